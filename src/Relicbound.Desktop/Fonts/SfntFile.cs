/*
 * Parses the bytes of a font file far enough to judge and split it. Open and ExtractFace turn a
 * face index into a byte offset through FaceOffset; the constructor then reads the table
 * directory, the names, the metrics and the best character map, so that later only glyph lookups
 * go back to the bytes. The array is kept by reference and must not change while the object is in
 * use. Numbers in the file are big-endian, and malformed data surfaces as InvalidDataException or
 * ArgumentOutOfRangeException, which callers have to expect.
 */
using System.Buffers.Binary;
using System.Text;

namespace Relicbound.Desktop.Fonts;

/// <summary>
/// Just enough of the TrueType/OpenType container to choose fonts: the face list of a collection
/// (.ttc/.otc), one face extracted into a standalone font, family names, vertical metrics and
/// whether a character has a glyph.
/// </summary>
internal sealed class SfntFile
{
    private readonly byte[] _data;
    /// <summary>
    /// Table positions by four-character tag, case-sensitive and with trailing spaces, as in "CFF
    /// ". Offsets count from the start of the whole file, also for a face inside a collection.
    /// </summary>
    private readonly Dictionary<string, (int Offset, int Length)> _tables = new(StringComparer.Ordinal);
    /// <summary>
    /// Absolute position of the chosen character map. It stays -1 when there is no supported one,
    /// and then each character counts as missing.
    /// </summary>
    private int _cmapOffset = -1;
    private int _cmapFormat;

    private SfntFile(byte[] data, int faceOffset)
    {
        _data = data;
        var numTables = U16(faceOffset + 4);
        // The directory is a 12-byte header followed by one 16-byte record per table: tag,
        // checksum, offset, length. With 10 tables it takes 172 bytes.
        if (faceOffset + 12 + numTables * 16 > data.Length)
        {
            throw new InvalidDataException("Font table directory runs past the end of the file.");
        }

        for (var i = 0; i < numTables; i++)
        {
            var rec = faceOffset + 12 + i * 16;
            var tag = Encoding.ASCII.GetString(data, rec, 4);
            var off = (int)U32(rec + 8);
            var len = (int)U32(rec + 12);
            // An offset or length of 2^31 or more turns negative in the cast and is refused here.
            // The sum is taken as long so that two large values cannot wrap round to a small one.
            if (off < 0 || len < 0 || (long)off + len > data.Length)
            {
                throw new InvalidDataException($"Font table '{tag}' runs past the end of the file.");
            }

            _tables[tag] = (off, len);
        }

        // These read through _tables, so they must come after the loop. A missing table is no
        // error: the properties keep their defaults.
        ReadNames();
        ReadMetrics();
        ChooseCmap();
    }

    /// <summary>The family name (typographic family when given), e.g. "Noto Sans CJK SC".</summary>
    public string Family { get; private set; } = string.Empty;

    /// <summary>Ascender as a fraction of ascender − descender (where the baseline sits in a line box).</summary>
    public float AscentRatio { get; private set; } = 0.8f;

    public int UnitsPerEm { get; private set; } = 1000;

    /// <summary>Ascender − descender in ems: the rasteriser's "pixel height" is this many ems.</summary>
    public float LineHeightEm { get; private set; } = 1.2f;

    public bool HasTable(string tag) => _tables.ContainsKey(tag);

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[0] == (byte)'t' && data[1] == (byte)'t' && data[2] == (byte)'c' && data[3] == (byte)'f';

