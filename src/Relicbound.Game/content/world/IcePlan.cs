using System.Numerics;
using Relicbound.Engine;
using static Relicbound.Game.content.world.Geometry;

namespace Relicbound.Game.content.world;

/// <summary>A block of glacier ice standing in an ice map (solid), with its footprint.</summary>
public sealed record IceCliff(Vector2 At, float Width, bool Small = false, bool Flip = false);

/// <summary>
/// The layout of one ice map: where it is (the arrival points of the teleports decide that), its
/// palette ("" day, "_n" the twilight of the hidden maps), the trodden track, frozen lakes (walkable
/// ice), ice cliffs, clearings for the fights in the order a hero meets them, figures and the boss.
/// The walkable ground is a rectangle, or a band along the track for the long passes.
/// </summary>
public sealed record IceDesign(int SceneIndex, string Name, string Palette, Rect Area)
{
    /// <summary>Half width of the walkable band around <see cref="Track"/>, or 0 for a rectangle.</summary>
    public float Band { get; init; }

    public Vector2[] Track { get; init; } = Array.Empty<Vector2>();

    public float TrackWidth { get; init; } = 3.2f;

    /// <summary>Frozen lakes as ellipses (centre, radii): walked on, cracked, kept free of trees.</summary>
    public (Vector2 C, float Rx, float Ry)[] Lakes { get; init; } = Array.Empty<(Vector2, float, float)>();

    public IceCliff[] Cliffs { get; init; } = Array.Empty<IceCliff>();

    /// <summary>The clearings, from the entrance to the boss: the map record zones its kinds by this order.</summary>
    public Clearing[] Clearings { get; init; } = Array.Empty<Clearing>();

    public ForestFigure[] Figures { get; init; } = Array.Empty<ForestFigure>();

    /// <summary>Arrival points of the teleports into this map, by teleport key.</summary>
    public (string Key, Vector2 At)[] Arrivals { get; init; } = Array.Empty<(string, Vector2)>();

    /// <summary>Where the boss stands (whole numbers: the boss scroll reads them as integers).</summary>
    public Vector2 Boss { get; init; }

    /// <summary>Things standing in the map (a trappers' camp, old graves), with the radius they block (0: walked past).</summary>
    public (string Sprite, Vector2 At, float Radius)[] Props { get; init; } = Array.Empty<(string, Vector2, float)>();

    /// <summary>A share of the trees stands dead and bare (the old battlefield), and the snow falls as a storm.</summary>
    public bool Withered { get; init; }

    /// <summary>A landmark at the heart of a hidden map (the glowing ice spire), or null.</summary>
    public Vector2? Spire { get; init; }

    public bool Hidden => SceneRules.IsHiddenMap(Name);
}

/// <summary>
/// The six ice maps: 冰雪之地1–3 (4, 5, 6) and their hidden maps (26, 13, 27). Each is laid round the
/// arrival points its dialog rows give: the way in from the town at one end, the way back from the
/// next map (or the hidden map) at the other, and the boss in its own clearing well beyond the reach of
/// either.
/// </summary>
public static class IcePlan
{
    public static readonly int[] Scenes =
    {
        SceneIndex.IceLand1, SceneIndex.IceLand2, SceneIndex.IceLand3,
        SceneIndex.IceLand1Hidden, SceneIndex.IceLand2Hidden, SceneIndex.IceLand3Hidden,
    };

    public static IceDesign For(int sceneIndex) => sceneIndex switch
    {
        SceneIndex.IceLand1 => Land1,
        SceneIndex.IceLand2 => Land2,
        SceneIndex.IceLand3 => Land3,
        SceneIndex.IceLand1Hidden => Hidden1,
        SceneIndex.IceLand2Hidden => Hidden2,
        SceneIndex.IceLand3Hidden => Hidden3,
        _ => throw new ArgumentOutOfRangeException(nameof(sceneIndex), sceneIndex, "Not an ice map."),
    };

