/*
 * Turns a gear set's name into the colours and shapes of its outfit, weapon, shield and cloak.
 * GearThemes.For looks the label up in a fixed table and, when it is missing, draws a theme from
 * random numbers seeded by the label. The resulting GearTheme holds only basic choices; its four
 * properties work out the style records from them, and GearPainter draws weapon, shield and cloak
 * from such records. The label travels along into each style and also feeds the blade length and
 * the star pattern of a cloak, so a renamed set changes in more than its name.
 */
using SkiaSharp;

namespace Relicbound.Game.content.art;

/// <summary>
/// One gear set's look in a few choices: palette and the shape family of each piece. The armour,
/// weapon, shield and cloak of a set are all derived from it, so a set reads as one.
/// </summary>
public sealed record GearTheme(
    string Label,
    SKColor Metal,
    SKColor Cloth,
    SKColor Trim,
    SKColor Accent,
    HelmKind Helm,
    PauldronKind Pauldron,
    BootKind Boot,
    ChestMark Mark,
    bool Glows,
    BladeKind Blade,
    GuardKind Guard,
    ShieldKind ShieldShape,
    ShieldMark ShieldEmblem,
    CloakKind CloakCut,
    SKColor? CloakColour = null)
{
    /// <summary>
    /// Like the other three style properties, this builds a new record at each read, so a copy made
    /// with other theme values gives matching styles. The outfit takes palette and shapes
    /// unchanged, while the others adjust some colours.
    /// </summary>
    public OutfitStyle Outfit => new(Label, Metal, Cloth, Trim, Accent, Helm, Pauldron, Boot, Mark, Glows);

    public WeaponStyle Weapon
    {
        get
        {
            // Light and crystal blades are tinted from the accent, the rest from the set's metal.
            // All are mixed towards white so that the blade looks brighter than the armour, light
            // blades the most at 0.7.
            var blade = Blade switch
            {
                BladeKind.Light => ArtColor.Mix(Accent, SKColors.White, 0.7f),
                BladeKind.Crystal => ArtColor.Mix(Accent, SKColors.White, 0.4f),
                _ => ArtColor.Mix(Metal, SKColors.White, 0.3f),
            };
            // The condition reads as (Glows or a Light or Crystal blade), then the choice of
            // colour. Such a blade therefore glows in the accent colour even in a set that does
            // not glow. Null makes PaintWeapon leave out the halo and, on a fang blade, the veins.
            var glow = Glows || Blade is BladeKind.Light or BladeKind.Crystal ? Accent : (SKColor?)null;
            // The remainder is taken before the addition, so the length varies a little by name
            // and is never above 58: a hash of 20 gives 50 + 2 = 52. The "len:" prefix keeps this
            // hash apart from other uses of the label.
            var length = 50 + ArtColor.StableHash("len:" + Label) % 9;
            return new WeaponStyle(Label, blade, Trim, ArtColor.Lighten(Cloth, -0.05f), Accent, Blade, Guard, glow, length);
        }
    }

    public ShieldStyle Shield
    {
        get
        {
            // Skia gives lightness from 0 to 100. Cloth darker than 14 would make the shield face
            // nearly black, so the metal colour steps in. Cloth 0x1c1a1c has a lightness of about
            // 10.6 and is replaced; 0x1a1c4e has about 20.4 and stays.
            Cloth.ToHsl(out _, out _, out var l);
            var face = l < 14 ? Metal : Cloth;
            // In a glowing set the emblem takes the accent and also gets a halo, as Glows is
            // passed on as the last value. Otherwise it is the trim colour, slightly whitened to
            // stand out from a rim of the same trim.
            return new ShieldStyle(Label, face, Trim, Glows ? Accent : ArtColor.Mix(Trim, SKColors.White, 0.15f), ShieldShape, ShieldEmblem, Glows);
        }
    }

    public CloakStyle Cloak
    {
        get
        {
            // The lining is darkened from whichever outer colour wins, so a separate cloak colour
            // changes both sides together. Without one, the cloak has the colour of the cloth.
            var outer = CloakColour ?? Cloth;
            return new CloakStyle(Label, outer, ArtColor.Lighten(outer, -0.16f), Trim, CloakCut);
        }
    }
}

