using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.shell;

/// <summary>
/// Presses the title screen's start button by itself as soon as it can be pressed (the new-game
/// switch of the command line), through the same button a player clicks.
/// </summary>
public sealed class AutoStart : Behaviour
{
    private Button? _start;

    protected override void Start() => _start = Find(TitleNames.StartButton)?.GetComponent<Button>();

    protected override void FixedUpdate()
    {
        if (_start is null || _start.IsDestroyed)
        {
            Enabled = false;
            return;
        }

        if (_start.IsInteractable())
        {
            _start.Press();
            Enabled = false;
        }
    }

    /// <summary>Adds the presser to the loaded title scene.</summary>
    public static void Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.CreateObject("AutoStart").AddComponent<AutoStart>();
    }
}
