using System.Numerics;

namespace Relicbound.Engine;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>Positions are relative to the emitter and move, turn and flip with it.</summary>
    Local,

    /// <summary>Positions are in the world; particles stay where they were emitted.</summary>
    World,
}

/// <summary>What a one-shot emitter does with its object when it has finished.</summary>
public enum ParticleStopAction
{
    None,
    Disable,
    Destroy,
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each emission cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle as the host draws it.</summary>
public struct Particle
{
    /// <summary>In the emitter's <see cref="ParticleEmitter.SimulationSpace"/>; see <see cref="ParticleEmitter.WorldPosition"/>.</summary>
    public Vector2 Position;
    public Vector2 Velocity;

    /// <summary>Degrees about z, in the simulation space (see <see cref="ParticleEmitter.WorldRotation"/>).</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;

    /// <summary>
    /// Drawn width in world units (a sprite keeps its aspect; without one the host draws a square). In
    /// local space the emitter's scale applies on top.
    /// </summary>
    public float Size;
    public Color Color;
    public float Age;
    public float Lifetime;
}

/// <summary>
/// Simple pooled particles: a fixed-size array of live particles, emitted by rate and bursts from a
/// small circle in a cone of directions, pulled by gravity, fading from start to end colour and size.
/// Updated by the <see cref="AnimationSystem"/> each frame with scaled time; nothing is allocated per
/// update once the pool exists. Random draws come from the emitter's own stream, so effects never
/// disturb the game's random sequence.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _emitting;
    private bool _started;
    private bool _cycleStart;
    private float _cycleTime;
    private float _emitCarry;
    private uint _rng;
    private int _rngOwnerId;
    private int _maxParticles = 64;
    internal int SystemIndex = -1;

