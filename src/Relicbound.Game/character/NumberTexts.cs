using System.Globalization;
using Relicbound.Engine;

namespace Relicbound.Game.character;

/// <summary>
/// The texts of numbers a fight shows over and over (health labels, damage numbers, the HUD's gold and
/// experience), made once per world and handed out again: the same hit on the same kind of enemy shows
/// the same string object, so a fight makes no new strings per hit once it has seen its numbers.
/// Numbers print in the default float-to-text form (whole numbers without decimals), culture-invariant.
/// </summary>
public sealed class NumberTexts
{
    /// <summary>Texts kept before the cache starts again (a long game's numbers drift; a fight's repeat).</summary>
    public const int Capacity = 8192;

    private readonly Dictionary<float, string> _plain = new();
    private readonly Dictionary<(string, float, string, float, string), string> _composed = new();
    private readonly Dictionary<(string, string, float, string, string), string> _joined = new();

    public static NumberTexts Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<NumberTexts>() ?? world.SetService(new NumberTexts());
    }

    /// <summary>Texts made so far (for checks).</summary>
    public int Count => _plain.Count + _composed.Count + _joined.Count;

    /// <summary>The number's text.</summary>
    public string Of(float v)
    {
        if (_plain.TryGetValue(v, out var s))
        {
            return s;
        }

        if (_plain.Count >= Capacity)
        {
            _plain.Clear();
        }

        s = Format(v);
        _plain[v] = s;
        return s;
    }

    /// <summary><paramref name="prefix"/> + the number + <paramref name="suffix"/>.</summary>
    public string Of(string prefix, float v, string suffix = "") => Compose(prefix, v, suffix, float.NaN, string.Empty);

    /// <summary><paramref name="prefix"/> + <paramref name="a"/> + <paramref name="middle"/> + <paramref name="b"/> + <paramref name="suffix"/>.</summary>
    public string Of(string prefix, float a, string middle, float b, string suffix = "") => Compose(prefix, a, middle, b, suffix);

    private string Compose(string prefix, float a, string middle, float b, string suffix)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        ArgumentNullException.ThrowIfNull(middle);
        ArgumentNullException.ThrowIfNull(suffix);
        var key = (prefix, a, middle, b, suffix);
        if (_composed.TryGetValue(key, out var s))
        {
            return s;
        }

        if (_composed.Count >= Capacity)
        {
            _composed.Clear();
        }

        s = float.IsNaN(b) ? prefix + Of(a) + middle + suffix : prefix + Of(a) + middle + Of(b) + suffix;
        _composed[key] = s;
        return s;
    }

    /// <summary><paramref name="a"/> + <paramref name="b"/> + the number + <paramref name="c"/> + <paramref name="d"/> (labels that start with a name).</summary>
    public string Join(string a, string b, float v, string c, string d)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(c);
        ArgumentNullException.ThrowIfNull(d);
        var key = (a, b, v, c, d);
        if (_joined.TryGetValue(key, out var s))
        {
            return s;
        }

        if (_joined.Count >= Capacity)
        {
            _joined.Clear();
        }

        s = a + b + Of(v) + c + d;
        _joined[key] = s;
        return s;
    }

    /// <summary>The default text form of a number, without the cache.</summary>
    public static string Format(float v) => v.ToString(CultureInfo.InvariantCulture);
}
