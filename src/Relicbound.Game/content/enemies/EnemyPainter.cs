/*
 * Draws an enemy as two separate images, body and head, from the colours and features in its
 * EnemyLook. Paint gets the canvas rectangles and neck point from FrameOf, hands both canvases to
 * the routine for the look's rig, then packs the images with their pivots. Both canvases share one
 * coordinate space, with the ground at y 0, y up and the enemy facing negative x, so a head is
 * drawn where it sits on the body. Later shapes cover earlier ones, so far limbs, tails and wings
 * must come first. Coordinates in the routines and in FrameOf depend on each other and must change
 * together.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.art;
using SkiaSharp;
using static Relicbound.Game.content.art.Shapes;

namespace Relicbound.Game.content.enemies;

/// <summary>
/// One enemy kind's pictures: the body (pivot at the feet) and the head (pivot at the neck, placed at
/// <see cref="Neck"/> on the body), both facing left, in design units of <see cref="Size"/>.
/// </summary>
internal sealed record EnemyPicture(ImageData Body, Vector2 BodyPivot, ImageData Head, Vector2 HeadPivot, Vector2 Neck, float Size, float Width, float Height)
{
    /// <summary>The neck in world units, body-local.</summary>
    public Vector2 NeckWorld => Neck * Size / EnemyCanvas.DesignUnitsPerWorldUnit;

    /// <summary>Width and height of the whole figure in world units.</summary>
    public Vector2 WorldSize => new Vector2(Width, Height) * Size / EnemyCanvas.DesignUnitsPerWorldUnit;
}

/// <summary>
/// Paints enemies by family (blob, beast, biped, flyer, crawler, plant) in the house style: big heads,
/// a dark outline two pixels wide, flat cel shading with one light and one shadow tone. The silhouette
/// key picks the features (ears, snouts, horns, weapons, wings), the kind's look the colours.
/// </summary>
internal static class EnemyPainter
{
    /// <summary>
    /// X0 to Y1 bound the body canvas and HX0 to HY1 the head canvas; NeckX and NeckY give the
    /// joint. All ten are in the body's design units, before the look's size is applied.
    /// </summary>
    private readonly record struct Frame(float X0, float Y0, float X1, float Y1, float HX0, float HY0, float HX1, float HY1, float NeckX, float NeckY);

    /// <summary>
    /// The result depends on the look alone and the class keeps no fields, so one call does not
    /// affect another. EnemyArt caches the picture under kind, shape and level.
    /// </summary>
    public static EnemyPicture Paint(EnemyLook look)
    {
        var f = FrameOf(look);
        // Both canvases take the same size, so body and head come out at the same pixel density
        // and fit together at the neck. They are disposed on return, after ToImage has been called
        // on each.
        using var body = new EnemyCanvas(f.X0, f.Y0, f.X1, f.Y1, look.Size);
        using var head = new EnemyCanvas(f.HX0, f.HY0, f.HX1, f.HY1, look.Size);
        switch (look.Rig)
        {
            case Rig.Blob: Blob(body, head, look); break;
            case Rig.Beast: Beast(body, head, look); break;
            case Rig.Flyer: Flyer(body, head, look); break;
            case Rig.Crawler: Crawler(body, head, look); break;
            case Rig.Plant: Plant(body, head, look); break;
            default: Biped(body, head, look); break;
        }

        // Spans both rectangles, since a head often reaches further forward than its body. For a
        // beast that is 58 - (-66) = 124.
        var width = MathF.Max(f.X1, f.HX1) - MathF.Min(f.X0, f.HX0);
        // Measured from the ground at y 0, not from the canvas bottom at -4, so an ordinary biped
        // is 98 high. At size 1 that is 98 / 45, about 2.18 world units.
        var height = MathF.Max(f.Y1, f.HY1);
        // The body pivots on the ground point (0, 0) and the head on the neck. The same neck point
        // is stored in the picture, so placing the head's pivot there restores the drawn pose.
        return new EnemyPicture(body.ToImage(), body.PivotAt(0, 0), head.ToImage(), head.PivotAt(f.NeckX, f.NeckY),
            new Vector2(f.NeckX, f.NeckY), look.Size, width, height);
    }

    /// <summary>
    /// Arm order matters: the guarded arms for special silhouettes must stand before the plain arm
    /// of their rig. Flyer bodies start at y 2 or 6, above the origin, and so hover over their
    /// ground point. A feature drawn further out than these rectangles needs a larger frame here.
    /// </summary>
    private static Frame FrameOf(EnemyLook look) => look.Rig switch
    {
        Rig.Blob when look.Shape == "mushroom" => new(-24, -4, 24, 40, -42, 14, 42, 74, 0, 32),
        Rig.Blob when look.Shape is "eye" or "lantern" => new(-34, -4, 34, 70, -30, 12, 30, 66, 0, 38),
        Rig.Blob => new(-42, -4, 42, 54, -32, 2, 14, 44, -10, 20),
        Rig.Beast => new(-50, -4, 58, 58, -66, 10, 0, 80, -22, 36),
        Rig.Flyer when look.Shape is "ghost" or "elemental" => new(-30, 2, 34, 66, -30, 30, 30, 92, 0, 54),
        Rig.Flyer => new(-66, 6, 66, 76, -34, 28, 20, 90, -6, 50),
        Rig.Crawler when look.Shape is "worm" or "snake" or "tentacle" => new(-30, -4, 58, 62, -44, 22, 6, 80, -16, 44),
        Rig.Crawler => new(-44, -4, 58, 54, -50, -4, 0, 44, -18, 18),
        Rig.Plant when look.Shape == "treant" => new(-38, -4, 38, 70, -46, 40, 46, 108, 0, 60),
        Rig.Plant => new(-32, -4, 32, 44, -32, 22, 32, 78, 0, 38),
        _ when Bulky(look.Shape) => new(-40, -4, 40, 66, -28, 46, 28, 100, 0, 56),
        _ => new(-36, -4, 36, 62, -26, 42, 26, 98, 0, 52),
    };

    /// <summary>
    /// Shared by FrameOf and Biped so that frame and figure agree: these shapes get a wider body
    /// canvas and a neck at 56 instead of 52. A shape added here changes in both places.
    /// </summary>
    private static bool Bulky(string shape) => shape is "ogre" or "giant" or "golem" or "yeti" or "ape" or "mech" or "gargoyle" or "mutant";

    // ---- blobs ------------------------------------------------------------------------------

    private static void Blob(EnemyCanvas c, EnemyCanvas h, EnemyLook look)
    {
        // The blob family splits its parts differently by shape: the mushroom's cap is its head,
        // while for the other shapes the head image carries little more than the face.
        var main = look.Main;
        switch (look.Shape)
        {
            case "mushroom":
                {
                    // Stem with little feet; the cap is the head.
                    c.Part(Ellipse(-9, 2, 7, 4), look.Dark);
                    // Feet come before the stem, which then covers their inner ends.
                    c.Part(Ellipse(9, 2, 7, 4), look.Dark);
                    c.Part(Smooth(-13, 4, -15, 18, -11, 34, 11, 34, 15, 18, 13, 4), look.Second);
                    // The mushroom's face goes on the body canvas, under the cap, so it stays
                    // still when the head image moves.
                    c.Eye(-8, 20, 3.6f, look.EyeColour);
                    c.Eye(1, 21, 3.2f, look.EyeColour);
                    c.Stroke(Polyline(-10, 11, -6, 9, -2, 11), main.Ink, c.Outline);
                    // The cap reaches down to y 26 while the stem ends at 34. That overlap hides
                    // the joint around the neck at y 32.
                    var cap = Smooth(-40, 30, -30, 52, -8, 64, 14, 63, 34, 52, 40, 32, 20, 26, -20, 26);
                    h.Part(cap, main);
                    h.Clipped(cap, () =>
                    {
                        // A fixed cream tone, so the spots stay pale whatever hue the name or
                        // theme gives the cap.
                        var spot = Tones.FromHsl(40, 25, 92);
                        h.Fill(Ellipse(-18, 48, 7, 5), spot.Base);
                        h.Fill(Ellipse(4, 56, 6, 4), spot.Base);
                        h.Fill(Ellipse(22, 42, 5, 4), spot.Base);
                        h.Fill(Ellipse(-30, 34, 4, 3), spot.Base);
                    });
                    // Goes over the rim again after the spots, because the one at (-30, 34) lies
                    // close to the cap's edge and may cover part of its outline.
                    h.Stroke(cap, main.Ink, h.Outline);
                    break;
                }

            case "eye" or "lantern":
                {
                    var lantern = look.Shape == "lantern";
                    // The lantern and the floating eye share this orb; what is added below tells
                    // them apart.
                    var orb = Smooth(-28, 18, -30, 42, -16, 62, 16, 62, 30, 42, 28, 18, 0, 8);
                    c.Part(orb, main);
                    if (lantern)
                    {
                        c.Part(RoundRect(-10, 60, 20, 6, 2), Tones.FromHsl(45, 70, 50));
                        c.Part(RoundRect(-8, 6, 16, 6, 2), Tones.FromHsl(45, 70, 50));
                        for (var i = -1; i <= 1; i++)
                        {
                            // Ribs run at x -14, 0 and 14 and lean outward by two units at the top
                            // for the outer pair, following the swell of the orb.
                            c.Line(i * 14, 12, i * 16, 58, main.Shadow, 2);
                        }

                        c.Part(Poly(-3, 6, 3, 6, 2, -2, -2, -2), Tones.FromHsl(45, 80, 55));
                        // The glow and the face go on the head canvas, so the lantern's light
                        // moves with its face while the paper body stays put.
                        h.Glow(Circle(0, 38, 18), ArtColor.Hsl(45, 100, 60, 160), 10, additive: true);
                        h.Eye(-9, 42, 4.5f, look.EyeColour, glow: true);
                        h.Eye(7, 42, 4.5f, look.EyeColour, glow: true);
                        h.Stroke(Polyline(-10, 28, -4, 24, 2, 28, 8, 24), ArtColor.InkBase, h.Outline);
                    }
                    else
                    {
                        // Tendrils below the floating eye.
                        for (var i = 0; i < 4; i++)
                        {
                            // Four tendrils at x -18, -6, 6 and 18, with their tips bent left and
                            // right by turns.
                            var x = -18 + i * 12;
                            c.Part(Limb(x, 14, x + (i % 2 == 0 ? -4 : 4), 0, 6, 3), look.Dark);
                        }

                        // The orb is painted a second time to cover the tendrils' upper ends,
                        // which start at y 14, inside it. Without this they would lie on top of
                        // the ball.
                        c.Part(orb, main);
                        var white = Circle(-4, 38, 18);
                        h.Part(white, Tones.FromHsl(40, 20, 92));
                        // Iris and pupil sit progressively further left of the white's centre at
                        // -4, at -10 and -12, which makes the eye look the way the enemy faces.
                        h.Fill(Circle(-10, 38, 10), look.EyeColour);
                        h.Fill(Circle(-12, 38, 5), ArtColor.InkBase);
                        h.Fill(Circle(-8, 42, 2.5f), SKColors.White);
                        h.Stroke(white, main.Ink, h.Outline);
                    }

                    break;
                }

            default:
                {
                    // Slime and jelly: a glossy dome; slug: a long low body.
                    var slug = look.Shape == "slug";
                    // Both outlines rest flat on y 2. The slug's peaks at 32 towards the front,
                    // where its eye stalks grow, and the dome rises to 50.
                    var dome = slug
                        ? Smooth(-40, 2, -38, 20, -24, 32, 10, 26, 36, 12, 40, 2)
                        : Smooth(-38, 2, -34, 24, -18, 44, 4, 50, 24, 42, 36, 20, 38, 2);
                    c.Part(dome, main, light: 5);
                    // Clipping keeps the highlights and bubbles inside the skin, so they can be
                    // moved without spilling over the outline.
                    c.Clipped(dome, () =>
                    {
                        c.Fill(Ellipse(-16, 34, 8, 5), ArtColor.Hsl(0, 0, 100, 170));
                        c.Fill(Circle(-24, 26, 2.5f), ArtColor.Hsl(0, 0, 100, 200));
                        if (look.Shape == "jelly")
                        {
                            for (var i = 0; i < 3; i++)
                            {
                                // The remainder is taken before the multiplication, so the bubbles
                                // stand at heights 16, 24 and 16.
                                c.Fill(Circle(-10 + i * 12, 16 + i % 2 * 8, 3), look.Second.Base);
                            }
                        }
                    });
                    if (slug)
                    {
                        // The stalks come after the dome and start inside it, and the dots then
                        // cap their tips. They belong to the body, unlike the slug's face.
                        c.Part(Limb(-30, 28, -36, 42, 3, 2), main);
                        c.Part(Limb(-22, 30, -24, 46, 3, 2), main);
                        c.Dot(-36, 43, 3, look.Second.Base);
                        c.Dot(-24, 47, 3, look.Second.Base);
                    }

                    // Of the blobs, only those drawn by this default case wear a crown as bosses.
                    // It is drawn before the face, so the eyes stay on top.
                    if (look.Boss)
                    {
                        h.Part(Poly(-22, 34, -18, 44, -12, 38, -6, 46, 0, 38, 6, 44, 8, 34), Tones.FromHsl(48, 90, 55));
                    }

                    // The anchor for the whole face: eyes, mouth and cheek are offsets from it.
                    // The slug's sits six units further forward because its front end is longer.
                    var ex = slug ? -26 : -20;
                    h.Eye(ex, 22, 5, look.EyeColour);
                    h.Eye(ex + 13, 23, 4.6f, look.EyeColour);
                    h.Stroke(Polyline(ex - 2, 12, ex + 4, 8, ex + 10, 12), main.Ink, h.Outline);
                    h.Fill(Ellipse(ex - 6, 14, 3, 2), ArtColor.Hsl(350, 80, 70, 140));
                    break;
                }
        }
    }

    // ---- four-legged beasts -----------------------------------------------------------------

    private static void Beast(EnemyCanvas c, EnemyCanvas h, EnemyLook look)
    {
        // Beasts are built from a few measures worked out first. Legs, torso, tail and head all
        // hang on torsoY, so changing a leg length moves the whole animal.
        var main = look.Main;
        var shape = look.Shape;
        // The croc is both heavy and low. The order of the tests below therefore decides its
        // build: short legs, but a thick torso.
        var heavy = shape is "bear" or "mammoth" or "dino" or "mechdino" or "croc";
        var low = shape is "lizard" or "croc" or "frog";
        // Low is tested first, so the croc gets 10 and not the heavy 18.
        var legLen = low ? 10f : shape is "deer" ? 26f : heavy ? 18f : 20f;
        // The height of the torso's centre. A wolf comes to 20 + 12 = 32, a bear to 18 + 16 = 34
        // and a croc to 10 + 16 = 26.
        var torsoY = legLen + (heavy ? 16 : 12);
        // Here heavy is tested first, so the croc gets 17 where the lizard and frog get 11.
        var ry = heavy ? 17f : low ? 11f : 13f;
        var rx = heavy ? 34f : 30f;
        var far = look.Dark;

        // Tail first (behind everything).
        switch (shape)
        {
            case "fox" or "wolf" or "hound":
                // The fox alone has a tail in a fixed orange, independent of its pale palette;
                // wolf and hound use their own main tone.
                c.Part(Smooth(24, torsoY + 4, 40, torsoY + 12, 54, torsoY + 4, 46, torsoY - 4, 30, torsoY - 4), shape == "fox" ? Tones.FromHsl(25, 80, 55) : main);
                break;
            case "rat":
                c.Stroke(Polyline(26, torsoY - 4, 40, torsoY - 10, 52, torsoY - 4, 56, torsoY + 6), ArtColor.Hsl(350, 40, 60), 3);
                break;
            case "lizard" or "croc" or "dino" or "raptor" or "mechdino":
                c.Part(Smooth(22, torsoY + 6, 56, torsoY - 4, 58, torsoY - 8, 24, torsoY - 8), main);
                break;
            case "boar":
                c.Stroke(Polyline(28, torsoY + 4, 34, torsoY + 10, 32, torsoY + 14), main.Ink, 2);
                break;
            default:
                // Shapes without a case above, such as bear, deer and rabbit, get a short round
                // tail.
                c.Part(Circle(30, torsoY + 4, 5), look.Pale);
                break;
        }

        // Far legs.
        LegPair(c, far, -18, 20, legLen, torsoY, heavy, shape);
        var torso = Smooth(-rx, torsoY + 2, -rx + 8, torsoY + ry, 0, torsoY + ry + 3, rx - 6, torsoY + ry - 2, rx + 2, torsoY, rx - 6, torsoY - ry + 2, 0, torsoY - ry, -rx + 6, torsoY - ry + 3);
        // Drawn between the two leg pairs, so it covers the tops of the far legs while the near
        // ones pass in front of it.
        c.Part(torso, main);
        // Belly and markings are clipped to the torso, which lets the belly ellipse hang over the
        // lower edge and still end at the outline.
        c.Clipped(torso, () =>
        {
            // Pale belly and markings.
            c.Fill(Ellipse(-4, torsoY - ry + 2, rx * 0.8f, ry * 0.45f), look.Pale.Base);
            if (shape is "boar" or "beast")
            {
                c.Part(Poly(-22, torsoY + ry - 2, -14, torsoY + ry + 8, -6, torsoY + ry, 2, torsoY + ry + 9, 10, torsoY + ry - 1), look.Dark, light: 0);
            }

            if (shape is "mechdino")
            {
                c.Line(-20, torsoY, 20, torsoY, look.Second.Base, 2);
                c.Dot(-10, torsoY + 6, 2, look.Second.Light);
                c.Dot(8, torsoY + 6, 2, look.Second.Light);
            }

            if (shape is "dino" or "croc" or "lizard")
            {
                for (var i = 0; i < 4; i++)
                {
                    // Four spots at x -16, -6, 4 and 14, just under the line of the back.
                    c.Fill(Circle(-16 + i * 10, torsoY + ry - 4, 2.5f), look.Second.Base);
                }
            }
        });
        if (shape is "lizard" or "croc" or "dino" or "raptor" or "mechdino")
        {
            // Back spikes at x -18 to 18 in steps of 9. They are drawn outside the clip because
            // they must stand up above the torso's outline.
            for (var i = 0; i < 5; i++)
            {
                var x = -18 + i * 9;
                c.Part(Poly(x - 4, torsoY + ry - 1, x, torsoY + ry + 7, x + 4, torsoY + ry - 1), look.Second, light: 0);
            }
        }

        // The near legs stand four units behind the far pair's positions, so both pairs show, and
        // use the main tone instead of the dark one.
        LegPair(c, main, -14, 24, legLen, torsoY, heavy, shape);

        // Head: a skull with snout to the left, ears and the kind's features.
        var hy = torsoY + ry * 0.6f;
        // The head centre follows the torso: x is -32 for slim beasts and -36 for heavy ones. The
        // neck in FrameOf stays at (-22, 36) for all beasts and acts only as the joint.
        var hx = -rx - 2;
        var hr = heavy ? 14f : 12f;
        if (shape is "deer")
        {
            var antler = look.Bone;
            // Antlers come before the skull so that it hides their roots. Each line is stroked
            // twice, ink at 7 and then bone at 4, which leaves a rim of 1.5 on each side.
            h.Stroke(Polyline(hx + 4, hy + 12, hx + 2, hy + 30, hx - 6, hy + 38), antler.Ink, 7);
            h.Stroke(Polyline(hx + 4, hy + 12, hx + 2, hy + 30, hx - 6, hy + 38), antler.Base, 4);
            h.Stroke(Polyline(hx + 2, hy + 24, hx + 12, hy + 34), antler.Ink, 6);
            h.Stroke(Polyline(hx + 2, hy + 24, hx + 12, hy + 34), antler.Base, 3);
        }

        // Reptiles, the frog and the mechanical dinosaur have no outer ears. For the rest only the
        // ear height differs: 24 for the rabbit, 12 for the fox and 9 otherwise.
        if (shape is not ("lizard" or "croc" or "frog" or "dino" or "raptor" or "mechdino"))
        {
            var earH = shape is "rabbit" ? 24f : shape is "fox" ? 12f : 9f;
            h.Part(Smooth(hx + 2, hy + hr - 2, hx + 4, hy + hr + earH, hx + 10, hy + hr - 2), look.Dark);
            h.Part(Smooth(hx + 7, hy + hr - 3, hx + 12, hy + hr + earH * 0.9f, hx + 16, hy + hr - 4), main);
        }

        // Sets how far the muzzle reaches forward. The croc is the longest: its snout ends at -36
        // - 28 - 2 = -66, exactly the left edge of the beasts' head frame, so a longer one needs a
        // wider frame.
        var snoutLen = shape switch { "croc" => 28f, "wolf" or "fox" or "hound" or "raptor" => 16f, "rat" => 14f, "frog" or "rabbit" => 4f, "bear" => 10f, _ => 11f };
        var skull = Circle(hx + 4, hy, hr);
        var snout = Smooth(hx - snoutLen - 2, hy - 4, hx - snoutLen + 2, hy + 4, hx, hy + 5, hx + 2, hy - 8, hx - snoutLen + 4, hy - 9);
        // Joining skull and snout into one path gives a single outline around both, with no line
        // where they meet.
        var headShape = Union(skull, snout);
        h.Part(headShape, shape is "mechdino" ? look.Metal : main);
        if (shape == "mechdino")
        {
            h.Fill(RoundRect(hx - 6, hy + 1, 12, 4, 2), look.Second.Base);
        }

        // The nose is placed from snoutLen, so it stays at the tip for every muzzle.
        h.Fill(Ellipse(hx - snoutLen + 1, hy - 2, 3, 2.4f), ArtColor.InkBase);
        if (shape is "boar")
        {
            // The tusk comes before the snout disc, which then covers its root.
            h.Part(Smooth(hx - snoutLen + 6, hy - 6, hx - snoutLen - 2, hy + 2, hx - snoutLen - 6, hy + 8), look.Bone, light: 0);
            h.Part(Ellipse(hx - snoutLen, hy - 1, 5, 5), Tones.FromHsl(350, 40, 60));
        }

        if (shape is "mammoth")
        {
            // The trunk hangs from the snout's tip, 24 units down, and the tusk is drawn after it
            // and so lies in front.
            h.Part(Limb(hx - snoutLen, hy - 2, hx - snoutLen - 8, hy - 26, 9, 6), main);
            h.Part(Smooth(hx - 6, hy - 8, hx - 22, hy - 16, hx - 26, hy - 6, hx - 10, hy - 10), look.Bone);
        }

        // Only ordinary and elite ones get horns, because a boss wears its crown in that place.
        if (shape is "dino" && look.Boss is false)
        {
            h.Part(Poly(hx + 6, hy + 10, hx + 20, hy + 22, hx + 14, hy + 6), look.Bone);
            h.Part(Poly(hx - 6, hy + 8, hx - 12, hy + 20, hx, hy + 10), look.Bone);
        }

        if (shape is "wolf" or "hound" or "croc" or "raptor" or "dino" or "mechdino" or "beast")
        {
            // Teeth along the jaw.
            for (var i = 0; i < 4; i++)
            {
                // Teeth start four units behind the snout's tip and follow every four units, so
                // they move with its length. On a wolf they begin at x -44, -40, -36 and -32.
                var x = hx - snoutLen + 4 + i * 4;
                h.Fill(Poly(x, hy - 6, x + 2, hy - 10, x + 3, hy - 6), SKColors.White);
            }
        }

        // The pattern is evaluated before the or, so the two listed shapes glow at any rank and
        // every other beast glows as a boss.
        var eyeGlow = shape is "hound" or "mechdino" || look.Boss;
        h.Eye(hx - 2, hy + 5, shape is "frog" ? 5 : 3.6f, look.EyeColour, eyeGlow);
        if (shape is "frog")
        {
            h.Eye(hx + 9, hy + 7, 4.5f, look.EyeColour);
        }

        if (look.Boss)
        {
            // The crown's base lies two units below the top of the skull, so it sits on the head
            // without a gap.
            Crown(h, hx + 6, hy + hr - 2, 10);
        }
    }

    /// <summary>
    /// Draws the front and back leg of one side. Beast calls it once before the torso and once
    /// after, with a darker tone for the far side.
    /// </summary>
    private static void LegPair(EnemyCanvas c, Tones t, float front, float back, float len, float torsoY, bool heavy, string shape)
    {
        var w = heavy ? 11f : 8f;
        foreach (var x in new[] { front, back })
        {
            // The leg runs from inside the torso down to y 3, so its length follows from torsoY.
            // On a wolf that is from y 28 to 3.
            c.Part(Limb(x, torsoY - 4, x - 2, 3, w, w * 0.8f), t);
            var hoof = shape is "boar" or "deer" or "mammoth" or "dino";
            // The foot is shifted forward of the leg. Hooved shapes get a fixed dark brown, and
            // others keep the tone of the leg.
            c.Part(Ellipse(x - 4, 2.5f, w * 0.7f, 3), hoof ? Tones.FromHsl(30, 20, 22) : t);
        }

        _ = len;
    }

    // ---- two-legged figures -----------------------------------------------------------------

    private static void Biped(EnemyCanvas c, EnemyCanvas h, EnemyLook look)
    {
        // Bipeds take their build from the shape and part of their costume from words in the
        // kind's name, so two kinds with one shape can differ in armour, robe and weapon.
        var shape = look.Shape;
        var kind = look.Kind;
        var bulky = Bulky(shape);
        // Widens limbs and torso by a quarter for bulky shapes and also tells BipedHead which
        // proportions to use.
        var k = bulky ? 1.25f : 1f;
        // The shoulder line. It must equal the neck height in FrameOf, 56 for bulky shapes and 52
        // otherwise, or head and torso come apart.
        var top = bulky ? 56f : 52f;
        var skin = look.Main;
        var cloth = look.Second;
        // Either the shape or a word in the name is enough, so a humanoid with such a word gets
        // metal limbs and torso.
        var armoured = shape is "knight" or "cyborg" or "mech" or "golem" or "gargoyle" || kind.Contains("卫士", StringComparison.Ordinal) || kind.Contains("统领", StringComparison.Ordinal);
        // Can hold together with armoured. The torso then follows the robe, while the arms stay
        // metal, because each place below tests the two in its own order.
        var robe = shape is "lich" or "reaper" or "siren" || kind.Contains("法师", StringComparison.Ordinal) || kind.Contains("祭司", StringComparison.Ordinal) || kind.Contains("巫", StringComparison.Ordinal);
        // Stone shapes count as armoured but keep their own colour instead of turning to steel.
        var bodyTone = armoured ? (shape is "golem" or "gargoyle" ? skin : look.Metal) : cloth;

        // Behind: cape, wings, tail.
        if (shape is "angel" or "gargoyle" or "demon" or "dragonkin" || kind == "统治者")
        {
            var wing = shape == "angel" ? Tones.FromHsl(45, 20, 94) : kind == "统治者" ? Tones.FromHsl(350, 60, 30) : look.Dark;
            if (kind == "统治者")
            {
                // This kind gets a cape in place of wings. It is drawn before the torso, so only
                // its edges show beside the figure.
                c.Part(Smooth(-14, top, 18, top - 2, 30, 8, 6, 4, -10, 10), wing);
            }
            else
            {
                // The rear wing comes first, and the second overlaps it nearer the body.
                c.Part(Smooth(4, top - 6, 30, top + 14, 36, top - 4, 28, top - 20, 14, top - 22), wing);
                c.Part(Smooth(-2, top - 6, 16, top + 20, 22, top + 2, 18, top - 16), wing);
            }
        }

        if (shape is "lizardman" or "dragonkin" or "demon" or "snakeman")
        {
            // The tail starts behind the hips at x 8, where the torso painted later covers its
            // root.
            c.Part(Smooth(8, 24, 30, 10, 36, 2, 26, 6, 8, 16), skin);
        }

        // Back arm and back leg, darker.
        var far = look.Dark;
        // The far arm goes under the torso. An armoured one uses a darker steel than look.Metal,
        // with lightness 45 against 62, so it reads as further away.
        c.Part(Limb(8 * k, top - 6, 14 * k, top - 24, 9 * k, 8 * k), armoured ? Tones.FromHsl(215, 10, 45) : far);
        // A robe reaches down to y 2 and would cover the legs, so neither leg is drawn for robed
        // kinds.
        if (!robe)
        {
            c.Part(Limb(6 * k, 26, 7 * k, 4, 10 * k, 9 * k), far);
            c.Part(Ellipse(3 * k, 3, 7 * k, 3.5f), Tones.FromHsl(30, 25, 22));
        }

        // Front leg.
        if (!robe)
        {
            // Unarmoured legs, except a skeleton's, wear trousers in the cloth's hue, with 60
            // percent of its saturation and 70 percent of its lightness, so they stand apart from
            // the torso.
            var leg = armoured ? look.Metal : shape is "skeleton" ? look.Bone : Tones.FromHsl(look.Hue2, look.Sat2 * 0.6f, look.Light2 * 0.7f);
            c.Part(Limb(-6 * k, 26, -8 * k, 5, 11 * k, 10 * k), leg);
            c.Part(Ellipse(-11 * k, 3.5f, 8 * k, 4), Tones.FromHsl(30, 25, 22));
        }

        // Torso (or robe).
        SKPath torso = robe
            ? Smooth(-12 * k, top, -18 * k, 26, -24 * k, 2, 24 * k, 2, 18 * k, 26, 12 * k, top)
            : Smooth(-14 * k, 24, -17 * k, 40, -12 * k, top, 12 * k, top, 17 * k, 40, 14 * k, 24);
        // The robe is tested first, so a figure that is both robed and armoured has a cloth torso.
        c.Part(torso, robe ? (shape == "reaper" ? look.Dark : cloth) : bodyTone);
        c.Clipped(torso, () =>
        {
            if (shape == "skeleton")
            {
                for (var i = 0; i < 3; i++)
                {
                    // Three ribs at y 30, 36 and 42. The clip trims their ends to the torso, so
                    // the same lines would fit another outline.
                    c.Line(-10, 30 + i * 6, 10, 30 + i * 6, look.Bone.Base, 3);
                }
            }
            else if (!robe && !armoured)
            {
                // A belt and buckle at the waist for figures without robe or armour. Its width of
                // 36 * k exceeds the torso, and the clip cuts it to fit.
                c.Fill(RoundRect(-18 * k, 24, 36 * k, 5, 1), Tones.FromHsl(30, 40, 25).Base);
                c.Fill(RoundRect(-3, 24, 6, 5, 1), Tones.FromHsl(48, 70, 55).Base);
            }
            else if (armoured)
            {
                // Armour gets a seam down the middle and a light patch near the shoulder. A robe
                // without armour has neither seam nor belt.
                c.Line(0, 26, 0, top - 2, look.Metal.Shadow, 2);
                c.Fill(Ellipse(-6 * k, top - 8, 6 * k, 4), look.Metal.Light);
            }

            if (kind == "恶厨")
            {
                // The cook's apron lies over the belt drawn before it and stops four units below
                // the shoulders.
                c.Fill(Smooth(-12, 6 + 20, -12, top - 4, 8, top - 4, 10, 26), SKColors.White);
            }

            if (shape is "cyborg" or "mech")
            {
                // The chest lamp takes the hue of the eyes, so both lights match after a theme has
                // changed them.
                c.Dot(-4, 40, 3, ArtColor.Hsl(look.EyeHue, 90, 55));
            }
        });

        // Front arm with weapon.
        var weapon = WeaponOf(look);
        // The front hand, at (-20, 32) for ordinary figures and (-25, 36) for bulky ones. Weapon,
        // arm and fist are all placed from it.
        var hand = new Vector2(-20 * k, top - 20);
        // The weapon is drawn before arm and fist, so the fist covers the grip and appears to hold
        // it.
        Weapon(c, look, weapon, hand.X, hand.Y);
        // Armour wins over bone, and bone over robe; this differs from the torso, where the robe
        // comes first.
        var armTone = armoured ? look.Metal : shape is "skeleton" ? look.Bone : robe ? cloth : skin;
        c.Part(Limb(-9 * k, top - 5, hand.X, hand.Y, 9 * k, 8 * k), armTone);
        c.Part(Circle(hand.X, hand.Y, 5 * k), shape is "golem" or "mech" ? skin : shape is "skeleton" ? look.Bone : Skin(look));

        BipedHead(h, look, k);
    }

    private static Tones Skin(EnemyLook look) => look.Shape switch
    {
        "humanoid" or "elf" or "siren" or "warrior" => look.Main,
        _ => look.Main,
    };

    /// <summary>
    /// Weapon has no case for None, so such a figure is drawn empty-handed.
    /// </summary>
    private enum WeaponKind
    {
        None,
        Sword,
        Axe,
        Club,
        Staff,
        Bow,
        Spear,
        Cleaver,
        Scythe,
        Claws,
        Scissors,
        Dagger,
    }

    /// <summary>
    /// The kind's name is asked before its shape, and the first match wins. A skeleton whose name
    /// contains the bow character therefore gets a bow, not the sword of its shape.
    /// </summary>
    private static WeaponKind WeaponOf(EnemyLook look)
    {
        var kind = look.Kind;
        if (kind == "恶厨")
        {
            return WeaponKind.Cleaver;
        }

        if (kind == "发型猪的造型师")
        {
            return WeaponKind.Scissors;
        }

        if (kind.Contains("弓", StringComparison.Ordinal))
        {
            return WeaponKind.Bow;
        }

        // The same three words that give a robe in Biped, so a caster named this way has both robe
        // and staff. A change here should be matched there.
        if (kind.Contains("法师", StringComparison.Ordinal) || kind.Contains("祭司", StringComparison.Ordinal) || kind.Contains("巫", StringComparison.Ordinal))
        {
            return WeaponKind.Staff;
        }

        if (kind.Contains("刺客", StringComparison.Ordinal) || kind.Contains("盗贼", StringComparison.Ordinal))
        {
            return WeaponKind.Dagger;
        }

        // Shapes left out, such as golem, mech, gargoyle and angel, fight without a weapon unless
        // their name gave them one above.
        return look.Shape switch
        {
            "ogre" or "giant" or "ape" or "yeti" => WeaponKind.Club,
            "knight" or "warrior" or "skeleton" or "dragonkin" => WeaponKind.Sword,
            "pigman" or "lizardman" or "fishman" => WeaponKind.Spear,
            "reaper" => WeaponKind.Scythe,
            "lich" or "elf" or "gorgon" or "siren" => WeaponKind.Staff,
            "demon" or "werewolf" or "imp" => WeaponKind.Claws,
            "humanoid" or "undead" => WeaponKind.Axe,
            _ => WeaponKind.None,
        };
    }

    /// <summary>
    /// Coordinates are offsets from the hand at (x, y), with negative x pointing forward. Weapons
    /// are not widened for bulky figures; they grow only with the canvas size.
    /// </summary>
    private static void Weapon(EnemyCanvas c, EnemyLook look, WeaponKind w, float x, float y)
    {
        var metal = look.Metal;
        var wood = look.Wood;
        switch (w)
        {
            case WeaponKind.Sword:
                c.Part(Poly(x - 3, y + 2, x - 30, y + 26, x - 33, y + 24, x - 6, y - 2), metal, light: 1.5f);
                // The guard crosses the blade's lower end and is drawn after it, which hides where
                // blade and hand meet.
                c.Part(Limb(x - 6, y + 6, x + 4, y - 4, 4, 4), Tones.FromHsl(45, 60, 45));
                break;
            case WeaponKind.Dagger:
                c.Part(Poly(x - 3, y + 1, x - 18, y + 10, x - 19, y + 7, x - 5, y - 2), metal, light: 1.5f);
                break;
            case WeaponKind.Axe:
                c.Part(Limb(x + 4, y - 6, x - 10, y + 24, 4, 4), wood);
                // The axe head is painted over the handle's upper part, so it looks fixed to the
                // front of it.
                c.Part(Smooth(x - 8, y + 16, x - 22, y + 18, x - 22, y + 30, x - 12, y + 26), metal);
                break;
            case WeaponKind.Club:
                c.Part(Smooth(x + 2, y - 4, x - 6, y + 10, x - 18, y + 30, x - 8, y + 36, x - 2, y + 24, x + 6, y), wood);
                c.Dot(x - 12, y + 26, 1.5f, wood.Shadow);
                c.Dot(x - 6, y + 20, 1.5f, wood.Shadow);
                break;
            case WeaponKind.Staff:
                c.Part(Limb(x + 2, y - 22, x - 4, y + 34, 4, 4), wood);
                // The glow comes first and the solid ball on top, which leaves a halo around a
                // crisp orb. Both use the eye hue, so the magic matches the kind.
                c.Glow(Circle(x - 4, y + 38, 7), ArtColor.Hsl(look.EyeHue, 90, 60, 200), 8, additive: true);
                c.Part(Circle(x - 4, y + 38, 5), Tones.FromHsl(look.EyeHue, 80, 60), light: 2);
                break;
            case WeaponKind.Bow:
                // Two strokes on the same line, ink at 5 and wood at 3, make a rim one unit wide.
                // The string is drawn last, between the two ends.
                c.Stroke(Polyline(x + 2, y - 22, x - 10, y, x + 2, y + 22), wood.Ink, 5);
                c.Stroke(Polyline(x + 2, y - 22, x - 10, y, x + 2, y + 22), wood.Base, 3);
                c.Line(x + 2, y - 22, x + 2, y + 22, new SKColor(0xee, 0xe6, 0xd0), 1);
                break;
            case WeaponKind.Spear:
                c.Part(Limb(x + 14, y - 14, x - 22, y + 22, 4, 4), wood);
                c.Part(Poly(x - 20, y + 20, x - 32, y + 34, x - 24, y + 22), metal);
                break;
            case WeaponKind.Cleaver:
                c.Part(Limb(x + 4, y - 4, x - 4, y + 6, 4, 4), wood);
                c.Part(Poly(x - 4, y + 4, x - 10, y + 26, x - 26, y + 22, x - 18, y + 2), metal, light: 2);
                c.Dot(x - 18, y + 20, 1.5f, metal.Shadow);
                break;
            case WeaponKind.Scythe:
                c.Part(Limb(x + 10, y - 24, x - 6, y + 34, 4, 4), wood);
                c.Part(Smooth(x - 6, y + 34, x - 34, y + 30, x - 40, y + 18, x - 28, y + 26, x - 6, y + 28), metal, light: 1.5f);
                break;
            case WeaponKind.Claws:
                for (var i = 0; i < 3; i++)
                {
                    // The bases are 3 units apart and the tips 4, so the three claws spread
                    // slightly towards the front.
                    c.Part(Poly(x - 2, y - 2 + i * 3, x - 12, y - 6 + i * 4, x - 3, y + 1 + i * 3), look.Bone, light: 0);
                }

                break;
            case WeaponKind.Scissors:
                // Both blades start at the same point beside the hand and open forward; the two
                // rings behind it form the handles.
                c.Part(Poly(x - 2, y, x - 26, y + 12, x - 24, y + 16), metal, light: 1);
                c.Part(Poly(x - 2, y, x - 26, y + 4, x - 24, y + 0), metal, light: 1);
                c.Part(Circle(x + 2, y - 3, 3.5f), Tones.FromHsl(350, 70, 55));
                c.Part(Circle(x + 2, y + 4, 3.5f), Tones.FromHsl(350, 70, 55));
                break;
        }
    }

    /// <summary>
    /// Draws in layers: hair behind, skull, face, features of the shape, then headgear from the
    /// kind's name or rank. Any k above 1 marks a bulky figure; the factor itself does not scale
    /// the head.
    /// </summary>
    private static void BipedHead(EnemyCanvas h, EnemyLook look, float k)
    {
        var shape = look.Shape;
        var kind = look.Kind;
        // Repeats the neck heights of FrameOf and the shoulder line in Biped, and all three must
        // stay equal.
        var neckY = k > 1 ? 56f : 52f;
        var cx = -2f;
        // Bulky figures get a slightly smaller head, 17 against 18, although their bodies are
        // wider, which makes them look heavier.
        var r = k > 1 ? 17f : 18f;
        // Puts the skull's lowest point two units below the neck, so it overlaps the torso. The
        // centre is at y 68 for ordinary figures and 71 for bulky ones.
        var cy = neckY + r - 2;
        var skin = look.Main;
        // A hood replaces the whole face, so it is settled before anything else is drawn.
        var hooded = shape is "lich" or "reaper" || kind.Contains("祭司", StringComparison.Ordinal) || kind.Contains("刺客", StringComparison.Ordinal);

        // The hair goes under the skull and shows only behind it. The shape pattern is tested as a
        // whole before the hood, which rules it out for any of the three.
        if (shape is "siren" or "gorgon" or "elf" && !hooded)
        {
            // Long hair behind.
            h.Part(Smooth(cx - 4, cy + r, cx + r + 4, cy + 4, cx + r + 2, cy - r - 10, cx + 2, cy - 6), look.Second);
        }

        // Reptile shapes join a smaller circle with a muzzle into one path, so there is no line
        // between them. Machine and stone shapes get a rounded box.
        SKPath skull = shape switch
        {
            "golem" or "mech" or "cyborg" or "gargoyle" => RoundRect(cx - r, cy - r + 2, r * 2, r * 1.8f, 6),
            "alien" => Smooth(cx - r + 2, cy - 6, cx - 10, cy + r + 8, cx + r + 6, cy + r + 12, cx + r, cy - 8, cx, cy - r + 2),
            "lizardman" or "dragonkin" or "snakeman" => Union(Circle(cx + 2, cy, r - 2), Smooth(cx - r - 8, cy - 6, cx - r - 6, cy + 2, cx, cy + 4, cx, cy - 10)),
            _ => Circle(cx, cy, r),
        };
        // The guard lets only mech take the metal tone. A cyborg falls through to skin, although
        // its body is armoured.
        var headTone = shape switch
        {
            "skeleton" => look.Bone,
            "knight" => look.Metal,
            "mech" or "cyborg" when shape == "mech" => look.Metal,
            _ => skin,
        };
        if (hooded)
        {
            var hood = Smooth(cx - r - 2, cy - r + 2, cx - r + 2, cy + r - 2, cx + 4, cy + r + 8, cx + r + 4, cy + r - 6, cx + r + 2, cy - r + 2);
            h.Part(hood, shape == "reaper" ? look.Dark : look.Second);
            // The near-black opening goes over the hood, and the glowing eyes over that, so only
            // the eyes show inside it.
            h.Fill(Ellipse(cx - 4, cy - 2, r * 0.72f, r * 0.66f), ArtColor.Hsl(0, 0, 6));
            h.Eye(cx - 10, cy, 3.2f, look.EyeColour, glow: true);
            h.Eye(cx + 1, cy, 3.2f, look.EyeColour, glow: true);
            // A lich has this crown at any rank, since the return below skips the boss headgear.
            if (shape == "lich")
            {
                Crown(h, cx + 2, cy + r + 4, 12);
            }

            // Ends here for hoods, so no shape feature, hat or boss crown is added to them.
            return;
        }

        h.Part(skull, headTone);
        // The eye line, two units above the skull's centre. Visors, sockets and glasses use it as
        // well, so they stay level.
        var eyeY = cy + 2;
        switch (shape)
        {
            case "skeleton":
                // Dark sockets with a small coloured point inside, in place of ordinary eyes. The
                // front socket is the larger, as the head is turned to the left.
                h.Fill(Ellipse(cx - 9, eyeY, 5, 5.5f), ArtColor.InkBase);
                h.Fill(Ellipse(cx + 3, eyeY, 4, 5), ArtColor.InkBase);
                h.Dot(cx - 9, eyeY, 1.8f, look.EyeColour);
                h.Dot(cx + 3, eyeY, 1.6f, look.EyeColour);
                h.Fill(Poly(cx - 6, cy - 6, cx - 3, cy - 2, cx, cy - 6), ArtColor.InkBase);
                for (var i = 0; i < 4; i++)
                {
                    // Short lines five units apart that mark the gaps between the teeth.
                    h.Line(cx - 12 + i * 5, cy - 10, cx - 12 + i * 5, cy - 15, ArtColor.InkBase, 1.2f);
                }

                break;
            case "golem" or "gargoyle" or "mech" or "cyborg":
                if (shape == "mech" || shape == "cyborg")
                {
                    // Three layers form the visor: a dark slot, a blurred glow and a brighter bar
                    // on top of it.
                    h.Fill(RoundRect(cx - r + 2, eyeY - 3, r * 1.3f, 7, 3), ArtColor.Hsl(0, 0, 8));
                    h.Glow(RoundRect(cx - r + 4, eyeY - 1, r * 1.1f, 3, 1.5f), look.EyeColour, 5, additive: true);
                    h.Fill(RoundRect(cx - r + 4, eyeY - 1, r * 1.1f, 3, 1.5f), ArtColor.Mix(look.EyeColour, SKColors.White, 0.4f));
                }
                else
                {
                    h.Eye(cx - 9, eyeY, 3.6f, look.EyeColour, glow: true);
                    h.Eye(cx + 4, eyeY, 3.2f, look.EyeColour, glow: true);
                    // A crack in the stone, in the shadow tone of the figure's own colour.
                    h.Line(cx + 6, cy + r - 2, cx + 2, cy + 6, skin.Shadow, 2);
                }

                if (shape == "gargoyle")
                {
                    h.Part(Poly(cx + 4, cy + r - 6, cx + 16, cy + r + 10, cx + 12, cy + r - 8), look.Dark);
                }

                break;
            case "knight":
                h.Fill(RoundRect(cx - r + 2, eyeY - 2, r * 1.2f, 5, 2), ArtColor.Hsl(0, 0, 6));
                h.Glow(Ellipse(cx - 8, eyeY + 0.5f, 4, 1.5f), look.EyeColour, 4, additive: true);
                // The plume takes its hue from the second tone but with fixed saturation and
                // lightness, so it stays vivid on a dull palette.
                h.Part(Smooth(cx + 2, cy + r - 2, cx + 10, cy + r + 14, cx + 22, cy + r + 8, cx + 16, cy + r - 4), Tones.FromHsl(look.Hue2, 70, 45));
                break;
            default:
                // The and binds tighter than the or: the three listed shapes glow at any rank, and
                // other shapes as bosses, except humanoid, which keeps ordinary eyes.
                h.Eye(cx - 9, eyeY, 4.4f, look.EyeColour, shape is "demon" or "undead" or "imp" || look.Boss && shape != "humanoid");
                h.Eye(cx + 3, eyeY + 0.5f, 3.8f, look.EyeColour, shape is "demon" or "undead" or "imp" || look.Boss && shape != "humanoid");
                h.Stroke(Polyline(cx - 13, eyeY + 7, cx - 6, eyeY + 9), ArtColor.InkBase, h.Outline);
                // Brutish shapes get a mouth 12 units wide, and others one 8 wide with a shallower
                // dip.
                var mouth = shape is "ogre" or "werewolf" or "ape" or "yeti" or "demon"
                    ? Polyline(cx - 14, cy - 9, cx - 8, cy - 11, cx - 2, cy - 9)
                    : Polyline(cx - 12, cy - 8, cx - 8, cy - 9, cx - 4, cy - 8);
                h.Stroke(mouth, ArtColor.InkBase, h.Outline);
                break;
        }

        // Features by key.
        switch (shape)
        {
            // Snout and nostrils cover the front edge of the skull drawn before; the ears overlap
            // its top.
            case "pigman":
                h.Part(Ellipse(cx - r + 1, cy - 3, 6, 5), Tones.FromHsl(350, 55, 78));
                h.Dot(cx - r - 1, cy - 3, 1.2f, ArtColor.InkBase);
                h.Dot(cx - r + 3, cy - 3, 1.2f, ArtColor.InkBase);
                h.Part(Poly(cx - 6, cy + r - 3, cx - 10, cy + r + 8, cx - 1, cy + r - 1), skin);
                h.Part(Poly(cx + 6, cy + r - 3, cx + 8, cy + r + 9, cx + 12, cy + r - 5), skin);
                break;
            // The guard rejects undead, which then reaches its own case below, so only the ogre
            // gets these tusks and this ear.
            case "ogre" or "undead" when shape == "ogre":
                h.Part(Poly(cx - 14, cy - 8, cx - 12, cy - 1, cx - 10, cy - 8), look.Bone, light: 0);
                h.Part(Poly(cx - 4, cy - 8, cx - 2, cy - 1, cx, cy - 8), look.Bone, light: 0);
                h.Part(Ellipse(cx + r - 2, cy + 2, 4, 6), skin);
                break;
            case "undead":
                // A scar with three short stitches across it, each stitch three units back and
                // four down from the last.
                h.Line(cx - 2, cy + r - 4, cx + 8, cy + 6, ArtColor.InkBase, 1.2f);
                for (var i = 0; i < 3; i++)
                {
                    h.Line(cx + i * 3, cy + r - 6 - i * 4, cx + 4 + i * 3, cy + r - 4 - i * 4, ArtColor.InkBase, 1f);
                }

                break;
            // The guard keeps the gargoyle out: its single horn was already drawn with its face.
            case "demon" or "imp" or "gargoyle" when shape != "gargoyle":
                var horn = Tones.FromHsl(30, 25, 85);
                h.Part(Smooth(cx - 8, cy + r - 4, cx - 16, cy + r + 10, cx - 20, cy + r + 16, cx - 4, cy + r), horn, light: 0);
                h.Part(Smooth(cx + 6, cy + r - 4, cx + 10, cy + r + 12, cx + 16, cy + r + 16, cx + 12, cy + r - 2), horn, light: 0);
                break;
            case "elf":
                h.Part(Poly(cx + r - 4, cy + 2, cx + r + 12, cy + 10, cx + r - 2, cy - 4), skin);
                break;
            case "werewolf" or "yeti" or "ape":
                // A pale muzzle with the nose at its tip. It is drawn after the mouth and so lies
                // over part of it.
                h.Part(Ellipse(cx - r + 2, cy - 5, 8, 6), look.Pale);
                h.Dot(cx - r - 3, cy - 2, 2, ArtColor.InkBase);
                if (shape == "werewolf")
                {
                    h.Part(Poly(cx + 2, cy + r - 3, cx + 6, cy + r + 12, cx + 12, cy + r - 4), skin);
                }

                break;
            case "giant":
                // The beard hangs below the skull and over the neck, so it falls in front of the
                // chest when the head is in place.
                h.Part(Smooth(cx - r, cy - 2, cx - r - 4, cy - r - 8, cx + 4, cy - r - 12, cx + 6, cy - 6), look.Pale);
                break;
            case "lizardman" or "dragonkin" or "snakeman":
                h.Part(Poly(cx + 4, cy + r - 4, cx + 16, cy + r + 8, cx + 14, cy + r - 8), look.Second);
                break;
            case "fishman":
                h.Part(Smooth(cx - 2, cy + r - 2, cx + 8, cy + r + 10, cx + 20, cy + r, cx + r, cy + 2), look.Second);
                break;
            case "gorgon":
                for (var i = 0; i < 5; i++)
                {
                    // Five snakes at 150, 120, 90, 60 and 30 degrees, an even fan over the top of
                    // the head. Each starts on the skull's edge and runs 10 units outward and 4
                    // up.
                    var a = (150 - i * 30) * MathF.PI / 180;
                    var sx = cx + MathF.Cos(a) * r;
                    var sy = cy + MathF.Sin(a) * r;
                    h.Part(Limb(sx, sy, sx + MathF.Cos(a) * 10, sy + MathF.Sin(a) * 10 + 4, 5, 4), look.Second);
                    h.Dot(sx + MathF.Cos(a) * 10, sy + MathF.Sin(a) * 10 + 5, 1.2f, ArtColor.Hsl(0, 80, 45));
                }

                break;
            case "angel":
                h.Stroke(Ellipse(cx, cy + r + 6, 12, 3), ArtColor.Hsl(48, 100, 60), 2.5f);
                break;
        }

        // The kind's own headgear.
        if (kind == "恶厨")
        {
            // Placed by exact name and tested first, so this kind keeps its hat even as a boss and
            // gets no crown. The band is drawn after the hat and covers its lower edge.
            var hat = Smooth(cx - 12, cy + r - 4, cx - 16, cy + r + 10, cx - 6, cy + r + 20, cx + 8, cy + r + 20, cx + 16, cy + r + 10, cx + 12, cy + r - 4);
            h.Part(hat, Tones.FromHsl(40, 10, 96));
            h.Part(RoundRect(cx - 13, cy + r - 6, 26, 7, 2), Tones.FromHsl(40, 10, 90));
            h.Stroke(Polyline(cx - 16, cy - 5, cx - 10, cy - 2, cx - 4, cy - 5), Tones.FromHsl(20, 40, 25).Base, 3);
        }
        else if (kind == "发型猪的造型师")
        {
            // The large hairdo is two shapes, and the second adds the quiff that juts out in front
            // of the forehead.
            h.Part(Smooth(cx - 16, cy + r - 6, cx - 22, cy + r + 14, cx - 4, cy + r + 24, cx + 18, cy + r + 16, cx + 14, cy + r - 6), Tones.FromHsl(300, 80, 62));
            h.Part(Smooth(cx - 20, cy + r + 10, cx - 30, cy + r + 20, cx - 18, cy + r + 22), Tones.FromHsl(300, 80, 62));
        }
        else if (kind == "统治者" || kind == "博士" || (look.Boss && shape is "humanoid" or "ogre" or "giant" or "golem" or "knight" or "demon" or "pigman"))
        {
            // This kind enters the crown branch but gets glasses and grey hair instead. The rings
            // are centred close to the eyes drawn earlier, on the same eye line.
            if (kind == "博士")
            {
                h.Stroke(Circle(cx - 9, eyeY, 6), ArtColor.InkBase, 2);
                h.Stroke(Circle(cx + 4, eyeY, 5), ArtColor.InkBase, 2);
                h.Part(Smooth(cx - 6, cy + r - 4, cx + 2, cy + r + 6, cx + r + 6, cy + 6, cx + r, cy - 4), Tones.FromHsl(0, 0, 92));
            }
            else
            {
                // Among unhooded bipeds, a boss is crowned only if its shape is in the list above.
                // A boss yeti, for example, wears none.
                Crown(h, cx, cy + r - 2, 14);
            }
        }
        else if (kind.Contains("法师", StringComparison.Ordinal))
        {
            // Reached only when no crown was given, so a mage who is a boss humanoid wears the
            // crown and not this hat.
            h.Part(Smooth(cx - 20, cy + r - 6, cx - 6, cy + r + 26, cx - 2, cy + r + 30, cx + 18, cy + r - 6), look.Second);
        }
        else if (shape is "humanoid" && !hooded)
        {
            // Plain humanoids without special headgear get hair, with a hue 20 degrees from the
            // cloth's and a fixed low lightness.
            h.Part(Smooth(cx - r + 2, cy + 4, cx - 10, cy + r + 4, cx + 10, cy + r + 4, cx + r, cy + 2, cx + r - 4, cy - 4, cx + 4, cy + 8), Tones.FromHsl(look.Hue2 + 20, 40, 22));
        }
    }

    /// <summary>
    /// Takes the centre, the lower edge and half the width; the height follows from the width. With
    /// w at 10 the crown is 20 wide, its outer points rise 7, its middle one 9 and the dips stay at
    /// 3.5.
    /// </summary>
    private static void Crown(EnemyCanvas c, float cx, float baseY, float w)
    {
        var gold = Tones.FromHsl(46, 92, 56);
        c.Part(Poly(cx - w, baseY, cx - w, baseY + w * 0.7f, cx - w * 0.5f, baseY + w * 0.35f, cx, baseY + w * 0.9f, cx + w * 0.5f, baseY + w * 0.35f, cx + w, baseY + w * 0.7f, cx + w, baseY), gold, light: 1.5f);
        c.Dot(cx, baseY + w * 0.3f, w * 0.14f, ArtColor.Hsl(350, 85, 50));
    }

    // ---- flyers and floaters ----------------------------------------------------------------

    private static void Flyer(EnemyCanvas c, EnemyCanvas h, EnemyLook look)
    {
        // Ghosts and elementals are drawn completely in the first block and return; winged shapes
        // share the code after it.
        var main = look.Main;
        var shape = look.Shape;
        if (shape is "ghost" or "elemental")
        {
            if (shape == "ghost")
            {
                // The lower edge swings between y 4 and 16, which makes the ragged hem. The glow
                // is painted first, so it shows only around the sheet.
                var sheet = Smooth(-22, 46, -24, 26, -18, 10, -8, 16, 0, 6, 10, 14, 22, 4, 26, 22, 24, 46, 0, 54);
                c.Glow(sheet, ArtColor.Hsl(look.Hue, 60, 70, 120), 8, additive: true);
                c.Part(sheet, main);
                c.Part(Limb(-16, 40, -28, 30, 7, 5), main);
            }
            else
            {
                var core = Smooth(-18, 16, -22, 34, -12, 52, 12, 52, 22, 34, 16, 16, 0, 6);
                c.Glow(core, ArtColor.Hsl(look.Hue, 90, 60, 170), 12, additive: true);
                c.Part(core, main, light: 4);
                for (var i = 0; i < 4; i++)
                {
                    // Four shards a quarter turn apart, offset by 0.4 radians so none lies
                    // straight beside or above the core. They sit on an ellipse 26 wide and 20
                    // high around (0, 32).
                    var a = i * MathF.PI / 2 + 0.4f;
                    c.Part(Star(MathF.Cos(a) * 26, 32 + MathF.Sin(a) * 20, 5, 2, 4), look.Second, light: 0);
                }
            }

            // The head's lower edge is at y 48, below the neck at 54, so it overlaps the body. An
            // elemental's head uses the second tone to stand out from its core.
            h.Part(Circle(0, 64, 16), shape == "ghost" ? main : look.Second);
            h.Eye(-7, 66, 3.6f, look.EyeColour, glow: true);
            h.Eye(4, 66, 3.2f, look.EyeColour, glow: true);
            h.Fill(Ellipse(-2, 56, 4, 3), ArtColor.Hsl(0, 0, 8, 200));
            if (look.Boss)
            {
                Crown(h, 0, 78, 12);
            }

            return;
        }

        // Decides between a long tail with strong legs and the two thin legs of bats and birds.
        var big = shape is "dragon" or "wyvern" or "pterosaur";
        // A bird's wing matches its body, while the others get dark membranes.
        var wing = shape is "bird" ? main : look.Dark;
        // Wings, far one first.
        var far = Smooth(6, 46, 30, 70, 60, 66, 48, 48, 34, 40);
        var near = Smooth(-2, 44, 22, 60, 54, 56, 62, 38, 40, 34, 22, 30);
        // The far wing keeps the hue at 60 percent of the lightness and is drawn before the near
        // one, which covers part of it.
        c.Part(far, Tones.FromHsl(look.Hue, look.Sat * 0.7f, look.Light * 0.6f));
        c.Part(near, wing);
        if (shape != "bird")
        {
            // The struts fan out from one point near the shoulder. The clip ends them at the
            // wing's edge, and birds skip them because they have feathers, not skin.
            c.Clipped(near, () =>
            {
                c.Line(4, 42, 56, 54, wing.Shadow, 1.5f);
                c.Line(4, 42, 58, 40, wing.Shadow, 1.5f);
                c.Line(4, 42, 40, 34, wing.Shadow, 1.5f);
            });
        }

        if (big)
        {
            // Long body and tail.
            c.Part(Smooth(8, 38, 36, 30, 64, 20, 62, 16, 30, 24, 6, 26), main);
            c.Part(Limb(-4, 28, -6, 12, 6, 5), look.Dark);
            c.Part(Limb(10, 26, 8, 10, 6, 5), main);
        }
        else
        {
            c.Part(Limb(-6, 30, -8, 20, 3, 2), look.Dark);
            c.Part(Limb(4, 30, 4, 20, 3, 2), look.Dark);
        }

        var torso = Smooth(-16, 36, -12, 50, 4, 54, 16, 46, 14, 32, 0, 26);
        // Painted after wings and legs, so it hides their roots.
        c.Part(torso, main);
        c.Clipped(torso, () => c.Fill(Ellipse(-6, 34, 10, 6), look.Pale.Base));

        // Head.
        if (shape == "bat")
        {
            // Both ears come before the skull, which covers their lower ends.
            h.Part(Poly(-12, 58, -16, 78, -4, 64), main);
            h.Part(Poly(0, 60, 4, 80, 10, 62), look.Dark);
            h.Part(Circle(-4, 58, 12), main);
            h.Eye(-10, 60, 3.4f, look.EyeColour, glow: true);
            h.Eye(0, 61, 3, look.EyeColour, glow: true);
            h.Fill(Poly(-12, 52, -10, 47, -8, 52), SKColors.White);
            h.Fill(Poly(-5, 52, -3, 47, -1, 52), SKColors.White);
        }
        else if (shape == "bird")
        {
            h.Part(Circle(-6, 58, 11), look.Second);
            // The beak goes over the head's front edge and points left and slightly down.
            h.Part(Smooth(-14, 60, -30, 54, -26, 48, -14, 52), Tones.FromHsl(45, 80, 55));
            h.Eye(-10, 61, 3.2f, look.EyeColour);
        }
        else
        {
            var snout = Smooth(-30, 58, -28, 66, -12, 70, 0, 64, -2, 52, -18, 52);
            // Skull and snout are one path, so the outline runs around both without a seam.
            h.Part(Union(Circle(-4, 62, 12), snout), main);
            h.Part(Poly(2, 70, 14, 84, 8, 66), look.Second);
            h.Part(Poly(-6, 72, 0, 86, 2, 70), look.Second);
            // These eyes glow only on a boss, whereas a bat's glow at any rank.
            h.Eye(-10, 64, 3.4f, look.EyeColour, glow: look.Boss);
            h.Fill(Ellipse(-27, 60, 2, 1.5f), ArtColor.InkBase);
            for (var i = 0; i < 3; i++)
            {
                h.Fill(Poly(-26 + i * 5, 53, -24 + i * 5, 49, -22 + i * 5, 53), SKColors.White);
            }

            if (look.Boss)
            {
                // Within the winged shapes only this branch adds a crown; a boss bat or bird is
                // told by its size.
                Crown(h, -2, 72, 10);
            }
        }
    }

    // ---- crawlers ---------------------------------------------------------------------------

    private static void Crawler(EnemyCanvas c, EnemyCanvas h, EnemyLook look)
    {
        // Long bodies and the shark draw their own heads and return. Scorpion, beetle and spider
        // leave the switch and share the head below it.
        var main = look.Main;
        switch (look.Shape)
        {
            case "worm" or "snake" or "tentacle":
                {
                    var n = 6;
                    // Runs from the neck end to the tail, so each segment nearer the tail lies
                    // over the one before it.
                    for (var i = n - 1; i >= 0; i--)
                    {
                        var t = i / (float)(n - 1);
                        // At t 1 the segment is near (-10, 36), just under the neck, and at t 0 it
                        // is the tail at (50, 6). The sine adds the wave between them.
                        var x = 50 - t * 60;
                        var y = 6 + MathF.Sin(t * 3.2f) * 6 + t * 30;
                        // The body thickens towards the head: a snake from 7 to 9, the others from
                        // 9 to 13.
                        var r = look.Shape == "snake" ? 7 + t * 2 : 9 + t * 4;
                        c.Part(Circle(x, y, r), i % 2 == 0 ? main : look.Second, light: 2);
                    }

                    if (look.Shape == "tentacle")
                    {
                        for (var i = 0; i < 4; i++)
                        {
                            // Suckers climb from (20, 10) to (-16, 34), roughly along the line of
                            // the segments.
                            c.Dot(20 - i * 12, 10 + i * 8, 2.2f, look.Pale.Base);
                        }
                    }

                    // This point repeats the neck that FrameOf gives these three shapes, (-16,
                    // 44), and must move with it.
                    var hx = -16f;
                    var hy = 44f;
                    h.Part(Smooth(hx - 24, hy - 2, hx - 20, hy + 12, hx, hy + 16, hx + 8, hy + 4, hx + 4, hy - 10, hx - 14, hy - 10), main);
                    if (look.Shape == "worm")
                    {
                        h.Fill(Circle(hx - 16, hy, 8), ArtColor.Hsl(350, 60, 25));
                        for (var i = 0; i < 6; i++)
                        {
                            var a = i * MathF.PI / 3;
                            // Six teeth 60 degrees apart around the mouth's centre. Each has one
                            // corner on the rim at radius 8 and two at radius 4, 0.3 radians to
                            // either side.
                            h.Fill(Poly(hx - 16 + MathF.Cos(a) * 8, hy + MathF.Sin(a) * 8, hx - 16 + MathF.Cos(a + 0.3f) * 4, hy + MathF.Sin(a + 0.3f) * 4, hx - 16 + MathF.Cos(a - 0.3f) * 4, hy + MathF.Sin(a - 0.3f) * 4), SKColors.White);
                        }
                    }
                    else
                    {
                        h.Eye(hx - 8, hy + 6, 3.4f, look.EyeColour, glow: look.Shape == "tentacle");
                        h.Stroke(Polyline(hx - 24, hy - 2, hx - 30, hy - 4, hx - 33, hy - 1), ArtColor.Hsl(350, 80, 50), 1.5f);
                    }

                    if (look.Boss)
                    {
                        Crown(h, hx - 4, hy + 14, 10);
                    }

                    // Leaves before the shared head below, which would otherwise be painted as a
                    // second one.
                    return;
                }

            case "scorpion":
                {
                    // Tail curling over the back.
                    c.Part(Limb(24, 16, 40, 32, 10, 8), main);
                    // The tail is three limbs, each starting where the last one ended and each
                    // thinner, with the sting pointing forward over the back.
                    c.Part(Limb(40, 32, 34, 50, 8, 7), main);
                    c.Part(Limb(34, 50, 18, 54, 7, 6), main);
                    c.Part(Poly(18, 58, 6, 52, 18, 50), look.Second);
                    Legs(c, look.Dark, 8, 14);
                    c.Part(Smooth(-20, 10, -18, 22, 4, 26, 30, 20, 32, 10, 8, 4), main);
                    // The same legs again, shorter and in the main tone, after the body: the
                    // darker first set then reads as the far side.
                    Legs(c, main, 6, 12);
                    break;
                }

            case "beetle":
                {
                    Legs(c, look.Dark, 6, 10);
                    var shell = Smooth(-18, 10, -14, 32, 8, 40, 30, 30, 34, 12, 10, 6);
                    c.Part(shell, main, light: 4);
                    c.Clipped(shell, () =>
                    {
                        // The seam divides the wing cases. The clip keeps it and the shine within
                        // the shell.
                        c.Line(8, 6, 6, 40, main.Shadow, 2);
                        c.Fill(Ellipse(0, 30, 10, 4), ArtColor.Hsl(look.Hue, 60, 80, 140));
                    });
                    Legs(c, main, 4, 8);
                    break;
                }

            case "shark":
                {
                    var bodyShape = Smooth(-36, 22, -20, 34, 16, 36, 44, 24, 56, 34, 54, 12, 40, 16, 10, 8, -20, 10);
                    c.Part(bodyShape, main);
                    // The pale belly is an ellipse that hangs over the lower edge and is cut off
                    // at the outline.
                    c.Clipped(bodyShape, () => c.Fill(Ellipse(-4, 10, 30, 8), look.Pale.Base));
                    c.Part(Poly(4, 34, 14, 52, 22, 34), main);
                    c.Part(Poly(-2, 14, 10, 2, 14, 14), look.Dark);
                    h.Part(Smooth(-44, 20, -34, 30, -14, 32, -6, 20, -18, 10, -36, 12), main);
                    h.Eye(-26, 24, 2.8f, look.EyeColour, glow: true);
                    for (var i = 0; i < 5; i++)
                    {
                        h.Fill(Poly(-40 + i * 5, 15, -38 + i * 5, 19, -36 + i * 5, 15), SKColors.White);
                    }

                    // The shark's head is complete here, so it skips the shared one, and with it
                    // the boss crown.
                    return;
                }

            default:
                {
                    // Spider: legs, big abdomen with markings, small head with many eyes.
                    Legs(c, look.Dark, 10, 18);
                    var belly = Smooth(0, 18, 6, 36, 26, 42, 46, 32, 46, 16, 24, 8);
                    // The abdomen lies between the two leg sets, so the far legs run behind it and
                    // the near ones in front.
                    c.Part(belly, main);
                    c.Clipped(belly, () =>
                    {
                        c.Fill(Poly(22, 36, 28, 26, 22, 16, 16, 26), look.Second.Base);
                    });
                    Legs(c, main, 8, 16);
                    break;
                }
        }

        // Centre of the shared head, close to the neck at (-18, 18) in FrameOf. All head shapes
        // below are offsets from it.
        var cx = -18f;
        var cy = 16f;
        var headShape = Smooth(cx - 22, cy - 2, cx - 18, cy + 14, cx, cy + 18, cx + 12, cy + 10, cx + 10, cy - 6, cx - 10, cy - 10);
        h.Part(headShape, look.Shape == "beetle" ? look.Dark : main);
        if (look.Shape == "scorpion")
        {
            // The pincer is joined to the head's front edge, and the ink line drawn after it parts
            // its two fingers.
            h.Part(Smooth(cx - 20, cy + 4, cx - 40, cy + 14, cx - 44, cy + 4, cx - 34, cy - 4, cx - 24, cy - 4), look.Second);
            h.Line(cx - 40, cy + 4, cx - 30, cy + 4, look.Second.Ink, 2);
        }
        else if (look.Shape == "beetle")
        {
            h.Part(Smooth(cx - 18, cy + 6, cx - 34, cy + 22, cx - 38, cy + 20, cx - 24, cy + 2), look.Second);
        }
        else
        {
            // Spiders get two pale fangs, the front one lower on the left and both pointing down
            // and forward.
            h.Part(Limb(cx - 16, cy - 4, cx - 22, cy - 12, 4, 2), Tones.FromHsl(0, 0, 90));
            h.Part(Limb(cx - 8, cy - 6, cx - 12, cy - 14, 4, 2), Tones.FromHsl(0, 0, 90));
        }

        h.Eye(cx - 12, cy + 6, 3.2f, look.EyeColour, glow: true);
        h.Eye(cx - 4, cy + 8, 2.8f, look.EyeColour, glow: true);
        // Two small dots above the glowing pair make four eyes in all.
        h.Dot(cx - 16, cy + 11, 1.6f, look.EyeColour);
        h.Dot(cx - 8, cy + 13, 1.6f, look.EyeColour);
        if (look.Boss)
        {
            Crown(h, cx - 4, cy + 16, 10);
        }
    }

    /// <summary>
    /// Draws four legs of one side. Span sets how far the knee reaches forward and height how far
    /// it rises above the hip at y 14; the foot stands six units further forward on the ground.
    /// </summary>
    private static void Legs(EnemyCanvas c, Tones t, float span, float height)
    {
        for (var i = 0; i < 4; i++)
        {
            // With span 10 the hips lie at x -10, 2, 14 and 26. A span of 8 moves them only 0.4
            // back, so near and far sets differ mainly at the knees.
            var x = -8 + i * 12 - span * 0.2f;
            // Ink at 6 and then colour at 3.5 leave a rim of 1.25 on both sides.
            c.Stroke(Polyline(x, 14, x - span, 14 + height, x - span - 6, 0), t.Ink, 6);
            c.Stroke(Polyline(x, 14, x - span, 14 + height, x - span - 6, 0), t.Base, 3.5f);
        }
    }

    // ---- plants -----------------------------------------------------------------------------

    private static void Plant(EnemyCanvas c, EnemyCanvas h, EnemyLook look)
    {
        // The treant and the smaller plants share only these tones. The treant's leaves are its
        // head image and its trunk the body.
        var bark = look.Main;
        var leaf = look.Second;
        if (look.Shape == "treant")
        {
            c.Part(Smooth(-26, 2, -18, 10, -10, 2, -4, 10, 4, 2, 12, 10, 20, 2, 28, 4, 22, 14, -20, 14), look.Dark);
            // The far branch goes before the trunk, which hides where it begins; the near one is
            // drawn after it.
            c.Part(Limb(10, 50, 30, 30, 8, 5), look.Dark);
            c.Part(Smooth(30, 30, 36, 24, 30, 20), Tones.FromHsl(110, 50, 40));
            var trunk = Smooth(-18, 6, -16, 30, -14, 60, 14, 60, 16, 30, 18, 6);
            c.Part(trunk, bark);
            c.Clipped(trunk, () =>
            {
                c.Line(-6, 10, -8, 54, bark.Shadow, 2);
                c.Line(6, 8, 8, 50, bark.Shadow, 2);
                c.Fill(Ellipse(-4, 34, 5, 7), ArtColor.Hsl(0, 0, 8, 230));
            });
            // The treant's face is on the trunk, so it belongs to the body image and stays still
            // when the foliage moves.
            c.Eye(-10, 46, 3.6f, look.EyeColour, glow: true);
            c.Eye(2, 47, 3.2f, look.EyeColour, glow: true);
            c.Part(Limb(-10, 52, -32, 40, 8, 5), bark);
            c.Part(Smooth(-34, 40, -40, 34, -34, 30), leaf);

            // The foliage reaches down to y 56, below the trunk's top at 60, so the joint is
            // covered.
            var crown = Smooth(-40, 66, -34, 88, -16, 100, 8, 102, 30, 94, 42, 74, 32, 60, 0, 56, -26, 58);
            h.Part(crown, leaf, light: 5);
            h.Clipped(crown, () =>
            {
                for (var i = 0; i < 5; i++)
                {
                    // Lighter tufts 12 units apart, at heights 70 and 84 by turns; the clip cuts
                    // them at the edge of the foliage.
                    h.Fill(Ellipse(-24 + i * 12, 70 + (i % 2) * 14, 9, 7), leaf.Light);
                }

                if (look.Shape == "treant" && look.Kind.Contains("噬魂", StringComparison.Ordinal))
                {
                    h.Fill(Circle(0, 80, 10), ArtColor.Hsl(280, 60, 30, 140));
                }
            });
            // Goes over the outline again, because the tufts inside may have covered its inner
            // half.
            h.Stroke(crown, leaf.Ink, h.Outline);
            if (look.Boss || look.Elite)
            {
                for (var i = 0; i < 3; i++)
                {
                    // Fruit marks higher ranks here in place of the gold crown. The middle one is
                    // red and sits six units lower than the two outer ones.
                    h.Part(Circle(-20 + i * 18, 94 - (i % 2) * 6, 4), Tones.FromHsl(i == 1 ? 0 : 40, 80, 55), light: 1);
                }
            }

            // Ends the treant, so the stem and bulb below are drawn only for the other plants.
            return;
        }

        // Vine, flower or cactus monster: a stem in leaves, a bulb with jaws on top.
        var cactus = look.Kind.Contains("仙人掌", StringComparison.Ordinal);
        c.Part(Ellipse(0, 4, 22, 6), look.Dark);
        if (cactus)
        {
            c.Part(Limb(12, 18, 24, 30, 8, 7), leaf);
            c.Part(Limb(-12, 16, -22, 26, 8, 7), leaf);
            // The column is drawn after both arms and covers their inner ends.
            c.Part(RoundRect(-12, 4, 24, 34, 10), leaf);
        }
        else
        {
            c.Part(Smooth(-4, 6, -22, 16, -30, 30, -14, 24, -4, 14), leaf);
            c.Part(Smooth(4, 6, 24, 12, 30, 26, 14, 22, 4, 14), leaf);
            // Takes the hue back out of the leaf's base colour, so the stem follows the leaves but
            // with its own fixed saturation and lightness.
            c.Part(Limb(0, 4, -2, 38, 7, 6), Tones.FromHsl(leaf.Base.ToHue(), 45, 30));
        }

        var bulbTone = cactus ? leaf : Tones.FromHsl(look.Hue2, look.Sat2, look.Light2);
        if (!cactus)
        {
            for (var i = 0; i < 6; i++)
            {
                var a = i * MathF.PI / 3 + 0.3f;
                // Six petals 60 degrees apart around the bulb's centre. They come before the bulb,
                // which then covers their inner ends.
                h.Part(Ellipse(MathF.Cos(a) * 18, 56 + MathF.Sin(a) * 16, 9, 7), bulbTone, light: 1.5f);
            }
        }

        // The flower's bulb spans y 40 to 72 and the cactus head 34 to 68, so both reach the neck
        // at 38 or close to it.
        var bulb = cactus ? RoundRect(-16, 34, 32, 34, 14) : Circle(0, 56, 16);
        h.Part(bulb, cactus ? leaf : Tones.FromHsl(look.Hue, 50, 40));
        if (cactus)
        {
            for (var i = 0; i < 5; i++)
            {
                // Five spines that lean two units forward as they rise, starting just inside the
                // top of the head.
                h.Line(-12 + i * 6, 64, -14 + i * 6, 70, ArtColor.Hsl(45, 30, 90), 1.2f);
            }

            h.Part(Circle(6, 70, 5), Tones.FromHsl(330, 80, 62));
        }

        h.Fill(Smooth(-12, 50, -6, 44, 6, 44, 12, 50, 0, 47), ArtColor.Hsl(350, 70, 22));
        for (var i = 0; i < 4; i++)
        {
            // Upper teeth at x -10, -4, 2 and 8, pointing down from y 50 into the dark mouth drawn
            // before them.
            h.Fill(Poly(-10 + i * 6, 50, -8 + i * 6, 46, -6 + i * 6, 50), SKColors.White);
        }

        h.Eye(-8, 60, 3.6f, look.EyeColour);
        h.Eye(5, 61, 3.2f, look.EyeColour);
        if (look.Boss)
        {
            // The base lies at y 72, level with the top of the flower's bulb.
            Crown(h, 0, 72, 10);
        }
    }

    /// <summary>
    /// Gives the hue in degrees, the scale used for hues in this class, and drops saturation and
    /// lightness.
    /// </summary>
    private static float ToHue(this SKColor c)
    {
        c.ToHsl(out var hue, out _, out _);
        return hue;
    }
}
