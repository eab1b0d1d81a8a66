using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.content.hero;

/// <summary>
/// A tiny signed-distance painter for the hero's own pictures beside the painted art (its bar and aura,
/// <see cref="HeroOverlayArt"/>) and for the showcase's stand-ins and training yard: shapes in design
/// units (y up, origin at the picture's pivot), filled with a cel tone (light upper part, shadowed lower
/// part), an optional dark outline, anti-aliased edges.
/// </summary>
internal sealed class PlaceholderCanvas
{
    /// <summary>Pixels per design unit (world art is painted at twice the display scale).</summary>
    public const float Scale = 2f;

    /// <summary>Pixels per world unit of the pictures made here.</summary>
    public const float PixelsPerUnit = 45f * Scale;

    public static readonly Color Ink = new(0.12f, 0.09f, 0.14f, 1);

    private readonly float[] _r;
    private readonly float[] _g;
    private readonly float[] _b;
    private readonly float[] _a;

    public PlaceholderCanvas(float x0, float y0, float x1, float y1)
    {
        Width = Math.Max(1, (int)MathF.Ceiling((x1 - x0) * Scale));
        Height = Math.Max(1, (int)MathF.Ceiling((y1 - y0) * Scale));
        X0 = x0;
        Y0 = y0;
        X1 = x0 + Width / Scale;
        Y1 = y0 + Height / Scale;
        var n = Width * Height;
        _r = new float[n];
        _g = new float[n];
        _b = new float[n];
        _a = new float[n];
    }

    public int Width { get; }

    public int Height { get; }

    public float X0 { get; }

    public float Y0 { get; }

    public float X1 { get; }

    public float Y1 { get; }

    /// <summary>The design origin as a pivot fraction from the bottom-left corner.</summary>
    public Vector2 Pivot => new(-X0 / (X1 - X0), -Y0 / (Y1 - Y0));

    /// <summary>
    /// Paints a shape given by its signed distance (negative inside, design units): outline first, then
    /// the fill with its light and shadow tones (<paramref name="shade"/> 0 paints it flat).
    /// </summary>
    public void Shape(Func<Vector2, float> sdf, Color fill, float outline = 1.6f, float shade = 0.18f)
    {
        ArgumentNullException.ThrowIfNull(sdf);
        // The shape's vertical extent sets where light turns to shadow.
        float top = float.MinValue, bottom = float.MaxValue;
        for (var py = 0; py < Height; py++)
        {
            for (var px = 0; px < Width; px++)
            {
                var p = At(px, py);
                if (sdf(p) < 0)
                {
                    top = MathF.Max(top, p.Y);
                    bottom = MathF.Min(bottom, p.Y);
                }
            }
        }

        var mid = bottom + (top - bottom) * 0.42f;
        var light = Lighten(fill, shade);
        var dark = Darken(fill, shade);
        for (var py = 0; py < Height; py++)
        {
            for (var px = 0; px < Width; px++)
            {
                var p = At(px, py);
                var d = sdf(p);
                if (outline > 0)
                {
                    Over(px, py, Ink, Coverage(d - outline));
                }

                var tone = shade <= 0 ? fill : p.Y > mid + 1.5f ? light : p.Y < mid - 1.5f ? dark : fill;
                Over(px, py, tone, Coverage(d));
            }
        }
    }

    /// <summary>Paints a soft glow: alpha falls from <paramref name="alpha"/> at the shape to 0 at <paramref name="radius"/> outside.</summary>
    public void Glow(Func<Vector2, float> sdf, Color colour, float radius, float alpha = 0.6f)
    {
        ArgumentNullException.ThrowIfNull(sdf);
        for (var py = 0; py < Height; py++)
        {
            for (var px = 0; px < Width; px++)
            {
                var d = sdf(At(px, py));
                var t = d <= 0 ? 1 : 1 - d / radius;
                if (t > 0)
                {
                    Over(px, py, colour, alpha * t * t);
                }
            }
        }
    }

