/*
 * Watches the automatic player do the yard chores, first as a whole through PlayTester for thirty
 * seconds of game time, then move by move. In the second test YardChores.Next only names the next
 * place to stand, and the test walks the hero there itself.
 */
using Relicbound.Game.daily;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.Yard;

/// <summary>The stand-in player (<c>--play</c>) in the town of a new game: the yard and the shop before the forest.</summary>
public sealed class YardChoresTests
{
    [Fact]
    public void The_stand_in_harvests_both_fields_picks_up_the_grain_and_sells_one_before_it_sets_off()
    {
        using var w = new YardWorld();
        var grain = w.Item("粮食");
        // Sums all stacks of the same item record, since the grain may lie in several slots.
        int Held() => Enumerable.Range(0, w.Bag.itemList.Count).Where(k => ReferenceEquals(w.Bag.itemList[k], grain)).Sum(k => w.Bag.itemNumList[k]);
        var start = Held();
        var tester = PlayTester.Install(w.World);

        w.H.RunUntil(w.World.Time.TimeAsDouble + 30);

        Assert.Equal(2, w.Ach.收获粮食数);
        Assert.Equal(2, w.Cfg.任务index);
        // Two grains come in and one is sold.
        Assert.Equal(start + 2 - 1, Held());
        Assert.True(tester.YardVisits >= 4);
        Assert.Equal(1, tester.Trips);

        // The headless report tells the place in the chain.
        var report = new Dictionary<string, object>();
        GameBootstrap.AddReportFigures(w.World, report);
        Assert.Equal(2, report["task_index"]);
    }

    [Fact]
    public void A_stand_in_already_on_a_field_that_ripens_steps_off_and_back_on_to_harvest_it()
    {
        // Field 2 counts as just harvested, which leaves field 1 as the only one to ripen.
        using var w = new YardWorld(a => a.Cfg.种植时间2 = (uint)a.Now);
        YardRules.SetHarvestTime(w.Cfg, 1, (uint)w.Now);
        var on = YardRules.CropDrops[0] + new System.Numerics.Vector3(0, YardChores.OnField, 0);
        w.Walk(on.X, on.Y);
        // Dating the harvest back 1000 seconds ripens the field under the hero's feet; the harvest
        // still needs him to walk onto it afresh.
        YardRules.SetHarvestTime(w.Cfg, 1, (uint)(w.Now - 1000));

        var off = YardChores.Next(w.World, w.Hero.Transform.Position)!.Value;
        Assert.True(System.Numerics.Vector3.Distance(on, off) > 2);
        w.Walk(off.X, off.Y);
        var back = YardChores.Next(w.World, w.Hero.Transform.Position)!.Value;
        Assert.Equal(on, back);
        w.Walk(back.X, back.Y);

        Assert.Equal(1, w.Ach.收获粮食数);
    }
}
