/*
 * Picks a benchmark from the first command-line word, runs it on the calling thread and returns
 * the process exit code. With no arguments it behaves as if "all" had been given, which chains
 * several benchmarks through a second case label instead of running every mode. Optional further
 * arguments are parsed here with the invariant culture and handed to the chosen benchmark. The
 * class also holds two measuring helpers for the benchmarks, a reader of thread CPU time and a
 * median.
 */
using System.Globalization;

namespace Relicbound.Bench;

/// <summary>
/// Timed benchmark runs that print their figures. Usage: Relicbound.Bench [engine|physics|bdn|save|nrbf|savekill|soak|scenery|startup|fight|draws|all].
/// Run in Release: dotnet run -c Release --project bench/Relicbound.Bench -- all
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var what = args.Length > 0 ? args[0] : "all";
        switch (what)
        {
            case "engine":
                EngineBench.Run();
                break;
            case "physics":
                {
                    var (us, bytes, colliders, contacts) = PhysicsStepBenchmark.Measure();
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"physics: colliders={colliders} contacts={contacts} us_per_step={us:0.0} bytes_per_step={bytes}"));
                    break;
                }

            case "bdn":
                // Ours beside the same scene in Aether.Physics2D.
                BenchmarkDotNet.Running.BenchmarkRunner.Run(new[] { typeof(PhysicsStepBenchmark), typeof(AetherStepBenchmark) });
                break;
            case "save":
                SaveBench.Run();
                break;
            case "nrbf":
                NrbfBench.Run();
                break;
            case "scenery":
                SceneryBench.Run();
                break;
            case "startup":
                StartupBench.Run();
                break;
            case "busymap":
                // The second word lists the enemy counts and the third the settle time, so
                // "busymap 100,300 10" passes [100, 300] and 10. Without them it passes null and
                // 5.
                BusyMapBench.Run(args.Length > 1 ? ParseCounts(args[1]) : null, args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 5);
                break;
            case "fight":
                FightBench.Run();
                break;
            case "draws":
                DrawsBench.Run();
                break;
            case "soak":
                // The default of 1,000,000 game seconds is about 278 game hours.
                SoakBench.Run(args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 1_000_000);
                break;
            case "savekill":
                SaveKillBench.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 500);
                break;
            case "all":
                EngineBench.Run();
                BusyMapBench.Run();
                // The jump leaves what as "all", and the shared case tests it at its end: draws
                // run after "all" but not when "physics_and_save" is asked for directly.
                goto case "physics_and_save";
            case "physics_and_save":
                {
                    var (us, bytes, colliders, contacts) = PhysicsStepBenchmark.Measure();
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"physics: colliders={colliders} contacts={contacts} us_per_step={us:0.0} bytes_per_step={bytes}"));
                    SaveBench.Run();
                    NrbfBench.Run();
                    FightBench.Run();
                    if (what == "all")
                    {
                        DrawsBench.Run();
                    }

                    break;
                }

            default:
                Console.Error.WriteLine("usage: Relicbound.Bench [engine|physics|bdn|save|nrbf|busymap [100,300,... [settle_seconds]]|savekill [kills]|soak [game_seconds]|scenery|startup|fight|draws|all]");
                // An unknown word prints the usage to the error stream and gives exit code 2, so a
                // script can tell it from a finished run, which gives 0.
                return 2;
        }

        return 0;
    }

    /// <summary>Enemy counts as "100,300,1000".</summary>
    private static int[] ParseCounts(string list) =>
        Array.ConvertAll(list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), s => int.Parse(s, CultureInfo.InvariantCulture));

    /// <summary>
    /// CPU time the calling thread has run (Linux, in 10 ms ticks), null elsewhere: on a shared machine it
    /// leaves out the time the thread waited for a core, which wall time counts.
    /// </summary>
    internal static double? ThreadCpuMilliseconds()
    {
        try
        {
            var stat = File.ReadAllText("/proc/thread-self/stat");
            // The second field, the thread's name in brackets, may itself hold spaces or brackets,
            // so splitting starts after the last ')'. That makes rest[0] the third field.
            var rest = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // Field n of the stat line sits at rest[n - 3], so 11 and 12 are fields 14 and 15,
            // user and kernel time. Ticks of 120 and 5 give 1250 ms.
            return (long.Parse(rest[11], CultureInfo.InvariantCulture) + long.Parse(rest[12], CultureInfo.InvariantCulture)) * 10.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            // A missing file, as on systems without /proc, ends here too, so callers must handle
            // null.
            return null;
        }
    }

    internal static double Median(List<double> xs)
    {
        // Sorts the caller's own list in place, so its run order is lost. The list must not be
        // empty; 4, 1, 3, 2 gives 2.5.
        xs.Sort();
        return xs.Count % 2 == 1 ? xs[xs.Count / 2] : (xs[xs.Count / 2 - 1] + xs[xs.Count / 2]) / 2;
    }
}
