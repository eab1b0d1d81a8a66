/*
 * Draws the hero's body parts and armour pieces as separate vector pictures that a rig can place
 * and turn about their joints. HeroArt.Paint picks a method by category and hands it a key and,
 * for dressed parts, an OutfitStyle whose enum values choose the branch to draw. Except for the
 * ground shadow, each picture goes through the private Paint, which fixes the drawing box and the
 * light before the shapes are drawn. Shapes are laid down back to front, so statement order
 * decides what covers what. Coordinates have the joint at (0, 0), x growing towards the face and y
 * growing upwards.
 */
using SkiaSharp;

namespace Relicbound.Game.content.art;

/// <summary>
/// Paints the hero's body parts in side view, facing right. Every part is painted around its joint
/// (the point it rotates about), in design units; limbs hang straight down at rotation 0.
/// </summary>
public static class HeroPainter
{
    /// <summary>
    /// Points forward and up, and has length 1 because 0.36 + 0.64 = 1. Keep it a unit vector when
    /// changing the angle, so that only the direction of the shading changes.
    /// </summary>
    private static readonly System.Numerics.Vector2 s_frontLight = new(0.6f, 0.8f);

    /// <summary>
    /// The three arguments are the light, base and shadow tones, in that order. Skin names all
    /// three by hand, while Hair and UnderSuit let Tones.From derive them from one colour.
    /// </summary>
    public static readonly Tones Skin = new(new SKColor(0xff, 0xe3, 0xc6), new SKColor(0xf3, 0xc3, 0x9c), new SKColor(0xd9, 0x95, 0x78));

    /// <summary>
    /// Public like Skin and UnderSuit, so code outside this class can match the hero's colours.
    /// Within this class it colours the back hair, cap, brow and fringe in Head.
    /// </summary>
    public static readonly Tones Hair = Tones.From(new SKColor(0x5e, 0x3c, 0x30));

    /// <summary>The neutral under-suit of the parts the armour does not dress (legs, the far arm).</summary>
    public static readonly Tones UnderSuit = Tones.From(new SKColor(0x4a, 0x45, 0x5c));

    /// <summary>Darker tones for the far side of the body.</summary>
    public static Tones Far(Tones t)
    {
        // Darkens the colour a little and then pulls it 22% of the way to a dark violet, so far
        // parts lose contrast as well as brightness. All three tones get the same treatment, which
        // keeps their order from light to shadow.
        static SKColor D(SKColor c) => ArtColor.Mix(ArtColor.Lighten(c, -0.1f), new SKColor(0x30, 0x2a, 0x48), 0.22f);
        return new Tones(D(t.Light), D(t.Base), D(t.Shadow));
    }

    /// <summary>
    /// Wraps ArtEntry.Paint so that the parts share one light direction. The four numbers are the
    /// left, bottom, right and top of the drawing box, measured from the joint in design units. A
    /// shape that grows past them needs a larger box as well, for example the helmet's box runs
    /// from (-38, -10) to (36, 66).
    /// </summary>
    private static ArtEntry Paint(string key, float x0, float y0, float x1, float y1, Action<ArtCanvas> paint) =>
        ArtEntry.Paint(key, x0, y0, x1, y1, c =>
        {
            // Has to be set before the callback runs, since the callback does the drawing and the
            // part methods never set a light themselves.
            c.Light = s_frontLight;
            paint(c);
        });

    // ---------------------------------------------------------------- head and helmets

    /// <summary>The bare head: skull, hair, ear and a big eye; the origin is the neck.</summary>
    public static ArtEntry Head(string key) => Paint(key, -25, -5, 27, 43, c =>
    {
        // Goes down first so that the skull covers its front and only the back of the hair shows.
        // Smooth takes plain x, y pairs, while the first number of a Blob call is a separate
        // factor and its points begin with the second number. Adding a point therefore means
        // adding two numbers in either case.
        using var hairBack = Shapes.Smooth(-21, 22, -18, 34, -5, 41, 11, 38, 6, 27, -8, 14, -12, 2, -20, 6);
        c.Part(hairBack, Hair);
        using var head = Shapes.Blob(0.9f, 1, 37, -13, 33, -18, 19, -14, 5, -5, 0, 6, -1.5f, 14, 2, 19, 9, 21.5f, 14, 21, 22, 16, 32);
        c.Part(head, Skin, shadow: 6, light: 3);

        // Hair over the crown and the back of the head, down to the nape.
        using var cap = Shapes.Blob(0.85f, 17, 31, 12, 37.5f, 0, 40.5f, -13, 35.5f, -19.5f, 22, -17.5f, 9, -12, 2.5f, -8.5f, 8, -7.5f, 16, -4, 22.5f, 2, 26.5f, 8, 28.5f, 13, 27.5f);
        // Painted over the skull, so its lower edge, from the nape up to the temple, becomes the
        // visible hairline. The ear and fringe come later and lie on top of it.
        c.Part(cap, Hair, shadow: 4, light: 2);
        c.Line(-10, 32, -15, 20, Hair.Shadow, 1.2f);
        c.Line(-4, 36, -10, 26, Hair.Light, 1.1f);

        // Ear.
        using var ear = Shapes.Blob(0.8f, -2, 18.5f, -6, 17, -6.5f, 12.5f, -3.5f, 10, -1.5f, 12);
        // Filled without an outline of its own. The stroke that follows traces just the top, back
        // and bottom, from (-2, 18.5) round to (-3.6, 10.2), so the front of the ear runs into the
        // cheek with no line between them.
        c.Fill(ear, Skin.Base);
        using var earBack = Shapes.Polyline(-2, 18.5f, -5.6f, 17.2f, -6.3f, 12.8f, -3.6f, 10.2f);
        c.Stroke(earBack, Skin.Ink, 1.3f);
        using var earLine = Shapes.Polyline(-3, 16, -4.4f, 14.5f, -3.6f, 12.5f);
        c.Stroke(earLine, Skin.Shadow, 1.1f);

        // Blush, eye, brow, mouth.
        using var blush = Shapes.Ellipse(11, 9, 4, 2.2f);
        // The alpha of 110 out of 255 lets the skin and its shading show through. An opaque colour
        // would leave a flat patch on the cheek.
        c.Fill(blush, new SKColor(0xf2, 0x86, 0x86, 110));
        using var eyeWhite = Shapes.Ellipse(12, 17, 3.4f, 4.6f);
        c.Fill(eyeWhite, SKColors.White);
        // Iris and pupil sit to the right of the white's centre at x 12, the iris at 13 and the
        // pupil at 13.4, which makes the hero look ahead, the way he faces.
        using var iris = Shapes.Ellipse(13, 16.6f, 2.5f, 3.7f);
        c.Fill(iris, new SKColor(0x3a, 0x55, 0x8c));
        using var pupil = Shapes.Ellipse(13.4f, 16.4f, 1.3f, 2.1f);
        c.Fill(pupil, new SKColor(0x14, 0x12, 0x20));
        c.Dot(12.2f, 18.4f, 1.05f, SKColors.White);
        // Outlines the eye after the iris is filled, because the iris reaches x 13 + 2.5 = 15.5
        // while the white ends at 12 + 3.4 = 15.4. The stroke hides that small overhang.
        c.Stroke(eyeWhite, ArtColor.InkBase, 1.1f);
        // The upper lash starts at x 8.6 and y 21.6, which are the white's left edge (12 - 3.4)
        // and top (17 + 4.6). Moving or resizing the eye means moving this line too.
        c.Line(8.6f, 21.6f, 15.4f, 22.2f, ArtColor.InkBase, 2.2f);
        c.Line(9.5f, 24.5f, 15.5f, 25.8f, Hair.Shadow, 1.6f);
        c.Line(15.5f, 6.4f, 18.2f, 6.9f, new SKColor(0x9a, 0x4a, 0x46), 1.3f);

        // Fringe over the forehead.
        using var fringe = Shapes.Smooth(-6, 36, 8, 38.5f, 18, 31, 19.5f, 26, 14, 29, 9, 27, 4, 30, -4, 27);
        // Comes last so that it covers the front edge of the cap. Its lower points stay at y 26 or
        // above, which leaves the brow at 24.5 to 25.8 showing beneath it.
        c.Part(fringe, Hair, shadow: 2.5f, light: 1.5f);
    });

    /// <summary>The helmet of an outfit; painted around the same neck joint as the head.</summary>
    public static ArtEntry Helmet(string key, OutfitStyle s) => Paint(key, -38, -10, 36, 66, c => PaintHelmet(c, s));

