using Relicbound.Engine;
using Relicbound.Game.content;
using Relicbound.Game.loot;
using Relicbound.Game.records;
using Relicbound.Game.Tests.Enemies;

namespace Relicbound.Game.Tests.Loot;

/// <summary>
/// Many seeded kills over the shipped catalogue: every item drops as often as the tables say. The
/// expectation is worked out per item from the rules (pool shares, roll counts and the chance that
/// a draw of 1..99 lies below the weight), independently of the roller's code path.
/// </summary>
public sealed class DropStatisticsTests
{
    private const int Kills = 20000;

    /// <summary>The chance that d, uniform in 1..99, is below <paramref name="v"/>.</summary>
    private static double Below(double v) => Math.Clamp(Math.Ceiling(v) - 1, 0, 99) / 99.0;

    private static void AddPool(Dictionary<Item, double> expected, List<Item> pool, int rolls, Func<Item, double> chance)
    {
        foreach (var item in pool)
        {
            expected[item] = expected.GetValueOrDefault(item) + rolls * chance(item) / pool.Count;
        }
    }

    // A level-1 slime and a level-11 monster of a new hero (drop rate 100), and the same slime for a
    // hero with drop rate 300.
    [Theory]
    [InlineData(1f, 100f, 101UL)]
    [InlineData(11f, 100f, 102UL)]
    [InlineData(1f, 300f, 103UL)]
    public void Monster_drops_match_the_ordinary_roll(float level, float baolv, ulong seed)
    {
        var f = new FightWorld();
        var catalogue = f.Catalogue.itemList.Select(i => i!).ToList();
        var L = level;
        var monster = catalogue.Where(i => i.guai_item && i.lv < L + 1 && i.lv % 10 != 0).ToList();
        var money = catalogue.Where(i => i.guai_money).ToList();
        var other = catalogue.Where(i => i.guai_qita).ToList();
        double Ordinary(Item i) => Below((double)(i.itembaolv * (baolv + 100)) * 0.01);
        var expected = new Dictionary<Item, double>();
        AddPool(expected, monster, 1, Ordinary);
        AddPool(expected, money, 1, Ordinary);
        AddPool(expected, other, 1, Ordinary);
        var bonus = catalogue[ContentCatalog.BonusRollIndex];
        expected[bonus] = expected.GetValueOrDefault(bonus) + 4 / 99.0;

        Check(f.Catalogue, new DropSituation(1, false, "x(Clone)", "x", baolv), level, seed, expected);
    }

    // The first forest's boss: five monster-gear rolls, three certain boss-gear rolls without repeats,
    // two money rolls over both money flags, one diamond roll and one other roll.
    [Fact]
    public void Boss_drops_match_the_boss_tables()
    {
        var f = new FightWorld();
        var catalogue = f.Catalogue.itemList.Select(i => i!).ToList();
        const float L = 10;
        const float baolv = 100;
        double Ordinary(Item i) => Below((double)(i.itembaolv * (baolv + 100)) * 0.01);
        var expected = new Dictionary<Item, double>();
        AddPool(expected, catalogue.Where(i => i.guai_item && i.lv < L + 1 && i.lv % 10 != 0).ToList(), 5, Ordinary);
        AddPool(expected, catalogue.Where(i => i.boss_money || i.guai_money).ToList(), 2, Ordinary);
        AddPool(expected, catalogue.Where(i => i.boss_zuanshi).ToList(), 1, Ordinary);
        AddPool(expected, catalogue.Where(i => i.boss_qita).ToList(), 1, Ordinary);
        var bossGear = catalogue.Where(i => i.boss_item && (i.lv == L || i.lv == L + 5)).ToList();
        Assert.True(bossGear.Count >= 3);
        Assert.All(bossGear, g => Assert.True(g.itembaolv * baolv * 0.01 > 99, "weight 100 makes every boss roll certain"));
        foreach (var g in bossGear)
        {
            expected[g] = expected.GetValueOrDefault(g) + 3.0 / bossGear.Count;
        }

        var bonus = catalogue[ContentCatalog.BonusRollIndex];
        expected[bonus] = expected.GetValueOrDefault(bonus) + 4 / 99.0;
        Check(f.Catalogue, new DropSituation(1, false, "恶厨(Clone)", "恶厨", baolv), L, 202, expected);
    }

    // An elite of level 15: its one boss-gear roll happens with chance 1/3 and is certain below 81.
    [Fact]
    public void Elite_drops_match_the_elite_tables()
    {
        var f = new FightWorld();
        var catalogue = f.Catalogue.itemList.Select(i => i!).ToList();
        const float L = 15;
        const float baolv = 100;
        double Ordinary(Item i) => Below((double)(i.itembaolv * (baolv + 100)) * 0.01);
        var expected = new Dictionary<Item, double>();
        AddPool(expected, catalogue.Where(i => i.guai_item && i.lv < L + 1 && i.lv % 10 != 0).ToList(), 2, Ordinary);
        AddPool(expected, catalogue.Where(i => i.guai_money).ToList(), 1, Ordinary);
        AddPool(expected, catalogue.Where(i => i.guai_qita).ToList(), 1, Ordinary);
        AddPool(expected, catalogue.Where(i => i.boss_item && (i.lv == L || i.lv == L + 5)).ToList(), 1, _ => 1 / 3.0);
        var bonus = catalogue[ContentCatalog.BonusRollIndex];
        expected[bonus] = expected.GetValueOrDefault(bonus) + 4 / 99.0;
        Check(f.Catalogue, new DropSituation(1, false, "树精守卫(Clone)", "树精守卫", baolv), L, 303, expected);
    }

    private static void Check(allitems catalogue, DropSituation situation, float level, ulong seed, Dictionary<Item, double> expected)
    {
        var roller = new LootRoller(new SeededRandom(seed));
        var seen = new Dictionary<Item, int>();
        for (var k = 0; k < Kills; k++)
        {
            var whip = 0f;
            foreach (var item in roller.Roll(situation, level, catalogue, ref whip))
            {
                seen[item] = seen.GetValueOrDefault(item) + 1;
            }
        }

        foreach (var item in seen.Keys)
        {
            Assert.True(expected.ContainsKey(item), item.itemName + " dropped but no rule lets it");
        }

        foreach (var (item, perKill) in expected)
        {
            var mean = perKill * Kills;
            var got = seen.GetValueOrDefault(item);
            // Five standard deviations of a count with this mean (Poisson bound), at least 3 drops.
            var tolerance = Math.Max(3, 5 * Math.Sqrt(mean));
            Assert.True(Math.Abs(got - mean) <= tolerance,
                $"{item.itemName}: {got} drops in {Kills} kills, expected {mean:0.0} ± {tolerance:0.0}");
        }
    }
}
