/*
 * Plays forge attempts in a town world that moves only when stepped, with the random draws laid
 * down in advance. A typical test takes a piece from Piece, places it with PutUp, which makes the
 * forge read its slots, then calls Press, which starts the attempt and steps the world past its
 * end. The results are read from the bag slots, the item record, the player's money, the labels
 * and the tally. The fixture's world, bag and player are shared by the helpers, so the slots must
 * be filled before the forge is told to read them.
 */
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.loot;
using Relicbound.Game.records;
using Relicbound.Game.Tests.Daily;
using Relicbound.Game.upgrades;

namespace Relicbound.Game.Tests.Upgrades;

/// <summary>
/// The forge in the town: the mode a piece is put up in, the price and what is on hand, the roll and
/// what a success or a failure does to the piece, its record and the backpack.
/// </summary>
public sealed class ForgeTests : IDisposable
{
    /// <summary>Steps of one whole attempt (two waits of 1.5 s) and a few more.</summary>
    private const int AttemptSteps = 160;

    /// <summary>Where the constructor keeps plenty of souls and crystals for the pieces of level 60.</summary>
    private const int SoulSlot = 20;
    private const int CrystalSlot = 21;

    /// <summary>
    /// Base items from the fixture are shared objects, which is why several tests check by
    /// reference whether a slot holds the base item or a record of its own.
    /// </summary>
    private readonly DailyFixture _f = new DailyFixture().Town();

    /// <summary>
    /// Starts from an empty grid with ample money, so a test that is not about the price cannot
    /// fail on it. The materials sit in cells 20 and 21, leaving the low cells to the tests.
    /// </summary>
    public ForgeTests()
    {
        _f.ClearGrid();
        _f.Player.lv = 80;
        _f.Player.jinbi = 1_000_000;
        _f.Player.zuanshi = 100_000;
        _f.Put(SoulSlot, "灵魂", 1000);
        _f.Put(CrystalSlot, "BOSS结晶", 1000);
        Forge.打开();
    }

    public void Dispose() => _f.Dispose();

    private 强化cs Forge => 强化cs.Of(_f.World)!;

    private allitems Records => _f.Rec<allitems>("SO/allitems_强化");

    private Item? At(int k) => BagRules.At(_f.Bag, k);

    /// <summary>A piece of its own: a free record copied from the base item, at an enhancement level.</summary>
    private Item Piece(string name, int level, string bonus = "", int charge = 0)
    {
        var rec = ItemRules.TakeFreeRecord(Records, _f.Item(name))!;
        rec.强化lv = level;
        // The stored bonus has to match the level, because tests later compare it with the value
        // computed from the rules.
        rec.强化addnum = upgrades.ForgeRules.获取强化后属性(rec, level);
        rec.极品词条 = bonus;
        rec.充能lv = charge;
        return rec;
    }

    /// <summary>Puts the pieces into the forge slots as a drag would, then the drag's call.</summary>
    private void PutUp(Item item, Item? material = null, int count = 1)
    {
        BagRules.Set(_f.Bag, BagRules.ForgeItem, item, 1);
        if (material is not null)
        {
            BagRules.Set(_f.Bag, BagRules.ForgeMaterial, material, count);
        }

        // BagRules.Set only changes the bag. This call makes the forge work out mode, price and
        // labels from the slots, so it must come after both are filled.
        Forge.强化物品上架();
    }

    /// <summary>Presses the button with the draws the roll will take laid down, and lets the attempt run out.</summary>
    private void Press(params int[] draws)
    {
        // Draws left by earlier steps would be taken first and shift the outcome.
        _f.Random.Ints.Clear();
        _f.Random.Then(draws);
        Forge.确定强化();
        _f.World.Step(AttemptSteps);
        // A draw left over fails the test, so callers must not list more than the roll takes: one
        // for a plain or coupon attempt, two for a sacrifice.
        Assert.Empty(_f.Random.Ints);
    }

    /// <summary>
    /// Takes away the constructor's stock, so that a test sets the exact amounts on hand. The stack
    /// in the last cell is the one that counts, so a stock left in cell 20 would hide souls placed
    /// in lower cells.
    /// </summary>
    private void NoMaterials()
    {
        BagRules.Clear(_f.Bag, SoulSlot);
        BagRules.Clear(_f.Bag, CrystalSlot);
    }

    private (float Gold, float Diamonds) Money => (_f.Player.jinbi, _f.Player.zuanshi);

