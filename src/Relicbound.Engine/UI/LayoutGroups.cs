using System.Numerics;

namespace Relicbound.Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public struct Padding : IEquatable<Padding>
{
    public float Left;
    public float Right;
    public float Top;
    public float Bottom;

    public Padding(float all)
    {
        Left = Right = Top = Bottom = all;
    }

    public Padding(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public readonly float Horizontal => Left + Right;

    public readonly float Vertical => Top + Bottom;

    public readonly bool Equals(Padding other) => Left == other.Left && Right == other.Right && Top == other.Top && Bottom == other.Bottom;

    public override readonly bool Equals(object? obj) => obj is Padding p && Equals(p);

    public override readonly int GetHashCode() => HashCode.Combine(Left, Right, Top, Bottom);

    public static bool operator ==(Padding a, Padding b) => a.Equals(b);

    public static bool operator !=(Padding a, Padding b) => !a.Equals(b);
}

/// <summary>Per-child layout settings: leave the child out, or give it a preferred size (negative for none).</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; }

    public float PreferredWidth { get; set; } = -1;

    public float PreferredHeight { get; set; } = -1;
}

/// <summary>
/// Places the active children of its object (in sibling order; children with
/// <see cref="LayoutElement.IgnoreLayout"/> left alone). Children are anchored at the group's upper-left
/// corner. The layout is redone in the late frame call whenever the children, their sizes, the group's own
/// size or a setting changed; <see cref="LayoutNow"/> does it at once.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> _children = new();
    private Padding _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private bool _fitWidth;
    private bool _fitHeight;
    private bool _dirty = true;
    private int _signature;

    public Padding Padding
    {
        get => _padding;
        set => SetField(ref _padding, value);
    }

    /// <summary>Where the block of children sits when it is smaller than the space inside the padding.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => SetField(ref _childAlignment, value);
    }

    /// <summary>Resizes the group's own width to what its children need.</summary>
    public bool FitContentWidth
    {
        get => _fitWidth;
        set => SetField(ref _fitWidth, value);
    }

    /// <summary>Resizes the group's own height to what its children need.</summary>
    public bool FitContentHeight
    {
        get => _fitHeight;
        set => SetField(ref _fitHeight, value);
    }

    /// <summary>Asks for a new layout in the next late frame call.</summary>
    public void SetDirty() => _dirty = true;

    /// <summary>Lays the children out now.</summary>
    public void LayoutNow()
    {
        var rt = GameObject.RectTransform;
        if (rt is null)
        {
            return;
        }

        CollectChildren(rt);
        var need = ContentSize(_children, rt.Rect.Size);
        if (_fitWidth || _fitHeight)
        {
            var size = rt.Size;
            var w = _fitWidth ? need.X : size.X;
            var h = _fitHeight ? need.Y : size.Y;
            if (w != size.X || h != size.Y)
            {
                rt.SetSize(w, h);
            }
        }

        if (_children.Count > 0)
        {
            Arrange(_children, rt.Size);
        }

        _signature = Signature(rt);
        _dirty = false;
    }

    protected internal override void OnEnable() => _dirty = true;

    protected internal override void LateUpdate()
    {
        // Where nothing is drawn no pointer hits either, so the places are not kept up each frame (LayoutNow still lays out).
        var rt = GameObject.RectTransform;
        if (rt is not null && World.Drawn && (_dirty || Signature(rt) != _signature))
        {
            LayoutNow();
        }
    }

    /// <summary>The size the children need, padding included (<paramref name="available"/> is the current size).</summary>
    protected abstract Vector2 ContentSize(List<RectTransform> children, Vector2 available);

    /// <summary>Places <paramref name="children"/> (at least one) inside a rectangle of <paramref name="size"/>.</summary>
    protected abstract void Arrange(List<RectTransform> children, Vector2 size);

    protected void SetField<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _dirty = true;
        }
    }

    /// <summary>Fraction of the free space before the block: x from the left, y from the top.</summary>
    protected static Vector2 AlignmentFraction(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => new Vector2(0, 0),
        TextAnchor.UpperCenter => new Vector2(0.5f, 0),
        TextAnchor.UpperRight => new Vector2(1, 0),
        TextAnchor.MiddleLeft => new Vector2(0, 0.5f),
        TextAnchor.MiddleCenter => new Vector2(0.5f, 0.5f),
        TextAnchor.MiddleRight => new Vector2(1, 0.5f),
        TextAnchor.LowerLeft => new Vector2(0, 1),
        TextAnchor.LowerCenter => new Vector2(0.5f, 1),
        _ => new Vector2(1, 1),
    };

    /// <summary>Puts a child's rectangle at <paramref name="x"/>, <paramref name="y"/> from the group's upper-left corner (y down).</summary>
    protected static void Place(RectTransform child, float x, float y, float width, float height)
    {
        var corner = new Vector2(0, 1);
        if (child.AnchorMin != corner)
        {
            child.AnchorMin = corner;
        }

        if (child.AnchorMax != corner)
        {
            child.AnchorMax = corner;
        }

        var size = new Vector2(width, height);
        if (child.SizeDelta != size)
        {
            child.SizeDelta = size;
        }

        var pivot = child.Pivot;
        var pos = new Vector2(x + pivot.X * width, -(y + (1 - pivot.Y) * height));
        if (child.AnchoredPosition != pos)
        {
            child.AnchoredPosition = pos;
        }
    }

    /// <summary>
    /// A child's preferred size along an axis (0 = x): its layout element's, else its text's, else 0
    /// (never its current size, which the layout itself set).
    /// </summary>
    protected static float PreferredSize(RectTransform child, int axis)
    {
        var le = child.GameObject.GetComponent<LayoutElement>();
        if (le is not null)
        {
            var p = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            if (p >= 0)
            {
                return p;
            }
        }

        var text = child.GameObject.GetComponent<Text>();
        if (text is not null)
        {
            var s = text.GetPreferredSize();
            return axis == 0 ? s.X : s.Y;
        }

        return 0;
    }

    private void CollectChildren(RectTransform rt)
    {
        _children.Clear();
        for (var i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is RectTransform c && c.GameObject.ActiveSelf && !c.IsDestroyed && !Ignored(c))
            {
                _children.Add(c);
            }
        }
    }

    private static bool Ignored(RectTransform c)
    {
        var le = c.GameObject.GetComponent<LayoutElement>();
        return le is not null && le.IgnoreLayout;
    }

    private static int Signature(RectTransform rt)
    {
        var h = new HashCode();
        h.Add(rt.Size);
        for (var i = 0; i < rt.ChildCount; i++)
        {
            var c = rt.GetChild(i);
            h.Add(c.GetInstanceID());
            h.Add(c.GameObject.ActiveSelf);
            if (c is RectTransform crt)
            {
                h.Add(crt.Size);
                h.Add(crt.Pivot);
                var le = c.GameObject.GetComponent<LayoutElement>();
                if (le is not null)
                {
                    h.Add(le.IgnoreLayout);
                    h.Add(le.PreferredWidth);
                    h.Add(le.PreferredHeight);
                }

                var text = c.GameObject.GetComponent<Text>();
                if (text is not null)
                {
                    h.Add(text.Version);
                    h.Add(text.FontSize);
                }
            }
        }

        return h.ToHashCode();
    }
}

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

