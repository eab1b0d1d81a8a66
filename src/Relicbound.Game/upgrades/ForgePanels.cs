using System.Globalization;
using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.upgrades;

/// <summary>
/// The forge for the command line's <c>--open</c> ("forge") and for the headless report
/// (<c>forge_attempts</c>, <c>forge_successes</c>, <c>weapon_plus</c>).
/// </summary>
public static class ForgePanels
{
    public static readonly string[] Names = { "forge" };

    /// <summary>
    /// Opens the forge as walking in does; below level 60 it opens all the same (for screenshots and
    /// checks) and says so in the log. False for another name or a scene without the forge.
    /// </summary>
    public static bool Open(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (name != "forge" || 强化cs.Of(world) is not { } forge)
        {
            return false;
        }

        var lv = world.Resources.Load<PlayerSO>("SO/Player")?.lv ?? 0;
        if (lv <= ForgeRules.OpenAbove)
        {
            world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"--open forge: the hero is level {lv}, the forge opens from level 60; opened anyway for a look."));
        }

        forge.打开();
        return true;
    }

    /// <summary>Esc: closes the forge's help page, else the forge; false when neither is open.</summary>
    public static bool CloseTop(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (强化cs.Of(world) is not { IsOpen: true } forge)
        {
            return false;
        }

        if (world.Find(ForgeNames.Help)?.GetComponent<强化了解详情>() is { IsOpen: true } help)
        {
            help.强化了解详情开关(false);
        }
        else
        {
            forge.关闭锻造Canvas();
        }

        return true;
    }

    /// <summary>The report's forge figures: attempts paid and rolled in this run, and their successes.</summary>
    public static void AddReportFigures(World world, IDictionary<string, object> report)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(report);
        var tally = ForgeTally.Of(world);
        report["forge_attempts"] = tally.Attempts;
        report["forge_successes"] = tally.Successes;
        // How far the long game has taken the hero's gear: the worn weapon's enhancement level.
        var player = world.Resources.Load<PlayerSO>("SO/Player");
        var weapon = player is null ? null : ItemRules.GetWorn(player, "武器");
        report["weapon_plus"] = EngineObject.Exists(weapon) ? weapon!.强化lv : 0;
    }
}
