using System.Numerics;

namespace Relicbound.Engine.Tests.Rendering;

public sealed class SortingTests
{
    /// <summary>An enemy of three parts ordered 0 (shadow), 1 (body), 2 (head), optionally grouped.</summary>
    private static List<SpriteRenderer> Enemy(World world, string name, float y, bool grouped, int groupOrder = 0)
    {
        var root = world.CreateObject(name);
        root.Transform.Position = new Vector3(0, y, 0);
        if (grouped)
        {
            root.AddComponent<SortingGroup>().SortingOrder = groupOrder;
        }

        var parts = new List<SpriteRenderer>();
        var height = 0f;
        foreach (var part in new[] { "shadow", "body", "head" })
        {
            var go = world.CreateObject(name + "." + part, root.Transform);

            // Parts higher up the body sit higher in y, which on its own would push them behind.
            go.Transform.LocalPosition = new Vector3(0, height, 0);
            height += 0.8f;
            var r = go.AddComponent<SpriteRenderer>();
            r.SortingOrder = parts.Count;
            parts.Add(r);
        }

        return parts;
    }

    private static string DrawOrder(World world, IEnumerable<Renderer> renderers)
    {
        var list = renderers.ToList();
        var keys = list.Select((r, i) => RenderSorting.KeyOf(r, world.Render, i)).ToArray();
        var items = list.ToArray();
        keys.AsSpan().Sort(items.AsSpan());
        return string.Join(' ', items.Select(r => r.GameObject.Name));
    }

    [Theory]
    // Ungrouped, equal orders interleave the two enemies' parts.
    [InlineData(false, 0, "far.shadow near.shadow far.body near.body far.head near.head")]
    // Grouped, each enemy draws whole; the farther one (higher y) first.
    [InlineData(true, 0, "far.shadow far.body far.head near.shadow near.body near.head")]
    // A group's order beats depth: the far enemy jumps in front.
    [InlineData(true, 300, "near.shadow near.body near.head far.shadow far.body far.head")]
    public void Sorting_groups_keep_a_subtree_together(bool grouped, int farOrder, string expected)
    {
        var world = new World(new WorldOptions { Log = new MemoryLog() });
        var far = Enemy(world, "far", 2f, grouped, farOrder);
        var near = Enemy(world, "near", 1f, grouped);

        Assert.Equal(expected, DrawOrder(world, near.Concat(far)));
    }

    [Fact]
    public void Layers_come_first_and_the_sort_axis_orders_what_is_otherwise_equal()
    {
        var world = new World(new WorldOptions { Log = new MemoryLog() });
        world.Render.SetSortingLayers("bg2", "player", "fx");
        SpriteRenderer Make(string name, float x, float y, string layer, int order = 0)
        {
            var go = world.CreateObject(name);
            go.Transform.Position = new Vector3(x, y, 0);
            var r = go.AddComponent<SpriteRenderer>();
            r.SortingLayerName = layer;
            r.SortingOrder = order;
            return r;
        }

        var tree = Make("tree", 0, 5, "player");
        var hero = Make("hero", 2, 3, "player");
        var bush = Make("bush", -9, 3, "player", order: -1);
        var spark = Make("spark", 0, 9, "fx");
        var hill = Make("hill", 0, -9, "bg2", order: 50);
        var unknown = Make("unknown", 0, 0, "no such layer");

        Assert.Equal("unknown hill bush tree hero spark", DrawOrder(world, new Renderer[] { spark, hero, tree, hill, bush, unknown }));

        // Along x instead, the hero (x 2) is now behind the tree (x 0); at an equal order the bush (x −9) comes last.
        world.Render.TransparencySortAxis = new Vector2(1, 0);
        Assert.Equal("unknown hill bush hero tree spark", DrawOrder(world, new Renderer[] { spark, hero, tree, hill, bush, unknown }));
        bush.SortingOrder = 0;
        Assert.Equal("unknown hill hero tree bush spark", DrawOrder(world, new Renderer[] { spark, hero, tree, hill, bush, unknown }));
    }
}
