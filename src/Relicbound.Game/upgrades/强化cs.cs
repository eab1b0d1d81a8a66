using System.Collections;
using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.loot;
using Relicbound.Game.records;
using Relicbound.Game.shell;

namespace Relicbound.Game.upgrades;

/// <summary>
/// The forge in the town, on the object "锻造": a hero from level 60 who walks in gets its panel
/// "Canvas_强化" and the backpack. Slot 30 of the backpack holds the piece to enhance, slot 31 a coupon
/// or a sacrificed twin. An attempt costs gold, diamonds and (by the item's level and quality) souls,
/// crystals and artifact shards, runs 1.5 s under the black hole, settles, and after another 1.5 s the
/// buttons come back. A success on a shared base item first takes a free enhancement record; when none
/// is free the attempt is refused before anything is paid.
/// </summary>
public sealed class 强化cs : Behaviour
{
    /// <summary>Seconds of each of the attempt's two waits.</summary>
    public const float 等待 = 1.5f;

    public static readonly Vector3 黑洞位置 = new(0, 79, 0);
    public static readonly Vector3 黑洞缩放 = new(100, 100, 0);
    public static readonly Vector3 成功位置 = new(20, 90, 0);

    // The price of the next attempt, unrounded.
    public float need金币;
    public float need钻石;
    public float need灵魂;
    public float needBOSS结晶;
    public float need神器碎片;
    public float need强化保护券;

    public Item? thisitem;
    public allitems? allitems_强化;
    public float nextaddnum;
    public float 系数 = 1;
    public bool 无需材料;
    public bool 材料是装备;
    public int 直升强化等级;

    public Inventory? mybag;
    public PlayerSO? playerSO;
    public config? configData;
    public CameraCtr? CameraCtr;

    // The panel's widgets (wired by the panel's builder).
    public GameObject? Canvas_强化;
    public GameObject? 强化物品GO;
    public GameObject? 强化前属性GO;
    public GameObject? 强化后属性GO;
    public GameObject? 强化金币GO;
    public GameObject? 强化钻石GO;
    public GameObject? 强化灵魂GO;
    public GameObject? 强化BOSS结晶GO;
    public GameObject? 强化神器碎片GO;
    public GameObject? 强化保护券GO;
    public GameObject? 强化保护券勾选GO;
    public GameObject? 强化lvGO;
    public GameObject? Slot30GO;
    public GameObject? Slot31GO;
    public GameObject? 强化按钮GO;
    public GameObject? 强化失败GO;
    public GameObject? 黑洞GO;
    public Sprite? nonesprite;
    public Sprite? 强化栏bg;

    public GameObject? tishi_bg;
    public AudioSource? AS;

    /// <summary>The exact price behind the float fields (the float of 8.0000001 would otherwise be paid as 9).</summary>
    private ForgePrice _price;

    private bool _attemptRunning;

    /// <summary>True while an attempt runs (both buttons are off).</summary>
    public bool AttemptRunning => _attemptRunning;

