/*
 * Checks how worn gear changes the hero's stats, set bonus, panel texts and rig, with a fresh
 * InventoryFixture for each test. Some tests call 装备规则.C_Pannel_Data directly with 1 to add a
 * piece and -1 to remove it, while others wear pieces through the fixture and tap panel slots as a
 * player would. RefreshPlayerPanel copies the worn pieces into the slots and onto the rig, so it
 * has to run after Wear and before a slot is tapped or a look is read. Notices pile up in the
 * fixture, and tests that assert on them clear them first.
 */
using Relicbound.Engine;
using Relicbound.Game.character;
using Relicbound.Game.records;
using Relicbound.Game.Tests.InventoryTests;

namespace Relicbound.Game.Tests.Character;

/// <summary>The character panel: gear contributions, the set bonus, the gale of 橙光, taking pieces off, the texts and the hero's look.</summary>
public sealed class PanelStatsTests
{
    [Fact]
    public void Three_level_60_main_pieces_give_the_set_bonus_with_four_notices_and_a_fourth_changes_nothing()
    {
        var f = InventoryFixture.Create();
        f.Wear(f.Gear("武器", lv: 60, yanse: "粉色"));
        f.Wear(f.Gear("衣服", lv: 60, yanse: "粉色"));
        // Drops whatever the first two pieces posted, so that the list below holds only what the
        // third one causes.
        f.ClearNotices();
        // The cloak is of another quality than the other two, yet the set forms: here the shared
        // level 60 counts. The bonus is twice the level in attack and twenty times in health, so
        // 120 and 1200.
        f.Wear(f.Gear("披风", lv: 60, yanse: "红色"));

        Assert.Equal(120, f.Player.套装攻击);
        Assert.Equal(1200, f.Player.套装血量);
        Assert.Equal(new[]
        {
            "<color=yellow>↓↓↓↓套装属性生效↓↓↓↓</color>",
            "<color=#FA4543>攻击：+120</color>",
            "<color=#FA4543>血量：+1200</color>",
            "<color=yellow>↑↑↑↑↑↑↑↑↑↑↑↑↑</color>",
        }, f.Notices());

        f.ClearNotices();
        // A fourth level 60 piece must neither raise the bonus nor announce it again.
        f.Wear(f.Gear("盾", lv: 60));
        Assert.Equal(120, f.Player.套装攻击);
        Assert.Empty(f.Notices());
    }

    /// <summary>
    /// How many of the main pieces (weapon, clothes, cloak) are at level 150 in a case. The test
    /// turns it into a count.
    /// </summary>
    public enum Gear150
    {
        None,
        Two,
        Three,
    }

    [Theory]
    [InlineData(6, Gear150.Three, 150)]
    [InlineData(7, Gear150.Two, 150)]
    [InlineData(7, Gear150.Three, 300)]
    [InlineData(9, Gear150.Three, 300)]
    [InlineData(6, Gear150.Two, 0)]
    public void Black_pieces_and_level_150_main_pieces_set_the_set_level(int blackPieces, Gear150 main150, float h)
    {
        var f = InventoryFixture.Create();
        var kinds = new[] { "武器", "衣服", "披风", "盾", "头盔", "鞋子", "项链", "戒指", "法宝" };
        // The count works as an index limit, since the main pieces come first in kinds. With Two,
        // the weapon and clothes get 150 and the cloak gets 102.
        var at150 = main150 switch { Gear150.Three => 3, Gear150.Two => 2, _ => 0 };
        for (var i = 0; i < kinds.Length; i++)
        {
            // Main pieces at 150 first; the rest at uneven levels so no plain triple forms.
            var lv = i < at150 ? 150 : 100 + i;
            // Black is handed out from the end of the list. Six black pieces are indices 3 to 8,
            // so the main ones stay red, and the seventh is the cloak. The cases show that six
            // black pieces need all three at 150 to reach 150, seven reach it with two, and seven
            // with three reach 300.
            f.Wear(f.Gear(kinds[i], lv: lv, yanse: i >= kinds.Length - blackPieces ? "黑色" : "红色"));
        }

        Assert.Equal(h, 装备规则.套装等级(f.Player));
        Assert.Equal(2 * h, f.Player.套装攻击);
        Assert.Equal(20 * h, f.Player.套装血量);
    }

