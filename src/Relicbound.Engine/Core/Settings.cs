namespace Relicbound.Engine;

/// <summary>
/// Deployment values (addresses, keys, links, texts) as the host found them. Keys are compared
/// without regard to case; a missing key reads as null.
/// </summary>
public interface ISettings
{
    string? Get(string key);
}

/// <summary>Settings held in memory (tests, headless runs without a settings file).</summary>
public sealed class MemorySettings : ISettings
{
    private readonly Dictionary<string, string> _values;

    public MemorySettings(IReadOnlyDictionary<string, string>? values = null)
    {
        _values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (values is not null)
        {
            foreach (var kv in values)
            {
                _values[kv.Key] = kv.Value;
            }
        }
    }

    public string? Get(string key) => _values.GetValueOrDefault(key);

    public void Set(string key, string value) => _values[key] = value;
}
