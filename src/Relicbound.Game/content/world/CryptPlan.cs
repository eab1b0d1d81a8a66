using System.Numerics;
using Relicbound.Engine;
using static Relicbound.Game.content.world.Geometry;

namespace Relicbound.Game.content.world;

/// <summary>A standing piece of a crypt map (a mausoleum, a column, an altar) with its solid footprint.</summary>
public sealed record CryptLandmark(string Sprite, Vector2 At, float Width, float Depth, bool Flip = false);

/// <summary>
/// The layout of one crypt map: its floor rectangle (where the arrival points of the teleports put it),
/// the slab aisle walked from vault to vault, the halls where the fights are (kept clear of tombs), the
/// teleport figures, the mausoleums and columns, the arrival points, the boss point, and the travel props
/// of the map: the first crypt's secret slab, the third crypt's coffin, the second crypt's merchant.
/// </summary>
public sealed record CryptDesign(int SceneIndex, string Name, Rect Area)
{
    public Vector2[] Aisle { get; init; } = Array.Empty<Vector2>();

    public float AisleWidth { get; init; } = 3.6f;

    public Clearing[] Halls { get; init; } = Array.Empty<Clearing>();

    public ForestFigure[] Figures { get; init; } = Array.Empty<ForestFigure>();

    public CryptLandmark[] Landmarks { get; init; } = Array.Empty<CryptLandmark>();

    public (string Key, Vector2 At)[] Arrivals { get; init; } = Array.Empty<(string, Vector2)>();

    /// <summary>Where the boss of the map stands (whole numbers: the boss scroll reads them as integers).</summary>
    public Vector2 Boss { get; init; }

    /// <summary>The first crypt's secret slab and where its hidden NPC waits out of reach, if the map has them.</summary>
    public (Vector2 Spot, Vector2 NpcWaits)? SecretSpot { get; init; }

    /// <summary>The ground point of the third crypt's coffin, if the map has it.</summary>
    public Vector2? Coffin { get; init; }

    /// <summary>Where the mysterious merchant stands, if the map has him.</summary>
    public Vector2? Merchant { get; init; }

    /// <summary>True for the hidden vaults, by the rule every scene follows.</summary>
    public bool Hidden => SceneRules.IsHiddenMap(Name);
}

/// <summary>
/// The six crypt maps: 深渊墓穴1–3 (10, 11, 12) and their hidden vaults (19, 20, 21). The crypt is entered
/// from the town's graveyard ("返回墓地" leads back there) at level 80, 90 and 100; each map leads on to the
/// next behind its level gate and back to the one before, and each hidden vault back to the map it opens from.
/// </summary>
public static class CryptPlan
{
    public static readonly int[] Scenes =
    {
        SceneIndex.AbyssCrypt1, SceneIndex.AbyssCrypt2, SceneIndex.AbyssCrypt3,
        SceneIndex.AbyssCrypt1Hidden, SceneIndex.AbyssCrypt2Hidden, SceneIndex.AbyssCrypt3Hidden,
    };

    /// <summary>Figure keys that lead out of the crypt maps (the keys of the teleport rows).</summary>
    public const string ToGraveyard = "返回墓地";

    public const string ToCrypt1 = "返回深渊墓穴1";

    public const string ToCrypt2 = "返回深渊墓穴2";

    public const string Crypt2Gate = "深渊墓穴2(90级开启)";

    public const string Crypt3Gate = "深渊墓穴3(100级开启)";

    public const string Crypt2HiddenKey = "进入深渊墓穴2隐藏地图";

    public static bool IsCrypt(int sceneIndex) => Array.IndexOf(Scenes, sceneIndex) >= 0;

    public static CryptDesign For(int sceneIndex) => sceneIndex switch
    {
        SceneIndex.AbyssCrypt1 => Crypt1,
        SceneIndex.AbyssCrypt2 => Crypt2,
        SceneIndex.AbyssCrypt3 => Crypt3,
        SceneIndex.AbyssCrypt1Hidden => Hidden1,
        SceneIndex.AbyssCrypt2Hidden => Hidden2,
        SceneIndex.AbyssCrypt3Hidden => Hidden3,
        _ => throw new ArgumentOutOfRangeException(nameof(sceneIndex), sceneIndex, "Not a crypt map."),
    };

