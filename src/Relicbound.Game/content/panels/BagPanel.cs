/*
 * Builds the backpack canvas in code and connects it to the components that run it. Build puts
 * InventoryManager on the root, lays out the frame and the two slot grids, then adds the money bar
 * and the recycling controls, handing the manager the references it works with. The recycling
 * controls split their work between OneKeyBack, which sells by the chosen threshold, and 自动系统开关,
 * which sorts and handles the automatic toggles. The money bar carries 背包财富, which finds its
 * labels by name and copies the amounts from the shared PlayerSO while the canvas is enabled.
 */
using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.loot;
using Relicbound.Game.records;
using static Relicbound.Game.content.panels.PanelUi;
using static Relicbound.Game.content.ui.Ui;

namespace Relicbound.Game.content.panels;

/// <summary>
/// The backpack panel "Canvas_bag": the 24-slot grid (positions "Slot0" … "Slot23", each a quality glow
/// with the slot button as child 0), the threshold selector "回收条件", the one-key recycling button, the
/// sort button on "回收拾取" and the gift-pack-1 toggles under "vip1". Closed, it waits out of view at
/// (0, −2000); the HUD's backpack button or <see cref="InventoryManager.Open"/> brings it in.
/// </summary>
public static class BagPanel
{
    public const int SortingOrder = 20;
    /// <summary>
    /// Six cells and five gaps make 6 * 72 + 5 * 8 = 472, the width of the money bar and the toggle
    /// row; with 28 on each side that gives the panel's 528. Change these sizes together.
    /// </summary>
    public const float Cell = 72;
    public const float Gap = 8;
    public static readonly Vector2 PanelSize = new(528, 548);

    /// <summary>
    /// The returned root is both disabled and parked out of view, so opening has to undo both.
    /// </summary>
    public static GameObject Build(World world, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var scope = world.Construct();
        var root = Canvas(world, SceneObjects.BagPanel, SortingOrder, enabled: false, parent);
        root.Transform.LocalPosition = new Vector3(0, -2000, 1);
        // Added before the frame, because the close button and the recycling controls need the
        // manager to exist.
        var mgr = root.AddComponent<InventoryManager>();
        var art = PanelArt.For(world);
        mgr.透明图片 = art.Transparent;
        mgr.勾 = art.Skin("Tick");
        mgr.空图片 = art.Transparent;

        var panel = Panel(world, "背包面板", root.Transform, Right, new Vector2(-28, 12), PanelSize, "背包");
        panel.AddComponent<拖拽>();
        Close(world, panel.Transform, mgr.SetCanvasEnable);

        // Empty frames under the slots, so an empty or white slot still reads as a slot.
        var under = SlotGrid(world, panel.Transform, "格子底", 6, 4, Cell, Gap);
        // This grid takes the same columns, rows, cell and gap as the slot grid, so each frame
        // lines up with its slot, and it is created first so that it lies beneath.
        for (var k = 0; k < 24; k++)
        {
            var f = world.CreateObject("底" + Num(k), under.Transform, rectTransform: true);
            Look.Skin(f, "Slot");
        }

        var grid = SlotGrid(world, panel.Transform, "格子", 6, 4, Cell, Gap);
        for (var k = 0; k < 24; k++)
        {
            // The back starts fully transparent, letting the frame below show through until a
            // colour is set.
            SlotCell(world, grid.Transform, SlotNames.Position(k), "SlotBack", new Color(0, 0, 0, 0), SlotNames.Button);
        }

        // The manager gets the grid of real slots, not the decorative frames; slots are identified
        // by the names given above.
        mgr.slotGrid = grid.Transform;
        BuildMoney(world, panel.Transform);
        BuildRecycling(world, panel.Transform, mgr);
        return root;
    }