    /// <summary>
    /// The snowfield below the glacier: in from the west by the trappers' track, over a frozen lake, past
    /// the ice cliffs to the slug's hollow in the east, where the ways on (the second field, the hidden
    /// hollow) stand.
    /// </summary>
    public static readonly IceDesign Land1 = new(SceneIndex.IceLand1, "冰雪之地1", "", Rect.MinMax(580, 550, 706, 584))
    {
        Track = V(580, 577, 592, 576, 606, 571, 622, 566, 640, 566, 656, 560, 676, 562, 694, 561, 706, 562),
        Lakes = new[] { (new Vector2(636, 575), 9f, 4f) },
        Cliffs = new[]
        {
            new IceCliff(new Vector2(616, 579), 3), new IceCliff(new Vector2(664, 579.5f), 3, Flip: true),
            new IceCliff(new Vector2(651, 553), 2, Small: true), new IceCliff(new Vector2(600, 555.5f), 2, Small: true, Flip: true),
        },
        Clearings = new[]
        {
            new Clearing("drift", new Vector2(605, 564), 8, 4.5f), new Clearing("pines", new Vector2(622, 558), 7, 3.5f),
            new Clearing("lake", new Vector2(637, 568), 8, 4), new Clearing("ridge", new Vector2(654, 570), 6, 4),
            new Clearing("boss", new Vector2(676, 571), 8, 4.5f),
        },
        Figures = new[]
        {
            new ForestFigure("返回冰岛", "figure/eskimo", new Vector2(585, 570)),
            new ForestFigure("冰雪之地2(30级开启)", "figure/eskimo2", new Vector2(700, 567.5f), true),
            new ForestFigure("进入冰雪之地1隐藏地图", "figure/mage", new Vector2(702, 554), true),
        },
        // The trappers' camp by the way in from the town.
        Props = new[] { ("ice/igloo", new Vector2(599, 582), 1.6f), ("ice/snowman", new Vector2(583, 562), 0.5f), ("ice/snowman", new Vector2(690, 577), 0.5f) },
        Arrivals = new[] { ("进入冰雪之地1", new Vector2(589, 577)), ("返回冰雪之地1", new Vector2(695, 560)) },
        Boss = new Vector2(676, 571),
    };

    /// <summary>The long pass: from the foot of the glacier up a gorge, round a frozen tarn, past the bat cave to the crest.</summary>
    public static readonly IceDesign Land2 = new(SceneIndex.IceLand2, "冰雪之地2", "", Rect.MinMax(-30, -48, 34, 44))
    {
        Band = 10,
        Track = V(4, -48, 6, -40, 14, -30, 20, -16, 14, -4, 4, 2, -8, 8, -14, 18, -10, 28, -2, 34, 3, 38, 4, 44),
        Lakes = new[] { (new Vector2(8, 0), 7f, 3.5f) },
        Cliffs = new[]
        {
            new IceCliff(new Vector2(26, -22), 3), new IceCliff(new Vector2(8, -22), 2, Small: true, Flip: true),
            new IceCliff(new Vector2(-20, 10), 3, Flip: true), new IceCliff(new Vector2(-2, 16), 2, Small: true),
        },
        Clearings = new[]
        {
            new Clearing("foot", new Vector2(12, -32), 6, 4), new Clearing("gorge", new Vector2(20, -12), 6, 4.5f),
            new Clearing("tarn", new Vector2(0, 6), 7, 3.5f), new Clearing("boss", new Vector2(-14, 22), 7, 4.5f),
            new Clearing("crest", new Vector2(-6, 30), 5, 3),
        },
        Figures = new[]
        {
            new ForestFigure("返回冰雪之地1", "figure/eskimo2", new Vector2(-3, -44)),
            new ForestFigure("返回冰岛", "figure/eskimo", new Vector2(11, -45), true),
            new ForestFigure("进入冰雪之地3", "figure/eskimo2", new Vector2(10, 40.5f), true),
            new ForestFigure("进入冰雪之地2隐藏地图", "figure/mage", new Vector2(-4, 41)),
        },
        Arrivals = new[] { ("进入冰雪之地2", new Vector2(4, -43)), ("返回冰雪之地2", new Vector2(3, 38)) },
        Boss = new Vector2(-14, 22),
    };

    /// <summary>The frozen battlefield: a long climb past the great lake, the dead knights' ground, to the reaper's terrace.</summary>
    public static readonly IceDesign Land3 = new(SceneIndex.IceLand3, "冰雪之地3", "", Rect.MinMax(-30, -40, 32, 36))
    {
        Withered = true,
        Band = 11,
        Track = V(0, -40, -2, -32, -12, -24, -16, -10, -8, 0, 6, 4, 16, 12, 12, 22, 4, 28, 0, 32, 0, 36),
        Lakes = new[] { (new Vector2(-4, -14), 6f, 3f), (new Vector2(20, 2), 5f, 3f) },
        Cliffs = new[]
        {
            new IceCliff(new Vector2(-22, -18), 3, Flip: true), new IceCliff(new Vector2(6, -22), 3),
            new IceCliff(new Vector2(-4, 14), 2, Small: true), new IceCliff(new Vector2(24, 20), 2, Small: true, Flip: true),
        },
        Clearings = new[]
        {
            new Clearing("gate", new Vector2(-10, -28), 6, 3.5f), new Clearing("shore", new Vector2(-14, -4), 6, 4),
            new Clearing("field", new Vector2(2, 6), 6, 3.5f), new Clearing("graves", new Vector2(8, 18), 5, 3),
            new Clearing("boss", new Vector2(18, 14), 6, 4),
        },
        Figures = new[]
        {
            new ForestFigure("返回冰雪之地2", "figure/eskimo2", new Vector2(-6, -37)),
            new ForestFigure("返回冰岛", "figure/eskimo", new Vector2(7, -37), true),
            new ForestFigure("进入冰雪之地3隐藏地图", "figure/mage", new Vector2(7, 33), true),
        },
        // The fallen of an old battle lie under the snow by the reaper's terrace.
        Props = new[] { ("grave/a", new Vector2(12, 22), 0.4f), ("grave/b", new Vector2(3, 15), 0.4f), ("grave/c", new Vector2(22, 8), 0.4f), ("grave/a", new Vector2(-20, -2), 0.4f) },
        Arrivals = new[] { ("进入冰雪之地3", new Vector2(0, -35)), ("返回冰雪之地3", new Vector2(0, 30)) },
        Boss = new Vector2(18, 14),
    };

