using Relicbound.Engine;
using Relicbound.Game.content.art;

namespace Relicbound.Game.Tests.Art;

/// <summary>The art painted once (without a cache) and shared by the art tests.</summary>
public sealed class ArtFixture
{
    public ArtFixture() => Art = GameArt.Load("", new ArtContent());

    public GameArt Art { get; }

    /// <summary>The RGBA bytes of a sprite's rectangle (premultiplied, rows from the top).</summary>
    public static byte[] PixelsOf(Sprite s)
    {
        var r = s.PixelRect;
        var w = (int)r.Width;
        var h = (int)r.Height;
        var o = new byte[w * h * 4];
        var page = s.Page.Image;
        for (var y = 0; y < h; y++)
        {
            Buffer.BlockCopy(page.Pixels, (((int)r.Y + y) * page.Width + (int)r.X) * 4, o, y * w * 4, w * 4);
        }

        return o;
    }

    public static int OpaquePixels(byte[] rgba)
    {
        var n = 0;
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] > 8)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Of the pixels visible in either picture, the fraction that differ by more than a little in any channel.</summary>
    public static double DifferentFraction(byte[] a, byte[] b)
    {
        if (a.Length != b.Length)
        {
            return 1;
        }

        int diff = 0, visible = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            if (a[i + 3] <= 8 && b[i + 3] <= 8)
            {
                continue;
            }

            visible++;
            for (var k = 0; k < 4; k++)
            {
                if (Math.Abs(a[i + k] - b[i + k]) > 24)
                {
                    diff++;
                    break;
                }
            }
        }

        return visible == 0 ? 0 : diff / (double)visible;
    }
}

[CollectionDefinition("Art")]
public sealed class ArtCollection : ICollectionFixture<ArtFixture>
{
}
