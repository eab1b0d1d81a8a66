using System.Numerics;

namespace Relicbound.Engine;

public enum RigidbodyType2D
{
    /// <summary>Moves by velocity and by its transform; pushed out of solid scenery and other dynamic bodies.</summary>
    Dynamic,

    /// <summary>Moves by velocity at constant speed (no drag, no gravity); never pushed, blocks dynamic bodies.</summary>
    Kinematic,

    /// <summary>Never moves; its colliders count as scenery.</summary>
    Static,
}

/// <summary>
/// A body that moves its object each physics step. Colliders on the object and on its children without
/// a body of their own belong to it: they move with it, never touch each other and report their trigger
/// contacts to the body's object too.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType;
    private bool _simulated = true;

    // Runtime state owned by the physics system; cleared when the component is attached (copies too).
    internal Physics2DSystem? Owner;
    internal bool Registered;
    internal int Slot = -1;
    internal List<Collider2D> Colliders = new(2);
    internal Vector2 LastPosition;
    internal bool HasLast;
    internal Vector2 PendingMove;
    internal bool HasPendingMove;
    internal bool NeedsResolve;
    internal Vector2 StepPosition;
    internal float StepZ;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set => _bodyType = value;
    }

    /// <summary>Units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Linear damping: each step the velocity is multiplied by 1 / (1 + Drag·dt).</summary>
    public float Drag { get; set; }

    /// <summary>Multiplier of the system's gravity (which is zero unless set).</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>A body that is not simulated neither moves nor lets its colliders take part in anything.</summary>
    public bool Simulated
    {
        get => _simulated;
        set => _simulated = value;
    }

    /// <summary>World position of the object (x, y). Setting it is a teleport: no sweep, no blocking on the way.</summary>
    public Vector2 Position
    {
        get
        {
            var p = GameObject.Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var t = GameObject.Transform;
            t.Position = new Vector3(value, t.Position.Z);
            LastPosition = value;
            HasLast = true;
        }
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next physics step (swept and blocked like velocity).</summary>
    public void MovePosition(Vector2 position)
    {
        PendingMove = position;
        HasPendingMove = true;
    }

    internal override void OnAttachedInternal()
    {
        Owner = null;
        Registered = false;
        Slot = -1;
        Colliders = new List<Collider2D>(2);
        HasLast = false;
        HasPendingMove = false;
        NeedsResolve = false;
    }

    internal override void OnActiveChangedInternal(bool activeAndEnabled) => RefreshRegistration(activeAndEnabled);

    internal override void OnDestroyInternal() => RefreshRegistration(false);

    private void RefreshRegistration(bool want)
    {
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
