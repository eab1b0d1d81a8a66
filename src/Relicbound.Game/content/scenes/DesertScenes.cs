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

    public static void Register(World world) => SceneParts.RegisterAll(world, All, Build);

    public static void Build(World world, int index)
    {
        ArgumentNullException.ThrowIfNull(world);
        var info = DesertWorld.Build(world, index);
        // The desert maps lie round the origin, so the start's 0, 0 falls inside them: it counts as an
        // arrival only where a row of this scene arrives there.
        SceneParts.KeepArrivalInside(world, info, index, at => at == Vector2.Zero && !TeleportTable.Rows.Any(r => r.Scene == index && r.X == 0 && r.Y == 0));
        SceneParts.Kit(world);
        SceneParts.FitCamera(world, info);
        SceneParts.Spawner(world);
        MinimapHud.Build(world);
        SceneParts.Zones(world, maps.ForestMaps.ZonePoints(maps.DesertMaps.For(index)));
        TravelLayer.Attach(world);
        if (index == SceneIndex.DesertRelics)
        {
            // A boss dungeon: the game stands still until a difficulty is chosen.
            DifficultyChooserPanel.Build(world);
        }
    }
}
