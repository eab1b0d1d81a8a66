using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Relicbound.Engine;
using SkiaSharp;

namespace Relicbound.Game.content.art;

/// <summary>
/// Keeps packed texture pages on disk as PNG files with a small text manifest of the sprites, so a
/// second start decodes the pages instead of painting everything again. The manifest names the key
/// (art version and content) it was made for and is written last, so a half-written cache is never
/// taken for a whole one.
/// </summary>
public static class ArtCache
{
    public const string ManifestName = "atlas.manifest";
    private const string Magic = "relicbound-art 1";

    /// <summary>Writes the pages and the manifest into <paramref name="folder"/> (created when missing).</summary>
    public static void Save(string folder, string key, IReadOnlyList<TexturePage> pages, IEnumerable<Sprite> sprites)
    {
        ArgumentNullException.ThrowIfNull(pages);
        ArgumentNullException.ThrowIfNull(sprites);
        Directory.CreateDirectory(folder);
        var manifestPath = Path.Combine(folder, ManifestName);
        if (File.Exists(manifestPath))
        {
            File.Delete(manifestPath);
        }

        var pageIndex = new Dictionary<TexturePage, int>();
        var sb = new StringBuilder();
        sb.Append(Magic).Append('\n');
        sb.Append("key\t").Append(key.Replace('\n', ' ')).Append('\n');
        for (var i = 0; i < pages.Count; i++)
        {
            var file = string.Create(CultureInfo.InvariantCulture, $"page{i}.png");
            WritePng(Path.Combine(folder, file), pages[i].Image);
            pageIndex[pages[i]] = i;
            sb.Append(CultureInfo.InvariantCulture, $"page\t{i}\t{file}\t{pages[i].Width}\t{pages[i].Height}\n");
        }

        foreach (var s in sprites)
        {
            if (!pageIndex.TryGetValue(s.Page, out var pi))
            {
                continue;
            }

            var r = s.PixelRect;
            var b = s.Border;
            sb.Append(CultureInfo.InvariantCulture,
                $"sprite\t{pi}\t{r.X:R}\t{r.Y:R}\t{r.Width:R}\t{r.Height:R}\t{s.Pivot.X:R}\t{s.Pivot.Y:R}\t{s.PixelsPerUnit:R}\t{b.X:R}\t{b.Y:R}\t{b.Z:R}\t{b.W:R}\t");
            sb.Append(s.Name.Replace('\t', ' ').Replace('\n', ' ')).Append('\n');
        }

        // A name of its own, so two writers of the same cache never share a temporary file.
        var tmp = manifestPath + "." + Guid.NewGuid().ToString("N") + ".tmp";
        File.WriteAllText(tmp, sb.ToString(), new UTF8Encoding(false));
        File.Move(tmp, manifestPath, true);
    }

    /// <summary>
    /// Loads the pages and sprites saved for <paramref name="key"/>; null when there is no cache, it was
    /// made for another key, or any file is missing or damaged.
    /// </summary>
    public static (Dictionary<string, Sprite> Sprites, List<TexturePage> Pages)? TryLoad(string folder, string key, string pageNamePrefix)
    {
        try
        {
            var manifestPath = Path.Combine(folder, ManifestName);
            if (!File.Exists(manifestPath))
            {
                return null;
            }

            var lines = File.ReadAllLines(manifestPath, Encoding.UTF8);
            if (lines.Length < 2 || lines[0] != Magic || lines[1] != "key\t" + key.Replace('\n', ' '))
            {
                return null;
            }

            var pages = new List<TexturePage>();
            var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            for (var li = 2; li < lines.Length; li++)
            {
                var f = lines[li].Split('\t');
                if (f[0] == "page" && f.Length == 5)
                {
                    var file = f[2];
                    if (file.Contains('/', StringComparison.Ordinal) || file.Contains('\\', StringComparison.Ordinal) || file.Contains("..", StringComparison.Ordinal))
                    {
                        return null;
                    }

                    var img = ReadPng(Path.Combine(folder, file));
                    if (img is null || img.Width != Int(f[3]) || img.Height != Int(f[4]) || Int(f[1]) != pages.Count)
                    {
                        return null;
                    }

                    pages.Add(new TexturePage($"{pageNamePrefix}#{pages.Count}", img));
                }
                else if (f[0] == "sprite" && f.Length == 14)
                {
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

                    var name = f[13];
                    sprites[name] = new Sprite(name, pages[pi], rect, new Vector2(Flt(f[6]), Flt(f[7])), Flt(f[8]), new Vector4(Flt(f[9]), Flt(f[10]), Flt(f[11]), Flt(f[12])));
                }
                else if (lines[li].Length > 0)
                {
                    return null;
                }
            }

            return (sprites, pages);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Writes a premultiplied image as an ordinary (straight-alpha) PNG.</summary>
    public static void WritePng(string path, ImageData image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var straight = Unpremultiply(image.Pixels);
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(straight, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), image.Width * 4);
            // A light zlib level: these pages are mostly empty, and a fast first start matters more than bytes.
            using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, 3))
                ?? throw new InvalidOperationException("Skia could not encode a PNG.");
            // A name of its own, so two writers of the same cache never share a temporary file.
            var tmp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            using (var fs = File.Create(tmp))
            {
                data.SaveTo(fs);
            }

            File.Move(tmp, path, true);
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>Reads a PNG into a premultiplied image; null when it cannot be decoded.</summary>
    public static ImageData? ReadPng(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        using var stream = File.OpenRead(path);
        using var codec = SKCodec.Create(stream);
        if (codec is null)
        {
            return null;
        }

        var w = codec.Info.Width;
        var h = codec.Info.Height;
        if (w <= 0 || h <= 0 || w > 8192 || h > 8192)
        {
            return null;
        }

        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[w * h * 4];
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
            if (result != SKCodecResult.Success)
            {
                return null;
            }
        }
        finally
        {
            handle.Free();
        }

        Premultiply(bytes);
        return new ImageData(w, h, bytes);
    }

    /// <summary>
    /// Straight alpha from premultiplied, rounded so that <see cref="Premultiply"/> gives back exactly the
    /// same bytes (for every premultiplied value p ≤ a the pair of roundings is the identity).
    /// </summary>
    public static byte[] Unpremultiply(byte[] premultiplied)
    {
        ArgumentNullException.ThrowIfNull(premultiplied);
        var o = new byte[premultiplied.Length];
        for (var i = 0; i < premultiplied.Length; i += 4)
        {
            int a = premultiplied[i + 3];
            if (a == 0)
            {
                continue;
            }

            o[i + 3] = (byte)a;
            if (a == 255)
            {
                o[i] = premultiplied[i];
                o[i + 1] = premultiplied[i + 1];
                o[i + 2] = premultiplied[i + 2];
                continue;
            }

            var half = a / 2;
            o[i] = (byte)Math.Min(255, (premultiplied[i] * 255 + half) / a);
            o[i + 1] = (byte)Math.Min(255, (premultiplied[i + 1] * 255 + half) / a);
            o[i + 2] = (byte)Math.Min(255, (premultiplied[i + 2] * 255 + half) / a);
        }

        return o;
    }

    /// <summary>Premultiplies straight-alpha RGBA bytes in place (rounded to nearest).</summary>
    public static void Premultiply(byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        for (var i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255)
            {
                continue;
            }

            if (a == 0)
            {
                rgba[i] = 0;
                rgba[i + 1] = 0;
                rgba[i + 2] = 0;
                continue;
            }

            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    private static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static float Flt(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
