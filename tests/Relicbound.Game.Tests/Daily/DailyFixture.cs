using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.Net;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.daily;
using Relicbound.Game.loot;
using Relicbound.Game.records;
using Relicbound.Game.shell;
using Relicbound.Game.Tests.Shell;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.Daily;

/// <summary>A clock for the web client's time-outs that moves only when the test says so.</summary>
internal sealed class ManualTime : TimeProvider
{
    private long _ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => _ticks;

    public void Advance(TimeSpan by) => _ticks += by.Ticks;
}

/// <summary>The network as the test wants it: every request recorded, every answer the test's.</summary>
internal sealed class FakeNetwork : IHttpTransport
{
    public List<(Uri Url, byte[] Body)> Calls { get; } = new();

    public Func<Task<HttpTransportResponse>> Answer { get; set; } = () => Task.FromException<HttpTransportResponse>(new HttpRequestException("no network"));

    /// <summary>Answers with the time service's reply for <paramref name="millis"/>.</summary>
    public void TimeIs(long millis) =>
        Answer = () => Task.FromResult(new HttpTransportResponse(200, "{\"api\":\"mtop.common.getTimestamp\",\"v\":\"*\",\"ret\":[\"SUCCESS::接口调用成功\"],\"data\":{\"t\":\"" + millis + "\"}}"));

    public Task<HttpTransportResponse> PostAsync(Uri url, byte[] body, string contentType, CancellationToken ct)
    {
        Calls.Add((url, body));
        return Answer();
    }
}

/// <summary>
/// Random draws the test lays down in order (each checked against the range asked for), then the
/// seeded source's own.
/// </summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly SeededRandom _rest = new(5);

    public Queue<int> Ints { get; } = new();

    /// <summary>Every whole-number range asked for, in order.</summary>
    public List<(int Min, int Max)> Asked { get; } = new();

    public int Range(int minInclusive, int maxInclusive)
    {
        Asked.Add((minInclusive, maxInclusive));
        if (Ints.Count == 0)
        {
            return _rest.Range(minInclusive, maxInclusive);
        }

        var v = Ints.Dequeue();
        if (v < minInclusive || v > maxInclusive)
        {
            throw new InvalidOperationException($"scripted {v} outside {minInclusive}..{maxInclusive}");
        }

        return v;
    }

    public float Range(float min, float max) => _rest.Range(min, max);

    public double NextDouble() => _rest.NextDouble();

    public void Then(params int[] draws)
    {
        foreach (var d in draws)
        {
            Ints.Enqueue(d);
        }
    }
}

/// <summary>
/// The whole game in the town (scene 23) for the daily activities: a new game's records, a device clock
/// at <c>now</c> in a chosen time zone, scripted random draws, a fake network behind the game's web
/// client, saves written inside the call, sounds recorded.
/// </summary>
internal sealed class DailyFixture : IDisposable
{
    public const string TimeRoot = "http://time.test/base";

    private static readonly string ArtCache = Path.Combine(Path.GetTempPath(), "relicbound-test-art");

    public DailyFixture(long now = 1_700_000_000, TimeZoneInfo? zone = null, string? settingsAddress = TimeRoot)
    {
        Dir = Path.Combine(Path.GetTempPath(), "relicbound-daily-" + Guid.NewGuid().ToString("N"));
        var settings = new MemorySettings();
        if (settingsAddress is not null)
        {
            settings.Set(DailyNames.NetworkTimeSetting, settingsAddress);
        }

        World = GameBootstrap.CreateWorld(
            new WorldOptions
            {
                Platform = new HeadlessPlatform(Dir, "1.2.3"),
                Clock = new GameClock(now, zone ?? TimeZoneInfo.Utc),
                Random = Random,
                Log = new MemoryLog(),
                Audio = Audio,
                Settings = settings,
            },
            new GameLaunchOptions { CacheFolder = ArtCache });
        Saves = World.SetService(new SaveSystem(World, new QuickStorage(), background: false));
        World.SetService(new HttpFormClient(Network, World.Log, time: Time));
        foreach (var name in GameHarness.SoundNames)
        {
            if (World.Resources.Load<AudioClip>(GameSound.Folder + name) is null)
            {
                World.Resources.Register(GameSound.Folder + name, new AudioClip(name, new short[4410], 44100));
            }
        }
    }

