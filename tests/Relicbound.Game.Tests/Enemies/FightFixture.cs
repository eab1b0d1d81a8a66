using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content;
using Relicbound.Game.content.enemies;
using Relicbound.Game.enemies;
using Relicbound.Game.records;

namespace Relicbound.Game.Tests.Enemies;

/// <summary>A random source that answers from queued values first, then from a seeded generator.</summary>
public sealed class ScriptedRandom : IRandomSource
{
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

    public int PendingInts => _ints.Count;

    public void Clear()
    {
        _ints.Clear();
        _floats.Clear();
    }

    public int Range(int minInclusive, int maxInclusive) => _ints.Count > 0 ? _ints.Dequeue() : _rest.Range(minInclusive, maxInclusive);

    public float Range(float min, float max) => _floats.Count > 0 ? _floats.Dequeue() : _rest.Range(min, max);

    public double NextDouble() => _rest.NextDouble();
}

/// <summary>
/// The test hero: carries the controller name the enemies bind to and records what they ask of it.
/// Its damage roll answers from <see cref="Rolls"/>, else the plain attack.
/// </summary>
public sealed class PlayerCtr : Behaviour
{
    public bool isDie;
    public GameObject? 锁定的怪物;
    public readonly List<float> Hurts = new();
    public readonly List<(float Value, string Colour)> Flies = new();
    public readonly Queue<float> Rolls = new();
    public PlayerSO? Record;

    public float 最终攻击() => Rolls.Count > 0 ? Rolls.Dequeue() : Record is null ? 0 : Record.gongji + Record.套装攻击;

    public void GetHurt(float HurtNum) => Hurts.Add(HurtNum);

    public void BloodFly(float HurtNum, string color) => Flies.Add((HurtNum, color));
}

/// <summary>Records the HUD calls a kill makes.</summary>
public sealed class HudProbe : Behaviour
{
    public readonly List<(float Jy, float Jb, float Zs)> Resets = new();

    public void reset_Canvas_all(float jy, float jb, float zs) => Resets.Add((jy, jb, zs));
}

/// <summary>Records the main-scene controller calls: task payments and recycling.</summary>
public sealed class CameraProbe : Behaviour
{
    public readonly List<int> Tasks = new();
    public int Sells;

    public void 完成任务(int index) => Tasks.Add(index);

    public void sellitem() => Sells++;
}

/// <summary>
/// A world with the shipped content, the fight's templates and a scene kit: the hero "player" (tag
/// "Player") with its attack area, "Enemies", "Canvas_BloodFly", "Canvas_all" and "主摄像机". Scenes
/// are registered under any index and name a test needs.
/// </summary>
public sealed class FightWorld
{
    public const long Start = 1_767_225_600; // 2026-01-01 00:00 UTC

    public FightWorld(int scene = 1, string? sceneName = null, ulong seed = 7, long clock = Start, bool spawner = false)
    {
        Random = new ScriptedRandom(seed);
        World = new World(new WorldOptions { Random = Random, Clock = new GameClock(clock, TimeZoneInfo.Utc), Log = new MemoryLog() });
        ContentLoader.Install(World);
        EnemyContent.Install(World);
        World.Resources.RegisterTemplate(FightLinks.ImportantNoticeTemplate, w =>
        {
            var go = w.CreateObject("重要提示框", rectTransform: true);
            var label = w.CreateObject("Text", go.Transform, rectTransform: true);
            label.AddComponent<Text>();
            return go;
        });
        Spawner = spawner;
        var name = sceneName ?? ContentCatalog.MapOfScene(scene)?.Name ?? "Arena";
        World.Scenes.Register(new SceneDefinition(scene, name, BuildKit));
        World.Scenes.LoadNow(scene);
        World.Step();
    }

    public World World { get; }

    public ScriptedRandom Random { get; }

    public bool Spawner { get; }

    public GameObject Hero { get; private set; } = null!;

    public PlayerCtr HeroCtr { get; private set; } = null!;

