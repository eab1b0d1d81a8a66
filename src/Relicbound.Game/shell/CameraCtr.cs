using System.Collections;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;

namespace Relicbound.Game.shell;

/// <summary>
/// The housekeeper of every game scene, on "主摄像机": a new tip and a save on the scene's first
/// physics step and every ten seconds after, task payouts, the seaside ambience of the town, the daily
/// save upload of gift pack 3, and the follow camera on the hero. It also tells the player about the
/// save: the notice the title's load left (the previous save was loaded) and saves that fail or work again.
/// </summary>
public sealed class CameraCtr : Behaviour
{
    public const float 间隔 = 10f;

    /// <summary>The tips, in their fixed order.</summary>
    public static readonly string[] 小提示arr =
    {
        "副本每层都有隐藏地图（出黑色神器）",
        "鞭尸可以让BOSS多次爆出装备",
        "爆出的装备有可能是极品哦",
        "每个隐藏地图的BOSS都能爆出特殊神器",
        "快捷栏可以放特殊装备，方便切换",
        "自动挂机15秒没有攻击到敌人，则会自动传送到最近的敌人",
        "精英怪和BOSS可以爆出剑、甲、盾、披风",
        "大秘境每天只能挑战5次",
        "快捷栏的物品，永远不会被回收",
        "剑、甲、盾、披风，同套装穿3件触发隐藏属性",
        "释放弧光斩或五芒斩后，立刻按住冲刺技能不放可连招",
        "BOSS冷却卷轴可以帮助你快速获取装备",
        "装备强化+10以后会有更大提升",
    };

    // The shown lines, made once so the rhythm allocates nothing.
    private static readonly string[] s_tipLines = Array.ConvertAll(小提示arr, t => "<color=#FA4543>小提示:</color>" + t);

    public Text? 小提示;
    public float timer;
    public PlayerSO? playerData;
    public config? configData;
    public 成就系统cs? 成就系统SO;
    public 我的院子? 我的院子;
    public 任务SO? 任务SO;
    public Inventory? 我的背包;
    public Inventory? 我的仓库;
    public allitems? allitems_强化;
    public long 当前时间戳;
    public long 今天凌晨;

    private AudioSource? _as;
    private Text? _钻石数量;
    private Text? _任务提示;
    private character.Canvas_all? _hud;

    /// <summary>How many tip-and-save beats ran in this scene (diagnostics and tests).</summary>
    public int Beats { get; private set; }

    protected override void Start()
    {
        // 1. records
        var r = World.Resources;
        allitems_强化 = r.Load<allitems>("SO/allitems_强化");
        我的背包 = r.Load<Inventory>("SO/MyBag");
        我的仓库 = r.Load<Inventory>("SO/仓库");
        任务SO = r.Load<任务SO>("SO/任务SO");
        playerData = r.Load<PlayerSO>("SO/Player");
        configData = r.Load<config>("SO/config");
        成就系统SO = r.Load<成就系统cs>("SO/成就系统SO");
        我的院子 = r.Load<我的院子>("SO/我的院子");

        // 2. frame rate and widgets
        World.Platform.TargetFrameRate = 60;
        小提示 = Find(HudNames.Tip)?.GetComponent<Text>();
        _钻石数量 = Find(HudNames.DiamondCount)?.GetComponent<Text>();
        _任务提示 = Find(HudNames.TaskPrompt)?.GetComponent<Text>();
        _hud = Find(SceneObjects.Hud)?.GetComponent<character.Canvas_all>();
        _as = GetComponent<AudioSource>();
        if (_as is not null && configData is not null)
        {
            // The camera's source carries the scene's music and ambience: the music volume, as the menu sets it.
            _as.Volume = configData.BGM音量;
        }

        // 3. the town's ambience
        if (World.Scenes.ActiveIndex == SceneIndex.Town && _as is not null)
        {
            _as.Loop = true;
            GameSound.Play(_as, "海边海鸥");
        }

        // 4. today
        当前时间戳 = World.Clock.UtcNowSeconds;
        今天凌晨 = DayValue(当前时间戳);

        // 5. the daily upload of gift pack 3
        if (configData is not null && configData.vip3 && configData.uptime != 今天凌晨)
        {
            上传存档();
        }

        // The camera follows the hero.
        var follow = GetComponent<FollowCamera>();
        var hero = Find(SceneObjects.Hero);
        if (follow is not null && hero is not null)
        {
            follow.Target = hero.Transform;
            follow.SnapToTarget();
        }
    }

