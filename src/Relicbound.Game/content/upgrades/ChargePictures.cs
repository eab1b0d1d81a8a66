using System.Collections.Concurrent;
using Relicbound.Engine;
using Relicbound.Game.content.art;
using Relicbound.Game.content.world;
using SkiaSharp;

namespace Relicbound.Game.content.upgrades;

/// <summary>
/// The artifact station's and the merchant's pictures in the house style (flat cel tones, a dark outline,
/// gold trim): the station's altar with its two pads and the channel between them, the light bar that
/// runs along the channel during a charge, the light over the station in the town, and the hooded
/// merchant with his pack and lantern. The pixels depend only on the key; each is painted once per process.
/// </summary>
internal static class ChargePictures
{
    public const float Scale = 2f;

    /// <summary>The altar picture in canvas units; the pads' centres from its centre.</summary>
    public const float AltarWidth = 560;

    public const float AltarHeight = 230;
    public const float PadX = 170;
    public const float PadY = 6;

    /// <summary>The light bar between the pads, canvas units.</summary>
    public const float BarWidth = 240;

    public const float BarHeight = 40;

    public static readonly string[] Keys = { "Altar", "LightBar", "StationLight", "MerchantPack" };

    private static readonly ConcurrentDictionary<string, Lazy<ImageData?>> s_cache = new(StringComparer.Ordinal);

    public static ImageData? Get(string key) => s_cache.GetOrAdd(key, k => new Lazy<ImageData?>(() => Paint(k))).Value;

    private static ImageData? Paint(string key) => key switch
    {
        "Altar" => Altar(),
        "LightBar" => LightBar(),
        "StationLight" => StationLight(),
        "MerchantPack" => MerchantPack(),
        _ => null,
    };

    /// <summary>How the merchant looks: a dark violet hooded robe with gold trim, a lantern, grey beard.</summary>
    public static readonly FigureLook MerchantLook = new(0x3c2c58, 0xe2b23c, "hood", 0x2a2040, "lantern", 0x9a9aa8, Beard: true, Skin: 0xd8b8a0);

    public const string MerchantFigure = "figure/黑心商人";

    /// <summary>The merchant's figure, painted by the world's figure painter with his own look.</summary>
    public static EnvPicture Merchant() => s_merchant.Value;

    private static readonly Lazy<EnvPicture> s_merchant = new(() => Figures.Paint(MerchantFigure, MerchantLook));

    private static readonly Tones Rune = Tones.From(new SKColor(0x4a, 0x4e, 0x6a), 0.12f, 0.16f);
    private static readonly SKColor Cyan = new(0x7f, 0xe8, 0xff);
    private static readonly SKColor Violet = new(0xb0, 0x70, 0xff);

    /// <summary>The altar: a stone slab with runes, two round pads (artifact left, copy right) and the channel between.</summary>
    private static ImageData Altar()
    {
        using var c = ArtCanvas.Sized(AltarWidth, AltarHeight, Scale);
        const float cx = AltarWidth / 2;
        const float cy = AltarHeight / 2;
        c.ShadowEllipse(cx, 22, 250, 16);

        // The slab, wider at its foot.
        using (var slab = Shapes.Poly(20, 18, AltarWidth - 20, 18, AltarWidth - 44, 60, AltarWidth - 60, 150, 60, 150, 44, 60))
        {
            c.Part(slab, Rune, 8, 3);
        }

        using (var top = Shapes.RoundRect(50, 140, AltarWidth - 100, 22, 6))
        {
            c.Part(top, Rune.Darker(0.04f), 4, 2);
        }

        // Runes glowing faintly along the foot, between the pads' captions.
        for (var i = 0; i < 3; i++)
        {
            var x = cx - 52 + i * 52f;
            using var glow = Shapes.Circle(x, 40, 6);
            c.Glow(glow, ArtColor.WithAlpha(Cyan, 0.5f), 6, additive: true);
            using var mark = Shapes.Polyline(x - 5, 34, x, 46, x + 5, 34);
            c.Stroke(mark, new SKColor(0xaf, 0xf4, 0xff), 1.6f);
        }

        // The channel between the pads, a dark groove with gold rails.
        using (var groove = Shapes.RoundRect(cx - BarWidth / 2 - 6, cy + PadY - BarHeight / 2 - 4, BarWidth + 12, BarHeight + 8, 10))
        {
            c.Fill(groove, new SKColor(0x16, 0x12, 0x24));
            c.Stroke(groove, UiPainter.Gold, 2.4f);
        }

        // The two pads: gold rings round a dark well, the artifact's lit violet, the copy's cyan.
        foreach (var (x, glow) in new[] { (cx - PadX, Violet), (cx + PadX, Cyan) })
        {
            using var halo = Shapes.Circle(x, cy + PadY, 70);
            c.Glow(halo, ArtColor.WithAlpha(glow, 0.35f), 22, additive: true);
            using var ring = Shapes.Circle(x, cy + PadY, 62);
            c.Part(ring, Tones.From(new SKColor(0xF0, 0xB8, 0x3C), 0.16f, 0.2f), 5, 2);
            using var well = Shapes.Circle(x, cy + PadY, 54);
            using var shader = SKShader.CreateRadialGradient(new SKPoint(x, cy + PadY), 54,
                new[] { new SKColor(0x2a, 0x22, 0x44), new SKColor(0x12, 0x0e, 0x1e) }, new[] { 0.2f, 1f }, SKShaderTileMode.Clamp);
            c.Fill(well, shader);
            c.Stroke(well, ArtColor.InkBase, 2.4f);
            for (var k = 0; k < 4; k++)
            {
                var a = (45 + k * 90) * MathF.PI / 180;
                using var stud = Shapes.Circle(x + MathF.Cos(a) * 58, cy + PadY + MathF.Sin(a) * 58, 4);
                c.Part(stud, Tones.From(glow), 1, 0.5f, outlineWidth: 1.4f);
            }
        }

        return c.ToImage();
    }

