/*
 * Describes sound effects as data: a public method returns a new SoundDesign, a list of layers
 * plus settings for the whole sound such as echo, reverb and peak. A layer is a voice made by the
 * shared kit, adjusted with a "with" expression, then given a start time in seconds and a gain.
 * Simple sounds list their layers in place; others fill a list through loops and private helpers,
 * which append to the list they are given. The methods share no state and can be called in any
 * order. Timings are literals matched to one another by hand, so moving one event can mean moving
 * several.
 */
using static Relicbound.Game.content.audio.VoiceKit;

namespace Relicbound.Game.content.audio;

/// <summary>
/// The game's sound effects, each a small recipe of voices. Bright and short: interface sounds sit
/// around a quarter of a second, skills up to a second and a half, the sea-shore ambience is a loop.
/// </summary>
public static class EffectDesigns
{
    /// <summary>
    /// The latch's three layers share the start 0.14, so they are heard as one click. It falls
    /// while the airy noise is fading, since that noise rises and holds for 0.06 + 0.03 = 0.09 s
    /// and then decays for 0.14 s.
    /// </summary>
    public static SoundDesign Open() => new()
    {
        Name = "open",
        Layers =
        [
            // The panel sliding out: an airy rise.
            new(Noise(11, 0.06f, 0.03f, 0.14f) with { LowPass = 700f, LowPassSweep = 11f, Resonance = 0.4f, HighPass = 250f }, 0f, 0.6f),

            // …and settling into place with a small latch.
            new(Tone(Waveform.Square, 1600f, 0f, 0.004f, 0.03f) with { DecayCurve = 3f, HighPass = 600f }, 0.14f, 0.35f),
            new(Tone(Waveform.Sine, 2400f, 0.001f, 0.005f, 0.05f), 0.14f, 0.3f),
            new(Tone(Waveform.Triangle, 320f, 0.001f, 0.01f, 0.05f) with { Slide = -4f }, 0.14f, 0.45f),
        ],
        Peak = 0.7f,
    };

    /// <summary>
    /// The thump lasts about 0.24 s, so the faint noise at 0.2 s emerges from its tail. Starting
    /// that noise much earlier would bury it under the louder layers.
    /// </summary>
    public static SoundDesign Stamp() => new()
    {
        Name = "盖章",
        Layers =
        [
            new(Sweep(150f, -6f, 0.001f, 0.02f, 0.22f) with { MinFrequency = 45f, Drive = 1.5f }),
            new(Noise(21, 0.0005f, 0.005f, 0.06f) with { DecayCurve = 3f, LowPass = 2500f, LowPassSweep = -10f }, 0f, 0.6f),

            // Rubber leaving the paper.
            new(Noise(22, 0.01f, 0.01f, 0.04f) with { LowPass = 1800f, HighPass = 600f }, 0.2f, 0.15f),
        ],
        Peak = 0.85f,
    };

    /// <summary>
    /// Two coins 0.09 s apart, B5 and then a softer E6, each made of a square voice, a quieter sine
    /// and some noise. The echo delay is also 0.09 s, so the first coin's echo lands on the second
    /// coin; change the two together.
    /// </summary>
    public static SoundDesign Money()
    {
        SfxParams Coin(float hz) => Tone(Waveform.Square, hz, 0.001f, 0.06f, 0.32f) with
        {
            Arpeggio = [5f],
            ArpeggioStep = 0.07f,
            LowPass = 6000f,
            HighPass = 300f,
        };
        // Sounds an octave above its coin, from hz * 2, and repeats the coin's arpeggio and step
        // so both voices jump at the same moment.
        SfxParams Shine(float hz) => Tone(Waveform.Sine, hz * 2f, 0.001f, 0.05f, 0.3f) with { Arpeggio = [5f], ArpeggioStep = 0.07f };
        SfxParams Jingle(uint seed) => Noise(seed, 0.0005f, 0.002f, 0.03f) with { HighPass = 6000f };
        var b5 = Pitch.Of("B5");
        var e6 = Pitch.Of("E6");
        return new SoundDesign
        {
            Name = "money",
            Layers =
            [
                new(Coin(b5), 0f, 0.45f),
                new(Shine(b5), 0f, 0.2f),
                new(Coin(e6), 0.09f, 0.28f),
                new(Shine(e6), 0.09f, 0.12f),
                new(Jingle(31), 0f, 0.2f),
                new(Jingle(32), 0.05f, 0.15f),
                new(Jingle(33), 0.11f, 0.12f),
            ],
            EchoDelay = 0.09f,
            EchoFeedback = 0.25f,
            EchoMix = 0.2f,
            Tail = 0.15f,
        };
    }

