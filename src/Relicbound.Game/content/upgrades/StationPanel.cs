using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.panels;
using Relicbound.Game.content.world;
using Relicbound.Game.loot;
using Relicbound.Game.upgrades;
using static Relicbound.Game.content.panels.PanelUi;
using static Relicbound.Game.content.ui.Ui;

namespace Relicbound.Game.content.upgrades;

/// <summary>
/// The artifact station: the trigger on the town's "神器锻造台" spot carrying <see cref="充能trigger"/>
/// with the light over the station, and its panel "神器锻造台Canvas" (hidden until the hero walks in).
/// The panel stands left of the backpack: the altar with the artifact's pad (slot 34) and the copy's pad
/// (slot 35) joined by the light bar, the preview, the five prices, the charge and help buttons, and the
/// help page. Its background "神器锻造台BG" carries <see cref="充能"/>.
/// </summary>
public static class StationPanel
{
    public const int SortingOrder = 21;
    public static readonly Vector2 Size = new(620, 580);

    /// <summary>Where the light over the station starts, from the spot (the crystal above the altar).</summary>
    public static readonly Vector3 LightAt = new(0, 3.8f, 0);

    /// <summary>Builds the panel and makes the town's station spot its trigger (a station at <paramref name="fallback"/> when the town has none).</summary>
    public static 充能trigger BuildTown(World world, Vector3? fallback = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var scope = world.Construct();
        var spot = world.FindIncludingInactive(ChargeNames.StationSpot);
        if (spot is null)
        {
            spot = world.CreateObject(ChargeNames.StationSpot);
            spot.Transform.Position = fallback ?? new Vector3(-8, 0, 0);
        }

        var box = spot.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(3.2f, 2.2f);
        box.Offset = new Vector2(0, 0.6f);
        var light = world.CreateObject(ChargeNames.StationLight, spot.Transform);
        light.Transform.LocalPosition = LightAt;
        var sr = light.AddComponent<SpriteRenderer>();
        sr.Sprite = ChargeArt.For(world).Get("StationLight");
        sr.SortingLayerName = WorldLayers.Actors;
        sr.SortingOrder = WorldLayers.ActorOrder;
        light.AddComponent<StationGlow>();

        var trigger = spot.AddComponent<充能trigger>();
        trigger.充能Canvas = Build(world);
        return trigger;
    }

    /// <summary>The panel alone (hidden), for the town or a test scene.</summary>
    public static GameObject Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var art = ChargeArt.For(world);
        var panelArt = PanelArt.For(world);
        var root = Canvas(world, ChargeNames.StationCanvas, SortingOrder);
        var bg = Panel(world, ChargeNames.StationBackground, root.Transform, Left, new Vector2(40, 4), Size, "神器锻造台");
        var charge = bg.AddComponent<充能>();
        var t = bg.Transform;

        // The altar with its two pads and the light bar between them.
        var altar = Rect(world, "祭台", t, Top, new Vector2(0, -52), new Vector2(ChargePictures.AltarWidth, ChargePictures.AltarHeight), new Vector2(0.5f, 1));
        Look.Picture(altar, art.Get("Altar"));
        var padY = ChargePictures.PadY;
        var barGo = Rect(world, ChargeNames.LightBar, altar.Transform, Centre, new Vector2(0, padY), new Vector2(ChargePictures.BarWidth, ChargePictures.BarHeight));
        var bar = Look.Picture(barGo, art.Get("LightBar"));
        bar.PreserveAspect = false;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = 1;
        bar.FillAmount = 0;
        charge.充能光线GO = barGo;
        charge.nonesprite = panelArt.Transparent;
        charge.材料栏sprite = panelArt.Transparent;
        charge.神器GO = Pad(world, altar.Transform, BagRules.ChargeItem, -ChargePictures.PadX, "神器");
        charge.材料GO = Pad(world, altar.Transform, BagRules.ChargeMaterial, ChargePictures.PadX, "同名神器");

        // The preview: the panel's bonus now and after one more charge.
        var preview = Rect(world, "预览", t, Top, new Vector2(0, -290), new Vector2(540, 56), new Vector2(0.5f, 1));
        Look.Skin(preview, "PanelInset");
        charge.充能前num = Look.LabelAt(world, preview.Transform, "充能前", Left, new Vector2(24, 0), new Vector2(220, 44), "", 22, TextAnchor.MiddleLeft, Cream, bold: true);
        Look.LabelAt(world, preview.Transform, "箭头", Centre, Vector2.Zero, new Vector2(60, 44), "→", 28, TextAnchor.MiddleCenter, GoldText, bold: true);
        charge.充能后num = Look.LabelAt(world, preview.Transform, "充能后", Right, new Vector2(-24, 0), new Vector2(220, 44), "", 22, TextAnchor.MiddleRight, new Color(0.55f, 1f, 0.45f, 1), bold: true);

