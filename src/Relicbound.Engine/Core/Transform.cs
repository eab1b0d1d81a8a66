/*
 * Keeps the parent and child links of the scene tree together with each node's local position,
 * rotation and scale, and derives world values from them on demand. Writing a local value or
 * relinking a node marks it and its subtree dirty; the next read of a world position, matrix or
 * point conversion goes through Refresh, which rebuilds the cached matrix from the topmost stale
 * ancestor down. World rotation and scale skip the cache and are gathered by walking up the
 * parents. Structural changes are also reported to the owning World, which holds the list of root
 * objects.
 */
using System.Numerics;

namespace Relicbound.Engine;

/// <summary>
/// Position, rotation about z (degrees) and scale of a scene object, relative to its parent.
/// A negative x scale flips the object and everything under it.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// List order is sibling order, so GetChild, GetSiblingIndex and Find all depend on it.
    /// </summary>
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    /// <summary>
    /// Depth is kept apart from the 2D matrix: it is the plain sum of local z values up the tree,
    /// untouched by scale or rotation.
    /// </summary>
    private float _worldZ;
    /// <summary>
    /// Starts true so that the first world read builds the matrix instead of returning the
    /// identity.
    /// </summary>
    private bool _dirty = true;

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(_world.M31, _world.M32, _worldZ);
        }
        // Converts the world point into the parent's space, then assigns through the virtual
        // LocalPosition so that an override, such as the one in RectTransform, updates its own
        // state too.
        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
                return;
            }

            var p = _parent.InverseTransformPoint(value);
            LocalPosition = p;
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get
        {
            var r = _localRotation;
            for (var p = _parent; p is not null; p = p._parent)
            {
                r += p._localRotation;
            }

            return r;
        }
        set => LocalRotation = value - (_parent?.Rotation ?? 0f);
    }

    /// <summary>The product of the scales up the hierarchy.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent)
            {
                s *= p._localScale;
            }

            return s;
        }
    }

    /// <summary>Local to world matrix (2D part).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    /// <summary>
    /// The first matrix row is where the local x axis lands in the world; normalizing removes the
    /// scale's size but keeps its sign. A rotation of 90 gives (0, 1), and a negative x scale
    /// reverses the direction.
    /// </summary>
    public Vector3 Right
    {
        get
        {
            var m = LocalToWorld;
            var v = Vector2.Normalize(new Vector2(m.M11, m.M12));
            return new Vector3(v, 0);
        }
    }

    public Vector3 Up
    {
        get
        {
            var m = LocalToWorld;
            var v = Vector2.Normalize(new Vector2(m.M21, m.M22));
            return new Vector3(v, 0);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), _world);
        return new Vector3(p, _worldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        // A zero x or y scale anywhere up the chain makes the matrix impossible to invert; the
        // result is then the local origin, z included.
        if (!Matrix3x2.Invert(_world, out var inv))
        {
            return Vector3.Zero;
        }

        var p = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        return new Vector3(p, world.Z - _worldZ);
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Sets the parent; by default the world position is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }

        // The walk starts at the new parent itself, so parenting a transform to itself is rejected
        // as well. A cycle would make every upward loop here run forever.
        for (var p = parent; p is not null; p = p._parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException("A transform cannot become its own descendant.");
            }
        }

        // World values must be read before the links change, because afterwards they would be
        // computed through the new parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var lossy = LossyScale;
        var wasRoot = _parent is null;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        AttachedObject?.World.NoteHierarchyChanged();
        var world = GameObject.World;
        if (wasRoot && parent is not null)
        {
            world.RemoveRoot(GameObject);
        }
        else if (!wasRoot && parent is null)
        {
            world.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: a world scale of 6 under a parent scaled by 2
            // becomes a local 3. On an axis where the parent's scale is zero, the old world scale
            // is kept as the local one to avoid dividing by zero.
            _localScale = new Vector3(
                parentScale.X == 0 ? lossy.X : lossy.X / parentScale.X,
                parentScale.Y == 0 ? lossy.Y : lossy.Y / parentScale.Y,
                parentScale.Z == 0 ? lossy.Z : lossy.Z / parentScale.Z);
            _localRotation = worldRot - (parent?.Rotation ?? 0f);
            MarkDirty();
            // Comes after the new links are in place, since the setter inverts the new parent's
            // matrix.
            Position = worldPos;
        }
        else
        {
            // Local values stay the same, but the cached world matrix was built through the old
            // parent.
            MarkDirty();
        }

        OnParentChanged();
        world.RefreshActive(GameObject);
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? GameObject.World.RootIndexOf(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            GameObject.World.SetRootIndex(GameObject, index);
            return;
        }

        var list = _parent._children;
        list.Remove(this);
        // The index counts positions after this transform was taken out. With three siblings the
        // list now holds two, so int.MaxValue clamps to 2 and appends at the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        AttachedObject?.World.NoteHierarchyChanged();
        OnSiblingOrderChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name or by a path of names joined with '/'.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (var i = 0; i < t._children.Count; i++)
            {
                if (t._children[i].GameObject.Name == part)
                {
                    next = t._children[i];
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            t = next;
        }

        return t;
    }

    /// <summary>
    /// Also true when the other transform is this one, since the walk starts here.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The live list rather than a copy; RectTransform walks it to lay out its children.
    /// </summary>
    internal List<Transform> ChildrenInternal => _children;

    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
        AttachedObject?.World.NoteHierarchyChanged();
    }

    /// <summary>
    /// Puts this transform in the old one's place: it takes the same slot in the parent's list, so
    /// sibling order holds, and adopts the children in their order.
    /// </summary>
    internal void CopyHierarchyFrom(Transform old)
    {
        _parent = old._parent;
        if (_parent is not null)
        {
            var idx = _parent._children.IndexOf(old);
            _parent._children[idx] = this;
        }

        foreach (var c in old._children)
        {
            c._parent = this;
            _children.Add(c);
        }

        old._children.Clear();
        AttachedObject?.World.NoteHierarchyChanged();
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _dirty = true;
    }

    /// <summary>
    /// Writes the fields directly, so an overridden LocalPosition setter does not run.
    /// </summary>
    internal void SetLocalRaw(Vector3 position, float rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        MarkDirty();
    }

    /// <summary>
    /// Only links the two nodes. The child's former parent, the world's root list and
    /// OnParentChanged are left to the caller; ObjectCloner removes the copy from the roots first
    /// and lays out rect transforms afterwards.
    /// </summary>
    internal void AddChildRaw(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        AttachedObject?.World.NoteHierarchyChanged();
        child.MarkDirty();
    }

    protected void MarkDirty()
    {
        // Stopping here relies on the subtree having been marked when this node was, which keeps
        // repeated writes between two reads cheap. Refresh upholds this by cleaning the parent
        // before the child.
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    /// <summary>Called after the parent changed (rect transforms recompute their anchors).</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Called after the sibling order changed (layout groups reflow).</summary>
    protected virtual void OnSiblingOrderChanged()
    {
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        Matrix3x2 local;
        if (_localRotation == 0f)
        {
            // The common case: no rotation, so no trigonometry.
            local = new Matrix3x2(_localScale.X, 0, 0, _localScale.Y, _localPosition.X, _localPosition.Y);
        }
        else
        {
            // Vectors are rows, so factors apply left to right: scale, then rotate, then move.
            // Swapping them would let the rotation or scale distort the offset.
            local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y) *
                    Matrix3x2.CreateRotation(_localRotation * Mathf.Deg2Rad) *
                    Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        }
        if (_parent is null)
        {
            _world = local;
            _worldZ = _localPosition.Z;
        }
        else
        {
            // The parent's matrix must be current before it is multiplied in; the recursion ends
            // at the first clean ancestor or the root.
            _parent.Refresh();
            _world = local * _parent._world;
            _worldZ = _parent._worldZ + _localPosition.Z;
        }

        _dirty = false;
    }
}