    /// <summary>
    /// The sweep and the triangle start at 300 and 450 Hz, a ratio of 2 to 3, and use the same
    /// slide so that they climb together. The longest layer ends at 0.25 + 0.5 + 0.4 = 1.15 s,
    /// which leaves the rest of the 1.5 s length to the reverb.
    /// </summary>
    public static SoundDesign Teleport()
    {
        var layers = new List<SfxLayer>
        {
            new(Sweep(300f, 2.2f, 0.25f, 0.5f, 0.4f) with { VibratoDepth = 0.8f, VibratoRate = 9f }, 0f, 0.5f),
            new(Tone(Waveform.Triangle, 450f, 0.3f, 0.45f, 0.35f) with
            {
                Slide = 2.2f, VibratoDepth = 1f, VibratoRate = 11f, Voices = 2, Detune = 12f,
            }, 0f, 0.3f),
            new(Noise(41, 0.4f, 0.3f, 0.4f) with { HighPass = 4000f, TremoloDepth = 0.6f, TremoloRate = 14f }, 0f, 0.18f),
        };

        // Sparkles climbing a bright pentatonic scale.
        AddNotes(
            layers,
            ["C6", "D6", "E6", "G6", "A6", "C7", "D7", "E7"],
            hz => Tone(Waveform.Sine, hz, 0.002f, 0.02f, 0.25f),
            0.1f,
            0.08f,
            0.22f,
            0.01f);

        return new SoundDesign
        {
            Name = "传送声",
            Layers = layers,
            Length = 1.5f,
            ReverbMix = 0.35f,
            ReverbRoom = 0.6f,
            Tail = 0.45f,
        };
    }

    /// <summary>Eight seconds of sea: waves washing in, foam, a low swell under it and gulls calling.</summary>
    public static SoundDesign SeaShore()
    {
        var layers = new List<SfxLayer>();

        // The sea's bed: two long swells overlapping by half, so it never drops out across the loop.
        for (var i = 0; i < 2; i++)
        {
            // Rise and fall both take 4 s, so one swell grows as the other fades. The first peaks
            // at 4 s and ends at 8 s; the second peaks at 8 s, exactly the loop point, and its
            // fall runs on to 12 s. The 4 s offset and the 8 s loop length therefore belong
            // together.
            layers.Add(new(Noise(51u + (uint)i, 4f, 0f, 4f) with { LowPass = 260f, DecayCurve = 1f }, i * 4f, 0.55f));
        }

        // Waves at uneven intervals, each a slow wash with a burst of foam at its top.
        float[] waves = [0f, 2.1f, 4.0f, 6.1f];
        // Paired with waves by index, so both arrays need the same number of entries.
        float[] levels = [0.6f, 0.5f, 0.65f, 0.55f];
        for (var i = 0; i < waves.Length; i++)
        {
            // Seeds count up from 60 for the washes and from 70 for the foam, which leaves room
            // for ten waves before the two ranges meet. The last wash starts at 6.1 s and lasts
            // 3.8 s, past the 8 s loop point.
            layers.Add(new(Noise(60u + (uint)i, 1.1f, 0.4f, 2.3f) with
            {
                LowPass = 900f,
                HighPass = 80f,
                DecayCurve = 1.5f,
            }, waves[i], levels[i]));
            // Starts 0.6 s after its wash and takes 0.6 s to rise, so it peaks at 1.2 s, just
            // after the wash's own peak at 1.1 s. Its gain is 0.4 of the wave's, so foam follows
            // any change of level.
            layers.Add(new(Noise(70u + (uint)i, 0.6f, 0.2f, 1.6f) with
            {
                LowPass = 6000f,
                HighPass = 1500f,
                TremoloDepth = 0.3f,
                TremoloRate = 7f,
            }, waves[i] + 0.6f, levels[i] * 0.4f));
        }

        // A near gull calling three times, a far one twice.
        AddGull(layers, 1.3f, 1250f, 0.55f, 3200f, 3);
        // Distance comes from a lower gain and a lower low-pass cutoff, which dulls the call.
        AddGull(layers, 5.2f, 1100f, 0.28f, 2000f, 2);

        return new SoundDesign
        {
            Name = "海边海鸥",
            Layers = layers,
            Length = 8f,
            Loop = true,
            ReverbMix = 0.15f,
            ReverbRoom = 0.7f,
            Peak = 0.5f,
        };
    }

