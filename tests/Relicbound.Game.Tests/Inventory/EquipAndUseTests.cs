/*
 * Checks what a double tap on a backpack slot does to the bag, the hero's record, the world, the
 * notices and the sounds. The tap tests share one order: create the fixture, put the item into the
 * bag record, call RefreshItem so the panel matches the record, then tap and read the results.
 * Delayed effects, such as the teleports, also need world time stepped after the tap. The stat
 * notice and diamond rules are called directly as well, so that a chosen value or draw can be
 * checked without a panel.
 */
using Relicbound.Engine;
using Relicbound.Game.character;
using Relicbound.Game.loot;

namespace Relicbound.Game.Tests.InventoryTests;

/// <summary>Double taps in the backpack: wearing gear, the consumables table, buildings.</summary>
public sealed class EquipAndUseTests
{
    [Fact]
    public void Wearing_a_ring_over_a_ring_returns_the_old_one_to_the_same_slot_and_notices_only_changed_stats()
    {
        var f = InventoryFixture.Create();
        var oldRing = f.Gear("戒指", gongji: 10, baoji: 2);
        var newRing = f.Gear("戒指", gongji: 15, baoji: 2, xixue: 1.5f, yisu: 0.25f);
        f.Wear(oldRing);
        f.Put(7, newRing);
        f.BagPanel.RefreshItem();
        // Leaves only what the double tap itself posts for the exact comparison below.
        f.ClearNotices();

        f.DoubleTap(f.BagSlot(7));

        Assert.Same(newRing, f.Player.Item_jiezhi);
        Assert.Same(oldRing, f.Bag.itemList[7]);
        Assert.Equal(1, f.Bag.itemNumList[7]);
        // Each line is the new ring minus the old: attack 15 - 10 = 5, speed 0.25 shown with one
        // decimal as 0.3, life steal 1.5 - 0. Crit is 2 on both rings, so it gets no line. The
        // order is that of the stat indices in the theory below: 0, 3, 9.
        Assert.Equal(new[]
        {
            "<color=red>攻击力  5</color>",
            "<color=red>移速  0.3</color>",
            "<color=red>吸血  1.5%</color>",
        }, f.Notices());
    }

    /// <summary>
    /// Ring and weapon share one sound, shield and shoes the other, so the sound follows a group of
    /// slots rather than the single slot.
    /// </summary>
    [Theory]
    [InlineData("戒指", "切换武器")]
    [InlineData("武器", "切换武器")]
    [InlineData("盾", "切换衣服")]
    [InlineData("鞋子", "切换衣服")]
    public void Wearing_plays_the_sound_of_the_slot_group(string buwei, string sound)
    {
        var f = InventoryFixture.Create();
        f.Put(0, f.Gear(buwei));
        f.BagPanel.RefreshItem();
        f.Sounds.Clear();

        f.DoubleTap(f.BagSlot(0));

        Assert.Equal(new[] { sound }, f.Sounds);
    }

    /// <summary>
    /// The index picks the name and the unit: 2, 4, 5, 6, 7 and 9 carry a percent sign, while 0, 1,
    /// 3 and 8 do not. Speed (3) keeps one decimal, so -1 reads "-1.0". A change of zero gives
    /// null, meaning no notice.
    /// </summary>
    [Theory]
    [InlineData(0, -3f, "攻击力  -3")]
    [InlineData(1, 120f, "血量  120")]
    [InlineData(2, 10f, "攻速  10%")]
    [InlineData(3, 0.1f, "移速  0.1")]
    [InlineData(3, -1f, "移速  -1.0")]
    [InlineData(4, 2f, "暴击  2%")]
    [InlineData(5, 4f, "暴伤  4%")]
    [InlineData(6, 60f, "爆率  60%")]
    [InlineData(7, 1f, "鞭尸  1%")]
    [InlineData(8, 5f, "回血  5")]
    [InlineData(9, 0.5f, "吸血  0.5%")]
    [InlineData(4, 0f, null)]
    public void Stat_change_notices_name_the_stat_the_change_and_the_unit(int index, float delta, string? expected) =>
        Assert.Equal(expected, 装备规则.属性变化(index, delta));

