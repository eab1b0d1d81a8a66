using System.Numerics;
using Relicbound.Engine;
using static Relicbound.Game.content.world.Geometry;

namespace Relicbound.Game.content.world;

/// <summary>A named open area of a forest map: kept free of big trees, the place for fights.</summary>
public sealed record Clearing(string Name, Vector2 Center, float Rx, float Ry);

/// <summary>A figure of a forest map: a teleport guide, named after where it leads.</summary>
public sealed record ForestFigure(string Name, string Sprite, Vector2 At, bool Flip = false);

/// <summary>A landmark standing in a forest map (an old tree, ruins) with its solid footprint.</summary>
public sealed record Landmark(string Sprite, Vector2 At, float Width, float Depth, bool Flip = false);

/// <summary>
/// The layout of one forest map: where it is (the arrival points of the teleports decide that), its
/// palette, its trail, streams with their crossings, clearings, figures and landmarks. The walkable
/// ground is a rectangle, or (for the long second map) a band along the trail.
/// </summary>
public sealed record ForestDesign(int SceneIndex, string Name, string Palette, Rect Area)
{
    /// <summary>Half width of the walkable band around <see cref="Trail"/>, or 0 for a rectangle.</summary>
    public float Band { get; init; }

    public Vector2[] Trail { get; init; } = Array.Empty<Vector2>();

    public float TrailWidth { get; init; } = 3.4f;

    public Vector2[][] Streams { get; init; } = Array.Empty<Vector2[]>();

    /// <summary>Ponds as ellipses (centre, radii).</summary>
    public (Vector2 C, float Rx, float Ry)[] Ponds { get; init; } = Array.Empty<(Vector2, float, float)>();

    /// <summary>Walkable crossings of the streams: plank bridges or stepping stones.</summary>
    public (Vector2 At, bool Stones)[] Crossings { get; init; } = Array.Empty<(Vector2, bool)>();

    public Clearing[] Clearings { get; init; } = Array.Empty<Clearing>();

    public ForestFigure[] Figures { get; init; } = Array.Empty<ForestFigure>();

    public Landmark[] Landmarks { get; init; } = Array.Empty<Landmark>();

    /// <summary>Arrival points of the teleports into this map, by teleport key.</summary>
    public (string Key, Vector2 At)[] Arrivals { get; init; } = Array.Empty<(string, Vector2)>();

    /// <summary>Where the boss of the map should stand (whole numbers: the boss scroll reads them as integers).</summary>
    public Vector2 Boss { get; init; }

    /// <summary>True for the hidden maps, by the rule every scene follows (not by their night palette).</summary>
    public bool Hidden => SceneRules.IsHiddenMap(Name);
}

/// <summary>The six forest maps: 森林之深1–3 and their hidden maps 16–18.</summary>
public static class ForestPlan
{
    public static readonly int[] Scenes =
    {
        SceneIndex.ForestDepths1, SceneIndex.ForestDepths2, SceneIndex.ForestDepths3,
        SceneIndex.ForestDepths1Hidden, SceneIndex.ForestDepths2Hidden, SceneIndex.ForestDepths3Hidden,
    };

    public static ForestDesign For(int sceneIndex) => sceneIndex switch
    {
        SceneIndex.ForestDepths1 => Depth1,
        SceneIndex.ForestDepths2 => Depth2,
        SceneIndex.ForestDepths3 => Depth3,
        SceneIndex.ForestDepths1Hidden => Hidden1,
        SceneIndex.ForestDepths2Hidden => Hidden2,
        SceneIndex.ForestDepths3Hidden => Hidden3,
        _ => throw new ArgumentOutOfRangeException(nameof(sceneIndex), sceneIndex, "Not a forest map."),
    };

