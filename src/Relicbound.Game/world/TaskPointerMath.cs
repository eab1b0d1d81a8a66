using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.world;

/// <summary>How the task pointer shows its target this frame.</summary>
public enum PointerKind
{
    /// <summary>Nothing is drawn (the screen's middle is covered by a panel, or there is no target).</summary>
    Hidden,

    /// <summary>The marker stands over the target.</summary>
    Marker,

    /// <summary>The target is in view but its marker would lie on a panel: the arrow stands beside it, pointing at it.</summary>
    Beside,

    /// <summary>The target is out of view: the arrow stands toward it at the screen's edge (or short of a panel).</summary>
    Edge,
}

/// <summary>Where the task pointer goes this frame.</summary>
/// <param name="Kind">Marker, arrow beside the target, arrow at the edge, or nothing.</param>
/// <param name="Position">The marker's foot or the arrow's centre, canvas units from the screen's middle.</param>
/// <param name="Angle">The arrow's direction in degrees, counter-clockwise from pointing right (−90 for the marker).</param>
public readonly record struct PointerPlacement(PointerKind Kind, Vector2 Position, float Angle)
{
    public bool Visible => Kind != PointerKind.Hidden;

    /// <summary>True when the target is in view (the marker, or the arrow beside it).</summary>
    public bool OnScreen => Kind is PointerKind.Marker or PointerKind.Beside;
}

/// <summary>
/// The task pointer's placement on the 1280×720 canvas (origin in the middle, y up). A target inside
/// the screen, less a margin, whose marker covers none of the HUD's panels gets the marker over it; a
/// figure in view whose marker would lie on a panel gets the arrow beside it, pointing at its body; any
/// other target gets the arrow on the ray from the screen's middle toward it, as far out as the margin
/// allows and short of the first panel the ray meets. Nothing it places covers a panel.
/// </summary>
public static class TaskPointerMath
{
    /// <param name="target">The target's canvas point.</param>
    /// <param name="half">Half the canvas (640, 360).</param>
    /// <param name="margin">Canvas units the pointer keeps from the screen's edges.</param>
    /// <param name="marker">The marker's size; it stands on the target, centred across.</param>
    /// <param name="arrow">The arrow's size (it is drawn centred on its position).</param>
    /// <param name="keepOut">The HUD's panels, in canvas units.</param>
    /// <param name="body">For a figure: the middle of its body on the canvas; the arrow may stand beside it.</param>
    /// <param name="bodyHalfWidth">Canvas units from the body's middle to where the arrow beside it may start.</param>
    public static PointerPlacement Place(Vector2 target, Vector2 half, float margin, Vector2 marker, Vector2 arrow, ReadOnlySpan<Rect> keepOut, Vector2? body = null, float bodyHalfWidth = 0)
    {
        var inner = Rect.MinMax(-half.X + margin, -half.Y + margin, half.X - margin, half.Y - margin);
        if (inner.Contains(target))
        {
            var box = Rect.MinMax(target.X - marker.X / 2, target.Y, target.X + marker.X / 2, target.Y + marker.Y);
            if (box.YMax <= half.Y && !Covers(box, keepOut))
            {
                return new PointerPlacement(PointerKind.Marker, target, -90);
            }
        }

        if (body is { } b && inner.Contains(b))
        {
            // Beside the figure, on the side toward the screen's middle first, pointing at it.
            var first = b.X > 0 ? -1 : 1;
            for (var k = 0; k < 2; k++)
            {
                var side = k == 0 ? first : -first;
                var at = b + new Vector2(side * (bodyHalfWidth + arrow.X / 2), 0);
                var box = Rect.MinMax(at.X - arrow.X / 2, at.Y - arrow.Y / 2, at.X + arrow.X / 2, at.Y + arrow.Y / 2);
                if (box.XMin >= inner.XMin && box.XMax <= inner.XMax && box.YMin >= inner.YMin && box.YMax <= inner.YMax && !Covers(box, keepOut))
                {
                    return new PointerPlacement(PointerKind.Beside, at, side < 0 ? 0 : 180);
                }
            }
        }

        var len = target.Length();
        if (len < 1e-3f)
        {
            return default;
        }

        var d = target / len;
        var angle = MathF.Atan2(d.Y, d.X) * 180 / MathF.PI;

        // As far as the screen allows, but not past the target itself (a covered target on the screen).
        var t = MathF.Min(RayExit(d, inner), len);
        var grow = arrow / 2;
        foreach (var k in keepOut)
        {
            var g = Rect.MinMax(k.XMin - grow.X, k.YMin - grow.Y, k.XMax + grow.X, k.YMax + grow.Y);
            if (!RayEnters(d, g, out var enter))
            {
                continue;
            }

            if (enter <= 0)
            {
                // The middle of the screen is under a panel: no room for the pointer.
                return default;
            }

            t = MathF.Min(t, enter);
        }

        return new PointerPlacement(PointerKind.Edge, d * t, angle);
    }

    /// <summary>How far along the unit ray <paramref name="d"/> from the origin it leaves <paramref name="r"/> (which holds the origin).</summary>
    public static float RayExit(Vector2 d, Rect r)
    {
        var tx = d.X > 0 ? r.XMax / d.X : d.X < 0 ? r.XMin / d.X : float.PositiveInfinity;
        var ty = d.Y > 0 ? r.YMax / d.Y : d.Y < 0 ? r.YMin / d.Y : float.PositiveInfinity;
        return MathF.Max(0, MathF.Min(tx, ty));
    }

    /// <summary>Whether the ray from the origin along <paramref name="d"/> meets <paramref name="r"/>, and where it enters (0 or less: it starts inside).</summary>
    public static bool RayEnters(Vector2 d, Rect r, out float enter)
    {
        var (x0, x1) = Slab(d.X, r.XMin, r.XMax);
        var (y0, y1) = Slab(d.Y, r.YMin, r.YMax);
        enter = MathF.Max(x0, y0);
        var exit = MathF.Min(x1, y1);
        return enter <= exit && exit >= 0;
    }

    private static (float, float) Slab(float d, float min, float max)
    {
        if (MathF.Abs(d) < 1e-6f)
        {
            return min <= 0 && 0 <= max ? (float.NegativeInfinity, float.PositiveInfinity) : (float.PositiveInfinity, float.NegativeInfinity);
        }

        var a = min / d;
        var b = max / d;
        return a < b ? (a, b) : (b, a);
    }

    private static bool Covers(Rect box, ReadOnlySpan<Rect> keepOut)
    {
        foreach (var k in keepOut)
        {
            if (box.XMin < k.XMax && k.XMin < box.XMax && box.YMin < k.YMax && k.YMin < box.YMax)
            {
                return true;
            }
        }

        return false;
    }
}
