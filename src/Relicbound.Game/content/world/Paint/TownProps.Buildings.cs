/*
 * Paints the town's buildings and a few props as pictures made of layered vector shapes.
 * BuildingJobs hands out functions, and each function makes its pictures only when it is called,
 * through painters that pass a name, the bounds and a drawing action to Pic. In the drawings y
 * grows upward and the ground lies near y = 0. Shapes are laid from back to front, usually shadow,
 * body, clipped pattern, shading bands and then outline, so moving a step can hide a detail or
 * paint over an edge. Random variation comes from generators created inside the painter and seeded
 * with fixed text.
 */
using Relicbound.Game.content.art;
using SkiaSharp;
using static Relicbound.Game.content.world.PaintKit;

namespace Relicbound.Game.content.world;

/// <summary>The service buildings of the town: shop stall, forge, warehouse, board, wheel, shrine, station, tents.</summary>
public static partial class TownProps
{
    /// <summary>Design offset of the forge chimney's top above its ground point (for the smoke).</summary>
    public static readonly (float X, float Y) ForgeChimney = (-88, 250);

    /// <summary>
    /// An iterator, so it does nothing until it is enumerated, and enumerating it only yields the
    /// functions. Calling a function makes all the pictures of its array at once, which makes each
    /// array one unit of work. A new building must be added to one of these arrays to be produced
    /// here.
    /// </summary>
    internal static IEnumerable<Func<IEnumerable<EnvPicture>>> BuildingJobs()
    {
        yield return () => new[] { Stall() };
        yield return () => new[] { Forge(), Anvil() };
        yield return () => new[] { Warehouse() };
        yield return () => new[] { Board(), Wheel() };
        yield return () => new[] { Shrine(), Station() };
        // The tents share one painter and differ in name, cloth colour, trim colour and emblem
        // number.
        yield return () => new[] { Tent("tent/monk", 0xd9692f, 0xf2c14e, 0), Tent("tent/priest", 0xf2eee2, 0xe0b040, 1), Tent("tent/mage", 0x6a4fb0, 0x8fd3ff, 2) };
        yield return () => new[] { Fountain(), Well() };
    }

    /// <summary>
    /// Builds a closed strip from x0 to x1 whose lower edge is a row of half circles of radius r.
    /// The ends of the arcs lie at y, their middles rise to y + r, and the straight top is at y +
    /// 3r. The width should be a multiple of 2r, or the last arc passes x1.
    /// </summary>
    private static SKPath Scallops(float x0, float x1, float y, float r)
    {
        var p = new SKPath();
        p.MoveTo(x0, y + r);
        // The margin of 0.1 stops a rounding error in x from adding one arc too many. For the
        // stall, 208 / 13 gives 16 arcs.
        for (var x = x0; x < x1 - 0.1f; x += r * 2)
        {
            // The arc starts at the left end of its box and sweeps -180 degrees to the right end,
            // passing through the larger y. With false as the last argument it joins on to the
            // current path, which keeps the hem one outline.
            p.ArcTo(new SKRect(x, y - r, x + r * 2, y + r), 180, -180, false);
        }

        p.LineTo(x1, y + r * 3);
        p.LineTo(x0, y + r * 3);
        p.Close();
        return p;
    }

