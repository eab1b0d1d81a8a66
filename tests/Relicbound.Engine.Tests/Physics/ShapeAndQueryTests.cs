/*
 * Tests collider geometry and the queries built on it, from single pairs up to a crowded moving
 * scene. Make turns a short text spec into a collider, so the overlap rows and the random scene
 * share one way of building shapes. The earlier tests check overlaps, bounds, point and area
 * queries and rays against figures worked out by hand. The last test then uses Overlaps as its
 * yardstick for the contacts the physics system keeps, so a wrong answer from Overlaps would
 * mislead it too.
 */
using System.Globalization;
using System.Numerics;
using static Relicbound.Engine.Tests.Physics.PhysicsFixture;

namespace Relicbound.Engine.Tests.Physics;

public class ShapeAndQueryTests
{
    /// <summary>
    /// Builds a collider from "box W H X Y [ROT]", "circle R X Y" or "capsule W H X Y [ROT] [h]"
    /// (h: horizontal; capsules are vertical otherwise).
    /// </summary>
    private static Collider2D Make(World world, string spec, string name = "shape")
    {
        var p = spec.Split(' ');
        // Parsed with the invariant culture so that 0.5 reads the same on a machine whose decimal
        // sign is a comma.
        float F(int i) => float.Parse(p[i], CultureInfo.InvariantCulture);
        // The rotation is optional and the h flag may stand in its place: in "capsule 2 0.5 1.1 0
        // h" index 5 holds h, so the turn is 0, while in "capsule 2 0.5 0.7 0 90 h" it holds 90.
        float Rot(int i) => p.Length > i && p[i] != "h" ? F(i) : 0f;
        Collider2D c;
        GameObject go;
        switch (p[0])
        {
            case "box":
                go = Object(world, name, F(3), F(4));
                var box = go.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(F(1), F(2));
                go.Transform.Rotation = Rot(5);
                c = box;
                break;
            case "circle":
                go = Object(world, name, F(2), F(3));
                var circle = go.AddComponent<CircleCollider2D>();
                circle.Radius = F(1);
                c = circle;
                break;
            case "capsule":
                go = Object(world, name, F(3), F(4));
                var cap = go.AddComponent<CapsuleCollider2D>();
                cap.Size = new Vector2(F(1), F(2));
                // The flag is looked for in the last word, so h has to end the spec, after the
                // rotation if there is one.
                cap.Direction = p[^1] == "h" ? CapsuleDirection2D.Horizontal : CapsuleDirection2D.Vertical;
                go.Transform.Rotation = Rot(5);
                c = cap;
                break;
            default:
                throw new ArgumentException(spec, nameof(spec));
        }

        return c;
    }

    /// <summary>
    /// Many rows sit just inside or just outside the limit. A capsule 0.5 wide and 2 high is a
    /// segment from y = -0.75 to 0.75 with radius 0.25, so a circle of radius 0.25 touches it up to
    /// 0.5 from that segment. From (0, 1.2) the top end is 0.45 away, a hit; from (0.3, 1.2) it is
    /// about 0.54 away, a miss, though the bounding boxes overlap.
    /// </summary>
    [Theory]
    [InlineData("box 1 1 0 0", "box 1 1 0.9 0.9", true)]
    [InlineData("box 1 1 0 0", "box 1 1 1.1 0", false)]
    [InlineData("box 1 1 0 0 45", "box 1 1 1.15 0", true)] // the turned corner reaches 0.707
    [InlineData("box 1 1 0 0 45", "box 1 1 1.25 0", false)]
    [InlineData("box 1 1 0 0", "circle 0.5 0.8 0.8", true)] // near the corner: 0.42 away
    [InlineData("box 1 1 0 0", "circle 0.5 0.9 0.9", false)] // 0.57 away
    [InlineData("box 1 1 0 0", "circle 0.5 1.1 0", false)]
    [InlineData("box 1 1 0 0 45", "circle 0.5 1.1 0", true)] // the turned box points a corner at it
    [InlineData("capsule 0.5 2 0 0", "circle 0.25 0.45 0.7", true)] // beside the straight part
    [InlineData("capsule 0.5 2 0 0", "circle 0.25 0.3 1.2", false)] // beside the cap
    [InlineData("capsule 0.5 2 0 0", "circle 0.25 0 1.2", true)] // on top of the cap
    [InlineData("capsule 0.5 2 0 0", "capsule 2 0.5 1.1 0 h", true)]
    [InlineData("capsule 0.5 2 0 0", "capsule 2 0.5 1.3 0 h", false)]
    [InlineData("box 1 1 0 0", "capsule 2 0.5 1.4 0 h", true)]
    [InlineData("box 1 1 0 0", "capsule 2 0.5 1.7 0 h", false)]
    [InlineData("box 1 1 0 0", "capsule 2 0.5 0.7 0 90 h", true)] // turned upright, 0.2 from the face
    [InlineData("box 1 1 0 0", "capsule 2 0.5 0.8 0 90 h", false)]
    [InlineData("box 4 4 0 0", "capsule 0.5 3 0.5 0 30", true)] // deep inside
    [InlineData("circle 0.5 0 0", "circle 0.5 0.99 0", true)]
    [InlineData("circle 0.5 0 0", "circle 0.5 1.01 0", false)]
    public void Shapes_of_any_kind_overlap_as_geometry_says(string a, string b, bool expected)
    {
        var world = NewWorld();
        var ca = Make(world, a, "a");
        var cb = Make(world, b, "b");

        // Asked both ways round, because the shapes may be of different kinds and the answer must
        // not depend on which one is asked.
        Assert.Equal(expected, ca.Overlaps(cb));
        Assert.Equal(expected, cb.Overlaps(ca));
    }

