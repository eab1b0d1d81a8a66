/*
 * Tests LabelStack.Solve in three ways: against a table worked out by hand, against itself with
 * the input shuffled, and against SolveByEveryLabel, a slow reference solver. Labels are placed
 * one at a time in the order LabelStack.Order gives; a placed label stays put and later ones rise
 * to clear it, shrink to their bar or hide. The reference takes its order from LabelStack.Order as
 * well, so that order has its own test against a LINQ sort. Both solvers write Fit and Lift into
 * the array they receive.
 */
using Relicbound.Engine;
using Relicbound.Game.character;

namespace Relicbound.Game.Tests.Character;

/// <summary>
/// The stacking rule for labels over characters: a table of label rectangles goes in (name and bar, or bar
/// alone), places come out. Rectangles are screen canvas units, y up; every label here is 100 wide and 30
/// tall with a 10 tall bar at its bottom.
/// </summary>
public sealed class LabelStackTests
{
    /// <summary>
    /// The highest lift for a label without a MaxLift of its own. At 44, one label height and gap
    /// (30 + 2 = 32) fits, but two (64) do not.
    /// </summary>
    private const float Limit = 44;
    private const float Gap = 2;

    /// <summary>
    /// The bar shares the lower left corner of the full label, so a compact label takes just the
    /// bottom 10 units. Lower ranks are placed first; 4 is the rank of an ordinary label here.
    /// </summary>
    private static LabelSlot Monster(float x, float y, int rank = 4, bool keep = false) => new()
    {
        Full = new Rect(x, y, 100, 30),
        Compact = new Rect(x, y, 100, 10),
        Rank = rank,
        Keep = keep,
    };

    private static LabelSlot[] Solve(params LabelSlot[] slots)
    {
        // The solver works in buffers its caller supplies: n places for the order, two rectangles
        // per label and n + 1 floats.
        var n = slots.Length;
        LabelStack.Solve(slots, new int[n], Limit, Gap, new Rect[2 * n], new float[n + 1]);
        return slots;
    }

