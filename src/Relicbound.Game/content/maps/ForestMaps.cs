using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.world;
using Relicbound.Game.records;

namespace Relicbound.Game.content.maps;

/// <summary>
/// The map records "SO/map/" + name of the six forest maps: 森林之深1–3 and their hidden maps.
/// </summary>
/// <remarks>
/// Design: the enemies appear in the clearings of each map's world layout (the open ground kept free of
/// big trees). Spawn points keep at least <see cref="SafeRadius"/> units from every arrival so a hero
/// stepping in is not swarmed, and the boss stands in its own clearing, beyond the reach at which it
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

    /// <summary>Spawn points stand at least this far from the maps' teleport figures.</summary>
    public const float FigureRadius = 3f;

    /// <summary>Grid step of the spawn points inside a clearing.</summary>
    public const float Step = 2.2f;

    /// <summary>
    /// One forest map: the clearings where ordinary enemies appear (every clearing of the map's layout
    /// but the boss's own), the points to keep free (arrivals and figures), the boss point and the
    /// spawn interval.
    /// </summary>
    /// <param name="Weights">How many times each kind of the plan stands in the template list (a kind listed
    /// twice spawns twice as often); null lists each kind once.</param>
    /// <summary>Spawn points closer than this to the boss are left out where enough others remain.</summary>
    public const float BossClearance = 20f;

    public sealed record Layout(int Scene, string Name, Clearing[] Areas, Vector2[] Arrivals, Vector2[] Figures, Vector2 Boss, float RefreshSeconds, int[]? Weights = null)
    {
        /// <summary>Where each kind appears, when the map keeps its kinds apart (null: every kind anywhere).</summary>
        public SpawnZone[]? Zones { get; init; }
    }

    /// <summary>The clearings (by name) whose spawn points the listed kinds appear at.</summary>
    public sealed record SpawnZone(string[] Kinds, string[] Areas);

    /// <summary>
    /// The first forest keeps its kinds apart, so a new hero's first fights suit its level: the slimes (1)
    /// and mushrooms (3) in the three clearings this side of the brook, by the arrival from the town
    /// (spread out, so they do not all come for a new hero at once); beyond the brook the elite
    /// tree guard (5, the chain's first-elite task) and the boars (7) in the centre clearing north of the
    /// trail, the boars and the wolves (9) in the south clearing. The clearings this side lie more than
    /// the chase range (10 units) from those beyond the brook, so nothing from there comes for a hero
    /// fighting by the arrival.
    /// The kind drawn for each spawn is unchanged, so the map's mix of experience and loot is the plan's;
    /// a hero who clears the west finds the stronger kinds waiting across the bridge.
    /// </summary>
    public static readonly SpawnZone[] FirstForestZones =
    {
        new(new[] { "林间史莱姆", "毒蘑菇" }, new[] { "west", "northwest", "brookside" }),
        new(new[] { "树精守卫" }, new[] { "centre" }),
        new(new[] { "野猪" }, new[] { "centre", "south" }),
        new(new[] { "林地狼" }, new[] { "south" }),
    };

    /// <summary>The six forest maps, laid out on the world layers' clearings.</summary>
    public static IReadOnlyList<Layout> Layouts { get; } = ForestPlan.Scenes.Select(LayoutOf).ToList();

    private static Layout LayoutOf(int scene)
    {
        var d = ForestPlan.For(scene);
        var areas = d.Clearings.Where(c => c.Name != "boss").ToArray();
        // A walk-in portal changes the scene on contact: it is kept as clear of monsters as an arrival,
        // so a hero chasing them in auto-battle does not stumble into it.
        var arrivals = d.Arrivals.Select(a => a.At)
            .Concat(d.Figures.Where(f => f.Sprite.StartsWith("portal/", StringComparison.Ordinal)).Select(f => f.At)).ToArray();
        var figures = d.Figures.Select(f => f.At).ToArray();
        var boss = new Vector2(MathF.Round(d.Boss.X), MathF.Round(d.Boss.Y));
        return scene switch
        {
            // Quick spawns on the first map, so a new hero always has a slime within reach; slimes (the
            // loot farm) three times as often as the elite. Its kinds keep apart (the zones below), so a
            // hero walks between the near and the far clearings: spawns come every 2 s rather than 2.5,
            // which keeps the stand-in's hour where it was (measured over five seeds).
            SceneIndex.ForestDepths1 => new Layout(scene, d.Name, areas, arrivals, figures, boss, 2f, new[] { 3, 2, 1, 2, 1 }) { Zones = FirstForestZones },
            _ => new Layout(scene, d.Name, areas, arrivals, figures, boss, 3f),
        };
    }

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
        // Monsters spawn away from the boss, so a hero fighting them (by hand or in auto-battle, which
        // goes for the nearest enemy) is not drawn onto the boss before it is ready for it.
        foreach (var p in RecordPoints(layout))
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

    /// <summary>
    /// Where each zoned kind of a map appears: the spawn points of its zone's clearings (those the map
    /// record holds), by kind name. Empty for a map that lets every kind appear anywhere.
    /// </summary>
    public static Dictionary<string, Vector2[]> ZonePoints(Layout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var byKind = new Dictionary<string, Vector2[]>(StringComparer.Ordinal);
        if (layout.Zones is null)
        {
            return byKind;
        }

        var record = RecordPoints(layout);
        foreach (var zone in layout.Zones)
        {
            var areas = layout.Areas.Where(a => zone.Areas.Contains(a.Name)).ToArray();
            var points = SpawnPoints(layout with { Areas = areas }).Where(record.Contains).ToArray();
            foreach (var kind in zone.Kinds)
            {
                byKind[kind] = points;
            }
        }

        return byKind;
    }

    /// <summary>The zones of a forest scene's map (empty when it has none).</summary>
    public static Dictionary<string, Vector2[]> ZonePoints(int scene)
    {
        foreach (var layout in Layouts)
        {
            if (layout.Scene == scene)
            {
                return ZonePoints(layout);
            }
        }

        return new Dictionary<string, Vector2[]>(StringComparer.Ordinal);
    }

    /// <summary>The spawn points the map record lists: away from the boss where enough remain.</summary>
    private static List<Vector2> RecordPoints(Layout layout)
    {
        var all = SpawnPoints(layout);
        var away = all.Where(p => Vector2.Distance(p, layout.Boss) >= BossClearance).ToList();
        return away.Count >= 8 ? away : all;
    }

    /// <summary>
    /// A grid of points over the clearings' ellipses, every <see cref="Step"/> units on half units,
    /// minus those near an arrival, a figure or the boss.
    /// </summary>
    public static List<Vector2> SpawnPoints(Layout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var points = new List<Vector2>();
        foreach (var c in layout.Areas)
        {
            for (var y = c.Center.Y - c.Ry + Step / 2; y < c.Center.Y + c.Ry; y += Step)
            {
                for (var x = c.Center.X - c.Rx + Step / 2; x < c.Center.X + c.Rx; x += Step)
                {
                    var p = new Vector2(MathF.Round(x * 2) / 2, MathF.Round(y * 2) / 2);
                    var inside = Sq((p.X - c.Center.X) / c.Rx) + Sq((p.Y - c.Center.Y) / c.Ry) <= 1;
                    if (inside && layout.Arrivals.All(a => Vector2.Distance(a, p) >= SafeRadius) &&
                        layout.Figures.All(f => Vector2.Distance(f, p) >= FigureRadius) &&
                        Vector2.Distance(layout.Boss, p) >= 6 && !points.Contains(p))
                    {
                        points.Add(p);
                    }
                }
            }
        }

        return points;
    }

    private static float Sq(float v) => v * v;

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