        // The five prices, each with its picture.
        var prices = Rect(world, "价格", t, Top, new Vector2(0, -356), new Vector2(570, 136), new Vector2(0.5f, 1));
        Look.Skin(prices, "PanelInset");
        var pt = prices.Transform;
        charge.金币text = PriceRow(world, pt, "金币", panelArt.Skin("Icon/Coin"), 0, 0);
        charge.钻石text = PriceRow(world, pt, "钻石", panelArt.Skin("Icon/Diamond"), 1, 0);
        charge.灵魂text = PriceRow(world, pt, ChargeRules.Souls, ItemIcon(world, ChargeRules.Souls), 0, 1);
        charge.BOSS结晶text = PriceRow(world, pt, ChargeRules.Crystals, ItemIcon(world, ChargeRules.Crystals), 1, 1);
        charge.神器碎片text = PriceRow(world, pt, ChargeRules.Shards, ItemIcon(world, ChargeRules.Shards), 0, 2);

        // The buttons, the close button and the help page.
        var chargeRef = charge;
        Look.Button(world, ChargeNames.ChargeButton, t, Bottom, new Vector2(90, 24), new Vector2(200, 56), "Button", "充能", 24, () => chargeRef.确定充能());
        Look.Button(world, "了解详情按钮", t, Bottom, new Vector2(-130, 24), new Vector2(170, 56), "ButtonAlt", "了解详情", 20, () => chargeRef.了解详情开关());
        Close(world, t, () => chargeRef.关闭充能面板());
        charge.了解详情GO = Help(world, t, charge);
        root.SetActive(false);
        return root;
    }

    private static Sprite? ItemIcon(World world, string name) => PanelArt.For(world).Icon(world.Resources.Load<records.Item>("SO/item/" + name));

    /// <summary>One pad of the altar: a slot of the backpack record ("Slot34", "Slot35") with its caption under it.</summary>
    private static GameObject Pad(World world, Transform altar, int index, float x, string caption)
    {
        var pos = Rect(world, SlotNames.Position(index), altar, Centre, new Vector2(x, ChargePictures.PadY), new Vector2(96, 96));
        var button = SlotButton(world, pos.Transform, SlotNames.Button, 0);
        button.AddComponent<Slot>();
        Look.LabelAt(world, altar, "说明" + PanelLinks.Num(index), Centre, new Vector2(x, ChargePictures.PadY - 84), new Vector2(160, 28), caption, 18, TextAnchor.MiddleCenter, GoldText, bold: true);
        return button;
    }

    private static Text PriceRow(World world, Transform parent, string name, Sprite? icon, int column, int row)
    {
        var at = new Vector2(12 + column * 282, -10 - row * 40);
        var line = Rect(world, name + "行", parent, TopLeft, at, new Vector2(272, 38));
        var pic = Rect(world, "图标", line.Transform, Left, Vector2.Zero, new Vector2(34, 34));
        Look.Picture(pic, icon);
        Look.LabelAt(world, line.Transform, "名称", Left, new Vector2(38, 0), new Vector2(76, 34), name, 16, TextAnchor.MiddleLeft, Muted);
        var text = Look.LabelAt(world, line.Transform, name + "text", Left, new Vector2(114, 0), new Vector2(158, 34), "", 16, TextAnchor.MiddleLeft, Cream, bold: true);
        text.Wrap = false;
        return text;
    }

    private static GameObject Help(World world, Transform panel, 充能 charge)
    {
        var page = Fill(world, ChargeNames.HelpPage, panel);
        ui.Panels.Dimmer(world, page.Transform, 0.7f);
        var box = Rect(world, "说明框", page.Transform, Centre, Vector2.Zero, new Vector2(560, 470));
        Look.Skin(box, "PanelSolid", raycast: true);
        var bar = Rect(world, "标题栏", box.Transform, Top, new Vector2(0, 18), new Vector2(220, 42), new Vector2(0.5f, 1));
        Look.Skin(bar, "TitleBar");
        Look.ChildLabel(world, bar.Transform, "标题", "神器充能", 24, colour: GoldText, bold: true);
        Look.LabelAt(world, box.Transform, "说明", Top, new Vector2(0, -52), new Vector2(500, 330),
            "· 把黑色神器拖到左边的神器栏，同名神器拖到右边的材料栏\n" +
            "· 每次充能消耗金币、钻石、灵魂、BOSS结晶、神器碎片，\n   材料神器无论成败都会消失\n" +
            "· 神器等级越高，成功率越高；带极品词条的材料更容易成功\n" +
            "· 材料的充能等级更高时必定成功（神器等级10以上），\n   并直接提升到材料的充能等级\n" +
            "· 每级充能：武器、法宝、项链、戒指 攻击力+10，其余 血量+200\n" +
            "· 充能到10级时，神器获得新的能力",
            18, TextAnchor.UpperLeft, Cream).LineSpacing = 1.35f;
        Look.Button(world, "知道了", box.Transform, Bottom, new Vector2(0, 22), new Vector2(170, 52), "Button", "知道了", 22, () => charge.了解详情开关());
        page.SetActive(false);
        return page;
    }
}
