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
        return world.Resources.Load<AudioClip>(Folder + name);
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
