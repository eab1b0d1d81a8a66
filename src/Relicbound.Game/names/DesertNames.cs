namespace Relicbound.Game;

/// <summary>
/// The objects of the desert maps that the boss's rules find by name: the snake holes of 美杜莎's
/// sanctum in 沙漠古迹, under their group. A hole named <see cref="Hole"/> is open; a stone laid on it
/// renames it <see cref="CoveredHole"/>.
/// </summary>
public static class DesertNames
{
    /// <summary>The group that holds the sanctum's four holes.</summary>
    public const string HoleGroup = "地洞sprite";

    /// <summary>An open hole: snakes come out of it.</summary>
    public const string Hole = "洞";

    /// <summary>A hole a stone covers: nothing comes out.</summary>
    public const string CoveredHole = "被盖住的洞";
}
