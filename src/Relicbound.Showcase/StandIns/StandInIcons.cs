/*
 * Paints item icons in code from vector shapes and keeps the finished images for the life of the
 * process. StandInArt asks Paint for a kind and a quality; the first request for a pair runs
 * PaintNew, and later ones, from whichever world, get the same image back. PaintNew chooses its
 * tones from the quality, then draws the kind's shapes back to front on one canvas, so the order
 * of the drawing calls decides what hides what. The palette and the cache are the only shared
 * state.
 */
using Relicbound.Engine;
using Relicbound.Game.content.ui;
using Relicbound.Game.records;
using static Relicbound.Game.content.ui.FlatPainter;

namespace Relicbound.Showcase.StandIns;

/// <summary>
/// Stand-in item icons by icon kind, 64 pixels square, for worlds built without the painted art (tests,
/// tools; <see cref="StandInArt"/> serves them at the painted icons' paths): a readable silhouette with a
/// dark outline, one light and one shadow tone, and the quality colour on the gem, cloth or rim.
/// </summary>
internal static class StandInIcons
{
    /// <summary>
    /// The shapes in PaintNew use literal coordinates on a 64 by 64 grid with y growing downwards,
    /// so changing this resizes the canvas but does not scale the drawings.
    /// </summary>
    public const int Size = 64;

    private static readonly Color s_line = Hex(0x16121A, 0.95f);
    private static readonly Color s_steel = Hex(0xDDE4EE);
    private static readonly Color s_steelDark = Hex(0x6A7688);
    private static readonly Color s_gold = Hex(0xFFD978);
    private static readonly Color s_goldDark = Hex(0xA8721E);
    private static readonly Color s_leather = Hex(0x9A6A44);
    private static readonly Color s_leatherDark = Hex(0x4E3020);

    /// <summary>The accent colour of a quality (black gear glows a deep red).</summary>
    public static Color Accent(string? yanse) => ItemRules.QualityRank(yanse) switch
    {
        0 => Hex(0xE6ECF5),
        1 => Hex(0x4E7BFF),
        2 => Hex(0xC25BFF),
        3 => Hex(0xFF6AD2),
        4 => Hex(0xFFB42A),
        5 => Hex(0xFF4A32),
        6 => Hex(0xFFEA3A),
        7 => Hex(0xE0243C),
        _ => Hex(0xE6ECF5),
    };

    /// <summary>
    /// GetOrAdd may run its factory twice when threads race on a new key, but only one Lazy is
    /// stored, so the painting itself happens once. Entries are never removed, and a change to a
    /// returned image would show up for everyone who holds it.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, string), Lazy<ImageData>> s_cache = new();

    /// <summary>The icon of a kind in a quality, painted once per process and shared read-only.</summary>
    public static ImageData Paint(string kind, string? yanse) =>
        s_cache.GetOrAdd((kind, yanse ?? ""), k => new Lazy<ImageData>(() => PaintNew(k.Item1, k.Item2))).Value;

