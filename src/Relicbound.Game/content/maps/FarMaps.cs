using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.world;
using Relicbound.Game.records;

namespace Relicbound.Game.content.maps;

/// <summary>
/// The map records "SO/map/" + name of the far combat maps: 地下实验室 (31), 实验室隐藏地图 (32),
/// 海底遗迹 (33) and the festival ground 活动地图 (36).
/// </summary>
/// <remarks>
/// Design, on the curve of the whole world: these are the last maps, opened after the level-140
/// mechanical tyrannosaur; the map plan puts their ordinary kinds at levels 141–149 (one kind every
/// other level) and their bosses at 150, the cap the fixed boss levels name (博士 150). The laboratory
/// is the farm of the last stretch: twelve enemies, a spawn every 2.5 s over four wards, its boss 异形
/// (400 000 health, 6000 attack) back after an hour, so a hero of 141 clears the wards before it takes
/// on the alien. The doctor's room is a duel: four clones and gene beasts at most, spawning slowly
/// (every 6 s) in the west and north, so the fight is with the doctor himself (5 000 000 health, in his
/// own room in the east), eight hours between his deaths, and the difficulty chosen at the door scales
/// him. The sunken ruins hold two bosses that share one death time: the water dragon fixed at (29, 19)
/// and its king 敖灵 east of it; eight enemies at most, spread over five rooms round the dragon's plaza.
/// The festival ground is the season's: three light kinds and its two beasts at the east end.
/// Spawn points keep <see cref="ForestMaps.SafeRadius"/> from every arrival and walk-in point and
/// <see cref="ForestMaps.FigureRadius"/> from every figure and pad, as on the forest maps.
/// </remarks>
public static class FarMaps
{
    /// <summary>The far combat maps, laid out on their rooms.</summary>
    public static IReadOnlyList<ForestMaps.Layout> Layouts { get; } = FarPlan.CombatScenes.Select(LayoutOf).ToList();

    /// <summary>Seconds between two spawns, by map.</summary>
    public static float RefreshSeconds(int scene) => scene switch
    {
        SceneIndex.DoctorsRoom => 6f,
        SceneIndex.UnderseaRuins => 4f,
        SceneIndex.EventMap => 3f,
        _ => 2.5f,
    };

    private static ForestMaps.Layout LayoutOf(int scene)
    {
        var d = FarPlan.For(scene);
        var areas = d.Rooms.Where(c => c.Name != "boss").ToArray();
        var arrivals = d.Arrivals.Select(a => a.At)
            .Concat(d.Figures.Where(f => f.Sprite.StartsWith("portal/", StringComparison.Ordinal)).Select(f => f.At)).ToArray();
        var figures = d.Figures.Select(f => f.At).Concat(d.Pads).ToArray();
        if (d.Pads.Length > 0)
        {
            figures = figures.Append(d.PadConsole).ToArray();
        }

        return new ForestMaps.Layout(scene, d.Name, areas, arrivals, figures, d.Bosses[0], RefreshSeconds(scene));
    }

    /// <summary>Registers the far map records in a world (after the content, whose catalogue they read).</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var catalogue = world.Resources.Load<allitems>("SO/allitems");
        foreach (var layout in Layouts)
        {
            world.Resources.Register("SO/map/" + layout.Name, Build(layout, catalogue));
        }
    }

    /// <summary>The record of one far map: the forest's machinery, with a point for every boss of a two-boss map.</summary>
    public static mapconfig Build(ForestMaps.Layout layout, allitems? catalogue)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var map = ForestMaps.Build(layout, catalogue);
        var bosses = FarPlan.For(layout.Scene).Bosses;
        for (var i = map.BOSS坐标.Count; i < Math.Min(bosses.Length, map.BOSSprefab.Count); i++)
        {
            map.BOSS坐标.Add(Point(MathF.Round(bosses[i].X), MathF.Round(bosses[i].Y)));
        }

        return map;
    }

    private static string Point(float x, float y) =>
        x.ToString("0", CultureInfo.InvariantCulture) + "," + y.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>The layout of one far combat map, or null.</summary>
    public static ForestMaps.Layout? LayoutFor(int scene) => Layouts.FirstOrDefault(l => l.Scene == scene);

    /// <summary>The boss points of a map's record parsed back, for checks.</summary>
    public static IEnumerable<Vector2> BossPoints(mapconfig map)
    {
        ArgumentNullException.ThrowIfNull(map);
        foreach (var s in map.BOSS坐标)
        {
            var parts = s.Split(',');
            yield return new Vector2(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
        }
    }
}
