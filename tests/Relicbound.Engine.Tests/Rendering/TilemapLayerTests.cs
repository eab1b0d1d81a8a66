/*
 * Checks a sparse tile layer in two parts: storing, replacing and removing tiles with the count
 * and bounds that result, and converting between cells, world points and views. Cells may have
 * negative coordinates, and a cell without a tile reads as null wherever it lies.
 */
using System.Numerics;

namespace Relicbound.Engine.Tests.Rendering;

public sealed class TilemapLayerTests
{
    private static readonly TexturePage Page = new("tiles", new ImageData(8, 8));

    private static Sprite S(string name) => new(name, Page, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f));

    [Fact]
    public void Tiles_set_anywhere_read_back_and_bound_the_layer()
    {
        var world = new World(new WorldOptions { Log = new MemoryLog() });
        var map = world.CreateObject("ground").AddComponent<TilemapLayer>();
        var grass = S("grass");
        var stone = S("stone");

        map.SetTile(0, 0, grass);
        map.SetTile(-3, 2, stone);
        map.SetTile(5, -1, grass);
        map.SetTile(5, -1, stone); // replacing is not a new tile
        for (var x = 10; x < 200; x++)
        {
            map.SetTile(x, 0, grass); // growing tile by tile keeps what was there
        }

        Assert.Same(grass, map.GetTile(0, 0));
        Assert.Same(stone, map.GetTile(-3, 2));
        Assert.Same(stone, map.GetTile(5, -1));
        Assert.Same(grass, map.GetTile(199, 0));
        Assert.Null(map.GetTile(1, 0));
        Assert.Null(map.GetTile(-1000, 1000));
        Assert.Equal(3 + 190, map.TileCount);
        // Bounds are given as x, y, width and height: columns −3 to 199 make 203, rows −1 to 2
        // make 4.
        Assert.Equal(new CellBounds(-3, -1, 203, 4), map.Bounds);

        for (var x = 10; x < 200; x++)
        {
            map.SetTile(x, 0, null);
        }

        map.CompressBounds();
        // With the long row gone, the outermost tiles are (−3, 2) and (5, −1), which leaves 9
        // columns and the same 4 rows.
        Assert.Equal(new CellBounds(-3, -1, 9, 4), map.Bounds);
        Assert.Same(stone, map.GetTile(-3, 2));
        Assert.Equal(3, map.TileCount);

        map.Clear();
        Assert.Equal(0, map.TileCount);
        Assert.True(map.Bounds.IsEmpty);
        Assert.Null(map.GetTile(0, 0));
    }

    [Fact]
    public void Cells_map_to_world_space_through_origin_cell_size_and_transform()
    {
        var world = new World(new WorldOptions { Log = new MemoryLog() });
        var go = world.CreateObject("walls");
        go.Transform.Position = new Vector3(10, -2, 0);
        var map = go.AddComponent<TilemapLayer>();
        map.CellSize = new Vector2(2, 1);
        map.Origin = new Vector2(-1, 0);
        map.Fill(new CellBounds(-5, -5, 20, 10), S("wall"));

        // Cell (0, −1) spans local x −1..1, y −1..0, so world x 9..11, y −3..−2.
        Assert.Equal(new Vector2(10, -2.5f), map.CellCenterWorld(0, -1));
        // Position and origin are subtracted before dividing by the cell size: x (10.9 − 10 + 1) /
        // 2 = 0.95 gives 0, and y −0.01 gives −1.
        Assert.Equal((0, -1), map.WorldToCell(new Vector2(10.9f, -2.01f)));
        // x comes to −0.05, which must round down to −1; truncating toward zero would give 0.
        Assert.Equal((-1, 0), map.WorldToCell(new Vector2(8.9f, -2f)));

        // A view of x 12..16, y −2..−0.5 covers cells 1..3 × 0..1, plus a margin of one.
        Assert.Equal(new CellBounds(0, -1, 5, 4), map.VisibleCells(new Rect(12, -2, 4, 1.5f)));
        // The margin is not enough to bring back cells for a view that lies far off the map.
        Assert.True(map.VisibleCells(new Rect(500, 500, 1, 1)).IsEmpty);
    }
}