    /// <summary>
    /// The two labels must stay direct children of the bar under their BagPanelNames names, since
    /// 背包财富 looks them up that way; otherwise the amounts would stay at the "0" written here.
    /// </summary>
    private static void BuildMoney(World world, Transform panel)
    {
        var bar = Rect(world, "财富", panel, Top, new Vector2(0, -384), new Vector2(472, 34), new Vector2(0.5f, 1));
        Look.Skin(bar, "PanelInset");
        var coin = Rect(world, "金币图标", bar.Transform, Left, new Vector2(10, 0), new Vector2(26, 26));
        Look.Picture(coin, PanelArt.For(world).Skin("Icon/Coin"));
        Look.LabelAt(world, bar.Transform, BagPanelNames.Gold, Left, new Vector2(42, 0), new Vector2(180, 30), "0", 19, colour: GoldText, bold: true).Wrap = false;
        var gem = Rect(world, "钻石图标", bar.Transform, Left, new Vector2(244, 0), new Vector2(26, 26));
        Look.Picture(gem, PanelArt.For(world).Skin("Icon/Diamond"));
        Look.LabelAt(world, bar.Transform, BagPanelNames.Diamonds, Left, new Vector2(276, 0), new Vector2(180, 30), "0", 19, colour: new Color(0.6f, 0.9f, 1f, 1), bold: true).Wrap = false;
        bar.AddComponent<背包财富>();
    }

    /// <summary>
    /// The first row spans 28 to 500: the dropdown from 120 to 240, the sell button from 256 to 376
    /// and the sort button from 388.
    /// </summary>
    private static void BuildRecycling(World world, Transform panel, InventoryManager mgr)
    {
        // Row 1: the threshold, one-key recycling and sorting.
        Look.LabelAt(world, panel, "回收条件标签", TopLeft, new Vector2(28, -432), new Vector2(96, 40), "回收品质", 19, colour: Muted);
        var dd = Rect(world, BagPanelNames.RecycleFilter, panel, TopLeft, new Vector2(120, -430), new Vector2(120, 42));
        Look.Skin(dd, "ButtonAlt", raycast: true);
        var dropdown = dd.AddComponent<Dropdown>();
        // Options follow the order of ItemRules.Qualities, so an option's index is also its
        // quality index; ColourOption relies on this.
        dropdown.Options.AddRange(ItemRules.Qualities);
        dropdown.CaptionText = Look.ChildLabel(world, dd.Transform, "Label", ItemRules.Qualities[0], 19, bold: true);
        dropdown.ItemHeight = 34;
        dropdown.ItemFontSize = 19;
        dropdown.OnItemCreated.AddListener(ColourOption);
        mgr.huishoutiaojianGO = dropdown;

        // Created without a handler because OneKeyBack sits on the button's own object and can
        // only be added, and given its dropdown, once the button exists.
        var sell = Look.Button(world, "一键回收Button", panel, TopLeft, new Vector2(256, -430), new Vector2(120, 42), "Button", "一键回收", 19, null);
        var onekey = sell.GameObject.AddComponent<OneKeyBack>();
        onekey.tiaojian = dropdown;
        sell.OnClick.AddListener(onekey.sellitem);
        dropdown.OnValueChanged.AddListener(onekey.settiaojian);

        var auto = Rect(world, "回收拾取", panel, TopLeft, new Vector2(388, -430), new Vector2(112, 42));
        // One component serves both rows: the sort button here and the two automatic toggles
        // below.
        var systems = auto.AddComponent<自动系统开关>();
        var art = PanelArt.For(world);
        systems.透明sprite1 = art.Transparent;
        systems.勾sprite1 = art.Skin("Tick");
        Look.Button(world, "整理背包", auto.Transform, Centre, Vector2.Zero, new Vector2(112, 42), "Button", "整理", 19, systems.整理背包);

        // Row 2: gift pack 1's automatic recycling and pickup.
        var vip = Rect(world, BagPanelNames.AutoSystems, panel, TopLeft, new Vector2(28, -482), new Vector2(472, 42));
        var vipCanvas = vip.AddComponent<Canvas>();
        // The row has its own canvas, switched off here, so it stays hidden while the rest of the
        // panel shows. The manager receives the row as vip1; its space in the layout is kept
        // either way.
        vipCanvas.Enabled = false;
        Toggle(world, vip.Transform, BagPanelNames.AutoRecycleToggle, "自动回收", 0, systems.自动回收开关, out var recycleTick);
        Toggle(world, vip.Transform, BagPanelNames.AutoPickupToggle, "自动拾取", 236, systems.自动拾取开关, out var pickupTick);
        // The tick objects go to the switch component, and the manager gets the Image of the same
        // objects, so both act on one picture.
        systems.自动回收开关GO = recycleTick;
        systems.自动拾取开关GO = pickupTick;
        mgr.vip1 = vip;
        mgr.自动回收 = recycleTick.GetComponent<Image>();
        mgr.自动拾取 = pickupTick.GetComponent<Image>();
    }

