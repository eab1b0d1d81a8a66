/*
 * Checks the sounds as finished data: their length, loudness, loop seams, repeatability and
 * exported WAV bytes. Loading tests go through a world with the audio installed, while the others
 * read 16-bit samples straight from GameSounds. The theories draw their cases from the list of
 * names or name the two loops. Peak and Rms give the loudness figures that the comparisons between
 * sounds and between loop ends rely on.
 */
using System.Buffers.Binary;
using Relicbound.Engine;
using Relicbound.Game.content.audio;

namespace Relicbound.Game.Tests.Audio;

/// <summary>Every sound the game names can be loaded, sounds like something and stays in range.</summary>
public sealed class GameAudioTests
{
    public static TheoryData<string> AllNames()
    {
        // The cases come from GameSounds.Names, so a newly added name is tested without a change
        // here. It must then fit the default length range below or get its own.
        var data = new TheoryData<string>();
        foreach (var n in GameSounds.Names)
        {
            data.Add(n);
        }

        return data;
    }

    private static World NewWorld()
    {
        var world = new World(new WorldOptions());
        GameAudio.Install(world);
        return world;
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_named_sound_loads_as_one_shared_clip_that_is_audible_and_not_clipped(string name)
    {
        var world = NewWorld();
        var clip = world.Resources.Load<AudioClip>(GameSounds.Folder + name);

        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        // The second load must return the same object, so playing a sound repeatedly does not
        // build a new clip each time.
        Assert.Same(clip, world.Resources.Load<AudioClip>(GameSounds.Folder + name));

        // Lengths are in seconds; the two looping sounds need their own ranges because they run
        // far longer than the one-shot effects.
        var (min, max) = name switch
        {
            "BGM" => (30f, 60f),
            "海边海鸥" => (2f, 15f),
            _ => (0.1f, 1.5f),
        };
        Assert.InRange(clip.Length, min, max);

        var s = clip.Samples;
        double sum = 0;
        var atFullScale = 0;
        for (var i = 0; i < s.Length; i++)
        {
            sum += (double)s[i] * s[i];
            // The cast to int matters: Math.Abs on a short throws for -32768, which has no
            // positive counterpart in 16 bits.
            if (Math.Abs((int)s[i]) >= 32000)
            {
                atFullScale++;
            }
        }

        // Dividing by 32768 puts the RMS on a scale of 0 to 1, so the limit of 0.02 is about 655
        // in sample units.
        var rms = Math.Sqrt(sum / s.Length) / 32768.0;
        Assert.True(rms > 0.02, $"{name} is nearly silent: RMS {rms:F4}");
        // At most one sample in a thousand may sit near full scale; a one-second clip of 44100
        // samples may have 44.
        Assert.True(atFullScale <= s.Length / 1000, $"{name} clips: {atFullScale} samples at full scale");
    }

    [Fact]
    public void The_music_sits_under_the_effects()
    {
        // Peaks are compared, not averages: if the music peaks at 8000, an effect must go above
        // 16000. The seaside loop is exempt as it is background sound too.
        var bgm = Peak(GameSounds.Samples("BGM"));
        foreach (var n in GameSounds.Names)
        {
            if (n is not "BGM" and not "海边海鸥")
            {
                Assert.True(Peak(GameSounds.Samples(n)) > bgm * 2, $"{n} is not clearly louder than the music");
            }
        }
    }

    [Fact]
    public void Unknown_sounds_and_other_folders_load_nothing()
    {
        var world = NewWorld();
        Assert.Null(world.Resources.Load<AudioClip>(GameSounds.Folder + "no such sound"));
        Assert.Null(GameAudio.CreateClip("SO/config"));

        // The folder and the names are matched without regard to case, like every resource path.
        Assert.Equal("BGM", world.Resources.Load<AudioClip>("音效mp3/bgm")?.Name);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Rendering_is_deterministic(string name)
    {
        var first = GameSounds.Render(name);
        var second = GameSounds.Render(name);
        // Assert.Equal compares arrays element by element, so one differing sample fails the test.
        Assert.Equal(first, second);
        Assert.Equal(first, GameSounds.Samples(name));
    }

    [Theory]
    [InlineData("BGM")]
    [InlineData("海边海鸥")]
    public void Loops_join_without_a_click(string name)
    {
        var s = GameSounds.Samples(name);
        Assert.True(GameSounds.Design(name).Loop);

        // The step from the last sample to the first is no bigger than the steps the sound makes anyway.
        var steps = new int[s.Length - 1];
        for (var i = 1; i < s.Length; i++)
        {
            // Subtracting two shorts gives an int, so even a jump across the full range does not
            // overflow.
            steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        }

        Array.Sort(steps);
        // The 99th percentile is used because the largest step could come from a single sharp
        // onset and would then excuse an audible seam.
        var usual = steps[(int)(steps.Length * 0.99)];
        var seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= usual, $"{name}: jump of {seam} at the seam, 99% of steps are at most {usual}");

        // …and the loudness carries across it.
        var window = 44100 / 20;
        // Each window holds 2205 samples, or 50 ms. A ratio between 0.5 and 2 lets the level at
        // most double or halve across the seam.
        var head = Rms(s.AsSpan(0, window));
        var tail = Rms(s.AsSpan(s.Length - window));
        Assert.InRange(head / tail, 0.5, 2.0);
    }

    [Fact]
    public void Exported_wav_files_have_a_correct_header_and_the_samples()
    {
        var dir = Path.Combine(Path.GetTempPath(), "relicbound-wav-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(GameSounds.Names.Count, GameAudio.ExportWav(dir));
            // The return value counts the files written, so a second export into the same folder
            // must find nothing left to do.
            Assert.Equal(0, GameAudio.ExportWav(dir));
            Assert.Empty(Directory.GetFiles(dir, "*.tmp"));

            var bytes = File.ReadAllBytes(Path.Combine(dir, "money.wav"));
            var samples = GameSounds.Samples("money");
            var b = bytes.AsSpan();
            Assert.Equal("RIFF"u8.ToArray(), b[..4].ToArray());
            // The RIFF size field leaves out the first eight bytes, which hold the tag and the
            // field itself.
            Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
            Assert.Equal("WAVEfmt "u8.ToArray(), b[8..16].ToArray());
            Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b[16..]));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[20..])); // PCM
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[22..])); // mono
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b[24..]));
            // Bytes per second: 44100 samples of one channel at 2 bytes each make 88200.
            Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(b[28..]));
            Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b[32..]));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b[34..]));
            Assert.Equal("data"u8.ToArray(), b[36..40].ToArray());
            Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));
            Assert.Equal(WavWriter.HeaderSize + (samples.Length * 2), bytes.Length);
            // Checks every 997th sample instead of all of them; sample i starts at byte 44 + 2i,
            // right after the header.
            for (var i = 0; i < samples.Length; i += 997)
            {
                Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(b[(44 + (2 * i))..]));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Returns the largest magnitude, up to 32768, which is why the values are widened to int; an
    /// empty array gives 0.
    /// </summary>
    private static int Peak(short[] s)
    {
        var peak = 0;
        foreach (var v in s)
        {
            peak = Math.Max(peak, Math.Abs((int)v));
        }

        return peak;
    }

    /// <summary>
    /// The result is in raw sample units, which is enough for a ratio. The span must not be empty,
    /// as 0 / 0 would give NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<short> s)
    {
        double sum = 0;
        foreach (var v in s)
        {
            sum += (double)v * v;
        }

        return Math.Sqrt(sum / s.Length);
    }
}
