/*
 * Checks where on-screen notices appear, how they drift and when they vanish, and that one sound
 * source plays a single clip at a time. Each test starts from scene 23 after one step, and those
 * on drifting notices first wait until the scene's own have expired. Positions are read straight
 * from the children of tishi_bg, so the expected numbers include the drift of the steps already
 * run.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.shell;

namespace Relicbound.Game.Tests.Shell;

public sealed class NoticeTests : IDisposable
{
    private readonly GameHarness _h = new();

    public NoticeTests()
    {
        _h.Load(23);
        _h.Step();
    }

    public void Dispose() => _h.Dispose();

    private Transform Bg => _h.Obj("tishi_bg").Transform;

    /// <summary>
    /// A destroyed notice can still hang under its parent until the removal is carried out, so
    /// those marked for it are left out. Child order is kept, oldest first.
    /// </summary>
    private List<Transform> Notices()
    {
        var list = new List<Transform>();
        for (var i = 0; i < Bg.ChildCount; i++)
        {
            if (!Bg.GetChild(i).GameObject.PendingDestroy)
            {
                list.Add(Bg.GetChild(i));
            }
        }

        return list;
    }

    [Fact]
    public void ALoneNoticeLandsAt30Minus165()
    {
        // Whatever the scene's start showed has gone after four seconds.
        _h.World.StepSeconds(4.2f);
        Assert.Empty(Notices());

        // The full name is needed because this class's own Notices method hides the static class
        // of that name.
        Relicbound.Game.shell.Notices.文字提示(_h.World, "red", "你好");
        _h.World.RunFixedStep();
        var n = Assert.Single(Notices());
        // Placed by its start, then one step of drift.
        Assert.Equal(new Vector3(30, -165 + 20 * 0.02f, 0), n.LocalPosition);
        Assert.Equal("<color=red>你好</color>", n.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void NoticesOfOneStepAreAllReplacedWithoutOverlapAndKeepDrifting()
    {
        _h.World.StepSeconds(4.2f);
        var hud = _h.Get<Canvas_all>("Canvas_all");
        hud.Reset_tishi_text("一", "#FFFFFF");
        // The first notice drifts for a second, so the check below also proves that it is put back
        // on the grid when newer ones arrive.
        _h.World.StepSeconds(1f);
        hud.Reset_tishi_text("二", "#FFFFFF");
        hud.Reset_tishi_text("三", "#FA4543");
        hud.Reset_tishi_text("四", "green");
        _h.World.RunFixedStep();

        var ns = Notices();
        Assert.Equal(4, ns.Count);
        // Newest lowest, each older one 30 higher, all from their new places plus one step of drift.
        for (var k = 0; k < 4; k++)
        {
            // Counting back from the end makes k = 0 the newest. For k = 1 the expected height is
            // -165 + 30 + 0.4 = -134.6.
            var n = ns[ns.Count - 1 - k];
            Assert.Equal(-165 + 30 * k + 0.4f, n.LocalPosition.Y, 3);
            Assert.Equal(30, n.LocalPosition.X);
        }

        _h.World.StepSeconds(1f);
        for (var k = 0; k < 4; k++)
        {
            // Drift is 20 units a second, so one more second turns 0.4 into 20.4; the looser
            // precision absorbs summed float error.
            Assert.Equal(-165 + 30 * k + 20.4f, ns[ns.Count - 1 - k].LocalPosition.Y, 2);
        }

        // The oldest, a second older, goes first.
        _h.World.StepSeconds(2.1f);
        // The first notice is now about 4.1 s old and the other three about 3.1 s, so a life of
        // four seconds removes just one.
        Assert.Equal(3, Notices().Count);
        _h.World.StepSeconds(1f);
        Assert.Empty(Notices());
    }

    [Fact]
    public void AnImportantNoticeStandsAt0_200_1ForFourSeconds()
    {
        var go = Relicbound.Game.shell.Notices.重要提示(_h.World, "任务完成！");
        Assert.NotNull(go);
        Assert.Equal(_h.Obj("Canvas_all").Transform, go!.Transform.Parent);
        _h.World.RunFixedStep();
        Assert.Equal(new Vector3(0, 200, 1), go.Transform.LocalPosition);
        Assert.Equal("任务完成！", go.GetComponentInChildren<Text>()!.Value);
        _h.World.StepSeconds(3.9f);
        Assert.False(go.IsDestroyed);
        _h.World.StepSeconds(0.2f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void TwoSoundsFromOneOwnerInOneStepLeaveOnlyTheSecondSounding()
    {
        var source = _h.Get<AudioSource>("player");
        GameSound.Play(source, "money");
        GameSound.Play(source, "传送声");
        _h.Step();
        // Starting the second clip must stop the first on the backend, which is what puts it in
        // the Cut list.
        Assert.Contains("money", _h.Audio.Cut);
        Assert.Equal("传送声", source.Clip!.Name);
        Assert.True(source.IsPlaying);
        Assert.DoesNotContain("money", _h.Audio.Playing);
    }
}
