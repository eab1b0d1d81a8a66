using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game;
using Relicbound.Game.content;
using Relicbound.Game.content.art;
using Relicbound.Game.content.audio;
using Relicbound.Game.content.hero;
using Relicbound.Game.content.world;
using Relicbound.Game.records;

namespace Relicbound.Showcase.Training;

/// <summary>
/// The training ground: a fenced sand yard with straw dummies under "Enemies", the hero, and the HUD
/// pieces the hero uses (skill buttons with cooldown masks, the joystick, the floating-number layer),
/// so attacks, skills, masks and numbers can be tried and captured before the real maps and enemies
/// exist. One dummy strikes back when the hero stands close, to show the hero's own numbers. A
/// <c>--script "1.0:attack,1.5:arc"</c> switch plays timed actions for captures.
/// </summary>
public static class TrainingGround
{
    public const int SceneIndex = 90;
    public const string SceneName = "训练场";

    /// <summary>The launch switch with timed actions (see <see cref="TrainingGroundScript"/>).</summary>
    public const string ScriptSwitch = "script";

    /// <summary>Half the yard's width and depth in world units.</summary>
    public static readonly Vector2 HalfSize = new(15, 6);

    /// <summary>Where the dummies stand (the hero starts at the centre).</summary>
    /// <summary>Where the mysterious merchant stands, west of the dummies.</summary>
    public static readonly Vector2 MerchantSpot = new(-10.5f, 2.2f);

    public static readonly Vector2[] DummySpots = { new(4.5f, 0.4f), new(8f, -1.6f), new(-5f, 0.8f), new(2.5f, -3.2f) };

    public static void Register(World world, GameLaunchOptions launch)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(launch);
        launch.Switches.TryGetValue(ScriptSwitch, out var script);
        world.Scenes.Register(new SceneDefinition(SceneIndex, SceneName, w => Build(w, script)));
    }

    public static void Build(World world, string? script = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        EnsureContent(world);
        world.Physics2D();
        world.AddEventSystem();
        WorldLayers.Apply(world);
        world.Render.TransparencySortAxis = new Vector2(0, 1);

        // Entered at its centre.
        if (world.Resources.Load<config>("SO/config") is { } cfg)
        {
            cfg.传送位置x = 0;
            cfg.传送位置y = 0;
        }

        var cam = world.CreateObject(SceneObjects.MainCamera);
        var camera = cam.AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 8;
        camera.BackgroundColor = new Color(0.45f, 0.62f, 0.78f, 1);
        cam.AddComponent<AudioSource>();
        var follow = cam.AddComponent<FollowCamera>();
        follow.Offset = new Vector2(0, 1.5f);
        follow.SmoothTime = 0.15f;
        follow.Bounds = new Rect(-HalfSize.X - 4, -HalfSize.Y - 3, HalfSize.X * 2 + 8, HalfSize.Y * 2 + 10);
        cam.AddComponent<Relicbound.Game.character.WorldLabels>();

        TrainingGroundArt.BuildYard(world, HalfSize);

        var enemies = world.CreateObject(SceneObjects.Enemies);
        enemies.AddComponent<AudioSource>();
        for (var i = 0; i < DummySpots.Length; i++)
        {
            TrainingDummy.Build(world, enemies.Transform, "木桩" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), DummySpots[i], strikesBack: i == 1);
        }

        TrainingGroundKit.Build(world);
        var hero = HeroTemplate.Build(world);
        follow.Target = hero.Transform;
        follow.SnapToTarget();

        // The mysterious merchant, always shown here (in the crypt only a hero arriving through its teleport sees him).
        var merchant = Relicbound.Game.content.upgrades.MerchantPanel.Place(world, new Vector3(MerchantSpot, 0));
        merchant.Transform.GetChild(0).GameObject.SetActive(true);

        if (!string.IsNullOrWhiteSpace(script))
        {
            world.CreateObject("训练脚本").AddComponent<TrainingGroundScript>().Script = script;
        }
    }

    /// <summary>The records, sounds and hero effects, for a world that was not given them yet.</summary>
    private static void EnsureContent(World world)
    {
        if (world.Resources.Load<PlayerSO>("SO/Player") is null)
        {
            ContentLoader.Install(world);
        }

        if (world.Resources.Load<AudioClip>(GameSounds.Folder + "咻") is null)
        {
            GameAudio.Install(world);
        }

        // The painted art, when the world was built without it (it is cached under the data folder).
        if (world.GetService<GameArt>() is null)
        {
            GameArt.Install(world, GameArt.DefaultCacheFolder(world.Platform.DataPath), ArtContent.Shipped());
        }

        HeroContent.Install(world);
    }
}