    /// <summary>
    /// Draws on whatever canvas it is given and does not set the light, so a direct caller has to
    /// do that first; Helmet gets it from Paint. Each case stands alone and draws its pieces from
    /// back to front. A HelmKind with no case here draws nothing and raises no error.
    /// </summary>
    public static void PaintHelmet(ArtCanvas c, OutfitStyle s)
    {
        // The Tones values carry light, base, shadow and ink for shaded parts. The plain colours
        // on the style, such as s.Accent and s.Trim, are used for glows, simple lines and mixing.
        var metal = s.MetalTones;
        var trim = s.TrimTones;
        var accent = s.AccentTones;
        switch (s.Helm)
        {
            case HelmKind.Knight:
                {
                    // The plume is painted before the shell so that its root disappears behind the
                    // metal. Most crests below rely on the same order. The path wraps native Skia
                    // memory, which is why it and the other paths here are held by using
                    // declarations.
                    using var plume = Shapes.Smooth(3, 40, -2, 50, -14, 54, -27, 48, -34, 34, -31, 27, -27, 36, -20, 42, -8, 43);
                    c.Part(plume, accent, shadow: 4);
                    c.Line(-4, 46, -24, 42, accent.Shadow, 1.4f);
                    c.Line(-10, 49, -28, 38, accent.Light, 1.2f);
                    using var shell = Shell(0);
                    c.Part(shell, metal, shadow: 6, light: 2.5f);
                    BrowBand(c, trim, 3.6f);
                    using var ridge = Shapes.Polyline(18, 36, 6, 43, -10, 41, -19, 32);
                    c.Stroke(ridge, trim.Base, 2.2f);
                    Rivets(c, trim, (0, 6), (1, 13), (-10, 30));
                    break;
                }

            case HelmKind.Crested:
                {
                    using var crest = Shapes.Smooth(16, 38, 11, 51, -2, 58, -17, 55, -28, 43, -23, 36, -10, 45, 4, 45);
                    c.Part(crest, accent, shadow: 4);
                    // Six quills fan out along the crest. Dividing by 5f makes t run from 0 to 1
                    // inclusive, and the sine lifts the middle ones to follow the arch. With i = 0
                    // the line goes from (12, 47) to (8, 43); with i = 2, t is 0.4 and it goes
                    // from about (-2.4, 54.6) to (-4, 46.8).
                    for (var i = 0; i < 6; i++)
                    {
                        var t = i / 5f;
                        c.Line(12 - 36 * t, 47 + 8 * MathF.Sin(t * MathF.PI), 8 - 30 * t, 43 + 4 * MathF.Sin(t * MathF.PI), accent.Shadow, 1.1f);
                    }

                    using var shell = Shell(0);
                    using var cheek = Shapes.Blob(0.7f, 6, 21, 12, 21, 16, 13, 15, 5, 9, 0, 2, 2);
                    // Shell and cheek guard are merged before painting so that one outline and one
                    // shadow run round both. Painted separately, they would show a seam where they
                    // overlap.
                    using var full = Shapes.Union(shell, cheek);
                    c.Part(full, metal, shadow: 6, light: 2.5f);
                    BrowBand(c, trim, 3f);
                    using var spiral = Shapes.Polyline(-8, 18, -5, 21, -2, 18, -5, 14, -10, 16, -11, 22);
                    c.Stroke(spiral, trim.Base, 1.6f);
                    break;
                }

            case HelmKind.Frost:
                {
                    using var shell = Shell(0);
                    c.Part(shell, metal, shadow: 6, light: 3);
                    BrowBand(c, trim, 3f);
                    // The crystals follow the shell and brow band, so their bases stand in front
                    // of the metal. The last three numbers are length, half width and angle in
                    // degrees.
                    Crystal(c, s, -2, 40, 14, 5, 20);
                    Crystal(c, s, -13, 36, 11, 4, 38);
                    Crystal(c, s, 8, 38, 10, 4, -4);
                    // Runs along the shell's lower edge from the nape to the jaw and is drawn last
                    // to cover that edge.
                    using var fur = Shapes.Smooth(-23, 6, -20, -1, -12, -2, -4, 0, 3, -1, 7, 3, 2, 5, -8, 5, -16, 8);
                    c.Part(fur, Tones.From(new SKColor(0xf4, 0xf8, 0xff)), shadow: 2.5f, light: 0);
                    break;
                }

            case HelmKind.Flame:
                {
                    // The flames reach down to y 33, well below the shell's top at 42.5, so the
                    // shell painted next hides their lower ends and they seem to rise from behind
                    // it.
                    FlameCrest(c, s);
                    using var shell = Shell(0);
                    c.Part(shell, metal, shadow: 6, light: 2.5f);
                    BrowBand(c, trim, 3.4f);
                    using var horn = Shapes.Smooth(12, 36, 16, 44, 22, 47, 18, 40, 15, 35);
                    c.Part(horn, trim, shadow: 1.5f, light: 0.8f);
                    break;
                }

            case HelmKind.Hood:
                {
                    // The hood has its own outline in cloth tones and uses neither Shell nor
                    // BrowBand. Choosing this HelmKind also changes other parts: the torso, both
                    // sections of the near arm and the hand test for it and switch from metal to
                    // cloth or leather.
                    using var hood = Shapes.Blob(0.85f, 22, 27, 19, 38, 5, 46, -12, 45, -24, 37, -34, 22, -30, 20, -27, 8, -22, -7, -8, -7, 1, -1, 5, 9, 7, 21, 14, 25);
                    c.Part(hood, s.ClothTones, shadow: 7, light: 2.5f);
                    // The hood's shadow over the upper face, and the eye glinting out of it.
                    using var shade = Shapes.Blob(0.8f, 7, 21, 14, 25, 22, 27, 22.5f, 20, 19, 13, 12, 11, 7, 13);
                    c.Fill(shade, new SKColor(0x0c, 0x08, 0x14, 150));
                    using var eyeGlow = Shapes.Circle(13, 16.8f, 2.6f);
                    c.Glow(eyeGlow, s.Accent, 5, true);
                    c.Dot(13, 16.8f, 1.5f, ArtColor.Lighten(s.Accent, 0.2f));
                    using var seam = Shapes.Polyline(-2, 44, -14, 34, -26, 16);
                    c.Stroke(seam, s.ClothTones.Shadow, 1.3f);
                    // Repeats the hood's own points along the face opening, (22, 27), (14, 25),
                    // (7, 21), (5, 9) and (1, -1). If the opening is reshaped, change both lists
                    // or the trim will drift off the edge.
                    using var edge = Shapes.Polyline(22, 27, 14, 25, 7, 21, 5, 9, 1, -1);
                    c.Stroke(edge, s.Trim, 2f);
                    break;
                }

            case HelmKind.Circlet:
                {
                    // A circlet has no shell, so the hair stays visible. The wing is painted first
                    // and the band then covers its root at (-8, 24).
                    using var wingBack = Wing(-8, 24, 1.0f);
                    c.Part(wingBack, Tones.From(new SKColor(0xfb, 0xfb, 0xff)), shadow: 3, light: 0);
                    using var band = Shapes.Blob(0.6f, 21, 24, 20, 29, 8, 32, -6, 31, -18, 26, -20, 21, -8, 25, 6, 26);
                    c.Part(band, trim, shadow: 1.6f, light: 1.2f);
                    using var gem = Shapes.Poly(19, 31, 22, 27, 19, 23, 16, 27);
                    c.Glow(gem, s.Accent, 5, true);
                    // The stone is a fixed blue, and the outfit's accent colours just the halo
                    // behind it. The Wings chest mark does the same, so the two match.
                    c.Part(gem, Tones.From(new SKColor(0x5a, 0xc8, 0xff)), shadow: 1.5f, light: 1);
                    break;
                }

            case HelmKind.Horned:
                {
                    // The horn further away is smaller (0.85) and painted before the helmet, while
                    // the nearer one at full size is painted at the end. Size and order together
                    // give the depth; Dragon uses the same arrangement.
                    Horn(c, -9, 39, 0.85f, metal, trim);
                    using var shell = Shell(0);
                    using var plate = Shapes.Blob(0.7f, 6, 22, 14, 25, 22, 26, 23.5f, 17, 21, 8, 14, 1, 5, 1);
                    using var full = Shapes.Union(shell, plate);
                    c.Part(full, metal, shadow: 6, light: 2.5f);
                    using var slit = Shapes.Poly(9, 19.5f, 23, 20.5f, 23, 16.5f, 10, 15.8f);
                    c.Fill(slit, new SKColor(0x08, 0x06, 0x12));
                    c.Glow(slit, s.Accent, 6, true);
                    // The bright core lies inside the dark slit, x 11 to 22.5 against 9 to 23, so
                    // a dark rim is left round the light. It has to follow the glow or it would be
                    // washed over.
                    using var slitCore = Shapes.Poly(11, 18.6f, 22.5f, 19.4f, 22.5f, 17.6f, 11.5f, 17.1f);
                    c.Fill(slitCore, ArtColor.Lighten(s.Accent, 0.2f));
                    using var jaw = Shapes.Polyline(6, 10, 14, 8, 21, 9);
                    c.Stroke(jaw, s.Trim, 1.5f);
                    Horn(c, 3, 41, 1f, metal, trim);
                    break;
                }

            case HelmKind.Dragon:
                {
                    Horn(c, -10, 38, 0.8f, Tones.From(new SKColor(0xee, 0xe4, 0xc6)), trim);
                    using var shell = Shell(0);
                    c.Part(shell, metal, shadow: 6, light: 2.5f);
                    ScalesIn(c, shell, metal, 5.5f);
                    // The scale pattern is clipped to the shell's path, which lies along the
                    // middle of the outline, so the arcs run over the outline's inner half.
                    // Stroking the path again restores a clean edge. The torso, the scaled
                    // shoulder and the claw boot repeat this step.
                    c.Stroke(shell, metal.Ink, ArtCanvas.OutlineWidth);
                    using var snout = Shapes.Blob(0.6f, 9, 31, 20, 36, 31, 32, 32.5f, 27, 21, 24.5f, 12, 23.5f);
                    c.Part(snout, metal, shadow: 3, light: 1.5f);
                    // Gives five teeth, at x 14, 17.6, 21.2, 24.8 and 28.4. The last one ends at
                    // 31, short of the snout's tip at 32.5, so a longer snout needs a higher limit
                    // here.
                    for (var x = 14f; x < 31; x += 3.6f)
                    {
                        using var tooth = Shapes.Poly(x, 25, x + 2.6f, 25, x + 1.3f, 21.8f);
                        c.Part(tooth, Tones.From(new SKColor(0xf8, 0xf4, 0xe6)), shadow: 0, light: 0, outlineWidth: 1f);
                    }

                    using var eye = Shapes.Ellipse(22, 31, 2.4f, 1.7f);
                    c.Glow(eye, s.Accent, 4, true);
                    c.Fill(eye, s.Accent);
                    c.Line(27, 34, 30, 36, metal.Ink, 1.4f);
                    Horn(c, 0, 40, 1f, Tones.From(new SKColor(0xf4, 0xec, 0xd0)), trim);
                    break;
                }

            case HelmKind.Cap:
                {
                    using var cap = Shapes.Blob(0.8f, 21, 26, 18, 34, 5, 40, -12, 38, -21, 27, -22, 14, -17, 9, -9, 14, -4, 21, 4, 24, 13, 25);
                    c.Part(cap, metal, shadow: 5, light: 2);
                    using var seam = Shapes.Polyline(4, 40, 0, 30, -6, 22);
                    c.Stroke(seam, metal.Shadow, 1.2f);
                    using var brim = Shapes.Polyline(-20, 15, -10, 19, 4, 24, 14, 25.5f, 24, 24);
                    // A band with an outline is made by stroking one line twice, wide in ink and
                    // then narrower in colour. Here 5.2 against 3.2 leaves 1 unit of ink on each
                    // side. Reversing the two strokes would hide the colour.
                    c.Stroke(brim, trim.Ink, 5.2f);
                    c.Stroke(brim, trim.Base, 3.2f);
                    break;
                }

            case HelmKind.Visor:
                {
                    using var shell = Shell(0);
                    using var plate = Shapes.Blob(0.7f, 6, 22, 14, 25, 22, 26, 23.5f, 17, 21, 8, 14, 1, 5, 1);
                    using var full = Shapes.Union(shell, plate);
                    c.Part(full, metal, shadow: 6, light: 2.5f);
                    // Three breathing slits at y 19.5, 16.1 and 12.7. Just the top one can light
                    // up, and then only when the outfit's accent glows.
                    for (var k = 0; k < 3; k++)
                    {
                        var y = 19.5f - k * 3.4f;
                        using var slit = Shapes.Poly(11, y, 23, y + 0.6f, 23, y - 1.4f, 11.5f, y - 1.8f);
                        c.Fill(slit, new SKColor(0x0a, 0x08, 0x10));
                        if (s.AccentGlows && k == 0)
                        {
                            c.Glow(slit, s.Accent, 5, true);
                        }
                    }

                    using var crest = Shapes.Polyline(21, 30, 14, 40, 2, 44.5f, -12, 42, -21, 32);
                    c.Stroke(crest, trim.Ink, 5);
                    c.Stroke(crest, trim.Base, 3);
                    Rivets(c, trim, (2, 8), (-8, 26));
                    break;
                }

            case HelmKind.Spiked:
                {
                    // The spike's foot at y 40 lies below the shell's top, so the shell covers it.
                    // The ring drawn later at y 41 then hides the place where the two meet.
                    using var spike = Shapes.Poly(-1, 40, 3, 58, 7, 40);
                    c.Part(spike, trim, shadow: 1.8f, light: 1);
                    using var shell = Shell(0);
                    c.Part(shell, metal, shadow: 6, light: 2.5f);
                    BrowBand(c, trim, 3.2f);
                    using var baseRing = Shapes.Ellipse(3, 41, 6, 2.6f);
                    c.Part(baseRing, trim, shadow: 1, light: 0.6f, outlineWidth: 1.5f);
                    if (s.AccentGlows)
                    {
                        using var bolt = Shapes.Polyline(-6, 34, -10, 26, -5, 24, -10, 14);
                        c.GlowStroke(bolt, s.Accent, 2.4f, 4);
                        c.Stroke(bolt, ArtColor.Lighten(s.Accent, 0.15f), 1.3f);
                    }

                    Rivets(c, trim, (-14, 10), (-17, 20));
                    break;
                }

            case HelmKind.Crown:
                {
                    using var shell = Shell(0);
                    c.Part(shell, metal, shadow: 6, light: 2.5f);
                    BrowBand(c, trim, 3);
                    using var crown = Shapes.Poly(-17, 33, -19, 46, -12, 39, -7, 50, -1, 41, 5, 52, 10, 41, 15, 47, 17, 34, 4, 37.5f, -8, 36.5f);
                    c.Part(crown, trim, shadow: 2, light: 1.2f);
                    // The listed y is 4 units above the spot where the gem is centred. The pair
                    // (-7, 45) puts a gem at (-7, 41), straight under the crown point whose tip is
                    // at (-7, 50).
                    foreach (var (x, y) in new[] { (-7f, 45f), (5f, 46.5f), (-12.5f, 38.5f) })
                    {
                        using var gem = Shapes.Circle(x, y - 4, 1.9f);
                        if (s.AccentGlows)
                        {
                            c.Glow(gem, s.Accent, 3, true);
                        }

                        c.Part(gem, accent, shadow: 0.8f, light: 0.4f, outlineWidth: 1);
                    }

                    break;
                }

            case HelmKind.Winged:
                {
                    // Mixing the metal 55% towards white keeps the feathers pale but still tinted
                    // by the outfit, unlike the fixed white wings of the circlet.
                    var feather = Tones.From(ArtColor.Mix(s.Metal, SKColors.White, 0.55f));
                    // One wing goes behind the shell and one in front of it. The rear one is
                    // larger, 1.15 against 0.9, and its tip lands near (-33.6, 53.6), so it shows
                    // past the nearer wing, whose tip is near (-23.6, 45.6).
                    using var wingBack = Wing(-6, 26, 1.15f);
                    c.Part(wingBack, feather, shadow: 3, light: 0);
                    using var shell = Shell(0);
                    c.Part(shell, metal, shadow: 6, light: 2.5f);
                    BrowBand(c, trim, 3.2f);
                    using var wing = Wing(-2, 24, 0.9f);
                    c.Part(wing, feather, shadow: 2.5f, light: 0);
                    using var ridge = Shapes.Polyline(18, 36, 6, 43, -10, 41);
                    c.Stroke(ridge, trim.Base, 2);
                    break;
                }
        }
    }