    /// <summary>
    /// Appends up to three calls beginning at the given time. The gap and bend tables hold three
    /// entries, so a larger count would index past their end, and zero adds nothing.
    /// </summary>
    private static void AddGull(List<SfxLayer> layers, float at, float hz, float gain, float lowPass, int calls)
    {
        // Offsets from the first call, not from the previous one: a gull at 1.3 s calls at 1.3,
        // 1.66 and 2.06 s.
        float[] gaps = [0f, 0.36f, 0.76f];
        // Small pitch factors keep the calls from being identical: 1250 Hz gives 1250, 1187.5 and
        // 1300 Hz. The second call is also played at 0.85 of the gain.
        float[] bend = [1f, 0.95f, 1.04f];
        for (var c = 0; c < calls; c++)
        {
            // A quick rise then a long fall ("kee-ow"), rough with a fast vibrato.
            layers.Add(new(Tone(Waveform.Saw, hz * bend[c], 0.02f, 0.1f, 0.2f) with
            {
                Slide = 3.5f,
                SlideAccel = -40f,
                VibratoDepth = 0.6f,
                VibratoRate = 28f,
                LowPass = lowPass,
                HighPass = 700f,
            }, at + gaps[c], gain * (c == 1 ? 0.85f : 1f)));
        }
    }

    /// <summary>
    /// Two noises with opposite filter motion: the first opens its low-pass while the second,
    /// quieter and 0.01 s later, closes. Together they give a pass-by feel without any pitched
    /// voice.
    /// </summary>
    public static SoundDesign Swish() => new()
    {
        Name = "咻",
        Layers =
        [
            new(Noise(81, 0.05f, 0.02f, 0.15f) with
            {
                LowPass = 700f, LowPassSweep = 12f, Resonance = 0.55f, HighPass = 300f, HighPassSweep = 5f,
            }),
            new(Noise(82, 0.07f, 0f, 0.12f) with { LowPass = 1800f, LowPassSweep = -4f, HighPass = 500f }, 0.01f, 0.4f),
        ],
    };

    /// <summary>
    /// Starts are staggered by a few milliseconds, air first, then blade, then weight, so the noise
    /// leads the attack. The two ringing tones, 3200 and 4700 Hz, are not whole multiples of each
    /// other, which makes them sound metallic rather than like a musical note.
    /// </summary>
    public static SoundDesign ArcSlash() => new()
    {
        Name = "D技能",
        Layers =
        [
            // The cut through the air, bright at first and sweeping down.
            new(Noise(91, 0.01f, 0.03f, 0.25f) with
            {
                LowPass = 9000f, LowPassSweep = -8f, Resonance = 0.7f, HighPass = 500f,
            }, 0f, 0.7f),

            // The ring of the blade.
            new(Tone(Waveform.Saw, 3200f, 0.003f, 0.02f, 0.22f) with
            {
                Slide = -1.5f, VibratoDepth = 0.3f, VibratoRate = 40f, DecayCurve = 3f, HighPass = 1800f, LowPass = 9000f,
            }, 0.005f, 0.5f),
            new(Tone(Waveform.Sine, 4700f, 0.002f, 0.01f, 0.2f) with { DecayCurve = 3f }, 0.005f, 0.3f),

            // Weight behind the swing.
            new(Sweep(180f, -5f, 0.002f, 0.01f, 0.12f) with { Drive = 1f }, 0.01f, 0.5f),
        ],
        ReverbMix = 0.12f,
        ReverbRoom = 0.4f,
        Tail = 0.12f,
    };

