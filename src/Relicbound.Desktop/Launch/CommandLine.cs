/*
 * Turns the argument list into a LaunchArgs or a single error text, and writes the usage text from
 * the same switch tables. Parse walks the arguments once, looks each name up in the host's table
 * and then in the game's, checks the value on the spot and keeps the raw text in one of two
 * dictionaries. Build then applies the rules between switches and converts the host's texts to
 * typed values, while the game's stay text. Its conversions rely on the validators having run
 * first. Parsing stops at the first mistake, which comes back in ParseResult.Error.
 */
using System.Globalization;
using System.Text;

namespace Relicbound.Desktop.Launch;

/// <summary>Whether a switch stands alone or takes the next argument as its value.</summary>
internal enum SwitchArity
{
    Flag,
    Value,
}

/// <summary>
/// One command-line switch: its name without dashes, whether it takes a value, the help line and an
/// optional check of the value (returns an error text or null).
/// </summary>
internal sealed record SwitchSpec(string Name, SwitchArity Arity, string Help, string? ValueName = null, Func<string, string?>? Validate = null);

/// <summary>What the command line asked for.</summary>
internal sealed class LaunchArgs
{
    public bool Help { get; init; }

    public bool Version { get; init; }

    /// <summary>
    /// Null when --data-dir is absent; the environment variable named in its help text is not read
    /// by this parser.
    /// </summary>
    public string? DataDir { get; init; }

    /// <summary>
    /// A non-null path marks a screenshot run, which Build refuses together with Headless.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds of game time before the screenshot is taken.</summary>
    public double ScreenshotAfter { get; init; } = CommandLine.DefaultScreenshotAfter;

    public bool Headless { get; init; }

    /// <summary>Seconds of game time a headless run plays.</summary>
    public double HeadlessSeconds { get; init; } = CommandLine.DefaultHeadlessSeconds;

    /// <summary>
    /// Null means no seed was given, which differs from seed 0. A negative seed arrives as its
    /// 64-bit pattern, so -1 reads as 18446744073709551615.
    /// </summary>
    public ulong? Seed { get; init; }

    public long? Clock { get; init; }

    /// <summary>
    /// Null when absent, so that an explicit scene 0 can be told apart.
    /// </summary>
    public int? Scene { get; init; }

    /// <summary>With a screenshot run: check every this many frames for a black world (0: never).</summary>
    public int CheckFramesEvery { get; init; }

    /// <summary>Switches the game declared, by name without dashes (flags read "true").</summary>
    public IReadOnlyDictionary<string, string> GameSwitches { get; init; } = new Dictionary<string, string>(StringComparer.Ordinal);
}

/// <summary>The result of parsing: the arguments, or an error to show with the usage text.</summary>
internal readonly record struct ParseResult(LaunchArgs? Args, string? Error)
{
    /// <summary>
    /// Looks at Error alone: Fail leaves Args null and Build's success leaves Error null, so a
    /// result from Parse has exactly one of the two set.
    /// </summary>
    public bool Ok => Error is null;
}

/// <summary>
/// Parses the launcher's command line. The host's own switches are listed in <see cref="HostSwitches"/>;
/// the game's (and the showcase's) come from the tables they publish (<see cref="GameParts.Switches"/>),
/// so adding one is a line in its owner's table.
/// Both "--name value" and "--name=value" are accepted; anything unknown is an error.
/// </summary>
internal static class CommandLine
{
    public const int UsageExitCode = 2;
    public const double DefaultScreenshotAfter = 1.0;
    public const double DefaultHeadlessSeconds = 10.0;
    /// <summary>
    /// Upper limit for both --after and --seconds; the limit itself is still accepted.
    /// </summary>
    private const double MaxSeconds = 1_000_000;

    // Largest instant DateTimeOffset can hold (9999-12-31T23:59:59Z).
    private const long MaxUnixSeconds = 253_402_300_799;

