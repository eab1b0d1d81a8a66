using System.Numerics;

namespace Relicbound.Desktop.Host;

/// <summary>
/// Where the 16:9 canvas sits in a window: the largest rectangle of that shape, centred, with bars
/// on the long sides. Converts window pixels to canvas units (origin at the canvas centre, y up).
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const float CanvasWidth = 1280f;
    public const float CanvasHeight = 720f;

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => Width / CanvasWidth;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Letterbox(0, 0, 1, 1);
        }

        const float aspect = CanvasWidth / CanvasHeight;
        int w, h;
        if (windowWidth > windowHeight * aspect)
        {
            h = windowHeight;
            w = Math.Max(1, (int)MathF.Round(windowHeight * aspect));
        }
        else
        {
            w = windowWidth;
            h = Math.Max(1, (int)MathF.Round(windowWidth / aspect));
        }

        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window pixel (origin top-left) in canvas units.</summary>
    public Vector2 ToCanvas(float windowX, float windowY)
    {
        var s = Scale;
        return new Vector2((windowX - X) / s - CanvasWidth * 0.5f, CanvasHeight * 0.5f - (windowY - Y) / s);
    }

    /// <summary>A canvas point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 canvas)
    {
        var s = Scale;
        return new Vector2(X + (canvas.X + CanvasWidth * 0.5f) * s, Y + (CanvasHeight * 0.5f - canvas.Y) * s);
    }

    public bool Contains(float windowX, float windowY) =>
        windowX >= X && windowX < X + Width && windowY >= Y && windowY < Y + Height;
}
