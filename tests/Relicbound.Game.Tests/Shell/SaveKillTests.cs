using System.Diagnostics;
using System.Globalization;
using Relicbound.Game.shell;

namespace Relicbound.Game.Tests.Shell;

/// <summary>
/// A real process writing save sets is killed at random moments; every time, the next start finds two
/// whole generations: the newest (the last one the process finished, or the one it was writing) and the
/// one before it as the backup. Then a file of the newest set is damaged, and the load takes the previous
/// set whole.
/// </summary>
public sealed class SaveKillTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "relicbound-savekill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, true);
        }
    }

    private static string ProbePath()
    {
        var dir = AppContext.BaseDirectory.Replace("Relicbound.Game.Tests", "Relicbound.SaveProbe", StringComparison.Ordinal);
        return Path.Combine(dir, "Relicbound.SaveProbe.dll");
    }

    /// <summary>Damages one file of a set in one of four ways a disk or a person does.</summary>
    internal static string Damage(string folder, Random rng)
    {
        var files = Directory.GetFiles(folder).OrderBy(f => f, StringComparer.Ordinal).ToArray();
        var victim = files[rng.Next(files.Length)];
        var bytes = File.ReadAllBytes(victim);
        switch (rng.Next(4))
        {
            case 0:
                File.WriteAllBytes(victim, bytes.AsSpan(0, bytes.Length / 2).ToArray());
                return "cut " + Path.GetFileName(victim);
            case 1:
                bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
                File.WriteAllBytes(victim, bytes);
                return "bit flipped in " + Path.GetFileName(victim);
            case 2:
                File.Delete(victim);
                return "deleted " + Path.GetFileName(victim);
            default:
                File.WriteAllBytes(victim, Array.Empty<byte>());
                return "emptied " + Path.GetFileName(victim);
        }
    }

    [Fact]
    public void KilledAtRandomMomentsTheSaveAlwaysLoadsWhole()
    {
        var probe = ProbePath();
        Assert.True(File.Exists(probe), "probe not built at " + probe);
        var folder = Path.Combine(_root, "game_SaveData");
        var rng = new Random(1234);
        var kills = 0;
        var whole = 0;
        var previousLoaded = 0;
        var gen = 1;
        for (var round = 0; round < 25; round++)
        {
            var psi = new ProcessStartInfo("dotnet", $"\"{probe}\" \"{folder}\" {gen.ToString(CultureInfo.InvariantCulture)}")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi)!;
            var lastDone = gen - 1;
            // Let it finish a few saves, then kill it somewhere inside a later one.
            var wanted = 1 + rng.Next(3);
            var seen = 0;
            while (seen < wanted)
            {
                var line = p.StandardOutput.ReadLine();
                Assert.NotNull(line);
                lastDone = int.Parse(line, CultureInfo.InvariantCulture);
                seen++;
            }

            Thread.Sleep(rng.Next(0, 8));
            p.Kill();
            p.WaitForExit();
            kills++;

            var set = new SaveSet(new FileSaveStorage(), folder);
            set.Recover();
            var found = SaveSetTests.GenerationOf(folder);
            Assert.True(found >= lastDone,
                $"round {round}: found generation {found}, last finished {lastDone}");
            Assert.False(Directory.Exists(folder + ".new"));
            Assert.False(Directory.Exists(folder + ".old"));
            Assert.True(set.Read(folder).Whole, $"round {round}: the newest set does not match its manifest");
            // Only the very first generation has none before it.
            var backup = SaveSetTests.GenerationOf(set.Backup);
            Assert.True(backup == (found == 1 ? -1 : found - 1), $"round {round}: the backup holds generation {backup}, the newest {found}");
            whole++;
            if (found == 1)
            {
                gen = 2;
                continue;
            }

            // A damaged file in the newest set: the previous set is loaded, whole, and is the newest now.
            var what = Damage(folder, rng);
            var choice = set.OpenForLoad();
            Assert.True(choice.Source == LoadSource.Backup, $"round {round}: {what}: loaded {choice.Source}");
            Assert.Equal(found - 1, SaveSetTests.GenerationOf(choice.Reading.Files));
            Assert.Equal(found - 1, SaveSetTests.GenerationOf(folder));
            previousLoaded++;
            gen = found;
        }

        Assert.Equal(kills, whole);
        Assert.True(previousLoaded >= kills - 1, $"the previous set was loaded after {previousLoaded} of {kills} kills");
    }
}
