using Relicbound.Engine;
using Relicbound.Game.player;

namespace Relicbound.Game.Tests.Player;

public sealed class RegenerationAndGearTests
{
    // Rule: a hero one point below maximum regains only that point but sees the full huixue as its number.
    [Fact]
    public void Regeneration_shows_the_full_amount()
    {
        var w = HeroWorld.Create();
        w.Step();
        var max = w.Hero.MaxHealth;
        w.Hero.healthNumNow = max - 1;

        w.Seconds(2.1f);

        Assert.Equal(max, w.Hero.healthNumNow);
        Assert.Contains("<color=#61B412>+" + w.P.huixue + "</color>", w.Numbers());
    }

    // Rule: 怒火怨灵 that is not fully charged drains 5% of the maximum every 2 s, even at full health, down to 1 and never lower; fully charged it drains nothing.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(10, 100)]
    public void Rage_talisman_drains_to_one(int charge, float expectedAfterAMinute)
    {
        var w = HeroWorld.Create();
        w.P.huixue = 0;
        w.Wear("怒火怨灵", charge);
        w.Step();
        Assert.Equal(100, w.Hero.healthNumNow);

        w.Seconds(2.1f);
        Assert.Equal(charge == 10 ? 100 : 95, w.Hero.healthNumNow);
        if (charge != 10)
        {
            Assert.Contains("<color=#FA7C19>-5</color>", w.Numbers());
        }

        w.Seconds(60);
        Assert.Equal(expectedAfterAMinute, w.Hero.healthNumNow);
        Assert.False(w.Hero.isDie);
    }

    // Rule: 遗忘者项链 doubles regeneration below 30% health, below 60% when fully charged.
    [Theory]
    [InlineData(0, 25, 16)]
    [InlineData(0, 35, 8)]
    [InlineData(10, 55, 16)]
    [InlineData(10, 65, 8)]
    public void Forgotten_necklace_doubles_regeneration_when_low(int charge, float health, float gain)
    {
        var w = HeroWorld.Create();
        w.Wear("遗忘者项链", charge);
        w.Step();
        w.Hero.healthNumNow = health;
        w.Hero.C_HealthBar();

        w.Seconds(2.1f);

        Assert.Equal(health + gain, w.Hero.healthNumNow);
    }

    // Rule: green-orb regeneration adds ceil(10%) of the base health (not the set bonus) to each tick until its ticks run out.
    [Fact]
    public void Green_orb_regeneration_adds_a_tenth_of_base_health()
    {
        var w = HeroWorld.Create();
        w.P.套装血量 = 900;
        w.Step();
        w.Hero.healthNumNow = 10;
        w.Hero.绿球回血 = true;
        w.Hero.绿球回血剩余次数 = 2;

        w.Seconds(2.1f);
        Assert.Equal(10 + 8 + 10, w.Hero.healthNumNow);
        w.Seconds(2);
        Assert.Equal(10 + 2 * 18, w.Hero.healthNumNow);
        Assert.False(w.Hero.绿球回血);
        w.Seconds(2);
        Assert.Equal(10 + 2 * 18 + 8, w.Hero.healthNumNow);
    }

    // Rule: 虚空行者战甲 fades the body from 255 to 55 and back in every cycle (7 s, 6 s fully charged), 2 a step, never leaving 0..255, the weapon and the rest of the body alike.
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void Void_armour_fade_stays_within_its_range(int charge)
    {
        var w = HeroWorld.Create();
        w.Wear("虚空行者战甲", charge);
        w.Step();
        var period = charge == 10 ? 6f : 7f;
        var lows = new List<int>();
        var highs = new List<int>();
        int low = 255, high = 0;
        for (var i = 0; i < (int)(period * 50) * 6; i++)
        {
            var before = w.Hero.timer2;
            w.Step();
            low = Math.Min(low, w.Hero.f);
            high = Math.Max(high, w.Hero.f);
            Assert.Equal(w.Hero.f, w.Hero.ffloat);
            if (w.Hero.timer2 < before)
            {
                lows.Add(low);
                highs.Add(high);
                low = 255;
                high = 0;
            }
        }

        Assert.True(lows.Count >= 5);
        Assert.All(lows, l => Assert.Equal(55, l));
        Assert.All(highs, h => Assert.Equal(255, h));
        var body = w.Hero.Transform;
        for (var c = 0; c < PlayerCtr.身体部件数; c++)
        {
            Assert.Equal(w.Hero.f / 255f, body.GetChild(c).GameObject.GetComponent<SpriteRenderer>()!.Color.A, 3);
        }
    }

