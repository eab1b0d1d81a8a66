using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.shell;

/// <summary>
/// The game's save files: the full save, the light save, the simple save, and the title screen's load
/// with its repairs. Records are turned into texts on the game thread (a snapshot); the files are
/// written by a background writer, one save at a time, the newest snapshot winning. Every save is a
/// whole set with a backup generation beside it (<see cref="SaveSet"/>); a damaged newest set loads the
/// previous one, and the player is told. A save that fails is told too, and again once a minute while
/// saving keeps failing, and once more when it works again.
/// </summary>
public sealed partial class SaveSystem : IDisposable
{
    public const string FolderName = "game_SaveData";

    /// <summary>Important notice: the newest save was damaged and the one before it was loaded.</summary>
    public const string 读取上一次存档提示 = "存档损坏，已读取上一次的存档";

    /// <summary>Important notice: no save could be read whole; the damaged one was kept aside.</summary>
    public const string 另存损坏存档提示 = "存档损坏，已另存损坏的存档";

    /// <summary>Notice: a save failed.</summary>
    public const string 存档失败提示 = "存档失败：磁盘空间不足或无法写入";

    /// <summary>Notice: saving works again after failing.</summary>
    public const string 存档恢复提示 = "存档已恢复正常";

    /// <summary>While saves keep failing, the failure notice comes back after this many game seconds.</summary>
    public const double 失败提示间隔 = 60;

    /// <summary>The main files of the title's load (a missing one means no complete save) and the yard.</summary>
    private static readonly string[] s_recordFiles =
    {
        "beibaoNameFile.txt", "Player.txt", "zhuangbeiFile.txt", "config.txt", "chengjiu.txt", "yuanzi.txt", "cangkuNameFile.txt",
    };

    // The simple save's own two files (the other four it shares with the full save).
    private static readonly string[] s_simpleOnlyFiles = { "inventory.txt", "cangku.txt" };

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

    // Written by the writer, read by the game thread.
    private int _failedInARow;

    // Game thread only: what the player was last told about saving.
    private bool _toldFailing;
    private double _toldAt;
    private readonly List<string> _pendingNotices = new();

