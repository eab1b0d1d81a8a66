using System.Numerics;

namespace Relicbound.Engine;

/// <summary>
/// The world's 2D physics. Each fixed step, in order: bodies move (kinematic first, then dynamic ones,
/// swept in sub-steps and pushed out of solid scenery), dynamic bodies are separated from each other,
/// then trigger contacts are found and reported.
/// </summary>
/// <remarks>
/// Trigger rule: two enabled colliders on active objects touch when at least one is a trigger, at least
/// one belongs to a simulated dynamic or kinematic body, they belong to different bodies and objects,
/// and their layers are not set to ignore each other. Enter is reported on the step the overlap is
/// first seen (so a collider switched on inside another reports enter on the next step); exit on the
/// step it is no longer seen, and at once when either collider is disabled, its object deactivated or
/// destroyed, so switching a collider off and on again within a step reports exit and then a fresh
/// enter. Messages go to every active, enabled behaviour of the collider's object and of its body's
/// object when that is an ancestor; the side that was switched off only hears them if its behaviours
/// are still active. Behaviours may switch colliders, create and destroy objects inside the messages.
/// </remarks>
public sealed partial class Physics2DSystem : IWorldSystem
{
    /// <summary>Layer mask with every layer.</summary>
    public const int AllLayers = -1;

    private const int MaxCell = 1 << 24;
    private const int OversizedCells = 64;
    private const int MaxSubsteps = 16;
    private const int MaxResolveIterations = 4;
    private const float MinSubstep = 0.01f;

    private readonly List<Collider2D> _colliders = new(512);
    private readonly List<Rigidbody2D> _bodies = new(128);
    private readonly List<Collider2D> _moving = new(256);
    private readonly List<Collider2D> _oversized = new(16);
    private readonly CellMap _cells = new();
    private readonly List<Collider2D> _scratch = new(64);
    private readonly List<Collider2D> _queryScratch = new(64);
    private readonly Dictionary<long, Contact> _contactByKey = new(256);
    private readonly List<Contact> _contacts = new(256);
    private readonly List<Contact> _newContacts = new(64);
    private readonly List<Contact> _retired = new(64);
    private readonly Stack<Contact> _contactPool = new(256);
    private readonly List<ContactEvent> _events = new(64);
    private readonly uint[] _layerMasks = new uint[32];
    private World? _world;
    private bool _adopted;
    private bool _structureDirty = true;
    private long _syncedStep = -1;
    private int _syncedFrame = -1;
    private int _stamp;
    private int _stepStamp;
    private bool _dispatching;
    private float _cellSize = 2f;
    private float _invCell = 0.5f;
    private Vector2 _extentMin = new(float.MaxValue);
    private Vector2 _extentMax = new(float.MinValue);

    public Physics2DSystem()
    {
        Array.Fill(_layerMasks, uint.MaxValue);
        for (var i = 0; i < 128; i++)
        {
            _contactPool.Push(new Contact());
        }
    }

    /// <summary>Acceleration applied to dynamic bodies (times their gravity scale); none by default.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>
    /// A transform move of a dynamic body larger than this between two steps is a teleport: it is not
    /// swept, the body is only pushed out where it lands. Smaller moves are swept like velocity.
    /// </summary>
    public float MaxSweepDistance { get; set; } = 2.5f;

    /// <summary>
    /// When set, queries first bring collider shapes up to date with their transforms, at most once per
    /// fixed step and once per frame (and again after colliders were added). Call
    /// <see cref="SyncTransforms"/> to pick up moves made since.
    /// </summary>
    public bool AutoSyncTransforms { get; set; } = true;

