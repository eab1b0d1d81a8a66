using Relicbound.Engine;
using Relicbound.Game.character;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.upgrades;

/// <summary>
/// The stand-in player's forge rounds (part of <c>--play</c>), through the forge's own calls: in the town,
/// from level 60, it takes off its weapon (then the armour piece of the lowest level), moves it into
/// slot 30 as a drag would, for the weapon a jump coupon above its level into slot 31 when it holds one,
/// presses the enhance button and waits for the attempt to settle; it goes on while the next attempt
/// is safe (up to +8: a failure there costs a level at most; the weapon on to +10, where a failure sends
/// it back to +0 but cannot break it) or, beyond, while it holds a protection coupon, and while it can pay (opening diamond packs from the backpack when the diamonds fall short);
/// then it takes the piece back and wears it again. While a piece is out
/// it keeps the hero in the town (<see cref="Busy"/>).
/// </summary>
public sealed class ForgeStandIn : Behaviour
{
    public const string ObjectName = "试玩者锻造";

    /// <summary>Seconds between two looks at the forge while nothing is being forged.</summary>
    public const float LookInterval = 1f;

    /// <summary>Seconds before a forge that could not be paid for is looked at again.</summary>
    public const float BrokeRetry = 120f;

    /// <summary>Seconds it waits for an attempt at most (one takes 3) before it takes the piece back all the same.</summary>
    public const float MaxWait = 10f;

    /// <summary>Attempts are safe up to this level: a failure below +8 costs one level at most.</summary>
    public const int SafeBelow = 8;

    /// <summary>
    /// The weapon is pushed on to +10 without a protection coupon: a failure at +8 or +9 sends it back to
    /// +0 but never breaks it (only +10 and above can break), so a player chasing +10 takes that risk.
    /// </summary>
    public const int WeaponRiskBelow = 10;

    private const string Weapon = "武器";

    /// <summary>The worn slots it enhances: the weapon first, then the armour.</summary>
    public static readonly string[] Pieces = { "武器", "衣服", "头盔", "盾", "披风", "鞋子" };

    /// <summary>The diamond packs it opens when an attempt wants more diamonds than the hero holds.</summary>
    public static readonly string[] DiamondPacks = { "10钻石", "50钻石", "200钻石" };

    public int Attempts { get; private set; }

    /// <summary>Seconds between two looks away from the town, whether a trip home for the weapon is worth it.</summary>
    public const float AwayInterval = 30f;

    private float _away;

    private float _look;
    private double _nextTry;
    private 强化cs? _forge;
    private bool _forgeLooked;
    private bool _waiting;
    private double _waitUntil;

    /// <summary>The piece out in the forge (taken off the hero), or null.</summary>
    private Item? _piece;

    /// <summary>
    /// Whether the stand-in keeps its diamonds for the forge: from the forge's level, while the worn weapon
    /// is below +10 (the trainers' diamond prices wait until then).
    /// </summary>
    public static bool WantsDiamonds(PlayerSO player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return player.lv > ForgeRules.OpenAbove && ItemRules.GetWorn(player, Weapon) is { } weapon && EngineObject.Exists(weapon) && weapon.强化lv < WeaponRiskBelow;
    }

    /// <summary>Whether the stand-in has a piece out in the forge: the hero should stay in the town.</summary>
    public static bool Busy(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<ForgeStandIn>() is { _piece: not null };
    }

    public static ForgeStandIn Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.FindIncludingInactive(ObjectName)?.GetComponent<ForgeStandIn>();
        if (existing is not null)
        {
            return existing;
        }

