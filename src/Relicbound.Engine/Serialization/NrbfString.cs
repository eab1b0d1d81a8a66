using System.Buffers;
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Unicode;

namespace Relicbound.Engine;

/// <summary>A file that is not exactly one string in the binary record format.</summary>
public sealed class NrbfFormatException : FormatException
{
    public NrbfFormatException()
    {
    }

    public NrbfFormatException(string message)
        : base(message)
    {
    }

    public NrbfFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

/// <summary>
/// One string as a complete binary record stream ([MS-NRBF]): a serialization header (record type 0, root
/// id 1, header id −1, version 1.0), a BinaryObjectString (record type 6, object id 1, the UTF-8 length as a
/// 7-bit variable-length integer, the UTF-8 bytes) and a message end (record type 11). This is the save
/// files' container. Written and read by hand; no runtime serializer is involved.
/// </summary>
/// <remarks>
/// The reader accepts exactly what the writer produces and nothing else: any other header value, record
/// type or object id, a length prefix that is longer than needed (the format gives each length one
/// encoding), a length of 2^31 or more or beyond the data, invalid UTF-8, missing bytes or bytes after the
/// message end are all rejected. So any accepted file re-encodes to the same bytes. The frame is checked
/// first (a few fixed bytes and the length against the data's size); the string's bytes are then read once,
/// checked as they are decoded.
/// </remarks>
public static class NrbfString
{
    private const byte HeaderRecord = 0;
    private const byte ObjectStringRecord = 6;
    private const byte MessageEndRecord = 11;
    private const int RootId = 1;
    private const int HeaderId = -1;
    private const int MajorVersion = 1;
    private const int MinorVersion = 0;

    // Header (17) + record type and object id (5) + message end (1).
    private const int FixedSize = 23;

    // Texts of this many chars are encoded once into a pooled scratch buffer (at most three bytes a char)
    // and copied out. Shorter ones are counted first, then encoded in place: counting a few hundred chars
    // costs less than the trip to the pool. Longer ones, which no save comes near, are counted first too, so
    // the scratch buffer never grows past a few megabytes.
    private const int OnePassWriteMinChars = 256;
    private const int OnePassWriteMaxChars = 1 << 20;

    // Strings of up to this many UTF-8 bytes are decoded once into a scratch buffer (at most one char a
    // byte) and copied out, from the stack when small, else from the pool. Longer ones, which no save comes
    // near, are checked, then decoded, to keep the pooled buffer to a few megabytes.
    private const int OnePassReadBytes = 1 << 22;
    private const int StackChars = 256;

    /// <summary>The stream for <paramref name="text"/>. A lone surrogate becomes U+FFFD, as UTF-8 requires.</summary>
    public static byte[] Encode(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length is < OnePassWriteMinChars or > OnePassWriteMaxChars)
        {
            var count = Encoding.UTF8.GetByteCount(text);
            var stream = Frame(count, out var at);
            Encoding.UTF8.GetBytes(text, stream.AsSpan(at));
            return stream;
        }

        var scratch = ArrayPool<byte>.Shared.Rent(text.Length * 3);
        try
        {
            // Replacing each invalid UTF-16 unit with U+FFFD is what the encoder's default fallback does too,
            // so the bytes are the same either way.
            Utf8.FromUtf16(text, scratch, out _, out var byteCount, replaceInvalidSequences: true);
            var result = Frame(byteCount, out var pos);
            scratch.AsSpan(0, byteCount).CopyTo(result.AsSpan(pos));
            return result;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(scratch);
        }
    }