    /// <summary>Side of a spatial-grid cell in world units; about the size of a typical collider.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Cell size must be a positive finite number.");
            }

            if (value == _cellSize)
            {
                return;
            }

            _cellSize = value;
            _invCell = 1f / value;
            _cells.Clear();
            _oversized.Clear();
            for (var i = 0; i < _colliders.Count; i++)
            {
                _colliders[i].Grid = default;
                _colliders[i].PoseDirty = true;
            }

            _structureDirty = true;
        }
    }

    public int ColliderCount => _colliders.Count;

    public int BodyCount => _bodies.Count;

    /// <summary>Trigger contacts currently touching.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>Sets whether colliders on layers <paramref name="a"/> and <paramref name="b"/> ignore each other (contacts and blocking).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        a &= 31;
        b &= 31;
        if (ignore)
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
        }
        else
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => (_layerMasks[a & 31] & (1u << (b & 31))) == 0;

    /// <summary>True while the two colliders have a trigger contact.</summary>
    public bool IsTouching(Collider2D a, Collider2D b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return _contactByKey.ContainsKey(PairKey(a, b));
    }

    // ---- the step ---------------------------------------------------------------------------

    public void FixedStep(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world ??= world;
        Adopt();
        var dt = world.Time.FixedDeltaTime;
        Sync();
        Integrate(dt);
        SeparateDynamicPairs();
        DetectTriggers();
        Dispatch();
    }

    public void BeginFrame(World world)
    {
    }

    public void Frame(World world)
    {
    }

    /// <summary>Brings every collider's shape and grid place up to date with its transform and body.</summary>
    public void SyncTransforms()
    {
        Adopt();
        Sync();
    }

    internal void AttachWorld(World world) => _world ??= world;

    /// <summary>Takes in colliders and bodies that became active before the system was added.</summary>
    private void Adopt()
    {
        if (_adopted || _world is null)
        {
            return;
        }

        _adopted = true;
        var found = new List<Component>();
        var roots = _world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(found);
        }

        foreach (var c in found)
        {
            if (c is Rigidbody2D rb && !rb.Registered && rb.GameObject.ActiveInHierarchy)
            {
                rb.Owner = this;
                Register(rb);
            }
            else if (c is Collider2D col && !col.Registered && col.IsActiveAndEnabled)
            {
                col.Owner = this;
                Register(col);
            }
        }
    }

    private void Sync()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Colliders.Clear();
        }

        _moving.Clear();

        var bodiesKnown = !_structureDirty;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var body = bodiesKnown && StillOwnBody(c) ? c.Body : c.FindBody();
            if (body is not null && !body.Registered)
            {
                body.Owner = this;
                Register(body);
            }

            c.Body = body;
            c.Participating = body is null || body.Simulated;
            c.Moving = body is not null && body.Simulated && body.BodyType != RigidbodyType2D.Static;
            c.Solid = !c.IsTrigger;
            c.LayerCached = c.GameObject.Layer & 31;
            if (c.Grid.InCells && c.GridKey != BucketKey(c))
            {
                Refile(c, BucketKey(c));
            }

            UpdatePose(c);
            if (c.Moving)
            {
                _moving.Add(c);
                body!.Colliders.Add(c);
            }
        }

        if (_structureDirty)
        {
            _cells.EnsureSpare(Math.Max(64, _cells.Count / 4));
            _entryPool.EnsureSpare(Math.Max(128, _cells.Count / 2));
        }

        _structureDirty = false;
        if (_world is not null)
        {
            _syncedStep = _world.Time.FixedStepCount;
            _syncedFrame = _world.Time.FrameCount;
        }
    }

    /// <summary>
    /// True when the body found last step is certainly still the collider's own. While no body comes or
    /// goes (that marks the structure dirty) that holds for a body on the collider's object, for one on
    /// its parent's object while the parent is the same, and for no body at all on a root object; deeper
    /// ones are looked for again, as any parent on the way may have changed.
    /// </summary>
    private static bool StillOwnBody(Collider2D c)
    {
        var body = c.Body;
        var parent = c.GameObject.Transform.Parent;
        if (body is null)
        {
            return parent is null;
        }

        return !body.IsDestroyed && (ReferenceEquals(body.GameObject, c.GameObject) || ReferenceEquals(body.GameObject, parent?.GameObject));
    }

    private void Integrate(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var p = b.GameObject.Transform.Position;
            b.StepPosition = new Vector2(p.X, p.Y);
            b.StepZ = p.Z;
        }

        // Kinematic bodies first, so dynamic ones are blocked where kinematic ones now stand.
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.BodyType == RigidbodyType2D.Dynamic && b.Simulated)
            {
                continue;
            }

            var pos = b.StepPosition;
            var target = pos;
            if (b.Simulated && b.BodyType == RigidbodyType2D.Kinematic)
            {
                target = b.HasPendingMove ? b.PendingMove : pos + b.Velocity * dt;
            }
            else if (b.Simulated && b.HasPendingMove)
            {
                target = b.PendingMove;
            }

            b.HasPendingMove = false;
            if (target != pos)
            {
                SetBodyPosition(b, target);
            }

            b.LastPosition = target;
            b.HasLast = true;
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.BodyType == RigidbodyType2D.Dynamic && b.Simulated)
            {
                MoveDynamic(b, dt);
            }
        }
    }

    private void MoveDynamic(Rigidbody2D b, float dt)
    {
        var current = b.StepPosition;
        var drag = b.Drag > 0 ? b.Drag : 0f;
        var v = (b.Velocity + Gravity * (b.GravityScale * dt)) * (1f / (1f + drag * dt));
        b.Velocity = v;

        // Moves made to the transform since the last step are swept too, unless they are teleports.
        var origin = current;
        if (b.HasLast)
        {
            var gameMove = current - b.LastPosition;
            if (gameMove.LengthSquared() <= MaxSweepDistance * MaxSweepDistance)
            {
                origin = b.LastPosition;
            }
        }

        var end = b.HasPendingMove ? b.PendingMove : current + v * dt;
        b.HasPendingMove = false;
        var thickness = float.MaxValue;
        var cols = b.Colliders;
        for (var i = 0; i < cols.Count; i++)
        {
            if (cols[i].Solid)
            {
                thickness = MathF.Min(thickness, cols[i].Shape.Thickness);
            }
        }

        if (thickness == float.MaxValue)
        {
            if (end != current)
            {
                SetBodyPosition(b, end);
            }

            b.LastPosition = end;
            b.HasLast = true;
            return;
        }

        var remaining = end - origin;
        var sub = MathF.Max(thickness * 0.9f, MinSubstep);
        var steps = (int)MathF.Ceiling(remaining.Length() / sub);
        steps = Math.Clamp(steps, 1, MaxSubsteps);
        var at = origin;
        for (var k = 0; k < steps; k++)
        {
            var step = remaining / (steps - k);
            remaining -= step;
            at += step;
            if (at != b.StepPosition)
            {
                SetBodyPosition(b, at);
            }

            ResolveAgainstBlockers(b, ref remaining);
            at = b.StepPosition;
        }

        b.LastPosition = at;
        b.HasLast = true;
    }

    /// <summary>Pushes the body's solid colliders out of blockers, deepest overlap first (so seams between tiles do not snag).</summary>
    private void ResolveAgainstBlockers(Rigidbody2D b, ref Vector2 remaining)
    {
        var cols = b.Colliders;
        for (var iter = 0; iter < MaxResolveIterations; iter++)
        {
            var bestDepth = 0f;
            var bestNormal = Vector2.Zero;
            for (var i = 0; i < cols.Count; i++)
            {
                var c = cols[i];
                if (!c.Solid)
                {
                    continue;
                }

                var mask = _layerMasks[c.LayerCached];
                Gather(c.Shape.Min, c.Shape.Max, mask, 0, _scratch);
                for (var j = 0; j < _scratch.Count; j++)
                {
                    var o = _scratch[j];
                    if (!o.Participating || !o.Solid || ReferenceEquals(o.Body, b) ||
                        (o.Moving && o.Body!.BodyType != RigidbodyType2D.Kinematic) ||
                        (mask & (1u << o.LayerCached)) == 0)
                    {
                        continue;
                    }

                    if (ShapeMath.Collide(c.Shape, o.Shape, out var n, out var d) && d > bestDepth)
                    {
                        bestDepth = d;
                        bestNormal = n;
                    }
                }
            }

            if (bestDepth <= 0)
            {
                return;
            }

            TranslateBody(b, -bestNormal * bestDepth);
            var vn = Vector2.Dot(b.Velocity, bestNormal);
            if (vn > 0)
            {
                b.Velocity -= bestNormal * vn;
            }

            var rn = Vector2.Dot(remaining, bestNormal);
            if (rn > 0)
            {
                remaining -= bestNormal * rn;
            }
        }
    }

    /// <summary>Overlapping dynamic bodies each move half the way out; then they are pushed out of scenery again.</summary>
    private void SeparateDynamicPairs()
    {
        var any = false;
        for (var i = 0; i < _moving.Count; i++)
        {
            var c = _moving[i];
            var cb = c.Body!;
            if (!c.Solid || cb.BodyType != RigidbodyType2D.Dynamic)
            {
                continue;
            }

            Gather(c.Shape.Min, c.Shape.Max, _layerMasks[c.LayerCached], 0, _scratch);
            for (var j = 0; j < _scratch.Count; j++)
            {
                var o = _scratch[j];
                if (!o.Moving || !o.Solid || ReferenceEquals(o.Body, cb) || o.Body!.BodyType != RigidbodyType2D.Dynamic ||
                    o.GetInstanceID() < c.GetInstanceID() || (_layerMasks[c.LayerCached] & (1u << o.LayerCached)) == 0)
                {
                    continue;
                }

                if (!ShapeMath.Collide(c.Shape, o.Shape, out var n, out var d))
                {
                    continue;
                }

                var ob = o.Body;
                var half = n * (d * 0.5f);
                TranslateBody(cb, -half);
                TranslateBody(ob, half);
                var va = Vector2.Dot(cb.Velocity, n);
                if (va > 0)
                {
                    cb.Velocity -= n * va;
                }

                var vb = Vector2.Dot(ob.Velocity, n);
                if (vb < 0)
                {
                    ob.Velocity -= n * vb;
                }

                cb.NeedsResolve = true;
                ob.NeedsResolve = true;
                any = true;
            }
        }

        if (!any)
        {
            return;
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.NeedsResolve)
            {
                b.NeedsResolve = false;
                var none = Vector2.Zero;
                ResolveAgainstBlockers(b, ref none);
                b.LastPosition = b.StepPosition;
            }
        }
    }

    /// <summary>
    /// Moves a body's object in world space. Its colliders all move by the same amount, so their shapes
    /// are shifted rather than rebuilt from the transform.
    /// </summary>
    private void SetBodyPosition(Rigidbody2D b, Vector2 p)
    {
        var delta = p - b.StepPosition;
        b.StepPosition = p;
        b.GameObject.Transform.Position = new Vector3(p, b.StepZ);
        var cols = b.Colliders;
        for (var i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            c.Shape.Translate(delta);
            c.PoseMatrix.M31 += delta.X;
            c.PoseMatrix.M32 += delta.Y;
            UpdateCells(c);
        }
    }

    private void TranslateBody(Rigidbody2D b, Vector2 delta) => SetBodyPosition(b, b.StepPosition + delta);

    // ---- registration -----------------------------------------------------------------------

    internal void Register(Collider2D c)
    {
        if (c.Registered)
        {
            return;
        }

        _world ??= c.GameObject.World;
        c.Owner = this;
        c.Registered = true;
        c.Slot = _colliders.Count;
        c.PoseDirty = true;
        c.Grid = default;
        c.Participating = false;
        c.Moving = false;
        c.ContactCount = 0;
        _colliders.Add(c);
        _structureDirty = true;
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.Registered)
        {
            return;
        }

        RemoveFromGrid(c);
        var last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.Slot] = moved;
        moved.Slot = c.Slot;
        _colliders.RemoveAt(last);
        c.Registered = false;
        c.Slot = -1;
        c.Participating = false;
        c.Moving = false;
        EndContactsOf(c);
    }

    internal void Register(Rigidbody2D b)
    {
        if (b.Registered)
        {
            return;
        }

        _world ??= b.GameObject.World;
        b.Owner = this;
        b.Registered = true;
        b.Slot = _bodies.Count;
        b.HasLast = false;
        b.Colliders.Clear();
        _bodies.Add(b);
        _structureDirty = true;
    }

    internal void Unregister(Rigidbody2D b)
    {
        if (!b.Registered)
        {
            return;
        }

        var last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[b.Slot] = moved;
        moved.Slot = b.Slot;
        _bodies.RemoveAt(last);
        b.Registered = false;
        b.Slot = -1;
        b.Colliders.Clear();
        _structureDirty = true;
    }
}
