using Relicbound.Engine;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.upgrades;

/// <summary>
/// The stand-in player's charging and coupon buying (part of <c>--play</c>), through the panels' own calls.
/// In a town whose station works, when the backpack grid holds two black artifacts of one name and the
/// hero can pay, it walks in (the station's 打开), puts the higher-charged copy on the artifact pad and
/// the other on the material pad (the swap a drag makes), presses the charge button, waits out the
/// light bar, takes the artifact back into the grid and closes the panels. Where the merchant stands
/// shown, it buys the best coupon it can afford, keeping a free grid slot for loot.
/// </summary>
public sealed class ChargeStandIn : Behaviour
{
    public const string ObjectName = "试玩者充能";

    /// <summary>Seconds between two looks at the backpack.</summary>
    public const float LookInterval = 2f;

    /// <summary>Seconds after a press before the artifact is taken back (the slots stay locked 5 s).</summary>
    public const float Settle = 充能.AnimationSeconds + 0.2f;

    public int Charges { get; private set; }

    public int Coupons { get; private set; }

    private float _look;
    private float _wait = -1;
    private bool _looked;
    private 充能trigger? _station;
    private 神秘商人cs? _merchant;

    public static ChargeStandIn Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.FindIncludingInactive(ObjectName)?.GetComponent<ChargeStandIn>();
        if (existing is not null)
        {
            return existing;
        }

        var go = world.CreateObject(ObjectName);
        go.DontDestroyOnLoad = true;
        return go.AddComponent<ChargeStandIn>();
    }

    protected override void Awake() => World.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDestroy() => World.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(int index)
    {
        _looked = false;
        _station = null;
        _merchant = null;
        _wait = -1;
    }

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        if (_wait >= 0)
        {
            _wait += dt;
            if (_wait >= Settle)
            {
                _wait = -1;
                Finish();
            }

            return;
        }

        _look += dt;
        if (_look < LookInterval)
        {
            return;
        }

        _look = 0;
        if (!_looked)
        {
            // Once per scene: the station stands only in a town whose final chapter is open, the merchant only where he is shown.
            _looked = true;
            _station = World.Find(ChargeNames.StationSpot)?.GetComponent<充能trigger>();
            _merchant = World.Find(ChargeNames.Merchant)?.GetComponent<神秘商人cs>();
        }

        var bag = World.Resources.Load<Inventory>("SO/MyBag");
        var player = World.Resources.Load<PlayerSO>("SO/Player");
        if (bag is null || player is null)
        {
            return;
        }

        if (_station is { IsDestroyed: false })
        {
            TryCharge(bag, player);
        }

        if (_merchant is { IsDestroyed: false } m && m.GameObject.ActiveInHierarchy)
        {
            TryBuy(m, bag, player);
        }
    }

    private void TryCharge(Inventory bag, PlayerSO player)
    {
        if (!FindPair(bag, out var a, out var b))
        {
            return;
        }

        var artifact = BagRules.At(bag, a)!;
        var copy = BagRules.At(bag, b)!;
        if (ChargeRules.ConditionsMet(player, bag, ChargeRules.PriceOf(artifact)) < 5 ||
            !ChargeRules.HasRecordFor(artifact, copy, World.Resources.Load<allitems>("SO/allitems_强化")))
        {
            return;
        }

        // Walking in sorts the backpack: the pair is looked up again where the sort put it.
        _station!.打开();
        var panel = World.Find(ChargeNames.StationBackground)?.GetComponent<充能>();
        if (panel is null || BagRules.Has(bag, BagRules.ChargeItem) || BagRules.Has(bag, BagRules.ChargeMaterial) || !FindPair(bag, out a, out b))
        {
            Close(panel);
            return;
        }

        BagRules.Swap(bag, a, bag, BagRules.ChargeItem);
        BagRules.Swap(bag, b, bag, BagRules.ChargeMaterial);
        InventoryManager.RefreshIn(World);
        var before = panel.Attempts;
        panel.确定充能();
        if (panel.Attempts > before)
        {
            Charges++;
            _wait = 0;
        }
        else
        {
            Finish();
        }
    }

    // Two black artifacts of one name in the grid, the higher charge first (a base item counts 0).
    private static bool FindPair(Inventory bag, out int a, out int b)
    {
        for (var i = 0; i <= BagRules.GridLast; i++)
        {
            if (BagRules.At(bag, i) is not { yanse: ChargeRules.Black } x || x.充能lv >= ChargeRules.MaxLevel)
            {
                continue;
            }

            for (var j = i + 1; j <= BagRules.GridLast; j++)
            {
                if (BagRules.At(bag, j) is { } y && y.itemName == x.itemName && y.充能lv < ChargeRules.MaxLevel)
                {
                    (a, b) = x.充能lv >= y.充能lv ? (i, j) : (j, i);
                    return true;
                }
            }
        }

        a = b = -1;
        return false;
    }

    // The artifact back into the grid (and a copy the button refused), then the panels closed.
    private void Finish()
    {
        var bag = World.Resources.Load<Inventory>("SO/MyBag");
        if (bag is not null)
        {
            foreach (var k in new[] { BagRules.ChargeItem, BagRules.ChargeMaterial })
            {
                var e = BagRules.FirstEmpty(bag, 0, BagRules.GridLast);
                if (BagRules.Has(bag, k) && e >= 0)
                {
                    BagRules.Swap(bag, k, bag, e);
                }
            }

            InventoryManager.RefreshIn(World);
        }

        Close(World.Find(ChargeNames.StationBackground)?.GetComponent<充能>());
    }

    private void Close(充能? panel)
    {
        panel?.关闭充能面板();
        World.Find(SceneObjects.BagPanel)?.GetComponent<InventoryManager>()?.SetCanvasEnable();
    }

    private void TryBuy(神秘商人cs merchant, Inventory bag, PlayerSO player)
    {
        // Keep one grid slot free for loot, unless the coupon joins a stack.
        if (BagRules.CountEmpty(bag, 0, BagRules.GridLast) < 2)
        {
            return;
        }

        foreach (var price in new[] { MerchantRules.Plus11, MerchantRules.Plus10 })
        {
            if (player.jinbi > price.Gold && player.zuanshi > price.Diamonds &&
                ChargeRules.LastStack(bag, ChargeRules.Souls, price.Souls, atLeast: false) >= 0 &&
                ChargeRules.LastStack(bag, ChargeRules.Crystals, price.Crystals, atLeast: false) >= 0 &&
                ChargeRules.LastStack(bag, ChargeRules.Shards, price.Shards, atLeast: false) >= 0)
            {
                var before = merchant.Bought;
                merchant.购买强化券(price == MerchantRules.Plus10 ? 10 : 11);
                if (merchant.Bought > before)
                {
                    Coupons++;
                }

                return;
            }
        }
    }
}
