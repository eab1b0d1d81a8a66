/*
 * Builds the looks of the ground kinds: each kind pairs a texture recipe with edge settings and,
 * for many, a small decal painter. The style methods take their colours, pass a paint action to
 * Texture and return a TerrainStyle, and the shared list gathers these with the lists of five
 * other classes. Texture only wraps the action in a delegate, so listing the kinds here paints
 * nothing. A recipe lays a Base colour for the whole surface first and then scatters marks over
 * it, because later paint covers earlier paint. Get finds a kind by its name, which is also the
 * seed of its texture.
 */
using Relicbound.Engine;
using Relicbound.Game.content.art;
using SkiaSharp;

namespace Relicbound.Game.content.world;

/// <summary>The ground kinds of the town and the forest, with their looks.</summary>
public static class Terrains
{
    /// <summary>
    /// These strings do two jobs: Get compares against them, and TextureBuilder is seeded with
    /// them. Changing a value therefore breaks lookups that use the old text and also moves the
    /// scattered marks in that kind's texture.
    /// </summary>
    public const string Shallow = "shallow";
    public const string Sand = "sand";
    public const string Grass = "grass";
    public const string Dirt = "dirt";
    public const string Cobble = "cobble";
    public const string Farm = "farm";
    public const string DeadGrass = "deadgrass";
    public const string Desert = "desert";
    public const string Snow = "snow";
    public const string Floor = "floor";
    public const string Moss = "moss";
    public const string Path = "path";
    public const string Stream = "stream";
    public const string Autumn = "autumn";
    public const string Litter = "litter";
    /// <summary>
    /// The night values do not follow the constant names ("nfloor", "nmoss", "nslabs", "nstream"),
    /// so look for both spellings when tracing where a kind is used.
    /// </summary>
    public const string NightFloor = "nfloor";
    public const string GlowMoss = "nmoss";
    public const string Slabs = "nslabs";
    public const string NightStream = "nstream";

    /// <summary>Every ground kind that is painted into tiles.</summary>
    public static IReadOnlyList<TerrainStyle> All { get; } = new[]
    {
        ShallowStyle(), SandStyle(), GrassStyle(Grass, 0x7dbb4f, 0x6aa843, 0x4f8a36, flowers: true),
        DirtStyle(Dirt, 0xc9a06a, 0xb88c58, 0x9c7447), CobbleStyle(), FarmStyle(),
        GrassStyle(DeadGrass, 0x7c8a58, 0x6b774b, 0x52603c, flowers: false), DesertStyle(), SnowStyle(),
        FloorStyle(Floor, 0x5a9440, 0x4a8136, 0x3b6c2c, leaves: new[] { 0x9a7a3a, 0x6f8f35, 0xb58a3f }),
        MossStyle(Moss, 0x6cab4a, 0x60a043, glow: false),
        MossStyle(Litter, 0xb08a3c, 0x9e7632, glow: false),
        DirtStyle(Path, 0xb08554, 0x9c7448, 0x7b5634),
        StreamStyle(Stream, 0x3f93ad, 0x52a9bd, 0x2c6d85, 0x6a5333, glow: false),
        FloorStyle(Autumn, 0x8c8a3e, 0x7a7535, 0x625c2a, leaves: new[] { 0xd9822b, 0xc2502a, 0xe0b040 }),
        FloorStyle(NightFloor, 0x2f5350, 0x284549, 0x1f3539, leaves: new[] { 0x3f6e6a, 0x4a3f6e, 0x2f7a66 }, specks: true),
        MossStyle(GlowMoss, 0x2c6c64, 0x285f5a, glow: true),
        SlabStyle(),
        StreamStyle(NightStream, 0x247f96, 0x34a0b0, 0x1a5a72, 0x1d2a3a, glow: true),
    }.Concat(DesertArt.Terrains).Concat(IceArt.Grounds).Concat(FarTerrains.All).Concat(CryptTerrains.All).Concat(SkullArt.Terrains).ToArray();

