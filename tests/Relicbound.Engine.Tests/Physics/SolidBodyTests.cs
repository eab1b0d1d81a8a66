/*
 * Tests how dynamic bodies meet solid colliders: stopping, sliding, separating, being pushed, and
 * being left alone on a teleport. Walker builds a small dynamic body, and Mover can drive it from
 * FixedUpdate in one of three ways, so one wall test covers them all. Expected resting places come
 * from adding half sizes, for instance 1.75 - 0.25 = 1.5 in front of the wall. A step lasts 0.02
 * s, which turns speeds into distances per step.
 */
using System.Numerics;
using static Relicbound.Engine.Tests.Physics.PhysicsFixture;

namespace Relicbound.Engine.Tests.Physics;

public class SolidBodyTests
{
    public enum Drive
    {
        Velocity,
        Transform,
        MovePosition,
    }

    /// <summary>Walks its object the way the game does: by velocity, by its transform or by MovePosition.</summary>
    private sealed class Mover : Behaviour
    {
        public Drive Drive;
        public Vector2 Speed;
        /// <summary>
        /// Starts at the lowest float, so the range check in the wall test also fails if Update has
        /// not run.
        /// </summary>
        public float MaxX = float.MinValue;

        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody2D>()!;
            switch (Drive)
            {
                case Drive.Velocity:
                    rb.Velocity = Speed;
                    break;
                case Drive.Transform:
                    Transform.Position += new Vector3(Speed * Time.DeltaTime, 0);
                    break;
                case Drive.MovePosition:
                    rb.MovePosition(rb.Position + Speed * Time.DeltaTime);
                    break;
            }
        }

