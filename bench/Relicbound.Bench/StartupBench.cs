using System.Diagnostics;
using System.Globalization;
using Relicbound.Engine;
using Relicbound.Game;

namespace Relicbound.Bench;

/// <summary>
/// What a start costs before the first step: building the world (content, art, sound, templates) with
/// an empty art cache and then with the cache written, for a drawn world and for a headless one; the
/// title's build; and the town's build, the first in the process and again once warm. Every figure is
/// the first of its kind in this process unless it says "again" (run this mode in a process of its own).
/// </summary>
public static class StartupBench
{
    /// <summary>Town builds timed (more when profiling).</summary>
    private static readonly int Towns = int.TryParse(Environment.GetEnvironmentVariable("RELICBOUND_BENCH_TOWNS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 6;

    public static void Run()
    {
        var root = Path.Combine(Path.GetTempPath(), "relicbound-startup-bench-" + Guid.NewGuid().ToString("N"));
        var dir = Path.Combine(root, "drawn");
        try
        {
            Measure("headless, empty cache", Path.Combine(root, "headless"), drawn: false);
            Measure("headless, cached", Path.Combine(root, "headless"), drawn: false);
            Measure("drawn, empty cache", dir, drawn: true);
            var world = Measure("drawn, cached", dir, drawn: true);

            // The title the player sees first, then the town built as a scene change makes it.
            var sw = Stopwatch.StartNew();
            GameBootstrap.Start(world, new GameLaunchOptions());
            Console.WriteLine(Inv($"startup: title build_ms={sw.Elapsed.TotalMilliseconds:0.0}"));
            var towns = new List<double>();
            for (var i = 0; i < Towns; i++)
            {
                sw.Restart();
                world.Scenes.LoadNow(Relicbound.Game.SceneIndex.Town);
                towns.Add(sw.Elapsed.TotalMilliseconds);
                world.Step(5);
            }

            Console.WriteLine(Inv($"startup: town build_ms first={towns[0]:0.0} again_median={Program.Median(towns.Skip(1).ToList()):0.0}"));
            var layers = new List<double>();
            for (var i = 0; i < 6; i++)
            {
                var w = NewWorld(dir, drawn: false);
                Relicbound.Game.content.world.EnvArt.For(world).Attach(w);
                w.Physics2D();
                sw.Restart();
                Relicbound.Game.content.world.TownWorld.Build(w);
                layers.Add(sw.Elapsed.TotalMilliseconds);
            }

            Console.WriteLine(Inv($"startup: town world layer alone build_ms first={layers[0]:0.0} again_median={Program.Median(layers.Skip(1).ToList()):0.0}"));
        }
        finally
        {
            // Writers on spare cores (saves, the title's pictures) may still be finishing.
            for (var i = 0; i < 20 && Directory.Exists(root); i++)
            {
                try
                {
                    Directory.Delete(root, true);
                }
                catch (IOException)
                {
                    Thread.Sleep(100);
                }
            }
        }
    }

    private static World NewWorld(string dir, bool drawn) => new(new WorldOptions
    {
        Platform = new HeadlessPlatform(dir),
        Clock = new GameClock(1_767_225_600, TimeZoneInfo.Utc),
        Random = new SeededRandom(3),
        Log = new MemoryLog(),
        Drawn = drawn,
    });

    private static World Measure(string what, string dir, bool drawn)
    {
        GC.Collect();
        var alloc = GC.GetTotalAllocatedBytes(precise: true);
        var gc = (GC.CollectionCount(0), GC.CollectionCount(2));
        var sw = Stopwatch.StartNew();
        var world = GameBootstrap.CreateWorld(
            new WorldOptions
            {
                Platform = new HeadlessPlatform(dir),
                Clock = new GameClock(1_767_225_600, TimeZoneInfo.Utc),
                Random = new SeededRandom(3),
                Log = new MemoryLog(),
                Drawn = drawn,
            },
            new GameLaunchOptions());
        var ms = sw.Elapsed.TotalMilliseconds;
        var mb = (GC.GetTotalAllocatedBytes(precise: true) - alloc) / (1024.0 * 1024.0);
        Console.WriteLine(Inv($"startup: world {what}: build_ms={ms:0} alloc_mb={mb:0} collections={GC.CollectionCount(0) - gc.Item1} full={GC.CollectionCount(2) - gc.Item2}"));
        return world;
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
