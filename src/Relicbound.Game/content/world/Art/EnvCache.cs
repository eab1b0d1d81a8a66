using System.Globalization;
using System.Numerics;
using System.Text;
using Relicbound.Engine;

namespace Relicbound.Game.content.world;

/// <summary>
/// Keeps the packed scenery pages on disk as PNG files with a text manifest of the sprites, so later
/// starts decode instead of painting. The manifest names the key it was made for and is written last
/// (through a temporary name), so a half-written cache is never taken for a whole one.
/// </summary>
public static class EnvCache
{
    public const string ManifestName = "env.manifest";
    private const string Magic = "relicbound-env 1";

    public static void Save(string folder, string key, IReadOnlyList<TexturePage> pages, IEnumerable<Sprite> sprites)
    {
        ArgumentNullException.ThrowIfNull(folder);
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
        sb.Append(Magic).Append('\n').Append("key\t").Append(Clean(key)).Append('\n');
        var files = new string[pages.Count];
        for (var i = 0; i < pages.Count; i++)
        {
            files[i] = string.Create(CultureInfo.InvariantCulture, $"env{i}.png");
            index[pages[i]] = i;
            sb.Append(CultureInfo.InvariantCulture, $"page\t{i}\t{files[i]}\t{pages[i].Width}\t{pages[i].Height}\n");
        }

        // Encoding is most of the first start's cost after painting; the pages are independent.
        Parallel.For(0, pages.Count, i => WritePng(Path.Combine(folder, files[i]), pages[i].Image));
        foreach (var s in sprites)
        {
            if (!index.TryGetValue(s.Page, out var pi))
            {
                continue;
            }

            var r = s.PixelRect;
            sb.Append(CultureInfo.InvariantCulture, $"sprite\t{pi}\t{r.X:R}\t{r.Y:R}\t{r.Width:R}\t{r.Height:R}\t{s.Pivot.X:R}\t{s.Pivot.Y:R}\t{s.PixelsPerUnit:R}\t");
            sb.Append(Clean(s.Name)).Append('\n');
        }

        // A name of its own, so two writers of the same cache never share a temporary file.
        var tmp = manifest + "." + Guid.NewGuid().ToString("N") + ".tmp";
        File.WriteAllText(tmp, sb.ToString(), new UTF8Encoding(false));
        File.Move(tmp, manifest, true);
    }

    /// <summary>The pages and sprites saved for <paramref name="key"/>, or null when missing, stale or damaged.</summary>
    public static (Dictionary<string, Sprite> Sprites, List<TexturePage> Pages)? TryLoad(string folder, string key, string pageName)
    {
        try
        {
            var manifest = Path.Combine(folder, ManifestName);
            if (!File.Exists(manifest))
            {
                return null;
            }

            var lines = File.ReadAllLines(manifest, Encoding.UTF8);
            if (lines.Length < 2 || lines[0] != Magic || lines[1] != "key\t" + Clean(key))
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
            Parallel.For(0, pageLines.Count, i => images[i] = ReadPng(Path.Combine(folder, pageLines[i][2])));
            var pages = new List<TexturePage>();
            for (var i = 0; i < images.Length; i++)
            {
                var img = images[i];
                if (img is null || img.Width != Int(pageLines[i][3]) || img.Height != Int(pageLines[i][4]))
                {
                    return null;
                }

                pages.Add(new TexturePage($"{pageName}#{i}", img));
            }

            var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            for (; li < lines.Length; li++)
            {
                if (lines[li].Length == 0)
                {
                    continue;
                }

                var f = lines[li].Split('\t');
                if (f.Length != 10 || f[0] != "sprite")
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

                sprites[f[9]] = new Sprite(f[9], pages[pi], rect, new Vector2(Flt(f[6]), Flt(f[7])), Flt(f[8]));
            }

            return (sprites, pages);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    // The PNG form of a page is the painted art's own: one encoder and one alpha conversion for both caches.

    /// <summary>Writes a premultiplied image as an ordinary straight-alpha PNG.</summary>
    public static void WritePng(string path, ImageData image) => art.ArtCache.WritePng(path, image);

    /// <summary>Reads a PNG into a premultiplied image; null when it cannot be decoded.</summary>
    public static ImageData? ReadPng(string path) => art.ArtCache.ReadPng(path);

    private static bool SafeFileName(string file) =>
        file.Length > 0 && file.IndexOfAny(['/', '\\']) < 0 && !file.Contains("..", StringComparison.Ordinal);

    private static string Clean(string s) => s.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ');

    private static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static float Flt(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
