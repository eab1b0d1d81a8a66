/*
 * Times three stages of saving in one loop over a made-up world: taking the snapshot, encoding and
 * committing it, and loading it back. BuildWorld fills the world's resources with records, and Run
 * drives SaveSystem and SaveSet directly so that each stage gets its own stopwatch reading. The
 * load follows the commit in each round, so it comes after a set has been written. The temporary
 * folder is removed even when a stage throws.
 */
using System.Diagnostics;
using System.Globalization;
using Relicbound.Engine;
using Relicbound.Game.records;
using Relicbound.Game.shell;

namespace Relicbound.Bench;

/// <summary>Cost of a full save on the game thread (the snapshot), of the background write, and of a load.</summary>
internal static class SaveBench
{
    public static void Run()
    {
        // A new GUID gives each run its own folder, so runs at the same time do not share files
        // and the delete at the end touches only this run's data.
        var dir = Path.Combine(Path.GetTempPath(), "relicbound-savebench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var world = BuildWorld(dir);
            // Background work is switched off and the commit is made by hand through a SaveSet on
            // the same folder, which keeps the write inside this thread's stopwatch.
            var saves = new SaveSystem(world, background: false);
            var set = new SaveSet(new FileSaveStorage(), saves.Folder);
            var snap = new List<double>();
            var write = new List<double>();
            var load = new List<double>();
            for (var i = 0; i < 25; i++)
            {
                var sw = Stopwatch.StartNew();
                var files = saves.Snapshot(includeEnhancements: true);
                snap.Add(sw.Elapsed.TotalMilliseconds);
                // The first reading is already stored, so restarting here keeps snapshot time out
                // of the write figure. Encoding the text counts as part of the write.
                sw.Restart();
                var bytes = new List<KeyValuePair<string, byte[]>>(files.Count);
                foreach (var (name, text) in files)
                {
                    bytes.Add(new(name, NrbfString.Encode(text)));
                }

                set.Commit(bytes);
                write.Add(sw.Elapsed.TotalMilliseconds);
                sw.Restart();
                saves.LoadGame();
                load.Add(sw.Elapsed.TotalMilliseconds);
            }

            // Drop the first runs (JIT warm-up).
            snap.RemoveRange(0, 5);
            write.RemoveRange(0, 5);
            load.RemoveRange(0, 5);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"save: snapshot_ms_median={Program.Median(snap):0.000} encode_and_write_107_files_ms_median={Program.Median(write):0.00} load_ms_median={Program.Median(load):0.00} runs={snap.Count}"));
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    /// <summary>A world whose records look like a played game: worn gear, full bags, used enhancement records.</summary>
    internal static World BuildWorld(string dir)
    {
        // The platform is given the temporary folder, which ties this world to the directory that
        // Run deletes.
        var world = new World(new WorldOptions { Platform = new HeadlessPlatform(dir), Random = new SeededRandom(1), Log = new MemoryLog() });
        var r = world.Resources;
        var cfg = new config { 开场 = true, BOSS死亡时间 = Enumerable.Repeat(1_700_000_000u, 38).ToList() };
        for (var i = 0; i < 16; i++)
        {
            cfg.称号名.Add("称号" + i.ToString(CultureInfo.InvariantCulture));
            cfg.称号描述.Add("击杀某个强大的首领获得");
            cfg.称号奖励.Add("爆伤+1%");
            cfg.称号状态.Add(i % 2);
        }

        r.Register("SO/config", cfg);
        var p = new PlayerSO { lv = 88, gongji = 1234, xueliang = 56789, gongsu = 180, yisu = 6 };
        r.Register("SO/Player", p);
        var all = new allitems();
        // These 100 records form the list that TakeFreeRecord draws on below. The loop there makes
        // 90 calls, so keep this count above that number if more gear is added, because the result
        // is used without a null check.
        for (var i = 0; i < 100; i++)
        {
            var rec = new Item { Name = i.ToString(CultureInfo.InvariantCulture), itemName = "0" };
            r.Register("SO/item/" + rec.Name, rec);
            all.itemList.Add(rec);
        }

        r.Register("SO/allitems_强化", all);
        var bag = new Inventory();
        var wh = new Inventory();
        for (var i = 0; i < 90; i++)
        {
            var baseItem = new Item { Name = "装备" + i.ToString(CultureInfo.InvariantCulture), itemName = "装备" + i.ToString(CultureInfo.InvariantCulture), buwei = "武器", yanse = "红色", lv = i, gongji = i * 3, itemDes = "一把看起来很厉害的剑，挥动时闪着寒光。" };
            r.Register("SO/item/" + baseItem.Name, baseItem);
            // The piece that goes into a bag is the record returned from the list, not baseItem,
            // and the enhancement fields are set on that record.
            var piece = ItemRules.TakeFreeRecord(all, baseItem)!;
            piece.极品词条 = "baoji";
            piece.极品num = 2.5f;
            piece.强化lv = i % 16;
            // Pieces 0 to 35 fill the bag (36) and 36 to 77 the second inventory (42). The last
            // 12, 78 to 89, are in neither, though their records have been taken and changed. Each
            // list of items needs a count at the same index.
            if (i < 36)
            {
                bag.itemList.Add(piece);
                bag.itemNumList.Add(1);
            }
            else if (i < 78)
            {
                wh.itemList.Add(piece);
                wh.itemNumList.Add(1);
            }
        }

        r.Register("SO/MyBag", bag);
        r.Register("SO/仓库", wh);
        r.Register("SO/成就系统SO", new 成就系统cs { 成就list = new string[20], 成就状态 = new int[20], 成就描述 = new string[20], 属性加成 = new string[20] });
        r.Register("SO/我的院子", new 我的院子 { 建造物list = Enumerable.Repeat("小树", 21).ToList(), 坐标list = Enumerable.Repeat("1.5|-3.25", 21).ToList() });
        return world;
    }
}
