using System.Collections;
using System.Globalization;
using Relicbound.Engine;
using Relicbound.Engine.Net;
using Relicbound.Engine.UI;
using Relicbound.Game.loot;
using Relicbound.Game.records;
using Relicbound.Game.shell;

namespace Relicbound.Game.daily;

/// <summary>
/// The daily check-in, on its panel: one reward a day by the device's weekday. Whether today is still
/// open is decided by the network time (days begin at midnight UTC+8): the day is claimed in
/// <c>config.签到时间</c> as soon as the day test finds a new day, and the button stays enabled until
/// the reward is in the backpack. Without network there is no check-in (the panel says so quietly).
/// </summary>
public sealed class 签到 : Behaviour
{
    public const string 已领取 = "<color=green>已领取</color>";

    /// <summary>The quiet line shown when the time request failed.</summary>
    public const string 等待网络 = "未连接网络，联网后才能签到";

    /// <summary>How the day test ended, for the panel's quiet line, the stand-in player and tests.</summary>
    public enum DayTest
    {
        NotStarted,
        Waiting,
        NoNetwork,
        NewDay,
        AlreadyClaimed,
    }

    public Inventory? 我的背包;
    public config? configData;
    public Button? 签到按钮;

    /// <summary>The reward table: item per weekday, Monday first (item names, also resource names under "SO/item/"), and its count.</summary>
    public static readonly IReadOnlyList<string> Rewards = new[] { "+11强化券", "灵魂", "BOSS结晶", "神器碎片", "强化保护券", "抽奖券", "+13强化券" };

    public static readonly IReadOnlyList<int> RewardCounts = new[] { 1, 3000, 3000, 1000, 1, 5, 1 };

    public string[] 签到奖励 = Rewards.ToArray();

    public int[] 签到奖励num = RewardCounts.ToArray();

    /// <summary>The quiet line under the button (set by the panel's builder).</summary>
    public Text? 网络提示;

    private readonly Image?[] _images = new Image?[7];
    private readonly Text?[] _names = new Text?[7];
    private readonly Text?[] _counts = new Text?[7];
    private readonly Text?[] _states = new Text?[7];
    private readonly GameObject?[] _todayMarks = new GameObject?[7];

    public DayTest DayTestState { get; private set; }

    protected override void Start()
    {
        我的背包 = World.Resources.Load<Inventory>("SO/MyBag");
        configData = World.Resources.Load<config>("SO/config");
        FindEntries();
        重置签到界面();
    }

    /// <summary>The first child's child 3 holds the seven day entries: child 0's child 0 the image, 1 the name, 2 the count, 3 the status.</summary>
    private void FindEntries()
    {
        if (Transform.ChildCount == 0 || Transform.GetChild(0).ChildCount <= 3)
        {
            return;
        }

        var days = Transform.GetChild(0).GetChild(3);
        for (var i = 0; i < 7 && i < days.ChildCount; i++)
        {
            var e = days.GetChild(i);
            if (e.ChildCount < 4)
            {
                continue;
            }

            _images[i] = e.GetChild(0).ChildCount > 0 ? e.GetChild(0).GetChild(0).GameObject.GetComponent<Image>() : null;
            _names[i] = e.GetChild(1).GameObject.GetComponent<Text>();
            _counts[i] = e.GetChild(2).GameObject.GetComponent<Text>();
            _states[i] = e.GetChild(3).GameObject.GetComponent<Text>();

            // Beyond the four the rules read: the mark on today's entry.
            _todayMarks[i] = e.ChildCount > 4 ? e.GetChild(4).GameObject : null;
        }
    }

    /// <summary>Fills the seven entries and starts the day test.</summary>
    public void 重置签到界面()
    {
        var art = content.panels.PanelArt.For(World);
        var today = Today;
        for (var i = 0; i < 7; i++)
        {
            _todayMarks[i]?.SetActive(i == today);
            var item = World.Resources.Load<Item>("SO/item/" + 签到奖励[i]);
            if (_images[i] is { } img)
            {
                img.Sprite = art.Icon(item);
                img.Color = img.Sprite is null ? Color.Clear : Color.White;
            }

            if (_names[i] is { } name)
            {
                name.Value = 签到奖励[i];
            }

            if (_counts[i] is { } count)
            {
                count.Value = "×" + 签到奖励num[i].ToString(CultureInfo.InvariantCulture);
            }
        }

        StartCoroutine(日期检查());
    }

    /// <summary>The day test: asks the network time; a new day enables the button, the same day marks today claimed.</summary>
    private IEnumerator 日期检查()
    {
        DayTestState = DayTest.Waiting;
        ShowLine("");
        var client = World.GetService<HttpFormClient>();
        var address = CheckInRules.TimeAddress(World.Settings);
        if (client is null || address is null || configData is null)
        {
            NoNetwork();
            yield break;
        }

        using var request = client.PostForm(address, Array.Empty<KeyValuePair<string, string>>());
        yield return request;
        if (request.Result != HttpFormResult.Success || !CheckInRules.TryReadMillis(request.Text, out var millis) ||
            CheckInRules.DayOfMillis(millis) is not int d)
        {
            NoNetwork();
            yield break;
        }

        if (configData.签到时间 < d)
        {
            configData.签到时间 = d;
            DayTestState = DayTest.NewDay;
            if (签到按钮 is not null)
            {
                签到按钮.Interactable = true;
            }
        }
        else
        {
            DayTestState = DayTest.AlreadyClaimed;
            SetState(Today, 已领取);
        }
    }

    private void NoNetwork()
    {
        DayTestState = DayTest.NoNetwork;
        ShowLine(等待网络);
    }

    /// <summary>The check-in button: today's reward as a new stack in the first empty grid slot.</summary>
    public void 确定签到()
    {
        // A disabled button is never pressed; keys and the pad reach the handler only through it.
        if (我的背包 is null || 签到按钮 is { Interactable: false })
        {
            return;
        }

        var slot = BagRules.FirstEmpty(我的背包, 0, BagRules.GridLast);
        if (slot < 0)
        {
            return;
        }

        var i = Today;
        var item = World.Resources.Load<Item>("SO/item/" + 签到奖励[i]);
        if (item is null)
        {
            return;
        }

        if (签到按钮 is not null)
        {
            签到按钮.Interactable = false;
        }

        BagRules.Set(我的背包, slot, item, 签到奖励num[i]);
        重要提示("签到成功！\n获取 " + 签到奖励[i] + "X" + 签到奖励num[i].ToString(CultureInfo.InvariantCulture));
        SetState(i, 已领取);
        Find(SceneObjects.BagPanel)?.GetComponent<InventoryManager>()?.RefreshItem();
    }

    public void 重要提示(string 提示文字) => Notices.重要提示(World, 提示文字);

    /// <summary>Today's row: the device's local weekday, Monday 0.</summary>
    public int Today => CheckInRules.WeekdayIndex(World.Clock.LocalDayOfWeek);

    /// <summary>The status text of a day's entry ("" for none).</summary>
    public string StateOf(int day) => day is >= 0 and < 7 ? _states[day]?.Value ?? "" : "";

    private void SetState(int day, string text)
    {
        if (day is >= 0 and < 7 && _states[day] is { } t)
        {
            t.Value = text;
        }
    }

    private void ShowLine(string text)
    {
        if (网络提示 is not null)
        {
            网络提示.Value = text;
        }
    }
}
