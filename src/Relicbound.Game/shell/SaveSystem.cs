using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.shell;

/// <summary>
/// The game's save files: the full save, the light save, the simple save, and the title screen's load
/// with its repairs. Records are turned into texts on the game thread (a snapshot); the files are
/// written by a background writer, one save at a time, the newest snapshot winning.
/// </summary>
public sealed partial class SaveSystem : IDisposable
{
    public const string FolderName = "game_SaveData";

    private readonly World _world;
    private readonly SaveSet _set;
    private readonly ISaveStorage _fs;
    private readonly Lock _gate = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread? _writer;
    private List<KeyValuePair<string, string>>? _pending;
    private int _writesInFlight;
    private bool _stopping;
    private Exception? _lastError;

    /// <param name="world">The world whose records are saved.</param>
    /// <param name="storage">File operations (the real disk unless a test says otherwise).</param>
    /// <param name="background">False writes inside the call (tests of the file layer).</param>
    public SaveSystem(World world, ISaveStorage? storage = null, bool background = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        _fs = storage ?? new FileSaveStorage();
        DataPath = world.Platform.DataPath;
        _set = new SaveSet(_fs, Path.Combine(DataPath, FolderName));
        if (background)
        {
            _writer = new Thread(WriterLoop) { IsBackground = true, Name = "save writer" };
            _writer.Start();
        }
    }

    /// <summary>The application's data folder.</summary>
    public string DataPath { get; }

    /// <summary>The save folder ("/game_SaveData" in the data folder).</summary>
    public string Folder => _set.Folder;

    /// <summary>How many save sets were written completely.</summary>
    public int CompletedWrites { get; private set; }

    /// <summary>The last error the writer met (the game goes on; the next save tries again).</summary>
    public Exception? LastError => _lastError;

