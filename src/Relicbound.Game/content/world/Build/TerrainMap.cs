using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.content.world;

/// <summary>
/// The ground of a map as a kind per grid corner (corners at whole world coordinates). Kinds form a
/// tree: a kind is drawn over its parent, so a corner of "cobble" also counts as "dirt" and "grass"
/// below it when the layers are built. Painting operations set every corner inside a shape.
/// </summary>
public sealed class TerrainMap
{
    private readonly List<string> _kinds = new();
    private readonly List<int> _parent = new();
    private readonly byte[] _corners;

    /// <param name="x0">World x of the leftmost corner.</param>
    /// <param name="y0">World y of the lowest corner.</param>
    /// <param name="width">Cells across (corners are one more).</param>
    /// <param name="height">Cells up.</param>
    /// <param name="root">The kind everywhere at first (drawn as full tiles, or as the sea when it is "sea").</param>
    public TerrainMap(int x0, int y0, int width, int height, string root)
    {
        X0 = x0;
        Y0 = y0;
        Width = width;
        Height = height;
        _kinds.Add(root);
        _parent.Add(-1);
        _corners = new byte[(width + 1) * (height + 1)];
    }

    public const string Sea = "sea";

    public int X0 { get; }

    public int Y0 { get; }

    public int Width { get; }

    public int Height { get; }

    public Rect Area => new(X0, Y0, Width, Height);

    public IReadOnlyList<string> Kinds => _kinds;

    public string Root => _kinds[0];

    /// <summary>Adds a kind drawn over <paramref name="parent"/>; parents must come first.</summary>
    public TerrainMap Define(string kind, string parent)
    {
        var p = _kinds.IndexOf(parent);
        if (p < 0)
        {
            throw new ArgumentException("Unknown parent ground kind " + parent, nameof(parent));
        }

        if (_kinds.Contains(kind))
        {
            throw new ArgumentException("Ground kind defined twice: " + kind, nameof(kind));
        }

        _kinds.Add(kind);
        _parent.Add(p);
        return this;
    }

    public int KindIndex(string kind)
    {
        var i = _kinds.IndexOf(kind);
        return i >= 0 ? i : throw new ArgumentException("Unknown ground kind " + kind, nameof(kind));
    }

