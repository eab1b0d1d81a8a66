namespace Relicbound.Game.content.audio;

/// <summary>
/// The voices the game's sounds keep coming back to (plain tones, pitch sweeps, noise bursts, struck
/// bells and steel, runs and chords of one tone), so each design states only what makes it its own.
/// </summary>
internal static class VoiceKit
{
    /// <summary>Noise at the sample rate: a new random value every sample.</summary>
    public const float WhiteNoise = 44100f;

    /// <summary>A plain oscillator with its envelope; the rest is added with <c>with</c>.</summary>
    public static SfxParams Tone(Waveform wave, float hz, float attack, float sustain, float decay) => new()
    {
        Wave = wave,
        Frequency = hz,
        Attack = attack,
        Sustain = sustain,
        Decay = decay,
    };

    /// <summary>A sine gliding <paramref name="slide"/> octaves a second: thumps, booms, kicks and squeaks.</summary>
    public static SfxParams Sweep(float hz, float slide, float attack, float sustain, float decay) => new()
    {
        Wave = Waveform.Sine,
        Frequency = hz,
        Slide = slide,
        Attack = attack,
        Sustain = sustain,
        Decay = decay,
    };

    /// <summary>White noise with its envelope; a lower <c>Frequency</c> makes it crackle.</summary>
    public static SfxParams Noise(uint seed, float attack, float sustain, float decay) => new()
    {
        Wave = Waveform.Noise,
        Frequency = WhiteNoise,
        Attack = attack,
        Sustain = sustain,
        Decay = decay,
        Seed = seed,
    };

    /// <summary>One partial of a struck body: pitch, level and ring time as shares of the whole.</summary>
    public readonly record struct Partial(float Ratio, float Gain, float Decay);

    /// <summary>A bell: a fundamental and bright, slightly stretched partials that die sooner.</summary>
    public static readonly Partial[] Bell =
    [
        new(1f, 1f, 1f), new(2f, 0.25f, 0.6f), new(2.76f, 0.35f, 0.5f), new(5.4f, 0.12f, 0.3f),
    ];

    /// <summary>Steel rings at partials that are not whole multiples: that is what makes it sound like metal.</summary>
    public static readonly Partial[] Steel =
    [
        new(1f, 0.5f, 0.28f), new(1.508f, 0.35f, 0.2f), new(2.258f, 0.25f, 0.14f), new(2.73f, 0.12f, 0.1f),
    ];

    /// <summary>
    /// A body struck at <paramref name="hz"/>: one sine per partial, each ringing for
    /// <paramref name="decay"/> times its share.
    /// </summary>
    public static void AddStruck(
        List<SfxLayer> layers, Partial[] partials, float hz, float at, float gain, float attack, float sustain, float decay)
    {
        foreach (var p in partials)
        {
            layers.Add(new(Tone(Waveform.Sine, hz * p.Ratio, attack, sustain, decay * p.Decay) with { DecayCurve = 3f }, at, gain * p.Gain));
        }
    }

    /// <summary>A struck bell ringing for <paramref name="decay"/> seconds.</summary>
    public static void AddBell(List<SfxLayer> layers, float hz, float at, float gain, float decay) =>
        AddStruck(layers, Bell, hz, at, gain, 0.001f, 0.005f, decay);

    /// <summary>
    /// One voice per note: note k starts <paramref name="step"/> × k after <paramref name="at"/> at
    /// <paramref name="gain"/> + <paramref name="gainStep"/> × k. A step of 0 plays them as a chord.
    /// </summary>
    public static void AddNotes(
        List<SfxLayer> layers, ReadOnlySpan<string> notes, Func<float, SfxParams> tone, float at, float step, float gain,
        float gainStep = 0f)
    {
        for (var i = 0; i < notes.Length; i++)
        {
            layers.Add(new(tone(Pitch.Of(notes[i])), at + (i * step), gain + (gainStep * i)));
        }
    }
}
