using Relicbound.Engine;
using Relicbound.Game.content.world;
using Relicbound.Game.enemies;

namespace Relicbound.Game.content.scenes;

/// <summary>
/// The parts a forest scene is composed of, one seam each: the world layer, the scene kit (with the
/// hero), the camera fit and the spawner. A part made elsewhere slots in by changing its one line here.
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
}
