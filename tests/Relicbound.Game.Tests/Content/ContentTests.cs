/*
 * Checks the shipped content against the rules that consume it: item names and positions, loot
 * pools, enemy levels, maps, tasks, titles and the yard. InstalledContent installs everything into
 * one World and loads the main records; xUnit builds it once as a class fixture and hands it to
 * each ContentTests instance. The tests therefore share the same mutable records and must only
 * read them. Several tests restate a game rule over Items, Gear or AllEnemies, so a change to such
 * a rule has to be repeated here. ChainBosses and CombatMaps hold expected values that are written
 * out by hand.
 */
using System.Globalization;
using Relicbound.Engine;
using Relicbound.Game.character;
using Relicbound.Game.content;
using Relicbound.Game.records;

namespace Relicbound.Game.Tests.Content;

/// <summary>The shipped content, installed once into a world for all the checks below.</summary>
public sealed class InstalledContent
{
    /// <summary>
    /// Install has to run before the Load calls, which read what it put into the World. A missing
    /// record throws here, and xUnit then fails all the tests of the class, not just one.
    /// </summary>
    public InstalledContent()
    {
        World = new World();
        ContentLoader.Install(World);
        Catalogue = Load<allitems>("SO/allitems");
        Enhancement = Load<allitems>("SO/allitems_强化");
        Config = Load<config>("SO/config");
        Player = Load<PlayerSO>("SO/Player");
        Tasks = Load<任务SO>("SO/任务SO");
        Achievements = Load<成就系统cs>("SO/成就系统SO");
        Yard = Load<我的院子>("SO/我的院子");
    }

    public World World { get; }

    public allitems Catalogue { get; }

    public allitems Enhancement { get; }

    public config Config { get; }

    public PlayerSO Player { get; }

    public 任务SO Tasks { get; }

    public 成就系统cs Achievements { get; }

    public 我的院子 Yard { get; }

    /// <summary>
    /// A lazy view in catalogue order, evaluated again on each use. The enhancement records are
    /// kept in their own list and do not appear here. The "!" only quiets the compiler: a null slot
    /// would surface later as a NullReferenceException.
    /// </summary>
    public IEnumerable<Item> Items => Catalogue.itemList.Select(i => i!);

    public IEnumerable<Item> Gear => Items.Where(i => i.CanPutOn);

    /// <summary>
    /// Throws with the type and the path instead of returning null, so callers need no check and a
    /// wrong path or type names itself in the test output.
    /// </summary>
    public T Load<T>(string path) where T : class =>
        World.Resources.Load<T>(path) ?? throw new Xunit.Sdk.XunitException("nothing of type " + typeof(T).Name + " at " + path);

    /// <summary>
    /// Gives null for an unknown kind, which lets tests assert existence themselves. The name is
    /// appended to the path as it is, so a kind in a subfolder is not found by its bare name.
    /// </summary>
    public enemySO? Enemy(string kind) => World.Resources.Load<enemySO>("SO/enemy/" + kind);
}

public sealed class ContentTests : IClassFixture<InstalledContent>
{
    private readonly InstalledContent _c;

    public ContentTests(InstalledContent c) => _c = c;

    // The catalogue positions other features read by number.
    [Theory]
    [InlineData(99, "斩杀")]
    [InlineData(146, "粮食")]
    [InlineData(175, "+10强化券")]
    [InlineData(176, "+11强化券")]
    [InlineData(182, "BOSS冷却卷轴")]
    [InlineData(183, "抽奖券")]
    public void Catalogue_position_holds_the_item_the_rules_read(int position, string name)
    {
        // Checked first so that a short catalogue fails as an assertion instead of an index
        // exception; position 183 needs at least 184 entries.
        Assert.True(_c.Catalogue.itemList.Count > position);
        Assert.Equal(name, _c.Catalogue.itemList[position]!.itemName);
    }

    /// <summary>
    /// The position comes from ContentCatalog.BonusRollIndex, so the test follows that constant.
    /// Non-gear means here that the item is neither wearable nor buildable.
    /// </summary>
    [Fact]
    public void Bonus_roll_item_at_position_90_is_a_stackable_non_gear_item()
    {
        var bonus = _c.Catalogue.itemList[ContentCatalog.BonusRollIndex]!;
        Assert.False(bonus.CanPutOn);
        Assert.False(bonus.可建造);
        // CatalogueNames runs parallel to the item list, so the same index must give the same name
        // in both.
        Assert.Equal(ContentCatalog.CatalogueNames[ContentCatalog.BonusRollIndex], bonus.itemName);
    }

