/*
 * Paints the town's small scenery from vector shapes and offers the pictures in batches. MiscJobs
 * yields delegates, and running one calls its painters and returns their pictures together. Each
 * painter gives Pic or PicPivot a name, a bounding box and a callback that draws on the canvas it
 * receives, with y growing upward and standing props resting near y = 0. Inside a callback the
 * call order is the depth order, so later shapes cover earlier ones. Painters share no mutable
 * state here: those that scatter details create their own EnvRandom inside the callback.
 */
using Relicbound.Game.content.art;
using SkiaSharp;
using static Relicbound.Game.content.world.PaintKit;

namespace Relicbound.Game.content.world;

/// <summary>Small props of the town's quarters: pier, yard, desert, graveyard, ice island, gates and portals.</summary>
public static partial class TownProps
{
    /// <summary>
    /// Lazy at two levels: enumerating only produces delegates, and painting starts when a delegate
    /// is called. Each delegate fills an array, so its whole batch is painted before it returns,
    /// and calling it again paints again. The delegates capture nothing and do not rely on each
    /// other's order. A new private painter must be added to a batch to reach callers, and its
    /// picture name must stay distinct from the others listed.
    /// </summary>
    internal static IEnumerable<Func<IEnumerable<EnvPicture>>> MiscJobs()
    {
        yield return () => new[] { PierDeck(), PierPost(), Boat(), Lighthouse() };
        yield return () => new[] { Bench(), Signpost(), Cart(), Hay(), Sacks(), Woodpile() };
        yield return () => new[] { Scarecrow(), Mailbox(), FlowerBed("flowers/bed", 0xff7a9a), FlowerBed("flowers/bed2", 0xffd24a) };
        // Size variants come from one painter with another name and scale. The scale multiplies
        // the width of the bounding box as well as the shapes: palm2 at 0.82 gets a box 147.6 wide
        // instead of 180.
        yield return () => new[] { Palm("tree/palm", 1f), Palm("tree/palm2", 0.82f), Pine("tree/pine", 0x3f8a4a, 1f, false), Pine("tree/snowpine", 0x3f7a5a, 1f, true), Pine("tree/snowpine2", 0x3f7a5a, 0.75f, true) };
        yield return () => new[] { DeadTree(), Cactus("desert/cactus", 1f), Cactus("desert/cactus2", 0.7f), Sandstone("desert/rock", 1f), Sandstone("desert/rock2", 0.65f), Pots(), NomadTent(), Pillar() };
        yield return () => new[] { Grave("grave/a", 0), Grave("grave/b", 1), Grave("grave/c", 2), IronFence(), Mausoleum(), Candles() };
        yield return () => new[] { IceCrystal("ice/crystal", 1f), IceCrystal("ice/crystal2", 0.6f), Snowman(), Igloo(), IceRock() };
        yield return () => new[] { ForestArch(), Portal("portal/desert", 0xffa040), Portal("portal/beach", 0x40c8ff), Smoke(), Starfish(), SeaRock() };
    }

    // ---- harbour ----------------------------------------------------------------------------

    /// <summary>Four units of pier deck seen from above, planks across; laid flat on the ground layer.</summary>
    private static EnvPicture PierDeck() => PicPivot("pier/deck", 0, 0, 180, 90, new System.Numerics.Vector2(0.5f, 0.5f), cv =>
    {
        // The deck is 180 wide for four units, so one unit is 45, the same scale as the fence
        // further down, whose rails span 90 for two units.
        var t = Tones.Hex(0xb07a48);
        var r = new EnvRandom("deck");
        // The step 11.25 is exact in binary floating point, so the loop gives exactly eight
        // planks, from y = 0 to y = 78.75. Each plank is 10 high and starts 0.6 above its step,
        // which leaves a gap of 1.25 before the next one.
        for (var y = 0f; y < 90; y += 11.25f)
        {
            var plank = Shapes.Rect(0, y + 0.6f, 180, 10);
            cv.Fill(plank, ArtColor.Lighten(t.Base, r.Range(-0.05f, 0.04f)));
            cv.Line(0, y + 9.5f, 180, y + 9.5f, t.Shadow, 1.6f);
            cv.Line(0, y + 1.5f, 180, y + 1.5f, ArtColor.WithAlpha(t.Light, 0.6f), 1);
            cv.Dot(8, y + 5.5f, 1.2f, DarkWood.Shadow);
            cv.Dot(172, y + 5.5f, 1.2f, DarkWood.Shadow);
        }

        // Drawn after the planks so that the frame covers their cut ends; inside the loop it would
        // be partly painted over by the next plank.
        cv.Stroke(Shapes.Rect(0, 0, 180, 90), t.Ink, 2.5f);
    });

    private static EnvPicture PierPost() => Pic("pier/post", -10, -12, 10, 34, cv =>
    {
        cv.Fill(Shapes.Ellipse(0, -2, 10, 4), ArtColor.WithAlpha(SKColors.White, 0.5f));
        // The post runs from -6 to 30, so its foot starts below the pale ellipse's centre at -2,
        // and the cap on the next line is centred exactly on its top edge at 30.
        cv.Part(Shapes.RoundRect(-7, -6, 14, 36, 4), DarkWood, 4, 1.5f);
        cv.Part(Shapes.Ellipse(0, 30, 7, 3), PaleWood, 1, 1, outlineWidth: 1.5f);
        cv.Stroke(Shapes.Polyline(-7, 14, 7, 10), ArtColor.Rgb(0xd8c49a), 2);
    });

    private static EnvPicture Boat() => Pic("pier/boat", -110, -14, 110, 170, cv =>
    {
        cv.Fill(Shapes.Ellipse(0, 0, 104, 12), ArtColor.WithAlpha(ArtColor.Rgb(0x1f5f86), 0.45f));
        var hull = Shapes.Spline(true, 0.9f, new float[] { -100, 30, -80, 6, 0, -4, 80, 6, 104, 34, 60, 30, 0, 28, -60, 30 });
        var hullT = Tones.Hex(0x9a5a34);
        cv.Part(hull, hullT, 10, 3);
        // The band and the seam are drawn as wide as the picture and cut to the hull by the clip,
        // so they follow any change to the hull's curve without new end points.
        cv.Clipped(hull, () =>
        {
            cv.Fill(Shapes.Rect(-110, 0, 220, 7), ArtColor.Rgb(0xf2ede0));
            cv.Line(-110, 18, 110, 18, hullT.Shadow, 1.5f);
        });
        // The clipped band has just covered the inner half of the hull's outline, so the outline
        // is stroked a second time. The mast comes after this because it stands in front of the
        // hull, starting at y = 28.
        cv.Stroke(hull, hullT.Ink);
        cv.Part(Shapes.Rect(-4, 28, 8, 132), DarkWood, 2, 1);
        var sail = Shapes.Spline(true, 0.6f, new float[] { 6, 46, 70, 56, 56, 110, 6, 154 });
        cv.Part(sail, Tones.Hex(0xf4ecd8, 0.04f, 0.12f), 12, 3);
        cv.Line(6, 150, 4, 160, ArtColor.InkBase, 1.5f);
        cv.Part(Shapes.Poly(4, 160, 30, 154, 4, 148), Tones.Hex(0xd2473a), 2, 1, outlineWidth: 1.5f);
    });