    /// <summary>The hollow under the glacier at dusk: a glowing spire over a frozen pool, the brute's den in the east.</summary>
    public static readonly IceDesign Hidden1 = new(SceneIndex.IceLand1Hidden, "冰雪之地1隐藏地图", "_n", Rect.MinMax(-28, -12, 31, 12))
    {
        Track = V(-28, -1, -14, 0, 4, 0, 14, 2, 31, 3),
        Lakes = new[] { (new Vector2(-4, -7), 6f, 2.6f) },
        Cliffs = new[] { new IceCliff(new Vector2(-20, 7), 3), new IceCliff(new Vector2(10, -9), 2, Small: true, Flip: true) },
        Clearings = new[]
        {
            new Clearing("west", new Vector2(-20, -6), 6, 3.5f), new Clearing("pool", new Vector2(6, -7), 6, 3),
            new Clearing("north", new Vector2(-6, 7), 6, 3), new Clearing("boss", new Vector2(25, 5), 5, 4),
        },
        Figures = new[] { new ForestFigure("返回冰雪之地1", "figure/mage", new Vector2(-4, -1.5f)) },
        Arrivals = new[] { ("进入冰雪之地1隐藏地图", new Vector2(4, 0)) },
        Boss = new Vector2(25, 5),
        Spire = new Vector2(4, 9.5f),
    };

    /// <summary>The wanderer's field: a frost plain under the aurora, ringed by glacier blocks, the wanderer's ground in the far east.</summary>
    public static readonly IceDesign Hidden2 = new(SceneIndex.IceLand2Hidden, "冰雪之地2隐藏地图", "_n", Rect.MinMax(-28, -24, 28, 10))
    {
        Track = V(0, -24, 0, -14, -4, -6, 0, 0, 10, 3, 28, 4),
        Lakes = new[] { (new Vector2(14, -14), 6f, 3f) },
        Cliffs = new[] { new IceCliff(new Vector2(-20, 5), 3), new IceCliff(new Vector2(24, -9), 3, Flip: true), new IceCliff(new Vector2(-14, -18), 2, Small: true) },
        Clearings = new[]
        {
            new Clearing("south", new Vector2(-16, -11), 6, 3.5f), new Clearing("west", new Vector2(-18, 0), 5, 3),
            new Clearing("centre", new Vector2(-3, 0), 6, 3), new Clearing("boss", new Vector2(20, 4), 6, 4),
        },
        Figures = new[] { new ForestFigure("返回冰雪之地2", "figure/mage", new Vector2(-7, -21)) },
        Arrivals = new[] { ("进入冰雪之地2隐藏地图", new Vector2(0, -20)) },
        Boss = new Vector2(20, 4),
        Spire = new Vector2(-6, 7.5f),
    };

    /// <summary>The dragons' roost: frozen ledges round a pool of black ice, the black dragon's shelf in the east.</summary>
    public static readonly IceDesign Hidden3 = new(SceneIndex.IceLand3Hidden, "冰雪之地3隐藏地图", "_n", Rect.MinMax(-28, -12, 32, 14))
    {
        Track = V(-28, 0, -12, 1, 3, 1.5f, 14, 4, 32, 7),
        Lakes = new[] { (new Vector2(6, -7), 7f, 3f) },
        Cliffs = new[] { new IceCliff(new Vector2(-16, 10), 3, Flip: true), new IceCliff(new Vector2(-22, -8), 2, Small: true), new IceCliff(new Vector2(12, 11), 2, Small: true) },
        Clearings = new[]
        {
            new Clearing("west", new Vector2(-18, 4), 6, 3.5f), new Clearing("pool", new Vector2(-6, -7), 6, 3),
            new Clearing("ledge", new Vector2(12, -4), 5, 2.5f), new Clearing("boss", new Vector2(25, 7), 5, 4),
        },
        Figures = new[] { new ForestFigure("返回冰雪之地3", "figure/mage", new Vector2(-4, 1)) },
        Arrivals = new[] { ("进入冰雪之地3隐藏地图", new Vector2(3, 1.5f)) },
        Boss = new Vector2(25, 7),
        Spire = new Vector2(0, 11.5f),
    };
}
