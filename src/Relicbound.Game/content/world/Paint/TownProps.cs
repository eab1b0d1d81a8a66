/*
 * Paints the town's houses, small props, trees, bushes, rocks and fences as named pictures. Jobs
 * hands out delegates, and invoking one paints a whole group through the private and internal
 * methods below. Each method gives Pic a name, a bounding box and a drawing callback, and the
 * callback layers shapes from back to front, so statement order decides what covers what.
 * Coordinates have y growing upward from the ground at 0. Methods that need variation build an
 * EnvRandom from the picture's name, so renaming a picture also changes its random details.
 */
using Relicbound.Game.content.art;
using SkiaSharp;
using static Relicbound.Game.content.world.PaintKit;

namespace Relicbound.Game.content.world;

/// <summary>Buildings and props of the town (design pixels, ground point at the origin).</summary>
public static partial class TownProps
{
    /// <summary>
    /// Iterating only produces delegates; the painting in the groups listed here happens when a
    /// delegate is invoked, and invoking it again paints the group again. Jobs from BuildingJobs
    /// and MiscJobs are passed on one by one after the local ones.
    /// </summary>
    public static IEnumerable<Func<IEnumerable<EnvPicture>>> Jobs()
    {
        // The last argument picks the layout: 1 moves the door and windows, 2 swaps the chimney
        // and dormer sides, and 0 keeps the default for both.
        yield return () => new[]
        {
            House("house/red", 0xc2553f, 0xf1e3c4, 0),
            House("house/blue", 0x4f78b8, 0xeadcc0, 1),
            House("house/green", 0x5f9a4a, 0xf3e6cc, 2),
        };
        yield return () => new[] { Barrel(), Crate(), CrateStack(), Lantern() };
        yield return () => new[] { RoundTree("tree/round", 0x5fa33e, 1f), RoundTree("tree/round2", 0x6cae45, 0.8f), RoundTree("tree/blossom", 0xe89ab8, 0.9f) };
        yield return () => new[] { Bush("bush/a", 0x5d9e3c, 1f), Bush("bush/b", 0x4f9140, 0.75f), Bush("bush/flower", 0x5a9a3c, 0.9f, true) };
        yield return () => new[] { Rock("rock/a", 1f, 0xa09c92), Rock("rock/b", 0.6f, 0x9a968b), Rock("rock/sea", 1.4f, 0x8c8b86) };
        yield return () => new[] { FenceH(), FenceV(), FencePost() };
        foreach (var j in BuildingJobs())
        {
            yield return j;
        }

        foreach (var j in MiscJobs())
        {
            yield return j;
        }
    }

    // ---- houses -------------------------------------------------------------------------

