using System.Globalization;

namespace Relicbound.Game.content.audio;

/// <summary>
/// The background tune: sixteen bars of A minor at a relaxed 100 beats a minute (38.4 s), a flute
/// melody over the first half and a bell answering in the second, over bass, a soft pad, a plucked
/// arpeggio and light drums. It is written as a loop: every release and the room's tail wrap round to
/// the start, and it ends on G so the return to A minor sounds like the phrase going on.
/// </summary>
public static class MusicDesign
{
    public const float Bpm = 100f;
    public const int Bars = 16;

    private const float Beat = 60f / Bpm;
    private const float Bar = 4f * Beat;
    private const float Eighth = Beat / 2f;

    // One chord per bar: name, bass root and the pad's three notes (kept close together so the
    // pad moves little from chord to chord).
    private static readonly (string Bass, string[] Pad)[] Chords =
    [
        ("A2", ["A3", "C4", "E4"]), // Am
        ("F2", ["A3", "C4", "F4"]), // F
        ("C3", ["G3", "C4", "E4"]), // C
        ("G2", ["G3", "B3", "D4"]), // G
        ("A2", ["A3", "C4", "E4"]), // Am
        ("F2", ["A3", "C4", "F4"]), // F
        ("G2", ["G3", "B3", "D4"]), // G
        ("E2", ["G3", "B3", "E4"]), // Em
        ("F2", ["A3", "C4", "F4"]), // F
        ("G2", ["G3", "B3", "D4"]), // G
        ("A2", ["A3", "C4", "E4"]), // Am
        ("E2", ["G3", "B3", "E4"]), // Em
        ("F2", ["A3", "C4", "F4"]), // F
        ("G2", ["G3", "B3", "D4"]), // G
        ("A2", ["A3", "C4", "E4"]), // Am
        ("G2", ["G3", "B3", "D4"]), // G
    ];

    // The melody in the A minor pentatonic, one line per bar, note:length in eighths ("r" rests).
    private static readonly string[] Melody =
    [
        "A4:2 C5:2 E5:3 D5:1",
        "C5:4 A4:2 C5:2",
        "G4:2 C5:2 E5:2 G5:2",
        "D5:6 r:2",
        "A4:2 C5:2 E5:3 G5:1",
        "A5:4 G5:2 E5:2",
        "D5:2 E5:2 G5:2 D5:2",
        "E5:6 r:2",
        "A5:3 G5:1 E5:2 C5:2",
        "D5:3 E5:1 G5:4",
        "E5:3 D5:1 C5:2 A4:2",
        "G4:2 A4:2 E5:4",
        "C5:2 A4:2 C5:2 D5:2",
        "D5:2 G5:2 E5:2 D5:2",
        "E5:4 A4:2 C5:2",
        "D5:4 r:4",
    ];

    /// <summary>Length of one pass of the loop in seconds.</summary>
    public static float LoopSeconds => Bars * Bar;

    public static SoundDesign Create()
    {
        var layers = new List<SfxLayer>(600);
        for (var bar = 0; bar < Bars; bar++)
        {
            var start = bar * Bar;
            var secondHalf = bar >= Bars / 2;
            var (bass, pad) = Chords[bar];
            AddPad(layers, start, pad);
            AddBass(layers, start, Pitch.Of(bass));
            AddArpeggio(layers, start, pad, secondHalf ? 0.16f : 0.11f);
            AddDrums(layers, start, secondHalf, bar);
            AddMelody(layers, start, Melody[bar], secondHalf);
        }

        return new SoundDesign
        {
            Name = "BGM",
            Layers = layers,
            Length = LoopSeconds,
            Loop = true,
            ReverbMix = 0.3f,
            ReverbRoom = 0.6f,

            // Well under the effects, so skills and coins always sit on top of it.
            Peak = 0.24f,
        };
    }

    private static void AddPad(List<SfxLayer> layers, float start, string[] notes)
    {
        // Slow in, held through the bar, and fading over the next chord's entry.
        VoiceKit.AddNotes(
            layers,
            notes,
            hz => new SfxParams
            {
                Wave = Waveform.Saw, Frequency = hz, Voices = 2, Detune = 9f, LowPass = 900f, Attack = 0.5f,
                Sustain = Bar - 0.6f, Decay = 1.2f, DecayCurve = 1.5f,
            },
            start,
            0f,
            0.16f);
    }

