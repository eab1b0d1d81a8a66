namespace Relicbound.Engine;

/// <summary>A scene the world can load: its index, its name and the code that builds its objects.</summary>
public sealed class SceneDefinition
{
    public SceneDefinition(int index, string name, Action<World> build)
    {
        Index = index;
        Name = name;
        Build = build;
    }

    public int Index { get; }

    public string Name { get; }

    public Action<World> Build { get; }
}

/// <summary>Loads scenes by index or name. A load replaces every object not kept across loads.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<int, SceneDefinition> _byIndex = new();
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private SceneDefinition? _pending;

    internal SceneManager(World world) => _world = world;

    /// <summary>The active scene's index, −1 before any scene was loaded.</summary>
    public int ActiveIndex { get; private set; } = -1;

    /// <summary>The active scene's name.</summary>
    public string ActiveName { get; private set; } = string.Empty;

    /// <summary>How many scene loads have completed.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene was built, with its index.</summary>
    public event Action<int>? SceneLoaded;

    public void Register(SceneDefinition scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _byIndex[scene.Index] = scene;
        _byName[scene.Name] = scene;
    }

    public bool Has(int index) => _byIndex.ContainsKey(index);

    public SceneDefinition? Get(int index) => _byIndex.GetValueOrDefault(index);

    public IEnumerable<SceneDefinition> All => _byIndex.Values;

    /// <summary>Asks for a scene; it is loaded at the start of the next frame.</summary>
    public void Load(int index)
    {
        if (!_byIndex.TryGetValue(index, out var scene))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No scene with this index.");
        }

        _pending = scene;
    }

    public void Load(string name)
    {
        if (!_byName.TryGetValue(name, out var scene))
        {
            throw new ArgumentException("No scene named " + name, nameof(name));
        }

        _pending = scene;
    }

    /// <summary>Loads a scene at once (start-up and tests).</summary>
    public void LoadNow(int index)
    {
        Load(index);
        ProcessPending();
    }

    public bool IsLoadPending => _pending is not null;

    internal void ProcessPending()
    {
        if (_pending is null)
        {
            return;
        }

        var scene = _pending;
        _pending = null;
        _world.FlushDestroy();
        _world.UnloadSceneObjects();
        ActiveIndex = scene.Index;
        ActiveName = scene.Name;
        using (_world.Construct())
        {
            scene.Build(_world);
        }

        LoadCount++;
        SceneLoaded?.Invoke(scene.Index);
    }
}
