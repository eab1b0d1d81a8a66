namespace Relicbound.Engine.Tests.Core;

public sealed class SilentAudioTests
{
    // A game without a sound device plays on the silent backend for days: what it remembers for tests
    // must stay bounded (an unbounded list grew by every sound of a million-second run).
    [Fact]
    public void The_silent_backend_remembers_only_the_latest_clips_and_knows_what_still_plays()
    {
        var audio = new SilentAudioBackend();
        var world = new World(new WorldOptions { Audio = audio, Log = new MemoryLog() });
        var source = world.CreateObject("voice").AddComponent<AudioSource>();
        var clip = new AudioClip("咻", new short[44100], 44100);
        for (var i = 0; i < 3 * SilentAudioBackend.PlayedKept; i++)
        {
            source.Clip = i == 3 * SilentAudioBackend.PlayedKept - 1 ? new AudioClip("last", new short[44100], 44100) : clip;
            source.Play();
        }

        Assert.InRange(audio.Played.Count, SilentAudioBackend.PlayedKept / 2, SilentAudioBackend.PlayedKept);
        Assert.Equal("last", audio.Played[^1]);
        Assert.True(source.IsPlaying);
        world.StepSeconds(1.1f);
        Assert.False(source.IsPlaying);
    }
}
