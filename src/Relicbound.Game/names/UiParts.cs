namespace Relicbound.Game;

/// <summary>The children the interface's builders give every framed panel and captioned button.</summary>
public static class UiParts
{
    /// <summary>A framed panel's body.</summary>
    public const string Body = "内容";

    /// <summary>A panel's close button.</summary>
    public const string Close = "关闭";

    /// <summary>The text label of a button or title bar.</summary>
    public const string Label = "Text";
}
