using Relicbound.Engine;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.upgrades;

/// <summary>The five amounts one charge costs.</summary>
public readonly record struct ChargePrice(float Gold, float Diamonds, float Souls, float Crystals, float Shards);

/// <summary>The backpack stacks (slots 0–23) that pay a charge's three materials, −1 where none meets its condition.</summary>
public readonly record struct ChargeStacks(int Souls, int Crystals, int Shards);

/// <summary>
/// The artifact station's rules, apart from its panel: the price of a charge, which stacks pay it (souls
/// need a stack of at least the price, crystals and shards a stack of more than it: the stricter test is
/// deliberate, the panel still shows an exact amount in green), the roll and its jump rule, and the
/// descriptions sixteen artifacts take at charge level 10.
/// </summary>
public static class ChargeRules
{
    public const string Black = "黑色";
    public const string Souls = "灵魂";
    public const string Crystals = "BOSS结晶";
    public const string Shards = "神器碎片";
    public const int MaxLevel = 10;

    /// <summary>The roll's top with a plain copy, and with a copy that carries a bonus stat.</summary>
    public const int PlainRoll = 14;

    public const int BonusRoll = 12;

    /// <summary>Dark grey of an empty artifact slot; green and red of the blinking outcome.</summary>
    public static readonly Color EmptyTint = new(0.22745098f, 0.22745098f, 0.22745098f, 1);

    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Red = new(1, 0, 0, 1);

