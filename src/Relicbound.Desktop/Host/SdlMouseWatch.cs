using System.Runtime.InteropServices;
using Relicbound.Engine;

namespace Relicbound.Desktop.Host;

/// <summary>
/// Watches SDL's event queue for left-button presses and releases as they are pumped (before MonoGame's
/// frame reads the mouse state), so a tap shorter than a frame — what touchpads send for tap-to-click — is
/// not lost. Events go into a <see cref="PointerEventQueue"/> in window pixels. Main thread only: SDL pumps
/// mouse events there; one arriving on another thread is left to the state read each frame.
/// </summary>
internal sealed class SdlMouseWatch : IDisposable
{
    // SDL_EventType values and the SDL_MouseButtonEvent layout of SDL 2.
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;
    private const byte LeftButton = 1;

    private readonly PointerEventQueue _queue;
    private readonly int _mainThread;

    // The native side holds only a pointer: this field keeps the delegate (and its thunk) alive.
    private readonly EventFilter _filter;
    private readonly IntPtr _filterPointer;
    private bool _installed;

    private SdlMouseWatch(PointerEventQueue queue)
    {
        _queue = queue;
        _mainThread = Environment.CurrentManagedThreadId;
        _filter = OnEvent;
        _filterPointer = Marshal.GetFunctionPointerForDelegate(_filter);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    /// <summary>Starts watching (call on the main thread once the window exists); null when SDL cannot be reached.</summary>
    public static SdlMouseWatch? TryInstall(PointerEventQueue queue, ILog log)
    {
        ArgumentNullException.ThrowIfNull(queue);
        ArgumentNullException.ThrowIfNull(log);
        SdlLibrary.EnsureResolver();
        var watch = new SdlMouseWatch(queue);
        try
        {
            SDL_AddEventWatch(watch._filterPointer, IntPtr.Zero);
            watch._installed = true;
            return watch;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Warn("mouse button events unavailable (" + e.GetType().Name + "); clicks are read once a frame");
            return null;
        }
    }

    public void Dispose()
    {
        if (_installed)
        {
            _installed = false;
            SDL_DelEventWatch(_filterPointer, IntPtr.Zero);
        }
    }

    private int OnEvent(IntPtr userdata, IntPtr e)
    {
        var type = (uint)Marshal.ReadInt32(e);
        if ((type == MouseButtonDown || type == MouseButtonUp) && Environment.CurrentManagedThreadId == _mainThread &&
            Marshal.ReadByte(e, ButtonOffset) == LeftButton)
        {
            _queue.Add(type == MouseButtonDown, Marshal.ReadInt32(e, XOffset), Marshal.ReadInt32(e, YOffset));
        }

        // A watch's answer is ignored by SDL; the event stays in the queue for MonoGame.
        return 1;
    }

    [DllImport(SdlLibrary.Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_AddEventWatch(IntPtr filter, IntPtr userdata);

    [DllImport(SdlLibrary.Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_DelEventWatch(IntPtr filter, IntPtr userdata);
}
