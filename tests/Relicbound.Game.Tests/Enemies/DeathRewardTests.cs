/*
 * Checks what a killed enemy leaves behind, using a fresh FightWorld for each scenario. Kill
 * spawns an enemy and deals a lethal hit, but the rewards wait for DestroyEnemies, which the death
 * animation calls at its end. Tests that care about the timing step the world until then; the
 * others call DestroyEnemies directly and read the results at once from Config, Player,
 * Achievements and the notices. The scene number passed to FightWorld matters, since it selects
 * the rules for rising again, death times and titles.
 */
using System.Numerics;
using Relicbound.Engine.UI;
using Relicbound.Game.enemies;

namespace Relicbound.Game.Tests.Enemies;

/// <summary>What the end of the death animation pays: loot, death times, whips, unlocks, titles, achievements, tasks.</summary>
public sealed class DeathRewardTests
{
    private static readonly Vector3 Far = new(200, 0, 0);

    /// <summary>
    /// Returns the enemy dying but not yet paid out; the caller must step the world or call
    /// DestroyEnemies.
    /// </summary>
    private static EnemyCtr2 Kill(FightWorld f, string kind, bool boss = false, float? level = null)
    {
        var e = f.Spawn(kind, Far, boss);
        // A null level keeps the one the kind was spawned with.
        if (level is { } l)
        {
            e.dengji = l;
        }

        // One point more than the remaining health, so a single hit kills whatever the kind or
        // level.
        e.GetHurt(e.HealthNumNow + 1);
        return e;
    }

    [Fact]
    public void The_death_animation_ends_in_loot_a_count_and_the_object_going()
    {
        var f = new FightWorld();
        f.Player.baolv = 100;
        var kills = f.Achievements.杀怪数;
        var e = Kill(f, "林间史莱姆");
        // Held separately so that it can still be asked about after the enemy is gone.
        var go = e.GameObject;
        Assert.True(f.StepUntil(() => go.IsDestroyed, 2f), "the death clip calls DestroyEnemies");
        Assert.Equal(kills + 1, f.Achievements.杀怪数);
        Assert.True(f.LootCount() > 0, "a level-1 monster rolls three ordinary rolls that succeed most of the time");
    }