    /// <summary>
    /// Painted in the order a customer would see it from back to front: rear posts, counter, goods,
    /// front posts and then the awning, which hides the tops of both pairs of posts.
    /// </summary>
    private static EnvPicture Stall() => Pic("bld/stall", -100, -10, 100, 175, cv =>
    {
        var r = new EnvRandom("stall");
        cv.ShadowEllipse(0, 5, 100, 14, 0.45f);
        // Back posts, counter, front posts.
        foreach (var x in new[] { -80f, 80f })
        {
            // The rear posts start at y = 40 because the counter, which reaches 50, covers their
            // lower ends.
            cv.Part(Shapes.Rect(x - 4, 40, 8, 100), DarkWood, 2.5f, 1);
        }

        var counter = Shapes.Rect(-84, 0, 168, 50);
        Planks(cv, -84, 0, 168, 50, Wood, true, 12);
        cv.Part(Shapes.RoundRect(-90, 46, 180, 10, 3), PaleWood, 3, 1.5f);
        // Goods: apples, bread, potion bottles, a scale.
        for (var i = 0; i < 7; i++)
        {
            // Odd apples shift 2 to the right and sit 4 higher, which makes the row look piled.
            // For i = 3, x is -72 + 22.5 + 2 = -47.5 and y is 66. The fruits 0, 3 and 6 are green.
            var ax = -72 + i * 7.5f + (i % 2) * 2;
            cv.Part(Shapes.Circle(ax, 62 + (i % 2) * 4, 5), Tones.Hex(i % 3 == 0 ? 0x9acd32u : 0xd9352bu), 1.5f, 1, outlineWidth: 1.4f);
        }

        cv.Part(Shapes.Ellipse(-8, 62, 14, 7), Tones.Hex(0xd9a05b), 3, 1.5f);
        cv.Line(-16, 61, -12, 65, Tones.Hex(0xd9a05b).Shadow, 1.2f);
        cv.Line(-6, 61, -2, 65, Tones.Hex(0xd9a05b).Shadow, 1.2f);
        foreach (var (bx, col) in new[] { (24f, 0x4fb3e8u), (36f, 0xe84f8cu), (48f, 0x6fe07au), (60f, 0xb98cf0u) })
        {
            // The body ends at 69 and the neck starts at 68. The overlap lets the union form one
            // shape, so no outline crosses the bottle between them.
            var bottle = Shapes.Union(Shapes.RoundRect(bx - 5, 56, 10, 13, 4), Shapes.Rect(bx - 2, 68, 4, 6));
            cv.Part(bottle, Tones.Hex(col, 0.2f, 0.15f), 2, 1.5f, outlineWidth: 1.4f);
            cv.Dot(bx - 2, 63, 1.5f, ArtColor.WithAlpha(SKColors.White, 0.8f));
            // The stopper starts at 73, just below the neck's end at 74, so no gap shows.
            cv.Part(Shapes.Rect(bx - 2.5f, 73, 5, 3), DarkWood, 0.5f, 0.5f, outlineWidth: 1);
        }

        foreach (var x in new[] { -92f, 92f })
        {
            cv.Part(Shapes.Rect(x - 4, 0, 8, 140), Wood, 2.5f, 1);
        }

        // Striped awning with a scalloped hem.
        var awn = Shapes.Poly(-104, 120, 104, 120, 92, 160, -92, 160);
        cv.Fill(awn, ArtColor.Rgb(0xf3ead8));
        cv.Clipped(awn, () =>
        {
            // A stripe is 13 wide in a step of 26, so red and cream are equally wide. The stripes
            // hardly lean while the awning narrows by 12 on each side, so the clip is needed to
            // cut the outer ones at the slanted edge.
            for (var x = -104f; x < 104; x += 26)
            {
                cv.Fill(Shapes.Poly(x, 120, x + 13, 120, x + 12, 160, x - 1, 160), ArtColor.Rgb(0xd2473a));
            }
        });
        // With r = 6.5 one arc is 13 wide, the same as a stripe, so hem and stripes line up. The
        // strip reaches up to 131.5 and overlaps the awning, which starts at 120.
        var hem = Scallops(-104, 104, 112, 6.5f);
        cv.Fill(hem, ArtColor.Rgb(0xd2473a));
        // Shading and outline use the union of awning and hem, so both read as one cloth without a
        // line where they meet.
        cv.Bands(Shapes.Union(awn, hem), Tones.Hex(0xe8d9c0), 8, 2);
        cv.Stroke(Shapes.Union(awn, hem), ArtColor.InkBase);
        cv.Part(Shapes.RoundRect(-96, 158, 192, 8, 3), DarkWood, 2, 1);
        // A hanging sign with a coin.
        cv.Line(-50, 112, -50, 100, Iron.Ink, 1.5f);
        cv.Line(-30, 112, -30, 100, Iron.Ink, 1.5f);
        // The board reaches up to 102 and is drawn after its two hangers, which end at 100, so
        // their lower ends disappear behind it.
        cv.Part(Shapes.RoundRect(-56, 84, 32, 18, 3), PaleWood, 2, 1);
        cv.Part(Shapes.Circle(-40, 93, 6), Gold, 1.5f, 1, outlineWidth: 1.5f);
        cv.Line(-40, 89.5f, -40, 96.5f, Gold.Shadow, 1.2f);
        _ = r;
    });

