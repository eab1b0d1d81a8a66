/*
 * Lays a list of enemy looks out in a grid of 300-pixel cells on one Skia surface and saves it as
 * a PNG. WriteSheet has EnemyPainter paint each entry, shrinks it to fit its cell, then draws
 * shadow, body, head and caption in that order, so later pieces cover earlier ones. Draw handles
 * one picture at a time and lets Skia read its pixel array in place.
 */
using System.Runtime.InteropServices;
using Relicbound.Game.content.enemies;
using SkiaSharp;

namespace Relicbound.Showcase.Previews;

/// <summary>Contact sheets of enemy pictures for looking at the art outside the game (tools and reviews).</summary>
public static class EnemyPreview
{
    /// <summary>Paints each kind (body with its head on, ground shadow, name) in a grid and writes a PNG.</summary>
    public static void WriteSheet(IEnumerable<(string Kind, string? Shape, float Level)> kinds, string pngPath, int columns = 6)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        var list = kinds.ToList();
        const int cell = 300;
        // Rounds up, so 7 entries in 6 columns give (7 + 5) / 6 = 2 rows.
        var rows = (list.Count + columns - 1) / columns;
        using var surface = SKSurface.Create(new SKImageInfo(columns * cell, rows * cell, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x6f, 0x8f, 0x52));
        using var font = new SKFont(SKTypeface.Default, 14);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        for (var i = 0; i < list.Count; i++)
        {
            var (kind, shape, level) = list[i];
            var pic = EnemyPainter.Paint(EnemyLook.For(kind, shape, level));
            // Only shrinks: a body 460 pixels tall gets 0.5, one 100 pixels tall keeps 1.
            var scale = Math.Min(1f, 230f / Math.Max(pic.Body.Height, pic.Body.Width + 1));
            var ox = (i % columns) * cell + cell / 2f;
            var oy = (i / columns) * cell + cell - 40f;
            using var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 90), IsAntialias = true };
            canvas.DrawOval(ox, oy, pic.Body.Width * 0.3f * scale, 8, shadow);
            // Pivots are fractions measured from the bottom while canvas y runs down, hence 1 - Y;
            // the body's pivot lands exactly on the ground point (ox, oy).
            Draw(canvas, pic.Body, ox - pic.BodyPivot.X * pic.Body.Width * scale, oy - (1 - pic.BodyPivot.Y) * pic.Body.Height * scale, scale);
            var nx = ox + pic.Neck.X * 2 * pic.Size * scale;
            var ny = oy - pic.Neck.Y * 2 * pic.Size * scale;
            Draw(canvas, pic.Head, nx - pic.HeadPivot.X * pic.Head.Width * scale, ny - (1 - pic.HeadPivot.Y) * pic.Head.Height * scale, scale);
            canvas.DrawText(kind + " " + shape + " " + level.ToString(System.Globalization.CultureInfo.InvariantCulture), (i % columns) * cell + 8, (i / columns) * cell + 20, font, ink);
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(pngPath, data.ToArray());
    }

    private static void Draw(SKCanvas canvas, Relicbound.Engine.ImageData img, float x, float y, float scale)
    {
        var info = new SKImageInfo(img.Width, img.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Pinned so the collector cannot move the array while Skia holds its raw address; the
        // image is disposed at the end of the try block, before the handle is freed.
        var handle = GCHandle.Alloc(img.Pixels, GCHandleType.Pinned);
        try
        {
            using var bmp = SKImage.FromPixels(info, handle.AddrOfPinnedObject(), img.Width * 4);
            canvas.DrawImage(bmp, new SKRect(x, y, x + img.Width * scale, y + img.Height * scale));
        }
        finally
        {
            handle.Free();
        }
    }
}
