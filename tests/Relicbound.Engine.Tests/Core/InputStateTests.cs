using System.Numerics;

namespace Relicbound.Engine.Tests.Core;

public sealed class InputStateTests
{
    [Fact]
    public void Muted_actions_read_released_show_one_release_and_no_press_when_unmuted_while_held()
    {
        var input = new InputState();
        input.SetAction("attack", true);
        input.SetAxis("Horizontal", 1);
        input.EndFrame();

        // Muting while held: the release shows once, the axis is still, keys still report.
        input.ActionsMuted = true;
        input.SetKey(Key.J, true);
        Assert.False(input.GetAction("attack"));
        Assert.True(input.GetActionUp("attack"));
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.True(input.GetKey(Key.J));
        input.EndFrame();
        Assert.False(input.GetActionUp("attack"));

        // A press while muted reaches only a reader that asks through the mute; unmuted in the frame it was
        // handled (a menu closing on Esc), the same held press is not seen again as a new one.
        input.SetAction("cancel", true);
        Assert.False(input.GetActionDown("cancel"));
        Assert.True(input.GetActionDown("cancel", evenWhenMuted: true));
        input.ActionsMuted = false;
        input.EndFrame();
        Assert.True(input.GetAction("cancel"));
        Assert.False(input.GetActionDown("cancel"));
        Assert.False(input.GetActionDown("cancel", evenWhenMuted: true));

        // So does the attack held all along: held again, but no new press until it is pressed anew.
        Assert.True(input.GetAction("attack"));
        Assert.False(input.GetActionDown("attack"));
        Assert.Equal(1f, input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Pointer_transitions_keep_their_order_for_one_frame_and_stop_at_the_cap()
    {
        var input = new InputState();
        input.QueuePointerTransition(true, new Vector2(1, 2));
        input.QueuePointerTransition(false, new Vector2(3, 4), inside: false);
        Assert.Equal(2, input.PointerTransitionCount);
        Assert.Equal(new PointerTransition(true, new Vector2(1, 2), true), input.GetPointerTransition(0));
        Assert.Equal(new PointerTransition(false, new Vector2(3, 4), false), input.GetPointerTransition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetPointerTransition(2));
        input.EndFrame();
        Assert.Equal(0, input.PointerTransitionCount);

        for (var i = 0; i < InputState.MaxPointerTransitions + 10; i++)
        {
            input.QueuePointerTransition(i % 2 == 0, Vector2.Zero);
        }

        Assert.Equal(InputState.MaxPointerTransitions, input.PointerTransitionCount);
        input.ReleaseAll();
        Assert.Equal(0, input.PointerTransitionCount);
    }

    [Theory]
    [InlineData(Key.J, "J")]
    [InlineData(Key.D1, "1")]
    [InlineData(Key.F10, "F10")]
    [InlineData(Key.Escape, "Esc")]
    [InlineData(Key.Tab, "Tab")]
    [InlineData(Key.Space, "Space")]
    [InlineData(Key.LeftShift, "LShift")]
    [InlineData(Key.None, "")]
    public void Keys_are_named_as_on_their_keycaps(Key key, string name) => Assert.Equal(name, KeyNames.Of(key));

    [Fact]
    public void Memory_bindings_swap_keys_refuse_kept_ones_and_reset()
    {
        var b = new MemoryInputBindings(("attack", Key.J, "A", false), ("dash", Key.K, "B", false), ("cancel", Key.Escape, "Start", true));
        Assert.True(b.Rebind("attack", Key.K));
        Assert.Equal(("K", "J", "A"), (b.KeyName("attack"), b.KeyName("dash"), b.PadName("attack")));
        Assert.False(b.Rebind("cancel", Key.Q));
        Assert.False(b.Rebind("dash", Key.F12));
        Assert.Equal(1, b.Version);
        b.ResetToDefaults();
        Assert.Equal(("J", "K", 2), (b.KeyName("attack"), b.KeyName("dash"), b.Version));
    }
}