    /// <summary>
    /// The closed smithy stands on the left and the open shed on the right. The chimney comes after
    /// the slate roof, as it has to stand in front of it.
    /// </summary>
    private static EnvPicture Forge() => Pic("bld/forge", -140, -10, 140, 270, cv =>
    {
        cv.ShadowEllipse(0, 6, 140, 16, 0.5f);
        // Stone smithy on the left with the big chimney, open shed on the right.
        var wall = Shapes.Rect(-128, 0, 150, 120);
        cv.Fill(wall, Stone.Base);
        cv.Clipped(wall, () =>
        {
            // A tone is drawn for each stone in loop order, so changing the stone size or the wall
            // size also changes the tones of the stones that follow.
            var rr = new EnvRandom("forge stones");
            for (var y = 0f; y < 120; y += 16)
            {
                // Odd rows move left by half a stone. At y = 16 the offset is 12 and the row
                // starts at -140, outside the wall; the clip trims that stone and those that pass
                // the right or upper edge.
                var off = ((int)(y / 16) % 2) * 12;
                for (var x = -128f - off; x < 22; x += 24)
                {
                    var st = Shapes.RoundRect(x + 1, y + 1, 22, 14, 4);
                    cv.Fill(st, ArtColor.Lighten(Stone.Base, rr.Range(-0.06f, 0.05f)));
                    cv.Stroke(st, Stone.Shadow, 1.2f);
                }
            }
        });
        // The shading lies over the finished stones so that the wall reads as one mass, and the
        // outline follows so that the bands do not dull it.
        cv.Bands(wall, Stone, 12, 3);
        cv.Stroke(wall, Stone.Ink);
        // Furnace mouth glowing.
        var mouth = Shapes.Union(Shapes.Rect(-92, 14, 56, 40), Shapes.Circle(-64, 54, 28));
        cv.Part(mouth, DarkStone, 3, 1);
        // The same arch as the mouth but 8 narrower on each side, which leaves a dark stone frame
        // around the fire.
        var fire = Shapes.Union(Shapes.Rect(-84, 18, 40, 30), Shapes.Circle(-64, 48, 20));
        // With null positions the three colours are spread evenly, at 0, 20 and 40 from the
        // centre. Clamp keeps the last colour beyond that, which matters at the top of the arch,
        // 42 away. The shader is needed for this one fill and is disposed right after.
        using (var g = SKShader.CreateRadialGradient(new SKPoint(-64, 26), 40, new[] { ArtColor.Rgb(0xfff2a0), ArtColor.Rgb(0xff9a2e), ArtColor.Rgb(0xb8321c) }, null, SKShaderTileMode.Clamp))
        {
            cv.Fill(fire, g);
        }

        cv.Glow(Shapes.Circle(-64, 34, 26), ArtColor.WithAlpha(ArtColor.Rgb(0xffb040), 0.5f), 22, additive: true);
        for (var i = 0; i < 5; i++)
        {
            // The flames run from -84 to -44, exactly the width of the fire, and their tips
            // alternate between 30 and 38.
            var fx = -80 + i * 8;
            cv.Fill(Shapes.Smooth(fx - 4, 18, fx, 30 + (i % 2) * 8, fx + 4, 18), ArtColor.Rgb(0xfff6c8));
        }

        // Outlined last because the glow and the flames have been painted over the edge.
        cv.Stroke(fire, ArtColor.InkBase, 1.5f);
        // Slate roof over the smithy.
        var roof = Shapes.Poly(-138, 112, 30, 112, 14, 170, -122, 170);
        var slate = Tones.Hex(0x56607a);
        cv.Fill(roof, slate.Base);
        cv.Clipped(roof, () =>
        {
            for (var y = 120f; y < 170; y += 11)
            {
                cv.Line(-140, y, 32, y, slate.Shadow, 1.4f);
                // Shifts every other course by half a slate. 120 % 22 is 10, so that course starts
                // at -138; 131 % 22 is 21, so the next starts at -129. The test relies on the
                // start of 120 and the step of 11, so change them together.
                for (var x = -138f + (y % 22 < 11 ? 0 : 9); x < 30; x += 18)
                {
                    cv.Line(x, y, x, y - 11, slate.Shadow, 1.1f);
                }
            }
        });
        cv.Bands(roof, slate, 10, 3);
        cv.Stroke(roof, slate.Ink);
        // Chimney, tall and sooty.
        var chim = Shapes.Rect(-106, 150, 36, 96);
        cv.Part(chim, Tones.Hex(0x8e5a46), 9, 3);
        cv.Clipped(chim, () =>
        {
            for (var y = 158f; y < 246; y += 12)
            {
                cv.Line(-106, y, -70, y, Tones.Hex(0x8e5a46).Shadow, 1.2f);
            }
        });
        cv.Stroke(chim, ArtColor.InkBase);
        // The cap spans -112 to -64 and ends at 250, so its top middle is (-88, 250), the value of
        // ForgeChimney. If the chimney moves, that field has to move with it or the smoke will
        // start beside it.
        cv.Part(Shapes.Rect(-112, 240, 48, 10), DarkStone, 3, 1);
        // Open shed: posts and a plank roof, a tool rack and a quench tub.
        foreach (var x in new[] { 30f, 124f })
        {
            cv.Part(Shapes.Rect(x - 5, 0, 10, 116), Wood, 3, 1);
        }

        var shed = Shapes.Poly(14, 106, 138, 106, 128, 140, 24, 140);
        Planks(cv, 14, 106, 124, 34, Wood, true, 10);
        cv.Stroke(shed, Wood.Ink);
        // This beam is drawn after the planks and hides their lower edge, which starts at 106.
        cv.Part(Shapes.RoundRect(10, 100, 132, 9, 3), DarkWood, 2, 1);
        // Tool rack: tongs and hammers hanging.
        cv.Part(Shapes.Rect(44, 64, 70, 6), DarkWood, 1.5f, 1);
        for (var i = 0; i < 4; i++)
        {
            var tx = 52 + i * 17;
            // The handles start at the rail's lower edge, and the heads drawn next cover their
            // lower ends, so the tools seem to hang upside down from the rail.
            cv.Line(tx, 64, tx, 40, Iron.Base, 2.5f);
            cv.Part(Shapes.Rect(tx - 6, 34, 12, 8), Iron, 2, 1, outlineWidth: 1.5f);
        }

        // A sign with a hammer above the shed.
        cv.Part(Shapes.RoundRect(54, 142, 52, 24, 4), PaleWood, 3, 1.5f);
        cv.Line(66, 148, 90, 160, DarkWood.Base, 3);
        // The head goes on after the handle to cover the handle's upper end.
        cv.Part(Shapes.Rect(84, 154, 14, 9), Iron, 1.5f, 1, outlineWidth: 1.4f);
    });

