using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;

namespace Relicbound.Game.player;

/// <summary>
/// The hero controller on "player": current health and its bar, the timers that run over time
/// (regeneration, gear effects, cooldowns), movement and facing, and auto-battle. The stats are never
/// copied: every rule reads the <see cref="PlayerSO"/> record when it needs a value, so gear and trainer
/// changes take effect at once. Attacks and skills live in PlayerCtr.Skills.cs, damage, death and the
/// floating numbers in PlayerCtr.Damage.cs.
/// </summary>
/// <remarks>
/// <see cref="playerMove"/> must sit before this behaviour on the hero: it hands over the joystick
/// direction at the start of each step, so a direction auto-battle wrote in the previous step never
/// reads as the player touching the joystick.
/// </remarks>
public sealed partial class PlayerCtr : Behaviour
{
    // Values of the animation parameter "state".
    public const int 待机 = 1;
    public const int 跑动 = 2;
    public const int 普攻 = 3;
    public const int 冲刺 = 4;
    public const int 弧光斩状态 = 5;
    public const int 五芒斩状态 = 6;
    public const int 必杀 = 7;

    /// <summary>How many children of the hero are body sprites (tinted by the armour fade and translucency).</summary>
    public const int 身体部件数 = 18;

    // ---- records -------------------------------------------------------------------------------
    public PlayerSO playerSO = null!;
    public config configData = null!;
    public Inventory mybag = null!;

    // ---- controller state (per scene; nothing here is saved) --------------------------------------
    public float healthNumNow;
    public float healthNumP;
    public float face_x;
    public float face_y;
    public float speed_x;
    public float speed_y;
    public float face_d = 1;
    public float timer2;
    public byte f = 255;
    public float ffloat = 255;
    public float 回血计时;
    public GameObject? 锁定的怪物;
    public float Btimer;
    public GameObject? EnemiesGO;
    public bool StopMove;
    public bool isDie;
    public bool isHurt;
    public bool is无敌;
    public bool AttackBing;
    public bool ACDfinish = true;
    public bool BCDfinish = true;
    public bool DCDfinish = true;
    public bool ECDfinish = true;
    public float AttackingTimer;
    public float attackB_Cd;
    public float attackD_Cd;
    public float attackE_Cd;
    public bool 攻击按键IsDownBool;
    public bool 绿球回血;
    public int 绿球回血剩余次数;
    public int 最大绿球数 = 10;
    public int 绿球数;

    // ---- references found at start ----------------------------------------------------------------
    public GameObject? 攻击按键;
    public GameObject? 冲刺按键;
    public GameObject? 弧光斩按键;
    public GameObject? 五芒斩按键;
    public GameObject? 必杀按键;
    public Image? 冲刺遮罩image;
    public Image? 弧光斩遮罩image;
    public Image? 五芒斩遮罩image;
    public Image? 必杀遮罩image;
    public GameObject? Canvas_BloodFly;
    public GameObject? Canvas_bag;
    public GameObject? Canvas_player;
    public GameObject? Canvas_all;
    public Text? 数字显血;
    public AudioSource? AS;
    public Animator? ani;

    /// <summary>The bar's fill: scaled along x from its left edge.</summary>
    public Transform? Health;

    /// <summary>The attack area: a trigger child tagged "AttackArea_Player".</summary>
    public Collider2D? AttackArea_A;

    public Template? 弧光斩obj;
    public Template? 五芒斩obj;
    public Template? 必杀obj;
    public Template? BloodFlyobj;

    private Transform? _healthBarRoot;
    private bool _returning;
    private string _lastHealthText = string.Empty;

    /// <summary>Maximum health: the base plus the set bonus.</summary>
    public float MaxHealth => playerSO.xueliang + playerSO.套装血量;

    protected override void Start()
    {
        // 1. Records.
        var res = World.Resources;
        var p = res.Load<PlayerSO>("SO/Player");
        var c = res.Load<config>("SO/config");
        var bag = res.Load<Inventory>("SO/MyBag");
        if (p is null || c is null || bag is null)
        {
            World.Log.Warn("PlayerCtr: the hero's records are not installed; the hero stays still.");
            Enabled = false;
            return;
        }

        playerSO = p;
        configData = c;
        mybag = bag;

        // 2. The name label.
        if (configData.隐藏名字 && Find(HeroPaths.NameLabel)?.GetComponent<Text>() is { } name)
        {
            name.Value = string.Empty;
        }

        // 3. References.
        FindReferences();

        // 4. Auto-battle is off whenever a scene starts.
        configData.自动打怪 = false;

        // 5. Arrival point.
        Transform.Position = new Vector3(configData.传送位置x, configData.传送位置y, 0);

        // 6. A whirlwind still running from the last scene comes along.
        if (configData.开启狂风 && res.LoadTemplate(HeroPaths.狂风特效) is { } whirl)
        {
            World.Instantiate(whirl, Transform.Position, 0);
        }

        // The armour's look where it touches the hero (the character panel redraws the same when it opens).
        ApplyArmourLook();

        // 7. Full health.
        healthNumNow = MaxHealth;
        C_HealthBar();

        // 8. Templates and the enemies' parent.
        弧光斩obj = res.LoadTemplate(HeroPaths.弧光斩);
        五芒斩obj = res.LoadTemplate(HeroPaths.五芒斩);
        必杀obj = res.LoadTemplate(HeroPaths.必杀刀光);
        BloodFlyobj = res.LoadTemplate(HeroPaths.BloodFly);
        EnemiesGO = Find(SceneObjects.Enemies);
    }

