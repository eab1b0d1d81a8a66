using Relicbound.Engine;

namespace Relicbound.Game;

/// <summary>Options the launcher passes to the game.</summary>
public sealed class GameLaunchOptions
{
    /// <summary>Scene to enter at start; null for the normal start.</summary>
    public int? Scene { get; init; }

    /// <summary>Extra switches from the command line (name without dashes → value or "true").</summary>
    public IReadOnlyDictionary<string, string> Switches { get; init; } = new Dictionary<string, string>();
}

/// <summary>
/// Builds a world with everything the game needs: systems, content and scenes. The desktop host and
/// the tests both start the game through here.
/// </summary>
public static class GameBootstrap
{
    /// <summary>Index of the engine demo scene used until the game's own scenes exist.</summary>
    public const int DemoSceneIndex = 100;

    public static World CreateWorld(WorldOptions options, GameLaunchOptions launch)
    {
        ArgumentNullException.ThrowIfNull(launch);
        var world = new World(options);
        world.Scenes.Register(new SceneDefinition(DemoSceneIndex, "Demo", content.DemoScene.Build));
        content.travel.TravelScenes.Register(world, launch);
        return world;
    }

    /// <summary>Loads the first scene.</summary>
    public static void Start(World world, GameLaunchOptions launch)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(launch);
        var scene = launch.Scene ?? DemoSceneIndex;
        world.Scenes.LoadNow(world.Scenes.Has(scene) ? scene : DemoSceneIndex);
    }

    /// <summary>Figures the game adds to the headless report (name → number or text).</summary>
    public static void AddReportFigures(World world, IDictionary<string, object> report)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(report);
        report["scene"] = world.Scenes.ActiveIndex;
        Relicbound.Game.world.PlayTally.Report(world, report);
    }
}
