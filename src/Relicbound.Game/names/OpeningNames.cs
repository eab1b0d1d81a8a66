namespace Relicbound.Game;

/// <summary>The opening's objects its behaviour looks up by name (the canvas is <see cref="SceneObjects.ShellCanvas"/>).</summary>
public static class OpeningNames
{
    /// <summary>The hint that a tap skips the story.</summary>
    public const string SkipHint = "跳过提示";
}
