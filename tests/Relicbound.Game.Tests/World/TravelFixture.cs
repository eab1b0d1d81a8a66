using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content;
using Relicbound.Game.content.travel;
using Relicbound.Game.records;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.WorldTravel;

/// <summary>Remembers the tasks the main-scene controller was asked to pay.</summary>
internal sealed class TaskRecorder : Behaviour
{
    public List<int> Paid { get; } = new();

    public void 完成任务(int index) => Paid.Add(index);
}

/// <summary>
/// A world with the shipped records, physics, a fixed clock and every scene index 0–40 as a bare scene
/// (hero, camera, HUD), so a teleport can land anywhere. <see cref="Stage"/> is a scene of test figures
/// the hero can walk into.
/// </summary>
internal sealed class TravelWorld
{
    public const int StageIndex = 60;
    public const long Now = 1_800_000_000;

    /// <summary>Where the hero waits, away from every figure of the stage.</summary>
    public static readonly Vector3 Away = new(0, -30, 0);

    private readonly List<(string Name, Vector2 At)> _figures = new();

    public TravelWorld(long now = Now, int missingScene = -1)
    {
        World = new World(new WorldOptions { Clock = new GameClock(now), Random = new SeededRandom(7), Log = Log });
        World.Physics2D();
        ContentLoader.Install(World);
        FloorButtonTemplate.Register(World);
        Config = World.Resources.Load<config>("SO/config")!;
        Player = World.Resources.Load<PlayerSO>("SO/Player")!;
        for (var i = 0; i <= 40; i++)
        {
            if (i == missingScene)
            {
                continue;
            }

            World.Scenes.Register(new SceneDefinition(i, "场景" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), BareScene));
        }

        World.Scenes.Register(new SceneDefinition(StageIndex, "测试场景", BuildStage));
    }

    public MemoryLog Log { get; } = new();

    /// <summary>More objects the stage holds, built before the figures are brought to life.</summary>
    public Action<World>? Extras { get; init; }

    public World World { get; }

    public config Config { get; }

    public PlayerSO Player { get; }

    /// <summary>Loads a scene (index <see cref="StageIndex"/> by default) holding these figures, and runs its starts.</summary>
    public TravelWorld Stage(params (string Name, float X, float Y)[] figures)
    {
        _figures.Clear();
        foreach (var (n, x, y) in figures)
        {
            _figures.Add((n, new Vector2(x, y)));
        }

        return Load(StageIndex);
    }

    /// <summary>Loads the stage figures into another scene index (rules that depend on the scene).</summary>
    public TravelWorld StageAs(int index, params (string Name, float X, float Y)[] figures)
    {
        _figures.Clear();
        foreach (var (n, x, y) in figures)
        {
            _figures.Add((n, new Vector2(x, y)));
        }

        World.Scenes.Register(new SceneDefinition(index, "测试场景" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), BuildStage));
        return Load(index);
    }

    public TravelWorld Load(int index)
    {
        World.Scenes.LoadNow(index);
        World.Step();
        return this;
    }

    public GameObject Hero => World.Find("player")!;

    public GameObject Figure(string name) => World.FindIncludingInactive(name) ?? throw new InvalidOperationException("No figure " + name);

    public Canvas Dialog => World.FindIncludingInactive(DialogNames.Canvas)!.GetComponent<Canvas>()!;

    public string Line(string name) => World.FindIncludingInactive(name)!.GetComponent<Text>()!.Value;

    /// <summary>The label over a figure (its first child's first child).</summary>
    public string Label(GameObject figure) => figure.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Text>()!.Value;

    /// <summary>Walks the hero onto a figure: moved there and stepped, so physics reports the contact.</summary>
    public void Touch(GameObject figure)
    {
        Travel.MoveTo(Hero, figure.Transform.Position);
        World.Step(2);
    }

    public void Leave()
    {
        Travel.MoveTo(Hero, Away);
        World.Step(2);
    }

    /// <summary>Presses the dialog's enter button.</summary>
    public void Enter() => World.FindIncludingInactive(DialogNames.EnterButton)!.GetComponent<Button>()!.Press();

    private void BuildStage(World world)
    {
        var root = world.CreateObject("stage_world");
        var npc = world.CreateObject("NPC", root.Transform);
        foreach (var (name, at) in _figures)
        {
            world.CreateObject(name, npc.Transform).Transform.Position = new Vector3(at, 0);
        }

        Config.传送位置x = Away.X;
        Config.传送位置y = Away.Y;
        BareKit(world);
        world.Find("主摄像机")!.AddComponent<TaskRecorder>();
        Extras?.Invoke(world);
        TravelLayer.Attach(world);
    }

    private static void BareScene(World world) => BareKit(world);

    /// <summary>The named objects travel needs of a scene: a hero with a body at the arrival point, a camera, a HUD root.</summary>
    private static void BareKit(World world)
    {
        var cfg = world.Resources.Load<config>("SO/config");
        var hero = world.CreateObject("player");
        hero.Tag = "Player";
        hero.AddComponent<Rigidbody2D>().GravityScale = 0;
        var capsule = hero.AddComponent<CapsuleCollider2D>();
        capsule.Size = new Vector2(0.8f, 2.2f);
        capsule.Offset = new Vector2(0, 1.1f);
        hero.Transform.Position = new Vector3(cfg?.传送位置x ?? 0, cfg?.传送位置y ?? 0, 0);
        world.CreateObject("Enemies");
        world.CreateObject("主摄像机").AddComponent<Camera>().IsMain = true;
        world.CreateObject("Canvas_all", null, rectTransform: true).AddComponent<Canvas>();
    }
}
