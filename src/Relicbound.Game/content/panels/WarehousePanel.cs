using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.content.world;
using Relicbound.Game.loot;
using static Relicbound.Game.content.panels.PanelUi;
using static Relicbound.Game.content.ui.Ui;

namespace Relicbound.Game.content.panels;

/// <summary>
/// The warehouse: the panel "Canvas_仓库" (child 0 the panel, whose child 1 is the grid of 42 positions
/// "Slot仓库", each with the slot button "Slot" + index as child 0), and the chest in the town whose trigger
/// opens it (<see cref="BuildTrigger"/>).
/// </summary>
public static class WarehousePanel
{
    public const int SortingOrder = 20;
    public const float Cell = 62;
    public const float Gap = 6;
    public const int Columns = 7;
    public const int Rows = 6;

    public static GameObject Build(World world, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var scope = world.Construct();
        var root = Canvas(world, SceneObjects.WarehousePanel, SortingOrder, enabled: false, parent);
        var mgr = root.AddComponent<仓库管理>();
        mgr.slotsprite = PanelArt.For(world).Skin("WarehouseSlot");

        // child 0 of the panel: the title ribbon; child 1: the grid.
        var gridSize = GridSize(Columns, Rows, Cell, Gap);
        var panel = Panel(world, "仓库面板", root.Transform, Left, new Vector2(28, 12), new Vector2(gridSize.X + 48, gridSize.Y + 96), "仓库", ribbon: 200);
        panel.AddComponent<拖拽>();
        var grid = SlotGrid(world, panel.Transform, "仓库格子", Columns, Rows, Cell, Gap);
        for (var k = 0; k < Columns * Rows; k++)
        {
            SlotCell(world, grid.Transform, WarehousePanelNames.SlotPosition, "WarehouseSlot", Color.White, SlotNames.Position(k));
        }

        mgr.slotGrid = grid.Transform;
        Close(world, panel.Transform, mgr.SetCanvasEnable);
        Look.LabelAt(world, panel.Transform, "提示", Bottom, new Vector2(0, 12), new Vector2(gridSize.X, 26), "双击或拖动物品，在背包与仓库之间转移", 16, TextAnchor.MiddleCenter, Muted);
        return root;
    }

    /// <summary>Makes an existing object (the town's warehouse spot) the warehouse's trigger.</summary>
    public static 仓库 AttachTrigger(GameObject spot, Vector2? size = null)
    {
        ArgumentNullException.ThrowIfNull(spot);
        var trigger = spot.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Size = size ?? new Vector2(4.5f, 3f);
        trigger.Offset = new Vector2(0, 1f);
        return spot.AddComponent<仓库>();
    }

    /// <summary>
    /// The warehouse chest for the town: the object "仓库" with a trigger of <paramref name="size"/> world
    /// units around <paramref name="position"/> that opens the warehouse when the hero walks in.
    /// </summary>
    public static GameObject BuildTrigger(World world, Vector3 position, Vector2? size = null, Transform? parent = null, string sortingLayer = "Default")
    {
        ArgumentNullException.ThrowIfNull(world);
        using var scope = world.Construct();
        var go = world.CreateObject(TownPlan.Spots.Warehouse, parent);
        go.Transform.Position = position;
        var trigger = go.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Size = size ?? new Vector2(3.2f, 2.6f);
        trigger.Offset = new Vector2(0, 1.2f);
        var picture = world.CreateObject("箱子", go.Transform);
        var sr = picture.AddComponent<SpriteRenderer>();
        var crate = PanelArt.For(world).Skin("Crate");
        if (crate is not null)
        {
            // The picture is centred; lift it so the chest stands on the ground at the position.
            var drawn = new Vector2(crate.PixelSize.X, crate.PixelSize.Y) / 90f;
            sr.Sprite = crate;
            sr.DrawSize = drawn;
            picture.Transform.LocalPosition = new Vector3(0, drawn.Y * 0.5f, 0);
        }

        sr.SortingLayerName = sortingLayer;
        go.AddComponent<仓库>();
        return go;
    }
}
