/*
 * Pins down the loot rules one at a time: which levels drop anything, how many rolls each pool
 * gets, which items belong to a pool and when a roll succeeds. Tests run LootRoller.Roll over a
 * small made-up catalogue or the shipped one, while the threshold and count rules are called
 * directly on DropItem. ScriptedRandom supplies exact draws, in the order the roller asks for
 * them, and SeededRandom gives repeatable runs for rates and repeats. The whip counter is passed
 * by reference and carries the boss count from one kill to the next.
 */
using Relicbound.Engine;
using Relicbound.Game.content;
using Relicbound.Game.loot;
using Relicbound.Game.records;
using Relicbound.Game.Tests.Enemies;

namespace Relicbound.Game.Tests.Loot;

/// <summary>The loot tables: roll counts, pool membership and the ordinary and boss rolls.</summary>
public sealed class DropTableTests
{
    /// <summary>
    /// The base case: scene 1, no hidden map, drop rate 100. Tests change single properties of it
    /// using with, which leaves this shared value as it is.
    /// </summary>
    private static readonly DropSituation Forest = new(1, false, "林间史莱姆(Clone)", "林间史莱姆", 100);

    /// <summary>A catalogue of filler entries with the given items at the front and a bonus item at position 90.</summary>
    private static allitems Catalogue(params Item[] items)
    {
        var c = new allitems();
        c.itemList.AddRange(items);
        // Filler sets no pool flag, so it can be drawn from no pool and only takes up positions.
        // Two given items are followed by 88 fillers, which puts the bonus entry exactly at index
        // 90.
        while (c.itemList.Count < ContentCatalog.BonusRollIndex)
        {
            c.itemList.Add(new Item { itemName = "filler" + c.itemList.Count, CanPutOn = false });
        }

        c.itemList.Add(new Item { itemName = "BOSS结晶", CanPutOn = false });
        return c;
    }

    /// <summary>
    /// Weight 100 makes a boss roll certain at drop rate 100. Neither pool flag is set by default,
    /// so a caller must choose boss or monster for the item to join a pool by the usual rules.
    /// </summary>
    private static Item Gear(string name, float lv, string yanse = "蓝色", bool boss = false, bool monster = false, float weight = 100) =>
        new() { itemName = name, lv = lv, yanse = yanse, boss_item = boss, guai_item = monster, itembaolv = weight, CanPutOn = true };

    [Theory]
    [InlineData(12f)]
    [InlineData(13f)]
    [InlineData(99f)]
    public void Levels_ending_in_other_digits_drop_nothing_and_draw_nothing(float level)
    {
        // This item carries the flags of all the pools, so an empty result can only come from the
        // level. The three queued numbers must still be pending afterwards, which proves that
        // nothing was drawn.
        var everything = new Item { itemName = "全能", lv = 1, guai_item = true, boss_item = true, guai_money = true, boss_money = true, boss_zuanshi = true, guai_qita = true, boss_qita = true, itembaolv = 100 };
        var random = new ScriptedRandom();
        random.Ints(1, 1, 1);
        var roller = new LootRoller(random);
        var whip = 0f;
        Assert.Empty(roller.Roll(Forest, level, Catalogue(everything), ref whip));
        Assert.Equal(3, random.PendingInts);
    }

    // Roll counts per pool: monster gear, boss gear, money, diamonds, other.
    [Theory]
    [InlineData(1f, 1, 0, 1, 0, 1)]
    [InlineData(15f, 2, 1, 1, 0, 1)]
    [InlineData(150f, 5, 1, 2, 3, 3)]
    [InlineData(200f, 5, 1, 2, 3, 3)]
    [InlineData(80f, 5, 1, 2, 3, 3)]
    [InlineData(70f, 5, 2, 2, 2, 2)]
    [InlineData(50f, 5, 2, 2, 2, 2)]
    [InlineData(40f, 5, 3, 2, 1, 1)]
    [InlineData(10f, 5, 3, 2, 1, 1)]
    public void Roll_counts_follow_the_level(float level, int monster, int boss, int money, int diamonds, int other)
    {
        // The level is capped at 150 before the call, so the row for 200 expects the same counts
        // as the one for 150.
        Assert.Equal(new RollCounts(monster, boss, money, diamonds, other), DropItem.CountsFor(MathF.Min(level, 150)));
    }

