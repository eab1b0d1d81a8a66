using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.world;
using Relicbound.Game.player;

namespace Relicbound.Game.content.hero;

/// <summary>
/// The templates of the hero's skill and event effects under "Prefab/动画/" and the floating number
/// "Prefab/UI/BloodFly". The hitting ones carry the tag "AttackArea_Player" and a kinematic body (so
/// their triggers meet enemies that have none); their object names tell the enemy which multiplier
/// applies. Each root keeps scale 1 (the creators set ±1 to aim them); the pictures sit in children.
/// </summary>
public static class SkillEffects
{
    /// <summary>Drawn over the hero (its sorting order is 100).</summary>
    private const int FrontOrder = 150;

    /// <summary>Registers every template with the world's resources (a path already taken is left alone).</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Register(world, HeroPaths.弧光斩, ArcSlash);
        Register(world, HeroPaths.五芒斩, Pentagram);
        Register(world, HeroPaths.必杀刀光, UltimateSlash());
        Register(world, HeroPaths.猛龙, Dragon);
        Register(world, HeroPaths.爆炸后, Explosion);
        Register(world, HeroPaths.狂风特效, Whirlwind);
        Register(world, HeroPaths.传送特效, Teleport);
        Register(world, HeroPaths.升级特效, LevelUp);
        Register(world, HeroPaths.升级成功, UpgradeBanner);
        Register(world, HeroPaths.BloodFly, FloatingNumber);
    }

    private static void Register(World world, string path, Func<World, GameObject> build)
    {
        if (world.Resources.LoadTemplate(path) is null)
        {
            world.Resources.RegisterTemplate(path, build);
        }
    }

    // ---- hitting effects -------------------------------------------------------------------------------

    /// <summary>The arc slash: a blazing crescent that flies 16 units and always deals critical damage.</summary>
    public static GameObject ArcSlash(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = HitRoot(world, "弧光斩");
        var box = root.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(1.6f, 3f);
        var art = Picture(world, root, "光", "FX/ArcSlash", FrontOrder);
        art.Transform.LocalScale = new Vector3(1.15f, 1.5f, 1);
        root.AddComponent<Animator>().Controller = OneClip(world, "弧光斩", () => AnimationClip.Create("弧光斩", 0.8f)
            .Scale("光", (0f, new Vector2(0.6f, 0.9f)), (0.12f, new Vector2(1.2f, 1.55f)), (0.8f, new Vector2(1.15f, 1.5f)))
            .Alpha("光", (0f, 0.6f), (0.1f, 1f), (0.62f, 1f), (0.8f, 0f))
            .Build());
        root.AddComponent<弧光斩>();
        return root;
    }

    /// <summary>The pentagram: a star spread on the ground around the hero that strikes after 0.3 s for ten-fold damage.</summary>
    public static GameObject Pentagram(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = HitRoot(world, "五芒斩");
        var capsule = root.AddComponent<CapsuleCollider2D>();
        capsule.IsTrigger = true;
        capsule.Direction = CapsuleDirection2D.Horizontal;
        capsule.Size = new Vector2(6.4f, 3.4f);
        capsule.Enabled = false;
        // Seen from the side the star lies flat: squashed, and spun inside the squash.
        var ground = world.CreateObject("地面", root.Transform);
        ground.Transform.LocalScale = new Vector3(1.6f, 0.62f, 1);
        var star = Picture(world, ground, "星", "FX/Pentagram", 95);
        var pillar = Picture(world, root, "光柱", "FX/LevelUp/Column", FrontOrder);
        pillar.Transform.LocalPosition = new Vector3(0, -0.4f, 0);
        pillar.Transform.LocalScale = new Vector3(2.2f, 1.2f, 1);
        pillar.Color = new Color(0.8f, 0.55f, 1f, 0);
        _ = star;
        root.AddComponent<Animator>().Controller = OneClip(world, "五芒斩", () => AnimationClip.Create("五芒斩", 0.7f)
            .Rotation("地面/星", (0f, 0f), (0.7f, 150f))
            .Scale("地面/星", (0f, new Vector2(0.3f, 0.3f)), (0.28f, new Vector2(1f, 1f)), (0.34f, new Vector2(1.12f, 1.12f)), (0.7f, new Vector2(1.05f, 1.05f)))
            .Alpha("地面/星", (0f, 0.4f), (0.28f, 1f), (0.55f, 1f), (0.7f, 0f))
            .Alpha("光柱", (0f, 0f), (0.29f, 0f), (0.34f, 0.95f), (0.7f, 0f))
            .Build());
        root.AddComponent<五芒斩>();
        return root;
    }

    /// <summary>One cut of the ultimate: a red crescent that flares and fades in a quarter second.</summary>
    public static Func<World, GameObject> UltimateSlash()
    {
        // Successive cuts lean different ways, so a flurry reads as many slashes (no random draw needed).
        var angles = new[] { -25f, 35f, -55f, 10f, 60f, -5f };
        var count = 0;
        return world =>
        {
            var root = HitRoot(world, "player必杀");
            var box = root.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            box.Offset = new Vector2(0.9f, 0.3f);
            box.Size = new Vector2(2.2f, 1.8f);
            var art = Picture(world, root, "光", "FX/Slash", FrontOrder + 5);
            art.Transform.LocalPosition = new Vector3(0.9f, 0.3f, 0);
            art.Transform.LocalRotation = angles[count++ % angles.Length];
            art.Color = new Color(1f, 0.55f, 0.5f, 1);
            root.AddComponent<Animator>().Controller = OneClip(world, "player必杀", () => AnimationClip.Create("player必杀", 0.26f)
                .Scale("光", (0f, new Vector2(0.5f, 0.5f)), (0.08f, new Vector2(1.25f, 1.25f)), (0.26f, new Vector2(1.4f, 1.4f)))
                .Alpha("光", (0f, 1f), (0.12f, 1f), (0.26f, 0f))
                .Event(0.26f, "毁灭自己")
                .Build());
            root.AddComponent<必杀刀光cs>();
            return root;
        };
    }

    /// <summary>The fierce dragon of 蓝光: a blue serpent flying ahead for ten-fold damage.</summary>
    public static GameObject Dragon(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = HitRoot(world, "猛龙");
        var box = root.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(2.6f, 1.2f);
        box.Enabled = false;
        // The dragon's picture faces right; at scale +1.5 the dragon flies left, so it is mirrored here.
        Picture(world, root, "龙", "FX/Dragon/0", FrontOrder).Transform.LocalScale = new Vector3(-1, 1, 1);
        root.AddComponent<Animator>().Controller = OneClip(world, "猛龙", () => AnimationClip.Create("猛龙", 1.2f)
            .Sprites("龙", Frames(world, "FX/Dragon/", 3, 0.1f, 1.2f))
            .Alpha("龙", (0f, 0f), (0.08f, 1f), (1f, 1f), (1.2f, 0f))
            .Event(1.2f, "摧毁自己")
            .Build());
        root.AddComponent<猛龙>();
        return root;
    }

    /// <summary>The meteor's blast: a fireball that swells and fades, ten-fold damage.</summary>
    public static GameObject Explosion(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = HitRoot(world, "爆炸后");
        var circle = root.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        circle.Radius = 1.4f;
        Picture(world, root, "火", "FX/Explosion/0", FrontOrder);
        root.AddComponent<Animator>().Controller = OneClip(world, "爆炸后", () => AnimationClip.Create("爆炸后", 0.6f)
            .Frames("火", 0.1f, FrameList(world, "FX/Explosion/", 6))
            .Event(0.6f, "销毁自己")
            .Build());
        root.AddComponent<爆炸后cs>();
        return root;
    }

    // ---- look-only effects ---------------------------------------------------------------------------

    /// <summary>The gale of 橙光: a whirl of wind at the hero's feet.</summary>
    public static GameObject Whirlwind(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject("脚底旋风动画");
        var art = Picture(world, root, "风", "FX/Whirlwind/0", 99);
        art.Color = new Color(1, 1, 1, 0.8f);
        art.Transform.LocalScale = new Vector3(1.3f, 0.9f, 1);
        root.AddComponent<Animator>().Controller = OneClip(world, "脚底旋风动画", () => AnimationClip.Create("脚底旋风动画", 0.4f, loop: true)
            .Frames("风", 0.1f, FrameList(world, "FX/Whirlwind/", 4))
            .Build());
        root.AddComponent<狂风特效>();
        return root;
    }

    /// <summary>The teleport flash: rings of light around the hero for a second.</summary>
    public static GameObject Teleport(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject("传送特效GO");
        var ring = Picture(world, root, "环", "FX/Teleport/0", FrontOrder);
        ring.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        ring.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1);
        var column = Picture(world, root, "光柱", "FX/LevelUp/Column", FrontOrder - 1);
        column.Color = new Color(0.6f, 0.9f, 1f, 0.8f);
        root.AddComponent<Animator>().Controller = OneClip(world, "传送特效GO", () => AnimationClip.Create("传送特效GO", 0.4f, loop: true)
            .Frames("环", 0.1f, FrameList(world, "FX/Teleport/", 4))
            .Build());
        root.AddComponent<传送特效>();
        return root;
    }

    /// <summary>The level-up glow: a golden column and a rising ring.</summary>
    public static GameObject LevelUp(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject("升级特效");
        // The object sits 1.5 units above the feet; the column starts at the feet.
        var column = Picture(world, root, "光柱", "FX/LevelUp/Column", FrontOrder);
        column.Transform.LocalPosition = new Vector3(0, -1.5f, 0);
        column.Transform.LocalScale = new Vector3(1.4f, 1f, 1);
        var ring = Picture(world, root, "环", "FX/LevelUp/Ring", FrontOrder + 1);
        ring.Transform.LocalPosition = new Vector3(0, -1.5f, 0);
        root.AddComponent<Animator>().Controller = OneClip(world, "升级特效", () => AnimationClip.Create("升级特效", 1.2f)
            .Alpha("光柱", (0f, 0f), (0.2f, 1f), (0.9f, 1f), (1.2f, 0f))
            .ScaleX("光柱", (0f, 0.4f), (0.2f, 1.4f), (1.2f, 1.1f))
            .PositionY("环", (0f, -1.5f), (1.2f, 2.2f))
            .Alpha("环", (0f, 1f), (0.9f, 1f), (1.2f, 0f))
            .Event(1.2f, "destroyself")
            .Build());
        root.AddComponent<升级特效>();
        return root;
    }

    /// <summary>The "升级成功" banner of the trainers and the forge (a panel widget; it sets its own place and size).</summary>
    public static GameObject UpgradeBanner(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject("升级成功ui", null, rectTransform: true);
        root.RectTransform!.SetSize(60, 16);
        var text = world.CreateObject("文字", root.Transform, rectTransform: true);
        text.RectTransform!.SetSize(60, 16);
        var label = text.AddComponent<Text>();
        label.Value = "<color=#FFE27A>升级成功</color>";
        label.FontSize = 10;
        label.Bold = true;
        label.RaycastTarget = false;
        label.OutlineColor = new Color(0.3f, 0.12f, 0, 1);
        root.AddComponent<Animator>().Controller = OneClip(world, "升级成功ui", () => AnimationClip.Create("升级成功ui", 1.2f)
            .Scale("文字", (0f, new Vector2(0.4f, 0.4f)), (0.15f, new Vector2(1.15f, 1.15f)), (0.25f, new Vector2(1f, 1f)), (1.2f, new Vector2(1f, 1f)))
            .PositionY("文字", (0f, 0f), (0.25f, 0f), (1.2f, 6f))
            .Event(1.2f, "desGO")
            .Build());
        root.AddComponent<升级成功>();
        return root;
    }

    /// <summary>A floating number: a bold outlined label (placed and timed by its <see cref="BloodFly"/>).</summary>
    public static GameObject FloatingNumber(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject("BloodFly", null, rectTransform: true);
        root.RectTransform!.SetSize(260, 44);
        var label = root.AddComponent<Text>();
        label.FontSize = player.BloodFly.DefaultFontSize;
        label.RaycastTarget = false;
        label.Wrap = false;
        label.OutlineColor = new Color(0.08f, 0.04f, 0.06f, 0.95f);
        label.OutlineWidth = 2f;
        root.AddComponent<BloodFly>();
        return root;
    }

    // ---- helpers -------------------------------------------------------------------------------------

    /// <summary>A hitting effect's root: tagged as the hero's attack, moved by its behaviour on a kinematic body.</summary>
    private static GameObject HitRoot(World world, string name)
    {
        world.Physics2D();
        var root = world.CreateObject(name);
        root.Tag = SceneTags.HeroAttack;
        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        return root;
    }

    /// <summary>A picture child: over the actors on the effects layer, or among them (ground rings, the whirlwind) below the hero's order.</summary>
    private static SpriteRenderer Picture(World world, GameObject parent, string name, string key, int order)
    {
        var go = world.CreateObject(name, parent.Transform);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = HeroSprites.Fx(world, key);
        sr.SortingLayerName = order >= FrontOrder - 10 ? WorldLayers.Fx : WorldLayers.Actors;
        sr.SortingOrder = order;
        return sr;
    }

    private static Sprite?[] FrameList(World world, string prefix, int count)
    {
        var frames = new Sprite?[count];
        for (var i = 0; i < count; i++)
        {
            frames[i] = HeroSprites.Fx(world, prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return frames;
    }

    /// <summary>Frames repeated every <paramref name="frameSeconds"/> over <paramref name="length"/> seconds.</summary>
    private static (float, Sprite?)[] Frames(World world, string prefix, int count, float frameSeconds, float length)
    {
        var list = FrameList(world, prefix, count);
        var n = (int)MathF.Floor(length / frameSeconds);
        var keys = new (float, Sprite?)[n];
        for (var i = 0; i < n; i++)
        {
            keys[i] = (i * frameSeconds, list[i % count]);
        }

        return keys;
    }

    /// <summary>An effect's one-state machine, made once per world (its clips may hold that world's sprites).</summary>
    private static AnimatorController OneClip(World world, string name, Func<AnimationClip> clip)
    {
        var cache = world.GetService<EffectControllers>() ?? world.SetService(new EffectControllers());
        if (!cache.ByName.TryGetValue(name, out var c))
        {
            c = new AnimatorController(name);
            c.AddState("play", clip());
            cache.ByName[name] = c;
        }

        return c;
    }

    private sealed class EffectControllers
    {
        public readonly Dictionary<string, AnimatorController> ByName = new(StringComparer.Ordinal);
    }
}