    /// <summary>What the sixteen artifacts say of themselves once charged to level 10.</summary>
    public static readonly IReadOnlyDictionary<string, string> Level10Descriptions = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["星陨[披风]"] = "攻击时，5%概率触发流星落，爆炸范围更大",
        ["虚空行者战甲"] = "穿上后获得快速遁入虚空能力",
        ["橙光"] = "3%概率触发狂风效果，最高叠加1小时",
        ["怒火怨灵"] = "不再饱受怨灵折磨",
        ["复活戒指"] = "复活CD60秒，被攻击时有1%概率刷新CD",
        ["美杜莎头饰"] = "攻击时有2%概率石化敌人4秒",
        ["哀伤战戒"] = "2%概率降低敌人90%移速，持续5秒\n对异常状态敌人伤害提升25%",
        ["充能战靴"] = "冲刺技能CD减少为0.5秒",
        ["恶魔邪盾"] = "每15秒抵挡2次伤害",
        ["美杜莎头颅"] = "2%概率石化敌人3秒，弧光斩100%石化BOSS，CD25秒",
        ["遗忘者项链"] = "生命值低于60%时，回血效果翻倍",
        ["海洋之心"] = "攻击时2%概率，产出大能量球",
        ["隐身衣"] = "隐藏的更深",
        ["蓝光"] = "攻击时：3%概率释放猛龙",
        ["斩杀"] = "2%的概率切割敌人22%当前血量",
        ["绝影"] = "冲刺技能CD减少为0，冲刺过程中可以改变方向",
    };

    /// <summary>The price for an artifact of item level v at charge level c: each amount a multiple of v·(c+1).</summary>
    public static ChargePrice PriceOf(Item artifact)
    {
        ArgumentNullException.ThrowIfNull(artifact);
        var k = artifact.lv * (artifact.充能lv + 1);
        return new ChargePrice(1000 * k, 500 * k, 3 * k, 5 * k, 3 * k);
    }

    /// <summary>The count of the last slot among 0–23 holding the named item (what the panel shows on hand), or 0.</summary>
    public static int OnHand(Inventory bag, string itemName)
    {
        ArgumentNullException.ThrowIfNull(bag);
        var k = LastStack(bag, itemName, 0, atLeast: true);
        return k < 0 ? 0 : BagRules.Count(bag, k);
    }

    /// <summary>
    /// The last slot among 0–23 holding the named item with a count of at least (or, when not
    /// <paramref name="atLeast"/>, more than) <paramref name="amount"/>; −1 when none does. Stacks are never
    /// added together: two stacks that each fall short do not pay.
    /// </summary>
    public static int LastStack(Inventory bag, string itemName, float amount, bool atLeast)
    {
        ArgumentNullException.ThrowIfNull(bag);
        var found = -1;
        var last = Math.Min(BagRules.GridLast, bag.itemList.Count - 1);
        for (var k = 0; k <= last; k++)
        {
            if (BagRules.At(bag, k) is not { } it || it.itemName != itemName)
            {
                continue;
            }

            var n = BagRules.Count(bag, k);
            if (atLeast ? n >= amount : n > amount)
            {
                found = k;
            }
        }

        return found;
    }

    /// <summary>The paying stacks of the three materials for a price: souls at least, crystals and shards more than it.</summary>
    public static ChargeStacks StacksFor(Inventory bag, ChargePrice price) => new(
        LastStack(bag, Souls, price.Souls, atLeast: true),
        LastStack(bag, Crystals, price.Crystals, atLeast: false),
        LastStack(bag, Shards, price.Shards, atLeast: false));

    /// <summary>How many of the five conditions hold (each material counts once, however many stacks meet it).</summary>
    public static int ConditionsMet(PlayerSO player, Inventory bag, ChargePrice price)
    {
        ArgumentNullException.ThrowIfNull(player);
        var s = StacksFor(bag, price);
        var n = 0;
        n += player.jinbi >= price.Gold ? 1 : 0;
        n += player.zuanshi >= price.Diamonds ? 1 : 0;
        n += s.Souls >= 0 ? 1 : 0;
        n += s.Crystals >= 0 ? 1 : 0;
        n += s.Shards >= 0 ? 1 : 0;
        return n;
    }

    /// <summary>Takes the price: gold and diamonds from the hero, the materials from their paying stacks (a stack at 0 is emptied).</summary>
    public static void Pay(PlayerSO player, Inventory bag, ChargePrice price, ChargeStacks stacks)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(bag);
        player.jinbi -= price.Gold;
        player.zuanshi -= price.Diamonds;
        Take(bag, stacks.Souls, price.Souls);
        Take(bag, stacks.Crystals, price.Crystals);
        Take(bag, stacks.Shards, price.Shards);
    }

    private static void Take(Inventory bag, int k, float amount)
    {
        var left = BagRules.Count(bag, k) - (int)MathF.Ceiling(amount);
        if (left <= 0)
        {
            BagRules.Clear(bag, k);
        }
        else
        {
            bag.itemNumList[k] = left;
        }
    }

    /// <summary>Whether the two slots hold a chargeable pair: same name, a black artifact below charge level 10.</summary>
    public static bool IsPair(Item? artifact, Item? copy) =>
        artifact is not null && copy is not null && artifact.充能lv <= MaxLevel - 1 && artifact.itemName == copy.itemName && artifact.yanse == Black;

    /// <summary>
    /// Whether a success would find a record for the charged piece: an artifact already a record keeps its
    /// own; a base item needs a free one, or the copy's, which is released before the record is taken.
    /// </summary>
    public static bool HasRecordFor(Item artifact, Item copy, allitems? records)
    {
        ArgumentNullException.ThrowIfNull(artifact);
        ArgumentNullException.ThrowIfNull(copy);
        if (ItemRules.IsEnhancementRecord(artifact) || ItemRules.IsEnhancementRecord(copy))
        {
            return true;
        }

        if (records is null)
        {
            return false;
        }

        foreach (var r in records.itemList)
        {
            if (r is not null && ItemRules.IsFree(r))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The roll l: 1–12 for a copy with a bonus stat, else 1–14.</summary>
    public static int Roll(IRandomSource random, Item copy)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(copy);
        return random.Range(1, copy.极品词条.Length > 0 ? BonusRoll : PlainRoll);
    }

    /// <summary>A charge succeeds when the artifact's item level is above ten times the roll.</summary>
    public static bool Succeeds(Item artifact, int l)
    {
        ArgumentNullException.ThrowIfNull(artifact);
        return artifact.lv > 10 * l;
    }

    /// <summary>A success on an artifact record: one level up, or at once to the copy's higher level; the description at 10.</summary>
    public static void RaiseLevel(Item artifact, int jumpTo)
    {
        ArgumentNullException.ThrowIfNull(artifact);
        artifact.充能lv += 1;
        if (jumpTo > 0 && artifact.充能lv < jumpTo)
        {
            artifact.充能lv = jumpTo;
        }

        if (artifact.充能lv == MaxLevel && Level10Descriptions.TryGetValue(artifact.itemName, out var des))
        {
            artifact.itemDes = des;
        }
    }

    /// <summary>The preview's label and step: attack +10 per level for attack gear, else health +200.</summary>
    public static (string Label, int Step) PreviewOf(Item artifact)
    {
        ArgumentNullException.ThrowIfNull(artifact);
        return artifact.buwei is "武器" or "法宝" or "项链" or "戒指" ? ("攻击力：", 10) : ("血量：", 200);
    }
}
