using SkiaSharp;

namespace Relicbound.Game.content.art;

/// <summary>Shape builders in design units (y up), shared by every painter.</summary>
public static class Shapes
{
    public static SKPath Rect(float x, float y, float w, float h)
    {
        var p = new SKPath();
        p.AddRect(new SKRect(x, y, x + w, y + h));
        return p;
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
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

    /// <summary>A closed polygon through x, y pairs.</summary>
    public static SKPath Poly(params float[] xy)
    {
        var p = Polyline(xy);
        p.Close();
        return p;
    }

    /// <summary>An open polyline through x, y pairs (for strokes).</summary>
    public static SKPath Polyline(params float[] xy)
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

    /// <summary>
    /// A smooth closed outline through x, y pairs (a closed Catmull-Rom spline): the hand-drawn, rounded
    /// silhouettes of the house style. <paramref name="tension"/> 1 is the classic curve, lower is tighter.
    /// </summary>
    public static SKPath Blob(float tension, params float[] xy) => Spline(true, tension, xy);

    /// <summary>A smooth closed outline with the classic tension.</summary>
    public static SKPath Smooth(params float[] xy) => Spline(true, 1f, xy);

    /// <summary>A smooth open curve through x, y pairs.</summary>
    public static SKPath Curve(params float[] xy) => Spline(false, 1f, xy);

    /// <summary>A Catmull-Rom spline through x, y pairs, closed or open (an open one keeps its end points).</summary>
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
    public static SKPath Lumpy(float cx, float cy, float rx, float ry, int lobes, float lump, ArtRandom r)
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

        return Smooth(pts);
    }

    /// <summary>A cloud-like mass: an ellipse with round bumps along its rim (canopies, bushes, clouds).</summary>
    public static SKPath Cloud(float cx, float cy, float rx, float ry, int bumps, ArtRandom r)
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

    /// <summary>A regular star with <paramref name="points"/> points, the first at <paramref name="rotationDeg"/> (up by default).</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = 90) =>
        Closed(points * 2, i =>
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            return new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        });

    /// <summary>A closed path through <paramref name="count"/> points, the i-th given by <paramref name="point"/>.</summary>
    public static SKPath Closed(int count, Func<int, SKPoint> point)
    {
        ArgumentNullException.ThrowIfNull(point);
        var p = new SKPath();
        for (var i = 0; i < count; i++)
        {
            if (i == 0)
            {
                p.MoveTo(point(i));
            }
            else
            {
                p.LineTo(point(i));
            }
        }

        p.Close();
        return p;
    }

    /// <summary>A limb: a capsule from one point to another, <paramref name="w0"/> wide at the start and <paramref name="w1"/> at the end.</summary>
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

    /// <summary>A copy of a path mirrored about the vertical line x = <paramref name="axis"/>.</summary>
    public static SKPath MirrorX(SKPath src, float axis)
    {
        ArgumentNullException.ThrowIfNull(src);
        var p = new SKPath(src);
        p.Transform(new SKMatrix(-1, 0, 2 * axis, 0, 1, 0, 0, 0, 1));
        return p;
    }

    /// <summary>A transformed copy: scaled about the origin, rotated by degrees, then moved.</summary>
    public static SKPath Transformed(SKPath src, float dx, float dy, float rotationDeg = 0, float scale = 1)
    {
        ArgumentNullException.ThrowIfNull(src);
        var p = new SKPath(src);
        var m = SKMatrix.CreateScale(scale, scale);
        m = m.PostConcat(SKMatrix.CreateRotationDegrees(rotationDeg));
        m = m.PostConcat(SKMatrix.CreateTranslation(dx, dy));
        p.Transform(m);
        return p;
    }

    public static SKPath Union(SKPath a, SKPath b)
    {
        ArgumentNullException.ThrowIfNull(a);
        return a.Op(b, SKPathOp.Union) ?? new SKPath(a);
    }

    public static SKPath Minus(SKPath a, SKPath b)
    {
        ArgumentNullException.ThrowIfNull(a);
        return a.Op(b, SKPathOp.Difference) ?? new SKPath(a);
    }

    public static SKPath Intersect(SKPath a, SKPath b)
    {
        ArgumentNullException.ThrowIfNull(a);
        return a.Op(b, SKPathOp.Intersect) ?? new SKPath();
    }
}