    private static void AddBass(List<SfxLayer> layers, float start, float root)
    {
        // Root, a push on the and-of-two, root again, and a fifth leading on.
        (float Beat, float Beats, float Hz)[] pattern =
        [
            (0f, 1.3f, root),
            (1.5f, 0.4f, root),
            (2f, 1.3f, root),
            (3.5f, 0.4f, Pitch.Semitones(root, 7f)),
        ];
        foreach (var (beat, beats, hz) in pattern)
        {
            var sustain = Math.Max(0.02f, (beats * Beat) - 0.1f);
            layers.Add(new(new SfxParams
            {
                Wave = Waveform.Square,
                Frequency = hz,
                Duty = 0.4f,
                LowPass = 420f,
                Resonance = 0.15f,
                Attack = 0.008f,
                Sustain = sustain,
                Decay = 0.18f,
            }, start + (beat * Beat), 0.4f));
            layers.Add(new(new SfxParams
            {
                Wave = Waveform.Sine,
                Frequency = hz,
                Attack = 0.008f,
                Sustain = sustain,
                Decay = 0.18f,
            }, start + (beat * Beat), 0.45f));
        }
    }

    private static void AddArpeggio(List<SfxLayer> layers, float start, string[] pad, float gain)
    {
        // The pad's chord an octave up, broken into eighths: 1 3 5 8 5 3 1 3.
        int[] order = [0, 1, 2, 3, 2, 1, 0, 1];
        for (var i = 0; i < order.Length; i++)
        {
            var idx = order[i];
            var hz = idx == 3 ? Pitch.Of(pad[0]) * 4f : Pitch.Of(pad[idx]) * 2f;

            // Slight accents on the beat keep it from sounding mechanical.
            var accent = i % 2 == 0 ? 1f : 0.75f;
            layers.Add(new(new SfxParams
            {
                Wave = Waveform.Triangle,
                Frequency = hz,
                LowPass = 2800f,
                Attack = 0.003f,
                Sustain = 0.02f,
                Decay = 0.28f,
            }, start + (i * Eighth), gain * accent));
        }
    }

    private static void AddDrums(List<SfxLayer> layers, float start, bool secondHalf, int bar)
    {
        for (var beat = 0; beat < 4; beat += 2)
        {
            layers.Add(new(new SfxParams
            {
                Wave = Waveform.Sine,
                Frequency = 150f,
                Slide = -20f,
                MinFrequency = 45f,
                Attack = 0.002f,
                Sustain = 0.02f,
                Decay = 0.25f,
            }, start + (beat * Beat), 0.55f));
        }

        for (var off = 0; off < 4; off++)
        {
            layers.Add(new(new SfxParams
            {
                Wave = Waveform.Noise,
                Frequency = 44100f,
                HighPass = 7000f,
                Attack = 0.001f,
                Sustain = 0.005f,
                Decay = 0.04f,
                Seed = 300u + (uint)((bar + off) % 3),
            }, start + ((off + 0.5f) * Beat), 0.14f));
        }

        if (!secondHalf)
        {
            return;
        }

        // A soft rim on two and four in the second half lifts it without getting louder.
        for (var beat = 1; beat < 4; beat += 2)
        {
            layers.Add(new(new SfxParams
            {
                Wave = Waveform.Noise,
                Frequency = 44100f,
                LowPass = 4000f,
                HighPass = 1200f,
                Attack = 0.001f,
                Sustain = 0.005f,
                Decay = 0.12f,
                Seed = 400u + (uint)beat,
            }, start + (beat * Beat), 0.16f));
            layers.Add(new(new SfxParams
            {
                Wave = Waveform.Sine,
                Frequency = 200f,
                Slide = -1f,
                Attack = 0.001f,
                Sustain = 0.005f,
                Decay = 0.06f,
            }, start + (beat * Beat), 0.12f));
        }
    }

    private static void AddMelody(List<SfxLayer> layers, float start, string line, bool bell)
    {
        var at = start;
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':', StringComparison.Ordinal);
            var note = token[..colon];
            var eighths = int.Parse(token.AsSpan(colon + 1), NumberStyles.Integer, CultureInfo.InvariantCulture);
            var length = eighths * Eighth;
            if (note != "r")
            {
                var hz = Pitch.Of(note);
                if (bell)
                {
                    VoiceKit.AddBell(layers, hz, at, 0.4f, Math.Min(1.4f, 0.5f + length));
                }
                else
                {
                    layers.Add(new(new SfxParams
                    {
                        Wave = Waveform.Triangle,
                        Frequency = hz,
                        VibratoDepth = 0.12f,
                        VibratoRate = 5f,
                        LowPass = 3000f,
                        Attack = 0.05f,
                        Sustain = Math.Max(0.02f, length - 0.1f),
                        Decay = 0.25f,
                    }, at, 0.35f));
                }
            }

            at += length;
        }
    }
}
