using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.loot;

/// <summary>
/// Slot bookkeeping on an <see cref="Inventory"/> shared by the backpack, hotbar, warehouse, shop and
/// recycling: emptiness is decided by the item alone, slots holding "the same item" refer to the same
/// record, and ranges are inclusive.
/// </summary>
public static class BagRules
{
    /// <summary>Last slot of the backpack grid.</summary>
    public const int GridLast = 23;

    public const int HotbarFirst = 24;
    public const int HotbarLast = 29;
    public const int ForgeItem = 30;
    public const int ForgeMaterial = 31;
    public const int GiftFirst = 32;
    public const int GiftLast = 33;
    public const int ChargeItem = 34;
    public const int ChargeMaterial = 35;

    /// <summary>The item in slot <paramref name="k"/>, or null for an empty or missing slot.</summary>
    public static Item? At(Inventory inv, int k)
    {
        ArgumentNullException.ThrowIfNull(inv);
        if (k < 0 || k >= inv.itemList.Count)
        {
            return null;
        }

        var it = inv.itemList[k];
        return EngineObject.Exists(it) ? it : null;
    }

    public static bool Has(Inventory inv, int k) => At(inv, k) is not null;

    /// <summary>The count in slot <paramref name="k"/> (0 for a missing slot).</summary>
    public static int Count(Inventory inv, int k)
    {
        ArgumentNullException.ThrowIfNull(inv);
        return k >= 0 && k < inv.itemNumList.Count ? inv.itemNumList[k] : 0;
    }

    public static void Set(Inventory inv, int k, Item? item, int count)
    {
        ArgumentNullException.ThrowIfNull(inv);
        if (k < 0 || k >= inv.itemList.Count || k >= inv.itemNumList.Count)
        {
            return;
        }

        inv.itemList[k] = item;
        inv.itemNumList[k] = item is null ? 0 : count;
    }

    public static void Clear(Inventory inv, int k) => Set(inv, k, null, 0);

    /// <summary>Takes one unit of <paramref name="item"/> from slot <paramref name="k"/> (the slot it was used from): gear and a last unit empty the slot.</summary>
    public static void TakeOne(Inventory? inv, int k, Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (inv is null || k < 0 || k >= inv.itemList.Count)
        {
            return;
        }

        if (!item.CanPutOn && inv.itemNumList[k] > 1)
        {
            inv.itemNumList[k] -= 1;
        }
        else
        {
            Clear(inv, k);
        }
    }

    /// <summary>Whether two slot items are the same record (identity, never name).</summary>
    public static bool Same(Item? a, Item? b) => a is not null && EngineObject.Exists(a) && ReferenceEquals(a, b);

    /// <summary>The first empty slot in <paramref name="from"/>..<paramref name="to"/>, or −1.</summary>
    public static int FirstEmpty(Inventory inv, int from, int to)
    {
        ArgumentNullException.ThrowIfNull(inv);
        to = Math.Min(to, inv.itemList.Count - 1);
        for (var k = Math.Max(0, from); k <= to; k++)
        {
            if (!Has(inv, k))
            {
                return k;
            }
        }

        return -1;
    }

    /// <summary>The first slot in <paramref name="from"/>..<paramref name="to"/> holding this record, or −1.</summary>
    public static int FirstHolding(Inventory inv, Item? item, int from, int to)
    {
        ArgumentNullException.ThrowIfNull(inv);
        if (item is null)
        {
            return -1;
        }

        to = Math.Min(to, inv.itemList.Count - 1);
        for (var k = Math.Max(0, from); k <= to; k++)
        {
            if (Same(inv.itemList[k], item))
            {
                return k;
            }
        }

        return -1;
    }

    /// <summary>The first slot holding this record anywhere in the inventory, or −1.</summary>
    public static int FirstHolding(Inventory inv, Item? item)
    {
        ArgumentNullException.ThrowIfNull(inv);
        return FirstHolding(inv, item, 0, inv.itemList.Count - 1);
    }