        var go = world.CreateObject(ObjectName);
        go.DontDestroyOnLoad = true;
        var chore = go.AddComponent<ForgeStandIn>();
        world.SetService(chore);
        return chore;
    }

    protected override void Awake() => World.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDestroy() => World.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(int index)
    {
        _forge = null;
        _forgeLooked = false;
        _waiting = false;
        if (_piece is not null)
        {
            // Left the town with a piece out (it should not happen): everything back and worn again.
            ReturnPiece(null);
        }
    }

    protected override void FixedUpdate()
    {
        if (_waiting)
        {
            if (_forge is null || _forge.IsDestroyed || !_forge.AttemptRunning || Time.TimeAsDouble > _waitUntil)
            {
                _waiting = false;
                Next();
            }

            return;
        }

        _look += Time.FixedDeltaTime;
        if (_look < LookInterval)
        {
            return;
        }

        _look = 0;
        if (_piece is null && Time.TimeAsDouble >= _nextTry)
        {
            if (World.Scenes.ActiveIndex == SceneIndex.Town)
            {
                Begin();
            }
            else if ((_away += LookInterval) >= AwayInterval)
            {
                _away = 0;
                MaybeGoHome();
            }
        }
    }

    /// <summary>
    /// Away from the town: when the weapon wants an attempt the diamonds on hand (packs included) would pay,
    /// the stand-in goes home for it as it does for training (<see cref="TrainerStandIn.TripHome"/>).
    /// </summary>
    private void MaybeGoHome()
    {
        var r = World.Resources;
        var p = r.Load<PlayerSO>("SO/Player");
        var bag = r.Load<Inventory>("SO/MyBag");
        if (p is null || bag is null || p.lv <= ForgeRules.OpenAbove || Choose(p, bag) is not { buwei: Weapon } weapon)
        {
            return;
        }

        var diamonds = p.zuanshi;
        for (var k = 0; k <= BagRules.GridLast && k < bag.itemList.Count; k++)
        {
            if (BagRules.At(bag, k) is { } it && Array.IndexOf(DiamondPacks, it.itemName) >= 0)
            {
                diamonds += it.zuanshi * BagRules.Count(bag, k);
            }
        }

        // The next attempt's diamonds (0.1 · level · (enhancement + 1)), unless a jump coupon pays it.
        if (BestCoupon(bag, weapon.强化lv) >= 0 || diamonds >= 0.1f * weapon.lv * (weapon.强化lv + 1))
        {
            TrainerStandIn.TripHome(World);
        }
    }

    private 强化cs? Forge()
    {
        if (!_forgeLooked)
        {
            _forgeLooked = true;
            _forge = 强化cs.Of(World);
        }

        return _forge is { IsDestroyed: false } ? _forge : null;
    }

    /// <summary>Chooses a worn piece that wants an attempt, takes it off and puts it up in the forge.</summary>
    private void Begin()
    {
        var r = World.Resources;
        var p = r.Load<PlayerSO>("SO/Player");
        var bag = r.Load<Inventory>("SO/MyBag");
        var forge = Forge();
        if (p is null || bag is null || forge is null || p.lv <= ForgeRules.OpenAbove || forge.AttemptRunning)
        {
            return;
        }

        if (BagRules.Has(bag, BagRules.ForgeItem) || BagRules.Has(bag, BagRules.ForgeMaterial))
        {
            // Something left in the forge (a full backpack kept it there): walking out takes it back first.
            forge.离开();
            return;
        }

        var piece = Choose(p, bag);
        if (piece is null || BagRules.FirstEmpty(bag, 0, BagRules.GridLast) < 0)
        {
            return;
        }

        // Walking in, taking the piece off, dragging it onto slot 30.
        var cfg = r.Load<config>("SO/config");
        forge.打开();
        if (!装备规则.脱下(World, p, cfg, bag, piece))
        {
            return;
        }

        _piece = piece;
        var k = BagRules.FirstHolding(bag, piece, 0, BagRules.GridLast);
        if (!Drag(bag, k, BagRules.ForgeItem))
        {
            ReturnPiece(forge);
            return;
        }

        Attempt();
    }

    /// <summary>Puts a coupon up if one helps, and presses the button when the attempt can be paid; else takes the piece back.</summary>
    private void Attempt()
    {
        var r = World.Resources;
        var p = r.Load<PlayerSO>("SO/Player");
        var bag = r.Load<Inventory>("SO/MyBag");
        var forge = Forge();
        if (p is null || bag is null || forge is null || BagRules.At(bag, BagRules.ForgeItem) is not { } item)
        {
            ReturnPiece(forge);
            return;
        }

        _piece = item;
        // Jump coupons are rare: they go to the weapon, which gains the most from them.
        var coupon = item.buwei == Weapon ? BestCoupon(bag, item.强化lv) : -1;
        if (!BagRules.Has(bag, BagRules.ForgeMaterial) && coupon >= 0)
        {
            Drag(bag, coupon, BagRules.ForgeMaterial);
        }

        forge.强化物品上架();
        if (!forge.无需材料 && p.zuanshi < forge.need钻石 && OpenDiamondPacks(bag, p, forge.need钻石))
        {
            forge.强化物品上架();
        }

        if (!Wants(item, bag, forge.直升强化等级 > 0) || !CanPay(forge, p, bag))
        {
            if (!forge.无需材料 && !CanPay(forge, p, bag))
            {
                _nextTry = Time.TimeAsDouble + BrokeRetry;
            }

            ReturnPiece(forge);
            return;
        }

        forge.确定强化();
        if (forge.AttemptRunning)
        {
            Attempts++;
            _waiting = true;
            _waitUntil = Time.TimeAsDouble + MaxWait;
        }
        else
        {
            ReturnPiece(forge);
        }
    }

    /// <summary>After an attempt: on again while the piece wants it, else back onto the hero.</summary>
    private void Next()
    {
        var bag = World.Resources.Load<Inventory>("SO/MyBag");
        if (bag is null || !BagRules.Has(bag, BagRules.ForgeItem))
        {
            // Destroyed by a failure: nothing to wear again; a better piece from the backpack takes its place.
            _piece = null;
            ReturnPiece(Forge());
            return;
        }

        Attempt();
    }

    private void ReturnPiece(强化cs? forge)
    {
        var r = World.Resources;
        var p = r.Load<PlayerSO>("SO/Player");
        var bag = r.Load<Inventory>("SO/MyBag");
        var cfg = r.Load<config>("SO/config");
        var piece = bag is null ? _piece : BagRules.At(bag, BagRules.ForgeItem) ?? _piece;
        if (forge is not null)
        {
            // Walking out returns slots 30 and 31 to the grid.
            forge.离开();
        }
        else if (bag is not null)
        {
            Back(bag, BagRules.ForgeItem);
            Back(bag, BagRules.ForgeMaterial);
        }

        _piece = null;
        if (p is null || bag is null || piece is null || !piece.CanPutOn || ItemRules.IsFree(piece))
        {
            return;
        }

        // Worn from the grid, or straight from the forge slot when the grid had no room for it.
        var k = BagRules.FirstHolding(bag, piece, 0, BagRules.GridLast);
        k = k >= 0 ? k : BagRules.FirstHolding(bag, piece, BagRules.ForgeItem, BagRules.ForgeItem);
        if (k >= 0)
        {
            装备规则.穿上(World, p, cfg, bag, k, piece);
            InventoryManager.RefreshIn(World);
        }
    }

    private static void Back(Inventory bag, int k)
    {
        if (BagRules.At(bag, k) is { } item && BagRules.FirstEmpty(bag, 0, BagRules.GridLast) is var e and >= 0)
        {
            BagRules.Set(bag, e, item, BagRules.Count(bag, k));
            BagRules.Clear(bag, k);
        }
    }

    /// <summary>A drag from grid slot <paramref name="from"/> onto forge slot <paramref name="to"/>, within the backpack's rules.</summary>
    private bool Drag(Inventory bag, int from, int to)
    {
        if (from < 0 || !BagRules.可以交换(bag, from, to))
        {
            return false;
        }

        BagRules.Swap(bag, from, bag, to);
        InventoryManager.RefreshIn(World);
        return true;
    }

    /// <summary>
    /// Opens diamond packs from the grid, one at a time as a double tap does, until the hero holds
    /// <paramref name="need"/> diamonds or no pack is left; true when any was opened.
    /// </summary>
    private bool OpenDiamondPacks(Inventory bag, PlayerSO p, float need)
    {
        var opened = false;
        for (var k = 0; k <= BagRules.GridLast && k < bag.itemList.Count && p.zuanshi < need; k++)
        {
            while (p.zuanshi < need && BagRules.At(bag, k) is { CanEat: true } pack && Array.IndexOf(DiamondPacks, pack.itemName) >= 0)
            {
                var slot = k;
                消耗品.使用(this, pack, () => BagRules.TakeOne(bag, slot, pack), 使用来源.背包);
                opened = true;
            }
        }

        if (opened)
        {
            InventoryManager.RefreshIn(World);
        }

        return opened;
    }

    /// <summary>The weapon when it wants an attempt, else the armour piece of the lowest level that does.</summary>
    private static Item? Choose(PlayerSO p, Inventory bag)
    {
        Item? best = null;
        foreach (var slot in Pieces)
        {
            var worn = ItemRules.GetWorn(p, slot);
            if (!EngineObject.Exists(worn) || !worn!.CanPutOn || !Wants(worn, bag, slot == Weapon && BestCoupon(bag, worn.强化lv) >= 0))
            {
                continue;
            }

            if (slot == Pieces[0])
            {
                return worn;
            }

            if (best is null || worn.强化lv < best.强化lv)
            {
                best = worn;
            }
        }

        return best;
    }

    /// <summary>
    /// Whether the piece wants another attempt: a free jump, a safe level, or, beyond, a protection coupon
    /// on hand together with a jump coupon to at least the piece's level — a protected failure still sends
    /// the piece to +0, and the stand-in only takes that gamble when one coupon would undo it.
    /// </summary>
    private static bool Wants(Item item, Inventory bag, bool jump)
    {
        if (item.强化lv > ForgeRules.LastTriedLevel)
        {
            return false;
        }

        return jump || item.强化lv < (item.buwei == Weapon ? WeaponRiskBelow : SafeBelow) ||
               (ForgeRules.LastStack(bag, ForgeNames.ProtectionCoupon).Count >= 1 && BestCoupon(bag, item.强化lv - 1) >= 0);
    }

    /// <summary>The grid slot of the coupon jumping highest above <paramref name="level"/>, or −1.</summary>
    private static int BestCoupon(Inventory bag, int level)
    {
        var at = -1;
        var top = level;
        for (var k = 0; k <= BagRules.GridLast && k < bag.itemList.Count; k++)
        {
            if (BagRules.At(bag, k) is { } it && ForgeRules.CouponLevel(it.itemName) is var l && l > top)
            {
                top = l;
                at = k;
            }
        }

        return at;
    }

    /// <summary>The forge's own check of the price against what is on hand, read from its panel's needs.</summary>
    private static bool CanPay(强化cs forge, PlayerSO p, Inventory bag) =>
        p.jinbi >= forge.need金币 && p.zuanshi >= forge.need钻石 &&
        ForgeRules.LastStack(bag, ForgeNames.Souls).Count >= forge.need灵魂 &&
        ForgeRules.LastStack(bag, ForgeNames.Crystals).Count >= forge.needBOSS结晶 &&
        ForgeRules.LastStack(bag, ForgeNames.Shards).Count >= forge.need神器碎片 &&
        ForgeRules.LastStack(bag, ForgeNames.ProtectionCoupon).Count >= forge.need强化保护券;
}