    /// <summary>
    /// Table order is also the order in the usage text. A validator here must accept only what
    /// Build can convert, since Build parses without a second check; a new host switch also needs
    /// its own line in Build to reach LaunchArgs.
    /// </summary>
    public static IReadOnlyList<SwitchSpec> HostSwitches { get; } = new SwitchSpec[]
    {
        new("help", SwitchArity.Flag, "Show this text and exit."),
        new("version", SwitchArity.Flag, "Print the version and exit."),
        new("data-dir", SwitchArity.Value, "Folder for saves and settings (also RELICBOUND_DATA_DIR).", "DIR", ValidatePath),
        new("screenshot", SwitchArity.Value, "Save the frame as a PNG after --after seconds of game time, then exit.", "FILE.png", ValidatePng),
        new("after", SwitchArity.Value, "Game seconds before the screenshot (default 1).", "SECONDS", v => ValidateSeconds(v, allowZero: true)),
        new("headless", SwitchArity.Flag, "Run without a window, graphics or sound and print one JSON report line."),
        new("seconds", SwitchArity.Value, "Game seconds a headless run plays (default 10).", "S", v => ValidateSeconds(v, allowZero: false)),
        new("seed", SwitchArity.Value, "Seed for every random draw (default: from entropy).", "K", v => TryParseSeed(v, out _) ? null : "must be a whole number"),
        new("clock", SwitchArity.Value, "Start the game clock at this Unix time in seconds (default: now).", "UNIX_SECONDS", ValidateClock),
        new("scene", SwitchArity.Value, "Start in the scene with this index.", "N", ValidateScene),
        new("check-frames", SwitchArity.Value, "With --screenshot: every N frames, check that the world band of the frame is not black; report the count on standard error.", "N", ValidateFrameCheck),
    };

    public static ParseResult Parse(IReadOnlyList<string> args) => Parse(args, GameParts.Switches);

