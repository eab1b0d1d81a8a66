using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.travel;
using Relicbound.Game.content.ui;
using Relicbound.Game.content.world;
using Relicbound.Game.records;
using Relicbound.Game.world;

namespace Relicbound.Game.content.scenes;

/// <summary>
/// The far places as scenes: 格兰镇 (30), 地下实验室 (31) with its teleport pads, the doctor's room (32)
/// and 海底遗迹 (33) with the dungeon difficulty chooser, the festival ground (36) and the realm's
/// arena (22). Each is its world layer, the scene kit with the hero, the minimap, the spawner on
/// "Enemies" where the place is a combat map, and its figures brought to life. The town's event
/// entrance, which leads to the festival ground, is placed by <see cref="EventEntrance"/>.
/// </summary>
public static class FarScenes
{
    /// <summary>Where the event entrance stands in the town: on the plaza, east of the fountain.</summary>
    public static readonly Vector2 TownEventEntrance = new(30.5f, 24);

    /// <summary>The entry button under the event entrance (its child 0) and its canvas order.</summary>
    public const string EventButtonCanvas = "兔年活动按钮";

    public const string EventButton = "进入活动按钮";

    public const string EventButtonCaption = "进入兔年活动";

    /// <summary>The dungeons whose scene pauses for the difficulty chooser at its start.</summary>
    public static readonly int[] Dungeons = { SceneIndex.DoctorsRoom, SceneIndex.UnderseaRuins };

    public static void Register(World world) => SceneParts.RegisterAll(world, FarPlan.Scenes.Select(i => (i, FarPlan.For(i).Name)), Build);

    public static void Build(World world, int index)
    {
        ArgumentNullException.ThrowIfNull(world);
        var design = FarPlan.For(index);
        var info = FarWorld.Build(world, index);
        KeepArrivalInside(world, info, design);
        SceneParts.Kit(world);
        SceneParts.FitCamera(world, info);
        if (design.Combat)
        {
            SceneParts.Spawner(world);
        }

        MinimapHud.Build(world);
        if (design.Pads.Length > 0)
        {
            TravelProps.PadSet(world, design.PadConsole, design.Pads);
        }

        if (design.EventEntrance is { } e)
        {
            EventEntrance(world, e);
        }

        if (Array.IndexOf(Dungeons, index) >= 0)
        {
            DifficultyChooserPanel.Build(world);
        }

        TravelLayer.Attach(world);
    }

    /// <summary>
    /// The event entrance "兔年活动" at <paramref name="at"/>: a trigger under a red lantern whose child 0 is
    /// the entry button (a canvas over the HUD, hidden until the hero walks in), wired to
    /// <see cref="兔年活动cs.进入活动地图"/>.
    /// </summary>
    public static GameObject EventEntrance(World world, Vector2 at, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var scope = world.Construct();
        var go = world.CreateObject(TravelNames.EventEntrance, parent);
        go.Transform.Position = new Vector3(at, 0);
        var gate = go.AddComponent<兔年活动cs>();

        var canvas = Ui.Canvas(world, EventButtonCanvas, SceneKit.PanelOrder - 2);
        canvas.Transform.SetParent(go.Transform, false);
        Ui.Hud.Button(world, EventButton, canvas.Transform, Ui.Bottom, new Vector2(0, 150), new Vector2(240, 56), "Button", EventButtonCaption, 22, gate.进入活动地图);
        canvas.SetActive(false);

        var art = world.GetService<EnvArt>();
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = art is not null && art.TryGet(FarArt.Lantern, out var s) ? s : null;
        sr.SortingLayerName = WorldLayers.Actors;
        sr.SortingOrder = WorldLayers.ActorOrder;
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = TravelLayer.NpcTrigger;
        box.Offset = TravelLayer.NpcTriggerOffset;
        return go;
    }

    /// <summary>A start straight into the scene (arriving at a point outside it) puts the hero at the place's first arrival.</summary>
    private static void KeepArrivalInside(World world, WorldInfo info, FarDesign design)
    {
        var cfg = world.Resources.Load<config>("SO/config");
        if (cfg is null || design.Arrivals.Length == 0 || info.Bounds.Contains(new Vector2(cfg.传送位置x, cfg.传送位置y)))
        {
            return;
        }

        var at = design.Arrivals[0].At;
        Travel.SetArrival(cfg, at.X, at.Y);
    }
}
