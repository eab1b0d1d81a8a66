/*
 * Runs particle emitters through short simulated spans and checks pool size, lifetimes, motion,
 * fading, stop actions and simulation space. Make creates a world with one emitter and applies the
 * test's settings before the first frame. Tests then advance time by RunFrame with an explicit
 * frame length or by Step in fixed steps of 0.02 s, and read the live particles back. Expected
 * numbers follow from that elapsed time, so changing a step count or frame length changes them
 * too.
 */
using System.Numerics;

namespace Relicbound.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    private static (World World, ParticleEmitter Emitter) Make(Action<ParticleEmitter> setup)
    {
        var world = new World(new WorldOptions { Log = new MemoryLog() });
        world.AddAnimationSystem();
        var go = world.CreateObject("fx");
        ParticleEmitter e;
        // The settings are applied inside the construct scope, so they are in place before it
        // closes and before time first advances.
        using (world.Construct())
        {
            e = go.AddComponent<ParticleEmitter>();
            setup(e);
        }

        return (world, e);
    }

    [Fact]
    public void The_pool_never_exceeds_its_capacity_and_particles_die_at_their_lifetime()
    {
        var (world, e) = Make(e =>
        {
            e.MaxParticles = 10;
            // At 0.02 s a frame this asks for 20 particles, twice the pool, so the cap is under
            // pressure from the start.
            e.EmissionRate = 1000;
            e.MinLifetime = 0.3f;
            e.MaxLifetime = 0.5f;
        });

        var most = 0;
        for (var i = 0; i < 50; i++)
        {
            world.RunFrame(0.02f);
            most = Math.Max(most, e.ParticleCount);
            foreach (var p in e.Particles)
            {
                Assert.InRange(p.Lifetime, 0.3f, 0.5f);
                Assert.True(p.Age < p.Lifetime);
            }
        }

        // Equality also demands that the pool fills up; an emitter that produced too few would
        // pass a mere upper limit.
        Assert.Equal(10, most);

        // Stopped, the pool only drains, and is empty once the longest lifetime has passed.
        e.Stop();
        var last = e.ParticleCount;
        // 25 frames of 0.02 s make 0.5 s, the longest lifetime. The short extra frame after the
        // loop carries the last particles past that limit despite float rounding.
        for (var i = 0; i < 25; i++)
        {
            world.RunFrame(0.02f);
            Assert.True(e.ParticleCount <= last);
            last = e.ParticleCount;
        }

        world.RunFrame(0.001f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void A_burst_flies_under_gravity_and_fades_from_start_to_end()
    {
        var (world, e) = Make(e =>
        {
            // With no steady emission the burst is the only source, so the count must be exactly
            // 4.
            e.EmissionRate = 0;
            e.Bursts.Add(new ParticleBurst(0f, 4));
            e.MinSpeed = e.MaxSpeed = 2f;
            e.Direction = 0f;
            e.Spread = 0f;
            e.Gravity = new Vector2(0, -4);
            e.StartColor = Color.White;
            e.EndColor = Color.Clear;
            e.StartSize = 1f;
            e.EndSize = 0f;
            e.Duration = 10f;
        });
        e.Transform.Position = new Vector3(1, 1, 0);

        world.RunFrame(0.0001f); // the burst at time 0
        for (var i = 0; i < 25; i++)
        {
            world.RunFrame(0.02f);
        }

        Assert.Equal(4, e.ParticleCount);
        var p = e.Particles[0];
        // Semi-implicit Euler over 25 steps of 0.02 s: x = 1 + 2·0.5, y falls by a little more than ½·4·0.5².
        Assert.Equal(2f, p.Position.X, 2);
        // Velocity is updated before position, so the fall is 4 · 0.02² · (1 + 2 + … + 25) = 0.52
        // and y ends near 0.48, inside 0.45 to 0.5.
        Assert.InRange(p.Position.Y, 1f - 0.55f, 1f - 0.5f);
        // The setup gives no lifetime: half size and half alpha after 0.5 s rest on the emitter's
        // default being one second, with a linear fade.
        Assert.Equal(0.5f, p.Size, 2);
        Assert.Equal(0.5f, p.Color.A, 2);
        // The emitter stands at (1, 1), so the two agree only because particles are simulated in
        // world space by default.
        Assert.Equal(e.WorldPosition(p), p.Position);
    }

    [Theory]
    [InlineData(ParticleStopAction.Destroy, "destroyed")]
    [InlineData(ParticleStopAction.Disable, "inactive")]
    [InlineData(ParticleStopAction.None, "active")]
    public void A_one_shot_emitter_finishes_with_its_stop_action(ParticleStopAction action, string expected)
    {
        var (world, e) = Make(e =>
        {
            e.Looping = false;
            e.Duration = 0.2f;
            e.EmissionRate = 20;
            e.MinLifetime = e.MaxLifetime = 0.3f;
            e.StopAction = action;
        });
        // Fetched while the emitter is still there, because the Destroy case removes it before the
        // last check.
        var go = e.GameObject;

        world.Step(20); // 0.4 s: emission over, the last particles still alive
        Assert.True(go.ActiveSelf && !go.IsDestroyed);
        Assert.False(e.IsEmitting);
        Assert.True(e.IsAlive);

        // Emission ends at 0.2 s and particles live 0.3 s, so the last one is gone by about 0.5 s.
        // These steps reach 0.6 s, when the stop action must have run.
        world.Step(10);
        Assert.Equal(expected, go.IsDestroyed ? "destroyed" : go.ActiveSelf ? "active" : "inactive");

        // Re-enabled, a disabled one plays again.
        if (action == ParticleStopAction.Disable)
        {
            go.SetActive(true);
            world.Step(5);
            Assert.True(e.ParticleCount > 0);
        }
    }

    [Theory]
    [InlineData(ParticleSpace.World, false, 0.5f)]
    [InlineData(ParticleSpace.World, true, -0.5f)] // a flipped emitter mirrors its direction
    [InlineData(ParticleSpace.Local, false, 5.5f)]
    [InlineData(ParticleSpace.Local, true, 4.5f)]
    public void Local_particles_follow_the_emitter_and_world_particles_stay(ParticleSpace space, bool flipped, float expectedX)
    {
        var (world, e) = Make(e =>
        {
            e.SimulationSpace = space;
            e.EmissionRate = 0;
            e.Bursts.Add(new ParticleBurst(0f, 1));
            e.MinSpeed = e.MaxSpeed = 1f;
            e.Direction = 0f;
            e.Spread = 0f;
            e.Duration = 10f;
        });
        // Flipped before the first frame, so the burst is already born with the mirrored
        // direction.
        if (flipped)
        {
            e.Transform.LocalScale = new Vector3(-1, 1, 1);
        }

        // The burst has to be born at x 0 before the emitter moves to 5. A world particle then
        // ends at 0 + 0.5 and a local one at 5 + 0.5; flipped, the 0.5 is subtracted.
        world.RunFrame(0.0001f);
        e.Transform.Position = new Vector3(5, 0, 0);
        for (var i = 0; i < 25; i++)
        {
            world.RunFrame(0.02f);
        }

        Assert.Equal(expectedX, e.WorldPosition(e.Particles[0]).X, 2);
    }

    [Fact]
    public void Emitters_leave_the_game_random_sequence_alone_and_freeze_with_time()
    {
        var (world, e) = Make(e =>
        {
            e.Spread = 360;
            e.MinSpeed = 0;
            e.MaxSpeed = 3;
        });
        world.Step(30);
        Assert.True(e.ParticleCount > 0);
        var positions = e.Particles.ToArray().Select(p => p.Position).ToArray();
        Assert.True(positions.Distinct().Count() > 1, "particles should spread out: " + string.Join(", ", positions));

        world.Time.TimeScale = 0;
        // A copy taken at the moment time stops, to hold against the pool after ten more steps.
        var frozen = e.Particles.ToArray();
        world.Step(10);
        Assert.Equal(frozen, e.Particles.ToArray());

        var plain = new World(new WorldOptions { Log = new MemoryLog(), Random = new SeededRandom(7) });
        var busy = new World(new WorldOptions { Log = new MemoryLog(), Random = new SeededRandom(7) });
        busy.CreateObject("fx").AddComponent<ParticleEmitter>();
        busy.Step(20);
        // Both generators start from the same seed, so their next numbers match only if the
        // emitter drew nothing from the world's own sequence in its twenty steps.
        Assert.Equal(plain.Random.NextDouble(), busy.Random.NextDouble());
    }
}
