/*
 * Paints the pictures and ground textures of the ice maps from code, mostly in a day version and a
 * twilight one. Jobs hands out deferred batches of pictures, while Grounds holds styles whose
 * textures are painted only when their delegates are called. The painters here share no mutable
 * state: those that need chance build their own EnvRandom from a name, so running the batches in
 * another order does not change these pictures. Heights grow upwards from 0 at the ground or
 * horizon, and strip pictures are drawn so that their right edge meets their left.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.art;
using SkiaSharp;
using static Relicbound.Game.content.world.PaintKit;

namespace Relicbound.Game.content.world;

/// <summary>
/// The pictures of the ice maps: a cold sky by day and an aurora night over the hidden maps, jagged
/// glacier peaks far off, snow-laden pines near, snowbanks framing the near edge, ice cliffs, frozen
/// shrubs, drifts, lake cracks and falling flakes; and their ground kinds (snowfield, trodden snow,
/// lake ice, in a day and a twilight palette).
/// </summary>
public static class IceArt
{
    public const string Snowfield = "icesnow";
    public const string Trodden = "icetrodden";
    public const string LakeIce = "iceloch";
    public const string NightSnow = "icensnow";
    public const string NightTrodden = "icentrodden";
    public const string NightIce = "icenloch";

    /// <summary>Palette suffixes: "" the bright day, "_n" the blue twilight of the hidden maps.</summary>
    public static readonly string[] Palettes = { "", "_n" };

    /// <summary>
    /// Width of a repeating strip in drawing units, at 45 to the map unit. Painters that shift
    /// copies by Strip or -Strip rely on the picture being exactly this wide.
    /// </summary>
    private const float Strip = Backdrops.StripUnits * 45;

    /// <summary>The ground kinds of the ice maps.</summary>
    public static IReadOnlyList<TerrainStyle> Grounds { get; } = new[]
    {
        SnowGround(Snowfield, 0xf7fafe, 0xcfdff0, 0x9db8d8),
        SnowGround(NightSnow, 0x9fb4d8, 0x8297c4, 0x5a6c9c),
        TroddenGround(Trodden, 0xd2dfee, 0xbccde2, 0x9cb2cc),
        TroddenGround(NightTrodden, 0x7d8fb8, 0x6c7ea8, 0x4d5c88),
        LakeGround(LakeIce, 0xa9dcf2, 0x86c6e8, 0x5c9cc8, glow: false),
        LakeGround(NightIce, 0x4f8cc0, 0x3c74ac, 0x2a5488, glow: true),
    };

    /// <summary>
    /// Both levels are lazy: enumerating gives functions, and the painters are called only when one
    /// of those functions is. A new picture has to join one of these arrays to be produced.
    /// </summary>
    public static IEnumerable<Func<IEnumerable<EnvPicture>>> Jobs()
    {
        yield return () => new[] { Sky("sky/ice", 0x4f86c6, 0xeaf3fb), Sky("sky/aurora", 0x0a1230, 0x2c4a7c), Aurora() };
        yield return () => new[] { Peaks("far/icepeaks", 0xdfeaf6, 0x9fbcdc, 0xeaf3fb), Peaks("far/icepeaks_n", 0x5a6e9c, 0x3a4c7a, 0x2c4a7c) };
        yield return () => new[] { SnowPines("near/snowpines", 0x3d6e7a, 0xf2f7fc), SnowPines("near/snowpines_n", 0x1c3450, 0x9fb4d8) };
        yield return () => new[] { Snowbank("front/snowbank", 0xf4f8fc), Snowbank("front/snowbank_n", 0x8ea4cc) };
        // The last argument scales the whole block, so cliff2 is 0.7 of the full size.
        yield return () => new[] { Cliff("ice/cliff", 0x9fd2ee, 1f), Cliff("ice/cliff2", 0x8cc4e8, 0.7f), Cliff("ice/cliff_n", 0x4d7cc0, 1f), Cliff("ice/cliff2_n", 0x456fb0, 0.7f) };
        yield return () => new[]
        {
            TownProps.Pine("ice/pine", 0x2f6a66, 1f, true), TownProps.Pine("ice/pine2", 0x3a7a70, 0.72f, true),
            TownProps.Pine("ice/pine_n", 0x1a3a52, 1f, true), TownProps.Pine("ice/pine2_n", 0x22465e, 0.72f, true),
        };
        yield return () => new[] { Shrub("ice/shrub", 0x6a7f8e), Shrub("ice/shrub_n", 0x3a4a6a), Drift("ice/drift", 0xf4f8fc), Drift("ice/drift_n", 0x98acd4) };
        yield return () => new[] { Spire(), Flake(), Cracks(), Frost("decal/frost", 0xffffff, 0.3f), Frost("decal/coldshade", 0x6a8cc0, 0.26f), Frost("decal/frostglow", 0x7fe8ff, 0.2f) };
    }

    /// <summary>
    /// The rim colour also draws the wind ripples, and b also colours the decal, so changing either
    /// affects more than one detail.
    /// </summary>
    private static TerrainStyle SnowGround(string name, uint a, uint b, uint rim) => new(name, Texture(name, tb =>
    {
        tb.Base((x, y) => ArtColor.Mix(ArtColor.Rgb(a), ArtColor.Rgb(b), tb.Noise.Sample(x, y) * 0.5f + 0.5f));
        tb.Scatter(18, (cv, x, y, r) => cv.Dot(x, y, r.Range(0.4f, 0.8f), ArtColor.WithAlpha(SKColors.White, 0.9f)));
        tb.Scatter(8, (cv, x, y, r) =>
        {
            var w = r.Range(5, 12);
            // The middle point is 1.8 higher than the ends, so each ripple is a shallow arch 10 to
            // 24 units long.
            cv.Stroke(Shapes.Curve(x - w, y, x, y - 1.8f, x + w, y), ArtColor.WithAlpha(ArtColor.Rgb(rim), 0.55f), 1.3f);
        });
    }))
    {
        Rim = ArtColor.Rgb(rim),
        RimWidth = 3,
        Lip = 2.5f,
        Outer = new SKColor(30, 50, 90, 50),
        OuterWidth = 3,
        Decal = (cv, r) => cv.Part(Shapes.Smooth(r.Range(10, 30), 20, r.Range(14, 34), 24, r.Range(20, 36), 21), Tones.Hex(b), 1, 0.6f, outlineWidth: 0.8f),
    };

    /// <summary>Snow trodden into a track: bluer, with boot prints and sledge lines.</summary>
    private static TerrainStyle TroddenGround(string name, uint a, uint b, uint mark) => new(name, Texture(name, tb =>
    {
        tb.Base((x, y) => ArtColor.Lighten(ArtColor.Mix(ArtColor.Rgb(a), ArtColor.Rgb(b), tb.Noise.Coarse(x, y) * 0.5f + 0.5f), tb.Noise.Fine(x, y) * 0.03f));
        tb.Scatter(14, (cv, x, y, r) =>
        {
            cv.Fill(Shapes.Ellipse(x, y, 1.6f, 2.4f), ArtColor.WithAlpha(ArtColor.Rgb(mark), 0.6f));
            // The second print sits 3 across and 4 up from the first, which makes the pair read as
            // a left and a right step.
            cv.Fill(Shapes.Ellipse(x + 3, y + 4, 1.6f, 2.4f), ArtColor.WithAlpha(ArtColor.Rgb(mark), 0.6f));
        });
    }))
    {
        Rim = ArtColor.WithAlpha(ArtColor.Rgb(mark), 0.6f),
        RimWidth = 1.5f,
        Outer = new SKColor(20, 40, 80, 25),
        OuterWidth = 3,
        Wobble = 0.3f,
    };

    /// <summary>The ice of a frozen lake: glassy blue, streaked, with white cracks and trapped bubbles.</summary>
    private static TerrainStyle LakeGround(string name, uint a, uint b, uint rim, bool glow) => new(name, Texture(name, tb =>
    {
        tb.Base((x, y) => ArtColor.Mix(ArtColor.Rgb(a), ArtColor.Rgb(b), tb.Noise.Sample(x, y) * 0.5f + 0.5f));
        tb.Scatter(6, (cv, x, y, r) =>
        {
            var len = r.Range(10, 22);
            var ang = r.Range(-0.5f, 0.5f);
            // Despite its name, ang is used as a slope. With len 20 and ang 0.5 the streak runs
            // from 10 below the centre to 10 above it, over 40 units of width.
            cv.Line(x - len, y - len * ang, x + len, y + len * ang, ArtColor.WithAlpha(SKColors.White, 0.35f), 2.2f);
        });
        tb.Scatter(5, (cv, x, y, r) =>
        {
            var pts = new List<float> { x, y };
            for (var k = 0; k < 4; k++)
            {
                // Each crack is a random walk of four steps from its scatter point, five points in
                // all. x and y are the lambda's own parameters, so moving them does not affect the
                // next crack.
                x += r.Range(-7, 7);
                y += r.Range(-6, 6);
                pts.Add(x);
                pts.Add(y);
            }

            cv.Stroke(Shapes.Polyline(pts.ToArray()), ArtColor.WithAlpha(SKColors.White, 0.75f), 0.9f, round: false);
        });
        tb.Scatter(glow ? 10 : 6, (cv, x, y, r) => cv.Dot(x, y, r.Range(0.5f, 1.1f), ArtColor.WithAlpha(glow ? ArtColor.Rgb(0xbff6ff) : SKColors.White, 0.8f)));
    }))
    {
        Rim = ArtColor.Rgb(0xf4f8fc),
        RimWidth = 3,
        Lip = 1.5f,
        Outer = ArtColor.WithAlpha(ArtColor.Rgb(rim), 0.7f),
        OuterWidth = 4,
        Wobble = 0.12f,
        FullVariants = 1,
    };

    /// <summary>
    /// The builder lives only for one call: it is opened, painted, turned into an image and then
    /// disposed. Calling the function again repaints from the start.
    /// </summary>
    private static Func<ImageData> Texture(string name, Action<TextureBuilder> paint) => () =>
    {
        using var tb = new TextureBuilder(name);
        paint(tb);
        return tb.ToImage();
    };

    /// <summary>
    /// The colour changes only with height, so 8 units of width are enough.
    /// </summary>
    private static EnvPicture Sky(string key, uint top, uint horizon) => PicPivot(key, 0, 0, 8, 256, new Vector2(0.5f, 0.5f), cv =>
    {
        // The horizon colour is listed twice so that it stays flat over the lowest tenth, about 26
        // of the 256 units, before blending towards the top colour.
        using var g = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256), new[] { ArtColor.Rgb(horizon), ArtColor.Rgb(horizon), ArtColor.Rgb(top) }, new[] { 0f, 0.1f, 1f }, SKShaderTileMode.Clamp);
        // The rectangle reaches 1 unit past each side, which keeps soft, half-covered edge pixels
        // out of the picture.
        cv.Fill(Shapes.Rect(-1, -1, 10, 258), g);
    }, 1f);

    /// <summary>Curtains of the northern lights with a few stars, a strip for the hidden maps' sky.</summary>
    private static EnvPicture Aurora() => PicPivot("sky/aurora_bands", 0, 0, Strip, 300, new Vector2(0, 0), cv =>
    {
        var r = new EnvRandom("aurora");
        for (var i = 0; i < 80; i++)
        {
            // Stars start at height 90, leaving the lowest part of the strip empty.
            cv.Dot(r.Range(0, Strip), r.Range(90, 300), r.Range(0.6f, 1.6f), ArtColor.WithAlpha(SKColors.White, r.Range(0.4f, 0.95f)));
        }

        foreach (var (colour, baseY, amp, phase) in new[] { (0x5cf2b0u, 170f, 34f, 0f), (0x6ad0ffu, 210f, 26f, 1.7f), (0xb48cffu, 240f, 18f, 3.1f) })
        {
            // Each curtain repeats a whole number of waves over the strip, so strips join without a seam.
            var pts = new List<float>();
            // The end point at Strip must be included for the seam to close. Since 45 is three
            // steps of 15, a strip of whole map units ends exactly on a step.
            for (var x = 0f; x <= Strip; x += 15)
            {
                pts.Add(x);
                // The factors 3 and 7 must stay whole numbers: at x = Strip both sines have then
                // come back to their value at x = 0. Together the waves reach at most 1.3 * amp,
                // about 44 units for the first curtain.
                pts.Add(baseY + MathF.Sin(x / Strip * MathF.Tau * 3 + phase) * amp + MathF.Sin(x / Strip * MathF.Tau * 7 + phase) * amp * 0.3f);
            }

            var ribbon = Shapes.Polyline(pts.ToArray());
            // A wide faint stroke comes first and a narrow brighter one follows, giving the ribbon
            // a soft halo around a clear core.
            cv.GlowStroke(ribbon, ArtColor.WithAlpha(ArtColor.Rgb(colour), 0.35f), 16, 14, additive: true);
            cv.GlowStroke(ribbon, ArtColor.WithAlpha(ArtColor.Rgb(colour), 0.5f), 4, 6, additive: true);
            for (var x = 8f; x < Strip; x += 22)
            {
                // The rays follow only the slower wave, so they start up to 0.3 * amp from the
                // ribbon. They run towards smaller y, which makes them hang down from it.
                var y = baseY + MathF.Sin(x / Strip * MathF.Tau * 3 + phase) * amp;
                cv.Line(x, y, x, y - r.Range(20, 50), ArtColor.WithAlpha(ArtColor.Rgb(colour), 0.12f), 6);
            }
        }
    }, 1f);

    /// <summary>Jagged glacier peaks, sunlit faces pale and shaded faces blue, in two ranges.</summary>
    private static EnvPicture Peaks(string name, uint lit, uint shade, uint haze) => PicPivot(name, 0, 0, Strip, 300, new Vector2(0, 0), cv =>
    {
        var r = new EnvRandom(name);
        // The far range comes first, taller and mixed 0.55 towards the haze, so the nearer, lower,
        // unhazed range covers its feet.
        foreach (var (mix, h, step) in new[] { (0.55f, 250f, 110f), (0f, 170f, 80f) })
        {
            var light = ArtColor.Mix(ArtColor.Rgb(lit), ArtColor.Rgb(haze), mix);
            var dark = ArtColor.Mix(ArtColor.Rgb(shade), ArtColor.Rgb(haze), mix);
            var count = (int)(Strip / step);
            var tops = new List<(float X, float Y)>();
            // All tops are settled before drawing, so the three shifted copies of a peak are
            // identical. Drawing random numbers inside the shift loop would break the match at the
            // seam.
            for (var i = 0; i < count; i++)
            {
                tops.Add((i * step + r.Range(-18, 18), r.Range(h * 0.6f, h)));
            }

            for (var i = 0; i < count; i++)
            {
                // A peak that crosses one end of the strip is drawn again a full strip away, so
                // the part cut off there appears at the other end.
                foreach (var shift in new[] { 0f, Strip, -Strip })
                {
                    var (tx, ty) = (tops[i].X + shift, tops[i].Y);
                    // Half a peak's width is 0.85 of the spacing, so neighbours overlap and the
                    // range has no gaps at its foot.
                    var w = step * 0.85f;
                    cv.Fill(Shapes.Poly(tx - w, 0, tx, ty, tx + w, 0), dark);
                    // The lit west face, with a ridge line down the middle.
                    cv.Fill(Shapes.Poly(tx - w, 0, tx, ty, tx + w * 0.12f, ty * 0.55f, tx - w * 0.2f, 0), light);
                    cv.Line(tx, ty, tx + w * 0.12f, ty * 0.55f, ArtColor.WithAlpha(SKColors.White, 0.6f), 1.5f);
                }
            }
        }

        // The fog is laid last, over both ranges, and fades from 0.95 at the foot to nothing at
        // height 70, so the peaks rise out of the haze.
        using var fog = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 70), new[] { ArtColor.WithAlpha(ArtColor.Rgb(haze), 0.95f), ArtColor.WithAlpha(ArtColor.Rgb(haze), 0) }, SKShaderTileMode.Clamp);
        cv.Fill(Shapes.Rect(0, 0, Strip, 70), fog);
    }, 1f);

    /// <summary>A near wood of snow-laden pines on a snowy rise.</summary>
    private static EnvPicture SnowPines(string name, uint green, uint snow) => PicPivot(name, 0, 0, Strip, 240, new Vector2(0, 0), cv =>
    {
        var r = new EnvRandom(name);
        var g = ArtColor.Rgb(green);
        var s = ArtColor.Rgb(snow);
        for (var x = -10f; x < Strip + 10; x += r.Range(22, 38))
        {
            // Height is drawn once per tree, outside the shift loop, so the wrapped copies match.
            // The tallest tree ends at 30 + 200 = 230, just under the 240-unit top.
            var h = r.Range(110, 200);
            var w = h * 0.3f;
            foreach (var shift in new[] { 0f, Strip, -Strip })
            {
                var px = x + shift;
                cv.Fill(Shapes.Poly(px - w, 30, px, 30 + h, px + w, 30), g);
                for (var k = 0; k < 3; k++)
                {
                    var ty = 30 + h * (0.3f + k * 0.22f);
                    // The tree narrows evenly with height, so the snow takes the width left at
                    // that level plus 5 percent of overhang. With h 200 and k 0, w is 60, ty is 90
                    // and tw is 60 * 0.7 * 1.05, about 44.
                    var tw = w * (1 - (0.3f + k * 0.22f)) * 1.05f;
                    cv.Fill(Shapes.Poly(px - tw, ty, px, ty + h * 0.12f, px + tw, ty, px, ty - 4), ArtColor.WithAlpha(s, 0.92f));
                }
            }
        }

        // The rise is painted after the trees and its top is at 30, the height where they start,
        // so they stand on the snow line.
        var rise = Shapes.Rect(-60, -10, Strip + 120, 40);
        cv.Fill(rise, s);
        cv.Stroke(Shapes.Polyline(-60, 30, Strip + 60, 30), ArtColor.WithAlpha(ArtColor.Mix(s, g, 0.3f), 0.6f), 2);
    }, 1f);

    /// <summary>Soft snow mounds along the near edge of a map, in front of everything.</summary>
    private static EnvPicture Snowbank(string name, uint colour) => PicPivot(name, 0, 0, Strip, 110, new Vector2(0, 0), cv =>
    {
        var r = new EnvRandom(name);
        var t = Tones.Hex(colour, 0.04f, 0.16f);
        // The base runs 60 units past both ends, which puts its outlined side edges outside the
        // picture, where they cannot show as a seam.
        var shape = Shapes.Rect(-60, -10, Strip + 120, 30);
        for (var x = 0f; x < Strip; x += r.Range(50, 90))
        {
            var lump = Shapes.Ellipse(x, 20, r.Range(40, 70), r.Range(30, 70));
            // Merging the mounds into one shape before painting gives the bank a single outline,
            // without lines where mounds overlap.
            shape = Shapes.Union(shape, lump);
            // A mound in the left half is copied past the right end, and one in the right half
            // past the left end, so both ends of the strip match.
            shape = Shapes.Union(shape, Shapes.Transformed(lump, x < Strip / 2 ? Strip : -Strip, 0));
        }

        // Cutting away everything below 0 gives the bank a flat foot.
        shape = Shapes.Intersect(shape, Shapes.Rect(-60, 0, Strip + 120, 120));
        cv.Part(shape, t, 14, 5);
        for (var i = 0; i < 40; i++)
        {
            cv.Dot(r.Range(0, Strip), r.Range(4, 60), r.Range(0.6f, 1.2f), ArtColor.WithAlpha(SKColors.White, 0.9f));
        }
    }, 1f);

    /// <summary>A block of glacier ice: faceted, translucent blue, snow on its crown (about 3 units wide).</summary>
    private static EnvPicture Cliff(string name, uint colour, float s) => Pic(name, -80 * s, -10, 80 * s, 190 * s, cv =>
    {
        var r = new EnvRandom(name);
        cv.ShadowEllipse(0, 4, 70 * s, 12 * s, 0.45f);
        var t = Tones.Hex(colour, 0.16f, 0.22f);
        var body = Shapes.Poly(-70 * s, 0, -64 * s, 110 * s, -40 * s, 160 * s, -8 * s, 176 * s, 30 * s, 150 * s, 58 * s, 120 * s, 72 * s, 0);
        cv.Part(body, t, 18 * s, 6 * s);
        // Facets may start 60 units off centre and rise to 170, beyond the sloping shoulders, so
        // they are clipped to the body.
        cv.Clipped(body, () =>
        {
            for (var i = 0; i < 5; i++)
            {
                var x = r.Range(-60, 60) * s;
                cv.Fill(Shapes.Poly(x, 0, x + 14 * s, 0, x + r.Range(-10, 20) * s, r.Range(90, 170) * s), ArtColor.WithAlpha(t.Shadow, 0.35f));
                cv.Line(x - 6 * s, 10 * s, x + r.Range(-12, 12) * s, r.Range(60, 150) * s, ArtColor.WithAlpha(SKColors.White, 0.45f), 2);
            }
        });
        // The cap shape is wider and taller than the block, and the intersection trims it to the
        // body's outline. Only its wavy lower edge is its own.
        var cap = Shapes.Intersect(body, Shapes.Spline(true, 0.9f, new[] { -80 * s, 120 * s, -40 * s, 140 * s, 0, 150 * s, 40 * s, 124 * s, 80 * s, 110 * s, 60 * s, 200 * s, -80 * s, 200 * s }));
        cv.Part(cap, Tones.Hex(0xf4f8fc, 0.02f, 0.1f), 3, 0, outlineWidth: 1.5f);
        cv.Glow(Shapes.Ellipse(-10 * s, 70 * s, 30 * s, 40 * s), ArtColor.WithAlpha(ArtColor.Rgb(0xdff8ff), 0.25f), 14, additive: true);
    });

    /// <summary>A bare shrub with frost on its twigs.</summary>
    private static EnvPicture Shrub(string name, uint bark) => Pic(name, -40, -6, 40, 64, cv =>
    {
        var r = new EnvRandom(name);
        cv.ShadowEllipse(0, 2, 24, 5);
        for (var i = 0; i < 7; i++)
        {
            // Angles are measured from straight up, hence sine for x and cosine for y. Twig 3
            // stands upright; twig 5 leans 2 * 0.32 = 0.64 radians, so at length 50 it ends near
            // (30, 40) before the random nudge.
            var a = (i - 3) * 0.32f + r.Range(-0.1f, 0.1f);
            var len = r.Range(34, 56);
            var (x1, y1) = (MathF.Sin(a) * len, MathF.Cos(a) * len);
            cv.Stroke(Shapes.Curve(0, 0, x1 * 0.4f, y1 * 0.5f, x1, y1), ArtColor.Rgb(bark), 2.2f);
            cv.Dot(x1, y1, 2.4f, ArtColor.WithAlpha(SKColors.White, 0.95f));
            cv.Dot(x1 * 0.6f, y1 * 0.65f, 1.8f, ArtColor.WithAlpha(SKColors.White, 0.85f));
        }

        // The snow heap is painted last to hide the point where all the twigs meet.
        cv.Part(Shapes.Ellipse(0, 2, 18, 6), Tones.Hex(0xf4f8fc, 0.02f, 0.1f), 2, 0, outlineWidth: 1.2f);
    });

    /// <summary>A low drift of snow with a wind-cut edge (decoration, walked over).</summary>
    private static EnvPicture Drift(string name, uint colour) => Pic(name, -70, -6, 70, 34, cv =>
    {
        var t = Tones.Hex(colour, 0.04f, 0.14f);
        // The points are fixed and no random numbers are used, so the day and twilight drifts have
        // the same outline and differ only in tone.
        var drift = Shapes.Spline(true, 0.8f, new float[] { -64, 0, -40, 16, -6, 26, 30, 20, 62, 0 });
        cv.Part(drift, t, 8, 3, outlineWidth: 1.2f);
        cv.Stroke(Shapes.Curve(-30, 12, 0, 22, 26, 17), ArtColor.WithAlpha(SKColors.White, 0.9f), 1.5f);
    });

    /// <summary>A tall spire of glowing ice, the landmark of the hidden maps.</summary>
    private static EnvPicture Spire() => Pic("ice/spire", -60, -10, 60, 260, cv =>
    {
        cv.ShadowEllipse(0, 4, 48, 10);
        var t = Tones.Hex(0x7fc8f0, 0.2f, 0.2f);
        // The two leaning side shards come first, so the tall middle one stands in front of them.
        foreach (var (x, h, w, a) in new[] { (-22f, 150f, 16f, 12f), (24f, 120f, 14f, -14f), (0f, 240f, 24f, 0f) })
        {
            // Each shard is built upright around 0 and only then tilted by a and moved to x, so
            // one outline serves all three.
            var c = Shapes.Transformed(Shapes.Poly(-w, 0, w, 0, w * 0.6f, h * 0.85f, 0, h, -w * 0.6f, h * 0.85f), x, 0, a);
            cv.Part(c, t, 6, 3);
            cv.Line(x, 4, x - a * 0.8f, h * 0.92f, ArtColor.WithAlpha(SKColors.White, 0.75f), 1.4f);
        }

        cv.Glow(Shapes.Ellipse(0, 110, 40, 110), ArtColor.WithAlpha(ArtColor.Rgb(0x9ff0ff), 0.35f), 26, additive: true);
    });

    /// <summary>
    /// The halo goes under a solid dot, and nothing is random, so the picture is the same each time
    /// it is built.
    /// </summary>
    private static EnvPicture Flake() => Pic("fx/snowflake", -6, -6, 6, 6, cv =>
    {
        cv.Glow(Shapes.Circle(0, 0, 2.5f), ArtColor.WithAlpha(SKColors.White, 0.6f), 3);
        cv.Dot(0, 0, 2, SKColors.White);
    });

    /// <summary>A star of cracks laid on lake ice.</summary>
    private static EnvPicture Cracks() => PicPivot("decal/icecrack", -90, -50, 90, 50, new Vector2(0.5f, 0.5f), cv =>
    {
        var r = new EnvRandom("icecrack");
        for (var i = 0; i < 6; i++)
        {
            // Six arms start 60 degrees apart, each nudged by up to 0.3 radians so the star looks
            // broken, not drawn with a ruler.
            var a = i * MathF.Tau / 6 + r.Range(-0.3f, 0.3f);
            var pts = new List<float> { 0, 0 };
            var (x, y) = (0f, 0f);
            for (var k = 0; k < 4; k++)
            {
                // Steps are about twice as long across as up, which flattens the star as if it lay
                // on the ground. Four steps reach at most 88 by 48, just inside the 90 by 50
                // half-size of the picture.
                x += MathF.Cos(a + r.Range(-0.4f, 0.4f)) * r.Range(12, 22);
                y += MathF.Sin(a + r.Range(-0.4f, 0.4f)) * r.Range(6, 12);
                pts.Add(x);
                pts.Add(y);
            }

            cv.Stroke(Shapes.Polyline(pts.ToArray()), ArtColor.WithAlpha(SKColors.White, 0.8f), 1.2f, round: false);
        }
    }, 1f);

    /// <summary>
    /// One painter serves three decals that differ in colour, strength and, through the name,
    /// outline. The bounds leave 26 units at the sides and 22 above and below the basic shape for
    /// its bulges and blur.
    /// </summary>
    private static EnvPicture Frost(string name, uint colour, float alpha) => PicPivot(name, -112, -70, 112, 70, new Vector2(0.5f, 0.5f), cv =>
    {
        var r = new EnvRandom(name);
        cv.Glow(Shapes.Lumpy(0, 0, 86, 48, 9, 0.22f, r), ArtColor.WithAlpha(ArtColor.Rgb(colour), alpha), 22);
    }, 1f);
}
