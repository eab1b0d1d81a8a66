/*
 * Strikes an enemy through Hit with the name of the striking object and compares the health lost
 * with a worked figure. Target sets up a hero whose plain hit is worth exactly 10, Wear puts on
 * named gear, and Draws queues the random numbers in the order the hit uses them: the damage roll
 * first, then one for each effect that draws. Taken measures a single hit. The last test goes
 * through the physics contact instead.
 */
using System.Numerics;
using Relicbound.Game.enemies;
using Relicbound.Game.records;

namespace Relicbound.Game.Tests.Enemies;

/// <summary>Hits from the hero: skill multipliers and the effects of named gear.</summary>
public sealed class EnemyHitTests
{
    private static readonly Vector3 Far = new(200, 0, 0);

    /// <summary>
    /// With attack 10, no set bonus, no critical chance and no life steal, a plain hit takes 10.
    /// The large default health keeps the enemy alive through several hits. The random queue is
    /// cleared last, so that nothing left from the spawn shifts the draws a test lays down.
    /// </summary>
    private static (FightWorld F, EnemyCtr2 E) Target(float health = 100000)
    {
        var f = new FightWorld();
        f.Player.gongji = 10;
        f.Player.套装攻击 = 0;
        f.Player.baoshang = 50;
        f.Player.baoji = 0;
        f.Player.xixue = 0;
        var e = f.Spawn("林间史莱姆", Far);
        e.xueliang = e.HealthNumNow = health;
        f.Random.Clear();
        return (f, e);
    }

    /// <summary>
    /// A piece is known by its name, so a bare item with name, slot and charge level is enough.
    /// Wearing another piece in the same slot replaces the first.
    /// </summary>
    private static void Wear(FightWorld f, string slot, string name, int charge = 0)
    {
        var piece = new Item { Name = name, itemName = name, buwei = slot, 充能lv = charge };
        ItemRules.SetWorn(f.Player, slot, piece);
    }

    /// <summary>Scripts the hero's damage roll (its first draw) and then the effects' draws.</summary>
    private static void Draws(FightWorld f, params int[] effects)
    {
        f.Random.Ints(50);
        f.Random.Ints(effects);
    }

    private static float Taken(EnemyCtr2 e, Action hit)
    {
        var before = e.HealthNumNow;
        hit();
        return before - e.HealthNumNow;
    }

    // Skill objects multiply the roll: pentagram, explosion and dragon ×10; the arc slash turns a
    // plain roll into a critical one (2 · (1 + 0.5) = 3 times) and leaves a critical one as it is.
    [Theory]
    [InlineData("AttackArea", false, 10f)]
    [InlineData("AttackArea", true, 30f)]
    [InlineData("五芒斩(Clone)", false, 100f)]
    [InlineData("爆炸后(Clone)", false, 100f)]
    [InlineData("猛龙(Clone)", false, 100f)]
    [InlineData("弧光斩(Clone)", false, 30f)]
    [InlineData("弧光斩(Clone)", true, 30f)]
    public void Skill_objects_multiply_the_hero_s_roll(string hitter, bool critical, float damage)
    {
        var (f, e) = Target();
        // A critical chance of 100 or 0 decides the roll without a scripted draw.
        f.Player.baoji = critical ? 100 : 0;
        Assert.Equal(damage, Taken(e, () => e.Hit(hitter)));
        Assert.Equal(new Relicbound.Engine.Color(1, 0, 0, 1), e.怪物bodyspriterenderer!.Color);
    }

    [Fact]
    public void A_petrified_enemy_takes_more_from_a_mourning_ring_wearer_even_without_a_slow()
    {
        var (f, e) = Target();
        Wear(f, "戒指", "哀伤战戒");
        e.石化 = true;
        Draws(f, 50); // the ring's slow chance misses (r < 98)
        // 10 × 1.2 = 12, compared to three decimals because the factor is a float. The unchanged
        // speed below shows that petrification alone brought the bonus.
        Assert.Equal(12, Taken(e, () => e.Hit("AttackArea")), 3);
        Assert.Equal(e.enemySO!.yisu, e.yisu);

        // Charge level 10 raises the factor to 1.25, so the hit is worth 12.5.
        Wear(f, "戒指", "哀伤战戒", charge: 10);
        Draws(f, 50);
        e.Hit("AttackArea");
        Assert.Equal("<color=#DC1973>暴击  -13</color>", f.LastNumber()); // 12.5, shown rounded up

        e.石化 = false;
        Draws(f, 50);
        Assert.Equal(10, Taken(e, () => e.Hit("AttackArea")));
    }

    [Fact]
    public void The_mourning_ring_slows_for_five_seconds_and_the_slowed_hit_counts_more()
    {
        var (f, e) = Target();
        Wear(f, "戒指", "哀伤战戒");
        // 98 is the lowest draw that slows. The slow counts for the very hit that causes it, so
        // this one already takes 12.
        Draws(f, 98);
        Assert.Equal(12, Taken(e, () => e.Hit("AttackArea")), 3);
        Assert.Equal(0.1f, e.yisu);
        Assert.Equal(5, e.yisutimer);
        // Just past the five seconds, so both the speed and the timer must be back.
        f.World.StepSeconds(5.1f);
        Assert.Equal(e.enemySO!.yisu, e.yisu);
        Assert.Equal(0, e.yisutimer);
    }