    [Fact]
    public void A_level_150_boss_rolls_over_all_monster_gear_below_it_and_the_boss_gear_of_150_and_155()
    {
        var f = new FightWorld();
        var catalogue = f.Catalogue;
        var roller = new LootRoller(new SeededRandom(3));
        var whip = 0f;
        roller.Roll(Forest with { KindName = "异形", ObjectName = "异形(Clone)" }, 150, catalogue, ref whip);
        Assert.Equal(new RollCounts(5, 1, 2, 3, 3), roller.LastCounts);
        // The boss pool takes gear of the boss's own level and of five levels above. Whip goes
        // from 0 to 1 because this kill counts towards the certain fifth drop.
        var bossPool = catalogue.itemList.Count(i => i!.boss_item && (i.lv == 150 || i.lv == 155));
        Assert.True(bossPool > 0);
        Assert.Equal(bossPool, roller.LastBossPoolSize);
        Assert.Equal(1, whip);
    }

    [Fact]
    public void A_level_15_elite_rolls_boss_gear_about_one_time_in_three_over_levels_15_and_20()
    {
        // Only levels 15 and 20 are eligible, so C25 and D10 must stay out. No entry here belongs
        // to the other pool, and the exact list of names below also requires that the bonus entry
        // does not drop.
        var pool = new[] { Gear("A15", 15, boss: true), Gear("B20", 20, boss: true), Gear("C25", 25, boss: true), Gear("D10", 10, boss: true) };
        var catalogue = Catalogue(pool);
        var roller = new LootRoller(new SeededRandom(11));
        var drops = new Dictionary<string, int>();
        const int kills = 30000;
        for (var k = 0; k < kills; k++)
        {
            var whip = 0f;
            foreach (var item in roller.Roll(Forest, 15, catalogue, ref whip))
            {
                drops[item.itemName] = drops.GetValueOrDefault(item.itemName) + 1;
            }

            // An elite kill leaves the boss counter alone.
            Assert.Equal(0, whip);
        }

        Assert.Equal(new[] { "A15", "B20" }, drops.Keys.Order());
        // The whole part of a real draw in 1..4 is 1 a third of the time; the first roll of a level
        // below 81 is certain for gear that is not black.
        var rate = (drops["A15"] + drops["B20"]) / (double)kills;
        // One standard deviation of this rate over 30000 kills is about 0.0027, so the band of
        // 0.015 is more than five of them wide on each side.
        Assert.InRange(rate, 1 / 3.0 - 0.015, 1 / 3.0 + 0.015);
    }

    [Fact]
    public void The_undersea_boss_at_difficulty_two_rolls_twice_over_the_five_named_items_only()
    {
        var f = new FightWorld();
        var roller = new LootRoller(new SeededRandom(5));
        var named = new[] { "抽奖券", "+13强化券", "星陨[披风]", "虚空行者战甲", "海洋之心" };
        var situation = new DropSituation(33, false, "水龙(Clone)", "水龙", 100, 水龙难度: 2);
        for (var k = 0; k < 200; k++)
        {
            var whip = 0f;
            var drops = roller.Roll(situation, 150, f.Catalogue, ref whip);
            // An ordinary level 150 boss gets one boss roll; difficulty 2 in this scene makes it
            // two. The pool size stays at five although two entries are taken out, so it is
            // counted before the rolls.
            Assert.Equal(2, roller.LastCounts.BossGear);
            Assert.Equal(named.Length, roller.LastBossPoolSize);
            // Both boss rolls are certain in scenes above 31, and a dropped entry leaves the pool.
            var bossGear = drops.Skip(roller.LastBossDropStart).Take(roller.LastBossDropCount).Select(d => d.itemName).ToList();
            Assert.Equal(2, bossGear.Count);
            Assert.All(bossGear, n => Assert.Contains(n, named));
            Assert.Equal(2, bossGear.Distinct().Count());
        }
    }

