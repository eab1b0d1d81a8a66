using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.player;
using Relicbound.Game.records;
using Relicbound.Game.shell;

namespace Relicbound.Game.character;

/// <summary>
/// The HUD on "Canvas_all": level, experience bar, gold and diamonds, level-ups with their rewards and
/// unlocks, the next-unlock hint, the task prompt, notices, and the HUD buttons (auto-battle, backpack,
/// character panel, settings, boss respawn list, guide, check-in, the map's drop list).
/// </summary>
public sealed class Canvas_all : Behaviour
{
    /// <summary>The thirty combat maps of the boss respawn list, in its order.</summary>
    public static readonly string[] BOSS地图 =
    {
        "森林之深1", "森林之深2", "森林之深3", "森林之深1隐藏地图", "森林之深2隐藏地图", "森林之深3隐藏地图",
        "沙漠遗迹1", "沙漠遗迹2", "沙漠遗迹3", "沙漠遗迹1隐藏地图", "沙漠遗迹2隐藏地图", "沙漠遗迹3隐藏地图",
        "冰雪之地1", "冰雪之地2", "冰雪之地3", "冰雪之地1隐藏地图", "冰雪之地2隐藏地图", "冰雪之地3隐藏地图",
        "深渊墓穴1", "深渊墓穴2", "深渊墓穴3", "深渊墓穴1隐藏地图", "深渊墓穴2隐藏地图", "深渊墓穴3隐藏地图",
        "骷髅岛", "骷髅岛隐藏地图", "地下实验室", "实验室隐藏地图", "海底遗迹", "沙漠古迹",
    };

    /// <summary>The deployment value whose link the guide button opens (it fills <c>config.攻略url</c>).</summary>
    public const string GuideLinkSetting = "guide_link";

    /// <summary>The colour of the unlock texts: the next-unlock hint and the notice of a locked skill.</summary>
    public const string 解锁提示颜色 = "#8CE6FF";

    private static readonly string[] s_skillButtons = { HudNames.DashButton, HudNames.ArcSlashButton, HudNames.PentagramSlashButton, HudNames.UltimateButton };

    // Widgets the scene assigns.
    public Text? lv;
    public Image? jingyan;
    public Text? jinbi;
    public Text? zuanshi;
    public Text? jingyan_text;
    public Text? 解锁GO;
    public GameObject? 全部BOSS复活时间;
    public GameObject? 签到GO;
    public GameObject? 副本掉落GO;
    public GameObject? 称号icon;
    public GameObject? 称号bg;

    // Found or loaded when the HUD is created.
    public PlayerSO? playerSO;
    public config? configData;
    public 任务SO? 任务SO;
    public GameObject? tishi_bg;
    public GameObject? playerGO;
    public GameObject? 我的面板;
    public GameObject? 我的设置;
    public GameObject? 自动战斗button;
    public GameObject? 我的背包;
    public GameObject? 挂机中;
    public AudioSource? playerAS;
    public AudioClip? audio_open;
    public Template? tishi_textobj;

    public float baifenbi;
    public float upjingyan;

    protected override void Awake()
    {
        // 1. records, objects, sound and the notice template
        var r = World.Resources;
        playerSO = r.Load<PlayerSO>("SO/Player");
        configData = r.Load<config>("SO/config");
        任务SO = r.Load<任务SO>("SO/任务SO");
        tishi_bg = Find(HudNames.Notices);
        playerGO = Find(SceneObjects.Hero);
        我的背包 = Find(SceneObjects.BagPanel);
        我的面板 = Find(SceneObjects.PlayerPanel);
        我的设置 = Find(SceneObjects.SettingsPanel);
        自动战斗button = Find(HudNames.AutoBattleButton);
        挂机中 ??= Find(HudNames.AutoBattleBanner);
        playerAS = playerGO?.GetComponent<AudioSource>();
        audio_open = GameSound.Clip(World, "open");
        tishi_textobj = r.LoadTemplate(Notices.NoticeTemplate);
        if (playerSO is null || configData is null)
        {
            return;
        }

        // The guide's link is the deployment's (a page shipped with the game unless a deployment names another).
        if (World.Settings.Get(GuideLinkSetting) is { Length: > 0 } guide)
        {
            configData.攻略url = guide;
        }

        // 2. hotbar width by gift pack
        快捷栏宽度(configData);

        // 3. the next-unlock hint
        if (解锁GO is not null)
        {
            解锁GO.Value = configData.解锁提示文字;
        }

        // 4. the task prompt
        任务提示(configData);

        // 5. skill buttons by level
        foreach (var name in s_skillButtons)
        {
            if (playerSO.lv > LevelRules.解锁等级(name) - 1)
            {
                启用按键(name);
            }
        }

        // 6. draw
        reset_Canvas_all(0, 0, 0);
    }

