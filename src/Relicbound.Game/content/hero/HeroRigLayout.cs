using System.Numerics;
using Relicbound.Game.content.art;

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
    public const string 武器 = HeroRig.武器;
    public const string 盾 = HeroRig.盾;
    public const string 披风 = HeroRig.披风;
    public const string 头盔 = HeroRig.头盔;
    public const string 衣服 = HeroRig.衣服;
    public const string 左下手臂 = HeroRig.左下手臂;
    public const string 左上手臂 = HeroRig.左上手臂;
    public const string 左手 = HeroRig.左手;
    public const string 左肩 = HeroRig.左肩;
    public const string 腰带 = HeroRig.腰带;
    public const string 右肩 = HeroRig.右肩;
    public const string 左鞋 = HeroRig.左鞋;
    public const string 头 = HeroRig.头;
    public const string 右上手臂 = HeroRig.右上手臂;
    public const string 右下手臂 = HeroRig.右下手臂;
    public const string 左腿 = HeroRig.左腿;
    public const string 右腿 = HeroRig.右腿;
    public const string 影子 = HeroRig.影子;

    /// <summary>The picture an empty slot shows.</summary>
    public const string DefaultLabel = HeroStyles.DefaultLabel;

    /// <summary>The cloak's picture when none is worn (nothing drawn).</summary>
    public const string NoCloak = HeroStyles.NoCloak;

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
    public static readonly string[] OutfitCategories = HeroRig.OutfitCategories;

    /// <summary>Categories with one picture whatever is worn.</summary>
    public static readonly string[] NeutralCategories = HeroRig.NeutralCategories;

    /// <summary>The parts in child order, from the painted rig's description (joints, rest angles, drawing order).</summary>
    public static IReadOnlyList<HeroRigPart> Parts { get; } = FromArt();

    private static HeroRigPart[] FromArt()
    {
        var rig = HeroRig.Describe();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in rig)
        {
            index[p.Name] = p.ChildIndex;
        }

        var parts = new HeroRigPart[rig.Count];
        foreach (var p in rig)
        {
            var parent = p.Parent.Length == 0 ? -1 : index[p.Parent];
            parts[p.ChildIndex] = new HeroRigPart(p.ChildIndex, p.Name, p.Category, parent, p.LocalPosition, p.LocalRotation, p.SortingOrder, p.Dressed);
        }

        return parts;
    }

    /// <summary>The label a part shows before anything is worn.</summary>
    public static string DefaultLabelOf(string category) => category == 披风 ? NoCloak : DefaultLabel;

    /// <summary>
    /// The outfit label of a worn item: its name without "战甲", "神剑", "战盔", "[披风]", "战盾" and "战靴"
    /// (so "虚空行者战甲" dresses the outfit "虚空行者").
    /// </summary>
    public static string LabelFromItemName(string itemName) => ArtContent.LabelFromItemName(itemName);
}
