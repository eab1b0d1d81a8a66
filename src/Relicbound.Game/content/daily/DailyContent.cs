using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.world;
using Relicbound.Game.daily;

namespace Relicbound.Game.content.daily;

/// <summary>
/// What the daily activities add to the game: the achievements list's entry template, the achievements
/// panel of every game scene, the wheel in the town, and the spots on the maps that count for the
/// sightseeing and adventure achievements.
/// </summary>
public static class DailyContent
{
    /// <summary>The town's sightseeing spots: the plaza, the pier, the forest gate, the graveyard, the desert quarter, the two islands.</summary>
    public static readonly Vector2[] TownSights =
    {
        TownPlan.Plaza + new Vector2(0, -5), TownPlan.Pier, TownPlan.ForestGate + new Vector2(-4, 0), TownPlan.Graveyard + new Vector2(0, -3),
        TownPlan.Desert, TownPlan.IceIsland, TownPlan.SmallIsland,
    };

    /// <summary>Side of a spot's square trigger, world units.</summary>
    public const float SpotSize = 3.2f;

    public static void Install(World world) => AchievementsPanel.Install(world);

    /// <summary>The achievements panel of a game scene (the HUD's button opens it).</summary>
    public static void BuildScene(World world) => AchievementsPanel.Build(world);

    /// <summary>The town's part: the wheel on its spot and the sightseeing spots.</summary>
    public static void BuildTown(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        WheelPanel.BuildTown(world);
        foreach (var at in TownSights)
        {
            Spot(world, DailyNames.SightseeingSpot, at, new Vector2(SpotSize, SpotSize));
        }
    }

    /// <summary>A forest map's part: a sightseeing spot in front of each landmark, an adventure spot in the boss's clearing.</summary>
    public static void BuildForest(World world, int sceneIndex)
    {
        ArgumentNullException.ThrowIfNull(world);
        var design = ForestPlan.For(sceneIndex);
        foreach (var l in design.Landmarks)
        {
            Spot(world, DailyNames.SightseeingSpot, l.At - new Vector2(0, l.Depth / 2 + 1.4f), new Vector2(SpotSize, SpotSize));
        }

        if (design.Boss != Vector2.Zero)
        {
            Spot(world, DailyNames.AdventureSpot, design.Boss, new Vector2(6, 4));
        }
    }

    /// <summary>One spot: an invisible trigger named for what it counts, removed by the hero's first touch.</summary>
    public static GameObject Spot(World world, string name, Vector2 at, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = world.CreateObject(name);
        go.Transform.Position = new Vector3(at, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        go.AddComponent<触发成就>();
        return go;
    }
}
