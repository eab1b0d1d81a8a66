using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.player;

namespace Relicbound.Game.Tests.Player;

/// <summary>Counts hits from the hero's attack colliders, as an enemy would take them.</summary>
internal sealed class HitCounter : Behaviour
{
    public readonly List<string> Hits = new();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.CompareTag("AttackArea_Player"))
        {
            Hits.Add(other.GameObject.Name);
        }
    }

    public static HitCounter At(World world, Vector2 at, Vector2 size)
    {
        var go = world.CreateObject("靶子");
        go.Transform.Position = new Vector3(at, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        return go.AddComponent<HitCounter>();
    }
}

public sealed class SkillEffectTests
{
    // Rule: an arc slash made while the hero faces left flies left at 20 units a second and is gone after 0.8 s, 16 units on.
    [Fact]
    public void Arc_slash_facing_left_flies_sixteen_units()
    {
        var w = HeroWorld.Create();
        w.Step();
        w.Hero.Transform.LocalScale = new Vector3(-1, 1, 1);
        w.Hero.D技能();
        var arc = w.World.Find("弧光斩(Clone)")!;
        Assert.Equal(w.Position.Y + 2, arc.Transform.Position.Y, 4);
        var x0 = arc.Transform.Position.X;
        var last = x0;
        var steps = 0;
        while (!arc.IsDestroyed)
        {
            last = arc.Transform.Position.X;
            w.Step();
            steps++;
        }

        Assert.Equal(-16, last - x0, 0);
        Assert.InRange(steps * 0.02f, 0.8f, 0.84f);
    }

    // Rule: a pentagram slash hits nothing in its first 0.3 s and strikes once after that, as "五芒斩(Clone)".
    [Fact]
    public void Pentagram_strikes_only_after_three_tenths_of_a_second()
    {
        var w = HeroWorld.Create();
        w.Step();
        var target = HitCounter.At(w.World, new Vector2(w.Position.X + 2, w.Position.Y + 1), new Vector2(1, 1));
        w.Hero.E技能();

        w.Seconds(0.28f);
        Assert.Empty(target.Hits);
        w.Seconds(0.1f);
        Assert.Equal(new[] { "五芒斩(Clone)" }, target.Hits);
        w.Seconds(0.4f);
        Assert.Null(w.World.Find("五芒斩(Clone)"));
    }

    // Rule: the hero's sword hits through its attack area, which only the attack animation opens, and closes again before the swing ends.
    [Fact]
    public void Sword_hits_only_while_the_swing_opens_its_area()
    {
        var w = HeroWorld.Create();
        w.Step();
        var target = HitCounter.At(w.World, new Vector2(w.Position.X + 1.5f, w.Position.Y + 1), new Vector2(1, 1));
        w.Seconds(0.5f);
        Assert.Empty(target.Hits);

        w.Hero.攻击按键IsDown();
        w.Seconds(0.6f);

        Assert.Equal(new[] { "AttackArea" }, target.Hits);
        Assert.False(w.Hero.AttackArea_A!.Enabled);
        Assert.True(w.Hero.ACDfinish);
        Assert.False(w.Hero.StopMove);
    }

    // Rule: the ultimate's slashes and the dragon of 蓝光 hit as their own named objects; the dragon only after 0.05 s and flying left at scale 1.5.
    [Fact]
    public void Dragon_strikes_after_a_moment_and_flies_its_way()
    {
        var w = HeroWorld.Create();
        w.Step();
        var target = HitCounter.At(w.World, new Vector2(20, 20), new Vector2(1, 1));
        var dragon = w.World.Instantiate(w.World.Resources.LoadTemplate(HeroPaths.猛龙)!, new Vector3(20.2f, 20, 0), 0);
        dragon.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        w.Step();
        Assert.Empty(target.Hits);
        w.Step(3);
        Assert.Equal(new[] { "猛龙(Clone)" }, target.Hits);
        Assert.True(dragon.Transform.Position.X < 20.2f);
        w.Seconds(1.3f);
        Assert.True(dragon.IsDestroyed);
    }

    // Rule: a floating number drifts by (0.5, 1) units a second and goes after 1 s; numbers are reused, so a steady stream makes no new ones once the first have gone.
    [Fact]
    public void Floating_numbers_drift_expire_and_are_reused()
    {
        var w = HeroWorld.Create();
        w.Step();
        w.Hero.BloodFly(-3, "#FFFFFF");
        var fly = w.World.Find("Canvas_BloodFly")!.GetComponentInChildren<BloodFly>()!;
        var p0 = fly.WorldPosition;
        w.Seconds(0.5f);
        Assert.Equal(0.25f, fly.WorldPosition.X - p0.X, 2);
        Assert.Equal(0.5f, fly.WorldPosition.Y - p0.Y, 2);
        w.Seconds(0.6f);
        Assert.False(fly.GameObject.ActiveSelf);

        var layer = w.World.Find("Canvas_BloodFly")!.Transform;
        int made = 0;
        for (var i = 0; i < 200; i++)
        {
            if (i % 5 == 0)
            {
                w.Hero.BloodFly(-(i % 7) - 1, "#FFFFFF");
            }

            w.Step();
            if (i == 100)
            {
                made = layer.ChildCount;
            }
        }

        Assert.Equal(made, layer.ChildCount);
        Assert.InRange(made, 10, 13);
    }

    // Rule: the teleport flash plays its sound on "Enemies", sits on the hero and goes after 1 s; the level-up glow sits 1.5 above the hero until its animation ends.
    [Fact]
    public void Teleport_flash_and_level_up_glow_follow_the_hero()
    {
        var w = HeroWorld.Create(extra: Relicbound.Game.content.audio.GameAudio.Install);
        w.Step();
        var flash = w.World.Instantiate(w.World.Resources.LoadTemplate(HeroPaths.传送特效)!);
        var glow = w.World.Instantiate(w.World.Resources.LoadTemplate(HeroPaths.升级特效)!);
        w.Hero.Transform.Position = new Vector3(3, 2, 0);
        w.Step(2);

        Assert.Equal(new Vector3(3, 2, 0), flash.Transform.Position);
        Assert.Equal(new Vector3(3, 3.5f, 0), glow.Transform.Position);
        Assert.True(w.World.Find("Enemies")!.GetComponent<AudioSource>()!.Clip is not null);
        w.Seconds(1.3f);
        Assert.True(flash.IsDestroyed);
        Assert.True(glow.IsDestroyed);
    }
}
