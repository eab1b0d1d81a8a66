/*
 * Checks InputMapper, which turns MonoGame's keyboard, mouse and gamepad states into the engine's
 * InputState of axes, actions, keys, pointer and scroll. The tests build the raw states by hand
 * and send them through Frame, one call standing for one game frame. Tests about change over time
 * keep the same mapper and InputState across calls, because scroll and pulses depend on what came
 * before.
 */
using Microsoft.Xna.Framework.Input;
using Relicbound.Desktop.Host;
using Relicbound.Engine;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Relicbound.Desktop.Tests;

public sealed class InputMapperTests
{
    /// <summary>
    /// This window is taller than the canvas's shape, so bars lie above and below. The window's
    /// centre (960, 600) is the canvas origin, and y = 20 falls on the upper bar.
    /// </summary>
    private static readonly Letterbox Box = Letterbox.Fit(1920, 1200);

    /// <summary>
    /// The wheel argument is MonoGame's running total, not the movement in one frame. All buttons
    /// but the left are always released.
    /// </summary>
    private static MouseState Mouse(int x, int y, bool left = false, int wheel = 0) =>
        new(x, y, wheel, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);

    /// <summary>
    /// Leaving out the pad gives centred sticks and no pressed buttons, so only keyboard and mouse
    /// count.
    /// </summary>
    private static void Frame(InputMapper m, InputState input, bool active, KeyboardState kb, MouseState mouse, GamePadState pad = default)
    {
        m.Update(input, active, kb, mouse, pad, Box, 1920, 1200);
    }

    /// <summary>
    /// Up is positive: S with Right gives (1, -1). Letters and arrows can be mixed, and opposite
    /// keys cancel to 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { Keys.D }, 1f, 0f)]
    [InlineData(new[] { Keys.A }, -1f, 0f)]
    [InlineData(new[] { Keys.Left, Keys.Up }, -1f, 1f)]
    [InlineData(new[] { Keys.S, Keys.Right }, 1f, -1f)]
    [InlineData(new[] { Keys.A, Keys.D }, 0f, 0f)]
    [InlineData(new Keys[0], 0f, 0f)]
    public void MovementKeysDriveTheAxes(Keys[] held, float h, float v)
    {
        var input = new InputState();
        Frame(new InputMapper(), input, true, new KeyboardState(held), Mouse(0, 0));
        Assert.Equal(h, input.GetAxis(KeyBindings.Horizontal));
        Assert.Equal(v, input.GetAxis(KeyBindings.Vertical));
    }

    /// <summary>
    /// Different physical keys can share an engine key: NumPad6 arrives as Key.D6 and triggers
    /// hotbar6.
    /// </summary>
    [Theory]
    [InlineData(Keys.J, "attack", Key.J)]
    [InlineData(Keys.K, "dash", Key.K)]
    [InlineData(Keys.L, "arcSlash", Key.L)]
    [InlineData(Keys.U, "pentagram", Key.U)]
    [InlineData(Keys.I, "ultimate", Key.I)]
    [InlineData(Keys.D3, "hotbar3", Key.D3)]
    [InlineData(Keys.NumPad6, "hotbar6", Key.D6)]
    [InlineData(Keys.B, "bag", Key.B)]
    [InlineData(Keys.C, "character", Key.C)]
    [InlineData(Keys.Tab, "autoBattle", Key.Tab)]
    [InlineData(Keys.Escape, "cancel", Key.Escape)]
    public void BoundKeysSetTheirActionAndKey(Keys key, string action, Key engineKey)
    {
        var input = new InputState();
        Frame(new InputMapper(), input, true, new KeyboardState(key), Mouse(0, 0));
        Assert.True(input.GetAction(action));
        Assert.True(input.GetKey(engineKey));
        // Nothing was held before this first frame, so the press also counts as just gone down.
        Assert.True(input.GetActionDown(action));
    }

    [Fact]
    public void GamepadStickAndButtonsCount()
    {
        var input = new InputState();
        // The strong sideways push of -0.8 comes through, while the slight 0.1 upwards must read
        // as exactly 0. Button A attacks and Start cancels.
        var pad = new GamePadState(new GamePadThumbSticks(new XnaVector2(-0.8f, 0.1f), XnaVector2.Zero), default, new GamePadButtons(Buttons.A | Buttons.Start), default);
        Frame(new InputMapper(), input, true, new KeyboardState(), Mouse(0, 0), pad);
        Assert.Equal(-0.8f, input.GetAxis(KeyBindings.Horizontal), 3);
        Assert.Equal(0f, input.GetAxis(KeyBindings.Vertical));
        Assert.True(input.GetAction("attack"));
        Assert.True(input.GetAction("cancel"));
    }

    [Fact]
    public void ThePointerIsInCanvasUnitsAndBarsAreOutside()
    {
        var input = new InputState();
        var m = new InputMapper();
        Frame(m, input, true, new KeyboardState(), Mouse(960, 600, left: true));
        Assert.Equal(System.Numerics.Vector2.Zero, input.PointerPosition);
        Assert.True(input.PointerInside);
        Assert.True(input.PointerHeld);

        // A press that starts on the letterbox bar is no press on the canvas.
        var other = new InputState();
        Frame(new InputMapper(), other, true, new KeyboardState(), Mouse(960, 20, left: true));
        Assert.False(other.PointerInside);
        Assert.False(other.PointerHeld);
    }

    [Fact]
    public void LosingFocusReleasesEverything()
    {
        var input = new InputState();
        var m = new InputMapper();
        Frame(m, input, true, new KeyboardState(Keys.D, Keys.J), Mouse(960, 600, left: true));
        Assert.True(input.GetAction("attack"));
        // Keys and mouse button are still down and only the active flag changes, so the release
        // can come from nothing but the lost focus.
        Frame(m, input, false, new KeyboardState(Keys.D, Keys.J), Mouse(960, 600, left: true));
        Assert.False(input.GetAction("attack"));
        Assert.False(input.GetKey(Key.D));
        Assert.Equal(0f, input.GetAxis(KeyBindings.Horizontal));
        Assert.False(input.PointerHeld);
    }

    [Fact]
    public void ScrollIsReportedInNotches()
    {
        var input = new InputState();
        var m = new InputMapper();
        Frame(m, input, true, new KeyboardState(), Mouse(960, 600, wheel: 0));
        // MonoGame counts 120 per wheel notch, so going from 0 to 240 is 2 notches. The first
        // frame sets the total to measure from.
        Frame(m, input, true, new KeyboardState(), Mouse(960, 600, wheel: 240));
        Assert.Equal(2f, input.Scroll);
    }

    [Fact]
    public void APulsedKeyIsSeenEvenWhenAlreadyLetGo()
    {
        var input = new InputState();
        var m = new InputMapper();
        // Pulse announces a key outside the polled state, which covers a tap that begins and ends
        // between two polls. The keyboard state passed next is empty, so whatever is seen must
        // come from the pulses.
        m.Pulse(Keys.Back);
        m.Pulse(Keys.J);
        Frame(m, input, true, new KeyboardState(), Mouse(0, 0));
        Assert.True(input.GetKeyDown(Key.Backspace));
        Assert.True(input.GetActionDown("attack"));

        // Only for that frame.
        Frame(m, input, true, new KeyboardState(), Mouse(0, 0));
        // The pulse must be used up by one frame, or a single tap would read as a held key.
        Assert.False(input.GetKey(Key.Backspace));
        Assert.False(input.GetAction("attack"));
    }
}