        /// <summary>
        /// Keeps the furthest point seen, so a brief pass into the wall shows even if the body is
        /// back at 1.5 by the end.
        /// </summary>
        protected internal override void Update() => MaxX = MathF.Max(MaxX, Transform.Position.X);
    }

    private static Collider2D Walker(World world, string shape, float x, float y)
    {
        // Every shape is 0.5 wide, so it comes to rest with its centre 0.25 before the wall.
        var go = Object(world, "walker", x, y);
        Collider2D c = shape switch
        {
            "box" => go.AddComponent<BoxCollider2D>(),
            "circle" => go.AddComponent<CircleCollider2D>(),
            "capsule" => go.AddComponent<CapsuleCollider2D>(),
            _ => throw new ArgumentOutOfRangeException(nameof(shape)),
        };
        // Box and circle get their size here; the capsule keeps its component's defaults and so
        // depends on these being 0.5 wide.
        if (c is BoxCollider2D b)
        {
            b.Size = new Vector2(0.5f, 0.5f);
        }
        else if (c is CircleCollider2D circle)
        {
            circle.Radius = 0.25f;
        }

        Body(c, RigidbodyType2D.Dynamic);
        return c;
    }

    /// <summary>
    /// At speed 60 a step covers 1.2: from 0 to 1.2, then to 2.4, already past the middle of the
    /// wall at x = 2. Pushing the shape out of that overlap the short way would leave it on the far
    /// side, so these rows need it stopped on the way.
    /// </summary>
    [Theory]
    [InlineData("box", Drive.Velocity, 10f)]
    [InlineData("circle", Drive.Velocity, 10f)]
    [InlineData("capsule", Drive.Velocity, 10f)]
    [InlineData("box", Drive.Transform, 10f)]
    [InlineData("circle", Drive.Transform, 10f)]
    [InlineData("capsule", Drive.MovePosition, 10f)]
    [InlineData("circle", Drive.Velocity, 60f)]
    [InlineData("box", Drive.Transform, 60f)]
    [InlineData("capsule", Drive.MovePosition, 60f)]
    public void A_dynamic_body_walking_into_a_wall_stops_at_it(string shape, Drive drive, float speed)
    {
        var world = NewWorld();
        Box(world, "wall", 2, 0, 0.5f, 4); // near face at x = 1.75
        var walker = Walker(world, shape, 0, 0);
        var mover = walker.GameObject.AddComponent<Mover>();
        mover.Drive = drive;
        mover.Speed = new Vector2(speed, 0);

        world.StepSeconds(1f);

        Assert.Equal(1.5f, X(walker), 2);
        Assert.InRange(mover.MaxX, 0, 1.51f);
        if (drive == Drive.Velocity)
        {
            // Mover writes the full speed again in FixedUpdate, so 0 shows that the step itself
            // cancelled it afterwards.
            Assert.Equal(0f, walker.AttachedRigidbody!.Velocity.X, 3);
        }
    }

    [Fact]
    public void Only_the_velocity_into_the_wall_is_cancelled()
    {
        var world = NewWorld();
        Box(world, "wall", 2, 0, 0.5f, 40);
        var walker = Walker(world, "circle", 1.5f, 0);
        var rb = walker.AttachedRigidbody!;
        rb.Velocity = new Vector2(10, 5);

        world.StepSeconds(1f);

        Assert.Equal(1.5f, X(walker), 2);
        Assert.Equal(5f, walker.Transform.Position.Y, 2);
        Assert.Equal(new Vector2(0, 5), rb.Velocity);
    }

    [Fact]
    public void Walking_along_a_wall_of_tiles_does_not_catch_on_the_seams()
    {
        var world = NewWorld();
        for (var i = 0; i < 12; i++)
        {
            Box(world, "tile" + i, i, -1, 1, 1); // top face at y = -0.5
        }

        var walker = Walker(world, "box", 0, -0.25f);
        var mover = walker.GameObject.AddComponent<Mover>();
        mover.Drive = Drive.Transform;
        mover.Speed = new Vector2(5, -3); // pressed into the floor while walking

        world.StepSeconds(1f);

        // A catch on one of the five seams crossed, from x = 0.5 to 4.5, would leave the walker
        // short of 5.
        Assert.Equal(5f, X(walker), 2);
        Assert.Equal(-0.25f, walker.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_teleport_is_not_blocked_by_walls_on_the_way(bool byBodyPosition)
    {
        var world = NewWorld();
        Box(world, "wall", 2, 0, 0.5f, 4);
        var walker = Walker(world, "circle", 0, 0);
        world.Step();

        // The jump of 4 is made between steps and lands beyond the wall, unlike Mover's transform
        // moves of up to 1.2 within FixedUpdate, which must stop at it.
        if (byBodyPosition)
        {
            walker.AttachedRigidbody!.Position = new Vector2(4, 0);
        }
        else
        {
            walker.Transform.Position = new Vector3(4, 0, 0);
        }

        world.Step(3);

        Assert.Equal(4f, X(walker), 4);
    }

    [Fact]
    public void A_rotated_wall_blocks_and_deflects()
    {
        var world = NewWorld();
        var wall = Box(world, "ramp", 3, 0, 0.5f, 30);
        wall.Transform.Rotation = -45f; // a "/" ramp; its walker-side normal is (-1, 1)/sqrt 2
        var walker = Walker(world, "circle", 0, 0);
        walker.AttachedRigidbody!.Velocity = new Vector2(10, 0);

        world.StepSeconds(1f);

        var p = walker.Transform.Position;
        // Signed distance from the ramp's centre line: it starts at about 2.12 and would turn
        // negative if the walker got through.
        var side = Vector2.Dot(new Vector2(p.X - 3, p.Y), Vector2.Normalize(new Vector2(-1, 1)));
        Assert.InRange(side, 0.49f, 0.51f); // resting on the ramp's face: half the wall plus the radius
        // Taking the part along the normal out of (10, 0) leaves (5, 5), so the walker climbs as
        // it goes on.
        Assert.True(p.Y > 2f, "the blocked walker slides up along the ramp");
        Assert.False(walker.Overlaps(wall));
    }

    [Theory]
    [InlineData(50f, 1, 0.5f)]
    [InlineData(50f, 2, 0.25f)]
    [InlineData(10f, 5, 0.4018776f)] // (1 / 1.2)^5
    [InlineData(0f, 10, 1f)]
    public void Drag_damps_speed_by_one_over_one_plus_drag_dt_each_step(float drag, int steps, float factor)
    {
        var world = NewWorld();
        var ball = Circle(world, "ball", 0, 0, 0.25f);
        var rb = Body(ball, RigidbodyType2D.Dynamic);
        rb.Drag = drag;
        rb.Velocity = new Vector2(10, 0);

        world.Step(steps);

        Assert.Equal(10f * factor, rb.Velocity.X, 4);
        if (steps == 1)
        {
            // Drag is applied before the move: drag 50 gives 1 / (1 + 50 * 0.02) = 0.5, so the
            // first step covers 10 * 0.5 * 0.02 = 0.1, not 0.2.
            Assert.Equal(10f * factor * 0.02f, X(ball), 5);
        }
    }

    [Fact]
    public void Overlapping_dynamic_bodies_separate_symmetrically()
    {
        var world = NewWorld();
        var a = Circle(world, "a", -0.4f, 0);
        var b = Circle(world, "b", 0.4f, 0);
        Body(a, RigidbodyType2D.Dynamic);
        Body(b, RigidbodyType2D.Dynamic);

        world.Step();

        // The centres are 0.8 apart and the radii add up to 1, so the overlap of 0.2 is shared as
        // 0.1 each.
        Assert.Equal(-0.5f, X(a), 4);
        Assert.Equal(0.5f, X(b), 4);
    }

    [Fact]
    public void Kinematic_bodies_pass_through_scenery_and_push_dynamic_ones()
    {
        var world = NewWorld();
        Box(world, "wall", 1, 0, 0.5f, 2);
        var ghost = Box(world, "ghost", -1, 0, 0.5f, 0.5f);
        Body(ghost, RigidbodyType2D.Kinematic).Velocity = new Vector2(5, 0);
        var pusher = Box(world, "pusher", -1, 3, 0.5f, 0.5f);
        Body(pusher, RigidbodyType2D.Kinematic).Velocity = new Vector2(5, 0);
        var crate = Walker(world, "box", 0, 3);

        world.StepSeconds(1f);

        Assert.Equal(4f, X(ghost), 3);
        Assert.Equal(4f, X(pusher), 3);
        // The crate has no speed of its own and ends half its width plus half the pusher's ahead:
        // 4 + 0.25 + 0.25.
        Assert.Equal(4.5f, X(crate), 2);
    }
}