    // Names the game's rules compare with, and the kind of item each rule expects.
    [Theory]
    [InlineData("灵魂", "material")]
    [InlineData("BOSS结晶", "material")]
    [InlineData("神器碎片", "material")]
    [InlineData("粮食", "material")]
    [InlineData("抽奖券", "material")]
    [InlineData("+10强化券", "material")]
    [InlineData("+11强化券", "material")]
    [InlineData("+12强化券", "material")]
    [InlineData("+13强化券", "material")]
    [InlineData("+15强化券", "material")]
    [InlineData("强化券", "material")]
    [InlineData("强化保护券", "material")]
    [InlineData("免爆金牌", "material")]
    [InlineData("回城卷", "consumable")]
    [InlineData("解约卡", "consumable")]
    [InlineData("BOSS传送卷轴", "consumable")]
    [InlineData("BOSS冷却卷轴", "consumable")]
    [InlineData("BOSS冷却卷轴(大)", "consumable")]
    [InlineData("10钻石", "consumable")]
    [InlineData("500金币", "consumable")]
    [InlineData("虚空行者战甲", "衣服")]
    [InlineData("隐身衣", "衣服")]
    [InlineData("恶魔邪盾", "盾")]
    [InlineData("橙光", "武器")]
    [InlineData("蓝光", "武器")]
    [InlineData("斩杀", "武器")]
    [InlineData("美杜莎头颅", "头盔")]
    [InlineData("美杜莎头饰", "头盔")]
    [InlineData("海洋之心", "项链")]
    [InlineData("遗忘者项链", "项链")]
    [InlineData("星陨[披风]", "披风")]
    [InlineData("怒火怨灵", "法宝")]
    [InlineData("绝影", "鞋子")]
    [InlineData("充能战靴", "鞋子")]
    [InlineData("复活戒指", "戒指")]
    [InlineData("哀伤战戒", "戒指")]
    public void Every_name_a_rule_tests_exists_with_the_kind_the_rule_expects(string name, string kind)
    {
        var item = _c.World.Resources.Load<Item>("SO/item/" + name);
        Assert.NotNull(item);
        // Being loadable by path is not enough: enhancement records also live under SO/item/
        // without belonging to the catalogue.
        Assert.Contains(item, _c.Catalogue.itemList);
        // Two words stand for groups of items; any other text is taken as a slot name and compared
        // with buwei, so the fixture rows can name the slot directly.
        switch (kind)
        {
            // A material is defined by what it lacks: it cannot be worn, eaten or built.
            case "material":
                Assert.False(item.CanPutOn);
                Assert.False(item.CanEat);
                Assert.False(item.可建造);
                break;
            case "consumable":
                Assert.False(item.CanPutOn);
                Assert.True(item.CanEat);
                break;
            default:
                // Named artifacts: worn in the slot their effect reads, and black so they can be charged.
                Assert.True(item.CanPutOn);
                Assert.Equal(kind, item.buwei);
                Assert.Equal("黑色", item.yanse);
                break;
        }
    }

    /// <summary>
    /// Each voucher must pay in its own currency and exactly zero in the other, so a value entered
    /// in the wrong field fails twice.
    /// </summary>
    [Fact]
    public void Wheel_goods_pay_what_their_names_say()
    {
        var diamonds = _c.Load<Item>("SO/item/10钻石");
        var gold = _c.Load<Item>("SO/item/500金币");
        Assert.Equal(10, diamonds.zuanshi);
        Assert.Equal(0, diamonds.jinbi);
        Assert.Equal(500, gold.jinbi);
        Assert.Equal(0, gold.zuanshi);
    }

