using Relicbound.Game;
using Relicbound.Showcase.Training;

namespace Relicbound.Showcase;

/// <summary>The showcase's own command-line switches; the host lists them after the game's when the showcase is built in.</summary>
public static class ShowcaseSwitches
{
    public static IReadOnlyList<LaunchSwitch> All { get; } = new[]
    {
        LaunchSwitch.Value(TrainingGround.ScriptSwitch, "T:ACTION,...", "Timed hero actions in the training ground (scene 90), e.g. \"1.0:attack,1.5:arc\"; in the travel scenes (91–93) plus, minus, normal, hard, hell press the minimap's and the chooser's buttons."),
    };
}
