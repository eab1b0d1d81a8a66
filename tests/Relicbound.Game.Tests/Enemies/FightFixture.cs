/*
 * Builds a complete fight scene in memory and lets tests drive and read it. The FightWorld
 * constructor installs the content, registers a scene that BuildScene fills, loads it and runs one
 * step; only after that are HeroCtr and Enemies usable. Tests then place enemies with Spawn, let
 * time pass with StepUntil or the world's own steps, and read results from the records, the
 * floating numbers, the notices and the loot count. ScriptedRandom supplies the world's random
 * draws, so a test can dictate outcomes, and MemoryStorage receives the saves without touching a
 * disk.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content;
using Relicbound.Game.content.enemies;
using Relicbound.Game.content.hero;
using Relicbound.Game.enemies;
using Relicbound.Game.player;
using Relicbound.Game.records;
using Relicbound.Game.shell;
using Relicbound.Showcase.StandIns;

namespace Relicbound.Game.Tests.Enemies;

/// <summary>A random source that answers from queued values first, then from a seeded generator.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    /// <summary>
    /// Whole and fractional draws wait in separate queues, so only the order within one kind
    /// matters, not how the two kinds interleave.
    /// </summary>
    private readonly Queue<int> _ints = new();
    private readonly Queue<float> _floats = new();
    private readonly SeededRandom _rest;

    public ScriptedRandom(ulong seed = 7) => _rest = new SeededRandom(seed);

    /// <summary>Whole-number draws to answer next, in order.</summary>
    public void Ints(params int[] values)
    {
        foreach (var v in values)
        {
            _ints.Enqueue(v);
        }
    }

    public void Floats(params float[] values)
    {
        foreach (var v in values)
        {
            _floats.Enqueue(v);
        }
    }

    /// <summary>
    /// Counts scripted whole numbers not yet drawn, so a test can tell whether the game consumed
    /// them; queued floats are not included.
    /// </summary>
    public int PendingInts => _ints.Count;

    /// <summary>
    /// Drops the scripted values only; the seeded generator carries on from where it stands.
    /// </summary>
    public void Clear()
    {
        _ints.Clear();
        _floats.Clear();
    }

    /// <summary>
    /// A queued value is returned as it is, without a check against the bounds: with 50 queued,
    /// Range(0, 9) answers 50. It also leaves the seeded generator where it was, so scripting a
    /// draw shifts which seeded values later draws receive.
    /// </summary>
    public int Range(int minInclusive, int maxInclusive) => _ints.Count > 0 ? _ints.Dequeue() : _rest.Range(minInclusive, maxInclusive);

    public float Range(float min, float max) => _floats.Count > 0 ? _floats.Dequeue() : _rest.Range(min, max);

    /// <summary>
    /// Comes from the seeded generator even while values are queued.
    /// </summary>
    public double NextDouble() => _rest.NextDouble();
}

/// <summary>Save files kept in memory: the main-scene controller saves every ten seconds of play.</summary>
public sealed class MemoryStorage : ISaveStorage
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    /// <summary>
    /// Directories are tracked apart from files, so writing a file does not make its directory
    /// exist.
    /// </summary>
    private readonly HashSet<string> _dirs = new(StringComparer.Ordinal);

    /// <summary>
    /// Rises by one for each WriteAllBytesDurable call, overwrites included; moves and deletes
    /// leave it alone.
    /// </summary>
    public int Writes { get; private set; }

    public bool FileExists(string path) => _files.ContainsKey(path);

    public bool DirectoryExists(string path) => _dirs.Contains(path);

    /// <summary>
    /// Absence is tested before size, and a file of exactly maxBytes bytes still reads.
    /// </summary>
    public FileRead ReadFile(string path, int maxBytes) =>
        !_files.TryGetValue(path, out var b) ? FileRead.Fail(ReadOutcome.Missing, "missing")
        : b.Length > maxBytes ? FileRead.Fail(ReadOutcome.TooLarge, "too large")
        : FileRead.Of(b);

    public void WriteAllBytesDurable(string path, byte[] data)
    {
        // Stores the caller's array itself, not a copy, so the array belongs to the storage from
        // here on.
        _files[path] = data;
        Writes++;
    }

    public void CreateDirectory(string path) => _dirs.Add(path);

    public void MoveDirectory(string from, string to)
    {
        // The added slash keeps siblings out: moving "/save1" must not take "/save10/a" along.
        // ToList fixes the set of keys first, because the loop adds and removes entries in the
        // dictionary it reads from.
        foreach (var k in _files.Keys.Where(k => k.StartsWith(from + "/", StringComparison.Ordinal)).ToList())
        {
            // Only the prefix changes: from "/a" to "/b", the key "/a/x/y" keeps "/x/y" and
            // becomes "/b/x/y".
            _files[to + k[from.Length..]] = _files[k];
            _files.Remove(k);
        }

        _dirs.Remove(from);
        _dirs.Add(to);
    }

    public void MoveFile(string from, string to, bool overwrite)
    {
        // The indexer throws KeyNotFoundException when the source file is missing, before anything
        // has been changed.
        _files[to] = _files[from];
        _files.Remove(from);
    }

    public void DeleteFile(string path) => _files.Remove(path);

    public void DeleteDirectory(string path)
    {
        foreach (var k in _files.Keys.Where(k => k.StartsWith(path + "/", StringComparison.Ordinal)).ToList())
        {
            _files.Remove(k);
        }

        _dirs.Remove(path);
    }

    /// <summary>
    /// Lists direct children only, files and directories together, as bare names. The ordinal sort
    /// makes the result independent of dictionary and set order.
    /// </summary>
    public IReadOnlyList<string> ListNames(string directory) =>
        _files.Keys.Where(k => Path.GetDirectoryName(k) == directory).Select(Path.GetFileName)
            .Concat(_dirs.Where(d => Path.GetDirectoryName(d) == directory).Select(Path.GetFileName))
            .Order(StringComparer.Ordinal).ToList()!;

    /// <summary>
    /// Has nothing to do, since a write is in the dictionary as soon as it returns.
    /// </summary>
    public void FlushDirectory(string directory)
    {
    }
}

/// <summary>
/// A game scene for fights: the shipped records and templates, the game's scene kit (HUD "Canvas_all",
/// "主摄像机" with the main-scene controller, "Canvas_BloodFly", the panels) and the hero built by its
/// template with its controller. Scenes are registered under any index and name a test needs.
/// </summary>
public sealed class FightWorld
{
    public const long Start = 1_767_225_600; // 2026-01-01 00:00 UTC

    public FightWorld(int scene = 1, string? sceneName = null, ulong seed = 7, long clock = Start, bool spawner = false)
    {
        Random = new ScriptedRandom(seed);
        World = new World(new WorldOptions
        {
            Random = Random,
            Clock = new GameClock(clock, TimeZoneInfo.Utc),
            Log = new MemoryLog(),
            Platform = new HeadlessPlatform("/memory"),
        });
        World.Physics2D();
        AnimationSystem.For(World);
        ContentLoader.Install(World);
        StandInArt.Install(World);
        EnemyContent.Install(World);
        HeroContent.Install(World);
        UiTemplates.Register(World);
        Storage = new MemoryStorage();
        World.SetService(new SaveSystem(World, Storage, background: false));
        // Must be set before the scene loads, because BuildScene reads it to decide whether to add
        // the spawner.
        Spawner = spawner;
        // An explicit name wins, then the catalogue's map name for this index, then "Arena" for an
        // index without a map.
        var name = sceneName ?? ContentCatalog.MapOfScene(scene)?.Name ?? "Arena";
        World.Scenes.Register(new SceneDefinition(scene, name, BuildScene));
        World.Scenes.LoadNow(scene);
        World.Step();
        // The hero's own regeneration and the HUD's level-ups are the game's; tests start from full health.
        HeroCtr.healthNumNow = HeroCtr.MaxHealth;
    }

    public World World { get; }

    public ScriptedRandom Random { get; }

    public MemoryStorage Storage { get; }

    public bool Spawner { get; }

    public GameObject Hero => HeroCtr.GameObject;

    public PlayerCtr HeroCtr { get; private set; } = null!;

    public GameObject Enemies { get; private set; } = null!;

    public PlayerSO Player => Load<PlayerSO>("SO/Player");

    /// <summary>
    /// Tests set flags through this property and expect the game to act on them, which relies on
    /// repeated loads giving the same shared record.
    /// </summary>
    public config Config => Load<config>("SO/config");

    public Inventory Bag => Load<Inventory>("SO/MyBag");

    public allitems Catalogue => Load<allitems>("SO/allitems");

    public 成就系统cs Achievements => Load<成就系统cs>("SO/成就系统SO");

    /// <summary>
    /// A wrong path fails the test here with the path in its message, instead of as a null
    /// reference further on.
    /// </summary>
    public T Load<T>(string path) where T : class =>
        World.Resources.Load<T>(path) ?? throw new Xunit.Sdk.XunitException("nothing at " + path);

    public Item Item(string name) => Load<Item>("SO/item/" + name);

    private void BuildScene(World world)
    {
        SceneKit.Build(world);
        // The kit's hero figure gives way to the hero with its controller.
        var stand = world.FindIncludingInactive("player");
        // The figure has to be gone at once, because the next lookup uses the same name and would
        // otherwise find it instead of building the hero. A "player" that already has its
        // controller is kept.
        if (stand is not null && stand.GetComponent<PlayerCtr>() is null)
        {
            world.DestroyImmediate(stand);
        }

        var hero = world.FindIncludingInactive("player") ?? HeroTemplate.Build(world);
        HeroCtr = hero.GetComponent<PlayerCtr>()!;
        Enemies = world.FindIncludingInactive("Enemies")!;

        // The boss countdown of a combat map's HUD.
        if (world.FindIncludingInactive("BOSS复活时间") is null)
        {
            var hud = world.FindIncludingInactive("Canvas_all")!;
            world.CreateObject("BOSS复活时间", hud.Transform, rectTransform: true).AddComponent<Text>();
        }

        // Comes last, so the hero, the HUD and the countdown text already exist when the spawner
        // is added.
        if (Spawner)
        {
            Enemies.AddComponent<EnemiesCtr>();
        }
    }

    /// <summary>An enemy of <paramref name="kind"/> under "Enemies", started (its set-up has run).</summary>
    public EnemyCtr2 Spawn(string kind, Vector3 at, bool boss = false)
    {
        var t = World.Resources.LoadTemplate((boss ? "Prefab/enemy/boss/" : "Prefab/enemy/") + kind)
            ?? throw new Xunit.Sdk.XunitException("no template for " + kind);
        var go = World.Instantiate(t, Enemies.Transform);
        // The position is set before the step below, so set-up that runs in that step already sees
        // the enemy in its place.
        go.Transform.Position = at;
        var e = go.GetComponent<EnemyCtr2>()!;
        World.Step();
        return e;
    }

    /// <summary>Runs steps until the condition holds (at most <paramref name="seconds"/>).</summary>
    public bool StepUntil(Func<bool> condition, float seconds)
    {
        // The cast drops any partial step: with a fixed step of 0.25 s, 0.6 s gives 2 steps.
        var steps = (int)(seconds / World.Time.FixedDeltaTime);
        for (var i = 0; i < steps; i++)
        {
            // Tested before each step, so a condition that already holds returns without advancing
            // the world.
            if (condition())
            {
                return true;
            }

            World.Step();
        }

        // Covers the effect of the last step, and is the only test made when the time is too short
        // for one step.
        return condition();
    }

    public Text? Countdown => World.FindIncludingInactive("BOSS复活时间")?.GetComponent<Text>();

    /// <summary>The texts of the floating numbers showing now, oldest first.</summary>
    public List<string> Numbers()
    {
        var list = new List<string>();
        var layer = World.Find("Canvas_BloodFly")!.Transform;
        for (var i = 0; i < layer.ChildCount; i++)
        {
            var go = layer.GetChild(i).GameObject;
            // Labels that are inactive or lack a BloodFly are passed over, so the list can be
            // shorter than the layer's child count.
            if (go.ActiveInHierarchy && go.GetComponent<BloodFly>()?.Label is { } label)
            {
                list.Add(label.Value);
            }
        }

        return list;
    }

    /// <summary>The floating label shown last.</summary>
    public Text LastLabel()
    {
        var layer = World.Find("Canvas_BloodFly")!.Transform;
        // Takes the last child whether it is active or not, unlike Numbers, and needs at least one
        // child in the layer.
        return layer.GetChild(layer.ChildCount - 1).GameObject.GetComponent<BloodFly>()!.Label!;
    }

    /// <summary>The text of the floating number shown last.</summary>
    public string LastNumber() => LastLabel().Value;

    /// <summary>The important notice shown last, or null.</summary>
    public string? Notice()
    {
        var hud = World.Find("Canvas_all")!.Transform;
        // Walks backwards because later notices are later children, so the first match is the
        // newest one.
        for (var i = hud.ChildCount - 1; i >= 0; i--)
        {
            if (hud.GetChild(i).GameObject.GetComponent<重要提示框>() is not null)
            {
                return hud.GetChild(i).GameObject.GetComponentInChildren<Text>()!.Value;
            }
        }

        return null;
    }

    public int Notices()
    {
        var hud = World.Find("Canvas_all")!.Transform;
        var n = 0;
        for (var i = 0; i < hud.ChildCount; i++)
        {
            n += hud.GetChild(i).GameObject.GetComponent<重要提示框>() is not null ? 1 : 0;
        }

        return n;
    }

    public int LootCount()
    {
        var n = 0;
        foreach (var r in World.Roots)
        {
            // Looks at active root objects only, so loot that is hidden or parented under another
            // object does not count.
            if (r.ActiveInHierarchy && !r.IsDestroyed && r.GetComponent<Relicbound.Game.loot.ItemOnWorld>() is not null)
            {
                n++;
            }
        }

        return n;
    }
}
