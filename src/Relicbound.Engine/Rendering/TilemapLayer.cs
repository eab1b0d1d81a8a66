using System.Numerics;

namespace Relicbound.Engine;

/// <summary>A rectangle of grid cells: <see cref="X"/>, <see cref="Y"/> is the lowest cell, the size counts cells.</summary>
public readonly record struct CellBounds(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;

    public int YMax => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>
/// A grid of tile sprites drawn as one renderer (ground, walls, decoration layers of a map). Cell
/// (x, y) covers local [Origin + (x, y)·CellSize, + CellSize); the host draws each tile's sprite at
/// its native size with the sprite's pivot at the cell's centre, tinted by <see cref="Color"/>.
/// Cells are stored densely over the rectangle they span, which grows as tiles are set; setting
/// tiles is for building a map, reading them (<see cref="GetTile"/>, <see cref="VisibleCells"/>) is cheap.
/// </summary>
public sealed class TilemapLayer : Renderer
{
    private Sprite?[] _cells = Array.Empty<Sprite?>();
    private int _minX;
    private int _minY;
    private int _width;
    private int _height;
    private int _tileCount;

    // The rectangle the tiles were set in (inclusive); the storage above may be larger.
    private int _bx0;
    private int _by0;
    private int _bx1 = -1;
    private int _by1 = -1;

    /// <summary>Size of one cell in world units (before the object's scale).</summary>
    public Vector2 CellSize { get; set; } = Vector2.One;

    /// <summary>Local position of cell (0, 0)'s lower-left corner.</summary>
    public Vector2 Origin { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Number of cells holding a tile.</summary>
    public int TileCount => _tileCount;

    /// <summary>The smallest rectangle holding every tile set (it may be larger after tiles are removed; see <see cref="CompressBounds"/>).</summary>
    public CellBounds Bounds => _bx1 < _bx0 ? default : new(_bx0, _by0, _bx1 - _bx0 + 1, _by1 - _by0 + 1);

    /// <summary>Puts a tile in a cell; null empties it.</summary>
    public void SetTile(int x, int y, Sprite? sprite)
    {
        if (sprite is null)
        {
            if (Index(x, y) is var i && i >= 0 && _cells[i] is not null)
            {
                _cells[i] = null;
                _tileCount--;
            }

            return;
        }

        Include(x, y);
        if (_bx1 < _bx0)
        {
            (_bx0, _by0, _bx1, _by1) = (x, y, x, y);
        }
        else
        {
            _bx0 = Math.Min(_bx0, x);
            _by0 = Math.Min(_by0, y);
            _bx1 = Math.Max(_bx1, x);
            _by1 = Math.Max(_by1, y);
        }

        var j = Index(x, y);
        if (_cells[j] is null)
        {
            _tileCount++;
        }

        _cells[j] = sprite;
    }

    /// <summary>Fills every cell of a rectangle with one tile.</summary>
    public void Fill(CellBounds area, Sprite? sprite)
    {
        if (area.IsEmpty)
        {
            return;
        }

        if (sprite is not null)
        {
            Include(area.X, area.Y);
            Include(area.XMax - 1, area.YMax - 1);
        }

        for (var y = area.Y; y < area.YMax; y++)
        {
            for (var x = area.X; x < area.XMax; x++)
            {
                SetTile(x, y, sprite);
            }
        }
    }

    public Sprite? GetTile(int x, int y)
    {
        var i = Index(x, y);
        return i < 0 ? null : _cells[i];
    }

    public bool HasTile(int x, int y) => GetTile(x, y) is not null;

    public void Clear()
    {
        _cells = Array.Empty<Sprite?>();
        _minX = _minY = _width = _height = 0;
        _tileCount = 0;
        (_bx0, _by0, _bx1, _by1) = (0, 0, -1, -1);
    }

    /// <summary>Shrinks <see cref="Bounds"/> (and the storage) to the cells that hold tiles.</summary>
    public void CompressBounds()
    {
        if (_tileCount == 0)
        {
            Clear();
            return;
        }

        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        for (var y = 0; y < _height; y++)
        {
            for (var x = 0; x < _width; x++)
            {
                if (_cells[y * _width + x] is not null)
                {
                    x0 = Math.Min(x0, x);
                    y0 = Math.Min(y0, y);
                    x1 = Math.Max(x1, x);
                    y1 = Math.Max(y1, y);
                }
            }
        }

        Resize(_minX + x0, _minY + y0, x1 - x0 + 1, y1 - y0 + 1);
        (_bx0, _by0, _bx1, _by1) = (_minX, _minY, _minX + _width - 1, _minY + _height - 1);
    }

    /// <summary>Local position of a cell's centre.</summary>
    public Vector2 CellCenterLocal(int x, int y) => Origin + new Vector2((x + 0.5f) * CellSize.X, (y + 0.5f) * CellSize.Y);

    /// <summary>World position of a cell's centre.</summary>
    public Vector2 CellCenterWorld(int x, int y)
    {
        var p = Transform.TransformPoint(new Vector3(CellCenterLocal(x, y), 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The cell under a world point.</summary>
    public (int X, int Y) WorldToCell(Vector2 world)
    {
        var p = Transform.InverseTransformPoint(new Vector3(world, 0));
        return ((int)MathF.Floor((p.X - Origin.X) / CellSize.X), (int)MathF.Floor((p.Y - Origin.Y) / CellSize.Y));
    }

    /// <summary>
    /// The stored cells that may show inside a world rectangle (the camera's view), widened by
    /// <paramref name="marginCells"/> for sprites larger than a cell. Assumes the layer is not rotated.
    /// </summary>
    public CellBounds VisibleCells(Rect worldRect, int marginCells = 1)
    {
        var a = WorldToCell(new Vector2(worldRect.XMin, worldRect.YMin));
        var b = WorldToCell(new Vector2(worldRect.XMax, worldRect.YMax));
        var x0 = Math.Max(Math.Min(a.X, b.X) - marginCells, _bx0);
        var y0 = Math.Max(Math.Min(a.Y, b.Y) - marginCells, _by0);
        var x1 = Math.Min(Math.Max(a.X, b.X) + marginCells, _bx1);
        var y1 = Math.Min(Math.Max(a.Y, b.Y) + marginCells, _by1);
        return x1 < x0 || y1 < y0 ? default : new CellBounds(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    private int Index(int x, int y)
    {
        var lx = x - _minX;
        var ly = y - _minY;
        return lx < 0 || ly < 0 || lx >= _width || ly >= _height ? -1 : ly * _width + lx;
    }

    private void Include(int x, int y)
    {
        if (_width == 0)
        {
            Resize(x, y, 1, 1);
            return;
        }

        if (Index(x, y) >= 0)
        {
            return;
        }

        // Grow with slack so filling a map tile by tile does not copy the grid every time.
        var x0 = Math.Min(_minX, x);
        var y0 = Math.Min(_minY, y);
        var x1 = Math.Max(_minX + _width - 1, x);
        var y1 = Math.Max(_minY + _height - 1, y);
        if (x < _minX)
        {
            x0 -= Math.Min(_width, 64);
        }
        else if (x >= _minX + _width)
        {
            x1 += Math.Min(_width, 64);
        }

        if (y < _minY)
        {
            y0 -= Math.Min(_height, 64);
        }
        else if (y >= _minY + _height)
        {
            y1 += Math.Min(_height, 64);
        }

        Resize(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    private void Resize(int minX, int minY, int width, int height)
    {
        var cells = new Sprite?[checked(width * height)];
        for (var y = 0; y < _height; y++)
        {
            var ty = _minY + y - minY;
            if (ty < 0 || ty >= height)
            {
                continue;
            }

            for (var x = 0; x < _width; x++)
            {
                var tx = _minX + x - minX;
                if (tx >= 0 && tx < width)
                {
                    cells[ty * width + tx] = _cells[y * _width + x];
                }
            }
        }

        _cells = cells;
        _minX = minX;
        _minY = minY;
        _width = width;
        _height = height;
    }
}
