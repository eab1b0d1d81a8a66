/*
 * Starts the save probe as a child process again and again, kills it after a short random delay,
 * recovers the folder and checks which generation of files is there. Run carries the generation
 * number from round to round, so each probe starts above what was reported or found before.
 * Generation does the checking by reading the files themselves, independently of the save code.
 * All rounds share one folder, which is deleted at the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Relicbound.Game.shell;

namespace Relicbound.Bench;

/// <summary>
/// Kills a real process that writes save sets at random moments, many times, and counts how often the
/// next start finds one whole generation. Needs the save probe built (dotnet build tests/Relicbound.SaveProbe).
/// </summary>
internal static class SaveKillBench
{
    public static void Run(int kills)
    {
        // Five levels up from bin/<configuration>/<framework> is the folder that holds both bench
        // and tests. The Release build of the probe is preferred, with Debug as the fallback.
        var probe = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "tests", "Relicbound.SaveProbe", "bin", "Release", "net10.0", "Relicbound.SaveProbe.dll"));
        if (!File.Exists(probe))
        {
            probe = probe.Replace(Path.Combine("bin", "Release"), Path.Combine("bin", "Debug"), StringComparison.Ordinal);
        }

        if (!File.Exists(probe))
        {
            Console.Error.WriteLine("save probe not built: " + probe);
            return;
        }

        var root = Path.Combine(Path.GetTempPath(), "relicbound-killbench-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(root, SaveSystem.FolderName);
        var rng = new Random(20261223);
        int whole = 0, lost = 0, gen = 1;
        try
        {
            for (var k = 0; k < kills; k++)
            {
                var psi = new ProcessStartInfo("dotnet", $"\"{probe}\" \"{folder}\" {gen.ToString(CultureInfo.InvariantCulture)}") { RedirectStandardOutput = true, UseShellExecute = false };
                using var p = Process.Start(psi)!;
                // Until the probe reports something, only the previous generation can be expected.
                // ReadLine blocks until a line arrives, or gives null if the output closes first,
                // which leaves this value in place.
                var last = gen - 1;
                var line = p.StandardOutput.ReadLine();
                if (line is not null)
                {
                    last = int.Parse(line, CultureInfo.InvariantCulture);
                }

                // Waits 0 to 24 ms, since the upper bound of Next is exclusive, so the kill lands
                // at varying points of the probe's work.
                Thread.Sleep(rng.Next(0, 25));
                p.Kill();
                // Kill only requests the end; waiting ensures that the process has gone before
                // recovery touches its files.
                p.WaitForExit();
                new SaveSet(new FileSaveStorage(), folder).Recover();
                var found = Generation(folder);
                // A higher number than reported also counts, because the probe may finish another
                // set before it dies. With last = 5, finding 6 is whole and the next round starts
                // at 7; finding -1 is a loss and the next starts at 6.
                if (found >= last && found > 0)
                {
                    whole++;
                }
                else
                {
                    lost++;
                }

                gen = Math.Max(found, last) + 1;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"savekill: kills={kills} loaded_whole={whole} sets_lost_or_mixed={lost}"));
        }
        finally
        {
            if (Directory.Exists(root))
            {
                Directory.Delete(root, true);
            }
        }
    }

    /// <summary>
    /// Returns the generation shared by all 108 files, or -1 if the folder or a file is missing, a
    /// file has the wrong ending, or two files disagree.
    /// </summary>
    private static int Generation(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return -1;
        }

        int? gen = null;
        for (var i = 0; i < 108; i++)
        {
            var path = Path.Combine(folder, $"file{i}.txt");
            if (!File.Exists(path))
            {
                return -1;
            }

            var text = Encoding.UTF8.GetString(File.ReadAllBytes(path));
            // The expected ending holds the file's own index and 200 + i filler characters, so a
            // truncated file or one with another file's content fails here.
            if (!text.EndsWith($" file {i} " + new string('x', 200 + i), StringComparison.Ordinal))
            {
                return -1;
            }

            // The number starts after a four-character prefix and runs to the next space: with
            // that space at index 6, two digits are parsed.
            var g = int.Parse(text.AsSpan(4, text.IndexOf(' ', 4) - 4), CultureInfo.InvariantCulture);
            if (gen is not null && g != gen)
            {
                return -1;
            }

            gen = g;
        }

        return gen ?? -1;
    }
}
