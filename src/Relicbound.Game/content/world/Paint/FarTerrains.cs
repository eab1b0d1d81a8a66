/*
 * Builds a fixed list of ground styles, each joining a string key to a texture painter, edge
 * settings and, for some, a small decal. The list is filled once, when the class is first used,
 * but no texture is painted then: each style holds a delegate that opens a builder, paints and
 * returns the image when called. A painter first lays a base colour, either from the shared plate
 * pattern or from plain noise, and then draws details over it. The details assume a texture 90
 * units across, so a plate is 45 units wide, or 22.5 on the finer grid.
 */
using Relicbound.Engine;
using Relicbound.Game.content.art;
using SkiaSharp;

namespace Relicbound.Game.content.world;

/// <summary>
/// The ground kinds of the far places: the laboratory's steel plates and its neon-lit walkway, the
/// sea floor's teal sand and coral beds, the city's slate flagstones, the festival's red tiles and the
/// realm's obsidian floor with its runes.
/// </summary>
public static class FarTerrains
{
    /// <summary>
    /// A key serves both as the style's name and as the name given to its TextureBuilder, so one
    /// constant keeps the two in step. A new kind needs a key, a style method and an entry in All.
    /// </summary>
    public const string LabFloor = "labfloor";
    public const string LabGlow = "labglow";
    public const string Seabed = "seabed";
    public const string Reef = "reef";
    public const string Plaza = "plaza";
    public const string Festive = "festive";
    public const string Obsidian = "obsidian";

    public static IReadOnlyList<TerrainStyle> All { get; } = new[]
    {
        LabFloorStyle(), LabGlowStyle(), SeabedStyle(), ReefStyle(), PlazaStyle(), FestiveStyle(), ObsidianStyle(),
    };

    /// <summary>
    /// Callers pass noise * 0.5 + 0.5 as t, which turns a sample centred on 0 into a share centred
    /// on 0.5, so a sample of 0 mixes the two colours evenly.
    /// </summary>
    private static SKColor Lerp(uint a, uint b, float t) => ArtColor.Mix(ArtColor.Rgb(a), ArtColor.Rgb(b), t);

    /// <summary>
    /// Returns a function, not an image, so painting waits until the texture is asked for. Each
    /// call opens a new builder and paints again; nothing is cached here.
    /// </summary>
    private static Func<ImageData> Texture(string name, Action<TextureBuilder> paint) => () =>
    {
        using var tb = new TextureBuilder(name);
        paint(tb);
        // The return expression runs before the using scope ends, so the image is taken while the
        // builder is still open.
        return tb.ToImage();
    };

    /// <summary>Square plates on a grid of <paramref name="cells"/> a texture: joint colour, two plate colours.</summary>
    private static Func<float, float, SKColor> Plates(TextureBuilder tb, float cells, uint a, uint b, uint joint, float jointWidth, bool offset)
    {
        // The sampler captures tb for its noise, so it has to be used while that builder is open,
        // as tb.Base does inside the paint delegate.
        return (x, y) =>
        {
            var row = (int)MathF.Floor(y * cells);
            // Odd rows slide by half a plate, like brickwork. That pattern repeats every two rows,
            // so a texture must hold an even number of them to join its own copy above and below.
            var sx = x * cells + (offset ? (row % 2) * 0.5f : 0);
            var fx = sx - MathF.Floor(sx);
            var fy = y * cells - row;
            // The joint lies only on the low side of each cell, so neighbours share one line
            // instead of drawing two. With jointWidth 0.035 the joint ends at 0.035, the shaded
            // edge at 0.085, and the lit edge starts at 0.92.
            if (fx < jointWidth || fy < jointWidth)
            {
                return ArtColor.Rgb(joint);
            }

            var c = Lerp(a, b, tb.Noise.Sample(x, y) * 0.5f + 0.5f);
            // One hash per plate gives all its points the same tint, so plates differ as whole
            // pieces. A remainder of 80 gives (0.8 - 0.5) * 0.07, or 0.021 lighter. The & 7
            // repeats the tints every eight plates and keeps negative indices within 0 to 7.
            c = ArtColor.Lighten(c, (EnvRandom.Hash((int)MathF.Floor(sx) & 7, row & 7) % 100 / 100f - 0.5f) * 0.07f);
            // A lit top edge and a shaded bottom edge give each plate a little thickness.
            return fy > 0.92f ? ArtColor.Lighten(c, 0.07f) : fy < jointWidth + 0.05f ? ArtColor.Lighten(c, -0.06f) : c;
        };
    }

