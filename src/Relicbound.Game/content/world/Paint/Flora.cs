/*
 * Paints trees, undergrowth, ruins and small lights, and offers them as jobs. For each palette
 * suffix Jobs looks up a colour set through Colours and yields delegates for the plants, then two
 * more for pieces that have a single version. Each delegate calls private painters that draw back
 * to front on their own canvas: shadow, trunk or body, foliage, then details. Painters with
 * irregular shapes seed a generator, usually from the picture name; as the suffix is part of that
 * name, the same tree gets other random shapes in each palette. Passing one generator through
 * several calls makes their order part of the result.
 */
using Relicbound.Game.content.art;
using SkiaSharp;
using static Relicbound.Game.content.world.PaintKit;

namespace Relicbound.Game.content.world;

/// <summary>
/// The forest's trees and undergrowth in three palettes: the green forest of warm light, the autumn
/// wood, and the dark mystical woods of the hidden maps (teal and violet with glowing fungi).
/// </summary>
public static class Flora
{
    /// <summary>Palette suffixes: "" green, "_a" autumn, "_n" night.</summary>
    public static readonly string[] Palettes = { "", "_a", "_n" };

    /// <summary>
    /// Gives the colour set for a suffix; one that is not listed gets the green set. Birch, Fir,
    /// Stump and Log also choose colours of their own by suffix, so a new palette has to be
    /// considered there too.
    /// </summary>
    private static (uint Leaf, uint Leaf2, uint Bark, uint Fern, uint Rock, uint Moss) Colours(string pal) => pal switch
    {
        "_a" => (0xe0892e, 0xc9502e, 0x7b5535, 0xb8742e, 0x9d958a, 0xa8a040),
        "_n" => (0x2f7a7a, 0x4a4a9a, 0x4a4058, 0x2f8a78, 0x5d6478, 0x3fb394),
        _ => (0x5fa33e, 0x4f9438, 0x7b5535, 0x4f9a3a, 0xa09c92, 0x7fae4e),
    };

    /// <summary>
    /// A lazy iterator of 14 jobs: four for each of the three palettes and two shared ones.
    /// Painting starts when a delegate is invoked, not while the jobs are listed.
    /// </summary>
    public static IEnumerable<Func<IEnumerable<EnvPicture>>> Jobs()
    {
        foreach (var pal in Palettes)
        {
            // c and p are declared inside the loop body, so each delegate captures the values of
            // its own pass.
            var c = Colours(pal);
            var p = pal;
            yield return () => new[] { Oak("ftree/oak" + p, c.Leaf, c.Bark, 1f, p), Oak("ftree/oak2" + p, c.Leaf2, c.Bark, 0.85f, p), Birch("ftree/birch" + p, c.Leaf, p) };
            // The needle green is chosen here because the colour set has no entry for it.
            yield return () => new[] { Fir("ftree/fir" + p, p == "_n" ? 0x25605au : p == "_a" ? 0x4f7a3au : 0x3a7a45u, p), Ancient("ftree/ancient" + p, c.Leaf, c.Bark, p) };
            yield return () => new[] { Fern("flora/fern" + p, c.Fern), Bush("flora/bush" + p, c.Leaf2, p), Stump("flora/stump" + p, p), Log("flora/log" + p, p) };
            // The second rock is the same painter at 0.6 of the size, but its own name seeds
            // another moss edge. Mushrooms glow in the night palette alone.
            yield return () => new[] { MossRock("flora/rock" + p, c.Rock, c.Moss, 1f), MossRock("flora/rock2" + p, c.Rock, c.Moss, 0.6f), Grass("flora/grass" + p, c.Fern), Mushrooms("flora/shrooms" + p, p == "_n") };
        }

        yield return () => new[] { Flowers(), Reeds(), Lily(), Bridge(), SteppingStones(), Roots() };
        yield return () => new[] { Menhir(), RuinArch(), RuinPillar(), Altar(), Firefly(), Wisp(), ForestPortal() };
    }

    private static bool Night(string pal) => pal == "_n";

