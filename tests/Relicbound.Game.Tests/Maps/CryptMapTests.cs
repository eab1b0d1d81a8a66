/*
 * Plays the crypt maps through GameRun and checks that map records, designs and teleport rows
 * agree with the ground the hero stands on. The theories fed by CryptMaps repeat the same checks
 * for each scene: a timed autobattle, the clearance of arrivals and spawns, and a flood from each
 * arrival to all targets. The remaining tests cover one place or rule each: the gates, the slab,
 * the coffin, the merchant and the level curve. A test that depends on hero level or config sets
 * it first and then reloads, so that the scene under test loads with that state. Tests of gates
 * and levels read only the plans and tables and start no run.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content;
using Relicbound.Game.content.maps;
using Relicbound.Game.content.scenes;
using Relicbound.Game.content.world;
using Relicbound.Game.enemies;
using Relicbound.Game.records;
using Relicbound.Game.Tests.WorldTravel;
using Relicbound.Game.upgrades;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.Maps;

/// <summary>The six crypt maps: they play, their records agree with their scenes, their ways in and out hold.</summary>
public sealed class CryptMapTests
{
    /// <summary>
    /// Pairs each scene with the hero level for the timed battle. The two ground theories share
    /// these rows and must therefore accept the level too, though they discard it.
    /// </summary>
    public static TheoryData<int, int> CryptMaps => new()
    {
        { SceneIndex.AbyssCrypt1, 85 }, { SceneIndex.AbyssCrypt2, 95 }, { SceneIndex.AbyssCrypt3, 110 },
        { SceneIndex.AbyssCrypt1Hidden, 95 }, { SceneIndex.AbyssCrypt2Hidden, 105 }, { SceneIndex.AbyssCrypt3Hidden, 125 },
    };

    [Theory]
    [MemberData(nameof(CryptMaps))]
    public void Each_crypt_map_plays_thirty_seconds_with_a_hero_of_its_level_and_its_record_agrees(int scene, int level)
    {
        using var run = new GameRun(scene, autobattle: true);
        // The level is written after the first load and the scene is loaded again, so the battle
        // is played in a scene that has loaded with the hero already at that level.
        run.Player.lv = level;
        run.Reload(scene);
        // The source's lair waits for a difficulty.
        var chooser = run.World.FindComponent<副本难度选择>();
        // Comparing the two booleans checks both directions: the hidden third crypt must have a
        // chooser and each other map must have none. The null-conditional call below then does
        // nothing on those maps.
        Assert.Equal(scene == SceneIndex.AbyssCrypt3Hidden, chooser is not null);
        chooser?.选择难度(1);
        run.World.StepSeconds(5);
        // The spawner fills the map within its first seconds.
        Assert.Equal(scene, run.World.Scenes.ActiveIndex);
        // Counted after five seconds, while the crypt is known to be the active scene. Later the
        // hero may have fallen and woken in the town, where the count would say nothing about this
        // map.
        Assert.True(run.World.Find(SceneObjects.Enemies)!.Transform.ChildCount > 0);
        run.World.StepSeconds(25);

        // A hero of the map's level without its gear may fall (and wake in the town); nothing may throw.
        Assert.Contains(run.World.Scenes.ActiveIndex, new[] { scene, SceneIndex.Town });
        // Catches errors that were only logged and so did not stop the run by themselves.
        Assert.DoesNotContain(((MemoryLog)run.World.Log).Lines, l => l.StartsWith("error", StringComparison.Ordinal));
        var name = CryptScenes.All.Single(s => s.Index == scene).Name;
        var map = run.World.Resources.Load<mapconfig>("SO/map/" + name)!;
        Assert.Equal(scene, map.地图id);
        Assert.Equal(name, map.Name);
        Assert.Single(map.BOSS坐标);
        Assert.True(EnemiesCtr.TryParsePoint(map.BOSS坐标[0], out var boss));
        // The boss must stand on whole coordinates: 12.5 rounds to 12 and would fail.
        Assert.Equal(MathF.Round(boss.X), boss.X);
        Assert.Equal(MathF.Round(boss.Y), boss.Y);
        Assert.NotEmpty(map.怪物prefab);
        Assert.True(map.刷怪坐标.Count >= 8, name + " has only " + map.刷怪坐标.Count + " spawn points");
    }

    [Theory]
    [MemberData(nameof(CryptMaps))]
    public void Every_arrival_of_the_dialogs_lands_on_walkable_ground_clear_of_spawns_and_every_figure_leads_to_a_built_scene(int scene, int level)
    {
        _ = level;
        using var run = new GameRun(scene);
        run.World.Step();
        var info = run.World.FindComponent<WorldInfo>()!;
        var map = run.World.Resources.Load<mapconfig>("SO/map/" + CryptPlan.For(scene).Name)!;
        // A malformed point throws with its own text. Falling back to (0, 0) would hide it, since
        // that point could easily pass the distance check below.
        var spawns = map.刷怪坐标.Select(p => EnemiesCtr.TryParsePoint(p, out var v) ? v : throw new InvalidOperationException(p)).ToList();
        var rows = TeleportTable.Rows.Where(r => r.Scene == scene).ToList();
        // Without a row the loop below would pass without checking anything.
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            var at = new Vector2(row.X, row.Y);
            Assert.True(info.IsWalkable(at, 0.4f), $"{row.Key} arrives at ({at.X}, {at.Y}), which is not walkable");
            Assert.All(spawns, s => Assert.True(Vector2.Distance(s, at) >= ForestMaps.SafeRadius, $"a spawn point at ({s.X}, {s.Y}) is by the arrival of {row.Key}"));
        }

        foreach (var f in run.Figures())
        {
            // Level 1000 is far above the gates' levels, so the figure's name is turned into the
            // key that a high-level hero would use.
            var key = TeleportTable.ApplyGates(f.Name, 1000, false);
            Assert.True(TeleportTable.TryFind(key, out var row), f.Name + " is not a teleport key");
            Assert.True(run.World.Scenes.Has(row.Scene), f.Name + " leads to scene " + row.Scene + ", which is not built");
            var p = new Vector2(f.Transform.Position.X, f.Transform.Position.Y);
            // A figure waiting out of reach (the hidden NPCs before they are called) is outside the floor.
            if (info.Bounds.Contains(p))
            {
                // The spot tested is in front of the figure, 1.2 units lower: a figure at y = 50
                // is checked at y = 48.8.
                Assert.True(info.IsWalkable(p - new Vector2(0, 1.2f), 0.3f), f.Name + " cannot be walked up to");
            }
        }
    }

    [Theory]
    [MemberData(nameof(CryptMaps))]
    public void From_each_arrival_the_hero_can_walk_to_every_spawn_figure_and_prop_of_the_map(int scene, int level)
    {
        _ = level;
        using var run = new GameRun(scene);
        run.World.Step();
        var info = run.World.FindComponent<WorldInfo>()!;
        var d = CryptPlan.For(scene);
        var map = run.World.Resources.Load<mapconfig>("SO/map/" + d.Name)!;
        var targets = new List<(string What, Vector2 At)>();
        targets.AddRange(map.刷怪坐标.Select(p => (p, EnemiesCtr.TryParsePoint(p, out var v) ? v : default)));
        targets.Add(("the boss", d.Boss));
        // The figures are walked up to from the front (their feet stand at the back of their trigger).
        targets.AddRange(d.Figures.Select(f => (f.Name, f.At - new Vector2(0, 1.2f))));
        // Slab, coffin and merchant are optional in a design. A map without one just gets a
        // shorter target list.
        if (d.SecretSpot is { } s)
        {
            targets.Add(("the secret slab", s.Spot));
            // This is (1393, 654.8), the same spot in front of the called guide that the slab test
            // checks for walkability.
            targets.Add(("the called guide", new Vector2(1393, 656 - 1.2f)));
        }

        if (d.Coffin is { } c)
        {
            targets.Add(("the coffin", c - new Vector2(0, 1.4f)));
        }

        if (d.Merchant is { } m)
        {
            targets.Add(("the merchant", m));
        }

        // Each arrival gets its own flood, because a target reachable from one entrance could
        // still be cut off from another.
        foreach (var (key, at) in d.Arrivals)
        {
            var reach = new MapReach(info, at);
            // The flood stays on the floor: nothing beyond the map's walls is reached.
            Assert.False(reach.Reaches(new Vector2(d.Area.XMax + 3, d.Area.YMax + 3)));
            // Guards against an arrival in a small closed space, and gives a clearer message than
            // a list of unreachable targets.
            Assert.True(reach.Count > 100, key + " arrives in a pocket");
            foreach (var (what, p) in targets)
            {
                Assert.True(reach.Reaches(p), $"{what} at ({p.X}, {p.Y}) cannot be reached from the arrival of {key}");
            }
        }
    }

    [Fact]
    public void The_crypts_lead_on_behind_their_gates_and_every_hidden_vault_leads_back()
    {
        // Each figure's destination by its name, the gates open.
        var leads = CryptPlan.Scenes.ToDictionary(s => s, s => CryptPlan.For(s).Figures.Select(f => TeleportTable.SceneOf(TeleportTable.ApplyGates(f.Name, 1000, false))).ToHashSet());
        // Contains asks only that the scene is among the map's destinations, so a map may lead to
        // other places as well.
        Assert.Contains(SceneIndex.AbyssCrypt2, leads[SceneIndex.AbyssCrypt1]);
        Assert.Contains(SceneIndex.AbyssCrypt3, leads[SceneIndex.AbyssCrypt2]);
        Assert.Contains(SceneIndex.AbyssCrypt2Hidden, leads[SceneIndex.AbyssCrypt2]);
        Assert.Contains(SceneIndex.AbyssCrypt1, leads[SceneIndex.AbyssCrypt1Hidden]);
        Assert.Contains(SceneIndex.AbyssCrypt2, leads[SceneIndex.AbyssCrypt2Hidden]);
        Assert.Contains(SceneIndex.Town, leads[SceneIndex.AbyssCrypt3Hidden]);
        foreach (var s in new[] { SceneIndex.AbyssCrypt1, SceneIndex.AbyssCrypt2, SceneIndex.AbyssCrypt3 })
        {
            Assert.Contains(SceneIndex.Town, leads[s]);
        }

        // Below the gate's level the way on stays locked.
        Assert.True(TeleportTable.IsLocked(TeleportTable.ApplyGates(CryptPlan.Crypt2Gate, 89, false)));
        // Together with the line above this pins the second crypt's gate to its exact boundary:
        // locked at 89, open at 90. The third crypt's gate is only shown to be locked still at 99.
        Assert.False(TeleportTable.IsLocked(TeleportTable.ApplyGates(CryptPlan.Crypt2Gate, 90, false)));
        Assert.True(TeleportTable.IsLocked(TeleportTable.ApplyGates(CryptPlan.Crypt3Gate, 99, false)));
    }

    [Fact]
    public void Standing_five_seconds_on_the_first_crypts_slab_calls_out_the_hidden_maps_guide_onto_open_floor()
    {
        using var run = new GameRun(SceneIndex.AbyssCrypt1);
        run.World.Step();
        var spot = run.World.Find(TravelNames.Crypt1Spot)!;
        var npc = run.World.Find(TravelNames.Crypt1Npc)!;
        var info = run.World.FindComponent<WorldInfo>()!;
        // The guide must start outside the bounds, otherwise its later position would not prove
        // that the slab moved it.
        Assert.False(info.Bounds.Contains(new Vector2(npc.Transform.Position.X, npc.Transform.Position.Y)), "the guide waits out of reach");
        Assert.True(info.IsWalkable(new Vector2(spot.Transform.Position.X, spot.Transform.Position.Y), 0.4f));
        run.Touch(spot);
        // Half a second more than the five the slab needs, so the result does not hang on the
        // exact step in which the time runs out.
        run.World.StepSeconds(5.5f);
        Assert.Equal(墓穴1隐藏图传送门.NpcPlace, npc.Transform.Position);
        Assert.True(info.IsWalkable(new Vector2(1393, 656 - 1.2f), 0.3f));
        Assert.Null(run.World.Find(TravelNames.Crypt1Spot));
    }

    [Fact]
    public void The_third_crypts_coffin_stands_on_open_floor_beside_its_guardian_and_opens_while_it_lives()
    {
        using var run = new GameRun(SceneIndex.AbyssCrypt3);
        run.World.Step();
        var info = run.World.FindComponent<WorldInfo>()!;
        var npc = run.World.Find(TravelNames.Crypt3Npc)!;
        var open = new Vector2(控制13隐藏地图入口.NpcOpen.X, 控制13隐藏地图入口.NpcOpen.Y);
        // The hero stands 1.4 units below the coffin, the same offset the reach test uses for it.
        Assert.True(info.IsWalkable(open - new Vector2(0, 1.4f), 0.4f), "the hero cannot stand before the open coffin");
        var map = run.World.Resources.Load<mapconfig>("SO/map/深渊墓穴3")!;
        Assert.True(EnemiesCtr.TryParsePoint(map.BOSS坐标[0], out var boss));
        Assert.InRange(Vector2.Distance(boss, open), 3, 12);
        // Never killed, the guardian counts as back: the lid opens in the first seconds.
        run.World.StepSeconds(2);
        Assert.Equal(控制13隐藏地图入口.NpcOpen, npc.Transform.Position);
    }

    [Theory]
    [InlineData("返回深渊墓穴2", true)]
    [InlineData("进入深渊墓穴2", false)]
    [InlineData("深渊墓穴2", false)]
    public void The_merchant_of_the_second_crypt_shows_only_to_a_hero_back_from_below(string by, bool shown)
    {
        using var run = new GameRun(SceneIndex.AbyssCrypt2);
        // Only the first of the three texts may bring the merchant out. It is set before the
        // reload, because the first load ran without it.
        run.Config.当前NPC = by;
        run.Reload(SceneIndex.AbyssCrypt2);
        // The holder is looked up even if inactive. Its first child is what gets shown or hidden,
        // so the ground under the holder can be checked in all three cases.
        var holder = run.World.FindIncludingInactive(ChargeNames.MerchantHolder)!;
        Assert.Equal(shown, holder.Transform.GetChild(0).GameObject.ActiveSelf);
        var info = run.World.FindComponent<WorldInfo>()!;
        Assert.True(info.IsWalkable(new Vector2(holder.Transform.Position.X, holder.Transform.Position.Y), 0.4f));
    }

    [Fact]
    public void The_crypt_levels_climb_map_by_map_to_the_sources_fixed_level()
    {
        // Boss levels along the way down: each map's boss a step above its kinds, the source at 130.
        var order = new[] { SceneIndex.AbyssCrypt1, SceneIndex.AbyssCrypt2, SceneIndex.AbyssCrypt2Hidden, SceneIndex.AbyssCrypt3, SceneIndex.AbyssCrypt3Hidden };
        var last = 0;
        foreach (var s in order)
        {
            var plan = ContentCatalog.MapOfScene(s)!;
            // The variable last holds the previous map's top level plus one, taken as its boss
            // level. After a map ending at 89 it is 90, so the next must start at 81 or higher and
            // end at 90 or higher: bands may overlap, but the top has to rise.
            Assert.True(plan.MinLevel > last - 10, plan.Name);
            Assert.True(plan.MaxLevel + 1 > last, plan.Name + " does not climb");
            last = plan.MaxLevel + 1;
        }

        // The final map's kinds must therefore end at exactly 129.
        Assert.Equal(130, last);
        // Single throws unless the map has exactly one boss.
        Assert.Equal("万恶之源", ContentCatalog.MapOfScene(SceneIndex.AbyssCrypt3Hidden)!.Bosses.Single());
        Assert.Equal("护墓幽灵", ContentCatalog.MapOfScene(SceneIndex.AbyssCrypt3)!.Bosses.Single());
    }
}
