using System.Globalization;
using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.content.art;

/// <summary>
/// Texture pages that grow while the game runs: pictures painted on demand (an icon for an item name
/// first seen, an outfit for a new gear name) are shelf-packed into the current page, which is marked
/// changed so the host uploads it again. A full page starts the next one.
/// </summary>
public sealed class DynamicAtlas
{
    private readonly List<TexturePage> _pages = new();
    private int _x;
    private int _y;
    private int _shelf;

    public DynamicAtlas(string name, int pageSize = 1024, int padding = 2)
    {
        Name = name;
        PageSize = pageSize;
        Padding = padding;
    }

    public string Name { get; }

    public int PageSize { get; }

    public int Padding { get; }

    public IReadOnlyList<TexturePage> Pages => _pages;

    public Sprite Add(ArtEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var img = entry.Image;
        var w = img.Width + Padding * 2;
        var h = img.Height + Padding * 2;
        if (w > PageSize || h > PageSize)
        {
            throw new ArgumentException($"Picture {entry.Key} ({img.Width}x{img.Height}) does not fit a {PageSize} page.", nameof(entry));
        }

        if (_pages.Count > 0 && _x + w > PageSize)
        {
            _x = 0;
            _y += _shelf;
            _shelf = 0;
        }

        if (_pages.Count == 0 || _y + h > PageSize)
        {
            _pages.Add(new TexturePage(string.Create(CultureInfo.InvariantCulture, $"{Name}#{_pages.Count}"), new ImageData(PageSize, PageSize), Padding));
            _x = 0;
            _y = 0;
            _shelf = 0;
        }

        var page = _pages[^1];
        var px = _x + Padding;
        var py = _y + Padding;
        for (var row = 0; row < img.Height; row++)
        {
            Buffer.BlockCopy(img.Pixels, row * img.Width * 4, page.Image.Pixels, ((py + row) * PageSize + px) * 4, img.Width * 4);
        }

        page.MarkChanged();
        _x += w;
        _shelf = Math.Max(_shelf, h);
        return new Sprite(entry.Key, page, new Rect(px, py, img.Width, img.Height), entry.Pivot, entry.PixelsPerUnit, entry.Border);
    }

    /// <summary>Packs a picture and returns its sprite; the pivot defaults to the centre.</summary>
    public Sprite Add(string key, ImageData image, Vector2? pivot = null, float pixelsPerUnit = 90f) =>
        Add(new ArtEntry(key, image, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit));
}
