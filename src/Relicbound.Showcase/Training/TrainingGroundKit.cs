using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game;
using Relicbound.Game.player;

namespace Relicbound.Showcase.Training;

/// <summary>
/// The HUD pieces the hero looks up, for the training ground: "Canvas_all" with the five skill buttons
/// (each with its radial cooldown mask as first child and a <see cref="按键"/>), "Variable Joystick" and
/// "tishi_bg"; "Canvas_BloodFly" for the numbers; empty "Canvas_bag" and "Canvas_player"; and a plain
/// important notice when no other one is installed.
/// </summary>
public static class TrainingGroundKit
{
    /// <summary>Button name, label, centre on the canvas, diameter.</summary>
    public static readonly (string Name, string Label, Vector2 Centre, float Size)[] Buttons =
    {
        (HudNames.AttackButton, "攻击", new Vector2(545, -250), 130),
        (HudNames.DashButton, "冲刺", new Vector2(405, -292), 88),
        (HudNames.ArcSlashButton, "弧光斩", new Vector2(395, -170), 88),
        (HudNames.PentagramSlashButton, "五芒斩", new Vector2(470, -75), 88),
        (HudNames.UltimateButton, "必杀", new Vector2(585, -95), 88),
    };

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var numbers = world.CreateObject(SceneObjects.FloatingNumbers, null, rectTransform: true);
        numbers.AddComponent<Canvas>().SortingOrder = 5;

        var hud = world.CreateObject(SceneObjects.Hud, null, rectTransform: true);
        hud.AddComponent<Canvas>().SortingOrder = 10;
        var tishi = world.CreateObject(HudNames.Notices, hud.Transform, rectTransform: true);
        tishi.RectTransform!.SetSize(400, 40);

        // Notices show above every panel (the merchant's among them), as in the game's scenes.
        var notices = tishi.AddComponent<Canvas>();
        notices.OverrideSorting = true;
        notices.SortingOrder = Relicbound.Game.shell.Notices.SortingOrder;

        foreach (var (name, label, centre, size) in Buttons)
        {
            SkillButton(world, hud.Transform, name, label, centre, size);
        }

        Joystick(world, hud.Transform);
        Help(world, hud.Transform);
        var idle = world.CreateObject(HudNames.AutoBattleBanner, hud.Transform, rectTransform: true);
        idle.RectTransform!.SetSize(360, 60);
        idle.RectTransform.AnchoredPosition = new Vector2(0, 150);
        var idleText = idle.AddComponent<Text>();
        idleText.Value = "<color=#FFD66B>挂机中</color>";
        idleText.FontSize = 36;
        idleText.Bold = true;
        idleText.RaycastTarget = false;
        idleText.OutlineColor = new Color(0, 0, 0, 0.9f);
        idle.SetActive(false);
        hud.AddComponent<TrainingHud>().挂机中 = idle;

        foreach (var name in new[] { SceneObjects.BagPanel, SceneObjects.PlayerPanel })
        {
            var panel = world.CreateObject(name, null, rectTransform: true);
            panel.AddComponent<Canvas>().Enabled = false;
        }

