using System.Diagnostics;
using System.Globalization;
using Relicbound.Engine;
using Relicbound.Game;
using Relicbound.Game.content;
using Relicbound.Game.enemies;
using Relicbound.Game.records;

namespace Relicbound.Bench;

/// <summary>
/// A real fight, the whole game headless: the first forest map in auto-battle, the spawner refilling it,
/// the hero killing, the kills dropping loot that flies to the hero and goes into the backpack (recycled
/// when it fills). The hero is made strong enough to fight on for ever. After a settle of
/// <see cref="SettleSeconds"/> of game time (pools grown, pictures and sounds made, hot code past the
/// first JIT tier) it measures <see cref="MeasureSeconds"/> and prints the bytes allocated per step, the
/// collections per game minute by generation and the cost of a step with its frames.
/// </summary>
public static class FightBench
{
    public const double SettleSeconds = 600;
    public const double MeasureSeconds = 600;
    private const float Frame = 1f / 60f;

    public static void Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "relicbound-fightbench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var launch = new GameLaunchOptions
            {
                Scene = SceneIndex.ForestDepths1,
                CacheFolder = Path.Combine(Path.GetTempPath(), "relicbound-bench-art"),
                Switches = new Dictionary<string, string> { [Relicbound.Game.world.AutoBattleSwitch.SwitchName] = "true" },
            };
            var world = GameBootstrap.CreateWorld(
                new WorldOptions
                {
                    Platform = new HeadlessPlatform(dir),
                    Clock = new GameClock(1_767_225_600, TimeZoneInfo.Utc),
                    Random = new SeededRandom(3),
                    Log = new MemoryLog(),
                },
                launch);
            GameBootstrap.Start(world, launch);
            world.Tick(Frame);

            // A hero that kills most enemies in a hit or two and is never worn down.
            var hero = world.Resources.Load<PlayerSO>("SO/Player")!;
            hero.gongji = 400;
            hero.xueliang = 10_000_000;
            hero.huixue = 100_000;
            var config = world.Resources.Load<config>("SO/config")!;
            config.自动拾取 = true;
            config.自动回收 = true;

            Play(world, SettleSeconds);
            var report = FightReport.Of(world);
            var pool = TemplatePool.For(world);
            var kills = report.Kills;
            var loot = report.LootPicked;
            var reused = pool.Reused;
            var created = pool.Created;
            var scene = world.Scenes.ActiveIndex;
            var steps = world.Time.FixedStepCount;
            var gc0 = GC.CollectionCount(0);
            var gc1 = GC.CollectionCount(1);
            var gc2 = GC.CollectionCount(2);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            Play(world, MeasureSeconds);
            watch.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            steps = world.Time.FixedStepCount - steps;
            var minutes = MeasureSeconds / 60;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"fight: settle_s={SettleSeconds} measured_s={MeasureSeconds} steps={steps} bytes_per_step={bytes / (double)steps:0.0} " +
                $"gen0_per_min={(GC.CollectionCount(0) - gc0) / minutes:0.00} gen1_per_min={(GC.CollectionCount(1) - gc1) / minutes:0.00} gen2_per_min={(GC.CollectionCount(2) - gc2) / minutes:0.00} " +
                $"ms_per_step={watch.Elapsed.TotalMilliseconds / steps:0.000} kills={report.Kills - kills} loot_picked={report.LootPicked - loot} " +
                $"spawns_reused={pool.Reused - reused} objects_built={pool.Created - created} scene={scene}->{world.Scenes.ActiveIndex}"));
            GameBootstrap.Shutdown(world);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static void Play(World world, double seconds)
    {
        var end = world.Time.TimeAsDouble + seconds;
        while (world.Time.TimeAsDouble < end)
        {
            world.Tick(Frame);
        }
    }
}