    /// <summary>The beam along the channel: a white core in violet and cyan light, brightest in the middle.</summary>
    private static ImageData LightBar()
    {
        using var c = ArtCanvas.Sized(BarWidth, BarHeight, Scale);
        using (var outer = Shapes.RoundRect(2, 4, BarWidth - 4, BarHeight - 8, 14))
        {
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(BarWidth, 0),
                new[] { ArtColor.WithAlpha(Violet, 0.85f), ArtColor.WithAlpha(Cyan, 0.9f), ArtColor.WithAlpha(Violet, 0.85f) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
            c.Fill(outer, shader);
        }

        using (var core = Shapes.RoundRect(6, BarHeight / 2 - 5, BarWidth - 12, 10, 5))
        {
            c.Glow(core, new SKColor(255, 255, 255, 200), 6, additive: true);
            c.Fill(core, new SKColor(255, 255, 255, 235));
        }

        // Sparks along the beam.
        for (var i = 0; i < 8; i++)
        {
            var x = 18 + i * 29f;
            c.Dot(x, BarHeight / 2 + ((i % 2 == 0) ? 9 : -9), 2.2f, new SKColor(255, 255, 255, 220));
        }

        return c.ToImage();
    }

    /// <summary>The light over the working station in the town: a soft violet column rising from the crystal.</summary>
    private static ImageData StationLight()
    {
        const float w = 120;
        const float h = 260;
        using var c = ArtCanvas.Sized(w, h, Scale);
        using (var column = Shapes.Poly(w / 2 - 22, 0, w / 2 + 22, 0, w / 2 + 44, h, w / 2 - 44, h))
        {
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                new[] { new SKColor(0xd0, 0xa8, 0xff, 150), new SKColor(0x9f, 0xf4, 0xff, 70), SKColors.Transparent }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
            c.Fill(column, shader);
        }

        using (var core = Shapes.Ellipse(w / 2, 10, 26, 12))
        {
            c.Glow(core, new SKColor(0xe0, 0xc8, 0xff, 200), 12, additive: true);
        }

        for (var i = 0; i < 6; i++)
        {
            c.Dot(w / 2 + ((i * 37) % 50) - 25, 40 + i * 34, 2.4f, new SKColor(255, 255, 255, 190));
        }

        return c.ToImage();
    }

    /// <summary>The merchant's pack behind him: a patched sack stuffed with rolled coupons, a coin purse hanging off it.</summary>
    private static ImageData MerchantPack()
    {
        using var c = ArtCanvas.Sized(90, 110, Scale);
        using (var sack = Shapes.Blob(0.8f, 14, 8, 76, 8, 84, 50, 70, 92, 45, 100, 20, 92, 6, 50))
        {
            c.Part(sack, Tones.From(new SKColor(0x8a, 0x6a, 0x44), 0.12f, 0.18f), 7, 2.5f);
        }

        using (var patch = Shapes.RoundRect(24, 30, 20, 18, 3))
        {
            c.Part(patch, Tones.From(new SKColor(0x6a, 0x3a, 0x5a)), 2, 1, outlineWidth: 1.5f);
        }

        foreach (var (x, colour) in new[] { (34f, new SKColor(0xa8, 0x3a, 0xd0)), (48f, new SKColor(0xff, 0x3b, 0xc9)), (60f, new SKColor(0xef, 0xae, 0x47)) })
        {
            using var scroll = Shapes.RoundRect(x - 5, 86, 10, 22, 4);
            c.Part(scroll, Tones.From(colour), 2, 1, outlineWidth: 1.5f);
        }

        using (var purse = Shapes.Circle(70, 30, 11))
        {
            c.Part(purse, Tones.From(new SKColor(0xF0, 0xB8, 0x3C), 0.16f, 0.2f), 3, 1.5f);
        }

        c.Dot(70, 30, 3, new SKColor(0x8a, 0x5a, 0x1a));
        return c.ToImage();
    }
}
