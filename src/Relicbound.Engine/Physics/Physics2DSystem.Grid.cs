using System.Numerics;

namespace Relicbound.Engine;

// The broad phase: a uniform spatial hash. A collider sits in every cell its bounds cover and only
// changes cells when its bounds cross a cell edge, so scenery is inserted once and moving colliders
// are touched only when they cross cells. Colliders covering many cells are kept in a short list
// checked against everything instead.
public sealed partial class Physics2DSystem
{
    private sealed class Cell
    {
        public Collider2D[] Items = new Collider2D[4];
        public int Count;

        public void Add(Collider2D c)
        {
            if (Count == Items.Length)
            {
                Array.Resize(ref Items, Count * 2);
            }

            Items[Count++] = c;
        }

        public void Remove(Collider2D c)
        {
            for (var i = 0; i < Count; i++)
            {
                if (ReferenceEquals(Items[i], c))
                {
                    Items[i] = Items[--Count];
                    Items[Count] = null!;
                    return;
                }
            }
        }
    }

    private static long CellKey(int x, int y) => ((long)x << 32) | (uint)y;

    private int Coord(float v)
    {
        var f = MathF.Floor(v * _invCell);
        return f < -MaxCell ? -MaxCell : f > MaxCell ? MaxCell : (int)f;
    }

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <summary>Rebuilds the collider's world shape if its transform or parameters changed, and moves it between cells.</summary>
    private void UpdatePose(Collider2D c)
    {
        var m = c.GameObject.Transform.LocalToWorld;
        if (!c.PoseDirty && m == c.PoseMatrix)
        {
            return;
        }

        c.PoseMatrix = m;
        c.PoseDirty = false;
        c.BuildShape(m, out c.Shape);
        UpdateCells(c);
    }

    private void UpdateCells(Collider2D c)
    {
        ref var s = ref c.Shape;
        if (!Finite(s.Min) || !Finite(s.Max))
        {
            // Nowhere: a broken transform takes the collider out of the world rather than the grid down.
            RemoveFromGrid(c);
            return;
        }

        var x0 = Coord(s.Min.X);
        var y0 = Coord(s.Min.Y);
        var x1 = Coord(s.Max.X);
        var y1 = Coord(s.Max.Y);
        ref var g = ref c.Grid;
        if ((g.InCells || g.Oversized) && g.X0 == x0 && g.Y0 == y0 && g.X1 == x1 && g.Y1 == y1)
        {
            return;
        }

        var oversized = (long)(x1 - x0 + 1) * (y1 - y0 + 1) > OversizedCells;
        _extentMin = Vector2.Min(_extentMin, s.Min);
        _extentMax = Vector2.Max(_extentMax, s.Max);
        if (oversized && g.Oversized)
        {
            g.X0 = x0;
            g.Y0 = y0;
            g.X1 = x1;
            g.Y1 = y1;
            return;
        }

        RemoveFromGrid(c);
        g.X0 = x0;
        g.Y0 = y0;
        g.X1 = x1;
        g.Y1 = y1;
        if (oversized)
        {
            g.Oversized = true;
            _oversized.Add(c);
            return;
        }

        g.InCells = true;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                var key = CellKey(x, y);
                if (!_cells.TryGetValue(key, out var cell))
                {
                    cell = new Cell();
                    _cells.Add(key, cell);
                }

                cell.Add(c);
            }
        }
    }

    private void RemoveFromGrid(Collider2D c)
    {
        ref var g = ref c.Grid;
        if (g.InCells)
        {
            for (var x = g.X0; x <= g.X1; x++)
            {
                for (var y = g.Y0; y <= g.Y1; y++)
                {
                    if (_cells.TryGetValue(CellKey(x, y), out var cell))
                    {
                        cell.Remove(c);
                    }
                }
            }
        }
        else if (g.Oversized)
        {
            _oversized.Remove(c);
        }

        g = default;
    }

    /// <summary>Fills <paramref name="into"/> with each registered collider whose bounds overlap [min, max], once.</summary>
    private void Gather(Vector2 min, Vector2 max, List<Collider2D> into)
    {
        into.Clear();
        var stamp = ++_stamp;
        if (!Finite(min) || !Finite(max))
        {
            return;
        }

        var x0 = Coord(min.X);
        var y0 = Coord(min.Y);
        var x1 = Coord(max.X);
        var y1 = Coord(max.Y);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > _colliders.Count)
        {
            // A query wider than the world's population is cheaper as a plain scan.
            for (var i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if ((c.Grid.InCells || c.Grid.Oversized) && BoundsOverlap(c, min, max))
                {
                    c.Stamp = stamp;
                    into.Add(c);
                }
            }

            return;
        }

        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                if (!_cells.TryGetValue(CellKey(x, y), out var cell))
                {
                    continue;
                }

                var items = cell.Items;
                for (var i = 0; i < cell.Count; i++)
                {
                    var c = items[i];
                    if (c.Stamp != stamp)
                    {
                        c.Stamp = stamp;
                        if (BoundsOverlap(c, min, max))
                        {
                            into.Add(c);
                        }
                    }
                }
            }
        }

        for (var i = 0; i < _oversized.Count; i++)
        {
            var c = _oversized[i];
            if (c.Stamp != stamp)
            {
                c.Stamp = stamp;
                if (BoundsOverlap(c, min, max))
                {
                    into.Add(c);
                }
            }
        }
    }

    private static bool BoundsOverlap(Collider2D c, Vector2 min, Vector2 max) =>
        c.Shape.Min.X <= max.X && min.X <= c.Shape.Max.X && c.Shape.Min.Y <= max.Y && min.Y <= c.Shape.Max.Y;
}
