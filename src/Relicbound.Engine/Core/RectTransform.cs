using System.Numerics;

namespace Relicbound.Engine;

/// <summary>
/// A transform for UI objects, in canvas units. The object's rectangle is placed by anchors
/// (fractions of the parent's rectangle), an anchored position of its pivot and a size delta.
/// Setting <see cref="Transform.LocalPosition"/> moves the anchored position accordingly.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private float _z;
    private Vector2 _lastSize = new(float.NaN, float.NaN);
    private Vector2 _lastPivot = new(float.NaN, float.NaN);

    /// <summary>Size used for a rect transform without a rect-transform parent (a canvas root).</summary>
    public Vector2 RootSize { get; set; } = new(1280, 720);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            _anchorMin = value;
            Relayout();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            _anchorMax = value;
            Relayout();
        }
    }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            _anchoredPosition = value;
            Relayout();
        }
    }

    /// <summary>Size beyond the anchors' span (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            _sizeDelta = value;
            Relayout();
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            Relayout();
        }
    }

    /// <summary>Sets a fixed size with both anchors at one point.</summary>
    public void SetSize(float width, float height) => SizeDelta = new Vector2(width, height) - AnchorSpan();

    /// <summary>Stretches over the whole parent with the given insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(top + bottom));
        _anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        Relayout();
    }

    /// <summary>The rectangle in this transform's local space (origin at the pivot).</summary>
    public Rect Rect
    {
        get
        {
            var size = AnchorSpan() + _sizeDelta;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle's size.</summary>
    public Vector2 Size => AnchorSpan() + _sizeDelta;

    public override Vector3 LocalPosition
    {
        get => base.LocalPosition;
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            _z = value.Z;
            base.LocalPosition = value;
        }
    }

    /// <summary>The four corners of the rectangle in canvas (world) units: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>Axis-aligned bounds of the rectangle in canvas units.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>Raised when this rectangle's size changes (layout groups listen).</summary>
    internal event Action<RectTransform>? SizeChanged;

    protected override void OnParentChanged() => Relayout();

    private Rect ParentRect()
    {
        if (Parent is RectTransform prt)
        {
            return prt.Rect;
        }

        return new Rect(-RootSize.X * 0.5f, -RootSize.Y * 0.5f, RootSize.X, RootSize.Y);
    }

    private Vector2 AnchorSpan()
    {
        var pr = ParentRect();
        return new Vector2((_anchorMax.X - _anchorMin.X) * pr.Width, (_anchorMax.Y - _anchorMin.Y) * pr.Height);
    }

    private Vector2 AnchorReference()
    {
        var pr = ParentRect();
        var a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(pr.X + a.X * pr.Width, pr.Y + a.Y * pr.Height);
    }

    /// <summary>Recomputes the local position from the anchors after any change.</summary>
    internal void Relayout()
    {
        var p = AnchorReference() + _anchoredPosition;
        base.LocalPosition = new Vector3(p, _z);

        // Children are placed relative to this rectangle's size and pivot, not its position.
        var size = Size;
        if (size != _lastSize || _pivot != _lastPivot)
        {
            _lastSize = size;
            _lastPivot = _pivot;
            SizeChanged?.Invoke(this);
            RelayoutChildren();
        }
    }

    private void RelayoutChildren()
    {
        var children = ChildrenInternal;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform rt)
            {
                rt.Relayout();
            }
        }
    }
}
