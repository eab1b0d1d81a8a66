using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.character;

/// <summary>
/// The keyboard and pad on the HUD: the movement axes drive the on-screen joystick, the skill actions
/// hold the skill buttons down, the hotbar keys tap the hotbar slots, and the panel keys press the HUD
/// buttons, so everything goes through the same handlers a click reaches.
/// </summary>
public sealed class HudKeys : Behaviour
{
    private static readonly string[] s_skillActions = { "attack", "dash", "arcSlash", "pentagram", "ultimate" };
    private static readonly string[] s_skillButtons = { "攻击按键", "冲刺按键", "弧光斩按键", "五芒斩按键", "必杀按键" };
    private static readonly string[] s_hotbarActions = { "hotbar1", "hotbar2", "hotbar3", "hotbar4", "hotbar5", "hotbar6" };

    private readonly GameObject?[] _skills = new GameObject?[5];
    private readonly GameObject?[] _hotbar = new GameObject?[6];
    private Joystick? _stick;
    private Canvas_all? _hud;

    protected override void Start()
    {
        _stick = Find("Variable Joystick")?.GetComponent<Joystick>();
        _hud = Find("Canvas_all")?.GetComponent<Canvas_all>();
        for (var i = 0; i < _skills.Length; i++)
        {
            _skills[i] = Find(s_skillButtons[i]);
        }

        for (var i = 0; i < _hotbar.Length; i++)
        {
            var slot = Find("Slot" + (24 + i).ToString(System.Globalization.CultureInfo.InvariantCulture));
            _hotbar[i] = slot is not null && slot.Transform.ChildCount > 0 ? slot.Transform.GetChild(0).GameObject : null;
        }
    }

    protected override void Update()
    {
        var input = World.Input;
        _stick?.SetExternalInput(new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical")));
        for (var i = 0; i < _skills.Length; i++)
        {
            var b = _skills[i];
            if (b is null || !b.ActiveInHierarchy)
            {
                continue;
            }

            if (input.GetActionDown(s_skillActions[i]))
            {
                ButtonPress.Down(b);
            }
            else if (input.GetActionUp(s_skillActions[i]))
            {
                ButtonPress.Up(b);
            }
        }

        for (var i = 0; i < _hotbar.Length; i++)
        {
            var b = _hotbar[i];
            if (b is not null && b.ActiveInHierarchy && input.GetActionDown(s_hotbarActions[i]))
            {
                ButtonPress.Tap(b);
            }
        }

        if (_hud is null)
        {
            return;
        }

        if (input.GetActionDown("bag"))
        {
            _hud.背包开关();
        }

        if (input.GetActionDown("character"))
        {
            _hud.面板开关();
        }

        if (input.GetActionDown("autoBattle"))
        {
            _hud.自动战斗();
        }

        if (input.GetActionDown("cancel"))
        {
            _hud.关闭顶层面板();
        }
    }
}
