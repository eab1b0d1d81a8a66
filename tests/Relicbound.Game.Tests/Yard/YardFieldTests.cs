/*
 * Walks the hero onto the two crop fields and checks what each visit changes: the dropped grain,
 * the stored harvest time, the overlay, the harvest count, the first task and the notices.
 * Ripeness is controlled by writing a harvest time in whole seconds through
 * YardRules.SetHarvestTime, not by waiting. A harvest happens on walking onto a field, so a test
 * that harvests the same field twice calls Away in between.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.daily;
using Relicbound.Game.loot;

namespace Relicbound.Game.Tests.Yard;

/// <summary>The two crop fields: ripening, the harvest, its grain, the first task and the overlays.</summary>
public sealed class YardFieldTests
{
    /// <summary>Where the hero stands on field n (its feet on the tilled ground).</summary>
    private static Vector3 On(int field) => YardRules.CropDrops[field - 1] + new Vector3(0, 1, 0);

    /// <summary>
    /// Fields are numbered from 1 and the name arrays from 0, hence n - 1 here and in the other
    /// helpers.
    /// </summary>
    private static 收粮食 Field(YardWorld w, int n) => w.H.Get<收粮食>(YardNames.Fields[n - 1]);

    private static GameObject Overlay(YardWorld w, int n) => w.H.Obj(YardNames.RipeOverlays[n - 1]);

    /// <summary>
    /// Only walks onto the field; whether a crop comes of it depends on the stored time.
    /// </summary>
    private static void Harvest(YardWorld w, int field) => w.Walk(On(field).X, On(field).Y);

    /// <summary>A field is ripe only when more than 900 seconds have passed since its last harvest.</summary>
    [Theory]
    [InlineData(1, 900, false)]
    [InlineData(1, 901, true)]
    [InlineData(2, 900, false)]
    [InlineData(2, 901, true)]
    public void Walking_onto_a_field_harvests_it_only_after_more_than_900_seconds(int n, long since, bool crop)
    {
        using var w = new YardWorld();
        // Puts the chain past its first task, so the unchanged index and gems at the end show that
        // this harvest paid nothing.
        w.Cfg.任务index = 5;
        // The rows differ by a single second, so the clock is aligned before Now is read; a tick
        // in between could turn 900 into 901.
        w.AlignClock();
        var last = (uint)(w.Now - since);
        YardRules.SetHarvestTime(w.Cfg, n, last);
        var gems = w.Player.zuanshi;
        var harvests = w.Ach.收获粮食数;

        Harvest(w, n);

        var field = Field(w, n);
        if (crop)
        {
            var loot = field.LastCrop!.GetComponent<ItemOnWorld>()!;
            Assert.Equal("粮食", loot.thisItem!.itemName);
            // Allows the grain to lie slightly off its drop point.
            Assert.True(Vector3.Distance(YardRules.CropDrops[n - 1], loot.Transform.Position) < 0.2f);
            // The harvest stores the present second, which starts the next wait of 900 seconds.
            Assert.Equal((uint)w.Now, YardRules.HarvestTime(w.Cfg, n));
            Assert.False(Overlay(w, n).ActiveSelf);
            Assert.Equal(harvests + 1, w.Ach.收获粮食数);
            Assert.DoesNotContain(w.NoticeBoxes(), t => t.Contains("还没成熟", StringComparison.Ordinal));
        }
        else
        {
            Assert.Null(field.LastCrop);
            // Stepping on too early leaves the stored time alone, so it does not restart the wait.
            Assert.Equal(last, YardRules.HarvestTime(w.Cfg, n));
            Assert.Equal(harvests, w.Ach.收获粮食数);
            Assert.Contains("<color=#CB0000>还没成熟</color>", w.NoticeBoxes());
        }

        // Only the first task of the chain is paid by a harvest.
        Assert.Equal(5, w.Cfg.任务index);
        Assert.Equal(gems, w.Player.zuanshi);
    }

    [Fact]
    public void A_new_game_finds_both_fields_ripe_and_the_first_harvest_pays_the_first_task()
    {
        using var w = new YardWorld();
        // A stored time of 0 lies far more than 900 seconds back, which is why a new game starts
        // with ripe fields.
        Assert.Equal(0u, w.Cfg.种植时间1);
        Assert.Equal(0u, w.Cfg.种植时间2);
        Assert.True(Overlay(w, 1).ActiveSelf);
        Assert.True(Overlay(w, 2).ActiveSelf);
        var tasks = w.H.Rec<records.任务SO>("SO/任务SO");
        // The order list gives the index of the first task, and that index picks its reward.
        var reward = tasks.任务奖励list[tasks.任务顺序list[0]];
        var gems = w.Player.zuanshi;

        Harvest(w, 1);

        Assert.Equal(1, w.Cfg.任务index);
        Assert.Equal(gems + reward, w.Player.zuanshi);
        Assert.Contains("任务完成！获得" + reward.ToString(System.Globalization.CultureInfo.InvariantCulture) + "钻石！", w.ImportantNotices());
        Assert.False(Overlay(w, 1).ActiveSelf);
        Assert.True(Overlay(w, 2).ActiveSelf);

        // The second field is ripe too, and pays no task again.
        w.Away();
        Harvest(w, 2);
        Assert.NotNull(Field(w, 2).LastCrop);
        Assert.Equal(1, w.Cfg.任务index);
        Assert.Equal(gems + reward, w.Player.zuanshi);
        Assert.Equal(2, w.Ach.收获粮食数);
    }

    [Fact]
    public void The_grain_of_a_harvest_is_picked_up_into_the_backpack()
    {
        using var w = new YardWorld();
        var grain = w.Item("粮食");
        var before = Count(w, grain);

        Harvest(w, 2);
        w.H.Step(70);
        var loot = Field(w, 2).LastCrop!;
        // The grain's position is read after the 70 steps, so the hero goes to where it lies by
        // then.
        w.Walk(loot.Transform.Position.X, loot.Transform.Position.Y - 0.5f);
        w.H.Step(3);

        Assert.Equal(before + 1, Count(w, grain));
    }

    /// <summary>
    /// Adds up every stack that holds this very record. The bag may hold grain from the start, so
    /// callers compare with an earlier count.
    /// </summary>
    private static int Count(YardWorld w, records.Item item)
    {
        var n = 0;
        for (var k = 0; k < w.Bag.itemList.Count; k++)
        {
            if (ReferenceEquals(w.Bag.itemList[k], item))
            {
                n += w.Bag.itemNumList[k];
            }
        }

        return n;
    }

    [Fact]
    public void The_overlays_are_decided_when_the_town_starts_so_a_field_ripening_meanwhile_is_harvested_unseen()
    {
        using var w = new YardWorld();
        Harvest(w, 1);
        w.Away();
        Assert.False(Overlay(w, 1).ActiveSelf);

        // Fifteen minutes later in the same visit: still no overlay, yet the field gives a crop.
        YardRules.SetHarvestTime(w.Cfg, 1, (uint)(w.Now - 1000));
        // Gives the overlay ten steps in which it could change, so its staying hidden means
        // something.
        w.H.Step(10);
        Assert.False(Overlay(w, 1).ActiveSelf);
        Harvest(w, 1);
        Assert.Equal(2, w.Ach.收获粮食数);

        // The next visit shows what is ripe then: field 1 just harvested, field 2 ripe.
        w.H.Load(23);
        w.H.Step(2);
        // Overlay looks the object up by name on each call, so these checks see the newly loaded
        // scene.
        Assert.False(Overlay(w, 1).ActiveSelf);
        Assert.True(Overlay(w, 2).ActiveSelf);
    }

    /// <summary>The fifth, fiftieth and five hundredth harvests win the farmer's achievements 6, 7 and 8, told by their fixed names.</summary>
    [Theory]
    [InlineData(3, -1, "")]
    [InlineData(4, 6, "农民")]
    [InlineData(49, 7, "资深农民")]
    [InlineData(499, 8, "金牌农民")]
    [InlineData(500, -1, "")]
    public void The_harvest_that_reaches_a_goal_wins_a_farmers_achievement(int before, int won, string title)
    {
        // Both fields are ripe but only one is harvested, so the count rises by one: 4 becomes 5
        // and wins index 6.
        using var w = new YardWorld(a => a.Ach.收获粮食数 = before);
        var states = w.Ach.成就状态.ToArray();

        Harvest(w, 1);

        Assert.Equal(before + 1, w.Ach.收获粮食数);
        for (var k = 0; k < states.Length; k++)
        {
            // With won at -1 no index matches and every state must stay as it was.
            Assert.Equal(k == won ? 1 : states[k], w.Ach.成就状态[k]);
        }

        var notices = w.ImportantNotices().Where(n => n.StartsWith("恭喜获得成就：", StringComparison.Ordinal)).ToList();
        Assert.Equal(won < 0 ? Array.Empty<string>() : new[] { "恭喜获得成就：" + title }, notices);
    }

    [Fact]
    public void A_harvest_time_later_than_now_waits_instead_of_ripening()
    {
        using var w = new YardWorld();
        // Guards against unsigned wrap-around: 0 minus 3600 as a uint is 4294963696, which would
        // pass for more than 900 seconds.
        YardRules.SetHarvestTime(w.Cfg, 1, (uint)(w.Now + 3600));

        Harvest(w, 1);

        Assert.Null(Field(w, 1).LastCrop);
        Assert.Contains("<color=#CB0000>还没成熟</color>", w.NoticeBoxes());
    }
}
