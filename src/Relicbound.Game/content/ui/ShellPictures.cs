using System.Collections.Concurrent;
using Relicbound.Engine;
using static Relicbound.Game.content.ui.FlatPainter;

namespace Relicbound.Game.content.ui;

/// <summary>
/// The painted pictures of the title screen and the opening: a moonlit range over the sea behind the
/// title, the two title panels, and the sea shore at dusk behind the opening's story. Painted once per
/// process (pixels only depend on the key).
/// </summary>
internal static class ShellPictures
{
    /// <summary>
    /// Pixel sizes, with y growing downwards. The painters also use plain numbers that rest on
    /// these, such as 1280 in the scatter formulas, 640 for the middle of the backdrop and 210 for
    /// the middle of a panel, so a new size means changing those as well.
    /// </summary>
    public const int ScreenW = 1280;
    public const int ScreenH = 720;
    public const int PanelW = 420;
    public const int PanelH = 620;

    /// <summary>
    /// Holds Lazy values because GetOrAdd may call its factory more than once when threads race.
    /// Only the stored Lazy has its Value read, so a picture is painted once even then.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<ImageData>> s_cache = new(StringComparer.Ordinal);

    public static ImageData TitleBackdrop => Cached("title-backdrop", PaintTitleBackdrop);

    public static ImageData TitleLeft => Cached("title-left", PaintTitleLeft);

    public static ImageData TitleRight => Cached("title-right", PaintTitleRight);

    public static ImageData ShoreBackdrop => Cached("shore-backdrop", PaintShore);

    /// <summary>
    /// The key alone picks the entry: with a key already present, the paint argument is ignored, so
    /// two pictures must not share a key. A painter that throws has its exception kept by the Lazy
    /// and thrown again on later reads.
    /// </summary>
    private static ImageData Cached(string key, Func<ImageData> paint) =>
        s_cache.GetOrAdd(key, _ => new Lazy<ImageData>(paint)).Value;

    /// <summary>Every picture by key with the size it is painted at, as <see cref="Prepare"/> brings them up.</summary>
    private static readonly (string Key, int Width, int Height, Func<ImageData> Paint)[] s_all =
    {
        ("title-backdrop", ScreenW, ScreenH, PaintTitleBackdrop), ("title-left", PanelW, PanelH, PaintTitleLeft),
        ("title-right", PanelW, PanelH, PaintTitleRight), ("shore-backdrop", ScreenW, ScreenH, PaintShore),
    };

    /// <summary>Every picture's key.</summary>
    public static IEnumerable<string> Keys => s_all.Select(p => p.Key);

    /// <summary>The size a picture is painted at, without painting it (a world nobody draws needs no more); null for an unknown key.</summary>
    public static (int Width, int Height)? SizeOf(string key)
    {
        foreach (var p in s_all)
        {
            if (p.Key == key)
            {
                return (p.Width, p.Height);
            }
        }

        return null;
    }

    /// <summary>The picture of a key, painted (or taken from this process's cache).</summary>
    public static ImageData Get(string key)
    {
        foreach (var p in s_all)
        {
            if (p.Key == key)
            {
                return Cached(key, p.Paint);
            }
        }

        throw new ArgumentException("no shell picture " + key, nameof(key));
    }

    /// <summary>Names the build the cached pictures were painted by, so a changed painter never meets a stale picture.</summary>
    private static readonly string s_build = typeof(ShellPictures).Assembly.ManifestModule.ModuleVersionId.ToString("N", System.Globalization.CultureInfo.InvariantCulture)[..12];

    /// <summary>
    /// Starts bringing every picture up on spare cores: read from <paramref name="cacheFolder"/> when a start
    /// of this build painted it there before, else painted and written there (null: painted, not kept).
    /// A picture asked for before it is ready waits for it; one already made in this process is kept.
    /// </summary>
    public static void Prepare(string? cacheFolder)
    {
        foreach (var (key, _, _, paint) in s_all)
        {
            var lazy = s_cache.GetOrAdd(key, k => new Lazy<ImageData>(() => LoadOrPaint(cacheFolder, k, paint)));
            if (!lazy.IsValueCreated)
            {
                ThreadPool.UnsafeQueueUserWorkItem(static l => _ = l.Value, lazy, preferLocal: false);
            }
        }
    }

