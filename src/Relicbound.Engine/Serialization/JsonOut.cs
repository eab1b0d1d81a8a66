/*
 * Builds JSON text in a char array that callers take with Rent, fill through the append methods,
 * read with ToString and hand back with Return. Appends write at _length and call Grow when the
 * text does not fit, so only the characters below _length are content. AppendString quotes and
 * escapes; the other public appends copy their input as given, so callers supply the punctuation
 * and keep the JSON well formed.
 */
using System.Buffers;
using System.Globalization;

namespace Relicbound.Engine;

/// <summary>
/// A growable character buffer for writing compact JSON. One instance is kept per thread and reused,
/// so writing a record allocates nothing but the final string.
/// </summary>
internal sealed class JsonOut
{
    // Lone surrogates cannot be stored as UTF-8; they are written as U+FFFD.
    private static readonly SearchValues<char> s_special = SearchValues.Create(BuildSpecial());

    [ThreadStatic]
    private static JsonOut? t_cached;

    private char[] _buffer = new char[1024];
    private int _length;

    public static JsonOut Rent()
    {
        var w = t_cached ?? new JsonOut();
        // Emptying the slot gives a nested Rent on this thread its own writer instead of resetting
        // the text in progress.
        t_cached = null;
        w._length = 0;
        return w;
    }

    /// <summary>
    /// The caller must be done with the writer, because the next Rent on this thread may hand it
    /// out again with its length reset.
    /// </summary>
    public static void Return(JsonOut w)
    {
        // Do not keep a huge buffer alive for the thread's lifetime.
        if (w._buffer.Length <= 1 << 20)
        {
            t_cached = w;
        }
    }

    public override string ToString() => new(_buffer, 0, _length);

    public void Append(char c)
    {
        if (_length == _buffer.Length)
        {
            Grow(1);
        }

        _buffer[_length++] = c;
    }

    public void Append(ReadOnlySpan<char> text)
    {
        if (_length + text.Length > _buffer.Length)
        {
            Grow(text.Length);
        }

        text.CopyTo(_buffer.AsSpan(_length));
        _length += text.Length;
    }

    public void AppendNumber<T>(T value) where T : ISpanFormattable
    {
        while (true)
        {
            // A failed format leaves _length alone, so the retry after Grow starts at the same
            // position. The invariant culture keeps the decimal separator a point.
            if (value.TryFormat(_buffer.AsSpan(_length), out var written, default, CultureInfo.InvariantCulture))
            {
                _length += written;
                return;
            }

            Grow(64);
        }
    }

    /// <summary>Writes a quoted JSON string; non-ASCII text stays as it is, only what JSON requires is escaped.</summary>
    public void AppendString(string? text)
    {
        Append('"');
        var rest = (text ?? string.Empty).AsSpan();
        while (true)
        {
            var i = rest.IndexOfAny(s_special);
            if (i < 0)
            {
                Append(rest);
                break;
            }

            Append(rest[..i]);
            var c = rest[i];
            // The search stops at any surrogate, so a valid pair is recognised here and copied
            // whole; a lone half goes on to AppendEscaped.
            if (char.IsHighSurrogate(c) && i + 1 < rest.Length && char.IsLowSurrogate(rest[i + 1]))
            {
                Append(rest.Slice(i, 2));
                rest = rest[(i + 2)..];
                continue;
            }

            AppendEscaped(c);
            rest = rest[(i + 1)..];
        }

        Append('"');
    }

    private void AppendEscaped(char c)
    {
        switch (c)
        {
            case '"':
                Append("\\\"");
                break;
            case '\\':
                Append("\\\\");
                break;
            case '\n':
                Append("\\n");
                break;
            case '\r':
                Append("\\r");
                break;
            case '\t':
                Append("\\t");
                break;
            case '\b':
                Append("\\b");
                break;
            case '\f':
                Append("\\f");
                break;
            default:
                if (char.IsSurrogate(c))
                {
                    Append('\uFFFD');
                }
                else
                {
                    Append("\\u00");
                    Append("0123456789abcdef"[c >> 4]);
                    Append("0123456789abcdef"[c & 0xF]);
                }

                break;
        }
    }

    private void Grow(int extra)
    {
        // Doubling keeps copies rare; the second term covers one long text: 1000 used of 1024 plus
        // 3000 gives 4000, not 2048.
        var size = Math.Max(_buffer.Length * 2, _length + extra);
        Array.Resize(ref _buffer, size);
    }

    private static string BuildSpecial()
    {
        // Room for 32 control characters, the quote and backslash, and the 2048 surrogates from
        // 0xD800 to 0xDFFF.
        var chars = new char[0x20 + 2 + 0x800];
        var n = 0;
        for (var c = 0; c < 0x20; c++)
        {
            chars[n++] = (char)c;
        }

        chars[n++] = '"';
        chars[n++] = '\\';
        for (var c = 0xD800; c <= 0xDFFF; c++)
        {
            chars[n++] = (char)c;
        }

        return new string(chars, 0, n);
    }
}
