using System.Globalization;
using static Relicbound.Game.content.audio.VoiceKit;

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
        AddNotes(
            layers,
            notes,
            hz => Tone(Waveform.Saw, hz, 0.5f, Bar - 0.6f, 1.2f) with { Voices = 2, Detune = 9f, LowPass = 900f, DecayCurve = 1.5f },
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
            // A filtered square for the line and the same note as a sine under it for weight.
            var note = Tone(Waveform.Sine, hz, 0.008f, Math.Max(0.02f, (beats * Beat) - 0.1f), 0.18f);
            var at = start + (beat * Beat);
            layers.Add(new(note with { Wave = Waveform.Square, Duty = 0.4f, LowPass = 420f, Resonance = 0.15f }, at, 0.4f));
            layers.Add(new(note, at, 0.45f));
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
            layers.Add(new(Tone(Waveform.Triangle, hz, 0.003f, 0.02f, 0.28f) with { LowPass = 2800f }, start + (i * Eighth), gain * accent));
        }
    }

    private static void AddDrums(List<SfxLayer> layers, float start, bool secondHalf, int bar)
    {
        for (var beat = 0; beat < 4; beat += 2)
        {
            layers.Add(new(Sweep(150f, -20f, 0.002f, 0.02f, 0.25f) with { MinFrequency = 45f }, start + (beat * Beat), 0.55f));
        }

        for (var off = 0; off < 4; off++)
        {
            var seed = 300u + (uint)((bar + off) % 3);
            layers.Add(new(Noise(seed, 0.001f, 0.005f, 0.04f) with { HighPass = 7000f }, start + ((off + 0.5f) * Beat), 0.14f));
        }

        if (!secondHalf)
        {
            return;
        }

        // A soft rim on two and four in the second half lifts it without getting louder.
        for (var beat = 1; beat < 4; beat += 2)
        {
            var at = start + (beat * Beat);
            layers.Add(new(Noise(400u + (uint)beat, 0.001f, 0.005f, 0.12f) with { LowPass = 4000f, HighPass = 1200f }, at, 0.16f));
            layers.Add(new(Sweep(200f, -1f, 0.001f, 0.005f, 0.06f), at, 0.12f));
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
                    AddBell(layers, hz, at, 0.4f, Math.Min(1.4f, 0.5f + length));
                }
                else
                {
                    var flute = Tone(Waveform.Triangle, hz, 0.05f, Math.Max(0.02f, length - 0.1f), 0.25f) with
                    {
                        VibratoDepth = 0.12f,
                        VibratoRate = 5f,
                        LowPass = 3000f,
                    };
                    layers.Add(new(flute, at, 0.35f));
                }
            }

            at += length;
        }
    }
}
