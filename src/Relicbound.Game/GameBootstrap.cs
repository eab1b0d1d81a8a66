using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content;
using Relicbound.Game.content.art;
using Relicbound.Game.content.audio;
using Relicbound.Game.content.world;
using Relicbound.Game.records;
using Relicbound.Game.shell;

namespace Relicbound.Game;

/// <summary>Options the launcher passes to the game.</summary>
public sealed class GameLaunchOptions
{
    /// <summary>Name of the switch that starts from the title and presses start by itself.</summary>
    public const string NewGameSwitch = "new-game";

    /// <summary>Scene to enter at start; null for the normal start.</summary>
    public int? Scene { get; init; }

    /// <summary>Extra switches from the command line (name without dashes → value or "true").</summary>
    public IReadOnlyDictionary<string, string> Switches { get; init; } = new Dictionary<string, string>();

    /// <summary>Where the painted art is cached; null for the "cache" folder below the data folder.</summary>
    public string? CacheFolder { get; init; }

    /// <summary>Where the build reports how far its painting has come (the window's progress bar); null for none.</summary>
    public StartProgress? Progress { get; init; }

    /// <summary>True when the new-game switch was given.</summary>
    public bool NewGame => Has(NewGameSwitch);

    /// <summary>True when a flag switch of this name was given.</summary>
    public bool Has(string flag) => Switches.TryGetValue(flag, out var v) && string.Equals(v, "true", StringComparison.OrdinalIgnoreCase);
}

