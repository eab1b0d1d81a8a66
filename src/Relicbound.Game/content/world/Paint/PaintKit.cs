using System.Numerics;
using Relicbound.Game.content.art;
using SkiaSharp;

namespace Relicbound.Game.content.world;

/// <summary>Shared helpers of the scenery painters: pictures drawn around their ground point.</summary>
public static class PaintKit
{
    /// <summary>Texture pixels per design pixel of props (90 per world unit).</summary>
    public const float PropScale = 2f;

    /// <summary>Design pixels per world unit.</summary>
    public const float DesignPerUnit = 45f;

    /// <summary>
    /// A picture whose design origin (0, 0) is its pivot, normally the point where it stands on the
    /// ground; the rectangle is given in design pixels around it.
    /// </summary>
    public static EnvPicture Pic(string name, float x0, float y0, float x1, float y1, Action<EnvCanvas> paint, float scale = PropScale)
    {
        ArgumentNullException.ThrowIfNull(paint);
        using var cv = new EnvCanvas(x0, y0, x1, y1, scale);
        paint(cv);
        var pivot = cv.PivotAt(0, 0);
        return new EnvPicture(name, cv.ToImage(), pivot, DesignPerUnit * scale);
    }

    /// <summary>A picture with a pivot elsewhere than the origin (fractions of the rectangle).</summary>
    public static EnvPicture PicPivot(string name, float x0, float y0, float x1, float y1, Vector2 pivot, Action<EnvCanvas> paint, float scale = PropScale)
    {
        ArgumentNullException.ThrowIfNull(paint);
        using var cv = new EnvCanvas(x0, y0, x1, y1, scale);
        paint(cv);
        return new EnvPicture(name, cv.ToImage(), pivot, DesignPerUnit * scale);
    }

    // ---- wood, stone and cloth ------------------------------------------------------------

    public static readonly Tones Wood = Tones.Hex(0xa8703f);
    public static readonly Tones DarkWood = Tones.Hex(0x7a4f2c);
    public static readonly Tones PaleWood = Tones.Hex(0xc99a62);
    public static readonly Tones Stone = Tones.Hex(0xa5a197);
    public static readonly Tones DarkStone = Tones.Hex(0x77736c);
    public static readonly Tones Iron = Tones.Hex(0x5d6470);
    public static readonly Tones Gold = Tones.Hex(0xe2b23c);
    public static readonly Tones Plaster = Tones.Hex(0xf1e3c4, 0.06f, 0.12f);
    public static readonly Tones Leaf = Tones.Hex(0x5fa33e);
    public static readonly Tones Bark = Tones.Hex(0x7b5535);

    /// <summary>Planks across a rectangle: fill, joints and a few nail heads.</summary>
    public static void Planks(EnvCanvas cv, float x, float y, float w, float h, Tones t, bool vertical, float plank = 9f)
    {
        var r = Shapes.Rect(x, y, w, h);
        cv.Fill(r, t.Base);
        cv.Clipped(r, () =>
        {
            if (vertical)
            {
                for (var px = x + plank; px < x + w - 1; px += plank)
                {
                    cv.Line(px, y, px, y + h, t.Shadow, 1.2f);
                    cv.Line(px + 1.2f, y, px + 1.2f, y + h, ArtColor.WithAlpha(t.Light, 0.6f), 0.8f);
                }
            }
            else
            {
                for (var py = y + plank; py < y + h - 1; py += plank)
                {
                    cv.Line(x, py, x + w, py, t.Shadow, 1.2f);
                    cv.Line(x, py - 1.2f, x + w, py - 1.2f, ArtColor.WithAlpha(t.Light, 0.6f), 0.8f);
                }
            }
        });
        cv.Bands(r, t, 3, 1.5f);
        cv.Stroke(r, t.Ink);
    }

    /// <summary>A wooden barrel standing on the ground point.</summary>
    public static void Barrel(EnvCanvas cv, float x, float y, float s = 1f)
    {
        cv.ShadowEllipse(x, y + 2, 17 * s, 5 * s);
        var body = Shapes.Smooth(x - 13 * s, y + 2 * s, x - 15 * s, y + 18 * s, x - 13 * s, y + 34 * s, x + 13 * s, y + 34 * s, x + 15 * s, y + 18 * s, x + 13 * s, y + 2 * s);
        cv.Part(body, Wood, 6 * s, 2.5f * s);
        cv.Clipped(body, () =>
        {
            for (var k = -1; k <= 1; k += 2)
            {
                cv.Line(x + k * 5 * s, y, x + k * 6 * s, y + 36 * s, ArtColor.WithAlpha(Wood.Shadow, 0.8f), 1);
            }

            foreach (var by in new[] { 8f, 28f })
            {
                cv.Fill(Shapes.Rect(x - 20 * s, y + by * s - 2.2f * s, 40 * s, 4.4f * s), Iron.Base);
                cv.Line(x - 20 * s, y + by * s + 1.4f * s, x + 20 * s, y + by * s + 1.4f * s, Iron.Light, 0.9f);
            }
        });
        cv.Stroke(body, Wood.Ink);
        var top = Shapes.Ellipse(x, y + 34 * s, 12.5f * s, 3.5f * s);
        cv.Part(top, PaleWood, 1, 1);
    }