    public GameObject Enemies { get; private set; } = null!;

    public HudProbe Hud { get; private set; } = null!;

    public CameraProbe Camera { get; private set; } = null!;

    public PlayerSO Player => Load<PlayerSO>("SO/Player");

    public config Config => Load<config>("SO/config");

    public Inventory Bag => Load<Inventory>("SO/MyBag");

    public allitems Catalogue => Load<allitems>("SO/allitems");

    public 成就系统cs Achievements => Load<成就系统cs>("SO/成就系统SO");

    public T Load<T>(string path) where T : class =>
        World.Resources.Load<T>(path) ?? throw new Xunit.Sdk.XunitException("nothing at " + path);

    public Item Item(string name) => Load<Item>("SO/item/" + name);

    private void BuildKit(World world)
    {
        Hero = world.CreateObject("player");
        Hero.Tag = "Player";
        Hero.Transform.Position = Vector3.Zero;
        var body = Hero.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var capsule = Hero.AddComponent<CapsuleCollider2D>();
        capsule.IsTrigger = true;
        capsule.Size = new Vector2(0.8f, 1.6f);
        capsule.Offset = new Vector2(0, 0.8f);
        HeroCtr = Hero.AddComponent<PlayerCtr>();
        HeroCtr.Record = world.Resources.Load<PlayerSO>("SO/Player");

        Enemies = world.CreateObject("Enemies");
        Enemies.AddComponent<AudioSource>();
        if (Spawner)
        {
            Enemies.AddComponent<EnemiesCtr>();
        }

        var numbers = world.CreateObject("Canvas_BloodFly", rectTransform: true);
        numbers.AddComponent<Canvas>().WorldSpace = true;
        numbers.RectTransform!.SetSize(1, 1);
        numbers.RectTransform.LocalScale = Vector3.One;

        var hud = world.CreateObject("Canvas_all", rectTransform: true);
        hud.AddComponent<Canvas>();
        Hud = hud.AddComponent<HudProbe>();
        var countdown = world.CreateObject("BOSS复活时间", hud.Transform, rectTransform: true);
        countdown.AddComponent<Text>();

        var cam = world.CreateObject("主摄像机");
        Camera = cam.AddComponent<CameraProbe>();
    }

    /// <summary>An enemy of <paramref name="kind"/> under "Enemies", started (its set-up has run).</summary>
    public EnemyCtr2 Spawn(string kind, Vector3 at, bool boss = false)
    {
        var t = World.Resources.LoadTemplate((boss ? "Prefab/enemy/boss/" : "Prefab/enemy/") + kind)
            ?? throw new Xunit.Sdk.XunitException("no template for " + kind);
        var go = World.Instantiate(t, Enemies.Transform);
        go.Transform.Position = at;
        var e = go.GetComponent<EnemyCtr2>()!;
        World.Step();
        return e;
    }

    /// <summary>Runs steps until the condition holds (at most <paramref name="seconds"/>).</summary>
    public bool StepUntil(Func<bool> condition, float seconds)
    {
        var steps = (int)(seconds / World.Time.FixedDeltaTime);
        for (var i = 0; i < steps; i++)
        {
            if (condition())
            {
                return true;
            }

            World.Step();
        }

        return condition();
    }

    public Text? Countdown => World.FindIncludingInactive("BOSS复活时间")?.GetComponent<Text>();

    /// <summary>The text of the floating number shown last.</summary>
    public string LastNumber()
    {
        var layer = World.Find("Canvas_BloodFly")!.Transform;
        return layer.ChildCount == 0 ? string.Empty : layer.GetChild(layer.ChildCount - 1).GameObject.GetComponent<Text>()!.Value;
    }

    public int LootCount()
    {
        var n = 0;
        foreach (var r in World.Roots)
        {
            if (r.ActiveInHierarchy && !r.IsDestroyed && r.GetComponent<Relicbound.Game.loot.ItemOnWorld>() is not null)
            {
                n++;
            }
        }

        return n;
    }
}
