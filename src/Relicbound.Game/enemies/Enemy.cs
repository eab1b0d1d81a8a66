using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.content;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.enemies;

/// <summary>
/// The part of every enemy that holds its stats and health, takes damage, shows damage numbers, pays
/// experience at death, keeps the name label and health bar, walks toward the hero and faces it.
/// <see cref="EnemyCtr2"/> adds the AI, the hits from the hero and the death rewards.
/// </summary>
/// <remarks>
/// Object layout: child 0 the body (for pack monsters its child 0 is "Head"), child 1 free for the
/// kind's own parts, child 2 the canvas "Canvas" whose child 0 "HealthBar" holds the background
/// "Health_Bg_Enemy" and the fill, child 1 the name label and child 2 the numeric health label.
/// </remarks>
public class Enemy : Behaviour, IPoolReset
{
    /// <summary>Names of the realm warriors of floors 1 to 10, in floor order.</summary>
    public static readonly string[] 战士名 = { "战神", "先锋", "阿鲁迪巴", "魔牛", "冰封", "必杀", "星空", "狮王", "蓝魔", "魔神" };

    public float HealthNumNow;
    public float HealthNumP = 1;
    public float xueliang;
    public float gongji;
    public float dengji;
    public float yisu;
    public float gongsu;
    public float jingyan;
    public float 怪攻击距离;
    public float 后退y;
    public float AttackingATimer;
    public bool AttackingA;
    public bool CanMove = true;
    public bool isDie;

    /// <summary>Boss-level drops this object made since the counter last reached 5 (loot rule).</summary>
    public float 鞭尸次数;

    public CapsuleCollider2D? 椭圆碰撞体;
    public Animator? anim;
    public Image? Health;
    public GameObject? 怪名;
    public GameObject? 怪物数字显血;
    public Template? BloodFlyobj;
    public GameObject? Player;
    public HeroLink? PlayerCtr;
    public enemySO? enemySO;
    public config? configData;
    public PlayerSO? PlayerSO;
    public allitems? allitem;
    public 成就系统cs? 成就系统SO;
    public Template? kongobj;

    /// <summary>The loot object created last.</summary>
    public GameObject? DropOB;

    private Text? _nameText;
    private Text? _healthText;
    private GameObject? _barBackground;

    // The name the kind record was loaded for: a reused enemy of the same template keeps its record.
    private string? _recordFor;

    /// <summary>The health-bar background, hidden while dying.</summary>
    protected GameObject? BarBackground => _barBackground;

    /// <summary>The kind record's name: the display name and the name fixed bosses are recognised by.</summary>
    public string KindName => enemySO?.Name ?? string.Empty;

    /// <summary>Set-up of the base part (the controller runs it first thing when it starts).</summary>
    protected void EnemySetUp()
    {
        var world = World;
        椭圆碰撞体 = GetComponent<CapsuleCollider2D>();
        PlayerCtr = HeroLink.Of(world);
        Player = PlayerCtr?.Object;
        configData = world.Resources.Load<config>("SO/config");
        PlayerSO = world.Resources.Load<PlayerSO>("SO/Player");
        allitem = world.Resources.Load<allitems>("SO/allitems");

        var canvas = Child(Transform, 2);
        怪名 = Child(canvas, 1)?.GameObject;
        if (怪名 is not null)
        {
            怪名.Transform.LocalScale = new Vector3(0.07f, 0.1f, 1);
            _nameText = 怪名.GetComponent<Text>();
        }

        怪物数字显血 = Child(canvas, 2)?.GameObject;
        _healthText = 怪物数字显血?.GetComponent<Text>();

        if (world.Scenes.ActiveIndex == SceneIndex.SecretRealm)
        {
            var name = 战士Of(configData?.大秘境lv ?? 0);
            GameObject.Name = name;
            if (_nameText is not null)
            {
                _nameText.Value = name;
            }

            if (enemySO is null || !ReferenceEquals(_recordFor, name))
            {
                enemySO = world.Resources.Load<enemySO>("SO/enemy/战士/" + name);
                _recordFor = name;
            }
        }
        else if (enemySO is null || !ReferenceEquals(_recordFor, GameObject.Name))
        {
            _recordFor = GameObject.Name;
            enemySO = world.Resources.Load<enemySO>("SO/enemy/" + KindNameOf(_recordFor));
        }

        Health = Child(Child(canvas, 0), 1)?.GetComponent<Image>();
        _barBackground = Transform.Find(EnemyParts.HealthBarBackPath)?.GameObject;
        成就系统SO = world.Resources.Load<成就系统cs>("SO/成就系统SO");
        kongobj = world.Resources.LoadTemplate(ItemOnWorld.TemplatePath);
        BloodFlyobj = world.Resources.LoadTemplate(player.HeroPaths.BloodFly);

        var level = enemySO?.dengji ?? 0;
        var onChild = level >= 200 || KindName == "万恶之源";
        anim = onChild ? Child(Transform, 0)?.GameObject.GetComponent<Animator>() : GetComponent<Animator>();
    }

