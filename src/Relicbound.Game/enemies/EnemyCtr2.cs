using System.Collections;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content;
using Relicbound.Game.records;

namespace Relicbound.Game.enemies;

/// <summary>
/// The behaviour of every enemy and boss: the AI (spawn drift, regeneration, chase, attack, hold,
/// petrification and slowing), the hits from the hero's attack area with the skill multipliers and the
/// effects of named gear, and the rewards when the death animation ends.
/// </summary>
public class EnemyCtr2 : Enemy
{
    public const string 绿球Path = "Prefab/动画/绿球";
    public const string 火焰雨Path = "Prefab/动画/火焰雨";
    public const string 猛龙Path = "Prefab/动画/猛龙";
    public const string 旋风Path = "Prefab/动画/脚底旋风动画";

    /// <summary>The tint of a struck body: red.</summary>
    public static readonly Color 受伤颜色 = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Seconds counted toward the next regeneration; Regenerate drops the count as soon as the
    /// animator leaves idle.
    /// </summary>
    public float timer;
    /// <summary>
    /// Seconds of slowing left; when it runs below zero FixedUpdate restores yisu from the kind
    /// record.
    /// </summary>
    public float yisutimer;
    /// <summary>
    /// Seconds until the guaranteed petrification is ready again. It is clamped to exactly 0
    /// because Hit tests for equality with 0.
    /// </summary>
    public float 美杜莎头颅cd;
    public SpriteRenderer? 怪物bodyspriterenderer;
    /// <summary>
    /// Seconds of spawn drift used up. Drift runs while this is below 3, so Attack and the chase
    /// write 3 to end it early.
    /// </summary>
    public float 出生时间;
    public float v_x;
    public float v_y;
    /// <summary>
    /// While set, FixedUpdate returns before regeneration, the attack cooldown and movement, so
    /// those timers stand still.
    /// </summary>
    public bool 石化;
    public float 石化时间;
    public SpriteRenderer? headrenderer;
    public AudioSource? enemyAS;
    /// <summary>
    /// Holds the roll only while Attack runs and is cleared before it returns, so only calls made
    /// from Attack can see it set.
    /// </summary>
    public bool 暴击;
    /// <summary>
    /// Half-width and half-height of the sight box around the enemy, compared with absolute
    /// distances to the hero.
    /// </summary>
    public float 视野x = 10;
    public float 视野y = 7;
    public GameObject? Canvas_all;
    public SortingGroup? SG;
    public Template? 绿球obj;

    /// <summary>
    /// The meteor of the cloak 星陨[披风]: the hazard behaviours of the meteor fall and its explosion
    /// belong to the hazards; the hit only asks for it here. Replace to change how it is made.
    /// </summary>
    public static Action<EnemyCtr2, bool>? 星陨Meteor { get; set; }

    protected override void Start()
    {
        var world = World;
        绿球obj = world.Resources.LoadTemplate(绿球Path);
        EnemySetUp();
        var kind = enemySO;
        if (kind is not null)
        {
            HealthNumNow = xueliang = kind.xueliang;
            gongji = kind.gongji;
            dengji = kind.dengji;
            yisu = kind.yisu;
            gongsu = kind.gongsu;
            jingyan = kind.jingyan;
            怪攻击距离 = kind.攻击距离 == 0 ? 3 : kind.攻击距离;
        }

        var body = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        怪物bodyspriterenderer = body?.GameObject.GetComponent<SpriteRenderer>();
        修改怪名颜色();
        c_blood();
        v_x = world.Random.Range(-3, 2);
        v_y = world.Random.Range(-3, 2);

        if (dengji < 141 && KindName != "万恶之源")
        {
            headrenderer = body is not null && body.ChildCount > 0 ? body.GetChild(0).GameObject.GetComponent<SpriteRenderer>() : null;
            anim = GetComponent<Animator>();
        }
        else if (KindName is "敖灵" or "金刚" or "年兽")
        {
            anim = GetComponent<Animator>();
        }
        else
        {
            anim = body?.GameObject.GetComponent<Animator>();
        }

        enemyAS = world.Find(SceneObjects.Enemies)?.GetComponent<AudioSource>();
        Canvas_all = world.Find(SceneObjects.Hud);
        SG = GetComponent<SortingGroup>();
    }