    private static ImageData LoadOrPaint(string? folder, string key, Func<ImageData> paint)
    {
        if (folder is null)
        {
            return paint();
        }

        var path = Path.Combine(folder, "shell-" + key + "-" + s_build + ".png");
        if (art.ArtCache.ReadPng(path) is { } cached)
        {
            return cached;
        }

        var img = paint();
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var old in Directory.EnumerateFiles(folder, "shell-" + key + "-*.png"))
            {
                File.Delete(old);
            }

            art.ArtCache.WritePng(path, img);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not kept: the next start paints it again.
        }

        return img;
    }

    // ---- title ----------------------------------------------------------------------------

    private static ImageData PaintTitleBackdrop()
    {
        var p = new FlatPainter(ScreenW, ScreenH);
        p.Wash(Vertical(0, 470, Hex("#0B1430"), Hex("#3B3D6B")));
        // Starts at 470, where the sky gradient ends, and covers the wash from there down.
        p.Fill(Below(_ => 470, 469), Vertical(470, 720, Hex("#1A2446"), Hex("#070B18")));

        // Stars, scattered by a fixed hash.
        for (var i = 0; i < 140; i++)
        {
            // Multiplying by a large prime and taking the remainder spreads neighbouring indices
            // far apart. For i = 1, x is 239 + 6 = 245 and y is 229. The result repeats exactly
            // from run to run, and y stays below 380, in the sky part.
            var x = (i * 7919 % 1280) + (i * 13 % 7);
            var y = i * 104729 % 380;
            var r = (i % 5 == 0) ? 1.6f : 0.9f;
            p.Fill(Circle(x, y, r), Hex("#FFFFFF", 0.35f + (i % 3) * 0.2f));
        }

        // The moon and its halo.
        p.Glow(Circle(640, 150, 62), 120, Hex("#BFD2FF", 0.28f));
        p.Fill(Circle(640, 150, 62), Vertical(88, 212, Hex("#FFF8E2"), Hex("#E7D9B0")));
        p.Fill(Circle(618, 138, 12), Hex("#D8C99A", 0.5f));
        p.Fill(Circle(660, 172, 8), Hex("#D8C99A", 0.45f));

        // Three ranges, farther ones paler, with mist between them.
        Range(p, 380, 90, 0.004f, 5, Hex("#4A4E80"));
        Mist(p, 400, Hex("#8E8FC0", 0.18f));
        Range(p, 420, 120, 0.006f, 17, Hex("#2C2F5A"));
        Mist(p, 445, Hex("#6E70A8", 0.16f));
        Range(p, 470, 150, 0.009f, 29, Hex("#161A36"));

        // The bay in front, the moon's path across it and a lit shore line.
        const float bay = 560;
        // The crest wavers by 6 around 560, and the lit line below repeats the same noise scale
        // and seed (0.01, 83) so that it follows this edge. Change both together or the line
        // leaves the shore.
        p.Fill(Ridge(x => bay + 6 * Noise(x * 0.01f, 83), bay - 8, ScreenW), Vertical(bay, 720, Hex("#232A55"), Hex("#0A0E22")));
        p.Fill(Band(x => bay + 6 * Noise(x * 0.01f, 83) + 1, 1.2f, ScreenW, bay - 10, bay + 12), Hex("#9FA8E0", 0.5f));
        for (var k = 0; k < 16; k++)
        {
            // Rows step down by 10 while they widen and fade: k = 0 has half-width 18 and alpha
            // 0.6, k = 14 has 136 and about 0.15. Alpha would turn negative from k = 19, which
            // limits how many rows can be added.
            var y = bay + 10 + k * 10;
            var w = 18 + k * 7 + (k % 3) * 10;
            p.Fill(RoundBox(640 - w, y, 640 + w, y + 2.5f, 1.2f), Hex("#F4E9C4", 0.6f - k * 0.032f));
        }

        for (var i = 0; i < 50; i++)
        {
            var x = i * 733 % 1280;
            var y = bay + 16 + i * 97 % 150;
            p.Fill(RoundBox(x, y, x + 14 + i % 4 * 6, y + 1.5f, 0.7f), Hex("#8A96D8", 0.25f));
        }

        return p.ToImage();
    }

    /// <summary>
    /// Paints one mountain range in a single colour. The seed shapes the outline and freq sets how
    /// tightly the peaks are packed; seed + 7 feeds the second noise so the two do not move
    /// together.
    /// </summary>
    private static void Range(FlatPainter p, float baseY, float height, float freq, int seed, Color colour)
    {
        p.Fill(Ridge(x =>
        {
            // With noise within -1 to 1, the crest lies 0.1 to 1.1 heights above baseY. The bound
            // of 1.15 heights passed to Ridge therefore clears the highest peak; raising these
            // weights means raising it too. For baseY 380 and height 90, the crest stays between
            // 281 and 371, and the bound is 276.5.
            var n = Noise(x * freq, seed);
            // The absolute value folds the noise at zero, which cuts sharp notches into an
            // otherwise smooth crest.
            var peak = MathF.Abs(Noise(x * freq * 2.3f, seed + 7));
            return baseY - height * (0.45f + 0.35f * n + 0.3f * peak);
        }, baseY - height * 1.15f, p.Width), colour);
    }

    /// <summary>
    /// The limits of 40 either way must hold the whole soft band: 8 of waver, 14 of half-thickness
    /// and 16 of softness make 38. The height, cut to an int, doubles as the noise seed, so mists
    /// at different heights differ in shape.
    /// </summary>
    private static void Mist(FlatPainter p, float y, Color colour) =>
        p.Fill(Band(x => y + Noise(x * 0.01f, (int)y) * 8, 14, p.Width, y - 40, y + 40), colour, softness: 16);

    private static ImageData PaintTitleLeft()
    {
        var p = new FlatPainter(PanelW, PanelH);
        var frame = RoundBox(2, 2, PanelW - 2, PanelH - 2, 18);
        p.Fill(frame, Vertical(0, PanelH, Hex("#1E2A44"), Hex("#3A2433")));

        // A crimson sun behind the peaks, a lone swordsman on the highest one.
        var inside = Grow(frame, -8);
        Clip(p, inside, Circle(220, 250, 95), Vertical(155, 345, Hex("#FF9A5A"), Hex("#C2283C")));
        p.Glow(Circle(220, 250, 95), 60, Hex("#FF7A4A", 0.18f));
        Clip(p, inside, Ridge(x => 330 - 70 * MathF.Abs(Noise(x * 0.012f, 41)) - 40 * Noise(x * 0.03f, 43), 210, PanelW), Hex("#4A2A44"));
        // The tent term lifts the crest by 90 at x = 230 and fades out 150 to either side, so the
        // peak is near y = 310. The swordsman's origin (230, 312) rests on it; move the two
        // together.
        Clip(p, inside, Ridge(x => 400 - 90 * MathF.Max(0, 1 - MathF.Abs(x - 230) / 150f) - 25 * Noise(x * 0.04f, 47), 280, PanelW), Hex("#24172A"));
        Clip(p, inside, Ridge(x => 520 - 30 * Noise(x * 0.02f, 53), 485, PanelW), Hex("#120C18"));

        // Clouds drifting across the sun.
        Clip(p, inside, Ellipse(150, 215, 110, 9), Hex("#5A2E48", 0.8f));
        Clip(p, inside, Ellipse(300, 262, 90, 7), Hex("#5A2E48", 0.75f));
        Clip(p, inside, Ellipse(120, 120, 80, 6), Hex("#3A3056", 0.7f));

        // The swordsman on the peak: cloak blowing back, sword raised against the sun.
        const float k = 1.6f;
        const float cx = 230f;
        const float top = 312f;
        // Maps x, y pairs from the figure's own coordinates, with the origin at his feet and
        // negative y upwards, to the panel. The sword tip (60, -120) becomes (326, 120). It
        // overwrites the array it is given, which is harmless for loose arguments since they get a
        // new array per call, but a stored array would be scaled again. The count must be even.
        float[] S(params float[] xy)
        {
            for (var i = 0; i < xy.Length; i += 2)
            {
                xy[i] = cx + xy[i] * k;
                xy[i + 1] = top + xy[i + 1] * k;
            }

            return xy;
        }

        var ink = Hex("#0A0710");
        p.Fill(Polygon(S(-6, -40, 6, -40, 10, 2, -10, 2)), ink);
        p.Fill(Polygon(S(-4, -44, -40, -30, -56, -10, -34, -18, -20, -6, -4, -20)), ink);
        p.Fill(Circle(cx, top - 50 * k, 8 * k), ink);
        p.Fill(Polygon(S(-10, 2, -4, 2, -6, 8, -12, 8)), ink);
        p.Fill(Polygon(S(4, 2, 10, 2, 12, 8, 6, 8)), ink);
        p.Fill(Polygon(S(4, -36, 8, -40, 26, -56, 22, -58)), ink);
        p.Fill(Polygon(S(22, -54, 25, -57, 60, -120, 58, -122)), ink);
        p.Glow(Polygon(S(22, -54, 25, -57, 60, -120, 58, -122)), 6, Hex("#FFD9A0", 0.35f));

        // Petals drifting across.
        for (var i = 0; i < 26; i++)
        {
            // Positions stay within 30 to 389 and 60 to 539, so petals of radius 4 remain inside
            // the inset area without a clip.
            var x = 30 + i * 137 % 360;
            var y = 60 + i * 211 % 480;
            p.Fill(Ellipse(x, y, 4, 2), Hex("#F6A3B0", 0.75f));
        }

        // Drawn last, because its inner line at inset 8 runs along the edge where the scenery was
        // cut.
        Frame(p, frame);
        return p.ToImage();
    }

    private static ImageData PaintTitleRight()
    {
        var p = new FlatPainter(PanelW, PanelH);
        var frame = RoundBox(2, 2, PanelW - 2, PanelH - 2, 18);
        p.Fill(frame, Vertical(0, PanelH, Hex("#141B2E", 0.94f), Hex("#0A0D16", 0.96f)));

        // Cloud scrolls behind the title and a faint ring of runes.
        var inside = Grow(frame, -8);
        p.Ring(Circle(210, 250, 150), 2f, Hex("#D8B45A", 0.25f));
        p.Ring(Circle(210, 250, 132), 1f, Hex("#D8B45A", 0.18f));
        for (var i = 0; i < 24; i++)
        {
            // Steps of 15 degrees at radius 141, halfway between the rings of 150 and 132. For i =
            // 6 the mark sits at (210, 391), straight below the centre.
            var a = i / 24f * MathF.PI * 2;
            p.Fill(RoundBox(210 + MathF.Cos(a) * 141 - 3, 250 + MathF.Sin(a) * 141 - 3, 210 + MathF.Cos(a) * 141 + 3, 250 + MathF.Sin(a) * 141 + 3, 1), Hex("#D8B45A", 0.35f));
        }

        // The limits 440 and 500 must enclose the waver of 10 plus the half-thickness of 18 around
        // 470, that is 442 to 498.
        Clip(p, inside, Band(x => 470 + 10 * Noise(x * 0.02f, 61), 18, PanelW, 440, 500), Hex("#2A3556", 0.55f));
        Clip(p, inside, Band(x => 520 + 12 * Noise(x * 0.015f, 67), 26, PanelW, 480, 560), Hex("#222B47", 0.6f));

        // Dividers above and below the title block.
        p.Fill(RoundBox(70, 176, 350, 178, 1), Hex("#D8B45A", 0.8f));
        p.Fill(Polygon(210, 170, 218, 177, 210, 184, 202, 177), Hex("#F2D58A"));
        p.Fill(RoundBox(70, 334, 350, 336, 1), Hex("#D8B45A", 0.8f));
        p.Fill(Polygon(210, 328, 218, 335, 210, 342, 202, 335), Hex("#F2D58A"));
        Frame(p, frame);
        return p.ToImage();
    }

    private static void Clip(FlatPainter p, Shape clip, Shape shape, Color colour) => p.Fill(Intersect(clip, shape), colour);

    private static void Clip(FlatPainter p, Shape clip, Shape shape, Paint paint) => p.Fill(Intersect(clip, shape), paint);

    private static void Clip(FlatPainter p, Shape clip, Sdf shape, Color colour) => p.Fill(Intersect(clip, shape), colour);

    private static void Frame(FlatPainter p, Shape frame)
    {
        p.Ring(frame, 3f, SkinImages.Gold);
        p.Ring(frame, 1.2f, Hex("#F2D58A", 0.6f), inset: 8);
        foreach (var (x, y) in new[] { (22f, 22f), (PanelW - 22f, 22f), (22f, PanelH - 22f), (PanelW - 22f, PanelH - 22f) })
        {
            p.Fill(Polygon(x, y - 9, x + 9, y, x, y + 9, x - 9, y), Hex("#F2D58A"));
        }
    }

    // ---- opening --------------------------------------------------------------------------

    private static ImageData PaintShore()
    {
        var p = new FlatPainter(ScreenW, ScreenH);
        const float horizon = 330;
        p.Wash(Vertical(0, horizon, Hex("#2B2A5A"), Hex("#F29A6A")));

        // The setting sun and its glow, clouds lit from below.
        p.Glow(Circle(1030, horizon - 10, 70), 260, Hex("#FFC27A", 0.35f));
        // The disc reaches from 250 to 390, past the horizon at 330. The sea is filled afterwards
        // and hides the lower part, which makes the sun look half set.
        p.Fill(Circle(1030, horizon - 10, 70), Vertical(horizon - 80, horizon + 60, Hex("#FFE9A8"), Hex("#FF8F5A")));
        foreach (var (x, y, w) in new[] { (220f, 120f, 180f), (520f, 80f, 140f), (1080f, 150f, 200f), (760f, 200f, 120f) })
        {
            p.Fill(Ellipse(x, y, w, 18), Hex("#7A4E78", 0.55f));
            p.Fill(Ellipse(x + 10, y + 8, w * 0.8f, 8), Hex("#FFB38A", 0.45f));
        }

        // The sea, with the sun's path and rows of light.
        p.Fill(Below(_ => horizon, horizon - 1), Vertical(horizon, 560, Hex("#5A4E86"), Hex("#1E4E78")));
        for (var k = 0; k < 22; k++)
        {
            var y = horizon + 6 + k * 10;
            var w = 30 + k * 9;
            p.Fill(RoundBox(1030 - w, y, 1030 + w, y + 2.5f, 1.2f), Hex("#FFD9A0", 0.6f - k * 0.025f));
        }

        for (var i = 0; i < 60; i++)
        {
            var x = i * 733 % 1280;
            var y = horizon + 20 + i * 97 % 200;
            p.Fill(RoundBox(x, y, x + 18 + i % 4 * 6, y + 1.5f, 0.7f), Hex("#BFD8FF", 0.25f));
        }

        // Far headland with a lighthouse, then the beach and its foam.
        p.Fill(Intersect(Ridge(x => horizon - 40 * MathF.Max(0, 1 - x / 420f) - 12 * Noise(x * 0.02f, 71), horizon - 60, ScreenW), RoundBox(-10, horizon - 60, 430, horizon + 2, 0)), Hex("#3A2E4E"));
        p.Fill(RoundBox(112, horizon - 78, 124, horizon - 36, 2), Hex("#E8E2D0"));
        p.Glow(Circle(118, horizon - 82, 4), 26, Hex("#FFF0B0", 0.6f));
        // One waterline for foam, sand and pebbles, so they move together. It climbs from 560 at
        // the left to 500 at the right, give or take 14.
        Func<float, float> shore = x => 560 - 60 * (x / 1280f) + 14 * Noise(x * 0.006f, 73);
        // Centred 4 above the waterline and painted before the sand, which then covers the foam's
        // lower edge.
        p.Fill(Band(x => shore(x) - 4, 5, ScreenW, 470, 590), Hex("#F4F1E6", 0.75f), softness: 3);
        p.Fill(Ridge(shore, 470, ScreenW), Vertical(500, 720, Hex("#E2C28E"), Hex("#A9825A")));
        for (var i = 0; i < 90; i++)
        {
            var x = i * 389 % 1280;
            var y = shore(x) + 20 + i * 53 % 150;
            p.Fill(Circle(x, y, 1.4f), Hex("#7A5A3A", 0.5f));
        }

        // Rocks and a leaning palm on the right.
        p.Fill(Ellipse(1120, 640, 90, 40), Hex("#4A3A3A"));
        p.Fill(Ellipse(1100, 628, 60, 22), Hex("#5E4A48"));
        p.Fill(Ellipse(180, 690, 120, 50), Hex("#3E3030"));
        PaintPalm(p, 1180, 640);
        return p.ToImage();
    }

    /// <summary>
    /// Draws the palm upwards from its base point. The trunk bends left with the square of the
    /// height, so it leaves the ground upright and ends 90 to the left and 300 up: base (1180, 640)
    /// gives top (1090, 340).
    /// </summary>
    private static void PaintPalm(FlatPainter p, float baseX, float baseY)
    {
        // A tapered, leaning trunk as one outline, with darker rings, then the fronds.
        const int n = 16;
        // Two edges of n + 1 points with two numbers apiece, 68 floats in all. The left edge fills
        // from the front, base to top, and the right edge from the back, so the outline closes
        // without crossing itself: i = 0 writes points 0 and 33, i = 16 writes points 16 and 17.
        var xy = new float[(n + 1) * 4];
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            var x = baseX - 90 * t * t;
            var y = baseY - 300 * t;
            var w = 12 - 6 * t;
            xy[i * 2] = x - w;
            xy[i * 2 + 1] = y;
            xy[(2 * n + 1 - i) * 2] = x + w;
            xy[(2 * n + 1 - i) * 2 + 1] = y;
        }

        var trunk = Hex("#2A1E20");
        p.Fill(Polygon(xy), trunk);
        for (var i = 1; i < n; i++)
        {
            // Repeats the trunk's curve, with a half-width one less than the trunk's, so the rings
            // stay within the outline. A change to the curve belongs in both loops.
            var t = i / (float)n;
            var x = baseX - 90 * t * t;
            var y = baseY - 300 * t;
            p.Fill(Ellipse(x, y, 11 - 6 * t, 2), Hex("#171013"));
        }

        var topX = baseX - 90f;
        var topY = baseY - 300f;
        foreach (var (dx, dy) in new[] { (-130f, 40f), (-90f, 80f), (120f, 50f), (80f, 90f), (-40f, -50f), (60f, -36f), (10f, 100f) })
        {
            // The bend sits halfway out and is raised by 22 so that the frond arches. For (-130,
            // 40) it is at (1025, 332), above both the root at 340 and the tip at (960, 380).
            var mx = topX + dx * 0.5f;
            var my = topY + dy * 0.35f - 22;
            p.Fill(Polygon(topX, topY - 5, mx, my - 10, topX + dx, topY + dy, mx, my + 8, topX, topY + 5), Hex("#1E2A22"));
        }

        p.Fill(Circle(topX, topY, 9), Hex("#2A3526"));
    }
}
