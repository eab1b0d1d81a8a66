using Relicbound.Engine;
using Relicbound.Game.content.scenes;
using Relicbound.Game.world;

namespace Relicbound.Game.content.travel;

/// <summary>
/// The travel part of the game's set-up: the forest scenes in the scene list, the realm's floor-button
/// template, the teleport figures of every other scene brought to life as it loads (the town's and later
/// maps'), the session tally for the report and, when asked for, the auto-battle and meeting switches.
/// </summary>
public static class TravelScenes
{
    public static void Register(World world, GameLaunchOptions launch)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(launch);
        FloorButtonTemplate.Register(world);

        // Scenes composed elsewhere (the town, later maps) get their figures attached once built.
        world.Scenes.SceneLoaded += _ => TravelLayer.Attach(world);
        PlayTallyWatch.Install(world);
        if (PlayTester.Requested(launch.Switches))
        {
            PlayTester.Install(world);
        }
        else if (AutoBattleSwitch.Requested(launch.Switches))
        {
            AutoBattleSwitch.Install(world);
        }

        MeetSwitch.Install(world, launch.Switches);
    }
}
