using System.Collections.Concurrent;
using Relicbound.Engine;
using Relicbound.Game.content.art;
using SkiaSharp;

namespace Relicbound.Game.content.upgrades;

/// <summary>
/// The forge panel's own pictures in the house style (flat cel tones, a dark outline, gold trim): the
/// anvil the piece rests on with the forge's glow behind it, the black hole of an attempt (a violet
/// swirl round a dark core, and its ring of sparks turning the other way), the shattered burst of a
/// failure, the gold arrow between the two bonuses and the faint coupon of the empty material slot.
/// The pixels depend only on the key; each is painted once per process.
/// </summary>
internal static class ForgePictures
{
    public const float Scale = 2f;

    public const float HoleSize = 240;

    public static readonly string[] Keys = { "Anvil", "Glow", "Hole", "HoleRing", "Fail", "Arrow", "CouponSlot" };

    private static readonly ConcurrentDictionary<string, Lazy<ImageData?>> s_cache = new(StringComparer.Ordinal);

    public static ImageData? Get(string key) => s_cache.GetOrAdd(key, k => new Lazy<ImageData?>(() => Paint(k))).Value;

    private static ImageData? Paint(string key) => key switch
    {
        "Anvil" => Anvil(),
        "Glow" => Glow(),
        "Hole" => Hole(),
        "HoleRing" => HoleRing(),
        "Fail" => Fail(),
        "Arrow" => Arrow(),
        "CouponSlot" => CouponSlot(),
        _ => null,
    };

    /// <summary>A dark iron anvil on a wooden block, its face lit warm from the forge.</summary>
    private static ImageData Anvil()
    {
        using var c = ArtCanvas.Sized(220, 120, Scale);
        c.ShadowEllipse(110, 10, 86, 9);
        var wood = Tones.From(new SKColor(0x6A, 0x40, 0x26));
        using (var block = Shapes.RoundRect(70, 8, 80, 40, 5))
        {
            c.Part(block, wood, shadow: 6, light: 2);
        }

        c.Line(80, 20, 140, 20, wood.Shadow, 2);
        c.Line(84, 34, 136, 34, wood.Shadow, 1.6f);
        var iron = Tones.From(new SKColor(0x4A, 0x4E, 0x5C), 0.16f, 0.2f);
        using (var waist = Shapes.Poly(86, 48, 134, 48, 126, 74, 94, 74))
        {
            c.Part(waist, iron, shadow: 5, light: 1.5f);
        }

        // The top: a flat face with the horn to the left and the heel to the right.
        using (var top = Shapes.Poly(24, 96, 56, 84, 76, 76, 160, 76, 196, 80, 200, 104, 60, 104, 40, 100))
        {
            c.Part(top, iron, shadow: 7, light: 3);
        }

        using (var face = Shapes.Poly(60, 100, 198, 100, 198, 104, 60, 104))
        {
            c.Fill(face, new SKColor(0xFF, 0xC2, 0x70, 200));
        }

        using (var heat = Shapes.Ellipse(128, 104, 54, 8))
        {
            c.Glow(heat, new SKColor(255, 150, 60, 150), 10, true);
        }

        return c.ToImage();
    }

