/*
 * Checks that NrbfString writes one string as an exact binary stream and reads back nothing but
 * that form. Encode is compared with hand-written bytes and with a simple reference writer,
 * CountThenEncode. Decode is fed valid, malformed and randomly mutated streams, and must either
 * return the text or throw NrbfFormatException. Mixed builds texts of an exact UTF-8 size, and
 * Frame wraps arbitrary payload bytes in a valid stream so that the payload is the one thing
 * wrong. The fixed offsets used throughout follow from the layout: 22 bytes, the length prefix,
 * the UTF-8 text and a closing 0B.
 */
using System.Text;

namespace Relicbound.Engine.Tests.Serialization;

public class NrbfStringTests
{
    /// <summary>
    /// A 17-byte header record (type, root id, header id, major and minor version), then a string
    /// record with type 06, object id 1, length 3 and the text, then the end record 0B: 17 + 5 + 1
    /// + 3 + 1 = 27 bytes.
    /// </summary>
    private static readonly byte[] s_abc = Hex("00 01000000 FFFFFFFF 01000000 00000000 06 01000000 03 616263 0B");

    [Fact]
    public void Abc_is_the_27_byte_stream()
    {
        var bytes = NrbfString.Encode("abc");

        Assert.Equal(27, bytes.Length);
        Assert.Equal(s_abc, bytes);
        Assert.Equal("abc", NrbfString.Decode(s_abc));
    }