    /// <summary>The save system of a world, created on first use.</summary>
    public static SaveSystem For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<SaveSystem>() ?? world.SetService(new SaveSystem(world));
    }

    // ---- records --------------------------------------------------------------------------

    private T Rec<T>(string path) where T : class =>
        _world.Resources.Load<T>(path) ?? throw new InvalidOperationException("Missing record " + path);

    private PlayerSO Player => Rec<PlayerSO>("SO/Player");

    private config Config => Rec<config>("SO/config");

    // ---- saving -----------------------------------------------------------------------------

    /// <summary>The full save: raises the move speed floor, then every file of the save set.</summary>
    public void SaveFull()
    {
        var p = Player;
        if (p.yisu < 4)
        {
            p.yisu = 4;
        }

        Enqueue(Snapshot(includeEnhancements: true));
    }

    /// <summary>The light save: the full save without the speed floor and without the enhancement files.</summary>
    public void SaveLight() => Enqueue(Snapshot(includeEnhancements: false));

    /// <summary>The simple save of the save buttons: six JSON files.</summary>
    public void SaveSimple()
    {
        var files = new List<KeyValuePair<string, string>>(6)
        {
            File("inventory.txt", RecordJson.ToJson(Rec<Inventory>("SO/MyBag"))),
            File("Player.txt", RecordJson.ToJson(Player)),
            File("config.txt", RecordJson.ToJson(Config)),
            File("chengjiu.txt", RecordJson.ToJson(Rec<成就系统cs>("SO/成就系统SO"))),
            File("yuanzi.txt", RecordJson.ToJson(Rec<我的院子>("SO/我的院子"))),
            File("cangku.txt", RecordJson.ToJson(Rec<Inventory>("SO/仓库"))),
        };
        Enqueue(files);
    }

    /// <summary>The texts of a save set, by file name, taken from the records (game thread).</summary>
    public List<KeyValuePair<string, string>> Snapshot(bool includeEnhancements)
    {
        var files = new List<KeyValuePair<string, string>>(108)
        {
            File("beibaoNameFile.txt", SaveTexts.ItemList(Rec<Inventory>("SO/MyBag"))),
            File("Player.txt", RecordJson.ToJson(Player)),
            File("zhuangbeiFile.txt", SaveTexts.EquipmentList(Player)),
            File("config.txt", RecordJson.ToJson(Config)),
            File("chengjiu.txt", RecordJson.ToJson(Rec<成就系统cs>("SO/成就系统SO"))),
            File("yuanzi.txt", RecordJson.ToJson(Rec<我的院子>("SO/我的院子"))),
            File("cangkuNameFile.txt", SaveTexts.ItemList(Rec<Inventory>("SO/仓库"))),
        };
        if (includeEnhancements)
        {
            var list = Rec<allitems>("SO/allitems_强化").itemList;
            for (var i = 0; i < 100 && i < list.Count; i++)
            {
                var rec = list[i];
                if (rec is not null)
                {
                    files.Add(File(s_enhancementFiles[i], EnhancementText(rec)));
                }
            }
        }

        return files;
    }

    private static readonly string[] s_enhancementFiles =
        Enumerable.Range(0, 100).Select(i => "qianghua" + i.ToString(CultureInfo.InvariantCulture) + ".txt").ToArray();

    private readonly Dictionary<Item, (ItemState State, string Text)> _enhancementTexts = new(ReferenceEqualityComparer.Instance);

    private string EnhancementText(Item rec)
    {
        // Strings are compared by value and the picture by reference, so any change makes a new text.
        var state = ItemState.Of(rec);
        if (_enhancementTexts.TryGetValue(rec, out var cached) && cached.State == state)
        {
            return cached.Text;
        }

        var text = RecordJson.ToJson(rec);
        _enhancementTexts[rec] = (state, text);
        return text;
    }

    private static KeyValuePair<string, string> File(string name, string text) => new(name, text);

    private void Enqueue(List<KeyValuePair<string, string>> files)
    {
        if (_writer is null)
        {
            Write(files);
            return;
        }

        lock (_gate)
        {
            _pending = files;
        }

        _wake.Set();
    }

    /// <summary>Waits until every save asked for so far is on the disk (quitting, tests, before loading).</summary>
    public void Flush()
    {
        if (_writer is null)
        {
            return;
        }

        while (true)
        {
            lock (_gate)
            {
                if (_pending is null && _writesInFlight == 0)
                {
                    return;
                }
            }

            Thread.Sleep(1);
        }
    }

    private void WriterLoop()
    {
        while (true)
        {
            _wake.WaitOne();
            List<KeyValuePair<string, string>>? job;
            lock (_gate)
            {
                job = _pending;
                _pending = null;
                if (job is not null)
                {
                    _writesInFlight++;
                }
                else if (_stopping)
                {
                    return;
                }
            }

            if (job is null)
            {
                continue;
            }

            try
            {
                Write(job);
            }
            finally
            {
                lock (_gate)
                {
                    _writesInFlight--;
                }

                // Another snapshot may have arrived while this one was written.
                _wake.Set();
            }
        }
    }

    private void Write(List<KeyValuePair<string, string>> texts)
    {
        try
        {
            // Encoding into the file format happens here, off the game thread.
            var files = new List<KeyValuePair<string, byte[]>>(texts.Count);
            foreach (var (name, text) in texts)
            {
                files.Add(new(name, NrbfString.Encode(text)));
            }

            _set.Commit(files);
            CompletedWrites++;
            _lastError = null;
        }
        catch (IOException e)
        {
            _lastError = e;
            _world.Log.Error("save failed: " + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            _lastError = e;
            _world.Log.Error("save failed: " + e.Message);
        }
    }

    public void Dispose()
    {
        if (_writer is not null)
        {
            Flush();
            lock (_gate)
            {
                _stopping = true;
            }

            _wake.Set();
            _writer.Join(TimeSpan.FromSeconds(10));
        }

        _wake.Dispose();
    }

    // ---- loading ----------------------------------------------------------------------------

    /// <summary>
    /// The title screen's load: reads every file into the records, repairs and extends them, and clears
    /// <c>开场</c> when a main file is missing (or unreadable: such a file is set aside with a ".corrupt"
    /// suffix and treated as missing).
    /// </summary>
    public void LoadGame()
    {
        Flush();
        try
        {
            _set.Recover();
        }
        catch (IOException e)
        {
            _world.Log.Error("save recovery failed: " + e.Message);
        }

        var cfg = Config;
        var p = Player;
        var bag = Rec<Inventory>("SO/MyBag");
        var cangku = Rec<Inventory>("SO/仓库");

        // 1. config
        if (TryReadJsonInto("config.txt", cfg))
        {
            cfg.传送位置x = 0;
            cfg.传送位置y = 0;
        }
        else
        {
            cfg.开场 = false;
        }

        // 2. backpack
        if (!TryReadItemList("beibaoNameFile.txt", bag, ignoreLastPiece: false))
        {
            cfg.开场 = false;
        }

        // 3. hero: object handles are neutralised so no worn item comes from here
        var playerText = ReadText("Player.txt");
        if (playerText is null || !TryOverwrite("Player.txt", NeutraliseHandles(playerText), p))
        {
            cfg.开场 = false;
        }

        // 4. equipment list
        var equip = ReadText("zhuangbeiFile.txt");
        if (equip is null)
        {
            cfg.开场 = false;
        }
        else
        {
            var pieces = equip.Split(SaveTexts.Separator);
            for (var i = 0; i < 9 && i < pieces.Length; i++)
            {
                var name = pieces[i];
                SaveTexts.SetWornAt(p, i, name == "没有" ? null : _world.Resources.Load<Item>("SO/item/" + name));
            }
        }

        // 5. warehouse (the piece after the last separator is not a slot)
        if (!TryReadItemList("cangkuNameFile.txt", cangku, ignoreLastPiece: true))
        {
            cfg.开场 = false;
        }

        // 6. achievements, 7. yard
        if (!TryReadJsonInto("chengjiu.txt", Rec<成就系统cs>("SO/成就系统SO")))
        {
            cfg.开场 = false;
        }

        TryReadJsonInto("yuanzi.txt", Rec<我的院子>("SO/我的院子"));

        // 8. enhancement records, with their pictures taken from their base items
        for (var i = 0; i < 100; i++)
        {
            var rec = _world.Resources.Load<Item>("SO/item/" + i.ToString(CultureInfo.InvariantCulture));
            if (rec is null)
            {
                continue;
            }

            TryReadJsonInto("qianghua" + i.ToString(CultureInfo.InvariantCulture) + ".txt", rec);
            if (rec.itemName != "0")
            {
                var baseItem = _world.Resources.Load<Item>("SO/item/" + rec.itemName);
                if (baseItem is not null)
                {
                    rec.itemImage = baseItem.itemImage;
                }
            }
        }

        RepairAfterLoad(cfg, (uint)Math.Clamp(_world.Clock.UtcNowSeconds, 0, uint.MaxValue));
    }

    /// <summary>Steps 9 to 11 of the load: future boss times, the boss list's length, the title lists.</summary>
    public static void RepairAfterLoad(config cfg, uint now)
    {
        ArgumentNullException.ThrowIfNull(cfg);
        var times = cfg.BOSS死亡时间;
        foreach (var k in new[] { 3, 2, 4, 9 })
        {
            if (k < times.Count && times[k] > now)
            {
                times[k] = 0;
            }
        }

        if (times.Count <= 33)
        {
            times.Add(0);
            cfg.大秘境最高lv = 5;
        }

        for (var k = 33; k <= 37; k++)
        {
            if (times.Count <= k)
            {
                times.Add(0);
            }
        }

        string[][] steps =
        {
            new[] { "无情征服者", "击杀地狱难度敖灵", "爆伤+1%" },
            new[] { "堕落毁灭者", "击杀地狱难度美杜莎", "爆伤+1%" },
            new[] { "愤怒咆哮者", "击杀地狱难度金刚", "爆伤+1%" },
        };
        for (var s = 0; s < 3; s++)
        {
            var len = 13 + s;
            if (cfg.称号名.Count == len)
            {
                cfg.称号名.Add(steps[s][0]);
            }

            if (cfg.称号描述.Count == len)
            {
                cfg.称号描述.Add(steps[s][1]);
            }

            if (cfg.称号奖励.Count == len)
            {
                cfg.称号奖励.Add(steps[s][2]);
            }

            if (cfg.称号状态.Count == len)
            {
                cfg.称号状态.Add(0);
            }
        }
    }

    /// <summary>The simple load of the save buttons: the six JSON files, then the town.</summary>
    public void LoadSimple(bool thenLoadTown = true)
    {
        Flush();
        TryReadJsonInto("inventory.txt", Rec<Inventory>("SO/MyBag"), resolveHandles: true);
        TryReadJsonInto("Player.txt", Player, resolveHandles: true);
        TryReadJsonInto("config.txt", Config, resolveHandles: true);
        TryReadJsonInto("cangku.txt", Rec<Inventory>("SO/仓库"), resolveHandles: true);
        TryReadJsonInto("chengjiu.txt", Rec<成就系统cs>("SO/成就系统SO"), resolveHandles: true);
        TryReadJsonInto("yuanzi.txt", Rec<我的院子>("SO/我的院子"), resolveHandles: true);
        if (thenLoadTown && _world.Scenes.Has(23))
        {
            _world.Scenes.Load(23);
        }
    }

    [GeneratedRegex(@"ID"":[\d]*}")]
    private static partial Regex HandleBeforeBrace();

    [GeneratedRegex(@"ID"":[\d]*,")]
    private static partial Regex HandleBeforeComma();

    /// <summary>Replaces every object handle number by 0, so no reference survives a restart.</summary>
    public static string NeutraliseHandles(string json)
    {
        var s = HandleBeforeBrace().Replace(json, "ID\":0}");
        return HandleBeforeComma().Replace(s, "ID\":0,");
    }

    private string PathOf(string name) => Path.Combine(_set.Folder, name);

    /// <summary>The file's text, or null when it is missing or not a valid save file (then set aside).</summary>
    private string? ReadText(string name)
    {
        var path = PathOf(name);
        byte[] bytes;
        try
        {
            if (!_fs.FileExists(path))
            {
                return null;
            }

            bytes = _fs.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }

        if (NrbfString.TryDecode(bytes, out var text))
        {
            return text;
        }

        SetAside(name);
        return null;
    }

    private bool TryReadJsonInto(string name, object record, bool resolveHandles = false)
    {
        var text = ReadText(name);
        return text is not null && TryOverwrite(name, text, record, resolveHandles);
    }

    private bool TryOverwrite(string name, string json, object record, bool resolveHandles = false)
    {
        try
        {
            RecordJson.FromJsonOverwrite(json, record, resolveHandles ? _world.Resources.FindByInstanceId : null);
            return true;
        }
        catch (FormatException)
        {
            SetAside(name);
            return false;
        }
    }

    private bool TryReadItemList(string name, Inventory inv, bool ignoreLastPiece)
    {
        var text = ReadText(name);
        if (text is null)
        {
            return false;
        }

        if (!SaveTexts.TryParseItemList(text, ignoreLastPiece, out var entries))
        {
            SetAside(name);
            return false;
        }

        foreach (var e in entries)
        {
            if (e.Slot >= inv.itemList.Count)
            {
                continue;
            }

            if (e.Name.Length > 0)
            {
                // A name that names no record leaves the slot without an item but keeps the count.
                inv.itemList[e.Slot] = _world.Resources.Load<Item>("SO/item/" + e.Name);
                if (e.Slot < inv.itemNumList.Count)
                {
                    inv.itemNumList[e.Slot] = e.Count;
                }
            }
            else
            {
                inv.itemList[e.Slot] = null;
                if (e.Slot < inv.itemNumList.Count)
                {
                    inv.itemNumList[e.Slot] = 0;
                }
            }
        }

        return true;
    }

    /// <summary>Keeps an unreadable file aside so the next save does not silently replace it.</summary>
    private void SetAside(string name)
    {
        var path = PathOf(name);
        try
        {
            var target = path + ".corrupt";
            _fs.MoveFile(path, target, overwrite: true);
            _world.Log.Warn("unreadable save file set aside: " + name);
        }
        catch (IOException e)
        {
            _world.Log.Warn("could not set aside " + name + ": " + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            _world.Log.Warn("could not set aside " + name + ": " + e.Message);
        }
    }

    /// <summary>A text for tests and diagnostics: the decoded content of one save file, or null.</summary>
    public string? ReadFileText(string name)
    {
        var path = PathOf(name);
        return _fs.FileExists(path) && NrbfString.TryDecode(_fs.ReadAllBytes(path), out var t) ? t : null;
    }

    internal static string Utf8(byte[] b) => Encoding.UTF8.GetString(b);
}