    /// <summary>
    /// The wooden block is painted before the iron, so the anvil's outline stays whole where they
    /// come close.
    /// </summary>
    private static EnvPicture Anvil() => Pic("prop/anvil", -34, -8, 34, 44, cv =>
    {
        cv.ShadowEllipse(0, 3, 28, 6);
        cv.Part(Shapes.Poly(-14, 0, 14, 0, 10, 14, -10, 14), DarkWood, 3, 1);
        // The outline starts at the left tip, follows the flat top to the right tip and comes back
        // underneath through a narrow waist between x = -8 and 8.
        var body = Shapes.Smooth(-30, 30, -28, 36, 0, 38, 24, 38, 30, 34, 20, 28, 10, 26, 8, 16, -8, 16, -10, 26, -20, 27);
        cv.Part(body, Iron, 6, 2.5f);
        cv.Line(-18, 36, 18, 36, ArtColor.WithAlpha(SKColors.White, 0.5f), 1.2f);
    });

    /// <summary>
    /// The wall spans -130 to 130 and the roof overhangs it by 20 on each side. The roof is painted
    /// after the wall and doors because it covers the wall's top.
    /// </summary>
    private static EnvPicture Warehouse() => Pic("bld/warehouse", -150, -10, 150, 265, cv =>
    {
        cv.ShadowEllipse(0, 6, 150, 16, 0.5f);
        var red = Tones.Hex(0xa8493a);
        Planks(cv, -130, 0, 260, 150, red, true, 13);
        // Trim, big double doors with braces, a loft door.
        foreach (var x in new[] { -130f, 124f })
        {
            cv.Part(Shapes.Rect(x, 0, 6, 150), Tones.Hex(0xeadfc8), 1.5f, 1, outlineWidth: 1.5f);
        }

        var doors = Shapes.Rect(-52, 0, 104, 104);
        cv.Part(doors, Tones.Hex(0x7a3b2e), 5, 2);
        foreach (var side in new[] { -1f, 1f })
        {
            // The side value only selects the left edge of the door leaf. Both leaves then use the
            // same offsets, so the two braces rise to the right and are not mirrored.
            var x0 = side < 0 ? -52f : 0f;
            cv.Stroke(Shapes.Rect(x0 + 4, 4, 44, 96), Tones.Hex(0xeadfc8).Base, 3);
            cv.Line(x0 + 6, 6, x0 + 46, 98, Tones.Hex(0xeadfc8).Base, 3);
        }

        cv.Line(0, 0, 0, 104, ArtColor.InkBase, 2);
        // The outline is repeated here because the pale frames and braces were painted over the
        // doors.
        cv.Stroke(doors, ArtColor.InkBase);
        // The loft door reaches up to 150 while the eaves start at 142, so the roof drawn later
        // hides its top.
        var loft = Shapes.Rect(-22, 116, 44, 34);
        cv.Part(loft, Tones.Hex(0x7a3b2e), 3, 1.5f);
        cv.Stroke(Shapes.Rect(-18, 120, 36, 26), Tones.Hex(0xeadfc8).Base, 2.5f);
        // Barn roof with a ridge beam and a pulley.
        var roof = Shapes.Poly(-150, 142, 150, 142, 118, 205, 0, 236, -118, 205);
        var brown = Tones.Hex(0x6b4a3a);
        cv.Fill(roof, brown.Base);
        cv.Clipped(roof, () =>
        {
            for (var y = 150f; y < 236; y += 12)
            {
                // The lines span the full roof width at any height and depend on the clip to end
                // at the sloping edges.
                cv.Line(-150, y, 150, y, brown.Shadow, 1.5f);
            }
        });
        cv.Bands(roof, brown, 12, 4);
        cv.Stroke(roof, brown.Ink);
        cv.Part(Shapes.Rect(-6, 200, 12, 44), DarkWood, 2, 1);
        cv.Part(Shapes.Rect(-8, 236, 40, 8), DarkWood, 2, 1);
        cv.Line(26, 236, 26, 200, ArtColor.Rgb(0xd8c49a), 1.5f);
        // The pulley wheel is drawn after the rope and covers its upper end at 236.
        cv.Part(Shapes.Circle(26, 240, 5), Iron, 1.2f, 1, outlineWidth: 1.4f);
        // A lamp beside the door.
        cv.Glow(Shapes.Circle(-68, 92, 12), ArtColor.WithAlpha(ArtColor.Rgb(0xffc860), 0.5f), 10, additive: true);
        cv.Part(Shapes.Poly(-74, 84, -62, 84, -64, 100, -72, 100), Tones.Hex(0xffd470, 0.15f, 0.1f), 1.5f, 1, outlineWidth: 1.6f);
    });

