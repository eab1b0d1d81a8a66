/*
 * Builds the details popup's object tree in code and wires it to the item_tanchuang component that
 * later fills it. Build makes one canvas, switched off, and calls Content twice, once for the item
 * shown and once for the worn item beside it, so both panels have the same layout. Row is
 * separate: InventoryPanels.Install registers it as a template under item_tanchuang.RowTemplate.
 * Content's creation order matters, because it sets the child indexes.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using static Relicbound.Game.content.panels.PanelUi;
using static Relicbound.Game.content.ui.Ui;

namespace Relicbound.Game.content.panels;

/// <summary>
/// The item details popup "Canvas_物品详情": the content "物品详情" and, beside it, the comparison panel
/// "对比物品详情". Both have the children 0 icon (with its quality rim), 1 level-quality-kind, 2 name,
/// 3 caption, 4 normal rows, 5 divider, 6 special rows, 7 gold icon, 8 gold, 9 diamond icon, 10 diamonds,
/// 11 description; the popup stacks them and sizes the panel each time it fills it.
/// </summary>
public static class DetailsPanel
{
    /// <summary>
    /// Lower than DragImage.SortingOrder (60), so a dragged item's picture stays above the popup.
    /// </summary>
    public const int SortingOrder = 40;

    public static GameObject Build(World world, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var scope = world.Construct();
        var root = Canvas(world, SceneObjects.DetailsPanel, SortingOrder, enabled: false, parent);
        var popup = root.AddComponent<item_tanchuang>();
        var main = Content(world, root.Transform, DetailsPanelNames.Content, "");
        var compare = Content(world, root.Transform, "对比物品详情", "当前穿戴");
        // The comparison starts inactive on its own, apart from the canvas switch, so enabling the
        // canvas alone shows just the main panel.
        compare.SetActive(false);
        popup.物品弹窗 = root;
        popup.物品详情 = main;
        popup.对比物品详情 = compare;
        popup.物品弹窗Canvas = root.GetComponent<Canvas>();
        return root;
    }

    /// <summary>The row template "Prefab/UI/属性和值": a label (first text) and a value (second text).</summary>
    public static GameObject Row(World world, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var row = world.CreateObject("属性和值", parent, rectTransform: true);
        var rt = row.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        // PanelWidth - 36 leaves 18 at each side and equals the width of the two row containers in
        // Content; change them together.
        rt.SizeDelta = new Vector2(item_tanchuang.PanelWidth - 36, item_tanchuang.RowHeight);
        var label = Rect(world, "属性", row.Transform, Left, Vector2.Zero, new Vector2(74, item_tanchuang.RowHeight));
        Look.Label(label, "", 19, TextAnchor.MiddleLeft, new Color(0.86f, 0.86f, 0.9f, 1)).Wrap = false;
        // The value starts where the 74-wide label ends and takes the rest of the row, so both 74s
        // and the subtraction must agree.
        var value = Rect(world, "值", row.Transform, Left, new Vector2(74, 0), new Vector2(item_tanchuang.PanelWidth - 36 - 74, item_tanchuang.RowHeight));
        Look.Label(value, "", 19, TextAnchor.MiddleLeft, Cream, bold: true).Wrap = false;
        return row;
    }

    private static GameObject Content(World world, Transform root, string name, string caption)
    {
        var w = item_tanchuang.PanelWidth;
        var panel = Rect(world, name, root, Centre, Vector2.Zero, new Vector2(w, 360));
        Look.Skin(panel, "PanelSolid");
        var t = panel.Transform;

        // 0 icon with the quality rim on top.
        var icon = Rect(world, "装备图标", t, TopLeft, new Vector2(18, -18), new Vector2(80, 80));
        Look.Picture(icon, null);
        // The rim is a child of the icon, not of the panel, so it takes no panel index and moves
        // with the icon.
        var rim = Fill(world, "框", icon.Transform, -4);
        Look.Skin(rim, "Rim", Color.White);

        // 1 level, quality and kind; 2 name; 3 caption.
        Look.LabelAt(world, t, "颜色", TopLeft, new Vector2(112, -22), new Vector2(w - 130, 24), "", 17, colour: Muted).Wrap = false;
        var n = Look.LabelAt(world, t, "名字", TopLeft, new Vector2(112, -50), new Vector2(w - 130, 52), "", 25, TextAnchor.UpperLeft, Cream, bold: true);
        n.OutlineWidth = 2f;
        // The tag is created even for an empty caption, which leaves it bare but keeps index 3
        // occupied and the later indexes in place. Its width follows the text: the four characters
        // of "当前穿戴" give 4 * 20 + 26 = 106. With its pivot at the top right and an offset of 14
        // up, half of its height of 28 stands above the panel's edge.
        var cap = Rect(world, "标签", t, TopRight, new Vector2(-14, 14), new Vector2(caption.Length * 20 + 26, 28), new Vector2(1, 1));
        if (caption.Length > 0)
        {
            Look.Skin(cap, "ButtonAlt");
            Look.ChildLabel(world, cap.Transform, "Text", caption, 16, colour: Cream, bold: true);
        }

        // 4 normal rows, 5 divider, 6 special rows.
        Rect(world, "普通属性和值", t, TopLeft, new Vector2(18, -112), new Vector2(w - 36, 10));
        var div = Rect(world, "分隔", t, Top, new Vector2(0, -160), new Vector2(w - 40, 6), new Vector2(0.5f, 1));
        Look.Skin(div, "Divider");
        Rect(world, "特殊属性和值", t, TopLeft, new Vector2(18, -140), new Vector2(w - 36, 10));

        // 7–10 values, 11 description.
        var coin = Rect(world, "金币图标", t, TopLeft, new Vector2(18, -300), new Vector2(26, 26));
        Look.Picture(coin, PanelArt.For(world).Skin("Icon/Coin"));
        Look.LabelAt(world, t, "金币值", TopLeft, new Vector2(50, -300), new Vector2(110, 28), "0", 19, colour: GoldText, bold: true).Wrap = false;
        var gem = Rect(world, "钻石图标", t, TopLeft, new Vector2(176, -300), new Vector2(26, 26));
        Look.Picture(gem, PanelArt.For(world).Skin("Icon/Diamond"));
        Look.LabelAt(world, t, "钻石值", TopLeft, new Vector2(208, -300), new Vector2(110, 28), "0", 19, colour: new Color(0.6f, 0.9f, 1f, 1), bold: true).Wrap = false;
        // Created last to be index 11, although its starting y of -240 lies above the gold and
        // diamond line at -300; the order of creation is not the order on screen.
        var desc = Look.LabelAt(world, t, "极品属性", TopLeft, new Vector2(18, -240), new Vector2(w - 36, 40), "", 17, TextAnchor.UpperLeft, new Color(0.82f, 0.8f, 0.72f, 1));
        desc.Wrap = true;
        desc.LineSpacing = 1.15f;
        return panel;
    }
}
