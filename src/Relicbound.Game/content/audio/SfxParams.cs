namespace Relicbound.Game.content.audio;

/// <summary>The oscillator shapes the effect generator knows.</summary>
public enum Waveform
{
    Square,
    Saw,
    Sine,
    Triangle,

    /// <summary>Random values, each held for one period: at or above the sample rate it is white noise, lower it crackles.</summary>
    Noise,
}

/// <summary>
/// One voice of a sound effect: an oscillator with pitch movement, an attack/sustain/decay envelope and
/// filters. Times are in seconds, frequencies in hertz, slides in octaves per second.
/// </summary>
public sealed record SfxParams
{
    public Waveform Wave { get; init; } = Waveform.Square;

    /// <summary>Pitch at the start.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Pitch movement in octaves per second (negative falls).</summary>
    public float Slide { get; init; }

    /// <summary>Change of <see cref="Slide"/> per second (octaves per second²): curves the pitch path.</summary>
    public float SlideAccel { get; init; }

    /// <summary>The pitch never slides below this.</summary>
    public float MinFrequency { get; init; } = 20f;

    /// <summary>The pitch never slides above this.</summary>
    public float MaxFrequency { get; init; } = 20000f;

    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; }

    public float VibratoRate { get; init; }

    /// <summary>Pulse width of the square wave (0.5 is a plain square).</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Change of <see cref="Duty"/> per second.</summary>
    public float DutySweep { get; init; }

    /// <summary>
    /// Pitch steps in semitones above <see cref="Frequency"/>: step k (k = 1, 2, …) takes effect at
    /// k × <see cref="ArpeggioStep"/> seconds and the last one holds.
    /// </summary>
    public float[] Arpeggio { get; init; } = [];

    public float ArpeggioStep { get; init; }

    public float Attack { get; init; } = 0.005f;

    public float Sustain { get; init; } = 0.05f;

    /// <summary>Extra level at the start of the sustain, fading to none by its end (a percussive bite).</summary>
    public float Punch { get; init; }

    public float Decay { get; init; } = 0.2f;

    /// <summary>Shape of the decay: 1 falls in a straight line, 2 and more fall fast and tail off.</summary>
    public float DecayCurve { get; init; } = 2f;

    /// <summary>Low-pass cutoff; 0 leaves the sound unfiltered.</summary>
    public float LowPass { get; init; }

    /// <summary>Low-pass cutoff movement in octaves per second.</summary>
    public float LowPassSweep { get; init; }

    /// <summary>Low-pass resonance, 0 (none) to 1 (ringing).</summary>
    public float Resonance { get; init; }

    /// <summary>High-pass cutoff; 0 leaves the lows alone.</summary>
    public float HighPass { get; init; }

    /// <summary>High-pass cutoff movement in octaves per second.</summary>
    public float HighPassSweep { get; init; }

    /// <summary>Depth of the volume wobble, 0 to 1.</summary>
    public float TremoloDepth { get; init; }

    public float TremoloRate { get; init; }

    /// <summary>Where in its cycle the wobble starts (0 to 1; 0 starts at full volume).</summary>
    public float TremoloPhase { get; init; }

    /// <summary>Number of detuned copies of the oscillator (1 to 4), for chorus-like thickness.</summary>
    public int Voices { get; init; } = 1;

    /// <summary>Spread of the copies in cents (the outer ones sit at ± this).</summary>
    public float Detune { get; init; }

    /// <summary>Soft saturation of the oscillator, before the filters; 0 is clean.</summary>
    public float Drive { get; init; }

    public float Gain { get; init; } = 1f;

    /// <summary>Seeds the noise, so the same record always sounds the same.</summary>
    public uint Seed { get; init; } = 1;

    /// <summary>Length of the voice (attack, sustain and decay).</summary>
    public float Duration => Attack + Sustain + Decay;
}
