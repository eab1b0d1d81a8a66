using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using Relicbound.Engine;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Relicbound.Desktop.Rendering;

/// <summary>Where a page's texels lie on a texture of the graphics card.</summary>
internal readonly struct TextureRegion
{
    public TextureRegion(Texture2D texture, int x, int y, int width, int height)
    {
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public Texture2D Texture { get; }

    /// <summary>The page's top-left texel on the texture.</summary>
    public int X { get; }

    public int Y { get; }

    /// <summary>The page's size in texels.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Texture coordinates of a rectangle of the page (pixels from its top-left corner).</summary>
    public UvRect Of(Rect r)
    {
        float w = Texture.Width, h = Texture.Height;
        return new UvRect((X + r.X) / w, (Y + r.Y) / h, (X + r.X + r.Width) / w, (Y + r.Y + r.Height) / h);
    }

    /// <summary>Texture coordinates of the whole page.</summary>
    public UvRect Whole => Of(new Rect(0, 0, Width, Height));
}

/// <summary>
/// The graphics card's copies of the engine's texture pages and render textures. Pages are placed on a few
/// shared 4096² sheets (power-of-two squares handed out by <see cref="SheetAllocator"/>), so sprites from
/// different pages — the ground, the props, the hero, the interface — still share one texture and one draw;
/// a flat colour is drawn from a white square on the first sheet, so it joins them too. A page whose sprites
/// reach its very edge gets a one-texel border copied from its edge (what clamping gave it as a texture of its
/// own); a big page like that, which would waste most of its square, keeps a texture of its own.
/// <para>
/// Pages are uploaded once and again when their version changes. A page that can read its pixels again
/// (a cached page) drops them after the upload, so no second copy of it stays in memory; if the device is
/// lost, <see cref="DeviceLost"/> makes every page upload again from its source on its next use. A page not
/// drawn for a while leaves its sheet (and is read again when it comes back), so a scene left behind gives
/// its memory back. Main thread only.
/// </para>
/// </summary>
internal sealed class TextureCache : IDisposable
{
    public const int SheetSize = 4096;

    // The smallest square handed out; small pages (a 256² pointer atlas, a silhouette) take one.
    private const int MinCell = 64;

    // Frames a page may go undrawn before it leaves its sheet: half a minute at 60 frames a second.
    private const int EvictAfterFrames = 1800;

    private const int WhiteSide = 8;

    // Squares up to this side take any page, however little of them it fills.
    private const int SmallCell = 512;

    private readonly GraphicsDevice _device;
    private readonly ILog? _log;
    private readonly List<Sheet> _sheets = new();
    private readonly List<PageEntry> _pages = new();
    private readonly List<(WeakReference<RenderTexture> Owner, RenderTarget2D Target)> _targets = new();
    private readonly List<TexturePage> _pending = new();
    private int _generation;
    private long _frame;
    private Texture2D? _whiteTexture;
    private UvRect _whiteUv;

    public TextureCache(GraphicsDevice device, ILog? log = null)
    {
        _device = device;
        _log = log;
    }

    private sealed class Sheet
    {
        public required Texture2D Texture;
        public required SheetAllocator Cells;
    }

    private sealed class PageEntry
    {
        public required WeakReference<TexturePage> Owner;
        public required Texture2D Texture;
        public Sheet? Sheet;
        public SheetCell Cell;
        public int X;
        public int Y;
        public int Version;
        public int Generation;
        public long LastUsed;
        public TextureRegion Region;
        public bool Evicted;
        public bool Pending;

        // Placed on the card and not yet uploaded whole.
        public bool Fresh;
    }

    /// <summary>Pages uploaded whole so far (diagnostics).</summary>
    public int Uploads { get; private set; }

    /// <summary>Pictures copied onto pages already on the card (diagnostics).</summary>
    public int Patches { get; private set; }

    /// <summary>Milliseconds spent reading pages back and uploading them (diagnostics).</summary>
    public double UploadMilliseconds { get; private set; }

    /// <summary>Bytes of page pixels dropped from memory since <see cref="TakeReleasedBytes"/> was last called.</summary>
    public long ReleasedBytes { get; private set; }

    /// <summary>The bytes dropped since the last call (the host collects the heap after a frame that dropped many).</summary>
    public long TakeReleasedBytes()
    {
        var n = ReleasedBytes;
        ReleasedBytes = 0;
        return n;
    }

    /// <summary>Sheets on the card now.</summary>
    public int Sheets => _sheets.Count;

    /// <summary>Pages on the card now (on sheets or in textures of their own).</summary>
    public int PagesOnCard
    {
        get
        {
            var n = 0;
            foreach (var e in _pages)
            {
                n += e.Evicted ? 0 : 1;
            }

            return n;
        }
    }

    /// <summary>Pages with a texture of their own.</summary>
    public int OwnTextures
    {
        get
        {
            var n = 0;
            foreach (var e in _pages)
            {
                n += !e.Evicted && e.Sheet is null ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Bytes of texture memory the sheets, page textures and render targets take.</summary>
    public long CardBytes
    {
        get
        {
            long n = (long)_sheets.Count * SheetSize * SheetSize * 4;
            foreach (var e in _pages)
            {
                n += !e.Evicted && e.Sheet is null ? (long)e.Texture.Width * e.Texture.Height * 4 : 0;
            }

            foreach (var (_, t) in _targets)
            {
                n += (long)t.Width * t.Height * 4;
            }

            return n;
        }
    }

    /// <summary>Starts a frame: pages used from now on count as drawn in it.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>The white square flat colours are drawn from: its texture and the one texture coordinate to use at every corner.</summary>
    public (Texture2D Texture, UvRect Uv) White
    {
        get
        {
            if (_whiteTexture is null || _whiteTexture.IsDisposed)
            {
                CreateWhite();
            }

            return (_whiteTexture!, _whiteUv);
        }
    }

    /// <summary>
    /// The region of the card holding <paramref name="page"/>. A page new to the card gets its place at once
    /// but its texels only in <see cref="UploadPending"/>, which the renderer calls before it draws: the
    /// pages a frame meets first are then read side by side instead of one after another.
    /// </summary>
    public TextureRegion Get(TexturePage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (page.BackendData is PageEntry e && e.Generation == _generation && !e.Evicted)
        {
            e.LastUsed = _frame;
            if (e.Version != page.Version && !e.Pending)
            {
                e.Pending = true;
                _pending.Add(page);
            }

            return e.Region;
        }

        return Place(page, page.BackendData as PageEntry);
    }

    /// <summary>Pages placed or changed since the last call, waiting for their texels.</summary>
    public int PendingUploads => _pending.Count;

    /// <summary>
    /// Uploads the pages <see cref="Get"/> placed or found changed, reading back the ones that dropped their
    /// pixels (in parallel). A page that only had pictures written onto it since its last upload gets just
    /// those rectangles.
    /// </summary>
    public void UploadPending()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var sw = Stopwatch.StartNew();
        var toRead = 0;
        foreach (var p in _pending)
        {
            if (p.BackendData is PageEntry e && e.Fresh == false && TryPatch(p, e))
            {
                e.Pending = false;
                continue;
            }

            toRead += p.HasPixels ? 0 : 1;
        }

        if (toRead > 1)
        {
            Parallel.For(0, _pending.Count, i =>
            {
                if (_pending[i].BackendData is PageEntry { Pending: true })
                {
                    TryRead(_pending[i]);
                }
            });
        }

        foreach (var p in _pending)
        {
            if (p.BackendData is PageEntry e && e.Pending)
            {
                e.Pending = false;
                Upload(p, e);
            }
        }

        _pending.Clear();
        UploadMilliseconds += sw.Elapsed.TotalMilliseconds;
    }

    // Copies the pictures written onto a page since the version on the card; false when the whole page must go up.
    private bool TryPatch(TexturePage page, PageEntry e)
    {
        var patches = page.TakePatches(out var from);
        if (patches.Count == 0 || from != e.Version || (e.Sheet is not null && e.X != e.Cell.X))
        {
            return false;
        }

        foreach (var (x, y, pic) in patches)
        {
            e.Texture.SetData(0, new XnaRectangle(e.X + x, e.Y + y, pic.Width, pic.Height), pic.Pixels, 0, pic.Pixels.Length);
        }

        e.Version = page.Version;
        Patches += patches.Count;
        return true;
    }

    public RenderTarget2D Get(RenderTexture rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (rt.BackendData is RenderTarget2D target && !target.IsDisposed && target.Width == rt.Width && target.Height == rt.Height)
        {
            return target;
        }

        // Kept between frames so a raw image can show it even when its camera skipped a frame.
        var created = new RenderTarget2D(_device, Math.Max(1, rt.Width), Math.Max(1, rt.Height), false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        rt.BackendData = created;
        _targets.Add((new WeakReference<RenderTexture>(rt), created));
        return created;
    }

    /// <summary>
    /// Frees what is gone (scene changes drop whole atlases) and takes pages not drawn for a while off the
    /// card; a sheet left empty is freed too.
    /// </summary>
    public void Sweep()
    {
        for (var i = _targets.Count - 1; i >= 0; i--)
        {
            var (owner, target) = _targets[i];
            if (!owner.TryGetTarget(out var o) || o.IsDestroyed || target.IsDisposed)
            {
                target.Dispose();
                _targets.RemoveAt(i);
            }
        }

        for (var i = _pages.Count - 1; i >= 0; i--)
        {
            var e = _pages[i];
            var alive = e.Owner.TryGetTarget(out var page) && !page.IsDestroyed;
            if (!alive)
            {
                Release(e);
                _pages.RemoveAt(i);
            }
            else if (!e.Evicted && _frame - e.LastUsed > EvictAfterFrames && (page!.CanReload || page.HasPixels))
            {
                Release(e);
                e.Evicted = true;
            }
        }

        for (var i = _sheets.Count - 1; i >= 1; i--)
        {
            if (_sheets[i].Cells.IsEmpty)
            {
                _sheets[i].Texture.Dispose();
                _sheets.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// The device lost its textures: every page is uploaded again on its next use (read back from its
    /// source when it dropped its pixels) and render targets are made again.
    /// </summary>
    public void DeviceLost()
    {
        _generation++;
        foreach (var s in _sheets)
        {
            s.Texture.Dispose();
        }

        _sheets.Clear();
        foreach (var e in _pages)
        {
            if (e.Sheet is null)
            {
                e.Texture.Dispose();
            }

            e.Sheet = null;
            e.Evicted = true;
            e.Pending = false;
        }

        _pending.Clear();
        foreach (var (_, t) in _targets)
        {
            t.Dispose();
        }

        _targets.Clear();
        _whiteTexture = null;
    }

    public void Dispose()
    {
        foreach (var s in _sheets)
        {
            s.Texture.Dispose();
        }

        foreach (var e in _pages)
        {
            if (e.Sheet is null)
            {
                e.Texture.Dispose();
            }
        }

        foreach (var (_, t) in _targets)
        {
            t.Dispose();
        }

        _sheets.Clear();
        _pages.Clear();
        _targets.Clear();
    }

    private void TryRead(TexturePage page)
    {
        try
        {
            _ = page.Image;
        }
        catch (InvalidOperationException)
        {
            // Said once when the page is placed.
        }
    }

    private TextureRegion Place(TexturePage page, PageEntry? previous)
    {
        var gutter = page.EdgePadding >= 1 ? 0 : 1;
        var w = page.Width + gutter * 2;
        var h = page.Height + gutter * 2;
        Sheet? sheet = null;
        var cell = default(SheetCell);

        // A big page that would fill less than half its square keeps a texture of its own; a small one
        // wastes little.
        var side = w <= SheetSize / 2 && h <= SheetSize / 2 ? SheetAllocator.SideFor(w, h, MinCell) : 0;
        if (side > 0 && (side <= SmallCell || (long)page.Width * page.Height * 2 >= (long)side * side))
        {
            sheet = FindRoom(w, h, out cell);
        }

        PageEntry e;
        if (sheet is null)
        {
            var tex = new Texture2D(_device, page.Width, page.Height, false, SurfaceFormat.Color) { Name = page.Name };
            e = Reuse(previous, page, tex);
            e.Sheet = null;
            e.X = 0;
            e.Y = 0;
        }
        else
        {
            e = Reuse(previous, page, sheet.Texture);
            e.Sheet = sheet;
            e.Cell = cell;
            e.X = cell.X + gutter;
            e.Y = cell.Y + gutter;
        }

        e.Region = new TextureRegion(e.Texture, e.X, e.Y, page.Width, page.Height);
        e.Fresh = true;
        e.Generation = _generation;
        e.Evicted = false;
        e.LastUsed = _frame;
        page.BackendData = e;
        if (!e.Pending)
        {
            e.Pending = true;
            _pending.Add(page);
        }

        return e.Region;
    }

    private PageEntry Reuse(PageEntry? previous, TexturePage page, Texture2D texture)
    {
        if (previous is not null && _pages.Contains(previous))
        {
            previous.Texture = texture;
            return previous;
        }

        var e = new PageEntry { Owner = new WeakReference<TexturePage>(page), Texture = texture };
        _pages.Add(e);
        return e;
    }

    private Sheet? FindRoom(int w, int h, out SheetCell cell)
    {
        foreach (var s in _sheets)
        {
            if (s.Cells.TryAllocate(w, h, out cell))
            {
                return s;
            }
        }

        var sheet = NewSheet();
        return sheet.Cells.TryAllocate(w, h, out cell) ? sheet : null;
    }

    private Sheet NewSheet()
    {
        var sheet = new Sheet
        {
            Texture = new Texture2D(_device, SheetSize, SheetSize, false, SurfaceFormat.Color) { Name = "sheet#" + _sheets.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) },
            Cells = new SheetAllocator(SheetSize, MinCell),
        };
        _sheets.Add(sheet);
        return sheet;
    }

    private void CreateWhite()
    {
        // The white square sits on the first sheet, which the first pages of a run share.
        var sheet = _sheets.Count > 0 ? _sheets[0] : NewSheet();
        if (!sheet.Cells.TryAllocate(WhiteSide, WhiteSide, out var cell))
        {
            sheet = NewSheet();
            sheet.Cells.TryAllocate(WhiteSide, WhiteSide, out cell);
            _sheets.Remove(sheet);
            _sheets.Insert(0, sheet);
        }

        var white = new byte[WhiteSide * WhiteSide * 4];
        Array.Fill(white, (byte)255);
        sheet.Texture.SetData(0, new XnaRectangle(cell.X, cell.Y, WhiteSide, WhiteSide), white, 0, white.Length);

        // Every corner samples the middle of the square: filtering there only ever meets white texels.
        var u = (cell.X + WhiteSide / 2) / (float)SheetSize;
        var v = (cell.Y + WhiteSide / 2) / (float)SheetSize;
        _whiteUv = new UvRect(u, v, u, v);
        _whiteTexture = sheet.Texture;
    }

    private void Upload(TexturePage page, PageEntry e)
    {
        // The whole page holds every picture written onto it so far.
        _ = page.TakePatches(out _);
        e.Version = page.Version;
        e.Fresh = false;
        byte[] pixels;
        try
        {
            pixels = page.Image.Pixels;
        }
        catch (InvalidOperationException ex)
        {
            // The page's cache file changed or went away under the running game: it shows as empty.
            _log?.Warn(ex.Message + " It is drawn empty.");
            return;
        }

        var w = page.Width;
        var h = page.Height;
        if (e.Sheet is null)
        {
            e.Texture.SetData(pixels);
        }
        else
        {
            e.Texture.SetData(0, new XnaRectangle(e.X, e.Y, w, h), pixels, 0, pixels.Length);
            if (e.X != e.Cell.X)
            {
                UploadBorder(e.Texture, pixels, e.X, e.Y, w, h);
            }
        }

        Uploads++;
        if (page.ReleasePixels())
        {
            ReleasedBytes += pixels.LongLength;
        }
    }

    /// <summary>The one-texel border around a page placed with a gutter: its edge texels once more, as clamping to its edge would read them.</summary>
    private static void UploadBorder(Texture2D sheet, byte[] px, int x, int y, int w, int h)
    {
        var row = new byte[(w + 2) * 4];
        void Row(int srcY, int dstY)
        {
            Buffer.BlockCopy(px, srcY * w * 4, row, 4, w * 4);
            Buffer.BlockCopy(px, srcY * w * 4, row, 0, 4);
            Buffer.BlockCopy(px, (srcY * w + w - 1) * 4, row, (w + 1) * 4, 4);
            sheet.SetData(0, new XnaRectangle(x - 1, dstY, w + 2, 1), row, 0, row.Length);
        }

        Row(0, y - 1);
        Row(h - 1, y + h);
        var col = new byte[h * 4];
        void Column(int srcX, int dstX)
        {
            for (var j = 0; j < h; j++)
            {
                Buffer.BlockCopy(px, (j * w + srcX) * 4, col, j * 4, 4);
            }

            sheet.SetData(0, new XnaRectangle(dstX, y, 1, h), col, 0, col.Length);
        }

        Column(0, x - 1);
        Column(w - 1, x + w);
    }

    private void Release(PageEntry e)
    {
        if (e.Evicted)
        {
            return;
        }

        if (e.Sheet is null)
        {
            e.Texture.Dispose();
        }
        else if (_sheets.Contains(e.Sheet))
        {
            e.Sheet.Cells.Free(e.Cell);
        }

        e.Sheet = null;
    }
}
