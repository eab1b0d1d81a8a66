/*
 * Pins down the byte format that NrbfString writes and reads: a single string wrapped in a fixed
 * header, a length prefix and an end marker. Known streams fix the layout, a table of malformed
 * ones fixes what the reader refuses, and random mutations check that the reader accepts nothing
 * the writer would not produce. Decode reports bad input with NrbfFormatException, while TryDecode
 * returns false and a null text. Hex turns the spaced literals into bytes.
 */
using System.Text;

namespace Relicbound.Engine.Tests.Serialization;

public class NrbfStringTests
{
    /// <summary>
    /// The header takes 17 bytes, the string record's type and id 5 more, so the length prefix
    /// starts at offset 22. Three bytes of text and the end marker 0B bring the total to 27. The
    /// four-byte integers are little-endian.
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
    /// Lengths are stored low group first, with the high bit set while more groups follow. For 300
    /// the low seven bits are 0x2C, written as 0xAC, and 300 &gt;&gt; 7 leaves 0x02. The rows sit
    /// on both sides of the points where the prefix grows by a byte.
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
        // An ASCII letter is one byte in UTF-8, so the character count is also the byte length.
        var text = new string('x', byteLength);

        var bytes = NrbfString.Encode(text);

        // 23 is the 22 bytes before the prefix plus the end marker.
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
        // This two-byte form holds for lengths of 128 to 16383. The text here has 189 bytes, so
        // the prefix is BD 01; counting characters instead would give a smaller number.
        Assert.Equal(new byte[] { (byte)(utf8.Length | 0x80), (byte)(utf8.Length >> 7) }, bytes.AsSpan(22, 2).ToArray());
        Assert.Equal(utf8, bytes.AsSpan(24, utf8.Length).ToArray());
        Assert.Equal(text, NrbfString.Decode(bytes));
    }

    [Fact]
    public void Empty_text_is_a_24_byte_stream()
    {
        var bytes = NrbfString.Encode("");

        // Empty text still has a length byte of 0 followed directly by the end marker, and it must
        // decode to an empty string, not to a failure.
        Assert.Equal(Hex("00 01000000 FFFFFFFF 01000000 00000000 06 01000000 00 0B"), bytes);
        Assert.True(NrbfString.TryDecode(bytes, out var text));
        Assert.Equal("", text);
    }

    /// <summary>
    /// Cases are variations on the valid streams above. Some need decoding to follow: 8300 is the
    /// length 3 padded with an empty group, 8080808008 puts 8 &lt;&lt; 28 = 2^31 one past the
    /// largest int, C0AF is an overlong slash, EDA080 encodes the surrogate U+D800, and E697 lacks
    /// the third byte of its character.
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

        var e = Assert.Throws<NrbfFormatException>(() => NrbfString.Decode(data));
        // Callers that catch the general FormatException must keep catching this error too.
        Assert.IsAssignableFrom<FormatException>(e);
        Assert.False(NrbfString.TryDecode(data, out var text), why);
        Assert.Null(text);
    }

    [Fact]
    public void Mutated_streams_decode_to_their_canonical_form_or_fail_with_the_format_error()
    {
        // The fixed seed repeats the same mutations on a run, so a failure can be reproduced.
        var rng = new Random(12345);
        // The text takes 147 bytes of UTF-8, so its length prefix is the two bytes at offsets 22
        // and 23.
        var valid = NrbfString.Encode("{\"lv\":37,\"名字\":\"勇者\"}" + new string('a', 120));
        var accepted = 0;
        for (var round = 0; round < 20_000; round++)
        {
            // Mutating a copy keeps the damage of one round out of the next.
            var data = (byte[])valid.Clone();
            switch (rng.Next(4))
            {
                case 0: // flip one byte
                    // The mask is 1 to 255 and never 0, so the byte really changes.
                    data[rng.Next(data.Length)] ^= (byte)rng.Next(1, 256);
                    break;
                case 1: // cut the end off
                    // The new length is below the old one, down to 0, so at least one byte is
                    // lost.
                    Array.Resize(ref data, rng.Next(data.Length));
                    break;
                case 2: // append bytes
                    Array.Resize(ref data, data.Length + rng.Next(1, 4));
                    break;
                default: // change the length prefix and the character after it
                    data[22] = (byte)rng.Next(256);
                    data[23] = (byte)rng.Next(256);
                    break;
            }

            try
            {
                // Only the format error is caught below; another exception, or a failed
                // comparison, ends the test.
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

        // Both outcomes have to occur, otherwise one branch of the loop would have checked
        // nothing.
        Assert.InRange(accepted, 1, 19_999);
    }

    /// <summary>
    /// FromHexString does not accept spaces, so the grouping is stripped first.
    /// </summary>
    private static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));
}