    /// <summary>
    /// Walks the list in order and returns the first style with this exact, case-sensitive name, so
    /// "Grass" does not find "grass". If two styles shared a name, the later one could not be
    /// reached from here. An unknown name throws instead of falling back to a default ground.
    /// </summary>
    public static TerrainStyle Get(string name)
    {
        foreach (var s in All)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        throw new ArgumentException("No ground kind named " + name, nameof(name));
    }

    /// <summary>
    /// Callers turn a noise value n into t with n * 0.5 + 0.5, which maps -1..1 to 0..1: noise 0
    /// gives an even mix, and 0.4 gives t = 0.7, closer to b.
    /// </summary>
    private static SKColor Lerp(uint a, uint b, float t) => ArtColor.Mix(ArtColor.Rgb(a), ArtColor.Rgb(b), t);

    /// <summary>
    /// A positive k lightens and a negative k darkens, so signed noise can be passed straight in as
    /// grain.
    /// </summary>
    private static SKColor Shade(SKColor c, float k) => ArtColor.Lighten(c, k);

    /// <summary>A ground kind's repeating texture: <paramref name="paint"/> lays it on a builder seeded by the kind's name.</summary>
    private static Func<ImageData> Texture(string name, Action<TextureBuilder> paint) => () =>
    {
        // The builder is created inside the delegate, so each call starts again from the same
        // seed. The image must be taken before the method ends, because the builder is disposed on
        // return.
        using var tb = new TextureBuilder(name);
        paint(tb);
        return tb.ToImage();
    };

    /// <summary>Ground mottled between two colours by the coarse noise and grained by the fine noise.</summary>
    private static void Mottled(TextureBuilder tb, uint a, uint b, float grain) =>
        tb.Base((x, y) => Shade(Lerp(a, b, tb.Noise.Coarse(x, y) * 0.5f + 0.5f), tb.Noise.Fine(x, y) * grain));

    /// <summary>Water and snow: washed between two colours by the blended noise, without grain.</summary>
    private static void Washed(TextureBuilder tb, uint a, uint b) => tb.Base((x, y) => Lerp(a, b, tb.Noise.Sample(x, y) * 0.5f + 0.5f));

    /// <summary>Short arcs scattered over the texture (ripples on water, drifts on snow), each with a random half-width in the range.</summary>
    private static void Ripples(TextureBuilder tb, int count, float minHalf, float maxHalf, float rise, SKColor colour, float width) =>
        tb.Scatter(count, (cv, x, y, r) =>
        {
            // Drawn once per arc and used on both sides, which keeps the arc symmetric about x.
            // The middle point lies at y + rise, so a negative rise bends the arc downward.
            var w = r.Range(minHalf, maxHalf);
            cv.Stroke(Shapes.Curve(x - w, y, x, y + rise, x + w, y), colour, width);
        });

    /// <summary>Three blades fanning out from (x, y): <paramref name="spread"/> apart at the root, leaning out by <paramref name="lean"/>.</summary>
    private static void Blades(EnvCanvas cv, EnvRandom r, float x, float y, SKColor colour, float spread, float lean, float minHeight, float maxHeight, float width)
    {
        for (var k = 0; k < 3; k++)
        {
            // k - 1 is -1, 0, 1, so the middle blade stands upright and the outer two mirror each
            // other. With spread 1.6 and lean 0.9 the roots are 1.6 apart and the tips 2.5 apart.
            var bx = x + (k - 1) * spread;
            cv.Line(bx, y, bx + (k - 1) * lean, y + r.Range(minHeight, maxHeight), colour, width);
        }
    }

    private static TerrainStyle ShallowStyle() => new(Shallow, Texture(Shallow, tb =>
    {
        Washed(tb, 0x7fe0d4, 0x6cd2cf);
        Ripples(tb, 10, 6, 12, 1.5f, ArtColor.WithAlpha(SKColors.White, 0.35f), 1.2f);
    }))
    {
        // This kind sets an Opacity and a wide Fade in place of a Rim and Outer line, and it has
        // no decal.
        Opacity = 0.72f,
        Fade = 16,
        Wobble = 0.2f,
        FullVariants = 1,
    };

