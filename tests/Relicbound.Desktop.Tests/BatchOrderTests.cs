/*
 * Checks that BatchOrder lets pieces with the same texture key draw together without changing
 * which piece covers which. A piece's array index is its paint order, later over earlier.
 * DrawOrder turns the assigned depths into a draw sequence, Batches counts its texture runs, and
 * AssertOverlapsKeepTheirOrder compares it with the paint order. BruteForceDepths works the depths
 * out pair by pair as the reference for the grid search.
 */
using Relicbound.Desktop.Rendering;

namespace Relicbound.Desktop.Tests;

public sealed class BatchOrderTests
{
    // Keys: 0 = panel atlas, 1 = icon atlas, 2 = glyph atlas.
    private static int[] DrawOrder(BatchPiece[] pieces)
    {
        var depths = new int[pieces.Length];
        BatchOrder.AssignDepths(pieces, depths);
        // Depth comes first, so covering pieces stay on top; key then gathers equal textures
        // within a depth. Overlapping pieces of one key can share a depth, and the index keeps
        // those in paint order.
        return Enumerable.Range(0, pieces.Length).OrderBy(i => depths[i]).ThenBy(i => pieces[i].Key).ThenBy(i => i).ToArray();
    }

    private static int Batches(BatchPiece[] pieces, int[] order)
    {
        var n = 0;
        for (var k = 0; k < order.Length; k++)
        {
            // A batch starts at the first piece and wherever the key changes: keys 0, 1, 1, 0
            // count as 3. Testing k == 0 first keeps order[k - 1] in range.
            n += k == 0 || pieces[order[k]].Key != pieces[order[k - 1]].Key ? 1 : 0;
        }

        return n;
    }

