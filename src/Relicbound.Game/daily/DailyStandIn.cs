using Relicbound.Engine;
using Relicbound.Game.character;
using Relicbound.Game.records;

namespace Relicbound.Game.daily;

/// <summary>
/// The stand-in player's daily rounds (part of <c>--play</c>), through the calls the HUD and the panels
/// make: once a day it opens the check-in panel, presses the check-in button when the day test enabled
/// it and closes the panel again; in the town, from level 70, it spins the wheel while it has tickets
/// (pressing the pointer a second time ends each spin at once); and it claims every achievement that is
/// achieved, selecting its entry and pressing the claim button.
/// </summary>
public sealed class DailyStandIn : Behaviour
{
    public const string ObjectName = "试玩者日常";

    /// <summary>Seconds between two looks at the check-in and the achievements.</summary>
    public const float LookInterval = 1f;

    /// <summary>Seconds between two presses of the wheel's pointer.</summary>
    public const float WheelInterval = 0.2f;

    /// <summary>Seconds of play before a check-in that found no network (or no new day) is tried again.</summary>
    public const float CheckInRetry = 600f;

    public int CheckIns { get; private set; }

    public int Spins { get; private set; }

    public int Claims { get; private set; }

    private float _look;
    private float _wheelTimer;
    private double _nextCheckIn;
    private bool _openedCheckIn;
    private 转盘抽奖? _wheel;
    private bool _wheelLooked;
    private GameObject? _hero;

    /// <summary>Creates the rounds on an object kept across scene loads.</summary>
    public static DailyStandIn Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.FindIncludingInactive(ObjectName)?.GetComponent<DailyStandIn>();
        if (existing is not null)
        {
            return existing;
        }

        var go = world.CreateObject(ObjectName);
        go.DontDestroyOnLoad = true;
        return go.AddComponent<DailyStandIn>();
    }

    protected override void Awake() => World.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDestroy() => World.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(int index)
    {
        _openedCheckIn = false;
        _wheel = null;
        _wheelLooked = false;
    }

    protected override void FixedUpdate()
    {
        if (!HeroAround())
        {
            return;
        }

        var dt = Time.FixedDeltaTime;
        _wheelTimer += dt;
        if (_wheelTimer >= WheelInterval)
        {
            _wheelTimer = 0;
            Spin();
        }

        _look += dt;
        if (_look >= LookInterval)
        {
            _look = 0;
            CheckIn();
            Claim();
        }
    }

    // Whether an active hero stands in the world. The hero seen last still answers while it is alive, active and
    // so named (a search would then find one too); only without it is the world searched, every step.
    private bool HeroAround()
    {
        var hero = _hero;
        if (hero is not null && !hero.IsDestroyed && hero.ActiveInHierarchy && hero.Name == DailyNames.Hero)
        {
            return true;
        }

        _hero = World.Find(DailyNames.Hero);
        return _hero is not null;
    }

    private void CheckIn()
    {
        var hud = World.Find(SceneObjects.Hud)?.GetComponent<Canvas_all>();
        var panel = hud?.签到GO;
        var checkIn = panel?.GetComponent<签到>();
        var cfg = World.Resources.Load<config>("SO/config");
        if (hud is null || panel is null || checkIn is null || cfg is null)
        {
            return;
        }

        if (!_openedCheckIn)
        {
            // Once a day by the device clock, and not again soon after a try that found no network.
            if (Time.TimeAsDouble < _nextCheckIn || checkIn.DayTestState != 签到.DayTest.NotStarted ||
                cfg.签到时间 >= CheckInRules.DayStart(World.Clock.UtcNowSeconds))
            {
                return;
            }

            _openedCheckIn = true;
            _nextCheckIn = Time.TimeAsDouble + CheckInRetry;
            if (!panel.ActiveSelf)
            {
                hud.签到开关();
            }

            return;
        }

        if (checkIn.DayTestState == 签到.DayTest.Waiting || !panel.ActiveSelf)
        {
            return;
        }

        if (checkIn.签到按钮 is { Interactable: true })
        {
            checkIn.确定签到();
            if (!checkIn.签到按钮.Interactable)
            {
                CheckIns++;
            }
        }

        hud.签到开关();
    }

    private void Spin()
    {
        if (!_wheelLooked)
        {
            _wheelLooked = true;
            _wheel = World.Find(DailyNames.WheelSpot)?.GetComponent<转盘抽奖>();
        }

        var player = World.Resources.Load<PlayerSO>("SO/Player");
        var bag = World.Resources.Load<Inventory>("SO/MyBag");
        if (_wheel is null || _wheel.IsDestroyed || player is null || bag is null || player.lv <= WheelRules.OpenAbove)
        {
            return;
        }

        if (_wheel.可加速)
        {
            _wheel.抽奖();
        }
        else if (_wheel.z值 == 转盘抽奖.空闲 && WheelRules.CanSpin(bag))
        {
            _wheel.抽奖();
            Spins++;
        }
    }

    private void Claim()
    {
        var a = World.Resources.Load<成就系统cs>("SO/成就系统SO");
        if (a is null || Array.IndexOf(a.成就状态, AchievementRules.Achieved) < 0 || 成就面板.Of(World) is not { } panel)
        {
            return;
        }

        panel.初始化成就面板();
        for (var i = 0; i < a.成就状态.Length; i++)
        {
            if (a.成就状态[i] != AchievementRules.Achieved || panel.EntryOf(i) is not { } entry)
            {
                continue;
            }

            entry.点击事件();
            panel.领取奖励();
            if (a.成就状态[i] == AchievementRules.Claimed)
            {
                Claims++;
            }
        }
    }
}
