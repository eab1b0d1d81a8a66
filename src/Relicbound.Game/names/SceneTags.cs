namespace Relicbound.Game;

/// <summary>The scene-object tags the builders give and the behaviours compare.</summary>
public static class SceneTags
{
    /// <summary>The hero's tag (the hero object is <see cref="SceneObjects.Hero"/>).</summary>
    public const string Player = "Player";

    /// <summary>What hurts an enemy: the hero's attack area and the hitting skill effects.</summary>
    public const string HeroAttack = "AttackArea_Player";

    /// <summary>Solid scenery that blocks walking and stops loot.</summary>
    public const string Scenery = "Collider";

    /// <summary>The button of an inventory slot (backpack, hotbar, warehouse), where a drag may drop.</summary>
    public const string Slot = "slot";
}
