/*
 * Plays random but repeatable games against the real panels and compares the hero's running stats
 * with totals computed afresh. Run builds a fixture and a pool of gear for one seed, then repeats
 * a cycle: Refill tops up the backpack, one move is played through slot taps or the death rule,
 * time advances, and Check recomputes the totals. Add restates the contribution rules
 * independently of 装备规则, so a change to those rules must be made in both places. The fixture, the
 * random source and the log are shared by the steps of a run, and the log goes into the failure
 * messages with the seed so a failing sequence can be replayed.
 */
using System.Globalization;
using System.Text;
using Relicbound.Engine;
using Relicbound.Game.character;
using Relicbound.Game.loot;
using Relicbound.Game.player;
using Relicbound.Game.records;
using Relicbound.Game.Tests.InventoryTests;

namespace Relicbound.Game.Tests.Character;

/// <summary>
/// The hero's stats are running totals. Whatever the player does — wear from the backpack, take off from
/// the character panel, swap through the hotbar, die and lose a piece — the stats must always equal the
/// base stats plus the contributions of the pieces worn, and the set bonus must match the worn set.
/// </summary>
public sealed class PanelStatsPropertyTests
{
    private const int Seeds = 30;
    private const int Steps = 36;

    private static readonly string[] s_kinds = { "武器", "戒指", "项链", "法宝", "衣服", "头盔", "盾", "披风", "鞋子" };
    /// <summary>
    /// The empty entry stands for a piece without a bonus stat. Attack and health are left out, in
    /// line with Add, which ignores a bonus on either.
    /// </summary>
    private static readonly string[] s_bonus = { "", "gongsu", "yisu", "baoji", "baoshang", "xixue", "huixue", "baolv", "bianshi" };

    [Fact]
    public void After_any_sequence_of_wearing_taking_off_hotbar_swaps_and_deaths_the_stats_equal_base_plus_worn_contributions()
    {
        for (var seed = 1; seed <= Seeds; seed++)
        {
            Run(seed);
        }
    }

    private static void Run(int seed)
    {
        var f = InventoryFixture.Create(seed: (ulong)seed);
        // The moves draw from their own generator, separate from the one seeded in the fixture, so
        // draws made by the game do not shift the sequence of moves.
        var rng = new SeededRandom((ulong)(seed * 7919));
        var log = new StringBuilder();
        var p = f.Player;
        // Must be taken before the first move, because later checks treat it as the stats without
        // any gear.
        var baseStats = 装备规则.Snapshot(p);
        var pool = new List<Item>();
        for (var i = 0; i < 14; i++)
        {
            pool.Add(NewGear(f, rng, i));
        }

        for (var step = 0; step < Steps; step++)
        {
            // Refilling before the move keeps wearable pieces available after deaths and swaps, so
            // that later steps still change something.
            Refill(f, rng, pool);
            var op = rng.Range(0, 9);
            switch (op)
            {
                // Draws 0 to 3 wear, 4 and 5 take off, 6 and 7 use the hotbar, and anything higher
                // is a death. Wearing is the most frequent move, which keeps pieces on the hero
                // for the others to act on.
                case <= 3:
                    Wear(f, rng, log);
                    break;
                case <= 5:
                    TakeOff(f, rng, log);
                    break;
                case <= 7:
                    HotbarSwap(f, rng, log);
                    break;
                default:
                    Die(f, rng, log);
                    break;
            }

            // Keeps the taps of consecutive steps 0.4 seconds apart.
            f.World.StepSeconds(0.4f);
            Check(f, baseStats, seed, log);
        }
    }

    // ---- the player's moves ---------------------------------------------------------------

    private static void Wear(InventoryFixture f, SeededRandom rng, StringBuilder log)
    {
        var k = RandomGearSlot(f, rng, 0, 23);
        if (k < 0)
        {
            return;
        }

        log.Append(CultureInfo.InvariantCulture, $"wear {k} ({f.Bag.itemList[k]!.itemName}); ");
        f.DoubleTap(f.BagSlot(k));
    }

    private static void TakeOff(InventoryFixture f, SeededRandom rng, StringBuilder log)
    {
        var kind = s_kinds[rng.Range(0, s_kinds.Length - 1)];
        log.Append(CultureInfo.InvariantCulture, $"off {kind}; ");
        // The slots must show what is worn now, since the double tap acts on the slot. The drawn
        // kind may not be worn at all, and then the tap lands on an empty slot and must leave the
        // stats alone.
        f.PlayerPanel.RefreshPlayerPanel();
        f.DoubleTap(f.PanelSlot(kind));
    }

