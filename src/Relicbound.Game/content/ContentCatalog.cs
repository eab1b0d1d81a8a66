namespace Relicbound.Game.content;

/// <summary>
/// Read-only facts about the shipped content that are not record fields: icon kinds of items, silhouette
/// keys of enemy kinds, the map plan, and the catalogue positions the game's rules read.
/// </summary>
public static class ContentCatalog
{
    /// <summary>Catalogue position of the loot roll's bonus item ("BOSS结晶").</summary>
    public const int BonusRollIndex = 90;

    /// <summary>Catalogue position of "斩杀" (gift pack 2).</summary>
    public const int 斩杀Index = 99;

    /// <summary>Catalogue position of "粮食" (the yard's crop).</summary>
    public const int GrainIndex = 146;

    /// <summary>Catalogue position of "+10强化券".</summary>
    public const int Coupon10Index = 175;

    /// <summary>Catalogue position of "+11强化券".</summary>
    public const int Coupon11Index = 176;

    /// <summary>Catalogue position of "BOSS冷却卷轴".</summary>
    public const int BossCooldownScrollIndex = 182;

    /// <summary>Catalogue position of "抽奖券".</summary>
    public const int LotteryTicketIndex = 183;

    /// <summary>
    /// The icon kind of a base item ("sword", "armor", "shield", "cloak", "helmet", "boots", "necklace",
    /// "ring", "talisman", "coin", "diamond", "soul", "crystal", "shard", "grain", "coupon", "ticket",
    /// "scroll", "card", "medal", "house", "tree", "deco"), or null for an unknown name. The art paints
    /// icons by kind and frames them in the item's quality colour.
    /// </summary>
    public static string? IconKindOf(string itemName) =>
        itemName is not null && ContentLoader.Default.IconByItem.TryGetValue(itemName, out var k) ? k : null;

    /// <summary>
    /// The boss kind whose death completes the task at <paramref name="taskIndex"/> (tasks 4–27, 29 and 30 of
    /// the chain), or null for a task of another kind. The task data names them; the loader checks each is a
    /// boss kind and the task's text asks for its kill.
    /// </summary>
    public static string? TaskBossOf(int taskIndex)
    {
        var bosses = ContentLoader.Default.TaskBosses;
        return taskIndex >= 0 && taskIndex < bosses.Length && bosses[taskIndex].Length > 0 ? bosses[taskIndex] : null;
    }

    /// <summary>The silhouette key of an enemy kind (e.g. "slime", "wolf", "dragon"; one of the keys the enemy art paints), or null for a kind not in the content.</summary>
    public static string? EnemyShapeOf(string kindName)
    {
        foreach (var e in ContentLoader.Default.Enemies)
        {
            if (e.Name == kindName)
            {
                return e.Shape;
            }
        }

        return null;
    }

    /// <summary>Resource path of every enemy kind, in file order.</summary>
    public static IReadOnlyList<string> EnemyPaths => ContentLoader.Default.Enemies.Select(e => e.Path).ToList();

    /// <summary>Item names in catalogue order (the order of "SO/allitems").</summary>
    public static IReadOnlyList<string> CatalogueNames =>
        ContentLoader.Default.Items.Select(d => (string)d.ValueOf("itemName")!).ToList();

    /// <summary>The thirty combat maps, in level order (lowest monsters first).</summary>
    public static IReadOnlyList<MapPlan> Maps => ContentLoader.Default.Maps;

    /// <summary>Scenes with enemies beyond the thirty maps (the event map).</summary>
    public static IReadOnlyList<MapPlan> ExtraScenes => ContentLoader.Default.ExtraScenes;

    /// <summary>The plan of the map with this scene index, or null.</summary>
    public static MapPlan? MapOfScene(int sceneIndex)
    {
        foreach (var m in ContentLoader.Default.Maps.Concat(ContentLoader.Default.ExtraScenes))
        {
            if (m.SceneIndex == sceneIndex)
            {
                return m;
            }
        }

        return null;
    }

    /// <summary>
    /// The config fields whose shipped values are placeholders for deployment settings (links and contact
    /// texts); the launcher's settings file supplies the real values.
    /// </summary>
    public static IReadOnlyList<string> DeploymentFields => ContentLoader.Default.DeploymentFields;
}
