/*
 * Checks the forge's rule functions on plain items, with no game world behind them: enhancement
 * bonus, price, success threshold, result of a failure and the roll itself. Table rows pin down
 * the deterministic rules. The last test feeds one seeded generator through many rolls and
 * compares the share of wins with the threshold that the rules report, so table and roll cannot
 * drift apart unnoticed.
 */
using Relicbound.Engine;
using Relicbound.Game.records;
using Relicbound.Game.upgrades;

namespace Relicbound.Game.Tests.Upgrades;

/// <summary>The forge's tables: the bonus of each enhancement level, the chances, the failures and the roll's odds.</summary>
public sealed class ForgeRulesTests
{
    /// <summary>
    /// Red is the default so that the factor for black pieces stays out of the plain bonus rows.
    /// </summary>
    private static Item Gear(string buwei, float lv, string yanse = "红色") => new() { buwei = buwei, lv = lv, yanse = yanse, itemName = "x" };

    /// <summary>
    /// Rounding happens once, at the end. For the +16 row: 196.86 at +12, plus 3 × 80 to reach +14,
    /// plus 2 × 240 for the last two levels, gives 916.86 and so 917.
    /// </summary>
    [Theory]
    // attack slots, v = 80: v/10·L; 0.8v + v/7·(L−8); … + (v+30)/2·(L−10); F + 1.5v·(L−12); F + 3v + 3v·(L−14)
    [InlineData("武器", 0, 0)]
    [InlineData("武器", 4, 32)]
    [InlineData("武器", 8, 64)]
    [InlineData("武器", 9, 76)] // 75.43
    [InlineData("武器", 10, 87)] // 86.86
    [InlineData("戒指", 12, 197)] // 196.86
    [InlineData("项链", 13, 317)] // 316.86
    [InlineData("法宝", 16, 917)] // 916.86
    // other slots: v/2·L; 4v + v·(L−8); 6v + 8v·(L−10); 22v + 25v·(L−12); 72v + 50v·(L−14)
    [InlineData("衣服", 4, 160)]
    [InlineData("头盔", 10, 480)]
    [InlineData("盾", 12, 1760)]
    [InlineData("披风", 14, 5760)]
    [InlineData("鞋子", 16, 13760)]
    public void The_bonus_of_a_level_follows_the_table_rounded_up(string buwei, int level, int bonus) =>
        Assert.Equal(bonus, ForgeRules.获取强化后属性(Gear(buwei, 80), level));

    /// <summary>
    /// The factor goes on before the rounding: 1.3 × 196.86 = 255.9 gives 256, while rounding to
    /// 197 first would give 256.1 and so 257.
    /// </summary>
    [Theory]
    [InlineData(4, 42)] // 1.3 × 32 = 41.6
    [InlineData(12, 256)] // 1.3 × 196.86 = 255.9
    public void A_black_piece_gets_1_3_times_the_bonus_rounded_up(int level, int bonus) =>
        Assert.Equal(bonus, ForgeRules.获取强化后属性(Gear("武器", 80, "黑色"), level));

    [Fact]
    public void Prices_are_exact_before_rounding_and_materials_start_at_item_levels_30_and_50()
    {
        // At +4 the price is that of level 5, and gold is 5 × 80 × 5 × 1.3 = 2600. Amounts stay
        // fractional decimals until Pay rounds them up, so 6.5 crystals cost 7.
        var black = ForgeRules.Price(new Item { lv = 80, yanse = "黑色", 强化lv = 4 });
        Assert.Equal(new ForgePrice(2600m, 52m, 8.6666666666666666666666666667m, 6.5m, 8m), black);
        Assert.Equal((2600, 52, 9, 7, 8), (ForgePrice.Pay(black.Gold), ForgePrice.Pay(black.Diamonds), ForgePrice.Pay(black.Souls), ForgePrice.Pay(black.Crystals), ForgePrice.Pay(black.Shards)));

        // v·n/60 for a level-70 piece at +5 is exactly 7, and is paid as 7.
        Assert.Equal(7, ForgePrice.Pay(ForgeRules.Price(new Item { lv = 70, yanse = "红色", 强化lv = 5 }).Souls));
        // At +0, souls are lv / 60 from level 30 and crystals lv / 80 from level 50, hence 0.5 and
        // 0.625. These red pieces need no shards.
        Assert.Equal((0m, 0m, 0m), Materials(new Item { lv = 29, yanse = "红色" }));
        Assert.Equal((0.5m, 0m, 0m), Materials(new Item { lv = 30, yanse = "红色" }));
        Assert.Equal((0.5m * 50 / 30, 0.625m, 0m), Materials(new Item { lv = 50, yanse = "红色" }));

        static (decimal, decimal, decimal) Materials(Item item)
        {
            var p = ForgeRules.Price(item);
            return (p.Souls, p.Crystals, p.Shards);
        }
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 96)]
    [InlineData(10, 60)]
    [InlineData(11, 15)]
    [InlineData(12, 15)]
    [InlineData(13, 5)]
    [InlineData(15, 5)]
    public void Thresholds(int level, int threshold) => Assert.Equal(threshold, ForgeRules.Threshold(level));

    /// <summary>
    /// The level is the one held before the failure. LevelAfterFailure gives 0 for a destroyed
    /// piece too, so only FailureAt tells destruction from a drop to +0.
    /// </summary>
    [Theory]
    [InlineData(5, false, ForgeFailure.Unchanged, 5)]
    [InlineData(6, false, ForgeFailure.LoseOne, 5)]
    [InlineData(7, false, ForgeFailure.LoseOne, 6)]
    [InlineData(8, false, ForgeFailure.DropToZero, 0)]
    [InlineData(9, true, ForgeFailure.DropToZero, 0)]
    [InlineData(10, true, ForgeFailure.DropToZero, 0)]
    [InlineData(10, false, ForgeFailure.Destroyed, 0)]
    [InlineData(15, false, ForgeFailure.Destroyed, 0)]
    public void Failures(int level, bool coupon, ForgeFailure outcome, int after)
    {
        Assert.Equal(outcome, ForgeRules.FailureAt(level, coupon));
        Assert.Equal(after, ForgeRules.LevelAfterFailure(level));
    }

    [Fact]
    public void The_roll_succeeds_as_often_as_the_table_says_at_every_level()
    {
        // 40 000 seeded attempts a level; 1.2 points is more than five standard deviations at worst (50 %).
        const int n = 40_000;
        // The fixed seed makes each run repeat the same rolls.
        var random = new SeededRandom(20270101);
        for (var level = 0; level <= ForgeRules.LastTriedLevel; level++)
        {
            var wins = 0;
            for (var i = 0; i < n; i++)
            {
                if (ForgeRules.Roll(random, level, sacrifice: false, free: false))
                {
                    wins++;
                }
            }

            Assert.InRange(100.0 * wins / n, ForgeRules.Threshold(level) - 1.2, ForgeRules.Threshold(level) + 1.2);
        }

        // A sacrifice wins one time in three (33 of 100), a coupon always.
        var sacrificed = 0;
        for (var i = 0; i < n; i++)
        {
            // With both flags set the sacrifice's odds apply. The coupon alone wins even at +12,
            // where the threshold is 15.
            sacrificed += ForgeRules.Roll(random, 3, sacrifice: true, free: true) ? 1 : 0;
            Assert.True(ForgeRules.Roll(random, 12, sacrifice: false, free: true));
        }

        Assert.InRange(100.0 * sacrificed / n, 33 - 1.2, 33 + 1.2);
    }
}
