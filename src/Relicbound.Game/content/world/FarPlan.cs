using System.Numerics;
using Relicbound.Engine;
using static Relicbound.Game.content.world.Geometry;

namespace Relicbound.Game.content.world;

/// <summary>The look a far place is dressed in.</summary>
public enum FarBiome
{
    /// <summary>The underground laboratory: steel plates, neon walkways, tanks and consoles.</summary>
    Lab,

    /// <summary>The sunken ruins: teal sand, coral beds, kelp and broken columns.</summary>
    Undersea,

    /// <summary>The city of 格兰镇: slate flagstones, houses and towers, lamps and banners.</summary>
    City,

    /// <summary>The festival ground: red tiles, lanterns, the gate and the rabbit.</summary>
    Festival,

    /// <summary>The realm's arena: obsidian, braziers of blue fire, a dark colonnade.</summary>
    Realm,
}

/// <summary>A prop placed by hand: its picture, ground point and solid footprint (none when <see cref="Width"/> is 0).</summary>
public sealed record FarProp(string Sprite, Vector2 At, float Width = 0, float Depth = 0, bool Flip = false, float Scale = 1);

/// <summary>A patch of another ground kind (an ellipse).</summary>
public sealed record FarPatch(string Kind, Vector2 Center, float Rx, float Ry);

/// <summary>
/// The layout of one far place: its rectangle of walkable ground (the arrival points of the teleport
/// rows decide where it lies), its floor and walkway, the rooms where its enemies appear (and the
/// boss's own room "boss"), its figures, hand-placed props, arrivals, boss points and travel props.
/// </summary>
public sealed record FarDesign(int SceneIndex, string Name, FarBiome Biome, Rect Area)
{
    public string Floor { get; init; } = FarTerrains.LabFloor;

    public string Lane { get; init; } = FarTerrains.LabGlow;

    public Vector2[] LanePath { get; init; } = Array.Empty<Vector2>();

    public float LaneWidth { get; init; } = 3f;

    public FarPatch[] Patches { get; init; } = Array.Empty<FarPatch>();

    /// <summary>The rooms: every one but "boss" is a spawn area of the map record.</summary>
    public Clearing[] Rooms { get; init; } = Array.Empty<Clearing>();

    public ForestFigure[] Figures { get; init; } = Array.Empty<ForestFigure>();

    public FarProp[] Props { get; init; } = Array.Empty<FarProp>();

    public (string Key, Vector2 At)[] Arrivals { get; init; } = Array.Empty<(string, Vector2)>();

    /// <summary>Boss points in whole numbers, index-aligned with the map plan's bosses (empty for a place without bosses).</summary>
    public Vector2[] Bosses { get; init; } = Array.Empty<Vector2>();

    /// <summary>The teleport pads (1 ↔ 4, 2 ↔ 3) and their console; empty for no pad set.</summary>
    public Vector2[] Pads { get; init; } = Array.Empty<Vector2>();

    public Vector2 PadConsole { get; init; }

    /// <summary>Where the event entrance stands, if the place has one.</summary>
    public Vector2? EventEntrance { get; init; }

    /// <summary>A combat map with its record "SO/map/" + name.</summary>
    public bool Combat => Bosses.Length > 0;

    /// <summary>Every point the scenery keeps clear: arrivals, figures, pads and the console, the event entrance.</summary>
    public IEnumerable<Vector2> KeepClear()
    {
        foreach (var (_, at) in Arrivals)
        {
            yield return at;
        }

        foreach (var f in Figures)
        {
            yield return f.At;
        }

        foreach (var p in Pads)
        {
            yield return p;
        }

        if (Pads.Length > 0)
        {
            yield return PadConsole;
        }

        if (EventEntrance is { } e)
        {
            yield return e;
        }
    }
}

