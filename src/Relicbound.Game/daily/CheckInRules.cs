using System.Globalization;
using System.Text.RegularExpressions;
using Relicbound.Engine;

namespace Relicbound.Game.daily;

/// <summary>
/// The check-in's day rules: where the network time is asked, how its reply is read, the day start
/// (midnight in UTC+8) of a time, and the reward row of a weekday (Monday 0 … Sunday 6).
/// </summary>
public static partial class CheckInRules
{
    /// <summary>
    /// The address of the time request: the deployment's network-time address with the service's path and
    /// query; null when no http or https address is set (the check-in then waits like one without network).
    /// </summary>
    public static string? TimeAddress(ISettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var root = settings.Get(DailyNames.NetworkTimeSetting)?.Trim();
        if (string.IsNullOrEmpty(root) || !Uri.TryCreate(root, UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            return null;
        }

        return root.TrimEnd('/') + DailyNames.NetworkTimePath + "?" + DailyNames.NetworkTimeQuery;
    }

    /// <summary>
    /// The milliseconds of the service's reply: the digits of its first <c>t":"…"</c> group. False when
    /// there is none or the digits do not fit a time.
    /// </summary>
    public static bool TryReadMillis(string? reply, out long millis)
    {
        millis = 0;
        if (string.IsNullOrEmpty(reply))
        {
            return false;
        }

        var m = TimeField().Match(reply);
        return m.Success && long.TryParse(m.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out millis);
    }

    /// <summary>The start of the UTC+8 calendar day of <paramref name="seconds"/> (seconds since 1970 UTC).</summary>
    public static long DayStart(long seconds) => shell.CameraCtr.DayValue(seconds);

    /// <summary>
    /// The day start of a network time in milliseconds, as the check-in field holds it; null when it does
    /// not fit that field (a reply from beyond 2038 is no day the game can remember).
    /// </summary>
    public static int? DayOfMillis(long millis)
    {
        var d = DayStart(millis / 1000);
        return d is >= int.MinValue and <= int.MaxValue ? (int)d : null;
    }

    /// <summary>The reward row of a weekday: Monday 0 … Sunday 6.</summary>
    public static int WeekdayIndex(DayOfWeek day) => ((int)day + 6) % 7;

    [GeneratedRegex("t\":\"([0-9]+)\"", RegexOptions.CultureInvariant)]
    private static partial Regex TimeField();
}
