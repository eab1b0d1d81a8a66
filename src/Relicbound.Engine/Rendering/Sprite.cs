using System.Numerics;

namespace Relicbound.Engine;

/// <summary>An RGBA8 pixel image with premultiplied alpha, rows from the top.</summary>
public sealed class ImageData
{
    public ImageData(int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "Images need a positive size.");
        }

        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel buffer does not match the size.", nameof(pixels));
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, premultiplied alpha, row-major from the top-left.</summary>
    public byte[] Pixels { get; }

    /// <summary>A single-colour image (handy for flat panels and tests).</summary>
    public static ImageData Solid(int width, int height, Color32 c)
    {
        var img = new ImageData(width, height);
        var a = c.A / 255f;
        for (var i = 0; i < img.Pixels.Length; i += 4)
        {
            img.Pixels[i] = (byte)(c.R * a);
            img.Pixels[i + 1] = (byte)(c.G * a);
            img.Pixels[i + 2] = (byte)(c.B * a);
            img.Pixels[i + 3] = c.A;
        }

        return img;
    }
}

/// <summary>
/// One texture page (an atlas) that the host uploads to the graphics card. A page made from a file it
/// can be read back from (a cached page) need not keep its pixels in memory: the host uploads them and
/// calls <see cref="ReleasePixels"/>, and <see cref="Image"/> reads them again when they are wanted
/// (the graphics device was lost, a tool looks at them). A page that is only in memory (painted and
/// not cached, or grown while the game runs) keeps them.
/// </summary>
public sealed class TexturePage : EngineObject
{
    private readonly object _gate = new();
    private ImageData? _image;
    private Func<ImageData?>? _reload;
    private List<PagePatch>? _patches;
    private int _patchBase;

    public TexturePage(string name, ImageData image, int edgePadding = 0)
    {
        ArgumentNullException.ThrowIfNull(image);
        Name = name;
        _image = image;
        Width = image.Width;
        Height = image.Height;
        EdgePadding = Math.Max(0, edgePadding);
    }

    /// <summary>A page whose pixels are read by <paramref name="reload"/> the first time they are wanted.</summary>
    public TexturePage(string name, int width, int height, Func<ImageData?> reload, int edgePadding = 0)
    {
        ArgumentNullException.ThrowIfNull(reload);
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "Pages need a positive size.");
        }

        Name = name;
        Width = width;
        Height = height;
        _reload = reload;
        EdgePadding = Math.Max(0, edgePadding);
    }

    /// <summary>
    /// The pixels, read again from the page's source when they were released. Throws
    /// <see cref="InvalidOperationException"/> when that source no longer gives this page's pixels.
    /// </summary>
    public ImageData Image
    {
        get
        {
            lock (_gate)
            {
                if (_image is not null)
                {
                    return _image;
                }

                var img = _reload!();
                if (img is null || img.Width != Width || img.Height != Height)
                {
                    throw new InvalidOperationException($"The pixels of page {Name} could not be read again.");
                }

                _image = img;
                return img;
            }
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Texels between the page's edges and the nearest sprite on it (its atlas padding): the host may
    /// place a page with at least one such texel beside other pages on one texture, since filtering a
    /// sprite never reaches past its page then.
    /// </summary>
    public int EdgePadding { get; }

    /// <summary>Whether the pixels are in memory now.</summary>
    public bool HasPixels
    {
        get
        {
            lock (_gate)
            {
                return _image is not null;
            }
        }
    }

    /// <summary>Whether the pixels can be read again after <see cref="ReleasePixels"/>.</summary>
    public bool CanReload
    {
        get
        {
            lock (_gate)
            {
                return _reload is not null;
            }
        }
    }

    /// <summary>
    /// Where the pixels can be read again from (a page written to a cache names its file here). A page that
    /// changes while the game runs should have none: its pixels exist only in memory.
    /// </summary>
    public void SetReloadSource(Func<ImageData?>? reload)
    {
        lock (_gate)
        {
            if (reload is null && _image is null)
            {
                _ = Image;
            }

            _reload = reload;
        }
    }

    /// <summary>Drops the pixels from memory when they can be read again; returns whether it did.</summary>
    public bool ReleasePixels()
    {
        lock (_gate)
        {
            if (_reload is null || _image is null)
            {
                return false;
            }

            _image = null;
            return true;
        }
    }

    /// <summary>Bumped when the pixels change, so the host re-uploads.</summary>
    public int Version { get; private set; }

    /// <summary>The host's texture for this page.</summary>
    public object? BackendData { get; set; }

    /// <summary>Says the pixels in memory changed: the host uploads them again, and they are no longer the source's.</summary>
    public void MarkChanged()
    {
        lock (_gate)
        {
            if (_image is null)
            {
                throw new InvalidOperationException($"Page {Name} changed while its pixels were not in memory.");
            }

            _reload = null;
            _patches = null;
            Version++;
        }
    }

    /// <summary>
    /// Writes a picture onto the page with its top-left texel at (<paramref name="x"/>, <paramref name="y"/>):
    /// into the pixels in memory when they are there, and as a patch the host copies onto its texture
    /// without uploading the whole page. The page's source must give the page with the picture from now on
    /// (a growing atlas rebuilds its page from the pictures it holds), so the page need keep no pixels.
    /// </summary>
    public void Patch(int x, int y, ImageData picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (x < 0 || y < 0 || x + picture.Width > Width || y + picture.Height > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"A {picture.Width}x{picture.Height} picture at {x},{y} does not fit page {Name}.");
        }

        lock (_gate)
        {
            if (_image is not null)
            {
                for (var row = 0; row < picture.Height; row++)
                {
                    Buffer.BlockCopy(picture.Pixels, row * picture.Width * 4, _image.Pixels, ((y + row) * Width + x) * 4, picture.Width * 4);
                }
            }

            if (_patches is null)
            {
                _patches = new List<PagePatch>();
                _patchBase = Version;
            }

            _patches.Add(new PagePatch(x, y, picture));
            Version++;
        }
    }

    /// <summary>
    /// The patches written since the last call, oldest first, and the version the page had before the first
    /// of them: a host whose copy is of that version brings it up to date with them alone.
    /// </summary>
    public IReadOnlyList<PagePatch> TakePatches(out int fromVersion)
    {
        lock (_gate)
        {
            fromVersion = _patches is null ? Version : _patchBase;
            var taken = (IReadOnlyList<PagePatch>?)_patches ?? Array.Empty<PagePatch>();
            _patches = null;
            return taken;
        }
    }
}

