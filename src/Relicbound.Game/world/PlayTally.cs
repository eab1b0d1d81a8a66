using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.world;

/// <summary>
/// What a session achieved, for the headless report: enemies killed, bosses killed, pieces of loot
/// that entered the backpack, and the backpack grid slots in use. The fight code may count kills and
/// pickups itself through <see cref="Kill"/> and <see cref="Picked"/>; until it does, the tally reads
/// them off the shared records (see <see cref="PlayTallyWatch"/>).
/// </summary>
public sealed class PlayTally
{
    /// <summary>Backpack slots that count as the grid (0–23) and the hotbar (24–29).</summary>
    public const int GridSlots = 24;

    public const int CarriedSlots = 30;

    private bool _killsCounted;
    private bool _lootCounted;

    public int Kills { get; private set; }

    public int BossKills { get; private set; }

    public int LootPicked { get; private set; }

    /// <summary>True once the fight code reports kills itself; the record watch then leaves them alone.</summary>
    public bool KillsReported => _killsCounted;

    public bool PickupsReported => _lootCounted;

    /// <summary>The world's tally, made on first use.</summary>
    public static PlayTally For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<PlayTally>() ?? world.SetService(new PlayTally());
    }

    /// <summary>Counts one enemy death.</summary>
    public void Kill(bool boss)
    {
        _killsCounted = true;
        Kills++;
        if (boss)
        {
            BossKills++;
        }
    }

    /// <summary>Counts pieces of loot taken into the backpack.</summary>
    public void Picked(int count)
    {
        _lootCounted = true;
        LootPicked += Math.Max(0, count);
    }

    internal void InferKills(int kills, int bossKills)
    {
        if (!_killsCounted)
        {
            Kills += kills;
            BossKills += bossKills;
        }
    }

    internal void InferPicked(int count)
    {
        if (!_lootCounted)
        {
            LootPicked += count;
        }
    }

    /// <summary>Backpack grid slots (0–23) that hold an item.</summary>
    public static int BackpackUsed(Inventory? bag)
    {
        if (bag is null)
        {
            return 0;
        }

        var used = 0;
        var n = Math.Min(GridSlots, Math.Min(bag.itemList.Count, bag.itemNumList.Count));
        for (var i = 0; i < n; i++)
        {
            if (bag.itemList[i] is not null && bag.itemNumList[i] > 0)
            {
                used++;
            }
        }

        return used;
    }

    /// <summary>Adds the figures <c>kills</c>, <c>boss_kills</c>, <c>loot_picked</c> and <c>backpack_used</c> to a report.</summary>
    public static void Report(World world, IDictionary<string, object> report)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(report);
        var tally = For(world);
        report["kills"] = tally.Kills;
        report["boss_kills"] = tally.BossKills;
        report["loot_picked"] = tally.LootPicked;
        report["backpack_used"] = BackpackUsed(world.Resources.Load<Inventory>("SO/MyBag"));
    }
}

/// <summary>
/// Reads kills, boss kills and pickups off the shared records every physics step: the growth of the
/// achievements' kill counter, a boss death time of the current scene moving forward, and the growth of
/// the item counts carried in the backpack grid and hotbar. The records are read back from the save on
/// the title screen and reset in the opening, so nothing is counted there, and each scene load starts
/// from what the records hold then.
/// </summary>
public sealed class PlayTallyWatch : Behaviour
{
    public const string ObjectName = "PlayTally";

    private PlayTally? _tally;
    private 成就系统cs? _achievements;
    private config? _config;
    private Inventory? _bag;
    private bool _rebase = true;
    private int _kills;
    private uint _bossDeath;
    private int _carried;

    /// <summary>Creates the watch on an object kept across scene loads.</summary>
    public static PlayTallyWatch Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.FindIncludingInactive(ObjectName)?.GetComponent<PlayTallyWatch>();
        if (existing is not null)
        {
            return existing;
        }

        var go = world.CreateObject(ObjectName);
        go.DontDestroyOnLoad = true;
        return go.AddComponent<PlayTallyWatch>();
    }

    protected override void Awake()
    {
        _tally = PlayTally.For(World);
        World.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => World.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(int index) => _rebase = true;

    protected override void FixedUpdate()
    {
        var res = World.Resources;
        _achievements ??= res.Load<成就系统cs>("SO/成就系统SO");
        _config ??= res.Load<config>("SO/config");
        _bag ??= res.Load<Inventory>("SO/MyBag");
        var scene = World.Scenes.ActiveIndex;
        var kills = _achievements?.杀怪数 ?? 0;
        var death = BossDeath(scene);
        var carried = Carried();
        if (_rebase || scene == SceneIndex.Title || scene == SceneIndex.Opening)
        {
            _rebase = false;
        }
        else
        {
            var bosses = death > _bossDeath ? 1 : 0;
            _tally!.InferKills(Math.Max(0, kills - _kills), bosses);
            _tally.InferPicked(Math.Max(0, carried - _carried));
        }

        _kills = kills;
        _bossDeath = death;
        _carried = carried;
    }

    private uint BossDeath(int scene)
    {
        var times = _config?.BOSS死亡时间;
        return times is not null && scene >= 0 && scene < times.Count ? times[scene] : 0;
    }

    private int Carried()
    {
        var bag = _bag;
        if (bag is null)
        {
            return 0;
        }

        var total = 0;
        var n = Math.Min(PlayTally.CarriedSlots, Math.Min(bag.itemList.Count, bag.itemNumList.Count));
        for (var i = 0; i < n; i++)
        {
            if (bag.itemList[i] is not null && bag.itemNumList[i] > 0)
            {
                total += bag.itemNumList[i];
            }
        }

        return total;
    }
}
