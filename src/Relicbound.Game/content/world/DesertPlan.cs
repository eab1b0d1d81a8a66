using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.maps;
using static Relicbound.Game.content.world.Geometry;

namespace Relicbound.Game.content.world;

/// <summary>A figure of a desert map: a teleport guide or gate stone, named after where it leads.</summary>
public sealed record RuinFigure(string Name, string Sprite, Vector2 At, bool Flip = false);

/// <summary>
/// The layout of one desert map: its walkable rectangle (placed where the teleports' arrival points
/// are), the trodden ways, the tiled courts of the old city, the open ground where the fights are, the
/// figures, the ruins that stand (columns, arches, blocks, obelisks; a width of 0 marks an arch, whose
/// two pillars are solid and whose opening is not), the arrivals and the boss point, and which of the
/// map's kinds appear where.
/// </summary>
public sealed record DesertDesign(int SceneIndex, string Name, Rect Area)
{
    public Vector2[][] Ways { get; init; } = Array.Empty<Vector2[]>();

    public float WayWidth { get; init; } = 3.6f;

    /// <summary>Tiled courts as ellipses (centre, radii).</summary>
    public (Vector2 C, float Rx, float Ry)[] Courts { get; init; } = Array.Empty<(Vector2, float, float)>();

    public Clearing[] Clearings { get; init; } = Array.Empty<Clearing>();

    public RuinFigure[] Figures { get; init; } = Array.Empty<RuinFigure>();

    public Landmark[] Ruins { get; init; } = Array.Empty<Landmark>();

    /// <summary>Arrival points of the teleports into this map, by teleport key.</summary>
    public (string Key, Vector2 At)[] Arrivals { get; init; } = Array.Empty<(string, Vector2)>();

    /// <summary>Points kept as free of monsters as an arrival (where a figure may be moved to).</summary>
    public Vector2[] KeepFree { get; init; } = Array.Empty<Vector2>();

    /// <summary>Where the boss stands (whole numbers: the boss scroll reads them as integers).</summary>
    public Vector2 Boss { get; init; }

    /// <summary>Which of the map plan's kinds appear in which open ground (null: every kind anywhere).</summary>
    public ForestMaps.SpawnZone[]? Zones { get; init; }

    public bool Hidden => SceneRules.IsHiddenMap(Name);

    /// <summary>The ancient desert (red stone and gold) rather than the ruins (sandstone and turquoise).</summary>
    public bool Ancient { get; init; }

    /// <summary>The snake holes of the sanctum, in the floor round the boss (empty where there are none).</summary>
    public Vector2[] Holes { get; init; } = Array.Empty<Vector2>();
}

/// <summary>
/// The desert ruins: 沙漠遗迹1–3 (7, 8, 9) and their hidden maps (28, 14, 15).
/// </summary>
/// <remarks>
/// Design of the level curve: each map's five kinds rise two levels apiece through its band (11–19 on
/// the first ruin, 21–29 below it, 41–49, 51–59, 71–79, 81–89), and each map lays them out in that order
/// towards its boss: on the three ruins the two weakest kinds in the open ground by the entrance from
/// the town, the elite (the third kind, with several times the others' health) in the old court in the
/// middle, the fourth in the court and beyond it, the strongest at the far end, and the boss in its own
/// yard beside the way on to the next map. So a hero who arrives at the bottom of the band fights its
/// way up the band on the way to the boss. The hidden maps are entered in their middle: their west
/// half holds the fights, the weakest farthest from the boss, and their east half is the boss's hall
/// (no monster appears within 20 units of a boss). The open grounds by an entrance lie more than the
/// chase range (10 units) from the court, so the stronger kinds do not come for a hero fighting there.
/// </remarks>
public static class DesertPlan
{
    public static readonly int[] Scenes =
    {
        SceneIndex.DesertRuins1, SceneIndex.DesertRuins1Hidden, SceneIndex.DesertRuins2, SceneIndex.DesertRuins2Hidden,
        SceneIndex.DesertRuins3, SceneIndex.DesertRuins3Hidden, SceneIndex.DesertRelics,
    };

    /// <summary>Where the hidden-map gate of the third ruin stands until its boss has fallen: behind the dunes, out of reach.</summary>
    public static readonly Vector2 SealedGate = new(-40, 40);

    /// <summary>Where the hidden-map gate of the third ruin opens (the dialog rule moves it there).</summary>
    public static readonly Vector2 OpenGate = new(-40, 20);