    private static TerrainStyle LabFloorStyle() => new(LabFloor, Texture(LabFloor, tb =>
    {
        tb.Base(Plates(tb, 1, 0x5b6573, 0x4d5663, 0x2a2f38, 0.035f, false));
        // Rivets in the plate corners.
        tb.Wrapped(cv =>
        {
            for (var j = 0; j < 2; j++)
            {
                for (var i = 0; i < 2; i++)
                {
                    // The offsets 6 and 39 are both 6 units from an edge of the 45-unit plate, so
                    // they must change together with the plate size.
                    foreach (var (dx, dy) in new[] { (6f, 6f), (39f, 6f), (6f, 39f), (39f, 39f) })
                    {
                        cv.Dot(i * 45 + dx, j * 45 + dy, 1.3f, ArtColor.Rgb(0x8a94a3));
                    }
                }
            }
        });
        tb.Scatter(6, (cv, x, y, r) => cv.Stroke(Shapes.Curve(x - 5, y, x, y + r.Range(-1, 1), x + 6, y + 0.5f), ArtColor.WithAlpha(ArtColor.Rgb(0x2a2f38), 0.45f), 0.8f));
    }))
    {
        Rim = ArtColor.Rgb(0x2a2f38),
        RimWidth = 3,
        Lip = 2,
        Outer = new SKColor(5, 10, 12, 80),
        OuterWidth = 3,
        Wobble = 0.02f,
        FullVariants = 2,
        Decal = (cv, r) =>
        {
            // Now and then a floor grate.
            if (!r.Chance(0.4f))
            {
                return;
            }

            // The grate is 14 by 10, so starting between 12 and 22 it ends at 36 by 32 at most and
            // stays inside a 45-unit cell.
            var x = r.Range(12, 22);
            var y = r.Range(12, 22);
            cv.Fill(Shapes.Rect(x, y, 14, 10), ArtColor.Rgb(0x23272e));
            for (var k = 1; k < 5; k++)
            {
                // Four bars at 2.8, 5.6, 8.4 and 11.2 split the 14-unit width into five equal
                // gaps.
                cv.Line(x + k * 2.8f, y + 1, x + k * 2.8f, y + 9, ArtColor.Rgb(0x6a7480), 0.9f);
            }
        },
    };

    private static TerrainStyle LabGlowStyle() => new(LabGlow, Texture(LabGlow, tb =>
    {
        tb.Base(Plates(tb, 2, 0x2c3d3a, 0x263431, 0x1a2422, 0.05f, false));
        tb.Wrapped(cv =>
        {
            // Neon seams along the plate joints.
            for (var k = 0; k <= 4; k++)
            {
                // Two plates per 45 units put the joints 22.5 apart. The 0.8 shift lays the
                // 1.2-wide line over the joint, which is 0.05 * 22.5, about 1.1 units, and starts
                // at p. Only the horizontal joints are lit.
                var p = k * 22.5f;
                cv.GlowStroke(Shapes.Polyline(0, p + 0.8f, 90, p + 0.8f), ArtColor.WithAlpha(ArtColor.Rgb(0x5cff9a), 0.55f), 1.2f, 3);
            }
        });
        tb.Scatter(5, (cv, x, y, r) => cv.Glow(Shapes.Circle(x, y, 1.8f), ArtColor.WithAlpha(ArtColor.Rgb(0xa8ffc8), 0.6f), 3, additive: true));
    }))
    {
        Rim = ArtColor.Rgb(0x3fe07c),
        RimWidth = 2.2f,
        Lip = 0.5f,
        Outer = new SKColor(70, 255, 140, 60),
        OuterWidth = 4,
        Wobble = 0.02f,
        FullVariants = 1,
    };

