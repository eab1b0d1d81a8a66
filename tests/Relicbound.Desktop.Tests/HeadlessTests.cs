/*
 * Checks runs without a window in two ways. RunInProcess and RunOnce go from CommandLine through
 * HostSession to HeadlessRunner inside the test, which gives access to the report and the world.
 * HostProcess starts the built program as a child process and looks at its exit code and output.
 * Both ways use a temporary data folder and a given seed.
 */
using System.Diagnostics;
using System.Text.Json;
using Relicbound.Desktop.Headless;
using Relicbound.Desktop.Launch;
using Relicbound.Engine;

namespace Relicbound.Desktop.Tests;

public sealed class HeadlessTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "relicbound-headless-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder appears only once a host run has created it, so it may be missing if a test
        // fails early.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    /// <summary>
    /// The arguments pass through the real parser as text, and the invariant culture keeps the
    /// decimal point it expects. Sound is silent and links are not opened, so a run has no effect
    /// on the desktop.
    /// </summary>
    private Dictionary<string, object> RunInProcess(double seconds, ulong seed)
    {
        var args = CommandLine.Parse(new[] { "--headless", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--clock", "1700000000", "--data-dir", _dir }).Args!;
        var session = HostSession.Create(args, new SilentAudioBackend(), new MemoryLog(), openLinks: false);
        return HeadlessRunner.Run(session, args.HeadlessSeconds);
    }

    [Fact]
    public void TwoSecondsAreAHundredStepsAndTheReportHasSaneFigures()
    {
        var report = RunInProcess(2, 7);
        using var doc = JsonDocument.Parse(HeadlessRunner.ToJsonLine(report));
        var root = doc.RootElement;
        // Steps run at 50 a second and frames at 60, so 2 seconds give 100 steps and 120 frames.
        Assert.Equal(100, root.GetProperty("steps").GetInt64());
        Assert.Equal(120, root.GetProperty("frames").GetInt32());
        Assert.Equal(2.0, root.GetProperty("seconds").GetDouble());
        Assert.Equal(7UL, root.GetProperty("seed").GetUInt64());
        Assert.Equal(1700000000, root.GetProperty("clock").GetInt64());
        var ms = root.GetProperty("ms_per_step").GetDouble();
        // Timing and allocation vary by machine, so the bounds are wide. InRange accepts 0, hence
        // the separate check that some time was measured.
        Assert.InRange(ms, 0.0, 1000.0);
        Assert.True(ms > 0);
        Assert.InRange(root.GetProperty("alloc_bytes_per_step").GetDouble(), 0.0, 1e7);
        Assert.True(root.TryGetProperty("scene", out _), "the game's figures are missing");
        Assert.True(Directory.Exists(_dir));
    }

    [Fact]
    public void TheSameSeedGivesTheSameWorld()
    {
        // Takes the name and position of each root object in the world's order, so a change in
        // order also counts as a difference. Children are not included.
        static string Snapshot(HostSession s)
        {
            var sb = new System.Text.StringBuilder();
            foreach (var r in s.World.Roots)
            {
                sb.Append(r.Name).Append(' ').Append(r.Transform.Position.ToString()).Append('\n');
            }

            return sb.ToString();
        }

        string RunOnce(ulong seed)
        {
            // The engine demo scene: its objects are placed by the seeded random source.
            var args = CommandLine.Parse(new[] { "--headless", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", _dir, "--scene", "100" }).Args!;
            var session = HostSession.Create(args, new SilentAudioBackend(), new MemoryLog(), openLinks: false);
            HeadlessRunner.Run(session, 1.0);
            return Snapshot(session);
        }

        Assert.Equal(RunOnce(11), RunOnce(11));
        // Without this check, a scene that ignored its seed would pass the equality test above.
        Assert.NotEqual(RunOnce(11), RunOnce(12));
    }

    [Fact]
    public void TheProcessPrintsExactlyOneJsonLine()
    {
        var (code, stdout, stderr) = HostProcess.Run(new[] { "--headless", "--seconds", "1", "--seed", "3", "--data-dir", _dir }, TimeSpan.FromSeconds(60));
        // The exit code is checked first with stderr as the message, so a crash explains itself.
        // Standard output must carry only the report, and 1 second gives 50 steps.
        Assert.True(code == 0, stderr);
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        using var doc = JsonDocument.Parse(lines[0]);
        Assert.Equal(50, doc.RootElement.GetProperty("steps").GetInt64());
    }
}

/// <summary>Starts the built host as a separate process.</summary>
internal static class HostProcess
{
    /// <summary>
    /// Returns the exit code and both outputs in full, or throws when the timeout passes. Entries
    /// in env are set on top of the inherited environment.
    /// </summary>
    public static (int Code, string Stdout, string Stderr) Run(IEnumerable<string> args, TimeSpan timeout, IDictionary<string, string>? env = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Relicbound.dll");
        Assert.True(File.Exists(dll), "host not built at " + dll);
        // Prefers the dotnet that runs the tests, when the variable names an existing file, and
        // otherwise relies on the search path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet))
        {
            dotnet = "dotnet";
        }

        // Redirected streams and a changed environment both require UseShellExecute to be off.
        // ArgumentList passes each argument whole, so a path with spaces needs no quoting.
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        if (env is not null)
        {
            foreach (var kv in env)
            {
                psi.Environment[kv.Key] = kv.Value;
            }
        }

        using var p = Process.Start(psi)!;
        // Both streams are read from before the wait. A child that fills an unread pipe would
        // block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            // Stops the child and whatever it started, so a hung host does not outlive the test.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("host did not finish: " + string.Join(' ', args));
        }

        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
