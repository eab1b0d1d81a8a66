using System.Numerics;

namespace Relicbound.Engine;

/// <summary>
/// Moves its object (the camera's) after a target in the late frame calls, so it sees where the
/// target ended up this frame. Immediate by default; with <see cref="SmoothTime"/> it eases towards
/// the target over about that many seconds of scaled time (so a paused game holds the camera still).
/// With <see cref="Bounds"/> set, the view of the <see cref="Camera"/> on the same object stays inside
/// them (centred where the bounds are smaller than the view); without a camera the position itself is
/// clamped. With <see cref="SafeArea"/> set, the target's <see cref="TargetExtent"/> is also kept inside
/// that part of the view (the part a screen overlay leaves uncovered), even if the view then shows up to
/// <see cref="MaxOvershoot"/> past the bounds. The camera's z is kept.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    private Vector2 _velocity;

    public Transform? Target { get; set; }

    /// <summary>Added to the target's position (e.g. to look a little above the hero).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Seconds to catch up; 0 follows at once.</summary>
    public float SmoothTime { get; set; }

    /// <summary>World rectangle the view must stay inside, or null.</summary>
    public Rect? Bounds { get; set; }

    /// <summary>
    /// The part of the view, in fractions of it (0, 0 bottom-left to 1, 1 top-right), that the target's extent
    /// must stay inside; null for the whole view.
    /// </summary>
    public Rect? SafeArea { get; set; }

    /// <summary>The target's extent around its position, world units (e.g. feet to head), kept inside <see cref="SafeArea"/>.</summary>
    public Rect TargetExtent { get; set; }

    /// <summary>How far past <see cref="Bounds"/> the view may go to keep the target inside <see cref="SafeArea"/>, world units.</summary>
    public float MaxOvershoot { get; set; }

    public bool FollowX { get; set; } = true;

    public bool FollowY { get; set; } = true;

    /// <summary>Jumps onto the target at once (after a teleport or a scene start).</summary>
    public void SnapToTarget()
    {
        _velocity = Vector2.Zero;
        if (TryGoal(out var goal))
        {
            Place(goal);
        }
    }

    protected internal override void LateUpdate()
    {
        if (!TryGoal(out var goal))
        {
            return;
        }

        var p = Transform.Position;
        var current = new Vector2(p.X, p.Y);
        if (SmoothTime > 0)
        {
            var dt = Time.DeltaTime;
            if (!(dt > 0))
            {
                return;
            }

            var vx = _velocity.X;
            var vy = _velocity.Y;
            goal = new Vector2(
                Mathf.SmoothDamp(current.X, goal.X, ref vx, SmoothTime, dt),
                Mathf.SmoothDamp(current.Y, goal.Y, ref vy, SmoothTime, dt));
            _velocity = new Vector2(vx, vy);
        }

        Place(goal);
    }

    private bool TryGoal(out Vector2 goal)
    {
        var target = Target;
        if (target is null || target.IsDestroyed)
        {
            goal = default;
            return false;
        }

        var t = target.Position;
        var p = Transform.Position;
        goal = new Vector2(FollowX ? t.X + Offset.X : p.X, FollowY ? t.Y + Offset.Y : p.Y);
        return true;
    }

    private void Place(Vector2 goal)
    {
        var target = Target is { IsDestroyed: false } t ? new Vector2(t.Position.X, t.Position.Y) : (Vector2?)null;
        goal = target is { } at ? Clamp(goal, at) : Clamp(goal);
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(goal, z);
    }

    /// <summary>Where the camera may stand when it wants to be at <paramref name="goal"/>.</summary>
    public Vector2 Clamp(Vector2 goal)
    {
        if (Bounds is not { } b)
        {
            return goal;
        }

        var cam = GetComponent<Camera>();
        var halfH = cam is null ? 0f : cam.OrthographicSize;
        var halfW = cam is null ? 0f : halfH * cam.Aspect;
        return new Vector2(ClampAxis(goal.X, b.XMin, b.XMax, halfW), ClampAxis(goal.Y, b.YMin, b.YMax, halfH));
    }

    /// <summary>
    /// Where the camera may stand when it wants to be at <paramref name="goal"/> and the target stands at
    /// <paramref name="target"/>: inside the bounds as far as the safe area allows, else as little past them
    /// as keeps the target's extent in the safe area, never more than <see cref="MaxOvershoot"/> past them.
    /// </summary>
    public Vector2 Clamp(Vector2 goal, Vector2 target)
    {
        var inBounds = Clamp(goal);
        if (SafeArea is not { } safe)
        {
            return inBounds;
        }

        var cam = GetComponent<Camera>();
        var halfH = cam is null ? 0f : cam.OrthographicSize;
        var halfW = cam is null ? 0f : halfH * cam.Aspect;
        var e = TargetExtent;
        var x = SafeAxis(inBounds.X, target.X + e.XMin, target.X + e.XMax, halfW, safe.XMin, safe.XMax, Bounds?.XMin, Bounds?.XMax);
        var y = SafeAxis(inBounds.Y, target.Y + e.YMin, target.Y + e.YMax, halfH, safe.YMin, safe.YMax, Bounds?.YMin, Bounds?.YMax);
        return new Vector2(x, y);
    }

    /// <summary>
    /// One axis of <see cref="Clamp(Vector2, Vector2)"/>: the camera c shows c − half … c + half, and the extent
    /// lo … hi must lie between the fractions f0 and f1 of that span.
    /// </summary>
    private float SafeAxis(float c, float lo, float hi, float half, float f0, float f1, float? bMin, float? bMax)
    {
        if (half <= 0 || f1 <= f0)
        {
            return c;
        }

        // c − half + 2·half·f0 ≤ lo and hi ≤ c − half + 2·half·f1.
        var least = hi + half - 2 * half * f1;
        var most = lo + half - 2 * half * f0;
        if (least > most)
        {
            // The extent is taller than the safe part: keep it centred in it.
            var mid = (least + most) * 0.5f;
            least = mid;
            most = mid;
        }

        var safe = Math.Clamp(c, least, most);
        if (safe == c || bMin is not { } min || bMax is not { } max)
        {
            return safe;
        }

        // Past the bounds only as far as allowed.
        var over = MathF.Max(0, MaxOvershoot);
        var lowest = MathF.Min(min + half - over, c);
        var highest = MathF.Max(max - half + over, c);
        return Math.Clamp(safe, lowest, highest);
    }

    private static float ClampAxis(float v, float min, float max, float half)
    {
        if (max - min <= half * 2)
        {
            return (min + max) * 0.5f;
        }

        return Math.Clamp(v, min + half, max - half);
    }
}
