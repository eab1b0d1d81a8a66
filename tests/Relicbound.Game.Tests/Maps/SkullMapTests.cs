/*
 * Runs the same three checks on two scenes, with SkullMaps feeding each scene index to each
 * theory. Each case builds and disposes its own GameRun, so nothing carries over between cases.
 * The first check simulates thirty seconds of auto-battle, while the other two step the world once
 * and then query its WorldInfo for walkable ground. Spawn and boss points are text in the
 * mapconfig record, parsed by EnemiesCtr.TryParsePoint, and are compared with the teleport table,
 * the scene's figures and the SkullPlan.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.maps;
using Relicbound.Game.content.scenes;
using Relicbound.Game.content.world;
using Relicbound.Game.enemies;
using Relicbound.Game.records;
using Relicbound.Game.Tests.WorldTravel;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.Maps;

/// <summary>Skull island and its cave: they play, their records agree, their ways in and out hold.</summary>
public sealed class SkullMapTests
{
    public static TheoryData<int> SkullMaps => new() { SceneIndex.SkullIsland, SceneIndex.SkullIslandHidden };

    [Theory]
    [MemberData(nameof(SkullMaps))]
    public void Each_skull_map_plays_thirty_seconds_with_a_hero_of_its_level_and_its_record_agrees(int scene)
    {
        using var run = new GameRun(scene, autobattle: true);
        run.Player.lv = 135;
        // The level is set before this reload so that the scene starts with a level 135 hero
        // already in place.
        run.Reload(scene);
        var chooser = run.World.FindComponent<副本难度选择>();
        // Only the hidden cave has a difficulty chooser; there the choice of 2 must also reach the
        // config.
        Assert.Equal(scene == SceneIndex.SkullIslandHidden, chooser is not null);
        chooser?.选择难度(2);
        if (chooser is not null)
        {
            Assert.Equal(2, run.Config.机械霸王龙难度);
        }

        // The first five seconds must stay in the scene; by thirty the hero may have died and been
        // sent to town, so the later check accepts both.
        run.World.StepSeconds(5);
        Assert.Equal(scene, run.World.Scenes.ActiveIndex);
        Assert.True(run.World.Find(SceneObjects.Enemies)!.Transform.ChildCount > 0);
        run.World.StepSeconds(25);
        Assert.Contains(run.World.Scenes.ActiveIndex, new[] { scene, SceneIndex.Town });
        Assert.DoesNotContain(((MemoryLog)run.World.Log).Lines, l => l.StartsWith("error", StringComparison.Ordinal));

        var name = SkullScenes.All.Single(s => s.Index == scene).Name;
        var map = run.World.Resources.Load<mapconfig>("SO/map/" + name)!;
        Assert.Equal(scene, map.地图id);
        Assert.True(EnemiesCtr.TryParsePoint(map.BOSS坐标.Single(), out var boss));
        // Rounding must leave the boss point unchanged, so it has whole coordinates: 12.5 would
        // round to 12 and fail.
        Assert.Equal(new Vector2(MathF.Round(boss.X), MathF.Round(boss.Y)), boss);
        Assert.True(map.刷怪坐标.Count >= 8);
    }

    [Theory]
    [MemberData(nameof(SkullMaps))]
    public void Every_arrival_lands_on_walkable_ground_clear_of_spawns_and_every_figure_leads_to_a_built_scene(int scene)
    {
        using var run = new GameRun(scene);
        run.World.Step();
        var info = run.World.FindComponent<WorldInfo>()!;
        var map = run.World.Resources.Load<mapconfig>("SO/map/" + SkullPlan.For(scene).Name)!;
        // A spawn text that does not parse throws with that text, so a bad record cannot shrink
        // the list unnoticed.
        var spawns = map.刷怪坐标.Select(p => EnemiesCtr.TryParsePoint(p, out var v) ? v : throw new InvalidOperationException(p)).ToList();
        // A row's Scene is its destination, so this picks the arrivals into this map, not the
        // exits from it.
        foreach (var row in TeleportTable.Rows.Where(r => r.Scene == scene))
        {
            var at = new Vector2(row.X, row.Y);
            Assert.True(info.IsWalkable(at, 0.4f), $"{row.Key} arrives at ({at.X}, {at.Y}), which is not walkable");
            Assert.All(spawns, s => Assert.True(Vector2.Distance(s, at) >= ForestMaps.SafeRadius, $"a spawn point at ({s.X}, {s.Y}) is by the arrival of {row.Key}"));
        }

        var figures = run.Figures();
        Assert.NotEmpty(figures);
        foreach (var f in figures)
        {
            Assert.True(TeleportTable.TryFind(f.Name, out var row), f.Name + " is not a teleport key");
            Assert.True(run.World.Scenes.Has(row.Scene), f.Name + " leads to scene " + row.Scene + ", which is not built");
            Assert.True(info.IsWalkable(new Vector2(f.Transform.Position.X, f.Transform.Position.Y - 1.2f), 0.3f), f.Name + " cannot be walked up to");
        }

        // The island leads into the cave and home; the cave back to the island.
        var leads = figures.Select(f => TeleportTable.SceneOf(f.Name)).ToHashSet();
        Assert.Contains(scene == SceneIndex.SkullIsland ? SceneIndex.SkullIslandHidden : SceneIndex.SkullIsland, leads);
    }

    [Theory]
    [MemberData(nameof(SkullMaps))]
    public void From_each_arrival_the_hero_can_walk_to_every_spawn_and_figure_of_the_map(int scene)
    {
        using var run = new GameRun(scene);
        run.World.Step();
        var info = run.World.FindComponent<WorldInfo>()!;
        var d = SkullPlan.For(scene);
        var map = run.World.Resources.Load<mapconfig>("SO/map/" + d.Name)!;
        var targets = map.刷怪坐标.Select(p => (p, EnemiesCtr.TryParsePoint(p, out var v) ? v : default)).ToList();
        targets.Add(("the boss", d.Boss));
        // Figures are approached from 1.2 below their position: one at (10, 5) is tested at (10,
        // 3.8).
        targets.AddRange(d.Figures.Select(f => (f.Name, f.At - new Vector2(0, 1.2f))));
        foreach (var (key, at) in d.Arrivals)
        {
            // Each arrival gets its own flood, so a target reachable only from another arrival
            // still fails.
            var reach = new MapReach(info, at);
            // The flood stays on the floor: nothing beyond the map's walls is reached.
            Assert.False(reach.Reaches(new Vector2(d.Area.XMax + 3, d.Area.YMax + 3)));
            foreach (var (what, p) in targets)
            {
                Assert.True(reach.Reaches(p), $"{what} at ({p.X}, {p.Y}) cannot be reached from the arrival of {key}");
            }
        }
    }
}
