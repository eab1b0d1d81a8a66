using System.Numerics;
using System.Runtime.InteropServices;
using Relicbound.Engine;
using SkiaSharp;

namespace Relicbound.Game.content.art;

/// <summary>
/// A painting surface in design units with y up (one design unit is one pixel at the 45-pixels-a-unit
/// display scale), rendered at <see cref="Scale"/> pixels per design unit. Everything is painted in the
/// house style: flat fill, one light and one shadow band following the silhouette, a dark 2-unit outline,
/// a soft shadow ellipse under what stands on the ground. The hero, gear, icon, UI and effect painters
/// use it as it is; the scenery and the enemies derive their canvases from it and change only what they
/// paint differently.
/// </summary>
public class ArtCanvas : IDisposable
{
    /// <summary>The house outline width in design units (2 px on the 1280×720 canvas).</summary>
    public const float OutlineWidth = 2f;

    private readonly SKSurface _surface;

    /// <param name="x0">Left edge of the picture in design units.</param>
    /// <param name="y0">Bottom edge of the picture in design units.</param>
    /// <param name="x1">Right edge (rounded out to whole pixels).</param>
    /// <param name="y1">Top edge (rounded out to whole pixels).</param>
    /// <param name="scale">Pixels per design unit.</param>
    public ArtCanvas(float x0, float y0, float x1, float y1, float scale = 2f)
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
        Canvas = _surface.Canvas;
        Canvas.Clear(SKColors.Transparent);
        Canvas.Translate(-X0 * scale, Y1 * scale);
        Canvas.Scale(scale, -scale);
    }

    /// <summary>A picture of <paramref name="w"/> × <paramref name="h"/> design units with the origin at its bottom-left.</summary>
    public static ArtCanvas Sized(float w, float h, float scale = 2f) => new(0, 0, w, h, scale);

    /// <summary>The Skia canvas in design units, y up.</summary>
    public SKCanvas Canvas { get; }

    public float Scale { get; }

    public int Width { get; }

    public int Height { get; }

    public float X0 { get; }

    public float Y0 { get; }

    public float X1 { get; }

    public float Y1 { get; }

    /// <summary>Direction the light comes from (unit vector, y up). Upper left by default; characters face their light.</summary>
    public Vector2 Light { get; set; } = new(-0.7071f, 0.7071f);

    /// <summary>The outline width in this canvas's design units.</summary>
    public virtual float Outline => OutlineWidth;

    /// <summary>The widest shadow band a part picks for itself.</summary>
    protected virtual float MaxShadowBand => 9f;

    /// <summary>The ground shadow's colour (its alpha is ignored).</summary>
    protected virtual SKColor GroundShadowInk => new(0, 0, 0);

    /// <summary>The ground shadow's alpha at its centre when the painter names none.</summary>
    protected virtual float GroundShadowAlpha => 0.45f;

    /// <summary>The ground shadow's alpha half-way out, in 255ths of its centre alpha.</summary>
    protected virtual float GroundShadowMid => 150f;

    /// <summary>A design-space point as a pivot fraction from the picture's bottom-left corner.</summary>
    public Vector2 PivotAt(float x, float y) => new((x - X0) / (X1 - X0), (y - Y0) / (Y1 - Y0));

    /// <summary>
    /// Paints one cel-shaded piece: the base tone, a shadow band along the lower right of the silhouette,
    /// a light band along the upper left, then the outline.
    /// </summary>
    /// <param name="shadow">Width of the shadow band in design units; negative picks one from the size.</param>
    /// <param name="light">Width of the light band; negative picks one from the size, 0 leaves it out.</param>
    /// <param name="outlineWidth">Negative draws the canvas's own <see cref="Outline"/>.</param>
    public void Part(SKPath shape, Tones tones, float shadow = -1, float light = -1, bool outline = true, float outlineWidth = -1)
    {
        ArgumentNullException.ThrowIfNull(shape);
        Fill(shape, tones.Base);
        Bands(shape, tones, shadow, light);
        if (outline)
        {
            Stroke(shape, tones.Ink, outlineWidth);
        }
    }

    /// <summary>Paints a piece with a gradient base (metal, glass), then the cel bands and the outline.</summary>
    public void PartShaded(SKPath shape, Tones tones, SKShader baseShader, float shadow = -1, float light = -1, bool outline = true)
    {
        ArgumentNullException.ThrowIfNull(shape);
        Fill(shape, baseShader);
        Bands(shape, tones, shadow, light);
        if (outline)
        {
            Stroke(shape, tones.Ink);
        }
    }

    /// <summary>Only the cel bands of a shape, for detail shapes laid over a part.</summary>
    public void Bands(SKPath shape, Tones tones, float shadow = -1, float light = -1)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var b = shape.Bounds;
        var size = Math.Min(b.Width, b.Height);
        if (shadow < 0)
        {
            shadow = Math.Clamp(size * 0.24f, 1.5f, MaxShadowBand);
        }

        if (light < 0)
        {
            light = Math.Clamp(size * 0.11f, 1f, 4f);
        }

        // The shadow band is what the shape loses when moved toward the light; the light band the reverse.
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

    public void Fill(SKPath shape, SKShader shader)
    {
        using var p = new SKPaint { IsAntialias = true, Shader = shader, Style = SKPaintStyle.Fill };
        Canvas.DrawPath(shape, p);
    }

    /// <summary>Strokes a path; a negative <paramref name="width"/> draws the canvas's <see cref="Outline"/>.</summary>
    public void Stroke(SKPath shape, SKColor colour, float width = -1, bool round = true)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Color = colour,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width < 0 ? Outline : width,
            StrokeJoin = round ? SKStrokeJoin.Round : SKStrokeJoin.Miter,
            StrokeCap = round ? SKStrokeCap.Round : SKStrokeCap.Butt,
        };
        Canvas.DrawPath(shape, p);
    }

    /// <summary>A line with round ends (whiskers, stitches, cracks); a negative <paramref name="width"/> draws the <see cref="Outline"/>.</summary>
    public void Line(float x0, float y0, float x1, float y1, SKColor colour, float width = -1)
    {
        using var p = new SKPaint { IsAntialias = true, Color = colour, Style = SKPaintStyle.Stroke, StrokeWidth = width < 0 ? Outline : width, StrokeCap = SKStrokeCap.Round };
        Canvas.DrawLine(x0, y0, x1, y1, p);
    }

    /// <summary>A filled round dot.</summary>
    public void Dot(float cx, float cy, float r, SKColor colour)
    {
        using var p = new SKPaint { IsAntialias = true, Color = colour };
        Canvas.DrawCircle(cx, cy, r, p);
    }

    /// <summary>A soft glow: the shape blurred by <paramref name="radius"/> design units, drawn additively when asked.</summary>
    public void Glow(SKPath shape, SKColor colour, float radius, bool additive = false)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, GlowBlur(radius));
        using var p = new SKPaint
        {
            IsAntialias = true,
            Color = colour,
            MaskFilter = blur,
            BlendMode = additive ? SKBlendMode.Plus : SKBlendMode.SrcOver,
        };
        Canvas.DrawPath(shape, p);
    }

    /// <summary>A soft glow along a line (rings, arcs, open strokes), drawn additively when asked.</summary>
    public void GlowStroke(SKPath shape, SKColor colour, float width, float radius, bool additive = true)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, GlowBlur(radius));
        using var p = new SKPaint
        {
            IsAntialias = true,
            Color = colour,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            MaskFilter = blur,
            BlendMode = additive ? SKBlendMode.Plus : SKBlendMode.SrcOver,
        };
        Canvas.DrawPath(shape, p);
    }

    /// <summary>
    /// The soft dark ellipse under everything that stands on the ground; a negative
    /// <paramref name="alpha"/> takes the canvas's own.
    /// </summary>
    public void ShadowEllipse(float cx, float cy, float rx, float ry, float alpha = -1)
    {
        if (alpha < 0)
        {
            alpha = GroundShadowAlpha;
        }

        var ink = GroundShadowInk;
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(0, 0), 1,
            new[] { new SKColor(ink.Red, ink.Green, ink.Blue, (byte)(alpha * 255)), new SKColor(ink.Red, ink.Green, ink.Blue, (byte)(alpha * GroundShadowMid)), SKColors.Transparent },
            new[] { 0f, 0.55f, 1f },
            SKShaderTileMode.Clamp);
        Canvas.Save();
        Canvas.Translate(cx, cy);
        Canvas.Scale(rx, ry);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        Canvas.DrawCircle(0, 0, 1, p);
        Canvas.Restore();
    }

    /// <summary>Runs <paramref name="paint"/> clipped to <paramref name="shape"/> (patterns inside a part).</summary>
    public void Clipped(SKPath shape, Action paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        Canvas.Save();
        Canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        paint();
        Canvas.Restore();
    }

    /// <summary>Lays finished pixels (premultiplied RGBA, rows from the top) over the picture from its top-left pixel.</summary>
    public void DrawPixels(ImageData image)
    {
        ArgumentNullException.ThrowIfNull(image);
        using var bmp = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Marshal.Copy(image.Pixels, 0, bmp.GetPixels(), image.Pixels.Length);
        Canvas.Save();
        Canvas.ResetMatrix();
        Canvas.DrawBitmap(bmp, 0, 0);
        Canvas.Restore();
    }

    /// <summary>The pixels as the engine's premultiplied RGBA image (rows from the top).</summary>
    public ImageData ToImage() => ReadImage(_surface, Width, Height);

    /// <summary>A surface's pixels as the engine's premultiplied RGBA image (rows from the top).</summary>
    internal static ImageData ReadImage(SKSurface surface, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(surface);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bytes = new byte[width * height * 4];
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(info, handle.AddrOfPinnedObject(), width * 4, 0, 0))
            {
                throw new InvalidOperationException("Skia could not read the painted pixels.");
            }
        }
        finally
        {
            handle.Free();
        }

        return new ImageData(width, height, bytes);
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            _surface.Dispose();
        }
    }

    /// <summary>The blur of a glow of <paramref name="radius"/> design units, in design units.</summary>
    protected virtual float GlowBlur(float radius) => Math.Max(0.1f, radius * 0.5f);

    private static SKPath Moved(SKPath shape, float dx, float dy)
    {
        var p = new SKPath(shape);
        p.Transform(SKMatrix.CreateTranslation(dx, dy));
        return p;
    }
}
