using System.Numerics;
using System.Text;

namespace Relicbound.Engine;

/// <summary>Keyboard keys the host reports.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Space, Enter, Escape, Tab, Backspace, Delete, Home, End,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Count,
}

/// <summary>The kind of device the player used last.</summary>
public enum InputDevice
{
    /// <summary>Keyboard and mouse (or touch).</summary>
    KeyboardMouse,

    Gamepad,
}

/// <summary>
/// One press or release of the primary pointer as the host saw it happen between two frames, in canvas units.
/// <see cref="Inside"/> is false when it happened outside the canvas (on a letterbox bar or beyond the window).
/// </summary>
public readonly record struct PointerTransition(bool Down, Vector2 Position, bool Inside);

/// <summary>
/// The input of the current frame as the host reports it: keys, named actions (the host's binding
/// table maps keys and gamepad buttons to them), the pointer in canvas units and typed text.
/// </summary>
public sealed class InputState
{
    /// <summary>Most pointer transitions kept for one frame; a frame that stalls longer drops the rest (the held state still counts).</summary>
    public const int MaxPointerTransitions = 256;

    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _keysPrev = new bool[(int)Key.Count];
    private readonly Dictionary<string, ActionState> _actions = new(StringComparer.Ordinal);
    private readonly StringBuilder _text = new();
    private PointerTransition[] _transitions = new PointerTransition[8];
    private int _transitionCount;

    private sealed class ActionState
    {
        public bool Down;
        public bool Prev;

        // The held flag as readers saw it last frame: false while actions were muted.
        public bool PrevSeen;
        public float Value;
    }

    /// <summary>Pointer position in canvas units (origin at the canvas centre, y up).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether the primary pointer (left mouse button or touch) is held.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>Whether the pointer is over the game's canvas at all.</summary>
    public bool PointerInside { get; set; } = true;

    /// <summary>
    /// Presses and releases of the primary pointer since the last frame, oldest first. A press and release
    /// shorter than a frame (a touchpad's tap) shows here although <see cref="PointerHeld"/> never saw it;
    /// <see cref="PointerHeld"/> and <see cref="PointerPosition"/> are the state after the last of them.
    /// </summary>
    public int PointerTransitionCount => _transitionCount;

    /// <summary>The device the player touched last (the host decides; labels of keys and buttons follow it).</summary>
    public InputDevice LastDevice { get; set; }

    /// <summary>
    /// While set, named actions and axes read as released (a held one shows its release once), so a menu that
    /// owns the keyboard keeps the hero and the HUD keys quiet. Keys, the pointer and
    /// <see cref="GetActionDown(string, bool)"/> with <c>evenWhenMuted</c> still read through.
    /// </summary>
    public bool ActionsMuted { get; set; }

    /// <summary>Scroll wheel movement this frame (positive up).</summary>
    public float Scroll { get; set; }

    /// <summary>Set by a focused text field: the host should deliver typed text (and show an input method).</summary>
    public bool TextInputWanted { get; set; }

    /// <summary>Where the focused text field sits, in canvas units, for the input method's candidate window.</summary>
    public Rect TextInputRect { get; set; }

    /// <summary>Text typed this frame (already composed by the input method).</summary>
    public string TypedText => _text.ToString();

    public bool HasTypedText => _text.Length > 0;

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyDown(Key key) => _keys[(int)key] && !_keysPrev[(int)key];

    public bool GetKeyUp(Key key) => !_keys[(int)key] && _keysPrev[(int)key];

    /// <summary>Host: reports whether a key is held.</summary>
    public void SetKey(Key key, bool held) => _keys[(int)key] = held;

    /// <summary>Host: reports a named action (held flag and analogue value, 1 for a held button).</summary>
    public void SetAction(string name, bool held, float value = float.NaN)
    {
        var a = Action(name);
        a.Down = held;
        a.Value = float.IsNaN(value) ? (held ? 1f : 0f) : value;
    }

    /// <summary>Host: reports an axis value in −1..1.</summary>
    public void SetAxis(string name, float value)
    {
        var a = Action(name);
        a.Value = Math.Clamp(value, -1f, 1f);
        a.Down = value != 0;
    }

    public bool GetAction(string name) => _actions.TryGetValue(name, out var a) && a.Down && !ActionsMuted;

    public bool GetActionDown(string name) => _actions.TryGetValue(name, out var a) && a.Down && !ActionsMuted && !a.PrevSeen;

    /// <summary>The press of an action this frame; with <paramref name="evenWhenMuted"/> also while actions are muted.</summary>
    public bool GetActionDown(string name, bool evenWhenMuted) =>
        evenWhenMuted ? _actions.TryGetValue(name, out var a) && a.Down && !a.Prev : GetActionDown(name);

    public bool GetActionUp(string name) => _actions.TryGetValue(name, out var a) && !(a.Down && !ActionsMuted) && a.PrevSeen;

    public float GetAxis(string name) => !ActionsMuted && _actions.TryGetValue(name, out var a) ? a.Value : 0f;

    /// <summary>Pointer transition <paramref name="index"/> of this frame (0 is the oldest).</summary>
    public PointerTransition GetPointerTransition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _transitionCount);
        return _transitions[index];
    }

    /// <summary>Host: queues a press or release of the primary pointer, in the order they happened.</summary>
    public void QueuePointerTransition(bool down, Vector2 position, bool inside = true)
    {
        if (_transitionCount == MaxPointerTransitions)
        {
            return;
        }

        if (_transitionCount == _transitions.Length)
        {
            Array.Resize(ref _transitions, Math.Min(_transitions.Length * 2, MaxPointerTransitions));
        }

        _transitions[_transitionCount++] = new PointerTransition(down, position, inside);
    }

    /// <summary>Host: appends typed text.</summary>
    public void AddText(string text) => _text.Append(text);

    /// <summary>Host: appends one typed character.</summary>
    public void AddText(char c) => _text.Append(c);

    /// <summary>Clears everything (a lost window focus).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keys);
        foreach (var a in _actions.Values)
        {
            a.Down = false;
            a.Value = 0;
        }

        PointerHeld = false;
        _transitionCount = 0;
    }

    internal void EndFrame()
    {
        Array.Copy(_keys, _keysPrev, _keys.Length);
        foreach (var a in _actions.Values)
        {
            a.Prev = a.Down;
            a.PrevSeen = a.Down && !ActionsMuted;
        }

        _text.Clear();
        Scroll = 0;
        _transitionCount = 0;
    }

    private ActionState Action(string name)
    {
        if (!_actions.TryGetValue(name, out var a))
        {
            a = new ActionState();
            _actions[name] = a;
        }

        return a;
    }
}
