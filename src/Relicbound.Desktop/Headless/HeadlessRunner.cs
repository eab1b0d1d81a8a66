using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Relicbound.Desktop.Launch;
using Relicbound.Engine;
using Relicbound.Game;

namespace Relicbound.Desktop.Headless;

/// <summary>
/// Plays the game without window, graphics or sound: frames of 1/60 s as fast as the machine allows,
/// then one line of JSON with the step figures and the game's own figures.
/// </summary>
internal static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Runs a session for <paramref name="seconds"/> of game time and returns the report.</summary>
    public static Dictionary<string, object> Run(HostSession session, double seconds)
    {
        ArgumentNullException.ThrowIfNull(session);
        var world = session.World;
        var startWatch = Stopwatch.StartNew();
        session.Start();
        var startupMs = startWatch.Elapsed.TotalMilliseconds;

        var frames = Math.Max(1, (int)Math.Round(seconds / FrameSeconds));
        var half = frames / 2;
        var firstStep = world.Time.FixedStepCount;
        long halfAlloc = 0;
        long halfSteps = 0;
        var gcBefore = GcCounts.Now();
        var startupAlloc = GC.GetTotalAllocatedBytes();
        var loadsBefore = world.Scenes.LoadCount;
        var cpuBefore = ThreadCpuMilliseconds();
        var watch = Stopwatch.StartNew();
        var played = 0;

        // Frames that load a scene are timed apart: the rest is the steady play between scene changes.
        long loadTicks = 0;
        var loadSteps = 0L;
        for (var f = 0; f < frames; f++)
        {
            if (f == half)
            {
                halfAlloc = GC.GetAllocatedBytesForCurrentThread();
                halfSteps = world.Time.FixedStepCount;
            }

            var loads = world.Scenes.LoadCount;
            var frameStart = Stopwatch.GetTimestamp();
            var stepsBefore = world.Time.FixedStepCount;
            world.Tick(FrameSeconds);
            if (world.Scenes.LoadCount != loads)
            {
                loadTicks += Stopwatch.GetTimestamp() - frameStart;
                loadSteps += world.Time.FixedStepCount - stepsBefore;
            }

            played++;
            if (session.Platform.QuitRequested)
            {
                break;
            }
        }

        watch.Stop();
        var cpuAfter = ThreadCpuMilliseconds();
        var gc = GcCounts.Now() - gcBefore;
        var endAlloc = GC.GetAllocatedBytesForCurrentThread();
        var steps = world.Time.FixedStepCount - firstStep;
        var secondHalfSteps = world.Time.FixedStepCount - halfSteps;
        var report = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["steps"] = steps,
            ["ms_per_step"] = steps > 0 ? watch.Elapsed.TotalMilliseconds / steps : 0.0,
            ["alloc_bytes_per_step"] = secondHalfSteps > 0 && played > half ? (endAlloc - halfAlloc) / (double)secondHalfSteps : 0.0,
            ["seconds"] = seconds,
            ["seed"] = session.Seed,
            ["clock"] = session.ClockStart,
            ["frames"] = played,
            ["game_seconds"] = world.Time.TimeAsDouble,
            ["startup_ms"] = startupMs,
        };
        var loopMs = watch.Elapsed.TotalMilliseconds;
        var loadMs = Stopwatch.GetElapsedTime(0, loadTicks).TotalMilliseconds;
        var steadyMs = loopMs - loadMs;
        var steadyGame = (steps - loadSteps) * (double)world.Time.FixedDeltaTime;
        var processMs = ProcessMilliseconds();
        report["loop_ms"] = loopMs;
        report["scene_loads"] = world.Scenes.LoadCount - loadsBefore;
        report["scene_load_ms"] = loadMs;
        report["process_ms"] = processMs;
        report["realtime_x"] = processMs > 0 ? world.Time.TimeAsDouble / (processMs / 1000) : 0.0;
        report["loop_realtime_x"] = loopMs > 0 ? world.Time.TimeAsDouble / (loopMs / 1000) : 0.0;
        report["steady_realtime_x"] = steadyMs > 0 ? steadyGame / (steadyMs / 1000) : 0.0;
        if (cpuBefore is { } c0 && cpuAfter is { } c1)
        {
            // What the loop's own thread ran, apart from waits for the machine: steadier than wall time on a busy machine.
            report["loop_cpu_ms"] = c1 - c0;
        }

        report["startup_alloc_mb"] = startupAlloc / (1024.0 * 1024.0);
        report["gc_startup"] = gcBefore.ToString();
        report["gc_loop"] = gc.ToString();
        GameBootstrap.AddReportFigures(world, report);
        return report;
    }

    /// <summary>Wall time since the process started (the runtime's own start included).</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Compared with the process's start time, which the system stamps by the device clock; no game rule reads it.")]
    private static double ProcessMilliseconds()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>
    /// CPU time the calling thread has run (user and system), from the system's per-thread figures where it
    /// keeps them (in ticks of 10 ms on Linux); null elsewhere.
    /// </summary>
    private static double? ThreadCpuMilliseconds()
    {
        try
        {
            var stat = File.ReadAllText("/proc/thread-self/stat");
            // Fields after the command name, which is in parentheses and may hold spaces.
            var rest = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var ticks = long.Parse(rest[11], CultureInfo.InvariantCulture) + long.Parse(rest[12], CultureInfo.InvariantCulture);
            return ticks * 10.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>Collections by generation and the time the runtime paused for them.</summary>
    private readonly record struct GcCounts(int Gen0, int Gen1, int Gen2, TimeSpan Pause)
    {
        public static GcCounts Now() => new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration());

        public static GcCounts operator -(GcCounts a, GcCounts b) => new(a.Gen0 - b.Gen0, a.Gen1 - b.Gen1, a.Gen2 - b.Gen2, a.Pause - b.Pause);

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Gen0}/{Gen1}/{Gen2} {Pause.TotalMilliseconds:0}ms");
    }

    /// <summary>The report as one line of JSON, numbers culture-invariant.</summary>
    public static string ToJsonLine(IReadOnlyDictionary<string, object> report)
    {
        ArgumentNullException.ThrowIfNull(report);
        using var ms = new MemoryStream();
        // The writer buffers its output. Its using block must end, which flushes it, before ms is
        // read.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            foreach (var kv in report)
            {
                w.WritePropertyName(kv.Key);
                WriteValue(w, kv.Value);
            }

            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>
    /// Numbers stay JSON numbers; NaN and infinity, which JSON cannot hold, become null. A
    /// formattable type without its own case, such as decimal, comes out as an invariant string.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case ulong u: w.WriteNumberValue(u); break;
            // Math.Round widens the float to double; six places cut off the widening tail, so 0.1f
            // is written as 0.1.
            case float f when float.IsFinite(f): w.WriteNumberValue(Math.Round(f, 6)); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(Math.Round(d, 6)); break;
            case float or double: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case IFormattable fm: w.WriteStringValue(fm.ToString(null, CultureInfo.InvariantCulture)); break;
            default: w.WriteStringValue(value.ToString()); break;
        }
    }
}
