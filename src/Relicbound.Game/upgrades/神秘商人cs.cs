using Relicbound.Engine;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.upgrades;

/// <summary>
/// The mysterious merchant in the second abyss crypt: the hero walking into his trigger opens his panel
/// (his child 1), walking out closes it; he sells "+10强化券" and "+11强化券" for large sums.
/// </summary>
public sealed class 神秘商人cs : Behaviour
{
    public PlayerSO? playerSO;
    public Inventory? MyBag;
    public int 灵魂index = -1;
    public int BOSS结晶index = -1;
    public int 神器碎片index = -1;

    /// <summary>Coupons bought since the merchant was made (the stand-in's figure).</summary>
    public int Bought { get; private set; }

    protected override void Start()
    {
        playerSO = World.Resources.Load<PlayerSO>("SO/Player");
        MyBag = World.Resources.Load<Inventory>("SO/MyBag");
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GameObject.Name == ChargeNames.Hero)
        {
            黑心商人开关();
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GameObject.Name == ChargeNames.Hero)
        {
            黑心商人开关();
        }
    }

    /// <summary>The panel under the merchant (his child 1), or null.</summary>
    public GameObject? Panel => Transform.ChildCount > 1 ? Transform.GetChild(1).GameObject : null;

    public bool IsOpen => Panel is { ActiveSelf: true };

    /// <summary>Opens or closes the panel (also the panel's close button).</summary>
    public void 黑心商人开关() => Panel?.SetActive(!Panel.ActiveSelf);

    /// <summary>The buy buttons: 10 for a "+10强化券", 11 for a "+11强化券".</summary>
    public void 购买强化券(int 强化lv)
    {
        playerSO ??= World.Resources.Load<PlayerSO>("SO/Player");
        MyBag ??= World.Resources.Load<Inventory>("SO/MyBag");
        var price = MerchantRules.PriceFor(强化lv);
        var coupon = World.Resources.Load<Item>("SO/item/" + price.Coupon);
        if (playerSO is null || MyBag is null || coupon is null)
        {
            return;
        }

        灵魂index = ChargeRules.LastStack(MyBag, ChargeRules.Souls, price.Souls, atLeast: false);
        BOSS结晶index = ChargeRules.LastStack(MyBag, ChargeRules.Crystals, price.Crystals, atLeast: false);
        神器碎片index = ChargeRules.LastStack(MyBag, ChargeRules.Shards, price.Shards, atLeast: false);
        var notice = MerchantRules.Buy(playerSO, MyBag, coupon, price);
        if (notice == MerchantRules.Got + price.Coupon)
        {
            Bought++;
            PanelLinks.RedrawCounters(World, playerSO);
            InventoryManager.RefreshIn(World);
        }

        文字提示(MerchantRules.NoticeColour, notice);
    }

    /// <summary>A notice box.</summary>
    public void 文字提示(string color, string text) => PanelLinks.文字提示(World, color, text);
}
