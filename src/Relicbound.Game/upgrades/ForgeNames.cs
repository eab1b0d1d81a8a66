namespace Relicbound.Game.upgrades;

/// <summary>
/// The names the forge looks up or shows: its town object, panel, templates, materials, coupons, sounds
/// and notices. Each is used both where the object is built and where it is found.
/// </summary>
public static class ForgeNames
{
    /// <summary>The town object carrying the forge (its trigger and <see cref="强化cs"/>).</summary>
    public const string Spot = content.world.TownPlan.Spots.Forge;

    /// <summary>The forge's panel; its first child is the frame holding the two slot widgets (children 0 and 10).</summary>
    public const string Panel = SceneObjects.ForgePanel;

    /// <summary>The frame under the panel.</summary>
    public const string Frame = "强化面板";

    /// <summary>The help toggle's object: child 0 its button, child 1 the help page.</summary>
    public const string Help = "强化了解详情";

    public const string BlackHole = "Prefab/动画/黑洞";

    public const string SuccessBanner = player.HeroPaths.升级成功;

    /// <summary>The collider whose object bears this name opens the forge.</summary>
    public const string Hero = SceneObjects.Hero;

    public const string Souls = "灵魂";
    public const string Crystals = "BOSS结晶";
    public const string Shards = "神器碎片";
    public const string ProtectionCoupon = "强化保护券";

    /// <summary>A slot-31 item whose name contains this is read as a coupon.</summary>
    public const string CouponMark = "强化券";

    public const string SuccessSound = "强化成功";
    public const string FailureSound = "强化失败";

    /// <summary>The forge's name label over the town object, open and before level 60.</summary>
    public const string Label = "强化";

    public const string LockedLabel = "强化(60级解锁)";

    public const string NotEnough = "材料不够!";

    /// <summary>
    /// Our notice when an enhancement would need a record of its own and all 100 are taken: nothing is paid
    /// and nothing changes.
    /// </summary>
    public const string NoFreeRecord = "强化装备已达上限(100件)，请先回收一些强化过的装备";

    public const string Green = "#06F800";
    public const string Red = "#FF5E2A";

    /// <summary>The item records the forge reads: the 100 enhancement records and base items by name.</summary>
    public const string EnhancementRecords = "SO/allitems_强化";

    public const string ItemFolder = "SO/item/";
}
