using Microsoft.Xna.Framework.Input;
using Relicbound.Engine;

namespace Relicbound.Desktop.Host;

/// <summary>Turns the window's keyboard, mouse and gamepad state into the world's input each frame.</summary>
internal sealed class InputMapper
{
    private const float StickDeadZone = 0.25f;
    private readonly bool[] _keys = new bool[(int)Key.Count];

    // Window keys pressed since the last frame, so a tap shorter than a frame still counts.
    private readonly bool[] _pulsed = new bool[256];
    private int _lastScroll = int.MinValue;
    private bool _wasActive = true;
    private int _lastMouseX = int.MinValue;
    private int _lastMouseY;

    /// <summary>The bindings read every frame (the player's, once the session installs them).</summary>
    public KeyBindingService Bindings { get; set; } = new();

    /// <summary>Left-button presses and releases since the last frame (filled by the SDL watch; tests fill it by hand).</summary>
    public PointerEventQueue PointerEvents { get; } = new();

    /// <summary>Marks a window key pressed this frame even if it was let go before the frame read it.</summary>
    public void Pulse(Keys key)
    {
        // The cast turns a negative value into a huge one, so one comparison checks both ends of
        // the range.
        if ((uint)key < (uint)_pulsed.Length)
        {
            _pulsed[(int)key] = true;
        }
    }

    private bool Down(in KeyboardState kb, Keys k) => kb.IsKeyDown(k) || _pulsed[(int)k];

    public void Update(InputState input, bool active, in KeyboardState kb, in MouseState mouse, in GamePadState pad, Letterbox box, int windowWidth, int windowHeight)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (!active)
        {
            // Lost focus: nothing stays held, or the hero would walk on forever.
            if (_wasActive)
            {
                input.ReleaseAll();
                _wasActive = false;
            }

            Array.Clear(_pulsed);
            PointerEvents.Clear();
            _lastScroll = mouse.ScrollWheelValue;
            return;
        }

        _wasActive = true;
        var keyboardUsed = kb.GetPressedKeyCount() > 0 || PointerEvents.Count > 0 || mouse.LeftButton == ButtonState.Pressed ||
                           (_lastMouseX != int.MinValue && (mouse.X != _lastMouseX || mouse.Y != _lastMouseY));
        _lastMouseX = mouse.X;
        _lastMouseY = mouse.Y;
        Array.Clear(_keys);
        foreach (var (engine, xna) in KeyBindings.KeyMap)
        {
            _keys[(int)engine] |= Down(kb, xna);
        }

        for (var i = 0; i < _keys.Length; i++)
        {
            input.SetKey((Key)i, _keys[i]);
        }

        var padOn = pad.IsConnected;
        if (keyboardUsed)
        {
            input.LastDevice = InputDevice.KeyboardMouse;
        }
        else if (padOn && PadUsed(pad))
        {
            input.LastDevice = InputDevice.Gamepad;
        }

        var bindings = Bindings;
        var rows = bindings.Rows;
        for (var r = 0; r < rows.Count; r++)
        {
            var held = AnyDown(kb, bindings.KeysOf(r));
            if (padOn)
            {
                foreach (var b in rows[r].Buttons)
                {
                    held |= pad.IsButtonDown(b);
                }
            }

            input.SetAction(rows[r].Action, held);
        }

        foreach (var axis in KeyBindings.Axes)
        {
            var negative = bindings.RowOf(axis.Negative);
            var positive = bindings.RowOf(axis.Positive);
            var value = 0f;
            if (AnyDown(kb, bindings.KeysOf(negative)))
            {
                value -= 1;
            }

            if (AnyDown(kb, bindings.KeysOf(positive)))
            {
                value += 1;
            }

            if (padOn)
            {
                var stick = axis.StickX ? pad.ThumbSticks.Left.X : pad.ThumbSticks.Left.Y;
                if (MathF.Abs(stick) < StickDeadZone)
                {
                    stick = 0;
                }

                if (PadDown(pad, rows[negative].Buttons))
                {
                    stick = -1;
                }
                else if (PadDown(pad, rows[positive].Buttons))
                {
                    stick = 1;
                }

                if (MathF.Abs(stick) > MathF.Abs(value))
                {
                    value = stick;
                }
            }

            input.SetAxis(axis.Axis, value);
        }

        // Presses and releases in their order; a press on a letterbox bar (or beyond the window) is no press
        // on the canvas, while a release anywhere ends the press it belongs to.
        for (var i = 0; i < PointerEvents.Count; i++)
        {
            var e = PointerEvents[i];
            var inside = Inside(box, e.X, e.Y, windowWidth, windowHeight);
            if (inside || !e.Down)
            {
                input.QueuePointerTransition(e.Down, box.ToCanvas(e.X, e.Y), inside);
            }
        }

        PointerEvents.Clear();
        input.PointerPosition = box.ToCanvas(mouse.X, mouse.Y);
        input.PointerInside = Inside(box, mouse.X, mouse.Y, windowWidth, windowHeight);
        input.PointerHeld = mouse.LeftButton == ButtonState.Pressed && (input.PointerHeld || input.PointerInside);
        if (_lastScroll != int.MinValue)
        {
            input.Scroll += (mouse.ScrollWheelValue - _lastScroll) / 120f;
        }

        _lastScroll = mouse.ScrollWheelValue;
        Array.Clear(_pulsed);
    }

    private bool AnyDown(in KeyboardState kb, List<Keys> keys)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            if (Down(kb, keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool PadDown(in GamePadState pad, Buttons[] buttons)
    {
        foreach (var b in buttons)
        {
            if (pad.IsButtonDown(b))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Inside(Letterbox box, int x, int y, int windowWidth, int windowHeight) =>
        x >= 0 && y >= 0 && x < windowWidth && y < windowHeight && box.Contains(x, y);

    private static bool PadUsed(in GamePadState pad)
    {
        var s = pad.ThumbSticks;
        var t = pad.Triggers;
        return pad.Buttons != default || pad.DPad != default || s.Left.LengthSquared() > StickDeadZone * StickDeadZone ||
               s.Right.LengthSquared() > StickDeadZone * StickDeadZone || t.Left > 0.5f || t.Right > 0.5f;
    }
}
