using Relicbound.Engine;

namespace Relicbound.Game.content;

/// <summary>
/// A behaviour of a pooled template that keeps state a life changes: the pool calls it while the object
/// is parked, before it comes back, to return every field to what a new copy holds before it starts.
/// </summary>
public interface IPoolReset
{
    void ResetForReuse();
}

/// <summary>
/// The copies of templates that come and go in play (spawned enemies, notices), reused: a finished one
/// is parked where it would have been destroyed and comes back as the next copy of its template, put
/// back part for part (<see cref="PooledLook"/>) and field for field (<see cref="IPoolReset"/>) as a
/// new copy would be, so play makes no new objects of them once the pool has grown. It gets new ids,
/// joins the update order at its end and wakes and starts again, so contact, drawing and random-draw
/// order stay those of new copies.
/// </summary>
public sealed class TemplatePool
{
    private sealed class Entry
    {
        public Entry(Template template, GameObject root)
        {
            Template = template;
            Root = root;
            Look = PooledLook.Capture(root);
            var resets = new List<IPoolReset>();
            root.GetComponentsInChildren(resets, includeInactive: true);
            Resets = resets.ToArray();
        }

        public Template Template { get; }

        public GameObject Root { get; }

        public PooledLook Look { get; }

        public IPoolReset[] Resets { get; }
    }

    private readonly World _world;
    private readonly List<Entry> _parked = new();
    // By reference: a revived object gets new ids, and the engine's hash of an object is its id.
    private readonly Dictionary<GameObject, Entry> _byObject = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> _gone = new();

    private TemplatePool(World world)
    {
        _world = world;
        world.Scenes.SceneLoaded += _ => DropScene();
    }

    /// <summary>When off, every copy is new and a finished one is destroyed (for comparisons).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Objects built so far.</summary>
    public int Created { get; private set; }

    /// <summary>Times a parked object was handed out again.</summary>
    public int Reused { get; private set; }

    /// <summary>Objects parked and waiting.</summary>
    public int Waiting => _parked.Count;

    public static TemplatePool For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<TemplatePool>() ?? world.SetService(new TemplatePool(world));
    }

    /// <summary>A copy of <paramref name="template"/> as the last child of <paramref name="parent"/>: a parked one put back, else a new copy.</summary>
    public GameObject Take(Template template, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        for (var i = _parked.Count - 1; i >= 0; i--)
        {
            var e = _parked[i];
            if (!ReferenceEquals(e.Template, template) || !e.Root.IsParked)
            {
                continue;
            }

            _parked.RemoveAt(i);
            if (e.Root.IsDestroyed)
            {
                _byObject.Remove(e.Root);
                continue;
            }

            e.Look.Restore();
            foreach (var r in e.Resets)
            {
                r.ResetForReuse();
            }

            _world.Revive(e.Root, parent);
            Reused++;
            return e.Root;
        }

        var go = _world.Instantiate(template, parent);
        if (!Enabled)
        {
            return go;
        }

        _byObject[go] = new Entry(template, go);
        Created++;
        return go;
    }

    /// <summary>
    /// Parks a copy this pool made at the end of the step (where it would have been destroyed); false
    /// for one it did not make, which the caller destroys as before.
    /// </summary>
    public bool Release(GameObject copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        if (!_byObject.TryGetValue(copy, out var e) || copy.IsDestroyed)
        {
            return false;
        }

        if (copy.PendingPark || copy.IsParked)
        {
            return true;
        }

        _world.Park(copy);
        _parked.Add(e);
        return true;
    }

    /// <summary>Releases a copy this pool made, else destroys it at the end of the step.</summary>
    public void ReleaseOrDestroy(GameObject copy)
    {
        if (!Release(copy))
        {
            _world.Destroy(copy);
        }
    }

    // Copies belong to their scene: the parked ones of a scene that is gone are destroyed (they hold
    // its hero, HUD and spawner), and the live ones went with it.
    private void DropScene()
    {
        foreach (var e in _parked)
        {
            if (!e.Root.IsDestroyed)
            {
                _world.DestroyImmediate(e.Root);
            }
        }

        _parked.Clear();
        foreach (var kv in _byObject)
        {
            if (kv.Key.IsDestroyed)
            {
                _gone.Add(kv.Key);
            }
        }

        foreach (var go in _gone)
        {
            _byObject.Remove(go);
        }

        _gone.Clear();
    }
}
