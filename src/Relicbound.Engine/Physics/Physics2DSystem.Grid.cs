using System.Numerics;

namespace Relicbound.Engine;

// The broad phase: a uniform spatial hash. A collider sits in every cell its bounds cover and only
// changes cells when its bounds cross a cell edge, so scenery is inserted once and moving colliders
// are touched only when they cross cells. Colliders covering many cells are kept in a short list
// checked against everything instead. Within a cell the colliders are filed again by layer and kind,
// so the step's own searches read only what could touch: a crowd on a layer that ignores itself never
// reads itself, a solid body looking for triggers never reads the solid scenery around it.
public sealed partial class Physics2DSystem
{
    /// <summary>A cell read through its buckets unless this many more of its colliders are wanted than not.</summary>
    private const int DirectReadSlack = 8;

    private readonly SpareArrays<Collider2D> _itemPool = new(64);
    private readonly SpareArrays<Entry> _entryPool = new(64);
    private Entry[] _found = new Entry[64];

    private sealed class Cell
    {
        public Collider2D[] Items = new Collider2D[MinArray];
        public int Count;

        /// <summary>The same colliders again, filed by layer and kind (see <see cref="Bucket"/>).</summary>
        public Bucket[] Buckets = new Bucket[4];
        public int BucketCount;

        /// <summary>The layers that have a bucket here, solid and trigger: a search that wants none of them skips the cell.</summary>
        public uint SolidLayers;
        public uint TriggerLayers;

        public int Find(int key)
        {
            for (var i = 0; i < BucketCount; i++)
            {
                if (Buckets[i].Key == key)
                {
                    return i;
                }
            }

            return -1;
        }

        public void Reset()
        {
            Count = 0;
            BucketCount = 0;
            SolidLayers = 0;
            TriggerLayers = 0;
        }

        public void Mark(int key, bool present)
        {
            var bit = 1u << (key & 31);
            ref var layers = ref key >= 32 ? ref TriggerLayers : ref SolidLayers;
            layers = present ? layers | bit : layers & ~bit;
        }
    }

    /// <summary>
    /// The colliders of one cell that share a layer and a kind (solid or trigger), each with its place in
    /// the cell's list. A search that wants only some layers and kinds of a crowded cell reads only their
    /// buckets, so a crowd on a layer that ignores itself never looks at itself; it then puts what it
    /// found back in the order of the cell's list, so everything downstream sees the order a full read
    /// gives.
    /// </summary>
    private struct Bucket
    {
        public int Key;
        public int Count;
        public Entry[] Entries;
    }

    private struct Entry
    {
        public Collider2D Collider;

        /// <summary>Where the collider stands in the cell's list.</summary>
        public int Index;
    }

    private const int MinArray = 8;

    /// <summary>
    /// Spare arrays by size. A crowd passing through a cell borrows a larger array and gives it back
    /// when it moves on, so crowds wandering the map stop allocating once the pool has what the busiest
    /// moment needed.
    /// </summary>
    private sealed class SpareArrays<T>
    {
        private readonly Stack<T[]>[] _bySize = new Stack<T[]>[24];

        public SpareArrays(int doubled)
        {
            // Room for the small sizes up front, so spares coming back never grow a stack mid-game.
            for (var k = 0; k < 4; k++)
            {
                _bySize[k] = new Stack<T[]>(512 >> k);
            }

            for (var i = 0; i < doubled; i++)
            {
                _bySize[1].Push(new T[MinArray * 2]);
            }
        }

        /// <summary>Tops up the spares of the smallest size (what a new bucket or cell takes).</summary>
        public void EnsureSpare(int spare)
        {
            var smallest = _bySize[0];
            while (smallest.Count < spare)
            {
                smallest.Push(new T[MinArray]);
            }
        }

        public T[] Swap(T[] old, int count, int size)
        {
            var fresh = Rent(size);
            Array.Copy(old, fresh, count);
            Return(old);
            return fresh;
        }

        public T[] Rent(int size)
        {
            var spares = SparesOf(size);
            return spares.Count > 0 ? spares.Pop() : new T[size];
        }

        public void Return(T[] array)
        {
            Array.Clear(array);
            SparesOf(array.Length).Push(array);
        }

