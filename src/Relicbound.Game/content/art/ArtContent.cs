using System.Globalization;
using System.Text;
using Relicbound.Game.records;

namespace Relicbound.Game.content.art;

/// <summary>
/// What the content asks the art to paint ahead of time beyond the built-in looks: outfit, weapon,
/// shield and cloak labels and item icons. Everything listed is baked into the cached pages; anything
/// else is painted when first asked for.
/// </summary>
public sealed class ArtContent
{
    public List<string> OutfitLabels { get; } = new();

    public List<string> WeaponLabels { get; } = new();

    public List<string> ShieldLabels { get; } = new();

    public List<string> CloakLabels { get; } = new();

    /// <summary>Item icons to bake: icon kind, quality and item name.</summary>
    public List<(string Kind, string Yanse, string ItemName)> Icons { get; } = new();

    /// <summary>
    /// The outfit label of a worn item: its name without the suffixes "战甲", "神剑", "战盔", "[披风]",
    /// "战盾", "战靴" (so "虚空行者战甲" dresses the outfit "虚空行者").
    /// </summary>
    public static string LabelFromItemName(string itemName)
    {
        ArgumentNullException.ThrowIfNull(itemName);
        foreach (var suffix in new[] { "战甲", "神剑", "战盔", "[披风]", "战盾", "战靴" })
        {
            itemName = itemName.Replace(suffix, "", StringComparison.Ordinal);
        }

        return itemName;
    }

    /// <summary>
    /// Adds the labels and icon of a catalogue item: its kind decides which label list it joins
    /// (armour → outfit, weapon, shield, cloak) and its icon is baked at its own quality.
    /// </summary>
    public void AddItem(string buwei, string yanse, string itemName, string? iconKind = null)
    {
        var label = LabelFromItemName(itemName);
        switch (buwei)
        {
            case "衣服": OutfitLabels.Add(label); break;
            case "武器": WeaponLabels.Add(label); break;
            case "盾": ShieldLabels.Add(label); break;
            case "披风": CloakLabels.Add(label); break;
        }

        Icons.Add((iconKind ?? ItemIcons.KindOf(buwei, itemName), yanse, itemName));
    }

    /// <summary>Everything the shipped item catalogue needs: each item's labels and its icon at its quality.</summary>
    public static ArtContent Shipped() => FromItems(ContentLoader.Default.Items);

    internal static ArtContent FromItems(IEnumerable<RecordDef> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var content = new ArtContent();
        foreach (var d in items)
        {
            var name = d.ValueOf("itemName") as string ?? "";
            var buwei = d.ValueOf("buwei") as string ?? "";
            var yanse = d.ValueOf("yanse") as string ?? "";
            var kind = ItemRules.SlotKinds.Contains(buwei) ? buwei : ItemIcons.FromContentKind(d.ExtraText("icon"));
            content.AddItem(buwei, yanse, name, kind);
        }

        return content;
    }

    /// <summary>A stable text naming everything listed, part of the cache key.</summary>
    public string Fingerprint()
    {
        var sb = new StringBuilder();
        void Add(string tag, IEnumerable<string> items)
        {
            var sorted = items.Distinct(StringComparer.Ordinal).OrderBy(s => s, StringComparer.Ordinal);
            sb.Append(tag).Append(':').AppendJoin('\u001f', sorted).Append('\u001e');
        }

        Add("o", OutfitLabels);
        Add("w", WeaponLabels);
        Add("s", ShieldLabels);
        Add("c", CloakLabels);
        Add("i", Icons.Select(i => i.Kind + "|" + i.Yanse + "|" + i.ItemName));
        return ArtColor.StableHash(sb.ToString()).ToString("x8", CultureInfo.InvariantCulture)
            + ArtColor.StableHash("salt" + sb).ToString("x8", CultureInfo.InvariantCulture);
    }
}