    /// <summary>A wooden crate with cross braces.</summary>
    public static void Crate(EnvCanvas cv, float x, float y, float w = 30, float h = 28)
    {
        cv.ShadowEllipse(x, y + 2, w * 0.62f, 5);
        var front = Shapes.Rect(x - w / 2, y, w, h * 0.78f);
        var top = Shapes.Poly(x - w / 2, y + h * 0.78f, x + w / 2, y + h * 0.78f, x + w / 2 - 4, y + h, x - w / 2 - 4 + 0, y + h);
        cv.Part(top, PaleWood, 1, 1);
        cv.Fill(front, Wood.Base);
        cv.Clipped(front, () =>
        {
            cv.Line(x - w / 2, y, x + w / 2, y + h * 0.78f, Wood.Shadow, 3);
            cv.Line(x - w / 2 + 3, y + 3, x + w / 2 - 3, y + 3, Wood.Light, 1);
        });
        cv.Bands(front, Wood, 3, 1.5f);
        cv.Stroke(front, Wood.Ink);
        cv.Stroke(Shapes.Rect(x - w / 2 + 3, y + 3, w - 6, h * 0.78f - 6), Wood.Shadow, 1.5f);
    }

    /// <summary>A lumpy foliage mass with cel bands, outline and a few leaf clusters as highlights.</summary>
    public static SKPath Foliage(EnvCanvas cv, float cx, float cy, float rx, float ry, Tones t, EnvRandom r, int lobes = 9, float lump = 0.16f, bool outline = true)
    {
        var shape = Shapes.Cloud(cx, cy, rx, ry, lobes, r);
        cv.Fill(shape, t.Base);
        cv.Bands(shape, t, Math.Min(rx, ry) * 0.38f, Math.Min(rx, ry) * 0.14f);
        cv.Clipped(shape, () =>
        {
            // Leaf clusters: small lumps in the light tone on the lit half, shadow tone low right.
            var n = (int)(rx * ry / 90) + 3;
            for (var i = 0; i < n; i++)
            {
                var a = r.Range(0, MathF.Tau);
                var d = MathF.Sqrt(r.Next()) * 0.8f;
                var x = cx + MathF.Cos(a) * rx * d;
                var y = cy + MathF.Sin(a) * ry * d;
                var lit = (x - cx) / rx * -0.7f + (y - cy) / ry * 0.7f;
                var c = lit > 0.2f ? t.Light : lit < -0.3f ? t.Shadow : ArtColor.Lighten(t.Base, 0.03f);
                var s = r.Range(3, 7) * MathF.Sqrt(rx / 30);
                cv.Fill(Shapes.Lumpy(x, y, s, s * 0.8f, 5, 0.2f, r), ArtColor.WithAlpha(c, 0.9f));
            }
        });
        if (outline)
        {
            cv.Stroke(shape, t.Ink);
        }

        return shape;
    }

    /// <summary>A tapering trunk from the ground point up to <paramref name="h"/>, with roots.</summary>
    public static void Trunk(EnvCanvas cv, float x, float y, float w, float h, Tones t, float lean = 0)
    {
        var trunk = Shapes.Smooth(
            x - w * 0.9f, y, x - w * 0.55f, y + h * 0.2f, x - w * 0.42f + lean * 0.5f, y + h * 0.6f, x - w * 0.35f + lean, y + h,
            x + w * 0.35f + lean, y + h, x + w * 0.42f + lean * 0.5f, y + h * 0.6f, x + w * 0.55f, y + h * 0.2f, x + w * 0.9f, y);
        cv.Part(trunk, t, w * 0.35f, w * 0.15f);
        cv.Clipped(trunk, () =>
        {
            for (var k = 0; k < 3; k++)
            {
                var bx = x + (k - 1) * w * 0.25f;
                cv.Line(bx, y + h * 0.1f, bx + lean * 0.6f, y + h * 0.8f, ArtColor.WithAlpha(t.Shadow, 0.7f), 1.1f);
            }
        });
    }

    public static void Glint(EnvCanvas cv, float x, float y, float r, SKColor c)
    {
        cv.Glow(Shapes.Circle(x, y, r * 1.8f), ArtColor.WithAlpha(c, 0.45f), r * 2.5f, additive: true);
        cv.Dot(x, y, r * 0.6f, ArtColor.Lighten(c, 0.25f));
    }
}
