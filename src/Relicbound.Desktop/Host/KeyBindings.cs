/*
 * Holds the tables that tie window keys and gamepad buttons to the game's inputs; InputMapper
 * walks them on each active update. Axes and Actions feed inputs read by name, while KeyMap feeds
 * the engine's plain keys. The tables are built once, when the type is initialised. A key may
 * serve in more than one: J holds "attack" and also presses Key.J.
 */
using Microsoft.Xna.Framework.Input;
using Relicbound.Engine;

namespace Relicbound.Desktop.Host;

/// <summary>A named action: held while any of its keys or buttons is held.</summary>
internal sealed record ActionBinding(string Action, Keys[] Keys, Buttons[] Buttons);

/// <summary>A named axis in −1..1 from two key groups, a stick axis and the d-pad.</summary>
internal sealed record AxisBinding(string Axis, Keys[] Negative, Keys[] Positive, Buttons PadNegative, Buttons PadPositive, bool StickX);

/// <summary>
/// The one place keys and gamepad buttons are bound. The game reads actions and axes by these names
/// (world.Input.GetAction("attack"), GetAxis("Horizontal")); plain keys reach it as the engine's Key.
/// </summary>
internal static class KeyBindings
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    /// <summary>
    /// Positive is right and up. The gamepad's left stick also grows upward in Y, so InputMapper
    /// uses its value without a change of sign.
    /// </summary>
    public static readonly AxisBinding[] Axes =
    {
        new(Horizontal, new[] { Keys.A, Keys.Left }, new[] { Keys.D, Keys.Right }, Buttons.DPadLeft, Buttons.DPadRight, StickX: true),
        new(Vertical, new[] { Keys.S, Keys.Down }, new[] { Keys.W, Keys.Up }, Buttons.DPadDown, Buttons.DPadUp, StickX: false),
    };

    /// <summary>
    /// Names are matched as strings, so a rename here must be repeated wherever the action is read.
    /// An action without buttons needs an empty array, not null, because InputMapper loops over
    /// both arrays.
    /// </summary>
    public static readonly ActionBinding[] Actions =
    {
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
        new("cancel", new[] { Keys.Escape }, new[] { Buttons.Start }),
        new("submit", new[] { Keys.Enter }, Array.Empty<Buttons>()),
    };

    /// <summary>Window keys behind each engine key.</summary>
    public static readonly (Key Engine, Keys Xna)[] KeyMap = BuildKeyMap();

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
