/*
 * Checks the synthesizer by rendering voices into plain float buffers and measuring what comes
 * out. Pitch is measured by counting upward zero crossings, one per cycle for a steady tone, so a
 * count over one second reads as hertz. AddVoice adds to what a buffer already holds, so each
 * measurement starts from a new buffer. The loop test rebuilds the expected mix by hand from the
 * same calls, and the last tests cover note names.
 */
using Relicbound.Game.content.audio;

namespace Relicbound.Game.Tests.Audio;

/// <summary>The generator plays the pitches it is asked for and loops wrap round.</summary>
public sealed class SfxSynthTests
{
    private const int Rate = 44100;

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Triangle, 440f)]
    [InlineData(Waveform.Saw, 440f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Square, 1000f)]
    [InlineData(Waveform.Saw, 3000f)]
    public void A_steady_voice_plays_its_frequency(Waveform wave, float hz)
    {
        // No attack and a full second of sustain keep the level steady over the whole buffer, so
        // the decay falls outside it.
        var p = new SfxParams { Wave = wave, Frequency = hz, Attack = 0f, Sustain = 1f, Decay = 0.01f };
        var buffer = new float[Rate];
        SfxSynth.AddVoice(p, buffer, Rate, 0, 1f, false);
        Assert.InRange(UpwardCrossings(buffer), hz - 2, hz + 2);
    }

    [Fact]
    public void A_slide_of_one_octave_a_second_doubles_the_pitch_in_a_second()
    {
        var p = new SfxParams { Wave = Waveform.Sine, Frequency = 440f, Slide = 1f, Attack = 0f, Sustain = 1.2f, Decay = 0.01f };
        var buffer = new float[Rate * 6 / 5];
        SfxSynth.AddVoice(p, buffer, Rate, 0, 1f, false);
        var tenth = Rate / 10;

        // Mean pitch over 0.0–0.1 s and 1.0–1.1 s, from the crossings in each tenth of a second.
        var early = UpwardCrossings(buffer.AsSpan(0, tenth)) * 10.0;
        // The slide starts at 440 Hz and reaches 880 Hz after one second. The two windows then
        // hold about 45 and 91 crossings, a ratio close to 2.
        var late = UpwardCrossings(buffer.AsSpan(Rate, tenth)) * 10.0;
        Assert.InRange(late / early, 1.9, 2.1);
    }

    [Fact]
    public void A_loop_carries_what_runs_past_its_end_over_to_its_start()
    {
        // A repeated voice (rendered once, copied in twice) and a single one, both crossing the end.
        var bell = new SfxParams { Wave = Waveform.Sine, Frequency = 660f, Attack = 0.01f, Sustain = 0.1f, Decay = 0.2f };
        var buzz = new SfxParams { Wave = Waveform.Saw, Frequency = 220f, LowPass = 2000f, Attack = 0.01f, Sustain = 0.2f, Decay = 0.1f };
        var loop = new SoundDesign
        {
            Name = "fixture",
            Layers = [new(bell, 0.2f), new(bell, 0.85f, 0.7f), new(buzz, 0.9f, 0.5f)],
            Length = 1f,
            Loop = true,
        };

        // The same voices laid out straight, then the overrun folded back by hand.
        var straight = new float[Rate * 13 / 10];
        // The start samples repeat the layers' 0.2, 0.85 and 0.9 seconds. The last voice ends at
        // 1.21 seconds, so the 1.3-second buffer cuts nothing off.
        SfxSynth.AddVoice(bell, straight, Rate, Rate / 5, 1f, false);
        SfxSynth.AddVoice(bell, straight, Rate, Rate * 85 / 100, 0.7f, false);
        SfxSynth.AddVoice(buzz, straight, Rate, Rate * 9 / 10, 0.5f, false);
        var expected = new float[Rate];
        for (var i = 0; i < straight.Length; i++)
        {
            // The remainder folds the overrun back: sample 48510, at 1.1 seconds, is added to
            // sample 4410.
            expected[i % Rate] += straight[i];
        }

        // Normalizing has to follow the folding, because the wrapped tails overlap the start and
        // can change the peak.
        SfxSynth.Normalize(expected, loop.Peak);
        var mixed = SfxSynth.Mix(loop, Rate);

        Assert.Equal(Rate, mixed.Length);
        // At 0.05 seconds no layer has started yet, so sound here can only come from a wrapped
        // tail.
        Assert.True(Math.Abs(mixed[Rate / 20]) > 0.01f, "nothing wrapped to the start");
        for (var i = 0; i < Rate; i++)
        {
            Assert.True(Math.Abs(expected[i] - mixed[i]) < 1e-4f, $"sample {i}: {mixed[i]} instead of {expected[i]}");
        }
    }

    [Fact]
    public void Noise_follows_its_seed()
    {
        float[] Noise(uint seed)
        {
            var buffer = new float[2000];
            // The sustain of 0.05 seconds is 2205 samples, longer than the buffer, so the
            // comparison sees only steady noise.
            var p = new SfxParams { Wave = Waveform.Noise, Frequency = Rate, Attack = 0f, Sustain = 0.05f, Seed = seed };
            SfxSynth.AddVoice(p, buffer, Rate, 0, 1f, false);
            return buffer;
        }

        Assert.Equal(Noise(7), Noise(7));
        Assert.NotEqual(Noise(7), Noise(8));
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("A#3", 233.08f)]
    [InlineData("Bb3", 233.08f)]
    [InlineData("E2", 82.41f)]
    public void Note_names_give_their_pitch(string note, float hz)
    {
        // The third argument is a tolerance in hertz. A#3 and Bb3 are two spellings of one pitch.
        Assert.Equal(hz, Pitch.Of(note), 0.01f);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void Bad_note_names_are_refused(string note)
    {
        // The cases are a letter outside A to G, a missing octave and an octave that is not a
        // number.
        Assert.Throws<FormatException>(() => Pitch.Of(note));
    }

    /// <summary>
    /// A crossing needs a negative sample followed by one at or above zero, so -0.1, 0, 0.2 counts
    /// once and a buffer that starts at zero does not count its first rise.
    /// </summary>
    private static int UpwardCrossings(ReadOnlySpan<float> s)
    {
        var count = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if (s[i - 1] < 0f && s[i] >= 0f)
            {
                count++;
            }
        }

        return count;
    }
}
