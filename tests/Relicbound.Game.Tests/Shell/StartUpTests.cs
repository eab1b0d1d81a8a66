/*
 * Runs whole games through GameHarness to check how a game begins: the title button, the opening
 * in scene 24, the reset and the town in scene 23, then skipping, the new-game switch, a direct
 * scene start and a short run of the registered scenes. AssertNewGame is the shared yardstick for
 * paths that reset the records, so a changed starting value is changed there once. Tests that need
 * a save to outlive one game run several harnesses on one temporary folder, one after the other,
 * and delete it at the end.
 */
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;
using Relicbound.Game.shell;
using Relicbound.Showcase;

namespace Relicbound.Game.Tests.Shell;

public sealed class StartUpTests
{
    /// <summary>Checks the records hold what a new game starts with, registered at <paramref name="now"/>.</summary>
    internal static void AssertNewGame(GameHarness h, long now)
    {
        var cfg = h.Rec<config>("SO/config");
        var p = h.Rec<PlayerSO>("SO/Player");
        var bag = h.Rec<Inventory>("SO/MyBag");
        var cangku = h.Rec<Inventory>("SO/仓库");
        Assert.True(cfg.开场);
        // The time is stored as uint seconds, so the long is narrowed first. The comparison is
        // exact: callers must pass the clock's second at which the reset ran.
        Assert.Equal((uint)now, cfg.注册时间);
        Assert.Equal(10, cfg.昨日排名);
        Assert.Equal("", cfg.我的id);
        Assert.Equal("白色", cfg.回收条件);
        Assert.Equal(-1, cfg.当前称号);
        Assert.Equal("5级解锁:冲刺(赶路逃跑连招必备)", cfg.解锁提示文字);
        Assert.Equal(0, cfg.任务index);
        Assert.All(cfg.称号状态, s => Assert.Equal(0, s));
        Assert.Equal((1f, 5f, 100f, 100f, 4f, 8f, 100f), (p.lv, p.gongji, p.xueliang, p.gongsu, p.yisu, p.huixue, p.baolv));
        Assert.Equal((3f, 3f, 10f, 25f), (p.attackB_Cd, p.attackD_Cd, p.attackE_Cd, p.attackbisha_Cd));
        Assert.Equal((0f, 0f, 0f), (p.jinbi, p.zuanshi, p.jingyan));
        Assert.Null(p.Item_wuqi);

        // Keyed by slot index, with the item's name and count. A slot missing from this table must
        // be null with count 0, so an item left over in slot 4 fails the check.
        var expected = new Dictionary<int, (string, int)> { [0] = ("粮食", 1), [1] = ("BOSS传送卷轴", 50), [2] = ("BOSS冷却卷轴", 5), [3] = ("免爆金牌", 2), [24] = ("回城卷", 100) };
        for (var i = 0; i < bag.itemList.Count; i++)
        {
            if (expected.TryGetValue(i, out var e))
            {
                Assert.Same(h.Rec<Item>("SO/item/" + e.Item1), bag.itemList[i]);
                Assert.Equal(e.Item2, bag.itemNumList[i]);
            }
            else
            {
                Assert.Null(bag.itemList[i]);
                Assert.Equal(0, bag.itemNumList[i]);
            }
        }

        Assert.All(cangku.itemList, Assert.Null);
        Assert.All(h.Rec<allitems>("SO/allitems_强化").itemList, r => Assert.Equal("0", r!.itemName));
        var ach = h.Rec<成就系统cs>("SO/成就系统SO");
        Assert.Equal(0, ach.杀怪数);
        Assert.All(ach.成就状态, s => Assert.Equal(0, s));
    }

    [Fact]
    public void FromAnEmptyFolderTheGameGoesThroughTheOpeningIntoTheTownAndSavesThere()
    {
        using var h = new GameHarness();
        h.Start();
        h.RunUntil(1.6);
        h.Get<Button>("开始游戏").Press();
        h.Step();
        Assert.Equal(24, h.World.Scenes.ActiveIndex);
        Assert.False(h.SaveFileExists("config.txt"));

        // The story scrolls by, the reset runs at its end, the town follows on the next frame.
        var opening = h.World.Time.TimeAsDouble;
        // Ends when the opening asks for the next scene. The 30 s limit stops a stuck opening from
        // looping forever; the 10 to 14 s check below then fails.
        while (!h.World.Scenes.IsLoadPending && h.World.Time.TimeAsDouble < opening + 30)
        {
            h.Step();
        }

        // The load is only pending here, so the active scene is still 24 although the reset has
        // already run.
        Assert.Equal(24, h.World.Scenes.ActiveIndex);
        Assert.InRange(h.World.Time.TimeAsDouble - opening, 10, 14);
        AssertNewGame(h, h.World.Clock.UtcNowSeconds);

        // The first save is the town controller's, on the town's first step.
        Assert.False(h.SaveFileExists("config.txt"));
        h.Step();
        Assert.Equal(23, h.World.Scenes.ActiveIndex);
        Assert.Equal(1, h.Get<CameraCtr>("主摄像机").Beats);
        Assert.True(h.SaveFileExists("config.txt"));
        Assert.Contains("\"开场\":true", h.Saves.ReadFileText("config.txt"), StringComparison.Ordinal);
        // The bag is saved as name#count entries separated by |||, in slot order, so slots 0 and 1
        // lead the text.
        Assert.StartsWith("粮食#1|||BOSS传送卷轴#50|||", h.Saves.ReadFileText("beibaoNameFile.txt"), StringComparison.Ordinal);
        Assert.NotNull(h.Obj("player"));
    }

