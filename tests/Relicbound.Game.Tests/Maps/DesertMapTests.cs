/*
 * Checks the desert maps on two kinds of world. The ground and snake hole tests build only the
 * scenery with DesertWorld.Build in a world from the shared fixture; the ground test then queries
 * its physics through Free and Flood. The record, battle and hidden gate tests use a GameHarness,
 * where the battle and gate tests first reset the game, then write the config, and only then load
 * the scene, so that the load finds the prepared values. The figure test needs no world, as it
 * compares the teleport table with the registered scenes.
 */
using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content;
using Relicbound.Game.content.maps;
using Relicbound.Game.content.travel;
using Relicbound.Game.content.world;
using Relicbound.Game.records;
using Relicbound.Game.shell;
using Relicbound.Game.Tests.Scenery;
using Relicbound.Game.Tests.Shell;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.Maps;

/// <summary>
/// The desert ruins and their hidden maps: the ground a hero arrives on and walks, the map records and
/// their level curve, the figures' destinations, and the third ruin's hidden gate.
/// </summary>
[Collection(EnvArtCollection.Name)]
public sealed class DesertMapTests
{
    /// <summary>
    /// Shared by Free and Flood, so a single spot and a walking route are judged with the same body
    /// size.
    /// </summary>
    private const float HeroRadius = 0.3f;
    /// <summary>
    /// xUnit hands in one fixture for the whole collection. Tests do not share a world, since each
    /// asks the fixture for a new one.
    /// </summary>
    private readonly EnvArtFixture _fx;

    public DesertMapTests(EnvArtFixture fx) => _fx = fx;

    /// <summary>
    /// A scene added to the plan joins the ground theory by itself, but the battle theory lists its
    /// scenes and levels by hand and needs its own row.
    /// </summary>
    public static TheoryData<int> Scenes => new(DesertPlan.Scenes);

    /// <summary>Every dialog row that leads into a desert map, by scene.</summary>
    private static IEnumerable<TeleportRow> RowsInto(int scene) => TeleportTable.Rows.Where(r => r.Scene == scene);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Arrivals_figures_spawns_and_boss_lie_on_ground_reachable_from_the_entrance(int scene)
    {
        var world = _fx.NewWorld();
        var info = DesertWorld.Build(world, scene);
        var physics = world.Physics2D();
        var design = DesertPlan.For(scene);
        var rows = RowsInto(scene).ToList();
        Assert.NotEmpty(rows);
        // The first row in table order serves as the entrance, and everything else on the map is
        // measured by whether it can be reached from there.
        var entrance = new Vector2(rows[0].X, rows[0].Y);
        var reach = Flood(physics, info.Bounds, entrance);

        // Every row of the dialogs that comes here lands on open ground, away from where monsters appear.
        var layout = DesertMaps.For(scene);
        var record = ForestMaps.Build(layout, null);
        var spawns = record.刷怪坐标.Select(ParsePoint).ToList();
        Assert.True(spawns.Count >= 20, scene + ": only " + spawns.Count + " spawn points");
        foreach (var row in rows)
        {
            var p = new Vector2(row.X, row.Y);
            // Free tests the exact landing point, while reach rounds to the nearest grid node. A
            // point beside a wall could pass one and fail the other, so both are asked.
            Assert.True(info.Bounds.Contains(p) && Free(physics, p), row.Key + " lands in solid scenery");
            Assert.True(reach(p), row.Key + " cannot be reached from the entrance");
            Assert.True(spawns.All(s => Vector2.Distance(s, p) >= ForestMaps.SafeRadius), row.Key + " has monsters appear on top of it");
        }

        foreach (var f in design.Figures)
        {
            Assert.NotNull(world.Find(f.Name));
            var walkUp = f.At + new Vector2(0, -1.2f);
            // Compares two booleans: a figure at the sealed gate must be out of reach and any
            // other must be in reach. A sealed gate that can be walked up to fails just like a
            // figure that is walled off.
            Assert.True(reach(walkUp) == (f.At != DesertPlan.SealedGate), "the figure " + f.Name + " is " + (reach(walkUp) ? "in" : "out of") + " reach");
        }

        Assert.True(reach(info.BossPoint), "no way to the boss");
        foreach (var p in spawns)
        {
            // Spawns need 0.6 units of clearance, twice the hero's radius.
            Assert.True(Free(physics, p, 0.6f), $"{scene}: spawn point ({p.X}, {p.Y}) touches solid scenery");
            Assert.True(reach(p), $"{scene}: spawn point ({p.X}, {p.Y}) cannot be reached");
        }

        var b = info.Bounds;
        // One point beyond the middle of each edge. At half a unit out, a circle of radius 0.3
        // lies wholly outside the bounds, so only solid scenery beyond the edge can block it.
        foreach (var p in new[] { new Vector2(b.XMin - 0.5f, b.Center.Y), new Vector2(b.XMax + 0.5f, b.Center.Y), new Vector2(b.Center.X, b.YMin - 0.5f), new Vector2(b.Center.X, b.YMax + 0.5f) })
        {
            Assert.False(Free(physics, p), $"({p.X}, {p.Y}) beyond the edge is open");
        }

        if (scene == SceneIndex.DesertRuins3)
        {
            // The loop over the figures judged the gate where the design puts it. The place it
            // opens to is a different point and needs its own check for space, a way there and
            // distance from spawns.
            Assert.True(Free(physics, DesertPlan.OpenGate) && reach(DesertPlan.OpenGate + new Vector2(0, -1.2f)), "the opened hidden gate is out of reach");
            Assert.True(spawns.All(s => Vector2.Distance(s, DesertPlan.OpenGate) >= ForestMaps.SafeRadius), "monsters appear where the hidden gate opens");
        }
    }