    private static ImageData PaintNew(string kind, string? yanse)
    {
        var p = new FlatPainter(Size, Size);
        // An unrecognised quality falls to the default arm of Accent and gets the same pale accent
        // as rank 0.
        var a = Accent(yanse);
        // Black gear darkens only the steel tones, which affects the four kinds drawn with them:
        // weapon, clothes, helmet and shield. Gold and leather stay as they are.
        var black = yanse == "黑色";
        var steel = black ? Hex(0x5A5E6C) : s_steel;
        var steelDark = black ? Hex(0x1C1E26) : s_steelDark;
        var gold = s_gold;
        var goldDark = s_goldDark;
        var line = s_line;

        // Draws one outlined piece. The outline goes down before the fill so that the fill lies
        // over it, and a later piece covers both where they overlap.
        void Part(Shape s, Color top, Color bottom)
        {
            p.Outline(s, 2.2f, line);
            // The gradient runs over the same 6 to 58 for every piece, so a piece's tone depends
            // on its height on the canvas: the weapon's pommel, at y 51 to 59, is nearly all
            // bottom colour.
            p.Fill(s, Vertical(6, 58, top, bottom));
        }

        // Kinds that never use the accent (purse, diamond, soul, artifact shard, medal, grain,
        // tree, key) look the same in each quality, though each quality still has its own cache
        // entry.
        switch (kind)
        {
            case "武器":
                Part(Polygon(22, 46, 48, 12, 54, 10, 52, 16, 18, 42), steel, steelDark);
                p.Fill(Segment(22, 44, 49, 13, 0.9f), new Color(1, 1, 1, 0.55f));
                Part(Segment(13, 37, 27, 51, 3.4f), gold, goldDark);
                Part(Segment(10, 54, 18, 46, 2.6f), s_leather, s_leatherDark);
                Part(Circle(9, 55, 4), a, Shade(a, 0.55f));
                break;
            case "戒指":
                Part(Annulus(32, 38, 17, 11), gold, goldDark);
                Part(Polygon(24, 22, 32, 10, 40, 22, 32, 30), a, Shade(a, 0.5f));
                p.Fill(Polygon(27, 20, 32, 13, 33, 20), new Color(1, 1, 1, 0.6f));
                break;
            case "项链":
                // Keeping only what lies below y 18 turns the ring into a hanging chain; the
                // pendant, starting at y 32, then covers its lowest point.
                Part(Intersect(Annulus(32, 20, 20, 16.5f), Below(18)), gold, goldDark);
                Part(Polygon(32, 32, 42, 44, 32, 58, 22, 44), a, Shade(a, 0.5f));
                p.Fill(Polygon(28, 42, 32, 36, 34, 44), new Color(1, 1, 1, 0.55f));
                break;
            case "法宝":
                Part(Polygon(32, 6, 56, 32, 32, 58, 8, 32), Hex(0x8FE3C2), Hex(0x2E7A62));
                Part(Circle(32, 32, 10), a, Shade(a, 0.5f));
                p.Stroke(Polygon(32, 13, 49, 32, 32, 51, 15, 32), 1.2f, gold);
                break;
            case "衣服":
                Part(Polygon(18, 14, 27, 9, 32, 15, 37, 9, 46, 14, 54, 28, 46, 32, 46, 55, 18, 55, 18, 32, 10, 28), steel, steelDark);
                p.Fill(RoundBox(18, 40, 46, 45), a);
                // The segment is almost without thickness, so the stroke width alone makes the
                // visible seam.
                p.Stroke(Segment(32, 17, 32, 39, 0.1f), 1.6f, Shade(steelDark, 0.8f));
                break;
            case "头盔":
                // Dome and brim overlap between y 30 and 34 and are joined before drawing, so one
                // outline runs round both with no line across the join.
                Part(Union(Intersect(Circle(32, 32, 20), Above(34)), RoundBox(12, 30, 52, 48, 4)), steel, steelDark);
                p.Fill(RoundBox(18, 34, 46, 39, 2), Hex(0x15161C));
                Part(Polygon(28, 14, 32, 4, 36, 14), a, Shade(a, 0.5f));
                break;
            case "盾":
                Part(Polygon(12, 10, 52, 10, 52, 30, 32, 57, 12, 30), steel, steelDark);
                // Set in 6 pixels from the sides and top and 8 from the tip, which leaves the
                // steel showing as a rim.
                Part(Polygon(18, 16, 46, 16, 46, 30, 32, 49, 18, 30), a, Shade(a, 0.45f));
                Part(Circle(32, 28, 5), gold, goldDark);
                break;
            case "披风":
                Part(Polygon(22, 10, 42, 10, 54, 55, 10, 55), a, Shade(a, 0.42f));
                p.Stroke(Segment(26, 18, 20, 52, 0.1f), 1.5f, Shade(a, 0.35f));
                p.Stroke(Segment(38, 18, 44, 52, 0.1f), 1.5f, Shade(a, 0.35f));
                Part(Circle(32, 12, 5), gold, goldDark);
                break;
            case "鞋子":
                Part(Polygon(20, 9, 36, 9, 36, 36, 52, 41, 55, 53, 20, 53), s_leather, s_leatherDark);
                // One pixel wider than the boot's shaft on each side, so the cuff covers the
                // outline there.
                p.Fill(RoundBox(19, 9, 37, 16, 2), a);
                p.Fill(RoundBox(20, 49, 55, 53, 1), Hex(0x2A1810));
                break;
            case "卷轴":
                Part(RoundBox(16, 14, 48, 50, 3), Hex(0xF4E4BC), Hex(0xC8A872));
                Part(Segment(13, 14, 51, 14, 4), s_leather, s_leatherDark);
                Part(Segment(13, 50, 51, 50, 4), s_leather, s_leatherDark);
                Part(Circle(32, 33, 6), a, Shade(a, 0.5f));
                break;
            case "钱袋":
                Part(Circle(38, 38, 15), gold, goldDark);
                Part(Circle(26, 28, 15), gold, goldDark);
                p.Stroke(Circle(26, 28, 10.5f), 1.4f, goldDark);
                break;
            case "钻石":
                Part(Polygon(16, 24, 24, 14, 40, 14, 48, 24, 32, 52), Hex(0xC8F6FF), Hex(0x2A88D6));
                p.Fill(Polygon(24, 14, 40, 14, 32, 24), new Color(1, 1, 1, 0.5f));
                break;
            case "灵魂":
                Part(Union(Circle(32, 38, 14), Polygon(20, 32, 32, 6, 44, 32)), Hex(0xD8F0FF), Hex(0x6A7CFF));
                p.Fill(Circle(32, 40, 6), new Color(1, 1, 1, 0.6f));
                break;
            case "BOSS结晶":
                Part(Polygon(32, 6, 48, 18, 48, 44, 32, 58, 16, 44, 16, 18), a, Shade(a, 0.4f));
                p.Fill(Polygon(32, 6, 48, 18, 32, 28, 16, 18), new Color(1, 1, 1, 0.3f));
                break;
            case "神器碎片":
                Part(Union(Polygon(14, 50, 24, 10, 34, 50), Polygon(32, 54, 44, 22, 52, 52)), Hex(0xFFB09A), Hex(0xB42032));
                break;
            case "券":
                // The circles are centred on the ticket's left and right edges, so each cuts a
                // half-round notch 6 pixels deep, and the outline follows it.
                Part(Minus(RoundBox(8, 18, 56, 46, 4), Union(Circle(8, 32, 6), Circle(56, 32, 6))), Hex(0xFFF0C8), Hex(0xD8B070));
                p.Fill(RoundBox(22, 18, 26, 46), a);
                p.Fill(RoundBox(30, 27, 48, 30, 1), Hex(0x7A5A2A, 0.7f));
                p.Fill(RoundBox(30, 34, 44, 37, 1), Hex(0x7A5A2A, 0.7f));
                break;
            case "金牌":
                Part(Union(Polygon(18, 6, 28, 6, 36, 30, 26, 30), Polygon(36, 6, 46, 6, 38, 30, 28, 30)), Hex(0xE04040), Hex(0x801818));
                Part(Circle(32, 41, 14), gold, goldDark);
                p.Stroke(Circle(32, 41, 9), 1.4f, goldDark);
                break;
            case "粮食":
                Part(Segment(32, 58, 32, 16, 1.6f), Hex(0xC8A040), Hex(0x8A6820));
                // Four pairs of grains at y 20, 29, 38 and 47, mirrored 6 pixels either side of
                // the stem at x 32.
                for (var i = 0; i < 4; i++)
                {
                    Part(Ellipse(26, 20 + i * 9, 5, 3.6f), Hex(0xFFE08A), Hex(0xC89A30));
                    Part(Ellipse(38, 20 + i * 9, 5, 3.6f), Hex(0xFFE08A), Hex(0xC89A30));
                }

                break;
            case "房子":
                Part(RoundBox(14, 30, 50, 56, 2), Hex(0xF0DCB4), Hex(0xB89A6A));
                Part(Polygon(8, 32, 32, 10, 56, 32), a, Shade(a, 0.45f));
                p.Fill(RoundBox(27, 40, 37, 56, 1), Hex(0x5A3A22));
                break;
            case "树":
                Part(RoundBox(28, 36, 36, 58, 2), s_leather, s_leatherDark);
                Part(Union(Circle(32, 24, 16), Circle(21, 32, 10), Circle(43, 32, 10)), Hex(0x8AE07A), Hex(0x2E8A3A));
                break;
            case "药水":
                Part(Union(Circle(32, 40, 15), RoundBox(27, 12, 37, 30, 2)), a, Shade(a, 0.45f));
                Part(RoundBox(25, 8, 39, 14, 2), s_leather, s_leatherDark);
                break;
            case "钥匙":
                Part(Union(Annulus(22, 22, 11, 6), Segment(29, 29, 52, 52, 3), Segment(44, 44, 50, 38, 2.5f)), gold, goldDark);
                break;
            // A kind without a case still gets a picture, a plain satchel. StandInArt rejects
            // kinds missing from ItemIcons.Kinds beforehand, so a kind added to that list shows
            // this until it has a case here.
            default:
                Part(RoundBox(12, 16, 52, 54, 4), s_leather, s_leatherDark);
                p.Fill(RoundBox(12, 30, 52, 34), Hex(0x2A1810, 0.8f));
                Part(RoundBox(28, 26, 36, 38, 2), a, Shade(a, 0.5f));
                break;
        }

        return p.ToImage();
    }
}
