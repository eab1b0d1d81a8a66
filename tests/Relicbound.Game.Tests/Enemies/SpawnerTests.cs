/*
 * Checks how EnemiesCtr fills a map: bosses at start, their return after the death time, ordinary
 * spawns up to the limit, and the texts it shows. Tests that need a prepared state build the world
 * without a spawner, write the map record or the death time, and only then attach EnemiesCtr,
 * because it reads the map when attached. Death times are seconds on the world's clock, indexed by
 * map id, with zero meaning that no respawn is pending.
 */
using System.Numerics;
using Relicbound.Game.enemies;
using Relicbound.Game.records;

namespace Relicbound.Game.Tests.Enemies;

/// <summary>The spawner: ordinary spawns up to the limit, boss respawn after the death time, the countdown.</summary>
public sealed class SpawnerTests
{
    /// <summary>
    /// 3725 s is 1 × 3600 + 2 × 60 + 5. The hours are left out when zero, while the minutes are
    /// shown even at zero, as 10 s proves.
    /// </summary>
    [Theory]
    [InlineData(3725f, "BOSS复活:1小时2分5秒")]
    [InlineData(125f, "BOSS复活:2分5秒")]
    [InlineData(10f, "BOSS复活:0分10秒")]
    [InlineData(7200f, "BOSS复活:2小时0分0秒")]
    public void The_countdown_reads_hours_minutes_and_seconds(float remaining, string text) =>
        Assert.Equal(text, EnemiesCtr.Countdown(remaining));

    private static int Bosses(FightWorld f)
    {
        var n = 0;
        var t = f.Enemies.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var e = t.GetChild(i).GameObject.GetComponent<EnemyCtr2>();
            // The rank comes from the enemy's record when it has one, else from the enemy itself.
            // The name test limits the count to the one boss these tests look for.
            if (e is not null && !t.GetChild(i).GameObject.IsDestroyed && ItemRules.RankOf(e.enemySO?.dengji ?? e.dengji) == EnemyRank.Boss && t.GetChild(i).Name.Contains("恶厨", StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }

    [Fact]
    public void Live_bosses_are_placed_at_start()
    {
        var f = new FightWorld(spawner: true);
        Assert.Equal(1, Bosses(f));
        // The boss is the first child because it is placed before any ordinary spawn.
        var boss = f.Enemies.Transform.GetChild(0);
        var map = f.Load<mapconfig>("SO/map/森林之深1");
        Assert.True(EnemiesCtr.TryParsePoint(map.BOSS坐标[0], out var p));
        // One step of spawn drift at most 3 units a second.
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(boss.Position.X, boss.Position.Y)) < 0.1f);
    }

    // Bosses that died 10 s short of their respawn time: the countdown shows from the first check
    // (0.2 s after start), the bosses come in the first check after the time has passed.
    [Fact]
    public void A_dead_boss_shows_its_countdown_and_returns_in_the_first_check_after_its_time()
    {
        var cd = 300;
        var start = FightWorld.Start;
        // The spawner is left out here so that the death time is in place before EnemiesCtr first
        // reads it.
        var f = new FightWorld(clock: start, spawner: false);
        // Dead for 290 of the 300 seconds, which leaves 10 to wait.
        f.Config.BOSS死亡时间[1] = (uint)(start - (cd - 10));
        f.Enemies.AddComponent<EnemiesCtr>();
        f.World.Step();
        Assert.Equal(0, Bosses(f));
        Assert.Equal(string.Empty, f.Countdown!.Value);
        // Just long enough to pass the first check at 0.2 s.
        f.World.StepSeconds(0.22f);
        Assert.StartsWith("BOSS复活:0分", f.Countdown.Value, StringComparison.Ordinal);
        Assert.Equal(0, Bosses(f));

        Assert.True(f.StepUntil(() => Bosses(f) == 1, 15f));
        var waited = f.World.Clock.UtcNowSeconds - start;
        // The boss may not come before the 10 s are over; the upper bound leaves room for the
        // check interval and for whole-second clock readings.
        Assert.InRange(waited, 10, 14);
        // The respawn clears the death time, and with it the countdown.
        Assert.Equal(0u, f.Config.BOSS死亡时间[1]);
        Assert.Equal(string.Empty, f.Countdown.Value);
    }

    [Fact]
    public void A_cleared_map_refills_one_enemy_per_interval_up_to_the_limit_bosses_included()
    {
        var f = new FightWorld(spawner: true);
        var map = f.Load<mapconfig>("SO/map/森林之深1");
        f.Hero.Transform.Position = new Vector3(-500, 0, 0);
        // Runs three intervals longer than the limit needs, so a spawner that ignored the limit
        // would overshoot.
        f.World.StepSeconds(map.刷新速度 * (map.最大刷怪数 + 3));
        Assert.Equal((int)map.最大刷怪数, f.Enemies.Transform.ChildCount);

        // Kill everything but the boss. The spawn timer ran on below zero while the map was full, so the
        // first place is filled in the next step, then one per interval.
        var t = f.Enemies.Transform;
        // Goes backwards because each removal shifts the later children down by one.
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            if (!t.GetChild(i).Name.StartsWith("恶厨", StringComparison.Ordinal))
            {
                f.World.DestroyImmediate(t.GetChild(i).GameObject);
            }
        }

