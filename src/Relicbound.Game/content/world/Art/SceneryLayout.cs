using System.Globalization;
using System.Text;

namespace Relicbound.Game.content.world;

/// <summary>
/// Which scenery pictures each scene draws, and from that the page sets the scenery atlas packs them
/// into: scenes that share most of their pictures (the two daylight forest depths, the three hidden night
/// maps) form one group; a picture only one group draws goes on that group's pages, one several groups
/// draw goes on shared pages, and one no scene draws on pages of its own at the end. A scene then draws
/// from its group's pages and the shared ones only, so few pages sit on the graphics card for it and its
/// sprites seldom switch textures. The shipped table (scenery-layout.txt) is written from the scenes as
/// they build by the scenery layout test; a picture it does not know is packed with the unused ones.
/// </summary>
public sealed class SceneryLayout
{
    private const string ResourceName = "Relicbound.Game.content.world.Art.scenery-layout.txt";

    // Two scenes are one group when they share at least this part of the smaller one's pictures.
    private const double GroupOverlap = 0.5;

    private readonly Dictionary<string, int> _setOf = new(StringComparer.Ordinal);

    public SceneryLayout(IReadOnlyDictionary<int, IReadOnlyCollection<string>> scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        Scenes = scenes;
        var indices = scenes.Where(kv => kv.Value.Count > 0).Select(kv => kv.Key).Order().ToArray();
        var group = new int[indices.Length];
        for (var i = 0; i < group.Length; i++)
        {
            group[i] = i;
        }

        int Root(int i) => group[i] == i ? i : group[i] = Root(group[i]);
        for (var a = 0; a < indices.Length; a++)
        {
            for (var b = a + 1; b < indices.Length; b++)
            {
                var sa = scenes[indices[a]];
                var sb = scenes[indices[b]];
                var small = sa.Count <= sb.Count ? sa : sb;
                var large = ReferenceEquals(small, sa) ? sb : sa;
                var common = small.Count(large.Contains);
                if (common >= GroupOverlap * small.Count)
                {
                    group[Root(b)] = Root(a);
                }
            }
        }

        // Groups numbered by their lowest scene index.
        var number = new Dictionary<int, int>();
        var groupOfScene = new Dictionary<int, int>();
        for (var i = 0; i < indices.Length; i++)
        {
            var r = Root(i);
            if (!number.TryGetValue(r, out var n))
            {
                n = number.Count;
                number[r] = n;
            }

            groupOfScene[indices[i]] = n;
        }

        Groups = number.Count;
        var groupsOf = new Dictionary<string, HashSet<int>>(StringComparer.Ordinal);
        foreach (var scene in indices)
        {
            foreach (var p in scenes[scene])
            {
                if (!groupsOf.TryGetValue(p, out var set))
                {
                    set = new HashSet<int>();
                    groupsOf[p] = set;
                }

                set.Add(groupOfScene[scene]);
            }
        }

        foreach (var (p, set) in groupsOf)
        {
            _setOf[p] = set.Count == 1 ? set.First() : SharedSet;
        }
    }

    /// <summary>The pictures each scene draws, by scene index.</summary>
    public IReadOnlyDictionary<int, IReadOnlyCollection<string>> Scenes { get; }

    /// <summary>Groups of scenes that share their pages.</summary>
    public int Groups { get; }

    /// <summary>The page set of pictures several groups draw.</summary>
    public int SharedSet => Groups;

    /// <summary>The page set of pictures no scene draws.</summary>
    public int UnusedSet => Groups + 1;

    /// <summary>The table the game ships, read once.</summary>
    public static SceneryLayout Shipped => s_shipped.Value;

    private static readonly Lazy<SceneryLayout> s_shipped = new(() =>
    {
        using var stream = typeof(SceneryLayout).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException("The scenery layout table is not built into the game.");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return Parse(reader.ReadToEnd());
    });

    /// <summary>The page set of a picture: its group's, the shared one, or the unused one.</summary>
    public int SetOf(string picture) => _setOf.TryGetValue(picture, out var s) ? s : UnusedSet;

    /// <summary>
    /// Reads a table: "scene N" lines, each followed by the names of the pictures that scene draws, one
    /// to a line; blank lines and lines starting with '#' are skipped.
    /// </summary>
    public static SceneryLayout Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var scenes = new Dictionary<int, IReadOnlyCollection<string>>();
        HashSet<string>? current = null;
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            if (line.StartsWith("scene ", StringComparison.Ordinal))
            {
                var index = int.Parse(line.AsSpan(6), NumberStyles.Integer, CultureInfo.InvariantCulture);
                current = new HashSet<string>(StringComparer.Ordinal);
                if (!scenes.TryAdd(index, current))
                {
                    throw new FormatException($"Scenery layout line {lineNo}: scene {index} listed twice.");
                }

                continue;
            }

            if (current is null)
            {
                throw new FormatException($"Scenery layout line {lineNo}: a picture before any scene.");
            }

            current.Add(line);
        }

        return new SceneryLayout(scenes);
    }

    /// <summary>The table as <see cref="Parse"/> reads it: scenes in index order, pictures in name order.</summary>
    public static string Format(IReadOnlyDictionary<int, IReadOnlyCollection<string>> scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        var sb = new StringBuilder();
        sb.Append("# The scenery pictures each scene draws, by scene index: the scenery atlas packs the pictures of\n");
        sb.Append("# scenes that share most of them onto pages of their own. Written by SceneryLayoutTests from the\n");
        sb.Append("# scenes as they build (RELICBOUND_WRITE_SCENERY_LAYOUT=1); do not edit by hand.\n");
        foreach (var index in scenes.Keys.Order())
        {
            sb.Append(CultureInfo.InvariantCulture, $"scene {index}\n");
            foreach (var p in scenes[index].Order(StringComparer.Ordinal))
            {
                sb.Append(p).Append('\n');
            }
        }

        return sb.ToString();
    }
}
