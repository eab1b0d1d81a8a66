using System.Numerics;

namespace Relicbound.Engine;

/// <summary>
/// A 2D shape on a scene object. Solid colliders block dynamic bodies; trigger colliders report
/// <see cref="Behaviour.OnTriggerEnter2D"/> and <see cref="Behaviour.OnTriggerExit2D"/> instead.
/// The shape follows the object's world transform: position, rotation about z (exactly, for every
/// kind) and scale (a negative x scale mirrors <see cref="Offset"/>; sizes use the absolute scale).
/// Under a rotated parent with unequal x and y scale the frame is skewed; the shape is then squared
/// up along its x axis, an approximation. A world takes part in physics only when it has a
/// <see cref="Physics2DSystem"/>; a collider joins it while enabled on an active object.
/// </summary>
public abstract class Collider2D : Component
{
    private bool _enabled = true;
    private bool _isTrigger;
    private Vector2 _offset;
    private bool _objectActive;

    // Runtime state owned by the physics system; cleared when the component is attached (copies too).
    internal Physics2DSystem? Owner;
    internal bool Registered;
    internal int Slot = -1;
    internal WorldShape Shape;
    internal Matrix3x2 PoseMatrix;
    internal bool PoseDirty = true;
    internal Rigidbody2D? Body;
    internal bool Participating;
    internal bool Moving;
    internal bool Solid;
    internal int LayerCached;
    internal int Stamp;
    internal int ContactCount;
    internal GridState Grid;

    /// <summary>The bucket this collider is filed under in its cells (layer and kind when filed).</summary>
    internal int GridKey;

    /// <summary>For each cell of <see cref="Grid"/>'s range (x-major), the collider's place in that cell's bucket.</summary>
    internal int[]? CellSlots;

    /// <summary>Disabled colliders take no part in contacts, blocking or queries.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            RefreshRegistration();
        }
    }

    /// <summary>True when the collider reports contacts instead of blocking.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            PoseDirty = true;
        }
    }

    /// <summary>The object's layer (see <see cref="Physics2DSystem.IgnoreLayerCollision"/>).</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The body on this object or its nearest ancestor that has one.</summary>
    public Rigidbody2D? AttachedRigidbody => FindBody();

    /// <summary>True when enabled on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && _objectActive && !IsDestroyed;

    /// <summary>World-space bounds of the shape as the transform stands now.</summary>
    public Rect Bounds
    {
        get
        {
            var s = BuildShapeNow();
            return Rect.MinMax(s.Min.X, s.Min.Y, s.Max.X, s.Max.Y);
        }
    }

    /// <summary>True when the world point lies inside the shape (edges included).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var s = BuildShapeNow();
        return ShapeMath.ContainsPoint(s, point);
    }

    /// <summary>True when this shape and <paramref name="other"/> overlap with positive depth, whatever their kinds.</summary>
    public bool Overlaps(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var a = BuildShapeNow();
        var b = other.BuildShapeNow();
        return ShapeMath.Overlaps(a, b);
    }

    /// <summary>Builds the world shape from the object's local-to-world matrix.</summary>
    internal abstract void BuildShape(in Matrix3x2 m, out WorldShape shape);

    internal WorldShape BuildShapeNow()
    {
        var m = GameObject.Transform.LocalToWorld;
        BuildShape(m, out var s);
        return s;
    }

    /// <summary>Marks the shape for rebuilding (size changes).</summary>
    protected void InvalidateShape() => PoseDirty = true;

    internal Rigidbody2D? FindBody()
    {
        for (var t = GameObject.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!go.MayHoldBody)
            {
                continue;
            }

            var comps = go._components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody2D rb && !rb.IsDestroyed)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    /// <summary>Scale of the two local axes in world space and the world centre of <see cref="Offset"/>.</summary>
    private protected void Frame(in Matrix3x2 m, out Vector2 center, out Vector2 axisX, out float scaleX, out float scaleY)
    {
        center = Vector2.Transform(_offset, m);
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        scaleX = ax.Length();
        scaleY = ay.Length();
        // A skewed frame (non-uniform parent scale under rotation) is squared up along the x axis.
        axisX = scaleX > 1e-12f ? ax / scaleX : (scaleY > 1e-12f ? new Vector2(ay.Y, -ay.X) / scaleY : Vector2.UnitX);
    }

    internal override void OnAttachedInternal()
    {
        // A copied component arrives with the original's runtime fields; start clean.
        Owner = null;
        Registered = false;
        Slot = -1;
        PoseDirty = true;
        Body = null;
        Participating = false;
        Moving = false;
        ContactCount = 0;
        Grid = default;
        CellSlots = null;
        _objectActive = false;
    }

    internal override void OnActiveChangedInternal(bool activeAndEnabled)
    {
        _objectActive = activeAndEnabled;
        RefreshRegistration();
    }

    internal override void OnDestroyInternal()
    {
        _objectActive = false;
        RefreshRegistration();
    }

    internal void RefreshRegistration()
    {
        var want = _enabled && _objectActive && !IsDestroyed;
        if (want == Registered)
        {
            return;
        }

        if (want)
        {
            Owner ??= GameObject.World.GetSystem<Physics2DSystem>();
            Owner?.Register(this);
        }
        else
        {
            Owner?.Unregister(this);
        }
    }
}

/// <summary>Where a collider sits in the system's spatial grid.</summary>
internal struct GridState
{
    public bool InCells;
    public bool Oversized;
    public int X0;
    public int Y0;
    public int X1;
    public int Y1;
}

/// <summary>An oriented box of <see cref="Size"/> (local units) centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            InvalidateShape();
        }
    }

    internal override void BuildShape(in Matrix3x2 m, out WorldShape shape)
    {
        Frame(m, out var c, out var axis, out var sx, out var sy);
        shape = WorldShape.Box(c, axis, new Vector2(MathF.Abs(_size.X) * 0.5f * sx, MathF.Abs(_size.Y) * 0.5f * sy));
    }
}

/// <summary>A circle of <see cref="Radius"/>; scaled by the larger of the two axis scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            InvalidateShape();
        }
    }

    internal override void BuildShape(in Matrix3x2 m, out WorldShape shape)
    {
        Frame(m, out var c, out _, out var sx, out var sy);
        shape = WorldShape.Round(c, c, MathF.Abs(_radius) * MathF.Max(sx, sy));
    }
}

public enum CapsuleDirection2D
{
    Vertical,
    Horizontal,
}

/// <summary>
/// A capsule of total <see cref="Size"/> (local units): along <see cref="Direction"/> the length is the
/// size on that axis, across it the diameter is the other size. When the length is shorter than the
/// diameter the capsule is a circle of that diameter. It rotates with the object.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = new(0.5f, 1f);
    private CapsuleDirection2D _direction;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            InvalidateShape();
        }
    }

    public CapsuleDirection2D Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            InvalidateShape();
        }
    }

    internal override void BuildShape(in Matrix3x2 m, out WorldShape shape)
    {
        Frame(m, out var c, out var axisX, out var sx, out var sy);
        var w = MathF.Abs(_size.X) * sx;
        var h = MathF.Abs(_size.Y) * sy;
        Vector2 along;
        float radius;
        float length;
        if (_direction == CapsuleDirection2D.Vertical)
        {
            along = new Vector2(-axisX.Y, axisX.X);
            radius = w * 0.5f;
            length = h;
        }
        else
        {
            along = axisX;
            radius = h * 0.5f;
            length = w;
        }

        var half = MathF.Max(0f, length * 0.5f - radius);
        shape = WorldShape.Round(c - along * half, c + along * half, radius);
    }
}