    private void FindReferences()
    {
        攻击按键 = Find(HudNames.AttackButton);
        冲刺按键 = Find(HudNames.DashButton);
        弧光斩按键 = Find(HudNames.ArcSlashButton);
        五芒斩按键 = Find(HudNames.PentagramSlashButton);
        必杀按键 = Find(HudNames.UltimateButton);
        冲刺遮罩image = MaskOf(冲刺按键);
        弧光斩遮罩image = MaskOf(弧光斩按键);
        五芒斩遮罩image = MaskOf(五芒斩按键);
        必杀遮罩image = MaskOf(必杀按键);
        Canvas_BloodFly = Find(SceneObjects.FloatingNumbers);
        Canvas_bag = Find(SceneObjects.BagPanel) ?? World.FindIncludingInactive(SceneObjects.BagPanel);
        Canvas_player = Find(SceneObjects.PlayerPanel) ?? World.FindIncludingInactive(SceneObjects.PlayerPanel);
        Canvas_all = Find(SceneObjects.Hud);
        数字显血 = (Find(HeroPaths.HealthNumber) ?? World.FindIncludingInactive(HeroPaths.HealthNumber))?.GetComponent<Text>();
        AS = GetComponent<AudioSource>();
        ani = GetComponent<Animator>();
        Health = Transform.Find(HeroPaths.血条 + "/Health");
        _healthBarRoot = Transform.Find(HeroPaths.血条);
        AttackArea_A = Transform.Find(HeroPaths.攻击范围)?.GameObject.GetComponent<Collider2D>();
        if (AttackArea_A is not null)
        {
            AttackArea_A.Enabled = false;
        }
    }

