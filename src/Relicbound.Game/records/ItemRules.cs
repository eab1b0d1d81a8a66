using System.Globalization;
using Relicbound.Engine;

namespace Relicbound.Game.records;

/// <summary>The slot group that decides where enhancement and charge bonuses go.</summary>
public enum SlotGroup
{
    None,
    Attack,
    Health,
}

/// <summary>Lookups about items that many features share: quality colours, slot kinds, enhancement records.</summary>
public static class ItemRules
{
    /// <summary>The eight qualities, lowest first; the index is the quality's rank.</summary>
    public static readonly string[] Qualities = { "白色", "蓝色", "紫色", "粉色", "橙色", "红色", "金色", "黑色" };

    /// <summary>The nine slot kinds in the equipment-list order of the save files.</summary>
    public static readonly string[] SlotKinds = { "盾", "法宝", "戒指", "披风", "头盔", "武器", "项链", "鞋子", "衣服" };

    private static readonly Color32[] s_colours =
    {
        new(255, 255, 255, 255),
        new(0, 28, 253, 255),
        new(197, 0, 253, 255),
        new(255, 59, 201, 255),
        new(255, 180, 0, 255),
        new(255, 23, 0, 255),
        new(255, 243, 0, 255),
        new(63, 63, 63, 255),
    };

    /// <summary>Rank of a quality name (0 white … 7 black), or −1 for any other text.</summary>
    public static int QualityRank(string? yanse) => yanse is null ? -1 : Array.IndexOf(Qualities, yanse);

    /// <summary>The quality colour; any unknown quality is opaque white.</summary>
    public static Color32 获取Color32(string? yanse)
    {
        var r = QualityRank(yanse);
        return r < 0 ? new Color32(255, 255, 255, 255) : s_colours[r];
    }

    /// <summary>The backpack's variant: white and unknown qualities give a fully transparent colour.</summary>
    public static Color32 背包获取Color32(string? yanse)
    {
        var r = QualityRank(yanse);
        return r <= 0 ? new Color32(255, 255, 255, 0) : s_colours[r];
    }

    public static SlotGroup GroupOf(string? buwei) => buwei switch
    {
        "武器" or "戒指" or "项链" or "法宝" => SlotGroup.Attack,
        "衣服" or "头盔" or "盾" or "披风" or "鞋子" => SlotGroup.Health,
        _ => SlotGroup.None,
    };

    /// <summary>The sound played when a piece of this slot kind is put on.</summary>
    public static string PutOnSound(string? buwei) => GroupOf(buwei) == SlotGroup.Attack ? "切换武器" : "切换衣服";

    /// <summary>The piece the hero wears in the slot of this kind.</summary>
    public static Item? GetWorn(PlayerSO p, string? buwei)
    {
        ArgumentNullException.ThrowIfNull(p);
        return buwei switch
        {
            "武器" => p.Item_wuqi,
            "戒指" => p.Item_jiezhi,
            "项链" => p.Item_xianglian,
            "法宝" => p.Item_fabao,
            "衣服" => p.Item_yifu,
            "头盔" => p.Item_toukui,
            "盾" => p.Item_dunpai,
            "披风" => p.Item_pifeng,
            "鞋子" => p.Item_xiezi,
            _ => null,
        };
    }

    /// <summary>
    /// The backpack's better-gear marker: nothing is worn in the piece's slot, or the worn piece has a
    /// lower level and is not black (an artifact is never pointed out as outgrown).
    /// </summary>
    public static bool IsUpgrade(PlayerSO p, Item item)
    {
        ArgumentNullException.ThrowIfNull(p);
        ArgumentNullException.ThrowIfNull(item);
        var worn = GetWorn(p, item.buwei);
        return !EngineObject.Exists(worn) || (worn!.lv < item.lv && worn.yanse != "黑色");
    }

