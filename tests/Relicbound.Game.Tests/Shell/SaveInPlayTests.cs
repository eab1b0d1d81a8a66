using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;
using Relicbound.Game.shell;

namespace Relicbound.Game.Tests.Shell;

/// <summary>
/// The save as the player meets it in the whole game: what the title's load found is told in the town,
/// saves that fail are told while playing, quitting saves, and a save of today's layout still loads.
/// </summary>
public sealed class SaveInPlayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "relicbound-inplay-" + Guid.NewGuid().ToString("N"));

    private string Folder => Path.Combine(_dir, SaveSystem.FolderName);

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    private static List<string> ImportantNotices(GameHarness h) =>
        Children(h.Obj("Canvas_all").Transform)
            .Where(t => t.GameObject.GetComponent<重要提示框>() is not null && !t.GameObject.IsDestroyed)
            .Select(t => t.GameObject.GetComponentInChildren<Text>(includeInactive: true)!.Value)
            .ToList();

    private static List<string> NoticeBoxes(GameHarness h) =>
        Children(h.Obj("tishi_bg").Transform)
            .Where(t => !t.GameObject.IsDestroyed)
            .Select(t => t.GameObject.GetComponentInChildren<Text>(includeInactive: true)!.Value)
            .ToList();

    private static IEnumerable<Transform> Children(Transform t) => Enumerable.Range(0, t.ChildCount).Select(t.GetChild);

    private static float SavedLevel(string folder)
    {
        var p = new PlayerSO();
        RecordJson.FromJsonOverwrite(NrbfString.Decode(File.ReadAllBytes(Path.Combine(folder, "Player.txt"))), p);
        return p.lv;
    }

    [Fact]
    public void ThePreviousSaveLoadedAtTheTitleIsToldInTheTown()
    {
        GameHarness.WriteSave(_dir, h => h.Rec<PlayerSO>("SO/Player").lv = 8);
        GameHarness.WriteSave(_dir, h => h.Rec<PlayerSO>("SO/Player").lv = 9);
        var cut = Path.Combine(Folder, "cangkuNameFile.txt");
        File.WriteAllBytes(cut, File.ReadAllBytes(cut)[..40]);

        using var h = new GameHarness(_dir);
        h.Start();
        h.RunUntil(1.6);

        // The title has no HUD: the notice waits, outside the records.
        Assert.Equal(new[] { SaveSystem.读取上一次存档提示 }, h.Saves.PendingNotices);
        Assert.Equal(8, h.Rec<PlayerSO>("SO/Player").lv);
        h.Get<Button>("开始游戏").Press();
        h.Step(2);
        Assert.Equal(23, h.World.Scenes.ActiveIndex);
        Assert.Equal(new[] { SaveSystem.读取上一次存档提示 }, ImportantNotices(h));
        Assert.Empty(h.Saves.PendingNotices);

        // Told once: the next scene shows nothing of it.
        h.Load(23);
        h.Step(2);
        Assert.Empty(ImportantNotices(h));
    }

    [Fact]
    public void SavesThatFailAreToldInTheTownAndTheLevelGainedMeanwhileIsSavedOnceSavingWorksAgain()
    {
        GameHarness.WriteSave(_dir, h => h.Rec<PlayerSO>("SO/Player").lv = 9);
        using var h = new GameHarness(_dir);
        var disk = new FaultyStorage { FreeBytes = 0 };
        using var saves = h.World.SetService(new SaveSystem(h.World, disk, background: false));
        h.Start(new GameLaunchOptions { Scene = 23 });
        h.Step(3);
        Assert.Equal(1, saves.FailedInARow);
        Assert.Contains(Notices.NoticeText(SaveSystem.存档失败提示, "red"), NoticeBoxes(h));

        // Play on a full disk: the hero levels up, every save fails, nothing is half written.
        h.Rec<PlayerSO>("SO/Player").lv = 10;
        h.World.StepSeconds(25);
        Assert.Equal(3, saves.FailedInARow);
        Assert.False(Directory.Exists(Folder + ".new"));
        Assert.Equal(9, SavedLevel(Folder));

        // Space comes back: the next save has level 10, and the player is told.
        disk.FreeBytes = null;
        var until = h.World.Time.TimeAsDouble + 10.5;
        while (saves.FailedInARow > 0 && h.World.Time.TimeAsDouble < until)
        {
            h.Step();
        }

        h.Step(2);
        Assert.Equal(0, saves.FailedInARow);
        Assert.Equal(10, SavedLevel(Folder));
        Assert.Contains(Notices.NoticeText(SaveSystem.存档恢复提示, "green"), NoticeBoxes(h));
    }

    [Fact]
    public void QuittingSavesThePlaySinceTheLastSave()
    {
        GameHarness.WriteSave(_dir, h => h.Rec<PlayerSO>("SO/Player").lv = 9);
        using var h = new GameHarness(_dir);
        h.Start(new GameLaunchOptions { Scene = 23 });
        h.World.StepSeconds(3);
        Assert.Equal(9, SavedLevel(Folder));

        // Three seconds after the last ten-second save the hero levels up, and the player quits.
        h.Rec<PlayerSO>("SO/Player").lv = 10;
        GameBootstrap.Shutdown(h.World);
        Assert.Equal(10, SavedLevel(Folder));

        // Once: a second call (the process ending after the window closed) writes nothing more.
        h.Rec<PlayerSO>("SO/Player").lv = 11;
        GameBootstrap.Shutdown(h.World);
        Assert.Equal(10, SavedLevel(Folder));
    }

    [Fact]
    public void QuittingAtTheTitleSavesNothing()
    {
        using var h = new GameHarness(_dir);
        h.Start();
        h.RunUntil(1);
        GameBootstrap.Shutdown(h.World);
        Assert.False(Directory.Exists(Folder));
    }

    [Fact]
    public void TheFrozenSaveOfTodaysLayoutStillLoads()
    {
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "Shell", "Fixtures", "legacy-layout", SaveSystem.FolderName), Folder);
        Assert.False(File.Exists(Path.Combine(Folder, SaveSet.ManifestName)));

        for (var round = 0; round < 2; round++)
        {
            // Loaded as it was frozen, then again after a save in today's layout (manifest and backup).
            using var h = new GameHarness(_dir);
            h.Saves.LoadGame();
            Assert.Equal(LoadSource.Current, h.Saves.LastLoad!.Source);
            Assert.Empty(h.Saves.PendingNotices);
            var cfg = h.Rec<config>("SO/config");
            var p = h.Rec<PlayerSO>("SO/Player");
            Assert.True(cfg.开场);
            Assert.Equal(("旧存档", 9f, 4321f, 77f), (cfg.名字, p.lv, p.jinbi, p.zuanshi));
            Assert.Same(h.Rec<Item>("SO/item/0"), p.Item_toukui);
            Assert.Equal(("皮革战盔", 3), (p.Item_toukui!.itemName, p.Item_toukui.强化lv));
            Assert.Same(h.Rec<Item>("SO/item/皮革战盔").itemImage, p.Item_toukui.itemImage);
            var bag = h.Rec<Inventory>("SO/MyBag");
            Assert.Same(h.Rec<Item>("SO/item/1"), bag.itemList[6]);
            Assert.Equal("粗布戒指", bag.itemList[6]!.itemName);
            var cangku = h.Rec<Inventory>("SO/仓库");
            Assert.Equal(("粮食", 12), (cangku.itemList[0]!.itemName, cangku.itemNumList[0]));
            Assert.Equal(345, h.Rec<成就系统cs>("SO/成就系统SO").杀怪数);
            h.Saves.SaveFull();
        }

        Assert.True(File.Exists(Path.Combine(Folder, SaveSet.ManifestName)));
        Assert.True(Directory.Exists(Folder + ".bak"));
        Assert.False(Directory.Exists(Folder + ".aside"));
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from))
        {
            File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        }
    }
}
