/*
 * Checks how bodies and colliders join the 2D physics simulation: before the system exists, after
 * it is added, by copying, and as the hierarchy changes. The tests build a small world through the
 * PhysicsFixture helpers and step it. They then compare positions, attached bodies and the enter
 * and exit events a zone's log has collected. Events are raised while the world steps, so a change
 * made between steps shows up in the log after a later Step.
 */
using System.Numerics;
using static Relicbound.Engine.Tests.Physics.PhysicsFixture;

namespace Relicbound.Engine.Tests.Physics;

public class RegistrationTests
{
    [Fact]
    public void A_world_without_the_physics_system_has_no_physics()
    {
        var world = new World(new WorldOptions { Random = new SeededRandom(1), Log = new MemoryLog() });
        var ball = Circle(world, "ball", 0, 0, 0.5f, trigger: true);
        Body(ball, RigidbodyType2D.Dynamic).Velocity = new Vector2(5, 0);
        var log = Log(Box(world, "zone", 0, 0, 4, 4));

        // With no system added nothing integrates the velocity, so the ball stays at x 0 although
        // it overlaps the zone from the start.
        world.Step(10);
        Assert.Equal(0f, X(ball));

        // Disabling and destroying must also work without a physics system to unregister from, and
        // must raise no exit event.
        ball.Enabled = false;
        world.DestroyImmediate(ball.GameObject);
        Assert.Empty(log.Events);
    }

    [Fact]
    public void Colliders_made_before_the_system_was_added_take_part()
    {
        var world = new World(new WorldOptions { Random = new SeededRandom(1), Log = new MemoryLog() });
        var ball = Circle(world, "ball", 0, 0, 0.5f, trigger: true);
        var rb = Body(ball, RigidbodyType2D.Kinematic);
        rb.Velocity = new Vector2(5, 0);
        var log = Log(Box(world, "zone", 0, 0, 4, 4));
        // Added last on purpose: the system has to pick up the body and both colliders that
        // already exist.
        world.AddSystem(new Physics2DSystem());

        world.Step(100);

        // A hundred steps at speed 5 cover 10 units, which is 0.02 s a step; by then the ball has
        // left the zone.
        Assert.Equal(10f, X(ball), 3);
        Assert.Equal(new[] { "enter ball", "exit ball" }, log.Events);
    }

    [Fact]
    public void A_copied_object_takes_part_on_its_own()
    {
        var world = NewWorld();
        var original = Circle(world, "probe", 0, 0, 0.5f, trigger: true);
        Body(original);
        var zoneLog = Log(Box(world, "zone", 0, 0, 4, 4));
        var farLog = Log(Box(world, "far", 10, 0, 4, 4));
        world.Step();

        var copy = world.Instantiate(original.GameObject);
        // Moved before the next step, so the copy never touches the first zone and its log holds
        // the original's events alone.
        copy.Transform.Position = new Vector3(10, 0, 0);
        world.Step();
        world.DestroyImmediate(original.GameObject);
        world.Step(3);

        Assert.Equal(new[] { "enter probe", "exit probe" }, zoneLog.Events);
        Assert.Equal(new[] { "enter probe(Clone)" }, farLog.Events);
        // The one contact left is the copy's with the far zone; the original's ended when it was
        // destroyed.
        Assert.Equal(1, world.Physics2D().ContactCount);
        Assert.NotSame(original, copy.GetComponent<Collider2D>());
    }

    [Fact]
    public void A_collider_finds_the_nearest_live_body_up_its_hierarchy_as_bodies_come_and_go()
    {
        var world = NewWorld();
        var top = world.CreateObject("top");
        var middle = world.CreateObject("middle", top.Transform);
        var shape = Box(world, "shape", 0, 0, parent: world.CreateObject("low", middle.Transform).Transform);
        world.Step();
        Assert.Null(shape.AttachedRigidbody);

        var topBody = top.AddComponent<Rigidbody2D>();
        Assert.Same(topBody, shape.AttachedRigidbody);

        var middleBody = middle.AddComponent<Rigidbody2D>();
        Assert.Same(middleBody, shape.AttachedRigidbody);

        // Destroying the nearer body makes the search fall back to the next one up, not to null.
        world.DestroyImmediate(middleBody);
        Assert.Same(topBody, shape.AttachedRigidbody);

        var copy = world.Instantiate(top);
        var copied = copy.GetComponentInChildren<Collider2D>()!;
        Assert.Same(copy.GetComponent<Rigidbody2D>(), copied.AttachedRigidbody);

        shape.Transform.SetParent(copy.Transform);
        Assert.Same(copy.GetComponent<Rigidbody2D>(), shape.AttachedRigidbody);

        world.DestroyImmediate(topBody);
        // Neither middle nor top has a body by now, so moving the shape back leaves it unattached.
        shape.Transform.SetParent(middle.Transform);
        Assert.Null(shape.AttachedRigidbody);
    }
}