    [Fact]
    public void TheOpeningCanBeSkippedOnlyOnceItWasSeenToItsEnd()
    {
        // The GUID gives each run its own folder, so no save from another run can be read.
        var dir = Path.Combine(Path.GetTempPath(), "relicbound-skip-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first showing plays in full: Esc, Enter and a click do nothing, and no hint is shown.
            using (var h = new GameHarness(dir))
            {
                h.Start();
                h.RunUntil(1.6);
                h.Get<Button>("开始游戏").Press();
                h.Step(2);
                Assert.Equal(24, h.World.Scenes.ActiveIndex);
                Assert.False(h.Obj("跳过提示").ActiveSelf);
                // Each key goes down for one step and up for the next, so the two presses are
                // tried separately.
                foreach (var key in new[] { Key.Escape, Key.Enter })
                {
                    h.World.Input.SetKey(key, true);
                    h.Step();
                    h.World.Input.SetKey(key, false);
                    h.Step();
                }

                h.Get<Button>("背景").Press();
                h.Step();
                Assert.False(h.World.Scenes.IsLoadPending);
                Assert.Equal(24, h.World.Scenes.ActiveIndex);
                // 14 s is the upper bound the first test sets for the opening. It has to play to
                // its end here, because the second half of this test relies on it having been
                // seen.
                h.World.StepSeconds(14);
                Assert.Equal(23, h.World.Scenes.ActiveIndex);
            }

            // The save goes, the opening shows again: now a key skips it into the same new game.
            Directory.Delete(Path.Combine(dir, SaveSystem.FolderName), true);
            // Only the save folder inside dir was deleted, yet the hint must show, so the
            // knowledge that the opening was seen has to live outside that folder. Each pass
            // deletes the save again, so the second one also begins without one.
            foreach (var skip in new[] { "Enter", "click" })
            {
                using var h = new GameHarness(dir);
                // AssertNewGame expects level 1, so this 40 makes the check fail if skipping
                // leaves out the reset.
                h.Rec<PlayerSO>("SO/Player").lv = 40;
                h.Start();
                h.RunUntil(1.6);
                h.Get<Button>("开始游戏").Press();
                h.Step(2);
                Assert.Equal(24, h.World.Scenes.ActiveIndex);
                Assert.True(h.Obj("跳过提示").ActiveSelf);
                if (skip == "Enter")
                {
                    h.World.Input.SetKey(Key.Enter, true);
                }
                else
                {
                    h.Get<Button>("背景").Press();
                }

                h.Step();
                // After one step the load may be pending or already done, and both count. The name
                // of the skip is the failure message, which tells the two passes apart.
                Assert.True(h.World.Scenes.IsLoadPending || h.World.Scenes.ActiveIndex == 23, skip);
                AssertNewGame(h, h.World.Clock.UtcNowSeconds);
                h.World.Input.SetKey(Key.Enter, false);
                h.Step(2);
                Assert.Equal(23, h.World.Scenes.ActiveIndex);
                Directory.Delete(Path.Combine(dir, SaveSystem.FolderName), true);
            }
        }
        finally
        {
            // A failure can come before the folder exists. Deleting a missing folder throws, which
            // would hide the real failure.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    [Fact]
    public void TheNewGameSwitchPressesStartByItself()
    {
        using var h = new GameHarness();
        h.Start(new GameLaunchOptions { Switches = new Dictionary<string, string> { ["new-game"] = "true" } });
        // No button is pressed in this test, so only the switch can have brought up the opening by
        // 1.7 s.
        h.RunUntil(1.7);
        Assert.Equal(24, h.World.Scenes.ActiveIndex);
        h.World.StepSeconds(14);
        Assert.Equal(23, h.World.Scenes.ActiveIndex);
        Assert.True(h.SaveFileExists("config.txt"));
    }

    [Fact]
    public void EnteringASceneDirectlyReadsTheSaveOrStartsANewGame()
    {
        var dir = Path.Combine(Path.GetTempPath(), "relicbound-direct-" + Guid.NewGuid().ToString("N"));
        try
        {
            // No save: the reset runs first.
            using (var h = new GameHarness(dir))
            {
                // Level 77 would survive a start that skipped the reset, and AssertNewGame expects
                // 1.
                h.Rec<PlayerSO>("SO/Player").lv = 77;
                h.Start(new GameLaunchOptions { Scene = 23 });
                Assert.Equal(23, h.World.Scenes.ActiveIndex);
                // Checked before the first step, so the reset has to belong to Start itself and
                // not to a later frame.
                AssertNewGame(h, h.Now);
                h.Step();
            }

            // A save: read as the title reads it, arrival at the origin.
            GameHarness.WriteSave(dir, g =>
            {
                g.Rec<PlayerSO>("SO/Player").lv = 42;
                g.Rec<PlayerSO>("SO/Player").jinbi = 999;
                // With 55 in the save, a start that kept the saved position would fail the check
                // for 0 below.
                g.Rec<config>("SO/config").传送位置x = 55;
            });
            using (var h = new GameHarness(dir))
            {
                h.Start(new GameLaunchOptions { Scene = 23 });
                h.Step();
                var p = h.Rec<PlayerSO>("SO/Player");
                Assert.Equal((42f, 999f), (p.lv, p.jinbi));
                Assert.Equal(0f, h.Rec<config>("SO/config").传送位置x);
                var report = new Dictionary<string, object>();
                GameBootstrap.AddReportFigures(h.World, report);
                Assert.Equal(23, report["scene"]);
                Assert.Equal(42f, report["hero_lv"]);
                Assert.Equal(999f, report["jinbi"]);
                Assert.True(report.ContainsKey("jingyan") && report.ContainsKey("zuanshi"));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void TheResetLeavesKeptFieldsAlone()
    {
        using var h = new GameHarness();
        var cfg = h.Rec<config>("SO/config");
        // The kept fields get recognisable values, so that a reset that touched them would show.
        // vip2 and 防沉迷 are the counterparts: they are set to true and false and must come back as
        // false and true.
        cfg.BOSS死亡时间[5] = 1234;
        cfg.BGM音量 = 0.3f;
        cfg.解锁骷髅岛 = true;
        cfg.万恶之源难度 = 2;
        cfg.称号名[0] = "留着";
        cfg.vip2 = true;
        cfg.防沉迷 = false;
        h.Rec<我的院子>("SO/我的院子").建造物list[3] = "木屋";
        NewGame.重置一切(h.World);
        Assert.Equal(1234u, cfg.BOSS死亡时间[5]);
        Assert.Equal(0.3f, cfg.BGM音量);
        Assert.True(cfg.解锁骷髅岛);
        Assert.Equal(2, cfg.万恶之源难度);
        Assert.Equal("留着", cfg.称号名[0]);
        Assert.Equal("木屋", h.Rec<我的院子>("SO/我的院子").建造物list[3]);
        Assert.False(cfg.vip2);
        Assert.True(cfg.防沉迷);
        AssertNewGame(h, h.Now);
    }

    /// <summary>Every scene a start may name: the game's scene list and the showcase's, read from their registries.</summary>
    public static TheoryData<int> EveryScene()
    {
        var all = new TheoryData<int>();
        foreach (var index in GameBootstrap.SceneIndices().Concat(ShowcaseScenes.Indices()))
        {
            all.Add(index);
        }

        return all;
    }

    [Fact]
    public void TheSceneListsHoldTheShellTheMapsAndTheShows()
    {
        var game = GameBootstrap.SceneIndices();
        var shows = ShowcaseScenes.Indices();
        // Assert.Subset takes the larger set first: the game's list must contain these four scenes
        // and may hold more.
        Assert.Subset(game.ToHashSet(), new HashSet<int> { 0, 1, 23, 24 });
        Assert.Subset(shows.ToHashSet(), new HashSet<int> { 90, ShowcaseScenes.DemoIndex, 101 });
        // The lists must not share an index, because the test below registers the showcase only
        // when the world does not know the scene yet.
        Assert.Empty(game.Intersect(shows));
    }

    /// <summary>
    /// The cases come from EveryScene, which must stay public and static for xUnit to use it. A
    /// scene added to either registry is tested without a change here.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryScene))]
    public void EverySceneLoadsAndRunsAFewSeconds(int scene)
    {
        using var h = new GameHarness();
        // The showcase is added only for an index the world lacks, so the game's own scenes run
        // without it.
        if (!h.World.Scenes.Has(scene))
        {
            ShowcaseScenes.Register(h.World, new GameLaunchOptions());
        }

        NewGame.重置一切(h.World);
        h.Load(scene);
        h.World.StepSeconds(3);
        Assert.Equal(scene, h.World.Scenes.ActiveIndex);
        // A scene can log an error and still stay active, so the log is searched as well for lines
        // that begin with "error".
        Assert.DoesNotContain(((MemoryLog)h.World.Log).Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }
}
