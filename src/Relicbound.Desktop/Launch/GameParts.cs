using Relicbound.Engine;
using Relicbound.Game;

namespace Relicbound.Desktop.Launch;

/// <summary>
/// What the host takes from the parts it runs: the game's switch table and scene list, and, when the
/// showcase is built in (the default; <c>-p:RelicboundShowcase=false</c> leaves it out), the showcase's
/// switches and scenes. The showcase's scenes join a world only when the command line asks for them.
/// </summary>
internal static class GameParts
{
    /// <summary>The help's sections of published switches, in order: the game's, then the showcase's.</summary>
    public static IReadOnlyList<(string Heading, IReadOnlyList<SwitchSpec> Switches)> Sections { get; } = BuildSections();

    /// <summary>Every published switch, as the parser reads them.</summary>
    public static IReadOnlyList<SwitchSpec> Switches { get; } = Sections.SelectMany(s => s.Switches).ToArray();

    /// <summary>The scene indices a start may name: the game's and the showcase's, sorted.</summary>
    public static IReadOnlyList<int> SceneIndices()
    {
        var all = new SortedSet<int>(GameBootstrap.SceneIndices());
#if SHOWCASE
        all.UnionWith(Relicbound.Showcase.ShowcaseScenes.Indices());
#endif
        return all.ToList();
    }

    /// <summary>Adds the showcase's scenes to a new world when the start asks for one of them or for one of its switches.</summary>
    public static void AddAsked(World world, GameLaunchOptions launch)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(launch);
#if SHOWCASE
        if (Relicbound.Showcase.ShowcaseScenes.Asked(launch.Scene, launch.Switches))
        {
            Relicbound.Showcase.ShowcaseScenes.Register(world, launch);
        }
#endif
    }

    /// <summary>A published switch as the parser's entry.</summary>
    public static SwitchSpec ToSpec(LaunchSwitch s)
    {
        ArgumentNullException.ThrowIfNull(s);
        return new SwitchSpec(s.Name, s.TakesValue ? SwitchArity.Value : SwitchArity.Flag, s.Help, s.ValueName, s.Validate);
    }

    private static List<(string, IReadOnlyList<SwitchSpec>)> BuildSections()
    {
        var sections = new List<(string, IReadOnlyList<SwitchSpec>)> { ("Game switches", GameSwitches.All.Select(ToSpec).ToArray()) };
#if SHOWCASE
        sections.Add(("Showcase switches", Relicbound.Showcase.ShowcaseSwitches.All.Select(ToSpec).ToArray()));
#endif
        return sections;
    }
}