    /// <summary>
    /// The first crypt, "挂机圣地": one long hall of graves along an aisle from the graveyard stair in the
    /// west to the stair down to the second crypt in the east. Wide open halls either side of the aisle so
    /// a hero can stand and fight for hours; the widow's web hangs in the mausoleum at the back. The secret
    /// slab lies in the far south-east corner, behind the last graves.
    /// </summary>
    public static readonly CryptDesign Crypt1 = new(SceneIndex.AbyssCrypt1, "深渊墓穴1", Rect.MinMax(1322, 650, 1410, 691))
    {
        Aisle = V(1322, 663, 1340, 663, 1358, 668, 1376, 672, 1393, 678, 1410, 681),
        Halls = new[]
        {
            new Clearing("west", new Vector2(1346, 680), 8, 5), new Clearing("south", new Vector2(1356, 656), 9, 4.5f),
            new Clearing("centre", new Vector2(1378, 662), 8, 5), new Clearing("east", new Vector2(1401, 665), 6, 4.5f),
            new Clearing("boss", new Vector2(1368, 683), 8, 4.5f),
        },
        Figures = new[]
        {
            new ForestFigure(CryptPlan.ToGraveyard, "figure/gravekeeper2", new Vector2(1327, 668)),
            new ForestFigure(CryptPlan.Crypt2Gate, "figure/gravekeeper", new Vector2(1402, 685.5f), true),
        },
        Landmarks = new[]
        {
            new CryptLandmark(CryptArt.Mausoleum, new Vector2(1368, 688.6f), 4.6f, 1.2f),
            new CryptLandmark(CryptArt.Pillar, new Vector2(1336, 688.8f), 1, 0.5f), new CryptLandmark(CryptArt.Pillar, new Vector2(1388, 688.8f), 1, 0.5f),
            new CryptLandmark(CryptArt.PillarBroken, new Vector2(1352, 688.6f), 1, 0.5f),
        },
        Arrivals = new[] { ("进入深渊墓穴1", new Vector2(1334, 662)), (CryptPlan.ToCrypt1, new Vector2(1393, 681)) },
        Boss = new Vector2(1368, 683),
        SecretSpot = (new Vector2(1405, 653), new Vector2(1393, 760)),
    };

    /// <summary>
    /// The second crypt, "凶险": a wide double nave around a block of mausoleums; the undead come from every
    /// side. The way down to the hidden vault stands in the niche at the back, the merchant by the stair the
    /// hero climbs back up from there, the crusher's hall in the south-east.
    /// </summary>
    public static readonly CryptDesign Crypt2 = new(SceneIndex.AbyssCrypt2, "深渊墓穴2", Rect.MinMax(914, 520, 1036, 572))
    {
        Aisle = V(914, 532, 935, 531, 958, 536, 975, 546, 990, 552, 1008, 556, 1022, 560, 1036, 562),
        Halls = new[]
        {
            new Clearing("west", new Vector2(944, 558), 9, 6), new Clearing("south", new Vector2(958, 525.5f), 10, 4),
            new Clearing("centre", new Vector2(985, 533), 8, 5), new Clearing("north", new Vector2(1000, 566), 9, 4),
            new Clearing("boss", new Vector2(1020, 530), 9, 5),
        },
        Figures = new[]
        {
            new ForestFigure(CryptPlan.ToCrypt1, "figure/gravekeeper", new Vector2(919, 538)),
            new ForestFigure(CryptPlan.ToGraveyard, "figure/gravekeeper2", new Vector2(926, 538.5f)),
            new ForestFigure(CryptPlan.Crypt2HiddenKey, "figure/sage", new Vector2(972, 568.5f)),
            new ForestFigure(CryptPlan.Crypt3Gate, "figure/gravekeeper", new Vector2(1030, 568), true),
        },
        Landmarks = new[]
        {
            new CryptLandmark(CryptArt.Mausoleum, new Vector2(972, 570.9f), 4.6f, 0.6f),
            new CryptLandmark(CryptArt.Mausoleum, new Vector2(958, 569.9f), 4.6f, 1.2f, true),
            new CryptLandmark(CryptArt.Pillar, new Vector2(936, 569.8f), 1, 0.5f), new CryptLandmark(CryptArt.Pillar, new Vector2(1012, 569.8f), 1, 0.5f),
            new CryptLandmark(CryptArt.PillarBroken, new Vector2(984, 569.6f), 1, 0.5f), new CryptLandmark(CryptArt.Pillar, new Vector2(1020, 540), 1, 0.5f),
        },
        Arrivals = new[] { ("进入深渊墓穴2", new Vector2(927, 530)), (CryptPlan.ToCrypt2, new Vector2(1022, 560)) },
        Boss = new Vector2(1020, 530),
        Merchant = new Vector2(1029, 555),
    };