    // bianshi is the percent chance that a boss rises again; scene 29 never allows it.
    [Theory]
    [InlineData(1, 0f, false)]
    [InlineData(1, 100f, true)]
    [InlineData(29, 100f, false)]
    public void Corpse_whipping_raises_a_boss_by_its_percent_chance(int scene, float bianshi, bool rises)
    {
        var f = new FightWorld(scene: scene);
        f.Player.bianshi = bianshi;
        var boss = Kill(f, "恶厨", boss: true);
        boss.DestroyEnemies();
        f.World.Step();
        Assert.Equal(!rises, boss.GameObject.IsDestroyed);
        // Min squeezes any recorded time down to 1, so the row only tells recorded from not
        // recorded. A boss that rises must leave 0, or its map would count it as dead.
        Assert.Equal(rises ? 0u : 1u, Math.Min(1u, f.Config.BOSS死亡时间[scene]));
        if (rises)
        {
            // Rising is delayed: the boss still counts as dead right after the call and is back
            // about two seconds later, with half its xueliang.
            Assert.True(boss.isDie);
            f.World.StepSeconds(2.05f);
            Assert.False(boss.isDie);
            Assert.Equal(boss.xueliang / 2, boss.HealthNumNow);
            // Collider, animation state and health bar must all return, or the boss would be alive
            // but untouchable or unreadable.
            Assert.True(boss.椭圆碰撞体!.Enabled);
            Assert.Equal(1, boss.anim!.GetInteger("State"));
            Assert.True(boss.Transform.Find("Canvas/HealthBar/Health_Bg_Enemy")!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_risen_boss_can_be_killed_again_and_drops_again()
    {
        var f = new FightWorld();
        f.Player.bianshi = 100;
        f.Player.baolv = 100;
        var boss = Kill(f, "恶厨", boss: true);
        // Health strictly between zero and full singles out the risen boss: before the kill it is
        // full, and while dying isDie holds.
        Assert.True(f.StepUntil(() => !boss.isDie && boss.HealthNumNow > 0 && boss.HealthNumNow < boss.xueliang, 4f));
        var loot = f.LootCount();
        Assert.True(loot > 0);
        Assert.Equal(1, boss.鞭尸次数);
        boss.GetHurt(boss.HealthNumNow + 1);
        // bianshi is still 100, so the second death raises the boss again, and the counter going
        // from 1 to 2 shows that the whole death path ran twice.
        Assert.True(f.StepUntil(() => boss.鞭尸次数 == 2, 2f));
    }

    // Skull-island's hidden boss records the start of its fixed window (local time UTC+8):
    // 03:59 belongs to the window opened at 20:00 the day before, 04:00 opens a new one.
    [Theory]
    [InlineData(3, 59, -1, 20)]
    [InlineData(4, 0, 0, 4)]
    [InlineData(11, 59, 0, 4)]
    [InlineData(12, 0, 0, 12)]
    [InlineData(19, 59, 0, 12)]
    [InlineData(20, 0, 0, 20)]
    [InlineData(23, 59, 0, 20)]
    public void Bosses_of_the_fixed_window_maps_record_the_window_start(int hour, int minute, int dayShift, int windowHour)
    {
        // 2026-01-01 local midnight is 2025-12-31 16:00 UTC.
        var localMidnight = FightWorld.Start - 8 * 3600;
        var now = localMidnight + hour * 3600 + minute * 60;
        // At 03:59 the shift of -1 day and hour 20 give 14400 seconds before local midnight; at
        // 04:00 the result jumps to 14400 seconds after it.
        var expected = localMidnight + dayShift * 86400 + windowHour * 3600;
        Assert.Equal(expected, EnemyCtr2.WindowStart(now));

        // The same expectation again through a real kill. No step runs in between, so the world's
        // clock still stands at now.
        var f = new FightWorld(scene: 29, clock: now);
        var boss = Kill(f, "机械霸王龙", boss: true);
        boss.DestroyEnemies();
        Assert.Equal((uint)expected, f.Config.BOSS死亡时间[29]);
    }

    [Fact]
    public void An_ordinary_map_records_the_moment_of_death()
    {
        var f = new FightWorld();
        var boss = Kill(f, "恶厨", boss: true);
        boss.DestroyEnemies();
        Assert.Equal((uint)f.World.Clock.UtcNowSeconds, f.Config.BOSS死亡时间[1]);
    }

    [Fact]
    public void The_hundredth_kill_reaches_the_first_achievement_and_the_next_shows_nothing()
    {
        var f = new FightWorld();
        var a = f.Achievements;
        // One short of the goal, so the next kill lands exactly on 100.
        a.杀怪数 = 99;
        a.成就状态[0] = 0;
        Kill(f, "林间史莱姆").DestroyEnemies();
        Assert.Equal(100, a.杀怪数);
        Assert.Equal(1, a.成就状态[0]);
        Assert.Equal("恭喜获得成就：" + a.成就list[0], f.Notice());

        // Cleared by hand to show that only the exact count triggers: at 101 the state stays 0 and
        // no notice is added, where a rule of 100 or more would grant it again.
        a.成就状态[0] = 0;
        var notices = f.Notices();
        Kill(f, "林间史莱姆").DestroyEnemies();
        Assert.Equal(101, a.杀怪数);
        Assert.Equal(0, a.成就状态[0]);
        Assert.Equal(notices, f.Notices());
    }

    [Fact]
    public void Kills_complete_the_elite_task_and_the_boss_tasks()
    {
        var f = new FightWorld();
        // Task 2 wants an elite, so the ordinary slime must leave the index alone and 树精守卫 must
        // advance it.
        f.Config.任务index = 2;
        Kill(f, "林间史莱姆").DestroyEnemies();
        Assert.Equal(2, f.Config.任务index);
        var diamonds = f.Player.zuanshi;
        Kill(f, "树精守卫").DestroyEnemies();
        Assert.Equal(3, f.Config.任务index);
        Assert.True(f.Player.zuanshi > diamonds, "the task pays its diamonds");

        // Skips task 3, which is about gear and not kills, to reach the first boss task.
        f.Config.任务index = 4;
        Kill(f, "恶厨", boss: true).DestroyEnemies();
        Assert.Equal(5, f.Config.任务index);

        // Task 5 wants 沙虫: another 恶厨 completes nothing.
        Kill(f, "恶厨", boss: true).DestroyEnemies();
        Assert.Equal(5, f.Config.任务index);
    }

    [Fact]
    public void The_undersea_boss_at_difficulty_two_grants_its_title_once()
    {
        var f = new FightWorld(scene: 33);
        var titles = f.Config.称号状态;
        // The save loader extends the shipped thirteen titles by the difficulty titles 13, 14 and 15.
        while (titles.Count < 16)
        {
            titles.Add(0);
        }

        // The title depends on this difficulty together with the scene and the boss.
        f.Config.水龙难度 = 2;
        var crit = f.Player.baoshang;
        Kill(f, "水龙", boss: true).DestroyEnemies();
        Assert.Equal(1, titles[13]);
        Assert.Equal(crit + 1, f.Player.baoshang);
        Assert.Equal("恭喜获得《无情征服者》称号\n爆伤+1%", f.Notice());

        // The title is already marked, so a repeated kill must not add the bonus again.
        Kill(f, "水龙", boss: true).DestroyEnemies();
        Assert.Equal(crit + 1, f.Player.baoshang);
    }

    [Fact]
    public void The_third_milestone_title_brings_the_peak_title_with_it()
    {
        var f = new FightWorld(scene: 32);
        var titles = f.Config.称号状态;
        // Titles 10 and 11 are held, so gaining 9 completes the three milestones and 8 follows in
        // the same kill. Each new title adds 1, hence 2 in total and one joint notice.
        titles[8] = 0;
        titles[9] = 0;
        titles[10] = 1;
        titles[11] = 1;
        f.Config.博士难度 = 2;
        var crit = f.Player.baoshang;
        Kill(f, "博士", boss: true).DestroyEnemies();
        Assert.Equal(1, titles[9]);
        Assert.Equal(1, titles[8]);
        Assert.Equal(crit + 2, f.Player.baoshang);
        Assert.Equal("恭喜获得《登峰造极》和《恐惧破碎者》称号，\n爆伤+2%", f.Notice());
        Assert.Equal("击杀敖灵", f.Config.解锁提示文字);
    }

    [Fact]
    public void The_source_of_evil_unlocks_skull_island()
    {
        var f = new FightWorld(scene: 21);
        Kill(f, "万恶之源", boss: true).DestroyEnemies();
        Assert.True(f.Config.解锁骷髅岛);
        Assert.Equal("解锁格兰镇：击杀机械霸王龙", f.Config.解锁提示文字);
        Assert.NotEqual(0u, f.Config.BOSS死亡时间[21]);
    }

    [Fact]
    public void In_the_crypt_only_the_tomb_ghost_records_a_death_time()
    {
        var f = new FightWorld(scene: 12);
        // 粉碎机 is a boss too, but its death must leave the crypt's entry at 0; otherwise it would
        // start the wait meant for 护墓幽灵.
        Kill(f, "粉碎机", boss: true).DestroyEnemies();
        Assert.Equal(0u, f.Config.BOSS死亡时间[12]);
        Kill(f, "护墓幽灵", boss: true).DestroyEnemies();
        Assert.NotEqual(0u, f.Config.BOSS死亡时间[12]);
    }

    [Fact]
    public void A_realm_floor_boss_is_kept_and_records_nothing()
    {
        var f = new FightWorld(scene: 22, sceneName: "大秘境");
        f.Config.大秘境lv = 1;
        var boss = Kill(f, "恶厨", boss: true);
        boss.DestroyEnemies();
        // A step passes before the check, so a removal put off to the end of the frame would show
        // as well.
        f.World.Step();
        Assert.False(boss.GameObject.IsDestroyed);
        Assert.Equal(0u, f.Config.BOSS死亡时间[22]);
    }
}
