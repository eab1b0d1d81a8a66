using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game;
using Relicbound.Game.character;
using Relicbound.Game.content;
using Relicbound.Game.content.enemies;
using Relicbound.Game.enemies;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Bench;

/// <summary>
/// A busy forest map: a crowd of enemies of the first forest's kinds (walking, idling, attacking a hero
/// that stands among them) and 100 pieces of loot on the ground, with the spawner, physics and animation
/// running, and the labels over them laid out under the main camera. For each enemy count it prints the
/// mean cost of a step with its frame and the bytes allocated per step once the map has settled, then the
/// exponent of the cost curve. The physics system's share is timed apart, and the step is timed once more
/// without the label layout to show what that costs.
/// </summary>
/// <remarks>
/// Steady state: every count settles for at least <c>settleSeconds</c> of wall time and 600 steps (the
/// crowd has drifted out and closed in on the hero), and then on in one-second rounds until a round in
/// which the JIT compiled no method (tiered compilation has finished promoting the hot code), at most
/// 30 s. The figure is the median of five blocks of about half a second each; a second figure, after
/// settling as long again, shows whether longer settling would change it.
/// </remarks>
public static class BusyMapBench
{
    public static readonly int[] DefaultCounts = { 100, 300, 1000, 3000 };

    private const int Loot = 100;
    private const int Blocks = 5;
    private const double MaxSettleSeconds = 30;

    public readonly record struct Point(int Enemies, int Labels, double MsPerStep, double PhysicsMsPerStep, double Recheck, double NoLabels, long BytesPerStep, int Contacts, double SettleSeconds, int SettleSteps, double CpuMsPerStep, double NoLabelsCpu);

    /// <summary>Adds up the wall time between the probe before the physics system and the one after it.</summary>
    private sealed class PhysicsClock : IWorldSystem
    {
        private readonly PhysicsClock? _start;
        private long _at;

        public PhysicsClock(PhysicsClock? start) => _start = start;

        public long Ticks { get; set; }

        public void FixedStep(World world)
        {
            var now = Stopwatch.GetTimestamp();
            if (_start is null)
            {
                _at = now;
            }
            else
            {
                Ticks += now - _start._at;
            }
        }

        public void BeginFrame(World world)
        {
        }

        public void Frame(World world)
        {
        }
    }