    /// <summary>The forge of this world's scene, when it has one.</summary>
    public static 强化cs? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindIncludingInactive(ForgeNames.Spot)?.GetComponent<强化cs>();
    }

    protected override void Start()
    {
        var r = World.Resources;
        mybag = r.Load<Inventory>("SO/MyBag");
        playerSO = r.Load<PlayerSO>("SO/Player");
        configData = r.Load<config>("SO/config");
        allitems_强化 = r.Load<allitems>(ForgeNames.EnhancementRecords);
        Canvas_强化 ??= World.FindIncludingInactive(ForgeNames.Panel);
        清空Canvas_强化GO();
        if (Canvas_强化?.GetComponent<Canvas>() is { } canvas)
        {
            canvas.Enabled = true;
        }

        Canvas_强化?.SetActive(false);
        tishi_bg = Find(HudNames.Notices);
        AS = Find(SceneObjects.Hero)?.GetComponent<AudioSource>();
        CameraCtr = Find(SceneObjects.MainCamera)?.GetComponent<CameraCtr>();
        if (playerSO is not null && playerSO.lv <= ForgeRules.OpenAbove && NameLabel() is { } label)
        {
            label.Value = ForgeNames.LockedLabel;
        }
    }

    private Text? NameLabel()
    {
        var t = Transform;
        if (t.ChildCount == 0 || t.GetChild(0).ChildCount == 0)
        {
            return null;
        }

        return t.GetChild(0).GetChild(0).GameObject.GetComponent<Text>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GameObject.Name == ForgeNames.Hero && playerSO is not null && playerSO.lv > ForgeRules.OpenAbove)
        {
            打开();
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GameObject.Name == ForgeNames.Hero && playerSO is not null && playerSO.lv > ForgeRules.OpenAbove)
        {
            离开();
        }
    }

    /// <summary>What walking in does: the panel shown and refreshed, the backpack opened beside it.</summary>
    public void 打开()
    {
        Canvas_强化?.SetActive(true);
        清空Canvas_强化GO();
        var bag = World.FindIncludingInactive(SceneObjects.BagPanel);
        if (bag is not null)
        {
            bag.SetActive(true);
            if (bag.GetComponent<InventoryManager>() is { } mgr)
            {
                mgr.Open();
            }
            else if (bag.GetComponent<Canvas>() is { } c)
            {
                c.Enabled = true;
            }
        }
    }

    /// <summary>
    /// What walking out does: the panel hidden, and the pieces in slots 30 and 31 back into the first empty
    /// grid slots (a piece with no room stays in its forge slot).
    /// </summary>
    public void 离开()
    {
        清空Canvas_强化GO();
        Canvas_强化?.SetActive(false);
        if (mybag is not null)
        {
            ReturnToGrid(mybag, BagRules.ForgeItem, 1);
            ReturnToGrid(mybag, BagRules.ForgeMaterial, BagRules.Count(mybag, BagRules.ForgeMaterial));
        }

        InventoryManager.RefreshIn(World);
    }

    private static void ReturnToGrid(Inventory bag, int k, int count)
    {
        if (BagRules.At(bag, k) is not { } item)
        {
            return;
        }

        var e = BagRules.FirstEmpty(bag, 0, BagRules.GridLast);
        if (e < 0)
        {
            return;
        }

        BagRules.Set(bag, e, item, count);
        BagRules.Clear(bag, k);
    }

    /// <summary>True while the panel is shown.</summary>
    public bool IsOpen => Canvas_强化 is { ActiveSelf: true };

    /// <summary>The close button: hides the panel (the pieces stay in slots 30 and 31).</summary>
    public void 关闭锻造Canvas() => Canvas_强化?.SetActive(false);

    /// <summary>Refreshes the panel from the two forge slots.</summary>
    public void 清空Canvas_强化GO()
    {
        var bag = mybag ?? World.Resources.Load<Inventory>("SO/MyBag");
        var s31 = SlotOf(Slot31GO);
        s31?.SetCount(0);
        if (bag is not null && !BagRules.Has(bag, BagRules.ForgeMaterial))
        {
            ShowBackground(Slot31GO);
            s31?.SetEnhancement(0);
        }

        if (bag is not null)
        {
            SetBackground(Slot30GO, !BagRules.Has(bag, BagRules.ForgeItem));
        }

        if (bag is not null && BagRules.Has(bag, BagRules.ForgeItem))
        {
            强化物品上架();
            return;
        }

        thisitem = null;
        SetPicture(强化物品GO, nonesprite);
        SetText(强化lvGO, "");
        SetText(强化前属性GO, "");
        SetText(强化后属性GO, "");
        foreach (var go in NeedWidgets())
        {
            SetText(go, "");
            go?.SetActive(false);
        }

        强化保护券GO?.SetActive(false);
        强化保护券勾选GO?.SetActive(false);
    }

    /// <summary>Puts the piece up: works out the mode, the price and the preview from slots 30 and 31.</summary>
    public void 强化物品上架()
    {
        var bag = mybag ?? World.Resources.Load<Inventory>("SO/MyBag");
        if (bag is null)
        {
            return;
        }

        // 1.–2. the mode
        无需材料 = false;
        材料是装备 = false;
        直升强化等级 = 0;
        var item = BagRules.At(bag, BagRules.ForgeItem);
        var material = BagRules.At(bag, BagRules.ForgeMaterial);
        if (material is not null && item is not null && material.itemName.Contains(ForgeNames.CouponMark, StringComparison.Ordinal))
        {
            直升强化等级 = ForgeRules.CouponLevel(material.itemName);
            if (item.强化lv < 直升强化等级)
            {
                无需材料 = true;
            }
            else
            {
                直升强化等级 = 0;
            }
        }
        else if (material is not null && item is not null && material.itemName == item.itemName && ForgeRules.IsSacrificeQuality(item.yanse))
        {
            直升强化等级 = ForgeRules.SacrificeLevel;
            无需材料 = true;
            材料是装备 = true;
        }

        // 3. the pictures and labels
        if (item is null)
        {
            return;
        }

        thisitem = item;
        if (SlotOf(Slot31GO) is { } s31 && material is not null)
        {
            s31.SetIcon(Icon(material));
            s31.SetEnhancement(material.强化lv);
            s31.SetCount(BagRules.Count(bag, BagRules.ForgeMaterial));
            HideBackground(Slot31GO);
        }

        SetText(强化lvGO, item.强化lv > 0 ? "+" + Num(item.强化lv) : "");
        SetPicture(强化物品GO, Icon(item));

        // 4.–5. the preview
        系数 = (float)ForgeRules.Factor(item);
        nextaddnum = ForgeRules.获取强化后属性(item, 直升强化等级 > 0 ? 直升强化等级 : item.强化lv + 1);
        var label = ItemRules.GroupOf(item.buwei) == SlotGroup.Attack ? "攻击力 +" : "血量 +";
        SetText(强化前属性GO, label + Num(item.强化addnum));
        SetText(强化后属性GO, label + Num((int)nextaddnum));

        // 6.–7. the price and what is on hand
        _price = ForgeRules.Price(item);
        var souls = ForgeRules.LastStack(bag, ForgeNames.Souls).Count;
        var crystals = ForgeRules.LastStack(bag, ForgeNames.Crystals).Count;
        var shards = ForgeRules.LastStack(bag, ForgeNames.Shards).Count;
        var coupons = ForgeRules.LastStack(bag, ForgeNames.ProtectionCoupon).Count;
        var gold = (decimal)(playerSO?.jinbi ?? 0);
        var diamonds = (decimal)(playerSO?.zuanshi ?? 0);
        SetNeed(强化金币GO, _price.Gold, gold, true);
        SetNeed(强化钻石GO, _price.Diamonds, diamonds, true);
        SetNeed(强化灵魂GO, _price.Souls, souls, item.lv > 29);
        SetNeed(强化BOSS结晶GO, _price.Crystals, crystals, item.lv > 49);
        SetNeed(强化神器碎片GO, _price.Shards, shards, item.yanse == "黑色");
        StoreNeeds();

        // 8. the protection coupon
        if (item.强化lv > 9)
        {
            强化保护券GO?.SetActive(true);
            强化保护券勾选GO?.SetActive(true);
            if (强化保护券勾选GO?.GetComponent<Toggle>() is { } tick)
            {
                tick.SetIsOnWithoutNotify(true);
            }

            need强化保护券 = 1;
            SetText(强化保护券GO, Colour(coupons >= 1) + "1<color=white>/</color>" + Num(coupons) + "</color>");
        }
        else
        {
            need强化保护券 = 0;
            强化保护券GO?.SetActive(false);
            强化保护券勾选GO?.SetActive(false);
        }

        // 9. a coupon or a sacrifice pays everything
        if (无需材料)
        {
            _price = default;
            StoreNeeds();
            need强化保护券 = 0;
            SetFree(强化金币GO, gold);
            SetFree(强化钻石GO, diamonds);
            SetFree(强化灵魂GO, souls);
            SetFree(强化BOSS结晶GO, crystals);
            SetFree(强化神器碎片GO, shards);
            SetFree(强化保护券GO, coupons);
            强化保护券GO?.SetActive(true);
            强化保护券勾选GO?.SetActive(true);
        }

        ArrangeNeeds();
    }

    /// <summary>The coupon tick: the coupon's need shown and set to 1 while ticked, hidden and 0 while not.</summary>
    public void 是否启用强化保护券()
    {
        var on = 强化保护券勾选GO?.GetComponent<Toggle>() is { IsOn: true };
        强化保护券GO?.SetActive(on);
        need强化保护券 = on ? 1 : 0;
    }

    /// <summary>The enhance button.</summary>
    public void 确定强化()
    {
        var bag = mybag;
        if (bag is null || _attemptRunning || BagRules.At(bag, BagRules.ForgeItem) is not { } item || !item.CanPutOn || item.强化lv > ForgeRules.LastTriedLevel)
        {
            return;
        }

        if (BagRules.At(bag, BagRules.ForgeMaterial) is { } twin && twin.itemName == item.itemName && item.强化lv > ForgeRules.SacrificeUpTo)
        {
            return;
        }

        // A base item needs a record of its own to be enhanced: with all of them taken nothing starts.
        if (ForgeRules.IsBase(item) && !ForgeRules.HasFreeRecord(allitems_强化))
        {
            文字提示(ForgeNames.Red, ForgeNames.NoFreeRecord);
            return;
        }

        SetButtons(false);
        var frame = Frame();
        var template = World.Resources.LoadTemplate(ForgeNames.BlackHole);
        if (frame is not null && template is not null)
        {
            黑洞GO = World.Instantiate(template, frame);
            黑洞GO.Transform.LocalPosition = 黑洞位置;
            黑洞GO.Transform.LocalScale = 黑洞缩放;
        }

        _attemptRunning = true;
        StartCoroutine(计算强化结果());
    }

    /// <summary>The attempt: the black hole for 1.5 s, then the price, the roll and its outcome; the buttons back 1.5 s later.</summary>
    public IEnumerator 计算强化结果()
    {
        yield return new WaitForSeconds(等待);
        var bag = mybag;
        if (bag is null || BagRules.At(bag, BagRules.ForgeItem) is not { } item)
        {
            // The piece was taken away during the wait: no result, and the forge is ready again.
            EndEffect();
            SetButtons(true);
            _attemptRunning = false;
            yield break;
        }

        EndEffect();
        Settle(bag, item);

        // 9. everything redrawn
        清空Canvas_强化GO();
        PanelLinks.ResetCanvasAll(World, 0, 0, 0);
        InventoryManager.RefreshIn(World);
        yield return new WaitForSeconds(等待);
        强化失败GO?.SetActive(false);
        SetButtons(true);
        _attemptRunning = false;
    }

    private void Settle(Inventory bag, Item item)
    {
        // 2.–3. what is on hand against the price
        var souls = ForgeRules.LastStack(bag, ForgeNames.Souls);
        var crystals = ForgeRules.LastStack(bag, ForgeNames.Crystals);
        var shards = ForgeRules.LastStack(bag, ForgeNames.Shards);
        var coupons = ForgeRules.LastStack(bag, ForgeNames.ProtectionCoupon);
        var p = playerSO;
        if (p is null || !((decimal)p.jinbi >= _price.Gold && (decimal)p.zuanshi >= _price.Diamonds && souls.Count >= _price.Souls &&
            crystals.Count >= _price.Crystals && shards.Count >= _price.Shards && coupons.Count >= (decimal)need强化保护券))
        {
            文字提示(ForgeNames.Red, ForgeNames.NotEnough);
            return;
        }

        // Checked again: a record may have been taken during the wait. Nothing is paid without one.
        if (ForgeRules.IsBase(item) && !ForgeRules.HasFreeRecord(allitems_强化))
        {
            文字提示(ForgeNames.Red, ForgeNames.NoFreeRecord);
            return;
        }

        // 4. payment
        p.jinbi -= ForgePrice.Pay(_price.Gold);
        p.zuanshi -= ForgePrice.Pay(_price.Diamonds);
        ForgeRules.Take(bag, souls.Slot, ForgePrice.Pay(_price.Souls));
        ForgeRules.Take(bag, crystals.Slot, ForgePrice.Pay(_price.Crystals));
        ForgeRules.Take(bag, shards.Slot, ForgePrice.Pay(_price.Shards));
        ForgeTally.Of(World).Attempts++;

        // 5.–6. the roll against the threshold of the current level
        var sacrifice = BagRules.At(bag, BagRules.ForgeMaterial);
        if (材料是装备 && sacrifice is not null && ItemRules.IsEnhancementRecord(sacrifice) && ForgeRules.IsRecordInUse(sacrifice))
        {
            ReleaseRecord(sacrifice);
        }

        if (ForgeRules.Roll(World.Random, item.强化lv, 材料是装备, 无需材料))
        {
            Success(bag, item);
        }
        else
        {
            Failure(bag, item, sacrifice, coupons);
        }
    }

    private void Success(Inventory bag, Item item)
    {
        // 7. a base item becomes a piece of its own
        if (ForgeRules.IsBase(item))
        {
            var piece = allitems_强化 is null ? null : ItemRules.TakeFreeRecord(allitems_强化, item);
            if (piece is null)
            {
                return;
            }

            BagRules.Set(bag, BagRules.ForgeItem, piece, 1);
            item = piece;
        }

        item.强化lv += 1;
        if (直升强化等级 > 0)
        {
            item.强化lv = 直升强化等级;
            if (材料是装备)
            {
                BagRules.Clear(bag, BagRules.ForgeMaterial);
            }
            else
            {
                ForgeRules.Take(bag, BagRules.ForgeMaterial, 1);
            }
        }

        item.强化addnum = (int)nextaddnum;
        ForgeTally.Of(World).Successes++;
        播放音效(ForgeNames.SuccessSound);
        var frame = Frame();
        var banner = World.Resources.LoadTemplate(ForgeNames.SuccessBanner);
        if (frame is not null && banner is not null)
        {
            var go = World.Instantiate(banner, frame);
            go.Transform.LocalPosition = 成功位置;
        }

        save强化数据();
    }

    private void Failure(Inventory bag, Item item, Item? sacrifice, (int Slot, int Count) coupons)
    {
        if (材料是装备)
        {
            // The twin is gone either way; the piece itself is unchanged.
            if (sacrifice is not null && ItemRules.IsEnhancementRecord(sacrifice) && !ItemRules.IsFree(sacrifice))
            {
                ReleaseRecord(sacrifice);
            }

            BagRules.Clear(bag, BagRules.ForgeMaterial);
        }
        else
        {
            var protectedByCoupon = need强化保护券 >= 1;
            ForgeRules.Take(bag, coupons.Slot, (int)need强化保护券);
            var outcome = ForgeRules.FailureAt(item.强化lv, protectedByCoupon);
            if (outcome == ForgeFailure.Destroyed)
            {
                item.强化addnum = 0;
                item.强化lv = 0;
                ReleaseRecord(item);
                BagRules.Clear(bag, BagRules.ForgeItem);
            }
            else
            {
                item.强化lv = ForgeRules.LevelAfterFailure(item.强化lv);
                item.强化addnum = ForgeRules.获取强化后属性(item, item.强化lv);
                if (item.强化lv == 0)
                {
                    item.强化addnum = 0;
                    if (string.IsNullOrEmpty(item.极品词条) && item.充能lv == 0)
                    {
                        // Nothing left that needs a record of its own: back to the shared base item.
                        var name = item.itemName;
                        ReleaseRecord(item);
                        var baseItem = World.Resources.Load<Item>(ForgeNames.ItemFolder + name);
                        BagRules.Set(bag, BagRules.ForgeItem, baseItem, 1);
                    }
                }
            }
        }

        save强化数据();
        播放音效(ForgeNames.FailureSound);
        强化失败GO?.SetActive(true);
    }

    /// <summary>A record freed: no name, no bonus stat, no charge, no enhancement.</summary>
    private static void ReleaseRecord(Item record) => ItemRules.Release(record, clearLevels: true);

    /// <summary>Saves the game through the main-scene controller.</summary>
    public void save强化数据()
    {
        if (CameraCtr is null || CameraCtr.IsDestroyed)
        {
            CameraCtr = Find(SceneObjects.MainCamera)?.GetComponent<CameraCtr>();
        }

        CameraCtr?.SaveGame2();
    }

    public void 文字提示(string color, string text)
    {
        var bg = tishi_bg is { IsDestroyed: false } ? tishi_bg : Find(HudNames.Notices);
        Notices.Show(World, bg?.Transform, World.Resources.LoadTemplate(Notices.NoticeTemplate), text, color);
    }

    public void 播放音效(string audioName)
    {
        if (AS is null || AS.IsDestroyed)
        {
            AS = Find(SceneObjects.Hero)?.GetComponent<AudioSource>();
        }

        GameSound.Play(AS, GameSound.Clip(World, audioName));
    }

    // ---- the panel's parts ------------------------------------------------------------------

    private Transform? Frame() => Canvas_强化 is { Transform.ChildCount: > 0 } c ? c.Transform.GetChild(0) : null;

    private IEnumerable<GameObject?> NeedWidgets()
    {
        yield return 强化金币GO;
        yield return 强化钻石GO;
        yield return 强化灵魂GO;
        yield return 强化BOSS结晶GO;
        yield return 强化神器碎片GO;
        yield return 强化保护券GO;
    }

    private void StoreNeeds()
    {
        need金币 = (float)_price.Gold;
        need钻石 = (float)_price.Diamonds;
        need灵魂 = (float)_price.Souls;
        needBOSS结晶 = (float)_price.Crystals;
        need神器碎片 = (float)_price.Shards;
    }

    private void SetNeed(GameObject? go, decimal need, decimal held, bool shown)
    {
        go?.SetActive(shown);
        if (shown)
        {
            SetText(go, Colour(held >= need) + Num(ForgePrice.Pay(need)) + "<color=white>/</color>" + Held(held) + "</color>");
        }
    }

    private static void SetFree(GameObject? go, decimal held) =>
        SetText(go, "<color=" + ForgeNames.Green + ">0<color=white>/</color>" + Held(held) + "</color>");

    /// <summary>Lays the shown need chips side by side, centred on the row.</summary>
    private void ArrangeNeeds()
    {
        var shown = new List<RectTransform>(5);
        foreach (var go in new[] { 强化金币GO, 强化钻石GO, 强化灵魂GO, 强化BOSS结晶GO, 强化神器碎片GO })
        {
            if (go is { ActiveSelf: true, RectTransform: { } rt })
            {
                shown.Add(rt);
            }
        }

        const float gap = 6;
        var width = 0f;
        foreach (var rt in shown)
        {
            width += rt.Size.X;
        }

        width += gap * Math.Max(0, shown.Count - 1);
        var x = -width / 2;
        foreach (var rt in shown)
        {
            rt.AnchoredPosition = new Vector2(x + rt.Size.X / 2, rt.AnchoredPosition.Y);
            x += rt.Size.X + gap;
        }
    }

    private void SetButtons(bool on)
    {
        foreach (var go in new[] { 强化物品GO, 强化按钮GO })
        {
            if (go?.GetComponent<Button>() is { } b)
            {
                b.Interactable = on;
            }
        }
    }

    private void EndEffect()
    {
        if (黑洞GO is not null && !黑洞GO.IsDestroyed)
        {
            World.Destroy(黑洞GO);
        }

        黑洞GO = null;
    }

    private static Slot? SlotOf(GameObject? pos) =>
        pos is { Transform.ChildCount: > 0 } ? pos.Transform.GetChild(0).GameObject.GetComponent<Slot>() : null;

    /// <summary>The faint picture of what an empty forge slot takes (the slot widget's child 1, over its button).</summary>
    private void ShowBackground(GameObject? pos) => SetBackground(pos, true);

    private void HideBackground(GameObject? pos) => SetBackground(pos, false);

    private void SetBackground(GameObject? pos, bool shown)
    {
        if (pos is not { Transform.ChildCount: > 1 })
        {
            return;
        }

        var bg = pos.Transform.GetChild(1).GameObject;
        if (shown && bg.GetComponent<Image>() is { } img && 强化栏bg is not null && ReferenceEquals(pos, Slot31GO))
        {
            img.Sprite = 强化栏bg;
        }

        bg.SetActive(shown);
    }

    private static void SetText(GameObject? go, string value)
    {
        if (go?.GetComponentInChildren<Text>(includeInactive: true) is { } t)
        {
            t.Value = value;
        }
    }

    private static void SetPicture(GameObject? go, Sprite? sprite)
    {
        if (go?.GetComponent<Image>() is { } img)
        {
            img.Sprite = sprite;
            img.Enabled = sprite is not null;
        }
    }

    /// <summary>An item's picture as the backpack draws it (its own picture, else the painted icon of its kind).</summary>
    private Sprite? Icon(Item item) => content.panels.PanelArt.For(World).Icon(item) ?? nonesprite;

    private static string Colour(bool enough) => "<color=" + (enough ? ForgeNames.Green : ForgeNames.Red) + ">";

    private static string Held(decimal held) => decimal.Floor(held).ToString(CultureInfo.InvariantCulture);

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
