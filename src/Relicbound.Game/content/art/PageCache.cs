using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Runtime.ExceptionServices;
using System.Security.Cryptography;
using System.Text;
using Relicbound.Engine;

namespace Relicbound.Game.content.art;

/// <summary>
/// Packed texture pages kept on disk as PNG files with a small text manifest of the sprites, so a later
/// start decodes the pages instead of painting everything again. The manifest names the key (art version
/// and content) it was made for, how many pages and sprites it lists, the hash of every page file, and
/// ends with the hash of everything before that line; it is written last, through a temporary name. So a
/// cache is trusted only as a whole: a manifest cut anywhere (even at a line's end), a page that changed
/// or a count that does not match is painted over, never half used. The art and the scenery each keep
/// one in a folder of their own.
/// </summary>
/// <param name="manifestName">File name of the manifest.</param>
/// <param name="magic">First line of the manifest, naming the format.</param>
/// <param name="pageFile">Page files are named this, the page number and ".png".</param>
/// <param name="borders">Whether the sprites keep nine-slice borders.</param>
internal sealed class PageCache(string manifestName, string magic, string pageFile, bool borders)
{
    /// <summary>A manifest is a few hundred kilobytes; a file far bigger is not one.</summary>
    private const int MaxManifestBytes = 32 << 20;

    /// <summary>A temporary file this old was left by a start that was killed while it wrote the cache.</summary>
    internal static readonly TimeSpan StaleTemp = TimeSpan.FromMinutes(5);

    public string ManifestName { get; } = manifestName;

    /// <summary>
    /// Writes the pages and the manifest into <paramref name="folder"/> (created when missing); from then on
    /// the pages can drop their pixels and read them back from their files.
    /// </summary>
    public void Save(string folder, string key, IReadOnlyList<TexturePage> pages, IEnumerable<Sprite> sprites)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(pages);
        ArgumentNullException.ThrowIfNull(sprites);
        Directory.CreateDirectory(folder);
        SweepStaleTemps(folder);
        var manifest = Path.Combine(folder, ManifestName);
        if (File.Exists(manifest))
        {
            File.Delete(manifest);
        }

        var index = new Dictionary<TexturePage, int>();
        var files = new string[pages.Count];
        var hashes = new string[pages.Count];
        for (var i = 0; i < pages.Count; i++)
        {
            files[i] = string.Create(CultureInfo.InvariantCulture, $"{pageFile}{i}.png");
            index[pages[i]] = i;
        }

        // Encoding is most of the first start's cost after painting; the pages are independent.
        EachPage(pages.Count, i =>
        {
            var png = ArtCache.EncodePng(pages[i].Image);
            hashes[i] = Hash(png);
            ArtCache.WriteFileVia(Path.Combine(folder, files[i]), png);
        });

        var lines = new StringBuilder();
        var count = 0;
        foreach (var s in sprites)
        {
            if (!index.TryGetValue(s.Page, out var pi))
            {
                continue;
            }

            var r = s.PixelRect;
            lines.Append(CultureInfo.InvariantCulture, $"sprite\t{pi}\t{r.X:R}\t{r.Y:R}\t{r.Width:R}\t{r.Height:R}\t{s.Pivot.X:R}\t{s.Pivot.Y:R}\t{s.PixelsPerUnit:R}\t");
            if (borders)
            {
                var b = s.Border;
                lines.Append(CultureInfo.InvariantCulture, $"{b.X:R}\t{b.Y:R}\t{b.Z:R}\t{b.W:R}\t");
            }

            lines.Append(Clean(s.Name)).Append('\n');
            count++;
        }

        // From now on each page can be read back from its file, so the host need not keep its pixels.
        for (var i = 0; i < pages.Count; i++)
        {
            var file = Path.Combine(folder, files[i]);
            var hash = hashes[i];
            pages[i].SetReloadSource(() => ReadPage(file, hash));
        }

        var sb = new StringBuilder();
        sb.Append(magic).Append('\n').Append("key\t").Append(Clean(key)).Append('\n');
        sb.Append(CultureInfo.InvariantCulture, $"count\t{pages.Count}\t{count}\n");
        for (var i = 0; i < pages.Count; i++)
        {
            sb.Append(CultureInfo.InvariantCulture, $"page\t{i}\t{files[i]}\t{pages[i].Width}\t{pages[i].Height}\t{hashes[i]}\n");
        }

