/*
 * Feeds InputMapper hand-made keyboard, mouse and gamepad snapshots and checks what arrives in the
 * engine's InputState. Frame stands for one host frame and always uses the same window and
 * letterbox. Tests about change over time call it repeatedly with the same mapper and input,
 * because pulses, queued pointer events, the wheel position and the last device carry over between
 * frames. One test goes further and steps a World, to see a queued tap become a button click.
 */
using Microsoft.Xna.Framework.Input;
using Relicbound.Desktop.Host;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Relicbound.Desktop.Tests;

public sealed class InputMapperTests
{
    /// <summary>
    /// The canvas is 1280 by 720 units with its origin in the centre and y pointing up. At 1920 by
    /// 1200 the scale is 1.5, so pixel (960, 600) is canvas (0, 0), and pixel rows 0 to 59 belong
    /// to the top bar.
    /// </summary>
    private static readonly Letterbox Box = Letterbox.Fit(1920, 1200);

    /// <summary>
    /// The wheel value is a running total, as XNA reports it, not the movement of one frame.
    /// </summary>
    private static MouseState Mouse(int x, int y, bool left = false, int wheel = 0) =>
        new(x, y, wheel, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);

    /// <summary>
    /// The active flag is the window's focus. A default pad has no button down and its sticks at
    /// rest.
    /// </summary>
    private static void Frame(InputMapper m, InputState input, bool active, KeyboardState kb, MouseState mouse, GamePadState pad = default)
    {
        m.Update(input, active, kb, mouse, pad, Box, 1920, 1200);
    }

