using Relicbound.Engine;
using Relicbound.Game.content.scenes;
using Relicbound.Game.content.world;
using Relicbound.Game.world;

namespace Relicbound.Game.content.travel;

/// <summary>
/// The travel part of the game's set-up: the forest scenes in the scene list, the realm's floor-button
/// template, the teleport figures of every other scene brought to life as it loads (the town's and
/// later maps'), the session tally for the report and, when asked for, the auto-battle switch.
/// </summary>
public static class TravelScenes
{
    public static void Register(World world, GameLaunchOptions launch)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(launch);
        FloorButtonTemplate.Register(world);
        ForestScenes.Register(world);
        if (!world.Scenes.Has(TeleportTable.Town))
        {
            // Until the town scene is part of the build: its world layer and the scene kit.
            world.Scenes.Register(new SceneDefinition(TeleportTable.Town, "村庄", BuildTownStandIn));
        }

        // Scenes composed elsewhere (the town, later maps) get their figures attached once built.
        world.Scenes.SceneLoaded += _ => TravelLayer.Attach(world);
        PlayTallyWatch.Install(world);
        if (AutoBattleSwitch.Requested(launch.Switches))
        {
            AutoBattleSwitch.Install(world);
        }
    }

    private static void BuildTownStandIn(World world)
    {
        var info = TownWorld.Build(world);
        SceneParts.Kit(world);
        SceneParts.FitCamera(world, info);
    }
}