    private static EnvPicture Lighthouse() => Pic("bld/lighthouse", -64, -10, 64, 330, cv =>
    {
        cv.ShadowEllipse(0, 5, 60, 12, 0.45f);
        cv.Part(Shapes.Poly(-56, 0, 56, 0, 46, 24, -46, 24), Stone, 5, 2);
        var tower = Shapes.Poly(-38, 24, 38, 24, 24, 250, -24, 250);
        cv.Fill(tower, ArtColor.Rgb(0xf4efe6));
        // The stripes start at y = 60, 130 and 200, each 32 high, and the loop stops before 270.
        // They are 80 wide while the tower tapers from 76 at its foot to 48 at its top, so the
        // clip gives them their slanted ends.
        cv.Clipped(tower, () =>
        {
            for (var y = 60f; y < 250; y += 70)
            {
                cv.Fill(Shapes.Rect(-40, y, 80, 32), ArtColor.Rgb(0xd2473a));
            }
        });
        // Shading and outline follow the red stripes because the tower is built from plain fills
        // here, not from Part. Moved above the stripes, both would be hidden wherever a stripe
        // lies.
        cv.Bands(tower, Tones.Hex(0xeee6da), 12, 3);
        cv.Stroke(tower, ArtColor.InkBase);
        cv.Part(Shapes.RoundRect(-10, 24, 20, 34, 8), DarkWood, 3, 1);
        cv.Part(Shapes.Rect(-34, 246, 68, 10), Iron, 3, 1);
        // The halo goes down before the lamp room, so the lamp's solid body covers its middle and
        // only the light around it shows.
        cv.Glow(Shapes.Circle(0, 276, 34), ArtColor.WithAlpha(ArtColor.Rgb(0xfff0a0), 0.55f), 26, additive: true);
        cv.Part(Shapes.Rect(-20, 256, 40, 36), Tones.Hex(0xffe88a, 0.1f, 0.08f), 4, 2);
        cv.Line(-8, 256, -8, 292, Iron.Base, 2);
        cv.Line(8, 256, 8, 292, Iron.Base, 2);
        cv.Part(Shapes.Poly(-28, 292, 28, 292, 0, 322), Tones.Hex(0xd2473a), 6, 2);
    });

    // ---- yard and village ---------------------------------------------------------------------

    private static EnvPicture Bench() => Pic("prop/bench", -46, -8, 46, 50, cv =>
    {
        cv.ShadowEllipse(0, 3, 42, 6);
        foreach (var x in new[] { -34f, 34f })
        {
            // The legs end at 40, only one unit inside the top slat, which begins at 39.
            // Shortening them or raising that slat would leave it floating.
            cv.Part(Shapes.Rect(x - 3, 0, 6, 40), Iron, 1.5f, 1);
        }

        cv.Part(Shapes.RoundRect(-42, 16, 84, 8, 2), Wood, 2.5f, 1);
        cv.Part(Shapes.RoundRect(-40, 30, 80, 7, 2), Wood, 2, 1);
        cv.Part(Shapes.RoundRect(-40, 39, 80, 7, 2), Wood, 2, 1);
    });

    private static EnvPicture Signpost() => Pic("prop/signpost", -42, -8, 42, 110, cv =>
    {
        cv.ShadowEllipse(0, 3, 14, 4);
        cv.Part(Shapes.Rect(-4, 0, 8, 100), DarkWood, 2.5f, 1);
        // The two boards mirror each other: this one points right with its tip at x = 38, and the
        // next points left with its tip at -38. They occupy 68 to 86 and 44 to 62, so a gap of 6
        // shows the post between them.
        cv.Part(Shapes.Poly(-4, 86, 30, 86, 38, 77, 30, 68, -4, 68), PaleWood, 3, 1.5f);
        cv.Part(Shapes.Poly(4, 62, -30, 62, -38, 53, -30, 44, 4, 44), PaleWood, 3, 1.5f);
        cv.Line(0, 80, 24, 80, ArtColor.WithAlpha(DarkWood.Shadow, 0.8f), 1.5f);
        cv.Line(-24, 53, -2, 53, ArtColor.WithAlpha(DarkWood.Shadow, 0.8f), 1.5f);
    });

    private static EnvPicture Cart() => Pic("prop/cart", -70, -8, 70, 80, cv =>
    {
        cv.ShadowEllipse(0, 4, 64, 8);
        Planks(cv, -56, 18, 100, 34, Wood, false, 11);
        cv.Part(Shapes.Rect(-60, 50, 108, 6), DarkWood, 2, 1);
        cv.Part(Shapes.Rect(40, 24, 30, 5), DarkWood, 1.5f, 1);
        // Load of pumpkins and cabbages.
        for (var i = 0; i < 5; i++)
        {
            // The centres fall at -42, -22, -2, 18 and 38. Each piece reaches from 53 to 71 and so
            // overlaps the rail, whose top is at 56; being drawn later, the load sits in front of
            // it.
            var x = -42 + i * 20;
            // Even indices take the first colour, giving three of it and two of the other. The u
            // suffixes are needed because a conditional with a runtime test is not a constant, so
            // two int literals would not convert implicitly to the uint that Pine also passes to
            // Hex.
            cv.Part(Shapes.Ellipse(x, 62, 11, 9), Tones.Hex(i % 2 == 0 ? 0xe8892au : 0x8fc253u), 3, 1.5f, outlineWidth: 1.6f);
        }

        foreach (var x in new[] { -34f, 24f })
        {
            // Centre height and radius are both 16, so the wheel just touches the ground at y = 0.
            // Change the two together.
            cv.Part(Shapes.Circle(x, 16, 16), DarkWood, 4, 1.5f);
            cv.Part(Shapes.Circle(x, 16, 5), Iron, 1, 1, outlineWidth: 1.5f);
            for (var k = 0; k < 6; k++)
            {
                // Six spokes, 60 degrees apart. They are 13 long against a wheel radius of 16,
                // which keeps their ends inside the rim.
                var a = k * MathF.PI / 3;
                cv.Line(x, 16, x + MathF.Cos(a) * 13, 16 + MathF.Sin(a) * 13, DarkWood.Shadow, 1.5f);
            }
        }
    });

