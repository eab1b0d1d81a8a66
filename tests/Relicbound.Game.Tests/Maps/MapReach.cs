/*
 * Floods outward from a start point when constructed, using the world's own walkability test
 * instead of physics queries, and afterwards only answers questions from the stored cells. Later
 * changes to the world are therefore not seen.
 */
using System.Numerics;
using Relicbound.Game.content.world;

namespace Relicbound.Game.Tests.Maps;

/// <summary>Which ground a hero's feet can reach from a point: a flood over half-unit cells the hero's body fits in.</summary>
internal sealed class MapReach
{
    private const float Cell = 0.5f;
    private const float Body = 0.35f;
    private readonly WorldInfo _info;
    /// <summary>
    /// Cells are counted from the world origin and may be negative, hence a set and not an array.
    /// </summary>
    private readonly HashSet<(int, int)> _reached = new();

    public MapReach(WorldInfo info, Vector2 from)
    {
        _info = info;
        var start = Key(from);
        var queue = new Queue<(int X, int Y)>();
        // A blocked start leaves the set empty, so Count is 0 and Reaches is false everywhere.
        if (Open(start))
        {
            queue.Enqueue(start);
            _reached.Add(start);
        }

        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            foreach (var n in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
            {
                // No bounds are checked here; the flood ends only where IsWalkable refuses ground.
                if (!_reached.Contains(n) && Open(n))
                {
                    _reached.Add(n);
                    queue.Enqueue(n);
                }
            }
        }
    }

    public int Count => _reached.Count;

    /// <summary>True when the hero can stand within a cell of <paramref name="p"/>.</summary>
    public bool Reaches(Vector2 p)
    {
        var (x, y) = Key(p);
        // Two cells each way is one unit per axis.
        for (var dy = -2; dy <= 2; dy++)
        {
            for (var dx = -2; dx <= 2; dx++)
            {
                if (_reached.Contains((x + dx, y + dy)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static (int X, int Y) Key(Vector2 p) => ((int)MathF.Round(p.X / Cell), (int)MathF.Round(p.Y / Cell));

    private bool Open((int X, int Y) c) => _info.IsWalkable(new Vector2(c.X * Cell, c.Y * Cell), Body);
}