/// <summary>
/// The looks of the game's gear sets, chosen to evoke each name and to differ from one another, and
/// the rule that derives a look for any other name from a hash of it.
/// </summary>
public static class GearThemes
{
    /// <summary>
    /// Lets a table row give its colours as plain 0xRRGGBB numbers. A cloakColour of 0, also the
    /// default, stands for no separate colour and becomes null, so the cloak falls back to the
    /// cloth. Pure black can therefore not be requested through this parameter; a near-black such
    /// as 0x0c0a16 can.
    /// </summary>
    private static GearTheme T(string label, uint metal, uint cloth, uint trim, uint accent, HelmKind helm, PauldronKind pauldron, BootKind boot, ChestMark mark, bool glows,
        BladeKind blade, GuardKind guard, ShieldKind shield, ShieldMark emblem, CloakKind cloak, uint cloakColour = 0) =>
        new(label, C(metal), C(cloth), C(trim), C(accent), helm, pauldron, boot, mark, glows, blade, guard, shield, emblem, cloak, cloakColour == 0 ? null : C(cloakColour));

    /// <summary>
    /// Labels must be unique, because Find stops at the first match and a second row with the same
    /// label would never be reached. The comparison is exact, so a label that differs by one
    /// character gets a derived theme instead. Within a row the colours run metal, cloth, trim,
    /// accent, with the optional cloak colour at the end.
    /// </summary>
    private static readonly GearTheme[] s_themes =
    {
        // The tiers, lowest first: plain leather up to radiant, otherworldly sets.
        T("新手", 0x8a6a4a, 0x6f7f52, 0xb8a070, 0x9ab8c8, HelmKind.Cap, PauldronKind.Round, BootKind.Wrap, ChestMark.Gem, false, BladeKind.Long, GuardKind.Cross, ShieldKind.Round, ShieldMark.Chevron, CloakKind.Plain, 0x6f7f52),
        T("铁卫", 0x8a94a6, 0x34466e, 0xc8d0da, 0x4a86e0, HelmKind.Visor, PauldronKind.Layered, BootKind.Plate, ChestMark.Gem, false, BladeKind.Broad, GuardKind.Cross, ShieldKind.Tower, ShieldMark.Cross, CloakKind.Plain, 0x5a6a88),
        T("精钢", 0xd2dbe6, 0x2a62a0, 0xf4f7fa, 0x4ab8ff, HelmKind.Knight, PauldronKind.Round, BootKind.Plate, ChestMark.Star, false, BladeKind.Long, GuardKind.Winged, ShieldKind.Heater, ShieldMark.Chevron, CloakKind.Plain, 0x2a62a0),
        T("狼牙", 0x7e746a, 0x5a4232, 0xece2cc, 0xc8342a, HelmKind.Spiked, PauldronKind.Spiked, BootKind.Fur, ChestMark.Skull, false, BladeKind.Fang, GuardKind.Claw, ShieldKind.Round, ShieldMark.Claw, CloakKind.Fur, 0x8a8278),
        T("玄武", 0x2f5048, 0x1e3a34, 0x8ac8a4, 0x4ae0b0, HelmKind.Visor, PauldronKind.Layered, BootKind.Plate, ChestMark.Hex, false, BladeKind.Broad, GuardKind.Disc, ShieldKind.Round, ShieldMark.Hex, CloakKind.Plain, 0x1e3a34),
        T("碧玉", 0x52b890, 0xeae4cc, 0xe8b64a, 0xa0ffd8, HelmKind.Winged, PauldronKind.Round, BootKind.Greave, ChestMark.Gem, false, BladeKind.Leaf, GuardKind.Disc, ShieldKind.Round, ShieldMark.Sun, CloakKind.Plain, 0xc0e8d0),
        T("紫电", 0x6e4cb0, 0x2c1a4e, 0xc8a8ff, 0xe484ff, HelmKind.Spiked, PauldronKind.Spiked, BootKind.Spiked, ChestMark.Bolt, true, BladeKind.Crystal, GuardKind.Claw, ShieldKind.Kite, ShieldMark.Bolt, CloakKind.Tattered, 0x6a2ab0),
        T("雷鸣", 0xc8ac3a, 0x2a3c60, 0xeceef4, 0xffea5a, HelmKind.Winged, PauldronKind.Layered, BootKind.Winged, ChestMark.Bolt, true, BladeKind.Broad, GuardKind.Horn, ShieldKind.Round, ShieldMark.Bolt, CloakKind.Plain, 0x3a4a5a),
        T("天罡", 0x5a6cb4, 0x1a1c4e, 0xeab84a, 0x7ad4ff, HelmKind.Crown, PauldronKind.Round, BootKind.Plate, ChestMark.Star, false, BladeKind.Long, GuardKind.Winged, ShieldKind.Kite, ShieldMark.Star, CloakKind.Starry, 0x8a6a2a),
        T("凤翼", 0xe8602a, 0xf0c040, 0xfff2a8, 0xff9a2a, HelmKind.Winged, PauldronKind.Flame, BootKind.Winged, ChestMark.Wings, true, BladeKind.Flame, GuardKind.Winged, ShieldKind.Kite, ShieldMark.Wings, CloakKind.Feathered, 0xe8602a),
        T("星辰", 0x3a4ea8, 0x141a44, 0xe8eaff, 0xffe88a, HelmKind.Circlet, PauldronKind.Crystal, BootKind.Winged, ChestMark.Star, true, BladeKind.Crystal, GuardKind.Winged, ShieldKind.Round, ShieldMark.Star, CloakKind.Starry, 0x3a5ad0),
        T("破军", 0x6a2a2a, 0x1c1a1c, 0xc4a060, 0xff4a30, HelmKind.Visor, PauldronKind.Spiked, BootKind.Spiked, ChestMark.Skull, false, BladeKind.Broad, GuardKind.Horn, ShieldKind.Tower, ShieldMark.Skull, CloakKind.Tattered, 0x1c1a1c),
        T("霸王", 0x2c2c34, 0x8e1c1c, 0xf2c23e, 0xffd84a, HelmKind.Crown, PauldronKind.Layered, BootKind.Plate, ChestMark.Sun, false, BladeKind.Broad, GuardKind.Horn, ShieldKind.Heater, ShieldMark.Sun, CloakKind.Plain, 0x5a1a7a),
        T("天启", 0xe6dcc8, 0x5e0c16, 0x2c2a30, 0xff3a2a, HelmKind.Horned, PauldronKind.Spiked, BootKind.Spiked, ChestMark.Eye, true, BladeKind.Fang, GuardKind.Horn, ShieldKind.Tower, ShieldMark.Eye, CloakKind.Tattered, 0x5e0c16),
        T("魔魂", 0x5a1e5e, 0x1c0a1e, 0xb44ad0, 0xff48d8, HelmKind.Horned, PauldronKind.Spiked, BootKind.Claw, ChestMark.Eye, true, BladeKind.Sabre, GuardKind.Claw, ShieldKind.Demon, ShieldMark.Skull, CloakKind.Tattered, 0x7a2a8a),
        T("炎狱", 0x3a1c16, 0x1c0a08, 0xff6a1e, 0xffb43a, HelmKind.Flame, PauldronKind.Flame, BootKind.Flame, ChestMark.Flame, true, BladeKind.Flame, GuardKind.Horn, ShieldKind.Demon, ShieldMark.Flame, CloakKind.Flame, 0x1c0a08),
        T("冰魄", 0xe2f4ff, 0x4a8cc4, 0x9ae8ff, 0x4ad8ff, HelmKind.Crown, PauldronKind.Crystal, BootKind.Fur, ChestMark.Snowflake, true, BladeKind.Crystal, GuardKind.Winged, ShieldKind.Kite, ShieldMark.Snowflake, CloakKind.Fur, 0xa8d8f8),
        T("雷霆", 0x3a5cc8, 0x1a2244, 0xffe85a, 0x9ae8ff, HelmKind.Spiked, PauldronKind.Layered, BootKind.Winged, ChestMark.Bolt, true, BladeKind.Broad, GuardKind.Winged, ShieldKind.Round, ShieldMark.Bolt, CloakKind.Tattered, 0x30a0d0),
        T("神威", 0xf0c040, 0xb42c2c, 0xfff2c4, 0xff4a3a, HelmKind.Knight, PauldronKind.Round, BootKind.Plate, ChestMark.Sun, false, BladeKind.Broad, GuardKind.Cross, ShieldKind.Heater, ShieldMark.Sun, CloakKind.Plain, 0xe8d8a0),
        T("轩辕", 0xd8a838, 0x2a6a4a, 0xf4e4a4, 0x4af0a0, HelmKind.Dragon, PauldronKind.Scaled, BootKind.Claw, ChestMark.Scales, false, BladeKind.Long, GuardKind.Horn, ShieldKind.Heater, ShieldMark.Claw, CloakKind.Plain, 0x2a6a4a),
        T("诸神", 0xfff6e2, 0xd8a030, 0xffffff, 0xfff080, HelmKind.Winged, PauldronKind.Winged, BootKind.Winged, ChestMark.Sun, true, BladeKind.Broad, GuardKind.Winged, ShieldKind.Kite, ShieldMark.Sun, CloakKind.Feathered, 0xd8a030),
        T("混沌", 0x4a0e3a, 0x0c0a16, 0x7a4cff, 0xff3aa8, HelmKind.Frost, PauldronKind.Crystal, BootKind.Spiked, ChestMark.Eye, true, BladeKind.Fang, GuardKind.Claw, ShieldKind.Demon, ShieldMark.Eye, CloakKind.Starry, 0x0c0a16),
        T("鸿蒙", 0xa0d0c8, 0x4a7e8c, 0xf2f2ff, 0x8affe2, HelmKind.Winged, PauldronKind.Mantle, BootKind.Wrap, ChestMark.Crescent, true, BladeKind.Leaf, GuardKind.Disc, ShieldKind.Round, ShieldMark.Crescent, CloakKind.Feathered, 0x7ab8c0),
        T("太初", 0xf0e6d2, 0x3c2a6e, 0xf2c23e, 0xc8a0ff, HelmKind.Visor, PauldronKind.Winged, BootKind.Winged, ChestMark.Star, true, BladeKind.Long, GuardKind.Winged, ShieldKind.Kite, ShieldMark.Star, CloakKind.Starry, 0x8a5ad0),
        T("不朽", 0x8ab0a0, 0x6a4a2a, 0xe8c070, 0x6affc0, HelmKind.Crested, PauldronKind.Layered, BootKind.Greave, ChestMark.Sun, false, BladeKind.Leaf, GuardKind.Disc, ShieldKind.Round, ShieldMark.Sun, CloakKind.Plain, 0x5a9a8a),
        T("永恒", 0xf8f2ff, 0x24164e, 0xf2c23e, 0xfff6c8, HelmKind.Knight, PauldronKind.Winged, BootKind.Plate, ChestMark.Wings, true, BladeKind.Light, GuardKind.Winged, ShieldKind.Tower, ShieldMark.Sun, CloakKind.Starry, 0x24164e),

        // Sets of their own: the black armours, named weapons, shields and cloaks.
        T("冥河", 0x2c3e4c, 0x0c1c1e, 0x4ae0c4, 0x4affe2, HelmKind.Hood, PauldronKind.Mantle, BootKind.Wrap, ChestMark.Crescent, true, BladeKind.Sabre, GuardKind.Claw, ShieldKind.Round, ShieldMark.Crescent, CloakKind.Tattered, 0x1a4a5a),
        T("魇魔", 0x5a0a0a, 0x1c0a16, 0x9a2e6e, 0xff3a5a, HelmKind.Spiked, PauldronKind.Spiked, BootKind.Claw, ChestMark.Eye, true, BladeKind.Fang, GuardKind.Claw, ShieldKind.Demon, ShieldMark.Eye, CloakKind.Tattered, 0x6a1444),
        T("堕天", 0x44444e, 0x1a1a26, 0xc4c4d4, 0xa448ff, HelmKind.Winged, PauldronKind.Winged, BootKind.Winged, ChestMark.Wings, true, BladeKind.Broad, GuardKind.Winged, ShieldKind.Kite, ShieldMark.Wings, CloakKind.Feathered, 0x9a9aa8),
        T("斩杀", 0x8a2a22, 0x2a1414, 0xd8c8b0, 0xff3a2a, HelmKind.Horned, PauldronKind.Spiked, BootKind.Spiked, ChestMark.Skull, true, BladeKind.Fang, GuardKind.Horn, ShieldKind.Tower, ShieldMark.Skull, CloakKind.Tattered),
        T("噬魂", 0x4a2a6e, 0x1c1028, 0x9a7ad0, 0xc44aff, HelmKind.Hood, PauldronKind.Mantle, BootKind.Wrap, ChestMark.Eye, true, BladeKind.Sabre, GuardKind.Claw, ShieldKind.Round, ShieldMark.Eye, CloakKind.Tattered),
        T("裂空", 0x8ac8f0, 0x1e3a6a, 0xeaf6ff, 0x5ae4ff, HelmKind.Winged, PauldronKind.Crystal, BootKind.Winged, ChestMark.Bolt, true, BladeKind.Crystal, GuardKind.Winged, ShieldKind.Kite, ShieldMark.Bolt, CloakKind.Feathered),
        T("诛仙", 0xf4f0e4, 0x2a2a4a, 0xf2c23e, 0x8ad8ff, HelmKind.Crown, PauldronKind.Winged, BootKind.Winged, ChestMark.Star, true, BladeKind.Long, GuardKind.Winged, ShieldKind.Kite, ShieldMark.Star, CloakKind.Feathered),
        T("血月", 0x8a1c22, 0x3a0a10, 0xe8c8a0, 0xff3a3a, HelmKind.Horned, PauldronKind.Spiked, BootKind.Claw, ChestMark.Crescent, true, BladeKind.Sabre, GuardKind.Horn, ShieldKind.Round, ShieldMark.Crescent, CloakKind.Tattered),
        T("冥王", 0x2a2438, 0x120e1c, 0x8a8aa8, 0x6affb0, HelmKind.Crown, PauldronKind.Spiked, BootKind.Spiked, ChestMark.Skull, true, BladeKind.Broad, GuardKind.Claw, ShieldKind.Tower, ShieldMark.Skull, CloakKind.Tattered),
        T("灭世", 0x1e1414, 0x2a0a06, 0xff5a1e, 0xffc43a, HelmKind.Horned, PauldronKind.Flame, BootKind.Flame, ChestMark.Flame, true, BladeKind.Flame, GuardKind.Horn, ShieldKind.Tower, ShieldMark.Flame, CloakKind.Flame),
        T("夜枭", 0x5a4632, 0x3a2c22, 0xd8c49a, 0xffc84a, HelmKind.Hood, PauldronKind.Mantle, BootKind.Wrap, ChestMark.Eye, false, BladeKind.Sabre, GuardKind.Claw, ShieldKind.Round, ShieldMark.Eye, CloakKind.Feathered, 0x5a4632),
        T("影舞", 0x3a2e52, 0x241c3a, 0xb8a8e0, 0x9a7aff, HelmKind.Hood, PauldronKind.Mantle, BootKind.Wrap, ChestMark.Crescent, true, BladeKind.Sabre, GuardKind.Claw, ShieldKind.Round, ShieldMark.Crescent, CloakKind.Tattered, 0x6a4a9a),
        T("黑炎", 0x241a2a, 0x1a1024, 0xa04aff, 0xc86aff, HelmKind.Flame, PauldronKind.Flame, BootKind.Flame, ChestMark.Flame, true, BladeKind.Flame, GuardKind.Horn, ShieldKind.Demon, ShieldMark.Flame, CloakKind.Flame, 0x1a1024),
    };

