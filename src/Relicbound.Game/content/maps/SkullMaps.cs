using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.world;

namespace Relicbound.Game.content.maps;

/// <summary>
/// The map records of skull island (骷髅岛, 25) and its cave (骷髅岛隐藏地图, 29), laid out on the open
/// ground of each map with the forest's rules (spawn points clear of the arrivals, figures and boss).
/// </summary>
/// <remarks>
/// Design: the island opens when 万恶之源 (130) dies, so its kinds stand at 131–139 and its boss 霸王龙 at
/// 140: the pirates (131) and raptors (133) on the beach and the ridge by the landing, the triceratops
/// (135, elite), pterosaurs (137) and sabre-tooths (139) inland and by the skull rock; the tyrant waits in
/// the clearing below the rock, on the way into the cave. The cave is the dungeon of the mechanical
/// tyrant, fixed at level 140 (its death opens 格兰镇): its three mechanical kinds (131–137) come six at a
/// time, every 3 s; the tyrant has twice the island boss's health.
/// </remarks>
public static class SkullMaps
{
    public static readonly ForestMaps.SpawnZone[] IslandZones =
    {
        new(new[] { "骷髅海盗", "丛林迅猛龙" }, new[] { "beach", "ridge", "jungle" }),
        new(new[] { "三角龙", "翼龙" }, new[] { "jungle", "centre", "east" }),
        new(new[] { "剑齿虎" }, new[] { "east", "centre" }),
    };

    public static IReadOnlyList<ForestMaps.Layout> Layouts { get; } = SkullPlan.Scenes.Select(LayoutOf).ToList();

    private static ForestMaps.Layout LayoutOf(int scene)
    {
        var d = SkullPlan.For(scene);
        var areas = d.Halls.Where(c => c.Name != "boss").ToArray();
        var arrivals = d.Arrivals.Select(a => a.At).ToArray();
        var figures = d.Figures.Select(f => f.At).ToArray();
        var boss = new Vector2(MathF.Round(d.Boss.X), MathF.Round(d.Boss.Y));
        return scene == SceneIndex.SkullIsland
            ? new ForestMaps.Layout(scene, d.Name, areas, arrivals, figures, boss, 2.5f) { Zones = IslandZones }
            : new ForestMaps.Layout(scene, d.Name, areas, arrivals, figures, boss, 3f);
    }

    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var catalogue = world.Resources.Load<records.allitems>("SO/allitems");
        foreach (var layout in Layouts)
        {
            world.Resources.Register("SO/map/" + layout.Name, ForestMaps.Build(layout, catalogue));
        }
    }

    public static Dictionary<string, Vector2[]> ZonePoints(int scene)
    {
        foreach (var layout in Layouts)
        {
            if (layout.Scene == scene)
            {
                return ForestMaps.ZonePoints(layout);
            }
        }

        return new Dictionary<string, Vector2[]>(StringComparer.Ordinal);
    }
}