    private static TerrainStyle SandStyle() => new(Sand, Texture(Sand, tb =>
    {
        Mottled(tb, 0xf0dca6, 0xe6cc8e, 0.025f);
        // The coin toss is made per grain, so dark and pale grains mix about evenly. The u
        // suffixes keep both arms of the conditional unsigned, as Rgb takes a uint here.
        tb.Scatter(90, (cv, x, y, r) => cv.Dot(x, y, r.Range(0.4f, 0.8f), ArtColor.WithAlpha(ArtColor.Rgb(r.Chance(0.5f) ? 0xb89a62u : 0xfff3d0u), 0.7f)));
    }))
    {
        Rim = ArtColor.Rgb(0xd2b77e),
        RimWidth = 5,
        Outer = ArtColor.WithAlpha(SKColors.White, 0.9f),
        OuterWidth = 4.5f,
        Wobble = 0.2f,
        Decal = (cv, r) =>
        {
            // One decal shows either a shell or pebbles, never both. The arguments are evaluated
            // from left to right, so the two position draws come before the colour draw inside
            // Shell.
            if (r.Chance(0.5f))
            {
                Shell(cv, r.Range(10, 35), r.Range(10, 35), r);
            }
            else
            {
                Pebbles(cv, r, 0xb5a586);
            }
        },
    };

    /// <summary>
    /// The colours run from light to dark in both uses: a and b are mottled together, and rim
    /// serves the edge and the dark blades of the tuft. The flowers flag leaves the texture alone
    /// and only changes the decals.
    /// </summary>
    private static TerrainStyle GrassStyle(string name, uint a, uint b, uint rim, bool flowers) => new(name, Texture(name, tb =>
    {
        Mottled(tb, a, b, 0.03f);
        // The blades go a little beyond both ground colours, darker than b and lighter than a, so
        // they stay visible wherever they land on the mottling.
        var dark = Shade(ArtColor.Rgb(b), -0.08f);
        var light = Shade(ArtColor.Rgb(a), 0.08f);
        tb.Scatter(80, (cv, x, y, r) => Blades(cv, r, x, y, r.Chance(0.55f) ? dark : light, 1.6f, 0.9f, 2.5f, 4.5f, 1.1f));
    }))
    {
        Rim = ArtColor.Rgb(rim),
        RimWidth = 2.5f,
        Lip = 2.2f,
        Outer = new SKColor(40, 32, 10, 60),
        OuterWidth = 3,
        FullVariants = 4,
        Decal = (cv, r) =>
        {
            // Pick(3) gives 0, 1 or 2. Without flowers, a 0 fails the first test and falls through
            // to the pebbles, so dead grass gets pebbles for two of the three values and a tuft
            // for the other.
            var k = r.Pick(3);
            if (k == 0 && flowers)
            {
                Flowers(cv, r);
            }
            else if (k == 1)
            {
                Tuft(cv, r, ArtColor.Rgb(rim), Shade(ArtColor.Rgb(a), 0.1f));
            }
            else
            {
                Pebbles(cv, r, flowers ? 0xa9a596u : 0x8f8c7cu);
            }
        },
    };

    private static TerrainStyle DirtStyle(string name, uint a, uint b, uint rim) => new(name, Texture(name, tb =>
    {
        Mottled(tb, a, b, 0.035f);
        tb.Scatter(40, (cv, x, y, r) => cv.Dot(x, y, r.Range(0.6f, 1.3f), ArtColor.WithAlpha(ArtColor.Rgb(r.Chance(0.6f) ? rim : 0xe8cf9fu), 0.8f)));
        tb.Scatter(8, (cv, x, y, r) =>
        {
            // The width is drawn once, but the middle and the right end each get their own small
            // vertical offset, so the streaks look uneven rather than like the regular arcs of
            // Ripples.
            var w = r.Range(5, 9);
            cv.Stroke(Shapes.Curve(x - w, y, x, y + r.Range(-1, 1), x + w, y + r.Range(-1, 1)), ArtColor.WithAlpha(ArtColor.Rgb(rim), 0.45f), 1.2f);
        });
    }))
    {
        Rim = ArtColor.Rgb(rim),
        RimWidth = 2,
        Lip = 1,
        Outer = new SKColor(50, 35, 10, 50),
        OuterWidth = 3,
        Wobble = 0.12f,
        Decal = (cv, r) => Pebbles(cv, r, 0x9d8f78),
    };