    private void 快捷栏宽度(config cfg)
    {
        var bar = Find(HudNames.Hotbar)?.RectTransform;
        if (bar is null)
        {
            return;
        }

        if (cfg.vip2)
        {
            bar.SetSize(207, 66);
        }

        if (cfg.vip3)
        {
            bar.SetSize(421, 66);
        }
    }

    private void 任务提示(config cfg)
    {
        var prompt = Find(HudNames.TaskPrompt)?.GetComponent<Text>();
        if (prompt is not null && 任务SO is not null && cfg.任务index >= 0 && cfg.任务index < 任务SO.任务顺序list.Length)
        {
            var t = 任务SO.任务顺序list[cfg.任务index];
            prompt.Value = "<color=red>任务:</color>             <color=#FF7100>奖励" + Num(任务SO.任务奖励list[t]) + "钻石</color>\n         " + 任务SO.任务详情list[t];
        }
    }

    protected override void Start()
    {
        我的设置?.SetActive(false);
        if (configData is null)
        {
            return;
        }

        var owned = false;
        for (var i = 0; i < configData.称号名.Count && i < configData.称号状态.Count; i++)
        {
            owned |= configData.称号状态[i] > 0;
        }

        if (owned)
        {
            称号icon?.SetActive(true);
        }

        if (configData.当前称号 >= 0)
        {
            // The title display restores the worn title's effect.
            称号bg?.SendMessage("穿戴卸载称号", configData.当前称号);
        }

        刷新自动战斗();
    }

    // ---- experience and levels ------------------------------------------------------------

    /// <summary>
    /// Shows the gains (already credited by the caller), performs at most one level-up and redraws.
    /// Called with 0, 0, 0 it only redraws.
    /// </summary>
    public void reset_Canvas_all(float jy, float jb, float zs)
    {
        if (playerSO is null || configData is null)
        {
            return;
        }

        // 1.–3. gain notices
        收益提示(jy, jb, zs, configData);

        // 4. progress
        upjingyan = LevelRules.升级所需经验(playerSO.lv);
        baifenbi = playerSO.jingyan / upjingyan;

        // 5. one level at most; experience beyond the requirement is lost
        if (LevelRules.升级(playerSO, baifenbi))
        {
            baifenbi = 0;
            var texts = NumberTexts.Of(World);
            Reset_tishi_text(texts.Of("等级提升至   ", playerSO.lv), "#FA4543");
            Reset_tishi_text("攻击+1", "#FA4543");
            Reset_tishi_text("回血+2", "#FA4543");
            Reset_tishi_text(texts.Of("血量+", LevelRules.每级血量), "#FA4543");
            解锁((int)playerSO.lv);
            升级特效();
        }

        // 6. redraw
        重画(playerSO);
    }

    private void 收益提示(float jy, float jb, float zs, config cfg)
    {
        if (jy != 0)
        {
            Reset_tishi_text(NumberTexts.Of(World).Of("经验   +", jy), "#FFFFFF");
        }

        if (jb > 0 && (jb >= 49 || !cfg.是否屏蔽1金币提示))
        {
            Reset_tishi_text(NumberTexts.Of(World).Of("金币   +", jb), "#FFFFFF");
        }

        if (zs != 0)
        {
            Reset_tishi_text(NumberTexts.Of(World).Of("钻石   +", zs), "#FA4543");
        }
    }

    private void 重画(PlayerSO p)
    {
        if (jinbi is not null)
        {
            jinbi.Value = NumberTexts.Of(World).Of(p.jinbi);
        }

        if (zuanshi is not null)
        {
            zuanshi.Value = NumberTexts.Of(World).Of(p.zuanshi);
        }

        if (jingyan is not null)
        {
            jingyan.FillAmount = baifenbi;
        }

        if (jingyan_text is not null)
        {
            jingyan_text.Value = NumberTexts.Of(World).Of(string.Empty, p.jingyan, "/", upjingyan);
        }

        if (lv is not null)
        {
            lv.Value = NumberTexts.Of(World).Of("Lv.", p.lv);
        }
    }

    private void 升级特效()
    {
        var fx = World.Resources.LoadTemplate("Prefab/动画/升级特效");
        if (fx is null || playerGO is null || playerGO.IsDestroyed)
        {
            return;
        }

        // The glow follows the hero by itself; it is not parented, so the hero's facing does not mirror it.
        World.Instantiate(fx, playerGO.Transform.Position, 0);
    }

