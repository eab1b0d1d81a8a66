using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Relicbound.Bench;

/// <summary>
/// The yardstick for <see cref="PhysicsStepBenchmark"/>: the same busy map laid out from the same random
/// draws (450 pieces of scenery, four walls, 50 kinematic sensors, 100 dynamic capsules with drag, half
/// with a sensor hit area) and steered the same way, stepped by Aether.Physics2D with zero gravity. Its
/// step does more (a full contact solver, rotation locked here), so the figures compare what a busy map
/// would cost with an off-the-shelf engine instead of ours, not like for like inside.
/// </summary>
[MemoryDiagnoser]
public class AetherStepBenchmark
{
    private const float Half = 40f;
    private readonly List<Body> _bodies = new();
    private float[] _speeds = Array.Empty<float>();
    private World _world = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(AVector2.Zero);
        var rng = new Random(42);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        for (var i = 0; i < 450; i++)
        {
            var at = new AVector2(R(-Half, Half), R(-Half, Half));
            switch (i % 3)
            {
                case 0:
                    _world.CreateRectangle(R(0.5f, 3), R(0.5f, 3), 1, at, 0, BodyType.Static);
                    break;
                case 1:
                    var sensor = _world.CreateCircle(R(0.3f, 1.2f), 1, at, BodyType.Static);
                    sensor.FixtureList[0].IsSensor = true;
                    break;
                default:
                    _world.CreateCapsule(1.6f, 0.3f, 1, at, R(0, 180) * MathF.PI / 180, BodyType.Static);
                    break;
            }
        }

        _world.CreateRectangle(2 * Half + 4, 1, 1, new AVector2(0, Half + 1), 0, BodyType.Static);
        _world.CreateRectangle(2 * Half + 4, 1, 1, new AVector2(0, -Half - 1), 0, BodyType.Static);
        _world.CreateRectangle(1, 2 * Half + 4, 1, new AVector2(Half + 1, 0), 0, BodyType.Static);
        _world.CreateRectangle(1, 2 * Half + 4, 1, new AVector2(-Half - 1, 0), 0, BodyType.Static);
        for (var i = 0; i < 150; i++)
        {
            var at = new AVector2(R(-Half, Half), R(-Half, Half));
            Body rb;
            if (i < 50)
            {
                rb = _world.CreateCircle(0.5f, 1, at, BodyType.Kinematic);
                rb.FixtureList[0].IsSensor = true;
                rb.LinearVelocity = new AVector2(R(-8, 8), R(-8, 8));
            }
            else
            {
                rb = _world.CreateCapsule(1.2f, 0.3f, 1, at, 0, BodyType.Dynamic);
                rb.FixedRotation = true;
                rb.LinearDamping = 0.5f;
                rb.LinearVelocity = new AVector2(R(-6, 6), R(-6, 6));
                if (i % 2 == 0)
                {
                    rb.CreateRectangle(1.2f, 0.8f, 0, new AVector2(0.6f, 0)).IsSensor = true;
                }
            }

            _bodies.Add(rb);
        }

        _speeds = new float[_bodies.Count];
        for (var i = 0; i < _bodies.Count; i++)
        {
            _speeds[i] = _bodies[i].LinearVelocity.Length();
        }

        for (var i = 0; i < 3000; i++)
        {
            Step();
        }
    }

    [Benchmark]
    public void Step()
    {
        Steer(_step++);
        _world.Step(0.02f);
    }

    /// <summary>The steering of <see cref="PhysicsStepBenchmark"/>: bounce at the edges, a new heading now and then.</summary>
    private void Steer(int step)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var p = rb.Position;
            var v = rb.LinearVelocity;
            if (v.LengthSquared() < 0.5f || (step + i) % 97 == 0)
            {
                var a = (float)(i * 2.399 + step * 0.01);
                v = new AVector2(MathF.Cos(a), MathF.Sin(a)) * MathF.Max(_speeds[i], 2f);
            }

            if (MathF.Abs(p.X) > Half - 1)
            {
                v.X = -MathF.Sign(p.X) * MathF.Abs(v.X);
            }

            if (MathF.Abs(p.Y) > Half - 1)
            {
                v.Y = -MathF.Sign(p.Y) * MathF.Abs(v.Y);
            }

            rb.LinearVelocity = v;
        }
    }
}
