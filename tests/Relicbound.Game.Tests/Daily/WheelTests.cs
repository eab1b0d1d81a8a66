/*
 * Tests the wheel by scripting its random draws and reading the backpack, the counter and the
 * wheel's angle afterwards. The first press of 抽奖 takes a ticket, draws and pays the prize, and a
 * press during the spin ends the animation. Spin wraps both presses for tests that care only about
 * the outcome; the tests of the animation, the pointer and the notices press for themselves. All
 * of them start from the state the constructor leaves: an empty grid and a hero of level 70.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.daily;
using Relicbound.Game.loot;
using Relicbound.Game.records;
using Relicbound.Game.Tests.Shell;

namespace Relicbound.Game.Tests.Daily;

/// <summary>The lucky wheel: the ticket, the draw, the forced coupon, the prize and the spin that shows it.</summary>
public sealed class WheelTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so no bag, counter or queued
    /// draw carries over from one case to the next.
    /// </summary>
    private readonly DailyFixture _f = new DailyFixture().Town();

    public WheelTests()
    {
        _f.ClearGrid();
        _f.Player.lv = 70;
    }

    public void Dispose() => _f.Dispose();

    private 转盘抽奖 Wheel => _f.Wheel;

    /// <summary>
    /// One spin with the sector (and, for the tenth, the coupon draw) laid down, the landing angle and the
    /// turns drawn by the game's own source; pressed through to its end.
    /// </summary>
    private void Spin(params int[] draws)
    {
        _f.Random.Then(draws);
        // The draws must be queued before this press, because it is the one that picks the sector.
        // The second press only cuts the animation short and takes no further ticket.
        Wheel.抽奖();
        Wheel.抽奖();
        _f.World.Step();
    }

    private int Count(int slot) => BagRules.Count(_f.Bag, slot);

    private string NameAt(int slot) => BagRules.At(_f.Bag, slot)?.itemName ?? "";

    [Theory]
    [InlineData(0, "+15强化券")]
    [InlineData(1, "+15强化券")]
    [InlineData(2, "+13强化券")]
    [InlineData(30, "+13强化券")]
    [InlineData(31, "+12强化券")]
    [InlineData(80, "+12强化券")]
    [InlineData(81, "+11强化券")]
    [InlineData(99, "+11强化券")]
    public void The_tenth_sectors_coupon_is_drawn_from_100(int b, string coupon) => Assert.Equal(coupon, WheelRules.CouponFor(b));

    [Fact]
    public void The_100th_spin_pays_the_best_coupon_whatever_the_draw_and_resets_the_counter()
    {
        _f.Put(0, "抽奖券", 10);
        // With 99 spins counted, the next is the 100th. Sector 2 is scripted, yet the wheel must
        // land on 9 and pay the best coupon. Nine tickets still fill slot 0, so the coupon goes to
        // slot 1.
        _f.Config.抽奖次数 = 99;

        Spin(2);

        Assert.Equal((9, "+15强化券"), (Wheel.index, Wheel.物品list[9]));
        Assert.Equal(0, _f.Config.抽奖次数);
        Assert.Equal(("+15强化券", 1), (NameAt(1), Count(1)));
        Assert.Equal(9, WheelRules.SectorAt(Wheel.转盘bgGO!.Transform.LocalRotation));
    }

    [Fact]
    public void A_best_coupon_won_at_spin_40_restarts_the_count_so_the_next_forced_one_is_100_spins_later()
    {
        _f.Put(0, "抽奖券", 200);
        _f.Config.抽奖次数 = 39;
        // Sector 9 with coupon draw 0 gives +15, so the counter goes from 39 to 0 instead of 40.
        Spin(9, 0);
        Assert.Equal(("+15强化券", 0), (Wheel.物品list[9], _f.Config.抽奖次数));

        // These 99 spins land on sector 0 and pay no coupon, so slot 1 still holds the single one
        // won before.
        for (var i = 1; i <= 99; i++)
        {
            Spin(0);
        }

        Assert.Equal(99, _f.Config.抽奖次数);
        Assert.Equal(1, Count(1));

        // Sector 0 is scripted again, but this is the 100th spin since the reset: it is forced to
        // 9, and the second coupon joins the first in slot 1.
        Spin(0);
        Assert.Equal((9, 0, 2), (Wheel.index, _f.Config.抽奖次数, Count(1)));
    }

    [Fact]
    public void Sector_3s_tickets_join_the_stack_the_ticket_was_taken_from()
    {
        _f.Put(5, "抽奖券", 3);

        Spin(3);

        // 3 tickets, less the 1 spent, plus the 2 won make 4. No second stack appears, so 23 of
        // the 24 slots stay empty.
        Assert.Equal(("抽奖券", 4), (NameAt(5), Count(5)));
        Assert.Equal(23, BagRules.CountEmpty(_f.Bag, 0, 23));
    }

    [Fact]
    public void The_ticket_is_taken_from_the_last_stack()
    {
        _f.Put(4, "抽奖券", 2);
        _f.Put(9, "抽奖券", 1);

        Spin(0);

        // Slot 9 held the last ticket of its stack and is now empty, while slot 4 is untouched.
        // The prize takes the first empty slot, 0.
        Assert.Equal((2, ""), (Count(4), NameAt(9)));
        Assert.Equal(("灵魂", 100), (NameAt(0), Count(0)));
    }

    [Fact]
    public void The_tenth_sector_keeps_the_last_coupon_drawn_until_it_lands_there_again()
    {
        _f.Put(0, "抽奖券", 5);
        // Before the first coupon draw, the sector carries the general name without a level.
        Assert.Equal("强化券", Wheel.物品list[9]);

        // 50 lies in 31..80, hence +12; the 90 further down lies in 81..99, hence +11.
        Spin(9, 50);
        Assert.Equal("+12强化券", Wheel.物品list[9]);
        Spin(4);
        Spin(6);
        Assert.Equal("+12强化券", Wheel.物品list[9]);
        Assert.Equal("+12券", Wheel.奖品文字[9]!.Value);

        Spin(9, 90);
        Assert.Equal("+11强化券", Wheel.物品list[9]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_ticket_or_an_empty_slot_nothing_is_taken_and_the_notice_says_why(bool full)
    {
        if (full)
        {
            // The tickets go in before the grid is filled, since FillGrid leaves occupied slots
            // alone. The case therefore has tickets but no empty slot.
            _f.Put(7, "抽奖券", 3);
            _f.FillGrid();
        }

        _f.ClearNotices();
        var draws = _f.Random.Asked.Count;

        Wheel.抽奖();

        Assert.Equal(new[] { "<color=#FA4543>没有抽奖券或者背包没格子</color>" }, _f.Notices());
        Assert.Equal(full ? 3 : 0, Count(7));
        // No new range was asked for, so the refusal comes before any whole-number draw.
        Assert.Equal(draws, _f.Random.Asked.Count);
        Assert.False(Wheel.可加速);
        Assert.Equal(0, _f.Config.抽奖次数);
    }

    [Fact]
    public void The_prize_is_in_the_backpack_and_saved_before_the_wheel_turns_and_the_wheel_lands_on_it()
    {
        _f.Put(0, "抽奖券", 1);
        _f.Random.Then(5);

        Wheel.抽奖();

        // Paid and saved at the press: a game that ended now would load the prize.
        Assert.Equal(("BOSS结晶", 100), (NameAt(0), Count(0)));
        // 1800 and 3600 are five and ten full turns; 36 is the width of one of the ten sectors.
        Assert.True(Wheel.z值 > 1800 && Wheel.z值 < 3600 + 36);
        // A second game on the same folder reads the save. That works straight after the press
        // because the fixture writes its saves inside the call.
        using (var reread = new GameHarness(_f.Dir))
        {
            reread.Saves.LoadGame();
            var bag = reread.Rec<Inventory>("SO/MyBag");
            Assert.Equal(("BOSS结晶", 100), (BagRules.At(bag, 0)!.itemName, bag.itemNumList[0]));
        }

        // The animation runs down and stops inside sector 5, then shows the prize once.
        var steps = 0;
        // The limit of 2000 steps makes a wheel that never stops fail the range check below
        // instead of hanging the test.
        while (Wheel.z值 != 转盘抽奖.空闲 && steps++ < 2000)
        {
            _f.World.Step();
        }

        Assert.InRange(steps, 200, 600);
        var angle = Wheel.转盘bgGO!.Transform.LocalRotation;
        Assert.Equal(5, WheelRules.SectorAt(angle));
        // Sector 5 covers 180 to 216 degrees; the wheel has to rest between 181 and 215, at least
        // one degree clear of either edge.
        Assert.InRange(angle % 360, 5 * 36 + 1, 5 * 36 + 35);
        Assert.Equal(new[] { "<color=#FA4543>获得：BOSS结晶 X 100</color>" }, _f.Notices());
        Assert.False(Wheel.可加速);
    }

    [Fact]
    public void A_press_during_a_spin_ends_it_at_once_with_one_notice()
    {
        _f.Put(0, "抽奖券", 2);
        _f.Random.Then(7);
        Wheel.抽奖();
        // 40 steps is well below the 200 a full spin takes at least, so the wheel is still turning
        // at the second press.
        _f.World.Step(40);
        _f.ClearNotices();
        var sounds = _f.Audio.Started.Count(s => s.Clip == "抽奖获得奖励");

        Wheel.抽奖();
        _f.World.Step(5);

        Assert.Equal(new[] { "<color=#FA4543>获得：10钻石 X 100</color>" }, _f.Notices());
        Assert.Equal(sounds + 1, _f.Audio.Started.Count(s => s.Clip == "抽奖获得奖励"));
        Assert.Equal((转盘抽奖.空闲, 7), (Wheel.z值, WheelRules.SectorAt(Wheel.转盘bgGO!.Transform.LocalRotation)));
        // One of two tickets is left, so the second press did not pay for another spin.
        Assert.Equal(1, Count(0));
    }

    [Fact]
    public void The_pointer_shows_the_spinning_look_until_the_spin_ends()
    {
        _f.Put(0, "抽奖券", 1);
        var pointer = Wheel.转盘指针按钮GO!.GetComponent<Engine.UI.Image>()!;
        Assert.Same(Wheel.转盘指针sprite, pointer.Sprite);

        _f.Random.Then(1);
        Wheel.抽奖();
        Assert.Same(Wheel.转盘指针加速sprite, pointer.Sprite);

        Wheel.抽奖();
        _f.World.Step();
        Assert.Same(Wheel.转盘指针sprite, pointer.Sprite);
    }

    public enum Visitor
    {
        HeroAt70,
        HeroAt69,
        HerosAttackArea,
        Stranger,
    }

    [Theory]
    [InlineData(Visitor.HeroAt70, true)]
    [InlineData(Visitor.HeroAt69, false)]
    [InlineData(Visitor.HerosAttackArea, false)]
    [InlineData(Visitor.Stranger, false)]
    public void Only_the_hero_from_level_70_opens_the_wheel_the_rest_are_told_it_opens_at_70(Visitor who, bool opens)
    {
        var spot = _f.Obj(DailyNames.WheelSpot).Transform.Position;
        _f.MoveHero(new Vector3(0, 0, 0));
        // The stranger and the attack area come while the hero is level 70, so their refusal is
        // due to who they are and not to the level.
        _f.Player.lv = who == Visitor.HeroAt69 ? 69 : 70;
        _f.ClearNotices();
        // A marker angle: opening turns the wheel back to 0, while a refusal must leave 123 as it
        // is.
        Wheel.转盘bgGO!.Transform.LocalRotation = 123;

        if (who is Visitor.HeroAt70 or Visitor.HeroAt69)
        {
            _f.MoveHero(spot);
        }
        else
        {
            var stranger = _f.World.CreateObject(who == Visitor.Stranger ? "路人" : "攻击范围");
            // The visitor is created 30 units away and stepped once, so moving it onto the spot
            // afterwards makes a new contact.
            stranger.Transform.Position = new Vector3(spot.X + 30, spot.Y, 0);
            var box = stranger.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            box.Size = new Vector2(1, 1);
            stranger.AddComponent<Rigidbody2D>();
            _f.World.Step();
            Travel(stranger, spot);
        }

        Assert.Equal(opens, Wheel.IsOpen);
        Assert.Equal(opens ? 0 : 123, Wheel.转盘bgGO.Transform.LocalRotation);
        Assert.Equal(opens ? Array.Empty<string>() : new[] { "<color=#FA4543>70级开启</color>" }, _f.Notices());

        if (opens)
        {
            _f.MoveHero(new Vector3(0, 0, 0));
            Assert.False(Wheel.IsOpen);
        }
    }

    /// <summary>
    /// Does for any object what MoveHero does for the hero. The two steps give the physics time to
    /// report the contact. The method's name hides the Travel class, hence the namespace in the
    /// call.
    /// </summary>
    private void Travel(GameObject go, Vector3 to)
    {
        world.Travel.MoveTo(go, to);
        _f.World.Step(2);
    }
}
