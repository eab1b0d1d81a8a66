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

/// <summary>Path builders in design units (y up).</summary>
internal static class Shapes
{
    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i + 1 < xy.Length; i += 2)
        {
            p.LineTo(xy[i], xy[i + 1]);
        }

        p.Close();
        return p;
    }

    public static SKPath Polyline(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i + 1 < xy.Length; i += 2)
        {
            p.LineTo(xy[i], xy[i + 1]);
        }

        return p;
    }

    /// <summary>A smooth closed outline through the points (closed Catmull-Rom): the rounded silhouettes of the house style.</summary>
    public static SKPath Smooth(params float[] xy)
    {
        var n = xy.Length / 2;
        var p = new SKPath();
        SKPoint P(int i)
        {
            i = ((i % n) + n) % n;
            return new SKPoint(xy[i * 2], xy[i * 2 + 1]);
        }

        p.MoveTo(P(0));
        const float k = 1f / 6f;
        for (var i = 0; i < n; i++)
        {
            var p0 = P(i - 1);
            var p1 = P(i);
            var p2 = P(i + 1);
            var p3 = P(i + 2);
            p.CubicTo(
                new SKPoint(p1.X + (p2.X - p0.X) * k, p1.Y + (p2.Y - p0.Y) * k),
                new SKPoint(p2.X - (p3.X - p1.X) * k, p2.Y - (p3.Y - p1.Y) * k),
                p2);
        }

        p.Close();
        return p;
    }

    /// <summary>A limb: a capsule from one point to another.</summary>
    public static SKPath Limb(float x0, float y0, float x1, float y1, float w0, float w1)
    {
        var dx = x1 - x0;
        var dy = y1 - y0;
        var len = MathF.Max(0.001f, MathF.Sqrt(dx * dx + dy * dy));
        var nx = -dy / len;
        var ny = dx / len;
        var p = Poly(x0 + nx * w0 / 2, y0 + ny * w0 / 2, x1 + nx * w1 / 2, y1 + ny * w1 / 2,
            x1 - nx * w1 / 2, y1 - ny * w1 / 2, x0 - nx * w0 / 2, y0 - ny * w0 / 2);
        var a = Circle(x0, y0, w0 / 2);
        var b = Circle(x1, y1, w1 / 2);
        var u = p.Op(a, SKPathOp.Union) ?? p;
        return u.Op(b, SKPathOp.Union) ?? u;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = 90)
    {
        var p = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0)
            {
                p.MoveTo(pt);
            }
            else
            {
                p.LineTo(pt);
            }
        }

        p.Close();
        return p;
    }

    public static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? new SKPath(a);

    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath(a);
}
