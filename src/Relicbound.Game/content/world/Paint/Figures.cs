/*
 * Paints standing townsfolk from a small description of clothes, hat and held item. Jobs wraps
 * each entry of All in a delegate, and Paint builds the picture on one canvas, strictly from back
 * to front. Behind draws items that the body may cover, then come body, arms and head, and Hat and
 * Front finish on top. Hat kinds and items are plain strings matched in those three methods; one
 * that matches no case draws nothing. Coordinates are design pixels with the feet at y = 0 and the
 * body centred on x = 0, so the pieces rely on each other's fixed positions.
 */
using Relicbound.Game.content.art;
using SkiaSharp;
using static Relicbound.Game.content.world.PaintKit;

namespace Relicbound.Game.content.world;

/// <summary>What a town or forest figure wears and holds.</summary>
public sealed record FigureLook(uint Robe, uint Trim, string Hat, uint HatColour, string Item, uint Hair = 0x6b4a2a, bool Beard = false, uint Skin = 0xf4c9a0, bool Long = true);

/// <summary>
/// Standing figures of the world (teleport guides, trainers, the shopkeeper): large heads about a
/// third of the height, a dark outline, two cel tones and a soft shadow, facing right toward the light.
/// </summary>
public static class Figures
{
    /// <summary>
    /// Each item string is handled by either Behind or Front, not both, and "none" by neither. A
    /// new hat or item needs a case in the matching switch, or it is silently left out. A zero
    /// HatColour or Hair means "not given" and is replaced where Paint uses it for the hat or the
    /// beard.
    /// </summary>
    public static readonly (string Name, FigureLook Look)[] All =
    {
        ("figure/ranger", new FigureLook(0x3f7a3a, 0x8a5a30, "hood", 0x4a8a3f, "bow")),
        ("figure/woodsman", new FigureLook(0xa04a3a, 0x4a3a2a, "cap", 0x3f6a3a, "axe", 0x8a5a30, Beard: true, Long: false)),
        ("figure/nomad", new FigureLook(0xe0c48e, 0x2f9a9a, "turban", 0xf2ead2, "staff", 0x2a2020, Beard: true, Skin: 0xd8a070)),
        ("figure/trader", new FigureLook(0xc8703a, 0xf2c14e, "turban", 0x2f9a9a, "pot", 0x2a2020, Skin: 0xd8a070, Long: false)),
        ("figure/boatman", new FigureLook(0x3f6fa8, 0xf2ede0, "wide", 0xe3c25a, "oar", 0x5a4030, Beard: true, Long: false)),
        ("figure/eskimo", new FigureLook(0x5a8ac8, 0xf4f2ea, "fur", 0xf4f2ea, "spear", 0x3a2a20)),
        ("figure/eskimo2", new FigureLook(0xc8503a, 0xf4f2ea, "fur", 0xf4f2ea, "lantern", 0x3a2a20)),
        ("figure/gravekeeper", new FigureLook(0x4a4658, 0x8a7aa8, "hood", 0x3a3648, "lantern", 0xc8c8c8, Beard: true, Skin: 0xd8c0b0)),
        ("figure/gravekeeper2", new FigureLook(0x3a3a4a, 0x9a3a4a, "tophat", 0x2a2a36, "shovel", 0x2a2a2a, Skin: 0xd8c0b0)),
        ("figure/pirate", new FigureLook(0xb03a2f, 0xe2b23c, "bandana", 0x2a2a3a, "sword", 0x2a2020, Beard: true, Long: false)),
        ("figure/sailor", new FigureLook(0xf2ede0, 0x3f6fa8, "sailor", 0xf2ede0, "none", 0x8a5a30, Long: false)),
        ("figure/sage", new FigureLook(0x5a3a9a, 0xe2b23c, "wizard", 0x4a2f8a, "orb", 0xeeeeee, Beard: true)),
        ("figure/monk", new FigureLook(0xd9692f, 0xf2c14e, "bald", 0, "beads", 0, Skin: 0xe8b890)),
        ("figure/priest", new FigureLook(0xf2eee2, 0xe0b040, "mitre", 0xf2eee2, "book", 0xd8c090)),
        ("figure/mage", new FigureLook(0x3a4fa8, 0x8fd3ff, "wizard", 0x2f3f8a, "staff", 0x4a3a6a)),
        ("figure/merchant", new FigureLook(0x5f8a3a, 0xf2ede0, "cap", 0x8a3a3a, "none", 0x5a3a2a, Beard: true, Long: false)),
        ("figure/smith", new FigureLook(0x6a4a3a, 0x3a2a20, "bald", 0, "hammer", 0x3a2a20, Beard: true, Skin: 0xe0a878, Long: false)),
        ("figure/druid", new FigureLook(0x6a8a3a, 0xe8d06a, "leaves", 0x5faa3f, "staff", 0xd8d8c8, Beard: true)),
        ("figure/spirit", new FigureLook(0x3fa8a0, 0x9ff4ff, "hood", 0x2f8a88, "orb", 0xc8fff4, Skin: 0xc8f0ea)),
    };