    /// <summary>A sunny wood crossed by a brook, with an old tree at the back and ruins in the east.</summary>
    public static readonly ForestDesign Depth1 = new(SceneIndex.ForestDepths1, "森林之深1", "", Rect.MinMax(535, 282, 641, 312))
    {
        Trail = V(535, 300, 548, 302, 560, 302.5f, 575, 298, 595, 296.5f, 615, 292.5f, 628, 295, 641, 297),
        Streams = new[] { V(583, 313, 586.5f, 304, 584, 295, 587, 281) },
        Crossings = new[] { (new Vector2(585.2f, 297), false) },
        // The three clearings on this side of the brook hold the weakest kinds, spread so that a new hero
        // is not met by all of them at once; the two beyond it the stronger ones (see the map record).
        Clearings = new[]
        {
            new Clearing("west", new Vector2(562, 291.5f), 9, 5), new Clearing("northwest", new Vector2(568, 307.5f), 8, 3.5f),
            new Clearing("brookside", new Vector2(576, 289), 4.5f, 4), new Clearing("centre", new Vector2(604, 304.5f), 10, 4.5f),
            new Clearing("south", new Vector2(603, 288), 9, 4), new Clearing("boss", new Vector2(628, 304), 8, 4.5f),
        },
        Figures = new[]
        {
            new ForestFigure("返回森林", "figure/ranger", new Vector2(547.5f, 306.5f)),
            new ForestFigure("森林之深2(30级开启)", "figure/woodsman", new Vector2(621.5f, 289), true),
            new ForestFigure("进入森林之深1隐藏地图", "figure/spirit", new Vector2(637.5f, 307.6f), true),
        },
        Landmarks = new[] { new Landmark("ftree/ancient", new Vector2(598, 309.6f), 4, 1.6f), new Landmark("ruin/arch", new Vector2(637.5f, 308.2f), 0, 0) },
        Arrivals = new[] { ("进入森林之深1", new Vector2(555, 303)), ("返回森林之深1", new Vector2(617, 292)) },
        Boss = new Vector2(628, 304),
    };

    /// <summary>The long road of the second wood: from the western ruins along a ridge, over a brook, down the slope to the south-east.</summary>
    public static readonly ForestDesign Depth2 = new(SceneIndex.ForestDepths2, "森林之深2", "", Rect.MinMax(534, 210, 822, 334))
    {
        Band = 12,
        Trail = V(546, 306, 575, 313, 610, 318, 650, 320, 675, 320, 700, 305, 722, 275, 748, 246, 775, 229, 812, 222),
        Streams = new[] { V(636, 334, 640, 324, 644, 312, 641, 300) },
        Ponds = new[] { (new Vector2(760, 224), 6f, 3.2f) },
        Crossings = new[] { (new Vector2(641.6f, 319.4f), false) },
        Clearings = new[]
        {
            new Clearing("west", new Vector2(566, 312), 9, 5), new Clearing("ridge", new Vector2(618, 313), 10, 4.5f),
            new Clearing("bend", new Vector2(702, 300), 8, 6), new Clearing("slope", new Vector2(736, 260), 8, 6),
            new Clearing("boss", new Vector2(782, 232), 9, 5), new Clearing("east", new Vector2(806, 214.5f), 6, 3),
        },
        Figures = new[]
        {
            new ForestFigure("进入森林之深2隐藏地图", "figure/spirit", new Vector2(551, 312.6f)),
            new ForestFigure("返回森林之深1", "figure/woodsman", new Vector2(667.5f, 325)),
            new ForestFigure("返回森林", "figure/ranger", new Vector2(677.5f, 325.2f), true),
            new ForestFigure("进入森林之深3", "figure/druid", new Vector2(804, 228.6f), true),
        },
        Landmarks = new[] { new Landmark("ruin/arch", new Vector2(551, 313.2f), 0, 0), new Landmark("ftree/ancient", new Vector2(704, 314.5f), 4, 1.6f) },
        Arrivals = new[] { ("进入森林之深2", new Vector2(672, 320)), ("返回森林之深2", new Vector2(798, 222)), ("森林之深", new Vector2(554, 304)) },
        Boss = new Vector2(782, 232),
    };

    /// <summary>The autumn wood: a pond under red trees, a stone circle in the east.</summary>
    public static readonly ForestDesign Depth3 = new(SceneIndex.ForestDepths3, "森林之深3", "_a", Rect.MinMax(572, 264, 643, 294))
    {
        Trail = V(572, 279, 590, 281, 600, 280, 615, 276.5f, 630, 278, 643, 283),
        Ponds = new[] { (new Vector2(621, 288), 6.5f, 3.4f) },
        Streams = new[] { V(620, 286, 616.5f, 277, 619, 263) },
        Crossings = new[] { (new Vector2(616.6f, 277), true) },
        Clearings = new[]
        {
            new Clearing("west", new Vector2(583, 271), 8, 4.5f), new Clearing("centre", new Vector2(603, 270), 7, 4),
            new Clearing("north", new Vector2(588, 288.5f), 8, 3), new Clearing("boss", new Vector2(632, 270), 8, 4.5f),
        },
        Figures = new[]
        {
            new ForestFigure("返回森林之深2", "figure/woodsman", new Vector2(594, 284.2f)),
            new ForestFigure("返回森林", "figure/ranger", new Vector2(606, 284.5f), true),
            new ForestFigure("进入森林之深3隐藏地图", "figure/spirit", new Vector2(637.5f, 288.6f), true),
        },
        Landmarks = new[] { new Landmark("ruin/altar", new Vector2(637.5f, 290.6f), 2.2f, 0.8f) },
        Arrivals = new[] { ("进入森林之深3", new Vector2(600, 280)) },
        Boss = new Vector2(632, 270),
    };