    private static TerrainStyle CobbleStyle() => new(Cobble, Texture(Cobble, tb =>
    {
        // Stones on a jittered grid that repeats with the texture; each pixel finds its nearest stone.
        const int n = 4;
        // Each stone is kept as a centre and a brightness offset. The centres are fixed before
        // Base runs, because the pixel function below reads the whole array for each pixel.
        var pts = new (float X, float Y, float Tone)[n * n];
        for (var j = 0; j < n; j++)
        {
            for (var i = 0; i < n; i++)
            {
                // The grid covers a square of 2 by 2 units, with odd rows moved half a cell.
                // Without jitter, i = 0, j = 1 gives x = (0.5 + 0.5) * 2 / 4 = 0.5 and y = 1.5 * 2
                // / 4 = 0.75. The three draws per stone share one random sequence, so an extra
                // draw would change the stones after it.
                pts[j * n + i] = ((i + 0.5f + tb.Random.Range(-0.25f, 0.25f) + (j % 2) * 0.5f) * 2f / n, (j + 0.5f + tb.Random.Range(-0.2f, 0.2f)) * 2f / n, tb.Random.Range(-0.07f, 0.07f));
            }
        }

        var stone = ArtColor.Rgb(0xcfc6b2);
        var mortar = ArtColor.Rgb(0x847a69);
        tb.Base((x, y) =>
        {
            // d1 and d2 are squared distances to the nearest and second nearest stone; 9 is a
            // start value that nearby stones undercut. The root is taken only once, after the
            // search.
            float d1 = 9, d2 = 9, tone = 0, dx1 = 0, dy1 = 0;
            for (var k = 0; k < pts.Length; k++)
            {
                // Each stone is also tried one period of 2 units away in both directions. Without
                // these copies a pixel near the border would miss its neighbours across it, and
                // the stones would be cut off at the seam.
                for (var oy = -1; oy <= 1; oy++)
                {
                    for (var ox = -1; ox <= 1; ox++)
                    {
                        var dx = x - (pts[k].X + ox * 2);
                        var dy = y - (pts[k].Y + oy * 2);
                        var d = dx * dx + dy * dy;
                        // When a nearer stone turns up, the old nearest must move to second place
                        // before d1 is overwritten. Tone and offset are stored with d1 so that
                        // they describe the same stone.
                        if (d < d1)
                        {
                            d2 = d1;
                            d1 = d;
                            tone = pts[k].Tone;
                            dx1 = dx;
                            dy1 = dy;
                        }
                        else if (d < d2)
                        {
                            d2 = d;
                        }
                    }
                }
            }

            // The difference is 0 midway between two stones and grows toward a centre. Below 0.045
            // is mortar, from there to 0.1 is the lit or shaded edge of the stone, and above that
            // is its plain face.
            var edge = MathF.Sqrt(d2) - MathF.Sqrt(d1);
            if (edge < 0.045f)
            {
                return mortar;
            }

            var c = Shade(stone, tone + tb.Noise.Fine(x, y) * 0.02f);
            // Light on the upper left of each stone, shade on the lower right.
            if (edge < 0.1f)
            {
                // y grows upward here, so a pixel to the upper left of its centre has negative dx1
                // and positive dy1, and dx1 - dy1 is below 0.
                c = Shade(c, dx1 - dy1 < 0 ? 0.06f : -0.1f);
            }

            return c;
        });
    }))
    {
        Rim = ArtColor.Rgb(0x8a8170),
        RimWidth = 3.5f,
        Lip = 1.5f,
        Outer = new SKColor(40, 30, 20, 70),
        OuterWidth = 3,
        Wobble = 0.08f,
        FullVariants = 2,
        Decal = (cv, r) =>
        {
            // The crack and the moss dot share one anchor, so they move together. The range is
            // narrower than in the other decals because the dot reaches 8 further to the right.
            var x = r.Range(12, 33);
            var y = r.Range(12, 33);
            cv.Stroke(Shapes.Polyline(x, y, x + 4, y - 2, x + 6, y - 6), ArtColor.WithAlpha(ArtColor.Rgb(0x5f574b), 0.7f), 1);
            cv.Dot(x + 8, y + 3, 1.6f, ArtColor.WithAlpha(ArtColor.Rgb(0x6f9a45), 0.8f));
        },
    };