    public static DesertDesign For(int sceneIndex) => sceneIndex switch
    {
        SceneIndex.DesertRuins1 => Ruins1,
        SceneIndex.DesertRuins1Hidden => Hidden1,
        SceneIndex.DesertRuins2 => Ruins2,
        SceneIndex.DesertRuins2Hidden => Hidden2,
        SceneIndex.DesertRuins3 => Ruins3,
        SceneIndex.DesertRuins3Hidden => Hidden3,
        SceneIndex.DesertRelics => Relics,
        _ => throw new ArgumentOutOfRangeException(nameof(sceneIndex), sceneIndex, "Not a desert map."),
    };

    private static ForestMaps.SpawnZone[] Curve(string[] kinds, string[] near, string[] middle, string[] far) => new ForestMaps.SpawnZone[]
    {
        new(new[] { kinds[0], kinds[1] }, near),
        new(new[] { kinds[2] }, new[] { middle[0] }),
        new(new[] { kinds[3] }, middle),
        new(new[] { kinds[4] }, far),
    };

    private static Landmark Col(float x, float y, string p = "") => new(DesertArt.Column + p, new Vector2(x, y), 0.9f, 0.5f);

    private static Landmark Broken(float x, float y, bool flip = false, string p = "") => new(DesertArt.BrokenColumn + p, new Vector2(x, y), 0.9f, 0.5f, flip);

    private static Landmark Block(float x, float y, bool flip = false, string p = "") => new(DesertArt.Block + p, new Vector2(x, y), 1.7f, 0.6f, flip);

    private static Landmark Obelisk(float x, float y, string p = "") => new(DesertArt.Obelisk + p, new Vector2(x, y), 0.8f, 0.4f);

    private static Landmark Arch(float x, float y, string p = "") => new(DesertArt.Arch + p, new Vector2(x, y), 0, 0);

    /// <summary>
    /// The first ruin: the way from the town's desert comes in at the west over the dunes, through the
    /// colonnade of the old court, past the buried south quarter to the sandworm's yard under the east
    /// obelisks; north of the court a gate stone in an arch leads down into the hidden ruin, and the way
    /// back from there arrives before it.
    /// </summary>
    public static readonly DesertDesign Ruins1 = new(SceneIndex.DesertRuins1, "沙漠遗迹1", Rect.MinMax(-48, -20, 40, 22))
    {
        Ways = new[] { V(-48, -10, -36, -10, -24, -6, -10, 0, 4, 2, 18, -3, 30, -8, 40, -7), V(4, 2, 4, 12, 6, 18) },
        Courts = new[] { (new Vector2(-4, 6), 10f, 5.5f), (new Vector2(30, -10), 8f, 4.5f), (new Vector2(6, 18), 5f, 2.5f) },
        Clearings = new[]
        {
            new Clearing("west", new Vector2(-27, 5), 7, 4), new Clearing("southwest", new Vector2(-22, -15), 8, 3.5f),
            new Clearing("court", new Vector2(-4, 6), 8, 4.5f), new Clearing("south", new Vector2(6, -13), 9, 4),
            new Clearing("east", new Vector2(18, 12), 8, 4.5f), new Clearing("boss", new Vector2(30, -10), 7, 4),
        },
        Figures = new[]
        {
            new RuinFigure("返回沙漠", "figure/nomad", new Vector2(-43, -5.5f)),
            new RuinFigure("沙漠遗迹2(30级开启)", "figure/trader", new Vector2(37, -2), true),
            new RuinFigure("进入沙漠遗迹1隐藏地图", DesertArt.Gate, new Vector2(6, 20.4f)),
        },
        Ruins = new[]
        {
            Arch(6, 21), Col(-15, 11.5f), Col(-15, 0.5f), Broken(7, 11.5f), Col(7, 0.5f), Broken(-4, 12.2f, true),
            Obelisk(24, -15), Obelisk(36, -15), Broken(-31, 15), Broken(-38, 1, true), Broken(18, -17), Broken(34, 15, true),
            Block(-20, 13), Block(13, 18), Block(-33, -17, true), Block(-8, -17), Col(-30, -5), Block(24, 4, true),
        },
        Arrivals = new[] { ("进入沙漠遗迹1", new Vector2(-36, -10)), ("返回沙漠遗迹1", new Vector2(4, 16)) },
        Boss = new Vector2(30, -10),
        Zones = Curve(new[] { "沙蝎", "仙人掌怪", "沙漠盗贼", "秃鹫", "木乃伊" }, new[] { "west", "southwest" }, new[] { "court", "south" }, new[] { "south", "east" }),
    };

