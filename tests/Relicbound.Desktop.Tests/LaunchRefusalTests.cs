/*
 * Checks refusals at start-up on two levels. The helpers of Program and DataFolder are called
 * directly and report a problem text, or null when the start may go on. HostProcess then runs the
 * program with real arguments, and the tests look at its exit code and its output. The temp folder
 * made for each case serves as a good data folder or holds the plain file that blocks one.
 */
using Relicbound.Desktop.Launch;

namespace Relicbound.Desktop.Tests;

/// <summary>A start that cannot work says why in one line and exits at once, before any window or world.</summary>
public sealed class LaunchRefusalTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "relicbound-refusal-" + Guid.NewGuid().ToString("N"));

    public LaunchRefusalTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Neighbouring indices join into a run, even when there are only two: 23 and 24 become
    /// "23–24", while 1, 3, 5 have gaps and stay apart.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "")]
    [InlineData(new[] { 23 }, "23")]
    [InlineData(new[] { 0, 1, 2, 3, 16, 17, 18, 23, 24, 90 }, "0–3, 16–18, 23–24, 90")]
    [InlineData(new[] { 1, 3, 5 }, "1, 3, 5")]
    public void SceneListsReadAsRuns(int[] indices, string expected) => Assert.Equal(expected, Program.Ranges(indices));

    [Fact]
    public void OnlyScenesTheGameBuildsAreAccepted()
    {
        Assert.Null(Program.SceneProblem(23));
        Assert.Null(Program.SceneProblem(1));
        var problem = Program.SceneProblem(999);
        Assert.NotNull(problem);
        Assert.Contains("--scene 999", problem, StringComparison.Ordinal);
        // The refusal lists the scenes the game builds, as runs of indices.
        Assert.Contains(Program.Ranges(GameParts.SceneIndices()), problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// One named display or driver is enough to go on. An empty string counts as not set, so the
    /// last case is refused like the first.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, true)]
    [InlineData(":0", null, null, false)]
    [InlineData(null, "wayland-0", null, false)]
    [InlineData(null, null, "x11", false)]
    [InlineData("", "", null, true)]
    public void AWindowNeedsANamedDisplay(string? display, string? wayland, string? driver, bool refused)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = driver };
        // The lookup is passed in as a function, so the cases need not touch the environment of
        // the test process.
        var problem = Program.DisplayProblem(k => env.GetValueOrDefault(k));
        // These systems do not depend on the variables, so no combination of them may be refused
        // there.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            Assert.Null(problem);
            return;
        }

        Assert.Equal(refused, problem is not null);
    }

    [Fact]
    public void ADataFolderBehindAFileIsRefusedInOneLine()
    {
        // No folder can be created beneath a plain file, so this fails without relying on
        // permissions.
        var file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "not a folder");
        Assert.False(DataFolder.TryResolveAndCreate(Path.Combine(file, "saves"), out _, out var problem));
        Assert.StartsWith("cannot use the data folder '" + Path.Combine(file, "saves") + "'", problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem!);

        Assert.True(DataFolder.TryResolveAndCreate(Path.Combine(_dir, "fine"), out var made, out problem));
        // The variable still holds the earlier refusal, so this also shows that success resets it
        // to null.
        Assert.Null(problem);
        Assert.True(Directory.Exists(made));
    }

    [Theory]
    [InlineData("--scene", "999", 2, "is not a scene of the game")]
    [InlineData("--data-dir", "FILE/saves", 2, "cannot use the data folder")]
    public void TheProgramRefusesAtOnceWithoutAStackTrace(string flag, string value, int exitCode, string message)
    {
        var file = Path.Combine(_dir, "FILE");
        File.WriteAllText(file, "x");
        value = value.Replace("FILE", file, StringComparison.Ordinal);
        // The scene case gets a usable data folder, so the scene is the only thing left to refuse;
        // the other case must name just the bad folder.
        var args = flag == "--data-dir" ? new[] { "--headless", flag, value } : new[] { "--headless", "--data-dir", _dir, flag, value };
        var (code, stdout, stderr) = HostProcess.Run(args, TimeSpan.FromSeconds(60));
        Assert.Equal(exitCode, code);
        Assert.Contains(message, stderr, StringComparison.Ordinal);
        // .NET starts the frames of a printed stack trace this way, so finding none shows that the
        // failure was handled.
        Assert.DoesNotContain("   at ", stderr, StringComparison.Ordinal);
        Assert.Equal(string.Empty, stdout);
    }

    [Fact]
    public void AWindowWithoutADisplayFailsAtOnce()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Without --headless a window is asked for, and both display variables are blanked, which
        // counts as having none.
        var (code, _, stderr) = HostProcess.Run(
            new[] { "--data-dir", _dir },
            TimeSpan.FromSeconds(60),
            new Dictionary<string, string> { ["DISPLAY"] = string.Empty, ["WAYLAND_DISPLAY"] = string.Empty });
        Assert.Equal(Program.NoDisplayExitCode, code);
        Assert.Contains("no display", stderr, StringComparison.Ordinal);
    }
}