    /// <summary>
    /// s scales positions and sizes of the tree, so 0.85 makes a smaller oak on a smaller canvas.
    /// Fruit and glint sizes are not scaled.
    /// </summary>
    private static EnvPicture Oak(string name, uint leaf, uint bark, float s, string pal) => Pic(name, -100 * s, -10, 100 * s, 250 * s, cv =>
    {
        var r = new EnvRandom(name);
        var t = Tones.Hex(leaf);
        cv.ShadowEllipse(0, 4, 60 * s, 15 * s, 0.5f);
        var b = Tones.Hex(bark);
        Trunk(cv, 0, 0, 24 * s, 120 * s, b, 6 * s);
        // The branch is one curve stroked twice, 9 * s in ink under 5 * s in bark, which leaves an
        // outline of 2 * s on each side. It comes before the foliage so that the leaves cover its
        // outer end.
        cv.Stroke(Shapes.Curve(4 * s, 90 * s, 30 * s, 110 * s, 48 * s, 120 * s), b.Ink, 9 * s);
        cv.Stroke(Shapes.Curve(4 * s, 90 * s, 30 * s, 110 * s, 48 * s, 120 * s), b.Base, 5 * s);
        // The darker side clumps go first, the main crown over them, and a small clump with a
        // negative darkening last. All four draw from r, so swapping them changes their outlines
        // as well as their overlap.
        Foliage(cv, -42 * s, 140 * s, 50 * s, 42 * s, t.Darker(0.06f), r, 10);
        Foliage(cv, 46 * s, 138 * s, 48 * s, 40 * s, t.Darker(0.05f), r, 10);
        Foliage(cv, -10 * s, 186 * s, 66 * s, 54 * s, t, r, 12);
        Foliage(cv, 26 * s, 168 * s, 40 * s, 34 * s, t.Darker(-0.03f), r, 9);
        if (Night(pal))
        {
            // Seven lights alternate between two colours by even and odd index.
            for (var i = 0; i < 7; i++)
            {
                Glint(cv, r.Range(-70, 70) * s, r.Range(130, 220) * s, 3, ArtColor.Rgb(i % 2 == 0 ? 0x9ff4e0u : 0xd0a0ff));
            }
        }
        else if (pal == "")
        {
            // Red fruit grows on the green palette only; the autumn oak gets neither fruit nor
            // lights.
            for (var i = 0; i < 5; i++)
            {
                cv.Part(Shapes.Circle(r.Range(-60, 60) * s, r.Range(130, 210) * s, 4), Tones.Hex(0xe84a3a), 1, 1, outlineWidth: 1.3f);
            }
        }
    });

    private static EnvPicture Birch(string name, uint leaf, string pal) => Pic(name, -70, -10, 70, 240, cv =>
    {
        var r = new EnvRandom(name);
        cv.ShadowEllipse(0, 4, 34, 10);
        var bark = Tones.Hex(Night(pal) ? 0xb8c0d8u : 0xeee8dc, 0.04f, 0.14f);
        var trunk = Shapes.Poly(-9, 0, 9, 0, 6, 170, -6, 170);
        cv.Part(trunk, bark, 5, 1.5f);
        // A mark may start at x = 2 and be 9 wide, ending at 11, beyond the trunk's half width of
        // 9 at the foot and 6 at the top. The clip trims it to the bark.
        cv.Clipped(trunk, () =>
        {
            for (var i = 0; i < 9; i++)
            {
                var y = r.Range(10, 165);
                cv.Fill(Shapes.RoundRect(r.Range(-9, 2), y, r.Range(5, 9), 2.5f, 1), ArtColor.Rgb(0x3a3530));
            }
        });
        // At night the passed leaf colour is ignored for a fixed blue-green; otherwise it is
        // lightened a little, so a birch looks paler than an oak of the same palette.
        var t = Night(pal) ? Tones.Hex(0x3f8a9a) : Tones.Scenery(ArtColor.Lighten(ArtColor.Rgb(leaf), 0.06f));
        Foliage(cv, -20, 150, 34, 30, t.Darker(0.05f), r, 9);
        Foliage(cv, 22, 160, 32, 30, t.Darker(0.03f), r, 9);
        Foliage(cv, 0, 196, 40, 38, t, r, 10);
    });