public enum GridAxis
{
    /// <summary>Fill a row, then the next one.</summary>
    Horizontal,

    /// <summary>Fill a column, then the next one.</summary>
    Vertical,
}

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Lays children out in cells of one size, row by row (or column by column) from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private GridCorner _startCorner;
    private GridAxis _startAxis;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => SetField(ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => SetField(ref _spacing, value);
    }

    public GridCorner StartCorner
    {
        get => _startCorner;
        set => SetField(ref _startCorner, value);
    }

    public GridAxis StartAxis
    {
        get => _startAxis;
        set => SetField(ref _startAxis, value);
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set => SetField(ref _constraint, value);
    }

    /// <summary>Columns (or rows) for the fixed constraints; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => SetField(ref _constraintCount, Math.Max(1, value));
    }

    protected override Vector2 ContentSize(List<RectTransform> children, Vector2 available)
    {
        var (x, y, _) = Counts(children.Count, available);
        return new Vector2(
            Padding.Horizontal + x * _cellSize.X + Math.Max(0, x - 1) * _spacing.X,
            Padding.Vertical + y * _cellSize.Y + Math.Max(0, y - 1) * _spacing.Y);
    }

    protected override void Arrange(List<RectTransform> children, Vector2 size)
    {
        var n = children.Count;
        var (countX, countY, perMain) = Counts(n, size);
        var block = new Vector2(
            countX * _cellSize.X + (countX - 1) * _spacing.X,
            countY * _cellSize.Y + (countY - 1) * _spacing.Y);
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        var align = AlignmentFraction(ChildAlignment);
        var startX = Padding.Left + (inner.X - block.X) * align.X;
        var startY = Padding.Top + (inner.Y - block.Y) * align.Y;
        for (var i = 0; i < n; i++)
        {
            int cx, cy;
            if (_startAxis == GridAxis.Horizontal)
            {
                cx = i % perMain;
                cy = i / perMain;
            }
            else
            {
                cy = i % perMain;
                cx = i / perMain;
            }

            if (_startCorner is GridCorner.UpperRight or GridCorner.LowerRight)
            {
                cx = countX - 1 - cx;
            }

            if (_startCorner is GridCorner.LowerLeft or GridCorner.LowerRight)
            {
                cy = countY - 1 - cy;
            }

            Place(children[i], startX + cx * (_cellSize.X + _spacing.X), startY + cy * (_cellSize.Y + _spacing.Y), _cellSize.X, _cellSize.Y);
        }
    }

    /// <summary>Columns and rows in use for <paramref name="n"/> children, and cells along the start axis.</summary>
    private (int X, int Y, int PerMain) Counts(int n, Vector2 size)
    {
        if (n == 0)
        {
            return (0, 0, 1);
        }

        int cols, rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = _constraintCount;
                rows = (n + cols - 1) / cols;
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                cols = (n + rows - 1) / rows;
                break;
            default:
                if (_startAxis == GridAxis.Horizontal)
                {
                    cols = Fit(size.X - Padding.Horizontal, _cellSize.X, _spacing.X);
                    rows = (n + cols - 1) / cols;
                }
                else
                {
                    rows = Fit(size.Y - Padding.Vertical, _cellSize.Y, _spacing.Y);
                    cols = (n + rows - 1) / rows;
                }

                break;
        }

        if (_startAxis == GridAxis.Horizontal)
        {
            var x = Math.Min(cols, n);
            return (x, (n + cols - 1) / cols, cols);
        }

        var y = Math.Min(rows, n);
        return ((n + rows - 1) / rows, y, rows);
    }

    private static int Fit(float space, float cell, float spacing) =>
        cell + spacing <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((space + spacing + 0.001f) / (cell + spacing)));
}

