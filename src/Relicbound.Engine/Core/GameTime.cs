namespace Relicbound.Engine;

/// <summary>The world's time. Game timers accumulate <see cref="FixedDeltaTime"/> inside fixed steps.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Length of one physics step: 0.02 s, fifty steps a second.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scale of game time; at 0 fixed steps and scaled waits stop.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Scaled length of the current frame, or <see cref="FixedDeltaTime"/> inside a fixed step.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real length of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double TimeAsDouble { get; internal set; }

    public float Time => (float)TimeAsDouble;

    /// <summary>Real seconds since the world started.</summary>
    public double UnscaledTimeAsDouble { get; internal set; }

    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Scaled time at the start of the current fixed step.</summary>
    public double FixedTime { get; internal set; }

    public int FrameCount { get; internal set; }

    public long FixedStepCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Most fixed steps run for one frame; the rest of a long stall is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;
}
