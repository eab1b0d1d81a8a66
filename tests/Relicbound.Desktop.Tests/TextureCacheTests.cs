/*
 * Checks the cache that copies texture pages to the graphics card, by reading the textures back. A
 * frame goes BeginFrame, then Get for the pages drawn, which returns a region and queues any
 * copying needed, then UploadPending, which does it; texels are therefore read only after that.
 * Pages built from a delegate give up their pixels once uploaded and call it again when needed,
 * while pages built from an image keep theirs. The tests count the delegate's calls to tell the
 * two apart.
 */
using Microsoft.Xna.Framework.Graphics;
using Relicbound.Desktop.Rendering;
using Relicbound.Engine;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Relicbound.Desktop.Tests;

/// <summary>The card's copies of the pages, read back from a real device.</summary>
[Collection(DeviceCollection.Name)]
public sealed class TextureCacheTests
{
    private readonly DeviceFixture _device;

    public TextureCacheTests(DeviceFixture device) => _device = device;

    /// <summary>
    /// The same seed gives the same bytes, so a page's source and the expected picture agree
    /// without sharing an array.
    /// </summary>
    private static ImageData Noise(int w, int h, int seed)
    {
        var img = new ImageData(w, h);
        new Random(seed).NextBytes(img.Pixels);
        return img;
    }

    private static byte[] Read(Texture2D texture, XnaRectangle rect)
    {
        var data = new byte[rect.Width * rect.Height * 4];
        texture.GetData(0, rect, data, 0, data.Length);
        return data;
    }

