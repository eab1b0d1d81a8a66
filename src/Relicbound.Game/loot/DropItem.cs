using Relicbound.Engine;
using Relicbound.Game.content;
using Relicbound.Game.enemies;
using Relicbound.Game.records;

namespace Relicbound.Game.loot;

/// <summary>How many rolls a kill makes in each of the five loot pools.</summary>
public readonly record struct RollCounts(int MonsterGear, int BossGear, int Money, int Diamonds, int Other)
{
    public int Total => MonsterGear + BossGear + Money + Diamonds + Other;
}

/// <summary>Everything about the place and the victim that the loot rules read, besides the level.</summary>
public readonly record struct DropSituation(
    int SceneIndex,
    bool HiddenMap,
    string ObjectName,
    string KindName,
    float Baolv,
    int 机械霸王龙难度 = 0,
    int 博士难度 = 0,
    int 水龙难度 = 0,
    int 美杜莎难度 = 0);

/// <summary>The loot tables: roll counts by level, pool membership, the ordinary and the boss roll.</summary>
public static class DropItem
{
    /// <summary>Levels above this are treated as this.</summary>
    public const float MaxLevel = 150;

    public const string 神器碎片 = "神器碎片";

    private static readonly string[] s_undersea = { "抽奖券", "+13强化券", "星陨[披风]", "虚空行者战甲", "海洋之心" };
    private static readonly string[] s_ancient = { "抽奖券", "+13强化券", "虚空行者战甲", "海洋之心", "美杜莎头颅" };

    /// <summary>Remainder of a division by 10, as a floating-point remainder.</summary>
    public static float R10(float x) => x % 10;

    /// <summary>The roll counts of a (clamped) level: levels ending in 1, 5 and 0 roll, others nothing.</summary>
    public static RollCounts CountsFor(float L) => R10(L + 10) switch
    {
        1 => new RollCounts(1, 0, 1, 0, 1),
        5 => new RollCounts(2, 1, 1, 0, 1),
        0 when L > 79 => new RollCounts(5, 1, 2, 3, 3),
        0 when L > 49 => new RollCounts(5, 2, 2, 2, 2),
        0 => new RollCounts(5, 3, 2, 1, 1),
        _ => default,
    };

    /// <summary>The drop test of an ordinary roll: weight × (drop rate + 100) in single precision, scaled and compared in double.</summary>
    public static bool OrdinaryDrops(float itembaolv, float baolv, int d)
    {
        var product = itembaolv * (baolv + 100);
        return product * 0.01 > d;
    }

    /// <summary>The drop test of a boss roll: weight × drop rate (no +100).</summary>
    public static bool BossDrops(float itembaolv, float baolv, int g)
    {
        var product = itembaolv * baolv;
        return product * 0.01 > g;
    }

    internal static bool IsUnderseaExtra(string name) => Array.IndexOf(s_undersea, name) >= 0;

    internal static bool IsAncientExtra(string name) => Array.IndexOf(s_ancient, name) >= 0;
}

/// <summary>
/// Rolls the loot of one kill. The five pools are rebuilt from the catalogue on every call into lists
/// kept by the roller, so a kill allocates nothing once they have grown. One roller per world.
/// </summary>
public sealed class LootRoller
{
    private readonly IRandomSource _random;
    private readonly List<Item> _monsterGear = new(128);
    private readonly List<Item> _bossGear = new(64);
    private readonly List<Item> _money = new(16);
    private readonly List<Item> _diamonds = new(8);
    private readonly List<Item> _other = new(32);
    private readonly List<Item> _drops = new(32);

    public LootRoller(IRandomSource random) => _random = random ?? throw new ArgumentNullException(nameof(random));

