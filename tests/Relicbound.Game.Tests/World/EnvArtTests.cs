/*
 * Checks the painted scenery art from three sides: its raw pixels, the set of ground tiles it
 * holds, and its way through the disk cache. The tests share the one painted set held by the
 * collection's fixture, so they must treat its pages and sprites as read-only, or one test would
 * change what another sees. Each cache test writes to a temporary folder of its own, named by a
 * fresh GUID, and deletes it in a finally block, so a failed assertion leaves nothing behind.
 */
using Relicbound.Engine;
using Relicbound.Game.content.world;

namespace Relicbound.Game.Tests.Scenery;

[Collection(EnvArtCollection.Name)]
public sealed class EnvArtTests
{
    private readonly EnvArtFixture _fx;

    public EnvArtTests(EnvArtFixture fx) => _fx = fx;

    [Fact]
    public void Pages_are_premultiplied_and_every_picture_has_pixels()
    {
        foreach (var page in _fx.Art.Pages)
        {
            var p = page.Image.Pixels;
            // Four bytes make one pixel and the fourth is alpha. A premultiplied colour byte
            // cannot exceed its alpha, so (200, 0, 0, 100) would fail while (100, 0, 0, 100)
            // passes.
            for (var i = 0; i < p.Length; i += 4)
            {
                if (p[i] > p[i + 3] || p[i + 1] > p[i + 3] || p[i + 2] > p[i + 3])
                {
                    Assert.Fail($"{page.Name}: pixel {i / 4} is not premultiplied");
                }
            }
        }

        foreach (var (name, s) in _fx.Art.Sprites)
        {
            Assert.True(AlphaSum(s) > 0, name + " is empty");
        }
    }

    [Fact]
    public void Every_ground_tile_case_exists_for_every_kind()
    {
        foreach (var style in Terrains.All)
        {
            for (var c = 1; c <= 15; c++)
            {
                // Case 15 is checked for as many variants as the style declares; cases 1 to 14 are
                // checked for variant 0 alone.
                for (var v = 0; v < (c == 15 ? style.FullVariants : 1); v++)
                {
                    Assert.True(_fx.Art.Has(TerrainPainter.TileName(style.Name, 1, 0, c, v)), $"{style.Name} case {c} variant {v}");
                }
            }
        }
    }

    [Fact]
    public void Cache_round_trip_gives_the_same_pages_and_sprites_and_refuses_stale_or_damaged_caches()
    {
        var dir = Path.Combine(Path.GetTempPath(), "relicbound-envart-" + Guid.NewGuid().ToString("N"));
        try
        {
            var art = _fx.Art;
            EnvCache.Save(dir, EnvArt.Version, art.Pages, art.Sprites.Values);
            var back = EnvCache.TryLoad(dir, EnvArt.Version, "env");
            Assert.NotNull(back);
            var (sprites, pages) = back.Value;
            Assert.Equal(art.Pages.Count, pages.Count);
            for (var i = 0; i < pages.Count; i++)
            {
                Assert.True(art.Pages[i].Image.Pixels.AsSpan().SequenceEqual(pages[i].Image.Pixels), "page " + i + " changed");
            }

            Assert.Equal(art.Sprites.Count, sprites.Count);
            foreach (var (name, s) in art.Sprites)
            {
                var t = sprites[name];
                Assert.Equal(s.PixelRect, t.PixelRect);
                Assert.Equal(s.Pivot, t.Pivot);
                Assert.Equal(s.PixelsPerUnit, t.PixelsPerUnit);
                // The reloaded pages are other objects, so the two sprites are matched by the
                // position of their page in each list.
                Assert.Equal(art.Pages.ToList().IndexOf(s.Page), pages.IndexOf(t.Page));
            }

            // The wrong version is tried while the files are still intact, so the version alone
            // explains the refusal. The page is damaged afterwards and read under the right
            // version.
            Assert.Null(EnvCache.TryLoad(dir, EnvArt.Version + "-other", "env"));
            File.WriteAllBytes(Path.Combine(dir, "env0.png"), new byte[] { 1, 2, 3 });
            Assert.Null(EnvCache.TryLoad(dir, EnvArt.Version, "env"));
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    [Fact]
    public void A_cached_load_is_used_when_present()
    {
        var dir = Path.Combine(Path.GetTempPath(), "relicbound-envart-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Load takes just a folder and picks the key itself, so the cache has to be saved
            // under CacheKey here.
            EnvCache.Save(dir, EnvArt.CacheKey, _fx.Art.Pages, _fx.Art.Sprites.Values);
            var loaded = EnvArt.Load(dir);
            Assert.True(loaded.LoadInfo.FromCache);
            Assert.Equal(_fx.Art.Sprites.Count, loaded.Sprites.Count);
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    private static long AlphaSum(Sprite s)
    {
        var img = s.Page.Image;
        long sum = 0;
        var r = s.PixelRect;
        // Samples every second row and column, about a quarter of the pixels, which is enough to
        // tell a painted picture from a blank one.
        for (var y = (int)r.Y; y < (int)r.YMax; y += 2)
        {
            for (var x = (int)r.X; x < (int)r.XMax; x += 2)
            {
                sum += img.Pixels[(y * img.Width + x) * 4 + 3];
            }
        }

        return sum;
    }
}