    /// <summary>
    /// The expected label of a cost: the rounded need, then the amount held, in #06F800 when there
    /// is enough and #FF5E2A when there is not.
    /// </summary>
    private static string Need(string colour, int need, int held) =>
        "<color=" + colour + ">" + need + "<color=white>/</color>" + held + "</color>";

    /// <summary>
    /// Looks at inactive children as well, so a label can be read while it is hidden.
    /// </summary>
    private string TextOf(GameObject? go) => go!.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    [Fact]
    public void A_plus_0_base_item_always_succeeds_when_paid_and_becomes_a_piece_of_its_own()
    {
        var sword = _f.Item("天罡神剑"); // pink, level 60
        PutUp(sword);
        Assert.Equal((300f, 6f), (Forge.need金币, Forge.need钻石));

        var writes = _f.Saves.CompletedWrites;
        // A draw of 99 fails at +12, where the threshold is 15, but not here, where it is 100.
        _f.Random.Then(99);
        Forge.确定强化();
        var frame = Forge.Canvas_强化!.Transform.GetChild(0);
        Assert.Equal("黑洞", frame.GetChild(frame.ChildCount - 1).Name);
        // After 80 steps the first wait is over and the second still runs: the banner has replaced
        // the swirl, and the button stays blocked until the remaining steps end the attempt.
        _f.World.Step(80);
        var banner = frame.GetChild(frame.ChildCount - 1);
        Assert.Equal(("升级成功ui", true), (banner.Name, banner.GameObject.ActiveInHierarchy));
        Assert.Null(frame.GameObject.GetComponentInChildren<upgrades.BlackHoleSwirl>());
        Assert.False(Forge.强化按钮GO!.GetComponent<Button>()!.Interactable);
        _f.World.Step(AttemptSteps - 80);
        Assert.True(Forge.强化按钮GO!.GetComponent<Button>()!.Interactable);
        Assert.True(_f.Saves.CompletedWrites > writes);

        var piece = At(BagRules.ForgeItem)!;
        // The success is written to a record taken from the pool. The shared base item must stay
        // at +0, or every other sword of that name would change with it. The new bonus is 60 / 10
        // × 1 = 6.
        Assert.NotSame(sword, piece);
        Assert.True(ItemRules.IsEnhancementRecord(piece));
        Assert.Equal(("天罡神剑", 1, 6), (piece.itemName, piece.强化lv, piece.强化addnum));
        Assert.Equal((0, 0), (sword.强化lv, sword.强化addnum));
        Assert.Equal((1_000_000f - 300, 100_000f - 6), Money);
        Assert.Equal(1, upgrades.ForgeTally.Of(_f.World).Successes);
        Assert.Contains("强化成功", _f.Audio.Started.Select(s => s.Clip));
    }

    [Theory]
    [InlineData(11, true, 12)]
    [InlineData(12, false, 13)]
    public void The_plus_12_coupon_jumps_a_plus_11_piece_for_free_and_is_ignored_on_a_plus_12_piece(int level, bool used, int after)
    {
        // A coupon counts only when its target is above the piece's level. At +11 it makes the
        // attempt free and one of the two is used up. At +12 it stays untouched and the attempt
        // costs the ordinary 5 × 60 × 13 = 3900 gold.
        var sword = Piece("天罡神剑", level);
        PutUp(sword, _f.Item("+12强化券"), 2);
        Assert.Equal(used, Forge.无需材料);
        Assert.Equal(used ? 0f : 5 * 60 * (level + 1), Forge.need金币);
        _f.Put(0, "强化保护券", 3);

        // A coupon's attempt is certain whatever the draw; the plain one at +12 (15 %) succeeds on 0.
        Press(used ? 99 : 0);

        Assert.Equal(after, sword.强化lv);
        Assert.Equal(upgrades.ForgeRules.获取强化后属性(sword, after), sword.强化addnum);
        Assert.Equal(used ? 1 : 2, BagRules.Count(_f.Bag, BagRules.ForgeMaterial));
        Assert.Equal(used ? 1_000_000f : 1_000_000f - 5 * 60 * 13, _f.Player.jinbi);
        Assert.Equal(used ? 3 : 3, BagRules.Count(_f.Bag, 0)); // a success uses no protection coupon
    }

