using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.content.ui;

/// <summary>
/// How one family of screens dresses the shared widgets (the HUD's <see cref="Ui.Hud"/>, the inventory panels',
/// the NPC dialog's): where a skin key finds its picture, how a skinned image is cut and tinted, whether
/// pictures keep their aspect, and the colour and outline of the house text. The builders place nothing:
/// the rectangles come from <see cref="Ui"/>.
/// </summary>
internal sealed class UiLook
{
    /// <summary>The picture of a skin key in a world (null when there is none).</summary>
    public required Func<World, string, Sprite?> SkinSprite { get; init; }

    /// <summary>Whether a skinned image takes the pointer unless the builder is told.</summary>
    public bool SkinTakesPointer { get; init; } = true;

    /// <summary>Nine-slices every skinned image, even one whose picture has no borders.</summary>
    public bool AlwaysSliced { get; init; }

    /// <summary>The tint of a skinned image whose picture is missing (without a tint of its own).</summary>
    public Color MissingSkin { get; init; } = Color.White;

    /// <summary>Whether pictures keep their aspect inside their rectangle.</summary>
    public bool PicturesKeepAspect { get; init; }

    /// <summary>The colour of text given none.</summary>
    public required Color Text { get; init; }

    public required Color Outline { get; init; }

    /// <summary>The font size from which the outline is 2 units thick instead of 1.5.</summary>
    public float ThickOutlineFrom { get; init; } = float.PositiveInfinity;

    /// <summary>Adds an image showing the skin picture <paramref name="key"/> (nine-sliced when it has borders).</summary>
    public Image Skin(GameObject go, string key, Color? colour = null, bool? raycast = null)
    {
        var sprite = SkinSprite(go.World, key);
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.Type = AlwaysSliced || (sprite is not null && sprite.Border != Vector4.Zero) ? ImageType.Sliced : ImageType.Simple;
        img.Color = colour ?? (sprite is null ? MissingSkin : Color.White);
        img.RaycastTarget = raycast ?? SkinTakesPointer;
        return img;
    }

    /// <summary>Adds an image showing a sprite as is.</summary>
    public Image Picture(GameObject go, Sprite? sprite, Color? colour = null, bool raycast = false)
    {
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = colour ?? Color.White;
        img.RaycastTarget = raycast;
        img.PreserveAspect = PicturesKeepAspect;
        return img;
    }

    /// <summary>Adds a label in the house style.</summary>
    public Text Label(GameObject go, string text, float size, TextAnchor align = TextAnchor.MiddleCenter, Color? colour = null, bool bold = false)
    {
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = colour ?? Text;
        t.Bold = bold;
        t.OutlineColor = Outline;
        t.OutlineWidth = size >= ThickOutlineFrom ? 2f : 1.5f;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A child label stretched over its parent.</summary>
    public Text ChildLabel(World world, Transform parent, string name, string text, float size, TextAnchor align = TextAnchor.MiddleCenter, Color? colour = null, bool bold = false) =>
        Label(Ui.Fill(world, name, parent), text, size, align, colour, bold);

    /// <summary>A child label in a rectangle of its own.</summary>
    public Text LabelAt(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize,
        TextAnchor align = TextAnchor.MiddleLeft, Color? colour = null, bool bold = false) =>
        Label(Ui.Rect(world, name, parent, anchor, position, size), text, fontSize, align, colour, bold);

    /// <summary>A skinned button with an optional centred caption "Text"; <paramref name="onClick"/> is bound to its click.</summary>
    public Button Button(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string skin, string caption, float fontSize, Action? onClick)
    {
        var go = Ui.Rect(world, name, parent, anchor, position, size);
        Skin(go, skin, raycast: true);
        var b = go.AddComponent<Button>();
        if (onClick is not null)
        {
            b.OnClick.AddListener(onClick);
        }

        if (caption.Length > 0)
        {
            ChildLabel(world, go.Transform, UiParts.Label, caption, fontSize, bold: true);
        }

        return b;
    }
}
