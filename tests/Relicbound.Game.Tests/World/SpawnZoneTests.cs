using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.maps;
using Relicbound.Game.content.world;
using Relicbound.Game.enemies;
using Relicbound.Game.records;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.WorldTravel;

/// <summary>The first forest keeps its kinds apart: the weakest by the arrival from the town, the stronger beyond the brook.</summary>
public sealed class SpawnZoneTests
{
    [Fact]
    public void A_new_hero_arriving_from_the_town_meets_the_lowest_levels_first_and_the_elite_within_reach()
    {
        using var run = new GameRun(1);
        run.World.Step();
        var arrival = new Vector2(555, 303);
        Assert.Equal(arrival, run.HeroAt);
        var spawner = run.World.Find("Enemies")!.GetComponent<EnemiesCtr>()!;
        var zones = ForestMaps.ZonePoints(1);
        var map = run.World.Resources.Load<mapconfig>("SO/map/森林之深1")!;

        // Where each enemy stands in the step it was made (after the zone keeper moved it).
        var seated = new List<(string Kind, float Level, Vector2 At)>();
        GameObject? last = null;
        for (var i = 0; i < 50 * 300; i++)
        {
            run.World.Step();
            var made = spawner.sword_man;
            if (made is null || ReferenceEquals(made, last))
            {
                continue;
            }

            last = made;
            var kind = 刷怪分区.KindOf(made.Name);
            var level = run.World.Resources.Load<enemySO>("SO/enemy/" + kind)!.dengji;
            seated.Add((kind, level, new Vector2(made.Transform.Position.X, made.Transform.Position.Y)));

            // Keep the map from filling up, so spawns go on all along.
            if (ItemRules.RankOf(level) != EnemyRank.Boss)
            {
                run.World.Destroy(made);
            }
        }

        var ordinary = seated.Where(s => ItemRules.RankOf(s.Level) != EnemyRank.Boss).ToList();
        Assert.True(ordinary.Count > 60, "only " + ordinary.Count + " spawns");
        foreach (var kind in map.怪物prefab.Distinct())
        {
            Assert.True(zones.ContainsKey(kind), kind + " has no zone");
            Assert.Contains(ordinary, s => s.Kind == kind);
        }

        foreach (var (kind, level, at) in ordinary)
        {
            Assert.Contains(at, zones[kind]);
            // The hero by the arrival sees only the map's lowest levels; the chase range is 10 across.
            if (Vector2.Distance(at, arrival) < 25)
            {
                Assert.True(level <= 3, $"a level-{level} {kind} stands at ({at.X}, {at.Y}), by the arrival");
            }
        }

        // The elite of the chain's first-elite task is a level-5 elite, within a short walk of the arrival.
        var elites = ordinary.Where(s => s.Level == 5 && ItemRules.RankOf(s.Level) == EnemyRank.Elite).ToList();
        Assert.NotEmpty(elites);
        Assert.All(elites, e => Assert.True(Vector2.Distance(e.At, arrival) < 65, $"the elite stands {Vector2.Distance(e.At, arrival):F0} units away"));

        // The boss stays on its own point (give or take the drift of its first steps).
        var boss = seated.Single(s => ItemRules.RankOf(s.Level) == EnemyRank.Boss);
        Assert.True(EnemiesCtr.TryParsePoint(map.BOSS坐标[0], out var bp));
        Assert.True(Vector2.Distance(bp, boss.At) < 0.5f, $"the boss stands at ({boss.At.X}, {boss.At.Y})");
    }

    [Fact]
    public void Every_zone_of_the_first_forest_holds_points_of_the_map_record_on_its_own_clearings()
    {
        var layout = ForestMaps.Layouts.Single(l => l.Scene == 1);
        var record = ForestMaps.Build(layout, null).刷怪坐标;
        var design = ForestPlan.For(1);
        foreach (var zone in layout.Zones!)
        {
            var points = ForestMaps.ZonePoints(layout)[zone.Kinds[0]];
            Assert.True(points.Length >= 6, $"the zone of {string.Join("、", zone.Kinds)} holds only {points.Length} points");
            foreach (var p in points)
            {
                Assert.Contains(record, r => r == string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{p.X:0.##},{p.Y:0.##}"));
                Assert.Contains(design.Clearings.Where(c => zone.Areas.Contains(c.Name)), c => Sq((p.X - c.Center.X) / c.Rx) + Sq((p.Y - c.Center.Y) / c.Ry) <= 1);
            }
        }
    }

    private static float Sq(float v) => v * v;
}
