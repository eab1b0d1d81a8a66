using Relicbound.Engine;
using Relicbound.Game.content;
using Relicbound.Game.records;

namespace Relicbound.Game.content.art;

/// <summary>
/// Item icons by kind, each in any quality (the quality colour as frame and glow) and tinted by the
/// item's own name, so two items of one kind differ. Icons for gear use the same look the hero wears
/// for that gear name. Icons are painted once and kept.
/// </summary>
public sealed class ItemIcons
{
    public const string 武器 = "武器";
    public const string 戒指 = "戒指";
    public const string 项链 = "项链";
    public const string 法宝 = "法宝";
    public const string 衣服 = "衣服";
    public const string 头盔 = "头盔";
    public const string 盾 = "盾";
    public const string 披风 = "披风";
    public const string 鞋子 = "鞋子";
    public const string 药水 = "药水";
    public const string 卷轴 = "卷轴";
    public const string 钱袋 = "钱袋";
    public const string 钻石 = "钻石";
    public const string 灵魂 = "灵魂";
    public const string BOSS结晶 = "BOSS结晶";
    public const string 神器碎片 = "神器碎片";
    public const string 券 = "券";
    public const string 金牌 = "金牌";
    public const string 粮食 = "粮食";
    public const string 房子 = "房子";
    public const string 树 = "树";
    public const string 种子 = "种子";
    public const string 钥匙 = "钥匙";
    public const string 卡片 = "卡片";
    public const string 装饰 = "装饰";
    public const string 杂物 = "杂物";

    /// <summary>Every icon kind, gear first.</summary>
    public static readonly string[] Kinds =
    {
        武器, 戒指, 项链, 法宝, 衣服, 头盔, 盾, 披风, 鞋子,
        药水, 卷轴, 钱袋, 钻石, 灵魂, BOSS结晶, 神器碎片, 券, 金牌, 粮食, 房子, 树, 种子, 钥匙, 卡片, 装饰, 杂物,
    };

    /// <summary>
    /// The icon kinds the item content names ("sword", "coin", …) and the kind painted for each. The
    /// content loader refuses any other key, so no shipped item falls back to a guessed icon.
    /// </summary>
    private static readonly Dictionary<string, string> s_contentKinds = new(StringComparer.Ordinal)
    {
        ["sword"] = 武器,
        ["ring"] = 戒指,
        ["necklace"] = 项链,
        ["talisman"] = 法宝,
        ["armor"] = 衣服,
        ["helmet"] = 头盔,
        ["shield"] = 盾,
        ["cloak"] = 披风,
        ["boots"] = 鞋子,
        ["potion"] = 药水,
        ["scroll"] = 卷轴,
        ["coin"] = 钱袋,
        ["diamond"] = 钻石,
        ["soul"] = 灵魂,
        ["crystal"] = BOSS结晶,
        ["shard"] = 神器碎片,
        ["coupon"] = 券,
        ["ticket"] = 券,
        ["medal"] = 金牌,
        ["grain"] = 粮食,
        ["house"] = 房子,
        ["tree"] = 树,
        ["seed"] = 种子,
        ["key"] = 钥匙,
        ["card"] = 卡片,
        ["deco"] = 装饰,
    };

    /// <summary>Every icon key an item's content member <c>icon</c> may hold.</summary>
    public static IReadOnlyCollection<string> ContentKinds => s_contentKinds.Keys;

    /// <summary>The kind painted for an icon key of the item content, or null for a key the art does not know.</summary>
    public static string? FromContentKind(string? contentKind) =>
        contentKind is not null && s_contentKinds.TryGetValue(contentKind, out var kind) ? kind : null;

    private readonly ArtLibrary _library;

    public ItemIcons(ArtLibrary library) => _library = library ?? throw new ArgumentNullException(nameof(library));

    /// <summary>Unknown qualities (the record default "bai" included) draw as white, like the quality colour lookup.</summary>
    public static string NormalizeQuality(string? yanse) => ItemRules.QualityRank(yanse) < 0 ? ItemRules.Qualities[0] : yanse!;

    public static string NormalizeKind(string? kind) => kind is not null && Array.IndexOf(Kinds, kind) >= 0 ? kind : 杂物;

    /// <summary>The cache key of an icon; the plain kind icon when the name is empty.</summary>
    public static string Key(string kind, string yanse, string itemName) =>
        itemName.Length == 0 ? "Icons/" + kind + "/" + yanse : "Icons/" + kind + "/" + yanse + "/" + itemName;

    /// <summary>The icon of an item kind in a quality, tinted by the item's name ("" for the plain kind icon).</summary>
    public Sprite Get(string kind, string? yanse, string? itemName = "")
    {
        var k = NormalizeKind(kind);
        var q = NormalizeQuality(yanse);
        var n = itemName ?? "";
        return _library.GetOrPaint(Key(k, q, n), key => IconPainter.Paint(key, k, q, n));
    }

    /// <summary>The icon of an item record.</summary>
    public Sprite For(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return Get(KindOf(item.buwei, item.itemName), item.yanse, item.itemName);
    }

    /// <summary>The same picture without frame and glow (loot lying in the world).</summary>
    public Sprite Bare(string kind, string? itemName = "")
    {
        var k = NormalizeKind(kind);
        var n = itemName ?? "";
        return _library.GetOrPaint("IconsBare/" + k + "/" + n, key => IconPainter.PaintBare(key, k, n));
    }

    /// <summary>
    /// The icon kind of an item: its slot kind for gear, else the kind the item content gives the name,
    /// else a guess from the name.
    /// </summary>
    public static string KindOf(string? buwei, string? itemName)
    {
        if (buwei is not null && Array.IndexOf(ItemRules.SlotKinds, buwei) >= 0)
        {
            return buwei;
        }

        var n = itemName ?? "";
        if (n.Length > 0 && FromContentKind(ContentCatalog.IconKindOf(n)) is { } authored)
        {
            return authored;
        }

        bool Has(string s) => n.Contains(s, StringComparison.Ordinal);
        if (Has("灵魂"))
        {
            return 灵魂;
        }

        if (Has("结晶"))
        {
            return BOSS结晶;
        }

        if (Has("碎片"))
        {
            return 神器碎片;
        }

        if (Has("粮食"))
        {
            return 粮食;
        }

        if (Has("房子"))
        {
            return 房子;
        }

        if (Has("种子"))
        {
            return 种子;
        }

        if (Has("树"))
        {
            return 树;
        }

        if (Has("券"))
        {
            return 券;
        }

        if (Has("卡"))
        {
            return 卡片;
        }

        if (Has("金牌") || Has("勋章"))
        {
            return 金牌;
        }

        if (Has("卷"))
        {
            return 卷轴;
        }

        if (Has("钻石"))
        {
            return 钻石;
        }

        if (Has("钥匙"))
        {
            return 钥匙;
        }

        if (Has("金币") || Has("钱") || Has("元宝"))
        {
            return 钱袋;
        }

        if (Has("药") || Has("丹") || Has("水") || Has("瓶"))
        {
            return 药水;
        }

        return 杂物;
    }
}
