/*
 * Checks the local corners a sprite renderer computes from sprite size, pixels per unit, pivot,
 * flips and an optional draw size.
 */
using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Engine.Tests.Rendering;

public sealed class SpriteQuadTests
{
    // A 90 × 180 pixel picture at 45 pixels a unit (2 × 4 units) standing on its bottom centre.
    [Theory]
    [InlineData(false, false, false, -1f, 0f, 1f, 4f)]
    [InlineData(true, false, false, 1f, 0f, -1f, 4f)]
    [InlineData(false, true, false, -1f, 0f, 1f, -4f)]
    [InlineData(false, false, true, -3f, 0f, 3f, 1f)]
    public void The_quad_stands_on_the_pivot_and_flips_mirror_about_it(bool flipX, bool flipY, bool stretched, float x0, float y0, float x1, float y1)
    {
        var world = new World();
        var sr = world.CreateObject("p").AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite("p", new TexturePage("page", new ImageData(1, 1)), new Rect(0, 0, 90, 180), new Vector2(0.5f, 0), 45);
        sr.FlipX = flipX;
        sr.FlipY = flipY;
        // A draw size replaces the natural 2 × 4 units but keeps the pivot, so 6 × 1 spans x −3 to
        // 3 and y 0 to 1.
        sr.DrawSize = stretched ? new Vector2(6, 1) : null;

        sr.GetLocalQuad(out var a, out var b, out var c, out var d);
        // Corners are not reordered after a flip: FlipX yields x 1 to −1.
        Assert.Equal((x0, y0, x1, y1), (a, b, c, d));
    }
}
