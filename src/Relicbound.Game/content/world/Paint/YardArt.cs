/*
 * Paints the yard's building pictures and the field crops in code, and hands the work out as
 * delayed jobs. Jobs yields four functions, and nothing is drawn until a caller runs one, which
 * then builds its whole group of pictures at once. Most pictures come from a private method that
 * passes bounds and a paint callback to Pic; the trees and the scarecrow come from TownProps and
 * are renamed here. Inside a callback y grows upwards from the ground at 0, and later calls cover
 * earlier ones, so the order of calls decides what lies in front. Random details draw from
 * generators made from texts, in call order, so an added draw shifts the ones after it.
 */
using Relicbound.Game.content.art;
using SkiaSharp;
using static Relicbound.Game.content.world.PaintKit;

namespace Relicbound.Game.content.world;

/// <summary>
/// Pictures of the yard's buildings, one per buildable item, named "建造物/" + item name so the yard's
/// building templates can show them: five houses, five trees and five decorations. The ground point
/// is the pivot, as for every prop. Also the crops of the two fields: the young green crop lying on the
/// tilled ground, and the rows of ripe wheat that stand over it when a field is ripe.
/// </summary>
public static class YardArt
{
    /// <summary>
    /// Renamed and the drawing methods put this prefix before the item name, whereas Names holds
    /// the bare names; a lookup has to join the two.
    /// </summary>
    public const string Folder = "建造物/";

    /// <summary>The young crop over a whole field (a ground picture, pivot at the field's centre).</summary>
    public const string YoungCrop = "crop/young";

    /// <summary>One row of ripe wheat across a field (pivot at the row's ground line), in two variants.</summary>
    public static readonly string[] RipeRows = { "crop/ripe_a", "crop/ripe_b" };

    /// <summary>A field's size in world units (the tilled ground the crops grow on).</summary>
    public static readonly System.Numerics.Vector2 FieldSize = new(7.2f, 4.4f);

    /// <summary>The rows of a field, as offsets of their ground lines from its centre (back row last).</summary>
    public static readonly float[] RowOffsets = { -1.65f, -0.55f, 0.55f, 1.65f };

    /// <summary>
    /// The same names are written again as literals in Jobs and in the drawing methods, so renaming
    /// an item means changing both places. The order is houses, trees, decorations, five of each,
    /// matching the first three jobs.
    /// </summary>
    public static readonly string[] Names =
    {
        "小木房子", "石砌房子", "红瓦房子", "琉璃房子", "黄金房子",
        "松树", "苹果树", "樱花树", "枫树", "椰子树",
        "石灯笼", "花坛", "稻草人", "木栅栏", "路灯",
    };

    /// <summary>
    /// Enumerating this only creates the functions; the painting cost falls on whoever invokes each
    /// one, and invoking one twice paints its pictures twice.
    /// </summary>
    public static IEnumerable<Func<IEnumerable<EnvPicture>>> Jobs()
    {
        // The name given to YardHouse is also the text its stone generator is made from, so
        // renaming the stone house may change its wall pattern as well as its key.
        yield return () => new[]
        {
            Cabin(), YardHouse("石砌房子", 0x6a7a9a, stone: true, glaze: false, gold: false),
            YardHouse("红瓦房子", 0xc2452f, stone: false, glaze: false, gold: false),
            YardHouse("琉璃房子", 0x2f9a8a, stone: false, glaze: true, gold: false),
            YardHouse("黄金房子", 0xe2b23c, stone: false, glaze: true, gold: true),
        };
        // The "x" names are throwaway, since Renamed replaces them. The apple, cherry and maple
        // trees are the same RoundTree in three leaf colours, and only the first goes through the
        // repainting branch.
        yield return () => new[]
        {
            Renamed(TownProps.Pine("x", 0x3f8a4a, 1.05f, false), "松树"),
            Renamed(TownProps.RoundTree("x", 0x6cae45, 1f), "苹果树", apples: true),
            Renamed(TownProps.RoundTree("x", 0xf0a2c0, 1f), "樱花树"),
            Renamed(TownProps.RoundTree("x", 0xd9542b, 1f), "枫树"),
            Renamed(TownProps.Palm("x", 1f), "椰子树"),
        };
        yield return () => new[] { StoneLantern(), FlowerBox(), Renamed(TownPropsScarecrow(), "稻草人"), Fence(), StreetLamp() };
        // The name from RipeRows is both the picture's key and the text for its random generator,
        // while the number shifts where the stalks start; together they make the two rows differ.
        yield return () => new[] { YoungField(), RipeRow(RipeRows[0], 0), RipeRow(RipeRows[1], 1) };
    }

