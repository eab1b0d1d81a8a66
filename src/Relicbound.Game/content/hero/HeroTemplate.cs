using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.content.world;
using Relicbound.Game.player;
using Relicbound.Game.records;

namespace Relicbound.Game.content.hero;

/// <summary>
/// Builds the hero "player" (tag "Player") for a scene: body and collider, the 19-part rig dressed from
/// the sprite library, the attack area, the health bar, the effect sprites the clips drive, the state
/// machine, the sound source and the behaviours <see cref="playerMove"/> and <see cref="PlayerCtr"/> (in
/// that order). Scenes call <see cref="Build"/> where the hero stands; the hero places itself at the
/// arrival point in <c>config</c> when it starts.
/// </summary>
/// <remarks>
/// Children by index: 0–18 the rig (see <see cref="HeroRigLayout"/>), 19 the title anchor "头顶挂点", then "AttackArea", "血条"
/// (with "血条底" and the fill "Health"), "刀光" and "光环". The name label "我的名字" and the health
/// number "数字显血" are screen labels that follow the hero, on a canvas of their own. The hero
/// draws as one unit on the actors' layer at order 100, between enemies standing behind it (2) and
/// in front of it (300).
/// </remarks>
public static class HeroTemplate
{
    /// <summary>The hero's sorting order among the scene's sprites (enemies sort at 2 behind it and 300 in front).</summary>
    public const int SortingOrder = WorldLayers.ActorOrder;

    /// <summary>Height of the health bar above the feet, in world units.</summary>
    public const float BarHeight = 2.85f;

    /// <summary>Heights of the health number and the name over the feet, world units (centres of their lines).</summary>
    public const float NumberHeight = BarHeight + 0.36f;

    public const float NameHeight = BarHeight + 0.78f;

    /// <summary>
    /// The top of the hero's health label (bar and number) over its feet, world units. NPC names stand above
    /// it; the name line over it, when the player has a name, is what the label layout keeps them clear of.
    /// </summary>
    public const float HealthLabelTop = NumberHeight + 0.2f;

    /// <summary>The rig parts whose pictures outline the body (legs, boots, torso, belt, head, helmet); the labels follow them on death.</summary>
    private static readonly int[] OutlineParts =
    {
        HeroRigLayout.FarLeg, HeroRigLayout.FarBoot, HeroRigLayout.NearLeg, HeroRigLayout.NearBoot,
        HeroRigLayout.Torso, HeroRigLayout.Belt, HeroRigLayout.Head, HeroRigLayout.Helmet,
    };

    /// <summary>Builds the hero; with <paramref name="overheadLabels"/> also the name and health labels over it.</summary>
    public static GameObject Build(World world, bool overheadLabels = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Physics2D();
        GameObject hero;
        using (world.Construct())
        {
            hero = world.CreateObject(SceneObjects.Hero);
            hero.Tag = SceneTags.Player;
            var body = hero.AddComponent<Rigidbody2D>();
            body.BodyType = RigidbodyType2D.Dynamic;
            body.GravityScale = 0;
            var capsule = hero.AddComponent<CapsuleCollider2D>();
            capsule.Size = new Vector2(0.8f, 2.2f);
            capsule.Offset = new Vector2(0, 1.1f);

            var group = hero.AddComponent<SortingGroup>();
            group.SortingLayerName = WorldLayers.Actors;
            group.SortingOrder = SortingOrder;
            var library = hero.AddComponent<SpriteLibrary>();
            library.Asset = HeroSprites.Library(world);

            BuildRig(world, hero);
            upgrades.TitleEffects.BuildAnchor(world, hero);
            BuildAttackArea(world, hero);
            BuildBar(world, hero);
            BuildEffectSprites(world, hero);

            var animator = hero.AddComponent<Animator>();
            animator.Controller = HeroAnimations.Controller;
            var voice = hero.AddComponent<AudioSource>();
            voice.Volume = world.Resources.Load<config>("SO/config")?.其他音量 ?? 1f;

            // playerMove first: it hands the joystick over before the controller's step reads it.
            hero.AddComponent<playerMove>();
            hero.AddComponent<PlayerCtr>();
        }

        if (overheadLabels)
        {
            BuildLabels(world, hero);
        }

        return hero;
    }

    private static void BuildRig(World world, GameObject hero)
    {
        var rest = HeroAnimations.Solve(new HeroAnimations.Pose());
        foreach (var part in HeroRigLayout.Parts)
        {
            var go = world.CreateObject(part.Name, hero.Transform);
            var (pos, rot) = rest[part.Index];
            go.Transform.LocalPosition = new Vector3(pos, 0);
            go.Transform.LocalRotation = rot;
            var sr = go.AddComponent<SpriteRenderer>();
            var label = HeroRigLayout.DefaultLabelOf(part.Category);
            sr.Sprite = HeroSprites.Part(world, part.Category, label);
            sr.SortingOrder = part.Order;
            var resolver = go.AddComponent<SpriteResolver>();
            resolver.SetCategoryAndLabel(part.Category, label);
        }
    }