/// <summary>
/// The far places: 格兰镇 (30), 地下实验室 (31), its hidden map the doctor's room (32), 海底遗迹 (33), the
/// festival ground (36) and the realm's arena (22).
/// </summary>
public static class FarPlan
{
    public static readonly int[] Scenes =
    {
        SceneIndex.SecondTown, SceneIndex.Laboratory, SceneIndex.DoctorsRoom, SceneIndex.UnderseaRuins, SceneIndex.EventMap, SceneIndex.SecretRealm,
    };

    /// <summary>The combat maps among them (each with a map record).</summary>
    public static readonly int[] CombatScenes = { SceneIndex.Laboratory, SceneIndex.DoctorsRoom, SceneIndex.UnderseaRuins, SceneIndex.EventMap };

    public static FarDesign For(int sceneIndex) => sceneIndex switch
    {
        SceneIndex.SecondTown => City,
        SceneIndex.Laboratory => Laboratory,
        SceneIndex.DoctorsRoom => DoctorsRoom,
        SceneIndex.UnderseaRuins => Undersea,
        SceneIndex.EventMap => Festival,
        SceneIndex.SecretRealm => Realm,
        _ => throw new ArgumentOutOfRangeException(nameof(sceneIndex), sceneIndex, "Not a far place."),
    };

    /// <summary>
    /// The laboratory: one long hall under the city, a neon walkway from the lift in the west (where the
    /// city's portal lands) to the sealed door of the doctor's room in the east (where its way back
    /// lands). Rows of specimen tanks split it into wards; the boss 异形 broods in the east wing among
    /// leaking drums. The pad set links the west with the east: pad 1 by the lift with pad 4 at the boss
    /// wing, pad 2 behind the western wards with pad 3 by the doctor's door.
    /// </summary>
    public static readonly FarDesign Laboratory = new(SceneIndex.Laboratory, "地下实验室", FarBiome.Lab, Rect.MinMax(-40, -10, 50, 12))
    {
        LanePath = V(-40, 2, -10, 2, 0, 1.5f, 20, 2, 50, 2.5f),
        Patches = new[]
        {
            new FarPatch(FarTerrains.LabGlow, new Vector2(-32, -7.5f), 2.2f, 1.6f), new FarPatch(FarTerrains.LabGlow, new Vector2(38, -7.5f), 2.2f, 1.6f),
            new FarPatch(FarTerrains.LabGlow, new Vector2(-8, 9.5f), 2.2f, 1.4f), new FarPatch(FarTerrains.LabGlow, new Vector2(36, 9f), 2.2f, 1.4f),
        },
        Rooms = new[]
        {
            new Clearing("intake", new Vector2(-23, -5.5f), 6, 2.8f), new Clearing("cells", new Vector2(-21, 7.5f), 6, 2.2f),
            new Clearing("centre", new Vector2(1, -5.5f), 7, 2.8f), new Clearing("wards", new Vector2(5, 7.5f), 6, 2.2f),
            new Clearing("boss", new Vector2(26, -4), 6, 3.5f),
        },
        Figures = new[]
        {
            new ForestFigure("返回格兰镇", FarArt.Scientist, new Vector2(-37.5f, 8)),
            new ForestFigure("进入博士房间", FarArt.Scientist, new Vector2(46, 8.5f), true),
        },
        Props = new[]
        {
            // The tank rows between the wards and the consoles of the boss wing.
            new FarProp(FarArt.Tank, new Vector2(-12, -8), 1.4f, 0.6f), new FarProp(FarArt.Tank, new Vector2(-12, -4.5f), 1.4f, 0.6f),
            new FarProp(FarArt.Tank, new Vector2(-12, 6.5f), 1.4f, 0.6f), new FarProp(FarArt.Tank, new Vector2(15, 6.5f), 1.4f, 0.6f),
            new FarProp(FarArt.Console, new Vector2(15, -7.5f), 2, 0.6f), new FarProp(FarArt.Console, new Vector2(15, -3.5f), 2, 0.6f, true),
            new FarProp(FarArt.Drum, new Vector2(31, -8)), new FarProp(FarArt.Drum, new Vector2(32, -6.8f), Flip: true),
            new FarProp(FarArt.Drum, new Vector2(21, -8.2f)), new FarProp(FarArt.Crate, new Vector2(-30, 9.5f), 1.2f, 0.6f),
            new FarProp(FarArt.Crate, new Vector2(42, -8.5f), 1.2f, 0.6f), new FarProp(FarArt.Pylon, new Vector2(-20, 2.5f + 2.2f)),
            new FarProp(FarArt.Pylon, new Vector2(10, 4.2f)), new FarProp(FarArt.Pylon, new Vector2(30, 4.5f)),
        },
        Arrivals = new[] { ("地下实验室传送门", new Vector2(-35, 2)), ("返回地下实验室", new Vector2(45, 2.5f)) },
        Bosses = new[] { new Vector2(26, -4) },
        Pads = new[] { new Vector2(-32, -7.5f), new Vector2(-8, 9.5f), new Vector2(36, 9), new Vector2(38, -7.5f) },
        PadConsole = new Vector2(22, 10.6f),
    };