    /// <summary>
    /// Whatever name this picture arrives with is replaced by Renamed in Jobs.
    /// </summary>
    private static EnvPicture TownPropsScarecrow() => TownProps.ScarecrowPicture();

    /// <summary>
    /// Gives a borrowed picture its yard name, and with apples set also paints fruit on it. The
    /// pivot and scale are carried over in both branches, so the repainted image has to keep the
    /// size of the source.
    /// </summary>
    private static EnvPicture Renamed(EnvPicture p, string name, bool apples = false)
    {
        if (!apples)
        {
            // The copy differs only in its name and refers to the same image as p, so disposing
            // the image through one would affect the other.
            return p with { Name = Folder + name };
        }

        // Apples painted over the canopy of the round tree.
        var img = p.Image;
        // The canvas spans half the image's pixel size in drawing units. That factor has to agree
        // with the scale EnvCanvas renders at, or the copied pixels and the kept pivot no longer
        // line up.
        using var cv = new EnvCanvas(0, 0, img.Width / 2f, img.Height / 2f);
        cv.DrawPixels(img);

        var r = new EnvRandom("apples");
        var w = img.Width / 2f;
        var h = img.Height / 2f;
        for (var i = 0; i < 11; i++)
        {
            // Fruit stays between 0.18 and 0.82 of the width, and the next line keeps it between
            // 0.5 and 0.85 of the height, over the crown and off the trunk. With w = 100, x runs
            // from 18 to 82, so a radius of 5 stays inside the image.
            var x = w * 0.5f + r.Range(-w * 0.32f, w * 0.32f);
            var y = h * r.Range(0.5f, 0.85f);
            cv.Part(Shapes.Circle(x, y, 5), Tones.Hex(0xe03a2a, 0.15f, 0.14f), 1.5f, 1.2f, outlineWidth: 1.5f);
            cv.Dot(x - 1.5f, y + 1.5f, 1.2f, ArtColor.WithAlpha(SKColors.White, 0.8f));
        }

        return new EnvPicture(Folder + name, cv.ToImage(), p.Pivot, p.PixelsPerUnit);
    }