    [Fact]
    public void Taking_the_cloak_off_a_set_drops_the_bonus_to_0_without_a_notice()
    {
        var f = InventoryFixture.Create();
        f.Wear(f.Gear("武器", lv: 60));
        f.Wear(f.Gear("衣服", lv: 60));
        var cloak = f.Gear("披风", lv: 60);
        f.Wear(cloak);
        // Fills the panel slot with the cloak, as the double tap below acts on what the slot
        // holds.
        f.PlayerPanel.RefreshPlayerPanel();
        f.ClearNotices();

        f.DoubleTap(f.PanelSlot("披风"));

        Assert.Null(f.Player.Item_pifeng);
        // The backpack was empty, so the cloak lands in its first slot.
        Assert.Same(cloak, f.Bag.itemList[0]);
        Assert.Equal(0, f.Player.套装攻击);
        Assert.Equal(0, f.Player.套装血量);
        Assert.Empty(f.Notices());
        // No refresh is called after the tap, so taking the piece off must itself empty the slot.
        Assert.Null(f.PanelSlot("披风").SlotItem);
    }

    [Theory]
    [InlineData("戒指", 60f, 0f)]
    [InlineData("鞋子", 0f, 630f)]
    [InlineData("武器", 60f, 0f)]
    [InlineData("盾", 0f, 630f)]
    public void Enhancement_and_charge_add_attack_to_the_attack_group_and_health_to_the_rest(string buwei, float attack, float health)
    {
        var f = InventoryFixture.Create();
        // With amount 30 and charge 3 the attack group gains 30 + 3 * 10 = 60 and the rest 30 + 3
        // * 200 = 630.
        var piece = f.Piece(f.Gear(buwei), 强化lv: 3, 强化addnum: 30, 充能lv: 3);
        var (a0, h0) = (f.Player.gongji, f.Player.xueliang);

        装备规则.C_Pannel_Data(f.World, f.Player, f.Config, piece, 1);
        Assert.Equal(a0 + attack, f.Player.gongji);
        Assert.Equal(h0 + health, f.Player.xueliang);

        // Removing must undo the adding exactly, because the stats are running totals and a
        // leftover would stay with the hero.
        装备规则.C_Pannel_Data(f.World, f.Player, f.Config, piece, -1);
        Assert.Equal(a0, f.Player.gongji);
        Assert.Equal(h0, f.Player.xueliang);
    }

    [Fact]
    public void The_bonus_stat_adds_to_its_own_stat()
    {
        var f = InventoryFixture.Create();
        // The helmet has no crit of its own, so the gain of 4 can only come from the bonus. Its
        // own drop rate of 2 shows that the bonus does not spill into other stats.
        var piece = f.Piece(f.Gear("头盔", xueliang: 50, baolv: 2), 极品词条: "baoji", 极品num: 4);
        var (crit, drop) = (f.Player.baoji, f.Player.baolv);

        装备规则.C_Pannel_Data(f.World, f.Player, f.Config, piece, 1);

        Assert.Equal(crit + 4, f.Player.baoji);
        Assert.Equal(drop + 2, f.Player.baolv);
    }

