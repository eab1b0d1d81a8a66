/*
 * Describes collider shapes in world space and works out overlaps, separating directions and ray
 * hits between them. A shape is a box or a rounded segment, and its kind selects the routine that
 * handles it. The usual path compares bounds first and runs the exact test only when they overlap;
 * that test yields a unit normal and a depth for pushing the shapes apart. Work against a box is
 * done in the box's own frame, and the normal is turned back to world space at the end. Nothing is
 * stored between calls: helpers that search for a smallest depth or earliest hit narrow ref
 * values, which their caller must seed first.
 */
using System.Numerics;

namespace Relicbound.Engine;

internal enum ShapeKind : byte
{
    /// <summary>An oriented box.</summary>
    Box,

    /// <summary>A segment swept by a radius: a capsule, or a circle when both ends coincide.</summary>
    Round,
}

/// <summary>A collider's shape in world space, rebuilt whenever its transform or parameters change.</summary>
internal struct WorldShape
{
    /// <summary>
    /// Decides which fields count: a box is read through Center, the axes and Half, a round through
    /// P0, P1 and Radius. A round also fills Center, which serves only to pick a direction when two
    /// spines touch.
    /// </summary>
    public ShapeKind Kind;

    /// <summary>Box centre.</summary>
    public Vector2 Center;

    /// <summary>Box unit axes (AxisY is AxisX turned a quarter anticlockwise).</summary>
    public Vector2 AxisX;
    public Vector2 AxisY;

    /// <summary>Box half extents along its axes.</summary>
    public Vector2 Half;

    /// <summary>Round: the segment ends (equal for a circle) and the radius.</summary>
    public Vector2 P0;
    public Vector2 P1;
    public float Radius;

    /// <summary>World-space bounds.</summary>
    public Vector2 Min;
    public Vector2 Max;

    /// <summary>
    /// Expects axisX to have unit length, because later projections onto the axes are taken as
    /// distances without dividing by the axis length.
    /// </summary>
    public static WorldShape Box(Vector2 center, Vector2 axisX, Vector2 half)
    {
        var s = new WorldShape { Kind = ShapeKind.Box, Center = center, AxisX = axisX, AxisY = new Vector2(-axisX.Y, axisX.X), Half = half };
        // Each bound is the sum of both half extents projected on that world axis. With half (2,
        // 1) and axisX (0.6, 0.8), AxisY is (-0.8, 0.6), so ex = 1.2 + 0.8 = 2 and ey = 1.6 + 0.6
        // = 2.2.
        var ex = half.X * MathF.Abs(s.AxisX.X) + half.Y * MathF.Abs(s.AxisY.X);
        var ey = half.X * MathF.Abs(s.AxisX.Y) + half.Y * MathF.Abs(s.AxisY.Y);
        s.Min = new Vector2(center.X - ex, center.Y - ey);
        s.Max = new Vector2(center.X + ex, center.Y + ey);
        return s;
    }

    public static WorldShape Round(Vector2 p0, Vector2 p1, float radius)
    {
        var s = new WorldShape { Kind = ShapeKind.Round, P0 = p0, P1 = p1, Radius = radius, Center = (p0 + p1) * 0.5f };
        s.Min = Vector2.Min(p0, p1) - new Vector2(radius);
        s.Max = Vector2.Max(p0, p1) + new Vector2(radius);
        return s;
    }

    /// <summary>
    /// Moves every stored position, bounds included, so the shape stays consistent without a
    /// rebuild. Axes, extents and radius do not depend on position; a turn or resize does need a
    /// rebuild. Fields the kind does not use shift too, with no effect.
    /// </summary>
    public void Translate(Vector2 d)
    {
        Center += d;
        P0 += d;
        P1 += d;
        Min += d;
        Max += d;
    }

    /// <summary>
    /// Strict comparisons make shapes that merely touch count as apart, in line with Collide's
    /// demand for positive depth. A true result is only a hint: turned boxes can have overlapping
    /// bounds and still miss each other.
    /// </summary>
    public readonly bool BoundsOverlap(in WorldShape o) =>
        Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

    /// <summary>The smallest distance a body must travel through this shape to cross it (sub-step length).</summary>
    public readonly float Thickness => Kind == ShapeKind.Box ? MathF.Min(Half.X, Half.Y) : Radius;
}

