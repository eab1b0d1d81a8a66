using System.Numerics;

namespace Relicbound.Engine;

/// <summary>
/// Makes the object and everything under it sort as one unit: the unit is placed among other
/// renderers by the group's layer, order and position, and the renderers inside are ordered among
/// themselves by their own layer, order and position. So an enemy's body parts never interleave with
/// another enemy's. A group inside another group counts as part of the outer one.
/// </summary>
public sealed class SortingGroup : Component
{
    public bool Enabled { get; set; } = true;

    public string SortingLayerName { get; set; } = "Default";

    public int SortingOrder { get; set; }

    /// <summary>The outermost enabled group on <paramref name="transform"/>'s object or its ancestors, or null.</summary>
    public static SortingGroup? Find(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        SortingGroup? found = null;
        for (var t = transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject._components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is SortingGroup g && g.Enabled && !g.IsDestroyed)
                {
                    found = g;
                    break;
                }
            }
        }

        return found;
    }
}

/// <summary>
/// Drawing order of one renderer; ascending keys draw back to front. Compared field by field: the
/// unit (the renderer, or its sorting group) by layer index, order and depth, then the group's id so
/// a group's members stay together, then the member's own layer, order and depth inside the group,
/// and finally a sequence number the host gives (its traversal order) so equal keys never flicker.
/// </summary>
public readonly record struct SortKey(int Layer, int Order, float Depth, int Group, int InnerLayer, int InnerOrder, float InnerDepth, int Sequence)
    : IComparable<SortKey>
{
    public int CompareTo(SortKey other)
    {
        var c = Layer.CompareTo(other.Layer);
        if (c != 0)
        {
            return c;
        }

        c = Order.CompareTo(other.Order);
        if (c != 0)
        {
            return c;
        }

        c = Depth.CompareTo(other.Depth);
        if (c != 0)
        {
            return c;
        }

        c = Group.CompareTo(other.Group);
        if (c != 0)
        {
            return c;
        }

        c = InnerLayer.CompareTo(other.InnerLayer);
        if (c != 0)
        {
            return c;
        }

        c = InnerOrder.CompareTo(other.InnerOrder);
        if (c != 0)
        {
            return c;
        }

        c = InnerDepth.CompareTo(other.InnerDepth);
        return c != 0 ? c : Sequence.CompareTo(other.Sequence);
    }

    public static bool operator <(SortKey a, SortKey b) => a.CompareTo(b) < 0;

    public static bool operator >(SortKey a, SortKey b) => a.CompareTo(b) > 0;

    public static bool operator <=(SortKey a, SortKey b) => a.CompareTo(b) <= 0;

    public static bool operator >=(SortKey a, SortKey b) => a.CompareTo(b) >= 0;
}

/// <summary>Computes drawing order for the host.</summary>
public static class RenderSorting
{
    /// <summary>
    /// The sort key of <paramref name="renderer"/>: layer index from <paramref name="settings"/>, sorting
    /// group, order, then depth along the settings' transparency sort axis (with the default axis
    /// (0, 1) a higher y draws first, behind). Sort renderers by ascending key, e.g. with
    /// <c>MemoryExtensions.Sort(keys, renderers)</c>.
    /// </summary>
    public static SortKey KeyOf(Renderer renderer, RenderSettings settings, int sequence = 0)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(settings);
        var axis = settings.TransparencySortAxis;
        var layer = settings.LayerIndex(renderer.SortingLayerName);
        var depth = Depth(renderer.Transform, axis);
        var group = SortingGroup.Find(renderer.Transform);
        if (group is null)
        {
            return new SortKey(layer, renderer.SortingOrder, depth, 0, 0, 0, 0, sequence);
        }

        return new SortKey(
            settings.LayerIndex(group.SortingLayerName),
            group.SortingOrder,
            Depth(group.Transform, axis),
            group.GetInstanceID(),
            layer,
            renderer.SortingOrder,
            depth,
            sequence);
    }

    /// <summary>The sort key with the renderer's own world's settings.</summary>
    public static SortKey KeyOf(Renderer renderer, int sequence = 0)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return KeyOf(renderer, renderer.World.Render, sequence);
    }

    // Further along the axis is further back, so it gets the smaller key.
    private static float Depth(Transform t, Vector2 axis)
    {
        var p = t.Position;
        return -(p.X * axis.X + p.Y * axis.Y);
    }
}