    private static byte[] Expected(ImageData img, int x0, int y0, int w, int h)
    {
        // The page's texels, each coordinate clamped to the page: what a border copied from the edge holds.
        var o = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // With an origin of -1 and a page 100 wide, output column 0 maps to -1 and clamps
                // to 0, and column 101 maps to 100 and clamps to 99.
                var sx = Math.Clamp(x0 + x, 0, img.Width - 1);
                var sy = Math.Clamp(y0 + y, 0, img.Height - 1);
                Buffer.BlockCopy(img.Pixels, (sy * img.Width + sx) * 4, o, (y * w + x) * 4, 4);
            }
        }

        return o;
    }

    [DisplayFact]
    public void PagesShareASheetReadBackExactlyAndCachedOnesDropTheirPixels()
    {
        using var cache = new TextureCache(_device.Device);
        var reads = 0;
        // A separate copy for comparing, because the page built from the delegate no longer has
        // its pixels after the upload.
        var cachedPixels = Noise(2048, 2048, 1);
        var cached = new TexturePage("cached", 2048, 2048, () =>
        {
            reads++;
            return Noise(2048, 2048, 1);
        }, edgePadding: 2);
        var grown = new TexturePage("grown", Noise(1024, 1024, 2), edgePadding: 2);
        var small = new TexturePage("small", Noise(100, 60, 3));
        var big = new TexturePage("backdrop", Noise(1280, 720, 4));

        cache.BeginFrame();
        var regions = new[] { cache.Get(cached), cache.Get(grown), cache.Get(small), cache.Get(big) };
        Assert.Equal(4, cache.PendingUploads);
        cache.UploadPending();

        Assert.Same(regions[0].Texture, regions[1].Texture);
        Assert.Same(regions[0].Texture, regions[2].Texture);
        Assert.Equal(TextureCache.SheetSize, regions[0].Texture.Width);
        // The backdrop gets a texture of exactly its own size and starts at its corner, while the
        // other three pages share a sheet.
        Assert.Equal((1280, 720, 0, 0), (regions[3].Texture.Width, regions[3].Texture.Height, regions[3].X, regions[3].Y));
        Assert.Equal((1, 1, 4), (cache.Sheets, cache.OwnTextures, cache.PagesOnCard));

        var r = regions[0];
        Assert.Equal(cachedPixels.Pixels, Read(r.Texture, new XnaRectangle(r.X, r.Y, 2048, 2048)));
        r = regions[1];
        Assert.Equal(grown.Image.Pixels, Read(r.Texture, new XnaRectangle(r.X, r.Y, 1024, 1024)));
        r = regions[3];
        Assert.Equal(big.Image.Pixels, Read(r.Texture, new XnaRectangle(0, 0, 1280, 720)));

        // A page whose pictures reach its edge is ringed with its edge texels, as clamping gave it alone.
        r = regions[2];
        // Reading starts one texel outside the region and takes 102 by 62, the 100 by 60 page plus
        // one texel on every side.
        Assert.Equal(Expected(small.Image, -1, -1, 102, 62), Read(r.Texture, new XnaRectangle(r.X - 1, r.Y - 1, 102, 62)));

        // Texture coordinates of a sprite's rectangle are its texels on the sheet.
        var uv = regions[1].Of(new Rect(10, 20, 30, 40));
        Assert.Equal((regions[1].X + 10) / 4096f, uv.U0);
        // The bottom edge is the rectangle's y plus its height, 20 + 40 = 60, divided by the
        // sheet's side of 4096.
        Assert.Equal((regions[1].Y + 60) / 4096f, uv.VBottom);

        Assert.Equal(1, reads);
        Assert.False(cached.HasPixels);
        Assert.True(grown.HasPixels && small.HasPixels && big.HasPixels);

        // The white square flat colours use is white wherever its one texture coordinate samples.
        var (white, wuv) = cache.White;
        Assert.Same(regions[0].Texture, white);
        var wx = (int)(wuv.U0 * 4096);
        var wy = (int)(wuv.VTop * 4096);
        // The block reaches two texels before the sampled point and one past it, so filtering
        // there cannot mix in a neighbour's colour.
        Assert.All(Read(white, new XnaRectangle(wx - 2, wy - 2, 4, 4)), b => Assert.Equal(255, b));
    }

    [DisplayFact]
    public void ALostDeviceUploadsEveryPageAgainFromItsSource()
    {
        using var cache = new TextureCache(_device.Device);
        var reads = 0;
        var page = new TexturePage("cached", 512, 512, () =>
        {
            reads++;
            return Noise(512, 512, 5);
        }, edgePadding: 2);
        cache.BeginFrame();
        cache.Get(page);
        cache.UploadPending();
        var before = cache.Get(page).Texture;

        cache.DeviceLost();
        // DeviceLost disposes the old textures itself, so a region fetched earlier must not be
        // used after it.
        Assert.True(before.IsDisposed);
        cache.BeginFrame();
        var r = cache.Get(page);
        cache.UploadPending();

        Assert.NotSame(before, r.Texture);
        // One read for each upload: the pixels were dropped after the first, so the second had to
        // ask the source again.
        Assert.Equal(2, reads);
        Assert.False(page.HasPixels);
        Assert.Equal(Noise(512, 512, 5).Pixels, Read(r.Texture, new XnaRectangle(r.X, r.Y, 512, 512)));
    }

    [DisplayFact]
    public void APageLeftUndrawnForHalfAMinuteLeavesTheCardAndComesBackWhenDrawn()
    {
        using var cache = new TextureCache(_device.Device);
        var reads = 0;
        var left = new TexturePage("town", 2048, 2048, () =>
        {
            reads++;
            return Noise(2048, 2048, 6);
        }, edgePadding: 2);
        var kept = new TexturePage("hud", Noise(1024, 1024, 7), edgePadding: 2);
        cache.BeginFrame();
        cache.Get(left);
        cache.Get(kept);
        cache.UploadPending();
        // At 60 frames a second half a minute is 1800 frames, so this goes one beyond it. Age is
        // counted in frames, so the test need not wait, and the page fetched in every round stays
        // fresh.
        for (var f = 0; f < 1801; f++)
        {
            cache.BeginFrame();
            cache.Get(kept);
        }

        cache.Sweep();
        Assert.Equal(1, cache.PagesOnCard);

        cache.BeginFrame();
        var r = cache.Get(left);
        cache.UploadPending();
        Assert.Equal(2, reads);
        Assert.Equal(Noise(2048, 2048, 6).Pixels, Read(r.Texture, new XnaRectangle(r.X, r.Y, 2048, 2048)));
    }

    [DisplayFact]
    public void PicturesWrittenOntoAPageOnTheCardAreCopiedAloneAndThePageKeepsNoPixels()
    {
        using var cache = new TextureCache(_device.Device);
        var pictures = new List<PagePatch>();
        // Replays the recorded pictures onto a blank page, so a rebuild at any moment holds
        // everything written so far.
        ImageData Build()
        {
            var img = new ImageData(1024, 1024);
            foreach (var (x, y, pic) in pictures)
            {
                for (var row = 0; row < pic.Height; row++)
                {
                    // Copies one row at four bytes a texel: for a picture at (2, 2), row 0 starts
                    // at texel 2 * 1024 + 2 = 2050, which is byte 8200.
                    Buffer.BlockCopy(pic.Pixels, row * pic.Width * 4, img.Pixels, ((y + row) * 1024 + x) * 4, pic.Width * 4);
                }
            }

            return img;
        }

        var page = new TexturePage("grown", 1024, 1024, Build, edgePadding: 2);
        // Records the picture for Build and patches the page with it; doing only one would let the
        // source and the card drift apart.
        void Write(int x, int y, int seed)
        {
            var pic = Noise(40, 30, seed);
            pictures.Add(new PagePatch(x, y, pic));
            page.Patch(x, y, pic);
        }

        Write(2, 2, 10);
        cache.BeginFrame();
        var r = cache.Get(page);
        cache.UploadPending();
        // This picture was written before the page reached the card, so it went up with the full
        // upload and does not count as a patch.
        Assert.Equal((1, 0), (cache.Uploads, cache.Patches));

        Write(50, 2, 11);
        Write(2, 40, 12);
        cache.BeginFrame();
        cache.Get(page);
        cache.UploadPending();
        // The two later pictures go up as patches, and the count of full uploads stays at 1.
        Assert.Equal((1, 2), (cache.Uploads, cache.Patches));
        Assert.False(page.HasPixels);
        // The region from the first Get still serves here, since patching leaves the page where it
        // was.
        Assert.Equal(Build().Pixels, Read(r.Texture, new XnaRectangle(r.X, r.Y, 1024, 1024)));
    }

    [DisplayFact]
    public void AChangedPageIsUploadedAgainInItsPlace()
    {
        using var cache = new TextureCache(_device.Device);
        var page = new TexturePage("grown", Noise(256, 256, 8), edgePadding: 2);
        cache.BeginFrame();
        var first = cache.Get(page);
        cache.UploadPending();

        page.Image.Pixels.AsSpan().Fill(9);
        // The bytes were changed directly in the array, so the page has to be told before Get will
        // queue it again.
        page.MarkChanged();
        cache.BeginFrame();
        var again = cache.Get(page);
        Assert.Equal(1, cache.PendingUploads);
        cache.UploadPending();

        Assert.Equal((first.X, first.Y), (again.X, again.Y));
        Assert.All(Read(again.Texture, new XnaRectangle(again.X, again.Y, 256, 256)), b => Assert.Equal(9, b));
    }
}
