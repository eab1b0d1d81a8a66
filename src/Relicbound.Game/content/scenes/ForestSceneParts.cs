using Relicbound.Engine;
using Relicbound.Game.content.enemies;
using Relicbound.Game.content.hero;
using Relicbound.Game.content.world;
using Relicbound.Game.enemies;
using Relicbound.Game.loot;

namespace Relicbound.Game.content.scenes;

/// <summary>
/// The parts a forest scene is composed of, one seam each: the world layer, the scene kit, the hero,
/// the camera fit, the spawner and the fight content the spawner needs. A part made elsewhere slots in
/// by changing its one line here.
/// </summary>
public static class SceneParts
{
    /// <summary>The world layer of a forest map (ground, scenery, solids, the teleport figures under "NPC").</summary>
    public static readonly Func<World, int, WorldInfo?> ForestWorld = (w, i) => Relicbound.Game.content.world.ForestWorld.Build(w, i);

    /// <summary>Everything every game scene holds: "player", "Enemies", "主摄像机", the HUD "Canvas_all" and the panels.</summary>
    public static readonly Action<World> Kit = SceneKit.Build;

    /// <summary>The hero "player" with its controller, in place of the kit's stand-in (see <see cref="UseRealHero"/>).</summary>
    public static readonly Action<World> Hero = UseRealHero;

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

    /// <summary>
    /// Enemy and loot templates, floating numbers and the forest map records, once per world (at set-up,
    /// so every reader of a map record gets the full one).
    /// </summary>
    public static readonly Action<World> FightContent = InstallFightContent;

    private static void UseRealHero(World world)
    {
        var standIn = world.FindIncludingInactive(HeroTemplate.HeroName);
        if (standIn is not null)
        {
            world.DestroyImmediate(standIn);
        }

        HeroTemplate.Build(world);
    }

    private static void AttachSpawner(World world)
    {
        var enemies = world.FindIncludingInactive("Enemies") ?? world.CreateObject("Enemies");
        if (enemies.GetComponent<EnemiesCtr>() is null)
        {
            enemies.AddComponent<EnemiesCtr>();
        }
    }

    private static void InstallFightContent(World world)
    {
        if (world.Resources.LoadTemplate(ItemOnWorld.TemplatePath) is null)
        {
            EnemyContent.Install(world);
        }
    }
}
