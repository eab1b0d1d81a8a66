using Relicbound.Engine;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.upgrades;

/// <summary>The forge's price of one attempt, unrounded (what is compared) — pay each rounded up.</summary>
public readonly record struct ForgePrice(decimal Gold, decimal Diamonds, decimal Souls, decimal Crystals, decimal Shards)
{
    public static int Pay(decimal need) => (int)decimal.Ceiling(need);
}

/// <summary>What a failed attempt does to the item in the forge.</summary>
public enum ForgeFailure
{
    /// <summary>+0 to +5: nothing changes.</summary>
    Unchanged,

    /// <summary>+6, +7: one level lost.</summary>
    LoseOne,

    /// <summary>+8, +9 (and +10 and above with a protection coupon): back to +0.</summary>
    DropToZero,

    /// <summary>+10 and above without a protection coupon: the piece is gone.</summary>
    Destroyed,
}

/// <summary>
/// The forge's numbers: the coupons, the prices of an attempt, the bonus an enhancement level gives, the
/// success chances and what a failure costs. Sums are worked in decimals so that a price such as
/// 0.02 × 80 × 5 stays exactly 8 and is not paid as 9.
/// </summary>
public static class ForgeRules
{
    /// <summary>The forge opens for a hero whose level is above this.</summary>
    public const float OpenAbove = 59;

    /// <summary>The highest level the button still tries from (+15 → +16).</summary>
    public const int LastTriedLevel = 15;

    /// <summary>A same-named sacrifice is taken only for an item up to this level.</summary>
    public const int SacrificeUpTo = 10;

    /// <summary>The level a same-named sacrifice of a red, black or gold item jumps to.</summary>
    public const int SacrificeLevel = 11;

    /// <summary>A second draw of 0–99 below this makes a sacrifice fail.</summary>
    public const int SacrificeFailBelow = 67;

    /// <summary>Protection coupons are offered from this level on (a failure there would destroy the piece).</summary>
    public const int ProtectionFrom = 10;

    /// <summary>The coupon names and the level each jumps to.</summary>
    public static readonly (string Name, int Level)[] Coupons =
    {
        ("+10强化券", 10), ("+11强化券", 11), ("+12强化券", 12), ("+13强化券", 13), ("+15强化券", 15),
    };

    /// <summary>The level a coupon of this name jumps to, or 0 for any other name.</summary>
    public static int CouponLevel(string? name)
    {
        foreach (var (n, level) in Coupons)
        {
            if (n == name)
            {
                return level;
            }
        }

        return 0;
    }

    /// <summary>Qualities whose twin can be sacrificed (and the only ones slot 31 takes).</summary>
    public static bool IsSacrificeQuality(string? yanse) => yanse is "红色" or "黑色" or "金色";

    /// <summary>1.3 for a black item, else 1.</summary>
    public static decimal Factor(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.yanse == "黑色" ? 1.3m : 1m;
    }

    /// <summary>
    /// The price of the next attempt on <paramref name="item"/> (n = 强化lv + 1): gold 5·v·k·n, diamonds
    /// 0.1·v·k·n, souls v/60·k·n (from item level 30), crystals 0.0125·v·k·n (from item level 50), artifact
    /// shards 0.02·v·n for black items only.
    /// </summary>
    public static ForgePrice Price(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var v = (decimal)item.lv;
        var k = Factor(item);
        var n = item.强化lv + 1;
        return new ForgePrice(
            5 * v * k * n,
            0.1m * v * k * n,
            v > 29 ? v * k * n / 60 : 0,
            v > 49 ? 0.0125m * v * k * n : 0,
            item.yanse == "黑色" ? 0.02m * v * n : 0);
    }