    private static void HotbarSwap(InventoryFixture f, SeededRandom rng, StringBuilder log)
    {
        var k = RandomGearSlot(f, rng, 0, 23);
        if (k >= 0)
        {
            // Drag a piece onto the hotbar slot, then tap it there.
            BagRules.Swap(f.Bag, k, f.Bag, 24);
            // The swap changed the bag directly, so the slots have to be redrawn before the tap.
            // If the backpack had no gear, a piece left in slot 24 by an earlier step is still
            // used below.
            f.BagPanel.RefreshItem();
        }

        if (BagRules.At(f.Bag, 24) is { CanPutOn: true } piece)
        {
            log.Append(CultureInfo.InvariantCulture, $"hotbar {piece.itemName}; ");
            f.HotbarSlot(24).ItemOnClicked();
        }
    }

    private static void Die(InventoryFixture f, SeededRandom rng, StringBuilder log)
    {
        if (rng.Range(0, 3) == 0)
        {
            // The item is added before 死亡装备 runs, so that deaths with and without it in the bag
            // both get tried. With no free slot the death goes ahead without a new one.
            var free = BagRules.FirstEmpty(f.Bag, 0, 23);
            if (free >= 0)
            {
                f.Put(free, f.Base("免爆金牌"), 1);
            }
        }

        var r = rng.Range(0, 99);
        log.Append(CultureInfo.InvariantCulture, $"die {r}; ");
        // The roll is passed in and logged, so the outcome of a death can be traced from the
        // failure message.
        PlayerCtr.死亡装备(f.World, f.Player, f.Bag, f.Config, f.PlayerPanel, r);

        // The hero returns to town: the scene is built again from the records.
        f.World.Scenes.LoadNow(InventoryFixture.Town);
        f.World.Step();
    }

    // ---- the property ---------------------------------------------------------------------

    private static void Check(InventoryFixture f, float[] baseStats, int seed, StringBuilder log)
    {
        // Read from the fixture at each check, because Die rebuilds the scene between checks.
        var p = f.Player;
        // Add writes into this array. Without the clone, contributions would pile up in the base
        // stats from one step to the next.
        var expected = (float[])baseStats.Clone();
        var worn = new List<Item>();
        foreach (var kind in s_kinds)
        {
            var piece = ItemRules.GetWorn(p, kind);
            if (!EngineObject.Exists(piece))
            {
                continue;
            }

            worn.Add(piece!);
            Add(expected, piece!);
            // An individual piece exists once; plain pieces share their base record and may repeat.
            Assert.True(!ItemRules.IsEnhancementRecord(piece) || BagRules.FirstHolding(f.Bag, piece) < 0,
                $"seed {seed}: {piece!.itemName} is worn and in the backpack. {log}");
        }

        var actual = 装备规则.Snapshot(p);
        for (var i = 0; i < expected.Length; i++)
        {
            // Repeated adding and subtracting of floats drifts, so the margin grows with the value
            // but never falls below 0.001. An expected 300 allows 0.3, while an expected 0.2
            // allows 0.001.
            var tolerance = 1e-3f * Math.Max(1, Math.Abs(expected[i]));
            Assert.True(Math.Abs(expected[i] - actual[i]) <= tolerance,
                $"seed {seed}: {装备规则.属性[i]} is {actual[i]}, base plus worn gives {expected[i]}. {log}");
        }

        Assert.True(2 * 装备规则.套装等级(p) == p.套装攻击, $"seed {seed}: set bonus {p.套装攻击} for level {装备规则.套装等级(p)}. {log}");
    }

