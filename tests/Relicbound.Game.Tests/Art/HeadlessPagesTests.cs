using Relicbound.Game.content.art;
using Relicbound.Game.content.world;
using Relicbound.Game.shell;
using Relicbound.Game.Tests.Shell;

namespace Relicbound.Game.Tests.Art;

public sealed class HeadlessPagesTests
{
    /// <summary>With the art cached, a world that plays without a window never decodes a texture page.</summary>
    [Fact]
    public void AWorldPlayingTheTownAndAForestFromTheCacheDecodesNoPage()
    {
        // The first world makes sure the cache exists; the second starts from it, as every later start does.
        using (new GameHarness())
        {
        }

        using var h = new GameHarness();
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
