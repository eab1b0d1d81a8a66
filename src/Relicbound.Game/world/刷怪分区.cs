using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.enemies;

namespace Relicbound.Game.world;

/// <summary>
/// Beside the spawner on "Enemies" of a map that keeps its kinds apart: an ordinary enemy of a zoned
/// kind is moved, in the step the spawner made it (before it starts), to a random point of its kind's
/// zone instead of the point the spawner drew from the whole map. The spawner still draws the kind, so
/// the map's mix stays its record's; kinds without a zone and the bosses stay where they were put.
/// </summary>
public sealed class 刷怪分区 : Behaviour
{
    /// <summary>The points each zoned kind appears at, by kind (enemy) name.</summary>
    public Dictionary<string, Vector2[]> 分区 { get; } = new(StringComparer.Ordinal);

    private EnemiesCtr? _spawner;
    private int _seen;

    protected override void Start() => _spawner = GetComponent<EnemiesCtr>();

    protected override void FixedUpdate()
    {
        // By count, not by object: a pooled enemy can come back as the same object.
        var spawner = _spawner;
        var made = spawner?.sword_man;
        if (spawner is null || made is null || spawner.SpawnCount == _seen)
        {
            return;
        }

        _seen = spawner.SpawnCount;
        if (made.IsDestroyed || !分区.TryGetValue(spawner.LastSpawnKind ?? KindOf(made.Name), out var points) || points.Length == 0)
        {
            return;
        }

        var at = points[World.Random.Range(0, points.Length - 1)];
        var p = made.Transform.Position;
        made.Transform.Position = new Vector3(at.X, at.Y, p.Z);
    }

    /// <summary>The kind of a spawned enemy: its template's name, without the engine's copy suffix.</summary>
    public static string KindOf(string objectName)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        const string clone = "(Clone)";
        return objectName.EndsWith(clone, StringComparison.Ordinal) ? objectName[..^clone.Length] : objectName;
    }
}
