using Microsoft.Xna.Framework.Audio;
using Relicbound.Engine;

namespace Relicbound.Desktop.Audio;

/// <summary>
/// Plays the engine's sound sources through MonoGame: one SoundEffect per clip (kept in the clip's
/// BackendData), one instance per playing source. OpenAL has 256 voices, so voices are capped overall
/// and per clip; the oldest one-shot gives way.
/// </summary>
internal sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    public const int MaxVoices = 200;
    public const int MaxVoicesPerClip = 8;

    private readonly Dictionary<AudioSource, Voice> _playing = new();
    private readonly List<AudioSource> _finished = new();
    private readonly ILog _log;
    private long _serial;
    private bool _failed;

    private MonoGameAudioBackend(ILog log) => _log = log;

    private sealed class Voice
    {
        public required SoundEffectInstance Instance;
        public required AudioClip Clip;
        public long Serial;
    }

    public bool Available => !_failed;

    /// <summary>Voices playing now (diagnostics).</summary>
    public int VoiceCount => _playing.Count;

    /// <summary>
    /// The device backend, or the engine's silent one when there is no audio device (one log line).
    /// </summary>
    public static IAudioBackend Create(ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var problem = DeviceProblem.Value;
        if (problem is not null)
        {
            log.Warn("audio: no output device (" + problem + "); running silently");
            return new SilentAudioBackend();
        }

        return new MonoGameAudioBackend(log);
    }

    // The audio device is the process's, as MonoGame's sound state is: probe it once. A second
    // Initialize after a failed one returns quietly, so only the first answer can be trusted; a
    // tiny sound proves the device really takes buffers.
    private static readonly Lazy<string?> DeviceProblem = new(() =>
    {
        try
        {
            SoundEffect.Initialize();
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
            return null;
        }
        catch (Exception e)
        {
            // NoAudioHardwareException, or no OpenAL library at all.
            return e.GetType().Name;
        }
    });

    /// <summary>Maps the engine's pitch (a speed factor, 2 = an octave up) to MonoGame's −1..1 octaves.</summary>
    public static float ToOctaves(float pitch)
    {
        var p = MathF.Abs(pitch);
        if (p < 1e-3f || float.IsNaN(p))
        {
            return -1f;
        }

        return Math.Clamp(MathF.Log2(p), -1f, 1f);
    }

    public void Play(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var clip = source.Clip;
        if (_failed || clip is null || clip.Samples.Length == 0)
        {
            return;
        }

        Stop(source);
        var effect = EffectFor(clip);
        if (effect is null)
        {
            return;
        }

        MakeRoom(clip);
        try
        {
            var inst = effect.CreateInstance();
            inst.IsLooped = source.Loop;
            Apply(source, inst);
            inst.Play();
            _playing[source] = new Voice { Instance = inst, Clip = clip, Serial = ++_serial };
        }
        catch (Exception e) when (e is InstancePlayLimitException or InvalidOperationException or NoAudioHardwareException)
        {
            _log.Warn("audio: could not play " + clip.Name + " (" + e.GetType().Name + ")");
        }
    }

    public void Stop(AudioSource source)
    {
        if (_playing.Remove(source, out var v))
        {
            v.Instance.Stop(true);
            v.Instance.Dispose();
        }
    }

    public void Update(AudioSource source)
    {
        if (_playing.TryGetValue(source, out var v))
        {
            Apply(source, v.Instance);
        }
    }

    public bool IsPlaying(AudioSource source) =>
        _playing.TryGetValue(source, out var v) && v.Instance.State == SoundState.Playing;

    /// <summary>Frees voices that finished or whose source is gone; call once a frame.</summary>
    public void Pump()
    {
        foreach (var kv in _playing)
        {
            if (kv.Value.Instance.State == SoundState.Stopped || kv.Key.IsDestroyed)
            {
                _finished.Add(kv.Key);
            }
        }

        foreach (var s in _finished)
        {
            Stop(s);
        }

        _finished.Clear();
    }

    public void Dispose()
    {
        foreach (var v in _playing.Values)
        {
            v.Instance.Dispose();
        }

        _playing.Clear();
    }

    private static void Apply(AudioSource source, SoundEffectInstance inst)
    {
        inst.Volume = source.Mute ? 0f : Math.Clamp(source.Volume, 0f, 1f);
        inst.Pitch = ToOctaves(source.Pitch);
    }

    private SoundEffect? EffectFor(AudioClip clip)
    {
        if (clip.BackendData is SoundEffect cached && !cached.IsDisposed)
        {
            return cached;
        }

        try
        {
            var bytes = new byte[clip.Samples.Length * 2];
            Buffer.BlockCopy(clip.Samples, 0, bytes, 0, bytes.Length);
            if (!BitConverter.IsLittleEndian)
            {
                for (var i = 0; i < bytes.Length; i += 2)
                {
                    (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
                }
            }

            var effect = new SoundEffect(bytes, Math.Clamp(clip.SampleRate, 8000, 48000), AudioChannels.Mono) { Name = clip.Name };
            clip.BackendData = effect;
            return effect;
        }
        catch (NoAudioHardwareException)
        {
            _failed = true;
            _log.Warn("audio: the device went away; running silently");
            return null;
        }
        catch (ArgumentException e)
        {
            _log.Warn("audio: clip " + clip.Name + " cannot be played: " + e.Message);
            return null;
        }
    }

    private void MakeRoom(AudioClip clip)
    {
        if (_playing.Count < MaxVoices && CountOf(clip) < MaxVoicesPerClip)
        {
            return;
        }

        Pump();
        while (_playing.Count >= MaxVoices || CountOf(clip) >= MaxVoicesPerClip)
        {
            var perClip = CountOf(clip) >= MaxVoicesPerClip;
            AudioSource? oldest = null;
            long oldestSerial = long.MaxValue;
            foreach (var kv in _playing)
            {
                var v = kv.Value;
                if (v.Instance.IsLooped || (perClip && !ReferenceEquals(v.Clip, clip)))
                {
                    continue;
                }

                if (v.Serial < oldestSerial)
                {
                    oldestSerial = v.Serial;
                    oldest = kv.Key;
                }
            }

            if (oldest is null)
            {
                return;
            }

            Stop(oldest);
        }
    }

    private int CountOf(AudioClip clip)
    {
        var n = 0;
        foreach (var v in _playing.Values)
        {
            n += ReferenceEquals(v.Clip, clip) ? 1 : 0;
        }

        return n;
    }
}
