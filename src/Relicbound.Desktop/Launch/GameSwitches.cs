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
        new("autobattle", SwitchArity.Flag, "Switch auto-battle on in every scene the hero starts in, with the auto skills its level allows."),
    };
}
