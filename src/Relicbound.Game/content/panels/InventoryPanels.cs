using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.content.world;
using Relicbound.Game.loot;

namespace Relicbound.Game.content.panels;

/// <summary>
/// Everything the inventory adds to a game scene, for the scene kit to call: the row template of the item
/// details, the backpack, the character panel, the item details, the warehouse, the shop and the drag image,
/// and (separately, under the HUD) the hotbar.
/// </summary>
public static class InventoryPanels
{
    /// <summary>Registers the templates the panels instantiate ("Prefab/UI/属性和值").</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Resources.LoadTemplate(item_tanchuang.RowTemplate) is null)
        {
            world.Resources.RegisterTemplate(item_tanchuang.RowTemplate, w => DetailsPanel.Row(w));
        }
    }

    /// <summary>
    /// What the town adds: the warehouse panel with its trigger on the town's "仓库" spot (or a chest at
    /// <paramref name="fallback"/> when the town has no such spot) and the shop panel its NPC opens.
    /// </summary>
    public static void BuildTown(World world, Vector3? fallback = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var scope = world.Construct();
        WarehousePanel.Build(world);
        ShopPanel.Build(world);
        var spot = world.FindIncludingInactive(TownPlan.Spots.Warehouse);
        if (spot is not null && spot.GetComponent<仓库>() is null)
        {
            WarehousePanel.AttachTrigger(spot);
        }
        else if (spot is null)
        {
            WarehousePanel.BuildTrigger(world, fallback ?? new Vector3(6, 0, 0));
        }
    }

    /// <summary>
    /// Builds every root panel of the inventory: "Canvas_bag", "Canvas_player", "Canvas_物品详情",
    /// "Canvas_仓库", "Canvas_商店" and "Canvas_拖拽" with "拖拽slot".
    /// </summary>
    public static void BuildAll(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Install(world);
        using var scope = world.Construct();
        BagPanel.Build(world);
        PlayerPanel.Build(world);
        WarehousePanel.Build(world);
        ShopPanel.Build(world);
        DetailsPanel.Build(world);
        DragImage.Build(world);
    }
}

/// <summary>
/// Opens a panel once the scene has started, for screenshots and checks (the command line's
/// <c>--open PANEL</c>): "bag", "player", "shop", "warehouse", "details" (the backpack with the details of
/// its first gear that has a worn counterpart), "drag" (the backpack with a drag held over the grid), "menu"
/// (the game menu), "controls" (its controls page), and the daily panels "checkin", "wheel" and
/// "achievements" (<see cref="Relicbound.Game.daily.DailyPanels"/>), and the trainers "monk", "priest" and "mage"
/// (<see cref="Relicbound.Game.upgrades.Trainers"/>). Several names joined by "+" open together.
/// "achievements" (<see cref="Relicbound.Game.daily.DailyPanels"/>), and the forge "forge"
/// (<see cref="Relicbound.Game.upgrades.ForgePanels"/>). Several names joined by "+" open together.
/// </summary>
public sealed class PanelOpener : Behaviour
{
    public const string Switch = "open";

    public static readonly string[] Names = new[] { "bag", "player", "shop", "warehouse", "details", "drag", "menu", "controls" }.Concat(Relicbound.Game.daily.DailyPanels.Names).Concat(Relicbound.Game.upgrades.Trainers.Names).Concat(Relicbound.Game.upgrades.ChargePanels.Names).Concat(Relicbound.Game.upgrades.TitlePanels.Names).Concat(Relicbound.Game.upgrades.ForgePanels.Names).ToArray();

    public string Panels = "";

    private int _frames;

