/*
 * Draws a world's sprites and tilemaps into an image with Skia, without a window or GPU. Render
 * first places the parallax layers, then Collect walks the object tree for visible renderers and
 * gives each a sort key; the sorted list is painted back to front by DrawSprite and DrawTiles.
 * Both chain matrices from picture pixels through local and world space to canvas pixels, and both
 * take their page images from a dictionary that lives for one Render call. Count is a separate
 * walk that only gathers figures.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.world;
using SkiaSharp;

namespace Relicbound.Showcase.Previews;

/// <summary>
/// A small software drawing of a world's sprites and tilemaps, sorted as the host sorts them (sorting
/// layer, order, then the transparency axis: higher y first), for previews and checks of the scenery
/// without a window. Parallax layers are placed for a camera at the view's centre.
/// </summary>
public static class WorldCompositor
{
    /// <summary>Draws <paramref name="view"/> (world units) at <paramref name="pixelsPerUnit"/> into a premultiplied image.</summary>
    public static ImageData Render(World world, Rect view, float pixelsPerUnit, Color? background = null, Vector2? camera = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var cam = camera ?? view.Center;
        // Runs on the caller's own objects, and has to come before the drawing below, which reads
        // the transforms.
        PlaceParallax(world, cam);
        var items = new List<(SortKey Key, Renderer R)>();
        var seq = 0;
        foreach (var root in world.Roots)
        {
            Collect(root, world.Render, items, ref seq);
        }

        // List.Sort does not keep the order of equal items, which is why Collect builds each key
        // with its own running number.
        items.Sort((a, b) => a.Key.CompareTo(b.Key));
        // At least one pixel each way, so a view that rounds to 0 still gets a surface.
        var w = Math.Max(1, (int)MathF.Round(view.Width * pixelsPerUnit));
        var h = Math.Max(1, (int)MathF.Round(view.Height * pixelsPerUnit));
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("Skia could not create a preview surface.");
        var canvas = surface.Canvas;
        var bg = background ?? world.Render.ClearColor;
        canvas.Clear(new SKColor((byte)(bg.R * 255), (byte)(bg.G * 255), (byte)(bg.B * 255), 255));
        // Flips y, as the world's y runs up and the canvas's down: with YMax 10 and 45 pixels a
        // unit, world y 8 lands (10 - 8) * 45 = 90 pixels from the top.
        var toPixel = new SKMatrix(pixelsPerUnit, 0, -view.X * pixelsPerUnit, 0, -pixelsPerUnit, view.YMax * pixelsPerUnit, 0, 0, 1);
        var images = new Dictionary<TexturePage, SKImage>();
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        try
        {
            foreach (var (_, r) in items)
            {
                switch (r)
                {
                    case SpriteRenderer sr:
                        DrawSprite(canvas, toPixel, sr, images, sampling, view);
                        break;
                    case TilemapLayer tm:
                        DrawTiles(canvas, toPixel, tm, images, sampling, view);
                        break;
                }
            }
        }
        finally
        {
            // The page images are native objects owned by this call, so they are released even
            // when a draw throws.
            foreach (var img in images.Values)
            {
                img.Dispose();
            }
        }

        return Relicbound.Game.content.art.ArtCanvas.ReadImage(surface, w, h);
    }

    /// <summary>Counts of what a world holds: objects and the renderers that draw.</summary>
    public static (int Objects, int Sprites, int Tilemaps, int Tiles) Count(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        int objects = 0, sprites = 0, maps = 0, tiles = 0;
        // Counts inactive objects and hidden renderers too, unlike Collect, so the figures can
        // exceed what Render draws.
        void Walk(GameObject go)
        {
            objects++;
            foreach (var c in go.Components)
            {
                if (c is SpriteRenderer)
                {
                    sprites++;
                }
                else if (c is TilemapLayer tm)
                {
                    maps++;
                    tiles += tm.TileCount;
                }
            }

            for (var i = 0; i < go.Transform.ChildCount; i++)
            {
                Walk(go.Transform.GetChild(i).GameObject);
            }
        }

        foreach (var r in world.Roots)
        {
            Walk(r);
        }

        return (objects, sprites, maps, tiles);
    }

    private static void PlaceParallax(World world, Vector2 cam)
    {
        var list = new List<ParallaxLayer>();
        foreach (var r in world.Roots)
        {
            // Layers on inactive objects are placed as well, though Collect passes over them.
            r.GetComponentsInChildren(list, includeInactive: true);
        }

        foreach (var p in list)
        {
            p.Place(cam);
        }
    }

    private static void Collect(GameObject go, RenderSettings settings, List<(SortKey, Renderer)> items, ref int seq)
    {
        // Returning here also skips the children, since nothing below an inactive object is active
        // in the hierarchy.
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in go.Components)
        {
            // The check for a sprite matters later: DrawSprite uses sr.Sprite without testing it
            // for null.
            if (c is SpriteRenderer { IsVisible: true, Sprite: not null } or TilemapLayer { IsVisible: true })
            {
                var r = (Renderer)c;
                items.Add((RenderSorting.KeyOf(r, settings, seq++), r));
            }
        }

        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            Collect(go.Transform.GetChild(i).GameObject, settings, items, ref seq);
        }
    }

    /// <summary>
    /// Wraps a texture page once per Render call and reuses it, since many sprites and tiles can
    /// share one page. The caller must not dispose the result; Render does so at its end.
    /// </summary>
    private static SKImage PageImage(TexturePage page, Dictionary<TexturePage, SKImage> images)
    {
        if (images.TryGetValue(page, out var img))
        {
            return img;
        }

        var info = new SKImageInfo(page.Width, page.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Copying the pixels means the image does not depend on the managed array staying in
        // place, so no pinning is needed.
        using var data = SKData.CreateCopy(page.Image.Pixels);
        img = SKImage.FromPixels(info, data, page.Width * 4) ?? throw new InvalidOperationException("Skia could not wrap a texture page.");
        images[page] = img;
        return img;
    }

    /// <summary>
    /// Matrix3x2 multiplies row vectors and SKMatrix column vectors, so the off-diagonal terms swap
    /// places: M21, the share of y in the new x, becomes Skia's skew X.
    /// </summary>
    private static SKMatrix ToSk(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    private static void DrawSprite(SKCanvas canvas, SKMatrix toPixel, SpriteRenderer sr, Dictionary<TexturePage, SKImage> images, SKSamplingOptions sampling, Rect view)
    {
        var sprite = sr.Sprite!;
        sr.GetLocalQuad(out var x0, out var y0, out var x1, out var y1);

        var m = sr.Transform.LocalToWorld;
        var c = Vector2.Transform(new Vector2((x0 + x1) / 2, (y0 + y1) / 2), m);
        // The full longer side times the larger scale is a generous radius: half a quad's diagonal
        // is at most about 0.71 of that side, so a rotated sprite at the view's border is not
        // dropped too early.
        var reach = MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)) * MathF.Max(MathF.Abs(sr.Transform.LossyScale.X), MathF.Abs(sr.Transform.LossyScale.Y));
        if (c.X + reach < view.XMin || c.X - reach > view.XMax || c.Y + reach < view.YMin || c.Y - reach > view.YMax)
        {
            return;
        }

        var rect = sprite.PixelRect;
        // Maps picture pixels onto the local quad with y flipped: row 0 lands on y1, the top, and
        // row rect.Height on y0.
        var local = new SKMatrix((x1 - x0) / rect.Width, 0, x0, 0, -(y1 - y0) / rect.Height, y1, 0, 0, 1);
        // PreConcat applies its argument first, so a point goes from picture pixel to local, to
        // world, to canvas pixel.
        var total = toPixel.PreConcat(ToSk(m)).PreConcat(local);
        canvas.Save();
        canvas.SetMatrix(total);
        using var paint = new SKPaint();
        var col = sr.Color;
        if (col != Color.White)
        {
            // Modulate multiplies each pixel by the tint; the filter's own alpha stays 255 because
            // opacity goes through paint.Color below.
            paint.ColorFilter = SKColorFilter.CreateBlendMode(new SKColor((byte)(col.R * 255), (byte)(col.G * 255), (byte)(col.B * 255), 255), SKBlendMode.Modulate);
            paint.Color = new SKColor(255, 255, 255, (byte)Math.Clamp(col.A * 255, 0, 255));
        }

        canvas.DrawImage(PageImage(sprite.Page, images), new SKRect(rect.X, rect.Y, rect.XMax, rect.YMax), new SKRect(0, 0, rect.Width, rect.Height), sampling, paint);
        canvas.Restore();
    }

    private static void DrawTiles(SKCanvas canvas, SKMatrix toPixel, TilemapLayer tm, Dictionary<TexturePage, SKImage> images, SKSamplingOptions sampling, Rect view)
    {
        var cells = tm.VisibleCells(view, 1);
        var m = ToSk(tm.Transform.LocalToWorld);
        var col = tm.Color;
        using var paint = new SKPaint();
        if (col != Color.White)
        {
            paint.ColorFilter = SKColorFilter.CreateBlendMode(new SKColor((byte)(col.R * 255), (byte)(col.G * 255), (byte)(col.B * 255), 255), SKBlendMode.Modulate);
            paint.Color = new SKColor(255, 255, 255, (byte)Math.Clamp(col.A * 255, 0, 255));
        }

        // The upper bounds are exclusive. Rows go from low y to high, so where tiles overlap the
        // higher row covers the lower.
        for (var y = cells.Y; y < cells.YMax; y++)
        {
            for (var x = cells.X; x < cells.XMax; x++)
            {
                var s = tm.GetTile(x, y);
                if (s is null)
                {
                    continue;
                }

                var c = tm.CellCenterLocal(x, y);
                var size = s.WorldSize;
                // Puts the tile's pivot on the cell's centre: a tile 1 unit wide and high with
                // pivot (0.5, 0.5) gets its left edge at c.X - 0.5 and its top at c.Y + 0.5.
                var x0 = c.X - s.Pivot.X * size.X;
                var y1 = c.Y - s.Pivot.Y * size.Y + size.Y;
                var rect = s.PixelRect;
                var local = new SKMatrix(size.X / rect.Width, 0, x0, 0, -size.Y / rect.Height, y1, 0, 0, 1);
                canvas.Save();
                canvas.SetMatrix(toPixel.PreConcat(m).PreConcat(local));
                canvas.DrawImage(PageImage(s.Page, images), new SKRect(rect.X, rect.Y, rect.XMax, rect.YMax), new SKRect(0, 0, rect.Width, rect.Height), sampling, paint);
                canvas.Restore();
            }
        }
    }
}
