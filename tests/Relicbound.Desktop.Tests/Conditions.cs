using Relicbound.Desktop.Fonts;
using Relicbound.Engine;

namespace Relicbound.Desktop.Tests;

/// <summary>Runs only where a display exists (locally with X, or under xvfb-run in CI).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Skip = "no DISPLAY: run under xvfb-run to include the window tests";
        }
    }
}

/// <summary>A theory that runs only where a display exists.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Skip = "no DISPLAY: run under xvfb-run to include the window tests";
        }
    }
}

/// <summary>Runs only where this machine has a font with Chinese glyphs.</summary>
public sealed class CjkFontFactAttribute : FactAttribute
{
    public CjkFontFactAttribute()
    {
        if (!SystemFonts.Found.HasCjk)
        {
            Skip = "no font with Chinese glyphs installed (e.g. apt-get install fonts-noto-cjk or fonts-droid-fallback)";
        }
    }
}

/// <summary>The machine's fonts, looked up once per test run (faces are not cached on disk here).</summary>
internal static class SystemFonts
{
    private static readonly Lazy<FontSet> Lazy = new(() => FontLocator.Locate(FontSearch.ForCurrentOs(null), new MemoryLog()));

    public static FontSet Found => Lazy.Value;
}
