using Relicbound.Engine;
using Relicbound.Game;
using Relicbound.Showcase.Demo;
using Relicbound.Showcase.Fight;
using Relicbound.Showcase.Training;

namespace Relicbound.Showcase;

/// <summary>
/// The show scenes, for developers and screenshots: the training ground (90), the travel props (91–93), the engine demo (100) and
/// the fight shows (101–103, and 110 + each forest map's index). None of them is part of the game; the
/// host adds them to a world only when the command line asks for one of them.
/// </summary>
public static class ShowcaseScenes
{
    /// <summary>Index of the engine demo scene.</summary>
    public const int DemoIndex = 100;

    /// <summary>Adds every show scene to the world's scene list (after the game's own).</summary>
    public static void Register(World world, GameLaunchOptions launch)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(launch);
        TrainingGround.Register(world, launch);
        Travel.TravelYard.Register(world, launch);
        world.Scenes.Register(new SceneDefinition(DemoIndex, "Demo", DemoScene.Build));
        FightDemoScene.Register(world);
    }

    /// <summary>The indices of the show scenes, in order, without building any content.</summary>
    public static IReadOnlyList<int> Indices()
    {
        var scratch = new World(new WorldOptions { Log = new MemoryLog(), Platform = new HeadlessPlatform(Path.GetTempPath()) });
        Register(scratch, new GameLaunchOptions());
        var list = new List<int>();
        foreach (var def in scratch.Scenes.All)
        {
            list.Add(def.Index);
        }

        list.Sort();
        return list;
    }

    /// <summary>
    /// True when a start asks for the showcase: its scene named by <paramref name="scene"/>, or one of its
    /// switches given.
    /// </summary>
    public static bool Asked(int? scene, IReadOnlyDictionary<string, string> switches)
    {
        ArgumentNullException.ThrowIfNull(switches);
        if (scene is int n && Indices().Contains(n))
        {
            return true;
        }

        foreach (var s in ShowcaseSwitches.All)
        {
            if (switches.ContainsKey(s.Name))
            {
                return true;
            }
        }

        return false;
    }
}
