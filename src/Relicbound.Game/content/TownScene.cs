using Relicbound.Engine;

namespace Relicbound.Game.content;

/// <summary>Scene 23, the town: its world layer (ground, buildings, water, props, NPCs) and the scene kit.</summary>
public static class TownScene
{
    public const int Index = 23;

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        TownPlaceholder.Build(world);
        SceneKit.Build(world);
    }
}
