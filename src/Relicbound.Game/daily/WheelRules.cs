using Relicbound.Engine;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.daily;

/// <summary>
/// The lucky wheel's rules on the backpack and its numbers: where the ticket is taken from, the coupon of
/// the tenth sector, the forced coupon of every 100th spin, where a prize goes, and which sector a wheel
/// angle shows under the pointer.
/// </summary>
public static class WheelRules
{
    public const string Ticket = "抽奖券";

    /// <summary>The best coupon: drawn with 2 in 100 on the tenth sector, and forced on every 100th spin.</summary>
    public const string TopCoupon = "+15强化券";

    public const int Sectors = 10;

    public const float SectorDegrees = 36;

    /// <summary>The sector whose coupon is drawn separately.</summary>
    public const int CouponSector = 9;

    public const int ForcedEvery = 100;

    /// <summary>The hero level from which the wheel opens (the hero's <c>lv</c> must be above 69).</summary>
    public const float OpenAbove = 69;

    /// <summary>The last grid slot holding a ticket, or −1.</summary>
    public static int TicketSlot(Inventory bag)
    {
        ArgumentNullException.ThrowIfNull(bag);
        for (var k = Math.Min(BagRules.GridLast, bag.itemList.Count - 1); k >= 0; k--)
        {
            if (BagRules.At(bag, k) is { itemName: Ticket } && BagRules.Count(bag, k) > 0)
            {
                return k;
            }
        }

        return -1;
    }

    /// <summary>A spin can start: a ticket in the grid and an empty grid slot for the prize.</summary>
    public static bool CanSpin(Inventory bag) => TicketSlot(bag) >= 0 && BagRules.FirstEmpty(bag, 0, BagRules.GridLast) >= 0;

    /// <summary>Takes one ticket from the stack in slot <paramref name="k"/>; the stack is emptied at 0.</summary>
    public static void TakeTicket(Inventory bag, int k)
    {
        ArgumentNullException.ThrowIfNull(bag);
        var left = BagRules.Count(bag, k) - 1;
        if (left <= 0)
        {
            BagRules.Clear(bag, k);
        }
        else
        {
            bag.itemNumList[k] = left;
        }
    }

    /// <summary>The coupon of the tenth sector for a draw <paramref name="b"/> from 0 to 99.</summary>
    public static string CouponFor(int b) => b switch
    {
        >= 81 => "+11强化券",
        >= 31 => "+12强化券",
        >= 2 => "+13强化券",
        _ => TopCoupon,
    };

    /// <summary>
    /// Pays a prize into the grid: onto the first slot holding an item of that name, else as a new stack
    /// in the first empty slot. False when the item does not exist or no slot takes it.
    /// </summary>
    public static bool Pay(ResourceRegistry resources, Inventory bag, string name, int count)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(bag);
        ArgumentNullException.ThrowIfNull(name);
        var last = Math.Min(BagRules.GridLast, bag.itemList.Count - 1);
        for (var k = 0; k <= last; k++)
        {
            if (BagRules.At(bag, k) is { } held && held.itemName == name)
            {
                bag.itemNumList[k] += count;
                return true;
            }
        }

        var item = resources.Load<Item>("SO/item/" + name);
        var empty = BagRules.FirstEmpty(bag, 0, BagRules.GridLast);
        if (item is null || empty < 0)
        {
            return false;
        }

        BagRules.Set(bag, empty, item, count);
        return true;
    }

    /// <summary>The sector under the pointer when the wheel has turned <paramref name="degrees"/>.</summary>
    public static int SectorAt(float degrees)
    {
        var a = degrees % 360f;
        if (a < 0)
        {
            a += 360f;
        }

        return Math.Min(Sectors - 1, (int)(a / SectorDegrees));
    }

    /// <summary>
    /// The short label of a prize on the wheel: its count, or for a single piece its name without the
    /// word for enhancement ("保护券", "+13券"), the plain coupon keeping its name.
    /// </summary>
    public static string Label(string name, int count)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (count > 1)
        {
            return "×" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        var shortName = name.Replace("强化", "", StringComparison.Ordinal);
        return shortName == "券" ? name : shortName;
    }

    /// <summary>The tickets held in the grid.</summary>
    public static int TicketsHeld(Inventory bag)
    {
        ArgumentNullException.ThrowIfNull(bag);
        var n = 0;
        for (var k = Math.Min(BagRules.GridLast, bag.itemList.Count - 1); k >= 0; k--)
        {
            if (BagRules.At(bag, k) is { itemName: Ticket })
            {
                n += BagRules.Count(bag, k);
            }
        }

        return n;
    }
}