    /// <summary>
    /// The timer covers three states. At -15 a lock-out is running, and putting the sword on only
    /// resets it to 0. At 0 a gale starts with 5 on the timer and 200 more attack speed. At 3 the
    /// timer is left as it is and no second 200 is added.
    /// </summary>
    [Theory]
    [InlineData(-15f, 0f, false, 0f)]
    [InlineData(0f, 5f, true, 200f)]
    [InlineData(3f, 3f, false, 0f)]
    public void Putting_on_橙光_starts_a_gale_only_when_none_runs_and_ends_a_lock_out(float timer, float after, bool gale, float speedFromGale)
    {
        var f = InventoryFixture.Create();
        f.Config.狂风时间 = timer;
        f.Config.开启狂风 = false;
        var sword = f.Base("橙光");
        var speed = f.Player.gongsu;

        装备规则.C_Pannel_Data(f.World, f.Player, f.Config, sword, 1);

        Assert.Equal(after, f.Config.狂风时间);
        Assert.Equal(gale, f.Config.开启狂风);
        Assert.Equal(speed + sword.gongsu + speedFromGale, f.Player.gongsu, 3);
    }

    [Fact]
    public void Taking_橙光_off_while_no_gale_runs_starts_the_lock_out()
    {
        var f = InventoryFixture.Create();
        f.Config.狂风时间 = 0;
        // Removal from a timer of 0 sets it to -10, the negative range that the theory above
        // treats as a lock-out.
        装备规则.C_Pannel_Data(f.World, f.Player, f.Config, f.Base("橙光"), -1);
        Assert.Equal(-10, f.Config.狂风时间);
    }

    [Fact]
    public void With_a_full_backpack_a_double_tap_on_a_panel_slot_does_nothing()
    {
        var f = InventoryFixture.Create();
        var sword = f.Gear("武器", gongji: 40);
        f.Wear(sword);
        // Fills backpack slots 0 to 23, leaving no room for the sword. Slot 24 belongs to the
        // hotbar and is left alone.
        for (var k = 0; k < 24; k++)
        {
            f.Put(k, f.Gear("鞋子"));
        }

        f.PlayerPanel.RefreshPlayerPanel();
        var attack = f.Player.gongji;

        f.DoubleTap(f.PanelSlot("武器"));

        Assert.Same(sword, f.Player.Item_wuqi);
        Assert.Equal(attack, f.Player.gongji);
        // The slot must keep the sword as well: clearing it while the piece is still worn would
        // make panel and stats disagree.
        Assert.Same(sword, f.PanelSlot("武器").SlotItem);
    }

    [Fact]
    public void A_single_tap_on_a_panel_slot_shows_the_details_without_the_comparison()
    {
        var f = InventoryFixture.Create();
        f.Wear(f.Gear("武器", gongji: 40, name: "身上的剑"));
        f.PlayerPanel.RefreshPlayerPanel();

        f.PanelSlot("武器").ItemOnClicked();
        // The details are checked only after 0.4 seconds without a second tap, which tells this
        // apart from the double tap that takes the piece off.
        f.World.StepSeconds(0.4f);

        Assert.True(f.Details.IsOpen);
        Assert.Equal("身上的剑", f.Details.名字!.Value);
        Assert.False(f.Details.ComparisonShown);
    }

    [Fact]
    public void The_panel_texts_show_attack_and_health_with_the_set_bonus_and_the_units()
    {
        var f = InventoryFixture.Create();
        f.Config.名字 = "阿岚";
        var p = f.Player;
        // The stats are written straight to the player, so the texts can be checked without gear.
        // Attack shows 100 + 120 = 220 and health 2000 + 1200 = 3200. Speed 4.25 is rounded to one
        // decimal as 4.3, and 回血 has no unit.
        p.lv = 42;
        p.gongji = 100;
        p.xueliang = 2000;
        p.套装攻击 = 120;
        p.套装血量 = 1200;
        p.yisu = 4.25f;
        p.gongsu = 130;
        p.baoji = 12.5f;
        p.huixue = 90;

        f.PlayerPanel.RefreshPlayerPanel();

        var panel = f.PlayerPanel;
        Assert.Equal("Lv.42", panel.StatText("panel_lv"));
        Assert.Equal("220", panel.StatText("panel_gongji"));
        Assert.Equal("3200", panel.StatText("panel_xueliang"));
        Assert.Equal("4.3", panel.StatText("panel_yisu"));
        Assert.Equal("130%", panel.StatText("panel_gongsu"));
        Assert.Equal("12.5%", panel.StatText("panel_baoji"));
        Assert.Equal("90", panel.StatText("panel_huixue"));
        Assert.Equal("昵称: 阿岚", panel.panel_name_text!.Value);
    }

