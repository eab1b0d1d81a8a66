using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.enemies;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.content.loot;

/// <summary>
/// The world loot "Prefab/Item/kong" and the light pillars "Prefab/动画/" + quality + "光柱" of the
/// eight qualities.
/// </summary>
/// <remarks>
/// Loot layout: the root carries the item's sprite, a trigger box, a kinematic body (trigger contacts
/// need one) and <see cref="ItemOnWorld"/>; child 0 is a world-space canvas whose child 0 is the name
/// label; child 1 a soft glow under the item so a piece reads on any ground.
/// </remarks>
public static class LootTemplates
{
    /// <summary>World size of an item's picture on the ground.</summary>
    public const float IconSize = 0.8f;

    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var res = world.Resources;
        res.RegisterTemplate(ItemOnWorld.TemplatePath, BuildLoot);
        foreach (var q in ItemRules.Qualities)
        {
            var quality = q;
            res.RegisterTemplate(PillarPool.PathOf(quality), w => BuildPillar(w, quality));
        }
    }

    private static GameObject BuildLoot(World world)
    {
        var root = world.CreateObject("kong");
        root.Layer = EnemyTemplates.LootLayer;
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.DrawSize = new Vector2(IconSize, IconSize);
        sprite.SortingOrder = 1;

        var canvasGo = world.CreateObject("名字", root.Transform, rectTransform: true);
        var rt = canvasGo.RectTransform!;
        rt.SetSize(200, 30);
        canvasGo.AddComponent<Canvas>().WorldSpace = true;
        rt.LocalPosition = new Vector3(0, 0.7f, 0);
        rt.LocalScale = new Vector3(1f / 45f, 1f / 45f, 1);
        var labelGo = world.CreateObject("名字Text", rt, rectTransform: true);
        labelGo.RectTransform!.SetSize(200, 30);
        var label = labelGo.AddComponent<Text>();
        label.FontSize = 15;
        label.Wrap = false;
        label.RaycastTarget = false;
        label.OutlineColor = new Color(0.04f, 0.03f, 0.06f, 0.95f);
        label.OutlineWidth = 1.5f;

        var glow = world.CreateObject("Glow", root.Transform);
        var glowSprite = glow.AddComponent<SpriteRenderer>();
        glowSprite.Sprite = EnemyArt.For(world).Piece("Shadow");
        glowSprite.Color = new Color(1f, 0.93f, 0.7f, 0.55f);
        glowSprite.SortingOrder = 0;
        glow.Transform.LocalPosition = new Vector3(0, -0.35f, 0);
        glow.Transform.LocalScale = new Vector3(0.75f, 1.2f, 1);

        var rb = root.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        var box = root.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(IconSize, IconSize);
        root.AddComponent<ItemOnWorld>();
        return root;
    }

    /// <summary>A pillar whose beam stands on the loot below it: the picture is lowered by the height the loot raises it.</summary>
    private static GameObject BuildPillar(World world, string yanse)
    {
        var root = world.CreateObject(yanse + "光柱");
        var beam = world.CreateObject("Beam", root.Transform);
        var up = yanse is "黑色" or "金色" ? 7f : 5f;
        beam.Transform.LocalPosition = new Vector3(0, -up - 0.3f, 0);
        if (yanse is "黑色" or "金色")
        {
            beam.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1);
        }

        var r = beam.AddComponent<SpriteRenderer>();
        r.Sprite = EnemyArt.For(world).Piece("Pillar/" + yanse);
        r.SortingOrder = -1;
        return root;
    }
}
