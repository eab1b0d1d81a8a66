using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game;
using Relicbound.Game.content;
using Relicbound.Game.content.travel;
using Relicbound.Game.content.world;
using Relicbound.Game.records;
using Relicbound.Showcase.Training;
using static Relicbound.Game.content.hero.PlaceholderCanvas;

namespace Relicbound.Showcase.Travel;

/// <summary>
/// Show scenes for the travel props before their maps exist, each a stone floor with the game's scene kit
/// and minimap: 91 the laboratory's pads (the hero arrives on pad 1 and jumps to pad 4 after a second) and
/// the first crypt's secret spot beside them; 92 the third crypt's coffin at its place (its boss standing,
/// so the lid opens a second in); 93 the dungeon difficulty chooser over the floor. The training
/// ground's <c>--script</c> switch also plays here: "T:plus", "T:minus" press the minimap's buttons,
/// "T:normal", "T:hard", "T:hell" the chooser's.
/// </summary>
public static class TravelYard
{
    public const int PadsIndex = 91;
    public const int CoffinIndex = 92;
    public const int ChooserIndex = 93;

    /// <summary>The pads, the console and the first crypt's spot, around the spot's own place in 深渊墓穴1.</summary>
    public static readonly Vector2[] Pads = { new(1386, 657), new(1388, 667), new(1410, 657), new(1412, 667) };

    public static readonly Vector2 Console = new(1399, 671);

    public static readonly Vector2 Spot = new(1397, 659);

    /// <summary>Where the first crypt's hidden NPC waits, out of sight until the spot calls it.</summary>
    public static readonly Vector2 NpcWaits = new(1393, 700);

    /// <summary>The third crypt's coffin, where its hidden NPC rises (939, 574.5).</summary>
    public static readonly Vector2 Coffin = new(939, 574.1f);

