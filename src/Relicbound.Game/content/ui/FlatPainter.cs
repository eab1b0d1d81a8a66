using Relicbound.Engine;

namespace Relicbound.Game.content.ui;

/// <summary>A signed distance in pixels: negative inside the shape, positive outside.</summary>
internal delegate float Sdf(float x, float y);

/// <summary>The colour of a pixel of a fill (straight alpha).</summary>
internal delegate Color Paint(float x, float y);

/// <summary>A distance function with the pixel box outside which it is surely outside (painting skips the rest).</summary>
internal readonly record struct Shape(Sdf F, float X0, float Y0, float X1, float Y1)
{
    public const float Far = 1e6f;

    public static implicit operator Shape(Sdf f) => new(f, -Far, -Far, Far, Far);

    public float Eval(float x, float y) => F(x, y);

    public Shape Grown(float by) => new(F, X0 - by, Y0 - by, X1 + by, Y1 + by);
}

/// <summary>
/// A small anti-aliased painter for the interface's own flat pictures (the HUD's and the panels' few skin
/// pictures the painted skin lacks, the empty gear slots' silhouettes) and the title's and the opening's
/// backdrops. Shapes are signed distance functions in
/// pixel coordinates (x right, y down, pixel centres at +0.5); coverage is one pixel of smooth edge, composited
/// front to back in premultiplied alpha. Painting happens once at start, so clarity wins over speed here.
/// </summary>
internal sealed class FlatPainter
{
    private readonly float[] _px;

    public FlatPainter(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills the shape with a colour that may vary per pixel.</summary>
    public void Fill(Shape shape, Paint paint, float softness = 1f)
    {
        var inv = 1f / MathF.Max(0.01f, softness);
        var margin = softness + 1;
        var x0 = Math.Max(0, (int)MathF.Floor(shape.X0 - margin));
        var y0 = Math.Max(0, (int)MathF.Floor(shape.Y0 - margin));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(shape.X1 + margin));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(shape.Y1 + margin));
        var f = shape.F;
        void Row(int y)
        {
            var py = y + 0.5f;
            for (var x = x0; x < x1; x++)
            {
                var px = x + 0.5f;
                var d = f(px, py);
                var cov = Math.Clamp(0.5f - d * inv, 0f, 1f);
                if (cov <= 0)
                {
                    continue;
                }

                Blend(x, y, paint(px, py), cov);
            }
        }