    private static EnvPicture House(string name, uint roof, uint wall, int variant) => Pic(name, -118, -10, 118, 215, cv =>
    {
        // Used only for the flower colours near the end, so the structure of a house depends on
        // its arguments alone.
        var r = new EnvRandom(name);
        var wallT = Tones.Hex(wall, 0.06f, 0.13f);
        var roofT = Tones.Hex(roof);
        cv.ShadowEllipse(0, 6, 118, 16, 0.45f);

        // Stone foundation, plastered wall with timber frame.
        var found = Shapes.Rect(-92, 0, 184, 16);
        cv.Part(found, Stone, 3, 1.5f);
        // The joints are clipped to the foundation because they start and end exactly on its
        // border, where the stroke width would otherwise spill over.
        cv.Clipped(found, () =>
        {
            for (var x = -92f; x < 92; x += 15)
            {
                cv.Line(x, 0, x, 16, Stone.Shadow, 1.2f);
            }

            cv.Line(-92, 8, 92, 8, Stone.Shadow, 1.2f);
        });
        // The wall spans y 16 to 108 and the roof starts at 100, so the roof painted later hides
        // the top 8 pixels and leaves no gap.
        var body = Shapes.Rect(-88, 16, 176, 92);
        cv.Fill(body, wallT.Base);
        cv.Bands(body, wallT, 10, 3);
        // The posts are 6 wide, so the last one at 82 ends at 88, flush with the wall's right
        // edge.
        foreach (var bx in new[] { -88f, -30f, 30f, 82f })
        {
            cv.Part(Shapes.Rect(bx, 16, 6, 92), DarkWood, 1.5f, 0.8f, outlineWidth: 1.2f);
        }

        cv.Part(Shapes.Rect(-88, 62, 176, 6), DarkWood, 1.5f, 0.8f, outlineWidth: 1.2f);
        cv.Stroke(body, wallT.Ink);

        // Door with an arch and planks; two lit windows with shutters.
        var doorX = variant == 1 ? 40f : -4f;
        var door = Shapes.Union(Shapes.Rect(doorX - 15, 16, 30, 40), Shapes.Circle(doorX, 56, 15));
        cv.Part(door, Tones.Hex(0x8a5430), 4, 1.5f);
        // Plank lines run up to y 72 while the arch peaks at 71, so the clip trims them to the
        // curve. The outline is stroked afterwards to cover their ends.
        cv.Clipped(door, () =>
        {
            for (var x = doorX - 10; x < doorX + 15; x += 7)
            {
                cv.Line(x, 16, x, 72, Tones.Hex(0x8a5430).Shadow, 1.2f);
            }
        });
        cv.Stroke(door, ArtColor.InkBase);
        cv.Dot(doorX + 8, 38, 2.2f, Gold.Base);
        var winXs = variant == 1 ? new[] { -52f, -4f } : new[] { -56f, 50f };
        foreach (var wx in winXs)
        {
            Window(cv, wx, 74, 26, 22);
        }

        // Roof: a wide tiled face with a ridge, eaves overhanging the wall.
        var roofShape = Shapes.Poly(-112, 100, 112, 100, 88, 178, -88, 178);
        cv.Fill(roofShape, roofT.Base);
        cv.Clipped(roofShape, () =>
        {
            // Each row is inset to follow the sloping sides, which narrow by 24 over 78 pixels of
            // height. At y 121 the inset is about 6.5, so tiles start near x -105.5. Odd rows
            // shift by 8, half a tile, to stagger the joints; whatever runs past the slope is
            // clipped.
            for (var y = 108f; y < 178; y += 13)
            {
                var inset = (y - 100) / 78f * 24;
                for (var x = -112 + inset; x < 112 - inset; x += 16)
                {
                    var off = ((int)((y - 108) / 13) % 2) * 8;
                    cv.Stroke(Shapes.Curve(x + off, y, x + off + 8, y - 4, x + off + 16, y), roofT.Shadow, 1.4f);
                }
            }
        });
        cv.Bands(roofShape, roofT, 12, 4);
        cv.Stroke(roofShape, roofT.Ink);
        var eave = Shapes.RoundRect(-116, 94, 232, 10, 4);
        cv.Part(eave, roofT.Darker(0.1f), 3, 1.5f);
        var ridge = Shapes.RoundRect(-92, 174, 184, 10, 5);
        cv.Part(ridge, roofT.Darker(0.06f), 3, 2);

        // Chimney with a soot cap; a small dormer window on the roof.
        var chX = variant == 2 ? -58f : 54f;
        var chim = Shapes.Rect(chX - 10, 150, 20, 50);
        cv.Part(chim, Tones.Hex(0xa0563e), 5, 2);
        cv.Part(Shapes.Rect(chX - 13, 196, 26, 8), DarkStone, 2, 1);
        var dormerX = variant == 2 ? 30f : -30f;
        var dormer = Shapes.Poly(dormerX - 18, 126, dormerX + 18, 126, dormerX + 18, 148, dormerX, 164, dormerX - 18, 148);
        cv.Part(dormer, wallT, 4, 2);
        Window(cv, dormerX, 133, 16, 14);
        // The same gable line is stroked twice: 6 wide in ink, then 3 wide in the roof colour,
        // leaving a 1.5 pixel dark edge on each side. It comes after the window so that it
        // overlaps the shutter tops.
        cv.Stroke(Shapes.Polyline(dormerX - 22, 146, dormerX, 168, dormerX + 22, 146), roofT.Ink, 6);
        cv.Stroke(Shapes.Polyline(dormerX - 22, 146, dormerX, 168, dormerX + 22, 146), roofT.Base, 3);

        // Flower box under one window, a little step.
        var fb = Shapes.Rect(winXs[0] - 16, 68, 32, 7);
        cv.Part(fb, Wood, 2, 1);
        for (var i = 0; i < 6; i++)
        {
            var fx = winXs[0] - 13 + i * 5.2f;
            cv.Dot(fx, 77, 3, r.Chance(0.5f) ? ArtColor.Rgb(0xff6f8a) : ArtColor.Rgb(0xffd24a));
            cv.Dot(fx, 76, 1, ArtColor.Rgb(0xfff3c0));
        }

        cv.Part(Shapes.Rect(doorX - 19, 0, 38, 6), Stone, 1.5f, 1);
    });

