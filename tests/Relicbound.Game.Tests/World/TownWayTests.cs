using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.world;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.WorldTravel;

/// <summary>A newcomer's first steps in the town: the way out of the yard, the first forest's guide, the portals kept aside.</summary>
public sealed class TownWayTests
{
    [Fact]
    public void A_newcomer_walking_up_the_yard_path_meets_the_first_forests_guide_within_seconds()
    {
        using var run = new GameRun(SceneIndex.Town);
        run.World.Step();
        Assert.Equal(Vector2.Zero, run.HeroAt);
        var dialog = run.World.FindIncludingInactive(DialogNames.Canvas)!.GetComponent<Canvas>()!;
        Assert.False(dialog.Enabled);

        // Up the path toward the gate, as a player walks out of the yard.
        var seconds = WalkRoute(run, TownPlan.YardToPlaza, () => dialog.Enabled && run.Config.当前NPC == "进入森林之深1");
        Assert.True(seconds < 3, $"the guide's dialog opened only after {seconds:F1} s of walking");

        run.World.Find(DialogNames.EnterButton)!.GetComponent<Button>()!.Press();
        run.World.Step(2);
        Assert.Equal(1, run.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void The_road_from_the_yard_to_the_plaza_passes_no_portal()
    {
        using var run = new GameRun(SceneIndex.Town);
        run.World.Step();
        var route = TownPlan.YardToPlaza;
        var seconds = WalkRoute(run, route, () => false, maxSeconds: 30, noJumps: true);
        Assert.True(Vector2.Distance(run.HeroAt, route[^1]) < 1, $"the walk ended at {run.HeroAt}, not at the plaza");
        Assert.True(seconds < 20, $"the walk to the plaza took {seconds:F1} s");

        // Nor beside it: a hero straying up to 2.2 units off the road's edge (4 off its middle) meets no
        // portal. The hero touches a trigger while its feet are within the trigger grown by half the
        // body's width sideways and by the body's height downwards.
        foreach (var name in TownPlan.QuickPortals.Append(传送门.森林之深))
        {
            var portal = run.World.Find(name)!;
            var box = portal.GetComponent<BoxCollider2D>()!;
            var c = new Vector2(portal.Transform.Position.X, portal.Transform.Position.Y) + box.Offset;
            var feet = Rect.MinMax(c.X - box.Size.X / 2 - 0.4f, c.Y - box.Size.Y / 2 - 2.2f, c.X + box.Size.X / 2 + 0.4f, c.Y + box.Size.Y / 2);
            var clearance = float.MaxValue;
            for (var i = 0; i + 1 < route.Length; i++)
            {
                for (var t = 0f; t <= 1; t += 0.02f)
                {
                    clearance = MathF.Min(clearance, Distance(feet, Vector2.Lerp(route[i], route[i + 1], t)));
                }
            }

            Assert.True(clearance >= 4, $"{name} at ({c.X}, {c.Y}) is met {clearance:F1} units off the middle of the road");
        }
    }

    [Fact]
    public void The_towns_walk_in_portal_beyond_the_forest_gate_leads_to_the_second_wood()
    {
        // The rules' town portal "森林之深": walking into it arrives in 森林之深2 at (554, 304).
        using var run = new GameRun(SceneIndex.Town);
        run.World.Step();
        var portal = run.World.Find(传送门.森林之深)!;
        Assert.NotNull(portal.GetComponent<传送门>());
        Assert.True(Vector2.Distance(new Vector2(portal.Transform.Position.X, portal.Transform.Position.Y), TownPlan.ForestGate) < 16, "it stands by the forest gate");
        var start = TownPlan.ForestPortal - new Vector2(0, 4);
        run.World.Find("player")!.GetComponent<Rigidbody2D>()!.Position = start;
        run.World.Step();
        var stick = run.World.Find("Variable Joystick")!.GetComponent<Joystick>()!;
        stick.SetExternalInput(new Vector2(0, 1));
        for (var i = 0; i < 200 && run.World.Scenes.ActiveIndex == SceneIndex.Town; i++)
        {
            run.World.Step();
        }

        Assert.Equal(2, run.World.Scenes.ActiveIndex);
        Assert.Equal(554, run.Config.传送位置x);
        Assert.Equal(304, run.Config.传送位置y);
    }

    private static float Distance(Rect r, Vector2 p)
    {
        var dx = MathF.Max(MathF.Max(r.XMin - p.X, 0), p.X - r.XMax);
        var dy = MathF.Max(MathF.Max(r.YMin - p.Y, 0), p.Y - r.YMax);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>
    /// Walks the hero along the waypoints with the joystick until <paramref name="done"/> holds or the
    /// last point is reached; returns the seconds walked. With <paramref name="noJumps"/> the hero must
    /// never be moved by more than a step's walk (a portal would put it elsewhere at once).
    /// </summary>
    private static float WalkRoute(GameRun run, Vector2[] route, Func<bool> done, float maxSeconds = 30, bool noJumps = false)
    {
        var stick = run.World.Find("Variable Joystick")!.GetComponent<Joystick>()!;
        var dt = run.World.Time.FixedDeltaTime;
        var next = 1;
        var t = 0f;
        var last = run.HeroAt;
        while (t < maxSeconds && next < route.Length && !done())
        {
            var to = route[next] - run.HeroAt;
            if (to.Length() < 0.3f)
            {
                next++;
                continue;
            }

            stick.SetExternalInput(Vector2.Normalize(to));
            run.World.Step();
            t += dt;
            Assert.Equal(SceneIndex.Town, run.World.Scenes.ActiveIndex);
            if (noJumps)
            {
                Assert.True(Vector2.Distance(last, run.HeroAt) < 0.5f, $"the hero jumped from {last} to {run.HeroAt}");
            }

            last = run.HeroAt;
        }

        stick.SetExternalInput(Vector2.Zero);
        run.World.Step();
        return t;
    }
}