    /// <summary>
    /// Below the first ruin: a sunken temple floored with turquoise tiles between rows of columns, where
    /// the luminous sandworm coils in the east. The gate back up stands above the arrival.
    /// </summary>
    public static readonly DesertDesign Hidden1 = new(SceneIndex.DesertRuins1Hidden, "沙漠遗迹1隐藏地图", Rect.MinMax(-30, -14, 30, 14))
    {
        Ways = new[] { V(-30, 2, -5, 2, 10, 0, 30, -1) },
        Courts = new[] { (new Vector2(-6, 1), 20f, 4.5f), (new Vector2(22, -5), 7f, 5f), (new Vector2(-5, 7), 4f, 2.5f) },
        Clearings = new[]
        {
            new Clearing("west", new Vector2(-23, -3), 5, 6), new Clearing("northwest", new Vector2(-16, 8), 6, 3),
            new Clearing("southwest", new Vector2(-14, -9), 7, 3), new Clearing("south", new Vector2(0, -10), 6, 2.5f),
            new Clearing("boss", new Vector2(22, -6), 6, 4),
        },
        Figures = new[] { new RuinFigure("返回沙漠遗迹1", DesertArt.Gate, new Vector2(-5, 8.6f)) },
        Ruins = new[]
        {
            Arch(-5, 9.2f), Col(-26, 11.5f), Col(-18, 11.5f), Col(-11, 11.5f), Col(1, 11.5f), Col(8, 11.5f), Col(16, 11.5f), Col(24, 11.5f),
            Broken(-24, -12), Broken(-10, -12.5f, true), Broken(10, -12.5f), Broken(26, -12, true), Obelisk(17, -2), Obelisk(27, -2),
        },
        Arrivals = new[] { ("进入沙漠遗迹1隐藏地图", new Vector2(-5, 2)) },
        Boss = new Vector2(22, -6),
        Zones = Curve(new[] { "沙丘甲虫", "流沙怪", "遗迹守卫", "黄金圣甲虫", "沙暴元素" }, new[] { "west", "northwest" }, new[] { "southwest", "south" }, new[] { "south" }),
    };

    /// <summary>
    /// The second ruin: a long, broken city. The two ways back stand by the west arrival; the gate to the
    /// hidden warren is in the north court, over the arrival from there; the way on to the third ruin
    /// is at the east end beyond the ogre's yard.
    /// </summary>
    public static readonly DesertDesign Ruins2 = new(SceneIndex.DesertRuins2, "沙漠遗迹2", Rect.MinMax(-54, -26, 50, 18))
    {
        Ways = new[] { V(-54, -15, -42, -15, -28, -12, -14, -6, 0, 1, 16, 3, 30, -3, 42, -5, 50, -5), V(0, 1, 4, 5, 4, 12) },
        Courts = new[] { (new Vector2(-12, 6), 9f, 5f), (new Vector2(4, 10), 6f, 3f), (new Vector2(36, -14), 8f, 4.5f), (new Vector2(6, -16), 7f, 3f) },
        Clearings = new[]
        {
            new Clearing("west", new Vector2(-30, 2), 7, 4), new Clearing("southwest", new Vector2(-24, -21), 9, 3.5f),
            new Clearing("court", new Vector2(-12, 6), 7, 4), new Clearing("south", new Vector2(6, -16), 10, 4),
            new Clearing("east", new Vector2(24, 10), 8, 4), new Clearing("boss", new Vector2(36, -14), 7, 4),
        },
        Figures = new[]
        {
            new RuinFigure("返回沙漠", "figure/nomad", new Vector2(-49, -10)),
            new RuinFigure("返回沙漠遗迹1", "figure/sage", new Vector2(-49, -20)),
            new RuinFigure("进入沙漠遗迹2隐藏地图", DesertArt.Gate, new Vector2(4, 11.4f)),
            new RuinFigure("进入沙漠遗迹3", "figure/trader", new Vector2(46, 1), true),
        },
        Ruins = new[]
        {
            Arch(4, 12), Col(-22, 11), Col(-22, 1), Col(-2, 1), Broken(-2, 11.5f, true), Broken(-36, 12), Broken(-44, -2, true),
            Obelisk(30, -20), Obelisk(42, -20), Block(-10, -12), Block(14, -6, true), Broken(20, -22), Col(14, 14), Broken(34, 14, true),
            Block(-30, -6), Broken(-14, -24, true), Block(44, 12), Col(-40, 8),
        },
        Arrivals = new[] { ("进入沙漠遗迹2", new Vector2(-42, -15)), ("返回沙漠遗迹2", new Vector2(4, 5)) },
        Boss = new Vector2(36, -14),
        Zones = Curve(new[] { "沙漠蜥蜴", "石像鬼", "法老卫士", "沙漠巨蝎", "诅咒祭司" }, new[] { "west", "southwest" }, new[] { "court", "south" }, new[] { "south", "east" }),
    };

