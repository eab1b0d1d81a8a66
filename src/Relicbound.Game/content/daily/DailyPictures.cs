using System.Collections.Concurrent;
using Relicbound.Engine;
using Relicbound.Game.content.art;
using SkiaSharp;

namespace Relicbound.Game.content.daily;

/// <summary>
/// The daily panels' own pictures in the house style (flat cel tones, a dark outline, gold trim): the
/// wheel's face with its ten coloured sectors and rim of lights, the pointer hub in its resting and
/// spinning looks, the soft light behind the wheel, the trophy of the achievements panel, the calendar
/// of the check-in and the dot of a reward waiting. The pixels depend only on the key; each is painted
/// once per process.
/// </summary>
internal static class DailyPictures
{
    /// <summary>The wheel's face in design units (one unit a canvas unit at 2× pixels).</summary>
    public const float WheelSize = 460;

    /// <summary>The face's radius inside the rim: the sectors end here.</summary>
    public const float SectorRadius = 204;

    /// <summary>The pointer hub picture; the hub's centre sits <see cref="PointerHubY"/> above its bottom.</summary>
    public const float PointerWidth = 150;

    public const float PointerHeight = 185;

    public const float PointerHubY = 75;

    public const float Scale = 2f;

    public static readonly string[] Keys = { "Wheel", "Pointer", "PointerFast", "WheelLight", "Trophy", "Calendar", "Dot" };

    /// <summary>The sectors' colours, sector 0 first (the tenth, the coupon's, is gold).</summary>
    public static readonly uint[] SectorColours =
    {
        0xC8453C, 0x3A86C0, 0x7CB648, 0x8C5CB8, 0xE07A34, 0x2FA497, 0xD8527C, 0x4F66C9, 0xB88A3E, 0xF0C24A,
    };

    private static readonly ConcurrentDictionary<string, Lazy<ImageData?>> s_cache = new(StringComparer.Ordinal);

    /// <summary>The picture of a key, painted once per process (null for an unknown key).</summary>
    public static ImageData? Get(string key) => s_cache.GetOrAdd(key, k => new Lazy<ImageData?>(() => Paint(k))).Value;

    private static ImageData? Paint(string key) => key switch
    {
        "Wheel" => Wheel(),
        "Pointer" => Pointer(false),
        "PointerFast" => Pointer(true),
        "WheelLight" => WheelLight(),
        "Trophy" => Trophy(),
        "Calendar" => Calendar(),
        "Dot" => Dot(),
        _ => null,
    };

    /// <summary>A point at <paramref name="r"/> from the centre, <paramref name="degrees"/> clockwise from the top.</summary>
    private static SKPoint At(float cx, float cy, float r, float degrees)
    {
        var a = degrees * MathF.PI / 180;
        return new SKPoint(cx + r * MathF.Sin(a), cy + r * MathF.Cos(a));
    }

    private static SKPath Wedge(float cx, float cy, float r0, float r1, float from, float to)
    {
        var p = new SKPath();
        const int steps = 24;
        p.MoveTo(At(cx, cy, r0, from));
        for (var i = 0; i <= steps; i++)
        {
            p.LineTo(At(cx, cy, r1, from + (to - from) * i / steps));
        }

        for (var i = steps; i >= 0; i--)
        {
            p.LineTo(At(cx, cy, r0, from + (to - from) * i / steps));
        }

        p.Close();
        return p;
    }