    private static EnvPicture Fir(string name, uint green, string pal) => Pic(name, -70, -10, 70, 270, cv =>
    {
        cv.ShadowEllipse(0, 4, 40, 10);
        Trunk(cv, 0, 0, 16, 50, Tones.Hex(0x6b4a30));
        var t = Tones.Hex(green);
        // Five tiers are stacked from the bottom, each 70 tall but only 40 above the last, so each
        // covers the top 30 pixels of the one below. The first starts at y = 34 with half width
        // 64, the fifth at 194 with 20, ending at 264.
        for (var i = 0; i < 5; i++)
        {
            var y0 = 34f + i * 40;
            var w = 64f - i * 11;
            var tier = Shapes.Spline(true, 0.5f, new[] { -w, y0, -w * 0.45f, y0 + 8, 0, y0 + 3, w * 0.45f, y0 + 8, w, y0, w * 0.18f, y0 + 62, 0, y0 + 70, -w * 0.18f, y0 + 62 });
            cv.Part(tier, t, 12, 4);
        }

        if (Night(pal))
        {
            // The generator is needed for the night lights alone; the rest of the fir has no
            // random part.
            var r = new EnvRandom(name);
            for (var i = 0; i < 5; i++)
            {
                Glint(cv, r.Range(-40, 40), r.Range(50, 200), 2.5f, ArtColor.Rgb(0x9ff4e0));
            }
        }
    });

    /// <summary>A huge old tree with a hollow and buttress roots, a landmark of a clearing.</summary>
    private static EnvPicture Ancient(string name, uint leaf, uint bark, string pal) => Pic(name, -200, -14, 200, 450, cv =>
    {
        var r = new EnvRandom(name);
        cv.ShadowEllipse(0, 6, 150, 30, 0.55f);
        var b = Tones.Hex(bark);
        // The outline flares to 110 either side at the ground for the roots, narrows to 46 at y =
        // 120 and widens to 80 at 270, where the foliage painted later hides the flat top.
        var trunk = Shapes.Spline(true, 0.8f, new float[] { -110, 0, -60, 30, -46, 120, -50, 220, -80, 270, 80, 270, 50, 220, 46, 120, 60, 30, 110, 0 });
        cv.Part(trunk, b, 26, 6);
        cv.Clipped(trunk, () =>
        {
            for (var i = 0; i < 6; i++)
            {
                // Grooves run at x = -40 to 40 in steps of 16. The foot is spread by 1.6, so the
                // outermost start at 64 from the middle and follow the flare of the roots; the
                // clip holds them inside the trunk.
                var x = -40 + i * 16;
                cv.Stroke(Shapes.Curve(x * 1.6f, 0, x, 100, x * 1.1f, 260), ArtColor.WithAlpha(b.Shadow, 0.8f), 2);
            }
        });
        var hollow = Shapes.Ellipse(0, 70, 22, 34);
        cv.Part(hollow, Tones.Hex(0x2a2026), 2, 0);
        if (Night(pal))
        {
            // The same ellipse is reused as a light laid over the dark hollow, so it seems lit
            // from inside.
            cv.Glow(hollow, ArtColor.WithAlpha(ArtColor.Rgb(0x7ff0d8), 0.7f), 18, additive: true);
        }

        var t = Tones.Hex(leaf);
        // Back to front as on the oak: two darker side masses, the wide crown, then a smaller
        // lighter mass over it.
        Foliage(cv, -110, 290, 80, 66, t.Darker(0.07f), r, 12);
        Foliage(cv, 110, 292, 80, 64, t.Darker(0.06f), r, 12);
        Foliage(cv, -30, 350, 110, 74, t, r, 14);
        Foliage(cv, 60, 330, 70, 56, t.Darker(-0.02f), r, 11);
        if (Night(pal))
        {
            for (var i = 0; i < 12; i++)
            {
                Glint(cv, r.Range(-160, 160), r.Range(250, 400), 3.5f, ArtColor.Rgb(i % 2 == 0 ? 0x9ff4e0u : 0xd0a0ff));
            }
        }
    });

    private static EnvPicture Fern(string name, uint colour) => Pic(name, -44, -6, 44, 56, cv =>
    {
        var t = Tones.Hex(colour);
        cv.ShadowEllipse(0, 2, 30, 6, 0.35f);
        // Six fronds at fixed angles, without a generator, so a fern has the same shape in every
        // palette and differs in colour only.
        foreach (var a in new[] { 160f, 130f, 100f, 80f, 50f, 20f })
        {
            var rad = a * MathF.PI / 180;
            // Upright fronds are the longest: at 80 degrees the length is 40 - 10 * 0.12 = 38.8,
            // at 160 degrees 40 - 70 * 0.12 = 31.6.
            var len = 40 - MathF.Abs(a - 90) * 0.12f;
            var tip = (X: MathF.Cos(rad) * len, Y: MathF.Sin(rad) * len * 0.9f + 4);
            // A leaf from the root to the tip, with its two middle points pushed 6 pixels to
            // either side at right angles to its direction, which makes it about 12 wide halfway
            // along.
            var frond = Shapes.Spline(true, 0.8f, new[] { 0, 2, tip.X * 0.5f - MathF.Sin(rad) * 6, tip.Y * 0.5f + MathF.Cos(rad) * 6 + 2, tip.X, tip.Y, tip.X * 0.5f + MathF.Sin(rad) * 6, tip.Y * 0.5f - MathF.Cos(rad) * 6 + 2 });
            cv.Part(frond, t, 3, 1.2f, outlineWidth: 1.6f);
            cv.Line(0, 2, tip.X * 0.95f, tip.Y * 0.95f, t.Shadow, 1);
        }
    });

