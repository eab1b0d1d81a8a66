/*
 * Assembles the objects that game scenes share: hero, enemies' parent, camera, HUD, panels and
 * menu. Build runs the private builders in order inside one construct scope. BuildHud creates the
 * Canvas_all component first and passes it to most of its builders, which store the labels and
 * objects they make in its fields and bind its methods to button clicks. Other parts are left to
 * be found by their HudNames or SceneObjects names, so names and creation order matter as much as
 * the layout. FitCamera is a separate call that needs the camera from Build to exist.
 */
using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.content.hero;
using Relicbound.Game.content.panels;
using Relicbound.Game.content.ui;
using Relicbound.Game.content.world;
using Relicbound.Game.daily;
using Relicbound.Game.player;
using Relicbound.Game.shell;

namespace Relicbound.Game.content;

/// <summary>
/// What every game scene holds, found by name: the hero ("player"), the enemies' parent, the main
/// camera with its housekeeper, the HUD "Canvas_all" with its counters, prompts, buttons, skill buttons,
/// joystick and hotbar, the notice container, and the panels (backpack, character, settings, item
/// details, floating numbers, drag image) and the game menu. A scene builds its world layer and then calls
/// <see cref="Build"/>.
/// </summary>
public static class SceneKit
{
    /// <summary>
    /// Sorting orders of the canvases, a higher one drawn over a lower: floating numbers lie under
    /// the HUD, the HUD under the panels. The settings canvas takes PanelOrder + 10 = 30, between
    /// the panels and the item details at 40.
    /// </summary>
    public const int BloodFlyOrder = 5;
    public const int HudOrder = 10;
    public const int PanelOrder = 20;
    public const int DetailsOrder = 40;

    /// <summary>The notices' layers: above every panel (a new panel sorts below this), under the drag image.</summary>
    public const int NoticeOrder = Notices.SortingOrder;

    public const int DragOrder = 60;

    /// <summary>The five skill buttons, the attack first.</summary>
    public static readonly string[] SkillButtons = { HudNames.AttackButton, HudNames.DashButton, HudNames.ArcSlashButton, HudNames.PentagramSlashButton, HudNames.UltimateButton };

    /// <summary>
    /// Captions and skins run parallel to SkillButtons, so the same index must mean the same skill
    /// in all three. The captions are drawn only where the skin has no painted picture.
    /// </summary>
    private static readonly string[] s_skillCaptions = { "攻击", "冲刺", "弧光斩", "五芒斩", "必杀" };
    private static readonly string[] s_skillSkins = { "Skill/Attack", "Skill/Dash", "Skill/ArcSlash", "Skill/Pentagram", "Skill/Ultimate" };

    // Angles (degrees) of the four skills around the attack button.
    private static readonly float[] s_skillAngles = { 200, 155, 110, 65 };

    /// <summary>
    /// The construct scope is disposed when this method returns, so a builder added here belongs
    /// after the scope is opened; made earlier, its behaviours would not wait for the rest of the
    /// kit.
    /// </summary>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);

        // Behaviours wake once the whole kit exists, so their lookups by name find everything.
        using var scope = world.Construct();
        HeroTemplate.Build(world);
        // The enemies' shared sound source plays at the effect volume, like the hero's.
        world.CreateObject(SceneObjects.Enemies).AddComponent<AudioSource>().Volume = world.Resources.Load<records.config>("SO/config")?.其他音量 ?? 1f;
        BuildCamera(world);
        Ui.Canvas(world, SceneObjects.FloatingNumbers, BloodFlyOrder);
        // Kept for BuildSettings, which takes the Canvas_all component from it; the HUD therefore
        // has to be built first.
        var hud = BuildHud(world);

