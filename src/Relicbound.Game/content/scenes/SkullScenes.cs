using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.travel;
using Relicbound.Game.content.world;
using Relicbound.Game.records;
using Relicbound.Game.world;

namespace Relicbound.Game.content.scenes;

/// <summary>
/// Skull island (25) and its cave (29) as scenes: the world layer, the scene kit, the spawner, the
/// minimap, the zone keeper of the island's kinds; the cave asks for the mechanical tyrant's difficulty.
/// Until the boss's own behaviours open "返回小岛GO", the pirate by the cave's entrance takes the hero
/// back to the island.
/// </summary>
public static class SkullScenes
{
    public static readonly (int Index, string Name)[] All =
    {
        (SceneIndex.SkullIsland, "骷髅岛"),
        (SceneIndex.SkullIslandHidden, "骷髅岛隐藏地图"),
    };

    public static void Register(World world) => SceneParts.RegisterAll(world, All, Build);

    public static void Build(World world, int index)
    {
        ArgumentNullException.ThrowIfNull(world);
        var info = SkullWorld.Build(world, index);
        SceneParts.KeepArrivalInside(world, info, index);
        SceneParts.Kit(world);
        SceneParts.FitCamera(world, info);
        SceneParts.Spawner(world);
        MinimapHud.Build(world);
        SceneParts.Zones(world, maps.SkullMaps.ZonePoints(index));
        content.daily.DailyContent.Spot(world, Relicbound.Game.daily.DailyNames.AdventureSpot, SkullPlan.For(index).Boss, new Vector2(6, 4));
        if (index == SceneIndex.SkullIslandHidden)
        {
            DifficultyChooserPanel.Build(world);
        }

        TravelLayer.Attach(world);
    }
}