    private static void AssertOverlapsKeepTheirOrder(BatchPiece[] pieces, int[] order)
    {
        // Inverts the order, from place to piece into piece to place: order { 2, 0, 1 } gives
        // position { 1, 2, 0 }.
        var position = new int[pieces.Length];
        for (var k = 0; k < order.Length; k++)
        {
            position[order[k]] = k;
        }

        for (var i = 0; i < pieces.Length; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (pieces[i].Overlaps(pieces[j]))
                {
                    Assert.True(position[j] < position[i], $"piece {i} was moved in front of piece {j} it covers");
                }
            }
        }
    }

    [Fact]
    public void AGridOfSlotsDrawsInOneBatchPerTexture()
    {
        var pieces = new List<BatchPiece>();
        for (var slot = 0; slot < 40; slot++)
        {
            // Integer division picks the row, eight slots to each: slot 9 lands at (60, 60).
            // Neighbouring slots touch but do not overlap, so all frames can share one depth, all
            // icons the next and all labels a third.
            float x = slot % 8 * 60, y = slot / 8 * 60;
            pieces.Add(new BatchPiece(x, y, x + 60, y + 60, 0));
            pieces.Add(new BatchPiece(x + 6, y + 6, x + 54, y + 54, 1));
            pieces.Add(new BatchPiece(x + 30, y + 40, x + 56, y + 58, 2));
        }

        var arr = pieces.ToArray();
        var order = DrawOrder(arr);
        AssertOverlapsKeepTheirOrder(arr, order);
        Assert.Equal(3, Batches(arr, order));
    }

    [Fact]
    public void StackedWindowsNeverTradePlaces()
    {
        // Two windows, each a frame, an icon and a label; the second lies over the first's icon and label.
        var arr = new[]
        {
            new BatchPiece(0, 0, 300, 200, 0), new BatchPiece(10, 10, 60, 60, 1), new BatchPiece(70, 10, 200, 40, 2),
            new BatchPiece(5, 5, 305, 205, 0), new BatchPiece(15, 15, 65, 65, 1), new BatchPiece(75, 15, 205, 45, 2),
        };
        // By the rule in BruteForceDepths the depths are 0, 1, 1, 2, 3, 3: the second frame covers
        // an icon and a label at depth 1 and so has to go to 2.
        var order = DrawOrder(arr);
        AssertOverlapsKeepTheirOrder(arr, order);
        // Nothing merges across the windows: the second frame must cover the first icon and label.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, order);
    }

    [Fact]
    public void SideBySideWindowsShareTheirBatches()
    {
        var arr = new[]
        {
            new BatchPiece(0, 0, 300, 200, 0), new BatchPiece(10, 10, 60, 60, 1), new BatchPiece(70, 10, 200, 40, 2),
            new BatchPiece(310, 0, 610, 200, 0), new BatchPiece(320, 10, 370, 60, 1), new BatchPiece(380, 10, 510, 40, 2),
        };
        // The second window starts at x = 310, past the first one's edge at 300, so both get
        // depths 0, 1, 1 and the order 0, 3, 1, 4, 2, 5 has three key runs.
        var order = DrawOrder(arr);
        AssertOverlapsKeepTheirOrder(arr, order);
        Assert.Equal(3, Batches(arr, order));
    }

    [Fact]
    public void RandomLayoutsKeepEveryOverlapInOrder()
    {
        // The fixed seed repeats the same layouts, so a failing round can be reproduced.
        var rng = new Random(5);
        for (var round = 0; round < 50; round++)
        {
            var arr = new BatchPiece[60];
            for (var i = 0; i < arr.Length; i++)
            {
                float x = rng.Next(0, 500), y = rng.Next(0, 300);
                arr[i] = new BatchPiece(x, y, x + rng.Next(5, 120), y + rng.Next(5, 80), rng.Next(0, 4));
            }

            var order = DrawOrder(arr);
            AssertOverlapsKeepTheirOrder(arr, order);
            Assert.True(Batches(arr, order) <= arr.Length);
        }
    }

    /// <summary>The grid that finds earlier pieces gives exactly the depths comparing every pair gives.</summary>
    [Fact]
    public void TheGridFindsEveryOverlapComparingAllPairsFinds()
    {
        var rng = new Random(11);
        // One instance serves all rounds while the piece count jumps between 1 and 399, so
        // anything left over from an earlier round would show up as a wrong depth.
        var order = new BatchOrder();
        for (var round = 0; round < 40; round++)
        {
            var arr = new BatchPiece[rng.Next(1, 400)];
            for (var i = 0; i < arr.Length; i++)
            {
                // Tiles, sprites, a few screen-wide panels and pieces far off the screen.
                var kind = rng.Next(10);
                float x = rng.Next(-200, 1400), y = rng.Next(-200, 900);
                var (w, h) = kind switch
                {
                    0 => (1280f, 720f),
                    1 => (20f, 20f),
                    _ => (rng.Next(1, 200), rng.Next(1, 200)),
                };
                if (kind == 2)
                {
                    // No other kind starts left of -200, so these pieces can overlap only each
                    // other.
                    x = -100_000;
                }

                arr[i] = new BatchPiece(x, y, x + w, y + h, rng.Next(0, 5));
            }

            var grid = new int[arr.Length];
            order.Assign(arr, grid);
            Assert.Equal(BruteForceDepths(arr), grid);
        }
    }

    /// <summary>
    /// A piece lies at least as deep as each earlier piece it overlaps, and one deeper when the
    /// keys differ; with no overlap it stays at 0. Going upwards through i means depths[j] is final
    /// when read. A key 0 frame, a key 1 icon on it and a key 0 frame over both get 0, 1, 2.
    /// </summary>
    private static int[] BruteForceDepths(BatchPiece[] pieces)
    {
        var depths = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (pieces[i].Overlaps(pieces[j]))
                {
                    depths[i] = Math.Max(depths[i], pieces[j].Key == pieces[i].Key ? depths[j] : depths[j] + 1);
                }
            }
        }

        return depths;
    }

    [Fact]
    public void TouchingEdgesDoNotCountAsOverlap()
    {
        // The two share only the line x = 10; the pair below shares a 0.5 by 0.5 corner. The slot
        // grid above relies on this to reach three batches.
        Assert.False(new BatchPiece(0, 0, 10, 10, 0).Overlaps(new BatchPiece(10, 0, 20, 10, 1)));
        Assert.True(new BatchPiece(0, 0, 10, 10, 0).Overlaps(new BatchPiece(9.5f, 9.5f, 20, 20, 1)));
    }
}