    /// <summary>
    /// One job per figure, painted when the delegate is invoked. The loop variables are new in each
    /// pass, so every delegate keeps its own name and look.
    /// </summary>
    public static IEnumerable<Func<IEnumerable<EnvPicture>>> Jobs()
    {
        foreach (var (name, look) in All)
        {
            yield return () => new[] { Paint(name, look) };
        }
    }

    /// <summary>
    /// Later calls cover earlier ones, so moving a step changes what hides what: the face must
    /// follow the hair, and the hat must follow the eyes.
    /// </summary>
    public static EnvPicture Paint(string name, FigureLook f) => Pic(name, -44, -8, 44, 124, cv =>
    {
        var robe = Tones.Hex(f.Robe, 0.1f, 0.16f);
        var trim = Tones.Hex(f.Trim);
        var skin = Tones.Hex(f.Skin, 0.06f, 0.12f);
        // Zero falls back to the robe colour. The entries that pass 0 are "bald", for which no hat
        // is drawn.
        var hat = Tones.Hex(f.HatColour == 0 ? f.Robe : f.HatColour);
        var hair = Tones.Hex(f.Hair);
        cv.ShadowEllipse(0, 2, 24, 6, 0.45f);

        // Item held behind (long things stand beside the body).
        Behind(cv, f.Item);

        // Legs and boots, or a long robe to the ground.
        if (f.Long)
        {
            // The gown narrows from 36 pixels at the ground to 26 at the shoulders; the trim
            // painted next forms its hem over the lowest 6 pixels.
            var gown = Shapes.Spline(true, 0.7f, new float[] { -18, 0, -16, 30, -13, 52, 13, 52, 16, 30, 18, 0 });
            cv.Part(gown, robe, 8, 2);
            cv.Part(Shapes.Rect(-18, 0, 36, 6), trim, 1.5f, 1, outlineWidth: 1.6f);
        }
        else
        {
            // Legs are centred 7 pixels either side of the middle. Each boot runs 1 pixel past its
            // leg on the left and 2 on the right, so the toes point the way the figure faces.
            foreach (var x in new[] { -7f, 7f })
            {
                cv.Part(Shapes.RoundRect(x - 5.5f, 0, 11, 22, 3), Tones.Hex(0x4a3a3a), 2, 1, outlineWidth: 1.6f);
                cv.Part(Shapes.RoundRect(x - 6.5f, 0, 14, 7, 3), DarkWood, 1.5f, 0.8f, outlineWidth: 1.6f);
            }

            // The tunic starts at y = 18 while the legs reach 22, so painting it after them hides
            // their upper ends.
            var tunic = Shapes.Spline(true, 0.7f, new float[] { -16, 18, -15, 36, -12, 52, 12, 52, 15, 36, 16, 18 });
            cv.Part(tunic, robe, 7, 2);
            cv.Part(Shapes.Rect(-16, 26, 32, 5), trim, 1.2f, 0.8f, outlineWidth: 1.4f);
        }

        // Arms with hands in front.
        foreach (var s in new[] { -1f, 1f })
        {
            // s mirrors the arm: the left one spans x -20 to -10 and the right one 10 to 20. The
            // hand is centred on the arm's lower end at y = 28, and the items in Front are placed
            // around the right hand at (15, 28), so both must move together.
            var arm = Shapes.RoundRect(s * 15 - 5, 28, 10, 24, 5);
            cv.Part(arm, robe.Darker(0.03f), 3, 1, outlineWidth: 1.8f);
            cv.Part(Shapes.Circle(s * 15, 28, 5), skin, 1.5f, 1, outlineWidth: 1.6f);
        }

        // Collar trim.
        cv.Part(Shapes.RoundRect(-12, 48, 24, 6, 3), trim, 1.2f, 0.8f, outlineWidth: 1.5f);

        // Head: about a third of the figure.
        const float hx = 0, hy = 74, hr = 20;
        // These two hats wrap the head, so a backing ellipse goes down before the face, and Hat
        // later adds the front with an opening for the face.
        if (f.Hat is "hood" or "fur")
        {
            cv.Part(Shapes.Ellipse(hx, hy + 1, hr + 6, hr + 5), hat, 7, 2);
        }

        // Hair is skipped where the head is bald or wrapped. Elsewhere it is a slightly larger
        // ellipse moved left and up, and since the face is painted over it, a rim at the back and
        // top stays visible.
        if (f.Hat is not ("bald" or "hood" or "fur"))
        {
            cv.Part(Shapes.Ellipse(hx - 2, hy + 4, hr + 1, hr), hair, 5, 2);
        }

        var face = Shapes.Circle(hx, hy, hr);
        cv.Part(face, skin, 6, 2);
        // A pale highlight high on the left stands in for hair on a bare head.
        if (f.Hat == "bald")
        {
            cv.Dot(hx - 7, hy + 12, 4, ArtColor.WithAlpha(SKColors.White, 0.45f));
        }

        // Eyes looking right, a blush, a small smile.
        cv.Part(Shapes.Ellipse(hx + 3, hy + 1, 2.4f, 3.4f), Tones.Hex(0x2a2030), 0.5f, 0, outlineWidth: 0.8f);
        // The eyes sit at 3 and 12, so their middle is 7.5 pixels right of the head's centre, as
        // is the middle of the two blush spots. That shared shift turns the face to the right.
        cv.Part(Shapes.Ellipse(hx + 12, hy + 1, 2.4f, 3.4f), Tones.Hex(0x2a2030), 0.5f, 0, outlineWidth: 0.8f);
        cv.Dot(hx + 3.8f, hy + 2.4f, 0.9f, SKColors.White);
        cv.Dot(hx + 12.8f, hy + 2.4f, 0.9f, SKColors.White);
        cv.Dot(hx - 2, hy - 5, 3, ArtColor.WithAlpha(ArtColor.Rgb(0xff8a8a), 0.45f));
        cv.Dot(hx + 17, hy - 5, 2.5f, ArtColor.WithAlpha(ArtColor.Rgb(0xff8a8a), 0.45f));
        if (f.Beard)
        {
            // The beard covers the place of the mouth, so the smile is drawn in the other branch.
            // Its lowest point, 26 below the head's centre, reaches y = 48, the lower edge of the
            // collar.
            var beard = Shapes.Spline(true, 0.8f, new float[] { hx - 14, hy - 4, hx - 4, hy - 24, hx + 8, hy - 26, hx + 18, hy - 8, hx + 8, hy - 10, hx - 2, hy - 10 });
            // A hair colour of 0 would give a black beard, so a brown replaces it.
            cv.Part(beard, Tones.Hex(f.Hair == 0 ? 0x8a6a4a : f.Hair), 4, 1.5f, outlineWidth: 1.6f);
        }
        else
        {
            // The middle point lies 2 pixels below the ends, and with y up that curves the line
            // into a smile.
            cv.Stroke(Shapes.Curve(hx + 4, hy - 8, hx + 8, hy - 10, hx + 12, hy - 8), ArtColor.InkBase, 1.3f);
        }

        // The hat goes over the finished face, and the held item last, over the hand and robe.
        Hat(cv, f.Hat, hat, trim, hx, hy, hr);
        Front(cv, f.Item, trim);
    });

