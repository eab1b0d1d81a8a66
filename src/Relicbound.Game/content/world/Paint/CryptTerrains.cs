/*
 * Paints the crypt's ground textures and pairs them with the edge settings of their TerrainStyle.
 * All is built once, when the class is initialised, but a style receives only the delegate that
 * Tex returns, so no texture is painted until that delegate is invoked. An invocation opens a
 * TextureBuilder, runs the paint callback and takes the image before the builder is disposed.
 * Within the callback Base colours the surface as a function of position, and Scatter then lays
 * marks over it.
 */
using Relicbound.Engine;
using Relicbound.Game.content.art;
using SkiaSharp;

namespace Relicbound.Game.content.world;

/// <summary>
/// The crypt's ground kinds: the worn flagstone floor (grey with a violet cast), drifts of bone dust, the
/// dark slab aisle the vaults are walked along, and the hidden vaults' floor whose joints glow violet.
/// </summary>
public static class CryptTerrains
{
    public const string Floor = "cfloor";
    public const string Dust = "cdust";
    public const string Aisle = "caisle";
    public const string HiddenFloor = "chfloor";

    public static IReadOnlyList<TerrainStyle> All { get; } = new[]
    {
        Flags(Floor, 0x5e586c, 0x504a60, 0x2e2a3a, glow: false),
        DustStyle(),
        Flags(Aisle, 0x4a4458, 0x413b50, 0x221e2c, glow: false, big: true),
        Flags(HiddenFloor, 0x3e3550, 0x342c46, 0x1a1426, glow: true),
    };

    private static SKColor Lerp(uint a, uint b, float t) => ArtColor.Mix(ArtColor.Rgb(a), ArtColor.Rgb(b), t);

    /// <summary>Irregular flagstones in offset rows with dark joints; the glowing kind has violet light in its joints.</summary>
    private static TerrainStyle Flags(string name, uint a, uint b, uint joint, bool glow, bool big = false) => new(name, Tex(name, tb =>
    {
        var k = big ? 1f : 1.5f;
        tb.Base((x, y) =>
        {
            var row = (int)MathF.Floor(y * k);
            // Odd rows shift by half a flag so the upright joints do not line up. With k at 1.5, x
            // = 1 gives 1.35 in an even row and 1.85 in an odd one.
            var sx = x * k * 0.9f + (row % 2) * 0.5f;
            var fx = sx - MathF.Floor(sx);
            var fy = y * k - row;
            var c = Lerp(a, b, tb.Noise.Sample(x, y) * 0.5f + 0.5f);
            // Masking column and row with 3 repeats the stone shades every four flags. A hash
            // ending in 75 lightens its flag by 0.25 * 0.12 = 0.03.
            c = ArtColor.Lighten(c, (EnvRandom.Hash((int)MathF.Floor(sx) & 3, row & 3) % 100 / 100f - 0.5f) * 0.12f + tb.Noise.Fine(x, y) * 0.03f);
            // Joints lie on the low edges of a flag and return early, so they skip the lit edge
            // below.
            if (fx < 0.035f || fy < 0.05f)
            {
                return glow ? ArtColor.Mix(ArtColor.Rgb(joint), ArtColor.Rgb(0x9a5af0), 0.55f) : ArtColor.Mix(ArtColor.Rgb(joint), c, 0.35f);
            }

            return fy > 0.92f ? ArtColor.Lighten(c, 0.03f) : c;
        });
        tb.Scatter(7, (cv, x, y, r) => cv.Line(x, y, x + r.Range(-8, 8), y + r.Range(4, 9), ArtColor.WithAlpha(ArtColor.Rgb(joint), 0.8f), 1f));
        if (glow)
        {
            tb.Scatter(4, (cv, x, y, r) => cv.Glow(Shapes.Circle(x, y, 2.5f), ArtColor.WithAlpha(ArtColor.Rgb(0xb48aff), 0.4f), 4, additive: true));
        }
    }))
    {
        Rim = ArtColor.Rgb(joint),
        RimWidth = 3,
        Lip = 1.5f,
        Outer = new SKColor(10, 6, 20, 80),
        OuterWidth = 3,
        Wobble = 0.06f,
        FullVariants = 2,
        Decal = (cv, r) =>
        {
            // A little bone or a pebble left on the flags.
            var x = r.Range(10, 35);
            var y = r.Range(10, 35);
            // With x and y between 10 and 35, the bone and its knobs stay within 4.5 to 40.5
            // across.
            cv.Line(x - 4, y, x + 4, y + 1, ArtColor.Rgb(0xcfc4a8), 2);
            cv.Dot(x - 4, y, 1.5f, ArtColor.Rgb(0xcfc4a8));
            cv.Dot(x + 4, y + 1, 1.5f, ArtColor.Rgb(0xcfc4a8));
        },
    };

    private static TerrainStyle DustStyle() => new(Dust, Tex(Dust, tb =>
    {
        tb.Base((x, y) => ArtColor.Lighten(Lerp(0x6e6878, 0x645e6e, tb.Noise.Sample(x, y) * 0.5f + 0.5f), tb.Noise.Fine(x, y) * 0.05f));
        tb.Scatter(24, (cv, x, y, r) => cv.Dot(x, y, r.Range(0.6f, 1.2f), ArtColor.WithAlpha(ArtColor.Rgb(r.Chance(0.5f) ? 0xd8cfb8u : 0x5a5260u), 0.8f)));
        tb.Scatter(6, (cv, x, y, r) =>
        {
            var a = r.Range(0, 180);
            // The shard is built centred on the origin so that turning it swings it about its own
            // middle.
            cv.Fill(Shapes.Transformed(Shapes.RoundRect(-5, -1, 10, 2, 1), x, y, a), ArtColor.Rgb(0xd8cfb8));
        });
    }))
    {
        Fade = 8,
        Wobble = 0.24f,
        FullVariants = 2,
    };

    private static Func<ImageData> Tex(string name, Action<TextureBuilder> paint) => () =>
    {
        using var tb = new TextureBuilder(name);
        paint(tb);
        return tb.ToImage();
    };
}
