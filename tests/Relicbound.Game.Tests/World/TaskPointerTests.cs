using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.maps;
using Relicbound.Game.content.world;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.WorldTravel;

/// <summary>The task pointer: its placement on the canvas, and the places and ways its table gives for every task.</summary>
public sealed class TaskPointerTests
{
    private static readonly Vector2 Half = new(640, 360);
    private static readonly Vector2 Marker = new(40, 52);
    private static readonly Vector2 Arrow = new(64, 64);

    // The HUD of the game, roughly: the hero frame and task bar at the top left, the joystick at the
    // bottom left, the hotbar at the bottom middle.
    private static readonly Rect[] Panels =
    {
        Rect.MinMax(-626, 154, -146, 348), Rect.MinMax(-620, -340, -300, -20), Rect.MinMax(-60, -346, 60, -280),
    };

    public static TheoryData<string, float, float, bool, float, float, float> Placements => new()
    {
        // name, target x, y, on screen?, expected x, y (NaN: not checked), angle
        { "a target in view gets the marker on it", 200, 100, true, 200, 100, -90 },
        { "far to the right: the arrow on the right edge, pointing right", 3000, 0, false, 596, 0, 0 },
        { "far above: on the top edge, pointing up", 0, 2000, false, 0, 316, 90 },
        { "far below, past the hotbar: stopped above it", 0, -2000, false, 0, -248, -90 },
        { "down and left toward the joystick: stopped short of it", -1000, -700, false, float.NaN, float.NaN, -145.0081f },
        { "a target in view under the task bar: the arrow short of the panel", -400, 250, false, float.NaN, float.NaN, 147.9946f },
        { "just inside the margin at the right: still the marker", 590, 0, true, 590, 0, -90 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_pointer_marks_a_target_in_view_and_points_to_one_out_of_it_never_over_a_panel(string name, float tx, float ty, bool onScreen, float x, float y, float angle)
    {
        var p = TaskPointerMath.Place(new Vector2(tx, ty), Half, 44, Marker, Arrow, Panels);
        Assert.True(p.Visible, name);
        Assert.Equal(onScreen, p.OnScreen);
        Assert.Equal(angle, p.Angle, 2);
        if (!float.IsNaN(x))
        {
            Assert.Equal(x, p.Position.X, 1);
            Assert.Equal(y, p.Position.Y, 1);
        }

        // Whatever it shows stays on the screen and off the panels.
        var box = p.OnScreen
            ? Rect.MinMax(p.Position.X - Marker.X / 2, p.Position.Y, p.Position.X + Marker.X / 2, p.Position.Y + Marker.Y)
            : Rect.MinMax(p.Position.X - Arrow.X / 2, p.Position.Y - Arrow.Y / 2, p.Position.X + Arrow.X / 2, p.Position.Y + Arrow.Y / 2);
        Assert.True(box.XMin >= -Half.X && box.XMax <= Half.X && box.YMin >= -Half.Y && box.YMax <= Half.Y, $"{name}: off the screen at {p.Position}");
        foreach (var k in Panels)
        {
            Assert.False(box.XMin < k.XMax - 0.01f && k.XMin + 0.01f < box.XMax && box.YMin < k.YMax - 0.01f && k.YMin + 0.01f < box.YMax, $"{name}: covers a panel at {p.Position}");
        }

        // An arrow points along the way from the screen's middle to the target.
        if (!p.OnScreen)
        {
            var d = Vector2.Normalize(new Vector2(tx, ty));
            Assert.True(Vector2.Dot(Vector2.Normalize(p.Position), d) > 0.999f, $"{name}: the arrow is off the line to the target");
        }
    }

    [Fact]
    public void A_figure_in_view_whose_marker_would_lie_on_a_panel_gets_the_arrow_beside_it()
    {
        // The figure stands just under the task bar: over its head the marker would cover the bar.
        var head = new Vector2(-400, 170);
        var body = new Vector2(-400, 110);
        var p = TaskPointerMath.Place(head, Half, 44, Marker, Arrow, Panels, body, 30);
        Assert.Equal(PointerKind.Beside, p.Kind);
        Assert.True(p.OnScreen);
        // On the side toward the screen's middle, pointing back at the figure.
        Assert.Equal(new Vector2(-400 + 30 + 32, 110), p.Position);
        Assert.Equal(180, p.Angle);

        // Against the right edge the arrow takes the other side; with no room either side it goes to the edge ray.
        var right = TaskPointerMath.Place(new Vector2(560, 400), Half, 44, Marker, Arrow, Panels, new Vector2(560, 250), 30);
        Assert.Equal(PointerKind.Beside, right.Kind);
        Assert.Equal(0, right.Angle);
        var boxed = TaskPointerMath.Place(head, Half, 44, Marker, Arrow, new[] { Panels[0], Rect.MinMax(-626, 0, -100, 154) }, body, 30);
        Assert.Equal(PointerKind.Edge, boxed.Kind);
    }

    [Fact]
    public void A_panel_over_the_middle_of_the_screen_hides_the_pointer()
    {
        var p = TaskPointerMath.Place(new Vector2(3000, 0), Half, 44, Marker, Arrow, new[] { Rect.MinMax(-300, -250, 300, 250) });
        Assert.False(p.Visible);
    }

    [Fact]
    public void Every_task_has_a_target_in_the_town()
    {
        using var run = new GameRun(SceneIndex.Town);
        run.World.Step();
        var guide = run.World.FindComponent<任务指引>()!;
        for (var position = 0; position < 31; position++)
        {
            run.Config.任务index = position;
            run.World.Step(2);
            var place = TaskPlaces.For(position)!;
            Assert.True(guide.Showing, $"task {position} ({place.Caption}) shows nothing in the town");
            if (place.Scene == SceneIndex.Town)
            {
                Assert.Equal(place.Caption, guide.Caption);
                continue;
            }

            // The way: a figure of the town (pointed at where it stands), the first step toward the task's map.
            var figures = run.Figures().Where(f => f.Name == guide.Caption).ToList();
            Assert.True(figures.Count > 0, $"task {position} points at {guide.Caption}, which the town has not");
            Assert.Contains(figures, f => Vector2.Distance(guide.TargetPoint, new Vector2(f.Transform.Position.X, f.Transform.Position.Y)) < 0.01f);
        }

        // The yard's fields, the shop, and the ways: the first forest's guide nearest the yard, the ferry
        // to the ice island, the beach portal to the small island.
        (int Position, string Caption, Vector2? At)[] expected =
        {
            (0, "农田", TownPlan.Field1), (1, "商店", new Vector2(11.5f, 28)), (2, "进入森林之深1", TownPlan.YardGuide),
            (4, "进入森林之深1", TownPlan.YardGuide), (5, "进入沙漠遗迹1", null), (7, "进入冰岛", null), (10, "森林之深2(30级开启)", null),
            (19, "深渊墓穴1(80级开启)", null), (26, TownPlan.QuickPortals[1], TownPlan.BeachPortal), (30, TownPlan.QuickPortals[1], TownPlan.BeachPortal),
        };
        foreach (var (position, caption, at) in expected)
        {
            run.Config.任务index = position;
            run.World.Step(2);
            Assert.Equal(caption, guide.Caption);
            if (at is { } p)
            {
                Assert.True(Vector2.Distance(p, guide.TargetPoint) < 0.01f, $"task {position} points at {guide.TargetPoint}, not {p}");
            }
        }

        // Past the end of the chain there is nothing to point at.
        run.Config.任务index = 31;
        run.World.Step(2);
        Assert.False(guide.Showing);
    }

    [Fact]
    public void In_the_first_forest_its_tasks_point_into_it_and_the_others_to_the_way_out()
    {
        using var run = new GameRun(1);
        run.World.Step();
        var guide = run.World.FindComponent<任务指引>()!;
        var boss = new Vector2(628, 304);
        (int Position, string Caption, Vector2 At)[] expected =
        {
            (2, "精英怪", TaskPlaces.FirstForestElites), (3, "打怪掉装备", TaskPlaces.FirstForestLoot), (4, "BOSS 恶厨", boss),
            (0, "返回森林", new Vector2(547.5f, 306.5f)), (6, "进入森林之深1隐藏地图", new Vector2(637.5f, 307.6f)),
            (10, "森林之深2(30级开启)", new Vector2(621.5f, 289)), (5, "返回森林", new Vector2(547.5f, 306.5f)),
        };
        foreach (var (position, caption, at) in expected)
        {
            run.Config.任务index = position;
            run.World.Step(2);
            Assert.True(guide.Showing, $"task {position} shows nothing");
            Assert.Equal(caption, guide.Caption);
            Assert.True(Vector2.Distance(at, guide.TargetPoint) < 0.01f, $"task {position} points at {guide.TargetPoint}, not {at}");
        }

        // The elite's place is where the map seats its elites.
        var elites = ForestMaps.ZonePoints(1)["树精守卫"];
        Assert.All(elites, p => Assert.True(Vector2.Distance(p, TaskPlaces.FirstForestElites) < 11));
    }

    [Fact]
    public void The_pointer_marks_the_yards_field_when_the_hero_stands_by_it_and_points_there_from_the_arrival()
    {
        using var run = new GameRun(SceneIndex.Town);
        run.World.Step();
        var guide = run.World.FindComponent<任务指引>()!;
        run.Config.任务index = 0;
        run.World.Step(2);
        Assert.True(guide.Showing);
        Assert.False(guide.Placement.OnScreen, "the field is off the screen at the arrival point");
        Assert.True(guide.Placement.Angle is < -90 and > -180, $"the arrow points at {guide.Placement.Angle}°, not down to the left");

        Travel.MoveTo(run.Hero, new Vector3(TownPlan.Field1 + new Vector2(4, 0), 0));
        run.World.StepSeconds(1);
        Assert.True(guide.Placement.OnScreen, "the field beside the hero is not marked");
    }

    [Fact]
    public void Every_way_of_the_table_leads_from_the_town_to_every_tasks_map()
    {
        foreach (var (position, place) in TaskPlaces.Rows)
        {
            var scene = SceneIndex.Town;
            var hops = 0;
            while (scene != place.Scene)
            {
                var first = TaskWay.FirstHop(scene, place.Scene, TaskPlaces.Entrances);
                Assert.True(first.Count > 0, $"task {position}: no way from scene {scene} to scene {place.Scene}");
                scene = TaskWay.LeadsTo(first[0])!.Value;
                Assert.True(++hops < 8, $"task {position}: the way to scene {place.Scene} goes round in circles");
            }
        }
    }
}
