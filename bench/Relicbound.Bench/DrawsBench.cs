using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Relicbound.Bench;

/// <summary>
/// Draw calls a frame and memory in the real window: the host is started once per scene in screenshot mode
/// (under the display in DISPLAY, e.g. Xvfb), each run from a warm art cache, and its log read back: draw
/// calls of the captured frame, the mean and most a frame over the run, the processor time a frame's drawing
/// took (llvmpipe under Xvfb: says nothing of a player's card), the pages and sheets on the card,
/// the managed heap and resident memory at the end. The fight is played 30 s for the memory figures.
/// </summary>
public static partial class DrawsBench
{
    private static readonly (string Name, string[] Args)[] Runs =
    {
        ("title", new[] { "--after", "2" }),
        ("town", new[] { "--scene", "23", "--after", "2" }),
        ("town+bag", new[] { "--scene", "23", "--open", "bag", "--after", "2" }),
        ("forest fight", new[] { "--scene", "1", "--autobattle", "--after", "8" }),
        ("forest fight 30 s", new[] { "--scene", "1", "--autobattle", "--after", "30" }),
    };

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("draws: skipped, no DISPLAY (start Xvfb :N and set DISPLAY=:N)");
            return;
        }

        var dll = Path.Combine(AppContext.BaseDirectory, "Relicbound.dll");
        var dir = Path.Combine(Path.GetTempPath(), "relicbound-draws-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            // A first start paints the art and writes the cache the measured runs load.
            Host(dll, Path.Combine(dir, "warm"), new[] { "--after", "0.2" }, out _);
            foreach (var (name, args) in Runs)
            {
                var data = Path.Combine(dir, "run");
                if (Directory.Exists(data))
                {
                    Directory.Delete(data, true);
                }

                Directory.CreateDirectory(data);
                CopyTree(Path.Combine(dir, "warm", "cache"), Path.Combine(data, "cache"));
                var ok = Host(dll, data, args, out var log);
                var shot = ShotLine().Match(log);
                var run = RunLine().Match(log);
                if (!ok || !shot.Success || !run.Success)
                {
                    Console.WriteLine($"draws: {name}: the host did not report (exit or log unreadable)");
                    continue;
                }

                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"draws: {name}: draw_calls_frame={shot.Groups["dc"].Value} mean={run.Groups["mean"].Value} max={run.Groups["max"].Value} frames={run.Groups["frames"].Value} drawing_ms_frame={run.Groups["ms"].Value} sprites={shot.Groups["sprites"].Value} pages={run.Groups["pages"].Value} sheets={run.Groups["sheets"].Value} card_mb={run.Groups["card"].Value} heap_mb={run.Groups["heap"].Value} resident_mb={run.Groups["rss"].Value} peak_resident_mb={run.Groups["peak"].Value}"));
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

    private static bool Host(string dll, string data, IEnumerable<string> args, out string log)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in new[] { "--data-dir", data, "--seed", "3", "--clock", "1714564800", "--screenshot", Path.Combine(data, "shot.png") }.Concat(args))
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            p.Kill(entireProcessTree: true);
            log = "";
            return false;
        }

        p.WaitForExit();
        log = stderr.Result + stdout.Result;
        return p.ExitCode == 0;
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.EnumerateFiles(from))
        {
            File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        }

        foreach (var d in Directory.EnumerateDirectories(from))
        {
            CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
        }
    }

    [GeneratedRegex(@"screenshot .*: draw calls (?<dc>\d+), batches \d+, sprites (?<sprites>\d+)")]
    private static partial Regex ShotLine();

    [GeneratedRegex(@"over the run, frames: (?<frames>\d+) in [\d.]+ s, draw calls (?<mean>[\d.]+) a frame \(max (?<max>\d+)\), sprites \d+, drawing (?<ms>[\d.]+) ms a frame; textures: (?<pages>\d+) pages on (?<sheets>\d+) sheets.*?, (?<card>\d+) MB on the card.*?heap (?<heap>[\d.]+) MB.*?resident (?<rss>\d+) MB \(peak (?<peak>\d+) MB\)")]
    private static partial Regex RunLine();
}
