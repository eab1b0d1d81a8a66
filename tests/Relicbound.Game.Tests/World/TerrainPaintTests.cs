/*
 * Paints each shape twice on identical maps, once through the map's own shape method and once
 * through a predicate given to map.Paint, and compares the corner bytes. Shapes supplies a name,
 * Paint turns it into one of those two calls, and Corners flattens the result. Widths, radii and
 * seeds appear in both branches of Paint, so they must change together. A separate fact pins the
 * town's ground by its hash.
 */
using System.Numerics;
using System.Security.Cryptography;
using Relicbound.Game.content.world;

namespace Relicbound.Game.Tests.Scenery;

/// <summary>
/// The ground's shapes are painted by searching only the corners near each shape; the corners they set
/// must be exactly those a test of every corner of the map sets, and the town's ground must stay the one
/// its layout has always drawn.
/// </summary>
public sealed class TerrainPaintTests
{
    private const string Root = "floor";
    private const string Kind = "moss";

    /// <summary>
    /// Returns a fresh map on every call, because painting changes the map and each comparison
    /// needs two equal starting points.
    /// </summary>
    private static TerrainMap NewMap()
    {
        var map = new TerrainMap(-20, -15, 60, 45, Root);
        map.Define(Kind, Root).Define("dirt", Root);

        // A few corners of another kind, so the "over" filter has something to refuse.
        map.Paint("dirt", (x, y) => (x * 7 + y * 3) % 11 == 0);
        return map;
    }

    /// <summary>
    /// Copies the kind at each corner row by row. There is one more corner than cells along each
    /// axis, hence the + 1 and the inclusive loops. The town hash depends on this order.
    /// </summary>
    private static byte[] Corners(TerrainMap map)
    {
        var bytes = new byte[(map.Width + 1) * (map.Height + 1)];
        for (var j = 0; j <= map.Height; j++)
        {
            for (var i = 0; i <= map.Width; i++)
            {
                bytes[j * (map.Width + 1) + i] = (byte)map.At(map.X0 + i, map.Y0 + j);
            }
        }

        return bytes;
    }

    private static readonly Vector2[] Trail = Geometry.V(-25, -3, -4, 2.5f, 8, 2, 8, 19.5f, 33, 28, 44, 31);
    private static readonly Vector2[] Hexagon = Geometry.V(-6, -8, 6, -9, 12, 2, 5, 13, -7, 12, -13, 1);

    public static TheoryData<string> Shapes => new() { "path", "path-one-point", "path-past-the-edge", "blob", "blob-wild", "ellipse", "rect", "polygon" };