    /// <summary>The helmet shell: covers the top and back of the head and leaves the face open on the right.</summary>
    private static SKPath Shell(float grow) => Shapes.Blob(
        0.75f,
        22 + grow, 25, 19, 35, 5, 42.5f + grow, -12, 40 + grow, -22 - grow, 28, -23 - grow, 13, -19 - grow, 1, -9, 1.5f, 3.5f, 3, 7.5f, 8, 6.5f, 19.5f, 13, 23);

    /// <summary>
    /// Trims the face opening of a helmet built on Shell. The cheek strip is 1 unit thinner than
    /// the brow: a width of 3 gives a brow stroked at 5 and 3 and a cheek at 4 and 2. Pass a width
    /// above 1, because the cheek's inner stroke is width - 1.
    /// </summary>
    private static void BrowBand(ArtCanvas c, Tones trim, float width)
    {
        // These points, and those of the cheek strip below, are the shell's own points along the
        // opening when its grow value is 0. Reshape the two together, or the trim will leave the
        // edge.
        using var brow = Shapes.Polyline(6.5f, 19.5f, 13, 23, 22, 25);
        c.Stroke(brow, trim.Ink, width + 2);
        c.Stroke(brow, trim.Base, width);
        using var cheek = Shapes.Polyline(7.5f, 8, 6.5f, 19.5f);
        c.Stroke(cheek, trim.Ink, width + 1);
        c.Stroke(cheek, trim.Base, width - 1);
    }

