using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.world;
using static Relicbound.Game.content.travel.TravelUi;

namespace Relicbound.Game.content.travel;

/// <summary>
/// "Prefab/UI/大秘境层数按钮": one floor of the realm's list, a small button whose label the realm NPC
/// sets to the floor number and "层". What pressing it does belongs to the realm itself.
/// </summary>
public static class FloorButtonTemplate
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Resources.Exists(NPC事件.层数按钮Path))
        {
            return;
        }

        world.Resources.RegisterTemplate(NPC事件.层数按钮Path, Build);
    }

    public static GameObject Build(World world)
    {
        var go = world.CreateObject("大秘境层数按钮", null, rectTransform: true);
        go.RectTransform!.SizeDelta = DialogCanvas.FloorCell;
        Look.Skin(go, "ButtonAlt");
        go.AddComponent<Button>();
        Look.ChildLabel(world, go.Transform, "Text", "", 18, bold: true);
        return go;
    }
}