    private static EnvPicture Cabin() => Pic(Folder + "小木房子", -120, -10, 120, 220, cv =>
    {
        cv.ShadowEllipse(0, 6, 120, 16, 0.45f);
        var log = Tones.Hex(0xa8703f);
        var body = Shapes.Rect(-94, 0, 188, 104);
        cv.Fill(body, log.Base);
        cv.Clipped(body, () =>
        {
            // Eight logs, at y = 0 to 91, each 12 high in a step of 13. The test on 26 lightens
            // every second one (0, 26, 52, 78). They reach to 100 on both sides while the wall
            // ends at 94, so the clip cuts off their rounded ends.
            for (var y = 0f; y < 104; y += 13)
            {
                cv.Part(Shapes.RoundRect(-100, y + 1, 200, 12, 6), Tones.Scenery(ArtColor.Lighten(log.Base, (y % 26 == 0) ? 0.03f : -0.02f)), 3, 1.5f, outlineWidth: 1.3f);
            }
        });
        cv.Bands(body, log, 10, 3);
        cv.Stroke(body, log.Ink);
        // These are left edges; adding 3 puts the log ends at -91 and 91, symmetric about the
        // door. Their centre at y + 7 is the middle of the log drawn in the same step, so both
        // loops must keep the step of 13.
        foreach (var x in new[] { -94f, 88f })
        {
            for (var y = 0f; y < 104; y += 13)
            {
                cv.Part(Shapes.Circle(x + 3, y + 7, 6.5f), Tones.Hex(0xd8b07a), 1.5f, 1, outlineWidth: 1.3f);
            }
        }

        var door = Shapes.Rect(-16, 0, 32, 58);
        PaintKit.Planks(cv, -16, 0, 32, 58, Tones.Hex(0x7a4a2a), true, 8);
        cv.Stroke(door, ArtColor.InkBase);
        cv.Dot(10, 30, 2.2f, Gold.Base);
        foreach (var x in new[] { -56f, 56f })
        {
            var win = Shapes.Rect(x - 15, 50, 30, 26);
            cv.Part(Shapes.Rect(x - 18, 47, 36, 32), PaleWood, 1.5f, 1);
            cv.Fill(win, ArtColor.Rgb(0xffe6a0));
            cv.Line(x, 50, x, 76, PaleWood.Shadow, 2);
            cv.Line(x - 15, 63, x + 15, 63, PaleWood.Shadow, 2);
            cv.Stroke(win, ArtColor.InkBase, 1.5f);
        }

        // The eaves start at 96, below the wall's top at 104, and reach 22 past it on each side,
        // so the roof hides the upper edge of the wall.
        var roof = Shapes.Poly(-116, 96, 116, 96, 0, 196);
        var shingle = Tones.Hex(0x8a5a3a);
        cv.Fill(roof, shingle.Base);
        cv.Clipped(roof, () =>
        {
            for (var y = 104f; y < 196; y += 12)
            {
                cv.Line(-120, y, 120, y, shingle.Shadow, 1.5f);
            }
        });
        cv.Bands(roof, shingle, 12, 4);
        cv.Stroke(roof, shingle.Ink);
        // The chimney is painted over the roof, and its foot at 130 lies below the roof's slope,
        // which is at about 151 where x = 52 and 136 where x = 70. Raising the foot above 136
        // would leave a gap on the outer side.
        cv.Part(Shapes.Rect(52, 130, 18, 60), Stone, 4, 1.5f);
        cv.Part(Shapes.Poly(-24, 0, 24, 0, 20, 6, -20, 6), Stone, 1.5f, 1);
    });