    /// <summary>
    /// Takes any number of positions, and none at all draws nothing. Each rivet is a light dot on a
    /// slightly larger ink dot, so it needs no separate outline stroke.
    /// </summary>
    private static void Rivets(ArtCanvas c, Tones trim, params (float X, float Y)[] at)
    {
        foreach (var (x, y) in at)
        {
            c.Dot(x, y, 1.6f, trim.Ink);
            c.Dot(x, y, 1.1f, trim.Light);
        }
    }

    /// <summary>
    /// Builds the shard upright with the middle of its base at the origin and only then places it,
    /// so x and y name the spot it grows from. w is half the base width: with len 14 and w 5 the
    /// base is 10 wide and the tip is 14 above it before turning. The two shoulders sit at
    /// different heights so that the crystal looks cut rather than symmetrical.
    /// </summary>
    private static void Crystal(ArtCanvas c, OutfitStyle s, float x, float y, float len, float w, float angleDeg)
    {
        using var shard = Shapes.Poly(-w, 0, -w * 0.6f, len * 0.7f, 0, len, w * 0.7f, len * 0.6f, w, 0);
        using var placed = Shapes.Transformed(shard, x, y, angleDeg);
        c.Glow(placed, ArtColor.WithAlpha(s.Accent, 0.8f), 6, true);
        var ice = Tones.From(ArtColor.Mix(s.Accent, SKColors.White, 0.35f));
        c.Part(placed, ice, shadow: 2.2f, light: 1.4f);
    }

