using Relicbound.Engine;
using Relicbound.Game.content.art;

namespace Relicbound.Game.Tests.Art;

public sealed class DynamicAtlasTests
{
    private static ImageData Solid(byte v, int w = 30, int h = 20) => ImageData.Solid(w, h, new Color32(v, v, v, 255));

    /// <summary>A growing page keeps no pixels: it is built from its pictures when wanted, and each later picture reaches the host as a patch.</summary>
    [Fact]
    public void AGrowingPageIsBuiltFromItsPicturesAndSendsLaterOnesAsPatches()
    {
        var atlas = new DynamicAtlas("grow", 256, 2);
        var a = atlas.Add("a", Solid(10));
        var page = a.Page;
        Assert.False(page.HasPixels);
        Assert.True(page.CanReload);

        var first = page.Image;
        Assert.Equal(10, first.Pixels[((int)a.PixelRect.Y * 256 + (int)a.PixelRect.X) * 4]);
        // What a host does when it uploads the whole page: takes the patches, notes the version.
        _ = page.TakePatches(out _);
        var uploaded = page.Version;
        Assert.True(page.ReleasePixels());

        var b = atlas.Add("b", Solid(20));
        var c = atlas.Add("c", Solid(30));
        var patches = page.TakePatches(out var from);
        Assert.Equal(uploaded, from);
        Assert.Equal(new[] { ((int)b.PixelRect.X, (int)b.PixelRect.Y), ((int)c.PixelRect.X, (int)c.PixelRect.Y) }, patches.Select(p => (p.X, p.Y)));
        Assert.Empty(page.TakePatches(out _));

        // Built again, the page holds all three.
        foreach (var (s, v) in new[] { (a, 10), (b, 20), (c, 30) })
        {
            Assert.Equal(v, page.Image.Pixels[((int)s.PixelRect.Y * 256 + (int)s.PixelRect.X) * 4]);
        }

        // A full page starts the next, which builds from its own pictures only.
        var big = atlas.Add("big", Solid(40, 240, 240));
        Assert.NotSame(page, big.Page);
        Assert.Equal(2, atlas.Pages.Count);
        Assert.Equal(0, big.Page.Image.Pixels[0]);
    }
}
