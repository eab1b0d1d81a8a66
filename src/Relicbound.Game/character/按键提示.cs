using System.Globalization;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.player;

namespace Relicbound.Game.character;

/// <summary>
/// The key labels on the HUD: each skill button's corner label "键位" and each hotbar slot's "键" show the key
/// bound to it, or the gamepad button while a pad is the device last used (a label with nothing to show
/// hides). They are redrawn only when a binding or the device changes. Hotbar slots hidden without their gift
/// pack hide their label with them.
/// </summary>
public sealed class 按键提示 : Behaviour
{
    /// <summary>The hotbar actions of slots 24 … 29.</summary>
    public static readonly string[] 快捷栏操作 = { "hotbar1", "hotbar2", "hotbar3", "hotbar4", "hotbar5", "hotbar6" };

    private readonly List<(string Action, Text Label, GameObject Shown)> _labels = new();
    private readonly List<GameObject> _badges = new();
    private int _version = int.MinValue;
    private InputDevice _device;

    protected override void Start()
    {
        foreach (var name in new[] { HudNames.AttackButton, HudNames.DashButton, HudNames.ArcSlashButton, HudNames.PentagramSlashButton, HudNames.UltimateButton })
        {
            var corner = Find(name)?.Transform.Find(HudNames.KeyBadge);
            if (corner?.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } text && 按键.ActionFor(name) is { } action)
            {
                _labels.Add((action, text, corner.GameObject));
                _badges.Add(corner.GameObject);
            }
        }

        for (var i = 0; i < 快捷栏操作.Length; i++)
        {
            var slot = World.FindIncludingInactive(SlotNames.Position(loot.BagRules.HotbarFirst + i));
            if (slot?.Transform.Find(SlotNames.KeyLabel)?.GameObject is { } key && key.GetComponent<Text>() is { } text)
            {
                _labels.Add((快捷栏操作[i], text, key));
            }
        }

        刷新();
    }

    protected override void Update()
    {
        var b = World.GetService<IInputBindings>();
        if ((b?.Version ?? 0) != _version || World.Input.LastDevice != _device)
        {
            刷新();
        }
    }

    /// <summary>Writes every label from the bindings and the device last used.</summary>
    public void 刷新()
    {
        var b = World.GetService<IInputBindings>();
        _version = b?.Version ?? 0;
        _device = World.Input.LastDevice;
        foreach (var (action, label, shown) in _labels)
        {
            var text = 文字(b, action, _device);
            label.Value = text;
            shown.SetActive(text.Length > 0);
            if (_badges.Contains(shown))
            {
                shown.RectTransform!.SetSize(BadgeWidth(text), shown.RectTransform.SizeDelta.Y);
            }
        }
    }

    /// <summary>The width of a skill button's key badge for a label (about a letter's width each, never narrower than a square).</summary>
    public static float BadgeWidth(string text) => MathF.Max(26, 12 + 10 * text.Length);

    /// <summary>What the label of an action shows: its key, or its pad button while the pad was used last.</summary>
    public static string 文字(IInputBindings? bindings, string action, InputDevice device) =>
        bindings is null ? "" : device == InputDevice.Gamepad ? bindings.PadName(action) : bindings.KeyName(action);
}
