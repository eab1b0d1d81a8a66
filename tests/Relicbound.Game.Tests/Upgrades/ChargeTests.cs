/*
 * Plays the artifact station through ChargeFixture: a typical test puts an artifact and a copy on
 * the two pads, fills the backpack with the price, scripts the roll and presses the button, then
 * looks at the pads, records, money and panel. Means fills grid slots 0, 1 and 2 with souls,
 * crystals and shards, so a test that wants other amounts changes them after calling it. The
 * outcome is settled at the press; the filling light, the blinking and the unlocking of the slots
 * need world steps afterwards.
 */
using Relicbound.Engine;
using Relicbound.Game.loot;
using Relicbound.Game.records;
using Relicbound.Game.upgrades;

namespace Relicbound.Game.Tests.Upgrades;

/// <summary>The artifact station: where it stands, what a charge checks and costs, the roll, the jump, records, the show.</summary>
public sealed class ChargeTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees the backpack, records or rolls
    /// of another.
    /// </summary>
    private readonly ChargeFixture _c = new();

    // Walking in sorts the backpack: the panel is opened first, then each test lays out its backpack.
    public ChargeTests() => _c.Open();

    public void Dispose() => _c.Dispose();

    /// <summary>
    /// Queues the rolls before pressing, because the charge draws its roll inside 确定充能. The panel
    /// is returned so that a test can go on to follow the show.
    /// </summary>
    private 充能 Press(params int[] rolls)
    {
        var panel = _c.Panel;
        _c.F.Random.Then(rolls);
        panel.确定充能();
        return panel;
    }

    [Fact]
    public void The_station_stands_only_once_the_final_chapter_is_open_and_walking_in_and_out_opens_and_closes_it()
    {
        using (var closed = new ChargeFixture(finalChapter: false))
        {
            Assert.Null(closed.Station);
        }

        var station = _c.Station!;
        var canvas = _c.F.Obj(ChargeNames.StationCanvas);
        // The constructor left the panel open. Without closing it first, the canvas would be
        // active before the hero walks in and the next check would show nothing.
        _c.Panel.关闭充能面板();
        _c.F.MoveHero(station.Transform.Position);
        Assert.True(canvas.ActiveSelf);
        // 12 units along x take the hero out of the station's reach.
        _c.F.MoveHero(station.Transform.Position + new System.Numerics.Vector3(12, 0, 0));
        Assert.False(canvas.ActiveSelf);
    }

    public static TheoryData<string, bool> Means => new()
    {
        // case, whether the charge goes through
        { "all one above", true },
        { "gold and diamonds exactly", true },
        { "souls exactly", true },
        { "crystals exactly", false },
        { "shards exactly", false },
        { "no crystal stack", false },
        { "souls in two short stacks", false },
        { "two soul stacks that both pay", true },
    };

    [Theory]
    [MemberData(nameof(Means))]
    public void A_charge_needs_gold_diamonds_and_souls_at_least_the_price_but_crystals_and_shards_above_it(string setup, bool pays)
    {
        var artifact = _c.Piece("星陨[披风]", charge: 2);
        _c.Pair(artifact, _c.Base("星陨[披风]"));
        _c.Means(artifact);
        var price = ChargeRules.PriceOf(artifact);
        // Pins the price in the order gold, diamonds, souls, crystals, shards. The literal amounts
        // in the cases below depend on it.
        Assert.Equal(new ChargePrice(420000, 210000, 1260, 2100, 1260), price);
        // Means has left everything one above the price. A case changes only what it names, and
        // "all one above" matches no branch and stays as it is.
        switch (setup)
        {
            case "gold and diamonds exactly":
                (_c.Player.jinbi, _c.Player.zuanshi) = (price.Gold, price.Diamonds);
                break;
            case "souls exactly":
                _c.F.Put(0, ChargeRules.Souls, 1260);
                break;
            case "crystals exactly":
                _c.F.Put(1, ChargeRules.Crystals, 2100);
                break;
            case "shards exactly":
                _c.F.Put(2, ChargeRules.Shards, 1260);
                break;
            case "no crystal stack":
                BagRules.Clear(_c.Bag, 1);
                break;
            case "souls in two short stacks":
                // Together 700 + 700 = 1400 would cover the 1260, but stacks are not added up: a
                // single stack has to meet the price.
                _c.F.Put(0, ChargeRules.Souls, 700);
                _c.F.Put(5, ChargeRules.Souls, 700);
                break;
            case "two soul stacks that both pay":
                _c.F.Put(5, ChargeRules.Souls, 2000);
                break;
        }

        // Read after the switch, so that they describe the case's own stacks.
        var soulsBefore = (_c.Count(0), _c.Count(5));
        var gold = _c.Player.jinbi;
        Press(14);

        // An emptied material pad is the sign that the charge went through. Whether the roll
        // succeeded does not matter in this test.
        Assert.Equal(pays, _c.At(BagRules.ChargeMaterial) is null);
        Assert.Equal(pays ? gold - price.Gold : gold, _c.Player.jinbi);
        if (!pays)
        {
            Assert.Equal(soulsBefore, (_c.Count(0), _c.Count(5)));
            return;
        }

        // The last stack that meets its condition pays; an exact stack is emptied.
        switch (setup)
        {
            case "souls exactly":
                Assert.Null(_c.At(0));
                break;
            case "two soul stacks that both pay":
                // Slot 5 pays 2000 - 1260 = 740, while slot 0 keeps its 1261 although it could
                // have paid too.
                Assert.Equal((1261, 740), (_c.Count(0), _c.Count(5)));
                break;
            default:
                // Means supplied 1261 souls, so 1261 - 1260 leaves 1.
                Assert.Equal(1, _c.Count(0));
                break;
        }

        Assert.Equal((1, 1), (_c.Count(1), _c.Count(2)));
    }

    [Fact]
    public void The_panel_shows_crystals_exactly_at_the_price_in_green_though_the_charge_refuses_them()
    {
        var artifact = _c.Piece("星陨[披风]", charge: 2);
        _c.Pair(artifact, _c.Base("星陨[披风]"));
        _c.Means(artifact);
        _c.F.Put(1, ChargeRules.Crystals, 2100);
        _c.F.Put(2, ChargeRules.Shards, 7);
        var panel = _c.Panel;
        // The backpack was changed after the panel opened, so the panel has to be redrawn before
        // its texts are read.
        panel.重置();

        Assert.Equal("<color=green>2100/2100</color>", panel.BOSS结晶text!.Value);
        // The text reads price first, then what is held: 1260 are needed and 7 are there.
        Assert.Equal("<color=red>1260/7</color>", panel.神器碎片text!.Value);
        Assert.Equal("<color=green>420000/420001</color>", panel.金币text!.Value);
        // Of the five costs only the shards fall short; gold, diamonds, souls and crystals make 4.
        Assert.Equal(4, panel.五种材料);
        // This cloak gains 200 health per charge: 2 × 200 = 400 now and 3 × 200 = 600 after a
        // success.
        Assert.Equal(("血量：400", "血量：600"), (panel.充能前num!.Value, panel.充能后num!.Value));
    }

    [Theory]
    [InlineData("", 14)]
    [InlineData("baoji", 12)]
    public void The_roll_runs_to_14_with_a_plain_copy_and_to_12_with_a_bonus_stat(string bonus, int top)
    {
        var artifact = _c.Piece("星陨[披风]");
        _c.Pair(artifact, _c.Piece("星陨[披风]", bonus: bonus));
        _c.Means(artifact);
        // Forgets the ranges asked for so far, so that an earlier draw cannot satisfy the check
        // below.
        _c.F.Random.Asked.Clear();
        Press(top);
        Assert.Contains((1, top), _c.F.Random.Asked);
    }

    [Fact]
    public void Success_needs_the_item_level_above_ten_times_the_roll_so_level_10_never_succeeds_and_100_does_for_9_of_14()
    {
        // Counts the winning rolls from 1 to top. At level 100 the rolls 1 to 9 win, but 10 does
        // not, because 100 is not above 10 × 10.
        static int Wins(float lv, int top) => Enumerable.Range(1, top).Count(l => ChargeRules.Succeeds(new Item { lv = lv }, l));
        Assert.Equal(0, Wins(10, ChargeRules.PlainRoll));
        Assert.Equal(0, Wins(10, ChargeRules.BonusRoll));
        Assert.Equal(9, Wins(100, ChargeRules.PlainRoll));
        Assert.Equal(1, Wins(20, ChargeRules.PlainRoll));
        // Even level 140 loses on a 14, since 140 is not above 140.
        Assert.Equal(13, Wins(140, ChargeRules.PlainRoll));
    }

    [Fact]
    public void A_base_artifact_becomes_a_record_at_charge_1_even_when_the_copy_was_charged_higher()
    {
        var artifact = _c.Base("哀伤战戒");
        var copy = _c.Piece("哀伤战戒", charge: 7);
        _c.Pair(artifact, copy);
        _c.Means(artifact);
        // Counted while the copy still holds a record. The number must be the same afterwards,
        // because the new piece takes over the record the copy gives up.
        var inUse = _c.Records.itemList.Count(r => !ItemRules.IsFree(r));
        Press(14);

        // The copy's record is released first, so it is the first free one and holds the new piece.
        var piece = _c.At(BagRules.ChargeItem)!;
        Assert.True(ItemRules.IsEnhancementRecord(piece));
        Assert.Same(copy, piece);
        // The charge is 1 and not the copy's 7: the jump to the copy's level is for an artifact
        // that is already a record, as the next test shows.
        Assert.Equal(("哀伤战戒", 1, 0), (piece.itemName, piece.充能lv, piece.强化lv));
        // The base item is what pieces are made from, so charging must leave it at 0.
        Assert.Equal((0, "哀伤战戒"), (artifact.充能lv, artifact.itemName));
        Assert.Equal(inUse, _c.Records.itemList.Count(r => !ItemRules.IsFree(r)));
        Assert.Null(_c.At(BagRules.ChargeMaterial));
    }

    [Fact]
    public void A_copy_of_higher_charge_makes_the_roll_1_and_lifts_the_artifact_from_3_to_7()
    {
        var artifact = _c.Piece("星陨[披风]", charge: 3);
        _c.Pair(artifact, _c.Piece("星陨[披风]", charge: 7));
        _c.Means(artifact);
        // The queued 14 must not count: the copy's higher charge replaces the roll with 1.
        var panel = Press(14);

        Assert.True(panel.充能成功);
        Assert.Equal(7, artifact.充能lv);
        // An artifact that already has its own record is charged in place, so the pad holds the
        // same object.
        Assert.Same(artifact, _c.At(BagRules.ChargeItem));
    }

    [Theory]
    [InlineData(14, false, 9)]
    [InlineData(1, true, 10)]
    public void 绝影_reaching_charge_10_takes_its_new_description(int roll, bool success, int level)
    {
        var artifact = _c.Piece("绝影", charge: 9);
        // Kept before the press, because a success overwrites the description in this same record.
        var old = artifact.itemDes;
        _c.Pair(artifact, _c.Base("绝影"));
        _c.Means(artifact);
        var panel = Press(roll);

        Assert.Equal((success, level), (panel.充能成功, artifact.充能lv));
        Assert.Equal(success ? "冲刺技能CD减少为0，冲刺过程中可以改变方向" : old, artifact.itemDes);
        // The copy is used up by a failed roll as well as by a successful one.
        Assert.Null(_c.At(BagRules.ChargeMaterial));
    }

    public static TheoryData<string> Refusals => new() { "charge 10", "not black", "other name", "no copy" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_button_does_nothing_without_a_black_pair_below_charge_10(string setup)
    {
        var artifact = _c.Piece(setup == "not black" ? "破军神剑" : "星陨[披风]", charge: setup == "charge 10" ? 10 : 0);
        var copy = setup switch
        {
            "other name" => _c.Base("绝影"),
            "no copy" => null,
            _ => _c.Base(artifact.itemName),
        };
        _c.Pair(artifact, copy!);
        // Everything needed to pay is there, so a refusal can only come from the pair itself.
        _c.Means(artifact);
        var gold = _c.Player.jinbi;
        _c.F.ClearNotices();
        Press();

        Assert.Equal(gold, _c.Player.jinbi);
        Assert.Same(copy, _c.At(BagRules.ChargeMaterial));
        // These refusals are silent, unlike the one for a lack of free records, which leaves a
        // notice.
        Assert.Empty(_c.F.Notices());
    }

    [Fact]
    public void A_base_artifact_with_every_record_in_use_is_refused_before_anything_is_paid()
    {
        var artifact = _c.Base("星陨[披风]");
        _c.Pair(artifact, _c.Base("星陨[披风]"));
        _c.Means(artifact);
        // Giving a free record a name puts it in use. This changes the item and not the list, so
        // the lazy filter can go on while the loop renames.
        foreach (var r in _c.Records.itemList.Where(ItemRules.IsFree))
        {
            r!.itemName = "破军神剑";
        }

        var gold = _c.Player.jinbi;
        var souls = _c.Count(0);
        _c.F.ClearNotices();
        // A 1 succeeds for this cloak in the tests below, so the unchanged pad is a refusal and
        // not a lost roll.
        Press(1);

        Assert.Equal((gold, souls), (_c.Player.jinbi, _c.Count(0)));
        Assert.Same(artifact, _c.At(BagRules.ChargeItem));
        Assert.NotNull(_c.At(BagRules.ChargeMaterial));
        Assert.Contains(_c.F.Notices(), n => n.Contains(充能.NoRecordNotice, StringComparison.Ordinal));
    }

    [Fact]
    public void With_every_record_in_use_a_copy_that_is_a_record_frees_its_own_for_the_charged_artifact()
    {
        var artifact = _c.Base("星陨[披风]");
        var copy = _c.Piece("星陨[披风]");
        _c.Pair(artifact, copy);
        _c.Means(artifact);
        // The copy has taken its record already, so once the rest are filled only the copy's own
        // can become free.
        foreach (var r in _c.Records.itemList.Where(ItemRules.IsFree))
        {
            r!.itemName = "破军神剑";
        }

        Press(1);

        Assert.Same(copy, _c.At(BagRules.ChargeItem));
        Assert.Equal(("星陨[披风]", 1), (copy.itemName, copy.充能lv));
    }

    [Fact]
    public void The_outcome_is_saved_at_the_press_then_the_bar_fills_the_image_blinks_and_the_slots_unlock_after_5_seconds()
    {
        var artifact = _c.Piece("星陨[披风]", charge: 1);
        _c.Pair(artifact, _c.Base("星陨[披风]"));
        _c.Means(artifact);
        var saves = _c.F.Saves.CompletedWrites;
        var panel = Press(1);
        var bar = panel.充能光线GO!.GetComponent<Engine.UI.Image>()!;

        // Exactly one write completes during the press, before the world has taken a step, so the
        // result is stored before the show begins.
        Assert.Equal(saves + 1, _c.F.Saves.CompletedWrites);
        Assert.Equal(2, artifact.充能lv);
        Assert.True(_c.SlotsLocked);
        Assert.Contains(ChargeNames.LaserSound, _c.Sounds());

        // 0.5 s of filling at twice the step, then the blinking begins.
        _c.World.Step(24);
        // After 24 steps the light is just short of full. Two more complete it and start the
        // blinking.
        Assert.True(bar.FillAmount is > 0.9f and < 1f);
        _c.World.Step(2);
        Assert.True(panel.闪烁);

        var flips = 0;
        var last = _c.ArtifactImage.Color;
        // Counts changes of colour, not steps. The limit of 250 steps ends the loop if the
        // blinking never stops, and the check after it then fails.
        for (var i = 0; i < 250 && panel.闪烁; i++)
        {
            _c.World.Step();
            if (!_c.ArtifactImage.Color.Equals(last))
            {
                flips++;
                last = _c.ArtifactImage.Color;
            }
        }

        Assert.False(panel.闪烁);
        Assert.InRange(flips, 20, 30);
        Assert.Equal(ChargeRules.Green, _c.ArtifactImage.Color);
        Assert.Contains(ChargeNames.SuccessSound, _c.Sounds());
        Assert.True(_c.SlotsLocked);

        // The slots stay locked for a while after the blinking ends, and 100 more steps carry the
        // show past its unlock.
        _c.World.Step(100);
        Assert.False(_c.SlotsLocked);
        Assert.Equal(0, bar.FillAmount);
    }

    [Fact]
    public void Walking_away_during_the_show_leaves_the_slots_unlocked_for_the_next_visit()
    {
        var station = _c.Station!.Transform.Position;
        // The constructor opened the panel without moving the hero, so he is put at the station
        // first to make the later move a real exit. This comes before the pair is laid out,
        // because walking in sorts the backpack.
        _c.F.MoveHero(station);
        var artifact = _c.Piece("星陨[披风]", charge: 1);
        _c.Pair(artifact, _c.Base("星陨[披风]"));
        _c.Means(artifact);
        var panel = Press(1);
        // 40 steps fall inside the show: the light is full after about 26, and the slots are not
        // yet unlocked.
        _c.World.Step(40);
        Assert.True(_c.SlotsLocked);

        _c.F.MoveHero(station + new System.Numerics.Vector3(12, 0, 0));
        Assert.False(_c.F.Obj(ChargeNames.StationCanvas).ActiveSelf);
        _c.F.MoveHero(station);

        Assert.True(_c.F.Obj(ChargeNames.StationCanvas).ActiveSelf);
        Assert.False(_c.SlotsLocked);
        Assert.False(panel.闪烁 || panel.充能动画);
        // The level gained at the press outlives the broken-off show.
        Assert.Equal(2, artifact.充能lv);
    }

    [Fact]
    public void A_failure_ends_red_with_its_sound_and_leaves_the_artifact_as_it_was()
    {
        var artifact = _c.Piece("绝影", charge: 4);
        _c.Pair(artifact, _c.Base("绝影"));
        _c.Means(artifact);
        // A 2 succeeds only above level 20, which 绝影 does not reach, though it does win on a 1.
        var panel = Press(2);
        // 260 steps run through the filling and the blinking, so the final colour and the closing
        // sound are there to check.
        _c.World.Step(260);

        Assert.False(panel.充能成功);
        Assert.Equal(4, artifact.充能lv);
        Assert.Equal(ChargeRules.Red, _c.ArtifactImage.Color);
        Assert.Contains(ChargeNames.FailureSound, _c.Sounds());
        Assert.DoesNotContain(ChargeNames.SuccessSound, _c.Sounds());
    }

    [Fact]
    public void The_backpack_refresh_redraws_the_station_and_an_empty_artifact_slot_is_dark_grey()
    {
        var panel = _c.Panel;
        Assert.Equal(ChargeRules.EmptyTint, _c.ArtifactImage.Color);
        Assert.Equal("", panel.金币text!.Value);

        var artifact = _c.Piece("海洋之心", charge: 1);
        BagRules.Set(_c.Bag, BagRules.ChargeItem, artifact, 1);
        // The test does not call the panel itself, so the new texts can only have come through the
        // backpack's refresh.
        InventoryManager.RefreshIn(_c.World);

        // The hero's gold was not set here, so the expected text is built from the record. Red
        // means it does not cover the 220000.
        Assert.Equal("<color=red>220000/" + PanelLinks.Num(_c.Player.jinbi) + "</color>", panel.金币text.Value);
        // This piece gains 10 attack per charge, so charge 1 shows 10 and charge 2 would show 20,
        // where the cloak gains health.
        Assert.Equal(("攻击力：10", "攻击力：20"), (panel.充能前num!.Value, panel.充能后num!.Value));
        Assert.Same(artifact, panel.神器GO!.GetComponent<Slot>()!.SlotItem);
    }

    [Fact]
    public void Slots_34_and_35_take_any_backpack_item_by_a_swap_and_give_it_back()
    {
        var artifact = _c.Base("蓝光");
        _c.F.Put(3, "蓝光", 1);
        // Asked with the pad empty, and again below with the item on the pad and grid slot 3
        // empty, so both directions are covered.
        Assert.True(BagRules.可以交换(_c.Bag, 3, BagRules.ChargeItem));
        BagRules.Swap(_c.Bag, 3, _c.Bag, BagRules.ChargeItem);
        Assert.Same(artifact, _c.At(BagRules.ChargeItem));
        Assert.True(BagRules.可以交换(_c.Bag, BagRules.ChargeItem, 3));
    }

    [Theory]
    [InlineData("复活戒指", 60, 0)]
    [InlineData("绝影", 0, 630)]
    public void The_character_panel_adds_10_attack_per_charge_on_attack_gear_and_200_health_on_the_rest(string name, float attack, float health)
    {
        // The piece's own stats are cleared below, which leaves the charge and an enhancement of
        // 30. Attack gear then gives 3 × 10 + 30 = 60 attack, the rest 3 × 200 + 30 = 630 health.
        var piece = _c.Piece(name, charge: 3);
        (piece.gongji, piece.xueliang, piece.gongsu, piece.yisu, piece.huixue, piece.baolv) = (0, 0, 0, 0, 0, 0);
        (piece.baoji, piece.baoshang, piece.xixue, piece.bianshi, piece.强化addnum) = (0, 0, 0, 0, 30);
        var before = (_c.Player.gongji, _c.Player.xueliang);
        character.装备规则.C_Pannel_Data(_c.World, _c.Player, _c.F.Config, piece, 1);
        Assert.Equal((before.gongji + attack, before.xueliang + health), (_c.Player.gongji, _c.Player.xueliang));
    }

    [Fact]
    public void The_report_takes_the_highest_charge_among_worn_gear_the_backpack_and_records_in_use()
    {
        // The charges rise from place to place, 2 on the hero, 5 on the pad and 8 in the records,
        // so the maximum has to change at each stage.
        var worn = _c.Piece("复活戒指", charge: 2);
        ItemRules.SetWorn(_c.Player, worn.buwei, worn);
        Assert.Equal(2, ChargePanels.MaxChargeLevel(_c.Player, _c.Bag, _c.Records));
        BagRules.Set(_c.Bag, BagRules.ChargeItem, _c.Piece("绝影", charge: 5), 1);
        Assert.Equal(5, ChargePanels.MaxChargeLevel(_c.Player, _c.Bag, _c.Records));
        // This piece is neither worn nor in the backpack. Holding a record is enough for the
        // report to count it.
        _c.Piece("斩杀", charge: 8);
        var report = new Dictionary<string, object>();
        GameBootstrap.AddReportFigures(_c.World, report);
        Assert.Equal(8, report["charge_level_max"]);
    }

    [Fact]
    public void The_stand_in_charges_a_pair_from_the_grid_through_the_panel_and_takes_the_artifact_back()
    {
        var artifact = _c.Piece("星陨[披风]", charge: 3);
        var copy = _c.Piece("星陨[披风]", charge: 6);
        _c.Means(artifact);
        // Gold and diamonds are set again from the price of the charge 6 piece, because that one
        // ends up as the artifact.
        var p = ChargeRules.PriceOf(copy);
        (_c.Player.jinbi, _c.Player.zuanshi) = (p.Gold + 1, p.Diamonds + 1);
        _c.F.Put(0, ChargeRules.Souls, 99999);
        _c.F.Put(1, ChargeRules.Crystals, 99999);
        _c.F.Put(2, ChargeRules.Shards, 99999);
        BagRules.Set(_c.Bag, 5, artifact, 1);
        BagRules.Set(_c.Bag, 6, copy, 1);
        _c.Panel.关闭充能面板();
        var standIn = ChargeStandIn.Install(_c.World);

        // Allows 150 steps, then the settling time turned into steps at 50 a second, and 10 more
        // as a margin.
        _c.World.Step(150 + (int)(ChargeStandIn.Settle * 50) + 10);

        // The higher-charged piece went on the artifact pad, the other was consumed (its record freed).
        Assert.Equal(1, standIn.Charges);
        // The roll is not scripted here, so both outcomes are accepted: 6 after a failure and 7
        // after a success.
        Assert.InRange(copy.充能lv, 6, 7);
        Assert.True(ItemRules.IsFree(artifact));
        // An index of 0 or more means that the piece was found in the grid, so it has been taken
        // off the pad again.
        Assert.True(BagRules.FirstHolding(_c.Bag, copy, 0, BagRules.GridLast) >= 0);
        Assert.Null(_c.At(BagRules.ChargeItem));
        Assert.False(_c.F.Obj(ChargeNames.StationCanvas).ActiveSelf);
    }
}
