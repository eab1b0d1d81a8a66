using Relicbound.Engine;

namespace Relicbound.Game.shell;

/// <summary>
/// The game's sound convention (播放音效): every owner plays on its own sound source, one clip at a
/// time, so a second sound from the same owner cuts the first off.
/// </summary>
public static class GameSound
{
    /// <summary>Resource folder of the sound clips.</summary>
    public const string Folder = "音效MP3/";

    /// <summary>The clip of a named sound, or null when there is none.</summary>
    public static AudioClip? Clip(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(name);
        // Found clips are kept by name, so a fight's sounds build no path string per play.
        var known = world.GetService<ClipsByName>() ?? world.SetService(new ClipsByName());
        if (known.Clips.TryGetValue(name, out var clip) && !clip.IsDestroyed)
        {
            return clip;
        }

        clip = world.Resources.Load<AudioClip>(Folder + name);
        if (clip is not null)
        {
            known.Clips[name] = clip;
        }

        return clip;
    }

    private sealed class ClipsByName
    {
        public readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
    }

    /// <summary>Makes the named clip the source's clip and starts it (a missing source or clip plays nothing).</summary>
    public static void Play(AudioSource? source, string name)
    {
        if (source is null || source.IsDestroyed)
        {
            return;
        }

        var clip = Clip(source.World, name);
        if (clip is null)
        {
            return;
        }

        source.Clip = clip;
        source.Play();
    }

    /// <summary>Plays an already loaded clip the same way.</summary>
    public static void Play(AudioSource? source, AudioClip? clip)
    {
        if (source is null || source.IsDestroyed || clip is null)
        {
            return;
        }

        source.Clip = clip;
        source.Play();
    }
}
