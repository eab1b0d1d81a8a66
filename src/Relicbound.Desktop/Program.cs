using Relicbound.Desktop.Audio;
using Relicbound.Desktop.Headless;
using Relicbound.Desktop.Host;
using Relicbound.Desktop.Launch;
using Relicbound.Engine;

namespace Relicbound.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine("Relicbound: " + parsed.Error);
            Console.Error.WriteLine();
            Console.Error.Write(CommandLine.Usage());
            return CommandLine.UsageExitCode;
        }

        var launch = parsed.Args!;
        if (launch.Help)
        {
            Console.Out.Write(CommandLine.Usage());
            return 0;
        }

        if (launch.Version)
        {
            Console.Out.WriteLine("Relicbound " + DesktopPlatform.Version);
            return 0;
        }

        if (launch.Scene is int scene && SceneProblem(scene) is { } sceneProblem)
        {
            return Refuse(sceneProblem);
        }

        if (!DataFolder.TryResolveAndCreate(launch.DataDir, out _, out var folderProblem))
        {
            Console.Error.WriteLine("Relicbound: " + folderProblem);
            return CommandLine.UsageExitCode;
        }

        if (!launch.Headless && DisplayProblem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            Console.Error.WriteLine("Relicbound: " + noDisplay);
            return NoDisplayExitCode;
        }

        var log = new ConsoleLog();
        try
        {
            return launch.Headless ? RunHeadless(launch, log) : RunWindowed(launch, log);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error("stopped by an error: " + e);
            return 1;
        }
    }

    /// <summary>Exit code of a windowed run that has no display to open its window on.</summary>
    public const int NoDisplayExitCode = 4;

    private const string NoDisplayAdvice = "start the game from a desktop session, run it under xvfb-run, or use --headless";

    private static int Refuse(string problem)
    {
        Console.Error.WriteLine("Relicbound: " + problem);
        Console.Error.WriteLine();
        Console.Error.Write(CommandLine.Usage());
        return CommandLine.UsageExitCode;
    }

    /// <summary>Why <c>--scene</c> names no scene of the game or the showcase, or null when it does.</summary>
    internal static string? SceneProblem(int scene)
    {
        var known = GameParts.SceneIndices();
        return known.Contains(scene) ? null : $"--scene {scene} is not a scene of the game (scenes: {Ranges(known)})";
    }

    /// <summary>Sorted whole numbers as runs: 1, 2, 3, 16, 23 → "1–3, 16, 23".</summary>
    internal static string Ranges(IReadOnlyList<int> sorted)
    {
        var sb = new System.Text.StringBuilder();
        for (var i = 0; i < sorted.Count; i++)
        {
            var start = sorted[i];
            while (i + 1 < sorted.Count && sorted[i + 1] == sorted[i] + 1)
            {
                i++;
            }

            if (sb.Length > 0)
            {
                sb.Append(", ");
            }

            sb.Append(start.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (sorted[i] != start)
            {
                sb.Append('–').Append(sorted[i].ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return sb.ToString();
    }

    /// <summary>
    /// On Linux and the BSDs a window needs an X or Wayland display; without one SDL falls back to a
    /// driver that draws nowhere and the game would run on unseen. Null when a display is named.
    /// </summary>
    internal static string? DisplayProblem(Func<string, string?> env)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }

        if (!string.IsNullOrEmpty(env("DISPLAY")) || !string.IsNullOrEmpty(env("WAYLAND_DISPLAY")) || !string.IsNullOrEmpty(env("SDL_VIDEODRIVER")))
        {
            return null;
        }

        return "no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set): " + NoDisplayAdvice;
    }

    private static int RunHeadless(LaunchArgs launch, ILog log)
    {
        // Only the report goes to standard output; anything else the game prints goes to standard error.
        var stdout = Console.Out;
        Console.SetOut(Console.Error);
        try
        {
            var session = HostSession.Create(launch, new SilentAudioBackend(), log, openLinks: false);
            var report = HeadlessRunner.Run(session, launch.HeadlessSeconds);
            session.Shutdown();
            stdout.WriteLine(HeadlessRunner.ToJsonLine(report));
            stdout.Flush();
            return 0;
        }
        finally
        {
            Console.SetOut(stdout);
        }
    }

    private static int RunWindowed(LaunchArgs launch, ILog log)
    {
        using var game = new RelicboundGame(launch, log);

        // A display that is named but cannot be reached also leaves SDL on a driver that draws nowhere.
        if (TextInputControl.VideoDriver() is "offscreen" or "dummy" or "evdev")
        {
            log.Error("no display could be opened (SDL fell back to its '" + TextInputControl.VideoDriver() + "' driver): " + NoDisplayAdvice);
            return NoDisplayExitCode;
        }

        game.Run();
        return game.ExitCode;
    }
}