    /// <summary>
    /// One painter for four houses, steered by flags. stone selects the wall and its blocks, glaze
    /// the curved roof, bluish panes and ornaments, and gold the trim and glints. The flags are
    /// tested separately, so the gold house sets glaze too in order to get the curved roof.
    /// </summary>
    private static EnvPicture YardHouse(string name, uint roof, bool stone, bool glaze, bool gold) => Pic(Folder + name, -130, -10, 130, 250, cv =>
    {
        var roofT = Tones.Hex(roof);
        // stone is tested first, so a house with both stone and gold set would get stone walls but
        // keep gold fittings.
        var wall = stone ? Stone : gold ? Tones.Hex(0xf6e7b0) : Plaster;
        cv.ShadowEllipse(0, 6, 128, 17, 0.45f);
        var body = Shapes.Rect(-100, 0, 200, 116);
        cv.Fill(body, wall.Base);
        if (stone)
        {
            cv.Clipped(body, () =>
            {
                var r = new EnvRandom(name);
                for (var y = 0f; y < 116; y += 17)
                {
                    // Every second row moves left by 13, half the block pitch of 26, so the joints
                    // do not line up: rows at y = 0 and 34 start at -100, the one at 17 at -113.
                    // The clip trims blocks that stick out at the sides and the top.
                    var off = ((int)(y / 17) % 2) * 13;
                    for (var x = -100f - off; x < 100; x += 26)
                    {
                        var st = Shapes.RoundRect(x + 1, y + 1, 24, 15, 4);
                        cv.Fill(st, ArtColor.Lighten(wall.Base, r.Range(-0.06f, 0.05f)));
                        cv.Stroke(st, wall.Shadow, 1.2f);
                    }
                }
            });
        }
        else
        {
            foreach (var x in new[] { -100f, 94f })
            {
                cv.Part(Shapes.Rect(x, 0, 6, 116), gold ? Gold : DarkWood, 1.5f, 0.8f, outlineWidth: 1.2f);
            }
        }

        cv.Bands(body, wall, 12, 3);
        cv.Stroke(body, wall.Ink);
        // The circle's radius equals half the door's width and its centre sits on the top edge,
        // which gives a round arch ending at 63. Change width and radius together.
        var door = Shapes.Union(Shapes.Rect(-17, 0, 34, 46), Shapes.Circle(0, 46, 17));
        cv.Part(door, gold ? Tones.Hex(0xb07a2a) : Tones.Hex(0x7a4a2a), 4, 1.5f);
        cv.Dot(9, 30, 2.4f, Gold.Light);
        foreach (var x in new[] { -62f, 62f })
        {
            var frame = Shapes.RoundRect(x - 19, 50, 38, 40, 8);
            cv.Part(frame, gold ? Gold : PaleWood, 1.5f, 1);
            var glass = Shapes.RoundRect(x - 15, 54, 30, 32, 6);
            cv.Fill(glass, ArtColor.Rgb(glaze ? 0xbfefffu : 0xffe6a0u));
            cv.Line(x, 54, x, 86, PaleWood.Shadow, 2);
            cv.Stroke(glass, ArtColor.InkBase, 1.5f);
        }

        // A curved tiled roof; the glazed roofs shine and end in upturned eaves.
        var roofShape = glaze
            ? Shapes.Spline(true, 1, new float[] { -126, 104, -96, 112, 0, 116, 96, 112, 126, 104, 96, 170, 0, 196, -96, 170 })
            : Shapes.Poly(-124, 108, 124, 108, 96, 196, -96, 196);
        cv.Fill(roofShape, roofT.Base);
        cv.Clipped(roofShape, () =>
        {
            for (var x = -126f; x < 126; x += 13)
            {
                // Pulling the upper end in to 0.78 of x makes the lines lean with the sides of the
                // straight roof, which narrows from 124 to 96, about 0.77. They run from 100 to
                // 200, past the roof at both ends, and the clip trims them.
                cv.Line(x, 100, x * 0.78f, 200, roofT.Shadow, 1.6f);
            }
        });
        cv.Bands(roofShape, roofT, 14, 5);
        cv.Stroke(roofShape, roofT.Ink);
        if (glaze)
        {
            cv.Stroke(Shapes.Curve(-90, 160, -30, 182, 20, 180), ArtColor.WithAlpha(SKColors.White, 0.6f), 3);
            cv.Part(Shapes.RoundRect(-60, 188, 120, 12, 6), gold ? Gold : Tones.Hex(0xe2b23c), 3, 1.5f);
            foreach (var s in new[] { -1f, 1f })
            {
                cv.Part(Shapes.Circle(s * 122, 110, 6), Gold, 1.5f, 1, outlineWidth: 1.5f);
            }
        }
        else
        {
            cv.Part(Shapes.RoundRect(-100, 190, 200, 10, 5), roofT.Darker(0.06f), 3, 1.5f);
        }

        // Painted last so that the glints lie on top of wall, windows and roof alike.
        if (gold)
        {
            var r = new EnvRandom("gold glints");
            for (var i = 0; i < 6; i++)
            {
                Glint(cv, r.Range(-110, 110), r.Range(20, 200), 3, ArtColor.Rgb(0xfff4b0));
            }
        }
    });

