/*
 * Checks the meshes that UiGeometry builds for filled and sliced sprites, and the rectangle it
 * picks to preserve a sprite's aspect. The fill tests draw into a 100×100 box centred on the
 * origin, so expected areas and corners can be worked out by hand. Measure reduces a mesh to its
 * area and centroid, which lets the radial tests ignore how the shape was cut into triangles.
 * Positions have y upwards, while texture v grows downwards.
 */
using System.Numerics;
using Relicbound.Desktop.Rendering;
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Desktop.Tests;

public sealed class UiGeometryTests
{
    private static readonly Rect Box = new(-50, -50, 100, 100);

    private static (float Area, Vector2 Centroid) Measure(UiMesh mesh)
    {
        var area = 0f;
        var centroid = Vector2.Zero;
        var p = mesh.Positions;
        var idx = mesh.Indices;
        // Three indices form a triangle, whose area is half the cross product of two edges. The
        // absolute value makes winding irrelevant, but overlapping triangles would count twice.
        for (var i = 0; i < idx.Length; i += 3)
        {
            var a = p[idx[i]];
            var b = p[idx[i + 1]];
            var c = p[idx[i + 2]];
            var t = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
            area += t;
            // Each triangle's middle is weighted by its area, so the final division gives the
            // centroid of the whole shape; an empty mesh returns zero instead of dividing by zero.
            centroid += (a + b + c) / 3 * t;
        }

        return (area, area > 0 ? centroid / area : Vector2.Zero);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.375f)]
    [InlineData(0.5f)]
    [InlineData(0.625f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void RadialFillCoversItsShareAtEveryEighth(float amount)
    {
        // Each eighth of a radial fill ends on a corner or an edge middle, so its area share is exact there.
        for (var origin = 0; origin < 4; origin++)
        {
            foreach (var cw in new[] { true, false })
            {
                var mesh = new UiMesh();
                UiGeometry.Radial(Box, UvRect.Full, origin, cw, amount, mesh);
                // For amount 0.125 the expected area is 0.125 × 100 × 100 = 1250, whatever the
                // origin or direction.
                Assert.Equal(amount * 100 * 100, Measure(mesh).Area, 1);
            }
        }
    }

    [Theory]
    [InlineData(0, true, -1, -1)]   // from the bottom, clockwise: towards the left
    [InlineData(0, false, 1, -1)]   // from the bottom, counter-clockwise: towards the right
    [InlineData(1, true, 1, -1)]    // from the right, clockwise: downwards
    [InlineData(2, true, 1, 1)]     // from the top, clockwise: towards the right
    [InlineData(3, false, -1, -1)]  // from the left, counter-clockwise: downwards
    public void AQuarterFillLiesInTheQuadrantTheOriginAndDirectionGive(int origin, bool clockwise, int sx, int sy)
    {
        var mesh = new UiMesh();
        UiGeometry.Radial(Box, UvRect.Full, origin, clockwise, 0.25f, mesh);
        // As the box is centred on the origin, the signs of the centroid name the quadrant. A
        // quarter from the top, clockwise, covers x and y from 0 to 50, with its centroid at (25,
        // 25). An empty mesh would fail, since its signs are 0.
        var (_, c) = Measure(mesh);
        Assert.Equal(sx, Math.Sign(c.X));
        Assert.Equal(sy, Math.Sign(c.Y));
    }

    [Fact]
    public void RadialUvsFollowPositions()
    {
        var uv = new UvRect(0.25f, 0.5f, 0.75f, 1f);
        var mesh = new UiMesh();
        // An amount of 0.3 lies between two eighths, so the fill ends partway along an edge and
        // that vertex needs an interpolated UV.
        UiGeometry.Radial(Box, uv, 2, true, 0.3f, mesh);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            var t = mesh.Uvs[i];
            Assert.Equal(0.25f + 0.5f * (p.X + 50) / 100, t.X, 4);
            // v grows downwards on the page: the rect's top is the sprite's top row.
            Assert.Equal(1f - 0.5f * (p.Y + 50) / 100, t.Y, 4);
        }
    }

    /// <summary>
    /// Origin 0 is the left or bottom edge and 1 the right or top. Horizontal, origin 1, amount 0.3
    /// keeps 30 of 100 units, so x runs from 50 − 30 = 20 to 50.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, -50f, -50f, -20f, 50f)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 20f, -50f, 50f, 50f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, -50f, -50f, 50f, 0f)]
    [InlineData(FillMethod.Vertical, 1, 0.25f, -50f, 25f, 50f, 50f)]
    public void BarFillsShrinkFromTheirOrigin(FillMethod method, int origin, float amount, float x0, float y0, float x1, float y1)
    {
        var mesh = new UiMesh();
        UiGeometry.Filled(Box, UvRect.Full, method, origin, true, amount, mesh);
        var xs = mesh.Positions.ToArray().Select(p => p.X).ToArray();
        var ys = mesh.Positions.ToArray().Select(p => p.Y).ToArray();
        Assert.Equal(x0, xs.Min(), 3);
        Assert.Equal(x1, xs.Max(), 3);
        Assert.Equal(y0, ys.Min(), 3);
        Assert.Equal(y1, ys.Max(), 3);
        var us = mesh.Uvs.ToArray().Select(u => u.X).ToArray();
        // The texture is cropped along with the bar, not squeezed into it: a bar 30 units wide
        // spans 0.3 of u.
        Assert.Equal((x1 - x0) / 100, us.Max() - us.Min(), 3);
    }

    [Fact]
    public void SlicedKeepsBordersAndShrinksThemInASmallRect()
    {
        var border = new Vector4(10, 20, 10, 20);
        var mesh = new UiMesh();
        UiGeometry.Sliced(new Rect(0, 0, 200, 100), UvRect.Full, new Vector2(64, 64), border, mesh);
        // Nine patches with four vertices each, so neighbouring patches do not share vertices.
        Assert.Equal(9 * 4, mesh.VertexCount);
        var xs = mesh.Positions.ToArray().Select(p => p.X).Distinct().OrderBy(v => v).ToArray();
        Assert.Equal(new[] { 0f, 10f, 190f, 200f }, xs);

        mesh.Clear();
        // The side borders need 10 + 10 = 20 units but the rect is 10 wide, so both are halved to
        // 5 and meet at x = 5.
        UiGeometry.Sliced(new Rect(0, 0, 10, 100), UvRect.Full, new Vector2(64, 64), border, mesh);
        xs = mesh.Positions.ToArray().Select(p => p.X).Distinct().OrderBy(v => v).ToArray();
        Assert.Equal(new[] { 0f, 5f, 10f }, xs);
    }

    [Fact]
    public void PreserveAspectCentresTheSprite()
    {
        // The smaller of 200 / 50 and 100 / 50 sets the scale, 2, giving 100×100; the 100 units
        // left over in width are split into 50 on each side.
        var r = UiGeometry.FitAspect(new Rect(0, 0, 200, 100), new Vector2(50, 50));
        Assert.Equal(new Rect(50, 0, 100, 100), r);
    }
}