    /// <summary>The contribution of one piece, written out from the item's fields.</summary>
    private static void Add(float[] s, Item it)
    {
        // Order of 装备规则.属性: gongji, xueliang, gongsu, yisu, baoji, baoshang, baolv, bianshi, huixue, xixue.
        s[0] += it.gongji;
        s[1] += it.xueliang;
        s[2] += it.gongsu;
        s[3] += it.yisu;
        s[4] += it.baoji;
        s[5] += it.baoshang;
        s[6] += it.baolv;
        s[7] += it.bianshi;
        s[8] += it.huixue;
        s[9] += it.xixue;
        // The names stand in the same order as the slots of s, so the index serves for both:
        // "baoji" is 4 and adds to s[4]. An empty name gives -1 and adds nothing, as do positions
        // 0 and 1.
        var bonus = Array.IndexOf(new[] { "gongji", "xueliang", "gongsu", "yisu", "baoji", "baoshang", "baolv", "bianshi", "huixue", "xixue" }, it.极品词条);
        if (bonus >= 2)
        {
            s[bonus] += it.极品num;
        }

        if (it.buwei is "武器" or "戒指" or "项链" or "法宝")
        {
            // A ring with amount 30 and charge 3 adds 30 + 30 = 60 attack. The same numbers on
            // boots add 30 + 600 = 630 health in the other branch.
            s[0] += it.强化addnum + 10 * it.充能lv;
        }
        else
        {
            s[1] += it.强化addnum + 200 * it.充能lv;
        }
    }

    // ---- gear -----------------------------------------------------------------------------

    private static Item NewGear(InventoryFixture f, SeededRandom rng, int i)
    {
        var kind = s_kinds[rng.Range(0, s_kinds.Length - 1)];
        // Level 60 is drawn far more often than other levels, so that three main pieces of one
        // level, and with them the set bonus, come up in play.
        var lv = rng.Range(0, 2) == 0 ? 60 : 10 * rng.Range(1, 15);
        var yanse = ItemRules.Qualities[rng.Range(1, 7)];
        return f.Gear(kind, lv: lv, yanse: yanse, name: "属性测试" + i.ToString(CultureInfo.InvariantCulture),
            gongji: rng.Range(0, 40), xueliang: rng.Range(0, 300), gongsu: rng.Range(0, 5), yisu: rng.Range(0, 3) * 0.1f,
            baoji: rng.Range(0, 4), baoshang: rng.Range(0, 6), xixue: rng.Range(0, 2) * 0.5f, huixue: rng.Range(0, 9),
            baolv: rng.Range(0, 10), bianshi: rng.Range(0, 2));
    }

    /// <summary>Keeps a few pieces in the backpack: plain base items and individual enhanced, charged or bonus pieces.</summary>
    private static void Refill(InventoryFixture f, SeededRandom rng, List<Item> pool)
    {
        var gear = 0;
        for (var k = 0; k <= 23; k++)
        {
            gear += BagRules.At(f.Bag, k) is { CanPutOn: true } ? 1 : 0;
        }

        while (gear < 4)
        {
            var free = BagRules.FirstEmpty(f.Bag, 0, 23);
            if (free < 0)
            {
                return;
            }

            var b = pool[rng.Range(0, pool.Count - 1)];
            var piece = rng.Range(0, 2) == 0 ? b : ItemRules.TakeFreeRecord(f.Enhancement, b);
            // Without a separate record to fill, the refill ends for this step, even with fewer
            // than four pieces in the bag.
            if (piece is null)
            {
                return;
            }

            // Only a separate record may be changed. The pool item can be worn or lie in several
            // slots at once, and editing it would alter the contribution of a piece already
            // counted in the stats.
            if (!ReferenceEquals(piece, b))
            {
                piece.强化lv = rng.Range(0, 14);
                // Scaling by the level keeps the two consistent: level 0 always gives an amount of
                // 0.
                piece.强化addnum = piece.强化lv * rng.Range(5, 20);
                piece.充能lv = rng.Range(0, 10);
                piece.极品词条 = s_bonus[rng.Range(0, s_bonus.Length - 1)];
                piece.极品num = piece.极品词条.Length == 0 ? 0 : rng.Range(1, 8);
            }

            f.Put(free, piece, 1);
            gear++;
        }

        f.BagPanel.RefreshItem();
    }

    private static int RandomGearSlot(InventoryFixture f, SeededRandom rng, int from, int to)
    {
        // Starts at a random slot and wraps around, visiting each slot of the range once. With
        // range 0 to 23 and start 22 the order is 22, 23, 0, 1 and so on. Returns -1 if no slot
        // holds wearable gear.
        var start = rng.Range(from, to);
        for (var i = 0; i <= to - from; i++)
        {
            var k = from + (start - from + i) % (to - from + 1);
            if (BagRules.At(f.Bag, k) is { CanPutOn: true })
            {
                return k;
            }
        }

        return -1;
    }
}
