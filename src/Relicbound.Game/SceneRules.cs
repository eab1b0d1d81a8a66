namespace Relicbound.Game;

/// <summary>What a scene is, by the game's rules. Every place that asks "is this a hidden map" asks here.</summary>
public static class SceneRules
{
    /// <summary>The word a hidden map's scene name carries.</summary>
    public const string HiddenMapMark = "隐藏";

    /// <summary>
    /// A hidden map is any scene whose name contains "隐藏" (森林之深1隐藏地图, 骷髅岛隐藏地图, the doctor's
    /// room 实验室隐藏地图 …); its bosses drop the black gear and its monsters the artifact shards.
    /// </summary>
    public static bool IsHiddenMap(string? sceneName) =>
        sceneName is not null && sceneName.Contains(HiddenMapMark, StringComparison.Ordinal);
}
