namespace Relicbound.Game;

/// <summary>The NPC dialog and the children its behaviour looks up by name.</summary>
public static class DialogNames
{
    /// <summary>The dialog's canvas, hidden until an NPC opens it.</summary>
    public const string Canvas = "对话框Canvas";

    /// <summary>The greeting line.</summary>
    public const string FirstLine = "第一行text";

    /// <summary>The question line.</summary>
    public const string SecondLine = "第二行text";

    /// <summary>The enter button.</summary>
    public const string EnterButton = "第三行";

    /// <summary>The enter button's caption.</summary>
    public const string EnterCaption = "第三行text";

    /// <summary>The realm box's text.</summary>
    public const string RealmText = "第二行大秘境";

    /// <summary>The realm box's grid of floor buttons.</summary>
    public const string RealmGrid = "大秘境Grid";
}
