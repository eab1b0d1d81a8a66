/*
 * Paints the sky columns, the long scenery strips and the soft ground patches, and hands them out
 * as jobs. Jobs yields delegates, and invoking one runs the painters it lists and returns their
 * pictures. A strip is StripUnits * 45 = 900 design pixels wide with y up from 0, and several
 * painters wrap or inset their shapes so that strips can stand side by side. Painters that vary
 * their shapes seed a generator from a fixed text, so a changed name or an extra draw alters what
 * follows. The order of calls inside a painter is the order of its layers, back to front.
 */
using System.Numerics;
using Relicbound.Game.content.art;
using SkiaSharp;
using static Relicbound.Game.content.world.PaintKit;

namespace Relicbound.Game.content.world;

/// <summary>
/// The parallax pictures behind the maps (sky gradients, clouds, far silhouettes, near foliage), the
/// foliage that frames the near edge of a forest map, and the large soft ground patches that break
/// the repetition of the ground tiles. Painted at the screen scale: they are soft or far away.
/// </summary>
public static class Backdrops
{
    /// <summary>World width of one strip of a parallax layer.</summary>
    public const float StripUnits = 20f;

    /// <summary>
    /// Key becomes the picture name after "sky/", so ("day", ...) is painted as "sky/day". Colours
    /// are 0xRRGGBB; Horizon fills the bottom of the picture and Top is reached at its upper edge.
    /// </summary>
    public static readonly (string Key, uint Top, uint Horizon)[] Skies =
    {
        ("day", 0x6fbde8, 0xe2f4fb), ("forest", 0x8cc8e0, 0xfbf1c8), ("autumn", 0xe89a5a, 0xfde2a4), ("night", 0x1e1a44, 0x3a6a7a),
    };

    /// <summary>
    /// A lazy iterator: enumerating it paints nothing, and the work happens when a returned
    /// delegate is invoked. Invoking the same delegate twice paints its pictures twice.
    /// </summary>
    public static IEnumerable<Func<IEnumerable<EnvPicture>>> Jobs()
    {
        // The loop variables are new in each pass, so each delegate keeps its own key and colours
        // even when it runs after the loop has ended.
        foreach (var (key, top, horizon) in Skies)
        {
            yield return () => new[] { Sky(key, top, horizon) };
        }

        yield return () => new[] { Clouds("sky/clouds", 0xffffff, 0xc9dbe8), Clouds("sky/clouds_warm", 0xfff3e0, 0xe8b8a0), Stars() };
        yield return () => new[] { Mountains(), Islands(), Haze() };
        yield return () => new[]
        {
            Treeline("far/treeline", 0x7fae9a, 0x9ec4b0, 0.9f), Treeline("far/treeline_autumn", 0xc08a5a, 0xd8a878, 0.9f), Treeline("far/treeline_night", 0x2a4050, 0x3a5668, 0.9f),
        };
        yield return () => new[]
        {
            NearFoliage("near/foliage", 0x3f7a3a), NearFoliage("near/foliage_autumn", 0x9a5a2a), NearFoliage("near/foliage_night", 0x1f3a44),
        };
        yield return () => new[] { FrontLeaves("front/leaves", 0x2f6a2e), FrontLeaves("front/leaves_autumn", 0x8a4a22), FrontLeaves("front/leaves_night", 0x16303a) };
        yield return () => new[]
        {
            Patch("decal/light", 0xb0dc78, 0.26f), Patch("decal/dark", 0x3a7030, 0.2f), Patch("decal/dry", 0xc8b060, 0.16f),
            Patch("decal/moss", 0x6fbf55, 0.22f), Patch("decal/leaves", 0xb0802f, 0.2f), Patch("decal/glow", 0x50d8c0, 0.14f),
            Patch("decal/shade", 0x10201a, 0.16f),
        };
    }

