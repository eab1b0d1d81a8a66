using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.travel;
using Relicbound.Game.world;

namespace Relicbound.Game.Tests.WorldTravel;

/// <summary>
/// The laboratory's teleport pads: a second on a pad within 2 units jumps to the paired pad (1 ↔ 4,
/// 2 ↔ 3), whose trigger then ignores the hero for 2 seconds; the lights change every 5 seconds and
/// never light the same pad twice in a row.
/// </summary>
public sealed class TravelPadTests
{
    private static readonly Vector2[] PadSpots = { new(0, 0), new(12, 0), new(24, 0), new(36, 0) };

    private static TravelWorld Lab()
    {
        var t = new TravelWorld { Extras = w => TravelProps.PadSet(w, new Vector2(18, 6), PadSpots) };
        return t.Stage();
    }

    private static Vector3 Pad(TravelWorld t, int n) => t.Figure(TravelNames.Pads[n - 1]).Transform.Position;

    private static Vector2 HeroAt(TravelWorld t) => new(t.Hero.Transform.Position.X, t.Hero.Transform.Position.Y);

    [Theory]
    [InlineData(1, 4)]
    [InlineData(4, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    public void A_second_on_a_pad_jumps_to_its_pair(int from, int to)
    {
        var t = Lab();
        Travel.MoveTo(t.Hero, Pad(t, from));
        t.World.StepSeconds(0.9f);
        Assert.Equal(new Vector2(Pad(t, from).X, Pad(t, from).Y), HeroAt(t));

        t.World.StepSeconds(0.2f);
        Assert.Equal(new Vector2(Pad(t, to).X, Pad(t, to).Y), HeroAt(t));
        Assert.Equal(1f, t.Hero.Transform.Position.Z);
    }

    [Fact]
    public void Leaving_the_pad_within_the_first_second_cancels_the_jump()
    {
        var t = Lab();
        Travel.MoveTo(t.Hero, Pad(t, 1));
        t.World.StepSeconds(0.6f);
        Travel.MoveTo(t.Hero, new Vector3(5, 0, 0));
        t.World.StepSeconds(2f);

        Assert.Equal(new Vector2(5, 0), HeroAt(t));
    }

    [Fact]
    public void On_the_pads_edge_two_units_from_its_centre_nothing_happens()
    {
        var t = Lab();

        // The feet 2.1 below the centre: the body still reaches into the trigger.
        Travel.MoveTo(t.Hero, Pad(t, 2) + new Vector3(0, -2.1f, 0));
        t.World.StepSeconds(0.1f);
        Assert.True(t.Figure(TravelNames.Pads[1]).GetComponent<传送台2>()!.is传送);
        t.World.StepSeconds(1.5f);

        Assert.Equal(new Vector2(12, -2.1f), HeroAt(t));
    }

    [Fact]
    public void The_arrival_pad_ignores_the_hero_for_two_seconds_so_no_jump_back_follows()
    {
        var t = Lab();
        Travel.MoveTo(t.Hero, Pad(t, 1));
        t.World.StepSeconds(1.1f);
        var arrival = t.Figure(TravelNames.Pads[3]);
        Assert.Equal(new Vector2(36, 0), HeroAt(t));
        Assert.False(arrival.GetComponent<CapsuleCollider2D>()!.Enabled);

        // Standing on the arrival pad through the guard: no jump back.
        t.World.StepSeconds(1.8f);
        Assert.Equal(new Vector2(36, 0), HeroAt(t));
        Assert.False(arrival.GetComponent<CapsuleCollider2D>()!.Enabled);

        t.World.StepSeconds(0.2f);
        Assert.True(arrival.GetComponent<CapsuleCollider2D>()!.Enabled);
        Assert.Equal(new Vector2(36, 0), HeroAt(t));

        // Once the guard is over, the pad counts the hero standing there as a new arrival.
        t.World.StepSeconds(1.1f);
        Assert.Equal(new Vector2(0, 0), HeroAt(t));
    }

    [Fact]
    public void The_lit_pad_changes_every_five_seconds_and_never_stays_the_same()
    {
        var t = Lab();
        var set = t.Figure(TravelNames.PadSet);
        var lights = set.GetComponent<传送台>()!;
        var page = new TexturePage("p", new ImageData(1, 1));
        lights.传送台亮 = new Sprite("lit", page, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
        lights.传送台暗 = new Sprite("dark", page, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
        lights.重启传送阵 = true;
        t.World.Step();

        var changes = new List<(double At, int Pad)>();
        var last = lights.亮index;
        for (var i = 0; i < 50 * 120; i++)
        {
            t.World.Step();
            if (lights.亮index != last)
            {
                changes.Add((t.World.Time.TimeAsDouble, lights.亮index));
                last = lights.亮index;
            }

            // Exactly the chosen pad shows the lit picture.
            for (var p = 1; p <= 4; p++)
            {
                var sr = set.Transform.GetChild(p).GameObject.GetComponent<SpriteRenderer>()!;
                Assert.Same(p == lights.亮index ? lights.传送台亮 : lights.传送台暗, sr.Sprite);
            }
        }

        // A draw equal to the lit pad gives way to the next one, so every draw is a change.
        Assert.InRange(changes.Count, 23, 24);
        for (var i = 1; i < changes.Count; i++)
        {
            Assert.InRange(changes[i].At - changes[i - 1].At, 5.0, 5.06);
            Assert.NotEqual(changes[i - 1].Pad, changes[i].Pad);
            Assert.InRange(changes[i].Pad, 1, 4);
        }
    }

    [Fact]
    public void The_old_word_on_a_pad_makes_both_laboratory_bosses_long_dead()
    {
        var t = Lab();
        var deaths = t.Config.BOSS死亡时间;
        while (deaths.Count <= SceneIndex.DoctorsRoom)
        {
            deaths.Add(0);
        }

        deaths[SceneIndex.Laboratory] = 500;
        deaths[SceneIndex.DoctorsRoom] = 600;
        t.Config.回收条件 = "蓝色";
        t.Config.注册地址 = "芜湖市";
        Travel.MoveTo(t.Hero, Pad(t, 3));
        t.World.Step(2);

        Assert.Equal((1u, 1u), (deaths[SceneIndex.Laboratory], deaths[SceneIndex.DoctorsRoom]));
    }
}
