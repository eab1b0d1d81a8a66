using System.Globalization;
using System.Text;

namespace Relicbound.Engine.UI;

/// <summary>
/// A stretch of text in one style. The characters are <see cref="Length"/> chars of the parsed string
/// from <see cref="Start"/>, so parsing never copies text; newlines stay inside runs.
/// </summary>
public readonly record struct TextRun(int Start, int Length, Color Color, float Size, bool Bold, bool Italic)
{
    public ReadOnlySpan<char> GetText(string source) => source.AsSpan(Start, Length);
}

/// <summary>
/// The rich-text tags labels understand: <c>&lt;color=red&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c> or
/// <c>#RRGGBBAA</c>, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;size=30&gt;</c> (also <c>+N</c>/<c>-N</c>
/// relative to the size around it) and their closing tags. Tags nest; an unclosed tag lasts to the end;
/// anything that is not a well-formed known tag (including a closing tag with nothing open) is shown as
/// typed, so a player never loses characters.
/// </summary>
public static class RichText
{
    private enum TagKind : byte
    {
        Color,
        Size,
        Bold,
        Italic,
    }

    private struct OpenTag
    {
        public TagKind Kind;
        public Color Color;
        public float Size;
    }

    /// <summary>
    /// Splits <paramref name="text"/> into styled runs, appended to <paramref name="results"/>
    /// (cleared first). Adjacent runs of the same style are merged. Allocates nothing once
    /// <paramref name="results"/> has grown to size, unless tags nest deeper than 16.
    /// </summary>
    public static void Parse(string text, Color baseColor, float baseSize, bool baseBold, List<TextRun> results, bool baseItalic = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        Span<OpenTag> initial = stackalloc OpenTag[16];
        var stack = initial;
        var depth = 0;

        var color = baseColor;
        var size = baseSize;
        var bold = baseBold;
        var italic = baseItalic;
        var runStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<')
            {
                i++;
                continue;
            }

            var close = FindTagEnd(text, i);
            if (close < 0 || !TryReadTag(text.AsSpan(i + 1, close - i - 1), size, out var closing, out var tag))
            {
                i++;
                continue;
            }

            if (closing)
            {
                var at = -1;
                for (var k = depth - 1; k >= 0; k--)
                {
                    if (stack[k].Kind == tag.Kind)
                    {
                        at = k;
                        break;
                    }
                }

                if (at < 0)
                {
                    // Nothing of this kind is open: show the tag as typed.
                    i++;
                    continue;
                }

                Emit(results, runStart, i - runStart, color, size, bold, italic);
                stack.Slice(at + 1, depth - at - 1).CopyTo(stack[at..]);
                depth--;
            }
            else
            {
                Emit(results, runStart, i - runStart, color, size, bold, italic);
                if (depth == stack.Length)
                {
                    var bigger = new OpenTag[stack.Length * 2];
                    stack.CopyTo(bigger);
                    stack = bigger;
                }

                stack[depth++] = tag;
            }

            Restyle(stack[..depth], baseColor, baseSize, baseBold, baseItalic, out color, out size, out bold, out italic);
            i = close + 1;
            runStart = i;
        }

