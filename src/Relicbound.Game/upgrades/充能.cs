using System.Collections;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.loot;
using Relicbound.Game.records;
using Relicbound.Game.shell;

namespace Relicbound.Game.upgrades;

/// <summary>
/// The artifact station's panel, on "神器锻造台BG": slot 34 of the backpack holds the black artifact,
/// slot 35 a second copy to sacrifice. A charge pays gold, diamonds, souls, crystals and shards, always
/// consumes the copy, and succeeds when the artifact's item level is above ten times a roll of 1–14
/// (1–12 for a copy with a bonus stat; a copy of higher charge makes the roll 1 and lifts the artifact to
/// its level). The outcome is settled and saved on the press; the light bar and the blinking only show it.
/// </summary>
public sealed class 充能 : Behaviour
{
    /// <summary>Seconds the slot buttons stay locked while the charge plays.</summary>
    public const float AnimationSeconds = 5f;

    public const float BlinkStart = 0.2f;
    public const float BlinkStep = 0.004f;
    public const float BlinkEnd = 0.1f;

    /// <summary>The notice of a base artifact that could not become its own piece: every enhancement record is in use.</summary>
    public const string NoRecordNotice = "独立装备已满100件，请先回收装备再充能";

    public Inventory? mybag;
    public PlayerSO? playerData;
    public allitems? allitems_强化;

    public GameObject? 神器GO;
    public GameObject? 材料GO;
    public GameObject? 充能光线GO;
    public GameObject? 了解详情GO;
    public Text? 金币text;
    public Text? 钻石text;
    public Text? 灵魂text;
    public Text? BOSS结晶text;
    public Text? 神器碎片text;
    public Text? 充能前num;
    public Text? 充能后num;
    public Sprite? nonesprite;
    public Sprite? 材料栏sprite;

    public int 五种材料;
    public bool 充能动画;
    public bool 闪烁;
    public bool 充能成功;
    public bool 闪烁为红色;
    public float timer;
    public float 闪烁timer;

    public AudioSource? AS;
    public AudioClip? AC;
    public CameraCtr? CameraCtr;

    /// <summary>Charges pressed and charges that succeeded since the panel was made (the stand-in's figures).</summary>
    public int Attempts { get; private set; }

    public int Successes { get; private set; }

    private Coroutine? _routine;

    protected override void Start()
    {
        LoadRecords();
        AS = Find(ChargeNames.Hero)?.GetComponent<AudioSource>();
        CameraCtr = Find(SceneObjects.MainCamera)?.GetComponent<CameraCtr>();
        重置();
    }

    private void LoadRecords()
    {
        var r = World.Resources;
        mybag ??= r.Load<Inventory>("SO/MyBag");
        playerData ??= r.Load<PlayerSO>("SO/Player");
        allitems_强化 ??= r.Load<allitems>("SO/allitems_强化");
    }

    /// <summary>Redraws the panel from the two slots and the hero's means.</summary>
    public void 重置()
    {
        LoadRecords();
        var bag = mybag;
        if (bag is null || playerData is null)
        {
            return;
        }

        var artifact = BagRules.At(bag, BagRules.ChargeItem);
        if (artifact is null && ArtifactImage is { } img)
        {
            img.Color = ChargeRules.EmptyTint;
        }

        while (bag.itemList.Count <= BagRules.ChargeMaterial)
        {
            bag.itemList.Add(null);
            bag.itemNumList.Add(0);
        }

        if (充能光线GO?.GetComponent<Image>() is { } bar)
        {
            bar.FillAmount = 0;
        }

        五种材料 = 0;
        DrawSlot(神器GO, artifact, nonesprite);
        DrawSlot(材料GO, BagRules.At(bag, BagRules.ChargeMaterial), 材料栏sprite);
        if (artifact is null)
        {
            ClearTexts();
            return;
        }

        var price = ChargeRules.PriceOf(artifact);
        ShowPrice(金币text, price.Gold, playerData.jinbi);
        ShowPrice(钻石text, price.Diamonds, playerData.zuanshi);
        ShowPrice(灵魂text, price.Souls, ChargeRules.OnHand(bag, ChargeRules.Souls));
        ShowPrice(BOSS结晶text, price.Crystals, ChargeRules.OnHand(bag, ChargeRules.Crystals));
        ShowPrice(神器碎片text, price.Shards, ChargeRules.OnHand(bag, ChargeRules.Shards));
        var (label, step) = ChargeRules.PreviewOf(artifact);
        SetText(充能前num, label + Num(artifact.充能lv * step));
        SetText(充能后num, label + Num((artifact.充能lv + 1) * step));
    }