    /// <summary>The radial cooldown mask: the first child of a skill button.</summary>
    private static Image? MaskOf(GameObject? button) =>
        button is not null && button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).GameObject.GetComponent<Image>() : null;

    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;

        // 1. Dead: wait for the return to town; nothing else runs.
        if (isDie)
        {
            死亡计时(dt);
            return;
        }

        // 2. The ultimate's cooldown and its three invulnerable seconds.
        必杀计时(dt);

        // 3. Auto-battle looks for a target.
        if (!锁定的怪物 && configData.自动打怪 && !StopMove)
        {
            获取最近敌人();
        }

        // 4. The fading armour.
        虚空行者战甲渐隐(dt);

        // 5. Regeneration and the drain of 怒火怨灵.
        回血(dt);

        // 6. Touching the joystick ends auto-battle.
        if (configData.自动打怪 && (face_x != 0 || face_y != 0))
        {
            Btimer = 0;
            切换自动战斗();
        }

        // 7. The attack timer and the dash, arc and pentagram cooldowns.
        攻击计时(dt);
        技能冷却(dt);

        // 8. Hand-held attack, movement or idle.
        if (!StopMove)
        {
            AttackBing = false;
            if (攻击按键IsDownBool && ACDfinish && AttackingTimer == 0)
            {
                攻击按键IsDown();
            }
            else if (face_x != 0 || face_y != 0)
            {
                if (!ACDfinish)
                {
                    SetAttackFalse();
                }

                Movement();
            }
            else if (ACDfinish)
            {
                SetAnim(待机, false);
            }
        }

        // 9. Auto-battle closes in on its target.
        if (configData.自动打怪 && !StopMove && 锁定的怪物 && ACDfinish)
        {
            靠近怪物();
        }
    }

    // ---- health bar ------------------------------------------------------------------------------

    /// <summary>Recomputes the health ratio, the bar's fill and the numeric label.</summary>
    public void C_HealthBar()
    {
        var max = MaxHealth;
        healthNumP = max > 0 ? healthNumNow / max : 0;
        if (Health is not null)
        {
            var s = Health.LocalScale;
            Health.LocalScale = new Vector3(Math.Clamp(healthNumP, 0f, 1f), s.Y, s.Z);
        }

        if (数字显血 is not null)
        {
            var text = HeroTexts.Health(healthNumNow, max);
            if (!ReferenceEquals(text, _lastHealthText))
            {
                _lastHealthText = text;
                数字显血.Value = text;
            }
        }
    }

    // ---- over time ---------------------------------------------------------------------------------

    private void 虚空行者战甲渐隐(float dt)
    {
        var armour = playerSO.Item_yifu;
        if (armour is null || armour.itemName != "虚空行者战甲")
        {
            return;
        }

        timer2 += dt;
        var period = armour.充能lv == 10 ? 6f : 7f;
        if (timer2 > period)
        {
            timer2 = 0;
        }

        if (MathF.Abs(3.5f - timer2) < 2)
        {
            // 2 per step: at 50 steps a second the opacity runs 255 → 55 → 255; clamped so a faster
            // step rate could never wrap the 8-bit value.
            ffloat = Math.Clamp(timer2 > 3.5f ? ffloat + 2 : ffloat - 2, 0f, 255f);
            f = (byte)ffloat;
            TintBody(new Color(1, 1, 1, f / 255f));
        }
    }

    private void 回血(float dt)
    {
        回血计时 += dt;
        if (回血计时 <= 2)
        {
            return;
        }

        回血计时 = 0;
        var max = MaxHealth;
        if (healthNumNow < max)
        {
            var amount = playerSO.huixue;
            var necklace = playerSO.Item_xianglian;
            if (necklace is not null && necklace.itemName == "遗忘者项链" && healthNumP < (necklace.充能lv == 10 ? 0.6f : 0.3f))
            {
                amount = 2 * playerSO.huixue;
            }

            if (绿球回血 && 绿球回血剩余次数 > 0)
            {
                绿球回血剩余次数--;
                amount += MathF.Ceiling(0.1f * playerSO.xueliang);
                if (绿球回血剩余次数 == 0)
                {
                    绿球回血 = false;
                }
            }

            healthNumNow = MathF.Min(healthNumNow + amount, max);
            BloodFly(amount, "#61B412");
        }

        var talisman = playerSO.Item_fabao;
        if (talisman is not null && talisman.itemName == "怒火怨灵" && talisman.充能lv != 10)
        {
            var loss = MathF.Ceiling(0.05f * max);
            healthNumNow = MathF.Max(healthNumNow - loss, 1);
            BloodFly(-loss, "#FA7C19");
        }

        C_HealthBar();
    }

    private void 切换自动战斗()
    {
        // The HUD's auto-battle button switches it off (and recolours itself); without a HUD the flag
        // is cleared here so the joystick still wins.
        Canvas_all?.SendMessage("自动战斗");
        if (configData.自动打怪)
        {
            configData.自动打怪 = false;
        }
    }

    // ---- auto-battle ---------------------------------------------------------------------------------

    /// <summary>Drops the auto-battle target (the HUD's auto-battle button sends this when it switches auto-battle on).</summary>
    public void 清除锁定的怪物() => 锁定的怪物 = null;

    /// <summary>Locks the nearest active child of "Enemies" (ties keep the earlier child).</summary>
    public void 获取最近敌人()
    {
        if (EnemiesGO is null || EnemiesGO.IsDestroyed)
        {
            return;
        }

        var best = 10000f;
        var here = Transform.Position;
        var t = EnemiesGO.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            var d = Vector3.Distance(child.Transform.Position, here);
            if (d < best)
            {
                锁定的怪物 = child;
                best = d;
            }
        }
    }

    /// <summary>Walks by the wished direction, or toward the locked target in auto-battle.</summary>
    public void Movement()
    {
        var auto = configData.自动打怪;
        var target = 锁定的怪物;
        var hasTarget = (bool)target;
        var here = Transform.Position;
        if (hasTarget && auto)
        {
            var tp = target!.Transform.Position;
            (face_x, face_y, face_d) = AutoBattleRules.朝向(tp.X - here.X, tp.Y - here.Y, face_d);
        }

        var yisu = playerSO.yisu;
        speed_x = face_x * yisu;
        speed_y = face_y * yisu;

        FaceBy(face_d);

        if (ani is not null && ani.GetInteger("state") != 跑动)
        {
            SetAnim(跑动, false);
        }

        var dt = Time.DeltaTime;
        if (hasTarget && auto)
        {
            Btimer += dt;
            if (AutoBattleRules.步伐(Btimer, yisu, new Vector2(speed_x, speed_y)) is not { } step)
            {
                // Stuck for 15 seconds: jump onto the target, whatever scenery lies between. Through
                // the body the jump is a teleport; a plain transform move this short would be swept
                // like a walk, and a thin wall would stop it every time.
                Btimer = 0;
                var onto = target!.Transform.Position;
                if (GetComponent<Rigidbody2D>() is { } body)
                {
                    body.Position = new Vector2(onto.X, onto.Y);
                }
                else
                {
                    Transform.Position = onto;
                }

                return;
            }

            Transform.Position = here + new Vector3(step * dt, 0);
        }
        else if (!auto)
        {
            Transform.Position = here + new Vector3(speed_x * dt, speed_y * dt, 0);
        }
    }

    /// <summary>Auto-battle near its target: skills by the switches and the level, else a plain attack.</summary>
    public void 靠近怪物()
    {
        var target = 锁定的怪物;
        if (!target)
        {
            return;
        }

        var here = Transform.Position;
        var tp = target!.Transform.Position;
        var dx = here.X - tp.X;
        var dy = here.Y - tp.Y;
        if (AutoBattleRules.太远(dx, dy))
        {
            Movement();
            return;
        }

        if (!ACDfinish)
        {
            return;
        }

        switch (AutoBattleRules.选择(configData, playerSO.lv, BCDfinish, DCDfinish, ECDfinish))
        {
            case AutoAction.必杀:
                必杀按键IsDown();
                break;
            case AutoAction.五芒斩:
                五芒斩按键IsDown();
                break;
            case AutoAction.弧光斩:
                弧光斩按键IsDown();
                break;
            case AutoAction.冲刺:
                冲刺按键IsDown();
                break;
            default:
                自动普攻(dx);
                break;
        }
    }

    /// <summary>Auto-battle's basic attack, facing the target first (<paramref name="dx"/> is hero minus target).</summary>
    private void 自动普攻(float dx)
    {
        Btimer = 0;
        if (dx < 0 && Transform.LocalScale.X != 1)
        {
            face_d = 1;
            FaceBy(1);
        }
        else if (dx > 0 && Transform.LocalScale.X != -1)
        {
            face_d = -1;
            FaceBy(-1);
        }

        StopMove = true;
        ACDfinish = false;
        // No lower bound here: auto-battle attacks at the raw attack speed below 50.
        SetAnimSpeed(AutoBattleRules.攻速(playerSO.gongsu));
        StartAction(普攻);
    }

    // ---- helpers ----------------------------------------------------------------------------------

    /// <summary>Turns the hero (the art faces right at +1); the bar turns with it so it never reads mirrored.</summary>
    private void FaceBy(float d)
    {
        var scale = Transform.LocalScale;
        if (d == -1 && scale.X == 1)
        {
            Transform.LocalScale = new Vector3(-1, 1, 1);
            TurnBar(-1);
        }
        else if (d == 1 && scale.X == -1)
        {
            Transform.LocalScale = new Vector3(1, 1, 1);
            TurnBar(1);
        }
    }

    private void TurnBar(float x)
    {
        if (_healthBarRoot is not null)
        {
            var s = _healthBarRoot.LocalScale;
            _healthBarRoot.LocalScale = new Vector3(MathF.Abs(s.X) * x, s.Y, s.Z);
        }
    }

    /// <summary>Colours the first 18 children (the body sprites).</summary>
    public void TintBody(Color colour, int skipChild = -1)
    {
        var t = Transform;
        var n = Math.Min(身体部件数, t.ChildCount);
        for (var i = 0; i < n; i++)
        {
            if (i == skipChild)
            {
                continue;
            }

            var sr = t.GetChild(i).GameObject.GetComponent<SpriteRenderer>();
            if (sr is not null)
            {
                sr.Color = colour;
            }
        }
    }

    /// <summary>The invisibility armour leaves only the weapon solid; the rage talisman reddens the head.</summary>
    private void ApplyArmourLook()
    {
        var armour = playerSO.Item_yifu;
        if (armour is not null && armour.itemName == "隐身衣")
        {
            TintBody(new Color(1, 1, 1, 120f / 255f), skipChild: 3);
        }

        var talisman = playerSO.Item_fabao;
        if (talisman is not null && talisman.itemName == "怒火怨灵" && Transform.ChildCount > 16 &&
            Transform.GetChild(16).GameObject.GetComponent<SpriteRenderer>() is { } head)
        {
            head.Color = new Color(1, 93f / 255f, 93f / 255f, 1);
        }
    }

    private void SetAnim(int state, bool attack)
    {
        if (ani is null)
        {
            return;
        }

        ani.SetInteger("state", state);
        ani.SetBool("attack", attack);
    }

    private void SetAnimSpeed(float speed)
    {
        if (ani is not null)
        {
            ani.Speed = speed;
        }
    }

    /// <summary>
    /// Starts an action's animation from its first frame: "state" and "attack" as the rules say, and a
    /// restart when the same action follows itself (a parameter that does not change would not).
    /// </summary>
    private void StartAction(int state)
    {
        SetAnim(state, true);
        if (ani is not null && !ani.GetBool("die"))
        {
            ani.Play(HeroAnimStates.Name(state));
        }
    }
}
