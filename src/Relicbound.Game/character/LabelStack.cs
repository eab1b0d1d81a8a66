using Relicbound.Engine;

namespace Relicbound.Game.character;

/// <summary>How a label came out of the stacking: whole, as its bar alone (name hidden), or not shown.</summary>
public enum LabelFit : byte
{
    Full,
    Compact,
    Hidden,
}

/// <summary>
/// One label going into <see cref="LabelStack.Solve"/>: its rectangles at its own place (screen canvas units,
/// y up), its rank and whether it must stay shown; <see cref="Lift"/> and <see cref="Fit"/> come out.
/// </summary>
public struct LabelSlot
{
    /// <summary>The whole label (name, bar and numbers) where it stands without a lift.</summary>
    public Rect Full;

    /// <summary>The bar alone (what is left when the name is hidden), or an empty rectangle when there is none.</summary>
    public Rect Compact;

    /// <summary>
    /// Placing order, lowest first: 0 labels that keep their place whatever they cover (the hero's), then
    /// each rank in turn by screen position.
    /// </summary>
    public int Rank;

    /// <summary>Shown even when it cannot be placed clear of the others (the target, the nearest monsters, NPCs).</summary>
    public bool Keep;

    /// <summary>The most this label may be lifted (canvas units), or 0 for the stack's limit.</summary>
    public float MaxLift;

    /// <summary>How far up it was moved (canvas units, 0 … the limit).</summary>
    public float Lift;

    public LabelFit Fit;

    /// <summary>The rectangle it covers after the stacking (nothing when hidden).</summary>
    public readonly Rect Placed => Fit switch
    {
        LabelFit.Full => Shift(Full, Lift),
        LabelFit.Compact => Shift(Compact, Lift),
        _ => default,
    };

    internal static Rect Shift(Rect r, float up) => new(r.X, r.Y + up, r.Width, r.Height);
}

/// <summary>
/// Keeps labels over characters readable in a crowd. Labels are placed one by one: rank 0 where they stand,
/// then each rank in turn ordered by screen position (lowest first, then leftmost, then input order), so a
/// label lower on the screen — a character nearer the viewer — keeps its place and the ones behind it move
/// up. Each is lifted by the least amount that clears every label placed before it, no more than the
/// limit; failing that its bar alone is tried; failing that it is hidden, unless it must be kept, in which
/// case it stays where it stands. Deterministic (ties fall to input order) and allocation-free: the
/// caller lends the scratch space.
/// </summary>
public static class LabelStack
{
    /// <summary>Solves <paramref name="slots"/> in place; <paramref name="order"/> (at least as long) receives the placing order.</summary>
    /// <param name="limit">The most a label may be lifted, canvas units (unless the label says otherwise).</param>
    /// <param name="gap">Space kept between stacked labels, canvas units.</param>
    /// <param name="placed">Scratch: at least twice as long as <paramref name="slots"/> (the labels placed so far, then those near the one being placed).</param>
    /// <param name="candidates">Scratch: at least one longer than <paramref name="slots"/>.</param>
    public static void Solve(Span<LabelSlot> slots, Span<int> order, float limit, float gap, Span<Rect> placed, Span<float> candidates)
    {
        var n = slots.Length;
        if (order.Length < n || placed.Length < 2 * n || candidates.Length < n + 1)
        {
            throw new ArgumentException("The scratch spans are too short for " + n + " labels.");
        }

        Order(slots, order[..n]);
        var near = placed[n..];
        placed = placed[..n];
        var count = 0;
        for (var k = 0; k < n; k++)
        {
            ref var s = ref slots[order[k]];
            s.Lift = 0;
            if (s.Rank <= 0)
            {
                s.Fit = LabelFit.Full;
                placed[count++] = s.Full;
                continue;
            }

            var most = s.MaxLift > 0 ? s.MaxLift : limit;
            var done = TryPlace(s.Full, placed[..count], most, gap, candidates, near, out var lift);
            s.Fit = LabelFit.Full;
            if (!done && s.Compact.Width > 0 && s.Compact.Height > 0)
            {
                done = TryPlace(s.Compact, placed[..count], most, gap, candidates, near, out lift);
                s.Fit = LabelFit.Compact;
            }

            if (done)
            {
                s.Lift = lift;
                placed[count++] = s.Placed;
            }
            else if (s.Keep)
            {
                // Shown where it stands, over whatever is there.
                s.Fit = LabelFit.Full;
                placed[count++] = s.Full;
            }
            else
            {
                s.Fit = LabelFit.Hidden;
            }
        }
    }

