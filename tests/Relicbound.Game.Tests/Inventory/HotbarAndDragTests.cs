/*
 * Checks one-tap use of the hotbar (bag positions 24 to 29) and the swapping of two bag positions
 * by dragging. Drag tests open the bag panel, step once, and send pointer positions through the
 * Drag helper or by hand; the outcome is read from the bag record, the notices and the sounds.
 * Whether two positions may swap is decided by BagRules.可以交换, which the forge and gift slot tests
 * call directly with prepared contents. Positions 30 and 31 are the forge's item and material, and
 * 32 and 33 are gift slots.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.Tests.InventoryTests;

/// <summary>The hotbar's one-tap use and gift-pack slots, and dragging items between slots.</summary>
public sealed class HotbarAndDragTests
{
    [Fact]
    public void A_hotbar_consumable_is_used_by_one_tap_and_a_second_tap_a_tenth_later_uses_another()
    {
        var f = InventoryFixture.Create();
        f.Put(24, f.Consumable("测试金袋", jinbi: 7), 3);
        f.BagPanel.RefreshItem();
        var gold = f.Player.jinbi;

        // Each call stands for one tap and uses one unit: 3, then 2, then 1, paying 7 gold each
        // time.
        f.HotbarSlot(24).ItemOnClicked();
        Assert.Equal(2, f.Bag.itemNumList[24]);
        f.World.StepSeconds(0.1f);
        f.HotbarSlot(24).ItemOnClicked();
        // Gives any delayed effect time to appear, such as a further use or the details panel
        // opening.
        f.World.StepSeconds(0.5f);

        Assert.Equal(1, f.Bag.itemNumList[24]);
        Assert.Equal(gold + 14, f.Player.jinbi);
        Assert.False(f.Details.IsOpen);
        Assert.Equal(2, f.Notices().Count(n => n == "<color=#FA4543>金币 +7</color>"));
    }

    [Fact]
    public void The_hotbar_key_taps_the_slot_the_same_way_a_click_does()
    {
        var f = InventoryFixture.Create();
        f.Put(24, f.Consumable("测试金袋", jinbi: 7), 3);
        f.BagPanel.RefreshItem();

        // Goes through the slot's button object rather than calling ItemOnClicked, which proves
        // the button is wired to the same action.
        ButtonPress.Tap(f.HotbarSlot(24).GameObject);

        Assert.Equal(2, f.Bag.itemNumList[24]);
    }

    [Fact]
    public void Gear_in_the_hotbar_is_worn_by_one_tap_and_the_old_piece_lands_in_the_same_hotbar_slot()
    {
        var f = InventoryFixture.Create();
        var axe = f.Gear("武器", gongji: 30);
        var sword = f.Gear("武器", gongji: 12);
        f.Wear(sword);
        f.Put(24, axe);
        f.BagPanel.RefreshItem();
        // Read while the sword is worn, so the expected change is 30 - 12 = 18.
        var attack = f.Player.gongji;
        f.ClearNotices();

        f.HotbarSlot(24).ItemOnClicked();

        Assert.Same(axe, f.Player.Item_wuqi);
        Assert.Same(sword, f.Bag.itemList[24]);
        Assert.Equal(1, f.Bag.itemNumList[24]);
        Assert.Equal(attack + 18, f.Player.gongji);
        // Unlike a double tap in the backpack, changing gear from the hotbar posts no stat
        // notices.
        Assert.Empty(f.Notices());
    }

    /// <summary>
    /// Position 24 shows for everyone, vip2 adds 25 and 26, and vip3 adds 27 to 29; the two sets
    /// are independent and add up.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { 24 })]
    [InlineData(true, false, new[] { 24, 25, 26 })]
    [InlineData(false, true, new[] { 24, 27, 28, 29 })]
    [InlineData(true, true, new[] { 24, 25, 26, 27, 28, 29 })]
    public void The_hotbar_shows_its_slots_by_gift_pack(bool vip2, bool vip3, int[] shown)
    {
        // The flags are passed in through Create's callback, because the slots are checked right
        // after it without any refresh.
        var f = InventoryFixture.Create(f =>
        {
            f.Config.vip2 = vip2;
            f.Config.vip3 = vip3;
        });

        for (var k = 24; k <= 29; k++)
        {
            // The lookup has to include inactive objects, since a hidden slot is exactly what some
            // rows expect.
            var pos = f.World.FindIncludingInactive("Slot" + k.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
            Assert.Equal(shown.Contains(k), pos.ActiveSelf);
        }
    }

    [Fact]
    public void Dragging_a_hotbar_item_onto_backpack_slot_5_swaps_the_two_slots()
    {
        var f = InventoryFixture.Create();
        var scroll = f.Base("回城卷");
        var ring = f.Gear("戒指");
        f.Put(24, scroll, 9);
        f.Put(5, ring);
        f.BagPanel.Open();
        f.World.Step();

        // The counts must travel with the items: 9 scrolls go to position 5 and the single ring to
        // 24.
        Drag(f, InventoryFixture.Centre(f.HotbarSlot(24).GameObject), InventoryFixture.Centre(f.BagSlot(5).GameObject));

        Assert.Same(ring, f.Bag.itemList[24]);
        Assert.Equal(1, f.Bag.itemNumList[24]);
        Assert.Same(scroll, f.Bag.itemList[5]);
        Assert.Equal(9, f.Bag.itemNumList[5]);
    }

    [Fact]
    public void While_dragging_the_image_follows_the_pointer_and_a_drop_between_slots_cancels()
    {
        var f = InventoryFixture.Create();
        var ring = f.Gear("戒指");
        f.Put(0, ring);
        f.BagPanel.Open();
        f.World.Step();
        var from = InventoryFixture.Centre(f.BagSlot(0).GameObject);
        var drag = f.World.Find("拖拽slot")!;

        f.Pointer(from, true);
        // A first short move starts the drag; the next one carries the image to a point that lies
        // on no slot.
        f.Pointer(from + new Vector2(30, 0), true);
        f.Pointer(from + new Vector2(60, -300), true);

        Assert.True(drag.Transform.Parent!.GameObject.GetComponent<Canvas>()!.Enabled);
        Assert.Equal(from + new Vector2(60, -300), new Vector2(drag.Transform.Position.X, drag.Transform.Position.Y));
        var icon = Relicbound.Game.content.panels.PanelArt.For(f.World).Icon(ring);
        Assert.Same(icon, drag.GetComponent<Image>()!.Sprite);
        // The source slot drops its icon during the drag, so the item is not drawn twice; the
        // cancelled drop has to bring it back.
        Assert.NotSame(icon, f.BagSlot(0).GetComponent<Image>()!.Sprite);

        f.Pointer(from + new Vector2(60, -300), false);

        Assert.Same(ring, f.Bag.itemList[0]);
        Assert.False(drag.Transform.Parent!.GameObject.GetComponent<Canvas>()!.Enabled);
        Assert.Same(icon, f.BagSlot(0).GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Dragging_within_the_backpack_swaps_stacks_without_joining_them()
    {
        var f = InventoryFixture.Create();
        var scroll = f.Base("回城卷");
        f.Put(0, scroll, 3);
        f.Put(8, scroll, 4);
        f.BagPanel.Open();
        f.World.Step();

        Drag(f, InventoryFixture.Centre(f.BagSlot(0).GameObject), InventoryFixture.Centre(f.BagSlot(8).GameObject));

        // Both positions hold the same scroll, so joining them would give 7 in one; a plain swap
        // turns 3 and 4 into 4 and 3.
        Assert.Equal(4, f.Bag.itemNumList[0]);
        Assert.Equal(3, f.Bag.itemNumList[8]);
        Assert.Empty(f.Sounds);
    }

    [Fact]
    public void Dragging_gear_plays_its_put_on_sound()
    {
        var f = InventoryFixture.Create();
        f.Put(0, f.Gear("衣服"));
        f.BagPanel.Open();
        f.World.Step();
        f.Sounds.Clear();

        Drag(f, InventoryFixture.Centre(f.BagSlot(0).GameObject), InventoryFixture.Centre(f.BagSlot(8).GameObject));

        Assert.Equal(new[] { "切换衣服" }, f.Sounds);
        Assert.NotNull(f.Bag.itemList[8]);
    }

    [Fact]
    public void Dropping_gear_on_a_character_panel_slot_tells_the_player_to_double_tap()
    {
        var f = InventoryFixture.Create();
        f.Put(0, f.Gear("武器"));
        f.BagPanel.Open();
        // The character panel has to be showing for its weapon slot to take the drop.
        f.PlayerPanel.GetComponent<Canvas>()!.Enabled = true;
        f.World.Step();
        f.ClearNotices();

        Drag(f, InventoryFixture.Centre(f.BagSlot(0).GameObject), InventoryFixture.Centre(f.PanelSlot("武器").GameObject));

        Assert.Contains("<color=red>双击装备，进行穿戴</color>", f.Notices());
        Assert.NotNull(f.Bag.itemList[0]);
    }

    /// <summary>
    /// Names the items for the theory below, because attribute arguments must be constants and
    /// cannot hold real items; the test's switch builds the item for each value.
    /// </summary>
    public enum Src
    {
        Sword,
        RedSword,
        OrangeSword,
        Coupon,
        PurpleCoupon,
        Scroll,
        EnhancedSword,
    }

    [Theory]
    [InlineData(Src.Scroll, 0, 30, false, "non-gear onto the forge item slot")]
    [InlineData(Src.Sword, 0, 30, true, "gear onto the forge item slot")]
    [InlineData(Src.OrangeSword, 0, 31, false, "an orange piece onto the forge material slot")]
    [InlineData(Src.RedSword, 0, 31, true, "a red piece named like the forge item")]
    [InlineData(Src.Coupon, 0, 31, true, "a red coupon onto the forge material slot")]
    [InlineData(Src.PurpleCoupon, 0, 31, false, "a coupon below red quality")]
    [InlineData(Src.RedSword, 31, 30, true, "material back onto an item of the same name")]
    [InlineData(Src.Coupon, 31, 30, false, "material onto an item of another name")]
    [InlineData(Src.Sword, 0, 32, true, "unenhanced gear onto a gift slot")]
    [InlineData(Src.EnhancedSword, 0, 33, false, "enhanced gear onto a gift slot")]
    [InlineData(Src.Scroll, 0, 32, false, "non-gear onto a gift slot")]
    [InlineData(Src.Sword, 0, 5, true, "anything between grid slots")]
    public void Swaps_into_forge_and_gift_slots_follow_their_rules(Src what, int from, int to, bool allowed, string because)
    {
        var f = InventoryFixture.Create();
        // This one red sword is both the forge item and the RedSword source, so its name matches
        // by construction. OrangeSword shares the name and differs in quality, which isolates the
        // quality rule.
        var forged = f.Gear("武器", yanse: "红色", name: "裂空神剑");
        var item = what switch
        {
            Src.Sword => f.Gear("武器"),
            Src.RedSword => forged,
            Src.OrangeSword => f.Gear("武器", yanse: "橙色", name: "裂空神剑"),
            Src.Coupon => f.Base("+13强化券"),
            Src.PurpleCoupon => f.Base("强化券"), // the wheel's pink coupon (the jump coupons are red or gold)
            Src.Scroll => f.Base("回城卷"),
            _ => f.Piece(f.Gear("武器"), 强化lv: 3, 强化addnum: 10),
        };
        f.Put(from, item, 1);
        // The forge item is in place for each row except those going from 0 to 30, where the
        // target stays empty. Rows from 31 to 30 need it, because the material is compared with
        // the item it would change places with.
        if (from != 30 && to != 30)
        {
            f.Put(30, forged);
        }
        else if (from == 31)
        {
            f.Put(30, forged);
        }

        Assert.True(BagRules.可以交换(f.Bag, from, to) == allowed, because);
    }

    [Fact]
    public void A_gift_slot_refuses_to_swap_with_enhanced_gear_in_the_target()
    {
        var f = InventoryFixture.Create();
        f.Put(32, f.Gear("盾"));
        f.Put(3, f.Piece(f.Gear("盾"), 强化lv: 1, 强化addnum: 5));

        // A swap moves items both ways, so the enhanced shield at 3 would land in the gift slot
        // and the swap is refused. Position 4 is empty, so nothing unfit comes back.
        Assert.False(BagRules.可以交换(f.Bag, 32, 3));
        Assert.True(BagRules.可以交换(f.Bag, 32, 4));
    }

    [Fact]
    public void A_refused_forge_swap_keeps_both_slots_and_redraws_the_source()
    {
        var f = InventoryFixture.Create();
        var scroll = f.Base("回城卷");
        f.Put(0, scroll, 2);
        var slot = f.BagSlot(0);
        // Fills in by hand the state a drag would leave behind and calls the swap directly. A
        // scroll is not gear, so position 30 refuses it.
        slot.拖拽开始id = 0;
        slot.拖拽结束id = 30;
        slot.起始slot对象 = Slot.背包;
        slot.结束slot对象 = Slot.背包;

        slot.交换slot();

        Assert.Same(scroll, f.Bag.itemList[0]);
        Assert.Null(f.Bag.itemList[30]);
        // The ids return to -1 even after a refusal, so this attempt cannot leak into the next
        // drag.
        Assert.Equal(-1, slot.拖拽开始id);
        Assert.Equal(-1, slot.拖拽结束id);
    }

    /// <summary>Presses at one point, moves past the drag threshold, glides to another and releases.</summary>
    internal static void Drag(InventoryFixture f, Vector2 from, Vector2 to)
    {
        // The press and the 15-unit move begin the drag at the source. The halfway point, (50, 20)
        // between (0, 0) and (100, 40), makes it a glide rather than a jump. The pointer reaches
        // the target while still pressed and is released there, and the closing step lets the
        // world process the drop before the caller checks it.
        f.Pointer(from, true);
        f.Pointer(from + new Vector2(15, 0), true);
        f.Pointer((from + to) * 0.5f, true);
        f.Pointer(to, true);
        f.Pointer(to, false);
        f.World.Step();
    }
}