    private static TerrainStyle FarmStyle() => new(Farm, Texture(Farm, tb =>
    {
        tb.Base((x, y) =>
        {
            // Furrows every half unit: a ridge lit from above, a dark trough.
            var f = (y * 2 % 1 + 1) % 1;
            var baseC = Lerp(0x8a6239, 0x7a5531, tb.Noise.Sample(x, y) * 0.5f + 0.5f);
            // f is the position within one furrow, 0 to 1. For y = 0.6, 1.2 % 1 gives 0.2, which
            // is trough. For y = -0.1 the remainder is -0.2, and the added 1 turns it into 0.8,
            // which is ridge; without it, negative y would count as trough throughout.
            return f < 0.3f ? Shade(baseC, -0.1f) : f > 0.75f ? Shade(baseC, 0.07f) : baseC;
        });
        tb.Scatter(30, (cv, x, y, r) => cv.Dot(x, y, r.Range(0.5f, 1f), ArtColor.WithAlpha(ArtColor.Rgb(0x5a3c20), 0.8f)));
    }))
    {
        Rim = ArtColor.Rgb(0x5e3f24),
        RimWidth = 3,
        Lip = 1.5f,
        Outer = new SKColor(40, 25, 10, 60),
        OuterWidth = 2.5f,
        Wobble = 0.05f,
        FullVariants = 1,
    };

    private static TerrainStyle DesertStyle() => new(Desert, Texture(Desert, tb =>
    {
        tb.Base((x, y) =>
        {
            // Across 2 units, y adds 6 full waves and x adds 1, both whole numbers, so these two
            // terms meet again at the repeat. The noise term bends the lines.
            var ripple = MathF.Sin((y * 3 + tb.Noise.Coarse(x, y) * 0.8f + x * 0.5f) * MathF.PI * 2);
            var c = Lerp(0xe7bb70, 0xdcab5f, tb.Noise.Coarse(x, y) * 0.5f + 0.5f);
            // Only the extremes of the wave are tinted, which leaves thin light and dark lines on
            // otherwise plain sand.
            return ripple > 0.82f ? Shade(c, 0.06f) : ripple < -0.85f ? Shade(c, -0.06f) : c;
        });
        tb.Scatter(40, (cv, x, y, r) => cv.Dot(x, y, 0.6f, ArtColor.WithAlpha(ArtColor.Rgb(0xb7853f), 0.7f)));
    }))
    {
        Rim = ArtColor.Rgb(0xcf9e55),
        RimWidth = 2,
        Outer = new SKColor(60, 40, 10, 40),
        OuterWidth = 3,
        Decal = (cv, r) => Pebbles(cv, r, 0xb38a58),
    };

