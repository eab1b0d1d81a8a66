using System.Globalization;

namespace Relicbound.Game;

/// <summary>
/// The names of the inventory slots: the backpack's grid, the hotbar, the forge and gift places are "Slot" and
/// the slot's index in the backpack record; a position's button child is "Slot".
/// </summary>
public static class SlotNames
{
    /// <summary>What every slot position's name starts with, before its index.</summary>
    public const string Prefix = "Slot";

    /// <summary>The button child of a backpack or hotbar slot position.</summary>
    public const string Button = "Slot";

    /// <summary>The key label of a hotbar slot.</summary>
    public const string KeyLabel = "键";

    /// <summary>The name of the slot position of backpack index <paramref name="index"/> ("Slot24" for the first hotbar slot).</summary>
    public static string Position(int index) => Prefix + index.ToString(CultureInfo.InvariantCulture);
}