    public static void Run(IReadOnlyList<int>? counts = null, double settleSeconds = 5)
    {
        counts ??= DefaultCounts;
        var points = new List<Point>();
        foreach (var n in counts)
        {
            var p = Measure(n, settleSeconds);
            points.Add(p);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"busymap: enemies={p.Enemies} loot={Loot} labels_on_screen={p.Labels} contacts={p.Contacts} settle_s={p.SettleSeconds:0.0} settle_steps={p.SettleSteps} ms_per_step={p.MsPerStep:0.000} physics_ms_per_step={p.PhysicsMsPerStep:0.000} recheck_ms_per_step={p.Recheck:0.000} without_label_layout_ms_per_step={p.NoLabels:0.000} alloc_bytes_per_step={p.BytesPerStep} cpu_ms_per_step={p.CpuMsPerStep:0.000} without_label_layout_cpu_ms_per_step={p.NoLabelsCpu:0.000}"));
        }

        if (points.Count >= 2)
        {
            var pairs = new List<string>();
            for (var i = 1; i < points.Count; i++)
            {
                pairs.Add(string.Create(CultureInfo.InvariantCulture, $"{points[i - 1].Enemies}-{points[i].Enemies}:{Exponent(points[i - 1], points[i]):0.00}"));
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"busymap_curve: exponent={FitExponent(points):0.00} pairwise={string.Join(' ', pairs)}"));
        }
    }

    /// <summary>The slope of log(cost) against log(enemies), least squares over all points.</summary>
    public static double FitExponent(IReadOnlyList<Point> points)
    {
        double sx = 0, sy = 0, sxx = 0, sxy = 0;
        foreach (var p in points)
        {
            var x = Math.Log(p.Enemies);
            var y = Math.Log(p.MsPerStep);
            sx += x;
            sy += y;
            sxx += x * x;
            sxy += x * y;
        }

        var n = points.Count;
        return (n * sxy - sx * sy) / (n * sxx - sx * sx);
    }

    private static double Exponent(Point a, Point b) => Math.Log(b.MsPerStep / a.MsPerStep) / Math.Log((double)b.Enemies / a.Enemies);

    public static Point Measure(int enemyCount, double settleSeconds)
    {
        var (world, loot, clock) = Build(enemyCount);
        var enemies = world.Find(SceneObjects.Enemies)!;
        var (settled, settleSteps) = Settle(world, loot, settleSeconds, 600);
        var perBlock = Math.Max(50, BlockSteps(world, loot));
        clock.Ticks = 0;
        var (ms, bytes, cpu) = MeasureBlocks(world, loot, perBlock);
        var physicsMs = clock.Ticks * 1000.0 / Stopwatch.Frequency / (perBlock * Blocks);
        Settle(world, loot, settleSeconds, 0);
        var (recheck, _, _) = MeasureBlocks(world, loot, perBlock);

        var alive = 0;
        for (var i = 0; i < enemies.Transform.ChildCount; i++)
        {
            alive += enemies.Transform.GetChild(i).GameObject.ActiveInHierarchy ? 1 : 0;
        }

        // What the step costs without the layout of the labels over the crowd, to show its share.
        var labels = world.Find(SceneObjects.MainCamera)!.GetComponent<WorldLabels>()!;
        var laidOut = labels.LaidOut;
        labels.Enabled = false;
        Settle(world, loot, 1, 0);
        var (noLabels, _, noLabelsCpu) = MeasureBlocks(world, loot, perBlock);
        return new Point(alive, laidOut, ms, physicsMs, recheck, noLabels, bytes, world.GetSystem<Physics2DSystem>()!.ContactCount, settled, settleSteps, cpu, noLabelsCpu);
    }

    private static (World World, List<ItemOnWorld> Loot, PhysicsClock Clock) Build(int enemyCount)
    {
        var world = new World(new WorldOptions { Random = new SeededRandom(7), Clock = new GameClock(1_767_225_600, TimeZoneInfo.Utc), Log = new MemoryLog() });

        // Physics first, as the game has it, between the two halves of its clock.
        var start = world.AddSystem(new PhysicsClock(null));
        world.Physics2D();
        var clock = world.AddSystem(new PhysicsClock(start));
        ContentLoader.Install(world);
        EnemyContent.Install(world);
        var map = new mapconfig { Name = "繁忙测试", 刷新速度 = 1, 最大刷怪数 = enemyCount, BOSS复活CD = 300, 地图id = 1 };
        map.怪物prefab.AddRange(new[] { "林间史莱姆", "毒蘑菇", "树精守卫", "野猪", "林地狼" });
        for (var i = 0; i < 40; i++)
        {
            map.刷怪坐标.Add(string.Create(CultureInfo.InvariantCulture, $"{(i % 10) * 6 - 27},{(i / 10) * 5 - 8}"));
        }

        world.Resources.Register("SO/map/繁忙测试", map);
        world.Scenes.Register(new SceneDefinition(1, "繁忙测试", BuildScene));
        world.Scenes.LoadNow(1);
        var spawner = world.Find(SceneObjects.Enemies)!.GetComponent<EnemiesCtr>()!;
        for (var i = 0; i < enemyCount; i++)
        {
            spawner.C_Enemies();
        }

        // Loot that lives for ever: each piece is laid down again when it expires, from the pool.
        var catalogue = world.Resources.Load<allitems>("SO/allitems")!;
        var pool = ItemOnWorldPool.For(world);
        var loot = new List<ItemOnWorld>();
        for (var i = 0; i < Loot; i++)
        {
            var item = catalogue.itemList[i % 120]!;
            var go = pool.Spawn(item, new Vector3((i % 20) * 3 - 30, (i / 20) * 3 - 14, 0))!;
            loot.Add(go.GetComponent<ItemOnWorld>()!);
        }

        world.Resources.Load<config>("SO/config")!.自动拾取 = false;
        return (world, loot, clock);
    }

    /// <summary>Steps until the settle time and step count have passed and a one-second round compiles no method.</summary>
    private static (double Seconds, int Steps) Settle(World world, List<ItemOnWorld> loot, double seconds, int minSteps)
    {
        var sw = Stopwatch.StartNew();
        var steps = 0;
        while (sw.Elapsed.TotalSeconds < seconds || steps < minSteps)
        {
            Step(world, loot);
            steps++;
        }

        while (sw.Elapsed.TotalSeconds < MaxSettleSeconds)
        {
            var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            var round = Stopwatch.StartNew();
            while (round.Elapsed.TotalSeconds < 1)
            {
                Step(world, loot);
                steps++;
            }

            if (System.Runtime.JitInfo.GetCompiledMethodCount() == compiled)
            {
                break;
            }
        }

        return (sw.Elapsed.TotalSeconds, steps);
    }

    /// <summary>About half a second of steps.</summary>
    private static int BlockSteps(World world, List<ItemOnWorld> loot)
    {
        var sw = Stopwatch.StartNew();
        var n = 0;
        while (sw.Elapsed.TotalSeconds < 0.1)
        {
            Step(world, loot);
            n++;
        }

        return n * 5;
    }

    /// <summary>The median wall time of a step over the blocks, the bytes allocated per step, and the CPU time of a step over all blocks (the thread's own, NaN where the system keeps none).</summary>
    private static (double MsPerStep, long BytesPerStep, double CpuMsPerStep) MeasureBlocks(World world, List<ItemOnWorld> loot, int steps)
    {
        var times = new List<double>(Blocks);
        long bytes = 0;
        var cpuBefore = Program.ThreadCpuMilliseconds();
        for (var b = 0; b < Blocks; b++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < steps; i++)
            {
                Step(world, loot);
            }

            sw.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            times.Add(sw.Elapsed.TotalMilliseconds / steps);
        }

        var cpuAfter = Program.ThreadCpuMilliseconds();
        var cpu = cpuBefore is { } c0 && cpuAfter is { } c1 ? (c1 - c0) / ((double)steps * Blocks) : double.NaN;
        return (Program.Median(times), bytes / ((long)steps * Blocks), cpu);
    }

    private static void Step(World world, List<ItemOnWorld> loot)
    {
        world.Step();
        foreach (var l in loot)
        {
            // Keep every piece on the ground: its lifetime is turned back before it runs out.
            if (l.timer > 25)
            {
                l.timer = 2;
            }
        }
    }

    private static void BuildScene(World world)
    {
        var hero = world.CreateObject("player");
        hero.Tag = "Player";
        var body = hero.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var capsule = hero.AddComponent<CapsuleCollider2D>();
        capsule.IsTrigger = true;
        capsule.Size = new Vector2(0.8f, 1.6f);

        var enemies = world.CreateObject(SceneObjects.Enemies);
        enemies.AddComponent<AudioSource>();
        enemies.AddComponent<EnemiesCtr>();

        var numbers = world.CreateObject("Canvas_BloodFly", rectTransform: true);
        numbers.AddComponent<Canvas>().WorldSpace = true;

        // The main camera over the middle of the crowd, with the layout of the labels over the enemies.
        var cam = world.CreateObject(SceneObjects.MainCamera);
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 8;
        cam.AddComponent<WorldLabels>();
    }
}