    /// <summary>
    /// Sand has no plates, so coarse noise picks the colour and fine noise adds grain. Wobble is
    /// 0.2 here and 0.28 on the reef, against 0.02 to 0.04 on the plated grounds.
    /// </summary>
    private static TerrainStyle SeabedStyle() => new(Seabed, Texture(Seabed, tb =>
    {
        tb.Base((x, y) => ArtColor.Lighten(Lerp(0x3f8f8a, 0x357d7c, tb.Noise.Coarse(x, y) * 0.5f + 0.5f), tb.Noise.Fine(x, y) * 0.03f));
        tb.Scatter(70, (cv, x, y, r) => cv.Dot(x, y, r.Range(0.4f, 0.9f), ArtColor.WithAlpha(ArtColor.Rgb(r.Chance(0.5f) ? 0x9fe0d0u : 0x25605cu), 0.7f)));
        // Sand ripples and the dancing light of the water above.
        tb.Scatter(10, (cv, x, y, r) =>
        {
            var w = r.Range(6, 11);
            cv.Stroke(Shapes.Curve(x - w, y, x, y + 1.5f, x + w, y), ArtColor.WithAlpha(ArtColor.Rgb(0x276a68), 0.7f), 1.1f);
        });
        tb.Scatter(8, (cv, x, y, r) => cv.Stroke(Shapes.Smooth(x - 4, y, x, y + 3, x + 4, y, x, y - 2.5f), ArtColor.WithAlpha(ArtColor.Rgb(0xc8fff0), 0.28f), 0.9f));
    }))
    {
        Rim = ArtColor.Rgb(0x2b6e6c),
        RimWidth = 3,
        Lip = 1.5f,
        Outer = new SKColor(5, 30, 40, 60),
        OuterWidth = 3,
        Wobble = 0.2f,
        Decal = (cv, r) =>
        {
            // Unlike the lab and plaza decals this one has no chance test, so each call draws it.
            // The range 12 to 33 keeps its centre 12 units from either side of a 45-unit cell.
            var x = r.Range(12, 33);
            var y = r.Range(12, 33);
            cv.Part(Shapes.Ellipse(x, y, 3.2f, 2), Tones.Hex(0xf0b8a0), 1, 0.6f);
            cv.Line(x - 2, y, x + 2, y + 1, ArtColor.Rgb(0xc0786a), 0.7f);
        },
    };

    private static TerrainStyle ReefStyle() => new(Reef, Texture(Reef, tb =>
    {
        tb.Base((x, y) => ArtColor.Lighten(Lerp(0x8a4a78, 0x6f3f6c, tb.Noise.Coarse(x, y) * 0.5f + 0.5f), tb.Noise.Fine(x, y) * 0.05f));
        tb.Scatter(40, (cv, x, y, r) =>
        {
            // Pick(3) gives three cases, and the discard arm takes the last. The u suffixes keep
            // the switch a uint; plain literals would make it an int, which Rgb's uint parameter
            // does not accept implicitly.
            var c = ArtColor.Rgb(r.Pick(3) switch { 0 => 0xff7a6au, 1 => 0xffb35cu, _ => 0xd36ad8u });
            // Lumpy draws from the same r as the sizes, so adding or removing a random call here
            // changes all the lumps that follow.
            cv.Part(Shapes.Lumpy(x, y, r.Range(1.8f, 3.2f), r.Range(1.4f, 2.4f), 6, 0.3f, r), Tones.Scenery(c), 0.8f, 0.5f, outlineWidth: 0.6f);
        });
    }))
    {
        Rim = ArtColor.Rgb(0x5a2f58),
        RimWidth = 2.5f,
        Lip = 1.5f,
        Outer = new SKColor(20, 10, 30, 60),
        OuterWidth = 3,
        Wobble = 0.28f,
        FullVariants = 2,
    };