    [Theory]
    [InlineData(67, true)]
    [InlineData(66, false)]
    public void A_sacrificed_twin_of_a_gold_plus_3_piece_jumps_it_to_plus_11_one_time_in_three_and_goes_either_way(int second, bool success)
    {
        var sword = Piece("诸神神剑", 3);
        // The twin has a level and a bonus of its own, to show that it is consumed all the same,
        // whether the attempt succeeds or fails.
        var twin = Piece("诸神神剑", 2, bonus: "baoji");
        PutUp(sword, twin);
        Assert.True(Forge.材料是装备);
        Assert.Equal(0f, Forge.need金币);

        // The second draw decides: 67 wins and 66 loses, which fits 33 winning values out of 67 to
        // 99. A loss leaves the piece at +3, as failures at that level do.
        Press(99, second);

        Assert.Equal(success ? 11 : 3, sword.强化lv);
        Assert.Same(sword, At(BagRules.ForgeItem));
        Assert.Null(At(BagRules.ForgeMaterial));
        Assert.True(ItemRules.IsFree(twin));
        Assert.Equal((1_000_000f, 100_000f), Money);
    }

    [Fact]
    public void A_plus_12_piece_failing_without_protection_is_destroyed_and_its_record_freed()
    {
        var sword = Piece("天罡神剑", 12, charge: 2);
        _f.Put(0, "强化保护券", 2);
        PutUp(sword);
        var tick = Forge.强化保护券勾选GO!.GetComponent<Toggle>()!;
        // Having coupons in the bag is enough for the box to be ticked when the piece is put up.
        // Unticking it sets the need to 0 at once, so the failure below counts as unprotected
        // although two coupons are on hand.
        Assert.True(tick.IsOn);
        tick.IsOn = false; // the player unticks the coupon
        Assert.Equal(0f, Forge.need强化保护券);
        var writes = _f.Saves.CompletedWrites;

        Press(99);

        Assert.True(_f.Saves.CompletedWrites > writes);

        Assert.Null(At(BagRules.ForgeItem));
        Assert.True(ItemRules.IsFree(sword));
        // The freed record is wiped, charge included, so that the next piece to take it does not
        // inherit old values.
        Assert.Equal((0, 0, ""), (sword.充能lv, sword.强化lv, sword.极品词条));
        Assert.Equal(2, BagRules.Count(_f.Bag, 0));
        Assert.Contains("强化失败", _f.Audio.Started.Select(s => s.Clip));
    }

    [Theory]
    [InlineData("baoji", 0, true)]
    [InlineData("", 3, true)]
    [InlineData("", 0, false)]
    public void A_protected_plus_12_failure_drops_to_0_using_one_coupon_and_keeps_the_record_only_with_a_bonus_or_a_charge(string bonus, int charge, bool keeps)
    {
        // After the drop to +0 a record is worth keeping only if it still holds something the base
        // item lacks. With a bonus or a charge the same record stays in the slot. With neither,
        // the slot goes back to the shared base item and the record returns to the pool.
        var sword = Piece("天罡神剑", 12, bonus, charge);
        _f.Put(0, "强化保护券", 2);
        PutUp(sword);
        Assert.Equal(1f, Forge.need强化保护券);
        Assert.Equal(Need("#06F800", 1, 2), TextOf(Forge.强化保护券GO));

        Press(99);

        Assert.Equal(1, BagRules.Count(_f.Bag, 0));
        var now = At(BagRules.ForgeItem)!;
        Assert.Equal((0, 0), (now.强化lv, now.强化addnum));
        if (keeps)
        {
            Assert.Same(sword, now);
            Assert.Equal(("天罡神剑", bonus, charge), (sword.itemName, sword.极品词条, sword.充能lv));
        }
        else
        {
            Assert.Same(_f.Item("天罡神剑"), now);
            Assert.True(ItemRules.IsFree(sword));
        }

        Assert.True(Forge.强化失败GO!.ActiveSelf == false); // hidden again after the second wait
    }

    [Theory]
    [InlineData(7, 6, false)]
    [InlineData(9, 0, true)]
    [InlineData(5, 5, false)]
    public void A_failure_below_plus_10_loses_a_level_or_drops_to_0_and_a_plain_piece_at_0_reverts_to_its_base(int level, int after, bool reverts)
    {
        var ring = Piece("天罡神剑", level);
        PutUp(ring);

        // 99 fails at each of these levels, and no protection coupon is in the bag. The piece at
        // +7 goes to +6, the one at +9 to +0, and the one at +5 stays.
        Press(99);

        var now = At(BagRules.ForgeItem)!;
        Assert.Equal(after, now.强化lv);
        Assert.Equal(upgrades.ForgeRules.获取强化后属性(now, after), now.强化addnum);
        Assert.Equal(reverts, ReferenceEquals(now, _f.Item("天罡神剑")));
        Assert.Equal(reverts, ItemRules.IsFree(ring));
        // The price is paid on a failure too: at +9 it is 5 × 60 × 10 = 3000 gold.
        Assert.Equal(1_000_000f - 5 * 60 * (level + 1), _f.Player.jinbi);
    }

