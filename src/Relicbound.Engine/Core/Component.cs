namespace Relicbound.Engine;

/// <summary>Anything attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The scene object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    /// <summary>The object this component is on, or null before it is attached.</summary>
    internal GameObject? AttachedObject => _gameObject;

    /// <summary>The transform of the scene object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The world the scene object lives in.</summary>
    public World World => GameObject.World;

    /// <summary>The scene object's tag.</summary>
    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => string.Equals(GameObject.Tag, tag, StringComparison.Ordinal);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    internal void Attach(GameObject go)
    {
        _gameObject = go;
        Name = go.Name;
        if (this is Rigidbody2D)
        {
            go.MayHoldBody = true;
        }
    }

    /// <summary>Called on a fresh copy made by <see cref="World.Instantiate(GameObject, Transform?)"/> before it is attached.</summary>
    internal Component CloneShallow() => (Component)MemberwiseClone();

    /// <summary>Clears the engine's per-instance state on a shallow copy.</summary>
    internal virtual void ResetForClone()
    {
        IsDestroyed = false;
        AssignNewInstanceId();
    }

    internal virtual void OnAttachedInternal()
    {
    }

    /// <summary>Called when the object is parked for reuse (the end of a life that does not destroy it).</summary>
    internal virtual void OnParkedInternal()
    {
    }

    /// <summary>Called when a parked object comes back, after it got new ids (<paramref name="oldId"/> was this one's).</summary>
    internal virtual void OnRevivedInternal(int oldId)
    {
    }

    /// <summary>Called when the component is removed or its object destroyed.</summary>
    internal virtual void OnDestroyInternal()
    {
    }

    /// <summary>Called whenever the object's active-in-hierarchy state or the component's enabled flag changes.</summary>
    internal virtual void OnActiveChangedInternal(bool activeAndEnabled)
    {
    }
}
