/*
 * Drives a single enemy through fixed world steps and checks what it decides: drift, rest, walk or
 * strike. Each test builds a FightWorld, spawns an enemy, usually through Ready, and then steps
 * the world or calls the controller directly. The hero stands at the origin, so the enemy's start
 * position picks the behaviour: 1 away attacks, 6 or 7 away chases, 100 away idles. Random draws
 * are queued on f.Random and used up in order, so they must be queued after Ready, which clears
 * the queue, and before the step that consumes them.
 */
using System.Numerics;
using Relicbound.Game.enemies;
using Relicbound.Game.records;

namespace Relicbound.Game.Tests.Enemies;

/// <summary>The enemy's step: drift, regeneration, chase, attack with the double hit and the shield block.</summary>
public sealed class EnemyAiTests
{
    /// <summary>
    /// Returns an enemy that is past its opening drift, at the wanted place, facing a hero at full
    /// health. Clearing the random queue comes after the spawn, so that values a test queues next
    /// are the first ones its step draws.
    /// </summary>
    private static EnemyCtr2 Ready(FightWorld f, string kind, Vector3 at, bool boss = false)
    {
        // Started far from the hero, so its first step decides nothing; then put in place.
        var e = f.Spawn(kind, new Vector3(at.X + 300, at.Y, 0), boss);
        // The drift lasts three seconds from birth; setting the age to 3 lets the very next step
        // choose between chase and attack.
        e.出生时间 = 3;
        e.Transform.Position = at;
        f.Random.Clear();
        // Full health lets the tests state the expected result as MaxHealth minus the damage.
        f.HeroCtr.healthNumNow = f.HeroCtr.MaxHealth;
        return e;
    }

    // One hit in a hundred is doubled (r = 1), two above level 80 (r = 2 as well).
    [Theory]
    [InlineData(9f, 50, 1f)]
    [InlineData(9f, 1, 2f)]
    [InlineData(80f, 2, 1f)]
    [InlineData(81f, 2, 2f)]
    public void An_attack_hits_at_once_and_is_sometimes_doubled(float level, int r, float times)
    {
        var f = new FightWorld();
        var e = Ready(f, "林间史莱姆", new Vector3(1, 0, 0));
        e.dengji = level;
        // The float feeds the back-off divisor and the int the doubling roll. 0.5 is smaller than
        // one in size, so the divisor ends as 1, as checked below.
        f.Random.Floats(0.5f);
        f.Random.Ints(r);
        f.World.Step();
        Assert.Equal(f.HeroCtr.MaxHealth - e.gongji * times, f.HeroCtr.healthNumNow);
        Assert.Contains("<color=#FFFFFF>" + (-e.gongji * times).ToString(System.Globalization.CultureInfo.InvariantCulture) + "</color>", f.Numbers());
        Assert.True(e.AttackingA);
        Assert.False(e.CanMove);
        Assert.True(e.anim!.GetBool("Action"));
        Assert.Equal(1, e.后退y);
        // Doubling applies to this one hit only: the hero loses 6 in the doubled cases, yet the
        // enemy's own attack value must still be 3, or later hits would keep growing.
        Assert.Equal(3, e.gongji);
    }

