namespace Relicbound.Game.daily;

/// <summary>
/// The names the daily activities look up: their panels, templates, spot triggers and the deployment
/// value of the network-time service. Each is used both where the object is built and where it is found.
/// </summary>
public static class DailyNames
{
    /// <summary>The check-in panel under the HUD (the HUD's <c>签到GO</c>).</summary>
    public const string CheckInPanel = "签到面板";

    /// <summary>The check-in panel's own button (the HUD's button that opens the panel is "签到按钮").</summary>
    public const string CheckInButton = "签到领取";

    /// <summary>The quiet line of the check-in panel that says a check-in waits for the network.</summary>
    public const string CheckInNetworkLine = "网络提示";

    public const string AchievementsCanvas = "Canvas_成就";

    /// <summary>The HUD button that opens and closes the achievements panel.</summary>
    public const string AchievementsButton = "成就按钮";

    /// <summary>The template of one entry of the achievements list.</summary>
    public const string AchievementEntryTemplate = "Prefab/UI/成就名";

    /// <summary>The wheel's panel (the wheel's <c>大转盘CanvasGO</c>).</summary>
    public const string WheelCanvas = "Canvas_大转盘";

    /// <summary>The town spot whose trigger carries the wheel.</summary>
    public const string WheelSpot = content.world.TownPlan.Spots.LuckyWheel;

    /// <summary>The spot triggers counted by the achievements: sightseeing spots and adventure spots.</summary>
    public const string SightseeingSpot = "游地数";

    public const string AdventureSpot = "冒险地数";

    /// <summary>The hero's object: only its collider counts at the wheel and the spot triggers.</summary>
    public const string Hero = "player";

    /// <summary>
    /// The deployment value with the network-time service's address (scheme, host and an optional leading
    /// path); the check-in asks <see cref="NetworkTimePath"/> below it.
    /// </summary>
    public const string NetworkTimeSetting = "network_time_url";

    public const string NetworkTimePath = "/rest/api3.do";

    public const string NetworkTimeQuery = "api=mtop.common.getTimestamp";
}
