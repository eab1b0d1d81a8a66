using System.Collections;

namespace Relicbound.Engine;

/// <summary>
/// Game logic attached to a scene object. The world calls, in order: <see cref="Awake"/> once when the
/// object first exists active, <see cref="OnEnable"/>, <see cref="Start"/> once before the first step,
/// then <see cref="FixedUpdate"/> every physics step of 0.02 s and <see cref="Update"/> and
/// <see cref="LateUpdate"/> every frame, plus trigger and pointer calls as they happen.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool WasActiveAndEnabled;
    internal readonly BehaviourHooks Hooks;

    protected Behaviour()
    {
        Hooks = BehaviourHooks.For(GetType());
    }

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
            if (IsAttached)
            {
                World.RefreshBehaviour(this);
            }
        }
    }

    internal bool IsAttached { get; private set; }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAttached && GameObject.ActiveInHierarchy && !IsDestroyed;

    /// <summary>The world's time.</summary>
    protected GameTime Time => World.Time;

    internal override void OnAttachedInternal() => IsAttached = true;

    internal override void ResetForClone()
    {
        base.ResetForClone();
        Awoken = false;
        Started = false;
        StartQueued = false;
        WasActiveAndEnabled = false;
        IsAttached = false;
    }

    /// <summary>After parking: the next life wakes, enables and starts again like a new behaviour's.</summary>
    internal void ResetLifecycle()
    {
        Awoken = false;
        Started = false;
        StartQueued = false;
        WasActiveAndEnabled = false;
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>A 2D collider entered one of this object's trigger colliders (or this object's trigger entered it).</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected internal virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    /// <summary>Starts a timed routine; it runs at once up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => World.Coroutines.Stop(routine);

    public void StopAllCoroutines() => World.Coroutines.StopAll(this);

    /// <summary>Calls the method of this name after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => World.Invoker.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the method of this name after <paramref name="delay"/> and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => World.Invoker.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke() => World.Invoker.Cancel(this, null);

    public void CancelInvoke(string methodName) => World.Invoker.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => World.Invoker.IsInvoking(this, methodName);

    /// <summary>Finds an active object by name in the world.</summary>
    protected GameObject? Find(string name) => World.Find(name);

    internal override void OnDestroyInternal()
    {
        World.Coroutines.StopAll(this);
        World.Invoker.Cancel(this, null);
    }
}

/// <summary>Which lifecycle methods a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourHooks
{
    private static readonly Dictionary<Type, BehaviourHooks> s_cache = new();
    private static readonly Lock s_lock = new();

    public bool Update;
    public bool FixedUpdate;
    public bool LateUpdate;
    public bool Triggers;

    public static BehaviourHooks For(Type type)
    {
        lock (s_lock)
        {
            if (s_cache.TryGetValue(type, out var hooks))
            {
                return hooks;
            }

            hooks = new BehaviourHooks
            {
                Update = Overrides(type, nameof(Behaviour.Update)),
                FixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate)),
                LateUpdate = Overrides(type, nameof(Behaviour.LateUpdate)),
                Triggers = Overrides(type, nameof(Behaviour.OnTriggerEnter2D)) || Overrides(type, nameof(Behaviour.OnTriggerExit2D)),
            };
            s_cache[type] = hooks;
            return hooks;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