    /// <summary>The forge's warm light behind the piece.</summary>
    private static ImageData Glow()
    {
        using var c = ArtCanvas.Sized(240, 240, Scale);
        using var disc = Shapes.Circle(120, 120, 118);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(120, 120), 118,
            new[] { new SKColor(255, 196, 110, 150), new SKColor(255, 140, 60, 70), new SKColor(255, 120, 40, 0) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
        c.Fill(disc, shader);
        return c.ToImage();
    }

    /// <summary>The black hole: spiral arms of violet and magenta round a dark core with a bright rim.</summary>
    private static ImageData Hole()
    {
        using var c = ArtCanvas.Sized(HoleSize, HoleSize, Scale);
        const float cx = HoleSize / 2;
        const float cy = HoleSize / 2;
        using (var haze = Shapes.Circle(cx, cy, 116))
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), 116,
                new[] { new SKColor(120, 40, 200, 200), new SKColor(90, 20, 160, 120), new SKColor(40, 0, 80, 0) }, new[] { 0.2f, 0.6f, 1f }, SKShaderTileMode.Clamp);
            c.Fill(haze, shader);
        }

        // Four arms, each a tapering spiral drawn as a band of points.
        var arm = new[] { new SKColor(0xC8, 0x7C, 0xFF), new SKColor(0xFF, 0x6E, 0xD8), new SKColor(0x9A, 0x62, 0xFF), new SKColor(0xF0, 0xA8, 0xFF) };
        for (var a = 0; a < 4; a++)
        {
            using var path = new SKPath();
            const int steps = 40;
            var start = a * MathF.PI / 2;
            for (var i = 0; i <= steps; i++)
            {
                var t = i / (float)steps;
                var r = 26 + 84 * t;
                var ang = start + t * 3.2f;
                var p = new SKPoint(cx + r * MathF.Cos(ang), cy + r * MathF.Sin(ang));
                if (i == 0)
                {
                    path.MoveTo(p);
                }
                else
                {
                    path.LineTo(p);
                }
            }

            c.GlowStroke(path, ArtColor.WithAlpha(arm[a], 0.8f), 9, 8);
            c.Stroke(path, ArtColor.WithAlpha(SKColors.White, 0.55f), 2.2f);
        }

        using (var rim = Shapes.Circle(cx, cy, 30))
        {
            c.Glow(rim, new SKColor(230, 170, 255, 230), 12, true);
        }

        using (var core = Shapes.Circle(cx, cy, 24))
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), 24,
                new[] { new SKColor(4, 0, 10), new SKColor(14, 4, 30), new SKColor(60, 20, 110) }, new[] { 0f, 0.75f, 1f }, SKShaderTileMode.Clamp);
            c.Fill(core, shader);
            c.Stroke(core, new SKColor(250, 220, 255), 2);
        }

        return c.ToImage();
    }

    /// <summary>The ring of sparks round the black hole.</summary>
    private static ImageData HoleRing()
    {
        using var c = ArtCanvas.Sized(HoleSize, HoleSize, Scale);
        const float cx = HoleSize / 2;
        const float cy = HoleSize / 2;
        var r = new ArtRandom("forge:hole-ring");
        for (var i = 0; i < 18; i++)
        {
            var ang = i * MathF.PI * 2 / 18 + r.Range(-0.1f, 0.1f);
            var rad = 96 + r.Range(-8f, 10f);
            var x = cx + rad * MathF.Cos(ang);
            var y = cy + rad * MathF.Sin(ang);
            using var spark = Shapes.Star(x, y, 6 + r.Range(0f, 3f), 2, 4, ang * 180 / MathF.PI);
            c.Glow(spark, new SKColor(220, 160, 255, 200), 5, true);
            c.Fill(spark, new SKColor(255, 240, 255));
        }

        using var ring = Shapes.Circle(cx, cy, 100);
        c.GlowStroke(ring, new SKColor(170, 90, 255, 120), 3, 6);
        return c.ToImage();
    }

    /// <summary>A failure: a red burst cracked through, shards flying off.</summary>
    private static ImageData Fail()
    {
        using var c = ArtCanvas.Sized(220, 160, Scale);
        const float cx = 110;
        const float cy = 80;
        using (var burst = Shapes.Star(cx, cy, 76, 46, 12, 90))
        {
            c.Glow(burst, new SKColor(255, 60, 40, 150), 12);
            c.Part(burst, Tones.From(new SKColor(0xC8, 0x2A, 0x22)), shadow: 7, light: 2.5f);
        }

        using (var crack = Shapes.Polyline(cx - 6, cy + 60, cx + 8, cy + 24, cx - 10, cy + 4, cx + 12, cy - 20, cx - 4, cy - 58))
        {
            c.Stroke(crack, ArtColor.InkBase, 7);
            c.Stroke(crack, new SKColor(0xFF, 0xD0, 0xA0), 2.4f);
        }

        var r = new ArtRandom("forge:fail");
        var steel = Tones.From(new SKColor(0x9A, 0xA2, 0xB4));
        for (var i = 0; i < 6; i++)
        {
            var ang = i * MathF.PI / 3 + 0.4f;
            var x = cx + 92 * MathF.Cos(ang);
            var y = cy + 62 * MathF.Sin(ang);
            var s = 7 + r.Range(0f, 5f);
            using var shard = Shapes.Poly(x - s, y - s * 0.4f, x + s * 0.3f, y + s, x + s, y - s * 0.6f);
            c.Part(shard, steel, shadow: 2, light: 1);
        }

        return c.ToImage();
    }

    private static ImageData Arrow()
    {
        using var c = ArtCanvas.Sized(64, 40, Scale);
        var gold = Tones.From(new SKColor(0xF0, 0xB8, 0x3C), 0.16f, 0.2f);
        using var arrow = Shapes.Poly(4, 14, 36, 14, 36, 4, 60, 20, 36, 36, 36, 26, 4, 26);
        c.Part(arrow, gold, shadow: 3, light: 1.2f);
        return c.ToImage();
    }

    /// <summary>The faint coupon that marks the empty material slot.</summary>
    private static ImageData CouponSlot()
    {
        using var c = ArtCanvas.Sized(64, 64, Scale);
        using var ticket = Shapes.RoundRect(8, 18, 48, 28, 3);
        using var notchL = Shapes.Circle(8, 32, 4.5f);
        using var notchR = Shapes.Circle(56, 32, 4.5f);
        using var a = Shapes.Minus(ticket, notchL);
        using var shape = Shapes.Minus(a, notchR);
        c.Fill(shape, new SKColor(255, 255, 255, 40));
        c.Stroke(shape, new SKColor(255, 255, 255, 70), 1.6f);
        using var arrow = Shapes.Poly(32, 42, 40, 33, 35.5f, 33, 35.5f, 23, 28.5f, 23, 28.5f, 33, 24, 33);
        c.Fill(arrow, new SKColor(255, 255, 255, 70));
        return c.ToImage();
    }
}
