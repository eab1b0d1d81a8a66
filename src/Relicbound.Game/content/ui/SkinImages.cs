using System.Collections.Concurrent;
using System.Numerics;
using Relicbound.Engine;
using static Relicbound.Game.content.ui.FlatPainter;

namespace Relicbound.Game.content.ui;

/// <summary>One painted picture of the interface with its nine-slice border (left, bottom, right, top) and pivot.</summary>
internal sealed record SkinImage(ImageData Image, Vector4 Border, Vector2 Pivot);

/// <summary>
/// The interface pictures the painted skin does not paint: the round HUD button, the notice strip, the
/// title's seal, the hero's portrait, the pill behind counters and key badges, and plain white. Pixels
/// depend only on the key, so each is painted once per process and shared read-only.
/// </summary>
internal static class SkinImages
{
    public static readonly Color Gold = Hex("#D8B45A");

    /// <summary>
    /// Null results are cached as well, so an unknown key leaves an entry behind. The Lazy makes
    /// sure that threads asking for the same key at once cause one painting, not several.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<SkinImage?>> s_cache = new(StringComparer.Ordinal);

    private static readonly Dictionary<string, Func<SkinImage>> s_painters = new(StringComparer.Ordinal)
    {
        ["Round"] = Round,
        ["Notice"] = Notice,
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
