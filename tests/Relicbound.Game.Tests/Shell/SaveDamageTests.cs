/*
 * Damages save sets on disk in chosen ways and checks what SaveSystem loads, keeps aside, reports
 * and writes afterwards. Most tests follow one path: SaveGeneration writes one or two sets, the
 * test harms files in the newest, Load starts a new world on the same directory, and the
 * assertions read LastLoad, the records and the folders. The newest set lies in Folder, the
 * previous one in Backup and rejected material in Aside. Levels serve as markers: after saving 8
 * and then 9, a loaded 8 means the backup was used. FaultyStorage stands in for the disk where
 * reads or writes must fail.
 */
using System.Diagnostics;
using Relicbound.Engine;
using Relicbound.Game.records;
using Relicbound.Game.shell;

namespace Relicbound.Game.Tests.Shell;

/// <summary>Runs only where named pipes can be made with mkfifo (Linux).</summary>
public sealed class FifoFactAttribute : FactAttribute
{
    /// <summary>
    /// A non-null Skip makes xUnit report the test as skipped instead of running it.
    /// </summary>
    public FifoFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/mkfifo"))
        {
            Skip = "named pipes are made with mkfifo on Linux only";
        }
    }
}

/// <summary>
/// A damaged save never costs the hero: the newest set is checked as a whole, a damaged one is kept aside
/// whole and the previous set is loaded instead; what is not damage still loads by the rules. Each case is
/// a small fixture named after its fault.
/// </summary>
public sealed class SaveDamageTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance keeps tests that run in parallel out of each other's
    /// saves.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "relicbound-damage-" + Guid.NewGuid().ToString("N"));

    private string Folder => Path.Combine(_dir, SaveSystem.FolderName);

    private string Backup => Folder + ".bak";

    private string Aside => Folder + ".aside";

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    /// <summary>One more generation: a hero of level <paramref name="lv"/> saved whole.</summary>
    private World SaveGeneration(float lv, ISaveStorage? fs = null)
    {
        var w = SaveFixture.NewWorld(_dir);
        w.Rec<PlayerSO>("SO/Player").lv = lv;
        // With background: false the result of a save can be asserted as soon as SaveFull returns.
        using var s = new SaveSystem(w, fs ?? new FileSaveStorage(), background: false);
        s.SaveFull();
        Assert.Null(s.LastError);
        return w;
    }

    private (World World, SaveSystem Saves) Load(ISaveStorage? fs = null)
    {
        var w = SaveFixture.NewWorld(_dir);
        // No saved hero has level -1, so whatever level is seen after loading must have come from
        // a file. The SaveSystem is returned undisposed because callers go on to save with it.
        w.Rec<PlayerSO>("SO/Player").lv = -1;
        var s = new SaveSystem(w, fs ?? new FileSaveStorage(), background: false);
        s.LoadGame();
        return (w, s);
    }

    private static void Cut(string path)
    {
        // Keeps the first half of the bytes, rounded down: a file of 101 bytes is left with 50.
        // The file still exists, so it is damaged rather than missing.
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes.AsSpan(0, bytes.Length / 2).ToArray());
    }

    /// <summary>
    /// Reads the level straight from disk without going through SaveSystem, so it also works on
    /// Backup and on sets in Aside. It needs a Player.txt that still decodes.
    /// </summary>
    private static float HeroLevelIn(string folder)
    {
        var p = new PlayerSO();
        RecordJson.FromJsonOverwrite(NrbfString.Decode(File.ReadAllBytes(Path.Combine(folder, "Player.txt"))), p);
        return p.lv;
    }

    /// <summary>
    /// Counts just the names that IsSaveFileName accepts. The manifest is not among them: a full
    /// set counts 107 whether or not its manifest is there.
    /// </summary>
    private static int SaveFilesIn(string folder) => Directory.GetFiles(folder).Count(f => SaveSystem.IsSaveFileName(Path.GetFileName(f)));

    private static bool IsWholeSet(string folder) => new SaveSet(new FileSaveStorage(), folder, SaveSystem.IsSaveFileName).Read(folder).Whole;

    // ---- one damaged file -----------------------------------------------------------------

    [Theory]
    [InlineData("cangkuNameFile.txt")] // the file of an empty warehouse
    [InlineData("chengjiu.txt")]
    [InlineData("Player.txt")]
    [InlineData("qianghua7.txt")]
    [InlineData(SaveSet.ManifestName)]
    [InlineData("deleted " + SaveSet.ManifestName)]
    public void OneCutFileInTheNewestSetLoadsThePreviousSetWhole(string name)
    {
        SaveGeneration(8);
        SaveGeneration(9);
        // The prefix is a switch of the test data: it is stripped from the name, and the file is
        // deleted instead of cut. From here on name is the plain file name, which the damage check
        // below relies on.
        if (name.StartsWith("deleted ", StringComparison.Ordinal))
        {
            name = name["deleted ".Length..];
            File.Delete(Path.Combine(Folder, name));
        }
        else
        {
            Cut(Path.Combine(Folder, name));
        }

        var (w, s) = Load();
        // Level 8 shows that even the intact files of the newest set were not mixed in; a set is
        // taken or rejected as a unit.
        Assert.Equal(LoadSource.Backup, s.LastLoad!.Source);
        Assert.Equal(8, w.Rec<PlayerSO>("SO/Player").lv);
        Assert.True(w.Rec<config>("SO/config").开场);
        Assert.Equal(new[] { SaveSystem.读取上一次存档提示 }, s.PendingNotices);
        Assert.Contains(s.LastLoad.Damage, d => d.StartsWith(name, StringComparison.Ordinal));

        // The previous set is the newest now; the damaged one lies aside whole, the cut file as it was.
        Assert.True(IsWholeSet(Folder));
        // The backup was moved into the place of the newest set, so no previous generation exists
        // until the next save.
        Assert.False(Directory.Exists(Backup));
        var aside = Assert.Single(Directory.GetDirectories(Aside));
        Assert.Equal(107, SaveFilesIn(aside));
        // When Player.txt is the file that was cut, its level can't be decoded, so the check is
        // left out for that case.
        if (name != "Player.txt")
        {
            Assert.Equal(9, HeroLevelIn(aside));
        }

        // Play on: the next saves never touch the set kept aside.
        w.Rec<PlayerSO>("SO/Player").lv = 10;
        // Two saves are needed to turn both generations over: the first moves the level 8 set to
        // Backup, the second replaces it there with the first level 10 set.
        s.SaveFull();
        s.SaveFull();
        Assert.Equal(10, HeroLevelIn(Folder));
        Assert.Equal(10, HeroLevelIn(Backup));
        Assert.Equal(107, SaveFilesIn(Assert.Single(Directory.GetDirectories(Aside))));
    }

    [Fact]
    public void ABitFlipThatStillReadsIsCaughtByTheManifest()
    {
        SaveGeneration(8);
        SaveGeneration(9);
        var path = Path.Combine(Folder, "Player.txt");
        var bytes = File.ReadAllBytes(path);
        var at = bytes.AsSpan().IndexOf("\"lv\":9"u8);
        // IndexOf gives -1 when the text is absent, so this makes sure there is a level to change
        // before the bytes are touched.
        Assert.True(at > 0);
        // The searched text is six bytes long and its digit sits at offset 5. Swapping 9 for 7
        // keeps the file length and the syntax intact.
        bytes[at + 5] = (byte)'7';
        File.WriteAllBytes(path, bytes);
        // Confirms that the changed file still decodes and looks like a record, which leaves the
        // manifest as the only thing that can expose it.
        Assert.True(NrbfString.TryDecode(bytes, out var flipped) && RecordJson.IsRecordText(flipped));

        var (w, s) = Load();
        Assert.Equal(LoadSource.Backup, s.LastLoad!.Source);
        Assert.Equal(8, w.Rec<PlayerSO>("SO/Player").lv);
        Assert.Contains(s.LastLoad.Damage, d => d.Contains("does not match the manifest", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhenNoGenerationIsWholeTheDamagedSetsAreKeptAsideAndTheRulesDecide(bool backupToo)
    {
        // With false there is just one generation and no backup at all; with true both exist and
        // both get the same cut file. Either way no whole set is left to fall back on.
        if (backupToo)
        {
            SaveGeneration(8);
        }

        SaveGeneration(9);
        Cut(Path.Combine(Folder, "chengjiu.txt"));
        if (backupToo)
        {
            Cut(Path.Combine(Backup, "chengjiu.txt"));
        }

        var (w, s) = Load();
        Assert.Equal(LoadSource.DamagedCurrent, s.LastLoad!.Source);

        // What reads well is loaded; the missing achievements make it a new game, as the rules say.
        Assert.Equal(9, w.Rec<PlayerSO>("SO/Player").lv);
        Assert.False(w.Rec<config>("SO/config").开场);
        Assert.Equal(new[] { SaveSystem.另存损坏存档提示 }, s.PendingNotices);
        // Both sets were moved, not copied, so the next save finds no earlier generation at its
        // working names.
        Assert.False(Directory.Exists(Folder));
        Assert.False(Directory.Exists(Backup));
        var kept = Directory.GetDirectories(Aside).OrderBy(d => d, StringComparer.Ordinal).ToList();
        Assert.Equal(backupToo ? 2 : 1, kept.Count);

        // The new game's first save writes a new set beside them; the level-9 hero stays aside, whole.
        w.Rec<PlayerSO>("SO/Player").lv = 1;
        s.SaveFull();
        Assert.Equal(1, HeroLevelIn(Folder));
        // The cut chengjiu.txt still counts as a file, hence 107. The paths gathered before the
        // save must still be valid after it.
        Assert.Contains(kept, d => SaveFilesIn(d) == 107 && HeroLevelIn(d) == 9);
    }

    [Fact]
    public void AnIncompleteSaveOfAnOlderVersionStartsANewGameAndIsKeptAsideAtItsFirstSave()
    {
        // Only one generation is written, so there is no backup to prefer. Without a manifest
        // nothing records that chengjiu.txt ought to exist, and the set is accepted as current.
        SaveGeneration(9);
        File.Delete(Path.Combine(Folder, SaveSet.ManifestName));
        File.Delete(Path.Combine(Folder, "chengjiu.txt"));

        var (w, s) = Load();
        Assert.Equal(LoadSource.Current, s.LastLoad!.Source);
        Assert.False(w.Rec<config>("SO/config").开场);
        Assert.Empty(s.PendingNotices);

        w.Rec<PlayerSO>("SO/Player").lv = 1;
        s.SaveFull();
        Assert.Equal(1, HeroLevelIn(Folder));
        // The incomplete set went aside at this save instead of becoming the backup, where it
        // could later have been loaded as the previous generation.
        Assert.False(Directory.Exists(Backup));
        var aside = Assert.Single(Directory.GetDirectories(Aside));
        Assert.Equal(9, HeroLevelIn(aside));
        // One fewer than a full set, for the deleted chengjiu.txt; the deleted manifest is not
        // counted.
        Assert.Equal(106, SaveFilesIn(aside));
    }

    [Fact]
    public void AStrayFileWhereTheCompleteMarkBelongsNeverSwapsInAPartialSet()
    {
        SaveGeneration(8);
        Directory.CreateDirectory(Folder + ".new");
        // Level 99 marks the partial set: if Recover swapped it in, the hero in Folder would read
        // 99 instead of 8.
        File.WriteAllBytes(Path.Combine(Folder + ".new", "Player.txt"), NrbfString.Encode("{\"lv\":99}"));
        // The mark here is an empty file, which must not be taken as proof that the .new folder is
        // complete. Recover removes both.
        File.WriteAllBytes(Folder + ".new.ok", Array.Empty<byte>());
        new SaveSet(new FileSaveStorage(), Folder, SaveSystem.IsSaveFileName).Recover();
        Assert.Equal(8, HeroLevelIn(Folder));
        Assert.False(Directory.Exists(Folder + ".new"));
        Assert.False(File.Exists(Folder + ".new.ok"));
    }

    [Fact]
    public void AFreshInstallationIsNoDamage()
    {
        var (w, s) = Load();
        // An absent save is told apart from a damaged one: no notice is queued and no Aside folder
        // is created.
        Assert.Equal(LoadSource.Nothing, s.LastLoad!.Source);
        Assert.False(w.Rec<config>("SO/config").开场);
        Assert.Empty(s.PendingNotices);
        Assert.False(Directory.Exists(Aside));
    }

    [Fact]
    public void TheNewestSetMissingBesideAWholeBackupLoadsTheBackup()
    {
        SaveGeneration(8);
        SaveGeneration(9);
        Directory.Delete(Folder, true);
        var (w, s) = Load();
        Assert.Equal(LoadSource.Backup, s.LastLoad!.Source);
        Assert.Equal(8, w.Rec<PlayerSO>("SO/Player").lv);
        // The backup is put in the newest place while loading, so the next save builds on a whole
        // set.
        Assert.True(IsWholeSet(Folder));
    }

    // ---- unreadable, odd and oversized files ----------------------------------------------

    [Fact]
    public void AnUnreadableFileIsLoggedKeptAsideAndNeverDeleted()
    {
        SaveGeneration(8);
        SaveGeneration(9);
        var fs = new FaultyStorage();
        // Only this storage object refuses the file; on disk it stays intact, which is why
        // HeroLevelIn can still read level 9 from it at the end.
        fs.Unreadable.Add(Path.Combine(Folder, "Player.txt"));

        var (w, s) = Load(fs);
        Assert.Equal(LoadSource.Backup, s.LastLoad!.Source);
        Assert.Equal(8, w.Rec<PlayerSO>("SO/Player").lv);
        var log = (MemoryLog)w.Log;
        Assert.Contains(log.Lines, l => l.StartsWith("warn:", StringComparison.Ordinal) && l.Contains("Player.txt: Access to the path", StringComparison.Ordinal));

        // The file that could not be read lies aside with its set, through any number of saves.
        s.SaveFull();
        s.SaveFull();
        s.SaveFull();
        var aside = Assert.Single(Directory.GetDirectories(Aside));
        Assert.Equal(9, HeroLevelIn(aside));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("link")]
    [InlineData("oversized")]
    [InlineData("empty")]
    public void AnOddFileInPlaceOfASaveFileIsNeverOpened(string kind)
    {
        SaveGeneration(8);
        SaveGeneration(9);
        var path = Path.Combine(Folder, "Player.txt");
        // The path has to be free first, as a folder or a link can't be created over an existing
        // file.
        File.Delete(path);
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "link":
                // The link leads to a healthy level 8 file, so following it would give readable
                // content; the set must be rejected for the kind of entry, not for what it
                // contains.
                File.CreateSymbolicLink(path, Path.Combine(Backup, "Player.txt"));
                break;
            case "oversized":
                // Far beyond any save file; sparse, so the test costs no disk. It must not be read.
                using (var f = File.Create(path))
                {
                    f.SetLength(1_500_000_000);
                }

                break;
            case "empty":
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
        }

        var (w, s) = Load();
        Assert.Equal(LoadSource.Backup, s.LastLoad!.Source);
        Assert.Equal(8, w.Rec<PlayerSO>("SO/Player").lv);
        var aside = Assert.Single(Directory.GetDirectories(Aside));
        // Both checks are needed because the entry kept aside is a directory in the "folder" case
        // and a file in the others.
        Assert.True(File.Exists(Path.Combine(aside, "Player.txt")) || Directory.Exists(Path.Combine(aside, "Player.txt")));
        if (kind == "oversized")
        {
            Assert.Contains(s.LastLoad.Damage, d => d.Contains("more than the", StringComparison.Ordinal));
        }
    }

    [FifoFact]
    public async Task ANamedPipeInPlaceOfASaveFileDoesNotHangTheStart()
    {
        SaveGeneration(8);
        SaveGeneration(9);
        var path = Path.Combine(Folder, "config.txt");
        File.Delete(path);
        // Opening a pipe for reading blocks until something opens it for writing, and nothing here
        // ever does. The load must therefore recognise the entry without opening it.
        using (var mk = Process.Start("mkfifo", path))
        {
            mk.WaitForExit();
            Assert.Equal(0, mk.ExitCode);
        }

        // A load that hung on the pipe would time out here.
        var (w, s) = await Task.Run(() => Load()).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(LoadSource.Backup, s.LastLoad!.Source);
        Assert.Equal(8, w.Rec<PlayerSO>("SO/Player").lv);
        Assert.True(File.Exists(Path.Combine(Assert.Single(Directory.GetDirectories(Aside)), "config.txt")));
    }

    [Fact]
    public void StrayFilesAreKeptAsideOnceAndNeverCopiedIntoTheGenerations()
    {
        SaveGeneration(9);

        // What older versions left beside the save files: a big file set aside in place, a note.
        using (var f = File.Create(Path.Combine(Folder, "Player.txt.corrupt")))
        {
            f.SetLength(200_000_000);
        }

        File.WriteAllText(Path.Combine(Folder, "notes.txt"), "mine");
        var (w, s) = Load();
        // Unknown names beside the save files are not damage: the set loads as current and the
        // player is told nothing.
        Assert.Equal(LoadSource.Current, s.LastLoad!.Source);
        Assert.Equal(9, w.Rec<PlayerSO>("SO/Player").lv);
        Assert.Empty(s.PendingNotices);
        // After two saves both Folder and Backup hold sets written since the strays appeared, so a
        // copy carried along by either save would show up below.
        s.SaveFull();
        s.SaveFull();
        foreach (var set in new[] { Folder, Backup })
        {
            Assert.False(File.Exists(Path.Combine(set, "Player.txt.corrupt")));
            Assert.False(File.Exists(Path.Combine(set, "notes.txt")));
        }

        var kept = Directory.GetFileSystemEntries(Aside).Select(Path.GetFileName).ToList();
        // Two strays and two saves still give two entries, so each stray was moved aside a single
        // time. The kept name is a prefix, a hyphen and the old name.
        Assert.Equal(2, kept.Count);
        Assert.Single(kept, n => n!.EndsWith("-Player.txt.corrupt", StringComparison.Ordinal));
        Assert.Equal("mine", File.ReadAllText(Directory.GetFiles(Aside, "*-notes.txt").Single()));
    }

    // ---- texts that are not what the game writes -----------------------------------------

    [Theory]
    [InlineData("粮食#12|||", true)]
    [InlineData("#0|||#0|||", true)]
    [InlineData("粮食#12", false)] // no separator at all: not an empty list
    [InlineData("粮食#12|||#0", false)] // cut after the last separator
    [InlineData("", false)]
    [InlineData("粮食#x|||", false)]
    public void AnItemListMustEndWithItsSeparator(string text, bool wellFormed)
    {
        // The verdict must not depend on ignoreLastPiece: a text cut after its last separator is
        // refused in both modes, as are an empty text and a count that is not a number.
        Assert.Equal(wellFormed, SaveTexts.TryParseItemList(text, ignoreLastPiece: true, out _));
        Assert.Equal(wellFormed, SaveTexts.TryParseItemList(text, ignoreLastPiece: false, out _));
    }

    [Fact]
    public void AWarehouseTextWithoutSeparatorsIsDamageNotAnEmptyWarehouse()
    {
        SaveGeneration(8, null);
        var w9 = SaveFixture.NewWorld(_dir);
        w9.Rec<PlayerSO>("SO/Player").lv = 9;
        // Slot 0 really holds 12 of this item, so treating the damaged text as an empty list would
        // lose something.
        w9.Rec<Inventory>("SO/仓库").itemList[0] = w9.Rec<Item>("SO/item/粮食");
        w9.Rec<Inventory>("SO/仓库").itemNumList[0] = 12;
        using (var s9 = new SaveSystem(w9, background: false))
        {
            s9.SaveFull();
        }

        // A set without a manifest (as older versions wrote), so only the text itself can tell.
        File.Delete(Path.Combine(Folder, SaveSet.ManifestName));
        // The text is encoded properly, so decoding succeeds and only the missing separator gives
        // the damage away.
        File.WriteAllBytes(Path.Combine(Folder, "cangkuNameFile.txt"), NrbfString.Encode("粮食#12"));

        var (w, s) = Load();
        Assert.Equal(LoadSource.Backup, s.LastLoad!.Source);
        Assert.Contains(s.LastLoad.Damage, d => d == "cangkuNameFile.txt: not an item list");
        Assert.Equal(8, w.Rec<PlayerSO>("SO/Player").lv);
    }

    // ---- saves that fail --------------------------------------------------------------------

    [Fact]
    public void ASaveOnAFullDiskLeavesNoPartialSetAndThePreviousOneStands()
    {
        var w = SaveGeneration(8);
        // 5000 bytes let a save begin but not finish, so there is partial output that has to be
        // cleaned up.
        var fs = new FaultyStorage { FreeBytes = 5000 };
        using var s = new SaveSystem(w, fs, background: false);
        w.Rec<PlayerSO>("SO/Player").lv = 9;
        s.SaveFull();
        s.SaveFull();
        Assert.IsType<IOException>(s.LastError);
        Assert.Equal(2, s.FailedInARow);
        // One refused write for each of the two saves: a save gives up at its first failure
        // instead of trying the remaining files.
        Assert.Equal(2, fs.FullDiskFailures);

        // Nothing of the failed saves holds the disk; the previous set is the newest, whole.
        Assert.False(Directory.Exists(Folder + ".new"));
        Assert.False(File.Exists(Folder + ".new.ok"));
        Assert.True(IsWholeSet(Folder));
        Assert.Equal(8, HeroLevelIn(Folder));

        fs.FreeBytes = null;
        s.SaveFull();
        Assert.Null(s.LastError);
        Assert.Equal(0, s.FailedInARow);
        Assert.Equal(9, HeroLevelIn(Folder));
        // The failed attempts did not turn the generations over, so the last good set, level 8, is
        // what becomes the backup.
        Assert.Equal(8, HeroLevelIn(Backup));
        Assert.Contains(((MemoryLog)w.Log).Lines, l => l == "info: saving works again after 2 failed saves");
    }

    [Fact]
    public void TheSaveNoticeComesOnFailureOnceAMinuteWhileFailingAndOnceWhenSavingWorksAgain()
    {
        var w = SaveGeneration(8);
        var fs = new FaultyStorage { FreeBytes = 0 };
        using var s = new SaveSystem(w, fs, background: false);
        // Before any save has been tried there is nothing to tell.
        Assert.Null(s.TakeSaveNotice(0));

        // Game seconds → the notice shown then (a save every ten seconds, all failing until 100 s).
        var shown = new List<(double, string?)>();
        for (var t = 0; t <= 130; t += 10)
        {
            // Space returns before the save of this round, so the save at 100 s is the first to
            // succeed.
            if (t == 100)
            {
                fs.FreeBytes = null;
            }

            s.SaveFull();
            // The notice is taken after the save of the same moment, so it reflects that save.
            // Failures at 10 to 50 s stay silent, the one at 60 s is told again, and the recovery
            // at 100 s does not wait for the minute to pass.
            shown.Add((t, s.TakeSaveNotice(t)?.Text));
        }

        Assert.Equal(
            new (double, string?)[]
            {
                (0, SaveSystem.存档失败提示), (10, null), (20, null), (30, null), (40, null), (50, null),
                (60, SaveSystem.存档失败提示), (70, null), (80, null), (90, null),
                (100, SaveSystem.存档恢复提示), (110, null), (120, null), (130, null),
            },
            shown);
    }

    [Theory]
    [InlineData("game_SaveData.new", false)]
    [InlineData("game_SaveData.old", false)]
    [InlineData("game_SaveData.bak", false)]
    [InlineData("game_SaveData.new.ok", true)]
    [InlineData("game_SaveData", false)]
    public void AStrayEntryAtAWorkingNameDoesNotStopSaving(string name, bool folder)
    {
        // In the last case the stray takes the place of the save folder itself, so no set may be
        // written there beforehand.
        if (name != "game_SaveData")
        {
            SaveGeneration(8);
        }

        var path = Path.Combine(_dir, name);
        // The stray has the opposite kind of what belongs at the name: a folder where the mark
        // file goes, a file where a set folder goes.
        if (folder)
        {
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "x.txt"), "stray");
        }
        else
        {
            if (Directory.Exists(path))
            {
                Directory.Delete(path, true);
            }

            // Needed when no generation was saved above, since the test directory may not exist
            // yet.
            Directory.CreateDirectory(_dir);
            File.WriteAllText(path, "stray");
        }

        var w = SaveFixture.NewWorld(_dir);
        w.Rec<PlayerSO>("SO/Player").lv = 9;
        using var s = new SaveSystem(w, background: false);
        s.SaveFull();
        // The second save is what creates a backup from the first, so the check of Backup also
        // proves that a full turnover works past the stray.
        s.SaveFull();
        Assert.Null(s.LastError);
        Assert.Equal(9, HeroLevelIn(Folder));
        Assert.True(IsWholeSet(Backup));

        // The stray is kept, not deleted.
        var kept = Assert.Single(Directory.GetFileSystemEntries(Aside));
        Assert.EndsWith("-" + name, kept, StringComparison.Ordinal);
        Assert.Equal("stray", folder ? File.ReadAllText(Path.Combine(kept, "x.txt")) : File.ReadAllText(kept));
    }
}