    /// <summary>True when kind index <paramref name="k"/> is <paramref name="ancestor"/> or lies above it.</summary>
    public bool IsOver(int k, int ancestor)
    {
        for (var i = k; i >= 0; i = _parent[i])
        {
            if (i == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The kind at a corner (world coordinates); outside the map, the root.</summary>
    public int At(int x, int y)
    {
        var i = x - X0;
        var j = y - Y0;
        return i < 0 || j < 0 || i > Width || j > Height ? 0 : _corners[j * (Width + 1) + i];
    }

    /// <summary>The kind nearest a world point (the corner it rounds to).</summary>
    public string KindAt(Vector2 p) => _kinds[At((int)MathF.Round(p.X), (int)MathF.Round(p.Y))];

    /// <summary>Sets every corner for which <paramref name="inside"/> holds (and, if given, whose kind passes <paramref name="over"/>).</summary>
    public void Paint(string kind, Func<float, float, bool> inside, Func<string, bool>? over = null) =>
        PaintIn(kind, X0, Y0, X0 + Width, Y0 + Height, inside, over);

    /// <summary>
    /// <see cref="Paint"/> for a shape known to lie inside the world box [x0, x1] × [y0, y1]: only the corners
    /// in the box are tested (a shape far smaller than the map costs only its own area).
    /// </summary>
    public void PaintIn(string kind, float x0, float y0, float x1, float y1, Func<float, float, bool> inside, Func<string, bool>? over = null)
    {
        ArgumentNullException.ThrowIfNull(inside);
        var k = (byte)KindIndex(kind);
        var (i0, j0, i1, j1) = Corners(x0, y0, x1, y1);
        for (var j = j0; j <= j1; j++)
        {
            for (var i = i0; i <= i1; i++)
            {
                var x = X0 + i;
                var y = Y0 + j;
                if (!inside(x, y))
                {
                    continue;
                }

                var idx = j * (Width + 1) + i;
                if (over is not null && !over(_kinds[_corners[idx]]))
                {
                    continue;
                }

                _corners[idx] = k;
            }
        }
    }

    /// <summary>The corner indices covering a world box, clamped to the map (empty when it misses it).</summary>
    private (int I0, int J0, int I1, int J1) Corners(float x0, float y0, float x1, float y1) =>
        ((int)MathF.Max(0, MathF.Floor(x0 - X0)), (int)MathF.Max(0, MathF.Floor(y0 - Y0)),
         (int)MathF.Min(Width, MathF.Ceiling(x1 - X0)), (int)MathF.Min(Height, MathF.Ceiling(y1 - Y0)));

    public void Rect(string kind, float x0, float y0, float x1, float y1, Func<string, bool>? over = null) =>
        PaintIn(kind, x0, y0, x1, y1, (x, y) => x >= x0 && x <= x1 && y >= y0 && y <= y1, over);

    public void Ellipse(string kind, float cx, float cy, float rx, float ry, Func<string, bool>? over = null) =>
        PaintIn(kind, cx - MathF.Abs(rx) - 1, cy - MathF.Abs(ry) - 1, cx + MathF.Abs(rx) + 1, cy + MathF.Abs(ry) + 1,
            (x, y) => Sq((x - cx) / rx) + Sq((y - cy) / ry) <= 1, over);

    /// <summary>A blob: an ellipse whose radius wanders smoothly (seeded), for shores and clearings.</summary>
    public void Blob(string kind, float cx, float cy, float rx, float ry, float wander, uint seed, Func<string, bool>? over = null)
    {
        var r = new EnvRandom(seed);
        var a1 = r.Range(0, MathF.Tau);
        var a2 = r.Range(0, MathF.Tau);
        var a3 = r.Range(0, MathF.Tau);

        // The wandering radius never exceeds 1 + |wander| times the ellipse's (its weights add up to one).
        var reach = 1 + MathF.Abs(wander);
        var ex = MathF.Abs(rx) * reach + 1;
        var ey = MathF.Abs(ry) * reach + 1;
        PaintIn(kind, cx - ex, cy - ey, cx + ex, cy + ey, (x, y) =>
        {
            var dx = (x - cx) / rx;
            var dy = (y - cy) / ry;
            var ang = MathF.Atan2(dy, dx);
            var k = 1 + wander * (0.5f * MathF.Sin(ang * 2 + a1) + 0.3f * MathF.Sin(ang * 3 + a2) + 0.2f * MathF.Sin(ang * 5 + a3));
            return dx * dx + dy * dy <= k * k;
        }, over);
    }

    public void Polygon(string kind, IReadOnlyList<Vector2> pts, Func<string, bool>? over = null)
    {
        var (min, max) = Bounds(pts, 0);
        PaintIn(kind, min.X, min.Y, max.X, max.Y, (x, y) => Geometry.InPolygon(pts, new Vector2(x, y)), over);
    }

    /// <summary>A path of the given width along a polyline (round joints and ends).</summary>
    public void Path(string kind, float width, IReadOnlyList<Vector2> pts, Func<string, bool>? over = null)
    {
        ArgumentNullException.ThrowIfNull(pts);
        var h = width * 0.5f;
        var k = (byte)KindIndex(kind);
        if (pts.Count == 0)
        {
            return;
        }

        // Only corners within the half width of a segment can be on the path: each segment's box, grown by
        // it, bounds the search, and a corner found in two boxes is tested once.
        var taken = new bool[_corners.Length];
        for (var s = 0; s < Math.Max(1, pts.Count - 1); s++)
        {
            var a = pts[s];
            var b = pts[Math.Min(s + 1, pts.Count - 1)];
            var (i0, j0, i1, j1) = Corners(MathF.Min(a.X, b.X) - h - 1, MathF.Min(a.Y, b.Y) - h - 1, MathF.Max(a.X, b.X) + h + 1, MathF.Max(a.Y, b.Y) + h + 1);
            for (var j = j0; j <= j1; j++)
            {
                for (var i = i0; i <= i1; i++)
                {
                    var idx = j * (Width + 1) + i;
                    if (taken[idx] || Geometry.DistanceToPolyline(pts, new Vector2(X0 + i, Y0 + j)) > h)
                    {
                        continue;
                    }

                    taken[idx] = true;
                    if (over is null || over(_kinds[_corners[idx]]))
                    {
                        _corners[idx] = k;
                    }
                }
            }
        }
    }

    /// <summary>The box around some points, grown by <paramref name="grow"/>.</summary>
    internal static (Vector2 Min, Vector2 Max) Bounds(IReadOnlyList<Vector2> pts, float grow)
    {
        ArgumentNullException.ThrowIfNull(pts);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min - new Vector2(grow), max + new Vector2(grow));
    }

    /// <summary>A copy with the same kinds and corners (one cached ground handed to each build).</summary>
    public TerrainMap Clone()
    {
        var copy = new TerrainMap(X0, Y0, Width, Height, Root);
        for (var i = 1; i < _kinds.Count; i++)
        {
            copy._kinds.Add(_kinds[i]);
            copy._parent.Add(_parent[i]);
        }

        Array.Copy(_corners, copy._corners, _corners.Length);
        return copy;
    }

    /// <summary>
    /// Cells whose corners are mostly of the given kinds (or above them): the walkable edge then lies
    /// near the drawn edge. Returns a grid indexed [j·Width + i] for cell (X0 + i, Y0 + j).
    /// </summary>
    public bool[] CellsOf(IReadOnlyList<string> kinds, int minCorners = 3)
    {
        var ids = new int[kinds.Count];
        for (var i = 0; i < ids.Length; i++)
        {
            ids[i] = KindIndex(kinds[i]);
        }

        bool Hit(int x, int y)
        {
            var k = At(x, y);
            foreach (var id in ids)
            {
                if (k == id)
                {
                    return true;
                }
            }

            return false;
        }

        var grid = new bool[Width * Height];
        for (var j = 0; j < Height; j++)
        {
            for (var i = 0; i < Width; i++)
            {
                var x = X0 + i;
                var y = Y0 + j;
                var n = (Hit(x, y) ? 1 : 0) + (Hit(x + 1, y) ? 1 : 0) + (Hit(x, y + 1) ? 1 : 0) + (Hit(x + 1, y + 1) ? 1 : 0);
                grid[j * Width + i] = n >= minCorners;
            }
        }

        return grid;
    }

    /// <summary>
    /// Builds one tilemap layer per kind under <paramref name="parent"/>: the root as full tiles (the
    /// sea is left to the water layers), each other kind as edge and full tiles where its corners are.
    /// </summary>
    public List<TilemapLayer> BuildLayers(World world, Transform parent, EnvArt art, int baseOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(art);
        var layers = new List<TilemapLayer>();
        for (var k = 0; k < _kinds.Count; k++)
        {
            var kind = _kinds[k];
            if (kind == Sea)
            {
                continue;
            }

            var style = Terrains.Get(kind);
            var go = world.CreateObject("ground_" + kind, parent);
            var tm = go.AddComponent<TilemapLayer>();
            tm.SortingLayerName = WorldLayers.Ground;
            tm.SortingOrder = baseOrder + k;
            for (var j = 0; j < Height; j++)
            {
                for (var i = 0; i < Width; i++)
                {
                    var x = X0 + i;
                    var y = Y0 + j;
                    var c = (IsOver(At(x, y), k) ? 1 : 0) | (IsOver(At(x + 1, y), k) ? 2 : 0) | (IsOver(At(x, y + 1), k) ? 4 : 0) | (IsOver(At(x + 1, y + 1), k) ? 8 : 0);
                    if (c == 0)
                    {
                        continue;
                    }

                    // A full cell hidden under an opaque full cell of a kind above it needs no tile.
                    if (c == 15 && CoveredAbove(x, y, k))
                    {
                        continue;
                    }

                    var variant = 0;
                    if (c == 15 && style.FullVariants > 1)
                    {
                        var h = EnvRandom.Hash(x, y, (uint)k);
                        // Plain tiles most of the time; decorated ones now and then.
                        variant = h % 100 < 80 ? 0 : 1 + (int)(h / 100 % (uint)(style.FullVariants - 1));
                    }

                    tm.SetTile(x, y, art.Get(TerrainPainter.TileName(kind, x & 1, y & 1, c, variant)));
                }
            }

            layers.Add(tm);
        }

        return layers;
    }

    private bool CoveredAbove(int x, int y, int k)
    {
        var a = At(x, y);
        if (a == k || At(x + 1, y) != a || At(x, y + 1) != a || At(x + 1, y + 1) != a)
        {
            return false;
        }

        // All four corners are one kind above k: its full tile covers this one if it is opaque.
        var style = Terrains.Get(_kinds[a]);
        return style.Opacity >= 1 && style.Fade <= 0 && IsOver(a, k);
    }

    private static float Sq(float v) => v * v;
}

/// <summary>Small plane geometry helpers for layouts.</summary>
public static class Geometry
{
    public static bool InPolygon(IReadOnlyList<Vector2> pts, Vector2 p)
    {
        ArgumentNullException.ThrowIfNull(pts);
        var inside = false;
        for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    public static float DistanceToSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var t = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    public static float DistanceToPolyline(IReadOnlyList<Vector2> pts, Vector2 p)
    {
        ArgumentNullException.ThrowIfNull(pts);
        if (pts.Count == 1)
        {
            return Vector2.Distance(pts[0], p);
        }

        var best = float.MaxValue;
        for (var i = 0; i + 1 < pts.Count; i++)
        {
            best = MathF.Min(best, DistanceToSegment(pts[i], pts[i + 1], p));
        }

        return best;
    }

    /// <summary>Points along a polyline every <paramref name="step"/> units (for lining paths with props).</summary>
    public static List<(Vector2 Point, Vector2 Dir)> Along(IReadOnlyList<Vector2> pts, float step, float start = 0)
    {
        ArgumentNullException.ThrowIfNull(pts);
        var list = new List<(Vector2, Vector2)>();
        var next = start;
        var walked = 0f;
        for (var i = 0; i + 1 < pts.Count; i++)
        {
            var a = pts[i];
            var b = pts[i + 1];
            var len = Vector2.Distance(a, b);
            if (len <= 0)
            {
                continue;
            }

            var dir = (b - a) / len;
            while (next <= walked + len)
            {
                list.Add((a + dir * (next - walked), dir));
                next += step;
            }

            walked += len;
        }

        return list;
    }

    public static Vector2[] V(params float[] xy)
    {
        ArgumentNullException.ThrowIfNull(xy);
        var v = new Vector2[xy.Length / 2];
        for (var i = 0; i < v.Length; i++)
        {
            v[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        }

        return v;
    }
}
