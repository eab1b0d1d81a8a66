/*
 * Supplies the travel tools' art as factories: All hands out delegates, and an ArtEntry is
 * requested only when its delegate is called. Frame describes one 64-unit nine-slice ring, while
 * Emblem serves the three difficulties from a single 96-unit drawing whose palette and central
 * symbol depend on a level number. Both prefix their key with "UI/" and give PaintSized a callback
 * that paints from back to front, so the order of calls inside it decides what covers what.
 */
using System.Numerics;
using SkiaSharp;

namespace Relicbound.Game.content.art;

/// <summary>
/// The travel tools' interface pictures: the minimap's frame (nine-sliced, open in the middle so the map
/// shows through) and the three difficulty emblems of the dungeon chooser (a green shield, crossed
/// orange blades, a red skull in flames).
/// </summary>
public static class TravelUiPainter
{
    /// <summary>The frame's skin key (painted as "UI/" + key).</summary>
    public const string MinimapFrame = "Minimap/Frame";

    /// <summary>The emblems' skin keys by difficulty, 0 normal, 1 hard, 2 hell.</summary>
    public static readonly string[] DifficultyEmblems = { "Difficulty/Normal", "Difficulty/Hard", "Difficulty/Hell" };

    public static IEnumerable<Func<ArtEntry>> All()
    {
        yield return Frame;
        // The key index and the level are passed separately and must agree: entry 1 with level 1
        // pairs the hard key with the orange blades.
        yield return () => Emblem(DifficultyEmblems[0], 0);
        yield return () => Emblem(DifficultyEmblems[1], 1);
        yield return () => Emblem(DifficultyEmblems[2], 2);
    }

