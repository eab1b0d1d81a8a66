/*
 * Builds the title screen in one pass: camera, canvas, backdrop, two side panels, seal, start
 * button, version label and play-time panel. It only sets the opening state and runs no animation
 * itself: the panels stand off to the sides, the seal is enlarged and transparent, and the button
 * is transparent and refuses clicks. The component added to the canvas root at the end receives
 * the hidden play-time panel and the button's click, so both must exist before it is wired.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.ui;
using Relicbound.Game.shell;

namespace Relicbound.Game.content;

/// <summary>
/// Scene 0, the title: a moonlit range behind two framed panels that slide in from the sides, the red
/// seal "青岚" stamped onto the title panel, the start button fading in between them, the version in the
/// corner and the play-time panel, hidden until the first start of an installation.
/// </summary>
public static class TitleScene
{
    /// <summary>Where the panels wait before they slide (they stop at −363 and 370).</summary>
    public const float LeftStart = -1063;
    /// <summary>
    /// Both panels travel the same distance, 700 units: -1063 to -363 on the left, 1070 to 370 on
    /// the right. Change a start together with its stop to keep them level.
    /// </summary>
    public const float RightStart = 1070;

    /// <summary>The emblem's scale before it is stamped down to 1.</summary>
    public const float EmblemStartScale = 5.5f;

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var art = ArtPages.For(world);

        var cam = world.CreateObject(SceneObjects.MainCamera);
        var camera = cam.AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = new Color(0.04f, 0.05f, 0.1f, 1);
        cam.AddComponent<AudioSource>();

        var root = Ui.Canvas(world, SceneObjects.ShellCanvas, 0);
        // This looping source sits on the canvas root, apart from the camera's own source; no clip
        // is assigned here.
        var music = root.AddComponent<AudioSource>();
        music.Loop = true;
        var t = root.Transform;

        var back = Ui.Fill(world, "背景", t);
        Ui.Hud.Picture(back, art.Get("title-backdrop", () => ShellPictures.TitleBackdrop));

        var size = new Vector2(ShellPictures.PanelW, ShellPictures.PanelH);
        var left = Ui.Rect(world, TitleNames.LeftPanel, t, Ui.Centre, new Vector2(LeftStart, 0), size);
        Ui.Hud.Picture(left, art.Get("title-left", () => ShellPictures.TitleLeft));

        var right = Ui.Rect(world, TitleNames.RightPanel, t, Ui.Centre, new Vector2(RightStart, 0), size);
        Ui.Hud.Picture(right, art.Get("title-right", () => ShellPictures.TitleRight));
        // The title, subtitle and verse are children of the right panel, so they slide in with it
        // and their offsets count from its centre.
        var name = Ui.Rect(world, "标题", right.Transform, Ui.Centre, new Vector2(0, 92), new Vector2(400, 80));
        var title = Ui.Hud.Label(name, "RELICBOUND", 54, colour: new Color(1f, 0.87f, 0.52f, 1), bold: true);
        title.OutlineWidth = 3;
        var sub = Ui.Rect(world, "副标题", right.Transform, Ui.Centre, new Vector2(0, 28), new Vector2(400, 50));
        Ui.Hud.Label(sub, "遗 迹 之 缚", 34, colour: new Color(0.96f, 0.93f, 0.86f, 1), bold: true);
        var line = Ui.Rect(world, "题词", right.Transform, Ui.Centre, new Vector2(0, -150), new Vector2(360, 120));
        var verse = Ui.Hud.Label(line, "潮声送来失忆的少年\n残剑指向沉睡的遗迹", 22, colour: new Color(0.85f, 0.82f, 0.74f, 0.92f));
        verse.LineSpacing = 1.5f;

        // A child of the canvas, not of the right panel, so it stays put while the panel slides.
        // Its x of 510 lies 140 to the right of the panel's final centre at 370.
        var emblem = Ui.Rect(world, TitleNames.Seal, t, Ui.Centre, new Vector2(510, -40), new Vector2(104, 104));
        emblem.Transform.LocalScale = new Vector3(EmblemStartScale, EmblemStartScale, 1);
        var seal = Ui.Hud.Skin(emblem, "Seal", new Color(1, 1, 1, 0));
        seal.RaycastTarget = false;
        // Text and outline start at alpha 0 like the seal's image; a visible one would show before
        // the stamp.
        var sealText = Ui.Hud.ChildLabel(world, emblem.Transform, "印文", "青\n岚", 34, colour: new Color(0.99f, 0.93f, 0.82f, 0), bold: true);
        sealText.LineSpacing = 0.95f;
        sealText.OutlineColor = new Color(0.45f, 0.05f, 0.05f, 0);
        emblem.AddComponent<AlphaFollow>().Source = seal;

        var startGo = Ui.Rect(world, TitleNames.StartButton, t, Ui.Centre, new Vector2(0, -255), new Vector2(276, 78));
        var startImage = Ui.Hud.Skin(startGo, "Button", new Color(1, 1, 1, 0));
        var start = startGo.AddComponent<Button>();
        // Off while the button is still transparent, so an unseen button cannot be pressed;
        // nothing in this method turns it on.
        start.Interactable = false;
        var caption = Ui.Hud.ChildLabel(world, startGo.Transform, "Text", "开始游戏", 34, colour: new Color(1f, 0.97f, 0.88f, 0), bold: true);
        caption.OutlineColor = new Color(0.2f, 0.1f, 0.02f, 0);
        startGo.AddComponent<AlphaFollow>().Source = startImage;

        var version = Ui.Rect(world, TitleNames.Version, t, Ui.BottomRight, new Vector2(-18, 10), new Vector2(300, 28));
        // The text is left empty here and has to be set after the build.
        Ui.Hud.Label(version, "", 17, TextAnchor.LowerRight, new Color(0.8f, 0.8f, 0.85f, 0.85f));

        var verify = BuildPlayTimePanel(world, t);
        var game = root.AddComponent<开始游戏>();
        game.防沉迷GO = verify;
        start.OnClick.AddListener(game.点击开始游戏);
    }

    /// <summary>
    /// Returns the panel inactive. Both ways of closing it only deactivate the object, so the same
    /// panel can be shown again.
    /// </summary>
    private static GameObject BuildPlayTimePanel(World world, Transform parent)
    {
        var go = Ui.Fill(world, "防沉迷GO", parent);
        Panels.Dimmer(world, go.Transform, 0.6f);
        var panel = Panels.Framed(world, go.Transform, "防沉迷面板", "健康游戏忠告", new Vector2(600, 360), () => go.SetActive(false));
        var body = panel.Transform.Find(UiParts.Body)!;
        var text = Ui.Hud.ChildLabel(world, body, "忠告", "抵制不良游戏，拒绝盗版游戏。\n注意自我保护，谨防受骗上当。\n适度游戏益脑，沉迷游戏伤身。\n合理安排时间，享受健康生活。", 24);
        // The 70 units keep the text clear of the button below, which takes up 4 + 56 = 60.
        text.RectTransform.Stretch(0, 70, 0, 10);
        text.LineSpacing = 1.45f;
        Ui.Hud.Button(world, "我知道了", body, Ui.Bottom, new Vector2(0, 4), new Vector2(200, 56), "Button", "我知道了", 24, () => go.SetActive(false));
        go.SetActive(false);
        return go;
    }
}
