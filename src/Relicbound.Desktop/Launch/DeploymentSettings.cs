/*
 * Merges flat key/value settings from two JSON files and the process environment into one lookup.
 * Load runs the layers from weakest to strongest, and each write replaces the earlier value for
 * that key, so the call order alone decides precedence. MergeFile logs and skips a missing,
 * unreadable or malformed file, leaving the values gathered so far in place. Beside each value the
 * source that supplied it is stored, so the two dictionaries must change together.
 */
using System.Collections;
using System.Text.Json;
using Relicbound.Engine;

namespace Relicbound.Desktop.Launch;

/// <summary>
/// Deployment values in three layers, later ones winning: <c>settings.json</c> beside the executable,
/// <c>settings.json</c> in the player's data folder, then environment variables RELICBOUND_&lt;KEY&gt;
/// (key upper-cased: <c>server_url</c> ← RELICBOUND_SERVER_URL). Files hold one flat JSON object.
/// </summary>
internal sealed class DeploymentSettings : ISettings
{
    public const string FileName = "settings.json";
    public const string EnvPrefix = "RELICBOUND_";

    /// <summary>
    /// Keys ignore case because environment names arrive upper-cased: SERVER_URL from the
    /// environment has to replace server_url from a file.
    /// </summary>
    private readonly Dictionary<string, string> _values = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string> _sources = new(StringComparer.OrdinalIgnoreCase);

    public IReadOnlyDictionary<string, string> Values => _values;

    public string? Get(string key) => _values.GetValueOrDefault(key);

    /// <summary>Where a key's value came from (a file path or "env"), for diagnostics.</summary>
    public string? SourceOf(string key) => _sources.GetValueOrDefault(key);

    /// <summary>Loads the layers of this process.</summary>
    public static DeploymentSettings Load(string dataDir, ILog log) =>
        Load(Path.Combine(AppContext.BaseDirectory, FileName), Path.Combine(dataDir, FileName), ProcessEnvironment(), log);

    /// <summary>
    /// Takes both paths and the environment as arguments, so the merge can run without touching the
    /// real process environment.
    /// </summary>
    public static DeploymentSettings Load(string baseFile, string userFile, IReadOnlyDictionary<string, string> environment, ILog log)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(log);
        var s = new DeploymentSettings();
        s.MergeFile(baseFile, log, required: true);
        s.MergeFile(userFile, log, required: false);
        foreach (var kv in environment)
        {
            // The length check drops a variable named just RELICBOUND_, which would otherwise give
            // an empty key. An empty value is not filtered out and replaces one from a file.
            if (kv.Key.StartsWith(EnvPrefix, StringComparison.OrdinalIgnoreCase) && kv.Key.Length > EnvPrefix.Length)
            {
                var key = kv.Key[EnvPrefix.Length..];
                s._values[key] = kv.Value;
                s._sources[key] = "env";
            }
        }

        return s;
    }

    private static Dictionary<string, string> ProcessEnvironment()
    {
        // Ordinal keeps names that differ only in case as separate entries, as Unix systems allow;
        // Load then folds them into one key, and the last one enumerated wins.
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (DictionaryEntry e in Environment.GetEnvironmentVariables())
        {
            if (e.Key is string k && e.Value is string v)
            {
                d[k] = v;
            }
        }

        return d;
    }

    /// <summary>A settings file is a few hundred bytes; one far bigger is not read.</summary>
    private const int MaxFileBytes = 1 << 20;

    private void MergeFile(string path, ILog log, bool required)
    {
        // The limit of 1 << 20 is 1,048,576 bytes.
        var read = BoundedFile.Read(path, MaxFileBytes);
        if (read.Outcome == ReadOutcome.Missing)
        {
            if (required)
            {
                log.Warn($"settings: {path} is missing; deployment values come from the data folder and the environment only");
            }

            return;
        }

        if (!read.Ok)
        {
            // A broken file must never stop the game from starting.
            log.Warn($"settings: {path} could not be read ({read.Problem}); ignored");
            return;
        }

        var bytes = read.Data!.AsMemory();
        // JsonDocument rejects a leading byte order mark when given raw bytes, so a file saved
        // with one would fail to parse unless these three bytes are cut.
        if (bytes.Span.StartsWith(Utf8Bom))
        {
            bytes = bytes[Utf8Bom.Length..];
        }

        try
        {
            // Parse checks the whole text before returning, so a syntax error anywhere means no
            // entry of this file is merged.
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warn($"settings: {path} is not a JSON object; ignored");
                return;
            }

            var unreadable = 0;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string name;
                string? value;
                try
                {
                    // Invalid UTF-8 or a lone surrogate in a name or a string only shows when it is taken out.
                    name = p.Name;
                    // Numbers and booleans keep their spelling in the file: 1.50 stays "1.50" and
                    // true becomes "true". Null, arrays and objects give null and are refused
                    // below.
                    value = p.Value.ValueKind switch
                    {
                        JsonValueKind.String => p.Value.GetString(),
                        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => p.Value.GetRawText(),
                        _ => null,
                    };
                }
                catch (InvalidOperationException)
                {
                    // Only counted, since the name itself may be the text that can't be decoded
                    // for a message.
                    unreadable++;
                    continue;
                }

                if (value is null)
                {
                    log.Warn($"settings: {path}: '{name}' is not a plain value; ignored");
                    continue;
                }

                // A name repeated within the file, even in different case, ends with its last
                // value.
                _values[name] = value;
                _sources[name] = path;
            }

            if (unreadable > 0)
            {
                log.Warn($"settings: {path}: {unreadable} value(s) hold text that is not valid UTF-8 or UTF-16; they keep their defaults");
            }
        }
        catch (JsonException e)
        {
            log.Warn($"settings: {path} could not be read ({e.GetType().Name}); ignored");
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];
}