    /// <summary>Five quick cuts along the star's points, each with a chime, the last one ringing out.</summary>
    public static SoundDesign PentagramSlash()
    {
        var layers = new List<SfxLayer>();
        string[] chimes = ["A5", "C6", "E6", "G6", "A6"];
        // The count of 5 is tied to the chimes table, to the test for the last cut and to the
        // finish time below; all of them change together.
        for (var i = 0; i < 5; i++)
        {
            var at = i * 0.085f;
            var last = i == 4;
            layers.Add(new(Noise(100u + (uint)i, 0.004f, 0.01f, last ? 0.3f : 0.1f) with
            {
                LowPass = 8000f,
                LowPassSweep = -10f,
                Resonance = 0.4f,
                HighPass = 900f,
            }, at, last ? 0.7f : 0.5f));
            // The chime trails its cut by 5 ms, so the noise gives the attack and the bell the
            // pitch.
            AddBell(layers, Pitch.Of(chimes[i]), at + 0.005f, last ? 0.4f : 0.28f, last ? 0.7f : 0.35f);
        }

        // Must equal the start of the loop's last cut, 4 * 0.085 = 0.34 s, so the high bell, the
        // thump and the shimmer land on it.
        var finish = 4 * 0.085f;
        AddBell(layers, Pitch.Of("E7"), finish + 0.01f, 0.2f, 0.6f);
        layers.Add(new(Sweep(120f, -4f, 0.002f, 0.02f, 0.2f) with { Drive = 1f }, finish, 0.5f));
        layers.Add(new(Sweep(1200f, 2.5f, 0.05f, 0.05f, 0.25f) with { VibratoDepth = 0.5f, VibratoRate = 12f }, finish, 0.12f));

        return new SoundDesign
        {
            Name = "E技能",
            Layers = layers,
            ReverbMix = 0.3f,
            ReverbRoom = 0.55f,
            Tail = 0.35f,
        };
    }

    public static SoundDesign Ultimate()
    {
        // The moment of release, which the build-up is timed to by hand: the growl lasts 0.4 +
        // 0.03 + 0.04 = 0.47 s and the whine 0.42 + 0.02 + 0.03 = 0.47 s, so both overlap the boom
        // by 0.02 s and leave no hole. The rumble begins at 0.47 s and lasts 1.01 s, ending at
        // 1.48 s, just inside the 1.5 s length. Moving this value means adjusting those envelopes
        // and the length too.
        const float boomAt = 0.45f;
        return new SoundDesign
        {
            Name = "必杀声音",
            Length = 1.5f,
            Layers =
            [
                // Gathering power: a thick rising growl and a whine over it.
                new(Tone(Waveform.Saw, 110f, 0.4f, 0.03f, 0.04f) with
                {
                    Slide = 3.5f, Voices = 3, Detune = 18f, LowPass = 600f, LowPassSweep = 6f, Resonance = 0.5f,
                    VibratoDepth = 0.3f, VibratoRate = 12f,
                }, 0f, 0.8f),
                new(Sweep(440f, 3f, 0.42f, 0.02f, 0.03f) with { TremoloDepth = 0.5f, TremoloRate = 20f }, 0f, 0.3f),

                // The release: a deep boom, the blast and the rumble after it.
                new(Sweep(110f, -3f, 0.002f, 0.08f, 0.9f) with { MinFrequency = 32f, Punch = 0.5f, Drive = 2.5f }, boomAt, 1f),
                new(Noise(121, 0.002f, 0.05f, 0.8f) with { LowPass = 5000f, LowPassSweep = -3f }, boomAt, 0.7f),
                new(Noise(122, 0.01f, 0.1f, 0.9f) with { Frequency = 1500f, LowPass = 900f }, boomAt + 0.02f, 0.4f),
            ],
            EchoDelay = 0.16f,
            EchoFeedback = 0.3f,
            EchoMix = 0.25f,
            ReverbMix = 0.25f,
            ReverbRoom = 0.7f,
            Tail = 0.3f,
            Peak = 0.9f,
        };
    }

    /// <summary>Three falling steps and a long drooping note.</summary>
    public static SoundDesign HeroDeath()
    {
        var layers = new List<SfxLayer>();
        string[] steps = ["E5", "D#5", "D5"];
        for (var i = 0; i < steps.Length; i++)
        {
            // A step lasts 0.02 + 0.1 + 0.09 = 0.21 s but the next begins after 0.2 s, so the
            // notes join without a gap. Slide and vibrato are zero here to keep them plain.
            AddSadVoice(layers, Pitch.Of(steps[i]), i * 0.2f, 0.1f, 0.09f, 0f, 0f);
        }

        // Starts at 3 * 0.2 = 0.6 s, where a fourth step would fall, and goes one semitone lower
        // again. Only this note slides and wavers; it ends near 1.37 s, inside the length.
        AddSadVoice(layers, Pitch.Of("C#5"), 0.6f, 0.25f, 0.5f, -0.35f, 0.5f);
        return new SoundDesign
        {
            Name = "主角死亡",
            Layers = layers,
            Length = 1.5f,
            ReverbMix = 0.2f,
            ReverbRoom = 0.5f,
            Tail = 0.25f,
        };
    }

