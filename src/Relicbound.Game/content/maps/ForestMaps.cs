using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.content.maps;

/// <summary>
/// The map records "SO/map/" + name of the six forest maps: 森林之深1–3 and their hidden maps.
/// </summary>
/// <remarks>
/// Design: each map is a band of clearings between its arrival points (the teleport table's arrival
/// points of the map). Spawn points keep at least <see cref="SafeRadius"/> units from every arrival so a
/// hero stepping in is not swarmed, and the boss stands at the far end, beyond the reach at which it
/// would notice a hero at the arrival (its chase range is 10 by 7 until it is hit). Timings follow the
/// map plan's respawn times and limits; ordinary enemies come back every few seconds, quicker on the
/// first map so a new hero always has a slime within reach; there the elite comes a ninth of the time.
/// Level 1–9 monsters of 森林之深1 strike for
/// 3–10 against a new hero's 100 health and 8 regeneration every 2 s, so the map is cleared by hand; its
/// boss 恶厨 needs the map's gear (see the content notes).
/// </remarks>
public static class ForestMaps
{
    /// <summary>No spawn point lies closer than this to an arrival point.</summary>
    public const float SafeRadius = 7f;

    /// <summary>One forest map: the clearings where enemies appear, the arrivals to keep free and the boss.</summary>
    /// <param name="Weights">How many times each kind of the plan stands in the template list (a kind listed
    /// twice spawns twice as often); null lists each kind once.</param>
    public sealed record Layout(int Scene, string Name, Rect[] Areas, Vector2[] Arrivals, Vector2 Boss, float RefreshSeconds, int[]? Weights = null);

    /// <summary>The six forest maps in scene order of the map plan.</summary>
    public static IReadOnlyList<Layout> Layouts { get; } = new[]
    {
        new Layout(1, "森林之深1",
            new[] { new Rect(562, 286, 30, 30), new Rect(592, 284, 36, 30) },
            new[] { new Vector2(555, 303), new Vector2(617, 292) },
            new Vector2(640, 300), 2.5f,
            // Slimes (the loot farm) three times as often as the elite, so a new hero meets it now and then.
            new[] { 3, 2, 1, 2, 1 }),
        new Layout(2, "森林之深2",
            new[] { new Rect(560, 286, 50, 30), new Rect(610, 262, 70, 58), new Rect(680, 226, 110, 70) },
            new[] { new Vector2(672, 320), new Vector2(798, 222), new Vector2(554, 304) },
            new Vector2(740, 250), 3f),
        new Layout(3, "森林之深3",
            new[] { new Rect(606, 262, 40, 36), new Rect(646, 258, 40, 40) },
            new[] { new Vector2(600, 280) },
            new Vector2(684, 278), 3f),
        new Layout(16, "森林之深1隐藏地图",
            new[] { new Rect(-30, -12, 60, 20) },
            new[] { new Vector2(0, -3.5f) },
            new Vector2(26, 2), 3f),
        new Layout(17, "森林之深2隐藏地图",
            new[] { new Rect(-30, -12, 60, 22) },
            new[] { new Vector2(0, 0) },
            new Vector2(26, 3), 3f),
        new Layout(18, "森林之深3隐藏地图",
            new[] { new Rect(-30, -12, 60, 22) },
            new[] { new Vector2(0, 0) },
            new Vector2(-26, 3), 3f),
    };

    /// <summary>Registers the six map records in a world (after the content, whose catalogue they read).</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var catalogue = world.Resources.Load<allitems>("SO/allitems");
        foreach (var layout in Layouts)
        {
            world.Resources.Register("SO/map/" + layout.Name, Build(layout, catalogue));
        }
    }

    /// <summary>The record of one map, from the map plan and its layout.</summary>
    public static mapconfig Build(Layout layout, allitems? catalogue)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var plan = ContentCatalog.MapOfScene(layout.Scene) ?? throw new InvalidOperationException("The map plan has no scene " + layout.Scene);
        var map = new mapconfig
        {
            Name = layout.Name,
            刷新速度 = layout.RefreshSeconds,
            最大刷怪数 = plan.MaxEnemies,
            BOSS复活CD = plan.RespawnSeconds,
            刷新范围 = 0,
            地图id = layout.Scene,
        };
        for (var i = 0; i < plan.Enemies.Count; i++)
        {
            var times = layout.Weights is { } w && i < w.Length ? w[i] : 1;
            for (var k = 0; k < times; k++)
            {
                map.怪物prefab.Add(plan.Enemies[i]);
            }
        }

        map.BOSSprefab.AddRange(plan.Bosses);
        foreach (var p in SpawnPoints(layout))
        {
            map.刷怪坐标.Add(Point(p.X, p.Y));
        }

        // Boss points hold whole numbers: the boss teleport scroll reads them as integers.
        map.BOSS坐标.Add(Point(MathF.Round(layout.Boss.X), MathF.Round(layout.Boss.Y)));
        if (catalogue is not null)
        {
            AddNotableLoot(map, plan, catalogue);
        }

        return map;
    }

    /// <summary>A grid of points over the clearings, every 4 by 3 units, minus those near an arrival.</summary>
    public static List<Vector2> SpawnPoints(Layout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var points = new List<Vector2>();
        foreach (var area in layout.Areas)
        {
            for (var y = area.YMin + 1.5f; y <= area.YMax - 1; y += 3)
            {
                for (var x = area.XMin + 2; x <= area.XMax - 1; x += 4)
                {
                    // Every other row shifted, so the points do not line up in columns.
                    var px = x + ((int)((y - area.YMin) / 3) % 2 == 0 ? 0 : 2);
                    var p = new Vector2(px, y);
                    if (layout.Arrivals.All(a => Vector2.Distance(a, p) >= SafeRadius) && Vector2.Distance(layout.Boss, p) >= 4)
                    {
                        points.Add(p);
                    }
                }
            }
        }

        return points;
    }

    /// <summary>
    /// The map's drop list: the boss gear its boss can drop (levels L and L + 5), and on hidden maps the
    /// black artifacts of the boss's level.
    /// </summary>
    private static void AddNotableLoot(mapconfig map, MapPlan plan, allitems catalogue)
    {
        var bossLevel = plan.MaxLevel + 1;
        foreach (var item in catalogue.itemList)
        {
            if (item is null)
            {
                continue;
            }

            if (item.boss_item && (item.lv == bossLevel || item.lv == bossLevel + 5))
            {
                map.副本掉落.Add(item);
            }
            else if (plan.Hidden && item.yanse == "黑色" && item.lv == bossLevel)
            {
                map.副本掉落.Add(item);
            }
        }
    }

    private static string Point(float x, float y) =>
        x.ToString("0.##", CultureInfo.InvariantCulture) + "," + y.ToString("0.##", CultureInfo.InvariantCulture);
}