    private static EnvPicture Hay() => Pic("prop/hay", -42, -8, 42, 56, cv =>
    {
        cv.ShadowEllipse(0, 3, 40, 7);
        var hay = Tones.Hex(0xe3c25a);
        var bale = Shapes.RoundRect(-38, 0, 76, 44, 10);
        cv.Part(bale, hay, 9, 3);
        // A straw can start at x = 36 and run 6 further, to 42, while the bale ends at 38. The
        // clip cuts such strays so that the silhouette stays clean.
        cv.Clipped(bale, () =>
        {
            var r = new EnvRandom("hay");
            for (var i = 0; i < 26; i++)
            {
                // Each straw takes four values from the generator in a fixed order: x, y, then the
                // two offsets. Adding or reordering a Range call shifts every straw after it.
                var x = r.Range(-36, 36);
                var y = r.Range(2, 42);
                cv.Line(x, y, x + r.Range(-6, 6), y + r.Range(2, 5), ArtColor.WithAlpha(hay.Shadow, 0.8f), 1);
            }
        });
        cv.Line(-14, 0, -14, 44, ArtColor.Rgb(0x9a6a3a), 2.5f);
        cv.Line(14, 0, 14, 44, ArtColor.Rgb(0x9a6a3a), 2.5f);
    });

    private static EnvPicture Sacks() => Pic("prop/sacks", -40, -8, 40, 48, cv =>
    {
        cv.ShadowEllipse(0, 3, 36, 6);
        var t = Tones.Hex(0xd8c09a);
        // The two ground sacks come first and the third is painted over them, resting at y = 20.
        // With s = 0.85 its top is 20 + 32 * 0.85 = 47.2, just below the picture's upper bound of
        // 48, so a larger or higher sack needs a larger box.
        foreach (var (x, y, s) in new[] { (-16f, 0f, 1f), (16f, 0f, 0.9f), (0f, 20f, 0.85f) })
        {
            var sack = Shapes.Smooth(x - 16 * s, y + 2, x - 18 * s, y + 18 * s, x - 8 * s, y + 28 * s, x, y + 32 * s, x + 8 * s, y + 28 * s, x + 18 * s, y + 18 * s, x + 16 * s, y + 2);
            cv.Part(sack, t, 6, 2);
            cv.Line(x - 5 * s, y + 28 * s, x + 5 * s, y + 28 * s, ArtColor.Rgb(0x8a6a40), 1.5f);
        }
    });

    private static EnvPicture Woodpile() => Pic("prop/woodpile", -50, -8, 50, 50, cv =>
    {
        cv.ShadowEllipse(0, 3, 46, 7);
        var end = Tones.Hex(0xe0b878);
        for (var row = 0; row < 3; row++)
        {
            for (var i = 0; i < 4 - row; i++)
            {
                // Rows hold 4, 3 and 2 logs, and each row is shifted by 10, half the spacing of
                // 20, so a log lies over the gap below. With rows 16 apart, diagonal neighbours
                // are about 18.9 from centre to centre, slightly more than the log diameter of 18,
                // so they nearly touch.
                var x = -30 + i * 20 + row * 10;
                var y = 10 + row * 16;
                cv.Part(Shapes.Circle(x, y, 9), Bark, 2, 1, outlineWidth: 1.6f);
                cv.Part(Shapes.Circle(x, y, 6), end, 1, 0.8f, outlineWidth: 0.8f);
                cv.Stroke(Shapes.Circle(x, y, 3), end.Shadow, 0.8f);
            }
        }
    });

    /// <summary>
    /// Lets code outside the class paint this one prop without running the batch that also holds
    /// the mailbox and flower beds. The picture carries the same name as the one from MiscJobs.
    /// </summary>
    internal static EnvPicture ScarecrowPicture() => Scarecrow();

    private static EnvPicture Scarecrow() => Pic("prop/scarecrow", -46, -8, 46, 120, cv =>
    {
        cv.ShadowEllipse(0, 3, 16, 4);
        cv.Part(Shapes.Rect(-3, 0, 6, 92), DarkWood, 1.5f, 1);
        cv.Part(Shapes.Rect(-40, 62, 80, 6), DarkWood, 1.5f, 1);
        var shirt = Shapes.Poly(-30, 70, 30, 70, 20, 34, -20, 34);
        cv.Part(shirt, Tones.Hex(0x5f86c8), 6, 2);
        cv.Line(-10, 50, 10, 46, Tones.Hex(0xd2473a).Base, 3);
        foreach (var s in new[] { -1f, 1f })
        {
            for (var k = 0; k < 3; k++)
            {
                // The factor s mirrors the straws to both ends of the crossbar. The three fan out
                // downward: k = 0 ends at (44, 58) and k = 2 at (46, 52), which is exactly the
                // side of the bounding box.
                cv.Line(s * 40, 65, s * (44 + k), 58 - k * 3, ArtColor.Rgb(0xe3c25a), 1.5f);
            }
        }

        cv.Part(Shapes.Circle(0, 84, 13), Tones.Hex(0xe8d8a8), 4, 1.5f);
        cv.Dot(-4, 86, 1.8f, ArtColor.InkBase);
        cv.Dot(5, 86, 1.8f, ArtColor.InkBase);
        cv.Stroke(Shapes.Curve(-5, 79, 0, 77, 5, 79), ArtColor.InkBase, 1.2f);
        // The brim starts at y = 94 and the head reaches 97, so the hat has to be painted after
        // the head to cover its crown.
        cv.Part(Shapes.Poly(-24, 94, 24, 94, 8, 98, 6, 112, -6, 112, -8, 98), Tones.Hex(0xb88a4a), 4, 1.5f);
    });

    private static EnvPicture Mailbox() => Pic("prop/mailbox", -18, -8, 18, 64, cv =>
    {
        cv.ShadowEllipse(0, 3, 10, 3);
        cv.Part(Shapes.Rect(-3, 0, 6, 40), DarkWood, 1.5f, 1);
        // Box and rounded lid are merged into one path before painting, so the outline runs round
        // the whole shape. As two separate parts they would show a seam at y = 52, where the lid's
        // ellipse is centred.
        var box = Shapes.Union(Shapes.Rect(-14, 38, 28, 14), Shapes.Ellipse(0, 52, 14, 7));
        cv.Part(box, Tones.Hex(0xd2473a), 4, 1.5f);
        cv.Part(Shapes.Rect(12, 46, 3, 14), Gold, 0.5f, 0.5f, outlineWidth: 1.2f);
    });