    /// <summary>
    /// Shapes are placed relative to the head's centre and mostly sized from its radius. "bald" and
    /// unknown kinds match no case and leave the head as Paint drew it.
    /// </summary>
    private static void Hat(EnvCanvas cv, string kind, Tones hat, Tones trim, float hx, float hy, float hr)
    {
        switch (kind)
        {
            case "hood":
                // The face opening is moved 5 right and 3 down from the head's centre. With a
                // radius of 20 this leaves 13 pixels of cloth on the left and 3 on the right, so
                // the hood looks turned to the right.
                var hood = Shapes.Minus(Shapes.Ellipse(hx, hy + 2, hr + 6, hr + 5), Shapes.Ellipse(hx + 5, hy - 3, hr - 2, hr - 3));
                cv.Part(hood, hat, 6, 2);
                break;
            case "fur":
                var fur = Shapes.Minus(Shapes.Ellipse(hx, hy + 2, hr + 7, hr + 6), Shapes.Ellipse(hx + 4, hy - 2, hr - 3, hr - 4));
                // The colour is fixed here, so for "fur" the look's HatColour appears on the
                // backing ellipse behind the head and not on this front piece.
                cv.Part(fur, Tones.Hex(0x5a8ac8), 6, 2);
                // The pale stroke is centred 1 pixel outside the opening and is 5 wide, so it
                // covers the cut edge as a trim.
                cv.Stroke(Shapes.Ellipse(hx + 4, hy - 2, hr - 2, hr - 3), ArtColor.Rgb(0xf4f2ea), 5);
                break;
            case "cap":
                cv.Part(Shapes.Union(Shapes.Ellipse(hx - 1, hy + 14, hr + 1, 11), Shapes.Rect(hx - hr - 1, hy + 8, hr * 2 + 2, 6)), hat, 5, 2);
                // The peak is centred 16 pixels to the right, over the brow on the side the figure
                // faces.
                cv.Part(Shapes.Ellipse(hx + 16, hy + 9, 12, 4), hat.Darker(0.06f), 2, 1, outlineWidth: 1.6f);
                break;
            case "wide":
                // Brim first, then the crown over its middle, then the band over the foot of the
                // crown.
                cv.Part(Shapes.Ellipse(hx, hy + 12, hr + 16, 6), hat, 3, 1.5f);
                cv.Part(Shapes.Union(Shapes.Rect(hx - 13, hy + 12, 26, 12), Shapes.Ellipse(hx, hy + 24, 13, 5)), hat, 4, 1.5f);
                cv.Part(Shapes.Rect(hx - 13, hy + 12, 26, 4), Tones.Hex(0x3f6fa8), 1, 0.5f, outlineWidth: 1.4f);
                break;
            case "turban":
                var tb = Shapes.Spline(true, 0.8f, new float[] { hx - hr - 3, hy + 6, hx - hr, hy + 20, hx, hy + 30, hx + hr, hy + 20, hx + hr + 3, hy + 6 });
                cv.Part(tb, hat, 6, 2);
                cv.Stroke(Shapes.Curve(hx - hr, hy + 14, hx, hy + 22, hx + hr, hy + 12), hat.Shadow, 1.5f);
                cv.Part(Shapes.Circle(hx + 4, hy + 16, 4), Tones.Hex(0xd2473a), 1, 0.8f, outlineWidth: 1.4f);
                break;
            case "bandana":
                // The rectangle keeps the part of the ellipse above the brow. The cloth and its
                // knot use a fixed red, so the look's HatColour does not show.
                cv.Part(Shapes.Intersect(Shapes.Ellipse(hx, hy + 2, hr + 2, hr + 2), Shapes.Rect(hx - 30, hy + 6, 60, 30)), Tones.Hex(0xb03a2f), 5, 2);
                cv.Part(Shapes.Poly(hx - hr, hy + 10, hx - hr - 12, hy + 2, hx - hr - 8, hy + 14), Tones.Hex(0xb03a2f), 2, 1, outlineWidth: 1.5f);
                // The eye patch is centred on the right eye and is large enough to hide it with
                // its highlight, which works because the eyes are already painted.
                cv.Part(Shapes.Ellipse(hx + 12, hy + 2, 5, 4.5f), Tones.Hex(0x2a2a3a), 1, 0, outlineWidth: 1.2f);
                cv.Line(hx + 2, hy + 8, hx + 20, hy + 4, ArtColor.InkBase, 1.2f);
                break;
            case "sailor":
                cv.Part(Shapes.Union(Shapes.Ellipse(hx, hy + 16, hr - 2, 7), Shapes.Rect(hx - hr + 2, hy + 12, (hr - 2) * 2, 5)), hat, 3, 1.5f);
                cv.Part(Shapes.Rect(hx - hr + 2, hy + 12, (hr - 2) * 2, 3), Tones.Hex(0x3f6fa8), 1, 0.5f, outlineWidth: 1.3f);
                break;
            case "wizard":
                cv.Part(Shapes.Ellipse(hx, hy + 12, hr + 12, 6), hat, 3, 1.5f);
                // The tip lies 18 pixels left of the centre at a height of 56, which bends the
                // cone backwards.
                cv.Part(Shapes.Spline(true, 0.7f, new float[] { hx - 16, hy + 12, hx - 6, hy + 40, hx - 18, hy + 56, hx + 4, hy + 42, hx + 16, hy + 12 }), hat, 8, 2.5f);
                cv.Part(Shapes.Star(hx + 1, hy + 26, 5, 2.2f), trim, 1, 0.8f, outlineWidth: 1.2f);
                break;
            case "mitre":
                cv.Part(Shapes.Spline(true, 0.6f, new float[] { hx - 14, hy + 12, hx - 12, hy + 32, hx, hy + 44, hx + 12, hy + 32, hx + 14, hy + 12 }), hat, 6, 2);
                cv.Part(Shapes.Poly(hx, hy + 36, hx + 5, hy + 28, hx, hy + 20, hx - 5, hy + 28), trim, 1, 0.6f, outlineWidth: 1.3f);
                break;
            case "tophat":
                cv.Part(Shapes.Ellipse(hx, hy + 14, hr + 6, 5), hat, 2, 1);
                cv.Part(Shapes.Rect(hx - 12, hy + 14, 24, 26), hat, 5, 1.5f);
                cv.Part(Shapes.Rect(hx - 12, hy + 16, 24, 4), trim, 1, 0.5f, outlineWidth: 1.3f);
                break;
            case "leaves":
                // A generator made anew from a fixed text gives the crown the same wobble each
                // time it is painted.
                var r = new EnvRandom("leaf crown");
                for (var i = 0; i < 7; i++)
                {
                    // Seven leaves step from 150 degrees down to 30, with the fourth at 90, right
                    // on top of the head.
                    var a = (150 - i * 20) * MathF.PI / 180;
                    // The leaf sits 1 pixel outside the head's radius. Its angle goes back to
                    // degrees for Transformed, with up to 10 degrees of variation either way.
                    cv.Part(Shapes.Transformed(Shapes.Ellipse(0, 0, 7, 3.5f), hx + MathF.Cos(a) * (hr + 1), hy + MathF.Sin(a) * (hr + 1), a * 180 / MathF.PI + r.Range(-10, 10)), hat, 1.5f, 1, outlineWidth: 1.3f);
                }

                break;
        }
    }

