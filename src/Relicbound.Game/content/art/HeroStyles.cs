/*
 * Describes the hero's gear as palettes plus shape choices, and finds the right description for a
 * label. The enums only name shapes; painters such as IconPainter turn them into drawings. Each
 * gear slot has its own table and its own lookup, which scans the table for an exact label and
 * asks GearThemes only when no row matches. Slots are resolved independently, so one label may mix
 * sources: 橙光 has a row among the weapons, while its outfit, shield and cloak come from
 * GearThemes. The label sequences join the same tables with the GearThemes labels.
 */
using SkiaSharp;

namespace Relicbound.Game.content.art;

/// <summary>
/// Hood is more than a helmet shape: IconPainter reads it as the sign of a soft outfit and paints
/// the torso and shoulders in cloth instead of metal. The built-in outfits use the first eight
/// values, Knight to Dragon.
/// </summary>
public enum HelmKind
{
    Knight,
    Crested,
    Frost,
    Flame,
    Hood,
    Circlet,
    Horned,
    Dragon,
    Cap,
    Visor,
    Spiked,
    Crown,
    Winged,
}

public enum PauldronKind
{
    Round,
    Layered,
    Crystal,
    Flame,
    Mantle,
    Winged,
    Spiked,
    Scaled,
}

public enum BootKind
{
    Plate,
    Greave,
    Fur,
    Flame,
    Wrap,
    Winged,
    Spiked,
    Claw,
}

/// <summary>
/// Scales changes the whole breastplate in the armour icon, which is then covered with rows of arcs
/// and loses its centre line. The built-in outfits use the first eight values, Gem to Scales.
/// </summary>
public enum ChestMark
{
    Gem,
    Sun,
    Snowflake,
    Flame,
    Crescent,
    Wings,
    Eye,
    Scales,
    Bolt,
    Star,
    Hex,
    Skull,
}

/// <summary>
/// The look of one armour outfit: palette and the shape family of each piece. The armour's outfit
/// decides the helmet, torso, arms, shoulders, belt and boots of the hero together.
/// </summary>
public sealed record OutfitStyle(
    string Label,
    SKColor Metal,
    SKColor Cloth,
    SKColor Trim,
    SKColor Accent,
    HelmKind Helm,
    PauldronKind Pauldron,
    BootKind Boot,
    ChestMark Mark,
    bool AccentGlows = false)
{
    /// <summary>
    /// The tones are worked out again from the base colour at each read, so a copy made with a
    /// changed colour gets matching shades. A painter that needs them repeatedly can keep the
    /// result in a local.
    /// </summary>
    public Tones MetalTones => Tones.From(Metal);

    public Tones ClothTones => Tones.From(Cloth);

    /// <summary>
    /// Trim passes its own two shading values instead of the defaults, the same pair IconPainter
    /// uses for its shared gold and for a cloak's edge.
    /// </summary>
    public Tones TrimTones => Tones.From(Trim, 0.16f, 0.2f);

    public Tones AccentTones => Tones.From(Accent);
}

public enum BladeKind
{
    Long,
    Broad,
    Leaf,
    Sabre,
    Flame,
    Crystal,
    Light,
    Fang,
}

public enum GuardKind
{
    Cross,
    Winged,
    Disc,
    Claw,
    Horn,
}

/// <summary>
/// Guard is the guard's colour and Guard2 its shape. A null Glow means the style names no glow
/// colour, as with 战神, 青铜 and 龙鳞. Length is 54 unless a row sets it; the two Light blades use 58
/// and 紫冥 uses 56.
/// </summary>
public sealed record WeaponStyle(string Label, SKColor Blade, SKColor Guard, SKColor Grip, SKColor Gem, BladeKind Kind, GuardKind Guard2, SKColor? Glow = null, float Length = 54);

public enum ShieldKind
{
    Heater,
    Round,
    Kite,
    Tower,
    Demon,
}

public enum ShieldMark
{
    Cross,
    Sun,
    Snowflake,
    Flame,
    Crescent,
    Wings,
    Eye,
    Claw,
    Skull,
    Chevron,
    Bolt,
    Star,
    Hex,
}

/// <summary>
/// Mark is a colour here and Emblem the shape, whereas in OutfitStyle Mark is the shape.
/// </summary>
public sealed record ShieldStyle(string Label, SKColor Face, SKColor Rim, SKColor Mark, ShieldKind Kind, ShieldMark Emblem, bool MarkGlows = false);

/// <summary>
/// In the cloak icon the kind picks the hem's cut. Plain, Fur and Starry share one smooth hem; Fur
/// differs by its collar and Starry by its scattered stars.
/// </summary>
public enum CloakKind
{
    Plain,
    Fur,
    Flame,
    Tattered,
    Feathered,
    Starry,
    Wing,
}

public sealed record CloakStyle(string Label, SKColor Outer, SKColor Lining, SKColor Edge, CloakKind Kind);