    /// <summary>
    /// The doctor's room: a sealed operating theatre, the way back by the door in the west, the doctor
    /// waiting at his table in the east between his two great tanks; his clones and gene beasts keep to
    /// the west and north.
    /// </summary>
    public static readonly FarDesign DoctorsRoom = new(SceneIndex.DoctorsRoom, "实验室隐藏地图", FarBiome.Lab, Rect.MinMax(-26, -10, 26, 12))
    {
        LanePath = V(-26, -2, -8, -2, 0, 2, 14, 4, 26, 4),
        Patches = new[] { new FarPatch(FarTerrains.LabGlow, new Vector2(14, 5), 5, 2.6f) },
        Rooms = new[]
        {
            new Clearing("west", new Vector2(-11, -7), 5, 2.2f), new Clearing("north", new Vector2(-9, 7.5f), 6, 2.2f),
            new Clearing("east", new Vector2(14, -6.5f), 6, 2.2f), new Clearing("boss", new Vector2(14, 5), 6, 3),
        },
        Figures = new[] { new ForestFigure("返回地下实验室", FarArt.Scientist, new Vector2(-24, 5.5f)) },
        Props = new[]
        {
            new FarProp(FarArt.Tank, new Vector2(7, 10), 1.4f, 0.6f, Scale: 1.2f), new FarProp(FarArt.Tank, new Vector2(21, 10), 1.4f, 0.6f, Scale: 1.2f),
            new FarProp(FarArt.Console, new Vector2(14, 10.4f), 2, 0.6f), new FarProp(FarArt.Pipes, new Vector2(-18, 10.8f), 1, 0.5f),
            new FarProp(FarArt.Drum, new Vector2(2, -8.5f)), new FarProp(FarArt.Crate, new Vector2(-2, -8.4f), 1.2f, 0.6f),
            new FarProp(FarArt.Pylon, new Vector2(0, 4.6f)), new FarProp(FarArt.Pylon, new Vector2(-16, 0.4f)),
        },
        Arrivals = new[] { ("进入博士房间", new Vector2(-22, -2)) },
        Bosses = new[] { new Vector2(14, 5) },
    };