    /// <summary>
    /// Here cx is the horizontal centre but y is the bottom edge of the glass. Frame and shutters
    /// add 12 pixels on each side whatever w is, so callers must leave w / 2 + 12 free.
    /// </summary>
    private static void Window(EnvCanvas cv, float cx, float y, float w, float h)
    {
        var frame = Shapes.Rect(cx - w / 2 - 3, y - 3, w + 6, h + 6);
        cv.Part(frame, PaleWood, 1.5f, 1);
        var glass = Shapes.Rect(cx - w / 2, y, w, h);
        // The gradient starts at y + h, the top of the glass, with the deeper amber and ends with
        // the paler yellow at the bottom.
        using var sh = SKShader.CreateLinearGradient(new SKPoint(cx, y + h), new SKPoint(cx, y), new[] { ArtColor.Rgb(0xffd27a), ArtColor.Rgb(0xfff0b8) }, SKShaderTileMode.Clamp);
        cv.Fill(glass, sh);
        cv.Line(cx, y, cx, y + h, PaleWood.Shadow, 2);
        cv.Line(cx - w / 2, y + h / 2, cx + w / 2, y + h / 2, PaleWood.Shadow, 2);
        cv.Stroke(glass, ArtColor.InkBase, 1.5f);
        // Shutters.
        foreach (var side in new[] { -1, 1 })
        {
            // Rect takes a left edge, so the left shutter is moved out by its own width of 9. For
            // cx -56 and w 26 the shutters span -81 to -72 and -40 to -31.
            var sx = cx + side * (w / 2 + 3) + (side < 0 ? -9 : 0);
            var shut = Shapes.Rect(sx, y - 3, 9, h + 6);
            cv.Part(shut, Tones.Hex(0x4c7a9a), 2, 1, outlineWidth: 1.5f);
        }
    }

    // ---- small props --------------------------------------------------------------------

    private static EnvPicture Barrel() => Pic("prop/barrel", -20, -6, 20, 42, cv => PaintKit.Barrel(cv, 0, 0));

    /// <summary>
    /// The PaintKit qualifier is required: a bare Crate would bind to this class's own
    /// parameterless method, which hides the statically imported one.
    /// </summary>
    private static EnvPicture Crate() => Pic("prop/crate", -22, -6, 22, 32, cv => PaintKit.Crate(cv, 0, 0));

    private static EnvPicture CrateStack() => Pic("prop/crates", -40, -6, 40, 62, cv =>
    {
        PaintKit.Crate(cv, -14, 0);
        PaintKit.Crate(cv, 16, 0, 28, 26);
        // Painted last so that the upper crate covers the tops of the two below it.
        PaintKit.Crate(cv, -2, 22, 28, 26);
    });

    private static EnvPicture Lantern() => Pic("prop/lantern", -18, -6, 18, 110, cv =>
    {
        cv.ShadowEllipse(0, 2, 12, 4);
        cv.Part(Shapes.Rect(-4, 0, 8, 84), Iron, 2, 1);
        cv.Part(Shapes.Rect(-8, 0, 16, 6), Iron, 2, 1);
        cv.Stroke(Shapes.Curve(0, 84, 6, 90, 12, 88), Iron.Ink, 4);
        // The glow is painted before the lamp, so the glass, cap and flame stay crisp on top of
        // the halo.
        cv.Glow(Shapes.Circle(12, 74, 16), ArtColor.WithAlpha(ArtColor.Rgb(0xffc860), 0.55f), 14, additive: true);
        var lamp = Shapes.Poly(6, 66, 18, 66, 20, 82, 4, 82);
        cv.Part(lamp, Tones.Hex(0xffd470, 0.15f, 0.1f), 2, 1);
        cv.Part(Shapes.Poly(3, 82, 21, 82, 12, 90), Iron, 1.5f, 1);
        cv.Dot(12, 74, 3, ArtColor.Rgb(0xfff6d0));
    });

    // ---- trees, bushes, rocks -------------------------------------------------------------

    internal static EnvPicture RoundTree(string name, uint leaf, float s) => Pic(name, -80 * s, -10, 80 * s, 200 * s, cv =>
    {
        var r = new EnvRandom(name);
        var t = Tones.Hex(leaf);
        cv.ShadowEllipse(0, 4, 46 * s, 12 * s, 0.45f);
        Trunk(cv, 0, 0, 18 * s, 90 * s, Bark);
        Foliage(cv, -26 * s, 105 * s, 40 * s, 36 * s, t.Darker(0.05f), r);
        Foliage(cv, 28 * s, 110 * s, 40 * s, 36 * s, t.Darker(0.03f), r);
        Foliage(cv, 0, 140 * s, 56 * s, 50 * s, t, r, 11);
    });

