using Relicbound.Game.content.panels;

namespace Relicbound.Desktop.Launch;

/// <summary>
/// The game's own command-line switches: one line each. They reach the game through
/// <c>GameLaunchOptions.Switches</c> by name without dashes (flags as "true"). The parser needs no change:
/// <c>new("open", SwitchArity.Value, "Open a panel at start.", "PANEL")</c> here is all a new switch takes.
/// </summary>
internal static class GameSwitches
{
    public static IReadOnlyList<SwitchSpec> All { get; } = new SwitchSpec[]
    {
        new(Relicbound.Game.GameLaunchOptions.NewGameSwitch, SwitchArity.Flag, "Start from the title and press start by itself (a folder without a save plays the opening into the town)."),
        new(Relicbound.Game.shell.NoticeShowcase.Switch, SwitchArity.Flag, "Show sample notices on the HUD of each game scene (for screenshots); nothing is credited."),
        new("script", SwitchArity.Value, "Timed hero actions in the training ground (scene 90), e.g. \"1.0:attack,1.5:arc\".", "T:ACTION,..."),
        new("meet", SwitchArity.Value, "Put the hero at the named NPC or portal once the scene has started (for screenshots).", "NAME"),
        new("autobattle", SwitchArity.Flag, "Switch auto-battle on in every scene the hero starts in, with the auto skills its level allows."),
        new(Relicbound.Game.world.PlayTester.SwitchName, SwitchArity.Flag, "Auto-battle as a stand-in player: also wear better gear from the backpack and go back to the map after a death."),
        new(Relicbound.Game.shell.HeroPreset.SwitchName, SwitchArity.Value, "With --scene: raise the hero to this level and dress it in the best shipped gear up to it (for checks and screenshots; the game saves it).", "N", Relicbound.Game.shell.HeroPreset.Validate),
        new(PanelOpener.Switch, SwitchArity.Value, "Open a panel once the scene has started: " + string.Join(", ", PanelOpener.Names) + " (join several with +).", "PANEL", ValidatePanels),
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
