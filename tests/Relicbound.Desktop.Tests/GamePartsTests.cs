/*
 * Compares the lists that GameSwitches, ShowcaseSwitches and ShowcaseScenes publish with what the
 * host makes of them. Parse and Usage are called without a table here, so they fall back on the
 * published switches. The scene tests ask Program and GameParts which indices a start may name,
 * then create whole sessions to see which scenes the world really holds.
 */
using Relicbound.Desktop.Launch;
using Relicbound.Engine;
using Relicbound.Game;
using Relicbound.Showcase;

namespace Relicbound.Desktop.Tests;

/// <summary>The host reads the switches and scenes the game and the showcase publish, and adds the showcase only when asked.</summary>
public sealed class GamePartsTests : IDisposable
{
    /// <summary>
    /// Only the session test uses this folder, through --data-dir, and nothing here creates it;
    /// Dispose therefore checks that it exists.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "relicbound-parts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    [Fact]
    public void TheParserAndTheHelpTakeEveryPublishedSwitchAndNoneTwice()
    {
        var published = GameSwitches.All.Concat(ShowcaseSwitches.All).ToList();
        // The comparison is of sequences, so order counts: the game's switches first, then the
        // showcase's.
        Assert.Equal(published.Select(s => s.Name), GameParts.Switches.Select(s => s.Name));
        // Host names are included because all three lists share one command line, where a repeated
        // name would be ambiguous.
        var names = CommandLine.HostSwitches.Select(s => s.Name).Concat(published.Select(s => s.Name)).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());

        var usage = CommandLine.Usage();
        Assert.Contains("\nGame switches:\n", usage, StringComparison.Ordinal);
        Assert.Contains("\nShowcase switches:\n", usage, StringComparison.Ordinal);
        foreach (var s in published)
        {
            // The trailing space ends the match at the whole name, so a longer switch with the
            // same beginning cannot satisfy it.
            Assert.Contains("--" + s.Name + (s.TakesValue ? " " + s.ValueName : "") + " ", usage, StringComparison.Ordinal);
            Assert.Contains(s.Help, usage, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Values must arrive unchanged, including colons, commas, plus signs and Chinese text.
    /// </summary>
    [Theory]
    [InlineData("--scene 90 --script 0.3:right:0.8,1.2:attack", "script", "0.3:right:0.8,1.2:attack")]
    [InlineData("--scene 23 --hero-level 40 --open bag+player", "open", "bag+player")]
    [InlineData("--scene 1 --autobattle --meet 森林之深2", "meet", "森林之深2")]
    [InlineData("--new-game --play --show-notices", "play", "true")]
    public void GameAndShowcaseSwitchesReachTheGameByName(string line, string name, string value)
    {
        var r = CommandLine.Parse(line.Split(' '));
        Assert.True(r.Ok, r.Error);
        Assert.Equal(value, r.Args!.GameSwitches[name]);
    }

    /// <summary>
    /// 104 lies between known indices, so a plain range check would not pass. SceneProblem returns
    /// null for a scene that may be named, and both sources have to agree.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(23, true)]
    [InlineData(90, true)]
    [InlineData(ShowcaseScenes.DemoIndex, true)]
    [InlineData(111, true)]
    [InlineData(128, true)]
    [InlineData(104, false)]
    [InlineData(999, false)]
    public void AStartMayNameTheGamesAndTheShowcasesScenesOnly(int scene, bool known)
    {
        Assert.Equal(known, Program.SceneProblem(scene) is null);
        Assert.Equal(known, GameParts.SceneIndices().Contains(scene));
    }

    /// <summary>
    /// Either a showcase scene or --script brings the showcase in. The last row proves that the
    /// script alone is enough, since scene 23 by itself adds nothing.
    /// </summary>
    [Theory]
    [InlineData("--scene 23", false)]
    [InlineData("", false)]
    [InlineData("--scene 100", true)]
    [InlineData("--scene 90 --script 1:attack", true)]
    [InlineData("--scene 23 --script 1:attack", true)]
    public void TheShowcasesScenesJoinAWorldOnlyWhenTheStartAsksForThem(string line, bool added)
    {
        var args = CommandLine.Parse(("--headless --seed 1 --data-dir " + _dir + " " + line).Split(' ', StringSplitOptions.RemoveEmptyEntries)).Args!;
        var session = HostSession.Create(args, new SilentAudioBackend(), new MemoryLog(), openLinks: false);
        Assert.True(session.World.Scenes.Has(23));
        // It is all or nothing: asking for one showcase scene adds the whole set.
        foreach (var show in ShowcaseScenes.Indices())
        {
            Assert.Equal(added, session.World.Scenes.Has(show));
        }
    }
}
