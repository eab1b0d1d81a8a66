using System.Numerics;

namespace Relicbound.Engine;

/// <summary>A named object in a scene: a transform plus components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private string _tag = "Untagged";
    private bool _activeInHierarchy = true;

    /// <summary>Creates an object in <paramref name="world"/> at the scene's root.</summary>
    public GameObject(World world, string name = "GameObject", bool rectTransform = false)
    {
        World = world;
        Name = name;
        Transform = rectTransform ? new RectTransform() : new Transform();
        Transform.Attach(this);
        // Added directly, because AddComponentInstance would treat a transform as a replacement
        // for an existing one.
        _components.Add(Transform);
        // Registration comes last, so the world receives an object whose name, transform and
        // component list are already set.
        world.Register(this);
    }

    public World World { get; }

    /// <summary>
    /// Changes when a Transform is added as a component, so a reference held from before that no
    /// longer names the current transform.
    /// </summary>
    public Transform Transform { get; private set; }

    /// <summary>The object's rect transform, for UI objects; null otherwise.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value)
            {
                return;
            }

            // Called before the field changes, so Tag still reads the old value during the call;
            // assigning an equal tag never gets here.
            World.OnTagChanged(this, _tag, value);
            _tag = value;
        }
    }

    public int Layer { get; set; }

    /// <summary>
    /// Set for good once a body was attached here: objects without it are passed over when a collider
    /// looks up the hierarchy for its body.
    /// </summary>
    internal bool MayHoldBody { get; set; }

    /// <summary>True while the world counts this object under its name (from its registration until it is destroyed).</summary>
    internal bool NameCounted { get; set; }

    /// <summary>Survives scene loads.</summary>
    public bool DontDestroyOnLoad { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy
    {
        get => _activeInHierarchy;
        internal set
        {
            if (_activeInHierarchy != value)
            {
                _activeInHierarchy = value;
                World.NoteHierarchyChanged();
            }
        }
    }

    /// <summary>Set when destruction is requested; the object goes at the end of the step.</summary>
    public bool PendingDestroy { get; internal set; }

    /// <summary>Set when parking is requested (<see cref="World.Park"/>); the object leaves at the end of the step.</summary>
    public bool PendingPark { get; internal set; }

    /// <summary>True while the object is parked: out of the world, waiting for <see cref="World.Revive"/>.</summary>
    public bool IsParked { get; internal set; }

    /// <summary>
    /// A live view of the list, not a snapshot: it includes the transform and follows later
    /// additions and removals.
    /// </summary>
    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>Sets the own active flag without telling anyone (a revived object is switched on by the world).</summary>
    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        // The flag must be written first so that ActiveSelf already gives the new value when the
        // world refreshes this object.
        World.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    /// <summary>Attaches an already constructed component.</summary>
    public T AddComponentInstance<T>(T c) where T : Component
    {
        ArgumentNullException.ThrowIfNull(c);
        // The test is on the runtime type, so a transform passed as a plain Component also takes
        // this path, and OnComponentAdded is not called for it.
        if (c is Transform t)
        {
            ReplaceTransform(t);
            return c;
        }

        c.Attach(this);
        _components.Add(c);
        // Runs after the component is attached and listed, so the hook can already find it through
        // GetComponent.
        c.OnAttachedInternal();
        World.OnComponentAdded(c);
        return c;
    }

    /// <summary>
    /// ObjectCloner has already called Attach on the copy and remapped its fields, so only the
    /// listing and the notifications remain. Calling this before the remap would run the hook while
    /// fields still point into the source tree.
    /// </summary>
    internal void AddComponentInstanceAfterClone(Component c)
    {
        _components.Add(c);
        c.OnAttachedInternal();
        World.OnComponentAdded(c);
    }

    private void ReplaceTransform(Transform t)
    {
        var old = Transform;
        t.CopyHierarchyFrom(old);
        t.Attach(this);
        // The new transform takes the old one's slot, so [Transform, A, B] becomes [RectTransform,
        // A, B] and the other components keep their order.
        _components[_components.IndexOf(old)] = t;
        Transform = t;
        t.OnAttachedInternal();
    }

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    /// <summary>
    /// Appends without clearing, which lets GetComponentsInChildren gather a whole tree in one
    /// list; a caller reusing a list must empty it first.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>
    /// Searches depth first: this object, then child 0 with all its descendants, then child 1.
    /// Unless includeInactive is set, an inactive object ends the search of its whole branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>
    /// Starts at this object, so its own component wins over a parent's; active state is not
    /// considered.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Calls every behaviour method of this name on the object (animation events, delayed messages).</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        // Indexing instead of foreach lets a called method add components without breaking the
        // loop; a behaviour added that way is reached in the same pass.
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Behaviour b && !b.IsDestroyed)
            {
                MessageDispatch.TryCall(b, methodName, argument);
            }
        }
    }

    /// <summary>Shortcut for <see cref="World.Destroy(EngineObject, float)"/>.</summary>
    public void Destroy() => World.Destroy(this);

    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }
}
