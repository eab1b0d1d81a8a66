using Relicbound.Engine;

namespace Relicbound.Game.content.audio;

/// <summary>Puts the game's synthesised sounds where behaviours load them: "音效MP3/" + name.</summary>
public static class GameAudio
{
    /// <summary>
    /// Registers the sound folder with the world's resources. Each clip is made on its first load and
    /// that one clip is what every later load of the path returns; the samples are rendered from now on
    /// in the background, so a first load in play finds them made.
    /// </summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.RegisterProvider(GameSounds.Folder, CreateClip);
        GameSounds.WarmInBackground();
    }

    /// <summary>The clip for a resource path under the sound folder, or null when no such sound exists.</summary>
    public static AudioClip? CreateClip(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var normalized = path.Replace('\\', '/');
        if (!normalized.StartsWith(GameSounds.Folder, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        var name = GameSounds.Canonical(normalized[GameSounds.Folder.Length..]);
        return name is null ? null : new AudioClip(name, GameSounds.Samples(name), GameSounds.SampleRate);
    }

    /// <summary>
    /// Writes every sound as "name.wav" into <paramref name="folder"/> (for a cache or for listening),
    /// skipping files already there unless <paramref name="overwrite"/>. Returns the number written.
    /// </summary>
    public static int ExportWav(string folder, bool overwrite = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Directory.CreateDirectory(folder);
        var written = 0;
        foreach (var name in GameSounds.Names)
        {
            // The names are the game's own fixed list, never outside input.
            var path = Path.Combine(folder, name + ".wav");
            if (!overwrite && File.Exists(path))
            {
                continue;
            }

            WavWriter.WriteFile(path, GameSounds.Samples(name), GameSounds.SampleRate);
            written++;
        }

        return written;
    }
}
