using Relicbound.Engine;
using Relicbound.Game.character;
using Relicbound.Game.loot;
using Relicbound.Game.player;
using Relicbound.Game.records;

namespace Relicbound.Game.world;

/// <summary>
/// The <c>--play</c> switch: a stand-in player for long unattended runs. On top of auto-battle (it
/// installs the <c>--autobattle</c> switch) it does the few things a player leaves the hero to do
/// between fights, through the same calls the panels and the NPCs make:
/// <list type="bullet">
/// <item>every second, it wears each backpack piece that carries the better-gear marker (nothing worn in
/// that slot, or the worn piece is of a lower level and not black) unless the worn piece, enhanced, gives
/// more of the slot's main stat, and opens up to ten of the gold and
/// diamond packs it carries;</item>
/// <item>when the backpack grid is nearly full (after wearing what is better), it presses one-key
/// recycling once with the threshold raised to 金色, so everything but the black artifacts, the coins and
/// the other sellable items turn into gold and diamonds and the loot keeps coming;</item>
/// <item>it plays the forest map that suits the hero's level (<see cref="Ladder"/>): whenever the hero is
/// elsewhere — at the start of a new game, after a death sent it to the town, or once it has outgrown its
/// map — it walks onto the teleport NPC that leads there (else the one towards the map holding its
/// entrance, else the one back to the town) and presses the dialog's enter button; after a death it
/// plays the map below for a while;</item>
/// <item>in the town, before it sets off, it walks onto each ripe field of the yard and then onto the
/// grain the harvest dropped (<see cref="daily.YardChores"/>), which also does the first task, and
/// while the task is selling grain it sells one at the shop (<see cref="ShopChore"/>).</item>
/// </list>
/// It never buys; the recycling press and the task's grain are its only sales. Its daily rounds
/// (check-in, the wheel, claiming achievements) are <see cref="daily.DailyStandIn"/>'s, its training at the
/// town's trainers <see cref="upgrades.TrainerStandIn"/>'s, its forge rounds <see cref="upgrades.ForgeStandIn"/>'s.
/// </summary>
public sealed class PlayTester : Behaviour
{
    public const string SwitchName = "play";
    public const string ObjectName = "试玩者";

    /// <summary>Seconds between two looks into the backpack.</summary>
    public const float WearInterval = 1f;

    /// <summary>Seconds after a scene start (or since the last look) before the stand-in sets off for another map.</summary>
    public const float TravelPause = 3f;

    /// <summary>Seconds the hero stands at the NPC before the enter button is pressed.</summary>
    public const float DialogPause = 1f;

    /// <summary>
    /// The forest maps in the order a hero levels through them, each with the hero level it is played
    /// from and the map whose NPC leads into it (−1: the town's NPCs do).
    /// </summary>
    public static readonly (int Scene, float FromLevel, int Via)[] Ladder =
    {
        (SceneIndex.ForestDepths1, 0, -1),
        (SceneIndex.ForestDepths1Hidden, 12, SceneIndex.ForestDepths1),
        (SceneIndex.ForestDepths2, 31, -1),
        (SceneIndex.ForestDepths2Hidden, 42, SceneIndex.ForestDepths2),
        (SceneIndex.ForestDepths3, 62, SceneIndex.ForestDepths2),
        (SceneIndex.ForestDepths3Hidden, 72, SceneIndex.ForestDepths3),
    };

    /// <summary>Pieces worn so far.</summary>
    public int PiecesWorn { get; private set; }

    /// <summary>Gold and diamond packs opened so far.</summary>
    public int PacksOpened { get; private set; }

    /// <summary>Most packs the stand-in opens in one look (a player double-taps a stack a few times a second).</summary>
    public const int PacksPerLook = 10;

    /// <summary>Times the stand-in recycled a full backpack.</summary>
    public int Recycles { get; private set; }

    /// <summary>Empty grid slots at or below which the stand-in recycles.</summary>
    public const int RecycleAtEmpty = 2;

