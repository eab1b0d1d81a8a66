using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.content.ui;

/// <summary>Framed panels with a title bar and a close button (and the placeholder body of panels still to come).</summary>
internal static class Panels
{
    /// <summary>A centred panel under <paramref name="parent"/>; returns the panel object (its body is child "内容").</summary>
    public static GameObject Framed(World world, Transform parent, string name, string title, Vector2 size, Action? onClose)
    {
        var panel = Ui.Rect(world, name, parent, Ui.Centre, Vector2.Zero, size);
        Ui.Hud.Skin(panel, "Panel");
        var bar = Ui.Rect(world, "标题栏", panel.Transform, Ui.Top, new Vector2(0, 18), new Vector2(MathF.Min(size.X - 120, 300), 46), new Vector2(0.5f, 0.5f));
        Ui.Hud.Skin(bar, "TitleBar").RaycastTarget = false;
        Ui.Hud.ChildLabel(world, bar.Transform, UiParts.Label, title, 24, colour: new Color(1f, 0.93f, 0.7f, 1), bold: true);
        var body = Ui.Fill(world, UiParts.Body, panel.Transform, 0);
        body.RectTransform!.Stretch(24, 24, 24, 48);
        if (onClose is not null)
        {
            Ui.Hud.Button(world, UiParts.Close, panel.Transform, Ui.TopRight, new Vector2(-6, -6), new Vector2(44, 44), "Icon/Close", "", 0, onClose);
            panel.Transform.Find(UiParts.Close)!.GameObject.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        }

        return panel;
    }

    /// <summary>A panel whose feature is still to come: its title, a short line, and a close button.</summary>
    public static GameObject Placeholder(World world, Transform parent, string name, string title, Action? onClose, Vector2? size = null)
    {
        var panel = Framed(world, parent, name, title, size ?? new Vector2(640, 420), onClose);
        var body = panel.Transform.Find(UiParts.Body)!;
        Ui.Hud.ChildLabel(world, body, "说明", title + "即将开放", 26, colour: new Color(0.85f, 0.82f, 0.74f, 0.9f));
        return panel;
    }

    /// <summary>A full-screen dimmer that also keeps clicks from reaching what lies behind.</summary>
    public static GameObject Dimmer(World world, Transform parent, float alpha = 0.55f)
    {
        var dim = Ui.Fill(world, "遮罩", parent);
        var img = Ui.Hud.Skin(dim, "White", new Color(0, 0, 0, alpha));
        img.RaycastTarget = true;
        return dim;
    }
}
