/*
 * Opens the boss board in the town and compares its rows with the death and respawn times in the
 * records. The constructor resets the records, and the town must be loaded before the HUD can be
 * looked up. The death times are set before 查看所有BOSS复活时间 is called, and the rows are read after
 * it.
 */
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.records;
using Relicbound.Game.shell;
using Relicbound.Game.Tests.Shell;

namespace Relicbound.Game.Tests.Upgrades;

/// <summary>The HUD's all-bosses respawn board read through its rows, as the player sees it.</summary>
public sealed class BossBoardTests : IDisposable
{
    private readonly GameHarness _h = new();

    public BossBoardTests() => NewGame.重置一切(_h.World);

    public void Dispose() => _h.Dispose();

    private List<string> Rows()
    {
        // Takes one text from each child of the grid in child order, so rows[19] is the twentieth
        // row.
        var grid = _h.Obj(HudNames.BossListGrid).Transform;
        return Enumerable.Range(0, grid.ChildCount).Select(i => grid.GetChild(i).GetComponentInChildren<Text>()!.Value).ToList();
    }

    [Fact]
    public void TheBoardListsTheThirtyMapsInOrderWithTheirCountdownsAndRevivedBosses()
    {
        _h.Load(23);
        _h.Step();
        var hud = _h.Get<Canvas_all>("Canvas_all");
        var cfg = _h.Rec<config>("SO/config");
        var now = _h.World.Clock.UtcNowSeconds;

        // The crypt's second map: died 100 s ago with a respawn time of 3700 s. The third: died long ago.
        // The forest's first: present (entry 0).
        var crypt2 = _h.Rec<mapconfig>("SO/map/深渊墓穴2");
        // 3700 - 100 leaves 3600 s, which the row shows as exactly one hour.
        crypt2.BOSS复活CD = 3700;
        cfg.BOSS死亡时间[crypt2.地图id] = (uint)(now - 100);
        var crypt3 = _h.Rec<mapconfig>("SO/map/深渊墓穴3");
        // Dead for 5 s longer than its respawn time, so the countdown has only just run out.
        cfg.BOSS死亡时间[crypt3.地图id] = (uint)(now - (long)crypt3.BOSS复活CD - 5);
        var forest = _h.Rec<mapconfig>("SO/map/森林之深1");
        cfg.BOSS死亡时间[forest.地图id] = 0;

        hud.查看所有BOSS复活时间();
        var rows = Rows();
        // Cuts each row after its full-width colon, which leaves the map's name without the
        // countdown.
        Assert.Equal(Canvas_all.BOSS地图.Select(n => n + "："), rows.Select(r => r[..(r.IndexOf('：') + 1)]));
        Assert.Equal(new[]
        {
            "森林之深1", "森林之深2", "森林之深3", "森林之深1隐藏地图", "森林之深2隐藏地图", "森林之深3隐藏地图",
            "沙漠遗迹1", "沙漠遗迹2", "沙漠遗迹3", "沙漠遗迹1隐藏地图", "沙漠遗迹2隐藏地图", "沙漠遗迹3隐藏地图",
            "冰雪之地1", "冰雪之地2", "冰雪之地3", "冰雪之地1隐藏地图", "冰雪之地2隐藏地图", "冰雪之地3隐藏地图",
            "深渊墓穴1", "深渊墓穴2", "深渊墓穴3", "深渊墓穴1隐藏地图", "深渊墓穴2隐藏地图", "深渊墓穴3隐藏地图",
            "骷髅岛", "骷髅岛隐藏地图", "地下实验室", "实验室隐藏地图", "海底遗迹", "沙漠古迹",
        }, Canvas_all.BOSS地图);
        Assert.Equal("深渊墓穴2：<color=red>1小时0分0秒</color>", rows[19]);
        Assert.Equal("深渊墓穴3：<color=green>已复活</color>", rows[20]);
        Assert.Equal("森林之深1：<color=green>已复活</color>", rows[0]);
    }
}
