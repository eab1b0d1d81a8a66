using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.content.world;

/// <summary>A solid piece of scenery: an axis-aligned box or a circle in world units.</summary>
public readonly record struct SolidShape(Vector2 Center, Vector2 Size, bool Circle)
{
    public static SolidShape Box(float cx, float cy, float w, float h) => new(new Vector2(cx, cy), new Vector2(w, h), false);

    public static SolidShape Round(float cx, float cy, float r) => new(new Vector2(cx, cy), new Vector2(r * 2, r * 2), true);

    public Rect Bounds => new(Center.X - Size.X / 2, Center.Y - Size.Y / 2, Size.X, Size.Y);

    /// <summary>True when <paramref name="p"/> lies inside the shape grown by <paramref name="margin"/>.</summary>
    public bool Contains(Vector2 p, float margin = 0)
    {
        if (Circle)
        {
            var r = Size.X / 2 + margin;
            return Vector2.DistanceSquared(p, Center) <= r * r;
        }

        return MathF.Abs(p.X - Center.X) <= Size.X / 2 + margin && MathF.Abs(p.Y - Center.Y) <= Size.Y / 2 + margin;
    }
}

/// <summary>
/// What a built world layer offers the rest of the game: the walkable bounds, the camera's bounds,
/// the solid scenery, the named arrival points and the free points where enemies may be placed.
/// It sits on the layer's root object.
/// </summary>
public sealed class WorldInfo : Component
{
    private readonly List<SolidShape> _solids = new();
    private readonly List<Vector2> _spawns = new();
    private readonly Dictionary<string, Vector2> _arrivals = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Vector2>> _areas = new(StringComparer.Ordinal);

    /// <summary>The scene index the layer was built for.</summary>
    public int SceneIndex { get; set; }

    /// <summary>The rectangle the hero is kept inside (its edges carry walls).</summary>
    public Rect Bounds { get; set; }

    /// <summary>What the follow camera should stay inside (a little more than the walkable area at the back, for the sky).</summary>
    public Rect CameraBounds { get; set; }

    public IReadOnlyList<SolidShape> Solids => _solids;

    /// <summary>Free walkable points away from solids, arrival points and NPCs, for spawn lists.</summary>
    public IReadOnlyList<Vector2> SpawnPoints => _spawns;

    /// <summary>Arrival points by the teleport key that leads here ("返回森林" → (95, −5)).</summary>
    public IReadOnlyDictionary<string, Vector2> Arrivals => _arrivals;

    /// <summary>Spawn points grouped by named area (clearings), for authoring map records.</summary>
    public IReadOnlyDictionary<string, List<Vector2>> SpawnAreas => _areas;

    /// <summary>Where the map's boss should stand (the map record's first boss point).</summary>
    public Vector2 BossPoint { get; set; }

    /// <summary>Counts of what was built, for the benchmark line.</summary>
    public int ObjectCount { get; set; }

    public int TileCount { get; set; }

    internal List<SolidShape> SolidList => _solids;

    internal List<Vector2> SpawnList => _spawns;

    internal Dictionary<string, Vector2> ArrivalMap => _arrivals;

    internal Dictionary<string, List<Vector2>> AreaMap => _areas;

    /// <summary>True when a point is inside the bounds and not inside solid scenery (grown by <paramref name="margin"/>).</summary>
    public bool IsWalkable(Vector2 p, float margin = 0)
    {
        var b = Bounds;
        if (p.X < b.XMin + margin || p.X > b.XMax - margin || p.Y < b.YMin + margin || p.Y > b.YMax - margin)
        {
            return false;
        }

        foreach (var s in _solids)
        {
            if (s.Contains(p, margin))
            {
                return false;
            }
        }

        return true;
    }
}