    private static EnvPicture Bush(string name, uint colour, string pal) => Pic(name, -56, -8, 56, 70, cv =>
    {
        var r = new EnvRandom(name);
        var t = Tones.Hex(colour);
        cv.ShadowEllipse(0, 3, 46, 9);
        Foliage(cv, -20, 24, 28, 22, t.Darker(0.05f), r, 8);
        Foliage(cv, 22, 24, 26, 21, t.Darker(0.03f), r, 8);
        Foliage(cv, 0, 36, 32, 27, t, r, 9);
        for (var i = 0; i < 6; i++)
        {
            var x = r.Range(-34, 34);
            var y = r.Range(16, 52);
            // The same random spots carry lights at night and outlined berries otherwise, purple
            // in autumn and blue in the green palette.
            if (Night(pal))
            {
                Glint(cv, x, y, 2.2f, ArtColor.Rgb(0xd0a0ff));
            }
            else
            {
                cv.Part(Shapes.Circle(x, y, 3), Tones.Hex(pal == "_a" ? 0x7a3a8au : 0x3a5ad0u), 1, 0.8f, outlineWidth: 1.2f);
            }
        }
    });

    private static EnvPicture Stump(string name, string pal) => Pic(name, -36, -8, 36, 44, cv =>
    {
        cv.ShadowEllipse(0, 3, 30, 7);
        var b = Tones.Hex(Night(pal) ? 0x4a4058u : 0x7b5535);
        var body = Shapes.Spline(true, 0.8f, new float[] { -30, 0, -20, 8, -18, 28, 18, 28, 20, 8, 30, 0 });
        cv.Part(body, b, 8, 2.5f);
        // The cut face is centred on the body's upper edge at y = 28 with the same half width of
        // 18, so it closes the top of the stump.
        cv.Part(Shapes.Ellipse(0, 28, 18, 6), Tones.Hex(Night(pal) ? 0x8a809au : 0xd8b07a), 2, 1);
        cv.Stroke(Shapes.Ellipse(0, 28, 11, 3.5f), ArtColor.WithAlpha(Tones.Hex(0xd8b07a).Shadow, 0.8f), 1);
        cv.Stroke(Shapes.Ellipse(0, 28, 5, 1.6f), ArtColor.WithAlpha(Tones.Hex(0xd8b07a).Shadow, 0.8f), 1);
        if (Night(pal))
        {
            Glint(cv, 14, 20, 2.5f, ArtColor.Rgb(0x9ff4e0));
        }
        else
        {
            // Cap and stem are joined before painting so that one outline runs round the whole
            // mushroom.
            cv.Part(Shapes.Union(Shapes.Ellipse(22, 12, 6, 4), Shapes.Rect(21, 4, 2, 8)), Tones.Hex(0xe8c060), 1, 1, outlineWidth: 1.2f);
        }
    });

    private static EnvPicture Log(string name, string pal) => Pic(name, -90, -8, 90, 44, cv =>
    {
        cv.ShadowEllipse(0, 3, 86, 8);
        var b = Tones.Hex(Night(pal) ? 0x4a4058u : 0x7b5535);
        // The trunk spans y 2 to 36, and the cut end painted later at x = 72 has a half height of
        // 17 around y = 19, so it covers exactly that height.
        var log = Shapes.RoundRect(-80, 2, 150, 34, 16);
        cv.Part(log, b, 9, 3);
        cv.Clipped(log, () =>
        {
            // Slanted bark lines, clipped so that they stop at the rounded left end and the edges
            // of the log.
            for (var x = -70f; x < 70; x += 22)
            {
                cv.Line(x, 8, x + 14, 30, ArtColor.WithAlpha(b.Shadow, 0.8f), 1.4f);
            }
        });
        cv.Part(Shapes.Ellipse(72, 19, 13, 17), Tones.Hex(Night(pal) ? 0x8a809au : 0xd8b07a), 2, 1);
        cv.Stroke(Shapes.Ellipse(72, 19, 7, 9), ArtColor.WithAlpha(b.Shadow, 0.8f), 1.2f);
        // The moss is centred near the log's upper edge and is not clipped, so it bulges a little
        // above it.
        cv.Fill(Shapes.Lumpy(-30, 34, 22, 6, 6, 0.3f, new EnvRandom(name)), ArtColor.WithAlpha(ArtColor.Rgb(Night(pal) ? 0x3fb394u : 0x6f9a45), 0.95f));
    });

