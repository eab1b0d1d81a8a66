using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.enemies;
using Relicbound.Game.records;

namespace Relicbound.Game.content.enemies;

/// <summary>
/// The enemy templates "Prefab/enemy/" + kind and "Prefab/enemy/boss/" + kind for every enemy kind of
/// the content, and the drop-list slot "Prefab/UI/掉落SlotBG".
/// </summary>
/// <remarks>
/// Layout of an enemy (what the enemy behaviours look up by child index):
/// <code>
/// kind                      EnemyCtr2, capsule trigger (the body collider), kinematic body, sorting group,
///                           animator (unless the kind is a large rig)
///   0 Body                  body sprite (tinted red when hit); animator + event relay on large rigs
///       0 Head | Crown      head sprite; "Head" marks a pack monster, which turns around as a whole
///   1 Shadow                soft ground shadow
///   2 Canvas                world-space canvas over the head
///       0 HealthBar
///           0 Health_Bg_Enemy
///           1 Health        fill image (horizontal)
///       1 name label
///       2 numeric health label
/// </code>
/// </remarks>
public static class EnemyTemplates
{
    /// <summary>Physics layer of enemies: they never touch each other or the loot.</summary>
    public const int EnemyLayer = 8;

    /// <summary>Physics layer of world loot.</summary>
    public const int LootLayer = 9;

    /// <summary>World units per canvas unit of the enemies' label canvas.</summary>
    public const float CanvasScale = 0.25f;

    public const string EnemyPrefix = "Prefab/enemy/";
    public const string BossPrefix = "Prefab/enemy/boss/";