    /// <param name="world">The world whose records are saved.</param>
    /// <param name="storage">File operations (the real disk unless a test says otherwise).</param>
    /// <param name="background">False writes inside the call (tests of the file layer).</param>
    public SaveSystem(World world, ISaveStorage? storage = null, bool background = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        _fs = storage ?? new FileSaveStorage();
        DataPath = world.Platform.DataPath;
        _set = new SaveSet(_fs, Path.Combine(DataPath, FolderName), IsSaveFileName, world.Clock);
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

    /// <summary>How many saves in a row have failed (0 while saving works).</summary>
    public int FailedInARow => Volatile.Read(ref _failedInARow);

    /// <summary>The save set on the disk: the folder, the backup generation and the set-aside area.</summary>
    public SaveSet Set => _set;

    /// <summary>What the last title load chose, or null before it ran.</summary>
    public LoadChoice? LastLoad { get; private set; }

    /// <summary>Important notices for the player that wait for a scene with a HUD (the title has none).</summary>
    public IReadOnlyList<string> PendingNotices => _pendingNotices;

    /// <summary>The pending important notices, handed over once (the main-scene controller shows them).</summary>
    public List<string> TakePendingNotices()
    {
        var list = new List<string>(_pendingNotices);
        _pendingNotices.Clear();
        return list;
    }

    /// <summary>
    /// Game thread: the notice about saving to show now, if any (text and colour): the failure when saves
    /// start failing and again every <see cref="失败提示间隔"/> game seconds while they fail, the recovery once.
    /// </summary>
    public (string Text, string Colour)? TakeSaveNotice(double gameSeconds)
    {
        if (FailedInARow > 0)
        {
            if (_toldFailing && gameSeconds - _toldAt < 失败提示间隔)
            {
                return null;
            }

            _toldFailing = true;
            _toldAt = gameSeconds;
            return (存档失败提示, "red");
        }

        if (!_toldFailing)
        {
            return null;
        }

        _toldFailing = false;
        return (存档恢复提示, "green");
    }

    /// <summary>Whether a file name is one of the game's save files (anything else in the folder is a stray).</summary>
    public static bool IsSaveFileName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Array.IndexOf(s_recordFiles, name) >= 0 || Array.IndexOf(s_simpleOnlyFiles, name) >= 0 || Array.IndexOf(s_enhancementFiles, name) >= 0;
    }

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
            var failed = Interlocked.Exchange(ref _failedInARow, 0);
            if (failed > 0)
            {
                _world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"saving works again after {failed} failed saves"));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _lastError = e;
            var failed = Interlocked.Increment(ref _failedInARow);

            // Said once when saving stops working, then only now and then: the player sees the notice.
            if (failed == 1)
            {
                _world.Log.Error("the game cannot save in " + _set.Folder + ": " + e.Message + " (it plays on and tries again at every save)");
            }
            else if (failed % 30 == 0)
            {
                _world.Log.Error(string.Create(CultureInfo.InvariantCulture, $"still cannot save: {failed} saves in a row failed ({e.Message})"));
            }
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
    /// The title screen's load: chooses a whole save set (the newest, else the previous one; see
    /// <see cref="SaveSet.OpenForLoad"/>), reads its files into the records, repairs and extends them, and
    /// clears <c>开场</c> when a main file is missing. Every file is checked before any record changes, so
    /// a damaged set is never half applied; a damaged set is kept aside whole and the player is told.
    /// </summary>
    public void LoadGame()
    {
        Flush();
        var choice = _set.OpenForLoad(CheckFile);
        LastLoad = choice;
        Report(choice);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, data) in choice.Reading.Files)
        {
            if (NrbfString.TryDecode(data, out var text))
            {
                texts[name] = text;
            }
        }

        Apply(texts);

        // A save that is there but incomplete starts a new game by the rules; its first save must not
        // overwrite what was there, so the old set goes aside first.
        if (choice.Source == LoadSource.Current && choice.Reading.Exists && !Config.开场)
        {
            _set.KeepAsideBeforeNextSave();
            _world.Log.Warn("the save in " + _set.Folder + " is incomplete (a main file is missing): a new game starts, and the old save is kept aside at its first save");
        }
    }

    private void Report(LoadChoice choice)
    {
        if (choice.Damage.Count == 0)
        {
            return;
        }

        var shown = string.Join("; ", choice.Damage.Take(5)) + (choice.Damage.Count > 5 ? string.Create(CultureInfo.InvariantCulture, $"; and {choice.Damage.Count - 5} more") : "");
        var aside = choice.KeptAside is null ? "" : "; kept aside in " + choice.KeptAside;
        switch (choice.Source)
        {
            case LoadSource.Backup:
                _world.Log.Warn("the newest save is damaged (" + shown + "); loaded the previous save" + aside);
                _pendingNotices.Add(读取上一次存档提示);
                break;
            default:
                _world.Log.Warn("the save is damaged and no earlier save is whole (" + shown + "); loaded what could be read" + aside);
                _pendingNotices.Add(另存损坏存档提示);
                break;
        }
    }

    /// <summary>What is wrong with a save file's content, or null when it is what the game writes.</summary>
    private static string? CheckFile(string name, byte[] data)
    {
        if (!NrbfString.TryDecode(data, out var text))
        {
            return "not a one-string save file";
        }

        switch (name)
        {
            case "beibaoNameFile.txt":
                return SaveTexts.TryParseItemList(text, ignoreLastPiece: false, out _) ? null : "not an item list";
            case "cangkuNameFile.txt":
                return SaveTexts.TryParseItemList(text, ignoreLastPiece: true, out _) ? null : "not an item list";
            case "zhuangbeiFile.txt":
                return SaveTexts.IsEquipmentList(text) ? null : "not an equipment list";
            default:
                return IsSaveFileName(name) && !RecordJson.IsRecordText(text) ? "not a record's JSON text" : null;
        }
    }

    /// <summary>Steps 1 to 11 of the load from the decoded texts of one set (a missing text is a missing file).</summary>
    private void Apply(Dictionary<string, string> texts)
    {
        var cfg = Config;
        var p = Player;
        var bag = Rec<Inventory>("SO/MyBag");
        var cangku = Rec<Inventory>("SO/仓库");
        string? Text(string name) => texts.GetValueOrDefault(name);

        // 1. config
        if (TryOverwrite(Text("config.txt"), cfg))
        {
            cfg.传送位置x = 0;
            cfg.传送位置y = 0;
        }
        else
        {
            cfg.开场 = false;
        }

        // 2. backpack
        if (!TryReadItemList(Text("beibaoNameFile.txt"), bag, ignoreLastPiece: false))
        {
            cfg.开场 = false;
        }

        // 3. hero: object handles are neutralised so no worn item comes from here
        var playerText = Text("Player.txt");
        if (playerText is null || !TryOverwrite(NeutraliseHandles(playerText), p))
        {
            cfg.开场 = false;
        }

        // 4. equipment list
        var equip = Text("zhuangbeiFile.txt");
        if (equip is null)
        {
            cfg.开场 = false;
        }
        else
        {
            ApplyEquipment(equip, p);
        }

        // 5. warehouse (the piece after the last separator is not a slot)
        if (!TryReadItemList(Text("cangkuNameFile.txt"), cangku, ignoreLastPiece: true))
        {
            cfg.开场 = false;
        }

        // 6. achievements, 7. yard
        if (!TryOverwrite(Text("chengjiu.txt"), Rec<成就系统cs>("SO/成就系统SO")))
        {
            cfg.开场 = false;
        }

        TryOverwrite(Text("yuanzi.txt"), Rec<我的院子>("SO/我的院子"));

        // 8. enhancement records, with their pictures taken from their base items
        ApplyEnhancements(texts);

        RepairAfterLoad(cfg, (uint)Math.Clamp(_world.Clock.UtcNowSeconds, 0, uint.MaxValue));
    }

    /// <summary>Step 4: the nine worn pieces by name in the slot order of the list ("没有" for none).</summary>
    private void ApplyEquipment(string equip, PlayerSO p)
    {
        var pieces = equip.Split(SaveTexts.Separator);
        for (var i = 0; i < 9 && i < pieces.Length; i++)
        {
            var name = pieces[i];
            SaveTexts.SetWornAt(p, i, name == "没有" ? null : _world.Resources.Load<Item>("SO/item/" + name));
        }
    }

    /// <summary>Step 8: the 100 enhancement records, each with the picture of its base item.</summary>
    private void ApplyEnhancements(Dictionary<string, string> texts)
    {
        for (var i = 0; i < 100; i++)
        {
            var rec = _world.Resources.Load<Item>("SO/item/" + i.ToString(CultureInfo.InvariantCulture));
            if (rec is null)
            {
                continue;
            }

            TryOverwrite(texts.GetValueOrDefault(s_enhancementFiles[i]), rec);
            if (rec.itemName != "0")
            {
                var baseItem = _world.Resources.Load<Item>("SO/item/" + rec.itemName);
                if (baseItem is not null)
                {
                    rec.itemImage = baseItem.itemImage;
                }
            }
        }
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
        TryOverwrite(ReadText("inventory.txt"), Rec<Inventory>("SO/MyBag"), resolveHandles: true);
        TryOverwrite(ReadText("Player.txt"), Player, resolveHandles: true);
        TryOverwrite(ReadText("config.txt"), Config, resolveHandles: true);
        TryOverwrite(ReadText("cangku.txt"), Rec<Inventory>("SO/仓库"), resolveHandles: true);
        TryOverwrite(ReadText("chengjiu.txt"), Rec<成就系统cs>("SO/成就系统SO"), resolveHandles: true);
        TryOverwrite(ReadText("yuanzi.txt"), Rec<我的院子>("SO/我的院子"), resolveHandles: true);
        if (thenLoadTown && _world.Scenes.Has(SceneIndex.Town))
        {
            _world.Scenes.Load(SceneIndex.Town);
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

    /// <summary>One file's text from the save folder (read with care), or null when it is missing or not a save file.</summary>
    private string? ReadText(string name)
    {
        var r = _fs.ReadFile(PathOf(name), SaveSet.MaxFileBytes);
        if (r.Outcome is not (ReadOutcome.Ok or ReadOutcome.Missing))
        {
            _world.Log.Warn("save file " + name + " not read: " + r.Problem);
        }

        return r.Ok && NrbfString.TryDecode(r.Data!, out var text) ? text : null;
    }

    private bool TryOverwrite(string? json, object record, bool resolveHandles = false)
    {
        if (json is null)
        {
            return false;
        }

        try
        {
            RecordJson.FromJsonOverwrite(json, record, resolveHandles ? _world.Resources.FindByInstanceId : null);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private bool TryReadItemList(string? text, Inventory inv, bool ignoreLastPiece)
    {
        if (text is null || !SaveTexts.TryParseItemList(text, ignoreLastPiece, out var entries))
        {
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

    /// <summary>A text for tests and diagnostics: the decoded content of one save file, or null.</summary>
    public string? ReadFileText(string name)
    {
        var r = _fs.ReadFile(PathOf(name), SaveSet.MaxFileBytes);
        return r.Ok && NrbfString.TryDecode(r.Data!, out var t) ? t : null;
    }

    internal static string Utf8(byte[] b) => Encoding.UTF8.GetString(b);
}
