using Relicbound.Engine;
using Relicbound.Game.content.world;

namespace Relicbound.Game.content.scenes;

/// <summary>
/// The parts a combat scene is composed of, one seam each, so a part made elsewhere slots in by
/// changing one line here. Parts still missing from the build stand in with simple placeholders
/// (<see cref="ForestPlaceholders"/>): a flat glade with the teleport figures, a bare hero with a camera,
/// a bare "Enemies" parent.
/// </summary>
public static class SceneParts
{
    /// <summary>The world layer of a forest map (ground, scenery, solids, the teleport figures under "NPC").</summary>
    public static readonly Func<World, int, WorldInfo?> ForestWorld = ForestPlaceholders.ForestWorld;

    /// <summary>Everything every game scene holds: the hero "player", "Enemies", "主摄像机", the HUD "Canvas_all" and the panels.</summary>
    public static readonly Action<World> Kit = ForestPlaceholders.Kit;

    /// <summary>Keeps the follow camera inside the world layer's camera bounds.</summary>
    public static readonly Action<World, WorldInfo?> FitCamera = ForestPlaceholders.FitCamera;

    /// <summary>The spawner on "Enemies", which reads the map record "SO/map/" + the scene name.</summary>
    public static readonly Action<World> Spawner = ForestPlaceholders.Spawner;
}
