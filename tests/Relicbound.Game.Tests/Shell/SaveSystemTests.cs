/*
 * Checks that a world's records survive a save to a real folder and a load into another world.
 * Most tests build a world on a temporary directory, change its records, save, then build a second
 * world on the same directory and load, so the two share nothing but the files. Some edit or
 * delete files between the two steps, to see which records a damaged or partial set still
 * restores. The rules for old data, such as short lists and past handles, are called directly on
 * values in memory. The last class makes the same round trip with the installed content instead of
 * the fixture's records.
 */
using System.Globalization;
using Relicbound.Engine;
using Relicbound.Game.records;
using Relicbound.Game.shell;

namespace Relicbound.Game.Tests.Shell;

public sealed class SaveSystemTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case, theory rows included, gets
    /// its own directory and cannot see another's saves.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "relicbound-save-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The check is needed because the tests that only call the repair rules never create the
    /// directory, and deleting a missing one throws.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    private string FilePath(string name) => Path.Combine(_dir, "game_SaveData", name);

    /// <summary>
    /// With the background writer off, a test can read the files after a save without calling Flush
    /// first.
    /// </summary>
    private static SaveSystem Saves(World w) => new(w, background: false);

    /// <summary>
    /// Hand-edits one file. The set's manifest goes with it, so the folder is a set as older versions wrote
    /// it and the load rules read file by file (with the manifest, an edited file is damage).
    /// </summary>
    private void WriteText(string name, string text)
    {
        // Must come first: writing or deleting a file throws when its directory is missing, while
        // creating an existing directory does nothing. Deleting a missing manifest is harmless, so
        // this can be called repeatedly.
        Directory.CreateDirectory(Path.Combine(_dir, "game_SaveData"));
        File.WriteAllBytes(FilePath(name), NrbfString.Encode(text));
        File.Delete(FilePath(SaveSet.ManifestName));
    }

    private World SavedWorld(Action<World> arrange)
    {
        var w = SaveFixture.NewWorld(_dir);
        arrange(w);
        // Disposed on return, before the caller touches the files. The returned world keeps its
        // records in memory, so a caller can use it as the expected side of a comparison.
        using var s = Saves(w);
        s.SaveFull();
        return w;
    }

    [Fact]
    public void AFullSaveWritesTheWholeSetAsOneStringStreams()
    {
        SavedWorld(_ => { });
        var names = Directory.GetFiles(Path.Combine(_dir, "game_SaveData")).Select(Path.GetFileName).ToHashSet();

        // 107 save files and the set's manifest, all in the same one-string form.
        Assert.Equal(108, names.Count);
        // The manifest is the one name of the 108 that must not count as a save file.
        Assert.Equal(107, names.Count(n => SaveSystem.IsSaveFileName(n!)));
        Assert.True(NrbfString.TryDecode(File.ReadAllBytes(FilePath(SaveSet.ManifestName)), out _));
        foreach (var n in new[] { "beibaoNameFile.txt", "Player.txt", "zhuangbeiFile.txt", "config.txt", "chengjiu.txt", "yuanzi.txt", "cangkuNameFile.txt", "qianghua0.txt", "qianghua99.txt" })
        {
            Assert.Contains(n, names);
            Assert.True(NrbfString.TryDecode(File.ReadAllBytes(FilePath(n)), out _), n);
        }

        // A hero wearing nothing still writes all nine slots, each as the word for none followed
        // by the separator, the last one included.
        var equip = NrbfString.Decode(File.ReadAllBytes(FilePath("zhuangbeiFile.txt")));
        Assert.Equal(string.Concat(Enumerable.Repeat("没有|||", 9)), equip);
    }

    [Fact]
    public void GearInAnEnhancementRecordIsSavedByNumberAndComesBackWithItsPicture()
    {
        SavedWorld(w =>
        {
            // Naming records 0 and 1 marks them as taken, so TakeFreeRecord hands out record 2.
            // That is the number expected in the backpack text and in the resource path below.
            var all = w.Rec<allitems>("SO/allitems_强化");
            all.itemList[0]!.itemName = "占用";
            all.itemList[1]!.itemName = "占用";
            var piece = ItemRules.TakeFreeRecord(all, w.Rec<Item>("SO/item/铁剑"))!;
            piece.极品词条 = "baoji";
            piece.极品num = 3.5f;
            piece.强化lv = 12;
            w.Rec<Inventory>("SO/MyBag").itemList[5] = piece;
            w.Rec<Inventory>("SO/MyBag").itemNumList[5] = 1;
        });
        var bag = NrbfString.Decode(File.ReadAllBytes(FilePath("beibaoNameFile.txt")));
        // Slots 0 to 4 are empty and give "#0" each; slot 5 gives "2#1", record number 2 with a
        // count of 1. The record's number is written, not the item name 铁剑 that it carries.
        Assert.StartsWith("#0|||#0|||#0|||#0|||#0|||2#1|||", bag, StringComparison.Ordinal);

        var fresh = SaveFixture.NewWorld(_dir);
        Saves(fresh).LoadGame();
        var slot = fresh.Rec<Inventory>("SO/MyBag").itemList[5]!;
        // The slot must refer to the new world's own numbered record, not to a copy, or later
        // changes to the record would not show in the bag.
        Assert.Same(fresh.Rec<Item>("SO/item/2"), slot);
        Assert.Equal(("铁剑", "baoji", 3.5f, 12), (slot.itemName, slot.极品词条, slot.极品num, slot.强化lv));
        Assert.Same(fresh.Rec<Item>("SO/item/铁剑").itemImage, slot.itemImage);
    }

    /// <summary>
    /// Lists of 32, 33 and 34 entries are filled up to 38, and lists of 38 or 40 keep their length.
    /// Only the 32 and 33 cases also raise 大秘境最高lv to 5; a list of 34 is extended but leaves it at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(32, 38, 5)]
    [InlineData(33, 38, 5)]
    [InlineData(34, 38, 0)]
    [InlineData(38, 38, 0)]
    [InlineData(40, 40, 0)]
    public void OldBossListsAreExtended(int before, int after, int floor)
    {
        var cfg = new config { BOSS死亡时间 = Enumerable.Repeat(0u, before).ToList() };
        SaveSystem.RepairAfterLoad(cfg, 100);
        Assert.Equal(after, cfg.BOSS死亡时间.Count);
        Assert.Equal(floor, cfg.大秘境最高lv);
    }

    /// <summary>
    /// Not a plain minimum of 16: 13 and 14 grow to 16, but a list of 12 is left as it is.
    /// </summary>
    [Theory]
    [InlineData(12, 12)]
    [InlineData(13, 16)]
    [InlineData(14, 16)]
    [InlineData(16, 16)]
    public void TitleListsGrowFromThirteenToSixteen(int before, int after)
    {
        // The boss list already has its 38 entries, so the repair has only the title lists to
        // extend.
        var cfg = new config
        {
            BOSS死亡时间 = Enumerable.Repeat(0u, 38).ToList(),
            称号名 = Enumerable.Repeat("x", before).ToList(),
            称号描述 = Enumerable.Repeat("x", before).ToList(),
            称号奖励 = Enumerable.Repeat("x", before).ToList(),
            称号状态 = Enumerable.Repeat(1, before).ToList(),
        };
        SaveSystem.RepairAfterLoad(cfg, 100);
        Assert.Equal(after, cfg.称号名.Count);
        Assert.Equal(after, cfg.称号状态.Count);
        // Starting from 13, the added entries are exactly indexes 13 to 15, so their text can be
        // checked in order. New titles start with state 0.
        if (before == 13)
        {
            Assert.Equal(new[] { "无情征服者", "堕落毁灭者", "愤怒咆哮者" }, cfg.称号名.Skip(13));
            Assert.Equal(new[] { "击杀地狱难度敖灵", "击杀地狱难度美杜莎", "击杀地狱难度金刚" }, cfg.称号描述.Skip(13));
            Assert.All(cfg.称号奖励.Skip(13), t => Assert.Equal("爆伤+1%", t));
            Assert.All(cfg.称号状态.Skip(13), s => Assert.Equal(0, s));
        }
    }

    [Fact]
    public void FutureBossTimesAreClearedOnlyForTheFourGuardedMaps()
    {
        // Every entry is 500 while the time passed to the repair is 100, so all 38 lie in the
        // future. Only indexes 2, 3, 4 and 9 may drop to 0; the other 34 must keep 500.
        var cfg = new config { BOSS死亡时间 = Enumerable.Range(0, 38).Select(_ => 500u).ToList() };
        SaveSystem.RepairAfterLoad(cfg, 100);
        for (var k = 0; k < 38; k++)
        {
            Assert.Equal(k is 2 or 3 or 4 or 9 ? 0u : 500u, cfg.BOSS死亡时间[k]);
        }
    }

    [Fact]
    public void WornItemsComeBackFromTheEquipmentListOnly()
    {
        SavedWorld(w =>
        {
            var p = w.Rec<PlayerSO>("SO/Player");
            p.Item_wuqi = w.Rec<Item>("SO/item/铁剑");
            p.Item_yifu = w.Rec<Item>("SO/item/皮甲");
        });

        // Without the equipment list (in a set without a manifest, so nothing marks it as lost), the hero's
        // own file restores nothing worn.
        File.Delete(FilePath("zhuangbeiFile.txt"));
        File.Delete(FilePath(SaveSet.ManifestName));
        var w1 = SaveFixture.NewWorld(_dir);
        Saves(w1).LoadGame();
        // The saved hero did wear the sword, so null here shows that the hero's file was not used
        // for it. 开场 also stays false without the list, and is true once the list is back.
        Assert.Null(w1.Rec<PlayerSO>("SO/Player").Item_wuqi);
        Assert.False(w1.Rec<config>("SO/config").开场);

        // Position decides the slot: the sixth entry goes to Item_wuqi and the ninth to Item_yifu.
        WriteText("zhuangbeiFile.txt", "没有|||没有|||没有|||没有|||没有|||铁剑|||没有|||没有|||皮甲|||");
        var w2 = SaveFixture.NewWorld(_dir);
        Saves(w2).LoadGame();
        Assert.Same(w2.Rec<Item>("SO/item/铁剑"), w2.Rec<PlayerSO>("SO/Player").Item_wuqi);
        Assert.Same(w2.Rec<Item>("SO/item/皮甲"), w2.Rec<PlayerSO>("SO/Player").Item_yifu);
        Assert.True(w2.Rec<config>("SO/config").开场);
    }

    [Fact]
    public void AStaleHandleInTheHeroFileIsNeutralised()
    {
        // Only the numbers behind instanceID become 0; other numbers, such as lv 7, must come
        // through unchanged.
        var text = "{\"lv\":7,\"Item_wuqi\":{\"instanceID\":12345},\"Item_jiezhi\":{\"instanceID\":99}}";
        Assert.Equal("{\"lv\":7,\"Item_wuqi\":{\"instanceID\":0},\"Item_jiezhi\":{\"instanceID\":0}}", SaveSystem.NeutraliseHandles(text));
    }

    [Fact]
    public void AShortBackpackTextLeavesTheOtherSlots()
    {
        SavedWorld(_ => { });
        // The text covers two slots only. The slots filled below, before the load, show the
        // difference: slot 1 is named as "#0" and gets cleared, while slot 2 is not mentioned and
        // keeps its item and its count of 4.
        WriteText("beibaoNameFile.txt", "粮食#3|||#0|||");
        var w = SaveFixture.NewWorld(_dir);
        var bag = w.Rec<Inventory>("SO/MyBag");
        bag.itemList[1] = w.Rec<Item>("SO/item/回城卷");
        bag.itemNumList[1] = 9;
        bag.itemList[2] = w.Rec<Item>("SO/item/回城卷");
        bag.itemNumList[2] = 4;
        Saves(w).LoadGame();
        Assert.Equal(("粮食", 3), (bag.itemList[0]!.itemName, bag.itemNumList[0]));
        Assert.Null(bag.itemList[1]);
        Assert.Equal(0, bag.itemNumList[1]);
        Assert.Equal(4, bag.itemNumList[2]);
        Assert.NotNull(bag.itemList[2]);
    }

    /// <summary>
    /// The same speed of 3.5 is stored as 4 by the full save and as 3.5 by the light one.
    /// </summary>
    [Theory]
    [InlineData(true, 4f)]
    [InlineData(false, 3.5f)]
    public void OnlyTheFullSaveRaisesTheSpeedFloor(bool full, float saved)
    {
        var w = SaveFixture.NewWorld(_dir);
        w.Rec<PlayerSO>("SO/Player").yisu = 3.5f;
        using (var s = Saves(w))
        {
            if (full)
            {
                s.SaveFull();
            }
            else
            {
                s.SaveLight();
            }
        }

        var fresh = SaveFixture.NewWorld(_dir);
        // Set to 0 so that the value checked can only have come from the file.
        fresh.Rec<PlayerSO>("SO/Player").yisu = 0;
        Saves(fresh).LoadGame();
        Assert.Equal(saved, fresh.Rec<PlayerSO>("SO/Player").yisu);
    }

    /// <summary>
    /// Three depths of damage: a file that is no string stream at all, a valid stream whose item
    /// text cannot be parsed, and a valid stream holding broken JSON. The last two go through
    /// WriteText, which also removes the manifest; the first leaves the manifest in place.
    /// </summary>
    [Theory]
    [InlineData("config.txt", "not a stream")]
    [InlineData("beibaoNameFile.txt", "#x")]
    [InlineData("chengjiu.txt", "{broken")]
    public void WithoutAnEarlierSaveAnUndecodableFileCountsAsMissingAndTheWholeSetIsKeptAside(string name, string garbage)
    {
        SavedWorld(w => w.Rec<PlayerSO>("SO/Player").lv = 42);
        if (garbage == "not a stream")
        {
            File.WriteAllText(FilePath(name), garbage);
        }
        else
        {
            WriteText(name, garbage);
        }

        var w = SaveFixture.NewWorld(_dir);
        Saves(w).LoadGame();
        Assert.False(w.Rec<config>("SO/config").开场);
        // The level comes from a file that is still readable: one bad file makes the load report
        // no played game, but does not stop the others from being read.
        Assert.Equal(42, w.Rec<PlayerSO>("SO/Player").lv);

        // The damaged set sits in the set-aside area as it was; the save folder no longer holds it.
        var aside = Assert.Single(Directory.GetDirectories(Path.Combine(_dir, "game_SaveData.aside")));
        Assert.True(File.Exists(Path.Combine(aside, name)));
        // All 107 save files moved together, the damaged one among them.
        Assert.Equal(107, Directory.GetFiles(aside).Count(f => SaveSystem.IsSaveFileName(Path.GetFileName(f))));
        Assert.False(Directory.Exists(Path.Combine(_dir, "game_SaveData")));

        // The next save writes a whole new set and leaves the damaged one where it is.
        using (var s = Saves(w))
        {
            s.SaveFull();
        }

        // The folder was gone before this save, so the file found here is newly written and not
        // the damaged one.
        Assert.True(File.Exists(FilePath(name)));
        Assert.False(File.Exists(FilePath(name + ".corrupt")));
        Assert.True(File.Exists(Path.Combine(aside, name)));
    }

    [Fact]
    public void AFreshInstallationStartsANewGame()
    {
        // Nothing has been saved, so the load meets a missing folder and must return without
        // throwing.
        var w = SaveFixture.NewWorld(_dir);
        Saves(w).LoadGame();
        Assert.False(w.Rec<config>("SO/config").开场);
    }

    [Fact]
    public void ARichWorldRoundTripsToEqualRecords()
    {
        var original = SavedWorld(w =>
        {
            var all = w.Rec<allitems>("SO/allitems_强化");
            var p = w.Rec<PlayerSO>("SO/Player");
            // Each worn piece takes its own record and gets values derived from its index, so two
            // records swapped by the load would show up as a difference. Even indexes get an affix
            // and odd ones an empty string, which covers both forms.
            for (var i = 0; i < SaveFixture.BaseGear.Length; i++)
            {
                var piece = ItemRules.TakeFreeRecord(all, w.Rec<Item>("SO/item/" + SaveFixture.BaseGear[i]))!;
                piece.强化lv = i;
                piece.强化addnum = 10 * i;
                piece.充能lv = i % 11;
                piece.极品词条 = i % 2 == 0 ? "baoshang" : "";
                piece.极品num = i;
                ItemRules.SetWorn(p, SaveFixture.GearSlots[i], piece);
            }

            var spare = ItemRules.TakeFreeRecord(all, w.Rec<Item>("SO/item/铁剑"))!;
            var bag = w.Rec<Inventory>("SO/MyBag");
            bag.itemList[3] = spare;
            bag.itemNumList[3] = 1;
            bag.itemList[24] = w.Rec<Item>("SO/item/回城卷");
            bag.itemNumList[24] = 100;
            var wh = w.Rec<Inventory>("SO/仓库");
            wh.itemList[41] = w.Rec<Item>("SO/item/粮食");
            wh.itemNumList[41] = 77;
            var cfg = w.Rec<config>("SO/config");
            cfg.称号状态[5] = 1;
            cfg.当前称号 = 5;
            cfg.名字 = "Hero01";
            cfg.BOSS死亡时间[7] = 1_799_999_000;
            var ach = w.Rec<成就系统cs>("SO/成就系统SO");
            ach.杀怪数 = 123;
            ach.成就状态[0] = 2;
            var yard = w.Rec<我的院子>("SO/我的院子");
            yard.建造物list[3] = "小树";
            yard.坐标list[3] = "1.5|-2";
            p.lv = 33;
            p.jinbi = 123456;
        });

        var copy = SaveFixture.NewWorld(_dir);
        Saves(copy).LoadGame();
        Assert.True(copy.Rec<config>("SO/config").开场);
        foreach (var path in new[] { "SO/config", "SO/成就系统SO", "SO/我的院子" })
        {
            Assert.Equal(RecordJson.ToJson(original.Resources.Load<object>(path)!), RecordJson.ToJson(copy.Resources.Load<object>(path)!));
        }

        // References differ between worlds; compare them by resource name.
        Assert.Equal(SaveTexts.EquipmentList(original.Rec<PlayerSO>("SO/Player")), SaveTexts.EquipmentList(copy.Rec<PlayerSO>("SO/Player")));
        Assert.Equal(SaveTexts.ItemList(original.Rec<Inventory>("SO/MyBag")), SaveTexts.ItemList(copy.Rec<Inventory>("SO/MyBag")));
        Assert.Equal(SaveTexts.ItemList(original.Rec<Inventory>("SO/仓库")), SaveTexts.ItemList(copy.Rec<Inventory>("SO/仓库")));
        // Covers all numbered records, the unused ones too, so a load that writes into the wrong
        // record is noticed even when no slot refers to it.
        for (var i = 0; i < 100; i++)
        {
            var a = original.Rec<Item>("SO/item/" + i.ToString(CultureInfo.InvariantCulture));
            var b = copy.Rec<Item>("SO/item/" + i.ToString(CultureInfo.InvariantCulture));
            Assert.Equal((a.itemName, a.强化lv, a.强化addnum, a.充能lv, a.极品词条, a.极品num, a.buwei, a.yanse, a.lv), (b.itemName, b.强化lv, b.强化addnum, b.充能lv, b.极品词条, b.极品num, b.buwei, b.yanse, b.lv));
        }

        var pa = original.Rec<PlayerSO>("SO/Player");
        var pb = copy.Rec<PlayerSO>("SO/Player");
        Assert.Equal((pa.lv, pa.jinbi, pa.gongji), (pb.lv, pb.jinbi, pb.gongji));
    }

    [Fact]
    public void TheBackgroundWriterKeepsTheNewestSnapshot()
    {
        var w = SaveFixture.NewWorld(_dir);
        // The one test here that leaves the background writer on. The level changes again right
        // after each SaveFull, so a snapshot must not pick up later changes in a way that loses
        // the last one.
        using (var s = new SaveSystem(w))
        {
            for (var i = 1; i <= 20; i++)
            {
                w.Rec<PlayerSO>("SO/Player").lv = i;
                s.SaveFull();
            }

            s.Flush();
            // A waiting snapshot may be replaced by a newer one, so the number of writes is not
            // fixed: at least 1 after Flush, at most the 20 requested. What is fixed is that level
            // 20 ends up on disk.
            Assert.InRange(s.CompletedWrites, 1, 20);
        }

        var fresh = SaveFixture.NewWorld(_dir);
        Saves(fresh).LoadGame();
        Assert.Equal(20, fresh.Rec<PlayerSO>("SO/Player").lv);
    }
}