    /// <summary>
    /// The columns are scale, rotation, size, offset, then the expected centre and extent of
    /// Bounds. The circle takes w as its radius and ignores h: 0.5 under scale (2, -3) becomes 1.5,
    /// so its bounds are 3 wide. A negative scale moves the offset to the other side but must not
    /// make an extent negative.
    /// </summary>
    [Theory]
    [InlineData("box", 2f, 3f, 0f, 1f, 1f, 0f, 0f, 5f, 0f, 2f, 3f)] // scaled size
    [InlineData("box", -1f, 1f, 0f, 1f, 1f, 1f, 0f, 4f, 0f, 1f, 1f)] // mirrored: offset (1, 0) lands at x 4
    [InlineData("box", 1f, 1f, 90f, 2f, 1f, 0f, 0f, 5f, 0f, 1f, 2f)] // turned a quarter
    [InlineData("circle", 2f, -3f, 0f, 0.5f, 0f, 0f, 0f, 5f, 0f, 3f, 3f)] // larger |scale| wins
    [InlineData("capsule", 1f, 2f, 0f, 0.5f, 1f, 0f, 0f, 5f, 0f, 0.5f, 2f)]
    [InlineData("capsule", 1f, 1f, 90f, 0.5f, 1f, 0f, 0f, 5f, 0f, 1f, 0.5f)]
    public void Shapes_follow_the_world_transform(string kind, float sx, float sy, float rot, float w, float h, float ox, float oy, float cx, float cy, float bw, float bh)
    {
        var world = NewWorld();
        var go = Object(world, "o", 5, 0);
        go.Transform.LocalScale = new Vector3(sx, sy, 1);
        go.Transform.Rotation = rot;
        Collider2D c;
        switch (kind)
        {
            case "box":
                var box = go.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(w, h);
                c = box;
                break;
            case "circle":
                var circle = go.AddComponent<CircleCollider2D>();
                circle.Radius = w;
                c = circle;
                break;
            default:
                var cap = go.AddComponent<CapsuleCollider2D>();
                cap.Size = new Vector2(w, h);
                c = cap;
                break;
        }

        c.Offset = new Vector2(ox, oy);
        var bounds = c.Bounds;

        Assert.Equal(cx, bounds.Center.X, 4);
        Assert.Equal(cy, bounds.Center.Y, 4);
        Assert.Equal(bw, bounds.Width, 4);
        Assert.Equal(bh, bounds.Height, 4);
    }

    [Fact]
    public void A_child_collider_follows_a_mirrored_and_scaled_parent()
    {
        var world = NewWorld();
        var parent = Object(world, "parent", 10, 0);
        parent.Transform.LocalScale = new Vector3(-2, 2, 1);
        var child = Circle(world, "child", 0, 0, 0.5f, parent: parent.Transform);
        // The circle's centre is 1 + 0.5 = 1.5 in the parent's space; the scale of -2 makes it -3,
        // and the parent at 10 puts it at 7. The radius takes the scale without its sign, 0.5 * 2
        // = 1, hence a width of 2.
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Offset = new Vector2(0.5f, 0);

        Assert.True(child.OverlapPoint(new Vector2(7, 0)));
        Assert.Equal(7f, child.Bounds.Center.X, 4);
        Assert.Equal(2f, child.Bounds.Width, 4);
    }

