using System.Text;
using Relicbound.Game.shell;

namespace Relicbound.Game.Tests.Shell;

/// <summary>
/// A save set is all or nothing: after a failure or a crash at any operation, the folder holds either the
/// complete previous generation or the complete new one, and no leftovers.
/// </summary>
public sealed class SaveSetTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "relicbound-saveset-" + Guid.NewGuid().ToString("N"));

    private string Folder => Path.Combine(_root, "game_SaveData");

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, true);
        }
    }

    /// <summary>A set of 108 files that all carry the generation number.</summary>
    internal static List<KeyValuePair<string, byte[]>> Generation(int gen, int files = 108)
    {
        var list = new List<KeyValuePair<string, byte[]>>();
        for (var i = 0; i < files; i++)
        {
            list.Add(new($"file{i}.txt", Encoding.UTF8.GetBytes($"gen {gen} file {i} " + new string('x', 200 + i))));
        }

        return list;
    }

    /// <summary>The generation the folder holds, or −1 when it is not one complete generation.</summary>
    internal static int GenerationOf(string folder, int files = 108)
    {
        if (!Directory.Exists(folder))
        {
            return -1;
        }

        var names = Directory.GetFiles(folder).Select(Path.GetFileName).Where(n => n!.StartsWith("file", StringComparison.Ordinal)).ToList();
        if (names.Count != files)
        {
            return -1;
        }

        return GenerationOf(names.ToDictionary(n => n!, n => File.ReadAllBytes(Path.Combine(folder, n!))), files);
    }

    /// <summary>The generation a set's files (by name) hold, or −1 when they are not one complete generation.</summary>
    internal static int GenerationOf(IReadOnlyDictionary<string, byte[]> set, int files = 108)
    {
        if (set.Keys.Count(n => n.StartsWith("file", StringComparison.Ordinal)) != files)
        {
            return -1;
        }

        int? gen = null;
        for (var i = 0; i < files; i++)
        {
            if (!set.TryGetValue($"file{i}.txt", out var bytes))
            {
                return -1;
            }

            var text = Encoding.UTF8.GetString(bytes);
            var expectedTail = $" file {i} " + new string('x', 200 + i);
            if (!text.StartsWith("gen ", StringComparison.Ordinal) || !text.EndsWith(expectedTail, StringComparison.Ordinal))
            {
                return -1;
            }

            var g = int.Parse(text.AsSpan(4, text.IndexOf(' ', 4) - 4), System.Globalization.CultureInfo.InvariantCulture);
            if (gen is not null && gen != g)
            {
                return -1;
            }

            gen = g;
        }

        return gen ?? -1;
    }

    private void AssertNoLeftovers()
    {
        Assert.False(Directory.Exists(Folder + ".new"));
        Assert.False(Directory.Exists(Folder + ".old"));
        Assert.False(File.Exists(Folder + ".new.ok"));
    }

    [Fact]
    public void CommitReplacesTheSetAndKeepsFilesItDoesNotWrite()
    {
        var set = new SaveSet(new FileSaveStorage(), Folder);
        set.Commit(Generation(1));
        set.Commit(Generation(2));

        // A save that writes only part of the set (as the light save does) carries the rest over unchanged.
        set.Commit(Generation(3).Take(100).ToList());
        Assert.Equal(108, Directory.GetFiles(Folder).Count(f => Path.GetFileName(f).StartsWith("file", StringComparison.Ordinal)));
        Assert.StartsWith("gen 3 ", File.ReadAllText(Path.Combine(Folder, "file99.txt")), StringComparison.Ordinal);
        Assert.StartsWith("gen 2 ", File.ReadAllText(Path.Combine(Folder, "file100.txt")), StringComparison.Ordinal);
        Assert.True(set.Read(Folder).Whole);

        // The set before the newest is the backup, whole.
        Assert.Equal(2, GenerationOf(set.Backup));
        AssertNoLeftovers();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFaultAtAnyOperationLeavesOneWholeGeneration(bool crash)
    {
        // Count the operations of one save first, then put the fault at each of them in turn.
        const int files = 24;
        var probe = new FaultyStorage();
        var probeSet = new SaveSet(probe, Folder);
        probeSet.Commit(Generation(1, files));
        var before = probe.Operations;
        probeSet.Commit(Generation(2, files));
        var perSave = probe.Operations - before;
        Assert.True(perSave > files);

        var outcomes = new Dictionary<int, int>();
        for (var k = 1; k <= perSave; k++)
        {
            Directory.Delete(_root, true);
            new SaveSet(new FaultyStorage(), Folder).Commit(Generation(1, files));

            var faulty = new FaultyStorage { FaultAt = k, CrashInsteadOfError = crash };
            var set = new SaveSet(faulty, Folder);
            try
            {
                set.Commit(Generation(2, files));
            }
            catch (SimulatedCrash)
            {
            }
            catch (IOException)
            {
            }

            // The next start (a fresh storage) recovers before it reads.
            new SaveSet(new FileSaveStorage(), Folder).Recover();
            var gen = GenerationOf(Folder, files);
            Assert.True(gen is 1 or 2, $"fault at operation {k}: folder holds no whole generation");
            AssertNoLeftovers();
            outcomes[gen] = outcomes.GetValueOrDefault(gen) + 1;
        }

        // Early faults keep the old save, late ones already have the new one.
        Assert.True(outcomes.GetValueOrDefault(1) > 0);
        Assert.True(outcomes.GetValueOrDefault(2) > 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFaultAtAnyOperationKeepsTheBackupOneGenerationBehind(bool crash)
    {
        const int files = 24;
        var probe = new FaultyStorage();
        var probeSet = new SaveSet(probe, Folder);
        probeSet.Commit(Generation(1, files));
        probeSet.Commit(Generation(2, files));
        var before = probe.Operations;
        probeSet.Commit(Generation(3, files));
        var perSave = probe.Operations - before;

        for (var k = 1; k <= perSave; k++)
        {
            Directory.Delete(_root, true);
            var set = new SaveSet(new FaultyStorage(), Folder);
            set.Commit(Generation(1, files));
            set.Commit(Generation(2, files));
            try
            {
                new SaveSet(new FaultyStorage { FaultAt = k, CrashInsteadOfError = crash }, Folder).Commit(Generation(3, files));
            }
            catch (SimulatedCrash)
            {
            }
            catch (IOException)
            {
            }

            new SaveSet(new FileSaveStorage(), Folder).Recover();
            var gen = GenerationOf(Folder, files);
            Assert.True(gen is 2 or 3, $"fault at operation {k}: the save folder holds no whole generation");
            Assert.True(GenerationOf(Folder + ".bak", files) == gen - 1, $"fault at operation {k}: the backup is not generation {gen - 1}");
            Assert.True(set.Read(Folder).Whole && set.Read(Folder + ".bak").Whole, $"fault at operation {k}: a set does not match its manifest");
            AssertNoLeftovers();
        }
    }

    [Fact]
    public void AnInterruptedFirstSaveLeavesNoSave()
    {
        var faulty = new FaultyStorage { FaultAt = 50, CrashInsteadOfError = true };
        Assert.Throws<SimulatedCrash>(() => new SaveSet(faulty, Folder).Commit(Generation(1)));
        new SaveSet(new FileSaveStorage(), Folder).Recover();
        Assert.False(Directory.Exists(Folder));
        AssertNoLeftovers();
    }

    [Fact]
    public void WhatIsKeptAsideIsNamedByTheGivenClock()
    {
        // A world's clock (fixed by --clock) names what goes aside, so a repeated run names it the same.
        var set = new SaveSet(new FileSaveStorage(), Folder, clock: new Relicbound.Engine.GameClock(1_800_000_000, TimeZoneInfo.Utc));
        Directory.CreateDirectory(_root);
        var names = new List<string>();
        for (var i = 0; i < 2; i++)
        {
            var stray = Path.Combine(_root, "stray.txt");
            File.WriteAllText(stray, "x" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            names.Add(Path.GetFileName(set.TrySetAside(stray))!);
        }

        Assert.Equal(new[] { "20270115-080000-stray.txt", "20270115-080000-2-stray.txt" }, names);
    }
}
