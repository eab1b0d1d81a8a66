/*
 * Drives the achievements panel, the rules behind it and the map spots that raise its counters, in
 * a town built by DailyFixture. xUnit creates a new instance of the class per test, so the fixture
 * field gives a test its own world, player and achievement states. Panel tests write states and
 * counters first and toggle the panel afterwards, because the toggle builds the entries. A claim
 * takes two calls: 点击事件 on an entry selects it, then 领取奖励 pays it. Spot tests place a spot, step
 * the world and move a body onto it, while bonuses and progress are checked on bare objects
 * without a scene.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.daily;
using Relicbound.Game.records;

namespace Relicbound.Game.Tests.Daily;

/// <summary>The achievements panel, its entries and claims, and the spots on the maps that count visits.</summary>
public sealed class AchievementTests : IDisposable
{
    private readonly DailyFixture _f = new DailyFixture().Town();

    public void Dispose() => _f.Dispose();

    private 成就面板 Panel => _f.AchievementsPanel;

    private Transform List => Panel.列表!;

    /// <summary>
    /// Inactive children are included so the text can be read whether or not the panel's objects
    /// are active at that moment.
    /// </summary>
    private static string TextOf(Transform entry) => entry.GameObject.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    private static Color ColourOf(Transform entry) => entry.GameObject.GetComponentInChildren<Text>(includeInactive: true)!.Color;

    /// <summary>
    /// With achievement 2 hidden the children are named 0, 1, 3, 4, so achievement 3 sits at
    /// position 2. The panel therefore keeps two numbers after a click: index addresses the state
    /// array, 列表index addresses the child to recolour. Using one for the other would touch a
    /// neighbour as soon as something is hidden.
    /// </summary>
    [Fact]
    public void A_hidden_achievement_is_left_out_so_list_positions_and_indices_part_after_it()
    {
        var a = _f.Achievements;
        a.成就状态[2] = AchievementRules.Hidden;
        a.成就状态[3] = AchievementRules.Achieved;
        a.砍树数 = 5;

        Panel.成就面板开关();

        Assert.Equal(a.成就状态.Length - 1, List.ChildCount);
        Assert.Equal(new[] { "0", "1", "3", "4" }, Enumerable.Range(0, 4).Select(k => List.GetChild(k).GameObject.Name));
        var entry = List.GetChild(2);
        Assert.Equal((a.成就list[3], 2), (TextOf(entry), entry.GameObject.GetComponent<成就名>()!.列表index));
        Assert.Equal(AchievementsPanelColours.Normal, ColourOf(entry));
        Assert.Equal(成就面板.灰色, ColourOf(List.GetChild(1)));

        // Claiming achievement 3 greys the entry at list position 2, not the one named 2 (which is not listed).
        entry.GameObject.GetComponent<成就名>()!.点击事件();
        Assert.Equal((3, 2), (Panel.index, Panel.列表index));
        Panel.领取奖励();
        Assert.Equal(成就面板.灰色, ColourOf(List.GetChild(2)));
        Assert.Equal(AchievementRules.Claimed, a.成就状态[3]);
    }

    /// <summary>
    /// Achievement 9 has a goal of 5, and seven visits read as 7/5, so the progress text is not
    /// capped at the goal.
    /// </summary>
    [Fact]
    public void Selecting_shows_the_reward_and_progress_and_a_claim_pays_once()
    {
        var a = _f.Achievements;
        a.游地数 = 7;
        a.成就状态[9] = AchievementRules.Achieved;
        var health = _f.Player.xueliang;
        Panel.成就面板开关();
        // Cleared after the panel is open, so the one notice expected at the end can come only
        // from the claims.
        _f.ClearNotices();

        Panel.EntryOf(9)!.点击事件();

        Assert.Equal(a.成就list[9], Panel.名称!.Value);
        Assert.Equal(a.成就描述[9], Panel.描述!.Value);
        Assert.Equal("奖励：" + a.属性加成[9] + "\n\n进度：7/5", Panel.奖励进度!.Value);
        Assert.Equal((true, "领取"), (Panel.领取按钮!.Interactable, Panel.领取文字!.Value));

        // The second call meets a state that is already Claimed and must do nothing: health rises
        // by 200 rather than 400, and one notice appears.
        Panel.领取奖励();
        Panel.领取奖励();

        Assert.Equal(health + 200, _f.Player.xueliang);
        Assert.Equal(AchievementRules.Claimed, a.成就状态[9]);
        Assert.Equal((false, "已领取"), (Panel.领取按钮.Interactable, Panel.领取文字.Value));
        Assert.Equal(new[] { a.属性加成[9] }, _f.ImportantNotices());
    }

    /// <summary>
    /// Clicking the claimed entry 6 changes the button and its caption but leaves index and 列表index
    /// at 0. Clicking entry 0 again is what enables the button, and the claim that follows pays
    /// achievement 0, seen as 2 more baoshang.
    /// </summary>
    [Fact]
    public void Selecting_a_claimed_entry_keeps_the_unclaimed_selection_but_disables_the_button_until_it_is_selected_again()
    {
        var a = _f.Achievements;
        a.成就状态[0] = AchievementRules.Achieved;
        a.成就状态[6] = AchievementRules.Claimed;
        a.杀怪数 = 100;
        var crit = _f.Player.baoshang;
        Panel.成就面板开关();

        Panel.EntryOf(0)!.点击事件();
        Panel.EntryOf(6)!.点击事件();

        Assert.Equal((0, 0), (Panel.index, Panel.列表index));
        Assert.Equal((false, "已领取"), (Panel.领取按钮!.Interactable, Panel.领取文字!.Value));

        Panel.EntryOf(0)!.点击事件();
        Assert.True(Panel.领取按钮.Interactable);
        Panel.领取奖励();
        Assert.Equal(crit + 2, _f.Player.baoshang);
    }

    /// <summary>
    /// Reflection compares the public float fields of a paid PlayerSO with those of a fresh one.
    /// Assert.Single fails both when nothing changed and when a second float field moved, so a row
    /// proves the right field, the right amount and no float side effect. Renaming a PlayerSO field
    /// breaks the string in its row.
    /// </summary>
    [Theory]
    [InlineData(0, "baoshang", 2f)]
    [InlineData(2, "baoshang", 15f)]
    [InlineData(4, "gongsu", 10f)]
    [InlineData(6, "baolv", 5f)]
    [InlineData(8, "baolv", 40f)]
    [InlineData(10, "xueliang", 1000f)]
    [InlineData(12, "bianshi", 1f)]
    [InlineData(14, "bianshi", 8f)]
    public void Each_wired_achievement_pays_its_own_bonus(int index, string field, float amount)
    {
        var p = new PlayerSO();
        AchievementRules.Pay(p, index);
        var changed = typeof(PlayerSO).GetFields().Where(fi => fi.FieldType == typeof(float) && (float)fi.GetValue(p)! != (float)fi.GetValue(new PlayerSO())!).ToList();
        var only = Assert.Single(changed);
        Assert.Equal((field, amount), (only.Name, (float)only.GetValue(p)! - (float)only.GetValue(new PlayerSO())!));
    }

    /// <summary>
    /// The five counters hold different values, so reading the wrong one shows up in the text:
    /// index 7 must give 4 from 收获粮食数, not 3 or 6. Index 15 has neither counter nor goal and yields
    /// 0/0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1, "99/10000")]
    [InlineData(5, "3/500")]
    [InlineData(7, "4/50")]
    [InlineData(13, "8/50")]
    [InlineData(15, "0/0")]
    public void The_progress_is_the_achievements_counter_over_its_goal(int index, string progress)
    {
        var a = new 成就系统cs { 杀怪数 = 99, 砍树数 = 3, 收获粮食数 = 4, 游地数 = 6, 探险地数 = 8 };
        Assert.Equal(progress, AchievementRules.Counter(a, index) + "/" + AchievementRules.Goal(index));
    }

    /// <summary>
    /// Closing rebuilds the list as well as opening. The state is changed while the panel is open,
    /// and the closing toggle alone destroys the old entry and puts a normally coloured one in its
    /// place. References to entries therefore must not be kept across a toggle.
    /// </summary>
    [Fact]
    public void The_list_is_rebuilt_each_time_the_panel_is_opened_or_closed()
    {
        var canvas = _f.Obj(DailyNames.AchievementsCanvas).GetComponent<Canvas>()!;
        Panel.成就面板开关();
        Assert.True(canvas.Enabled);
        var first = List.GetChild(0).GameObject;

        _f.Achievements.成就状态[0] = AchievementRules.Achieved;
        Panel.成就面板开关();

        Assert.False(canvas.Enabled);
        Assert.True(first.IsDestroyed);
        Assert.Equal(AchievementsPanelColours.Normal, ColourOf(List.GetChild(0)));
        Assert.False(Panel.领取按钮!.Interactable);
    }

    public enum Toucher
    {
        Hero,
        HerosAttackArea,
        Enemy,
    }

    /// <summary>
    /// Being counted and being destroyed go together: a spot that ignores its visitor has to stay
    /// in the world for the hero to find later.
    /// </summary>
    [Theory]
    [InlineData(Toucher.Hero, true)]
    [InlineData(Toucher.HerosAttackArea, false)]
    [InlineData(Toucher.Enemy, false)]
    public void A_spot_counts_and_goes_only_when_the_hero_touches_it(Toucher who, bool counts)
    {
        var spot = content.daily.DailyContent.Spot(_f.World, DailyNames.SightseeingSpot, new Vector2(-40, -40), new Vector2(3, 3));
        // The spot is stepped once before anything moves, and the counter is read after that, so
        // only the visit itself can account for a difference.
        _f.World.Step();
        var before = _f.Achievements.游地数;
        GameObject mover;
        if (who == Toucher.Hero)
        {
            mover = _f.Hero;
        }
        else
        {
            // The attack area is parented to the hero but has its own collider and body, so this
            // row shows that belonging to the hero is not enough to count.
            mover = _f.World.CreateObject(who == Toucher.Enemy ? "Enemy" : "攻击范围", who == Toucher.HerosAttackArea ? _f.Hero.Transform : null);
            mover.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
            mover.AddComponent<Rigidbody2D>();
        }

        world.Travel.MoveTo(mover, new Vector3(-40, -40, 0));
        _f.World.Step(3);

        Assert.Equal(before + (counts ? 1 : 0), _f.Achievements.游地数);
        Assert.Equal(counts, spot.IsDestroyed);
    }

    /// <summary>
    /// The starting counts are one short of the goals, for example 4 visits before a goal of 5 or
    /// 499 before 500, so a single spot lands exactly on the goal. Hidden is the starting state to
    /// show that reaching the goal overrides it.
    /// </summary>
    [Theory]
    [InlineData(DailyNames.SightseeingSpot, 4, 9, "游山玩水")]
    [InlineData(DailyNames.SightseeingSpot, 199, 10, "旅行家")]
    [InlineData(DailyNames.AdventureSpot, 1, 12, "初探秘境")]
    [InlineData(DailyNames.AdventureSpot, 499, 14, "传奇探险家")]
    public void The_spot_that_reaches_a_goal_achieves_it_even_when_hidden(string kind, int before, int achievement, string name)
    {
        var a = _f.Achievements;
        if (kind == DailyNames.SightseeingSpot)
        {
            a.游地数 = before;
        }
        else
        {
            a.探险地数 = before;
        }

        a.成就状态[achievement] = AchievementRules.Hidden;
        _f.ClearNotices();
        content.daily.DailyContent.Spot(_f.World, kind, new Vector2(-40, -40), new Vector2(3, 3));
        _f.World.Step();

        _f.MoveHero(new Vector3(-40, -40, 0));

        Assert.Equal(AchievementRules.Achieved, a.成就状态[achievement]);
        Assert.Equal(new[] { "恭喜获得成就：" + name }, _f.ImportantNotices());

        // The next spot passes the goal: no state changes, no notice.
        a.成就状态[achievement] = AchievementRules.Claimed;
        _f.ClearNotices();
        // This visit takes the first row from 5 to 6. Claimed was set beforehand because falling
        // back to Achieved would let the reward be taken twice; the state must survive the extra
        // visit.
        content.daily.DailyContent.Spot(_f.World, kind, new Vector2(-44, -40), new Vector2(3, 3));
        _f.World.Step();
        _f.MoveHero(new Vector3(-44, -40, 0));
        Assert.Equal(AchievementRules.Claimed, a.成就状态[achievement]);
        Assert.Empty(_f.ImportantNotices());
    }
}

/// <summary>The entry colours the panel's builder gives.</summary>
internal static class AchievementsPanelColours
{
    /// <summary>
    /// Read from the builder rather than repeated here, so a change of the entry colour does not
    /// break the tests.
    /// </summary>
    public static Color Normal => content.daily.AchievementsPanel.EntryText;
}