    /// <summary>
    /// The third crypt: a long nave climbing north from the entrance to the guardian's coffin. The coffin
    /// stands in the sanctum at the north end with its guardian beside it: the lid lifts when the guardian
    /// comes back, so the way into the vault below is found by waiting at the coffin for its keeper.
    /// </summary>
    public static readonly CryptDesign Crypt3 = new(SceneIndex.AbyssCrypt3, "深渊墓穴3", Rect.MinMax(908, 492, 970, 584))
    {
        Aisle = V(934, 492, 934, 505, 930, 520, 936, 536, 944, 552, 940, 566, 939, 578),
        AisleWidth = 4,
        Halls = new[]
        {
            new Clearing("porch", new Vector2(952, 500), 8, 5), new Clearing("west", new Vector2(918, 518), 7, 7),
            new Clearing("east", new Vector2(956, 528), 8, 7), new Clearing("nave", new Vector2(922, 546), 8, 7),
            new Clearing("apse", new Vector2(958, 556), 7, 6), new Clearing("boss", new Vector2(939, 566), 8, 4),
        },
        Figures = new[]
        {
            new ForestFigure(CryptPlan.ToCrypt2, "figure/gravekeeper", new Vector2(926, 498)),
            new ForestFigure(CryptPlan.ToGraveyard, "figure/gravekeeper2", new Vector2(918, 498.5f)),
        },
        Landmarks = new[]
        {
            new CryptLandmark(CryptArt.Pillar, new Vector2(929, 581), 1, 0.5f), new CryptLandmark(CryptArt.Pillar, new Vector2(949, 581), 1, 0.5f),
            new CryptLandmark(CryptArt.Brazier, new Vector2(925, 574), 0.8f, 0.4f), new CryptLandmark(CryptArt.Brazier, new Vector2(953, 574), 0.8f, 0.4f),
            new CryptLandmark(CryptArt.Mausoleum, new Vector2(914, 580), 4.6f, 1.2f), new CryptLandmark(CryptArt.Mausoleum, new Vector2(964, 580), 4.6f, 1.2f, true),
        },
        Arrivals = new[] { ("进入深渊墓穴3", new Vector2(934, 501)) },
        Boss = new Vector2(939, 566),
        Coffin = new Vector2(939, 574.1f),
    };

