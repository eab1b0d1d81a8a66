using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.world;

namespace Relicbound.Game.content.world;

/// <summary>
/// Where a task of the chain is done and what the task pointer shows there: a named object of the
/// scene (a spot, a figure), the nearest of some fixed points (the yard's fields, a map's area), or
/// the map's boss point from its record. <see cref="Caption"/> names it beside the pointer.
/// </summary>
public sealed record TaskPlace(int Scene, string Caption)
{
    /// <summary>A scene object by name (the shop's spot "商店", a figure).</summary>
    public string? Object { get; init; }

    /// <summary>Fixed points; the one nearest the hero is pointed at.</summary>
    public Vector2[] Points { get; init; } = Array.Empty<Vector2>();

    /// <summary>The map record's first boss point ("SO/map/" + the scene's name, <c>BOSS坐标</c>[0]).</summary>
    public bool Boss { get; init; }

    /// <summary>How far above a point the marker stands (world units; figures use their own height).</summary>
    public float Lift { get; init; } = 1.2f;
}

/// <summary>
/// The task pointer's table: for each position of the task chain (<c>config.任务index</c>), the scene
/// where the task is done and its place there. In any other scene the pointer shows the way there:
/// the figure of this scene that starts the shortest way, found over <see cref="Entrances"/> (the
/// figures of the built scenes and the planned entrances of the maps still to come). A map built later
/// adds its figures to <see cref="BuiltFigures"/> (through its plan) and, if a task is done in it, the
/// place of that task here; its planned entrances then may go.
/// </summary>
public static class TaskPlaces
{
    /// <summary>The centre of the first forest's elite clearing (the tree guards of the first-elite task).</summary>
    public static Vector2 FirstForestElites => ForestPlan.Depth1.Clearings.First(c => c.Name == "centre").Center;

    /// <summary>The first forest's loot ground by the arrival, where the first gear drops.</summary>
    public static Vector2 FirstForestLoot => ForestPlan.Depth1.Clearings.First(c => c.Name == "west").Center;

    public static readonly (int Position, TaskPlace Place)[] Rows =
    {
        (0, new TaskPlace(SceneIndex.Town, "农田") { Points = new[] { TownPlan.Field1, TownPlan.Field2 }, Lift = 0.4f }),
        (1, new TaskPlace(SceneIndex.Town, "商店") { Object = TownPlan.Spots.Shop, Lift = 3.4f }),
        (2, new TaskPlace(SceneIndex.ForestDepths1, "精英怪") { Points = new[] { FirstForestElites } }),
        (3, new TaskPlace(SceneIndex.ForestDepths1, "打怪掉装备") { Points = new[] { FirstForestLoot } }),
        (4, new TaskPlace(SceneIndex.ForestDepths1, "BOSS 恶厨") { Boss = true, Lift = 3.5f }),
        (5, new TaskPlace(SceneIndex.DesertRuins1, "BOSS 沙虫") { Boss = true }),
        (6, new TaskPlace(SceneIndex.ForestDepths1Hidden, "BOSS 食人魔欧拉") { Boss = true, Lift = 3.5f }),
        (7, new TaskPlace(SceneIndex.IceLand1, "BOSS 巨型鼻涕虫") { Boss = true }),
        (8, new TaskPlace(SceneIndex.DesertRuins1Hidden, "BOSS 荧光沙虫") { Boss = true }),
        (9, new TaskPlace(SceneIndex.IceLand1Hidden, "BOSS 暴怒") { Boss = true }),
        (10, new TaskPlace(SceneIndex.ForestDepths2, "BOSS 蓝胖子") { Boss = true, Lift = 3.5f }),
        (11, new TaskPlace(SceneIndex.ForestDepths2Hidden, "BOSS 破坏王") { Boss = true, Lift = 3.5f }),
        (12, new TaskPlace(SceneIndex.DesertRuins2, "BOSS 食人魔欧格") { Boss = true }),
        (13, new TaskPlace(SceneIndex.IceLand2, "BOSS 蹄蝠") { Boss = true }),
        (14, new TaskPlace(SceneIndex.DesertRuins2Hidden, "BOSS 沙鼠王") { Boss = true }),
        (15, new TaskPlace(SceneIndex.IceLand2Hidden, "BOSS 徘徊者") { Boss = true }),
        (16, new TaskPlace(SceneIndex.ForestDepths3, "BOSS 发型猪的造型师") { Boss = true, Lift = 3.5f }),
        (17, new TaskPlace(SceneIndex.ForestDepths3Hidden, "BOSS 统治者") { Boss = true, Lift = 3.5f }),
        (18, new TaskPlace(SceneIndex.DesertRuins3, "BOSS 无情碾压者") { Boss = true }),
        (19, new TaskPlace(SceneIndex.AbyssCrypt1, "BOSS 紫寡妇") { Boss = true }),
        (20, new TaskPlace(SceneIndex.DesertRuins3Hidden, "BOSS 沙漠巨蜥") { Boss = true }),
        (21, new TaskPlace(SceneIndex.AbyssCrypt1Hidden, "BOSS 噩梦") { Boss = true }),
        (22, new TaskPlace(SceneIndex.AbyssCrypt2, "BOSS 粉碎机") { Boss = true }),
        (23, new TaskPlace(SceneIndex.AbyssCrypt2Hidden, "BOSS 钢齿") { Boss = true }),
        (24, new TaskPlace(SceneIndex.AbyssCrypt3, "BOSS 护墓幽灵") { Boss = true }),
        (25, new TaskPlace(SceneIndex.AbyssCrypt3Hidden, "BOSS 万恶之源") { Boss = true }),
        (26, new TaskPlace(SceneIndex.SkullIsland, "BOSS 霸王龙") { Boss = true }),
        (27, new TaskPlace(SceneIndex.SkullIslandHidden, "BOSS 机械霸王龙") { Boss = true }),
        (28, new TaskPlace(SceneIndex.SkullIslandHidden, "返回格兰镇") { Object = "返回格兰镇" }),
        (29, new TaskPlace(SceneIndex.Laboratory, "BOSS 异形") { Boss = true }),
        (30, new TaskPlace(SceneIndex.DoctorsRoom, "BOSS 博士") { Boss = true }),
    };