    /// <summary>
    /// Posts, planks and the little roof come first, then the papers, so that the papers lie on top
    /// of the boards.
    /// </summary>
    private static EnvPicture Board() => Pic("bld/board", -68, -8, 68, 140, cv =>
    {
        cv.ShadowEllipse(0, 3, 60, 8);
        foreach (var x in new[] { -52f, 52f })
        {
            cv.Part(Shapes.Rect(x - 5, 0, 10, 118), DarkWood, 3, 1);
        }

        Planks(cv, -58, 40, 116, 66, PaleWood, false, 11);
        cv.Part(Shapes.Poly(-66, 104, 66, 104, 56, 124, -56, 124), Tones.Hex(0x4f6f8f), 5, 2);
        var r = new EnvRandom("board papers");
        for (var i = 0; i < 6; i++)
        {
            // i % 3 is the column and i / 3, an integer division, the row, with row 0 at the
            // bottom. For i = 4 the lower left corner is at (-16, 78) before a shift of up to 3
            // sideways and 2 up or down.
            var x = -50 + (i % 3) * 34 + r.Range(-3, 3);
            var y = 50 + (i / 3) * 28 + r.Range(-2, 2);
            // The sheet is built around the origin so that it tilts about its own middle, and
            // moving it by 12 and 10 puts its lower left corner at (x, y). Only the sheet tilts;
            // the writing and the pin keep to the untilted position.
            var paper = Shapes.Transformed(Shapes.Rect(-12, -10, 24, 20), x + 12, y + 10, r.Range(-6, 6));
            // Three columns are an odd number, so alternating by i also alternates between the
            // rows and gives a checkered pattern.
            cv.Part(paper, Tones.Hex(i % 2 == 0 ? 0xfaf4e2u : 0xf3e4a8u, 0.04f, 0.1f), 2, 0, outlineWidth: 1.3f);
            for (var l = 0; l < 3; l++)
            {
                cv.Line(x + 4, y + 14 - l * 5, x + 20, y + 14 - l * 5, ArtColor.WithAlpha(ArtColor.Rgb(0x6b5a3a), 0.7f), 1);
            }

            cv.Dot(x + 12, y + 19, 1.8f, ArtColor.Rgb(0xd2473a));
        }

        // A gold cup on top: the board of the best climbers.
        var cup = Shapes.Smooth(-12, 138, -10, 128, -4, 124, 4, 124, 10, 128, 12, 138);
        cv.Part(Shapes.Rect(-6, 118, 12, 6), Gold, 1, 1, outlineWidth: 1.4f);
        // The bowl starts at 124, where its gold foot ends, and is drawn last so that its outline
        // covers the joint.
        cv.Part(cup, Gold, 3, 1.5f, outlineWidth: 1.6f);
    });

    /// <summary>
    /// The stand comes first, then the gold disc, the slices, the lights, the hub and the pointer.
    /// Each layer covers the inner or lower part of the one before.
    /// </summary>
    private static EnvPicture Wheel() => Pic("bld/wheel", -64, -8, 64, 150, cv =>
    {
        cv.ShadowEllipse(0, 3, 52, 8);
        cv.Part(Shapes.RoundRect(-44, 0, 88, 14, 5), DarkWood, 3, 1.5f);
        cv.Part(Shapes.Poly(-30, 12, -8, 88, 8, 88, 30, 12, 18, 12, 0, 70, -18, 12), Wood, 3, 1);
        const float cx = 0, cy = 92, R = 50;
        // The disc is 6 larger than the slices, and this margin is what remains visible as the
        // gold rim.
        cv.Part(Shapes.Circle(cx, cy, R + 6), Gold, 5, 2);
        // One colour per slice, read by index in the loop below, so fewer than ten entries would
        // throw.
        var colours = new uint[] { 0xe74c3c, 0xf5d76e, 0x3aa3e3, 0xf5f0e0, 0x8e5cd6, 0xf5d76e, 0x2ecc71, 0xf5f0e0, 0xe67e22, 0xf5d76e };
        for (var i = 0; i < 10; i++)
        {
            // Ten slices of 36 degrees fill the circle. With y upward the angles run
            // counterclockwise from the right, so slice 2, from 72 to 108 degrees, is the one
            // under the pointer.
            var a0 = i * 36f;
            var seg = new SKPath();
            seg.MoveTo(cx, cy);
            // The arc continues from the centre point, so the path draws one straight side first
            // and Close adds the other.
            seg.ArcTo(new SKRect(cx - R, cy - R, cx + R, cy + R), a0, 36, false);
            seg.Close();
            cv.Fill(seg, ArtColor.Rgb(colours[i]));
            cv.Stroke(seg, ArtColor.WithAlpha(ArtColor.InkBase, 0.7f), 1.2f);
        }

        cv.Bands(Shapes.Circle(cx, cy, R), Tones.Hex(0xffffff, 0, 0.2f), 8, 0);
        for (var i = 0; i < 10; i++)
        {
            // The added 18 degrees puts each light at the middle of its slice, and R + 3 puts it
            // halfway across the gold rim.
            var a = (i * 36 + 18) * MathF.PI / 180;
            cv.Dot(cx + MathF.Cos(a) * (R + 3), cy + MathF.Sin(a) * (R + 3), 2.2f, ArtColor.Rgb(0xfff6c8));
        }

        cv.Part(Shapes.Circle(cx, cy, 9), Gold, 2, 1);
        // The pointer hangs from above with its tip at 136, which is 6 inside the wheel's edge at
        // 142, so it clearly touches one slice.
        cv.Part(Shapes.Poly(-7, cy + R + 12, 7, cy + R + 12, 0, cy + R - 6), Tones.Hex(0xd2473a), 2, 1);
    });

