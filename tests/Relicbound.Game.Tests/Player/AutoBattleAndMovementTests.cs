using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.Tests.Player;

/// <summary>The HUD's auto-battle button, as far as the hero needs it.</summary>
internal sealed class FakeHud : Behaviour
{
    public int Calls;

    public void 自动战斗()
    {
        Calls++;
        var cfg = World.Resources.Load<records.config>("SO/config")!;
        cfg.自动打怪 = !cfg.自动打怪;
    }
}

public sealed class AutoBattleAndMovementTests
{
    private const float Dt = 0.02f;

    // Rule: with auto-battle on and nobody under "Enemies" the hero stands still, and it keeps looking, so an enemy that appears is locked at once.
    [Fact]
    public void Auto_battle_with_no_enemies_stands_still_and_keeps_looking()
    {
        var w = HeroWorld.Create();
        w.Step();
        w.C.自动打怪 = true;
        var start = w.Position;

        w.Seconds(3);

        Assert.Equal(start, w.Position);
        Assert.False(EngineObject.Exists(w.Hero.锁定的怪物));
        var enemy = w.AddEnemy(new Vector2(6, 0));
        w.Step();
        Assert.Same(enemy, w.Hero.锁定的怪物);
    }

    // Rule: the nearest active child of "Enemies" is locked; inactive ones are skipped and a tie keeps the earlier child.
    [Fact]
    public void Nearest_active_enemy_is_locked_and_ties_keep_the_first()
    {
        var w = HeroWorld.Create();
        w.Step();
        var hidden = w.AddEnemy(new Vector2(1, 0), "hidden");
        hidden.SetActive(false);
        var first = w.AddEnemy(new Vector2(0, 4), "first");
        w.AddEnemy(new Vector2(0, -4), "second");
        w.AddEnemy(new Vector2(9, 0), "far");

        w.Hero.获取最近敌人();

        Assert.Same(first, w.Hero.锁定的怪物);
    }

    // Rule: an enemy exactly level with the hero (dx = 0) leaves the facing as it was while the hero walks to it.
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Target_straight_above_keeps_the_facing(int facing)
    {
        var w = HeroWorld.Create();
        w.Step();
        w.Hero.face_d = facing;
        w.Move.face_d = facing;
        w.Hero.Transform.LocalScale = new Vector3(facing, 1, 1);
        w.AddEnemy(new Vector2(w.Position.X, w.Position.Y + 6));
        w.C.自动打怪 = true;

        w.Seconds(0.5f);

        Assert.Equal(facing, w.Hero.face_d);
        Assert.Equal(facing, w.Hero.Transform.LocalScale.X);
        Assert.True(w.Position.Y > 1, "the hero walks up to the enemy");
        Assert.Equal(0, w.Position.X, 3);
    }

    // Rule: touching the joystick while auto-battle is on switches it off (through the HUD's button) in the step the push reaches the hero; letting go does not switch it back on.
    [Fact]
    public void Joystick_input_ends_auto_battle()
    {
        FakeHud? hud = null;
        var w = HeroWorld.Create(extra: world => hud = world.Find("Canvas_all")!.AddComponent<FakeHud>());
        w.Step();
        w.AddEnemy(new Vector2(30, 0));
        w.C.自动打怪 = true;
        w.Seconds(0.5f);
        Assert.True(w.C.自动打怪);

        w.Stick.SetExternalInput(new Vector2(0, 1));
        w.StepUntil(() => w.Hero.face_y != 0, 1);

        Assert.False(w.C.自动打怪);
        Assert.Equal(1, hud!.Calls);
        Assert.Equal(0, w.Hero.Btimer);

        w.Stick.SetExternalInput(Vector2.Zero);
        w.Seconds(1);
        Assert.False(w.C.自动打怪);
        Assert.Equal(1, hud.Calls);
    }

