using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.ui;
using Relicbound.Game.loot;
using static Relicbound.Game.content.ui.Ui;

namespace Relicbound.Game.content.panels;

/// <summary>
/// The inventory panels' look and the widgets only they have: the framed panel with its title ribbon, the
/// close button, the slot button and the slot grids of the backpack and the warehouse. Rectangles, canvases
/// and grids come from <see cref="Ui"/>.
/// </summary>
internal static class PanelUi
{
    public static readonly Color Cream = new(0.97f, 0.93f, 0.84f, 1);
    public static readonly Color Muted = new(0.72f, 0.70f, 0.66f, 1);
    public static readonly Color GoldText = new(1f, 0.86f, 0.5f, 1);

    /// <summary>
    /// The panels' skin (painted, else their own flat pictures); skinned images let the pointer through unless
    /// told, pictures keep their aspect.
    /// </summary>
    public static readonly UiLook Look = new()
    {
        SkinSprite = (world, key) => PanelArt.For(world).Skin(key),
        SkinTakesPointer = false,
        PicturesKeepAspect = true,
        Text = Cream,
        Outline = new Color(0.03f, 0.03f, 0.05f, 0.92f),
        ThickOutlineFrom = 28,
    };

    /// <summary>The round close button at a panel's top-right corner.</summary>
    public static Button Close(World world, Transform panel, Action onClick) =>
        Look.Button(world, UiParts.Close, panel, TopRight, new Vector2(10, 10), new Vector2(44, 44), "Icon/Close", "", 0, onClick);

    /// <summary>A framed panel with a title ribbon at its top (as wide as the title needs, unless given).</summary>
    public static GameObject Panel(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string title, float? ribbon = null)
    {
        var panel = Rect(world, name, parent, anchor, position, size);
        Look.Skin(panel, "PanelSolid", raycast: true);
        var bar = Rect(world, "标题栏", panel.Transform, Top, new Vector2(0, 18), new Vector2(ribbon ?? Math.Max(180, title.Length * 30 + 80), 42), new Vector2(0.5f, 1));
        Look.Skin(bar, "TitleBar");
        Look.ChildLabel(world, bar.Transform, "标题", title, 24, colour: GoldText, bold: true);
        return panel;
    }

    /// <summary>
    /// A slot button of the inventory layout: an icon image tagged "slot" with a button, and the children
    /// 0 count label, 1 better-gear marker, 2 enhancement label. Filled to <paramref name="inset"/> inside its parent.
    /// </summary>
    public static GameObject SlotButton(World world, Transform parent, string name, float inset, bool marker = true)
    {
        var go = Fill(world, name, parent, inset);
        go.Tag = SceneTags.Slot;
        Look.Picture(go, PanelArt.For(world).Transparent, raycast: true);
        var b = go.AddComponent<Button>();
        b.Colors = new ColorBlock
        {
            Normal = new Color(0.93f, 0.93f, 0.93f, 1),
            Highlighted = Color.White,
            Pressed = new Color(0.82f, 0.82f, 0.82f, 1),
            Disabled = new Color(0.6f, 0.6f, 0.6f, 0.6f),
            ColorMultiplier = 1,
        };

        var count = Rect(world, "数量", go.Transform, BottomRight, new Vector2(2, -4), new Vector2(60, 22));
        var countText = Look.Label(count, "", 17, TextAnchor.LowerRight, Cream, bold: true);
        countText.Wrap = false;
        countText.Enabled = false;

        if (marker)
        {
            var m = Rect(world, "更好", go.Transform, TopRight, new Vector2(4, 4), new Vector2(20, 20));
            Look.Picture(m, PanelArt.For(world).Skin("Marker"));
            m.SetActive(false);
        }
        else
        {
            var spacer = Rect(world, "更好", go.Transform, TopRight, Vector2.Zero, Vector2.Zero);
            spacer.SetActive(false);
        }

        var enh = Rect(world, "强化", go.Transform, TopLeft, new Vector2(-2, 4), new Vector2(50, 22));
        var enhText = Look.Label(enh, "", 16, TextAnchor.UpperLeft, new Color(0.55f, 1f, 0.45f, 1), bold: true);
        enhText.Wrap = false;
        enh.SetActive(false);
        return go;
    }

    /// <summary>The size of a grid of <paramref name="columns"/> × <paramref name="rows"/> square cells.</summary>
    public static Vector2 GridSize(int columns, int rows, float cell, float gap) =>
        new(columns * cell + (columns - 1) * gap, rows * cell + (rows - 1) * gap);

    /// <summary>A grid of square cells hanging from a panel's top, below its title ribbon.</summary>
    public static GameObject SlotGrid(World world, Transform panel, string name, int columns, int rows, float cell, float gap)
    {
        var grid = Rect(world, name, panel, Top, new Vector2(0, -56), GridSize(columns, rows, cell, gap), new Vector2(0.5f, 1));
        Grid(grid, new Vector2(cell, cell), new Vector2(gap, gap), columns);
        return grid;
    }

    /// <summary>
    /// One position of a slot grid: the object <paramref name="name"/> showing the skin <paramref name="back"/>
    /// in <paramref name="tint"/>, with the slot button <paramref name="button"/> (a <see cref="Slot"/>) as child 0.
    /// </summary>
    public static GameObject SlotCell(World world, Transform grid, string name, string back, Color tint, string button)
    {
        var pos = world.CreateObject(name, grid, rectTransform: true);
        Look.Skin(pos, back, tint);
        SlotButton(world, pos.Transform, button, 7).AddComponent<Slot>();
        return pos;
    }
}
