using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Relicbound.Engine;

/// <summary>The device clock as the game sees it.</summary>
public interface IClock
{
    /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
    long UtcNowSeconds { get; }

    /// <summary>The current instant in UTC.</summary>
    DateTimeOffset UtcNow { get; }

    /// <summary>The weekday of the device's local calendar.</summary>
    DayOfWeek LocalDayOfWeek { get; }
}

/// <summary>The real device clock.</summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The device clock behind the injected clock service: the one place that reads it.")]
public sealed class SystemClock : IClock
{
    public long UtcNowSeconds => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;

    public DayOfWeek LocalDayOfWeek => DateTime.Now.DayOfWeek;
}

/// <summary>
/// A clock that starts at a given instant and advances with the world's unscaled time,
/// so a seeded run reads the same times every time.
/// </summary>
public sealed class GameClock : IClock
{
    private readonly DateTimeOffset _start;
    private readonly TimeZoneInfo _zone;

    public GameClock(long startUnixSeconds, TimeZoneInfo? zone = null)
    {
        _start = DateTimeOffset.FromUnixTimeSeconds(startUnixSeconds);
        _zone = zone ?? TimeZoneInfo.Local;
    }

    /// <summary>Seconds elapsed since the start; advanced by the world each frame.</summary>
    public double Elapsed { get; set; }

    public DateTimeOffset UtcNow => _start.AddSeconds(Elapsed);

    public long UtcNowSeconds => UtcNow.ToUnixTimeSeconds();

    public DayOfWeek LocalDayOfWeek => TimeZoneInfo.ConvertTime(UtcNow, _zone).DayOfWeek;
}

/// <summary>The random source every game draw goes through.</summary>
public interface IRandomSource
{
    /// <summary>A uniform whole number from <paramref name="minInclusive"/> to <paramref name="maxInclusive"/>, both ends included.</summary>
    int Range(int minInclusive, int maxInclusive);

    /// <summary>A uniform decimal from <paramref name="min"/> to <paramref name="max"/>; both ends are possible.</summary>
    float Range(float min, float max);

    /// <summary>A uniform double in [0, 1).</summary>
    double NextDouble();
}

/// <summary>A small, fast, seedable generator (xoshiro128**), identical on every platform and runtime.</summary>
public sealed class SeededRandom : IRandomSource
{
    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public SeededRandom(ulong seed)
    {
        // splitmix64 spreads the seed over the state.
        ulong z = seed;
        ulong Next()
        {
            z += 0x9E3779B97F4A7C15UL;
            var x = z;
            x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
            x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
            return x ^ (x >> 31);
        }

        var a = Next();
        var b = Next();
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    /// <summary>A generator seeded from the system's entropy.</summary>
    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Seeds the injected random source itself when no seed is given; every draw after goes through it.")]
    public static SeededRandom FromEntropy() => new((ulong)System.Random.Shared.NextInt64());

    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    public int Range(int minInclusive, int maxInclusive)
    {
        if (maxInclusive <= minInclusive)
        {
            return minInclusive;
        }

        var span = (ulong)((long)maxInclusive - minInclusive + 1);
        // Lemire's unbiased bounded draw.
        ulong m = (ulong)NextUInt() * span;
        var low = (uint)m;
        if (low < span)
        {
            var threshold = (uint)((0x1_0000_0000UL - span) % span);
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }

        return (int)((long)minInclusive + (long)(m >> 32));
    }

    public float Range(float min, float max)
    {
        // NextUInt / uint.MaxValue reaches both 0 and 1 exactly.
        var t = NextUInt() / (double)uint.MaxValue;
        return (float)(min + (max - min) * t);
    }

    public double NextDouble() => (NextUInt() >> 5) * (1.0 / 134217728.0);
}

/// <summary>What the game needs from the device it runs on.</summary>
public interface IPlatform
{
    /// <summary>The application's version string.</summary>
    string ApplicationVersion { get; }

    /// <summary>A stable per-device identifier.</summary>
    string DeviceUniqueIdentifier { get; }

    /// <summary>The application's private data folder (saves and settings).</summary>
    string DataPath { get; }

    /// <summary>Opens a link in the system browser.</summary>
    void OpenUrl(string url);

    /// <summary>Asks the application to quit at the end of the frame.</summary>
    void Quit();

    /// <summary>True once <see cref="Quit"/> was called.</summary>
    bool QuitRequested { get; }

    /// <summary>The frame rate the game asks for (informational on the desktop).</summary>
    int TargetFrameRate { get; set; }
}

/// <summary>A platform for tests and headless runs: records links, never opens them.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<string> _opened = new();

    public HeadlessPlatform(string dataPath, string version = "0.0.0", string deviceId = "headless-device")
    {
        DataPath = dataPath;
        ApplicationVersion = version;
        DeviceUniqueIdentifier = deviceId;
    }

    public string ApplicationVersion { get; }

    public string DeviceUniqueIdentifier { get; }

    public string DataPath { get; }

    public IReadOnlyList<string> OpenedUrls => _opened;

    public bool QuitRequested { get; private set; }

    public int TargetFrameRate { get; set; } = 60;

    public void OpenUrl(string url) => _opened.Add(url);

    public void Quit() => QuitRequested = true;
}

/// <summary>The engine's debug log.</summary>
public interface ILog
{
    void Info(string message);

    void Warn(string message);

    void Error(string message);
}

/// <summary>Writes the log to standard error.</summary>
public sealed class ConsoleLog : ILog
{
    public void Info(string message) => Console.Error.WriteLine("[info] " + message);

    public void Warn(string message) => Console.Error.WriteLine("[warn] " + message);

    public void Error(string message) => Console.Error.WriteLine("[error] " + message);
}

/// <summary>Keeps log lines in memory (tests) and drops nothing.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> Lines { get; } = new();

    public void Info(string message) => Lines.Add("info: " + message);

    public void Warn(string message) => Lines.Add("warn: " + message);

    public void Error(string message) => Lines.Add("error: " + message);
}
