using System.Numerics;
using Relicbound.Engine;
using static Relicbound.Game.content.world.Geometry;
using T = Relicbound.Game.content.world.Terrains;

namespace Relicbound.Game.content.world;

/// <summary>
/// The world layer of the town (scene 23): ground, sea, buildings, props, solid scenery, the named
/// spots of the services, the teleport figures, parallax sky and the layer's <see cref="WorldInfo"/>.
/// </summary>
public static partial class TownWorld
{
    public const string RootName = "村庄_world";

    /// <summary>The mainland's coast, clockwise from the south-west.</summary>
    internal static readonly Vector2[] Coast = V(
        -50, -22, -40, -27, -22, -27.5f, -4, -27, 14, -27.5f, 24, -28, 38, -27, 52, -23, 66, -20, 82, -18, 98, -16.5f, 118, -15,
        118, 34, 106, 40, 96, 52, 86, 64, 76, 75, 64, 80.5f, 50, 81, 36, 80, 22, 78, 8, 79, -6, 80, -20, 78, -34, 73.5f, -46, 64,
        -53, 50, -56, 36, -55, 20, -54, 5, -52, -10);

    public static WorldInfo Build(World world)
    {
        var kit = new WorldKit(world, RootName, SceneIndex.Town);
        var map = Ground();
        kit.Terrain(map);
        Solids(kit, map);
        foreach (var (key, p) in TownPlan.Arrivals)
        {
            kit.Arrival(key, p.X, p.Y);
        }

        Scenery(kit, map);
        var a = TownPlan.Area;
        kit.Info.CameraBounds = Rect.MinMax(a.XMin, a.YMin, a.XMax, a.YMax + 7);
        return kit.Finish();
    }

    // The ground depends on nothing but the layout below: painted once per process, copied for each build.
    private static readonly Lazy<TerrainMap> s_ground = new(PaintGround);

    /// <summary>The town's ground: sea, shallows, beaches, meadows, roads, the plaza, fields and the islands (a map of the caller's own).</summary>
    internal static TerrainMap Ground() => s_ground.Value.Clone();

    /// <summary>How far inland or out to sea the coast's bands reach (the widest beach and the shallows).</summary>
    private const float CoastBand = 4.5f;