    /// <summary>The unlocks of the level just reached, then the two hint overrides; shows the hint.</summary>
    public void 解锁(int level)
    {
        if (configData is null)
        {
            return;
        }

        switch (level)
        {
            case 5: 启用按键(HudNames.DashButton); break;
            case 10: 启用按键(HudNames.ArcSlashButton); break;
            case 20: 启用按键(HudNames.PentagramSlashButton); break;
            case 40: 启用按键(HudNames.UltimateButton); break;
        }

        LevelRules.解锁记录(configData, level);
        if (解锁GO is not null)
        {
            解锁GO.Value = configData.解锁提示文字;
        }
    }

    /// <summary>Enables a skill button: its behaviours on, its cooldown mask empty, its lock hidden.</summary>
    private void 启用按键(string name)
    {
        var go = Find(name);
        if (go is null)
        {
            return;
        }

        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b)
            {
                b.Enabled = true;
            }
        }

        if (go.Transform.ChildCount == 0)
        {
            return;
        }

        var mask = go.Transform.GetChild(0);
        var img = mask.GameObject.GetComponent<Image>();
        if (img is not null)
        {
            img.FillAmount = 0;
        }

        if (mask.ChildCount > 0)
        {
            mask.GetChild(0).GameObject.SetActive(false);
        }
    }

    /// <summary>A notice box under "tishi_bg" in a colour name or # and six hex digits.</summary>
    public void Reset_tishi_text(string text, string yanse) =>
        Notices.Show(World, tishi_bg?.Transform, tishi_textobj, text, yanse);

    // ---- buttons --------------------------------------------------------------------------

    /// <summary>Auto-battle on or off; "挂机中" shows while it is on.</summary>
    public void 自动战斗()
    {
        if (configData is null)
        {
            return;
        }

        if (configData.自动打怪)
        {
            configData.自动打怪 = false;
        }
        else
        {
            // The hero's locked target is dropped so it looks for the nearest enemy afresh.
            if (playerGO?.GetComponent<PlayerCtr>() is { } hero)
            {
                hero.锁定的怪物 = null;
            }

            configData.自动打怪 = true;
        }

        刷新自动战斗();
    }

    private void 刷新自动战斗()
    {
        if (configData is null)
        {
            return;
        }

        var on = configData.自动打怪;
        var img = 自动战斗button?.GetComponent<Image>();
        if (img is not null)
        {
            img.Color = on ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1);
        }

        挂机中?.SetActive(on);
    }

    /// <summary>Opens or closes the backpack (closed, it waits far below the screen).</summary>
    public void 背包开关()
    {
        var canvas = 我的背包?.GetComponent<Canvas>();
        if (我的背包 is null || canvas is null)
        {
            return;
        }

        if (canvas.Enabled)
        {
            canvas.Enabled = false;
            我的背包.Transform.LocalPosition = new Vector3(0, -2000, 1);
        }
        else
        {
            canvas.Enabled = true;
            我的背包.Transform.LocalPosition = new Vector3(0, 0, 1);
        }

        if (我的背包.ActiveSelf)
        {
            我的背包.SendMessage("RefreshItem");
        }

        播放打开声音();
    }

    /// <summary>Opens or closes the character panel.</summary>
    public void 面板开关()
    {
        var canvas = 我的面板?.GetComponent<Canvas>();
        if (我的面板 is null || canvas is null)
        {
            return;
        }

        canvas.Enabled = !canvas.Enabled;
        我的面板.SendMessage("RefreshPlayerPanel");
        播放打开声音();
    }

    /// <summary>Opens or closes the settings panel.</summary>
    public void 打开设置()
    {
        if (我的设置 is null)
        {
            return;
        }

        var canvas = 我的设置.GetComponent<Canvas>();
        if (canvas is not null && !canvas.Enabled)
        {
            canvas.Enabled = true;
            我的设置.SetActive(false);
        }

        我的设置.SetActive(!我的设置.ActiveSelf);
        播放打开声音();
    }

    /// <summary>Shows the respawn state of every map's boss, or hides the list when it is shown.</summary>
    public void 查看所有BOSS复活时间()
    {
        if (全部BOSS复活时间 is null || configData is null)
        {
            return;
        }

        if (全部BOSS复活时间.ActiveSelf)
        {
            全部BOSS复活时间.SetActive(false);
            return;
        }

        全部BOSS复活时间.SetActive(true);
        var grid = Find(HudNames.BossListGrid)?.Transform;
        if (grid is null)
        {
            return;
        }

        for (var i = grid.ChildCount - 1; i >= 0; i--)
        {
            World.Destroy(grid.GetChild(i).GameObject);
        }

        var now = World.Clock.UtcNowSeconds;
        var row = World.Resources.LoadTemplate(content.UiTemplates.BossRow);
        if (row is null)
        {
            return;
        }

        foreach (var name in BOSS地图)
        {
            var map = World.Resources.Load<mapconfig>("SO/map/" + name);
            if (map is null)
            {
                continue;
            }

            var times = configData.BOSS死亡时间;
            var d = map.地图id >= 0 && map.地图id < times.Count ? times[map.地图id] : 0u;
            var go = World.Instantiate(row, grid);
            go.Transform.LocalScale = Vector3.One;
            var label = go.GetComponentInChildren<Text>(includeInactive: true);
            if (label is not null)
            {
                label.Value = name + "：" + BOSS复活状态(map.BOSS复活CD, now, d);
            }
        }
    }

    /// <summary>
    /// The status of one boss: green "已复活" once its respawn time has passed since its death
    /// <paramref name="d"/> (0 for a boss that is present), else the red time left.
    /// </summary>
    public static string BOSS复活状态(float cd, long now, uint d)
    {
        var since = (float)(now - d);
        if (cd < since)
        {
            return "<color=green>已复活</color>";
        }

        var r = cd - since;
        var h = MathF.Floor(r / 3600);
        var m = MathF.Floor(r / 60 % 60);
        var s = r % 60;
        var left = h != 0 ? Num(h) + "小时" + Num(m) + "分" + Num(s) + "秒" : Num(m) + "分" + Num(s) + "秒";
        return "<color=red>" + left + "</color>";
    }

    public void 关闭BOSS复活时间() => 全部BOSS复活时间?.SetActive(false);

    /// <summary>Opens the strategy guide in the browser.</summary>
    public void 查看攻略()
    {
        var url = configData?.攻略url;
        if (!string.IsNullOrWhiteSpace(url))
        {
            World.Platform.OpenUrl(url);
        }
    }

    /// <summary>Esc: closes the topmost open panel, or opens the game menu when none is open (the settings where a scene has no menu).</summary>
    public void 关闭顶层面板()
    {
        // The pop-ups over the panels first: item details, then the shop and the warehouse.
        var details = Find(SceneObjects.DetailsPanel)?.GetComponent<item_tanchuang>();
        var warehouse = Find(SceneObjects.WarehousePanel);
        if (details is { IsOpen: true })
        {
            details.关闭弹窗();
        }
        else if (Find(SceneObjects.ShopPanel) is { } shop)
        {
            shop.SetActive(false);
        }
        else if (warehouse?.GetComponent<Canvas>() is { Enabled: true } && warehouse.GetComponent<loot.仓库管理>() is { } store)
        {
            store.SetCanvasEnable();
        }
        else if (全部BOSS复活时间 is { ActiveSelf: true })
        {
            关闭BOSS复活时间();
        }
        else if (签到GO is { ActiveSelf: true })
        {
            签到开关();
        }
        else if (daily.DailyPanels.CloseTop(World))
        {
            // The wheel (or its introduction) or the achievements panel was open and is closed now.
        }
        else if (upgrades.Trainers.CloseTop(World))
        {
            // A trainer's panel was open and is closed now.
        }
        else if (upgrades.称号.Of(World) is { IsOpen: true } titles)
        {
            titles.称号开关();
        }
        else if (upgrades.ForgePanels.CloseTop(World))
        {
            // The forge's help page, or the forge, was open and is closed now.
        }
        else if (我的设置 is { ActiveSelf: true } && 我的设置.GetComponent<Canvas>() is { Enabled: true })
        {
            打开设置();
        }
        else if (我的面板?.GetComponent<Canvas>() is { Enabled: true })
        {
            面板开关();
        }
        else if (我的背包?.GetComponent<Canvas>() is { Enabled: true })
        {
            背包开关();
        }
        else if (副本掉落GO is { ActiveSelf: true })
        {
            展开收起掉落();
        }
        else if (游戏菜单.Of(World) is { } menu)
        {
            menu.打开();
        }
        else
        {
            打开设置();
        }
    }

    public void 签到开关() => 签到GO?.SetActive(!签到GO.ActiveSelf);

    public void 展开收起掉落() => 副本掉落GO?.SetActive(!副本掉落GO.ActiveSelf);

    private void 播放打开声音() => GameSound.Play(playerAS, audio_open);

    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
