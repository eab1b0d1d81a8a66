using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.travel;
using Relicbound.Game.content.world;
using Relicbound.Game.records;
using Relicbound.Game.world;

namespace Relicbound.Game.content.scenes;

/// <summary>
/// The six forest maps as scenes: 森林之深1–3 (1, 2, 3) and their hidden maps (16, 17, 18). Each is the
/// forest world layer of its index, the scene kit with the hero, the spawner on "Enemies" reading "SO/map/" + the
/// scene name, the minimap on the HUD, and the teleport figures and portals brought to life. The scene names are the map
/// records' names.
/// </summary>
public static class ForestScenes
{
    public static readonly (int Index, string Name)[] All =
    {
        (SceneIndex.ForestDepths1, "森林之深1"),
        (SceneIndex.ForestDepths2, "森林之深2"),
        (SceneIndex.ForestDepths3, "森林之深3"),
        (SceneIndex.ForestDepths1Hidden, "森林之深1隐藏地图"),
        (SceneIndex.ForestDepths2Hidden, "森林之深2隐藏地图"),
        (SceneIndex.ForestDepths3Hidden, "森林之深3隐藏地图"),
    };

    public static void Register(World world) => SceneParts.RegisterAll(world, All, Build);

    public static void Build(World world, int index)
    {
        ArgumentNullException.ThrowIfNull(world);
        var info = SceneParts.ForestWorld(world, index);
        SceneParts.KeepArrivalInside(world, info, index);
        SceneParts.Kit(world);
        SceneParts.FitCamera(world, info);
        SceneParts.Spawner(world);
        MinimapHud.Build(world);
        SceneParts.Zones(world, maps.ForestMaps.ZonePoints(index));
        daily.DailyContent.BuildForest(world, index);
        TravelLayer.Attach(world);
    }
}
