using System.Globalization;

namespace Relicbound.Game.player;

/// <summary>
/// The hero's texts that change with every hit or tick (floating numbers, the health label), kept so a
/// repeated number reuses its string instead of building a new one each time. Numbers print in the
/// default float-to-text form, so whole numbers have no decimals.
/// </summary>
internal static class HeroTexts
{
    // Bounded: a run of ever new numbers empties the table instead of growing it without end.
    private const int Capacity = 1024;

    [ThreadStatic]
    private static Dictionary<(string Colour, int Kind, float A, float B), string>? t_cache;

    public static string Number(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>"&lt;color=c&gt;+n&lt;/color&gt;".</summary>
    public static string Gain(string colour, float n) => Get(colour, 0, n, 0);

    /// <summary>"&lt;color=c&gt;n&lt;/color&gt;" (the minus sign comes from the number).</summary>
    public static string Loss(string colour, float n) => Get(colour, 1, n, 0);

    /// <summary>"current/max".</summary>
    public static string Health(float current, float max) => Get(string.Empty, 2, current, max);

    private static string Get(string colour, int kind, float a, float b)
    {
        var cache = t_cache ??= new Dictionary<(string, int, float, float), string>(256);
        var key = (colour, kind, a, b);
        if (cache.TryGetValue(key, out var s))
        {
            return s;
        }

        s = kind switch
        {
            0 => "<color=" + colour + ">+" + Number(a) + "</color>",
            1 => "<color=" + colour + ">" + Number(a) + "</color>",
            _ => Number(a) + "/" + Number(b),
        };
        if (cache.Count >= Capacity)
        {
            cache.Clear();
        }

        cache[key] = s;
        return s;
    }
}
