using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;

namespace Relicbound.Game.loot;

/// <summary>
/// The backpack panel on "Canvas_bag": redraws every view of the backpack record (the 24 grid slots, the
/// six hotbar slots on the HUD and the two forge slots), cleans slots pointing at released pieces, shows
/// the threshold selector and the gift-pack toggles, and closes the panel.
/// </summary>
public sealed class InventoryManager : Behaviour
{
    public Inventory? MyBag;
    public config? configData;

    /// <summary>The grid whose children 0–23 are the backpack slot positions.</summary>
    public Transform? slotGrid;

    /// <summary>The recycle-threshold selector "回收条件".</summary>
    public Dropdown? huishoutiaojianGO;

    /// <summary>The HUD's hotbar row (child 6 of "Canvas_all").</summary>
    public Transform? canvas_all_grid;

    /// <summary>The gift-pack-1 panel "vip1" with the automatic recycling and pickup toggles.</summary>
    public GameObject? vip1;

    public GameObject? Slot30GO;
    public GameObject? Slot31GO;
    public Item? noneItem;

    public Image? 自动回收;
    public Image? 自动拾取;
    public Sprite? 透明图片;
    public Sprite? 勾;

    /// <summary>Shown on an empty forge slot.</summary>
    public Sprite? 空图片;

    private bool _started;

    protected override void Start()
    {
        var r = World.Resources;
        MyBag = r.Load<Inventory>("SO/MyBag");
        configData = r.Load<config>("SO/config");
        huishoutiaojianGO ??= Find(BagPanelNames.RecycleFilter)?.GetComponent<Dropdown>();
        vip1 ??= Find(BagPanelNames.AutoSystems);
        自动回收 ??= Find(BagPanelNames.AutoRecycleToggle)?.GetComponent<Image>();
        自动拾取 ??= Find(BagPanelNames.AutoPickupToggle)?.GetComponent<Image>();
        if (configData is not null)
        {
            SetCanvas(vip1, configData.vip1);
            DrawToggles();
        }

        FindHotbar();
        _started = true;
        RefreshItem();
    }

    /// <summary>Redraws the backpack view of the world's "Canvas_bag", when it exists.</summary>
    public static void RefreshIn(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var mgr = world.Find(SceneObjects.BagPanel)?.GetComponent<InventoryManager>();
        mgr?.RefreshItem();
    }

    /// <summary>Redraws the grid, the hotbar and the forge slots from the backpack record.</summary>
    public void RefreshItem()
    {
        if (!_started)
        {
            // A refresh before the panel started (another behaviour's start) waits for our own start.
            MyBag ??= World.Resources.Load<Inventory>("SO/MyBag");
            configData ??= World.Resources.Load<config>("SO/config");
        }

        var bag = MyBag;
        var cfg = configData;
        if (bag is null || cfg is null)
        {
            return;
        }

        // 1. forge slots, hotbar, charging panel
        var forge = Find(SceneObjects.ForgePanel);
        if (forge is not null && forge.Transform.ChildCount > 0)
        {
            var first = forge.Transform.GetChild(0);
            Slot30GO = first.ChildCount > 0 ? first.GetChild(0).GameObject : null;
            Slot31GO = first.ChildCount > 10 ? first.GetChild(10).GameObject : null;
        }
        else
        {
            Slot30GO = null;
            Slot31GO = null;
        }

        if (canvas_all_grid is null || canvas_all_grid.IsDestroyed)
        {
            FindHotbar();
        }

        PanelLinks.Send(World, upgrades.ChargeNames.StationBackground, "重置");

        // 2. threshold selector
        if (huishoutiaojianGO is not null && !huishoutiaojianGO.IsDestroyed)
        {
            huishoutiaojianGO.SetValueWithoutNotify(Math.Max(0, ItemRules.QualityRank(cfg.回收条件)));
        }

        // 3. gift pack 1
        if (cfg.vip1)
        {
            SetCanvas(vip1, true);
            DrawToggles();
        }

        // 4. released pieces
        BagRules.CleanReleased(bag);

        // 5. the views
        for (var k = 0; k <= BagRules.ForgeMaterial && k < bag.itemList.Count; k++)
        {
            var item = BagRules.At(bag, k);
            var count = BagRules.Count(bag, k);
            if (k <= BagRules.GridLast)
            {
                DrawGrid(k, item, count);
            }
            else if (k <= BagRules.HotbarLast)
            {
                DrawHotbar(k, item, count);
            }
            else
            {
                DrawForge(k == BagRules.ForgeItem ? Slot30GO : Slot31GO, k, item, count);
            }
        }
    }

