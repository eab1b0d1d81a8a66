using Relicbound.Engine;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.enemies;

/// <summary>
/// The fight's figures for the headless report, counted since the world was made: <c>kills</c>,
/// <c>boss_kills</c>, <c>loot_picked</c> (pieces that went into the backpack) and <c>backpack_used</c>
/// (occupied grid slots now).
/// </summary>
public sealed class FightReport
{
    public int Kills { get; set; }

    public int BossKills { get; set; }

    public int LootPicked { get; set; }

    public static FightReport Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<FightReport>() ?? world.SetService(new FightReport());
    }

    public static void AddFigures(World world, IDictionary<string, object> report)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(report);
        var r = Of(world);
        report["kills"] = r.Kills;
        report["boss_kills"] = r.BossKills;
        report["loot_picked"] = r.LootPicked;
        var bag = world.Resources.Load<Inventory>("SO/MyBag");
        var used = 0;
        if (bag is not null)
        {
            var n = Math.Min(ItemOnWorld.GridSlots, bag.itemList.Count);
            for (var k = 0; k < n; k++)
            {
                used += bag.itemList[k] is not null ? 1 : 0;
            }
        }

        report["backpack_used"] = used;
    }
}