    private static EnvPicture MossRock(string name, uint rock, uint moss, float s) => Pic(name, -50 * s, -8, 50 * s, 60 * s, cv =>
    {
        var r = new EnvRandom(name);
        cv.ShadowEllipse(0, 3, 44 * s, 9 * s);
        var t = Tones.Hex(rock);
        var shape = Shapes.Spline(true, 0.8f, new[] { -44 * s, 0, -40 * s, 26 * s, -16 * s, 46 * s, 16 * s, 44 * s, 40 * s, 24 * s, 44 * s, 0 });
        cv.Part(shape, t, 12 * s, 4 * s);
        cv.Stroke(Shapes.Curve(-10 * s, 40 * s, -2 * s, 24 * s, 14 * s, 12 * s), t.Shadow, 1.5f);
        // Intersecting the lump with the stone keeps the moss on it: the lump is centred at 44 *
        // s, close to the stone's top, so most of its upper half is cut away along the rock's
        // outline.
        var cap = Shapes.Intersect(shape, Shapes.Lumpy(-8 * s, 44 * s, 34 * s, 16 * s, 7, 0.25f, r));
        cv.Part(cap, Tones.Hex(moss), 3, 1.5f, outlineWidth: 1.4f);
    });

    private static EnvPicture Grass(string name, uint colour) => Pic(name, -34, -6, 34, 50, cv =>
    {
        var t = Tones.Hex(colour);
        var r = new EnvRandom(name);
        for (var i = 0; i < 16; i++)
        {
            var x = r.Range(-24, 24);
            var h = r.Range(22, 42);
            var lean = r.Range(-10, 10);
            var blade = Shapes.Poly(x - 2.5f, 0, x + lean, h, x + 2.5f, 0);
            // Every third blade is darker, six of the sixteen, which separates blades that
            // overlap.
            cv.Part(blade, i % 3 == 0 ? t.Darker(0.05f) : t, 1, 0.6f, outlineWidth: 1.2f);
        }
    });

    private static EnvPicture Mushrooms(string name, bool glow) => Pic(name, -34, -6, 34, 46, cv =>
    {
        cv.ShadowEllipse(0, 2, 26, 5, 0.3f);
        var cap = Tones.Hex(glow ? 0x4fd8c8u : 0xd9352b, 0.12f, 0.16f);
        // Each tuple holds the stem's middle, the cap's height and the cap's half width; the spots
        // and the glow are sized from that width.
        foreach (var (x, h, w) in new[] { (-12f, 22f, 13f), (8f, 30f, 16f), (20f, 14f, 9f) })
        {
            cv.Part(Shapes.RoundRect(x - w * 0.25f, 0, w * 0.5f, h, 3), Tones.Hex(0xf2ead8), 1.5f, 1, outlineWidth: 1.4f);
            // Cuts the ellipse to a dome with a flat underside 2 pixels below the top of the stem.
            // For (8, 30, 16) the cap keeps the part from y = 28 to 42.
            var c = Shapes.Intersect(Shapes.Ellipse(x, h, w, w * 0.75f), Shapes.Rect(x - w - 1, h - 2, w * 2 + 2, w));
            if (glow)
            {
                // Painted between stem and cap, so the light falls over the stem but stays behind
                // the cap.
                cv.Glow(Shapes.Circle(x, h + 2, w), ArtColor.WithAlpha(ArtColor.Rgb(0x7ff0e0), 0.55f), w, additive: true);
            }

            cv.Part(c, cap, 3, 1.5f, outlineWidth: 1.6f);
            cv.Dot(x - w * 0.4f, h + w * 0.3f, w * 0.14f, ArtColor.WithAlpha(SKColors.White, 0.9f));
            cv.Dot(x + w * 0.3f, h + w * 0.45f, w * 0.12f, ArtColor.WithAlpha(SKColors.White, 0.9f));
        }
    });

