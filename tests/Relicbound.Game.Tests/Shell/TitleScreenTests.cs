/*
 * Checks the title screen against its timetable by stepping a GameHarness to chosen moments and
 * reading positions, colours, sounds and the active scene. Title() starts the game on the test's
 * own folder, so a test that needs a save writes it there first. Without a save the start button
 * leads to the opening, scene 24; with one it leads to the town, scene 23.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;
using Relicbound.Game.shell;

namespace Relicbound.Game.Tests.Shell;

public sealed class TitleScreenTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "relicbound-title-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    /// <summary>
    /// Starts the game on _dir and makes sure that it is on the title. The caller owns the harness
    /// and disposes it.
    /// </summary>
    private GameHarness Title()
    {
        var h = new GameHarness(_dir);
        h.Start();
        Assert.Equal(0, h.World.Scenes.ActiveIndex);
        return h;
    }

    /// <summary>
    /// The same button is pressed twice: at 1.4 seconds nothing happens, at 1.6 the scene changes,
    /// although the image still has an alpha of 0. Being clickable therefore depends on time, not
    /// on visibility.
    /// </summary>
    [Fact]
    public void TheStartButtonWorksAt1Point6SecondsWhileStillInvisible()
    {
        using var h = Title();
        var start = h.Get<Button>("开始游戏");
        h.RunUntil(1.4);
        start.Press();
        h.Step();
        Assert.Equal(0, h.World.Scenes.ActiveIndex);

        h.RunUntil(1.6);
        Assert.Equal(0f, h.Get<Image>("开始游戏").Color.A);
        start.Press();
        h.Step();

        // No save in the folder: the opening of a new game.
        Assert.Equal(24, h.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void TheIntroSlidesStampsAndFadesOnItsTimetable()
    {
        using var h = Title();
        var left = h.Obj("左边").Transform;
        var right = h.Obj("右边").Transform;
        var emblem = h.Obj("青岚青岚");
        h.RunUntil(1.0);
        Assert.Equal(-1063f, left.LocalPosition.X, 3);
        Assert.True(emblem.Transform.LocalScale.X > 5);

        h.RunUntil(4.2);
        // The left half travels 700 units to the right, from -1063 to -363. The range lets it
        // overshoot its goal by up to 14.01 but not stop short.
        Assert.InRange(left.LocalPosition.X, -363f, -363f + 14.01f);
        Assert.InRange(right.LocalPosition.X, 370f - 14.01f, 370f);
        Assert.Equal(Vector3.One, emblem.Transform.LocalScale);
        Assert.Equal(Color.White, emblem.GetComponent<Image>()!.Color);
        // Three alpha steps of 255 in each physics step of the 1.5 s window: 75 steps reach 225.
        Assert.Equal(225f / 255f, h.Get<Image>("开始游戏").Color.A, 2);
        Assert.Equal("版本：1.2.3", h.TextOf("版本号"));

        // Music on the canvas; open, wind and stamp on the camera, each once, in order.
        var camera = h.Get<AudioSource>("主摄像机");
        // Filtering by source keeps the music on the canvas out of the list, so comparing arrays
        // checks number and order together.
        var onCamera = h.Audio.Started.Where(s => s.Source == camera).Select(s => s.Clip).ToArray();
        Assert.Equal(new[] { "open", "风速切入", "盖章" }, onCamera);
        Assert.Contains(h.Audio.Started, s => s.Clip == "BGM" && s.Source == h.Get<AudioSource>("Canvas"));
    }

    [Fact]
    public void ThePlayTimePanelShowsOnTheFirstStartOnlyEvenWhenASaveExists()
    {
        // A complete save whose verification flag is still off.
        GameHarness.WriteSave(_dir, h => h.Rec<config>("SO/config").防沉迷 = false);

        using (var first = Title())
        {
            first.Step();
            Assert.True(first.Obj("防沉迷GO").ActiveSelf);
            Assert.True(first.Rec<config>("SO/config").防沉迷);
            // Showing the panel sets the flag only in memory; this save carries it to the second
            // start, which must then keep the panel hidden.
            first.Saves.SaveFull();
        }

        using var second = Title();
        second.World.StepSeconds(1);
        Assert.False(second.Obj("防沉迷GO").ActiveSelf);
    }

    /// <summary>
    /// The limit is strict: 131 gets the hint and 130 does not. The old hint text is stored
    /// beforehand to show that at 130 it is left as it was.
    /// </summary>
    [Theory]
    [InlineData(131, true)]
    [InlineData(130, false)]
    public void AHeroAboveLevel130GetsTheSkullIslandHintAtStart(int level, bool hinted)
    {
        GameHarness.WriteSave(_dir, h =>
        {
            h.Rec<PlayerSO>("SO/Player").lv = level;
            h.Rec<config>("SO/config").解锁提示文字 = "旧提示";
        });

        using var h = Title();
        h.RunUntil(1.6);
        h.Get<Button>("开始游戏").Press();
        h.Step();
        Assert.Equal(23, h.World.Scenes.ActiveIndex);
        var cfg = h.Rec<config>("SO/config");
        Assert.Equal(hinted, cfg.解锁墓穴3);
        Assert.Equal(hinted ? "解锁骷髅岛：击杀万恶之源" : "旧提示", cfg.解锁提示文字);
    }
}
