/*
 * Checks the item popup by building a fresh InventoryFixture in each test, opening the popup on
 * made-up or stock items and reading back its texts, colours, rows and sizes. Some tests call the
 * static NormalRows, SpecialRows and Description of item_tanchuang directly, while others go
 * through c_弹窗详情 or 打开, so both the computed values and the objects built from them are covered.
 * The flag passed to 打开 asks for the comparison, which also needs a worn piece of the same kind,
 * so tests that expect it call Wear first. The last two tests reach the panels through a slot tap
 * and pointer input.
 */
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.records;
using Relicbound.Game.Tests.InventoryTests;

namespace Relicbound.Game.Tests.Character;

/// <summary>The item details popup: its texts and rows, the effect texts, the comparison panel and closing.</summary>
public sealed class PanelDetailsTests
{
    /// <summary>
    /// Turns a row container into label and value pairs by taking the first and second Text found
    /// under each child. The label must therefore come before the value in the hierarchy, and a row
    /// with fewer than two Texts throws here.
    /// </summary>
    private static List<(string Label, string Value)> Rows(Transform container)
    {
        var rows = new List<(string, string)>();
        for (var i = 0; i < container.ChildCount; i++)
        {
            var texts = new List<Text>();
            container.GetChild(i).GameObject.GetComponentsInChildren(texts);
            rows.Add((texts[0].Value, texts[1].Value));
        }

        return rows;
    }

    [Fact]
    public void A_plus_12_charged_weapon_shows_green_and_yellow_levels_on_its_name_and_attack_row()
    {
        var f = InventoryFixture.Create();
        // The green number is the enhancement amount as stored, 240. The yellow one is worked out
        // from the charge level, and on a weapon charge 3 gives 3 * 10 = 30.
        var weapon = f.Piece(f.Gear("武器", lv: 60, yanse: "红色", gongji: 300, name: "诛仙神剑"), 强化lv: 12, 强化addnum: 240, 充能lv: 3);

        f.Details.c_弹窗详情(weapon, false);

        var d = f.Details;
        Assert.Equal("诛仙神剑<color=green>+12</color><color=yellow>+3</color>", d.名字!.Value);
        Assert.Equal("60级红色武器", d.颜色!.Value);
        Assert.Equal(new[] { ("攻击：", "300<color=green>+240</color><color=yellow>+30</color>") }, Rows(d.普通属性和值!));
        Assert.Equal(new Color(0.9647059f, 0.14117648f, 0.050980393f), d.名字.Color);
    }

    [Fact]
    public void With_attack_and_health_the_main_panel_puts_both_gains_on_health_and_the_comparison_splits_by_kind()
    {
        var f = InventoryFixture.Create();
        // Shield and sword differ only in the charge gain: one charge level is worth 200 health on
        // the shield and 10 on the sword. The second argument of NormalRows selects the comparison
        // form, which changes nothing for the shield but moves the sword's green +40 from the
        // health row to the attack row.
        var shield = f.Piece(f.Gear("盾", gongji: 12, xueliang: 400), 强化lv: 2, 强化addnum: 40, 充能lv: 1);
        var sword = f.Piece(f.Gear("武器", gongji: 50, xueliang: 100), 强化lv: 2, 强化addnum: 40, 充能lv: 1);

        Assert.Equal(new[] { ("攻击：", "12"), ("血量：", "400<color=green>+40</color><color=yellow>+200</color>") }, item_tanchuang.NormalRows(shield, false));
        Assert.Equal(new[] { ("攻击：", "12"), ("血量：", "400<color=green>+40</color><color=yellow>+200</color>") }, item_tanchuang.NormalRows(shield, true));
        Assert.Equal(new[] { ("攻击：", "50<color=green>+40</color>"), ("血量：", "100<color=yellow>+10</color>") }, item_tanchuang.NormalRows(sword, true));
        Assert.Equal(new[] { ("攻击：", "50"), ("血量：", "100<color=green>+40</color><color=yellow>+10</color>") }, item_tanchuang.NormalRows(sword, false));
    }