/// <summary>
/// Repeats the round trip on the records that ContentLoader installs. Both worlds come from
/// NewWorld with the same directory, clock and seed, so they start out equal and the second reads
/// what the first wrote.
/// </summary>
public sealed class ShippedContentSaveTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "relicbound-save-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    private World NewWorld()
    {
        var w = new World(new WorldOptions { Platform = new HeadlessPlatform(_dir), Clock = new GameClock(1_800_000_000, TimeZoneInfo.Utc), Random = new SeededRandom(3), Log = new MemoryLog() });
        Relicbound.Game.content.ContentLoader.Install(w);
        return w;
    }

    [Fact]
    public void TheShippedRecordsSaveAndLoadBackUnchanged()
    {
        var a = NewWorld();

        // As shipped, the opening has not been played; a saved game has.
        a.Resources.Load<config>("SO/config")!.开场 = true;
        using (var s = new SaveSystem(a, background: false))
        {
            s.SaveFull();
        }

        var b = NewWorld();
        new SaveSystem(b, background: false).LoadGame();
        Assert.True(b.Resources.Load<config>("SO/config")!.开场);

        // The shipped 13 titles grow to 16 on load, as any save of that shape does.
        Assert.Equal(13, a.Resources.Load<config>("SO/config")!.称号名.Count);
        // The load has already repaired the second world, so the first gets the same repair before
        // they are compared. This has to come after the save: done earlier, the file would already
        // hold 16 titles and the load would have nothing to extend. The time passed is the one
        // both worlds' clocks were built with.
        SaveSystem.RepairAfterLoad(a.Resources.Load<config>("SO/config")!, 1_800_000_000);
        foreach (var path in new[] { "SO/config", "SO/Player", "SO/成就系统SO", "SO/我的院子" })
        {
            Assert.Equal(RecordJson.ToJson(a.Resources.Load<object>(path)!), RecordJson.ToJson(b.Resources.Load<object>(path)!));
        }

        Assert.Equal(SaveTexts.ItemList(a.Resources.Load<Inventory>("SO/MyBag")!), SaveTexts.ItemList(b.Resources.Load<Inventory>("SO/MyBag")!));
        Assert.Equal(SaveTexts.ItemList(a.Resources.Load<Inventory>("SO/仓库")!), SaveTexts.ItemList(b.Resources.Load<Inventory>("SO/仓库")!));
    }
}