    private static EnvPicture FlowerBed(string name, uint colour) => Pic(name, -46, -8, 46, 34, cv =>
    {
        // The picture name also feeds the generator, so each bed has its own sequence as well as
        // its own colour. The generator goes to Foliage first and places the blossoms afterwards,
        // so a change to the bushes can also move the flowers.
        var r = new EnvRandom(name);
        cv.ShadowEllipse(0, 2, 42, 6, 0.3f);
        foreach (var (x, y) in new[] { (-28f, 6f), (0f, 9f), (28f, 6f), (-14f, 16f), (14f, 16f) })
        {
            Foliage(cv, x, y, 15, 10, Tones.Hex(0x4f9a3a), r, 6, 0.2f);
        }

        for (var i = 0; i < 14; i++)
        {
            var x = r.Range(-36, 36);
            var y = r.Range(6, 24);
            // Indices 0, 3, 6, 9 and 12 are white, so 5 of the 14 blossoms are white and 9 take
            // the requested colour.
            var c = i % 3 == 0 ? ArtColor.Rgb(0xffffff) : ArtColor.Rgb(colour);
            for (var k = 0; k < 5; k++)
            {
                var a = k * MathF.Tau / 5;
                // Five petals sit 72 degrees apart on a circle of radius 2. Neighbours are about
                // 2.35 apart and 3.6 wide, so they merge into one flower, and the centre dot has
                // to be drawn after them.
                cv.Dot(x + MathF.Cos(a) * 2, y + MathF.Sin(a) * 2, 1.8f, c);
            }

            cv.Dot(x, y, 1.2f, ArtColor.Rgb(0xffb020));
        }
    });

    // ---- trees of the coast, desert and snow -----------------------------------------------

    internal static EnvPicture Palm(string name, float s) => Pic(name, -90 * s, -10, 90 * s, 210 * s, cv =>
    {
        var r = new EnvRandom(name);
        cv.ShadowEllipse(10 * s, 4, 44 * s, 10 * s);
        var trunk = Shapes.Spline(true, 1, new float[] { -10 * s, 0, 4 * s, 80 * s, 24 * s, 160 * s, 34 * s, 158 * s, 14 * s, 78 * s, 10 * s, 0 });
        var bark = Tones.Hex(0xa07a4a);
        cv.Part(trunk, bark, 6 * s, 2 * s);
        cv.Clipped(trunk, () =>
        {
            for (var y = 10f; y < 160 * s; y += 12 * s)
            {
                // Shifts each bark ring along the leaning trunk, from 0 at the ground to 28 * s at
                // the top, where the crown is anchored. The rings are wider than the trunk and
                // rely on the clip. If the trunk's lean changes, this slope and the crown point
                // must change with it.
                var x = y / (160 * s) * 28 * s;
                cv.Stroke(Shapes.Curve(x - 14 * s, y, x, y - 4 * s, x + 14 * s, y), bark.Shadow, 1.5f);
            }
        });
        var leaf = Tones.Hex(0x4faa48);
        var top = new System.Numerics.Vector2(28 * s, 162 * s);
        // Angles are in degrees from the right, with 90 pointing up. The list order is the
        // painting order, so later fronds overlap earlier ones, and it also decides which random
        // length each frond receives.
        foreach (var ang in new[] { 160f, 200f, 130f, 20f, -20f, 50f, 90f })
        {
            var a = ang * MathF.PI / 180;
            var len = r.Range(62, 78) * s;
            // The tip is pulled down by 22 * s while the middle is lifted by 10 * s, which makes
            // the frond arch and droop. For 160 degrees, s = 1 and len = 70, the middle lies about
            // 23 above the crown and the tip about 5 below it.
            var tip = top + new System.Numerics.Vector2(MathF.Cos(a) * len, MathF.Sin(a) * len * 0.7f - 22 * s);
            var mid = top + new System.Numerics.Vector2(MathF.Cos(a) * len * 0.55f, MathF.Sin(a) * len * 0.55f + 10 * s);
            // This vector is perpendicular to the frond and 12 * s long. One edge uses all of it
            // and the other only 0.6, so the leaf is 19.2 * s wide at its middle and fuller on one
            // side.
            var nx = -MathF.Sin(a) * 12 * s;
            var ny = MathF.Cos(a) * 12 * s;
            var frond = Shapes.Spline(true, 0.8f, new[] { top.X, top.Y, mid.X + nx, mid.Y + ny, tip.X, tip.Y, mid.X - nx * 0.6f, mid.Y - ny * 0.6f });
            cv.Part(frond, leaf, 6 * s, 2 * s);
            cv.Stroke(Shapes.Curve(top.X, top.Y, mid.X, mid.Y, tip.X, tip.Y), leaf.Shadow, 1.2f);
        }

        foreach (var (dx, dy) in new[] { (-6f, -8f), (6f, -10f), (0f, -4f) })
        {
            cv.Part(Shapes.Circle(top.X + dx * s, top.Y + dy * s, 6 * s), Tones.Hex(0x7a5a2a), 2, 1, outlineWidth: 1.5f);
        }
    });

    internal static EnvPicture Pine(string name, uint green, float s, bool snow) => Pic(name, -64 * s, -10, 64 * s, 220 * s, cv =>
    {
        cv.ShadowEllipse(0, 4, 40 * s, 10 * s);
        Trunk(cv, 0, 0, 14 * s, 40 * s, Bark);
        var t = Tones.Hex(green);
        for (var i = 0; i < 4; i++)
        {
            // At s = 1 the tiers start at 30, 70, 110 and 150 with half widths 60, 48, 36 and 24.
            // Each is 70 high but only 40 above the last, so it covers the tip of the tier below.
            // The top one ends at 220, the upper bound of the picture, so a fifth tier would need
            // a taller box.
            var y0 = 30 * s + i * 40 * s;
            var w = (60 - i * 12) * s;
            var tier = Shapes.Spline(true, 0.5f, new[] { -w, y0, -w * 0.5f, y0 + 6 * s, 0, y0 + 2 * s, w * 0.5f, y0 + 6 * s, w, y0, w * 0.2f, y0 + 64 * s, 0, y0 + 70 * s, -w * 0.2f, y0 + 64 * s });
            cv.Part(tier, t, 12 * s, 4 * s);
            if (snow)
            {
                // Cutting the snow shape with the tier keeps the cap inside the tree's edge. The
                // snow shape reaches y0 + 80 * s, above the tier's tip at y0 + 70 * s, so the tip
                // stays white. Painting the cap within the loop lets the next tier cover its upper
                // part.
                var cap = Shapes.Intersect(tier, Shapes.Spline(true, 0.8f, new[] { -w * 0.8f, y0 + 20 * s, 0, y0 + 30 * s, w * 0.8f, y0 + 20 * s, w * 0.4f, y0 + 80 * s, -w * 0.4f, y0 + 80 * s }));
                cv.Part(cap, Tones.Hex(0xf2f7fc, 0.02f, 0.12f), 3, 0, outlineWidth: 1.5f);
            }
        }
    });

