using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.panels;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.character;

/// <summary>
/// One of the nine slots of the character panel ("面板" + slot kind): a tap shows the worn piece's details
/// after 0.3 s, a double tap takes it off into the backpack. On the other player's panel ("别人面板") a
/// double tap does nothing and the details compare with the hero's own piece.
/// </summary>
public sealed class Slot_panel : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Item? SlotItem;
    public double lastTime = -10;
    public float 多久没点 = -1;
    public Inventory? MyBag;
    public Sprite? NoneSprite;
    public PlayerSO? PlayerData;
    public GameObject? linshi;
    public GameObject? mypanel_canvas;
    public GameObject? mybag_canvas;
    public Canvas? 物品详情_canvas;
    public GameObject? 物品详情;
    public GameObject? player;
    public bool youkongSlot;

    private HoverPreview _hover;

    protected override void Start()
    {
        MyBag = World.Resources.Load<Inventory>("SO/MyBag");
        PlayerData = World.Resources.Load<PlayerSO>("SO/Player");
        mypanel_canvas = Find(SceneObjects.PlayerPanel);
        mybag_canvas = Find(SceneObjects.BagPanel);
        物品详情_canvas = Find(SceneObjects.DetailsPanel)?.GetComponent<Canvas>();
        物品详情 = Find(DetailsPanelNames.Content);
        player = Find(SceneObjects.Hero);
        多久没点 = -1;
    }

    /// <summary>Whether this slot belongs to the other player's panel (its great-grandparent is "别人面板").</summary>
    public bool 别人面板 => Transform.Parent?.Parent?.Parent?.GameObject.Name == "别人面板";

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button is PointerButton.Left or PointerButton.Virtual)
        {
            ItemOnClicked();
        }
    }

    public void OnPointerDown(PointerEventData eventData) => _hover.Stop();

    public void ItemOnClicked()
    {
        var now = Time.UnscaledTimeAsDouble;
        if (now - lastTime < Slot.双击间隔)
        {
            多久没点 = -1;
            if (!别人面板)
            {
                TakeOff();
            }
        }
        else
        {
            多久没点 = 0;
        }

        lastTime = now;
    }

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        if (多久没点 != -1)
        {
            多久没点 += dt;
            if (多久没点 > Slot.单击延迟)
            {
                多久没点 = -1;
                单击物品();
            }
        }

        if (_hover.Due(dt) && 多久没点 == -1 && !World.Input.PointerHeld && EngineObject.Exists(SlotItem))
        {
            _hover.Showed(单击物品());
        }
    }

    /// <summary>Shows the details of the worn piece; false when there is none.</summary>
    public bool 单击物品()
    {
        if (!EngineObject.Exists(SlotItem))
        {
            return false;
        }

        var popup = Find(SceneObjects.DetailsPanel)?.GetComponent<item_tanchuang>();
        if (popup is null)
        {
            return false;
        }

        popup.打开(SlotItem!, 别人面板);
        return true;
    }

    public void OnPointerEnter(PointerEventData eventData) => _hover.Enter(World.Input.PointerHeld);

    public void OnPointerExit(PointerEventData eventData)
    {
        if (_hover.Shown)
        {
            Find(SceneObjects.DetailsPanel)?.GetComponent<item_tanchuang>()?.关闭弹窗();
        }

        _hover.Stop();
    }

    /// <summary>Takes the piece off into the backpack; nothing happens while the grid is full.</summary>
    public void TakeOff()
    {
        var piece = SlotItem;
        var p = PlayerData ??= World.Resources.Load<PlayerSO>("SO/Player");
        var bag = MyBag ??= World.Resources.Load<Inventory>("SO/MyBag");
        if (!EngineObject.Exists(piece) || p is null || bag is null)
        {
            return;
        }

        // A slot still showing a piece the hero no longer wears (lost at death, swapped from the hotbar)
        // only needs clearing: its stats are already gone.
        if (!ReferenceEquals(ItemRules.GetWorn(p, piece!.buwei), piece))
        {
            Clear();
            Manager_PlayerPanel.In(World)?.RefreshPlayerPanel();
            return;
        }

        youkongSlot = BagRules.FirstEmpty(bag, 0, BagRules.GridLast) >= 0;
        if (!youkongSlot)
        {
            return;
        }

        var panel = Manager_PlayerPanel.In(World);
        if (piece.itemName is "隐身衣" or "虚空行者战甲" or "怒火怨灵")
        {
            panel?.ColourHero(Color.White, except: -1);
        }

        装备规则.脱下(World, p, World.Resources.Load<config>("SO/config"), bag, piece);
        linshi = panel?.SlotObject(Manager_PlayerPanel.NameOf(piece.buwei)) ?? Find(Manager_PlayerPanel.NameOf(piece.buwei));
        linshi?.GetComponent<Slot_panel>()?.Clear();
        panel?.RefreshPlayerPanel();
        InventoryManager.RefreshIn(World);
    }

    /// <summary>Shows the slot empty: white frame, no item, the empty picture.</summary>
    public void Clear()
    {
        SlotItem = null;
        var img = GetComponent<Image>();
        if (img is not null)
        {
            img.Sprite = NoneSprite ?? PanelArt.For(World).Transparent;
            img.Color = Color.White;
        }

        var frame = Transform.Parent?.GameObject.GetComponent<Image>();
        if (frame is not null)
        {
            frame.Color = Color.White;
        }

        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).GameObject.SetActive(false);
        }
    }
}