    private static EnvPicture Flowers() => Pic("flora/flowers", -40, -6, 40, 34, cv =>
    {
        var r = new EnvRandom("wild flowers");
        for (var i = 0; i < 10; i++)
        {
            var x = r.Range(-32, 32);
            var h = r.Range(10, 24);
            cv.Line(x, 0, x + r.Range(-3, 3), h, ArtColor.Rgb(0x3f7a2e), 1.4f);
            // The index comes from Pick(4), so the number has to follow the length of the colour
            // list.
            var c = ArtColor.Rgb(new uint[] { 0xffffff, 0xffd24a, 0xff8fb0, 0xb08cff }[r.Pick(4)]);
            // Five petals, 72 degrees apart, sit 2.2 pixels from the centre; the yellow dot
            // painted after them covers the middle.
            for (var k = 0; k < 5; k++)
            {
                var a = k * MathF.Tau / 5;
                cv.Dot(x + MathF.Cos(a) * 2.2f, h + MathF.Sin(a) * 2.2f, 2, c);
            }

            cv.Dot(x, h, 1.3f, ArtColor.Rgb(0xf0a020));
        }
    });

    private static EnvPicture Reeds() => Pic("flora/reeds", -30, -6, 30, 70, cv =>
    {
        var r = new EnvRandom("reeds");
        var t = Tones.Hex(0x6a9a3a);
        for (var i = 0; i < 9; i++)
        {
            var x = r.Range(-20, 20);
            var h = r.Range(36, 60);
            cv.Line(x, 0, x + r.Range(-4, 4), h, t.Shadow, 2);
            // Even indices get a brown head, so five of the nine reeds carry one.
            if (i % 2 == 0)
            {
                cv.Part(Shapes.RoundRect(x - 2.5f, h - 14, 5, 14, 2.5f), Tones.Hex(0x7a4a2a), 1, 0.6f, outlineWidth: 1.3f);
            }
        }
    });

    private static EnvPicture Lily() => Pic("flora/lily", -24, -14, 24, 14, cv =>
    {
        var t = Tones.Hex(0x5aa04a);
        // The wedge removed has its point at the centre and opens to 8 pixels at the right edge,
        // which gives the pad its notch.
        var pad = Shapes.Minus(Shapes.Ellipse(0, 0, 18, 9), Shapes.Poly(0, 0, 18, 4, 18, -4));
        cv.Part(pad, t, 2, 1, outlineWidth: 1.5f);
        cv.Dot(-6, 3, 3.5f, ArtColor.Rgb(0xffc8e0));
        cv.Dot(-6, 3, 1.5f, ArtColor.Rgb(0xffe070));
    });

    /// <summary>A plank bridge across a stream that runs up the screen (5 × 3 units, flat on the ground).</summary>
    private static EnvPicture Bridge() => PicPivot("flora/bridge", 0, 0, 225, 135, new System.Numerics.Vector2(0.5f, 0.5f), cv =>
    {
        var t = Tones.Hex(0xa8703f);
        var r = new EnvRandom("bridge");
        // Planks are 12 wide at steps of 14, which leaves gaps of 2 pixels.
        for (var x = 0f; x < 225; x += 14)
        {
            // Each plank slides by up to 2 pixels along its length, so the ends do not line up.
            var plank = Shapes.RoundRect(x + 1, 16 + r.Range(-2, 2), 12, 103, 2);
            cv.Part(plank, Tones.Scenery(ArtColor.Lighten(t.Base, r.Range(-0.05f, 0.05f))), 2, 1, outlineWidth: 1.5f);
        }

        // The rails go last to cover the uneven ends: the lower one spans y 8 to 18, and planks
        // begin between 14 and 18.
        foreach (var y in new[] { 8f, 118f })
        {
            cv.Part(Shapes.RoundRect(-2, y, 229, 10, 4), DarkWood, 3, 1.5f);
        }
    });

    /// <summary>
    /// The canvas of 135 by 90 pixels is 3 by 2 units at 45 pixels a unit, and the stones stay
    /// fully inside it.
    /// </summary>
    private static EnvPicture SteppingStones() => PicPivot("flora/stones", 0, 0, 135, 90, new System.Numerics.Vector2(0.5f, 0.5f), cv =>
    {
        var t = Tones.Hex(0x9a968b);
        foreach (var (x, y) in new[] { (20f, 24f), (56f, 50f), (92f, 30f), (118f, 64f) })
        {
            cv.Part(Shapes.Ellipse(x, y, 15, 10), t, 4, 1.5f);
        }
    });

