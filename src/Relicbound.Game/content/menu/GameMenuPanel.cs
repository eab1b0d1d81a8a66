/*
 * Builds the menu canvas once, in code, and wires it to two components: 游戏菜单 on the canvas root
 * and 按键设置 on the controls page. Build creates the root and its component first, because both page
 * builders pass that component's methods as click handlers and store the sliders, texts and page
 * they create back in its fields. The pages are siblings above the dimmer, and only the menu page
 * is left active. Nothing here reads or saves a setting; volumes, key bindings and page switching
 * belong to the two components.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.ui;
using Relicbound.Game.shell;

namespace Relicbound.Game.content.menu;

/// <summary>
/// The game menu "Canvas_游戏菜单" (<see cref="游戏菜单"/>) in the HUD's look: a dimmer over the whole screen that
/// takes every click, the menu page "游戏菜单面板" (volumes and the five buttons) and the controls page
/// "按键设置面板" (<see cref="按键设置"/>, two columns of actions). It starts hidden (canvas off).
/// </summary>
public static class GameMenuPanel
{
    /// <summary>Above every panel, the details pop-up and the drag image.</summary>
    public const int SortingOrder = 80;

    /// <summary>
    /// Rows repeat every 39 + 4 = 43 units. With nine rows starting at -42, the ninth starts at
    /// -386 and a tenth would start at -429, closer to the hint and buttons along the bottom edge,
    /// so check that space before raising either number.
    /// </summary>
    private const float RowHeight = 39;
    private const float RowGap = 4;

    // The first column holds moving and fighting, the second the hotbar and the panels.
    private const int FirstColumnRows = 9;

    private static readonly Color s_title = new(1f, 0.88f, 0.55f, 1);
    private static readonly Color s_soft = new(0.85f, 0.82f, 0.74f, 0.9f);

    /// <summary>
    /// Returns the canvas root with its canvas still off. The construction scope stays open until
    /// the method returns, so both pages are assembled inside it.
    /// </summary>
    public static GameObject Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var scope = world.Construct();
        var root = Ui.Canvas(world, 游戏菜单.名字, SortingOrder, enabled: false);
        var menu = root.AddComponent<游戏菜单>();
        // Added before the pages so that it lies behind them in sibling order; added later, it
        // would cover them and take their clicks.
        Panels.Dimmer(world, root.Transform, 0.5f);
        menu.主页 = BuildMenuPage(world, root.Transform, menu);
        menu.按键页 = BuildControlsPage(world, root.Transform, menu);
        // Leaves the menu page as the one that shows when the canvas is turned on.
        menu.按键页.SetActive(false);
        return root;
    }

    /// <summary>
    /// Fills in the menu's slider, value and full-screen text fields as it goes, so the menu
    /// component must already exist. The frame gets the same 继续游戏 action as the first button.
    /// </summary>
    private static GameObject BuildMenuPage(World world, Transform parent, 游戏菜单 menu)
    {
        var panel = Panels.Framed(world, parent, "游戏菜单面板", "游戏菜单", new Vector2(460, 580), menu.继续游戏);
        var body = panel.Transform.Find(UiParts.Body)!;

        (menu.音乐条, menu.音乐数值) = VolumeRow(world, body, "音乐", "菜单音乐条", -14, menu.设置背景音乐音量);
        (menu.音效条, menu.音效数值) = VolumeRow(world, body, "音效", "菜单音效条", -64, menu.设置其他音量);

        (string Name, string Caption, string Skin, Action Click)[] buttons =
        {
            ("继续游戏", "继续游戏", "Button", menu.继续游戏),
            ("设置", "设置", "ButtonAlt", menu.打开设置面板),
            ("按键设置", "按键设置", "ButtonAlt", menu.打开按键设置),
            ("全屏", 游戏菜单.全屏显示, "ButtonAlt", menu.切换全屏),
            ("退出游戏", "退出游戏", "ButtonAlt", menu.退出游戏),
        };
        // Buttons are 54 high and step down by 66, leaving gaps of 12: the first sits at -126, the
        // fifth at -126 - 4 * 66 = -390. A sixth entry in the table would need a taller panel.
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, skin, click) = buttons[i];
            var b = Ui.Hud.Button(world, name, body, Ui.Top, new Vector2(0, -126 - i * 66), new Vector2(300, 54), skin, caption, 23, click);
            // The full-screen caption is read once, when the table is built, so its Text is kept
            // for the menu to change later. The match is on the object name; renaming that table
            // entry alone would leave 全屏文字 unset.
            if (name == "全屏")
            {
                menu.全屏文字 = b.Transform.Find(UiParts.Label)!.GameObject.GetComponent<Text>();
            }
        }

        Ui.Hud.LabelAt(world, body, "说明", Ui.Bottom, new Vector2(0, 2), new Vector2(380, 26), "游戏不会暂停 · Esc 返回游戏", 16, TextAnchor.MiddleCenter, s_soft);
        return panel;
    }

    // A labelled slider 0..1 with its percentage.
    private static (Slider, Text) VolumeRow(World world, Transform body, string caption, string name, float y, Action<float> changed)
    {
        // The row is 380 wide: the caption takes the first 70, the bar runs from 74 to 304, and
        // the percentage takes 66 at the right end.
        var row = Ui.Rect(world, caption + "音量", body, Ui.Top, new Vector2(0, y), new Vector2(380, 40));
        Ui.Hud.LabelAt(world, row.Transform, "名称", Ui.Left, Vector2.Zero, new Vector2(70, 40), caption, 21, colour: s_title, bold: true);

        var bar = Ui.Rect(world, name, row.Transform, Ui.Left, new Vector2(74, 0), new Vector2(230, 22));
        var back = Ui.Fill(world, "背景", bar.Transform);
        // The track accepts the pointer, so a press beside the knob still lands on the slider's
        // own objects.
        Ui.Hud.Skin(back, "BarBack").RaycastTarget = true;
        var fillArea = Ui.Fill(world, "填充区", bar.Transform, 3);
        var fill = Ui.Fill(world, "填充", fillArea.Transform);
        var skin = UiSkin.For(world);
        // Painted art keeps its own colours under a white tint; the unpainted skin gets a gold
        // tint instead.
        Ui.Hud.Picture(fill, skin.Get("BarFill/Exp"), skin.IsPainted("BarFill/Exp") ? Color.White : new Color(1f, 0.78f, 0.28f, 1));
        var handleArea = Ui.Fill(world, "把手区", bar.Transform);
        // Insets the knob's travel by 11 at both ends, so the 30-wide knob hangs only slightly
        // over the bar's ends at the lowest and highest values.
        handleArea.RectTransform!.Stretch(11, 11, 0, 0);
        var handle = Ui.Rect(world, "把手", handleArea.Transform, Ui.Left, Vector2.Zero, new Vector2(30, 12), Ui.Centre);
        var knob = Ui.Hud.Skin(handle, "Joystick/Knob", raycast: true);

        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = knob;
        slider.OnValueChanged.AddListener(v => changed(v));

        var value = Ui.Hud.LabelAt(world, row.Transform, "数值", Ui.Right, Vector2.Zero, new Vector2(66, 40), "100%", 19, TextAnchor.MiddleRight, s_soft, bold: true);
        return (slider, value);
    }

    /// <summary>
    /// The page component is added before the rows, because each key button's handler calls it and
    /// each row is registered in its list.
    /// </summary>
    private static GameObject BuildControlsPage(World world, Transform parent, 游戏菜单 menu)
    {
        var panel = Panels.Framed(world, parent, "按键设置面板", "按键设置", new Vector2(1060, 600), menu.返回);
        var body = panel.Transform.Find(UiParts.Body)!;
        var page = panel.AddComponent<按键设置>();
        menu.按键设置cs = page;

        var actions = 按键设置.操作;
        const int columns = 2;
        const float columnWidth = 490;
        for (var c = 0; c < columns; c++)
        {
            // Centres the columns around the middle of the body: with two columns of 490 and a gap
            // of 20, x is -255 for the first and 255 for the second.
            var x = (c - (columns - 1) * 0.5f) * (columnWidth + 20);
            var header = Ui.Rect(world, "表头" + c.ToString(System.Globalization.CultureInfo.InvariantCulture), body, Ui.Top, new Vector2(x, -8), new Vector2(columnWidth, 30));
            Ui.Hud.LabelAt(world, header.Transform, "操作", Ui.Left, new Vector2(14, 0), new Vector2(190, 30), "操作", 18, colour: s_soft, bold: true);
            Ui.Hud.LabelAt(world, header.Transform, "键盘", Ui.Left, new Vector2(214, 0), new Vector2(150, 30), "键盘", 18, TextAnchor.MiddleCenter, s_soft, bold: true);
            Ui.Hud.LabelAt(world, header.Transform, "手柄", Ui.Left, new Vector2(374, 0), new Vector2(106, 30), "手柄", 18, TextAnchor.MiddleCenter, s_soft, bold: true);
        }

        // Action 8 is the last in the first column; action 9 starts the second column at its top,
        // y = -42, and action 10 follows at -85. The name, key and pad offsets repeat those of the
        // headers above.
        for (var i = 0; i < actions.Length; i++)
        {
            var (action, caption) = actions[i];
            var c = i < FirstColumnRows ? 0 : 1;
            var x = (c - (columns - 1) * 0.5f) * (columnWidth + 20);
            var y = -42 - (c == 0 ? i : i - FirstColumnRows) * (RowHeight + RowGap);
            var row = Ui.Rect(world, "按键行_" + action, body, Ui.Top, new Vector2(x, y), new Vector2(columnWidth, RowHeight));
            Ui.Hud.Skin(row, "PanelInset").RaycastTarget = false;
            Ui.Hud.LabelAt(world, row.Transform, "名称", Ui.Left, new Vector2(14, 0), new Vector2(190, RowHeight), caption, 19, colour: Ui.TextColour);
            // The handler captures this iteration's own action, so each button selects its own
            // row. The caption is empty because the key name goes into the separate Text child
            // made next.
            var key = Ui.Hud.Button(world, "键", row.Transform, Ui.Left, new Vector2(214, 0), new Vector2(150, RowHeight - 8), "ButtonAlt", "", 0, () => page.选择(action));
            var keyText = Ui.Hud.ChildLabel(world, key.Transform, "Text", "", 20, bold: true);
            var pad = Ui.Hud.LabelAt(world, row.Transform, "手柄", Ui.Left, new Vector2(374, 0), new Vector2(106, RowHeight), "", 18, TextAnchor.MiddleCenter, s_soft, bold: true);
            // Rows are added in the order of 操作, with key and pad texts still blank; the entry
            // keeps references to both.
            page.行.Add(new 按键行(action, key, keyText, pad));
        }

        var hint = Ui.Rect(world, "说明", body, Ui.BottomLeft, new Vector2(8, 4), new Vector2(620, 48));
        var text = Ui.Hud.Label(hint, "点击一个操作的按键，再按下新的键（Esc 取消）。\n方向键和小键盘的数字键也能使用；Esc 固定为菜单键。", 16, TextAnchor.MiddleLeft, s_soft);
        text.LineSpacing = 1.1f;
        Ui.Hud.Button(world, "恢复默认", body, Ui.BottomRight, new Vector2(-176, 4), new Vector2(160, 48), "ButtonAlt", "恢复默认", 21, page.恢复默认);
        Ui.Hud.Button(world, "返回", body, Ui.BottomRight, new Vector2(-4, 4), new Vector2(160, 48), "Button", "返回", 21, menu.返回);
        return panel;
    }
}
