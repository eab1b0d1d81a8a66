using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.upgrades;

/// <summary>What the merchant wants for one coupon; every condition needs more than the amount, and the amount is paid.</summary>
public readonly record struct MerchantPrice(string Coupon, int Gold, int Diamonds, int Souls, int Crystals, int Shards);

/// <summary>The mysterious merchant's two coupons and the outcome of a purchase.</summary>
public static class MerchantRules
{
    public const string NoSpace = "没有空格 ";
    public const string NotEnough = "条件不足 ";
    public const string Got = "获得 ";
    public const string NoticeColour = "#FA4543";

    public static readonly MerchantPrice Plus10 = new("+10强化券", 100000, 3000, 1000, 800, 500);
    public static readonly MerchantPrice Plus11 = new("+11强化券", 1000000, 30000, 10000, 8000, 5000);

    /// <summary>The buy buttons' argument: 10 for the "+10强化券", anything else the "+11强化券".</summary>
    public static MerchantPrice PriceFor(int 强化lv) => 强化lv == 10 ? Plus10 : Plus11;

    /// <summary>
    /// Buys one coupon: a free grid slot, then all five conditions (gold, diamonds and one stack of each
    /// material, more than the amount; the last such stack pays), then payment and the coupon (onto the
    /// first stack of it, else into the first empty slot). Returns the notice to show.
    /// </summary>
    public static string Buy(PlayerSO player, Inventory bag, Item coupon, MerchantPrice price)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(bag);
        ArgumentNullException.ThrowIfNull(coupon);
        var empty = BagRules.FirstEmpty(bag, 0, BagRules.GridLast);
        if (empty < 0)
        {
            return NoSpace;
        }

        var souls = ChargeRules.LastStack(bag, ChargeRules.Souls, price.Souls, atLeast: false);
        var crystals = ChargeRules.LastStack(bag, ChargeRules.Crystals, price.Crystals, atLeast: false);
        var shards = ChargeRules.LastStack(bag, ChargeRules.Shards, price.Shards, atLeast: false);
        if (!(player.jinbi > price.Gold && player.zuanshi > price.Diamonds && souls >= 0 && crystals >= 0 && shards >= 0))
        {
            return NotEnough;
        }

        player.jinbi -= price.Gold;
        player.zuanshi -= price.Diamonds;
        bag.itemNumList[souls] -= price.Souls;
        bag.itemNumList[crystals] -= price.Crystals;
        bag.itemNumList[shards] -= price.Shards;

        var stack = -1;
        for (var k = 0; k <= BagRules.GridLast && k < bag.itemList.Count; k++)
        {
            if (BagRules.At(bag, k) is { } it && it.itemName == coupon.itemName)
            {
                stack = k;
                break;
            }
        }

        if (stack >= 0)
        {
            bag.itemNumList[stack] += 1;
        }
        else
        {
            BagRules.Set(bag, empty, coupon, 1);
        }

        return Got + price.Coupon;
    }
}