    private static EnvPicture Roots() => PicPivot("flora/roots", 0, 0, 180, 90, new System.Numerics.Vector2(0.5f, 0.5f), cv =>
    {
        var t = Tones.Hex(0x6b4a30);
        var r = new EnvRandom("roots");
        for (var i = 0; i < 5; i++)
        {
            var y = r.Range(15, 75);
            var path = Shapes.Curve(r.Range(0, 30), y, 60, y + r.Range(-12, 12), 120, y + r.Range(-12, 12), r.Range(150, 180), y);
            // Ink at 6 under wood at 3.5 leaves an outline of 1.25 pixels on each side. Each root
            // is finished before the next, so later ones cross over earlier ones.
            cv.Stroke(path, t.Ink, 6);
            cv.Stroke(path, t.Base, 3.5f);
        }
    });

    private static EnvPicture Menhir() => Pic("ruin/menhir", -30, -8, 30, 130, cv =>
    {
        cv.ShadowEllipse(0, 3, 26, 6);
        var t = Tones.Hex(0x6a7088);
        var stone = Shapes.Spline(true, 0.6f, new float[] { -22, 0, -20, 80, -8, 118, 10, 112, 20, 70, 22, 0 });
        cv.Part(stone, t, 10, 3);
        cv.Glow(Shapes.Circle(0, 66, 10), ArtColor.WithAlpha(ArtColor.Rgb(0x7fe8ff), 0.6f), 10, additive: true);
        // The first point is repeated at the end to close the triangle; the glow goes down before
        // it so that the sign stays crisp.
        cv.Stroke(Shapes.Polyline(-6, 56, 0, 76, 6, 56, -6, 56), ArtColor.Rgb(0xbff8ff), 1.8f);
        cv.Fill(Shapes.Lumpy(-10, 100, 10, 6, 5, 0.3f, new EnvRandom("menhir")), ArtColor.WithAlpha(ArtColor.Rgb(0x3fb394), 0.9f));
    });

    private static EnvPicture RuinArch() => Pic("ruin/arch", -110, -8, 110, 210, cv =>
    {
        cv.ShadowEllipse(0, 4, 104, 12);
        var t = Tones.Hex(0x8a8a98);
        foreach (var x in new[] { -80f, 80f })
        {
            cv.Part(Shapes.Rect(x - 18, 0, 36, 150), t, 10, 3);
            cv.Clipped(Shapes.Rect(x - 18, 0, 36, 150), () =>
            {
                // Joints between the stone courses every 24 pixels, from 24 to 144.
                for (var y = 24f; y < 150; y += 24)
                {
                    cv.Line(x - 18, y, x + 18, y, t.Shadow, 1.5f);
                }
            });
        }

        // The opening's half width of 62 meets the inner faces of the pillars (80 - 18) and the
        // outer half width of 98 their outer faces (80 + 18). The arch starts at y = 140, 10 below
        // the pillar tops, and so hides them.
        var arch = Shapes.Minus(Shapes.Union(Shapes.Rect(-98, 140, 196, 40), Shapes.Ellipse(0, 170, 98, 34)), Shapes.Ellipse(0, 140, 62, 30));
        cv.Part(arch, t, 10, 3);
        cv.Fill(Shapes.Lumpy(-40, 196, 30, 8, 6, 0.3f, new EnvRandom("arch moss")), ArtColor.WithAlpha(ArtColor.Rgb(0x5f9a45), 0.9f));
        cv.Glow(Shapes.Circle(0, 176, 8), ArtColor.WithAlpha(ArtColor.Rgb(0x7fe8ff), 0.6f), 8, additive: true);
        cv.Dot(0, 176, 3, ArtColor.Rgb(0xcffaff));
    });

    private static EnvPicture RuinPillar() => Pic("ruin/pillar", -30, -8, 30, 120, cv =>
    {
        cv.ShadowEllipse(0, 3, 26, 6);
        var t = Tones.Hex(0x8a8a98);
        cv.Part(Shapes.Rect(-26, 0, 52, 14), t, 4, 2);
        // The five upper points jump between 80 and 96, which gives the broken top.
        var shaft = Shapes.Poly(-17, 14, 17, 14, 16, 80, 6, 92, -2, 84, -12, 96, -16, 86);
        cv.Part(shaft, t, 9, 3);
        cv.Fill(Shapes.Lumpy(-6, 30, 16, 10, 6, 0.3f, new EnvRandom("pillar moss")), ArtColor.WithAlpha(ArtColor.Rgb(0x5f9a45), 0.85f));
    });

