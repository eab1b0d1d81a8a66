using Relicbound.Engine;
using Relicbound.Game.character;
using Relicbound.Game.enemies;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.world;

/// <summary>
/// The <c>--play</c> switch: a stand-in player for long unattended runs. On top of auto-battle (it
/// installs the <c>--autobattle</c> switch) it does the few things a player leaves the hero to do
/// between fights, through the same calls the panels and the NPCs make:
/// <list type="bullet">
/// <item>every second, it wears each backpack piece that carries the better-gear marker (nothing worn in
/// that slot, or the worn piece is of a lower level and not black);</item>
/// <item>in the town (at the start of a new game, or after a death sent the hero there) it walks to the
/// teleport NPC of its map, the first combat map it played in or else 森林之深1, and presses the dialog's
/// enter button.</item>
/// </list>
/// It never buys, sells, forges or opens panels.
/// </summary>
public sealed class PlayTester : Behaviour
{
    public const string SwitchName = "play";
    public const string ObjectName = "试玩者";

    /// <summary>Seconds between two looks into the backpack.</summary>
    public const float WearInterval = 1f;

    /// <summary>Seconds the stand-in stays in the town after a death before it travels back.</summary>
    public const float TownPause = 3f;

    /// <summary>The combat map the run plays in (the first scene with a spawner); −1 until one started.</summary>
    public int HomeScene { get; private set; } = -1;

    /// <summary>Pieces worn so far.</summary>
    public int PiecesWorn { get; private set; }

    /// <summary>Trips from the town to the home map.</summary>
    public int Returns { get; private set; }

    /// <summary>The teleport NPC a run that starts in the town takes first.</summary>
    public const string FirstMapNpc = "进入森林之深1";

    private float _wearTimer;
    private float _townTimer = -1;
    private GameObject? _npc;

    /// <summary>True when the launch options carry the switch.</summary>
    public static bool Requested(IReadOnlyDictionary<string, string> switches)
    {
        ArgumentNullException.ThrowIfNull(switches);
        return switches.TryGetValue(SwitchName, out var v) && !string.Equals(v, "false", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Creates the stand-in (and the auto-battle switch) on objects kept across scene loads.</summary>
    public static PlayTester Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        AutoBattleSwitch.Install(world);
        var existing = world.FindIncludingInactive(ObjectName)?.GetComponent<PlayTester>();
        if (existing is not null)
        {
            return existing;
        }

        var go = world.CreateObject(ObjectName);
        go.DontDestroyOnLoad = true;
        return go.AddComponent<PlayTester>();
    }

    protected override void Awake() => World.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDestroy() => World.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(int index)
    {
        _wearTimer = 0;
        _townTimer = index == TeleportTable.Town ? 0 : -1;
        _npc = null;
    }

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        if (HomeScene < 0 && World.Find("Enemies")?.GetComponent<EnemiesCtr>() is not null)
        {
            HomeScene = World.Scenes.ActiveIndex;
        }

        _wearTimer += dt;
        if (_wearTimer >= WearInterval)
        {
            _wearTimer = 0;
            PiecesWorn += WearBetterGear(World);
        }

        if (_townTimer >= 0)
        {
            _townTimer += dt;
            StepTownTrip();
        }
    }

    // In the town: after a pause walk onto the map's teleport NPC (its trigger opens the dialog), and a
    // second later press the dialog's enter button.
    private void StepTownTrip()
    {
        if (_npc is null && _townTimer >= TownPause)
        {
            var hero = World.Find(Travel.HeroName);
            _npc = FindHomeNpc();
            if (hero is null || _npc is null)
            {
                _townTimer = -1;
                return;
            }

            Travel.MoveTo(hero, _npc.Transform.Position);
        }
        else if (_npc is not null && _townTimer >= TownPause + 1)
        {
            var npc = _npc.GetComponent<NPC事件>();
            _townTimer = -1;
            _npc = null;
            if (npc is not null)
            {
                npc.条件1();
                Returns++;
            }
        }
    }

    private GameObject? FindHomeNpc()
    {
        if (HomeScene < 0)
        {
            return World.Find(FirstMapNpc);
        }

        foreach (var row in TeleportTable.Rows)
        {
            if (row.Scene == HomeScene && World.Find(row.Key) is { } npc && npc.GetComponent<NPC事件>() is not null)
            {
                return npc;
            }
        }

        return null;
    }

    /// <summary>
    /// Wears every piece in the backpack grid and hotbar that the slot's better-gear marker would point
    /// out, refreshing the character panel afterwards. Returns how many pieces went on.
    /// </summary>
    public static int WearBetterGear(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var r = world.Resources;
        var player = r.Load<PlayerSO>("SO/Player");
        var bag = r.Load<Inventory>("SO/MyBag");
        if (player is null || bag is null || world.Find(Travel.HeroName) is null)
        {
            return 0;
        }

        var cfg = r.Load<config>("SO/config");
        var worn = 0;
        var last = Math.Min(bag.itemList.Count, PlayTally.CarriedSlots) - 1;
        for (var i = 0; i <= last; i++)
        {
            var item = bag.itemList[i];
            if (!EngineObject.Exists(item) || !item!.CanPutOn || item.buwei.Length == 0 || bag.itemNumList[i] <= 0 || !ItemRules.IsUpgrade(player, item))
            {
                continue;
            }

            装备规则.穿上(world, player, cfg, bag, i, item);
            worn++;
        }

        if (worn > 0)
        {
            world.Find("Canvas_player")?.GetComponent<Manager_PlayerPanel>()?.RefreshPlayerPanel();
            world.Find("Canvas_bag")?.GetComponent<InventoryManager>()?.RefreshItem();
        }

        return worn;
    }
}
