using System.Runtime.InteropServices;
using Relicbound.Engine;
using SkiaSharp;

namespace Relicbound.Game.content.art;

/// <summary>
/// The art's cache of its packed pages (see <see cref="PageCache"/>), and the PNG form every page cache
/// writes: straight alpha on disk, premultiplied in memory.
/// </summary>
public static class ArtCache
{
    public const string ManifestName = "atlas.manifest";

    private static readonly PageCache s_cache = new(ManifestName, "relicbound-art 2", "page", borders: true);

    /// <summary>Writes the pages and the manifest into <paramref name="folder"/> (created when missing).</summary>
    public static void Save(string folder, string key, IReadOnlyList<TexturePage> pages, IEnumerable<Sprite> sprites) =>
        s_cache.Save(folder, key, pages, sprites);

    /// <summary>
    /// Loads the pages and sprites saved for <paramref name="key"/>; null when there is no cache, it was
    /// made for another key, or any file is missing or damaged.
    /// </summary>
    public static (Dictionary<string, Sprite> Sprites, List<TexturePage> Pages)? TryLoad(string folder, string key, string pageNamePrefix) =>
        s_cache.TryLoad(folder, key, pageNamePrefix);

    /// <summary>No cached page is anywhere near this size; a bigger file is refused without being read.</summary>
    public const int MaxPngBytes = 256 << 20;

    /// <summary>Writes a premultiplied image as an ordinary (straight-alpha) PNG, through a temporary name.</summary>
    public static void WritePng(string path, ImageData image) => WriteFileVia(path, EncodePng(image));

    /// <summary>A premultiplied image as the bytes of an ordinary (straight-alpha) PNG.</summary>
    public static byte[] EncodePng(ImageData image)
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
            return data.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>
    /// Writes a file whole under a temporary name of its own (so two writers never share one), then moves
    /// it into place; a write that fails (a full disk) removes its temporary file at once.
    /// </summary>
    internal static void WriteFileVia(string path, byte[] bytes)
    {
        var tmp = path + "." + Guid.NewGuid().ToString("N") + TempSuffix;
        try
        {
            File.WriteAllBytes(tmp, bytes);
            File.Move(tmp, path, true);
        }
        catch
        {
            try
            {
                File.Delete(tmp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }

            throw;
        }
    }

    /// <summary>The ending of a cache's temporary files.</summary>
    internal const string TempSuffix = ".tmp";

    /// <summary>Reads a PNG into a premultiplied image; null when it is missing, not a plain file of a sane size, or cannot be decoded.</summary>
    public static ImageData? ReadPng(string path)
    {
        var read = BoundedFile.Read(path, MaxPngBytes);
        return read.Ok ? DecodePng(read.Data!) : null;
    }

    /// <summary>
    /// The width and height a PNG's header gives, without decoding it; null when the bytes do not start
    /// like a PNG or give a size no page has.
    /// </summary>
    public static (int Width, int Height)? PngSize(ReadOnlySpan<byte> png)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        ReadOnlySpan<byte> ihdr = "IHDR"u8;
        if (png.Length < 24 || !png[..8].SequenceEqual(signature) || !png.Slice(12, 4).SequenceEqual(ihdr))
        {
            return null;
        }

        var w = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.Slice(16, 4));
        var h = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.Slice(20, 4));
        return w <= 0 || h <= 0 || w > 8192 || h > 8192 ? null : (w, h);
    }

    /// <summary>Decodes PNG bytes into a premultiplied image; null when they cannot be decoded.</summary>
    public static ImageData? DecodePng(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        using var skData = SKData.CreateCopy(png);
        using var codec = SKCodec.Create(skData);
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
}