    /// <summary>The sand-rat warren under the second ruin: a tiled hall, its gate back by the arrival, the rat king in the north-east.</summary>
    public static readonly DesertDesign Hidden2 = new(SceneIndex.DesertRuins2Hidden, "沙漠遗迹2隐藏地图", Rect.MinMax(-28, -14, 28, 14))
    {
        Ways = new[] { V(-28, -2, 0, -2, 14, 2, 28, 4) },
        Courts = new[] { (new Vector2(-4, -2), 20f, 4.5f), (new Vector2(20, 6), 7f, 4.5f), (new Vector2(-7, -8), 4f, 2.5f) },
        Clearings = new[]
        {
            new Clearing("west", new Vector2(-20, 4), 5, 5), new Clearing("southwest", new Vector2(-18, -9), 6, 3),
            new Clearing("north", new Vector2(-8, 9), 5, 3), new Clearing("south", new Vector2(-6, -11), 6, 2.5f),
            new Clearing("boss", new Vector2(20, 7), 6, 3.5f),
        },
        Figures = new[] { new RuinFigure("返回沙漠遗迹2", DesertArt.Gate, new Vector2(-7, -8)) },
        Ruins = new[]
        {
            Col(-24, 11.5f), Col(-14, 11.5f), Col(-4, 11.5f), Col(6, 11.5f), Col(26, 11.5f), Broken(-22, -12.5f), Broken(8, -12.5f, true),
            Broken(24, -12.5f), Block(-4, 4), Obelisk(14, 10.5f),
        },
        Arrivals = new[] { ("进入沙漠遗迹2隐藏地图", new Vector2(0, -2)) },
        Boss = new Vector2(20, 7),
        Zones = Curve(new[] { "沙鼠", "沙鼠战士", "沙鼠督军", "沙鼠巫师", "遗迹石魔" }, new[] { "west", "southwest" }, new[] { "south", "north" }, new[] { "north" }),
    };

    /// <summary>
    /// The third ruin: the great court of the city. The ways back stand by the west arrival; north-west
    /// an empty arch where the gate to the lizard temple appears for four hours after the crusher in the
    /// east yard has fallen (until then the gate stone lies sealed behind the dunes).
    /// </summary>
    public static readonly DesertDesign Ruins3 = new(SceneIndex.DesertRuins3, "沙漠遗迹3", Rect.MinMax(-52, -22, 44, 24))
    {
        Ways = new[] { V(-52, -11, -38, -11, -24, -6, -8, 0, 8, 2, 22, -4, 32, -12, 44, -8), V(-24, -6, -32, 6, -40, 14, -40, 19) },
        Courts = new[] { (new Vector2(-4, 8), 10f, 5.5f), (new Vector2(32, -12), 8f, 4.5f), (new Vector2(-40, 18), 6f, 3f) },
        Clearings = new[]
        {
            new Clearing("west", new Vector2(-22, 10), 6, 4), new Clearing("southwest", new Vector2(-22, -17), 8, 3.5f),
            new Clearing("court", new Vector2(-4, 8), 8, 4), new Clearing("south", new Vector2(6, -14), 9, 4),
            new Clearing("east", new Vector2(20, 14), 8, 4), new Clearing("boss", new Vector2(32, -12), 7, 4),
        },
        Figures = new[]
        {
            new RuinFigure("返回沙漠遗迹2", "figure/sage", new Vector2(-46, -5.5f)),
            new RuinFigure("返回沙漠", "figure/nomad", new Vector2(-46, -16.5f)),
            new RuinFigure("进入沙漠遗迹3隐藏地图", DesertArt.Gate, SealedGate),
        },
        Ruins = new[]
        {
            Arch(-40, 20.6f), Col(-15, 14), Col(-15, 2), Col(7, 14), Col(7, 2), Broken(-4, 14.5f, true), Obelisk(26, -18), Obelisk(38, -18),
            Broken(-30, 18), Broken(-48, 4, true), Block(-12, -18), Block(16, -20, true), Broken(30, 18, true), Col(38, 8), Block(22, 2),
            Broken(-34, -20), Col(-26, 0),
        },
        Arrivals = new[] { ("进入沙漠遗迹3", new Vector2(-38, -11)) },
        KeepFree = new[] { OpenGate },
        Boss = new Vector2(32, -12),
        Zones = Curve(new[] { "铁甲蝎", "沙漠机关兽", "巨岩傀儡", "遗迹守墓人", "炎魔" }, new[] { "west", "southwest" }, new[] { "court", "south" }, new[] { "south", "east" }),
    };