    /// <summary>The warrior of a realm floor: floors 1–10 by name, then 疯神 below 30, 机甲 to 44, 幽灵行者 from 45.</summary>
    public static string 战士Of(int floor) =>
        floor >= 1 && floor <= 10 ? 战士名[floor - 1] : floor < 30 ? "疯神" : floor <= 44 ? "机甲" : "幽灵行者";

    /// <summary>An object name without the "(Clone)" the engine appends to copies.</summary>
    public static string KindNameOf(string objectName) =>
        objectName.Replace("(Clone)", string.Empty, StringComparison.Ordinal);

    /// <summary>
    /// Takes <paramref name="bloodNum"/> off the health (a negative number heals), gives the hero its
    /// lifesteal on the health actually taken, and starts dying below 1.
    /// </summary>
    public void GetHurt(float bloodNum)
    {
        var p = PlayerSO;
        if (bloodNum > 0 && p is not null && p.xixue > 0 && !(bloodNum % 1000 == 0 && dengji == 150))
        {
            var taken = MathF.Min(bloodNum, HealthNumNow);
            var heal = MathF.Ceiling(p.xixue * taken * 0.01f);
            PlayerCtr?.GetHurt(heal);
            PlayerCtr?.BloodFly(heal, "#61B412");
        }

        HealthNumNow -= bloodNum;
        // A second hit in the step the enemy died must not pay the experience again.
        if (HealthNumNow < 1 && anim is not null && !isDie)
        {
            if (椭圆碰撞体 is not null)
            {
                椭圆碰撞体.Enabled = false;
            }

            isDie = true;
            anim.SetInteger("State", 9);
            anim.SetBool("Action", false);
            AttackingA = false;
            var exp = enemySO?.jingyan ?? 0;
            if (p is not null)
            {
                p.jingyan += exp;
            }

            FightLinks.reset_Canvas_all(World, exp, 0, 0);
            _barBackground?.SetActive(false);
        }

        c_blood();
    }

    /// <summary>Rounds the health up (a dead enemy shows 0), keeps it within 0..max and redraws bar and label.</summary>
    public void c_blood()
    {
        var h = HealthNumNow < 1 ? 0 : MathF.Ceiling(HealthNumNow);
        HealthNumNow = Math.Clamp(h, 0, MathF.Max(0, xueliang));
        HealthNumP = xueliang > 0 ? HealthNumNow / xueliang : 0;
        if (Health is not null)
        {
            Health.FillAmount = HealthNumP;
            if (_healthText is not null)
            {
                _healthText.Value = NumberTexts.Of(World).Of(string.Empty, HealthNumNow, "/", xueliang);
            }
        }
    }

    /// <summary>
    /// A floating number or status word over the enemy. <paramref name="攻击力"/> is the hero's plain
    /// attack: a hit equal to it, or to ten times it, is plain; any other hit shows as critical.
    /// </summary>
    public void BloodFly(float HurtNum, float 攻击力)
    {
        var layer = Canvas_BloodFly();
        if (layer is null)
        {
            return;
        }

        var pos = Transform.Position;
        var status = HurtNum switch
        {
            100002 => "<color=#F5CC84>斩杀</color>",
            100003 => "<color=#F5CC84>石化</color>",
            100004 => "<color=#F5CC84>狂风</color>",
            100005 => "<color=#F5CC84>减速</color>",
            _ => null,
        };
        if (status is not null)
        {
            Show(layer, status, pos, bold: true, sizeBoost: 1);
            return;
        }

        var at = pos + new Vector3(1.2f, 3, 0);
        if (HurtNum < 0)
        {
            Show(layer, NumberTexts.Of(World).Of("<color=#66E30E>回血  +", -HurtNum, "</color>"), at, bold: false, sizeBoost: 0);
        }
        else if (HurtNum == 攻击力 || HurtNum == 10 * 攻击力)
        {
            Show(layer, NumberTexts.Of(World).Of("-  ", HurtNum), at, bold: false, sizeBoost: 0);
        }
        else
        {
            Show(layer, NumberTexts.Of(World).Of("<color=#DC1973>暴击  -", HurtNum, "</color>"), at, bold: true, sizeBoost: 0);
        }
    }

    private Transform? _bloodFlyLayer;

    private Transform? Canvas_BloodFly()
    {
        if (_bloodFlyLayer is null || _bloodFlyLayer.IsDestroyed)
        {
            _bloodFlyLayer = World.Find(SceneObjects.FloatingNumbers)?.Transform;
        }

        return _bloodFlyLayer;
    }

    /// <summary>One floating label from the shared pool: red unless its tags say otherwise.</summary>
    private void Show(Transform layer, string text, Vector3 at, bool bold, float sizeBoost)
    {
        var label = player.BloodFly.Show(World, layer, BloodFlyobj, text, at);
        if (label is null)
        {
            return;
        }

        label.Color = new Color(1, 0, 0, 1);
        label.Bold = bold;
        label.FontSize = player.BloodFly.DefaultFontSize + sizeBoost;
    }

