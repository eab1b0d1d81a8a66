using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.daily;
using static Relicbound.Game.content.panels.PanelUi;
using static Relicbound.Game.content.ui.Ui;

namespace Relicbound.Game.content.daily;

/// <summary>
/// The lucky wheel: the trigger on the town's "大转盘" spot carrying <see cref="转盘抽奖"/>, and its panel
/// "Canvas_大转盘" (hidden until a hero of level 70 walks in). The panel's children: 0 the frame with the
/// title and the panel's texts, 1 the wheel (it turns; its prizes stay upright), 2 the pointer hub (the
/// spin button), 3 the close button, 4 the introduction page.
/// </summary>
public static class WheelPanel
{
    public const int SortingOrder = 23;
    public static readonly Vector2 Size = new(900, 600);

    /// <summary>The wheel's diameter on the canvas and its centre from the panel's centre.</summary>
    public const float WheelDiameter = 500;

    public static readonly Vector2 WheelAt = new(-178, -36);

    /// <summary>How far from the wheel's centre the prizes sit, in canvas units.</summary>
    public const float PrizeRadius = 158;

    /// <summary>Builds the panel and makes the town's wheel spot its trigger (a wheel at <paramref name="fallback"/> when the town has none).</summary>
    public static 转盘抽奖 BuildTown(World world, Vector3? fallback = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var scope = world.Construct();
        var spot = world.FindIncludingInactive(DailyNames.WheelSpot);
        if (spot is null)
        {
            spot = world.CreateObject(DailyNames.WheelSpot);
            spot.Transform.Position = fallback ?? new Vector3(8, 0, 0);
        }

        var trigger = spot.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector2(3.2f, 2.2f);
        trigger.Offset = new Vector2(0, 0.4f);
        var wheel = spot.AddComponent<转盘抽奖>();
        Build(world, wheel);
        return wheel;
    }

    private static void Build(World world, 转盘抽奖 wheel)
    {
        var art = DailyArt.For(world);
        var root = Canvas(world, DailyNames.WheelCanvas, SortingOrder);
        wheel.大转盘CanvasGO = root;
        var rt = root.Transform;

        // 0 the frame: the plate, the light behind the wheel, the title, the tickets line and the hints.
        var frame = Rect(world, "大转盘面板", rt, Centre, new Vector2(0, -16), Size);
        Look.Skin(frame, "PanelSolid", raycast: true);
        var light = Rect(world, "光", frame.Transform, Centre, WheelAt, new Vector2(WheelDiameter + 120, WheelDiameter + 120));
        Look.Picture(light, art.Get("WheelLight"));
        var bar = Rect(world, "标题栏", frame.Transform, Top, new Vector2(0, 18), new Vector2(280, 42), new Vector2(0.5f, 1));
        Look.Skin(bar, "TitleBar");
        Look.ChildLabel(world, bar.Transform, "标题", "幸运大转盘", 24, colour: GoldText, bold: true);
        const float column = 262;
        var info = Rect(world, "信息栏", frame.Transform, Top, new Vector2(column, -84), new Vector2(330, 96), new Vector2(0.5f, 1));
        Look.Skin(info, "PanelInset");
        var ticket = Rect(world, "券", info.Transform, Left, new Vector2(12, 0), new Vector2(64, 64));
        Look.Picture(ticket, panels.PanelArt.For(world).Icon(world.Resources.Load<records.Item>("SO/item/" + WheelRules.Ticket)));
        wheel.信息 = Look.LabelAt(world, info.Transform, "信息", Left, new Vector2(86, 0), new Vector2(236, 84), "", 20, TextAnchor.MiddleLeft, Cream, bold: true);
        Look.LabelAt(world, frame.Transform, "规则", Top, new Vector2(column, -200), new Vector2(330, 200),
            "每次抽奖消耗 1 张抽奖券\n背包需留 1 个空格\n十个奖品机会相同，奖品立即放入背包\n\n点击转盘中心开始抽奖\n转动时再点一次可立即停下", 18, TextAnchor.UpperCenter, Muted);
        var wheelRef = wheel;
        Look.Button(world, "说明按钮", frame.Transform, Bottom, new Vector2(column, 34), new Vector2(170, 52), "ButtonAlt", "玩法说明", 20, () => wheelRef.介绍开关(true));

        // 1 the wheel, with its ten prizes upright round the middle.
        var face = Rect(world, "转盘", rt, Centre, new Vector2(0, -16) + WheelAt, new Vector2(WheelDiameter, WheelDiameter));
        Look.Picture(face, art.Get("Wheel"));
        wheel.转盘bgGO = face;
        for (var i = 0; i < WheelRules.Sectors; i++)
        {
            Prize(world, face.Transform, wheel, i);
        }

        // 2 the pointer hub: the spin button, its needle up to the top sector.
        var hub = DailyPictures.PointerHeight / DailyPictures.PointerWidth;
        var pointer = Rect(world, "转盘指针", rt, Centre, new Vector2(0, -16) + WheelAt, new Vector2(150, 150 * hub), new Vector2(0.5f, DailyPictures.PointerHubY / DailyPictures.PointerHeight));
        wheel.转盘指针sprite = art.Get("Pointer");
        wheel.转盘指针加速sprite = art.Get("PointerFast");
        Look.Picture(pointer, wheel.转盘指针sprite, raycast: true);
        var button = pointer.AddComponent<Button>();
        button.OnClick.AddListener(wheel.抽奖);
        wheel.转盘指针按钮GO = pointer;
        var caption = Rect(world, "Text", pointer.Transform, Bottom, new Vector2(0, DailyPictures.PointerHubY - 22), new Vector2(90, 44), new Vector2(0.5f, 0));
        Look.Label(caption, "抽奖", 28, TextAnchor.MiddleCenter, new Color(1f, 0.95f, 0.8f, 1), bold: true);

        // 3 the close button, 4 the introduction page.
        Look.Button(world, "关闭", rt, Centre, new Vector2(Size.X / 2 + 10, Size.Y / 2 - 16 + 10), new Vector2(44, 44), "Icon/Close", "", 0, wheel.大转盘开关)
            .GameObject.RectTransform!.Pivot = new Vector2(1, 1);
        Introduction(world, rt, wheel);
        root.SetActive(false);
    }

