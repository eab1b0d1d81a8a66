/*
 * Covers the town with ground drawn in code: Build asks ArtPages for four sprites, each under a
 * key with a Paint method to draw it, and Place sets them down under one root. Painting works in
 * pixels and placing in world units, with Ppu linking the two. Sorting orders stack the ground,
 * grass at −100, roads at −90 and the square at −80. No random numbers are used, so the layout
 * repeats exactly.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.ui;
using static Relicbound.Game.content.ui.FlatPainter;

namespace Relicbound.Game.content;

/// <summary>
/// A plain ground for the town while its painted world layer is not there: meadow tiles, a paved square
/// at the arrival point with roads leading off, and a few trees.
/// </summary>
internal static class TownPlaceholder
{
    /// <summary>
    /// Pixels to one world unit: a 360-pixel tile becomes 360 / 45 = 8 units, the step of the grid.
    /// The tree positions are plain units and do not scale with it.
    /// </summary>
    private const float Ppu = 45f;
    private const int Tile = 360;

    public static void Build(World world)
    {
        var art = ArtPages.For(world);
        var root = world.CreateObject("小镇地面");
        var grass = art.Get("town-grass", PaintGrass, Ppu);
        var tileUnits = Tile / Ppu;
        // The half-tile shift centres the twelve by eight tiles on the origin: gx = −6 lands at x
        // = −44 and gx = 5 at 44, covering −48..48 by −32..32.
        for (var gx = -6; gx < 6; gx++)
        {
            for (var gy = -4; gy < 4; gy++)
            {
                Place(world, root.Transform, grass, new Vector2((gx + 0.5f) * tileUnits, (gy + 0.5f) * tileUnits), -100);
            }
        }

        var road = art.Get("town-road", PaintRoad, Ppu);
        for (var i = -5; i <= 5; i++)
        {
            // The gap this leaves, −4 to 4, lies under the square, whose radius is 300 / 45, about
            // 6.7 units.
            if (i != 0)
            {
                Place(world, root.Transform, road, new Vector2(i * tileUnits, 0), -90);
                // The grass is shorter in y, so the upright road ends at 3 × 8 + 4 = 28, inside
                // the edge at 32.
                if (Math.Abs(i) <= 3)
                {
                    Place(world, root.Transform, road, new Vector2(0, i * tileUnits), -90).Transform.LocalRotation = 90;
                }
            }
        }

        Place(world, root.Transform, art.Get("town-square", PaintSquare, Ppu), Vector2.Zero, -80);
        // The pivot sits 0.08 × 240, about 19 pixels, above the bottom edge, so a tree's position
        // means the foot of its trunk.
        var tree = art.Get("town-tree", PaintTree, Ppu, new Vector2(0.5f, 0.08f));
        foreach (var (x, y) in new[] { (-14f, 9f), (-20f, -7f), (13f, 10f), (19f, -9f), (-9f, -14f), (24f, 4f), (-26f, 3f), (8f, -16f) })
        {
            var sr = Place(world, root.Transform, tree, new Vector2(x, y), 0);
            sr.SortingLayerName = "player";
        }
    }

    private static SpriteRenderer Place(World world, Transform parent, Sprite sprite, Vector2 at, int order)
    {
        var go = world.CreateObject(sprite.Name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        return sr;
    }

    private static ImageData PaintGrass()
    {
        var p = new FlatPainter(Tile, Tile);
        p.Wash((x, y) =>
        {
            // Seamless: the noise repeats over the tile.
            var n = MathF.Sin(x / Tile * MathF.PI * 2 * 3) * MathF.Cos(y / Tile * MathF.PI * 2 * 2) * 0.5f + 0.5f;
            return Color.Lerp(Hex("#5E9A4A"), Hex("#6FAE55"), n);
        });
        for (var i = 0; i < 60; i++)
        {
            var x = i * 97 % Tile;
            var y = i * 193 % Tile;
            p.Fill(Polygon(x, y, x + 3, y - 9, x + 6, y), Hex("#4C8A3C", 0.8f));
            if (i % 7 == 0)
            {
                p.Fill(Circle(x + 20, y + 14, 3), Hex(i % 2 == 0 ? "#F6E27A" : "#F4F1F6", 0.9f));
            }
        }

        return p.ToImage();
    }

    private static ImageData PaintRoad()
    {
        var p = new FlatPainter(Tile, 150);
        p.Fill(RoundBox(-20, 10, Tile + 20, 140, 30), Hex("#6E5A44", 0.35f), softness: 8);
        p.Fill(RoundBox(-20, 22, Tile + 20, 128, 24), Hex("#C9B28A"));
        for (var i = 0; i < 18; i++)
        {
            var x = i * 23 % Tile;
            // The remainder is taken before 34 is added, so y stays in 34..113 and a 14-pixel
            // stone ends by 127, inside the paving's 22..128; i = 3 gives 34 + 31 = 65.
            var y = 34 + i * 37 % 80;
            p.Fill(RoundBox(x, y, x + 26, y + 14, 6), Hex("#B39C74"));
        }

        return p.ToImage();
    }

    private static ImageData PaintSquare()
    {
        var p = new FlatPainter(620, 620);
        p.Fill(Circle(310, 310, 300), Hex("#5A4A3A", 0.35f), softness: 10);
        p.Fill(Circle(310, 310, 288), Hex("#CDBB98"));
        for (var ring = 1; ring < 6; ring++)
        {
            p.Ring(Circle(310, 310, ring * 50), 3, Hex("#A8926C"));
        }

        p.Fill(Circle(310, 310, 40), Hex("#8FA6C8"));
        p.Ring(Circle(310, 310, 40), 6, Hex("#E7DDC6"));
        return p.ToImage();
    }

    private static ImageData PaintTree()
    {
        var p = new FlatPainter(180, 240);
        var ink = Hex("#1E2418");
        p.Fill(Ellipse(90, 226, 60, 12), Hex("#000000", 0.3f));
        p.Fill(RoundBox(76, 140, 104, 230, 8), ink);
        p.Fill(RoundBox(79, 142, 101, 228, 6), Hex("#7A5234"));
        // The outlines need a loop of their own: drawn together with the fills, a later circle's
        // ink would cut across an earlier one's green. Both lists must stay identical.
        foreach (var (x, y, r) in new[] { (90f, 70f, 60f), (52f, 110f, 44f), (128f, 110f, 44f), (90f, 120f, 50f) })
        {
            p.Fill(Circle(x, y, r + 2.5f), ink);
        }

        foreach (var (x, y, r) in new[] { (90f, 70f, 60f), (52f, 110f, 44f), (128f, 110f, 44f), (90f, 120f, 50f) })
        {
            p.Fill(Circle(x, y, r), Hex("#3F8A3A"));
        }

        p.Fill(Circle(74, 56, 26), Hex("#5FAE4C"));
        p.Fill(Circle(44, 100, 16), Hex("#5FAE4C"));
        return p.ToImage();
    }
}
