using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.content.ui;

/// <summary>
/// Builders for the interface's objects, so scenes and templates read as layouts: a canvas, a
/// rectangle placed by anchor, a skinned image, a label with the house text style, a button.
/// Anchors are fractions of the parent (0, 0 bottom-left; 1, 1 top-right); positions are canvas units
/// from that anchor to the pivot, which sits at the same fraction of the object unless given.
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

    /// <summary>A root canvas covering the screen.</summary>
    public static GameObject Canvas(World world, string name, int order, bool enabled = true)
    {
        var go = world.CreateObject(name, null, rectTransform: true);
        var c = go.AddComponent<Canvas>();
        c.SortingOrder = order;
        c.Enabled = enabled;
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

    /// <summary>Adds an image showing the skin sprite <paramref name="key"/> (nine-sliced when it has borders).</summary>
    public static Image Skin(GameObject go, string key, Color? colour = null)
    {
        var sprite = UiSkin.For(go.World).Get(key);
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.Type = sprite is not null && sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        img.Color = colour ?? Color.White;
        return img;
    }

    /// <summary>Adds an image showing a sprite as is.</summary>
    public static Image Picture(GameObject go, Sprite? sprite, Color? colour = null)
    {
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = colour ?? Color.White;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>Adds a label in the house style.</summary>
    public static Text Label(GameObject go, string text, float size, TextAnchor align = TextAnchor.MiddleCenter, Color? colour = null, bool bold = false)
    {
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = colour ?? TextColour;
        t.Bold = bold;
        t.OutlineColor = Outline;
        t.OutlineWidth = size >= 30 ? 2f : 1.5f;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A child label stretched over its parent.</summary>
    public static Text ChildLabel(World world, Transform parent, string name, string text, float size, TextAnchor align = TextAnchor.MiddleCenter, Color? colour = null, bool bold = false)
    {
        var go = Fill(world, name, parent);
        return Label(go, text, size, align, colour, bold);
    }

    /// <summary>A skinned button with a centred caption; <paramref name="onClick"/> is bound to its click.</summary>
    public static Button Button(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string skin, string caption, float fontSize, Action? onClick)
    {
        var go = Rect(world, name, parent, anchor, position, size);
        Skin(go, skin);
        var b = go.AddComponent<Button>();
        if (onClick is not null)
        {
            b.OnClick.AddListener(onClick);
        }

        if (caption.Length > 0)
        {
            ChildLabel(world, go.Transform, "Text", caption, fontSize, bold: true);
        }

        return b;
    }
}