    /// <summary>
    /// The colour changes with height alone, so 8 pixels of width are enough. The rectangle
    /// overruns the canvas by a pixel or more on each side, which keeps the border pixels fully
    /// covered.
    /// </summary>
    private static EnvPicture Sky(string key, uint top, uint horizon) => PicPivot("sky/" + key, 0, 0, 8, 256, new Vector2(0.5f, 0.5f), cv =>
    {
        // The first two stops share the horizon colour, so the bottom 0.12 * 256, about 31 pixels,
        // stay flat before the blend to the top colour begins.
        using var g = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256), new[] { ArtColor.Rgb(horizon), ArtColor.Rgb(horizon), ArtColor.Rgb(top) }, new[] { 0f, 0.12f, 1f }, SKShaderTileMode.Clamp);
        cv.Fill(Shapes.Rect(-1, -1, 10, 258), g);
    }, 1f);

    private static EnvPicture Clouds(string name, uint lit, uint shade) => PicPivot(name, 0, 0, StripUnits * 45, 180, new Vector2(0, 0), cv =>
    {
        var r = new EnvRandom(name);
        // Tones takes light, base and shadow in that order; the base is mixed from the two given
        // colours.
        var t = new Tones(ArtColor.Rgb(lit), ArtColor.Mix(ArtColor.Rgb(lit), ArtColor.Rgb(shade), 0.35f), ArtColor.Rgb(shade));
        for (var i = 0; i < 6; i++)
        {
            // Centres start at 130 and step by 128 up to 770, each moved by up to 20. With w at
            // most 95 the clouds span at widest 15 to 885, inside the 900 pixel strip, so none is
            // cut at a seam.
            var x = 130 + i * 128 + r.Range(-20, 20);
            var y = r.Range(40, 130);
            var w = r.Range(60, 95);
            var cloud = Shapes.Union(Shapes.Union(Shapes.Ellipse(x, y, w, w * 0.22f), Shapes.Circle(x - w * 0.3f, y + w * 0.14f, w * 0.3f)), Shapes.Circle(x + w * 0.15f, y + w * 0.2f, w * 0.36f));
            // Gives the cloud a flat underside by cutting 4 pixels above the bottom of the
            // ellipse: with w = 80 the ellipse reaches y - 17.6 and the cut lies at y - 13.6. The
            // rectangle is tall enough to leave the top untouched.
            cloud = Shapes.Intersect(cloud, Shapes.Rect(x - w - 10, y - w * 0.22f + 4, w * 2 + 20, w));
            cv.Fill(cloud, ArtColor.WithAlpha(t.Base, 0.9f));
            cv.Bands(cloud, new Tones(ArtColor.WithAlpha(t.Light, 0.95f), t.Base, ArtColor.WithAlpha(t.Shadow, 0.9f)), 12, 6);
        }
    }, 1f);

    private static EnvPicture Stars() => PicPivot("sky/stars", 0, 0, StripUnits * 45, 300, new Vector2(0, 0), cv =>
    {
        var r = new EnvRandom("stars");
        for (var i = 0; i < 90; i++)
        {
            var x = r.Range(0, StripUnits * 45);
            // Starting at 60 keeps the lowest part of the strip free of star centres.
            var y = r.Range(60, 300);
            var s = r.Range(0.6f, 1.8f);
            cv.Dot(x, y, s, ArtColor.WithAlpha(SKColors.White, r.Range(0.5f, 1f)));
            // Sizes run from 0.6 to 1.8, so the top quarter of that range gets a halo.
            if (s > 1.5f)
            {
                cv.Glow(Shapes.Circle(x, y, 3), ArtColor.WithAlpha(ArtColor.Rgb(0xbfe8ff), 0.5f), 4, additive: true);
            }
        }

        // The crescent is a circle of radius 26 minus one of radius 24 moved 12 right and 10 up,
        // which leaves the thick side at the lower left. It is painted last so that it covers
        // stars behind it.
        cv.Part(Shapes.Minus(Shapes.Circle(700, 230, 26), Shapes.Circle(712, 240, 24)), Tones.Hex(0xfff4c0), 3, 1, outlineWidth: 0);
    }, 1f);

    private static EnvPicture Mountains() => PicPivot("far/mountains", 0, 0, StripUnits * 45, 260, new Vector2(0, 0), cv =>
    {
        var r = new EnvRandom("mountains");
        // Two ranges: the farther paler, both melting into the haze at the horizon.
        foreach (var (colour, h, off) in new[] { (0xa9c8dcu, 200f, 0f), (0x86a9c2u, 130f, 70f) })
        {
            // The outline is a flat list of x, y pairs that opens with the bottom left corner, so
            // pts[3] is the height of the first ridge point.
            var pts = new List<float> { 0, 0 };
            for (var x = 0f; x <= StripUnits * 45; x += 60)
            {
                // Two high points alternate with two low ones every 240 pixels. The offset shifts
                // that rhythm: at x = 60 the far range has a peak (60), the near one a dip (130).
                var peak = (x + off) % 240 < 120;
                pts.Add(x);
                pts.Add(peak ? r.Range(h * 0.75f, h) : r.Range(h * 0.35f, h * 0.55f));
            }

            // The last ridge point is put on the right edge at the height of the first, so
            // neighbouring strips meet at the same level. The two pairs added after it close the
            // shape along the ground.
            pts[^2] = StripUnits * 45;
            pts[^1] = pts[3];
            pts.Add(StripUnits * 45);
            pts.Add(0);
            var range = Shapes.Poly(pts.ToArray());
            cv.Fill(range, ArtColor.Rgb(colour));
            cv.Clipped(range, () =>
            {
                // Snow patches sit at fixed steps and reach down to 0.7 h, while dips rise to 0.55
                // h at most. Clipping to the range therefore leaves white near the high ground and
                // drops what would hang in the air.
                for (var x = 30f; x <= StripUnits * 45; x += 120)
                {
                    cv.Fill(Shapes.Poly(x - 20, h * 0.95f, x + 4, h * 0.7f, x + 30, h * 0.95f, x, h * 1.1f), ArtColor.WithAlpha(SKColors.White, 0.55f));
                }
            });
        }

        // Both stops carry the same colour and differ in opacity alone, so the foot of the
        // mountains fades without a change of hue. It is laid over both ranges.
        using var haze = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 90), new[] { ArtColor.Rgb(0xe2f4fb), ArtColor.WithAlpha(ArtColor.Rgb(0xe2f4fb), 0) }, SKShaderTileMode.Clamp);
        cv.Fill(Shapes.Rect(0, 0, StripUnits * 45, 90), haze);
    }, 1f);

    private static EnvPicture Islands() => PicPivot("near/islands", 0, 0, StripUnits * 45, 120, new Vector2(0, 0), cv =>
    {
        var r = new EnvRandom("islands");
        var t = Tones.Hex(0x7fa8ac);
        // With w at most 140 the two islands stay within 20 to 300 and 480 to 760, clear of the
        // strip's edges.
        foreach (var x in new[] { 160f, 620f })
        {
            var w = r.Range(90, 140);
            var isle = Shapes.Spline(true, 0.8f, new[] { x - w, 0, x - w * 0.6f, 22, x - w * 0.2f, 40, x + w * 0.3f, 34, x + w * 0.7f, 18, x + w, 0 });
            cv.Fill(isle, t.Base);
            cv.Bands(isle, t, 8, 3);
        }

        using var haze = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 30), new[] { ArtColor.WithAlpha(ArtColor.Rgb(0xe2f4fb), 0.9f), ArtColor.WithAlpha(ArtColor.Rgb(0xe2f4fb), 0) }, SKShaderTileMode.Clamp);
        cv.Fill(Shapes.Rect(0, 0, StripUnits * 45, 30), haze);
    }, 1f);

    private static EnvPicture Haze() => PicPivot("sky/haze", 0, 0, 8, 90, new Vector2(0.5f, 1f), cv =>
    {
        // The gradient runs downward from y = 90, so this haze is densest at its top edge and
        // clear at the bottom, the reverse of the haze on the mountain and island strips.
        using var g = SKShader.CreateLinearGradient(new SKPoint(0, 90), new SKPoint(0, 0), new[] { ArtColor.WithAlpha(ArtColor.Rgb(0xe2f4fb), 0.85f), ArtColor.WithAlpha(ArtColor.Rgb(0xe2f4fb), 0) }, SKShaderTileMode.Clamp);
        cv.Fill(Shapes.Rect(-1, -1, 10, 92), g);
    }, 1f);

    private static EnvPicture Treeline(string name, uint colour, uint haze, float density) => PicPivot(name, 0, 0, StripUnits * 45, 300, new Vector2(0, 0), cv =>
    {
        var r = new EnvRandom(name);
        var far = ArtColor.Mix(ArtColor.Rgb(colour), ArtColor.Rgb(haze), 0.5f);
        var near = ArtColor.Rgb(colour);
        // The back row is drawn first, paler, smaller and standing higher (80 against 20), so the
        // front row overlaps it.
        foreach (var (c, baseY, scale) in new[] { (far, 80f, 0.8f), (near, 20f, 1f) })
        {
            // A solid band up to 30 pixels above the tree feet closes the gaps between trees.
            var shape = Shapes.Rect(0, 0, StripUnits * 45, baseY + 30);
            // Density divides the step: at 0.9 trees stand about 38 to 58 pixels apart, and a
            // larger value packs them closer.
            for (var x = -20f; x < StripUnits * 45 + 20; x += r.Range(34, 52) / density)
            {
                var h = r.Range(120, 210) * scale;
                SKPath tree;
                if (r.Chance(0.55f))
                {
                    tree = Shapes.Poly(x - 30 * scale, baseY, x, baseY + h, x + 30 * scale, baseY);
                }
                else
                {
                    tree = Shapes.Lumpy(x, baseY + h * 0.6f, 36 * scale, h * 0.42f, 8, 0.18f, r);
                }

                shape = Shapes.Union(shape, tree);
                // What spills past one edge comes back at the other, so strips join without a seam.
                shape = Shapes.Union(shape, Shapes.Transformed(tree, x < StripUnits * 22.5f ? StripUnits * 45 : -StripUnits * 45, 0));
            }

            // The wrapped copies mostly lie outside the strip, so the union is trimmed to it
            // before filling.
            shape = Shapes.Intersect(shape, Shapes.Rect(0, 0, StripUnits * 45, 400));
            cv.Fill(shape, c);
        }

        using var fog = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 60), new[] { ArtColor.WithAlpha(ArtColor.Rgb(haze), 0.8f), ArtColor.WithAlpha(ArtColor.Rgb(haze), 0) }, SKShaderTileMode.Clamp);
        cv.Fill(Shapes.Rect(0, 0, StripUnits * 45, 60), fog);
    }, 1f);

    private static EnvPicture NearFoliage(string name, uint colour) => PicPivot(name, 0, 0, StripUnits * 45, 240, new Vector2(0, 0), cv =>
    {
        var r = new EnvRandom(name);
        var t = Tones.Hex(colour);
        // The base runs past both ends so its outline never draws down the strip's edges.
        var shape = Shapes.Rect(-60, -10, StripUnits * 45 + 120, 80);
        // Lumps up to 70 pixels in radius spill over the ends, hence the copy of each one shifted
        // by a whole strip width.
        for (var x = 10f; x < StripUnits * 45 - 10; x += r.Range(40, 70))
        {
            var lump = Shapes.Lumpy(x, r.Range(90, 150), r.Range(40, 70), r.Range(50, 80), 9, 0.2f, r);
            shape = Shapes.Union(shape, lump);
            shape = Shapes.Union(shape, Shapes.Transformed(lump, x < StripUnits * 22.5f ? StripUnits * 45 : -StripUnits * 45, 0));
        }

        cv.Fill(shape, t.Base);
        // The speckles are clipped to the silhouette so that none floats above the foliage; the
        // outline is stroked afterwards to stay on top.
        cv.Clipped(shape, () =>
        {
            for (var i = 0; i < 70; i++)
            {
                var x = r.Range(0, StripUnits * 45);
                var y = r.Range(40, 220);
                cv.Fill(Shapes.Lumpy(x, y, r.Range(10, 22), r.Range(8, 16), 6, 0.2f, r), ArtColor.WithAlpha(r.Chance(0.5f) ? t.Light : t.Shadow, 0.7f));
            }
        });
        cv.Stroke(shape, ArtColor.WithAlpha(t.Ink, 0.6f), 2);
    }, 1f);

    /// <summary>Big leaves and ferns along the near edge of a forest map (drawn in front of everything).</summary>
    private static EnvPicture FrontLeaves(string name, uint colour) => PicPivot(name, 0, 0, StripUnits * 45, 130, new Vector2(0, 0), cv =>
    {
        var r = new EnvRandom(name);
        var t = Tones.Hex(colour);
        for (var x = -10f; x < StripUnits * 45 + 10; x += r.Range(26, 44))
        {
            var h = r.Range(60, 125);
            var lean = r.Range(-26, 26);
            // Each leaf is painted three times, one strip width apart, so the part leaning over
            // one end reappears at the other. Separate parts, not a union, keep every leaf's own
            // outline.
            foreach (var shift in new[] { 0f, StripUnits * 45, -StripUnits * 45 })
            {
                var lx = x + shift;
                // The lean moves the middle by 0.4 and the tip by the full amount, while the base
                // stays put: lean 20 shifts them by 8 and 20 pixels, which bends the leaf.
                var leaf = Shapes.Spline(true, 0.8f, new[] { lx - 16, 0, lx - 20 + lean * 0.4f, h * 0.5f, lx + lean, h, lx + 20 + lean * 0.4f, h * 0.5f, lx + 16, 0 });
                cv.Part(leaf, t, 8, 3);
                cv.Stroke(Shapes.Curve(lx, 0, lx + lean * 0.5f, h * 0.5f, lx + lean * 0.95f, h * 0.95f), t.Shadow, 1.5f);
            }
        }
    }, 1f);

    /// <summary>A soft irregular patch of colour laid on the ground (about 5 × 3 units).</summary>
    private static EnvPicture Patch(string name, uint colour, float alpha) => PicPivot(name, -112, -70, 112, 70, new Vector2(0.5f, 0.5f), cv =>
    {
        var r = new EnvRandom(name);
        // Base radii of 86 and 48 on a 224 by 140 canvas leave margins of 26 and 22 pixels for the
        // lumps and the soft edge.
        var shape = Shapes.Lumpy(0, 0, 86, 48, 9, 0.22f, r);
        cv.Glow(shape, ArtColor.WithAlpha(ArtColor.Rgb(colour), alpha), 22);
    }, 1f);
}