/// <summary>
/// Builds a world with everything the game needs: systems, content and scenes. The desktop host and
/// the tests both start the game through here.
/// </summary>
public static class GameBootstrap
{
    public static World CreateWorld(WorldOptions options, GameLaunchOptions launch)
    {
        ArgumentNullException.ThrowIfNull(launch);
        var world = new World(options);

        // The title's and the opening's pictures come up on spare cores while the rest is built (a world
        // nobody draws takes only their sizes).
        var cache = launch.CacheFolder ?? Path.Combine(world.Platform.DataPath, "cache");
        if (world.Drawn)
        {
            content.ui.ShellPictures.Prepare(Path.Combine(cache, "shell"));
        }

        // Engine systems: physics first, so behaviours see this step's contacts; then animation and the pointer.
        world.Physics2D();
        AnimationSystem.For(world);
        world.AddEventSystem();

        // Content, art and sound.
        ContentLoader.Install(world);
        InstallMapRecords(world);
        // The scenery comes up on a worker beside the art: each keeps only some cores busy towards its end.
        var scenery = EnvArt.Begin(Path.Combine(cache, EnvArt.Version), world.Drawn, launch.Progress);
        GameArt.Install(world, Path.Combine(cache, "art-v" + GameArt.Version.ToString(System.Globalization.CultureInfo.InvariantCulture)), progress: launch.Progress);
        scenery.Install(world);
        GameAudio.Install(world);

        // Templates: the hero's effects and floating numbers, the fight (enemies, loot, the forest maps), the
        // panels' rows, the yard's buildings, then the interface's own (notices, the boss list's rows).
        content.hero.HeroContent.Install(world);
        content.enemies.EnemyContent.Install(world);
        content.panels.InventoryPanels.Install(world);
        content.daily.DailyContent.Install(world);
        content.upgrades.TitleEffects.Install(world);
        content.yard.YardTemplates.Install(world);
        UiTemplates.Register(world);
        world.SetService(launch);

        RegisterScenes(world);
        content.travel.TravelScenes.Register(world, launch);

        // A save still being written when the program ends is finished first (the writer is a background
        // thread). Saving the play itself on quitting is the host's call (Shutdown), made where it ends.
        var weak = new WeakReference<World>(world);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            if (weak.TryGetTarget(out var w))
            {
                w.GetService<SaveSystem>()?.Flush();
            }
        };
        return world;
    }

    /// <summary>Every scene the game can load, by index (the shell's scenes and the game's maps).</summary>
    private static void RegisterScenes(World world)
    {
        GameScenes.Register(world);
        content.scenes.ForestScenes.Register(world);
        content.scenes.DesertScenes.Register(world);
        content.scenes.IceScenes.Register(world);
        content.scenes.FarScenes.Register(world);
        content.scenes.CryptScenes.Register(world);
        content.scenes.SkullScenes.Register(world);
    }

    /// <summary>
    /// The indices of the scenes a start may name, in order, without building a world's content (the
    /// launcher checks <c>--scene</c> against them before it opens a window).
    /// </summary>
    public static IReadOnlyList<int> SceneIndices()
    {
        var scratch = new World(new WorldOptions { Log = new MemoryLog(), Platform = new HeadlessPlatform(Path.GetTempPath()) });
        RegisterScenes(scratch);
        var list = new List<int>();
        foreach (var def in scratch.Scenes.All)
        {
            list.Add(def.Index);
        }

        list.Sort();
        return list;
    }

    /// <summary>
    /// Quitting: in a game scene, the full save first (as its main-scene controller's immediate save), so
    /// no play since the last ten-second save is lost; then every save under way is finished. The host
    /// calls it when the window closes and when the process ends normally; a second call does nothing.
    /// The title and the opening save nothing: their records are not a game in play.
    /// </summary>
    public static void Shutdown(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetService<ShutdownMark>() is not null)
        {
            return;
        }

        world.SetService(new ShutdownMark());
        var camera = world.Find(SceneObjects.MainCamera)?.GetComponent<CameraCtr>();
        if (camera is not null && camera.Beats > 0)
        {
            camera.SaveGame2();
        }

        world.GetService<SaveSystem>()?.Flush();
    }

    /// <summary>Set once the world has shut down.</summary>
    private sealed class ShutdownMark;

    /// <summary>
    /// Loads the first scene: the title, which reads the save itself; or, with a scene index, the save
    /// read as the title reads it (a new game when it is incomplete) and then that scene.
    /// </summary>
    public static void Start(World world, GameLaunchOptions launch)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(launch);
        if (launch.Has(NoticeShowcase.Switch))
        {
            NoticeShowcase.Attach(world);
        }

        if (launch.Switches.TryGetValue(content.panels.PanelOpener.Switch, out var panels))
        {
            content.panels.PanelOpener.Arm(world, panels);
        }

        if (launch.Scene is int n && n != SceneIndex.Title && world.Scenes.Has(n))
        {
            ReadSaveForDirectEntry(world);
            if (HeroPreset.Requested(launch.Switches) is int level)
            {
                HeroPreset.Apply(world, level);
            }

            world.Scenes.LoadNow(n);
            return;
        }

        world.Scenes.LoadNow(SceneIndex.Title);
        if (launch.NewGame)
        {
            AutoStart.Attach(world);
        }
    }

    /// <summary>The title screen's load, then the new-game reset when the save was incomplete; arrival at 0, 0.</summary>
    public static void ReadSaveForDirectEntry(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SaveSystem.For(world).LoadGame();
        var cfg = world.Resources.Load<config>("SO/config");
        if (cfg is null)
        {
            return;
        }

        if (!cfg.开场)
        {
            NewGame.重置一切(world);
        }

        cfg.传送位置x = 0;
        cfg.传送位置y = 0;
    }

    /// <summary>Figures the game adds to the headless report (name → number or text).</summary>
    public static void AddReportFigures(World world, IDictionary<string, object> report)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(report);
        report["scene"] = world.Scenes.ActiveIndex;
        var p = world.Resources.Load<PlayerSO>("SO/Player");
        if (p is not null)
        {
            report["hero_lv"] = p.lv;
            report["jingyan"] = p.jingyan;
            report["jinbi"] = p.jinbi;
            report["zuanshi"] = p.zuanshi;
        }

        if (world.Resources.Load<config>("SO/config") is { } cfg)
        {
            // The place in the task chain (config.任务index): how far the tasks have come.
            report["task_index"] = cfg.任务index;
        }

        player.HeroReport.AddFigures(world, report);
        // The fight's own counters; the play tally only fills in when no fight code is present.
        Relicbound.Game.world.PlayTally.Report(world, report);
        enemies.FightReport.AddFigures(world, report);
        daily.DailyPanels.AddReportFigures(world, report);
        upgrades.Trainers.AddReportFigures(world, report);
        upgrades.ChargePanels.AddReportFigures(world, report);
        upgrades.ForgePanels.AddReportFigures(world, report);
    }

    /// <summary>
    /// The map records the boss list reads ("SO/map/" + name) for maps whose full record is not
    /// registered: scene index and respawn time from the map plan.
    /// </summary>
    private static void InstallMapRecords(World world)
    {
        var plans = new Dictionary<string, MapPlan>(StringComparer.OrdinalIgnoreCase);
        foreach (var m in ContentLoader.Default.Maps)
        {
            plans[m.Name] = m;
        }

        world.Resources.RegisterProvider("SO/map/", path =>
        {
            var name = path.Length > "SO/map/".Length ? path["SO/map/".Length..] : "";
            return plans.TryGetValue(name, out var plan)
                ? new mapconfig { Name = plan.Name, 地图id = plan.SceneIndex, BOSS复活CD = plan.RespawnSeconds, 最大刷怪数 = plan.MaxEnemies }
                : null;
        });
    }
}
