using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.loot;

/// <summary>The drag image "拖拽slot": an icon with a count label (child 0) and an enhancement label (child 1 or 2).</summary>
public static class 拖拽图片
{
    /// <summary>
    /// Starts a drag's picture: the drag canvas on (its own backdrop clear), the slot's icon and labels copied,
    /// the image under the pointer.
    /// </summary>
    public static void Show(GameObject drag, Sprite? icon, string count, string enhance, Vector2 pointer)
    {
        ArgumentNullException.ThrowIfNull(drag);
        var parent = drag.Transform.Parent;
        var canvas = parent?.GameObject.GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.Enabled = true;
        }

        var parentImage = parent?.GameObject.GetComponent<Image>();
        if (parentImage is not null)
        {
            parentImage.Color = new Color(1, 1, 1, 0);
        }

        Copy(drag, icon, count, enhance);
        Follow(drag, pointer);
    }

    public static void Copy(GameObject drag, Sprite? icon, string count, string enhance)
    {
        ArgumentNullException.ThrowIfNull(drag);
        var img = drag.GetComponent<Image>();
        if (img is not null)
        {
            img.Sprite = icon;
            img.Color = Color.White;
        }

        var t = drag.Transform;
        SetLabel(t.ChildCount > 0 ? t.GetChild(0) : null, count);
        SetLabel(t.ChildCount > 2 ? t.GetChild(2) : t.ChildCount > 1 ? t.GetChild(1) : null, enhance);
    }

    /// <summary>Puts the drag image under the pointer (canvas units are the canvas's world units).</summary>
    public static void Follow(GameObject drag, Vector2 pointer)
    {
        ArgumentNullException.ThrowIfNull(drag);
        drag.Transform.Position = new Vector3(pointer.X, pointer.Y, 0);
    }

    public static void Hide(GameObject drag)
    {
        ArgumentNullException.ThrowIfNull(drag);
        var canvas = drag.Transform.Parent?.GameObject.GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.Enabled = false;
        }

        drag.Transform.LocalPosition = new Vector3(0, -2000, 0);
    }

    private static void SetLabel(Transform? t, string value)
    {
        var label = t?.GameObject.GetComponent<Text>();
        if (label is not null)
        {
            label.Value = value;
            label.Enabled = value.Length > 0;
        }
    }
}
