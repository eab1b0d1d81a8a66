/*
 * Drives the travel figures of a small test stage through their dialog and checks what the hero
 * sees and where the button leads. A test sets the level or other records first and then calls
 * Stage, because figures take their names, labels and places from the records when the scene
 * loads. Touch and Leave then move the hero on and off a figure and step the physics, and Enter
 * presses the dialog's button. The config record carries the touched figure's name and the arrival
 * point between these steps.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.WorldTravel;

/// <summary>The NPC dialog, the level gates, the shop and realm hooks and the hidden entrance of scene 9.</summary>
public sealed class TravelNpcTests
{
    [Theory]
    [InlineData(29.5f, "森林之深2(30级开启)", false)]
    [InlineData(30f, "森林之深2", true)]
    public void A_level_30_gate_opens_at_level_30_and_not_before(float lv, string name, bool opens)
    {
        var t = new TravelWorld();
        // The level has to be in place before Stage, since the gate is renamed as the scene loads.
        // At 29.5 the figure keeps its suffix; at 30 it is found under the short name.
        t.Player.lv = lv;
        t.Stage(("森林之深2(30级开启)", 10, 0));
        var npc = t.World.FindIncludingInactive(name);

        Assert.NotNull(npc);
        Assert.Equal(name, t.Label(npc));
        t.Touch(npc);
        // Touching a closed gate still records its name in 当前NPC; it is the dialog that stays
        // shut.
        Assert.Equal(name, t.Config.当前NPC);
        Assert.Equal(opens, t.Dialog.Enabled);
        if (!opens)
        {
            return;
        }

        Assert.Equal("需要传送吗？", t.Line("第二行text"));
        Assert.Equal("进入", t.Line("第三行text"));
        t.Enter();
        t.World.Step();
        Assert.Equal(2, t.World.Scenes.ActiveIndex);
        Assert.Equal((672f, 320f), (t.Config.传送位置x, t.Config.传送位置y));
    }

    /// <summary>
    /// Opening does more than drop the suffix for some figures: the 深渊墓穴 gates also gain the prefix
    /// 进入. The last row has no level in its name and stays as it is even at level 200.
    /// </summary>
    [Theory]
    [InlineData("大秘境(50级开启)", 49f, "大秘境(50级开启)")]
    [InlineData("大秘境(50级开启)", 49.5f, "大秘境(50级开启)")]
    [InlineData("大秘境(50级开启)", 50f, "大秘境")]
    [InlineData("沙漠遗迹2(30级开启)", 30f, "沙漠遗迹2")]
    [InlineData("冰雪之地2(30级开启)", 29f, "冰雪之地2(30级开启)")]
    [InlineData("深渊墓穴1(80级开启)", 80f, "进入深渊墓穴1")]
    [InlineData("深渊墓穴2(90级开启)", 89f, "深渊墓穴2(90级开启)")]
    [InlineData("深渊墓穴3(100级开启)", 100f, "进入深渊墓穴3")]
    [InlineData("返回城市", 200f, "返回城市")]
    public void Gates_rename_by_level_at_scene_start(string name, float lv, string expected)
    {
        var t = new TravelWorld();
        t.Player.lv = lv;
        t.Stage((name, 10, 0));

        Assert.NotNull(t.World.FindIncludingInactive(expected));
    }

    [Fact]
    public void After_the_doctors_room_the_city_return_leads_to_the_laboratory()
    {
        var t = new TravelWorld();
        // No figure is touched before the button is pressed. The name written here takes the place
        // of the touch, and following it is what sets 直达实验室.
        t.Config.当前NPC = "进入博士房间";
        t.Stage(("返回城市", 10, 0));
        t.Enter();
        t.World.Step();
        Assert.True(t.Config.直达实验室);

        // The same figure name is staged again, but with 直达实验室 set it comes to life as 地下实验室传送门,
        // and its button leads to scene 31.
        t.Stage(("返回城市", 10, 0));
        var npc = t.Figure("地下实验室传送门");
        t.Touch(npc);
        t.Enter();
        t.World.Step();
        Assert.Equal(31, t.World.Scenes.ActiveIndex);
        Assert.Equal((-35f, 2f), (t.Config.传送位置x, t.Config.传送位置y));
    }

    [Fact]
    public void A_gate_opened_by_levelling_inside_the_scene_waits_for_the_next_load()
    {
        var t = new TravelWorld();
        t.Player.lv = 29;
        t.Stage(("森林之深2(30级开启)", 10, 0));
        t.Player.lv = 31;
        // Ten steps at level 31 leave the old name in place, which shows that the gate does not
        // follow the level while the scene runs.
        t.World.Step(10);
        Assert.NotNull(t.World.FindIncludingInactive("森林之深2(30级开启)"));

        t.Stage(("森林之深2(30级开启)", 10, 0));
        Assert.NotNull(t.World.FindIncludingInactive("森林之深2"));
    }

    [Fact]
    public void Walking_in_opens_the_dialog_and_any_collider_walking_out_closes_it()
    {
        var t = new TravelWorld();
        t.Stage(("进入森林之深1", 10, 0));
        var npc = t.Figure("进入森林之深1");
        Assert.False(t.Dialog.Enabled);

        t.Touch(npc);
        Assert.True(t.Dialog.Enabled);
        Assert.Equal("你好，冒险者！", t.Line("第一行text"));

        t.Leave();
        Assert.False(t.Dialog.Enabled);
        // Walking away closes the dialog but does not clear the name of the last figure touched.
        Assert.Equal("进入森林之深1", t.Config.当前NPC);
    }

    [Fact]
    public void A_collider_without_the_hero_tag_opens_nothing()
    {
        var t = new TravelWorld();
        t.Stage(("进入森林之深1", 10, 0));
        var stranger = t.World.CreateObject("stranger");
        // The stranger has a body and a collider and stands right on the figure, so contact does
        // happen; what it lacks is the hero's "Player" tag.
        stranger.AddComponent<Rigidbody2D>().GravityScale = 0;
        stranger.AddComponent<CircleCollider2D>().Radius = 0.5f;
        stranger.Transform.Position = new Vector3(10, 0, 0);
        t.World.Step(2);

        Assert.False(t.Dialog.Enabled);
        Assert.Equal("", t.Config.当前NPC);
    }

    [Fact]
    public void The_shop_keeper_opens_the_shop_panel_and_closes_it_when_the_hero_walks_away()
    {
        // Extras runs while the stage is being built, ahead of TravelLayer.Attach, so the panel
        // already exists when the keeper is brought to life.
        var t = new TravelWorld
        {
            Extras = w =>
            {
                // The shop panel waits hidden in the keeper's scene.
                var p = w.CreateObject("Canvas_商店", null, rectTransform: true);
                p.AddComponent<Canvas>();
                p.SetActive(false);
            },
        };
        t.Stage(("商店", 10, 0));
        var panel = t.World.FindIncludingInactive("Canvas_商店")!;
        var keeper = t.Figure("商店");
        // The keeper has no label above it, so calling Label on this figure would fail for want of
        // a child.
        Assert.Equal(0, keeper.Transform.ChildCount);

        t.Touch(keeper);
        Assert.True(panel.ActiveSelf);
        Assert.False(t.Dialog.Enabled);
        Assert.Equal("商店", t.Config.当前NPC);

        t.Leave();
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// Pairs a best floor with the floors offered. Below 5 the list still runs to 5, and up to 50
    /// it runs from 1 to the best. Above that it is floor 1 plus the 19 floors ending at the best:
    /// for 51 that is 1 and 33 to 51, twenty entries in total.
    /// </summary>
    public static TheoryData<int, int[]> RealmFloors => new()
    {
        { 0, new[] { 1, 2, 3, 4, 5 } },
        { 3, new[] { 1, 2, 3, 4, 5 } },
        { 50, Enumerable.Range(1, 50).ToArray() },
        { 51, new[] { 1 }.Concat(Enumerable.Range(33, 19)).ToArray() },
        { 60, new[] { 1 }.Concat(Enumerable.Range(42, 19)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(RealmFloors))]
    public void The_realm_keeper_lists_floors_by_the_best_floor(int best, int[] floors)
    {
        var t = new TravelWorld();
        t.Player.lv = 50;
        t.Config.大秘境最高lv = best;
        t.Stage(("大秘境(50级开启)", 10, 0));
        // At level 50 the gate has opened, so the figure is looked up without its suffix.
        t.Touch(t.Figure("大秘境"));

        var grid = t.World.FindIncludingInactive("大秘境Grid")!.Transform;
        var labels = new List<string>();
        for (var i = 0; i < grid.ChildCount; i++)
        {
            var b = grid.GetChild(i);
            Assert.Equal(Vector3.One, b.LocalScale);
            labels.Add(b.GameObject.GetComponentInChildren<Text>(true)!.Value);
        }

        Assert.Equal(floors.Select(f => f.ToString(System.Globalization.CultureInfo.InvariantCulture) + "层"), labels);
        Assert.True(t.Dialog.Enabled);
        Assert.Equal("", t.Line("第二行text"));
        Assert.Equal("", t.Line("第三行text"));
        Assert.StartsWith("本图可爆所有，1天可挑战5次", t.Line("第二行大秘境"), StringComparison.Ordinal);
        Assert.Equal("大秘境", t.Config.当前NPC);

        t.Leave();
        // The floor buttons go when the hero leaves, so a later touch starts from an empty grid.
        Assert.Equal(0, grid.ChildCount);
        Assert.Equal("", t.Line("第二行大秘境"));
        Assert.False(t.Dialog.Enabled);
    }

    /// <summary>
    /// Four hours are 14400 seconds: at 14399 the entrance is open, at 14400 it is shut. The value
    /// -60 puts the death a minute in the future, and that counts as open too.
    /// </summary>
    [Theory]
    [InlineData(14399, true)]
    [InlineData(14400, false)]
    [InlineData(-60, true)]
    public void The_hidden_entrance_of_scene_9_opens_for_four_hours_after_the_boss_died(long secondsSinceDeath, bool open)
    {
        var death = (uint)(TravelWorld.Now - secondsSinceDeath);
        var t = new TravelWorld();
        t.Config.BOSS死亡时间[9] = death;
        // The neighbour's name is the beginning of the hidden entrance's name, so the test also
        // shows that the rule moves the one figure and leaves the other at (14, -30).
        t.StageAs(9, ("进入沙漠遗迹3隐藏地图", 12, -30), ("进入沙漠遗迹3", 14, -30));

        var entrance = t.Figure("进入沙漠遗迹3隐藏地图").Transform.Position;
        Assert.Equal(open ? new Vector3(-40, 20, 0) : new Vector3(12, -30, 0), entrance);
        Assert.Equal(new Vector3(14, -30, 0), t.Figure("进入沙漠遗迹3").Transform.Position);
    }

    [Fact]
    public void The_hidden_entrance_rule_belongs_to_scene_9_only()
    {
        var t = new TravelWorld();
        // This death time would open the entrance in scene 9, but Stage loads index 60, so the
        // figure stays where it was put.
        t.Config.BOSS死亡时间[9] = (uint)TravelWorld.Now;
        t.Stage(("进入沙漠遗迹3隐藏地图", 12, -30));

        Assert.Equal(new Vector3(12, -30, 0), t.Figure("进入沙漠遗迹3隐藏地图").Transform.Position);
    }

    [Fact]
    public void A_bosses_alive_map_keeps_its_hidden_entrance_closed()
    {
        var t = new TravelWorld();
        // With 0 as the death time, 1,800,000,000 seconds seem to have passed, far beyond the
        // 14400 that keep the entrance open.
        t.Config.BOSS死亡时间[9] = 0;
        t.StageAs(9, ("进入沙漠遗迹3隐藏地图", 12, -30));

        Assert.Equal(new Vector3(12, -30, 0), t.Figure("进入沙漠遗迹3隐藏地图").Transform.Position);
    }
}
