using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.world;
using Relicbound.Game.records;

namespace Relicbound.Game.content.maps;

/// <summary>
/// The map records "SO/map/" + name of the six ice maps: 冰雪之地1–3 and their hidden maps, built on
/// the forest's record machinery from the ice layouts.
/// </summary>
/// <remarks>
/// Design: the ice maps are the third rung of each step of the world's ladder, which runs forest,
/// desert, ice at every depth: 冰雪之地1 (kinds of level 21–29, boss 巨型鼻涕虫 30) follows the
/// desert's first hidden map (21–29) and leads to its own hidden hollow (31–39, 暴怒 40), beside the
/// second forest; 冰雪之地2 (51–59, 蹄蝠 60) waits behind the level-30 gate like the other second maps and
/// follows the desert's second hidden map (51–59); its hidden field (61–69, 徘徊者 70) stands beside the
/// third forest; 冰雪之地3 (81–89, 死神 90) and the dragons' roost (91–99, 黑龙 100) are the last maps
/// before the crypts' level-100 gate, beside the first two crypts.
/// Every map keeps its kinds apart along the way from the entrance to the boss: the two weakest in the
/// clearings by the arrival, the map's elite (the third kind, with three to eight times the health of
/// the others) in the middle, the strongest beside the boss's clearing, so a hero arriving at the
/// bottom of a map's range fights its way up it. Spawn points keep <see cref="ForestMaps.SafeRadius"/>
/// from every arrival and walk-in figure, and the boss stands in its own clearing more than twenty
/// units from every arrival, beyond the chase range (10 by 7) at which it would notice a hero stepping in.
/// Ordinary enemies come back every 2.5 s on the open fields, every 3 s in the smaller hidden maps;
/// the limits and boss respawn times are the map plan's (15 to 90 minutes, longer the deeper the map).
/// </remarks>
public static class IceMaps
{
    /// <summary>The six ice maps, laid out on the world layers' clearings.</summary>
    public static IReadOnlyList<ForestMaps.Layout> Layouts { get; } = IcePlan.Scenes.Select(LayoutOf).ToList();

    private static ForestMaps.Layout LayoutOf(int scene)
    {
        var d = IcePlan.For(scene);
        var areas = d.Clearings.Where(c => c.Name != "boss").ToArray();
        var arrivals = d.Arrivals.Select(a => a.At).ToArray();
        var figures = d.Figures.Select(f => f.At).ToArray();
        var boss = new Vector2(MathF.Round(d.Boss.X), MathF.Round(d.Boss.Y));
        var plan = ContentCatalog.MapOfScene(scene) ?? throw new InvalidOperationException("The map plan has no scene " + scene);
        return new ForestMaps.Layout(scene, d.Name, areas, arrivals, figures, boss, d.Hidden ? 3f : 2.5f)
        {
            Zones = ZonesAlongTheWay(plan.Enemies, areas.Select(a => a.Name).ToArray()),
        };
    }

    /// <summary>
    /// The five kinds of a map (weakest first, as the map plan lists them) over its clearings in the order a
    /// hero meets them: the first two kinds in the first half of the way, the elite (third) in the middle,
    /// the two strongest in the second half, toward the boss. (The record leaves out the spawn points
    /// near the boss, so a clearing beside the boss's own may hold none: the second half always has two.)
    /// </summary>
    public static ForestMaps.SpawnZone[] ZonesAlongTheWay(IReadOnlyList<string> kinds, string[] areas)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        ArgumentNullException.ThrowIfNull(areas);
        var n = areas.Length;
        if (n < 3 || kinds.Count < 5)
        {
            return Array.Empty<ForestMaps.SpawnZone>();
        }

        var half = (n + 1) / 2;
        var first = areas[..half];
        var middle = areas[(half - 1)..Math.Min(n, half + 1)];
        var second = areas[(n - half)..];
        return new ForestMaps.SpawnZone[]
        {
            new(new[] { kinds[0], kinds[1] }, first),
            new(new[] { kinds[2] }, middle),
            new(new[] { kinds[3], kinds[4] }, second),
        };
    }

    /// <summary>The zones of an ice scene's map (empty when the scene is not one).</summary>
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

    /// <summary>Registers the six map records in a world (after the content, whose catalogue they read).</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var catalogue = world.Resources.Load<allitems>("SO/allitems");
        foreach (var layout in Layouts)
        {
            world.Resources.Register("SO/map/" + layout.Name, ForestMaps.Build(layout, catalogue));
        }
    }
}
