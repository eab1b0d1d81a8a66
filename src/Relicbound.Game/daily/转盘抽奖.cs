using System.Globalization;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.loot;
using Relicbound.Game.records;
using Relicbound.Game.shell;

namespace Relicbound.Game.daily;

/// <summary>
/// The lucky wheel in the town, on the wheel's trigger: a hero from level 70 who walks in opens its
/// panel. A spin takes one ticket, draws one of ten equal sectors (the tenth pays a coupon drawn on its
/// own; every 100th spin pays the best coupon), puts the prize into the backpack and saves, and only then
/// spins the wheel to the drawn sector. A press during a spin ends it at once.
/// </summary>
public sealed class 转盘抽奖 : Behaviour
{
    /// <summary>Rotation still to run while idle.</summary>
    public const float 空闲 = -100f;

    public GameObject? mybagGO;
    public GameObject? 转盘bgGO;
    public GameObject? 大转盘CanvasGO;
    public GameObject? 转盘指针按钮GO;
    public Sprite? 转盘指针sprite;
    public Sprite? 转盘指针加速sprite;
    public GameObject? tishi_bg;
    public Template? tishi_text;

    public Inventory? mybag;

    /// <summary>Prize per sector (item names, also resource names under "SO/item/"); the tenth is replaced by each coupon drawn there.</summary>
    public string[] 物品list = { "灵魂", "强化保护券", "10钻石", "抽奖券", "神器碎片", "BOSS结晶", "500金币", "10钻石", "500金币", "强化券" };

    public int[] 物品numlist = { 100, 1, 20, 2, 100, 100, 100, 100, 20, 1 };

    public float z值 = 空闲;
    public float 当前速度;
    public float 最终z值;
    public int index;
    public bool 可加速;

    public config? configData;
    public PlayerSO? playerSO;
    public AudioSource? AS;
    public AudioClip? AC;

    /// <summary>The panel's line with the tickets held and the spins left to the forced coupon (set by the builder).</summary>
    public Text? 信息;

    /// <summary>The prize pictures and labels on the wheel, sector 0 first (set by the builder).</summary>
    public Image?[] 奖品图标 = new Image?[WheelRules.Sectors];

    public Text?[] 奖品文字 = new Text?[WheelRules.Sectors];

    protected override void Start()
    {
        AS = Find(SceneObjects.Enemies)?.GetComponent<AudioSource>();
        tishi_bg = Find(HudNames.Notices);
        tishi_text = World.Resources.LoadTemplate(Notices.NoticeTemplate);
        var r = World.Resources;
        mybag = r.Load<Inventory>("SO/MyBag");
        configData = r.Load<config>("SO/config");
        playerSO = r.Load<PlayerSO>("SO/Player");
        mybagGO ??= World.FindIncludingInactive(SceneObjects.BagPanel);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GameObject.Name == DailyNames.Hero && playerSO is not null && playerSO.lv > WheelRules.OpenAbove)
        {
            打开();
            return;
        }