    private Image? ArtifactImage => 神器GO?.GetComponent<Image>();

    private void DrawSlot(GameObject? go, Item? item, Sprite? empty)
    {
        var slot = go?.GetComponent<Slot>();
        if (slot is null)
        {
            return;
        }

        var tint = go!.GetComponent<Image>()?.Color ?? Color.White;
        slot.SlotItem = item;
        slot.SetIcon(item is null ? empty : content.panels.PanelArt.For(World).Icon(item));
        slot.SetEnhancement(item?.强化lv ?? 0);
        slot.SetCount(0);
        if (go == 神器GO && go.GetComponent<Image>() is { } img)
        {
            // The artifact image keeps its last blink (or the empty grey) until the next outcome.
            img.Color = item is null ? ChargeRules.EmptyTint : tint;
        }
    }

    private void ShowPrice(Text? text, float price, float onHand)
    {
        var green = onHand >= price;
        if (green)
        {
            五种材料++;
        }

        SetText(text, "<color=" + (green ? "green" : "red") + ">" + Num(price) + "/" + Num(onHand) + "</color>");
    }

    private void ClearTexts()
    {
        foreach (var t in new[] { 金币text, 钻石text, 灵魂text, BOSS结晶text, 神器碎片text, 充能前num, 充能后num })
        {
            SetText(t, "");
        }
    }

    private static void SetText(Text? t, string value)
    {
        if (t is not null)
        {
            t.Value = value;
        }
    }

    private static string Num(float v) => PanelLinks.Num(MathF.Round(v));

    /// <summary>The charge button.</summary>
    public void 确定充能()
    {
        LoadRecords();
        var bag = mybag;
        var player = playerData;
        if (bag is null || player is null)
        {
            return;
        }

        // 1. a black artifact below charge 10 and a copy of the same name
        var artifact = BagRules.At(bag, BagRules.ChargeItem);
        var copy = BagRules.At(bag, BagRules.ChargeMaterial);
        if (!ChargeRules.IsPair(artifact, copy))
        {
            return;
        }

        StopAnimation();

        // 2. all five conditions, or nothing
        var price = ChargeRules.PriceOf(artifact!);
        if (ChargeRules.ConditionsMet(player, bag, price) < 5)
        {
            return;
        }

        // A base artifact becomes its own piece on success: refuse before paying when no record could hold it.
        if (!ChargeRules.HasRecordFor(artifact!, copy!, allitems_强化))
        {
            PanelLinks.文字提示(World, "#FA4543", NoRecordNotice);
            return;
        }

        // 3. pay
        ChargeRules.Pay(player, bag, price, ChargeRules.StacksFor(bag, price));
        PanelLinks.RedrawCounters(World, player);
        Attempts++;

        // 4. lock the slots and roll
        SetSlotButtons(false);
        var l = ChargeRules.Roll(World.Random, copy!);
        var jumpTo = 0;
        if (copy!.充能lv > 0 && copy.充能lv > artifact!.充能lv)
        {
            l = 1;
            jumpTo = copy.充能lv;
        }

        // 5. the copy is consumed whatever the outcome
        if (ItemRules.IsEnhancementRecord(copy))
        {
            ItemRules.Release(copy, clearLevels: true);
        }

        BagRules.Clear(bag, BagRules.ChargeMaterial);

        // 6. the outcome
        充能成功 = ChargeRules.Succeeds(artifact!, l);
        if (充能成功)
        {
            Successes++;
            if (!ItemRules.IsEnhancementRecord(artifact))
            {
                var piece = allitems_强化 is null ? null : ItemRules.TakeFreeRecord(allitems_强化, artifact!);
                if (piece is not null)
                {
                    piece.充能lv = 1;
                    BagRules.Set(bag, BagRules.ChargeItem, piece, 1);
                }
            }
            else
            {
                ChargeRules.RaiseLevel(artifact!, jumpTo);
            }
        }

        // 7. saved before the light bar shows it
        (CameraCtr ?? Find(SceneObjects.MainCamera)?.GetComponent<CameraCtr>())?.SaveGame2();

        // The backpack shows what was paid and the copy gone (its refresh redraws this panel too).
        InventoryManager.RefreshIn(World);
        _routine = StartCoroutine(执行充能动画());
    }