    [Fact]
    public void Gear_far_above_the_heros_level_is_refused_with_a_notice()
    {
        var f = InventoryFixture.Create();
        // The gap is 1001 levels. This shows that such a gap is refused, not where the limit lies;
        // a refusal must leave the weapon slot empty and the sword in the bag.
        var sword = f.Gear("武器", lv: f.Player.lv + 1001, gongji: 9);
        f.Put(0, sword);
        f.BagPanel.RefreshItem();
        f.ClearNotices();

        f.DoubleTap(f.BagSlot(0));

        Assert.Null(f.Player.Item_wuqi);
        Assert.Same(sword, f.Bag.itemList[0]);
        Assert.Equal(new[] { "<color=#CB0000>等级不够</color>" }, f.Notices());
    }

    /// <summary>
    /// The first row meets both conditions. The second has one piece too few, and the third has
    /// nine pieces but is at another task, so neither completes anything.
    /// </summary>
    [Theory]
    [InlineData(3, 7, true)]
    [InlineData(3, 6, false)]
    [InlineData(2, 9, false)]
    public void At_task_3_wearing_seven_pieces_below_level_11_completes_the_task(int taskIndex, int lowPieces, bool completes)
    {
        var f = InventoryFixture.Create();
        f.Config.任务index = taskIndex;
        var kinds = Relicbound.Game.records.ItemRules.SlotKinds;
        // Wears all but one piece straight through the fixture. For 7 pieces these are kinds 0 to
        // 5, and kind 8 follows by tap. Kind 8 must stay out of this loop or two pieces would
        // compete for one slot, so lowPieces can be at most 9.
        for (var i = 0; i < lowPieces - 1; i++)
        {
            f.Wear(f.Gear(kinds[i], lv: 10));
        }

        // The last low piece is worn by a double tap, which runs the task check.
        f.Put(0, f.Gear(kinds[8], lv: 1));
        f.BagPanel.RefreshItem();
        f.DoubleTap(f.BagSlot(0));

        // Expects the task exactly once, so a check that reported it twice would fail too.
        Assert.Equal(completes ? new[] { taskIndex } : Array.Empty<int>(), f.Tasks.Completed);
    }

    [Theory]
    [InlineData(false, false, 10, "钻石 +")]
    [InlineData(true, false, 50, "5倍暴击钻石 +")]
    [InlineData(false, true, 100, "10倍暴击钻石 +")]
    [InlineData(true, true, 100, "10倍暴击钻石 +")]
    public void A_diamond_pack_multiplies_by_gift_pack_on_a_lucky_draw(bool vip2, bool vip3, int lucky, string label)
    {
        var cfg = new Relicbound.Game.records.config { vip2 = vip2, vip3 = vip3 };
        // Draw 99 is a lucky one for either gift pack, so a pack of 10 becomes 50 with vip2 and
        // 100 with vip3. With both flags vip3 decides and the factors do not multiply; without
        // either the amount stays 10.
        var (amount, text) = 消耗品.钻石(cfg, 10, 99);
        Assert.Equal(lucky, amount);
        Assert.Equal(label, text);
    }

    [Theory]
    [InlineData(false, true, 59)]
    [InlineData(true, true, 59)]
    [InlineData(true, false, 49)]
    [InlineData(false, false, 0)]
    public void Over_all_100_draws_the_multiplied_amount_comes_up_as_often_as_its_chance(bool vip2, bool vip3, int luckyDraws)
    {
        var cfg = new Relicbound.Game.records.config { vip2 = vip2, vip3 = vip3 };
        var lucky = 0;
        // Runs through each draw from 0 to 99 once, so the count is the chance in percent: 59 with
        // vip3, 49 with vip2 alone. Counting keeps the test independent of which draws are the
        // lucky ones.
        for (var r = 0; r <= 99; r++)
        {
            var (amount, _) = 消耗品.钻石(cfg, 10, r);
            Assert.True(amount == 10 || amount == (vip3 ? 100 : 50));
            if (amount != 10)
            {
                lucky++;
            }
        }

        Assert.Equal(luckyDraws, lucky);
    }