        if (world.Resources.LoadTemplate(HeroPaths.重要提示框) is null)
        {
            world.Resources.RegisterTemplate(HeroPaths.重要提示框, ImportantNotice);
        }
    }

    private static void SkillButton(World world, Transform parent, string name, string label, Vector2 centre, float size)
    {
        var go = world.CreateObject(name, parent, rectTransform: true);
        go.RectTransform!.SetSize(size, size);
        go.RectTransform.AnchoredPosition = centre;
        var image = go.AddComponent<Image>();
        image.Sprite = TrainingGroundArt.Get("Button");
        var button = go.AddComponent<Button>();
        // Held buttons show the pressed look rather than the greyed one.
        var colours = button.Colors;
        colours.Disabled = new Color(0.75f, 0.75f, 0.75f, 1);
        button.Colors = colours;

        // Child 0: the cooldown mask, shown while the skill cools down.
        var mask = world.CreateObject("遮罩", go.Transform, rectTransform: true);
        mask.RectTransform!.SetSize(size - 6, size - 6);
        var maskImage = mask.AddComponent<Image>();
        maskImage.Sprite = TrainingGroundArt.Get("Disc");
        maskImage.Type = ImageType.Filled;
        maskImage.FillMethod = FillMethod.Radial360;
        maskImage.FillOrigin = 2;
        maskImage.FillClockwise = false;
        maskImage.Color = new Color(0.02f, 0.02f, 0.05f, 0.72f);
        maskImage.RaycastTarget = false;
        mask.SetActive(false);

        var text = world.CreateObject("文字", go.Transform, rectTransform: true);
        text.RectTransform!.SetSize(size, 40);
        var t = text.AddComponent<Text>();
        t.Value = label;
        t.FontSize = size > 100 ? 30 : 20;
        t.Bold = true;
        t.RaycastTarget = false;
        t.OutlineColor = new Color(0, 0, 0, 0.9f);
        t.Color = new Color(1f, 0.95f, 0.82f, 1);

        go.AddComponent<按键>();
    }

    private static void Joystick(World world, Transform parent)
    {
        var go = world.CreateObject(HudNames.Joystick, parent, rectTransform: true);
        go.RectTransform!.SetSize(210, 210);
        go.RectTransform.AnchoredPosition = new Vector2(-500, -215);
        var back = go.AddComponent<Image>();
        back.Sprite = TrainingGroundArt.Get("StickBack");
        var handle = world.CreateObject("Handle", go.Transform, rectTransform: true);
        handle.RectTransform!.SetSize(90, 90);
        var h = handle.AddComponent<Image>();
        h.Sprite = TrainingGroundArt.Get("Disc");
        h.Color = new Color(1f, 0.95f, 0.85f, 0.85f);
        h.RaycastTarget = false;
        var stick = go.AddComponent<Engine.UI.Joystick>();
        stick.Handle = handle.RectTransform;
        stick.HandleRange = 0.6f;
    }

    private static void Help(World world, Transform parent)
    {
        var go = world.CreateObject("说明", parent, rectTransform: true);
        go.RectTransform!.SetSize(900, 34);
        go.RectTransform.AnchoredPosition = new Vector2(0, 330);
        var t = go.AddComponent<Text>();
        t.Value = "<color=#FFE27A>训练场</color>  WASD 移动  J 攻击  K 冲刺  L 弧光斩  U 五芒斩  I 必杀  Tab 挂机";
        t.FontSize = 20;
        t.RaycastTarget = false;
        t.OutlineColor = new Color(0, 0, 0, 0.85f);
    }

    /// <summary>
    /// The auto-battle switch of the training ground (Tab or the pad's shoulder): on, it drops the hero's
    /// target and shows "挂机中"; the hero's joystick rule switches it off through the same method.
    /// </summary>
    private sealed class TrainingHud : Behaviour
    {
        public GameObject? 挂机中;

        protected override void Update()
        {
            if (World.Input.GetActionDown("autoBattle"))
            {
                自动战斗();
            }

            var cfg = World.Resources.Load<Relicbound.Game.records.config>("SO/config");
            if (挂机中 is not null && cfg is not null && 挂机中.ActiveSelf != cfg.自动打怪)
            {
                挂机中.SetActive(cfg.自动打怪);
            }
        }

        public void 自动战斗()
        {
            var cfg = World.Resources.Load<Relicbound.Game.records.config>("SO/config");
            if (cfg is null)
            {
                return;
            }

            if (!cfg.自动打怪)
            {
                Find(SceneObjects.Hero)?.GetComponent<PlayerCtr>()?.清除锁定的怪物();
            }

            cfg.自动打怪 = !cfg.自动打怪;
        }
    }

    /// <summary>A plain important notice: a gold-edged panel with one line, gone after 4 s.</summary>
    private static GameObject ImportantNotice(World world)
    {
        var go = world.CreateObject("重要提示框", null, rectTransform: true);
        go.RectTransform!.SetSize(640, 90);
        go.AddComponent<Image>().Sprite = TrainingGroundArt.Get("Panel");
        var text = world.CreateObject("文字", go.Transform, rectTransform: true);
        text.RectTransform!.SetSize(620, 80);
        var t = text.AddComponent<Text>();
        t.FontSize = 28;
        t.Bold = true;
        t.RaycastTarget = false;
        t.Color = new Color(1f, 0.9f, 0.7f, 1);
        go.AddComponent<TrainingNotice>();
        return go;
    }

    /// <summary>Moves its notice into place at start and takes it away after 4 seconds.</summary>
    private sealed class TrainingNotice : Behaviour
    {
        private float _timer;

        protected override void Start()
        {
            Transform.LocalPosition = new Vector3(0, 200, 1);
            Transform.LocalScale = Vector3.One;
        }

        protected override void FixedUpdate()
        {
            _timer += Time.DeltaTime;
            if (_timer > 4)
            {
                World.Destroy(GameObject);
            }
        }
    }
}