    /// <summary>The quality up to which the stand-in recycles: everything but the black artifacts.</summary>
    public const string RecycleUpTo = "金色";

    /// <summary>Walks onto a ripe field or onto the grain it dropped.</summary>
    public int YardVisits { get; private set; }

    /// <summary>Teleports taken.</summary>
    public int Trips { get; private set; }

    /// <summary>Every scene the stand-in played a map in, in order of arrival.</summary>
    public List<int> MapsPlayed { get; } = new();

    private readonly ShopChore _shop = new();
    private float _wearTimer;
    private float _travelTimer;
    private GameObject? _npc;
    private GameObject? _hero;
    private int _deathsSeen;
    private int _tripsAway;

    /// <summary>Trips in a row that do not arrive at the map aimed for before the stand-in gives up for a while.</summary>
    public const int MaxTripsAway = 6;

    /// <summary>How long the stand-in stays put after giving up a way.</summary>
    public const float GiveUpSeconds = 120f;
    private int _retreatRung = -1;
    private float _retreatUntil;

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
        daily.DailyStandIn.Install(world);
        upgrades.TrainerStandIn.Install(world);
        upgrades.ChargeStandIn.Install(world);
        upgrades.ForgeStandIn.Install(world);
        var existing = world.FindIncludingInactive(ObjectName)?.GetComponent<PlayTester>();
        if (existing is not null)
        {
            return existing;
        }

