/*
 * Checks the desktop audio backend both on machines with a sound device and on those without one.
 * Pitch conversion is plain arithmetic and needs no device, while the playback tests take whatever
 * backend Create returns and branch on its type. Playback is driven through a World and its
 * AudioSource components, and the backend's own state is looked at afterwards.
 */
using Relicbound.Desktop.Audio;
using Relicbound.Engine;

namespace Relicbound.Desktop.Tests;

public sealed class AudioBackendTests
{
    /// <summary>
    /// The result is the base-2 logarithm of the factor, held to -1..1: 2 gives 1, 0.5 gives -1,
    /// and 4 would give 2 but is cut to 1. Zero and NaN must give -1, and -2 counts like 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(4f, 1f)]
    [InlineData(0.1f, -1f)]
    [InlineData(0f, -1f)]
    [InlineData(-2f, 1f)]
    [InlineData(float.NaN, -1f)]
    public void PitchFactorsBecomeOctavesWithinMonoGamesRange(float pitch, float octaves)
    {
        Assert.Equal(octaves, MonoGameAudioBackend.ToOctaves(pitch), 4);
    }

    [Fact]
    public void EitherADeviceThatPlaysOrSilenceNeverAnError()
    {
        var log = new MemoryLog();
        var backend = MonoGameAudioBackend.Create(log);
        var world = new World(new WorldOptions { Audio = backend, Log = log });
        var go = world.CreateObject("声源");
        var source = go.AddComponent<AudioSource>();
        var samples = new short[22050];
        for (var i = 0; i < samples.Length; i++)
        {
            // A step of 0.05 radians is about 175 Hz at 22050 samples a second, and the peak of
            // 8000 stays well inside a short.
            samples[i] = (short)(8000 * MathF.Sin(i * 0.05f));
        }

        source.Clip = new AudioClip("beep", samples, 22050);
        source.Volume = 0.1f;
        world.Step();
        source.Play();
        Assert.True(source.IsPlaying);
        source.Pitch = 1.5f;
        source.Stop();
        Assert.False(source.IsPlaying);
        if (backend is MonoGameAudioBackend device)
        {
            // On a real device, playing leaves a SoundEffect attached to the clip, and Stop must
            // bring the voice count back to zero.
            Assert.IsType<Microsoft.Xna.Framework.Audio.SoundEffect>(source.Clip.BackendData);
            Assert.Equal(0, device.VoiceCount);
        }
        else
        {
            Assert.IsType<SilentAudioBackend>(backend);
            // The silent fallback is reported by exactly one log line, and playing through it adds
            // no more.
            Assert.Single(log.Lines);
        }
    }

    [Fact]
    public void VoicesPerClipAreCappedOldestFirst()
    {
        var backend = MonoGameAudioBackend.Create(new MemoryLog());
        if (backend is not MonoGameAudioBackend device)
        {
            // No device here: the silent backend has no voices to cap.
            Assert.IsType<SilentAudioBackend>(backend);
            return;
        }

        var world = new World(new WorldOptions { Audio = device });
        var clip = new AudioClip("hit", new short[44100], 44100);
        var sources = new List<AudioSource>();
        for (var i = 0; i < MonoGameAudioBackend.MaxVoicesPerClip + 3; i++)
        {
            var s = world.CreateObject("s" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).AddComponent<AudioSource>();
            s.Clip = clip;
            sources.Add(s);
        }

        world.Step();
        foreach (var s in sources)
        {
            s.Play();
        }

        // Three more sources were started than the cap allows, so the earliest ones must have lost
        // their voices while the newest still plays. The one-second clip keeps voices from ending
        // by themselves during the loop.
        Assert.Equal(MonoGameAudioBackend.MaxVoicesPerClip, device.VoiceCount);
        Assert.False(sources[0].IsPlaying);
        Assert.True(sources[^1].IsPlaying);
        foreach (var s in sources)
        {
            s.Stop();
        }
    }
}
