using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.player;

namespace Relicbound.Game.Tests.Player;

public sealed class AttackAndSkillTests
{
    // Rule: a hit is critical when baoji exceeds the draw r in 0..99, so baoji 50.5 crits for r = 0..50: 51 outcomes in 100.
    [Theory]
    [InlineData(50.5f, 51)]
    [InlineData(0f, 0)]
    [InlineData(30f, 30)]
    [InlineData(100f, 100)]
    [InlineData(140f, 100)]
    public void Critical_chance_counts_whole_draws(float baoji, int crits)
    {
        var draws = Enumerable.Range(0, 100).ToArray();
        var w = HeroWorld.Create(new ScriptedRandom(draws));
        w.Step();
        w.P.gongji = 10;
        w.P.套装攻击 = 5;
        w.P.baoji = baoji;
        w.P.baoshang = 50;

        var results = Enumerable.Range(0, 100).Select(_ => w.Hero.最终攻击()).ToList();

        Assert.Equal(crits, results.Count(a => a == 45));
        Assert.Equal(100 - crits, results.Count(a => a == 15));
    }

    public enum Start
    {
        Hand,
        Auto,
        Ultimate,
    }

    // Rule: the hand-held attack animates at gongsu/100 clamped to 0.5..4.5, the auto-battle attack only capped at 4.5, the ultimate unclamped.
    [Theory]
    [InlineData(30f, Start.Hand, 0.5f)]
    [InlineData(30f, Start.Auto, 0.3f)]
    [InlineData(30f, Start.Ultimate, 0.3f)]
    [InlineData(600f, Start.Hand, 4.5f)]
    [InlineData(600f, Start.Auto, 4.5f)]
    [InlineData(600f, Start.Ultimate, 6f)]
    [InlineData(200f, Start.Hand, 2f)]
    [InlineData(451f, Start.Auto, 4.5f)]
    public void Attack_speed_clamps(float gongsu, Start start, float speed)
    {
        var w = HeroWorld.Create();
        w.Step();
        w.P.gongsu = gongsu;
        var ani = w.Hero.GetComponent<Animator>()!;
        switch (start)
        {
            case Start.Hand:
                w.Hero.攻击按键IsDown();
                break;
            case Start.Auto:
                w.AddEnemy(new Vector2(1, 0));
                w.C.自动打怪 = true;
                w.Step();
                Assert.Equal(PlayerCtr.普攻, ani.GetInteger("state"));
                break;
            case Start.Ultimate:
                w.Hero.必杀按键IsDown();
                Assert.Equal(gongsu / 100f, w.Hero.AS!.Pitch, 4);
                break;
        }

        Assert.Equal(speed, ani.Speed, 4);
    }

    // Rule: the ultimate keeps the hero invulnerable and unmovable for 3 s, then sets it free with speed and pitch back to 1.
    [Fact]
    public void Ultimate_lasts_three_seconds()
    {
        var w = HeroWorld.Create();
        w.Step();
        w.Hero.必杀按键IsDown();
        w.Seconds(2.9f);
        w.Hero.GetHurt(-50);
        Assert.True(w.Hero.is无敌);
        Assert.True(w.Hero.StopMove);
        Assert.Equal(100, w.Hero.healthNumNow);

        w.Seconds(0.2f);
        Assert.False(w.Hero.is无敌);
        Assert.False(w.Hero.StopMove);
        Assert.Equal(1, w.Hero.AS!.Pitch);
        Assert.Equal(1, w.Hero.ani!.Speed);
        Assert.True(w.C.必杀剩余时间 > 21);
    }

    // Rule: an ultimate whose cooldown is under 3 s ends the invulnerability at once.
    [Fact]
    public void Short_ultimate_cooldown_ends_invulnerability_at_once()
    {
        var w = HeroWorld.Create();
        w.P.attackbisha_Cd = 2;
        w.Step();
        w.Hero.必杀按键IsDown();
        Assert.True(w.Hero.is无敌);

        w.Step();

        Assert.False(w.Hero.is无敌);
        Assert.False(w.Hero.StopMove);
    }

