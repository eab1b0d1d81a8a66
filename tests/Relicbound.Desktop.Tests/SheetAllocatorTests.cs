/*
 * Checks the allocator that cuts a square sheet into power-of-two cells, here a sheet of 4096
 * texels a side with cells no smaller than 64. It covers the size chosen for a request, the order
 * in which cells are handed out, and a long seeded mix of allocating and freeing. It is plain
 * arithmetic and needs no graphics device.
 */
using Relicbound.Desktop.Rendering;

namespace Relicbound.Desktop.Tests;

public sealed class SheetAllocatorTests
{
    /// <summary>
    /// Cells that only share an edge do not overlap: one at 0 of size 64 ends where one at 64
    /// begins.
    /// </summary>
    private static bool Overlap(SheetCell a, SheetCell b) =>
        a.X < b.X + b.Size && b.X < a.X + a.Size && a.Y < b.Y + b.Size && b.Y < a.Y + a.Size;

    /// <summary>
    /// The longer side decides: 258 is just over 256 and needs 512. A small request is raised to
    /// 64, and one larger than the sheet gives 0.
    /// </summary>
    [Theory]
    [InlineData(2048, 2048, 2048)]
    [InlineData(1024, 1000, 1024)]
    [InlineData(258, 258, 512)]
    [InlineData(10, 3, 64)]
    [InlineData(4097, 1, 0)]
    public void ARequestTakesTheSmallestPowerOfTwoSquareThatHoldsIt(int w, int h, int side)
    {
        Assert.Equal(side, new SheetAllocator(4096, 64).CellFor(w, h));
    }

    [Fact]
    public void FourPagesFillASheetTopLeftFirstAndAFifthFindsNoRoom()
    {
        var a = new SheetAllocator(4096, 64);
        var cells = new List<SheetCell>();
        for (var i = 0; i < 4; i++)
        {
            Assert.True(a.TryAllocate(2048, 2048, out var c));
            cells.Add(c);
        }

        Assert.Equal(new[] { (0, 0), (2048, 0), (0, 2048), (2048, 2048) }, cells.Select(c => (c.X, c.Y)));
        Assert.False(a.TryAllocate(64, 64, out _));
        Assert.Equal(0, a.FreeTexels);
    }

    [Fact]
    public void MixedRequestsNeverOverlapAndGivingAllBackLeavesTheSheetWhole()
    {
        var rng = new Random(3);
        var a = new SheetAllocator(4096, 64);
        var live = new List<SheetCell>();
        for (var round = 0; round < 400; round++)
        {
            if (live.Count > 0 && rng.Next(3) == 0)
            {
                var k = rng.Next(live.Count);
                a.Free(live[k]);
                live.RemoveAt(k);
                continue;
            }

            var side = 64 << rng.Next(0, 6);
            // The width stays above half of side, for example 33 to 64 when side is 64, so no
            // smaller cell could hold it.
            if (a.TryAllocate(side - rng.Next(0, side / 2), side / 2, out var c))
            {
                Assert.Equal(side, c.Size);
                Assert.True(c.X % c.Size == 0 && c.Y % c.Size == 0 && c.X + c.Size <= 4096 && c.Y + c.Size <= 4096, c.ToString());
                Assert.DoesNotContain(live, o => Overlap(o, c));
                live.Add(c);
            }
        }

        var used = live.Sum(c => (long)c.Size * c.Size);
        // Free space falls by whole cells, not by the smaller sizes requested.
        Assert.Equal(4096L * 4096 - used, a.FreeTexels);
        foreach (var c in live)
        {
            a.Free(c);
        }

        Assert.True(a.IsEmpty);
        // A cell as large as the sheet fits only if the freed squares have been joined together
        // again.
        Assert.True(a.TryAllocate(4096, 4096, out var whole));
        Assert.Equal(new SheetCell(0, 0, 4096), whole);
    }
}