/// <summary>Overlap, penetration and ray tests between world shapes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Compared with squared lengths as well as with direction components. As a squared length it
    /// treats segments shorter than about 0.00003 units as points.
    /// </summary>
    private const float Epsilon = 1e-9f;

    /// <summary>
    /// True when the shapes overlap with positive depth. <paramref name="normal"/> points from
    /// <paramref name="a"/> towards <paramref name="b"/>: moving b by normal·depth (or a by the
    /// opposite) separates them.
    /// </summary>
    public static bool Collide(in WorldShape a, in WorldShape b, out Vector2 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Round)
        {
            if (b.Kind == ShapeKind.Round)
            {
                return RoundRound(a, b, out normal, out depth);
            }

            // BoxRound wants the box first and reports a normal from box to round. Here the round
            // is a, so the arguments are swapped and the normal is negated to point from a to b
            // again; the depth is the same either way.
            var hit = BoxRound(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }

        return b.Kind == ShapeKind.Round ? BoxRound(a, b, out normal, out depth) : BoxBox(a, b, out normal, out depth);
    }

    public static bool Overlaps(in WorldShape a, in WorldShape b) =>
        a.BoundsOverlap(b) && Collide(a, b, out _, out _);

    /// <summary>
    /// Points exactly on the border count as inside, unlike in Collide, where touching is a miss.
    /// The round case compares squared distances from the spine and so needs no square root.
    /// </summary>
    public static bool ContainsPoint(in WorldShape s, Vector2 p)
    {
        if (s.Kind == ShapeKind.Box)
        {
            var d = p - s.Center;
            return MathF.Abs(Vector2.Dot(d, s.AxisX)) <= s.Half.X && MathF.Abs(Vector2.Dot(d, s.AxisY)) <= s.Half.Y;
        }

        return Vector2.DistanceSquared(p, ClosestOnSegment(s.P0, s.P1, p)) <= s.Radius * s.Radius;
    }

    /// <summary>First entry of the ray into the shape within <paramref name="maxT"/>; 0 when the origin is inside.</summary>
    public static bool Ray(in WorldShape s, Vector2 origin, Vector2 dir, float maxT, out float t, out Vector2 normal)
    {
        // Handled first, and without looking at maxT, so that RayBox and RayRound only deal with
        // rays starting outside. There is no entry face here, so the normal simply faces back
        // along the ray.
        if (ContainsPoint(s, origin))
        {
            t = 0;
            normal = -dir;
            return true;
        }

        // The direction must have unit length: RayCircle solves a quadratic that assumes it, and
        // only then is t a distance in world units.
        return s.Kind == ShapeKind.Box ? RayBox(s, origin, dir, maxT, out t, out normal) : RayRound(s, origin, dir, maxT, out t, out normal);
    }

    public static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A circle has both ends in one place; returning early avoids dividing by a zero length.
        if (len2 <= Epsilon)
        {
            return a;
        }

        // Projects p on the line and clamps to the ends. From (0, 0) to (4, 0) with p = (5, 3),
        // the ratio is 20 / 16 = 1.25, clamped to 1, which gives (4, 0).
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestBetweenSegments(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2, out Vector2 c1, out Vector2 c2)
    {
        // Points are written as p1 + d1·s and p2 + d2·t with s and t in 0..1. Segments of no
        // length are split off first because a and e are divisors below.
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector2.Dot(d2, r);
        float s;
        float t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= Epsilon)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector2.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector2.Dot(d1, d2);
                var denom = a * e - b * b;
                // The denominator vanishes for parallel segments, where no single s is best; s
                // then starts at 0 and the steps below still find a matching t.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t leaves 0..1 it is pinned to that end and s is solved again for the fixed
                // point, otherwise the pair would not be closest. For (0, 0)-(4, 0) and (3, 1)-(4,
                // 2), s = 0.5 gives t = -1; pinning t to 0 moves s to 0.75, the point (3, 0).
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    private static bool RoundRound(in WorldShape a, in WorldShape b, out Vector2 normal, out float depth)
    {
        // Two capsules overlap exactly when their spines come closer than the summed radii, so the
        // test reduces to two circles at the closest points. Radii 1 and 0.5 at distance 1.2 give
        // depth 0.3.
        ClosestBetweenSegments(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        var d = cb - ca;
        var r = a.Radius + b.Radius;
        var dist2 = d.LengthSquared();
        if (dist2 >= r * r)
        {
            normal = default;
            depth = 0;
            return false;
        }

        var dist = MathF.Sqrt(dist2);
        // When the spines touch or cross, d is too short to give a direction, so one is chosen
        // from the centres or from a's length.
        normal = dist > 1e-6f ? d / dist : Fallback(b.Center - a.Center, a.P1 - a.P0);
        depth = r - dist;
        return true;
    }

    /// <summary>Box <paramref name="box"/> against round <paramref name="round"/>, normal from the box to the round.</summary>
    private static bool BoxRound(in WorldShape box, in WorldShape round, out Vector2 normal, out float depth)
    {
        // Work in the box's frame, where it is the rectangle [-h, h].
        var h = box.Half;
        var s0 = ToLocal(box, round.P0);
        var s1 = ToLocal(box, round.P1);
        var r = round.Radius;
        // A spine that reaches the box is at distance zero, which gives neither direction nor
        // depth, so separating axes take over.
        if (SegmentHitsRect(s0, s1, h))
        {
            return BoxRoundSat(box, s0, s1, r, out normal, out depth);
        }

        // Disjoint convex sets in 2D: the closest pair includes a vertex of one of them.
        var bestD2 = float.MaxValue;
        var onBox = Vector2.Zero;
        var onSeg = Vector2.Zero;
        Consider(Vector2.Clamp(s0, -h, h), s0, ref bestD2, ref onBox, ref onSeg);
        Consider(Vector2.Clamp(s1, -h, h), s1, ref bestD2, ref onBox, ref onSeg);
        for (var i = 0; i < 4; i++)
        {
            // The two low bits of i pick the signs, visiting all four corners.
            var corner = new Vector2((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y);
            Consider(corner, ClosestOnSegment(s0, s1, corner), ref bestD2, ref onBox, ref onSeg);
        }

        if (bestD2 >= r * r)
        {
            normal = default;
            depth = 0;
            return false;
        }

        var dist = MathF.Sqrt(bestD2);
        var local = dist > 1e-6f ? (onSeg - onBox) / dist : Fallback((s0 + s1) * 0.5f, Vector2.UnitX);
        normal = ToWorldDir(box, local);
        depth = r - dist;
        return true;
    }

    /// <summary>
    /// Keeps the closest pair seen so far. Ties keep the earlier pair, and bestD2 must start at a
    /// huge value so that the first candidate is accepted.
    /// </summary>
    private static void Consider(Vector2 onBox, Vector2 onSeg, ref float bestD2, ref Vector2 bestBox, ref Vector2 bestSeg)
    {
        var d2 = Vector2.DistanceSquared(onBox, onSeg);
        if (d2 < bestD2)
        {
            bestD2 = d2;
            bestBox = onBox;
            bestSeg = onSeg;
        }
    }

    /// <summary>Separating axes for a box and a segment that crosses it (deep penetration).</summary>
    private static bool BoxRoundSat(in WorldShape box, Vector2 s0, Vector2 s1, float r, out Vector2 normal, out float depth)
    {
        var h = box.Half;
        var segCenter = (s0 + s1) * 0.5f;
        depth = float.MaxValue;
        var best = Vector2.UnitX;
        TestAxis(Vector2.UnitX, h.X, s0, s1, r, segCenter, ref depth, ref best);
        TestAxis(Vector2.UnitY, h.Y, s0, s1, r, segCenter, ref depth, ref best);
        var seg = s1 - s0;
        var len = seg.Length();
        // A circle has no spine direction, so only the box's two axes are tried for it.
        if (len > 1e-6f)
        {
            var n = new Vector2(-seg.Y, seg.X) / len;
            TestAxis(n, h.X * MathF.Abs(n.X) + h.Y * MathF.Abs(n.Y), s0, s1, r, segCenter, ref depth, ref best);
        }

        normal = ToWorldDir(box, best);
        return depth > 0;
    }

    /// <summary>
    /// Measures how far the round must slide along the axis to clear the box, which spans
    /// -boxExtent to +boxExtent. With extent 1 and a circle of radius 0.25 at 0.5, leaving forwards
    /// takes 1 - 0.25 = 0.75 and backwards 0.75 + 1 = 1.75, so forwards wins.
    /// </summary>
    private static void TestAxis(Vector2 axis, float boxExtent, Vector2 s0, Vector2 s1, float r, Vector2 segCenter, ref float depth, ref Vector2 best)
    {
        var p0 = Vector2.Dot(s0, axis);
        var p1 = Vector2.Dot(s1, axis);
        var min = MathF.Min(p0, p1) - r;
        var max = MathF.Max(p0, p1) + r;
        // The round leaves the box either along +axis or along -axis; take the shorter way.
        var overlapPositive = boxExtent - min;
        var overlapNegative = max + boxExtent;
        var overlap = overlapPositive;
        var dir = axis;
        if (overlapNegative < overlapPositive || (overlapNegative == overlapPositive && Vector2.Dot(segCenter, axis) < 0))
        {
            overlap = overlapNegative;
            dir = -axis;
        }

        if (overlap < depth)
        {
            depth = overlap;
            best = dir;
        }
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector2 normal, out float depth)
    {
        var d = b.Center - a.Center;
        depth = float.MaxValue;
        normal = Vector2.UnitX;
        // Two boxes are apart if any one of their four face directions separates them, so the
        // chain stops at the first such axis. The normal and depth are then only partial results
        // and mean nothing to the caller.
        return BoxAxis(a.AxisX, a, b, d, ref depth, ref normal)
               && BoxAxis(a.AxisY, a, b, d, ref depth, ref normal)
               && BoxAxis(b.AxisX, a, b, d, ref depth, ref normal)
               && BoxAxis(b.AxisY, a, b, d, ref depth, ref normal);
    }

    private static bool BoxAxis(Vector2 axis, in WorldShape a, in WorldShape b, Vector2 d, ref float depth, ref Vector2 normal)
    {
        var ra = a.Half.X * MathF.Abs(Vector2.Dot(a.AxisX, axis)) + a.Half.Y * MathF.Abs(Vector2.Dot(a.AxisY, axis));
        var rb = b.Half.X * MathF.Abs(Vector2.Dot(b.AxisX, axis)) + b.Half.Y * MathF.Abs(Vector2.Dot(b.AxisY, axis));
        var dist = Vector2.Dot(d, axis);
        // Half widths on the axis minus the centre distance: two unit-half boxes 1.5 apart overlap
        // by 1 + 1 - 1.5 = 0.5. Zero means touching and counts as separated.
        var overlap = ra + rb - MathF.Abs(dist);
        if (overlap <= 0)
        {
            return false;
        }

        if (overlap < depth)
        {
            depth = overlap;
            // The sign of dist keeps the normal pointing from a to b; boxes with equal centres
            // take the positive axis.
            normal = dist >= 0 ? axis : -axis;
        }

        return true;
    }

    private static bool SegmentHitsRect(Vector2 s0, Vector2 s1, Vector2 h)
    {
        // Liang–Barsky clip of the segment against the rectangle.
        var d = s1 - s0;
        // t0..t1 is the stretch of the segment still inside; each Clip call trims it against one
        // side of the rectangle.
        var t0 = 0f;
        var t1 = 1f;
        return Clip(-d.X, s0.X + h.X, ref t0, ref t1)
               && Clip(d.X, h.X - s0.X, ref t0, ref t1)
               && Clip(-d.Y, s0.Y + h.Y, ref t0, ref t1)
               && Clip(d.Y, h.Y - s0.Y, ref t0, ref t1);
    }

    /// <summary>
    /// p is the movement out through the side and q how far inside it the start lies, so negative p
    /// enters and positive p leaves. Going from x = -3 by 4 into a half width of 1, the left side
    /// has p = -4, q = -2 and raises t0 to 0.5.
    /// </summary>
    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        // Movement parallel to the side never crosses it, so only the starting position matters. A
        // zero-length segment takes this path for all four sides and becomes a point test.
        if (MathF.Abs(p) < Epsilon)
        {
            return q >= 0;
        }

        var t = q / p;
        if (p < 0)
        {
            if (t > t1)
            {
                return false;
            }

            if (t > t0)
            {
                t0 = t;
            }
        }
        else
        {
            if (t < t0)
            {
                return false;
            }

            if (t < t1)
            {
                t1 = t;
            }
        }

        return true;
    }

    private static bool RayBox(in WorldShape s, Vector2 origin, Vector2 dir, float maxT, out float t, out Vector2 normal)
    {
        var o = ToLocal(s, origin);
        // The direction is only turned, not shifted, so t means the same in the box's frame as in
        // the world.
        var d = new Vector2(Vector2.Dot(dir, s.AxisX), Vector2.Dot(dir, s.AxisY));
        var tMin = 0f;
        var tMax = maxT;
        var local = Vector2.Zero;
        t = 0;
        normal = default;
        for (var axis = 0; axis < 2; axis++)
        {
            var oa = axis == 0 ? o.X : o.Y;
            var da = axis == 0 ? d.X : d.Y;
            var ha = axis == 0 ? s.Half.X : s.Half.Y;
            if (MathF.Abs(da) < Epsilon)
            {
                if (oa < -ha || oa > ha)
                {
                    return false;
                }

                continue;
            }

            var inv = 1f / da;
            // Where the ray meets the two faces of this axis. From x = -3 heading right at a half
            // width of 1, near is 2 and far is 4, and the normal points left. Heading the other
            // way swaps the pair and flips the sign.
            var tNear = (-ha - oa) * inv;
            var tFar = (ha - oa) * inv;
            var sign = -1f;
            if (tNear > tFar)
            {
                (tNear, tFar) = (tFar, tNear);
                sign = 1f;
            }

            if (tNear > tMin)
            {
                tMin = tNear;
                local = axis == 0 ? new Vector2(sign, 0) : new Vector2(0, sign);
            }

            tMax = MathF.Min(tMax, tFar);
            // The ray is inside the box only while it is between both pairs of faces. As tMax
            // starts at maxT, an entry beyond the ray's reach fails here too.
            if (tMin > tMax)
            {
                return false;
            }
        }

        t = tMin;
        normal = ToWorldDir(s, local);
        return true;
    }

    private static bool RayRound(in WorldShape s, Vector2 origin, Vector2 dir, float maxT, out float t, out Vector2 normal)
    {
        t = float.MaxValue;
        normal = default;
        // A capsule's outline is two circles joined by two straight sides; each test replaces t
        // only with an earlier hit. For a plain circle the second call repeats the first and
        // changes nothing.
        RayCircle(s.P0, s.Radius, origin, dir, ref t, ref normal);
        RayCircle(s.P1, s.Radius, origin, dir, ref t, ref normal);
        var seg = s.P1 - s.P0;
        var len = seg.Length();
        if (len > 1e-6f)
        {
            var axis = seg / len;
            var n = new Vector2(-axis.Y, axis.X);
            RaySide(s.P0 + n * s.Radius, axis, len, n, origin, dir, ref t, ref normal);
            RaySide(s.P0 - n * s.Radius, axis, len, -n, origin, dir, ref t, ref normal);
        }

        return t <= maxT;
    }

    private static void RayCircle(Vector2 c, float r, Vector2 o, Vector2 d, ref float best, ref Vector2 normal)
    {
        var m = o - c;
        var b = Vector2.Dot(m, d);
        var cc = m.LengthSquared() - r * r;
        var disc = b * b - cc;
        if (disc < 0)
        {
            return;
        }

        // The smaller root is the entry point, and a negative one lies behind the origin. From
        // (-5, 0) heading right at a unit circle on the origin, b = -5 and cc = 24, so t = 5 - 1 =
        // 4.
        var t = -b - MathF.Sqrt(disc);
        if (t >= 0 && t < best)
        {
            best = t;
            normal = r > 0 ? (o + d * t - c) / r : -d;
        }
    }

    private static void RaySide(Vector2 start, Vector2 axis, float len, Vector2 n, Vector2 o, Vector2 d, ref float best, ref Vector2 normal)
    {
        var denom = Vector2.Dot(d, n);
        if (denom >= -Epsilon)
        {
            return; // only the face looking back at the ray can be entered
        }

        var t = Vector2.Dot(start - o, n) / denom;
        if (t < 0 || t >= best)
        {
            return;
        }

        // Hits beyond either end of the side are dropped, since the outline there belongs to the
        // end circles.
        var along = Vector2.Dot(o + d * t - start, axis);
        if (along >= 0 && along <= len)
        {
            best = t;
            normal = n;
        }
    }

    private static Vector2 ToLocal(in WorldShape box, Vector2 p)
    {
        var d = p - box.Center;
        return new Vector2(Vector2.Dot(d, box.AxisX), Vector2.Dot(d, box.AxisY));
    }

    /// <summary>
    /// Undoes ToLocal's turn but adds no centre, so it suits directions and not points.
    /// </summary>
    private static Vector2 ToWorldDir(in WorldShape box, Vector2 local) => box.AxisX * local.X + box.AxisY * local.Y;

    /// <summary>
    /// Gives a unit normal even when both inputs are nearly zero, so callers can scale it by a
    /// depth without checking.
    /// </summary>
    private static Vector2 Fallback(Vector2 preferred, Vector2 along)
    {
        var len = preferred.Length();
        if (len > 1e-6f)
        {
            return preferred / len;
        }

        // Exactly coincident: separate across the first shape's length, else upwards.
        len = along.Length();
        return len > 1e-6f ? new Vector2(-along.Y, along.X) / len : Vector2.UnitY;
    }
}