    [Fact]
    public void Boss_rolls_never_give_the_same_entry_twice()
    {
        // Three items meet three certain rolls at level 10, with C admitted as level 10 + 5. Each
        // kill must therefore give all three, and any repeat would push one out. Whip starts at 0
        // for each kill, so the fifth-kill rule never comes into play.
        var pool = new[] { Gear("A", 10, boss: true), Gear("B", 10, boss: true), Gear("C", 15, boss: true) };
        var roller = new LootRoller(new SeededRandom(9));
        for (var k = 0; k < 500; k++)
        {
            var whip = 0f;
            var drops = roller.Roll(Forest, 10, Catalogue(pool), ref whip);
            var gear = drops.Where(d => d.boss_item).Select(d => d.itemName).ToList();
            Assert.Equal(3, gear.Count);
            Assert.Equal(3, gear.Distinct().Count());
        }
    }

    [Fact]
    public void Hidden_maps_add_every_shard_entry_to_the_other_pool_with_five_more_rolls_each()
    {
        var shard1 = new Item { itemName = "神器碎片", CanPutOn = false, itembaolv = 100 };
        var shard2 = new Item { itemName = "神器碎片", CanPutOn = false, itembaolv = 100 };
        var roller = new LootRoller(new SeededRandom(2));
        var whip = 0f;
        var hidden = Forest with { SceneIndex = 14, HiddenMap = true };
        var drops = roller.Roll(hidden, 60, Catalogue(shard1, shard2), ref whip);
        // A level 60 boss has 2 other rolls, and two shard entries add 5 each, which makes 12. The
        // shards set no pool flag themselves, so only the hidden map brings them in.
        Assert.Equal(2 + 10, roller.LastCounts.Other);
        // With the shards as the only other entries and weight 100, every one of the 12 rolls drops one.
        Assert.Equal(12, drops.Count(d => d.itemName == "神器碎片"));

        roller.Roll(Forest, 60, Catalogue(shard1, shard2), ref whip);
        Assert.Equal(2, roller.LastCounts.Other);
    }

    // Every fifth boss-level drop of one object makes its first boss-gear roll certain, even black.
    [Fact]
    public void The_fifth_boss_drop_of_an_object_makes_black_gear_certain_and_restarts_the_count()
    {
        // Weight 25 at drop rate 100 gives a threshold of 25, which a draw of 99 misses. Level 90
        // has one boss roll and this is the only item in a pool, so the two queued numbers go to
        // that roll. Whip starts at 3, as after three earlier kills.
        var black = Gear("黑剑", 90, yanse: "黑色", boss: true, weight: 25);
        var random = new ScriptedRandom();
        var roller = new LootRoller(random);
        var whip = 3f;
        // Kill 4: pick 0, g = 99 (25 > 99 fails).
        random.Ints(0, 99);
        var drops = roller.Roll(Forest, 90, Catalogue(black), ref whip);
        Assert.Equal(4, whip);
        Assert.DoesNotContain(black, drops);

        // Kill 5: the counter reaches 5, so g becomes 0 whatever was drawn.
        random.Clear();
        var d = roller.Roll(Forest, 90, Catalogue(black), ref whip);
        Assert.Contains(black, d);
        Assert.Equal(0, whip);
    }

