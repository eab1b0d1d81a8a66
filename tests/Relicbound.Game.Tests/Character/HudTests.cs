/*
 * Drives the HUD of a game scene and reads the outcome off named scene objects. The constructor
 * resets the records, a test then sets what it needs on config or PlayerSO, and Town loads scene
 * 23 so that the HUD starts from those values. From there the tests call Canvas_all's methods or
 * tap its buttons, and check active flags, canvases, texts, sounds and opened links. Records that
 * shape the starting picture therefore have to be set before Town is called.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.records;
using Relicbound.Game.shell;
using Relicbound.Game.Tests.Shell;

namespace Relicbound.Game.Tests.Character;

public sealed class HudTests : IDisposable
{
    private readonly GameHarness _h = new();

    public HudTests() => NewGame.重置一切(_h.World);

    public void Dispose() => _h.Dispose();

    private config Cfg => _h.Rec<config>("SO/config");

    private Canvas_all Town()
    {
        // The step after the load lets the scene's objects start, so the HUD handed back already
        // reflects the records.
        _h.Load(23);
        _h.Step();
        return _h.Get<Canvas_all>("Canvas_all");
    }

    /// <summary>
    /// The status shows cooldown minus elapsed seconds: 3700 - 100 = 3600 is one hour, and 600 -
    /// 475 = 125 is 2 minutes 5 seconds. Exactly 0 left is still red; one second later it turns
    /// green.
    /// </summary>
    [Theory]
    [InlineData(3700f, 100L, "<color=red>1小时0分0秒</color>")]
    [InlineData(3725f, 0L, "<color=red>1小时2分5秒</color>")]
    [InlineData(600f, 475L, "<color=red>2分5秒</color>")]
    [InlineData(600f, 600L, "<color=red>0分0秒</color>")]
    [InlineData(600f, 601L, "<color=green>已复活</color>")]
    public void TheBossStatusCountsDownInRedThenTurnsGreen(float cd, long ago, string status)
    {
        // Large enough to subtract each row's elapsed time and still fit the uint in which death
        // times are kept.
        const long now = 1_800_000_000;
        Assert.Equal(status, Canvas_all.BOSS复活状态(cd, now, (uint)(now - ago)));
    }

    /// <summary>
    /// A death time of 0 reads as revived: 1,800,000,000 seconds since then is far beyond a
    /// cooldown of 3600.
    /// </summary>
    [Fact]
    public void APresentBossShowsAsRevived() =>
        Assert.Equal("<color=green>已复活</color>", Canvas_all.BOSS复活状态(3600, 1_800_000_000, 0));

    [Fact]
    public void TheBossListShowsTheThirtyMapsAndTogglesShut()
    {
        var hud = Town();
        var forest = _h.Rec<mapconfig>("SO/map/森林之深1");
        // Read once, and the list is opened with no step between, so the row and the expected text
        // count from the same second.
        var now = _h.World.Clock.UtcNowSeconds;
        Cfg.BOSS死亡时间[forest.地图id] = (uint)(now - 100);

        hud.查看所有BOSS复活时间();
        var panel = _h.Obj("全部BOSS复活时间");
        Assert.True(panel.ActiveSelf);
        var grid = _h.Obj("BOSS复活Grid").Transform;
        Assert.Equal(30, grid.ChildCount);
        var rows = Enumerable.Range(0, grid.ChildCount).Select(i => grid.GetChild(i).GetComponentInChildren<Text>()!.Value).ToList();
        Assert.Equal("森林之深1：" + Canvas_all.BOSS复活状态(forest.BOSS复活CD, now, (uint)(now - 100)), rows[0]);
        Assert.Contains("<color=red>", rows[0], StringComparison.Ordinal);
        // No death was recorded for this map after the reset, so it shows the revived text.
        Assert.Equal("沙漠古迹：<color=green>已复活</color>", rows[29]);
        Assert.All(rows, r => Assert.Contains("：", r, StringComparison.Ordinal));

        // A second press closes it; opening again rebuilds the rows instead of adding to them.
        hud.查看所有BOSS复活时间();
        Assert.False(panel.ActiveSelf);
        hud.查看所有BOSS复活时间();
        _h.Step();
        Assert.Equal(30, _h.Obj("BOSS复活Grid").Transform.ChildCount);
        // This method only closes, unlike 查看所有BOSS复活时间, which opens or closes depending on the
        // panel's state.
        hud.关闭BOSS复活时间();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void AutoBattleTogglesWithItsGreyButtonAndTheIdleText()
    {
        var hud = Town();
        var button = _h.Get<Image>("自动战斗");
        Assert.False(_h.Obj("挂机中").ActiveSelf);
        // Half grey marks auto battle as off and white as on; the idle text follows the same flag.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), button.Color);

        hud.自动战斗();
        Assert.True(Cfg.自动打怪);
        Assert.True(_h.Obj("挂机中").ActiveSelf);
        Assert.Equal(Color.White, button.Color);

        // Goes through the button instead of calling the method, which also proves the button is
        // wired to the toggle. The tap is followed by a step before its effect is read.
        ButtonPress.Tap(_h.Obj("自动战斗"));
        _h.Step();
        Assert.False(Cfg.自动打怪);
        Assert.False(_h.Obj("挂机中").ActiveSelf);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), button.Color);
    }

    [Fact]
    public void TheBackpackOpensInPlaceAndClosesBelowTheScreenWithTheOpenSound()
    {
        var hud = Town();
        var bag = _h.Obj("Canvas_bag");
        // The backpack is hidden by disabling its canvas and moving it to y -2000, so its state is
        // read from Enabled and the position, not from ActiveSelf.
        var canvas = bag.GetComponent<Canvas>()!;
        Assert.False(canvas.Enabled);
        hud.背包开关();
        Assert.True(canvas.Enabled);
        Assert.Equal(new Vector3(0, 0, 1), bag.Transform.LocalPosition);
        Assert.Contains(_h.Audio.Started, s => s.Clip == "open" && s.Source == _h.Get<AudioSource>("player"));
        hud.背包开关();
        Assert.False(canvas.Enabled);
        Assert.Equal(new Vector3(0, -2000, 1), bag.Transform.LocalPosition);
    }

    [Fact]
    public void TheSettingsStartHiddenAndToggle()
    {
        var hud = Town();
        var settings = _h.Obj("Canvas_设置");
        // The settings are shown and hidden through the object's active flag, so the canvas on it
        // has to be enabled as well for them to be visible.
        Assert.False(settings.ActiveSelf);
        hud.打开设置();
        Assert.True(settings.ActiveSelf);
        Assert.True(settings.GetComponent<Canvas>()!.Enabled);
        hud.打开设置();
        Assert.False(settings.ActiveSelf);
    }

    [Fact]
    public void TheCharacterPanelCheckInAndDropListToggle()
    {
        var hud = Town();
        var panel = _h.Get<Canvas>("Canvas_player");
        hud.面板开关();
        Assert.True(panel.Enabled);
        hud.面板开关();
        Assert.False(panel.Enabled);

        hud.签到开关();
        Assert.True(hud.签到GO!.ActiveSelf);
        hud.签到开关();
        Assert.False(hud.签到GO.ActiveSelf);

        hud.展开收起掉落();
        Assert.True(hud.副本掉落GO!.ActiveSelf);

        // Esc closes the topmost open panel first, then opens the game menu.
        hud.关闭顶层面板();
        // Only the drop list is open here, so the first call closes it. The second finds nothing
        // left to close and opens the menu, leaving the settings shut.
        Assert.False(hud.副本掉落GO.ActiveSelf);
        hud.关闭顶层面板();
        Assert.True(_h.Get<游戏菜单>(游戏菜单.名字).IsOpen);
        Assert.False(_h.Obj("Canvas_设置").ActiveSelf);
    }

    [Fact]
    public void TheGuideOpensTheConfiguredLink()
    {
        Cfg.攻略url = "https://example.org/guide";
        var hud = Town();
        hud.查看攻略();
        // The harness platform records the links it is asked to open, so the test reads them from
        // a list.
        Assert.Equal(new[] { "https://example.org/guide" }, _h.Platform.OpenedUrls);
    }

    [Fact]
    public void TheDeploymentsGuideLinkFillsTheGuideField()
    {
        // The host resolves a relative link to the page shipped beside the game.
        Cfg.攻略url = "https://old.example.org/guide";
        ((MemorySettings)_h.World.Settings).Set(Canvas_all.GuideLinkSetting, "guide.html");
        Town().查看攻略();
        // The deployment's setting wins over the link already in the record, and the record itself
        // is overwritten.
        Assert.Equal("guide.html", Cfg.攻略url);
        Assert.Equal(new[] { "guide.html" }, _h.Platform.OpenedUrls);
    }

    [Fact]
    public void AnOwnedTitleShowsTheTitleButton()
    {
        // Set before the scene loads, since the title button is judged from what the HUD shows at
        // its start.
        Cfg.称号状态[3] = 1;
        Town();
        Assert.True(_h.Obj("称号icon").ActiveSelf);
    }

    [Fact]
    public void TheCountersShowTheHerosMoney()
    {
        var p = _h.Rec<PlayerSO>("SO/Player");
        p.jinbi = 1234;
        p.zuanshi = 56;
        Town();
        Assert.Equal("1234", _h.TextOf("金币数量"));
        Assert.Equal("56", _h.TextOf("钻石数量"));
        Assert.Equal("Lv.1", _h.TextOf("等级"));
        // Level 1 needs 20 experience, the first row of the table behind LevelRules.升级所需经验.
        Assert.Equal("0/20", _h.TextOf("经验text"));
        Assert.Equal("5级解锁:冲刺(赶路逃跑连招必备)", _h.TextOf("解锁"));
    }

    [Fact]
    public void EveryNamedObjectOfAGameSceneIsThere()
    {
        Town();
        foreach (var name in new[]
        {
            "player", "Enemies", "主摄像机", "Canvas_all", "tishi_bg", "Canvas_bag", "Canvas_player", "Canvas_物品详情", "物品详情",
            "Canvas_BloodFly", "金币数量", "钻石数量", "任务提示", "我的名字", "攻击按键", "冲刺按键", "弧光斩按键", "五芒斩按键", "必杀按键",
            "拖拽slot", "Variable Joystick", "小提示", "快捷栏", "自动战斗", "挂机中", "解锁", "BOSS复活Grid", "Canvas_设置",
        })
        {
            // Inactive objects have to be searched too: 挂机中 and Canvas_设置, for instance, start
            // switched off.
            Assert.True(_h.World.FindIncludingInactive(name) is not null, name + " is missing");
        }

        Assert.Same(_h.Obj("player"), _h.World.FindWithTag("Player"));
        Assert.NotNull(_h.Get<CameraCtr>("主摄像机"));
        Assert.NotNull(_h.Get<Camera>("主摄像机"));
        Assert.NotNull(_h.Get<FollowCamera>("主摄像机"));
        Assert.NotNull(_h.Get<AudioSource>("主摄像机"));
        Assert.NotNull(_h.Get<Joystick>("Variable Joystick"));
        // Slots 24 to 29 are the six hotbar slots; the first child of each must carry the tag
        // "slot".
        for (var i = 24; i < 30; i++)
        {
            Assert.Equal("slot", _h.Obj("Slot" + i).Transform.GetChild(0).GameObject.Tag);
        }
    }
}
