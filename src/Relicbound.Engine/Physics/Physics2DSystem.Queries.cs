using System.Numerics;

namespace Relicbound.Engine;

/// <summary>The first collider a ray hits; <see cref="Collider"/> is null when it hits nothing.</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D? collider, Vector2 point, Vector2 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider2D? Collider { get; }

    public Vector2 Point { get; }

    /// <summary>Surface normal at the hit, facing back along the ray (the reverse direction when the ray starts inside).</summary>
    public Vector2 Normal { get; }

    public float Distance { get; }

    public bool Hit => Collider is not null;
}

// Queries see enabled colliders on active objects whose body (if any) is simulated.
public sealed partial class Physics2DSystem
{
    /// <summary>The first collider containing the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, bool includeTriggers = true, int layerMask = AllLayers)
    {
        BeforeQuery();
        Gather(point, point, _queryScratch);
        for (var i = 0; i < _queryScratch.Count; i++)
        {
            var c = _queryScratch[i];
            if (Accepts(c, includeTriggers, layerMask) && ShapeMath.ContainsPoint(c.Shape, point))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Clears <paramref name="results"/> and fills it with the colliders overlapping the circle; returns their number.</summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, bool includeTriggers = true, int layerMask = AllLayers)
    {
        var shape = WorldShape.Round(center, center, MathF.Abs(radius));
        return OverlapShape(shape, results, includeTriggers, layerMask);
    }

    /// <summary>Clears <paramref name="results"/> and fills it with the colliders overlapping the box (rotated by <paramref name="angle"/> degrees); returns their number.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, float angle, List<Collider2D> results, bool includeTriggers = true, int layerMask = AllLayers)
    {
        var rad = angle * Mathf.Deg2Rad;
        var shape = WorldShape.Box(center, new Vector2(MathF.Cos(rad), MathF.Sin(rad)), new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f);
        return OverlapShape(shape, results, includeTriggers, layerMask);
    }

    /// <summary>
    /// The nearest collider along the ray within <paramref name="distance"/>; triggers are skipped unless
    /// asked for. A ray starting inside a collider hits it at distance 0.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, bool includeTriggers = false, int layerMask = AllLayers)
    {
        BeforeQuery();
        var len = direction.Length();
        if (!(len > 1e-12f) || !Finite(origin) || float.IsNaN(distance) || distance < 0)
        {
            return default;
        }

        var dir = direction / len;
        if (!ClipToExtent(origin, dir, ref distance))
        {
            return default;
        }

        var best = distance;
        Collider2D? hit = null;
        var hitNormal = Vector2.Zero;
        var stamp = ++_stamp;
        for (var i = 0; i < _oversized.Count; i++)
        {
            var c = _oversized[i];
            c.Stamp = stamp;
            TestRay(c, origin, dir, includeTriggers, layerMask, ref best, ref hit, ref hitNormal);
        }

        // Walk the cells the ray crosses, nearest first; stop once the best hit lies before the next cell.
        var cx = Coord(origin.X);
        var cy = Coord(origin.Y);
        var stepX = dir.X > 0 ? 1 : -1;
        var stepY = dir.Y > 0 ? 1 : -1;
        var tMaxX = dir.X != 0 ? ((cx + (stepX > 0 ? 1 : 0)) * _cellSize - origin.X) / dir.X : float.PositiveInfinity;
        var tMaxY = dir.Y != 0 ? ((cy + (stepY > 0 ? 1 : 0)) * _cellSize - origin.Y) / dir.Y : float.PositiveInfinity;
        var tDeltaX = dir.X != 0 ? _cellSize / MathF.Abs(dir.X) : float.PositiveInfinity;
        var tDeltaY = dir.Y != 0 ? _cellSize / MathF.Abs(dir.Y) : float.PositiveInfinity;
        for (var guard = 0; guard < 1_000_000; guard++)
        {
            var cell = _cells.Find(CellKey(cx, cy));
            if (cell is not null)
            {
                var items = cell.Items;
                for (var i = 0; i < cell.Count; i++)
                {
                    var c = items[i];
                    if (c.Stamp != stamp)
                    {
                        c.Stamp = stamp;
                        TestRay(c, origin, dir, includeTriggers, layerMask, ref best, ref hit, ref hitNormal);
                    }
                }
            }

            var exit = MathF.Min(tMaxX, tMaxY);
            if (exit >= best || exit > distance)
            {
                break;
            }

            if (tMaxX < tMaxY)
            {
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                cy += stepY;
                tMaxY += tDeltaY;
            }
        }

        return hit is null ? default : new RaycastHit2D(hit, origin + dir * best, hitNormal, best);
    }

    private void TestRay(Collider2D c, Vector2 origin, Vector2 dir, bool includeTriggers, int layerMask, ref float best, ref Collider2D? hit, ref Vector2 normal)
    {
        if (!Accepts(c, includeTriggers, layerMask) || !ShapeMath.Ray(c.Shape, origin, dir, best, out var t, out var n))
        {
            return;
        }

        if (t < best || hit is null)
        {
            best = t;
            hit = c;
            normal = n;
        }
    }

    /// <summary>Shortens the ray to where it leaves the region any collider has ever occupied.</summary>
    private bool ClipToExtent(Vector2 o, Vector2 d, ref float distance)
    {
        if (_extentMin.X > _extentMax.X)
        {
            return false;
        }

        var tMin = 0f;
        var tMax = distance;
        for (var axis = 0; axis < 2; axis++)
        {
            var oa = axis == 0 ? o.X : o.Y;
            var da = axis == 0 ? d.X : d.Y;
            var lo = axis == 0 ? _extentMin.X : _extentMin.Y;
            var hi = axis == 0 ? _extentMax.X : _extentMax.Y;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo || oa > hi)
                {
                    return false;
                }

                continue;
            }

            var t0 = (lo - oa) / da;
            var t1 = (hi - oa) / da;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }

            tMin = MathF.Max(tMin, t0);
            tMax = MathF.Min(tMax, t1);
            if (tMin > tMax)
            {
                return false;
            }
        }

        distance = tMax;
        return true;
    }

    private int OverlapShape(in WorldShape shape, List<Collider2D> results, bool includeTriggers, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        BeforeQuery();
        Gather(shape.Min, shape.Max, _queryScratch);
        for (var i = 0; i < _queryScratch.Count; i++)
        {
            var c = _queryScratch[i];
            if (Accepts(c, includeTriggers, layerMask) && ShapeMath.Collide(shape, c.Shape, out _, out _))
            {
                results.Add(c);
            }
        }

        return results.Count;
    }

    private static bool Accepts(Collider2D c, bool includeTriggers, int layerMask) =>
        c.Participating && (includeTriggers || !c.IsTrigger) && (layerMask & (1 << c.LayerCached)) != 0;

    private void BeforeQuery()
    {
        if (!AutoSyncTransforms)
        {
            return;
        }

        if (_structureDirty || _world is null || _world.Time.FixedStepCount != _syncedStep || _world.Time.FrameCount != _syncedFrame)
        {
            SyncTransforms();
        }
    }
}