    [Fact]
    public void A_worn_piece_fills_its_slot_with_icon_quality_frame_and_enhancement_label()
    {
        var f = InventoryFixture.Create();
        var piece = f.Piece(f.Gear("项链", yanse: "金色"), 强化lv: 7, 强化addnum: 20);
        f.Wear(piece);

        f.PlayerPanel.RefreshPlayerPanel();

        var slot = f.PanelSlot("项链");
        Assert.Same(piece, slot.SlotItem);
        // The quality colour sits on the slot's parent, and the level label is the slot's first
        // child. Casting to Color32 compares whole bytes, so small float differences do not
        // matter.
        Assert.Equal(new Color32(255, 243, 0, 255), (Color32)slot.Transform.Parent!.GameObject.GetComponent<Relicbound.Engine.UI.Image>()!.Color);
        var label = slot.Transform.GetChild(0).GameObject;
        Assert.True(label.ActiveSelf);
        Assert.Equal("+7", label.GetComponent<Relicbound.Engine.UI.Text>()!.Value);
    }

    // ---- the look -------------------------------------------------------------------------

    private static string Label(InventoryFixture f, string part) => f.Hero.Transform.Find(part)!.GameObject.GetComponent<SpriteResolver>()!.GetLabel();

    [Fact]
    public void The_rig_follows_armour_weapon_shield_and_cloak_and_falls_back_to_the_default_look()
    {
        var f = InventoryFixture.Create();
        // The look comes from the start of the item's name: 青铜战甲 gives the label 青铜, and 铁卫[披风]
        // gives 铁卫.
        f.Wear(f.Gear("衣服", name: "青铜战甲"));
        f.Wear(f.Gear("武器", name: "新手神剑"));
        f.Wear(f.Gear("披风", name: "铁卫[披风]"));
        f.PlayerPanel.RefreshPlayerPanel();

        foreach (var part in new[] { "我的头盔", "我的衣服", "我的左下手臂", "我的左上手臂", "我的左手", "我的左肩", "我的腰带", "我的右肩", "我的左鞋", "我的右鞋" })
        {
            Assert.Equal("青铜", Label(f, part));
        }

        // The right shoe draws from the left shoe's category, so a lookup by its own part name
        // would not match.
        Assert.Equal("左鞋", f.Hero.Transform.Find("我的右鞋")!.GameObject.GetComponent<SpriteResolver>()!.GetCategory());
        Assert.Equal("新手", Label(f, "我的武器"));
        Assert.Equal("铁卫", Label(f, "我的披风"));
        // No shield is worn, so its part shows the default 战神. A missing cloak behaves differently
        // and shows "none", as checked at the end.
        Assert.Equal("战神", Label(f, "我的盾"));
        Assert.NotNull(f.Hero.Transform.Find("我的衣服")!.GameObject.GetComponent<SpriteRenderer>()!.Sprite);

        f.DoubleTap(f.PanelSlot("披风"));
        Assert.Equal("none", Label(f, "我的披风"));
    }

