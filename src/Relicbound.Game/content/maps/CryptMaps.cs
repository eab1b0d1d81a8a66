using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.world;

namespace Relicbound.Game.content.maps;

/// <summary>
/// The map records "SO/map/" + name of the six crypt maps: 深渊墓穴1–3 and their hidden vaults, laid out on
/// the halls of each map's world layout with the same rules as the forest's (spawn points at least
/// <see cref="ForestMaps.SafeRadius"/> from every arrival and clear of the figures and the boss).
/// </summary>
/// <remarks>
/// The level curve (levels and kinds from the map plan, gates from the town's NPCs):
/// <list type="bullet">
/// <item>深渊墓穴1 (80+, "挂机圣地"): kinds of level 81–89, boss 紫寡妇 90. The place to stand and farm: the
/// quickest spawns of the crypt (every 2 s, 15 at a time) and the kinds kept apart so that the weakest
/// (zombies 81, archers 83) stand in the halls by the entrance, the general (85, elite) and the spiders
/// (87) in the middle, the bats (89) in the east by the stair on; the widow waits in the mausoleum at
/// the back, 27 units from either arrival.</item>
/// <item>深渊墓穴1隐藏地图 (entered by standing on the secret slab): 91–99, boss 噩梦 100, a step above its
/// map for the hero who found the way in; 10 at a time, every 3 s.</item>
/// <item>深渊墓穴2 (90+, "凶险"): 91–99 with the elite iron golem (95), boss 粉碎机 100; every kind anywhere
/// and spawns every 2.5 s, so the hero is met from all sides.</item>
/// <item>深渊墓穴2隐藏地图: 101–109, boss 钢齿 110: the reward map of the second crypt and the way back up
/// past the merchant.</item>
/// <item>深渊墓穴3 (100+): ten kinds of 101–119 up the nave, the weakest by the entrance and the strongest
/// (the lord 115, elite, and the fallen angels and reapers, 117–119) in the apse before the coffin; boss
/// 护墓幽灵 120 beside the coffin.</item>
/// <item>深渊墓穴3隐藏地图 (the dungeon): 121–129, boss 万恶之源 at the fixed level 130, held at (0, 8);
/// its hazards and summons come with its own moves.</item>
/// </list>
/// Each boss has 15–25 times the health of its map's strongest ordinary kind and twice its strike, so at
/// its level it takes the map's gear and potions (the boss gear drops of levels L and L + 5 are listed in
/// the record's drops).
/// </remarks>
public static class CryptMaps
{
    /// <summary>The first crypt's kinds by the halls they stand in (near the entrance the weakest).</summary>
    public static readonly ForestMaps.SpawnZone[] Crypt1Zones =
    {
        new(new[] { "墓穴僵尸", "骷髅弓手" }, new[] { "west", "south" }),
        new(new[] { "骷髅将军", "墓穴蜘蛛" }, new[] { "centre", "south" }),
        new(new[] { "吸血蝙蝠" }, new[] { "east", "centre" }),
    };

    /// <summary>The third crypt's ten kinds up the nave: entrance, sides, nave, apse.</summary>
    public static readonly ForestMaps.SpawnZone[] Crypt3Zones =
    {
        new(new[] { "怨灵", "守墓人" }, new[] { "porch", "west" }),
        new(new[] { "墓穴督军", "血魔", "幽魂骑士" }, new[] { "west", "east" }),
        new(new[] { "深渊魔", "骨骸巨人" }, new[] { "east", "nave" }),
        new(new[] { "深渊领主", "堕落天使", "灵魂收割者" }, new[] { "nave", "apse" }),
    };

    /// <summary>The six crypt maps, laid out on the world layers' halls.</summary>
    public static IReadOnlyList<ForestMaps.Layout> Layouts { get; } = CryptPlan.Scenes.Select(LayoutOf).ToList();

    private static ForestMaps.Layout LayoutOf(int scene)
    {
        var d = CryptPlan.For(scene);
        var areas = d.Halls.Where(c => c.Name != "boss").ToArray();
        var arrivals = d.Arrivals.Select(a => a.At).ToArray();
        var keep = d.Figures.Select(f => f.At).ToList();
        if (d.SecretSpot is { } s)
        {
            keep.Add(s.Spot);
            keep.Add(new Vector2(Relicbound.Game.world.墓穴1隐藏图传送门.NpcPlace.X, Relicbound.Game.world.墓穴1隐藏图传送门.NpcPlace.Y));
        }

        if (d.Coffin is { } c)
        {
            keep.Add(c);
        }

        if (d.Merchant is { } m)
        {
            keep.Add(m);
        }

        var boss = new Vector2(MathF.Round(d.Boss.X), MathF.Round(d.Boss.Y));
        var figures = keep.ToArray();
        return scene switch
        {
            // Zombies and archers twice as often as the rest: the first crypt's farm.
            SceneIndex.AbyssCrypt1 => new ForestMaps.Layout(scene, d.Name, areas, arrivals, figures, boss, 2f, new[] { 2, 2, 1, 1, 1 }) { Zones = Crypt1Zones },
            SceneIndex.AbyssCrypt2 => new ForestMaps.Layout(scene, d.Name, areas, arrivals, figures, boss, 2.5f),
            SceneIndex.AbyssCrypt3 => new ForestMaps.Layout(scene, d.Name, areas, arrivals, figures, boss, 2.5f) { Zones = Crypt3Zones },
            _ => new ForestMaps.Layout(scene, d.Name, areas, arrivals, figures, boss, 3f),
        };
    }

    /// <summary>Registers the six map records in a world (after the content, whose catalogue they read).</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var catalogue = world.Resources.Load<records.allitems>("SO/allitems");
        foreach (var layout in Layouts)
        {
            world.Resources.Register("SO/map/" + layout.Name, ForestMaps.Build(layout, catalogue));
        }
    }

    /// <summary>The zones of a crypt scene's map (empty when it has none).</summary>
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
