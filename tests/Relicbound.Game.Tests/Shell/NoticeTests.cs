/*
 * Drives a loaded scene through GameHarness and checks how on-screen notices are placed, drift,
 * expire, sort and let clicks pass, and what one audio source does with two sounds in a step.
 * Small notices raised through 文字提示 or Reset_tishi_text appear under tishi_bg, while 重要提示 hangs
 * its notice under Canvas_all. The tests raise notices, advance world time, then read positions,
 * draw order or raycast hits. Expected positions and lifetimes rest on a fixed step of 0.02
 * seconds, so the order of raising and stepping matters.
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

    /// <summary>
    /// xUnit builds a new instance for each test, so scene 23 is loaded afresh and no notice leaks
    /// from one test into another.
    /// </summary>
    public NoticeTests()
    {
        _h.Load(23);
        _h.Step();
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Looked up on each access, so it follows the scene that is loaded at that moment.
    /// </summary>
    private Transform Bg => _h.Obj("tishi_bg").Transform;

    private List<Transform> Notices()
    {
        var list = new List<Transform>();
        for (var i = 0; i < Bg.ChildCount; i++)
        {
            // A child marked for destruction can still be listed under its parent; counting it
            // would make an expired notice look alive.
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

        Relicbound.Game.shell.Notices.文字提示(_h.World, "red", "你好");
        // A single fixed step both places the notice and drifts it: 20 units per second for 0.02 s
        // is 0.4, so Y becomes -164.6.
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
        // The first notice drifts for a second before the others arrive. The check below shows
        // that this drift is discarded when the stack is laid out again: the first notice lands at
        // -165 + 90 + 0.4 = -74.6.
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
            // Children are listed oldest first, so k = 0 picks the last child, the newest notice,
            // and k = 3 picks the first.
            var n = ns[ns.Count - 1 - k];
            Assert.Equal(-165 + 30 * k + 0.4f, n.LocalPosition.Y, 3);
            Assert.Equal(30, n.LocalPosition.X);
        }

        _h.World.StepSeconds(1f);
        for (var k = 0; k < 4; k++)
        {
            // Fifty more steps of 0.4 add 20 to the 0.4 already drifted. The spacing of 30 stays,
            // as all four move at the same speed.
            Assert.Equal(-165 + 30 * k + 20.4f, ns[ns.Count - 1 - k].LocalPosition.Y, 2);
        }

        // The oldest, a second older, goes first.
        _h.World.StepSeconds(2.1f);
        // The oldest has now lived about 4.12 s and the other three about 3.12 s; one more second
        // takes those past four seconds as well.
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
        // The notice is 3.92 s old here and 4.12 s old at the next check, which brackets the
        // four-second lifetime without depending on the exact step.
        Assert.False(go.IsDestroyed);
        _h.World.StepSeconds(0.2f);
        Assert.True(go.IsDestroyed);
    }

    /// <summary>The notice layers: "tishi_bg" and every important notice.</summary>
    private static bool IsNoticeLayer(Canvas c) => c.GameObject.Name == "tishi_bg" || c.GameObject.Name.StartsWith("重要提示框", StringComparison.Ordinal);

    /// <summary>Every screen panel of the scene opened at once: every canvas enabled and active.</summary>
    // The drag image follows the pointer, and the game menu is a modal overlay that dims everything: both
    // belong above the notices.
    private static bool AboveTheNotices(string canvas) => canvas is "Canvas_拖拽" or Relicbound.Game.shell.游戏菜单.名字;

    /// <summary>
    /// Enabling a canvas is not enough when an ancestor is inactive, so the walk activates the
    /// canvas object and each parent up to the root. The closing step lets the scene react before
    /// anything is drawn.
    /// </summary>
    private void OpenEveryPanel()
    {
        foreach (var c in UiContext.Of(_h.World).Canvases)
        {
            c.Enabled = true;
            for (var t = c.Transform; t is not null; t = t.Parent)
            {
                t.GameObject.SetActive(true);
            }
        }

        _h.Step();
    }

    [Theory]
    [InlineData(23)]
    [InlineData(1)]
    public void EveryPanelSortsBelowTheNoticesAndOnlyTheDragImageAbove(int scene)
    {
        // Any canvas a scene builds, whatever it is and whenever it was added, must stay under the notices.
        _h.Load(scene);
        _h.Step();
        Relicbound.Game.shell.Notices.重要提示(_h.World, "任务完成！");
        var seen = 0;
        foreach (var c in UiContext.Of(_h.World).Canvases)
        {
            // Nested, world-space and destroyed canvases are left out, because the comparison of
            // sorting orders is meant for live screen canvases that root their own sorting.
            if (!c.IsSortRoot || c.WorldSpace || c.IsDestroyed)
            {
                continue;
            }

            if (IsNoticeLayer(c))
            {
                Assert.Equal(Relicbound.Game.shell.Notices.SortingOrder, c.SortingOrder);
                seen++;
            }
            else if (!AboveTheNotices(c.GameObject.Name))
            {
                Assert.True(c.SortingOrder < Relicbound.Game.shell.Notices.SortingOrder, c.GameObject.Name + " sorts at " + c.SortingOrder);
            }
        }

        // One tishi_bg and the one important notice raised above. Without this count the loop
        // would also pass if no notice layer had been found.
        Assert.Equal(2, seen);
    }

    [Fact]
    public void WithEveryPanelOpenTheNoticesDrawAboveAllOfThem()
    {
        OpenEveryPanel();
        var hud = _h.Get<Canvas_all>("Canvas_all");
        hud.Reset_tishi_text("金币 +10", "#FFFFFF");
        Relicbound.Game.shell.Notices.重要提示(_h.World, "任务完成！获得10钻石！");
        _h.Step();

        var draw = new UiDrawList();
        draw.Build(_h.World);
        // Start values for a running maximum and minimum. With no notice drawn, firstNotice would
        // stay at int.MaxValue and pass the order check, which is why the number of notice items
        // is asserted first.
        var lastPanel = -1;
        var firstNotice = int.MaxValue;
        var notices = 0;
        var panels = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < draw.Items.Count; i++)
        {
            var pass = draw.Items[i].Canvas;
            if (IsNoticeLayer(pass))
            {
                firstNotice = Math.Min(firstNotice, i);
                notices++;
                Assert.False(draw.Items[i].BlocksRaycasts, draw.Items[i].Graphic.GameObject.Name + " of a notice takes the pointer");
            }
            else if (!AboveTheNotices(pass.GameObject.Name) && !pass.WorldSpace)
            {
                // Items are visited in draw order, so the last assignment holds the highest panel
                // index.
                lastPanel = i;
                panels.Add(pass.GameObject.Name);
            }
        }

        // The panels a player opens over the HUD were all drawn (so the order below means something) …
        foreach (var name in new[] { "Canvas_bag", "Canvas_player", "Canvas_商店", "Canvas_仓库", "Canvas_物品详情", "Canvas_设置", "对话框Canvas" })
        {
            Assert.Contains(name, panels);
        }

        // … and everything of the notice box and the important notice comes after the last of them.
        Assert.True(notices >= 4, "notice graphics drawn: " + notices);
        Assert.True(firstNotice > lastPanel, "first notice item " + firstNotice + ", last panel item " + lastPanel);
    }

    [Fact]
    public void AClickOnAShopButtonUnderTheNoticesStillReachesTheButton()
    {
        _h.Step(2);
        Assert.True(Relicbound.Game.content.panels.PanelOpener.Open(_h.World, "shop"));
        _h.Step();
        var buy = _h.Obj("Canvas_商店").Transform.Find("商店面板/商品/商品0/购买")!.GameObject;
        var clicks = 0;
        buy.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);

        var hud = _h.Get<Canvas_all>("Canvas_all");
        hud.Reset_tishi_text("获得 面包", "#FFFFFF");
        var important = Relicbound.Game.shell.Notices.重要提示(_h.World, "任务完成！获得10钻石！")!;
        _h.Step();

        // Lay both right over the button.
        var at = buy.RectTransform!.WorldRect.Center;
        // The newest notice is the last child, so this is the one just raised by Reset_tishi_text.
        var notice = Bg.GetChild(Bg.ChildCount - 1);
        notice.Position = new Vector3(at, 0);
        important.Transform.Position = new Vector3(at, 0);
        // Proves that both notices really cover the point; otherwise the raycast could reach the
        // button merely because nothing lay over it.
        Assert.True(EventSystem.Contains((RectTransform)notice, at));
        Assert.True(EventSystem.Contains(important.RectTransform!, at));

        var events = _h.World.GetEventSystem()!;
        var hit = events.Raycast(_h.World, at);
        Assert.NotNull(hit);
        // The hit may be a graphic inside the button, so belonging to its hierarchy is enough.
        Assert.True(hit!.Transform.IsChildOf(buy.Transform), "the pointer hits " + hit.Name);

        // A click takes two frames: one with the pointer held over the button and one with it
        // released at the same place.
        _h.World.Input.PointerPosition = at;
        _h.World.Input.PointerHeld = true;
        _h.World.RunFrame(0.02f);
        _h.World.Input.PointerHeld = false;
        _h.World.RunFrame(0.02f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TwoSoundsFromOneOwnerInOneStepLeaveOnlyTheSecondSounding()
    {
        var source = _h.Get<AudioSource>("player");
        GameSound.Play(source, "money");
        GameSound.Play(source, "传送声");
        _h.Step();
        // Both sounds share one source, so the second takes over its clip; the first must be
        // reported as cut and no longer be playing.
        Assert.Contains("money", _h.Audio.Cut);
        Assert.Equal("传送声", source.Clip!.Name);
        Assert.True(source.IsPlaying);
        Assert.DoesNotContain("money", _h.Audio.Playing);
    }
}
