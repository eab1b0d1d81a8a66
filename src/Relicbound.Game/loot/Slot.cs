using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.content.panels;
using Relicbound.Game.records;

namespace Relicbound.Game.loot;

/// <summary>
/// One item slot button of the backpack record (grid, forge and gift slots) or of the warehouse. A single
/// tap shows the item details after 0.3 s; a second tap within 0.3 s uses the item instead (wear, use,
/// build, or move it to or from the open warehouse). Dragging moves or swaps items between slots, within
/// the forge's and gifts' rules. With a mouse, resting the pointer on a slot previews its details.
/// <para>The button's children: 0 the count label, 1 the better-gear marker, 2 the enhancement label. Its
/// index comes from its parent's name ("Slot" + index) or, in the warehouse, from its own name under a
/// parent named "Slot仓库".</para>
/// <para>The slot turns pointer events into actions and redraws; the rules it applies live with their
/// kind: <see cref="BagRules"/> (moves, the warehouse transfer, the forge and gift swap rules),
/// <see cref="装备规则"/> (wearing, its notices and task hook), <see cref="消耗品"/> and <see cref="建造物"/>.</para>
/// </summary>
public sealed class Slot : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float 双击间隔 = 0.3f;
    public const float 单击延迟 = 0.3f;

    /// <summary>How long the mouse rests on a slot before its details are previewed.</summary>
    public const float 悬停延迟 = 0.5f;

    public const string 背包 = "背包";
    public const string 仓库区 = "仓库";

    public Item? SlotItem;
    public Item? PanelItem;
    public Item? noneItem;
    public Sprite? noneImage;

    /// <summary>Unscaled time of the last tap.</summary>
    public double lastTime = -10;

    /// <summary>Seconds since a single tap; −1 when none is pending.</summary>
    public float 多久没点 = -1;

    public PlayerSO? PlayerData;
    public 我的院子? 我的院子;
    public Inventory? MyBag;
    public Inventory? 仓库;
    public config? configData;
    public 仓库管理? 仓库管理;
    public Canvas? 仓库canvas;
    public GameObject? 拖拽slot;
    public int 拖拽开始id = -1;
    public int 拖拽结束id = -1;
    public int 点击的slotid = -1;
    public string 起始slot对象 = 背包;
    public string 结束slot对象 = 背包;
    public Manager_PlayerPanel? 面板管理cs;
    public InventoryManager? 背包管理cs;
    public AudioSource? AS;
    public int itemnum;
    public GameObject? tishi_bg;

    private Image? _icon;
    private Text? _count;
    private GameObject? _marker;
    private Text? _enhance;
    private item_tanchuang? _弹窗;
    private HoverPreview _hover;

    protected override void Awake() => FindParts();

    protected override void Start()
    {
        var r = World.Resources;
        PlayerData = r.Load<PlayerSO>("SO/Player");
        我的院子 = r.Load<我的院子>("SO/我的院子");
        MyBag = r.Load<Inventory>("SO/MyBag");
        仓库 = r.Load<Inventory>("SO/仓库");
        configData = r.Load<config>("SO/config");
        FindCollaborators();
        noneImage ??= PanelArt.For(World).Transparent;
    }

    private void FindParts()
    {
        _icon = GetComponent<Image>();
        var t = Transform;
        _count = t.ChildCount > 0 ? t.GetChild(0).GameObject.GetComponent<Text>() : null;
        _marker = t.ChildCount > 1 ? t.GetChild(1).GameObject : null;
        _enhance = t.ChildCount > 2 ? t.GetChild(2).GameObject.GetComponent<Text>() : null;
    }

    private void FindCollaborators()
    {
        var wh = Find(SceneObjects.WarehousePanel);
        仓库管理 = wh?.GetComponent<仓库管理>();
        仓库canvas = wh?.GetComponent<Canvas>();
        拖拽slot ??= Find(SceneObjects.DragImage);
        面板管理cs = Find(SceneObjects.PlayerPanel)?.GetComponent<Manager_PlayerPanel>();
        背包管理cs = Find(SceneObjects.BagPanel)?.GetComponent<InventoryManager>();
        AS = PanelLinks.SourceOf(World, SceneObjects.Enemies);
        tishi_bg = Find(HudNames.Notices);
        _弹窗 = Find(SceneObjects.DetailsPanel)?.GetComponent<item_tanchuang>();
    }

    // ---- names ----------------------------------------------------------------------------

    /// <summary>The slot index of a slot button, from the names (−1 when the names carry none).</summary>
    public static int IndexOf(Transform button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var parent = button.Parent;
        var name = parent is not null && parent.GameObject.Name == WarehousePanelNames.SlotPosition ? button.GameObject.Name : parent?.GameObject.Name;
        return ParseIndex(name);
    }

    /// <summary>The area of a slot button: "仓库" for the warehouse, else "背包" (the backpack record).</summary>
    public static string AreaOf(Transform button)
    {
        ArgumentNullException.ThrowIfNull(button);
        return button.Parent?.GameObject.Name == WarehousePanelNames.SlotPosition ? 仓库区 : 背包;
    }

    /// <summary>The number after "Slot" in a name, or −1.</summary>
    public static int ParseIndex(string? name)
    {
        if (name is null || !name.StartsWith(SlotNames.Prefix, StringComparison.Ordinal))
        {
            return -1;
        }

        return int.TryParse(name.AsSpan(SlotNames.Prefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out var k) ? k : -1;
    }

    public int 索引() => IndexOf(Transform);

    public string 区域() => AreaOf(Transform);

    private Inventory? InventoryOf(string area) => area == 仓库区 ? 仓库 : MyBag;

    /// <summary>Whether the warehouse panel exists and is open.</summary>
    public bool 仓库打开 => 仓库管理 is not null && !仓库管理.IsDestroyed && 仓库canvas is { Enabled: true };

    // ---- drawing --------------------------------------------------------------------------

    /// <summary>Draws the slot for a count: icon, count label, enhancement label and the better-gear marker.</summary>
    public void setImageAndNum(float itemNum)
    {
        if (_icon is null)
        {
            FindParts();
        }

        itemnum = (int)itemNum;
        if (itemNum != 0)
        {
            SetIcon(PanelArt.For(World).Icon(SlotItem));
        }
        else
        {
            SetIcon(noneImage ?? PanelArt.For(World).Transparent);
            HideMarker();
        }

        SetCount(itemNum > 1 ? itemnum : 0);
        var item = SlotItem;
        if (itemNum != 0 && item is not null && EngineObject.Exists(item) && item.CanPutOn)
        {
            SetEnhancement(item.强化lv);
            var player = PlayerData ?? World.Resources.Load<PlayerSO>("SO/Player");
            HideMarker();
            if (player is not null)
            {
                if (ItemRules.IsUpgrade(player, item))
                {
                    ShowMarker();
                }
            }
        }
    }

    public void SetIcon(Sprite? sprite)
    {
        if (_icon is not null)
        {
            _icon.Sprite = sprite;
            _icon.Color = Color.White;
        }
    }

    /// <summary>Shows the count when above 1, else clears and hides the label.</summary>
    public void SetCount(int n)
    {
        if (_count is null)
        {
            return;
        }

        _count.Value = n > 1 ? character.NumberTexts.Of(World).Of(n) : "";
        _count.Enabled = n > 1;
    }

    /// <summary>Shows "+" and the level when above 0, else clears and hides the label.</summary>
    public void SetEnhancement(int lv)
    {
        if (_enhance is null)
        {
            return;
        }

        _enhance.Value = lv > 0 ? character.NumberTexts.Of(World).Of("+", lv) : "";
        _enhance.GameObject.SetActive(lv > 0);
    }

    public void HideMarker() => _marker?.SetActive(false);

    public void ShowMarker() => _marker?.SetActive(true);

    /// <summary>Whether the better-gear marker is shown.</summary>
    public bool MarkerShown => _marker is not null && _marker.ActiveSelf;

    // ---- taps -----------------------------------------------------------------------------

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // A drag ending on its own slot is no tap.
        if (eventData.Dragging || eventData.Button is not (PointerButton.Left or PointerButton.Virtual))
        {
            return;
        }

        ItemOnClicked();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // Any press ends a hover preview until the pointer comes back.
        _hover.Stop();
    }

    /// <summary>The tap handler.</summary>
    public void ItemOnClicked()
    {
        var now = Time.UnscaledTimeAsDouble;
        if (EngineObject.Exists(SlotItem))
        {
            点击的slotid = 索引();
            if (now - lastTime < 双击间隔)
            {
                多久没点 = -1;
                双击();
            }
            else
            {
                多久没点 = 0;
            }
        }

        lastTime = now;
        背包管理cs?.RefreshItem();
    }

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        if (多久没点 != -1)
        {
            多久没点 += dt;
            if (多久没点 > 单击延迟)
            {
                多久没点 = -1;
                显示详情();
            }
        }

        if (_hover.Due(dt) && 多久没点 == -1 && 拖拽开始id == -1 && !World.Input.PointerHeld && EngineObject.Exists(SlotItem))
        {
            _hover.Showed(显示详情());
        }
    }

    /// <summary>Shows the details of the slot's item with the comparison panel; false when nothing was shown.</summary>
    public bool 显示详情()
    {
        if (!EngineObject.Exists(SlotItem))
        {
            return false;
        }

        _弹窗 ??= Find(SceneObjects.DetailsPanel)?.GetComponent<item_tanchuang>();
        if (_弹窗 is null)
        {
            return false;
        }

        _弹窗.打开(SlotItem!, true);
        return true;
    }

    public void OnPointerEnter(PointerEventData eventData) => _hover.Enter(World.Input.PointerHeld);

    public void OnPointerExit(PointerEventData eventData)
    {
        if (_hover.Shown)
        {
            _弹窗?.关闭弹窗();
        }

        _hover.Stop();
    }

    private void 双击()
    {
        if (仓库打开)
        {
            仓库转移();
            return;
        }

        var item = SlotItem!;
        if (item.CanPutOn)
        {
            把当前装备穿上();
        }
        else if (item.CanEat)
        {
            消耗品.使用(this, item, () => ReduceItem(item), 使用来源.背包);
        }
        else if (item.可建造)
        {
            建造(item);
        }
    }

    /// <summary>Takes one unit from the tapped slot of the backpack record (gear and a last unit empty it).</summary>
    public void ReduceItem(Item item) => BagRules.TakeOne(MyBag, 点击的slotid, item);

    /// <summary>A notice box in a colour; the gold and diamond counters are redrawn with it.</summary>
    public void 文字提示(string color, string text)
    {
        PanelLinks.文字提示(World, color, text);
        PanelLinks.RedrawCounters(World, PlayerData);
    }

    public void 播放音效(string audioName) => PanelLinks.播放音效(AS, audioName);

    // ---- the warehouse --------------------------------------------------------------------

    private void 仓库转移()
    {
        var bag = MyBag;
        var wh = 仓库;
        var item = SlotItem;
        if (bag is null || wh is null || item is null)
        {
            return;
        }

        var k = 点击的slotid;
        if (区域() == 背包)
        {
            BagRules.存入仓库(bag, wh, k, item, itemnum);
        }
        else
        {
            BagRules.取出仓库(bag, wh, k, item);
        }

        背包管理cs?.RefreshItem();
        仓库管理?.RefreshItem();
    }

    // ---- wearing and building -------------------------------------------------------------

    /// <summary>Wears the tapped gear, with the stat notices and the task hook.</summary>
    public void 把当前装备穿上()
    {
        var item = SlotItem;
        var player = PlayerData;
        var bag = MyBag;
        if (item is null || player is null || bag is null)
        {
            return;
        }

        var group = ItemRules.GroupOf(item.buwei);
        if (group == SlotGroup.Attack)
        {
            播放音效("切换武器");
        }
        else if (item.buwei.Length > 0)
        {
            播放音效("切换衣服");
        }

        if (item.lv > player.lv + 1000)
        {
            PanelLinks.文字提示(World, "#CB0000", "等级不够");
            return;
        }

        var before = 装备规则.Snapshot(player);
        PanelItem = 装备规则.穿上(World, player, configData, bag, 点击的slotid, item);
        面板管理cs?.RefreshPlayerPanel();
        背包管理cs?.RefreshItem();
        装备规则.属性变化提示(World, before, 装备规则.Snapshot(player));
        装备规则.任务检查(World, player, configData);
    }

    /// <summary>Places a yard building at the hero, only in the town's yard area.</summary>
    public void 建造(Item item) => 建造物.从格子放置(World, 我的院子, MyBag, 点击的slotid, item);

    // ---- dragging -------------------------------------------------------------------------

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        BeginDragAt(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        DragTo(eventData.Position);
    }

    /// <summary>Starts dragging this slot's item from a pointer position (canvas units).</summary>
    public void BeginDragAt(Vector2 pointer)
    {
        _hover.Pause();
        var button = GetComponent<Button>();
        if (!CompareTag(SceneTags.Slot) || (button is not null && !button.Interactable))
        {
            拖拽开始id = -1;
            return;
        }

        拖拽开始id = 索引();
        起始slot对象 = 区域();
        var inv = InventoryOf(起始slot对象);
        if (inv is null || !BagRules.Has(inv, 拖拽开始id))
        {
            拖拽开始id = -1;
            return;
        }

        拖拽slot ??= Find(SceneObjects.DragImage);
        if (拖拽slot is not null)
        {
            拖拽图片.Show(拖拽slot, _icon?.Sprite, _count?.Value ?? "", _enhance?.Value ?? "", pointer);
        }

        SetIcon(noneImage ?? PanelArt.For(World).Transparent);
        SetCount(0);
        HideMarker();
        _enhance?.GameObject.SetActive(false);
    }

    /// <summary>Moves a drag in progress: the image follows the pointer and the source slot shows empty.</summary>
    public void DragTo(Vector2 pointer)
    {
        if (拖拽开始id == -1)
        {
            return;
        }

        if (拖拽slot is not null)
        {
            拖拽图片.Follow(拖拽slot, pointer);
        }

        if (拖拽开始id < BagRules.ForgeItem)
        {
            var bg = Transform.Parent?.GameObject.GetComponent<Image>();
            if (bg is not null)
            {
                bg.Color = new Color(0, 0, 0, 0);
            }
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (拖拽开始id == -1)
        {
            return;
        }

        var source = 拖拽开始id;
        var target = -1;
        var hit = eventData.PointerCurrentRaycast.GameObject;
        var button = FindSlotButton(hit);
        if (button is not null)
        {
            拖拽结束id = IndexOf(button.Transform);
            结束slot对象 = AreaOf(button.Transform);
            target = 拖拽结束id;
            交换slot();
        }
        else if (hit is not null && NameHas(hit, "面板"))
        {
            PanelLinks.文字提示(World, "red", "双击装备，进行穿戴");
        }

        拖拽开始id = -1;
        拖拽结束id = -1;
        if (拖拽slot is not null)
        {
            拖拽图片.Hide(拖拽slot);
        }

        背包管理cs?.RefreshItem();
        仓库管理?.RefreshItem();
        if (target is BagRules.ForgeItem or BagRules.ForgeMaterial || source >= BagRules.ForgeMaterial)
        {
            PanelLinks.Send(World, upgrades.ForgeNames.Spot, "强化物品上架");
        }

        if (source is BagRules.GiftFirst or BagRules.GiftLast)
        {
            PanelLinks.Send(World, "问号契约详情", "契约详情开关", 1);
        }
    }

    /// <summary>The interactable slot button at or above a hit object, or null.</summary>
    public static GameObject? FindSlotButton(GameObject? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.CompareTag(SceneTags.Slot))
            {
                var b = go.GetComponent<Button>();
                return b is null || b.Interactable ? go : null;
            }
        }

        return null;
    }

    private static bool NameHas(GameObject hit, string part)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.Name.Contains(part, StringComparison.Ordinal))
            {
                return true;
            }

            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return false;
    }

    /// <summary>Swaps the drag's source and target slots when the forge and gift rules allow it.</summary>
    public void 交换slot()
    {
        var s = 拖拽开始id;
        var t = 拖拽结束id;
        var bag = MyBag;
        if (s >= 0 && t >= 0 && bag is not null)
        {
            var open = 仓库打开;
            if (open)
            {
                World.Log.Info("仓库打开的");
            }

            if (open || BagRules.可以交换(bag, s, t))
            {
                var from = InventoryOf(起始slot对象);
                var to = InventoryOf(结束slot对象);
                if (起始slot对象 == 背包 && BagRules.At(bag, s) is { buwei.Length: > 0 } moving)
                {
                    播放音效(ItemRules.PutOnSound(moving.buwei));
                }

                if (from is not null && to is not null)
                {
                    BagRules.Swap(from, s, to, t);
                }

                if ((s is BagRules.GiftFirst or BagRules.GiftLast || t is BagRules.GiftFirst or BagRules.GiftLast) &&
                    起始slot对象 != 仓库区 && 结束slot对象 != 仓库区)
                {
                    刷新赠送();
                }
            }
        }

        if (起始slot对象 == 仓库区 || 结束slot对象 == 仓库区)
        {
            仓库管理?.RefreshItem();
        }

        拖拽开始id = -1;
        拖拽结束id = -1;
    }

    private void 刷新赠送()
    {
        GameObject? a, b;
        if (Find(SceneObjects.WarehousePanel) is not null && Find(WarehousePanelNames.Gifts) is { } gifts)
        {
            a = gifts.Transform.ChildCount > 0 ? gifts.Transform.GetChild(0).GameObject : null;
            b = gifts.Transform.ChildCount > 1 ? gifts.Transform.GetChild(1).GameObject : null;
        }
        else
        {
            a = Find(SlotNames.Position(BagRules.GiftFirst));
            b = Find(SlotNames.Position(BagRules.GiftLast));
        }

        Draw(a, BagRules.GiftFirst);
        Draw(b, BagRules.GiftLast);

        void Draw(GameObject? go, int k)
        {
            var slot = go?.GetComponentInChildren<Slot>();
            if (slot is null || MyBag is null)
            {
                return;
            }

            slot.SlotItem = BagRules.At(MyBag, k);
            slot.setImageAndNum(BagRules.Count(MyBag, k));
        }
    }
}