    /// <summary>
    /// <c>获取强化后属性</c>: the whole bonus of <paramref name="item"/> at enhancement level
    /// <paramref name="level"/> — attack for weapons, rings, necklaces and talismans, health for the other
    /// slots — k times the table's expression, rounded up.
    /// </summary>
    public static int 获取强化后属性(Item item, int level)
    {
        ArgumentNullException.ThrowIfNull(item);
        var v = (decimal)item.lv;
        var k = Factor(item);
        var l = (decimal)level;
        decimal value;
        if (ItemRules.GroupOf(item.buwei) == SlotGroup.Attack)
        {
            // Each row over a common denominator, multiplied out before the one division.
            var f7 = 7.6m * v + 7 * (v + 30); // 7·F, F being the bonus at +12
            value = level switch
            {
                <= 8 => v * l * k / 10,
                <= 10 => (5.6m * v + v * (l - 8)) * k / 7,
                <= 12 => (15.2m * v + 7 * (v + 30) * (l - 10)) * k / 14,
                <= 14 => (f7 + 10.5m * v * (l - 12)) * k / 7,
                _ => (f7 + 21 * v + 21 * v * (l - 14)) * k / 7,
            };
        }
        else
        {
            value = level switch
            {
                <= 8 => v * l * k / 2,
                <= 10 => (4 * v + v * (l - 8)) * k,
                <= 12 => (6 * v + 8 * v * (l - 10)) * k,
                <= 14 => (22 * v + 25 * v * (l - 12)) * k,
                _ => (72 * v + 50 * v * (l - 14)) * k,
            };
        }

        return (int)decimal.Ceiling(value);
    }

    /// <summary>The success threshold for a draw of 0–99 at the current level (the chance in percent).</summary>
    public static int Threshold(int level) => level switch
    {
        < 0 => 100,
        <= 10 => 100 - 4 * level,
        <= 12 => 15,
        <= 15 => 5,
        _ => 0,
    };

    /// <summary>
    /// One attempt's roll: r drawn from 0–99; a sacrifice draws a second time and fails below 67, else
    /// counts as r = 0, as does a coupon (<paramref name="free"/>). Succeeds when r is below the threshold.
    /// </summary>
    public static bool Roll(IRandomSource random, int level, bool sacrifice, bool free)
    {
        ArgumentNullException.ThrowIfNull(random);
        var r = random.Range(0, 99);
        if (sacrifice)
        {
            r = random.Range(0, 99) < SacrificeFailBelow ? 100 : 0;
        }
        else if (free)
        {
            r = 0;
        }

        return r < Threshold(level);
    }

    /// <summary>What a failed attempt does at <paramref name="level"/>.</summary>
    public static ForgeFailure FailureAt(int level, bool protectedByCoupon) => level switch
    {
        <= 5 => ForgeFailure.Unchanged,
        <= 7 => ForgeFailure.LoseOne,
        <= 9 => ForgeFailure.DropToZero,
        _ => protectedByCoupon ? ForgeFailure.DropToZero : ForgeFailure.Destroyed,
    };

    /// <summary>The level after a failure that leaves the piece.</summary>
    public static int LevelAfterFailure(int level) => FailureAt(level, true) switch
    {
        ForgeFailure.Unchanged => level,
        ForgeFailure.LoseOne => level - 1,
        _ => 0,
    };

    /// <summary>A piece is a shared base item when it carries no enhancement, bonus stat or charge.</summary>
    public static bool IsBase(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.强化lv == 0 && string.IsNullOrEmpty(item.极品词条) && item.充能lv == 0;
    }

    /// <summary>Whether an enhancement record is held as a piece (it has a level, a bonus stat or a charge).</summary>
    public static bool IsRecordInUse(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.强化lv > 0 || !string.IsNullOrEmpty(item.极品词条) || item.充能lv != 0;
    }

    /// <summary>Whether the list still has a free enhancement record.</summary>
    public static bool HasFreeRecord(allitems? records)
    {
        if (records is null)
        {
            return false;
        }

        foreach (var rec in records.itemList)
        {
            if (ItemRules.IsFree(rec))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The stack a material is taken from: the last (highest) slot of the backpack grid holding an item of
    /// that name, and its count; (−1, 0) when none does. Stacks are never added together.
    /// </summary>
    public static (int Slot, int Count) LastStack(Inventory bag, string name)
    {
        ArgumentNullException.ThrowIfNull(bag);
        for (var k = Math.Min(BagRules.GridLast, bag.itemList.Count - 1); k >= 0; k--)
        {
            if (BagRules.At(bag, k) is { } item && item.itemName == name)
            {
                return (k, BagRules.Count(bag, k));
            }
        }

        return (-1, 0);
    }

    /// <summary>Takes <paramref name="amount"/> from the stack in slot <paramref name="k"/>; a stack that reaches 0 is emptied.</summary>
    public static void Take(Inventory bag, int k, int amount)
    {
        ArgumentNullException.ThrowIfNull(bag);
        if (k < 0 || amount <= 0)
        {
            return;
        }

        var left = BagRules.Count(bag, k) - amount;
        if (left <= 0)
        {
            BagRules.Clear(bag, k);
        }
        else
        {
            bag.itemNumList[k] = left;
        }
    }
}