    /// <summary>
    /// Called before the body is painted. Most shafts start at x = 22, just outside the arm's edge
    /// at 20, so they stand beside the figure; the bow hangs on the left.
    /// </summary>
    private static void Behind(EnvCanvas cv, string item)
    {
        switch (item)
        {
            case "staff":
                cv.Part(Shapes.RoundRect(22, 0, 5, 100, 2), DarkWood, 1.5f, 1, outlineWidth: 1.6f);
                cv.Part(Shapes.Circle(24.5f, 102, 6), Tones.Hex(0x8fe0ff, 0.15f, 0.15f), 2, 1, outlineWidth: 1.6f);
                break;
            case "orb":
                cv.Part(Shapes.RoundRect(22, 0, 5, 92, 2), DarkWood, 1.5f, 1, outlineWidth: 1.6f);
                // The glow goes down before the ball so that it shows as a halo around it and does
                // not wash over its shading.
                cv.Glow(Shapes.Circle(24.5f, 100, 12), ArtColor.WithAlpha(ArtColor.Rgb(0xc890ff), 0.6f), 10, additive: true);
                cv.Part(Shapes.Circle(24.5f, 100, 8), Tones.Hex(0xb07aff, 0.2f, 0.15f), 3, 1.5f, outlineWidth: 1.6f);
                break;
            case "oar":
                cv.Part(Shapes.RoundRect(22, 10, 5, 92, 2), Wood, 1.5f, 1, outlineWidth: 1.6f);
                // The blade is painted after the shaft and covers its lower end.
                cv.Part(Shapes.RoundRect(18, 0, 13, 26, 6), Wood, 3, 1, outlineWidth: 1.6f);
                break;
            case "spear":
                cv.Part(Shapes.RoundRect(22, 0, 4, 100, 2), Wood, 1.5f, 1, outlineWidth: 1.6f);
                cv.Part(Shapes.Poly(19, 100, 29, 100, 24, 116), Tones.Hex(0xcfe8f5), 2, 1, outlineWidth: 1.6f);
                break;
            case "shovel":
                cv.Part(Shapes.RoundRect(22, 16, 4, 80, 2), Wood, 1.5f, 1, outlineWidth: 1.6f);
                cv.Part(Shapes.Spline(true, 0.8f, new float[] { 17, 20, 16, 6, 24, 0, 32, 6, 31, 20 }), Iron, 2, 1, outlineWidth: 1.6f);
                break;
            case "bow":
                // The same curve is stroked twice: 5 wide in ink, then 2.5 wide in wood, leaving
                // an outline of 1.25 pixels on each side.
                cv.Stroke(Shapes.Curve(-24, 20, -32, 50, -24, 84), DarkWood.Ink, 5);
                cv.Stroke(Shapes.Curve(-24, 20, -32, 50, -24, 84), DarkWood.Base, 2.5f);
                cv.Line(-24, 20, -24, 84, ArtColor.Rgb(0xf2ead8), 1);
                break;
        }
    }

