using Relicbound.Game.shell;

namespace Relicbound.Game.Tests.Shell;

/// <summary>
/// The frozen save folders under Shell/Fixtures (see its README): two whole sets, and cases made of a
/// base set with a few of its files replaced, laid out as a data folder's save at test time.
/// </summary>
internal static class FrozenSaves
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "Shell", "Fixtures");

    // Each case and the set it is built on (null: a whole set of its own under "game_SaveData").
    private static readonly Dictionary<string, string?> s_bases = new(StringComparer.Ordinal)
    {
        ["legacy-layout"] = null,
        ["new-game"] = null,
        ["old-members"] = "legacy-layout",
        ["enhanced-charged"] = "new-game",
        ["corrupt-member"] = "new-game",
    };

    /// <summary>Lays the frozen save <paramref name="name"/> as the save folder of the data folder <paramref name="dataDir"/>.</summary>
    public static string Lay(string name, string dataDir)
    {
        var folder = Path.Combine(dataDir, SaveSystem.FolderName);
        Directory.CreateDirectory(folder);
        LayInto(name, folder);
        return folder;
    }

    private static void LayInto(string name, string folder)
    {
        if (!s_bases.TryGetValue(name, out var baseSet))
        {
            throw new ArgumentException("no frozen save named " + name, nameof(name));
        }

        if (baseSet is not null)
        {
            LayInto(baseSet, folder);
            Copy(Path.Combine(Root, name), folder);
            return;
        }

        Copy(Path.Combine(Root, name, SaveSystem.FolderName), folder);
        if (name == "new-game")
        {
            // The new game's 100 enhancement records are all free: the same bytes as a free record of the
            // legacy set, kept once.
            var free = Path.Combine(Root, "legacy-layout", SaveSystem.FolderName, "qianghua5.txt");
            for (var i = 0; i < 100; i++)
            {
                File.Copy(free, Path.Combine(folder, "qianghua" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".txt"), overwrite: true);
            }
        }
    }

    private static void Copy(string from, string to)
    {
        foreach (var f in Directory.GetFiles(from))
        {
            if (Path.GetExtension(f) == ".txt")
            {
                File.Copy(f, Path.Combine(to, Path.GetFileName(f)), overwrite: true);
            }
        }
    }
}