    private static EnvPicture StoneLantern() => Pic(Folder + "石灯笼", -30, -8, 30, 100, cv =>
    {
        cv.ShadowEllipse(0, 3, 24, 6);
        cv.Part(Shapes.Poly(-20, 0, 20, 0, 16, 10, -16, 10), Stone, 2, 1);
        cv.Part(Shapes.Rect(-7, 10, 14, 36), Stone, 3, 1);
        cv.Part(Shapes.RoundRect(-18, 44, 36, 8, 3), Stone, 2, 1);
        cv.Part(Shapes.Rect(-13, 52, 26, 22), Stone, 3, 1);
        // The glow goes before the bright pane so that the pane keeps its hard edge, and before
        // the cap so that the cap covers its upper part.
        cv.Glow(Shapes.Circle(0, 63, 10), ArtColor.WithAlpha(ArtColor.Rgb(0xffc860), 0.6f), 10, additive: true);
        cv.Fill(Shapes.Rect(-7, 56, 14, 14), ArtColor.Rgb(0xffe08a));
        cv.Part(Shapes.Poly(-24, 74, 24, 74, 0, 92), Stone.Darker(0.04f), 4, 1.5f);
    });

    private static EnvPicture FlowerBox() => Pic(Folder + "花坛", -50, -8, 50, 50, cv =>
    {
        var r = new EnvRandom("花坛");
        cv.ShadowEllipse(0, 3, 46, 8);
        var box = Shapes.RoundRect(-44, 0, 88, 22, 4);
        cv.Part(box, Stone, 5, 2);
        cv.Part(Shapes.RoundRect(-40, 18, 80, 8, 3), Tones.Hex(0x6b4a30), 1, 0.5f, outlineWidth: 1.2f);
        for (var i = 0; i < 16; i++)
        {
            var x = r.Range(-36, 36);
            var y = r.Range(24, 40);
            cv.Line(x, 22, x, y, ArtColor.Rgb(0x3f7a2e), 1.5f);
            // The argument of Pick has to match the number of colours in the list; a colour added
            // without raising it would not be chosen.
            var c = ArtColor.Rgb(new uint[] { 0xff6f8a, 0xffd24a, 0xffffff, 0xb98cf0 }[r.Pick(4)]);
            for (var k = 0; k < 5; k++)
            {
                var a = k * MathF.Tau / 5;
                cv.Dot(x + MathF.Cos(a) * 2.3f, y + MathF.Sin(a) * 2.3f, 2, c);
            }

            cv.Dot(x, y, 1.3f, ArtColor.Rgb(0xf0a020));
        }
    });

    private static EnvPicture Fence() => Pic(Folder + "木栅栏", -47, -6, 47, 50, cv =>
    {
        cv.ShadowEllipse(0, 2, 46, 4, 0.3f);
        foreach (var y in new[] { 12f, 28f })
        {
            cv.Part(Shapes.RoundRect(-45, y, 90, 6, 2), PaleWood, 2, 1, outlineWidth: 1.6f);
        }

        // Seven pickets, from -40 to about 39.8. The step is slightly under 80 / 6, so the last
        // one still passes the test; at 13.4 it would land on 40.4 and be dropped.
        for (var x = -40f; x <= 40; x += 13.3f)
        {
            cv.Part(Shapes.Poly(x - 4.5f, 0, x + 4.5f, 0, x + 4.5f, 38, x, 44, x - 4.5f, 38), Tones.Hex(0xf2ead8), 2, 1, outlineWidth: 1.6f);
        }
    });

    private static EnvPicture StreetLamp() => Pic(Folder + "路灯", -30, -6, 30, 130, cv =>
    {
        cv.ShadowEllipse(0, 2, 14, 4);
        cv.Part(Shapes.Rect(-4, 0, 8, 104), Iron, 2, 1);
        cv.Part(Shapes.Poly(-10, 0, 10, 0, 7, 10, -7, 10), Iron, 2, 1);
        // The halo is drawn over the post but under the lamp glass and cap, which therefore stay
        // sharp against it.
        cv.Glow(Shapes.Circle(0, 110, 22), ArtColor.WithAlpha(ArtColor.Rgb(0xffd470), 0.55f), 18, additive: true);
        cv.Part(Shapes.Poly(-11, 100, 11, 100, 14, 118, -14, 118), Tones.Hex(0xffe08a, 0.12f, 0.1f), 2, 1);
        cv.Part(Shapes.Poly(-17, 118, 17, 118, 0, 128), Iron, 2, 1);
    });

