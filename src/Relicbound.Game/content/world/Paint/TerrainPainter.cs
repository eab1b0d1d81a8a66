using System.Numerics;
using Relicbound.Engine;
using SkiaSharp;

namespace Relicbound.Game.content.world;

/// <summary>
/// How one ground kind looks: a texture that repeats every two world units, decorations for some of
/// the full tiles, and how its edge meets the ground below (a rim inside, a band outside such as foam
/// or a soft shadow, a thicker lip on edges that face the viewer).
/// </summary>
public sealed class TerrainStyle
{
    public TerrainStyle(string name, Func<ImageData> texture)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }

    /// <summary>Paints the 2×2-unit repeating texture (<see cref="TerrainPainter.TexturePixels"/> square).</summary>
    public Func<ImageData> Texture { get; }

    /// <summary>Extra decoration of full-tile variants 1 and up, in design pixels 0–45 of one tile.</summary>
    public Action<EnvCanvas, EnvRandom>? Decal { get; init; }

    /// <summary>Full-tile variants per tile position (variant 0 is the plain texture).</summary>
    public int FullVariants { get; init; } = 3;

    public SKColor Rim { get; init; } = SKColors.Transparent;

    /// <summary>Width of the rim in design pixels.</summary>
    public float RimWidth { get; init; }

    /// <summary>How much wider the rim gets on edges that face the viewer (the terrain lies above them).</summary>
    public float Lip { get; init; }

    public SKColor Outer { get; init; } = SKColors.Transparent;

    public float OuterWidth { get; init; }

    /// <summary>Amplitude of the wobble of the edge (fraction of a tile).</summary>
    public float Wobble { get; init; } = 0.16f;

    /// <summary>Overall opacity of the ground kind (shallow water lies over the sea).</summary>
    public float Opacity { get; init; } = 1f;

    /// <summary>Width in design pixels over which the edge fades instead of a crisp cut (0 = crisp).</summary>
    public float Fade { get; init; }
}

/// <summary>
/// Paints ground tiles for corner-based tilemaps. A cell's four corners each either have the ground
/// kind or not (16 cases); the edge runs where the bilinear blend of the corners, plus a wobble that
/// repeats every two units, crosses one half. Because both the blend and the wobble agree along shared
/// cell edges, neighbouring tiles join without seams. Each case comes in the four positions of the
/// 2×2-unit texture, chosen by the cell's parity.
/// </summary>
public static class TerrainPainter
{
    /// <summary>Texture pixels per world unit of the ground (twice the screen scale).</summary>
    public const int Ppu = 90;

    /// <summary>Pixels of a tile side.</summary>
    public const int TilePixels = Ppu;

    /// <summary>Pixels of the repeating texture side (two units).</summary>
    public const int TexturePixels = Ppu * 2;

