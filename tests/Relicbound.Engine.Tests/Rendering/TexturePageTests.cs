/*
 * Checks when a TexturePage holds its pixels, when it may drop them and where it gets them again.
 * A page with a reload source reads on first access to Image, keeps the result until
 * ReleasePixels, and reads anew on the next access. Without a source, or after MarkChanged, the
 * pixels in memory are the sole copy, so ReleasePixels refuses and returns false. The last test
 * covers the edge padding that AtlasBuilder hands to its pages.
 */
using Relicbound.Engine;

namespace Relicbound.Engine.Tests.Rendering;

/// <summary>A page that can read its pixels again keeps them only while someone needs them.</summary>
public sealed class TexturePageTests
{
    private static ImageData Red(int side = 4) => ImageData.Solid(side, side, new Color32(255, 0, 0, 255));

    [Fact]
    public void A_page_from_a_source_reads_its_pixels_only_when_asked_and_again_after_it_dropped_them()
    {
        var reads = 0;
        var page = new TexturePage("cached", 4, 4, () =>
        {
            reads++;
            return Red();
        }, edgePadding: 2);

        Assert.False(page.HasPixels);
        Assert.Equal((4, 4, 2), (page.Width, page.Height, page.EdgePadding));
        Assert.Equal(0, reads);

        // The first access to Image runs the source; the two on the next line share that result,
        // so the count stays at 1.
        Assert.Equal(255, page.Image.Pixels[0]);
        Assert.Same(page.Image, page.Image);
        Assert.Equal(1, reads);

        Assert.True(page.ReleasePixels());
        Assert.False(page.HasPixels);
        // Nothing is held any more, so a second release reports false.
        Assert.False(page.ReleasePixels());
        Assert.Equal(255, page.Image.Pixels[0]);
        Assert.Equal(2, reads);
    }

    [Fact]
    public void A_page_only_in_memory_never_drops_its_pixels_until_it_is_given_a_source()
    {
        var img = Red();
        var page = new TexturePage("painted", img);
        Assert.False(page.CanReload);
        Assert.False(page.ReleasePixels());
        Assert.Same(img, page.Image);

        // Written to a cache: now it can.
        page.SetReloadSource(() => Red());
        Assert.True(page.ReleasePixels());
        // The reloaded image is a new object, so the contents are compared and not the reference.
        Assert.Equal(img.Pixels, page.Image.Pixels);
    }

    [Fact]
    public void A_page_that_changes_in_memory_is_no_longer_its_sources()
    {
        var page = new TexturePage("grown", Red());
        page.SetReloadSource(() => Red());
        // Writing to the array does not tell the page anything; MarkChanged is what raises Version
        // and drops the source, which would otherwise bring back the old 255.
        page.Image.Pixels[0] = 7;
        page.MarkChanged();

        Assert.Equal(1, page.Version);
        Assert.False(page.CanReload);
        Assert.False(page.ReleasePixels());
        Assert.Equal(7, page.Image.Pixels[0]);
    }

    [Theory]
    [InlineData("gone")]
    [InlineData("wrong size")]
    public void A_source_that_no_longer_gives_the_page_says_so_by_name(string fault)
    {
        // The source returns either null or an 8 by 8 image for a page declared 4 by 4; both must
        // fail on access and leave the page without pixels.
        var page = new TexturePage("env#3", 4, 4, () => fault == "gone" ? null : Red(8));
        var e = Assert.Throws<InvalidOperationException>(() => page.Image);
        Assert.Contains("env#3", e.Message, StringComparison.Ordinal);
        Assert.False(page.HasPixels);
    }

    [Fact]
    public void Taking_the_source_away_from_a_page_without_pixels_reads_them_first()
    {
        var page = new TexturePage("cached", 4, 4, () => Red());
        // The old source must run before it is let go, or the pixels would be lost for good.
        page.SetReloadSource(null);
        Assert.True(page.HasPixels);
        Assert.False(page.ReleasePixels());
    }

    [Fact]
    public void Atlas_pages_say_how_far_their_sprites_keep_from_the_edges()
    {
        var atlas = new AtlasBuilder("a", 64, padding: 3);
        atlas.Add("x", Red(10));
        var (sprites, pages) = atlas.Build();
        Assert.Equal(3, pages[0].EdgePadding);
        // The first sprite starts 3 pixels in, matching the padding the page reports.
        Assert.Equal(3f, sprites["x"].PixelRect.X);
    }
}