    /// <summary>The placing order: by rank, then bottom edge, then left edge, then input order.</summary>
    public static void Order(ReadOnlySpan<LabelSlot> slots, Span<int> order)
    {
        var n = order.Length;
        var finite = true;
        for (var i = 0; i < n && finite; i++)
        {
            finite = !float.IsNaN(slots[i].Full.YMin) && !float.IsNaN(slots[i].Full.XMin);
        }

        if (finite)
        {
            // Input order breaks every tie, so the order is total and any sort gives the one answer.
            var keys = t_keys is { } k && k.Length >= n ? k : t_keys = new OrderKey[Math.Max(n, (t_keys?.Length ?? 0) * 2)];
            for (var i = 0; i < n; i++)
            {
                keys[i] = new OrderKey(slots[i].Rank, slots[i].Full.YMin, slots[i].Full.XMin, i);
            }

            keys.AsSpan(0, n).Sort();
            for (var i = 0; i < n; i++)
            {
                order[i] = keys[i].Index;
            }

            return;
        }

        for (var i = 0; i < n; i++)
        {
            order[i] = i;
        }

        // A place that is not a number compares with nothing: insertion sort keeps such a label where it came.
        for (var i = 1; i < n; i++)
        {
            var v = order[i];
            var j = i - 1;
            while (j >= 0 && Before(slots[v], v, slots[order[j]], order[j]))
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = v;
        }
    }

    [ThreadStatic]
    private static OrderKey[]? t_keys;

    private readonly record struct OrderKey(int Rank, float Bottom, float Left, int Index) : IComparable<OrderKey>
    {
        public int CompareTo(OrderKey o)
        {
            if (Rank != o.Rank)
            {
                return Rank < o.Rank ? -1 : 1;
            }

            if (Bottom != o.Bottom)
            {
                return Bottom < o.Bottom ? -1 : 1;
            }

            if (Left != o.Left)
            {
                return Left < o.Left ? -1 : 1;
            }

            return Index.CompareTo(o.Index);
        }
    }

    private static bool Before(in LabelSlot a, int ia, in LabelSlot b, int ib)
    {
        if (a.Rank != b.Rank)
        {
            return a.Rank < b.Rank;
        }

        if (a.Full.YMin != b.Full.YMin)
        {
            return a.Full.YMin < b.Full.YMin;
        }

        if (a.Full.XMin != b.Full.XMin)
        {
            return a.Full.XMin < b.Full.XMin;
        }

        return ia < ib;
    }

    /// <summary>The least lift (0, or just clear of the top of a placed label it shares columns with) that overlaps nothing.</summary>
    /// <remarks>
    /// A label only moves up, by at most <paramref name="limit"/>, so only the placed labels that share its
    /// columns and lie within that band (or just under it, within the gap, for a lift candidate) can matter;
    /// they are gathered once into <paramref name="near"/>, which keeps a crowd's frame linear in its labels
    /// instead of testing every candidate against every placed label.
    /// </remarks>
    private static bool TryPlace(Rect r, ReadOnlySpan<Rect> placed, float limit, float gap, Span<float> candidates, Span<Rect> near, out float lift)
    {
        var below = r.YMin - gap;
        var top = r.YMax + limit;
        var k = 0;
        for (var i = 0; i < placed.Length; i++)
        {
            var p = placed[i];
            if (p.XMin < r.XMax && r.XMin < p.XMax && p.YMax > below && p.YMin < top)
            {
                near[k++] = p;
            }
        }

        var close = near[..k];
        var m = 0;
        candidates[m++] = 0;
        for (var i = 0; i < close.Length; i++)
        {
            var c = close[i].YMax + gap - r.YMin;
            if (c > 0 && c <= limit)
            {
                candidates[m++] = c;
            }
        }

        // Ascending, so the first that is clear is the least.
        candidates[..m].Sort();
        for (var i = 0; i < m; i++)
        {
            var shifted = LabelSlot.Shift(r, candidates[i]);
            if (Clear(shifted, close))
            {
                lift = candidates[i];
                return true;
            }
        }

        lift = 0;
        return false;
    }

    private static bool Clear(Rect r, ReadOnlySpan<Rect> placed)
    {
        for (var i = 0; i < placed.Length; i++)
        {
            if (Overlap(r, placed[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when two rectangles share area (touching edges do not count).</summary>
    public static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
