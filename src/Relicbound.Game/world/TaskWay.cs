using Relicbound.Engine;

namespace Relicbound.Game.world;

/// <summary>A figure standing in scene <paramref name="Holder"/>, named <paramref name="Figure"/> as authored, that takes the hero to scene <paramref name="Leads"/>.</summary>
public sealed record SceneEntrance(int Holder, string Figure, int Leads);

/// <summary>A part of a scene the hero cannot walk out of (an island); the rest of the scene is the region "".</summary>
public sealed record SceneRegion(int Scene, string Name, Rect Area);

/// <summary>A figure in region <paramref name="From"/> of a scene that carries the hero to region <paramref name="To"/> of the same scene.</summary>
public sealed record RegionLink(int Scene, string From, string To, string Figure);

/// <summary>
/// The way toward a scene: which scene a figure leads to, and which figures of the scene the hero is in
/// start the shortest way to another (fewest teleports), over the known entrances.
/// </summary>
public static class TaskWay
{
    /// <summary>
    /// The scene a figure named <paramref name="figure"/> takes the hero to: a teleport NPC by its name
    /// with every gate open, a walk-in portal, a quick portal (its own scene, the town); null for a name that leads nowhere.
    /// </summary>
    public static int? LeadsTo(string figure)
    {
        ArgumentNullException.ThrowIfNull(figure);
        var key = TeleportTable.ApplyGates(figure, float.MaxValue, true);
        return key switch
        {
            传送门.森林之深 => 2,
            传送门.村庄 => SceneIndex.Town,
            快捷传送门.沙漠 or 快捷传送门.海滩 => SceneIndex.Town,
            _ => TeleportTable.TryFind(key, out var row) ? row.Scene : null,
        };
    }

    /// <summary>
    /// The figures (as authored) in scene <paramref name="here"/> whose entrance starts a shortest way to
    /// <paramref name="target"/>; empty when the target is here or cannot be reached.
    /// </summary>
    public static List<string> FirstHop(int here, int target, IReadOnlyList<SceneEntrance> entrances)
    {
        ArgumentNullException.ThrowIfNull(entrances);
        var found = new List<string>();
        if (here == target)
        {
            return found;
        }

        // Breadth first from the target backwards: the distance of every scene that reaches it.
        var distance = new Dictionary<int, int> { [target] = 0 };
        var queue = new Queue<int>();
        queue.Enqueue(target);
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            foreach (var e in entrances)
            {
                if (e.Leads == s && !distance.ContainsKey(e.Holder))
                {
                    distance[e.Holder] = distance[s] + 1;
                    queue.Enqueue(e.Holder);
                }
            }
        }

        if (!distance.TryGetValue(here, out var d))
        {
            return found;
        }

        foreach (var e in entrances)
        {
            if (e.Holder == here && distance.TryGetValue(e.Leads, out var next) && next == d - 1 && !found.Contains(e.Figure))
            {
                found.Add(e.Figure);
            }
        }

        return found;
    }

    /// <summary>The region of <paramref name="scene"/> a point lies in ("" outside every listed one).</summary>
    public static string RegionOf(int scene, System.Numerics.Vector2 p, IReadOnlyList<SceneRegion> regions)
    {
        ArgumentNullException.ThrowIfNull(regions);
        foreach (var r in regions)
        {
            if (r.Scene == scene && r.Area.Contains(p))
            {
                return r.Name;
            }
        }

        return "";
    }

    /// <summary>The figure that carries the hero from region <paramref name="from"/> toward <paramref name="to"/> (through the main region when there is no direct link).</summary>
    public static string? LinkToward(int scene, string from, string to, IReadOnlyList<RegionLink> links)
    {
        ArgumentNullException.ThrowIfNull(links);
        string? viaMain = null;
        foreach (var l in links)
        {
            if (l.Scene != scene || l.From != from)
            {
                continue;
            }

            if (l.To == to)
            {
                return l.Figure;
            }

            if (l.To.Length == 0)
            {
                viaMain = l.Figure;
            }
        }

        return viaMain;
    }
}
