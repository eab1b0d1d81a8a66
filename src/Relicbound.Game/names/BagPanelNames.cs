namespace Relicbound.Game;

/// <summary>The children of the backpack panel <see cref="SceneObjects.BagPanel"/> that behaviours look up by name.</summary>
public static class BagPanelNames
{
    /// <summary>The recycling quality drop-down.</summary>
    public const string RecycleFilter = "回收条件";

    /// <summary>The row of the automatic systems (its toggles below).</summary>
    public const string AutoSystems = "vip1";

    /// <summary>The automatic recycling toggle.</summary>
    public const string AutoRecycleToggle = "自动回收开关";

    /// <summary>The automatic pickup toggle.</summary>
    public const string AutoPickupToggle = "自动拾取开关";

    /// <summary>The gold counter of the money bar.</summary>
    public const string Gold = "背包金币";

    /// <summary>The diamond counter of the money bar.</summary>
    public const string Diamonds = "背包钻石";
}