    private static void BuildAttackArea(World world, GameObject hero)
    {
        var area = world.CreateObject(HeroPaths.攻击范围, hero.Transform);
        area.Tag = SceneTags.HeroAttack;
        var box = area.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        // In front of the hero, from 1.1 units below its feet to above the head: auto-battle attacks a
        // target up to 1.1 units away in depth, so the chop must reach that far down, or the hero would
        // swing at it forever without a hit.
        box.Offset = new Vector2(1.3f, 0.6f);
        box.Size = new Vector2(2.6f, 3.4f);
        box.Enabled = false;
        area.AddComponent<AttackArea_A>();
    }

    private static void BuildBar(World world, GameObject hero)
    {
        var bar = world.CreateObject(HeroPaths.血条, hero.Transform);
        bar.Transform.LocalPosition = new Vector3(0, BarHeight, 0);
        var back = world.CreateObject("血条底", bar.Transform);
        var bsr = back.AddComponent<SpriteRenderer>();
        bsr.Sprite = HeroSprites.Fx(world, "FX/HeroBarBack");
        bsr.SortingOrder = 40;
        var fill = world.CreateObject("Health", bar.Transform);
        fill.Transform.LocalPosition = new Vector3(-26f / 45f, 0, 0);
        var fsr = fill.AddComponent<SpriteRenderer>();
        fsr.Sprite = HeroSprites.Fx(world, "FX/HeroBarFill");
        fsr.SortingOrder = 41;
    }

    private static void BuildEffectSprites(World world, GameObject hero)
    {
        var slash = world.CreateObject(HeroAnimations.SlashChild, hero.Transform);
        slash.Transform.LocalPosition = new Vector3(1.1f, 1.25f, 0);
        var ssr = slash.AddComponent<SpriteRenderer>();
        ssr.Sprite = HeroSprites.Fx(world, "FX/Slash");
        ssr.Color = new Color(1, 1, 1, 0);
        ssr.SortingOrder = 30;

        var aura = world.CreateObject(HeroAnimations.AuraChild, hero.Transform);
        var asr = aura.AddComponent<SpriteRenderer>();
        asr.Sprite = HeroSprites.Fx(world, "FX/Aura");
        asr.Color = new Color(1, 1, 1, 0);
        asr.SortingOrder = -1;
    }

    /// <summary>The name "我的名字" and the health number "数字显血" over the hero (a label the scene already has is left to it).</summary>
    private static void BuildLabels(World world, GameObject hero)
    {
        var hasName = world.FindIncludingInactive(HeroPaths.NameLabel) is not null;
        var hasNumber = world.FindIncludingInactive(HeroPaths.HealthNumber) is not null;
        if (hasName && hasNumber)
        {
            return;
        }

        var canvasGo = world.CreateObject("Canvas_头顶", null, rectTransform: true);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.SortingOrder = -10;
        var layout = canvasGo.AddComponent<WorldLabel>();
        layout.Kind = WorldLabelKind.Hero;
        layout.Owner = hero.Transform;
        layout.Bar = hero.Transform.Find(HeroPaths.血条);
        layout.Body = Array.ConvertAll(OutlineParts, i => hero.Transform.GetChild(i));
        if (!hasName)
        {
            var cfg = world.Resources.Load<config>("SO/config");
            var label = Label(world, canvasGo.Transform, HeroPaths.NameLabel, hero.Transform, new Vector2(0, NameHeight), 18);
            label.Value = cfg is null || cfg.隐藏名字 ? string.Empty : cfg.名字;
            label.Color = new Color(1f, 0.93f, 0.7f, 1);
            layout.NameText = label;
        }

        if (!hasNumber)
        {
            var number = Label(world, canvasGo.Transform, HeroPaths.HealthNumber, hero.Transform, new Vector2(0, NumberHeight), 14);
            number.Color = Color.White;
            layout.NumberText = number;
        }
    }

    private static Text Label(World world, Transform canvas, string name, Transform target, Vector2 offset, float size)
    {
        var go = world.CreateObject(name, canvas, rectTransform: true);
        go.RectTransform!.SetSize(220, 30);
        var text = go.AddComponent<Text>();
        text.FontSize = size;
        text.Bold = true;
        text.RaycastTarget = false;
        text.OutlineColor = new Color(0, 0, 0, 0.85f);
        text.OutlineWidth = 1.5f;
        var follow = go.AddComponent<UiFollowWorld>();
        follow.Target = target;
        follow.Offset = offset;
        return text;
    }
}