    /// <summary>Puts a piece into the worn slot of the given kind; returns false for an unknown kind.</summary>
    public static bool SetWorn(PlayerSO p, string? buwei, Item? item)
    {
        ArgumentNullException.ThrowIfNull(p);
        switch (buwei)
        {
            case "武器": p.Item_wuqi = item; return true;
            case "戒指": p.Item_jiezhi = item; return true;
            case "项链": p.Item_xianglian = item; return true;
            case "法宝": p.Item_fabao = item; return true;
            case "衣服": p.Item_yifu = item; return true;
            case "头盔": p.Item_toukui = item; return true;
            case "盾": p.Item_dunpai = item; return true;
            case "披风": p.Item_pifeng = item; return true;
            case "鞋子": p.Item_xiezi = item; return true;
            default: return false;
        }
    }

    /// <summary>The resource name of an item record: the name below "SO/item/".</summary>
    public static string ResourceName(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.Name;
    }

    /// <summary>An enhancement record is one whose item name differs from its resource name.</summary>
    public static bool IsEnhancementRecord(Item? item) => item is not null && !string.Equals(item.itemName, item.Name, StringComparison.Ordinal);

    /// <summary>A free enhancement record carries the item name "0".</summary>
    public static bool IsFree(Item? item) => item is not null && item.itemName == "0";

    /// <summary>True when the item's name reads as a whole number (a released, stale enhancement record).</summary>
    public static bool NameIsNumber(Item? item) =>
        item is not null && int.TryParse(item.itemName, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    /// <summary>
    /// Takes the first free enhancement record of <paramref name="enhancementList"/> for a new piece of
    /// <paramref name="baseItem"/>: copies name, slot kind, quality, level, picture, the ten stats, prices
    /// and description, and clears enhancement and charge. Returns null when all 100 are in use.
    /// </summary>
    public static Item? TakeFreeRecord(allitems enhancementList, Item baseItem)
    {
        ArgumentNullException.ThrowIfNull(enhancementList);
        ArgumentNullException.ThrowIfNull(baseItem);
        foreach (var rec in enhancementList.itemList)
        {
            if (rec is null || rec.itemName != "0")
            {
                continue;
            }

            rec.itemName = baseItem.itemName;
            rec.buwei = baseItem.buwei;
            rec.yanse = baseItem.yanse;
            rec.lv = baseItem.lv;
            rec.itemImage = baseItem.itemImage;
            rec.gongji = baseItem.gongji;
            rec.xueliang = baseItem.xueliang;
            rec.gongsu = baseItem.gongsu;
            rec.yisu = baseItem.yisu;
            rec.baoji = baseItem.baoji;
            rec.baoshang = baseItem.baoshang;
            rec.xixue = baseItem.xixue;
            rec.huixue = baseItem.huixue;
            rec.baolv = baseItem.baolv;
            rec.bianshi = baseItem.bianshi;
            rec.jinbi = baseItem.jinbi;
            rec.zuanshi = baseItem.zuanshi;
            rec.itemDes = baseItem.itemDes;
            rec.强化lv = 0;
            rec.强化addnum = 0;
            rec.充能lv = 0;
            return rec;
        }

        return null;
    }

    /// <summary>Releases a piece: its record becomes free; some releases also clear charge and enhancement.</summary>
    public static void Release(Item piece, bool clearLevels = false)
    {
        ArgumentNullException.ThrowIfNull(piece);
        piece.itemName = "0";
        piece.极品词条 = "";
        if (clearLevels)
        {
            piece.充能lv = 0;
            piece.强化lv = 0;
        }
    }

    /// <summary>Rank of an enemy by level: 0 for a boss (level ending in 0), 5 for an elite, else normal.</summary>
    public static EnemyRank RankOf(float dengji)
    {
        var last = (int)MathF.Round(dengji) % 10;
        return last == 0 ? EnemyRank.Boss : last == 5 ? EnemyRank.Elite : EnemyRank.Normal;
    }
}

public enum EnemyRank
{
    Normal,
    Elite,
    Boss,
}
