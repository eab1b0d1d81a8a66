using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.loot;
using static Relicbound.Game.content.panels.PanelUi;
using static Relicbound.Game.content.ui.Ui;

namespace Relicbound.Game.content.panels;

/// <summary>
/// The town shop "Canvas_商店": a panel whose grid "商品" (with <see cref="Grid_商店"/>) holds the ten entries,
/// each with 0 its icon (a tap shows the details), 1 its name, 2 its buy or sell button and 3 its price. The
/// shop waits hidden; the shop NPC activates "Canvas_商店".
/// </summary>
public static class ShopPanel
{
    public const int SortingOrder = 25;
    public static readonly Vector2 Entry = new(300, 84);

    public static GameObject Build(World world, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var scope = world.Construct();
        var root = Canvas(world, SceneObjects.ShopPanel, SortingOrder, enabled: false, parent);
        var gridSize = new Vector2(2 * Entry.X + 12, 5 * Entry.Y + 4 * 10);
        var panel = Panel(world, "商店面板", root.Transform, Centre, new Vector2(0, 8), new Vector2(gridSize.X + 48, gridSize.Y + 104), "商店");
        panel.AddComponent<拖拽>();
        var grid = Rect(world, "商品", panel.Transform, Top, new Vector2(0, -58), gridSize, new Vector2(0.5f, 1));
        Grid(grid, Entry, new Vector2(12, 10), 2);
        var shop = grid.AddComponent<Grid_商店>();
        for (var k = 0; k < shop.物品list.Length; k++)
        {
            BuildEntry(world, grid.Transform, shop, k, k >= 8);
        }

        Close(world, panel.Transform, shop.关闭);
        Look.LabelAt(world, panel.Transform, "提示", Bottom, new Vector2(0, 14), new Vector2(gridSize.X, 24), "点击图标查看详情 · 粮食来自院子的农田", 16, TextAnchor.MiddleCenter, Muted);
        return root;
    }

    private static void BuildEntry(World world, Transform grid, Grid_商店 shop, int k, bool sell)
    {
        var entry = world.CreateObject("商品" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), grid, rectTransform: true);
        Look.Skin(entry, "PanelInset");

        // 0 the icon, on a slot frame; a tap shows the details.
        var icon = Rect(world, "图标", entry.Transform, Left, new Vector2(10, 0), new Vector2(64, 64));
        Look.Picture(icon, null, raycast: true);
        icon.AddComponent<Button>().OnClick.AddListener(() => shop.查看详情(k));
        var frame = Fill(world, "框", icon.Transform, -3);
        Look.Skin(frame, "Rim", new Color(0.85f, 0.7f, 0.35f, 1));

        // 1 the name, 2 the button, 3 the price.
        var name = Look.LabelAt(world, entry.Transform, "名称", TopLeft, new Vector2(84, -8), new Vector2(130, 32), "", 19, colour: Cream, bold: true);
        name.Wrap = false;
        var caption = sell ? (k == 8 ? "卖出换金币" : "卖出换钻石") : "购买";
        Look.Button(world, sell ? "卖出" : "购买", entry.Transform, Right, new Vector2(-10, 0), new Vector2(sell ? 104 : 76, 40), sell ? "ButtonAlt" : "Button", caption, 17,
            sell ? () => shop.卖出(k) : () => shop.购买(k));
        var price = Look.LabelAt(world, entry.Transform, "价格", BottomLeft, new Vector2(84, 8), new Vector2(150, 28), "", 17, colour: GoldText);
        price.Wrap = false;
    }
}
