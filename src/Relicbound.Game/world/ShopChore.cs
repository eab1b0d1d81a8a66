using Relicbound.Engine;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.world;

/// <summary>
/// What the stand-in player (<c>--play</c>) does at the town's shop: while the current task is selling
/// grain (chain position 1) and the backpack holds grain, it walks onto the shop keeper's spot and, once
/// the shop is open, sells one grain for gold through the shop's own sale, which does the task. A shop it
/// cannot open is given up after a few looks for the rest of that visit to the town.
/// </summary>
public sealed class ShopChore
{
    /// <summary>The chain position of the task that sells grain.</summary>
    public const int SellGrainTask = 1;

    /// <summary>The shop entry that buys grain for gold.</summary>
    public const int SellForGold = 8;

    /// <summary>Looks at the shop before the stand-in gives it up for this visit.</summary>
    public const int MaxTries = 3;

    private int _tries;

    /// <summary>Grain sold so far.</summary>
    public int Sold { get; private set; }

    /// <summary>A new scene: a new visit.</summary>
    public void Reset() => _tries = 0;

    /// <summary>One look: walks to the shop or sells at it; false when there is nothing to do here.</summary>
    public bool Step(World world, GameObject hero)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hero);
        var cfg = world.Resources.Load<config>("SO/config");
        var bag = world.Resources.Load<Inventory>("SO/MyBag");
        if (world.Scenes.ActiveIndex != SceneIndex.Town || cfg is not { 任务index: SellGrainTask } || bag is null || !HoldsGrain(bag) || _tries >= MaxTries)
        {
            return false;
        }

        _tries++;
        var shop = world.FindIncludingInactive(SceneObjects.ShopPanel);
        if (shop is { ActiveInHierarchy: true } && shop.GetComponentInChildren<Grid_商店>(includeInactive: true) is { } grid)
        {
            grid.卖出(SellForGold);
            Sold++;
            return true;
        }

        if (world.Find(NPC事件.商店) is not { } keeper)
        {
            return false;
        }

        Travel.MoveTo(hero, keeper.Transform.Position);
        return true;
    }

    private static bool HoldsGrain(Inventory bag)
    {
        for (var k = 0; k <= BagRules.GridLast && k < bag.itemList.Count; k++)
        {
            if (BagRules.At(bag, k) is { itemName: "粮食" })
            {
                return true;
            }
        }

        return false;
    }
}