    [Fact]
    public void Records_agree_with_their_scenes_and_lay_the_kinds_out_up_the_level_curve()
    {
        using var h = new GameHarness();
        foreach (var scene in DesertPlan.Scenes)
        {
            var design = DesertPlan.For(scene);
            var record = h.Rec<mapconfig>("SO/map/" + design.Name);
            var plan = ContentCatalog.MapOfScene(scene)!;
            Assert.Equal(scene, record.地图id);
            // Bosses must match in order, while the kinds on the next line are compared as sets,
            // so their order and repeats in the record do not matter.
            Assert.Equal(plan.Bosses, record.BOSSprefab);
            Assert.Equal(plan.Enemies.ToHashSet(), record.怪物prefab.ToHashSet());
            var boss = ParsePoint(Assert.Single(record.BOSS坐标));
            Assert.Equal(MathF.Round(boss.X), boss.X);
            Assert.Equal(MathF.Round(boss.Y), boss.Y);

            // Each kind appears only in its zone, and the zones climb the map's band towards its boss: the
            // plan lists a map's kinds from the weakest up, and the weakest stand farthest from the boss.
            var zones = ForestMaps.ZonePoints(DesertMaps.For(scene));
            // Equal keys also make the lookups by kind below valid for each kind of the plan.
            Assert.Equal(plan.Enemies.ToHashSet(), zones.Keys.ToHashSet());
            // Used only in the failure messages, to show the number of points and the mean boss
            // distance of each kind.
            var counts = string.Join(", ", plan.Enemies.Select(k => k + " " + zones[k].Length + " at " + zones[k].Average(p => Vector2.Distance(p, boss)).ToString("0.0", CultureInfo.InvariantCulture)));
            Assert.True(plan.Enemies.All(k => zones[k].Length >= 3), $"{design.Name}: a kind has hardly anywhere to appear: {counts}");
            var byLevel = plan.Enemies.Select(k => (Kind: k, Mean: zones[k].Average(p => Vector2.Distance(p, boss)))).ToList();
            // Only the two ends of the plan's list are compared. Mean distances of 60, 35 and 40
            // would pass, since 60 is more than 40.
            Assert.True(byLevel.First().Mean > byLevel.Last().Mean, $"{design.Name}: the weakest kind stands as near the boss as the strongest: {counts}");
            // Stricter than the mean: not a single point of the weakest kind may lie within 20
            // units of the boss.
            Assert.True(zones[byLevel[0].Kind].All(p => Vector2.Distance(p, boss) > 20), $"{design.Name}: the weakest kind appears by the boss");
        }
    }