    /// <summary>Sprite name of a tile: ground kind, cell parity and case (15 = full, with its variant).</summary>
    public static string TileName(string terrain, int px, int py, int corners, int variant = 0) =>
        corners == 15
            ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"t/{terrain}/{px}{py}/f{variant}")
            : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"t/{terrain}/{px}{py}/{corners}");

    /// <summary>All tiles of a ground kind: 4 positions × (14 edge cases + the full variants).</summary>
    public static List<EnvPicture> Paint(TerrainStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        var tex = style.Texture();
        if (tex.Width != TexturePixels || tex.Height != TexturePixels)
        {
            throw new InvalidOperationException($"Ground texture {style.Name} must be {TexturePixels} pixels square.");
        }

        var noise = new TorusNoise(EnvRandom.Hash(style.Name));
        var field = new float[TexturePixels * TexturePixels];
        for (var y = 0; y < TexturePixels; y++)
        {
            for (var x = 0; x < TexturePixels; x++)
            {
                // Texture rows run from the top; world y runs up.
                var wx = (x + 0.5f) / Ppu;
                var wy = 2f - (y + 0.5f) / Ppu;
                field[y * TexturePixels + x] = noise.Sample(wx, wy);
            }
        }

        var list = new List<EnvPicture>();
        var pivot = new Vector2(0.5f, 0.5f);
        for (var px = 0; px < 2; px++)
        {
            for (var py = 0; py < 2; py++)
            {
                for (var c = 1; c < 15; c++)
                {
                    list.Add(new EnvPicture(TileName(style.Name, px, py, c), Edge(style, tex, field, px, py, c), pivot, Ppu, true));
                }

                for (var v = 0; v < style.FullVariants; v++)
                {
                    var img = Crop(tex, px, py, style.Opacity);
                    if (v > 0 && style.Decal is { } decal)
                    {
                        img = Decorate(img, decal, new EnvRandom(EnvRandom.Hash(px * 7 + v, py * 13 + v, EnvRandom.Hash(style.Name))));
                    }

                    list.Add(new EnvPicture(TileName(style.Name, px, py, 15, v), img, pivot, Ppu, true));
                }
            }
        }

        return list;
    }

    private static ImageData Crop(ImageData tex, int px, int py, float opacity)
    {
        var img = new ImageData(TilePixels, TilePixels);
        var ox = px * TilePixels;
        var oy = (1 - py) * TilePixels;
        for (var y = 0; y < TilePixels; y++)
        {
            Buffer.BlockCopy(tex.Pixels, ((oy + y) * TexturePixels + ox) * 4, img.Pixels, y * TilePixels * 4, TilePixels * 4);
        }

        if (opacity < 1)
        {
            var p = img.Pixels;
            for (var i = 0; i < p.Length; i++)
            {
                p[i] = (byte)MathF.Round(p[i] * opacity);
            }
        }

        return img;
    }

    private static ImageData Decorate(ImageData img, Action<EnvCanvas, EnvRandom> decal, EnvRandom r)
    {
        using var cv = new EnvCanvas(0, 0, 45, 45, TilePixels / 45f);
        cv.DrawPixels(img);
        decal(cv, r);
        return cv.ToImage();
    }

    private static ImageData Edge(TerrainStyle s, ImageData tex, float[] field, int px, int py, int corners)
    {
        float c00 = corners & 1, c10 = (corners >> 1) & 1, c01 = (corners >> 2) & 1, c11 = (corners >> 3) & 1;
        var img = new ImageData(TilePixels, TilePixels);
        var o = img.Pixels;
        var t = tex.Pixels;
        var designPerUnit = 45f;
        var rimC = s.Rim;
        var outC = s.Outer;
        var w = s.Wobble;
        for (var iy = 0; iy < TilePixels; iy++)
        {
            for (var ix = 0; ix < TilePixels; ix++)
            {
                var u = (ix + 0.5f) / TilePixels;
                var v = 1f - (iy + 0.5f) / TilePixels;
                var f = c00 * (1 - u) * (1 - v) + c10 * u * (1 - v) + c01 * (1 - u) * v + c11 * u * v;
                var fx = (c10 - c00) * (1 - v) + (c11 - c01) * v;
                var fy = (c01 - c00) * (1 - u) + (c11 - c10) * u;
                var tx = px * TilePixels + ix;
                var ty = (1 - py) * TilePixels + iy;
                var n = field[ty * TexturePixels + tx];
                var ngx = (field[ty * TexturePixels + Wrap(tx + 1)] - field[ty * TexturePixels + Wrap(tx - 1)]) * Ppu * 0.5f;
                var ngy = (field[Wrap(ty - 1) * TexturePixels + tx] - field[Wrap(ty + 1) * TexturePixels + tx]) * Ppu * 0.5f;
                var F = f + w * n;
                var gx = fx + w * ngx;
                var gy = fy + w * ngy;
                var gl = MathF.Max(MathF.Sqrt(gx * gx + gy * gy), 0.6f);
                var d = (F - 0.5f) / gl * designPerUnit; // design pixels inside the edge
                var ny = gy / gl;
                float aIn;
                if (s.Fade > 0)
                {
                    aIn = SmoothStep(-s.Fade * 0.5f, s.Fade * 0.5f, d);
                }
                else
                {
                    aIn = Math.Clamp(d * 2 + 0.5f, 0, 1);
                }

                var ti = (ty * TexturePixels + tx) * 4;
                float r = t[ti], g = t[ti + 1], b = t[ti + 2], a = t[ti + 3];
                // The texture is premultiplied; work in straight colour for the blends.
                if (a > 0)
                {
                    r = r * 255 / a;
                    g = g * 255 / a;
                    b = b * 255 / a;
                }

                a /= 255f;
                if (s.RimWidth > 0 && aIn > 0)
                {
                    var rw = s.RimWidth * (1 + s.Lip * MathF.Max(0, ny));
                    var k = Math.Clamp((rw - d) * 2 + 0.5f, 0, 1) * (rimC.Alpha / 255f);
                    r += (rimC.Red - r) * k;
                    g += (rimC.Green - g) * k;
                    b += (rimC.Blue - b) * k;
                }

                a *= aIn * s.Opacity;
                float oa = 0, orr = 0, og = 0, ob = 0;
                if (s.OuterWidth > 0 && d < 0.5f)
                {
                    var depth = -d;
                    oa = Math.Clamp(1 - depth / s.OuterWidth, 0, 1) * (outC.Alpha / 255f);
                    orr = outC.Red;
                    og = outC.Green;
                    ob = outC.Blue;
                }

                // Ground over the outer band.
                var fa = a + oa * (1 - a);
                var oi = (iy * TilePixels + ix) * 4;
                if (fa <= 0)
                {
                    continue;
                }

                var pr = r * a + orr * oa * (1 - a);
                var pg = g * a + og * oa * (1 - a);
                var pb = b * a + ob * oa * (1 - a);
                o[oi] = (byte)Math.Clamp(MathF.Round(pr), 0, 255);
                o[oi + 1] = (byte)Math.Clamp(MathF.Round(pg), 0, 255);
                o[oi + 2] = (byte)Math.Clamp(MathF.Round(pb), 0, 255);
                o[oi + 3] = (byte)Math.Clamp(MathF.Round(fa * 255), 0, 255);
            }
        }

        return img;
    }

    private static int Wrap(int i) => ((i % TexturePixels) + TexturePixels) % TexturePixels;

    private static float SmoothStep(float a, float b, float x)
    {
        var k = Math.Clamp((x - a) / (b - a), 0, 1);
        return k * k * (3 - 2 * k);
    }
}