        // Rows are independent: large fills are spread over the cores (shapes and paints are pure).
        if ((long)(x1 - x0) * (y1 - y0) > 65536)
        {
            Parallel.For(y0, y1, Row);
        }
        else
        {
            for (var y = y0; y < y1; y++)
            {
                Row(y);
            }
        }
    }

    public void Fill(Shape shape, Color colour, float softness = 1f) => Fill(shape, (_, _) => colour, softness);

    public void Fill(Sdf shape, Paint paint, float softness = 1f) => Fill((Shape)shape, paint, softness);

    public void Fill(Sdf shape, Color colour, float softness = 1f) => Fill((Shape)shape, (_, _) => colour, softness);

    /// <summary>Strokes a band of <paramref name="width"/> pixels just inside the shape's edge.</summary>
    public void Ring(Shape shape, float width, Color colour, float inset = 0f)
    {
        var half = width * 0.5f;
        var f = shape.F;
        Fill(new Shape((x, y) => MathF.Abs(f(x, y) + inset + half) - half, shape.X0, shape.Y0, shape.X1, shape.Y1), colour);
    }

    /// <summary>A line of <paramref name="width"/> pixels along the shape's edge, half inside and half outside.</summary>
    public void Stroke(Shape shape, float width, Color colour)
    {
        var half = width * 0.5f;
        var f = shape.F;
        Fill(new Shape((x, y) => MathF.Abs(f(x, y)) - half, shape.X0 - half, shape.Y0 - half, shape.X1 + half, shape.Y1 + half), colour);
    }

    /// <summary>The house outline: a dark band of <paramref name="width"/> pixels just outside the shape.</summary>
    public void Outline(Shape shape, float width, Color colour)
    {
        var f = shape.F;
        Fill(new Shape((x, y) =>
        {
            var d = f(x, y);
            return MathF.Max(d - width, -d);
        }, shape.X0 - width, shape.Y0 - width, shape.X1 + width, shape.Y1 + width), colour);
    }

    /// <summary>Fills every pixel with a colour field (backdrops).</summary>
    public void Wash(Paint paint) => Fill(new Shape((_, _) => -1000f, 0, 0, Width, Height), paint);

    /// <summary>A soft glow: alpha falls off smoothly over <paramref name="radius"/> outside the shape.</summary>
    public void Glow(Shape shape, float radius, Color colour)
    {
        var g = shape.Grown(radius);
        var x0 = Math.Max(0, (int)MathF.Floor(g.X0));
        var y0 = Math.Max(0, (int)MathF.Floor(g.Y0));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(g.X1));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(g.Y1));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var d = shape.F(x + 0.5f, y + 0.5f);
                var t = d <= 0 ? 1f : MathF.Max(0, 1 - d / radius);
                if (t <= 0)
                {
                    continue;
                }

                Blend(x, y, colour, t * t);
            }
        }
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        var a = Math.Clamp(c.A * coverage, 0f, 1f);
        if (a <= 0)
        {
            return;
        }

        var i = (y * Width + x) * 4;
        var keep = 1 - a;
        _px[i] = c.R * a + _px[i] * keep;
        _px[i + 1] = c.G * a + _px[i + 1] * keep;
        _px[i + 2] = c.B * a + _px[i + 2] * keep;
        _px[i + 3] = a + _px[i + 3] * keep;
    }

    /// <summary>The picture as premultiplied RGBA bytes.</summary>
    public ImageData ToImage()
    {
        var img = new ImageData(Width, Height);
        var p = img.Pixels;
        for (var i = 0; i < _px.Length; i++)
        {
            p[i] = (byte)Math.Clamp(MathF.Round(_px[i] * 255f), 0, 255);
        }

        return img;
    }

    // ---- shapes ---------------------------------------------------------------------------

    public static Shape Circle(float cx, float cy, float r) =>
        new((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, cx - r, cy - r, cx + r, cy + r);

    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new((x, y) =>
    {
        // A scaled circle; close enough to a true distance for soft edges at these sizes.
        var dx = (x - cx) / rx;
        var dy = (y - cy) / ry;
        return (MathF.Sqrt(dx * dx + dy * dy) - 1) * MathF.Min(rx, ry);
    }, cx - rx, cy - ry, cx + rx, cy + ry);

    /// <summary>A box from (x0, y0) to (x1, y1) with corner radius r.</summary>
    public static Shape RoundBox(float x0, float y0, float x1, float y1, float r = 0) => new(RoundBoxF(x0, y0, x1, y1, r), x0, y0, x1, y1);

    private static Sdf RoundBoxF(float x0, float y0, float x1, float y1, float r)
    {
        var cx = (x0 + x1) * 0.5f;
        var cy = (y0 + y1) * 0.5f;
        var hw = (x1 - x0) * 0.5f - r;
        var hh = (y1 - y0) * 0.5f - r;
        return (x, y) =>
        {
            var qx = MathF.Abs(x - cx) - hw;
            var qy = MathF.Abs(y - cy) - hh;
            var ox = MathF.Max(qx, 0);
            var oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        };
    }

    /// <summary>A capsule from a to b of radius r.</summary>
    public static Shape Segment(float ax, float ay, float bx, float by, float r) => new((x, y) =>
    {
        var px = x - ax;
        var py = y - ay;
        var dx = bx - ax;
        var dy = by - ay;
        var h = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0f, 1f);
        var ex = px - dx * h;
        var ey = py - dy * h;
        return MathF.Sqrt(ex * ex + ey * ey) - r;
    }, MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r);

    /// <summary>The band between two circles about one centre.</summary>
    public static Shape Annulus(float cx, float cy, float outer, float inner) => Minus(Circle(cx, cy, outer), Circle(cx, cy, inner));

    /// <summary>A closed polygon given as x, y pairs (either winding).</summary>
    public static Shape Polygon(params float[] xy)
    {
        var n = xy.Length / 2;
        float bx0 = float.MaxValue, by0 = float.MaxValue, bx1 = float.MinValue, by1 = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            bx0 = MathF.Min(bx0, xy[i * 2]);
            bx1 = MathF.Max(bx1, xy[i * 2]);
            by0 = MathF.Min(by0, xy[i * 2 + 1]);
            by1 = MathF.Max(by1, xy[i * 2 + 1]);
        }

        return new Shape((px, py) =>
        {
            var d = float.MaxValue;
            var inside = false;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                float ax = xy[i * 2], ay = xy[i * 2 + 1], bx = xy[j * 2], by = xy[j * 2 + 1];
                float ex = bx - ax, ey = by - ay, wx = px - ax, wy = py - ay;
                var t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
                var dx = wx - ex * t;
                var dy = wy - ey * t;
                d = MathF.Min(d, dx * dx + dy * dy);
                if ((ay > py) != (by > py) && px < (bx - ax) * (py - ay) / (by - ay) + ax)
                {
                    inside = !inside;
                }
            }

            var dist = MathF.Sqrt(d);
            return inside ? -dist : dist;
        }, bx0, by0, bx1, by1);
    }

    /// <summary>The ground under a ridge line: inside where y lies below <paramref name="ridge"/>(x).</summary>
    public static Sdf Below(Func<float, float> ridge) => (x, y) => ridge(x) - y;

    /// <summary>As <see cref="Below(Func{float, float})"/>, for a ridge that never rises above <paramref name="top"/>.</summary>
    public static Shape Below(Func<float, float> ridge, float top) => new((x, y) => ridge(x) - y, -Shape.Far, top, Shape.Far, Shape.Far);

    /// <summary>
    /// The ground under a ridge sampled once per pixel column of an image <paramref name="width"/> wide
    /// (ridges are noise sums, far too dear to evaluate for every pixel).
    /// </summary>
    public static Shape Ridge(Func<float, float> ridge, float top, int width)
    {
        var h = Columns(ridge, width);
        return new((x, y) => h[Math.Clamp((int)x, 0, h.Length - 1)] - y, -Shape.Far, top, Shape.Far, Shape.Far);
    }

    /// <summary>A horizontal band <paramref name="halfWidth"/> either side of a wavy centre line, sampled per column.</summary>
    public static Shape Band(Func<float, float> centre, float halfWidth, int width, float y0, float y1)
    {
        var c = Columns(centre, width);
        return new((x, y) => MathF.Abs(y - c[Math.Clamp((int)x, 0, c.Length - 1)]) - halfWidth, -Shape.Far, y0, Shape.Far, y1);
    }

    private static float[] Columns(Func<float, float> f, int width)
    {
        var a = new float[width];
        for (var i = 0; i < width; i++)
        {
            a[i] = f(i + 0.5f);
        }

        return a;
    }

    /// <summary>The region below (y greater than) a row.</summary>
    public static Shape Below(float row) => new((_, y) => row - y, -Shape.Far, row, Shape.Far, Shape.Far);

    /// <summary>The region above (y less than) a row.</summary>
    public static Shape Above(float row) => new((_, y) => y - row, -Shape.Far, -Shape.Far, Shape.Far, row);

    /// <summary>A shape limited to the rows <paramref name="y0"/>..<paramref name="y1"/>.</summary>
    public static Shape Rows(Sdf f, float y0, float y1) => new(f, -Shape.Far, y0, Shape.Far, y1);

    public static Shape Union(Shape a, Shape b) =>
        new((x, y) => MathF.Min(a.F(x, y), b.F(x, y)), MathF.Min(a.X0, b.X0), MathF.Min(a.Y0, b.Y0), MathF.Max(a.X1, b.X1), MathF.Max(a.Y1, b.Y1));

    /// <summary>The union of any number of shapes.</summary>
    public static Shape Union(params Shape[] shapes)
    {
        float x0 = Shape.Far, y0 = Shape.Far, x1 = -Shape.Far, y1 = -Shape.Far;
        foreach (var s in shapes)
        {
            x0 = MathF.Min(x0, s.X0);
            y0 = MathF.Min(y0, s.Y0);
            x1 = MathF.Max(x1, s.X1);
            y1 = MathF.Max(y1, s.Y1);
        }

        return new((x, y) =>
        {
            var d = float.MaxValue;
            foreach (var s in shapes)
            {
                d = MathF.Min(d, s.F(x, y));
            }

            return d;
        }, x0, y0, x1, y1);
    }

    public static Shape Minus(Shape a, Shape b) => new((x, y) => MathF.Max(a.F(x, y), -b.F(x, y)), a.X0, a.Y0, a.X1, a.Y1);

    public static Shape Intersect(Shape a, Shape b) =>
        new((x, y) => MathF.Max(a.F(x, y), b.F(x, y)), MathF.Max(a.X0, b.X0), MathF.Max(a.Y0, b.Y0), MathF.Min(a.X1, b.X1), MathF.Min(a.Y1, b.Y1));

    public static Shape Grow(Shape a, float by) => new((x, y) => a.F(x, y) - by, a.X0 - by, a.Y0 - by, a.X1 + by, a.Y1 + by);

    // ---- colour helpers -------------------------------------------------------------------

    public static Color Hex(string html, float alpha = 1f)
    {
        if (!Color.TryParseHtml(html, out var c))
        {
            throw new ArgumentException("Not a colour: " + html, nameof(html));
        }

        return c.WithAlpha(alpha);
    }

    /// <summary>A colour from 0xRRGGBB.</summary>
    public static Color Hex(int rgb, float alpha = 1f) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, alpha);

    /// <summary>A colour darkened (or lit, above 1) by the factor <paramref name="k"/>, its alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);

    /// <summary>A vertical gradient from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static Paint Vertical(float y0, float y1, Color top, Color bottom) =>
        (_, y) => Color.Lerp(top, bottom, (y - y0) / MathF.Max(1e-3f, y1 - y0));

    /// <summary>A radial gradient from <paramref name="centre"/> at (cx, cy) to <paramref name="edge"/> at <paramref name="radius"/>.</summary>
    public static Paint Radial(float cx, float cy, float radius, Color centre, Color edge) =>
        (x, y) => Color.Lerp(centre, edge, MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / radius);

    /// <summary>Deterministic smooth 1D noise in about −1..1 (layered value noise).</summary>
    public static float Noise(float x, int seed)
    {
        var total = 0f;
        var amp = 1f;
        var freq = 1f;
        var norm = 0f;
        for (var o = 0; o < 4; o++)
        {
            var xf = x * freq;
            var i = (int)MathF.Floor(xf);
            var t = xf - i;
            t = t * t * (3 - 2 * t);
            var a = Hash(i, seed + o * 131);
            var b = Hash(i + 1, seed + o * 131);
            total += (a + (b - a) * t) * amp;
            norm += amp;
            amp *= 0.5f;
            freq *= 2.1f;
        }

        return total / norm;
    }

    private static float Hash(int i, int seed)
    {
        unchecked
        {
            var h = (uint)(i * 374761393 + seed * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return h / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
