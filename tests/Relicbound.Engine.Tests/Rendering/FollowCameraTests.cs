using System.Numerics;

namespace Relicbound.Engine.Tests.Rendering;

public sealed class FollowCameraTests
{
    private static (World World, Transform Hero, FollowCamera Follow) Scene(Rect? bounds, float smooth = 0)
    {
        var world = new World(new WorldOptions { Log = new MemoryLog() });
        var hero = world.CreateObject("player");
        var cam = world.CreateObject("主摄像机");
        cam.Transform.Position = new Vector3(0, 0, -10);
        // The size is half the view's height, so a clamped centre stays 8 from the top and bottom
        // bounds and 14.222 from the sides: 100 − 14.222 = 85.778 and 20 − 8 = 12.
        cam.AddComponent<Camera>().OrthographicSize = 8; // 16 high, 28.4 wide
        var follow = cam.AddComponent<FollowCamera>();
        follow.Target = hero.Transform;
        follow.Bounds = bounds;
        follow.SmoothTime = smooth;
        follow.Offset = new Vector2(0, 1);
        return (world, hero.Transform, follow);
    }

    [Theory]
    [InlineData(50f, 10f, 50f, 11f)] // free inside the bounds
    [InlineData(1f, 1f, 14.222f, 8f)] // the view's corner stops at the bounds' corner
    [InlineData(99f, 30f, 85.778f, 12f)]
    public void Follows_at_once_and_keeps_the_view_inside_the_bounds(float heroX, float heroY, float camX, float camY)
    {
        var (world, hero, follow) = Scene(new Rect(0, 0, 100, 20));
        hero.Position = new Vector3(heroX, heroY, 0);

        world.Step();

        var p = follow.Transform.Position;
        Assert.Equal(camX, p.X, 2);
        Assert.Equal(camY, p.Y, 2);
        Assert.Equal(-10f, p.Z);
    }

    [Fact]
    public void Bounds_smaller_than_the_view_centre_it()
    {
        var (world, hero, follow) = Scene(new Rect(0, 0, 20, 10));
        hero.Position = new Vector3(3, 3, 0);
        // The view is wider than 20 and higher than 10, so neither axis has room to follow and the
        // hero's position drops out.
        world.Step();
        Assert.Equal(new Vector2(10, 5), new Vector2(follow.Transform.Position.X, follow.Transform.Position.Y));
    }

    [Fact]
    public void Smooth_follow_eases_in_and_holds_while_paused()
    {
        var (world, hero, follow) = Scene(null, smooth: 0.3f);
        hero.Position = new Vector3(10, -1, 0);

        world.Step(5);
        var partWay = follow.Transform.Position.X;
        Assert.InRange(partWay, 0.5f, 9.5f);

        world.Time.TimeScale = 0;
        world.Step(20);
        // Compared exactly: at time scale 0 even a tiny drift over the twenty steps is a failure.
        Assert.Equal(partWay, follow.Transform.Position.X);

        world.Time.TimeScale = 1;
        world.Step(150);
        Assert.Equal(10f, follow.Transform.Position.X, 2);
        // The offset adds 1 to the hero's y of −1, which gives 0.
        Assert.Equal(0f, follow.Transform.Position.Y, 2);
    }

    [Theory]
    // hero x, hero y, allowed past the bounds → camera x, camera y
    [InlineData(50f, 10f, 3f, 50f, 11f)] // in the open the safe area changes nothing
    [InlineData(50f, 0f, 3f, 50f, 5.6f)] // at the bottom edge the view goes 2.4 past it to keep the feet 15 % (2.4) up
    [InlineData(50f, 0f, 0.5f, 50f, 7.5f)] // … but no further past than allowed
    [InlineData(0f, 10f, 4f, 10.88f, 11f)] // at the left edge the body keeps 10 % (2.84) in from the side
    [InlineData(0f, 10f, 3f, 11.22f, 11f)] // … as far as allowed
    public void A_safe_area_keeps_the_target_in_the_uncovered_part_of_the_view(float heroX, float heroY, float over, float camX, float camY)
    {
        var (world, hero, follow) = Scene(new Rect(0, 0, 100, 20));
        follow.SafeArea = Rect.MinMax(0.1f, 0.15f, 0.9f, 0.9f);
        follow.TargetExtent = Rect.MinMax(-0.5f, 0, 0.5f, 2.5f);
        follow.MaxOvershoot = over;
        hero.Position = new Vector3(heroX, heroY, 0);

        world.Step();

        var p = follow.Transform.Position;
        Assert.Equal(camX, p.X, 2);
        Assert.Equal(camY, p.Y, 2);
    }
}
