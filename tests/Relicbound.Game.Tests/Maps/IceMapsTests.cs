/*
 * Checks the six ice maps at three levels: the built world, the map record made from its layout,
 * and the running game. World tests build a scene and question its physics, with Flood marking
 * what a hero can walk to from the first arrival, or render it to look for gaps in the ground.
 * Record tests build the record from the layout without a world and compare it with the catalog's
 * plan, the scene design and the teleport table. The last test starts the game in each map on its
 * own temporary folder and lets the hero fight for half a minute.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content;
using Relicbound.Game.content.maps;
using Relicbound.Game.content.scenes;
using Relicbound.Game.content.world;
using Relicbound.Game.records;
using Relicbound.Game.Tests.Scenery;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.Maps;

/// <summary>The six ice maps: their world layers, their records, their ways in and out, and a run in each.</summary>
[Collection(EnvArtCollection.Name)]
public sealed class IceMapsTests
{
    private const float HeroRadius = 0.3f;
    private readonly EnvArtFixture _fx;

    public IceMapsTests(EnvArtFixture fx) => _fx = fx;

    /// <summary>
    /// Feeds the theories from the plan's own scene list, so they follow it when it changes.
    /// </summary>
    public static TheoryData<int> Scenes => new(IcePlan.Scenes);

    /// <summary>
    /// Reach is measured from the first arrival, so a map split into unconnected parts fails even
    /// where each part is open ground.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Ice_map_is_walkable_from_its_arrivals_to_its_figures_spawns_and_boss(int scene)
    {
        var world = _fx.NewWorld();
        var info = IceWorld.Build(world, scene);
        var physics = world.Physics2D();
        var design = IcePlan.For(scene);
        var reach = Flood(physics, info.Bounds, design.Arrivals[0].At);
        foreach (var (key, p) in design.Arrivals)
        {
            // The reach predicate accepts points near reached ground, so the arrival's own spot
            // has to be tested for room separately.
            Assert.True(info.Bounds.Contains(p) && Free(physics, p, HeroRadius), key + " is not walkable");
            Assert.True(reach(p), key + " cannot be reached from " + design.Arrivals[0].Key);
        }

        foreach (var f in design.Figures)
        {
            Assert.NotNull(world.Find(f.Name));
            // Asks for ground 1.2 units below the figure, not for the figure's own position.
            Assert.True(reach(f.At + new Vector2(0, -1.2f)), "no way to the figure " + f.Name);
        }

        Assert.True(reach(info.BossPoint), "no way to the boss point");
        Assert.True(info.SpawnPoints.Count >= 20, "only " + info.SpawnPoints.Count + " spawn points");
        foreach (var p in info.SpawnPoints)
        {
            // A circle twice the hero's radius, checked apart from reach because the predicate
            // below does not test the point itself.
            Assert.True(Free(physics, p, 0.6f), $"spawn point ({p.X}, {p.Y}) touches solid scenery");
            Assert.True(reach(p), $"spawn point ({p.X}, {p.Y}) cannot be reached");
        }

        var b = info.Bounds;
        // Probes half a unit beyond the middle of each side. The 0.3 radius keeps the circle 0.2
        // units clear of the bounds, so it is the scenery outside them that has to block it.
        foreach (var p in new[] { new Vector2(b.XMin - 0.5f, b.Center.Y), new Vector2(b.XMax + 0.5f, b.Center.Y), new Vector2(b.Center.X, b.YMin - 0.5f), new Vector2(b.Center.X, b.YMax + 0.5f) })
        {
            Assert.False(Free(physics, p, HeroRadius), $"({p.X}, {p.Y}) beyond the edge is open");
        }
    }

    /// <summary>
    /// Renders what a player would see on arriving and counts pixels nothing was drawn on, then
    /// checks that the world's colliders are just the solids the builder reported.
    /// </summary>
    [Theory]
    [InlineData(SceneIndex.IceLand1)]
    [InlineData(SceneIndex.IceLand2)]
    [InlineData(SceneIndex.IceLand3Hidden)]
    public void The_view_at_each_arrival_is_covered_by_ground_and_every_collider_is_static_scenery(int scene)
    {
        var world = _fx.NewWorld();
        var info = IceWorld.Build(world, scene);
        foreach (var (key, at) in IcePlan.For(scene).Arrivals)
        {
            // A view of 28.4 by 16 units centred on the arrival, before it is pushed inside the
            // camera bounds.
            var view = new Rect(at.X - 14.2f, at.Y - 8, 28.4f, 16);
            var cb = info.CameraBounds;
            // Near an edge the view shifts instead of showing the outside: with XMin = 0 an
            // arrival at x = 5 would start the view at -9.2, and it is moved to 0. The camera
            // bounds must be at least as large as the view, because Math.Clamp throws when its
            // minimum exceeds its maximum.
            view.X = Math.Clamp(view.X, cb.XMin, cb.XMax - view.Width);
            view.Y = Math.Clamp(view.Y, cb.YMin, cb.YMax - view.Height);
            // Magenta is the background, so it shows through wherever no layer covers the ground.
            var img = Relicbound.Showcase.Previews.WorldCompositor.Render(world, view, 8, new Color(1, 0, 1, 1));
            var holes = 0;
            var colours = new HashSet<int>();
            // Four bytes to a pixel; the fourth is not used.
            for (var i = 0; i < img.Pixels.Length; i += 4)
            {
                var (r, g, b) = (img.Pixels[i], img.Pixels[i + 1], img.Pixels[i + 2]);
                // Near-magenta counts as a hole, which means the art itself must not use that
                // colour.
                holes += r > 250 && g < 5 && b > 250 ? 1 : 0;
                // Keeps the top four bits of each channel, so close shades fall together: (200,
                // 100, 50) becomes 12, 6, 3 and the key 3171. A smooth tint thus adds few entries,
                // and the count below measures real variety.
                colours.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
            }

            Assert.True(holes == 0, key + ": " + holes + " pixels of the view show nothing");
            Assert.True(colours.Count > 40, key + ": the view is nearly flat, " + colours.Count + " colours");
        }

        // Inactive objects are included, so a disabled collider is counted too.
        var colliders = new List<Collider2D>();
        foreach (var r in world.Roots)
        {
            r.GetComponentsInChildren(colliders, includeInactive: true);
        }

        // Equal counts catch both a solid that got no collider and a collider added outside the
        // reported list.
        Assert.Equal(info.Solids.Count, colliders.Count);
        Assert.All(colliders, c => Assert.True(c.GameObject.Tag == SceneTags.Scenery && !c.IsTrigger && c.AttachedRigidbody is null));
    }

    /// <summary>
    /// Ties the teleport table to the design and the record: each row must land exactly on an
    /// arrival, with the monsters and the boss at a distance.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_dialog_row_into_an_ice_map_lands_on_its_arrival_clear_of_spawns_and_the_boss(int scene)
    {
        var design = IcePlan.For(scene);
        var rows = TeleportTable.Rows.Where(r => r.Scene == scene).ToList();
        // Without this a map that no row leads to would pass the loop unchecked.
        Assert.NotEmpty(rows);
        // Single throws unless exactly one layout belongs to the scene, so a duplicate layout
        // fails as well as a missing one.
        var layout = IceMaps.Layouts.Single(l => l.Scene == scene);
        var record = ForestMaps.Build(layout, null);
        foreach (var row in rows)
        {
            var at = new Vector2(row.X, row.Y);
            // Every row's point is one of the arrivals the layout was built round (and checked walkable above).
            Assert.Contains(design.Arrivals, a => a.At == at);
            foreach (var s in record.刷怪坐标)
            {
                Assert.True(Vector2.Distance(Parse(s), at) >= ForestMaps.SafeRadius, $"{row.Key}: spawn point {s} is too near");
            }

            // The boss stands beyond the reach at which it would notice a hero arriving.
            Assert.True(Vector2.Distance(Parse(record.BOSS坐标[0]), at) >= 20, row.Key + ": the boss stands too near");
        }
    }

    /// <summary>
    /// Holds the record, the scene list and the catalog's plan to the same id, name, bosses,
    /// enemies and respawn time.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Record_agrees_with_its_scene_and_the_map_plan(int scene)
    {
        var layout = IceMaps.Layouts.Single(l => l.Scene == scene);
        var plan = ContentCatalog.MapOfScene(scene)!;
        var record = ForestMaps.Build(layout, null);
        Assert.Equal(scene, record.地图id);
        Assert.Equal(IceScenes.All.Single(s => s.Index == scene).Name, record.Name);
        Assert.Equal(plan.Name, record.Name);
        Assert.Equal(plan.Bosses, record.BOSSprefab);
        // Compared as sets: order and repeats in the spawn list do not matter here, only which
        // kinds occur.
        Assert.Equal(plan.Enemies.ToHashSet(), record.怪物prefab.ToHashSet());
        Assert.Equal(plan.RespawnSeconds, record.BOSS复活CD);
        var boss = Assert.Single(record.BOSS坐标);
        // Parsed as integers, so "12.0" fails although its value is whole.
        Assert.All(boss.Split(','), v => Assert.True(int.TryParse(v, out _), boss + " is not whole numbers"));
        Assert.True(record.刷怪坐标.Count >= 12, "only " + record.刷怪坐标.Count + " spawn points");
        // Monsters spawn away from the boss, so a hero fighting them is not drawn onto it.
        var bossAt = Parse(boss);
        Assert.All(record.刷怪坐标, p => Assert.True(Vector2.Distance(Parse(p), bossAt) >= ForestMaps.BossClearance, "spawn point " + p + " beside the boss"));
    }

    /// <summary>
    /// Checks where the kinds stand along the way. It relies on the plan listing enemies from
    /// weakest to strongest and on the design listing its clearings from the entrance onward.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Kinds_keep_apart_weakest_by_the_entrance_and_strongest_toward_the_boss(int scene)
    {
        var plan = ContentCatalog.MapOfScene(scene)!;
        var design = IcePlan.For(scene);
        var zones = IceMaps.ZonePoints(scene);
        Assert.Equal(plan.Enemies.Count, zones.Count);
        // Also guards the averages below, since Average throws on an empty list.
        Assert.All(zones, z => Assert.NotEmpty(z.Value));
        // The boss's clearing is left out, so the last entry is the last ordinary clearing before
        // it.
        var areas = design.Clearings.Where(c => c.Name != "boss").ToArray();
        // Ellipse test with a little slack for points on the rim. With radii 6 and 4, an offset of
        // (3, 2) gives 0.25 + 0.25 = 0.5 and is inside; (6, 0.5) gives about 1.016 and is outside.
        bool In(Clearing c, Vector2 p) => Sq((p.X - c.Center.X) / c.Rx) + Sq((p.Y - c.Center.Y) / c.Ry) <= 1.01f;

        // The strongest kind never appears in the first clearing, the weakest never in the last; the
        // strongest stands nearer the boss than the weakest does, on average.
        Assert.DoesNotContain(zones[plan.Enemies[4]], p => In(areas[0], p));
        Assert.DoesNotContain(zones[plan.Enemies[0]], p => In(areas[^1], p));
        // Averages the distance to the boss, so single points may stray as long as the kind as a
        // whole keeps its place.
        float Mean(string kind) => zones[kind].Average(p => Vector2.Distance(p, design.Boss));
        Assert.True(Mean(plan.Enemies[4]) < Mean(plan.Enemies[0]), "the strongest kind stands farther from the boss than the weakest");
    }

    /// <summary>
    /// Five kinds always fall into three zones, while the clearings vary. Neighbouring zones share
    /// ground, yet the first zone never holds the last clearing nor the last zone the first: four
    /// clearings give a,b then b,c then c,d.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "a,b", "b,c", "b,c" })]
    [InlineData(4, new[] { "a,b", "b,c", "c,d" })]
    [InlineData(5, new[] { "a,b,c", "c,d", "c,d,e" })]
    public void Zones_along_the_way_split_the_clearings_in_order(int count, string[] expected)
    {
        // Takes the first count letters as clearing names, so 3 gives a, b, c.
        var areas = "abcde"[..count].Select(c => c.ToString()).ToArray();
        var zones = IceMaps.ZonesAlongTheWay(new[] { "k0", "k1", "k2", "k3", "k4" }, areas);
        Assert.Equal(expected, zones.Select(z => string.Join(",", z.Areas)).ToArray());
        Assert.Equal(new[] { "k0,k1", "k2", "k3,k4" }, zones.Select(z => string.Join(",", z.Kinds)).ToArray());
    }

    /// <summary>
    /// Resolves each figure's name through the level gates before looking up its row, as the gated
    /// name is what the table is searched for.
    /// </summary>
    [Fact]
    public void Every_figure_of_the_ice_maps_opens_a_row_into_a_scene_that_exists()
    {
        var scenes = GameBootstrap.SceneIndices();
        foreach (var scene in IcePlan.Scenes)
        {
            Assert.Contains(scene, scenes);
            foreach (var f in IcePlan.For(scene).Figures)
            {
                // The gates are applied for level 150, well above the 30 that the shut-gate check
                // below uses.
                var name = TeleportTable.ApplyGates(f.Name, 150, false);
                Assert.True(TeleportTable.TryFind(name, out var row), f.Name + " opens no row");
                Assert.Contains(row.Scene, scenes);
            }
        }

        // A new hero meets the second field's gate shut.
        Assert.Contains(TeleportTable.LockedMark, TeleportTable.ApplyGates("冰雪之地2(30级开启)", 29, false), StringComparison.Ordinal);
    }

    /// <summary>
    /// Unlike a pure layout check, this needs the hero to hold out: the scene must still be active
    /// after thirty seconds, so a hero sent elsewhere fails the test.
    /// </summary>
    [Theory]
    [InlineData(SceneIndex.IceLand1, 25)]
    [InlineData(SceneIndex.IceLand1Hidden, 35)]
    [InlineData(SceneIndex.IceLand2, 55)]
    [InlineData(SceneIndex.IceLand2Hidden, 65)]
    [InlineData(SceneIndex.IceLand3, 85)]
    [InlineData(SceneIndex.IceLand3Hidden, 95)]
    public void Ice_map_runs_thirty_seconds_with_a_hero_of_its_level(int scene, int level)
    {
        var dir = Path.Combine(Path.GetTempPath(), "relicbound-ice-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Auto battle is switched on so the hero fights back instead of standing idle, and the
            // preset switch raises it to the level under test.
            var launch = new GameLaunchOptions
            {
                Scene = scene,
                CacheFolder = Path.Combine(Path.GetTempPath(), "relicbound-test-art"),
                Switches = new Dictionary<string, string> { [shell.HeroPreset.SwitchName] = level.ToString(System.Globalization.CultureInfo.InvariantCulture), [AutoBattleSwitch.SwitchName] = "true" },
            };
            var log = new MemoryLog();
            // The fixed seed makes the random rolls the same on each run; another seed may change
            // how the fight goes.
            var world = GameBootstrap.CreateWorld(new WorldOptions { Platform = new HeadlessPlatform(dir), Random = new SeededRandom(7), Log = log }, launch);
            GameBootstrap.Start(world, launch);
            world.StepSeconds(30);
            Assert.Equal(scene, world.Scenes.ActiveIndex);
            Assert.Equal(level, (int)world.Resources.Load<PlayerSO>("SO/Player")!.lv);
            var enemies = world.Find(SceneObjects.Enemies)!;
            Assert.True(enemies.Transform.ChildCount > 1, "no enemies came in 30 s");
            var hero = world.Find(SceneObjects.Hero)!.Transform.Position;
            // A start straight into the scene puts the hero at the map's entrance, far from its boss.
            var boss = IcePlan.For(scene).Boss;
            Assert.True(Vector2.Distance(new Vector2(hero.X, hero.Y), boss) > 10, "the hero stands by the boss");
            Assert.True(IcePlan.For(scene).Area.Contains(new Vector2(hero.X, hero.Y)), "the hero left the map");
            Assert.DoesNotContain(log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
        }
        finally
        {
            // Runs after a failed assertion too. Swallowing the IOException keeps a locked or
            // missing folder from hiding the real failure.
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static float Sq(float v) => v * v;

    /// <summary>
    /// Reads "x,y" text in the invariant culture, so "12.5,-3" gives (12.5, -3) on a machine that
    /// writes decimals with a comma as well.
    /// </summary>
    private static Vector2 Parse(string s)
    {
        var p = s.Split(',');
        return new Vector2(float.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Only solid colliders count; a trigger may overlap the circle and the spot is still free.
    /// </summary>
    private static bool Free(Physics2DSystem physics, Vector2 p, float radius)
    {
        var hits = new List<Collider2D>();
        return physics.OverlapCircle(p, radius, hits, includeTriggers: false) == 0;
    }

    /// <summary>Which points a hero-sized body can walk to from <paramref name="start"/> (flood fill on a half-unit grid).</summary>
    private static Func<Vector2, bool> Flood(Physics2DSystem physics, Rect bounds, Vector2 start)
    {
        const float step = 0.5f;
        // One more than the number of steps, so that both edges have grid points.
        var w = (int)MathF.Ceiling(bounds.Width / step) + 1;
        var h = (int)MathF.Ceiling(bounds.Height / step) + 1;
        var seen = new bool[w * h];
        (int I, int J) Cell(Vector2 p) => ((int)MathF.Round((p.X - bounds.XMin) / step), (int)MathF.Round((p.Y - bounds.YMin) / step));
        bool Open(int i, int j) => Free(physics, new Vector2(bounds.XMin + i * step, bounds.YMin + j * step), HeroRadius);
        var queue = new Queue<(int, int)>();
        var (si, sj) = Cell(start);
        // If the hero does not fit at the start, nothing is marked and each later question is
        // answered with false.
        if (Open(si, sj))
        {
            seen[sj * w + si] = true;
            queue.Enqueue((si, sj));
        }

        while (queue.Count > 0)
        {
            var (i, j) = queue.Dequeue();
            foreach (var (di, dj) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var (ni, nj) = (i + di, j + dj);
                // Moves go in four directions only, so the walk cannot cut diagonally between two
                // blocked cells. The range tests guard the index, and marking on entry keeps a
                // cell from being queued twice.
                if (ni >= 0 && nj >= 0 && ni < w && nj < h && !seen[nj * w + ni] && Open(ni, nj))
                {
                    seen[nj * w + ni] = true;
                    queue.Enqueue((ni, nj));
                }
            }
        }

        return p =>
        {
            var (i, j) = Cell(p);
            // Accepts a reached cell up to two away on each axis, which is one unit: a point in
            // cell (10, 10) passes if (12, 8) was reached. The point may itself be blocked, so
            // callers that need room there ask Free as well.
            for (var dj = -2; dj <= 2; dj++)
            {
                for (var di = -2; di <= 2; di++)
                {
                    var (a, c) = (i + di, j + dj);
                    if (a >= 0 && c >= 0 && a < w && c < h && seen[c * w + a])
                    {
                        return true;
                    }
                }
            }

            return false;
        };
    }
}
