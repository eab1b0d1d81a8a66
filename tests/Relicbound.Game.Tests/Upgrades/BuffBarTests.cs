/*
 * Checks the HUD's bar of running effects, which shows an icon and the seconds left for a timer in
 * the config record, rounded up and refreshed about every half second. The long test writes the
 * timers back before the steps that need them fixed. It follows one timer through appearing,
 * falling and ending, while a second keeps running and a third stays off.
 */
using Relicbound.Engine.UI;
using Relicbound.Game.records;
using Relicbound.Game.shell;
using Relicbound.Game.Tests.Shell;
using Relicbound.Game.upgrades;

namespace Relicbound.Game.Tests.Upgrades;

public sealed class BuffBarTests : IDisposable
{
    private readonly GameHarness _h = new();

    public BuffBarTests() => NewGame.重置一切(_h.World);

    public void Dispose() => _h.Dispose();

    private config Cfg => _h.Rec<config>("SO/config");

    [Theory]
    [InlineData(12.2f, "13秒")]
    [InlineData(12f, "12秒")]
    [InlineData(0.01f, "1秒")]
    [InlineData(59.999f, "60秒")]
    public void SecondsLeftAreRoundedUp(float left, string shown) => Assert.Equal(shown, buff栏.秒数(left));

    [Fact]
    public void TheBarShowsRunningTimersOnTheNextHalfSecondRefreshAndHidesTheOthers()
    {
        _h.Load(23);
        _h.Step();
        var bar = _h.Get<buff栏>(HonourNames.BuffBar);
        var ring = _h.Get<Image>(HonourNames.RevivalRing);
        var shield = _h.Get<Image>(HonourNames.DemonShield);
        var sword = _h.Get<Image>(HonourNames.VioletSword);
        Assert.NotNull(ring.Sprite);
        Assert.False(ring.Enabled || shield.Enabled || sword.Enabled);

        // Set the timers and freeze them (the hero's own rules would count them down): the bar reads them
        // within half a second, not at once.
        bar.timer = 0;
        Cfg.复活剩余时间 = 12.2f;
        Cfg.狂风时间 = 3.5f;
        _h.Step();
        Assert.False(ring.Enabled);
        Assert.Equal("", _h.TextOf(HonourNames.RevivalRing));

        var start = _h.World.Time.FixedTime;
        // The 0.6 s limit ends the loop if the icon never appears, and the check after it then
        // fails.
        while (!ring.Enabled && _h.World.Time.FixedTime - start < 0.6)
        {
            Cfg.复活剩余时间 = 12.2f;
            Cfg.狂风时间 = 3.5f;
            _h.Step();
        }

        Assert.True(ring.Enabled);
        // The start was taken one step after bar.timer was set to 0, so the measured wait may fall
        // a little short of 0.5 s.
        Assert.InRange(_h.World.Time.FixedTime - start, 0.45, 0.56);
        Assert.Equal("13秒", _h.TextOf(HonourNames.RevivalRing));
        Assert.True(sword.Enabled);
        Assert.Equal("4秒", _h.TextOf(HonourNames.VioletSword));
        Assert.False(shield.Enabled);
        Assert.Equal("", _h.TextOf(HonourNames.DemonShield));

        // The count follows the timer down.
        for (var i = 0; i < 30; i++)
        {
            // 30 steps last longer than one refresh interval, so the new value must have been read
            // by the end. 11.5 rounds up to 12.
            Cfg.复活剩余时间 = 11.5f;
            Cfg.狂风时间 = 3.5f;
            _h.Step();
        }

        Assert.Equal("12秒", _h.TextOf(HonourNames.RevivalRing));

        // A timer that ends hides its icon and clears its text at the next refresh.
        Cfg.复活剩余时间 = 0;
        for (var i = 0; i < 30; i++)
        {
            // Only this timer is still held, so its icon must stay while the ended one goes.
            Cfg.狂风时间 = 3.5f;
            _h.Step();
        }

        Assert.False(ring.Enabled);
        Assert.Equal("", _h.TextOf(HonourNames.RevivalRing));
        Assert.True(sword.Enabled);
    }
}
