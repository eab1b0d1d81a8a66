using Relicbound.Engine;
using Relicbound.Game.content.art;

namespace Relicbound.Game.Tests.Art;

public sealed class ArtCacheTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "relicbound-art-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The path is only a name until something writes to it, and the alpha round trip test
        // never does; deleting a missing directory would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    /// <summary>
    /// A second start reads the pages back from the cache: the same sprites at the same places with the
    /// same pivots, scales and borders, and byte-identical pixels.
    /// </summary>
    [Fact]
    public void Cached_pages_come_back_identical()
    {
        var content = new ArtContent();
        content.AddItem("衣服", "紫色", "幽灵战甲");
        content.AddItem("", "蓝色", "魔力药水");
        var painted = GameArt.Load(_folder, content);
        Assert.False(painted.Report.FromCache);
        Assert.True(File.Exists(Path.Combine(_folder, ArtCache.ManifestName)));

        var loaded = GameArt.Load(_folder, content);
        Assert.True(loaded.Report.FromCache);
        Assert.Equal(painted.Library.BakedPages.Count, loaded.Library.BakedPages.Count);
        for (var i = 0; i < painted.Library.BakedPages.Count; i++)
        {
            Assert.Equal(painted.Library.BakedPages[i].Image.Pixels, loaded.Library.BakedPages[i].Image.Pixels);
        }

        // Sorted on both sides, so only the set of keys counts and not the order in which each
        // library lists them.
        Assert.Equal(painted.Library.Keys.Order(StringComparer.Ordinal), loaded.Library.Keys.Order(StringComparer.Ordinal));
        foreach (var key in painted.Library.Keys)
        {
            var a = painted.Library.Find(key)!;
            var b = loaded.Library.Find(key)!;
            Assert.Equal((a.PixelRect, a.Pivot, a.PixelsPerUnit, a.Border), (b.PixelRect, b.Pivot, b.PixelsPerUnit, b.Border));
            // The two libraries hold different page objects, so pages are matched by their
            // position in the list.
            Assert.Equal(painted.Library.BakedPages.ToList().IndexOf(a.Page), loaded.Library.BakedPages.ToList().IndexOf(b.Page));
        }

        // What the content listed was baked, so it needs no painting at play time.
        Assert.NotNull(loaded.Hero.Find(HeroRig.衣服, "幽灵"));
        Assert.NotNull(loaded.Library.Find(ItemIcons.Key(ItemIcons.药水, "蓝色", "魔力药水")));
    }

    /// <summary>
    /// A cached page decodes nothing until its pixels are wanted (a headless run never wants them), can
    /// drop them after the upload and read them again; a page file changed under a running game is refused.
    /// </summary>
    [Fact]
    public void Cached_pages_read_their_pixels_only_when_wanted_and_again_after_dropping_them()
    {
        var content = new ArtContent();
        var painted = GameArt.Load(_folder, content);
        var first = painted.Library.BakedPages[0];
        var pixels = (byte[])first.Image.Pixels.Clone();

        // Written to the cache, a painted page can read itself back from there.
        Assert.All(painted.Library.BakedPages, p => Assert.True(p.CanReload));
        Assert.True(first.ReleasePixels());
        Assert.Equal(pixels, first.Image.Pixels);

        var loaded = GameArt.Load(_folder, content);
        Assert.All(loaded.Library.BakedPages, p => Assert.False(p.HasPixels, p.Name + " was decoded at load"));
        Assert.All(loaded.Library.BakedPages, p => Assert.Equal(2, p.EdgePadding));
        var page = loaded.Library.BakedPages[0];
        Assert.Equal(pixels, page.Image.Pixels);
        Assert.True(page.ReleasePixels());
        Assert.Equal(pixels, page.Image.Pixels);
        Assert.True(page.ReleasePixels());

        // Another start painted other pages over the files: the dropped page refuses them.
        File.WriteAllBytes(Path.Combine(_folder, "page0.png"), File.ReadAllBytes(Path.Combine(_folder, "page1.png")));
        Assert.Throws<InvalidOperationException>(() => page.Image);
    }

    /// <summary>A cache for other content, a damaged page or a broken manifest is painted over, never trusted.</summary>
    [Theory]
    [InlineData("other content")]
    [InlineData("truncated page")]
    [InlineData("broken manifest")]
    public void A_stale_or_damaged_cache_is_painted_again(string damage)
    {
        var content = new ArtContent();
        GameArt.Load(_folder, content);
        switch (damage)
        {
            case "other content":
                // The content object is changed after its cache was written, so the files are
                // intact but describe something else.
                content.OutfitLabels.Add("新套装");
                break;
            case "truncated page":
                var page = Path.Combine(_folder, "page0.png");
                var bytes = File.ReadAllBytes(page);
                // Keeps the first third, so the file still exists and starts like a PNG but ends
                // too early.
                File.WriteAllBytes(page, bytes[..(bytes.Length / 3)]);
                break;
            default:
                File.AppendAllText(Path.Combine(_folder, ArtCache.ManifestName), "sprite\t9\tx\n");
                break;
        }

        var again = GameArt.Load(_folder, content);
        Assert.False(again.Report.FromCache);
        // The repaint must also have replaced the bad files, or this third load would paint again.
        Assert.True(GameArt.Load(_folder, content).Report.FromCache);
    }

    /// <summary>Straight alpha in the PNG, premultiplied in memory: the two roundings undo each other for every value.</summary>
    [Fact]
    public void Premultiplied_values_survive_the_straight_alpha_round_trip()
    {
        var px = new List<byte>();
        for (var a = 0; a < 256; a++)
        {
            // Covers each pair of value and alpha with p <= a, 32,896 pixels in all; the other two
            // channels also stay within alpha. For example 30 at alpha 100 is 76.5 as straight
            // colour, and either 76 or 77 comes back to 30.
            for (var p = 0; p <= a; p++)
            {
                px.AddRange(new[] { (byte)p, (byte)(a - p), (byte)(p / 2), (byte)a });
            }
        }

        var original = px.ToArray();
        var back = ArtCache.Unpremultiply(original);
        // Works in place, so back holds the finished round trip afterwards.
        ArtCache.Premultiply(back);
        Assert.Equal(original, back);
    }

    [Fact]
    public void A_page_written_and_read_gives_the_same_pixels()
    {
        // WritePng is called directly here, so the test creates the folder itself.
        Directory.CreateDirectory(_folder);
        var img = HeroArt.Paint(HeroRig.头盔, "赤焰").Image;
        var path = Path.Combine(_folder, "one.png");
        ArtCache.WritePng(path, img);
        var read = ArtCache.ReadPng(path);
        Assert.NotNull(read);
        Assert.Equal((img.Width, img.Height), (read!.Width, read.Height));
        Assert.Equal(img.Pixels, read.Pixels);
        // A missing file is reported as null and not as an exception.
        Assert.Null(ArtCache.ReadPng(Path.Combine(_folder, "missing.png")));
    }
}
