using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.panels;
using Relicbound.Game.daily;
using Relicbound.Game.loot;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.Daily;

/// <summary>The daily activities inside the game: where they are, how they open and close, the stand-in player's rounds and the report.</summary>
public sealed class DailyInGameTests
{
    [Fact]
    public void The_town_has_the_wheel_on_its_spot_the_check_in_under_the_hud_the_achievements_panel_and_its_spots()
    {
        using var f = new DailyFixture().Town();

        Assert.True(f.Obj(DailyNames.WheelSpot).GetComponent<BoxCollider2D>() is { IsTrigger: true });
        Assert.NotNull(f.Wheel);
        Assert.False(f.Wheel.IsOpen);
        // The count is checked first so that GetChild(4) has a child to return; that child has to
        // be hidden while the wheel is closed.
        Assert.True(f.Wheel.大转盘CanvasGO!.Transform.ChildCount > 4 && !f.Wheel.大转盘CanvasGO.Transform.GetChild(4).GameObject.ActiveSelf);
        Assert.Same(f.Hud.签到GO, f.Obj(DailyNames.CheckInPanel));
        Assert.True(f.CheckIn.Transform.IsChildOf(f.Hud.Transform));
        Assert.False(f.AchievementsPanel.IsOpen);
        Assert.True(f.Obj(DailyNames.AchievementsButton).Transform.IsChildOf(f.Hud.Transform));
        Assert.Equal(DailyContentSights, CountSpots(f.World, DailyNames.SightseeingSpot));
    }

    private static int DailyContentSights => content.daily.DailyContent.TownSights.Length;

    private static int CountSpots(World world, string name) =>
        world.Roots.Sum(r => Count(r.Transform, name));

    /// <summary>
    /// Counts an object only if it has both the name and the 触发成就 component, then adds its
    /// children's counts. It goes by transforms, so hidden objects count too.
    /// </summary>
    private static int Count(Transform t, string name)
    {
        var n = t.GameObject.Name == name && t.GameObject.GetComponent<触发成就>() is not null ? 1 : 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            n += Count(t.GetChild(i), name);
        }

        return n;
    }

    [Fact]
    public void Every_forest_map_has_an_adventure_spot_in_its_bosss_clearing_and_a_sightseeing_spot_at_each_landmark()
    {
        using var f = new DailyFixture().Town();
        foreach (var scene in content.world.ForestPlan.Scenes)
        {
            f.World.Scenes.LoadNow(scene);
            f.World.Step();
            Assert.Equal(1, CountSpots(f.World, DailyNames.AdventureSpot));
            Assert.Equal(content.world.ForestPlan.For(scene).Landmarks.Length, CountSpots(f.World, DailyNames.SightseeingSpot));
        }
    }

    [Theory]
    [InlineData("checkin")]
    [InlineData("wheel")]
    [InlineData("achievements")]
    public void The_opener_opens_each_daily_panel_and_esc_closes_it(string name)
    {
        using var f = new DailyFixture().Town();
        f.Player.lv = 70;

        Assert.True(PanelOpener.Open(f.World, name));
        // Reads the panel's state afresh at each call, so the same check serves after opening and
        // after closing.
        bool Open() => name switch
        {
            "checkin" => f.Hud.签到GO!.ActiveSelf,
            "wheel" => f.Wheel.IsOpen,
            _ => f.AchievementsPanel.IsOpen,
        };

        Assert.True(Open());
        f.Hud.关闭顶层面板();
        Assert.False(Open());
    }

    [Fact]
    public void The_huds_achievements_button_opens_and_closes_the_panel()
    {
        using var f = new DailyFixture().Town();
        var button = f.Obj(DailyNames.AchievementsButton).GetComponent<Button>()!;

        button.Press();
        Assert.True(f.AchievementsPanel.IsOpen);
        button.Press();
        Assert.False(f.AchievementsPanel.IsOpen);
    }

    [Fact]
    public void The_stand_in_player_checks_in_spins_its_tickets_and_claims_what_it_achieved()
    {
        using var f = new DailyFixture();
        // The same moment as the fixture's default clock, in milliseconds instead of seconds.
        f.Network.TimeIs(1_700_000_000_000);
        PlayTester.Install(f.World);
        f.Town(1);
        f.ClearGrid();
        f.Player.lv = 75;
        f.Put(3, "抽奖券", 4);
        f.Achievements.杀怪数 = 100;
        f.Achievements.成就状态[0] = 1;
        var crit = f.Player.baoshang;

        // Well inside the pause before the stand-in sets off for the forest.
        f.World.StepSeconds(2.9f);

        var rounds = f.Obj(DailyStandIn.ObjectName).GetComponent<DailyStandIn>()!;
        Assert.Equal(1, rounds.CheckIns);
        // This is 22,400 seconds before the clock's 1,700,000,000. It falls at 16:00 UTC, which is
        // midnight at UTC+8, although the device's zone here is UTC.
        Assert.Equal(1_699_977_600, f.Config.签到时间);
        Assert.False(f.Hud.签到GO!.ActiveSelf);
        // Four tickets give at least four spins. The sectors are not scripted, and sector 3 pays
        // tickets back, so the number can be higher.
        Assert.True(rounds.Spins >= 4, "spins: " + rounds.Spins);
        Assert.Equal(0, WheelRules.TicketsHeld(f.Bag));
        Assert.False(f.Wheel.可加速);
        // State 1 was set above as ready to claim; one claim moves it to 2.
        Assert.Equal((1, 2), (rounds.Claims, f.Achievements.成就状态[0]));
        // The achievement's +2; the stand-in's training at the monk (怒火攻心, paid in gold) adds its own.
        var trained = Relicbound.Game.upgrades.TrainerRules.怒火攻心;
        Assert.Equal(crit + 2 + trained.Gains[trained.Level(f.Config)], f.Player.baoshang);

        var report = new Dictionary<string, object>();
        GameBootstrap.AddReportFigures(f.World, report);
        Assert.Equal(1, report["achievements_claimed"]);
    }
}