    [Fact]
    public void A_level_80_black_weapon_at_plus_4_costs_2600_gold_52_diamonds_9_souls_7_crystals_and_8_shards()
    {
        var sword = Piece("破军神剑", 4);
        sword.yanse = "黑色";
        NoMaterials();
        // The stock equals the rounded price exactly, so the attempt goes through only if each
        // amount is rounded up once and no more is asked for.
        _f.Put(2, "灵魂", 9);
        _f.Put(3, "BOSS结晶", 7);
        _f.Put(4, "神器碎片", 8);
        _f.Player.jinbi = 2600;
        _f.Player.zuanshi = 52;
        PutUp(sword);

        // The forge's fields keep the fractional price, while the labels below show the whole
        // amounts that will be paid.
        Assert.Equal(2600f, Forge.need金币, 3);
        Assert.Equal(52f, Forge.need钻石, 3);
        Assert.Equal(8.6667f, Forge.need灵魂, 3);
        Assert.Equal(6.5f, Forge.needBOSS结晶, 3);
        Assert.Equal(8f, Forge.need神器碎片, 3);
        Assert.Equal(Need("#06F800", 2600, 2600), TextOf(Forge.强化金币GO));
        Assert.Equal(Need("#06F800", 9, 9), TextOf(Forge.强化灵魂GO));
        Assert.Equal(Need("#06F800", 7, 7), TextOf(Forge.强化BOSS结晶GO));
        Assert.Equal(Need("#06F800", 8, 8), TextOf(Forge.强化神器碎片GO));
        Assert.Equal("攻击力 +" + upgrades.ForgeRules.获取强化后属性(sword, 5), TextOf(Forge.强化后属性GO));

        Press(0);

        Assert.Equal((0f, 0f), Money);
        // A stack paid down to nothing leaves its cell empty instead of holding a count of 0.
        Assert.Null(At(2));
        Assert.Null(At(3));
        Assert.Null(At(4));
        Assert.Equal(5, sword.强化lv);
    }

    [Fact]
    public void Souls_in_two_stacks_count_only_the_last_so_50_and_2_do_not_pay_9_and_nothing_is_paid()
    {
        var sword = Piece("破军神剑", 4);
        sword.yanse = "黑色";
        NoMaterials();
        _f.Put(3, "灵魂", 50);
        _f.Put(9, "灵魂", 2);
        _f.Put(10, "BOSS结晶", 70);
        _f.Put(11, "神器碎片", 80);
        PutUp(sword);
        // The need is 8.67 souls, shown as 9. Only the 2 in cell 9 are counted, not the 50 in cell
        // 3, so the label shows a shortage.
        Assert.Equal(Need("#FF5E2A", 9, 2), TextOf(Forge.强化灵魂GO));

        // No draws are laid down, because the attempt has to be refused before any roll. The
        // checks below show that the refusal takes no material or money and adds no attempt to the
        // tally.
        Press();

        Assert.Contains("<color=#FF5E2A>材料不够!</color>", _f.Notices());
        Assert.Equal((50, 2, 70, 80), (BagRules.Count(_f.Bag, 3), BagRules.Count(_f.Bag, 9), BagRules.Count(_f.Bag, 10), BagRules.Count(_f.Bag, 11)));
        Assert.Equal((1_000_000f, 100_000f), Money);
        Assert.Equal(4, sword.强化lv);
        Assert.Equal(0, upgrades.ForgeTally.Of(_f.World).Attempts);

        // With 9 in the last stack the price is paid from it alone.
        BagRules.Set(_f.Bag, 9, _f.Item("灵魂"), 9);
        // The bag was changed directly, so the forge must read the amounts again before the press.
        Forge.强化物品上架();
        Press(0);
        // Payment comes from the same stack that was counted: cell 9 is emptied and the 50 in cell
        // 3 stay.
        Assert.Equal((50, 0), (BagRules.Count(_f.Bag, 3), BagRules.Count(_f.Bag, 9)));
        Assert.Equal(5, sword.强化lv);
    }

