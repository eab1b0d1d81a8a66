using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.records;
using Relicbound.Game.shell;

namespace Relicbound.Game.world;

/// <summary>
/// A teleport NPC: an object named after the key of its destination ("进入森林之深1", "返回小镇" …). The
/// hero walking into it opens the dialog "需要传送吗？", whose enter button "第三行" (which carries this
/// behaviour too) teleports by the fixed table below. The same behaviour opens the shop for "商店" and
/// the floor list of the Great Secret Realm for "大秘境", and keeps NPCs whose names carry a level gate
/// ("森林之深2(30级开启)") locked until the hero's level allows them.
/// </summary>
public sealed class NPC事件 : Behaviour
{
    public const string 层数按钮Path = "Prefab/UI/大秘境层数按钮";

    /// <summary>The realm list's second line.</summary>
    public const string 大秘境说明 = "本图可爆所有，1天可挑战5次\n次日领取排名奖励，3次蝉联市第一进入全国排名\n奖励：攻击力永久+5、+ 12强化券、+11强化券、强化保护券等";

    /// <summary>Where each key leads: scene index and arrival point, first match in this order.</summary>
    public static readonly IReadOnlyList<(string Key, int Scene, Vector2 Arrival)> 传送表 = new (string, int, Vector2)[]
    {
        ("进入冰岛", 23, new(43, 97)),
        ("返回小镇", 23, new(0, 0)),
        ("返回冰岛", 23, new(73, 97)),
        ("返回森林", 23, new(95, -5)),
        ("返回沙漠", 23, new(-3, 64)),
        ("返回墓地", 23, new(67, 4)),
        ("返回小岛", 23, new(-42, -58)),
        ("进入森林之深1", 1, new(555, 303)),
        ("返回森林之深1", 1, new(617, 292)),
        ("进入森林之深2", 2, new(672, 320)),
        ("森林之深2", 2, new(672, 320)),
        ("返回森林之深2", 2, new(798, 222)),
        ("进入森林之深3", 3, new(600, 280)),
        ("进入冰雪之地1", 4, new(589, 577)),
        ("返回冰雪之地1", 4, new(695, 560)),
        ("进入冰雪之地2", 5, new(4, -43)),
        ("冰雪之地2", 5, new(4, -43)),
        ("返回冰雪之地2", 5, new(3, 38)),
        ("进入冰雪之地3", 6, new(0, -35)),
        ("返回冰雪之地3", 6, new(0, 30)),
        ("进入沙漠遗迹1", 7, new(-36, -10)),
        ("返回沙漠遗迹1", 7, new(4, 16)),
        ("进入沙漠遗迹2", 8, new(-42, -15)),
        ("沙漠遗迹2", 8, new(-42, -15)),
        ("返回沙漠遗迹2", 8, new(4, 5)),
        ("进入沙漠遗迹3", 9, new(-38, -11)),
        ("进入深渊墓穴1", 10, new(1334, 662)),
        ("返回深渊墓穴1", 10, new(1393, 681)),
        ("进入深渊墓穴2", 11, new(927, 530)),
        ("深渊墓穴2", 11, new(927, 530)),
        ("返回深渊墓穴2", 11, new(1022, 560)),
        ("进入深渊墓穴3", 12, new(934, 501)),
        ("进入冰雪之地2隐藏地图", 13, new(0, -20)),
        ("进入沙漠遗迹2隐藏地图", 14, new(0, -2)),
        ("进入沙漠遗迹3隐藏地图", 15, new(1, -6)),
        ("进入森林之深1隐藏地图", 16, new(0, -3.5f)),
        ("进入森林之深2隐藏地图", 17, new(0, 0)),
        ("进入森林之深3隐藏地图", 18, new(0, 0)),
        ("进入深渊墓穴1隐藏地图", 19, new(1, -6)),
        ("进入深渊墓穴2隐藏地图", 20, new(1, -6)),
        ("进入深渊墓穴3隐藏地图", 21, new(1, -6)),
        ("骷髅岛传送门", 25, new(-21, -41)),
        ("返回骷髅岛", 25, new(61, -17)),
        ("进入冰雪之地1隐藏地图", 26, new(4, 0)),
        ("进入冰雪之地3隐藏地图", 27, new(3, 1.5f)),
        ("进入沙漠遗迹1隐藏地图", 28, new(-5, 2)),
        ("骷髅岛隐藏地图传送门", 29, new(-27, 1)),
        ("test传送门", 29, new(1, 1)),
        ("返回城市", 30, new(-68, 3.3f)),
        ("返回格兰镇", 30, new(212, -9)),
        ("地下实验室传送门", 31, new(-35, 2)),
        ("返回地下实验室", 31, new(45, 2.5f)),
        ("进入博士房间", 32, new(-22, -2)),
        ("进入海底遗迹", 33, new(0, 4)),
        ("进入沙漠古迹", 34, new(0, 4)),
    };

