using System.Text;
using Relicbound.Engine;
using Relicbound.Game.shell;

namespace Relicbound.Game.Tests.Shell;

/// <summary>
/// A real save file (the new game's config, frozen) cut at every length and with every byte flipped: the
/// save-string reader gives back the text it can prove, or refuses with its own format error, and never
/// anything else.
/// </summary>
public sealed class SaveStringDamageTests
{
    private static readonly byte[] s_file = File.ReadAllBytes(Path.Combine(FrozenSaves.Root, "new-game", SaveSystem.FolderName, "config.txt"));

    // Where the text's UTF-8 sits: after the 22 bytes of header and record start and the length prefix,
    // before the one-byte message end.
    private static readonly string s_text = NrbfString.Decode(s_file);
    private static readonly int s_payloadLength = Encoding.UTF8.GetByteCount(s_text);
    private static readonly int s_payloadStart = s_file.Length - 1 - s_payloadLength;

    // A strict decoder of our own to judge a damaged payload by: what it cannot decode must be refused.
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Flips that keep an ASCII byte ASCII (01, 20, 40), that turn any byte into another UTF-8 role (80, C0)
    // and that invert it (FF).
    private static readonly byte[] s_flips = [0x01, 0x02, 0x20, 0x40, 0x80, 0xC0, 0xFF];

    [Fact]
    public void The_fixture_is_a_real_save_with_chinese_text_and_a_two_byte_length()
    {
        Assert.Equal(24, s_payloadStart);
        Assert.Contains(s_text, c => c > 0x4E00);
        Assert.StartsWith("{", s_text, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_cut_is_refused_without_looking_past_the_end()
    {
        for (var length = 0; length < s_file.Length; length++)
        {
            // The cut is a view of the whole file: a reader that looked past its end would find the rest of
            // a good stream there and take it.
            var verdict = Read(s_file.AsSpan(0, length));

            Assert.True(verdict is null, $"a cut to {length} of {s_file.Length} bytes was read as a string");
        }
    }

    [Fact]
    public void Bytes_after_the_message_end_are_refused()
    {
        foreach (var tail in new[] { "00", "0B", "00 01 00 00 00", "06 01 00 00 00 00 0B" })
        {
            var data = s_file.Concat(Convert.FromHexString(tail.Replace(" ", "", StringComparison.Ordinal))).ToArray();

            Assert.True(Read(data) is null, "a tail of " + tail + " was read as part of the string");
        }
    }

    [Fact]
    public void A_flipped_byte_is_refused_unless_it_is_in_the_text_and_leaves_valid_utf8()
    {
        var data = (byte[])s_file.Clone();
        int accepted = 0, refusedInText = 0;
        foreach (var xor in s_flips)
        {
            for (var at = 0; at < data.Length; at++)
            {
                data[at] ^= xor;
                var verdict = Read(data);
                var inText = at >= s_payloadStart && at < s_payloadStart + s_payloadLength;
                if (!inText)
                {
                    // The header, the record start, the length and the message end have one right value each.
                    Assert.True(verdict is null, $"a flip of {xor:X2} at byte {at}, outside the text, was read as a string");
                }
                else
                {
                    var expected = StrictDecode(data.AsSpan(s_payloadStart, s_payloadLength));
                    Assert.True(expected == verdict, $"a flip of {xor:X2} at byte {at} in the text read as {(verdict is null ? "a refusal" : "a string")}, strict UTF-8 says {(expected is null ? "invalid" : "valid")}");
                    if (verdict is null)
                    {
                        refusedInText++;
                    }
                    else
                    {
                        accepted++;
                    }
                }

                data[at] ^= xor;
            }
        }

        // Some flips leave the text valid UTF-8 and others break it: both sides of the rule were seen.
        Assert.True(accepted > 0 && refusedInText > 0, $"accepted {accepted}, refused in the text {refusedInText}");
    }

    /// <summary>The string both ways of reading agree on, or null when both refuse; any other exception fails the test.</summary>
    private static string? Read(ReadOnlySpan<byte> data)
    {
        var tried = NrbfString.TryDecode(data, out var text);
        string? decoded;
        try
        {
            decoded = NrbfString.Decode(data);
        }
        catch (NrbfFormatException)
        {
            decoded = null;
        }

        Assert.Equal(tried, decoded is not null);
        Assert.Equal(text, decoded);
        return decoded;
    }

    private static string? StrictDecode(ReadOnlySpan<byte> utf8)
    {
        try
        {
            return s_strictUtf8.GetString(utf8);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }
}
