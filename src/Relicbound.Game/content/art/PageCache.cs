using System.Globalization;
using System.Numerics;
using System.Runtime.ExceptionServices;
using System.Text;
using Relicbound.Engine;

namespace Relicbound.Game.content.art;

/// <summary>
/// Packed texture pages kept on disk as PNG files with a small text manifest of the sprites, so a later
/// start decodes the pages instead of painting everything again. The manifest names the key (art version
/// and content) it was made for and is written last, through a temporary name, so a half-written cache
/// is never taken for a whole one. The art and the scenery each keep one in a folder of their own.
/// </summary>
/// <param name="manifestName">File name of the manifest.</param>
/// <param name="magic">First line of the manifest, naming the format.</param>
/// <param name="pageFile">Page files are named this, the page number and ".png".</param>
/// <param name="borders">Whether the sprites keep nine-slice borders.</param>
internal sealed class PageCache(string manifestName, string magic, string pageFile, bool borders)
{
    public string ManifestName { get; } = manifestName;

    /// <summary>Writes the pages and the manifest into <paramref name="folder"/> (created when missing).</summary>
    public void Save(string folder, string key, IReadOnlyList<TexturePage> pages, IEnumerable<Sprite> sprites)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(pages);
        ArgumentNullException.ThrowIfNull(sprites);
        Directory.CreateDirectory(folder);
        var manifest = Path.Combine(folder, ManifestName);
        if (File.Exists(manifest))
        {
            File.Delete(manifest);
        }

        var index = new Dictionary<TexturePage, int>();
        var sb = new StringBuilder();
        sb.Append(magic).Append('\n').Append("key\t").Append(Clean(key)).Append('\n');
        var files = new string[pages.Count];
        for (var i = 0; i < pages.Count; i++)
        {
            files[i] = string.Create(CultureInfo.InvariantCulture, $"{pageFile}{i}.png");
            index[pages[i]] = i;
            sb.Append(CultureInfo.InvariantCulture, $"page\t{i}\t{files[i]}\t{pages[i].Width}\t{pages[i].Height}\n");
        }

        // Encoding is most of the first start's cost after painting; the pages are independent.
        EachPage(pages.Count, i => ArtCache.WritePng(Path.Combine(folder, files[i]), pages[i].Image));
        foreach (var s in sprites)
        {
            if (!index.TryGetValue(s.Page, out var pi))
            {
                continue;
            }

            var r = s.PixelRect;
            sb.Append(CultureInfo.InvariantCulture, $"sprite\t{pi}\t{r.X:R}\t{r.Y:R}\t{r.Width:R}\t{r.Height:R}\t{s.Pivot.X:R}\t{s.Pivot.Y:R}\t{s.PixelsPerUnit:R}\t");
            if (borders)
            {
                var b = s.Border;
                sb.Append(CultureInfo.InvariantCulture, $"{b.X:R}\t{b.Y:R}\t{b.Z:R}\t{b.W:R}\t");
            }

            sb.Append(Clean(s.Name)).Append('\n');
        }

        // A name of its own, so two writers of the same cache never share a temporary file.
        var tmp = manifest + "." + Guid.NewGuid().ToString("N") + ".tmp";
        File.WriteAllText(tmp, sb.ToString(), new UTF8Encoding(false));
        File.Move(tmp, manifest, true);
    }

    /// <summary>
    /// The pages and sprites saved for <paramref name="key"/>, their pages named <paramref name="pageName"/>#n;
    /// null when there is no cache, it was made for another key, or any file is missing or damaged.
    /// </summary>
    public (Dictionary<string, Sprite> Sprites, List<TexturePage> Pages)? TryLoad(string folder, string key, string pageName)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            var manifest = Path.Combine(folder, ManifestName);
            if (!File.Exists(manifest))
            {
                return null;
            }

            var lines = File.ReadAllLines(manifest, Encoding.UTF8);
            if (lines.Length < 2 || lines[0] != magic || lines[1] != "key\t" + Clean(key))
            {
                return null;
            }

            var pageLines = new List<string[]>();
            var li = 2;
            for (; li < lines.Length && lines[li].StartsWith("page\t", StringComparison.Ordinal); li++)
            {
                var f = lines[li].Split('\t');
                if (f.Length != 5 || Int(f[1]) != pageLines.Count || !SafeFileName(f[2]))
                {
                    return null;
                }

                pageLines.Add(f);
            }

            var images = new ImageData?[pageLines.Count];
            EachPage(pageLines.Count, i => images[i] = ArtCache.ReadPng(Path.Combine(folder, pageLines[i][2])));
            var pages = new List<TexturePage>();
            for (var i = 0; i < images.Length; i++)
            {
                var img = images[i];
                if (img is null || img.Width != Int(pageLines[i][3]) || img.Height != Int(pageLines[i][4]))
                {
                    return null;
                }

                pages.Add(new TexturePage(string.Create(CultureInfo.InvariantCulture, $"{pageName}#{i}"), img));
            }

            var fields = borders ? 14 : 10;
            var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            for (; li < lines.Length; li++)
            {
                if (lines[li].Length == 0)
                {
                    continue;
                }

                var f = lines[li].Split('\t');
                if (f.Length != fields || f[0] != "sprite")
                {
                    return null;
                }

                var pi = Int(f[1]);
                if (pi < 0 || pi >= pages.Count)
                {
                    return null;
                }

                var rect = new Rect(Flt(f[2]), Flt(f[3]), Flt(f[4]), Flt(f[5]));
                if (rect.X < 0 || rect.Y < 0 || rect.XMax > pages[pi].Width || rect.YMax > pages[pi].Height)
                {
                    return null;
                }

                var border = borders ? new Vector4(Flt(f[9]), Flt(f[10]), Flt(f[11]), Flt(f[12])) : default;
                var name = f[fields - 1];
                sprites[name] = new Sprite(name, pages[pi], rect, new Vector2(Flt(f[6]), Flt(f[7])), Flt(f[8]), border);
            }

            return (sprites, pages);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Runs <paramref name="work"/> for every page in parallel; a fault comes out as itself, not wrapped.</summary>
    private static void EachPage(int count, Action<int> work)
    {
        try
        {
            Parallel.For(0, count, work);
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
        }
    }

    private static bool SafeFileName(string file) =>
        file.Length > 0 && file.IndexOfAny(['/', '\\']) < 0 && !file.Contains("..", StringComparison.Ordinal);

    private static string Clean(string s) => s.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ');

    private static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static float Flt(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
