namespace Relicbound.Game.content;

/// <summary>
/// The authored plan of one combat scene: which enemy and boss kinds live there and at what levels. The
/// map records and scenes are built from it; it is data, not a record of the game.
/// </summary>
public sealed class MapPlan
{
    /// <summary>The palette keys the maps' art is made for; the content loader refuses any other biome.</summary>
    public static readonly IReadOnlyList<string> Biomes = new[] { "forest", "desert", "ice", "crypt", "skull", "lab", "undersea", "ancient", "event" };

    public MapPlan(int sceneIndex, string name, string biome, int minLevel, int maxLevel,
        IReadOnlyList<string> enemies, IReadOnlyList<string> bosses, IReadOnlyList<string> summons,
        float respawnSeconds, int maxEnemies, int? gate, string entry, string notes)
    {
        SceneIndex = sceneIndex;
        Name = name;
        Biome = biome;
        MinLevel = minLevel;
        MaxLevel = maxLevel;
        Enemies = enemies;
        Bosses = bosses;
        Summons = summons;
        RespawnSeconds = respawnSeconds;
        MaxEnemies = maxEnemies;
        Gate = gate;
        Entry = entry;
        Notes = notes;
    }

    /// <summary>The scene index, which is also the map record's <c>地图id</c>.</summary>
    public int SceneIndex { get; }

    /// <summary>The scene name; the map record lives at "SO/map/" + this name.</summary>
    public string Name { get; }

    /// <summary>Palette key for the art: one of <see cref="Biomes"/>.</summary>
    public string Biome { get; }

    /// <summary>True for a hidden map: its name carries "隐藏" (<see cref="SceneRules.IsHiddenMap"/>).</summary>
    public bool Hidden => SceneRules.IsHiddenMap(Name);

    /// <summary>Lowest and highest level of the map's ordinary enemies.</summary>
    public int MinLevel { get; }

    public int MaxLevel { get; }

    /// <summary>Ordinary and elite kinds, spawned at the spawn points ("Prefab/enemy/" + name).</summary>
    public IReadOnlyList<string> Enemies { get; }

    /// <summary>Boss kinds in <c>BOSSprefab</c> order ("Prefab/enemy/boss/" + name).</summary>
    public IReadOnlyList<string> Bosses { get; }

    /// <summary>Kinds a boss's skill set creates during the fight (not spawned by the map).</summary>
    public IReadOnlyList<string> Summons { get; }

    /// <summary>Suggested <c>BOSS复活CD</c> in seconds.</summary>
    public float RespawnSeconds { get; }

    /// <summary>Suggested <c>最大刷怪数</c>.</summary>
    public int MaxEnemies { get; }

    /// <summary>Hero level the entrance asks for, when the entrance is level-gated.</summary>
    public int? Gate { get; }

    /// <summary>How the hero gets there (for the scene author and the task texts).</summary>
    public string Entry { get; }

    public string Notes { get; }
}