    /// <summary>A glade of standing stones round an altar, a glowing brook in the west.</summary>
    public static readonly ForestDesign Hidden1 = new(SceneIndex.ForestDepths1Hidden, "森林之深1隐藏地图", "_n", Rect.MinMax(-30, -14, 30, 12))
    {
        Trail = V(-30, -5, -12, -3.5f, 0, -3.5f, 12, -2, 30, -4.5f),
        Streams = new[] { V(-18, 13, -16, 3, -19, -5, -17, -15) },
        Crossings = new[] { (new Vector2(-17.6f, -3.8f), false) },
        Clearings = new[]
        {
            new Clearing("circle", new Vector2(0, 5), 6, 3.5f), new Clearing("west", new Vector2(-24.5f, 2), 4.5f, 6),
            new Clearing("east", new Vector2(19, 4), 8, 4.5f), new Clearing("south", new Vector2(6, -10), 10, 3),
        },
        Figures = new[] { new ForestFigure("返回森林之深1", "figure/spirit", new Vector2(-5.5f, -0.6f)) },
        Landmarks = new[] { new Landmark("ruin/altar", new Vector2(0, 8.6f), 2.2f, 0.8f) },
        Arrivals = new[] { ("进入森林之深1隐藏地图", new Vector2(0, -3.5f)) },
        Boss = new Vector2(19, 4),
    };

    /// <summary>A dark marsh of glowing pools; the portal back to the second wood stands at the west end of the trail.</summary>
    public static readonly ForestDesign Hidden2 = new(SceneIndex.ForestDepths2Hidden, "森林之深2隐藏地图", "_n", Rect.MinMax(-34, -12, 34, 14))
    {
        Trail = V(-34, 1, -20, 2, -8, 0.5f, 0, 0, 12, -1, 22, 1.5f, 34, 0),
        Ponds = new[] { (new Vector2(-20, -7), 5f, 2.6f), (new Vector2(14, 8), 6f, 3f), (new Vector2(24, -7), 4.5f, 2.4f), (new Vector2(-12, 9), 3.5f, 2f) },
        Clearings = new[]
        {
            new Clearing("west", new Vector2(-26, 7), 5, 3.5f), new Clearing("centre", new Vector2(2, -7), 8, 3.5f),
            new Clearing("east", new Vector2(27, 7), 5, 3.5f), new Clearing("boss", new Vector2(8, -5), 6, 3),
        },
        Figures = new[] { new ForestFigure("森林之深", "portal/forest", new Vector2(-32, 2.5f)) },
        Arrivals = new[] { ("进入森林之深2隐藏地图", new Vector2(0, 0)) },
        Boss = new Vector2(8, -6),
    };

    /// <summary>The sanctum of the ancient tree: slabs before its roots, wisps among the trunks.</summary>
    public static readonly ForestDesign Hidden3 = new(SceneIndex.ForestDepths3Hidden, "森林之深3隐藏地图", "_n", Rect.MinMax(-28, -13, 28, 13))
    {
        Trail = V(-28, -2, -14, -1, 0, 0, 0, 8, 14, -1, 28, -2),
        TrailWidth = 4,
        Clearings = new[]
        {
            new Clearing("court", new Vector2(0, 5), 8, 3), new Clearing("west", new Vector2(-19, -6), 7, 4),
            new Clearing("east", new Vector2(19, -6), 7, 4), new Clearing("south", new Vector2(0, -9), 8, 2.5f),
        },
        Figures = new[] { new ForestFigure("返回森林", "figure/druid", new Vector2(5, 3.5f), true) },
        Landmarks = new[] { new Landmark("ftree/ancient_n", new Vector2(0, 10.6f), 4, 1.5f) },
        Arrivals = new[] { ("进入森林之深3隐藏地图", new Vector2(0, 0)) },
        Boss = new Vector2(0, 5),
    };
}