    /// <summary>Adds an opener to every scene loaded from now on.</summary>
    public static void Arm(World world, string panels)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(panels);
        world.Scenes.SceneLoaded += _ =>
        {
            var go = world.CreateObject("PanelOpener");
            go.AddComponent<PanelOpener>().Panels = panels;
        };
    }

    protected override void Update()
    {
        // Wait two frames: every behaviour has started and the HUD has drawn once.
        if (++_frames < 3)
        {
            return;
        }

        foreach (var name in Panels.Split('+', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            Open(World, name);
        }

        Enabled = false;
    }

    /// <summary>Opens one panel by its switch name; false for an unknown name or a scene without it.</summary>
    public static bool Open(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        switch (name)
        {
            case "bag":
                return OpenBag(world);
            case "player":
                {
                    var panel = Manager_PlayerPanel.In(world);
                    if (panel is null)
                    {
                        return false;
                    }

                    panel.GetComponent<Canvas>()!.Enabled = true;
                    panel.RefreshPlayerPanel();
                    return true;
                }

            case "shop":
                {
                    var shop = world.FindIncludingInactive(SceneObjects.ShopPanel);
                    if (shop is null)
                    {
                        return false;
                    }

                    shop.SetActive(true);
                    var c = shop.GetComponent<Canvas>();
                    if (c is not null)
                    {
                        c.Enabled = true;
                    }

                    return true;
                }

            case "warehouse":
                {
                    var wh = world.Find(SceneObjects.WarehousePanel);
                    var c = wh?.GetComponent<Canvas>();
                    if (wh is null || c is null)
                    {
                        return false;
                    }

                    c.Enabled = true;
                    wh.GetComponent<仓库管理>()?.RefreshItem();
                    OpenBag(world);
                    return true;
                }

            case "details":
                return OpenBag(world) && ShowDetails(world);
            case "drag":
                return OpenBag(world) && HoldDrag(world);
            case "menu" or "controls":
                {
                    var menu = shell.游戏菜单.Of(world);
                    if (menu is null)
                    {
                        return false;
                    }

                    menu.打开();
                    if (name == "controls")
                    {
                        menu.打开按键设置();
                    }

                    return true;
                }

            default:
                return Relicbound.Game.daily.DailyPanels.Open(world, name) || Relicbound.Game.upgrades.Trainers.Open(world, name) || Relicbound.Game.upgrades.ChargePanels.Open(world, name) || Relicbound.Game.upgrades.TitlePanels.Open(world, name) || Relicbound.Game.upgrades.ForgePanels.Open(world, name);
        }
    }

    private static bool OpenBag(World world)
    {
        var bag = world.Find(SceneObjects.BagPanel)?.GetComponent<InventoryManager>();
        if (bag is null)
        {
            return false;
        }

        if (!bag.IsOpen)
        {
            bag.Open();
        }

        return true;
    }

    private static bool ShowDetails(World world)
    {
        var bag = world.Resources.Load<records.Inventory>("SO/MyBag");
        var player = world.Resources.Load<records.PlayerSO>("SO/Player");
        var popup = world.Find(SceneObjects.DetailsPanel)?.GetComponent<item_tanchuang>();
        if (bag is null || player is null || popup is null)
        {
            return false;
        }

        records.Item? fallback = null;
        for (var k = 0; k <= BagRules.GridLast; k++)
        {
            var item = BagRules.At(bag, k);
            if (item is null)
            {
                continue;
            }

            fallback ??= item;
            if (item.CanPutOn && EngineObject.Exists(records.ItemRules.GetWorn(player, item.buwei)))
            {
                popup.打开(item, true);
                return true;
            }
        }

        if (fallback is not null)
        {
            popup.打开(fallback, true);
            return true;
        }

        return false;
    }

    /// <summary>Starts a drag on the first occupied grid slot and holds its image over the grid.</summary>
    private static bool HoldDrag(World world)
    {
        var grid = world.Find(SceneObjects.BagPanel)?.GetComponent<InventoryManager>()?.slotGrid;
        if (grid is null)
        {
            return false;
        }

        for (var k = 0; k < grid.ChildCount; k++)
        {
            var slot = grid.GetChild(k).GetChild(0).GameObject.GetComponent<Slot>();
            if (slot?.SlotItem is null || !EngineObject.Exists(slot.SlotItem))
            {
                continue;
            }

            var from = ((RectTransform)slot.Transform).WorldRect.Center;
            slot.BeginDragAt(from);
            slot.DragTo(from + new Vector2(96, -58));
            return true;
        }

        return false;
    }
}
