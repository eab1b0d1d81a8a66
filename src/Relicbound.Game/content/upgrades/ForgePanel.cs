using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.panels;
using Relicbound.Game.content.travel;
using Relicbound.Game.loot;
using Relicbound.Game.upgrades;
using static Relicbound.Game.content.panels.PanelUi;
using static Relicbound.Game.content.ui.Ui;

namespace Relicbound.Game.content.upgrades;

/// <summary>
/// The forge: the trigger on the town's "锻造" spot carrying <see cref="强化cs"/> with its name label, the
/// panel "Canvas_强化" beside the backpack, and the black-hole template "Prefab/动画/黑洞". The panel's
/// child 0 is the frame; the frame's child 0 is slot 30's widget ("Slot30") and child 10 slot 31's
/// ("Slot31"), each a position with the slot button as child 0 and the empty slot's faint picture as
/// child 1. The black hole and the success banner are made under the frame, centred on the piece.
/// </summary>
public static class ForgePanel
{
    public const int SortingOrder = 20;
    public static readonly Vector2 Size = new(660, 560);

    /// <summary>The piece's place on the frame (from its centre): where the black hole swirls.</summary>
    public static readonly Vector2 PieceAt = new(0, 79);

    public const float SlotSize = 84;

    public static readonly Vector2 ChipSize = new(104, 40);

    /// <summary>The gold and diamond chips are wider: their amounts on hand run to six or seven digits.</summary>
    public static readonly Vector2 GoldChipSize = new(164, 40);

    public static readonly Vector2 DiamondChipSize = new(128, 40);

    /// <summary>Builds the forge on the town's spot (a spot at <paramref name="fallback"/> when the town has none).</summary>
    public static 强化cs BuildTown(World world, Vector3? fallback = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var scope = world.Construct();
        Install(world);
        var spot = world.FindIncludingInactive(ForgeNames.Spot);
        if (spot is null)
        {
            spot = world.CreateObject(ForgeNames.Spot);
            spot.Transform.Position = fallback ?? new Vector3(12, 0, 0);
        }

        // The label first: the forge's name is its first child's first child.
        NpcLabel.Build(spot, 2.6f).Value = ForgeNames.Label;
        var trigger = spot.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector2(3.4f, 2.4f);
        trigger.Offset = new Vector2(0, 0.6f);
        var forge = spot.AddComponent<强化cs>();
        Build(world, forge);
        return forge;
    }

