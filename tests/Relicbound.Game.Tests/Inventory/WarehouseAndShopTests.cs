/*
 * Checks how stacks move between backpack and warehouse, and what the shop charges, hands over and
 * pays. Each test builds its own InventoryFixture, fills the bag and warehouse records directly,
 * and then acts through double taps, a drag, the hero's position or the shop's own methods.
 * Results are read from the records first and, where the display matters, from slot views, texts
 * and notices. Slots 0 to 23 are the ordinary backpack and 24 to 29 the hotbar, a split that
 * several expectations rest on.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.panels;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.Tests.InventoryTests;

/// <summary>The warehouse's transfers and trigger, and the shop's prices, purchases and the grain sale.</summary>
public sealed class WarehouseAndShopTests
{
    [Fact]
    public void With_the_warehouse_open_a_double_tap_moves_a_stack_in_and_back_out_whole()
    {
        var f = InventoryFixture.Create();
        var souls = f.Base("灵魂");
        f.Put(3, souls, 12);
        f.OpenWarehouse();
        // The record was filled before this, so the views are refreshed to make the tapped slot
        // show the stack.
        f.BagPanel.RefreshItem();

        f.DoubleTap(f.BagSlot(3));

        Assert.Null(f.Bag.itemList[3]);
        Assert.Same(souls, f.Warehouse.itemList[0]);
        Assert.Equal(12, f.Warehouse.itemNumList[0]);
        Assert.Same(souls, f.WarehouseSlot(0).SlotItem);

        // Half a second passes so that the next two taps are not taken together with the previous
        // pair.
        f.World.StepSeconds(0.5f);
        f.DoubleTap(f.WarehouseSlot(0));

        // The stack comes back to the first free backpack slot, 0, and not to slot 3 where it
        // started.
        Assert.Null(f.Warehouse.itemList[0]);
        Assert.Same(souls, f.Bag.itemList[0]);
        Assert.Equal(12, f.Bag.itemNumList[0]);
    }

    [Fact]
    public void A_stack_the_warehouse_already_holds_joins_it_and_gear_takes_a_slot_of_its_own()
    {
        var f = InventoryFixture.Create();
        var souls = f.Base("灵魂");
        var ring = f.Gear("戒指");
        // The souls wait in slot 4 with slots 1 to 3 free, so joining them (30 + 5 = 35) proves
        // that a matching stack is preferred to an earlier free slot. The ring is the very same
        // object as the one in slot 0, yet it must take slot 1 instead of raising a count.
        BagRules.Set(f.Warehouse, 4, souls, 30);
        BagRules.Set(f.Warehouse, 0, ring, 1);
        f.Put(1, souls, 5);
        f.Put(2, ring);
        f.OpenWarehouse();
        f.BagPanel.RefreshItem();

        f.DoubleTap(f.BagSlot(1));
        f.World.StepSeconds(0.5f);
        f.DoubleTap(f.BagSlot(2));

        Assert.Equal(35, f.Warehouse.itemNumList[4]);
        Assert.Null(f.Bag.itemList[1]);
        Assert.Same(ring, f.Warehouse.itemList[1]);
        Assert.Null(f.Bag.itemList[2]);
    }

    [Fact]
    public void A_full_warehouse_takes_nothing_and_shows_all_42_slots()
    {
        var f = InventoryFixture.Create();
        var filler = f.Base("BOSS结晶");
        // Slots 0 to 40 hold gear and slot 41 a stack of 3, so the ring finds neither a free slot
        // nor anything to join. Filling the last slot also shows that the panel draws all of its
        // range.
        for (var k = 0; k < 42; k++)
        {
            BagRules.Set(f.Warehouse, k, k == 41 ? filler : f.Gear("头盔"), k == 41 ? 3 : 1);
        }

        var ring = f.Gear("戒指");
        f.Put(0, ring);
        f.OpenWarehouse();
        f.BagPanel.RefreshItem();

        f.DoubleTap(f.BagSlot(0));

        Assert.Same(ring, f.Bag.itemList[0]);
        Assert.All(Enumerable.Range(0, 42), k => Assert.NotNull(f.WarehouseSlot(k).SlotItem));
    }

    [Fact]
    public void A_double_tap_in_the_warehouse_on_a_stack_the_backpack_holds_only_in_the_hotbar_moves_nothing()
    {
        var f = InventoryFixture.Create();
        var scroll = f.Base("回城卷");
        // The ordinary backpack slots are all empty here, so lack of room cannot explain the
        // refusal. Having the scroll in hotbar slot 24 is enough: the stack neither joins it there
        // nor takes a free slot.
        f.Put(24, scroll, 5);
        BagRules.Set(f.Warehouse, 2, scroll, 9);
        f.OpenWarehouse();

        f.DoubleTap(f.WarehouseSlot(2));

        Assert.Equal(9, f.Warehouse.itemNumList[2]);
        Assert.Equal(5, f.Bag.itemNumList[24]);
        Assert.All(Enumerable.Range(0, 24), k => Assert.Null(f.Bag.itemList[k]));
    }

    [Fact]
    public void Dragging_between_backpack_and_warehouse_swaps_without_the_forge_rules()
    {
        var f = InventoryFixture.Create();
        var scroll = f.Base("回城卷");
        f.Put(0, scroll, 3);
        f.BagPanel.Open();
        f.OpenWarehouse();
        // Both panels are open and have run one step before the slot centres are measured for the
        // drag.
        f.World.Step();

        HotbarAndDragTests.Drag(f, InventoryFixture.Centre(f.BagSlot(0).GameObject), InventoryFixture.Centre(f.WarehouseSlot(10).GameObject));

        // The target slot was empty, so the swap amounts to a move of the whole stack of 3, into
        // exactly the slot it was dropped on.
        Assert.Null(f.Bag.itemList[0]);
        Assert.Same(scroll, f.Warehouse.itemList[10]);
        Assert.Equal(3, f.Warehouse.itemNumList[10]);
        Assert.Same(scroll, f.WarehouseSlot(10).SlotItem);
    }

    [Fact]
    public void The_warehouse_colours_its_slots_by_its_own_table()
    {
        var f = InventoryFixture.Create();
        BagRules.Set(f.Warehouse, 0, f.Gear("武器", yanse: "蓝色"), 1);
        BagRules.Set(f.Warehouse, 1, f.Gear("武器", yanse: "黑色"), 1);
        f.OpenWarehouse();

        // The colour is on the Image of the slot's parent, not on the slot. The blue entry expects
        // 100/255 and 110/255 for red and green, and the empty slot 2 expects plain white.
        Color Bg(int k) => f.WarehouseSlot(k).Transform.Parent!.GameObject.GetComponent<Image>()!.Color;
        Assert.Equal(new Color(0.39215687f, 0.43137255f, 1), Bg(0));
        Assert.Equal(new Color(0, 0, 0), Bg(1));
        Assert.Equal(Color.White, Bg(2));
    }

    [Fact]
    public void Walking_into_the_warehouse_opens_it_with_the_backpack_and_walking_out_closes_both()
    {
        var f = InventoryFixture.Create();
        WarehousePanel.BuildTrigger(f.World, new Vector3(10, 0, 0));
        // The hero starts 20 units away and two steps run first, so the closed state is
        // established before he enters the trigger.
        f.Hero.Transform.Position = new Vector3(-10, 0, 0);
        f.World.Step(2);
        var canvas = f.World.Find("Canvas_仓库")!.GetComponent<Canvas>()!;
        Assert.False(canvas.Enabled);

        f.Hero.Transform.Position = new Vector3(10, 0.5f, 0);
        f.World.Step(2);
        Assert.True(canvas.Enabled);
        Assert.True(f.BagPanel.IsOpen);

        f.Hero.Transform.Position = new Vector3(-10, 0, 0);
        f.World.Step(2);
        Assert.False(canvas.Enabled);
        Assert.False(f.BagPanel.IsOpen);
    }

    // ---- the shop -------------------------------------------------------------------------

    private static Grid_商店 Shop(InventoryFixture f) => f.World.FindIncludingInactive("商品")!.GetComponent<Grid_商店>()!;

    /// <summary>
    /// The rows fit a medal price of ten times the whole level with a minimum of 300: level 20
    /// gives 300 and not 200, and 45.7 gives 450. Grain fits 10000 gold and 100 gems per floor,
    /// with 5000 and 20 at floor 0.
    /// </summary>
    [Theory]
    [InlineData(20f, 0, 300, 5000, 20)]
    [InlineData(45f, 0, 450, 5000, 20)]
    [InlineData(45.7f, 3, 450, 30000, 300)]
    [InlineData(1f, 1, 300, 10000, 100)]
    public void Prices_follow_the_heros_level_and_the_best_realm_floor(float lv, int floor, int medal, int grainGold, int grainGems)
    {
        // Level and floor are set in the callback passed to Create, so they are not changed after
        // the shop has been built.
        var f = InventoryFixture.Create(f =>
        {
            f.Player.lv = lv;
            f.Config.大秘境最高lv = floor;
        });
        var shop = Shop(f);

        Assert.Equal(medal, shop.物品价格list[2]);
        Assert.Equal(grainGold, shop.物品价格list[8]);
        Assert.Equal(grainGems, shop.物品价格list[9]);
        var entry = f.World.FindIncludingInactive("商品2")!.Transform;
        Assert.Equal(medal.ToString(System.Globalization.CultureInfo.InvariantCulture) + "钻石", entry.GetChild(3).GameObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_shop_waits_hidden_with_its_canvas_on_for_the_npc_to_activate()
    {
        var f = InventoryFixture.Create();
        var shop = f.World.FindIncludingInactive("Canvas_商店")!;
        // The closed shop is an inactive object whose canvas is already enabled, so activating the
        // object is enough to show it. This is also why it is looked up with
        // FindIncludingInactive.
        Assert.False(shop.ActiveSelf);
        Assert.True(shop.GetComponent<Canvas>()!.Enabled);
    }

    [Fact]
    public void Buying_town_scrolls_with_exactly_500_gold_stacks_ten_onto_the_hotbar_stack()
    {
        var f = InventoryFixture.Create();
        // The gold equals the price, so the test also covers the limit where nothing is left over.
        // The ten scrolls must join the 3 in hotbar slot 26, leaving the ordinary slots empty.
        f.Player.jinbi = 500;
        f.Put(26, f.Base("回城卷"), 3);
        f.ClearNotices();

        Shop(f).购买(0);

        Assert.Equal(0, f.Player.jinbi);
        Assert.Equal(13, f.Bag.itemNumList[26]);
        Assert.All(Enumerable.Range(0, 24), k => Assert.Null(f.Bag.itemList[k]));
        Assert.Equal(new[] { "<color=#FA4543>获得 回城卷</color>" }, f.Notices());
        Assert.Equal("0", f.World.Find("金币数量")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Shards_pay_only_from_one_stack_that_covers_the_price()
    {
        var f = InventoryFixture.Create();
        var shards = f.Base("神器碎片");
        // Together the stacks hold 120 shards, more than the price of 100, but neither covers it
        // alone, so the purchase is refused and both stay untouched.
        f.Put(0, shards, 60);
        f.Put(1, shards, 60);
        var shop = Shop(f);

        shop.购买(6);
        Assert.Equal(60, f.Bag.itemNumList[0]);
        Assert.Equal(60, f.Bag.itemNumList[1]);
        Assert.DoesNotContain(f.Bag.itemList, i => i is { itemName: "充能战靴" });
        Assert.Contains("<color=#FA4543>条件不足，或背包满了</color>", f.Notices());

        // The whole stack pays; its emptied slot is the first free one for the boots.
        f.Put(1, shards, 100);
        shop.购买(6);
        Assert.Equal(60, f.Bag.itemNumList[0]);
        Assert.Same(f.Base("充能战靴"), f.Bag.itemList[1]);
        Assert.Equal(1, f.Bag.itemList.Count(i => i is { itemName: "神器碎片" }));
    }

    [Fact]
    public void A_full_backpack_refuses_every_purchase_and_nothing_is_paid()
    {
        var f = InventoryFixture.Create();
        f.Player.jinbi = 1_000_000;
        f.Player.zuanshi = 1_000_000;
        var shards = f.Base("神器碎片");
        // All 30 slots are taken, hotbar included, and gold, diamonds and a stack of 500 shards
        // cover the prices. Paying from that stack would not empty its slot, so missing room is
        // the only ground for refusal.
        for (var k = 0; k <= 29; k++)
        {
            f.Put(k, k == 0 ? shards : f.Gear("鞋子"), k == 0 ? 500 : 1);
        }

        f.ClearNotices();
        var shop = Shop(f);
        for (var i = 0; i <= 7; i++)
        {
            shop.购买(i);
        }

        Assert.Equal(1_000_000, f.Player.jinbi);
        Assert.Equal(1_000_000, f.Player.zuanshi);
        Assert.Equal(500, f.Bag.itemNumList[0]);
        Assert.Equal(Enumerable.Repeat("<color=#FA4543>条件不足，或背包满了</color>", 8), f.Notices());
    }

    [Fact]
    public void Buying_a_piece_of_gear_puts_the_base_item_into_its_own_slot()
    {
        var f = InventoryFixture.Create();
        f.Player.zuanshi = 20000;
        var sword = f.Base("橙光");
        // The same sword already lies in slot 0, so the purchase must take slot 1 and leave the
        // first count at 1: gear does not stack.
        f.Put(0, sword);

        Shop(f).购买(7);

        Assert.Equal(10000, f.Player.zuanshi);
        Assert.Same(sword, f.Bag.itemList[1]);
        Assert.Equal(1, f.Bag.itemNumList[0]);
    }

    [Theory]
    [InlineData(8, 1, 5000, 0, true)]
    [InlineData(9, 1, 0, 20, true)]
    [InlineData(8, 2, 5000, 0, false)]
    public void Selling_grain_pays_the_entrys_price_and_completes_the_task_at_position_1(int entry, int task, int gold, int gems, bool completes)
    {
        var f = InventoryFixture.Create(f => f.Config.任务index = task);
        // Two units of grain show that one sale takes one unit and leaves the slot in place. Entry
        // 8 pays gold and entry 9 diamonds; with the task index at 2 the sale still pays but
        // completes nothing.
        f.Put(5, f.Base("粮食"), 2);
        var (g0, d0) = (f.Player.jinbi, f.Player.zuanshi);
        f.ClearNotices();

        Shop(f).卖出(entry);

        Assert.Equal(1, f.Bag.itemNumList[5]);
        Assert.Equal(g0 + gold, f.Player.jinbi);
        Assert.Equal(d0 + gems, f.Player.zuanshi);
        Assert.Equal(completes ? new[] { task } : Array.Empty<int>(), f.Tasks.Completed);
        Assert.Equal(new[] { entry == 8 ? "<color=#FA4543>金币  +5000</color>" : "<color=#FA4543>钻石   +20</color>" }, f.Notices());
    }

    [Fact]
    public void Selling_without_grain_does_nothing()
    {
        var f = InventoryFixture.Create();
        var g0 = f.Player.jinbi;
        // Unlike a refused purchase, which posts a notice, a sale without grain stays silent.
        Shop(f).卖出(8);
        Assert.Equal(g0, f.Player.jinbi);
        Assert.Empty(f.Notices());
    }

    [Fact]
    public void Tapping_an_entrys_icon_shows_its_details_with_the_comparison()
    {
        var f = InventoryFixture.Create();
        // A weapon is worn first so that the details of entry 7, also a weapon, have something to
        // be compared with.
        f.Wear(f.Gear("武器", gongji: 5, name: "旧剑"));
        PanelOpener.Open(f.World, "shop");
        Shop(f).查看详情(7);

        Assert.True(f.Details.IsOpen);
        Assert.Equal("橙光", f.Details.名字!.Value);
        Assert.True(f.Details.ComparisonShown);
    }
}
