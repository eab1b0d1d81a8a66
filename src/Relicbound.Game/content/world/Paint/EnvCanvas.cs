using Relicbound.Game.content.art;
using SkiaSharp;

namespace Relicbound.Game.content.world;

/// <summary>
/// The painting surface for scenery in design pixels with y up (one design pixel is one pixel of the
/// 45-pixels-a-unit screen scale), rendered at <see cref="ArtCanvas.Scale"/> texture pixels per design
/// pixel. The house style with the scenery's own touches: wider shadow bands on large shapes, a violet
/// ground shadow, and glows whose smallest blur is measured in texture pixels.
/// </summary>
public sealed class EnvCanvas : ArtCanvas
{
    /// <param name="x0">Left edge in design pixels.</param>
    /// <param name="y0">Bottom edge in design pixels.</param>
    /// <param name="x1">Right edge (rounded out to whole texture pixels).</param>
    /// <param name="y1">Top edge.</param>
    /// <param name="scale">Texture pixels per design pixel.</param>
    public EnvCanvas(float x0, float y0, float x1, float y1, float scale = 2f)
        : base(x0, y0, x1, y1, scale)
    {
    }

    protected override float MaxShadowBand => 10f;

    protected override SKColor GroundShadowInk => new(12, 10, 24);

    protected override float GroundShadowAlpha => 0.4f;

    protected override float GroundShadowMid => 170f;

    protected override float GlowBlur(float radius) => Math.Max(0.1f, radius * 0.5f * Scale) / Scale;
}

/// <summary>
/// The scenery's generator: seeded from a name's UTF-16 characters rather than its UTF-8 bytes (the
/// town's and forest's layouts and props were made with these seeds).
/// </summary>
public sealed class EnvRandom : ArtRandom
{
    public EnvRandom(uint seed) : base(seed)
    {
    }

    public EnvRandom(string seed) : base(Hash(seed))
    {
    }

    /// <summary>FNV-1a over the characters with the final mix: stable across runs and machines (string hashes are not).</summary>
    public static uint Hash(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var h = 2166136261u;
        foreach (var ch in text)
        {
            h ^= ch;
            h *= 16777619u;
        }

        return ArtColor.Avalanche(h);
    }

    public static uint Hash(int x, int y, uint salt = 0) => ArtColor.Avalanche((uint)x * 73856093u ^ (uint)y * 19349663u ^ salt * 83492791u);
}
