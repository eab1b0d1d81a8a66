using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.content.art;

/// <summary>
/// One sprite of the hero's rig. Positions are in world units, rotations in degrees (counter-clockwise);
/// limbs hang straight down at rotation 0, so a positive rotation swings them forward (to the right).
/// </summary>
/// <param name="ChildIndex">Index under the hero object when every part is a direct child (the flat build).</param>
/// <param name="Name">Scene-object name of the part.</param>
/// <param name="Category">Sprite-library category the part's picture is resolved by.</param>
/// <param name="DefaultLabel">The label shown before anything is worn.</param>
/// <param name="Parent">The part this one hangs from ("" for the hero itself).</param>
/// <param name="LocalPosition">Joint position in the parent's frame.</param>
/// <param name="LocalRotation">Rest rotation relative to the parent.</param>
/// <param name="RootPosition">Joint position in the hero's frame (for the flat build).</param>
/// <param name="RootRotation">Rest rotation in the hero's frame.</param>
/// <param name="SortingOrder">Drawing order within the hero, back to front.</param>
/// <param name="Dressed">True when worn gear changes the picture.</param>
public sealed record RigPart(
    int ChildIndex,
    string Name,
    string Category,
    string DefaultLabel,
    string Parent,
    Vector2 LocalPosition,
    float LocalRotation,
    Vector2 RootPosition,
    float RootRotation,
    int SortingOrder,
    bool Dressed);

