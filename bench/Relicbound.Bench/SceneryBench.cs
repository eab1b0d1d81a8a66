/*
 * Times the scenery art and the world layers built from it, printing one line for each stage. The
 * art is loaded once into a temporary folder of its own, then again from the cache that load
 * wrote, and the last loaded art serves all the scenes. Each scene gets a new world, which is
 * built, counted, warmed up and then stepped under measurement. The folder is removed at the end,
 * even after a failure.
 */
using System.Diagnostics;
using System.Globalization;
using Relicbound.Engine;
using Relicbound.Game.content.world;
using Relicbound.Showcase.Previews;

namespace Relicbound.Bench;

/// <summary>
/// The scenery's costs: painting all pictures on a first start (and writing the cache), loading them
/// from the cache, building each world layer, what each layer holds, and the cost and garbage of a
/// step of a built layer (the sea's frames, smoke, drifting lights, parallax).
/// </summary>
public static class SceneryBench
{
    public static void Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "relicbound-scenery-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            // This must come before the loop below, because it fills the folder that the cached
            // loads read.
            var first = EnvArt.Load(dir).LoadInfo;
            Console.WriteLine(Inv($"scenery art first start: pictures={first.Pictures} pages={first.Pages} paint_ms={first.PaintMs:0} pack_ms={first.PackMs:0} cache_write_ms={first.SaveMs:0}"));
            var loads = new List<double>();
            EnvArt art = null!;
            for (var i = 0; i < 3; i++)
            {
                art = EnvArt.Load(dir);
                loads.Add(art.LoadInfo.LoadMs);
            }

            Console.WriteLine(Inv($"scenery art cached load: median_ms={Program.Median(loads):0} from_cache={art.LoadInfo.FromCache}"));
            foreach (var scene in new[] { 23 }.Concat(ForestPlan.Scenes))
            {
                var world = new World();
                art.Attach(world);
                // Physics is requested before the stopwatch starts, so this call stays out of
                // build_ms.
                world.Physics2D();
                var sw = Stopwatch.StartNew();
                var info = scene == 23 ? TownWorld.Build(world) : ForestWorld.Build(world, scene);
                // Read before the counting below, which would otherwise be added to the build
                // time.
                var buildMs = sw.Elapsed.TotalMilliseconds;
                var (objects, sprites, maps, tiles) = WorldCompositor.Count(world);
                // Fifty unmeasured steps first, to keep first-step costs out of the per-step
                // figures.
                world.Step(50);
                const int steps = 500;
                var before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                world.Step(steps);
                var us = sw.Elapsed.TotalMilliseconds * 1000 / steps;
                // Counts this thread's allocations only. The division is between integers and
                // drops the remainder: 1,200 bytes over 500 steps prints 2, and under 500 bytes
                // prints 0.
                var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / steps;
                Console.WriteLine(Inv($"scene {scene}: build_ms={buildMs:0.0} objects={objects} sprites={sprites} tilemaps={maps} tiles={tiles} colliders={info.Solids.Count} spawn_points={info.SpawnPoints.Count} us_per_step={us:0.0} bytes_per_step={bytes}"));
            }
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
