using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.art;
using Relicbound.Game.content.hero;
using static Relicbound.Game.content.hero.PlaceholderCanvas;

namespace Relicbound.Showcase.StandIns;

/// <summary>
/// Stand-in pictures for the hero's rig parts and skill effects, for worlds built without the painted art
/// (tests, tools): <see cref="StandInArt"/> serves them at the painted art's paths. Each is painted once per
/// process (they are pure functions of their key) into shared growing pages, so test worlds do not repaint
/// them. Shapes follow the rig's joints: limbs hang down from their pivot, the blade points up from the grip.
/// </summary>
internal static class PlaceholderArt
{
    /// <summary>
    /// Guards both the dictionary and the atlas, which have to change together.
    /// </summary>
    private static readonly Lock s_lock = new();
    /// <summary>
    /// Rig parts are keyed under "Hero/" and effects by their own key. Entries stay for the life of
    /// the process.
    /// </summary>
    private static readonly Dictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);
    private static readonly DynamicAtlas s_atlas = new("hero-standins", 1024, 2);

    /// <summary>
    /// These four do not vary with the outfit label; only the metal and trim colours from Palette
    /// do.
    /// </summary>
    private static readonly Color Skin = new(1f, 0.84f, 0.69f, 1);
    private static readonly Color Hair = new(0.28f, 0.2f, 0.18f, 1);
    private static readonly Color Cloth = new(0.22f, 0.26f, 0.38f, 1);
    private static readonly Color Leather = new(0.42f, 0.27f, 0.16f, 1);

    /// <summary>A rig part's stand-in for an outfit label.</summary>
    public static Sprite Part(string category, string label) => Get("Hero/" + category + "/" + label, () => PaintPart(category, label));

    /// <summary>An effect's stand-in ("FX/ArcSlash", "FX/Explosion/3" …).</summary>
    public static Sprite Fx(string key) => Get(key, () => PaintFx(key));

    /// <summary>True for the effects the hero's skills show, which have a stand-in here.</summary>
    public static bool HasFx(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var slash = key.LastIndexOf('/');
        // Cuts a trailing frame number: "FX/Explosion/3" becomes "FX/Explosion", while "FX/Slash"
        // stays whole because "Slash" does not parse. NumberStyles.None admits digits only, no
        // sign or spaces.
        var name = int.TryParse(key.AsSpan(slash + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _) ? key[..slash] : key;
        return Array.IndexOf(s_effects, name) >= 0;
    }

    private static readonly string[] s_effects =
    {
        "FX/Slash", "FX/ArcSlash", "FX/Pentagram", "FX/Dragon", "FX/Explosion", "FX/Whirlwind", "FX/LevelUp/Ring", "FX/LevelUp/Column", "FX/Teleport", "FX/Hit",
    };

    /// <summary>
    /// Returns the sprite stored under the key, painting it on the first request. The key must name
    /// everything the paint function depends on, because later calls with the same key ignore their
    /// function.
    /// </summary>
    private static Sprite Get(string key, Func<PlaceholderCanvas> paint)
    {
        // Held during painting too, so two threads asking for the same new key cannot both paint
        // it and add it to the atlas twice.
        lock (s_lock)
        {
            if (s_sprites.TryGetValue(key, out var s))
            {
                return s;
            }

            var c = paint();
            s = s_atlas.Add(key, c.ToImage(), c.Pivot, PixelsPerUnit);
            s_sprites[key] = s;
            return s;
        }
    }

    // ---- the outfit palette ------------------------------------------------------------------------

    /// <summary>Metal and trim colours of an outfit label: fixed for the default, derived from the name otherwise.</summary>
    private static (Color Metal, Color Trim) Palette(string label)
    {
        if (label == HeroRigLayout.DefaultLabel || label.Length == 0)
        {
            return (new Color(0.55f, 0.64f, 0.78f, 1), new Color(0.95f, 0.74f, 0.25f, 1));
        }

        // An FNV-1a style hash over the label's UTF-16 units, relying on 32-bit wrap-around.
        // Unlike string.GetHashCode, which is seeded per process, it gives a label the same
        // colours in every run.
        uint h = 2166136261;
        foreach (var ch in label)
        {
            h = (h ^ ch) * 16777619;
        }

        // Hue is a fraction of the colour circle, and the trim sits 0.12 further on, wrapped at 1:
        // a remainder of 350 gives 0.972 for the metal and 1.092 - 1 = 0.092 for the trim.
        var hue = (h % 360) / 360f;
        return (Hsv(hue, 0.45f, 0.78f), Hsv((hue + 0.12f) % 1f, 0.7f, 0.95f));
    }

    /// <summary>
    /// Converts hue, saturation and value, each 0 to 1, into an opaque colour. The hue picks one of
    /// six sectors and f is the position inside it: h = 0.5 gives sector 3 with f = 0, so q equals
    /// v and the result (p, v, v) is a cyan.
    /// </summary>
    private static Color Hsv(float h, float s, float v)
    {
        // The remainder folds h = 1 back into sector 0, the same red as h = 0.
        var i = (int)(h * 6) % 6;
        var f = h * 6 - MathF.Floor(h * 6);
        var p = v * (1 - s);
        var q = v * (1 - f * s);
        var t = v * (1 - (1 - f) * s);
        return i switch
        {
            0 => new Color(v, t, p, 1),
            1 => new Color(q, v, p, 1),
            2 => new Color(p, v, t, 1),
            3 => new Color(p, q, v, 1),
            4 => new Color(t, p, v, 1),
            _ => new Color(v, p, q, 1),
        };
    }

    // ---- rig parts (design units: 45 a world unit; pivot at the joint) -------------------------------

    private static PlaceholderCanvas PaintPart(string category, string label)
    {
        // The label affects a part through these two colours alone, except for the cloak, which
        // also checks for NoCloak.
        var (metal, trim) = Palette(label);
        switch (category)
        {
            case HeroRigLayout.衣服:
                {
                    // The four numbers are the canvas's left, bottom, right and top around the
                    // joint at (0, 0). A shape that grows past them needs larger bounds.
                    var c = new PlaceholderCanvas(-18, -8, 18, 32);
                    c.Shape(RoundRect(-12, -4, 12, 29, 6), metal);
                    c.Shape(Polygon(new(-4, 27), new(4, 27), new(0, 10)), trim, 0.8f, 0);
                    c.Shape(Circle(6, 17, 2.6f), trim, 0.8f, 0);
                    return c;
                }

            case HeroRigLayout.腰带:
                {
                    var c = new PlaceholderCanvas(-16, -6, 16, 6);
                    c.Shape(RoundRect(-13, -3, 13, 3, 1.5f), Leather);
                    c.Shape(RoundRect(2, -3.5f, 8, 3.5f, 1), trim, 0.8f, 0);
                    return c;
                }

            case HeroRigLayout.头:
                {
                    var c = new PlaceholderCanvas(-24, -4, 26, 42);
                    c.Shape(Circle(2, 19, 19), Skin, 1.6f, 0.12f);
                    // The added function is negative above the slanted line y = 26 + 0.25x, and
                    // the intersection keeps that side: hair starts at y 22 at the back (x = -16)
                    // and at 29 above the eye (x = 12).
                    c.Shape(Intersect(Circle(0, 22, 19.5f), p => 26 - p.Y + 0.25f * p.X), Hair, 0, 0.1f);
                    c.Shape(Capsule(12, 17, 12, 22, 2.1f), Ink, 0, 0);
                    c.Shape(Circle(12.6f, 21, 0.8f), Color.White, 0, 0);
                    c.Shape(Capsule(14, 11, 17, 12, 0.8f), new Color(0.7f, 0.35f, 0.3f, 1), 0, 0);
                    return c;
                }

            case HeroRigLayout.头盔:
                {
                    var c = new PlaceholderCanvas(-26, -2, 26, 50);
                    // Takes away the region where x is over 4 and y under 25, which opens the
                    // helmet over the face on the right.
                    var dome = Subtract(Circle(1, 22, 21.5f), p => MathF.Max(4 - p.X, p.Y - 25));
                    c.Shape(Union(dome, RoundRect(-21, 8, -12, 26, 3)), metal);
                    c.Shape(Capsule(-18, 40, 4, 45, 2.4f), trim, 1, 0);
                    c.Shape(RoundRect(3, 23, 22, 27, 1.5f), trim, 1, 0);
                    return c;
                }

            case HeroRigLayout.左肩:
            case HeroRigLayout.右肩:
                {
                    var c = new PlaceholderCanvas(-12, -10, 12, 12);
                    // The hero is drawn facing right, so the right-hand parts are on the far side
                    // and are painted darker for depth; the arms and legs below follow the same
                    // rule.
                    var far = category == HeroRigLayout.右肩;
                    c.Shape(Ellipse(0, 1, 9.5f, 8), far ? PlaceholderCanvas.Darken(metal, 0.2f) : metal);
                    c.Shape(Capsule(-7, -2, 7, -2, 1.2f), trim, 0.6f, 0);
                    return c;
                }

            case HeroRigLayout.左上手臂:
            case HeroRigLayout.右上手臂:
                {
                    // The limb runs from the joint down to y = -14 with a radius of 4.8, so it
                    // ends at -18.8, just inside the canvas's lower bound of -19.
                    var c = new PlaceholderCanvas(-8, -19, 8, 6);
                    var colour = category == HeroRigLayout.右上手臂 ? PlaceholderCanvas.Darken(Cloth, 0.15f) : Cloth;
                    c.Shape(Capsule(0, 0, 0, -14, 4.8f), colour);
                    return c;
                }

            case HeroRigLayout.左下手臂:
            case HeroRigLayout.右下手臂:
                {
                    var c = new PlaceholderCanvas(-8, -18, 8, 6);
                    var far = category == HeroRigLayout.右下手臂;
                    c.Shape(Capsule(0, 0, 0, -13, 4.2f), far ? PlaceholderCanvas.Darken(Skin, 0.18f) : Skin);
                    c.Shape(RoundRect(-4.8f, -11, 4.8f, -5, 1.5f), far ? PlaceholderCanvas.Darken(metal, 0.2f) : metal, 1, 0.1f);
                    return c;
                }

            case HeroRigLayout.左手:
                {
                    var c = new PlaceholderCanvas(-7, -7, 7, 7);
                    c.Shape(Circle(0, 0, 4.6f), PlaceholderCanvas.Darken(metal, 0.1f));
                    return c;
                }

            case HeroRigLayout.左腿:
            case HeroRigLayout.右腿:
                {
                    var c = new PlaceholderCanvas(-8, -30, 8, 6);
                    var far = category == HeroRigLayout.右腿;
                    c.Shape(Capsule(0, 0, 0, -25, 5.2f), far ? new Color(0.2f, 0.18f, 0.24f, 1) : new Color(0.3f, 0.27f, 0.36f, 1));
                    return c;
                }

            case HeroRigLayout.左鞋:
                {
                    var c = new PlaceholderCanvas(-10, -11, 16, 14);
                    // The sole reaches 13 to the right but only 7 to the left, so the toe points
                    // the way the hero faces.
                    c.Shape(Union(RoundRect(-6.5f, -3, 6.5f, 11, 3), RoundRect(-7, -9, 13, -1, 3.5f)), PlaceholderCanvas.Darken(metal, 0.25f));
                    c.Shape(RoundRect(-6.5f, 7, 6.5f, 10, 1), trim, 0.6f, 0);
                    return c;
                }

            case HeroRigLayout.武器:
                {
                    var c = new PlaceholderCanvas(-14, -14, 14, 74);
                    // The grip, from -8 to 4, surrounds the pivot, so the sword turns about the
                    // hand; the blade rises from 7 to its tip at 70.
                    var blade = Polygon(new(-3.6f, 7), new(3.6f, 7), new(3, 62), new(0, 70), new(-3, 62));
                    // The glow goes down first so that the blade covers its middle and only the
                    // halo around it shows.
                    c.Glow(blade, new Color(0.75f, 0.9f, 1f, 1), 5, 0.35f);
                    c.Shape(blade, new Color(0.86f, 0.9f, 0.96f, 1), 1.4f, 0.22f);
                    c.Shape(Capsule(0, 10, 0, 60, 0.6f), Color.White, 0, 0);
                    c.Shape(RoundRect(-10, 3.5f, 10, 7.5f, 2), trim, 1.2f, 0.15f);
                    c.Shape(RoundRect(-2.4f, -8, 2.4f, 4, 1.2f), Leather, 1.2f, 0);
                    c.Shape(Circle(0, -9.5f, 3), trim, 1.2f, 0);
                    return c;
                }

            case HeroRigLayout.盾:
                {
                    var c = new PlaceholderCanvas(-20, -24, 20, 24);
                    var body = Polygon(new(-15, 16), new(15, 16), new(15, -2), new(0, -20), new(-15, -2));
                    c.Shape(body, metal, 1.8f, 0.2f);
                    c.Shape(Polygon(new(-10, 12), new(10, 12), new(10, -1), new(0, -14), new(-10, -1)), PlaceholderCanvas.Darken(metal, 0.18f), 0, 0);
                    c.Shape(Circle(0, 2, 4.5f), trim, 1.2f, 0.2f);
                    return c;
                }

            case HeroRigLayout.披风:
                {
                    var c = new PlaceholderCanvas(-34, -62, 14, 8);
                    // No cloak still yields a tiny canvas with nothing painted on it, so the
                    // caller gets a valid sprite instead of null.
                    if (label == HeroRigLayout.NoCloak)
                    {
                        return new PlaceholderCanvas(-1, -1, 1, 1);
                    }

                    // The hem is shifted left, down to x = -28, so the cloak trails behind a hero
                    // facing right.
                    c.Shape(Polygon(new(-7, 4), new(7, 4), new(5, -50), new(-10, -58), new(-28, -54)), PlaceholderCanvas.Darken(trim, 0.2f), 1.6f, 0.16f);
                    return c;
                }

            case HeroRigLayout.影子:
                {
                    var c = new PlaceholderCanvas(-28, -8, 28, 8);
                    // Opacity falls with the distance from the centre, measured so that the
                    // ellipse's rim is 1: 0.42 up to a distance of 0.2, then down to 0.42 * 0.2 =
                    // 0.084 at the rim.
                    c.Gradient(Ellipse(0, 0, 26, 6.5f), p => new Color(0, 0, 0, 0.42f * Math.Clamp(1.2f - new Vector2(p.X / 26, p.Y / 6.5f).Length(), 0, 1)));
                    return c;
                }

            default:
                // An unknown category gives an empty picture rather than an error, so a mistyped
                // part simply does not show.
                return new PlaceholderCanvas(-1, -1, 1, 1);
        }
    }

    // ---- effects (origin at the picture's centre) -----------------------------------------------------

    private static PlaceholderCanvas PaintFx(string key)
    {
        // A strip's frames end in their number ("FX/Explosion/3").
        var slash = key.LastIndexOf('/');
        // A failed parse leaves frame at 0, so "FX/Explosion" without a number paints the same
        // picture as "FX/Explosion/0".
        var numbered = int.TryParse(key.AsSpan(slash + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var frame);
        var name = numbered ? key[..slash] : key;
        switch (name)
        {
            case "FX/Slash":
                return Crescent(70, new Color(0.85f, 0.96f, 1f, 1), new Color(0.35f, 0.78f, 1f, 1));
            case "FX/ArcSlash":
                return Crescent(90, new Color(1f, 0.95f, 0.7f, 1), new Color(1f, 0.55f, 0.12f, 1));
            case "FX/Pentagram":
                {
                    var c = new PlaceholderCanvas(-100, -100, 100, 100);
                    var gold = new Color(1f, 0.85f, 0.35f, 1);
                    var violet = new Color(0.72f, 0.42f, 1f, 1);
                    c.Glow(Ring(0, 0, 86, 3), violet, 14, 0.5f);
                    c.Shape(Ring(0, 0, 86, 3), gold, 0, 0);
                    c.Shape(Ring(0, 0, 74, 1.2f), violet, 0, 0);
                    // Subtracting a smaller star from a larger one leaves only a five-pointed
                    // outline.
                    var star = Subtract(Star(0, 0, 5, 82, 32), Star(0, 0, 5, 72, 26));
                    c.Glow(star, violet, 10, 0.55f);
                    c.Shape(star, gold, 0, 0);
                    return c;
                }

            case "FX/Dragon":
                {
                    // Painted facing right like the effect art; the template mirrors it.
                    var c = new PlaceholderCanvas(-70, -32, 70, 32);
                    var blue = new Color(0.3f, 0.7f, 1f, 1);
                    // Each frame moves the body's wave on by 0.9 radians, so about seven frames
                    // make a full cycle.
                    var wave = frame * 0.9f;
                    // Neighbouring capsules share their end points, which keeps the body joined in
                    // every frame: in frame 0 the joints sit at heights 0, -5.0, 5.5 and 0. The
                    // last one stays at (30, 0), where the fixed head begins.
                    var body = Union(
                        Capsule(-60, 6 * MathF.Sin(wave), -30, -6 * MathF.Sin(wave + 1), 7),
                        Capsule(-30, -6 * MathF.Sin(wave + 1), 0, 6 * MathF.Sin(wave + 2), 10),
                        Capsule(0, 6 * MathF.Sin(wave + 2), 30, 0, 12));
                    c.Glow(body, blue, 10, 0.5f);
                    c.Shape(body, blue, 1.6f, 0.2f);
                    c.Shape(Polygon(new(30, 14), new(58, 6), new(64, -2), new(40, -12), new(26, -10)), PlaceholderCanvas.Lighten(blue, 0.25f), 1.6f, 0.15f);
                    c.Shape(Circle(46, 3, 2.5f), new Color(1, 0.9f, 0.3f, 1), 0, 0);
                    return c;
                }

            case "FX/Explosion":
                {
                    var c = new PlaceholderCanvas(-60, -60, 60, 60);
                    // Laid out for frames 0 to 5: t goes from 1/6 to 1, so the radius grows from
                    // 21 to 56, within the canvas's 60, while the outer disc fades from an alpha
                    // of 0.88 to 0.3.
                    var t = (frame + 1) / 6f;
                    var r = 14 + 42 * t;
                    c.Glow(Circle(0, 0, r), new Color(1f, 0.45f, 0.1f, 1), 14, 0.6f * (1.2f - t));
                    c.Shape(Circle(0, 0, r), new Color(1f, 0.6f, 0.15f, 1 - 0.7f * t), 0, 0);
                    c.Shape(Circle(0, 0, r * 0.6f), new Color(1f, 0.95f, 0.6f, 1 - 0.8f * t), 0, 0);
                    return c;
                }

            case "FX/Whirlwind":
                {
                    var c = new PlaceholderCanvas(-50, -10, 50, 120);
                    for (var i = 0; i < 5; i++)
                    {
                        var y = 10 + i * 22;
                        var rx = 16 + i * 7;
                        // Offsets each ring by 0.7 of a cycle from the one below. A frame adds
                        // half a cycle, so even frames look alike and so do odd ones.
                        var turn = (frame * 0.5f + i * 0.7f) % 1f;
                        // Keeps the part of the ring above y - 2 + 4 * turn, so the cut moves
                        // between 2 units below the ring's centre and 2 above: a turn of 0.2 cuts
                        // at y - 1.2.
                        c.Shape(Intersect(Ring(0, y, rx, 2.2f), p => -(p.Y - y) - 2 + 4 * turn), new Color(0.8f, 1f, 0.9f, 0.75f), 0, 0);
                    }

                    return c;
                }

            case "FX/LevelUp/Ring":
                {
                    var r = new PlaceholderCanvas(-65, -20, 65, 20);
                    r.Glow(Ellipse(0, 0, 58, 14), new Color(1f, 0.85f, 0.3f, 1), 6, 0.7f);
                    // The inner ellipse is 6 units narrower at each side but 4 at top and bottom,
                    // which makes the band look like a ring lying on the ground.
                    r.Shape(Subtract(Ellipse(0, 0, 58, 14), Ellipse(0, 0, 52, 10)), new Color(1f, 0.95f, 0.6f, 1), 0, 0);
                    return r;
                }

            case "FX/LevelUp/Column":
                {
                    var c = new PlaceholderCanvas(-35, 0, 35, 220);
                    // Fades upwards and sideways at once: alpha is 0.7 at the middle of the base,
                    // 0.175 at x = 16 and y = 110, and 0 at the top.
                    c.Gradient(RoundRect(-30, 0, 30, 220, 14), p => new Color(1f, 0.9f, 0.45f, 0.7f * (1 - p.Y / 220f) * (1 - MathF.Abs(p.X) / 32f)));
                    return c;
                }

            case "FX/Teleport":
                {
                    var c = new PlaceholderCanvas(-64, -64, 64, 64);
                    // Laid out for frames 0 to 3: the ring's radius grows from 29 to 56 while its
                    // alpha falls from 0.85 to 0.4.
                    var t = (frame + 1) / 4f;
                    c.Glow(Ring(0, 0, 20 + 36 * t, 3), new Color(0.55f, 0.85f, 1f, 1), 10, 0.8f * (1.1f - t));
                    c.Shape(Ring(0, 0, 20 + 36 * t, 2), new Color(0.9f, 0.97f, 1f, 1 - 0.6f * t), 0, 0);
                    return c;
                }

            case "FX/Hit":
                {
                    var c = new PlaceholderCanvas(-30, -30, 30, 30);
                    c.Glow(Star(0, 0, 8, 26, 8), new Color(1f, 0.9f, 0.5f, 1), 6, 0.6f);
                    c.Shape(Star(0, 0, 8, 26, 8), new Color(1f, 1f, 0.85f, 1), 0, 0);
                    return c;
                }

            // An unknown effect shows as a white dot, so unlike an unknown rig part it can be
            // seen.
            default:
                {
                    var c = new PlaceholderCanvas(-8, -8, 8, 8);
                    c.Shape(Circle(0, 0, 6), Color.White, 0, 0);
                    return c;
                }
        }
    }

    /// <summary>A crescent opening to the left: the blade's edge runs along its right side.</summary>
    private static PlaceholderCanvas Crescent(float radius, Color core, Color edge)
    {
        // The margin of 10 around the radius leaves room for the glow, which is given the same
        // width.
        var c = new PlaceholderCanvas(-radius - 10, -radius - 10, radius + 10, radius + 10);
        // The cutting circle sits to the left and reaches past the disc on that side, so only the
        // right side remains: with radius 70 the crescent spans x = 35 to 70 on the axis.
        var moon = Subtract(Circle(0, 0, radius), Circle(-radius * 0.42f, 0, radius * 0.92f));
        c.Glow(moon, edge, 10, 0.6f);
        c.Shape(moon, edge, 0, 0);
        // The core's outer circle is smaller, so a rim of the edge colour stays visible: with
        // radius 70 the core ends at x = 58.8, leaving about 11 units of edge.
        c.Shape(Subtract(Circle(-radius * 0.06f, 0, radius * 0.9f), Circle(-radius * 0.42f, 0, radius * 0.9f)), core, 0, 0);
        return c;
    }
}
