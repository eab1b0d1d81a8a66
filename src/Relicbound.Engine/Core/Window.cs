namespace Relicbound.Engine;

/// <summary>The game's window as a menu sees it: fullscreen or not, and the switch between them.</summary>
public interface IWindowControl
{
    /// <summary>True in fullscreen (also when a switch to it was asked for and is applied at the next frame).</summary>
    bool IsFullscreen { get; }

    /// <summary>Switches between fullscreen and a window (the host applies it at the start of the next frame).</summary>
    void ToggleFullscreen();
}

/// <summary>A window that only remembers the switch (tests and runs without a window).</summary>
public sealed class HeadlessWindow : IWindowControl
{
    public bool IsFullscreen { get; private set; }

    public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;
}