        Assert.Equal(1, t.ChildCount);
        // One enemy comes at once and three more after one, two and three intervals; the last half
        // interval brings none. With the boss that makes 1 + 1 + 3 = 5.
        f.World.StepSeconds(map.刷新速度 * 3.5f);
        Assert.Equal(1 + 1 + 3, t.ChildCount);
    }

    [Fact]
    public void A_map_with_two_bosses_brings_both_back_after_one_death_time()
    {
        var f = new FightWorld(scene: 40, sceneName: "双王测试");
        var map = new mapconfig { Name = "双王测试", 刷新速度 = 5, 最大刷怪数 = 5, BOSS复活CD = 60, 地图id = 40 };
        map.BOSSprefab.AddRange(new[] { "恶厨", "食人魔欧拉" });
        map.BOSS坐标.AddRange(new[] { "10,2", "-10,-2" });
        f.World.Resources.Register("SO/map/双王测试", map);
        // The list is indexed by map id, so it must be padded until position 40 exists.
        while (f.Config.BOSS死亡时间.Count <= 40)
        {
            f.Config.BOSS死亡时间.Add(0);
        }

        // Dead for 55 of 60 seconds: nothing may appear after 3 s, and both bosses are due about 5
        // s after the start.
        f.Config.BOSS死亡时间[40] = (uint)(FightWorld.Start - 55);
        var spawner = f.Enemies.AddComponent<EnemiesCtr>();
        Assert.Same(map, spawner.mapData);
        f.World.StepSeconds(3f);
        Assert.Equal(0, f.Enemies.Transform.ChildCount);
        Assert.True(f.StepUntil(() => f.Enemies.Transform.ChildCount == 2, 10f));
        var a = f.Enemies.Transform.GetChild(0);
        var b = f.Enemies.Transform.GetChild(1);
        // Children follow the order of BOSSprefab, and each boss takes the coordinate at its own
        // index.
        Assert.StartsWith("恶厨", a.Name, StringComparison.Ordinal);
        Assert.StartsWith("食人魔欧拉", b.Name, StringComparison.Ordinal);
        Assert.Equal(new Vector2(-10, -2), new Vector2(b.Position.X, b.Position.Y));
    }

    [Fact]
    public void A_map_without_bosses_never_shows_a_countdown()
    {
        var f = new FightWorld(scene: 41, sceneName: "无王测试");
        var map = new mapconfig { Name = "无王测试", 刷新速度 = 1, 最大刷怪数 = 2, BOSS复活CD = 60, 地图id = 41 };
        map.怪物prefab.Add("林间史莱姆");
        map.刷怪坐标.Add("30,0");
        f.World.Resources.Register("SO/map/无王测试", map);
        while (f.Config.BOSS死亡时间.Count <= 41)
        {
            f.Config.BOSS死亡时间.Add(0);
        }

        // A death time 5 s old would start a countdown on a map with bosses; here the empty boss
        // list must keep the label blank.
        f.Config.BOSS死亡时间[41] = (uint)(FightWorld.Start - 5);
        f.Enemies.AddComponent<EnemiesCtr>();
        // Seven intervals of one second offer more spawns than the limit of two allows.
        f.World.StepSeconds(7f);
        Assert.Equal(string.Empty, f.Countdown!.Value);
        Assert.Equal(2, f.Enemies.Transform.ChildCount);
    }

    [Fact]
    public void The_drop_panel_lists_the_map_s_notable_loot()
    {
        var f = new FightWorld();
        // The title has to exist before the spawner is attached, since the panel is checked
        // without a step in between.
        var title = f.World.CreateObject("当前副本掉落", rectTransform: true);
        var text = title.AddComponent<Engine.UI.Text>();
        var spawner = f.Enemies.AddComponent<EnemiesCtr>();
        var map = spawner.mapData!;
        var panel = f.World.FindIncludingInactive("副本掉落Grid")!;
        Assert.NotEmpty(map.副本掉落);
        Assert.Equal("森林之深1掉落：", text.Value);
        Assert.Equal(map.副本掉落.Count, panel.Transform.ChildCount);
        // The slot component sits on the first child of the panel's cell, not on the cell itself.
        var slot = panel.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Relicbound.Game.character.Slot_掉落>()!;
        Assert.Same(map.副本掉落[0], slot.SlotItem);
    }
}
