/*
 * Checks how a window of arbitrary size maps to a centred 16:9 picture whose canvas is 1280×720
 * units with its origin in the middle. Each test builds a box with Letterbox.Fit, then compares
 * its bounds or sends points through ToCanvas, ToWindow and Contains.
 */
using System.Numerics;
using Relicbound.Desktop.Host;

namespace Relicbound.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1920, 1200, 0, 60, 1920, 1080)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]
    [InlineData(800, 600, 0, 75, 800, 450)]
    [InlineData(1281, 720, 0, 0, 1280, 720)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void FitsTheLargestCentredSixteenByNine(int w, int h, int x, int y, int vw, int vh)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(new Letterbox(x, y, vw, vh), box);
    }

    /// <summary>
    /// Window y grows downwards and canvas y upwards. For 640×360 the scale is 0.5, so pixel (480,
    /// 90) gives 480 / 0.5 − 640 = 320 and 360 − 90 / 0.5 = 180.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, -640, 360)]
    [InlineData(1280, 720, 640, 360, 0, 0)]
    [InlineData(1280, 720, 1280, 720, 640, -360)]
    [InlineData(1920, 1200, 960, 600, 0, 0)]
    [InlineData(1920, 1200, 0, 60, -640, 360)]
    [InlineData(2560, 1080, 320, 1080, -640, -360)]
    [InlineData(640, 360, 480, 90, 320, 180)]
    public void WindowPixelsBecomeCanvasUnitsWithYUp(int w, int h, float px, float py, float cx, float cy)
    {
        var box = Letterbox.Fit(w, h);
        var c = box.ToCanvas(px, py);
        Assert.Equal(cx, c.X, 3);
        Assert.Equal(cy, c.Y, 3);
        var back = box.ToWindow(c);
        Assert.Equal(px, back.X, 3);
        Assert.Equal(py, back.Y, 3);
    }

    [Fact]
    public void TheBarsAreOutsideTheCanvas()
    {
        var box = Letterbox.Fit(1920, 1200);
        Assert.False(box.Contains(500, 30));
        Assert.False(box.Contains(500, 1170));
        Assert.True(box.Contains(500, 600));
        // Points in a bar are not clamped: (30 − 60) / 1.5 = −20, so y becomes 380.
        Assert.True(box.ToCanvas(500, 30).Y > 360);
        Assert.Equal(1.5f, box.Scale);
        Assert.Equal(new Vector2(0, 0), box.ToCanvas(960, 600));
    }
}
