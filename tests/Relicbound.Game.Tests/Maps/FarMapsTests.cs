/*
 * Checks the far places in two ways: most tests look at plans, records and teleport rows or build
 * one scene's world alone, while the rest start the whole game through LevelRun and step it. The
 * layout tests build a world, take its 2D physics and let Flood mark every grid cell a hero-sized
 * circle can walk to from one start. The predicate Flood returns then answers for each arrival,
 * figure, pad, boss and spawn point. LevelRun has to be disposed, since it owns a temporary data
 * folder, and tests sharing the art fixture belong to one collection.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content;
using Relicbound.Game.content.maps;
using Relicbound.Game.content.scenes;
using Relicbound.Game.content.world;
using Relicbound.Game.records;
using Relicbound.Game.Tests.Scenery;
using Relicbound.Game.Tests.WorldTravel;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.Maps;

/// <summary>The far places: 格兰镇, the laboratory and the doctor's room, the sunken ruins, the festival ground, the realm's arena.</summary>
[Collection(EnvArtCollection.Name)]
public sealed class FarMapsTests
{
    /// <summary>
    /// Default radius for Free, and so the body size the flood walks with; raising it closes narrow
    /// passages in each reach check here.
    /// </summary>
    private const float HeroRadius = 0.3f;
    private readonly EnvArtFixture _fx;

    public FarMapsTests(EnvArtFixture fx) => _fx = fx;

    /// <summary>
    /// Turns the plan's scene list into theory data, so a scene added to FarPlan.Scenes is tested
    /// without touching this class.
    /// </summary>
    public static TheoryData<int> Places()
    {
        var data = new TheoryData<int>();
        foreach (var s in FarPlan.Scenes)
        {
            data.Add(s);
        }

        return data;
    }

    /// <summary>
    /// Builds one scene and checks it from the inside out. A single flood from the first arrival
    /// serves all reach checks, so they prove the points are connected to each other and not merely
    /// open.
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void Place_has_walkable_arrivals_reachable_figures_bosses_and_spawns_and_closed_edges(int scene)
    {
        var world = _fx.NewWorld();
        var info = FarWorld.Build(world, scene);
        var physics = world.Physics2D();
        var d = FarPlan.For(scene);
        Assert.NotEmpty(d.Arrivals);
        var reach = Flood(physics, info.Bounds, d.Arrivals[0].At);
        foreach (var (key, p) in d.Arrivals)
        {
            // Open ground alone is not enough: an arrival in a walled-off pocket passes this line
            // and fails the next one.
            Assert.True(info.Bounds.Contains(p) && Free(physics, p), key + " lands on solid scenery");
            Assert.True(reach(p), key + " cannot be reached from " + d.Arrivals[0].Key);
        }

        foreach (var f in d.Figures)
        {
            Assert.NotNull(world.Find(f.Name));
            // Asks for the spot 1.2 units below the figure rather than the figure's own point: a
            // figure at (5, 3) needs a way to (5, 1.8).
            Assert.True(reach(f.At + new Vector2(0, -1.2f)), "no way to the figure " + f.Name);
        }

        // A scene without an event entrance falls back to its first arrival, where the flood
        // began, so the extra point then adds no new demand.
        foreach (var p in d.Pads.Append(d.EventEntrance ?? d.Arrivals[0].At))
        {
            Assert.True(reach(p), $"no way to ({p.X}, {p.Y})");
        }

        foreach (var b in d.Bosses)
        {
            // The record test below compares these same points with the ones read back from the
            // map record, whose text may hold no decimal point.
            Assert.True(b.X == MathF.Round(b.X) && b.Y == MathF.Round(b.Y), "a boss point is not whole");
            Assert.True(reach(b), $"no way to the boss point ({b.X}, {b.Y})");
        }

        // Scenes for which LayoutFor gives null have no spawn points to check and skip this block.
        if (FarMaps.LayoutFor(scene) is { } layout)
        {
            var points = ForestMaps.SpawnPoints(layout);
            Assert.True(points.Count >= 8, "only " + points.Count + " spawn points");
            foreach (var p in points)
            {
                // Twice the hero's radius, so a spawn point needs more room around it than a
                // walking hero does.
                Assert.True(Free(physics, p, 0.6f), $"spawn point ({p.X}, {p.Y}) touches solid scenery");
                Assert.True(reach(p), $"spawn point ({p.X}, {p.Y}) cannot be reached");
                Assert.All(d.Arrivals, a => Assert.True(Vector2.Distance(a.At, p) >= ForestMaps.SafeRadius, "a spawn point crowds the arrival " + a.Key));
            }
        }

        var bounds = info.Bounds;
        // One probe half a unit outside the middle of each side. With the 0.3 radius the circle
        // lies wholly outside: for XMax = 20 it spans 20.2 to 20.8, so only something solid beyond
        // the edge can stop it.
        foreach (var p in new[] { new Vector2(bounds.XMin - 0.5f, bounds.Center.Y), new Vector2(bounds.XMax + 0.5f, bounds.Center.Y), new Vector2(bounds.Center.X, bounds.YMin - 0.5f), new Vector2(bounds.Center.X, bounds.YMax + 0.5f) })
        {
            Assert.False(Free(physics, p), $"({p.X}, {p.Y}) beyond the edge is open");
        }
    }

    /// <summary>
    /// Floods the town from the origin, the yard's point, and needs the entrance both open and
    /// connected to it.
    /// </summary>
    [Fact]
    public void The_town_event_entrance_stands_on_ground_a_hero_walks_to_from_the_yard()
    {
        var world = _fx.NewWorld();
        var info = TownWorld.Build(world);
        var physics = world.Physics2D();
        var reach = Flood(physics, info.Bounds, Vector2.Zero);
        Assert.True(Free(physics, FarScenes.TownEventEntrance), "the event entrance stands in scenery");
        Assert.True(reach(FarScenes.TownEventEntrance), "no way from the yard to the event entrance");
    }

    /// <summary>
    /// The link is by exact coordinates: moving an arrival in a plan without changing its teleport
    /// row, or the reverse, fails here.
    /// </summary>
    [Fact]
    public void Every_teleport_row_into_a_far_place_lands_on_an_arrival_of_its_layout()
    {
        var rows = TeleportTable.Rows.Where(r => Array.IndexOf(FarPlan.Scenes, r.Scene) >= 0).ToList();
        // Pins the number of rows so that the loop cannot pass by finding nothing; a row added or
        // removed for a far place means changing this count.
        Assert.Equal(6, rows.Count);
        foreach (var row in rows)
        {
            var d = FarPlan.For(row.Scene);
            Assert.Contains(d.Arrivals, a => a.At == new Vector2(row.X, row.Y));
        }
    }

    /// <summary>
    /// Loads the installed map records without starting the game and compares them with both the
    /// catalog's plan and the scene's design, so the three have to be changed together.
    /// </summary>
    [Fact]
    public void Records_agree_with_their_scenes_and_the_map_plan()
    {
        var world = new World(new WorldOptions { Log = new MemoryLog() });
        ContentLoader.Install(world);
        content.enemies.EnemyContent.Install(world);
        foreach (var scene in FarPlan.CombatScenes)
        {
            var d = FarPlan.For(scene);
            var plan = ContentCatalog.MapOfScene(scene)!;
            // The record is found by the design's name, which makes that name part of the resource
            // path.
            var map = world.Resources.Load<mapconfig>("SO/map/" + d.Name)!;
            Assert.Equal(scene, map.地图id);
            Assert.Equal(plan.Bosses, map.BOSSprefab);
            // Repeats in the spawn list are allowed, but the kinds must first appear in the plan's
            // order: a, a, b matches a plan of a, b, while b, a does not.
            Assert.Equal(plan.Enemies, map.怪物prefab.Distinct());
            // Every boss has its own point, in whole numbers (the boss scroll reads them as integers).
            Assert.Equal(map.BOSSprefab.Count, map.BOSS坐标.Count);
            Assert.Equal(d.Bosses, FarMaps.BossPoints(map));
            // Looks at the text, not the value: "29.0,19" would parse to whole numbers and still
            // fail.
            Assert.All(map.BOSS坐标, s => Assert.DoesNotContain(".", s, StringComparison.Ordinal));
            Assert.True(map.刷怪坐标.Count >= 8);
        }

        // The water dragon holds its fixed place in the sunken ruins.
        Assert.Equal(new Vector2(29, 19), FarPlan.Undersea.Bosses[0]);
    }

    /// <summary>
    /// Follows each figure's name to its target scene and needs that scene to be in the game and to
    /// differ from the one the figure stands in.
    /// </summary>
    [Fact]
    public void Every_figure_of_a_far_place_leads_to_a_scene_the_game_holds()
    {
        var scenes = GameBootstrap.SceneIndices();
        foreach (var scene in FarPlan.Scenes)
        {
            Assert.Contains(scene, scenes);
            foreach (var f in FarPlan.For(scene).Figures)
            {
                // The village portal goes to the town without needing a teleport row, so it is the
                // one name the next check exempts.
                var to = f.Name == 传送门.村庄 ? SceneIndex.Town : TeleportTable.SceneOf(f.Name);
                Assert.True(TeleportTable.TryFind(f.Name, out _) || f.Name == 传送门.村庄, f.Name + " is no teleport");
                Assert.Contains(to, scenes);
                Assert.NotEqual(scene, to);
            }
        }

        // The lab's way in from the city, and the way on from it, exist.
        Assert.Contains(FarPlan.City.Figures, f => TeleportTable.SceneOf(f.Name) == SceneIndex.Laboratory);
        Assert.Contains(FarPlan.City.Figures, f => TeleportTable.SceneOf(f.Name) == SceneIndex.UnderseaRuins);
        Assert.Contains(FarPlan.Laboratory.Figures, f => TeleportTable.SceneOf(f.Name) == SceneIndex.DoctorsRoom);
    }

    /// <summary>
    /// Starts the whole game in each scene, checks the fixtures that belong only to some scenes,
    /// then lets half a minute pass and looks at the spawns and the log.
    /// </summary>
    [Theory]
    [InlineData(SceneIndex.Laboratory, 141)]
    [InlineData(SceneIndex.DoctorsRoom, 145)]
    [InlineData(SceneIndex.UnderseaRuins, 149)]
    [InlineData(SceneIndex.EventMap, 141)]
    [InlineData(SceneIndex.SecondTown, 140)]
    [InlineData(SceneIndex.SecretRealm, 50)]
    public void Scene_runs_thirty_seconds_with_a_hero_of_its_level(int scene, int level)
    {
        using var run = new LevelRun(scene, level);
        var w = run.World;
        Assert.Equal(scene, w.Scenes.ActiveIndex);
        Assert.Equal(level, (int)run.Player.lv);
        // The laboratory holds the pad set: the console and the four pads where its layout puts them.
        var pads = w.Find(TravelNames.PadSet);
        // Works both ways: the laboratory must have the pad set and the other scenes must not.
        Assert.Equal(scene == SceneIndex.Laboratory, pads is not null);
        if (pads is not null)
        {
            Assert.Equal(5, pads.Transform.ChildCount);
            for (var i = 0; i < 4; i++)
            {
                // Child 0 is the console, so pad i sits at child i + 1; this order has to match
                // both TravelNames.Pads and the plan's pad list.
                var pad = pads.Transform.GetChild(i + 1);
                Assert.Equal(TravelNames.Pads[i], pad.GameObject.Name);
                Assert.Equal(FarPlan.Laboratory.Pads[i], new Vector2(pad.Position.X, pad.Position.Y));
            }
        }

        var chooser = w.Find(TravelNames.DifficultyChooser)?.GetComponent<副本难度选择>();
        Assert.Equal(Array.IndexOf(FarScenes.Dungeons, scene) >= 0, chooser is not null);
        if (chooser is not null)
        {
            // The dungeon stands still until a difficulty is chosen.
            w.StepSeconds(1);
            Assert.Equal(0f, w.Time.TimeScale);
            // Must come before the half minute below, because the time scale is 0 until a choice
            // is made. The choice is stored in a different config field for the doctor's room than
            // for the other dungeon.
            chooser.选择难度(1);
            Assert.Equal(1, scene == SceneIndex.DoctorsRoom ? run.Config.博士难度 : run.Config.水龙难度);
            Assert.Equal(1f, w.Time.TimeScale);
        }

        // The hero stands idle: on a combat map the monsters may well beat it within the half minute, which
        // sends it home; what counts is that the map ran and filled its rooms meanwhile.
        var most = 0;
        // Samples once a second and keeps the highest count, since a final count would be lost
        // once the hero is sent home. Seconds spent in another scene are not counted, and a
        // missing enemies object counts as 0.
        for (var t = 0; t < 30; t++)
        {
            w.StepSeconds(1);
            if (w.Scenes.ActiveIndex == scene)
            {
                most = Math.Max(most, w.Find(SceneObjects.Enemies)?.Transform.ChildCount ?? 0);
            }
        }

        // Covers the whole run, including anything logged after the hero has left the scene.
        Assert.DoesNotContain(run.Log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
        if (Array.IndexOf(FarPlan.CombatScenes, scene) >= 0)
        {
            Assert.True(most > 1, "nothing spawned in 30 s");
        }
    }

    /// <summary>
    /// Walks the event entrance from end to end: the button is hidden at first, shows once the hero
    /// stands at the gate, and entering loads the event map with the hero at its origin.
    /// </summary>
    [Fact]
    public void The_town_event_entrance_shows_its_button_and_takes_the_hero_to_the_festival()
    {
        using var run = new LevelRun(SceneIndex.Town, 141);
        var w = run.World;
        var gate = w.Find(TravelNames.EventEntrance)!;
        var button = gate.Transform.GetChild(0).GameObject;
        Assert.False(button.ActiveSelf);
        Travel.MoveTo(run.Hero, gate.Transform.Position);
        // The button reacts while the world steps, so moving the hero is not enough by itself.
        w.Step(3);
        Assert.True(button.ActiveSelf);
        // Calls the entrance's method directly instead of clicking the button, so the click wiring
        // is not covered here.
        gate.GetComponent<兔年活动cs>()!.进入活动地图();
        w.Step(2);
        Assert.Equal(SceneIndex.EventMap, w.Scenes.ActiveIndex);
        Assert.Equal(Vector2.Zero, new Vector2(run.Hero.Transform.Position.X, run.Hero.Transform.Position.Y));
    }

    /// <summary>
    /// True when no solid collider touches the circle. Triggers are left out because they do not
    /// block walking; the list is only the buffer the query asks for.
    /// </summary>
    private static bool Free(Physics2DSystem physics, Vector2 p, float radius = HeroRadius)
    {
        var hits = new List<Collider2D>();
        return physics.OverlapCircle(p, radius, hits, includeTriggers: false) == 0;
    }

    /// <summary>Which points a hero-sized body can walk to from <paramref name="start"/> (flood fill on a half-unit grid).</summary>
    private static Func<Vector2, bool> Flood(Physics2DSystem physics, Rect bounds, Vector2 start)
    {
        // Grid spacing in world units. Points are rounded to this grid, so it also sets how coarse
        // the answers are.
        const float step = 0.5f;
        // The extra one gives both edges a column: a width of 10 needs 21 points, from 0 to 20.
        var w = (int)MathF.Ceiling(bounds.Width / step) + 1;
        var h = (int)MathF.Ceiling(bounds.Height / step) + 1;
        var seen = new bool[w * h];
        (int, int) Cell(Vector2 p) => ((int)MathF.Round((p.X - bounds.XMin) / step), (int)MathF.Round((p.Y - bounds.YMin) / step));
        // Tests the cell's own grid point, so a cell counts as open when the hero fits with its
        // centre there.
        bool Open(int i, int j) => Free(physics, new Vector2(bounds.XMin + i * step, bounds.YMin + j * step));
        var queue = new Queue<(int, int)>();
        var (si, sj) = Cell(start);
        // A blocked start leaves the grid unmarked, and the returned predicate then says false for
        // every point. The start must lie within the bounds, as its cell is used as an index
        // without a range check.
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
                // The range tests come first because the index is only valid after them. Cells are
                // marked when queued, not when taken out, so none is queued twice.
                if (ni < 0 || nj < 0 || ni >= w || nj >= h || seen[nj * w + ni] || !Open(ni, nj))
                {
                    continue;
                }

                seen[nj * w + ni] = true;
                queue.Enqueue((ni, nj));
            }
        }

        return p =>
        {
            var (i, j) = Cell(p);
            // The nearest cell was reached, which is enough without testing the point itself.
            if (i >= 0 && j >= 0 && i < w && j < h && seen[j * w + i])
            {
                return true;
            }

            // A point between grid cells counts when a neighbouring cell is reached.
            foreach (var (di, dj) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var (ni, nj) = (i + di, j + dj);
                // Here the point must be free as well, or a spot inside scenery would pass for
                // standing next to open ground. With XMin = 0, x = 3.24 rounds to column 6 (3.0);
                // if that is blocked, column 7 (3.5) may vouch for it.
                if (ni >= 0 && nj >= 0 && ni < w && nj < h && seen[nj * w + ni] && Free(physics, p))
                {
                    return true;
                }
            }

            return false;
        };
    }

    /// <summary>The whole game on a temporary data folder, started straight into a scene with a hero raised to a level.</summary>
    private sealed class LevelRun : IDisposable
    {
        /// <summary>
        /// Shared by the runs and left in place by Dispose, unlike the data folder, which is new
        /// for each run.
        /// </summary>
        private static readonly string ArtCache = Path.Combine(Path.GetTempPath(), "relicbound-test-art");

        /// <summary>
        /// Dir has to be set before the platform is made from it; Log is ready already because
        /// property initialisers run before this body. The level travels as a launch switch, in
        /// invariant text, and the fixed seed keeps the random rolls repeatable.
        /// </summary>
        public LevelRun(int scene, int level)
        {
            Dir = Path.Combine(Path.GetTempPath(), "relicbound-far-" + Guid.NewGuid().ToString("N"));
            var switches = new Dictionary<string, string> { [shell.HeroPreset.SwitchName] = level.ToString(System.Globalization.CultureInfo.InvariantCulture) };
            var launch = new GameLaunchOptions { Scene = scene, CacheFolder = ArtCache, Switches = switches };
            World = GameBootstrap.CreateWorld(
                new WorldOptions { Platform = new HeadlessPlatform(Dir), Clock = new GameClock(TravelWorld.Now, TimeZoneInfo.Utc), Random = new SeededRandom(5), Log = Log },
                launch);
            GameBootstrap.Start(World, launch);
            // Gives the scene one step before a test looks at it.
            World.Step();
        }

        public string Dir { get; }

        public MemoryLog Log { get; } = new();

        public World World { get; }

        public config Config => World.Resources.Load<config>("SO/config")!;

        public PlayerSO Player => World.Resources.Load<PlayerSO>("SO/Player")!;

        public GameObject Hero => World.Find(SceneObjects.Hero)!;

        public void Dispose()
        {
            // Flushes while the folder still exists, so that pending saves are not written after
            // it has been deleted.
            World.GetService<shell.SaveSystem>()?.Flush();
            try
            {
                // An IOException, such as a file still held open, is swallowed so that tidying up
                // cannot fail a test; other exceptions still surface.
                Directory.Delete(Dir, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