    [Fact]
    public void Special_rows_show_each_stat_that_is_not_0_with_the_bonus_stat_in_green()
    {
        var f = InventoryFixture.Create();
        // Attack 9 is set to show that it stays out of the special rows. The expected order is
        // fixed by the panel and not by the arguments: 移速, 回血, 暴击. Only the crit value carries a
        // percent sign, on its bonus part too.
        var ring = f.Piece(f.Gear("戒指", gongji: 9, baoji: 3, yisu: 0.2f, huixue: 5), 极品词条: "baoji", 极品num: 2);
        var boots = f.Piece(f.Gear("鞋子", xueliang: 9, yisu: 0.2f), 极品词条: "yisu", 极品num: 0.5f);

        Assert.Equal(new[] { ("移速：", "0.2"), ("回血：", "5"), ("暴击：", "3%<color=green>+2%</color>") }, item_tanchuang.SpecialRows(ring));
        Assert.Equal(new[] { ("移速：", "0.2<color=green>+0.5</color>") }, item_tanchuang.SpecialRows(boots));

        f.Details.c_弹窗详情(ring, false);
        var special = Rows(f.Details.特殊属性和值!);
        Assert.Equal(3, special.Count);
        var label = f.Details.特殊属性和值!.GetChild(0).GameObject.GetComponentInChildren<Text>()!;
        Assert.Equal(item_tanchuang.SpecialLabel, label.Color);
    }

    /// <summary>
    /// The two 怒火怨灵 rows look alike, but the comparison text lacks one 的. The two forms have
    /// separate wordings, so merging them would fail here.
    /// </summary>
    [Theory]
    [InlineData("隐身衣", 10, false, "隐藏的更深")]
    [InlineData("怒火怨灵", 10, false, "不再饱受怨灵的折磨")]
    [InlineData("怒火怨灵", 10, true, "不再饱受怨灵折磨")]
    [InlineData("绝影", 10, false, "冲刺技能CD减少为0，冲刺过程中可以改变方向")]
    public void A_fully_charged_special_piece_shows_its_effect_instead_of_its_description(string name, int charge, bool comparison, string text)
    {
        var f = InventoryFixture.Create();
        var piece = f.Piece(f.Base(name), 充能lv: charge);
        Assert.Equal(text, item_tanchuang.Description(piece, comparison));
    }

    [Fact]
    public void Below_full_charge_the_description_is_the_items_own()
    {
        var f = InventoryFixture.Create();
        // Charge 9 is one below the 10 used for the effect texts, which pins the threshold from
        // below.
        var piece = f.Piece(f.Base("隐身衣"), 充能lv: 9);
        Assert.Equal(f.Base("隐身衣").itemDes, item_tanchuang.Description(piece, false));
        Assert.NotEqual("隐藏的更深", item_tanchuang.Description(piece, false));
    }

