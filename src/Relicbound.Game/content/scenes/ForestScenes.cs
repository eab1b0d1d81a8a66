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

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var (index, name) in All)
        {
            var i = index;
            world.Scenes.Register(new SceneDefinition(i, name, w => Build(w, i)));
        }
    }

    public static void Build(World world, int index)
    {
        ArgumentNullException.ThrowIfNull(world);
        var info = SceneParts.ForestWorld(world, index);
        KeepArrivalInside(world, info, index);
        SceneParts.Kit(world);
        SceneParts.FitCamera(world, info);
        SceneParts.Spawner(world);
        MinimapHud.Build(world);
        Zones(world, index);
        daily.DailyContent.BuildForest(world, index);
        TravelLayer.Attach(world);
    }

    /// <summary>A map that keeps its kinds apart gets the zone keeper beside its spawner.</summary>
    private static void Zones(World world, int index)
    {
        var zones = maps.ForestMaps.ZonePoints(index);
        var enemies = world.FindIncludingInactive(SceneObjects.Enemies);
        if (zones.Count == 0 || enemies is null)
        {
            return;
        }

        var keeper = enemies.AddComponent<刷怪分区>();
        foreach (var (kind, points) in zones)
        {
            keeper.分区[kind] = points;
        }
    }

    /// <summary>
    /// An arrival point outside the map (a start straight into the scene, which arrives at 0, 0) puts the
    /// hero at the map's entrance: the arrival of the first teleport row that leads here.
    /// </summary>
    private static void KeepArrivalInside(World world, WorldInfo? info, int index)
    {
        var cfg = world.Resources.Load<config>("SO/config");
        if (cfg is null || info is null || info.Bounds.Width <= 0 || info.Bounds.Contains(new Vector2(cfg.传送位置x, cfg.传送位置y)))
        {
            return;
        }

        foreach (var row in TeleportTable.Rows)
        {
            if (row.Scene == index)
            {
                Travel.SetArrival(cfg, row.X, row.Y);
                return;
            }
        }
    }
}
