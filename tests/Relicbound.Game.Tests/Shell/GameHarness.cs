using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.shell;

namespace Relicbound.Game.Tests.Shell;

/// <summary>Remembers which clip each sound source started and which are still playing.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    private readonly Dictionary<AudioSource, string> _playing = new();

    public List<(string Clip, AudioSource Source)> Started { get; } = new();

    public List<string> Cut { get; } = new();

    public bool Available => true;

    public void Play(AudioSource source)
    {
        Started.Add((source.Clip!.Name, source));
        _playing[source] = source.Clip.Name;
    }

    public void Stop(AudioSource source)
    {
        if (_playing.Remove(source, out var clip))
        {
            Cut.Add(clip);
        }
    }

    public void Update(AudioSource source)
    {
    }

    public bool IsPlaying(AudioSource source) => _playing.ContainsKey(source);

    /// <summary>The clips sounding now, over every source.</summary>
    public IEnumerable<string> Playing => _playing.Values;
}

/// <summary>The real files without flushes to the disk: the game's tests save often and need no durability.</summary>
internal sealed class QuickStorage : ISaveStorage
{
    private readonly FileSaveStorage _real = new();

    public bool FileExists(string path) => _real.FileExists(path);

    public bool DirectoryExists(string path) => _real.DirectoryExists(path);

    public FileRead ReadFile(string path, int maxBytes) => _real.ReadFile(path, maxBytes);

    public void WriteAllBytesDurable(string path, byte[] data) => File.WriteAllBytes(path, data);

    public void CreateDirectory(string path) => _real.CreateDirectory(path);

    public void MoveDirectory(string from, string to) => _real.MoveDirectory(from, to);

    public void MoveFile(string from, string to, bool overwrite) => _real.MoveFile(from, to, overwrite);

    public void DeleteFile(string path) => _real.DeleteFile(path);

    public void DeleteDirectory(string path) => _real.DeleteDirectory(path);

    public IReadOnlyList<string> ListNames(string directory) => _real.ListNames(directory);

    public void FlushDirectory(string directory)
    {
    }
}

/// <summary>
/// The whole game in a test: the bootstrap's world on a temporary data folder, a fixed clock and seed,
/// saves written inside the call, sounds recorded instead of played.
/// </summary>
internal sealed class GameHarness : IDisposable
{
    public static readonly string[] SoundNames =
    {
        "BGM", "open", "盖章", "money", "传送声", "海边海鸥", "咻", "D技能", "E技能", "必杀声音", "主角死亡",
        "怪物死亡", "切换武器", "切换衣服", "砍树", "摧毁", "激光充电", "强化成功", "强化失败", "转盘声音", "抽奖获得奖励", "风速切入",
    };

    // One art cache for every test world: the art is painted once per test run, then loaded.
    private static readonly string ArtCache = Path.Combine(Path.GetTempPath(), "relicbound-test-art");

    private readonly bool _ownsDir;

    /// <param name="artCache">An art cache of the test's own instead of the one every test world shares.</param>
    public GameHarness(string? dir = null, long now = 1_800_000_000, string? artCache = null)
    {
        _ownsDir = dir is null;
        Dir = dir ?? Path.Combine(Path.GetTempPath(), "relicbound-game-" + Guid.NewGuid().ToString("N"));
        Now = now;
        Platform = new HeadlessPlatform(Dir, "1.2.3");
        World = GameBootstrap.CreateWorld(
            new WorldOptions
            {
                Platform = Platform,
                Clock = new GameClock(now, TimeZoneInfo.Utc),
                Random = new SeededRandom(11),
                Log = new MemoryLog(),
                Audio = Audio,
            },
            new GameLaunchOptions { CacheFolder = artCache ?? ArtCache });
        Saves = World.SetService(new SaveSystem(World, new QuickStorage(), background: false));

        // Every named sound exists, whatever the sound generator provides.
        foreach (var name in SoundNames)
        {
            if (World.Resources.Load<AudioClip>(GameSound.Folder + name) is null)
            {
                World.Resources.Register(GameSound.Folder + name, new AudioClip(name, new short[4410], 44100));
            }
        }
    }

    public string Dir { get; }

    public long Now { get; }

    public World World { get; }

    public HeadlessPlatform Platform { get; }

    public RecordingAudio Audio { get; } = new();

    public SaveSystem Saves { get; }

    public void Start(GameLaunchOptions? launch = null) => GameBootstrap.Start(World, launch ?? new GameLaunchOptions());

    /// <summary>Loads a scene at once.</summary>
    public void Load(int scene) => World.Scenes.LoadNow(scene);

    public void Step(int steps = 1) => World.Step(steps);

    /// <summary>Steps until the game time reaches <paramref name="seconds"/> since the world began.</summary>
    public void RunUntil(double seconds)
    {
        while (World.Time.TimeAsDouble < seconds - 1e-6)
        {
            World.Step();
        }
    }

    public T Rec<T>(string path) where T : class => World.Resources.Load<T>(path) ?? throw new InvalidOperationException("no record " + path);

    /// <summary>An object by name, active or not.</summary>
    public GameObject Obj(string name) => World.FindIncludingInactive(name) ?? throw new InvalidOperationException("no object " + name);

    public T Get<T>(string name) where T : class => Obj(name).GetComponent<T>() ?? throw new InvalidOperationException(name + " has no " + typeof(T).Name);

    public string TextOf(string name) => Obj(name).GetComponentInChildren<Text>(includeInactive: true)?.Value ?? throw new InvalidOperationException(name + " has no text");

    public bool SaveFileExists(string file) => File.Exists(Path.Combine(Dir, SaveSystem.FolderName, file));

    public void Dispose()
    {
        Saves.Dispose();
        if (_ownsDir && Directory.Exists(Dir))
        {
            Directory.Delete(Dir, true);
        }
    }

    /// <summary>Writes a complete save into <paramref name="dir"/>: a new game, changed by <paramref name="arrange"/>.</summary>
    public static void WriteSave(string dir, Action<GameHarness> arrange)
    {
        using var h = new GameHarness(dir);
        NewGame.重置一切(h.World);
        arrange(h);
        h.Saves.SaveFull();
    }
}
