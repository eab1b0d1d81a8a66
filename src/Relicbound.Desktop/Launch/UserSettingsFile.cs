using System.Text.Json;
using Relicbound.Engine;

namespace Relicbound.Desktop.Launch;

/// <summary>
/// Writes the player's own values into <c>settings.json</c> in the data folder (the user layer of
/// <see cref="DeploymentSettings"/>): the entries of one group (keys with one prefix) are replaced, every other
/// entry is kept as it was. The file is written beside and then moved over the old one, so a crash leaves
/// either file whole; one that cannot be read as a JSON object is kept aside as <c>settings.json.broken</c>.
/// </summary>
internal static class UserSettingsFile
{
    public static bool ReplaceGroup(string path, string prefix, IEnumerable<KeyValuePair<string, string>> entries, ILog log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(prefix);
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            var kept = ReadOthers(path, prefix, log);
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            {
                w.WriteStartObject();
                foreach (var (name, raw) in kept)
                {
                    w.WritePropertyName(name);
                    w.WriteRawValue(raw, skipInputValidation: true);
                }

                foreach (var (name, value) in entries)
                {
                    w.WriteString(name, value);
                }

                w.WriteEndObject();
            }

            buffer.WriteByte((byte)'\n');
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            var temp = path + ".tmp";
            File.WriteAllBytes(temp, buffer.ToArray());
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn("settings: " + path + " not written (" + e.GetType().Name + ")");
            return false;
        }
    }

    // The entries of other groups, as raw JSON values in file order.
    private static List<(string Name, string Raw)> ReadOthers(string path, string prefix, ILog log)
    {
        var kept = new List<(string, string)>();
        if (!File.Exists(path))
        {
            return kept;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    if (!p.Name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
                    {
                        kept.Add((p.Name, p.Value.GetRawText()));
                    }
                }

                return kept;
            }
        }
        catch (JsonException)
        {
        }

        // Never overwrite what the player may still want: the unreadable file goes aside first.
        File.Move(path, path + ".broken", overwrite: true);
        log.Warn("settings: " + path + " was not a JSON object; kept as " + Path.GetFileName(path) + ".broken");
        return kept;
    }
}
