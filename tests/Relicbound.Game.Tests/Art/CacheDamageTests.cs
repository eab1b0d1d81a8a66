using Relicbound.Engine;
using Relicbound.Game.content.art;
using Relicbound.Game.content.world;
using Relicbound.Game.Tests.Scenery;

namespace Relicbound.Game.Tests.Art;

/// <summary>
/// A page cache is trusted only as a whole, and a data folder where nothing can be cached never stops the
/// game: the art is painted in memory, the log says so once, and play goes on.
/// </summary>
[Collection(EnvArtCollection.Name)]
public sealed class CacheDamageTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "relicbound-cachedamage-" + Guid.NewGuid().ToString("N"));
    private readonly EnvArtFixture _fx;

    public CacheDamageTests(EnvArtFixture fx)
    {
        _fx = fx;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    private string Manifest => Path.Combine(_dir, EnvCache.ManifestName);

    [Fact]
    public void A_cache_read_gives_every_sprite_its_rectangle_pivot_and_scale_and_holds_no_pixels_until_wanted()
    {
        EnvCache.Save(_dir, EnvArt.CacheKey, _fx.Art.Pages, _fx.Art.Sprites.Values);
        var read = EnvCache.TryLoad(_dir, EnvArt.CacheKey, "env")!.Value;
        Assert.Equal(_fx.Art.Sprites.Count, read.Sprites.Count);
        foreach (var (name, s) in _fx.Art.Sprites)
        {
            var u = read.Sprites[name];
            Assert.Equal((s.PixelRect, s.Pivot, s.PixelsPerUnit, s.Border), (u.PixelRect, u.Pivot, u.PixelsPerUnit, u.Border));
            Assert.Equal(s.WorldSize, u.WorldSize);
        }

        // No page holds the pixels until a drawing wants them: nothing of the painted megabytes is kept.
        Assert.All(read.Pages, p => Assert.False(p.HasPixels));
    }

    [Theory]
    [InlineData("cut at a line's end")]
    [InlineData("cut inside a line")]
    [InlineData("last sprite line dropped, end line kept")]
    [InlineData("page changed, same size")]
    [InlineData("page missing")]
    [InlineData("manifest is a folder")]
    public void ADamagedSceneryCacheIsRefusedWholeAndPaintedOver(string damage)
    {
        EnvCache.Save(_dir, EnvArt.CacheKey, _fx.Art.Pages, _fx.Art.Sprites.Values);
        Assert.NotNull(EnvCache.TryLoad(_dir, EnvArt.CacheKey, "env"));
        var lines = File.ReadAllLines(Manifest);
        switch (damage)
        {
            case "cut at a line's end":
                File.WriteAllLines(Manifest, lines[..(lines.Length / 2)]);
                break;
            case "cut inside a line":
                var text = File.ReadAllText(Manifest);
                File.WriteAllText(Manifest, text[..(text.Length - 30)]);
                break;
            case "last sprite line dropped, end line kept":
                File.WriteAllLines(Manifest, lines[..^2].Append(lines[^1]));
                break;
            case "page changed, same size":
                var page = Path.Combine(_dir, "env0.png");
                var bytes = File.ReadAllBytes(page);
                bytes[bytes.Length / 2] ^= 0x10;
                File.WriteAllBytes(page, bytes);
                break;
            case "page missing":
                File.Delete(Path.Combine(_dir, "env1.png"));
                break;
            default:
                File.Delete(Manifest);
                Directory.CreateDirectory(Manifest);
                break;
        }

        Assert.Null(EnvCache.TryLoad(_dir, EnvArt.CacheKey, "env"));

        if (damage == "manifest is a folder")
        {
            // The cache cannot be rebuilt here; the art is painted and the game goes on.
            var painted = EnvArt.Load(_dir);
            Assert.False(painted.LoadInfo.FromCache);
            Assert.Equal(_fx.Art.Sprites.Count, painted.Sprites.Count);
            return;
        }

        var again = EnvArt.Load(_dir);
        Assert.False(again.LoadInfo.FromCache);
        var next = EnvArt.Load(_dir);
        Assert.True(next.LoadInfo.FromCache);
        Assert.Equal(_fx.Art.Sprites.Count, next.Sprites.Count);
    }

    [Fact]
    public void ATemporaryFileLeftByAKilledStartIsRemovedAndAYoungOneIsLeftAlone()
    {
        var old = Path.Combine(_dir, "env0.png." + Guid.NewGuid().ToString("N") + ".tmp");
        var young = Path.Combine(_dir, "env1.png." + Guid.NewGuid().ToString("N") + ".tmp");
        File.WriteAllBytes(old, new byte[800_000]);
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-1));
        File.WriteAllBytes(young, new byte[10]);

        Assert.Null(EnvCache.TryLoad(_dir, EnvArt.CacheKey, "env"));
        Assert.False(File.Exists(old));
        Assert.True(File.Exists(young));
    }

    /// <summary>
    /// A data folder where no cache file can be written (the cache path runs through a file, or folders sit
    /// where the page files belong, as a full or read-only disk refuses every write): the whole game starts,
    /// says once that it cannot cache, leaves no temporary file, and the town plays.
    /// </summary>
    [Theory]
    [InlineData("cache path through a file")]
    [InlineData("folders in place of cache files")]
    public void AGameThatCannotCacheStartsWithArtPaintedInMemory(string blocker)
    {
        var cache = Path.Combine(_dir, "cache");
        if (blocker == "cache path through a file")
        {
            File.WriteAllText(Path.Combine(_dir, "blocked"), "a file");
            cache = Path.Combine(_dir, "blocked", "cache");
        }
        else
        {
            Directory.CreateDirectory(Path.Combine(cache, "art-v" + GameArt.Version.ToString(System.Globalization.CultureInfo.InvariantCulture), "page0.png"));
            Directory.CreateDirectory(Path.Combine(cache, EnvArt.Version, "env0.png"));
        }

        var log = new MemoryLog();
        var world = GameBootstrap.CreateWorld(
            new WorldOptions { Platform = new HeadlessPlatform(Path.Combine(_dir, "data")), Clock = new GameClock(1_800_000_000, TimeZoneInfo.Utc), Random = new SeededRandom(5), Log = log },
            new GameLaunchOptions { CacheFolder = cache, Scene = 23 });
        Assert.Single(log.Lines, l => l.StartsWith("warn:", StringComparison.Ordinal) && l.Contains("cannot cache its art", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Contains("could not be written", StringComparison.Ordinal));
        if (Directory.Exists(cache))
        {
            Assert.Empty(Directory.GetFiles(cache, "*.tmp", SearchOption.AllDirectories));
        }

        GameBootstrap.Start(world, new GameLaunchOptions { Scene = 23 });
        world.StepSeconds(3);
        Assert.Equal(23, world.Scenes.ActiveIndex);
        Assert.NotNull(world.Find("player"));
        GameBootstrap.Shutdown(world);
    }
}
