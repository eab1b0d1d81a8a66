/*
 * Tests when trigger contacts begin and end, and which objects hear of it. A typical test lays out
 * colliders with the fixture, attaches logs, steps the world and compares the messages recorded.
 * New contacts are found during a step, while an exit can also be sent at once from the call that
 * disables or destroys a collider. For a pair to count it must overlap and have at least one
 * trigger and a body that is not static; a shared body, ignored layers or a body that is not
 * simulated rule it out.
 */
using System.Numerics;
using static Relicbound.Engine.Tests.Physics.PhysicsFixture;

namespace Relicbound.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>Moves its own transform every physics step (the way heroes and skill objects walk).</summary>
    private sealed class Walker : Behaviour
    {
        public Vector2 Speed;

        protected internal override void FixedUpdate() => Transform.Position += new Vector3(Speed * Time.DeltaTime, 0);
    }

    /// <summary>Notes at each message whether the two shapes really overlap at that moment.</summary>
    private sealed class OverlapWitness : Behaviour
    {
        public List<bool> AtEnter { get; } = new();
        public List<bool> AtExit { get; } = new();

        /// <summary>
        /// Overlaps is asked while the message is being handled, so the answer tells whether the
        /// shapes were already in their new places when it was sent. The passing test expects true
        /// at enter and false at exit.
        /// </summary>
        protected internal override void OnTriggerEnter2D(Collider2D other) => AtEnter.Add(GetComponent<Collider2D>()!.Overlaps(other));

        protected internal override void OnTriggerExit2D(Collider2D other) => AtExit.Add(GetComponent<Collider2D>()!.Overlaps(other));
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void A_mover_passing_a_collider_enters_and_exits_exactly_once_on_both_sides(bool moverTrigger, bool targetTrigger, bool byTransform)
    {
        var world = NewWorld();
        var mover = Circle(world, "mover", -5, 0, 0.5f, moverTrigger);
        var body = Body(mover);
        if (byTransform)
        {
            mover.GameObject.AddComponent<Walker>().Speed = new Vector2(5, 0);
        }
        else
        {
            body.Velocity = new Vector2(5, 0);
        }

        var target = Box(world, "target", 0, 0, 1, 1, targetTrigger);
        var moverLog = Log(mover);
        var targetLog = Log(target);
        var witness = target.GameObject.AddComponent<OverlapWitness>();

        // The mover goes from -5 to 5 in 2 s and overlaps the target while its centre is between
        // about -1 and 1, half the box plus the radius.
        world.StepSeconds(2f);

        Assert.Equal(new[] { "enter target", "exit target" }, moverLog.Events);
        Assert.Equal(new[] { "enter mover", "exit mover" }, targetLog.Events);
        Assert.Equal(new[] { true }, witness.AtEnter);
        Assert.Equal(new[] { false }, witness.AtExit);
        Assert.Equal(5f, X(mover), 3);
    }

    [Fact]
    public void Two_solid_colliders_never_report_contacts()
    {
        var world = NewWorld();
        var mover = Circle(world, "mover", -5, 0);
        Body(mover).Velocity = new Vector2(5, 0);
        var targetLog = Log(Box(world, "target", 0, 0));

        world.StepSeconds(2f);

        Assert.Empty(targetLog.Events);
    }

    [Fact]
    public void A_collider_switched_on_inside_another_enters_once_on_the_next_step()
    {
        var world = NewWorld();
        var zone = Box(world, "zone", 0, 0, 4, 4, trigger: true);
        var zoneLog = Log(zone);
        var probe = Circle(world, "probe", 0, 0);
        Body(probe);
        probe.Enabled = false;
        world.Step(3);

        probe.Enabled = true;
        // Enabling only makes the collider eligible; the overlap is found by the next step, so the
        // log is still empty right after.
        Assert.Empty(zoneLog.Events);
        world.Step();
        Assert.Equal(new[] { "enter probe" }, zoneLog.Events);
        world.Step(10);
        Assert.Equal(new[] { "enter probe" }, zoneLog.Events);
    }

    /// <summary>
    /// Ways for a contact to end. The exitAtOnce column in the rows tells which ones send the exit
    /// inside the call: disabling, deactivating, destroying immediately and destroying the
    /// component do, while a deferred Destroy and a move wait for a step.
    /// </summary>
    public enum Ending
    {
        DisableCollider,
        DeactivateObject,
        DeactivateParent,
        DestroyObjectAtEndOfStep,
        DestroyImmediate,
        DestroyColliderComponent,
        MoveAway,
    }

    [Theory]
    [InlineData(Ending.DisableCollider, true, true)]
    [InlineData(Ending.DisableCollider, false, true)]
    [InlineData(Ending.DeactivateObject, true, true)]
    [InlineData(Ending.DeactivateObject, false, true)]
    [InlineData(Ending.DeactivateParent, true, true)]
    [InlineData(Ending.DestroyObjectAtEndOfStep, true, false)]
    [InlineData(Ending.DestroyObjectAtEndOfStep, false, false)]
    [InlineData(Ending.DestroyImmediate, true, true)]
    [InlineData(Ending.DestroyImmediate, false, true)]
    [InlineData(Ending.DestroyColliderComponent, true, true)]
    [InlineData(Ending.MoveAway, true, false)]
    [InlineData(Ending.MoveAway, false, false)]
    public void A_contact_that_ends_exits_exactly_once(Ending ending, bool endTheProbe, bool exitAtOnce)
    {
        var world = NewWorld();
        var holder = Object(world, "holder", 0, 0);
        var probe = Circle(world, "probe", 0, 0, 0.5f, parent: holder.Transform);
        Body(probe);
        var zone = Box(world, "zone", 0, 0, 4, 4, trigger: true);
        var probeLog = Log(probe);
        var zoneLog = Log(zone);
        world.Step();
        Assert.Equal(new[] { "enter zone" }, probeLog.Events);

        Collider2D ended = endTheProbe ? probe : zone;
        var survivorLog = endTheProbe ? zoneLog : probeLog;
        var survivorHears = "exit " + ended.GameObject.Name;
        switch (ending)
        {
            case Ending.DisableCollider:
                ended.Enabled = false;
                break;
            case Ending.DeactivateObject:
                ended.GameObject.SetActive(false);
                break;
            // Used with the probe only, as the zone does not sit under the holder.
            case Ending.DeactivateParent:
                holder.SetActive(false);
                break;
            case Ending.DestroyObjectAtEndOfStep:
                ended.GameObject.Destroy();
                break;
            case Ending.DestroyImmediate:
                world.DestroyImmediate(ended.GameObject);
                break;
            case Ending.DestroyColliderComponent:
                world.DestroyImmediate(ended);
                break;
            case Ending.MoveAway:
                // The probe's body carries it; a static zone is simply moved.
                ended.Transform.Position = new Vector3(20, 0, 0);
                break;
        }

        if (exitAtOnce)
        {
            Assert.Equal(survivorHears, survivorLog.Events[^1]);
        }
        else
        {
            Assert.Single(survivorLog.Events);
        }

        // Five steps, though one is enough to end the contact, so that a second exit would show.
        // The name is read again after a possible destroy, so it has to outlive the object.
        world.Step(5);
        Assert.Equal(new[] { "enter " + ended.GameObject.Name, survivorHears }, survivorLog.Events);
        Assert.Equal(0, world.Physics2D().ContactCount);
    }

    [Fact]
    public void Switching_a_collider_off_and_on_within_a_step_exits_and_enters_again()
    {
        // Repeating hazards hit a hero standing inside by toggling their collider.
        var world = NewWorld();
        var hazard = Box(world, "hazard", 0, 0, 4, 4, trigger: true);
        var hero = Circle(world, "hero", 0, 0);
        Body(hero, RigidbodyType2D.Dynamic);
        var heroLog = Log(hero);
        world.Step();

        // Nothing has moved, yet switching off ends the contact at once. Switching on again does
        // not revive it, so the next step reports a new enter; without the immediate exit the
        // toggle would leave no trace.
        hazard.Enabled = false;
        hazard.Enabled = true;
        world.Step();
        world.Step(3);

        Assert.Equal(new[] { "enter hazard", "exit hazard", "enter hazard" }, heroLog.Events);
    }

    /// <summary>
    /// One condition is broken per case while the shapes do overlap: no body, only a static body,
    /// the same body on both sides (twice), ignored layers, or simulation switched off.
    /// </summary>
    public enum NoContactCase
    {
        TwoStaticTriggers,
        StaticBodyAndPlainCollider,
        BodysOwnColliders,
        ColliderOnChildOfSameBody,
        IgnoredLayers,
        NotSimulated,
    }

    [Theory]
    [InlineData(NoContactCase.TwoStaticTriggers)]
    [InlineData(NoContactCase.StaticBodyAndPlainCollider)]
    [InlineData(NoContactCase.BodysOwnColliders)]
    [InlineData(NoContactCase.ColliderOnChildOfSameBody)]
    [InlineData(NoContactCase.IgnoredLayers)]
    [InlineData(NoContactCase.NotSimulated)]
    public void Pairs_that_cannot_touch_report_nothing(NoContactCase c)
    {
        var world = NewWorld();
        var a = Box(world, "a", 0, 0, 2, 2, trigger: true);
        Collider2D b;
        switch (c)
        {
            case NoContactCase.TwoStaticTriggers:
                b = Box(world, "b", 0.5f, 0, 2, 2, trigger: true);
                break;
            case NoContactCase.StaticBodyAndPlainCollider:
                b = Box(world, "b", 0.5f, 0, 2, 2, trigger: true);
                Body(b, RigidbodyType2D.Static);
                break;
            case NoContactCase.BodysOwnColliders:
                Body(a, RigidbodyType2D.Dynamic);
                b = a.GameObject.AddComponent<CircleCollider2D>();
                break;
            case NoContactCase.ColliderOnChildOfSameBody:
                Body(a, RigidbodyType2D.Kinematic);
                b = Circle(world, "b", 0.2f, 0, 1, trigger: false, parent: a.Transform);
                break;
            case NoContactCase.IgnoredLayers:
                a.GameObject.Layer = 3;
                Body(a, RigidbodyType2D.Kinematic);
                b = Box(world, "b", 0.5f, 0, 2, 2);
                b.GameObject.Layer = 5;
                // The pair is given as (5, 3) although a is on 3 and b on 5; the rule must hold
                // whichever way the two meet.
                world.Physics2D().IgnoreLayerCollision(5, 3);
                break;
            case NoContactCase.NotSimulated:
                Body(a, RigidbodyType2D.Kinematic).Simulated = false;
                b = Box(world, "b", 0.5f, 0, 2, 2);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(c));
        }

        Assert.True(a.Overlaps(b), "the shapes overlap; only the contact rule keeps them apart");
        var logA = Log(a);
        // In the BodysOwnColliders case both sit on one object, so one log serves and both checks
        // below read the same list.
        var logB = b.GameObject == a.GameObject ? logA : Log(b);
        world.Step(3);

        Assert.Empty(logA.Events);
        Assert.Empty(logB.Events);
        Assert.Equal(0, world.Physics2D().ContactCount);
    }

    [Fact]
    public void Messages_reach_the_colliders_object_and_its_bodys_ancestor_object()
    {
        var world = NewWorld();
        var hero = Object(world, "hero", 0, 0);
        // The body is on the hero while the only collider sits on its child, so the message has to
        // reach two objects: feet, which owns the collider, and hero, which owns the body.
        Body(hero.Transform, RigidbodyType2D.Dynamic);
        var heroLog = hero.AddComponent<ContactLog>();
        var sleeping = hero.AddComponent<ContactLog>();
        sleeping.Enabled = false;
        var feet = Circle(world, "feet", 0, -0.5f, 0.3f, trigger: true, parent: hero.Transform);
        var feetLog = Log(feet);
        var zone = Box(world, "zone", 0, 0, 4, 4);
        var zoneLog = Log(zone);

        world.Step();

        Assert.Same(hero.GetComponent<Rigidbody2D>(), feet.AttachedRigidbody);
        Assert.Equal(new[] { "enter zone" }, heroLog.Events);
        Assert.Equal(new[] { "enter zone" }, feetLog.Events);
        Assert.Equal(new[] { "enter feet" }, zoneLog.Events);
        // The zone is told of the collider, feet, and not of the body's object, and only once.
        Assert.Same(feet, Assert.Single(zoneLog.Others));
        Assert.Same(zone, Assert.Single(heroLog.Others));
        Assert.Empty(sleeping.Events);
    }

    /// <summary>Destroys whatever enters it and, the first time, drops a fresh probe inside itself.</summary>
    private sealed class Shredder : Behaviour
    {
        public bool Immediately;
        public bool Spawned;
        public List<string> Heard { get; } = new();

        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            Heard.Add("enter " + other.GameObject.Name);
            if (Immediately)
            {
                World.DestroyImmediate(other.GameObject);
            }
            else
            {
                other.GameObject.Destroy();
            }

            // Without this guard the fresh probe would drop another one when it is shredded, and
            // so on in later steps. The flag is set before the probe is made, so even an enter
            // sent while making it could not spawn a second.
            if (!Spawned)
            {
                Spawned = true;
                var fresh = Circle(World, "fresh", 0, 0, 0.3f, trigger: true);
                Body(fresh);
            }
        }

        protected internal override void OnTriggerExit2D(Collider2D other) => Heard.Add("exit " + other.GameObject.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_the_other_object_inside_enter_is_safe(bool immediately)
    {
        var world = NewWorld();
        var shredder = Box(world, "shredder", 0, 0, 4, 4, trigger: true).GameObject.AddComponent<Shredder>();
        shredder.Immediately = immediately;
        // A second, solid box in the same place. It meets the same probes, which shows what a
        // bystander is told while the other listener destroys them.
        var witnessLog = Log(Box(world, "witness", 0, 0, 4, 4));
        var probes = new List<Collider2D>();
        for (var i = 0; i < 5; i++)
        {
            // Centres are 0.5 apart and radii 0.3, so neighbours overlap too, and contacts between
            // two destroyed probes have to be dropped as well.
            var p = Circle(world, "p" + i, -1 + 0.5f * i, 0, 0.3f, trigger: true);
            Body(p);
            probes.Add(p);
        }

        world.Step();

        // Holds in both modes: a deferred Destroy has taken effect by the time Step returns.
        Assert.All(probes, p => Assert.True(p.GameObject.IsDestroyed));
        for (var i = 0; i < 5; i++)
        {
            Assert.Single(shredder.Heard, "enter p" + i);

            // A probe destroyed at once may vanish before the witness hears of it; then it hears neither.
            var enters = witnessLog.Events.Count(e => e == "enter p" + i);
            Assert.Equal(enters, witnessLog.Events.Count(e => e == "exit p" + i));
            // With the deferred destroy a probe outlives the round of enter messages, so exactly
            // one enter is required of the witness.
            Assert.InRange(enters, immediately ? 0 : 1, 1);
        }

        // The probe made inside the message is an ordinary newcomer on the next step.
        world.Step();
        Assert.Single(shredder.Heard, "enter fresh");
        world.Step(3);
        // Shredder and witness overlap, but neither has a body, so nothing is left once the fresh
        // probe is gone.
        Assert.Equal(0, world.Physics2D().ContactCount);
    }

    [Fact]
    public void At_time_scale_zero_nothing_moves_and_nothing_touches()
    {
        var world = NewWorld();
        var mover = Circle(world, "mover", -3, 0, 0.5f, trigger: true);
        Body(mover).Velocity = new Vector2(5, 0);
        // Driven twice, by velocity and by Walker, so both kinds of motion are held to a
        // standstill; when time runs they add up to 10 units per second.
        mover.GameObject.AddComponent<Walker>().Speed = new Vector2(5, 0);
        var log = Log(Box(world, "target", 0, 0));
        world.Time.TimeScale = 0;

        // At scale 1 these 4 s would carry the mover far past the target.
        for (var i = 0; i < 200; i++)
        {
            world.Tick(0.02f);
        }

        Assert.Equal(-3f, X(mover));
        Assert.Empty(log.Events);

        world.Time.TimeScale = 1;
        world.Tick(0.02f);
        // One tick gives one step of 0.02 s, so 10 * 0.02 = 0.2 from -3. None of the paused time
        // is caught up.
        Assert.Equal(-2.8f, X(mover), 4);
    }
}