    private static void AssertNoOverlaps(LabelSlot[] slots)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            Assert.InRange(slots[i].Lift, 0, Limit);
            for (var j = i + 1; j < slots.Length; j++)
            {
                // A hidden label takes no room, so it may lie over others. Labels whose edges
                // merely touch do not count as overlapping.
                if (slots[i].Fit != LabelFit.Hidden && slots[j].Fit != LabelFit.Hidden)
                {
                    Assert.False(LabelStack.Overlap(slots[i].Placed, slots[j].Placed), "labels " + i + " and " + j + " overlap");
                }
            }
        }
    }

    /// <summary>
    /// A lift is the top of the label below plus the gap, minus the label's own bottom: at y 10
    /// over a label reaching 30, 30 + 2 - 10 = 22. In the bar-alone case the label at 31 meets one
    /// starting at 45; lifting it by 1 still collides and 77 - 31 = 46 exceeds the limit, yet its
    /// bar, 31 to 41, fits unmoved. The gap is not demanded of a label that stays in place: that
    /// bar stands only 1 above the label below.
    /// </summary>
    public static TheoryData<string, LabelSlot[], (LabelFit Fit, float Lift)[]> Cases => new()
    {
        {
            "apart: nobody moves",
            new[] { Monster(0, 0), Monster(150, 0), Monster(0, 100) },
            new[] { (LabelFit.Full, 0f), (LabelFit.Full, 0f), (LabelFit.Full, 0f) }
        },
        {
            "two on one spot: the later in input order goes up one label and a gap",
            new[] { Monster(0, 0), Monster(0, 0) },
            new[] { (LabelFit.Full, 0f), (LabelFit.Full, 32f) }
        },
        {
            "the lower one keeps its place whatever the input order; the one above clears it",
            new[] { Monster(40, 10), Monster(0, 0) },
            new[] { (LabelFit.Full, 22f), (LabelFit.Full, 0f) }
        },
        {
            "three on one spot: no room for a third name within the limit, and its bar has none either",
            new[] { Monster(0, 0), Monster(0, 0), Monster(0, 0) },
            new[] { (LabelFit.Full, 0f), (LabelFit.Full, 32f), (LabelFit.Hidden, 0f) }
        },
        {
            "no room for a name under a label placed first, but room for the bar alone",
            new[] { Monster(0, 0), Monster(0, 45, rank: 3), Monster(0, 31) },
            new[] { (LabelFit.Full, 0f), (LabelFit.Full, 0f), (LabelFit.Compact, 0f) }
        },
        {
            "a label of a lower rank is placed first and the others clear it",
            new[] { Monster(0, 0), Monster(0, 0), Monster(0, 0, rank: 3) },
            new[] { (LabelFit.Full, 32f), (LabelFit.Hidden, 0f), (LabelFit.Full, 0f) }
        },
        {
            "a label that must stay shown stays where it stands when there is no room",
            new[] { Monster(0, 0, rank: 3), Monster(0, 0, rank: 3), Monster(0, 0, keep: true) },
            new[] { (LabelFit.Full, 0f), (LabelFit.Full, 32f), (LabelFit.Full, 0f) }
        },
        {
            "rank 0 (the hero's) keeps its place and the monster over it clears it",
            new[] { Monster(20, 5), Monster(0, 0, rank: 0) },
            new[] { (LabelFit.Full, 27f), (LabelFit.Full, 0f) }
        },
        {
            "side by side at one height: they only touch, nobody moves",
            new[] { Monster(0, 0), Monster(100, 0) },
            new[] { (LabelFit.Full, 0f), (LabelFit.Full, 0f) }
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Places_labels_by_rank_and_screen_position_without_overlaps(string rule, LabelSlot[] slots, (LabelFit Fit, float Lift)[] expected)
    {
        Solve(slots);
        for (var i = 0; i < slots.Length; i++)
        {
            Assert.True(expected[i].Fit == slots[i].Fit, rule + ": label " + i + " is " + slots[i].Fit);
            Assert.True(Math.Abs(expected[i].Lift - slots[i].Lift) < 0.001f, rule + ": label " + i + " lifted " + slots[i].Lift);
        }

        // Keep-labels are the only ones allowed to overlap (and only when they had no room).
        var free = slots.Where(s => !s.Keep || s.Lift > 0).ToArray();
        // The numbers in a failure message count within the filtered array, not within the row's
        // own labels.
        AssertNoOverlaps(free);
    }

    [Fact]
    public void A_crowd_comes_out_the_same_whatever_order_it_goes_in()
    {
        // Twelve monsters in a clump, four of them on the very same spot.
        var crowd = new List<LabelSlot>();
        for (var i = 0; i < 12; i++)
        {
            // Spreads the other eight over x -80 to 79 and y -25 to 24. For i = 4, 148 % 160 - 80
            // = 68 and 92 % 50 - 25 = 17. No two of them share an x, so none of their ties falls
            // to input order.
            var x = i < 4 ? 0 : (i * 37) % 160 - 80;
            var y = i < 4 ? 0 : (i * 23) % 50 - 25;
            crowd.Add(Monster(x, y));
        }

        var forward = Solve(crowd.ToArray());
        AssertNoOverlaps(forward);
        Assert.Contains(forward, s => s.Fit == LabelFit.Full && s.Lift > 0);
        // Together with the check above, this proves the clump is dense enough to force both
        // lifting and hiding.
        Assert.Contains(forward, s => s.Fit == LabelFit.Hidden);

        // The same crowd reversed and rotated: each monster at a distinct place gets the same place; the
        // four on one spot share out the same set of places (input order breaks their tie).
        var perm = Enumerable.Range(0, 12).Reverse().Select(i => (i + 5) % 12).ToArray();
        var shuffled = Solve(perm.Select(i => crowd[i]).ToArray());
        for (var k = 0; k < perm.Length; k++)
        {
            // perm[k] is the original index of the label now at position k, so shuffled[k] is
            // compared with forward[i]. The order comes out as 4, 3, 2, 1, 0, 11 and so on down to
            // 5.
            var i = perm[k];
            if (i >= 4)
            {
                Assert.Equal(forward[i].Fit, shuffled[k].Fit);
                Assert.Equal(forward[i].Lift, shuffled[k].Lift);
            }
        }

        // Sorting by fit and lift drops the question of which of the four got which place.
        var spot = forward.Take(4).Select(s => (s.Fit, s.Lift)).OrderBy(p => p.Fit).ThenBy(p => p.Lift);
        var spotShuffled = perm.Select((i, k) => (i, k)).Where(p => p.i < 4).Select(p => (shuffled[p.k].Fit, shuffled[p.k].Lift)).OrderBy(p => p.Fit).ThenBy(p => p.Lift);
        Assert.Equal(spot, spotShuffled);

        // And solving again changes nothing.
        var again = Solve(forward.Select(s => s with { Lift = 0, Fit = LabelFit.Full }).ToArray());
        Assert.Equal(forward.Select(s => (s.Fit, s.Lift)), again.Select(s => (s.Fit, s.Lift)));
    }

    [Theory]
    [InlineData(1, 12)]
    [InlineData(2, 500)]
    public void The_placing_order_is_rank_then_bottom_then_left_then_input_order(int seed, int labels)
    {
        // Coarse places so that many labels tie on rank, bottom or left, and zero of either sign.
        var random = new System.Random(seed);
        var slots = new LabelSlot[labels];
        for (var i = 0; i < labels; i++)
        {
            // Negative zero must tie with plain zero. An order that told them apart by their bits
            // would break the tie by sign instead of by the next rule.
            var x = random.Next(6) == 0 ? -0f : random.Next(-3, 4) * 10f;
            var y = random.Next(6) == 0 ? -0f : random.Next(-3, 4) * 10f;
            slots[i] = new LabelSlot { Full = new Rect(x, y, 100, 30), Rank = random.Next(3) };
        }

        var order = new int[labels];
        LabelStack.Order(slots, order);
        // LINQ's OrderBy is stable, so labels equal in rank, bottom and left keep their input
        // order, the last of the four rules.
        var expected = Enumerable.Range(0, labels).OrderBy(i => slots[i].Rank).ThenBy(i => slots[i].Full.YMin).ThenBy(i => slots[i].Full.XMin).ToArray();
        Assert.Equal(expected, order);
    }

    /// <summary>
    /// The stacking tried on every placed label and every lift that clears one of them: what the solver must
    /// give, however it narrows its search.
    /// </summary>
    private static LabelSlot[] SolveByEveryLabel(LabelSlot[] slots)
    {
        var order = new int[slots.Length];
        LabelStack.Order(slots, order);
        var placed = new List<Rect>();
        foreach (var i in order)
        {
            // A ref local, so the results land in the caller's array and not in a copy of the
            // element.
            ref var s = ref slots[i];
            s.Lift = 0;
            s.Fit = LabelFit.Full;
            // Rank 0 and below never moves, even onto a label already placed; the others have to
            // clear it.
            if (s.Rank <= 0)
            {
                placed.Add(s.Full);
                continue;
            }

            // A MaxLift of 0 means no limit of its own. It is read out here because a local
            // function cannot capture the ref local s.
            var most = s.MaxLift > 0 ? s.MaxLift : Limit;
            float? Place(Rect r)
            {
                // The lowest free place is either where the label stands or just above some placed
                // label that shares part of its width, so no other lifts need trying. Sorted
                // upwards, the first that fits is the smallest.
                var lifts = placed.Where(p => p.XMin < r.XMax && r.XMin < p.XMax).Select(p => p.YMax + Gap - r.YMin).Where(c => c > 0 && c <= most).Append(0f).OrderBy(c => c);
                foreach (var c in lifts)
                {
                    var moved = new Rect(r.X, r.Y + c, r.Width, r.Height);
                    // Tested against all placed labels, since clearing one may push the label into
                    // another higher up.
                    if (!placed.Any(p => LabelStack.Overlap(moved, p)))
                    {
                        return c;
                    }
                }

                return null;
            }

            var lift = Place(s.Full);
            if (lift is null && s.Compact.Width > 0 && s.Compact.Height > 0)
            {
                lift = Place(s.Compact);
                // Set before it is known whether the bar fits; if it does not, the branches below
                // replace it with Full or Hidden.
                s.Fit = LabelFit.Compact;
            }

            if (lift is { } l)
            {
                s.Lift = l;
                // Placed follows from Fit and Lift, so both must be final before it is read.
                placed.Add(s.Placed);
            }
            else if (s.Keep)
            {
                // Shown in full where it stands, overlap or not, and still added to the placed
                // list so that later labels clear it.
                s.Fit = LabelFit.Full;
                placed.Add(s.Full);
            }
            else
            {
                // Not added to the placed list, so a hidden label blocks nobody.
                s.Fit = LabelFit.Hidden;
            }
        }

        return slots;
    }

    /// <summary>
    /// Density varies from 200 labels over a width of 120, where many hide, to 600 over 12000,
    /// where most have room.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 400)]
    [InlineData(2, 300, 700)]
    [InlineData(3, 1000, 1400)]
    [InlineData(4, 200, 120)]
    [InlineData(5, 600, 12000)]
    public void A_big_crowd_comes_out_as_trying_every_placed_label_would_place_it(int seed, int labels, int spread)
    {
        var random = new System.Random(seed);
        var crowd = new LabelSlot[labels];
        for (var i = 0; i < labels; i++)
        {
            // Labels of a few widths over a field, some on the same spot, a few kept or of another rank, some with a lift limit of their own.
            var x = random.Next(spread) - spread / 2f;
            var y = random.Next(spread / 2) - spread / 4f;
            var w = 60 + random.Next(3) * 30;
            crowd[i] = new LabelSlot
            {
                Full = new Rect(x, y, w, 30),
                Compact = random.Next(5) == 0 ? default : new Rect(x, y, w, 10),
                Rank = random.Next(8) == 0 ? random.Next(4) : 4,
                Keep = random.Next(10) == 0,
                MaxLift = random.Next(6) == 0 ? 20 : 0,
            };
        }

        // Each solver overwrites its input, so each gets a clone of its own.
        var expected = SolveByEveryLabel((LabelSlot[])crowd.Clone());
        var solved = Solve((LabelSlot[])crowd.Clone());
        for (var i = 0; i < labels; i++)
        {
            // Lifts are compared exactly: with these spreads the coordinates, sizes and gap are
            // whole numbers, so float sums carry no rounding.
            Assert.True(expected[i].Fit == solved[i].Fit && expected[i].Lift == solved[i].Lift, "label " + i + ": " + solved[i].Fit + " " + solved[i].Lift + ", by every label " + expected[i].Fit + " " + expected[i].Lift);
        }

        Assert.Contains(solved, s => s.Lift > 0);
        Assert.Contains(solved, s => s.Fit == LabelFit.Hidden);
    }
}
