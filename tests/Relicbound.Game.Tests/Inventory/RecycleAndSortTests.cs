/*
 * Checks what recycling takes and pays, the settings that steer it, and how sorting rearranges the
 * bag. Tests write thresholds and toggles to the config, place items with Put, then call 回收
 * directly or a panel component found by object name. 回收.sellitem recycles at once and returns the
 * gold, gems and number of items, while 回收.拾取后 first checks the automatic setting and the free
 * space. Grid slots run from 0 to 23; the hotbar and forge slots above them must stay untouched by
 * both recycling and sorting.
 */
using Relicbound.Engine;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.Tests.InventoryTests;

/// <summary>One-key and automatic recycling, the threshold selector, the toggles and sorting.</summary>
public sealed class RecycleAndSortTests
{
    [Fact]
    public void Threshold_red_recycles_a_red_plus_10_sword_and_keeps_plus_11_charged_and_black_ones()
    {
        var f = InventoryFixture.Create();
        f.Config.回收条件 = "红色";
        var red = f.Gear("武器", yanse: "红色");
        // The two enhanced pieces sit on either side of the limit: +10 is still recycled, +11 is
        // kept. The charged piece has no enhancement, so only its charge can save it.
        var plus10 = f.Piece(red, 强化lv: 10, 强化addnum: 100);
        var plus11 = f.Piece(red, 强化lv: 11, 强化addnum: 150);
        var charged = f.Piece(red, 充能lv: 1);
        var black = f.Gear("武器", yanse: "黑色");
        var gold = f.Gear("武器", yanse: "金色");
        f.Put(0, plus10);
        f.Put(1, plus11);
        f.Put(2, charged);
        f.Put(3, black);
        f.Put(4, gold);
        f.Put(5, red);
        var before = f.Player.jinbi;

        f.World.Find("一键回收Button")!.GetComponent<OneKeyBack>()!.sellitem();

        Assert.Null(f.Bag.itemList[0]);
        // An enhanced piece lives in a record that Piece took from the Enhancement set. Recycling
        // it must also set that record's name to "0", not just empty the bag slot.
        Assert.Equal("0", plus10.itemName);
        Assert.Same(plus11, f.Bag.itemList[1]);
        Assert.Same(charged, f.Bag.itemList[2]);
        Assert.Same(black, f.Bag.itemList[3]);
        Assert.Same(gold, f.Bag.itemList[4]);
        Assert.Null(f.Bag.itemList[5]);
        // The price of plus10 is read after the sale, so this also needs the record to keep its
        // jinbi when its name is reset.
        Assert.Equal(before + plus10.jinbi + red.jinbi, f.Player.jinbi);
    }

    /// <summary>
    /// Five packs give 5 × 100 = 500 gold in each paying row. Gems start at 5 × 2 = 10, become 30
    /// with vip2 (three times) and 60 with vip3 (six times). With both flags the result is still
    /// 60, so the factors don't multiply.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0, 0, true)]
    [InlineData(true, false, false, 500, 10, false)]
    [InlineData(true, true, false, 500, 30, false)]
    [InlineData(true, false, true, 500, 60, false)]
    [InlineData(true, true, true, 500, 60, false)]
    public void A_level_1_consumable_is_recycled_only_with_the_diamond_toggle_and_paid_by_gift_pack(
        bool diamonds, bool vip2, bool vip3, int gold, int gems, bool stays)
    {
        var f = InventoryFixture.Create();
        f.Config.回收条件 = "白色";
        f.Config.回收钻石 = diamonds;
        f.Config.vip2 = vip2;
        f.Config.vip3 = vip3;
        var pack = f.Consumable("测试宝箱", jinbi: 100, zuanshi: 2, lv: 1);
        f.Put(6, pack, 5);
        var (g0, d0) = (f.Player.jinbi, f.Player.zuanshi);

        var paid = 回收.sellitem(f.World);

        Assert.Equal(stays, f.Bag.itemList[6] is not null);
        Assert.Equal(gold, paid.addjinbi);
        Assert.Equal(gems, paid.addzuanshi);
        Assert.Equal(g0 + gold, f.Player.jinbi);
        Assert.Equal(d0 + gems, f.Player.zuanshi);
    }