/// <summary>A picture written onto a page at a texel position (see <see cref="TexturePage.Patch"/>).</summary>
public readonly record struct PagePatch(int X, int Y, ImageData Picture);

/// <summary>
/// A picture: a rectangle of a texture page with a pivot and a scale (pixels per world unit).
/// In UI, one canvas unit is one pixel of the sprite at its native size.
/// </summary>
public sealed class Sprite : EngineObject
{
    public Sprite(string name, TexturePage page, Rect pixelRect, Vector2 pivot, float pixelsPerUnit = 45f, Vector4 border = default)
    {
        Name = name;
        Page = page;
        PixelRect = pixelRect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public TexturePage Page { get; }

    /// <summary>The rectangle on the page in pixels, x and y from the page's top-left corner.</summary>
    public Rect PixelRect { get; }

    /// <summary>Pivot as a fraction of the rectangle, from its bottom-left corner (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(PixelRect.Width / PixelsPerUnit, PixelRect.Height / PixelsPerUnit);

    /// <summary>Size in pixels.</summary>
    public Vector2 PixelSize => new(PixelRect.Width, PixelRect.Height);
}

/// <summary>Packs images into texture pages of at most <see cref="PageSize"/> pixels square (shelf packing).</summary>
public sealed class AtlasBuilder
{
    private readonly List<(string Name, ImageData Image, Vector2 Pivot, float Ppu, Vector4 Border)> _items = new();

    public AtlasBuilder(string name, int pageSize = 2048, int padding = 2)
    {
        Name = name;
        PageSize = pageSize;
        Padding = padding;
    }

    public string Name { get; }

    public int PageSize { get; }

    public int Padding { get; }

    public void Add(string name, ImageData image, Vector2? pivot = null, float pixelsPerUnit = 45f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (image.Width + Padding * 2 > PageSize || image.Height + Padding * 2 > PageSize)
        {
            throw new ArgumentException($"Image {name} ({image.Width}x{image.Height}) does not fit a {PageSize} page.", nameof(image));
        }

        _items.Add((name, image, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, border));
    }

    /// <summary>Packs everything added so far; returns the sprites by name and the pages made.</summary>
    public (Dictionary<string, Sprite> Sprites, List<TexturePage> Pages) Build()
    {
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var pages = new List<TexturePage>();
        var order = new List<int>(_items.Count);
        for (var i = 0; i < _items.Count; i++)
        {
            order.Add(i);
        }

        // Tallest first keeps shelves tight.
        order.Sort((a, b) => _items[b].Image.Height.CompareTo(_items[a].Image.Height));
        ImageData? page = null;
        TexturePage? tp = null;
        int x = 0, y = 0, shelf = 0;
        var placed = new List<(int Index, int X, int Y)>();
        void Finish()
        {
            if (page is null || tp is null)
            {
                return;
            }

            foreach (var (index, px, py) in placed)
            {
                var it = _items[index];
                Blit(it.Image, page, px, py);
                sprites[it.Name] = new Sprite(it.Name, tp, new Rect(px, py, it.Image.Width, it.Image.Height), it.Pivot, it.Ppu, it.Border);
            }

            placed.Clear();
        }

        foreach (var idx in order)
        {
            var img = _items[idx].Image;
            var w = img.Width + Padding * 2;
            var h = img.Height + Padding * 2;
            if (page is not null && x + w > PageSize)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            if (page is null || y + h > PageSize)
            {
                Finish();
                page = new ImageData(PageSize, PageSize);
                tp = new TexturePage($"{Name}#{pages.Count}", page, Padding);
                pages.Add(tp);
                x = 0;
                y = 0;
                shelf = 0;
            }

            placed.Add((idx, x + Padding, y + Padding));
            x += w;
            shelf = Math.Max(shelf, h);
        }

        Finish();
        return (sprites, pages);
    }

    private static void Blit(ImageData src, ImageData dst, int dx, int dy)
    {
        for (var row = 0; row < src.Height; row++)
        {
            Buffer.BlockCopy(src.Pixels, row * src.Width * 4, dst.Pixels, ((dy + row) * dst.Width + dx) * 4, src.Width * 4);
        }
    }
}