    internal static EnvPicture Bush(string name, uint leaf, float s, bool flowers = false) => Pic(name, -46 * s, -8, 46 * s, 62 * s, cv =>
    {
        var r = new EnvRandom(name);
        var t = Tones.Hex(leaf);
        cv.ShadowEllipse(0, 3, 38 * s, 8 * s);
        Foliage(cv, -14 * s, 22 * s, 24 * s, 20 * s, t.Darker(0.04f), r, 7);
        Foliage(cv, 16 * s, 22 * s, 22 * s, 19 * s, t.Darker(0.02f), r, 7);
        Foliage(cv, 0, 32 * s, 28 * s, 24 * s, t, r, 8);
        // The blossoms draw from the generator after the foliage has, so switching them on leaves
        // the leaves unchanged. Positions scale with s but dot sizes do not.
        if (flowers)
        {
            for (var i = 0; i < 9; i++)
            {
                var x = r.Range(-28, 28) * s;
                var y = r.Range(14, 48) * s;
                cv.Dot(x, y, 3.2f, ArtColor.Rgb(i % 2 == 0 ? 0xff8fb0u : 0xfff0f5u));
                cv.Dot(x, y, 1.2f, ArtColor.Rgb(0xffd24a));
            }
        }
    });

    internal static EnvPicture Rock(string name, float s, uint colour) => Pic(name, -40 * s, -8, 40 * s, 50 * s, cv =>
    {
        var r = new EnvRandom(name);
        var t = Tones.Hex(colour);
        cv.ShadowEllipse(0, 3, 34 * s, 8 * s);
        // The base points stay at y 2 for every s, so a larger rock grows upward and outward
        // without leaving the ground.
        var rock = Shapes.Smooth(-30 * s, 2, -26 * s, 22 * s, -8 * s, 36 * s, 14 * s, 32 * s, 30 * s, 16 * s, 28 * s, 2);
        cv.Part(rock, t, 10 * s, 4 * s);
        cv.Stroke(Shapes.Curve(-6 * s, 30 * s, 0, 18 * s, 12 * s, 10 * s), t.Shadow, 1.5f);
        cv.Fill(Shapes.Lumpy(-10 * s, 28 * s, 8 * s, 4 * s, 5, 0.2f, r), ArtColor.WithAlpha(ArtColor.Rgb(0x7fae4e), 0.9f));
    });

    // ---- fences -------------------------------------------------------------------------

    /// <summary>Two units of fence running left to right; posts at both ends.</summary>
    private static EnvPicture FenceH() => Pic("fence/h", -47, -6, 47, 44, cv =>
    {
        cv.ShadowEllipse(0, 2, 46, 4, 0.3f);
        // Rails go down first so that the posts hide them where they cross. They are 90 long, two
        // units of 45.
        foreach (var y in new[] { 12f, 26f })
        {
            cv.Part(Shapes.RoundRect(-45, y, 90, 6, 2), PaleWood, 2, 1, outlineWidth: 1.6f);
        }

        foreach (var x in new[] { -40f, 0f, 40f })
        {
            var post = Shapes.Poly(x - 4, 0, x + 4, 0, x + 4, 34, x, 38, x - 4, 34);
            cv.Part(post, Wood, 2.5f, 1, outlineWidth: 1.8f);
        }
    });

    /// <summary>One unit of fence running into the picture (seen end-on): stacked rails toward the back.</summary>
    private static EnvPicture FenceV() => Pic("fence/v", -8, -6, 8, 80, cv =>
    {
        cv.ShadowEllipse(0, 2, 6, 3, 0.3f);
        foreach (var y in new[] { 12f, 26f })
        {
            // Each rail is one 45 pixel unit plus 6 extra, so it overlaps the start of the rail in
            // a segment placed one unit behind.
            cv.Part(Shapes.RoundRect(-3, y, 6, 45 + 6, 2), PaleWood, 1.5f, 1, outlineWidth: 1.6f);
        }

        var post = Shapes.Poly(-4, 0, 4, 0, 4, 34, 0, 38, -4, 34);
        cv.Part(post, Wood, 2.5f, 1, outlineWidth: 1.8f);
    });

    private static EnvPicture FencePost() => Pic("fence/post", -8, -6, 8, 44, cv =>
    {
        cv.ShadowEllipse(0, 2, 6, 3, 0.3f);
        // Same outline as the posts in FenceH and FenceV; change all three together to keep them
        // matching.
        var post = Shapes.Poly(-4, 0, 4, 0, 4, 34, 0, 38, -4, 34);
        cv.Part(post, Wood, 2.5f, 1, outlineWidth: 1.8f);
    });
}
