/*
 * Drives the camera controller of a loaded scene through a headless game world and checks what it
 * does by timer, on scene load and on task completion. A typical test sets the shared records
 * first, then loads scene 23 and steps, because the scene acts on those records once it runs.
 * Results are read back from HUD texts, recorded sounds, the save counter or the records
 * themselves. The day arithmetic is checked directly, without a scene.
 */
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;
using Relicbound.Game.shell;

namespace Relicbound.Game.Tests.Shell;

public sealed class CameraCtrTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Looked up again at each use, so it follows the scene now loaded; the harness throws when
    /// there is no such object.
    /// </summary>
    private CameraCtr Ctr => _h.Get<CameraCtr>("主摄像机");

    /// <summary>
    /// The harness saves inside the call, not in the background, so the count is current as soon as
    /// a step or frame returns.
    /// </summary>
    private int SavesWritten => _h.Saves.CompletedWrites;

    [Fact]
    public void ATipAndASaveComeOnTheFirstStepAndEveryTenSecondsAfter()
    {
        NewGame.重置一切(_h.World);
        _h.Load(23);
        // One bare fixed step, without a frame, keeps the beat apart from the save that the next
        // frame writes.
        _h.World.RunFixedStep();
        Assert.Equal(1, Ctr.Beats);
        var tip = _h.TextOf("小提示");
        Assert.StartsWith("<color=#FA4543>小提示:</color>", tip, StringComparison.Ordinal);
        Assert.Contains(CameraCtr.小提示arr, t => tip.EndsWith(t, StringComparison.Ordinal));

        // The save is written one frame after the beat.
        Assert.Equal(0, SavesWritten);
        _h.World.RunFrame(0.02f);
        Assert.Equal(1, SavesWritten);
        Assert.True(_h.SaveFileExists("config.txt"));

        // Nothing more until the timer passes ten seconds.
        _h.Step(499);
        Assert.Equal(1, Ctr.Beats);
        _h.Step(10);
        Assert.Equal(2, Ctr.Beats);
        Assert.Equal(2, SavesWritten);
        _h.World.StepSeconds(10.1f);
        Assert.Equal(3, Ctr.Beats);
    }

    [Fact]
    public void TheTownPlaysTheSeagullsAndOtherScenesStaySilentFromTheCamera()
    {
        // The camera's source plays at the music volume, never the effect volume.
        var cfg = _h.Rec<Relicbound.Game.records.config>("SO/config");
        // The two volumes differ so that a source wired to the wrong one fails the test.
        cfg.BGM音量 = 0.3f;
        cfg.其他音量 = 0.9f;
        _h.Load(23);
        _h.Step();
        var camera = _h.Get<AudioSource>("主摄像机");
        Assert.Contains(_h.Audio.Started, s => s.Source == camera && s.Clip == "海边海鸥");
        Assert.True(camera.Loop);
        Assert.Equal(0.3f, camera.Volume);

        // The hero's and the enemies' sources play at the effect volume.
        Assert.Equal(0.9f, _h.Get<AudioSource>("player").Volume);
        Assert.Equal(0.9f, _h.Get<AudioSource>("Enemies").Volume);
    }

    [Fact]
    public void CompletingTheLastTaskPaysItAndPromptsComingSoon()
    {
        var tasks = _h.Rec<任务SO>("SO/任务SO");
        var cfg = _h.Rec<config>("SO/config");
        var p = _h.Rec<PlayerSO>("SO/Player");
        // The order list holds task ids while 任务index is a position in it, so the last valid
        // position is Length - 1 and a finished chain stands at Length.
        var last = tasks.任务顺序list.Length - 1;
        cfg.任务index = last;
        p.zuanshi = 5;
        _h.Load(23);
        _h.Step();

        Ctr.完成任务(123);
        // Rewards are indexed by task id, not by position, hence the double lookup.
        var reward = tasks.任务奖励list[tasks.任务顺序list[last]];
        Assert.Equal(5 + reward, p.zuanshi);
        Assert.Equal(tasks.任务顺序list.Length, cfg.任务index);
        Assert.Equal("敬请期待", _h.TextOf("任务提示"));
        Assert.Equal((5 + reward).ToString(System.Globalization.CultureInfo.InvariantCulture), _h.TextOf("钻石数量"));
        _h.Step();
        var notice = _h.Obj("Canvas_all").GetComponentInChildren<重要提示框>();
        Assert.NotNull(notice);
        Assert.Equal("任务完成！获得" + reward + "钻石！", notice!.GetComponentInChildren<Text>()!.Value);

        // Past the end of the chain nothing more is paid.
        Ctr.完成任务(0);
        Assert.Equal(5 + reward, p.zuanshi);
        Assert.Equal(tasks.任务顺序list.Length, cfg.任务index);
    }

    [Fact]
    public void CompletingATaskShowsTheNextOneWithItsReward()
    {
        var tasks = _h.Rec<任务SO>("SO/任务SO");
        _h.Rec<config>("SO/config").任务index = 0;
        _h.Load(23);
        _h.Step();
        var first = tasks.任务顺序list[0];
        var next = tasks.任务顺序list[1];
        Assert.Equal("<color=red>任务:</color>             <color=#FF7100>奖励" + tasks.任务奖励list[first] + "钻石</color>\n         " + tasks.任务详情list[first], _h.TextOf("任务提示"));

        Ctr.完成任务(0);
        // The caption written on completion has a colon after 奖励, the one shown on loading has
        // none; both are compared exactly.
        Assert.Equal("<color=red>任务:</color>             <color=#FF7100>奖励：" + tasks.任务奖励list[next] + "钻石</color>\n         " + tasks.任务详情list[next], _h.TextOf("任务提示"));
    }

    /// <summary>
    /// Records the day value of each upload request and leaves the config untouched, so the count
    /// shows how often the camera asked.
    /// </summary>
    private sealed class CountingUploader : ISaveUploader
    {
        public List<long> Days { get; } = new();

        public void 上传存档(CameraCtr owner, long 今天凌晨) => Days.Add(今天凌晨);
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    public void GiftPack3UploadsOncePerDayValue(bool vip3, bool uploadedToday, int uploads)
    {
        var up = new CountingUploader();
        _h.World.SetService<ISaveUploader>(up);
        var cfg = _h.Rec<config>("SO/config");
        var today = CameraCtr.DayValue(_h.Now);
        cfg.vip3 = vip3;
        // The harness clock stands at 1,800,000,000, whose day value is 1,799,942,400; that still
        // fits an int. Taking off 86400 seconds makes the last upload yesterday's.
        cfg.uptime = uploadedToday ? (int)today : (int)(today - 86400);
        _h.Load(23);
        _h.Step();
        Assert.Equal(uploads, up.Days.Count);
        if (uploads > 0)
        {
            Assert.Equal(today, up.Days[0]);
        }
    }

    /// <summary>
    /// Midnight at UTC+8 is 16:00 UTC. 1,700,000,000 lies 22,400 seconds into its day, which gives
    /// 1,699,977,600; that midnight maps to itself, and one second earlier belongs to the day
    /// before, 86,400 less.
    /// </summary>
    [Theory]
    [InlineData(1_700_000_000L, 1_699_977_600L)]
    [InlineData(1_699_977_600L, 1_699_977_600L)]
    [InlineData(1_699_977_599L, 1_699_891_200L)]
    public void TheDayValueStartsAtMidnightUtcPlus8(long t, long day) => Assert.Equal(day, CameraCtr.DayValue(t));
}