    /// <summary>Registers the black hole's template (a path already taken is left alone).</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Resources.LoadTemplate(ForgeNames.BlackHole) is null)
        {
            world.Resources.RegisterTemplate(ForgeNames.BlackHole, BlackHole);
        }
    }

    /// <summary>
    /// The black hole: made under the frame at scale 100, so its pictures are sized in hundredths of a canvas
    /// unit: the swirl (child 0) and the spark ring (child 1), turned by <see cref="BlackHoleSwirl"/>.
    /// </summary>
    public static GameObject BlackHole(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var art = ForgeArt.For(world);
        var root = world.CreateObject("黑洞", null, rectTransform: true);
        root.RectTransform!.SetSize(2.4f, 2.4f);
        var swirl = Rect(world, "漩涡", root.Transform, Centre, Vector2.Zero, new Vector2(2.2f, 2.2f));
        Look.Picture(swirl, art.Get("Hole"));
        var ring = Rect(world, "星环", root.Transform, Centre, Vector2.Zero, new Vector2(2.5f, 2.5f));
        Look.Picture(ring, art.Get("HoleRing"));
        root.AddComponent<BlackHoleSwirl>();
        return root;
    }

    private static void Build(World world, 强化cs forge)
    {
        var art = ForgeArt.For(world);
        var panelArt = PanelArt.For(world);
        var root = Canvas(world, ForgeNames.Panel, SortingOrder);
        forge.Canvas_强化 = root;
        forge.nonesprite = panelArt.Transparent;
        forge.强化栏bg = art.Get("CouponSlot");

        // Pivot in the middle: the black hole and the banner are placed from the frame's centre.
        var frame = Rect(world, ForgeNames.Frame, root.Transform, Left, new Vector2(28 + Size.X / 2, 12), Size, Centre);
        Look.Skin(frame, "PanelSolid", raycast: true);
        var f = frame.Transform;

        // 0 slot 30
        forge.Slot30GO = ForgeSlot(world, f, BagRules.ForgeItem, new Vector2(-222, 100), panelArt.Silhouette("武器"));

        // 1 the title, 2 the forge's light, 3 the anvil, 4 the piece (a button), 5 its level
        var bar = Rect(world, "标题栏", f, Top, new Vector2(0, 18), new Vector2(240, 42), new Vector2(0.5f, 1));
        Look.Skin(bar, "TitleBar");
        Look.ChildLabel(world, bar.Transform, "标题", "装备强化", 24, colour: GoldText, bold: true);
        var glow = Rect(world, "炉光", f, Centre, PieceAt, new Vector2(260, 260));
        Look.Picture(glow, art.Get("Glow"));
        var anvil = Rect(world, "铁砧", f, Centre, new Vector2(0, -2), new Vector2(220, 120));
        Look.Picture(anvil, art.Get("Anvil"));
        var piece = Rect(world, "强化物品", f, Centre, PieceAt, new Vector2(104, 104));
        Look.Picture(piece, null, raycast: true).Enabled = false;
        piece.AddComponent<Button>();
        forge.强化物品GO = piece;
        var level = Look.LabelAt(world, f, "强化等级", Centre, PieceAt + new Vector2(84, 40), new Vector2(90, 40), "", 32, TextAnchor.MiddleLeft, new Color(0.55f, 1f, 0.45f, 1), bold: true);
        level.OutlineWidth = 2.4f;
        forge.强化lvGO = level.GameObject;

        // 6 before, 7 the arrow, 8 after
        forge.强化前属性GO = Look.LabelAt(world, f, "强化前属性", Centre, new Vector2(-150, -80), new Vector2(220, 36), "", 22, TextAnchor.MiddleCenter, Cream, bold: true).GameObject;
        var arrow = Rect(world, "箭头", f, Centre, new Vector2(0, -80), new Vector2(48, 30));
        Look.Picture(arrow, art.Get("Arrow"));
        forge.强化后属性GO = Look.LabelAt(world, f, "强化后属性", Centre, new Vector2(150, -80), new Vector2(220, 36), "", 22, TextAnchor.MiddleCenter, new Color(0.55f, 1f, 0.45f, 1), bold: true).GameObject;

        // 9 the needs: gold, diamonds, souls, crystals, shards
        var needs = Rect(world, "消耗", f, Centre, new Vector2(0, -128), new Vector2(Size.X - 30, ChipSize.Y));
        forge.强化金币GO = Chip(world, needs.Transform, "强化金币", panelArt.Skin("Icon/Coin"), GoldChipSize);
        forge.强化钻石GO = Chip(world, needs.Transform, "强化钻石", panelArt.Skin("Icon/Diamond"), DiamondChipSize);
        forge.强化灵魂GO = Chip(world, needs.Transform, "强化灵魂", ItemIcon(world, ForgeNames.Souls));
        forge.强化BOSS结晶GO = Chip(world, needs.Transform, "强化BOSS结晶", ItemIcon(world, ForgeNames.Crystals));
        forge.强化神器碎片GO = Chip(world, needs.Transform, "强化神器碎片", ItemIcon(world, ForgeNames.Shards));

        // 10 slot 31
        forge.Slot31GO = ForgeSlot(world, f, BagRules.ForgeMaterial, new Vector2(222, 100), art.Get("CouponSlot"));

        // 11 the slots' captions
        var captions = Rect(world, "说明", f, Centre, new Vector2(0, 36), new Vector2(Size.X, 30));
        Look.LabelAt(world, captions.Transform, "装备栏", Centre, new Vector2(-222, 0), new Vector2(170, 30), "强化装备", 18, TextAnchor.MiddleCenter, Muted);
        Look.LabelAt(world, captions.Transform, "材料栏", Centre, new Vector2(222, 0), new Vector2(170, 30), "强化券 / 同名装备", 18, TextAnchor.MiddleCenter, Muted);

        // 12 the protection coupon: the tick and the coupon's need
        var protect = Rect(world, "保护", f, Centre, new Vector2(0, -176), new Vector2(260, 40));
        var box = Rect(world, "强化保护券勾选", protect.Transform, Left, new Vector2(0, 0), new Vector2(36, 36));
        Look.Skin(box, "Check", raycast: true);
        var tickMark = Rect(world, "勾", box.Transform, Centre, Vector2.Zero, new Vector2(32, 32));
        var tickImage = Look.Picture(tickMark, panelArt.Skin("Tick"));
        var toggle = box.AddComponent<Toggle>();
        toggle.Graphic = tickImage;
        toggle.SetIsOnWithoutNotify(true);
        var forgeRef = forge;
        toggle.OnValueChanged.AddListener(_ => forgeRef.是否启用强化保护券());
        Look.LabelAt(world, box.Transform, "标签", Left, new Vector2(44, 0), new Vector2(110, 36), "保护券", 19, TextAnchor.MiddleLeft, Cream);
        forge.强化保护券勾选GO = box;
        var coupon = Chip(world, protect.Transform, "强化保护券", ItemIcon(world, ForgeNames.ProtectionCoupon));
        coupon.RectTransform!.AnchoredPosition = new Vector2(78, 0);
        forge.强化保护券GO = coupon;

        // 13 the enhance button
        forge.强化按钮GO = Look.Button(world, "强化按钮", f, Bottom, new Vector2(0, 20), new Vector2(200, 56), "Button", "强  化", 24, forge.确定强化).GameObject;

        // 14 the help: its button and its page
        Help(world, f);

        // 15 the close button, 16 the failure picture
        Close(world, f, forge.关闭锻造Canvas);
        var fail = Rect(world, "强化失败", f, Centre, PieceAt, new Vector2(220, 160));
        Look.Picture(fail, art.Get("Fail"));
        var failText = Look.LabelAt(world, fail.Transform, "文字", Centre, Vector2.Zero, new Vector2(220, 50), "强化失败", 30, TextAnchor.MiddleCenter, Color.White, bold: true);
        failText.OutlineWidth = 3f;
        fail.SetActive(false);
        forge.强化失败GO = fail;
    }

    /// <summary>A forge slot: the position "Slot" + index with the slot button (child 0) and the empty slot's faint picture (child 1).</summary>
    private static GameObject ForgeSlot(World world, Transform frame, int index, Vector2 at, Sprite? empty)
    {
        var pos = Rect(world, SlotNames.Position(index), frame, Centre, at, new Vector2(SlotSize, SlotSize));
        Look.Skin(pos, "Slot");
        SlotButton(world, pos.Transform, SlotNames.Button, 7, marker: false).AddComponent<Slot>();
        var hint = Fill(world, "空", pos.Transform, 12);
        Look.Picture(hint, empty, new Color(1, 1, 1, 0.35f));
        return pos;
    }

    /// <summary>A need chip: the material's picture and its text.</summary>
    private static GameObject Chip(World world, Transform row, string name, Sprite? icon, Vector2? size = null)
    {
        var s = size ?? ChipSize;
        var chip = Rect(world, name, row, Centre, Vector2.Zero, s);
        Look.Skin(chip, "PanelInset");
        var pic = Rect(world, "图标", chip.Transform, Left, new Vector2(4, 0), new Vector2(32, 32));
        Look.Picture(pic, icon);
        var text = Look.LabelAt(world, chip.Transform, "数值", Left, new Vector2(38, 0), new Vector2(s.X - 42, s.Y), "", 16, TextAnchor.MiddleLeft, Color.White, bold: true);
        text.Wrap = false;
        return chip;
    }

    private static Sprite? ItemIcon(World world, string name) =>
        PanelArt.For(world).Icon(world.Resources.Load<records.Item>(ForgeNames.ItemFolder + name));

    private static void Help(World world, Transform frame)
    {
        var holder = Fill(world, ForgeNames.Help, frame);
        var help = holder.AddComponent<强化了解详情>();
        Look.Button(world, "了解详情按钮", holder.Transform, BottomLeft, new Vector2(24, 30), new Vector2(120, 44), "ButtonAlt", "了解详情", 18, () => help.强化了解详情开关(true));
        var page = Fill(world, "详情", holder.Transform);
        ui.Panels.Dimmer(world, page.Transform, 0.6f);
        var box = Rect(world, "详情框", page.Transform, Centre, Vector2.Zero, new Vector2(Size.X - 30, Size.Y - 40));
        Look.Skin(box, "PanelSolid", raycast: true);
        var bar = Rect(world, "标题栏", box.Transform, Top, new Vector2(0, 18), new Vector2(240, 42), new Vector2(0.5f, 1));
        Look.Skin(bar, "TitleBar");
        Look.ChildLabel(world, bar.Transform, "标题", "强化说明", 24, colour: GoldText, bold: true);
        Look.LabelAt(world, box.Transform, "说明", Top, new Vector2(0, -56), new Vector2(Size.X - 80, Size.Y - 170),
            "· 60级开启。把装备拖入左格，强化券或同名装备拖入右格\n" +
            "· 每次强化消耗金币和钻石；30级以上的装备还要灵魂，50级以上要BOSS结晶，黑色装备要神器碎片（材料按背包里最后一堆计算）\n" +
            "· 成功率：+0 为100%，之后每级少4%，+10 为60%；+11、+12 为15%；+13 以上为5%\n" +
            "· 失败：+5以下不变；+6、+7 降1级；+8、+9 降为+0；+10以上降为+0并且装备破碎，勾选强化保护券（消耗1张）可保住装备\n" +
            "· 强化券：直接强化到券上的等级，不消耗材料，必定成功\n" +
            "· 红色、黑色、金色装备（+10以下）可放入同名装备献祭，三分之一的机会直接强化到+11，献祭的装备总会消失",
            18, TextAnchor.UpperLeft, Cream).LineSpacing = 1.3f;
        Look.Button(world, "知道了", box.Transform, Bottom, new Vector2(0, 22), new Vector2(180, 52), "Button", "知道了", 22, () => help.强化了解详情开关(false));
        page.SetActive(false);
    }
}