    [Fact]
    public void With_no_drop_rate_ordinary_rolls_still_drop_heavy_entries_and_boss_rolls_never()
    {
        // At drop rate 0 an ordinary threshold equals the weight, and it must exceed the draw: 100
        // beats 99, but 99 does not.
        var heavy = new Item { itemName = "重", guai_money = true, itembaolv = 100, CanPutOn = false };
        var light = new Item { itemName = "轻", guai_qita = true, itembaolv = 99, CanPutOn = false };
        var boss = Gear("王", 10, boss: true);
        var random = new ScriptedRandom();
        var roller = new LootRoller(random);
        var none = Forest with { Baolv = 0 };
        var whip = 0f;
        // Level 11: monster gear (empty), money d = 99, other d = 99.
        random.Ints(0, 99, 0, 99);
        var drops = roller.Roll(none, 11, Catalogue(heavy, light), ref whip);
        Assert.Contains(heavy, drops);
        Assert.DoesNotContain(light, drops);

        // Whip is carried through all 50 kills, so the fifth-kill rule sets g to 0 several times.
        // Even then the roll fails, because a drop rate of 0 gives a threshold of 0, and 0 is not
        // above 0.
        for (var k = 0; k < 50; k++)
        {
            Assert.DoesNotContain(boss, roller.Roll(none, 10, Catalogue(boss), ref whip));
        }
    }

    [Fact]
    public void An_other_roll_of_96_or_more_adds_the_bonus_entry()
    {
        // Weight 1 gives a threshold of 2, so the soul itself cannot drop at 95 or 96. Each pair
        // of numbers is the pick and then the draw; 96 brings the bonus entry alone, 95 nothing.
        var soul = new Item { itemName = "灵魂", guai_qita = true, itembaolv = 1, CanPutOn = false };
        var random = new ScriptedRandom();
        var roller = new LootRoller(random);
        var whip = 0f;
        random.Ints(0, 96);
        var catalogue = Catalogue(soul);
        Assert.Equal(new[] { catalogue.itemList[90] }, roller.Roll(Forest, 11, catalogue, ref whip));
        random.Ints(0, 95);
        Assert.Empty(roller.Roll(Forest, 11, catalogue, ref whip));
    }

    // Single-precision product, double-precision scaling and comparison.
    [Theory]
    [InlineData(30f, 100f, 59, true)]
    [InlineData(30f, 100f, 60, false)]
    [InlineData(100f, 0f, 99, true)]
    [InlineData(99f, 0f, 99, false)]
    [InlineData(33.3f, 100f, 66, true)]
    [InlineData(33.3f, 100f, 67, false)]
    public void The_ordinary_roll_compares_weight_times_rate_plus_100(float weight, float baolv, int d, bool drops) =>
        Assert.Equal(drops, DropItem.OrdinaryDrops(weight, baolv, d));

    /// <summary>
    /// The threshold is weight times rate over 100, without the extra 100 of the ordinary roll. It
    /// must be above g: 25 passes at 24 and fails at 25.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 99, true)]
    [InlineData(25f, 100f, 25, false)]
    [InlineData(25f, 100f, 24, true)]
    [InlineData(100f, 0f, 0, false)]
    public void The_boss_roll_compares_weight_times_rate(float weight, float baolv, int g, bool drops) =>
        Assert.Equal(drops, DropItem.BossDrops(weight, baolv, g));

    [Fact]
    public void Black_gear_joins_the_boss_pool_on_hidden_maps_except_for_the_alien()
    {
        // The armour has no boss flag, so it can enter the pool only through the hidden-map rule.
        // The last call keeps scene 26 but clears HiddenMap, which shows that the flag decides and
        // not the scene number.
        var black = Gear("黑甲", 40, yanse: "黑色");
        var roller = new LootRoller(new SeededRandom(1));
        var whip = 0f;
        roller.Roll(Forest with { SceneIndex = 26, HiddenMap = true, ObjectName = "暴怒(Clone)", KindName = "暴怒" }, 40, Catalogue(black), ref whip);
        Assert.Equal(1, roller.LastBossPoolSize);
        roller.Roll(Forest with { SceneIndex = 26, HiddenMap = true, ObjectName = "异形(Clone)", KindName = "异形" }, 40, Catalogue(black), ref whip);
        Assert.Equal(0, roller.LastBossPoolSize);
        roller.Roll(Forest with { SceneIndex = 26, HiddenMap = false }, 40, Catalogue(black), ref whip);
        Assert.Equal(0, roller.LastBossPoolSize);
    }
}
