/*
 * Draws one random scene twice with QuadBatch, once in the order given and once between
 * BeginReorder and EndReorder, and compares the results. Scene builds the pieces from a seed, and
 * Render draws them into an off-screen target and returns its bytes with the number of draw calls.
 * The pieces overlap and many are translucent, so swapping two that touch would change the blended
 * colours. The test wants equal bytes and less than half the draws. It needs a real graphics
 * device, which the shared fixture provides.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Relicbound.Desktop.Rendering;

namespace Relicbound.Desktop.Tests;

/// <summary>Drawing regrouped by texture gives the very picture drawing in order gives, in fewer draws.</summary>
[Collection(DeviceCollection.Name)]
public sealed class RegroupingTests
{
    private const int Size = 256;

    // The canvas sits inside a larger target, as the letterboxed game does, so clips are offset.
    private static readonly Viewport Canvas = new(16, 8, Size, Size);

    /// <summary>
    /// Given in pixels of the whole target, hence the canvas offset added to each. The first and
    /// third overlap, so differently clipped pieces can meet on the same pixels.
    /// </summary>
    private static readonly Rectangle[] Clips =
    {
        new(Canvas.X + 10, Canvas.Y + 10, 120, 90), new(Canvas.X + 100, Canvas.Y + 140, 70, 66), new(Canvas.X + 40, Canvas.Y + 60, 200, 40),
    };

    private readonly DeviceFixture _device;

    public RegroupingTests(DeviceFixture device) => _device = device;

    /// <summary>
    /// Texture 0 to 2 picks one of the test's textures and 3 means the cache's white. Corners run
    /// top left, top right, bottom left, bottom right, and a null Clip leaves the piece unclipped.
    /// </summary>
    private sealed record Piece(int Texture, Vector2[] Corners, Color Color, Rectangle? Clip);

    private static List<Piece> Scene(int seed, bool clips)
    {
        var rng = new Random(seed);
        var pieces = new List<Piece>();
        for (var i = 0; i < 500; i++)
        {
            // Starting as far out as -20 lets some pieces hang over the canvas edges or miss it
            // entirely.
            float x = rng.Next(-20, Size), y = rng.Next(-20, Size), w = rng.Next(3, 40), h = rng.Next(3, 40);
            var corners = new[] { new Vector2(x, y), new Vector2(x + w, y), new Vector2(x, y + h), new Vector2(x + w, y + h) };
            if (rng.Next(5) == 0)
            {
                // Turned a little, as a swinging weapon is.
                var c = new Vector2(x + w / 2, y + h / 2);
                // Moves the centre to the origin, turns by up to one radian and moves back, so the
                // piece spins in place.
                var m = Matrix.CreateTranslation(-c.X, -c.Y, 0) * Matrix.CreateRotationZ((float)rng.NextDouble()) * Matrix.CreateTranslation(c.X, c.Y, 0);
                for (var k = 0; k < 4; k++)
                {
                    corners[k] = Vector2.Transform(corners[k], m);
                }
            }

            var a = rng.Next(40, 256);
            // No channel exceeds alpha, as premultiplied colours require: with alpha 100, red,
            // green and blue stay within 0 to 100.
            var color = new Color(rng.Next(0, a + 1), rng.Next(0, a + 1), rng.Next(0, a + 1), a);
            // A few clip rectangles, as a scrolled list and the hotbar's slots give.
            Rectangle? clip = clips && rng.Next(3) == 0 ? Clips[rng.Next(Clips.Length)] : null;
            pieces.Add(new Piece(rng.Next(4), corners, color, clip));
        }

        return pieces;
    }

    private (byte[] Pixels, int Draws) Render(List<Piece> scene, Texture2D[] textures, TextureCache cache, bool regroup, bool merge)
    {
        var device = _device.Device;
        // The target is 288 by 272, which leaves margins of 16 and 8 pixels around the canvas.
        // They are read back too, so a piece spilling out in only one of the two passes would be
        // noticed.
        using var target = new RenderTarget2D(device, Size + 32, Size + 16);
        using var batch = new QuadBatch(device);
        var (white, uv) = cache.White;
        batch.SetWhite(white, new Vector2(uv.U0, uv.VTop));
        device.SetRenderTarget(target);
        // The clear runs with the viewport over the whole target, so the margins start black as
        // well; only then is it narrowed to the canvas.
        device.Viewport = new Viewport(0, 0, target.Width, target.Height);
        batch.Clear(Color.Black);
        device.Viewport = Canvas;
        batch.Begin(Size, Size);
        if (regroup)
        {
            batch.BeginReorder(merge);
        }

        foreach (var p in scene)
        {
            if (regroup && merge)
            {
                batch.NextElement();
            }

            batch.SetScissor(p.Clip);
            if (p.Texture == 3)
            {
                var c = p.Corners;
                // Both texture corners are the same point, so the whole quad samples one white
                // spot and shows just its colour.
                batch.Quad(white, c[0], c[1], c[2], c[3], new Vector2(uv.U0, uv.VTop), new Vector2(uv.U0, uv.VTop), p.Color);
            }
            else
            {
                batch.Quad(textures[p.Texture], p.Corners[0], p.Corners[1], p.Corners[2], p.Corners[3], Vector2.Zero, Vector2.One, p.Color);
            }
        }

        batch.SetScissor(null);
        if (regroup)
        {
            batch.EndReorder();
        }

        batch.End();
        // Read after End, once the batch has been closed and its draws are counted.
        var draws = batch.DrawCalls;
        // The target has to be unbound before its pixels can be read.
        device.SetRenderTarget(null);
        var pixels = new byte[target.Width * target.Height * 4];
        target.GetData(pixels);
        return (pixels, draws);
    }

    [DisplayTheory]
    [InlineData(1, false, false)]
    [InlineData(2, false, false)]
    [InlineData(3, true, true)]
    [InlineData(4, true, false)]
    public void RegroupedPiecesBlendEveryPixelAsInOrder(int seed, bool clips, bool merge)
    {
        var device = _device.Device;
        using var cache = new TextureCache(device);
        var rng = new Random(seed);
        var textures = new Texture2D[3];
        for (var t = 0; t < 3; t++)
        {
            textures[t] = new Texture2D(device, 16, 16);
            var data = new byte[16 * 16 * 4];
            // Random texels make a wrong texture or a shifted coordinate visible in the
            // comparison.
            rng.NextBytes(data);
            textures[t].SetData(data);
        }

        try
        {
            var scene = Scene(seed, clips);
            // Here merge has no effect, since Render looks at it only when regrouping.
            var inOrder = Render(scene, textures, cache, regroup: false, merge);
            var regrouped = Render(scene, textures, cache, regroup: true, merge);
            Assert.True(inOrder.Pixels.AsSpan().SequenceEqual(regrouped.Pixels), "regrouping changed the picture");
            Assert.True(regrouped.Draws * 2 < inOrder.Draws, $"{regrouped.Draws} draws regrouped, {inOrder.Draws} in order");
        }
        finally
        {
            foreach (var t in textures)
            {
                t.Dispose();
            }
        }
    }
}