    /// <summary>
    /// Level gates, in the order they are applied: the locked name, the open name, and the level from
    /// which it opens. Levels are whole numbers in play; a fractional level below the gate (29.5 for the
    /// level-30 gates) stays locked.
    /// </summary>
    public static readonly IReadOnlyList<(string Locked, string Open, float From)> 等级门 = new (string, string, float)[]
    {
        ("大秘境(50级开启)", "大秘境", 50),
        ("森林之深2(30级开启)", "森林之深2", 30),
        ("沙漠遗迹2(30级开启)", "沙漠遗迹2", 30),
        ("冰雪之地2(30级开启)", "冰雪之地2", 30),
        ("深渊墓穴1(80级开启)", "进入深渊墓穴1", 80),
        ("深渊墓穴2(90级开启)", "进入深渊墓穴2", 90),
        ("深渊墓穴3(100级开启)", "进入深渊墓穴3", 100),
    };

    public const int 小镇 = 23;

    public Text? 第一行text;
    public Text? 第二行text;
    public Text? 第三行text;
    public config? configData;
    public PlayerSO? playerData;
    public Inventory? myInventoryData;
    public Inventory? 仓库SO;
    public Canvas_all? Canvas_all;
    public Canvas? 对话框Canvas;
    public GameObject? Canvas_商店;
    public 任务SO? 任务SO;

    protected override void Awake()
    {
        Canvas_商店 = World.FindIncludingInactive("Canvas_商店");
        任务SO = World.Resources.Load<任务SO>("SO/任务SO");
    }

    protected override void Start()
    {
        var world = World;
        var r = world.Resources;
        configData = r.Load<config>("SO/config");
        playerData = r.Load<PlayerSO>("SO/Player");
        myInventoryData = r.Load<Inventory>("SO/MyBag");
        仓库SO = r.Load<Inventory>("SO/仓库");
        第一行text = world.FindIncludingInactive("第一行text")?.GetComponent<Text>();
        第二行text = world.FindIncludingInactive("第二行text")?.GetComponent<Text>();
        第三行text = world.FindIncludingInactive("第三行text")?.GetComponent<Text>();
        Canvas_all = world.FindIncludingInactive("Canvas_all")?.GetComponent<Canvas_all>();
        对话框Canvas = world.FindIncludingInactive("对话框Canvas")?.GetComponent<Canvas>();

        // The hidden entrance of the third desert ruins shows for four hours after its boss fell.
        if (world.Scenes.ActiveIndex == 9 && GameObject.Name == "进入沙漠遗迹3隐藏地图" && configData is not null &&
            configData.BOSS死亡时间.Count > 9 && world.Clock.UtcNowSeconds - configData.BOSS死亡时间[9] <= 14399)
        {
            Transform.Position = new Vector3(-40, 20, 0);
        }

        GameObject.Name = 开启后的名字(GameObject.Name, playerData?.lv ?? 0, configData?.直达实验室 ?? false);
        if (GameObject.Name is not ("商店" or "第三行") && Transform.ChildCount > 0 && Transform.GetChild(0).ChildCount > 0 &&
            Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Text>() is { } label)
        {
            label.Value = GameObject.Name;
        }
    }

    /// <summary>The name an NPC goes by once the level gates (and the doctor's room) are applied.</summary>
    public static string 开启后的名字(string name, float lv, bool 直达实验室)
    {
        foreach (var (locked, open, from) in 等级门)
        {
            if (name == locked && lv >= from)
            {
                name = open;
            }
        }

        if (name == "返回城市" && 直达实验室)
        {
            name = "地下实验室传送门";
        }

        return name;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }

        var name = GameObject.Name;
        Set(第二行text, string.Empty);
        Set(第三行text, string.Empty);
        if (configData is not null)
        {
            configData.当前NPC = name;
        }

        if (name == "商店")
        {
            Canvas_商店?.SetActive(true);
            return;
        }

        if (name == "大秘境")
        {
            Show(true);
            Set(第二行text, string.Empty);
            Set(World.FindIncludingInactive("第二行大秘境")?.GetComponent<Text>(), 大秘境说明);
            BuildFloorList();
            Set(第三行text, string.Empty);
            return;
        }

        if (name.Contains("开启", StringComparison.Ordinal))
        {
            return;
        }

        Show(true);
        Set(第二行text, "需要传送吗？");
        Set(第三行text, "进入");
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var name = GameObject.Name;
        if (name == "商店")
        {
            Canvas_商店?.SetActive(false);
        }
        else if (name == "大秘境")
        {
            Set(World.FindIncludingInactive("第二行大秘境")?.GetComponent<Text>(), string.Empty);
            var grid = World.FindIncludingInactive("大秘境Grid");
            if (grid is not null)
            {
                for (var i = grid.Transform.ChildCount - 1; i >= 0; i--)
                {
                    grid.Transform.GetChild(i).GameObject.Destroy();
                }
            }
        }

        Show(false);
    }

    /// <summary>The realm floors listed for a best floor: 1 to n (at least 5), or 1 and the last 19 floors above 50.</summary>
    public static List<int> 大秘境层数(int best)
    {
        var n = Math.Max(5, best);
        var floors = new List<int>();
        if (n <= 50)
        {
            for (var f = 1; f <= n; f++)
            {
                floors.Add(f);
            }
        }
        else
        {
            floors.Add(1);
            for (var f = n - 18; f <= n; f++)
            {
                floors.Add(f);
            }
        }

        return floors;
    }

    private void BuildFloorList()
    {
        var grid = World.FindIncludingInactive("大秘境Grid");
        var template = World.Resources.LoadTemplate(层数按钮Path);
        if (grid is null || template is null)
        {
            return;
        }

        foreach (var floor in 大秘境层数(configData?.大秘境最高lv ?? 0))
        {
            var button = World.Instantiate(template, grid.Transform);
            button.Transform.LocalScale = Vector3.One;
            var label = button.GetComponentInChildren<Text>(includeInactive: true);
            if (label is not null)
            {
                label.Value = floor.ToString(CultureInfo.InvariantCulture) + "层";
            }
        }
    }

    /// <summary>The dialog's enter button: teleports to the destination of the NPC touched last.</summary>
    public void 条件1()
    {
        var cfg = configData ?? World.Resources.Load<config>("SO/config");
        if (cfg is null)
        {
            return;
        }

        var key = cfg.当前NPC;
        var scene = 小镇;
        foreach (var (k, s, arrival) in 传送表)
        {
            if (k != key)
            {
                continue;
            }

            scene = s;
            Extra(k, cfg);
            cfg.传送位置x = arrival.X;
            cfg.传送位置y = arrival.Y;
            break;
        }

        if (World.Scenes.Has(scene))
        {
            World.Scenes.Load(scene);
        }
    }

    private void Extra(string key, config cfg)
    {
        var hero = World.Find("player");
        switch (key)
        {
            case "进入冰岛":
                if (hero is not null)
                {
                    hero.Transform.Position = new Vector3(40, 92, 0);
                }

                break;
            case "返回小镇":
                if (hero is not null)
                {
                    hero.Transform.Position = new Vector3(-74, -43, 0);
                }

                break;
            case "返回格兰镇":
                if (cfg.任务index == 28)
                {
                    World.Find("主摄像机")?.GetComponent<CameraCtr>()?.完成任务(28);
                }

                break;
            case "进入博士房间":
                cfg.直达实验室 = true;
                break;
        }
    }

    private void Show(bool on)
    {
        if (对话框Canvas is not null)
        {
            对话框Canvas.Enabled = on;
        }
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