    /// <summary>
    /// The sunken ruins: a slab road from the landing (0, 4) climbs north-east to the drowned plaza
    /// where the water dragon coils (fixed at 29, 19); its king 敖灵 guards the east. Its waves roll in
    /// from the east (x 50–79) and its tornadoes wander the west half (x −31 to 43, y 1 to 34), so the
    /// place spans both. Fish-men and jellyfish haunt the reef and the wreck in the west, sharks and
    /// coral golems the trench and the shelf in the east.
    /// </summary>
    public static readonly FarDesign Undersea = new(SceneIndex.UnderseaRuins, "海底遗迹", FarBiome.Undersea, Rect.MinMax(-34, -2, 82, 36))
    {
        Floor = FarTerrains.Seabed,
        Lane = Terrains.Slabs,
        LanePath = V(-34, 4, 0, 4, 14, 10, 29, 17, 44, 11, 60, 14, 82, 16),
        LaneWidth = 3.4f,
        Patches = new[]
        {
            new FarPatch(FarTerrains.Reef, new Vector2(-18, 17), 7, 4), new FarPatch(FarTerrains.Reef, new Vector2(58, 26), 8, 3.5f),
            new FarPatch(FarTerrains.Reef, new Vector2(16, 30), 5, 2.5f), new FarPatch(FarTerrains.Reef, new Vector2(70, 4), 5, 2),
            new FarPatch(Terrains.Slabs, new Vector2(29, 19), 7, 4.5f),
        },
        Rooms = new[]
        {
            new Clearing("sandbar", new Vector2(-22, 3), 7, 3), new Clearing("reef", new Vector2(-18, 18), 8, 5),
            new Clearing("wreck", new Vector2(4, 28), 9, 4.5f), new Clearing("trench", new Vector2(60, 27), 10, 5),
            new Clearing("shelf", new Vector2(64, 5), 10, 4), new Clearing("boss", new Vector2(29, 19), 7, 4.5f),
        },
        Figures = new[] { new ForestFigure("返回格兰镇", FarArt.Diver, new Vector2(-6, 8.5f)) },
        Props = new[]
        {
            new FarProp(FarArt.Column, new Vector2(20, 24), 1.2f, 0.6f), new FarProp(FarArt.Column, new Vector2(38, 24), 1.2f, 0.6f),
            new FarProp(FarArt.Column, new Vector2(20, 13.5f), 1.2f, 0.6f, true), new FarProp(FarArt.Column, new Vector2(38, 14), 1.2f, 0.6f, true),
            new FarProp(FarArt.Clam, new Vector2(-28, 28), 1.4f, 0.5f), new FarProp(FarArt.Clam, new Vector2(74, 32), 1.4f, 0.5f, true),
            new FarProp(FarArt.Column, new Vector2(46, 30), 1.2f, 0.6f), new FarProp(FarArt.Column, new Vector2(-8, 20), 1.2f, 0.6f),
        },
        Arrivals = new[] { ("进入海底遗迹", new Vector2(0, 4)) },
        Bosses = new[] { new Vector2(29, 19), new Vector2(46, 10) },
    };

    /// <summary>
    /// 格兰镇, the city: one long avenue from the west gate (where "返回城市" lands) past the market, the
    /// fountain plaza with the festival gate, and the parks, to the harbour quarter in the east (where
    /// "返回格兰镇" lands) with the laboratory's lift and the diver who takes heroes to the sunken ruins.
    /// </summary>
    public static readonly FarDesign City = new(SceneIndex.SecondTown, "格兰镇", FarBiome.City, Rect.MinMax(-74, -14, 218, 12))
    {
        Floor = FarTerrains.Plaza,
        Lane = Terrains.Cobble,
        LanePath = V(-74, 3, -40, 2, 0, 0, 60, 0, 100, -2, 140, 0, 180, -3, 218, -7),
        LaneWidth = 4,
        Patches = new[]
        {
            new FarPatch(Terrains.Grass, new Vector2(30, -9), 10, 3), new FarPatch(Terrains.Grass, new Vector2(150, -9), 12, 3),
            new FarPatch(Terrains.Grass, new Vector2(-40, -9), 8, 3), new FarPatch(Terrains.Cobble, new Vector2(100, -4), 12, 5),
        },
        Figures = new[]
        {
            new ForestFigure("返回小镇", FarArt.Guard, new Vector2(-66, 8.5f)),
            new ForestFigure("地下实验室传送门", FarArt.Scientist, new Vector2(207, -3.5f), true),
            new ForestFigure("进入海底遗迹", FarArt.Diver, new Vector2(197, -11), true),
        },
        Props = new[]
        {
            new FarProp("bld/fountain", new Vector2(100, 1), 4, 1.6f), new FarProp("bld/stall", new Vector2(10, 8), 3, 1),
            new FarProp("bld/stall", new Vector2(22, 8), 3, 1, true), new FarProp("prop/cart", new Vector2(34, 7.5f), 2, 0.8f),
            new FarProp("bld/lighthouse", new Vector2(214, 8.5f), 3, 1.2f), new FarProp("pier/boat", new Vector2(190, -12.5f)),
            new FarProp("bld/board", new Vector2(-56, 8.5f), 1.6f, 0.5f),
        },
        Arrivals = new[] { ("返回城市", new Vector2(-68, 3.3f)), ("返回格兰镇", new Vector2(212, -9)) },
        EventEntrance = new Vector2(100, -10),
    };

