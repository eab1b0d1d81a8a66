using Relicbound.Engine;
using Relicbound.Game.character;
using Relicbound.Game.records;

namespace Relicbound.Game.daily;

/// <summary>
/// The daily panels for the command line's <c>--open</c> ("checkin", "wheel", "achievements") and for
/// Esc, which closes the topmost of them.
/// </summary>
public static class DailyPanels
{
    public static readonly string[] Names = { "checkin", "wheel", "achievements" };

    /// <summary>Opens one daily panel as its entry point does; false for another name or a scene without it.</summary>
    public static bool Open(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        switch (name)
        {
            case "checkin":
                {
                    var hud = world.Find(SceneObjects.Hud)?.GetComponent<Canvas_all>();
                    if (hud?.签到GO is null)
                    {
                        return false;
                    }

                    if (!hud.签到GO.ActiveSelf)
                    {
                        hud.签到开关();
                    }

                    return true;
                }

            case "wheel":
                {
                    // What walking onto the wheel does: the panel for a hero of level 70 and above, else the notice.
                    var wheel = world.FindIncludingInactive(DailyNames.WheelSpot)?.GetComponent<转盘抽奖>();
                    var player = world.Resources.Load<PlayerSO>("SO/Player");
                    if (wheel is null || player is null)
                    {
                        return false;
                    }

                    if (player.lv > WheelRules.OpenAbove)
                    {
                        wheel.打开();
                    }
                    else
                    {
                        shell.Notices.文字提示(world, "#FA4543", "70级开启");
                    }

                    return true;
                }

            case "achievements":
                {
                    var panel = 成就面板.Of(world);
                    if (panel is null)
                    {
                        return false;
                    }

                    if (!panel.IsOpen)
                    {
                        panel.成就面板开关();
                    }

                    return true;
                }

            default:
                return false;
        }
    }

    /// <summary>Esc: closes the wheel, else the achievements panel; false when neither is open.</summary>
    public static bool CloseTop(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindIncludingInactive(DailyNames.WheelSpot)?.GetComponent<转盘抽奖>() is { IsOpen: true } wheel)
        {
            if (wheel.大转盘CanvasGO?.Transform is { ChildCount: > 4 } t && t.GetChild(4).GameObject.ActiveSelf)
            {
                wheel.介绍开关(false);
            }
            else
            {
                wheel.大转盘开关();
            }

            return true;
        }

        if (成就面板.Of(world) is { IsOpen: true } panel)
        {
            panel.成就面板开关();
            return true;
        }

        return false;
    }

    /// <summary>The report's daily figure: <c>achievements_claimed</c>, the achievements whose reward has been claimed.</summary>
    public static void AddReportFigures(World world, IDictionary<string, object> report)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(report);
        report["achievements_claimed"] = AchievementRules.ClaimedCount(world.Resources.Load<成就系统cs>("SO/成就系统SO"));
    }
}