/// <summary>Shared part of the row and column layouts.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth;
    private bool _controlHeight;
    private bool _expandWidth;
    private bool _expandHeight;

    public float Spacing
    {
        get => _spacing;
        set => SetField(ref _spacing, value);
    }

    /// <summary>
    /// Sets children's widths to their preferred width (see <see cref="LayoutElement"/>; plus a share of the free
    /// width in a row, or the full width in a column, when expanding); otherwise widths are left as they are.
    /// </summary>
    public bool ChildControlWidth
    {
        get => _controlWidth;
        set => SetField(ref _controlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => _controlHeight;
        set => SetField(ref _controlHeight, value);
    }

    /// <summary>With width control: children share the free width (row) or take the full width (column).</summary>
    public bool ChildForceExpandWidth
    {
        get => _expandWidth;
        set => SetField(ref _expandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _expandHeight;
        set => SetField(ref _expandHeight, value);
    }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    protected override Vector2 ContentSize(List<RectTransform> children, Vector2 available)
    {
        var axis = MainAxis;
        var main = 0f;
        var cross = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            main += Size(children[i], axis);
            cross = MathF.Max(cross, Size(children[i], 1 - axis));
        }

        main += Math.Max(0, children.Count - 1) * _spacing;
        return axis == 0
            ? new Vector2(main + Padding.Horizontal, cross + Padding.Vertical)
            : new Vector2(cross + Padding.Horizontal, main + Padding.Vertical);
    }

    protected override void Arrange(List<RectTransform> children, Vector2 size)
    {
        var axis = MainAxis;
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        var innerMain = axis == 0 ? inner.X : inner.Y;
        var innerCross = axis == 0 ? inner.Y : inner.X;
        var controlMain = axis == 0 ? _controlWidth : _controlHeight;
        var controlCross = axis == 0 ? _controlHeight : _controlWidth;
        var expandMain = axis == 0 ? _expandWidth : _expandHeight;
        var expandCross = axis == 0 ? _expandHeight : _expandWidth;

        var total = Math.Max(0, children.Count - 1) * _spacing;
        for (var i = 0; i < children.Count; i++)
        {
            total += Size(children[i], axis);
        }

        var extra = controlMain && expandMain && total < innerMain ? (innerMain - total) / children.Count : 0f;
        if (extra > 0)
        {
            total = innerMain;
        }

        var align = AlignmentFraction(ChildAlignment);
        var alignMain = axis == 0 ? align.X : align.Y;
        var alignCross = axis == 0 ? align.Y : align.X;
        var startMain = axis == 0 ? Padding.Left : Padding.Top;
        var startCross = axis == 0 ? Padding.Top : Padding.Left;
        var pos = startMain + (innerMain - total) * alignMain;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var m = Size(c, axis) + extra;
            var cr = controlCross && expandCross ? innerCross : Size(c, 1 - axis);
            var crossPos = startCross + (innerCross - cr) * alignCross;
            if (axis == 0)
            {
                Place(c, pos, crossPos, m, cr);
            }
            else
            {
                Place(c, crossPos, pos, cr, m);
            }

            pos += m + _spacing;
        }
    }

    private float Size(RectTransform child, int axis)
    {
        var controlled = axis == 0 ? _controlWidth : _controlHeight;
        if (controlled)
        {
            return PreferredSize(child, axis);
        }

        var s = child.Size;
        return axis == 0 ? s.X : s.Y;
    }
}

/// <summary>Lays children out in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override int MainAxis => 0;
}

/// <summary>Lays children out in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override int MainAxis => 1;
}