    private static void AddSadVoice(List<SfxLayer> layers, float hz, float at, float sustain, float decay, float slide, float vibrato)
    {
        // A hollow square and a triangle an octave under it, moving together.
        var note = Tone(Waveform.Triangle, hz, 0.02f, sustain, decay) with
        {
            DecayCurve = 1.5f,
            Slide = slide,
            VibratoDepth = vibrato,
            VibratoRate = 5.5f,
        };
        // The "with" expression copies the note, so both voices inherit the same envelope, slide
        // and vibrato. A change to the shared note above keeps them in step, while a change here
        // affects the square alone.
        layers.Add(new(note with { Wave = Waveform.Square, Duty = 0.35f, Voices = 2, Detune = 8f, LowPass = 1800f }, at, 0.4f));
        layers.Add(new(note with { Frequency = hz / 2f }, at, 0.35f));
    }

    /// <summary>
    /// A falling square carries the cry, with its drop bounded by a minimum of 60 Hz. The short
    /// sweep at the start gives a pop, and a lower one at half its gain repeats it at 0.12 s like a
    /// small bounce.
    /// </summary>
    public static SoundDesign MonsterDeath() => new()
    {
        Name = "怪物死亡",
        Layers =
        [
            new(Tone(Waveform.Square, 420f, 0.002f, 0.04f, 0.22f) with
            {
                Duty = 0.3f, DutySweep = 1.2f, Slide = -5f, MinFrequency = 60f, LowPass = 2200f, LowPassSweep = -4f,
                Resonance = 0.6f,
            }, 0f, 0.55f),
            new(Sweep(700f, -8f, 0.001f, 0.01f, 0.06f), 0f, 0.6f),
            new(Noise(131, 0.002f, 0.02f, 0.18f) with
            {
                Frequency = 9000f, LowPass = 1800f, LowPassSweep = -3f, Resonance = 0.3f,
            }, 0.02f, 0.45f),
            new(Sweep(500f, -6f, 0.001f, 0.01f, 0.05f), 0.12f, 0.3f),
        ],
        Tail = 0.05f,
    };

    public static SoundDesign WeaponSwitch()
    {
        var layers = new List<SfxLayer>();
        AddClink(layers, 2600f, 0f, 1f, 141);
        // The second contact is higher, 2600 * 1.12 = 2912 Hz, softer and 0.075 s later, so the
        // two read as separate knocks. It has its own seed so that its click is not a copy of the
        // first.
        AddClink(layers, 2600f * 1.12f, 0.075f, 0.6f, 142);
        return new SoundDesign
        {
            Name = "切换武器",
            Layers = layers,
            ReverbMix = 0.12f,
            ReverbRoom = 0.3f,
            Tail = 0.08f,
        };
    }

    /// <summary>
    /// Combines a struck steel ring at the given pitch with a very short noise click at the same
    /// instant. The click is scaled by the same gain, 0.4 * 0.6 = 0.24 for a gain of 0.6, so the
    /// balance holds at any loudness; hz affects only the ring.
    /// </summary>
    private static void AddClink(List<SfxLayer> layers, float hz, float at, float gain, uint seed)
    {
        AddStruck(layers, Steel, hz, at, gain, 0.0005f, 0.002f, 1f);
        layers.Add(new(Noise(seed, 0.0005f, 0.001f, 0.012f) with { HighPass = 3000f }, at, 0.4f * gain));
    }