    /// <summary>
    /// Opposite keys cancel out, up is positive, and a diagonal is not normalised: Left with Up
    /// gives (-1, 1), not a vector of length one.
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
    /// The number pad is folded into the digit row, so NumPad6 arrives as D6. GetActionDown holds
    /// already on the first frame because a fresh InputState starts with nothing pressed.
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
        Assert.True(input.GetActionDown(action));
    }

    [Fact]
    public void GamepadStickAndButtonsCount()
    {
        var input = new InputState();
        // The stick's 0.1 upwards is small enough to count as rest and must read exactly 0, while
        // -0.8 passes through unscaled.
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
    public void ButtonEventsOfOneFrameBecomeOrderedTransitionsInCanvasUnits()
    {
        // 1920×1200 letterboxes a 1920×1080 canvas between 60-pixel bars; the scale is 1.5.
        var input = new InputState();
        var m = new InputMapper();
        // Two full clicks and a third press and release fall into one frame. The mouse snapshot
        // shows only the state at its end, released at (2500, 600), so the queue is the sole
        // source of these transitions.
        m.PointerEvents.Add(true, 960, 600);
        m.PointerEvents.Add(false, 960, 600);
        m.PointerEvents.Add(true, 30, 20);
        m.PointerEvents.Add(false, 30, 20);
        // This is the last pixel column and the first row below the bar: x is (1919 - 960) / 1.5 =
        // 639.33 and y is (600 - 60) / 1.5 = 360.
        m.PointerEvents.Add(true, 1920 - 1, 60);
        m.PointerEvents.Add(false, 2500, 600);
        Frame(m, input, true, new KeyboardState(), Mouse(2500, 600));

        // The top-right corner pixel of the canvas lies just inside its top-right corner.
        Assert.Equal(640 - 1 / 1.5f, Box.ToCanvas(1919, 60).X, 3);
        Assert.Equal(360, Box.ToCanvas(1919, 60).Y, 3);

        // The press on the top bar is dropped, its release kept (it ends nothing); a release beyond the window still ends its press.
        Assert.Equal(
            new[]
            {
                new PointerTransition(true, System.Numerics.Vector2.Zero, true),
                new PointerTransition(false, System.Numerics.Vector2.Zero, true),
                new PointerTransition(false, Box.ToCanvas(30, 20), false),
                new PointerTransition(true, Box.ToCanvas(1919, 60), true),
                new PointerTransition(false, Box.ToCanvas(2500, 600), false),
            },
            Enumerable.Range(0, input.PointerTransitionCount).Select(input.GetPointerTransition));
        // The held state is clear after the final release, and Update has emptied the queue;
        // left-over events would be played again in the next frame.
        Assert.False(input.PointerHeld);
        Assert.Equal(0, m.PointerEvents.Count);

        // Events that came while the window had no focus are dropped with it.
        m.PointerEvents.Add(true, 960, 600);
        // A fresh InputState is used so that the transitions of the frame before cannot be counted
        // here; the mapper with its queue stays the same.
        var other = new InputState();
        Frame(m, other, false, new KeyboardState(), Mouse(960, 600));
        Assert.Equal(0, m.PointerEvents.Count);
        Assert.Equal(0, other.PointerTransitionCount);
    }

    [Fact]
    public void ATapQueuedByTheHostClicksAHudButtonOfTheWorld()
    {
        var world = new World(new WorldOptions { Log = new MemoryLog() });
        world.AddEventSystem();
        var canvas = world.CreateObject("Canvas_all", null, rectTransform: true);
        canvas.AddComponent<Canvas>();
        var go = world.CreateObject("背包按钮", canvas.Transform, rectTransform: true);
        go.RectTransform!.SetSize(66, 66);
        // Pixel (1300, 200) is about (226.7, 266.7) on the canvas, so the 66-unit button is
        // centred exactly under the tap.
        go.Transform.Position = new System.Numerics.Vector3(Box.ToCanvas(1300, 200), 0);
        go.AddComponent<Image>();
        var clicks = 0;
        go.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        var m = new InputMapper();
        // Press and release are both queued before the first Update, and the snapshots never show
        // the button down. A mapper that looked only at snapshots would miss this tap.
        m.PointerEvents.Add(true, 1300, 200);
        m.PointerEvents.Add(false, 1300, 200);
        m.Update(world.Input, true, new KeyboardState(), Mouse(1300, 200), default, Box, 1920, 1200);
        world.Step();
        // The second frame has an empty queue. It gives a repeated tap the chance to show, and the
        // count must still be one.
        m.Update(world.Input, true, new KeyboardState(), Mouse(1300, 200), default, Box, 1920, 1200);
        world.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheLastUsedDeviceFollowsKeysMouseAndPad()
    {
        var input = new InputState();
        var m = new InputMapper();
        var pad = new GamePadState(default, default, new GamePadButtons(Buttons.X), default);
        Frame(m, input, true, new KeyboardState(), Mouse(100, 100), pad);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);

        // A resting mouse and no keys leave it on the pad; a key or a mouse move takes it back.
        Frame(m, input, true, new KeyboardState(), Mouse(100, 100));
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        Frame(m, input, true, new KeyboardState(Keys.J), Mouse(100, 100));
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        Frame(m, input, true, new KeyboardState(), Mouse(100, 100), pad);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        // The pointer moves 40 pixels with no button or key down, so movement alone is enough to
        // switch the device.
        Frame(m, input, true, new KeyboardState(), Mouse(140, 100));
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
    }

    [Fact]
    public void LosingFocusReleasesEverything()
    {
        var input = new InputState();
        var m = new InputMapper();
        Frame(m, input, true, new KeyboardState(Keys.D, Keys.J), Mouse(960, 600, left: true));
        Assert.True(input.GetAction("attack"));
        // The same keys and mouse button are passed as still held; only the focus flag differs, so
        // the release can come from nothing else.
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
        // The first frame sets the wheel's starting point. The second is 240 higher, and at 120
        // units a notch that makes 2.
        Frame(m, input, true, new KeyboardState(), Mouse(960, 600, wheel: 0));
        Frame(m, input, true, new KeyboardState(), Mouse(960, 600, wheel: 240));
        Assert.Equal(2f, input.Scroll);
    }

    [Fact]
    public void APulsedKeyIsSeenEvenWhenAlreadyLetGo()
    {
        var input = new InputState();
        var m = new InputMapper();
        // A pulse marks a key as down for the next Update even though the snapshot shows it up.
        // This keeps a key that was pressed and let go between two snapshots from being lost.
        m.Pulse(Keys.Back);
        m.Pulse(Keys.J);
        Frame(m, input, true, new KeyboardState(), Mouse(0, 0));
        Assert.True(input.GetKeyDown(Key.Backspace));
        Assert.True(input.GetActionDown("attack"));

        // Only for that frame.
        Frame(m, input, true, new KeyboardState(), Mouse(0, 0));
        Assert.False(input.GetKey(Key.Backspace));
        Assert.False(input.GetAction("attack"));
    }
}