    private static EnvPicture DeadTree() => Pic("tree/dead", -70, -10, 70, 190, cv =>
    {
        cv.ShadowEllipse(0, 4, 34, 8);
        var bark = Tones.Hex(0x5d5048);
        var trunk = Shapes.Spline(true, 0.9f, new float[] { -16, 0, -8, 70, -14, 120, -40, 150, -34, 156, -6, 134, 0, 176, 8, 176, 10, 128, 44, 160, 50, 152, 16, 110, 10, 60, 16, 0 });
        cv.Part(trunk, bark, 8, 2.5f);
        // An open line has no area for Part to outline, so each twig is stroked twice. The dark
        // stroke of width 5 under the bark stroke of 2.5 leaves a border of 1.25 on either side.
        // Dark must come first.
        cv.Stroke(Shapes.Polyline(-20, 136, -48, 140), bark.Ink, 5);
        cv.Stroke(Shapes.Polyline(-20, 136, -48, 140), bark.Base, 2.5f);
        cv.Stroke(Shapes.Polyline(30, 140, 56, 134), bark.Ink, 5);
        cv.Stroke(Shapes.Polyline(30, 140, 56, 134), bark.Base, 2.5f);
        cv.Part(Shapes.Ellipse(2, 70, 5, 8), Tones.Hex(0x2a2228), 1, 0, outlineWidth: 1.5f);
    });

    internal static EnvPicture Cactus(string name, float s) => Pic(name, -40 * s, -8, 40 * s, 110 * s, cv =>
    {
        cv.ShadowEllipse(0, 3, 22 * s, 6 * s);
        var g = Tones.Hex(0x5a9a4a);
        var body = Shapes.RoundRect(-11 * s, 0, 22 * s, 96 * s, 11 * s);
        // Each arm is an upright joined to a crosspiece. The crosspiece ends at 6 * s from the
        // axis, while the body is 11 * s wide on each side, so they overlap by 5 * s and the union
        // below forms one silhouette with no inner outlines.
        var armL = Shapes.Union(Shapes.RoundRect(-32 * s, 40 * s, 12 * s, 36 * s, 6 * s), Shapes.RoundRect(-32 * s, 40 * s, 26 * s, 12 * s, 6 * s));
        var armR = Shapes.Union(Shapes.RoundRect(20 * s, 52 * s, 12 * s, 30 * s, 6 * s), Shapes.RoundRect(6 * s, 52 * s, 26 * s, 12 * s, 6 * s));
        var all = Shapes.Union(Shapes.Union(body, armL), armR);
        cv.Part(all, g, 6 * s, 2.5f * s);
        // The line width is not multiplied by s, so the smaller cactus keeps the same line weight
        // as the larger one.
        cv.Line(0, 8 * s, 0, 88 * s, g.Shadow, 1.5f);
        cv.Dot(0, 96 * s, 4 * s, ArtColor.Rgb(0xff7aa8));
    });

    private static EnvPicture Sandstone(string name, float s) => Pic(name, -60 * s, -8, 60 * s, 70 * s, cv =>
    {
        cv.ShadowEllipse(0, 3, 52 * s, 9 * s);
        var t = Tones.Hex(0xd39a5a);
        var rock = Shapes.Spline(true, 0.7f, new[] { -52 * s, 0, -48 * s, 34 * s, -24 * s, 56 * s, 10 * s, 60 * s, 44 * s, 44 * s, 54 * s, 0 });
        cv.Part(rock, t, 14 * s, 5 * s);
        // The cracks are drawn from edge to edge at the rock's widest extent, though the rock
        // narrows with height. The clip trims the overhang.
        cv.Clipped(rock, () =>
        {
            cv.Line(-52 * s, 20 * s, 54 * s, 24 * s, t.Shadow, 1.6f);
            cv.Line(-48 * s, 38 * s, 50 * s, 40 * s, t.Shadow, 1.4f);
        });
    });

    private static EnvPicture Pots() => Pic("desert/pots", -40, -8, 40, 50, cv =>
    {
        cv.ShadowEllipse(0, 3, 36, 6);
        var clay = Tones.Hex(0xc8703a);
        foreach (var (x, s) in new[] { (-16f, 1f), (16f, 0.8f) })
        {
            // Every offset is multiplied by s from a base at y = 0, so the smaller pot shrinks
            // toward the ground and stays standing on it. The painted band on the line below
            // scales its height in the same way.
            var pot = Shapes.Smooth(x - 8 * s, 0, x - 18 * s, 18 * s, x - 8 * s, 34 * s, x - 6 * s, 42 * s, x + 6 * s, 42 * s, x + 8 * s, 34 * s, x + 18 * s, 18 * s, x + 8 * s, 0);
            cv.Part(pot, clay, 6, 2);
            cv.Line(x - 16 * s, 20 * s, x + 16 * s, 20 * s, ArtColor.Rgb(0x3a8a8a), 2);
        }
    });

    private static EnvPicture NomadTent() => Pic("desert/tent", -90, -8, 90, 120, cv =>
    {
        cv.ShadowEllipse(0, 4, 86, 11);
        var cloth = Tones.Hex(0xe8d2a8, 0.06f, 0.14f);
        var tent = Shapes.Spline(true, 0.7f, new float[] { -84, 0, -66, 70, 0, 100, 66, 70, 84, 0 });
        cv.Part(tent, cloth, 16, 4);
        cv.Clipped(tent, () =>
        {
            foreach (var x in new[] { -44f, 0f, 44f })
            {
                // The stripes are 110 tall although the tent's peak is at 100, so the clip shapes
                // their upper ends to the roof. The tent's outline is stroked again afterwards
                // because the stripes cover its inner half.
                cv.Fill(Shapes.Rect(x - 6, 0, 12, 110), ArtColor.Rgb(0x3a9a9a));
            }
        });
        cv.Stroke(tent, cloth.Ink);
        var door = Shapes.Poly(-22, 0, 22, 0, 0, 60);
        // The door follows the stripes, so it hides the lower part of the middle one. Its apex at
        // y = 60 leaves that stripe visible above.
        cv.Fill(door, ArtColor.Rgb(0x3a2a26));
        cv.Stroke(door, ArtColor.InkBase, 1.8f);
        cv.Part(Shapes.Rect(-2, 96, 4, 20), DarkWood, 1, 1, outlineWidth: 1.4f);
    });

    private static EnvPicture Pillar() => Pic("desert/pillar", -30, -8, 30, 150, cv =>
    {
        cv.ShadowEllipse(0, 3, 28, 6);
        var t = Tones.Hex(0xe0bb80);
        cv.Part(Shapes.Rect(-26, 0, 52, 14), t, 4, 2);
        // The uneven heights along the top, between 104 and 116, make the broken edge. The flutes
        // below stop at 100, under its lowest point, and so need no clip.
        var shaft = Shapes.Poly(-18, 14, 18, 14, 17, 104, 8, 112, 0, 106, -10, 116, -17, 108);
        cv.Part(shaft, t, 9, 3);
        foreach (var x in new[] { -8f, 2f, 11f })
        {
            cv.Line(x, 16, x, 100, t.Shadow, 1.4f);
        }

        cv.Part(Shapes.Poly(-10, 0, 6, 0, 2, 6, -8, 6), t.Darker(0.05f), 1, 0.5f, outlineWidth: 1.5f);
    });

