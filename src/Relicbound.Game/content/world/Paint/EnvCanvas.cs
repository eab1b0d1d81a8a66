using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.art;
using SkiaSharp;

namespace Relicbound.Game.content.world;

/// <summary>
/// A painting surface for scenery in design pixels with y up (one design pixel is one pixel of the
/// 45-pixels-a-unit screen scale), rendered at <see cref="Scale"/> texture pixels per design pixel.
/// Everything is painted in the house style: flat fill, one light and one shadow band that follow the
/// silhouette, a dark 2-pixel outline, and a soft shadow ellipse under what stands on the ground.
/// </summary>
public sealed class EnvCanvas : IDisposable
{
    public const float Outline = 2f;

    private readonly SKSurface _surface;

    /// <param name="x0">Left edge in design pixels.</param>
    /// <param name="y0">Bottom edge in design pixels.</param>
    /// <param name="x1">Right edge (rounded out to whole texture pixels).</param>
    /// <param name="y1">Top edge.</param>
    /// <param name="scale">Texture pixels per design pixel.</param>
    public EnvCanvas(float x0, float y0, float x1, float y1, float scale = 2f)
    {
        Scale = scale;
        Width = Math.Max(1, (int)MathF.Ceiling((x1 - x0) * scale));
        Height = Math.Max(1, (int)MathF.Ceiling((y1 - y0) * scale));
        X0 = x0;
        Y0 = y0;
        X1 = x0 + Width / scale;
        Y1 = y0 + Height / scale;
        _surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("Skia could not create a painting surface.");
        C = _surface.Canvas;
        C.Clear(SKColors.Transparent);
        C.Translate(-X0 * scale, Y1 * scale);
        C.Scale(scale, -scale);
    }

    /// <summary>The Skia canvas in design pixels, y up.</summary>
    public SKCanvas C { get; }

    public float Scale { get; }

    public int Width { get; }

    public int Height { get; }

    public float X0 { get; }

    public float Y0 { get; }

    public float X1 { get; }

    public float Y1 { get; }

    /// <summary>Where the light comes from (unit vector, y up): the upper left, as for the characters.</summary>
    public Vector2 Light { get; set; } = new(-0.7071f, 0.7071f);

    /// <summary>A design point as a pivot fraction from the picture's bottom-left corner.</summary>
    public Vector2 PivotAt(float x, float y) => new((x - X0) / (X1 - X0), (y - Y0) / (Y1 - Y0));

    /// <summary>One cel-shaded piece: base tone, shadow band lower right, light band upper left, outline.</summary>
    public void Part(SKPath shape, Tones t, float shadow = -1, float light = -1, bool outline = true, float outlineWidth = Outline)
    {
        Fill(shape, t.Base);
        Bands(shape, t, shadow, light);
        if (outline)
        {
            Stroke(shape, t.Ink, outlineWidth);
        }
    }

    /// <summary>The cel bands of a shape only (what it loses when moved toward or away from the light).</summary>
    public void Bands(SKPath shape, Tones t, float shadow = -1, float light = -1)
    {
        var b = shape.Bounds;
        var size = Math.Min(b.Width, b.Height);
        if (shadow < 0)
        {
            shadow = Math.Clamp(size * 0.24f, 1.5f, 10f);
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
                Fill(band, t.Shadow);
            }
        }

        if (light > 0)
        {
            using var moved = Moved(shape, -Light.X * light, -Light.Y * light);
            using var band = shape.Op(moved, SKPathOp.Difference);
            if (band is not null)
            {
                Fill(band, t.Light);
            }
        }
    }

    public void Fill(SKPath shape, SKColor c)
    {
        using var p = new SKPaint { IsAntialias = true, Color = c };
        C.DrawPath(shape, p);
    }

    public void Fill(SKPath shape, SKShader shader)
    {
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        C.DrawPath(shape, p);
    }

    public void Stroke(SKPath shape, SKColor c, float width = Outline)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Color = c,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
        };
        C.DrawPath(shape, p);
    }

    public void Line(float x0, float y0, float x1, float y1, SKColor c, float width = Outline)
    {
        using var p = new SKPaint { IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };
        C.DrawLine(x0, y0, x1, y1, p);
    }

    public void Dot(float x, float y, float r, SKColor c)
    {
        using var p = new SKPaint { IsAntialias = true, Color = c };
        C.DrawCircle(x, y, r, p);
    }

    /// <summary>A blurred copy of a shape (glows, soft light pools), additive when asked.</summary>
    public void Glow(SKPath shape, SKColor c, float radius, bool additive = false)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.1f, radius * 0.5f * Scale) / Scale);
        using var p = new SKPaint { IsAntialias = true, Color = c, MaskFilter = blur, BlendMode = additive ? SKBlendMode.Plus : SKBlendMode.SrcOver };
        C.DrawPath(shape, p);
    }

    /// <summary>The soft dark ellipse under everything that stands on the ground.</summary>
    public void Shadow(float cx, float cy, float rx, float ry, float alpha = 0.4f)
    {
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(0, 0), 1,
            new[] { new SKColor(12, 10, 24, (byte)(alpha * 255)), new SKColor(12, 10, 24, (byte)(alpha * 170)), SKColors.Transparent },
            new[] { 0f, 0.55f, 1f },
            SKShaderTileMode.Clamp);
        C.Save();
        C.Translate(cx, cy);
        C.Scale(rx, ry);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        C.DrawCircle(0, 0, 1, p);
        C.Restore();
    }

    /// <summary>Runs <paramref name="paint"/> clipped to <paramref name="shape"/> (patterns inside a part).</summary>
    public void Clipped(SKPath shape, Action paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        C.Save();
        C.ClipPath(shape, SKClipOperation.Intersect, true);
        paint();
        C.Restore();
    }

    /// <summary>The pixels as the engine's premultiplied RGBA image.</summary>
    public ImageData ToImage() => art.ArtCanvas.ReadImage(_surface, Width, Height);

    public void Dispose() => _surface.Dispose();

    private static SKPath Moved(SKPath shape, float dx, float dy)
    {
        var p = new SKPath(shape);
        p.Transform(SKMatrix.CreateTranslation(dx, dy));
        return p;
    }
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

