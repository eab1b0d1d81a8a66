using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.content.ui;

/// <summary>
/// Builders for the interface's objects, so scenes, templates and panels read as layouts: a canvas, a
/// rectangle placed by anchor, a grid; the skinned images, labels and buttons come from a family's
/// <see cref="UiLook"/> (<see cref="Hud"/> here). Anchors are fractions of the parent (0, 0 bottom-left;
/// 1, 1 top-right); positions are canvas units from that anchor to the pivot, which sits at the same
/// fraction of the object unless given.
/// </summary>
internal static class Ui
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 BottomRight = new(1, 0);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 Bottom = new(0.5f, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);

    /// <summary>Cream text with a dark outline, readable over any ground.</summary>
    public static readonly Color TextColour = new(0.97f, 0.93f, 0.84f, 1);

    public static readonly Color Outline = new(0.03f, 0.03f, 0.05f, 0.9f);

    /// <summary>The HUD's look (also the title's and the opening's): the interface skin, cream text.</summary>
    public static readonly UiLook Hud = new()
    {
        SkinSprite = (world, key) => UiSkin.For(world).Get(key),
        Text = TextColour,
        Outline = Outline,
        ThickOutlineFrom = 30,
    };

    /// <summary>
    /// A root canvas covering the screen; under <paramref name="parent"/> it stretches over the parent and sorts
    /// by its own order.
    /// </summary>
    public static GameObject Canvas(World world, string name, int order, bool enabled = true, Transform? parent = null)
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

    /// <summary>A rectangle under <paramref name="parent"/>.</summary>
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

    /// <summary>A rectangle stretched over the whole parent.</summary>
    public static GameObject Fill(World world, string name, Transform parent, float inset = 0)
    {
        var go = world.CreateObject(name, parent, rectTransform: true);
        go.RectTransform!.Stretch(inset, inset, inset, inset);
        return go;
    }

    /// <summary>Binds a grid layout for cells of one size in a fixed number of columns.</summary>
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
