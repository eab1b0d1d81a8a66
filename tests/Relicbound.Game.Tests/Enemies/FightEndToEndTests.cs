using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.enemies;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.Tests.Enemies;

/// <summary>
/// Fights hand to hand on 森林之深1 the way a player would by hand: walk to the nearest monster, swing
/// twice a second. Health follows the hero's rules (damage, regeneration every 2 s) so the test tells
/// whether the map is one a new hero survives.
/// </summary>
public sealed class HandFighter : Behaviour
{
    public float Health;
    public float Lowest = float.MaxValue;
    public int Swings;
    public bool AvoidBosses = true;
    private PlayerCtr? _ctr;
    private PlayerSO? _p;
    private Collider2D? _area;
    private Transform? _enemies;
    private float _swing;
    private float _regen;

    protected override void Start()
    {
        _ctr = GetComponent<PlayerCtr>();
        _p = World.Resources.Load<PlayerSO>("SO/Player");
        _area = Transform.Find("AttackArea")!.GameObject.GetComponent<Collider2D>();
        _enemies = World.Find("Enemies")!.Transform;
        Health = Max;
    }

    private float Max => _p!.xueliang + _p.套装血量;

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        foreach (var h in _ctr!.Hurts)
        {
            Health = Math.Clamp(Health + h, 0, Max);
        }

        _ctr.Hurts.Clear();
        Lowest = MathF.Min(Lowest, Health);
        if (Health < 1)
        {
            _ctr.isDie = true;
            return;
        }

        _regen += dt;
        if (_regen > 2)
        {
            _regen = 0;
            Health = MathF.Min(Max, Health + _p!.huixue);
        }

        _area!.Enabled = false;
        _swing += dt;
        var target = Nearest();
        if (target is null)
        {
            return;
        }

        var d = target.Position - Transform.Position;
        var face = d.X >= 0 ? 1 : -1;
        _area.Transform.LocalPosition = new Vector3(face * 1.1f, 0.8f, 0);
        if (MathF.Abs(d.X) > 1.8f || MathF.Abs(d.Y) > 0.7f)
        {
            var len = new Vector2(d.X, d.Y).Length();
            Transform.Position += new Vector3(d.X / len, d.Y / len, 0) * _p!.yisu * dt;
        }
        else if (_swing > 0.5f)
        {
            _swing = 0;
            _area.Enabled = true;
            Swings++;
        }
    }

    private Transform? Nearest()
    {
        Transform? best = null;
        var bestD = float.MaxValue;
        for (var i = 0; i < _enemies!.ChildCount; i++)
        {
            var t = _enemies.GetChild(i);
            var e = t.GameObject.GetComponent<EnemyCtr2>();
            if (e is null || e.isDie || (AvoidBosses && ItemRules.RankOf(e.dengji) == EnemyRank.Boss))
            {
                continue;
            }

            var dd = Vector3.DistanceSquared(t.Position, Transform.Position);
            if (dd < bestD)
            {
                bestD = dd;
                best = t;
            }
        }

        return best;
    }
}

public sealed class FightEndToEndTests
{
    private static HandFighter Arm(FightWorld f, Vector3 at)
    {
        f.Hero.Transform.Position = at;
        var area = f.World.CreateObject("AttackArea", f.Hero.Transform);
        area.Tag = "AttackArea_Player";
        var box = area.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(2.2f, 1.8f);
        box.Enabled = false;
        return f.Hero.AddComponent<HandFighter>();
    }

    // Three minutes on the first forest map with a new hero's numbers, levelling as the content's curve
    // is designed: the monsters come, die, pay experience, drop loot that the hero walks over into the
    // backpack, and the hero lives.
    [Fact]
    public void A_new_hero_clears_the_first_forest_by_hand_and_loots_it()
    {
        var f = new FightWorld(scene: 1, seed: 21, spawner: true);
        var p = f.Player;
        Assert.Equal(5, p.gongji);
        Assert.Equal(100, p.xueliang);
        var exp = p.jingyan;
        var kills = f.Achievements.杀怪数;
        f.Hud.Levelling = true;
        var fighter = Arm(f, new Vector3(555, 303, 0));
        f.World.StepSeconds(180);

        var killed = f.Achievements.杀怪数 - kills;
        var bagged = f.Bag.itemList.Take(24).Count(i => i is not null);
        Assert.False(f.HeroCtr.isDie, "a new hero survives the first forest (lowest health " + fighter.Lowest + ")");
        Assert.True(killed >= 25, killed + " kills in three minutes");
        Assert.True(p.jingyan > exp);
        Assert.True(bagged > 0, "loot picked up into the backpack");
        Assert.True(ItemOnWorldPool.For(f.World).Created > 0);
        Assert.True(fighter.Lowest > 20, "the ordinary monsters never bring a new hero near death (lowest " + fighter.Lowest + ")");
    }

    // The boss of the first forest is not for a bare new hero: it hits for 40 every 2 s.
    [Fact]
    public void The_first_forest_boss_beats_a_bare_new_hero()
    {
        var f = new FightWorld(scene: 1, seed: 5, spawner: true);
        var map = f.Load<mapconfig>("SO/map/森林之深1");
        Assert.True(EnemiesCtr.TryParsePoint(map.BOSS坐标[0], out var boss));
        var fighter = Arm(f, new Vector3(boss.X - 3, boss.Y, 0));
        fighter.AvoidBosses = false;
        map.最大刷怪数 = 1;
        Assert.True(f.StepUntil(() => f.HeroCtr.isDie, 60));
    }
}
