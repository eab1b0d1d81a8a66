/*
 * Checks two ways out of a scene that work through triggers, in a small staged world. Each test
 * hands its own trigger object to the world through Extras, walks the hero onto it with Touch, and
 * steps the world before reading the active scene. Both write to the arrival point in the config
 * beforehand, because the exit must keep it and the event entrance must clear it.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.WorldTravel;

/// <summary>The scene exit and the event map's entrance.</summary>
public sealed class TravelPortalTests
{
    private static BoxCollider2D Trigger(GameObject go)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(2, 2);
        return box;
    }

    [Fact]
    public void A_scene_exit_loads_its_scene_and_keeps_the_arrival_point()
    {
        var t = new TravelWorld
        {
            Extras = w =>
            {
                var exit = w.CreateObject("出口");
                exit.Transform.Position = new Vector3(20, 0, 0);
                Trigger(exit);
                exit.AddComponent<sceneTo>().nextscene = SceneIndex.IceLand2;
            },
        }.Stage();
        // Set before the touch, so the last assertion can tell a kept arrival point from an
        // overwritten one.
        t.Config.传送位置x = 3.5f;
        t.Config.传送位置y = -2;
        t.Touch(t.Figure("出口"));
        t.World.Step();

        Assert.Equal(SceneIndex.IceLand2, t.World.Scenes.ActiveIndex);
        Assert.Equal((3.5f, -2f), (t.Config.传送位置x, t.Config.传送位置y));
    }

    [Fact]
    public void The_event_entrance_shows_its_button_while_the_hero_stands_in_it_and_the_button_enters_the_event_map()
    {
        var t = new TravelWorld
        {
            Extras = w =>
            {
                var gate = w.CreateObject(TravelNames.EventEntrance);
                gate.Transform.Position = new Vector3(20, 0, 0);
                Trigger(gate);
                // The test fetches the button again with GetChild(0), so it must stay the gate's
                // first child.
                var button = w.CreateObject("进入活动", gate.Transform);
                button.SetActive(false);
                gate.AddComponent<兔年活动cs>();
            },
        }.Stage();
        var gate = t.Figure(TravelNames.EventEntrance);
        var button = gate.Transform.GetChild(0).GameObject;
        t.Touch(gate);
        Assert.True(button.ActiveSelf);
        t.Leave();
        Assert.False(button.ActiveSelf);

        // A nonzero x makes the reset to (0, 0) visible.
        t.Config.传送位置x = 9;
        gate.GetComponent<兔年活动cs>()!.进入活动地图();
        t.World.Step();
        Assert.Equal(SceneIndex.EventMap, t.World.Scenes.ActiveIndex);
        Assert.Equal((0f, 0f), (t.Config.传送位置x, t.Config.传送位置y));
    }
}