    private static void Prize(World world, Transform face, 转盘抽奖 wheel, int i)
    {
        var a = (i * WheelRules.SectorDegrees + WheelRules.SectorDegrees / 2) * MathF.PI / 180;
        var at = new Vector2(MathF.Sin(a), MathF.Cos(a)) * PrizeRadius;
        var marker = Rect(world, "奖品" + i.ToString(CultureInfo.InvariantCulture), face, Centre, at, new Vector2(86, 96));
        marker.AddComponent<KeepUpright>();
        var back = Rect(world, "底", marker.Transform, Top, new Vector2(0, 0), new Vector2(62, 62), new Vector2(0.5f, 1));
        Look.Skin(back, "SlotBack", new Color(1f, 0.96f, 0.86f, 0.55f));
        var icon = Fill(world, "图标", back.Transform, 6);
        wheel.奖品图标[i] = Look.Picture(icon, null);
        var label = Look.LabelAt(world, marker.Transform, "数量", Bottom, new Vector2(0, 2), new Vector2(86, 30), "", 19, TextAnchor.MiddleCenter, Color.White, bold: true);
        label.Wrap = false;
        label.OutlineWidth = 2.4f;
        wheel.奖品文字[i] = label;
    }

    private static void Introduction(World world, Transform root, 转盘抽奖 wheel)
    {
        var page = Fill(world, "介绍", root);
        ui.Panels.Dimmer(world, page.Transform, 0.6f);
        var box = Rect(world, "介绍框", page.Transform, Centre, new Vector2(0, -10), new Vector2(700, 380));
        Look.Skin(box, "PanelSolid", raycast: true);
        var bar = Rect(world, "标题栏", box.Transform, Top, new Vector2(0, 18), new Vector2(240, 42), new Vector2(0.5f, 1));
        Look.Skin(bar, "TitleBar");
        Look.ChildLabel(world, bar.Transform, "标题", "玩法说明", 24, colour: GoldText, bold: true);
        Look.LabelAt(world, box.Transform, "说明", Top, new Vector2(0, -60), new Vector2(620, 270),
            "· 70级开启，每次抽奖消耗 1 张抽奖券，背包需留 1 个空格\n" +
            "· 十个奖品格子机会相同，各占 10%\n" +
            "· 强化券格子另抽券的等级：+11强化券 1.9%、+12强化券 5%、\n   +13强化券 2.9%、+15强化券 0.2%\n" +
            "· 每抽满 100 次必得 +15强化券（抽中 +15强化券 后重新计数）\n" +
            "· 抽奖券来自每周六的签到和海底遗迹、沙漠古迹的BOSS",
            19, TextAnchor.UpperLeft, Cream).LineSpacing = 1.35f;
        Look.Button(world, "知道了", box.Transform, Bottom, new Vector2(0, 24), new Vector2(180, 54), "Button", "知道了", 22, () => wheel.介绍开关(false));
        page.SetActive(false);
    }
}
