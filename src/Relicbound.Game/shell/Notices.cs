using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.shell;

/// <summary>
/// The two transient messages every feature uses: the notice box (文字提示), a coloured line that
/// stacks under "tishi_bg" and drifts up, and the important notice, a box under "Canvas_all".
/// </summary>
/// <remarks>
/// Both draw in a canvas pass of their own at <see cref="SortingOrder"/>, above every panel, so buying,
/// selling and equipping with a panel open still show their feedback; and neither takes the pointer, so a
/// click on the panel's button under a notice still reaches the button.
/// </remarks>
public static class Notices
{
    public const string NoticeTemplate = "Prefab/UI/tishi_text";
    public const string ImportantTemplate = "Prefab/UI/重要提示框";

    /// <summary>
    /// Canvas order of the notice layers. Every panel (backpack, character, shop, warehouse, item details,
    /// settings, dialogs, any later one) sorts below it; only the drag image that follows the pointer sorts above.
    /// </summary>
    public const int SortingOrder = 50;

    /// <summary>
    /// Gives a notice container (or one important notice) a canvas pass of its own above every panel that the
    /// pointer passes through. Its place under its parent, its rect and its children stay as they are.
    /// </summary>
    public static void RaiseAbovePanels(GameObject layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var canvas = layer.GetComponent<Canvas>() ?? layer.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        var group = layer.GetComponent<CanvasGroup>() ?? layer.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
    }

    /// <summary>The notice's rich text: the text in the colour (a name or # and six hex digits).</summary>
    public static string NoticeText(string text, string colour) => "<color=" + colour + ">" + text + "</color>";

    // The coloured texts of one world by text and colour: a fight's gains repeat, and so do their notices.
    private sealed class NoticeTexts
    {
        public const int Capacity = 1024;
        public readonly Dictionary<(string, string), string> Texts = new();
    }

    private static string CachedNoticeText(World world, string text, string colour)
    {
        var cache = world.GetService<NoticeTexts>() ?? world.SetService(new NoticeTexts());
        if (cache.Texts.TryGetValue((text, colour), out var s))
        {
            return s;
        }

        if (cache.Texts.Count >= NoticeTexts.Capacity)
        {
            cache.Texts.Clear();
        }

        s = NoticeText(text, colour);
        cache.Texts[(text, colour)] = s;
        return s;
    }

    /// <summary>A notice box under "tishi_bg" (nothing when the scene has none).</summary>
    public static GameObject? 文字提示(World world, string colour, string text)
    {
        ArgumentNullException.ThrowIfNull(world);
        var bg = world.Find(HudNames.Notices);
        return bg is null ? null : Show(world, bg.Transform, world.Resources.LoadTemplate(NoticeTemplate), text, colour);
    }

    /// <summary>A notice box made from <paramref name="template"/> under <paramref name="tishiBg"/>.</summary>
    public static GameObject? Show(World world, Transform? tishiBg, Template? template, string text, string colour)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (tishiBg is null || tishiBg.IsDestroyed || template is null)
        {
            return null;
        }

        // Notice boxes come and go with every gain: they are pooled (tishi_text parks them).
        var go = content.TemplatePool.For(world).Take(template, tishiBg);
        var label = go.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null)
        {
            label.Value = CachedNoticeText(world, text, colour);
        }

        return go;
    }

    /// <summary>An important notice under "Canvas_all" at (0, 0, 0); its behaviour moves it into place.</summary>
    public static GameObject? 重要提示(World world, string text)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Find(SceneObjects.Hud);
        var template = world.Resources.LoadTemplate(ImportantTemplate);
        if (root is null || template is null)
        {
            return null;
        }

        var go = world.Instantiate(template, root.Transform);
        var label = go.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null)
        {
            label.Value = text;
        }

        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        return go;
    }
}