    public static void Register(World world, GameLaunchOptions launch)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(launch);
        launch.Switches.TryGetValue(TrainingGround.ScriptSwitch, out var script);
        world.Scenes.Register(new SceneDefinition(PadsIndex, "传送试验场", w => BuildPads(w, script)));
        world.Scenes.Register(new SceneDefinition(CoffinIndex, "棺材试验场", w => BuildCoffin(w, script)));
        world.Scenes.Register(new SceneDefinition(ChooserIndex, "难度试验场", w => BuildChooser(w, script)));
    }

    private static void BuildPads(World world, string? script)
    {
        var centre = new Vector2(1399, 662);
        Floor(world, centre, new Vector2(40, 22), Pads[0]);
        TravelProps.PadSet(world, Console, Pads);
        TravelProps.Crypt1Entrance(world, Spot, NpcWaits);
        Finish(world, script);
    }

    private static void BuildCoffin(World world, string? script)
    {
        // The boss of the third crypt stands: the lid opens a second after the scene starts.
        if (world.Resources.Load<config>("SO/config") is { } cfg)
        {
            while (cfg.BOSS死亡时间.Count <= SceneIndex.AbyssCrypt3)
            {
                cfg.BOSS死亡时间.Add(0);
            }

            cfg.BOSS死亡时间[SceneIndex.AbyssCrypt3] = 0;
        }

        Floor(world, new Vector2(939, 576), new Vector2(32, 18), new Vector2(933, 571));
        TravelProps.Crypt3Entrance(world, Coffin);
        Finish(world, script);
    }

    private static void BuildChooser(World world, string? script)
    {
        Floor(world, new Vector2(939, 576), new Vector2(32, 18), new Vector2(936, 572));
        Finish(world, script);
        DifficultyChooserPanel.Build(world);
    }

    /// <summary>The hero's arrival, the stone floor and the wall behind it.</summary>
    private static void Floor(World world, Vector2 centre, Vector2 size, Vector2 arrival)
    {
        WorldLayers.Apply(world);
        world.Render.TransparencySortAxis = new Vector2(0, 1);
        if (world.Resources.Load<config>("SO/config") is { } cfg)
        {
            cfg.传送位置x = arrival.X;
            cfg.传送位置y = arrival.Y;
        }

        var root = world.CreateObject("试验场地面");
        var tile = s_art.Value["Flag"];
        for (var x = centre.X - size.X / 2; x < centre.X + size.X / 2; x += 2)
        {
            for (var y = centre.Y - size.Y / 2; y < centre.Y + size.Y / 2; y += 2)
            {
                Place(world, root, tile, new Vector2(x + 1, y + 1), new Vector2(2.02f, 2.02f), WorldLayers.Ground, 0);
            }

            Place(world, root, s_art.Value["Wall"], new Vector2(x + 1, centre.Y + size.Y / 2 + 1.5f), new Vector2(2.02f, 3f), WorldLayers.Far, 0);
        }
    }

    private static void Finish(World world, string? script)
    {
        SceneKit.Build(world);
        if (world.FindIncludingInactive(SceneObjects.MainCamera)?.GetComponent<Camera>() is { } cam)
        {
            cam.BackgroundColor = new Color(0.1f, 0.08f, 0.14f, 1);
        }

        MinimapHud.Build(world);
        TravelLayer.Attach(world);
        if (!string.IsNullOrWhiteSpace(script))
        {
            world.CreateObject("试验脚本").AddComponent<TravelYardScript>().Script = script;
        }
    }

    private static void Place(World world, GameObject root, Sprite sprite, Vector2 at, Vector2 size, string layer, int order)
    {
        var go = world.CreateObject("地砖", root.Transform);
        go.Transform.Position = new Vector3(at, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.DrawSize = size;
        sr.SortingLayerName = layer;
        sr.SortingOrder = order;
    }

    private static readonly Lazy<Dictionary<string, Sprite>> s_art = new(Paint, LazyThreadSafetyMode.ExecutionAndPublication);

    private static Dictionary<string, Sprite> Paint()
    {
        var atlas = new AtlasBuilder("travel-yard", 512);
        var flag = new Relicbound.Game.content.hero.PlaceholderCanvas(-45, -45, 45, 45);
        flag.Gradient(RoundRect(-46, -46, 46, 46, 0), p => Color.Lerp(new Color(0.27f, 0.24f, 0.31f, 1), new Color(0.33f, 0.3f, 0.37f, 1), (p.X + p.Y + 90) / 180f));
        flag.Shape(Subtract(RoundRect(-45, -45, 45, 45, 0), RoundRect(-43, -43, 43, 43, 3)), new Color(0.16f, 0.14f, 0.2f, 1), 0, 0);
        flag.Shape(Capsule(-20, 10, 6, -14, 0.8f), new Color(0.2f, 0.18f, 0.24f, 1), 0, 0);
        atlas.Add("Flag", flag.ToImage(), new Vector2(0.5f, 0.5f), Relicbound.Game.content.hero.PlaceholderCanvas.PixelsPerUnit);
        var wall = new Relicbound.Game.content.hero.PlaceholderCanvas(-45, -68, 45, 68);
        wall.Gradient(RoundRect(-46, -69, 46, 69, 0), p => Color.Lerp(new Color(0.2f, 0.17f, 0.25f, 1), new Color(0.36f, 0.32f, 0.42f, 1), (p.Y + 68) / 136f));
        for (var row = -60; row < 60; row += 30)
        {
            wall.Shape(RoundRect(-45, row, 45, row + 2, 0), new Color(0.14f, 0.12f, 0.18f, 1), 0, 0);
        }

        wall.Shape(RoundRect(-2, -68, 2, 68, 0), new Color(0.14f, 0.12f, 0.18f, 1), 0, 0);
        atlas.Add("Wall", wall.ToImage(), new Vector2(0.5f, 0.5f), Relicbound.Game.content.hero.PlaceholderCanvas.PixelsPerUnit);
        return atlas.Build().Sprites;
    }
}

/// <summary>Presses the minimap's and the chooser's buttons at given times ("T:plus,T:minus,T:hell").</summary>
internal sealed class TravelYardScript : Behaviour
{
    private List<(double At, string Action, float Arg)> _steps = new();
    private double _start = double.NaN;
    private int _next;

    public string Script { get; set; } = string.Empty;

    protected override void Start() => _steps = TrainingGroundScript.Parse(Script);

    protected override void Update()
    {
        // Real time: the chooser stops game time.
        var now = Time.UnscaledTimeAsDouble;
        if (double.IsNaN(_start))
        {
            _start = now;
        }

        while (_next < _steps.Count && _steps[_next].At <= now - _start)
        {
            var name = _steps[_next].Action switch
            {
                "plus" => TravelNames.ZoomInButton,
                "minus" => TravelNames.ZoomOutButton,
                "normal" => TravelNames.DifficultyButtons[0],
                "hard" => TravelNames.DifficultyButtons[1],
                "hell" => TravelNames.DifficultyButtons[2],
                _ => null,
            };
            if (name is not null)
            {
                World.FindIncludingInactive(name)?.GetComponent<Button>()?.Press();
            }

            _next++;
        }
    }
}