/// <summary>
/// The hero's looks by label: the eight built-in outfits with their own weapons, shields and cloaks,
/// then the designed gear sets (<see cref="GearThemes"/>), then a look derived from a stable hash of
/// the label, so every gear name dresses the hero differently and the same name always looks the same.
/// </summary>
public static class HeroStyles
{
    /// <summary>
    /// This label has a row in all four tables, so the default look never depends on GearThemes.
    /// IconPainter also falls back to it when an item name yields no label, so a new value needs
    /// rows in the same places.
    /// </summary>
    public const string DefaultLabel = "战神";

    /// <summary>The cloak label that means no cloak (an empty picture).</summary>
    public const string NoCloak = "none";

    private static readonly OutfitStyle[] s_outfits =
    {
        new("战神", C(0xb9c4d4), C(0xb32a3c), C(0xe8b64a), C(0xd8303f), HelmKind.Knight, PauldronKind.Round, BootKind.Plate, ChestMark.Gem),
        new("青铜", C(0xc98a45), C(0x2f7d70), C(0xf0cf80), C(0xc73a22), HelmKind.Crested, PauldronKind.Layered, BootKind.Greave, ChestMark.Sun),
        new("寒铁", C(0x93b8dc), C(0x2a3f78), C(0xeef6ff), C(0x7fe6ff), HelmKind.Frost, PauldronKind.Crystal, BootKind.Fur, ChestMark.Snowflake, true),
        new("赤焰", C(0xb0261f), C(0x3b1516), C(0xffa22e), C(0xffc83a), HelmKind.Flame, PauldronKind.Flame, BootKind.Flame, ChestMark.Flame, true),
        new("暗影", C(0x3f3a52), C(0x2b2540), C(0x9a8fbc), C(0xd04cff), HelmKind.Hood, PauldronKind.Mantle, BootKind.Wrap, ChestMark.Crescent, true),
        new("圣光", C(0xf3ecd6), C(0x3f7fd0), C(0xf2c23e), C(0xfff0a0), HelmKind.Circlet, PauldronKind.Winged, BootKind.Winged, ChestMark.Wings, true),
        new("虚空行者", C(0x33275c), C(0x1a1433), C(0x9a6cff), C(0x4deaff), HelmKind.Horned, PauldronKind.Spiked, BootKind.Spiked, ChestMark.Eye, true),
        new("龙鳞", C(0x2f9c6a), C(0x6b4228), C(0xdcab45), C(0xffb21e), HelmKind.Dragon, PauldronKind.Scaled, BootKind.Claw, ChestMark.Scales),
    };

    /// <summary>
    /// The last three rows have no outfit of the same label. Adding a row here overrides only the
    /// weapon of that label and leaves its other pieces as they were.
    /// </summary>
    private static readonly WeaponStyle[] s_weapons =
    {
        new("战神", C(0xd4dde8), C(0xe8b64a), C(0x9e2433), C(0xe0303c), BladeKind.Long, GuardKind.Cross),
        new("青铜", C(0xd59a52), C(0x9b6a32), C(0x3b5d52), C(0x3fbfa8), BladeKind.Leaf, GuardKind.Disc),
        new("寒铁", C(0xa8e6ff), C(0xdfefff), C(0x2a3f78), C(0x7fe6ff), BladeKind.Crystal, GuardKind.Winged, C(0x7fe6ff)),
        new("赤焰", C(0xe2442a), C(0x3b1516), C(0x5a1c14), C(0xffc83a), BladeKind.Flame, GuardKind.Horn, C(0xff8a24)),
        new("暗影", C(0x4a4560), C(0x2b2540), C(0x1c1828), C(0xd04cff), BladeKind.Sabre, GuardKind.Claw, C(0xb040ff)),
        new("圣光", C(0xfaf4e0), C(0xf2c23e), C(0x3f7fd0), C(0x6fd0ff), BladeKind.Broad, GuardKind.Winged, C(0xfff0a0)),
        new("虚空行者", C(0x4a3a8a), C(0x1a1433), C(0x2b2148), C(0x4deaff), BladeKind.Fang, GuardKind.Claw, C(0x4deaff)),
        new("龙鳞", C(0xe8e0c4), C(0x2f9c6a), C(0x6b4228), C(0xffb21e), BladeKind.Fang, GuardKind.Horn),
        new("橙光", C(0xffe2a8), C(0x9aa3b0), C(0x3a3a48), C(0xff9a1e), BladeKind.Light, GuardKind.Disc, C(0xff9a1e), 58),
        new("蓝光", C(0xc8ecff), C(0x9aa3b0), C(0x3a3a48), C(0x2a8cff), BladeKind.Light, GuardKind.Disc, C(0x2a8cff), 58),
        new("紫冥", C(0x6a3aa8), C(0x2b1f3f), C(0x1c1428), C(0xe070ff), BladeKind.Broad, GuardKind.Horn, C(0xb040ff), 56),
    };

