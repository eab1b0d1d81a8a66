using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.world;
using Relicbound.Game.enemies;
using Relicbound.Game.records;
using Relicbound.Game.world;

namespace Relicbound.Game.content.scenes;

/// <summary>
/// The parts a combat scene is composed of, one seam each: the world layer, the scene kit (with the
/// hero), the camera fit and the spawner, and the steps every map family shares (registering its scenes,
/// the zone keeper, the arrival kept inside the map). A part made elsewhere slots in by changing its one line here.
/// </summary>
public static class SceneParts
{
    /// <summary>The world layer of a forest map (ground, scenery, solids, the teleport figures under "NPC").</summary>
    public static readonly Func<World, int, WorldInfo?> ForestWorld = (w, i) => Relicbound.Game.content.world.ForestWorld.Build(w, i);

    /// <summary>Everything every game scene holds: the hero "player", "Enemies", "主摄像机", the HUD "Canvas_all" and the panels.</summary>
    public static readonly Action<World> Kit = SceneKit.Build;

    /// <summary>Keeps the follow camera inside the world layer's camera bounds.</summary>
    public static readonly Action<World, WorldInfo?> FitCamera = (w, info) =>
    {
        if (info is not null)
        {
            SceneKit.FitCamera(w, info);
        }
    };

    /// <summary>The spawner on "Enemies", which reads the map record "SO/map/" + the scene name.</summary>
    public static readonly Action<World> Spawner = AttachSpawner;

    private static void AttachSpawner(World world)
    {
        var enemies = world.FindIncludingInactive(SceneObjects.Enemies) ?? world.CreateObject(SceneObjects.Enemies);
        if (enemies.GetComponent<EnemiesCtr>() is null)
        {
            enemies.AddComponent<EnemiesCtr>();
        }
    }

    /// <summary>Registers a family's scenes, each built by <paramref name="build"/> with its index.</summary>
    public static void RegisterAll(World world, IEnumerable<(int Index, string Name)> scenes, Action<World, int> build)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(build);
        foreach (var (index, name) in scenes)
        {
            var i = index;
            world.Scenes.Register(new SceneDefinition(i, name, w => build(w, i)));
        }
    }

    /// <summary>A map that keeps its kinds apart gets the zone keeper beside its spawner.</summary>
    public static void Zones(World world, IReadOnlyDictionary<string, Vector2[]> zones)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(zones);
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
    /// An arrival point outside the map (a start straight into the scene arrives at 0, 0), or one
    /// <paramref name="notAnArrival"/> rejects, puts the hero at the map's entrance: the arrival of the first
    /// teleport row that leads here.
    /// </summary>
    public static void KeepArrivalInside(World world, WorldInfo? info, int index, Func<Vector2, bool>? notAnArrival = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var cfg = world.Resources.Load<config>("SO/config");
        if (cfg is null || info is null || info.Bounds.Width <= 0)
        {
            return;
        }

        var at = new Vector2(cfg.传送位置x, cfg.传送位置y);
        if (info.Bounds.Contains(at) && notAnArrival?.Invoke(at) != true)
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
