/*
 * Paints the small interface pictures in code and hands them out by key. Get looks the key up in
 * the cache; on the first request a Lazy finds the painter in the table and runs it, and a key
 * without a painter stores null in the same way. A painter draws on its own FlatPainter from back
 * to front and returns the image with its border and pivot. A border marks the edges that keep
 * their size when the picture is stretched as a nine-slice, so it has to contain the rounded
 * corners.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Relicbound.Engine;
using static Relicbound.Game.content.ui.FlatPainter;

namespace Relicbound.Game.content.ui;

/// <summary>One painted picture of the interface with its nine-slice border (left, bottom, right, top) and pivot.</summary>
internal sealed record SkinImage(ImageData Image, Vector4 Border, Vector2 Pivot);

/// <summary>
/// The interface's own flat skin: dark translucent panels with a thin gold edge, bronze buttons, round
/// HUD buttons, bars, currency icons and the joystick. These stand in wherever the painted skin has no
/// sprite of the same key. Pixels depend only on the key, so each is painted once per process and
/// shared read-only.
/// </summary>
internal static class SkinImages
{
    /// <summary>
    /// Shared with the title panels' frame in ShellPictures, so a new value changes those pictures
    /// too.
    /// </summary>
    public static readonly Color Gold = Hex("#D8B45A");
    public static readonly Color GoldDeep = Hex("#8A6A2A");
    public static readonly Color Ink = Hex("#0C0F16");

    /// <summary>
    /// Null results are cached as well, so an unknown key leaves an entry behind. The Lazy makes
    /// sure that threads asking for the same key at once cause one painting, not several.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<SkinImage?>> s_cache = new(StringComparer.Ordinal);

    /// <summary>
    /// Maps keys to painters, compared by exact case, so "panel" finds nothing. The table holds
    /// methods and not finished images, so a picture costs nothing until it is asked for. It is
    /// only read once filled, which is what allows lookups from several threads without a lock.
    /// </summary>
    private static readonly Dictionary<string, Func<SkinImage>> s_painters = new(StringComparer.Ordinal)
    {
        ["Panel"] = Panel,
        ["PanelSoft"] = PanelSoft,
        ["TitleBar"] = TitleBar,
        ["Button"] = Button,
        ["ButtonDark"] = ButtonDark,
        ["Round"] = Round,
        ["Skill"] = Skill,
        ["Disc"] = Disc,
        ["Cooldown"] = Cooldown,
        ["BarBack"] = BarBack,
        ["BarFill"] = BarFill,
        ["Coin"] = Coin,
        ["Gem"] = Gem,
        ["Lock"] = Lock,
        ["StickBase"] = StickBase,
        ["StickKnob"] = StickKnob,
        ["Slot"] = Slot,
        ["Notice"] = Notice,
        ["Glow"] = GlowDisc,
        ["Close"] = Close,
        ["Seal"] = Seal,
        ["Portrait"] = Portrait,
        ["Pill"] = Pill,
        ["White"] = White,
    };

    /// <summary>Every key this skin can paint.</summary>
    public static IEnumerable<string> Keys => s_painters.Keys;

    /// <summary>The painted picture for a key, or null when the skin has none.</summary>
    public static SkinImage? Get(string key) =>
        s_cache.GetOrAdd(key, k => new Lazy<SkinImage?>(() => s_painters.TryGetValue(k, out var p) ? p() : null)).Value;

    /// <summary>
    /// The same border on all four sides.
    /// </summary>
    private static Vector4 B(float all) => new(all, all, all, all);

    /// <summary>
    /// Static fields are set in the order they are written, so this one is still zero while the
    /// table above is being built. That does no harm because the painters run later, through Get;
    /// painting inside an initialiser further up would record a pivot of (0, 0).
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The corner curve ends 15 pixels in (1 of margin plus radius 14), inside the border of 22, so
    /// corners keep their shape at any panel size that has room for the borders.
    /// </summary>
    private static SkinImage Panel()
    {
        var p = new FlatPainter(96, 96);
        var box = RoundBox(1, 1, 95, 95, 14);
        p.Fill(box, Vertical(0, 96, Hex("#1C2233", 0.90f), Hex("#0D1018", 0.92f)));
        p.Ring(box, 2f, Gold);
        p.Ring(box, 1f, Hex("#FFFFFF", 0.10f), inset: 4);
        return new SkinImage(p.ToImage(), B(22), Centre);
    }

    private static SkinImage PanelSoft()
    {
        var p = new FlatPainter(64, 64);
        var box = RoundBox(1, 1, 63, 63, 10);
        p.Fill(box, Vertical(0, 64, Hex("#232A3C", 0.78f), Hex("#141925", 0.82f)));
        p.Ring(box, 1.2f, Hex("#C9A85A", 0.45f));
        return new SkinImage(p.ToImage(), B(14), Centre);
    }

    private static SkinImage TitleBar()
    {
        var p = new FlatPainter(128, 40);
        var box = RoundBox(1, 1, 127, 39, 8);
        p.Fill(box, Vertical(0, 40, Hex("#6E5320"), Hex("#3B2A0E")));
        p.Ring(box, 1.5f, Gold);
        p.Fill(RoundBox(6, 4, 122, 14, 5), Hex("#FFFFFF", 0.10f));
        // Border order is left, bottom, right, top: 16 at the sides and 12 above and below, which
        // leaves a middle of 96 by 16 to stretch.
        return new SkinImage(p.ToImage(), new Vector4(16, 12, 16, 12), Centre);
    }

    private static SkinImage Button()
    {
        var p = new FlatPainter(96, 44);
        var box = RoundBox(1, 1, 95, 43, 12);
        p.Fill(box, Vertical(0, 44, Hex("#B8883A"), Hex("#6A4615")));
        // The pale strip over the upper half reads as gloss. It goes down before the rings so that
        // they stay crisp on top of it.
        p.Fill(RoundBox(5, 4, 91, 20, 8), Hex("#FFF3C8", 0.22f));
        p.Ring(box, 2f, Hex("#F2D58A"));
        p.Ring(box, 1f, Hex("#3A2508", 0.8f), inset: 2);
        return new SkinImage(p.ToImage(), new Vector4(18, 16, 18, 16), Centre);
    }

    private static SkinImage ButtonDark()
    {
        var p = new FlatPainter(96, 44);
        var box = RoundBox(1, 1, 95, 43, 12);
        p.Fill(box, Vertical(0, 44, Hex("#2E3850"), Hex("#151A27")));
        p.Fill(RoundBox(5, 4, 91, 18, 8), Hex("#FFFFFF", 0.08f));
        p.Ring(box, 1.6f, Gold);
        return new SkinImage(p.ToImage(), new Vector4(18, 16, 18, 16), Centre);
    }

    /// <summary>
    /// A default border is all zeros, so there are no fixed edges and the picture scales as a
    /// whole. The round pictures and icons use this, since slicing would pull a circle out of
    /// shape.
    /// </summary>
    private static SkinImage Round()
    {
        var p = new FlatPainter(96, 96);
        p.Fill(Circle(48, 48, 46), Vertical(0, 96, Hex("#2A3247", 0.95f), Hex("#10141E", 0.95f)));
        p.Fill(Ellipse(48, 30, 30, 16), Hex("#FFFFFF", 0.07f));
        p.Ring(Circle(48, 48, 46), 3f, Gold);
        p.Ring(Circle(48, 48, 46), 1f, Hex("#000000", 0.6f), inset: 3);
        return new SkinImage(p.ToImage(), default, Centre);
    }

    private static SkinImage Skill()
    {
        var p = new FlatPainter(128, 128);
        // Centred 2 lower than the disc, so the soft shadow shows mostly beneath it.
        p.Glow(Circle(64, 66, 58), 5, Hex("#000000", 0.45f));
        p.Fill(Circle(64, 64, 60), Vertical(0, 128, Hex("#3A4660"), Hex("#121826")));
        p.Fill(Ellipse(64, 40, 40, 20), Hex("#FFFFFF", 0.08f));
        p.Ring(Circle(64, 64, 60), 4f, Gold);
        p.Ring(Circle(64, 64, 60), 1.5f, GoldDeep, inset: 7);
        return new SkinImage(p.ToImage(), default, Centre);
    }

    /// <summary>
    /// Plain white, so a tint can give it any colour.
    /// </summary>
    private static SkinImage Disc()
    {
        var p = new FlatPainter(128, 128);
        p.Fill(Circle(64, 64, 62), Color.White);
        return new SkinImage(p.ToImage(), default, Centre);
    }

    /// <summary>
    /// Has the canvas size and circle of Disc, so the two cover the same area when shown at the
    /// same size. Its radius of 62 also reaches just past the 60 of Skill.
    /// </summary>
    private static SkinImage Cooldown()
    {
        var p = new FlatPainter(128, 128);
        p.Fill(Circle(64, 64, 62), Hex("#05070C", 0.68f));
        return new SkinImage(p.ToImage(), default, Centre);
    }

    private static SkinImage BarBack()
    {
        var p = new FlatPainter(48, 18);
        var box = RoundBox(0.5f, 0.5f, 47.5f, 17.5f, 8.5f);
        p.Fill(box, Hex("#05070B", 0.85f));
        p.Ring(box, 1.2f, Hex("#C9A85A", 0.8f));
        // Leaves 30 by 2 pixels to stretch. BarFill has the same size and border, so back and fill
        // keep their alignment when both are stretched to the same size.
        return new SkinImage(p.ToImage(), new Vector4(9, 8, 9, 8), Centre);
    }

    private static SkinImage BarFill()
    {
        var p = new FlatPainter(48, 18);
        // Set in by 2 where the back starts at 0.5, which leaves the back's rim visible around the
        // fill. White to grey carries the shading only, and the hue can come from a tint.
        var box = RoundBox(2, 2, 46, 16, 7);
        p.Fill(box, Vertical(2, 16, new Color(1, 1, 1, 1), new Color(0.72f, 0.72f, 0.72f, 1)));
        p.Fill(RoundBox(4, 3, 44, 7, 3), Hex("#FFFFFF", 0.45f));
        return new SkinImage(p.ToImage(), new Vector4(9, 8, 9, 8), Centre);
    }

    private static SkinImage Coin()
    {
        var p = new FlatPainter(40, 40);
        // The dark disc lies 2 lower than the face, so a thin crescent of it shows below as the
        // coin's thickness.
        p.Fill(Circle(20, 21, 17), Hex("#7A4E0C"));
        p.Fill(Circle(20, 19, 17), Vertical(2, 36, Hex("#FFE27A"), Hex("#D08A14")));
        p.Ring(Circle(20, 19, 12), 2f, Hex("#B2700E"));
        p.Fill(RoundBox(17, 12, 23, 26, 2), Hex("#B2700E"));
        p.Fill(Ellipse(14, 12, 5, 3), Hex("#FFFFFF", 0.6f));
        return new SkinImage(p.ToImage(), default, Centre);
    }

    private static SkinImage Gem()
    {
        var p = new FlatPainter(40, 40);
        var outline = Polygon(20, 3, 36, 15, 20, 37, 4, 15);
        // The same outline grown by 1.5 and painted first leaves a dark rim around the gem.
        p.Fill(Grow(outline, 1.5f), Hex("#0B2A4A"));
        p.Fill(outline, Vertical(3, 37, Hex("#9FF0FF"), Hex("#1E7BD8")));
        p.Fill(Polygon(20, 3, 28, 15, 12, 15), Hex("#FFFFFF", 0.45f));
        p.Fill(Polygon(20, 37, 28, 15, 36, 15), Hex("#0A3E7A", 0.45f));
        return new SkinImage(p.ToImage(), default, Centre);
    }

    private static SkinImage Lock()
    {
        var p = new FlatPainter(56, 56);
        // The shackle is a closed ring reaching down to 34. The body starts at 24 and is painted
        // over it, so only the upper arch remains visible.
        p.Ring(RoundBox(17, 6, 39, 34, 11), 5f, Hex("#D7DCE6"));
        var body = RoundBox(11, 24, 45, 50, 6);
        p.Fill(Grow(body, 1.5f), Hex("#20242C"));
        p.Fill(body, Vertical(24, 50, Hex("#F0C860"), Hex("#A6761C")));
        p.Fill(Circle(28, 35, 4), Hex("#3A2708"));
        p.Fill(RoundBox(26.5f, 36, 29.5f, 44, 1.2f), Hex("#3A2708"));
        return new SkinImage(p.ToImage(), default, Centre);
    }

    private static SkinImage StickBase()
    {
        var p = new FlatPainter(220, 220);
        p.Fill(Circle(110, 110, 104), Hex("#0C1018", 0.40f));
        p.Ring(Circle(110, 110, 104), 3f, Hex("#E7CF8E", 0.75f));
        p.Ring(Circle(110, 110, 70), 1.5f, Hex("#FFFFFF", 0.18f));
        foreach (var (dx, dy) in new[] { (0f, -1f), (1f, 0f), (0f, 1f), (-1f, 0f) })
        {
            float cx = 110 + dx * 88, cy = 110 + dy * 88;
            // A triangle pointing outwards: the tip lies 8 along the direction, the two base
            // corners 4 back and 8 to either side. For up (0, -1) the centre is (110, 22) and the
            // corners are (110, 14), (118, 26) and (102, 26). Distances from the middle run from
            // 84 to 96, between the rings of 70 and 104.
            p.Fill(Polygon(cx + dx * 8, cy + dy * 8, cx - dy * 8 - dx * 4, cy + dx * 8 - dy * 4, cx + dy * 8 - dx * 4, cy - dx * 8 - dy * 4), Hex("#E7CF8E", 0.7f));
        }

        return new SkinImage(p.ToImage(), default, Centre);
    }

    private static SkinImage StickKnob()
    {
        var p = new FlatPainter(100, 100);
        p.Glow(Circle(50, 52, 42), 6, Hex("#000000", 0.5f));
        p.Fill(Circle(50, 50, 42), Vertical(8, 92, Hex("#F3DE9E"), Hex("#9C7426")));
        p.Fill(Ellipse(50, 34, 26, 14), Hex("#FFFFFF", 0.35f));
        p.Ring(Circle(50, 50, 42), 2f, Hex("#5A3E0E"));
        return new SkinImage(p.ToImage(), default, Centre);
    }

    private static SkinImage Slot()
    {
        var p = new FlatPainter(72, 72);
        var box = RoundBox(1, 1, 71, 71, 10);
        p.Fill(box, Vertical(0, 72, Hex("#262D40", 0.92f), Hex("#0E121B", 0.92f)));
        p.Ring(box, 2f, Hex("#9C8450"));
        p.Ring(box, 1f, Hex("#000000", 0.6f), inset: 2);
        return new SkinImage(p.ToImage(), B(14), Centre);
    }

    private static SkinImage Notice()
    {
        var p = new FlatPainter(256, 30);
        p.Wash((x, _) =>
        {
            // Zero in the middle and 1 at the ends. The cube keeps the strip dark for most of its
            // width and fades it late: alpha is 0.55 at x = 128, about 0.48 at x = 64 and 0 at x =
            // 0. The 256 must match the painter's width.
            var t = MathF.Abs(x / 256f - 0.5f) * 2f;
            return Hex("#000000", 0.55f * (1 - t * t * t));
        });
        return new SkinImage(p.ToImage(), default, Centre);
    }

    private static SkinImage GlowDisc()
    {
        var p = new FlatPainter(128, 128);
        p.Wash((x, y) =>
        {
            var d = MathF.Sqrt((x - 64) * (x - 64) + (y - 64) * (y - 64)) / 64f;
            // Clamped before squaring, because the corners lie at a distance of about 1.41 and the
            // square of -0.41 would light them up again. Halfway out the alpha is 0.25.
            var a = MathF.Max(0, 1 - d);
            return new Color(1, 1, 1, a * a);
        });
        return new SkinImage(p.ToImage(), default, Centre);
    }

    private static SkinImage Close()
    {
        var p = new FlatPainter(44, 44);
        p.Fill(Circle(22, 22, 20), Vertical(2, 42, Hex("#D9523E"), Hex("#7A1D12")));
        p.Ring(Circle(22, 22, 20), 2f, Hex("#F2D58A"));
        // Distance to a diagonal through the centre (22, 22), less a half-width of 2.6, so values
        // below zero are inside the stroke. The factor 0.7071 turns the coordinate difference into
        // a true perpendicular distance: the point (26, 22) gives about 0.23, just outside.
        Sdf bar1 = (x, y) => MathF.Abs((x - 22) - (y - 22)) * 0.7071f - 2.6f;
        Sdf bar2 = (x, y) => MathF.Abs((x - 22) + (y - 22)) * 0.7071f - 2.6f;
        // The strokes have no ends of their own; the box from 13 to 31 cuts them to length.
        var cross = Intersect(Union(bar1, bar2), RoundBox(13, 13, 31, 31, 0.5f));
        p.Fill(cross, Hex("#FFF6E6"));
        return new SkinImage(p.ToImage(), default, Centre);
    }

    private static SkinImage Seal()
    {
        // A carved red seal: a wobbly square with a double border, lighter where the ink is thin.
        var p = new FlatPainter(160, 160);
        var square = RoundBox(10, 10, 150, 150, 12);
        // Adding noise to the distance pushes the edge in or out by up to 2.2 pixels. The bounds
        // from 6 to 154 leave 4 pixels around the square, so a larger wobble needs wider bounds or
        // it gets cut off.
        var wobble = new Shape((x, y) => square.F(x, y) + Noise((x + y) * 0.05f, 3) * 2.2f, 6, 6, 154, 154);
        p.Fill(wobble, (x, y) =>
        {
            // Shifts the noise from -1 to 1 into 0 to 1; the 0.6 below then stops the blend well
            // short of the full lighter red.
            var n = Noise(x * 0.11f + y * 0.07f, 11) * 0.5f + 0.5f;
            return Color.Lerp(Hex("#C21F1F"), Hex("#E0473A"), n * 0.6f);
        });
        p.Ring(RoundBox(22, 22, 138, 138, 6), 3f, Hex("#F6E3C6", 0.92f));
        p.Ring(RoundBox(10, 10, 150, 150, 12), 2f, Hex("#7D0E0E", 0.7f));
        return new SkinImage(p.ToImage(), default, Centre);
    }

    private static SkinImage Portrait()
    {
        var p = new FlatPainter(96, 96);
        var disc = Circle(48, 48, 44);
        p.Fill(disc, Vertical(0, 96, Hex("#3E5A7A"), Hex("#16202E")));
        // Head and shoulders of the hero, flat cel style with one shadow tone.
        var shoulders = Ellipse(48, 98, 34, 30);
        p.Fill(Intersect(shoulders, disc), Hex("#7A2E2E"));
        p.Fill(Ellipse(48, 44, 17, 19), Hex("#F2CFA6"));
        p.Fill(Polygon(29, 40, 34, 22, 48, 18, 62, 22, 67, 40, 60, 30, 48, 28, 36, 30), Hex("#2A1E1A"));
        p.Fill(Circle(42, 46, 2.2f), Hex("#1B1B24"));
        p.Fill(Circle(54, 46, 2.2f), Hex("#1B1B24"));
        p.Ring(disc, 3f, Gold);
        return new SkinImage(p.ToImage(), default, Centre);
    }

    private static SkinImage Pill()
    {
        var p = new FlatPainter(96, 36);
        var box = RoundBox(1, 1, 95, 35, 17);
        p.Fill(box, Hex("#06080D", 0.72f));
        p.Ring(box, 1.4f, Hex("#C9A85A", 0.8f));
        // The ends are half circles of radius 17, so the borders take nearly the full height and
        // leave 2 rows to stretch. The pill is meant to grow in width.
        return new SkinImage(p.ToImage(), new Vector4(18, 17, 18, 17), Centre);
    }

    private static SkinImage White()
    {
        var p = new FlatPainter(8, 8);
        // Fills the canvas to its edges with no transparent rim, so a tinted, stretched copy such
        // as the dimmer in Panels has no soft border.
        p.Wash((_, _) => Color.White);
        return new SkinImage(p.ToImage(), B(2), Centre);
    }
}