    /// <summary>A stream for a string of <paramref name="byteCount"/> UTF-8 bytes with every byte but the string's written; <paramref name="pos"/> is where the string goes.</summary>
    private static byte[] Frame(int byteCount, out int pos)
    {
        var prefix = PrefixLength((uint)byteCount);
        var result = new byte[FixedSize + prefix + byteCount];
        var span = result.AsSpan();
        span[0] = HeaderRecord;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], RootId);
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], HeaderId);
        BinaryPrimitives.WriteInt32LittleEndian(span[9..], MajorVersion);
        BinaryPrimitives.WriteInt32LittleEndian(span[13..], MinorVersion);
        span[17] = ObjectStringRecord;
        BinaryPrimitives.WriteInt32LittleEndian(span[18..], RootId);
        pos = 22;
        var v = (uint)byteCount;
        while (v >= 0x80)
        {
            span[pos++] = (byte)(v | 0x80);
            v >>= 7;
        }

        span[pos++] = (byte)v;
        span[^1] = MessageEndRecord;
        return result;
    }

    /// <summary>The string stored in <paramref name="data"/>.</summary>
    /// <exception cref="NrbfFormatException">The data is not exactly one string stream.</exception>
    public static string Decode(ReadOnlySpan<byte> data)
    {
        if (TryDecode(data, out var text, out var error))
        {
            return text;
        }

        throw new NrbfFormatException(error);
    }

    /// <summary>Reads the string stored in <paramref name="data"/>; false when the data is not exactly one string stream.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, [NotNullWhen(true)] out string? text) => TryDecode(data, out text, out _);

    private static bool TryDecode(ReadOnlySpan<byte> data, [NotNullWhen(true)] out string? text, out string error)
    {
        text = null;
        if (data.Length < FixedSize + 1)
        {
            error = "The data is too short for a string stream.";
            return false;
        }

        if (data[0] != HeaderRecord
            || BinaryPrimitives.ReadInt32LittleEndian(data[1..]) != RootId
            || BinaryPrimitives.ReadInt32LittleEndian(data[5..]) != HeaderId
            || BinaryPrimitives.ReadInt32LittleEndian(data[9..]) != MajorVersion
            || BinaryPrimitives.ReadInt32LittleEndian(data[13..]) != MinorVersion)
        {
            error = "The serialization header is not the one of a single string.";
            return false;
        }

        if (data[17] != ObjectStringRecord)
        {
            error = "The root record is not a string.";
            return false;
        }

        if (BinaryPrimitives.ReadInt32LittleEndian(data[18..]) != RootId)
        {
            error = "The string's object id is not the root id.";
            return false;
        }

        var pos = 22;
        if (!TryReadLength(data, ref pos, out var length, out error))
        {
            return false;
        }

        // The string and the message end must be all that is left.
        var remaining = data.Length - pos;
        if (length >= remaining)
        {
            error = length > remaining ? "The string is longer than the data." : "The message end is missing.";
            return false;
        }

        if (data[pos + length] != MessageEndRecord)
        {
            error = "The string is not followed by the message end.";
            return false;
        }

        if (length < remaining - 1)
        {
            error = "Data follows the message end.";
            return false;
        }

        text = Utf16(data.Slice(pos, length));
        if (text is null)
        {
            error = "The string is not valid UTF-8.";
            return false;
        }

        error = string.Empty;
        return true;
    }

    /// <summary>The string that <paramref name="utf8"/> encodes; null when it is not valid UTF-8.</summary>
    private static string? Utf16(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length > OnePassReadBytes)
        {
            return Utf8.IsValid(utf8) ? Encoding.UTF8.GetString(utf8) : null;
        }

        // One pass: the strict transcoder checks the bytes as it decodes them (overlong forms, surrogates,
        // code points past U+10FFFF and a character cut off at the end all stop it), and no byte of UTF-8
        // makes more than one char, so a buffer as long as the bytes always holds the result.
        char[]? rented = null;
        var buffer = utf8.Length <= StackChars ? stackalloc char[utf8.Length] : (rented = ArrayPool<char>.Shared.Rent(utf8.Length));
        try
        {
            var status = Utf8.ToUtf16(utf8, buffer, out _, out var written, replaceInvalidSequences: false, isFinalBlock: true);
            return status == OperationStatus.Done ? new string(buffer[..written]) : null;
        }
        finally
        {
            if (rented is not null)
            {
                ArrayPool<char>.Shared.Return(rented);
            }
        }
    }

    private static bool TryReadLength(ReadOnlySpan<byte> data, ref int pos, out int length, out string error)
    {
        length = 0;
        uint value = 0;
        for (var i = 0; i < 5; i++)
        {
            if (pos >= data.Length)
            {
                error = "The data ends inside the string length.";
                return false;
            }

            var b = data[pos++];
            value |= (uint)(b & 0x7F) << (7 * i);
            if ((b & 0x80) == 0)
            {
                if (i > 0 && b == 0)
                {
                    error = "The string length is not in its shortest form.";
                    return false;
                }

                if (i == 4 && b > 0x07)
                {
                    error = "The string length is 2^31 bytes or more.";
                    return false;
                }

                length = (int)value;
                error = string.Empty;
                return true;
            }
        }

        error = "The string length takes more than five bytes.";
        return false;
    }

    private static int PrefixLength(uint value)
    {
        var n = 1;
        while (value >= 0x80)
        {
            value >>= 7;
            n++;
        }

        return n;
    }
}