    [Fact]
    public void A_diamond_pack_used_from_the_backpack_pays_and_takes_one_unit()
    {
        var f = InventoryFixture.Create();
        f.Config.vip3 = true;
        f.Put(2, f.Base("10钻石"), 2);
        f.BagPanel.RefreshItem();
        var before = f.Player.zuanshi;

        f.DoubleTap(f.BagSlot(2));

        var gained = f.Player.zuanshi - before;
        // The draw is not fixed here, so both outcomes are accepted, and the notice is then
        // matched to the amount that was actually paid.
        Assert.True(gained is 10 or 100);
        Assert.Equal(1, f.Bag.itemNumList[2]);
        Assert.Contains(gained == 100 ? "<color=red>10倍暴击钻石 +100</color>" : "<color=red>钻石 +10</color>", f.Notices());
    }

    /// <summary>
    /// The seconds match the notices: 900 is 15 minutes and 7200 is 2 hours.
    /// </summary>
    [Theory]
    [InlineData("BOSS冷却卷轴", 900u, "<color=red>所有BOSS复活时间减少15分钟</color>")]
    [InlineData("BOSS冷却卷轴(大)", 7200u, "<color=#FA4543>所有BOSS复活时间减少2小时</color>")]
    public void The_cooldown_scrolls_leave_position_29_and_positions_above_31_alone(string scroll, uint seconds, string notice)
    {
        var f = InventoryFixture.Create();
        var times = f.Config.BOSS死亡时间;
        for (var p = 0; p < times.Count; p++)
        {
            // Position 5 is already zero and position 6 is one second short of the reduction,
            // which tests the floor. The rest are large and differ by position, so a value written
            // to the wrong place shows up.
            times[p] = p == 5 ? 0u : p == 6 ? seconds - 1 : 1_700_000_000u + (uint)p;
        }

        var before = times.ToArray();
        f.Put(0, f.Base(scroll), 3);
        f.BagPanel.RefreshItem();

        f.DoubleTap(f.BagSlot(0));

        for (var p = 0; p < times.Count; p++)
        {
            // With 900 seconds, position 6 holds 899 and ends at 0, while position 7 goes from
            // 1,700,000,007 to 1,699,999,107. The comparison comes before the subtraction because
            // these are unsigned numbers and would wrap below zero.
            var expected = p == 29 || p > 31 ? before[p] : before[p] >= seconds ? before[p] - seconds : 0u;
            Assert.Equal(expected, times[p]);
        }

        Assert.Equal(0u, times[5]);
        Assert.Equal(0u, times[6]);
        Assert.Equal(2, f.Bag.itemNumList[0]);
        Assert.Contains(notice, f.Notices());
    }

    [Fact]
    public void The_contract_card_needs_a_contract_and_otherwise_stays()
    {
        var f = InventoryFixture.Create();
        f.Put(0, f.Base("解约卡"), 1);
        f.BagPanel.RefreshItem();

        f.DoubleTap(f.BagSlot(0));
        // Without a contract the tap must not use up the card.
        Assert.Equal(1, f.Bag.itemNumList[0]);

        f.Config.契约状态 = 2;
        f.Config.契约id = "1234567";
        // Lets game time pass so that the second double tap stands apart from the first.
        f.World.StepSeconds(0.5f);
        f.DoubleTap(f.BagSlot(0));

        Assert.Null(f.Bag.itemList[0]);
        Assert.Equal(0, f.Config.契约状态);
        Assert.Equal("", f.Config.契约id);
        // One use posts the same notice three times.
        Assert.Equal(3, f.Notices().Count(n => n == "<color=red>已解约</color>"));
    }

