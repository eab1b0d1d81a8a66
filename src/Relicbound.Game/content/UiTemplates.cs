using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.ui;
using Relicbound.Game.shell;

namespace Relicbound.Game.content;

/// <summary>The interface templates every game scene instantiates: notices, damage numbers, list rows, the level-up glow.</summary>
public static class UiTemplates
{
    public const string BloodFly = "Prefab/UI/BloodFly";
    public const string BossRow = "Prefab/UI/BOSS复活时间slot";
    public const string LevelUpEffect = "Prefab/动画/升级特效";

    /// <summary>
    /// Registers the notices and the boss list's row; the floating number and the level-up effect only
    /// stand in where the hero's and the fight's templates are not installed.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var r = world.Resources;
        r.RegisterTemplate(Notices.NoticeTemplate, Notice);
        r.RegisterTemplate(Notices.ImportantTemplate, Important);
        r.RegisterTemplate(BossRow, Row);
        if (r.LoadTemplate(BloodFly) is null)
        {
            r.RegisterTemplate(BloodFly, Number);
        }

        if (r.LoadTemplate(LevelUpEffect) is null)
        {
            r.RegisterTemplate(LevelUpEffect, LevelUp);
        }
    }

    private static GameObject Notice(World world)
    {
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
        var glow = Ui.Rect(world, "光", go.Transform, Ui.Top, new Vector2(0, -3), new Vector2(420, 6));
        Ui.Hud.Skin(glow, "BarFill", new Color(1f, 0.84f, 0.4f, 0.85f)).RaycastTarget = false;
        go.AddComponent<重要提示框>();
        // Under "Canvas_all" like the HUD, but drawn above every panel and clicked through.
        Notices.RaiseAbovePanels(go);
        var label = Ui.Hud.ChildLabel(world, go.Transform, "Text", "", 30, colour: new Color(1f, 0.88f, 0.52f, 1), bold: true);
        label.OutlineWidth = 2.5f;
        return go;
    }

    private static GameObject Number(World world)
    {
        var go = world.CreateObject("BloodFly", null, rectTransform: true);
        go.RectTransform!.SetSize(240, 56);
        var t = Ui.Hud.ChildLabel(world, go.Transform, "Text", "", 34, colour: new Color(1f, 0.3f, 0.24f, 1), bold: true);
        t.OutlineWidth = 2.5f;
        t.Wrap = false;
        return go;
    }

    private static GameObject Row(World world)
    {
        var go = world.CreateObject("BOSS复活时间slot", null, rectTransform: true);
        go.RectTransform!.SetSize(300, 34);
        Ui.Hud.Skin(go, "PanelSoft").RaycastTarget = false;
        var label = Ui.Hud.ChildLabel(world, go.Transform, "Text", "", 19, TextAnchor.MiddleLeft);
        label.RectTransform.Stretch(14, 0, 8, 0);
        label.Wrap = false;
        return go;
    }

    private static GameObject LevelUp(World world)
    {
        var go = world.CreateObject("升级特效");
        var column = world.Resources.LoadSprite("Sprites/FX/LevelUp/Column");
        var ring = world.Resources.LoadSprite("Sprites/FX/LevelUp/Ring");
        if (column is not null && ring is not null)
        {
            // A column of light rising from a ring at the hero's feet.
            var light = world.CreateObject("光柱", go.Transform);
            var sr = light.AddComponent<SpriteRenderer>();
            sr.Sprite = column;
            sr.SortingLayerName = "fx";
            light.AddComponent<GrowAndFade>().Set(1.1f, 0.6f, 1.15f);
            var band = world.CreateObject("光环", go.Transform);
            var rr = band.AddComponent<SpriteRenderer>();
            rr.Sprite = ring;
            rr.SortingLayerName = "fx";
            band.AddComponent<GrowAndFade>().Set(0.9f, 0.5f, 1.6f);
        }
        else
        {
            var glow = world.CreateObject("光", go.Transform);
            glow.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
            var sr = glow.AddComponent<SpriteRenderer>();
            sr.Sprite = ArtPages.For(world).World("Glow", 40f);
            sr.Color = new Color(1f, 0.85f, 0.35f, 0.9f);
            sr.SortingLayerName = "fx";
            glow.AddComponent<GrowAndFade>();
        }

        world.Destroy(go, 1.3f);
        return go;
    }
}