    /// <summary>Closes the panel: its canvas off and the panel moved out of view, so its slots keep running.</summary>
    public void SetCanvasEnable()
    {
        var c = GetComponent<Canvas>();
        if (c is not null)
        {
            c.Enabled = false;
        }

        Transform.LocalPosition = new Vector3(0, -2000, 1);
    }

    /// <summary>Opens the panel (the HUD's backpack button does the same).</summary>
    public void Open()
    {
        var c = GetComponent<Canvas>();
        if (c is not null)
        {
            c.Enabled = true;
        }

        Transform.LocalPosition = new Vector3(0, 0, 1);
        RefreshItem();
    }

    /// <summary>Whether the panel is open.</summary>
    public bool IsOpen => GetComponent<Canvas>() is { Enabled: true };

    /// <summary>The backpack's quality colour: white and unknown qualities are fully transparent.</summary>
    public static Color32 获取Color32(string? yanse) => ItemRules.背包获取Color32(yanse);

    /// <summary>Redraws the two toggle images of gift pack 1.</summary>
    public void DrawToggles()
    {
        if (configData is null)
        {
            return;
        }

        if (自动回收 is not null)
        {
            自动回收.Sprite = configData.自动回收 ? 勾 : 透明图片;
        }

        if (自动拾取 is not null)
        {
            自动拾取.Sprite = configData.自动拾取 ? 勾 : 透明图片;
        }
    }

    private void FindHotbar()
    {
        var hud = Find(SceneObjects.Hud);
        if (hud is not null && hud.Transform.ChildCount > 6 && hud.Transform.GetChild(6).GameObject.Name == HudNames.Hotbar)
        {
            canvas_all_grid = hud.Transform.GetChild(6);
            return;
        }

        canvas_all_grid = (Find(HudNames.Hotbar) ?? World.FindIncludingInactive(HudNames.Hotbar))?.Transform;
    }

    private void DrawGrid(int k, Item? item, int count)
    {
        if (slotGrid is null || k >= slotGrid.ChildCount)
        {
            return;
        }

        var pos = slotGrid.GetChild(k);
        var slot = ButtonOf(pos)?.GetComponent<Slot>();
        slot?.HideMarker();
        var bg = pos.GameObject.GetComponent<Image>();
        if (item is not null)
        {
            if (bg is not null)
            {
                bg.Color = 获取Color32(item.yanse);
            }

            if (slot is not null)
            {
                slot.SlotItem = item;
                slot.setImageAndNum(count);
                slot.SetEnhancement(item.强化lv);
            }
        }
        else
        {
            if (bg is not null)
            {
                bg.Color = new Color(0, 0, 0, 0);
            }

            if (slot is not null)
            {
                slot.SlotItem = noneItem;
                slot.setImageAndNum(0);
                slot.SetEnhancement(0);
            }
        }
    }

    private void DrawHotbar(int k, Item? item, int count)
    {
        var grid = canvas_all_grid;
        var i = k - BagRules.HotbarFirst;
        if (grid is null || grid.IsDestroyed || i >= grid.ChildCount)
        {
            return;
        }

        var pos = grid.GetChild(i);
        var bg = pos.GameObject.GetComponent<Image>();
        if (bg is not null)
        {
            bg.Color = Color.White;
        }

        var slot = ButtonOf(pos)?.GetComponent<Slot_快捷键>();
        if (slot is null)
        {
            return;
        }

        slot.SlotItem = item ?? noneItem;
        slot.setImageAndNum(item is null ? 0 : count);
        slot.SetEnhancement(item?.强化lv ?? 0);
    }

    private void DrawForge(GameObject? pos, int k, Item? item, int count)
    {
        if (pos is null)
        {
            return;
        }

        var slot = ButtonOf(pos.Transform)?.GetComponent<Slot>();
        if (slot is null)
        {
            return;
        }

        if (item is not null)
        {
            PanelLinks.Send(World, upgrades.ForgeNames.Spot, "清空Canvas_强化GO");
            slot.SlotItem = item;
            slot.SetIcon(content.panels.PanelArt.For(World).Icon(item));
            slot.SetEnhancement(item.强化lv);
            slot.SetCount(k == BagRules.ForgeMaterial ? count : 0);
        }
        else
        {
            slot.SlotItem = null;
            slot.SetIcon(透明图片);
            slot.SetEnhancement(0);
            slot.SetCount(0);
        }
    }

    private static Transform? ButtonOf(Transform pos) => pos.ChildCount > 0 ? pos.GetChild(0) : null;

    private static void SetCanvas(GameObject? go, bool enabled)
    {
        var c = go?.GetComponent<Canvas>();
        if (c is not null)
        {
            c.Enabled = enabled;
        }
    }
}
