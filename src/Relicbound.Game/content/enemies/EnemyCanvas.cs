using Relicbound.Game.content.art;
using SkiaSharp;

namespace Relicbound.Game.content.enemies;

/// <summary>
/// The painting surface for enemy pictures in design units with y up (45 design units a world unit),
/// rendered at twice that times the kind's size. The house style with the enemies' touches: the
/// outline stays two units wide whatever the picture's size, glows blur by the rendered size.
/// </summary>
internal sealed class EnemyCanvas : ArtCanvas
{
    /// <summary>Pixels per design unit.</summary>
    public const float PixelScale = 2f;

    public const float DesignUnitsPerWorldUnit = 45f;

    private readonly float _unit;

    /// <param name="x0">Left edge in design units (before <paramref name="size"/>).</param>
    /// <param name="size">Scale of the drawing: outlines stay two units wide at any size.</param>
    public EnemyCanvas(float x0, float y0, float x1, float y1, float size)
        : base(x0, y0, x1, y1, PixelScale * size)
    {
        _unit = size;
    }

    /// <summary>The outline width in the drawing's own units.</summary>
    public override float Outline => 2f / _unit;

    protected override float GroundShadowAlpha => 0.42f;

    protected override float GlowBlur(float radius) => MathF.Max(0.1f, radius * 0.5f * PixelScale * _unit);

    /// <summary>An eye: white, iris, pupil and a glint; <paramref name="glow"/> paints a glowing slit instead.</summary>
    public void Eye(float cx, float cy, float r, SKColor iris, bool glow = false)
    {
        if (glow)
        {
            Glow(Shapes.Ellipse(cx, cy, r * 1.4f, r), iris, r * 1.5f, additive: true);
            Fill(Shapes.Ellipse(cx, cy, r, r * 0.7f), ArtColor.Mix(iris, SKColors.White, 0.45f));
            return;
        }

        var white = Shapes.Ellipse(cx, cy, r, r * 1.1f);
        Fill(white, new SKColor(0xfa, 0xf6, 0xee));
        Dot(cx - r * 0.25f, cy, r * 0.62f, iris);
        Dot(cx - r * 0.3f, cy, r * 0.32f, ArtColor.InkBase);
        Dot(cx - r * 0.05f, cy + r * 0.35f, r * 0.2f, SKColors.White);
        Stroke(white, ArtColor.InkBase, Outline * 0.8f);
    }

}