    public static SoundDesign ClothSwitch()
    {
        var layers = new List<SfxLayer>
        {
            new(Noise(150, 0.08f, 0.1f, 0.15f) with
            {
                LowPass = 1200f, HighPass = 200f, TremoloDepth = 0.5f, TremoloRate = 25f,
            }, 0f, 0.35f),
        };

        // Folds of fabric brushing past one another.
        float[] times = [0f, 0.045f, 0.1f, 0.16f, 0.22f, 0.29f];
        float[] cut = [2600f, 3400f, 2200f, 3000f, 2400f, 2000f];
        float[] gains = [0.6f, 0.8f, 0.5f, 0.7f, 0.45f, 0.3f];
        for (var i = 0; i < times.Length; i++)
        {
            // Later folds fade more slowly, with a decay from 0.04 s for the first to 0.04 + 0.006
            // * 5 = 0.07 s for the sixth. Seeds follow on from the background rustle's 150.
            layers.Add(new(Noise(151u + (uint)i, 0.012f, 0.01f, 0.04f + (0.006f * i)) with
            {
                LowPass = cut[i],
                HighPass = 450f,
            }, times[i], gains[i]));
        }

        return new SoundDesign { Name = "切换衣服", Layers = layers, Peak = 0.7f };
    }

    /// <summary>
    /// Thud, knock and bite all start at 0 so they fuse into one blow; only the chips wait 0.03 s,
    /// which lets them be heard after the impact.
    /// </summary>
    public static SoundDesign WoodChop() => new()
    {
        Name = "砍树",
        Layers =
        [
            new(Sweep(260f, -4f, 0.001f, 0.01f, 0.14f) with { MinFrequency = 90f, Drive = 1.2f }, 0f, 0.8f),

            // The trunk's hollow knock.
            new(Tone(Waveform.Triangle, 540f, 0.0005f, 0.004f, 0.07f) with { DecayCurve = 3f, LowPass = 2500f }, 0f, 0.45f),
            new(Tone(Waveform.Sine, 1130f, 0.0005f, 0.003f, 0.05f) with { DecayCurve = 3f }, 0f, 0.2f),

            // The blade biting in and chips flying.
            new(Noise(161, 0.0005f, 0.005f, 0.07f) with
            {
                DecayCurve = 3f, LowPass = 3500f, HighPass = 700f, Resonance = 0.3f,
            }, 0f, 0.55f),
            new(Noise(162, 0.005f, 0.01f, 0.1f) with { Frequency = 6000f, HighPass = 2000f }, 0.03f, 0.15f),
        ],
        ReverbMix = 0.1f,
        ReverbRoom = 0.3f,
        Tail = 0.08f,
    };

    public static SoundDesign Destroy()
    {
        var layers = new List<SfxLayer>
        {
            new(Noise(171, 0.002f, 0.04f, 0.55f) with { LowPass = 4000f, LowPassSweep = -3f }, 0f, 0.7f),
            new(Sweep(90f, -2.5f, 0.002f, 0.05f, 0.5f) with { MinFrequency = 35f, Drive = 2f }, 0f, 0.9f),

            // Rubble settling.
            new(Noise(172, 0.05f, 0.2f, 0.6f) with
            {
                Frequency = 2500f, LowPass = 1500f, HighPass = 150f, TremoloDepth = 0.6f, TremoloRate = 18f,
            }, 0.05f, 0.45f),
        };

        // Stones knocking as they fall, thinning out.
        float[] times = [0.12f, 0.17f, 0.25f, 0.29f, 0.36f, 0.44f, 0.5f, 0.58f, 0.67f, 0.78f];
        for (var i = 0; i < times.Length; i++)
        {
            // Falls by 7 percent of the starting level per stone, from 0.45 to about 0.17 for the
            // tenth. It would turn negative at a sixteenth entry, so a longer list needs a smaller
            // step.
            var g = 0.45f * (1f - (i * 0.07f));
            // Remainders of the index vary the stones without a random source: the decay
            // alternates between 0.02 and 0.04 s, and the cutoff cycles through 2500, 3700 and
            // 4900 Hz.
            layers.Add(new(Noise(180u + (uint)i, 0.001f, 0.002f, 0.02f + (i % 2 * 0.02f)) with
            {
                LowPass = 2500f + (i % 3 * 1200f),
                HighPass = 600f,
            }, times[i], g));
            // Scatters the knock between 300 and 699 Hz in a repeatable way: stones 0 to 5 get
            // 300, 397, 494, 591, 688 and 385 Hz, the last because 485 wraps at 400.
            layers.Add(new(Tone(Waveform.Triangle, 300f + (i * 97 % 400), 0.001f, 0.002f, 0.03f) with { DecayCurve = 3f }, times[i], g * 0.5f));
        }

        return new SoundDesign
        {
            Name = "摧毁",
            Layers = layers,
            ReverbMix = 0.2f,
            ReverbRoom = 0.6f,
            Tail = 0.25f,
            Peak = 0.88f,
        };
    }