    /// <summary>Capacity of the pool; emissions beyond it are dropped. Changing it clears the live particles.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _maxParticles = value;
        }
    }

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Whether emission cycles repeat until <see cref="Stop"/>; otherwise the emitter is one-shot.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts of each cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    public float MinLifetime { get; set; } = 1f;

    public float MaxLifetime { get; set; } = 1f;

    public float MinSpeed { get; set; } = 1f;

    public float MaxSpeed { get; set; } = 1f;

    /// <summary>Centre of the emission cone in degrees (0 = right, 90 = up), turned with the emitter and mirrored when it is flipped.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the emission cone in degrees (360 = every direction).</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Particles start within this distance of the emitter.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Acceleration in world units per second² (in local space, along the emitter's axes).</summary>
    public Vector2 Gravity { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.2f;

    public float MinStartRotation { get; set; }

    public float MaxStartRotation { get; set; }

    public float MinAngularVelocity { get; set; }

    public float MaxAngularVelocity { get; set; }

    public Sprite? Sprite { get; set; }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;

    /// <summary>Start emitting whenever the object becomes active.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>For a one-shot emitter: what happens to the object once emission ended and the last particle died.</summary>
    public ParticleStopAction StopAction { get; set; }

    /// <summary>Seed of the emitter's random stream; 0 takes one from the world (repeatable per run).</summary>
    public uint Seed { get; set; }

    /// <summary>Live particles; valid until the next update.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int ParticleCount => _count;

    public bool IsEmitting => _emitting;

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsAlive => _emitting || _count > 0;

    /// <summary>Starts a fresh emission cycle (live particles stay).</summary>
    public void Play()
    {
        _emitting = true;
        _started = true;
        _cycleTime = 0;
        _emitCarry = 0;
        _cycleStart = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear)
        {
            _count = 0;
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now (as far as the pool has room).</summary>
    public void Emit(int count)
    {
        EnsurePool();
        // A copy made by instantiation gets a stream of its own, so two copies do not look alike.
        if (_rng == 0 || _rngOwnerId != GetInstanceID())
        {
            _rng = Seed != 0 ? Seed : AnimationSystem.For(World).NextSeed();
            _rngOwnerId = GetInstanceID();
        }

        var origin = Vector2.Zero;
        var baseAngle = Direction;
        if (SimulationSpace == ParticleSpace.World)
        {
            var p = Transform.Position;
            origin = new Vector2(p.X, p.Y);
            var lossy = Transform.LossyScale;
            baseAngle += Transform.Rotation;
            if (lossy.X < 0)
            {
                baseAngle = 180f - baseAngle;
            }

            if (lossy.Y < 0)
            {
                baseAngle = -baseAngle;
            }
        }

        for (var n = 0; n < count && _count < _particles.Length; n++)
        {
            ref var q = ref _particles[_count++];
            var angle = (baseAngle + (Next01() - 0.5f) * Spread) * Mathf.Deg2Rad;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var offset = Vector2.Zero;
            if (EmitRadius > 0)
            {
                var a = Next01() * MathF.Tau;
                var r = EmitRadius * MathF.Sqrt(Next01());
                offset = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }

            q.Position = origin + offset;
            q.Velocity = dir * Between(MinSpeed, MaxSpeed);
            q.Rotation = Between(MinStartRotation, MaxStartRotation);
            q.AngularVelocity = Between(MinAngularVelocity, MaxAngularVelocity);
            q.Lifetime = MathF.Max(1e-4f, Between(MinLifetime, MaxLifetime));
            q.Age = 0;
            q.Size = StartSize;
            q.Color = StartColor;
        }
    }

    /// <summary>A particle's position in world space, whatever the simulation space.</summary>
    public Vector2 WorldPosition(in Particle particle)
    {
        if (SimulationSpace == ParticleSpace.World)
        {
            return particle.Position;
        }

        var p = Transform.TransformPoint(new Vector3(particle.Position, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A particle's rotation in world degrees, whatever the simulation space.</summary>
    public float WorldRotation(in Particle particle) =>
        SimulationSpace == ParticleSpace.World ? particle.Rotation : particle.Rotation + Transform.Rotation;

    internal void Step(float dt)
    {
        // Age and move the living first, so particles born this update are drawn where they were born.
        var gravity = Gravity * dt;
        for (var i = 0; i < _count; i++)
        {
            ref var q = ref _particles[i];
            q.Age += dt;
            if (q.Age >= q.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }

            q.Velocity += gravity;
            q.Position += q.Velocity * dt;
            q.Rotation += q.AngularVelocity * dt;
            var k = q.Age / q.Lifetime;
            q.Size = StartSize + (EndSize - StartSize) * k;
            q.Color = Color.Lerp(StartColor, EndColor, k);
        }

        if (_emitting)
        {
            EmitFor(dt);
        }

        if (_started && !_emitting && _count == 0)
        {
            _started = false;
            switch (StopAction)
            {
                case ParticleStopAction.Disable:
                    GameObject.SetActive(false);
                    break;
                case ParticleStopAction.Destroy:
                    World.Destroy(GameObject);
                    break;
            }
        }
    }

    private void EmitFor(float dt)
    {
        var duration = Duration;
        if (!(duration > 0))
        {
            // A cycle of no length: its bursts, once.
            EmitBursts(0f, 0f);
            _emitting = false;
            return;
        }

        var remaining = dt;
        var wraps = 0;
        while (true)
        {
            var span = MathF.Min(remaining, duration - _cycleTime);
            var end = _cycleTime + span;
            EmitBursts(_cycleTime, end);
            _emitCarry += EmissionRate * span;
            if (_emitCarry >= 1f)
            {
                var n = (int)_emitCarry;
                _emitCarry -= n;
                Emit(n);
            }

            _cycleTime = end;
            remaining -= span;
            if (_cycleTime < duration)
            {
                return;
            }

            if (!Looping)
            {
                _emitting = false;
                return;
            }

            _cycleTime = 0;
            _cycleStart = true;

            // A long stall replays a few cycles, not all of them.
            if (remaining <= 0 || ++wraps >= 8)
            {
                return;
            }
        }
    }

    private void EmitBursts(float from, float to)
    {
        var bursts = Bursts;
        var inclusive = _cycleStart;
        _cycleStart = false;
        for (var i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            if ((b.Time > from || (inclusive && b.Time == from)) && b.Time <= to)
            {
                Emit(b.Count);
            }
        }
    }

    private void EnsurePool()
    {
        if (_particles.Length != _maxParticles)
        {
            _particles = new Particle[_maxParticles];
            _count = 0;
        }
    }

    private float Between(float min, float max) => min == max ? min : min + (max - min) * Next01();

    // xorshift32: tiny, allocation-free and copied along with the component.
    private float Next01()
    {
        var x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / (1 << 24));
    }

    internal override void OnActiveChangedInternal(bool activeAndEnabled)
    {
        var world = World;
        if (activeAndEnabled)
        {
            AnimationSystem.For(world).Add(this);
            if (PlayOnEnable)
            {
                Play();
            }
        }
        else
        {
            world.GetSystem<AnimationSystem>()?.Remove(this);
        }
    }

    internal override void OnDestroyInternal() => World.GetSystem<AnimationSystem>()?.Remove(this);

    internal override void ResetForClone()
    {
        base.ResetForClone();
        SystemIndex = -1;
    }
}