    [Fact]
    public void A_ten_fold_hit_triggers_no_procs_but_can_petrify()
    {
        var (f, e) = Target();
        Wear(f, "武器", "斩杀");
        Wear(f, "头盔", "美杜莎头饰");
        // Only the helm draws: r = 0 petrifies. Had 斩杀 drawn, it would have taken this 0 and executed.
        Draws(f, 0, 0);
        Assert.Equal(100, Taken(e, () => e.Hit("五芒斩(Clone)")));
        Assert.True(e.石化);
        Assert.Equal(0, e.anim!.Speed);
        // Three numbers were queued: the roll and two zeros. One is left, so just one effect drew.
        Assert.Equal(1, f.Random.PendingInts);
    }

    [Fact]
    public void The_execute_weapon_takes_a_fifth_of_the_health_left_up_to_its_cap()
    {
        var (f, e) = Target(health: 1000);
        Wear(f, "武器", "斩杀");
        Draws(f, 1);
        // A fifth of 1000. The 200 replaces the normal 10 and is not added to it.
        Assert.Equal(200, Taken(e, () => e.Hit("AttackArea")));

        var (g, big) = Target(health: 50_000_000);
        Wear(g, "武器", "斩杀", charge: 10);
        Draws(g, 0);
        // A fifth of 50,000,000 would be 10,000,000; at charge level 10 the cap cuts it to
        // 2,500,000.
        Assert.Equal(2_500_000, Taken(big, () => big.Hit("AttackArea")));
    }

    [Fact]
    public void Petrification_lasts_three_seconds_and_stops_the_enemy()
    {
        var (f, e) = Target();
        Wear(f, "头盔", "美杜莎头饰");
        Draws(f, 1);
        e.Hit("AttackArea");
        Assert.True(e.石化);
        Assert.Equal(Engine.Color.Black, e.headrenderer!.Color);
        // A known figure, so the check at 2.9 seconds also shows that the health does not change
        // while the enemy is petrified.
        e.HealthNumNow = 50000;
        f.World.StepSeconds(2.9f);
        Assert.True(e.石化);
        Assert.Equal(50000, e.HealthNumNow);
        f.World.StepSeconds(0.2f);
        Assert.False(e.石化);
        Assert.Equal(1, e.anim!.Speed);
        Assert.Equal(Engine.Color.White, e.headrenderer.Color);
    }

    [Fact]
    public void The_medusa_head_always_petrifies_a_boss_with_the_arc_slash_then_cools_down()
    {
        var f = new FightWorld();
        f.Player.baoji = 0;
        var boss = f.Spawn("恶厨", Far, boss: true);
        Wear(f, "头盔", "美杜莎头颅");
        f.Random.Clear();
        // The effect draw of 50 is far from the 0 and 1 that petrify with the other helm, so a
        // lucky draw does not explain the result.
        Draws(f, 50);
        boss.Hit("弧光斩(Clone)");
        Assert.True(boss.石化);
        Assert.Equal(50, boss.美杜莎头颅cd);
        // Lifted by hand while the cooldown still runs, so that the second hit can show it has no
        // effect.
        boss.石化 = false;
        Draws(f, 50);
        boss.Hit("弧光斩(Clone)");
        Assert.False(boss.石化);
    }

    [Fact]
    public void Every_hit_doubles_the_chase_range()
    {
        var (_, e) = Target();
        e.Hit("AttackArea");
        e.Hit("AttackArea");
        e.Hit("AttackArea");
        // 80 and 56 are 10 and 7 doubled three times.
        Assert.Equal(80, e.视野x);
        Assert.Equal(56, e.视野y);
    }

    [Fact]
    public void The_whirlwind_blade_raises_attack_speed_once_and_stacks_its_time_to_the_cap()
    {
        var (f, e) = Target();
        Wear(f, "武器", "橙光");
        var speed = f.Player.gongsu;
        Draws(f, 2);
        e.Hit("AttackArea");
        Assert.True(f.Config.开启狂风);
        Assert.Equal(5, f.Config.狂风时间);
        Assert.Equal(speed + 200, f.Player.gongsu);
        // Two below the cap: adding 5 would give 103, and the time stops at 100. The speed bonus
        // of 200 is not added a second time.
        f.Config.狂风时间 = 98;
        Draws(f, 0);
        e.Hit("AttackArea");
        Assert.Equal(100, f.Config.狂风时间);
        Assert.Equal(speed + 200, f.Player.gongsu);
        // Draws 2 and 0 set the effect off, 3 does not, so the time stays at the 10 set next.
        Draws(f, 3);
        f.Config.狂风时间 = 10;
        e.Hit("AttackArea");
        Assert.Equal(10, f.Config.狂风时间);
    }

    [Fact]
    public void The_hit_from_the_attack_area_arrives_through_the_trigger_contact()
    {
        var f = new FightWorld();
        var e = f.Spawn("林间史莱姆", Far);
        e.出生时间 = 3;
        // Stands the hero 1.5 units to the enemy's left; the step lets the physics take in the new
        // place before the attack area is switched on.
        f.Hero.Transform.Position = e.Transform.Position - new Vector3(1.5f, 0, 0);
        f.World.Step();
        f.HeroCtr.设置攻击范围();
        f.World.Step(2);
        // The damage is not scripted here, so the test asks only that some health was lost.
        Assert.True(e.HealthNumNow < e.xueliang);
    }
}