    private static TerrainMap PaintGround()
    {
        var a = TownPlan.Area;
        var map = new TerrainMap((int)a.X, (int)a.Y, (int)a.Width, (int)a.Height, TerrainMap.Sea);
        map.Define(T.Shallow, TerrainMap.Sea).Define(T.Sand, T.Shallow).Define(T.Grass, T.Sand).Define(T.Dirt, T.Grass)
            .Define(T.Cobble, T.Dirt).Define(T.Farm, T.Dirt).Define(T.DeadGrass, T.Grass).Define(T.Desert, T.Sand).Define(T.Snow, T.Sand)
            .Define(T.Stream, T.Grass);

        // Mainland: shallows a few units out, a beach along the coast (wider in the south), meadow inland.
        var coast = new CoastField(map, Coast, CoastBand);
        map.Paint(T.Shallow, (x, y) => coast.Inside(x, y) || coast.Distance(x, y) < CoastBand);
        map.Paint(T.Sand, coast.Inside);
        map.Paint(T.Grass, (x, y) =>
        {
            var beach = y < -8 ? CoastBand : 2.5f;
            return coast.Inside(x, y) && coast.Distance(x, y) > beach;
        });

        // The islands: the ice island's snow behind a narrow beach, the small island all sand with a little grass.
        var ice = TownPlan.IceIsland;
        map.Blob(T.Shallow, ice.X, ice.Y, 30, 14, 0.08f, 11);
        map.Blob(T.Sand, ice.X, ice.Y, 26, 10.5f, 0.1f, 12);
        map.Blob(T.Snow, ice.X, ice.Y + 0.5f, 24, 9, 0.1f, 13);
        var isl = TownPlan.SmallIsland;
        map.Blob(T.Shallow, isl.X, isl.Y, 14, 11, 0.12f, 21);
        map.Blob(T.Sand, isl.X, isl.Y, 10.5f, 7.5f, 0.15f, 22);
        map.Blob(T.Grass, isl.X - 1, isl.Y + 2.5f, 5.5f, 3, 0.2f, 23);

        // Desert quarter and graveyard.
        bool OnLand(string k) => k is T.Grass or T.Sand;
        map.Blob(T.Desert, -14, 58, 30, 15, 0.12f, 31, OnLand);
        map.Blob(T.Desert, -37, 44, 12, 9, 0.15f, 32, OnLand);
        map.Blob(T.DeadGrass, TownPlan.Graveyard.X, TownPlan.Graveyard.Y, 14, 10, 0.15f, 41, k => k == T.Grass);

        // Roads.
        bool NotSea(string k) => k is not (TerrainMap.Sea or T.Shallow);
        var roads = new[]
        {
            V(1, 5, 3, 10, 10, 17, 16, 20),
            V(31, 21, 40, 16, 50, 10, 60, 7, 70, 4, 82, -2, 95, -5, 112, -5),
            V(22, 33, 19, 42, 10, 51, -3, 60),
            V(-3, 60, -18, 52, -30, 46, -39, 42),
            V(29, 32, 36, 46, 42, 62, 46, 76),
            V(12, 23, 0, 22, -14, 22, -24, 22),
            V(20, -8, 25, -13, 29, -19, 30, -25),
            V(-17, -8, -26, -9, -35, -13, -42, -16),
            V(96, -3, 96, 4, 97, 11),
        };
        foreach (var r in roads)
        {
            map.Path(T.Dirt, 3.6f, r, NotSea);
        }

        // Side paths from the road north of the yard to the two quick portals.
        var desert = TownPlan.DesertPortal;
        var beach = TownPlan.BeachPortal;
        map.Path(T.Dirt, 2.2f, V(2.4f, 8.6f, -2.5f, 11, desert.X + 1, desert.Y - 0.4f, desert.X, desert.Y), NotSea);
        map.Path(T.Dirt, 2.2f, V(5.5f, 12.6f, 10, 10.6f, beach.X - 1, beach.Y + 0.2f, beach.X, beach.Y), NotSea);

        map.Blob(T.Dirt, TownPlan.Training.X, TownPlan.Training.Y, 11, 7.5f, 0.12f, 51, NotSea);
        map.Blob(T.Dirt, 95, -5, 8, 5, 0.15f, 52, NotSea);
        map.Blob(T.Dirt, -3, 62, 6, 4, 0.15f, 53, NotSea);
        map.Ellipse(T.Dirt, 46, 77, 4, 2.5f, NotSea);

        // A pond in the north-eastern meadow.
        map.Blob(T.Stream, Pond.X, Pond.Y, 7.5f, 4.5f, 0.15f, 71, k => k == T.Grass);

        // The plaza, with a cobbled street toward the yard.
        map.Blob(T.Cobble, TownPlan.Plaza.X, TownPlan.Plaza.Y, TownPlan.PlazaRadius, TownPlan.PlazaRadius * 0.78f, 0.05f, 61);
        map.Path(T.Cobble, 3, V(16, 20, 10, 16));

        // The yard: a path to the house plot, on to the fields, and the two crop fields.
        var plot = TownPlan.HousePlot;
        map.Path(T.Dirt, 2.5f, V(1, 5, 2, 1, plot.X, plot.Y + 2));
        map.Path(T.Dirt, 2, V(plot.X, plot.Y - 2, 2, -11, -8, -12.5f));
        map.Path(T.Dirt, 2, V(2, -11, 12, -12.5f));
        map.Rect(T.Dirt, plot.X - 4.5f, plot.Y - 2.5f, plot.X + 4.5f, plot.Y + 2);
        foreach (var f in new[] { TownPlan.Field1, TownPlan.Field2 })
        {
            map.Rect(T.Farm, f.X - 3.6f, f.Y - 2.2f, f.X + 3.6f, f.Y + 2.2f);
        }

        return map;
    }