    /// <summary>One step toward the hero at the current speed; level-150 enemies back off in the second half of their attack cycle.</summary>
    public void MoveToPlayer()
    {
        if (anim is not null && anim.GetInteger("State") != 3 && CanMove)
        {
            anim.SetInteger("State", 3);
        }

        if (Player is null)
        {
            return;
        }

        var hero = Player.Transform.Position;
        var me = Transform.Position;
        var dx = hero.X - me.X;
        var dy = hero.Y - me.Y;
        if (dx == 0)
        {
            dx = 0.01f;
        }

        if (dy == 0)
        {
            dy = 0.01f;
        }

        var m = MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        dx /= m;
        dy /= m;
        if (dengji == 150 && AttackingATimer > 0.5f && AttackingATimer < gongsu)
        {
            dx = -dx;
            if ((configData?.博士难度 ?? 0) >= 1)
            {
                dy = dx / 后退y;
            }
        }

        var step = yisu * Time.FixedDeltaTime;
        Transform.Position = me + new Vector3(dx * step, dy * step, 0);
        C_Face();
    }

    /// <summary>Turns toward the hero (dead band 0.2). The art faces left at positive scale.</summary>
    public void C_Face()
    {
        if (Player is null || Transform.ChildCount == 0)
        {
            return;
        }

        var d = Player.Transform.Position.X - Transform.Position.X;
        var body = Transform.GetChild(0);
        var pack = body.ChildCount > 0 && body.GetChild(0).Name == "Head";
        var flip = pack ? Transform : body;
        var sx = flip.LocalScale.X;
        if ((d > 0.2f && sx > 0) || (d < -0.2f && sx < 0))
        {
            flip.LocalScale = flip.LocalScale with { X = -sx };
            if (pack && Transform.ChildCount > 2)
            {
                var canvas = Transform.GetChild(2);
                canvas.LocalScale = canvas.LocalScale with { X = -canvas.LocalScale.X };
            }
        }
    }

    /// <summary>Writes the name label: elites green with "[Lv…精英]", bosses red with "[Lv…BOSS]", others "Lv…" first.</summary>
    public void 修改怪名颜色()
    {
        if (怪名 is null || _nameText is null)
        {
            return;
        }

        var name = KindName;
        if (怪名.RectTransform is { } rt)
        {
            rt.SetSize(100, 10);
        }

        怪名.Transform.LocalScale = new Vector3(0.12f, 0.12f, 1);
        var r = (dengji + 10) % 10;
        var texts = NumberTexts.Of(World);
        if (r == 5)
        {
            _nameText.Value = texts.Join(name, "[Lv", dengji, ".精英]", string.Empty);
            _nameText.Color = new Color(0, 1, 0, 1);
        }
        else if (r == 0)
        {
            _nameText.Value = texts.Join(name, "[Lv", dengji, ".BOSS]", string.Empty);
            _nameText.Color = new Color(1, 0, 0, 1);
        }
        else
        {
            _nameText.Value = texts.Join("Lv", string.Empty, dengji, ".", name);
        }
    }

    /// <summary>
    /// Back to what a new copy of the template holds before it starts (its pool calls this while it is
    /// parked): every field at its first value; only the kind record stays while the name it was loaded
    /// for does.
    /// </summary>
    public virtual void ResetForReuse()
    {
        HealthNumNow = 0;
        HealthNumP = 1;
        xueliang = 0;
        gongji = 0;
        dengji = 0;
        yisu = 0;
        gongsu = 0;
        jingyan = 0;
        怪攻击距离 = 0;
        后退y = 0;
        AttackingATimer = 0;
        AttackingA = false;
        CanMove = true;
        isDie = false;
        鞭尸次数 = 0;
        椭圆碰撞体 = null;
        anim = null;
        Health = null;
        怪名 = null;
        怪物数字显血 = null;
        BloodFlyobj = null;
        Player = null;
        PlayerCtr = null;
        configData = null;
        PlayerSO = null;
        allitem = null;
        成就系统SO = null;
        kongobj = null;
        DropOB = null;
        _nameText = null;
        _healthText = null;
        _barBackground = null;
        _bloodFlyLayer = null;
    }

    /// <summary>Rolls this enemy's loot and lays it on the ground at its position.</summary>
    public void DropItem(float dengji, allitems? allitem)
    {
        if (allitem is null)
        {
            return;
        }

        var drops = LootRoller.For(World).RollFor(this, dengji, allitem);
        var pos = Transform.Position;
        for (var i = 0; i < drops.Count; i++)
        {
            DropOB = ItemOnWorldPool.For(World).Spawn(drops[i], pos);
        }
    }

    /// <summary>The engine's default text form of a number (whole numbers without decimals).</summary>
    protected static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static Transform? Child(Transform? t, int index) =>
        t is not null && index < t.ChildCount ? t.GetChild(index) : null;
}