    [Fact]
    public void Every_figure_leads_to_a_scene_that_exists_or_stays_locked()
    {
        var registered = GameBootstrap.SceneIndices().ToHashSet();
        foreach (var scene in DesertPlan.Scenes)
        {
            Assert.Contains(scene, registered);
            foreach (var f in DesertPlan.For(scene).Figures)
            {
                // One level below the limit of 30 and one above it. A figure locked at level 1 is
                // accepted and skipped, having no destination to look up; one locked at 100 fails.
                foreach (var lv in new[] { 1f, 100f })
                {
                    var name = TeleportTable.ApplyGates(f.Name, lv, false);
                    if (TeleportTable.IsLocked(name))
                    {
                        Assert.True(lv < 30, f.Name + " is still locked at level " + lv);
                        continue;
                    }

                    Assert.True(TeleportTable.TryFind(name, out var row), f.Name + " is no dialog row");
                    Assert.Contains(row.Scene, registered);
                }
            }
        }
    }

    [Theory]
    [InlineData(SceneIndex.DesertRuins1, 15)]
    [InlineData(SceneIndex.DesertRuins1Hidden, 25)]
    [InlineData(SceneIndex.DesertRuins2, 45)]
    [InlineData(SceneIndex.DesertRuins2Hidden, 55)]
    [InlineData(SceneIndex.DesertRuins3, 75)]
    [InlineData(SceneIndex.DesertRuins3Hidden, 85)]
    [InlineData(SceneIndex.DesertRelics, 145)]
    public void Each_row_into_the_map_puts_the_hero_there_and_the_map_fights_for_thirty_seconds(int scene, int level)
    {
        using var h = new GameHarness();
        NewGame.重置一切(h.World);
        var cfg = h.Rec<config>("SO/config");
        foreach (var row in RowsInto(scene))
        {
            // The arrival has to be in the config before the load, since it decides where the hero
            // is placed. Each row therefore needs a load of its own.
            Travel.SetArrival(cfg, row.X, row.Y);
            h.Load(scene);
            h.Step();
            var at = h.Obj(SceneObjects.Hero).Transform.Position;
            Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(row.X, row.Y)) < 0.2f, $"{row.Key}: the hero stands at ({at.X}, {at.Y})");
        }

        // A start straight into the map (arrival 0, 0) puts the hero at the entrance.
        Travel.SetArrival(cfg, 0, 0);
        h.Load(scene);
        HeroPreset.Apply(h.World, level);
        // Must come before the thirty seconds, because the ancient desert holds its time scale at
        // 0 until a choice is made.
        ChooseDifficulty(h, scene);
        h.World.StepSeconds(30);
        Assert.True(h.World.Find(SceneObjects.Hero) is not null);
        Assert.True(h.World.Find(SceneObjects.Enemies)!.Transform.ChildCount > 0, "no monster appeared in 30 s");
        Assert.DoesNotContain(((MemoryLog)h.World.Log).Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }

    /// <summary>The ancient desert stands still until a difficulty is chosen; the other maps have no chooser.</summary>
    private static void ChooseDifficulty(GameHarness h, int scene)
    {
        h.Step();
        var chooser = h.World.FindIncludingInactive(TravelNames.DifficultyChooser)?.GetComponent<副本难度选择>();
        // Fails both when the ancient desert lacks its chooser and when another map has one.
        Assert.Equal(scene == SceneIndex.DesertRelics, chooser is not null);
        if (chooser is not null)
        {
            Assert.Equal(0f, h.World.Time.TimeScale);
            chooser.选择难度(1);
            Assert.Equal(1, h.Rec<config>("SO/config").美杜莎难度);
        }
    }

    [Fact]
    public void The_ancient_sanctum_has_four_open_snake_holes_round_its_boss()
    {
        var world = _fx.NewWorld();
        DesertWorld.Build(world, SceneIndex.DesertRelics);
        var group = world.Find(DesertNames.HoleGroup);
        Assert.NotNull(group);
        var boss = DesertPlan.Relics.Boss;
        Assert.Equal(4, group!.Transform.ChildCount);
        for (var i = 0; i < 4; i++)
        {
            var hole = group.Transform.GetChild(i);
            Assert.Equal(DesertNames.Hole, hole.GameObject.Name);
            // Near enough to surround the boss, but at least 3 units away from it.
            Assert.InRange(Vector2.Distance(new Vector2(hole.Position.X, hole.Position.Y), boss), 3, 8);
        }
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(14399, true)]
    [InlineData(14400, false)]
    public void The_third_ruins_hidden_gate_opens_for_four_hours_after_its_boss_fell(long secondsAgo, bool open)
    {
        using var h = new GameHarness();
        NewGame.重置一切(h.World);
        var cfg = h.Rec<config>("SO/config");
        // The list is indexed by scene and may be too short after the reset. It is padded with
        // zeros until the index exists; index n needs n + 1 entries, hence the <= in the
        // condition.
        while (cfg.BOSS死亡时间.Count <= SceneIndex.DesertRuins3)
        {
            cfg.BOSS死亡时间.Add(0);
        }

        // Counted back from the harness clock. Four hours are 4 × 3600 = 14400 seconds, so 14399
        // is the last second in which the gate is open and at 14400 it is sealed again.
        cfg.BOSS死亡时间[SceneIndex.DesertRuins3] = (uint)(h.Now - secondsAgo);
        h.Load(SceneIndex.DesertRuins3);
        h.Step();
        var gate = h.Obj(TeleportTable.沙漠遗迹3隐藏入口).Transform.Position;
        Assert.Equal(open ? DesertPlan.OpenGate : DesertPlan.SealedGate, new Vector2(gate.X, gate.Y));
    }

    private static Vector2 ParsePoint(string s)
    {
        // Expects "x,y" with a decimal point, whatever the machine's culture. Malformed text
        // throws and fails the test instead of giving a wrong point.
        var parts = s.Split(',');
        return new Vector2(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static bool Free(Physics2DSystem physics, Vector2 p, float radius = HeroRadius)
    {
        var hits = new List<Collider2D>();
        // Triggers are left out because they do not block walking; only solid colliders make a
        // spot unfree.
        return physics.OverlapCircle(p, radius, hits, includeTriggers: false) == 0;
    }

    /// <summary>Which points a hero-sized body can walk to from <paramref name="start"/> (flood fill on a half-unit grid).</summary>
    private static Func<Vector2, bool> Flood(Physics2DSystem physics, Rect bounds, Vector2 start)
    {
        const float step = 0.5f;
        // One more node than steps, so that both edges are covered: a width of 10 gives 20 steps
        // and 21 nodes. A width that is no multiple of the step is rounded up.
        var w = (int)MathF.Ceiling(bounds.Width / step) + 1;
        var h = (int)MathF.Ceiling(bounds.Height / step) + 1;
        var seen = new bool[w * h];
        var hits = new List<Collider2D>();
        bool Open(int i, int j)
        {
            // The list is shared by all the queries of the flood, so it is emptied before each
            // one.
            hits.Clear();
            return physics.OverlapCircle(new Vector2(bounds.XMin + i * step, bounds.YMin + j * step), HeroRadius, hits, includeTriggers: false) == 0;
        }

        (int, int) Cell(Vector2 p) => ((int)MathF.Round((p.X - bounds.XMin) / step), (int)MathF.Round((p.Y - bounds.YMin) / step));
        var queue = new Queue<(int, int)>();
        var (si, sj) = Cell(start);
        // If the start node is blocked the queue stays empty, and the returned function answers
        // false for every point.
        if (Open(si, sj))
        {
            seen[sj * w + si] = true;
            queue.Enqueue((si, sj));
        }

        while (queue.Count > 0)
        {
            var (i, j) = queue.Dequeue();
            // No diagonal steps, so the flood cannot slip between two obstacles that touch only at
            // their corners.
            foreach (var (di, dj) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var (ni, nj) = (i + di, j + dj);
                // The range checks come first because they protect the array index, and the
                // physics query comes last so that visited nodes do not repeat it.
                if (ni < 0 || nj < 0 || ni >= w || nj >= h || seen[nj * w + ni] || !Open(ni, nj))
                {
                    continue;
                }

                // Marked when queued rather than when taken out, so a node with several open
                // neighbours enters the queue only once.
                seen[nj * w + ni] = true;
                queue.Enqueue((ni, nj));
            }
        }

        // The flood has already run, so the answer is a lookup that does not see later changes to
        // the scenery. With XMin = 100, x = 103.2 gives 6.4, rounds to column 6 and is answered by
        // the node at 103. Points off the grid count as unreachable.
        return p =>
        {
            var (i, j) = Cell(p);
            return i >= 0 && j >= 0 && i < w && j < h && seen[j * w + i];
        };
    }
}
