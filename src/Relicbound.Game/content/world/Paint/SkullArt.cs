/*
 * Paints the scenery, backdrops and ground textures of a grey island theme as code-drawn images.
 * Two entry points feed callers: Terrains lists ground styles whose textures TerrainPainter.Paint
 * requests later, and Jobs hands out batches of pictures to paint on demand. Standing props go
 * through PaintKit.Pic, which pivots them on design point (0, 0), while skies and far strips use
 * PicPivot at scale 1. Coordinates are design pixels, 45 to a world unit, with y running up.
 * Within a painter the order of calls is the layering, and the order of random draws decides the
 * shapes.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.art;
using SkiaSharp;
using static Relicbound.Game.content.world.PaintKit;

namespace Relicbound.Game.content.world;

/// <summary>
/// Skull island's pictures: grey boulders and sea stacks, the great skull rock with its cave mouth, dead
/// trees bleached by salt, tall jungle ferns, a pirate wreck on the beach and wooden stakes; the storm sky,
/// the far sea with its stacks, and the ground kinds (wet grey rock, dark gravel, grey beach sand) and the
/// hidden cave's riveted floor. The island is grey stone against a dark sea; only the ferns and the
/// wreck carry colour.
/// </summary>
public static class SkullArt
{
    /// <summary>
    /// Several of these names also seed the EnvRandom of their painter (both rocks, the skull rock,
    /// fern, wreck, far sea and cave wall), so changing such a string changes the drawing as well
    /// as the key.
    /// </summary>
    public const string Rock = "skull/rock";
    public const string Rock2 = "skull/rock2";
    public const string SkullRock = "skull/skull_rock";
    public const string DeadTree = "skull/dead_tree";
    public const string Fern = "skull/fern";
    public const string Wreck = "skull/wreck";
    public const string Stakes = "skull/stakes";
    public const string Pipe = "skull/pipe";
    public const string Sky = "sky/skull";
    public const string SkyCave = "sky/skull_cave";
    public const string FarSea = "far/skull_sea";
    public const string CaveWall = "near/skull_cave";

    /// <summary>
    /// Ground names become part of the tile names, such as t/srock/00/5, and seed both the texture
    /// noise and the wobble of the tile edges.
    /// </summary>
    public const string RockGround = "srock";
    public const string Gravel = "sgravel";
    public const string Beach = "ssand";
    public const string CaveFloor = "scave";

    private static readonly Tones Grey = Tones.Hex(0x8a8c90);
    private static readonly Tones DarkGrey = Tones.Hex(0x5e6166);
    private static readonly Tones Bleached = Tones.Hex(0xcfc8b8);
    private static readonly Tones Green = Tones.Hex(0x3f7a4a);
    /// <summary>
    /// Hides the PaintKit.Wood brought in by the static using, so Wood in this class means this
    /// tone, while PaintKit's own helpers keep theirs.
    /// </summary>
    private static readonly Tones Wood = Tones.Hex(0x7a5a3a);
    private static readonly Tones Metal = Tones.Hex(0x6a7480);

    /// <summary>
    /// Building the styles paints nothing, because each holds only a texture function.
    /// TerrainPainter.Paint makes 4 × (14 + FullVariants) tiles from a style: 64 for a Ground style
    /// and 60 for Plates.
    /// </summary>
    public static IReadOnlyList<TerrainStyle> Terrains { get; } = new[]
    {
        Ground(RockGround, 0x7a7c82, 0x686a72, 0.06f, cracks: true), Ground(Gravel, 0x5a5c62, 0x505258, 0.08f, cracks: false),
        Ground(Beach, 0x9c988e, 0x8e8a80, 0.04f, cracks: false), Plates(),
    };

    /// <summary>
    /// An iterator of deferred batches: enumerating it paints nothing, invoking a returned function
    /// paints that whole array before it returns, and invoking it again paints it anew.
    /// </summary>
    public static IEnumerable<Func<IEnumerable<EnvPicture>>> Jobs()
    {
        yield return () => new[] { Boulder(Rock, 1f), Boulder(Rock2, 0.6f), Skull() };
        yield return () => new[] { Tree(), FernPicture(), WreckPicture(), StakesPicture(), PipePicture() };
        yield return () => new[] { Gradient(Sky, 0x3a4658, 0x9aa4ac), Gradient(SkyCave, 0x101418, 0x2a3038), Sea(), Cave() };
    }

    private static TerrainStyle Ground(string name, uint a, uint b, float grain, bool cracks) => new(name, Tex(name, tb =>
    {
        // Coarse noise of −1 to 1 is mapped to a 0 to 1 mix of the two colours, so noise 0 gives
        // an even blend; fine noise then shifts the lightness by at most grain. The base covers
        // the whole canvas, so it has to precede the marks.
        tb.Base((x, y) => ArtColor.Lighten(ArtColor.Mix(ArtColor.Rgb(a), ArtColor.Rgb(b), tb.Noise.Coarse(x, y) * 0.5f + 0.5f), tb.Noise.Fine(x, y) * grain));
        // Scatter runs this callback nine times per mark, each time with a fresh r from the same
        // seed. Draw random values only from r: using tb.Random here would make the wrapped copies
        // differ and break the seam.
        tb.Scatter(50, (cv, x, y, r) => cv.Dot(x, y, r.Range(0.6f, 1.6f), ArtColor.WithAlpha(ArtColor.Lighten(ArtColor.Rgb(a), r.Chance(0.5f) ? 0.12f : -0.15f), 0.8f)));
        if (cracks)
        {
            tb.Scatter(6, (cv, x, y, r) => cv.Stroke(Shapes.Polyline(x, y, x + r.Range(-6, 6), y + r.Range(3, 8), x + r.Range(-10, 10), y + r.Range(9, 14)), ArtColor.Rgb(0x4a4c52), 1.1f));
        }
    }))
    {
        // The rim colour derives from b. With Fade at 0 the edge is cut crisply, and with no Lip
        // set the rim stays 3 design pixels wide whichever way the edge faces.
        Rim = ArtColor.Lighten(ArtColor.Rgb(b), -0.2f),
        RimWidth = 3,
        Fade = 0,
        Wobble = 0.22f,
        FullVariants = 2,
    };

    private static TerrainStyle Plates() => new(CaveFloor, Tex(CaveFloor, tb =>
    {
        tb.Base((x, y) =>
        {
            // The fractions restart at each world unit, giving 2 × 2 plates per texture. A seam of
            // 0.03 units is 2.7 pixels at 90 per unit, so the pixel centres at 0.5, 1.5 and 2.5
            // fall in it: three dark pixels along the left and bottom of each plate.
            var fx = x - MathF.Floor(x);
            var fy = y - MathF.Floor(y);
            var c = ArtColor.Mix(ArtColor.Rgb(0x4a5058), ArtColor.Rgb(0x3e444c), tb.Noise.Sample(x, y) * 0.5f + 0.5f);
            return fx < 0.03f || fy < 0.03f ? ArtColor.Rgb(0x22262c) : ArtColor.Lighten(c, tb.Noise.Fine(x, y) * 0.04f);
        });
        tb.Wrapped(cv =>
        {
            // One pass per plate, 45 design pixels apart, with rivets 5 in from each side. They
            // span 3.4 to 86.6 of the 90 period, so none crosses the texture's border.
            for (var i = 0; i < 2; i++)
            {
                for (var j = 0; j < 2; j++)
                {
                    foreach (var (dx, dy) in new[] { (5f, 5f), (40f, 5f), (5f, 40f), (40f, 40f) })
                    {
                        cv.Dot(i * 45 + dx, j * 45 + dy, 1.6f, ArtColor.Rgb(0x8a949e));
                    }
                }
            }
        });
        tb.Scatter(3, (cv, x, y, r) => cv.Glow(Shapes.Circle(x, y, 2), ArtColor.WithAlpha(ArtColor.Rgb(0xff6a3a), 0.45f), 3, additive: true));
    }))
    {
        // Lip widens the rim to 3 × (1 + 1.5) = 7.5 design pixels where the floor lies straight
        // above its edge, which reads as a thick front side. The small wobble keeps the edges
        // nearly straight.
        Rim = ArtColor.Rgb(0x22262c),
        RimWidth = 3,
        Lip = 1.5f,
        Wobble = 0.05f,
        FullVariants = 1,
    };

    /// <summary>
    /// The factor s scales the canvas together with the shapes, so 0.6 gives a 72 × 54 design pixel
    /// picture at the same pixel density. The crack widths are not scaled.
    /// </summary>
    private static EnvPicture Boulder(string name, float s) => Pic(name, -60 * s, -10 * s, 60 * s, 80 * s, cv =>
    {
        var r = new EnvRandom(name);
        cv.ShadowEllipse(0, 2, 52 * s, 10 * s);
        var rock = Shapes.Lumpy(0, 30 * s, 50 * s, 32 * s, 7, 0.18f, r);
        // The lump reaches below y = 0 (30 − 32 = −2 before scaling), so it is cut there to stand
        // flat on the ground.
        rock = Shapes.Intersect(rock, Shapes.Rect(-70 * s, 0, 140 * s, 100 * s));
        cv.Part(rock, Grey, 10 * s, 4 * s);
        cv.Clipped(rock, () =>
        {
            cv.Line(-20 * s, 50 * s, 4 * s, 26 * s, DarkGrey.Shadow, 1.6f);
            cv.Line(10 * s, 56 * s, 26 * s, 34 * s, DarkGrey.Shadow, 1.4f);
            cv.Fill(Shapes.Lumpy(-16 * s, 6 * s, 26 * s, 8 * s, 6, 0.3f, r), ArtColor.WithAlpha(ArtColor.Rgb(0x4a6a4a), 0.6f));
        });
    });

    /// <summary>The great skull rock: a grey dome with two dark eye caves and a cave mouth of broken teeth.</summary>
    private static EnvPicture Skull() => Pic(SkullRock, -170, -14, 170, 250, cv =>
    {
        var r = new EnvRandom(SkullRock);
        cv.ShadowEllipse(0, 4, 164, 18);
        // The ellipse spans y 36 to 244 and the block below carries it down to the ground as a
        // jaw. The side lumps dip under y = 0, which is why the intersection comes after the
        // unions.
        var dome = Shapes.Union(Shapes.Ellipse(0, 140, 140, 104), Shapes.RoundRect(-100, 0, 200, 120, 20));
        dome = Shapes.Union(dome, Shapes.Lumpy(-120, 30, 50, 34, 6, 0.2f, r));
        dome = Shapes.Union(dome, Shapes.Lumpy(120, 30, 50, 34, 6, 0.2f, r));
        dome = Shapes.Intersect(dome, Shapes.Rect(-180, 0, 360, 260));
        cv.Part(dome, Grey, 16, 6);
        var eye = ArtColor.Rgb(0x16181c);
        cv.Fill(Shapes.Ellipse(-54, 150, 34, 30), eye);
        cv.Fill(Shapes.Ellipse(54, 150, 34, 30), eye);
        cv.Fill(Shapes.Poly(-12, 110, 12, 110, 0, 132), eye);
        // The arch tops out at 70 + 24 = 94, the height where the teeth below have their bases;
        // their points end at 70.
        var mouth = Shapes.Union(Shapes.Rect(-62, 0, 124, 70), Shapes.Ellipse(0, 70, 62, 24));
        cv.Fill(mouth, ArtColor.Rgb(0x0e1012));
        // Seven teeth from −54 to 54, each 16 wide at the base, which leaves gaps of 2.
        for (var x = -54f; x <= 54; x += 18)
        {
            cv.Part(Shapes.Poly(x - 8, 94, x + 8, 94, x, 70), Bleached, 2, 1);
        }

        cv.Clipped(dome, () =>
        {
            cv.Line(-90, 210, -40, 190, DarkGrey.Shadow, 2);
            cv.Line(80, 200, 110, 170, DarkGrey.Shadow, 2);
            for (var i = 0; i < 6; i++)
            {
                cv.Fill(Shapes.Lumpy(r.Range(-140, 140), r.Range(0, 30), r.Range(16, 30), r.Range(8, 14), 6, 0.3f, r), ArtColor.WithAlpha(ArtColor.Rgb(0x3f6a44), 0.7f));
            }
        });
    });

    private static EnvPicture Tree() => Pic(DeadTree, -60, -8, 60, 170, cv =>
    {
        cv.ShadowEllipse(0, 2, 26, 6);
        Trunk(cv, 0, 0, 14, 120, Bleached, 4);
        // Each branch starts near the trunk's axis and is painted after it, so the joint lies on
        // the wood instead of showing a gap at the bark.
        foreach (var (x0, y0, x1, y1) in new[] { (2f, 90f, 44f, 140f), (0f, 70f, -46f, 118f), (4f, 110f, 20f, 160f), (-2f, 120f, -26f, 156f) })
        {
            cv.Part(Shapes.Limb(x0, y0, x1, y1, 6, 2), Bleached, 2, 1);
        }
    });

    private static EnvPicture FernPicture() => Pic(Fern, -44, -6, 44, 70, cv =>
    {
        var r = new EnvRandom(Fern);
        for (var i = 0; i < 7; i++)
        {
            // Degrees from upright, hence sine for x and cosine for y. The fan runs from −70 to 68
            // before the jitter of up to 6, and the fourth frond, at −1, stands almost straight.
            var a = -70 + i * 23f + r.Range(-6, 6);
            var len = r.Range(40, 62);
            var tip = new Vector2(MathF.Sin(a * MathF.PI / 180) * len, MathF.Cos(a * MathF.PI / 180) * len * 0.95f);
            var leaf = Shapes.Spline(true, 0.8f, new[] { -4, 0, tip.X * 0.5f - 6, tip.Y * 0.55f, tip.X, tip.Y, tip.X * 0.5f + 6, tip.Y * 0.55f, 4, 0 });
            cv.Part(leaf, Green, 4, 2);
        }
    });

    private static EnvPicture WreckPicture() => Pic(Wreck, -140, -14, 140, 150, cv =>
    {
        cv.ShadowEllipse(0, 4, 130, 14);
        var hull = Shapes.Poly(-130, 20, -100, 0, 110, 0, 136, 36, 120, 64, -120, 58);
        // Replace the outline before it is painted, since the plank lines and the dark hole are
        // clipped to this same path.
        hull = Shapes.Transformed(hull, 0, 0, -6);
        cv.Part(hull, Wood, 10, 4);
        cv.Clipped(hull, () =>
        {
            for (var y = 8f; y < 70; y += 11)
            {
                cv.Line(-140, y, 140, y + 8, Wood.Shadow, 1.6f);
            }

            cv.Fill(Shapes.Lumpy(30, 26, 26, 16, 7, 0.3f, new EnvRandom(Wreck)), ArtColor.Rgb(0x1a1410));
        });
        cv.Part(Shapes.Transformed(Shapes.Rect(-8, 50, 12, 96), -20, 0, 14), Wood, 3, 1);
        // Uses the same transform arguments as the mast above; change both together or the cloth
        // leaves the mast.
        cv.Fill(Shapes.Transformed(Shapes.Poly(0, 140, 50, 120, 46, 80, 4, 96), -20, 0, 14), ArtColor.WithAlpha(ArtColor.Rgb(0x3a3a3e), 0.9f));
        cv.Part(Shapes.Ellipse(10, 128, 8, 7), Bleached, 1, 1);
    });

    private static EnvPicture StakesPicture() => Pic(Stakes, -46, -4, 46, 80, cv =>
    {
        cv.ShadowEllipse(0, 2, 40, 6);
        for (var i = 0; i < 5; i++)
        {
            var x = -32 + i * 16f;
            // Heights alternate between 50 and 68, and the point adds 10, so the tallest tip at 78
            // stays under the canvas top of 80.
            var h = 50 + (i % 2) * 18f;
            cv.Part(Shapes.Poly(x - 5, 0, x + 5, 0, x + 4, h, x, h + 10, x - 4, h), Wood, 2, 1);
        }

        cv.Line(-40, 30, 40, 34, ArtColor.Rgb(0x8a7a5a), 2.4f);
        cv.Part(Shapes.Ellipse(0, 72, 8, 7), Bleached, 1, 1);
    });

    /// <summary>A rusted pipe column of the mechanical beasts' cave, a red lamp on top.</summary>
    private static EnvPicture PipePicture() => Pic(Pipe, -30, -8, 30, 170, cv =>
    {
        cv.ShadowEllipse(0, 2, 26, 6);
        cv.Part(Shapes.Rect(-22, 0, 44, 14), Metal.Darker(0.1f), 3, 2);
        cv.Part(Shapes.Rect(-14, 14, 28, 130), Metal, 6, 3);
        // Four collars, at 30, 58, 86 and 114; the next would be at 142, past the limit and almost
        // at the pipe's top of 144.
        for (var y = 30f; y < 140; y += 28)
        {
            cv.Part(Shapes.Rect(-17, y, 34, 6), Metal.Darker(0.08f), 1, 1);
        }

        cv.Glow(Shapes.Circle(0, 152, 12), ArtColor.WithAlpha(ArtColor.Rgb(0xff5a3a), 0.6f), 12, additive: true);
        cv.Dot(0, 152, 6, ArtColor.Rgb(0xff7a5a));
    });

    private static EnvPicture Gradient(string name, uint top, uint horizon) => PicPivot(name, 0, 0, 8, 256, new Vector2(0.5f, 0.5f), cv =>
    {
        // The horizon colour comes first because y = 0 is the bottom. Colour changes only with
        // height, so a width of 8 is enough.
        using var g = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256), new[] { ArtColor.Rgb(horizon), ArtColor.Rgb(top) }, SKShaderTileMode.Clamp);
        // Overlaps the canvas by one on each side so that its border pixels are fully covered.
        cv.Fill(Shapes.Rect(-1, -1, 10, 258), g);
    }, 1f);

    /// <summary>The far sea with dark sea stacks and a skull-shaped isle on the horizon.</summary>
    private static EnvPicture Sea() => PicPivot(FarSea, 0, 0, Backdrops.StripUnits * 45, 220, new Vector2(0, 0), cv =>
    {
        var w = Backdrops.StripUnits * 45;
        var r = new EnvRandom(FarSea);
        using var water = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 60), new[] { ArtColor.Rgb(0x2a4a5e), ArtColor.Rgb(0x4a6a7a) }, SKShaderTileMode.Clamp);
        cv.Fill(Shapes.Rect(0, 0, w, 60), water);
        for (var i = 0; i < 14; i++)
        {
            var x = r.Range(0, w);
            var y = r.Range(8, 56);
            cv.Line(x - 12, y, x + 12, y, ArtColor.WithAlpha(SKColors.White, 0.3f), 1.4f);
        }

        // Centre x, height and half-width of each stack. The feet sit at 56, under the waterline
        // at 60, so no gap opens between rock and sea.
        foreach (var (x, h, wd) in new[] { (120f, 120f, 30f), (170f, 70f, 22f), (520f, 150f, 36f), (760f, 90f, 26f) })
        {
            var stack = Shapes.Poly(x - wd, 56, x - wd * 0.6f, 56 + h * 0.7f, x - wd * 0.2f, 56 + h, x + wd * 0.4f, 56 + h * 0.9f, x + wd, 56);
            cv.Fill(stack, ArtColor.Rgb(0x3a4048));
            cv.Fill(Shapes.Transformed(stack, 0, 0), ArtColor.WithAlpha(ArtColor.Rgb(0x5a6068), 0.4f));
        }

        var isle = Shapes.Union(Shapes.Ellipse(340, 80, 60, 40), Shapes.Rect(280, 56, 120, 24));
        cv.Fill(isle, ArtColor.Rgb(0x454a52));
        cv.Fill(Shapes.Ellipse(322, 90, 10, 9), ArtColor.Rgb(0x22262c));
        cv.Fill(Shapes.Ellipse(358, 90, 10, 9), ArtColor.Rgb(0x22262c));
    }, 1f);

    /// <summary>The back wall of the hidden cave: raw rock with rusted girders and red lamps.</summary>
    private static EnvPicture Cave() => PicPivot(CaveWall, 0, 0, Backdrops.StripUnits * 45, 220, new Vector2(0, 0), cv =>
    {
        var w = Backdrops.StripUnits * 45;
        var r = new EnvRandom(CaveWall);
        var rock = Shapes.Rect(-10, 0, w + 20, 220);
        cv.Fill(rock, ArtColor.Rgb(0x34383e));
        cv.Clipped(rock, () =>
        {
            for (var i = 0; i < 26; i++)
            {
                cv.Fill(Shapes.Lumpy(r.Range(0, w), r.Range(20, 220), r.Range(30, 60), r.Range(20, 40), 7, 0.25f, r), ArtColor.WithAlpha(r.Chance(0.5f) ? ArtColor.Rgb(0x40454c) : ArtColor.Rgb(0x2a2e34), 0.9f));
            }

            // A post every 180 design pixels, or four world units, with a beam reaching 60 to
            // either side. Painted after the blotches, so the metal stands in front of the rock.
            for (var x = 60f; x < w; x += 180)
            {
                cv.Part(Shapes.Rect(x - 8, 0, 16, 200), Metal.Darker(0.1f), 3, 2);
                cv.Part(Shapes.Rect(x - 60, 150, 120, 12), Metal.Darker(0.15f), 2, 1);
                cv.Glow(Shapes.Circle(x, 176, 14), ArtColor.WithAlpha(ArtColor.Rgb(0xff5a3a), 0.55f), 12, additive: true);
                cv.Dot(x, 176, 5, ArtColor.Rgb(0xff7a5a));
            }
        });
    }, 1f);

    /// <summary>
    /// The builder is created inside the returned function, so each call starts from the same seeds
    /// on a new canvas and disposes of it once the image is taken. Its canvas yields the 180-pixel
    /// square that TerrainPainter.Paint insists on.
    /// </summary>
    private static Func<ImageData> Tex(string name, Action<TextureBuilder> paint) => () =>
    {
        using var tb = new TextureBuilder(name);
        paint(tb);
        return tb.ToImage();
    };
}
