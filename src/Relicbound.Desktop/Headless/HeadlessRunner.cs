/*
 * Drives a session's world in a plain loop with a constant frame time and measures it. Run starts
 * the session, ticks the world until the frame count is reached or the platform asks to quit, and
 * gathers timing and allocation figures in a dictionary that GameBootstrap then extends.
 * ToJsonLine turns such a dictionary into JSON, with WriteValue choosing the form of each value.
 * Nothing is kept between calls.
 */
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

        // Rounding absorbs the float error in FrameSeconds, so 2 seconds gives exactly 120 frames.
        // Zero or negative seconds still plays one frame.
        var frames = Math.Max(1, (int)Math.Round(seconds / FrameSeconds));
        var half = frames / 2;
        var firstStep = world.Time.FixedStepCount;
        long halfAlloc = 0;
        long halfSteps = 0;
        var watch = Stopwatch.StartNew();
        var played = 0;
        for (var f = 0; f < frames; f++)
        {
            // Allocation is counted from the middle frame on, which keeps one-off allocations of
            // the first half out of the per-step figure. With 120 frames the mark is taken just
            // before frame 60.
            if (f == half)
            {
                halfAlloc = GC.GetAllocatedBytesForCurrentThread();
                halfSteps = world.Time.FixedStepCount;
            }

            world.Tick(FrameSeconds);
            played++;
            if (session.Platform.QuitRequested)
            {
                break;
            }
        }

        watch.Stop();
        var endAlloc = GC.GetAllocatedBytesForCurrentThread();
        var steps = world.Time.FixedStepCount - firstStep;
        // If the loop stopped before the middle, halfSteps is still 0 and this difference means
        // nothing; the played > half test below then reports 0.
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
        GameBootstrap.AddReportFigures(world, report);
        return report;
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
