/*
 * Checks how taps, mouse presses and hovering on backpack slots lead to using, wearing or viewing
 * an item. Each test puts items straight into the bag record and then refreshes or opens the
 * panel, because the slots show a change only after that. Some tests call the slot directly and
 * others send pointer input at its centre, which also covers closing the popup. Waits are chosen
 * on either side of the delays, so the order of steps and their lengths matter.
 */
using Relicbound.Engine.UI;
using Relicbound.Game.loot;

namespace Relicbound.Game.Tests.InventoryTests;

/// <summary>Taps on backpack slots: the 0.3 s single-tap delay, double taps, the details popup and closing it.</summary>
public sealed class BagSlotTests
{
    [Fact]
    public void Two_taps_a_quarter_second_apart_use_a_consumable_once_and_never_open_the_details()
    {
        var f = InventoryFixture.Create();
        var gold = f.Consumable("测试金币", jinbi: 10);
        f.Put(0, gold, 3);
        f.BagPanel.RefreshItem();
        var before = f.Player.jinbi;

        // A gap of 0.25 s is inside the 0.3 s window, so the second tap turns the pair into a
        // double tap.
        f.DoubleTap(f.BagSlot(0), gap: 0.25f);
        // Waits well past the single-tap delay, so a details popup left pending by the first tap
        // would show.
        f.World.StepSeconds(1f);

        // Three units less one, and 10 gold rather than 20, prove a single use.
        Assert.Equal(2, f.Bag.itemNumList[0]);
        Assert.Equal(before + 10, f.Player.jinbi);
        Assert.False(f.Details.IsOpen);
        Assert.Contains("<color=white>金币 +10</color>", f.Notices());
    }

    [Fact]
    public void One_tap_opens_the_details_only_after_a_little_over_0_3_seconds()
    {
        var f = InventoryFixture.Create();
        var ring = f.Gear("戒指", gongji: 8, name: "青铜戒指");
        f.Put(4, ring);
        f.BagPanel.RefreshItem();

        f.BagSlot(4).ItemOnClicked();
        // 0.28 s is still short of the delay; the next 0.06 s brings the total to 0.34 s, just
        // past it.
        f.World.StepSeconds(0.28f);
        Assert.False(f.Details.IsOpen);
        f.World.StepSeconds(0.06f);

        Assert.True(f.Details.IsOpen);
        Assert.Equal("青铜戒指", f.Details.名字!.Value);
        Assert.Same(ring, f.Bag.itemList[4]);
    }

    [Fact]
    public void A_tap_on_an_empty_slot_does_nothing_but_still_counts_as_the_last_tap()
    {
        var f = InventoryFixture.Create();
        var slot = f.BagSlot(2);
        slot.ItemOnClicked();
        f.World.StepSeconds(0.5f);

        Assert.False(f.Details.IsOpen);
        // No single tap is left waiting, yet lastTime has moved off -10, so the tap was recorded.
        Assert.Equal(-1, slot.多久没点);
        Assert.NotEqual(-10, slot.lastTime);
    }

    [Fact]
    public void Any_press_closes_the_open_popup_and_a_new_tap_reopens_it_after_its_own_delay()
    {
        var f = InventoryFixture.Create();
        var ring = f.Gear("戒指", gongji: 8);
        var sword = f.Gear("武器", gongji: 20, name: "试炼之剑");
        f.Put(0, ring);
        f.Put(1, sword);
        f.BagPanel.Open();
        // Opens the popup directly, without a tap, so no delay from this slot can disturb the
        // timing below.
        f.BagSlot(0).显示详情();
        Assert.True(f.Details.IsOpen);

        // The press that starts a tap on another slot closes the popup at once.
        var at = InventoryFixture.Centre(f.BagSlot(1).GameObject);
        // Only the press is sent here, which shows that closing does not wait for the release.
        f.Pointer(at, held: true);
        Assert.False(f.Details.IsOpen);
        f.Pointer(at, held: false);
        // Checks at 0.2 s and 0.4 s after the release bracket the 0.3 s delay.
        f.World.StepSeconds(0.2f);
        Assert.False(f.Details.IsOpen);
        f.World.StepSeconds(0.2f);

        Assert.True(f.Details.IsOpen);
        Assert.Equal("试炼之剑", f.Details.名字!.Value);
    }

    [Fact]
    public void Mouse_double_click_on_gear_wears_it_and_shows_no_details()
    {
        var f = InventoryFixture.Create();
        var sword = f.Gear("武器", gongji: 20);
        f.Put(0, sword);
        f.BagPanel.Open();
        var at = InventoryFixture.Centre(f.BagSlot(0).GameObject);

        // Each press and release pair is one click; the second follows after 0.1 s, inside the
        // double-tap window.
        f.Pointer(at, true);
        f.Pointer(at, false);
        f.World.StepSeconds(0.1f);
        f.Pointer(at, true);
        f.Pointer(at, false);
        f.World.StepSeconds(0.5f);

        Assert.Same(sword, f.Player.Item_wuqi);
        // Nothing was worn before, so no old piece comes back and the slot is left empty.
        Assert.Null(f.Bag.itemList[0]);
        Assert.False(f.Details.IsOpen);
    }