    [Fact]
    public void Every_item_is_a_shared_base_record_named_after_itself()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in _c.Items)
        {
            // Add returns false when the name is already in the set. Names form the resource path,
            // so two items with one name could not both be reached.
            Assert.True(names.Add(item.itemName), "duplicate item name " + item.itemName);
            // Purely numeric names belong to the enhancement records "0" to "99", which share the
            // SO/item/ path. "+10强化券" passes because the text after the digits keeps it from
            // parsing, whereas a bare "+10" would parse and fail.
            Assert.False(int.TryParse(item.itemName, NumberStyles.Integer, CultureInfo.InvariantCulture, out _), item.itemName);
            Assert.Equal(item.itemName, item.Name);
            // The path and the catalogue must lead to one shared object, so a rule may compare
            // items by reference.
            Assert.Same(item, _c.World.Resources.Load<Item>("SO/item/" + item.itemName));
            Assert.False(ItemRules.IsEnhancementRecord(item), item.itemName);
            Assert.NotNull(ContentCatalog.IconKindOf(item.itemName));
            Assert.False(string.IsNullOrEmpty(item.itemDes), item.itemName + " has no description");
        }
    }

    [Fact]
    public void Flags_and_qualities_are_consistent_for_every_item()
    {
        foreach (var item in _c.Items)
        {
            Assert.True(ItemRules.QualityRank(item.yanse) >= 0, $"{item.itemName}: quality '{item.yanse}'");
            // Counts how many of the three flags are set. One is gear, food or a building, zero is
            // a plain material, and two or more would make the item's use ambiguous.
            var kinds = (item.CanPutOn ? 1 : 0) + (item.CanEat ? 1 : 0) + (item.可建造 ? 1 : 0);
            Assert.True(kinds <= 1, item.itemName + " is of more than one kind");
            if (item.CanPutOn)
            {
                Assert.Contains(item.buwei, ItemRules.SlotKinds);
                Assert.True(item.lv >= 1, item.itemName);
                var group = ItemRules.GroupOf(item.buwei);
                // The slot decides which stat is compulsory: attack slots need gongji, all other
                // slots need xueliang. Extra stats of the other sort are allowed.
                Assert.True(group == SlotGroup.Attack ? item.gongji > 0 : item.xueliang > 0, item.itemName + " lacks its group's main stat");
            }
            else
            {
                // Outside gear the slot is an empty string, not null, and neither gear pool flag
                // may be set.
                Assert.Equal("", item.buwei);
                Assert.False(item.guai_item || item.boss_item, item.itemName + " is not gear but sits in a gear pool");
            }

            Assert.True(item.itembaolv > 0, item.itemName);
        }
    }

    [Fact]
    public void Monster_gear_levels_can_enter_the_monster_pool()
    {
        // The monster pool skips levels that are multiples of ten; such gear would never drop.
        foreach (var g in _c.Gear.Where(g => g.guai_item))
        {
            Assert.NotEqual(0f, g.lv % 10);
        }

        // A level 1 enemy draws monster gear below level 2, so without a level 1 piece its pool
        // would be empty.
        Assert.Contains(_c.Gear, g => g.guai_item && g.lv == 1);
    }

    [Fact]
    public void Boss_gear_exists_at_every_boss_level_and_five_above()
    {
        // Runs over the fifteen levels 10, 20 and so on up to 150. The last round asks for level
        // 155 as well, which is above the highest enemy level, because a level 150 boss draws from
        // both.
        for (var level = 10; level <= 150; level += 10)
        {
            Assert.Contains(_c.Gear, g => g.boss_item && g.lv == level);
            Assert.Contains(_c.Gear, g => g.boss_item && g.lv == level + 5);
        }
    }

    [Fact]
    public void Every_boss_gear_level_is_reached_by_some_enemy_kind()
    {
        // The boss pool takes gear of the dying enemy's level L and of L + 5, for elites and bosses.
        var levels = AllEnemies().Select(e => (int)e.dengji).Where(l => l % 5 == 0).ToHashSet();
        foreach (var g in _c.Gear.Where(g => g.boss_item))
        {
            // Looks at the rule from the gear's side: a level 15 piece is reachable from an enemy
            // of level 15 directly, or from one of level 10 through the five-above step.
            var v = (int)g.lv;
            Assert.True(levels.Contains(v) || levels.Contains(v - 5), $"{g.itemName} (lv {v}) is never in a boss pool");
        }
    }

    [Fact]
    public void Every_hidden_map_boss_level_has_black_artifacts()
    {
        // The scene bound leaves hidden maps with an index above 31 out of this rule.
        foreach (var map in ContentCatalog.Maps.Where(m => m.Hidden && m.SceneIndex <= 31))
        {
            foreach (var b in map.Bosses)
            {
                // The match is exact: a boss of level 130 needs a black item of level 130, and a
                // nearby level does not count.
                var level = _c.Enemy(b)!.dengji;
                Assert.Contains(_c.Gear, g => g.yanse == "黑色" && g.lv == level);
            }
        }
    }

    /// <summary>
    /// The ordinary gear pools select by these two flags, so a black item carrying either one could
    /// drop from them.
    /// </summary>
    [Fact]
    public void Black_artifacts_drop_only_through_the_hidden_map_rules()
    {
        foreach (var g in _c.Gear.Where(g => g.yanse == "黑色"))
        {
            Assert.False(g.boss_item || g.guai_item, g.itemName);
        }
    }

    /// <summary>
    /// Repeats the conditions of the loot rolls for each enemy, so that no roll meets an empty
    /// pool. The last digit of the level decides what is rolled: 0 for bosses, 5 for elites, 1 for
    /// ordinary monsters.
    /// </summary>
    [Fact]
    public void Every_enemy_rank_finds_loot_in_every_pool_it_rolls()
    {
        foreach (var e in AllEnemies())
        {
            // Levels are capped at 150 before the pools are chosen, and the last digit is taken
            // from the capped value.
            var L = Math.Min(e.dengji, 150f);
            var r10 = L % 10;
            if (r10 != 0 && r10 != 1 && r10 != 5)
            {
                continue; // these levels roll nothing
            }

            // For an enemy of level 15 this accepts monster gear up to level 15 except level 10,
            // since multiples of ten are skipped.
            Assert.Contains(_c.Gear, g => g.guai_item && g.lv < L + 1 && g.lv % 10 != 0);
            // A boss may draw from either money pool, while the others have only guai_money. The
            // next check is stricter: there a boss has boss_qita alone.
            Assert.Contains(_c.Items, i => r10 == 0 ? i.boss_money || i.guai_money : i.guai_money);
            Assert.Contains(_c.Items, i => r10 == 0 ? i.boss_qita : i.guai_qita);
            if (r10 != 1)
            {
                // Only last digits 0 and 5 get this far. An elite of level 45 needs boss gear of
                // level 45 or 50.
                Assert.Contains(_c.Gear, g => g.boss_item && (g.lv == L || g.lv == L + 5));
            }

            if (r10 == 0)
            {
                // Diamonds are rolled by bosses alone, so this pool matters only for levels ending
                // in 0.
                Assert.Contains(_c.Items, i => i.boss_zuanshi);
            }
        }
    }

    [Fact]
    public void Gold_and_diamond_consumables_are_recyclable_and_worth_something()
    {
        foreach (var i in _c.Items.Where(i => i.CanEat && (i.guai_money || i.boss_money || i.boss_zuanshi)))
        {
            // On these consumables lv is not a level to wear them at but what recycling goes by: 0
            // for gold and 1 for anything that pays diamonds.
            Assert.True(i.lv < 2, i.itemName + " would never be recycled");
            Assert.True(i.jinbi > 0 || i.zuanshi > 0, i.itemName + " pays nothing");
            // Gold recycles at once; diamonds only with the diamond-recycling toggle (level 1).
            Assert.Equal(i.zuanshi > 0 ? 1f : 0f, i.lv);
        }
    }

    [Fact]
    public void Enhancement_records_are_free_wearable_and_in_order()
    {
        // The count is exact because the ids "0" to "99" are both names and positions.
        Assert.Equal(100, _c.Enhancement.itemList.Count);
        for (var i = 0; i < 100; i++)
        {
            var id = i.ToString(CultureInfo.InvariantCulture);
            var rec = _c.Enhancement.itemList[i];
            // The record at position i must be the same object as the one at path i, so code may
            // address it either way.
            Assert.Same(rec, _c.World.Resources.Load<Item>("SO/item/" + id));
            Assert.Equal(id, rec!.Name);
            // Records ship unclaimed, so a new game has all hundred of them to give out.
            Assert.True(ItemRules.IsFree(rec));
            Assert.True(rec.CanPutOn);
            Assert.Equal("", rec.极品词条);
        }
    }

    [Theory]
    [InlineData("SO/MyBag", 36)]
    [InlineData("SO/仓库", 42)]
    public void Inventories_ship_with_empty_slots(string path, int slots)
    {
        var inv = _c.Load<Inventory>(path);
        // The row gives a minimum, so a longer list is fine, but items and their counts are
        // parallel lists and must have the same length.
        Assert.True(inv.itemList.Count >= slots);
        Assert.Equal(inv.itemList.Count, inv.itemNumList.Count);
        // An empty slot is a null item together with a count of 0; both halves are checked.
        Assert.All(inv.itemList, Assert.Null);
        Assert.All(inv.itemNumList, n => Assert.Equal(0, n));
    }

    [Fact]
    public void New_game_backpack_items_exist()
    {
        // Only the existence of these items is checked here; the bag itself ships with empty
        // slots.
        foreach (var n in new[] { "粮食", "BOSS传送卷轴", "BOSS冷却卷轴", "免爆金牌", "回城卷" })
        {
            Assert.NotNull(_c.World.Resources.Load<Item>("SO/item/" + n));
        }
    }

    [Fact]
    public void Player_path_is_case_insensitive_and_holds_new_game_values()
    {
        // Both spellings of the path must return the same object. Two copies would let changes to
        // the hero's stats drift apart.
        Assert.Same(_c.Player, _c.World.Resources.Load<PlayerSO>("SO/player"));
        var p = _c.Player;
        // The two arrays are compared position by position, so a new stat must be added at the
        // same place in both. A failure reports an index: 16, for example, is attackB_Cd.
        Assert.Equal(new[] { 1f, 5, 100, 100, 4, 8, 100, 0, 0, 0, 0, 0, 0, 0, 0, 0, 3, 3, 10, 25 },
            new[]
            {
                p.lv, p.gongji, p.xueliang, p.gongsu, p.yisu, p.huixue, p.baolv, p.baoji, p.baoshang, p.xixue, p.bianshi,
                p.jinbi, p.zuanshi, p.jingyan, p.套装攻击, p.套装血量, p.attackB_Cd, p.attackD_Cd, p.attackE_Cd, p.attackbisha_Cd,
            });
        Assert.Null(p.Item_wuqi);
    }

    // Boss of each chain position (positions 4–27, 29, 30), as the kill handler compares them.
    public static TheoryData<int, string> ChainBosses => new()
    {
        { 4, "恶厨" }, { 5, "沙虫" }, { 6, "食人魔欧拉" }, { 7, "巨型鼻涕虫" }, { 8, "荧光沙虫" }, { 9, "暴怒" },
        { 10, "蓝胖子" }, { 11, "破坏王" }, { 12, "食人魔欧格" }, { 13, "蹄蝠" }, { 14, "沙鼠王" }, { 15, "徘徊者" },
        { 16, "发型猪的造型师" }, { 17, "统治者" }, { 18, "无情碾压者" }, { 19, "紫寡妇" }, { 20, "沙漠巨蜥" }, { 21, "噩梦" },
        { 22, "粉碎机" }, { 23, "钢齿" }, { 24, "护墓幽灵" }, { 25, "万恶之源" }, { 26, "霸王龙" }, { 27, "机械霸王龙" },
        { 29, "异形" }, { 30, "博士" },
    };

    [Fact]
    public void Task_chain_is_long_enough_and_every_entry_indexes_both_lists()
    {
        // 任务顺序list maps a place in the chain to a task id, and that id is the index into the texts
        // and rewards. The two numbers must not be confused when a task is added.
        var t = _c.Tasks;
        Assert.True(t.任务顺序list.Length >= 31);
        Assert.Equal(t.任务详情list.Length, t.任务奖励list.Length);
        // Only tasks the chain refers to are checked, and the range check comes first because the
        // id indexes both lists below.
        foreach (var id in t.任务顺序list)
        {
            Assert.InRange(id, 0, t.任务详情list.Length - 1);
            Assert.False(string.IsNullOrWhiteSpace(t.任务详情list[id]));
            Assert.True(t.任务奖励list[id] > 0);
        }
    }

    [Theory]
    [MemberData(nameof(ChainBosses))]
    public void Chain_boss_is_a_boss_kind_that_some_map_spawns(int position, string boss)
    {
        var kind = _c.Enemy(boss);
        Assert.NotNull(kind);
        // A level divisible by ten is what makes an enemy a boss.
        Assert.Equal(0f, kind.dengji % 10);
        Assert.Contains(ContentCatalog.Maps, m => m.Bosses.Contains(boss));
        // Goes from chain position to task id and then to text, so it still holds if the chain is
        // reordered and the ids are not.
        var text = _c.Tasks.任务详情list[_c.Tasks.任务顺序list[position]];
        Assert.Contains(boss, text, StringComparison.Ordinal);
    }

    [Fact]
    public void Chain_boss_levels_never_fall_along_the_chain()
    {
        // Starts at 0 so that the first boss passes. Equal levels in a row are allowed; only a
        // drop fails. The table is walked in the order it is written, so its rows must stay sorted
        // by position.
        var last = 0f;
        foreach (var row in ChainBosses)
        {
            var level = _c.Enemy((string)row[1])!.dengji;
            Assert.True(level >= last, $"position {row[0]} ({row[1]}, {level}) comes after level {last}");
            last = level;
        }
    }

    [Fact]
    public void Early_tasks_can_be_done_in_the_first_map()
    {
        var first = ContentCatalog.MapOfScene(1)!;
        Assert.Contains(first.Enemies, n => _c.Enemy(n)!.dengji == 5); // position 2
        // Counts different slots, not pieces: three swords add one. Level 10 gear still counts, as
        // the bound is below 11.
        var lowSlots = _c.Gear.Where(g => g.lv < 11).Select(g => g.buwei).Distinct().Count();
        Assert.True(lowSlots >= 7, "position 3 needs seven slots of gear below level 11"); // position 3
    }

    // Counter reward of each wired achievement: the reward text must say the same.
    [Theory]
    [InlineData(0, "爆伤", 2)]
    [InlineData(1, "爆伤", 5)]
    [InlineData(2, "爆伤", 15)]
    [InlineData(3, "攻速", 3)]
    [InlineData(4, "攻速", 10)]
    [InlineData(5, "攻速", 25)]
    [InlineData(6, "爆率", 5)]
    [InlineData(7, "爆率", 15)]
    [InlineData(8, "爆率", 40)]
    [InlineData(9, "血量", 200)]
    [InlineData(10, "血量", 1000)]
    [InlineData(11, "血量", 5000)]
    [InlineData(12, "鞭尸", 1)]
    [InlineData(13, "鞭尸", 3)]
    [InlineData(14, "鞭尸", 8)]
    public void Achievement_reward_text_matches_its_reward(int index, string stat, int amount)
    {
        var a = _c.Achievements;
        // Builds the expected text from the row: index 0 gives "爆伤+2%", while index 9 gives
        // "血量+200", since health is a flat amount and takes no percent sign.
        Assert.Equal(stat + "+" + amount.ToString(CultureInfo.InvariantCulture) + (stat == "血量" ? "" : "%"), a.属性加成[index]);
        Assert.False(string.IsNullOrEmpty(a.成就list[index]));
        Assert.False(string.IsNullOrEmpty(a.成就描述[index]));
    }

    [Fact]
    public void Achievement_arrays_are_parallel_and_start_unachieved()
    {
        var a = _c.Achievements;
        // The rows of the reward test use indexes 0 to 14, so at least 15 entries are needed; the
        // other arrays must match this length.
        Assert.True(a.成就状态.Length >= 15);
        Assert.Equal(a.成就状态.Length, a.成就list.Length);
        Assert.Equal(a.成就状态.Length, a.成就描述.Length);
        Assert.Equal(a.成就状态.Length, a.属性加成.Length);
        // Both 0 and 10 are accepted as a starting state; any other value fails.
        Assert.All(a.成就状态, s => Assert.True(s == 0 || s == 10));
        // One sum covers the five progress counters, which works because counters only hold zero
        // or more.
        Assert.Equal(0, a.杀怪数 + a.砍树数 + a.收获粮食数 + a.游地数 + a.探险地数);
    }

    [Fact]
    public void Thirteen_titles_ship_in_the_granting_order()
    {
        var c = _c.Config;
        string[] names = { "君临天下", "权倾天下", "世人笑我太疯癫", "万夫莫敌", "佛不渡我我自成魔", "名震八方", "独孤求败", "独霸一方", "登峰造极", "恐惧破碎者", "嗜血屠戮者", "暗黑探索者", "定制" };
        // The order is part of the check: the names, descriptions, rewards and states are parallel
        // lists, so a moved title would take over another one's texts.
        Assert.Equal(names, c.称号名);
        Assert.Equal(13, c.称号描述.Count);
        Assert.Equal(13, c.称号奖励.Count);
        // Comparing with thirteen zeros checks the length and the values at once.
        Assert.Equal(Enumerable.Repeat(0, 13), c.称号状态);
        Assert.All(c.称号描述, d => Assert.False(string.IsNullOrEmpty(d)));
        Assert.All(c.称号奖励, d => Assert.Contains("爆伤+1%", d, StringComparison.Ordinal));
    }

    [Fact]
    public void Settings_ship_with_safe_first_values()
    {
        var c = _c.Config;
        Assert.False(c.开场);
        Assert.False(c.防沉迷);
        Assert.Equal("白色", c.回收条件);
        // -1 lies outside the title indexes 0 to 12, so no title is selected at the start.
        Assert.Equal(-1, c.当前称号);
        Assert.Equal(10, c.昨日排名);
        Assert.Equal("5级解锁:冲刺(赶路逃跑连招必备)", c.解锁提示文字);
        Assert.InRange(c.BGM音量, 0f, 1f);
        Assert.InRange(c.其他音量, 0f, 1f);
        // The best-roll switch compares these; an empty id must not match.
        Assert.NotEqual(c.我的id, c.临时);
        // Boss death times are indexed by scene, so the list must reach the highest scene index of
        // all: if that is 34, it needs at least 35 entries. Adding a scene may mean making the
        // list longer.
        var maxScene = ContentCatalog.Maps.Concat(ContentCatalog.ExtraScenes).Max(m => m.SceneIndex);
        Assert.True(c.BOSS死亡时间.Count > maxScene);
        Assert.All(c.BOSS死亡时间, t => Assert.Equal(0u, t));
        Assert.Equal(new[] { "Q群链接", "攻略url", "weixin", "weixin2" }, ContentCatalog.DeploymentFields);
    }

    [Fact]
    public void Yard_has_21_slots_with_the_house_in_slot_20_inside_the_yard()
    {
        var y = _c.Yard;
        Assert.Equal(21, y.建造物list.Count);
        Assert.Equal(21, y.坐标list.Count);
        Assert.Contains("房子", y.建造物list[20], StringComparison.Ordinal);
        for (var i = 0; i < 21; i++)
        {
            // An empty string marks a free slot, and its coordinate is then not looked at.
            if (y.建造物list[i].Length == 0)
            {
                continue;
            }

            var item = _c.World.Resources.Load<Item>("SO/item/" + y.建造物list[i]);
            // The pattern also fails for null, so a name that matches no item is reported by this
            // assertion and not by an exception.
            Assert.True(item is { 可建造: true }, y.建造物list[i]);
            // A position is stored as "x|y": "3.5|-2" gives x 3.5 and y -2. Parsing uses the
            // invariant culture so that the decimal point works on any machine.
            var parts = y.坐标list[i].Split('|');
            Assert.Equal(2, parts.Length);
            var x = float.Parse(parts[0], CultureInfo.InvariantCulture);
            var yy = float.Parse(parts[1], CultureInfo.InvariantCulture);
            Assert.InRange(x, -17f, 20f);
            Assert.InRange(yy, -21f, 5f);
        }

        // Besides the house there must be at least one buildable item drawn as a tree.
        Assert.Contains(_c.Items, i => i.可建造 && !i.itemName.Contains("房子", StringComparison.Ordinal) && ContentCatalog.IconKindOf(i.itemName) == "tree");
    }

    // The thirty combat maps by scene index.
    public static TheoryData<int, string> CombatMaps => new()
    {
        { 1, "森林之深1" }, { 2, "森林之深2" }, { 3, "森林之深3" }, { 4, "冰雪之地1" }, { 5, "冰雪之地2" }, { 6, "冰雪之地3" },
        { 7, "沙漠遗迹1" }, { 8, "沙漠遗迹2" }, { 9, "沙漠遗迹3" }, { 10, "深渊墓穴1" }, { 11, "深渊墓穴2" }, { 12, "深渊墓穴3" },
        { 13, "冰雪之地2隐藏地图" }, { 14, "沙漠遗迹2隐藏地图" }, { 15, "沙漠遗迹3隐藏地图" }, { 16, "森林之深1隐藏地图" },
        { 17, "森林之深2隐藏地图" }, { 18, "森林之深3隐藏地图" }, { 19, "深渊墓穴1隐藏地图" }, { 20, "深渊墓穴2隐藏地图" },
        { 21, "深渊墓穴3隐藏地图" }, { 25, "骷髅岛" }, { 26, "冰雪之地1隐藏地图" }, { 27, "冰雪之地3隐藏地图" },
        { 28, "沙漠遗迹1隐藏地图" }, { 29, "骷髅岛隐藏地图" }, { 31, "地下实验室" }, { 32, "实验室隐藏地图" },
        { 33, "海底遗迹" }, { 34, "沙漠古迹" },
    };

    [Fact]
    public void Map_plan_covers_exactly_the_thirty_combat_maps()
    {
        Assert.Equal(30, ContentCatalog.Maps.Count);
        // Thirty maps with thirty different scene indexes rule out duplicates. Together with the
        // thirty rows of CombatMaps, this means no map can be missing or extra.
        Assert.Equal(30, ContentCatalog.Maps.Select(m => m.SceneIndex).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(CombatMaps))]
    public void Map_has_enemies_of_its_ranks_and_levels(int scene, string name)
    {
        var map = ContentCatalog.MapOfScene(scene);
        Assert.NotNull(map);
        Assert.Equal(name, map.Name);
        Assert.NotEmpty(map.Enemies);
        Assert.NotEmpty(map.Bosses);
        foreach (var n in map.Enemies)
        {
            var e = _c.Enemy(n)!;
            Assert.NotEqual(EnemyRank.Boss, ItemRules.RankOf(e.dengji));
            // Both ends of the map's level range are allowed.
            Assert.InRange(e.dengji, map.MinLevel, map.MaxLevel);
        }

        foreach (var n in map.Bosses)
        {
            var e = _c.Enemy(n)!;
            Assert.Equal(EnemyRank.Boss, ItemRules.RankOf(e.dengji));
            // Bosses must lie strictly above the range: on a map for levels 1 to 9, a level 10
            // boss fits and one of level 9 does not.
            Assert.True(e.dengji > map.MaxLevel, $"{n} is not above the map's enemies");
        }
    }

    [Theory]
    [InlineData(21, "万恶之源", 130)]
    [InlineData(29, "机械霸王龙", 140)]
    [InlineData(32, "博士", 150)]
    [InlineData(12, "护墓幽灵", 120)]
    public void Bosses_with_a_fixed_role_sit_on_their_map_at_their_level(int scene, string boss, int level)
    {
        // The map may have other bosses too; only the presence of this one is required.
        Assert.Contains(boss, ContentCatalog.MapOfScene(scene)!.Bosses);
        Assert.Equal(level, _c.Enemy(boss)!.dengji);
    }

    [Theory]
    [InlineData("敖灵")]
    [InlineData("金刚")]
    [InlineData("年兽")]
    [InlineData("死神")]
    [InlineData("水龙")]
    [InlineData("美杜莎")]
    [InlineData("响尾蛇")]
    [InlineData("异形")]
    [InlineData("霸王龙")]
    public void Named_kinds_exist(string kind) => Assert.NotNull(_c.Enemy(kind));

    [Fact]
    public void Realm_warriors_live_under_their_own_folder_as_bosses()
    {
        string[] names = { "战神", "先锋", "阿鲁迪巴", "魔牛", "冰封", "必杀", "星空", "狮王", "蓝魔", "魔神", "疯神", "机甲", "幽灵行者" };
        foreach (var n in names)
        {
            // These kinds are loaded by their full path because they sit one folder deeper than
            // the others.
            var e = _c.World.Resources.Load<enemySO>("SO/enemy/战士/" + n);
            Assert.NotNull(e);
            // The record's name is the bare kind, without the folder.
            Assert.Equal(n, e.Name);
            Assert.Equal(EnemyRank.Boss, ItemRules.RankOf(e.dengji));
        }
    }

    [Fact]
    public void Every_enemy_kind_has_usable_stats()
    {
        foreach (var e in AllEnemies())
        {
            // Movement speed and attack distance may be zero, but the rest must be positive. The
            // fight estimate below divides by gongsu, for instance.
            Assert.True(e.xueliang > 0 && e.gongji > 0 && e.gongsu > 0 && e.jingyan > 0 && e.yisu >= 0 && e.攻击距离 >= 0, e.Name);
            Assert.InRange(e.dengji, 1f, 150f);
        }
    }

    /// <summary>
    /// A balance check on paper: it compares the damage taken during a whole fight with the hero's
    /// health and regeneration, without running the game.
    /// </summary>
    [Fact]
    public void A_new_hero_can_clear_the_first_forest_by_hand()
    {
        // One hit a second; the enemy strikes once per cycle; the level-up gains of the HUD.
        static bool Wins(float attack, float health, float regenPer2s, enemySO e)
        {
            // Rounds up to whole hits at one per second: 42 health against attack 5 takes 9
            // seconds. With gongsu 2, the enemy then strikes 5 times, as 4.5 cycles also round up.
            // Regeneration is given per two seconds, hence the division by 2, and a tie counts as
            // a loss.
            var seconds = MathF.Ceiling(e.xueliang / attack);
            var taken = e.gongji * MathF.Ceiling(seconds / e.gongsu);
            return taken < health + regenPer2s * seconds / 2;
        }

        var map = ContentCatalog.MapOfScene(1)!;
        foreach (var n in map.Enemies)
        {
            var e = _c.Enemy(n)!;
            // The lower bound keeps the hero at level 1: a level 5 enemy and anything weaker meets
            // a level 1 hero, and a level 9 enemy meets a level 5 one.
            var lv = Math.Max(1, e.dengji - 4); // a hero a few levels below, with no gear at all
            // The starting values 5, 100 and 8 are those a new player ships with; each level adds
            // 1 attack, 2 regeneration and the health constant from LevelRules.
            Assert.True(Wins(5 + lv - 1, 100 + (LevelRules.每级血量 * (lv - 1)), 8 + 2 * (lv - 1), e), n);
        }

        // The boss, at hero level 9 wearing the best gear of level 10 and below.
        var best = _c.Gear.Where(g => g.lv <= 10 && g.yanse != "黑色").GroupBy(g => g.buwei)
            .Select(s => s.OrderByDescending(g => g.gongji + g.xueliang).First()).ToList();
        var boss = _c.Enemy(map.Bosses[0])!;
        // Level 9 means eight level-ups, which also gives the 13 attack (5 + 8) and 24
        // regeneration (8 + 2 × 8) used below.
        var health9 = 100 + (8 * LevelRules.每级血量);
        // The gear list holds one piece per slot kind, the one with the largest sum of attack and
        // health, so no slot is counted twice.
        Assert.True(Wins(13 + best.Sum(g => g.gongji), health9 + best.Sum(g => g.xueliang), 24 + best.Sum(g => g.huixue), boss));
        // The same hero without gear must lose, which bounds the boss's strength from below as
        // well.
        Assert.False(Wins(13, health9, 24, boss), "the first boss should need gear");
    }

    /// <summary>
    /// Records change during play, so two worlds must not share them. The list inside the config is
    /// compared too, because a new config holding the old list would still carry boss times from
    /// one world to the other.
    /// </summary>
    [Fact]
    public void Installing_twice_builds_separate_records()
    {
        var other = new World();
        ContentLoader.Install(other);
        Assert.NotSame(_c.Config, other.Resources.Load<config>("SO/config"));
        Assert.NotSame(_c.Config.BOSS死亡时间, other.Resources.Load<config>("SO/config")!.BOSS死亡时间);
        Assert.NotSame(_c.Catalogue.itemList[0], other.Resources.Load<allitems>("SO/allitems")!.itemList[0]);
    }

    /// <summary>
    /// Uses the full paths from ContentCatalog, so kinds in subfolders can be loaded as well. The
    /// records are looked up anew on each pass.
    /// </summary>
    private IEnumerable<enemySO> AllEnemies() =>
        ContentCatalog.EnemyPaths.Select(p => _c.World.Resources.Load<enemySO>(p)!);
}
