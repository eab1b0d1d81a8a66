namespace Relicbound.Desktop.Rendering;

/// <summary>A square of a sheet: its corner and side in texels.</summary>
internal readonly record struct SheetCell(int X, int Y, int Size);

/// <summary>
/// Hands out power-of-two squares of one square sheet (a quadtree of buddies): a request takes the
/// smallest free square that holds it, splitting a larger one into four when none is free, and a square
/// given back joins its three buddies again once they are all free. The free square nearest the top-left
/// corner is taken first, so a sheet fills in the same order every run.
/// </summary>
internal sealed class SheetAllocator
{
    // Free squares by level: level 0 is the whole sheet, each level below halves the side.
    private readonly List<SheetCell>[] _free;

    public SheetAllocator(int size, int minCell)
    {
        if (size <= 0 || minCell <= 0 || !IsPowerOfTwo(size) || !IsPowerOfTwo(minCell) || minCell > size)
        {
            throw new ArgumentException("Sheet and cell sides must be powers of two, the cell no larger than the sheet.");
        }

        Size = size;
        MinCell = minCell;
        var levels = 1;
        for (var s = size; s > minCell; s /= 2)
        {
            levels++;
        }

        _free = new List<SheetCell>[levels];
        for (var i = 0; i < levels; i++)
        {
            _free[i] = new List<SheetCell>();
        }

        _free[0].Add(new SheetCell(0, 0, size));
    }

    public int Size { get; }

    public int MinCell { get; }

    /// <summary>Texels not handed out.</summary>
    public long FreeTexels
    {
        get
        {
            long n = 0;
            foreach (var level in _free)
            {
                foreach (var c in level)
                {
                    n += (long)c.Size * c.Size;
                }
            }

            return n;
        }
    }

    /// <summary>True when nothing is handed out.</summary>
    public bool IsEmpty => _free[0].Count == 1;

    /// <summary>The side of the square a request of <paramref name="width"/> × <paramref name="height"/> takes; 0 when it cannot fit.</summary>
    public int CellFor(int width, int height) => Math.Max(width, height) > Size ? 0 : SideFor(width, height, MinCell);

    /// <summary>The smallest power-of-two side of at least <paramref name="minCell"/> that holds <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static int SideFor(int width, int height, int minCell)
    {
        var need = Math.Max(Math.Max(width, height), 1);
        var side = minCell;
        while (side < need)
        {
            side *= 2;
        }

        return side;
    }

    /// <summary>A free square of side <see cref="CellFor"/>(<paramref name="width"/>, <paramref name="height"/>), or false when none is left.</summary>
    public bool TryAllocate(int width, int height, out SheetCell cell)
    {
        cell = default;
        var side = CellFor(width, height);
        if (side == 0)
        {
            return false;
        }

        var level = LevelOf(side);
        var from = level;
        while (from >= 0 && _free[from].Count == 0)
        {
            from--;
        }

        if (from < 0)
        {
            return false;
        }

        var c = TakeFirst(_free[from]);
        while (from < level)
        {
            // Split: keep the top-left quarter, free the other three.
            var half = c.Size / 2;
            from++;
            _free[from].Add(new SheetCell(c.X + half, c.Y, half));
            _free[from].Add(new SheetCell(c.X, c.Y + half, half));
            _free[from].Add(new SheetCell(c.X + half, c.Y + half, half));
            c = new SheetCell(c.X, c.Y, half);
        }

        cell = c;
        return true;
    }

    /// <summary>Gives a square back (one this allocator handed out, once).</summary>
    public void Free(SheetCell cell)
    {
        var level = LevelOf(cell.Size);
        while (level > 0)
        {
            var parent = cell.Size * 2;
            var px = cell.X / parent * parent;
            var py = cell.Y / parent * parent;
            var half = cell.Size;
            var list = _free[level];
            if (!AllSiblingsFree(list, cell, px, py, half))
            {
                break;
            }

            list.Remove(new SheetCell(px, py, half));
            list.Remove(new SheetCell(px + half, py, half));
            list.Remove(new SheetCell(px, py + half, half));
            list.Remove(new SheetCell(px + half, py + half, half));
            cell = new SheetCell(px, py, parent);
            level--;
        }

        _free[level].Add(cell);
    }

    private static bool AllSiblingsFree(List<SheetCell> list, SheetCell cell, int px, int py, int half)
    {
        Span<SheetCell> siblings = stackalloc SheetCell[4];
        siblings[0] = new SheetCell(px, py, half);
        siblings[1] = new SheetCell(px + half, py, half);
        siblings[2] = new SheetCell(px, py + half, half);
        siblings[3] = new SheetCell(px + half, py + half, half);
        foreach (var s in siblings)
        {
            if (s != cell && !list.Contains(s))
            {
                return false;
            }
        }

        return true;
    }

    private static SheetCell TakeFirst(List<SheetCell> list)
    {
        var best = 0;
        for (var i = 1; i < list.Count; i++)
        {
            var c = list[i];
            var b = list[best];
            if (c.Y < b.Y || (c.Y == b.Y && c.X < b.X))
            {
                best = i;
            }
        }

        var cell = list[best];
        list.RemoveAt(best);
        return cell;
    }

    private int LevelOf(int side)
    {
        var level = 0;
        for (var s = Size; s > side; s /= 2)
        {
            level++;
        }

        return level;
    }

    private static bool IsPowerOfTwo(int v) => (v & (v - 1)) == 0;
}