    private static readonly ShieldStyle[] s_shields =
    {
        new("战神", C(0xb32a3c), C(0xe8b64a), C(0xe8b64a), ShieldKind.Heater, ShieldMark.Cross),
        new("青铜", C(0xc98a45), C(0xf0cf80), C(0x2f7d70), ShieldKind.Round, ShieldMark.Sun),
        new("寒铁", C(0x93b8dc), C(0xeef6ff), C(0x7fe6ff), ShieldKind.Kite, ShieldMark.Snowflake, true),
        new("赤焰", C(0x3b1516), C(0xffa22e), C(0xff6a1e), ShieldKind.Heater, ShieldMark.Flame, true),
        new("暗影", C(0x3f3a52), C(0x9a8fbc), C(0xd04cff), ShieldKind.Round, ShieldMark.Crescent, true),
        new("圣光", C(0xf3ecd6), C(0xf2c23e), C(0xf2c23e), ShieldKind.Kite, ShieldMark.Wings),
        new("虚空行者", C(0x33275c), C(0x9a6cff), C(0x4deaff), ShieldKind.Tower, ShieldMark.Eye, true),
        new("龙鳞", C(0x2f9c6a), C(0xdcab45), C(0xe8e0c4), ShieldKind.Heater, ShieldMark.Claw),
        new("恶魔邪盾", C(0x2a1418), C(0x8a1e22), C(0xff3a2a), ShieldKind.Demon, ShieldMark.Skull, true),
    };

    private static readonly CloakStyle[] s_cloaks =
    {
        new("战神", C(0xb32a3c), C(0x4a1520), C(0xe8b64a), CloakKind.Plain),
        new("青铜", C(0x2f7d70), C(0x17403a), C(0xf0cf80), CloakKind.Plain),
        new("寒铁", C(0x2a3f78), C(0x8fb0e0), C(0xf4f8ff), CloakKind.Fur),
        new("赤焰", C(0x8a1a16), C(0x2a0c0c), C(0xffa22e), CloakKind.Flame),
        new("暗影", C(0x2b2540), C(0x120f1c), C(0x9a8fbc), CloakKind.Tattered),
        new("圣光", C(0xf6f2e6), C(0x3f7fd0), C(0xf2c23e), CloakKind.Feathered),
        new("虚空行者", C(0x1e163d), C(0x0b0818), C(0x4deaff), CloakKind.Starry),
        new("龙鳞", C(0x2f9c6a), C(0x6b4228), C(0xdcab45), CloakKind.Wing),
        new("星陨", C(0x1c2a66), C(0x0e1433), C(0xffd866), CloakKind.Starry),
    };

    /// <summary>Every outfit label painted ahead of time (the built-in outfits and the designed sets).</summary>
    public static IEnumerable<string> OutfitLabels => s_outfits.Select(o => o.Label).Concat(GearThemes.Labels).Distinct();

    /// <summary>
    /// The sequence is lazy and is rebuilt on each enumeration. Distinct drops a label that appears
    /// both in the table and in GearThemes, so a caller meets it once.
    /// </summary>
    public static IEnumerable<string> WeaponLabels => s_weapons.Select(o => o.Label).Concat(GearThemes.Labels).Distinct();

    public static IEnumerable<string> ShieldLabels => s_shields.Select(o => o.Label).Concat(GearThemes.Labels).Distinct();

    /// <summary>Cloak labels painted ahead of time ("none" included).</summary>
    public static IEnumerable<string> CloakLabels => s_cloaks.Select(o => o.Label).Concat(GearThemes.Labels).Append(NoCloak).Distinct();

    /// <summary>
    /// Tests the outfit table alone. 星陨 gives false although it has a cloak row, and so does any
    /// label that only GearThemes knows.
    /// </summary>
    public static bool IsNamedOutfit(string label) => Array.Exists(s_outfits, o => o.Label == label);

    public static OutfitStyle Outfit(string label) => Array.Find(s_outfits, o => o.Label == label) ?? GearThemes.For(label).Outfit;

    public static WeaponStyle Weapon(string label) => Array.Find(s_weapons, o => o.Label == label) ?? GearThemes.For(label).Weapon;

    public static ShieldStyle Shield(string label) => Array.Find(s_shields, o => o.Label == label) ?? GearThemes.For(label).Shield;

    /// <summary>
    /// NoCloak has no row and no special case here, so it goes on to GearThemes like any other
    /// unmatched label. A caller that wants the empty picture has to check for NoCloak before
    /// asking for a style.
    /// </summary>
    public static CloakStyle Cloak(string label) => Array.Find(s_cloaks, o => o.Label == label) ?? GearThemes.For(label).Cloak;

    /// <summary>
    /// Splits a 0xRRGGBB number into bytes, each cast keeping only the lowest eight bits. 0xb9c4d4
    /// shifted by 16 gives b9, shifted by 8 and cut gives c4, and cut alone gives d4. The
    /// three-part SKColor is fully opaque.
    /// </summary>
    private static SKColor C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
