using System.Collections.Concurrent;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.art;
using SkiaSharp;

namespace Relicbound.Game.content.enemies;

/// <summary>The sprites of one enemy kind in one world.</summary>
internal sealed record EnemySprites(Sprite Body, Sprite Head, EnemyPicture Picture);

/// <summary>
/// The enemies' pictures for one world: painted once per process (pictures are immutable pixels),
/// packed into this world's texture pages on first use, so a map's enemies share a few textures.
/// Also the small shared pieces: the ground shadow, health-bar sprites and the light pillars.
/// </summary>
internal sealed class EnemyArt
{
    private const float PixelsPerUnit = EnemyCanvas.DesignUnitsPerWorldUnit * EnemyCanvas.PixelScale;

    private static readonly ConcurrentDictionary<string, EnemyPicture> s_pictures = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, (ImageData Image, Vector2 Pivot)> s_pieces = new(StringComparer.Ordinal);

    private readonly Dictionary<string, EnemySprites> _kinds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _pieces = new(StringComparer.Ordinal);
    private readonly DynamicAtlas _atlas = new("enemies", 2048, 2);

    public static EnemyArt For(World world) => world.GetService<EnemyArt>() ?? world.SetService(new EnemyArt());

    public IReadOnlyList<TexturePage> Pages => _atlas.Pages;

    public EnemySprites Get(string kind, string shape, float dengji)
    {
        if (_kinds.TryGetValue(kind, out var known))
        {
            return known;
        }

        var pic = s_pictures.GetOrAdd(kind + "|" + shape + "|" + dengji.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => EnemyPainter.Paint(EnemyLook.For(kind, shape, dengji)));
        var sprites = new EnemySprites(Pack("Enemy/" + kind + "/Body", pic.Body, pic.BodyPivot), Pack("Enemy/" + kind + "/Head", pic.Head, pic.HeadPivot), pic);
        _kinds[kind] = sprites;
        return sprites;
    }

    /// <summary>A shared piece painted once per process: "Shadow", "BarBack", "BarFill", "Pillar/" + quality, "Slot".</summary>
    public Sprite Piece(string key)
    {
        if (_pieces.TryGetValue(key, out var s))
        {
            return s;
        }

        var (image, pivot) = s_pieces.GetOrAdd(key, PaintPiece);
        s = Pack("Piece/" + key, image, pivot);
        _pieces[key] = s;
        return s;
    }

    private Sprite Pack(string name, ImageData img, Vector2 pivot) => _atlas.Add(name, img, pivot, PixelsPerUnit);

    private static (ImageData, Vector2) PaintPiece(string key)
    {
        if (key.StartsWith("Pillar/", StringComparison.Ordinal))
        {
            return Pillar(key["Pillar/".Length..]);
        }

        switch (key)
        {
            case "Shadow":
                {
                    using var c = new EnemyCanvas(-40, -12, 40, 12, 1);
                    c.ShadowEllipse(0, 0, 38, 10, 0.5f);
                    return (c.ToImage(), c.PivotAt(0, 0));
                }

            case "BarBack":
                {
                    using var c = new EnemyCanvas(0, 0, 64, 9, 1);
                    var r = Shapes.RoundRect(1, 1, 62, 7, 3.5f);
                    c.Fill(r, new SKColor(0x14, 0x10, 0x18, 230));
                    c.Stroke(r, new SKColor(0xd8, 0xb0, 0x5a, 255), 1.2f);
                    return (c.ToImage(), new Vector2(0.5f, 0.5f));
                }

            case "BarFill":
                {
                    using var c = new EnemyCanvas(0, 0, 60, 5, 1);
                    using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 5), new SKPoint(0, 0),
                        new[] { new SKColor(0xff, 0x6a, 0x5a), new SKColor(0xd0, 0x1c, 0x22), new SKColor(0x8a, 0x0c, 0x14) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
                    using var p = new SKPaint { IsAntialias = true, Shader = shader };
                    c.Canvas.DrawRoundRect(new SKRect(0, 0, 60, 5), 2.5f, 2.5f, p);
                    return (c.ToImage(), new Vector2(0.5f, 0.5f));
                }

            default:
                {
                    // "Slot": a small square frame for the drop list.
                    using var c = new EnemyCanvas(0, 0, 48, 48, 1);
                    var r = Shapes.RoundRect(2, 2, 44, 44, 6);
                    c.Fill(r, new SKColor(0x1b, 0x17, 0x22, 220));
                    c.Stroke(r, new SKColor(0xd8, 0xb0, 0x5a, 255), 2);
                    return (c.ToImage(), new Vector2(0.5f, 0.5f));
                }
        }
    }

    /// <summary>
    /// A light pillar: a tall beam in the quality's colour, bright at its core, fading toward the top and
    /// the sides, with a glowing pool where it meets the ground. The pivot is the beam's base.
    /// </summary>
    private static (ImageData, Vector2) Pillar(string yanse)
    {
        var rgb = records.ItemRules.获取Color32(yanse);
        var col = new SKColor(rgb.R, rgb.G, rgb.B);
        if (yanse == "黑色")
        {
            // Black gear shines in a dark violet with a pale rim, so it reads on any ground.
            col = new SKColor(0x6a, 0x2c, 0xc8);
        }

        const float w = 44;
        const float h = 360;
        using var c = new EnemyCanvas(-w / 2, 0, w / 2, h, 1);
        using (var beam = SKShader.CreateLinearGradient(new SKPoint(-w / 2, 0), new SKPoint(w / 2, 0),
                   new[] { col.WithAlpha(0), col.WithAlpha(120), ArtColor.Mix(col, SKColors.White, 0.7f).WithAlpha(235), col.WithAlpha(120), col.WithAlpha(0) },
                   new[] { 0f, 0.28f, 0.5f, 0.72f, 1f }, SKShaderTileMode.Clamp))
        using (var fade = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                   new[] { SKColors.White, SKColors.White.WithAlpha(210), SKColors.White.WithAlpha(0) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp))
        using (var combined = SKShader.CreateCompose(beam, fade, SKBlendMode.DstIn))
        using (var p = new SKPaint { IsAntialias = true, Shader = combined })
        {
            c.Canvas.DrawRect(new SKRect(-w / 2, 0, w / 2, h), p);
        }

        c.Glow(Shapes.Ellipse(0, 10, 18, 7), col.WithAlpha(220), 8, additive: true);
        c.Fill(Shapes.Ellipse(0, 10, 8, 3), ArtColor.Mix(col, SKColors.White, 0.8f));
        for (var i = 0; i < 5; i++)
        {
            var y = 40 + i * 47;
            c.Fill(Shapes.Star((i % 2 == 0 ? -6 : 7) + i, y, 4, 1.2f, 4), ArtColor.Mix(col, SKColors.White, 0.85f).WithAlpha((byte)(220 - i * 35)));
        }

        // Pivot at the base: the pillar's template puts its picture down onto the loot.
        return (c.ToImage(), c.PivotAt(0, 0));
    }
}
