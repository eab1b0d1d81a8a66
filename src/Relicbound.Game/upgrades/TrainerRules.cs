using System.Globalization;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.upgrades;

/// <summary>A trainer's price: gold, diamonds, souls and BOSS crystals.</summary>
public readonly record struct TrainerCost(int Gold, int Diamonds, int Souls, int Crystals);

/// <summary>
/// The trainers' tables and the rules they share: the nine skills in the order monk, priest, mage (three
/// each), the price text and its button label, the search of the backpack for a stack that covers a
/// price on its own, and the taking of it.
/// </summary>
public static class TrainerRules
{
    /// <summary>The highest level of a skill.</summary>
    public const int MaxLevel = 10;

    /// <summary>The materials are looked for in the backpack grid only (the hotbar and the forge slots do not pay).</summary>
    public const int SearchLast = BagRules.GridLast;

    /// <summary>The labels of the four parts of a price on the upgrade button.</summary>
    public static readonly string[] CostLabels = { "金币", "+钻石", "+灵魂", "+BOSS结晶" };

    public const string MaxLevelLabel = "已经最高级";

    /// <summary>The priest's notice when something is missing (the monk and the mage say nothing).</summary>
    public const string ShortNotice = "材料不足";

    public const string ShortNoticeColour = "red";

    private static readonly int[] s_critGains = { 0, 1, 2, 4, 6, 8, 12, 16, 20, 25, 35 };

    public static readonly TrainerSkill 会心一击 = new("会心一击", "暴击+", true, s_critGains,
        new[] { "0.0.0.0", "0.10.0.0", "0.30.0.0", "0.80.0.0", "0.150.0.0", "0.500.0.0", "0.2000.0.0", "0.10000.0.0", "0.30000.0.0", "0.80000.0.0", "0.300000.0.0" },
        c => c.会心一击lv, (c, v) => c.会心一击lv = v, p => p.baoji, (p, v) => p.baoji = v);

    public static readonly TrainerSkill 怒火攻心 = new("怒火攻心", "暴伤+", true, s_critGains,
        new[] { "0.0.0.0", "100.0.0.0", "500.0.0.0", "2000.0.0.0", "10000.0.0.0", "50000.0.0.0", "500000.0.0.0", "1000000.0.0.0", "2000000.0.0.0", "10000000.0.0.0", "50000000.0.0.0" },
        c => c.怒火攻心lv, (c, v) => c.怒火攻心lv = v, p => p.baoshang, (p, v) => p.baoshang = v);

    public static readonly TrainerSkill 基础剑法 = new("基础剑法", "攻击+", false, new[] { 0, 2, 5, 10, 18, 28, 40, 55, 75, 100, 150 },
        new[] { "0.0.0.0", "0.0.3.0", "0.0.10.0", "0.0.30.0", "0.0.80.0", "0.0.150.0", "0.0.600.0", "0.0.1500.0", "0.0.5000.0", "0.0.20000.0", "0.0.40000.0" },
        c => c.基础剑法lv, (c, v) => c.基础剑法lv = v, p => p.gongji, (p, v) => p.gongji = v);

    public static readonly TrainerSkill 强身健体 = new("强身健体", "血量+", false, new[] { 0, 100, 200, 400, 600, 800, 1200, 1600, 2500, 5000, 10000 },
        new[]
        {
            "0.0.0.0", "100.10.1.1", "500.30.2.3", "1000.50.3.5", "3000.100.4.10", "5000.200.8.20", "8000.500.20.50", "200000.3000.100.200",
            "400000.5000.300.500", "1000000.10000.600.1000", "5000000.50000.30000.10000",
        },
        c => c.强身健体lv, (c, v) => c.强身健体lv = v, p => p.xueliang, (p, v) => p.xueliang = v);

    public static readonly TrainerSkill 妙手回春 = new("妙手回春", "回血+", false, new[] { 0, 5, 15, 25, 40, 60, 85, 120, 170, 300, 800 },
        new[] { "0.0.0.0", "100.0.0.1", "500.0.0.2", "1000.0.0.5", "2000.0.0.10", "10000.0.0.20", "100000.0.0.100", "500000.0.0.300", "1000000.0.0.800", "2000000.0.0.2000", "5000000.0.0.10000" },
        c => c.妙手回春lv, (c, v) => c.妙手回春lv = v, p => p.huixue, (p, v) => p.huixue = v);

    public static readonly TrainerSkill 狂风身法 = new("狂风身法", "攻速+", true, new[] { 0, 1, 2, 4, 6, 10, 15, 20, 28, 38, 50 },
        new[] { "0.0.0.0", "0.0.0.5", "0.0.0.10", "0.0.0.20", "0.0.0.80", "0.0.0.200", "0.0.0.500", "0.0.0.2000", "0.0.0.6000", "0.0.0.20000", "0.0.0.150000" },
        c => c.狂风身法lv, (c, v) => c.狂风身法lv = v, p => p.gongsu, (p, v) => p.gongsu = v);

    public static readonly TrainerSkill 起死回生 = new("起死回生", "鞭尸+", true, new[] { 0, 1, 2, 4, 6, 8, 11, 14, 17, 21, 25 },
        new[]
        {
            "0.0.0.0", "2000.10.10.0", "5000.100.20.0", "10000.200.50.0", "20000.500.100.0", "50000.1200.180.0", "500000.5000.1000.0",
            "1000000.10000.2000.0", "2000000.20000.8000.0", "5000000.100000.15000.0", "10000000.200000.40000.0",
        },
        c => c.起死回生lv, (c, v) => c.起死回生lv = v, p => p.bianshi, (p, v) => p.bianshi = v);