    /// <summary>
    /// The festival ground: a red-tiled square under fireworks with the gate at its back; the hero lands
    /// in the middle (0, 0). Firecracker imps and lucky rabbits play in the west and the south, lantern
    /// ghosts by the north-west lanterns; the festival's two beasts, 年兽 and 金刚, hold the east end.
    /// </summary>
    public static readonly FarDesign Festival = new(SceneIndex.EventMap, "活动地图", FarBiome.Festival, Rect.MinMax(-32, -12, 32, 12))
    {
        Floor = FarTerrains.Festive,
        Lane = FarTerrains.Plaza,
        LanePath = V(-32, 0, 32, 0),
        Patches = new[] { new FarPatch(FarTerrains.Plaza, new Vector2(0, 5), 6, 3), new FarPatch(FarTerrains.Plaza, new Vector2(22, 0), 7, 6) },
        Rooms = new[]
        {
            new Clearing("west", new Vector2(-21, -6), 7, 3), new Clearing("north", new Vector2(-17, 7), 7, 2.4f),
            new Clearing("south", new Vector2(3, -8.5f), 7, 2), new Clearing("boss", new Vector2(22, 0), 7, 6),
        },
        Figures = new[] { new ForestFigure("返回格兰镇", FarArt.Herald, new Vector2(-7, 5)) },
        Props = new[]
        {
            new FarProp(FarArt.FestivalGate, new Vector2(0, 10.6f)), new FarProp(FarArt.Rabbit, new Vector2(9, 6), 1.4f, 0.6f),
            new FarProp(FarArt.Rabbit, new Vector2(-29, -9.5f), 1.4f, 0.6f, true),
        },
        Arrivals = new[] { ("兔年活动", new Vector2(0, 0)) },
        Bosses = new[] { new Vector2(22, 5), new Vector2(24, -6) },
    };

    /// <summary>The realm's arena: a ring of braziers on obsidian; the floor's warrior appears in it, the portal home stands in the corner.</summary>
    public static readonly FarDesign Realm = new(SceneIndex.SecretRealm, "大秘境", FarBiome.Realm, Rect.MinMax(-20, -10, 20, 10))
    {
        Floor = FarTerrains.Obsidian,
        Lane = Terrains.Slabs,
        LanePath = V(-20, 2, 20, 2),
        Patches = new[] { new FarPatch(Terrains.Slabs, new Vector2(0, 2), 9, 5) },
        Figures = new[] { new ForestFigure("村庄", "portal/forest", new Vector2(-17, -7)) },
        Props = new[]
        {
            new FarProp(FarArt.Brazier, new Vector2(-11, 6.5f), 0.8f, 0.4f), new FarProp(FarArt.Brazier, new Vector2(11, 6.5f), 0.8f, 0.4f),
            new FarProp(FarArt.Brazier, new Vector2(-11, -3.5f), 0.8f, 0.4f), new FarProp(FarArt.Brazier, new Vector2(11, -3.5f), 0.8f, 0.4f),
            new FarProp(FarArt.Brazier, new Vector2(0, 8.5f), 0.8f, 0.4f), new FarProp(FarArt.Brazier, new Vector2(0, -5.5f), 0.8f, 0.4f),
        },
        Arrivals = new[] { ("大秘境", new Vector2(0, 2)) },
    };
}