    // Rule: a locked target the hero cannot reach makes it side-step by (1, 0.5)·yisu in 3–4 s, (−0.5, −1)·yisu in 6–7 s and (−1, −0.7)·yisu in 10–12 s of trying, and after 15 s it is placed on the target.
    [Fact]
    public void Stuck_hero_side_steps_then_jumps_onto_the_target()
    {
        var w = HeroWorld.Create();
        w.Step();
        var yisu = w.P.yisu;
        var target = w.AddEnemy(new Vector2(500, 0));
        w.C.自动打怪 = true;

        var checkedWindows = new HashSet<int>();
        var jumped = false;
        for (var i = 0; i < 16 * 50 && !jumped; i++)
        {
            var before = w.Position;
            var timerBefore = w.Hero.Btimer;
            w.Step();
            var t = w.Hero.Btimer;
            var d = (w.Position - before) / Dt / yisu;
            if (t < timerBefore)
            {
                Assert.True(timerBefore > 14.9f, "the jump comes after 15 s");
                Assert.Equal(target.Transform.Position, w.Position);
                jumped = true;
            }
            else if (t > 3.05f && t < 3.95f)
            {
                AssertStep(d, 1, 0.5f);
                checkedWindows.Add(3);
            }
            else if (t > 6.05f && t < 6.95f)
            {
                AssertStep(d, -0.5f, -1);
                checkedWindows.Add(6);
            }
            else if (t > 10.05f && t < 11.95f)
            {
                AssertStep(d, -1, -0.7f);
                checkedWindows.Add(10);
            }
            else if (t > 1 && t < 2.9f)
            {
                Assert.Equal(1, d.X, 2);
            }
        }

        Assert.True(jumped);
        Assert.Equal(new[] { 3, 6, 10 }, checkedWindows.Order());
    }

    // Rule: the 15-second jump lands on the target whatever lies between — also a target so near, behind
    // a thin wall, that the jump is shorter than the physics' teleport distance (it was swept like a walk
    // and stopped by the wall every time, so the hero stayed stuck for good).
    [Theory]
    [InlineData(3.1f)]
    [InlineData(40f)]
    public void The_jump_onto_a_stuck_target_goes_through_scenery(float distance)
    {
        var w = HeroWorld.Create(extra: world =>
        {
            world.Physics2D();
            var wall = world.CreateObject("wall");
            wall.Transform.Position = new Vector3(0, 3, 0);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(60, 0.2f);
        });
        w.Step();

        // Above the wall, beyond the hero's reach (more than 1.1 up), so it walks instead of striking; the
        // hero's body (2.2 tall above its feet) stops with its feet about 0.7 up.
        var target = w.AddEnemy(new Vector2(0, distance));
        w.C.自动打怪 = true;
        w.Seconds(10);
        Assert.True(w.Position.Y < 1, "the wall stops the walk");
        w.StepUntil(() => w.Position.Y > 1, 8);
        Assert.Equal(target.Transform.Position.Y, w.Position.Y, 1);
    }

    private static void AssertStep(Vector3 d, float x, float y)
    {
        Assert.Equal(x, d.X, 2);
        Assert.Equal(y, d.Y, 2);
    }

    // Rule: any push of the joystick moves at full speed along its larger axis: the larger component becomes ±1 and the other keeps its ratio.
    [Theory]
    [InlineData(0.1f, 0f, 1f, 0f)]
    [InlineData(0.3f, 0.3f, 1f, 1f)]
    [InlineData(-0.2f, 0.5f, -0.4f, 1f)]
    [InlineData(0f, -0.6f, 0f, -1f)]
    public void Joystick_push_is_normalised_to_full_speed(float x, float y, float ex, float ey)
    {
        var w = HeroWorld.Create();
        w.Step();
        w.Stick.SetExternalInput(new Vector2(x, y));
        w.Step(2);
        var p0 = w.Position;

        w.Step(10);

        var v = (w.Position - p0) / (10 * Dt);
        Assert.Equal(ex * w.P.yisu, v.X, 3);
        Assert.Equal(ey * w.P.yisu, v.Y, 3);
    }

    // Rule: the host's movement axes drive the same joystick, and letting go of the stick leaves the facing where it was.
    [Fact]
    public void Keys_move_through_the_joystick_and_release_keeps_the_facing()
    {
        var w = HeroWorld.Create();
        w.Step();
        w.World.Input.SetAxis("Horizontal", -1);
        w.Seconds(0.5f);
        Assert.True(w.Position.X < -1);
        Assert.Equal(-1, w.Hero.Transform.LocalScale.X);

        w.World.Input.SetAxis("Horizontal", 0);
        w.Step(3);
        var p = w.Position;
        w.Seconds(0.5f);

        Assert.Equal(p, w.Position);
        Assert.Equal(-1, w.Hero.face_d);
        Assert.Equal(-1, w.Hero.Transform.LocalScale.X);
    }
}