    [Fact]
    public void The_town_scroll_from_the_backpack_returns_to_town_after_one_second()
    {
        var f = InventoryFixture.Create();
        f.Config.传送位置x = 5;
        f.Put(0, f.Base("回城卷"), 4);
        f.BagPanel.RefreshItem();
        var loads = f.World.Scenes.LoadCount;

        f.DoubleTap(f.BagSlot(0));
        // The unit and the stored position change at the tap; only the scene load waits.
        Assert.Equal(3, f.Bag.itemNumList[0]);
        Assert.Equal(0, f.Config.传送位置x);
        // Brackets the delay: at 0.8 s nothing may have loaded, and at 1.1 s exactly one load must
        // have happened.
        f.World.StepSeconds(0.8f);
        Assert.Equal(loads, f.World.Scenes.LoadCount);
        f.World.StepSeconds(0.3f);

        Assert.Equal(loads + 1, f.World.Scenes.LoadCount);
        Assert.Equal(InventoryFixture.Town, f.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void The_boss_teleport_scroll_does_nothing_outside_a_boss_map_and_keeps_its_unit()
    {
        var f = InventoryFixture.Create();
        f.Put(0, f.Base("BOSS传送卷轴"), 5);
        f.BagPanel.RefreshItem();
        var at = f.Hero.Transform.Position;

        f.DoubleTap(f.BagSlot(0));
        // Waits longer than the one second a successful teleport takes, so a late move would be
        // caught as well.
        f.World.StepSeconds(1.5f);

        Assert.Equal(5, f.Bag.itemNumList[0]);
        Assert.Equal(at, f.Hero.Transform.Position);
    }

    [Fact]
    public void The_boss_teleport_scroll_places_the_hero_at_the_maps_boss_after_one_second()
    {
        var f = InventoryFixture.Create();
        // Gives the current map a boss point, the one thing the preceding test lacks; "12,-3"
        // becomes x 12, y -3.
        f.World.Resources.Register("SO/map/村庄", new Relicbound.Game.records.mapconfig { BOSS坐标 = new List<string> { "12,-3" } });
        f.Put(0, f.Base("BOSS传送卷轴"), 5);
        f.BagPanel.RefreshItem();

        f.DoubleTap(f.BagSlot(0));
        Assert.Equal(4, f.Bag.itemNumList[0]);
        f.World.StepSeconds(1.1f);

        Assert.Equal(new System.Numerics.Vector3(12, -3, 0), f.Hero.Transform.Position);
    }

    /// <summary>
    /// The edges are exclusive: x = -17 and y = -21 are refused, while -16.9 and -20.9 are
    /// accepted. The largest accepted values tried are x = 19.9 and y = 4.9.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(-16.9f, 4.9f, true)]
    [InlineData(-17f, 0f, false)]
    [InlineData(0f, -21f, false)]
    [InlineData(19.9f, -20.9f, true)]
    public void A_building_is_placed_only_inside_the_yard_area(float x, float y, bool placed)
    {
        var f = InventoryFixture.Create();
        f.World.Resources.RegisterTemplate("Prefab/建造物/樱花树", w => w.CreateObject("樱花树"));
        var yard = f.World.Resources.Load<Relicbound.Game.records.我的院子>("SO/我的院子")!;
        // The building should take the first empty entry, and the same index names its object in
        // the scene, so it is looked up before the tap fills it.
        var free = yard.建造物list.FindIndex(e => e.Length == 0);
        f.Hero.Transform.Position = new System.Numerics.Vector3(x, y, 0);
        f.Put(0, f.Base("樱花树"), 2);
        f.BagPanel.RefreshItem();

        f.DoubleTap(f.BagSlot(0));

        Assert.Equal(placed ? 1 : 2, f.Bag.itemNumList[0]);
        Assert.Equal(placed ? "樱花树" : "", yard.建造物list[free]);
        Assert.Equal(placed, f.World.Find("建造物" + free.ToString(System.Globalization.CultureInfo.InvariantCulture)) is not null);
        if (placed)
        {
            // The position is stored as "x|y" with a decimal point under any culture, for example
            // "-16.9|4.9".
            Assert.Equal(FormattableString.Invariant($"{x}|{y}"), yard.坐标list[free]);
        }
    }

    [Fact]
    public void A_new_house_replaces_the_old_one_in_the_house_place()
    {
        var f = InventoryFixture.Create();
        f.World.Resources.RegisterTemplate("Prefab/建造物/石砌房子", w => w.CreateObject("石砌房子"));
        var yard = f.World.Resources.Load<Relicbound.Game.records.我的院子>("SO/我的院子")!;
        // Entry 20 is the house place. An object with the recorded name is put under the yard
        // first, so that there is an old house to remove.
        var old = f.World.CreateObject(yard.建造物list[20], f.World.Find("我的院子")!.Transform);
        f.Put(0, f.Base("石砌房子"), 1);
        f.BagPanel.RefreshItem();

        f.DoubleTap(f.BagSlot(0));

        Assert.True(old.IsDestroyed);
        Assert.Equal("石砌房子", yard.建造物list[20]);
        Assert.NotNull(f.World.Find("石砌房子"));
        Assert.Null(f.Bag.itemList[0]);
    }
}