    private static void Paint(TerrainMap map, string shape, Func<string, bool>? over, bool everyCorner)
    {
        switch (shape)
        {
            case "path":
                if (everyCorner)
                {
                    // Path takes a full width while the distance test takes half of it: 3.6
                    // becomes 1.8.
                    map.Paint(Kind, (x, y) => Geometry.DistanceToPolyline(Trail, new Vector2(x, y)) <= 1.8f, over);
                }
                else
                {
                    map.Path(Kind, 3.6f, Trail, over);
                }

                break;
            case "path-one-point":
                if (everyCorner)
                {
                    // With a single point there is no segment to measure, so the path must come
                    // out as a disc of radius 5 / 2 = 2.5.
                    map.Paint(Kind, (x, y) => Vector2.Distance(new Vector2(3.3f, 4.1f), new Vector2(x, y)) <= 2.5f, over);
                }
                else
                {
                    map.Path(Kind, 5, Geometry.V(3.3f, 4.1f), over);
                }

                break;
            case "path-past-the-edge":
                var off = Geometry.V(-40, -30, 60, 50);
                if (everyCorner)
                {
                    map.Paint(Kind, (x, y) => Geometry.DistanceToPolyline(off, new Vector2(x, y)) <= 3f, over);
                }
                else
                {
                    map.Path(Kind, 6, off, over);
                }

                break;
            case "blob":
            case "blob-wild":
                // The larger wander lets the outline swell far past the plain radii, which a
                // search box sized by the radii alone would cut off.
                var wander = shape == "blob" ? 0.15f : 0.9f;
                if (everyCorner)
                {
                    // The blob's own test, run on every corner.
                    var r = new EnvRandom(33);
                    // The seed and the order of these three draws fix the phases, so both must
                    // match what Blob draws from seed 33.
                    var a1 = r.Range(0, MathF.Tau);
                    var a2 = r.Range(0, MathF.Tau);
                    var a3 = r.Range(0, MathF.Tau);
                    map.Paint(Kind, (x, y) =>
                    {
                        var dx = (x - 4) / 9f;
                        var dy = (y - 6) / 5.5f;
                        var ang = MathF.Atan2(dy, dx);
                        // The sine weights add up to 1, so k stays within 1 - wander and 1 +
                        // wander: at 0.9 that is 0.1 to 1.9, or up to 17.1 units along the 9-unit
                        // radius.
                        var k = 1 + wander * (0.5f * MathF.Sin(ang * 2 + a1) + 0.3f * MathF.Sin(ang * 3 + a2) + 0.2f * MathF.Sin(ang * 5 + a3));
                        return dx * dx + dy * dy <= k * k;
                    }, over);
                }
                else
                {
                    map.Blob(Kind, 4, 6, 9, 5.5f, wander, 33, over);
                }

                break;
            case "ellipse":
                if (everyCorner)
                {
                    map.Paint(Kind, (x, y) => ((x - 1.5f) / 7) * ((x - 1.5f) / 7) + ((y + 2) / 4.5f) * ((y + 2) / 4.5f) <= 1, over);
                }
                else
                {
                    map.Ellipse(Kind, 1.5f, -2, 7, 4.5f, over);
                }

                break;
            case "rect":
                if (everyCorner)
                {
                    // Bounds are inclusive and fall between whole corners: x runs from -3 to 9 and
                    // y stops at 2, while -30 lies below the map.
                    map.Paint(Kind, (x, y) => x >= -3.6f && x <= 9.2f && y >= -30 && y <= 2.2f, over);
                }
                else
                {
                    map.Rect(Kind, -3.6f, -30, 9.2f, 2.2f, over);
                }

                break;
            case "polygon":
                if (everyCorner)
                {
                    map.Paint(Kind, (x, y) => Geometry.InPolygon(Hexagon, new Vector2(x, y)), over);
                }
                else
                {
                    map.Polygon(Kind, Hexagon, over);
                }

                break;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_sets_exactly_the_corners_a_test_of_every_corner_sets(string shape)
    {
        // Null paints over anything; the second filter accepts only the root kind, so the
        // scattered dirt corners must survive.
        foreach (var over in new Func<string, bool>?[] { null, k => k == Root })
        {
            var fast = NewMap();
            var slow = NewMap();
            Paint(fast, shape, over, everyCorner: false);
            Paint(slow, shape, over, everyCorner: true);
            var a = Corners(fast);
            var b = Corners(slow);
            Assert.Equal(b, a);
            // Without this, two maps that were both left unpainted would pass as equal.
            Assert.Contains(a, c => c == fast.KindIndex(Kind));
        }
    }

    [Fact]
    public void The_town_ground_is_the_one_its_layout_always_drew()
    {
        var first = TownWorld.Ground();
        var hash = Convert.ToHexStringLower(SHA256.HashData(Corners(first)));
        // The computed hash doubles as the failure message, so a failing run shows the new value.
        Assert.True(hash == "3a9a5fabe3fb4c20a3a41eed100b8077d6e3221ff8e3da0803d90dcc62eb309e", hash);

        // Each build gets a map of its own: painting one leaves the next untouched.
        first.Paint(TerrainMap.Sea, (_, _) => true);
        Assert.NotEqual(Corners(first), Corners(TownWorld.Ground()));
    }
}
