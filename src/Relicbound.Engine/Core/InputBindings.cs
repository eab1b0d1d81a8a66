namespace Relicbound.Engine;

/// <summary>
/// The player's key bindings as the host keeps them: which key and which gamepad button drive each named
/// action, how they are called on screen, and rebinding (the host saves it). Install one with
/// <see cref="World.SetService{T}"/>; the game reads it with <see cref="World.GetService{T}"/>.
/// </summary>
public interface IInputBindings
{
    /// <summary>
    /// The actions the player sees, in the host's order, by the names <see cref="InputState.GetAction"/> reads
    /// (moving is four of them: "moveUp", "moveDown", "moveLeft", "moveRight").
    /// </summary>
    IReadOnlyList<string> Actions { get; }

    /// <summary>Grows with every change of a binding, so labels can redraw only when something changed.</summary>
    int Version { get; }

    /// <summary>The main key of an action as printed on a keycap ("J", "Tab", "1"); "" when it has none.</summary>
    string KeyName(string action);

    /// <summary>The gamepad button of an action as printed on the pad ("A", "RB"); "" when it has none.</summary>
    string PadName(string action);

    /// <summary>Whether the player may give the action another key.</summary>
    bool CanRebind(string action);

    /// <summary>
    /// Makes <paramref name="key"/> the action's main key. The key leaves every other action; one whose main
    /// key it was takes this action's old key, so nothing is left without one. False (and nothing changes)
    /// when the action cannot be rebound or the key is one the host keeps for itself.
    /// </summary>
    bool Rebind(string action, Key key);

    /// <summary>Every binding back to the shipped one.</summary>
    void ResetToDefaults();
}

/// <summary>Names of keys as printed on keycaps, shared by every binding table.</summary>
public static class KeyNames
{
    /// <summary>Keys the desktop host keeps for itself: Esc (menus), F11 (fullscreen) and F12 (screenshot).</summary>
    public static bool IsReserved(Key key) => key is Key.Escape or Key.F11 or Key.F12 or Key.None or Key.Count;

    public static string Of(Key key) => key switch
    {
        >= Key.A and <= Key.Z => ((char)('A' + (key - Key.A))).ToString(),
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        >= Key.F1 and <= Key.F12 => "F" + (key - Key.F1 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.Delete => "Del",
        Key.Backspace => "Backspace",
        Key.LeftShift => "LShift",
        Key.RightShift => "RShift",
        Key.LeftControl => "LCtrl",
        Key.RightControl => "RCtrl",
        Key.LeftAlt => "LAlt",
        Key.RightAlt => "RAlt",
        Key.None or Key.Count => "",
        _ => key.ToString(),
    };
}

/// <summary>
/// Bindings held in memory (tests, and anything without a host table): one key and one pad name per action,
/// rebinding as <see cref="IInputBindings.Rebind"/> says, nothing saved.
/// </summary>
public sealed class MemoryInputBindings : IInputBindings
{
    private readonly (string Action, Key Key, string Pad, bool Fixed)[] _defaults;
    private readonly Key[] _keys;
    private readonly string[] _actions;

    public MemoryInputBindings(params (string Action, Key Key, string Pad, bool Fixed)[] rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        _defaults = rows;
        _keys = new Key[rows.Length];
        _actions = new string[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            _actions[i] = rows[i].Action;
            _keys[i] = rows[i].Key;
        }
    }

    public IReadOnlyList<string> Actions => _actions;

    public int Version { get; private set; }

    public string KeyName(string action) => Find(action) is var i and >= 0 ? KeyNames.Of(_keys[i]) : "";

    public string PadName(string action) => Find(action) is var i and >= 0 ? _defaults[i].Pad : "";

    public bool CanRebind(string action) => Find(action) is var i and >= 0 && !_defaults[i].Fixed;

    public bool Rebind(string action, Key key)
    {
        var i = Find(action);
        if (i < 0 || _defaults[i].Fixed || KeyNames.IsReserved(key))
        {
            return false;
        }

        var old = _keys[i];
        for (var j = 0; j < _keys.Length; j++)
        {
            if (j != i && _keys[j] == key)
            {
                _keys[j] = old;
            }
        }

        _keys[i] = key;
        Version++;
        return true;
    }

    public void ResetToDefaults()
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            _keys[i] = _defaults[i].Key;
        }

        Version++;
    }

    private int Find(string action) => Array.IndexOf(_actions, action);
}