    /// <summary>The place of the task at chain position <paramref name="position"/>, or null.</summary>
    public static TaskPlace? For(int position)
    {
        foreach (var (p, place) in Rows)
        {
            if (p == position)
            {
                return place;
            }
        }

        return null;
    }

    /// <summary>The teleport figures of the scenes this build holds, by scene (from their plans).</summary>
    public static IEnumerable<(int Scene, string Figure)> BuiltFigures()
    {
        foreach (var name in TownPlan.TeleportFigures)
        {
            yield return (SceneIndex.Town, name);
        }

        foreach (var name in TownPlan.QuickPortals)
        {
            yield return (SceneIndex.Town, name);
        }

        foreach (var scene in ForestPlan.Scenes)
        {
            foreach (var f in ForestPlan.For(scene).Figures)
            {
                yield return (scene, f.Name);
            }
        }

        foreach (var scene in FarPlan.Scenes)
        {
            foreach (var f in FarPlan.For(scene).Figures)
            {
                yield return (scene, f.Name);
            }
        }
    }

    /// <summary>
    /// Where the entrances of the maps still to come will stand (the map plan's entries): the scene that
    /// holds the figure and its name. The teleport table says where each leads.
    /// </summary>
    public static readonly (int Scene, string Figure)[] PlannedEntrances =
    {
        (SceneIndex.DesertRuins1, "进入沙漠遗迹1隐藏地图"), (SceneIndex.IceLand1, "进入冰雪之地1隐藏地图"), (SceneIndex.DesertRuins2, "进入沙漠遗迹2隐藏地图"), (SceneIndex.IceLand2, "进入冰雪之地2隐藏地图"),
        (SceneIndex.DesertRuins2, "进入沙漠遗迹3"), (SceneIndex.DesertRuins3, "进入沙漠遗迹3隐藏地图"), (SceneIndex.IceLand2, "进入冰雪之地3"), (SceneIndex.IceLand3, "进入冰雪之地3隐藏地图"),
        (SceneIndex.AbyssCrypt1, "进入深渊墓穴1隐藏地图"), (SceneIndex.AbyssCrypt2, "进入深渊墓穴2隐藏地图"), (SceneIndex.AbyssCrypt3, "进入深渊墓穴3隐藏地图"),
        (SceneIndex.SkullIsland, "骷髅岛隐藏地图传送门"), (SceneIndex.SkullIslandHidden, "返回格兰镇"),
    };

    /// <summary>Every known way between scenes: the holder, the figure's name (as authored) and the scene it leads to.</summary>
    public static IReadOnlyList<SceneEntrance> Entrances { get; } = BuildEntrances();

    private static List<SceneEntrance> BuildEntrances()
    {
        var list = new List<SceneEntrance>();
        foreach (var (scene, figure) in BuiltFigures().Concat(PlannedEntrances))
        {
            if (TaskWay.LeadsTo(figure) is { } to && to != scene)
            {
                list.Add(new SceneEntrance(scene, figure, to));
            }
        }

        return list;
    }

    /// <summary>
    /// The parts of the town a hero cannot walk between, and the figures that carry it across: the ice
    /// island across the northern strait (the ferryman there and back), the small island in the south-west
    /// (the beach's quick portal there, the sailor back).
    /// </summary>
    public static readonly SceneRegion[] Regions =
    {
        new(SceneIndex.Town, "冰岛", Rect.MinMax(20, 84, 90, 114)),
        new(SceneIndex.Town, "小岛", Rect.MinMax(-64, -74, -20, -44)),
    };

    public static readonly RegionLink[] RegionLinks =
    {
        new(SceneIndex.Town, "", "冰岛", "进入冰岛"),
        new(SceneIndex.Town, "冰岛", "", "返回小镇"),
        new(SceneIndex.Town, "", "小岛", TownPlan.QuickPortals[1]),
        new(SceneIndex.Town, "小岛", "", "返回小镇"),
    };
}