        sb.Append(lines);
        var body = sb.ToString();
        sb.Append("end\t").Append(Hash(Encoding.UTF8.GetBytes(body))).Append('\n');
        ArtCache.WriteFileVia(manifest, new UTF8Encoding(false).GetBytes(sb.ToString()));
    }

    /// <summary>
    /// The pages and sprites saved for <paramref name="key"/>, their pages named <paramref name="pageName"/>#n;
    /// null when there is no cache, it was made for another key, or it does not match its manifest as a whole.
    /// </summary>
    public (Dictionary<string, Sprite> Sprites, List<TexturePage> Pages)? TryLoad(string folder, string key, string pageName)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            SweepStaleTemps(folder);
            var read = BoundedFile.Read(Path.Combine(folder, ManifestName), MaxManifestBytes);
            if (!read.Ok)
            {
                return null;
            }

            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(read.Data!);

            // The last line is the hash of everything before it: a manifest cut anywhere is refused.
            var endAt = text.LastIndexOf("end\t", StringComparison.Ordinal);
            if (endAt < 0 || (endAt > 0 && text[endAt - 1] != '\n') || text[endAt..] != "end\t" + Hash(Encoding.UTF8.GetBytes(text[..endAt])) + "\n")
            {
                return null;
            }

            var lines = text[..endAt].Split('\n');
            if (lines.Length < 4 || lines[0] != magic || lines[1] != "key\t" + Clean(key) || lines[^1].Length != 0)
            {
                return null;
            }

            var counts = lines[2].Split('\t');
            if (counts.Length != 3 || counts[0] != "count")
            {
                return null;
            }

            var pageCount = Int(counts[1]);
            var spriteCount = Int(counts[2]);
            if (pageCount < 0 || lines.Length != 3 + pageCount + spriteCount + 1)
            {
                return null;
            }

            var pageLines = new List<string[]>();
            for (var li = 3; li < 3 + pageCount; li++)
            {
                var f = lines[li].Split('\t');
                if (f.Length != 6 || f[0] != "page" || Int(f[1]) != pageLines.Count || !SafeFileName(f[2]))
                {
                    return null;
                }

                pageLines.Add(f);
            }

            // Each page file is checked against its hash and its header against the manifest now; its
            // pixels are decoded only when someone wants them (a headless run never does).
            var sizes = new (int W, int H)?[pageLines.Count];
            EachPage(pageLines.Count, i =>
            {
                var png = BoundedFile.Read(Path.Combine(folder, pageLines[i][2]), ArtCache.MaxPngBytes);
                sizes[i] = png.Ok && Hash(png.Data!) == pageLines[i][5] ? ArtCache.PngSize(png.Data!) : null;
            });
            for (var i = 0; i < sizes.Length; i++)
            {
                if (sizes[i] is not { } sz || sz.W != Int(pageLines[i][3]) || sz.H != Int(pageLines[i][4]))
                {
                    return null;
                }
            }

            var fields = borders ? 14 : 10;
            var entries = new List<(int Page, Rect Rect, Vector2 Pivot, float Ppu, Vector4 Border, string Name)>(spriteCount);
            var margins = new int[pageLines.Count];
            Array.Fill(margins, int.MaxValue);
            for (var li = 3 + pageCount; li < lines.Length - 1; li++)
            {
                var f = lines[li].Split('\t');
                if (f.Length != fields || f[0] != "sprite")
                {
                    return null;
                }

                var pi = Int(f[1]);
                if (pi < 0 || pi >= pageLines.Count)
                {
                    return null;
                }

                var (pw, ph) = sizes[pi]!.Value;
                var rect = new Rect(Flt(f[2]), Flt(f[3]), Flt(f[4]), Flt(f[5]));
                if (rect.X < 0 || rect.Y < 0 || rect.XMax > pw || rect.YMax > ph)
                {
                    return null;
                }

                var margin = (int)MathF.Floor(MathF.Min(MathF.Min(rect.X, rect.Y), MathF.Min(pw - rect.XMax, ph - rect.YMax)));
                margins[pi] = Math.Min(margins[pi], margin);
                var border = borders ? new Vector4(Flt(f[9]), Flt(f[10]), Flt(f[11]), Flt(f[12])) : default;
                entries.Add((pi, rect, new Vector2(Flt(f[6]), Flt(f[7])), Flt(f[8]), border, f[fields - 1]));
            }

            var pages = new List<TexturePage>();
            for (var i = 0; i < sizes.Length; i++)
            {
                var file = Path.Combine(folder, pageLines[i][2]);
                var hash = pageLines[i][5];
                var (pw, ph) = sizes[i]!.Value;
                pages.Add(new TexturePage(string.Create(CultureInfo.InvariantCulture, $"{pageName}#{i}"), pw, ph, () => ReadPage(file, hash), margins[i] == int.MaxValue ? 0 : margins[i]));
            }

            var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var e in entries)
            {
                if (!sprites.TryAdd(e.Name, new Sprite(e.Name, pages[e.Page], e.Rect, e.Pivot, e.Ppu, e.Border)))
                {
                    return null;
                }
            }

            return sprites.Count == spriteCount ? (sprites, pages) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// The pixels of a page file, or null when the file is gone or is no longer the one the manifest (or
    /// the writer) named: a page is never filled from a file that changed under a running game.
    /// </summary>
    private static ImageData? ReadPage(string file, string hash)
    {
        try
        {
            var png = BoundedFile.Read(file, ArtCache.MaxPngBytes);
            return png.Ok && Hash(png.Data!) == hash ? ArtCache.DecodePng(png.Data!) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Removes temporary files a killed start left in the cache folder. Only old ones: a young one may be
    /// another start's write under way.
    /// </summary>
    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Compared with the files' own write times, which the file system stamps by the device clock; no game rule reads it.")]
    internal static void SweepStaleTemps(string folder)
    {
        try
        {
            if (!Directory.Exists(folder))
            {
                return;
            }

            var before = DateTime.UtcNow - StaleTemp;
            foreach (var tmp in Directory.EnumerateFiles(folder, "*" + ArtCache.TempSuffix))
            {
                if (File.GetLastWriteTimeUtc(tmp) < before)
                {
                    File.Delete(tmp);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache folder that cannot be cleaned only keeps a few stray bytes.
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

    private static string Hash(byte[] data) => Convert.ToHexStringLower(SHA256.HashData(data));

    private static bool SafeFileName(string file) =>
        file.Length > 0 && file.IndexOfAny(['/', '\\']) < 0 && !file.Contains("..", StringComparison.Ordinal);

    private static string Clean(string s) => s.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ');

    private static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static float Flt(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
