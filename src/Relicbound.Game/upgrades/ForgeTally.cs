using Relicbound.Engine;

namespace Relicbound.Game.upgrades;

/// <summary>The forge's counts of one run (for the headless report): attempts paid and rolled, and their successes.</summary>
public sealed class ForgeTally
{
    public int Attempts { get; set; }

    public int Successes { get; set; }

    public static ForgeTally Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<ForgeTally>() ?? world.SetService(new ForgeTally());
    }
}
