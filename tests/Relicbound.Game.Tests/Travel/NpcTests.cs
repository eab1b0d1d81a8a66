/*
 * Builds small worlds with one NPC and a hero, then moves the hero onto the figure and away again
 * to see what opens, closes or loads. NpcWorld does the setup: it installs the content, lets the
 * test change records, and only then loads the scene, because the figure takes its name and place
 * from those records. Touch puts the NPC's name into config.当前NPC, and Enter uses that key to find
 * the destination and the arrival point. Two tests read the teleport table or the floor list
 * directly.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content;
using Relicbound.Game.content.travel;
using Relicbound.Game.records;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.Travel;

/// <summary>Teleport NPCs: the dialog, the table, the level gates, the realm list and the scene-9 entrance.</summary>
public sealed class NpcTests
{
    /// <summary>
    /// A fixed clock makes the time since a boss's death exact to the second.
    /// </summary>
    private const long Now = 1_767_225_600;

    private sealed class NpcWorld
    {
        /// <summary>
        /// The before callback runs after the content is installed, so the records exist, and
        /// before the scene loads, so the figure sees the changed values.
        /// </summary>
        public NpcWorld(int scene, string npc, Vector2 at, Action<World>? before = null)
        {
            World = new World(new WorldOptions { Random = new SeededRandom(1), Clock = new GameClock(Now, TimeZoneInfo.Utc), Log = new MemoryLog() });
            World.Physics2D();
            ContentLoader.Install(World);
            before?.Invoke(World);
            // Covers the start scenes of the tests and the destinations they travel to. A test
            // that enters another scene has to add its number here.
            foreach (var s in new[] { 1, 2, 9, 23, 30, 31 })
            {
                var index = s;
                // Only the start scene gets the figure; in the others npc-root stays without
                // children.
                World.Scenes.Register(new SceneDefinition(index, "scene" + index, w => Build(w, index == scene ? npc : null, at)));
            }

            World.Scenes.LoadNow(scene);
            World.Step();
        }

        public World World { get; }

        public config Config => World.Resources.Load<config>("SO/config")!;

        /// <summary>
        /// Reached through its parent because the name is not stable: an open gate drops its level
        /// note. Valid only in the start scene, as npc-root has no child to return elsewhere.
        /// </summary>
        public GameObject Npc => World.Find("npc-root")!.Transform.GetChild(0).GameObject;

        public GameObject Hero => World.Find("player")!;

        public Canvas Dialog => World.FindIncludingInactive("对话框Canvas")!.GetComponent<Canvas>()!;

        /// <summary>
        /// Looks through inactive objects as well, so a line can be read while its panel is closed.
        /// </summary>
        public string Line(string name) => World.FindIncludingInactive(name)!.GetComponent<Text>()!.Value;

        private static void Build(World w, string? npc, Vector2 at)
        {
            var hero = w.CreateObject("player");
            hero.Tag = "Player";
            // Starts 55 units away from a figure at x = 5, so nothing touches before the test asks
            // for it. Leave returns the hero to this same spot.
            hero.Transform.Position = new Vector3(-50, 0, 0);
            hero.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            hero.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 1.6f);
            NpcKit.BuildDialog(w);
            w.CreateObject("Canvas_商店").SetActive(false);
            var root = w.CreateObject("npc-root");
            if (npc is not null)
            {
                var figure = w.CreateObject(npc, root.Transform);
                figure.Transform.Position = new Vector3(at, 0);
                NpcKit.MakeNpc(figure);
            }
        }

        /// <summary>Walks the hero into the NPC.</summary>
        public void Touch()
        {
            Hero.Transform.Position = Npc.Transform.Position + new Vector3(0, 0.5f, 0);
            World.Step(2);
        }

        public void Leave()
        {
            Hero.Transform.Position = new Vector3(-50, 0, 0);
            World.Step(2);
        }

        /// <summary>
        /// Calls the handler of the dialog's third line directly, as choosing "进入" would, and then
        /// steps once so that the requested scene becomes active. It relies on 当前NPC, which Touch
        /// or the test has set.
        /// </summary>
        public void Enter()
        {
            World.FindIncludingInactive("第三行")!.GetComponent<NPC事件>()!.条件1();
            World.Step();
        }
    }

    // "森林之深2(30级开启)" opens above level 29: at 29.5 it stays locked, at 30 it leads to scene 2.
    [Theory]
    [InlineData(29.5f, false)]
    [InlineData(30f, true)]
    public void A_level_gate_opens_above_its_level(float lv, bool open)
    {
        var f = new NpcWorld(1, "森林之深2(30级开启)", new Vector2(5, 0), w => w.Resources.Load<PlayerSO>("SO/Player")!.lv = lv);
        // Opening the gate strips the note in brackets from the name. The shortened name is also
        // the key for the journey.
        Assert.Equal(open ? "森林之深2" : "森林之深2(30级开启)", f.Npc.Name);
        Assert.Equal(f.Npc.Name, f.Npc.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Text>()!.Value);
        f.Touch();
        Assert.Equal(open, f.Dialog.Enabled);
        // A locked gate has no dialog to read and no journey to make, so the case ends here.
        if (!open)
        {
            return;
        }

        Assert.Equal("需要传送吗？", f.Line("第二行text"));
        Assert.Equal("进入", f.Line("第三行text"));
        f.Enter();
        Assert.Equal(2, f.World.Scenes.ActiveIndex);
        Assert.Equal(672, f.Config.传送位置x);
        Assert.Equal(320, f.Config.传送位置y);
    }

    /// <summary>
    /// Reads the table itself instead of travelling, so it can also cover scene 18, which NpcWorld
    /// does not register. First throws if a key is missing, which fails the test as well.
    /// </summary>
    [Theory]
    [InlineData("进入森林之深1", 1, 555f, 303f)]
    [InlineData("返回森林", 23, 95f, -5f)]
    [InlineData("进入森林之深3隐藏地图", 18, 0f, 0f)]
    [InlineData("进入沙漠遗迹3", 9, -38f, -11f)]
    [InlineData("返回格兰镇", 30, 212f, -9f)]
    public void The_teleport_table_gives_scene_and_arrival(string key, int scene, float x, float y)
    {
        var row = NPC事件.传送表.First(r => r.Key == key);
        Assert.Equal(scene, row.Scene);
        Assert.Equal(new Vector2(x, y), row.Arrival);
    }

    [Fact]
    public void Walking_away_closes_the_dialog()
    {
        var f = new NpcWorld(1, "返回森林", new Vector2(5, 0));
        f.Touch();
        Assert.True(f.Dialog.Enabled);
        Assert.Equal("返回森林", f.Config.当前NPC);
        f.Leave();
        Assert.False(f.Dialog.Enabled);
    }

    /// <summary>
    /// The key is replaced by hand with one that the table does not hold. The journey then falls
    /// back to scene 23, and the arrival of 12 and 34 stays as set, since no row supplies another.
    /// </summary>
    [Fact]
    public void An_unknown_key_leads_to_the_town_without_moving_the_arrival()
    {
        var f = new NpcWorld(1, "返回森林", new Vector2(5, 0));
        f.Config.传送位置x = 12;
        f.Config.传送位置y = 34;
        f.Config.当前NPC = "不存在的地方";
        f.Enter();
        Assert.Equal(23, f.World.Scenes.ActiveIndex);
        Assert.Equal(12, f.Config.传送位置x);
        Assert.Equal(34, f.Config.传送位置y);
    }

    /// <summary>
    /// With 直达实验室 set before loading, the figure built as "返回城市" takes another name. That name
    /// becomes the key, so the same portal now leads to scene 31.
    /// </summary>
    [Fact]
    public void After_the_doctor_s_room_the_city_portal_leads_to_the_laboratory()
    {
        var f = new NpcWorld(30, "返回城市", new Vector2(5, 0), w => w.Resources.Load<config>("SO/config")!.直达实验室 = true);
        Assert.Equal("地下实验室传送门", f.Npc.Name);
        f.Touch();
        f.Enter();
        Assert.Equal(31, f.World.Scenes.ActiveIndex);
        Assert.Equal(-35, f.Config.传送位置x);
    }

    // Best floor 0 lists 1–5, 50 lists 1–50, 60 lists 1 and 42–60.
    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(50, 50, 50)]
    [InlineData(60, 20, 60)]
    public void The_realm_list_shows_the_floors_of_the_best_floor(int best, int count, int last)
    {
        // For a best floor of 60, the list is floor 1 plus the 19 floors from 42 to 60, which
        // makes 20 entries.
        var floors = NPC事件.大秘境层数(best);
        Assert.Equal(count, floors.Count);
        Assert.Equal(1, floors[0]);
        Assert.Equal(last, floors[^1]);
        if (best == 60)
        {
            Assert.Equal(42, floors[1]);
        }

        // The second half checks that the panel shows exactly this list: touching the figure
        // creates one child per floor, and leaving removes them and clears the text, so a second
        // visit does not add to the first.
        var f = new NpcWorld(23, "大秘境", new Vector2(5, 0), w => w.Resources.Load<config>("SO/config")!.大秘境最高lv = best);
        f.Touch();
        var grid = f.World.FindIncludingInactive("大秘境Grid")!.Transform;
        Assert.Equal(count, grid.ChildCount);
        Assert.Equal(last + "层", grid.GetChild(count - 1).GameObject.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(NPC事件.大秘境说明, f.Line("第二行大秘境"));
        f.Leave();
        Assert.Equal(0, grid.ChildCount);
        Assert.Equal(string.Empty, f.Line("第二行大秘境"));
    }

    // The hidden entrance of scene 9 comes to (−40, 20) for 14399 seconds after the boss fell.
    [Theory]
    [InlineData(14399, true)]
    [InlineData(14400, false)]
    public void The_third_desert_s_hidden_entrance_shows_for_four_hours_after_its_boss(long since, bool moved)
    {
        // Four hours are 14400 seconds. At 14399 the entrance is still moved; at exactly 14400 it
        // stays where it was built, at (5, 0).
        var f = new NpcWorld(9, "进入沙漠遗迹3隐藏地图", new Vector2(5, 0), w => w.Resources.Load<config>("SO/config")!.BOSS死亡时间[9] = (uint)(Now - since));
        var p = f.Npc.Transform.Position;
        Assert.Equal(moved ? new Vector2(-40, 20) : new Vector2(5, 0), new Vector2(p.X, p.Y));
    }

    /// <summary>
    /// No level is set, so the hero has the installed one, which is too low for this gate. Touching
    /// it still records its name in 当前NPC, even though no dialog opens.
    /// </summary>
    [Fact]
    public void A_locked_gate_shows_its_condition_over_its_head_and_opens_no_dialog()
    {
        var f = new NpcWorld(1, "深渊墓穴1(80级开启)", new Vector2(5, 0));
        Assert.Equal("深渊墓穴1(80级开启)", f.Npc.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Text>()!.Value);
        f.Touch();
        Assert.False(f.Dialog.Enabled);
        Assert.Equal("深渊墓穴1(80级开启)", f.Config.当前NPC);
    }

    /// <summary>
    /// The shop uses the touch differently from a portal: it activates its own canvas, which the
    /// scene creates inactive, and leaves the teleport dialog closed.
    /// </summary>
    [Fact]
    public void The_shop_opens_on_touch_and_closes_when_the_hero_walks_away()
    {
        var f = new NpcWorld(23, "商店", new Vector2(5, 0));
        var shop = f.World.FindIncludingInactive("Canvas_商店")!;
        // The shop keeps its own sign: its name is not written over its head.
        Assert.Equal(string.Empty, f.Npc.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Text>()!.Value);
        f.Touch();
        Assert.True(shop.ActiveSelf);
        Assert.False(f.Dialog.Enabled);
        f.Leave();
        Assert.False(shop.ActiveSelf);
    }
}