    /// <summary>
    /// Steps, pillars and the objects inside are painted before the roof, and the gold pieces come
    /// after the roof because they sit on it.
    /// </summary>
    private static EnvPicture Shrine() => Pic("bld/shrine", -80, -8, 80, 170, cv =>
    {
        cv.ShadowEllipse(0, 4, 76, 11);
        cv.Part(Shapes.Poly(-64, 0, 64, 0, 58, 18, -58, 18), Stone, 4, 1.5f);
        cv.Part(Shapes.Poly(-52, 18, 52, 18, 48, 28, -48, 28), Stone.Darker(0.04f), 3, 1);
        var red = Tones.Hex(0xc7382f);
        foreach (var x in new[] { -40f, 40f })
        {
            cv.Part(Shapes.Rect(x - 6, 28, 12, 84), red, 4, 1.5f);
        }

        // Inside: an offering table with a scroll, a hanging bell.
        cv.Part(Shapes.Rect(-28, 28, 56, 30), DarkWood, 4, 1.5f);
        cv.Part(Shapes.RoundRect(-20, 58, 40, 10, 4), Tones.Hex(0xf3e7c8), 2, 1);
        cv.Line(0, 112, 0, 94, Iron.Ink, 1.5f);
        var bell = Shapes.Smooth(-9, 80, -8, 90, 0, 96, 8, 90, 9, 80);
        // The bell is drawn after its cord and hides the cord's end, which runs 2 below the bell's
        // top.
        cv.Part(bell, Gold, 3, 1.5f, outlineWidth: 1.6f);
        cv.Line(0, 80, 0, 74, Tones.Hex(0xc7382f).Base, 2);
        // Curved roof with golden ridge ends.
        var roof = Shapes.Spline(true, 1, new float[] { -76, 112, -60, 118, 0, 122, 60, 118, 76, 112, 62, 136, 0, 150, -62, 136 });
        var teal = Tones.Hex(0x2f6f6a);
        cv.Part(roof, teal, 9, 3);
        cv.Clipped(roof, () =>
        {
            for (var x = -70f; x < 72; x += 12)
            {
                // Scaling x by 0.85 at the top draws the tile lines together toward the ridge: the
                // line from -70 ends at -59.5.
                cv.Line(x, 110, x * 0.85f, 150, teal.Shadow, 1.4f);
            }
        });
        // Outlined again, since the clipped lines run up to the edge and over the outline drawn
        // with the roof.
        cv.Stroke(roof, teal.Ink);
        cv.Part(Shapes.RoundRect(-44, 146, 88, 8, 4), Gold, 2, 1);
        foreach (var s in new[] { -1f, 1f })
        {
            cv.Part(Shapes.Circle(s * 74, 116, 5), Gold, 1.5f, 1, outlineWidth: 1.5f);
        }

        // The ball's bottom is at 154, exactly the top of the gold ridge bar, so it rests on it.
        cv.Part(Shapes.Circle(0, 160, 6), Gold, 1.5f, 1, outlineWidth: 1.5f);
    });

    /// <summary>
    /// The altar is painted first, and the lit parts are added over it: runes, crystal and the fire
    /// bowls at both sides.
    /// </summary>
    private static EnvPicture Station() => Pic("bld/station", -78, -8, 78, 175, cv =>
    {
        cv.ShadowEllipse(0, 4, 72, 11);
        var altar = Shapes.Poly(-58, 0, 58, 0, 50, 16, 40, 22, 40, 52, 50, 60, -50, 60, -40, 52, -40, 22, -50, 16);
        var rune = Tones.Hex(0x5a5f78);
        cv.Part(altar, rune, 8, 3);
        foreach (var x in new[] { -24f, 0f, 24f })
        {
            // Each rune gets its soft light first and its thin bright line after, so the sign
            // stays readable.
            cv.Glow(Shapes.Circle(x, 38, 5), ArtColor.WithAlpha(ArtColor.Rgb(0x7fe8ff), 0.6f), 6, additive: true);
            cv.Stroke(Shapes.Polyline(x - 4, 33, x, 43, x + 4, 33), ArtColor.Rgb(0xaff4ff), 1.4f);
        }

        // The slab hides the altar's top edge at 60. Its own top is at 66 and the crystal starts
        // at 78, and that gap makes the crystal seem to float.
        cv.Part(Shapes.RoundRect(-54, 56, 108, 10, 3), rune.Darker(0.05f), 3, 1);
        // The floating crystal with its glow and a ring of light.
        cv.Glow(Shapes.Circle(0, 112, 34), ArtColor.WithAlpha(ArtColor.Rgb(0xb070ff), 0.45f), 26, additive: true);
        // The ring is drawn before the crystal, which covers its middle part, so only the ends
        // show at both sides.
        cv.Stroke(Shapes.Ellipse(0, 96, 36, 8), ArtColor.WithAlpha(ArtColor.Rgb(0x9ff4ff), 0.7f), 2);
        var crystal = Shapes.Poly(0, 150, 16, 118, 0, 78, -16, 118);
        cv.Part(crystal, Tones.Hex(0x9a63ff, 0.2f, 0.18f), 8, 3);
        cv.Line(0, 150, 0, 78, ArtColor.WithAlpha(SKColors.White, 0.5f), 1.2f);
        cv.Dot(-5, 128, 2.4f, ArtColor.WithAlpha(SKColors.White, 0.9f));
        // Braziers at both sides.
        foreach (var s in new[] { -1f, 1f })
        {
            // The bowls are 10 wide on each side of ±64, so they end at 74, within the picture's
            // edge at 78.
            var bx = s * 64;
            cv.Part(Shapes.Rect(bx - 3, 0, 6, 40), Iron, 1.5f, 1);
            cv.Part(Shapes.Poly(bx - 10, 40, bx + 10, 40, bx + 7, 50, bx - 7, 50), Iron, 2, 1);
            cv.Glow(Shapes.Circle(bx, 56, 10), ArtColor.WithAlpha(ArtColor.Rgb(0x8fe0ff), 0.6f), 10, additive: true);
            cv.Fill(Shapes.Smooth(bx - 6, 50, bx, 64, bx + 6, 50), ArtColor.Rgb(0xbff4ff));
        }
    });