    private static TerrainStyle SnowStyle() => new(Snow, Texture(Snow, tb =>
    {
        Washed(tb, 0xf4f8fc, 0xdde8f3);
        tb.Scatter(14, (cv, x, y, r) => cv.Dot(x, y, r.Range(0.5f, 0.8f), ArtColor.WithAlpha(SKColors.White, 0.9f)));
        // The rise is negative, so these drifts sag in the middle where the water ripples arch up.
        Ripples(tb, 6, 6, 11, -1.5f, ArtColor.WithAlpha(ArtColor.Rgb(0xc3d5ea), 0.8f), 1.4f);
    }))
    {
        Rim = ArtColor.Rgb(0xb7cbe2),
        RimWidth = 3,
        Lip = 2.5f,
        Outer = new SKColor(40, 60, 100, 50),
        OuterWidth = 3,
        Decal = (cv, r) =>
        {
            var x = r.Range(12, 33);
            var y = r.Range(12, 33);
            cv.Part(Shapes.Smooth(x - 4, y, x - 2, y + 3, x + 3, y + 2.5f, x + 4, y), Tones.Hex(0xa9c4df), 1.2f, 0.8f);
        },
    };

    /// <summary>
    /// The specks flag changes two things: it adds glowing points to the texture and replaces the
    /// flowers among the decals with pebbles. The leaves array needs at least one colour, since
    /// each leaf picks an index from it.
    /// </summary>
    private static TerrainStyle FloorStyle(string name, uint a, uint b, uint rim, int[] leaves, bool specks = false) => new(name, Texture(name, tb =>
    {
        Mottled(tb, a, b, 0.035f);
        var dark = Shade(ArtColor.Rgb(b), -0.07f);
        tb.Scatter(45, (cv, x, y, r) => Blades(cv, r, x, y, dark, 1.5f, 0.8f, 2, 4, 1));
        tb.Scatter(26, (cv, x, y, r) =>
        {
            // The cast is needed because plain hex literals of this size make an int array, while
            // Rgb is given a uint.
            var c = ArtColor.Rgb((uint)leaves[r.Pick(leaves.Length)]);
            // The ellipse is built around the origin, so it turns about its own middle before it
            // is placed. Half a turn covers all its looks, as an ellipse is the same after 180
            // degrees.
            var leaf = Shapes.Transformed(Shapes.Ellipse(0, 0, 2.2f, 1.1f), x, y, r.Range(0, 180));
            cv.Fill(leaf, ArtColor.WithAlpha(c, 0.9f));
        });
        if (specks)
        {
            tb.Scatter(14, (cv, x, y, r) =>
            {
                // The halo goes down first so that the small bright core stays sharp on top of it.
                cv.Glow(Shapes.Circle(x, y, 1.6f), ArtColor.WithAlpha(ArtColor.Rgb(0x7ff0d8), 0.5f), 3);
                cv.Dot(x, y, 0.6f, ArtColor.Rgb(0xc8fff0));
            });
        }
    }))
    {
        Rim = ArtColor.Rgb(rim),
        RimWidth = 2.5f,
        Lip = 1.5f,
        Outer = new SKColor(20, 25, 10, 60),
        OuterWidth = 3,
        FullVariants = 4,
        Decal = (cv, r) =>
        {
            var k = r.Pick(3);
            if (k == 0)
            {
                Tuft(cv, r, ArtColor.Rgb(rim), Shade(ArtColor.Rgb(a), 0.08f));
            }
            else if (k == 1)
            {
                Twig(cv, r);
            }
            else if (!specks)
            {
                Flowers(cv, r);
            }
            else
            {
                Pebbles(cv, r, 0x5d6e78);
            }
        },
    };

    private static TerrainStyle MossStyle(string name, uint a, uint b, bool glow) => new(name, Texture(name, tb =>
    {
        // This differs from Mottled in taking the blended noise for the colour, with fine noise
        // still adding grain.
        tb.Base((x, y) => Shade(Lerp(a, b, tb.Noise.Sample(x, y) * 0.5f + 0.5f), tb.Noise.Fine(x, y) * 0.04f));
        tb.Scatter(60, (cv, x, y, r) => cv.Dot(x, y, r.Range(0.8f, 1.6f), ArtColor.WithAlpha(Shade(ArtColor.Rgb(a), r.Chance(0.5f) ? 0.08f : -0.06f), 0.8f)));
        if (glow)
        {
            tb.Scatter(8, (cv, x, y, r) => cv.Glow(Shapes.Circle(x, y, 1.6f), ArtColor.WithAlpha(ArtColor.Rgb(0x9cffe4), 0.35f), 3, additive: true));
        }
    }))
    {
        // Moss sets Fade and no Rim or Outer line. The glow flag affects the texture only, so both
        // variants use the same tuft decal in their own colours.
        Fade = 6,
        Wobble = 0.22f,
        FullVariants = 2,
        Decal = (cv, r) => Tuft(cv, r, Shade(ArtColor.Rgb(b), -0.1f), Shade(ArtColor.Rgb(a), 0.1f)),
    };

