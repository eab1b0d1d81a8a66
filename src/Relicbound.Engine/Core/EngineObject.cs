using System.Diagnostics.CodeAnalysis;
using System.Threading;

namespace Relicbound.Engine;

/// <summary>
/// Base of every object the engine hands out (scene objects, components, records, sprites, clips).
/// A destroyed object compares equal to null, so game code can use plain existence tests.
/// </summary>
public abstract class EngineObject
{
    // Instance ids only identify an object while the program runs. The base is drawn per process
    // so that an id written by an earlier run is very unlikely to name any live object of this run.
    // Only the base is drawn; what runs compare (contact and sorting order) is the order of creation,
    // which is the same whatever the base.
    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Not a game draw: a per-process base for instance ids, kept off the seeded source so seeding a world never changes it.")]
    private static int s_nextId = Random.Shared.Next(1 << 20, 1 << 29);

    private int _instanceId = Interlocked.Increment(ref s_nextId);

    private string _name = string.Empty;
    private bool _isDestroyed;

    /// <summary>The object's name.</summary>
    public string Name
    {
        get => _name;
        set
        {
            var old = _name;
            _name = value;
            if (this is GameObject go && go.World is { } world)
            {
                world.OnRenamed(go, old);
                world.NoteHierarchyChanged();
            }
        }
    }

    /// <summary>True once the object has been destroyed (at the end of the step it was destroyed in).</summary>
    public bool IsDestroyed
    {
        get => _isDestroyed;
        internal set
        {
            _isDestroyed = value;
            if (this is GameObject go && go.World is { } world)
            {
                if (value)
                {
                    world.OnGone(go);
                }

                world.NoteHierarchyChanged();
            }
        }
    }

    /// <summary>Gives a copied object an id of its own.</summary>
    internal void AssignNewInstanceId() => _instanceId = Interlocked.Increment(ref s_nextId);

    /// <summary>An id unique among the objects of this run.</summary>
    public int GetInstanceID() => _instanceId;

    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool Exists(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static implicit operator bool(EngineObject? o) => Exists(o);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aLive = Exists(a);
        var bLive = Exists(b);
        if (!aLive || !bLive)
        {
            return aLive == bLive;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => _instanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";
}

/// <summary>
/// A shared data record loaded by resource path. Fields of this type inside another record are
/// written to JSON as object references (<c>{"instanceID": n}</c>), never inline.
/// </summary>
public abstract class DataRecord : EngineObject
{
}