    /// <summary>A trainer's tent: striped canvas, an open flap, a pennant and an emblem (0 fist, 1 sun, 2 moon).</summary>
    private static EnvPicture Tent(string name, uint cloth, uint trim, int emblem) => Pic(name, -100, -10, 100, 200, cv =>
    {
        // Only the cloth, the trim and the emblem vary between tents; the geometry is fixed, so
        // the emblem positions can be plain numbers.
        cv.ShadowEllipse(0, 5, 98, 14, 0.45f);
        var c = Tones.Hex(cloth, 0.1f, 0.16f);
        var t = Tones.Hex(trim);
        var body = Shapes.Spline(true, 0.8f, new float[] { -90, 0, -80, 60, -40, 120, 0, 150, 40, 120, 80, 60, 90, 0 });
        cv.Fill(body, c.Base);
        cv.Clipped(body, () =>
        {
            for (var x = -90f; x < 90; x += 30)
            {
                // The stripes converge toward the top because the upper x is a tenth of the lower
                // one: the stripe at x = 60 spans 60 to 74 on the ground and 6 to 13 at the peak.
                // They are translucent, so the cloth colour shows through.
                cv.Fill(Shapes.Poly(x, 0, x + 14, 0, 7 + x * 0.1f, 150, x * 0.1f, 150), ArtColor.WithAlpha(c.Shadow, 0.35f));
            }
        });
        cv.Bands(body, c, 18, 5);
        cv.Stroke(body, c.Ink);
        // The open door flap and the dark inside.
        var door = Shapes.Poly(-26, 0, 26, 0, 10, 78, -10, 78);
        cv.Fill(door, ArtColor.Rgb(0x2a2030));
        // The flap shares the door's left edge and folds outward from it, in the light tone of the
        // cloth to set it off from the dark opening.
        cv.Fill(Shapes.Poly(-26, 0, -40, 0, -8, 80, -10, 78), c.Light);
        cv.Stroke(door, ArtColor.InkBase, 1.8f);
        // Trim along the hem.
        var hem = Shapes.Rect(-92, 0, 184, 9);
        // The band is wider than the tent, so the clip cuts its ends to the shape of the cloth.
        // Coming after the door, it also crosses the foot of the opening.
        cv.Clipped(body, () => cv.Part(hem, t, 2, 1, outlineWidth: 1.5f));
        // Pole and pennant.
        cv.Part(Shapes.Rect(-3, 146, 6, 40), DarkWood, 1.5f, 1);
        // The pennant starts at x = 3, the right edge of the pole.
        cv.Part(Shapes.Poly(3, 184, 40, 176, 3, 166), t, 3, 1.5f, outlineWidth: 1.6f);
        // Emblem on a round banner.
        cv.Part(Shapes.Circle(0, 104, 17), t, 4, 2);
        var ink = ArtColor.Rgb(0x3a2a40);
        // 0 and 1 have their own drawings, and any other number gets the moon, so an unknown
        // emblem does not fail.
        switch (emblem)
        {
            case 0:
                cv.Part(Shapes.RoundRect(-8, 96, 16, 14, 4), Tones.Hex(0xf6d0a8), 2, 1, outlineWidth: 1.5f);
                for (var k = 0; k < 3; k++)
                {
                    // Three short lines at x = -5.5, -0.5 and 4.5 divide the top of the fist into
                    // four fingers.
                    cv.Line(-8 + k * 5 + 2.5f, 110, -8 + k * 5 + 2.5f, 104, ink, 1);
                }

                break;
            case 1:
                cv.Part(Shapes.Circle(0, 104, 7), Tones.Hex(0xffb43a), 2, 1, outlineWidth: 1.5f);
                for (var k = 0; k < 8; k++)
                {
                    var a = k * MathF.PI / 4;
                    // Eight rays, 45 degrees apart, run from 9 to 13 from the centre, which leaves
                    // a gap around the disc of radius 7 and stays inside the banner.
                    cv.Line(MathF.Cos(a) * 9, 104 + MathF.Sin(a) * 9, MathF.Cos(a) * 13, 104 + MathF.Sin(a) * 13, ArtColor.Rgb(0xd98a20), 2);
                }

                break;
            default:
                // Cutting away a circle moved right and up leaves a crescent that opens to the
                // upper right.
                var moon = Shapes.Minus(Shapes.Circle(0, 104, 10), Shapes.Circle(5, 108, 9));
                cv.Part(moon, Tones.Hex(0xfff0a0), 2, 1, outlineWidth: 1.5f);
                cv.Dot(8, 96, 1.8f, ArtColor.Rgb(0xfff6c8));
                break;
        }
    });

