/*
 * Compares World.Find with a plain recursive walk that keeps nothing between calls, so a
 * remembered answer that has gone stale shows up as a difference. One test applies a table of
 * single changes, each to a fresh small world whose names were searched beforehand. The other
 * applies thousands of seeded random changes to one world and compares all names after each.
 * Searching before a change matters as much as after it, because only an earlier search can leave
 * an answer to go stale.
 */
using Relicbound.Engine;

namespace Relicbound.Engine.Tests.Core;

/// <summary>
/// Searches by name are kept between changes to the hierarchy; whatever changed, a search must answer
/// what walking the hierarchy answers at that moment.
/// </summary>
public sealed class FindTests
{
    private static readonly string[] Names = { "a", "b", "c", "d" };

    // The first active, live object of that name in depth-first order from the roots, as walked fresh.
    private static GameObject? Walk(World world, string name)
    {
        foreach (var r in world.Roots)
        {
            var found = WalkIn(r, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Checks the object before its children, so a parent wins over a descendant of the same name.
    /// An inactive object ends the descent, as nothing below it can be active in the hierarchy.
    /// </summary>
    private static GameObject? WalkIn(GameObject go, string name)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return null;
        }

        if (go.Name == name)
        {
            return go;
        }

        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var found = WalkIn(go.Transform.GetChild(i).GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void AssertAllAgree(World world, IReadOnlyList<string>? names = null)
    {
        foreach (var n in names ?? Names)
        {
            // Two nulls also count as the same, so a name without an active object must be
            // answered with null.
            Assert.Same(Walk(world, n), world.Find(n));
        }
    }

    [Fact]
    public void Every_kind_of_change_is_seen_by_the_next_search()
    {
        // The starting tree is holder → a (first) → b and other → a (second) → c, with "d" unused.
        // Some changes move the answer to another object: with first reparented under second,
        // second is met before it and becomes the answer for "a". Others should leave the answer
        // as it was.
        var changes = new (string What, Action<World, GameObject, GameObject, GameObject> Do)[]
        {
            ("rename the found one", (w, first, second, holder) => first.Name = "d"),
            ("rename another to the name", (w, first, second, holder) => holder.Name = "a"),
            ("switch the found one off", (w, first, second, holder) => first.SetActive(false)),
            ("switch its parent off", (w, first, second, holder) => holder.SetActive(false)),
            ("destroy it now", (w, first, second, holder) => w.DestroyImmediate(first)),
            ("destroy it at the end of the step", (w, first, second, holder) =>
            {
                // The destroy is deferred, so the step has to run before the comparison for this
                // entry to test the finished removal.
                w.Destroy(first);
                w.Step();
            }),
            ("move the second ahead", (w, first, second, holder) => second.Transform.SetAsFirstSibling()),
            ("move the second's root ahead", (w, first, second, holder) => second.Transform.Parent!.GameObject.Transform.SetAsFirstSibling()),
            ("reparent the second ahead", (w, first, second, holder) => second.Transform.SetParent(null)),
            ("reparent the found one away", (w, first, second, holder) => first.Transform.SetParent(second.Transform)),
            ("make a new root first", (w, first, second, holder) => w.CreateObject("a").Transform.SetAsFirstSibling()),
            ("copy the holder", (w, first, second, holder) => w.Instantiate(holder).Transform.SetAsFirstSibling()),
            ("park the holder", (w, first, second, holder) =>
            {
                w.Park(holder);
                w.Step();
            }),
        };

        foreach (var (what, change) in changes)
        {
            // A new world per entry keeps one change from hiding or causing the effect of the
            // next.
            var world = new World();
            var holder = world.CreateObject("holder");
            var first = world.CreateObject("a", holder.Transform);
            world.CreateObject("b", first.Transform);
            var other = world.CreateObject("other");
            var second = world.CreateObject("a", other.Transform);
            world.CreateObject("c", second.Transform);
            world.Step();
            // Also does the priming: it searches all four names, so the change below meets answers
            // already given.
            AssertAllAgree(world);
            Assert.Same(first, world.Find("a"));

            change(world, first, second, holder);
            foreach (var n in Names)
            {
                var expected = Walk(world, n);
                var actual = world.Find(n);
                Assert.True(ReferenceEquals(expected, actual), $"{what}: Find(\"{n}\") answered a stale object");
            }
        }
    }

    /// <summary>
    /// Parking applies to a whole tree, so the ancestors are checked too. A pending park counts
    /// already, which keeps the random test from changing such objects further.
    /// </summary>
    private static bool InParkedTree(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.IsParked || t.GameObject.PendingPark)
            {
                return true;
            }
        }

        return false;
    }

    // Few names: most searches meet several objects of their name. Many names: most objects are the only
    // one of theirs, the case a search may answer from the object it found last time.
    [Theory]
    [InlineData(4)]
    [InlineData(60)]
    public void Random_changes_and_searches_agree_with_a_fresh_walk(int nameCount)
    {
        // The row with 4 reuses the fixed names; the row with 60 makes n0 to n59.
        var names = nameCount == Names.Length ? Names : Enumerable.Range(0, nameCount).Select(i => "n" + i).ToArray();
        // The fixed seed repeats the same sequence of choices, so a failure can be reproduced.
        var rng = new Random(7);
        var world = new World();
        var all = new List<GameObject>();
        var parked = new List<GameObject>();
        for (var step = 0; step < 3000; step++)
        {
            // Inactive objects stay in the list, so they can be renamed, moved and switched on
            // again.
            var live = all.Where(o => !o.IsDestroyed && !InParkedTree(o)).ToList();
            var pick = live.Count > 0 ? live[rng.Next(live.Count)] : null;
            // With fewer than four candidates the step creates an object. This keeps the world
            // populated and means pick is not null in the cases that use it with "!". Otherwise 0
            // to 8 is drawn, and 6 falls to the default, a plain step.
            switch (live.Count < 4 ? 0 : rng.Next(9))
            {
                case 0:
                    var parent = pick is not null && rng.Next(2) == 0 ? pick.Transform : null;
                    all.Add(world.CreateObject(names[rng.Next(names.Length)], parent));
                    break;
                case 1:
                    pick!.Name = names[rng.Next(names.Length)];
                    break;
                case 7:
                    world.Park(pick!);
                    parked.Add(pick!);
                    break;
                case 8:
                    // Takes the longest parked object whose parking is complete; one still pending
                    // is passed over. With none ready, this turn changes nothing.
                    var back = parked.FirstOrDefault(o => o.IsParked && !o.IsDestroyed);
                    if (back is not null)
                    {
                        parked.Remove(back);
                        world.Revive(back, rng.Next(2) == 0 ? null : pick!.Transform);
                    }

                    break;
                case 2:
                    pick!.SetActive(!pick.ActiveSelf);
                    break;
                case 3:
                    var to = live[rng.Next(live.Count)];
                    // Hanging an object under its own descendant would close a loop in the
                    // hierarchy, so such a draw is skipped.
                    if (!to.Transform.IsChildOf(pick!.Transform))
                    {
                        pick.Transform.SetParent(rng.Next(3) == 0 ? null : to.Transform);
                    }

                    break;
                case 4:
                    // The index is drawn without looking at the sibling count, so it may lie past
                    // the last one.
                    pick!.Transform.SetSiblingIndex(rng.Next(3));
                    break;
                case 5:
                    if (rng.Next(2) == 0)
                    {
                        world.DestroyImmediate(pick!);
                    }
                    else
                    {
                        // The object goes only when a later turn steps the world, so searches in
                        // between also cover the time while the destroy is pending.
                        world.Destroy(pick!);
                    }

                    break;
                default:
                    world.Step();
                    break;
            }

            // Runs after every turn, even one that changed nothing. It checks the latest change
            // and refreshes the answers that the next change may make stale.
            AssertAllAgree(world, names);
        }
    }
}