    /// <summary>
    /// The 14-unit slice margins have to contain the corner detail, because a nine-slice keeps only
    /// its corners unstretched. The tightest cases are the lip, whose curve ends at 10 + 4 = 14,
    /// and the hole, at 11 + 3 = 14, so a larger radius there needs larger margins.
    /// </summary>
    private static ArtEntry Frame() => ArtEntry.PaintSized("UI/" + MinimapFrame, 64, 64, c =>
    {
        using var outer = Shapes.RoundRect(1, 1, 62, 62, 9);
        using var inner = Shapes.RoundRect(11, 11, 42, 42, 3);
        // Subtracting the inner shape leaves a hole from 11 to 53 on both axes, inside a border 10
        // units wide.
        using var ring = Shapes.Minus(outer, inner);
        using var fill = SKShader.CreateLinearGradient(new SKPoint(0, 63), new SKPoint(0, 1),
            new[] { new SKColor(0x2a, 0x24, 0x36, 245), new SKColor(0x12, 0x10, 0x1a, 240) }, SKShaderTileMode.Clamp);
        c.Fill(ring, fill);
        c.Stroke(outer, new SKColor(0x08, 0x06, 0x0c, 230), 1.5f, false);
        using var gold = SKShader.CreateLinearGradient(new SKPoint(0, 60), new SKPoint(0, 4),
            new[] { UiPainter.GoldLight, UiPainter.Gold, UiPainter.GoldDark }, SKShaderTileMode.Clamp);
        using var edge = Shapes.RoundRect(4, 4, 56, 56, 7);
        // Drawn on the Skia canvas directly because this stroke carries a gradient shader, where
        // the c.Stroke calls here pass a flat colour.
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.8f, Shader = gold };
        c.Canvas.DrawPath(edge, p);
        using var lip = Shapes.RoundRect(10, 10, 44, 44, 4);
        c.Stroke(lip, UiPainter.Gold, 1.4f, false);
        // The studs mirror about the centre, 5.5 + 58.5 = 64, and reach 5.5 + 3.2 = 8.7 units in,
        // well within the slice margin.
        foreach (var (x, y) in new[] { (5.5f, 5.5f), (58.5f, 5.5f), (5.5f, 58.5f), (58.5f, 58.5f) })
        {
            c.Dot(x, y, 3.2f, UiPainter.GoldLight);
            c.Dot(x, y, 1.3f, UiPainter.GoldDark);
        }
    }, 1f, new Vector4(14, 14, 14, 14));

    /// <summary>
    /// Both switches end in a catch-all, so a level other than 0 or 1, negative ones included, gets
    /// the red palette and the skull. A new level needs a case in each.
    /// </summary>
    private static ArtEntry Emblem(string key, int level) => ArtEntry.PaintSized("UI/" + key, 96, 96, c =>
    {
        var (light, main, dark) = level switch
        {
            0 => (new SKColor(0x9a, 0xf0, 0x8a), new SKColor(0x3f, 0xb0, 0x4a), new SKColor(0x1a, 0x5a, 0x22)),
            1 => (new SKColor(0xff, 0xd0, 0x7a), new SKColor(0xf0, 0x8a, 0x24), new SKColor(0x80, 0x3a, 0x08)),
            _ => (new SKColor(0xff, 0x8a, 0x70), new SKColor(0xd8, 0x22, 0x22), new SKColor(0x6a, 0x08, 0x10)),
        };
        var tones = new Tones(light, main, dark);
        // Two units wider than the disc and painted first, so the light shows around the rim and
        // not over the face.
        c.Glow(Shapes.Circle(48, 48, 40), ArtColor.WithAlpha(main, 0.45f), 8, additive: true);
        using var disc = Shapes.Circle(48, 48, 38);
        c.Part(disc, Tones.Hex(0x2a2436), 6, 3);
        c.Stroke(disc, UiPainter.Gold, 2.4f);
        switch (level)
        {
            case 0:
                using (var shield = Shapes.Smooth(48, 16, 26, 34, 26, 70, 48, 76, 70, 70, 70, 34))
                {
                    c.Part(shield, tones, 6, 3);
                }

                using (var star = Shapes.Star(48, 50, 12, 5))
                {
                    c.Part(star, Tones.Hex(0xf6d88a), 2, 1);
                }

                break;
            case 1:
                foreach (var flip in new[] { -1f, 1f })
                {
                    // flip mirrors the blade about x = 48. For 1 it runs from (72, 20) and (78,
                    // 24) to (34, 70) and (28, 66), and its guard spans 17 to 35; for -1 the guard
                    // spans 61 to 79.
                    using var blade = Shapes.Poly(48 + flip * 24, 20, 48 + flip * 30, 24, 48 - flip * 14, 70, 48 - flip * 20, 66);
                    c.Part(blade, Tones.Hex(0xdfe6ee), 3, 2);
                    using var guard = Shapes.RoundRect(48 - flip * 22 - 9, 64, 18, 6, 2);
                    c.Part(guard, tones, 2, 1);
                }

                using (var flame = Shapes.Smooth(48, 78, 40, 66, 44, 56, 48, 62, 52, 56, 56, 66))
                {
                    c.Part(flame, tones, 3, 2);
                }

                break;
            default:
                using (var fire = Shapes.Smooth(48, 84, 30, 66, 24, 44, 34, 50, 36, 30, 48, 42, 60, 30, 62, 50, 72, 44, 66, 66))
                {
                    c.Part(fire, tones, 5, 3);
                }

                using (var skull = Shapes.Smooth(48, 22, 32, 30, 32, 50, 38, 56, 58, 56, 64, 50, 64, 30))
                {
                    c.Part(skull, Tones.Hex(0xeee4cc), 4, 2);
                }

                c.Dot(41, 40, 5, ArtColor.InkBase);
                c.Dot(55, 40, 5, ArtColor.InkBase);
                c.Dot(41, 40, 1.8f, new SKColor(0xff, 0x50, 0x30));
                c.Dot(55, 40, 1.8f, new SKColor(0xff, 0x50, 0x30));
                break;
        }
    }, UiPainter.WholeScale);
}