    private static TerrainStyle SlabStyle() => new(Slabs, Texture(Slabs, tb =>
    {
        tb.Base((x, y) =>
        {
            // Large square slabs, offset every other row, with dark joints.
            var row = (int)MathF.Floor(y * 1.5f);
            // Odd rows move by half a slab. For x = 0.5, y = 0.8 the row is floor(1.2) = 1 and sx
            // = 0.75 + 0.5 = 1.25, so the point lies a quarter of the way into slab 1.
            var sx = x * 1.5f + (row % 2) * 0.5f;
            var fx = sx - MathF.Floor(sx);
            var fy = y * 1.5f - row;
            // The joint runs along the left and lower side of each slab only; the neighbours'
            // joints close the other two sides.
            var joint = fx < 0.04f || fy < 0.05f;
            var c = Lerp(0x5a607a, 0x4c5168, tb.Noise.Sample(x, y) * 0.5f + 0.5f);
            // Hashing the slab's column and row gives the whole slab one tone, where a random draw
            // would change from pixel to pixel. A remainder of 75 gives (0.75 - 0.5) * 0.08 = 0.02
            // lighter.
            c = Shade(c, (EnvRandom.Hash((int)MathF.Floor(sx) & 3, row & 3) % 100 / 100f - 0.5f) * 0.08f);
            // The joint test comes first, so the light upper edge does not run across the vertical
            // joints.
            return joint ? ArtColor.Rgb(0x2b2d3c) : fy > 0.9f ? Shade(c, 0.06f) : c;
        });
        tb.Scatter(5, (cv, x, y, r) =>
        {
            cv.Glow(Shapes.Circle(x, y, 2.5f), ArtColor.WithAlpha(ArtColor.Rgb(0x6fe8ff), 0.35f), 3, additive: true);
            cv.Stroke(Shapes.Polyline(x - 2, y - 2, x, y + 2, x + 2, y - 2), ArtColor.WithAlpha(ArtColor.Rgb(0x9ff4ff), 0.8f), 0.8f);
        });
    }))
    {
        Rim = ArtColor.Rgb(0x34374a),
        RimWidth = 3,
        Lip = 1.5f,
        Outer = new SKColor(10, 10, 20, 70),
        OuterWidth = 3,
        Wobble = 0.07f,
        FullVariants = 2,
        Decal = (cv, r) => cv.Dot(r.Range(10, 35), r.Range(10, 35), 2, ArtColor.WithAlpha(ArtColor.Rgb(0x3fb394), 0.8f)),
    };

    /// <summary>
    /// a and b colour the water, rim its edge line and bank the wide Outer band. The glow flag
    /// makes the ripples stronger and adds bright points.
    /// </summary>
    private static TerrainStyle StreamStyle(string name, uint a, uint b, uint rim, uint bank, bool glow) => new(name, Texture(name, tb =>
    {
        Washed(tb, a, b);
        Ripples(tb, 16, 5, 10, 1.2f, ArtColor.WithAlpha(SKColors.White, glow ? 0.55f : 0.4f), 1.3f);
        if (glow)
        {
            tb.Scatter(10, (cv, x, y, r) => cv.Dot(x, y, 0.8f, ArtColor.Rgb(0xe0ffff)));
        }
    }))
    {
        Rim = ArtColor.Rgb(rim),
        RimWidth = 3,
        Lip = 1.5f,
        Outer = ArtColor.WithAlpha(ArtColor.Rgb(bank), 0.95f),
        OuterWidth = 5,
        Wobble = 0.15f,
        FullVariants = 1,
    };

