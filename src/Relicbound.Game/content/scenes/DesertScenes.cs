using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.travel;
using Relicbound.Game.content.world;
using Relicbound.Game.records;
using Relicbound.Game.world;

namespace Relicbound.Game.content.scenes;

/// <summary>
/// The desert maps as scenes: 沙漠遗迹1–3 (7, 8, 9), their hidden maps (28, 14, 15) and the ancient
/// desert 沙漠古迹 (34, a boss dungeon with the difficulty chooser). Each is the
/// desert world layer of its index, the scene kit with the hero, the spawner reading "SO/map/" + the
/// scene name with its kinds kept apart along the map's level curve, the minimap, and the figures
/// brought to life for travel. The scene names are the map records' names.
/// </summary>
public static class DesertScenes
{
    public static readonly (int Index, string Name)[] All = DesertPlan.Scenes.Select(i => (i, DesertPlan.For(i).Name)).ToArray();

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
        var info = DesertWorld.Build(world, index);
        KeepArrivalInside(world, info, index);
        SceneParts.Kit(world);
        SceneParts.FitCamera(world, info);
        SceneParts.Spawner(world);
        MinimapHud.Build(world);
        Zones(world, index);
        TravelLayer.Attach(world);
        if (index == SceneIndex.DesertRelics)
        {
            // A boss dungeon: the game stands still until a difficulty is chosen.
            DifficultyChooserPanel.Build(world);
        }
    }

    private static void Zones(World world, int index)
    {
        var zones = maps.ForestMaps.ZonePoints(maps.DesertMaps.For(index));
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

    /// <summary>A start straight into the scene (arrival 0, 0 outside the map) puts the hero at the map's entrance.</summary>
    private static void KeepArrivalInside(World world, WorldInfo info, int index)
    {
        var cfg = world.Resources.Load<config>("SO/config");
        if (cfg is null || info.Bounds.Width <= 0)
        {
            return;
        }

        // The desert maps lie round the origin, so the start's 0, 0 falls inside them: it counts as an
        // arrival only where a row of this scene arrives there.
        var at = new Vector2(cfg.传送位置x, cfg.传送位置y);
        var straightIn = at == Vector2.Zero && !TeleportTable.Rows.Any(r => r.Scene == index && r.X == 0 && r.Y == 0);
        if (info.Bounds.Contains(at) && !straightIn)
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