    public override void ResetForReuse()
    {
        base.ResetForReuse();
        timer = 0;
        yisutimer = 0;
        美杜莎头颅cd = 0;
        怪物bodyspriterenderer = null;
        出生时间 = 0;
        v_x = 0;
        v_y = 0;
        石化 = false;
        石化时间 = 0;
        headrenderer = null;
        enemyAS = null;
        暴击 = false;
        视野x = 10;
        视野y = 7;
        Canvas_all = null;
        SG = null;
        绿球obj = null;
    }

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        if (美杜莎头颅cd > 0)
        {
            美杜莎头颅cd = MathF.Max(0, 美杜莎头颅cd - dt);
        }

        if (isDie)
        {
            if (石化 && anim is not null && anim.Speed != 1)
            {
                anim.Speed = 1;
            }

            return;
        }

        出生漂移(dt);
        减速计时(dt);
        if (石化)
        {
            石化计时(dt);
            return;
        }

        Regenerate(dt);
        攻击计时(dt);

        var hero = PlayerCtr;
        if (!CanMove || Player is null || (hero is not null && hero.isDie))
        {
            return;
        }

        面对英雄(Player.Transform.Position);
    }

    /// <summary>A new enemy drifts for its first 3 seconds.</summary>
    private void 出生漂移(float dt)
    {
        if (出生时间 < 3)
        {
            出生时间 += dt;
            Transform.Position += new Vector3(v_x * dt, v_y * dt, 0);
            C_Face();
        }
    }

    /// <summary>The slow of 哀伤战戒 wears off: the kind's speed comes back.</summary>
    private void 减速计时(float dt)
    {
        if (yisutimer > 0)
        {
            yisutimer -= dt;
            if (yisutimer < 0)
            {
                yisutimer = 0;
                yisu = enemySO?.yisu ?? yisu;
            }
        }
    }

    private void 石化计时(float dt)
    {
        石化时间 += dt;
        if (石化时间 > 石化时长())
        {
            石化时间 = 0;
            石化 = false;
            if (anim is not null)
            {
                anim.Speed = 1;
            }

            if (headrenderer is not null)
            {
                headrenderer.Color = Color.White;
            }
        }
    }

    /// <summary>An attack cycle lasts the kind's attack interval; the enemy may move again after 2 s of it.</summary>
    private void 攻击计时(float dt)
    {
        if (AttackingA)
        {
            AttackingATimer += dt;
            if (AttackingATimer > 2)
            {
                CanMove = true;
            }

            if (AttackingATimer > gongsu)
            {
                AttackingATimer = 0;
                AttackingA = false;
            }
        }
    }

    /// <summary>
    /// Depth against the hero, then, first match wins: attack in reach, hold close by while an attack cycle
    /// has just begun (not the level-150 bosses), chase within sight, else idle.
    /// </summary>
    private void 面对英雄(Vector3 hp)
    {
        var me = Transform.Position;
        var dy = me.Y - hp.Y;
        var dx = MathF.Abs(me.X - hp.X);
        if (SG is not null)
        {
            if (dy > 0)
            {
                SG.SortingOrder = 2;
            }
            else if (dy < 0)
            {
                SG.SortingOrder = 300;
            }
        }

        var ady = MathF.Abs(dy);
        if (ady < 1.5f && dx < 怪攻击距离 && !AttackingA)
        {
            Attack();
        }
        else if (dx < 2.5f && ady < 1.4f && AttackingA && AttackingATimer < 2 && dengji != 150)
        {
            Idle();
        }
        else if (dx < 视野x && ady < 视野y && CanMove && MayChase())
        {
            出生时间 = 3;
            MoveToPlayer();
        }
        else
        {
            Idle();
        }
    }

    /// <summary>Petrification lasts 3 s, 4 s while the hero wears a fully charged 美杜莎头饰.</summary>
    private float 石化时长()
    {
        var helm = PlayerSO?.Item_toukui;
        return helm is not null && helm.itemName == "美杜莎头饰" && helm.充能lv == 10 ? 4 : 3;
    }

    /// <summary>An idle, hurt enemy regains a quarter of its health every 3 seconds.</summary>
    private void Regenerate(float dt)
    {
        if (HealthNumNow < xueliang)
        {
            timer += dt;
            if (timer > 3)
            {
                timer = 0;
                // With a maximum of 1000, a health of 300 becomes 550; the minimum stops the last
                // tick at the maximum.
                HealthNumNow = MathF.Min(xueliang, HealthNumNow + 0.25f * xueliang);
                c_blood();
            }
        }

        // Checked after counting, so a step outside State 1 or with Action set throws the count
        // away and the 3 seconds must be unbroken. An acting enemy also loses the red tint that
        // Hit put on its body.
        if (timer != 0 && anim is not null)
        {
            var acting = anim.GetBool("Action");
            if (acting || anim.GetInteger("State") != 1)
            {
                timer = 0;
                if (acting && 怪物bodyspriterenderer is not null)
                {
                    怪物bodyspriterenderer.Color = Color.White;
                }
            }
        }
    }

    /// <summary>The invisibility cloak: fully charged, nobody chases; otherwise only bosses do.</summary>
    private bool MayChase()
    {
        var armour = PlayerSO?.Item_yifu;
        if (armour is null || armour.itemName != "隐身衣")
        {
            return true;
        }

        return armour.充能lv != 10 && ItemRules.RankOf(dengji) == EnemyRank.Boss;
    }

    private void Idle()
    {
        // Writes only on a change of state. State 1 is the value Regenerate requires.
        if (anim is not null && anim.GetInteger("State") != 1)
        {
            anim.SetInteger("State", 1);
            CanMove = true;
        }
    }

    /// <summary>Starts an attack cycle; the hit lands at once, doubled one time in a hundred (two above level 80).</summary>
    private void Attack()
    {
        var world = World;
        出生时间 = 3;
        C_Face();
        AttackingA = true;
        // MoveToPlayer divides by 后退y, so values between -1 and 1 are pushed out to -1 or 1. That
        // avoids division by zero and keeps the vertical retreat no faster than the horizontal:
        // 0.4 becomes 1, -0.4 becomes -1, 2.5 stays.
        var back = world.Random.Range(-3f, 3f);
        if (back == 0 || (back > 0 && back < 1))
        {
            back = 1;
        }
        else if (back < 0 && back > -1)
        {
            back = -1;
        }

        后退y = back;
        // Holds the enemy in place until setattackfalse runs or the 2-second limit in FixedUpdate
        // passes.
        CanMove = false;
        anim?.SetBool("Action", true);

        var r = world.Random.Range(0, 99);
        暴击 = r == 1 || (r == 2 && dengji > 80);
        var hit = 暴击 ? gongji * 2 : gongji;

        var cfg = configData;
        var shield = PlayerSO?.Item_dunpai;
        var hero = PlayerCtr;
        // A block swallows the whole hit, doubled or not, and costs one charge; using the last
        // charge sets the 15-second timer.
        if (cfg is not null && shield is not null && shield.itemName == "恶魔邪盾" && cfg.格挡次数 > 0)
        {
            cfg.格挡次数 -= 1;
            if (cfg.格挡次数 <= 0)
            {
                cfg.格挡剩余时间 = 15;
            }

            hero?.BloodFly(100001, "#FFFFFF");
        }
        else
        {
            // The hero's GetHurt takes a signed change, so damage is negative here, whereas the
            // enemy's own GetHurt takes damage as a positive number.
            hero?.GetHurt(-hit);
            hero?.BloodFly(-hit, "#FFFFFF");
        }

        // Runs on every attack, whatever shield is worn: with no charges and no timer running, the
        // timer is started.
        if (cfg is not null && cfg.格挡剩余时间 == 0 && cfg.格挡次数 == 0)
        {
            cfg.格挡剩余时间 = 15;
        }

        暴击 = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(SceneTags.HeroAttack) || isDie)
        {
            return;
        }

        Hit(other.GameObject.Name);
    }

    /// <summary>
    /// One hit from the hero's attack area or a skill object named <paramref name="hitter"/>: the hero's
    /// damage roll, the skill multiplier, the effects of named gear, the damage and the number.
    /// </summary>
    public void Hit(string hitter)
    {
        var world = World;
        PlayerCtr ??= HeroLink.Of(world);
        Player ??= PlayerCtr?.Object;
        var p = PlayerSO;
        if (p is null)
        {
            return;
        }

        var a = PlayerCtr?.最终攻击() ?? p.gongji + p.套装攻击;
        var plain = p.gongji + p.套装攻击;
        var arc = hitter == "弧光斩(Clone)";
        a = 技能倍率(hitter, a, plain, p.baoshang);

        if (怪物bodyspriterenderer is not null)
        {
            怪物bodyspriterenderer.Color = 受伤颜色;
        }

        if (a < 10 * p.gongji)
        {
            a = OrdinaryHitEffects(p, a);
        }

        美杜莎(p.Item_toukui, arc);
        a = 哀伤战戒(p.Item_jiezhi, a, plain);

        GetHurt(a);
        BloodFly(MathF.Ceiling(a), plain);
        视野x *= 2;
        视野y *= 2;
    }

    /// <summary>
    /// The skill objects' share of a hit: ten-fold for the pentagram, its explosion and the dragon; the arc
    /// slash doubles a roll that did not crit and adds the crit damage bonus.
    /// </summary>
    public static float 技能倍率(string hitter, float a, float plain, float baoshang)
    {
        if (hitter is "五芒斩(Clone)" or "爆炸后(Clone)" or "猛龙(Clone)")
        {
            a *= 10;
        }
        else if (hitter == "弧光斩(Clone)" && a == plain)
        {
            a = 2 * a * (1 + 0.01f * baoshang);
        }

        return a;
    }

    /// <summary>The medusa helm petrifies one hit in fifty; its head always petrifies a boss struck by the arc slash, then cools down.</summary>
    private void 美杜莎(Item? helm, bool arc)
    {
        if (helm is not null && (helm.itemName == "美杜莎头饰" || helm.itemName == "美杜莎头颅"))
        {
            var r = World.Random.Range(0, 99);
            var head = arc && helm.itemName == "美杜莎头颅" && 美杜莎头颅cd == 0 && ItemRules.RankOf(dengji) == EnemyRank.Boss;
            if (head)
            {
                美杜莎头颅cd = helm.充能lv == 10 ? 25 : 50;
            }

            if (head || r <= 1)
            {
                Petrify();
            }
        }
    }

    /// <summary>The mourning ring slows one hit in fifty for 5 s and strikes a petrified or slowed enemy harder.</summary>
    private float 哀伤战戒(Item? ring, float a, float plain)
    {
        if (ring is not null && ring.itemName == "哀伤战戒")
        {
            var r = World.Random.Range(0, 99);
            if (r >= 98)
            {
                yisu = 0.1f;
                yisutimer = 5;
                BloodFly(100005, plain);
            }

            if (石化 || yisu < (enemySO?.yisu ?? yisu))
            {
                a *= ring.充能lv == 10 ? 1.25f : 1.2f;
            }
        }

        return a;
    }

    /// <summary>The procs of ordinary-sized hits, in order: meteor, green orb, execute, dragon, whirlwind.</summary>
    private float OrdinaryHitEffects(PlayerSO p, float a)
    {
        var world = World;
        var cloak = p.Item_pifeng;
        if (cloak is not null && cloak.itemName == "星陨[披风]" && world.Random.Range(0, 99) <= 4)
        {
            var make = 星陨Meteor ?? DefaultMeteor;
            make(this, cloak.充能lv == 10);
        }

        var necklace = p.Item_xianglian;
        if (necklace is not null && necklace.itemName == "海洋之心" && world.Random.Range(0, 99) <= 1 && 绿球obj is not null)
        {
            var orb = world.Instantiate(绿球obj, Transform.Position, 0);
            if (necklace.充能lv == 10)
            {
                orb.Transform.LocalScale = new Vector3(1.5f, 1.5f, 0);
            }
        }

        var weapon = p.Item_wuqi;
        return weapon is null ? a : WeaponEffects(p, weapon, a);
    }

    /// <summary>The weapons' procs, in order: the execute of 斩杀, the dragon of 蓝光, the gale of 橙光.</summary>
    private float WeaponEffects(PlayerSO p, Item weapon, float a)
    {
        var world = World;
        var charged = weapon.充能lv == 10;
        if (weapon.itemName == "斩杀" && world.Random.Range(0, 99) <= 1)
        {
            BloodFly(100002, p.gongji + p.套装攻击);
            a = charged
                ? MathF.Min(MathF.Ceiling(0.22f * HealthNumNow), 2500000)
                : MathF.Min(MathF.Ceiling(0.2f * HealthNumNow), 2000000);
        }

        if (weapon.itemName == "蓝光" && world.Random.Range(0, 99) <= 2)
        {
            Dragon();
        }

        if (weapon.itemName == "橙光" && world.Random.Range(0, 99) < (charged ? 4 : 3))
        {
            Gale(p, charged);
        }

        return a;
    }

    /// <summary>The gale of 橙光: five more seconds up to its cap; the attack-speed bonus and the whirlwind only when none runs.</summary>
    private void Gale(PlayerSO p, bool charged)
    {
        var world = World;
        var cfg = configData;
        if (cfg is not null)
        {
            cfg.狂风时间 = MathF.Min(cfg.狂风时间 + 5, charged ? 3600 : 100);
            if (!cfg.开启狂风)
            {
                p.gongsu += 200;
                var t = world.Resources.LoadTemplate(旋风Path);
                if (t is not null)
                {
                    world.Instantiate(t, Player?.Transform.Position ?? Transform.Position, 0);
                }
            }

            cfg.开启狂风 = true;
            BloodFly(100004, p.gongji + p.套装攻击);
        }
    }

    /// <summary>The meteor as a plain effect object at scale (3, 3, 1) over this enemy, until the hazards own it.</summary>
    private static void DefaultMeteor(EnemyCtr2 enemy, bool charged)
    {
        _ = charged;
        var t = enemy.World.Resources.LoadTemplate(火焰雨Path);
        if (t is null)
        {
            return;
        }

        var go = enemy.World.Instantiate(t, enemy.Transform.Position, 0);
        go.Transform.LocalScale = new Vector3(3, 3, 1);
    }

    /// <summary>The dragon of 蓝光: ahead of the hero, flying the way the hero faces.</summary>
    private void Dragon()
    {
        var t = World.Resources.LoadTemplate(猛龙Path);
        if (t is null || Player is null)
        {
            return;
        }

        var hero = Player.Transform;
        // The sign of the hero's X scale gives the facing. The dragon starts 2 units ahead, and
        // its own X scale takes the opposite sign to the hero's.
        var right = hero.LocalScale.X >= 0;
        var hp = hero.Position;
        var pos = new Vector3(hp.X + (right ? 2 : -2), hp.Y + 0.5f, 1);
        var go = World.Instantiate(t, pos, 0);
        go.Transform.LocalScale = new Vector3(right ? -1.5f : 1.5f, 1.5f, 1);
    }

    private void Petrify()
    {
        // 石化时间 is left alone, so petrifying an already petrified enemy does not prolong the
        // effect.
        石化 = true;
        if (anim is not null)
        {
            anim.Speed = 0;
        }

        if (headrenderer is not null)
        {
            headrenderer.Color = Color.Black;
        }

        BloodFly(100003, (PlayerSO?.gongji ?? 0) + (PlayerSO?.套装攻击 ?? 0));
    }

    /// <summary>Animation event at the end of the attack clip.</summary>
    public void setattackfalse()
    {
        if (anim is null)
        {
            return;
        }

        anim.SetBool("Action", false);
        // State 9 was set by GetHurt, meaning the enemy died during the attack: it goes on to 5
        // and stays locked, while a living one returns to 3 and may move.
        var dying = anim.GetInteger("State") == 9;
        anim.SetInteger("State", dying ? 5 : 3);
        CanMove = !dying;
    }

    /// <summary>Animation event at the end of the death clip: loot, death time, unlocks, titles, achievements, tasks.</summary>
    public void DestroyEnemies()
    {
        var world = World;
        var s = world.Scenes.ActiveIndex;
        var cfg = configData;
        var p = PlayerSO;
        PlayerCtr?.清除锁定();
        DropItem(dengji, allitem);

        var recordLevel = enemySO?.dengji ?? dengji;
        if (recordLevel % 10 != 0)
        {
            // Spawned ones go back to their pool, where they would have been destroyed.
            TemplatePool.For(world).ReleaseOrDestroy(GameObject);
        }
        else if (BossDeath(s, cfg, p))
        {
            GameObject.Destroy();
        }

        FightLinks.播放音效(enemyAS, "怪物死亡");
        var report = FightReport.Of(world);
        report.Kills++;
        if (recordLevel % 10 == 0)
        {
            report.BossKills++;
        }

        CountKill();
        Tasks(cfg);
    }

    /// <summary>The boss part of a death; returns whether the object goes.</summary>
    private bool BossDeath(int s, config? cfg, PlayerSO? p)
    {
        var world = World;
        var r = world.Random.Range(0, 99);
        if (s == SceneIndex.SecretRealm || s == SceneIndex.SkullIslandHidden || s >= SceneIndex.DoctorsRoom || (s == SceneIndex.AbyssCrypt3Hidden && (cfg?.万恶之源难度 ?? 0) >= 1))
        {
            r = 10000;
        }

        if (p is not null && p.bianshi > r)
        {
            StartCoroutine(延迟复活());
            return false;
        }

        if (s == SceneIndex.SecretRealm)
        {
            return false;
        }

        var records = s switch
        {
            SceneIndex.AbyssCrypt3Hidden => dengji >= 130,
            SceneIndex.DoctorsRoom => KindName != "异形",
            SceneIndex.AbyssCrypt3 => KindName == "护墓幽灵",
            _ => true,
        };
        if (!records || cfg is null)
        {
            return true;
        }

        var now = world.Clock.UtcNowSeconds;
        var stored = s == SceneIndex.SkullIslandHidden || s >= SceneIndex.DoctorsRoom ? WindowStart(now) : now;
        if (s >= 0 && s < cfg.BOSS死亡时间.Count)
        {
            cfg.BOSS死亡时间[s] = (uint)stored;
        }

        Unlocks(s, cfg);
        Titles(s, cfg, p);
        return true;
    }

    /// <summary>
    /// The start of the fixed respawn window of a time, in UTC: local (UTC+8) 20:00 of the day before
    /// before 04:00, 04:00 before 12:00, 12:00 before 20:00, else 20:00.
    /// </summary>
    public static long WindowStart(long now)
    {
        // Shifts to local time to find the time of day, then shifts midnight back to UTC. For now
        // = 0 it is 08:00 local, midnight is -28800, and the result is -14400, which is 04:00
        // local. At 03:00 the window began the evening before, hence the subtraction.
        var local = now + 28800;
        var t = local % 86400;
        var midnight = local - t - 28800;
        const long h = 3600;
        return t < 4 * h ? midnight - 4 * h : t < 12 * h ? midnight + 4 * h : t < 20 * h ? midnight + 12 * h : midnight + 20 * h;
    }

    private void Unlocks(int s, config cfg)
    {
        if (s == SceneIndex.AbyssCrypt3Hidden && dengji == 130)
        {
            cfg.解锁骷髅岛 = true;
            cfg.解锁提示文字 = "解锁格兰镇：击杀机械霸王龙";
        }
        else if (s == SceneIndex.SkullIslandHidden && dengji == 140)
        {
            cfg.解锁格兰镇 = true;
            cfg.解锁提示文字 = "解锁海底遗迹：击杀博士";
        }
        else if (s == SceneIndex.DoctorsRoom && dengji == 150 && KindName == "博士")
        {
            cfg.解锁提示文字 = "击杀敖灵";
        }
    }

    private void Titles(int s, config cfg, PlayerSO? p)
    {
        (int difficulty, int index, string? notice, string? both) = s switch
        {
            SceneIndex.AbyssCrypt3Hidden => (cfg.万恶之源难度, 11, "恭喜获得《暗黑探索者》称号\n爆伤+1%", "恭喜获得《登峰造极》和《暗黑探索者》称号，\n爆伤+2%"),
            SceneIndex.SkullIslandHidden => (cfg.机械霸王龙难度, 10, "恭喜获得《嗜血屠戮者》称号\n爆伤+1%", "恭喜获得《登峰造极》和《嗜血屠戮者》称号，\n爆伤+2%"),
            SceneIndex.DoctorsRoom => (cfg.博士难度, 9, "恭喜获得《恐惧破碎者》称号\n爆伤+1%", "恭喜获得《登峰造极》和《恐惧破碎者》称号，\n爆伤+2%"),
            SceneIndex.DesertRelics => (cfg.美杜莎难度, 14, "恭喜获得《堕落毁灭者》称号\n爆伤+1%", null),
            SceneIndex.UnderseaRuins => (cfg.水龙难度, 13, "恭喜获得《无情征服者》称号\n爆伤+1%", null),
            _ => (0, -1, null, null),
        };
        var states = cfg.称号状态;
        if (index < 0 || difficulty != 2 || index >= states.Count || states[index] > 0 || notice is null)
        {
            return;
        }

        states[index] = 1;
        if (p is not null)
        {
            p.baoshang += 1;
        }

        if (both is not null && states.Count > 11 && states[9] > 0 && states[10] > 0 && states[11] > 0 && states[8] == 0)
        {
            states[8] = 1;
            if (p is not null)
            {
                p.baoshang += 1;
            }

            notice = both;
        }

        FightLinks.重要提示(World, notice);
    }

    private void CountKill()
    {
        var ach = 成就系统SO;
        if (ach is null)
        {
            return;
        }

        var before = ach.杀怪数;
        ach.杀怪数 = before + 1;
        // Compares the count before this kill, so 99 means the 100th kill. Exact matches make each
        // threshold fire only as the count passes it.
        var k = before switch
        {
            99 => 0,
            9999 => 1,
            99999 => 2,
            _ => -1,
        };
        if (k < 0 || k >= ach.成就状态.Length)
        {
            return;
        }

        ach.成就状态[k] = 1;
        if (k < ach.成就list.Length && !string.IsNullOrEmpty(ach.成就list[k]))
        {
            FightLinks.重要提示(World, "恭喜获得成就：" + ach.成就list[k]);
        }
    }

    private void Tasks(config? cfg)
    {
        if (cfg is null)
        {
            return;
        }

        var t = cfg.任务index;
        if (t == 2 && dengji == 5)
        {
            FightLinks.完成任务(World, 2);
        }
        else if (ItemRules.RankOf(dengji) == EnemyRank.Boss && ContentCatalog.TaskBossOf(t) is { } boss && boss == KindName)
        {
            FightLinks.完成任务(World, t);
        }
    }

    /// <summary>The corpse-whip revival: two seconds after death the boss rises with half its health.</summary>
    public IEnumerator 延迟复活()
    {
        // isDie stays true during the wait, so FixedUpdate and the trigger ignore the body. The
        // steps then undo what GetHurt did at death.
        yield return new WaitForSeconds(2);
        CanMove = true;
        if (anim is not null)
        {
            anim.SetBool("Action", false);
            anim.SetInteger("State", 1);
        }

        AttackingA = false;
        BarBackground?.SetActive(true);
        // Health is restored before isDie is cleared and the collider enabled, so the first new
        // hit meets a boss with health rather than an empty one.
        HealthNumNow = 0.5f * xueliang;
        c_blood();
        isDie = false;
        if (椭圆碰撞体 is not null)
        {
            椭圆碰撞体.Enabled = true;
        }
    }

    /// <summary>Plays "音效MP3/" + type on the shared enemy sound source.</summary>
    public void 播放音效(string type) => FightLinks.播放音效(enemyAS, type);
}