    private static EnvPicture Altar() => Pic("ruin/altar", -60, -8, 60, 90, cv =>
    {
        cv.ShadowEllipse(0, 3, 54, 9);
        var t = Tones.Hex(0x6a7088);
        cv.Part(Shapes.Poly(-50, 0, 50, 0, 44, 14, -44, 14), t, 4, 2);
        cv.Part(Shapes.Rect(-34, 14, 68, 30), t, 8, 2);
        // The slab starts 2 pixels below the top of the block at 44, so no gap shows. Its top at
        // 52 is where the crystal's lowest point rests.
        cv.Part(Shapes.RoundRect(-42, 42, 84, 10, 3), t.Darker(0.05f), 3, 1);
        cv.Glow(Shapes.Circle(0, 66, 16), ArtColor.WithAlpha(ArtColor.Rgb(0x9a6aff), 0.6f), 14, additive: true);
        cv.Part(Shapes.Poly(0, 84, 9, 66, 0, 52, -9, 66), Tones.Hex(0xb07aff, 0.2f, 0.15f), 3, 1.5f, outlineWidth: 1.6f);
    });

    private static EnvPicture Firefly() => Pic("fx/firefly", -10, -10, 10, 10, cv =>
    {
        // The halo goes first and the bright core over it; the wisp is built the same way.
        cv.Glow(Shapes.Circle(0, 0, 5), ArtColor.WithAlpha(ArtColor.Rgb(0xfff28a), 0.7f), 8, additive: true);
        cv.Dot(0, 0, 1.6f, ArtColor.Rgb(0xfffbe0));
    }, 1.5f);

    private static EnvPicture Wisp() => Pic("fx/wisp", -14, -14, 14, 14, cv =>
    {
        cv.Glow(Shapes.Circle(0, 0, 7), ArtColor.WithAlpha(ArtColor.Rgb(0x7ff0e0), 0.75f), 10, additive: true);
        cv.Dot(0, 0, 2.4f, ArtColor.Rgb(0xe0fffa));
    }, 1.5f);

    private static EnvPicture ForestPortal() => Pic("portal/forest", -60, -8, 60, 150, cv =>
    {
        cv.ShadowEllipse(0, 4, 54, 10);
        var stone = Tones.Hex(0x6a7088);
        cv.Part(Shapes.Ellipse(0, 6, 50, 12), stone.Darker(0.05f), 4, 2);
        cv.Glow(Shapes.Ellipse(0, 70, 34, 54), ArtColor.WithAlpha(ArtColor.Rgb(0x6fff9a), 0.6f), 22, additive: true);
        // Radii are measured from the centre up to 50: white in the middle, green at 22.5, dark at
        // 50. The surface is 30 wide to each side and 50 tall, so it reaches the darkest colour at
        // its top and bottom only.
        using (var g = SKShader.CreateRadialGradient(new SKPoint(0, 70), 50, new[] { ArtColor.Rgb(0xffffff), ArtColor.Rgb(0x6fe89a), ArtColor.Rgb(0x2f8a5a) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp))
        {
            cv.Fill(Shapes.Ellipse(0, 70, 30, 50), g);
        }

        // The hole matches the glowing surface exactly. Painting the ring afterwards puts its
        // outline over the edge of the light.
        var ring = Shapes.Minus(Shapes.Ellipse(0, 70, 44, 66), Shapes.Ellipse(0, 70, 30, 50));
        cv.Part(ring, stone, 10, 3);
        var r = new EnvRandom("portal vines");
        cv.Stroke(Shapes.Curve(-40, 40, -46, 80, -30, 124, 0, 136, 26, 128), ArtColor.Rgb(0x3f7a2e), 3);
        // Leaves are scattered over the left and upper part, near the vine, each turned by a
        // random angle; x, y and angle are drawn in that order.
        for (var i = 0; i < 8; i++)
        {
            cv.Part(Shapes.Transformed(Shapes.Ellipse(0, 0, 6, 3), r.Range(-44, 20), r.Range(40, 136), r.Range(0, 180)), Leaf, 1, 0.6f, outlineWidth: 1.2f);
        }
    });
}