    /// <summary>
    /// Layers the fire as a halo, a shaded body and a small pale core. Just the halo follows the
    /// outfit's accent; body and core keep fixed fire colours.
    /// </summary>
    private static void FlameCrest(ArtCanvas c, OutfitStyle s)
    {
        using var flame = Shapes.Blob(0.8f, 14, 38, 16, 50, 9, 46, 6, 60, -2, 50, -8, 58, -12, 47, -22, 52, -22, 41, -30, 40, -20, 33);
        c.Glow(flame, ArtColor.WithAlpha(s.Accent, 0.9f), 10, true);
        // With no positions given, Skia spaces the three colours evenly: red at y 36, orange at 48
        // and yellow at 60. Clamp keeps the part below 36, down to the lowest point at 33, plain
        // red. The numbers are design units like the path's, so move them along with the flame.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 36), new SKPoint(0, 60),
            new[] { new SKColor(0xd8, 0x2a, 0x12), new SKColor(0xff, 0x8a, 0x1e), new SKColor(0xff, 0xe0, 0x60) }, SKShaderTileMode.Clamp);
        c.PartShaded(flame, Tones.From(new SKColor(0xff, 0x8a, 0x1e)), shader, shadow: 3, light: 0);
        using var core = Shapes.Blob(0.8f, 8, 40, 9, 48, 4, 46, 2, 53, -3, 46, -8, 50, -10, 42);
        c.Fill(core, new SKColor(0xff, 0xf2, 0xa8, 220));
    }

    /// <summary>
    /// Returns a wing with its root at (x, y), sweeping back and up; at scale 1 the tip is 24 units
    /// behind and 24 above the root. The unplaced path is disposed on return, and the placed copy
    /// belongs to the caller, who must dispose it.
    /// </summary>
    private static SKPath Wing(float x, float y, float scale)
    {
        using var w = Shapes.Blob(0.7f, 0, 0, -6, 10, -16, 20, -24, 24, -21, 17, -28, 17, -20, 10, -26, 8, -17, 3, -10, -2);
        return Shapes.Transformed(w, x, y, 0, scale);
    }

    private static void Horn(ArtCanvas c, float x, float y, float scale, Tones body, Tones tip)
    {
        using var h = Shapes.Blob(0.8f, 0, 0, 6, 8, 6, 16, 1, 24, -8, 28, -4, 22, -2, 14, -5, 6, -6, 0);
        using var placed = Shapes.Transformed(h, x, y, 18, scale);
        // The gradient runs from the horn's root towards its tip, and its length is multiplied by
        // the scale so that small and large horns blend alike. For a horn at (3, 41) with scale 1
        // it goes from (3, 41) to (-3, 69). The body argument gives the colour at the root and tip
        // the colour at the end.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(x, y), new SKPoint(x - 6 * scale, y + 28 * scale),
            new[] { body.Base, tip.Light }, SKShaderTileMode.Clamp);
        c.PartShaded(placed, body, shader, shadow: 2.5f, light: 1);
    }

    /// <summary>
    /// Covers any closed path with rows of overlapping arcs in the shadow tone. size is the width
    /// of one scale and must be above zero, because both loops advance by it. The pattern adds
    /// lines only, so the part has to be painted beforehand.
    /// </summary>
    private static void ScalesIn(ArtCanvas c, SKPath clip, Tones tones, float size)
    {
        c.Clipped(clip, () =>
        {
            var b = clip.Bounds;
            var row = 0;
            // SKRect.Bottom is the larger y, which is the upper edge here because y grows upwards,
            // so the rows run from top to bottom. They are 0.75 of a scale apart so that they
            // overlap. Rows and columns run past the bounds on purpose and the clip trims them.
            for (var y = b.Bottom; y > b.Top - size; y -= size * 0.75f, row++)
            {
                // Odd rows shift by half a scale to interlock like roof tiles. With a size of 5.5,
                // rows are 4.125 apart and each second one moves 2.75 to the right.
                for (var x = b.Left - size + (row % 2) * size * 0.5f; x < b.Right + size; x += size)
                {
                    using var arc = new SKPath();
                    // Skia sweeps from 0 degrees towards larger y, so 0 to 180 gives the half of
                    // the circle with the larger y, which is the upper half in these coordinates.
                    arc.AddArc(new SKRect(x - size * 0.5f, y - size * 0.5f, x + size * 0.5f, y + size * 0.5f), 0, 180);
                    c.Stroke(arc, tones.Shadow, 1.1f);
                }
            }
        });
    }

    // ---------------------------------------------------------------- torso and belt

    /// <summary>The armour on the torso with its skirt; the origin is the waist joint.</summary>
    public static ArtEntry Torso(string key, OutfitStyle s) => Paint(key, -22, -18, 24, 40, c => PaintTorso(c, s));

    public static void PaintTorso(ArtCanvas c, OutfitStyle s)
    {
        var metal = s.MetalTones;
        var cloth = s.ClothTones;
        var trim = s.TrimTones;
        // The skirt reaches up to y 4 while the chest starts at y 0. The overlap is covered by the
        // chest painted after it, so no gap can show at the waist.
        using var skirt = Shapes.Blob(0.6f, -12, 4, 12, 4, 16.5f, -11, 9, -14, -3, -14, -16, -11);
        c.Part(skirt, cloth, shadow: 4);
        c.Line(-6, 0, -8, -12, cloth.Shadow, 1.2f);
        c.Line(2, 0, 2, -13, cloth.Shadow, 1.2f);

        using var chest = Shapes.Blob(0.8f, -10, 0, -12.5f, 12, -12.5f, 25, -7, 33, 1, 35, 8, 33, 13.5f, 27, 15.5f, 17, 13.5f, 7, 11, 0);
        // The torso reads the helmet kind to tell a robe from plate. A hooded outfit gets a cloth
        // chest with leather straps and a leather tasset, and any other gets a metal chest with a
        // gradient.
        var hood = s.Helm == HelmKind.Hood;
        var chestTones = hood ? cloth : metal;
        if (hood)
        {
            c.Part(chest, cloth, shadow: 6);
            // Leather straps crossing the chest.
            using var strap = Shapes.Polyline(-9, 30, 12, 4);
            c.Stroke(strap, new SKColor(0x2a, 0x1c, 0x18), 4);
            c.Stroke(strap, new SKColor(0x5a, 0x3e, 0x30), 2.4f);
        }
        else
        {
            // Spans the chest from its top at y 35 down to the waist at y 0, going from halfway
            // between base and light to the plain base tone. The shoulders therefore catch more
            // light than the belly.
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 35), new SKPoint(0, 0),
                new[] { ArtColor.Mix(metal.Base, metal.Light, 0.5f), metal.Base }, SKShaderTileMode.Clamp);
            c.PartShaded(chest, metal, shader, shadow: 6, light: 2.5f);
        }

        if (s.Mark == ChestMark.Scales)
        {
            // Laid over the finished chest but before the seams, tasset and collar, so those stay
            // free of scales.
            ScalesIn(c, chest, metal, 5f);
            c.Stroke(chest, metal.Ink, ArtCanvas.OutlineWidth);
        }

        // Plate seams and the lower edge.
        using var seam = Shapes.Polyline(-11, 9, 1, 7, 13, 9);
        c.Stroke(seam, chestTones.Shadow, 1.3f);
        using var lowerEdge = Shapes.Polyline(-10, 1.2f, 11, 1.2f);
        c.Stroke(lowerEdge, trim.Base, 2.4f);

        // Front tasset over the skirt.
        using var tasset = Shapes.Blob(0.5f, 3, 2, 13, 2, 16, -8, 10, -10.5f, 4, -8);
        c.Part(tasset, hood ? Tones.From(new SKColor(0x5a, 0x3e, 0x30)) : metal, shadow: 3, light: 1.2f);
        c.Line(4.5f, -7, 15, -6.5f, trim.Base, 1.8f);

        // Collar.
        using var collar = Shapes.Polyline(-7, 32.5f, 1, 34.5f, 8, 32.5f);
        c.Stroke(collar, trim.Ink, 5.4f);
        c.Stroke(collar, trim.Base, 3.4f);

        // Comes last so that nothing covers the emblem. It sits right of the chest's middle
        // because the hero is seen from the side and his front is on the right.
        Mark(c, s, 7, 20);
    }

    /// <summary>The outfit's chest emblem centred at (x, y).</summary>
    public static void Mark(ArtCanvas c, OutfitStyle s, float x, float y)
    {
        // The shapes below are all offset from x and y, so the emblem can be placed anywhere, but
        // its size is fixed. As with the helmets, a ChestMark without a case draws nothing.
        var trim = s.TrimTones;
        // Consulted by the gem, the star and the skull. The snowflake, flame, crescent, wings, eye
        // and bolt draw their halo whatever this says, and the sun and hex draw none. Halos go
        // down before the crisp shape so that they show round it instead of over it.
        var glow = s.AccentGlows;
        switch (s.Mark)
        {
            case ChestMark.Gem:
            // Shares the gem emblem, because the scale pattern itself is drawn by PaintTorso on
            // the chest and by LowerArm on the bracer.
            case ChestMark.Scales:
                {
                    using var frame = Shapes.Poly(x, y + 6, x + 5, y, x, y - 6, x - 5, y);
                    c.Part(frame, trim, shadow: 1.5f, light: 1);
                    using var gem = Shapes.Poly(x, y + 3.4f, x + 2.8f, y, x, y - 3.4f, x - 2.8f, y);
                    if (glow)
                    {
                        c.Glow(gem, s.Accent, 4, true);
                    }

                    c.Part(gem, s.AccentTones, shadow: 1.4f, light: 0.8f, outlineWidth: 1);
                    break;
                }

            case ChestMark.Sun:
                {
                    // Eight rays, 45 degrees apart, run from 3.6 to 7 units out. They start
                    // exactly at the disc's radius, and the disc painted afterwards covers their
                    // inner ends.
                    for (var i = 0; i < 8; i++)
                    {
                        var a = i * MathF.PI / 4;
                        c.Line(x + 3.6f * MathF.Cos(a), y + 3.6f * MathF.Sin(a), x + 7 * MathF.Cos(a), y + 7 * MathF.Sin(a), trim.Base, 1.6f);
                    }

                    using var disc = Shapes.Circle(x, y, 3.6f);
                    c.Part(disc, trim, shadow: 1.4f, light: 0.8f, outlineWidth: 1.2f);
                    break;
                }

            case ChestMark.Snowflake:
                {
                    using var glowDisc = Shapes.Circle(x, y, 5);
                    c.Glow(glowDisc, ArtColor.WithAlpha(s.Accent, 0.6f), 5, true);
                    // Each pass draws a full line through the centre, so three lines at 90, 150
                    // and 210 degrees make six arms. The wide ink stroke under the light one gives
                    // each arm its outline.
                    for (var i = 0; i < 3; i++)
                    {
                        var a = i * MathF.PI / 3 + MathF.PI / 2;
                        c.Line(x - 6.5f * MathF.Cos(a), y - 6.5f * MathF.Sin(a), x + 6.5f * MathF.Cos(a), y + 6.5f * MathF.Sin(a), trim.Ink, 3);
                        c.Line(x - 6.5f * MathF.Cos(a), y - 6.5f * MathF.Sin(a), x + 6.5f * MathF.Cos(a), y + 6.5f * MathF.Sin(a), trim.Light, 1.5f);
                    }

                    break;
                }

            case ChestMark.Flame:
                {
                    using var f = Shapes.Blob(0.8f, x, y - 6, x + 5, y - 2, x + 3, y + 3, x + 1, y + 1, x, y + 8, x - 2.5f, y + 2, x - 4.5f, y + 4, x - 5, y - 2);
                    c.Glow(f, s.Accent, 6, true);
                    c.Part(f, s.AccentTones, shadow: 2, light: 0, outlineWidth: 1.4f);
                    break;
                }

            case ChestMark.Crescent:
                {
                    using var outer = Shapes.Circle(x, y, 5.5f);
                    using var inner = Shapes.Circle(x + 2.6f, y + 1.4f, 4.6f);
                    // The cut-out circle is moved about 2.95 units forward and up, far enough to
                    // break through the edge on that side. That leaves a crescent about 3.85 units
                    // thick at its widest, at the lower back.
                    using var moon = Shapes.Minus(outer, inner);
                    c.Glow(moon, s.Accent, 5, true);
                    c.Part(moon, s.AccentTones, shadow: 0, light: 0, outlineWidth: 1.2f);
                    break;
                }

            case ChestMark.Wings:
                {
                    using var left = Shapes.Blob(0.6f, x, y, x - 4, y + 5, x - 9, y + 6, x - 7, y + 2, x - 8, y - 1, x - 3, y - 2);
                    // Mirrors the first wing about the emblem's centre line, so a change to the
                    // left shape carries over. The gem painted afterwards hides the point where
                    // the two meet.
                    using var right = Shapes.MirrorX(left, x);
                    c.Part(left, trim, shadow: 1.2f, light: 0.8f, outlineWidth: 1.4f);
                    c.Part(right, trim, shadow: 1.2f, light: 0.8f, outlineWidth: 1.4f);
                    using var gem = Shapes.Circle(x, y + 1, 2.4f);
                    c.Glow(gem, s.Accent, 5, true);
                    c.Part(gem, Tones.From(new SKColor(0x5a, 0xc8, 0xff)), shadow: 1, light: 0.6f, outlineWidth: 1);
                    break;
                }

            case ChestMark.Eye:
                {
                    using var eye = Shapes.Blob(0.7f, x - 7, y, x, y + 4.5f, x + 7, y, x, y - 4.5f);
                    c.Fill(eye, new SKColor(0x0a, 0x08, 0x14));
                    c.Stroke(eye, s.Trim, 1.5f);
                    using var iris = Shapes.Circle(x, y, 2.4f);
                    c.Glow(iris, s.Accent, 6, true);
                    c.Fill(iris, ArtColor.Lighten(s.Accent, 0.15f));
                    break;
                }

            case ChestMark.Bolt:
                {
                    using var bolt = Shapes.Poly(x + 2, y + 8, x - 4, y, x, y, x - 2, y - 8, x + 4, y + 1, x, y + 1);
                    c.Glow(bolt, s.Accent, 5, true);
                    c.Part(bolt, Tones.From(ArtColor.Lighten(s.Accent, 0.1f)), shadow: 1, light: 0, outlineWidth: 1.3f);
                    break;
                }

            case ChestMark.Star:
                {
                    using var star = Shapes.Star(x, y, 6.5f, 2.8f, 5);
                    if (glow)
                    {
                        c.Glow(star, s.Accent, 5, true);
                    }

                    c.Part(star, trim, shadow: 1.4f, light: 0.8f, outlineWidth: 1.3f);
                    c.Dot(x, y, 1.4f, s.Accent);
                    break;
                }

            case ChestMark.Hex:
                {
                    c.Clipped(Shapes.Circle(x - 4, y - 2, 16), () =>
                    {
                        for (var row = -2; row <= 2; row++)
                        {
                            for (var col = -2; col <= 2; col++)
                            {
                                // Odd rows move by 3.75, half the column spacing of 7.5. Comparing
                                // the remainder with 0 also works for negative rows, since -1 % 2
                                // is -1 in C# and the row still counts as odd.
                                var hx = x - 4 + col * 7.5f + (row % 2 == 0 ? 0 : 3.75f);
                                var hy = y - 2 + row * 6.5f;
                                // A three-pointed star whose inner and outer radii are equal has
                                // six corners at the same distance, which makes it a hexagon.
                                using var hex = Shapes.Star(hx, hy, 3.6f, 3.6f, 3, 90);
                                c.Stroke(hex, ArtColor.WithAlpha(s.Trim, 0.8f), 1.1f);
                            }
                        }
                    });
                    using var gem = Shapes.Circle(x, y, 2.4f);
                    c.Part(gem, s.AccentTones, shadow: 0.8f, light: 0.4f, outlineWidth: 1.1f);
                    break;
                }

            case ChestMark.Skull:
                {
                    var bone = Tones.From(ArtColor.Mix(s.Trim, new SKColor(0xe8, 0xdc, 0xc0), 0.6f));
                    // Cranium and jaw overlap between y - 3.5 and y and are merged, so the outline
                    // goes round the whole skull without a line across the face.
                    using var head = Shapes.Union(Shapes.Circle(x, y + 1.5f, 5), Shapes.RoundRect(x - 3, y - 5, 6, 5, 1.5f));
                    c.Part(head, bone, shadow: 1.4f, light: 0.6f, outlineWidth: 1.3f);
                    // A glowing accent here recolours the eye sockets and adds no halo. Otherwise
                    // they are filled with plain ink.
                    c.Dot(x - 2, y + 1.5f, 1.4f, glow ? s.Accent : ArtColor.InkBase);
                    c.Dot(x + 2, y + 1.5f, 1.4f, glow ? s.Accent : ArtColor.InkBase);
                    break;
                }
        }
    }

    /// <summary>
    /// The belt is built evenly about y 0, with the buckle towards the front at x 6.5 to 14. Its
    /// leather takes 30% of the outfit's cloth colour, so belts differ slightly between outfits.
    /// The small gem at the back appears only when the accent glows.
    /// </summary>
    public static ArtEntry Belt(string key, OutfitStyle s) => Paint(key, -16, -7, 18, 7, c =>
    {
        var leather = Tones.From(ArtColor.Mix(new SKColor(0x4a, 0x30, 0x26), s.Cloth, 0.3f));
        using var band = Shapes.Blob(0.5f, -12.5f, -2.8f, 12.5f, -3.4f, 13.5f, 0, 12.5f, 3.4f, -12.5f, 2.8f, -13.2f, 0);
        c.Part(band, leather, shadow: 2, light: 1);
        c.Line(-12, 0, 12, 0, leather.Shadow, 0.9f);
        using var buckle = Shapes.RoundRect(6.5f, -4, 7.5f, 8, 1.8f);
        c.Part(buckle, s.TrimTones, shadow: 1.8f, light: 1);
        using var hole = Shapes.RoundRect(8.7f, -1.7f, 3.2f, 3.4f, 0.8f);
        c.Fill(hole, leather.Shadow);
        if (s.AccentGlows)
        {
            using var gem = Shapes.Circle(-8, 0, 1.8f);
            c.Glow(gem, s.Accent, 3, true);
            c.Fill(gem, s.Accent);
        }
    });

    // ---------------------------------------------------------------- shoulders, arms, hands

    /// <summary>A shoulder guard around the shoulder joint; <paramref name="far"/> paints the darker far-side one.</summary>
    public static ArtEntry Shoulder(string key, OutfitStyle s, bool far) => Paint(key, -20, -14, 20, 24, c =>
    {
        // The far guard uses the same shapes in darker tones. Colours read straight from s skip
        // this step, so ornaments that work that way, such as Crystal, are left off the far side.
        var metal = far ? Far(s.MetalTones) : s.MetalTones;
        var trim = far ? Far(s.TrimTones) : s.TrimTones;
        var accent = far ? Far(s.AccentTones) : s.AccentTones;
        // The base plate for the kinds below other than Layered and Mantle, which draw their own
        // shapes. It is created in any case and released when the painting ends.
        using var dome = Shapes.Blob(0.85f, -9.5f, -4, -10, 3, -4, 8.5f, 4, 9, 10.5f, 4.5f, 11.5f, -3, 6.5f, -7.5f, -5, -7.5f);
        switch (s.Pauldron)
        {
            case PauldronKind.Round:
                c.Part(dome, metal, shadow: 4, light: 1.8f);
                // Written as a using statement with its own block because C# does not allow a
                // using declaration directly in a switch section without braces. The rim follows
                // the dome's lower edge.
                using (var rim = Shapes.Polyline(-9, -5, -4, -7.8f, 6, -7.8f, 11, -3.5f))
                {
                    c.Stroke(rim, trim.Base, 2.4f);
                }

                Rivets(c, trim, (2, 3));
                break;
            case PauldronKind.Layered:
                // Counts down so that the lowest plate is painted first and each higher one
                // overlaps it like a shingle. For i = 2 the plate hangs from y -0.8 to -12.4 and
                // is 2 units narrower on each side; for i = 0 it spans y 6 to -6.
                for (var i = 2; i >= 0; i--)
                {
                    using var lame = Shapes.Blob(0.8f, -10 + i, -6 - i * 3.2f, -9 + i, 1 - i * 3.2f, 1, 6 - i * 3.4f, 11 - i, 1 - i * 3.2f, 10 - i, -6 - i * 3.2f);
                    c.Part(lame, metal, shadow: 2.4f, light: 1.2f);
                    using var edge = Shapes.Polyline(-9 + i, -5.5f - i * 3.2f, 9.5f - i, -5.5f - i * 3.2f);
                    c.Stroke(edge, trim.Base, 1.5f);
                }

                break;
            case PauldronKind.Crystal:
                c.Part(dome, metal, shadow: 4, light: 1.8f);
                if (!far)
                {
                    Crystal(c, s, -4, 5, 11, 3.4f, 28);
                    Crystal(c, s, 3, 7, 8, 2.8f, 8);
                }

                using (var fur = Shapes.Smooth(-11, -5, -6, -9, 2, -8, 10, -9, 12.5f, -4, 4, -5, -4, -4))
                {
                    c.Part(fur, far ? Far(Tones.From(new SKColor(0xf4, 0xf8, 0xff))) : Tones.From(new SKColor(0xf4, 0xf8, 0xff)), shadow: 1.5f, light: 0);
                }

                break;
            case PauldronKind.Flame:
                // The flames rise behind the dome, which is painted next and covers their base.
                // The far guard leaves them out and keeps just the dome and rim.
                if (!far)
                {
                    using var fl = Shapes.Blob(0.8f, -8, 2, -14, 10, -10, 9, -14, 17, -6, 11, -4, 16, 0, 8);
                    c.Glow(fl, ArtColor.WithAlpha(s.Accent, 0.9f), 6, true);
                    c.Part(fl, accent, shadow: 2, light: 0);
                }

                c.Part(dome, metal, shadow: 4, light: 1.8f);
                using (var rim = Shapes.Polyline(-9, -5, -4, -7.8f, 6, -7.8f, 11, -3.5f))
                {
                    c.Stroke(rim, trim.Base, 2.4f);
                }

                break;
            case PauldronKind.Mantle:
                {
                    var cloth = far ? Far(s.ClothTones) : s.ClothTones;
                    using var drape = Shapes.Blob(0.8f, -12, -9, -11, 4, -3, 9, 6, 8, 12, 2, 11, -8, 5, -11, 0, -8, -5, -12);
                    c.Part(drape, cloth, shadow: 4, light: 1.5f);
                    c.Line(-4, 6, -6, -9, cloth.Shadow, 1.2f);
                    c.Line(4, 6, 5, -9, cloth.Shadow, 1.2f);
                    using var brooch = Shapes.Circle(3, 3, 2.2f);
                    c.Part(brooch, trim, shadow: 1, light: 0.6f, outlineWidth: 1.2f);
                    break;
                }

            case PauldronKind.Winged:
                if (!far)
                {
                    using var wing = Wing(-2, 2, 0.55f);
                    c.Part(wing, Tones.From(new SKColor(0xfb, 0xfb, 0xff)), shadow: 2, light: 0);
                }

                c.Part(dome, metal, shadow: 4, light: 1.8f);
                using (var rim = Shapes.Polyline(-9, -5, -4, -7.8f, 6, -7.8f, 11, -3.5f))
                {
                    c.Stroke(rim, trim.Base, 2.4f);
                }

                break;
            case PauldronKind.Spiked:
                // Two spikes with tips at (-8, 17) and (-2, 14), the front one shorter. The dome
                // painted after them hides their bases.
                for (var i = 0; i < 2; i++)
                {
                    using var spike = Shapes.Poly(-6 + i * 7, 5, -8 + i * 6, 17 - i * 3, -1 + i * 7, 7);
                    c.Part(spike, trim, shadow: 1.6f, light: 0.8f);
                }

                c.Part(dome, metal, shadow: 4, light: 1.8f);
                if (s.AccentGlows)
                {
                    using var rune = Shapes.Poly(1, 4.5f, 4.5f, 0, 1, -4.5f, -2.5f, 0);
                    // Uses the accent tone rather than s.Accent, so the rune on the far shoulder
                    // is dimmed together with its guard.
                    c.GlowStroke(rune, accent.Base, 2, 4);
                    c.Stroke(rune, ArtColor.Lighten(accent.Base, 0.1f), 1.2f);
                    c.Dot(1, 0, 1.2f, ArtColor.Lighten(accent.Base, 0.15f));
                }

                break;
            case PauldronKind.Scaled:
                using (var horn = Shapes.Poly(-8, 4, -14, 13, -3, 7))
                {
                    c.Part(horn, Tones.From(new SKColor(0xee, 0xe4, 0xc6)), shadow: 1.4f, light: 0.8f);
                }

                c.Part(dome, metal, shadow: 4, light: 1.8f);
                ScalesIn(c, dome, metal, 4.5f);
                c.Stroke(dome, metal.Ink, ArtCanvas.OutlineWidth);
                break;
        }
    });

    /// <summary>The armoured upper arm; the origin is the shoulder joint, hanging down.</summary>
    public static ArtEntry UpperArm(string key, OutfitStyle s) => Paint(key, -8, -20, 8, 5, c =>
    {
        var cloth = s.ClothTones;
        // The sleeve spans y -16 to 3, so it reaches 3 units past the joint, and its corner radius
        // is half its width. The round end keeps the shoulder covered as the arm turns.
        using var sleeve = Shapes.RoundRect(-4.6f, -16, 9.2f, 19, 4.6f);
        c.Part(sleeve, cloth, shadow: 2.6f, light: 1.2f);
        // Hooded outfits wear no plate on the arm and get two sleeve creases in its place, in line
        // with their cloth chest.
        if (s.Helm != HelmKind.Hood)
        {
            using var plate = Shapes.Blob(0.7f, -3.8f, -2, 4.4f, -1, 4.6f, -11, -3.6f, -12);
            c.Part(plate, s.MetalTones, shadow: 2.4f, light: 1.2f);
            c.Line(-3.5f, -11.5f, 4.4f, -10.5f, s.Trim, 1.5f);
        }
        else
        {
            c.Line(-4, -6, 4, -4, cloth.Shadow, 1.1f);
            c.Line(-4, -10, 4, -8, cloth.Shadow, 1.1f);
        }
    });

    /// <summary>The bracer; the origin is the elbow joint, hanging down.</summary>
    public static ArtEntry LowerArm(string key, OutfitStyle s) => Paint(key, -9, -17, 9, 7, c =>
    {
        var metal = s.Helm == HelmKind.Hood ? Tones.From(new SKColor(0x5a, 0x3e, 0x30)) : s.MetalTones;
        using var bracer = Shapes.Blob(0.6f, -4.5f, 0, 4.8f, 0, 5.5f, -12.5f, -4.5f, -12.5f);
        c.Part(bracer, metal, shadow: 2.6f, light: 1.2f);
        using var cuff = Shapes.RoundRect(-5.2f, -13.6f, 11.2f, 3.6f, 1.4f);
        c.Part(cuff, s.TrimTones, shadow: 1, light: 0.6f, outlineWidth: 1.4f);
        // The fin at the back edge picks up the shoulder's theme, so the arm matches spiked and
        // flaming guards. Flame takes the accent colour and Spiked the trim colour.
        if (s.Pauldron == PauldronKind.Spiked || s.Pauldron == PauldronKind.Flame)
        {
            using var fin = Shapes.Poly(-4, -2, -9, -6, -4, -9);
            c.Part(fin, s.Pauldron == PauldronKind.Flame ? s.AccentTones : s.TrimTones, shadow: 1, light: 0.5f, outlineWidth: 1.4f);
        }

        // Centred on the elbow joint, so it stays in place while the forearm turns, and painted
        // over the bracer to hide that part's upper end.
        using var cop = Shapes.Circle(0, 0, 4.6f);
        c.Part(cop, s.Helm == HelmKind.Hood ? s.ClothTones : s.MetalTones, shadow: 1.8f, light: 1);
        if (s.Mark == ChestMark.Scales)
        {
            ScalesIn(c, bracer, s.MetalTones, 3.5f);
        }
    });

    /// <summary>The gauntlet fist; the origin is the grip the weapon sits in.</summary>
    public static ArtEntry Hand(string key, OutfitStyle s) => Paint(key, -9, -9, 9, 8, c =>
    {
        // Hooded and circlet outfits wear plain leather gloves, and the others wear gauntlets in
        // the outfit's metal.
        var glove = s.Helm is HelmKind.Hood or HelmKind.Circlet ? Tones.From(new SKColor(0x6b, 0x4a, 0x38)) : s.MetalTones;
        using var fist = Shapes.Blob(0.8f, -5.5f, 2.5f, -2, 5.8f, 3.5f, 5.2f, 6.2f, 1.5f, 5.8f, -3.5f, 1, -5.8f, -4, -4.8f, -6.2f, -1);
        c.Part(fist, glove, shadow: 2.2f, light: 1.1f);
        c.Line(1.5f, 4.2f, 5.2f, 2.2f, glove.Shadow, 1.1f);
        c.Line(2, 0.8f, 5.6f, -0.8f, glove.Shadow, 1.1f);
        c.Line(1.5f, -2.6f, 4.8f, -3.8f, glove.Shadow, 1.1f);
        using var thumb = Shapes.Blob(0.8f, -3, 3, 1, 4.6f, 3, 2.4f, -1, 1);
        c.Part(thumb, glove, shadow: 1, light: 0.6f, outlineWidth: 1.4f);
    });

    /// <summary>The far arm's upper part in the under-suit (not dressed by armour).</summary>
    public static ArtEntry FarUpperArm(string key) => Paint(key, -8, -20, 8, 5, c =>
    {
        // No style is passed in, so worn gear cannot change this part. The measurements are
        // slightly slimmer than the near sleeve's, 8.4 wide against 9.2, which adds to the sense
        // of distance.
        using var sleeve = Shapes.RoundRect(-4.2f, -16, 8.4f, 19, 4.2f);
        c.Part(sleeve, Far(UnderSuit), shadow: 2.4f, light: 1);
    });

    /// <summary>The far forearm with its gloved hand at the wrist end.</summary>
    public static ArtEntry FarLowerArm(string key) => Paint(key, -9, -20, 9, 6, c =>
    {
        using var arm = Shapes.RoundRect(-4, -13, 8, 16, 4);
        c.Part(arm, Far(UnderSuit), shadow: 2.4f, light: 1);
        // Covers the forearm's lower end at y -13. The hand belongs to this picture, so it turns
        // with the forearm and cannot be swapped on its own as the near hand can.
        using var hand = Shapes.Circle(0, -13.5f, 4.8f);
        c.Part(hand, Far(Tones.From(new SKColor(0x6b, 0x4a, 0x38))), shadow: 1.8f, light: 0.8f);
    });

    // ---------------------------------------------------------------- legs, boots, shadow

    /// <summary>A leg in the under-suit; the origin is the hip joint, the ankle 28 units below.</summary>
    public static ArtEntry Leg(string key, bool far) => Paint(key, -8, -32, 8, 5, c =>
    {
        var suit = far ? Far(UnderSuit) : UnderSuit;
        // Reaches 2.5 units above the hip and half a unit below the ankle at -28. The overlap
        // keeps the leg joined to its neighbours when a joint bends.
        using var leg = Shapes.Blob(0.7f, -5.5f, 2.5f, 5.5f, 2.5f, 5.6f, -12, 4.6f, -28.5f, -4.2f, -28.5f, -5.2f, -12);
        c.Part(leg, suit, shadow: 3, light: 1.2f);
        c.Line(-3, -14, 3.5f, -13, suit.Shadow, 1.2f);
    });

    /// <summary>A boot; the origin is the ankle joint, the sole 9 units below on the ground.</summary>
    public static ArtEntry Boot(string key, OutfitStyle s) => Paint(key, -12, -11, 18, 20, c => PaintBoot(c, s));

    /// <summary>
    /// Like PaintHelmet, this expects the caller to have set the light, and it draws nothing for a
    /// BootKind that has no case.
    /// </summary>
    public static void PaintBoot(ArtCanvas c, OutfitStyle s)
    {
        var metal = s.MetalTones;
        var trim = s.TrimTones;
        var sole = Tones.From(new SKColor(0x3a, 0x2a, 0x26));
        using var foot = Shapes.Blob(0.55f, -5.5f, 9, 4.5f, 9, 5, -1.5f, 11, -4.5f, 13.5f, -7.5f, 13, -9, -6.5f, -9, -6.5f, -2);
        // Spans y -10 to -6.6 and so shows as a strip under the foot, whose lowest points are at
        // -9. It is painted before the foot where it is used; Wrap and Claw leave it out.
        using var soleShape = Shapes.RoundRect(-7, -10, 21, 3.4f, 1.5f);
        switch (s.Boot)
        {
            case BootKind.Plate:
            case BootKind.Winged:
            case BootKind.Spiked:
                {
                    c.Part(soleShape, sole, shadow: 1, light: 0);
                    c.Part(foot, metal, shadow: 3.2f, light: 1.4f);
                    c.Line(5.5f, -3.5f, 9.5f, -7.5f, metal.Shadow, 1.2f);
                    c.Line(8.5f, -4, 11.5f, -8, metal.Shadow, 1.2f);
                    using var cuff = Shapes.RoundRect(-6.5f, 6.5f, 12, 4, 1.5f);
                    c.Part(cuff, trim, shadow: 1, light: 0.6f, outlineWidth: 1.4f);
                    // The three kinds share one plate boot, and the extras go on top of it. A
                    // change to the base shapes above therefore affects all three.
                    if (s.Boot == BootKind.Winged)
                    {
                        using var wing = Wing(-4, 4, 0.42f);
                        c.Part(wing, Tones.From(new SKColor(0xfb, 0xfb, 0xff)), shadow: 1.6f, light: 0);
                    }
                    else if (s.Boot == BootKind.Spiked)
                    {
                        using var spike = Shapes.Poly(1, 10, -3, 19, 5, 10);
                        c.Part(spike, trim, shadow: 1, light: 0.5f, outlineWidth: 1.4f);
                        using var toe = Shapes.Poly(12, -5, 17.5f, -6.5f, 13, -8.5f);
                        c.Part(toe, trim, shadow: 0.8f, light: 0, outlineWidth: 1.2f);
                    }

                    break;
                }

            case BootKind.Greave:
                {
                    var leather = Tones.From(new SKColor(0x7a, 0x52, 0x36));
                    c.Part(soleShape, sole, shadow: 1, light: 0);
                    c.Part(foot, leather, shadow: 3, light: 1.2f);
                    c.Line(-4, -3, 8, -6, leather.Shadow, 1.6f);
                    // The shin plate climbs to y 16, well above the foot's top at 9, and covers
                    // the front of the leather boot.
                    using var greave = Shapes.Blob(0.6f, -4, 16, 5.5f, 16, 6, 3, 3, -3, -3.5f, -2);
                    c.Part(greave, metal, shadow: 2.8f, light: 1.3f);
                    c.Line(1, 15, 1.5f, -1, metal.Light, 1.2f);
                    break;
                }

            case BootKind.Fur:
                {
                    var boot = Tones.From(ArtColor.Mix(s.Cloth, new SKColor(0x4a, 0x3a, 0x34), 0.4f));
                    c.Part(soleShape, sole, shadow: 1, light: 0);
                    c.Part(foot, boot, shadow: 3, light: 1.2f);
                    using var toeCap = Shapes.Blob(0.6f, 6, -2, 13.5f, -7.5f, 13, -9, 5, -9);
                    c.Part(toeCap, metal, shadow: 1.6f, light: 0.8f, outlineWidth: 1.6f);
                    using var fur = Shapes.Smooth(-7.5f, 8, -4, 12, 1, 10.5f, 5.5f, 12.5f, 7.5f, 8, 3, 5.5f, -3, 6);
                    c.Part(fur, Tones.From(new SKColor(0xf4, 0xf8, 0xff)), shadow: 2, light: 0);
                    break;
                }

            case BootKind.Flame:
                {
                    // Painted before sole, foot and cuff, so the flames stream out from behind the
                    // heel.
                    using var fl = Shapes.Blob(0.8f, -5, 4, -12, 10, -8, 10, -11, 17, -4, 11, -2, 15, 1, 8);
                    c.Glow(fl, ArtColor.WithAlpha(s.Accent, 0.9f), 5, true);
                    c.Part(fl, s.AccentTones, shadow: 1.6f, light: 0);
                    c.Part(soleShape, sole, shadow: 1, light: 0);
                    c.Part(foot, metal, shadow: 3.2f, light: 1.4f);
                    using var cuff = Shapes.RoundRect(-6.5f, 6.5f, 12, 4, 1.5f);
                    c.Part(cuff, trim, shadow: 1, light: 0.6f, outlineWidth: 1.4f);
                    break;
                }

            case BootKind.Wrap:
                {
                    var cloth = Tones.From(ArtColor.Lighten(s.Cloth, 0.04f));
                    using var slipper = Shapes.Blob(0.55f, -5, 10, 4.5f, 10, 4.5f, -2, 12, -5, 16, -6, 14, -9, -6.5f, -9, -6.5f, -2);
                    c.Part(slipper, cloth, shadow: 3, light: 1.2f);
                    // Four wrapping bands, starting at y 7, 3.8, 0.6 and -2.6. Each rises 1.8
                    // units towards the front, which makes the cloth look wound round the ankle.
                    for (var y = 7f; y > -4; y -= 3.2f)
                    {
                        c.Line(-5.5f, y, 4.5f, y + 1.8f, cloth.Shadow, 1.2f);
                    }

                    break;
                }

            case BootKind.Claw:
                {
                    // Three claws, each set a little further forward, with the longest reaching x
                    // 17.3, just inside the box's edge at 18. The foot is painted afterwards and
                    // covers their roots.
                    for (var i = 0; i < 3; i++)
                    {
                        using var claw = Shapes.Blob(0.7f, 8 + i * 2.2f, -5 + i * 0.8f, 16.5f + i * 0.4f, -8 - i * 0.2f, 12 + i * 2, -9.5f);
                        c.Part(claw, Tones.From(new SKColor(0xee, 0xe4, 0xc6)), shadow: 1, light: 0.5f, outlineWidth: 1.4f);
                    }

                    c.Part(foot, metal, shadow: 3.2f, light: 1.4f);
                    ScalesIn(c, foot, metal, 4f);
                    c.Stroke(foot, metal.Ink, ArtCanvas.OutlineWidth);
                    using var cuff = Shapes.RoundRect(-6.5f, 6.5f, 12, 4, 1.5f);
                    c.Part(cuff, trim, shadow: 1, light: 0.6f, outlineWidth: 1.4f);
                    break;
                }
        }
    }

    /// <summary>The soft ground shadow under the hero; the origin is between the feet.</summary>
    public static ArtEntry Shadow(string key) => ArtEntry.Paint(key, -28, -8, 28, 8, c => c.ShadowEllipse(0, 0, 26, 6.5f, 0.42f));
}
