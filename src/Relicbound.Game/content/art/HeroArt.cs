using Relicbound.Engine;

namespace Relicbound.Game.content.art;

/// <summary>
/// The hero's pictures by category and label (the outfit name), the shape a sprite library has:
/// category → label → sprite. Known labels are painted at start; any other label is painted on first
/// request from a look derived from the label itself, so every gear name dresses the hero differently.
/// </summary>
public sealed class HeroArt
{
    private readonly ArtLibrary _library;

    public HeroArt(ArtLibrary library)
    {
        _library = library ?? throw new ArgumentNullException(nameof(library));
        Asset = new SpriteLibraryAsset("Hero");
        foreach (var (category, label, sprite) in Entries())
        {
            AddToAsset(category, label, sprite);
        }
    }

    /// <summary>
    /// The hero's sprite library for <see cref="SpriteLibrary"/> and <see cref="SpriteResolver"/>: every
    /// picture painted so far by category and label, kept in step as labels are painted on demand. The
    /// cloak label "none" maps to no sprite.
    /// </summary>
    public SpriteLibraryAsset Asset { get; }

    /// <summary>Every category a rig part can ask for.</summary>
    public static IReadOnlyList<string> Categories { get; } =
        HeroRig.OutfitCategories.Concat(new[] { HeroRig.武器, HeroRig.盾, HeroRig.披风 }).Concat(HeroRig.NeutralCategories).ToArray();

    public static string Key(string category, string label) => "Hero/" + category + "/" + label;

    /// <summary>
    /// The picture of a category at a label. Neutral parts (head, legs, the far arm, the shadow) have one
    /// picture whatever the label; an empty label means the default ("none" for the cloak).
    /// </summary>
    public Sprite Get(string category, string label)
    {
        ArgumentNullException.ThrowIfNull(category);
        if (string.IsNullOrEmpty(label))
        {
            label = DefaultLabelOf(category);
        }

        if (!IsCategory(category))
        {
            throw new ArgumentException($"The hero has no picture category \"{category}\".", nameof(category));
        }

        var asked = label;
        if (Array.IndexOf(HeroRig.NeutralCategories, category) >= 0)
        {
            label = HeroStyles.DefaultLabel;
        }

        var known = _library.Find(Key(category, label));
        var sprite = known ?? _library.GetOrPaint(Key(category, label), _ => Paint(category, label));
        if (known is null || !Asset.Contains(category, asked))
        {
            AddToAsset(category, asked, sprite);
        }

        return sprite;
    }

    /// <summary>Makes sure every picture an armour label dresses is painted and in <see cref="Asset"/>.</summary>
    public void EnsureOutfit(string label)
    {
        foreach (var category in HeroRig.OutfitCategories)
        {
            Get(category, label);
        }
    }

    /// <summary>
    /// Points a rig part's resolver at a category and label, painting the label first when it is new
    /// (a sprite library alone would clear the part for a label it lacks).
    /// </summary>
    public bool Dress(SpriteResolver resolver, string category, string label)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        Get(category, label);
        return resolver.SetCategoryAndLabel(category, string.IsNullOrEmpty(label) ? DefaultLabelOf(category) : label);
    }

    /// <summary>The label a category shows before anything is worn.</summary>
    public static string DefaultLabelOf(string category) => category == HeroRig.披风 ? HeroStyles.NoCloak : HeroStyles.DefaultLabel;

    private void AddToAsset(string category, string label, Sprite sprite) =>
        Asset.Add(category, label, category == HeroRig.披风 && label == HeroStyles.NoCloak ? null : sprite);

    /// <summary>The sprite when it exists already, without painting anything.</summary>
    public Sprite? Find(string category, string label) => _library.Find(Key(category, label));

    /// <summary>Every (category, label, sprite) painted so far, for filling a sprite library.</summary>
    public IEnumerable<(string Category, string Label, Sprite Sprite)> Entries()
    {
        foreach (var kv in _library.Under("Hero/"))
        {
            var rest = kv.Key.AsSpan(5);
            var slash = rest.IndexOf('/');
            yield return (rest[..slash].ToString(), rest[(slash + 1)..].ToString(), kv.Value);
        }
    }

    public static bool IsCategory(string category) => Categories.Contains(category, StringComparer.Ordinal);

    /// <summary>Paints one picture (used at start for the known labels and on demand for the rest).</summary>
    public static ArtEntry Paint(string category, string label)
    {
        var key = Key(category, label);
        return category switch
        {
            HeroRig.头盔 => HeroPainter.Helmet(key, HeroStyles.Outfit(label)),
            HeroRig.衣服 => HeroPainter.Torso(key, HeroStyles.Outfit(label)),
            HeroRig.左下手臂 => HeroPainter.LowerArm(key, HeroStyles.Outfit(label)),
            HeroRig.左上手臂 => HeroPainter.UpperArm(key, HeroStyles.Outfit(label)),
            HeroRig.左手 => HeroPainter.Hand(key, HeroStyles.Outfit(label)),
            HeroRig.左肩 => HeroPainter.Shoulder(key, HeroStyles.Outfit(label), false),
            HeroRig.右肩 => HeroPainter.Shoulder(key, HeroStyles.Outfit(label), true),
            HeroRig.腰带 => HeroPainter.Belt(key, HeroStyles.Outfit(label)),
            HeroRig.左鞋 => HeroPainter.Boot(key, HeroStyles.Outfit(label)),
            HeroRig.武器 => GearPainter.Weapon(key, HeroStyles.Weapon(label)),
            HeroRig.盾 => GearPainter.Shield(key, HeroStyles.Shield(label)),
            HeroRig.披风 => label == HeroStyles.NoCloak ? GearPainter.NoCloak(key) : GearPainter.Cloak(key, HeroStyles.Cloak(label)),
            HeroRig.头 => HeroPainter.Head(key),
            HeroRig.右上手臂 => HeroPainter.FarUpperArm(key),
            HeroRig.右下手臂 => HeroPainter.FarLowerArm(key),
            HeroRig.左腿 => HeroPainter.Leg(key, false),
            HeroRig.右腿 => HeroPainter.Leg(key, true),
            HeroRig.影子 => HeroPainter.Shadow(key),
            _ => throw new ArgumentException($"The hero has no picture category \"{category}\".", nameof(category)),
        };
    }

    /// <summary>The (category, label) pairs painted at start for the given extra labels.</summary>
    public static IEnumerable<(string Category, string Label)> BakeList(ArtContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var outfits = HeroStyles.OutfitLabels.Concat(content.OutfitLabels).Distinct(StringComparer.Ordinal);
        foreach (var label in outfits)
        {
            foreach (var cat in HeroRig.OutfitCategories)
            {
                yield return (cat, label);
            }
        }

        foreach (var label in HeroStyles.WeaponLabels.Concat(content.WeaponLabels).Distinct(StringComparer.Ordinal))
        {
            yield return (HeroRig.武器, label);
        }

        foreach (var label in HeroStyles.ShieldLabels.Concat(content.ShieldLabels).Distinct(StringComparer.Ordinal))
        {
            yield return (HeroRig.盾, label);
        }

        foreach (var label in HeroStyles.CloakLabels.Concat(content.CloakLabels).Distinct(StringComparer.Ordinal))
        {
            yield return (HeroRig.披风, label);
        }

        foreach (var cat in HeroRig.NeutralCategories)
        {
            yield return (cat, HeroStyles.DefaultLabel);
        }
    }
}
