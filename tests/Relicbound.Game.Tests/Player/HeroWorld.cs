using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content;
using Relicbound.Game.content.hero;
using Relicbound.Game.player;
using Relicbound.Game.records;
using Relicbound.Showcase.StandIns;
using Relicbound.Showcase.Training;

namespace Relicbound.Game.Tests.Player;

/// <summary>
/// A world with the shipped records, the hero built by its template, the HUD pieces it looks up (skill
/// buttons with masks, joystick, number layer), a camera and an empty "Enemies". Nothing has stepped yet
/// when <see cref="Create"/> returns, so records can be set up before the hero starts.
/// </summary>
internal sealed class HeroWorld
{
    public const int SceneIndex = 1;

    private HeroWorld(World world)
    {
        World = world;
        P = world.Resources.Load<PlayerSO>("SO/Player")!;
        C = world.Resources.Load<config>("SO/config")!;
        Bag = world.Resources.Load<Inventory>("SO/MyBag")!;
        Hero = world.Find("player")!.GetComponent<PlayerCtr>()!;
        Move = Hero.GetComponent<playerMove>()!;
        Enemies = world.Find("Enemies")!;
        Stick = world.Find("Variable Joystick")!.GetComponent<Joystick>()!;
    }

    public World World { get; }

    public PlayerSO P { get; }

    public config C { get; }

    public Inventory Bag { get; }

    public PlayerCtr Hero { get; }

    public playerMove Move { get; }

    public GameObject Enemies { get; }

    public Joystick Stick { get; }

    public Vector3 Position => Hero.Transform.Position;

    public static HeroWorld Create(IRandomSource? random = null, Action<World>? extra = null)
    {
        var world = new World(new WorldOptions { Random = random ?? new SeededRandom(7), Log = new MemoryLog() });
        ContentLoader.Install(world);
        StandInArt.Install(world);
        HeroContent.Install(world);
        world.Scenes.Register(new SceneDefinition(SceneIndex, "hero-test", w =>
        {
            var cam = w.CreateObject("主摄像机");
            cam.AddComponent<Camera>().IsMain = true;
            w.CreateObject("Enemies").AddComponent<AudioSource>();
            TrainingGroundKit.Build(w);
            HeroTemplate.Build(w);
            extra?.Invoke(w);
        }));
        world.Scenes.LoadNow(SceneIndex);
        return new HeroWorld(world);
    }

    public void Step(int n = 1) => World.Step(n);

    public void Seconds(float s) => World.StepSeconds(s);

    /// <summary>Steps until the condition holds (at most <paramref name="maxSeconds"/>); returns the seconds it took.</summary>
    public float StepUntil(Func<bool> condition, float maxSeconds = 30)
    {
        var steps = 0;
        var max = (int)(maxSeconds / World.Time.FixedDeltaTime);
        while (!condition())
        {
            if (++steps > max)
            {
                throw new Xunit.Sdk.XunitException("condition not reached within " + maxSeconds + " s");
            }

            World.Step();
        }

        return steps * World.Time.FixedDeltaTime;
    }

    /// <summary>An enemy stand-in under "Enemies" at a position.</summary>
    public GameObject AddEnemy(Vector2 at, string name = "enemy")
    {
        var go = World.CreateObject(name, Enemies.Transform);
        go.Transform.Position = new Vector3(at, 0);
        return go;
    }

    /// <summary>The texts of the floating numbers showing now.</summary>
    public List<string> Numbers()
    {
        var list = new List<string>();
        var layer = World.Find("Canvas_BloodFly")!.Transform;
        for (var i = 0; i < layer.ChildCount; i++)
        {
            var go = layer.GetChild(i).GameObject;
            if (go.ActiveInHierarchy && go.GetComponent<BloodFly>()?.Label is { } label)
            {
                list.Add(label.Value);
            }
        }

        return list;
    }

    public GameObject Button(string name) => World.Find(name)!;

    public Image Mask(string button) => World.FindIncludingInactive(button)!.Transform.GetChild(0).GameObject.GetComponent<Image>()!;

    /// <summary>A copy of a base item record in one of the enhancement records, worn in its slot.</summary>
    public Item Wear(string itemName, int 充能lv = 0)
    {
        var baseItem = World.Resources.Load<Item>("SO/item/" + itemName) ?? throw new Xunit.Sdk.XunitException("no item " + itemName);
        var piece = ItemRules.TakeFreeRecord(World.Resources.Load<allitems>("SO/allitems_强化")!, baseItem)!;
        piece.充能lv = 充能lv;
        ItemRules.SetWorn(P, piece.buwei, piece);
        return piece;
    }
}

/// <summary>A random source that answers whole-number draws from a list, in order, repeating it.</summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly int[] _ints;
    private int _next;

    public ScriptedRandom(params int[] ints) => _ints = ints.Length == 0 ? new[] { 0 } : ints;

    public int Draws { get; private set; }

    public int Range(int minInclusive, int maxInclusive)
    {
        Draws++;
        var v = _ints[_next++ % _ints.Length];
        return Math.Clamp(v, minInclusive, maxInclusive);
    }

    public float Range(float min, float max) => (min + max) / 2;

    public double NextDouble() => 0.5;
}