    [Fact]
    public void A_base_item_is_refused_before_anything_is_paid_when_no_enhancement_record_is_free()
    {
        var taken = new List<Item>();
        // Takes records until none is free, which is when TakeFreeRecord returns null. The list
        // keeps them so that one can be released later.
        while (ItemRules.TakeFreeRecord(Records, _f.Item("粗布战盔")) is { } rec)
        {
            taken.Add(rec);
        }

        // A base item needs a free record to become a piece of its own on success, so with the
        // pool empty the press is refused at once and no attempt starts.
        var sword = _f.Item("天罡神剑");
        PutUp(sword);
        Press();

        Assert.Contains("<color=#FF5E2A>" + ForgeNames.NoFreeRecord + "</color>", _f.Notices());
        Assert.False(Forge.AttemptRunning);
        Assert.Same(sword, At(BagRules.ForgeItem));
        Assert.Equal((0, 0), (sword.强化lv, sword.强化addnum));
        Assert.Equal((1_000_000f, 100_000f), Money);
        Assert.True(Forge.强化按钮GO!.GetComponent<Button>()!.Interactable);

        // A record taken while an attempt waits: refused at the settling, still before the price.
        ItemRules.Release(taken[0]);
        // Without this the notice of the first refusal would satisfy the check for the second.
        _f.ClearNotices();
        Forge.确定强化();
        Assert.True(Forge.AttemptRunning);
        // The press has already passed with one record free. Taking it now shows that the check is
        // made again when the attempt settles, ahead of the payment.
        ItemRules.TakeFreeRecord(Records, _f.Item("粗布战盔"));
        _f.World.Step(AttemptSteps);
        Assert.Contains("<color=#FF5E2A>" + ForgeNames.NoFreeRecord + "</color>", _f.Notices());
        Assert.Equal((1_000_000f, 100_000f), Money);
        Assert.Same(sword, At(BagRules.ForgeItem));
        Assert.Equal(0, upgrades.ForgeTally.Of(_f.World).Attempts);
    }

    [Fact]
    public void Dragging_in_the_backpack_fills_the_forge_slots_and_the_backpack_refresh_puts_the_piece_up()
    {
        var sword = _f.Item("天罡神剑");
        _f.Put(0, "天罡神剑", 1);
        _f.Put(1, "+13强化券", 2);
        _f.Put(2, "寒铁战甲", 1); // purple: the material slot refuses it
        // Items were put straight into the bag, so the grid has to be redrawn before its buttons
        // can be dragged.
        InventoryManager.RefreshIn(_f.World);

        Drag(GridButton(0), Forge.Slot30GO!.Transform.GetChild(0).GameObject);
        Assert.Same(sword, At(BagRules.ForgeItem));
        // The test never tells the forge to read its slots here: the drop itself has to lead to
        // that.
        Assert.Same(sword, Forge.thisitem);
        Assert.Equal(Need("#06F800", 300, 1_000_000), TextOf(Forge.强化金币GO));

        Drag(GridButton(2), Forge.Slot31GO!.Transform.GetChild(0).GameObject);
        Assert.Null(At(BagRules.ForgeMaterial));
        Drag(GridButton(1), Forge.Slot31GO!.Transform.GetChild(0).GameObject);
        Assert.Equal(("+13强化券", 2), (At(BagRules.ForgeMaterial)!.itemName, BagRules.Count(_f.Bag, BagRules.ForgeMaterial)));
        Assert.Equal((true, 13), (Forge.无需材料, Forge.直升强化等级));
        // With a coupon the preview shows the level it jumps to, not the next one. For this
        // level-60 sword at +13 that is 245.14, shown as 246.
        Assert.Equal("攻击力 +" + upgrades.ForgeRules.获取强化后属性(sword, 13), TextOf(Forge.强化后属性GO));

        // The backpack's own refresh redraws the forge from its slots.
        BagRules.Clear(_f.Bag, BagRules.ForgeMaterial);
        // The coupon mode follows from what the slots hold at each refresh, so once the coupon is
        // gone the target falls back to 0 and the normal price returns.
        InventoryManager.RefreshIn(_f.World);
        Assert.Equal((false, 0), (Forge.无需材料, Forge.直升强化等级));
        Assert.Equal(Need("#06F800", 300, 1_000_000), TextOf(Forge.强化金币GO));
    }

    private GameObject GridButton(int k) =>
        _f.World.Find(SceneObjects.BagPanel)!.GetComponent<InventoryManager>()!.slotGrid!.GetChild(k).GetChild(0).GameObject;

