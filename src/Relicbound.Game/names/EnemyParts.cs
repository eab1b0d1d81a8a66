namespace Relicbound.Game;

/// <summary>The children of an enemy template that its behaviours look up by name.</summary>
public static class EnemyParts
{
    /// <summary>The label canvas over the figure.</summary>
    public const string Canvas = "Canvas";

    /// <summary>The health bar on the label canvas.</summary>
    public const string HealthBar = "HealthBar";

    /// <summary>The health bar's background.</summary>
    public const string HealthBarBack = "Health_Bg_Enemy";

    /// <summary>The health bar's background as a path from the enemy object.</summary>
    public const string HealthBarBackPath = Canvas + "/" + HealthBar + "/" + HealthBarBack;
}
