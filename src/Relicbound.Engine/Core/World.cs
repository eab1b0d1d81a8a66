using System.Numerics;

namespace Relicbound.Engine;

/// <summary>What a world is built with; everything has a sensible default for tests.</summary>
public sealed class WorldOptions
{
    public IClock? Clock { get; init; }

    public IRandomSource? Random { get; init; }

    public IPlatform? Platform { get; init; }

    public ILog? Log { get; init; }

    public IAudioBackend? Audio { get; init; }

    public ISettings? Settings { get; init; }

    /// <summary>
    /// Whether anything shows this world (a window). False for a headless run: nothing is drawn and no
    /// pointer exists, so art needs sizes but no pixels, and what only arranges the picture may rest.
    /// </summary>
    public bool Drawn { get; init; } = true;
}

/// <summary>
/// A system the world drives every step (physics, animation, UI events, particles). Systems are
/// called in the order they were added.
/// </summary>
public interface IWorldSystem
{
    /// <summary>After every behaviour's fixed step.</summary>
    void FixedStep(World world);

    /// <summary>Before behaviours' frame calls (input and pointer events).</summary>
    void BeginFrame(World world);

    /// <summary>After behaviours' frame calls and routines, before late frame calls.</summary>
    void Frame(World world);
}

/// <summary>
/// The running game: scene objects, behaviours and the services they use. One world per game or test;
/// nothing is shared between worlds.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> _roots = new();
    private readonly Dictionary<string, GameObject?> _found = new(StringComparer.Ordinal);
    private long _hierarchyVersion;
    private long _findVersion = -1;

    // How many objects of this world (parked ones included) bear each name, and the last object a search
    // found under it: while that object is the only one of its name and stands active in the scene, it is
    // what a search would find, without walking the scene.
    private readonly Dictionary<string, int> _nameCounts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _lastFound = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);
    private readonly List<Behaviour> _behaviours = new();
    private Behaviour[] _fixedCalls = Array.Empty<Behaviour>();
    private Behaviour[] _updateCalls = Array.Empty<Behaviour>();
    private Behaviour[] _lateCalls = Array.Empty<Behaviour>();
    private int _fixedCount;
    private int _updateCount;
    private int _lateCount;
    private bool _snapshotDirty = true;
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _deferredAwake = new();
    private readonly List<EngineObject> _pendingDestroy = new();
    private readonly List<(EngineObject Target, double Due)> _delayedDestroy = new();
    private readonly List<IWorldSystem> _systems = new();
    private readonly List<EngineObject> _parkScratch = new();
    private readonly Dictionary<Type, object> _services = new();
    private int _constructDepth;
    private double _accumulator;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        // Without a given clock the world starts at the device clock and advances with its own time.
        Clock = options.Clock ?? new GameClock(new SystemClock().UtcNowSeconds);
        Random = options.Random ?? SeededRandom.FromEntropy();
        Platform = options.Platform ?? new HeadlessPlatform(Path.Combine(Path.GetTempPath(), "relicbound-headless"));
        Log = options.Log ?? new ConsoleLog();
        Audio = options.Audio ?? new SilentAudioBackend();
        Settings = options.Settings ?? new MemorySettings();
        Coroutines = new CoroutineScheduler(this);
        Invoker = new Invoker(this);
        Resources = new ResourceRegistry(this);
        Scenes = new SceneManager(this);
        Input = new InputState { PointerInside = options.Drawn };
        Drawn = options.Drawn;
    }

    /// <summary>Whether anything shows this world (see <see cref="WorldOptions.Drawn"/>).</summary>
    public bool Drawn { get; }

    public GameTime Time { get; } = new();

    public IClock Clock { get; }

    public IRandomSource Random { get; }

    public IPlatform Platform { get; }

    public ILog Log { get; }

    public IAudioBackend Audio { get; }

    /// <summary>Deployment values from the host's settings files.</summary>
    public ISettings Settings { get; }

    public CoroutineScheduler Coroutines { get; }

    public Invoker Invoker { get; }

    public ResourceRegistry Resources { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; }

    /// <summary>
    /// Per-world services the game installs (its save system, settings, content): one object per type,
    /// never shared between worlds.
    /// </summary>
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Installs or replaces the service of type <typeparamref name="T"/>.</summary>
    public T SetService<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _services[typeof(T)] = service;
        return service;
    }

    /// <summary>Sorting layers and other drawing settings.</summary>
    public RenderSettings Render { get; } = new();

    /// <summary>Root objects in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Number of behaviours attached to live objects.</summary>
    public int BehaviourCount => _behaviours.Count;

    /// <summary>Adds a system; systems run in the order added.</summary>
    public T AddSystem<T>(T system) where T : IWorldSystem
    {
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    // ---- the loop -------------------------------------------------------------------------

    /// <summary>
    /// Advances the world by one frame of <paramref name="realDeltaSeconds"/>: pending scene loads,
    /// as many fixed steps as the scaled time allows, then the frame calls.
    /// </summary>
    public void Tick(float realDeltaSeconds)
    {
        Scenes.ProcessPending();
        _accumulator += realDeltaSeconds * Time.TimeScale;
        var steps = 0;
        var dt = Time.FixedDeltaTime;
        while (_accumulator >= dt - 1e-9)
        {
            _accumulator -= dt;
            if (++steps > Time.MaxStepsPerFrame)
            {
                _accumulator = 0;
                break;
            }

            RunFixedStep();
        }

        RunFrame(realDeltaSeconds);
    }

    /// <summary>Runs exactly one fixed step (starts, fixed calls, physics, routines waiting for it, destruction).</summary>
    public void RunFixedStep()
    {
        Time.InFixedStep = true;
        Time.DeltaTime = Time.FixedDeltaTime;
        Time.FixedTime = Time.TimeAsDouble;
        RunPendingStarts();
        Snapshot();
        var fixedCalls = _fixedCalls;
        var fixedCount = _fixedCount;
        for (var i = 0; i < fixedCount; i++)
        {
            var b = fixedCalls[i];
            if (b.Started && b.IsActiveAndEnabled)
            {
                b.FixedUpdate();
            }
        }

        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].FixedStep(this);
        }

        Coroutines.Run(CoroutineScheduler.Phase.AfterFixedStep);
        Time.FixedStepCount++;
        Time.TimeAsDouble += Time.FixedDeltaTime;
        Time.InFixedStep = false;
        FlushDestroy();
    }

    /// <summary>Runs the frame calls for a frame of <paramref name="realDeltaSeconds"/>.</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        Time.FrameCount++;
        Time.UnscaledDeltaTime = realDeltaSeconds;
        Time.UnscaledTimeAsDouble += realDeltaSeconds;
        Time.DeltaTime = realDeltaSeconds * Time.TimeScale;
        if (Clock is GameClock gc)
        {
            gc.Elapsed += realDeltaSeconds;
        }

        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].BeginFrame(this);
        }

        RunPendingStarts();
        Snapshot();
        var updateCalls = _updateCalls;
        var updateCount = _updateCount;
        for (var i = 0; i < updateCount; i++)
        {
            var b = updateCalls[i];
            if (b.Started && b.IsActiveAndEnabled)
            {
                b.Update();
            }
        }

        Coroutines.Run(CoroutineScheduler.Phase.Frame);
        Invoker.Run();
        RunDelayedDestroy();
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].Frame(this);
        }

        Snapshot();
        var lateCalls = _lateCalls;
        var lateCount = _lateCount;
        for (var i = 0; i < lateCount; i++)
        {
            var b = lateCalls[i];
            if (b.Started && b.IsActiveAndEnabled)
            {
                b.LateUpdate();
            }
        }

        Coroutines.Run(CoroutineScheduler.Phase.EndOfFrame);
        Input.EndFrame();
        FlushDestroy();
    }

    /// <summary>Runs <paramref name="count"/> fixed steps, each followed by a frame of the same length (tests).</summary>
    public void Step(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Scenes.ProcessPending();
            if (Time.TimeScale > 0)
            {
                RunFixedStep();
            }

            RunFrame(Time.FixedDeltaTime);
        }
    }

    /// <summary>Advances by about <paramref name="seconds"/> of game time in fixed-step-sized frames (tests).</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Time.FixedDeltaTime));

    /// <summary>
    /// Takes the behaviours as they stand now (what the calls of a pass go through, even when behaviours come
    /// and go during it): for each of the fixed, frame and late calls, those whose type has that call, in the
    /// order they were added. Made again only after a behaviour came or went.
    /// </summary>
    private void Snapshot()
    {
        if (!_snapshotDirty)
        {
            return;
        }

        _fixedCount = _updateCount = _lateCount = 0;
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            var h = b.Hooks;
            if (h.FixedUpdate)
            {
                Put(ref _fixedCalls, ref _fixedCount, b);
            }

            if (h.Update)
            {
                Put(ref _updateCalls, ref _updateCount, b);
            }

            if (h.LateUpdate)
            {
                Put(ref _lateCalls, ref _lateCount, b);
            }
        }

        // What went since is let go of.
        Array.Clear(_fixedCalls, _fixedCount, _fixedCalls.Length - _fixedCount);
        Array.Clear(_updateCalls, _updateCount, _updateCalls.Length - _updateCount);
        Array.Clear(_lateCalls, _lateCount, _lateCalls.Length - _lateCount);
        _snapshotDirty = false;
    }

    private static void Put(ref Behaviour[] list, ref int count, Behaviour b)
    {
        if (count == list.Length)
        {
            Array.Resize(ref list, Math.Max(16, list.Length * 2));
        }

        list[count++] = b;
    }

    private void RunPendingStarts()
    {
        // A start may create objects whose starts also run before the step.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            b.StartQueued = false;
            if (b.Started || b.IsDestroyed || !b.IsActiveAndEnabled)
            {
                continue;
            }

            b.Started = true;
            b.Start();
        }

        _pendingStart.Clear();
    }

    // ---- construction ---------------------------------------------------------------------

    /// <summary>
    /// Defers wake calls until the returned scope ends, so a template or scene can be assembled whole
    /// before any behaviour looks around.
    /// </summary>
    public ConstructionScope Construct()
    {
        _constructDepth++;
        return new ConstructionScope(this);
    }

    /// <summary>Ends a construction scope (see <see cref="Construct"/>).</summary>
    public readonly struct ConstructionScope : IDisposable
    {
        private readonly World _world;

        internal ConstructionScope(World world) => _world = world;

        public void Dispose() => _world.EndConstruct();
    }

    private void EndConstruct()
    {
        if (--_constructDepth > 0)
        {
            return;
        }

        for (var i = 0; i < _deferredAwake.Count; i++)
        {
            var b = _deferredAwake[i];
            if (!b.IsDestroyed)
            {
                RefreshBehaviour(b);
            }
        }

        _deferredAwake.Clear();
    }

    internal void Register(GameObject go)
    {
        if (!go.NameCounted)
        {
            go.NameCounted = true;
            _nameCounts[go.Name] = _nameCounts.GetValueOrDefault(go.Name) + 1;
        }

        _roots.Add(go);
        NoteHierarchyChanged();
    }

    internal void AddRoot(GameObject go)
    {
        if (!go.IsDestroyed && !_roots.Contains(go))
        {
            _roots.Add(go);
            NoteHierarchyChanged();
        }
    }

    internal void RemoveRoot(GameObject go)
    {
        _roots.Remove(go);
        NoteHierarchyChanged();
    }

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
        NoteHierarchyChanged();
    }

    internal void OnComponentAdded(Component c)
    {
        if (c is Behaviour b)
        {
            _behaviours.Add(b);
            _snapshotDirty = true;
            RefreshBehaviour(b);
        }
        else
        {
            c.OnActiveChangedInternal(c.GameObject.ActiveInHierarchy);
        }
    }

    /// <summary>Brings a behaviour's wake, enable and start state in line with its flags.</summary>
    internal void RefreshBehaviour(Behaviour b)
    {
        if (b.IsDestroyed)
        {
            return;
        }

        var go = b.GameObject;
        if (_constructDepth > 0 && !b.Awoken)
        {
            if (!_deferredAwake.Contains(b))
            {
                _deferredAwake.Add(b);
            }

            return;
        }

        if (!b.Awoken)
        {
            if (!go.ActiveInHierarchy)
            {
                return;
            }

            b.Awoken = true;
            b.Awake();
            if (b.IsDestroyed)
            {
                return;
            }
        }

        var now = b.IsActiveAndEnabled;
        if (now == b.WasActiveAndEnabled)
        {
            return;
        }

        b.WasActiveAndEnabled = now;
        if (now)
        {
            b.OnEnable();
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                _pendingStart.Add(b);
            }
        }
        else
        {
            b.OnDisable();
        }
    }

    /// <summary>Recomputes active-in-hierarchy for an object and its subtree.</summary>
    internal void RefreshActive(GameObject go)
    {
        var parent = go.Transform.Parent;
        var active = go.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy) && !go.IsDestroyed;
        var changed = active != go.ActiveInHierarchy;
        go.ActiveInHierarchy = active;
        if (!active && changed)
        {
            Coroutines.StopAllOn(go);
        }

        var comps = go._components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b)
            {
                RefreshBehaviour(b);
            }
            else if (changed)
            {
                c.OnActiveChangedInternal(active);
            }
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            RefreshActive(t.GetChild(i).GameObject);
        }
    }

    internal void OnTagChanged(GameObject go, string oldTag, string newTag)
    {
        if (_byTag.TryGetValue(oldTag, out var oldList))
        {
            oldList.Remove(go);
        }

        if (!_byTag.TryGetValue(newTag, out var list))
        {
            list = new List<GameObject>();
            _byTag[newTag] = list;
        }

        list.Add(go);
    }

    // ---- finding --------------------------------------------------------------------------

    /// <summary>The first active object with this exact name (a path "a/b" walks children from a root).</summary>
    public GameObject? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_findVersion != _hierarchyVersion)
        {
            _found.Clear();
            _findVersion = _hierarchyVersion;
        }

        if (!_found.TryGetValue(name, out var go))
        {
            go = StillOnlyOne(name) ?? FindUncached(name);
            _found[name] = go;
            if (go is not null)
            {
                _lastFound[name] = go;
            }
        }

        return go;
    }

    /// <summary>
    /// The object last found under <paramref name="name"/> when it is still the only object of that name
    /// and active in the scene (so a walk would find it and nothing else); else null.
    /// </summary>
    private GameObject? StillOnlyOne(string name)
    {
        if (!_lastFound.TryGetValue(name, out var go))
        {
            return null;
        }

        if (go.IsDestroyed || !go.ActiveInHierarchy || go.IsParked || go.Name != name || _nameCounts.GetValueOrDefault(name) != 1)
        {
            return null;
        }

        var root = go.Transform;
        while (root.Parent is { } p)
        {
            root = p;
        }

        return !root.GameObject.IsParked && _roots.Contains(root.GameObject) ? go : null;
    }

    internal void OnRenamed(GameObject go, string oldName)
    {
        if (go.NameCounted)
        {
            Uncount(oldName);
            _nameCounts[go.Name] = _nameCounts.GetValueOrDefault(go.Name) + 1;
        }
    }

    internal void OnGone(GameObject go)
    {
        if (go.NameCounted)
        {
            go.NameCounted = false;
            if (_lastFound.TryGetValue(go.Name, out var last) && ReferenceEquals(last, go))
            {
                _lastFound.Remove(go.Name);
            }

            Uncount(go.Name);
        }
    }

    private void Uncount(string name)
    {
        var n = _nameCounts.GetValueOrDefault(name) - 1;
        if (n > 0)
        {
            _nameCounts[name] = n;
        }
        else
        {
            _nameCounts.Remove(name);
            _lastFound.Remove(name);
        }
    }

    /// <summary>
    /// Counts a change to anything a search by name reads: a name, an active or destroyed flag, the roots or
    /// a child list. Searches made between two changes give the same answer, so they are kept until the next.
    /// </summary>
    internal void NoteHierarchyChanged() => _hierarchyVersion++;

    private GameObject? FindUncached(string name)
    {
        if (name.Contains('/', StringComparison.Ordinal))
        {
            var slash = name.IndexOf('/', StringComparison.Ordinal);
            var rootName = name[..slash];
            foreach (var r in _roots)
            {
                if (r.Name == rootName && r.ActiveInHierarchy)
                {
                    var t = r.Transform.Find(name[(slash + 1)..]);
                    if (t is not null && t.GameObject.ActiveInHierarchy)
                    {
                        return t.GameObject;
                    }
                }
            }

            return null;
        }

        foreach (var r in _roots)
        {
            var found = FindIn(r, name, includeInactive: false);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Like <see cref="Find"/> but also finds inactive objects (for set-up code and tests).</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var r in _roots)
        {
            var found = FindIn(r, name, includeInactive: true);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindIn(GameObject go, string name, bool includeInactive)
    {
        if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
        {
            return null;
        }

        if (go.Name == name)
        {
            return go;
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindIn(t.GetChild(i).GameObject, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first active object carrying the tag.</summary>
    public GameObject? FindWithTag(string tag)
    {
        if (_byTag.TryGetValue(tag, out var list))
        {
            foreach (var go in list)
            {
                if (!go.IsDestroyed && go.ActiveInHierarchy)
                {
                    return go;
                }
            }
        }

        return null;
    }

    /// <summary>Adds every active object carrying the tag to <paramref name="results"/>.</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (_byTag.TryGetValue(tag, out var list))
        {
            foreach (var go in list)
            {
                if (!go.IsDestroyed && go.ActiveInHierarchy)
                {
                    results.Add(go);
                }
            }
        }
    }

    /// <summary>The first live component of this type on any active object (slow; set-up only).</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetComponentInChildren<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    // ---- creating and destroying ----------------------------------------------------------

    /// <summary>Creates an object, optionally under a parent (local position zero).</summary>
    public GameObject CreateObject(string name, Transform? parent = null, bool rectTransform = false)
    {
        var go = new GameObject(this, name, rectTransform);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }

        return go;
    }

    /// <summary>Builds a template into a new object named after it with the "(Clone)" suffix.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        GameObject root;
        using (Construct())
        {
            root = template.Build(this);
            root.Name += "(Clone)";
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }
        }

        return root;
    }

    /// <summary>Builds a template at a world position and rotation.</summary>
    public GameObject Instantiate(Template template, Vector3 position, float rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        GameObject root;
        using (Construct())
        {
            root = template.Build(this);
            root.Name += "(Clone)";
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }

            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }

        return root;
    }

    /// <summary>Copies an existing object with its children and components ("(Clone)" suffix).</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        GameObject root;
        using (Construct())
        {
            root = ObjectCloner.Clone(this, original);
            root.Name = original.Name + "(Clone)";
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }
        }

        return root;
    }

    /// <summary>Destroys an object or component at the end of the current step, or after a delay of scaled time.</summary>
    public void Destroy(EngineObject target, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.IsDestroyed)
        {
            return;
        }

        if (delay > 0)
        {
            _delayedDestroy.Add((target, Time.TimeAsDouble + delay));
            return;
        }

        if (target is GameObject go)
        {
            if (go.PendingDestroy)
            {
                return;
            }

            go.PendingDestroy = true;
        }

        _pendingDestroy.Add(target);
    }

    /// <summary>Destroys at once, without waiting for the end of the step (scene unloads, tests).</summary>
    public void DestroyImmediate(EngineObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is GameObject go)
        {
            DestroyObject(go);
        }
        else if (target is Component c)
        {
            DestroyComponent(c);
        }
        else
        {
            target.IsDestroyed = true;
        }
    }

    private void RunDelayedDestroy()
    {
        if (_delayedDestroy.Count == 0)
        {
            return;
        }

        var now = Time.TimeAsDouble;
        for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].Due <= now)
            {
                var t = _delayedDestroy[i].Target;
                _delayedDestroy.RemoveAt(i);
                Destroy(t);
            }
        }
    }

    internal void FlushDestroy()
    {
        // Destruction can request more destruction (OnDestroy handlers); loop until quiet.
        while (_pendingDestroy.Count > 0)
        {
            var target = _pendingDestroy[0];
            _pendingDestroy.RemoveAt(0);
            if (target is GameObject { PendingPark: true } go)
            {
                go.PendingPark = false;
                if (!go.PendingDestroy)
                {
                    ParkNow(go);
                    continue;
                }
            }

            DestroyImmediate(target);
        }
    }

    // ---- parking and reviving (object pools) ------------------------------------------------

    /// <summary>
    /// Takes an object out of the world for reuse at the end of the current step, exactly where
    /// <see cref="Destroy"/> would destroy it: it is switched off (behaviours hear OnDisable, colliders
    /// leave the physics), its behaviours end their life (OnDestroy; routines, delayed calls and pending
    /// destruction of its parts are dropped) and leave the world, and it is detached from its parent and
    /// from the scene. It is then <see cref="GameObject.IsParked"/> until <see cref="Revive"/>. A
    /// destruction asked in the same step wins. Nothing of the world refers to a parked object; a scene
    /// load does not see it, so its pool destroys it when its scene goes.
    /// </summary>
    public void Park(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.IsDestroyed || go.IsParked || go.PendingPark || go.PendingDestroy)
        {
            return;
        }

        go.PendingPark = true;
        _pendingDestroy.Add(go);
    }

    private void ParkNow(GameObject go)
    {
        if (go.IsDestroyed || go.IsParked)
        {
            return;
        }

        go.SetActive(false);
        EndLifeForPark(go);
        for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            var target = _delayedDestroy[i].Target;
            var owner = target is Component c ? c.GameObject : target as GameObject;
            if (owner is not null && IsWithin(owner.Transform, go.Transform))
            {
                _delayedDestroy.RemoveAt(i);
            }
        }

        if (go.Transform.Parent is null)
        {
            _roots.Remove(go);
            NoteHierarchyChanged();
        }
        else
        {
            go.Transform.DetachFromParentForDestroy();
        }

        go.IsParked = true;
    }

    private void EndLifeForPark(GameObject go)
    {
        var t = go.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            EndLifeForPark(t.GetChild(i).GameObject);
        }

        foreach (var c in go._components)
        {
            if (c is Behaviour b)
            {
                RetireBehaviour(b);
                _pendingStart.Remove(b);
                _deferredAwake.Remove(b);
                b.OnDestroyInternal();
                b.ResetLifecycle();
            }
            else
            {
                c.OnParkedInternal();
            }
        }

        Untag(go);
    }

    /// <summary>A behaviour leaves the world for good or for the pool: its destroy call if it woke, and out of the update lists.</summary>
    private void RetireBehaviour(Behaviour b)
    {
        if (b.Awoken)
        {
            b.OnDestroy();
        }

        _behaviours.Remove(b);
        _snapshotDirty = true;
    }

    private void Untag(GameObject go)
    {
        if (_byTag.TryGetValue(go.Tag, out var list))
        {
            list.Remove(go);
        }
    }

    private static bool IsWithin(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, root))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Brings a parked object back under <paramref name="parent"/> (its last child; the scene's root when
    /// null) as a new copy of a template arrives: its objects and components get new ids in the order
    /// they were first made (what contact and drawing order compare), its behaviours join the world at
    /// the end of the update order, and it is switched on with every wake, enable and start call made
    /// again, in creation order. Its fields and component states are as it left them: the pool restores
    /// what a new copy would have, before or after this call.
    /// </summary>
    /// <remarks>Ids (and so hash codes) change: a parked object must not be a key of an object-keyed table.</remarks>
    public void Revive(GameObject go, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (!go.IsParked || go.IsDestroyed)
        {
            throw new InvalidOperationException("Only a parked object can be revived.");
        }

        go.IsParked = false;
        using (Construct())
        {
            var all = _parkScratch;
            all.Clear();
            Collect(go, all);
            // Creation order is id order; insertion sort keeps it allocation-free (trees are small).
            for (var i = 1; i < all.Count; i++)
            {
                var x = all[i];
                var j = i - 1;
                while (j >= 0 && all[j].GetInstanceID() > x.GetInstanceID())
                {
                    all[j + 1] = all[j];
                    j--;
                }

                all[j + 1] = x;
            }

            for (var i = 0; i < all.Count; i++)
            {
                var o = all[i];
                var oldId = o.GetInstanceID();
                o.AssignNewInstanceId();
                if (o is Component c)
                {
                    c.OnRevivedInternal(oldId);
                }
                else if (o is GameObject g && !g.CompareTag("Untagged"))
                {
                    if (!_byTag.TryGetValue(g.Tag, out var list))
                    {
                        list = new List<GameObject>();
                        _byTag[g.Tag] = list;
                    }

                    list.Add(g);
                }
            }

            if (parent is null)
            {
                _roots.Add(go);
                NoteHierarchyChanged();
            }
            else
            {
                // Raw, so nothing is switched on before the creation-order pass below.
                parent.AddChildRaw(go.Transform);
                if (go.Transform is RectTransform rt)
                {
                    rt.Relayout();
                }
            }

            go.SetActiveSelfRaw(true);
            SetActiveInTree(go, parent is null || parent.GameObject.ActiveInHierarchy);
            for (var i = 0; i < all.Count; i++)
            {
                if (all[i] is not Component c || c is Transform)
                {
                    continue;
                }

                if (c is Behaviour b)
                {
                    _behaviours.Add(b);
                    _snapshotDirty = true;
                    RefreshBehaviour(b);
                }
                else
                {
                    c.OnActiveChangedInternal(c.GameObject.ActiveInHierarchy);
                }
            }

            all.Clear();
        }
    }

    private static void Collect(GameObject go, List<EngineObject> into)
    {
        into.Add(go);
        var comps = go._components;
        for (var i = 0; i < comps.Count; i++)
        {
            into.Add(comps[i]);
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i).GameObject, into);
        }
    }

    private static void SetActiveInTree(GameObject go, bool parentActive)
    {
        var active = parentActive && go.ActiveSelf;
        go.ActiveInHierarchy = active;
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            SetActiveInTree(t.GetChild(i).GameObject, active);
        }
    }

    private void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        var t = go.Transform;
        var parent = t.Parent;
        // Disable first (so triggers exit and behaviours see OnDisable), then tear down.
        go.PendingDestroy = true;
        if (go.ActiveInHierarchy)
        {
            MarkInactiveForDestroy(go);
        }

        TearDown(go);
        if (parent is null)
        {
            _roots.Remove(go);
            NoteHierarchyChanged();
        }
        else
        {
            t.DetachFromParentForDestroy();
        }
    }

    private void MarkInactiveForDestroy(GameObject go)
    {
        go.ActiveInHierarchy = false;
        Coroutines.StopAllOn(go);
        foreach (var c in go._components)
        {
            if (c is Behaviour b)
            {
                if (b.WasActiveAndEnabled)
                {
                    b.WasActiveAndEnabled = false;
                    b.OnDisable();
                }
            }
            else
            {
                c.OnActiveChangedInternal(false);
            }
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveInHierarchy)
            {
                MarkInactiveForDestroy(child);
            }
        }
    }

    private void TearDown(GameObject go)
    {
        var t = go.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            TearDown(t.GetChild(i).GameObject);
        }

        foreach (var c in go._components)
        {
            if (c is Behaviour b)
            {
                RetireBehaviour(b);
            }

            c.OnDestroyInternal();
            c.IsDestroyed = true;
        }

        Untag(go);

        go.IsDestroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c is Transform)
        {
            DestroyObject(c.GameObject);
            return;
        }

        if (c is Behaviour b)
        {
            if (b.WasActiveAndEnabled)
            {
                b.WasActiveAndEnabled = false;
                b.OnDisable();
            }

            RetireBehaviour(b);
        }
        else
        {
            c.OnActiveChangedInternal(false);
        }

        c.OnDestroyInternal();
        c.IsDestroyed = true;
        c.GameObject.RemoveComponentInternal(c);
    }

    /// <summary>Destroys every root object not kept across scene loads (used by scene loads).</summary>
    internal void UnloadSceneObjects()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count && !_roots[i].DontDestroyOnLoad)
            {
                DestroyObject(_roots[i]);
            }
        }

        // Behaviours of objects kept across the load still start before their first step.
        _pendingStart.RemoveAll(static b => b.IsDestroyed);
        _delayedDestroy.Clear();
    }
}
