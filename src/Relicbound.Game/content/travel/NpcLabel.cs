using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using static Relicbound.Game.content.travel.TravelUi;

namespace Relicbound.Game.content.travel;

/// <summary>
/// The name label over an NPC or a portal: child 0 of the figure is a small canvas, its child 0 the
/// text the NPC's behaviour fills with its destination. The canvas sits a little above the figure's head
/// in the figure's own space, one canvas unit a pixel at the usual camera.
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
        Place(canvas, height);

        var label = Look.ChildLabel(world, holder.Transform, TextName, "", 20, colour: Gold, bold: true);
        label.Wrap = false;
        label.OutlineWidth = 2f;
        return label;
    }

    /// <summary>Places the label canvas in the world over the figure, one canvas unit a pixel.</summary>
    private static void Place(Canvas canvas, float height)
    {
        canvas.WorldSpace = true;
        var t = canvas.Transform;
        t.LocalScale = new Vector3(1 / UnitsPerWorldUnit, 1 / UnitsPerWorldUnit, 1);
        t.LocalPosition = new Vector3(0, height - 0.1f, 0);
    }
}