    private static TerrainStyle PlazaStyle() => new(Plaza, Texture(Plaza, tb =>
    {
        tb.Base(Plates(tb, 1, 0x9aa3b3, 0x8a92a3, 0x5c6374, 0.045f, true));
        tb.Scatter(12, (cv, x, y, r) => cv.Dot(x, y, r.Range(0.6f, 1.1f), ArtColor.WithAlpha(ArtColor.Rgb(0x6c7384), 0.6f)));
    }))
    {
        Rim = ArtColor.Rgb(0x6c7384),
        RimWidth = 3,
        Lip = 2.5f,
        Outer = new SKColor(20, 25, 40, 60),
        OuterWidth = 3,
        Wobble = 0.04f,
        FullVariants = 2,
        Decal = (cv, r) =>
        {
            // About three calls in ten draw the ring; the others return with nothing painted.
            if (!r.Chance(0.3f))
            {
                return;
            }

            var x = r.Range(14, 31);
            var y = r.Range(14, 31);
            cv.Stroke(Shapes.Circle(x, y, 5), ArtColor.WithAlpha(ArtColor.Rgb(0xc9b06a), 0.8f), 1.2f);
            cv.Dot(x, y, 1.5f, ArtColor.Rgb(0xc9b06a));
        },
    };

    private static TerrainStyle FestiveStyle() => new(Festive, Texture(Festive, tb =>
    {
        tb.Base(Plates(tb, 1, 0xb8323a, 0xa32a34, 0x6e1a22, 0.03f, false));
        tb.Wrapped(cv =>
        {
            for (var j = 0; j < 2; j++)
            {
                for (var i = 0; i < 2; i++)
                {
                    // A gold cloud knot in each tile.
                    var cx = i * 45 + 22.5f;
                    var cy = j * 45 + 22.5f;
                    cv.Stroke(Shapes.Star(cx, cy, 9, 4, 4, 45), ArtColor.WithAlpha(ArtColor.Rgb(0xf2c14e), 0.85f), 1.3f);
                    cv.Dot(cx, cy, 1.8f, ArtColor.Rgb(0xf2c14e));
                }
            }
        });
    }))
    {
        Rim = ArtColor.Rgb(0xf2c14e),
        RimWidth = 2.5f,
        Lip = 2,
        Outer = new SKColor(60, 10, 10, 70),
        OuterWidth = 3,
        Wobble = 0.02f,
        FullVariants = 1,
    };

    private static TerrainStyle ObsidianStyle() => new(Obsidian, Texture(Obsidian, tb =>
    {
        tb.Base(Plates(tb, 1, 0x2b2740, 0x221f34, 0x120f1e, 0.03f, true));
        tb.Scatter(4, (cv, x, y, r) =>
        {
            // The glow goes down first so that the sharp rune line stays crisp on top of it.
            cv.Glow(Shapes.Circle(x, y, 3), ArtColor.WithAlpha(ArtColor.Rgb(0x6fa8ff), 0.35f), 3, additive: true);
            // The polyline repeats its first point at the end, which closes the triangle.
            cv.Stroke(Shapes.Polyline(x - 2.5f, y - 2, x, y + 2.5f, x + 2.5f, y - 2, x - 2.5f, y - 2), ArtColor.WithAlpha(ArtColor.Rgb(0x9fc8ff), 0.85f), 0.8f);
        });
    }))
    {
        Rim = ArtColor.Rgb(0x4a5aa8),
        RimWidth = 2.5f,
        Lip = 2,
        Outer = new SKColor(10, 10, 30, 80),
        OuterWidth = 3,
        Wobble = 0.03f,
        FullVariants = 1,
    };
}
