using Microsoft.Xna.Framework.Input;
using Relicbound.Desktop.Launch;
using Relicbound.Engine;

namespace Relicbound.Desktop.Host;

/// <summary>
/// The player's bindings over the shipped table of <see cref="KeyBindings"/>: the input mapper reads the keys
/// from here every frame, so a rebinding applies at once. Rebound actions are kept in the user settings file
/// of the data folder as <c>"key_&lt;action&gt;": "J"</c> (window key names, the main key first), read back at
/// start; an entry naming no key is ignored.
/// </summary>
internal sealed class KeyBindingService : IInputBindings
{
    public const string SettingPrefix = "key_";

    private readonly BindingRow[] _rows = KeyBindings.Rows;
    private readonly List<Keys>[] _keys;
    private readonly string[] _listed;
    private readonly string? _userFile;
    private readonly ILog? _log;

    /// <summary>The shipped bindings, kept nowhere (tests and the mapper's default).</summary>
    public KeyBindingService()
        : this(null, null, null)
    {
    }

    /// <summary>The shipped bindings with the player's from <paramref name="saved"/>; changes go to <paramref name="userFile"/>.</summary>
    public KeyBindingService(ISettings? saved, string? userFile, ILog? log)
    {
        _userFile = userFile;
        _log = log;
        _keys = new List<Keys>[_rows.Length];
        var listed = new List<string>();
        for (var i = 0; i < _rows.Length; i++)
        {
            _keys[i] = new List<Keys>(_rows[i].Keys);
            if (_rows[i].Listed)
            {
                listed.Add(_rows[i].Action);
            }

            if (_rows[i].Rebindable && saved?.Get(SettingPrefix + _rows[i].Action) is { } text && Parse(text) is { Count: > 0 } keys)
            {
                _keys[i] = keys;
            }
        }

        _listed = listed.ToArray();
    }

    public IReadOnlyList<string> Actions => _listed;

    public int Version { get; private set; }

    /// <summary>The rows in the table's order, for the input mapper.</summary>
    public IReadOnlyList<BindingRow> Rows => _rows;

    /// <summary>The keys of row <paramref name="row"/> now, the main one first.</summary>
    public List<Keys> KeysOf(int row) => _keys[row];

    /// <summary>The row of an action, or −1.</summary>
    public int RowOf(string action)
    {
        for (var i = 0; i < _rows.Length; i++)
        {
            if (_rows[i].Action == action)
            {
                return i;
            }
        }

        return -1;
    }

    public string KeyName(string action) => RowOf(action) is var i and >= 0 && _keys[i].Count > 0 ? KeyBindings.KeyName(_keys[i][0]) : "";

    public string PadName(string action)
    {
        var i = RowOf(action);
        if (i < 0)
        {
            return "";
        }

        var row = _rows[i];
        return row.PadLabel ?? (row.Buttons.Length > 0 ? KeyBindings.ButtonName(row.Buttons[0]) : "");
    }

    public bool CanRebind(string action) => RowOf(action) is var i and >= 0 && _rows[i].Rebindable && _rows[i].Listed;

    public bool Rebind(string action, Key key)
    {
        var i = RowOf(action);
        if (i < 0 || !CanRebind(action) || KeyNames.IsReserved(key) || KeyBindings.WindowKey(key) is not { } xna)
        {
            return false;
        }

        var mine = _keys[i];
        var old = mine.Count > 0 ? mine[0] : (Keys?)null;
        if (old == xna)
        {
            return true;
        }

        // The key leaves the other listed actions; the one whose main key it was takes this action's old key.
        for (var j = 0; j < _rows.Length; j++)
        {
            var other = _keys[j];
            if (j == i || !_rows[j].Listed || !other.Contains(xna))
            {
                continue;
            }

            if (other[0] == xna && old is { } o && !other.Contains(o))
            {
                other[0] = o;
            }
            else
            {
                other.Remove(xna);
            }
        }

        mine.Remove(xna);
        if (old is not null)
        {
            mine[0] = xna;
        }
        else
        {
            mine.Insert(0, xna);
        }

        Changed();
        return true;
    }

    public void ResetToDefaults()
    {
        for (var i = 0; i < _rows.Length; i++)
        {
            _keys[i] = new List<Keys>(_rows[i].Keys);
        }

        Changed();
    }

    /// <summary>The entries the user settings file holds for the bindings now (rows that differ from the shipped ones).</summary>
    public List<KeyValuePair<string, string>> SavedEntries()
    {
        var entries = new List<KeyValuePair<string, string>>();
        for (var i = 0; i < _rows.Length; i++)
        {
            if (!_keys[i].SequenceEqual(_rows[i].Keys))
            {
                entries.Add(new(SettingPrefix + _rows[i].Action, string.Join(',', _keys[i])));
            }
        }

        return entries;
    }

    private void Changed()
    {
        Version++;
        if (_userFile is not null && _log is not null)
        {
            UserSettingsFile.ReplaceGroup(_userFile, SettingPrefix, SavedEntries(), _log);
        }
    }

    private static bool IsHostKey(Keys k) => k is Keys.Escape or Keys.F11 or Keys.F12 or Keys.None;

    private static List<Keys>? Parse(string text)
    {
        var keys = new List<Keys>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Enum.TryParse<Keys>(part, ignoreCase: true, out var k) || !Enum.IsDefined(k) || int.TryParse(part, out _) || IsHostKey(k))
            {
                return null;
            }

            if (!keys.Contains(k))
            {
                keys.Add(k);
            }
        }

        return keys;
    }
}
