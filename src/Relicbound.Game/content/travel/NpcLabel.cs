using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.content.hero;
using static Relicbound.Game.content.travel.TravelUi;

namespace Relicbound.Game.content.travel;

/// <summary>
/// The name label over an NPC or a portal: child 0 of the figure is a small canvas, its child 0 the
/// text the NPC's behaviour fills with its destination. The canvas sits a little above the figure's head
/// (and above the hero's own labels) in the figure's own space, one canvas unit a pixel at the usual camera.
/// </summary>
public static class NpcLabel
{
    public const string HolderName = "名字";
    public const string TextName = "名字text";

    /// <summary>Canvas units per world unit: one canvas unit draws as one pixel at 45 pixels a unit.</summary>
    public const float UnitsPerWorldUnit = 45f;

    /// <summary>Builds the label as the figure's first child; <paramref name="height"/> is the head height in world units.</summary>
    public static Text Build(GameObject figure, float height)
    {
        ArgumentNullException.ThrowIfNull(figure);
        var world = figure.World;
        var holder = world.CreateObject(HolderName, figure.Transform, rectTransform: true);
        holder.Transform.SetSiblingIndex(0);
        var rt = holder.RectTransform!;
        rt.SizeDelta = new Vector2(260, 34);
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortingOrder = -20;
        Place(canvas, figure.Transform, height);

        var label = Look.ChildLabel(world, holder.Transform, TextName, "", 20, colour: Gold, bold: true);
        label.Wrap = false;
        label.OutlineWidth = 2f;

        // The world's label layout fades it under the HUD and lifts it clear of the hero's labels.
        var layout = holder.AddComponent<WorldLabel>();
        layout.Kind = WorldLabelKind.Npc;
        layout.Owner = figure.Transform;
        layout.Group = holder.AddComponent<CanvasGroup>();
        layout.NameText = label;
        return label;
    }

    /// <summary>
    /// Height of the name's middle over the figure's feet, world units: a little over its head, and never
    /// lower than just above the hero's health label, so a hero standing beside the NPC covers none of it
    /// (the label layout lifts it over the hero's name line when there is one).
    /// </summary>
    public static float NameHeight(float height) => MathF.Max(height + 0.2f, HeroTemplate.HealthLabelTop + 0.32f);

    /// <summary>Places the label canvas in the world over the figure, one canvas unit a pixel.</summary>
    private static void Place(Canvas canvas, Transform figure, float height)
    {
        canvas.WorldSpace = true;
        var t = canvas.Transform;
        // One canvas unit a pixel whatever the figure's own scale, and never mirrored by a flipped figure.
        var s = figure.LossyScale;
        var sx = s.X != 0 ? s.X : 1;
        var sy = MathF.Abs(s.Y) > 0 ? MathF.Abs(s.Y) : 1;
        t.LocalScale = new Vector3(1 / (UnitsPerWorldUnit * sx), 1 / (UnitsPerWorldUnit * sy), 1);
        t.LocalPosition = new Vector3(0, NameHeight(height) / sy, 0);
    }
}