    /// <summary>How many faces a file holds (1 for a plain font).</summary>
    public static int FaceCount(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return IsCollection(data) ? (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8)) : 1;
    }

    /// <summary>Opens face <paramref name="index"/> of a font or collection.</summary>
    public static SfntFile Open(byte[] data, int index = 0)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new SfntFile(data, FaceOffset(data, index));
    }

    /// <summary>Copies one face of a collection into a standalone font file (tables unchanged).</summary>
    public static byte[] ExtractFace(byte[] collection, int index)
    {
        ArgumentNullException.ThrowIfNull(collection);
        var faceOffset = FaceOffset(collection, index);
        var span = collection.AsSpan();
        var numTables = BinaryPrimitives.ReadUInt16BigEndian(span[(faceOffset + 4)..]);
        var headerSize = 12 + numTables * 16;
        long total = headerSize;
        // First pass: adds up the lengths to size the result, each rounded up to a multiple of 4,
        // so 5 bytes take 8. The header size is itself a multiple of 4, so each table starts
        // aligned.
        for (var i = 0; i < numTables; i++)
        {
            var len = BinaryPrimitives.ReadUInt32BigEndian(span[(faceOffset + 12 + i * 16 + 12)..]);
            total += (len + 3) & ~3u;
        }

        var result = new byte[total];
        span.Slice(faceOffset, 12).CopyTo(result);
        var write = headerSize;
        for (var i = 0; i < numTables; i++)
        {
            var rec = faceOffset + 12 + i * 16;
            // The record is copied whole, then only its offset is overwritten, because the table
            // moves to a new place. Tag, checksum and length stay valid as the table bytes do not
            // change.
            span.Slice(rec, 16).CopyTo(result.AsSpan(12 + i * 16));
            var off = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(rec + 8)..]);
            var len = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(rec + 12)..]);
            if ((long)off + len > collection.Length)
            {
                throw new InvalidDataException("Font table runs past the end of the collection.");
            }

            span.Slice(off, len).CopyTo(result.AsSpan(write));
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(12 + i * 16 + 8), (uint)write);
            // Must round just as the first pass did, or the tables would no longer fit the array.
            // The padding bytes are already zero in a new array.
            write += (len + 3) & ~3;
        }

        return result;
    }

    /// <summary>Whether the face maps this character to a glyph other than the missing-glyph box.</summary>
    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>
    /// Returns 0, the missing glyph, when the character is not mapped or no usable map was found.
    /// </summary>
    public int GlyphIndex(int codepoint)
    {
        if (_cmapOffset < 0)
        {
            return 0;
        }

        return _cmapFormat switch
        {
            4 => Format4(_cmapOffset, codepoint),
            12 => Format12(_cmapOffset, codepoint),
            _ => 0,
        };
    }

    /// <summary>
    /// Gives the position of a face's table directory: 0 for a plain font, otherwise the entry in
    /// the offset list that starts at byte 12. It guarantees 12 readable bytes at that position,
    /// which the constructor relies on to read the table count.
    /// </summary>
    private static int FaceOffset(byte[] data, int index)
    {
        if (data.Length < 12)
        {
            throw new InvalidDataException("Not a font file.");
        }

        if (!IsCollection(data))
        {
            if (index != 0)
            {
                throw new ArgumentOutOfRangeException(nameof(index), "A single font has only face 0.");
            }

            return 0;
        }

        var count = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (index < 0 || index >= count || 12 + (index + 1) * 4 > data.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "No such face in the collection.");
        }

        var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + index * 4));
        if (offset < 0 || offset + 12 > data.Length)
        {
            throw new InvalidDataException("Face offset runs past the end of the collection.");
        }

        return offset;
    }

    private ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at, 2));

    private short S16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at, 4));

    private void ReadNames()
    {
        if (!_tables.TryGetValue("name", out var t) || t.Length < 6)
        {
            return;
        }

        var count = U16(t.Offset + 2);
        // String positions are relative to a storage area whose own offset is held in the table
        // header.
        var strings = t.Offset + U16(t.Offset + 4);
        string? family = null;
        string? typographic = null;
        for (var i = 0; i < count; i++)
        {
            var rec = t.Offset + 6 + i * 12;
            if (rec + 12 > t.Offset + t.Length)
            {
                break;
            }

            var platform = U16(rec);
            var language = U16(rec + 4);
            var nameId = U16(rec + 6);
            var len = U16(rec + 8);
            var off = strings + U16(rec + 10);
            // Only name 1 (family) and name 16 (typographic family) matter. A string that would
            // run past the end of the file is skipped rather than failing the whole font.
            if ((nameId != 1 && nameId != 16) || off + len > _data.Length)
            {
                continue;
            }

            string? s = platform switch
            {
                3 or 0 => Encoding.BigEndianUnicode.GetString(_data, off, len),
                1 => Encoding.Latin1.GetString(_data, off, len),
                _ => null,
            };
            if (s is null)
            {
                continue;
            }

            // English names first (Windows 0x409, Mac 0); any name beats none.
            var english = (platform == 3 && language == 0x409) || (platform == 1 && language == 0);
            // An English name replaces whatever was found before, while another language only
            // fills an empty slot. The order of the records therefore does not decide whether
            // English wins.
            if (nameId == 16 && (typographic is null || english))
            {
                typographic = s;
            }
            else if (nameId == 1 && (family is null || english))
            {
                family = s;
            }
        }

        Family = typographic ?? family ?? string.Empty;
    }

    private void ReadMetrics()
    {
        if (_tables.TryGetValue("head", out var head) && head.Length >= 20)
        {
            // The lower bound keeps the division below away from zero. This has to run before the
            // hhea part, which divides by UnitsPerEm.
            UnitsPerEm = Math.Max(16, (int)U16(head.Offset + 18));
        }

        if (_tables.TryGetValue("hhea", out var hhea) && hhea.Length >= 8)
        {
            float asc = S16(hhea.Offset + 4);
            float desc = S16(hhea.Offset + 6);
            if (asc > 0 && asc - desc > 0)
            {
                // The descender is normally negative, so subtracting it adds its depth. Ascender
                // 1160 and descender -288 at 1000 units per em give a ratio of about 0.80 and a
                // height of 1.448 em.
                AscentRatio = asc / (asc - desc);
                LineHeightEm = (asc - desc) / UnitsPerEm;
            }
        }
    }

    private void ChooseCmap()
    {
        if (!_tables.TryGetValue("cmap", out var t) || t.Length < 4)
        {
            return;
        }

        var count = U16(t.Offset + 2);
        var best = -1;
        var bestScore = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = t.Offset + 4 + i * 8;
            var platform = U16(rec);
            var encoding = U16(rec + 2);
            var sub = t.Offset + (int)U32(rec + 4);
            if (sub + 4 > _data.Length)
            {
                continue;
            }

            var format = U16(sub);
            // Format 12 ranks above format 4 because it reaches characters beyond U+FFFF.
            // Subtables in other formats or for other platforms score 0 and are never chosen; on a
            // tie the first one stays.
            var score = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (score > bestScore)
            {
                bestScore = score;
                best = sub;
            }
        }

        if (best >= 0)
        {
            _cmapOffset = best;
            _cmapFormat = U16(best);
        }
    }

    private int Format4(int sub, int cp)
    {
        if (cp > 0xFFFF)
        {
            return 0;
        }

        // The segment count is stored doubled, so it serves directly as the byte length of each of
        // the four parallel arrays. The extra 2 skips a padding word after the end codes.
        var segX2 = U16(sub + 6);
        var ends = sub + 14;
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var ranges = deltas + segX2;
        for (var s = 0; s < segX2; s += 2)
        {
            var end = U16(ends + s);
            if (cp > end)
            {
                continue;
            }

            var start = U16(starts + s);
            // Segments are sorted by end code, so the first one ending at or after the character
            // is the only candidate. If it starts later, the character lies in a gap.
            if (cp < start)
            {
                return 0;
            }

            var delta = U16(deltas + s);
            var rangeOffset = U16(ranges + s);
            if (rangeOffset == 0)
            {
                // The delta is added modulo 65536, which lets it act as a negative number: 65 +
                // 65507 = 65572, and the mask leaves glyph 36.
                return (cp + delta) & 0xFFFF;
            }

            // The range offset counts from the position of its own entry, hence the ranges + s.
            // Each glyph number takes 2 bytes, so the fifth character of a segment lies 8 bytes
            // further on.
            var at = ranges + s + rangeOffset + (cp - start) * 2;
            if (at + 2 > _data.Length)
            {
                return 0;
            }

            var g = U16(at);
            // A stored 0 means missing and must not get the delta added, or it would look like a
            // real glyph.
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }

        return 0;
    }

    /// <summary>
    /// Binary search over 12-byte groups of start, end and first glyph, which relies on the groups
    /// being sorted by character. A group starting at 0x4E00 with glyph 100 maps 0x4E2D to 100 + 45
    /// = 145. With no groups the loop does not run and the result is 0.
    /// </summary>
    private int Format12(int sub, int cp)
    {
        var groups = (int)U32(sub + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var g = sub + 16 + mid * 12;
            var start = U32(g);
            var end = U32(g + 4);
            if ((uint)cp < start)
            {
                hi = mid - 1;
            }
            else if ((uint)cp > end)
            {
                lo = mid + 1;
            }
            else
            {
                return (int)(U32(g + 8) + ((uint)cp - start));
            }
        }

        return 0;
    }
}
