namespace Relicbound.Engine;

/// <summary>
/// Updates every enabled <see cref="Animator"/> and every active <see cref="ParticleEmitter"/> once per
/// frame, in the world's frame phase (after behaviours' frame calls and routines, before late frame
/// calls), by the world's scaled frame time. Frame rather than fixed step, so motion is as smooth as
/// the display; headless runs (<see cref="World.Step"/>) pair each fixed step with one frame, so they
/// stay repeatable. At time scale 0 nothing updates: no time passes, no event fires, no transition is taken.
/// </summary>
/// <remarks>
/// The system is added on first use (the first animator or emitter enabled in a world); add it
/// yourself with <see cref="AnimationWorldExtensions.AddAnimationSystem"/> to fix its place among the
/// world's systems. Objects enabled during an update are first updated in the next frame.
/// </remarks>
public sealed class AnimationSystem : IWorldSystem
{
    private readonly Registry<Animator> _animators = new();
    private readonly Registry<ParticleEmitter> _emitters = new();
    private uint _seed = 0x9E3779B9u;

    /// <summary>The world's animation system, added when missing.</summary>
    public static AnimationSystem For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<AnimationSystem>() ?? world.AddSystem(new AnimationSystem());
    }

    /// <summary>Animators currently driven.</summary>
    public int AnimatorCount => _animators.Live;

    /// <summary>Particle emitters currently driven.</summary>
    public int EmitterCount => _emitters.Live;

    public void FixedStep(World world)
    {
    }

    public void BeginFrame(World world)
    {
    }

    public void Frame(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var dt = world.Time.DeltaTime;
        _animators.Compact();
        _emitters.Compact();
        if (!(dt > 0))
        {
            return;
        }

        // Arrays are read through locals: members added meanwhile land in a grown copy and wait a frame.
        var animators = _animators.Items;
        var n = _animators.Count;
        for (var i = 0; i < n; i++)
        {
            var a = animators[i];
            if (a is not null && a.IsActiveAndEnabled)
            {
                a.Step(dt);
            }
        }

        var emitters = _emitters.Items;
        n = _emitters.Count;
        for (var i = 0; i < n; i++)
        {
            var e = emitters[i];
            if (e is not null && !e.IsDestroyed && e.GameObject.ActiveInHierarchy)
            {
                e.Step(dt);
            }
        }
    }

    internal void Add(Animator a) => _animators.Add(a, ref a.SystemIndex);

    internal void Remove(Animator a) => _animators.Remove(a, ref a.SystemIndex);

    internal void Add(ParticleEmitter e) => _emitters.Add(e, ref e.SystemIndex);

    internal void Remove(ParticleEmitter e) => _emitters.Remove(e, ref e.SystemIndex);

    /// <summary>A seed for an emitter's own random stream: repeatable run to run, different per emitter.</summary>
    internal uint NextSeed()
    {
        _seed = _seed * 747796405u + 2891336453u;
        return _seed | 1u;
    }

    /// <summary>Members in a stable order; removal leaves a hole that the next frame closes.</summary>
    private sealed class Registry<T> where T : class
    {
        public T?[] Items = new T?[16];
        public int Count;
        public int Live;
        private int _holes;

        public void Add(T item, ref int index)
        {
            if (index >= 0 && index < Count && ReferenceEquals(Items[index], item))
            {
                return;
            }

            if (Count == Items.Length)
            {
                Array.Resize(ref Items, Items.Length * 2);
            }

            index = Count;
            Items[Count++] = item;
            Live++;
        }

        public void Remove(T item, ref int index)
        {
            if (index >= 0 && index < Count && ReferenceEquals(Items[index], item))
            {
                Items[index] = null;
                _holes++;
                Live--;
            }

            index = -1;
        }

        /// <summary>Closes holes and renumbers the members' indices.</summary>
        public void Compact()
        {
            if (_holes == 0)
            {
                return;
            }

            var w = 0;
            for (var r = 0; r < Count; r++)
            {
                var it = Items[r];
                if (it is null)
                {
                    continue;
                }

                Items[w] = it;
                SetIndex(it, w);
                w++;
            }

            Array.Clear(Items, w, Count - w);
            Count = w;
            _holes = 0;
        }

        private static void SetIndex(T item, int index)
        {
            switch (item)
            {
                case Animator a:
                    a.SystemIndex = index;
                    break;
                case ParticleEmitter e:
                    e.SystemIndex = index;
                    break;
            }
        }
    }
}

public static class AnimationWorldExtensions
{
    /// <summary>Adds the animation system to the world unless it has one; returns it.</summary>
    public static AnimationSystem AddAnimationSystem(this World world) => AnimationSystem.For(world);
}
