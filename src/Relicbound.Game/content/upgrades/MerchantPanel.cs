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
/// The mysterious merchant: the holder "黑心商人" carrying <see cref="黑心商人显示cs"/>, whose child 0 is the
/// merchant himself (hidden until the hero came through "返回深渊墓穴2") with his trigger and
/// <see cref="神秘商人cs"/>; the merchant's child 0 is his pack, child 1 his panel with the two coupons.
/// <see cref="Place"/> stands him anywhere in one call (the second crypt's builder, a test scene).
/// </summary>
public static class MerchantPanel
{
    public const int SortingOrder = 22;
    public static readonly Vector2 Size = new(760, 500);

    /// <summary>Stands the merchant at <paramref name="at"/> in the world; returns the holder's behaviour.</summary>
    public static 黑心商人显示cs Place(World world, Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var scope = world.Construct();
        var art = ChargeArt.For(world);
        var holder = world.CreateObject(ChargeNames.MerchantHolder);
        holder.Transform.Position = at;
        var show = holder.AddComponent<黑心商人显示cs>();

        var merchant = world.CreateObject(ChargeNames.Merchant, holder.Transform);
        var sr = merchant.AddComponent<SpriteRenderer>();
        sr.Sprite = art.Get(ChargeArt.Merchant);
        sr.FlipX = true;
        sr.SortingLayerName = WorldLayers.Actors;
        sr.SortingOrder = WorldLayers.ActorOrder;
        var box = merchant.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(3f, 2.4f);
        box.Offset = new Vector2(0, 0.8f);
        var seller = merchant.AddComponent<神秘商人cs>();

        // 0 the pack on his back (he faces left, so it hangs on his right).
        var pack = world.CreateObject("背包", merchant.Transform);
        pack.Transform.LocalPosition = new Vector3(0.55f, 0.25f, 0);
        var packSprite = pack.AddComponent<SpriteRenderer>();
        packSprite.Sprite = art.Get("MerchantPack");
        packSprite.SortingLayerName = WorldLayers.Actors;
        packSprite.SortingOrder = WorldLayers.ActorOrder - 1;

        // 1 the panel.
        BuildPanel(world, merchant.Transform, seller);
        merchant.SetActive(false);
        return show;
    }

    private static void BuildPanel(World world, Transform merchant, 神秘商人cs seller)
    {
        // A screen canvas under a figure of the world: it keeps the world origin, so the merchant may stand anywhere.
        var root = Canvas(world, ChargeNames.MerchantCanvas, SortingOrder);
        root.Transform.SetParent(merchant, worldPositionStays: true);
        var panel = Panel(world, "神秘商人面板", root.Transform, Centre, new Vector2(0, 10), Size, "神秘商人");
        var t = panel.Transform;
        Close(world, t, seller.黑心商人开关);

        var portrait = Rect(world, "商人", t, TopLeft, new Vector2(24, -64), new Vector2(150, 210));
        Look.Skin(portrait, "PanelInset");
        var fig = Rect(world, "画像", portrait.Transform, Bottom, new Vector2(0, 8), new Vector2(130, 190), new Vector2(0.5f, 0));
        Look.Picture(fig, ChargeArt.For(world).Get(ChargeArt.Merchant));
        Look.LabelAt(world, t, "台词", TopLeft, new Vector2(24, -284), new Vector2(150, 150),
            "嘿嘿……\n好东西可不便宜。\n钱不够的，\n别来烦我。", 18, TextAnchor.UpperLeft, Muted).LineSpacing = 1.3f;

        Offer(world, t, seller, MerchantRules.Plus10, 10, new Vector2(200, -64));
        Offer(world, t, seller, MerchantRules.Plus11, 11, new Vector2(474, -64));
        root.SetActive(false);
    }

    private static void Offer(World world, Transform panel, 神秘商人cs seller, MerchantPrice price, int argument, Vector2 at)
    {
        var card = Rect(world, price.Coupon, panel, TopLeft, at, new Vector2(262, 410));
        Look.Skin(card, "PanelInset");
        var c = card.Transform;
        var slot = Rect(world, "券", c, Top, new Vector2(0, -14), new Vector2(76, 76), new Vector2(0.5f, 1));
        Look.Skin(slot, "SlotBack", new Color(1f, 0.96f, 0.86f, 0.55f));
        var icon = Fill(world, "图标", slot.Transform, 6);
        Look.Picture(icon, PanelArt.For(world).Icon(world.Resources.Load<records.Item>("SO/item/" + price.Coupon)));
        Look.LabelAt(world, c, "名称", Top, new Vector2(0, -94), new Vector2(240, 32), price.Coupon, 22, TextAnchor.MiddleCenter, GoldText, bold: true);
        var lines = new (string Name, int Amount)[]
        {
            ("金币", price.Gold), ("钻石", price.Diamonds), (ChargeRules.Souls, price.Souls), (ChargeRules.Crystals, price.Crystals), (ChargeRules.Shards, price.Shards),
        };
        for (var i = 0; i < lines.Length; i++)
        {
            var y = -134 - i * 34;
            Look.LabelAt(world, c, lines[i].Name, TopLeft, new Vector2(22, y), new Vector2(110, 30), lines[i].Name, 18, TextAnchor.MiddleLeft, Muted);
            Look.LabelAt(world, c, lines[i].Name + "数", TopRight, new Vector2(-22, y), new Vector2(120, 30), PanelLinks.Num(lines[i].Amount), 18, TextAnchor.MiddleRight, Cream, bold: true);
        }

        Look.LabelAt(world, c, "提示", Top, new Vector2(0, -306), new Vector2(240, 26), "每项都须多于所列数量", 15, TextAnchor.MiddleCenter, Muted);
        Look.Button(world, "购买", c, Bottom, new Vector2(0, 18), new Vector2(170, 52), "Button", "购买", 22, () => seller.购买强化券(argument));
    }
}