    // ---- graveyard ----------------------------------------------------------------------

    private static EnvPicture Grave(string name, int kind) => Pic(name, -30, -8, 30, 72, cv =>
    {
        var r = new EnvRandom(name);
        cv.ShadowEllipse(0, 3, 26, 6);
        var t = Tones.Hex(0x9a9aa4);
        cv.Fill(Shapes.Ellipse(0, 2, 24, 6), ArtColor.Rgb(0x6a5a40));
        // Kind 0 is a slab with a round top, kind 1 a cross, and any other value the pointed slab,
        // so an unexpected kind still draws a stone instead of throwing.
        SKPath stone = kind switch
        {
            0 => Shapes.Union(Shapes.Rect(-18, 0, 36, 40), Shapes.Circle(0, 40, 18)),
            1 => Shapes.Union(Shapes.Rect(-5, 0, 10, 62), Shapes.Rect(-20, 38, 40, 10)),
            _ => Shapes.Poly(-20, 0, 20, 0, 16, 44, 0, 52, -16, 44),
        };
        cv.Part(stone, t, 8, 2.5f);
        // The inscription lines are 16 wide and the cross's shaft only 10, so on kind 1 they would
        // stick out into the air at both sides.
        if (kind != 1)
        {
            cv.Line(-8, 30, 8, 30, t.Shadow, 1.5f);
            cv.Line(-8, 22, 8, 22, t.Shadow, 1.5f);
        }

        cv.Fill(Shapes.Lumpy(-10, 6, 8, 4, 5, 0.3f, r), ArtColor.WithAlpha(ArtColor.Rgb(0x5f7a4a), 0.9f));
    });

    /// <summary>Two units of wrought iron fence with spear tips.</summary>
    private static EnvPicture IronFence() => Pic("grave/fence", -47, -6, 47, 64, cv =>
    {
        cv.ShadowEllipse(0, 2, 46, 4, 0.3f);
        var iron = Tones.Hex(0x3e3a48);
        cv.Part(Shapes.Rect(-45, 12, 90, 4), iron, 1, 0.5f, outlineWidth: 1.2f);
        cv.Part(Shapes.Rect(-45, 40, 90, 4), iron, 1, 0.5f, outlineWidth: 1.2f);
        // Nine bars from -40 to 40. The inclusive end is reliable because whole-number steps of 10
        // are exact in a float; a fractional spacing could lose the last bar.
        for (var x = -40f; x <= 40; x += 10)
        {
            cv.Part(Shapes.Rect(x - 1.5f, 0, 3, 50), iron, 0.8f, 0.5f, outlineWidth: 1.2f);
            cv.Part(Shapes.Poly(x - 4, 50, x + 4, 50, x, 60), iron, 1, 0.5f, outlineWidth: 1.2f);
        }

        foreach (var x in new[] { -44f, 44f })
        {
            cv.Part(Shapes.Rect(x - 4, 0, 8, 56), Stone, 2, 1, outlineWidth: 1.6f);
            cv.Part(Shapes.Circle(x, 60, 5), Stone, 1.5f, 1, outlineWidth: 1.6f);
        }
    });

    private static EnvPicture Mausoleum() => Pic("grave/crypt", -110, -10, 110, 230, cv =>
    {
        cv.ShadowEllipse(0, 5, 108, 14, 0.5f);
        var t = Tones.Hex(0x8c8898);
        cv.Part(Shapes.Poly(-100, 0, 100, 0, 92, 20, -92, 20), t.Darker(0.05f), 5, 2);
        var body = Shapes.Rect(-80, 20, 160, 110);
        cv.Part(body, t, 14, 4);
        // These are left edges, not centres. With a width of 12 the pilasters cover -70 to -58 and
        // 58 to 70, which is symmetric about the door.
        foreach (var x in new[] { -70f, 58f })
        {
            cv.Part(Shapes.Rect(x, 20, 12, 110), t.Darker(0.03f), 3, 1.5f);
        }

        var door = Shapes.Union(Shapes.Rect(-28, 20, 56, 62), Shapes.Circle(0, 82, 28));
        cv.Part(door, Tones.Hex(0x2c2636), 5, 1);
        // The light must come after the dark door, which would otherwise hide it, and before the
        // seam between the door leaves, which stays visible on top.
        cv.Glow(Shapes.Ellipse(0, 56, 20, 30), ArtColor.WithAlpha(ArtColor.Rgb(0x9a6aff), 0.5f), 16, additive: true);
        cv.Line(0, 20, 0, 108, ArtColor.WithAlpha(ArtColor.Rgb(0x6a5a8a), 0.8f), 2);
        var roof = Shapes.Poly(-94, 126, 94, 126, 0, 196);
        cv.Part(roof, Tones.Hex(0x5f5a70), 12, 3);
        // Covers the join between the wall, which ends at 130, and the roof, which starts at 126,
        // so it has to be painted after both.
        cv.Part(Shapes.RoundRect(-98, 122, 196, 10, 3), t.Darker(0.08f), 3, 1);
        cv.Part(Shapes.Union(Shapes.Rect(-4, 190, 8, 34), Shapes.Rect(-13, 206, 26, 7)), t, 2, 1);
    });

    private static EnvPicture Candles() => Pic("grave/candles", -24, -6, 24, 40, cv =>
    {
        cv.ShadowEllipse(0, 2, 20, 4);
        // Each pair is a position and a candle height, and halo and flame are placed from h. The
        // tallest flame ends at 26 + 9 = 35, within the upper bound of 40.
        foreach (var (x, h) in new[] { (-12f, 18f), (0f, 26f), (12f, 14f) })
        {
            cv.Part(Shapes.Rect(x - 3.5f, 0, 7, h), Tones.Hex(0xf2ead8), 2, 1, outlineWidth: 1.4f);
            cv.Glow(Shapes.Circle(x, h + 5, 5), ArtColor.WithAlpha(ArtColor.Rgb(0xffc860), 0.7f), 6, additive: true);
            cv.Fill(Shapes.Smooth(x - 2.5f, h + 1, x, h + 9, x + 2.5f, h + 1), ArtColor.Rgb(0xffe89a));
        }
    });

    // ---- ice island ---------------------------------------------------------------------------

