/*
 * Runs the inventory through the full game harness in scene 23, checking that the panels, HUD,
 * hotbar, loot hook and warehouse trigger work together there. Most tests call Town, which starts
 * the scene and lets a few frames pass, then change shared records or call a handler and assert on
 * both records and views. A test that needs something in place before the scene begins works on
 * _game directly and calls Start itself.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.content.panels;
using Relicbound.Game.enemies;
using Relicbound.Game.loot;
using Relicbound.Game.records;
using Relicbound.Game.Tests.Shell;

namespace Relicbound.Game.Tests.InventoryTests;

/// <summary>The inventory inside the game's own town: the panels the scene kit builds, the HUD's buttons and keys, the loot hook and the opener.</summary>
public sealed class TownPanelsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own harness and
    /// Dispose ends it.
    /// </summary>
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Call once per test, and only when nothing has to be prepared before the scene starts. The
    /// three frames give the scene's behaviours time to start.
    /// </summary>
    private GameHarness Town()
    {
        _game.Start(new GameLaunchOptions { Scene = 23 });
        _game.Step(3);
        return _game;
    }

    [Fact]
    public void The_town_has_every_panel_each_with_its_behaviour()
    {
        var g = Town();
        Assert.NotNull(g.Get<InventoryManager>("Canvas_bag"));
        Assert.NotNull(g.Get<Manager_PlayerPanel>("Canvas_player"));
        Assert.NotNull(g.Get<item_tanchuang>("Canvas_物品详情"));
        Assert.NotNull(g.Get<仓库管理>("Canvas_仓库"));
        Assert.NotNull(g.Get<Grid_商店>("商品"));
        Assert.NotNull(g.Obj("拖拽slot"));
        Assert.NotNull(g.Get<仓库>("仓库"));
        // Six hotbar slots, named by bag index 24 to 29, each holding its behaviour on its first
        // child.
        for (var k = 24; k <= 29; k++)
        {
            Assert.NotNull(g.Obj("Slot" + k.ToString(System.Globalization.CultureInfo.InvariantCulture)).Transform.GetChild(0).GameObject.GetComponent<Slot_快捷键>());
        }
    }

    [Theory]
    [InlineData("bag", "Canvas_bag")]
    [InlineData("player", "Canvas_player")]
    [InlineData("warehouse", "Canvas_仓库")]
    [InlineData("shop", "Canvas_商店")]
    [InlineData("menu", "游戏菜单面板")]
    [InlineData("controls", "按键设置面板")]
    public void The_opener_opens_each_panel_by_its_switch_name(string name, string canvas)
    {
        var g = Town();
        Assert.True(PanelOpener.Open(g.World, name));
        var go = g.Obj(canvas);
        Assert.True(go.ActiveInHierarchy);
        // Looks up through the parents because a target may be a panel inside a canvas rather than
        // the canvas itself.
        Assert.True(go.GetComponentInParent<Canvas>()!.Enabled);
    }

    [Fact]
    public void Escape_closes_the_details_then_the_shop_then_the_warehouse_and_then_the_backpack()
    {
        var g = Town();
        Assert.True(PanelOpener.Open(g.World, "shop"));
        Assert.True(PanelOpener.Open(g.World, "warehouse"));
        g.Get<item_tanchuang>("Canvas_物品详情").打开(g.Rec<Item>("SO/item/苍穹戒指"), false);
        var hud = g.Get<Canvas_all>("Canvas_all");
        // The shop closes by being deactivated, so its reference is taken now, by a lookup that
        // also finds inactive objects, and checked by ActiveSelf. The warehouse closes by
        // disabling its canvas.
        var shop = g.World.FindIncludingInactive("Canvas_商店")!;
        var store = g.Obj("Canvas_仓库").GetComponent<Canvas>()!;
        var bag = g.Get<InventoryManager>("Canvas_bag");
        bag.GetComponent<Canvas>()!.Enabled = true;

        // Each call may close just one panel. The tuples check the closed one together with those
        // still open behind it, so closing two at once fails.
        hud.关闭顶层面板();
        Assert.Equal((false, true, true), (g.Get<item_tanchuang>("Canvas_物品详情").IsOpen, shop.ActiveSelf, store.Enabled));
        hud.关闭顶层面板();
        Assert.Equal((false, true), (shop.ActiveSelf, store.Enabled));
        hud.关闭顶层面板();
        Assert.Equal((false, true), (store.Enabled, bag.IsOpen));
        hud.关闭顶层面板();
        Assert.False(bag.IsOpen);
    }

    [Fact]
    public void The_opener_armed_before_the_scene_opens_its_panels_once_the_scene_has_started()
    {
        // Item and count are parallel lists, so both are set at index 0. This happens before
        // Start, so the armed opener finds an item in the bag.
        _game.Rec<Relicbound.Game.records.Inventory>("SO/MyBag").itemList[0] = _game.Rec<Item>("SO/item/苍穹戒指");
        _game.Rec<Relicbound.Game.records.Inventory>("SO/MyBag").itemNumList[0] = 1;
        // The switch names two panels joined by a plus sign. The backpack is not named, yet it is
        // expected to be open as well.
        _game.Start(new GameLaunchOptions { Scene = 23, Switches = new Dictionary<string, string> { ["open"] = "player+details" } });
        _game.Step(5);

        Assert.True(_game.Obj("Canvas_player").GetComponent<Canvas>()!.Enabled);
        Assert.True(_game.Obj("Canvas_bag").GetComponent<Canvas>()!.Enabled);
        Assert.True(_game.Get<item_tanchuang>("Canvas_物品详情").IsOpen);
    }

    [Fact]
    public void The_hud_backpack_button_opens_the_backpack_panel_and_its_close_button_closes_it()
    {
        var g = Town();
        g.Get<Canvas_all>("Canvas_all").背包开关();
        var bag = g.Get<InventoryManager>("Canvas_bag");
        Assert.True(bag.IsOpen);

        g.Obj("背包面板").Transform.Find("关闭")!.GameObject.GetComponent<Button>()!.Press();

        Assert.False(bag.IsOpen);
        // Closing also moves the panel to Y -2000, which IsOpen alone would not show.
        Assert.Equal(-2000, bag.Transform.LocalPosition.Y);
    }

    [Fact]
    public void The_hotbar_key_uses_the_item_in_its_slot()
    {
        var g = Town();
        var bag = g.Rec<Relicbound.Game.records.Inventory>("SO/MyBag");
        var gold = g.Rec<Item>("SO/item/100金币");
        // Bag index 24 is the slot that "hotbar1" uses. Starting from 3, one use must leave 2 and
        // add 100 gold.
        BagRules.Set(bag, 24, gold, 3);
        var before = g.Rec<PlayerSO>("SO/Player").jinbi;

        // Held for one frame and released for the next, so the key counts as a single press.
        g.World.Input.SetAction("hotbar1", true);
        g.Step();
        g.World.Input.SetAction("hotbar1", false);
        g.Step();

        Assert.Equal(2, bag.itemNumList[24]);
        Assert.Equal(before + 100, g.Rec<PlayerSO>("SO/Player").jinbi);
    }

    [Fact]
    public void A_pickup_into_a_nearly_full_backpack_recycles_through_the_main_camera()
    {
        var g = Town();
        var cfg = g.Rec<config>("SO/config");
        cfg.自动回收 = true;
        cfg.回收条件 = "白色";
        var bag = g.Rec<Relicbound.Game.records.Inventory>("SO/MyBag");
        var junk = g.Rec<Item>("SO/item/粗布战盔");
        var keep = g.Rec<Item>("SO/item/幽冥战盔");
        // Fills all 24 backpack slots: the even ones, 0 to 22, get 12 pieces of junk and the odd
        // ones 12 pieces to keep.
        for (var k = 0; k < 24; k++)
        {
            BagRules.Set(bag, k, k % 2 == 0 ? junk : keep, 1);
        }

        var gold = g.Rec<PlayerSO>("SO/Player").jinbi;

        // What the loot's pickup calls after a success.
        FightLinks.sellitem(g.World);

        // Exactly the 12 junk slots must be empty, so a kept piece that was sold would raise the
        // count and fail.
        Assert.Equal(12, BagRules.CountEmpty(bag, 0, 23));
        Assert.Equal(gold + 12 * junk.jinbi, g.Rec<PlayerSO>("SO/Player").jinbi);
        // Slot 0 held junk, so an empty view here shows that the panel was refreshed and not only
        // the record.
        Assert.Null(g.Get<InventoryManager>("Canvas_bag").slotGrid!.GetChild(0).GetChild(0).GameObject.GetComponent<Slot>()!.SlotItem);
    }

    [Fact]
    public void Walking_onto_the_towns_warehouse_opens_it()
    {
        var g = Town();
        var spot = g.Obj("仓库");
        var hero = g.Obj("player");
        // Places the hero 0.8 units above the warehouse spot instead of walking there; the
        // following frames let the trigger notice the overlap.
        hero.Transform.Position = spot.Transform.Position + new Vector3(0, 0.8f, 0);
        g.Step(3);

        Assert.True(g.Obj("Canvas_仓库").GetComponent<Canvas>()!.Enabled);
    }

    [Fact]
    public void Wearing_gear_in_the_town_dresses_the_heros_rig_and_shows_it_on_the_panel()
    {
        var g = Town();
        var bag = g.Rec<Relicbound.Game.records.Inventory>("SO/MyBag");
        var armour = g.Rec<Item>("SO/item/破军战甲");
        BagRules.Set(bag, 0, armour, 1);
        var mgr = g.Get<InventoryManager>("Canvas_bag");
        // Opened after the record is filled, so that the slot view holds the armour when it is
        // tapped.
        mgr.Open();
        var slot = mgr.slotGrid!.GetChild(0).GetChild(0).GameObject.GetComponent<Slot>()!;
        slot.ItemOnClicked();
        // The two taps must be close enough to count as a double tap, so keep this wait short.
        g.Step(5);
        slot.ItemOnClicked();
        g.Step(2);

        Assert.Same(armour, g.Rec<PlayerSO>("SO/Player").Item_yifu);
        var resolver = g.Obj("我的衣服").GetComponent<SpriteResolver>()!;
        // The rig label is "破军", not the full item name 破军战甲. The sprite check after it shows that
        // the label resolves to real art.
        Assert.Equal("破军", resolver.GetLabel());
        Assert.NotNull(g.Obj("我的衣服").GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(armour, g.Obj("面板衣服").GetComponent<Slot_panel>()!.SlotItem);
    }
}