    [Fact]
    public void Resting_the_mouse_on_a_slot_previews_its_details_and_leaving_closes_them()
    {
        var f = InventoryFixture.Create();
        var ring = f.Gear("戒指", gongji: 8, name: "悬停之戒");
        f.Put(3, ring);
        f.BagPanel.Open();
        var at = InventoryFixture.Centre(f.BagSlot(3).GameObject);

        // Moves the pointer over the slot without pressing, which starts the hover time.
        f.Pointer(at, false);
        // Hovering takes longer than a tap: still closed after 0.3 s, open by 0.6 s.
        f.World.StepSeconds(0.3f);
        Assert.False(f.Details.IsOpen);
        f.World.StepSeconds(0.3f);
        Assert.True(f.Details.IsOpen);
        Assert.Equal("悬停之戒", f.Details.名字!.Value);

        // 400 units higher is off the slot, and the popup is closed with no further waiting.
        f.Pointer(InventoryFixture.Centre(f.BagSlot(3).GameObject) + new System.Numerics.Vector2(0, 400), false);
        Assert.False(f.Details.IsOpen);
    }

    [Fact]
    public void The_better_gear_marker_flags_an_upgrade_over_the_worn_piece_but_never_over_black()
    {
        var f = InventoryFixture.Create();
        // The weapons differ in level and attack in the same direction, so the test shows that the
        // better one is marked, not which value decides.
        var weak = f.Gear("武器", lv: 10, gongji: 5);
        var strong = f.Gear("武器", lv: 20, gongji: 9);
        var blackWorn = f.Gear("戒指", lv: 5, yanse: "黑色", gongji: 50);
        var ring = f.Gear("戒指", lv: 30, gongji: 9);
        // No boots are worn, so even a level 1 pair counts as an upgrade.
        var boots = f.Gear("鞋子", lv: 1, xueliang: 3);
        f.Wear(weak);
        f.Wear(blackWorn);
        f.Put(0, strong);
        f.Put(1, ring);
        f.Put(2, boots);
        f.Put(3, f.Gear("武器", lv: 5, gongji: 2));

        f.BagPanel.RefreshItem();

        Assert.True(f.BagSlot(0).MarkerShown);
        // The ring is 25 levels above the worn one, but a black piece is never flagged as beaten.
        Assert.False(f.BagSlot(1).MarkerShown);
        Assert.True(f.BagSlot(2).MarkerShown);
        Assert.False(f.BagSlot(3).MarkerShown);
    }

    [Fact]
    public void The_refresh_empties_slots_of_released_pieces_anywhere_in_the_backpack_but_not_in_the_warehouse()
    {
        var f = InventoryFixture.Create();
        var a = f.Piece(f.Gear("武器", gongji: 4), 极品词条: "baoji", 极品num: 3);
        var b = f.Piece(f.Gear("盾", xueliang: 4), 极品词条: "baoji", 极品num: 3);
        var c = f.Piece(f.Gear("头盔", xueliang: 4), 极品词条: "baoji", 极品num: 3);
        f.Put(5, a);
        // Position 25 lies beyond the first 24 places, so the clean-up has to cover the whole
        // list.
        f.Put(25, b);
        BagRules.Set(f.Warehouse, 0, c, 1);
        Relicbound.Game.records.ItemRules.Release(a);
        Relicbound.Game.records.ItemRules.Release(b);
        Relicbound.Game.records.ItemRules.Release(c);

        f.BagPanel.RefreshItem();

        // The item and its count are cleared together, so no count is left behind in an empty
        // slot.
        Assert.Null(f.Bag.itemList[5]);
        Assert.Equal(0, f.Bag.itemNumList[5]);
        Assert.Null(f.Bag.itemList[25]);
        // The warehouse is a separate record that the backpack's refresh leaves alone, even though
        // its piece was released too.
        Assert.Same(c, f.Warehouse.itemList[0]);
    }

    [Fact]
    public void Quality_backgrounds_follow_the_backpack_colours_white_showing_none()
    {
        var f = InventoryFixture.Create();
        f.Put(0, f.Gear("武器", yanse: "白色"));
        f.Put(1, f.Gear("武器", yanse: "红色"));
        f.BagPanel.RefreshItem();

        var bg0 = f.BagPanel.slotGrid!.GetChild(0).GameObject.GetComponent<Image>()!;
        var bg1 = f.BagPanel.slotGrid!.GetChild(1).GameObject.GetComponent<Image>()!;
        var bg2 = f.BagPanel.slotGrid!.GetChild(2).GameObject.GetComponent<Image>()!;

        // White gear looks the same as the empty slot checked last: both have a fully transparent
        // background.
        Assert.Equal(0, bg0.Color.A);
        // Cast to Color32 so that whole bytes are compared, not fractions that may differ by
        // rounding.
        Assert.Equal(new Relicbound.Engine.Color32(255, 23, 0, 255), (Relicbound.Engine.Color32)bg1.Color);
        Assert.Equal(0, bg2.Color.A);
    }
}
