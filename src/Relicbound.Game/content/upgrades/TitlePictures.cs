/*
 * Paints the plaque, ornament and sparkle pictures of the title effects with Skia and keeps them
 * in a cache shared by the whole process. TitleArt walks Keys() and calls Get for each; on a miss
 * Get runs Paint, which reads the style index out of the key and hands that style to Plaque or
 * Ornament. TitleEffects builds the same keys to look the sprites up and takes its rectangles from
 * PlaqueWidth, PlaqueHeight and OrnamentSize, so a picture and the rectangle showing it share one
 * set of measures.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Relicbound.Engine;
using Relicbound.Game.content.art;
using Relicbound.Game.upgrades;
using SkiaSharp;

namespace Relicbound.Game.content.upgrades;

/// <summary>
/// The title effects' pictures in the house style (flat cel tones, a dark outline, metal trim): each
/// title's plaque, its ornament, and the sparkle they share. Coordinates are design units with y up (one
/// unit a canvas unit, painted at 2× pixels). The pixels depend only on the key; each is painted once
/// per process.
/// </summary>
internal static class TitlePictures
{
    /// <summary>
    /// Pixels per design unit: a 140 × 40 plaque is painted at 280 × 80. TitleArt multiplies its
    /// own scale by this too, so a change here alters the sharpness and not the size on screen.
    /// </summary>
    public const float Scale = 2f;

    public const float PlaqueHeight = 40;

    /// <summary>Letter size of the title's name on its plaque, canvas units.</summary>
    public const float LetterSize = 21;

    /// <summary>
    /// Holds plain pixel data and no sprites, so several worlds can pack their own atlases from one
    /// painting. A null result is kept as well.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<ImageData?>> s_cache = new(StringComparer.Ordinal);

    /// <summary>
    /// The number is an index into TitleStyles.All, written with invariant digits because Paint
    /// parses it back the same way.
    /// </summary>
    public static string PlaqueKey(int style) => "Plaque/" + style.ToString(CultureInfo.InvariantCulture);

    public static string OrnamentKey(int style) => "Ornament/" + style.ToString(CultureInfo.InvariantCulture);

    public const string SparkleKey = "Sparkle";

    /// <summary>Every key painted for the styles of <see cref="TitleStyles.All"/>.</summary>
    public static IEnumerable<string> Keys()
    {
        // Two keys per style and the shared sparkle, so 10 styles would give 21 keys. A picture
        // whose key is not yielded here never reaches the atlas.
        for (var i = 0; i < TitleStyles.All.Length; i++)
        {
            yield return PlaqueKey(i);
            yield return OrnamentKey(i);
        }

        yield return SparkleKey;
    }

    /// <summary>The plaque's width for a title of <paramref name="letters"/> characters.</summary>
    public static float PlaqueWidth(int letters) => 56 + LetterSize * Math.Max(3, letters);

    /// <summary>The design size of an ornament picture for a motion.</summary>
    public static (float W, float H) OrnamentSize(TitleMotion motion) => motion switch
    {
        TitleMotion.Bob => (60, 44),
        TitleMotion.Pulse or TitleMotion.Spin => (150, 96),
        TitleMotion.Orbit => (22, 22),
        _ => (40, 48),
    };

    /// <summary>
    /// Racing callers may each create a Lazy, but GetOrAdd hands all of them the one that was
    /// stored, and its Value runs Paint a single time.
    /// </summary>
    public static ImageData? Get(string key) => s_cache.GetOrAdd(key, k => new Lazy<ImageData?>(() => Paint(k))).Value;

    private static ImageData? Paint(string key)
    {
        if (key == SparkleKey)
        {
            return Sparkle();
        }

        var slash = key.IndexOf('/', StringComparison.Ordinal);
        // "Plaque/3" has its slash at 6 and parses to 3. A key with no slash, no number after it
        // or an index outside TitleStyles.All ends in null instead of an exception.
        if (slash < 0 || !int.TryParse(key.AsSpan(slash + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) || i < 0 || i >= TitleStyles.All.Length)
        {
            return null;
        }

        var style = TitleStyles.All[i];
        // Only the plaque prefix is tested; any other prefix with a valid index is painted as the
        // ornament.
        return key.StartsWith("Plaque/", StringComparison.Ordinal) ? Plaque(style) : Ornament(style);
    }

    // ---- the plaque: a banner with swallow-tail ends, a trim line and a sheen ----------------------

    private static ImageData Plaque(TitleStyle s)
    {
        // The width grows with the name but never drops below three letters: 2 characters give 56
        // + 21 × 3 = 119, 4 give 140. Shapes below are therefore placed from both ends, by x and w
        // - x.
        var w = PlaqueWidth(s.Name.Length);
        const float h = PlaqueHeight;
        using var c = ArtCanvas.Sized(w, h, Scale);
        var body = Tones.From(ArtColor.Rgb(s.Plaque), 0.16f, 0.2f);
        var trim = Tones.From(ArtColor.Rgb(s.Trim), 0.18f, 0.22f);

        // The tails behind the ends, a shade darker.
        using (var tails = Shapes.Poly(2, 6, 22, 6, 22, h - 10, 2, h - 10, 10, (h - 4) / 2))
        {
            // A quarter of ink mixed into the body's shadow tone sets the tails back from the
            // band.
            var dark = Tones.From(ArtColor.Mix(body.Shadow, ArtColor.InkBase, 0.25f));
            c.Part(tails, dark, shadow: 2, light: 1);
            // Mirrored about the middle, the left tail's 2 to 22 becomes w - 22 to w - 2, or 118
            // to 138 on a plaque 140 wide.
            using var right = Shapes.MirrorX(tails, w / 2);
            c.Part(right, dark, shadow: 2, light: 1);
        }

        // Painted after the tails so that it covers their inner ends; only the outer corners
        // beside its two points stay visible.
        using (var band = Shapes.Poly(14, 3, w - 14, 3, w - 4, h / 2, w - 14, h - 3, 14, h - 3, 4, h / 2))
        {
            // With y up, the gradient starts at the top edge: light at y = 40, base at 55% of the
            // way down (y = 18), shadow at y = 0.
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, h), new SKPoint(0, 0),
                new[] { body.Light, body.Base, body.Shadow }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
            c.PartShaded(band, body, shader, shadow: 3, light: 1.5f);
        }

        // The trim: a metal line inside the edge, and a small gem at each point.
        using (var line = Shapes.Poly(17, 7, w - 17, 7, w - 9, h / 2, w - 17, h - 7, 17, h - 7, 9, h / 2))
        {
            c.Stroke(line, trim.Base, 2f);
        }

        // The gems are centred on the two points of the trim line, x = 9 and w - 9, and cover its
        // corners there; move both together.
        foreach (var x in new[] { 9f, w - 9 })
        {
            using var gem = Shapes.Poly(x - 4, h / 2, x, h / 2 + 5, x + 4, h / 2, x, h / 2 - 5);
            c.Part(gem, trim, shadow: 1, light: 1, outlineWidth: 1.2f);
        }

        // Laid last, over band and trim: a faint white ellipse left of the middle and at 72% of
        // the height, about y = 29.
        using (var sheen = Shapes.Ellipse(w * 0.35f, h * 0.72f, w * 0.3f, 5))
        {
            c.Glow(sheen, new SKColor(255, 255, 255, 40), 4);
        }

        return c.ToImage();
    }

    // ---- the ornaments ----------------------------------------------------------------------------------

    private static ImageData Ornament(TitleStyle s)
    {
        // The canvas size follows the motion while the shape follows the ornament, and most shapes
        // below use fixed coordinates. A style has to pair the two: the crown reaches x = 56 and
        // suits the 60 × 44 of Bob, but would be cut off on a 40 × 48 canvas.
        var (w, h) = OrnamentSize(s.Motion);
        using var c = ArtCanvas.Sized(w, h, Scale);
        var trim = Tones.From(ArtColor.Rgb(s.Trim), 0.18f, 0.22f);
        var glow = ArtColor.WithAlpha(ArtColor.Rgb(s.Trim), 0.55f);
        // An ornament without a case here gets an image with nothing drawn on it.
        switch (s.Ornament)
        {
            case TitleOrnament.Crown:
                {
                    using var crown = Shapes.Poly(8, 6, 52, 6, 56, 30, 44, 18, 38, 36, 30, 20, 22, 36, 16, 18, 4, 30);
                    c.Glow(crown, glow, 6);
                    c.Part(crown, trim, shadow: 3, light: 1.5f);
                    using var rim = Shapes.Rect(8, 6, 44, 6);
                    c.Part(rim, Tones.From(ArtColor.Mix(ArtColor.Rgb(s.Trim), ArtColor.InkBase, 0.2f)), shadow: 1, light: 1, outlineWidth: 1.4f);
                    // One ball on each of the four peaks, raised 2 units; the inner ones top out
                    // at 36 + 2 + 3 = 41, inside the height of 44.
                    foreach (var (x, y) in new[] { (4f, 30f), (22f, 36f), (38f, 36f), (56f, 30f) })
                    {
                        using var ball = Shapes.Circle(x, y + 2, 3);
                        c.Part(ball, Tones.From(ArtColor.Rgb(s.Letters)), shadow: 1, light: 1, outlineWidth: 1.2f);
                    }

                    using var jewel = Shapes.Circle(30, 12, 4);
                    c.Part(jewel, Tones.From(ArtColor.Rgb(s.Plaque), 0.3f, 0.2f), shadow: 1, light: 1.5f, outlineWidth: 1.2f);
                    break;
                }

            case TitleOrnament.Wings or TitleOrnament.BatWings or TitleOrnament.DarkWings:
                {
                    // The right wing, its root at the left edge; the left one is this picture mirrored.
                    var feathered = s.Ornament == TitleOrnament.Wings;
                    // Feathered wings take the pure trim colour. Bat and dark wings share one
                    // outline and one mix with 35% plaque colour, so only their styles' colours
                    // tell them apart.
                    var tones = s.Ornament == TitleOrnament.Wings ? trim : Tones.From(ArtColor.Mix(ArtColor.Rgb(s.Trim), ArtColor.Rgb(s.Plaque), 0.35f));
                    using var wing = feathered
                        ? Shapes.Blob(0.8f, 2, 22, 14, 40, 30, 46, 38, 44, 34, 34, 38, 28, 30, 20, 34, 14, 24, 10, 12, 8)
                        : Shapes.Poly(2, 20, 18, 44, 38, 46, 32, 34, 38, 26, 28, 22, 30, 12, 18, 16, 12, 6);
                    c.Glow(wing, glow, 5);
                    c.Part(wing, tones, shadow: 3, light: 1.5f);
                    // Three ribs fan out from (6, 22) near the root, ending at (20, 40), (27, 31)
                    // and (34, 22).
                    for (var k = 0; k < 3; k++)
                    {
                        c.Line(6, 22, 20 + k * 7, 40 - k * 9, tones.Shadow, 1.4f);
                    }

                    break;
                }

            case TitleOrnament.Clouds or TitleOrnament.Hearts:
                {
                    if (s.Ornament == TitleOrnament.Clouds)
                    {
                        using var cloud = Shapes.Blob(1f, 4, 18, 10, 30, 20, 34, 28, 40, 36, 32, 38, 22, 30, 12, 16, 10);
                        c.Part(cloud, Tones.From(ArtColor.Rgb(s.Letters), 0.1f, 0.2f), shadow: 3, light: 1.5f);
                        using var curl = Shapes.Curve(14, 18, 20, 24, 26, 20, 24, 16);
                        c.Stroke(curl, trim.Shadow, 1.6f);
                    }
                    else
                    {
                        // The outline is symmetric about x = 20, so mirroring it for the other
                        // side changes only where the highlight dot sits.
                        using var heart = Shapes.Smooth(20, 8, 34, 24, 32, 36, 26, 38, 20, 32, 14, 38, 8, 36, 6, 24);
                        c.Glow(heart, glow, 5);
                        c.Part(heart, Tones.From(ArtColor.Rgb(s.Trim), 0.12f, 0.25f), shadow: 3, light: 1.5f);
                        c.Dot(14, 30, 2.5f, new SKColor(255, 255, 255, 200));
                    }

                    break;
                }

            case TitleOrnament.CrossedSwords:
                {
                    using var ring = Shapes.Ellipse(w / 2, h / 2, 46, 30);
                    // The ellipse is used for its glow alone, a plaque-coloured haze behind the
                    // blades.
                    c.Glow(ring, ArtColor.WithAlpha(ArtColor.Rgb(s.Plaque), 0.8f), 12);
                    foreach (var flip in new[] { false, true })
                    {
                        using var blade = Shapes.Poly(20, 10, 26, 6, 132, 84, 134, 92, 126, 90);
                        // The unflipped pass copies the path because blade and shaped are each
                        // disposed at the end of the pass; sharing one object would dispose it
                        // twice.
                        using var shaped = flip ? Shapes.MirrorX(blade, w / 2) : new SKPath(blade);
                        c.Part(shaped, trim, shadow: 2, light: 1.5f);
                        // The guard is mirrored by hand about the same middle: at w = 150 its ends
                        // 24 and 38 become 126 and 112.
                        using var guard = Shapes.Limb(flip ? w - 24 : 24, 22, flip ? w - 38 : 38, 8, 4, 4);
                        c.Part(guard, Tones.From(ArtColor.Rgb(0xC89B3C)), shadow: 1, light: 1, outlineWidth: 1.4f);
                    }

                    break;
                }

            case TitleOrnament.Horns or TitleOrnament.Flames:
                {
                    if (s.Ornament == TitleOrnament.Horns)
                    {
                        // A demon's horn curling up and out from its root at the plaque's end.
                        using var horn = Shapes.Blob(0.85f, 2, 12, 12, 4, 26, 12, 36, 30, 37, 46, 28, 30, 16, 22, 4, 22);
                        c.Glow(horn, ArtColor.WithAlpha(ArtColor.Rgb(s.Trim), 0.8f), 7);
                        c.Part(horn, Tones.From(ArtColor.Rgb(0x4A2C2C), 0.2f, 0.25f), shadow: 3, light: 1.5f);
                        // Four dark ridges climb the horn, from (10, 6)–(8, 20) to (28, 18)–(26,
                        // 29).
                        for (var k = 0; k < 4; k++)
                        {
                            c.Line(10 + k * 6, 6 + k * 4, 8 + k * 6, 20 + k * 3, ArtColor.Rgb(0x2A1414), 1.4f);
                        }

                        using var tip = Shapes.Poly(30, 34, 37, 46, 34, 32);
                        c.Fill(tip, ArtColor.Rgb(s.Trim));
                    }
                    else
                    {
                        using var flame = Shapes.Blob(0.9f, 6, 6, 34, 6, 36, 22, 30, 34, 34, 46, 22, 36, 16, 42, 10, 28, 4, 18);
                        c.Glow(flame, glow, 7, true);
                        c.Part(flame, trim, shadow: 3, light: 2);
                        // The inner flame uses the letter colour and stays within the outer
                        // outline, which remains as a rim around it.
                        using var core = Shapes.Blob(0.9f, 14, 9, 26, 9, 26, 20, 20, 30, 14, 20);
                        c.Fill(core, ArtColor.Rgb(s.Letters));
                    }

                    break;
                }

            case TitleOrnament.Compass or TitleOrnament.Rays:
                {
                    var cx = w / 2;
                    var cy = h / 2;
                    if (s.Ornament == TitleOrnament.Compass)
                    {
                        // The outer radius of 46 stays just inside the half height of 48; the ring
                        // of radius 30 is stroked over the star's points.
                        using var star = Shapes.Star(cx, cy, 46, 14, 8);
                        c.Glow(star, glow, 8);
                        c.Part(star, Tones.From(ArtColor.Mix(ArtColor.Rgb(s.Trim), ArtColor.Rgb(s.Plaque), 0.25f)), shadow: 2, light: 1.5f);
                        using var ring = Shapes.Circle(cx, cy, 30);
                        c.Stroke(ring, trim.Light, 2);
                    }
                    else
                    {
                        for (var k = 0; k < 12; k++)
                        {
                            // Twelve rays 30° apart, counted from straight up, since x takes the
                            // sine and y the cosine.
                            var a = k * MathF.PI / 6;
                            var (sx, sy) = (MathF.Sin(a), MathF.Cos(a));
                            // Each ray is a triangle with a base 10 wide at distance 14 and its
                            // tip on an ellipse of 70 × 46, which fits the wide canvas. For k = 0
                            // the corners are (70, 62), (75, 94) and (80, 62); for k = 3 the tip
                            // is (145, 48).
                            using var ray = Shapes.Poly(cx + sx * 14 - sy * 5, cy + sy * 14 + sx * 5, cx + sx * 70, cy + sy * 46, cx + sx * 14 + sy * 5, cy + sy * 14 - sx * 5);
                            c.Fill(ray, ArtColor.WithAlpha(ArtColor.Rgb(s.Trim), k % 2 == 0 ? 0.75f : 0.4f));
                        }

                        // The sun's radius of 20 reaches past the ray bases at 14, so its glow
                        // goes on after them to hide where they start.
                        using var sun = Shapes.Circle(cx, cy, 20);
                        c.Glow(sun, glow, 10, true);
                    }

                    break;
                }

            case TitleOrnament.Sword:
                {
                    // A sword lying level over the plaque, its point to the right.
                    using var blade = Shapes.Poly(18, 20, 54, 20, 59, 22, 54, 24, 18, 24);
                    c.Glow(blade, glow, 5);
                    c.Part(blade, trim, shadow: 1.5f, light: 1);
                    // Guard, grip and pommel share the blade's axis at y = 22, half the canvas
                    // height. The guard spans x = 14 to 19 and covers the blade's root at 18, so
                    // it is painted after the blade.
                    using var guard = Shapes.RoundRect(14, 12, 5, 20, 2);
                    c.Part(guard, Tones.From(ArtColor.Rgb(0xC8A24A)), shadow: 1, light: 1, outlineWidth: 1.2f);
                    using var grip = Shapes.Rect(3, 19, 11, 6);
                    c.Part(grip, Tones.From(ArtColor.Rgb(0x3A2A4A)), shadow: 1, light: 1, outlineWidth: 1.2f);
                    c.Dot(3, 22, 3, ArtColor.Rgb(s.Trim));
                    break;
                }

            case TitleOrnament.Shards or TitleOrnament.Orbs:
                {
                    if (s.Ornament == TitleOrnament.Shards)
                    {
                        using var shard = Shapes.Poly(11, 2, 18, 12, 12, 20, 4, 9);
                        c.Glow(shard, glow, 4, true);
                        c.Part(shard, trim, shadow: 1.5f, light: 1, outlineWidth: 1.2f);
                    }
                    else
                    {
                        // Centred on the 22 × 22 canvas, so the orb does not wobble if its picture
                        // is turned about the middle.
                        using var orb = Shapes.Circle(11, 11, 7);
                        c.Glow(orb, glow, 5, true);
                        c.Part(orb, trim, shadow: 2, light: 1.5f, outlineWidth: 1.2f);
                        c.Dot(9, 13, 2, new SKColor(255, 255, 255, 220));
                    }

                    break;
                }

            case TitleOrnament.Crystal:
                {
                    var cx = w / 2;
                    var cy = h / 2;
                    for (var k = 0; k < 6; k++)
                    {
                        // Six arms 60° apart, again counted from straight up.
                        var a = k * MathF.PI / 3;
                        var (sx, sy) = (MathF.Sin(a), MathF.Cos(a));
                        c.Line(cx, cy, cx + sx * 44, cy + sy * 40, ArtColor.WithAlpha(ArtColor.Rgb(s.Trim), 0.85f), 4);
                        // The two barbs leave the arm at the same spot and part by 9 units at
                        // right angles to it. For k = 0 the arm runs from (75, 48) to (75, 88),
                        // and its barbs go from (75, 72) to (84, 78) and (66, 78).
                        c.Line(cx + sx * 26, cy + sy * 24, cx + sx * 32 + sy * 9, cy + sy * 30 - sx * 9, ArtColor.Rgb(s.Letters), 2);
                        c.Line(cx + sx * 26, cy + sy * 24, cx + sx * 32 - sy * 9, cy + sy * 30 + sx * 9, ArtColor.Rgb(s.Letters), 2);
                    }

                    // Painted last to cover the joint where the six arms meet.
                    using var core = Shapes.Star(cx, cy, 12, 6, 6);
                    c.Glow(core, glow, 8, true);
                    c.Part(core, trim, shadow: 1, light: 1, outlineWidth: 1.2f);
                    break;
                }

            case TitleOrnament.Bolts:
                {
                    using var bolt = Shapes.Poly(22, 46, 8, 24, 18, 24, 10, 2, 32, 28, 20, 28, 30, 46);
                    c.Glow(bolt, glow, 7, true);
                    c.Part(bolt, trim, shadow: 2, light: 1.5f);
                    break;
                }
        }

        return c.ToImage();
    }

    /// <summary>A four-pointed twinkle, white with a warm glow.</summary>
    private static ImageData Sparkle()
    {
        // This size is repeated as a literal 16 × 16 in TitleEffects.Build, so change both
        // together. The star's radius of 7.5 leaves half a unit to each edge.
        using var c = ArtCanvas.Sized(16, 16, Scale);
        using var star = Shapes.Star(8, 8, 7.5f, 1.6f, 4);
        c.Glow(star, new SKColor(255, 240, 190, 200), 3, true);
        c.Fill(star, new SKColor(255, 255, 240));
        return c.ToImage();
    }
}