    private void StopAnimation()
    {
        if (_routine is not null)
        {
            StopCoroutine(_routine);
            _routine = null;
        }

        充能动画 = false;
        闪烁 = false;
        SetSlotButtons(true);
    }

    private void SetSlotButtons(bool on)
    {
        foreach (var go in new[] { 神器GO, 材料GO })
        {
            if (go?.GetComponent<Button>() is { } b)
            {
                b.Interactable = on;
            }
        }
    }

    /// <summary>The light bar fills, the artifact blinks faster and faster, and the outcome shows; the slots unlock after 5 s.</summary>
    public IEnumerator 执行充能动画()
    {
        充能动画 = true;
        播放音效(ChargeNames.LaserSound);
        yield return new WaitForSeconds(AnimationSeconds);
        SetSlotButtons(true);
        _routine = null;
        重置();
    }

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        if (充能动画)
        {
            if (充能光线GO?.GetComponent<Image>() is { } bar)
            {
                bar.FillAmount = MathF.Min(1, bar.FillAmount + 2 * dt);
                if (bar.FillAmount >= 1)
                {
                    StartBlinking();
                }
            }
            else
            {
                StartBlinking();
            }
        }

        if (!闪烁)
        {
            return;
        }

        timer += dt;
        if (timer > 闪烁timer)
        {
            闪烁为红色 = !闪烁为红色;
            if (ArtifactImage is { } img)
            {
                img.Color = 闪烁为红色 ? ChargeRules.Red : ChargeRules.Green;
            }

            timer = 0;
            闪烁timer -= BlinkStep;
        }

        if (闪烁timer < BlinkEnd)
        {
            闪烁 = false;
            if (ArtifactImage is { } img)
            {
                img.Color = 充能成功 ? ChargeRules.Green : ChargeRules.Red;
            }

            播放音效(充能成功 ? ChargeNames.SuccessSound : ChargeNames.FailureSound);
        }
    }

    private void StartBlinking()
    {
        充能动画 = false;
        闪烁 = true;
        timer = 2;
        闪烁timer = BlinkStart;
    }

    // Walking away or closing the panel mid-show ends its routine with it: the outcome is already settled and
    // saved, so the show is cut short and the slots unlocked, or they would stay locked on the next visit.
    protected override void OnDisable()
    {
        if (_routine is null)
        {
            return;
        }

        _routine = null;
        充能动画 = false;
        闪烁 = false;
        SetSlotButtons(true);
        if (ArtifactImage is { } img)
        {
            img.Color = 充能成功 ? ChargeRules.Green : ChargeRules.Red;
        }
    }

    /// <summary>The close button.</summary>
    public void 关闭充能面板() => Find(ChargeNames.StationCanvas)?.SetActive(false);

    /// <summary>Shows or hides the help page.</summary>
    public void 了解详情开关() => 了解详情GO?.SetActive(!了解详情GO.ActiveSelf);

    /// <summary>Plays "音效MP3/" + name on the hero's sound source.</summary>
    public void 播放音效(string audioName)
    {
        AS ??= Find(ChargeNames.Hero)?.GetComponent<AudioSource>();
        AC = World.Resources.Load<AudioClip>(GameSound.Folder + audioName);
        PanelLinks.播放音效(AS, audioName);
    }
}
