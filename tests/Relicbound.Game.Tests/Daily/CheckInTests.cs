/*
 * Exercises the daily check-in from the reading of the time service's reply to the reward landing
 * in the backpack. Two clocks are involved: the network time decides whether a new day has begun,
 * and the device's clock and zone choose the weekday whose reward is given. Scene tests set the
 * network answer before Town, open the panel with 签到开关 and step the world so that the answer can
 * arrive, and only then look at DayTestState or call 确定签到. The day of the last check-in is kept in
 * Config.签到时间 as the Unix second at which that day began in UTC+8.
 */
using Relicbound.Engine;
using Relicbound.Engine.Net;
using Relicbound.Game.daily;
using Relicbound.Game.loot;

namespace Relicbound.Game.Tests.Daily;

/// <summary>The daily check-in: the network day, the device's weekday, the backpack, and no network.</summary>
public sealed class CheckInTests
{
    // 1700000000 s is Tuesday 2023-11-14 22:13:20 UTC, already Wednesday 06:13:20 in UTC+8.
    private const long NetworkMillis = 1_700_000_000_000;
    /// <summary>
    /// Start of the UTC+8 day that holds NetworkMillis, in seconds rather than milliseconds:
    /// 06:13:20 is 22,400 s after midnight, and 1,700,000,000 - 22,400 = 1,699,977,600.
    /// </summary>
    private const int NetworkDay = 1_699_977_600;

    /// <summary>
    /// A custom zone with a fixed offset and no daylight saving, so the tests do not depend on the
    /// zones installed on the machine.
    /// </summary>
    private static readonly TimeZoneInfo s_china = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");

    /// <summary>
    /// Rows two and three are one millisecond apart and fall on different days, 86,400 s from each
    /// other, which pins the boundary exactly. The UTC date changes eight hours later, so rounding
    /// down to a UTC day would fail here.
    /// </summary>
    [Theory]
    [InlineData(1_700_000_000_000L, 1_699_977_600L)] // 16:00 UTC of the calendar day before
    [InlineData(1_699_977_600_000L, 1_699_977_600L)] // midnight in UTC+8 starts the day
    [InlineData(1_699_977_599_999L, 1_699_891_200L)] // a millisecond earlier is still yesterday
    [InlineData(1_700_063_999_999L, 1_699_977_600L)] // the last millisecond of the day
    public void The_day_starts_at_midnight_utc_plus_8(long millis, long day)
    {
        Assert.True(CheckInRules.TryReadMillis("{\"data\":{\"t\":\"" + millis + "\"}}", out var read));
        Assert.Equal(millis, read);
        Assert.Equal((int?)day, CheckInRules.DayOfMillis(read));
    }

    /// <summary>
    /// A refused reply leaves the out value at 0, so callers must look at the returned bool and not
    /// at the number. An error page or an overlong number has to come back as false, not as an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("{\"t\":\"12\",\"x\":{\"t\":\"99\"}}", true, 12L)] // the first group counts
    [InlineData("\"t\": \"1700000000000\"", false, 0L)] // not the service's exact form
    [InlineData("{\"t\":\"\"}", false, 0L)]
    [InlineData("<html>502 Bad Gateway</html>", false, 0L)]
    [InlineData("{\"t\":\"99999999999999999999999\"}", false, 0L)] // too long for a time
    [InlineData("", false, 0L)]
    public void The_reply_is_read_by_its_first_time_field(string reply, bool ok, long millis)
    {
        Assert.Equal(ok, CheckInRules.TryReadMillis(reply, out var read));
        Assert.Equal(millis, read);
    }

    /// <summary>
    /// Assert.Single also limits the traffic: building the town, opening the panel and two steps
    /// together make one request.
    /// </summary>
    [Fact]
    public void The_time_is_asked_by_an_empty_post_to_the_deployments_address()
    {
        using var f = new DailyFixture();
        f.Network.TimeIs(NetworkMillis);
        f.Town();
        f.Hud.签到开关();
        f.World.Step(2);

        var (url, body) = Assert.Single(f.Network.Calls);
        Assert.Equal(DailyFixture.TimeRoot + "/rest/api3.do?api=mtop.common.getTimestamp", url.ToString());
        Assert.Empty(body);
    }

