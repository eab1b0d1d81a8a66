namespace Relicbound.Game;

/// <summary>The children of the warehouse panel <see cref="SceneObjects.WarehousePanel"/> that behaviours look up by name.</summary>
public static class WarehousePanelNames
{
    /// <summary>The gift place beside the warehouse (its two slots are backpack indices 32 and 33).</summary>
    public const string Gifts = "赠送领取";

    /// <summary>The position of each warehouse slot (its button is <see cref="SlotNames.Prefix"/> and the slot's index).</summary>
    public const string SlotPosition = "Slot仓库";
}
