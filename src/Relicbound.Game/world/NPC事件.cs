using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;
using Relicbound.Game.shell;

namespace Relicbound.Game.world;

/// <summary>
/// A teleport NPC, the shop keeper or the realm keeper. The object's name is the key of its destination.
/// Walking into it opens the dialog "对话框Canvas" ("需要传送吗？" with the enter button "进入"), the shop
/// panel for "商店" or the realm's floor list for "大秘境"; walking out closes them. Names with a level
/// gate ("森林之深2(30级开启)") stay locked until the hero's level opens them when the scene starts.
/// The dialog's enter button "第三行" carries this behaviour too and runs <see cref="条件1"/>.
/// </summary>
public sealed class NPC事件 : Behaviour
{
    public const string 商店 = "商店";
    public const string 大秘境 = "大秘境";
    public const string 层数按钮Path = "Prefab/UI/大秘境层数按钮";

    public const string 传送提问 = "需要传送吗？";
    public const string 进入 = "进入";

    /// <summary>The notice of a teleport whose map is not in this build yet.</summary>
    public const string 未开放 = "该地图尚未开放";
    public const string 未开放颜色 = "#FA4543";

    public const string 大秘境说明 = "本图可爆所有，1天可挑战5次\n次日领取排名奖励，3次蝉联市第一进入全国排名\n奖励：攻击力永久+5、+ 12强化券、+11强化券、强化保护券等";

    /// <summary>Where the hidden entrance of scene 9 stands while it is open.</summary>
    public static readonly Vector3 隐藏入口位置 = new(-40, 20, 0);

    public Text? 第一行text;
    public Text? 第二行text;
    public Text? 第三行text;
    public config? configData;
    public PlayerSO? playerData;
    public Inventory? myInventoryData;
    public Inventory? 仓库SO;
    public GameObject? Canvas_all;
    public Canvas? 对话框Canvas;
    public GameObject? Canvas_商店;
    public 任务SO? 任务SO;

    /// <summary>The realm's text and the grid its floor buttons go under (parts of the dialog).</summary>
    public Text? 第二行大秘境;
    public Transform? 大秘境Grid;

    private readonly List<int> _floors = new();

    protected override void Awake()
    {
        // The shop panel may wait hidden, so look for it among inactive objects too.
        Canvas_商店 = World.FindIncludingInactive(SceneObjects.ShopPanel);
        任务SO = World.Resources.Load<任务SO>("SO/任务SO");
    }

    protected override void Start()
    {
        var res = World.Resources;
        configData = res.Load<config>("SO/config");
        playerData = res.Load<PlayerSO>("SO/Player");
        myInventoryData = res.Load<Inventory>("SO/MyBag");
        仓库SO = res.Load<Inventory>("SO/仓库");
        Canvas_all = World.Find(SceneObjects.Hud);
        对话框Canvas = World.FindIncludingInactive(DialogNames.Canvas)?.GetComponent<Canvas>();
        第一行text = FindText(DialogNames.FirstLine);
        第二行text = FindText(DialogNames.SecondLine);
        第三行text = FindText(DialogNames.EnterCaption);
        第二行大秘境 = FindText(DialogNames.RealmText);
        大秘境Grid = World.FindIncludingInactive(DialogNames.RealmGrid)?.Transform;

        PlaceHiddenEntrance();
        var go = GameObject;
        go.Name = TeleportTable.ApplyGates(go.Name, playerData?.lv ?? 0, configData?.直达实验室 ?? false);
        if (go.Name != 商店 && go.Name != DialogNames.EnterButton)
        {
            ShowName();
        }
    }

    /// <summary>The hidden-map entrance of scene 9 comes within reach for four hours after the map's boss died.</summary>
    private void PlaceHiddenEntrance()
    {
        if (World.Scenes.ActiveIndex != SceneIndex.DesertRuins3 || GameObject.Name != TeleportTable.沙漠遗迹3隐藏入口)
        {
            return;
        }

        var times = configData?.BOSS死亡时间;
        if (times is null || times.Count <= SceneIndex.DesertRuins3)
        {
            return;
        }

        if (TeleportTable.HiddenEntranceOpen(World.Clock.UtcNowSeconds, times[SceneIndex.DesertRuins3]))
        {
            Transform.Position = 隐藏入口位置;
        }
    }