        文字提示("#FA4543", "70级开启");
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GameObject.Name == DailyNames.Hero && playerSO is not null && playerSO.lv > WheelRules.OpenAbove)
        {
            大转盘开关();
        }
    }

    /// <summary>Opens the panel with the wheel turned back to 0 (what walking in does for a hero of level 70 and above).</summary>
    public void 打开()
    {
        大转盘CanvasGO?.SetActive(true);
        if (转盘bgGO is not null)
        {
            转盘bgGO.Transform.LocalRotation = 0;
        }

        刷新信息();
    }

    /// <summary>The pointer button: starts a spin, or ends a running one at once.</summary>
    public void 抽奖()
    {
        if (可加速)
        {
            跳过();
            return;
        }

        if (mybag is null || configData is null)
        {
            return;
        }

        // 1. the ticket stack is the last grid slot holding tickets; the prize needs an empty slot
        var ticket = WheelRules.TicketSlot(mybag);
        if (ticket < 0 || BagRules.FirstEmpty(mybag, 0, BagRules.GridLast) < 0)
        {
            文字提示("#FA4543", "没有抽奖券或者背包没格子");
            return;
        }

        // 2. the spin runs; one ticket is taken
        可加速 = true;
        if (转盘bgGO is not null)
        {
            转盘bgGO.Transform.LocalRotation = 0;
        }

        SetPointer(转盘指针加速sprite);
        WheelRules.TakeTicket(mybag, ticket);

        // 3. the sector, and the coupon of the tenth
        index = World.Random.Range(0, WheelRules.Sectors - 1);
        if (index == WheelRules.CouponSector)
        {
            物品list[WheelRules.CouponSector] = WheelRules.CouponFor(World.Random.Range(0, 99));
        }

        // 4. the counter of the forced coupon
        configData.抽奖次数++;
        if (configData.抽奖次数 % WheelRules.ForcedEvery == 0)
        {
            index = WheelRules.CouponSector;
            物品list[WheelRules.CouponSector] = WheelRules.TopCoupon;
            configData.抽奖次数 = 0;
        }

        if (物品list[index] == WheelRules.TopCoupon)
        {
            configData.抽奖次数 = 0;
        }

        // 5. the prize, 6. saved before the wheel turns
        WheelRules.Pay(World.Resources, mybag, 物品list[index], 物品numlist[index]);
        Find(SceneObjects.MainCamera)?.GetComponent<CameraCtr>()?.SaveGame2();
        转动转盘(index);
    }

    /// <summary>Starts the animation towards sector <paramref name="sector"/>.</summary>
    public void 转动转盘(int sector)
    {
        var a = World.Random.Range(36 * sector + 2, 36 * sector + 33);
        z值 = 最终z值 = a + 360 * World.Random.Range(5, 9);
        当前速度 = 30;
        播放音效("转盘声音");
    }

    protected override void FixedUpdate()
    {
        if (z值 > 0)
        {
            if (z值 > 330)
            {
                当前速度 = MathF.Max(当前速度 - 0.3f, 11);
            }
            else if (z值 > 30)
            {
                当前速度 = z值 / 33;
            }
            else
            {
                当前速度 = MathF.Max(当前速度 - 0.04f, 0.2f);
            }

            z值 -= 当前速度;
            if (转盘bgGO is not null)
            {
                转盘bgGO.Transform.LocalRotation += 当前速度;
            }
        }

        if (z值 > -10 && z值 <= 0)
        {
            结束();
        }
    }

    /// <summary>The end of a spin: the prize shown, the pointer back to normal.</summary>
    private void 结束()
    {
        z值 = 空闲;
        if (转盘指针按钮GO?.GetComponent<Button>() is { } pointer)
        {
            pointer.Interactable = true;
        }

        mybagGO?.GetComponent<InventoryManager>()?.RefreshItem();
        文字提示("#FA4543", 奖品提示());
        播放音效("抽奖获得奖励");
        SetPointer(转盘指针sprite);
        可加速 = false;
        刷新信息();
    }

    /// <summary>A press during a spin: the wheel at its final angle; the next step shows the prize.</summary>
    private void 跳过()
    {
        if (转盘bgGO is not null)
        {
            转盘bgGO.Transform.LocalRotation = 最终z值;
        }

        z值 = 0;
        可加速 = false;
    }

    /// <summary>Ends the animation at once and shows the prize (the next step ends the spin as well).</summary>
    public void 加速()
    {
        if (转盘bgGO is not null)
        {
            转盘bgGO.Transform.LocalRotation = 最终z值;
        }

        z值 = 0;
        播放音效("抽奖获得奖励");
        SetPointer(转盘指针sprite);
        文字提示("#FA4543", 奖品提示());
    }

    /// <summary>Shows or hides the introduction page (the panel's child 4).</summary>
    public void 介绍开关(bool 开关)
    {
        if (大转盘CanvasGO is { } panel && panel.Transform.ChildCount > 4)
        {
            panel.Transform.GetChild(4).GameObject.SetActive(开关);
        }
    }

    /// <summary>Closes the panel.</summary>
    public void 大转盘开关() => 大转盘CanvasGO?.SetActive(false);

    public void 播放音效(string type)
    {
        AC = GameSound.Clip(World, type);
        GameSound.Play(AS, AC);
    }

    public void 重要提示(string 文字) => Notices.重要提示(World, 文字);

    /// <summary>True while the panel is open.</summary>
    public bool IsOpen => 大转盘CanvasGO is { ActiveSelf: true };

    private string 奖品提示() => "获得：" + 物品list[index] + " X " + 物品numlist[index].ToString(CultureInfo.InvariantCulture);

    private void 文字提示(string colour, string text)
    {
        var bg = tishi_bg is { IsDestroyed: false } ? tishi_bg : Find(HudNames.Notices);
        Notices.Show(World, bg?.Transform, tishi_text ?? World.Resources.LoadTemplate(Notices.NoticeTemplate), text, colour);
    }

    private void SetPointer(Sprite? sprite)
    {
        if (sprite is not null && 转盘指针按钮GO?.GetComponent<Image>() is { } img)
        {
            img.Sprite = sprite;
        }
    }

    /// <summary>The panel's line (tickets held, spins left to the forced coupon) and the prizes drawn on the wheel.</summary>
    private void 刷新信息()
    {
        var art = content.panels.PanelArt.For(World);
        for (var i = 0; i < WheelRules.Sectors; i++)
        {
            var item = World.Resources.Load<Item>("SO/item/" + 物品list[i]);
            if (奖品图标[i] is { } icon)
            {
                icon.Sprite = art.Icon(item);
            }

            if (奖品文字[i] is { } label)
            {
                label.Value = WheelRules.Label(物品list[i], 物品numlist[i]);
            }
        }

        if (信息 is null || mybag is null || configData is null)
        {
            return;
        }

        var left = WheelRules.ForcedEvery - configData.抽奖次数 % WheelRules.ForcedEvery;
        信息.Value = "抽奖券：<color=#FFD966>" + WheelRules.TicketsHeld(mybag).ToString(CultureInfo.InvariantCulture) + "</color> 张\n再抽<color=#FF7A5C>"
            + left.ToString(CultureInfo.InvariantCulture) + "</color>次必得+15强化券";
    }
}
