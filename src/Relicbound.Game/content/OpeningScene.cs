using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.ui;
using Relicbound.Game.shell;

namespace Relicbound.Game.content;

/// <summary>Scene 24, the opening of a new game: the story scrolls up over the sea shore at dusk.</summary>
public static class OpeningScene
{
    /// <summary>The text's centre starts just below the screen and leaves at 1000 (about 12 seconds).</summary>
    public const float TextStart = -810;

    public const string Story =
        "很久以前，青岚大陆上散落着远古的遗迹。\n\n" +
        "传说每一座遗迹的深处，\n都封印着一件足以改变命运的神器。\n\n" +
        "魔物从遗迹中苏醒，\n森林、沙漠与冰原相继沦陷，\n只有海边的小镇仍亮着灯火。\n\n" +
        "一场风暴之后，\n一个失去记忆的少年被海浪送上沙滩，\n手中紧握着一把残破的剑……\n\n" +
        "他的旅程，从这里开始。";

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var cam = world.CreateObject(SceneObjects.MainCamera);
        var camera = cam.AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = new Color(0.1f, 0.08f, 0.14f, 1);

        var root = Ui.Canvas(world, SceneObjects.ShellCanvas, 0);
        var t = root.Transform;
        var back = Ui.Fill(world, "背景", t);
        Ui.Hud.Picture(back, ArtPages.For(world).Get("shore-backdrop", () => ShellPictures.ShoreBackdrop));
        var skip = back.AddComponent<Button>();
        var shade = Ui.Rect(world, "阴影", t, Ui.Centre, Vector2.Zero, new Vector2(860, 720));
        Ui.Hud.Picture(shade, UiSkin.For(world).Get("Notice"), new Color(1, 1, 1, 1));
        var shade2 = Ui.Rect(world, "阴影2", t, Ui.Centre, Vector2.Zero, new Vector2(680, 720));
        Ui.Hud.Picture(shade2, UiSkin.For(world).Get("Notice"), new Color(1, 1, 1, 0.8f));

        var scroll = Ui.Rect(world, "字幕", t, Ui.Centre, new Vector2(0, TextStart), new Vector2(820, 900));
        var story = Ui.Hud.Label(scroll, Story, 30, colour: new Color(1f, 0.96f, 0.88f, 1));
        story.LineSpacing = 1.5f;
        story.OutlineWidth = 2;
        var voice = scroll.AddComponent<AudioSource>();
        voice.Loop = true;
        var cfg = world.Resources.Load<records.config>("SO/config");
        voice.Volume = cfg?.其他音量 ?? 1f;
        var opening = scroll.AddComponent<滚动字幕>();
        skip.OnClick.AddListener(opening.跳过);

        // Shown by the opening only when it may be skipped; in a corner the scrolling story never crosses.
        var hint = Ui.Rect(world, OpeningNames.SkipHint, t, Ui.TopRight, new Vector2(-150, -30), new Vector2(280, 34));
        Ui.Hud.Label(hint, "按 Esc、回车或点击屏幕跳过", 18, colour: new Color(1f, 0.96f, 0.88f, 0.7f));
    }
}