    // The back-off divisor is drawn in −3..3 and pushed away from zero.
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.4f, 1f)]
    [InlineData(-0.4f, -1f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(-3f, -3f)]
    public void The_back_off_divisor_is_never_below_one_in_size(float drawn, float kept)
    {
        var f = new FightWorld();
        var e = Ready(f, "林间史莱姆", new Vector3(1, 0, 0));
        f.Random.Floats(drawn);
        f.World.Step();
        Assert.Equal(kept, e.后退y);
    }

    [Fact]
    public void The_demon_shield_blocks_while_it_has_charges_and_starts_its_recharge()
    {
        var f = new FightWorld();
        ItemRules.SetWorn(f.Player, "盾", new Item { Name = "恶魔邪盾", itemName = "恶魔邪盾", buwei = "盾" });
        // One charge and no recharge running: the first attack uses the charge, shows the block
        // word in place of a number and sets the recharge to 15.
        f.Config.格挡次数 = 1;
        f.Config.格挡剩余时间 = 0;
        var e = Ready(f, "林间史莱姆", new Vector3(1, 0, 0));
        f.World.Step();
        Assert.Equal(f.HeroCtr.MaxHealth, f.HeroCtr.healthNumNow);
        Assert.Contains("<color=#FFFFFF>格挡</color>", f.Numbers());
        Assert.Equal(0, f.Config.格挡次数);
        Assert.Equal(15, f.Config.格挡剩余时间);

        // The next attack, with no charge left, lands.
        e.AttackingA = false;
        // The first attack left the enemy attacking and unable to move. Both flags are put back by
        // hand so that a single further step attacks again, without waiting for the animation to
        // end.
        e.CanMove = true;
        f.World.Step();
        Assert.Equal(f.HeroCtr.MaxHealth - e.gongji, f.HeroCtr.healthNumNow);
    }

    [Fact]
    public void An_enemy_in_sight_walks_toward_the_hero_and_faces_it()
    {
        var f = new FightWorld();
        // 6 to the left is beyond the slime's attack distance of 3 but inside its chase range, so
        // it walks instead of striking. It starts above the hero too, so both axes have to change.
        var e = Ready(f, "林间史莱姆", new Vector3(-6, 2, 0));
        f.World.Step(10);
        var p = e.Transform.Position;
        Assert.True(p.X > -6 && p.Y < 2, p.ToString());
        Assert.Equal(3, e.anim!.GetInteger("State"));
        Assert.True(e.Transform.LocalScale.X < 0, "a pack monster turns around as a whole to face right");
        // The mirrored root has a negative X scale; only a second negative scale on the label
        // child makes the product positive again.
        Assert.True(e.Transform.GetChild(2).LossyScale.X > 0, "its labels are turned back so they read");
    }

    // dy = 0 is replaced by 0.01, then both components are divided by the larger one.
    [Fact]
    public void An_enemy_level_with_the_hero_still_moves_a_little_vertically()
    {
        var f = new FightWorld();
        var e = Ready(f, "林间史莱姆", new Vector3(8, 0, 0));
        var dt = f.World.Time.FixedDeltaTime;
        // Called directly, so exactly one move of one fixed step is measured. With dx = 8 and dy =
        // 0.01 the larger is 8: X moves at full speed and Y at 0.01 / 8 = 0.00125 of it.
        e.MoveToPlayer();
        var p = e.Transform.Position;
        Assert.Equal(8 - e.yisu * dt, p.X, 5);
        // Compared to seven decimals because the vertical move is 800 times smaller than the
        // horizontal one.
        Assert.Equal(0.01f / 8 * e.yisu * dt, p.Y, 7);
    }

    // The invisibility cloak: uncharged only bosses see the hero, charged nobody does.
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(0, true, true)]
    [InlineData(10, true, false)]
    public void The_invisibility_cloak_keeps_enemies_from_chasing(int charge, bool boss, bool chases)
    {
        var f = new FightWorld();
        ItemRules.SetWorn(f.Player, "衣服", new Item { Name = "隐身衣", itemName = "隐身衣", buwei = "衣服", 充能lv = charge });
        var e = Ready(f, boss ? "恶厨" : "林间史莱姆", new Vector3(-7, 0, 0), boss);
        f.World.Step(10);
        // The enemy starts to the left of the hero, so a larger X means that it chased.
        Assert.Equal(chases, e.Transform.Position.X > -7);
    }

    [Fact]
    public void An_idle_hurt_enemy_regains_a_quarter_every_three_seconds()
    {
        var f = new FightWorld();
        // At 100 away the hero is out of sight, which leaves the enemy idle.
        var e = Ready(f, "林间史莱姆", new Vector3(100, 0, 0));
        e.HealthNumNow = 1;
        f.World.StepSeconds(2.9f);
        Assert.Equal(1, e.HealthNumNow);
        f.World.StepSeconds(0.2f);
        // A quarter of 15 is 3.75, and 1 + 3.75 = 4.75 is stored rounded up as 5.
        Assert.Equal(1 + 15 * 0.25f, e.HealthNumNow, 0);
        Assert.Equal(5, e.HealthNumNow);
        // This brings the total to 12.2 seconds, so three more payments fall due at 6, 9 and 12
        // seconds: 5 becomes 9, then 13, and the last is cut off at the maximum of 15.
        f.World.StepSeconds(9.1f);
        Assert.Equal(15, e.HealthNumNow);
    }

    [Fact]
    public void A_new_enemy_drifts_for_three_seconds()
    {
        var f = new FightWorld();
        // Queued before the spawn because the spawn itself draws the drift, X first and then Y.
        f.Random.Ints(2, -3);
        var e = f.Spawn("林间史莱姆", new Vector3(100, 0, 0));
        Assert.Equal(2, e.v_x);
        Assert.Equal(-3, e.v_y);
        // Half a second longer than the drift, to show that it stops: 2 · 3 = 6 gives X = 106 and
        // −3 · 3 = −9 gives Y = −9, while a drift still running would have reached 107.
        f.World.StepSeconds(3.5f);
        var p = e.Transform.Position;
        Assert.InRange(p.X, 105.8f, 106.2f);
        Assert.InRange(p.Y, -9.2f, -8.8f);
    }

    [Fact]
    public void The_end_of_the_attack_animation_frees_the_enemy_and_one_during_death_marks_it_dead()
    {
        var f = new FightWorld();
        var e = Ready(f, "林间史莱姆", new Vector3(100, 0, 0));
        e.anim!.SetBool("Action", true);
        e.CanMove = false;
        e.setattackfalse();
        Assert.False(e.anim.GetBool("Action"));
        Assert.Equal(3, e.anim.GetInteger("State"));
        Assert.True(e.CanMove);

        // State 9 is the one a killed enemy is put in. The same call then has to lead to state 5
        // and take movement away instead of giving it back.
        e.anim.SetInteger("State", 9);
        e.setattackfalse();
        Assert.Equal(5, e.anim.GetInteger("State"));
        Assert.False(e.CanMove);
    }

    [Fact]
    public void The_attack_animation_s_event_ends_the_attack_through_the_state_machine()
    {
        var f = new FightWorld();
        var e = Ready(f, "林间史莱姆", new Vector3(1, 0, 0));
        f.World.Step();
        Assert.True(e.anim!.GetBool("Action"));
        // Nothing here calls setattackfalse by hand; the clip's event must do it. The wait has to
        // be long enough for the event to fire and short enough that no next attack has set Action
        // again.
        f.World.StepSeconds(0.7f);
        Assert.False(e.anim.GetBool("Action"));
        Assert.True(e.CanMove);
    }
}
