/*
 * Paints the desert's ground textures and its scenery: skies, dune and mesa strips, ruins, decals
 * and the gate. Terrains holds styles whose textures are painted when their delegate is invoked,
 * while Jobs hands out delegates that build related pictures in groups. The ruins are drawn by the
 * same methods for both palettes, with a suffix that selects the colours and is also appended to
 * the picture's name. Heights grow upwards from zero at the ground or horizon, and later drawing
 * covers earlier, so the order of calls within a picture matters.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.art;
using SkiaSharp;
using static Relicbound.Game.content.world.PaintKit;

namespace Relicbound.Game.content.world;

/// <summary>
/// The desert ruins: ochre dunes under a white-hot sky, sandstone columns and arches standing or
/// broken, turquoise glazed tiles where the old floors show through the sand, fallen blocks, and the
/// heat shimmering over it all. The ground kinds are the dune sand, the trodden ochre of the ways and
/// the turquoise tiled floor of the old courts.
/// </summary>
public static class DesertArt
{
    public const string Dune = "dune";
    public const string Ochre = "ochre";
    public const string Tiles = "ruintiles";

    /// <summary>The ancient desert's ground: red sand, red stone flags and gold-inlaid tiles.</summary>
    public const string RedSand = "redsand";
    public const string RedStone = "redstone";
    public const string GoldTiles = "goldtiles";

    /// <summary>The suffix of the ancient desert's red-stone and gold versions of the ruins.</summary>
    public const string Ancient = "_g";
    /// <summary>
    /// These names identify the finished pictures, and some also seed the random source that shapes
    /// them, so renaming one can change how its picture looks.
    /// </summary>
    public const string AncientSky = "sky/ancient";
    public const string Mesas = "far/mesas";
    public const string RedDunes = "near/dunes_red";
    public const string SnakeHole = "ruin/snakehole";

    public const string Sky = "sky/desert";
    public const string FarDunes = "far/dunes";
    public const string NearDunes = "near/dunes";

    /// <summary>The hidden ruins lie under a dusk sky: the same dunes in the evening's red and violet.</summary>
    public const string DuskSky = "sky/desert_dusk";
    public const string DuskFarDunes = "far/dunes_dusk";
    public const string DuskNearDunes = "near/dunes_dusk";
    public const string FrontDune = "front/dune";
    public const string Column = "ruin/column";
    public const string BrokenColumn = "ruin/column_broken";
    public const string Arch = "ruin/sandarch";
    public const string Block = "ruin/block";
    public const string Obelisk = "ruin/obelisk";
    public const string TileDecal = "decal/tiles";
    public const string Ripples = "decal/ripples";
    public const string HeatHaze = "fx/heat";
    public const string Gate = "figure/gate";

    /// <summary>The ruins' stone and their inlay: sandstone and turquoise, or red stone and gold.</summary>
    private static Tones StoneOf(string p) => p == Ancient ? Tones.Hex(0xb85a44) : Tones.Hex(0xdca66a);

    /// <summary>
    /// Only an exact match with Ancient selects the gold; any other suffix falls back to turquoise.
    /// StoneOf, SandOf and DeepAccentOf choose the same way, so the four stay in step.
    /// </summary>
    private static Tones AccentOf(string p) => p == Ancient ? Tones.Hex(0xe8b83c) : Tones.Hex(0x3fb8b0);

    /// <summary>
    /// The u suffixes keep the conditional a uint; with plain literals it would be an int, which
    /// does not convert to uint implicitly.
    /// </summary>
    private static SKColor SandOf(string p) => ArtColor.Rgb(p == Ancient ? 0xd9884au : 0xe6b06au);

    private static SKColor DeepAccentOf(string p) => ArtColor.Rgb(p == Ancient ? 0xa8701cu : 0x2a7f98u);

    /// <summary>The desert's ground kinds, painted into tiles with the others.</summary>
    public static IReadOnlyList<TerrainStyle> Terrains { get; } = new[] { DuneStyle(), OchreStyle(), TilesStyle(), RedSandStyle(), RedStoneStyle(), GoldTilesStyle() };

    /// <summary>
    /// Lazy on two levels: a delegate is created only as the caller enumerates, and its pictures
    /// are built only when it is invoked. A new picture has to be added to one of these groups to
    /// be handed out.
    /// </summary>
    public static IEnumerable<Func<IEnumerable<EnvPicture>>> Jobs()
    {
        // Day and dusk use the same painters with different colours, but Front is made only here,
        // with colours of its own.
        yield return () => new[] { SkyPicture(Sky, 0xfff0c8, 0xfbe0a8, 0x7fc4d8), Far(FarDunes, 0xf2c890, 0xe3a868, 0xfbe0a8), Near(NearDunes, 0xd5954c), Front() };
        yield return () => new[] { SkyPicture(DuskSky, 0xf8c080, 0xe88a5a, 0x4a3a78), Far(DuskFarDunes, 0xc98068, 0xa85e52, 0xe89a6a), Near(DuskNearDunes, 0xa8643c) };
        foreach (var suffix in new[] { "", Ancient })
        {
            // The delegate captures this p, so one invoked after the loop has moved on still
            // paints its own version of the ruins.
            var p = suffix;
            yield return () => new[] { ColumnPicture(p), Broken(p), ArchPicture(p), BlockPicture(p), ObeliskPicture(p) };
        }

        yield return () => new[] { SkyPicture(AncientSky, 0xffd890, 0xf09050, 0x7a2a44), MesaPicture(), Near(RedDunes, 0xb8603a), HolePicture() };
        yield return () => new[] { TilePatch(), RipplePatch(), Heat(), GatePicture() };
    }

    private static SKColor Lerp(uint a, uint b, float t) => ArtColor.Mix(ArtColor.Rgb(a), ArtColor.Rgb(b), t);

    /// <summary>
    /// Wraps a paint callback in a delegate that owns its builder for one call. The image must be
    /// taken before the using scope ends and disposes the builder.
    /// </summary>
    private static Func<ImageData> Texture(string name, Action<TextureBuilder> paint) => () =>
    {
        using var tb = new TextureBuilder(name);
        paint(tb);
        return tb.ToImage();
    };

    // ---- ground ---------------------------------------------------------------------------

    /// <summary>Dune sand: warm ochre with long wind ripples, lighter on their crests.</summary>
    private static TerrainStyle DuneStyle() => new(Dune, Texture(Dune, tb =>
    {
        tb.Base((x, y) =>
        {
            // Soft mottling with faint wind ripples: thin lit crests, a shade in their lee.
            var c = Lerp(0xecb86e, 0xdca058, tb.Noise.Coarse(x, y) * 0.5f + 0.5f);
            // Three ripples pass per unit of y and one per two units of x, which tilts them
            // slightly. The coarse noise moves the phase by half its value, bending the lines so
            // they do not look ruled.
            var ripple = MathF.Sin((y * 3 + x * 0.5f + tb.Noise.Coarse(x, y) * 0.5f) * MathF.PI * 2);
            // Only the tips of the wave count: above 0.9 is about 14 percent of a cycle and below
            // -0.93 about 12 percent, which gives thin lines on otherwise flat sand.
            var lift = ripple > 0.9f ? 0.035f : ripple < -0.93f ? -0.025f : 0f;
            return ArtColor.Lighten(c, lift + tb.Noise.Fine(x, y) * 0.015f);
        });
        tb.Scatter(30, (cv, x, y, r) => cv.Dot(x, y, r.Range(0.4f, 0.7f), ArtColor.WithAlpha(ArtColor.Rgb(r.Chance(0.5f) ? 0xa8703au : 0xfbe0a8u), 0.7f)));
    }))
    {
        Rim = ArtColor.Rgb(0xc98a48),
        RimWidth = 2,
        Outer = new SKColor(80, 40, 10, 40),
        OuterWidth = 3,
        Wobble = 0.25f,
        Decal = (cv, r) => cv.Dot(r.Range(8, 37), r.Range(8, 37), r.Range(1.2f, 2), ArtColor.Rgb(0xb07a48)),
    };

    /// <summary>The trodden ways: a deeper, redder ochre, packed and pebbled.</summary>
    private static TerrainStyle OchreStyle() => new(Ochre, Texture(Ochre, tb =>
    {
        // No wave term here: the packed look comes from stronger fine noise, 0.035 against the
        // dune's 0.015, and from larger pebbles.
        tb.Base((x, y) => ArtColor.Lighten(Lerp(0xc98846, 0xb8773c, tb.Noise.Coarse(x, y) * 0.5f + 0.5f), tb.Noise.Fine(x, y) * 0.035f));
        tb.Scatter(45, (cv, x, y, r) => cv.Dot(x, y, r.Range(0.6f, 1.3f), ArtColor.WithAlpha(ArtColor.Rgb(r.Chance(0.6f) ? 0x8f5a2cu : 0xe2b078u), 0.8f)));
    }))
    {
        Rim = ArtColor.Rgb(0x9a6232),
        RimWidth = 2.5f,
        Outer = new SKColor(70, 30, 10, 50),
        OuterWidth = 3,
        Wobble = 0.2f,
    };

    /// <summary>The old courts' floor: turquoise glazed tiles in a sandstone grid, worn and sand-dusted.</summary>
    private static TerrainStyle TilesStyle() => new(Tiles, Texture(Tiles, tb =>
    {
        tb.Base((x, y) =>
        {
            // Four tiles to a unit square, in sandstone joints; every fourth tile a deep blue one.
            var ix = (int)MathF.Floor(x * 2);
            var iy = (int)MathF.Floor(y * 2);
            // Position within the tile, from 0 up to but not including 1. Taking Floor before the
            // cast keeps this true for negative coordinates as well, where a bare cast would round
            // towards zero.
            var fx = x * 2 - ix;
            var fy = y * 2 - iy;
            if (fx < 0.07f || fy < 0.07f)
            {
                return ArtColor.Rgb(0xd6a466);
            }

            // A deep blue border round every other square of four tiles, turquoise within.
            var deep = (ix & 3) == 0 || (iy & 3) == 0;
            // Deep blue fills each column and row whose index is a multiple of four, 7 tiles in
            // 16, framing turquoise squares three tiles wide. Tile (4, 1) is deep and tile (1, 1)
            // is not.
            var c = deep ? Lerp(0x2f86a0, 0x2a7892, tb.Noise.Sample(x, y) * 0.5f + 0.5f) : Lerp(0x4cc4b6, 0x42b4a8, tb.Noise.Sample(x, y) * 0.5f + 0.5f);
            // Sand gathers only where the coarse noise exceeds 0.1, and stops at 35 percent from
            // 0.8 upwards so the glaze still shows. A noise of 0.5 gives 0.2.
            var dust = Math.Clamp(tb.Noise.Coarse(x, y) * 0.5f - 0.05f, 0, 0.35f);
            c = ArtColor.Mix(c, ArtColor.Rgb(0xe6b574), dust);
            // The lit bands sit on the edges opposite the joints tested above, giving the glaze a
            // raised look.
            return fy > 0.86f || fx > 0.9f ? ArtColor.Lighten(c, 0.08f) : c;
        });
        tb.Scatter(6, (cv, x, y, r) => cv.Line(x - 3, y, x + 3, y + r.Range(-2, 2), ArtColor.WithAlpha(ArtColor.Rgb(0x1d4f5a), 0.7f), 0.7f));
    }))
    {
        Rim = ArtColor.Rgb(0xb98448),
        RimWidth = 3,
        Lip = 1.5f,
        Outer = new SKColor(70, 40, 10, 60),
        OuterWidth = 3,
        Wobble = 0.1f,
        FullVariants = 2,
    };

    /// <summary>The ancient desert's sand: a deep red-orange, ridged by the wind.</summary>
    private static TerrainStyle RedSandStyle() => new(RedSand, Texture(RedSand, tb =>
    {
        tb.Base((x, y) =>
        {
            var c = Lerp(0xd98a4e, 0xc8763e, tb.Noise.Coarse(x, y) * 0.5f + 0.5f);
            // The minus before x leans these ridges the opposite way to the dune's ripples, and
            // there are 2.5 of them per unit of y instead of three.
            var ridge = MathF.Sin((y * 2.5f - x * 0.4f + tb.Noise.Coarse(x, y) * 0.6f) * MathF.PI * 2);
            return ArtColor.Lighten(c, (ridge > 0.9f ? 0.04f : ridge < -0.93f ? -0.03f : 0f) + tb.Noise.Fine(x, y) * 0.015f);
        });
        tb.Scatter(25, (cv, x, y, r) => cv.Dot(x, y, r.Range(0.4f, 0.8f), ArtColor.WithAlpha(ArtColor.Rgb(r.Chance(0.5f) ? 0x8a3a24u : 0xf0b070u), 0.7f)));
    }))
    {
        Rim = ArtColor.Rgb(0xa85a32),
        RimWidth = 2,
        Outer = new SKColor(80, 20, 10, 40),
        OuterWidth = 3,
        Wobble = 0.25f,
    };

    /// <summary>Red stone flags in long courses, cracked and worn.</summary>
    private static TerrainStyle RedStoneStyle() => new(RedStone, Texture(RedStone, tb =>
    {
        tb.Base((x, y) =>
        {
            var row = (int)MathF.Floor(y * 1.5f);
            // Flags are 1 / 0.75, about 1.33 units, long and 0.67 high, with odd rows moved by
            // half a flag. At x = 1, y = 1 the row is 1 and sx is 1.25, a quarter of the way along
            // a flag.
            var sx = x * 0.75f + (row % 2) * 0.5f;
            var fx = sx - MathF.Floor(sx);
            var fy = y * 1.5f - row;
            if (fx < 0.025f || fy < 0.05f)
            {
                return ArtColor.Rgb(0x5a2420);
            }

            var c = Lerp(0xa84a3a, 0x954034, tb.Noise.Sample(x, y) * 0.5f + 0.5f);
            // One shade for a whole flag, since the hash sees only its column and row; the mask
            // repeats the shades every four. A hash ending in 80 lightens by 0.3 * 0.1 = 0.03.
            c = ArtColor.Lighten(c, (EnvRandom.Hash((int)MathF.Floor(sx) & 3, row & 3) % 100 / 100f - 0.5f) * 0.1f);
            return fy > 0.88f ? ArtColor.Lighten(c, 0.07f) : c;
        });
        tb.Scatter(5, (cv, x, y, r) => cv.Stroke(Shapes.Polyline(x - 4, y, x, y + r.Range(-2, 2), x + 3, y + 3), ArtColor.WithAlpha(ArtColor.Rgb(0x4a1c18), 0.8f), 0.8f));
    }))
    {
        Rim = ArtColor.Rgb(0x6a2a22),
        RimWidth = 3,
        Lip = 1.5f,
        Outer = new SKColor(50, 10, 10, 70),
        OuterWidth = 3,
        Wobble = 0.08f,
        FullVariants = 2,
    };

    /// <summary>The sanctum's floor: dark red tiles set in gold, a gold star at every fourth crossing.</summary>
    private static TerrainStyle GoldTilesStyle() => new(GoldTiles, Texture(GoldTiles, tb =>
    {
        tb.Base((x, y) =>
        {
            var ix = (int)MathF.Floor(x * 2);
            var iy = (int)MathF.Floor(y * 2);
            var fx = x * 2 - ix;
            var fy = y * 2 - iy;
            if (fx < 0.08f || fy < 0.08f)
            {
                // The inlay is mottled by noise between two golds, unlike the flat joints of the
                // other floors, so it reads as metal.
                return Lerp(0xe8b83c, 0xd09a2a, tb.Noise.Sample(x, y) * 0.5f + 0.5f);
            }

            // The parity of column plus row makes a checkerboard: tile (2, 1) takes the lighter
            // red, tile (2, 2) the darker.
            var c = ((ix + iy) & 1) == 0 ? Lerp(0x8a2a30, 0x7a2228, tb.Noise.Sample(x, y) * 0.5f + 0.5f) : Lerp(0xa83a34, 0x98302c, tb.Noise.Sample(x, y) * 0.5f + 0.5f);
            return fy > 0.86f || fx > 0.9f ? ArtColor.Lighten(c, 0.06f) : c;
        });
        // Scatter chooses where the stars go; the tile grid plays no part in it.
        tb.Scatter(4, (cv, x, y, r) => cv.Fill(Shapes.Star(x, y, 3.5f, 1.4f, 4), ArtColor.Rgb(0xffe080)));
    }))
    {
        Rim = ArtColor.Rgb(0xc0902a),
        RimWidth = 3,
        Lip = 1.5f,
        Outer = new SKColor(60, 20, 10, 70),
        OuterWidth = 3,
        Wobble = 0.06f,
        FullVariants = 2,
    };

    /// <summary>Red mesas on the horizon, flat-topped and banded, with a gold-capped spire among them.</summary>
    private static EnvPicture MesaPicture() => PicPivot(Mesas, 0, 0, Backdrops.StripUnits * 45, 240, new Vector2(0, 0), cv =>
    {
        // Must equal the right bound passed to PicPivot, because the mesas and haze are laid out
        // across this width.
        const float w = Backdrops.StripUnits * 45;
        var r = new EnvRandom(Mesas);
        // The taller, paler range comes first so the lower, darker one stands in front of it.
        foreach (var (colour, band, h, count) in new[] { (0xd07a5au, 0xc06a4cu, 170f, 3), (0xa8483au, 0x983c32u, 110f, 4) })
        {
            for (var i = 0; i < count; i++)
            {
                // Each mesa gets an equal slot of the strip and shifts up to 40 units from its
                // middle. All draws come from one sequence, so adding or reordering a Range call
                // changes the mesas that follow.
                var cx = (i + 0.5f) * w / count + r.Range(-40, 40);
                var half = r.Range(70, 120);
                var top = h * r.Range(0.75f, 1f);
                var mesa = Shapes.Poly(cx - half - 30, 0, cx - half, top, cx + half, top, cx + half + 30, 0);
                cv.Fill(mesa, ArtColor.Rgb(colour));
                cv.Clipped(mesa, () =>
                {
                    // Bands start at 20 whatever the mesa's height, so the strata line up from one
                    // mesa to the next.
                    for (var y = 20f; y < top; y += 26)
                    {
                        // The band reaches 40 past the top's edges, more than the foot's flare of
                        // 30, so it spans the slope at any height and the clip trims the rest.
                        cv.Fill(Shapes.Rect(cx - half - 40, y, half * 2 + 80, 7), ArtColor.Rgb(band));
                    }
                });
            }
        }

        // Drawn after both ranges so it is not hidden, but before the haze, which also veils its
        // foot.
        var sx = w * 0.55f;
        cv.Fill(Shapes.Poly(sx - 12, 60, sx + 12, 60, sx + 5, 190, sx - 5, 190), ArtColor.Rgb(0x8a3a30));
        cv.Fill(Shapes.Poly(sx - 6, 190, sx + 6, 190, sx, 210), ArtColor.Rgb(0xe8b83c));
        // Both stops share one colour and differ only in alpha, so the haze thins out without
        // changing hue, reaching nothing at height 80.
        using var haze = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 80), new[] { ArtColor.WithAlpha(ArtColor.Rgb(0xf8b878), 0.75f), ArtColor.WithAlpha(ArtColor.Rgb(0xf8b878), 0) }, SKShaderTileMode.Clamp);
        cv.Fill(Shapes.Rect(0, 0, w, 80), haze);
    }, 1f);

    /// <summary>A snake hole in the sanctum floor: a dark pit in a ring of gold-rimmed red stone.</summary>
    private static EnvPicture HolePicture() => PicPivot(SnakeHole, -60, -34, 60, 34, new Vector2(0.5f, 0.5f), cv =>
    {
        // Painted from the outside inwards: stone rim, gold ring, dark pit, then a slightly
        // lighter patch within it. Each ellipse is smaller than the last, so what remains visible
        // is a set of rings.
        cv.Part(Shapes.Ellipse(0, 0, 54, 28), Tones.Hex(0xa84a3a), 4, 2);
        cv.Stroke(Shapes.Ellipse(0, 0, 46, 23), ArtColor.Rgb(0xe8b83c), 3);
        cv.Fill(Shapes.Ellipse(0, -2, 38, 18), ArtColor.Rgb(0x1a0a0c));
        cv.Fill(Shapes.Ellipse(0, 4, 30, 10), ArtColor.Rgb(0x2e1416));
    }, 1f);

    // ---- sky and dunes ----------------------------------------------------------------------

    private static EnvPicture SkyPicture(string name, uint horizon, uint low, uint top) => PicPivot(name, 0, 0, 8, 256, new Vector2(0.5f, 0.5f), cv =>
    {
        // Colour depends on height alone, which is why a picture 8 units wide is enough. The low
        // colour sits at 0.18 of 256, about 46 units up, which keeps the horizon's glow in a
        // narrow band.
        using var g = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256),
            new[] { ArtColor.Rgb(horizon), ArtColor.Rgb(low), ArtColor.Rgb(top) }, new[] { 0f, 0.18f, 1f }, SKShaderTileMode.Clamp);
        // The rectangle overshoots the picture by one unit on each side, so no edge is left partly
        // covered.
        cv.Fill(Shapes.Rect(-1, -1, 10, 258), g);
    }, 1f);

    /// <summary>Far dunes in two pale ranges, with the silhouettes of ruined columns and a stepped tomb on them.</summary>
    private static EnvPicture Far(string name, uint back, uint front, uint haze) => PicPivot(name, 0, 0, Backdrops.StripUnits * 45, 240, new Vector2(0, 0), cv =>
    {
        // Seeded with FarDunes rather than the name argument, so the day and dusk versions get the
        // same columns and differ only in colour.
        var r = new EnvRandom(FarDunes);
        var ruin = ArtColor.Mix(ArtColor.Rgb(back), ArtColor.Rgb(0xb07040), 0.25f);
        const float w = Backdrops.StripUnits * 45;
        foreach (var (colour, h, phase) in new[] { (back, 150f, 0f), (front, 95f, 1.7f) })
        {
            var pts = new List<float> { 0, 0 };
            // The last sample must fall on w for the two ends to meet. Steps of 15 do that
            // whenever StripUnits is a whole number, as 45 is three steps.
            for (var x = 0f; x <= w; x += 15)
            {
                // Whole waves over the strip, so it tiles.
                var y = h * (0.62f + 0.22f * MathF.Sin(x / w * MathF.Tau * 2 + phase) + 0.1f * MathF.Sin(x / w * MathF.Tau * 5 + phase * 2));
                pts.Add(x);
                pts.Add(y);
            }

            // Together with the starting point at the origin, this closes the outline along the
            // base.
            pts.Add(w);
            pts.Add(0);
            var range = Shapes.Poly(pts.ToArray());
            cv.Fill(range, ArtColor.Rgb(colour));
            // True only for the back range, 150 high against 95. Its ruins are drawn before the
            // front range, which can then cover their feet.
            if (h > 100)
            {
                // The stepped tomb and a few columns on the farther range.
                var tx = w * 0.62f;
                var ty = h * 0.55f;
                for (var s = 0; s < 4; s++)
                {
                    // Four courses, 120, 92, 64 and 36 wide, each raised by 18. They are 19 tall,
                    // so neighbours overlap by one unit and no seam shows.
                    cv.Fill(Shapes.Rect(tx - 60 + s * 14, ty + s * 18, 120 - s * 28, 19), ruin);
                }

                for (var i = 0; i < 5; i++)
                {
                    // Columns stand 26 apart and are 12 wide, so even with both jitters of 4
                    // closing in, 6 units remain between them.
                    var cx = w * 0.16f + i * 26 + r.Range(-4, 4);
                    // The middle column is a fixed stump and takes no height from the random
                    // sequence.
                    var ch = i == 2 ? 34 : r.Range(50, 80);
                    cv.Fill(Shapes.Rect(cx - 6, h * 0.6f, 12, ch), ruin);
                }
            }
        }

        using var low = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 80), new[] { ArtColor.WithAlpha(ArtColor.Rgb(haze), 0.8f), ArtColor.WithAlpha(ArtColor.Rgb(haze), 0) }, SKShaderTileMode.Clamp);
        cv.Fill(Shapes.Rect(0, 0, w, 80), low);
    }, 1f);

    /// <summary>The near dunes over the back edge of the ground, with a palm now and then.</summary>
    private static EnvPicture Near(string name, uint colour) => PicPivot(name, 0, 0, Backdrops.StripUnits * 45, 200, new Vector2(0, 0), cv =>
    {
        const float w = Backdrops.StripUnits * 45;
        var pts = new List<float> { 0, 0 };
        for (var x = 0f; x <= w; x += 12)
        {
            pts.Add(x);
            // The crest lies between 70 - 54 = 16 and 70 + 54 = 124. Whole waves, three and seven
            // to the strip, bring it back to its starting height at w, provided the samples reach
            // w, which needs a width divisible by 12.
            pts.Add(70 + 38 * MathF.Sin(x / w * MathF.Tau * 3) + 16 * MathF.Sin(x / w * MathF.Tau * 7 + 1));
        }

        pts.Add(w);
        pts.Add(0);
        var dunes = Shapes.Poly(pts.ToArray());
        var t = Tones.Hex(colour);
        cv.Fill(dunes, t.Base);
        cv.Clipped(dunes, () =>
        {
            // Lit windward faces, shaded lee faces.
            for (var x = 0f; x < w; x += w / 3)
            {
                // The long wave crests a twelfth of the width into each third, right where this
                // wedge peaks. Its height of 140 is above any crest, so the clip gives it the
                // dune's own outline.
                cv.Fill(Shapes.Poly(x, 0, x + w / 12, 140, x + w / 6, 0), ArtColor.WithAlpha(t.Light, 0.55f));
            }

            for (var i = 0; i < 14; i++)
            {
                var y = 20 + i * 7;
                cv.Line(0, y, w, y + 6, ArtColor.WithAlpha(t.Shadow, 0.22f), 1.2f);
            }
        });
        // Drops the first and last points, two numbers each, so only the crest is inked and no
        // line runs along the base or down the ends, where it would show between repeats.
        cv.Stroke(Shapes.Polyline(pts.GetRange(2, pts.Count - 4).ToArray()), t.Ink, 1.6f);
        foreach (var px in new[] { w * 0.22f, w * 0.71f })
        {
            // Repeats the crest formula used for the outline, and both must change together or the
            // palms will float or sink. The 6 taken off plants the trunk in the sand. The feet
            // come out near 17 and 103, and the higher palm's fronds use points up to about 197 of
            // the picture's 200.
            var py = 70 + 38 * MathF.Sin(px / w * MathF.Tau * 3) + 16 * MathF.Sin(px / w * MathF.Tau * 7 + 1) - 6;
            cv.Stroke(Shapes.Curve(px, py, px + 6, py + 40, px + 2, py + 80), ArtColor.Rgb(0x8a6238), 5);
            for (var k = 0; k < 6; k++)
            {
                // Six fronds a sixth of a turn apart; the 0.3 keeps them from lying exactly level.
                // Their middle points are set higher than the tips so that they droop, and the
                // vertical radii are smaller to flatten the crown.
                var a = k * MathF.Tau / 6 + 0.3f;
                cv.Stroke(Shapes.Curve(px + 2, py + 80, px + 2 + MathF.Cos(a) * 16, py + 86 + MathF.Sin(a) * 8, px + 2 + MathF.Cos(a) * 28, py + 74 + MathF.Sin(a) * 10), ArtColor.Rgb(0x3f8a58), 4);
            }
        }
    }, 1f);

    /// <summary>A sand drift along the near edge, in front of everything.</summary>
    private static EnvPicture Front() => PicPivot(FrontDune, 0, 0, Backdrops.StripUnits * 45, 110, new Vector2(0, 0), cv =>
    {
        const float w = Backdrops.StripUnits * 45;
        var pts = new List<float> { 0, 0 };
        for (var x = 0f; x <= w; x += 12)
        {
            pts.Add(x);
            // The height stays between 52 - 36 = 16 and 52 + 36 = 88, below the picture's top at
            // 110. Four and nine whole waves make the ends agree under the same width rule as the
            // near dunes.
            pts.Add(52 + 26 * MathF.Sin(x / w * MathF.Tau * 4 + 0.5f) + 10 * MathF.Sin(x / w * MathF.Tau * 9));
        }

        pts.Add(w);
        pts.Add(0);
        var drift = Shapes.Poly(pts.ToArray());
        var t = Tones.Hex(0xc5823f);
        cv.Fill(drift, t.Base);
        cv.Clipped(drift, () =>
        {
            for (var i = 0; i < 8; i++)
            {
                cv.Line(0, 10 + i * 9, w, 14 + i * 9, ArtColor.WithAlpha(t.Shadow, 0.3f), 1.4f);
            }
        });
        // Trimmed to the crest like the near dunes, but drawn in the light tone, so the drift gets
        // a bright rim instead of an ink line.
        cv.Stroke(Shapes.Polyline(pts.GetRange(2, pts.Count - 4).ToArray()), ArtColor.WithAlpha(t.Light, 0.9f), 2.2f);
    }, 1f);

    // ---- ruins ------------------------------------------------------------------------------

    private static void Capital(EnvCanvas cv, float y, float half, Tones stone, Tones accent)
    {
        // y is the underside of the slab: the slab rises 10 above it and the accent band hangs 7
        // below, set in by 4 on each side. Callers must leave room for that band.
        cv.Part(Shapes.Rect(-half, y, half * 2, 10), stone, 3, 2);
        cv.Part(Shapes.Rect(-half + 4, y - 7, half * 2 - 8, 7), accent, 2, 1.5f, outlineWidth: 1.4f);
    }

    private static void Fluting(EnvCanvas cv, float y0, float y1, Tones stone)
    {
        // The grooves lie inside the shafts' half width of 17; a narrower shaft would need other
        // positions.
        foreach (var x in new[] { -9f, -2f, 5f, 11f })
        {
            cv.Line(x, y0, x, y1, stone.Shadow, 1.3f);
        }
    }

    /// <summary>A standing sandstone column with a turquoise band under its capital.</summary>
    private static EnvPicture ColumnPicture(string p) => Pic(Column + p, -32, -8, 32, 200, cv =>
    {
        var (stone, accent, deep) = (StoneOf(p), AccentOf(p), DeepAccentOf(p));
        cv.ShadowEllipse(0, 3, 28, 6);
        cv.Part(Shapes.Rect(-26, 0, 52, 14), stone.Darker(0.04f), 4, 2);
        cv.Part(Shapes.Rect(-17, 14, 34, 152), stone, 9, 3);
        Fluting(cv, 18, 160, stone);
        // At 172 the accent band starts at 165 and so covers the shaft's end at 166. The slab ends
        // at 182, exactly where the top block begins.
        Capital(cv, 172, 26, stone, accent);
        cv.Part(Shapes.Rect(-28, 182, 56, 10), stone.Darker(0.03f), 3, 2);
    });

    /// <summary>A column broken off at half height, its drum lying at its foot.</summary>
    private static EnvPicture Broken(string p) => Pic(BrokenColumn + p, -60, -8, 40, 120, cv =>
    {
        var (stone, accent, deep) = (StoneOf(p), AccentOf(p), DeepAccentOf(p));
        cv.ShadowEllipse(-8, 3, 44, 7);
        cv.Part(Shapes.Rect(-26, 0, 52, 14), stone.Darker(0.04f), 4, 2);
        // The jagged top runs between 82 and 100. The fluting stops at 82, its lowest point, so no
        // groove sticks out above the break.
        cv.Part(Shapes.Poly(-17, 14, 17, 14, 17, 82, 9, 94, 2, 86, -6, 100, -17, 90), stone, 9, 3);
        Fluting(cv, 18, 82, stone);
        cv.Part(Shapes.RoundRect(-58, 0, 34, 24, 6), stone.Darker(0.06f), 5, 2);
        cv.Part(Shapes.Rect(-50, 18, 18, 5), accent, 1, 1, outlineWidth: 1.2f);
        // Laid last, over the fallen drum's lower edge, so that the drum looks sunk in the sand.
        cv.Fill(Shapes.Ellipse(-40, 0, 26, 5), ArtColor.WithAlpha(SandOf(p), 0.9f));
    });

    /// <summary>An arch of sandstone blocks with a turquoise keystone and tiled spandrels: the figures' gate.</summary>
    private static EnvPicture ArchPicture(string p) => Pic(Arch + p, -110, -8, 110, 230, cv =>
    {
        var (stone, accent, deep) = (StoneOf(p), AccentOf(p), DeepAccentOf(p));
        cv.ShadowEllipse(0, 3, 104, 9);
        foreach (var x in new[] { -80f, 80f })
        {
            cv.Part(Shapes.Rect(x - 24, 0, 48, 14), stone.Darker(0.05f), 4, 2);
            cv.Part(Shapes.Rect(x - 18, 14, 36, 128), stone, 8, 3);
            // Block joints at 34, 58, 82, 106 and 130, all between the pier's foot at 14 and its
            // top at 142.
            for (var y = 34f; y < 140; y += 24)
            {
                cv.Line(x - 18, y, x + 18, y, stone.Shadow, 1.2f);
            }
        }

        var outer = Shapes.Union(Shapes.Rect(-98, 142, 196, 60), Shapes.Rect(-98, 142, 196, 8));
        // The half width of 62 matches the piers' inner faces, 80 - 18, so the curve springs flush
        // from them. The ellipse tops out at 150 + 42 = 192, leaving 10 units of stone above the
        // crown.
        var opening = Shapes.Union(Shapes.Rect(-62, 130, 124, 20), Shapes.Ellipse(0, 150, 62, 42));
        var lintel = Shapes.Minus(outer, opening);
        cv.Part(lintel, stone, 8, 3);
        // The clip keeps the tiles out of the opening, whose crown rises above their lower edge at
        // 186.
        cv.Clipped(lintel, () =>
        {
            for (var x = -90f; x < 96; x += 16)
            {
                // The cast applies before the division, so this is the tile's index: x = -90 gives
                // 0 and the accent, x = -74 gives 1 and the deep tone. Tiles are 12 wide in steps
                // of 16, leaving gaps of stone.
                cv.Fill(Shapes.Rect(x, 186, 12, 10), ((int)(x + 90) / 16 & 1) == 0 ? accent.Base : deep);
            }
        });
        // Drawn after the tiles to cover those in the middle. The top slab follows and hides the
        // keystone's last 2 units.
        cv.Part(Shapes.Poly(-12, 186, 12, 186, 9, 204, -9, 204), accent, 2, 2);
        cv.Part(Shapes.Rect(-104, 202, 208, 10), stone.Darker(0.04f), 3, 2);
    });

    /// <summary>A fallen block half sunk in the sand, with a carved turquoise eye.</summary>
    private static EnvPicture BlockPicture(string p) => Pic(Block + p, -44, -8, 44, 70, cv =>
    {
        var (stone, accent, deep) = (StoneOf(p), AccentOf(p), DeepAccentOf(p));
        cv.ShadowEllipse(2, 3, 42, 8);
        // A dressed block tipped on its side: the front face carries a carved eye, the top catches the sun.
        var front = Shapes.Poly(-36, 0, 30, 0, 30, 34, -36, 34);
        // The top's lower edge is the front's upper edge, and its right edge is the side's upper
        // edge, so moving one corner means changing it in each face that shares it.
        var top = Shapes.Poly(-36, 34, 30, 34, 40, 48, -26, 48);
        var side = Shapes.Poly(30, 0, 40, 12, 40, 48, 30, 34);
        cv.Part(side, stone.Darker(0.12f), 3, 1);
        cv.Part(front, stone.Darker(0.03f), 5, 2);
        cv.Part(top, Tones.Scenery(stone.Light), 1, 2);
        cv.Line(-6, 2, -2, 30, stone.Shadow, 1.2f);
        // Both lids run between the same corners, at -24 and 0, and bow 8 up and 8 down about
        // height 17, which centres the pupil at (-12, 17).
        cv.Stroke(Shapes.Curve(-24, 17, -12, 25, 0, 17), deep, 2.4f);
        cv.Stroke(Shapes.Curve(-24, 17, -12, 9, 0, 17), deep, 2.4f);
        cv.Dot(-12, 17, 3.5f, accent.Base);
        cv.Fill(Shapes.Ellipse(0, 0, 44, 5), ArtColor.WithAlpha(SandOf(p), 0.95f));
    });

    /// <summary>A slim obelisk with turquoise glyphs.</summary>
    private static EnvPicture ObeliskPicture(string p) => Pic(Obelisk + p, -24, -8, 24, 190, cv =>
    {
        var (stone, accent, deep) = (StoneOf(p), AccentOf(p), DeepAccentOf(p));
        cv.ShadowEllipse(0, 3, 22, 5);
        cv.Part(Shapes.Rect(-20, 0, 40, 12), stone.Darker(0.05f), 3, 2);
        cv.Part(Shapes.Poly(-13, 12, 13, 12, 9, 160, 0, 178, -9, 160), stone, 7, 3);
        for (var i = 0; i < 5; i++)
        {
            // Glyphs start at 40 and the last ends at 138, under the shoulder at 160. Being 8
            // wide, they fit the shaft even at its narrowest, 18.
            var y = 40 + i * 22;
            cv.Fill(Shapes.Rect(-4, y, 8, 10), i % 2 == 0 ? accent.Base : deep);
        }
    });

    /// <summary>A patch of turquoise tiles showing through the sand.</summary>
    private static EnvPicture TilePatch() => PicPivot(TileDecal, -90, -50, 90, 50, new Vector2(0.5f, 0.5f), cv =>
    {
        var r = new EnvRandom(TileDecal);
        // Takes its draws from the same sequence as the tiles and sand lumps below, so changing
        // the outline's calls also changes those.
        var area = Shapes.Lumpy(0, 0, 78, 38, 8, 0.25f, r);
        cv.Clipped(area, () =>
        {
            for (var y = -44f; y < 44; y += 22)
            {
                for (var x = -84f; x < 84; x += 22)
                {
                    var deep = r.Chance(0.25f);
                    // Tiles of 19 in a grid of 22 leave joints 3 wide with nothing painted in
                    // them, so the ground shows through.
                    cv.Fill(Shapes.Rect(x + 1.5f, y + 1.5f, 19, 19), ArtColor.WithAlpha(ArtColor.Rgb(deep ? 0x2a7f98u : 0x48c2b4u), 0.9f));
                    cv.Fill(Shapes.Rect(x + 1.5f, y + 16, 19, 5), ArtColor.WithAlpha(SKColors.White, 0.18f));
                }
            }
        });
        // Stroked outside the clip, so the border keeps its full width instead of losing its outer
        // half.
        cv.Stroke(area, ArtColor.WithAlpha(ArtColor.Rgb(0xb98448), 0.9f), 3);
        for (var i = 0; i < 5; i++)
        {
            // Sand goes over the tiles and the border alike, breaking up the patch's edge.
            // Arguments are evaluated left to right, so their order fixes which draw sets the
            // position and which the size.
            cv.Fill(Shapes.Lumpy(r.Range(-60, 60), r.Range(-25, 25), r.Range(14, 26), r.Range(6, 12), 6, 0.3f, r), ArtColor.WithAlpha(ArtColor.Rgb(0xe6b070), 0.9f));
        }
    }, 1f);

    /// <summary>Wind ripples: a soft patch of lit crests over the sand.</summary>
    private static EnvPicture RipplePatch() => PicPivot(Ripples, -110, -50, 110, 50, new Vector2(0.5f, 0.5f), cv =>
    {
        var r = new EnvRandom(Ripples);
        for (var i = 0; i < 9; i++)
        {
            // Nine rows 10 apart, each moved by at most 2, so neighbours stay at least 6 apart and
            // keep their order.
            var y = -40 + i * 10 + r.Range(-2, 2);
            var x = r.Range(-40, 10);
            cv.Stroke(Shapes.Curve(x - 50, y, x, y + 5, x + 60, y - 1), ArtColor.WithAlpha(ArtColor.Rgb(0xfff0c8), 0.3f), 2f);
            // The same curve 2.5 lower, which sets a faint shadow under each lit crest.
            cv.Stroke(Shapes.Curve(x - 50, y - 2.5f, x, y + 2.5f, x + 60, y - 3.5f), ArtColor.WithAlpha(ArtColor.Rgb(0xa8663a), 0.25f), 1.6f);
        }
    }, 1f);

    /// <summary>Heat haze: a wide, faint shimmer band that drifts over the ground.</summary>
    private static EnvPicture Heat() => PicPivot(HeatHaze, -180, -30, 180, 30, new Vector2(0.5f, 0.5f), cv =>
    {
        for (var k = 0; k < 3; k++)
        {
            var pts = new List<float>();
            for (var x = -170f; x <= 170; x += 10)
            {
                pts.Add(x);
                // Three lines around -14, 0 and 14 that swing by 4, so they cannot cross. Adding k
                // to the phase keeps them from moving in step.
                pts.Add(-14 + k * 14 + 4 * MathF.Sin(x / 23 + k));
            }

            cv.GlowStroke(Shapes.Polyline(pts.ToArray()), ArtColor.WithAlpha(ArtColor.Rgb(0xfff4d8), 0.16f), 3, 6);
        }
    }, 1f);

    /// <summary>A sandstone gate stone with a turquoise glowing slot: the way into a hidden ruin.</summary>
    private static EnvPicture GatePicture() => Pic(Gate, -36, -8, 36, 110, cv =>
    {
        cv.ShadowEllipse(0, 3, 32, 6);
        // A rectangle and an ellipse centred on its top edge make a rounded stone 94 high; the
        // slot is built the same way and reaches 74.
        var slab = Shapes.Union(Shapes.Rect(-26, 0, 52, 70), Shapes.Ellipse(0, 70, 26, 24));
        cv.Part(slab, StoneOf("").Darker(0.04f), 7, 3);
        var slot = Shapes.Union(Shapes.Rect(-11, 6, 22, 56), Shapes.Ellipse(0, 62, 11, 12));
        // The glow goes down before the slot's solid fill, so only its halo on the surrounding
        // stone remains visible.
        cv.Glow(slot, ArtColor.WithAlpha(ArtColor.Rgb(0x6ff0e0), 0.7f), 10, additive: true);
        cv.Fill(slot, ArtColor.Rgb(0x2fb0a8));
        cv.Fill(Shapes.Union(Shapes.Rect(-6, 10, 12, 48), Shapes.Ellipse(0, 58, 6, 7)), ArtColor.Rgb(0xaff8f0));
        // Midway between the slot's top at 74 and the slab's at 94.
        cv.Dot(0, 84, 4, ArtColor.Rgb(0x2a7f98));
    });
}