    public static int CountEmpty(Inventory inv, int from, int to)
    {
        ArgumentNullException.ThrowIfNull(inv);
        var n = 0;
        to = Math.Min(to, inv.itemList.Count - 1);
        for (var k = Math.Max(0, from); k <= to; k++)
        {
            if (!Has(inv, k))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// Empties every slot whose item's name reads as a whole number: a piece released by recycling, the
    /// forge, charging or death that a slot still points at.
    /// </summary>
    public static int CleanReleased(Inventory inv)
    {
        ArgumentNullException.ThrowIfNull(inv);
        var n = 0;
        for (var k = 0; k < inv.itemList.Count; k++)
        {
            var it = inv.itemList[k];
            if (it is not null && ItemRules.NameIsNumber(it))
            {
                Clear(inv, k);
                n++;
            }
            else if (it is not null && !EngineObject.Exists(it))
            {
                Clear(inv, k);
            }
        }

        return n;
    }

    /// <summary>
    /// Swaps slot <paramref name="a"/> of <paramref name="invA"/> with slot <paramref name="b"/> of
    /// <paramref name="invB"/>, item and count together (stacks of one record are swapped, never joined).
    /// </summary>
    public static void Swap(Inventory invA, int a, Inventory invB, int b)
    {
        ArgumentNullException.ThrowIfNull(invA);
        ArgumentNullException.ThrowIfNull(invB);
        if (a < 0 || b < 0 || a >= invA.itemList.Count || b >= invB.itemList.Count)
        {
            return;
        }

        var item = invA.itemList[a];
        var num = invA.itemNumList[a];
        invA.itemList[a] = invB.itemList[b];
        invA.itemNumList[a] = invB.itemNumList[b];
        invB.itemList[b] = item;
        invB.itemNumList[b] = num;
    }

    /// <summary>
    /// Sorts the backpack grid (slots 0–23): each non-gear stack first takes in every later stack of the same
    /// record, then the occupied slots are packed to the front in their old order.
    /// </summary>
    public static void Sort(Inventory bag)
    {
        ArgumentNullException.ThrowIfNull(bag);
        var last = Math.Min(GridLast, bag.itemList.Count - 1);
        var n = 0;
        for (var k = 0; k <= last; k++)
        {
            var item = At(bag, k);
            if (item is null)
            {
                continue;
            }

            if (!item.CanPutOn)
            {
                for (var j = 0; j <= last; j++)
                {
                    if (j != k && Same(bag.itemList[j], item))
                    {
                        bag.itemNumList[k] += bag.itemNumList[j];
                        Clear(bag, j);
                    }
                }
            }

            if (n != k)
            {
                Set(bag, n, item, bag.itemNumList[k]);
                Clear(bag, k);
            }

            n++;
        }
    }

    // ---- the warehouse and the forge and gift slots ---------------------------------------

    /// <summary>Moves backpack slot <paramref name="k"/> whole into the warehouse; false when nothing moved.</summary>
    public static bool 存入仓库(Inventory bag, Inventory wh, int k, Item item, int shown)
    {
        ArgumentNullException.ThrowIfNull(bag);
        ArgumentNullException.ThrowIfNull(wh);
        ArgumentNullException.ThrowIfNull(item);
        if (item.CanPutOn || FirstHolding(wh, item) < 0)
        {
            var e = FirstEmpty(wh, 0, wh.itemList.Count - 1);
            if (e < 0)
            {
                return false;
            }

            var count = Count(bag, k);
            Set(wh, e, item, count);
            for (var j = 0; j <= k && j < bag.itemList.Count; j++)
            {
                if (Same(bag.itemList[j], item) && bag.itemNumList[j] == count)
                {
                    Clear(bag, j);
                    break;
                }
            }

            return true;
        }

        var w = FirstHolding(wh, item);
        wh.itemNumList[w] += shown;
        for (var j = 0; j <= GridLast && j < bag.itemList.Count; j++)
        {
            if (Same(bag.itemList[j], item) && bag.itemNumList[j] == shown)
            {
                Clear(bag, j);
                break;
            }
        }

        return true;
    }

    /// <summary>Moves warehouse slot <paramref name="w"/> whole into the backpack grid; false when nothing moved.</summary>
    public static bool 取出仓库(Inventory bag, Inventory wh, int w, Item item)
    {
        ArgumentNullException.ThrowIfNull(bag);
        ArgumentNullException.ThrowIfNull(wh);
        ArgumentNullException.ThrowIfNull(item);
        var count = Count(wh, w);
        if (item.CanPutOn || FirstHolding(bag, item) < 0)
        {
            var e = FirstEmpty(bag, 0, GridLast);
            if (e < 0)
            {
                return false;
            }

            Set(bag, e, item, count);
        }
        else
        {
            var j = FirstHolding(bag, item, 0, GridLast);
            if (j < 0)
            {
                return false;
            }

            bag.itemNumList[j] += count;
        }

        Clear(wh, w);
        return true;
    }

    /// <summary>
    /// The forge and gift rules of a swap inside the backpack record: between the two forge slots only items of
    /// one name; onto the forge material only red, black or gold items named like the forge item or coupons;
    /// onto the forge item only gear; gift slots take and give only unenhanced gear.
    /// </summary>
    public static bool 可以交换(Inventory bag, int s, int t)
    {
        ArgumentNullException.ThrowIfNull(bag);
        var src = At(bag, s);
        if (src is null)
        {
            return true;
        }

        if ((s == ForgeMaterial && t == ForgeItem) || (s == ForgeItem && t == ForgeMaterial))
        {
            if (At(bag, t) is not { } other || other.itemName != src.itemName)
            {
                return false;
            }
        }
        else if (t == ForgeMaterial)
        {
            var forged = At(bag, ForgeItem);
            if (forged is null || src.yanse is not ("红色" or "黑色" or "金色") ||
                (src.itemName != forged.itemName && !src.itemName.Contains("强化券", StringComparison.Ordinal)))
            {
                return false;
            }
        }
        else if (t == ForgeItem && !src.CanPutOn)
        {
            return false;
        }

        if (s is GiftFirst or GiftLast || t is GiftFirst or GiftLast)
        {
            if (!src.CanPutOn || src.强化lv >= 1)
            {
                return false;
            }

            var dst = At(bag, t);
            if (dst is not null && (!dst.CanPutOn || dst.强化lv > 0))
            {
                return false;
            }
        }

        return true;
    }
}
