using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.upgrades;

namespace Relicbound.Game.content.upgrades;

/// <summary>
/// The worn titles' effects "Prefab/动画/称号/" + name, one per title, and the anchor over the hero that
/// carries them. An effect is a small canvas in the world, one canvas unit a pixel at the usual camera:
/// child 0 the title's lettering (the custom title writes the player's words there), then the ornament
/// behind the plaque when it has one, the plaque, the ornaments beside or over it and two sparkles.
/// </summary>
public static class TitleEffects
{
    /// <summary>Canvas units per world unit.</summary>
    public const float UnitsPerWorldUnit = 45f;

    /// <summary>The effect's sorting among the world's labels (the hero's labels sort at −10, an NPC's at −20).</summary>
    public const int SortingOrder = -12;

    /// <summary>How far the plaque's middle sits over the effect's origin, canvas units: clear of the hero's name line.</summary>
    public const float Lift = 26;

    /// <summary>How far an ornament behind the plaque stands above the plaque's middle, canvas units.</summary>
    public const float BehindRise = 20;

    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var name in HonourNames.All)
        {
            var path = HonourNames.Effect(name);
            if (world.Resources.LoadTemplate(path) is null)
            {
                world.Resources.RegisterTemplate(path, w => Build(w, name));
            }
        }
    }

    /// <summary>
    /// The hero's child 19 and under it the title anchor (its child 1's child 2), each mount empty until a
    /// title is worn. Built right after the rig and the shadow, so the children before it keep their places.
    /// </summary>
    public static void BuildAnchor(World world, GameObject hero)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hero);
        var root = world.CreateObject(HonourNames.AnchorRoot, hero.Transform);
        root.AddComponent<TitleUpright>();
        world.CreateObject(HonourNames.AuraMount, root.Transform);
        var mount = world.CreateObject(HonourNames.NameMount, root.Transform);
        world.CreateObject(HonourNames.BadgeMount, mount.Transform);
        world.CreateObject(HonourNames.WingMount, mount.Transform);
        var anchor = world.CreateObject(HonourNames.TitleAnchor, mount.Transform);
        world.CreateObject(HonourNames.AnchorBase, anchor.Transform);
    }

    /// <summary>One title's effect.</summary>
    public static GameObject Build(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(name);
        var art = TitleArt.For(world);
        var index = Math.Max(0, Array.FindIndex(TitleStyles.All, s => s.Name == name));
        var style = TitleStyles.All[index];
        var width = TitlePictures.PlaqueWidth(style.Name.Length);
        var height = TitlePictures.PlaqueHeight;

        var root = world.CreateObject(name, null, rectTransform: true);
        root.RectTransform!.SetSize(width, height);
        var canvas = root.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        canvas.SortingOrder = SortingOrder;
        root.Transform.LocalScale = new Vector3(1 / UnitsPerWorldUnit, 1 / UnitsPerWorldUnit, 1);

        // 0: the lettering, drawn over the plaque and its ornaments (a pass of its own).
        var words = Piece(world, root, "文字", new Vector2(0, Lift), new Vector2(width + 80, height));
        var wordsCanvas = words.AddComponent<Canvas>();
        wordsCanvas.WorldSpace = true;
        wordsCanvas.OverrideSorting = true;
        wordsCanvas.SortingOrder = SortingOrder + 1;
        var text = words.AddComponent<Text>();
        text.Value = name == HonourNames.Custom ? "" : name;
        text.FontSize = TitlePictures.LetterSize;
        text.Bold = true;
        text.Wrap = false;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        text.Color = ToColour(style.Letters);
        text.OutlineColor = new Color(0.05f, 0.02f, 0.06f, 0.95f);
        text.OutlineWidth = 2f;

        var fx = root.AddComponent<TitleEffect>();
        fx.Motion = style.Motion;
        fx.HalfSize = new Vector2(width / 2, height / 2);
        fx.Lift = Lift;
        var ornament = art.Get(TitlePictures.OrnamentKey(index));
        var (ow, oh) = TitlePictures.OrnamentSize(style.Motion);
        var pieces = new List<RectTransform>();
        if (TitleStyles.Behind(style.Motion))
        {
            // Raised behind the plaque, so what shows of it rises above the title and leaves the name line under it clear.
            pieces.Add(Picture(world, root, "饰", ornament, new Vector2(0, Lift + BehindRise), new Vector2(ow, oh)));
        }

        Picture(world, root, "牌", art.Get(TitlePictures.PlaqueKey(index)), new Vector2(0, Lift), new Vector2(width, height));

        if (TitleStyles.Paired(style.Motion))
        {
            // The right piece, then the left one mirrored; each turns about its end at the plaque.
            foreach (var side in new[] { 1f, -1f })
            {
                var p = Picture(world, root, side > 0 ? "右饰" : "左饰", ornament, new Vector2(side * (width / 2 - 4), Lift + 2), new Vector2(ow, oh));
                p.Pivot = new Vector2(0, 0.5f);
                p.Transform.LocalScale = new Vector3(side, 1, 1);
                pieces.Add(p);
            }
        }
        else if (style.Motion == TitleMotion.Bob)
        {
            pieces.Add(Picture(world, root, "顶饰", ornament, new Vector2(0, Lift + height / 2 + oh / 2 - 8), new Vector2(ow, oh)));
        }
        else if (style.Motion == TitleMotion.Orbit)
        {
            for (var k = 0; k < 3; k++)
            {
                pieces.Add(Picture(world, root, "环饰", ornament, new Vector2(0, Lift), new Vector2(ow, oh)));
            }
        }

        var sparkles = new List<Image>();
        foreach (var (x, y) in new[] { (-width / 2 + 18, height / 2 - 4), (width / 2 - 22, -height / 2 + 6) })
        {
            var s = Picture(world, root, "闪光", art.Get(TitlePictures.SparkleKey), new Vector2(x, Lift + y), new Vector2(16, 16));
            sparkles.Add(s.GameObject.GetComponent<Image>()!);
        }

        fx.Pieces = pieces.ToArray();
        fx.Sparkles = sparkles.ToArray();
        return root;
    }

    private static GameObject Piece(World world, GameObject root, string name, Vector2 at, Vector2 size)
    {
        var go = world.CreateObject(name, root.Transform, rectTransform: true);
        var rt = go.RectTransform!;
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return go;
    }

    private static RectTransform Picture(World world, GameObject root, string name, Sprite? sprite, Vector2 at, Vector2 size)
    {
        var go = Piece(world, root, name, at, size);
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.RaycastTarget = false;
        return go.RectTransform!;
    }

    private static Color ToColour(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1);
}
