using Relicbound.Game.content.audio;
using static Relicbound.Game.content.audio.VoiceKit;

namespace Relicbound.Game.content.upgrades;

/// <summary>
/// The artifact station's outcome sounds (the charge itself is the laser's "激光充电"): a success rings
/// a bright, shimmering rise over a low hum; a failure is the beam collapsing into a dull buzz.
/// </summary>
public static class ChargeSounds
{
    public static SoundDesign Success()
    {
        var layers = new List<SfxLayer>
        {
            // The beam settling into the artifact: a rising hum that opens up.
            new(Tone(Waveform.Saw, 220f, 0.02f, 0.25f, 0.4f) with { Slide = 0.6f, Voices = 3, Detune = 12f, LowPass = 900f, LowPassSweep = 2f, Resonance = 0.5f }, 0f, 0.3f),
        };

        // A shimmering major arpeggio, then a high sparkle.
        AddNotes(layers, ["E5", "G#5", "B5", "E6", "G#6"], hz => Tone(Waveform.Triangle, hz, 0.005f, 0.06f, 0.5f) with { VibratoDepth = 0.15f, VibratoRate = 9f }, 0.05f, 0.07f, 0.35f, 0.04f);
        AddBell(layers, Pitch.Of("B6"), 0.4f, 0.45f, 0.9f);
        AddBell(layers, Pitch.Of("E7"), 0.46f, 0.3f, 0.8f);
        layers.Add(new(Noise(311, 0.1f, 0.3f, 0.5f) with { HighPass = 7000f, TremoloDepth = 0.8f, TremoloRate = 22f }, 0.35f, 0.1f));
        return new SoundDesign
        {
            Name = "充能成功",
            Layers = layers,
            Length = 1.4f,
            ReverbMix = 0.35f,
            ReverbRoom = 0.7f,
            Tail = 0.4f,
        };
    }

    public static SoundDesign Failure() => new()
    {
        Name = "充能失败",
        Layers =
        [
            // The beam falling apart: a falling saw, a crackle and a low thud.
            new(Tone(Waveform.Saw, 520f, 0.005f, 0.12f, 0.35f) with { Slide = -1.6f, Voices = 2, Detune = 30f, LowPass = 1400f, LowPassSweep = -2.5f, Drive = 1.4f }, 0f, 0.45f),
            new(Noise(313, 0.002f, 0.08f, 0.25f) with { Frequency = 2500f, LowPass = 3000f, LowPassSweep = -3f, TremoloDepth = 0.9f, TremoloRate = 27f }, 0.02f, 0.25f),
            new(Sweep(140f, -3f, 0.002f, 0.03f, 0.22f) with { MinFrequency = 40f, Drive = 1.3f }, 0.3f, 0.5f),
            new(Tone(Waveform.Square, 110f, 0.01f, 0.2f, 0.25f) with { Duty = 0.3f, LowPass = 700f, VibratoDepth = 0.4f, VibratoRate = 7f }, 0.32f, 0.25f),
        ],
        Tail = 0.08f,
    };
}
