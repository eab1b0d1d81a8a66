using System.Globalization;
using Relicbound.Desktop.Headless;
using Relicbound.Desktop.Launch;
using Relicbound.Engine;
using Relicbound.Game.content;
using Relicbound.Game.records;
using Relicbound.Game.shell;
using Relicbound.Game.world;

namespace Relicbound.Desktop.Tests;

/// <summary>
/// Twenty minutes of game time from an empty data folder: the title starts a new game, the opening runs
/// into the town, the stand-in player takes the NPC to 森林之深1 and leaves the hero to auto-battle,
/// wearing what it finds (and moving on to the hidden map once the hero has outgrown the first). Afterwards the save folder must load back into a fresh world as the same records.
/// </summary>
public sealed class PlayThroughTests : IDisposable
{
    private const long Clock = 1_800_000_000;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "relicbound-play-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    [Fact]
    public void A_new_game_plays_twenty_minutes_in_the_first_forest_and_its_saves_load_back()
    {
        var args = CommandLine.Parse(new[]
        {
            "--headless", "--seconds", "1200", "--new-game", "--play", "--seed", "3",
            "--clock", Clock.ToString(CultureInfo.InvariantCulture), "--data-dir", _dir,
        }).Args!;
        var session = HostSession.Create(args, new SilentAudioBackend(), new MemoryLog(), openLinks: false);
        var report = HeadlessRunner.Run(session, args.HeadlessSeconds);
        var line = HeadlessRunner.ToJsonLine(report);

        var world = session.World;
        var tester = world.Find(PlayTester.ObjectName)!.GetComponent<PlayTester>()!;
        Assert.Equal(1, tester.MapsPlayed[0]);
        Assert.True(Convert.ToInt32(report["kills"], CultureInfo.InvariantCulture) >= 100, line);
        Assert.True(Convert.ToInt32(report["boss_kills"], CultureInfo.InvariantCulture) >= 1, line);
        Assert.True(Convert.ToInt32(report["loot_picked"], CultureInfo.InvariantCulture) >= 20, line);
        Assert.True(Convert.ToSingle(report["hero_lv"], CultureInfo.InvariantCulture) >= 10, line);
        Assert.True(tester.PiecesWorn >= 5, "pieces worn: " + tester.PiecesWorn);

        // The game saved on its own while it played; one more save through the same writer, then the
        // folder must give back every record.
        var saves = world.GetService<SaveSystem>()!;
        Assert.True(saves.CompletedWrites > 5, "saves written while playing: " + saves.CompletedWrites);
        saves.SaveFull();
        saves.Flush();
        Assert.Null(saves.LastError);

        var copy = new World(new WorldOptions
        {
            Platform = new HeadlessPlatform(_dir),
            Clock = new GameClock(Clock, TimeZoneInfo.Utc),
            Random = new SeededRandom(1),
            Log = new MemoryLog(),
        });
        ContentLoader.Install(copy);
        new SaveSystem(copy, background: false).LoadGame();

        // The load puts the hero at the town's arrival point, as the title's load always does.
        var played = world.Resources.Load<config>("SO/config")!;
        played.传送位置x = 0;
        played.传送位置y = 0;
        foreach (var path in new[] { "SO/config", "SO/成就系统SO", "SO/我的院子", "SO/任务SO" })
        {
            Assert.Equal(RecordJson.ToJson(world.Resources.Load<object>(path)!), RecordJson.ToJson(copy.Resources.Load<object>(path)!));
        }

        var a = world.Resources.Load<PlayerSO>("SO/Player")!;
        var b = copy.Resources.Load<PlayerSO>("SO/Player")!;
        Assert.Equal(SaveTexts.EquipmentList(a), SaveTexts.EquipmentList(b));
        Assert.Equal((a.lv, a.jingyan, a.gongji, a.xueliang, a.huixue, a.jinbi, a.zuanshi), (b.lv, b.jingyan, b.gongji, b.xueliang, b.huixue, b.jinbi, b.zuanshi));
        Assert.Equal(SaveTexts.ItemList(world.Resources.Load<Inventory>("SO/MyBag")!), SaveTexts.ItemList(copy.Resources.Load<Inventory>("SO/MyBag")!));
        Assert.Equal(SaveTexts.ItemList(world.Resources.Load<Inventory>("SO/仓库")!), SaveTexts.ItemList(copy.Resources.Load<Inventory>("SO/仓库")!));
    }
}
