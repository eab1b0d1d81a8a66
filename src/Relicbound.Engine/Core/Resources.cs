namespace Relicbound.Engine;

/// <summary>An object template: a builder that assembles a fresh object tree each time it is instantiated.</summary>
public sealed class Template : EngineObject
{
    private readonly Func<World, GameObject> _build;

    public Template(string path, Func<World, GameObject> build)
    {
        Path = path;
        Name = System.IO.Path.GetFileName(path);
        _build = build;
    }

    /// <summary>The resource path the template lives at.</summary>
    public string Path { get; }

    internal GameObject Build(World world)
    {
        var go = _build(world);
        return go;
    }
}

/// <summary>
/// Resources by path. Each path yields one shared object, created on first load; paths are compared
/// without regard to case ("SO/player" and "SO/Player" are the same record).
/// </summary>
public sealed class ResourceRegistry
{
    private readonly World _world;
    private readonly Dictionary<string, object> _loaded = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<(string Prefix, Func<string, object?> Provider)> _providers = new();
    private readonly Dictionary<int, WeakReference<EngineObject>> _byInstanceId = new();

    internal ResourceRegistry(World world) => _world = world;

    /// <summary>Registers an object at a path (replacing a provider's answer for that path).</summary>
    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        _loaded[Normalize(path)] = asset;
        Track(asset);
    }

    /// <summary>Registers a template builder at a path.</summary>
    public Template RegisterTemplate(string path, Func<World, GameObject> build)
    {
        var t = new Template(Normalize(path), build);
        Register(path, t);
        return t;
    }

    /// <summary>
    /// Registers a provider for every path under <paramref name="prefix"/>; it receives the full path
    /// and returns the object, or null when nothing lives there. Later providers are asked first.
    /// </summary>
    public void RegisterProvider(string prefix, Func<string, object?> provider)
    {
        _providers.Insert(0, (Normalize(prefix), provider));
    }

    /// <summary>Loads the shared object at <paramref name="path"/>, or null when there is none of that type.</summary>
    public T? Load<T>(string path) where T : class
    {
        var key = Normalize(path);
        if (_loaded.TryGetValue(key, out var existing))
        {
            return existing as T;
        }

        foreach (var (prefix, provider) in _providers)
        {
            if (!key.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            var made = provider(key);
            if (made is null)
            {
                continue;
            }

            if (made is EngineObject eo && string.IsNullOrEmpty(eo.Name))
            {
                eo.Name = System.IO.Path.GetFileName(key);
            }

            _loaded[key] = made;
            Track(made);
            return made as T;
        }

        return null;
    }

    /// <summary>Loads a template by path.</summary>
    public Template? LoadTemplate(string path) => Load<Template>(path);

    /// <summary>True when something lives at the path (loading it if needed).</summary>
    public bool Exists(string path) => Load<object>(path) is not null;

    /// <summary>Every object loaded so far, by path.</summary>
    public IEnumerable<KeyValuePair<string, object>> Loaded => _loaded;

    /// <summary>Finds a live engine object by its instance id (JSON references within one run).</summary>
    public EngineObject? FindByInstanceId(int id)
    {
        if (_byInstanceId.TryGetValue(id, out var w) && w.TryGetTarget(out var o) && !o.IsDestroyed)
        {
            return o;
        }

        return null;
    }

    /// <summary>Makes an object findable by instance id without giving it a path.</summary>
    public void Track(object asset)
    {
        if (asset is EngineObject eo)
        {
            _byInstanceId[eo.GetInstanceID()] = new WeakReference<EngineObject>(eo);
        }
    }

    /// <summary>Forgets everything loaded (tests).</summary>
    public void Clear()
    {
        _loaded.Clear();
        _byInstanceId.Clear();
    }

    internal World World => _world;

    private static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path.Replace('\\', '/').Trim('/');
    }
}
