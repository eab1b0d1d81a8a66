using System.Numerics;

namespace Relicbound.Game.content.hero;

/// <summary>One part of the hero's rig: a child sprite with its joint in the parent part's frame.</summary>
/// <param name="Index">Child index under the hero.</param>
/// <param name="Name">Scene-object name.</param>
/// <param name="Category">Sprite-library category of its picture.</param>
/// <param name="Parent">Index of the part it hangs from, or −1 for the hero itself.</param>
/// <param name="Joint">Joint in the parent's frame, world units.</param>
/// <param name="Rest">Rest rotation relative to the parent, degrees counter-clockwise.</param>
/// <param name="Order">Drawing order inside the hero, back to front.</param>
/// <param name="Dressed">Whether worn gear changes its picture.</param>
public sealed record HeroRigPart(int Index, string Name, string Category, int Parent, Vector2 Joint, float Rest, int Order, bool Dressed);

/// <summary>
/// The hero's sprite rig: side view, facing right at scale +1, about 2.5 units tall with a head a third
/// of that. All parts are direct children of the hero in this order, because the game's rules address
/// the body by child index: children 0–17 are the body (the armour fade and the invisibility tint colour
/// them), child 3 is the weapon (it stays solid while the body turns translucent), child 16 the head
/// (the rage talisman reddens it) and child 18 the ground shadow. The joints nest (the hand hangs from
/// the forearm) only in the animation maths, which turns each pose into positions and rotations of the
/// flat children. Limbs hang straight down at rotation 0; positive rotation swings them forward.
/// </summary>
public static class HeroRigLayout
{
    public const string 武器 = "武器";
    public const string 盾 = "盾";
    public const string 披风 = "披风";
    public const string 头盔 = "头盔";
    public const string 衣服 = "衣服";
    public const string 左下手臂 = "左下手臂";
    public const string 左上手臂 = "左上手臂";
    public const string 左手 = "左手";
    public const string 左肩 = "左肩";
    public const string 腰带 = "腰带";
    public const string 右肩 = "右肩";
    public const string 左鞋 = "左鞋";
    public const string 头 = "头";
    public const string 右上手臂 = "右上手臂";
    public const string 右下手臂 = "右下手臂";
    public const string 左腿 = "左腿";
    public const string 右腿 = "右腿";
    public const string 影子 = "影子";

    /// <summary>The picture an empty slot shows.</summary>
    public const string DefaultLabel = "战神";

    /// <summary>The cloak's picture when none is worn (nothing drawn).</summary>
    public const string NoCloak = "none";

    public const int Cloak = 0;
    public const int FarUpperArm = 1;
    public const int FarLowerArm = 2;
    public const int Weapon = 3;
    public const int Shield = 4;
    public const int FarLeg = 5;
    public const int FarBoot = 6;
    public const int NearLeg = 7;
    public const int NearBoot = 8;
    public const int Torso = 9;
    public const int Belt = 10;
    public const int FarShoulder = 11;
    public const int NearUpperArm = 12;
    public const int NearLowerArm = 13;
    public const int Hand = 14;
    public const int NearShoulder = 15;
    public const int Head = 16;
    public const int Helmet = 17;
    public const int Shadow = 18;

    public const int Count = 19;

    /// <summary>The categories an armour outfit dresses together (the helmet's look follows the armour).</summary>
    public static readonly string[] OutfitCategories = { 头盔, 衣服, 左下手臂, 左上手臂, 左手, 左肩, 腰带, 右肩, 左鞋 };

    /// <summary>Categories with one picture whatever is worn.</summary>
    public static readonly string[] NeutralCategories = { 头, 右上手臂, 右下手臂, 左腿, 右腿, 影子 };

    private const float U = 1f / 45f;

    /// <summary>The parts in child order.</summary>
    public static IReadOnlyList<HeroRigPart> Parts { get; } = new HeroRigPart[]
    {
        new(Cloak, "我的披风", 披风, Torso, new Vector2(-5, 31) * U, 0, 1, true),
        new(FarUpperArm, "我的右上手臂", 右上手臂, Torso, new Vector2(-5, 26) * U, 8, 4, false),
        new(FarLowerArm, "我的右下手臂", 右下手臂, FarUpperArm, new Vector2(0, -14) * U, 62, 5, false),
        new(Weapon, "我的武器", 武器, Hand, new Vector2(0, 0) * U, -92, 16, true),
        new(Shield, "我的盾", 盾, FarLowerArm, new Vector2(0, -13.5f) * U, -70, 7, true),
        new(FarLeg, "我的右腿", 右腿, -1, new Vector2(-4, 37) * U, 0, 2, false),
        new(FarBoot, "我的右鞋", 左鞋, FarLeg, new Vector2(0, -28) * U, 0, 3, true),
        new(NearLeg, "我的左腿", 左腿, -1, new Vector2(4, 37) * U, 0, 8, false),
        new(NearBoot, "我的左鞋", 左鞋, NearLeg, new Vector2(0, -28) * U, 0, 9, true),
        new(Torso, "我的衣服", 衣服, -1, new Vector2(0, 36) * U, 0, 10, true),
        new(Belt, "我的腰带", 腰带, Torso, new Vector2(1, 1) * U, 0, 11, true),
        new(FarShoulder, "我的右肩", 右肩, Torso, new Vector2(-5, 27) * U, 0, 6, true),
        new(NearUpperArm, "我的左上手臂", 左上手臂, Torso, new Vector2(2, 25) * U, 12, 14, true),
        new(NearLowerArm, "我的左下手臂", 左下手臂, NearUpperArm, new Vector2(0, -14) * U, 40, 15, true),
        new(Hand, "我的左手", 左手, NearLowerArm, new Vector2(0, -13.5f) * U, 0, 17, true),
        new(NearShoulder, "我的左肩", 左肩, Torso, new Vector2(2, 26) * U, 0, 18, true),
        new(Head, "我的头", 头, Torso, new Vector2(2, 32) * U, 0, 12, false),
        new(Helmet, "我的头盔", 头盔, Head, new Vector2(0, 0) * U, 0, 13, true),
        new(Shadow, "我的影子", 影子, -1, Vector2.Zero, 0, 0, false),
    };

    /// <summary>The label a part shows before anything is worn.</summary>
    public static string DefaultLabelOf(string category) => category == 披风 ? NoCloak : DefaultLabel;

    /// <summary>
    /// The outfit label of a worn item: its name without "战甲", "神剑", "战盔", "[披风]", "战盾" and "战靴"
    /// (so "虚空行者战甲" dresses the outfit "虚空行者").
    /// </summary>
    public static string LabelFromItemName(string itemName)
    {
        ArgumentNullException.ThrowIfNull(itemName);
        foreach (var suffix in s_suffixes)
        {
            itemName = itemName.Replace(suffix, "", StringComparison.Ordinal);
        }

        return itemName;
    }

    private static readonly string[] s_suffixes = { "战甲", "神剑", "战盔", "[披风]", "战盾", "战靴" };
}
