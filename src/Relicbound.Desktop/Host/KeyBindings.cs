using Microsoft.Xna.Framework.Input;
using Relicbound.Engine;

namespace Relicbound.Desktop.Host;

/// <summary>
/// One bound action: held while any of its keys or buttons is held. The first key is the one shown and the
/// one the player rebinds; the others (arrows, the number pad) come along. <paramref name="Listed"/> rows are
/// shown to the player; <paramref name="Rebindable"/> ones take another key. <paramref name="PadLabel"/>
/// names the pad's controls where the first button alone would mislead (the stick moves too).
/// </summary>
internal sealed record BindingRow(string Action, Keys[] Keys, Buttons[] Buttons, bool Listed = true, bool Rebindable = true, string? PadLabel = null);

/// <summary>A named axis in −1..1: the rows of its two directions and a stick axis.</summary>
internal sealed record AxisBinding(string Axis, string Negative, string Positive, bool StickX);

/// <summary>
/// The one place keys and gamepad buttons are bound. The game reads actions and axes by these names
/// (world.Input.GetAction("attack"), GetAxis("Horizontal")); plain keys reach it as the engine's Key.
/// These are the shipped bindings; <see cref="KeyBindingService"/> holds the player's own on top of them.
/// </summary>
internal static class KeyBindings
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    /// <summary>Every bound action, in the order the controls page lists them.</summary>
    public static readonly BindingRow[] Rows =
    {
        new("moveUp", new[] { Keys.W, Keys.Up }, new[] { Buttons.DPadUp }, PadLabel: "LS / D-Pad"),
        new("moveDown", new[] { Keys.S, Keys.Down }, new[] { Buttons.DPadDown }, PadLabel: "LS / D-Pad"),
        new("moveLeft", new[] { Keys.A, Keys.Left }, new[] { Buttons.DPadLeft }, PadLabel: "LS / D-Pad"),
        new("moveRight", new[] { Keys.D, Keys.Right }, new[] { Buttons.DPadRight }, PadLabel: "LS / D-Pad"),
        new("attack", new[] { Keys.J }, new[] { Buttons.A }),
        new("dash", new[] { Keys.K }, new[] { Buttons.B }),
        new("arcSlash", new[] { Keys.L }, new[] { Buttons.X }),
        new("pentagram", new[] { Keys.U }, new[] { Buttons.Y }),
        new("ultimate", new[] { Keys.I }, new[] { Buttons.RightShoulder, Buttons.RightTrigger }),
        new("hotbar1", new[] { Keys.D1, Keys.NumPad1 }, Array.Empty<Buttons>()),
        new("hotbar2", new[] { Keys.D2, Keys.NumPad2 }, Array.Empty<Buttons>()),
        new("hotbar3", new[] { Keys.D3, Keys.NumPad3 }, Array.Empty<Buttons>()),
        new("hotbar4", new[] { Keys.D4, Keys.NumPad4 }, Array.Empty<Buttons>()),
        new("hotbar5", new[] { Keys.D5, Keys.NumPad5 }, Array.Empty<Buttons>()),
        new("hotbar6", new[] { Keys.D6, Keys.NumPad6 }, Array.Empty<Buttons>()),
        new("bag", new[] { Keys.B }, new[] { Buttons.Back }),
        new("character", new[] { Keys.C }, Array.Empty<Buttons>()),
        new("autoBattle", new[] { Keys.Tab }, new[] { Buttons.LeftShoulder }),

        // Esc stays the way out of every menu, so it is shown but kept.
        new("cancel", new[] { Keys.Escape }, new[] { Buttons.Start }, Rebindable: false),
        new("submit", new[] { Keys.Enter }, Array.Empty<Buttons>(), Listed: false, Rebindable: false),
    };

    public static readonly AxisBinding[] Axes =
    {
        new(Horizontal, "moveLeft", "moveRight", StickX: true),
        new(Vertical, "moveDown", "moveUp", StickX: false),
    };

    /// <summary>Window keys behind each engine key; the first window key of an engine key is the one a rebinding takes.</summary>
    public static readonly (Key Engine, Keys Xna)[] KeyMap = BuildKeyMap();

    /// <summary>The window key a rebinding to an engine key takes (the main one: the digit row, not the number pad).</summary>
    public static Keys? WindowKey(Key key)
    {
        foreach (var (engine, xna) in KeyMap)
        {
            if (engine == key)
            {
                return xna;
            }
        }

        return null;
    }

    /// <summary>A window key as printed on its keycap (the engine's name where it has one).</summary>
    public static string KeyName(Keys key)
    {
        foreach (var (engine, xna) in KeyMap)
        {
            if (xna == key)
            {
                return KeyNames.Of(engine);
            }
        }

        return key.ToString();
    }

    /// <summary>A gamepad button as printed on the pad.</summary>
    public static string ButtonName(Buttons button) => button switch
    {
        Buttons.LeftShoulder => "LB",
        Buttons.RightShoulder => "RB",
        Buttons.LeftTrigger => "LT",
        Buttons.RightTrigger => "RT",
        Buttons.LeftStick => "LS",
        Buttons.RightStick => "RS",
        Buttons.DPadUp or Buttons.DPadDown or Buttons.DPadLeft or Buttons.DPadRight => "D-Pad",
        _ => button.ToString(),
    };

    /// <summary>
    /// The loops rely on letters, digits and function keys being consecutive in both enums, so the
    /// offset from the first member carries over: Key.C is Key.A + 2 and pairs with Keys.A + 2,
    /// which is Keys.C.
    /// </summary>
    private static (Key, Keys)[] BuildKeyMap()
    {
        var list = new List<(Key, Keys)>();
        for (var k = Key.A; k <= Key.Z; k++)
        {
            list.Add((k, Keys.A + (k - Key.A)));
        }

        for (var k = Key.D0; k <= Key.D9; k++)
        {
            // Each digit gets two entries, main row and numeric pad; InputMapper combines them, so
            // either one presses the engine key.
            list.Add((k, Keys.D0 + (k - Key.D0)));
            list.Add((k, Keys.NumPad0 + (k - Key.D0)));
        }

        for (var k = Key.F1; k <= Key.F12; k++)
        {
            list.Add((k, Keys.F1 + (k - Key.F1)));
        }

        // These keys form no shared run and are paired by hand. An engine key absent from the list
        // is reported as up, since InputMapper clears its array before applying the map.
        list.AddRange(new (Key, Keys)[]
        {
            (Key.Space, Keys.Space), (Key.Enter, Keys.Enter), (Key.Escape, Keys.Escape), (Key.Tab, Keys.Tab),
            (Key.Backspace, Keys.Back), (Key.Delete, Keys.Delete), (Key.Home, Keys.Home), (Key.End, Keys.End),
            (Key.Left, Keys.Left), (Key.Right, Keys.Right), (Key.Up, Keys.Up), (Key.Down, Keys.Down),
            (Key.LeftShift, Keys.LeftShift), (Key.RightShift, Keys.RightShift),
            (Key.LeftControl, Keys.LeftControl), (Key.RightControl, Keys.RightControl),
            (Key.LeftAlt, Keys.LeftAlt), (Key.RightAlt, Keys.RightAlt),
        });
        return list.ToArray();
    }
}