        private Stack<T[]> SparesOf(int size)
        {
            var k = System.Numerics.BitOperations.Log2((uint)(size / MinArray));
            return _bySize[k] ??= new Stack<T[]>(16);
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

    /// <summary>The bucket a collider is filed under: its layer, and whether it is a trigger.</summary>
    private static int BucketKey(Collider2D c) => c.LayerCached | (c.Solid ? 0 : 32);

    /// <summary>Where a collider keeps its bucket place for the cell (x, y) of its range.</summary>
    private static int SlotOf(Collider2D c, int x, int y)
    {
        ref var g = ref c.Grid;
        return (x - g.X0) * (g.Y1 - g.Y0 + 1) + y - g.Y0;
    }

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

        var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
        var oversized = cells > OversizedCells;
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
        c.GridKey = BucketKey(c);
        if (c.CellSlots is null || c.CellSlots.Length < cells)
        {
            c.CellSlots = new int[Math.Max(4, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)cells))];
        }

        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                AddToCell(_cells.GetOrAdd(CellKey(x, y)), c, x, y);
            }
        }
    }

    private void AddToCell(Cell cell, Collider2D c, int x, int y)
    {
        if (cell.Count == cell.Items.Length)
        {
            cell.Items = _itemPool.Swap(cell.Items, cell.Count, cell.Items.Length * 2);
        }

        var index = cell.Count++;
        cell.Items[index] = c;
        c.CellSlots![SlotOf(c, x, y)] = AddToBucket(cell, c, c.GridKey, index);
    }

    private int AddToBucket(Cell cell, Collider2D c, int key, int index)
    {
        var k = cell.Find(key);
        if (k < 0)
        {
            if (cell.BucketCount == cell.Buckets.Length)
            {
                Array.Resize(ref cell.Buckets, cell.Buckets.Length * 2);
            }

            k = cell.BucketCount++;
            cell.Buckets[k] = new Bucket { Key = key, Entries = _entryPool.Rent(MinArray) };
            cell.Mark(key, true);
        }

        ref var b = ref cell.Buckets[k];
        if (b.Count == b.Entries.Length)
        {
            b.Entries = _entryPool.Swap(b.Entries, b.Count, b.Entries.Length * 2);
        }

        var j = b.Count++;
        b.Entries[j].Collider = c;
        b.Entries[j].Index = index;
        return j;
    }

    /// <summary>Takes the collider out of its bucket in the cell; returns its place in the cell's list.</summary>
    private int RemoveFromBucket(Cell cell, Collider2D c, int key, int x, int y)
    {
        var k = cell.Find(key);
        ref var b = ref cell.Buckets[k];
        var j = c.CellSlots![SlotOf(c, x, y)];
        var index = b.Entries[j].Index;
        var last = --b.Count;
        if (j != last)
        {
            var moved = b.Entries[last];
            b.Entries[j] = moved;
            moved.Collider.CellSlots![SlotOf(moved.Collider, x, y)] = j;
        }

        b.Entries[last] = default;
        if (last == 0)
        {
            _entryPool.Return(b.Entries);
            cell.Mark(key, false);
            cell.Buckets[k] = cell.Buckets[--cell.BucketCount];
            cell.Buckets[cell.BucketCount] = default;
        }

        return index;
    }

    /// <summary>Takes the collider out of the cell: the last of the cell's list fills its place.</summary>
    private void RemoveFromCell(Cell cell, Collider2D c, int x, int y)
    {
        var index = RemoveFromBucket(cell, c, c.GridKey, x, y);
        var last = --cell.Count;
        if (index != last)
        {
            var moved = cell.Items[last];
            cell.Items[index] = moved;
            cell.Buckets[cell.Find(moved.GridKey)].Entries[moved.CellSlots![SlotOf(moved, x, y)]].Index = index;
        }

        cell.Items[last] = null!;
        if (cell.Items.Length > MinArray && cell.Count <= cell.Items.Length / 4)
        {
            cell.Items = _itemPool.Swap(cell.Items, cell.Count, cell.Items.Length / 2);
        }
    }

    /// <summary>Files the collider under a new layer or kind, keeping its place in every cell's list.</summary>
    private void Refile(Collider2D c, int key)
    {
        ref var g = ref c.Grid;
        for (var x = g.X0; x <= g.X1; x++)
        {
            for (var y = g.Y0; y <= g.Y1; y++)
            {
                var cell = _cells.Find(CellKey(x, y))!;
                var index = RemoveFromBucket(cell, c, c.GridKey, x, y);
                c.CellSlots![SlotOf(c, x, y)] = AddToBucket(cell, c, key, index);
            }
        }

        c.GridKey = key;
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
                        RemoveFromCell(cell, c, x, y);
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
    internal void Gather(Vector2 min, Vector2 max, List<Collider2D> into)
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

    /// <summary>
    /// As <see cref="Gather(Vector2, Vector2, List{Collider2D})"/>, keeping only solid colliders on the
    /// layers of <paramref name="solidLayers"/> and triggers on those of <paramref name="triggerLayers"/>,
    /// in the same order; the others are never read.
    /// </summary>
    internal void Gather(Vector2 min, Vector2 max, uint solidLayers, uint triggerLayers, List<Collider2D> into)
    {
        into.Clear();
        var stamp = ++_stamp;
        if (!Finite(min) || !Finite(max) || (solidLayers | triggerLayers) == 0)
        {
            return;
        }

        var x0 = Coord(min.X);
        var y0 = Coord(min.Y);
        var x1 = Coord(max.X);
        var y1 = Coord(max.Y);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > _colliders.Count)
        {
            for (var i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if ((c.Grid.InCells || c.Grid.Oversized) && Wanted(c, solidLayers, triggerLayers) && BoundsOverlap(c, min, max))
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
                if (cell is null || ((cell.SolidLayers & solidLayers) | (cell.TriggerLayers & triggerLayers)) == 0)
                {
                    continue;
                }

                if (cell.Count <= DirectReadSlack || ((cell.SolidLayers & ~solidLayers) | (cell.TriggerLayers & ~triggerLayers)) == 0 ||
                    MostlyWanted(cell, solidLayers, triggerLayers))
                {
                    // Mostly wanted: read the cell's list itself, already in order.
                    var items = cell.Items;
                    for (var i = 0; i < cell.Count; i++)
                    {
                        var c = items[i];
                        if (c.Stamp != stamp)
                        {
                            c.Stamp = stamp;
                            if (WantedKey(c.GridKey, solidLayers, triggerLayers) && BoundsOverlap(c, min, max))
                            {
                                into.Add(c);
                            }
                        }
                    }

                    continue;
                }

                var found = 0;
                for (var k = 0; k < cell.BucketCount; k++)
                {
                    ref var b = ref cell.Buckets[k];
                    if (!WantedKey(b.Key, solidLayers, triggerLayers))
                    {
                        continue;
                    }

                    var entries = b.Entries;
                    for (var i = 0; i < b.Count; i++)
                    {
                        var c = entries[i].Collider;
                        if (c.Stamp != stamp)
                        {
                            c.Stamp = stamp;
                            if (BoundsOverlap(c, min, max))
                            {
                                if (found == _found.Length)
                                {
                                    Array.Resize(ref _found, _found.Length * 2);
                                }

                                _found[found++] = entries[i];
                            }
                        }
                    }
                }

                // Back into the order of the cell's list (a handful at most, so insertion sort).
                for (var i = 1; i < found; i++)
                {
                    var e = _found[i];
                    var j = i - 1;
                    while (j >= 0 && _found[j].Index > e.Index)
                    {
                        _found[j + 1] = _found[j];
                        j--;
                    }

                    _found[j + 1] = e;
                }

                for (var i = 0; i < found; i++)
                {
                    into.Add(_found[i].Collider);
                    _found[i].Collider = null!;
                }
            }
        }

        for (var i = 0; i < _oversized.Count; i++)
        {
            var c = _oversized[i];
            if (c.Stamp != stamp && Wanted(c, solidLayers, triggerLayers))
            {
                c.Stamp = stamp;
                if (BoundsOverlap(c, min, max))
                {
                    into.Add(c);
                }
            }
        }
    }

    private static bool Wanted(Collider2D c, uint solidLayers, uint triggerLayers) =>
        ((c.Solid ? solidLayers : triggerLayers) & (1u << c.LayerCached)) != 0;

    /// <summary>True unless more than <see cref="DirectReadSlack"/> more of the cell's colliders are unwanted than wanted.</summary>
    private static bool MostlyWanted(Cell cell, uint solidLayers, uint triggerLayers)
    {
        var wanted = 0;
        var unwanted = 0;
        for (var k = 0; k < cell.BucketCount; k++)
        {
            ref var b = ref cell.Buckets[k];
            if (WantedKey(b.Key, solidLayers, triggerLayers))
            {
                wanted += b.Count;
            }
            else
            {
                unwanted += b.Count;
            }
        }

        return unwanted <= wanted + DirectReadSlack;
    }

    private static bool WantedKey(int key, uint solidLayers, uint triggerLayers) =>
        ((key >= 32 ? triggerLayers : solidLayers) & (1u << (key & 31))) != 0;

    private static bool BoundsOverlap(Collider2D c, Vector2 min, Vector2 max) =>
        c.Shape.Min.X <= max.X && min.X <= c.Shape.Max.X && c.Shape.Min.Y <= max.Y && min.Y <= c.Shape.Max.Y;
}
