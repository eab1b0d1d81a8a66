using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.content.panels;

/// <summary>
/// Builders for the inventory panels' widgets, so the panel files read as layouts. Anchors are fractions of
/// the parent (0, 0 bottom-left; 1, 1 top-right); positions are canvas units from the anchor to the pivot,
/// which sits at the same fraction of the object unless given.
/// </summary>
internal static class PanelUi
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 Bottom = new(0.5f, 0);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 BottomRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);

    public static readonly Color Cream = new(0.97f, 0.93f, 0.84f, 1);
    public static readonly Color Muted = new(0.72f, 0.70f, 0.66f, 1);
    public static readonly Color GoldText = new(1f, 0.86f, 0.5f, 1);
    public static readonly Color Outline = new(0.03f, 0.03f, 0.05f, 0.92f);

    /// <summary>A root canvas covering the screen.</summary>
    public static GameObject Canvas(World world, string name, int order, bool enabled, Transform? parent = null)
    {
        var go = world.CreateObject(name, parent, rectTransform: true);
        if (parent is not null)
        {
            go.RectTransform!.Stretch();
        }

        var c = go.AddComponent<Canvas>();
        c.SortingOrder = order;
        c.Enabled = enabled;
        if (parent is not null)
        {
            c.OverrideSorting = true;
        }

        return go;
    }

    public static GameObject Rect(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = world.CreateObject(name, parent, rectTransform: true);
        var rt = go.RectTransform!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return go;
    }

    public static GameObject Fill(World world, string name, Transform parent, float inset = 0)
    {
        var go = world.CreateObject(name, parent, rectTransform: true);
        go.RectTransform!.Stretch(inset, inset, inset, inset);
        return go;
    }

    /// <summary>An image showing a skin key (nine-sliced when the picture has borders).</summary>
    public static Image Skin(GameObject go, string key, Color? colour = null, bool raycast = false)
    {
        var sprite = PanelArt.For(go.World).Skin(key);
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.Type = sprite is not null && sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        img.Color = colour ?? Color.White;
        img.RaycastTarget = raycast;
        return img;
    }

    public static Image Picture(GameObject go, Sprite? sprite, Color? colour = null, bool raycast = false)
    {
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = colour ?? Color.White;
        img.RaycastTarget = raycast;
        img.PreserveAspect = true;
        return img;
    }

    public static Text Label(GameObject go, string text, float size, TextAnchor align = TextAnchor.MiddleCenter, Color? colour = null, bool bold = false)
    {
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = colour ?? Cream;
        t.Bold = bold;
        t.OutlineColor = Outline;
        t.OutlineWidth = size >= 28 ? 2f : 1.5f;
        t.RaycastTarget = false;
        return t;
    }

    public static Text LabelAt(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize,
        TextAnchor align = TextAnchor.MiddleLeft, Color? colour = null, bool bold = false)
    {
        var go = Rect(world, name, parent, anchor, position, size);
        return Label(go, text, fontSize, align, colour, bold);
    }

    /// <summary>A skinned button with an optional centred caption.</summary>
    public static Button Button(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string skin, string caption, float fontSize, Action? onClick)
    {
        var go = Rect(world, name, parent, anchor, position, size);
        Skin(go, skin, raycast: true);
        var b = go.AddComponent<Button>();
        if (onClick is not null)
        {
            b.OnClick.AddListener(onClick);
        }

        if (caption.Length > 0)
        {
            var label = Fill(world, "Text", go.Transform);
            Label(label, caption, fontSize, bold: true);
        }

        return b;
    }

    /// <summary>The round close button at a panel's top-right corner.</summary>
    public static Button Close(World world, Transform panel, Action onClick) =>
        Button(world, "关闭", panel, TopRight, new Vector2(10, 10), new Vector2(44, 44), "Icon/Close", "", 0, onClick);

    /// <summary>A framed panel with a title ribbon at its top.</summary>
    public static GameObject Panel(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string title)
    {
        var panel = Rect(world, name, parent, anchor, position, size);
        Skin(panel, "PanelSolid", raycast: true);
        var bar = Rect(world, "标题栏", panel.Transform, Top, new Vector2(0, 18), new Vector2(Math.Max(180, title.Length * 30 + 80), 42), new Vector2(0.5f, 1));
        Skin(bar, "TitleBar");
        var caption = Fill(world, "标题", bar.Transform);
        Label(caption, title, 24, colour: GoldText, bold: true);
        return panel;
    }

    /// <summary>
    /// A slot button of the inventory layout: an icon image tagged "slot" with a button, and the children
    /// 0 count label, 1 better-gear marker, 2 enhancement label. Filled to <paramref name="inset"/> inside its parent.
    /// </summary>
    public static GameObject SlotButton(World world, Transform parent, string name, float inset, bool marker = true)
    {
        var go = Fill(world, name, parent, inset);
        go.Tag = "slot";
        var icon = Picture(go, PanelArt.For(world).Transparent, raycast: true);
        icon.PreserveAspect = true;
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
        var countText = Label(count, "", 17, TextAnchor.LowerRight, Cream, bold: true);
        countText.Wrap = false;
        countText.Enabled = false;

        if (marker)
        {
            var m = Rect(world, "更好", go.Transform, TopRight, new Vector2(4, 4), new Vector2(20, 20));
            Picture(m, PanelArt.For(world).Skin("Marker"));
            m.SetActive(false);
        }
        else
        {
            var spacer = Rect(world, "更好", go.Transform, TopRight, Vector2.Zero, Vector2.Zero);
            spacer.SetActive(false);
        }

        var enh = Rect(world, "强化", go.Transform, TopLeft, new Vector2(-2, 4), new Vector2(50, 22));
        var enhText = Label(enh, "", 16, TextAnchor.UpperLeft, new Color(0.55f, 1f, 0.45f, 1), bold: true);
        enhText.Wrap = false;
        enh.SetActive(false);
        return go;
    }

    /// <summary>Binds a grid layout for cells of one size.</summary>
    public static GridLayoutGroup Grid(GameObject go, Vector2 cell, Vector2 spacing, int columns)
    {
        var g = go.AddComponent<GridLayoutGroup>();
        g.CellSize = cell;
        g.Spacing = spacing;
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = columns;
        return g;
    }
}