    /// <summary>
    /// The face: sector i covers 36·i to 36·i + 36 degrees clockwise from the top, so a wheel turned
    /// counter-clockwise by an angle shows that angle's sector under a pointer at the top.
    /// </summary>
    private static ImageData Wheel()
    {
        using var c = ArtCanvas.Sized(WheelSize, WheelSize, Scale);
        const float cx = WheelSize / 2;
        const float cy = WheelSize / 2;
        const float outer = WheelSize / 2 - 3;
        var ink = ArtColor.InkBase;

        // The rim: a dark-wood ring with gold edges.
        using (var rim = Shapes.Circle(cx, cy, outer))
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), outer,
                new[] { ArtColor.Rgb(0x5A2E1C), ArtColor.Rgb(0x7A4026), ArtColor.Rgb(0x3A1C10) }, new[] { 0.86f, 0.93f, 1f }, SKShaderTileMode.Clamp);
            c.Fill(rim, shader);
            c.Stroke(rim, ink, 4);
        }

        using (var gold = Shapes.Circle(cx, cy, outer - 5))
        {
            c.Stroke(gold, UiPainter.Gold, 3);
        }

        // The sectors, each lighter towards the middle, darker towards the rim.
        for (var i = 0; i < 10; i++)
        {
            var t = Tones.From(ArtColor.Rgb(SectorColours[i]), 0.12f, 0.14f);
            using var wedge = Wedge(cx, cy, 0, SectorRadius, i * 36, i * 36 + 36);
            using var shade = SKShader.CreateRadialGradient(new SKPoint(cx, cy), SectorRadius,
                new[] { t.Light, t.Base, t.Shadow }, new[] { 0.15f, 0.7f, 1f }, SKShaderTileMode.Clamp);
            c.Fill(wedge, shade);

            // A thin light band along the sector's leading edge.
            using var band = Wedge(cx, cy, 30, SectorRadius - 4, i * 36 + 1.2f, i * 36 + 4f);
            c.Fill(band, ArtColor.WithAlpha(t.Light, 0.55f));
        }

        // Gold dividers between the sectors, outlined dark.
        for (var i = 0; i < 10; i++)
        {
            var a = At(cx, cy, 26, i * 36);
            var b = At(cx, cy, SectorRadius, i * 36);
            c.Line(a.X, a.Y, b.X, b.Y, ink, 6);
            c.Line(a.X, a.Y, b.X, b.Y, UiPainter.GoldLight, 2.6f);
        }

        using (var face = Shapes.Circle(cx, cy, SectorRadius))
        {
            c.Stroke(face, ink, 4);
            c.Stroke(face, UiPainter.Gold, 2);
        }

        // A soft sheen over the upper left of the face.
        using (var sheen = Shapes.Ellipse(cx - 46, cy + 70, 130, 90))
        {
            c.Glow(sheen, new SKColor(255, 255, 255, 34), 40);
        }

        // The lights round the rim, warm and pale by turns.
        for (var i = 0; i < 20; i++)
        {
            var p = At(cx, cy, outer - 13, i * 18 + 9);
            var warm = i % 2 == 0;
            using var bulb = Shapes.Circle(p.X, p.Y, 5.2f);
            c.Glow(bulb, warm ? new SKColor(255, 200, 90, 200) : new SKColor(255, 250, 220, 200), 5, true);
            c.Part(bulb, Tones.From(warm ? new SKColor(0xFF, 0xC8, 0x50) : new SKColor(0xFF, 0xF4, 0xD8)), shadow: 1.5f, light: 1f, outlineWidth: 1.6f);
        }

        return c.ToImage();
    }

    /// <summary>The hub with its needle pointing up: red and gold at rest, glowing orange while the wheel spins.</summary>
    private static ImageData Pointer(bool fast)
    {
        using var c = ArtCanvas.Sized(PointerWidth, PointerHeight, Scale);
        const float cx = PointerWidth / 2;
        const float cy = PointerHubY;
        var body = fast ? Tones.From(new SKColor(0xF2, 0x8A, 0x2C)) : Tones.From(new SKColor(0xC8, 0x2E, 0x2E));
        var gold = Tones.From(new SKColor(0xF0, 0xB8, 0x3C), 0.16f, 0.2f);
        if (fast)
        {
            using var glow = Shapes.Circle(cx, cy, 62);
            c.Glow(glow, new SKColor(255, 190, 80, 190), 14, true);
        }

        // The needle: a gold arrow from the hub up to the sectors.
        using (var needle = Shapes.Poly(cx - 24, cy + 34, cx, PointerHeight - 6, cx + 24, cy + 34))
        {
            c.Part(needle, gold, shadow: 5, light: 2);
        }

        using (var inner = Shapes.Poly(cx - 9, cy + 44, cx, PointerHeight - 30, cx + 9, cy + 44))
        {
            c.Fill(inner, body.Base);
        }

        using (var ring = Shapes.Circle(cx, cy, 52))
        {
            c.Part(ring, gold, shadow: 6, light: 2.5f);
        }

        using (var hub = Shapes.Circle(cx, cy, 42))
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(cx - 12, cy + 14), 56,
                new[] { body.Light, body.Base, body.Shadow }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
            c.PartShaded(hub, body, shader, shadow: 6, light: 2);
        }

        using (var shine = Shapes.Ellipse(cx - 14, cy + 20, 14, 8))
        {
            c.Fill(shine, new SKColor(255, 255, 255, 90));
        }

        return c.ToImage();
    }

    /// <summary>The warm light behind the wheel.</summary>
    private static ImageData WheelLight()
    {
        using var c = ArtCanvas.Sized(128, 128, 1f);
        using var disc = Shapes.Circle(64, 64, 64);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 64,
            new[] { new SKColor(255, 214, 120, 150), new SKColor(255, 180, 80, 60), SKColors.Transparent }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
        c.Fill(disc, shader);
        return c.ToImage();
    }

    /// <summary>A gold cup on a dark base, for the achievements panel.</summary>
    private static ImageData Trophy()
    {
        using var c = ArtCanvas.Sized(96, 96, Scale);
        var gold = Tones.From(new SKColor(0xF0, 0xB8, 0x3C), 0.16f, 0.2f);
        c.ShadowEllipse(48, 8, 30, 5);
        using (var basePlate = Shapes.RoundRect(26, 8, 44, 14, 3))
        {
            c.Part(basePlate, Tones.From(new SKColor(0x5A, 0x36, 0x22)), shadow: 3, light: 1.2f);
        }

        using (var stem = Shapes.Poly(42, 22, 54, 22, 51, 40, 45, 40))
        {
            c.Part(stem, gold, shadow: 3, light: 1);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            using var handle = new SKPath();
            handle.AddArc(new SKRect(side < 0 ? 12 : 60, 50, side < 0 ? 36 : 84, 80), side < 0 ? 90 : -90, side < 0 ? 180 : 180);
            c.Stroke(handle, ArtColor.InkBase, 8);
            c.Stroke(handle, gold.Base, 4.5f);
        }

        using (var cup = Shapes.Blob(0.8f, 24, 86, 72, 86, 70, 62, 60, 44, 48, 38, 36, 44, 26, 62))
        {
            c.Part(cup, gold, shadow: 8, light: 3);
        }

        using (var star = Shapes.Star(48, 66, 10, 4.4f))
        {
            c.Part(star, Tones.From(new SKColor(0xFF, 0xF0, 0xB0)), shadow: 1, light: 0.5f, outlineWidth: 1.4f);
        }

        return c.ToImage();
    }

    /// <summary>A torn-off calendar page with a red header and a gold tick.</summary>
    private static ImageData Calendar()
    {
        using var c = ArtCanvas.Sized(96, 96, Scale);
        using (var page = Shapes.RoundRect(14, 10, 68, 70, 8))
        {
            c.Part(page, Tones.From(new SKColor(0xF6, 0xEC, 0xD4)), shadow: 5, light: 2);
        }

        using (var head = Shapes.RoundRect(14, 58, 68, 22, 8))
        {
            c.Part(head, Tones.From(new SKColor(0xC8, 0x3A, 0x34)), shadow: 3, light: 1.5f);
        }

        foreach (var x in new[] { 32f, 64f })
        {
            using var ring = Shapes.RoundRect(x - 3, 72, 6, 16, 3);
            c.Part(ring, Tones.From(new SKColor(0xB8, 0xC0, 0xCC)), shadow: 1.5f, light: 0.6f, outlineWidth: 1.6f);
        }

        using (var tick = Shapes.Polyline(32, 36, 44, 24, 66, 48))
        {
            c.Stroke(tick, ArtColor.InkBase, 10);
            c.Stroke(tick, new SKColor(0xE8, 0xB0, 0x3C), 6);
        }

        return c.ToImage();
    }

    /// <summary>The red dot of a reward waiting.</summary>
    private static ImageData Dot()
    {
        using var c = ArtCanvas.Sized(24, 24, Scale);
        using var dot = Shapes.Circle(12, 12, 8.5f);
        c.Part(dot, Tones.From(new SKColor(0xE8, 0x32, 0x2C)), shadow: 2, light: 1, outlineWidth: 1.8f);
        return c.ToImage();
    }
}
