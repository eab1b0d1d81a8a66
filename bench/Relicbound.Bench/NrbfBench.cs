using System.Diagnostics;
using System.Formats.Nrbf;
using System.Globalization;
using System.Text;
using Relicbound.Engine;
using Relicbound.Game.shell;

namespace Relicbound.Bench;

/// <summary>
/// The save-string reader beside the runtime's own NRBF decoder, and the writer, at save-file sizes from
/// 100 B to 500 KB. A timed loop: each case first runs both readers for a second (well past the JIT's
/// tier-up), then 21 rounds that time ours and theirs back to back for about 20 ms each, so a busy moment of
/// the machine hits both alike. Prints the median time per read, the bytes allocated per read and the ratio
/// (theirs / ours: above 1 means ours is faster).
/// </summary>
internal static class NrbfBench
{
    private static readonly int[] s_sizes = [100, 1_000, 10_000, 51_000, 500_000];
    private const int Rounds = 21;
    private static readonly TimeSpan s_warmUp = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan s_slice = TimeSpan.FromMilliseconds(20);

    public static void Run()
    {
        var (save, config) = SaveTexts();
        foreach (var (kind, corpus) in new[] { ("save", save), ("config", config) })
        {
            foreach (var size in s_sizes)
            {
                Run(kind, Cut(corpus, size));
            }
        }
    }

    private static void Run(string kind, string text)
    {
        var data = NrbfString.Encode(text);
        Func<string> ours = () => NrbfString.Decode(data);
        Func<string> theirs = () => ((PrimitiveTypeRecord<string>)NrbfDecoder.Decode(new MemoryStream(data))).Value;
        if (ours() != text || theirs() != text)
        {
            throw new InvalidOperationException("the two readers disagree on " + data.Length.ToString(CultureInfo.InvariantCulture) + " bytes of " + kind);
        }

        var (oursNs, theirsNs) = Compare(ours, theirs);
        var oursBytes = BytesPerCall(ours);
        var theirsBytes = BytesPerCall(theirs);
        Func<byte[]> write = () => NrbfString.Encode(text);
        var writeNs = Time(write);
        var writeBytes = BytesPerCall(write);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"nrbf: text={kind} file_bytes={data.Length} chars={text.Length} read_ns={oursNs:0} read_bytes={oursBytes:0} nrbfdecoder_ns={theirsNs:0} nrbfdecoder_bytes={theirsBytes:0} speedup={theirsNs / oursNs:0.00} write_ns={writeNs:0} write_bytes={writeBytes:0}"));
    }

    /// <summary>
    /// Every text of a played game's full save one after another (JSON with Chinese names and descriptions,
    /// about one character in eight Chinese), and its config file alone (titles and their descriptions:
    /// about one character in three Chinese).
    /// </summary>
    private static (string Save, string Config) SaveTexts()
    {
        var dir = Path.Combine(Path.GetTempPath(), "relicbound-nrbfbench-" + Guid.NewGuid().ToString("N"));
        var world = SaveBench.BuildWorld(dir);
        var saves = new SaveSystem(world, background: false);
        var sb = new StringBuilder();
        var config = "";
        foreach (var (name, text) in saves.Snapshot(includeEnhancements: true))
        {
            sb.Append(text);
            if (name == "config.txt")
            {
                config = text;
            }
        }

        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }

        return (sb.ToString(), config);
    }

    /// <summary>The first characters of the corpus (repeated as needed) that make <paramref name="utf8Bytes"/> bytes of UTF-8, give or take a character.</summary>
    private static string Cut(string corpus, int utf8Bytes)
    {
        var sb = new StringBuilder();
        var bytes = 0;
        for (var i = 0; bytes < utf8Bytes; i = (i + 1) % corpus.Length)
        {
            var c = corpus[i];
            sb.Append(c);
            bytes += c < 0x80 ? 1 : c < 0x800 ? 2 : 3;
        }

        return sb.ToString();
    }

    private static (double ANs, double BNs) Compare<T>(Func<T> a, Func<T> b)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < s_warmUp)
        {
            a();
            b();
        }

        var na = Calibrate(a);
        var nb = Calibrate(b);
        var ta = new List<double>(Rounds);
        var tb = new List<double>(Rounds);
        for (var r = 0; r < Rounds; r++)
        {
            ta.Add(NsPerCall(a, na));
            tb.Add(NsPerCall(b, nb));
        }

        return (Program.Median(ta), Program.Median(tb));
    }

    private static double Time<T>(Func<T> op)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < s_warmUp)
        {
            op();
        }

        var n = Calibrate(op);
        var t = new List<double>(Rounds);
        for (var r = 0; r < Rounds; r++)
        {
            t.Add(NsPerCall(op, n));
        }

        return Program.Median(t);
    }

    private static int Calibrate<T>(Func<T> op)
    {
        var n = 1;
        while (true)
        {
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < n; i++)
            {
                op();
            }

            if (sw.Elapsed >= s_slice / 4)
            {
                return Math.Max(1, (int)(n * (s_slice / sw.Elapsed)));
            }

            n *= 2;
        }
    }

    private static double NsPerCall<T>(Func<T> op, int n)
    {
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < n; i++)
        {
            op();
        }

        return sw.Elapsed.TotalNanoseconds / n;
    }

    private static double BytesPerCall<T>(Func<T> op)
    {
        const int n = 200;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < n; i++)
        {
            op();
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)n;
    }
}
