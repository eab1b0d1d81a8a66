using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.art;
using Relicbound.Game.content.ui;
using Relicbound.Game.world;

namespace Relicbound.Game.content.travel;

/// <summary>
/// The dungeon difficulty chooser "副本难度选择": a canvas over the HUD with a dimmer and a framed panel
/// of three choices, each an emblem, its name and what it means. Building it pauses the game (the
/// chooser wakes); a boss dungeon's scene calls <see cref="Build"/> after its scene kit.
/// </summary>
public static class DifficultyChooserPanel
{
    /// <summary>The chooser's sorting order: over the HUD, under the notices.</summary>
    public const int Order = SceneKit.PanelOrder + 15;

    private static readonly (string Name, string Line, Color Colour)[] s_choices =
    {
        ("普通", "首领保持原样", new Color(0.55f, 0.92f, 0.5f, 1)),
        ("困难", "首领更强，装备掉落更多", new Color(1f, 0.7f, 0.3f, 1)),
        ("地狱", "首领极强，装备掉落最多", new Color(1f, 0.4f, 0.34f, 1)),
    };

    public static GameObject Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var scope = world.Construct();
        var root = Ui.Canvas(world, TravelNames.DifficultyChooser, Order);
        Panels.Dimmer(world, root.Transform, 0.6f);
        var panel = Panels.Framed(world, root.Transform, "难度面板", "选择副本难度", new Vector2(760, 380), null);
        var body = panel.Transform.Find(UiParts.Body)!;
        var chooser = root.AddComponent<副本难度选择>();
        Ui.Hud.LabelAt(world, body, "说明", Ui.Top, new Vector2(0, -6), new Vector2(680, 30), "首领挑战开始前，请选择本次难度（选定前游戏暂停）", 18, TextAnchor.MiddleCenter, new Color(0.88f, 0.84f, 0.74f, 1));
        for (var i = 0; i < s_choices.Length; i++)
        {
            var (name, line, colour) = s_choices[i];
            var n = i;
            var x = (i - 1) * 232f;
            var b = Ui.Hud.Button(world, TravelNames.DifficultyButtons[i], body, Ui.Centre, new Vector2(x, -22), new Vector2(212, 236), "PanelInset", "", 0, () => chooser.选择难度(n));
            b.GameObject.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
            var bt = b.Transform;
            var emblem = Ui.Rect(world, "图标", bt, Ui.Top, new Vector2(0, -14), new Vector2(112, 112), new Vector2(0.5f, 1));
            Ui.Hud.Skin(emblem, TravelUiPainter.DifficultyEmblems[i]).RaycastTarget = false;
            var title = Ui.Hud.LabelAt(world, bt, UiParts.Label, Ui.Top, new Vector2(0, -132), new Vector2(200, 40), name, 30, TextAnchor.MiddleCenter, colour, bold: true);
            title.OutlineWidth = 2.5f;
            Ui.Hud.LabelAt(world, bt, "说明", Ui.Top, new Vector2(0, -176), new Vector2(190, 48), line, 16, TextAnchor.MiddleCenter, new Color(0.85f, 0.82f, 0.74f, 1));
        }

        return root;
    }
}