    [Fact]
    public void Point_circle_and_box_queries_find_what_lies_there()
    {
        var world = NewWorld();
        var wall = Box(world, "wall", 0, 0, 2, 2);
        var zone = Circle(world, "zone", 3, 0, 1, trigger: true);
        var far = Box(world, "far", 10, 0);
        var physics = world.Physics2D();
        // Starts with a leftover entry to show that a query replaces the list's content instead of
        // adding to it.
        var results = new List<Collider2D> { far };

        Assert.Same(wall, physics.OverlapPoint(new Vector2(0.9f, 0.9f)));
        Assert.Same(zone, physics.OverlapPoint(new Vector2(3.5f, 0)));
        Assert.Null(physics.OverlapPoint(new Vector2(3.5f, 0), includeTriggers: false));
        Assert.Null(physics.OverlapPoint(new Vector2(1.5f, 1.5f)));

        Assert.Equal(2, physics.OverlapCircle(new Vector2(1.5f, 0), 0.75f, results));
        Assert.Equal(new HashSet<Collider2D> { wall, zone }, results.ToHashSet());
        Assert.Equal(1, physics.OverlapCircle(new Vector2(1.5f, 0), 0.75f, results, includeTriggers: false));
        Assert.Same(wall, results[0]);

        // A thin box turned 45° reaches the wall's corner region only along its diagonal.
        Assert.Equal(1, physics.OverlapBox(new Vector2(1.6f, 1.6f), new Vector2(2f, 0.1f), 45f, results));
        Assert.Same(wall, results[0]);
        // Turned the other way, the box runs across the diagonal and passes about 0.85 from the
        // corner (1, 1), far more than its half thickness of 0.05. At +45 degrees its end comes in
        // to about (0.89, 0.89), inside the wall.
        Assert.Equal(0, physics.OverlapBox(new Vector2(1.6f, 1.6f), new Vector2(2f, 0.1f), -45f, results));
    }