    private static EnvPicture IceCrystal(string name, float s) => Pic(name, -44 * s, -8, 44 * s, 100 * s, cv =>
    {
        cv.ShadowEllipse(0, 3, 32 * s, 7 * s);
        var t = Tones.Hex(0x9fd8f5, 0.14f, 0.18f);
        // The last value is the shard's tilt in degrees. The two side shards lean away from each
        // other, and the tall upright one is listed last so that it stands in front.
        foreach (var (x, h, w, a) in new[] { (-16f, 60f, 14f, 14f), (16f, 50f, 12f, -16f), (0f, 88f, 18f, 0f) })
        {
            var c = Shapes.Transformed(Shapes.Poly(-w * s, 0, w * s, 0, w * 0.7f * s, h * 0.8f * s, 0, h * s, -w * 0.7f * s, h * 0.8f * s), x * s, 0, a);
            cv.Part(c, t, 5 * s, 2 * s);
            // The highlight is not rotated with the shard, so its upper end is shifted by -0.6 * a
            // to follow the lean roughly. With a = 14, h = 60 and s = 1 it ends 8.4 to the left of
            // the foot at height 54.
            cv.Line(x * s, 2, x * s + a * -0.6f * s, h * 0.9f * s, ArtColor.WithAlpha(SKColors.White, 0.7f), 1.2f);
        }

        cv.Glow(Shapes.Circle(0, 40 * s, 24 * s), ArtColor.WithAlpha(ArtColor.Rgb(0xcff4ff), 0.3f), 16, additive: true);
    });

    private static EnvPicture Snowman() => Pic("ice/snowman", -34, -8, 34, 96, cv =>
    {
        cv.ShadowEllipse(0, 3, 28, 6);
        var snow = Tones.Hex(0xf4f8fc, 0.02f, 0.12f);
        cv.Part(Shapes.Circle(0, 24, 26), snow, 8, 2);
        cv.Part(Shapes.Circle(0, 60, 18), snow, 6, 2);
        cv.Dot(-6, 64, 2.2f, ArtColor.InkBase);
        cv.Dot(6, 64, 2.2f, ArtColor.InkBase);
        cv.Part(Shapes.Poly(0, 58, 14, 55, 0, 54), Tones.Hex(0xf08a2a), 1, 0.5f, outlineWidth: 1.2f);
        // The body ball ends at 50 and the head starts at 42. The scarf spans 44 to 52 and hides
        // where they meet, so it is painted after both and must move with them.
        cv.Part(Shapes.RoundRect(-18, 44, 36, 8, 4), Tones.Hex(0xd2473a), 2, 1);
        cv.Part(Shapes.Union(Shapes.Rect(-14, 74, 28, 6), Shapes.Rect(-9, 78, 18, 14)), Tones.Hex(0x3a3a48), 2, 1);
        cv.Line(18, 60, 34, 72, Bark.Base, 2);
    });

    private static EnvPicture Igloo() => Pic("ice/igloo", -80, -8, 80, 96, cv =>
    {
        cv.ShadowEllipse(0, 4, 78, 10);
        var snow = Tones.Hex(0xe8f1fa, 0.04f, 0.14f);
        var dome = Shapes.Union(Shapes.Ellipse(0, 0, 74, 84), Shapes.Rect(-74, -10, 148, 10));
        // The ellipse is centred on the ground and reaches as far below it as above. Keeping only
        // y from 0 to 90 leaves the upper half with a flat base, which Part then outlines as one
        // shape.
        dome = Shapes.Intersect(dome, Shapes.Rect(-80, 0, 160, 90));
        cv.Part(dome, snow, 16, 4);
        cv.Clipped(dome, () =>
        {
            for (var y = 16f; y < 90; y += 16)
            {
                cv.Line(-80, y, 80, y, snow.Shadow, 1.4f);
            }
        });
        var door = Shapes.Union(Shapes.Rect(-20, 0, 40, 26), Shapes.Ellipse(0, 26, 20, 18));
        cv.Part(door, snow.Darker(0.05f), 3, 1);
        cv.Fill(Shapes.Union(Shapes.Rect(-12, 0, 24, 22), Shapes.Ellipse(0, 22, 12, 12)), ArtColor.Rgb(0x2a3448));
    });

    private static EnvPicture IceRock() => Pic("ice/rock", -50, -8, 50, 56, cv =>
    {
        cv.ShadowEllipse(0, 3, 44, 8);
        var rock = Shapes.Spline(true, 0.8f, new float[] { -44, 0, -38, 26, -14, 44, 18, 40, 42, 22, 46, 0 });
        cv.Part(rock, Tones.Hex(0x8a98aa), 12, 4);
        // The ellipse reaches down to y = 30, so snow lies only on the upper rock. Intersecting it
        // with the rock's own path makes the cap follow the silhouette exactly, even if the rock
        // is reshaped.
        var cap = Shapes.Intersect(rock, Shapes.Ellipse(-2, 48, 50, 18));
        cv.Part(cap, Tones.Hex(0xf2f7fc, 0.02f, 0.12f), 3, 0, outlineWidth: 1.5f);
    });

    // ---- gates, portals, effects, sea -----------------------------------------------------------

    private static EnvPicture ForestArch() => Pic("bld/forestgate", -160, -10, 160, 260, cv =>
    {
        // One generator serves the leaf badge, the vines and then the foliage on the posts, in
        // that order. An extra draw early on alters everything that comes later.
        var r = new EnvRandom("arch");
        cv.ShadowEllipse(0, 5, 150, 14, 0.4f);
        foreach (var x in new[] { -120f, 120f })
        {
            cv.ShadowEllipse(x, 4, 30, 8);
            var post = Shapes.Poly(x - 22, 0, x + 22, 0, x + 16, 210, x - 16, 210);
            cv.Part(post, Bark, 10, 3);
            cv.Clipped(post, () =>
            {
                for (var y = 20f; y < 210; y += 26)
                {
                    cv.Line(x - 22, y, x + 22, y + 4, Bark.Shadow, 1.4f);
                }
            });
            cv.Part(Shapes.Poly(x - 26, 0, x + 26, 0, x + 20, 14, x - 20, 14), Stone, 3, 1.5f);
        }

        var beam = Shapes.Spline(true, 0.6f, new float[] { -150, 196, 0, 214, 150, 196, 150, 226, 0, 244, -150, 226 });
        cv.Part(beam, Bark, 10, 3);
        cv.Part(Shapes.RoundRect(-56, 178, 112, 36, 6), PaleWood, 6, 2);
        cv.Part(Shapes.Transformed(Shapes.Lumpy(0, 0, 12, 12, 6, 0.2f, r), -30, 196), Leaf, 3, 1.5f, outlineWidth: 1.6f);
        cv.Stroke(Shapes.Polyline(-10, 188, 0, 204, 10, 188), DarkWood.Base, 3);
        cv.Stroke(Shapes.Polyline(14, 188, 24, 204, 34, 188), DarkWood.Base, 3);
        // Vines hanging from the beam, lanterns on the posts.
        for (var i = 0; i < 7; i++)
        {
            // Seven vines spaced 46 apart with up to 6 of jitter have their roots between -146 and
            // 142, inside the beam, which spans -150 to 150.
            var x = -140 + i * 46 + r.Range(-6, 6);
            var len = r.Range(20, 52);
            cv.Stroke(Shapes.Curve(x, 210, x + 4, 210 - len * 0.5f, x - 2, 210 - len), ArtColor.Rgb(0x3f7a2e), 2.5f);
            for (var k = 0; k < 4; k++)
            {
                // Leaves hang at quarters of the vine's length and alternate sides. For len = 40
                // they sit at 206, 196, 186 and 176, and the vine ends at 170, so no leaf hangs
                // below it.
                var ly = 206 - k * len / 4;
                cv.Part(Shapes.Transformed(Shapes.Ellipse(0, 0, 5, 3), x + (k % 2 == 0 ? 4 : -4), ly, k % 2 == 0 ? 30 : -30), Leaf, 1, 0.6f, outlineWidth: 1.1f);
            }
        }

        foreach (var x in new[] { -120f, 120f })
        {
            Foliage(cv, x, 226, 36, 22, Leaf, r, 8);
            cv.Glow(Shapes.Circle(x + (x < 0 ? 30 : -30), 150, 14), ArtColor.WithAlpha(ArtColor.Rgb(0xffc860), 0.55f), 12, additive: true);
            // Each conditional picks the left post's offset or its mirror image, so both lanterns
            // hang on the inner side of the gate, centred at -90 and 90. The halo's offset of 30
            // is the middle of these corners; change them together.
            cv.Part(Shapes.Poly(x + (x < 0 ? 24 : -36), 140, x + (x < 0 ? 36 : -24), 140, x + (x < 0 ? 37 : -23), 160, x + (x < 0 ? 23 : -37), 160), Tones.Hex(0xffd470, 0.15f, 0.1f), 2, 1, outlineWidth: 1.6f);
        }
    });