    /// <summary>Registers every enemy template and the small UI templates of the fight in a world.</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var res = world.Resources;
        res.RegisterProvider(EnemyPrefix, path =>
        {
            var kind = path[EnemyPrefix.Length..];
            return kind.Contains('/', StringComparison.Ordinal) ? null : TemplateFor(world, path, kind);
        });
        // Asked first (providers registered later are asked first).
        res.RegisterProvider(BossPrefix, path =>
        {
            var kind = path[BossPrefix.Length..];
            return kind.Contains('/', StringComparison.Ordinal) ? null : TemplateFor(world, path, kind);
        });
        res.RegisterTemplate(EnemiesCtr.掉落SlotPath, BuildDropSlot);
        ConfigurePhysics(world);
    }

    /// <summary>Enemies and loot ignore each other and themselves, so crowds cost no contacts.</summary>
    public static void ConfigurePhysics(World world)
    {
        var physics = world.Physics2D();
        physics.IgnoreLayerCollision(EnemyLayer, EnemyLayer);
        physics.IgnoreLayerCollision(EnemyLayer, LootLayer);
        physics.IgnoreLayerCollision(LootLayer, LootLayer);
    }

    private static Template? TemplateFor(World world, string path, string kind)
    {
        var record = world.Resources.Load<enemySO>("SO/enemy/" + kind) ?? world.Resources.Load<enemySO>("SO/enemy/战士/" + kind);
        return record is null ? null : new Template(path, w => Build(w, kind, record));
    }

    /// <summary>True when the kind's state machine sits on the body (child 0): the large boss rigs.</summary>
    public static bool IsLargeRig(string kind, float dengji) =>
        (dengji >= 141 || kind == "万恶之源") && kind is not ("敖灵" or "金刚" or "年兽");

    /// <summary>Builds one enemy of <paramref name="kind"/>.</summary>
    public static GameObject Build(World world, string kind, enemySO record)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(record);
        var art = EnemyArt.For(world);
        // Every kind of the content has a silhouette the art paints (checked at load); a record from
        // elsewhere has none, and is refused rather than drawn as a stand-in.
        var shape = ContentCatalog.EnemyShapeOf(kind) ?? throw new InvalidOperationException("The enemy kind " + kind + " is not in the content, so the art has no silhouette for it.");
        var sprites = art.Get(kind, shape, record.dengji);
        var pic = sprites.Picture;
        var size = pic.WorldSize;
        var boss = ItemRules.RankOf(record.dengji) == EnemyRank.Boss;
        var large = IsLargeRig(kind, record.dengji);

        var root = world.CreateObject(kind);
        root.Layer = EnemyLayer;
        var body = world.CreateObject("Body", root.Transform);
        body.Layer = EnemyLayer;
        var bodyRenderer = body.AddComponent<SpriteRenderer>();
        bodyRenderer.Sprite = sprites.Body;
        var headName = boss ? "Crown" : "Head";
        var head = world.CreateObject(headName, body.Transform);
        head.Transform.LocalPosition = new Vector3(pic.NeckWorld, 0);
        var headRenderer = head.AddComponent<SpriteRenderer>();
        headRenderer.Sprite = sprites.Head;
        headRenderer.SortingOrder = 1;

        var shadow = world.CreateObject("Shadow", root.Transform);
        var shadowRenderer = shadow.AddComponent<SpriteRenderer>();
        shadowRenderer.Sprite = art.Piece("Shadow");
        shadowRenderer.SortingOrder = -1;
        var shadowWidth = MathF.Min(size.X, 4.5f * pic.Size) * 0.7f;
        shadow.Transform.LocalScale = new Vector3(shadowWidth / (80f / EnemyCanvas.DesignUnitsPerWorldUnit), 1, 1);

        BuildCanvas(world, root.Transform, size.Y + 0.15f, boss, pic.Size);

        root.AddComponent<SortingGroup>();
        var rb = root.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        var capsule = root.AddComponent<CapsuleCollider2D>();
        capsule.IsTrigger = true;
        capsule.Size = new Vector2(MathF.Max(0.6f, size.X * 0.6f), MathF.Max(0.8f, size.Y * 0.8f));
        capsule.Offset = new Vector2(0, size.Y * 0.45f);
        root.AddComponent<EnemyCtr2>();

        var controller = EnemyAnimations.Build(kind, large ? string.Empty : "Body", large ? headName : "Body/" + headName,
            lunge: !boss, hover: pic.Height > 0 && IsHover(shape), size: pic.Size);
        if (large)
        {
            var anim = body.AddComponent<Animator>();
            anim.Controller = controller;
            body.AddComponent<EnemyEventRelay>();
        }
        else
        {
            var anim = root.AddComponent<Animator>();
            anim.Controller = controller;
        }

        return root;
    }

    private static bool IsHover(string shape) => shape is "bat" or "bird" or "ghost" or "elemental" or "wyvern" or "pterosaur" or "dragon" or "eye" or "lantern";

    /// <summary>The label canvas: the bar, the name and the numeric health over the figure.</summary>
    private static void BuildCanvas(World world, Transform parent, float top, bool boss, float size)
    {
        var canvasGo = world.CreateObject(EnemyParts.Canvas, parent, rectTransform: true);
        var rt = canvasGo.RectTransform!;
        rt.SetSize(16, 4);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        rt.LocalPosition = new Vector3(0, top, 0);
        rt.LocalScale = new Vector3(CanvasScale, CanvasScale, 1);

        var art = EnemyArt.For(world);
        var barWidth = boss ? 9f + size : 6f;
        var bar = world.CreateObject(EnemyParts.HealthBar, rt, rectTransform: true);
        bar.RectTransform!.SetSize(barWidth, 1);
        var bg = world.CreateObject(EnemyParts.HealthBarBack, bar.Transform, rectTransform: true);
        bg.RectTransform!.SetSize(barWidth + 0.4f, 0.9f);
        var bgImage = bg.AddComponent<Image>();
        bgImage.Sprite = art.Piece("BarBack");
        bgImage.RaycastTarget = false;
        var fill = world.CreateObject("Health", bar.Transform, rectTransform: true);
        fill.RectTransform!.SetSize(barWidth - 0.2f, 0.5f);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = art.Piece("BarFill");
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillOrigin = 0;
        fillImage.RaycastTarget = false;

        var name = world.CreateObject("怪名", rt, rectTransform: true);
        name.RectTransform!.LocalPosition = new Vector3(0, 1.6f, 0);
        var nameText = name.AddComponent<Text>();
        nameText.FontSize = boss ? 16 : 13;
        nameText.Bold = boss;
        nameText.Wrap = false;
        nameText.RaycastTarget = false;
        nameText.OutlineColor = new Color(0.05f, 0.04f, 0.07f, 0.95f);
        nameText.OutlineWidth = 1.5f;

        // The world's label layout lifts the label clear of its neighbours, hides the name where there is no
        // room, fades it under the HUD and draws the nearest on top.
        var layout = canvasGo.AddComponent<WorldLabel>();
        layout.Kind = WorldLabelKind.Monster;
        layout.Owner = parent;
        layout.Group = canvasGo.AddComponent<CanvasGroup>();
        layout.NameGroup = name.AddComponent<CanvasGroup>();
        layout.NameText = nameText;
        layout.Bar = bar.Transform;
        layout.Important = boss;

        var number = world.CreateObject("怪物数字显血", rt, rectTransform: true);
        number.RectTransform!.SetSize(80, 8);
        number.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1);
        var numberText = number.AddComponent<Text>();
        numberText.FontSize = 8;
        numberText.Wrap = false;
        numberText.RaycastTarget = false;
        numberText.Color = new Color(1, 1, 1, 0.95f);
        numberText.OutlineColor = new Color(0, 0, 0, 0.9f);
        numberText.OutlineWidth = 1;
    }

    /// <summary>"Prefab/UI/掉落SlotBG": a frame whose first child shows the item and opens its details.</summary>
    private static GameObject BuildDropSlot(World world)
    {
        var go = world.CreateObject("掉落SlotBG", rectTransform: true);
        go.RectTransform!.SetSize(56, 56);
        var frame = go.AddComponent<Image>();
        frame.Sprite = EnemyArt.For(world).Piece("Slot");
        var icon = world.CreateObject("Slot", go.Transform, rectTransform: true);
        icon.RectTransform!.SetSize(44, 44);
        icon.AddComponent<Image>().PreserveAspect = true;
        icon.AddComponent<character.Slot_掉落>();
        return go;
    }
}