    /// <summary>
    /// Works from the basin inward and upward: wall, rim, water, column, bowl and then the jets,
    /// which must come last because they fall in front of the stone.
    /// </summary>
    private static EnvPicture Fountain() => Pic("bld/fountain", -90, -10, 90, 150, cv =>
    {
        cv.ShadowEllipse(0, 6, 90, 16, 0.45f);
        // Round basin seen from the front: rim, water inside, column, a bowl and falling water.
        var outer = Shapes.Ellipse(0, 30, 84, 28);
        // A rectangle joined with a flat ellipse gives the wall straight sides and a rounded front
        // edge at the bottom.
        var wallFront = Shapes.Union(Shapes.Rect(-84, 8, 168, 22), Shapes.Ellipse(0, 8, 84, 20));
        cv.Part(wallFront, Stone, 8, 2);
        cv.Part(outer, Stone.Darker(0.02f), 4, 2);
        var water = Shapes.Ellipse(0, 32, 72, 21);
        cv.Fill(water, ArtColor.Rgb(0x4fb0d8));
        cv.Clipped(water, () =>
        {
            cv.Fill(Shapes.Ellipse(-10, 40, 60, 12), ArtColor.Rgb(0x6ccbe8));
            for (var i = 0; i < 3; i++)
            {
                // The rings grow from 18 by 5 to 46 by 13, flat like the water's surface, so they
                // read as ripples seen at a slant.
                cv.Stroke(Shapes.Ellipse(0, 30, 18 + i * 14, 5 + i * 4), ArtColor.WithAlpha(SKColors.White, 0.45f), 1.3f);
            }
        });
        cv.Stroke(water, Stone.Ink, 1.5f);
        // The column is drawn after the water, so it seems to stand in the pool.
        cv.Part(Shapes.Rect(-8, 30, 16, 58), Stone, 4, 1.5f);
        var bowl = Shapes.Union(Shapes.Ellipse(0, 92, 32, 10), Shapes.Poly(-32, 92, 32, 92, 12, 80, -12, 80));
        cv.Part(bowl, Stone, 5, 2);
        cv.Fill(Shapes.Ellipse(0, 94, 26, 6), ArtColor.Rgb(0x6ccbe8));
        cv.Part(Shapes.Rect(-4, 94, 8, 22), Stone, 2, 1);
        // Water jets and falls.
        foreach (var s in new[] { -1f, 1f })
        {
            // s mirrors each path. The first stroke leaves the top and ends at x = 34, just past
            // the bowl's rim at 32; the second falls from there to x = 48, inside the pool.
            cv.Stroke(Shapes.Curve(0, 118, s * 16, 124, s * 28, 104, s * 34, 88), ArtColor.WithAlpha(ArtColor.Rgb(0xd8f6ff), 0.9f), 3.5f);
            cv.Stroke(Shapes.Curve(s * 30, 90, s * 42, 70, s * 48, 40), ArtColor.WithAlpha(ArtColor.Rgb(0xd8f6ff), 0.75f), 3);
        }

        // The dot covers the place where the left and right jets meet.
        cv.Dot(0, 120, 4, ArtColor.WithAlpha(ArtColor.Rgb(0xe8faff), 0.95f));
    });

    /// <summary>
    /// The stone ring is painted first, then its opening, the posts, the bucket and the roof, which
    /// hides the upper ends of the posts.
    /// </summary>
    private static EnvPicture Well() => Pic("prop/well", -50, -8, 50, 130, cv =>
    {
        cv.ShadowEllipse(0, 4, 46, 10);
        var ring = Shapes.Union(Shapes.Rect(-34, 6, 68, 30), Shapes.Ellipse(0, 6, 34, 9));
        cv.Part(ring, Stone, 7, 2);
        // The joint lines are drawn longer than the wall, and the clip ends them at the ring's
        // curved foot.
        cv.Clipped(ring, () =>
        {
            for (var x = -34f; x < 34; x += 14)
            {
                cv.Line(x, 0, x, 36, Stone.Shadow, 1.2f);
            }

            cv.Line(-34, 22, 34, 22, Stone.Shadow, 1.2f);
        });
        cv.Part(Shapes.Ellipse(0, 36, 34, 9), Stone.Darker(0.03f), 2, 1);
        // The dark opening is smaller than the rim ellipse before it, and the part of the rim left
        // around it shows the thickness of the wall.
        cv.Fill(Shapes.Ellipse(0, 37, 27, 6), ArtColor.Rgb(0x1f2a3a));
        foreach (var x in new[] { -30f, 30f })
        {
            cv.Part(Shapes.Rect(x - 3.5f, 30, 7, 66), Wood, 2, 1);
        }

        cv.Part(Shapes.Rect(-30, 76, 60, 5), DarkWood, 1.5f, 1);
        cv.Line(0, 76, 0, 58, ArtColor.Rgb(0xd8c49a), 1.2f);
        // The bucket hangs from the rope's end at 58. Its bottom at 48 stays above the opening,
        // which reaches 43, so it is seen in full.
        cv.Part(Shapes.Poly(-7, 48, 7, 48, 8, 58, -8, 58), Wood, 2, 1, outlineWidth: 1.4f);
        var roof = Shapes.Poly(-46, 92, 46, 92, 0, 122);
        cv.Part(roof, Tones.Hex(0xb0503a), 8, 3);
    });
}