    /// <summary>The start of the UTC+8 calendar day of a time, in seconds since 1970.</summary>
    public static long DayValue(long t) => (long)Math.Floor((t + 28800) / 86400.0) * 86400 - 28800;

    protected override void FixedUpdate()
    {
        存档提示();
        var dt = Time.FixedDeltaTime;
        if (timer > 间隔)
        {
            timer = 0;
        }
        else if (timer != 0)
        {
            timer += dt;
            return;
        }

        if (小提示 is not null)
        {
            小提示.Value = s_tipLines[World.Random.Range(0, 小提示arr.Length - 1)];
        }

        StartCoroutine(SaveGame());
        Beats++;
        timer += dt;
    }

    /// <summary>
    /// What the player must know about the save, on the HUD: an important notice the title's load left
    /// for the first scene with a HUD, and a notice when a save fails (again every minute while saving
    /// keeps failing) and when saving works again.
    /// </summary>
    private void 存档提示()
    {
        var saves = World.GetService<SaveSystem>();
        if (saves is null || _hud is null)
        {
            return;
        }

        if (saves.PendingNotices.Count > 0)
        {
            foreach (var text in saves.TakePendingNotices())
            {
                Notices.重要提示(World, text);
            }
        }

        if (saves.TakeSaveNotice(World.Time.TimeAsDouble) is { } notice)
        {
            _hud.Reset_tishi_text(notice.Text, notice.Colour);
        }
    }

    /// <summary>The timed save: one frame later, the full save.</summary>
    public IEnumerator SaveGame()
    {
        yield return null;
        SaveSystem.For(World).SaveFull();
    }

    /// <summary>The full save, at once (after anything valuable changed).</summary>
    public void SaveGame2() => SaveSystem.For(World).SaveFull();

    /// <summary>The light save (no speed floor, no enhancement files).</summary>
    public void SaveGame3() => SaveSystem.For(World).SaveLight();

    /// <summary>The save upload of gift pack 3, sent by the online service when one is installed.</summary>
    public void 上传存档() => World.GetService<ISaveUploader>()?.上传存档(this, 今天凌晨);

    /// <summary>Automatic recycling after a pickup into a nearly full backpack (the backpack's recycling routine).</summary>
    public void sellitem() => loot.回收.sellitem(World);

    /// <summary>Pays the current task and shows the next one; the argument is not used.</summary>
    public void 完成任务(int index)
    {
        _ = index;
        if (任务SO is null || configData is null || playerData is null)
        {
            return;
        }

        var order = 任务SO.任务顺序list;
        var at = configData.任务index;
        if (at < 0 || at >= order.Length)
        {
            // Past the end of the chain there is nothing to pay.
            return;
        }

        var reward = 任务SO.任务奖励list[order[at]];
        playerData.zuanshi += reward;
        Notices.重要提示(World, "任务完成！获得" + Num(reward) + "钻石！");
        if (_钻石数量 is not null)
        {
            _钻石数量.Value = Num(playerData.zuanshi);
        }

        configData.任务index++;
        if (_任务提示 is null)
        {
            return;
        }

        if (configData.任务index >= order.Length)
        {
            _任务提示.Value = "敬请期待";
            return;
        }

        var next = order[configData.任务index];
        _任务提示.Value = "<color=red>任务:</color>             <color=#FF7100>奖励：" + Num(任务SO.任务奖励list[next]) + "钻石</color>\n         " + 任务SO.任务详情list[next];
    }

    private static string Num(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Num(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
