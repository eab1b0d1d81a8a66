using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.art;
using SkiaSharp;

namespace Relicbound.Game.content.enemies;

/// <summary>
/// A painting surface for enemy pictures in design units with y up (45 design units a world unit),
/// rendered at twice that. Every part is painted in the house style: a flat base, one shadow band on
/// the side away from the light, one light band toward it, and a dark outline two design units wide
/// whatever the picture's scale.
/// </summary>
internal sealed class EnemyCanvas : IDisposable
{
    /// <summary>Pixels per design unit.</summary>
    public const float PixelScale = 2f;

    public const float DesignUnitsPerWorldUnit = 45f;

    private readonly SKSurface _surface;
    private readonly float _unit;

    /// <param name="x0">Left edge in design units (before <paramref name="size"/>).</param>
    /// <param name="size">Scale of the drawing: outlines stay two units wide at any size.</param>
    public EnemyCanvas(float x0, float y0, float x1, float y1, float size)
    {
        _unit = size;
        var s = PixelScale * size;
        Width = Math.Max(1, (int)MathF.Ceiling((x1 - x0) * s));
        Height = Math.Max(1, (int)MathF.Ceiling((y1 - y0) * s));
        X0 = x0;
        Y0 = y0;
        X1 = x0 + Width / s;
        Y1 = y0 + Height / s;
        _surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("Skia could not create a painting surface.");
        Canvas = _surface.Canvas;
        Canvas.Clear(SKColors.Transparent);
        Canvas.Translate(-X0 * s, Y1 * s);
        Canvas.Scale(s, -s);
    }

    public SKCanvas Canvas { get; }

    public int Width { get; }

    public int Height { get; }

    public float X0 { get; }

    public float Y0 { get; }

    public float X1 { get; }

    public float Y1 { get; }

    /// <summary>Light from the upper left; characters face left, toward it.</summary>
    public Vector2 Light { get; set; } = new(-0.7071f, 0.7071f);

    /// <summary>The outline width in the drawing's own units.</summary>
    public float Outline => 2f / _unit;

    /// <summary>A design-space point as a pivot fraction from the bottom-left corner.</summary>
    public Vector2 PivotAt(float x, float y) => new((x - X0) / (X1 - X0), (y - Y0) / (Y1 - Y0));

    /// <summary>One cel-shaded piece: base, shadow band, light band, outline.</summary>
    public void Part(SKPath shape, Tones tones, float shadow = -1, float light = -1, bool outline = true)
    {
        Fill(shape, tones.Base);
        Bands(shape, tones, shadow, light);
        if (outline)
        {
            Stroke(shape, tones.Ink, Outline);
        }
    }

    public void Bands(SKPath shape, Tones tones, float shadow = -1, float light = -1)
    {
        var b = shape.Bounds;
        var size = MathF.Min(b.Width, b.Height);
        if (shadow < 0)
        {
            shadow = Math.Clamp(size * 0.24f, 1.5f, 9f);
        }

        if (light < 0)
        {
            light = Math.Clamp(size * 0.11f, 1f, 4f);
        }

        if (shadow > 0)
        {
            using var moved = Moved(shape, Light.X * shadow, Light.Y * shadow);
            using var band = shape.Op(moved, SKPathOp.Difference);
            if (band is not null)
            {
                Fill(band, tones.Shadow);
            }
        }

        if (light > 0)
        {
            using var moved = Moved(shape, -Light.X * light, -Light.Y * light);
            using var band = shape.Op(moved, SKPathOp.Difference);
            if (band is not null)
            {
                Fill(band, tones.Light);
            }
        }
    }

    public void Fill(SKPath shape, SKColor colour)
    {
        using var p = new SKPaint { IsAntialias = true, Color = colour, Style = SKPaintStyle.Fill };
        Canvas.DrawPath(shape, p);
    }

    public void Stroke(SKPath shape, SKColor colour, float width)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Color = colour,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
        };
        Canvas.DrawPath(shape, p);
    }

    /// <summary>An inked line (whiskers, stitches, cracks) in the outline colour family.</summary>
    public void Line(float x0, float y0, float x1, float y1, SKColor colour, float width = -1)
    {
        using var p = new SKPaint { IsAntialias = true, Color = colour, Style = SKPaintStyle.Stroke, StrokeWidth = width < 0 ? Outline : width, StrokeCap = SKStrokeCap.Round };
        Canvas.DrawLine(x0, y0, x1, y1, p);
    }

    public void Dot(float cx, float cy, float r, SKColor colour)
    {
        using var p = new SKPaint { IsAntialias = true, Color = colour };
        Canvas.DrawCircle(cx, cy, r, p);
    }

    /// <summary>An eye: white, iris, pupil and a glint; <paramref name="glow"/> paints a glowing slit instead.</summary>
    public void Eye(float cx, float cy, float r, SKColor iris, bool glow = false)
    {
        if (glow)
        {
            Glow(Shapes.Ellipse(cx, cy, r * 1.4f, r), iris, r * 1.5f);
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

    /// <summary>A soft glow: the shape blurred, drawn additively.</summary>
    public void Glow(SKPath shape, SKColor colour, float radius)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Max(0.1f, radius * 0.5f * PixelScale * _unit));
        using var p = new SKPaint { IsAntialias = true, Color = colour, MaskFilter = blur, BlendMode = SKBlendMode.Plus };
        Canvas.DrawPath(shape, p);
    }

    /// <summary>Runs <paramref name="paint"/> clipped to <paramref name="shape"/> (patterns inside a part).</summary>
    public void Clipped(SKPath shape, Action paint)
    {
        Canvas.Save();
        Canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        paint();
        Canvas.Restore();
    }

    /// <summary>The soft dark ellipse under everything that stands on the ground.</summary>
    public void ShadowEllipse(float cx, float cy, float rx, float ry, float alpha = 0.42f)
    {
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(0, 0), 1,
            new[] { new SKColor(0, 0, 0, (byte)(alpha * 255)), new SKColor(0, 0, 0, (byte)(alpha * 150)), SKColors.Transparent },
            new[] { 0f, 0.55f, 1f },
            SKShaderTileMode.Clamp);
        Canvas.Save();
        Canvas.Translate(cx, cy);
        Canvas.Scale(rx, ry);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        Canvas.DrawCircle(0, 0, 1, p);
        Canvas.Restore();
    }

    /// <summary>The pixels as the engine's premultiplied RGBA image (rows from the top).</summary>
    public ImageData ToImage() => art.ArtCanvas.ReadImage(_surface, Width, Height);

    public void Dispose() => _surface.Dispose();

    private static SKPath Moved(SKPath shape, float dx, float dy)
    {
        var p = new SKPath(shape);
        p.Transform(SKMatrix.CreateTranslation(dx, dy));
        return p;
    }
}
