using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Bench;

/// <summary>
/// One fixed step of a 500-object scene: every object has a behaviour that moves it, a sprite and a
/// collider; 100 of them are walking bodies with trigger areas among static scenery. Prints the mean cost
/// of a step (with its share of frame work) and the bytes allocated per step in steady state.
/// </summary>
internal static class EngineBench
{
    private sealed class Walker : Behaviour
    {
        public Vector2 Velocity;

        protected internal override void FixedUpdate()
        {
            var p = Transform.Position;
            p.X += Velocity.X * Time.FixedDeltaTime;
            p.Y += Velocity.Y * Time.FixedDeltaTime;
            if (p.X < -40 || p.X > 40)
            {
                Velocity.X = -Velocity.X;
            }

            if (p.Y < -20 || p.Y > 20)
            {
                Velocity.Y = -Velocity.Y;
            }

            Transform.Position = p;
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Contacts;

        protected internal override void OnTriggerEnter2D(Collider2D other) => Contacts++;

        protected internal override void OnTriggerExit2D(Collider2D other) => Contacts--;
    }

    public static void Run()
    {
        var world = new World(new WorldOptions { Random = new SeededRandom(42), Log = new MemoryLog() });
        world.Physics2D();
        var builder = new AtlasBuilder("bench");
        builder.Add("dot", ImageData.Solid(16, 16, new Color32(200, 200, 255, 255)));
        var dot = builder.Build().Sprites["dot"];
        var rng = world.Random;
        for (var i = 0; i < 500; i++)
        {
            var go = world.CreateObject("obj" + i.ToString(CultureInfo.InvariantCulture));
            go.Transform.Position = new Vector3(rng.Range(-40f, 40f), rng.Range(-20f, 20f), 0);
            go.AddComponent<SpriteRenderer>().Sprite = dot;
            if (i < 100)
            {
                // Walking bodies with a solid body collider and a trigger area.
                var body = go.AddComponent<Rigidbody2D>();
                body.GravityScale = 0;
                go.AddComponent<CircleCollider2D>().Radius = 0.4f;
                var area = world.CreateObject("area", go.Transform);
                var trig = area.AddComponent<BoxCollider2D>();
                trig.Size = new Vector2(1.5f, 1f);
                trig.IsTrigger = true;
                area.AddComponent<Counter>();
                go.AddComponent<Walker>().Velocity = new Vector2(rng.Range(-3f, 3f), rng.Range(-3f, 3f));
            }
            else
            {
                // Scenery and pickups: static colliders with a behaviour of their own.
                var box = go.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(rng.Range(0.5f, 2f), rng.Range(0.5f, 2f));
                box.IsTrigger = i % 3 == 0;
                go.AddComponent<Walker>();
            }
        }

        // Warm up, then measure the second half as steady state.
        const float frame = 1f / 60f;
        for (var i = 0; i < 12000; i++)
        {
            world.Tick(frame);
        }

        var stepsBefore = world.Time.FixedStepCount;
        var alloc = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < 6000; i++)
        {
            world.Tick(frame);
        }

        sw.Stop();
        var steps = world.Time.FixedStepCount - stepsBefore;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - alloc;
        // Where allocations come from, if any: fixed steps alone, then frames alone.
        var a0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 2000; i++)
        {
            world.RunFixedStep();
        }

        var fixedBytes = GC.GetAllocatedBytesForCurrentThread() - a0;
        a0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 2000; i++)
        {
            world.RunFrame(frame);
        }

        var frameBytes = GC.GetAllocatedBytesForCurrentThread() - a0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"engine: alloc over 2000 fixed steps={fixedBytes} over 2000 frames={frameBytes}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"engine: objects=500 bodies=100 steps={steps} ms_per_step={sw.Elapsed.TotalMilliseconds / steps:0.0000} alloc_bytes_per_step={bytes / (double)steps:0.0}"));
    }
}
