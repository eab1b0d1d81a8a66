using System.Text.Json;

namespace Relicbound.Game.content;

/// <summary>
/// Finds where a record sits in a content file, for the messages of content errors. Only asked when a
/// fault was found, so the load of good content never pays for it.
/// </summary>
internal static class JsonLines
{
    /// <summary>
    /// The line (from 1) of entry <paramref name="index"/> of the top-level list <paramref name="member"/>,
    /// or of the member itself when <paramref name="index"/> is negative; 0 when the text has no such entry.
    /// </summary>
    public static int Of(ReadOnlySpan<byte> utf8, string member, int index = -1)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            while (reader.Read())
            {
                if (reader.CurrentDepth != 1 || reader.TokenType != JsonTokenType.PropertyName || !reader.ValueTextEquals(member))
                {
                    continue;
                }

                if (index < 0)
                {
                    return LineAt(utf8, reader.TokenStartIndex);
                }

                if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray)
                {
                    return 0;
                }

                var k = 0;
                while (reader.Read() && reader.CurrentDepth >= 2)
                {
                    if (reader.CurrentDepth != 2 || reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray)
                    {
                        continue;
                    }

                    if (k++ == index)
                    {
                        return LineAt(utf8, reader.TokenStartIndex);
                    }

                    reader.TrySkip();
                }

                return 0;
            }
        }
        catch (JsonException)
        {
            // A text that breaks off before the entry: no line to give.
        }

        return 0;
    }

    private static int LineAt(ReadOnlySpan<byte> utf8, long offset)
    {
        var line = 1;
        foreach (var b in utf8[..(int)offset])
        {
            if (b == (byte)'\n')
            {
                line++;
            }
        }

        return line;
    }
}
