using System.Numerics;

namespace Relicbound.Engine;

/// <summary>
/// Moves its object (the camera's) after a target in the late frame calls, so it sees where the
/// target ended up this frame. Immediate by default; with <see cref="SmoothTime"/> it eases towards
/// the target over about that many seconds of scaled time (so a paused game holds the camera still).
/// With <see cref="Bounds"/> set, the view of the <see cref="Camera"/> on the same object stays inside
/// them (centred where the bounds are smaller than the view); without a camera the position itself is
/// clamped. The camera's z is kept.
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
        goal = Clamp(goal);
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

    private static float ClampAxis(float v, float min, float max, float half)
    {
        if (max - min <= half * 2)
        {
            return (min + max) * 0.5f;
        }

        return Math.Clamp(v, min + half, max - half);
    }
}
