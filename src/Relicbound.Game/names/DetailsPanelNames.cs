namespace Relicbound.Game;

/// <summary>The children of the item details popup <see cref="SceneObjects.DetailsPanel"/> that behaviours look up by name.</summary>
public static class DetailsPanelNames
{
    /// <summary>The popup's content: icon, texts and buttons.</summary>
    public const string Content = "物品详情";
}
