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