        // Backpack, character panel, item details, warehouse, shop and the drag image; the settings; the game menu over all.
        InventoryPanels.BuildAll(world);
        daily.DailyContent.BuildScene(world);
        BuildSettings(world, hud);
        menu.GameMenuPanel.Build(world);
    }

    /// <summary>Keeps the follow camera inside the world layer's camera bounds.</summary>
    public static void FitCamera(World world, WorldInfo info)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(info);
        // The search includes switched-off objects. With no camera, or one without a FollowCamera,
        // the result is null and the call does nothing.
        var follow = world.FindIncludingInactive(SceneObjects.MainCamera)?.GetComponent<FollowCamera>();
        // A width of zero or less counts as no bounds, and the follow camera keeps those it has.
        if (follow is not null && info.CameraBounds.Width > 0)
        {
            follow.Bounds = info.CameraBounds;
        }
    }

    // ---- world objects --------------------------------------------------------------------

    private static void BuildCamera(World world)
    {
        // FitCamera looks the camera up by this same name, so the two must change together.
        var cam = world.CreateObject(SceneObjects.MainCamera);
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 8;
        camera.BackgroundColor = new Color(0.36f, 0.55f, 0.42f, 1);
        cam.AddComponent<AudioSource>();
        // The safe area first (its frame call tells the follow camera where the HUD leaves room), then the
        // follow camera, then the labels over characters, placed once the camera has moved.
        cam.AddComponent<CameraSafeArea>();
        var follow = cam.AddComponent<FollowCamera>();
        follow.SmoothTime = 0.12f;
        follow.Offset = new Vector2(0, 1.2f);
        cam.AddComponent<WorldLabels>();
        cam.AddComponent<CameraCtr>();
        cam.AddComponent<SaveAndLoad>();
    }

    // ---- the HUD --------------------------------------------------------------------------

    private static GameObject BuildHud(World world)
    {
        var root = Ui.Canvas(world, SceneObjects.Hud, HudOrder);
        // Added before any child, because the builders below write to its fields and bind its
        // methods.
        var hud = root.AddComponent<Canvas_all>();
        var t = root.Transform;

        // Children 0–5 first: the backpack view finds the hotbar as child 6.
        BuildHeroFrame(world, t, hud);
        BuildTaskBar(world, t, hud);
        BuildCurrencies(world, t, hud);
        BuildTip(world, t);
        HotbarPanel.Build(world, t);
        BuildButtonRow(world, t, hud);
        BuildJoystick(world, t);
        BuildSkills(world, t);

        var auto = RoundButton(world, t, HudNames.AutoBattleButton, Ui.BottomRight, new Vector2(-60, 318), 76, "挂机", "Icon/Auto", hud.自动战斗);
        // Dimmed to half from the start, to go with the banner below, which starts switched off.
        auto.GetComponent<Image>()!.Color = new Color(0.5f, 0.5f, 0.5f, 1);

        var idle = Ui.Rect(world, HudNames.AutoBattleBanner, t, Ui.Centre, new Vector2(0, 130), new Vector2(360, 60));
        Ui.Hud.Label(idle, "挂机中", 40, colour: new Color(1f, 0.86f, 0.42f, 1), bold: true).OutlineWidth = 3;
        idle.AddComponent<Pulse>();
        idle.SetActive(false);
        // Held as a reference, so Canvas_all can reach the banner while it is inactive.
        hud.挂机中 = idle;

        // The notices stack here, drawn above every panel and clicked through.
        var tishi = Ui.Rect(world, HudNames.Notices, t, Ui.Centre, Vector2.Zero, new Vector2(10, 10));
        Notices.RaiseAbovePanels(tishi);
        hud.全部BOSS复活时间 = BuildBossList(world, t, hud);
        hud.签到GO = daily.CheckInPanel.Build(world, t, hud.签到开关);
        hud.副本掉落GO = BuildDropList(world, t, hud);
        // BuildDropList returns its panel switched on, unlike BuildBossList, which hides its own,
        // so it is hidden here.
        hud.副本掉落GO.SetActive(false);
        upgrades.TitlePanel.Build(world, t, hud);
        upgrades.TitlePanel.BuildBuffBar(world, t);
        world.CreateObject("HudKeys", t, rectTransform: true).AddComponent<HudKeys>();
        world.CreateObject("按键提示", t, rectTransform: true).AddComponent<按键提示>();
        TaskPointerHud.Build(world, t);

        return root;
    }

    /// <summary>
    /// Builds the portrait, level, experience bar and unlock hint, and leaves the four parts that
    /// change during play in Canvas_all: lv, jingyan, jingyan_text and 解锁GO.
    /// </summary>
    private static void BuildHeroFrame(World world, Transform hud, Canvas_all b)
    {
        var frame = Ui.Rect(world, HudNames.HeroFrame, hud, Ui.TopLeft, new Vector2(14, -12), new Vector2(372, 112));
        Ui.Hud.Skin(frame, "Panel");
        var ft = frame.Transform;
        var portrait = Ui.Rect(world, "头像", ft, Ui.Left, new Vector2(12, 4), new Vector2(86, 86));
        // Decoration is taken out of raycasts here and in the builders below, so it does not catch
        // touches meant for what lies beneath it.
        Ui.Hud.Skin(portrait, "Portrait").RaycastTarget = false;

        var level = Ui.Rect(world, "等级框", ft, Ui.TopLeft, new Vector2(112, -10), new Vector2(120, 34));
        b.lv = Ui.Hud.Label(level, "Lv.1", 26, TextAnchor.MiddleLeft, new Color(1f, 0.86f, 0.45f, 1), bold: true);
        // Renamed after it is built, so a search by name has to ask for 等级.
        b.lv.GameObject.Name = "等级";
        // The offsets interlock: the level box gives 112 + 120 = 232, where this caption starts,
        // and 232 + 124 = 356 equals 112 + 244, the end of the bar below. Change one width and the
        // others must follow.
        var exp = Ui.Rect(world, "经验", ft, Ui.TopLeft, new Vector2(232, -12), new Vector2(124, 30));
        Ui.Hud.Label(exp, "经验", 16, TextAnchor.MiddleRight, new Color(0.85f, 0.82f, 0.74f, 0.9f));

        var barBack = Ui.Rect(world, "经验条背景", ft, Ui.TopLeft, new Vector2(112, -48), new Vector2(244, 20));
        Ui.Hud.Skin(barBack, "BarBack").RaycastTarget = false;
        var fill = Ui.Fill(world, "经验条", barBack.Transform, 1);
        var skin = UiSkin.For(world);
        // Painted art is tinted white to keep its own colours; the plain fill gets its gold from
        // the tint.
        var img = Ui.Hud.Picture(fill, skin.Get("BarFill/Exp"), skin.IsPainted("BarFill/Exp") ? Color.White : new Color(1f, 0.78f, 0.28f, 1));
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillOrigin = 0;
        // Empty at first, in step with the "0/20" text below; the horizontal fill lets the bar
        // grow by changing this one number.
        img.FillAmount = 0;
        b.jingyan = img;
        b.jingyan_text = Ui.Hud.ChildLabel(world, barBack.Transform, "经验text", "0/20", 14, bold: true);

        var hint = Ui.Rect(world, "解锁", ft, Ui.TopLeft, new Vector2(112, -76), new Vector2(252, 24));
        // The colour text comes from Canvas_all, so the hint's colour is set in one place. The
        // parse result is not checked; the label takes whatever colour comes out.
        RichText.TryParseColor(Canvas_all.解锁提示颜色, out var hintColour);
        b.解锁GO = Ui.Hud.Label(hint, "", 15, TextAnchor.MiddleLeft, hintColour);
        b.解锁GO.Wrap = false;
    }

    private static void BuildTaskBar(World world, Transform hud, Canvas_all b)
    {
        var bar = Ui.Rect(world, HudNames.TaskBar, hud, Ui.TopLeft, new Vector2(14, -132), new Vector2(480, 74));
        Ui.Hud.Skin(bar, "PanelInset").RaycastTarget = false;
        var prompt = Ui.Hud.ChildLabel(world, bar.Transform, HudNames.TaskPrompt, "", 17, TextAnchor.MiddleLeft);
        prompt.RectTransform.Stretch(14, 4, 10, 4);
        prompt.LineSpacing = 1.15f;
        // The left column is stacked by hand: the task bar ends at 132 + 74 = 206, this button
        // runs from 214 to 250, and the drop list it opens starts at 256. A taller bar means
        // moving both.
        Ui.Hud.Button(world, HudNames.DropListButton, hud, Ui.TopLeft, new Vector2(14, -214), new Vector2(112, 36), "ButtonAlt", "本图掉落", 17, b.展开收起掉落);
    }

    private static void BuildCurrencies(World world, Transform hud, Canvas_all b)
    {
        b.jinbi = Currency(world, hud, HudNames.GoldBar, HudNames.GoldCount, "Icon/Coin", new Vector2(-16, -14));
        // The gold bar takes 16 + 178 = 194 from the right edge, so an offset of 206 leaves a gap
        // of 12 between the two.
        b.zuanshi = Currency(world, hud, HudNames.DiamondBar, HudNames.DiamondCount, "Icon/Diamond", new Vector2(-206, -14));
    }

    /// <summary>
    /// Makes one counter: name goes to the pill and counter to the text object inside it. The text
    /// is returned so the caller can keep it in Canvas_all for later updates.
    /// </summary>
    private static Text Currency(World world, Transform hud, string name, string counter, string icon, Vector2 at)
    {
        var pill = Ui.Rect(world, name, hud, Ui.TopRight, at, new Vector2(178, 40));
        Ui.Hud.Skin(pill, "Pill").RaycastTarget = false;
        var ic = Ui.Rect(world, "图标", pill.Transform, Ui.Left, new Vector2(2, 0), new Vector2(40, 40));
        Ui.Hud.Skin(ic, icon).RaycastTarget = false;
        var label = Ui.Rect(world, counter, pill.Transform, Ui.Left, new Vector2(46, 0), new Vector2(122, 34));
        var text = Ui.Hud.Label(label, "0", 21, TextAnchor.MiddleLeft, bold: true);
        text.Wrap = false;
        return text;
    }

    private static void BuildButtonRow(World world, Transform hud, Canvas_all b)
    {
        (string Name, string Caption, string Icon, Action Click)[] buttons =
        {
            (HudNames.SettingsButton, "设置", "Icon/Settings", b.打开设置),
            (HudNames.GuideButton, "攻略", "Icon/Quest", b.查看攻略),
            (HudNames.BossButton, "BOSS", "Icon/Map", b.查看所有BOSS复活时间),
            (HudNames.CheckInButton, "签到", "", b.签到开关),
            (HudNames.CharacterButton, "角色", "Icon/Character", b.面板开关),
            (HudNames.BagButton, "背包", "Icon/Bag", b.背包开关),
            (DailyNames.AchievementsButton, "成就", "", () => 成就面板.Of(world)?.成就面板开关()),
        };
        // Buttons run leftwards from the corner in array order, 76 apart at a size of 66, which
        // leaves gaps of 10: the first is at -50, the seventh at -50 - 6 * 76 = -506.
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, icon, click) = buttons[i];
            RoundButton(world, hud, name, Ui.TopRight, new Vector2(-50 - i * 76, -96), 66, caption, icon, click);
        }

        // Takes the slot after the array, at -50 - 7 * 76 = -582, so it moves along when a button
        // is added. The title panel is looked up at each click, not now, and a null result makes
        // the click do nothing.
        var title = RoundButton(world, hud, HudNames.TitleButton, Ui.TopRight, new Vector2(-50 - buttons.Length * 76, -96), 66, "称号", "", () => Relicbound.Game.upgrades.称号.Of(world)?.称号开关());
        // Hidden at first; the reference in 称号icon is how Canvas_all gets at it.
        title.GameObject.SetActive(false);
        b.称号icon = title.GameObject;
    }

    /// <summary>A round HUD button: the painted icon with a caption under it, or the caption alone.</summary>
    private static Button RoundButton(World world, Transform parent, string name, Vector2 anchor, Vector2 at, float size, string caption, string icon, Action? click)
    {
        var skin = UiSkin.For(world);
        // An empty icon name, as 签到 passes, or one the skin has no painting for, falls back to the
        // caption.
        var withIcon = icon.Length > 0 && skin.IsPainted(icon);
        // The button gets its own caption only without an icon, since the branch below adds a
        // separate label. Captions over two characters shrink: "BOSS" is set at 17, "背包" at 20.
        var btn = Ui.Hud.Button(world, name, parent, anchor, at, new Vector2(size, size), "Round", withIcon ? "" : caption, caption.Length > 2 ? 17 : 20, click);
        // The pivot goes to the middle so that the position given by the caller means the button's
        // centre, whatever its size.
        btn.GameObject.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        if (withIcon)
        {
            var pic = Ui.Rect(world, "图标", btn.Transform, Ui.Centre, new Vector2(0, 5), new Vector2(size * 0.62f, size * 0.62f));
            Ui.Hud.Skin(pic, icon).RaycastTarget = false;
            var label = Ui.Rect(world, "Text", btn.Transform, Ui.Bottom, new Vector2(0, 2), new Vector2(size, 20), new Vector2(0.5f, 0));
            Ui.Hud.Label(label, caption, 14, colour: new Color(1f, 0.93f, 0.74f, 1), bold: true);
        }

        return btn;
    }

    /// <summary>
    /// Takes no Canvas_all, unlike most of its neighbours: both texts start empty and are to be
    /// found by their HudNames.
    /// </summary>
    private static void BuildTip(World world, Transform hud)
    {
        var strip = Ui.Rect(world, HudNames.TipStrip, hud, Ui.Top, new Vector2(0, -12), new Vector2(640, 30));
        Ui.Hud.Skin(strip, "Notice").RaycastTarget = false;
        var tip = Ui.Hud.ChildLabel(world, strip.Transform, HudNames.Tip, "", 17);
        tip.Wrap = false;

        // The map's boss countdown, written by the spawner while the boss is away ("" while it stands).
        var countdown = Ui.Rect(world, HudNames.BossCountdown, hud, Ui.Top, new Vector2(0, -46), new Vector2(520, 28));
        var text = Ui.Hud.Label(countdown, "", 18, TextAnchor.MiddleCenter, new Color(1f, 0.42f, 0.36f, 1), bold: true);
        text.Wrap = false;
    }

    private static void BuildJoystick(World world, Transform hud)
    {
        var area = Ui.Rect(world, HudNames.Joystick, hud, Ui.BottomLeft, new Vector2(20, 20), new Vector2(320, 320));
        // Almost fully transparent but still a raycast target, so the whole 320 by 320 area takes
        // the touch and not just the visible pad.
        var touch = Ui.Hud.Skin(area, "White", new Color(1, 1, 1, 0.001f));
        touch.RaycastTarget = true;
        var stick = area.AddComponent<Joystick>();
        var bg = Ui.Rect(world, HudNames.JoystickPadChild, area.Transform, Ui.Centre, new Vector2(-10, -10), new Vector2(210, 210));
        Ui.Hud.Skin(bg, "Joystick/Base").RaycastTarget = false;
        var knob = Ui.Rect(world, "Handle", bg.Transform, Ui.Centre, Vector2.Zero, new Vector2(92, 92));
        Ui.Hud.Skin(knob, "Joystick/Knob").RaycastTarget = false;
        // Assigned after the component is added, which is early enough because behaviours wake
        // only when the scope opened in Build ends.
        stick.Background = bg.RectTransform;
        stick.Handle = knob.RectTransform;
    }

    /// <summary>
    /// Lays the attack button at the centre and the four others on an arc of radius 128 around it.
    /// Only the attack starts usable; the rest begin disabled, fully masked and with the lock
    /// showing.
    /// </summary>
    private static void BuildSkills(World world, Transform hud)
    {
        var centre = new Vector2(-150, 118);
        for (var i = 0; i < SkillButtons.Length; i++)
        {
            var attack = i == 0;
            var size = attack ? 136f : 88f;
            var at = centre;
            if (!attack)
            {
                // The angle table has no entry for the attack, hence i - 1. The first skill, at
                // 200 degrees, is shifted by about (-120, -44) and lands at (-270, 74); the last,
                // at 65 degrees, by (54, 116) and lands at (-96, 234).
                var a = s_skillAngles[i - 1] * Mathf.Deg2Rad;
                at += new Vector2(MathF.Cos(a), MathF.Sin(a)) * 128;
            }

            var go = Ui.Rect(world, SkillButtons[i], hud, Ui.BottomRight, at, new Vector2(size, size), new Vector2(0.5f, 0.5f));
            Ui.Hud.Skin(go, s_skillSkins[i]);
            var button = go.AddComponent<Button>();
            button.Enabled = attack;

            // Held buttons show the pressed look rather than the greyed one (holding clears the interactable flag).
            var colours = button.Colors;
            // Colors is read into a local, changed and assigned back, so the button receives the
            // new value through its setter.
            colours.Disabled = new Color(0.75f, 0.75f, 0.75f, 1);
            button.Colors = colours;
            go.AddComponent<按键>().Enabled = attack;
            var painted = UiSkin.For(world).IsPainted(s_skillSkins[i]);

            // Child 0: the cooldown mask (radial fill), whose child 0 is the lock.
            var mask = Ui.Fill(world, "CD", go.Transform, painted ? 2 : 6);
            var img = Ui.Hud.Skin(mask, "Skill/Cooldown");
            img.Type = ImageType.Filled;
            img.FillMethod = FillMethod.Radial360;
            img.FillOrigin = 2;
            // 0 leaves the attack uncovered, 1 covers a locked skill completely.
            img.FillAmount = attack ? 0 : 1;
            img.RaycastTarget = false;
            // A painted lock covers the whole mask; the flat one is a 38-unit icon set 10 above
            // the centre, clear of the caption.
            var lockIcon = painted ? Ui.Fill(world, "锁", mask.Transform, 0) : Ui.Rect(world, "锁", mask.Transform, Ui.Centre, new Vector2(0, 10), new Vector2(38, 38));
            Ui.Hud.Skin(lockIcon, "Skill/Lock").RaycastTarget = false;
            lockIcon.SetActive(!attack);

            // The painted buttons carry their own pictures; the flat ones are named.
            if (!painted)
            {
                var caption = Ui.Hud.ChildLabel(world, go.Transform, "Text", s_skillCaptions[i], attack ? 30 : 17, colour: new Color(1f, 0.93f, 0.74f, 1), bold: true);
                if (!attack)
                {
                    // 44 is half of the 88-unit button, which confines the caption to one half and
                    // leaves the other to the lock.
                    caption.RectTransform.Stretch(0, 6, 0, 44);
                }
            }

            // Last, over the mask and the lock: the key (or pad button) badge in the lower right corner.
            KeyBadge(world, go.Transform, attack ? new Vector2(-16, 16) : new Vector2(2, -2));
            go.AddComponent<技能锁提示>();
        }
    }

    /// <summary>A small keycap "键位" whose text (child "Text") <see cref="按键提示"/> writes and sizes.</summary>
    private static void KeyBadge(World world, Transform button, Vector2 at)
    {
        // Wide enough for a one-letter key to begin with; the text stays empty until the first
        // update.
        var badge = Ui.Rect(world, HudNames.KeyBadge, button, Ui.BottomRight, at, new Vector2(按键提示.BadgeWidth("J"), 24));
        Ui.Hud.Skin(badge, "Pill", new Color(1, 1, 1, 0.95f)).RaycastTarget = false;
        var text = Ui.Hud.ChildLabel(world, badge.Transform, "Text", "", 16, colour: new Color(1f, 0.9f, 0.6f, 1), bold: true);
        text.Wrap = false;
    }

    private static GameObject BuildBossList(World world, Transform hud, Canvas_all b)
    {
        var panel = Panels.Framed(world, hud, "全部BOSS复活时间", "BOSS复活时间", new Vector2(680, 600), b.关闭BOSS复活时间);
        // Framed is relied on to have made a child of this name, as the null-forgiving mark shows.
        var body = panel.Transform.Find(UiParts.Body)!;
        var grid = Ui.Fill(world, HudNames.BossListGrid, body, 0);
        grid.RectTransform!.Stretch(0, 0, 0, 6);
        var layout = grid.AddComponent<GridLayoutGroup>();
        // Two columns need 2 * 306 + 10 = 622 of the panel's 680, so a wider cell or gap has only
        // 58 to share with the frame.
        layout.CellSize = new Vector2(306, 31);
        layout.Spacing = new Vector2(10, 4);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 2;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        panel.SetActive(false);
        return panel;
    }

    private static GameObject BuildDropList(World world, Transform hud, Canvas_all b)
    {
        var panel = Ui.Rect(world, HudNames.MapDrops, hud, Ui.TopLeft, new Vector2(14, -256), new Vector2(300, 230));
        Ui.Hud.Skin(panel, "Panel");
        var title = Ui.Rect(world, "标题", panel.Transform, Ui.Top, new Vector2(0, -8), new Vector2(260, 30));
        Ui.Hud.Label(title, "本图掉落", 20, colour: new Color(1f, 0.88f, 0.55f, 1), bold: true);
        var grid = Ui.Fill(world, HudNames.MapDropsGrid, panel.Transform, 0);
        // The 44 clears the title, which reaches down to 8 + 30 = 38.
        grid.RectTransform!.Stretch(12, 12, 12, 44);
        var layout = grid.AddComponent<GridLayoutGroup>();
        // The side insets leave 300 - 24 = 276: four cells with their gaps take 4 * 56 + 3 * 6 =
        // 242, while a fifth would need 304.
        layout.CellSize = new Vector2(56, 56);
        layout.Spacing = new Vector2(6, 6);
        // Calls the same method as the 本图掉落 button under the task bar, so one method has to handle
        // both opening and closing.
        var close = Ui.Hud.Button(world, UiParts.Close, panel.Transform, Ui.TopRight, new Vector2(-4, -4), new Vector2(36, 36), "Icon/Close", "", 0, b.展开收起掉落);
        close.GameObject.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        return panel;
    }

    // ---- panels ---------------------------------------------------------------------------

    private static void BuildSettings(World world, GameObject hudRoot)
    {
        // Present because BuildHud adds this component to the very object it returns.
        var hud = hudRoot.GetComponent<Canvas_all>()!;
        // The canvas starts disabled, so the settings exist from the beginning without being
        // shown.
        var settings = Ui.Canvas(world, SceneObjects.SettingsPanel, PanelOrder + 10, enabled: false);
        // Made before the window, so the dimming layer lies behind it and not over it.
        Panels.Dimmer(world, settings.Transform, 0.45f);
        // The method passed here is also the click of the HUD's settings button, so a change to it
        // affects both places.
        Panels.Placeholder(world, settings.Transform, "设置面板", "设置", hud.打开设置);
    }
}