    /// <summary>Every set with a designed look.</summary>
    public static IEnumerable<string> Labels => s_themes.Select(t => t.Label);

    /// <summary>The designed theme of a set name, or null.</summary>
    public static GearTheme? Find(string label) => Array.Find(s_themes, t => t.Label == label);

    /// <summary>
    /// A theme for any label: designed for the known sets, else derived from a hash of the label (the
    /// hue follows a colour word in the name when there is one).
    /// </summary>
    public static GearTheme For(string label)
    {
        ArgumentNullException.ThrowIfNull(label);
        // Designed sets return the shared instance from the table and use no random numbers. A
        // derived theme is built again on each call, and as a record of plain values it compares
        // by content and not by reference.
        if (Find(label) is { } designed)
        {
            return designed;
        }

        // The seed is the label alone, so a derived look does not depend on earlier calls. The
        // draws below form one sequence: adding, removing or reordering one shifts each value
        // after it and changes the look of every set that is not in the table.
        var r = new ArtRandom("theme:" + label);
        var h = ArtColor.NameHue(label);
        // The main hue goes to the metal, with moderate saturation and a middling to light tone,
        // which leaves the darker range below for the cloth.
        var metal = ArtColor.Hsl(h, r.Range(15, 55), r.Range(34, 72));
        // The cloth hue lies 120 to 240 degrees away from the metal, so the two contrast. The sum
        // is not reduced here: a hue of 300 with an offset of 200 asks for 500, which Hsl has to
        // accept.
        var cloth = ArtColor.Hsl(h + r.Range(120, 240), r.Range(35, 65), r.Range(20, 44));
        // Four fixed colours and one pale tint opposite the main hue. Building the array draws
        // nothing from the generator; only the pick on the next line does. Changing the number of
        // entries can change the pick for existing names.
        SKColor[] trims = { C(0xe8b64a), C(0xdfe6ee), C(0xb07a3a), C(0x2e2a34), ArtColor.Hsl(h + 180, 30, 82) };
        var trim = trims[r.Pick(trims.Length)];
        // The offset of -60 to 60 around the opposite hue covers the same arc as the cloth: for a
        // hue of 30 both fall between 150 and 270. High saturation and a lighter tone keep the
        // accent apart from the cloth.
        var accent = ArtColor.Hsl(h + r.Range(-60, 60) + 180, 90, 58);
        // C# evaluates the arguments from left to right, so their order here is also the order of
        // the draws. The shield shape comes from the values 0 to 3 only, so a shape with a higher
        // number is never given to a derived set. CloakColour is left out and stays null, which
        // gives the cloak the cloth colour.
        return new GearTheme(
            label, metal, cloth, trim, accent,
            Pick<HelmKind>(r), Pick<PauldronKind>(r), Pick<BootKind>(r), Pick<ChestMark>(r), r.Next() < 0.4f,
            Pick<BladeKind>(r), Pick<GuardKind>(r), (ShieldKind)r.Pick(4), Pick<ShieldMark>(r), Pick<CloakKind>(r));
    }

    /// <summary>
    /// Uses one draw to choose among all values of the enum. The number of values is part of the
    /// result, so adding a member to one of these enums can change derived sets, while table rows
    /// name their values and stay as they are.
    /// </summary>
    private static T Pick<T>(ArtRandom r) where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[r.Pick(values.Length)];
    }

    /// <summary>
    /// Splits 0xRRGGBB into its bytes, with each cast keeping only the lowest eight bits: 0xe8b64a
    /// gives 0xe8, 0xb6 and 0x4a. Bits above the red byte are dropped, and the three-value
    /// constructor makes the colour fully opaque, so transparency cannot be set this way.
    /// </summary>
    private static SKColor C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