/// <summary>Smooth value noise that repeats every two world units in x and y (values about −1 to 1).</summary>
public sealed class TorusNoise
{
    private readonly float[] _a;
    private readonly float[] _b;
    private const int A = 6;
    private const int B = 14;

    public TorusNoise(uint seed)
    {
        var r = new EnvRandom(seed);
        _a = new float[A * A];
        _b = new float[B * B];
        for (var i = 0; i < _a.Length; i++)
        {
            _a[i] = r.Range(-1, 1);
        }

        for (var i = 0; i < _b.Length; i++)
        {
            _b[i] = r.Range(-1, 1);
        }
    }

    /// <summary>Noise at world position (x, y) (any value; it wraps every two units).</summary>
    public float Sample(float x, float y) => Lattice(_a, A, x, y) * 0.75f + Lattice(_b, B, x, y) * 0.25f;

    /// <summary>Only the coarse octave (for large colour patches).</summary>
    public float Coarse(float x, float y) => Lattice(_a, A, x, y);

    public float Fine(float x, float y) => Lattice(_b, B, x, y);

    private static float Lattice(float[] g, int n, float x, float y)
    {
        var fx = x / 2f * n;
        var fy = y / 2f * n;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        float At(int i, int j) => g[(((j % n) + n) % n) * n + (((i % n) + n) % n)];
        var a = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * tx;
        var b = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * tx;
        return a + (b - a) * ty;
    }
}

/// <summary>
/// Builds a 2×2-unit repeating ground texture: a per-pixel base from noise, then decorations painted
/// nine times (shifted by the period) so anything crossing an edge reappears on the other side.
/// </summary>
public sealed class TextureBuilder : IDisposable
{
    /// <summary>Design pixels of the period (two units at 45 per unit).</summary>
    public const float Period = 90f;

    private readonly EnvCanvas _cv;

    public TextureBuilder(string seed)
    {
        Noise = new TorusNoise(EnvRandom.Hash(seed + "/tex"));
        Random = new EnvRandom(seed + "/decals");
        _cv = new EnvCanvas(0, 0, Period, Period, TerrainPainter.TexturePixels / Period);
    }

    public TorusNoise Noise { get; }

    public EnvRandom Random { get; }

    public EnvCanvas Canvas => _cv;

    /// <summary>Fills every pixel from (x, y in world units 0–2, y up) → colour.</summary>
    public void Base(Func<float, float, SKColor> colour)
    {
        ArgumentNullException.ThrowIfNull(colour);
        var n = TerrainPainter.TexturePixels;
        var bytes = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var c = colour((x + 0.5f) / TerrainPainter.Ppu, 2f - (y + 0.5f) / TerrainPainter.Ppu);
                var i = (y * n + x) * 4;
                var a = c.Alpha / 255f;
                bytes[i] = (byte)(c.Red * a);
                bytes[i + 1] = (byte)(c.Green * a);
                bytes[i + 2] = (byte)(c.Blue * a);
                bytes[i + 3] = c.Alpha;
            }
        }

        _cv.DrawPixels(new ImageData(n, n, bytes));
    }

    /// <summary>Paints <paramref name="paint"/> at the nine shifts of the period (design pixels, y up).</summary>
    public void Wrapped(Action<EnvCanvas> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                _cv.Canvas.Save();
                _cv.Canvas.Translate(dx * Period, dy * Period);
                paint(_cv);
                _cv.Canvas.Restore();
            }
        }
    }

    /// <summary>Scatters <paramref name="count"/> decorations at random points of the period, wrapped.</summary>
    public void Scatter(int count, Action<EnvCanvas, float, float, EnvRandom> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        for (var i = 0; i < count; i++)
        {
            var x = Random.Range(0, Period);
            var y = Random.Range(0, Period);
            var seed = Random.NextUInt();
            Wrapped(cv => paint(cv, x, y, new EnvRandom(seed)));
        }
    }

    public ImageData ToImage() => _cv.ToImage();

    public void Dispose() => _cv.Dispose();
}
