using System.Globalization;
using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.loot;

/// <summary>What one recycling run paid.</summary>
public readonly record struct 回收结果(float addjingyan, float addjinbi, float addzuanshi, int 回收数量);

/// <summary>
/// Recycling: sells every item of the chosen quality or lower in the 24 grid slots, sparing enhanced
/// (+11 and up) and charged gear, materials, coupons, most consumables and, unless allowed, buildings.
/// The HUD's button (<see cref="OneKeyBack"/>) and the automatic recycling after a pickup
/// (<c>CameraCtr.sellitem</c>, which calls <see cref="sellitem(World)"/>) run the same routine.
/// </summary>
public static class 回收
{
    /// <summary>Qualities swept by a threshold: every rank up to the threshold's; none for an unknown threshold.</summary>
    public static bool[] yanseArr(string? 回收条件)
    {
        var arr = new bool[ItemRules.Qualities.Length];
        var top = ItemRules.QualityRank(回收条件);
        for (var r = 0; r <= top; r++)
        {
            arr[r] = true;
        }

        return arr;
    }

    /// <summary>
    /// The recycling pass over slots 0–23 of <paramref name="bag"/>: releases recycled enhancement records
    /// in <paramref name="enhancement"/> and empties the sold slots. Pays nothing itself; the sums come back.
    /// </summary>
    public static 回收结果 Sweep(Inventory bag, config cfg, allitems? enhancement)
    {
        ArgumentNullException.ThrowIfNull(bag);
        ArgumentNullException.ThrowIfNull(cfg);
        var swept = yanseArr(cfg.回收条件);
        float jinbi = 0, zuanshi = 0;
        var sold = 0;
        var last = Math.Min(BagRules.GridLast, bag.itemList.Count - 1);
        for (var k = 0; k <= last; k++)
        {
            var item = BagRules.At(bag, k);
            if (item is null)
            {
                continue;
            }

            var rank = ItemRules.QualityRank(item.yanse);
            if (rank < 0 || !swept[rank])
            {
                continue;
            }

            var count = BagRules.Count(bag, k);
            if (item.CanPutOn && item.强化lv <= 10 && item.充能lv < 1)
            {
                if (ItemRules.IsEnhancementRecord(item))
                {
                    ReleaseByNumber(item, enhancement);
                }

                Pay(bag, k, item, count, ref jinbi, ref zuanshi, ref sold);
            }
            else if (!item.可建造)
            {
                if (!item.CanEat)
                {
                    // Materials, coupons and gear above +10 or charged stay.
                    continue;
                }

                if (cfg.回收钻石)
                {
                    if (item.lv < 2)
                    {
                        var mult = cfg.vip3 ? 6 : cfg.vip2 ? 3 : 1;
                        jinbi += (float)item.jinbi * count;
                        zuanshi += (float)item.zuanshi * mult * count;
                        BagRules.Clear(bag, k);
                        sold++;
                    }
                }
                else if (item.lv < 1)
                {
                    Pay(bag, k, item, count, ref jinbi, ref zuanshi, ref sold);
                }
            }
            else if (item.itemName.Contains("房子", StringComparison.Ordinal) || cfg.是否回收建造物)
            {
                Pay(bag, k, item, count, ref jinbi, ref zuanshi, ref sold);
            }
        }

        return new 回收结果(0, jinbi, zuanshi, sold);
    }

    /// <summary>
    /// The whole recycling routine on a world's records: the sweep, the payment into the hero's record, the
    /// HUD's gain notices and redraw, and the backpack redraw.
    /// </summary>
    public static 回收结果 sellitem(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var r = world.Resources;
        var bag = r.Load<Inventory>("SO/MyBag");
        var cfg = r.Load<config>("SO/config");
        var player = r.Load<PlayerSO>("SO/Player");
        if (bag is null || cfg is null || player is null)
        {
            return default;
        }

        var result = Sweep(bag, cfg, r.Load<allitems>("SO/allitems_强化"));
        player.jingyan += result.addjingyan;
        player.jinbi += result.addjinbi;
        player.zuanshi += result.addzuanshi;
        PanelLinks.ResetCanvasAll(world, result.addjingyan, result.addjinbi, result.addzuanshi);
        InventoryManager.RefreshIn(world);
        return result;
    }

    /// <summary>
    /// What follows a successful pickup of world loot: the backpack redraw, then, with automatic recycling on
    /// and at most two empty grid slots left, the recycling routine.
    /// </summary>
    public static void 拾取后(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        InventoryManager.RefreshIn(world);
        var cfg = world.Resources.Load<config>("SO/config");
        var bag = world.Resources.Load<Inventory>("SO/MyBag");
        if (cfg is null || bag is null || !cfg.自动回收)
        {
            return;
        }

        if (BagRules.CountEmpty(bag, 0, BagRules.GridLast) <= 2)
        {
            sellitem(world);
        }
    }

    private static void Pay(Inventory bag, int k, Item item, int count, ref float jinbi, ref float zuanshi, ref int sold)
    {
        jinbi += (float)item.jinbi * count;
        zuanshi += (float)item.zuanshi * count;
        BagRules.Clear(bag, k);
        sold++;
    }

    /// <summary>Releases the entry of the enhancement list whose position is the record's resource name.</summary>
    private static void ReleaseByNumber(Item item, allitems? enhancement)
    {
        if (enhancement is null || !int.TryParse(item.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ||
            i < 0 || i >= enhancement.itemList.Count)
        {
            return;
        }

        var rec = enhancement.itemList[i];
        if (rec is not null)
        {
            ItemRules.Release(rec);
        }
    }
}
