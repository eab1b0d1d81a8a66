using System.Numerics;
using Relicbound.Engine;
using static Relicbound.Game.content.world.Geometry;

namespace Relicbound.Game.content.world;

/// <summary>
/// The layout of one skull-island map: its walkable rectangle, the gravel trail, the open ground where
/// the fights are, the teleport figures, the landmarks, the arrival points and the boss point. The island
/// lies in the sea; the hidden map is the cave under the skull rock.
/// </summary>
public sealed record SkullDesign(int SceneIndex, string Name, Rect Area, bool Cave)
{
    public Vector2[] Trail { get; init; } = Array.Empty<Vector2>();

    public Clearing[] Halls { get; init; } = Array.Empty<Clearing>();

    public ForestFigure[] Figures { get; init; } = Array.Empty<ForestFigure>();

    public CryptLandmark[] Landmarks { get; init; } = Array.Empty<CryptLandmark>();

    public (string Key, Vector2 At)[] Arrivals { get; init; } = Array.Empty<(string, Vector2)>();

    /// <summary>Where the boss stands (whole numbers: the boss scroll reads them as integers).</summary>
    public Vector2 Boss { get; init; }
}

/// <summary>
/// 骷髅岛 (25), opened by the death of 万恶之源 and reached by the town's "骷髅岛传送门", and its hidden map
/// 骷髅岛隐藏地图 (29), the mechanical beasts' cave under the skull rock.
/// </summary>
public static class SkullPlan
{
    public static readonly int[] Scenes = { SceneIndex.SkullIsland, SceneIndex.SkullIslandHidden };

    public const string ToTown = "返回小岛";

    public const string ToCave = "骷髅岛隐藏地图传送门";

    public const string ToIsland = "返回骷髅岛";

    public static SkullDesign For(int sceneIndex) => sceneIndex switch
    {
        SceneIndex.SkullIsland => Island,
        SceneIndex.SkullIslandHidden => Cave,
        _ => throw new ArgumentOutOfRangeException(nameof(sceneIndex), sceneIndex, "Not a skull-island map."),
    };

    /// <summary>
    /// The island: landed on the south-west beach by the wreck, a gravel trail climbs north-east through
    /// ferns and dead trees to the skull rock, whose mouth is the way into the cave. The tyrant lizard
    /// rules the clearing below the rock.
    /// </summary>
    public static readonly SkullDesign Island = new(SceneIndex.SkullIsland, "骷髅岛", Rect.MinMax(-34, -50, 72, -5), false)
    {
        Trail = V(-34, -42, -21, -41, 0, -35, 20, -28, 40, -22, 61, -17, 62, -9),
        Halls = new[]
        {
            new Clearing("beach", new Vector2(-4, -46), 9, 3), new Clearing("jungle", new Vector2(-17, -20), 10, 6),
            new Clearing("ridge", new Vector2(16, -43), 9, 4.5f), new Clearing("centre", new Vector2(14, -17), 8, 5),
            new Clearing("east", new Vector2(50, -37), 10, 6), new Clearing("boss", new Vector2(36, -10), 8, 3.5f),
        },
        Figures = new[]
        {
            new ForestFigure(SkullPlan.ToTown, "figure/boatman", new Vector2(-29, -45.5f)),
            new ForestFigure(SkullPlan.ToCave, "figure/pirate", new Vector2(62, -8.2f)),
        },
        Landmarks = new[]
        {
            new CryptLandmark(SkullArt.SkullRock, new Vector2(62, -5.3f), 0, 0),
            new CryptLandmark(SkullArt.Wreck, new Vector2(-28, -30), 5.4f, 1.2f, true),
        },
        Arrivals = new[] { ("骷髅岛传送门", new Vector2(-21, -41)), (SkullPlan.ToIsland, new Vector2(61, -17)) },
        Boss = new Vector2(36, -10),
    };

    /// <summary>The cave of the mechanical beasts: riveted plates over the rock, rusted pipes, the machine tyrant in the east.</summary>
    public static readonly SkullDesign Cave = new(SceneIndex.SkullIslandHidden, "骷髅岛隐藏地图", Rect.MinMax(-34, -12, 34, 14), true)
    {
        Trail = V(-34, 1, -27, 1, -10, 0, 1, 1, 14, 2, 22, 4),
        Halls = new[]
        {
            new Clearing("west", new Vector2(-15, -7), 6, 4), new Clearing("north", new Vector2(-4, 10.5f), 9, 2.5f),
            new Clearing("south", new Vector2(6, -8), 8, 3), new Clearing("east", new Vector2(18, -6), 6, 4),
            new Clearing("boss", new Vector2(24, 5), 7, 4),
        },
        Figures = new[] { new ForestFigure(SkullPlan.ToIsland, "figure/pirate", new Vector2(-31, 5)) },
        Landmarks = new[]
        {
            new CryptLandmark(SkullArt.Pipe, new Vector2(-18, 13.4f), 1, 0.5f), new CryptLandmark(SkullArt.Pipe, new Vector2(10, 13.4f), 1, 0.5f),
            new CryptLandmark(SkullArt.Pipe, new Vector2(30, 13.4f), 1, 0.5f),
        },
        Arrivals = new[] { (SkullPlan.ToCave, new Vector2(-27, 1)), ("test传送门", new Vector2(1, 1)) },
        Boss = new Vector2(24, 5),
    };
}
