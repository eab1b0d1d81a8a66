using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.world;
using Relicbound.Game.daily;
using Relicbound.Game.loot;

namespace Relicbound.Game.content.yard;

/// <summary>
/// The building templates "Prefab/建造物/" + item name, one per buildable item, by the item's kind: a
/// house (<see cref="房子"/>, a solid front wall), a tree (<see cref="树"/>, a hit box for the hero's
/// attack area and a solid trunk) or a decoration (sorted like the house, walked past).
/// </summary>
/// <remarks>
/// Layout: the root carries the sorting group (layer "player"), the behaviour and, for a tree, its hit
/// box; child 0 "图" the picture standing on the root's point; a house's and a tree's solid is a child
/// tagged "Collider". The hero's body stands 2.2 units tall on its feet, so a solid blocks the feet from
/// 2.2 units below its lower edge: each solid is a thin bar that high, which stops the feet at the front
/// of the wall or trunk and keeps them out of the ground behind it that the picture covers anyway.
/// </remarks>
public static class YardTemplates
{
    public const string PictureChild = "图";
    public const string SolidChild = "实体";

    /// <summary>Height of the hero's body over its feet (its capsule).</summary>
    public const float HeroBody = 2.2f;

    /// <summary>A house's wall: width, and how far behind the ground point the feet are kept out.</summary>
    public const float HouseWallWidth = 4.4f;

    public const float HouseDepth = 2.3f;

    /// <summary>A tree's trunk: width, and how far behind the ground point the feet are kept out.</summary>
    public const float TrunkWidth = 0.7f;

    public const float TrunkDepth = 2.2f;

    /// <summary>How far in front of the ground point the feet stop (so the picture's foot is not stepped on).</summary>
    public const float FrontGap = 0.3f;

    /// <summary>The tree's hit box: over the trunk and the lower crown.</summary>
    public static readonly Vector2 TreeHitBox = new(1.3f, 2.6f);

    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var name in YardArt.Names)
        {
            var building = name;
            world.Resources.RegisterTemplate(建造物.TemplateFolder + building, w => Build(w, building));
        }
    }

    /// <summary>The kind of a buildable item: "house", "tree" or "deco" (its icon kind; a house by name first).</summary>
    public static string KindOf(string building)
    {
        ArgumentNullException.ThrowIfNull(building);
        if (building.Contains("房子", StringComparison.Ordinal))
        {
            return "house";
        }

        return ContentCatalog.IconKindOf(building) is "tree" ? "tree" : "deco";
    }

    private static GameObject Build(World world, string building)
    {
        var root = world.CreateObject(building);
        var group = root.AddComponent<SortingGroup>();
        group.SortingLayerName = YardRules.HeroLayer;
        group.SortingOrder = WorldLayers.ActorOrder;

        var picture = world.CreateObject(PictureChild, root.Transform);
        var sr = picture.AddComponent<SpriteRenderer>();
        if (world.GetService<EnvArt>() is { } art && art.TryGet(YardArt.Folder + building, out var sprite))
        {
            sr.Sprite = sprite;
        }

        switch (KindOf(building))
        {
            case "house":
                Solid(world, root, HouseWallWidth, HouseDepth);
                root.AddComponent<房子>();
                break;
            case "tree":
                var hit = root.AddComponent<BoxCollider2D>();
                hit.IsTrigger = true;
                hit.Size = TreeHitBox;
                hit.Offset = new Vector2(0, TreeHitBox.Y / 2);
                Solid(world, root, TrunkWidth, TrunkDepth);
                root.AddComponent<树>();
                break;
            default:
                root.AddComponent<房子>();
                break;
        }

        return root;
    }

    /// <summary>A bar that keeps the hero's feet out of (−<see cref="FrontGap"/>, <paramref name="depth"/>) over the width.</summary>
    private static void Solid(World world, GameObject root, float width, float depth)
    {
        var go = world.CreateObject(SolidChild, root.Transform);
        go.Tag = SceneTags.Scenery;
        var lower = HeroBody - FrontGap;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, depth - lower);
        go.Transform.LocalPosition = new Vector3(0, (lower + depth) / 2, 0);
    }
}
