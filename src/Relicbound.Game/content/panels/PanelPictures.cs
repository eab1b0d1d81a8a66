/*
 * Paints the small interface pictures that PanelArt falls back on when no painted skin sprite is
 * registered. A request enters at Skin, which looks in a process-wide cache and, on a miss, runs
 * the Paint switch; the matching builder draws on a fresh FlatPainter and wraps the pixels in a
 * PanelPicture. Stretchable frames carry a nine-slice border, while icons and other fixed pictures
 * go through Whole with none. PanelArt walks SkinKeys to pack the pictures into one atlas, so that
 * array and the switch must name the same keys. Within a builder, call order is layer order: later
 * fills and strokes lie over earlier ones.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.ui;
using static Relicbound.Game.content.ui.FlatPainter;

namespace Relicbound.Game.content.panels;

/// <summary>One stand-in picture with its nine-slice border (left, bottom, right, top).</summary>
internal sealed record PanelPicture(ImageData Image, Vector4 Border);

/// <summary>
/// The panels' own flat pictures, painted in the house style (dark translucent panels with a thin gold
/// edge, quality-coloured slot rims, a dark outline around icons). They stand in until the painted skin
/// and item icons are registered under "Sprites/…"; the pixels depend only on the key.
/// </summary>
internal static class PanelPictures
{
    public static readonly Color Gold = Hex(0xD8B45A);
    public static readonly Color GoldLight = Hex(0xF4DC94);
    public static readonly Color GoldDeep = Hex(0x8A6A2A);
    public static readonly Color Ink = Hex(0x0B0D13);
    /// <summary>
    /// The shared dark edge of the icons and the chest; builders draw it before the fill, so the
    /// fill covers whatever part of the edge falls on the shape.
    /// </summary>
    private static readonly Color s_outline = Hex(0x141018, 0.95f);

    /// <summary>Every skin key this painter knows.</summary>
    public static readonly string[] SkinKeys =
    {
        "Panel", "PanelSolid", "PanelInset", "TitleBar", "Rim", "Crate", "Button", "ButtonAlt", "Slot", "SlotBack", "SlotFrame", "WarehouseSlot",
        "Icon/Close", "Icon/Coin", "Icon/Diamond", "Icon/Shard", "Tick", "Marker", "Glow", "Divider", "White", "Transparent", "Check",
    };

    /// <summary>
    /// GetOrAdd may create two Lazy objects when threads race on a key, but one is stored and read
    /// by both, so painting still happens once. A null result is kept too, so every distinct
    /// unknown key leaves an entry behind. The cached image is handed out by reference, so callers
    /// must not write to its pixels.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<PanelPicture?>> s_cache = new(StringComparer.Ordinal);

    /// <summary>The picture of a skin key, painted once per process and shared read-only (null for an unknown key).</summary>
    public static PanelPicture? Skin(string key) =>
        s_cache.GetOrAdd(key, k => new Lazy<PanelPicture?>(() => Paint(k))).Value;

    /// <summary>
    /// Keys match exactly, including case. A key listed in SkinKeys without an arm here would make
    /// PanelArt dereference null while building its atlas; an arm missing from SkinKeys would never
    /// reach the atlas, and PanelArt would report that key as unknown.
    /// </summary>
    private static PanelPicture? Paint(string key) => key switch
    {
        "Panel" => Panel(0.94f),
        "PanelSolid" => Panel(0.985f),
        "PanelInset" => Inset(),
        "TitleBar" => TitleBar(),
        "Button" => Button(Hex(0xC89A4A), Hex(0x7A5220)),
        "ButtonAlt" => Button(Hex(0x5C7FA8), Hex(0x2A3E60)),
        "Slot" => Slot(),
        "SlotBack" => SlotBack(),
        "SlotFrame" => SlotFrame(),
        "Rim" => Rim(),
        "WarehouseSlot" => WarehouseSlot(),
        "Crate" => Whole(Crate()),
        "Icon/Close" => Close(),
        "Icon/Coin" => Whole(Coin(40, 0)),
        "Icon/Diamond" => Whole(Gem(40)),
        "Icon/Shard" => Whole(Shard(40)),
        "Tick" => Whole(Tick()),
        "Check" => Check(),
        "Marker" => Whole(Marker()),
        "Glow" => Whole(Glow()),
        "Divider" => Divider(),
        "White" => Whole(ImageData.Solid(4, 4, new Color32(255, 255, 255, 255))),
        "Transparent" => Whole(new ImageData(4, 4)),
        _ => null,
    };

    /// <summary>
    /// A zero border leaves no fixed margins, so the picture scales as one piece instead of being
    /// sliced.
    /// </summary>
    private static PanelPicture Whole(ImageData img) => new(img, Vector4.Zero);

    /// <summary>
    /// Converts the painter to pixels at this point, so all drawing must be finished before the
    /// call.
    /// </summary>
    private static PanelPicture Whole(FlatPainter p) => new(p.ToImage(), Vector4.Zero);

    /// <summary>
    /// The alpha affects the background gradient alone; both rims keep their own opacity, so
    /// "Panel" at 0.94 and "PanelSolid" at 0.985 have identical edges.
    /// </summary>
    private static PanelPicture Panel(float alpha)
    {
        var p = new FlatPainter(64, 64);
        var outer = RoundBox(1, 1, 63, 63, 11);
        p.Fill(outer, Vertical(0, p.Height, Hex(0x1A1D28, alpha), Hex(0x0C0E14, alpha)));
        // Inset and radius change together: radius 11 at inset 1 and radius 10 at inset 2 both
        // centre the corner curve on 12, which keeps the gold rim parallel to the panel's edge.
        p.Stroke(RoundBox(2, 2, 62, 62, 10), 2.2f, Gold);
        p.Stroke(RoundBox(5, 5, 59, 59, 7.5f), 1f, Hex(0xF4DC94, 0.22f));
        // The border must enclose the whole corner curve, which ends at pixel 12 here; otherwise
        // stretching would distort it. With 20 on each side, the middle 24 of 64 pixels stretch.
        return new PanelPicture(p.ToImage(), new Vector4(20, 20, 20, 20));
    }

    private static PanelPicture Inset()
    {
        var p = new FlatPainter(40, 40);
        // Black and near-black at about half opacity darken whatever panel lies beneath instead of
        // hiding it.
        p.Fill(RoundBox(1, 1, 39, 39, 7), Vertical(0, p.Height, Hex(0x000000, 0.42f), Hex(0x05060A, 0.5f)));
        p.Stroke(RoundBox(1.5f, 1.5f, 38.5f, 38.5f, 6.5f), 1f, Hex(0xFFFFFF, 0.10f));
        return new PanelPicture(p.ToImage(), new Vector4(12, 12, 12, 12));
    }

    private static PanelPicture TitleBar()
    {
        var p = new FlatPainter(96, 36);
        var s = RoundBox(1, 2, 95, 34, 8);
        p.Fill(s, Vertical(0, p.Height, Hex(0x5A4420, 0.95f), Hex(0x2A1E0C, 0.95f)));
        p.Stroke(RoundBox(1.5f, 2.5f, 94.5f, 33.5f, 7.5f), 1.6f, Gold);
        // The highlight's ends, at 12 and 84, fall inside the 30-pixel side borders, so they keep
        // their distance from the ribbon's ends however wide the title makes it.
        p.Fill(RoundBox(12, 5, 84, 7, 1), Hex(0xF4DC94, 0.25f));
        return new PanelPicture(p.ToImage(), new Vector4(30, 10, 30, 10));
    }

    private static PanelPicture Button(Color top, Color bottom)
    {
        var p = new FlatPainter(64, 44);
        var s = RoundBox(1, 1, 63, 43, 9);
        p.Fill(s, Vertical(0, p.Height, top, bottom));
        // The gloss ends at row 16, exactly the top border's height, so it keeps its thickness
        // when the button is stretched taller.
        p.Fill(RoundBox(5, 4, 59, 16, 6), new Color(1, 1, 1, 0.14f));
        p.Stroke(RoundBox(1.5f, 1.5f, 62.5f, 42.5f, 8.5f), 1.6f, Hex(0x1A1208, 0.9f));
        p.Stroke(RoundBox(3.5f, 3.5f, 60.5f, 40.5f, 6.5f), 1f, Hex(0xFFF0C0, 0.35f));
        return new PanelPicture(p.ToImage(), new Vector4(18, 16, 18, 16));
    }

    private static PanelPicture Slot()
    {
        var p = new FlatPainter(72, 72);
        p.Fill(RoundBox(2, 2, 70, 70, 10), Vertical(0, p.Height, Hex(0x0F1118, 0.92f), Hex(0x1B1E28, 0.92f)));
        p.Stroke(RoundBox(2.5f, 2.5f, 69.5f, 69.5f, 9.5f), 1.6f, Hex(0x8A6A2A, 0.85f));
        p.Stroke(RoundBox(5, 5, 67, 67, 7), 1f, Hex(0x000000, 0.5f));
        return new PanelPicture(p.ToImage(), new Vector4(16, 16, 16, 16));
    }

    /// <summary>A soft white glow with a bright rim: tinted by the quality colour behind an icon.</summary>
    private static PanelPicture SlotBack()
    {
        var p = new FlatPainter(72, 72);
        var s = RoundBox(4, 4, 68, 68, 8);
        // White lets the quality tint supply the hue. Opacity rises from 0.16 near the middle to
        // 0.62 at radius 52, keeping the backdrop faint behind the icon and stronger towards the
        // rim.
        p.Fill(s, Radial(36, 40, 52, new Color(1, 1, 1, 0.16f), new Color(1, 1, 1, 0.62f)));
        p.Stroke(RoundBox(4.5f, 4.5f, 67.5f, 67.5f, 7.5f), 2.4f, new Color(1, 1, 1, 0.95f));
        return new PanelPicture(p.ToImage(), new Vector4(16, 16, 16, 16));
    }

    /// <summary>A dark slot with a light rim, for slots tinted as a whole (warehouse, hotbar, character panel).</summary>
    private static PanelPicture SlotFrame()
    {
        var p = new FlatPainter(72, 72);
        p.Fill(RoundBox(2, 2, 70, 70, 10), Vertical(0, p.Height, Hex(0x2A2C36, 0.9f), Hex(0x161820, 0.9f)));
        p.Fill(RoundBox(6, 6, 66, 66, 7), Radial(36, 36, 44, new Color(1, 1, 1, 0.0f), new Color(1, 1, 1, 0.10f)));
        // The rim is nearly white so that a tint shows clearly on it, while the dark fill beneath
        // takes on little of the colour.
        p.Stroke(RoundBox(3, 3, 69, 69, 9), 3f, new Color(0.92f, 0.92f, 0.94f, 1));
        p.Stroke(RoundBox(5.5f, 5.5f, 66.5f, 66.5f, 7), 1f, Hex(0x000000, 0.55f));
        return new PanelPicture(p.ToImage(), new Vector4(16, 16, 16, 16));
    }

    /// <summary>A dark slot with a thin light rim: tinted as a whole by the warehouse's quality colours.</summary>
    private static PanelPicture WarehouseSlot()
    {
        var p = new FlatPainter(72, 72);
        p.Fill(RoundBox(2, 2, 70, 70, 10), Vertical(0, p.Height, new Color(0.20f, 0.21f, 0.26f, 0.92f), new Color(0.12f, 0.13f, 0.17f, 0.92f)));
        // The sheen starts fully transparent at the centre, leaving the icon's background dark,
        // and brightens towards the edges.
        p.Fill(RoundBox(5, 5, 67, 67, 8), Radial(36, 36, 46, new Color(1, 1, 1, 0), new Color(1, 1, 1, 0.16f)));
        p.Stroke(RoundBox(3, 3, 69, 69, 9), 2.2f, new Color(0.86f, 0.86f, 0.9f, 0.85f));
        return new PanelPicture(p.ToImage(), new Vector4(16, 16, 16, 16));
    }

    /// <summary>A bright rim with a clear middle, drawn over an icon in the quality colour.</summary>
    private static PanelPicture Rim()
    {
        var p = new FlatPainter(72, 72);
        // The wide faint stroke goes first and the narrow opaque one follows on the same path, so
        // the excess width remains as a soft halo. Nothing fills the middle, which lets the icon
        // below show through.
        p.Stroke(RoundBox(4, 4, 68, 68, 9), 5f, new Color(1, 1, 1, 0.28f));
        p.Stroke(RoundBox(4, 4, 68, 68, 9), 2.4f, new Color(1, 1, 1, 1));
        return new PanelPicture(p.ToImage(), new Vector4(16, 16, 16, 16));
    }

    /// <summary>The warehouse chest standing in the town (world picture, 45 pixels a unit at 2×).</summary>
    private static FlatPainter Crate()
    {
        var p = new FlatPainter(200, 150);
        var body = RoundBox(14, 52, 186, 144, 8);
        var lid = RoundBox(8, 22, 192, 62, 12);
        // The wide, flat shadow's soft edge reaches past its box: paint it over the whole picture.
        p.Fill(Ellipse(100, 144, 92, 8).F, new Color(0, 0, 0, 0.35f));
        p.Outline(body, 4, s_outline);
        p.Fill(body, Vertical(52, 144, Hex(0x9A6438), Hex(0x5A3418)));
        // The lid comes after the body and overlaps it by ten rows, 52 to 62, so no gap opens
        // between them and the lid's outline separates the two.
        p.Outline(lid, 4, s_outline);
        p.Fill(lid, Vertical(22, 62, Hex(0xB47A44), Hex(0x6E4020)));
        // Two metal bands, centred 60 pixels either side of the middle at 100, each with a lighter
        // strip on its left 4 pixels.
        foreach (var x in new[] { 40f, 160f })
        {
            p.Fill(RoundBox(x - 8, 22, x + 8, 144, 2), Hex(0x3A3E48));
            p.Fill(RoundBox(x - 8, 22, x - 4, 144, 1), Hex(0x8A92A0, 0.8f));
        }

        p.Fill(RoundBox(0, 60, 200, 64), Hex(0x000000, 0.25f));
        // The lock plate spans rows 54 to 90, straddling the lid's lower edge at 62, so it has to
        // be painted after both lid and body.
        var plate = RoundBox(84, 54, 116, 90, 4);
        p.Outline(plate, 3, s_outline);
        p.Fill(plate, Vertical(54, 90, Gold, GoldDeep));
        p.Fill(Circle(100, 70, 5), Hex(0x2A1A08));
        p.Fill(RoundBox(98, 70, 102, 82, 1), Hex(0x2A1A08));
        return p;
    }

    private static PanelPicture Close()
    {
        var p = new FlatPainter(40, 40);
        var disc = Circle(20, 20, 17);
        // Radius 17 plus the 1.6 outline reaches 18.6 from the centre, which still fits the 20
        // pixels available on each side.
        p.Outline(disc, 1.6f, s_outline);
        p.Fill(disc, Vertical(0, p.Height, Hex(0xC0463A), Hex(0x6E1C16)));
        p.Stroke(Circle(20, 20, 15.5f), 1.2f, GoldLight);
        var x = Union(Segment(13, 13, 27, 27, 2.4f), Segment(27, 13, 13, 27, 2.4f));
        p.Fill(x, Hex(0xFFF4E4));
        return Whole(p);
    }

    private static FlatPainter Tick()
    {
        var p = new FlatPainter(40, 40);
        // The two strokes share the point (16, 30). Joining them before outlining gives one
        // continuous edge; outlining each separately would draw a dark line across the joint.
        var t = Union(Segment(8, 21, 16, 30, 3.2f), Segment(16, 30, 32, 10, 3.2f));
        p.Outline(t, 1.6f, s_outline);
        p.Fill(t, Vertical(0, p.Height, Hex(0x8CF06A), Hex(0x3A9A2A)));
        return p;
    }

    /// <summary>The box a tick sits in (the two gift-pack toggles).</summary>
    private static PanelPicture Check()
    {
        var p = new FlatPainter(40, 40);
        p.Fill(RoundBox(3, 3, 37, 37, 6), Hex(0x0A0C12, 0.85f));
        p.Stroke(RoundBox(3.5f, 3.5f, 36.5f, 36.5f, 5.5f), 1.6f, Gold);
        return new PanelPicture(p.ToImage(), new Vector4(10, 10, 10, 10));
    }

    private static FlatPainter Marker()
    {
        var p = new FlatPainter(24, 24);
        // Rows count downwards, so the tip at (12, 2) points up: the head widens to row 12 and the
        // shaft, from x 8 to 16, runs down to row 21.
        var arrow = Union(Polygon(12, 2, 22, 12, 16, 12, 16, 21, 8, 21, 8, 12, 2, 12));
        p.Outline(arrow, 1.4f, s_outline);
        p.Fill(arrow, Vertical(0, p.Height, Hex(0x9CFF7A), Hex(0x2FA83A)));
        return p;
    }

    private static FlatPainter Glow()
    {
        var p = new FlatPainter(64, 64);
        // Circle and gradient share radius 32, so the opacity has faded to zero where the shape
        // ends and no hard rim shows.
        p.Fill(Circle(32, 32, 32), Radial(32, 32, 32, new Color(1, 1, 1, 0.9f), new Color(1, 1, 1, 0)));
        return p;
    }

    private static PanelPicture Divider()
    {
        var p = new FlatPainter(64, 6);
        p.Fill(RoundBox(0, 2, 64, 4, 1), Gold.WithAlpha(0.55f));
        // Fixed ends of 20 pixels and no top or bottom border: the rule is meant to grow sideways,
        // stretching its middle 24 columns.
        return new PanelPicture(p.ToImage(), new Vector4(20, 0, 20, 0));
    }

    /// <summary>
    /// Shapes are laid out on a 40-pixel grid and scaled by size / 40, but the offset is added in
    /// final pixels and moves the coin sideways only. At size 40 the outlined coin reaches x =
    /// 36.6, so an offset above 3.4 is cut off at the right edge.
    /// </summary>
    public static FlatPainter Coin(int size, float offset)
    {
        var p = new FlatPainter(size, size);
        var k = size / 40f;
        var c = Circle(20 * k + offset, 20 * k, 15 * k);
        p.Outline(c, 1.6f * k, s_outline);
        p.Fill(c, Vertical(0, p.Height, Hex(0xFFE58A), Hex(0xC08A22)));
        p.Stroke(Circle(20 * k + offset, 20 * k, 11 * k), 1.4f * k, Hex(0x9A6A14, 0.8f));
        p.Fill(RoundBox(17.5f * k + offset, 14 * k, 22.5f * k + offset, 26 * k, 1.5f * k), Hex(0xA6761C, 0.75f));
        return p;
    }

    public static FlatPainter Gem(int size)
    {
        var p = new FlatPainter(size, size);
        var k = size / 40f;
        // The outline runs from a flat top at row 8 through the widest points at row 14 to the tip
        // at row 33, all on the 40-pixel grid; at size 80 the tip lands at (40, 66).
        var g = Polygon(10 * k, 14 * k, 16 * k, 8 * k, 24 * k, 8 * k, 30 * k, 14 * k, 20 * k, 33 * k);
        p.Outline(g, 1.6f * k, s_outline);
        p.Fill(g, Vertical(0, p.Height, Hex(0xB6F4FF), Hex(0x2C8CD8)));
        p.Fill(Polygon(16 * k, 8 * k, 24 * k, 8 * k, 20 * k, 14 * k), new Color(1, 1, 1, 0.55f));
        p.Stroke(Polygon(10 * k, 14 * k, 30 * k, 14 * k, 20 * k, 33 * k), 0.8f * k, new Color(1, 1, 1, 0.35f));
        return p;
    }

    public static FlatPainter Shard(int size)
    {
        var p = new FlatPainter(size, size);
        var k = size / 40f;
        // The two triangles overlap slightly near their bases, around row 30, so the union is
        // outlined and shaded as a single cluster.
        var s = Union(Polygon(12 * k, 30 * k, 18 * k, 6 * k, 24 * k, 30 * k), Polygon(22 * k, 33 * k, 29 * k, 14 * k, 33 * k, 31 * k));
        p.Outline(s, 1.6f * k, s_outline);
        p.Fill(s, Vertical(0, p.Height, Hex(0xFF9A8A), Hex(0xB4202A)));
        return p;
    }
}
