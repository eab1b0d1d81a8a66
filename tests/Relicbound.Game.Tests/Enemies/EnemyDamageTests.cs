/*
 * Checks the numbers and texts an enemy carries: values copied at spawn, health arithmetic,
 * lifesteal, name and health labels, and the floating numbers. The tests spawn an enemy far from
 * the hero and mostly call GetHurt, BloodFly or the label refresh directly, without stepping the
 * world, so a result comes from that one call. GetHurt takes damage as a positive value and
 * healing as a negative one, rounds the health left up and pays the hero's lifesteal and
 * experience. The last test covers floors of the realm scene, where the spawned kind is replaced.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.enemies;
using Relicbound.Game.records;

namespace Relicbound.Game.Tests.Enemies;

/// <summary>Set-up, health, lifesteal, labels and the floating numbers of enemies.</summary>
public sealed class EnemyDamageTests
{
    /// <summary>
    /// Out of the enemy's sight, so it neither chases nor attacks while a test steps the world.
    /// </summary>
    private static readonly Vector3 Far = new(200, 0, 0);

    private static Text Label(EnemyCtr2 e) => e.怪名!.GetComponent<Text>()!;

    /// <summary>
    /// Reads the text on screen, so that the tests can compare what is shown with the health that
    /// is stored.
    /// </summary>
    private static string HealthLabel(EnemyCtr2 e) => e.怪物数字显血!.GetComponent<Text>()!.Value;

    // The last digit of the level is the rank: 0 a boss (red), 5 an elite (green), anything else plain.
    [Theory]
    [InlineData(100f, "[Lv100.BOSS]", true, 1f, 0f)]
    [InlineData(95f, "[Lv95.精英]", true, 0f, 1f)]
    [InlineData(99f, "Lv99.", false, 1f, 1f)]
    public void The_name_label_shows_the_rank_by_the_last_digit(float level, string part, bool suffix, float red, float green)
    {
        var f = new FightWorld();
        var e = f.Spawn("林间史莱姆", Far);
        e.dengji = level;
        // The level was changed after the spawn, so the label has to be rebuilt by hand. Boss and
        // elite ranks are appended after the name, while a plain level goes in front of it.
        e.修改怪名颜色();
        var label = Label(e);
        Assert.Equal(suffix ? "林间史莱姆" + part : part + "林间史莱姆", label.Value);
        Assert.Equal(red, label.Color.R);
        Assert.Equal(green, label.Color.G);
        Assert.Equal(new Vector3(0.12f, 0.12f, 1), e.怪名!.Transform.LocalScale);
    }

    [Fact]
    public void Set_up_copies_the_kind_record_and_a_zero_reach_means_three()
    {
        var f = new FightWorld();
        var slime = f.Spawn("林间史莱姆", Far);
        var kind = f.Load<enemySO>("SO/enemy/林间史莱姆");
        // Guards the premise of the next check: the record really holds 0, so the 3 on the enemy
        // comes from the replacement and not from the data.
        Assert.Equal(0, kind.攻击距离);
        Assert.Equal(3, slime.怪攻击距离);
        Assert.Equal(kind.xueliang, slime.HealthNumNow);
        Assert.Equal(kind.gongji, slime.gongji);
        Assert.Equal("15/15", HealthLabel(slime));
        // Nothing is scripted here, so the drift is a free draw and only its range can be checked.
        Assert.InRange(slime.v_x, -3, 2);

        var chef = f.Spawn("恶厨", Far, boss: true);
        Assert.Equal(4, chef.怪攻击距离);
        Assert.Equal("恶厨[Lv10.BOSS]", Label(chef).Value);
    }

    // Lifesteal pays only for the health that was there to take, and never for a multiple of 1000
    // on a level-150 enemy.
    [Theory]
    [InlineData(1f, 30f, 1000f, 3f)]
    [InlineData(150f, 100000f, 5000f, 0f)]
    [InlineData(150f, 100000f, 5001f, 501f)]
    [InlineData(149f, 100000f, 5000f, 500f)]
    public void Lifesteal_heals_for_the_health_taken(float level, float health, float hit, float heal)
    {
        var f = new FightWorld();
        // Lifesteal is a percentage. A hit of 1000 on 30 health takes only 30, and 10% of that is
        // 3; 5001 gives 500.1, which is paid rounded up as 501.
        f.Player.xixue = 10;
        // The hero's maximum is raised and his health set low, so that the largest heal of 501 is
        // not cut off.
        f.Player.xueliang = 100000;
        f.HeroCtr.healthNumNow = 10;
        var e = f.Spawn("林间史莱姆", Far);
        e.dengji = level;
        // Maximum and current health are set together, because health is kept within the maximum
        // and the slime's own is only 15.
        e.xueliang = e.HealthNumNow = health;
        e.GetHurt(hit);
        Assert.Equal(10 + heal, f.HeroCtr.healthNumNow);
        // The zero case is checked through the hero's health alone.
        if (heal > 0)
        {
            Assert.Contains("<color=#61B412>+" + heal.ToString(System.Globalization.CultureInfo.InvariantCulture) + "</color>", f.Numbers());
        }
    }

    [Fact]
    public void A_healing_call_gives_no_lifesteal_and_stops_at_the_maximum()
    {
        var f = new FightWorld();
        // A high lifesteal makes a mistake visible: if healing counted as a hit, the hero's 10
        // health would change.
        f.Player.xixue = 50;
        f.HeroCtr.healthNumNow = 10;
        var e = f.Spawn("林间史莱姆", Far);
        e.HealthNumNow = 10;
        // 10 + 100 would be 110; it stops at 15, so the filled share is 15 / 15 = 1.
        e.GetHurt(-100);
        Assert.Equal(10, f.HeroCtr.healthNumNow);
        Assert.Equal(15, e.HealthNumNow);
        Assert.Equal(1, e.HealthNumP);
    }

    [Fact]
    public void Health_below_one_is_death_shown_as_zero_and_pays_experience_once()
    {
        var f = new FightWorld();
        var e = f.Spawn("林间史莱姆", Far);
        var exp = f.Player.jingyan;
        // 15 − 14.6 leaves 0.4. The test for death has to come before the rounding up, or the
        // enemy would live on with 1 health.
        e.GetHurt(14.6f);
        Assert.True(e.isDie);
        Assert.Equal(0, e.HealthNumNow);
        Assert.Equal("0/15", HealthLabel(e));
        Assert.False(e.椭圆碰撞体!.Enabled);
        Assert.Equal(9, e.anim!.GetInteger("State"));
        Assert.False(e.anim.GetBool("Action"));
        // The only enemy in this world is the first child of "Enemies", hence child 0. The bar is
        // hidden on death, not removed, so it can still be found.
        Assert.False(f.World.Find("Enemies")!.Transform.GetChild(0).Find("Canvas/HealthBar/Health_Bg_Enemy")!.GameObject.ActiveSelf);
        Assert.Equal(exp + 3, f.Player.jingyan);

        // A second hit in the same step pays nothing more.
        e.GetHurt(5);
        Assert.Equal(exp + 3, f.Player.jingyan);
    }

    [Fact]
    public void Health_is_rounded_up_and_kept_within_the_maximum()
    {
        var f = new FightWorld();
        var e = f.Spawn("林间史莱姆", Far);
        // 15 − 2.5 = 12.5 is rounded up to 13, and the share, the bar's fill and the text all
        // follow the rounded value.
        e.GetHurt(2.5f);
        Assert.Equal(13, e.HealthNumNow);
        Assert.Equal(13f / 15f, e.HealthNumP);
        Assert.Equal(13f / 15f, e.Health!.FillAmount);
        Assert.Equal("13/15", HealthLabel(e));
    }

    // What the floating number over an enemy says for a hit of the hero whose plain attack is 10.
    [Theory]
    [InlineData(10f, "-  10", false)]
    [InlineData(100f, "-  100", false)]
    [InlineData(25f, "<color=#DC1973>暴击  -25</color>", true)]
    [InlineData(-40f, "<color=#66E30E>回血  +40</color>", false)]
    [InlineData(100002f, "<color=#F5CC84>斩杀</color>", true)]
    [InlineData(100003f, "<color=#F5CC84>石化</color>", true)]
    [InlineData(100004f, "<color=#F5CC84>狂风</color>", true)]
    [InlineData(100005f, "<color=#F5CC84>减速</color>", true)]
    public void Floating_numbers_tell_plain_hits_criticals_heals_and_status_words(float value, string text, bool bold)
    {
        var f = new FightWorld();
        var e = f.Spawn("林间史莱姆", Far);
        // The second argument is the hero's plain attack, used to tell hits apart: 10 and 100 are
        // one and ten times it and stay plain, while 25 is neither and reads as a critical. Values
        // from 100002 to 100005 are codes for status words, not damage, so real damage of that
        // size would show the word.
        e.BloodFly(value, 10);
        var label = f.LastLabel();
        Assert.Equal(text, label.Value);
        Assert.Equal(bold, label.Bold);
        Assert.Equal(new Color(1, 0, 0, 1), label.Color);
        var status = value >= 100002;
        Assert.Equal(Relicbound.Game.player.BloodFly.DefaultFontSize + (status ? 1 : 0), label.FontSize);
        var fly = label.GetComponentInParent<Relicbound.Game.player.BloodFly>()!;
        // Status words appear at the enemy's own position and one size larger; numbers start up
        // and to the right of it.
        var expected = e.Transform.Position + (status ? Vector3.Zero : new Vector3(1.2f, 3, 0));
        Assert.True(Vector3.Distance(expected, fly.WorldPosition) < 1e-3f, fly.WorldPosition.ToString());
    }

    [Fact]
    public void Floating_numbers_rise_for_a_second_and_are_reused()
    {
        var f = new FightWorld();
        var e = f.Spawn("林间史莱姆", Far);
        e.BloodFly(10, 10);
        var fly = f.LastLabel().GetComponentInParent<Relicbound.Game.player.BloodFly>()!;
        var start = fly.WorldPosition;
        f.World.StepSeconds(0.5f);
        Assert.True(fly.WorldPosition.Y > start.Y + 0.4f && fly.WorldPosition.X > start.X + 0.2f);
        // 1.1 seconds in total, just past the one-second life, after which the object is switched
        // off and back in the pool.
        f.World.StepSeconds(0.6f);
        Assert.False(fly.GameObject.ActiveSelf);
        var pool = Relicbound.Game.player.BloodFlyPool.Of(f.World);
        var free = pool.FreeCount;
        e.BloodFly(10, 10);
        // One free object fewer shows that the second number was taken from the pool and not newly
        // made.
        Assert.Equal(free - 1, pool.FreeCount);
    }

    [Fact]
    public void A_realm_floor_enemy_takes_the_floor_warrior_s_name_and_record()
    {
        // The floors are picked at the edges of the bands: 29 and 30 differ, 30 and 44 share one
        // warrior, and 45 starts the next.
        Assert.Equal("战神", Enemy.战士Of(1));
        Assert.Equal("魔神", Enemy.战士Of(10));
        Assert.Equal("疯神", Enemy.战士Of(29));
        Assert.Equal("机甲", Enemy.战士Of(30));
        Assert.Equal("机甲", Enemy.战士Of(44));
        Assert.Equal("幽灵行者", Enemy.战士Of(45));

        var f = new FightWorld(scene: 22, sceneName: "大秘境");
        // The floor must be set before the spawn, since the spawn picks the warrior from it. The
        // slime asked for is then renamed, and its health comes from the warrior's record.
        f.Config.大秘境lv = 3;
        var e = f.Spawn("林间史莱姆", Far);
        Assert.Equal("阿鲁迪巴", e.GameObject.Name);
        Assert.Same(f.Load<enemySO>("SO/enemy/战士/阿鲁迪巴"), e.enemySO);
        Assert.Equal(e.enemySO!.xueliang, e.xueliang);
    }
}