    /// <summary>
    /// The day is written to 签到时间 when the network answer is accepted, before 确定签到 is called. After
    /// the scene change the time is one hour later, 07:13:20 in UTC+8, which is the same day, so
    /// the panel reports AlreadyClaimed although the reward was not taken.
    /// </summary>
    [Fact]
    public void A_new_day_enables_the_button_and_is_claimed_at_once_so_a_later_start_that_day_does_not()
    {
        using (var f = new DailyFixture())
        {
            f.Network.TimeIs(NetworkMillis);
            f.Town();
            Assert.False(f.CheckIn.签到按钮!.Interactable);

            f.Hud.签到开关();
            f.World.Step(2);

            Assert.Equal(签到.DayTest.NewDay, f.CheckIn.DayTestState);
            Assert.True(f.CheckIn.签到按钮!.Interactable);
            Assert.Equal(NetworkDay, f.Config.签到时间);

            // The panel starts again in the next scene on the same day, the reward never taken.
            f.World.Scenes.LoadNow(23);
            // The newly loaded scene gets a few steps before its panel is used; f.CheckIn and
            // f.Hud are read again afterwards instead of being held across the load.
            f.World.Step(3);
            f.Network.TimeIs(NetworkMillis + 3_600_000);
            f.Hud.签到开关();
            f.World.Step(2);

            Assert.Equal(签到.DayTest.AlreadyClaimed, f.CheckIn.DayTestState);
            Assert.False(f.CheckIn.签到按钮!.Interactable);
            Assert.Equal(签到.已领取, f.CheckIn.StateOf(f.CheckIn.Today));
        }
    }

    /// <summary>
    /// Weekdays count from Monday as 0, so Saturday is 5. The reward takes the first empty slot
    /// even though slot 2 already holds the same item: the result is 5 and 3, not a single stack of
    /// 8.
    /// </summary>
    [Fact]
    public void Saturdays_five_tickets_are_a_new_stack_in_slot_0_beside_three_in_slot_2()
    {
        // Saturday 2023-11-18 in UTC and in UTC+8.
        using var f = new DailyFixture(now: 1_700_300_000);
        f.Network.TimeIs(1_700_300_000_000);
        f.Town();
        // Emptying the grid makes slot 0 the first free one, which the slot numbers asserted below
        // rely on.
        f.ClearGrid();
        f.Put(2, "抽奖券", 3);
        f.Hud.签到开关();
        f.World.Step(2);
        f.ClearNotices();

        f.CheckIn.确定签到();

        Assert.Equal(5, f.CheckIn.Today);
        Assert.Equal(("抽奖券", 5), (BagRules.At(f.Bag, 0)!.itemName, f.Bag.itemNumList[0]));
        Assert.Equal(("抽奖券", 3), (BagRules.At(f.Bag, 2)!.itemName, f.Bag.itemNumList[2]));
        Assert.Equal(new[] { "签到成功！\n获取 抽奖券X5" }, f.ImportantNotices());
        Assert.Equal(签到.已领取, f.CheckIn.StateOf(5));
        Assert.False(f.CheckIn.签到按钮!.Interactable);
    }

    /// <summary>Near midnight in UTC+8 the network says Wednesday; the device's own calendar picks the reward.</summary>
    [Theory]
    [InlineData("UTC", 1, "灵魂", 3000)]
    [InlineData("UTC+8", 2, "BOSS结晶", 3000)]
    public void The_reward_is_the_device_weekdays_while_the_day_is_the_networks(string zone, int weekday, string item, int count)
    {
        using var f = new DailyFixture(now: 1_700_000_000, zone: zone == "UTC" ? TimeZoneInfo.Utc : s_china);
        f.Network.TimeIs(NetworkMillis);
        f.Town();
        f.ClearGrid();
        f.Hud.签到开关();
        f.World.Step(2);

        f.CheckIn.确定签到();

        Assert.Equal(NetworkDay, f.Config.签到时间);
        Assert.Equal(weekday, f.CheckIn.Today);
        Assert.Equal((item, count), (BagRules.At(f.Bag, 0)!.itemName, f.Bag.itemNumList[0]));
    }

    /// <summary>
    /// When no slot is free the claim stops before it changes the bag, shows a notice or disables
    /// the button, so the player can make room and press again.
    /// </summary>
    [Fact]
    public void A_full_backpack_leaves_the_button_enabled_and_takes_nothing()
    {
        using var f = new DailyFixture();
        f.Network.TimeIs(NetworkMillis);
        f.Town();
        f.FillGrid();
        // ToList takes the snapshot now. Without it the query would run during the final
        // comparison and compare the bag with itself.
        var held = Enumerable.Range(0, 24).Select(k => (BagRules.At(f.Bag, k), f.Bag.itemNumList[k])).ToList();
        f.Hud.签到开关();
        f.World.Step(2);
        f.ClearNotices();

        f.CheckIn.确定签到();

        Assert.True(f.CheckIn.签到按钮!.Interactable);
        Assert.Empty(f.ImportantNotices());
        Assert.Equal(held, Enumerable.Range(0, 24).Select(k => (BagRules.At(f.Bag, k), f.Bag.itemNumList[k])));
    }

