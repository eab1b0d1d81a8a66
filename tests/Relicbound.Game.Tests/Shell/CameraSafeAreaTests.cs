using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.world;
using Relicbound.Game.shell;

namespace Relicbound.Game.Tests.Shell;

/// <summary>The camera keeps the hero where the HUD leaves the screen free.</summary>
public sealed class CameraSafeAreaTests
{
    [Theory]
    [InlineData(0.5f)] // the middle of the bottom edge: the hotbar is under the hero
    [InlineData(0.3f)]
    public void At_a_maps_bottom_edge_the_hero_stands_above_the_hotbar(float along)
    {
        using var h = new GameHarness();
        h.Load(16);
        h.Step(2);
        var info = h.World.FindComponent<WorldInfo>()!;
        var b = info.Bounds;
        var hero = h.Obj("player").Transform;
        hero.Position = new Vector3(b.XMin + b.Width * along, b.YMin + 0.05f, 0);
        h.Step(100);

        var cam = h.Get<Camera>("主摄像机");
        var feet = cam.WorldToCanvas(new Vector2(hero.Position.X, hero.Position.Y), Canvas.ReferenceSize);
        var hotbar = h.Obj("快捷栏").RectTransform!.WorldRect;
        Assert.True(feet.Y > hotbar.YMax, "the hero's feet at " + feet.Y + " are under the hotbar's top " + hotbar.YMax);
        // The view went past the map's edge, but no further than the safe area allows.
        var viewBottom = cam.Transform.Position.Y - cam.OrthographicSize;
        Assert.InRange(viewBottom, info.CameraBounds.YMin - CameraSafeArea.MaxOvershoot - 0.01f, info.CameraBounds.YMin);
    }

    [Fact]
    public void Away_from_the_edges_the_safe_area_leaves_the_camera_alone()
    {
        using var h = new GameHarness();
        h.Load(16);
        h.Step(2);
        var info = h.World.FindComponent<WorldInfo>()!;
        var hero = h.Obj("player").Transform;
        hero.Position = new Vector3(info.Bounds.Center, 0);
        h.Step(100);

        var cam = h.Get<Camera>("主摄像机").Transform.Position;
        var follow = h.Get<FollowCamera>("主摄像机");
        Assert.Equal(hero.Position.X + follow.Offset.X, cam.X, 2);
        Assert.Equal(hero.Position.Y + follow.Offset.Y, cam.Y, 2);
    }
}
