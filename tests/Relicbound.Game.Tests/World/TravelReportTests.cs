/*
 * Checks how the session figures are worked out from changes in the records, and when those
 * changes must be ignored. Session installs the tally watch and loads scene 1; a test then edits
 * the kill counter, the boss death times or the bag and steps the world so that the watch can
 * compare. The results are read from the tally itself or from the report dictionary.
 */
using Relicbound.Engine;
using Relicbound.Game.records;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.WorldTravel;

/// <summary>The report's session figures: kills, boss kills, loot picked and backpack slots in use.</summary>
public sealed class TravelReportTests
{
    private static (TravelWorld T, PlayTally Tally, 成就系统cs Ach, Inventory Bag) Session()
    {
        var t = new TravelWorld();
        // The watch goes in before the scene loads, so it is running when the records are first
        // changed.
        PlayTallyWatch.Install(t.World);
        t.StageAs(1, ("返回森林", 10, 0));
        return (t, PlayTally.For(t.World), t.World.Resources.Load<成就系统cs>("SO/成就系统SO")!, t.World.Resources.Load<Inventory>("SO/MyBag")!);
    }

    private static Dictionary<string, object> Report(World world)
    {
        var report = new Dictionary<string, object>();
        PlayTally.Report(world, report);
        return report;
    }

    [Fact]
    public void Kills_and_boss_kills_are_read_off_the_kill_counter_and_the_scenes_boss_death_time()
    {
        var (t, _, ach, _) = Session();
        // The counter grows by 3 and then by 1, which gives 4 kills. The boss's death time moves
        // in the same step as the last one and adds to the boss figure without raising the kills
        // to 5.
        ach.杀怪数 += 3;
        t.World.Step();
        ach.杀怪数 += 1;
        t.Config.BOSS死亡时间[1] = (uint)TravelWorld.Now;
        t.World.Step();

        // A cooldown scroll moves the death time back: no kill.
        t.Config.BOSS死亡时间[1] = (uint)(TravelWorld.Now - 5000);
        t.World.Step();

        var r = Report(t.World);
        Assert.Equal(4, r["kills"]);
        Assert.Equal(1, r["boss_kills"]);
    }

    [Fact]
    public void Records_read_back_on_the_title_screen_count_nothing()
    {
        var (t, tally, ach, bag) = Session();
        // Scene 0 is the title screen, where records may change in bulk as they are read back.
        // Those values must become the new starting point: the 5000 kills and 40 items may not
        // show up as gains once scene 1 runs again.
        t.Load(0);
        ach.杀怪数 = 5000;
        t.Config.BOSS死亡时间[0] = (uint)TravelWorld.Now;
        bag.itemList[0] = new Item { itemName = "回城卷" };
        bag.itemNumList[0] = 40;
        t.World.Step(2);
        t.Load(1);
        t.World.Step(2);

        Assert.Equal((0, 0, 0), (tally.Kills, tally.BossKills, tally.LootPicked));
    }

    [Fact]
    public void Pickups_count_what_grows_in_the_grid_and_hotbar_and_the_report_counts_used_grid_slots()
    {
        var (t, _, _, bag) = Session();
        var potion = new Item { itemName = "回城卷" };
        bag.itemList[3] = potion;
        bag.itemNumList[3] = 2;
        bag.itemList[25] = potion;
        bag.itemNumList[25] = 1;
        t.World.Step();
        // Using one up lowers the stack from 2 to 1 and takes nothing off the count. The total
        // stays 2 + 1 = 3, and the five in slot 30 are not added.
        bag.itemNumList[3] = 1;
        t.World.Step();
        bag.itemList[30] = potion;
        bag.itemNumList[30] = 5;
        t.World.Step();

        var r = Report(t.World);
        Assert.Equal(3, r["loot_picked"]);
        // Slot 3 is the only grid slot in use; 25 is the hotbar, 30 the forge.
        Assert.Equal(1, r["backpack_used"]);
    }

    [Fact]
    public void Counts_from_the_fight_code_replace_what_the_records_suggest()
    {
        var (t, tally, ach, bag) = Session();
        // Two direct calls give 2 kills, one of them a boss. From then on the growth of 10 in the
        // counter and of 9 in the bag is left out, so the same event is not counted twice.
        tally.Kill(boss: false);
        tally.Kill(boss: true);
        tally.Picked(4);
        ach.杀怪数 += 10;
        bag.itemList[0] = new Item { itemName = "回城卷" };
        bag.itemNumList[0] = 9;
        t.World.Step(2);

        Assert.Equal((2, 1, 4), (tally.Kills, tally.BossKills, tally.LootPicked));
    }
}
