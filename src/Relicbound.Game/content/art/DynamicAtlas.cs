using System.Globalization;
using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.content.art;

/// <summary>
/// Texture pages that grow while the game runs: pictures painted on demand (an icon for an item name
/// first seen, an outfit for a new gear name) are shelf-packed into the current page and written onto it
/// as a patch, so the host copies just that picture onto its texture. A page keeps no pixels of its own:
/// it is built from the pictures it holds when its whole is wanted (its first upload, a lost device).
/// A full page starts the next one.
/// </summary>
public sealed class DynamicAtlas
{
    private readonly List<TexturePage> _pages = new();
    private readonly List<List<PagePatch>> _placed = new();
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
            var placed = new List<PagePatch>();
            _placed.Add(placed);
            _pages.Add(new TexturePage(string.Create(CultureInfo.InvariantCulture, $"{Name}#{_pages.Count}"), PageSize, PageSize, () => Build(placed), Padding));
            _x = 0;
            _y = 0;
            _shelf = 0;
        }

        var page = _pages[^1];
        var px = _x + Padding;
        var py = _y + Padding;
        lock (_placed[^1])
        {
            _placed[^1].Add(new PagePatch(px, py, img));
        }

        page.Patch(px, py, img);
        _x += w;
        _shelf = Math.Max(_shelf, h);
        return new Sprite(entry.Key, page, new Rect(px, py, img.Width, img.Height), entry.Pivot, entry.PixelsPerUnit, entry.Border);
    }

    private ImageData Build(List<PagePatch> placed)
    {
        var image = new ImageData(PageSize, PageSize);
        lock (placed)
        {
            foreach (var (x, y, pic) in placed)
            {
                for (var row = 0; row < pic.Height; row++)
                {
                    Buffer.BlockCopy(pic.Pixels, row * pic.Width * 4, image.Pixels, ((y + row) * PageSize + x) * 4, pic.Width * 4);
                }
            }
        }

        return image;
    }

    /// <summary>Packs a picture and returns its sprite; the pivot defaults to the centre.</summary>
    public Sprite Add(string key, ImageData image, Vector2? pivot = null, float pixelsPerUnit = 90f) =>
        Add(new ArtEntry(key, image, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit));
}