    // Rule: the ultimate's slashes come from its animation while it lasts; after it, the ultimate waits for its cooldown.
    [Fact]
    public void Ultimate_cuts_slashes_then_cools_down()
    {
        var w = HeroWorld.Create();
        w.Step();
        w.Hero.必杀按键IsDown();
        var slashes = 0;
        var seen = new HashSet<int>();
        for (var i = 0; i < 150; i++)
        {
            w.Step();
            slashes += CountNew(w.World, "player必杀(Clone)", seen);
        }

        Assert.InRange(slashes, 12, 20);
        w.Hero.必杀按键IsDown();
        Assert.False(w.Hero.is无敌);
    }

    private static int CountNew(World world, string name, HashSet<int> seen)
    {
        var n = 0;
        foreach (var r in world.Roots)
        {
            if (r.Name == name && seen.Add(r.GetInstanceID()))
            {
                n++;
            }
        }

        return n;
    }

    public enum Press
    {
        Pointer,
        Key,
    }

    // Rule: holding the dash button (or its key) gives one dash, even after the cooldown is over; another dash needs a new press.
    [Theory]
    [InlineData(Press.Pointer)]
    [InlineData(Press.Key)]
    public void One_dash_per_press(Press press)
    {
        var w = HeroWorld.Create();
        w.Step();
        var button = w.Button(HudNames.DashButton);
        var dashes = 0;
        var was = false;
        void Run(float seconds)
        {
            for (var i = 0; i < (int)(seconds * 50); i++)
            {
                w.Step();
                if (w.Hero.AttackBing && !was)
                {
                    dashes++;
                }

                was = w.Hero.AttackBing;
            }
        }

        Hold(w, button, "dash", press, true);
        Run(5);
        Assert.Equal(1, dashes);
        Assert.True(w.Hero.BCDfinish);

        Hold(w, button, "dash", press, false);
        Run(0.1f);
        Hold(w, button, "dash", press, true);
        Run(0.5f);
        Assert.Equal(2, dashes);
    }

    // Rule: holding the arc-slash button asks again every 0.06 s, so the slash fires as soon as each cooldown has run out.
    [Fact]
    public void Held_arc_slash_fires_whenever_ready()
    {
        var w = HeroWorld.Create();
        w.Step();
        var starts = new List<float>();
        var was = true;
        ButtonPress.Down(w.Button(HudNames.ArcSlashButton));
        for (var i = 1; i <= 7 * 50; i++)
        {
            w.Step();
            if (!w.Hero.DCDfinish && was)
            {
                starts.Add(i * 0.02f);
            }

            was = w.Hero.DCDfinish;
        }

        Assert.Equal(3, starts.Count);
        Assert.InRange(starts[0], 0, 0.04f);
        for (var k = 1; k < starts.Count; k++)
        {
            Assert.InRange(starts[k] - starts[k - 1], w.P.attackD_Cd, w.P.attackD_Cd + 0.1f);
        }
    }

    // Rule: holding the attack button or its key repeats the basic attack, each after the last one and an equal wait; letting go stops it.
    [Theory]
    [InlineData(Press.Pointer)]
    [InlineData(Press.Key)]
    public void Held_attack_repeats(Press press)
    {
        var w = HeroWorld.Create();
        w.Step();
        var button = w.Button(HudNames.AttackButton);
        var attacks = 0;
        var was = true;
        Hold(w, button, "attack", press, true);
        for (var i = 0; i < 3 * 50; i++)
        {
            w.Step();
            if (!w.Hero.ACDfinish && was)
            {
                attacks++;
            }

            was = w.Hero.ACDfinish;
        }

        Assert.True(w.Hero.攻击按键IsDownBool);
        Assert.InRange(attacks, 3, 4);

        Hold(w, button, "attack", press, false);
        w.Step();
        Assert.False(w.Hero.攻击按键IsDownBool);
        w.Seconds(1);
        var after = 0;
        for (var i = 0; i < 100; i++)
        {
            w.Step();
            if (!w.Hero.ACDfinish && was)
            {
                after++;
            }

            was = w.Hero.ACDfinish;
        }

        Assert.Equal(0, after);
    }

    private static void Hold(HeroWorld w, GameObject button, string action, Press press, bool down)
    {
        if (press == Press.Key)
        {
            w.World.Input.SetAction(action, down);
        }
        else if (down)
        {
            ButtonPress.Down(button);
        }
        else
        {
            ButtonPress.Up(button, click: false);
        }
    }

