/*
 * Checks the rectangles that layout groups give their children, in world coordinates around a
 * canvas centred on the origin. The grid test lets World.Step apply the layout after each change
 * to the children, while the horizontal test calls LayoutNow and needs no step.
 */
using System.Numerics;
using Relicbound.Engine.UI;

namespace Relicbound.Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void Grid_places_active_children_in_six_columns_and_reflows()
    {
        var f = new UiFixture();
        var gridGo = f.World.CreateObject("slotGrid", f.Canvas.Transform, rectTransform: true);
        gridGo.RectTransform!.SetSize(600, 400);
        var grid = gridGo.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(80, 80);
        grid.Spacing = new Vector2(10, 12);
        grid.Padding = new Padding(15, 0, 5, 0);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 6;
        var slots = new List<RectTransform>();
        for (var i = 0; i < 24; i++)
        {
            slots.Add(f.World.CreateObject("Slot" + i, gridGo.Transform, rectTransform: true).RectTransform!);
        }

        f.World.Step();

        // Upper-left corner of the grid is (-300, 200); cell k sits at column k % 6, row k / 6.
        Rect Cell(int col, int row) => new(-300 + 15 + col * 90, 200 - 5 - 80 - row * 92, 80, 80);
        // Columns are 90 apart (80 cell plus 10 spacing) and rows 92 (80 plus 12). Rect takes the
        // lower-left corner, so slot 6 in Cell(0, 1) sits at (-285, 23).
        Assert.Equal(Cell(0, 0), slots[0].WorldRect);
        Assert.Equal(Cell(5, 0), slots[5].WorldRect);
        Assert.Equal(Cell(0, 1), slots[6].WorldRect);
        Assert.Equal(Cell(5, 3), slots[23].WorldRect);

        // An inactive child gives up its cell, so later slots move back by one: slot 23 becomes
        // the 23rd active child, in column 4 of row 3, and the new slot takes the last cell.
        slots[2].GameObject.SetActive(false);
        var extra = f.World.CreateObject("Slot24", gridGo.Transform, rectTransform: true).RectTransform!;
        f.World.Step();
        Assert.Equal(Cell(2, 0), slots[3].WorldRect);
        Assert.Equal(Cell(4, 3), slots[23].WorldRect);
        Assert.Equal(Cell(5, 3), extra.WorldRect);

        // Cells follow sibling order, not creation order, so slot 0 moves to the second cell.
        extra.SetAsFirstSibling();
        f.World.Step();
        Assert.Equal(Cell(0, 0), extra.WorldRect);
        Assert.Equal(Cell(1, 0), slots[0].WorldRect);
    }

    [Fact]
    public void Horizontal_layout_shares_free_width_when_expanding()
    {
        var f = new UiFixture();
        var row = f.World.CreateObject("row", f.Canvas.Transform, rectTransform: true);
        row.RectTransform!.SetSize(300, 50);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.Padding = new Padding(10);
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = true;
        var a = f.World.CreateObject("a", row.Transform, rectTransform: true);
        a.AddComponent<LayoutElement>().PreferredWidth = 100;
        // Has no LayoutElement and so counts as zero preferred width; its 85 is purely its share
        // of the free space. It starts at -140 + 185 + 10 = 55.
        var b = f.World.CreateObject("b", row.Transform, rectTransform: true);
        layout.LayoutNow();

        // Inner width 280 less 10 spacing leaves 170 free after a's 100: 85 each.
        Assert.Equal(new Rect(-140, -15, 185, 30), a.RectTransform!.WorldRect);
        Assert.Equal(new Rect(55, -15, 85, 30), b.RectTransform!.WorldRect);
    }
}