    /// <summary>The nightmare vault under the first crypt: a ring of candles round an altar, bone-strewn side chapels.</summary>
    public static readonly CryptDesign Hidden1 = new(SceneIndex.AbyssCrypt1Hidden, "深渊墓穴1隐藏地图", Rect.MinMax(-30, -14, 30, 14))
    {
        Aisle = V(-30, -6, -10, -6, 1, -6, 12, -4, 30, -5),
        Halls = new[]
        {
            new Clearing("circle", new Vector2(0, 6), 7, 4), new Clearing("west", new Vector2(-22, 4), 6, 6),
            new Clearing("east", new Vector2(21, 5), 7, 5), new Clearing("south", new Vector2(14, -11), 10, 2.5f),
        },
        Figures = new[] { new ForestFigure(CryptPlan.ToCrypt1, "figure/gravekeeper", new Vector2(-6, -9)) },
        Landmarks = new[] { new CryptLandmark(CryptArt.Altar, new Vector2(0, 11.4f), 2.4f, 0.8f) },
        Arrivals = new[] { ("进入深渊墓穴1隐藏地图", new Vector2(1, -6)) },
        Boss = new Vector2(21, 5),
    };

    /// <summary>The iron vault under the second crypt: a forge-dark hall of rusted cages and columns.</summary>
    public static readonly CryptDesign Hidden2 = new(SceneIndex.AbyssCrypt2Hidden, "深渊墓穴2隐藏地图", Rect.MinMax(-32, -14, 32, 14))
    {
        Aisle = V(-32, -5, -12, -6, 1, -6, 14, -5, 32, -7),
        Halls = new[]
        {
            new Clearing("west", new Vector2(-22, 5), 8, 5), new Clearing("north", new Vector2(0, 8), 8, 3.5f),
            new Clearing("east", new Vector2(12, 1), 5, 3), new Clearing("south", new Vector2(-16, -11), 9, 2.5f),
            new Clearing("boss", new Vector2(22, 4), 6, 4),
        },
        Figures = new[] { new ForestFigure(CryptPlan.ToCrypt2, "figure/gravekeeper", new Vector2(-6, -9.5f)) },
        Landmarks = new[]
        {
            new CryptLandmark(CryptArt.Pillar, new Vector2(-10, 12.8f), 1, 0.5f), new CryptLandmark(CryptArt.Pillar, new Vector2(10, 12.8f), 1, 0.5f),
            new CryptLandmark(CryptArt.Brazier, new Vector2(-4, 12.5f), 0.8f, 0.4f), new CryptLandmark(CryptArt.Brazier, new Vector2(4, 12.5f), 0.8f, 0.4f),
        },
        Arrivals = new[] { ("进入深渊墓穴2隐藏地图", new Vector2(1, -6)) },
        Boss = new Vector2(22, 4),
    };

    /// <summary>
    /// The source's lair under the third crypt: a round arena, the source held at (0, 8) before the back
    /// wall, its grip's reach marked by the altar steps. Until the source's own moves open the way out, the
    /// gravekeeper by the entrance takes the hero back to the graveyard.
    /// </summary>
    public static readonly CryptDesign Hidden3 = new(SceneIndex.AbyssCrypt3Hidden, "深渊墓穴3隐藏地图", Rect.MinMax(-24, -14, 24, 16))
    {
        Aisle = V(1, -14, 1, -6, 0, 2, 0, 8),
        AisleWidth = 4,
        Halls = new[]
        {
            new Clearing("west", new Vector2(-16, 2), 6, 6), new Clearing("east", new Vector2(16, 2), 6, 6),
            new Clearing("north", new Vector2(0, 12), 8, 3), new Clearing("boss", new Vector2(0, 8), 5, 3),
        },
        Figures = new[] { new ForestFigure(CryptPlan.ToGraveyard, "figure/gravekeeper2", new Vector2(-7, -10)) },
        Landmarks = new[]
        {
            new CryptLandmark(CryptArt.Pillar, new Vector2(-12, 15.6f), 1, 0.5f), new CryptLandmark(CryptArt.Pillar, new Vector2(12, 15.6f), 1, 0.5f),
            new CryptLandmark(CryptArt.Brazier, new Vector2(-20, 10), 0.8f, 0.4f), new CryptLandmark(CryptArt.Brazier, new Vector2(20, 10), 0.8f, 0.4f),
        },
        Arrivals = new[] { ("进入深渊墓穴3隐藏地图", new Vector2(1, -6)) },
        Boss = new Vector2(0, 8),
    };
}