    // Rule: the invisibility armour leaves the hero translucent (alpha 120/255) except the weapon, child 3.
    [Fact]
    public void Invisibility_armour_makes_the_body_translucent_but_not_the_weapon()
    {
        var w = HeroWorld.Create();
        w.Wear("隐身衣");
        w.Step();
        var body = w.Hero.Transform;
        for (var c = 0; c < PlayerCtr.身体部件数; c++)
        {
            var a = body.GetChild(c).GameObject.GetComponent<SpriteRenderer>()!.Color.A;
            Assert.Equal(c == 3 ? 1f : 120f / 255f, a, 4);
        }
    }

    // Rule: a whirlwind renewed with 3 s left keeps running; when it finally runs out attack speed drops by exactly 200, once.
    [Fact]
    public void Whirlwind_end_takes_exactly_200_attack_speed()
    {
        var w = HeroWorld.Create();
        w.Step();
        w.P.gongsu = 300;
        w.C.开启狂风 = true;
        w.C.狂风时间 = 3;
        w.Seconds(2);
        w.C.狂风时间 = 5;

        w.Seconds(4.9f);
        Assert.True(w.C.开启狂风);
        Assert.Equal(300, w.P.gongsu);

        w.Seconds(0.3f);
        Assert.False(w.C.开启狂风);
        Assert.Equal(100, w.P.gongsu);
        Assert.Equal(0, w.C.狂风时间);
        w.Seconds(3);
        Assert.Equal(100, w.P.gongsu);
    }

    // Rule: taking off 橙光 while its whirlwind runs keeps the effect until the whirlwind time is 0; then the effect goes and a 10 s lock-out (−10) starts, which lifts back to 0.
    [Fact]
    public void Whirlwind_effect_without_the_sword_starts_the_lock_out()
    {
        var w = HeroWorld.Create();
        w.Step();
        w.P.gongsu = 300;
        w.C.开启狂风 = true;
        w.C.狂风时间 = 1;
        w.World.Instantiate(w.World.Resources.LoadTemplate(HeroPaths.狂风特效)!);
        w.Seconds(0.9f);
        Assert.NotNull(w.World.Find("脚底旋风动画(Clone)"));

        w.Seconds(0.2f);
        Assert.Null(w.World.Find("脚底旋风动画(Clone)"));
        Assert.True(w.C.狂风时间 < -9);

        w.Seconds(10.1f);
        Assert.Equal(0, w.C.狂风时间);
    }

    // Rule: once the block charges are spent (recharge set to 15 s), one charge returns 15 s later, two with a fully charged 恶魔邪盾.
    [Theory]
    [InlineData(null, 0, 1)]
    [InlineData("恶魔邪盾", 0, 1)]
    [InlineData("恶魔邪盾", 10, 2)]
    public void Block_charges_refill_after_15_seconds(string? shield, int charge, float charges)
    {
        var w = HeroWorld.Create();
        if (shield is not null)
        {
            w.Wear(shield, charge);
        }

        w.Step();
        w.C.格挡次数 = 0;
        w.C.格挡剩余时间 = 15;

        w.Seconds(14.9f);
        Assert.Equal(0, w.C.格挡次数);
        w.Seconds(0.2f);
        Assert.Equal(charges, w.C.格挡次数);
        Assert.Equal(0, w.C.格挡剩余时间);
    }

    // Rule: the revive ring's cooldown counts down to 0 and a negative value is set back to 0.
    [Fact]
    public void Revive_cooldown_counts_down_to_zero()
    {
        var w = HeroWorld.Create();
        w.Step();
        w.C.复活剩余时间 = 1;
        w.Seconds(1.1f);
        Assert.Equal(0, w.C.复活剩余时间);
    }
}