    // ---- crops --------------------------------------------------------------------------------

    private static readonly Tones Shoot = Tones.Hex(0x6cbf3e, 0.14f, 0.18f);
    private static readonly Tones Straw = Tones.Hex(0xe2b545, 0.14f, 0.2f);
    private static readonly Tones RipeLeaf = Tones.Hex(0xb9b33e, 0.12f, 0.18f);

    /// <summary>Young wheat in the field's four rows: tufts of green blades on ridges of dark soil.</summary>
    private static EnvPicture YoungField()
    {
        var w = FieldSize.X * DesignPerUnit;
        var h = FieldSize.Y * DesignPerUnit;
        // The pivot is a fraction of the picture's size, counted from the bottom. The 24 added at
        // the top for the blades moves the field's centre below the middle: with h = 440 it is 220
        // / 464, about 0.474. A change to that margin must be made in the bounds and in the
        // divisor.
        return PicPivot(YoungCrop, -w / 2, -h / 2, w / 2, h / 2 + 24, new System.Numerics.Vector2(0.5f, (h / 2) / (h + 24)), cv =>
        {
            // All four rows share this generator, so one more draw in a tuft changes the spacing
            // and shape of everything painted after it.
            var r = new EnvRandom("young wheat");
            var soil = Tones.Hex(0x6e4a2c);
            foreach (var off in RowOffsets)
            {
                var y = off * DesignPerUnit;
                // The ridge the row grows on, lit along its top.
                var ridge = Shapes.RoundRect(-w / 2 + 8, y - 6, w - 16, 11, 5);
                cv.Fill(ridge, ArtColor.WithAlpha(soil.Shadow, 0.55f));
                cv.Line(-w / 2 + 12, y + 3, w / 2 - 12, y + 3, ArtColor.WithAlpha(soil.Light, 0.5f), 1.6f);
                // The step is drawn anew after each tuft, so the number of tufts varies from row
                // to row; the limits keep the roots inside the field's sides.
                for (var x = -w / 2 + 16; x < w / 2 - 10; x += r.Range(13, 17))
                {
                    Tuft(cv, x + r.Range(-2, 2), y, r.Range(0.8f, 1.15f), r);
                }
            }
        });
    }

    /// <summary>A tuft of three to five green blades fanning out from the ground point.</summary>
    private static void Tuft(EnvCanvas cv, float x, float y, float s, EnvRandom r)
    {
        cv.Fill(Shapes.Ellipse(x + 1, y, 7 * s, 2.4f * s), ArtColor.WithAlpha(SKColors.Black, 0.18f));
        // Pick(3) adds 0 to 2, giving three to five blades.
        var blades = 3 + r.Pick(3);
        for (var i = 0; i < blades; i++)
        {
            // Subtracting half of the last index centres the fan on x. With five blades and s = 1
            // the leans are -11, -5.5, 0, 5.5 and 11, each then moved by up to 1.5; with four
            // there is no upright middle blade.
            var lean = (i - (blades - 1) / 2f) * 5.5f * s + r.Range(-1.5f, 1.5f);
            var tall = r.Range(14, 21) * s;
            // The outline climbs the left side, turns at the tip and comes down the right. The
            // middle points take only 0.4 of the lean, so the blade rises steeply first and bends
            // outwards near its tip.
            var blade = Shapes.Smooth(x - 1.8f * s, y, x + lean * 0.4f - 1.6f * s, y + tall * 0.55f, x + lean, y + tall, x + lean * 0.4f + 1.6f * s, y + tall * 0.5f, x + 1.8f * s, y);
            cv.Part(blade, i % 2 == 0 ? Shoot : Shoot.Darker(0.05f), 1.4f, 1, outlineWidth: 1.1f);
        }
    }

