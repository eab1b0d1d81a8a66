using Relicbound.Engine;

namespace Relicbound.Game.content.panels;

/// <summary>A signed distance in pixels: negative inside the shape, positive outside.</summary>
internal delegate float Sdf(float x, float y);

/// <summary>
/// A tiny vector painter for the panels' stand-in pictures: shapes given as distance functions are filled
/// with anti-aliased edges, vertical gradients and outlines, composited front to back in premultiplied
/// alpha. Coordinates are pixels, y down. Only used while building pictures, never per step.
/// </summary>
internal sealed class PanelPainter
{
    private readonly float[] _px;

    public PanelPainter(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills the shape with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> between rows y0 and y1.</summary>
    public PanelPainter Fill(Sdf shape, Color top, Color? bottom = null, float y0 = 0, float y1 = -1)
    {
        var b = bottom ?? top;
        if (y1 < 0)
        {
            y1 = Height;
        }

        for (var y = 0; y < Height; y++)
        {
            var t = y1 <= y0 ? 0 : Math.Clamp((y + 0.5f - y0) / (y1 - y0), 0, 1);
            var c = Color.Lerp(top, b, t);
            for (var x = 0; x < Width; x++)
            {
                var d = shape(x + 0.5f, y + 0.5f);
                var cov = Math.Clamp(0.5f - d, 0, 1);
                if (cov > 0)
                {
                    Blend(x, y, c, cov);
                }
            }
        }

        return this;
    }

    /// <summary>Fills with a radial gradient from the centre colour to the edge colour.</summary>
    public PanelPainter Radial(Sdf shape, float cx, float cy, float radius, Color centre, Color edge)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var d = shape(x + 0.5f, y + 0.5f);
                var cov = Math.Clamp(0.5f - d, 0, 1);
                if (cov <= 0)
                {
                    continue;
                }

                var r = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) / radius;
                Blend(x, y, Color.Lerp(centre, edge, r), cov);
            }
        }

        return this;
    }

    /// <summary>A line of <paramref name="width"/> along the shape's edge (half inside, half outside).</summary>
    public PanelPainter Stroke(Sdf shape, float width, Color c) => Fill((x, y) => MathF.Abs(shape(x, y)) - width * 0.5f, c);

    /// <summary>The house outline: a dark line just outside the shape.</summary>
    public PanelPainter Outline(Sdf shape, float width, Color c) => Fill((x, y) =>
    {
        var d = shape(x, y);
        return MathF.Max(d - width, -d);
    }, c);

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

    private void Blend(int x, int y, Color c, float coverage)
    {
        var a = c.A * coverage;
        var i = (y * Width + x) * 4;
        var k = 1 - a;
        _px[i] = c.R * a + _px[i] * k;
        _px[i + 1] = c.G * a + _px[i + 1] * k;
        _px[i + 2] = c.B * a + _px[i + 2] * k;
        _px[i + 3] = a + _px[i + 3] * k;
    }

    // ---- shapes ---------------------------------------------------------------------------

    public static Sdf Circle(float cx, float cy, float r) => (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static Sdf Ellipse(float cx, float cy, float rx, float ry) => (x, y) =>
    {
        var dx = (x - cx) / rx;
        var dy = (y - cy) / ry;
        return (MathF.Sqrt(dx * dx + dy * dy) - 1) * MathF.Min(rx, ry);
    };

    /// <summary>A box from (x0, y0) to (x1, y1) with corner radius r.</summary>
    public static Sdf Box(float x0, float y0, float x1, float y1, float r = 0)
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
    public static Sdf Segment(float ax, float ay, float bx, float by, float r) => (x, y) =>
    {
        var px = x - ax;
        var py = y - ay;
        var dx = bx - ax;
        var dy = by - ay;
        var h = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0, 1);
        var ex = px - dx * h;
        var ey = py - dy * h;
        return MathF.Sqrt(ex * ex + ey * ey) - r;
    };

    /// <summary>A closed polygon through the points (x0, y0, x1, y1, …).</summary>
    public static Sdf Polygon(params float[] pts)
    {
        var n = pts.Length / 2;
        return (x, y) =>
        {
            var d = float.MaxValue;
            var inside = false;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                float xi = pts[i * 2], yi = pts[i * 2 + 1], xj = pts[j * 2], yj = pts[j * 2 + 1];
                var ex = xj - xi;
                var ey = yj - yi;
                var wx = x - xi;
                var wy = y - yi;
                var h = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0, 1);
                var bx = wx - ex * h;
                var by = wy - ey * h;
                d = MathF.Min(d, bx * bx + by * by);
                if ((yi > y) != (yj > y) && x < xi + (y - yi) * ex / ey)
                {
                    inside = !inside;
                }
            }

            var s = MathF.Sqrt(d);
            return inside ? -s : s;
        };
    }

    public static Sdf Union(params Sdf[] shapes) => (x, y) =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes)
        {
            d = MathF.Min(d, s(x, y));
        }

        return d;
    };

    public static Sdf Subtract(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), -b(x, y));

    public static Sdf Intersect(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    public static Sdf Ring(float cx, float cy, float outer, float inner) => Subtract(Circle(cx, cy, outer), Circle(cx, cy, inner));

    /// <summary>The region below (y greater than) a row.</summary>
    public static Sdf Below(float row) => (x, y) => row - y;

    /// <summary>The region above (y less than) a row.</summary>
    public static Sdf Above(float row) => (x, y) => y - row;

    public static Color Hex(int rgb, float a = 1) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, a);

    public static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
}
