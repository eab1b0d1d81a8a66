using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.player;
using Relicbound.Game.records;

namespace Relicbound.Game.Tests.Player;

public sealed class DamageAndDeathTests
{
    // Rule: healing does nothing to a hero at exactly 0 health or one that is dead.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Healing_at_zero_or_dead_does_nothing(bool dead)
    {
        var w = HeroWorld.Create();
        w.Step();
        w.Hero.healthNumNow = 0;
        w.Hero.isDie = dead;

        w.Hero.GetHurt(50);
        w.Hero.GetHurt(PlayerCtr.治疗八成);

        Assert.Equal(0, w.Hero.healthNumNow);
    }

    // Rule: 100080 heals 80% of the maximum health and shows it in green.
    [Fact]
    public void Code_100080_heals_eighty_percent()
    {
        var w = HeroWorld.Create();
        w.Step();
        w.Hero.healthNumNow = 10;
        w.Hero.GetHurt(PlayerCtr.治疗八成);
        w.Hero.BloodFly(PlayerCtr.治疗八成, "#FFFFFF");

        Assert.Equal(90, w.Hero.healthNumNow);
        Assert.Contains("<color=green>+80</color>", w.Numbers());
    }

    // Rule: during the ultimate hits neither hurt nor show numbers.
    [Fact]
    public void Ultimate_ignores_hits_and_their_numbers()
    {
        var w = HeroWorld.Create();
        w.Step();
        w.Hero.必杀按键IsDown();
        w.Hero.GetHurt(-40);
        w.Hero.BloodFly(-40, "#FFFFFF");

        Assert.Equal(100, w.Hero.healthNumNow);
        Assert.Empty(w.Numbers());
    }

    // Rule: the special codes and the signs of numbers take their texts and places beside the hero.
    [Theory]
    [InlineData(PlayerCtr.格挡, "#FFFFFF", "<color=#FFFFFF>格挡</color>", 1, 1)]
    [InlineData(PlayerCtr.复活生效, "#FFFFFF", "<color=#FFFFFF>复活生效</color>", 1, 1)]
    [InlineData(12f, "#61B412", "<color=#61B412>+12</color>", 0, 1)]
    [InlineData(-7.5f, "#FFFFFF", "<color=#FFFFFF>-7.5</color>", 1, 3)]
    public void Floating_number_texts_and_places(float number, string colour, string text, float dx, float dy)
    {
        var w = HeroWorld.Create();
        w.Step();
        w.Hero.BloodFly(number, colour);

        Assert.Equal(new[] { text }, w.Numbers());
        var fly = w.World.Find("Canvas_BloodFly")!.GetComponentInChildren<BloodFly>()!;
        Assert.Equal(w.Position.X + dx, fly.WorldPosition.X, 4);
        Assert.Equal(w.Position.Y + dy, fly.WorldPosition.Y, 4);
    }

    // Rule: a hero with 30 health hit for 1000 with a ready 复活戒指 lives on with PlayerSO.xueliang (not the maximum with the set bonus), and a second lethal hit within 60 s kills.
    [Fact]
    public void Revive_ring_saves_once_a_minute()
    {
        var w = HeroWorld.Create();
        w.P.套装血量 = 400;
        w.Wear("复活戒指");
        w.Step();
        w.Hero.healthNumNow = 30;

        w.Hero.GetHurt(-1000);

        Assert.False(w.Hero.isDie);
        Assert.Equal(w.P.xueliang, w.Hero.healthNumNow);
        Assert.Equal(60, w.C.复活剩余时间);
        Assert.Contains("<color=#FFFFFF>复活生效</color>", w.Numbers());
        Assert.NotNull(w.World.Find("升级特效(Clone)"));

        w.Seconds(30);
        w.Hero.GetHurt(-1000);
        Assert.True(w.Hero.isDie);
        Assert.Equal(1, HeroReport.Of(w.World).Deaths);
    }

    // Rule: a fully charged 复活戒指 resets its cooldown when a hit draws 50 (1 in 100).
    [Theory]
    [InlineData(50, 0f)]
    [InlineData(49, 40f)]
    public void Charged_revive_ring_may_reset_its_cooldown(int draw, float left)
    {
        var w = HeroWorld.Create(new ScriptedRandom(draw));
        w.Wear("复活戒指", 10);
        w.Step();
        w.C.复活剩余时间 = 40;
        w.Hero.GetHurt(-1);
        Assert.Equal(left, w.C.复活剩余时间);
    }