    public string Dir { get; }

    public World World { get; }

    public SaveSystem Saves { get; }

    public ScriptedRandom Random { get; } = new();

    public FakeNetwork Network { get; } = new();

    public ManualTime Time { get; } = new();

    public RecordingAudio Audio { get; } = new();

    public Inventory Bag => Rec<Inventory>("SO/MyBag");

    public config Config => Rec<config>("SO/config");

    public PlayerSO Player => Rec<PlayerSO>("SO/Player");

    public 成就系统cs Achievements => Rec<成就系统cs>("SO/成就系统SO");

    public Canvas_all Hud => Obj("Canvas_all").GetComponent<Canvas_all>()!;

    public 签到 CheckIn => Hud.签到GO!.GetComponent<签到>()!;

    public 转盘抽奖 Wheel => Obj(DailyNames.WheelSpot).GetComponent<转盘抽奖>()!;

    public 成就面板 AchievementsPanel => 成就面板.Of(World)!;

    public GameObject Hero => World.Find("player")!;

    /// <summary>Starts in the town with a new game (the save folder is empty) and lets every behaviour start.</summary>
    public DailyFixture Town(int steps = 3)
    {
        GameBootstrap.Start(World, new GameLaunchOptions { Scene = 23 });
        World.Step(steps);
        return this;
    }

    public T Rec<T>(string path) where T : class => World.Resources.Load<T>(path) ?? throw new InvalidOperationException("no record " + path);

    public GameObject Obj(string name) => World.FindIncludingInactive(name) ?? throw new InvalidOperationException("no object " + name);

    public Item Item(string name) => Rec<Item>("SO/item/" + name);

    public void Put(int slot, string item, int count) => BagRules.Set(Bag, slot, Item(item), count);

    /// <summary>Empties the backpack grid (a new game starts with a few things in it).</summary>
    public void ClearGrid()
    {
        for (var k = 0; k <= BagRules.GridLast; k++)
        {
            BagRules.Clear(Bag, k);
        }
    }

    /// <summary>Fills every empty grid slot with a piece of gear.</summary>
    public void FillGrid()
    {
        for (var k = 0; k <= BagRules.GridLast; k++)
        {
            if (!BagRules.Has(Bag, k))
            {
                BagRules.Set(Bag, k, Item("粗布战盔"), 1);
            }
        }
    }

    /// <summary>The notice boxes shown and still standing, as their rich text.</summary>
    public List<string> Notices() => Texts(Obj("tishi_bg").Transform, _ => true);

    /// <summary>The important notices shown and still standing.</summary>
    public List<string> ImportantNotices() => Texts(Obj("Canvas_all").Transform, t => t.GameObject.GetComponent<重要提示框>() is not null);

    public void ClearNotices()
    {
        foreach (var root in new[] { Obj("tishi_bg").Transform, Obj("Canvas_all").Transform })
        {
            for (var i = root.ChildCount - 1; i >= 0; i--)
            {
                var go = root.GetChild(i).GameObject;
                if (root.Name == "tishi_bg" || go.GetComponent<重要提示框>() is not null)
                {
                    World.DestroyImmediate(go);
                }
            }
        }
    }

    /// <summary>Puts the hero at a world point (as a teleport does) and lets the physics see it.</summary>
    public void MoveHero(Vector3 to, int steps = 2)
    {
        Travel.MoveTo(Hero, to);
        World.Step(steps);
    }

    public void Dispose()
    {
        Saves.Dispose();
        if (Directory.Exists(Dir))
        {
            Directory.Delete(Dir, true);
        }
    }

    private static List<string> Texts(Transform root, Func<Transform, bool> which)
    {
        var list = new List<string>();
        for (var i = 0; i < root.ChildCount; i++)
        {
            var t = root.GetChild(i);
            if (!t.GameObject.IsDestroyed && !t.GameObject.PendingDestroy && which(t))
            {
                list.Add(t.GameObject.GetComponentInChildren<Text>(includeInactive: true)!.Value);
            }
        }

        return list;
    }
}
