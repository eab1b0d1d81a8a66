using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.upgrades;

/// <summary>
/// The trainers for the command line: <c>--open</c> "monk", "priest" and "mage" show a trainer's panel as
/// walking into its trigger does, and the report's <c>trainer_levels</c> is the sum of the nine trained levels.
/// </summary>
public static class Trainers
{
    public static readonly string[] Names = { "monk", "priest", "mage" };

    /// <summary>The trainers' spots by switch name, in the order of <see cref="Names"/>.</summary>
    public static readonly string[] Spots = { TrainerNames.MonkSpot, TrainerNames.PriestSpot, TrainerNames.MageSpot };

    /// <summary>The trainer standing on a spot of this scene, if there is one.</summary>
    public static Trainer? At(World world, string spot)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindIncludingInactive(spot)?.GetComponent<Trainer>();
    }

    /// <summary>Shows one trainer's panel; false for another name or a scene without that trainer.</summary>
    public static bool Open(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        var i = Array.IndexOf(Names, name);
        if (i < 0 || At(world, Spots[i]) is not { } trainer)
        {
            return false;
        }

        trainer.Open();
        return true;
    }

    /// <summary>Esc: hides the trainer's panel that is shown; false when none is.</summary>
    public static bool CloseTop(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var spot in Spots)
        {
            if (At(world, spot) is { IsOpen: true } trainer)
            {
                trainer.Close();
                return true;
            }
        }

        return false;
    }

    /// <summary>The report's trainer figure: <c>trainer_levels</c>.</summary>
    public static void AddReportFigures(World world, IDictionary<string, object> report)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(report);
        if (world.Resources.Load<config>(TrainerNames.ConfigRecord) is { } cfg)
        {
            report["trainer_levels"] = TrainerRules.TotalLevels(cfg);
        }
    }
}