    // Rule: a faded 虚空行者战甲 wearer (opacity 55) hit for −100 takes −22 and sees "-22".
    [Fact]
    public void Faded_armour_shrinks_damage_and_its_number()
    {
        var w = HeroWorld.Create();
        w.P.xueliang = 1000;
        w.Wear("虚空行者战甲");
        w.Step();
        w.Hero.ffloat = 55;

        w.Hero.GetHurt(-100);
        w.Hero.BloodFly(-100, "#FFFFFF");

        Assert.Equal(1000 - 22, w.Hero.healthNumNow);
        Assert.Contains("<color=#FFFFFF>-22</color>", w.Numbers());
    }

    // Rule: a hit more than 2 s after the last auto-battle attack drops the locked target.
    [Theory]
    [InlineData(2.5f, false)]
    [InlineData(1.5f, true)]
    public void Late_hit_drops_the_target(float btimer, bool kept)
    {
        var w = HeroWorld.Create();
        w.Step();
        w.Hero.锁定的怪物 = w.AddEnemy(new System.Numerics.Vector2(5, 0));
        w.Hero.Btimer = btimer;
        w.Hero.GetHurt(-1);
        Assert.Equal(kept, EngineObject.Exists(w.Hero.锁定的怪物));
    }

    // Rule: with two stacks of 免爆金牌 in the backpack only the first stack loses one medal, and nothing worn is lost.
    [Fact]
    public void Gold_medal_takes_the_loss_from_the_first_stack()
    {
        var w = HeroWorld.Create(new ScriptedRandom(99));
        var medal = w.World.Resources.Load<Item>("SO/item/免爆金牌")!;
        w.Bag.itemList[3] = medal;
        w.Bag.itemNumList[3] = 2;
        w.Bag.itemList[10] = medal;
        w.Bag.itemNumList[10] = 5;
        var sword = w.Wear("橙光");
        w.Step();

        Die(w);

        Assert.Equal(1, w.Bag.itemNumList[3]);
        Assert.Same(medal, w.Bag.itemList[3]);
        Assert.Equal(5, w.Bag.itemNumList[10]);
        Assert.Same(sword, w.P.Item_wuqi);
        Assert.Equal("你已阵亡(免爆金牌生效)！5秒后自动返回小镇", Notice(w));
    }

    // Rule: the last medal of a stack empties its slot.
    [Fact]
    public void Last_medal_empties_its_slot()
    {
        var w = HeroWorld.Create(new ScriptedRandom(99));
        w.Bag.itemList[0] = w.World.Resources.Load<Item>("SO/item/免爆金牌");
        w.Bag.itemNumList[0] = 1;
        w.Step();
        Die(w);
        Assert.Null(w.Bag.itemList[0]);
        Assert.Equal(0, w.Bag.itemNumList[0]);
    }

    // Rule: a death draw that lands on an empty slot shows the notice without a note and loses nothing.
    [Fact]
    public void Death_with_nothing_worn_in_the_drawn_slot_loses_nothing()
    {
        var w = HeroWorld.Create(new ScriptedRandom(97));
        var armour = w.Wear("隐身衣");
        w.Step();

        Die(w);

        Assert.Same(armour, w.P.Item_yifu);
        Assert.Equal("你已阵亡！5秒后自动返回小镇", Notice(w));
    }

    // Rule: the death draw r (0..99) takes the weapon for 96–99, armour 91–95, shield 86–90, cloak 81–85, talisman 76–80, necklace 71–75, ring 66–70, helm 61–65, shoes 56–60 and nothing below.
    [Theory]
    [InlineData(99, "武器")]
    [InlineData(96, "武器")]
    [InlineData(95, "衣服")]
    [InlineData(91, "衣服")]
    [InlineData(90, "盾")]
    [InlineData(86, "盾")]
    [InlineData(85, "披风")]
    [InlineData(81, "披风")]
    [InlineData(80, "法宝")]
    [InlineData(76, "法宝")]
    [InlineData(75, "项链")]
    [InlineData(71, "项链")]
    [InlineData(70, "戒指")]
    [InlineData(66, "戒指")]
    [InlineData(65, "头盔")]
    [InlineData(61, "头盔")]
    [InlineData(60, "鞋子")]
    [InlineData(56, "鞋子")]
    [InlineData(55, null)]
    [InlineData(0, null)]
    public void Death_draw_picks_the_slot(int r, string? slot) => Assert.Equal(slot, PlayerCtr.掉落部位(r));

