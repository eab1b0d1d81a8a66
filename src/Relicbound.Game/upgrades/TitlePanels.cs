using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.upgrades;

/// <summary>The title panel for the command line's <c>--open</c> ("titles").</summary>
public static class TitlePanels
{
    public static readonly string[] Names = { HonourNames.OpenName };

    /// <summary>Opens the title panel as the HUD's title button does; false for another name or a scene without it.</summary>
    public static bool Open(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (name != HonourNames.OpenName || 称号.Of(world) is not { } panel)
        {
            return false;
        }

        // The button only shows once a title is owned; the panel opens regardless, for screenshots and checks.
        if (!AnyOwned(panel.configData))
        {
            world.Log.Info("titles: no title is owned yet; the HUD's title button stays hidden, the panel opens empty");
        }

        if (!panel.IsOpen)
        {
            panel.称号开关();
        }

        // For the picture, the worn title is shown selected, as a click on its entry would.
        var cfg = panel.configData;
        if (cfg is not null && cfg.当前称号 >= 0)
        {
            panel.查看称号(cfg.当前称号);
        }

        return true;
    }

    /// <summary>True when the hero owns at least one title.</summary>
    public static bool AnyOwned(config? cfg)
    {
        if (cfg is null)
        {
            return false;
        }

        for (var i = 0; i < cfg.称号名.Count && i < cfg.称号状态.Count; i++)
        {
            if (cfg.称号状态[i] > 0)
            {
                return true;
            }
        }

        return false;
    }
}