    /// <summary>
    /// The length is stored low seven bits first, with the top bit set on every byte but the last.
    /// For 300 the low seven bits are 44, giving 2C with the top bit set, AC; the rest, 300
    /// &gt;&gt; 7, is 2. The pairs 127/128 and 16383/16384 sit on either side of a step to a longer
    /// prefix.
    /// </summary>
    [Theory]
    [InlineData(0, new byte[] { 0x00 })]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(300, new byte[] { 0xAC, 0x02 })]
    [InlineData(16383, new byte[] { 0xFF, 0x7F })]
    [InlineData(16384, new byte[] { 0x80, 0x80, 0x01 })]
    [InlineData(2_100_000, new byte[] { 0xA0, 0x96, 0x80, 0x01 })]
    public void Lengths_are_prefixed_in_7_bit_groups_and_round_trip(int byteLength, byte[] prefix)
    {
        var text = new string('x', byteLength);

        var bytes = NrbfString.Encode(text);

        // 23 is the 22 bytes before the prefix plus the end byte.
        Assert.Equal(23 + prefix.Length + byteLength, bytes.Length);
        Assert.Equal(prefix, bytes.AsSpan(22, prefix.Length).ToArray());
        Assert.Equal(0x0B, bytes[^1]);
        Assert.Equal(text, NrbfString.Decode(bytes));
    }

    [Fact]
    public void Chinese_text_is_stored_as_utf8_and_its_byte_length()
    {
        var text = "{\"名字\":\"无情征服者\",\"爆伤\":1}" + new string('龙', 50); // 3 bytes per Chinese character

        var bytes = NrbfString.Encode(text);
        var utf8 = Encoding.UTF8.GetBytes(text);

        Assert.True(utf8.Length > 127);
        // The text has 189 UTF-8 bytes, 39 for the JSON and 150 for the repeated character, so the
        // prefix is the two bytes BD 01 and the text starts at offset 24. Counting characters
        // instead of bytes would give a different prefix.
        Assert.Equal(new byte[] { (byte)(utf8.Length | 0x80), (byte)(utf8.Length >> 7) }, bytes.AsSpan(22, 2).ToArray());
        Assert.Equal(utf8, bytes.AsSpan(24, utf8.Length).ToArray());
        Assert.Equal(text, NrbfString.Decode(bytes));
    }

    [Fact]
    public void Empty_text_is_a_24_byte_stream()
    {
        var bytes = NrbfString.Encode("");

        Assert.Equal(Hex("00 01000000 FFFFFFFF 01000000 00000000 06 01000000 00 0B"), bytes);
        Assert.True(NrbfString.TryDecode(bytes, out var text));
        Assert.Equal("", text);
    }

    /// <summary>
    /// Most rows take the valid "abc" stream and spoil one field. In "root id 2" both ids agree, so
    /// it shows that the root id itself must be 1. "Length one short" leaves the last letter where
    /// 0B belongs, and a length of 4 swallows the 0B. 8300 is 3 written in two bytes, and
    /// 8080808008 is 8 &lt;&lt; 28, one more than an int can hold. In the UTF-8 rows the frame is
    /// whole and only the text bytes are bad.
    /// </summary>
    public static TheoryData<string, string> Malformed() => new()
    {
        { "empty", "" },
        { "only the header", "00 01000000 FFFFFFFF 01000000 00000000" },
        { "header record type", "01 01000000 FFFFFFFF 01000000 00000000 06 01000000 03 616263 0B" },
        { "root id 2", "00 02000000 FFFFFFFF 01000000 00000000 06 02000000 03 616263 0B" },
        { "header id 0", "00 01000000 00000000 01000000 00000000 06 01000000 03 616263 0B" },
        { "major version 2", "00 01000000 FFFFFFFF 02000000 00000000 06 01000000 03 616263 0B" },
        { "minor version 1", "00 01000000 FFFFFFFF 01000000 01000000 06 01000000 03 616263 0B" },
        { "object record, not a string", "00 01000000 FFFFFFFF 01000000 00000000 05 01000000 03 616263 0B" },
        { "object id not the root id", "00 01000000 FFFFFFFF 01000000 00000000 06 02000000 03 616263 0B" },
        { "length beyond the data", "00 01000000 FFFFFFFF 01000000 00000000 06 01000000 09 616263 0B" },
        { "length one short", "00 01000000 FFFFFFFF 01000000 00000000 06 01000000 02 616263 0B" },
        { "length reaching into the end marker", "00 01000000 FFFFFFFF 01000000 00000000 06 01000000 04 616263 0B" },
        { "no message end", "00 01000000 FFFFFFFF 01000000 00000000 06 01000000 03 616263" },
        { "wrong end record", "00 01000000 FFFFFFFF 01000000 00000000 06 01000000 03 616263 0C" },
        { "trailing byte", "00 01000000 FFFFFFFF 01000000 00000000 06 01000000 03 616263 0B 00" },
        { "a second stream after the first", "00 01000000 FFFFFFFF 01000000 00000000 06 01000000 00 0B 00 01000000 FFFFFFFF 01000000 00000000 06 01000000 00 0B" },
        { "length not in shortest form", "00 01000000 FFFFFFFF 01000000 00000000 06 01000000 8300 616263 0B" },
        { "length of six bytes", "00 01000000 FFFFFFFF 01000000 00000000 06 01000000 808080808000 0B" },
        { "length of 2^31", "00 01000000 FFFFFFFF 01000000 00000000 06 01000000 8080808008 0B" },
        { "length cut off", "00 01000000 FFFFFFFF 01000000 00000000 06 01000000 8080" },
        { "invalid utf-8", "00 01000000 FFFFFFFF 01000000 00000000 06 01000000 03 61FF63 0B" },
        { "overlong utf-8", "00 01000000 FFFFFFFF 01000000 00000000 06 01000000 02 C0AF 0B" },
        { "utf-8 surrogate", "00 01000000 FFFFFFFF 01000000 00000000 06 01000000 03 EDA080 0B" },
        { "utf-8 cut inside a character", "00 01000000 FFFFFFFF 01000000 00000000 06 01000000 02 E697 0B" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Anything_but_one_exact_string_stream_is_rejected(string why, string hex)
    {
        var data = Hex(hex);

        // Decode and TryDecode must agree on every row: one throws, the other returns false with a
        // null text. The exception also has to be a FormatException, so a caller catching that
        // type sees it.
        var e = Assert.Throws<NrbfFormatException>(() => NrbfString.Decode(data));
        Assert.IsAssignableFrom<FormatException>(e);
        Assert.False(NrbfString.TryDecode(data, out var text), why);
        Assert.Null(text);
    }

    /// <summary>
    /// Texts named by what they exercise: byte lengths at each 7-bit length-prefix step, the writer's switch
    /// between counting first and encoding once (256 and 2^20 chars), Chinese, save-sized and larger texts,
    /// and every kind of broken UTF-16. The cases go to the test by name: the test runner would turn a lone
    /// surrogate in a case's text into U+FFFD on its way.
    /// </summary>
    private static readonly Dictionary<string, string> s_texts = BuildTexts();

    private static Dictionary<string, string> BuildTexts()
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["empty"] = "",
            ["ascii"] = "{\"lv\":88,\"gongji\":1234}",
            ["chinese"] = "{\"名字\":\"无情征服者\",\"称号\":\"击杀某个强大的首领获得\"}",
            ["emoji (surrogate pairs)"] = "勇者🗡️🛡️" + new string('a', 300) + "🐉",
            ["lone high surrogate"] = "ab\uD800cd",
            ["lone low surrogate"] = "ab\uDC00cd",
            ["lone surrogates in a long text"] = new string('龙', 300) + "\uDC00" + new string('x', 10) + "\uD800x",
            ["high surrogate at the end"] = new string('龙', 300) + "\uD83D",
            ["two high surrogates"] = "\uD83D\uD83D\uDC09" + new string('x', 400),
            ["reversed pair"] = new string('x', 400) + "\uDC09\uD83D",
            ["51 KB save text"] = Mixed(52_000),
            ["200 KB save text"] = Mixed(200_000),
        };
        // The longest texts with a one-byte and a two-byte prefix, and the first that need one
        // byte more.
        foreach (var bytes in new[] { 127, 128, 16383, 16384 })
        {
            texts[$"{bytes} ascii bytes"] = new string('x', bytes);
            texts[$"{bytes} bytes of mixed text"] = Mixed(bytes);
        }

        // These sizes count UTF-16 chars, not bytes: the closing Chinese character is one char but
        // three bytes, so 256 chars make 258 bytes. A writer that mixes up the two counts fails
        // here.
        foreach (var chars in new[] { 255, 256, 257, (1 << 20) - 1, 1 << 20, (1 << 20) + 1 })
        {
            texts[$"{chars} chars"] = new string('x', chars - 1) + "龙";
        }

        return texts;
    }

    public static TheoryData<string> TextNames() => new(s_texts.Keys);

    [Theory]
    [MemberData(nameof(TextNames))]
    public void The_writer_makes_the_same_bytes_as_counting_first_then_encoding_did_and_they_read_back(string name)
    {
        var text = s_texts[name];

        var bytes = NrbfString.Encode(text);

        Assert.True(CountThenEncode(text).AsSpan().SequenceEqual(bytes), name);
        // The expected text goes through UTF-8 once because a lone surrogate is encoded as U+FFFD
        // and cannot come back; for well-formed text the round trip changes nothing.
        Assert.Equal(Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text)), NrbfString.Decode(bytes));
    }

    /// <summary>
    /// Sizes in UTF-8 bytes, just below, at and just above 256 and 4,194,304 (2^22), plus the
    /// smallest texts.
    /// </summary>
    public static TheoryData<int> ReaderBufferEdges() => new() { 0, 1, 255, 256, 257, 4_194_303, 4_194_304, 4_194_305 };

    [Theory]
    [MemberData(nameof(ReaderBufferEdges))]
    public void Strings_on_either_side_of_the_readers_buffer_switches_decode_and_a_cut_or_bad_last_character_is_refused(int utf8Bytes)
    {
        var text = Mixed(utf8Bytes);
        var bytes = NrbfString.Encode(text);
        Assert.Equal(text, NrbfString.Decode(bytes));
        // Below three bytes Mixed returns plain x's, so there is no multi-byte character to
        // damage.
        if (utf8Bytes < 3)
        {
            return;
        }

        // The mixed text ends in a three-byte character: cut its last byte off (a character cut short), or
        // make its last byte no continuation byte, keeping the stream's frame whole.
        var payload = bytes.AsSpan(bytes.Length - 1 - utf8Bytes, utf8Bytes).ToArray();
        // Guards the test's own setup: a lead byte of the form 1110xxxx proves that the last three
        // bytes are one character.
        Assert.Equal(0xE0, payload[^3] & 0xF0);
        // Frame writes a length that fits the shortened payload, so the broken character is the
        // sole reason to refuse it.
        var cut = Frame(payload.AsSpan(0, utf8Bytes - 1));
        Assert.Throws<NrbfFormatException>(() => NrbfString.Decode(cut));
        payload[^1] = (byte)'x';
        Assert.Throws<NrbfFormatException>(() => NrbfString.Decode(Frame(payload)));
    }

    [Fact]
    public void Mutated_streams_decode_to_their_canonical_form_or_fail_with_the_format_error()
    {
        // The fixed seed repeats the same mutations on each run, so a failing round can be
        // reproduced.
        var rng = new Random(12345);
        var valid = NrbfString.Encode("{\"lv\":37,\"名字\":\"勇者\"}" + new string('a', 120));
        var accepted = 0;
        for (var round = 0; round < 20_000; round++)
        {
            var data = (byte[])valid.Clone();
            switch (rng.Next(4))
            {
                case 0: // flip one byte
                    // The mask is 1 to 255, never 0, so the byte really changes.
                    data[rng.Next(data.Length)] ^= (byte)rng.Next(1, 256);
                    break;
                case 1: // cut the end off
                    // The new length is 0 to one less than the old, so at least one byte goes.
                    Array.Resize(ref data, rng.Next(data.Length));
                    break;
                case 2: // append bytes
                    Array.Resize(ref data, data.Length + rng.Next(1, 4));
                    break;
                default: // change the length prefix and the character after it
                    // The text has 147 UTF-8 bytes, so its prefix is the two bytes 93 01 at
                    // offsets 22 and 23, and these writes replace it whole.
                    data[22] = (byte)rng.Next(256);
                    data[23] = (byte)rng.Next(256);
                    break;
            }

            try
            {
                // Any exception other than NrbfFormatException, such as an index error, escapes
                // the catch and fails the test.
                var text = NrbfString.Decode(data);

                // The reader is strict, so whatever it accepts is exactly what the writer makes of it.
                Assert.Equal(data, NrbfString.Encode(text));
                accepted++;
            }
            catch (NrbfFormatException)
            {
                Assert.False(NrbfString.TryDecode(data, out _));
            }
        }

        // Both outcomes must occur, or the loop would prove nothing about one of them. A flipped
        // letter that stays valid UTF-8 is accepted; a cut stream is not.
        Assert.InRange(accepted, 1, 19_999);
    }

    /// <summary>The writer as it was before it encoded in one pass: count the UTF-8 bytes, then encode them in place.</summary>
    private static byte[] CountThenEncode(string text)
    {
        var byteCount = Encoding.UTF8.GetByteCount(text);
        var prefix = new List<byte>();
        var v = (uint)byteCount;
        while (v >= 0x80)
        {
            // The cast keeps the low eight bits, so 300 (12C hex) gives AC, and the shift leaves 2
            // for the last byte, added after the loop without the top bit.
            prefix.Add((byte)(v | 0x80));
            v >>= 7;
        }

        prefix.Add((byte)v);
        var result = new byte[23 + prefix.Count + byteCount];
        Hex("00 01000000 FFFFFFFF 01000000 00000000 06 01000000").CopyTo(result, 0);
        prefix.CopyTo(result, 22);
        Encoding.UTF8.GetBytes(text, result.AsSpan(22 + prefix.Count));
        result[^1] = 0x0B;
        return result;
    }

    /// <summary>A whole stream around <paramref name="payload"/>, whatever its bytes.</summary>
    private static byte[] Frame(ReadOnlySpan<byte> payload)
    {
        // One x is one byte, so the encoder writes the right prefix and end byte for the payload's
        // length; the x's are then overwritten without checking the new bytes.
        var frame = NrbfString.Encode(new string('x', payload.Length));
        payload.CopyTo(frame.AsSpan(frame.Length - 1 - payload.Length));
        return frame;
    }

    /// <summary>Save-like text of exactly <paramref name="utf8Bytes"/> UTF-8 bytes, ending in a Chinese character when it has three bytes or more.</summary>
    private static string Mixed(int utf8Bytes)
    {
        if (utf8Bytes < 3)
        {
            return new string('x', utf8Bytes);
        }

        var sb = new StringBuilder(utf8Bytes);
        var unit = "{\"itemDes\":\"一把看起来很厉害的剑\",\"lv\":12}";
        var bytes = 0;
        // The last three bytes are reserved for the closing character. Where a three-byte
        // character would run into them an x takes its place, so the total comes out exact: for
        // 128 the loop stops at 125.
        while (bytes < utf8Bytes - 3)
        {
            var c = unit[sb.Length % unit.Length];
            // Holds for the characters of the unit, which are either ASCII or take three bytes.
            var n = c < 0x80 ? 1 : 3;
            if (bytes + n > utf8Bytes - 3)
            {
                c = 'x';
                n = 1;
            }

            sb.Append(c);
            bytes += n;
        }

        return sb.Append('剑').ToString();
    }

    /// <summary>
    /// The spaces only group the fields for the reader; FromHexString would reject them.
    /// </summary>
    private static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));
}
