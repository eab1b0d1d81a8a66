using Relicbound.Engine;
using Relicbound.Game.character;

namespace Relicbound.Game.enemies;

/// <summary>
/// The spawned enemies of one world, reused: a dead one is parked where it would have been destroyed
/// and comes back as the next enemy of its template, put back field for field and part for part as a
/// new copy would be, so a fight makes no new enemy objects once the pool has grown. It gets new ids,
/// joins the update order at its end and wakes and starts again, so contact, drawing and random-draw
/// order stay those of new copies.
/// </summary>
public sealed class EnemyPool
{
    private sealed class Entry(Template template, GameObject root, PooledLook look)
    {
        public readonly Template Template = template;
        public readonly GameObject Root = root;
        public readonly EnemyCtr2? Enemy = root.GetComponent<EnemyCtr2>();
        public readonly WorldLabel? Label = root.GetComponentInChildren<WorldLabel>(includeInactive: true);
        public readonly PooledLook Look = look;
    }

    private readonly World _world;
    private readonly List<Entry> _parked = new();
    // By reference: a revived object gets new ids, and the engine's hash of an object is its id.
    private readonly Dictionary<GameObject, Entry> _byObject = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> _gone = new();

    private EnemyPool(World world)
    {
        _world = world;
        world.Scenes.SceneLoaded += _ => DropScene();
    }

    /// <summary>When off, every enemy is a new copy and a dead one is destroyed (for comparisons).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Enemy objects built so far.</summary>
    public int Created { get; private set; }

    /// <summary>Times a parked enemy was handed out again.</summary>
    public int Reused { get; private set; }

    /// <summary>Enemies parked and waiting.</summary>
    public int Waiting => _parked.Count;

    public static EnemyPool For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<EnemyPool>() ?? world.SetService(new EnemyPool(world));
    }

    /// <summary>An enemy of <paramref name="template"/> as the last child of <paramref name="parent"/>: a parked one put back, else a new copy.</summary>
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
            e.Enemy?.ResetForReuse();
            e.Label?.ResetLayout();
            _world.Revive(e.Root, parent);
            Reused++;
            return e.Root;
        }

        var go = _world.Instantiate(template, parent);
        if (!Enabled)
        {
            return go;
        }

        _byObject[go] = new Entry(template, go, PooledLook.Capture(go));
        Created++;
        return go;
    }

    /// <summary>
    /// Parks an enemy this pool made at the end of the step (where it would have been destroyed); false
    /// for one it did not make, which the caller destroys as before.
    /// </summary>
    public bool Release(GameObject enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        if (!_byObject.TryGetValue(enemy, out var e) || enemy.IsDestroyed)
        {
            return false;
        }

        if (enemy.PendingPark || enemy.IsParked)
        {
            return true;
        }

        _world.Park(enemy);
        _parked.Add(e);
        return true;
    }

    // Enemies belong to their scene: the parked ones of a scene that is gone are destroyed (they hold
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
