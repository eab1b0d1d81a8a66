using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.travel;
using Relicbound.Game.content.world;
using Relicbound.Game.records;
using Relicbound.Game.world;

namespace Relicbound.Game.content.scenes;

/// <summary>
/// The six ice maps as scenes: 冰雪之地1–3 (4, 5, 6) and their hidden maps (26, 13, 27). Each is the ice
/// world layer of its index, the scene kit with the hero, the spawner on "Enemies" reading "SO/map/" +
/// the scene name with the zone keeper beside it, the minimap on the HUD, and the teleport figures
/// brought to life. The scene names are the map records' names.
/// </summary>
public static class IceScenes
{
    public static readonly (int Index, string Name)[] All =
    {
        (SceneIndex.IceLand1, "冰雪之地1"),
        (SceneIndex.IceLand2, "冰雪之地2"),
        (SceneIndex.IceLand3, "冰雪之地3"),
        (SceneIndex.IceLand1Hidden, "冰雪之地1隐藏地图"),
        (SceneIndex.IceLand2Hidden, "冰雪之地2隐藏地图"),
        (SceneIndex.IceLand3Hidden, "冰雪之地3隐藏地图"),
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
        var info = IceWorld.Build(world, index);
        KeepArrivalInside(world, info, index);
        SceneParts.Kit(world);
        SceneParts.FitCamera(world, info);
        SceneParts.Spawner(world);
        MinimapHud.Build(world);
        Zones(world, index);
        TravelLayer.Attach(world);
    }

    /// <summary>The zone keeper beside the spawner: each kind appears in its own stretch of the way to the boss.</summary>
    private static void Zones(World world, int index)
    {
        var zones = maps.IceMaps.ZonePoints(index);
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
    /// A start straight into the scene arrives at 0, 0: outside the first map, and in the middle of the
    /// long passes (beside their bosses). Such an arrival, or any outside the map, puts the hero at the
    /// map's entrance: the arrival of the first teleport row that leads here. The hidden maps, whose
    /// entrances lie near 0, 0, keep it.
    /// </summary>
    private static void KeepArrivalInside(World world, WorldInfo info, int index)
    {
        var cfg = world.Resources.Load<config>("SO/config");
        var at = cfg is null ? Vector2.Zero : new Vector2(cfg.传送位置x, cfg.传送位置y);
        var straightIn = at == Vector2.Zero && !IcePlan.For(index).Hidden;
        if (cfg is null || info.Bounds.Width <= 0 || (info.Bounds.Contains(at) && !straightIn))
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
