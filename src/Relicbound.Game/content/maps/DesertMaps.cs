using Relicbound.Engine;
using Relicbound.Game.content.world;
using Relicbound.Game.records;

namespace Relicbound.Game.content.maps;

/// <summary>
/// The map records "SO/map/" + name of the desert maps: 沙漠遗迹1–3, their hidden maps and 沙漠古迹.
/// </summary>
/// <remarks>
/// Design: the records are built as the forest's are (spawn points on the open ground of the world
/// layout, clear of arrivals and figures, whole-number boss points, the plan's respawn times and
/// limits), with every map keeping its kinds apart along its level curve (see <see cref="DesertPlan"/>).
/// Monsters come back every 3 s on the three ruins and every 3.5 s below them, where the limits are
/// lower and every kind is a level band further on. The elite of each map (the third kind) is listed
/// once, the two weakest kinds twice, so the entrance always holds something to fight: with the
/// plan's 12 monsters a hero at the entrance meets two or three at a time, never the whole map.
/// The bosses take effort at their level: 沙虫 (level 20, 2500 health, 90 attack) against a level-19
/// hero of the first ruin's gear, up to 沙漠巨蜥 (130000 health, 2000 attack) at the end of the third
/// temple, each ten to twenty times the health of the strongest ordinary kind of its map.
/// The third ruin's hidden gate is kept clear as an arrival: it opens where monsters would otherwise stand.
/// </remarks>
public static class DesertMaps
{
    /// <summary>The weights of the five kinds of every desert map, in plan order.</summary>
    private static readonly int[] KindWeights = { 2, 2, 1, 1, 1 };

    public static IReadOnlyList<ForestMaps.Layout> Layouts { get; } = DesertPlan.Scenes.Select(LayoutOf).ToList();

    private static ForestMaps.Layout LayoutOf(int scene)
    {
        var d = DesertPlan.For(scene);
        var areas = d.Clearings.Where(c => c.Name != "boss").ToArray();
        var arrivals = d.Arrivals.Select(a => a.At).Concat(d.KeepFree).ToArray();
        var figures = d.Figures.Select(f => f.At).ToArray();
        var boss = new System.Numerics.Vector2(MathF.Round(d.Boss.X), MathF.Round(d.Boss.Y));
        var refresh = d.Hidden ? 3.5f : 3f;
        return new ForestMaps.Layout(scene, d.Name, areas, arrivals, figures, boss, refresh, KindWeights) { Zones = d.Zones };
    }

    /// <summary>The layout of a desert scene's map.</summary>
    public static ForestMaps.Layout For(int scene) => Layouts.First(l => l.Scene == scene);

    /// <summary>Registers the seven map records in a world (after the content, whose catalogue they read).</summary>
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
