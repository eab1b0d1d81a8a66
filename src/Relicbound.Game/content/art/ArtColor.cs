using System.Text;
using SkiaSharp;

namespace Relicbound.Game.content.art;

/// <summary>
/// One material's three cel tones: the lit side, the base and the side away from the light, and how
/// much of the shadow tone its outline takes.
/// </summary>
public readonly record struct Tones(SKColor Light, SKColor Base, SKColor Shadow)
{
    /// <summary>Share of the shadow tone in the outlines of figures (hero, gear, icons, effects, enemies).</summary>
    public const float FigureInk = 0.18f;

    /// <summary>Share of the shadow tone in the outlines of scenery: its edges carry a little more of their hue.</summary>
    public const float SceneryInk = 0.2f;

    /// <summary>How much of <see cref="Shadow"/> the outline colour takes.</summary>
    public float InkWeight { get; init; } = FigureInk;

    /// <summary>The outline colour for this material: very dark, with a trace of its hue so edges are not grey.</summary>
    public SKColor Ink => ArtColor.Mix(ArtColor.InkBase, Shadow, InkWeight);

    /// <summary>Figure tones from one base colour: the light leans warm and bright, the shadow cool and dark.</summary>
    public static Tones From(SKColor baseColour, float lightLift = 0.14f, float shadowDrop = 0.17f)
    {
        baseColour.ToHsl(out var h, out var s, out var l);
        return Derive(h, s, l, baseColour, lightLift, shadowDrop, 14, 1.08f, FigureInk);
    }

    /// <summary>Figure tones of the colour with hue, saturation and lightness in 0–360 and 0–100.</summary>
    public static Tones Hsl(float h, float s, float l) => From(ArtColor.Hsl(h, s, l));

    /// <summary>
    /// Figure tones worked out from the hue, saturation and lightness numbers themselves rather than from
    /// the base colour they round to (the enemies' palettes are numbers, and their looks were tuned so).
    /// </summary>
    public static Tones FromHsl(float h, float s, float l) => Derive(h, s, l, ArtColor.Hsl(h, s, l), 0.14f, 0.17f, 14, 1.08f, FigureInk);

    /// <summary>Scenery tones from one base colour: a softer light than the figures', a cooler shadow.</summary>
    public static Tones Scenery(SKColor baseColour, float lightLift = 0.12f, float shadowDrop = 0.16f)
    {
        baseColour.ToHsl(out var h, out var s, out var l);
        return Derive(h, s, l, baseColour, lightLift, shadowDrop, 16, 1.05f, SceneryInk);
    }

    /// <summary>Scenery tones of a 0xRRGGBB colour (the scenery painters name their colours so).</summary>
    public static Tones Hex(uint rgb, float lightLift = 0.12f, float shadowDrop = 0.16f) => Scenery(ArtColor.Rgb(rgb), lightLift, shadowDrop);

    /// <summary>Scenery tones of this base made darker by <paramref name="amount"/> of lightness.</summary>
    public Tones Darker(float amount) => Scenery(ArtColor.Lighten(Base, -amount));

    private static Tones Derive(float h, float s, float l, SKColor baseColour, float lightLift, float shadowDrop, float shadowHueShift, float shadowSaturation, float ink)
    {
        var light = ArtColor.Hsl(ArtColor.HueToward(h, 55, 10), s * 0.95f, l + lightLift * 100);
        var shadow = ArtColor.Hsl(ArtColor.HueToward(h, 250, shadowHueShift), Math.Min(100, s * shadowSaturation + 4), l - shadowDrop * 100);
        return new Tones(light, baseColour, shadow) { InkWeight = ink };
    }
}

/// <summary>Colour helpers and the stable hash that derives looks from names.</summary>
public static class ArtColor
{
    /// <summary>The house outline colour: a near-black with a little violet.</summary>
    public static readonly SKColor InkBase = new(0x17, 0x13, 0x1d);

    /// <summary>A colour from 0xRRGGBB.</summary>
    public static SKColor Rgb(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    public static SKColor Hsl(float h, float s, float l, byte a = 255)
    {
        h = ((h % 360) + 360) % 360;
        return SKColor.FromHsl(h, Math.Clamp(s, 0, 100), Math.Clamp(l, 0, 100), a);
    }

    /// <summary>Moves hue <paramref name="h"/> up to <paramref name="degrees"/> toward <paramref name="target"/> along the short way.</summary>
    public static float HueToward(float h, float target, float degrees)
    {
        var d = ((target - h + 540) % 360) - 180;
        return h + Math.Clamp(d, -degrees, degrees);
    }

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    public static SKColor WithAlpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(MathF.Round(a * 255), 0, 255));

    public static SKColor Lighten(SKColor c, float amount)
    {
        c.ToHsl(out var h, out var s, out var l);
        return Hsl(h, s, l + amount * 100, c.Alpha);
    }

    /// <summary>
    /// FNV-1a over the UTF-8 bytes: the same name gives the same number in every run and on every machine
    /// (string.GetHashCode is randomised per process, so it must not decide a look).
    /// </summary>
    public static uint StableHash(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var h = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            h ^= b;
            h *= 16777619u;
        }

        return Avalanche(h);
    }

    /// <summary>The final mix of the stable hashes, so near names spread over all bits.</summary>
    internal static uint Avalanche(uint h)
    {
        h ^= h >> 15;
        h *= 0x2c1b3c6du;
        h ^= h >> 12;
        h *= 0x297a2d39u;
        h ^= h >> 15;
        return h;
    }

    private static readonly (string Word, float Hue)[] s_colourWords =
    {
        ("血", 356), ("红", 356), ("赤", 8), ("火", 16), ("炎", 16), ("橙", 30), ("金", 45), ("黄", 50), ("绿", 120),
        ("翠", 140), ("毒", 95), ("青", 172), ("冰", 195), ("寒", 200), ("蓝", 220), ("魔", 232), ("紫", 280), ("粉", 325),
    };

    /// <summary>
    /// The hue a name asks for by a colour word in it ("大血瓶" red, "魔力药水" blue), nudged a little by the
    /// name's hash so two red things still differ; otherwise a hue from the hash alone.
    /// </summary>
    public static float NameHue(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var best = -1;
        var hue = 0f;
        foreach (var (word, h) in s_colourWords)
        {
            var at = name.IndexOf(word, StringComparison.Ordinal);
            if (at >= 0 && (best < 0 || at < best))
            {
                best = at;
                hue = h;
            }
        }

        return best < 0 ? HueOf(name) : hue + (StableHash(name) % 17) - 8f;
    }

    /// <summary>A hue in 0–360 derived from a name.</summary>
    public static float HueOf(string text) => StableHash(text) % 3600 / 10f;
}

/// <summary>
/// A small deterministic generator for sparkles, scatter and variants (xorshift; never the world's
/// random source). A name seeds it through <see cref="ArtColor.StableHash"/>; the scenery seeds its
/// own through <see cref="EnvRandom"/>.
/// </summary>
public class ArtRandom
{
    private uint _s;

    public ArtRandom(uint seed) => _s = seed == 0 ? 0x9e3779b9u : seed;

    public ArtRandom(string seed) : this(ArtColor.StableHash(seed))
    {
    }

    public uint NextUInt()
    {
        _s ^= _s << 13;
        _s ^= _s >> 17;
        _s ^= _s << 5;
        return _s;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next() => (NextUInt() >> 8) / 16777216f;

    public float Range(float min, float max) => min + (max - min) * Next();

    public int Pick(int count) => (int)(NextUInt() % (uint)count);

    public bool Chance(float p) => Next() < p;
}