    /// <summary>
    /// The layers end almost together, at 1.03, 1.03 and 1.05 s, with short decays, so the charge
    /// stops abruptly at its peak. The saw and the sweep share slide and acceleration, so their
    /// pitches climb alike.
    /// </summary>
    public static SoundDesign LaserCharge() => new()
    {
        Name = "激光充电",
        Layers =
        [
            // The pitch climbs faster and faster as the charge builds.
            new(Tone(Waveform.Saw, 180f, 0.6f, 0.35f, 0.08f) with
            {
                Slide = 1.2f, SlideAccel = 2.5f, Voices = 2, Detune = 10f, LowPass = 600f, LowPassSweep = 3.5f,
                Resonance = 0.7f, VibratoDepth = 0.25f, VibratoRate = 7f,
            }, 0f, 0.5f),
            new(Sweep(600f, 1.2f, 0.7f, 0.25f, 0.08f) with { SlideAccel = 2.5f, TremoloDepth = 0.4f, TremoloRate = 18f }, 0f, 0.25f),
            new(Noise(191, 0.8f, 0.2f, 0.05f) with
            {
                Frequency = 3000f, HighPass = 2500f, TremoloDepth = 0.8f, TremoloRate = 31f,
            }, 0f, 0.15f),
        ],
    };

    public static SoundDesign ForgeSuccess()
    {
        var layers = new List<SfxLayer>();

        // The hammer's bright ting, then a major chime climbing and a soft chord under it.
        AddBell(layers, Pitch.Of("C7"), 0f, 0.35f, 0.5f);
        string[] climb = ["C6", "E6", "G6", "C7"];
        for (var i = 0; i < climb.Length; i++)
        {
            // Bells start at 0.05, 0.13, 0.21 and 0.29 s, and the last is given the larger closing
            // value so that the top note stands out.
            AddBell(layers, Pitch.Of(climb[i]), 0.05f + (i * 0.08f), 0.5f, i == climb.Length - 1 ? 1f : 0.7f);
        }

        // Timed to the climb's last bell, 0.05 + 3 * 0.08 = 0.29 s, so E7 sounds with C7 as a
        // third. Changing the climb's step or length means moving this too.
        AddBell(layers, Pitch.Of("E7"), 0.29f, 0.25f, 0.9f);
        // A step of zero starts the three notes together, which makes a chord instead of a run.
        AddNotes(layers, ["C5", "E5", "G5"], hz => Tone(Waveform.Triangle, hz, 0.1f, 0.3f, 0.6f), 0.05f, 0f, 0.15f);
        layers.Add(new(Noise(201, 0.2f, 0.3f, 0.5f) with { HighPass = 6000f, TremoloDepth = 0.7f, TremoloRate = 16f }, 0.25f, 0.12f));

        return new SoundDesign
        {
            Name = "强化成功",
            Layers = layers,
            Length = 1.5f,
            ReverbMix = 0.3f,
            ReverbRoom = 0.65f,
            Tail = 0.35f,
        };
    }

    /// <summary>
    /// Two buzzes fall from A#3 to G3. The first ends at 0.01 + 0.15 + 0.07 = 0.23 s and the second
    /// starts at 0.24 s, so they stay separate; the second is longer and also slides down. The
    /// noise under it ends at the same time, about 0.8 s.
    /// </summary>
    public static SoundDesign ForgeFailure()
    {
        SfxParams Buzz(float hz, float sustain, float decay, float slide) => Tone(Waveform.Square, hz, 0.01f, sustain, decay) with
        {
            Slide = slide,
            Duty = 0.3f,
            Voices = 2,
            Detune = 25f,
            LowPass = 1000f,
            Resonance = 0.2f,
            HighPass = 60f,
            VibratoDepth = 0.3f,
            VibratoRate = 6f,
            Drive = 1.5f,
        };
        return new SoundDesign
        {
            Name = "强化失败",
            Layers =
            [
                new(Sweep(120f, -3f, 0.002f, 0.02f, 0.15f), 0f, 0.45f),
                new(Buzz(Pitch.Of("A#3"), 0.15f, 0.07f, 0f), 0f, 0.55f),
                new(Buzz(Pitch.Of("G3"), 0.25f, 0.3f, -0.6f), 0.24f, 0.55f),
                new(Noise(211, 0.05f, 0.1f, 0.35f) with
                {
                    Frequency = 4000f, LowPass = 1500f, LowPassSweep = -2f, HighPass = 200f,
                }, 0.3f, 0.15f),
            ],
            Tail = 0.05f,
        };
    }

