using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.shell;

namespace Relicbound.Game.character;

/// <summary>
/// The keyboard and pad on the HUD: the hotbar keys tap the hotbar slots and the panel keys press the
/// HUD buttons, so everything goes through the same handlers a click reaches. (Movement and the skill
/// keys are read by the hero's own input behaviours.) Esc (the pad's Start) closes the top panel or opens
/// the game menu; while the menu shows, the other keys are muted and Esc steps back through the menu.
/// </summary>
public sealed class HudKeys : Behaviour
{
    private static readonly string[] s_hotbarActions = { "hotbar1", "hotbar2", "hotbar3", "hotbar4", "hotbar5", "hotbar6" };

    private readonly GameObject?[] _hotbar = new GameObject?[6];
    private Canvas_all? _hud;
    private 游戏菜单? _menu;

    protected override void Start()
    {
        _hud = Find(SceneObjects.Hud)?.GetComponent<Canvas_all>();
        _menu = 游戏菜单.Of(World);
        for (var i = 0; i < _hotbar.Length; i++)
        {
            var slot = Find(SlotNames.Position(loot.BagRules.HotbarFirst + i));
            _hotbar[i] = slot is not null && slot.Transform.ChildCount > 0 ? slot.Transform.GetChild(0).GameObject : null;
        }
    }

    protected override void Update()
    {
        var input = World.Input;
        if (_menu is { IsOpen: true } menu)
        {
            if (input.GetActionDown("cancel", evenWhenMuted: true))
            {
                menu.返回();
            }

            return;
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
