using System.Diagnostics;
using System.Globalization;
using Relicbound.Game.shell;

namespace Relicbound.Game.Tests.Shell;

/// <summary>
/// A real process writing save sets is killed at random moments; every time, the next start finds one
/// whole generation: the last one the process finished, or the one it was writing.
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

    [Fact]
    public void KilledAtRandomMomentsTheSaveAlwaysLoadsWhole()
    {
        var probe = ProbePath();
        Assert.True(File.Exists(probe), "probe not built at " + probe);
        var folder = Path.Combine(_root, "game_SaveData");
        var rng = new Random(1234);
        var kills = 0;
        var whole = 0;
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

            new SaveSet(new FileSaveStorage(), folder).Recover();
            var found = SaveSetTests.GenerationOf(folder);
            Assert.True(found >= lastDone,
                $"round {round}: found generation {found}, last finished {lastDone}");
            Assert.False(Directory.Exists(folder + ".new"));
            Assert.False(Directory.Exists(folder + ".old"));
            whole++;
            gen = found + 1;
        }

        Assert.Equal(kills, whole);
    }
}