    public static readonly TrainerSkill 嗜血成性 = new("嗜血成性", "吸血+", true, s_critGains,
        new[] { "0.0.0.0", "0.10.0.1", "0.50.0.5", "0.100.0.10", "0.200.0.20", "0.1000.0.100", "0.2000.0.300", "0.10000.0.500", "0.30000.0.1000", "0.100000.0.5000", "0.500000.0.30000" },
        c => c.嗜血成性lv, (c, v) => c.嗜血成性lv = v, p => p.xixue, (p, v) => p.xixue = v);

    public static readonly TrainerSkill 幸运降临 = new("幸运降临", "爆率+", true, new[] { 0, 2, 5, 10, 18, 28, 40, 55, 75, 100, 150 },
        new[] { "0.0.0.0", "100.0.0.0", "1000.0.0.0", "5000.0.0.0", "10000.0.0.0", "40000.0.0.0", "200000.0.0.0", "1000000.0.0.0", "3000000.0.0.0", "8000000.0.0.0", "30000000.0.0.0" },
        c => c.幸运降临lv, (c, v) => c.幸运降临lv = v, p => p.baolv, (p, v) => p.baolv = v);

    public static readonly TrainerSkill[] Monk = { 会心一击, 怒火攻心, 基础剑法 };
    public static readonly TrainerSkill[] Priest = { 强身健体, 妙手回春, 狂风身法 };
    public static readonly TrainerSkill[] Mage = { 起死回生, 嗜血成性, 幸运降临 };

    /// <summary>The nine, monk's first.</summary>
    public static readonly TrainerSkill[] All = Monk.Concat(Priest).Concat(Mage).ToArray();

    /// <summary>The four integers of a price text ("100.10.1.1").</summary>
    public static TrainerCost Parse(string cost)
    {
        ArgumentNullException.ThrowIfNull(cost);
        var p = cost.Split('.');
        if (p.Length != 4)
        {
            throw new FormatException("a trainer's price has four parts: " + cost);
        }

        static int At(string s) => int.Parse(s, NumberStyles.None, CultureInfo.InvariantCulture);
        return new TrainerCost(At(p[0]), At(p[1]), At(p[2]), At(p[3]));
    }

    /// <summary>
    /// The upgrade button's label for a price: each part that is not 0, as written, after its label —
    /// "100.10.1.1" gives "升级(金币100+钻石10+灵魂1+BOSS结晶1)", "0.10.0.0" gives "升级(+钻石10)".
    /// </summary>
    public static string ButtonLabel(string cost)
    {
        ArgumentNullException.ThrowIfNull(cost);
        var p = cost.Split('.');
        var text = "升级(";
        for (var i = 0; i < p.Length && i < CostLabels.Length; i++)
        {
            if (int.Parse(p[i], NumberStyles.None, CultureInfo.InvariantCulture) != 0)
            {
                text += CostLabels[i] + p[i];
            }
        }

        return text + ")";
    }

    /// <summary>The effect text of a total gain: the label, the number and "%" where marked.</summary>
    public static string EffectText(TrainerSkill skill, int gain)
    {
        ArgumentNullException.ThrowIfNull(skill);
        return skill.Label + gain.ToString(CultureInfo.InvariantCulture) + (skill.Percent ? "%" : "");
    }

    public static string LevelText(int level) => "lv" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The first grid slot (0–23) holding <paramref name="item"/> in a stack of at least
    /// <paramref name="amount"/>; smaller stacks are passed over, never added together. −1 when none.
    /// </summary>
    public static int FindStack(Inventory bag, string item, int amount)
    {
        ArgumentNullException.ThrowIfNull(bag);
        for (var k = 0; k <= SearchLast; k++)
        {
            if (BagRules.At(bag, k) is { } it && it.itemName == item && BagRules.Count(bag, k) >= amount)
            {
                return k;
            }
        }

        return -1;
    }

    /// <summary>The largest single stack of <paramref name="item"/> in the grid (0–23): the most one price can take of it.</summary>
    public static int LargestStack(Inventory bag, string item)
    {
        ArgumentNullException.ThrowIfNull(bag);
        var best = 0;
        for (var k = 0; k <= SearchLast; k++)
        {
            if (BagRules.At(bag, k) is { } it && it.itemName == item)
            {
                best = Math.Max(best, BagRules.Count(bag, k));
            }
        }

        return best;
    }

    /// <summary>Takes <paramref name="amount"/> from a slot: a larger stack keeps the rest, an equal one is emptied.</summary>
    public static void Take(Inventory bag, int slot, int amount)
    {
        ArgumentNullException.ThrowIfNull(bag);
        if (amount == 0)
        {
            return;
        }

        var n = BagRules.Count(bag, slot);
        if (n > amount)
        {
            bag.itemNumList[slot] = n - amount;
        }
        else if (n == amount)
        {
            BagRules.Clear(bag, slot);
        }
    }

    /// <summary>Whether the hero holds everything a price asks (the same four conditions an upgrade counts).</summary>
    public static bool CanPay(PlayerSO player, Inventory bag, TrainerCost cost)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(bag);
        return player.jinbi >= cost.Gold && player.zuanshi >= cost.Diamonds
            && (cost.Souls == 0 || FindStack(bag, Soul, cost.Souls) >= 0)
            && (cost.Crystals == 0 || FindStack(bag, Crystal, cost.Crystals) >= 0);
    }

    private const string Soul = TrainerNames.Soul;
    private const string Crystal = TrainerNames.Crystal;

    /// <summary>The sum of the nine trained levels (the report's <c>trainer_levels</c>).</summary>
    public static int TotalLevels(config cfg)
    {
        ArgumentNullException.ThrowIfNull(cfg);
        var sum = 0;
        foreach (var s in All)
        {
            sum += s.Level(cfg);
        }

        return sum;
    }
}
