/*
 * Boots the whole game headless and checks travel between scenes the way a player meets it. A
 * GameRun starts the game in one scene; the tests then touch a figure, press the dialog's enter
 * button or change a record, step the world, and read the active scene, the hero's position and
 * the config. Records that a scene reads at its start have to be changed before Reload, or the
 * running scene will not show them. Every test owns its run and disposes it, which shuts the game
 * down before its data folder is deleted.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.scenes;
using Relicbound.Game.content.world;
using Relicbound.Game.enemies;
using Relicbound.Game.player;
using Relicbound.Game.records;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.WorldTravel;

/// <summary>The whole game on a temporary data folder, started straight into a scene.</summary>
internal sealed class GameRun : IDisposable
{
    // One art cache for every test world: painted once per test run, then loaded.
    private static readonly string ArtCache = Path.Combine(Path.GetTempPath(), "relicbound-test-art");

    /// <summary>
    /// The data folder gets a fresh GUID, so what one run saves cannot reach another, while the art
    /// cache is shared by all runs. The seed and the clock's start value are the same each time,
    /// which keeps random draws and stored death times comparable between runs.
    /// </summary>
    public GameRun(int scene, bool autobattle = false)
    {
        Dir = Path.Combine(Path.GetTempPath(), "relicbound-travel-" + Guid.NewGuid().ToString("N"));
        // Stays empty when auto-battle is not asked for, so the switch is then absent rather than
        // present with the value false.
        var switches = new Dictionary<string, string>();
        if (autobattle)
        {
            switches[Relicbound.Game.world.AutoBattleSwitch.SwitchName] = "true";
        }

        var launch = new GameLaunchOptions { Scene = scene, CacheFolder = ArtCache, Switches = switches };
        World = GameBootstrap.CreateWorld(
            new WorldOptions { Platform = new HeadlessPlatform(Dir), Clock = new GameClock(TravelWorld.Now, TimeZoneInfo.Utc), Random = new SeededRandom(5), Log = new MemoryLog() },
            launch);
        GameBootstrap.Start(World, launch);
    }

    public string Dir { get; }

    public World World { get; }

    public config Config => World.Resources.Load<config>("SO/config")!;

    public PlayerSO Player => World.Resources.Load<PlayerSO>("SO/Player")!;

    /// <summary>
    /// Looked up by name on each read instead of being kept, so a read after a scene change finds
    /// the hero that is present then.
    /// </summary>
    public GameObject Hero => World.Find("player")!;

    public Vector2 HeroAt => new(Hero.Transform.Position.X, Hero.Transform.Position.Y);

    /// <summary>The figures of the scene's world layer (the children of its "NPC" group).</summary>
    public List<GameObject> Figures()
    {
        // Goes through all the roots, so the test need not know which one holds the group; roots
        // without one are skipped. Only direct children are collected, so parts nested inside a
        // figure do not count as figures.
        var list = new List<GameObject>();
        foreach (var root in World.Roots)
        {
            var group = root.Transform.Find("NPC");
            if (group is null)
            {
                continue;
            }

            for (var i = 0; i < group.ChildCount; i++)
            {
                list.Add(group.GetChild(i).GameObject);
            }
        }

        return list;
    }

    /// <summary>Walks the hero onto a figure and steps until physics reports the contact.</summary>
    public void Touch(GameObject figure)
    {
        Travel.MoveTo(Hero, figure.Transform.Position);
        World.Step(2);
    }

    /// <summary>Loads a scene anew and runs its starts (after changing records the scene reads when it starts).</summary>
    public void Reload(int scene)
    {
        World.Scenes.LoadNow(scene);
        World.Step();
    }

    public void Dispose()
    {
        // The save writer runs in the background; let it finish before the folder goes.
        GameBootstrap.Shutdown(World);
        // Directory.Delete throws when the folder is missing, and a run that wrote nothing may not
        // have one.
        if (Directory.Exists(Dir))
        {
            Directory.Delete(Dir, true);
        }
    }
}

/// <summary>The six forest maps as scenes, the town's figures, the portals and the auto-battle switch.</summary>
public sealed class TravelSceneTests
{
    /// <summary>
    /// Shared by both forest theories below; a further forest map is only covered once its index is
    /// added here.
    /// </summary>
    public static TheoryData<int> ForestIndices => new() { 1, 2, 3, 16, 17, 18 };

    [Theory]
    [MemberData(nameof(ForestIndices))]
    public void Each_forest_map_loads_and_plays_a_few_seconds_with_its_parts(int index)
    {
        using var run = new GameRun(index);
        run.World.StepSeconds(4);

        Assert.Equal(index, run.World.Scenes.ActiveIndex);
        Assert.NotNull(run.Hero.GetComponent<PlayerCtr>());
        Assert.NotNull(run.World.Find("Enemies")!.GetComponent<EnemiesCtr>());
        // The lookup includes inactive objects, so this asks only that the dialog exists, not that
        // it is showing.
        Assert.NotNull(run.World.FindIncludingInactive(DialogNames.Canvas));
        var info = run.World.FindComponent<WorldInfo>()!;
        Assert.True(info.Bounds.Contains(run.HeroAt), "a start straight into the map puts the hero at its entrance, not at " + run.HeroAt);
        var figures = run.Figures();
        Assert.NotEmpty(figures);
        foreach (var f in figures)
        {
            // A figure passes with either behaviour: one that opens the dialog or a portal that
            // acts on contact.
            Assert.True(f.GetComponent<NPC事件>() is not null || f.GetComponent<传送门>() is not null, f.Name + " has no travel behaviour");
        }
    }

    [Theory]
    [MemberData(nameof(ForestIndices))]
    public void Every_figure_of_a_forest_map_leads_to_a_scene_of_the_build(int index)
    {
        using var run = new GameRun(index);
        run.World.Step();
        foreach (var f in run.Figures())
        {
            // A gated figure leads where its name leads once the gate has opened.
            var key = TeleportTable.ApplyGates(f.Name, 1000, true);
            // The portal key 传送门.森林之深 is given scene 2 by hand, and the next assertion accepts it
            // without a table row; the other keys get their scene from SceneOf. Having a row is
            // not enough, as the scene must also be in the world's scene list.
            var scene = key == 传送门.森林之深 ? 2 : TeleportTable.SceneOf(key);
            Assert.True(TeleportTable.TryFind(key, out _) || key == 传送门.森林之深, f.Name + " is not a teleport key");
            Assert.True(run.World.Scenes.Has(scene), f.Name + " leads to scene " + scene + ", which is not in the scene list");
        }
    }

    [Fact]
    public void The_town_ranger_takes_the_hero_into_the_first_forest_at_its_arrival_point()
    {
        using var run = new GameRun(SceneIndex.Town);
        run.World.Step();
        var ranger = run.World.Find("进入森林之深1")!;
        // The destination label is the first child of the figure's first child; another child
        // placed before either one would break this lookup.
        Assert.Equal("进入森林之深1", ranger.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Text>()!.Value);

        run.Touch(ranger);
        var dialog = run.World.Find(DialogNames.Canvas)!.GetComponent<Canvas>()!;
        Assert.True(dialog.Enabled);
        // The press asks for the journey; the two steps after it let the scene load and the hero
        // be placed before either is read.
        run.World.Find(DialogNames.EnterButton)!.GetComponent<Button>()!.Press();
        run.World.Step(2);

        Assert.Equal(1, run.World.Scenes.ActiveIndex);
        Assert.Equal(new Vector2(555, 303), run.HeroAt);
    }

    [Fact]
    public void The_ice_island_trapper_takes_the_hero_into_the_first_snowfield_at_its_arrival_point()
    {
        using var run = new GameRun(SceneIndex.Town);
        run.World.Step();
        run.Touch(run.World.Find("进入冰雪之地1")!);
        run.World.Find(DialogNames.EnterButton)!.GetComponent<Button>()!.Press();
        run.World.Step(2);

        Assert.Equal(SceneIndex.IceLand1, run.World.Scenes.ActiveIndex);
        Assert.Equal(new Vector2(589, 577), run.HeroAt);
    }

    [Fact]
    public void A_teleport_to_a_map_not_built_yet_keeps_the_hero_in_the_town_and_says_so()
    {
        using var run = new GameRun(SceneIndex.Town);
        run.World.Step();
        // The first open town figure whose map this build does not have yet; once every map is built there
        // is none, and every open figure must lead to a scene of the build instead.
        var open = TownPlan.TeleportFigures.Where(n => !n.Contains(TeleportTable.LockedMark, StringComparison.Ordinal)).ToList();
        // Picks the first open figure that has a table row whose scene is missing from the scene
        // list. The result is null when there is none, and the test then checks the scenes of the
        // open figures instead.
        var npc = open.FirstOrDefault(n => TeleportTable.Rows.Any(r => r.Key == n && !run.World.Scenes.Has(r.Scene)));
        if (npc is null)
        {
            Assert.All(open, n => Assert.True(TeleportTable.Rows.Where(r => r.Key == n).All(r => run.World.Scenes.Has(r.Scene)), n));
            return;
        }

        run.Touch(run.World.Find(npc)!);
        // Read after the touch, so this is the spot at the figure where the refused teleport must
        // leave the hero.
        var at = run.HeroAt;
        // A marker value: a refused teleport must not overwrite the stored arrival point.
        run.Config.传送位置x = 12;
        run.World.Find(DialogNames.EnterButton)!.GetComponent<Button>()!.Press();
        run.World.Step(2);

        Assert.Equal(SceneIndex.Town, run.World.Scenes.ActiveIndex);
        Assert.Equal(at, run.HeroAt);
        Assert.Equal(12f, run.Config.传送位置x);
        // Takes one text from each child of the notice holder, so other notices on show do not
        // matter. A child without a text would make this throw.
        var bg = run.World.Find("tishi_bg")!.Transform;
        var notices = Enumerable.Range(0, bg.ChildCount).Select(i => bg.GetChild(i).GameObject.GetComponentInChildren<Text>()!.Value).ToList();
        Assert.Contains("<color=#FA4543>该地图尚未开放</color>", notices);
    }

    [Fact]
    public void Every_teleport_figure_of_the_town_and_the_shop_keeper_are_brought_to_life()
    {
        using var run = new GameRun(SceneIndex.Town);
        run.World.Step();
        foreach (var name in TownPlan.TeleportFigures)
        {
            // The ?. turns a missing figure into null, so a missing figure and a missing behaviour
            // both fail this same assertion.
            Assert.NotNull(run.World.FindIncludingInactive(name)?.GetComponent<NPC事件>());
        }

        Assert.NotNull(run.World.FindIncludingInactive(NPC事件.商店)?.GetComponent<NPC事件>());
        foreach (var name in TownPlan.QuickPortals)
        {
            Assert.NotNull(run.World.FindIncludingInactive(name)?.GetComponent<快捷传送门>());
        }
    }

    [Fact]
    public void The_desert_quick_portal_moves_the_hero_within_the_town()
    {
        using var run = new GameRun(SceneIndex.Town);
        run.World.Step();
        // Contact alone is enough here: no dialog button is pressed, and the scene stays the same.
        run.Touch(run.World.Find(快捷传送门.沙漠)!);

        Assert.Equal(SceneIndex.Town, run.World.Scenes.ActiveIndex);
        Assert.Equal(new Vector2(-39, 42), run.HeroAt);
    }

    [Fact]
    public void The_portal_of_the_second_forests_hidden_map_leads_back_to_the_second_forest_at_554_304()
    {
        using var run = new GameRun(17);
        run.World.Step();
        // This portal also works without a button. The arrival point is checked twice below, once
        // as stored in the config and once as the hero's real position.
        run.Touch(run.World.Find(传送门.森林之深)!);
        run.World.Step(2);

        Assert.Equal(2, run.World.Scenes.ActiveIndex);
        Assert.Equal((554f, 304f), (run.Config.传送位置x, run.Config.传送位置y));
        Assert.Equal(new Vector2(554, 304), run.HeroAt);
    }

    /// <summary>
    /// The rows pin each skill's level between two tested values: dash comes on above 1 and by 5,
    /// arc and penta above 5 and by 25, the ultimate above 25 and by 40. At level 25, for example,
    /// the first three are on and the ultimate is still off.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false, false, false)]
    [InlineData(5f, true, false, false, false)]
    [InlineData(25f, true, true, true, false)]
    [InlineData(40f, true, true, true, true)]
    public void Autobattle_switches_auto_battle_on_after_the_hero_started_with_the_skills_the_level_allows(float lv, bool dash, bool arc, bool penta, bool ultimate)
    {
        using var run = new GameRun(1, autobattle: true);
        run.World.Step();
        // The level is set between two starts of the scene, because the skills are chosen after a
        // start; the reload gives the switch a start that sees the new level.
        run.Player.lv = lv;
        run.Reload(1);

        // The switch waits for an ordinary monster (or its longest wait), never for the boss alone.
        run.World.StepSeconds(Relicbound.Game.world.AutoBattleSwitch.MaxWaitSeconds + 0.5f);

        var c = run.Config;
        Assert.True(c.自动打怪);
        Assert.Equal((dash, arc, penta, ultimate), (c.自动冲刺, c.自动弧光斩, c.自动五芒斩, c.自动必杀技));
        Assert.True(run.World.FindIncludingInactive("挂机中")!.ActiveSelf);
    }

    [Fact]
    public void A_map_whose_boss_died_a_moment_ago_shows_the_countdown_on_the_HUD()
    {
        using var run = new GameRun(1);
        run.World.Step();
        // The list is indexed by scene, so entry 1 belongs to this map. The time lies 10 before
        // the clock's start value, and the reload lets the map start with it.
        run.Config.BOSS死亡时间[1] = (uint)(TravelWorld.Now - 10);
        run.Reload(1);
        run.World.StepSeconds(2);

        var label = run.World.FindIncludingInactive("BOSS复活时间")!.GetComponent<Text>()!;
        // Only the prefix is compared, so the test does not depend on how much time is left.
        Assert.StartsWith("BOSS复活:", label.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void Autobattle_waits_while_only_the_boss_stands_in_the_map()
    {
        using var run = new GameRun(1, autobattle: true);
        // Two steps end well before the longest wait, after which the switch would turn on even
        // with no ordinary monster about.
        run.World.Step(2);

        // At the start of a map its boss is the only enemy; a new hero must not be sent to it.
        Assert.False(run.Config.自动打怪);
    }

    [Fact]
    public void Without_the_switch_the_hero_starts_with_auto_battle_off()
    {
        using var run = new GameRun(1);
        run.World.Step(2);

        Assert.False(run.Config.自动打怪);
    }

    [Fact]
    public void Autobattle_comes_back_on_in_the_next_scene_the_hero_starts_in()
    {
        using var run = new GameRun(1, autobattle: true);
        run.World.Step(2);
        // Cleared by hand, so a true value at the end must have been set after the change to scene
        // 2 and not carried over from scene 1.
        run.Config.自动打怪 = false;
        // Set by hand because the test loads scene 2 directly instead of going through the
        // figure's dialog.
        run.Config.当前NPC = "进入森林之深2";
        run.World.Scenes.Load(2);
        run.World.StepSeconds(Relicbound.Game.world.AutoBattleSwitch.MaxWaitSeconds + 0.5f);

        Assert.Equal(2, run.World.Scenes.ActiveIndex);
        Assert.True(run.Config.自动打怪);
    }
}