    /// <summary>The lizard temple under the third ruin: a tiled sanctum; the way out leads home to the town's desert.</summary>
    public static readonly DesertDesign Hidden3 = new(SceneIndex.DesertRuins3Hidden, "沙漠遗迹3隐藏地图", Rect.MinMax(-30, -16, 30, 14))
    {
        Ways = new[] { V(-30, -6, 1, -6, 14, 0, 30, 2) },
        Courts = new[] { (new Vector2(-4, -5), 21f, 4.5f), (new Vector2(21, 7), 7f, 4f), (new Vector2(-8, -6), 4f, 2.5f) },
        Clearings = new[]
        {
            new Clearing("west", new Vector2(-21, 3), 6, 5), new Clearing("southwest", new Vector2(-18, -12), 7, 2.5f),
            new Clearing("north", new Vector2(-6, 8), 6, 3), new Clearing("south", new Vector2(-2, -12), 5, 2),
            new Clearing("boss", new Vector2(21, 8), 6, 3),
        },
        Figures = new[] { new RuinFigure("返回沙漠", "figure/nomad", new Vector2(-8, -6)) },
        Ruins = new[]
        {
            Col(-26, 11.5f), Col(-16, 11.5f), Col(-6, 11.5f), Col(12, 11.5f), Col(28, 11.5f), Broken(-24, -14.5f), Broken(-9, -15, true),
            Broken(12, -14.5f), Broken(27, -14.5f, true), Obelisk(15, 4), Obelisk(27, 4),
        },
        Arrivals = new[] { ("进入沙漠遗迹3隐藏地图", new Vector2(1, -6)) },
        Boss = new Vector2(21, 8),
        Zones = Curve(new[] { "沙漠毒蜥", "蜥蜴人战士", "蜥蜴人祭司", "剧毒沙蛇", "熔岩蜥" }, new[] { "west", "southwest" }, new[] { "south", "north" }, new[] { "north" }),
    };

    private const string G = DesertArt.Ancient;

    /// <summary>
    /// The ancient desert: a red-stone sanctum under the mesas. The way in arrives in the south court;
    /// the gold-tiled sanctum of 美杜莎 lies north of it with its four snake holes, and the colonnaded
    /// wings east and west hold her guard: the statues and gorgons (141, 143) in the south wings, the
    /// serpent guard (145, the elite), the golden scorpion king and the stone lizards (147, 149) in the
    /// north wings by the sanctum. A boss dungeon: the difficulty is chosen on arrival.
    /// </summary>
    public static readonly DesertDesign Relics = new(SceneIndex.DesertRelics, "沙漠古迹", Rect.MinMax(-32, -4, 32, 26))
    {
        Ancient = true,
        Ways = new[] { V(0, -4, 0, 4, 0, 10), V(-32, 3, 32, 3) },
        Courts = new[] { (new Vector2(0, 18), 11f, 6f), (new Vector2(0, 3), 6f, 3f) },
        Clearings = new[]
        {
            new Clearing("southwest", new Vector2(-21, 0), 7, 2.5f), new Clearing("southeast", new Vector2(21, 0), 7, 2.5f),
            new Clearing("west", new Vector2(-25, 16), 4, 4), new Clearing("east", new Vector2(25, 16), 4, 4),
            new Clearing("boss", new Vector2(0, 18), 8, 4),
        },
        Figures = new[] { new RuinFigure("返回沙漠", "figure/nomad", new Vector2(-7, 0)) },
        Ruins = new[]
        {
            Arch(0, 25, G), Col(-12, 24.5f, G), Col(12, 24.5f, G), Col(-12, 11, G), Col(12, 11, G), Obelisk(-5, 9.5f, G), Obelisk(5, 9.5f, G),
            Col(-30, 23, G), Col(-20, 23, G), Col(20, 23, G), Col(30, 23, G), Broken(-17, 9, false, G), Broken(17, 9, true, G),
            Block(-28, -2, false, G), Block(28, -2, true, G), Broken(-12, -2, true, G), Broken(12, -2, false, G),
        },
        Holes = new[] { new Vector2(-6, 15), new Vector2(6, 15), new Vector2(-6, 21), new Vector2(6, 21) },
        Arrivals = new[] { ("进入沙漠古迹", new Vector2(0, 4)) },
        Boss = new Vector2(0, 18),
        Zones = Curve(new[] { "沙漠石像", "蛇发女妖", "蛇人卫士", "黄金蝎王", "石化蜥蜴" }, new[] { "southwest", "southeast" }, new[] { "west", "east" }, new[] { "east", "west" }),
    };
}
