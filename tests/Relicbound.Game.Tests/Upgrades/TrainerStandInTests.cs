using Relicbound.Game.loot;
using Relicbound.Game.Tests.Daily;
using Relicbound.Game.upgrades;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.Upgrades;

/// <summary>The stand-in player at the trainers: what it picks, that it trains through the panels in the town, and its trip home for it.</summary>
public sealed class TrainerStandInTests
{
    [Fact]
    public void In_the_town_it_walks_into_the_tents_and_spends_what_it_holds_on_every_affordable_level_before_it_sets_off()
    {
        using var f = new DailyFixture();
        PlayTester.Install(f.World);
        f.Town(1);
        f.ClearGrid();
        // Enough for 会心一击 1–2 (40 diamonds), 基础剑法 1–2 (13 souls), and of the gold for 怒火攻心 1–2 and
        // 幸运降临 1 (100 + 500 + 100); 幸运降临 2 (1000 gold) stays out of reach.
        f.Player.jinbi = 700;
        f.Player.zuanshi = 40;
        f.Put(0, TrainerNames.Soul, 13);

        // Inside the pause before the stand-in sets off for the forest.
        f.World.StepSeconds(2.9f);

        var c = f.Config;
        Assert.Equal((2, 2, 2, 1), (c.会心一击lv, c.怒火攻心lv, c.基础剑法lv, c.幸运降临lv));
        Assert.Equal((0f, 0f, false), (f.Player.jinbi, f.Player.zuanshi, BagRules.Has(f.Bag, 0)));
        Assert.Equal(7, f.Obj(TrainerStandIn.ObjectName).GetComponent<TrainerStandIn>()!.Trainings);
        var report = new Dictionary<string, object>();
        GameBootstrap.AddReportFigures(f.World, report);
        Assert.Equal(7, report["trainer_levels"]);
    }

    [Theory]
    [InlineData(1000, 10, 0, 0, 0, 1)] // 怒火攻心 1 takes a tenth of the gold (幸运降临 1 as much, after it), 会心一击 1 all the diamonds
    [InlineData(100, 100, 0, 0, 0, 0)] // 会心一击 1 takes a tenth of the diamonds, 怒火攻心 1 all the gold
    [InlineData(0, 0, 30, 0, 0, 2)]   // only 基础剑法 is paid in souls alone
    [InlineData(0, 0, 0, 0, -1, -1)]  // nothing affordable
    public void It_picks_the_upgrade_that_takes_the_smallest_share_of_its_scarcest_part(int gold, int diamonds, int souls, int crystals, int trainer, int row)
    {
        using var f = new DailyFixture().Town();
        f.ClearGrid();
        f.Player.jinbi = gold;
        f.Player.zuanshi = diamonds;
        f.Put(0, TrainerNames.Soul, souls);
        f.Put(1, TrainerNames.Crystal, crystals);
        Assert.Equal((trainer, row), TrainerStandIn.Cheapest(f.Config, f.Player, f.Bag));
    }

    [Fact]
    public void While_the_forge_wants_diamonds_it_trains_only_what_costs_none()
    {
        using var f = new DailyFixture().Town();
        f.ClearGrid();
        f.Player.jinbi = 100;
        f.Player.zuanshi = 100;
        // 会心一击 1 (10 diamonds) would take the smallest share; sparing the diamonds leaves 怒火攻心 1 (100 gold).
        Assert.Equal((0, 0), TrainerStandIn.Cheapest(f.Config, f.Player, f.Bag));
        Assert.Equal((0, 1), TrainerStandIn.Cheapest(f.Config, f.Player, f.Bag, spareDiamonds: true));
    }

    [Fact]
    public void Away_from_the_town_it_taps_the_town_scroll_when_something_is_affordable_and_trains_on_arrival()
    {
        using var f = new DailyFixture().Town();
        f.World.Scenes.LoadNow(content.world.ForestPlan.Scenes[0]);
        f.World.Step(3);
        TrainerStandIn.Install(f.World);
        f.ClearGrid();
        f.Player.jinbi = 0;
        f.Player.zuanshi = 10;
        var scrolls = BagRules.Count(f.Bag, BagRules.HotbarFirst);
        Assert.Equal(TrainerStandIn.TownScroll, BagRules.At(f.Bag, BagRules.HotbarFirst)?.itemName);

        f.World.StepSeconds(TrainerStandIn.AwayInterval + 3);

        Assert.Equal(SceneIndex.Town, f.World.Scenes.ActiveIndex);
        Assert.Equal((scrolls - 1, 1, 0f), (BagRules.Count(f.Bag, BagRules.HotbarFirst), f.Config.会心一击lv, f.Player.zuanshi));
        Assert.Equal(1, f.Obj(TrainerStandIn.ObjectName).GetComponent<TrainerStandIn>()!.Trips);
    }
}
