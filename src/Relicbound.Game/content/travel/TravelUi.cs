using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.content.travel;

/// <summary>Small builders for the travel widgets: rectangles, skinned images and labels in canvas units.</summary>
internal static class TravelUi
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0);
    public static readonly Vector2 Top = new(0.5f, 1);

    public static readonly Color Cream = new(1f, 0.95f, 0.82f, 1);
    public static readonly Color Gold = new(1f, 0.84f, 0.42f, 1);
    public static readonly Color PanelFallback = new(0.07f, 0.08f, 0.11f, 0.88f);

    public static GameObject Rect(World world, string name, Transform parent, Vector2 anchor, Vector2 at, Vector2 size, Vector2? pivot = null)
    {
        var go = world.CreateObject(name, parent, rectTransform: true);
        var rt = go.RectTransform!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return go;
    }

    /// <summary>An image with a sliced UI sprite ("Sprites/UI/" + key), or a dark plate when the art is not installed.</summary>
    public static Image Skin(GameObject go, string key, bool raycast = true)
    {
        var img = go.AddComponent<Image>();
        var sprite = go.World.Resources.LoadSprite("Sprites/UI/" + key);
        img.Sprite = sprite;
        img.Type = ImageType.Sliced;
        img.Color = sprite is null ? PanelFallback : Color.White;
        img.RaycastTarget = raycast;
        return img;
    }

    public static Text Label(GameObject go, string text, float size, Color colour, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = colour;
        t.Bold = bold;
        t.Alignment = align;
        t.RaycastTarget = false;
        t.OutlineColor = new Color(0, 0, 0, 0.8f);
        t.OutlineWidth = 1.5f;
        return t;
    }

    /// <summary>A child label that fills its parent.</summary>
    public static Text FillLabel(World world, string name, Transform parent, string text, float size, Color colour, bool bold = false)
    {
        var go = world.CreateObject(name, parent, rectTransform: true);
        go.RectTransform!.Stretch();
        return Label(go, text, size, colour, bold);
    }
}