    // Rule: a lost enhancement record leaves the hero's stats while it still carries its bonus stat and charge, and only then is it released, so the hero is back to its stats without the piece; with or without the character panel in the scene.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lost_enhanced_piece_takes_all_its_stats_with_it(bool panel)
    {
        var w = HeroWorld.Create(new ScriptedRandom(97), panel ? world => world.FindIncludingInactive("Canvas_player")!.AddComponent<Manager_PlayerPanel>() : null);
        var before = 装备规则.Snapshot(w.P);
        var sword = w.Wear(PlainWeapon(w), 4);
        sword.强化lv = 7;
        sword.强化addnum = 30;
        sword.极品词条 = "baoji";
        sword.极品num = 12;
        装备规则.C_Pannel_Data(w.World, w.P, w.C, sword, 1);
        Assert.NotEqual(before, 装备规则.Snapshot(w.P));
        w.Step();

        Die(w);

        AssertStats(before, 装备规则.Snapshot(w.P));
        Assert.Equal("0", sword.itemName);
        Assert.Equal(("", 0, 0), (sword.极品词条, sword.充能lv, sword.强化lv));
        Assert.Null(w.P.Item_wuqi);
        Assert.Equal("你已阵亡！5秒后自动返回小镇", Notice(w));
    }

    // Rule: a lost plain piece takes its stats off the hero and leaves its slot, and its record is kept.
    [Fact]
    public void Lost_plain_piece_is_taken_off_but_not_released()
    {
        var w = HeroWorld.Create(new ScriptedRandom(93));
        var before = 装备规则.Snapshot(w.P);
        var armour = w.Wear("隐身衣");
        装备规则.C_Pannel_Data(w.World, w.P, w.C, armour, 1);
        w.Step();

        Die(w);

        AssertStats(before, 装备规则.Snapshot(w.P));
        Assert.Equal("隐身衣", armour.itemName);
        Assert.Null(w.P.Item_yifu);
    }

    private static void AssertStats(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], actual[i], 3);
        }
    }

    /// <summary>A catalogue weapon without an effect of its own.</summary>
    private static string PlainWeapon(HeroWorld w) =>
        w.World.Resources.Load<allitems>("SO/allitems")!.itemList
            .First(i => i is { buwei: "武器", CanPutOn: true } && i.itemName is not ("橙光" or "蓝光") && i.gongji > 0)!.itemName;

    // Rule: five seconds after dying the hero's arrival point is 0, 0 and the town loads.
    [Fact]
    public void Dead_hero_returns_to_town()
    {
        var w = HeroWorld.Create();
        var townLoads = 0;
        w.World.Scenes.Register(new SceneDefinition(SceneIndex.Town, "村庄", _ => townLoads++));
        w.Step();
        w.C.传送位置x = 554;
        w.C.传送位置y = 304;

        w.Hero.GetHurt(-1000);
        w.Seconds(4.5f);
        Assert.Equal(0, townLoads);
        w.Seconds(1);

        Assert.Equal(1, townLoads);
        Assert.Equal(SceneIndex.Town, w.World.Scenes.ActiveIndex);
        Assert.Equal((0f, 0f), (w.C.传送位置x, w.C.传送位置y));
    }

    private static void Die(HeroWorld w)
    {
        w.Hero.GetHurt(-(w.Hero.MaxHealth + 1));
        Assert.True(w.Hero.isDie);
        w.Seconds(1.4f);
    }

    private static string? Notice(HeroWorld w)
    {
        var notice = w.World.Find("Canvas_all")!.Transform.Find("重要提示框(Clone)");
        return notice?.GameObject.GetComponentInChildren<Text>()?.Value;
    }
}