    /// <summary>
    /// Level 0 goes even with the toggle off, 1.5 goes with it on, and level 2 stays either way.
    /// </summary>
    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(2f, false, false)]
    [InlineData(2f, true, false)]
    [InlineData(1.5f, true, true)]
    public void Consumables_by_level_follow_the_diamond_toggle(float lv, bool diamondToggle, bool recycled)
    {
        var f = InventoryFixture.Create();
        f.Config.回收钻石 = diamondToggle;
        f.Put(0, f.Consumable("测试卷", jinbi: 5, lv: lv), 2);

        回收.sellitem(f.World);

        Assert.Equal(recycled, f.Bag.itemList[0] is null);
    }

    /// <summary>
    /// The house and tree values tell whether the item is gone afterwards, not whether it stays.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void A_house_of_a_recycled_quality_goes_even_without_the_building_toggle_other_buildings_only_with_it(bool toggle, bool house, bool tree)
    {
        var f = InventoryFixture.Create();
        f.Config.回收条件 = "蓝色";
        f.Config.是否回收建造物 = toggle;
        f.Put(0, f.Base("石砌房子"));
        f.Put(1, f.Base("樱花树"));

        回收.sellitem(f.World);

        Assert.Equal(house, f.Bag.itemList[0] is null);
        Assert.Equal(tree, f.Bag.itemList[1] is null);
    }

    [Fact]
    public void Materials_hotbar_and_forge_slots_and_unknown_qualities_are_never_recycled()
    {
        var f = InventoryFixture.Create();
        // Black is the selector's last choice, so the threshold is at its widest and the items
        // must be spared for other reasons: being a material, having the unknown quality "bai", or
        // lying outside the grid.
        f.Config.回收条件 = "黑色";
        f.Put(0, f.Base("灵魂"), 40);
        f.Put(1, f.Gear("武器", yanse: "bai"));
        f.Put(24, f.Gear("武器", yanse: "白色"));
        f.Put(30, f.Gear("武器", yanse: "白色"));
        f.Put(35, f.Gear("武器", yanse: "白色"));

        var paid = 回收.sellitem(f.World);

        Assert.Equal(0, paid.回收数量);
        foreach (var k in new[] { 0, 1, 24, 30, 35 })
        {
            Assert.NotNull(f.Bag.itemList[k]);
        }
    }

    [Fact]
    public void An_unknown_threshold_recycles_nothing()
    {
        var f = InventoryFixture.Create();
        f.Config.回收条件 = "bai";
        f.Put(0, f.Gear("武器", yanse: "白色"));

        Assert.Equal(0, 回收.sellitem(f.World).回收数量);
        Assert.NotNull(f.Bag.itemList[0]);
    }

    [Fact]
    public void Automatic_recycling_after_a_pickup_runs_only_when_at_most_two_grid_slots_are_free_and_redraws_at_once()
    {
        var f = InventoryFixture.Create();
        f.Config.自动回收 = true;
        f.Config.回收条件 = "白色";
        var junk = f.Gear("头盔", yanse: "白色");
        var keep = f.Gear("头盔", yanse: "红色");
        // Fills slots 0 to 20, which leaves 3 of the 24 grid slots free, one too many for
        // automatic recycling to start.
        for (var k = 0; k < 21; k++)
        {
            f.Put(k, k == 0 ? junk : keep);
        }

        回收.拾取后(f.World);
        Assert.Same(junk, f.Bag.itemList[0]);

        // With slot 21 filled only two are free, so the next call must recycle.
        f.Put(21, keep);
        f.BagPanel.RefreshItem();
        // Confirms that the view shows the junk first. The view check after the pickup call then
        // proves that the call redraws by itself, since the test doesn't refresh again.
        Assert.Same(junk, f.BagSlot(0).SlotItem);
        回收.拾取后(f.World);

        Assert.Null(f.Bag.itemList[0]);
        Assert.Null(f.BagSlot(0).SlotItem);
        Assert.Same(keep, f.Bag.itemList[21]);

        f.Config.自动回收 = false;
        f.Put(0, junk);
        // Only one grid slot is free now, so space no longer holds recycling back and only the
        // switched-off setting can.
        f.Put(22, keep);
        回收.拾取后(f.World);
        Assert.Same(junk, f.Bag.itemList[0]);
    }

    [Theory]
    [InlineData(0, "白色")]
    [InlineData(4, "橙色")]
    [InlineData(7, "黑色")]
    public void The_threshold_selector_sets_the_quality_and_the_refresh_shows_it(int value, string quality)
    {
        var f = InventoryFixture.Create();
        var onekey = f.World.Find("一键回收Button")!.GetComponent<OneKeyBack>()!;
        onekey.settiaojian(value);
        Assert.Equal(quality, f.Config.回收条件);

        // Valid choices are 0 to 7; the values just outside must leave the setting as it was.
        onekey.settiaojian(8);
        onekey.settiaojian(-1);
        Assert.Equal(quality, f.Config.回收条件);

        // Puts the selector on a wrong choice without raising its change event, so the config
        // keeps its quality and RefreshItem has to restore the selector from it.
        f.BagPanel.huishoutiaojianGO!.SetValueWithoutNotify(2);
        f.BagPanel.RefreshItem();
        Assert.Equal(value, f.BagPanel.huishoutiaojianGO.Value);
    }

    [Fact]
    public void The_toggles_flip_their_settings_and_show_a_tick_only_while_on()
    {
        var f = InventoryFixture.Create(f => f.Config.vip1 = true);
        var systems = f.World.Find("回收拾取")!.GetComponent<自动系统开关>()!;
        var tick = f.World.Find("自动回收开关")!.GetComponent<Relicbound.Engine.UI.Image>()!;
        Assert.True(f.World.Find("vip1")!.GetComponent<Relicbound.Engine.UI.Canvas>()!.Enabled);
        // The starting state is read rather than assumed. Flipping twice visits both states, so
        // tick and blank sprite are both checked.
        var before = f.Config.自动回收;

        systems.自动回收开关();
        Assert.Equal(!before, f.Config.自动回收);
        Assert.Same(f.Config.自动回收 ? systems.勾sprite1 : systems.透明sprite1, tick.Sprite);

        systems.自动回收开关();
        Assert.Equal(before, f.Config.自动回收);
        Assert.Same(before ? systems.勾sprite1 : systems.透明sprite1, tick.Sprite);
    }

    [Fact]
    public void Without_gift_pack_1_the_toggles_stay_hidden()
    {
        var f = InventoryFixture.Create(f => f.Config.vip1 = false);
        Assert.False(f.World.Find("vip1")!.GetComponent<Relicbound.Engine.UI.Canvas>()!.Enabled);
    }

    [Fact]
    public void Sorting_joins_stacks_and_packs_slots_to_the_front_in_their_old_order()
    {
        var f = InventoryFixture.Create();
        var a = f.Base("灵魂");
        var b = f.Base("BOSS结晶");
        var sword = f.Gear("武器");
        var sword2 = f.Gear("武器");
        // The soul stacks in slots 0 and 3 join as 3 + 2 = 5 at the place of the first. The others
        // close up behind it in their old order, so the sword moves from slot 2 to 1.
        f.Put(0, a, 3);
        f.Put(2, sword);
        f.Put(3, a, 2);
        f.Put(4, b);
        f.Put(9, sword2);
        f.Put(24, a, 7);

        f.World.Find("回收拾取")!.GetComponent<自动系统开关>()!.整理背包();

        Assert.Equal(new Item?[] { a, sword, b, sword2, null }, f.Bag.itemList.Take(5));
        Assert.Equal(new[] { 5, 1, 1, 1, 0 }, f.Bag.itemNumList.Take(5));
        Assert.All(Enumerable.Range(5, 19), k => Assert.Null(f.Bag.itemList[k]));
        // The hotbar holds the same item as slot 0, yet its 7 must not be drawn into the grid
        // stack.
        Assert.Equal(7, f.Bag.itemNumList[24]);
        Assert.Same(a, f.BagSlot(0).SlotItem);
    }
}