    public enum Outage
    {
        Unreachable,
        ServerError,
        NoAnswerInFiveSeconds,
        NoAddress,
    }

    /// <summary>
    /// The four outages reach the same end state, NoNetwork, and must leave the stored day
    /// untouched; otherwise a failed request would use up the day's check-in.
    /// </summary>
    [Theory]
    [InlineData(Outage.Unreachable)]
    [InlineData(Outage.ServerError)]
    [InlineData(Outage.NoAnswerInFiveSeconds)]
    [InlineData(Outage.NoAddress)]
    public void Without_network_there_is_no_check_in_and_the_panel_says_so_quietly(Outage outage)
    {
        using var f = new DailyFixture(settingsAddress: outage == Outage.NoAddress ? null : DailyFixture.TimeRoot);
        // The unanswered case returns a task that never completes, so only the time limit can end
        // the wait. NoAddress shares the last arm with Unreachable and differs only in the missing
        // settings address passed to the fixture.
        f.Network.Answer = outage switch
        {
            Outage.ServerError => () => Task.FromResult(new HttpTransportResponse(500, "<html>Internal Server Error</html>")),
            Outage.NoAnswerInFiveSeconds => () => new TaskCompletionSource<HttpTransportResponse>().Task,
            _ => () => Task.FromException<HttpTransportResponse>(new HttpRequestException("unreachable")),
        };
        f.Town();
        var before = f.Config.签到时间;
        f.Hud.签到开关();
        f.World.Step(2);

        if (outage == Outage.NoAnswerInFiveSeconds)
        {
            // The game plays on while it waits; the answer is given up at 5 s.
            Assert.Equal(签到.DayTest.Waiting, f.CheckIn.DayTestState);
            // 4.9 s is just inside the limit, and ten world steps there must not end the wait. The
            // further 0.1 s reaches 5 s, and the steps after it let the panel notice.
            f.Time.Advance(TimeSpan.FromSeconds(4.9));
            f.World.Step(10);
            Assert.Equal(签到.DayTest.Waiting, f.CheckIn.DayTestState);
            f.Time.Advance(TimeSpan.FromSeconds(0.1));
            f.World.Step(2);
        }

        Assert.Equal(签到.DayTest.NoNetwork, f.CheckIn.DayTestState);
        Assert.False(f.CheckIn.签到按钮!.Interactable);
        Assert.Equal(before, f.Config.签到时间);
        Assert.Equal(签到.等待网络, f.CheckIn.网络提示!.Value);
        Assert.All(Enumerable.Range(0, 7), d => Assert.Equal("", f.CheckIn.StateOf(d)));

        // The claim is called directly, bypassing the disabled button, so the method itself has to
        // refuse. Slots 0 to 23 are counted, the whole grid.
        var empty = BagRules.CountEmpty(f.Bag, 0, 23);
        f.CheckIn.确定签到();
        Assert.Equal(empty, BagRules.CountEmpty(f.Bag, 0, 23));
    }

    /// <summary>
    /// No network time is set here: the entries and the mark for today depend on the device clock,
    /// which stands on a Saturday, index 5.
    /// </summary>
    [Fact]
    public void The_seven_entries_show_each_weekdays_reward_and_mark_today()
    {
        using var f = new DailyFixture(now: 1_700_300_000);
        f.Town();
        f.Hud.签到开关();
        f.World.Step(2);

        // Entries are reached by child position, so reordering the panel's hierarchy breaks this
        // test. Within an entry, child 1 holds the item name, child 2 the count, the first child
        // of child 0 the icon, and child 4 is active only for today.
        var days = f.CheckIn.Transform.GetChild(0).GetChild(3);
        Assert.Equal(7, days.ChildCount);
        for (var i = 0; i < 7; i++)
        {
            var e = days.GetChild(i);
            Assert.Equal(签到.Rewards[i], e.GetChild(1).GameObject.GetComponent<Engine.UI.Text>()!.Value);
            Assert.Equal("×" + 签到.RewardCounts[i], e.GetChild(2).GameObject.GetComponent<Engine.UI.Text>()!.Value);
            Assert.NotNull(e.GetChild(0).GetChild(0).GameObject.GetComponent<Engine.UI.Image>()!.Sprite);
            Assert.Equal(i == 5, e.GetChild(4).GameObject.ActiveSelf);
        }
    }
}