    public static LootRoller For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<LootRoller>() ?? world.SetService(new LootRoller(world.Random));
    }

    /// <summary>The boss-gear pool of the last roll as it stood before any boss roll (for tests).</summary>
    public int LastBossPoolSize { get; private set; }

    /// <summary>Where the boss-gear drops of the last roll start in its list, and how many there are.</summary>
    public int LastBossDropStart { get; private set; }

    public int LastBossDropCount { get; private set; }

    /// <summary>The roll counts of the last roll, after the difficulty rule and the shard bonus.</summary>
    public RollCounts LastCounts { get; private set; }

    /// <summary>Rolls the loot of <paramref name="enemy"/> in the active scene. The list is reused by the next call.</summary>
    public List<Item> RollFor(Enemy enemy, float dengji, allitems catalogue)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        var world = enemy.World;
        var cfg = enemy.configData;
        var situation = new DropSituation(
            world.Scenes.ActiveIndex,
            SceneRules.IsHiddenMap(world.Scenes.ActiveName),
            enemy.GameObject.Name,
            enemy.KindName,
            enemy.PlayerSO?.baolv ?? 0,
            cfg?.机械霸王龙难度 ?? 0,
            cfg?.博士难度 ?? 0,
            cfg?.水龙难度 ?? 0,
            cfg?.美杜莎难度 ?? 0);
        return Roll(situation, dengji, catalogue, ref enemy.鞭尸次数);
    }

    /// <summary>
    /// Rolls one kill of level <paramref name="dengji"/>. <paramref name="鞭尸次数"/> is the victim's
    /// counter of boss-level drops. The list is reused by the next call.
    /// </summary>
    public List<Item> Roll(in DropSituation s, float dengji, allitems catalogue, ref float 鞭尸次数)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        _drops.Clear();
        var L = MathF.Min(dengji, DropItem.MaxLevel);
        var counts = DropItem.CountsFor(L);
        if (counts.Total == 0)
        {
            LastCounts = counts;
            LastBossPoolSize = 0;
            LastBossDropStart = 0;
            LastBossDropCount = 0;
            return _drops;
        }

        var bossLevel = DropItem.R10(L) == 0;
        if (bossLevel)
        {
            鞭尸次数 += 1;
        }

        var bossRolls = ApplyDifficulty(s, counts.BossGear);
        var otherRolls = counts.Other;
        BuildPools(s, L, catalogue, ref otherRolls);
        LastCounts = counts with { BossGear = bossRolls, Other = otherRolls };
        LastBossPoolSize = _bossGear.Count;

        for (var i = 0; i < counts.MonsterGear; i++)
        {
            OrdinaryRoll(_monsterGear, s.Baolv, out _);
        }

        LastBossDropStart = _drops.Count;
        for (var i = 0; i < bossRolls; i++)
        {
            BossRoll(s, L, i, ref 鞭尸次数);
        }

        LastBossDropCount = _drops.Count - LastBossDropStart;

        for (var i = 0; i < counts.Money; i++)
        {
            OrdinaryRoll(_money, s.Baolv, out _);
        }

        for (var i = 0; i < counts.Diamonds; i++)
        {
            OrdinaryRoll(_diamonds, s.Baolv, out _);
        }

        var list = catalogue.itemList;
        for (var i = 0; i < otherRolls; i++)
        {
            if (OrdinaryRoll(_other, s.Baolv, out var d) && d >= 96 && list.Count > ContentCatalog.BonusRollIndex &&
                list[ContentCatalog.BonusRollIndex] is { } bonus)
            {
                _drops.Add(bonus);
            }
        }

        return _drops;
    }

    private int ApplyDifficulty(in DropSituation s, int bossRolls)
    {
        var difficulty = s.SceneIndex switch
        {
            SceneIndex.SkullIslandHidden => s.机械霸王龙难度,
            SceneIndex.DoctorsRoom => s.博士难度,
            SceneIndex.UnderseaRuins => s.水龙难度,
            SceneIndex.DesertRelics => s.美杜莎难度,
            _ => -1,
        };
        if (difficulty == 2 || (difficulty == 1 && _random.Range(0, 1) == 1))
        {
            return 2;
        }

        return bossRolls;
    }

    private void BuildPools(in DropSituation s, float L, allitems catalogue, ref int otherRolls)
    {
        _monsterGear.Clear();
        _bossGear.Clear();
        _money.Clear();
        _diamonds.Clear();
        _other.Clear();
        var bossLevel = DropItem.R10(L) == 0;
        var list = catalogue.itemList;
        for (var k = 0; k < list.Count; k++)
        {
            var item = list[k];
            if (item is null)
            {
                continue;
            }

            if (item.guai_item && item.lv < L + 1 && DropItem.R10(item.lv) != 0)
            {
                _monsterGear.Add(item);
            }

            if (item.boss_item && (item.lv == L || item.lv == L + 5) && s.SceneIndex <= SceneIndex.DoctorsRoom)
            {
                _bossGear.Add(item);
            }

            if ((bossLevel && item.boss_money) || item.guai_money)
            {
                _money.Add(item);
            }

            if (item.boss_zuanshi)
            {
                _diamonds.Add(item);
            }

            if (bossLevel ? item.boss_qita : item.guai_qita)
            {
                _other.Add(item);
            }

            var name = item.itemName;
            if (s.HiddenMap && name == DropItem.神器碎片)
            {
                _other.Add(item);
                otherRolls += 5;
            }

            if (s.HiddenMap && item.lv == L && item.yanse == "黑色" && s.ObjectName != "异形(Clone)" && s.ObjectName != "异形" &&
                s.SceneIndex <= SceneIndex.Laboratory)
            {
                _bossGear.Add(item);
            }

            if (s.SceneIndex == SceneIndex.DoctorsRoom && item.lv == L && s.ObjectName == "博士(Clone)" && name == "虚空行者战甲")
            {
                _bossGear.Add(item);
            }

            if (s.SceneIndex == SceneIndex.UnderseaRuins && DropItem.IsUnderseaExtra(name))
            {
                _bossGear.Add(item);
            }

            if (s.SceneIndex == SceneIndex.DesertRelics && DropItem.IsAncientExtra(name))
            {
                _bossGear.Add(item);
            }
        }
    }

    /// <summary>Picks an entry, draws d in 1..99 and drops it when its weight allows; the entry stays in the pool.</summary>
    private bool OrdinaryRoll(List<Item> pool, float baolv, out int d)
    {
        d = 0;
        if (pool.Count == 0)
        {
            return false;
        }

        var item = pool[_random.Range(0, pool.Count - 1)];
        d = _random.Range(1, 99);
        if (DropItem.OrdinaryDrops(item.itembaolv, baolv, d))
        {
            _drops.Add(item);
        }

        return true;
    }

    private void BossRoll(in DropSituation s, float L, int i, ref float 鞭尸次数)
    {
        if (DropItem.R10(L + 5) == 0)
        {
            // Elite levels: a roll with a chance of about 5 in L.
            var x = _random.Range(1f, L / 5 + 1);
            if ((int)x != 1)
            {
                return;
            }
        }
        else if (DropItem.R10(L) != 0)
        {
            return;
        }

        if (_bossGear.Count == 0)
        {
            return;
        }

        var at = _random.Range(0, _bossGear.Count - 1);
        var item = _bossGear[at];
        var g = _random.Range(1, L > 99 ? 199 : 99);
        if (i == 0)
        {
            if (L < 81 && item.yanse != "黑色")
            {
                g = 0;
            }

            if (鞭尸次数 == 5)
            {
                g = 0;
                鞭尸次数 = 0;
            }
        }

        if ((s.KindName == "机械霸王龙" || s.KindName == "博士" || s.SceneIndex > SceneIndex.Laboratory) && s.KindName != "异形")
        {
            g = 0;
        }

        if (DropItem.BossDrops(item.itembaolv, s.Baolv, g))
        {
            _drops.Add(item);
            _bossGear.RemoveAt(at);
        }
    }
}
