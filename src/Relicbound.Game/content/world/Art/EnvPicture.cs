using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.content.world;

/// <summary>One painted picture before packing: its sprite name, pixels, pivot and scale.</summary>
/// <param name="Extrude">Copy the edge pixels into the atlas padding, so tiles drawn side by side show no seams.</param>
public sealed record EnvPicture(string Name, ImageData Image, Vector2 Pivot, float PixelsPerUnit, bool Extrude = false);

/// <summary>
/// Packs pictures into square texture pages (tallest first, shelf by shelf). Unlike the plain atlas
/// builder it can extrude a picture's border into its padding: ground tiles are drawn edge to edge
/// and filtered, and transparent padding would show as thin lines between them. Given page sets (see
/// <see cref="SceneryLayout"/>), each set is packed onto pages of its own, sets in ascending order.
/// </summary>
public static class EnvAtlas
{
    public const int PageSize = 2048;
    public const int Padding = 2;

    public static (Dictionary<string, Sprite> Sprites, List<TexturePage> Pages) Pack(IReadOnlyList<EnvPicture> pictures, string pageName, Func<string, int>? setOf = null)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        var order = new int[pictures.Count];
        var sets = new int[pictures.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
            sets[i] = setOf?.Invoke(pictures[i].Name) ?? 0;
        }

        // Set by set; tallest first keeps shelves tight; the name breaks ties so packing never depends on painting order.
        Array.Sort(order, (a, b) =>
        {
            var c = sets[a].CompareTo(sets[b]);
            if (c != 0)
            {
                return c;
            }

            c = pictures[b].Image.Height.CompareTo(pictures[a].Image.Height);
            return c != 0 ? c : string.CompareOrdinal(pictures[a].Name, pictures[b].Name);
        });

        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var pages = new List<TexturePage>();
        TexturePage? page = null;
        int x = 0, y = 0, shelf = 0;
        var set = int.MinValue;
        foreach (var i in order)
        {
            var pic = pictures[i];
            if (sets[i] != set)
            {
                // A new set starts a new page.
                set = sets[i];
                page = null;
            }

            var w = pic.Image.Width + Padding * 2;
            var h = pic.Image.Height + Padding * 2;
            if (w > PageSize || h > PageSize)
            {
                throw new ArgumentException($"Picture {pic.Name} ({pic.Image.Width}x{pic.Image.Height}) does not fit a {PageSize} page.", nameof(pictures));
            }

            if (page is not null && x + w > PageSize)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            if (page is null || y + h > PageSize)
            {
                page = new TexturePage($"{pageName}#{pages.Count}", new ImageData(PageSize, PageSize), Padding);
                pages.Add(page);
                x = 0;
                y = 0;
                shelf = 0;
            }

            Blit(pic.Image, page.Image, x + Padding, y + Padding, pic.Extrude);
            sprites[pic.Name] = new Sprite(pic.Name, page, new Rect(x + Padding, y + Padding, pic.Image.Width, pic.Image.Height), pic.Pivot, pic.PixelsPerUnit);
            x += w;
            shelf = Math.Max(shelf, h);
        }

        return (sprites, pages);
    }

    private static void Blit(ImageData src, ImageData dst, int dx, int dy, bool extrude)
    {
        var sw = src.Width * 4;
        for (var row = 0; row < src.Height; row++)
        {
            Buffer.BlockCopy(src.Pixels, row * sw, dst.Pixels, ((dy + row) * dst.Width + dx) * 4, sw);
        }

        if (!extrude)
        {
            return;
        }

        for (var p = 1; p <= Padding; p++)
        {
            for (var row = 0; row < src.Height; row++)
            {
                CopyPixel(src, 0, row, dst, dx - p, dy + row);
                CopyPixel(src, src.Width - 1, row, dst, dx + src.Width - 1 + p, dy + row);
            }

            for (var col = -Padding; col < src.Width + Padding; col++)
            {
                var sx = Math.Clamp(col, 0, src.Width - 1);
                CopyPixel(src, sx, 0, dst, dx + col, dy - p);
                CopyPixel(src, sx, src.Height - 1, dst, dx + col, dy + src.Height - 1 + p);
            }
        }
    }

    private static void CopyPixel(ImageData src, int sx, int sy, ImageData dst, int x, int y)
    {
        if (x < 0 || y < 0 || x >= dst.Width || y >= dst.Height)
        {
            return;
        }

        Buffer.BlockCopy(src.Pixels, (sy * src.Width + sx) * 4, dst.Pixels, (y * dst.Width + x) * 4, 4);
    }
}
