using System.Globalization;

namespace Relicbound.Bench;

/// <summary>
/// Timed benchmark runs that print their figures. Usage: Relicbound.Bench [engine|physics|bdn|save|savekill|soak|scenery|draws|all].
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
                BenchmarkDotNet.Running.BenchmarkRunner.Run<PhysicsStepBenchmark>();
                break;
            case "save":
                SaveBench.Run();
                break;
            case "scenery":
                SceneryBench.Run();
                break;
            case "busymap":
                BusyMapBench.Run();
                break;
            case "draws":
                DrawsBench.Run();
                break;
            case "soak":
                SoakBench.Run(args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 1_000_000);
                break;
            case "savekill":
                SaveKillBench.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 500);
                break;
            case "all":
                EngineBench.Run();
                goto case "physics_and_save";
            case "physics_and_save":
                {
                    var (us, bytes, colliders, contacts) = PhysicsStepBenchmark.Measure();
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"physics: colliders={colliders} contacts={contacts} us_per_step={us:0.0} bytes_per_step={bytes}"));
                    SaveBench.Run();
                    if (what == "all")
                    {
                        DrawsBench.Run();
                    }

                    break;
                }

            default:
                Console.Error.WriteLine("usage: Relicbound.Bench [engine|physics|bdn|save|savekill [kills]|soak [game_seconds]|scenery|draws|all]");
                return 2;
        }

        return 0;
    }

    internal static double Median(List<double> xs)
    {
        xs.Sort();
        return xs.Count % 2 == 1 ? xs[xs.Count / 2] : (xs[xs.Count / 2 - 1] + xs[xs.Count / 2]) / 2;
    }
}
