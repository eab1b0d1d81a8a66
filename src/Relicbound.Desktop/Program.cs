/*
 * Entry point that parses the command line and turns the outcome into an exit code. Bad arguments
 * print the error and usage to standard error and return 2; help and version print and return 0
 * before any session or data folder is created. Otherwise the run goes to the headless or the
 * windowed path, and an exception escaping either is logged and returns 1.
 */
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
        // Tested before Version, so giving both switches prints the help.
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

        var log = new ConsoleLog();
        try
        {
            // Both paths build their session inside this try, so a failure during setup is also
            // logged and returns 1.
            return launch.Headless ? RunHeadless(launch, log) : RunWindowed(launch, log);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error("stopped by an error: " + e);
            return 1;
        }
    }

    private static int RunHeadless(LaunchArgs launch, ILog log)
    {
        // Only the report goes to standard output; anything else the game prints goes to standard error.
        var stdout = Console.Out;
        // Must come before the session is created, because building the world may already print.
        // The report below is written through the saved writer, so a caller can read standard
        // output as one JSON line.
        Console.SetOut(Console.Error);
        try
        {
            var session = HostSession.Create(launch, new SilentAudioBackend(), log, openLinks: false);
            var report = HeadlessRunner.Run(session, launch.HeadlessSeconds);
            stdout.WriteLine(HeadlessRunner.ToJsonLine(report));
            stdout.Flush();
            return 0;
        }
        finally
        {
            // Runs on failure too, so the console is restored before the exception reaches Main.
            // In that case no report line has been written unless the writing itself failed.
            Console.SetOut(stdout);
        }
    }

    private static int RunWindowed(LaunchArgs launch, ILog log)
    {
        using var game = new RelicboundGame(launch, log);
        game.Run();
        // The exit code is read before the using statement disposes the game.
        return game.ExitCode;
    }
}
