/*
 * Checks how CommandLine.Parse turns an argument list into a result that holds either Args or an
 * Error, and how Program.Main answers a bad list. The theories write a case as one line of text,
 * which Split cuts into an argument array and Parse reads against GameTable. Accepted lines are
 * compared field by field, rejected ones by a fragment of their message. The remaining tests
 * follow table switches into the GameSwitches dictionary, compare the usage text with the tables
 * and check the exit code.
 */
using Relicbound.Desktop.Launch;

namespace Relicbound.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// One switch of each arity, so the flag path and the value path of a table switch are both
    /// covered without depending on the list the game publishes.
    /// </summary>
    private static readonly SwitchSpec[] GameTable =
    {
        new("autobattle", SwitchArity.Flag, "Start with auto-battle on."),
        new("open", SwitchArity.Value, "Open a panel.", "PANEL"),
    };

    /// <summary>
    /// A row states the expected value of every compared field, so the defaults are pinned too: 1
    /// second for --after, 10 for --seconds, null for seed, clock and scene. The numbers that may
    /// be null are written as text. A seed of -1 is accepted and wraps to the largest unsigned
    /// 64-bit value, 18446744073709551615.
    /// </summary>
    [Theory]
    [InlineData("", false, null, 1.0, false, 10.0, null, null, null)]
    [InlineData("--screenshot a.png --after 2.5", false, "a.png", 2.5, false, 10.0, null, null, null)]
    [InlineData("--screenshot=b.PNG --after=0", false, "b.PNG", 0.0, false, 10.0, null, null, null)]
    [InlineData("--screenshot c.png", false, "c.png", 1.0, false, 10.0, null, null, null)]
    [InlineData("--headless --seconds 2", false, null, 1.0, true, 2.0, null, null, null)]
    [InlineData("--headless", false, null, 1.0, true, 10.0, null, null, null)]
    [InlineData("--headless --seconds 1e3 --seed 42 --clock 1700000000 --scene 3", false, null, 1.0, true, 1000.0, "42", "1700000000", "3")]
    [InlineData("--seed -1", false, null, 1.0, false, 10.0, "18446744073709551615", null, null)]
    [InlineData("--seed 18446744073709551615 --clock 0", false, null, 1.0, false, 10.0, "18446744073709551615", "0", null)]
    [InlineData("--help", true, null, 1.0, false, 10.0, null, null, null)]
    public void GoodArgumentLists(string line, bool help, string? shot, double after, bool headless, double seconds, string? seed, string? clock, string? scene)
    {
        var r = CommandLine.Parse(Split(line), GameTable);
        // Passing r.Error as the message makes a failing row print the parser's own reason.
        Assert.True(r.Ok, r.Error);
        var a = r.Args!;
        Assert.Equal(help, a.Help);
        Assert.Equal(shot, a.ScreenshotPath);
        Assert.Equal(after, a.ScreenshotAfter);
        Assert.Equal(headless, a.Headless);
        Assert.Equal(seconds, a.HeadlessSeconds);
        Assert.Equal(seed, a.Seed?.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(clock, a.Clock?.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(scene, a.Scene?.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // No row uses a table switch, so host switches must not leak into the dictionary meant for
        // the game.
        Assert.Empty(a.GameSwitches);
    }

    /// <summary>
    /// Rows pair a broken rule with a fragment of its message. "--seed --headless" shows that a
    /// following switch is not swallowed as the value, although "--seed -1" above is a valid value.
    /// "2,5" is refused because a decimal comma is not read as a number.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown switch")]
    [InlineData("-h", "unexpected argument")]
    [InlineData("stray", "unexpected argument")]
    [InlineData("--", "unexpected argument")]
    [InlineData("--seed", "needs a value")]
    [InlineData("--seed --headless", "needs a value")]
    [InlineData("--seed 1.5", "whole number")]
    [InlineData("--seed 1 --seed 2", "more than once")]
    [InlineData("--headless --seconds 0", "more than zero")]
    [InlineData("--headless --seconds -3", "more than zero")]
    [InlineData("--headless --seconds NaN", "number of seconds")]
    [InlineData("--headless --seconds 2,5", "number of seconds")]
    [InlineData("--seconds 2", "only goes with --headless")]
    [InlineData("--after 2", "only goes with --screenshot")]
    [InlineData("--screenshot a.jpg", "must name a .png")]
    [InlineData("--screenshot a.png --headless", "cannot be combined")]
    [InlineData("--clock -5", "Unix seconds")]
    [InlineData("--clock 99999999999999", "Unix seconds")]
    [InlineData("--scene -1", "scene index")]
    [InlineData("--scene x", "scene index")]
    [InlineData("--headless=yes", "takes no value")]
    [InlineData("--data-dir", "needs a value")]
    [InlineData("--autobattle=1", "takes no value")]
    [InlineData("--open", "needs a value")]
    [InlineData("--check-frames 5", "only goes with --screenshot")]
    [InlineData("--screenshot a.png --check-frames 0", "whole number of frames")]
    public void BadArgumentListsAreRejectedWithAReason(string line, string reason)
    {
        var r = CommandLine.Parse(Split(line), GameTable);
        Assert.False(r.Ok);
        Assert.Contains(reason, r.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void GameSwitchesFromTheTableReachTheGameByName()
    {
        var r = CommandLine.Parse(Split("--autobattle --open bag --seed 5"), GameTable);
        Assert.True(r.Ok, r.Error);
        // A flag has no value of its own and is stored as the text "true"; --open keeps its text,
        // while the host's --seed lands in a typed property instead.
        Assert.Equal("true", r.Args!.GameSwitches["autobattle"]);
        Assert.Equal("bag", r.Args.GameSwitches["open"]);
        Assert.Equal(5UL, r.Args.Seed);

        // Without the table entry the same switch is unknown.
        Assert.False(CommandLine.Parse(Split("--autobattle"), Array.Empty<SwitchSpec>()).Ok);
    }

    [Fact]
    public void UsageListsEverySwitchOfBothTables()
    {
        var usage = CommandLine.Usage(GameTable);
        foreach (var s in CommandLine.HostSwitches.Concat(GameTable))
        {
            Assert.Contains("--" + s.Name, usage, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AnUnknownSwitchExitsWithTwo()
    {
        // Console.Error is shared by the whole process, so the old writer is put back in the
        // finally block, before the sink is disposed at the end of the method.
        var err = Console.Error;
        using var sink = new StringWriter();
        Console.SetError(sink);
        try
        {
            Assert.Equal(2, Program.Main(new[] { "--no-such-switch" }));
        }
        finally
        {
            Console.SetError(err);
        }

        Assert.Contains("Usage:", sink.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Dropping empty entries turns an empty line into an empty array rather than one empty
    /// argument. A value with a space in it cannot be written in these rows.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