    /// <summary>
    /// Called last, so these items lie over the robe and the right hand at (15, 28).
    /// </summary>
    private static void Front(EnvCanvas cv, string item, Tones trim)
    {
        switch (item)
        {
            case "lantern":
                // The handle runs from the middle of the hand down to the lantern's top at y = 20;
                // glow and body follow in that order.
                cv.Line(15, 28, 15, 20, Iron.Ink, 1.5f);
                cv.Glow(Shapes.Circle(15, 13, 10), ArtColor.WithAlpha(ArtColor.Rgb(0xffc860), 0.55f), 10, additive: true);
                cv.Part(Shapes.RoundRect(10, 6, 10, 14, 3), Tones.Hex(0xffd470, 0.15f, 0.1f), 1.5f, 1, outlineWidth: 1.6f);
                break;
            case "axe":
                cv.Part(Shapes.RoundRect(12, 14, 5, 44, 2), Wood, 1.5f, 1, outlineWidth: 1.6f);
                cv.Part(Shapes.Spline(true, 0.8f, new float[] { 16, 48, 30, 58, 32, 44, 16, 40 }), Iron, 2, 1, outlineWidth: 1.6f);
                break;
            case "hammer":
                cv.Part(Shapes.RoundRect(12, 12, 5, 36, 2), Wood, 1.5f, 1, outlineWidth: 1.6f);
                cv.Part(Shapes.RoundRect(6, 44, 18, 11, 2), Iron, 2, 1, outlineWidth: 1.6f);
                break;
            case "sword":
                cv.Part(Shapes.Poly(13, 24, 17, 24, 17, 62, 15, 68, 13, 62), Tones.Hex(0xd8e0ea), 1, 1, outlineWidth: 1.5f);
                // The guard is painted after the blade and hides its lower end.
                cv.Part(Shapes.Rect(9, 22, 12, 4), Gold, 1, 0.5f, outlineWidth: 1.4f);
                break;
            case "book":
                // The rectangle is centred on the origin, so the tilt turns the book about its own
                // middle before it is moved to the hand.
                cv.Part(Shapes.Transformed(Shapes.Rect(-10, -7, 20, 14), 14, 32, -10), Tones.Hex(0x8a3a3a), 2, 1, outlineWidth: 1.6f);
                cv.Line(8, 36, 20, 34, trim.Base, 1.5f);
                break;
            case "beads":
                for (var i = 0; i < 9; i++)
                {
                    // Nine beads run from 200 to 344 degrees, the lower arc of an ellipse around
                    // (0, 48). The lowest, at 272 degrees, hangs about 12 pixels under the collar.
                    var a = (200 + i * 18) * MathF.PI / 180;
                    cv.Dot(MathF.Cos(a) * 10, 48 + MathF.Sin(a) * 12, 2, ArtColor.Rgb(0x6a3a2a));
                }

                break;
            case "pot":
                cv.Part(Shapes.Smooth(8, 20, 4, 28, 8, 36, 20, 36, 24, 28, 20, 20), Tones.Hex(0xc8703a), 2, 1, outlineWidth: 1.6f);
                break;
        }
    }
}
