namespace Relicbound.Game.upgrades;

/// <summary>
/// The names the artifact station and the mysterious merchant look up: their objects, panels, widgets
/// and sounds. Each is used both where the object is built and where it is found.
/// </summary>
public static class ChargeNames
{
    /// <summary>The town spot carrying the station's trigger (<see cref="充能trigger"/>).</summary>
    public const string StationSpot = content.world.TownPlan.Spots.ArtifactStation;

    /// <summary>The station's panel (the trigger's <c>充能Canvas</c>).</summary>
    public const string StationCanvas = "神器锻造台Canvas";

    /// <summary>The panel's background, carrying <see cref="充能"/> (the backpack refresh resets it by this name).</summary>
    public const string StationBackground = "神器锻造台BG";

    /// <summary>The light over the station in the town, shown while the station works.</summary>
    public const string StationLight = "神器锻造台光";

    public const string ArtifactSlot = "神器";
    public const string MaterialSlot = "材料";
    public const string LightBar = "充能光线";
    public const string ChargeButton = "确定充能";
    public const string HelpPage = "了解详情";

    /// <summary>The hero's object: only its collider opens the station and the merchant.</summary>
    public const string Hero = SceneObjects.Hero;

    /// <summary>The backpack's automatic systems, whose sort the station runs when the hero walks in.</summary>
    public const string AutoSystems = "回收拾取";

    /// <summary>The object carrying <see cref="黑心商人显示cs"/>; its child 0 is the merchant.</summary>
    public const string MerchantHolder = "黑心商人";

    /// <summary>The merchant (child 0 of the holder), carrying <see cref="神秘商人cs"/>; his child 1 is the panel.</summary>
    public const string Merchant = "神秘商人";

    public const string MerchantCanvas = "神秘商人Canvas";

    /// <summary>The arrival that shows the merchant: the crypt's NPC teleport back to 深渊墓穴2.</summary>
    public const string MerchantArrival = "返回深渊墓穴2";

    public const string LaserSound = "激光充电";
    public const string SuccessSound = "充能成功";
    public const string FailureSound = "充能失败";
}
