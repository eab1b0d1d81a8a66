/*
 * Paints the dim placeholder pictures for empty gear slots from simple vector shapes.
 * PanelArt.Silhouette asks for one by kind and wraps it in a sprite kept per world, while the
 * image itself comes from a process-wide cache here. On a kind's first request Paint draws it part
 * by part, later parts over earlier ones, in coordinates whose y grows downwards.
 */
using Relicbound.Engine;
using Relicbound.Game.content.ui;
using static Relicbound.Game.content.ui.FlatPainter;

namespace Relicbound.Game.content.panels;

/// <summary>
/// The faint pictures of the nine gear kinds that an empty slot of the character panel shows, 64 pixels
/// square: the gear's shape in translucent white, with the leather and the jade of the few parts that
/// keep their colour. Item icons themselves are the painted ones ("Sprites/Icons/…").
/// </summary>
internal static class ItemPictures
{
    public const int Size = 64;

    private static readonly Color s_light = Hex(0xFFFFFF, 0.16f);
    private static readonly Color s_dark = Hex(0xFFFFFF, 0.10f);
    private static readonly Color s_leather = Hex(0x9A6A44);
    private static readonly Color s_leatherDark = Hex(0x4E3020);

    /// <summary>
    /// GetOrAdd may run its factory twice when threads race, but that only makes a spare Lazy; the
    /// stored one alone is evaluated, so each kind is painted once. Unknown kinds get an entry too.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<ImageData>> s_cache = new(StringComparer.Ordinal);

    /// <summary>The faint picture of a gear kind (empty for any other kind), painted once per process and shared read-only.</summary>
    public static ImageData Silhouette(string kind) =>
        s_cache.GetOrAdd(kind, k => new Lazy<ImageData>(() => Paint(k))).Value;

    private static ImageData Paint(string kind)
    {
        var p = new FlatPainter(Size, Size);
        var light = s_light;
        var dark = s_dark;

        // The gradient spans y 6 to 58 of the whole picture, not of the single shape, so all parts
        // share one light. A part ending at y 32 gets only half way to its bottom colour.
        void Part(Shape s, Color top, Color bottom) => p.Fill(s, Vertical(6, 58, top, bottom));

        // Kinds must match exactly; with no default case, any other string falls through to an
        // unpainted picture instead of failing.
        switch (kind)
        {
            case "武器":
                Part(Polygon(22, 46, 48, 12, 54, 10, 52, 16, 18, 42), light, dark);
                Part(Segment(13, 37, 27, 51, 3.4f), light, dark);
                Part(Segment(10, 54, 18, 46, 2.6f), s_leather, s_leatherDark);
                Part(Circle(9, 55, 4), light, Shade(light, 0.55f));
                break;
            case "戒指":
                Part(Annulus(32, 38, 17, 11), light, dark);
                // The stone reaches down to y 30, over the band, whose top edge is at 38 - 17 =
                // 21, so the two join without a gap.
                Part(Polygon(24, 22, 32, 10, 40, 22, 32, 30), light, Shade(light, 0.5f));
                break;
            case "项链":
                // Cutting the ring at y 18 leaves a chain open at the top; its lowest point, 20 +
                // 20 = 40, lies behind the pendant that starts at 32.
                Part(Intersect(Annulus(32, 20, 20, 16.5f), Below(18)), light, dark);
                Part(Polygon(32, 32, 42, 44, 32, 58, 22, 44), light, Shade(light, 0.5f));
                break;
            case "法宝":
                Part(Polygon(32, 6, 56, 32, 32, 58, 8, 32), Hex(0x8FE3C2), Hex(0x2E7A62));
                Part(Circle(32, 32, 10), light, Shade(light, 0.5f));
                p.Stroke(Polygon(32, 13, 49, 32, 32, 51, 15, 32), 1.2f, light);
                break;
            case "衣服":
                Part(Polygon(18, 14, 27, 9, 32, 15, 37, 9, 46, 14, 54, 28, 46, 32, 46, 55, 18, 55, 18, 32, 10, 28), light, dark);
                p.Fill(RoundBox(18, 40, 46, 45), light);
                // A segment of radius 0.1 is practically a bare line, so the stroke width alone
                // decides how thick the seam looks.
                p.Stroke(Segment(32, 17, 32, 39, 0.1f), 1.6f, Shade(dark, 0.8f));
                break;
            case "头盔":
                // Dome and brim overlap from y 30 to 34; as one union they are filled once, so the
                // translucent white does not double up there.
                Part(Union(Intersect(Circle(32, 32, 20), Above(34)), RoundBox(12, 30, 52, 48, 4)), light, dark);
                p.Fill(RoundBox(18, 34, 46, 39, 2), Hex(0x15161C));
                Part(Polygon(28, 14, 32, 4, 36, 14), light, Shade(light, 0.5f));
                break;
            case "盾":
                Part(Polygon(12, 10, 52, 10, 52, 30, 32, 57, 12, 30), light, dark);
                Part(Polygon(18, 16, 46, 16, 46, 30, 32, 49, 18, 30), light, Shade(light, 0.45f));
                Part(Circle(32, 28, 5), light, dark);
                break;
            case "披风":
                Part(Polygon(22, 10, 42, 10, 54, 55, 10, 55), light, Shade(light, 0.42f));
                p.Stroke(Segment(26, 18, 20, 52, 0.1f), 1.5f, Shade(light, 0.35f));
                p.Stroke(Segment(38, 18, 44, 52, 0.1f), 1.5f, Shade(light, 0.35f));
                Part(Circle(32, 12, 5), light, dark);
                break;
            case "鞋子":
                Part(Polygon(20, 9, 36, 9, 36, 36, 52, 41, 55, 53, 20, 53), s_leather, s_leatherDark);
                // The cuff is one pixel wider than the shaft on each side (19 to 37 against 20 to
                // 36), so it reads as a separate band.
                p.Fill(RoundBox(19, 9, 37, 16, 2), light);
                p.Fill(RoundBox(20, 49, 55, 53, 1), Hex(0x2A1810));
                break;
        }

        return p.ToImage();
    }
}
