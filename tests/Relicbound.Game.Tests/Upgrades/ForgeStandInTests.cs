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
    public void From_level_60_it_enhances_the_worn_weapon_to_plus_8_opening_diamond_packs_and_wears_it_again()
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
        _f.Put(0, "10钻石", 40);
        _f.Put(1, "灵魂", 500);
        _f.Put(2, "BOSS结晶", 500);
        var chore = ForgeStandIn.Install(_f.World);

        // Enough time for eight successes and a few failures (each attempt takes 3 s).
        for (var s = 0; s < 120 && (ForgeStandIn.Busy(_f.World) || (ItemRules.GetWorn(p, "武器")?.强化lv ?? 0) < ForgeStandIn.SafeBelow); s++)
        {
            _f.World.Step(50);
        }

        var worn = ItemRules.GetWorn(p, "武器")!;
        Assert.False(ForgeStandIn.Busy(_f.World));
        Assert.Equal(("天罡神剑", ForgeStandIn.SafeBelow), (worn.itemName, worn.强化lv));
        Assert.True(ItemRules.IsEnhancementRecord(worn));
        Assert.Equal(attack + worn.强化addnum, p.gongji, 3);
        Assert.Null(BagRules.At(_f.Bag, BagRules.ForgeItem));
        Assert.True(BagRules.Count(_f.Bag, 0) < 40);
        var tally = ForgeTally.Of(_f.World);
        Assert.Equal(chore.Attempts, tally.Attempts);
        Assert.True(tally.Successes >= ForgeStandIn.SafeBelow);
        var report = new Dictionary<string, object>();
        ForgePanels.AddReportFigures(_f.World, report);
        Assert.Equal((tally.Attempts, tally.Successes, ForgeStandIn.SafeBelow), ((int)report["forge_attempts"], (int)report["forge_successes"], (int)report["weapon_plus"]));

        // Beyond the safe level only with a protection coupon: without one it stays at +8.
        _f.World.Step(500);
        Assert.Equal(tally.Attempts, chore.Attempts);
    }
}
