using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Relicbound.Engine;

namespace Relicbound.Bench;

/// <summary>
/// One physics step of a busy map: 450 pieces of scenery (solid boxes, trigger circles, solid
/// capsules) inside four long walls, 50 kinematic trigger bodies (skill objects, loot, hazards) and
/// 100 dynamic bodies with a solid capsule, half of them with a trigger hit area on a child.
/// Run with BenchmarkDotNet, or call <see cref="Measure"/> for a quick Stopwatch figure.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const float Half = 40f;
    private readonly List<Rigidbody2D> _bodies = new();
    private float[] _speeds = Array.Empty<float>();
    private World _world = null!;
    private Physics2DSystem _physics = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Random = new SeededRandom(1), Log = new MemoryLog() });
        _physics = _world.Physics2D();
        var rng = new Random(42);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        for (var i = 0; i < 450; i++)
        {
            var go = _world.CreateObject("s" + i);
            go.Transform.Position = new Vector3(R(-Half, Half), R(-Half, Half), 0);
            switch (i % 3)
            {
                case 0:
                    go.AddComponent<BoxCollider2D>().Size = new Vector2(R(0.5f, 3), R(0.5f, 3));
                    go.Tag = "Collider";
                    break;
                case 1:
                    var c = go.AddComponent<CircleCollider2D>();
                    c.Radius = R(0.3f, 1.2f);
                    c.IsTrigger = true;
                    break;
                default:
                    go.AddComponent<CapsuleCollider2D>().Size = new Vector2(0.6f, 1.6f);
                    go.Transform.Rotation = R(0, 180);
                    break;
            }
        }

        Wall(0, Half + 1, 2 * Half + 4, 1);
        Wall(0, -Half - 1, 2 * Half + 4, 1);
        Wall(Half + 1, 0, 1, 2 * Half + 4);
        Wall(-Half - 1, 0, 1, 2 * Half + 4);
        for (var i = 0; i < 150; i++)
        {
            var go = _world.CreateObject((i < 50 ? "k" : "d") + i);
            go.Transform.Position = new Vector3(R(-Half, Half), R(-Half, Half), 0);
            var rb = go.AddComponent<Rigidbody2D>();
            if (i < 50)
            {
                var c = go.AddComponent<CircleCollider2D>();
                c.IsTrigger = true;
                rb.BodyType = RigidbodyType2D.Kinematic;
                rb.Velocity = new Vector2(R(-8, 8), R(-8, 8));
            }
            else
            {
                go.AddComponent<CapsuleCollider2D>().Size = new Vector2(0.6f, 1.2f);
                rb.Drag = 0.5f;
                rb.Velocity = new Vector2(R(-6, 6), R(-6, 6));
                if (i % 2 == 0)
                {
                    var hit = _world.CreateObject("hit", go.Transform).AddComponent<BoxCollider2D>();
                    hit.Size = new Vector2(1.2f, 0.8f);
                    hit.Offset = new Vector2(0.6f, 0);
                    hit.IsTrigger = true;
                }
            }

            _bodies.Add(rb);
        }

        _speeds = new float[_bodies.Count];
        for (var i = 0; i < _bodies.Count; i++)
        {
            _speeds[i] = _bodies[i].Velocity.Length();
        }

        // Settle: every cell the crowd visits exists and the pools are filled.
        for (var i = 0; i < 3000; i++)
        {
            Step();
        }
    }

    [Benchmark]
    public void Step()
    {
        Steer(_step++);
        _physics.FixedStep(_world);
    }

    /// <summary>Mean microseconds and bytes allocated per step over <paramref name="steps"/> steps after set-up.</summary>
    public static (double MeanMicroseconds, long BytesPerRun, int Colliders, int Contacts) Measure(int steps = 5000)
    {
        var b = new PhysicsStepBenchmark();
        b.Setup();
        var sw = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (var i = 0; i < steps; i++)
        {
            b.Step();
        }

        sw.Stop();
        return (sw.Elapsed.TotalMilliseconds * 1000 / steps, GC.GetAllocatedBytesForCurrentThread() - before, b._physics.ColliderCount, b._physics.ContactCount);
    }

    private void Wall(float x, float y, float w, float h)
    {
        var go = _world.CreateObject("wall");
        go.Transform.Position = new Vector3(x, y, 0);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(w, h);
    }

    /// <summary>Keeps the crowd moving inside the walls: bounce at the edges, a new heading now and then.</summary>
    private void Steer(int step)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var p = rb.Position;
            var v = rb.Velocity;
            if (v.LengthSquared() < 0.5f || (step + i) % 97 == 0)
            {
                var a = (float)(i * 2.399 + step * 0.01);
                v = new Vector2(MathF.Cos(a), MathF.Sin(a)) * MathF.Max(_speeds[i], 2f);
            }

            if (MathF.Abs(p.X) > Half - 1)
            {
                v.X = -MathF.Sign(p.X) * MathF.Abs(v.X);
            }

            if (MathF.Abs(p.Y) > Half - 1)
            {
                v.Y = -MathF.Sign(p.Y) * MathF.Abs(v.Y);
            }

            rb.Velocity = v;
        }
    }
}
