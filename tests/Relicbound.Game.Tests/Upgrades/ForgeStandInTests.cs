using Relicbound.Game.character;
using Relicbound.Game.loot;
using Relicbound.Game.records;
using Relicbound.Game.Tests.Daily;
using Relicbound.Game.upgrades;

namespace Relicbound.Game.Tests.Upgrades;

/// <summary>The stand-in's forge rounds: through the forge's own calls, up to the safe level, the piece worn again.</summary>
public sealed class ForgeStandInTests : IDisposable
{
    private readonly DailyFixture _f = new DailyFixture().Town();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void From_level_60_it_enhances_the_worn_weapon_to_plus_10_opening_diamond_packs_and_wears_it_again()
    {
        _f.ClearGrid();
        var p = _f.Player;
        p.lv = 60;
        p.jinbi = 1_000_000;
        p.zuanshi = 0;
        var old = ItemRules.GetWorn(p, "武器");
        if (old is not null)
        {
            装备规则.C_Pannel_Data(_f.World, p, _f.Config, old, -1);
        }

        var sword = _f.Item("天罡神剑");
        ItemRules.SetWorn(p, "武器", sword);
        装备规则.C_Pannel_Data(_f.World, p, _f.Config, sword, 1);
        var attack = p.gongji;
        _f.Put(0, "10钻石", 400);
        _f.Put(1, "灵魂", 500);
        _f.Put(2, "BOSS结晶", 500);
        var chore = ForgeStandIn.Install(_f.World);

        // Enough time for ten successes and a few failures, some of them at +8 or +9 back to +0 (each attempt takes 3 s).
        for (var s = 0; s < 900 && (ForgeStandIn.Busy(_f.World) || (ItemRules.GetWorn(p, "武器")?.强化lv ?? 0) < ForgeStandIn.WeaponRiskBelow); s++)
        {
            _f.World.Step(50);
        }

        var worn = ItemRules.GetWorn(p, "武器")!;
        Assert.False(ForgeStandIn.Busy(_f.World));
        Assert.Equal(("天罡神剑", ForgeStandIn.WeaponRiskBelow), (worn.itemName, worn.强化lv));
        Assert.True(ItemRules.IsEnhancementRecord(worn));
        Assert.Equal(attack + worn.强化addnum, p.gongji, 3);
        Assert.Null(BagRules.At(_f.Bag, BagRules.ForgeItem));
        Assert.True(BagRules.Count(_f.Bag, 0) < 400);
        var tally = ForgeTally.Of(_f.World);
        Assert.Equal(chore.Attempts, tally.Attempts);
        Assert.True(tally.Successes >= ForgeStandIn.WeaponRiskBelow);
        var report = new Dictionary<string, object>();
        ForgePanels.AddReportFigures(_f.World, report);
        Assert.Equal((tally.Attempts, tally.Successes, ForgeStandIn.WeaponRiskBelow), ((int)report["forge_attempts"], (int)report["forge_successes"], (int)report["weapon_plus"]));

        // Beyond +10, where a failure breaks it, only with a protection coupon: without one it stays at +10.
        _f.World.Step(500);
        Assert.Equal(tally.Attempts, chore.Attempts);

        // A protection coupon alone is not enough either: a protected failure still ends at +0, and without
        // a jump coupon to +10 or above on hand nothing would undo it.
        _f.Put(3, "强化保护券", 1);
        _f.World.Step(500);
        Assert.Equal(tally.Attempts, chore.Attempts);
        Assert.Equal(ForgeStandIn.WeaponRiskBelow, ItemRules.GetWorn(p, "武器")!.强化lv);
    }
}
