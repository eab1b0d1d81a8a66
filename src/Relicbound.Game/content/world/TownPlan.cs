using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.content.world;

/// <summary>
/// Where things are in the town (scene 23), in world units. The districts sit where the teleports
/// bring the hero: the yard around the start point (0, 0), the forest gate in the east at (95, −5),
/// the graveyard at (67, 4), the desert quarter in the north at (−3, 64) and (−39, 42), the ice island
/// across the northern strait (40..73, 92..97), the small island in the south-western sea at (−42, −58).
/// The plaza with the shop, the forge and the other services lies between the yard and the desert.
/// </summary>
public static class TownPlan
{
    /// <summary>Everything the camera may show (the sea runs to these edges).</summary>
    public static readonly Rect Area = new(-64, -74, 178, 188);

    /// <summary>The yard: buildings may be placed strictly inside this rectangle.</summary>
    public static readonly Rect Yard = Rect.MinMax(-17, -21, 20, 5);

    public static readonly Vector2 Field1 = new(-12, -16);
    public static readonly Vector2 Field2 = new(15.5f, -16);
    /// <summary>Where the first house stands (the yard record's slot 20): south of the arrival point, clear of it.</summary>
    public static readonly Vector2 HousePlot = new(2, -5);

    public static readonly Vector2 Plaza = new(22, 24);
    public const float PlazaRadius = 10.5f;

    public static readonly Vector2 IceIsland = new(57, 97);
    public static readonly Vector2 SmallIsland = new(-43, -59);
    public static readonly Vector2 ForestGate = new(97, -5);
    public static readonly Vector2 Graveyard = new(68, 6);
    public static readonly Vector2 Desert = new(-8, 60);
    public static readonly Vector2 Training = new(-30, 22);
    public static readonly Vector2 Pier = new(30, -24);
    public static readonly Vector2 Ferry = new(46, 78);

    /// <summary>
    /// The guide to the first forest inside the yard's north gate, beside the path a newcomer takes from
    /// the arrival point (two seconds' walk); the forest gate's guide stays for heroes coming back there.
    /// </summary>
    public static readonly Vector2 YardGuide = new(2.4f, 3.6f);

    /// <summary>The quick portals, each at the end of a short side path off the road from the yard to the plaza.</summary>
    public static readonly Vector2 DesertPortal = new(-8.5f, 13);

    public static readonly Vector2 BeachPortal = new(15, 9.5f);

    /// <summary>The road a newcomer walks from the arrival point out of the yard's north gate to the plaza.</summary>
    public static readonly Vector2[] YardToPlaza = { new(0, 0), new(1.5f, 3), new(1, 5), new(3, 10), new(10, 17), new(16, 20), new(22, 21) };

    /// <summary>Arrival points of the teleports into the town, by teleport key.</summary>
    public static readonly (string Key, Vector2 Point)[] Arrivals =
    {
        ("返回小镇", new Vector2(0, 0)),
        ("进入冰岛", new Vector2(43, 97)),
        ("进入冰岛(中途)", new Vector2(40, 92)),
        ("返回冰岛", new Vector2(73, 97)),
        ("返回森林", new Vector2(95, -5)),
        ("返回沙漠", new Vector2(-3, 64)),
        ("返回墓地", new Vector2(67, 4)),
        ("返回小岛", new Vector2(-42, -58)),
        ("沙漠快捷传送门", new Vector2(-39, 42)),
        ("海滩快捷传送门", new Vector2(-44, -58)),
    };

    /// <summary>The named spots where the town's services will stand.</summary>
    public static class Spots
    {
        public const string Monk = "NPC_武僧";
        public const string Priest = "NPC_牧师";
        public const string Mage = "NPC_魔法师";
        public const string Shop = "商店";
        public const string Forge = "锻造";
        public const string Warehouse = "仓库";
        public const string Leaderboard = "排行榜";
        public const string LuckyWheel = "大转盘";
        public const string CheckIn = "签到";
        public const string ArtifactStation = "神器锻造台";

        public static readonly string[] All = { Monk, Priest, Mage, Shop, Forge, Warehouse, Leaderboard, LuckyWheel, CheckIn, ArtifactStation };
    }

    /// <summary>The teleport figures standing in the town (names are their destinations, locked ones show their gate).</summary>
    public static readonly string[] TeleportFigures =
    {
        "进入森林之深1", "森林之深2(30级开启)",
        "进入沙漠遗迹1", "沙漠遗迹2(30级开启)",
        "进入冰岛", "进入冰雪之地1", "冰雪之地2(30级开启)", "返回小镇",
        "深渊墓穴1(80级开启)", "深渊墓穴2(90级开启)", "深渊墓穴3(100级开启)",
        "骷髅岛传送门", "大秘境(50级开启)",
    };

    /// <summary>
    /// The town's walk-in portal "森林之深" into 森林之深2: beyond the forest gate's arch, at the end of the
    /// road north from the gate, where only a hero who chooses the deep woods walks (a newcomer's way runs
    /// from the yard to the guide by its gate).
    /// </summary>
    public static readonly Vector2 ForestPortal = new(98, 9);

    /// <summary>The quick portals of the town (walk-in, they move the hero within the town).</summary>
    public static readonly string[] QuickPortals = { "沙漠快捷传送门", "海滩快捷传送门" };
}