    // ---- small decorations --------------------------------------------------------------

    private static void Flowers(EnvCanvas cv, EnvRandom r)
    {
        var x = r.Range(10, 35);
        var y = r.Range(10, 35);
        var colours = new uint[] { 0xffffff, 0xffe066, 0xff9fc8, 0xc7a6ff };
        // Picked once before the loop, so the four flowers of a patch share one colour.
        var c = ArtColor.Rgb(colours[r.Pick(colours.Length)]);
        for (var i = 0; i < 4; i++)
        {
            var fx = x + r.Range(-5, 5);
            var fy = y + r.Range(-4, 4);
            // The stem is drawn before the petals and the centre, which then cover its upper end.
            cv.Line(fx, fy - 2, fx, fy, ArtColor.Rgb(0x3f7a2e), 0.9f);
            for (var k = 0; k < 5; k++)
            {
                // Five petals stand 72 degrees apart on a circle of radius 1.1.
                var a = k * MathF.Tau / 5;
                cv.Dot(fx + MathF.Cos(a) * 1.1f, fy + MathF.Sin(a) * 1.1f, 0.9f, c);
            }

            cv.Dot(fx, fy, 0.6f, ArtColor.Rgb(0xf0a020));
        }
    }

    /// <summary>A tuft of seven blades at a random spot of the tile.</summary>
    private static void Tuft(EnvCanvas cv, EnvRandom r, SKColor dark, SKColor light)
    {
        var x = r.Range(10, 35);
        var y = r.Range(10, 35);
        for (var k = -3; k <= 3; k++)
        {
            // The blades fan out because the tips are 2.1 apart and the roots 1.2. The middle one
            // is 5 high and the outer ones 5 - 3 * 0.6 = 3.2. Even k is dark, so -2, 0 and 2 are
            // dark and the other four light; a negative odd k leaves -1, which is also not 0.
            cv.Line(x + k * 1.2f, y, x + k * 2.1f, y + 5 - MathF.Abs(k) * 0.6f, k % 2 == 0 ? dark : light, 1.3f);
        }
    }

    private static void Pebbles(EnvCanvas cv, EnvRandom r, uint colour)
    {
        var t = Tones.Hex(colour);
        // Pick(2) is 0 or 1, so there are one or two pebbles.
        var n = 1 + r.Pick(2);
        for (var i = 0; i < n; i++)
        {
            var x = r.Range(10, 35);
            var y = r.Range(10, 35);
            var s = r.Range(1.2f, 2.4f);
            // Shading and outline offsets scale with s, so small and large pebbles look alike. A
            // size of 2 gives radii of 2.6 and 2.
            cv.Part(Shapes.Ellipse(x, y, s * 1.3f, s), t, s * 0.5f, s * 0.3f, outlineWidth: 0.9f);
        }
    }

    private static void Shell(EnvCanvas cv, float x, float y, EnvRandom r)
    {
        var t = Tones.Hex(r.Chance(0.5f) ? 0xffd1c4u : 0xfff1dcu);
        var shell = Shapes.Smooth(x - 3, y, x - 2, y + 3, x, y + 4, x + 2, y + 3, x + 3, y);
        cv.Part(shell, t, 1, 0.6f, outlineWidth: 1);
        // Drawn after the body, so the groove shows on top; it stops at 3.5, short of the shell's
        // tip at 4.
        cv.Line(x, y, x, y + 3.5f, t.Shadow, 0.6f);
    }

    private static void Twig(EnvCanvas cv, EnvRandom r)
    {
        // The upper limit is 30 rather than 35 because the twig runs 9 to the right, ending at 39
        // at most.
        var x = r.Range(10, 30);
        var y = r.Range(10, 35);
        var c = ArtColor.Rgb(0x6b4a2a);
        cv.Line(x, y, x + 9, y + 2, c, 1.3f);
        cv.Line(x + 5, y + 1, x + 7, y + 4, c, 1);
    }
}
