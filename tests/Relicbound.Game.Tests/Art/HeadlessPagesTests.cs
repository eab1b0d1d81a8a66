using Relicbound.Game.content.art;
using Relicbound.Game.content.world;
using Relicbound.Game.shell;
using Relicbound.Game.Tests.Shell;

namespace Relicbound.Game.Tests.Art;

public sealed class HeadlessPagesTests : IDisposable
{
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "relicbound-headless-art-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_cache))
        {
            Directory.Delete(_cache, true);
        }
    }

    /// <summary>With the art cached, a world that plays without a window never decodes a texture page.</summary>
    [Fact]
    public void AWorldPlayingTheTownAndAForestFromTheCacheDecodesNoPage()
    {
        // The first world paints and caches the art; the second starts from the cache, as every later start does.
        using (new GameHarness(artCache: _cache))
        {
        }

        using var h = new GameHarness(artCache: _cache);
        var pages = h.World.GetService<GameArt>()!.Library.BakedPages.Concat(h.World.GetService<EnvArt>()!.Pages).ToList();
        Assert.True(h.World.GetService<EnvArt>()!.LoadInfo.FromCache);
        foreach (var scene in new[] { 23, 1 })
        {
            NewGame.重置一切(h.World);
            h.Load(scene);
            h.World.StepSeconds(2);
        }

        Assert.All(pages, p => Assert.False(p.HasPixels, p.Name + " was decoded"));
    }
}
