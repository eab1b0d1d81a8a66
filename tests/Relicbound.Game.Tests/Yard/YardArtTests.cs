/*
 * Checks painted pixels in memory: each name in YardArt.Names must give a well-filled icon unlike
 * the others, and the crop pictures must have the right mean colours. Both tests measure through
 * MeanOpaque.
 */
using Relicbound.Engine;
using Relicbound.Game.content.art;
using Relicbound.Game.content.world;

namespace Relicbound.Game.Tests.Yard;

/// <summary>The yard's pictures: a likeness in the backpack for every building, and crops that show when they are ripe.</summary>
public sealed class YardArtTests
{
    /// <summary>
    /// Averages over pixels whose fourth byte is above 200, so faint edges do not tint the mean.
    /// With no such pixel it returns zeros instead of dividing by zero.
    /// </summary>
    private static (float R, float G, float B, int Count) MeanOpaque(ImageData img)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var i = 0; i < img.Pixels.Length; i += 4)
        {
            if (img.Pixels[i + 3] > 200)
            {
                r += img.Pixels[i];
                g += img.Pixels[i + 1];
                b += img.Pixels[i + 2];
                n++;
            }
        }

        return n == 0 ? (0, 0, 0, 0) : ((float)(r / n), (float)(g / n), (float)(b / n), n);
    }

    [Fact]
    public void Every_yard_building_has_an_icon_of_its_own()
    {
        var seen = new Dictionary<string, string>();
        foreach (var name in YardArt.Names)
        {
            using var c = ArtCanvas.Sized(64, 64);
            Assert.True(YardIcons.TryPaint(c, name), name);
            var img = c.ToImage();
            // For a 64 by 64 picture this means more than 512 opaque pixels.
            Assert.True(MeanOpaque(img).Count > img.Width * img.Height / 8, name + " paints almost nothing");
            // Hashing the pixels gives a short key, and the stored name tells which icon was
            // repeated.
            var key = Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(img.Pixels));
            Assert.False(seen.TryGetValue(key, out var same), name + " looks exactly like " + same);
            seen[key] = name;
        }

        using var other = ArtCanvas.Sized(64, 64);
        Assert.False(YardIcons.TryPaint(other, "粮食"));
    }

    [Fact]
    public void The_young_crop_is_green_and_the_ripe_rows_are_golden()
    {
        // Jobs yields delegates, and the second call runs the last one, so the crops must stay the
        // last job.
        var crops = YardArt.Jobs().Last()().ToDictionary(p => p.Name);
        var young = MeanOpaque(crops[YardArt.YoungCrop].Image);
        Assert.True(young.G > young.R + 20, $"young crop {young}");
        foreach (var row in YardArt.RipeRows)
        {
            var ripe = MeanOpaque(crops[row].Image);
            Assert.True(ripe.R > ripe.G && ripe.G > ripe.B + 30, $"{row} {ripe}");
        }
    }
}
