using Relicbound.Engine;
using Relicbound.Game.content.panels;
using Relicbound.Game.Tests.Shell;

namespace Relicbound.Game.Tests.Art;

/// <summary>
/// The HUD and the panels ask the painted skin (and their own few pictures) by the painted skin's names;
/// a name neither holds leaves an image without a picture and is logged. With the shipped art, a game
/// scene with every panel open asks for none such.
/// </summary>
public sealed class SceneSkinTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(23)]
    [InlineData(24)]
    public void EverySkinKeyAGameSceneAsksForHasAPicture(int scene)
    {
        using var h = new GameHarness();
        h.Start(new GameLaunchOptions
        {
            Scene = scene,
            Switches = new Dictionary<string, string> { [PanelOpener.Switch] = string.Join("+", PanelOpener.Names) },
        });
        h.World.StepSeconds(2);

        Assert.Equal(scene, h.World.Scenes.ActiveIndex);
        Assert.DoesNotContain(((MemoryLog)h.World.Log).Lines, l => l.Contains("skin: no picture", StringComparison.Ordinal));
    }

    [Fact]
    public void AKeyTheSkinDoesNotHoldIsLoggedOnce()
    {
        using var h = new GameHarness();
        var skin = Relicbound.Game.content.ui.UiSkin.For(h.World);
        Assert.NotNull(skin.Get("Panel"));
        Assert.NotNull(skin.Get("Pill"));
        Assert.Null(skin.Get("PanelSoft"));
        Assert.Null(skin.Get("PanelSoft"));
        Assert.Null(PanelArt.For(h.World).Skin("NoSuchPicture"));
        var lines = ((MemoryLog)h.World.Log).Lines;
        Assert.Single(lines, l => l.Contains("UI skin: no picture for the key 'PanelSoft'", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("Panel skin: no picture for the key 'NoSuchPicture'", StringComparison.Ordinal));
    }
}
