using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.loot;
using static Relicbound.Game.content.panels.PanelUi;
using static Relicbound.Game.content.ui.Ui;

namespace Relicbound.Game.content.panels;

/// <summary>
/// The hotbar "快捷栏" on the HUD: six slot positions "Slot24" … "Slot29" in a row, each with the slot
/// button (tag "slot", <see cref="Slot_快捷键"/>) as child 0 and its key label "键" as child 1. The row is
/// authored one slot wide and clips the rest; the HUD widens it to three (gift pack 2) or six (gift pack 3)
/// slots, and the slots not unlocked hide themselves. It belongs at child index 6 of "Canvas_all".
/// </summary>
public static class HotbarPanel
{
    public const float Cell = 66;
    public const float Step = 70;

    public static GameObject Build(World world, Transform hud)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hud);
        using var scope = world.Construct();
        var bar = Rect(world, HudNames.Hotbar, hud, Bottom, new Vector2(0, 14), new Vector2(69, 66), new Vector2(0.5f, 0));
        bar.AddComponent<RectMask>();
        for (var i = 0; i < 6; i++)
        {
            var pos = Rect(world, SlotNames.Position(BagRules.HotbarFirst + i), bar.Transform, Left, new Vector2(1.5f + i * Step, 0), new Vector2(Cell, Cell));
            Look.Skin(pos, "SlotFrame", new Color(1, 1, 1, 1));
            var button = Fill(world, SlotNames.Button, pos.Transform, 7);
            button.Tag = SceneTags.Slot;
            Look.Picture(button, PanelArt.For(world).Transparent, raycast: true);
            button.AddComponent<Button>();
            var count = Rect(world, "数量", button.Transform, BottomRight, new Vector2(3, -5), new Vector2(50, 22));
            var countText = Look.Label(count, "", 16, TextAnchor.LowerRight, bold: true);
            countText.Wrap = false;
            countText.Enabled = false;
            var enh = Rect(world, "强化", button.Transform, TopLeft, new Vector2(-3, 5), new Vector2(44, 20));
            var enhText = Look.Label(enh, "", 14, TextAnchor.UpperLeft, new Color(0.55f, 1f, 0.45f, 1), bold: true);
            enhText.Wrap = false;
            enhText.Enabled = false;
            button.AddComponent<Slot_快捷键>();

            // The key of the slot, written by the HUD's key labels (it follows rebinding); wide enough for "Space".
            var key = Rect(world, SlotNames.KeyLabel, pos.Transform, TopRight, new Vector2(-4, -2), new Vector2(58, 18));
            var keyText = Look.Label(key, (i + 1).ToString(CultureInfo.InvariantCulture), 14, TextAnchor.UpperRight, new Color(1f, 0.88f, 0.52f, 1), bold: true);
            keyText.Wrap = false;
        }

        return bar;
    }
}

/// <summary>
/// The drag image "拖拽slot" on its own canvas "Canvas_拖拽" above every panel: it follows the pointer while a
/// slot is dragged and never takes the pointer itself, so the drop finds the slot underneath.
/// </summary>
public static class DragImage
{
    public const int SortingOrder = 60;

    public static GameObject Build(World world, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var scope = world.Construct();
        var root = Canvas(world, SceneObjects.DragCanvas, SortingOrder, enabled: false, parent);
        var shade = root.AddComponent<Image>();
        shade.Color = new Color(1, 1, 1, 0);
        shade.RaycastTarget = false;
        var drag = Rect(world, SceneObjects.DragImage, root.Transform, Centre, new Vector2(0, -2000), new Vector2(70, 70));
        Look.Picture(drag, null, new Color(1, 1, 1, 0));
        drag.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var count = Rect(world, "数量", drag.Transform, BottomRight, new Vector2(2, -4), new Vector2(56, 22));
        Look.Label(count, "", 17, TextAnchor.LowerRight, bold: true).Enabled = false;
        var spare = Rect(world, "更好", drag.Transform, TopRight, Vector2.Zero, Vector2.Zero);
        spare.SetActive(false);
        var enh = Rect(world, "强化", drag.Transform, TopLeft, new Vector2(-2, 4), new Vector2(48, 22));
        Look.Label(enh, "", 16, TextAnchor.UpperLeft, new Color(0.55f, 1f, 0.45f, 1), bold: true).Enabled = false;
        return root;
    }
}
