using Relicbound.Engine;
using Relicbound.Game.loot;
using Relicbound.Game.player;
using Relicbound.Game.records;

namespace Relicbound.Game.upgrades;

/// <summary>
/// The stand-in player's training (part of <c>--play</c>), through the calls a player's presses make. In the
/// town it picks the upgrade that costs the smallest share of what the hero holds of its scarcest part
/// (so cheap levels come first and no one resource is spent down for a dear one while others wait), walks
/// into that trainer's tent — the trigger shows the panel — and presses the row's upgrade button; then the
/// next, while anything is affordable. Away from the town it looks now and then whether something has
/// become affordable and, at most once every <see cref="TripInterval"/> seconds of play, taps the hotbar's
/// town scroll as a player would; the stand-in's own travel takes the hero back to its map afterwards.
/// </summary>
public sealed class TrainerStandIn : Behaviour
{
    public const string ObjectName = "试玩者训练";

    /// <summary>Seconds between two looks in the town (a walk into a tent, or one press).</summary>
    public const float TownInterval = 0.25f;

    /// <summary>Seconds between two looks elsewhere, whether a trip to the trainers is worth it.</summary>
    public const float AwayInterval = 30f;

    /// <summary>Least seconds of play between two trips home for training.</summary>
    public const float TripInterval = 900f;

    /// <summary>The scroll the trip home is made with.</summary>
    public const string TownScroll = "回城卷";

    public int Trainings { get; private set; }

    public int Trips { get; private set; }

    private float _timer;
    private double _lastTrip = double.NegativeInfinity;
    private GameObject? _hero;

    public static TrainerStandIn Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.FindIncludingInactive(ObjectName)?.GetComponent<TrainerStandIn>();
        if (existing is not null)
        {
            return existing;
        }

        var go = world.CreateObject(ObjectName);
        go.DontDestroyOnLoad = true;
        return go.AddComponent<TrainerStandIn>();
    }

    protected override void Awake() => World.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDestroy() => World.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(int index)
    {
        _hero = null;
        _timer = 0;
    }

    protected override void FixedUpdate()
    {
        var inTown = World.Scenes.ActiveIndex == SceneIndex.Town;
        _timer += Time.FixedDeltaTime;
        if (_timer < (inTown ? TownInterval : AwayInterval))
        {
            return;
        }

        _timer = 0;
        if (_hero is null || _hero.IsDestroyed || !_hero.ActiveInHierarchy)
        {
            _hero = World.Find(TrainerNames.Hero);
        }

        var r = World.Resources;
        var cfg = r.Load<config>(TrainerNames.ConfigRecord);
        var player = r.Load<PlayerSO>(TrainerNames.PlayerRecord);
        var bag = r.Load<Inventory>(TrainerNames.BagRecord);
        if (_hero is null || cfg is null || player is null || bag is null || _hero.GetComponent<PlayerCtr>() is { isDie: true })
        {
            return;
        }

        // Diamonds are kept for the forge while the weapon is on its way to +10.
        var (trainer, row) = Cheapest(cfg, player, bag, ForgeStandIn.WantsDiamonds(player));
        if (row < 0)
        {
            return;
        }

        if (!inTown)
        {
            GoHome(bag);
            return;
        }

        var t = Trainers.At(World, Trainers.Spots[trainer]);
        if (t is null)
        {
            return;
        }

        if (!t.IsOpen)
        {
            Relicbound.Game.world.Travel.MoveTo(_hero, t.Transform.Position);
            return;
        }

        var before = TrainerRules.All[trainer * 3 + row].Level(cfg);
        switch (row)
        {
            case 0:
                t.点击1();
                break;
            case 1:
                t.点击2();
                break;
            default:
                t.点击3();
                break;
        }

        if (TrainerRules.All[trainer * 3 + row].Level(cfg) > before)
        {
            Trainings++;
        }
    }

    /// <summary>
    /// The affordable upgrade whose scarcest part takes the smallest share of what is held (trainer 0–2 and
    /// row 0–2; row −1 when nothing is affordable).
    /// </summary>
    public static (int Trainer, int Row) Cheapest(config cfg, PlayerSO player, Inventory bag, bool spareDiamonds = false)
    {
        ArgumentNullException.ThrowIfNull(cfg);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(bag);
        var best = (-1, -1);
        var bestShare = float.MaxValue;
        float souls = -1, crystals = -1;
        for (var i = 0; i < TrainerRules.All.Length; i++)
        {
            var skill = TrainerRules.All[i];
            var level = skill.Level(cfg);
            if (level < 0 || level >= TrainerRules.MaxLevel)
            {
                continue;
            }

            var cost = TrainerRules.Parse(skill.Costs[level + 1]);
            if (!TrainerRules.CanPay(player, bag, cost) || (spareDiamonds && cost.Diamonds > 0))
            {
                continue;
            }

            if (souls < 0)
            {
                souls = TrainerRules.LargestStack(bag, TrainerNames.Soul);
                crystals = TrainerRules.LargestStack(bag, TrainerNames.Crystal);
            }

            var share = MathF.Max(MathF.Max(Share(cost.Gold, player.jinbi), Share(cost.Diamonds, player.zuanshi)),
                MathF.Max(Share(cost.Souls, souls), Share(cost.Crystals, crystals)));
            if (share < bestShare)
            {
                bestShare = share;
                best = (i / 3, i % 3);
            }
        }

        return best;
    }

    private static float Share(int price, float held) => price == 0 ? 0 : price / MathF.Max(held, 1);

    /// <summary>
    /// A trip home asked for by another of the stand-in's rounds (the forge): the town scroll on the hotbar,
    /// within the same least interval between two trips. False when no trip was made.
    /// </summary>
    public static bool TripHome(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var rounds = world.FindIncludingInactive(ObjectName)?.GetComponent<TrainerStandIn>();
        var bag = world.Resources.Load<Inventory>(TrainerNames.BagRecord);
        if (rounds is null || bag is null || world.Scenes.ActiveIndex == SceneIndex.Town)
        {
            return false;
        }

        var trips = rounds.Trips;
        rounds.GoHome(bag);
        return rounds.Trips > trips;
    }

    /// <summary>Taps the hotbar slot holding the town scroll, at most once every <see cref="TripInterval"/> seconds.</summary>
    private void GoHome(Inventory bag)
    {
        if (Time.TimeAsDouble - _lastTrip < TripInterval)
        {
            return;
        }

        var bar = Find(HudNames.Hotbar)?.Transform;
        for (var i = 0; bar is not null && i < bar.ChildCount; i++)
        {
            var pos = bar.GetChild(i);
            if (pos.ChildCount == 0 || pos.GetChild(0).GameObject.GetComponent<Slot_快捷键>() is not { } slot)
            {
                continue;
            }

            if (BagRules.At(bag, slot.索引()) is { itemName: TownScroll })
            {
                _lastTrip = Time.TimeAsDouble;
                Trips++;
                slot.ItemOnClicked();
                return;
            }
        }
    }
}