    /// <summary>The prize wheel's pointer clicking over the pegs, slowing down.</summary>
    public static SoundDesign WheelTicks()
    {
        var layers = new List<SfxLayer>();
        var at = 0f;
        var gap = 0.055f;
        // Bounded by time rather than by count, so it ends only because the gap stays positive.
        // Growing 7 percent a tick from 0.055 s, it gives 16 ticks, the last near 1.38 s, since
        // the next would fall at about 1.53 s.
        for (var i = 0; at < 1.5f; i++)
        {
            // Every other tick is 6 percent lower, so the clicks alternate instead of repeating
            // one pitch.
            var bend = i % 2 == 0 ? 1f : 0.94f;
            layers.Add(new(Tone(Waveform.Square, 2000f * bend, 0f, 0.002f, 0.015f) with { DecayCurve = 3f, HighPass = 800f }, at, 0.35f));
            layers.Add(new(Tone(Waveform.Sine, 1150f * bend, 0.0005f, 0.002f, 0.03f), at, 0.3f));
            layers.Add(new(Noise(220u + (uint)i, 0f, 0.001f, 0.006f) with { HighPass = 4000f }, at, 0.25f));
            at += gap;
            gap *= 1.07f;
        }

        return new SoundDesign { Name = "转盘声音", Layers = layers, Peak = 0.7f };
    }

    /// <summary>A short brass call up to a held fifth, with a chord, a cymbal swell and sparkles.</summary>
    public static SoundDesign RewardFanfare()
    {
        // One brass voice for both the short call and the held note; the callers vary only length,
        // fade and vibrato, so the timbre stays the same across the phrase.
        SfxParams Brass(float hz, float sustain, float decay, float vibrato) => Tone(Waveform.Saw, hz, 0.015f, sustain, decay) with
        {
            Voices = 3,
            Detune = 8f,
            LowPass = 1400f,
            LowPassSweep = 0.5f,
            Punch = 0.3f,
            VibratoDepth = vibrato,
            VibratoRate = 5.5f,
        };
        var layers = new List<SfxLayer>();
        // Notes start at 0, 0.11 and 0.22 s and last 0.125 s, so they just overlap. The held G5
        // takes the next slot at 3 * 0.11 = 0.33 s, as do the bass, cymbal and chord, so a new
        // step here means moving all of those.
        AddNotes(layers, ["G4", "C5", "E5"], hz => Brass(hz, 0.06f, 0.05f, 0f), 0f, 0.11f, 0.5f);
        layers.Add(new(Brass(Pitch.Of("G5"), 0.55f, 0.45f, 0.2f), 0.33f, 0.55f));
        layers.Add(new(Tone(Waveform.Triangle, Pitch.Of("C3"), 0.01f, 0.5f, 0.5f), 0.33f, 0.4f));
        layers.Add(new(Noise(231, 0.05f, 0.05f, 0.7f) with { HighPass = 5000f }, 0.33f, 0.07f));
        AddNotes(
            layers,
            ["C4", "E4", "G4"],
            hz => Tone(Waveform.Saw, hz, 0.02f, 0.5f, 0.5f) with { Voices = 2, Detune = 10f, LowPass = 900f },
            0.33f,
            0f,
            0.25f);
        // Starts 0.07 s after the held note, so the sparkles at 0.4 to 0.58 s are not masked by
        // its attack.
        AddNotes(layers, ["C7", "E7", "G7", "C8"], hz => Tone(Waveform.Sine, hz, 0.002f, 0.01f, 0.35f), 0.4f, 0.06f, 0.25f);

        return new SoundDesign
        {
            Name = "抽奖获得奖励",
            Layers = layers,
            Length = 1.5f,
            ReverbMix = 0.28f,
            ReverbRoom = 0.6f,
            Tail = 0.35f,
        };
    }
}
