using System.Runtime.InteropServices;
using Relicbound.Engine;

namespace Relicbound.Desktop.Host;

/// <summary>
/// Switches SDL's text input (and with it the input method) on only while a text field wants it, so
/// an input method never swallows movement keys. Calls the SDL2 library the window runs on.
/// </summary>
internal sealed class TextInputControl
{
    private const string Sdl = SdlLibrary.Name;
    private readonly ILog _log;
    private bool _broken;
    private bool _on = true;
    /// <summary>
    /// Rectangle last sent to SDL, kept to avoid a native call on every frame.
    /// </summary>
    private Rect _lastRect;

    public TextInputControl(ILog log)
    {
        _log = log;
        SdlLibrary.EnsureResolver();
    }

    /// <summary>
    /// The video driver SDL opened the window with ("x11", "wayland", "windows", "cocoa"…), or null when
    /// SDL cannot be asked. Without a display SDL quietly falls back to "offscreen" or "dummy".
    /// </summary>
    public static string? VideoDriver()
    {
        SdlLibrary.EnsureResolver();
        try
        {
            var p = SDL_GetCurrentVideoDriver();
            return p == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(p);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// Passed to SDL by reference, so the four ints must keep this order and size.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X;
        public int Y;
        public int W;
        public int H;
    }

    /// <summary>Whether text input is on now.</summary>
    public bool Active => _on && !_broken;

    /// <summary>Turns text input off (call once at start: SDL starts with it on).</summary>
    public void Stop()
    {
        Call(static () => SDL_StopTextInput());
        _on = false;
    }

    /// <summary>Follows the world's wish; places the candidate window under the field.</summary>
    public void Update(InputState input, Letterbox box)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (_broken)
        {
            return;
        }

        if (input.TextInputWanted && !_on)
        {
            Call(static () => SDL_StartTextInput());
            _on = true;
            // Forgetting the old rectangle sends the position again, even if the same field is
            // entered twice.
            _lastRect = default;
        }
        else if (!input.TextInputWanted && _on)
        {
            Call(static () => SDL_StopTextInput());
            _on = false;
        }

        if (_on && input.TextInputRect != _lastRect && input.TextInputRect.Width > 0)
        {
            _lastRect = input.TextInputRect;
            var r = _lastRect;
            // Canvas y points up, so YMax is the field's top edge. Sizes only need scaling: at a
            // scale of 1.5, a width of 200 units becomes 300 pixels.
            var topLeft = box.ToWindow(new System.Numerics.Vector2(r.XMin, r.YMax));
            var rect = new SdlRect { X = (int)topLeft.X, Y = (int)topLeft.Y, W = (int)(r.Width * box.Scale), H = (int)(r.Height * box.Scale) };
            Call(() => SDL_SetTextInputRect(ref rect));
        }
    }

    private void Call(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // Reached when the library is missing, lacks the function or has the wrong format,
            // such as another processor architecture. Other exceptions pass through.
            _broken = true;
            _log.Warn("text input control unavailable (" + e.GetType().Name + "); the input method stays as SDL set it");
        }
    }

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetCurrentVideoDriver();

    /// <summary>
    /// The method name doubles as the name of the native function, so renaming one of these breaks
    /// the lookup.
    /// </summary>
    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_StartTextInput();

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_StopTextInput();

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_SetTextInputRect(ref SdlRect rect);
}
