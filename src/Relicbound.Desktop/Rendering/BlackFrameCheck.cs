using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Relicbound.Desktop.Rendering;

/// <summary>
/// Reads back the middle band of drawn frames (where the world shows between the HUD's corners) and
/// counts those that came out black. A long auto-battle run with this on is the check that no GPU state
/// left over from one frame blanks the next.
/// </summary>
internal sealed class BlackFrameCheck
{
    private Color[] _pixels = Array.Empty<Color>();

    public int Checked { get; private set; }

    public int Black { get; private set; }

    /// <summary>Game seconds of the first black frame, or −1.</summary>
    public double FirstBlackAt { get; private set; } = -1;

    /// <summary>Samples the back buffer just drawn; <paramref name="viewport"/> is the letterboxed canvas.</summary>
    public void Sample(GraphicsDevice device, Rectangle viewport, double gameSeconds)
    {
        ArgumentNullException.ThrowIfNull(device);
        var band = new Rectangle(
            viewport.X + viewport.Width / 4,
            viewport.Y + viewport.Height * 3 / 10,
            Math.Max(1, viewport.Width / 2),
            Math.Max(1, viewport.Height * 3 / 10));
        var n = band.Width * band.Height;
        if (_pixels.Length < n)
        {
            _pixels = new Color[n];
        }

        device.GetBackBufferData(band, _pixels, 0, n);
        Checked++;
        if (IsBlack(_pixels.AsSpan(0, n)))
        {
            Black++;
            if (FirstBlackAt < 0)
            {
                FirstBlackAt = gameSeconds;
            }
        }
    }

    /// <summary>Black: nine in ten pixels are darker than any ground, sky or cave the game paints.</summary>
    internal static bool IsBlack(ReadOnlySpan<Color> pixels)
    {
        var dark = 0;
        foreach (var c in pixels)
        {
            if (Math.Max(c.R, Math.Max(c.G, c.B)) < 16)
            {
                dark++;
            }
        }

        return dark * 10 >= pixels.Length * 9;
    }

    public string Describe() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"frame check: {Black} of {Checked} frames black{(Black > 0 ? $" (first at {FirstBlackAt:0.##} s)" : string.Empty)}");
}
