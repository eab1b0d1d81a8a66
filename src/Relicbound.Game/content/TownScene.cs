using Relicbound.Engine;
using Relicbound.Game.content.world;

namespace Relicbound.Game.content;

/// <summary>Scene 23, the town: its world layer (ground, sea, buildings, props, NPC figures), the scene kit and the yard.</summary>
public static class TownScene
{
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var info = TownWorld.Build(world);
        SceneKit.Build(world);
        panels.InventoryPanels.BuildTown(world);
        daily.DailyContent.BuildTown(world);
        upgrades.TrainerPanel.BuildTown(world);
        upgrades.StationPanel.BuildTown(world);
        upgrades.ForgePanel.BuildTown(world);
        yard.YardScene.Build(world);
        scenes.FarScenes.EventEntrance(world, scenes.FarScenes.TownEventEntrance);
        SceneKit.FitCamera(world, info);
    }
}
