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
        public Collider2D[] Items = new Collider2D[ItemPool.MinSize];
        public int Count;

        public void Add(Collider2D c, ItemPool pool)
        {
            if (Count == Items.Length)
            {
                Items = pool.Swap(Items, Count, Items.Length * 2);
            }

            Items[Count++] = c;
        }

        public void Remove(Collider2D c, ItemPool pool)
        {
            for (var i = 0; i < Count; i++)
            {
                if (ReferenceEquals(Items[i], c))
                {
                    Items[i] = Items[--Count];
                    Items[Count] = null!;
                    if (Items.Length > ItemPool.MinSize && Count <= Items.Length / 4)
                    {
                        Items = pool.Swap(Items, Count, Items.Length / 2);
                    }

                    return;
                }
            }
        }

        public void Reset() => Count = 0;
    }

    /// <summary>
    /// Spare cell arrays by size. A crowd passing through a cell borrows a larger array and gives it
    /// back when it moves on, so crowds wandering the map stop allocating once the pool has what the
    /// busiest moment needed.
    /// </summary>
    private sealed class ItemPool
    {
        public const int MinSize = 8;
        private readonly Stack<Collider2D[]>[] _bySize = new Stack<Collider2D[]>[24];

        public ItemPool()
        {
            // Room for the small sizes up front, so spares coming back never grow a stack mid-game.
            for (var k = 0; k < 4; k++)
            {
                _bySize[k] = new Stack<Collider2D[]>(512 >> k);
            }

            for (var i = 0; i < 64; i++)
            {
                _bySize[1].Push(new Collider2D[MinSize * 2]);
            }
        }

        public Collider2D[] Swap(Collider2D[] old, int count, int size)
        {
            var fresh = Rent(size);
            Array.Copy(old, fresh, count);
            Array.Clear(old);
            Bucket(old.Length).Push(old);
            return fresh;
        }

        private Collider2D[] Rent(int size)
        {
            var bucket = Bucket(size);
            return bucket.Count > 0 ? bucket.Pop() : new Collider2D[size];
        }

        private Stack<Collider2D[]> Bucket(int size)
        {
            var k = System.Numerics.BitOperations.Log2((uint)(size / MinSize));
            return _bySize[k] ??= new Stack<Collider2D[]>(16);
        }
    }

    /// <summary>
    /// Occupied cells by key, open addressing with linear probing: lookups are the broad phase's
    /// hottest path. A cell that empties goes back to a pool, so colliders wandering the map reuse
    /// the cells they leave behind instead of allocating new ones.
    /// </summary>
    private sealed class CellMap
    {
        private long[] _keys = new long[1024];
        private Cell?[] _cells = new Cell?[1024];
        private readonly Stack<Cell> _spare = new(256);
        private int _count;
        private int _shift = 64 - 10;

        public int Count => _count;

        /// <summary>
        /// Tops up the spare cells. The number of occupied cells swings a little as things move;
        /// with this headroom those swings are met from the pool rather than by allocating.
        /// </summary>
        public void EnsureSpare(int spare)
        {
            while (_spare.Count < spare)
            {
                _spare.Push(new Cell());
            }
        }

        public void Clear()
        {
            Array.Clear(_cells);
            _count = 0;
        }

        public Cell? Find(long key)
        {
            var mask = _keys.Length - 1;
            for (var i = Slot(key); ; i = (i + 1) & mask)
            {
                var cell = _cells[i];
                if (cell is null)
                {
                    return null;
                }

                if (_keys[i] == key)
                {
                    return cell;
                }
            }
        }

        public Cell GetOrAdd(long key)
        {
            var mask = _keys.Length - 1;
            var i = Slot(key);
            for (; ; i = (i + 1) & mask)
            {
                var cell = _cells[i];
                if (cell is null)
                {
                    break;
                }

                if (_keys[i] == key)
                {
                    return cell;
                }
            }

            if ((_count + 1) * 2 > _keys.Length)
            {
                Grow();
                return GetOrAdd(key);
            }

            var fresh = _spare.Count > 0 ? _spare.Pop() : new Cell();
            _keys[i] = key;
            _cells[i] = fresh;
            _count++;
            return fresh;
        }

        /// <summary>Drops an emptied cell (backward-shift deletion keeps probe chains whole).</summary>
        public void Remove(long key)
        {
            var mask = _keys.Length - 1;
            var i = Slot(key);
            while (true)
            {
                var cell = _cells[i];
                if (cell is null)
                {
                    return;
                }

                if (_keys[i] == key)
                {
                    cell.Reset();
                    _spare.Push(cell);
                    break;
                }

                i = (i + 1) & mask;
            }

            _count--;
            var j = i;
            while (true)
            {
                j = (j + 1) & mask;
                if (_cells[j] is null)
                {
                    break;
                }

                // An entry may fill the hole unless its home slot lies cyclically in (i, j].
                var home = Slot(_keys[j]);
                var stays = i <= j ? (i < home && home <= j) : (i < home || home <= j);
                if (stays)
                {
                    continue;
                }

                _keys[i] = _keys[j];
                _cells[i] = _cells[j];
                i = j;
            }

            _cells[i] = null;
        }

        private int Slot(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> _shift);

        private void Grow()
        {
            var oldKeys = _keys;
            var oldCells = _cells;
            _keys = new long[oldKeys.Length * 2];
            _cells = new Cell?[oldKeys.Length * 2];
            _shift--;
            var mask = _keys.Length - 1;
            for (var j = 0; j < oldKeys.Length; j++)
            {
                if (oldCells[j] is { } cell)
                {
                    var i = Slot(oldKeys[j]);
                    while (_cells[i] is not null)
                    {
                        i = (i + 1) & mask;
                    }

                    _keys[i] = oldKeys[j];
                    _cells[i] = cell;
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
                _cells.GetOrAdd(CellKey(x, y)).Add(c, _itemPool);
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
                    var key = CellKey(x, y);
                    var cell = _cells.Find(key);
                    if (cell is not null)
                    {
                        cell.Remove(c, _itemPool);
                        if (cell.Count == 0)
                        {
                            _cells.Remove(key);
                        }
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
                var cell = _cells.Find(CellKey(x, y));
                if (cell is null)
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
