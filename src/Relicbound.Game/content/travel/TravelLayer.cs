using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.world;

namespace Relicbound.Game.content.travel;

/// <summary>
/// Brings a built scene's figures to life for travel: every teleport figure of the world layer (the
/// objects under its "NPC" group) and the shop keeper's spot "商店" get a trigger, a name label and
/// <see cref="NPC事件"/>; the walk-in portals "森林之深" and "村庄" get <see cref="传送门"/>; the town's
/// quick portals get <see cref="快捷传送门"/>. The scene gets the dialog "对话框Canvas". Runs after the
/// world layer and the scene kit are built, inside the scene's construction.
/// </summary>
public static class TravelLayer
{
    /// <summary>Name of the world layer's group that holds the teleport figures.</summary>
    public const string FiguresGroup = "NPC";

    /// <summary>Names of the walk-in portals.</summary>
    public static readonly string[] WalkInPortals = { 传送门.森林之深, 传送门.村庄 };

    /// <summary>Names of the quick portals.</summary>
    public static readonly string[] QuickPortals = { 快捷传送门.沙漠, 快捷传送门.海滩 };

    /// <summary>
    /// The trigger an NPC reacts in, around its feet: the dialog opens when the hero walks in and closes
    /// when it walks out, so it must stay open long enough for a player walking up at the new hero's
    /// speed (4 units a second) to see it and stop — at least <see cref="NpcDialogSeconds"/> on a straight
    /// walk past the feet across or up the screen. The hero's body rises 2.2 units above its feet, so
    /// walking up the screen the hero meets the trigger 2.2 units sooner than its feet do: the box reaches
    /// 1.7 units behind the feet and 1.1 in front of them, which a walk up or down the screen crosses in
    /// 5 units of feet travel (1.25 s); across, the 5.4-unit box and the body's width make 6.2 (1.55 s).
    /// Neighbouring NPCs stand far enough apart that a unit of ground lies between their triggers.
    /// </summary>
    public static readonly Vector2 NpcTrigger = new(5.4f, 2.8f);

    /// <summary>Where the NPC trigger's centre sits above the feet.</summary>
    public static readonly Vector2 NpcTriggerOffset = new(0, 0.3f);

    /// <summary>The least time the dialog stays open while a hero walks straight past an NPC at the new hero's speed.</summary>
    public const float NpcDialogSeconds = 1.2f;

    public static readonly Vector2 PortalTrigger = new(2f, 1.4f);

    /// <summary>
    /// Attaches the travel behaviours to every figure of the scene that has none yet, and the dialog
    /// when the scene has figures; returns how many figures it attached.
    /// </summary>
    public static int Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var figures = new List<GameObject>();
        foreach (var root in world.Roots)
        {
            CollectFigures(root.Transform, figures);
        }

        var shop = world.FindIncludingInactive(NPC事件.商店);
        if (shop is not null && !figures.Contains(shop))
        {
            figures.Add(shop);
        }

        if (figures.Count == 0)
        {
            return 0;
        }

        // Wake calls wait until the dialog and every figure are complete.
        using var scope = world.Construct();
        DialogCanvas.Ensure(world);
        var count = 0;
        foreach (var f in figures)
        {
            if (Decorate(f))
            {
                count++;
            }
        }

        return count;
    }

    private static void CollectFigures(Transform t, List<GameObject> into)
    {
        if (t.GameObject.Name == FiguresGroup)
        {
            for (var i = 0; i < t.ChildCount; i++)
            {
                into.Add(t.GetChild(i).GameObject);
            }

            return;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            CollectFigures(t.GetChild(i), into);
        }
    }

    /// <summary>Gives one figure its travel behaviour by its name; false when it has one already.</summary>
    public static bool Decorate(GameObject figure)
    {
        ArgumentNullException.ThrowIfNull(figure);
        if (figure.GetComponent<NPC事件>() is not null || figure.GetComponent<传送门>() is not null || figure.GetComponent<快捷传送门>() is not null)
        {
            return false;
        }

        var name = figure.Name;
        var height = FigureHeight(figure);
        if (Array.IndexOf(WalkInPortals, name) >= 0)
        {
            Trigger(figure, PortalTrigger, new Vector2(0, PortalTrigger.Y * 0.35f));
            var label = NpcLabel.Build(figure, height);
            figure.AddComponent<传送门>().传送门text = label;
            return true;
        }

        if (Array.IndexOf(QuickPortals, name) >= 0)
        {
            Trigger(figure, PortalTrigger, new Vector2(0, PortalTrigger.Y * 0.35f));
            figure.AddComponent<快捷传送门>();
            return true;
        }

        Trigger(figure, NpcTrigger, NpcTriggerOffset);
        if (name != NPC事件.商店)
        {
            NpcLabel.Build(figure, height);
        }

        figure.AddComponent<NPC事件>();
        return true;
    }

    private static void Trigger(GameObject figure, Vector2 size, Vector2 offset)
    {
        var box = figure.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        box.Offset = offset;
    }

    /// <summary>How tall the figure's picture stands (world units), 2.6 when it has none.</summary>
    private static float FigureHeight(GameObject figure)
    {
        var sr = figure.GetComponent<SpriteRenderer>();
        var sprite = sr?.Sprite;
        return sprite is null ? 2.6f : sprite.WorldSize.Y * MathF.Abs(figure.Transform.LocalScale.Y);
    }
}