    private static void Solids(WorldKit kit, TerrainMap map)
    {
        kit.BoundaryWalls(TownPlan.Area);
        var water = map.CellsOf(new[] { TerrainMap.Sea, T.Shallow, T.Stream });
        // The piers are walkable over the water.
        foreach (var deck in PierDecks)
        {
            for (var y = (int)deck.YMin; y < (int)deck.YMax; y++)
            {
                for (var x = (int)deck.XMin; x < (int)deck.XMax; x++)
                {
                    var i = x - map.X0;
                    var j = y - map.Y0;
                    if (i >= 0 && j >= 0 && i < map.Width && j < map.Height)
                    {
                        water[j * map.Width + i] = false;
                    }
                }
            }
        }

        kit.SolidCells(WorldKit.WaterSolids(water, map.Width, map.Height), map.X0, map.Y0, map.Width, map.Height, "水");
    }

    internal static readonly Vector2 Pond = new(66, 50);

    /// <summary>
    /// For every corner of a map: whether it lies inside a closed coast, and its distance to the coast line
    /// where that is within <c>band</c> (farther corners read +∞, which compares the same against any
    /// threshold up to the band). Each is worked out once, and only where it can matter: inside the coast's
    /// box, and near each of its edges.
    /// </summary>
    private sealed class CoastField
    {
        private readonly TerrainMap _map;
        private readonly bool[] _inside;
        private readonly float[] _distance;

        public CoastField(TerrainMap map, Vector2[] outline, float band)
        {
            _map = map;
            var n = (map.Width + 1) * (map.Height + 1);
            _inside = new bool[n];
            _distance = new float[n];
            Array.Fill(_distance, float.PositiveInfinity);
            var line = new List<Vector2>(outline) { outline[0] };
            var (min, max) = TerrainMap.Bounds(outline, 0);
            Each(min, max, (i, p) => _inside[i] = InPolygon(outline, p));
            for (var s = 0; s + 1 < line.Count; s++)
            {
                var (lo, hi) = TerrainMap.Bounds(new[] { line[s], line[s + 1] }, band + 1);
                Each(lo, hi, (i, p) =>
                {
                    if (float.IsPositiveInfinity(_distance[i]))
                    {
                        _distance[i] = DistanceToPolyline(line, p);
                    }
                });
            }
        }

        public bool Inside(float x, float y) => _inside[Index(x, y)];

        public float Distance(float x, float y) => _distance[Index(x, y)];

        private int Index(float x, float y) => ((int)y - _map.Y0) * (_map.Width + 1) + ((int)x - _map.X0);

        private void Each(Vector2 min, Vector2 max, Action<int, Vector2> at)
        {
            var i0 = Math.Max(0, (int)MathF.Floor(min.X) - _map.X0);
            var j0 = Math.Max(0, (int)MathF.Floor(min.Y) - _map.Y0);
            var i1 = Math.Min(_map.Width, (int)MathF.Ceiling(max.X) - _map.X0);
            var j1 = Math.Min(_map.Height, (int)MathF.Ceiling(max.Y) - _map.Y0);
            for (var j = j0; j <= j1; j++)
            {
                for (var i = i0; i <= i1; i++)
                {
                    at(j * (_map.Width + 1) + i, new Vector2(_map.X0 + i, _map.Y0 + j));
                }
            }
        }
    }

    /// <summary>Decks of the southern pier and the ferry jetty (walkable rectangles over the water).</summary>
    internal static readonly Rect[] PierDecks =
    {
        Rect.MinMax(28, -41, 32, -24),
        Rect.MinMax(44, 76, 48, 84),
    };
}