    /// <summary>
    /// The tick is both the mark and the click target: its picture starts transparent but still
    /// receives the pointer, so an unticked box can be clicked. No on or off state is kept here;
    /// the handler's owner decides it.
    /// </summary>
    private static void Toggle(World world, Transform parent, string name, string caption, float x, Action onClick, out GameObject tick)
    {
        var box = Rect(world, name + "框", parent, Left, new Vector2(x, 0), new Vector2(38, 38));
        Look.Skin(box, "Check");
        tick = Rect(world, name, box.Transform, Centre, Vector2.Zero, new Vector2(34, 34));
        Look.Picture(tick, PanelArt.For(world).Transparent, raycast: true);
        tick.AddComponent<Button>().OnClick.AddListener(onClick);
        Look.LabelAt(world, parent, name + "标签", Left, new Vector2(x + 46, 0), new Vector2(160, 38), caption, 19);
    }

    /// <summary>
    /// Runs for each list entry the dropdown creates. An entry without a label, or with an index
    /// outside the quality list, keeps its default colour.
    /// </summary>
    private static void ColourOption(DropdownItem item)
    {
        if (item.Label is not null && item.Index >= 0 && item.Index < ItemRules.Qualities.Length)
        {
            var c = (Color)ItemRules.获取Color32(ItemRules.Qualities[item.Index]);
            // Indexes 7 and 1 get fixed lighter colours in place of the rule's own; index 2, for
            // example, takes the colour of Qualities[2]. Reordering the qualities would move these
            // two exceptions to other entries.
            item.Label.Color = item.Index == 7 ? new Color(0.75f, 0.75f, 0.78f, 1) : item.Index == 1 ? new Color(0.45f, 0.6f, 1f, 1) : c;
        }
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Shows the hero's gold and diamonds on the backpack panel while it is open.</summary>
internal sealed class 背包财富 : Behaviour
{
    private PlayerSO? _player;
    private Text? _gold;
    private Text? _gems;
    private Canvas? _canvas;
    /// <summary>
    /// NaN differs from every number, so the first refresh writes the label even when the amount is
    /// 0.
    /// </summary>
    private float _lastGold = float.NaN;
    private float _lastGems = float.NaN;

    /// <summary>
    /// A missing label or player record leaves its field null, and LateUpdate then skips that part
    /// instead of failing.
    /// </summary>
    protected override void Start()
    {
        _player = World.Resources.Load<PlayerSO>("SO/Player");
        _gold = Transform.Find(BagPanelNames.Gold)?.GameObject.GetComponent<Text>();
        _gems = Transform.Find(BagPanelNames.Diamonds)?.GameObject.GetComponent<Text>();
        _canvas = GetComponentInParent<Canvas>();
    }

    /// <summary>
    /// Does nothing while the canvas is off; changes made meanwhile are picked up on the first pass
    /// after opening, because the last shown amount still differs.
    /// </summary>
    protected override void LateUpdate()
    {
        if (_player is null || _canvas is not { Enabled: true })
        {
            return;
        }

        // Text is rebuilt only when the amount changes: going from 50 to 80 writes once, and later
        // frames at 80 write nothing.
        if (_player.jinbi != _lastGold && _gold is not null)
        {
            _lastGold = _player.jinbi;
            _gold.Value = PanelLinks.Num(_lastGold);
        }

        if (_player.zuanshi != _lastGems && _gems is not null)
        {
            _lastGems = _player.zuanshi;
            _gems.Value = PanelLinks.Num(_lastGems);
        }
    }
}
