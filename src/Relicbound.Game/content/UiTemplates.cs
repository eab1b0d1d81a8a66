/*
 * Registers three interface templates with the world's resources, each as a name paired with the
 * method that builds it. Every builder makes a parentless object with a rect transform, a fixed
 * size, a skinned background and an empty label child called "Text", to be filled in on the
 * copies. Register has to run before anything asks for these names.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.ui;
using Relicbound.Game.shell;

namespace Relicbound.Game.content;

/// <summary>The interface templates every game scene instantiates: notices and the boss list's rows (the floating number and the level-up effect are the hero's).</summary>
public static class UiTemplates
{
    /// <summary>
    /// The last part of this key is also the name the row's object is given.
    /// </summary>
    public const string BossRow = "Prefab/UI/BOSS复活时间slot";

    /// <summary>Registers the notices and the boss list's row.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var r = world.Resources;
        r.RegisterTemplate(Notices.NoticeTemplate, Notice);
        r.RegisterTemplate(Notices.ImportantTemplate, Important);
        r.RegisterTemplate(BossRow, Row);
    }

    private static GameObject Notice(World world)
    {
        // Asking for a rect transform here is what makes the null-forgiving use of RectTransform
        // on the next line valid.
        var go = world.CreateObject("tishi_text", null, rectTransform: true);
        go.RectTransform!.SetSize(400, 28);
        var bg = Ui.Hud.Skin(go, "Notice");
        bg.RaycastTarget = false;
        go.AddComponent<tishi_text>();
        Ui.Hud.ChildLabel(world, go.Transform, "Text", "", 22, bold: true);
        return go;
    }

    private static GameObject Important(World world)
    {
        var go = world.CreateObject("重要提示框", null, rectTransform: true);
        go.RectTransform!.SetSize(660, 96);
        Ui.Hud.Skin(go, "Panel").RaycastTarget = false;
        // A thin bar, 6 units high, set 3 units below the top edge; like the background it takes
        // no clicks.
        var glow = Ui.Rect(world, "光", go.Transform, Ui.Top, new Vector2(0, -3), new Vector2(420, 6));
        Ui.Hud.Skin(glow, "BarFill/Generic", new Color(1f, 0.84f, 0.4f, 0.85f)).RaycastTarget = false;
        go.AddComponent<重要提示框>();
        // Under "Canvas_all" like the HUD, but drawn above every panel and clicked through.
        Notices.RaiseAbovePanels(go);
        var label = Ui.Hud.ChildLabel(world, go.Transform, "Text", "", 30, colour: new Color(1f, 0.88f, 0.52f, 1), bold: true);
        label.OutlineWidth = 2.5f;
        return go;
    }

    private static GameObject Row(World world)
    {
        var go = world.CreateObject("BOSS复活时间slot", null, rectTransform: true);
        go.RectTransform!.SetSize(300, 34);
        Ui.Hud.Skin(go, "PanelInset").RaycastTarget = false;
        var label = Ui.Hud.ChildLabel(world, go.Transform, "Text", "", 19, TextAnchor.MiddleLeft);
        // Insets of 14 and 8 leave 300 - 22 = 278 units for the text, and with wrapping off a long
        // entry stays on one line.
        label.RectTransform.Stretch(14, 0, 8, 0);
        label.Wrap = false;
        return go;
    }
}
