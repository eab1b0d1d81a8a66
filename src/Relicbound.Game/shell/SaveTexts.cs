using System.Globalization;
using System.Text;
using Relicbound.Game.records;

namespace Relicbound.Game.shell;

/// <summary>The two short text forms of the save files: the item list and the equipment list.</summary>
public static class SaveTexts
{
    public const string Separator = "|||";

    /// <summary>The worn-item fields in the equipment list's fixed order.</summary>
    public static readonly string[] EquipmentOrder =
    {
        "Item_dunpai", "Item_fabao", "Item_jiezhi", "Item_pifeng", "Item_toukui", "Item_wuqi", "Item_xianglian", "Item_xiezi", "Item_yifu",
    };

    /// <summary>One entry per slot: "name#count|||", or "#count|||" for an empty slot.</summary>
    public static string ItemList(Inventory inv)
    {
        ArgumentNullException.ThrowIfNull(inv);
        var sb = new StringBuilder(inv.itemList.Count * 12);
        for (var k = 0; k < inv.itemList.Count; k++)
        {
            var item = inv.itemList[k];
            if (item is not null)
            {
                sb.Append(ItemRules.ResourceName(item));
            }

            sb.Append('#');
            var count = k < inv.itemNumList.Count ? inv.itemNumList[k] : 0;
            sb.Append(count.ToString(CultureInfo.InvariantCulture));
            sb.Append(Separator);
        }

        return sb.ToString();
    }

    /// <summary>The nine worn items by resource name in the fixed order, "没有" for an empty slot.</summary>
    public static string EquipmentList(PlayerSO p)
    {
        ArgumentNullException.ThrowIfNull(p);
        var sb = new StringBuilder(128);
        foreach (var item in Worn(p))
        {
            sb.Append(item is null ? "没有" : ItemRules.ResourceName(item));
            sb.Append(Separator);
        }

        return sb.ToString();
    }

    /// <summary>The worn items in the equipment list's order.</summary>
    public static Item?[] Worn(PlayerSO p)
    {
        ArgumentNullException.ThrowIfNull(p);
        return new[] { p.Item_dunpai, p.Item_fabao, p.Item_jiezhi, p.Item_pifeng, p.Item_toukui, p.Item_wuqi, p.Item_xianglian, p.Item_xiezi, p.Item_yifu };
    }

    /// <summary>Sets the worn item at position i of the equipment list's order.</summary>
    public static void SetWornAt(PlayerSO p, int i, Item? item)
    {
        ArgumentNullException.ThrowIfNull(p);
        switch (i)
        {
            case 0: p.Item_dunpai = item; break;
            case 1: p.Item_fabao = item; break;
            case 2: p.Item_jiezhi = item; break;
            case 3: p.Item_pifeng = item; break;
            case 4: p.Item_toukui = item; break;
            case 5: p.Item_wuqi = item; break;
            case 6: p.Item_xianglian = item; break;
            case 7: p.Item_xiezi = item; break;
            case 8: p.Item_yifu = item; break;
            default: throw new ArgumentOutOfRangeException(nameof(i));
        }
    }

    /// <summary>One parsed entry of an item list: its slot (the piece's position), the resource name ("" for empty) and the count.</summary>
    public readonly record struct Entry(int Slot, string Name, int Count);

    /// <summary>
    /// Parses an item list. Every piece that holds "#" is an entry; the empty piece after the last
    /// separator is not. Returns false (and nothing) when a count is not a whole number or the text does
    /// not end with the separator (every list the game writes does; one that does not was cut short, or is
    /// no item list at all), so a damaged file is never half applied or taken for an empty list.
    /// </summary>
    public static bool TryParseItemList(string text, bool ignoreLastPiece, out List<Entry> entries)
    {
        ArgumentNullException.ThrowIfNull(text);
        entries = new List<Entry>();
        if (!text.EndsWith(Separator, StringComparison.Ordinal))
        {
            return false;
        }

        var pieces = text.Split(Separator);
        var n = ignoreLastPiece ? pieces.Length - 1 : pieces.Length;
        for (var i = 0; i < n; i++)
        {
            var piece = pieces[i];
            var hash = piece.IndexOf('#', StringComparison.Ordinal);
            if (hash < 0)
            {
                if (piece.Length == 0)
                {
                    continue;
                }

                entries.Clear();
                return false;
            }

            var name = piece[..hash];
            if (!int.TryParse(piece.AsSpan(hash + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var count))
            {
                entries.Clear();
                return false;
            }

            entries.Add(new Entry(i, name, count));
        }

        return true;
    }

    /// <summary>An equipment list as the game writes it: at least nine entries, each followed by the separator.</summary>
    public static bool IsEquipmentList(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var pieces = text.Split(Separator);
        if (pieces.Length < 10)
        {
            return false;
        }

        for (var i = 0; i < 9; i++)
        {
            if (pieces[i].Length == 0)
            {
                return false;
            }
        }

        return true;
    }
}
