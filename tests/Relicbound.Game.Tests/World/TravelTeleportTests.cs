/*
 * Exercises travel through a touched figure's dialog. Each test stages named figures in a
 * TravelWorld, touches one, which stores its name in Config.当前NPC, then calls Enter, which acts on
 * that name. Enter leaves the scene load pending and the next World.Step carries it out, so checks
 * placed between the two calls see the old scene. The arrival point travels in Config.传送位置x and
 * 传送位置y.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.WorldTravel;

/// <summary>The dialog's enter button teleports by the touched NPC's name through the fixed table.</summary>
public sealed class TravelTeleportTests
{
    /// <summary>
    /// Each row is a figure name, the scene index and the arrival point. Scenes recur with
    /// different points: 进入森林之深2 and 森林之深2 both arrive at (672, 320) in scene 2, while 返回森林之深2
    /// arrives there at (798, 222).
    /// </summary>
    [Theory]
    [InlineData("进入冰岛", 23, 43f, 97f)]
    [InlineData("返回小镇", 23, 0f, 0f)]
    [InlineData("返回冰岛", 23, 73f, 97f)]
    [InlineData("返回森林", 23, 95f, -5f)]
    [InlineData("返回沙漠", 23, -3f, 64f)]
    [InlineData("返回墓地", 23, 67f, 4f)]
    [InlineData("返回小岛", 23, -42f, -58f)]
    [InlineData("进入森林之深1", 1, 555f, 303f)]
    [InlineData("返回森林之深1", 1, 617f, 292f)]
    [InlineData("进入森林之深2", 2, 672f, 320f)]
    [InlineData("森林之深2", 2, 672f, 320f)]
    [InlineData("返回森林之深2", 2, 798f, 222f)]
    [InlineData("进入森林之深3", 3, 600f, 280f)]
    [InlineData("进入冰雪之地1", 4, 589f, 577f)]
    [InlineData("返回冰雪之地1", 4, 695f, 560f)]
    [InlineData("进入冰雪之地2", 5, 4f, -43f)]
    [InlineData("冰雪之地2", 5, 4f, -43f)]
    [InlineData("返回冰雪之地2", 5, 3f, 38f)]
    [InlineData("进入冰雪之地3", 6, 0f, -35f)]
    [InlineData("返回冰雪之地3", 6, 0f, 30f)]
    [InlineData("进入沙漠遗迹1", 7, -36f, -10f)]
    [InlineData("返回沙漠遗迹1", 7, 4f, 16f)]
    [InlineData("进入沙漠遗迹2", 8, -42f, -15f)]
    [InlineData("沙漠遗迹2", 8, -42f, -15f)]
    [InlineData("返回沙漠遗迹2", 8, 4f, 5f)]
    [InlineData("进入沙漠遗迹3", 9, -38f, -11f)]
    [InlineData("进入深渊墓穴1", 10, 1334f, 662f)]
    [InlineData("返回深渊墓穴1", 10, 1393f, 681f)]
    [InlineData("进入深渊墓穴2", 11, 927f, 530f)]
    [InlineData("深渊墓穴2", 11, 927f, 530f)]
    [InlineData("返回深渊墓穴2", 11, 1022f, 560f)]
    [InlineData("进入深渊墓穴3", 12, 934f, 501f)]
    [InlineData("进入冰雪之地2隐藏地图", 13, 0f, -20f)]
    [InlineData("进入沙漠遗迹2隐藏地图", 14, 0f, -2f)]
    [InlineData("进入沙漠遗迹3隐藏地图", 15, 1f, -6f)]
    [InlineData("进入森林之深1隐藏地图", 16, 0f, -3.5f)]
    [InlineData("进入森林之深2隐藏地图", 17, 0f, 0f)]
    [InlineData("进入森林之深3隐藏地图", 18, 0f, 0f)]
    [InlineData("进入深渊墓穴1隐藏地图", 19, 1f, -6f)]
    [InlineData("进入深渊墓穴2隐藏地图", 20, 1f, -6f)]
    [InlineData("进入深渊墓穴3隐藏地图", 21, 1f, -6f)]
    [InlineData("骷髅岛传送门", 25, -21f, -41f)]
    [InlineData("返回骷髅岛", 25, 61f, -17f)]
    [InlineData("进入冰雪之地1隐藏地图", 26, 4f, 0f)]
    [InlineData("进入冰雪之地3隐藏地图", 27, 3f, 1.5f)]
    [InlineData("进入沙漠遗迹1隐藏地图", 28, -5f, 2f)]
    [InlineData("骷髅岛隐藏地图传送门", 29, -27f, 1f)]
    [InlineData("test传送门", 29, 1f, 1f)]
    [InlineData("返回城市", 30, -68f, 3.3f)]
    [InlineData("返回格兰镇", 30, 212f, -9f)]
    [InlineData("地下实验室传送门", 31, -35f, 2f)]
    [InlineData("返回地下实验室", 31, 45f, 2.5f)]
    [InlineData("进入博士房间", 32, -22f, -2f)]
    [InlineData("进入海底遗迹", 33, 0f, 4f)]
    [InlineData("进入沙漠古迹", 34, 0f, 4f)]
    public void Every_row_loads_its_scene_with_its_arrival_point(string key, int scene, float x, float y)
    {
        var t = new TravelWorld();
        t.Stage((key, 10, 0));
        t.Touch(t.Figure(key));
        Assert.True(t.Dialog.Enabled);
        Assert.Equal(key, t.Config.当前NPC);

        // The dialog must already be open and the name stored, which the touch above has done.
        t.Enter();
        t.World.Step();

        Assert.Equal(scene, t.World.Scenes.ActiveIndex);
        // The floats are compared without tolerance, so an arrival point has to match its row
        // exactly.
        Assert.Equal((x, y), (t.Config.传送位置x, t.Config.传送位置y));
    }

    /// <summary>
    /// The hero's new position is not the arrival point of the same name: 进入冰岛 moves the hero to
    /// (40, 92) here, while its row in the table above stores (43, 97).
    /// </summary>
    [Theory]
    [InlineData("进入冰岛", 40f, 92f)]
    [InlineData("返回小镇", -74f, -43f)]
    public void The_town_ferries_move_the_hero_before_the_town_loads_again(string key, float hx, float hy)
    {
        var t = new TravelWorld();
        t.Stage((key, 10, 0));
        t.Touch(t.Figure(key));
        t.Enter();

        // Checked without a step in between, so the move must come from Enter itself and not from
        // the load that is still waiting.
        Assert.True(t.World.Scenes.IsLoadPending);
        Assert.Equal(new Vector3(hx, hy, 0), t.Hero.Transform.Position);
    }

    /// <summary>
    /// Both rows must travel to scene 30; the task index decides only whether 28 is paid.
    /// </summary>
    [Theory]
    [InlineData(28, new[] { 28 })]
    [InlineData(27, new int[0])]
    public void The_return_to_the_second_town_pays_task_28_only_while_the_chain_stands_there(int taskIndex, int[] paid)
    {
        var t = new TravelWorld();
        t.Config.任务index = taskIndex;
        t.Stage(("返回格兰镇", 10, 0));
        var recorder = t.World.Find("主摄像机")!.GetComponent<TaskRecorder>()!;
        t.Touch(t.Figure("返回格兰镇"));
        t.Enter();

        // Read before the step, which proves that the payment happens inside Enter and not when
        // the new scene loads.
        Assert.Equal(paid, recorder.Paid);
        t.World.Step();
        Assert.Equal(30, t.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void A_name_not_in_the_table_loads_the_town_and_keeps_the_arrival_point()
    {
        var t = new TravelWorld();
        t.Stage(("神秘商人", 10, 0));
        t.Touch(t.Figure("神秘商人"));
        // Set after the touch to values that no row holds, so a point written by Enter or by the
        // load would show up in the last assertion.
        t.Config.传送位置x = 12.5f;
        t.Config.传送位置y = -7;
        t.Enter();
        t.World.Step();

        Assert.Equal(23, t.World.Scenes.ActiveIndex);
        Assert.Equal((12.5f, -7f), (t.Config.传送位置x, t.Config.传送位置y));
    }

    /// <summary>
    /// The row for this key would store x = 0. Starting from 1 therefore shows that a failed load
    /// leaves the arrival point unwritten as well as the scene unchanged.
    /// </summary>
    [Fact]
    public void A_destination_missing_from_the_scene_list_keeps_the_hero_where_it_is()
    {
        var t = new TravelWorld(missingScene: 34);
        t.Stage(("进入沙漠古迹", 10, 0));
        t.Touch(t.Figure("进入沙漠古迹"));
        t.Config.传送位置x = 1;
        t.Enter();
        t.World.Step();

        Assert.Equal(TravelWorld.StageIndex, t.World.Scenes.ActiveIndex);
        Assert.Equal(1f, t.Config.传送位置x);
        Assert.Contains(t.Log.Lines, l => l.Contains("scene 34", StringComparison.Ordinal));
    }

    [Fact]
    public void A_locked_gate_opens_no_dialog_but_is_remembered_as_the_last_npc()
    {
        var t = new TravelWorld();
        // The level has to be set before the touch, because that is when the dialog is opened or
        // withheld.
        t.Player.lv = 1;
        t.Stage(("深渊墓穴1(80级开启)", 10, 0));
        t.Touch(t.Figure("深渊墓穴1(80级开启)"));

        Assert.False(t.Dialog.Enabled);
        Assert.Equal("深渊墓穴1(80级开启)", t.Config.当前NPC);
    }
}
