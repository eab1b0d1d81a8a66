/*
 * Connects one hotbar button to a single slot of the backpack record. Start caches the shared
 * records and scene objects, draws the slot and hides it if its gift pack is missing. A tap
 * re-reads the index and the item from the bag, then hands the work to the wearing, consumable or
 * building rules, which change the records; the backpack redraw follows. A drag keeps its source
 * index in a field from begin to end, and the bag changes only on the drop.
 */
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.content.panels;
using Relicbound.Game.records;

namespace Relicbound.Game.loot;

/// <summary>
/// One hotbar slot on the HUD, showing backpack slot 24–29. It acts on the first tap (the keys 1–6 tap it
/// too): gear is worn at once and the piece taken off lands in the same hotbar slot; consumables and
/// buildings are used as from the backpack, with the hotbar's own timings and colours. Hotbar slots open no
/// details and draw no better-gear marker. Slots 25–26 need gift pack 2 and 27–29 gift pack 3.
/// <para>The button's children: 0 the count label, 1 the enhancement label; the index comes from the
/// parent's name ("Slot24" … "Slot29").</para>
/// </summary>
public sealed class Slot_快捷键 : Behaviour, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Item? SlotItem;
    public Item? PanelItem;
    public Item? noneItem;
    public Inventory? MyBag;
    public PlayerSO? PlayerData;
    public Sprite? noneImage;
    public 我的院子? 我的院子;
    public GameObject? mypanel_canvas;
    public GameObject? mybag_canvas;
    public Canvas? 物品详情_canvas;
    public GameObject? 物品详情;
    public GameObject? player;
    public GameObject? 我的院子GO;
    /// <summary>
    /// Set in Start and again on each tap. ReduceItem and 建造 read it, so it must name the tapped
    /// slot before either runs.
    /// </summary>
    public int 点击的slotid = -1;
    public GameObject? 拖拽slot;
    /// <summary>
    /// A value of -1 means no drag is in progress; OnDrag and OnEndDrag both test for it.
    /// </summary>
    public int 拖拽开始id = -1;
    public int 拖拽结束id = -1;
    public config? configData;
    public GameObject? tishi_bg;
    public Manager_PlayerPanel? 面板管理cs;

    private Image? _icon;
    private Text? _count;
    private Text? _enhance;

    protected override void Awake() => FindParts();

    protected override void Start()
    {
        var r = World.Resources;
        MyBag = r.Load<Inventory>("SO/MyBag");
        PlayerData = r.Load<PlayerSO>("SO/Player");
        我的院子 = r.Load<我的院子>("SO/我的院子");
        configData = r.Load<config>("SO/config");
        mypanel_canvas = Find(SceneObjects.PlayerPanel);
        mybag_canvas = Find(SceneObjects.BagPanel);
        物品详情_canvas = Find(SceneObjects.DetailsPanel)?.GetComponent<Canvas>();
        物品详情 = Find(DetailsPanelNames.Content);
        player = Find(SceneObjects.Hero);
        我的院子GO = Find(SceneObjects.Yard);
        拖拽slot = Find(SceneObjects.DragImage);
        tishi_bg = Find(HudNames.Notices);
        面板管理cs = mypanel_canvas?.GetComponent<Manager_PlayerPanel>();
        noneImage ??= PanelArt.For(World).Transparent;

        点击的slotid = 索引();
        // An empty slot skips this block, so the icon and labels keep the look they had in the
        // scene.
        if (MyBag is not null && BagRules.At(MyBag, 点击的slotid) is { } held)
        {
            SlotItem = held;
            setImageAndNum(BagRules.Count(MyBag, 点击的slotid));
        }

        // The parent is the slot itself, so its background goes along with this button. Without a
        // config record the slot stays visible.
        if (configData is not null && !Shown(点击的slotid, configData))
        {
            Transform.Parent?.GameObject.SetActive(false);
        }
    }

    /// <summary>Whether hotbar slot <paramref name="k"/> is shown: 24 always, 25–26 with gift pack 2, 27–29 with gift pack 3.</summary>
    public static bool Shown(int k, config cfg)
    {
        ArgumentNullException.ThrowIfNull(cfg);
        // An index outside 24–29 counts as shown, so a parent name that gives some other index
        // does not hide the slot.
        return k switch
        {
            24 => true,
            25 or 26 => cfg.vip2,
            27 or 28 or 29 => cfg.vip3,
            _ => true,
        };
    }

    /// <summary>
    /// Labels are found by child position, so reordering the children swaps them. A missing child
    /// leaves its field null, and the setters then skip it.
    /// </summary>
    private void FindParts()
    {
        _icon = GetComponent<Image>();
        var t = Transform;
        _count = t.ChildCount > 0 ? t.GetChild(0).GameObject.GetComponent<Text>() : null;
        _enhance = t.ChildCount > 1 ? t.GetChild(1).GameObject.GetComponent<Text>() : null;
    }

    public int 索引() => Slot.ParseIndex(Transform.Parent?.GameObject.Name);

    /// <summary>Icon when the count is not 0, the count label when above 1.</summary>
    public void setImageAndNum(float itemNum)
    {
        // Covers a call that arrives before Awake has found the parts.
        if (_icon is null)
        {
            FindParts();
        }

        if (_icon is not null)
        {
            // The picture comes from SlotItem, not from the argument, so SlotItem must be set
            // first. A count of 1 shows the icon without a number; 0 shows the transparent sprite.
            _icon.Sprite = itemNum != 0 ? PanelArt.For(World).Icon(SlotItem) : noneImage ?? PanelArt.For(World).Transparent;
            _icon.Color = Color.White;
        }

        if (_count is not null)
        {
            _count.Value = itemNum > 1 ? PanelLinks.Num((int)itemNum) : "";
            _count.Enabled = itemNum > 1;
        }
    }

    /// <summary>
    /// Level 7 reads "+7"; 0 or less blanks and disables the label.
    /// </summary>
    public void SetEnhancement(int lv)
    {
        if (_enhance is not null)
        {
            _enhance.Value = lv > 0 ? "+" + PanelLinks.Num(lv) : "";
            _enhance.Enabled = lv > 0;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // The release that ends a drag must not also use the item, so clicks flagged as dragging
        // are dropped.
        if (eventData.Dragging || eventData.Button is not (PointerButton.Left or PointerButton.Virtual))
        {
            return;
        }

        ItemOnClicked();
    }

    /// <summary>The tap handler: acts at once.</summary>
    public void ItemOnClicked()
    {
        var bag = MyBag;
        var player = PlayerData;
        点击的slotid = 索引();
        var item = bag is null ? null : BagRules.At(bag, 点击的slotid);
        // On an empty slot SlotItem keeps its previous item; the local variable alone decides
        // whether anything happens.
        SlotItem = item ?? SlotItem;
        if (item is null || bag is null || player is null)
        {
            return;
        }

        // The first matching kind wins: wearable, then edible, then buildable. An item of no such
        // kind is left alone.
        if (item.CanPutOn)
        {
            if (item.lv <= player.lv + 1000)
            {
                PanelItem = 装备规则.穿上(World, player, configData, bag, 点击的slotid, item);
                InventoryManager.RefreshIn(World);
                面板管理cs?.RefreshPlayerPanel();
            }
            else
            {
                PanelLinks.文字提示(World, "#CB0000", "等级不够");
            }
        }
        else if (item.CanEat)
        {
            // The unit is taken through the callback, which 使用 invokes only once its preconditions
            // hold; a cancel card without a contract in state 2, for example, stays in the slot.
            // This component also owns the teleport coroutine.
            消耗品.使用(this, item, () => ReduceItem(item), 使用来源.快捷栏);
            InventoryManager.RefreshIn(World);
        }
        else if (item.可建造)
        {
            建造(item);
            InventoryManager.RefreshIn(World);
        }
    }

    /// <summary>Takes one unit from this hotbar slot.</summary>
    public void ReduceItem(Item item) => BagRules.TakeOne(MyBag, 点击的slotid, item);

    public void 文字提示(string color, string text)
    {
        PanelLinks.文字提示(World, color, text);
        PanelLinks.RedrawCounters(World, PlayerData);
    }

    /// <summary>
    /// The unit is taken only when 放置 returns true, so outside the town or the yard area it stays
    /// in the slot.
    /// </summary>
    public void 建造(Item item) => 建造物.从格子放置(World, 我的院子, MyBag, 点击的slotid, item);

    // ---- dragging -------------------------------------------------------------------------

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // Returning here leaves 拖拽开始id at -1, which turns the rest of the gesture into a drag
        // without picture or swap.
        if (!CompareTag(SceneTags.Slot))
        {
            return;
        }

        拖拽开始id = 索引();
        拖拽slot ??= Find(SceneObjects.DragImage);
        if (拖拽slot is not null)
        {
            // Copies the icon and labels now, because the first OnDrag blanks them on the slot.
            拖拽图片.Show(拖拽slot, _icon?.Sprite, _count?.Value ?? "", _enhance?.Value ?? "", eventData.Position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (拖拽开始id == -1)
        {
            return;
        }

        if (拖拽slot is not null)
        {
            拖拽图片.Follow(拖拽slot, eventData.Position);
        }

        // From here on only the slot's look is cleared; the bag record still holds the item until
        // the drop.
        var bg = Transform.Parent?.GameObject.GetComponent<Image>();
        if (bg is not null)
        {
            bg.Color = new Color(0, 0, 0, 0);
        }

        if (_icon is not null)
        {
            _icon.Sprite = noneImage;
        }

        if (_count is not null)
        {
            _count.Value = "";
            _count.Enabled = false;
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var button = Slot.FindSlotButton(eventData.PointerCurrentRaycast.GameObject);
        // The target must be a backpack slot because 交换slot uses MyBag for both sides. Dropping
        // Slot24 on index 3 swaps entries 24 and 3.
        if (button is not null && 拖拽开始id != -1 && Slot.AreaOf(button.Transform) == Slot.背包)
        {
            拖拽结束id = Slot.IndexOf(button.Transform);
            交换slot();
        }

        // 交换slot clears these too, but it is not reached when the drop misses, and a stale start
        // index would let a later untagged drag move items.
        拖拽开始id = -1;
        拖拽结束id = -1;
        if (拖拽slot is not null)
        {
            拖拽图片.Hide(拖拽slot);
        }

        // Runs even without a swap, since OnDrag has blanked this slot's icon and count.
        InventoryManager.RefreshIn(World);
    }

    /// <summary>Swaps the two slots of the backpack record (no forge or gift rules from the hotbar).</summary>
    public void 交换slot()
    {
        if (MyBag is not null && 拖拽开始id >= 0 && 拖拽结束id >= 0)
        {
            BagRules.Swap(MyBag, 拖拽开始id, MyBag, 拖拽结束id);
        }

        拖拽开始id = -1;
        拖拽结束id = -1;
    }
}