        Emit(results, runStart, text.Length - runStart, color, size, bold, italic);
    }

    /// <summary>The text as it shows, without the tags that would be applied; returns the same string when nothing is stripped.</summary>
    public static string StripTags(string text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('<', StringComparison.Ordinal))
        {
            return text ?? string.Empty;
        }

        var runs = new List<TextRun>();
        Parse(text, Color.White, 1f, false, runs);
        if (runs.Count == 1 && runs[0].Start == 0 && runs[0].Length == text.Length)
        {
            return text;
        }

        var sb = new StringBuilder(text.Length);
        foreach (var r in runs)
        {
            sb.Append(text, r.Start, r.Length);
        }

        return sb.ToString();
    }

    /// <summary>Parses a colour value as the tags accept it: a colour name or # with 6 or 8 hex digits.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.White;
        if (value.Length == 0)
        {
            return false;
        }

        if (value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) ||
                !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            {
                return false;
            }

            if (hex.Length == 6)
            {
                v = (v << 8) | 0xFF;
            }

            color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }

        // Names go through the engine's one colour table; the short names fit on the stack.
        if (value.Length > 16)
        {
            return false;
        }

        Span<char> lower = stackalloc char[value.Length];
        value.ToLowerInvariant(lower);
        foreach (var (name, c) in s_names)
        {
            if (lower.SequenceEqual(name))
            {
                color = c;
                return true;
            }
        }

        return false;
    }

    private static readonly (string Name, Color Color)[] s_names = BuildNames();

    private static (string, Color)[] BuildNames()
    {
        string[] names = ["red", "green", "lime", "blue", "white", "black", "yellow", "orange", "purple", "cyan", "aqua", "magenta", "fuchsia", "grey", "gray", "brown"];
        var list = new (string, Color)[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            Color.TryParseHtml(names[i], out var c);
            list[i] = (names[i], c);
        }

        return list;
    }

    /// <summary>The index of the '&gt;' closing a tag opened at <paramref name="open"/>, or −1 (another '&lt;' first, or none).</summary>
    private static int FindTagEnd(string text, int open)
    {
        for (var j = open + 1; j < text.Length; j++)
        {
            var c = text[j];
            if (c == '>')
            {
                return j;
            }

            if (c == '<' || c == '\n')
            {
                return -1;
            }
        }

        return -1;
    }

    private static bool TryReadTag(ReadOnlySpan<char> body, float currentSize, out bool closing, out OpenTag tag)
    {
        tag = default;
        closing = body.Length > 0 && body[0] == '/';
        if (closing)
        {
            body = body[1..];
            if (body.Equals("color", StringComparison.OrdinalIgnoreCase))
            {
                tag.Kind = TagKind.Color;
                return true;
            }

            if (body.Equals("size", StringComparison.OrdinalIgnoreCase))
            {
                tag.Kind = TagKind.Size;
                return true;
            }

            if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
            {
                tag.Kind = TagKind.Bold;
                return true;
            }

            if (body.Equals("i", StringComparison.OrdinalIgnoreCase))
            {
                tag.Kind = TagKind.Italic;
                return true;
            }

            return false;
        }

        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            tag.Kind = TagKind.Bold;
            return true;
        }

        if (body.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            tag.Kind = TagKind.Italic;
            return true;
        }

        var eq = body.IndexOf('=');
        if (eq <= 0)
        {
            return false;
        }

        var name = body[..eq].Trim();
        var value = Unquote(body[(eq + 1)..].Trim());
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            tag.Kind = TagKind.Color;
            return TryParseColor(value, out tag.Color);
        }

        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            tag.Kind = TagKind.Size;
            var relative = value.Length > 0 && (value[0] == '+' || value[0] == '-');
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !float.IsFinite(n))
            {
                return false;
            }

            var s = relative ? currentSize + n : n;
            if (s <= 0)
            {
                return false;
            }

            tag.Size = s;
            return true;
        }

        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0])
        {
            return v[1..^1];
        }

        return v;
    }

    private static void Restyle(ReadOnlySpan<OpenTag> open, Color baseColor, float baseSize, bool baseBold, bool baseItalic, out Color color, out float size, out bool bold, out bool italic)
    {
        color = baseColor;
        size = baseSize;
        bold = baseBold;
        italic = baseItalic;
        for (var k = 0; k < open.Length; k++)
        {
            switch (open[k].Kind)
            {
                case TagKind.Color:
                    color = open[k].Color;
                    break;
                case TagKind.Size:
                    size = open[k].Size;
                    break;
                case TagKind.Bold:
                    bold = true;
                    break;
                case TagKind.Italic:
                    italic = true;
                    break;
            }
        }
    }

    private static void Emit(List<TextRun> results, int start, int length, Color color, float size, bool bold, bool italic)
    {
        if (length <= 0)
        {
            return;
        }

        if (results.Count > 0)
        {
            var last = results[^1];
            if (last.Start + last.Length == start && last.Color == color && last.Size == size && last.Bold == bold && last.Italic == italic)
            {
                results[^1] = last with { Length = last.Length + length };
                return;
            }
        }

        results.Add(new TextRun(start, length, color, size, bold, italic));
    }
}