    [Fact]
    public void A_raycast_reports_the_nearest_solid_hit()
    {
        var world = NewWorld();
        var near = Box(world, "near", 3, 0, 1, 4);
        Box(world, "further", 6, 0, 1, 4);
        var mist = Box(world, "mist", 1.5f, 0, 0.5f, 4, trigger: true);
        var post = Circle(world, "post", 30, 40, 1);
        var physics = world.Physics2D();

        // The direction has length 2, yet the distance must come out as 2.5 world units and not as
        // 1.25 times the direction. The mist lies in front but is a trigger, which a ray skips
        // unless asked; OverlapPoint, in contrast, includes triggers by default.
        var hit = physics.Raycast(Vector2.Zero, new Vector2(2, 0));
        Assert.Same(near, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.Equal(new Vector2(2.5f, 0), hit.Point);
        Assert.Equal(-1f, hit.Normal.X, 4);

        Assert.Same(mist, physics.Raycast(Vector2.Zero, Vector2.UnitX, 10, includeTriggers: true).Collider);
        Assert.False(physics.Raycast(Vector2.Zero, Vector2.UnitX, 2f).Hit);
        Assert.False(physics.Raycast(Vector2.Zero, -Vector2.UnitX).Hit);

        var inside = physics.Raycast(new Vector2(3, 0), Vector2.UnitX);
        Assert.Same(near, inside.Collider);
        Assert.Equal(0f, inside.Distance);

        // Far along a diagonal, across many grid cells, onto a round surface.
        var diag = physics.Raycast(new Vector2(0, 10), Vector2.Normalize(new Vector2(1, 1)));
        Assert.Same(post, diag.Collider);
        // The post's centre is 30 * sqrt 2, about 42.43, along the ray, and its radius of 1 comes
        // off.
        Assert.Equal(30f * MathF.Sqrt(2) - 1f, diag.Distance, 3);
    }

    [Fact]
    public void Trigger_contacts_match_brute_force_while_things_move_across_the_grid()
    {
        // Broad-phase faults (stale cells, missed oversized colliders, lost pairs) show up as a
        // difference from checking every pair directly.
        var world = NewWorld();
        world.Physics2D().CellSize = 1.5f;
        // The fixed seed makes a failure repeatable. The random values come from this one
        // sequence, so adding, removing or reordering a call to R changes the scene from there on.
        var rng = new Random(1234);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        var all = new List<Collider2D>();
        var logs = new Dictionary<Collider2D, ContactLog>();
        for (var i = 0; i < 120; i++)
        {
            var spec = (i % 3) switch
            {
                0 => string.Create(CultureInfo.InvariantCulture, $"box {R(0.2f, 2):0.##} {R(0.2f, 2):0.##} {R(-20, 20):0.##} {R(-20, 20):0.##} {R(0, 90):0}"),
                1 => string.Create(CultureInfo.InvariantCulture, $"circle {R(0.2f, 1.2f):0.##} {R(-20, 20):0.##} {R(-20, 20):0.##}"),
                _ => string.Create(CultureInfo.InvariantCulture, $"capsule {R(0.2f, 1):0.##} {R(0.5f, 2.5f):0.##} {R(-20, 20):0.##} {R(-20, 20):0.##} {R(0, 180):0}"),
            };
            var c = Make(world, spec, "s" + i);
            c.IsTrigger = i % 2 == 0;
            all.Add(c);
        }

        all.Add(Box(world, "long wall", 0, 0, 60, 0.5f)); // spans far more cells than the grid keeps per collider
        all.Add(Box(world, "big zone", 5, 5, 12, 12, trigger: true));
        var movers = new List<Rigidbody2D>();
        for (var i = 0; i < 40; i++)
        {
            var c = Make(world, i % 2 == 0 ? "circle 0.4 0 0" : "box 0.6 0.9 0 0 0", "m" + i);
            c.Transform.Position = new Vector3(R(-20, 20), R(-20, 20), 0);
            c.IsTrigger = i % 3 != 0;
            var rb = Body(c, i % 4 == 0 ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic);
            rb.Velocity = new Vector2(R(-8, 8), R(-8, 8));
            movers.Add(rb);
            all.Add(c);
        }

        foreach (var c in all)
        {
            logs[c] = Log(c);
        }

        var physics = world.Physics2D();
        for (var step = 0; step < 120; step++)
        {
            // step / 10 runs from 0 to 11, so the first twelve shapes are moved once, all of them
            // without a body.
            if (step % 10 == 0)
            {
                // Some scenery is moved by hand, as hazards and skill objects are.
                all[step / 10].Transform.Position += new Vector3(R(-3, 3), R(-3, 3), 0);
            }

            foreach (var rb in movers)
            {
                // Past 22 the speed is pointed back at the centre by sign rather than flipped, so
                // a body still outside on the next step is not turned outwards again.
                var p = rb.Position;
                if (MathF.Abs(p.X) > 22)
                {
                    rb.Velocity = new Vector2(-MathF.Sign(p.X) * MathF.Abs(rb.Velocity.X), rb.Velocity.Y);
                }

                if (MathF.Abs(p.Y) > 22)
                {
                    rb.Velocity = new Vector2(rb.Velocity.X, -MathF.Sign(p.Y) * MathF.Abs(rb.Velocity.Y));
                }
            }

            world.Step();
            // The check comes after the step, on the positions it left. Starting j at i + 1 counts
            // a pair once: 162 colliders make 13041 pairs per step.
            var expected = 0;
            for (var i = 0; i < all.Count; i++)
            {
                for (var j = i + 1; j < all.Count; j++)
                {
                    var a = all[i];
                    var b = all[j];
                    // The contact rule itself: at least one trigger and at least one body. The
                    // bodies here are kinematic or dynamic; a static one would not count.
                    var canTouch = (a.IsTrigger || b.IsTrigger) && (a.AttachedRigidbody is not null || b.AttachedRigidbody is not null);
                    var touching = canTouch && a.Overlaps(b);
                    expected += touching ? 1 : 0;
                    Assert.True(touching == physics.IsTouching(a, b), $"step {step}: {a.Name} / {b.Name} expected touching={touching}");
                }
            }

            Assert.Equal(expected, physics.ContactCount);
        }

        // Every log heard balanced messages: enters minus exits is the number of contacts still open.
        var open = 0;
        foreach (var log in logs.Values)
        {
            open += log.Events.Count(e => e.StartsWith("enter ", StringComparison.Ordinal)) - log.Events.Count(e => e.StartsWith("exit ", StringComparison.Ordinal));
        }

        // Twice, because one contact is an enter in two logs, one per side.
        Assert.Equal(2 * physics.ContactCount, open);
    }
}