    // Rule: a skill's mask shows at its start and fills with the time left over the record's full cooldown, and hides when the skill is ready.
    [Theory]
    [InlineData(HudNames.DashButton)]
    [InlineData(HudNames.ArcSlashButton)]
    [InlineData(HudNames.PentagramSlashButton)]
    [InlineData(HudNames.UltimateButton)]
    public void Cooldown_masks_fill_down(string button)
    {
        var w = HeroWorld.Create();
        w.Step();
        var mask = w.Mask(button);
        Assert.False(mask.GameObject.ActiveSelf);
        var full = button switch
        {
            HudNames.DashButton => w.P.attackB_Cd,
            HudNames.ArcSlashButton => w.P.attackD_Cd,
            HudNames.PentagramSlashButton => w.P.attackE_Cd,
            _ => w.P.attackbisha_Cd,
        };
        ButtonPress.Down(w.Button(button));
        w.Step();
        ButtonPress.Up(w.Button(button));
        Assert.True(mask.GameObject.ActiveSelf);

        w.Seconds(1);
        Assert.Equal((full - 1) / full, mask.FillAmount, 1);

        w.Seconds(full);
        Assert.False(mask.GameObject.ActiveSelf);
    }

    // Rule: 充能战靴 shortens the dash cooldown to 1 s (0.5 s charged), 绝影 to 0.5 s, while the mask still measures against the record's cooldown.
    [Theory]
    [InlineData("充能战靴", 0, 1f)]
    [InlineData("充能战靴", 10, 0.5f)]
    [InlineData("绝影", 0, 0.5f)]
    public void Dash_boots_shorten_the_cooldown(string boots, int charge, float cooldown)
    {
        var w = HeroWorld.Create();
        w.Wear(boots, charge);
        w.Step();
        w.Hero.冲刺按键IsDown();
        Assert.Equal(cooldown, w.Hero.attackB_Cd);
        w.Step(5);
        Assert.Equal((cooldown - 0.1f) / w.P.attackB_Cd, w.Mask(HudNames.DashButton).FillAmount, 2);

        w.Seconds(cooldown);
        Assert.True(w.Hero.BCDfinish);
    }

    // Rule: taking off 充能战靴 does not change a dash cooldown already running.
    [Fact]
    public void Taking_off_the_boots_keeps_the_running_cooldown()
    {
        var w = HeroWorld.Create();
        w.Wear("充能战靴");
        w.Step();
        w.Hero.冲刺按键IsDown();
        Relicbound.Game.records.ItemRules.SetWorn(w.P, "鞋子", null);

        w.Seconds(1.05f);

        Assert.True(w.Hero.BCDfinish);
    }

    // Rule: the dash carries the hero along its facing at three times its speed until the dash animation ends it.
    [Fact]
    public void Dash_moves_three_times_as_fast_along_the_facing()
    {
        var w = HeroWorld.Create();
        w.Step();
        w.Hero.Transform.LocalScale = new Vector3(-1, 1, 1);
        w.Hero.冲刺按键IsDown();
        var x0 = w.Position.X;
        w.Step(5);
        Assert.Equal(-5 * 0.02f * 3 * w.P.yisu, w.Position.X - x0, 3);

        w.Seconds(0.4f);
        Assert.False(w.Hero.AttackBing);
        Assert.False(w.Hero.StopMove);
        Assert.Equal(1, w.Hero.Btimer);
    }

    // Rule: moving the joystick during an unfinished attack cuts it and walks; the attack area closes with it.
    [Fact]
    public void Joystick_cuts_an_attack()
    {
        var w = HeroWorld.Create();
        w.Step();
        w.Hero.攻击按键IsDown();
        w.Hero.setcanmove();
        w.Hero.设置攻击范围();
        w.Stick.SetExternalInput(new Vector2(1, 0));
        w.Step(3);

        Assert.True(w.Hero.ACDfinish);
        Assert.False(w.Hero.AttackArea_A!.Enabled);
        Assert.Equal(PlayerCtr.跑动, w.Hero.ani!.GetInteger("state"));
    }

    // Rule: a hero held (StopMove) while the animation is back at idle is freed by the recovery step.
    [Fact]
    public void Recovery_frees_a_hero_whose_animation_lost_its_closing_event()
    {
        var w = HeroWorld.Create();
        w.Step();
        w.Hero.StopMove = true;
        w.Hero.ACDfinish = false;
        w.Hero.ani!.SetInteger("state", PlayerCtr.待机);
        w.Step();
        Assert.False(w.Hero.StopMove);
        Assert.True(w.Hero.ACDfinish);
    }
}