    /// <summary>A mouse drag from one slot button to another, a frame at each point.</summary>
    private void Drag(GameObject from, GameObject to)
    {
        var a = from.RectTransform!.WorldRect.Center;
        var b = to.RectTransform!.WorldRect.Center;
        // The pointer goes down on the source, moves a little while held, crosses the midpoint,
        // reaches the target and is released there. Each point gets its own step, so that the
        // input system sees press, movement and release as separate events.
        foreach (var (at, held) in new[] { (a, true), (a + new System.Numerics.Vector2(15, 0), true), ((a + b) * 0.5f, true), (b, true), (b, false) })
        {
            _f.World.Input.PointerPosition = at;
            _f.World.Input.PointerHeld = held;
            _f.World.Step();
        }

        _f.World.Step();
    }

    [Fact]
    public void The_forge_is_labelled_locked_below_60_and_walking_in_and_out_opens_it_and_returns_the_slots()
    {
        // The town started with a new hero of level 1.
        var spot = _f.Obj(ForgeNames.Spot);
        Assert.Equal(ForgeNames.LockedLabel, spot.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Text>()!.Value);
        // The constructor opened the forge, so it has to be closed first, or the check at level 59
        // would say nothing about walking in.
        Forge.关闭锻造Canvas();
        var away = _f.Hero.Transform.Position;
        _f.Player.lv = 59;
        _f.MoveHero(spot.Transform.Position + new System.Numerics.Vector3(0, 0.6f, 0));
        Assert.False(Forge.IsOpen);
        // Stepping away again makes the next visit a fresh entry, this time at the level that
        // unlocks the forge.
        _f.MoveHero(away);

        _f.Player.lv = 60;
        _f.MoveHero(spot.Transform.Position + new System.Numerics.Vector3(0, 0.6f, 0));
        Assert.True(Forge.IsOpen);
        Assert.True(_f.World.Find(SceneObjects.BagPanel)!.GetComponent<InventoryManager>()!.IsOpen);
        var sword = Piece("天罡神剑", 3);
        PutUp(sword);
        _f.MoveHero(away);
        Assert.False(Forge.IsOpen);
        Assert.Null(At(BagRules.ForgeItem));
        // Walking out gives the piece back to the first free cell, which is 0 because the
        // constructor cleared the grid.
        Assert.Equal(0, BagRules.FirstHolding(_f.Bag, sword));
    }

    [Fact]
    public void The_button_does_nothing_for_a_piece_above_plus_15_or_a_twin_above_plus_10()
    {
        // +15 is the last level from which an attempt is made, so at +16 the press starts nothing.
        PutUp(Piece("天罡神剑", 16));
        Forge.确定强化();
        Assert.False(Forge.AttemptRunning);

        // A sacrifice jumps a piece to +11, so one already there has nothing to gain and the press
        // is ignored.
        PutUp(Piece("诸神神剑", 11), _f.Item("诸神神剑"));
        Forge.确定强化();
        Assert.False(Forge.AttemptRunning);
    }

    [Fact]
    public void Leaving_the_forge_returns_both_slots_to_the_grid_and_a_full_grid_keeps_them_in_the_forge()
    {
        var sword = Piece("天罡神剑", 3);
        PutUp(sword, _f.Item("+13强化券"), 2);
        _f.FillGrid();
        // Exactly one cell is free. The piece is returned first and takes it, while the coupons
        // stay in their forge slot and are not lost, and the forge closes all the same.
        BagRules.Clear(_f.Bag, 5);

        Forge.离开();

        Assert.Same(sword, At(5));
        Assert.Null(At(BagRules.ForgeItem));
        Assert.Equal("+13强化券", At(BagRules.ForgeMaterial)!.itemName);
        Assert.False(Forge.IsOpen);
    }

    [Fact]
    public void The_jump_coupons_the_game_hands_out_can_be_dragged_onto_the_material_slot()
    {
        BagRules.Set(_f.Bag, BagRules.ForgeItem, _f.Item("天罡神剑"), 1);
        foreach (var (name, _) in upgrades.ForgeRules.Coupons)
        {
            _f.Put(0, name, 1);
            // PutUp writes to the slot directly and so skips this check, which is the one that
            // decides whether a swap into the slot is allowed. The name is passed as the message,
            // so a failure tells which coupon was refused.
            Assert.True(BagRules.可以交换(_f.Bag, 0, BagRules.ForgeMaterial), name);
        }

        // Each keeps a look of its own: no two share both the quality and the name's colour.
        var looks = upgrades.ForgeRules.Coupons.Select(c => _f.Item(c.Name).yanse + Relicbound.Game.content.art.ArtColor.NameHue(c.Name)).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }
}