/// <summary>
/// The hero's sprite rig: side view, facing right at positive scale, about 2.5 units tall with a head a
/// third of that. The near (left) arm holds the weapon in front of the body; the far (right) arm holds
/// the shield behind it. Children 0–17 are the visible body; child 3 is the weapon (it stays solid while
/// the body turns translucent) and child 16 the head (the one a tint reddens); child 18 is the ground shadow.
/// </summary>
public static class HeroRig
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

    /// <summary>The categories an armour outfit dresses together (the helmet's look follows the armour).</summary>
    public static readonly string[] OutfitCategories = { 头盔, 衣服, 左下手臂, 左上手臂, 左手, 左肩, 腰带, 右肩, 左鞋 };

    /// <summary>Categories with one picture whatever is worn.</summary>
    public static readonly string[] NeutralCategories = { 头, 右上手臂, 右下手臂, 左腿, 右腿, 影子 };

    private const float U = 1f / ArtEntry.DesignUnitsPerWorldUnit;

    // Name, category, parent, local joint (design units), local rest rotation, sorting order, dressed.
    private static readonly (string Name, string Category, string Parent, float X, float Y, float Rot, int Order, bool Dressed)[] s_parts =
    {
        ("我的披风", 披风, "我的衣服", -5, 31, 0, 1, true),
        ("我的右上手臂", 右上手臂, "我的衣服", -5, 26, 55, 4, false),
        ("我的右下手臂", 右下手臂, "我的右上手臂", 0, -14, 10, 5, false),
        (player.HeroPaths.WeaponPart, 武器, "我的左手", 0, 0, -92, 17, true),
        ("我的盾", 盾, "我的右下手臂", 0, -13.5f, -65, 12, true),
        ("我的右腿", 右腿, "", -4, 37, 0, 2, false),
        ("我的右鞋", 左鞋, "我的右腿", 0, -28, 0, 3, true),
        ("我的左腿", 左腿, "", 4, 37, 0, 8, false),
        ("我的左鞋", 左鞋, "我的左腿", 0, -28, 0, 9, true),
        ("我的衣服", 衣服, "", 0, 36, 0, 10, true),
        ("我的腰带", 腰带, "我的衣服", 1, 1, 0, 11, true),
        ("我的右肩", 右肩, "我的衣服", -5, 27, 0, 6, true),
        ("我的左上手臂", 左上手臂, "我的衣服", 2, 25, 12, 15, true),
        ("我的左下手臂", 左下手臂, "我的左上手臂", 0, -14, 40, 16, true),
        ("我的左手", 左手, "我的左下手臂", 0, -13.5f, 0, 18, true),
        ("我的左肩", 左肩, "我的衣服", 2, 26, 0, 19, true),
        ("我的头", 头, "我的衣服", 2, 32, 0, 13, false),
        ("我的头盔", 头盔, "我的头", 0, 0, 0, 14, true),
        ("我的影子", 影子, "", 0, 0, 0, 0, false),
    };

    /// <summary>The rig in child order, with both parent-relative and hero-relative joints.</summary>
    public static IReadOnlyList<RigPart> Describe()
    {
        var list = new List<RigPart>(s_parts.Length);
        var world = new Dictionary<string, (Vector2 P, float R)>(StringComparer.Ordinal);
        (Vector2 P, float R) Resolve(string name)
        {
            if (name.Length == 0)
            {
                return (Vector2.Zero, 0);
            }

            if (world.TryGetValue(name, out var w))
            {
                return w;
            }

            var def = Array.Find(s_parts, p => p.Name == name);
            var parent = Resolve(def.Parent);
            var local = new Vector2(def.X, def.Y) * U;
            var r = parent.R * MathF.PI / 180f;
            var rotated = new Vector2(local.X * MathF.Cos(r) - local.Y * MathF.Sin(r), local.X * MathF.Sin(r) + local.Y * MathF.Cos(r));
            w = (parent.P + rotated, parent.R + def.Rot);
            world[name] = w;
            return w;
        }

        for (var i = 0; i < s_parts.Length; i++)
        {
            var p = s_parts[i];
            var (pos, rot) = Resolve(p.Name);
            var label = p.Category == 披风 ? HeroStyles.NoCloak : HeroStyles.DefaultLabel;
            list.Add(new RigPart(i, p.Name, p.Category, label, p.Parent, new Vector2(p.X, p.Y) * U, p.Rot, pos, rot, p.Order, p.Dressed));
        }

        return list;
    }

    /// <summary>
    /// Builds the rig under <paramref name="hero"/>: the hero gets a sprite library holding the hero's
    /// pictures, and each part a child object with a sprite renderer and a sprite resolver at its category
    /// and default label. Flat puts every part directly under the hero in child order (what per-child
    /// tinting expects); otherwise parts nest by joint. A sorting group on the hero keeps the parts
    /// together; their orders only rank them within the hero. Returns the renderers by part name.
    /// </summary>
    public static Dictionary<string, SpriteRenderer> Build(GameObject hero, HeroArt art, bool flat = true, string sortingLayer = "Default", int baseOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(hero);
        ArgumentNullException.ThrowIfNull(art);
        var parts = Describe();
        var made = new Dictionary<string, SpriteRenderer>(StringComparer.Ordinal);
        var objects = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var world = hero.World;
        var library = hero.GetComponent<SpriteLibrary>() ?? hero.AddComponent<SpriteLibrary>();
        library.Asset = art.Asset;

        // The parts draw as one unit, so other sprites never slip between an arm and the body.
        var group = hero.GetComponent<SortingGroup>() ?? hero.AddComponent<SortingGroup>();
        group.SortingLayerName = sortingLayer;

        // Parents first when nesting; the flat build keeps child order.
        var pending = new List<RigPart>(parts);
        while (pending.Count > 0)
        {
            for (var i = 0; i < pending.Count; i++)
            {
                var p = pending[i];
                if (!flat && p.Parent.Length > 0 && !objects.ContainsKey(p.Parent))
                {
                    continue;
                }

                var parent = flat || p.Parent.Length == 0 ? hero.Transform : objects[p.Parent].Transform;
                var go = world.CreateObject(p.Name, parent);
                var pos = flat ? p.RootPosition : p.LocalPosition;
                go.Transform.LocalPosition = new Vector3(pos, 0);
                go.Transform.LocalRotation = flat ? p.RootRotation : p.LocalRotation;
                var sr = go.AddComponent<SpriteRenderer>();
                sr.SortingLayerName = sortingLayer;
                sr.SortingOrder = baseOrder + p.SortingOrder;
                art.Dress(go.AddComponent<SpriteResolver>(), p.Category, p.DefaultLabel);
                objects[p.Name] = go;
                made[p.Name] = sr;
                pending.RemoveAt(i);
                i--;
            }
        }

        return made;
    }
}
