using System.Diagnostics;
using System.Globalization;
using Relicbound.Engine;
using Relicbound.Game;

namespace Relicbound.Bench;

/// <summary>
/// A long unattended game: the stand-in player from a new game, frames of 1/60 s as fast as the machine
/// allows. Every game hour it prints the scene objects alive in the world, the managed heap after a full
/// collection and the process's resident memory, so slow growth over days of play shows as a trend.
/// </summary>
public static class SoakBench
{
    public static void Run(double gameSeconds)
    {
        var dir = Path.Combine(Path.GetTempPath(), "relicbound-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var world = GameBootstrap.CreateWorld(
                new WorldOptions
                {
                    Platform = new HeadlessPlatform(dir),
                    Clock = new GameClock(1_767_225_600, TimeZoneInfo.Utc),
                    Random = new SeededRandom(11),
                    Log = new MemoryLog(),
                },
                new GameLaunchOptions { Switches = new Dictionary<string, string> { ["new-game"] = "true", ["play"] = "true" } });
            GameBootstrap.Start(world, new GameLaunchOptions { Switches = new Dictionary<string, string> { ["new-game"] = "true" } });
            const float frame = 1f / 60f;
            var watch = Stopwatch.StartNew();
            var nextReport = 0.0;
            Console.WriteLine("soak: game_hour objects behaviours heap_mb resident_mb scene hero_lv wall_s");
            while (world.Time.TimeAsDouble < gameSeconds)
            {
                world.Tick(frame);
                if (world.Time.TimeAsDouble >= nextReport)
                {
                    Report(world, watch);
                    nextReport += 3600;
                }
            }

            Report(world, watch);
            GameBootstrap.Shutdown(world);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static void Report(World world, Stopwatch watch)
    {
        var objects = 0;
        foreach (var root in world.Roots)
        {
            objects += Count(root.Transform);
        }

        var heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        using var self = Process.GetCurrentProcess();
        var resident = self.WorkingSet64 / (1024.0 * 1024.0);
        var lv = world.Resources.Load<Relicbound.Game.records.PlayerSO>("SO/Player")?.lv ?? 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {world.Time.TimeAsDouble / 3600:0.00} {objects} {world.BehaviourCount} {heap:0.0} {resident:0.0} {world.Scenes.ActiveIndex} {lv} {watch.Elapsed.TotalSeconds:0}"));
    }

    private static int Count(Transform t)
    {
        var n = 1;
        for (var i = 0; i < t.ChildCount; i++)
        {
            n += Count(t.GetChild(i));
        }

        return n;
    }
}
