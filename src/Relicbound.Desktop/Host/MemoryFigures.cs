using System.Diagnostics;
using System.Globalization;

namespace Relicbound.Desktop.Host;

/// <summary>
/// The process's memory as the diagnostics lines report it: the managed heap (bytes the collector
/// counts live after its last collection, and what it has committed), and what the operating system
/// holds resident for the whole process (VmRSS on Linux, the working set elsewhere) with its peak.
/// </summary>
internal readonly record struct MemoryFigures(long HeapBytes, long HeapCommittedBytes, long ResidentBytes, long PeakResidentBytes)
{
    public static MemoryFigures Now()
    {
        var info = GC.GetGCMemoryInfo();
        var heap = GC.GetTotalMemory(false);
        var (rss, peak) = Resident();
        return new MemoryFigures(heap, info.TotalCommittedBytes, rss, peak);
    }

    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"heap {HeapBytes / 1048576.0:0.0} MB (committed {HeapCommittedBytes / 1048576.0:0.0} MB), resident {ResidentBytes / 1048576.0:0} MB (peak {PeakResidentBytes / 1048576.0:0} MB)");

    private static (long Rss, long Peak) Resident()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                long rss = 0, peak = 0;
                foreach (var line in File.ReadLines("/proc/self/status"))
                {
                    if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    {
                        rss = Kilobytes(line);
                    }
                    else if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    {
                        peak = Kilobytes(line);
                    }
                }

                if (rss > 0)
                {
                    return (rss, Math.Max(rss, peak));
                }
            }
            catch (IOException)
            {
                // Fall back to what the runtime reports.
            }
        }

        using var p = Process.GetCurrentProcess();
        return (p.WorkingSet64, Math.Max(p.WorkingSet64, p.PeakWorkingSet64));
    }

    // "VmRSS:	  123456 kB"
    private static long Kilobytes(string line)
    {
        var s = line.AsSpan(line.IndexOf(':') + 1).Trim();
        var end = s.IndexOf(' ');
        return long.Parse(end < 0 ? s : s[..end], NumberStyles.Integer, CultureInfo.InvariantCulture) * 1024;
    }
}
