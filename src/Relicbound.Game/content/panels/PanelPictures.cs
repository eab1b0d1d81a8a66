using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.ui;
using static Relicbound.Game.content.ui.FlatPainter;

namespace Relicbound.Game.content.panels;

/// <summary>One panel picture with its nine-slice border (left, bottom, right, top).</summary>
internal sealed record PanelPicture(ImageData Image, Vector4 Border);

/// <summary>
/// The panels' pictures the painted skin does not paint, in the house style: the solid panel plate, slot
/// backs and rims, the warehouse slot and chest, ticks and checks, the marker, the glow under the hero and
/// weapon, the divider and the transparent picture of empty slots. The pixels depend only on the key.
/// </summary>
internal static class PanelPictures
{
    public static readonly Color Gold = Hex(0xD8B45A);
    private static readonly Color s_goldDeep = Hex(0x8A6A2A);
    private static readonly Color s_outline = Hex(0x141018, 0.95f);

    /// <summary>Every skin key this painter knows.</summary>
    public static readonly string[] SkinKeys =
    {
        "PanelSolid", "Rim", "Crate", "SlotBack", "WarehouseSlot", "Tick", "Marker", "Glow", "Divider", "Transparent", "Check",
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

    private static PanelPicture? Paint(string key) => key switch
    {
        "PanelSolid" => Panel(0.985f),
        "SlotBack" => SlotBack(),
        "Rim" => Rim(),
        "Crate" => Whole(Crate()),
        "WarehouseSlot" => WarehouseSlot(),
        "Tick" => Whole(Tick()),
        "Check" => Check(),
        "Marker" => Whole(Marker()),
        "Glow" => Whole(Glow()),
        "Divider" => Divider(),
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

    /// <summary>The warehouse chest of a town without a warehouse spot of its own (world picture, 45 pixels a unit at 2×).</summary>
    private static FlatPainter Crate()
    {
        var p = new FlatPainter(200, 150);
        var body = RoundBox(14, 52, 186, 144, 8);
        var lid = RoundBox(8, 22, 192, 62, 12);
        // The wide, flat shadow's soft edge reaches past its box: paint it over the whole picture.
        p.Fill(Ellipse(100, 144, 92, 8).F, new Color(0, 0, 0, 0.35f));
        p.Outline(body, 4, s_outline);
        p.Fill(body, Vertical(52, 144, Hex(0x9A6438), Hex(0x5A3418)));
        p.Outline(lid, 4, s_outline);
        p.Fill(lid, Vertical(22, 62, Hex(0xB47A44), Hex(0x6E4020)));
        foreach (var x in new[] { 40f, 160f })
        {
            p.Fill(RoundBox(x - 8, 22, x + 8, 144, 2), Hex(0x3A3E48));
            p.Fill(RoundBox(x - 8, 22, x - 4, 144, 1), Hex(0x8A92A0, 0.8f));
        }

        p.Fill(RoundBox(0, 60, 200, 64), Hex(0x000000, 0.25f));
        var plate = RoundBox(84, 54, 116, 90, 4);
        p.Outline(plate, 3, s_outline);
        p.Fill(plate, Vertical(54, 90, Gold, s_goldDeep));
        p.Fill(Circle(100, 70, 5), Hex(0x2A1A08));
        p.Fill(RoundBox(98, 70, 102, 82, 1), Hex(0x2A1A08));
        return p;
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
}
