namespace Relicbound.Engine;

/// <summary>A sound clip: mono 16-bit samples at a sample rate.</summary>
public sealed class AudioClip : EngineObject
{
    public AudioClip(string name, short[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public short[] Samples { get; }

    public int SampleRate { get; }

    public float Length => SampleRate <= 0 ? 0 : Samples.Length / (float)SampleRate;

    /// <summary>The host's decoded form of the clip, kept with it.</summary>
    public object? BackendData { get; set; }
}

/// <summary>What plays sound: the host's audio output, or silence.</summary>
public interface IAudioBackend
{
    /// <summary>False when no audio device exists (the game then runs silently).</summary>
    bool Available { get; }

    void Play(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>Pushes volume and pitch changes of a playing source.</summary>
    void Update(AudioSource source);

    bool IsPlaying(AudioSource source);
}

/// <summary>Plays nothing, but keeps track of what would be playing for as long as the clip lasts.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioSource, double> _until = new();

    public bool Available => false;

    /// <summary>How many of the latest clip names <see cref="Played"/> keeps.</summary>
    public const int PlayedKept = 1024;

    /// <summary>
    /// The clip names started, in order, at most the latest <see cref="PlayedKept"/> (tests read it; a
    /// game without a sound device runs on this backend for days, so it must not grow without end).
    /// </summary>
    public List<string> Played { get; } = new();

    public void Play(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Clip is null)
        {
            return;
        }

        if (Played.Count >= PlayedKept)
        {
            Played.RemoveRange(0, PlayedKept / 2);
        }

        Played.Add(source.Clip.Name);
        var pitch = Math.Max(0.01f, Math.Abs(source.Pitch));
        _until[source] = source.Loop ? double.PositiveInfinity : source.World.Time.UnscaledTimeAsDouble + source.Clip.Length / pitch;
    }

    public void Stop(AudioSource source) => _until.Remove(source);

    public void Update(AudioSource source)
    {
    }

    public bool IsPlaying(AudioSource source) =>
        _until.TryGetValue(source, out var t) && source.World.Time.UnscaledTimeAsDouble < t;
}

/// <summary>A sound source: plays one clip at a time; playing again cuts the previous sound off.</summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (IsAttached)
            {
                World.Audio.Update(this);
            }
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (IsAttached)
            {
                World.Audio.Update(this);
            }
        }
    }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public bool Mute { get; set; }

    public bool IsPlaying => IsAttached && World.Audio.IsPlaying(this);

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        World.Audio.Stop(this);
        World.Audio.Play(this);
    }

    /// <summary>Plays a clip over whatever plays (used sparingly; the game's rule is one clip per source).</summary>
    public void PlayClip(AudioClip clip)
    {
        Clip = clip;
        Play();
    }

    public void Stop()
    {
        if (IsAttached)
        {
            World.Audio.Stop(this);
        }
    }

    protected internal override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();
}