    /// <summary>
    /// One row of ripe wheat: a back rank of darker stalks, then the front rank, each stalk with a heavy
    /// outlined ear, grain marks and awns, over a few yellowing leaves.
    /// </summary>
    private static EnvPicture RipeRow(string name, int variant)
    {
        var w = FieldSize.X * DesignPerUnit;
        return Pic(name, -w / 2, -8, w / 2, 86, cv =>
        {
            var r = new EnvRandom(name);
            cv.Fill(Shapes.RoundRect(-w / 2 + 6, -5, w - 12, 10, 5), ArtColor.WithAlpha(SKColors.Black, 0.2f));
            // Leaves come before the stalks, so the wheat stands in front of them.
            for (var x = -w / 2 + 10; x < w / 2 - 8; x += r.Range(18, 26))
            {
                var lean = r.Range(-8, 8);
                var leaf = Shapes.Smooth(x - 2, 0, x + lean * 0.6f - 3, 14, x + lean * 1.6f, 26, x + lean * 0.6f + 2, 13, x + 2, 0);
                cv.Part(leaf, RipeLeaf, 1.4f, 1, outlineWidth: 1.1f);
            }

            // Rank 0 is the back one and must be painted first for the front rank to overlap it.
            for (var rank = 0; rank < 2; rank++)
            {
                var tones = rank == 0 ? Straw.Darker(0.08f) : Straw;
                var lift = rank == 0 ? 6f : 0f;
                // The back rank starts 3.5 further right, so its stalks tend to show between those
                // in front, and variant 1 shifts both ranks by another 2.
                var start = -w / 2 + 9 + (rank == 0 ? 3.5f : 0) + variant * 2;
                for (var x = start; x < w / 2 - 7; x += r.Range(6.5f, 8.5f))
                {
                    // Back stalks lose 3 in length but stand 6 higher, so their tops reach 43 to
                    // 55 against 40 to 52 in front. The highest awn ends 25 above such a top, at
                    // about 80, under the picture's limit of 86; taller stalks need a higher
                    // limit.
                    var tall = r.Range(40, 52) - lift * 0.5f;
                    var lean = r.Range(-5, 5);
                    var top = new SKPoint(x + lean, lift + tall);
                    // The stalk stops 4 below top, just inside the ear, whose lower end is at 4.5
                    // below it when upright.
                    cv.Line(x, lift * 0.5f, top.X, top.Y - 4, tones.Shadow, 1.8f);
                    // The tilt takes the opposite sign to the lean, with some scatter: a lean of 5
                    // gives -11, and between -17 and -5 after the random part.
                    var tilt = -lean * 2.2f + r.Range(-6, 6);
                    var ear = Shapes.Transformed(Shapes.Ellipse(0, 0, 3.7f, 10.5f), top.X, top.Y + 6, tilt);
                    cv.Part(ear, tones, 1.6f, 1.1f, outlineWidth: 1.3f);

                    // Grain marks down the ear and three awns past its tip, turned with the ear.
                    foreach (var gy in new[] { -5f, 0f, 5f })
                    {
                        cv.Stroke(Shapes.Transformed(Shapes.Polyline(-2.4f, gy - 1.6f, 0, gy + 0.4f, 2.4f, gy - 1.6f), top.X, top.Y + 6, tilt), tones.Shadow, 0.9f);
                    }

                    // Awns start at 9.5, just inside the ear's tip at 10.5, so no gap shows. The
                    // middle one ends at 19 and the outer two at 16.9, spreading from about 1 to
                    // 3.5 off the axis.
                    foreach (var ax in new[] { -3.5f, 0f, 3.5f })
                    {
                        cv.Stroke(Shapes.Transformed(Shapes.Polyline(ax * 0.3f, 9.5f, ax, 19 - MathF.Abs(ax) * 0.6f), top.X, top.Y + 6, tilt), ArtColor.WithAlpha(tones.Light, 0.9f), 0.8f);
                    }
                }
            }
        });
    }
}
