namespace Relicbound.Game;

/// <summary>The title's objects its behaviour looks up by name (the canvas is <see cref="SceneObjects.ShellCanvas"/>).</summary>
public static class TitleNames
{
    /// <summary>The panel that slides in from the left.</summary>
    public const string LeftPanel = "左边";

    /// <summary>The panel that slides in from the right.</summary>
    public const string RightPanel = "右边";

    /// <summary>The red seal stamped onto the title panel.</summary>
    public const string Seal = "青岚青岚";

    /// <summary>The start button.</summary>
    public const string StartButton = "开始游戏";

    /// <summary>The version in the corner.</summary>
    public const string Version = "版本号";
}