        var go = world.CreateObject(ObjectName);
        go.DontDestroyOnLoad = true;
        return go.AddComponent<PlayTester>();
    }

    /// <summary>Levels the hero gains on the map below before it tries again a map where it died.</summary>
    public const float RetreatLevels = 2;

    /// <summary>The ladder's map for a hero level.</summary>
    public static int MapFor(float lv) => Ladder[RungFor(lv)].Scene;

    private static int RungFor(float lv)
    {
        var at = 0;
        for (var i = 0; i < Ladder.Length; i++)
        {
            if (lv >= Ladder[i].FromLevel)
            {
                at = i;
            }
        }

        return at;
    }

    /// <summary>
    /// The map to play now: the ladder's map for the level, except that after a death the stand-in plays
    /// the map below the one it died on until the hero has gained <see cref="RetreatLevels"/> levels.
    /// </summary>
    public int TargetFor(float lv)
    {
        var rung = RungFor(lv);
        if (_retreatRung >= 0 && lv < _retreatUntil)
        {
            rung = Math.Min(rung, _retreatRung);
        }

        return Ladder[rung].Scene;
    }

    protected override void Awake() => World.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDestroy() => World.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(int index)
    {
        _wearTimer = 0;
        _travelTimer = 0;
        _npc = null;
        _shop.Reset();
        if (Array.Exists(Ladder, m => m.Scene == index))
        {
            MapsPlayed.Add(index);
        }

        var lv = World.Resources.Load<PlayerSO>("SO/Player")?.lv ?? 0;
        _tripsAway = index == TargetFor(lv) ? 0 : _tripsAway + 1;
    }

    /// <summary>
    /// A dungeon that asks for its difficulty stands still until it gets one: the stand-in presses the
    /// chooser's first button (普通), as a player in a hurry does.
    /// </summary>
    protected override void Update()
    {
        if (World.Time.TimeScale == 0 && World.FindComponent<副本难度选择>() is { } chooser)
        {
            chooser.选择难度(0);
        }
    }

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        var hero = Hero();
        if (hero is null)
        {
            return;
        }

        _wearTimer += dt;
        // While a piece is out in the forge its slot stays empty: nothing else goes on meanwhile.
        if (_wearTimer >= WearInterval && !upgrades.ForgeStandIn.Busy(World))
        {
            _wearTimer = 0;
            PiecesWorn += WearBetterGear(World);
            PacksOpened += OpenCurrencyPacks(this);
            if (ClearFullBackpack(World))
            {
                Recycles++;
            }
        }

        var player = World.Resources.Load<PlayerSO>("SO/Player");
        var lv = player?.lv ?? 0;
        var deaths = HeroReport.Of(World).Deaths;
        if (deaths != _deathsSeen)
        {
            _deathsSeen = deaths;
            var died = Array.FindIndex(Ladder, m => m.Scene == World.Scenes.ActiveIndex);
            if (died > 0)
            {
                _retreatRung = died - 1;
                _retreatUntil = lv + RetreatLevels;
            }
        }

        if (upgrades.ForgeStandIn.Busy(World))
        {
            return; // a piece is out in the forge: the hero stays in the town until it is worn again
        }

        _travelTimer += dt;
        if (_npc is null)
        {
            if (_travelTimer < TravelPause)
            {
                return;
            }

            _travelTimer = 0;

            // In the town the yard comes first: a ripe field is harvested and its grain picked up; then
            // the grain the task asks for is sold at the shop.
            if (daily.YardChores.Next(World, hero.Transform.Position) is { } chore)
            {
                Travel.MoveTo(hero, chore);
                YardVisits++;
                return;
            }

            if (_shop.Step(World, hero))
            {
                return;
            }

            var target = TargetFor(lv);
            if (World.Scenes.ActiveIndex == target || hero.GetComponent<PlayerCtr>() is { isDie: true })
            {
                return;
            }

            // A way that keeps bouncing between scenes without arriving is given up for a while (the
            // timer counts up from below zero to the next look).
            if (_tripsAway >= MaxTripsAway)
            {
                World.Log.Warn(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Stand-in player: no way found to scene {target}; staying in scene {World.Scenes.ActiveIndex} for a while."));
                _travelTimer = -GiveUpSeconds;
                _tripsAway = 0;
                return;
            }

            _npc = WayTo(target);
            if (_npc is not null)
            {
                World.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Stand-in player at {Time.TimeAsDouble:0} s: level {lv} in scene {World.Scenes.ActiveIndex}, for scene {target} takes \"{_npc.Name}\"."));
                Travel.MoveTo(hero, _npc.Transform.Position);
            }
        }
        else if (_travelTimer >= DialogPause)
        {
            var npc = _npc.IsDestroyed ? null : _npc.GetComponent<NPC事件>();
            _npc = null;
            _travelTimer = 0;
            if (npc is not null)
            {
                npc.条件1();
                Trips++;
            }
        }
    }

    /// <summary>
    /// The hero, looked up by name once and kept while it stays in play (a new scene makes a new one): a walk
    /// of the whole scene every step was most of what the stand-in cost a long run.
    /// </summary>
    private GameObject? Hero()
    {
        if (_hero is null || _hero.IsDestroyed || !_hero.ActiveInHierarchy)
        {
            _hero = World.Find(SceneObjects.Hero);
        }

        return _hero;
    }

    /// <summary>
    /// The NPC to take towards <paramref name="target"/>: the target's own, else that of the map holding its
    /// entrance (and so on down the chain), else one back to the town, else one to any other forest map.
    /// </summary>
    private GameObject? WayTo(int target)
    {
        var here = World.Scenes.ActiveIndex;
        for (var t = target; t >= 0 && t != here; t = ViaOf(t))
        {
            if (NpcTo(t) is { } npc)
            {
                return npc;
            }
        }

        if (here != SceneIndex.Town && NpcTo(SceneIndex.Town) is { } home)
        {
            return home;
        }

        foreach (var rung in Ladder)
        {
            if (rung.Scene != here && NpcTo(rung.Scene) is { } other)
            {
                return other;
            }
        }

        return null;
    }

    private static int ViaOf(int scene)
    {
        foreach (var rung in Ladder)
        {
            if (rung.Scene == scene)
            {
                return rung.Via;
            }
        }

        return -1;
    }

    /// <summary>An active teleport NPC of this scene whose teleport leads to the scene, if there is one.</summary>
    private GameObject? NpcTo(int scene)
    {
        foreach (var row in TeleportTable.Rows)
        {
            if (row.Scene == scene && World.Find(row.Key) is { } npc && npc.GetComponent<NPC事件>() is not null)
            {
                return npc;
            }
        }

        return null;
    }

    /// <summary>
    /// With at most <see cref="RecycleAtEmpty"/> empty grid slots, runs the recycling routine once at the
    /// <see cref="RecycleUpTo"/> threshold and puts the player's threshold back. Returns whether it ran.
    /// </summary>
    public static bool ClearFullBackpack(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var cfg = world.Resources.Load<config>("SO/config");
        var bag = world.Resources.Load<Inventory>("SO/MyBag");
        if (cfg is null || bag is null || BagRules.CountEmpty(bag, 0, BagRules.GridLast) > RecycleAtEmpty)
        {
            return false;
        }

        var chosen = cfg.回收条件;
        cfg.回收条件 = RecycleUpTo;
        try
        {
            回收.sellitem(world);
        }
        finally
        {
            cfg.回收条件 = chosen;
        }

        return true;
    }

    /// <summary>
    /// Opens the gold and diamond packs in the backpack grid as a double tap on their slot does, at most
    /// <see cref="PacksPerLook"/> units a look. Returns how many were opened.
    /// </summary>
    public static int OpenCurrencyPacks(Behaviour owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var bag = owner.World.Resources.Load<Inventory>("SO/MyBag");
        if (bag is null)
        {
            return 0;
        }

        var opened = 0;
        var last = Math.Min(bag.itemList.Count, PlayTally.CarriedSlots) - 1;
        for (var i = 0; i <= last && opened < PacksPerLook; i++)
        {
            var item = bag.itemList[i];
            if (!EngineObject.Exists(item) || !消耗品.IsCurrencyPack(item!))
            {
                continue;
            }

            var k = i;
            var pack = item!;
            while (opened < PacksPerLook && ReferenceEquals(bag.itemList[k], pack) && bag.itemNumList[k] > 0 &&
                   消耗品.使用(owner, pack, () => BagRules.TakeOne(bag, k, pack), 使用来源.背包))
            {
                opened++;
            }
        }

        return opened;
    }

    /// <summary>
    /// Whether the piece worn in <paramref name="item"/>'s slot gives more of the slot's main stat (attack
    /// for the attack slots, health for the others) with its enhancement than the new piece would: a
    /// player keeps a +12 sword rather than swap it for a plain one five levels up, whatever the marker says.
    /// </summary>
    public static bool WornIsStronger(PlayerSO player, Item item)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(item);
        var worn = ItemRules.GetWorn(player, item.buwei);
        return EngineObject.Exists(worn) && MainStat(worn!) > MainStat(item);
    }

    private static float MainStat(Item piece) =>
        (ItemRules.GroupOf(piece.buwei) == SlotGroup.Attack ? piece.gongji : piece.xueliang) + piece.强化addnum;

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
        if (player is null || bag is null || world.Find(SceneObjects.Hero) is null)
        {
            return 0;
        }

        var cfg = r.Load<config>("SO/config");
        var worn = 0;
        var last = Math.Min(bag.itemList.Count, PlayTally.CarriedSlots) - 1;
        for (var i = 0; i <= last; i++)
        {
            var item = bag.itemList[i];
            if (!EngineObject.Exists(item) || !item!.CanPutOn || item.buwei.Length == 0 || bag.itemNumList[i] <= 0 || !ItemRules.IsUpgrade(player, item) ||
                WornIsStronger(player, item))
            {
                continue;
            }

            装备规则.穿上(world, player, cfg, bag, i, item);
            // A double-click on a slot checks the wearing task after each piece; so does the stand-in.
            装备规则.任务检查(world, player, cfg);
            worn++;
        }

        if (worn > 0)
        {
            world.Find(SceneObjects.PlayerPanel)?.GetComponent<Manager_PlayerPanel>()?.RefreshPlayerPanel();
            world.Find(SceneObjects.BagPanel)?.GetComponent<InventoryManager>()?.RefreshItem();
        }

        return worn;
    }
}
