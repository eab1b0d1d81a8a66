/*
 * Builds the town and the forest maps and checks that a hero can move through them as planned. Two
 * helpers carry the walking tests: Free asks physics whether a hero-sized circle touches solid
 * scenery, and Flood spreads from a start point over a grid of such circles and returns a function
 * that tells whether a point was reached. Other tests compare the colliders with the list the
 * layer reports, and render the view at an arrival to look for gaps in the ground. Each test
 * builds its own world from the shared art fixture.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.world;
using Relicbound.Showcase.Previews;

namespace Relicbound.Game.Tests.Scenery;

[Collection(EnvArtCollection.Name)]
public sealed class WorldLayerTests
{
    /// <summary>
    /// Free uses this by default and Flood for each cell, so "free" and "reachable" mean the same
    /// clearance.
    /// </summary>
    private const float HeroRadius = 0.3f;
    private readonly EnvArtFixture _fx;

    public WorldLayerTests(EnvArtFixture fx) => _fx = fx;

    [Fact]
    public void Town_holds_every_spot_and_teleport_figure_by_name()
    {
        var world = _fx.NewWorld();
        var info = TownWorld.Build(world);
        foreach (var name in TownPlan.Spots.All.Concat(TownPlan.TeleportFigures).Concat(TownPlan.QuickPortals))
        {
            Assert.True(world.Find(name) is not null, "missing " + name);
        }

        // Build must return the very component that sits on the root, so code that finds it
        // through the scene reads the same bounds.
        Assert.Same(info, world.Find(TownWorld.RootName)!.GetComponent<WorldInfo>());
        // The dialog behaviour writes the destination into the figure's first child's first child: keep child 0 free.
        foreach (var name in TownPlan.TeleportFigures)
        {
            Assert.Equal(0, world.Find(name)!.Transform.ChildCount);
        }

        // The camera the scene kit adds later is kept inside the layer's camera bounds once the scene starts.
        var cam = world.CreateObject("主摄像机");
        cam.AddComponent<Camera>();
        var follow = cam.AddComponent<FollowCamera>();
        world.StepSeconds(1);
        Assert.Equal(info.CameraBounds, follow.Bounds);
    }

    [Fact]
    public void Town_arrivals_are_walkable_inside_the_bounds()
    {
        var world = _fx.NewWorld();
        var info = TownWorld.Build(world);
        var physics = world.Physics2D();
        foreach (var (key, p) in TownPlan.Arrivals)
        {
            Assert.True(info.Bounds.Contains(p), key + " outside the bounds");
            Assert.True(Free(physics, p), key + " is inside solid scenery");
        }
    }

    [Fact]
    public void Town_districts_are_reachable_on_foot_from_the_yard_and_the_islands_are_not()
    {
        var world = _fx.NewWorld();
        var info = TownWorld.Build(world);
        // One fill serves all the questions below, since the returned function only reads the
        // finished grid.
        var reach = Flood(world.Physics2D(), info.Bounds, new Vector2(0, 0));
        foreach (var p in new[] { new Vector2(95, -5), new Vector2(67, 4), new Vector2(-3, 64), new Vector2(-39, 42), new Vector2(30, -40), new Vector2(46, 82) })
        {
            Assert.True(reach(p), $"({p.X}, {p.Y}) cannot be reached from the yard");
        }

        foreach (var spot in TownPlan.Spots.All)
        {
            var s = world.Find(spot)!.Transform.Position;
            Assert.True(reach(new Vector2(s.X, s.Y)), spot + " cannot be reached");
        }

        // The islands lie across the water; only the teleports lead there.
        Assert.False(reach(new Vector2(43, 97)));
        Assert.False(reach(new Vector2(-42, -58)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    public void Forest_map_builds_with_walkable_arrivals_figures_and_spawn_points(int scene)
    {
        var world = _fx.NewWorld();
        var info = ForestWorld.Build(world, scene);
        var physics = world.Physics2D();
        var design = ForestPlan.For(scene);
        Assert.NotEmpty(design.Arrivals);
        // If scenery covered the first arrival, the fill would reach nothing and every check
        // through reach would fail.
        var reach = Flood(physics, info.Bounds, design.Arrivals[0].At);
        foreach (var (key, p) in design.Arrivals)
        {
            Assert.True(info.Bounds.Contains(p) && Free(physics, p), key + " is not walkable");
            Assert.True(reach(p), key + " cannot be reached from " + design.Arrivals[0].Key);
        }

        foreach (var f in design.Figures)
        {
            Assert.NotNull(world.Find(f.Name));
            // The point asked for lies 1.2 units below the figure's position, and Flood's
            // tolerance accepts reached ground about one unit from it on each axis.
            Assert.True(reach(f.At + new Vector2(0, -1.2f)), "no way to the figure " + f.Name);
        }

        Assert.True(reach(info.BossPoint), "no way to the boss point");
        Assert.True(info.SpawnPoints.Count >= 30, "only " + info.SpawnPoints.Count + " spawn points");
        foreach (var p in info.SpawnPoints)
        {
            // A spawn point needs a radius of 0.6, twice the hero's, so it has to lie clear of
            // scenery that a hero could still squeeze past.
            Assert.True(Free(physics, p, 0.6f), $"spawn point ({p.X}, {p.Y}) touches solid scenery");
            Assert.True(reach(p), $"spawn point ({p.X}, {p.Y}) cannot be reached");
            foreach (var (_, a) in design.Arrivals)
            {
                Assert.True(Vector2.Distance(a, p) >= 5, "a spawn point lies on top of an arrival point");
            }
        }

        // Just beyond each edge of the bounds the hero is stopped.
        var b = info.Bounds;
        // Takes the middle of each side, half a unit outside. With a radius of 0.3 the circle
        // covers 0.2 to 0.8 beyond the edge, so only something solid outside the bounds can block
        // it.
        foreach (var p in new[] { new Vector2(b.XMin - 0.5f, b.Center.Y), new Vector2(b.XMax + 0.5f, b.Center.Y), new Vector2(b.Center.X, b.YMin - 0.5f), new Vector2(b.Center.X, b.YMax + 0.5f) })
        {
            Assert.False(Free(physics, p), $"({p.X}, {p.Y}) beyond the edge is open");
        }

        world.StepSeconds(1);
    }

    [Theory]
    [InlineData(23)]
    [InlineData(2)]
    [InlineData(17)]
    public void Every_collider_is_static_solid_scenery_tagged_Collider(int scene)
    {
        var world = _fx.NewWorld();
        // Index 23 selects the town, which has its own builder; the other indices are forest maps.
        var info = scene == 23 ? TownWorld.Build(world) : ForestWorld.Build(world, scene);
        var colliders = new List<Collider2D>();
        foreach (var r in world.Roots)
        {
            r.GetComponentsInChildren(colliders, includeInactive: true);
        }

        // Comparing the counts exposes a collider that was made but not listed in Solids, or
        // listed but not made. Inactive objects are included in the search.
        Assert.Equal(info.Solids.Count, colliders.Count);
        foreach (var c in colliders)
        {
            Assert.Equal(SceneTags.Scenery, c.GameObject.Tag);
            Assert.False(c.IsTrigger);
            // A 2D collider without a rigidbody is static, so nothing can push the scenery.
            Assert.Null(c.AttachedRigidbody);
        }
    }

    [Theory]
    [InlineData(23)]
    [InlineData(1)]
    [InlineData(18)]
    public void The_view_at_the_arrival_is_covered_by_ground(int scene)
    {
        var world = _fx.NewWorld();
        var info = scene == 23 ? TownWorld.Build(world) : ForestWorld.Build(world, scene);
        var at = scene == 23 ? Vector2.Zero : ForestPlan.For(scene).Arrivals[0].At;
        var view = new Rect(at.X - 14.2f, at.Y - 8, 28.4f, 16);
        // Keep the view inside what the camera may show, as the follow camera would.
        var cb = info.CameraBounds;
        // Clamping shifts the view without resizing it: with a left bound of 0 and an arrival at x
        // 10, the view would start at -4.2 and is moved to 0. Math.Clamp throws if the lower limit
        // exceeds the upper, so the camera bounds must be at least 28.4 wide and 16 high.
        view.X = Math.Clamp(view.X, cb.XMin, cb.XMax - view.Width);
        view.Y = Math.Clamp(view.Y, cb.YMin, cb.YMax - view.Height);
        // Magenta is the background, so any of it left in the picture is a place no ground covers.
        var img = WorldCompositor.Render(world, view, 8, new Color(1, 0, 1, 1));
        var holes = 0;
        var colours = new HashSet<int>();
        // Four bytes make a pixel; the fourth is not read.
        for (var i = 0; i < img.Pixels.Length; i += 4)
        {
            var (r, g, b) = (img.Pixels[i], img.Pixels[i + 1], img.Pixels[i + 2]);
            if (r > 250 && g < 5 && b > 250)
            {
                holes++;
            }

            // Keeps the top four bits of each channel, so near-identical shades count once. For
            // example (200, 100, 50) becomes 12, 6, 3 and is stored as 3171.
            colours.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
        }

        Assert.Equal(0, holes);
        Assert.True(colours.Count > 60, "the view is nearly flat: " + colours.Count + " colours");
    }

    private static bool Free(Physics2DSystem physics, Vector2 p, float radius = HeroRadius)
    {
        // Triggers are left out because they do not stop a body; no solid hit at all means the
        // spot is free.
        var hits = new List<Collider2D>();
        return physics.OverlapCircle(p, radius, hits, includeTriggers: false) == 0;
    }

    /// <summary>Which points a hero-sized body can walk to from <paramref name="start"/> (flood fill on a half-unit grid).</summary>
    private static Func<Vector2, bool> Flood(Physics2DSystem physics, Rect bounds, Vector2 start)
    {
        const float step = 0.5f;
        // The extra one gives both edges a sample: a width of 10 makes 20 steps and so 21 columns.
        var w = (int)MathF.Ceiling(bounds.Width / step) + 1;
        var h = (int)MathF.Ceiling(bounds.Height / step) + 1;
        // All three arrays are indexed by j * w + i. known marks cells already asked of physics,
        // open holds the answer, and seen marks cells the walk has reached.
        var seen = new bool[w * h];
        var open = new bool[w * h];
        var known = new bool[w * h];
        var hits = new List<Collider2D>();
        // Asks physics at most once per cell and remembers the answer. It does no range check, so
        // the cell must lie inside the grid.
        bool Open(int i, int j)
        {
            var k = j * w + i;
            if (!known[k])
            {
                known[k] = true;
                var p = new Vector2(bounds.XMin + i * step, bounds.YMin + j * step);
                hits.Clear();
                open[k] = physics.OverlapCircle(p, HeroRadius, hits, includeTriggers: false) == 0;
            }

            return open[k];
        }

        (int, int) Cell(Vector2 p) => ((int)MathF.Round((p.X - bounds.XMin) / step), (int)MathF.Round((p.Y - bounds.YMin) / step));
        var queue = new Queue<(int, int)>();
        // The start must be inside the bounds, as its cell is used unchecked. If it is blocked,
        // the queue stays empty and the returned function answers false for every point.
        var (si, sj) = Cell(start);
        if (Open(si, sj))
        {
            seen[sj * w + si] = true;
            queue.Enqueue((si, sj));
        }

        while (queue.Count > 0)
        {
            var (i, j) = queue.Dequeue();
            // Spreads to four neighbours only, so the walk cannot slip diagonally between two
            // blocked cells.
            foreach (var (di, dj) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var (ni, nj) = (i + di, j + dj);
                // The range tests come first because seen and Open would otherwise be indexed
                // outside the grid.
                if (ni < 0 || nj < 0 || ni >= w || nj >= h || seen[nj * w + ni] || !Open(ni, nj))
                {
                    continue;
                }

                // Marked on entering the queue, not on leaving it, so no cell is queued twice.
                seen[nj * w + ni] = true;
                queue.Enqueue((ni, nj));
            }
        }

        return p =>
        {
            var (i, j) = Cell(p);
            if (i < 0 || j < 0 || i >= w || j >= h)
            {
                return false;
            }

            // Near enough: a spot or figure may stand on an edge cell of the walkable ground.
            for (var dj = -2; dj <= 2; dj++)
            {
                for (var di = -2; di <= 2; di++)
                {
                    var (a, c) = (i + di, j + dj);
                    // Two cells each way is one unit: for column 10 this looks at columns 8 to 12.
                    // Neighbours beyond the grid are skipped, so points at the edge work too.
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