    /// <summary>Paints with a colour chosen per point (gradients); alpha comes from the colour and the edge.</summary>
    public void Gradient(Func<Vector2, float> sdf, Func<Vector2, Color> colour)
    {
        ArgumentNullException.ThrowIfNull(sdf);
        ArgumentNullException.ThrowIfNull(colour);
        for (var py = 0; py < Height; py++)
        {
            for (var px = 0; px < Width; px++)
            {
                var p = At(px, py);
                var c = Coverage(sdf(p));
                if (c > 0)
                {
                    Over(px, py, colour(p), c);
                }
            }
        }
    }

    /// <summary>The picture as premultiplied RGBA rows from the top.</summary>
    public ImageData ToImage()
    {
        var img = new ImageData(Width, Height);
        var px = img.Pixels;
        for (var y = 0; y < Height; y++)
        {
            // Our rows run from the bottom; images from the top.
            var src = y * Width;
            var dst = (Height - 1 - y) * Width * 4;
            for (var x = 0; x < Width; x++)
            {
                var i = src + x;
                var o = dst + x * 4;
                px[o] = ToByte(_r[i]);
                px[o + 1] = ToByte(_g[i]);
                px[o + 2] = ToByte(_b[i]);
                px[o + 3] = ToByte(_a[i]);
            }
        }

        return img;
    }

    public static Color Lighten(Color c, float t) => new(c.R + (1 - c.R) * t, c.G + (1 - c.G) * t, c.B + (1 - c.B) * t, c.A);

    public static Color Darken(Color c, float t) => new(c.R * (1 - t * 1.3f), c.G * (1 - t * 1.3f), c.B * (1 - t), c.A);

    // ---- distance functions ------------------------------------------------------------------------

    public static Func<Vector2, float> Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    public static Func<Vector2, float> Ellipse(float cx, float cy, float rx, float ry) => p =>
    {
        var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
        return (q.Length() - 1) * MathF.Min(rx, ry);
    };

    /// <summary>A segment from a to b thickened to radius r.</summary>
    public static Func<Vector2, float> Capsule(float ax, float ay, float bx, float by, float r) => p =>
    {
        var a = new Vector2(ax, ay);
        var ba = new Vector2(bx, by) - a;
        var pa = p - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(1e-6f, Vector2.Dot(ba, ba)), 0f, 1f);
        return (pa - ba * h).Length() - r;
    };

    /// <summary>A box from (x0, y0) to (x1, y1) with corners rounded by r.</summary>
    public static Func<Vector2, float> RoundRect(float x0, float y0, float x1, float y1, float r) => p =>
    {
        var c = new Vector2((x0 + x1) / 2, (y0 + y1) / 2);
        var h = new Vector2((x1 - x0) / 2 - r, (y1 - y0) / 2 - r);
        var q = Vector2.Abs(p - c) - h;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    };

    /// <summary>A closed polygon (points in order, either winding).</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] v) => p =>
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    };

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes)
        {
            d = MathF.Min(d, s(p));
        }

        return d;
    };

    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    /// <summary>A ring of radius r and half-thickness w.</summary>
    public static Func<Vector2, float> Ring(float cx, float cy, float r, float w) => p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - w;

    /// <summary>A star of n points with outer radius ro and inner radius ri, first point up.</summary>
    public static Func<Vector2, float> Star(float cx, float cy, int n, float ro, float ri, float rotationDeg = 0)
    {
        var pts = new Vector2[n * 2];
        for (var i = 0; i < n * 2; i++)
        {
            var a = (90 + rotationDeg + i * 180f / n) * MathF.PI / 180;
            var r = i % 2 == 0 ? ro : ri;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }

        return Polygon(pts);
    }

    // ---- pixels ------------------------------------------------------------------------------------

    private Vector2 At(int px, int py) => new(X0 + (px + 0.5f) / Scale, Y0 + (py + 0.5f) / Scale);

    private static float Coverage(float d) => Math.Clamp(0.5f - d * Scale, 0f, 1f);

    private void Over(int px, int py, Color c, float coverage)
    {
        var a = c.A * coverage;
        if (a <= 0)
        {
            return;
        }

        var i = py * Width + px;
        var k = 1 - a;
        _r[i] = c.R * a + _r[i] * k;
        _g[i] = c.G * a + _g[i] * k;
        _b[i] = c.B * a + _b[i] * k;
        _a[i] = a + _a[i] * k;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
