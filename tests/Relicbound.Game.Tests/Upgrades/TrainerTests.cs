/*
 * Checks the three trainers of the town, who sell three upgrades each. An upgrade has a table of
 * total gains and one of prices by level, a price being written as gold, diamonds, souls and
 * crystals joined by dots. 点击1 to 点击3 buy the next level of a row: gold and diamonds come from the
 * player, each material from one single stack in the backpack grid, and the stat rises by the
 * difference between two gains. The constructor empties the grid and the purse, so a test can pay
 * only with what it puts there itself. Panel texts are read through Row and RowOf, which depend on
 * the order of the layout's children.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.panels;
using Relicbound.Game.loot;
using Relicbound.Game.Tests.Daily;
using Relicbound.Game.upgrades;

namespace Relicbound.Game.Tests.Upgrades;

/// <summary>The three trainers of the town: the prices and their labels, the backpack stacks that pay, the refusals, the gains and the panel.</summary>
public sealed class TrainerTests : IDisposable
{
    private readonly DailyFixture _f = new DailyFixture().Town();

    /// <summary>
    /// Gold and diamonds go to zero along with the grid, so a refusal or a payment in a test
    /// depends on amounts visible in that test.
    /// </summary>
    public TrainerTests()
    {
        _f.ClearGrid();
        _f.Player.jinbi = 0;
        _f.Player.zuanshi = 0;
    }

    public void Dispose() => _f.Dispose();

    private Trainer Monk => Trainers.At(_f.World, TrainerNames.MonkSpot)!;

    private Trainer Priest => Trainers.At(_f.World, TrainerNames.PriestSpot)!;

    private Trainer Mage => Trainers.At(_f.World, TrainerNames.MageSpot)!;

    /// <summary>
    /// Names other than "monk" and "priest" fall through to the mage, so test data must spell those
    /// two exactly.
    /// </summary>
    private Trainer By(string name) => name switch
    {
        "monk" => Monk,
        "priest" => Priest,
        _ => Mage,
    };

    /// <summary>The panel's widgets of a row, as the layout puts them (the frame's children 2–4).</summary>
    private static Transform RowOf(Trainer t, int row) => t.World.FindIncludingInactive(t.PanelName)!.Transform.GetChild(0).GetChild(2 + row);

    /// <summary>
    /// Within a row, child 1 holds the present level, child 2 the next one and child 3 the button.
    /// In the first two, grandchild 0 is the level and 1 the effect.
    /// </summary>
    private static string TextOf(Trainer t, int row, int child, int grandchild) =>
        RowOf(t, row).GetChild(child).GetChild(grandchild).GameObject.GetComponent<Text>()!.Value;

    /// <summary>Level, effect, next level, next effect and the button's label of a row.</summary>
    private static (string, string, string, string, string) Row(Trainer t, int row) =>
        (TextOf(t, row, 1, 0), TextOf(t, row, 1, 1), TextOf(t, row, 2, 0), TextOf(t, row, 2, 1), TextOf(t, row, 3, 0));

    /// <summary>
    /// Gives 0 both for an empty slot and for one holding something else; tests that must tell
    /// these apart ask BagRules.Has as well.
    /// </summary>
    private int Souls(int slot) => BagRules.At(_f.Bag, slot)?.itemName == TrainerNames.Soul ? BagRules.Count(_f.Bag, slot) : 0;

    [Theory]
    [InlineData("100.10.1.1", "升级(金币100+钻石10+灵魂1+BOSS结晶1)")]
    [InlineData("0.10.0.0", "升级(+钻石10)")]
    [InlineData("0.0.3.0", "升级(+灵魂3)")]
    [InlineData("100.0.0.1", "升级(金币100+BOSS结晶1)")]
    [InlineData("50000000.0.0.0", "升级(金币50000000)")]
    [InlineData("0.0.0.150000", "升级(+BOSS结晶150000)")]
    public void The_button_label_lists_each_part_that_is_not_zero_after_its_label(string cost, string label) =>
        Assert.Equal(label, TrainerRules.ButtonLabel(cost));

    [Fact]
    public void Every_table_has_eleven_entries_from_nothing_and_gains_that_only_rise()
    {
        // Nine distinct names match three trainers with three rows each.
        Assert.Equal(9, TrainerRules.All.Select(s => s.Name).Distinct().Count());
        foreach (var s in TrainerRules.All)
        {
            Assert.Equal((11, 11, 0, "0.0.0.0"), (s.Gains.Count, s.Costs.Count, s.Gains[0], s.Costs[0]));
            // The index is the level, with entry 0 as the untrained state. Starting at 1 keeps the
            // look back at the previous level in range.
            for (var l = 1; l <= 10; l++)
            {
                Assert.True(s.Gains[l] > s.Gains[l - 1], s.Name + " level " + l);
                // The result is dropped on purpose: the call is there to show that each price can
                // be parsed without an exception.
                TrainerRules.Parse(s.Costs[l]);
            }
        }
    }

    [Fact]
    public void At_level_9_an_upgrade_reaches_10_then_the_row_reads_the_top_and_a_further_press_changes_nothing()
    {
        _f.Config.会心一击lv = 9;
        // Level 10 costs 300000, so 100000 diamonds remain. Critical rises by 10, the step from
        // 25% to 35%, not by the full 35.
        _f.Player.zuanshi = 400000;
        var crit = _f.Player.baoji;
        Monk.Open();
        Assert.Equal(("lv9", "暴击+25%", "lv10", "暴击+35%", "升级(+钻石300000)"), Row(Monk, 0));

        Monk.点击1();

        Assert.Equal((10, crit + 10, 100000f), (_f.Config.会心一击lv, _f.Player.baoji, _f.Player.zuanshi));
        // At the top the next column still counts on to lv11 but repeats the gain of level 10, and
        // the button's label replaces the price.
        Assert.Equal(("lv10", "暴击+35%", "lv11", "暴击+35%", "已经最高级"), Row(Monk, 0));

        Monk.点击1();
        Assert.Equal((10, crit + 10, 100000f), (_f.Config.会心一击lv, _f.Player.baoji, _f.Player.zuanshi));
        Assert.Equal("已经最高级", Row(Monk, 0).Item5);
    }

    [Fact]
    public void Souls_spread_over_two_stacks_do_not_pay_what_one_stack_of_exactly_that_many_pays_and_empties()
    {
        _f.Config.基础剑法lv = 2; // the next level costs 30 souls
        _f.Put(0, TrainerNames.Soul, 20);
        _f.Put(1, TrainerNames.Soul, 10);
        var attack = _f.Player.gongji;

        Monk.点击3();
        // Slots 0 and 1 hold 30 souls together, the exact price, but neither covers it alone. The
        // level, the attack and both stacks must stay as they were.
        Assert.Equal((2, attack, 20, 10), (_f.Config.基础剑法lv, _f.Player.gongji, Souls(0), Souls(1)));

        // One stack of exactly 30 is enough, so the comparison includes equality, unlike the
        // merchant's. The smaller stacks ahead of it stay untouched and slot 5 ends up empty.
        _f.Put(5, TrainerNames.Soul, 30);
        Monk.点击3();
        Assert.Equal((3, attack + 5, 20, 10), (_f.Config.基础剑法lv, _f.Player.gongji, Souls(0), Souls(1)));
        Assert.False(BagRules.Has(_f.Bag, 5));
        Assert.Equal(0, BagRules.Count(_f.Bag, 5));
    }

    [Fact]
    public void The_first_stack_that_covers_the_price_pays_and_keeps_the_rest_smaller_ones_before_it_are_passed_over()
    {
        _f.Config.基础剑法lv = 1; // the next level costs 10 souls
        _f.Put(2, TrainerNames.Soul, 5);
        _f.Put(7, TrainerNames.Soul, 40);
        _f.Put(9, TrainerNames.Soul, 50);

        // With a price of 10, slot 2 is too small and slot 7 is the first that covers it, going
        // from 40 to 30. Slot 9 holds more but comes later; 灵魂index keeps the slot that paid.
        Monk.点击3();

        Assert.Equal((2, 5, 30, 50, 7), (_f.Config.基础剑法lv, Souls(2), Souls(7), Souls(9), Monk.灵魂index));
    }

    [Theory]
    [InlineData(BagRules.HotbarFirst)]
    [InlineData(BagRules.HotbarLast)]
    [InlineData(BagRules.ForgeMaterial)]
    [InlineData(BagRules.ChargeMaterial)]
    public void Materials_beyond_the_grid_are_never_found(int slot)
    {
        // Gold and diamonds are plentiful, so a refusal can come only from the material not being
        // found.
        _f.Player.jinbi = 1000;
        _f.Player.zuanshi = 1000;
        BagRules.Set(_f.Bag, slot, _f.Item(TrainerNames.Soul), 1000);
        Monk.点击3();
        Assert.Equal((0, 1000), (_f.Config.基础剑法lv, BagRules.Count(_f.Bag, slot)));

        // The crystals overwrite the souls in the same outer slot, and one soul goes into the
        // grid. That leaves the crystal as the single unmet part of the price.
        BagRules.Set(_f.Bag, slot, _f.Item(TrainerNames.Crystal), 1000);
        _f.Put(0, TrainerNames.Soul, 1);
        Priest.点击1();
        Assert.Equal((0, 1000, 1), (_f.Config.强身健体lv, BagRules.Count(_f.Bag, slot), Souls(0)));
        Assert.Equal(-1, TrainerRules.FindStack(_f.Bag, TrainerNames.Crystal, 1));
    }

    [Theory]
    [InlineData("monk", 0, false)]
    [InlineData("priest", 0, true)]
    [InlineData("mage", 1, false)]
    public void Enough_gold_but_too_few_diamonds_changes_nothing_and_only_the_priest_says_so(string trainer, int row, bool notice)
    {
        // The first level of 会心一击 wants 10 diamonds, of 强身健体 100 gold, 10 diamonds, 1 soul and 1
        // crystal, of 嗜血成性 10 diamonds and 1 crystal.
        _f.Player.jinbi = 1_000_000;
        // One diamond short of the 10 wanted, while gold and both materials are ample.
        _f.Player.zuanshi = 9;
        _f.Put(0, TrainerNames.Soul, 50);
        _f.Put(1, TrainerNames.Crystal, 50);
        _f.ClearNotices();
        var t = By(trainer);
        var skill = t.Skills[row];
        // The stat is read through the upgrade itself, so one test body serves three trainers
        // whose rows raise different stats.
        var stat = skill.Stat(_f.Player);

        // The data uses rows 0 and 1, and anything but 0 presses the second button. A case for row
        // 2 would need its own branch here.
        switch (row)
        {
            case 0:
                t.点击1();
                break;
            default:
                t.点击2();
                break;
        }

        Assert.Equal((0, stat, 1_000_000f, 9f, 50, 50), (skill.Level(_f.Config), skill.Stat(_f.Player), _f.Player.jinbi, _f.Player.zuanshi, Souls(0), BagRules.Count(_f.Bag, 1)));
        Assert.Equal(notice ? new[] { "材料不足" } : Array.Empty<string>(), _f.Notices().Select(StripColour).ToArray());
        if (notice)
        {
            // Checked on the raw notice, because StripColour would have removed the tag that
            // carries the colour.
            Assert.Contains("red", _f.Notices()[0], StringComparison.OrdinalIgnoreCase);
        }
    }

    /// <summary>
    /// Drops everything from a "&lt;" to the next "&gt;", so "&lt;color=red&gt;abc&lt;/color&gt;"
    /// becomes "abc".
    /// </summary>
    private static string StripColour(string rich) => System.Text.RegularExpressions.Regex.Replace(rich, "<[^>]*>", "");

    [Fact]
    public void The_stat_rises_by_the_difference_of_the_gains_so_three_levels_of_sword_skill_give_ten_attack()
    {
        _f.Put(3, TrainerNames.Soul, 100);
        var attack = _f.Player.gongji;
        var seen = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            Monk.点击3();
            seen.Add(_f.Player.gongji - attack);
        }

        // These are totals since the start: the three levels add 2, 3 and 5. They cost 3, 10 and
        // 30 souls, which leaves 57 of the 100 in the one stack.
        Assert.Equal(new[] { 2f, 5f, 10f }, seen);
        Assert.Equal((3, 100 - 3 - 10 - 30), (_f.Config.基础剑法lv, Souls(3)));
    }

    [Fact]
    public void A_full_price_takes_every_part_and_the_upgrade_shows_the_banner_under_the_panel_and_plays_the_money_sound()
    {
        // 强身健体 level 1: 100 gold, 10 diamonds, 1 soul, 1 crystal (exactly what is held).
        _f.Player.jinbi = 100;
        _f.Player.zuanshi = 10;
        // The single soul is used up and its slot empties, while the stack of three crystals keeps
        // two; the two ways a payment can end are both covered.
        _f.Put(4, TrainerNames.Soul, 1);
        _f.Put(6, TrainerNames.Crystal, 3);
        var health = _f.Player.xueliang;
        Priest.Open();
        var panel = _f.Obj(TrainerNames.PriestCanvas).Transform;
        // Counted after the panel is opened and before the press, so the one extra child is the
        // banner.
        var before = panel.ChildCount;
        // Cleared so that a money sound found afterwards must come from this press.
        _f.Audio.Started.Clear();

        Priest.点击1();

        Assert.Equal((1, health + 100, 0f, 0f), (_f.Config.强身健体lv, _f.Player.xueliang, _f.Player.jinbi, _f.Player.zuanshi));
        Assert.Equal((false, 2, 6), (BagRules.Has(_f.Bag, 4), BagRules.Count(_f.Bag, 6), Priest.BOSS结晶index));
        Assert.Equal(before + 1, panel.ChildCount);
        Assert.Equal("升级成功ui", panel.GetChild(panel.ChildCount - 1).Name.Replace("(Clone)", "", StringComparison.Ordinal));
        Assert.Contains(_f.Audio.Started, s => s.Clip == TrainerNames.MoneySound && s.Source.GameObject == _f.Hero);
        Assert.Equal(("lv1", "血量+100", "lv2", "血量+200", "升级(金币500+钻石30+灵魂2+BOSS结晶3)"), Row(Priest, 0));
        Assert.Equal(1, TrainerRules.TotalLevels(_f.Config));
    }

    [Theory]
    [InlineData(TrainerNames.MonkSpot, TrainerNames.MonkCanvas)]
    [InlineData(TrainerNames.PriestSpot, TrainerNames.PriestCanvas)]
    [InlineData(TrainerNames.MageSpot, TrainerNames.MageCanvas)]
    public void Walking_into_a_tents_trigger_shows_the_trainers_panel_with_its_three_rows_and_walking_out_hides_it(string spot, string canvas)
    {
        var trainer = _f.Obj(spot).GetComponent<Trainer>()!;
        var panel = _f.Obj(canvas).GetComponent<Canvas>()!;
        // The panel object stays findable while hidden; what walking in and out switches is the
        // Enabled flag of its canvas.
        Assert.False(panel.Enabled);

        _f.MoveHero(_f.Obj(spot).Transform.Position);
        Assert.True(panel.Enabled);
        for (var r = 0; r < 3; r++)
        {
            Assert.Equal("lv0", Row(trainer, r).Item1);
            Assert.StartsWith("升级(", Row(trainer, r).Item5, StringComparison.Ordinal);
        }

        // Eight units below the spot is outside the trigger, so the move counts as leaving.
        _f.MoveHero(_f.Obj(spot).Transform.Position + new Vector3(0, -8, 0));
        Assert.False(panel.Enabled);
    }

    [Fact]
    public void A_mouse_click_on_an_upgrade_button_upgrades_its_row()
    {
        _f.Player.jinbi = 150;
        Mage.Open();
        _f.World.Step();
        var button = RowOf(Mage, 2).GetChild(3).GameObject;
        var at = button.RectTransform!.WorldRect.Center;
        _f.World.Input.PointerPosition = at;
        // Press and release fall in separate steps so that the input sees the button go down and
        // then up; set both within one step and the press would never be seen.
        _f.World.Input.PointerHeld = true;
        _f.World.Step();
        _f.World.Input.PointerHeld = false;
        _f.World.Step();

        // The first level of 幸运降临 costs 100 gold, so 50 of the 150 remain.
        Assert.Equal((1, 50f), (_f.Config.幸运降临lv, _f.Player.jinbi));
        Assert.Equal("爆率+2%", Row(Mage, 2).Item2);
    }

    [Theory]
    [InlineData("monk", TrainerNames.MonkCanvas)]
    [InlineData("priest", TrainerNames.PriestCanvas)]
    [InlineData("mage", TrainerNames.MageCanvas)]
    public void The_opener_shows_each_trainers_panel_and_esc_hides_it(string name, string canvas)
    {
        // The name must be both listed and accepted by the opener, which needs no walk to the
        // tent.
        Assert.Contains(name, PanelOpener.Names);
        Assert.True(PanelOpener.Open(_f.World, name));
        Assert.True(_f.Obj(canvas).GetComponent<Canvas>()!.Enabled);

        _f.Hud.关闭顶层面板();
        Assert.False(_f.Obj(canvas).GetComponent<Canvas>()!.Enabled);
    }

    [Fact]
    public void The_panels_purse_line_shows_gold_diamonds_and_the_largest_single_stacks_and_follows_a_payment_at_once()
    {
        _f.Player.jinbi = 1234;
        _f.Player.zuanshi = 56;
        _f.Put(0, TrainerNames.Soul, 5);
        _f.Put(8, TrainerNames.Soul, 40);
        _f.Put(20, TrainerNames.Crystal, 7);
        // A larger stack on the hotbar must not count. The line shows 40 souls, the largest stack
        // in the grid, neither the sum of 45 nor these 900.
        BagRules.Set(_f.Bag, BagRules.HotbarFirst, _f.Item(TrainerNames.Soul), 900);
        Monk.Open();
        // The text object is fetched once and read again after the payment, so the line must be
        // updated in place. The press costs 10 diamonds, and a single step later 56 reads as 46.
        var line = _f.Obj(TrainerNames.MonkCanvas).Transform.GetChild(0).GetChild(1).GameObject.GetComponentInChildren<TrainerPurse>()!.Line!;

        _f.World.Step();
        Assert.Equal("持有：金币 1234   钻石 56   灵魂 40   BOSS结晶 7", StripColour(line.Value));

        Monk.点击1();
        _f.World.Step();
        Assert.Equal("持有：金币 1234   钻石 46   灵魂 40   BOSS结晶 7", StripColour(line.Value));
    }
}