    [Fact]
    public void Gear_opens_the_comparison_with_the_worn_piece_and_a_consumable_never_does()
    {
        var f = InventoryFixture.Create();
        var worn = f.Gear("戒指", gongji: 5, name: "旧戒指");
        f.Wear(worn);

        f.Details.打开(f.Gear("戒指", gongji: 7), true);
        Assert.True(f.Details.ComparisonShown);
        // The comparison panel is read by child position: child 2 holds the name and child 4 the
        // normal rows. Reordering its children breaks these lookups.
        var compare = f.World.Find("对比物品详情")!.Transform;
        Assert.Equal("旧戒指", compare.GetChild(2).GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(new System.Numerics.Vector3(-250, 0, 0), compare.LocalPosition);
        Assert.Equal(new[] { ("攻击：", "5") }, Rows(compare.GetChild(4)));

        // The comparison is still showing from the previous call, so this also proves that opening
        // a consumable hides it again while the popup stays open.
        f.Details.打开(f.Base("回城卷"), true);
        Assert.True(f.Details.IsOpen);
        Assert.False(f.Details.ComparisonShown);

        // A necklace is gear, but none is worn, so there is nothing to compare it with.
        f.Details.打开(f.Gear("项链"), true);
        Assert.False(f.Details.ComparisonShown);
    }

    [Fact]
    public void Opening_again_replaces_every_row_and_closing_removes_them()
    {
        var f = InventoryFixture.Create();
        f.Wear(f.Gear("武器", gongji: 5, baoji: 1));
        var a = f.Gear("武器", gongji: 10, xueliang: 20, baoji: 2, gongsu: 3);
        f.Details.打开(a, true);
        // The second call is the point of the test: if old rows were kept, the counts below would
        // be 4, 4 and 2. No world step runs before they are read, so the old rows must be gone
        // from the container by the time 打开 returns.
        f.Details.打开(a, true);

        Assert.Equal(2, f.Details.普通属性和值!.ChildCount);
        Assert.Equal(2, f.Details.特殊属性和值!.ChildCount);
        Assert.Equal(1, f.Details.对比特殊属性和值!.ChildCount);

        f.Details.关闭弹窗();
        Assert.Equal(0, f.Details.普通属性和值.ChildCount);
        Assert.Equal(0, f.Details.对比普通属性和值!.ChildCount);
        Assert.False(f.Details.IsOpen);
    }

    [Fact]
    public void The_panel_grows_with_its_rows_and_the_values_show_gold_and_diamonds()
    {
        var f = InventoryFixture.Create();
        var plain = f.Gear("头盔", xueliang: 10);
        // This helmet fills two normal and eight special rows, ten against the single row of the
        // plain one. Nine extra rows at 25 or more each require at least 225 of added height.
        var rich = f.Gear("头盔", gongji: 1, xueliang: 10, gongsu: 1, yisu: 1, huixue: 1, baoji: 1, baoshang: 1, xixue: 1, baolv: 1, bianshi: 1);
        rich.zuanshi = 7;

        f.Details.打开(plain, false);
        // The height is stored before the second opening because both items are shown in the same
        // panel, which is resized.
        var small = f.Details.物品详情!.RectTransform!.Size.Y;
        f.Details.打开(rich, false);
        var big = f.Details.物品详情!.RectTransform!.Size.Y;

        Assert.True(big >= small + 9 * 25, $"{big} vs {small}");
        Assert.Equal("100", f.Details.金币值!.Value);
        Assert.Equal("7", f.Details.钻石值!.Value);
    }

    [Theory]
    [InlineData("蓝色", 0f, 0f, 1f)]
    [InlineData("黑色", 0.5f, 0.5f, 0.5f)]
    [InlineData("粉色", 0.9843137f, 0.03529412f, 0.5921569f)]
    public void The_name_takes_the_popups_own_quality_colours(string yanse, float r, float g, float b)
    {
        var f = InventoryFixture.Create();
        f.Details.c_弹窗详情(f.Gear("武器", yanse: yanse), false);
        Assert.Equal(new Color(r, g, b), f.Details.名字!.Color);
    }

    [Fact]
    public void An_unknown_quality_leaves_the_name_colour_as_it_was()
    {
        var f = InventoryFixture.Create();
        // A known quality goes first so that the name has a colour to keep. The unknown "bai" must
        // then neither reset nor replace it.
        f.Details.c_弹窗详情(f.Gear("武器", yanse: "紫色"), false);
        var before = f.Details.名字!.Color;
        f.Details.c_弹窗详情(f.Gear("武器", yanse: "bai"), false);
        Assert.Equal(before, f.Details.名字.Color);
    }

    [Fact]
    public void A_drop_list_slot_shows_its_icon_and_a_tap_opens_the_details_with_the_comparison()
    {
        var f = InventoryFixture.Create();
        f.Wear(f.Gear("盾", xueliang: 30, name: "身上的盾"));
        var drop = f.Gear("盾", xueliang: 50, name: "掉落之盾");
        var go = f.World.CreateObject("掉落格", f.World.Find("Canvas_all")!.Transform, rectTransform: true);
        go.AddComponent<Image>();
        // The icon is put on the item before the slot receives it. The world step below gives the
        // slot a frame to show it on its Image.
        drop.itemImage = Relicbound.Game.content.panels.PanelArt.For(f.World).Icon(drop);
        var slot = go.AddComponent<Slot_掉落>();
        slot.SlotItem = drop;
        f.World.Step();

        Assert.Same(drop.itemImage, go.GetComponent<Image>()!.Sprite);
        slot.ItemOnClicked();

        Assert.Equal("掉落之盾", f.Details.名字!.Value);
        Assert.True(f.Details.ComparisonShown);
    }

    [Fact]
    public void A_draggable_panel_follows_the_pointer_by_its_background()
    {
        var f = InventoryFixture.Create();
        f.BagPanel.Open();
        f.World.Step();
        var panel = f.World.Find("背包面板")!;
        var start = panel.Transform.Position;
        // The grab point lies 250 below the panel's centre, so that the press lands on the
        // background.
        var grab = InventoryFixture.Centre(panel) + new System.Numerics.Vector2(0, -250);

        f.Pointer(grab, true);
        // The first move only starts the drag and does not shift the panel. Movement counts from
        // this point, so going from +20 to -60 gives the -80 expected below, where counting from
        // the press would give -60.
        f.Pointer(grab + new System.Numerics.Vector2(20, 0), true);
        f.Pointer(grab + new System.Numerics.Vector2(-60, 40), true);
        f.Pointer(grab + new System.Numerics.Vector2(-60, 40), false);

        Assert.Equal(start.X - 80, panel.Transform.Position.X, 2);
        Assert.Equal(start.Y + 40, panel.Transform.Position.Y, 2);
    }
}