    private static EnvPicture Portal(string name, uint glow) => Pic(name, -60, -8, 60, 150, cv =>
    {
        cv.ShadowEllipse(0, 4, 54, 10);
        var stone = Tones.Hex(0x8d8a9e);
        cv.Part(Shapes.Ellipse(0, 6, 50, 12), stone.Darker(0.05f), 4, 2);
        cv.Glow(Shapes.Ellipse(0, 70, 34, 54), ArtColor.WithAlpha(ArtColor.Rgb(glow), 0.6f), 22, additive: true);
        var swirl = Shapes.Ellipse(0, 70, 30, 50);
        // The radius of 50 matches the ellipse's height, but its sides are only 30 from the
        // centre, or 0.6 along the gradient. They stay closer to the glow colour, while top and
        // bottom reach the darkest stop. The shader wraps a native object, so it is disposed right
        // after the fill.
        using (var g = SKShader.CreateRadialGradient(new SKPoint(0, 70), 50, new[] { ArtColor.Rgb(0xffffff), ArtColor.Rgb(glow), ArtColor.Lighten(ArtColor.Rgb(glow), -0.25f) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp))
        {
            cv.Fill(swirl, g);
        }

        for (var i = 0; i < 3; i++)
        {
            cv.Stroke(Shapes.Transformed(Shapes.Curve(-20, 0, 0, 18, 20, 0), 0, 50 + i * 16, i * 40), ArtColor.WithAlpha(SKColors.White, 0.6f), 2);
        }

        // The hole has the same size as the swirl, so the ring frames it exactly. It is painted
        // afterwards and its inner outline covers the swirl's edge.
        var ring = Shapes.Minus(Shapes.Ellipse(0, 70, 44, 66), Shapes.Ellipse(0, 70, 30, 50));
        cv.Part(ring, stone, 10, 3);
        foreach (var a in new[] { 30f, 90f, 150f, 210f, 330f })
        {
            var rad = a * MathF.PI / 180;
            // The radii 37 and 58 are the averages of the ring's inner and outer radii, 30 and 44
            // across and 50 and 66 upward, so each light sits in the middle of the stone. Resizing
            // the ring means recalculating both.
            var x = MathF.Cos(rad) * 37;
            var y = 70 + MathF.Sin(rad) * 58;
            cv.Glow(Shapes.Circle(x, y, 4), ArtColor.WithAlpha(ArtColor.Rgb(glow), 0.9f), 5, additive: true);
            cv.Dot(x, y, 2.5f, ArtColor.Lighten(ArtColor.Rgb(glow), 0.25f));
        }
    });

    private static EnvPicture Smoke() => Pic("fx/smoke", -24, -24, 24, 24, cv =>
    {
        // The three puffs are merged before painting because the colour is translucent; drawn
        // separately, they would look denser wherever they overlap.
        var shape = Shapes.Union(Shapes.Union(Shapes.Circle(-8, -2, 11), Shapes.Circle(8, 0, 12)), Shapes.Circle(0, 8, 12));
        cv.Glow(shape, ArtColor.WithAlpha(ArtColor.Rgb(0xb8b4bc), 0.75f), 6);
        cv.Fill(Shapes.Circle(-3, 6, 7), ArtColor.WithAlpha(ArtColor.Rgb(0xdcd8e0), 0.6f));
    }, 1.5f);

    private static EnvPicture Starfish() => Pic("prop/starfish", -12, -10, 12, 12, cv =>
    {
        // The ten points alternate between arm tip and notch, giving five arms around the origin.
        // The final 12 turns the whole shape slightly, so the points can stay nearly symmetric.
        cv.Part(Shapes.Transformed(Shapes.Smooth(0, 10, 3, 3, 10, 3, 4, -2, 6, -9, 0, -5, -6, -9, -4, -2, -10, 3, -3, 3), 0, 0, 12), Tones.Hex(0xf08a5a), 2, 1, outlineWidth: 1.4f);
    });

    /// <summary>A rock standing in the sea with a foam ring.</summary>
    private static EnvPicture SeaRock() => Pic("rock/searock", -60, -16, 60, 70, cv =>
    {
        cv.Fill(Shapes.Ellipse(0, 0, 56, 12), ArtColor.WithAlpha(SKColors.White, 0.55f));
        // Lies over the pale ellipse and is smaller, leaving a foam rim 8 wide at the sides, 4
        // below and 2 above. The rock follows, so both read as water around its foot.
        cv.Fill(Shapes.Ellipse(0, 1, 48, 9), ArtColor.WithAlpha(ArtColor.Rgb(0x2a6a90), 0.6f));
        var rock = Shapes.Spline(true, 0.8f, new float[] { -46, -2, -40, 30, -16, 58, 14, 52, 40, 30, 48, -2 });
        cv.Part(rock, Tones.Hex(0x7d7c80), 14, 4);
        cv.Fill(Shapes.Ellipse(-10, 44, 14, 6), ArtColor.WithAlpha(SKColors.White, 0.5f));
    });
}
