/*
 * Checks that the size table behind the shell pictures agrees with the painted pictures, and that
 * ArtPages uses the table alone when a world is created with Drawn = false. The tests walk
 * ShellPictures.Keys, so a new key is covered as soon as it is listed there.
 */
using Relicbound.Engine;
using Relicbound.Game.content.ui;

namespace Relicbound.Game.Tests.Shell;

/// <summary>A world nobody draws takes the shell pictures' sizes from a table instead of painting them.</summary>
public sealed class ShellPicturesTests
{
    [Fact]
    public void The_size_table_matches_every_painted_picture()
    {
        foreach (var key in ShellPictures.Keys)
        {
            var img = ShellPictures.Get(key);
            Assert.Equal((img.Width, img.Height), ShellPictures.SizeOf(key));
        }

        Assert.Null(ShellPictures.SizeOf("no-such-picture"));
    }

    [Fact]
    public void An_undrawn_world_gets_sized_sprites_without_painting_and_a_drawn_one_gets_the_pixels()
    {
        var undrawn = ArtPages.For(new World(new WorldOptions { Drawn = false }));
        foreach (var key in ShellPictures.Keys)
        {
            // The painter throws, so the test fails if an undrawn world paints. The sprite still
            // reports its full size although its page is only 1 wide.
            var s = undrawn.Get(key, () => throw new InvalidOperationException("painted " + key));
            var (w, h) = ShellPictures.SizeOf(key)!.Value;
            Assert.Equal(new Rect(0, 0, w, h), s.PixelRect);
            Assert.Equal(1, s.Page.Width);
        }

        var drawn = ArtPages.For(new World());
        var painted = drawn.Get("title-left", () => ShellPictures.Get("title-left"));
        Assert.Equal(new Rect(0, 0, ShellPictures.PanelW, ShellPictures.PanelH), painted.PixelRect);
        Assert.Equal(ShellPictures.PanelW, painted.Page.Width);
    }
}
