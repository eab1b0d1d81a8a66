using System.Diagnostics;
using System.Globalization;
using System.Text;
using Relicbound.Game.shell;

namespace Relicbound.Bench;

/// <summary>
/// Kills a real process that writes save sets at random moments, many times, over the two generations
/// (the newest set and the backup). After every kill it counts how often the next start finds both whole
/// (the newest at least the last one finished, the backup the one before it); then it damages one file of
/// the newest set (cut, a flipped bit, deleted or emptied) and counts how often the load takes the
/// previous set, whole. Needs the save probe built (dotnet build tests/Relicbound.SaveProbe).
/// </summary>
internal static class SaveKillBench
{
    public static void Run(int kills)
    {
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
        int interrupted = 0, whole = 0, lost = 0, backupsWhole = 0, backupsWrong = 0, damaged = 0, previousWhole = 0, previousWrong = 0, gen = 1;
        var damageKinds = new int[4];
        var watch = Stopwatch.StartNew();
        try
        {
            for (var k = 0; k < kills; k++)
            {
                var psi = new ProcessStartInfo("dotnet", $"\"{probe}\" \"{folder}\" {gen.ToString(CultureInfo.InvariantCulture)}") { RedirectStandardOutput = true, UseShellExecute = false };
                using var p = Process.Start(psi)!;
                var last = gen - 1;
                var line = p.StandardOutput.ReadLine();
                if (line is not null)
                {
                    last = int.Parse(line, CultureInfo.InvariantCulture);
                }

                Thread.Sleep(rng.Next(0, 25));
                p.Kill();
                p.WaitForExit();
                // A kill inside a save leaves the save's working folders behind.
                if (Directory.Exists(folder + ".new") || Directory.Exists(folder + ".old") || File.Exists(folder + ".new.ok"))
                {
                    interrupted++;
                }

                var set = new SaveSet(new FileSaveStorage(), folder);
                set.Recover();
                var found = Generation(folder);
                if (found >= last && found > 0 && set.Read(folder).Whole)
                {
                    whole++;
                }
                else
                {
                    lost++;
                }

                var backup = Generation(set.Backup);
                if (backup == (found == 1 ? -1 : found - 1))
                {
                    backupsWhole++;
                }
                else
                {
                    backupsWrong++;
                }

                gen = Math.Max(found, last) + 1;
                if (found <= 1)
                {
                    continue;
                }

                // One file of the newest set damaged: the load must take the previous set whole.
                damageKinds[Damage(folder, rng)]++;
                damaged++;
                var choice = set.OpenForLoad();
                if (choice.Source == LoadSource.Backup && Generation(choice.Reading.Files) == found - 1 && Generation(folder) == found - 1)
                {
                    previousWhole++;
                    gen = found;
                }
                else
                {
                    previousWrong++;
                }

                // The damaged sets kept aside are checked; the benchmark does not keep them.
                if (Directory.Exists(set.AsideArea))
                {
                    Directory.Delete(set.AsideArea, true);
                }
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"savekill: kills={kills} inside_a_save={interrupted} loaded_whole={whole} sets_lost_or_mixed={lost} backups_whole={backupsWhole} backups_wrong={backupsWrong} newest_damaged={damaged} (cut={damageKinds[0]} flipped={damageKinds[1]} deleted={damageKinds[2]} emptied={damageKinds[3]}) previous_loaded_whole={previousWhole} previous_not_loaded={previousWrong} seconds={watch.Elapsed.TotalSeconds:0}"));
        }
        finally
        {
            if (Directory.Exists(root))
            {
                Directory.Delete(root, true);
            }
        }
    }

    /// <summary>Damages one file of a set: 0 cut in half, 1 one bit flipped, 2 deleted, 3 emptied.</summary>
    private static int Damage(string folder, Random rng)
    {
        var files = Directory.GetFiles(folder);
        Array.Sort(files, StringComparer.Ordinal);
        var victim = files[rng.Next(files.Length)];
        var bytes = File.ReadAllBytes(victim);
        var kind = rng.Next(4);
        switch (kind)
        {
            case 0:
                File.WriteAllBytes(victim, bytes.AsSpan(0, bytes.Length / 2).ToArray());
                break;
            case 1:
                bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
                File.WriteAllBytes(victim, bytes);
                break;
            case 2:
                File.Delete(victim);
                break;
            default:
                File.WriteAllBytes(victim, Array.Empty<byte>());
                break;
        }

        return kind;
    }

    private static int Generation(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return -1;
        }

        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var path in Directory.GetFiles(folder))
        {
            files[Path.GetFileName(path)] = File.ReadAllBytes(path);
        }

        return Generation(files);
    }

    /// <summary>The generation all 108 probe files carry, or −1 when they are not one complete generation.</summary>
    private static int Generation(IReadOnlyDictionary<string, byte[]> set)
    {
        int? gen = null;
        for (var i = 0; i < 108; i++)
        {
            if (!set.TryGetValue($"file{i}.txt", out var bytes))
            {
                return -1;
            }

            var text = Encoding.UTF8.GetString(bytes);
            if (!text.StartsWith("gen ", StringComparison.Ordinal) || !text.EndsWith($" file {i} " + new string('x', 200 + i), StringComparison.Ordinal))
            {
                return -1;
            }

            var space = text.IndexOf(' ', 4);
            if (space < 0 || !int.TryParse(text.AsSpan(4, space - 4), NumberStyles.None, CultureInfo.InvariantCulture, out var g) || (gen is not null && g != gen))
            {
                return -1;
            }

            gen = g;
        }

        return gen ?? -1;
    }
}