    /// <summary>The label over the NPC (its first child's first child) shows its destination, or its gate while locked.</summary>
    private void ShowName()
    {
        var t = Transform;
        if (t.ChildCount == 0)
        {
            return;
        }

        var holder = t.GetChild(0);
        if (holder.ChildCount == 0)
        {
            return;
        }

        var label = holder.GetChild(0).GameObject.GetComponent<Text>();
        if (label is not null)
        {
            label.Value = GameObject.Name;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(SceneTags.Player))
        {
            return;
        }

        SetText(第二行text, "");
        SetText(第三行text, "");
        var name = GameObject.Name;
        if (configData is not null)
        {
            configData.当前NPC = name;
        }

        if (name == 商店)
        {
            Canvas_商店?.SetActive(true);
            return;
        }

        if (name == 大秘境)
        {
            ShowDialog(true);
            SetText(第二行text, "");
            SetText(第二行大秘境, 大秘境说明);
            BuildFloorList();
            SetText(第三行text, "");
            return;
        }

        if (TeleportTable.IsLocked(name))
        {
            return;
        }

        ShowDialog(true);
        SetText(第二行text, 传送提问);
        SetText(第三行text, 进入);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var name = GameObject.Name;
        if (name == 商店)
        {
            Canvas_商店?.SetActive(false);
        }
        else if (name == 大秘境)
        {
            SetText(第二行大秘境, "");
            var grid = 大秘境Grid;
            if (grid is not null)
            {
                for (var i = grid.ChildCount - 1; i >= 0; i--)
                {
                    World.Destroy(grid.GetChild(i).GameObject);
                }
            }
        }

        ShowDialog(false);
    }

    /// <summary>
    /// The dialog's enter button: teleports by <c>config.当前NPC</c> — the row's extra action, its
    /// arrival point, its scene; a name the table does not hold loads the town and keeps the arrival point.
    /// </summary>
    public void 条件1()
    {
        var cfg = configData ?? World.Resources.Load<config>("SO/config");
        if (cfg is null)
        {
            return;
        }

        var key = cfg.当前NPC;
        if (!TeleportTable.TryFind(key, out var row))
        {
            Travel.LoadScene(World, SceneIndex.Town);
            return;
        }

        if (!World.Scenes.Has(row.Scene))
        {
            // A map this build does not hold yet: the hero stays, and the player is told why.
            Travel.LoadScene(World, row.Scene);
            Notices.文字提示(World, 未开放颜色, 未开放);
            return;
        }

        switch (row.Extra)
        {
            case TeleportExtra.MoveHeroFirst:
                var hero = World.Find(SceneObjects.Hero);
                if (hero is not null)
                {
                    Travel.MoveTo(hero, new Vector3(row.HeroX, row.HeroY, 0));
                }

                break;
            case TeleportExtra.CompleteTask28:
                if (cfg.任务index == 28)
                {
                    World.Find(SceneObjects.MainCamera)?.SendMessage("完成任务", 28);
                }

                break;
            case TeleportExtra.EnterDoctorRoom:
                cfg.直达实验室 = true;
                break;
        }

        Travel.SetArrival(cfg, row.X, row.Y);
        Travel.LoadScene(World, row.Scene);
    }

    /// <summary>
    /// One button from "Prefab/UI/大秘境层数按钮" per listed floor under "大秘境Grid", scale 1, labelled
    /// with the floor number and "层".
    /// </summary>
    private void BuildFloorList()
    {
        var grid = 大秘境Grid;
        var template = World.Resources.LoadTemplate(层数按钮Path);
        if (grid is null || template is null)
        {
            return;
        }

        _floors.Clear();
        TeleportTable.RealmFloors(configData?.大秘境最高lv ?? 0, _floors);
        foreach (var floor in _floors)
        {
            var button = World.Instantiate(template, grid);
            button.Transform.LocalScale = Vector3.One;
            var label = button.GetComponentInChildren<Text>(includeInactive: true);
            if (label is not null)
            {
                label.Value = floor.ToString(CultureInfo.InvariantCulture) + "层";
            }
        }
    }

    private void ShowDialog(bool shown)
    {
        if (对话框Canvas is not null)
        {
            对话框Canvas.Enabled = shown;
        }
    }

    private Text? FindText(string name) => World.FindIncludingInactive(name)?.GetComponent<Text>();

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