    /// <summary>
    /// Taking the game's table as a parameter lets a caller parse against any set of switches.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args, IReadOnlyList<SwitchSpec> gameSwitches)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(gameSwitches);
        var host = new Dictionary<string, string>(StringComparer.Ordinal);
        var game = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            // A null element becomes an empty string and is then reported as an unexpected
            // argument.
            var arg = args[i] ?? string.Empty;
            // Refuses plain words, single-dash forms such as "-h", and a bare "--", which has no
            // name after it.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                return Fail($"unexpected argument '{Shorten(arg)}'");
            }

            var body = arg[2..];
            string? inlineValue = null;
            // Only the first '=' splits, so "--data-dir=a=b" gives the value "a=b". "--seed="
            // gives an empty value, not null, so it goes to the validator and does not take the
            // next argument.
            var eq = body.IndexOf('=', StringComparison.Ordinal);
            if (eq >= 0)
            {
                inlineValue = body[(eq + 1)..];
                body = body[..eq];
            }

            // The host's table is searched first, so a game switch with the same name as a host
            // switch would never be reached.
            var spec = Find(HostSwitches, body);
            var isGame = false;
            if (spec is null)
            {
                spec = Find(gameSwitches, body);
                isGame = spec is not null;
            }

            if (spec is null)
            {
                return Fail($"unknown switch '--{Shorten(body)}'");
            }

            var target = isGame ? game : host;
            // Checked before the value is read, so a repeated switch is reported as such even when
            // its second value is missing or bad.
            if (target.ContainsKey(spec.Name))
            {
                return Fail($"--{spec.Name} given more than once");
            }

            string value;
            if (spec.Arity == SwitchArity.Flag)
            {
                if (inlineValue is not null)
                {
                    return Fail($"--{spec.Name} takes no value");
                }

                value = "true";
            }
            else if (inlineValue is not null)
            {
                // An inline value is not tested for leading dashes, so "--data-dir=--x" can pass a
                // value that the two-argument form would refuse.
                value = inlineValue;
            }
            else if (i + 1 < args.Count && !LooksLikeSwitch(args[i + 1]))
            {
                // Advancing i here consumes the value, otherwise the next pass would report it as
                // an unexpected argument.
                value = args[++i];
            }
            else
            {
                return Fail($"--{spec.Name} needs a value ({spec.ValueName ?? "VALUE"})");
            }

            // A switch without a validator accepts any text. Game switches are checked here too,
            // and it is their only check in this class.
            if (spec.Arity == SwitchArity.Value && spec.Validate?.Invoke(value) is { } problem)
            {
                return Fail($"--{spec.Name} {problem}");
            }

            target[spec.Name] = value;
        }

        return Build(host, game);
    }

    /// <summary>
    /// Runs after the whole list is read, so the rules between switches do not depend on their
    /// order: "--after 2 --screenshot a.png" is fine. They apply even when --help is given.
    /// </summary>
    private static ParseResult Build(Dictionary<string, string> host, Dictionary<string, string> game)
    {
        var has = (string name) => host.ContainsKey(name);
        // Tests whether the switch was given, not its value, so "--after 1" alone fails although 1
        // is the default.
        if (has("after") && !has("screenshot"))
        {
            return Fail("--after only goes with --screenshot");
        }

        if (has("seconds") && !has("headless"))
        {
            return Fail("--seconds only goes with --headless");
        }

        if (has("check-frames") && !has("screenshot"))
        {
            return Fail("--check-frames only goes with --screenshot");
        }

        if (has("headless") && has("screenshot"))
        {
            return Fail("--headless and --screenshot cannot be combined");
        }

        ulong? seed = null;
        if (host.TryGetValue("seed", out var s) && TryParseSeed(s, out var parsedSeed))
        {
            seed = parsedSeed;
        }

        // Each conversion uses the same number styles and culture as its validator, so text that
        // passed in Parse also converts here.
        return new ParseResult(new LaunchArgs
        {
            Help = has("help"),
            Version = has("version"),
            DataDir = host.GetValueOrDefault("data-dir"),
            ScreenshotPath = host.GetValueOrDefault("screenshot"),
            ScreenshotAfter = host.TryGetValue("after", out var after) ? ParseDouble(after) : DefaultScreenshotAfter,
            Headless = has("headless"),
            HeadlessSeconds = host.TryGetValue("seconds", out var secs) ? ParseDouble(secs) : DefaultHeadlessSeconds,
            Seed = seed,
            Clock = host.TryGetValue("clock", out var clock) ? long.Parse(clock, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) : null,
            Scene = host.TryGetValue("scene", out var scene) ? int.Parse(scene, NumberStyles.None, CultureInfo.InvariantCulture) : null,
            CheckFramesEvery = host.TryGetValue("check-frames", out var every) ? int.Parse(every, NumberStyles.None, CultureInfo.InvariantCulture) : 0,
            GameSwitches = game,
        }, null);
    }

    /// <summary>The usage text: the host's switches, then each published table under its heading.</summary>
    public static string Usage() => Usage(GameParts.Sections);

    /// <summary>The usage text with one table of game switches after the host's.</summary>
    public static string Usage(IReadOnlyList<SwitchSpec> gameSwitches) => Usage(new[] { ("Game switches", gameSwitches) });

    private static string Usage(IReadOnlyList<(string Heading, IReadOnlyList<SwitchSpec> Switches)> sections)
    {
        var sb = new StringBuilder();
        sb.Append("Usage: Relicbound [switches]\n\n");
        AppendSwitches(sb, HostSwitches);
        foreach (var (heading, switches) in sections)
        {
            // An empty table is skipped so that no heading stands without switches.
            if (switches.Count > 0)
            {
                sb.Append('\n').Append(heading).Append(":\n");
                AppendSwitches(sb, switches);
            }
        }

        sb.Append("\nExamples:\n");
        sb.Append("  Relicbound --screenshot shot.png --after 2 --scene 100 --seed 1\n");
        sb.Append("  Relicbound --headless --seconds 30 --seed 7 --clock 1700000000\n");
        return sb.ToString();
    }

    private static void AppendSwitches(StringBuilder sb, IReadOnlyList<SwitchSpec> specs)
    {
        foreach (var spec in specs)
        {
            var left = spec.Arity == SwitchArity.Value ? $"--{spec.Name} {spec.ValueName ?? "VALUE"}" : $"--{spec.Name}";
            // PadRight fills but never cuts: "--after SECONDS" is 15 characters and gets 11
            // spaces, while a text longer than 26 pushes its help to the right.
            sb.Append("  ").Append(left.PadRight(26)).Append(' ').Append(spec.Help).Append('\n');
        }
    }

    internal static bool TryParseSeed(string text, out ulong seed)
    {
        // The unsigned parse comes first to cover values above the signed maximum. It allows no
        // sign, so "-1" and "+5" fall through to the signed parse below.
        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out seed))
        {
            return true;
        }

        // Negative seeds are accepted and mapped onto the same 64 bits.
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var signed))
        {
            seed = unchecked((ulong)signed);
            return true;
        }

        seed = 0;
        return false;
    }

    /// <summary>
    /// Names match case-sensitively and the first match in the table wins.
    /// </summary>
    private static SwitchSpec? Find(IReadOnlyList<SwitchSpec> specs, string name)
    {
        for (var i = 0; i < specs.Count; i++)
        {
            if (string.Equals(specs[i].Name, name, StringComparison.Ordinal))
            {
                return specs[i];
            }
        }

        return null;
    }

    // A value may start with a single dash (a negative seed) but never with two.
    private static bool LooksLikeSwitch(string? arg) => arg is not null && arg.StartsWith("--", StringComparison.Ordinal);

    private static ParseResult Fail(string message) => new(null, message);

    /// <summary>
    /// Keeps an error line readable when the argument is very long; 41 characters or more are cut
    /// to 40 plus the ellipsis.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";

    private static double ParseDouble(string s) => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// Checks the text only, not whether the path exists. The set of invalid characters depends on
    /// the platform.
    /// </summary>
    private static string? ValidatePath(string value) =>
        string.IsNullOrWhiteSpace(value) ? "needs a folder" :
        value.IndexOfAny(Path.GetInvalidPathChars()) >= 0 ? "contains characters a path cannot hold" : null;

    /// <summary>
    /// The path check goes first and its error wins; the extension may be in any case, so
    /// "shot.PNG" passes.
    /// </summary>
    private static string? ValidatePng(string value) =>
        ValidatePath(value) ?? (value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? null : "must name a .png file");

    private static string? ValidateSeconds(string value, bool allowZero)
    {
        // The finite check is needed because NaN compares false with everything and would slip
        // through the range checks below.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v))
        {
            return "must be a number of seconds";
        }

        if (v < 0 || (!allowZero && v == 0))
        {
            return allowZero ? "must not be negative" : "must be more than zero";
        }

        return v > MaxSeconds ? "is too large" : null;
    }

    private static string? ValidateClock(string value) =>
        long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= 0 && v <= MaxUnixSeconds
            ? null
            : "must be Unix seconds from 0 to 253402300799";

    /// <summary>
    /// Zero is refused here although CheckFramesEvery uses 0 for never; that value comes only from
    /// leaving the switch out.
    /// </summary>
    private static string? ValidateFrameCheck(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? null : "must be a whole number of frames (1 or more)";

    /// <summary>
    /// NumberStyles.None allows digits only, which rules out negative numbers. Whether such a scene
    /// exists is not checked here.
    /// </summary>
    private static string? ValidateScene(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out _) ? null : "must be a scene index (0 or more)";
}