/// <summary>Shape builders in design pixels (y up).</summary>
public static class Sh
{
    public static SKPath Rect(float x, float y, float w, float h)
    {
        var p = new SKPath();
        p.AddRect(new SKRect(x, y, x + w, y + h));
        return p;
    }

    public static SKPath Round(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static SKPath Poly(params float[] xy)
    {
        ArgumentNullException.ThrowIfNull(xy);
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i + 1 < xy.Length; i += 2)
        {
            p.LineTo(xy[i], xy[i + 1]);
        }

        p.Close();
        return p;
    }

    public static SKPath Line(params float[] xy)
    {
        ArgumentNullException.ThrowIfNull(xy);
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i + 1 < xy.Length; i += 2)
        {
            p.LineTo(xy[i], xy[i + 1]);
        }

        return p;
    }

    /// <summary>A smooth closed outline through x, y pairs (closed Catmull-Rom): the rounded silhouettes of the house style.</summary>
    public static SKPath Blob(params float[] xy) => Spline(true, 1f, xy);

    /// <summary>A smooth open curve through x, y pairs.</summary>
    public static SKPath Curve(params float[] xy) => Spline(false, 1f, xy);

    public static SKPath Spline(bool closed, float tension, float[] xy)
    {
        ArgumentNullException.ThrowIfNull(xy);
        var n = xy.Length / 2;
        var p = new SKPath();
        SKPoint P(int i)
        {
            i = closed ? ((i % n) + n) % n : Math.Clamp(i, 0, n - 1);
            return new SKPoint(xy[i * 2], xy[i * 2 + 1]);
        }

        p.MoveTo(P(0));
        var k = tension / 6f;
        var segs = closed ? n : n - 1;
        for (var i = 0; i < segs; i++)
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

        if (closed)
        {
            p.Close();
        }

        return p;
    }

    /// <summary>A lumpy round shape (bush, canopy, rock): a circle whose radius wanders by <paramref name="lump"/>.</summary>
    public static SKPath Lumpy(float cx, float cy, float rx, float ry, int lobes, float lump, EnvRandom r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var pts = new float[lobes * 2];
        var phase = r.Range(0, MathF.Tau);
        for (var i = 0; i < lobes; i++)
        {
            var a = phase + i * MathF.Tau / lobes;
            var k = 1 + (i % 2 == 0 ? lump : -lump * 0.4f) * r.Range(0.6f, 1.2f);
            pts[i * 2] = cx + MathF.Cos(a) * rx * k;
            pts[i * 2 + 1] = cy + MathF.Sin(a) * ry * k;
        }

        return Blob(pts);
    }

    /// <summary>A regular star with <paramref name="points"/> points.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var p = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (90 + i * 180f / points) * MathF.PI / 180f;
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

    /// <summary>A cloud-like mass: an ellipse with round bumps along its rim (canopies, bushes, clouds).</summary>
    public static SKPath Cloud(float cx, float cy, float rx, float ry, int bumps, EnvRandom r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var shape = Ellipse(cx, cy, rx * 0.8f, ry * 0.8f);
        var phase = r.Range(0, MathF.Tau);
        var br = MathF.Min(rx, ry) * MathF.Max(0.3f, 2.6f / bumps);
        for (var i = 0; i < bumps; i++)
        {
            var a = phase + i * MathF.Tau / bumps + r.Range(-0.15f, 0.15f);
            var k = r.Range(0.85f, 1.15f);
            var bump = Circle(cx + MathF.Cos(a) * (rx - br * 0.9f), cy + MathF.Sin(a) * (ry - br * 0.9f), br * k);
            var next = shape.Op(bump, SKPathOp.Union);
            if (next is not null)
            {
                shape.Dispose();
                shape = next;
            }
        }

        return shape;
    }

    public static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? new SKPath(a);

    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath(a);

    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? new SKPath();

    public static SKPath Mirror(SKPath src, float axis)
    {
        var p = new SKPath(src);
        p.Transform(new SKMatrix(-1, 0, 2 * axis, 0, 1, 0, 0, 0, 1));
        return p;
    }

    public static SKPath Moved(SKPath src, float dx, float dy, float rotDeg = 0, float scale = 1)
    {
        var p = new SKPath(src);
        var m = SKMatrix.CreateScale(scale, scale);
        m = m.PostConcat(SKMatrix.CreateRotationDegrees(rotDeg));
        m = m.PostConcat(SKMatrix.CreateTranslation(dx, dy));
        p.Transform(m);
        return p;
    }
}
