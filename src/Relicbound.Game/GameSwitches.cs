using Relicbound.Game.content.panels;

namespace Relicbound.Game;

/// <summary>
/// One command-line switch: its name without dashes, whether it takes the next argument as its value,
/// the help line, the value's name in the help, and an optional check of the value (an error text, or
/// null when the value is fine). The game and the parts beside it publish tables of these; the host
/// reads them, so a new switch is one line in its owner's table.
/// </summary>
public sealed record LaunchSwitch(string Name, bool TakesValue, string Help, string? ValueName = null, Func<string, string?>? Validate = null)
{
    /// <summary>A switch that stands alone (it reaches the game as "true").</summary>
    public static LaunchSwitch Flag(string name, string help) => new(name, false, help);

    /// <summary>A switch with a value.</summary>
    public static LaunchSwitch Value(string name, string valueName, string help, Func<string, string?>? validate = null) => new(name, true, help, valueName, validate);
}

/// <summary>
/// The game's own command-line switches, in the order the help lists them. They reach the game through
/// <see cref="GameLaunchOptions.Switches"/> by name without dashes (flags as "true").
/// </summary>
public static class GameSwitches
{
    public static IReadOnlyList<LaunchSwitch> All { get; } = new[]
    {
        LaunchSwitch.Flag(GameLaunchOptions.NewGameSwitch, "Start from the title and press start by itself (a folder without a save plays the opening into the town)."),
        LaunchSwitch.Flag(shell.NoticeShowcase.Switch, "Show sample notices on the HUD of each game scene (for screenshots); nothing is credited."),
        LaunchSwitch.Value(content.travel.MeetSwitch.SwitchName, "NAME", "Put the hero at the named NPC or portal once the scene has started (for screenshots)."),
        LaunchSwitch.Flag(world.AutoBattleSwitch.SwitchName, "Switch auto-battle on in every scene the hero starts in, with the auto skills its level allows."),
        LaunchSwitch.Flag(world.PlayTester.SwitchName, "Auto-battle as a stand-in player: also wear better gear from the backpack and go back to the map after a death."),
        LaunchSwitch.Value(shell.HeroPreset.SwitchName, "N", "With --scene: raise the hero to this level and dress it in the best shipped gear up to it (for checks and screenshots; the game saves it).", shell.HeroPreset.Validate),
        LaunchSwitch.Value(PanelOpener.Switch, "PANEL", "Open a panel once the scene has started: " + string.Join(", ", PanelOpener.Names) + " (join several with +).", ValidatePanels),
    };

    private static string? ValidatePanels(string value)
    {
        foreach (var name in value.Split('+', StringSplitOptions.TrimEntries))
        {
            if (Array.IndexOf(PanelOpener.Names, name) < 0)
            {
                return "must name panels among " + string.Join(", ", PanelOpener.Names);
            }
        }

        return null;
    }
}