    [Fact]
    public void The_invisibility_armour_keeps_the_last_outfit_and_makes_the_rig_translucent_but_the_head()
    {
        var f = InventoryFixture.Create();
        // An ordinary outfit is worn and drawn first, so that there is a last look for the
        // invisibility armour to keep.
        f.Wear(f.Gear("衣服", name: "铁卫战甲"));
        f.PlayerPanel.RefreshPlayerPanel();
        var cloak = f.Base("隐身衣");
        f.Put(0, cloak);
        f.BagPanel.RefreshItem();

        f.DoubleTap(f.BagSlot(0));

        Assert.Equal("铁卫", Label(f, "我的衣服"));
        Assert.Equal("铁卫", f.Config.隐身前套装);
        var t = f.Hero.Transform;
        for (var i = 0; i < 18; i++)
        {
            var a = t.GetChild(i).GameObject.GetComponent<SpriteRenderer>()!.Color.A;
            // Child 3 is the head and stays opaque. The other parts get 120 / 255, which is
            // 0.4706.
            Assert.Equal(i == 3 ? 1f : 0.47058824f, a, 4);
        }

        f.DoubleTap(f.PanelSlot("衣服"));
        Assert.All(Enumerable.Range(0, 18), i => Assert.Equal(1f, t.GetChild(i).GameObject.GetComponent<SpriteRenderer>()!.Color.A));
        // Taking the armour off leads to the default look and not back to the remembered 铁卫,
        // because no clothes are worn any more.
        Assert.Equal("战神", Label(f, "我的衣服"));
    }

    [Fact]
    public void The_wrathful_spirit_talisman_tints_rig_part_16_red()
    {
        var f = InventoryFixture.Create();
        f.Wear(f.Base("怒火怨灵"));
        f.PlayerPanel.RefreshPlayerPanel();

        // The tint is checked on child 16 by position, so reordering the rig's children would
        // break this.
        Assert.Equal(new Color(1, 0.3647059f, 0.3647059f, 1), f.Hero.Transform.GetChild(16).GameObject.GetComponent<SpriteRenderer>()!.Color);
    }

    /// <summary>
    /// Levels 11 and 12 give the light-sword look with sparks, and 13 gives the glow without them.
    /// 橙光 and 蓝光 have the light look from level 0, but a high level wins over the name, as 蓝光 at 15
    /// shows. No case fixes where between 0 and 11 the look changes.
    /// </summary>
    [Theory]
    [InlineData(0, "新手神剑", "初始Material", false, false)]
    [InlineData(11, "新手神剑", "光剑Material", true, true)]
    [InlineData(12, "新手神剑", "光剑Material", true, true)]
    [InlineData(13, "新手神剑", "发光Material", true, false)]
    [InlineData(0, "橙光", "光剑Material", true, true)]
    [InlineData(0, "蓝光", "光剑Material", true, true)]
    [InlineData(15, "蓝光", "发光Material", true, false)]
    public void The_weapon_glows_by_enhancement_level_and_the_light_swords(int level, string name, string material, bool glow, bool sparks)
    {
        var f = InventoryFixture.Create();
        // Uses the stock item where one exists under that name, and otherwise makes a weapon that
        // has just the name.
        var baseItem = f.World.Resources.Load<Item>("SO/item/" + name) ?? f.Gear("武器", name: name);
        var weapon = f.Piece(baseItem, 强化lv: level, 强化addnum: level * 10);
        f.Wear(weapon);
        f.PlayerPanel.RefreshPlayerPanel();
        f.World.Step();

        var part = f.Hero.Transform.Find("我的武器")!.GameObject;
        var look = part.GetComponent<武器材质>()!;
        Assert.Equal(material, look.Material!.Name);
        Assert.Equal(glow, look.GlowRenderer is not null);
        Assert.Equal(sparks, look.SparkEmitter is not null);
        if (glow)
        {
            // The glow is a second renderer showing the weapon's own sprite. It must sort below
            // the weapon, or it would cover it.
            Assert.Same(part.GetComponent<SpriteRenderer>()!.Sprite, look.GlowRenderer!.Sprite);
            Assert.True(look.GlowRenderer.SortingOrder < part.GetComponent<SpriteRenderer>()!.SortingOrder);
        }
    }
}
