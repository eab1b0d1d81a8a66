using System.Reflection;
using System.Runtime.InteropServices;

namespace Relicbound.Desktop.Host;

/// <summary>Finds the SDL2 library the window runs on (the one MonoGame ships beside the game) for our own calls into it.</summary>
internal static class SdlLibrary
{
    /// <summary>The library name our P/Invoke declarations use.</summary>
    public const string Name = "SDL2";

    private static int _resolverSet;

    /// <summary>Points this assembly's "SDL2" imports at the bundled library (once per process).</summary>
    public static void EnsureResolver()
    {
        if (Interlocked.Exchange(ref _resolverSet, 1) == 0)
        {
            NativeLibrary.SetDllImportResolver(typeof(SdlLibrary).Assembly, Resolve);
        }
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Name)
        {
            return IntPtr.Zero;
        }

        string[] candidates = OperatingSystem.IsWindows() ? new[] { "SDL2.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "libSDL2-2.0.0.dylib", "libSDL2.dylib" }
            : new[] { "libSDL2-2.0.so.0", "libSDL2-2.0.so", "libSDL2.so" };
        foreach (var c in candidates)
        {
            if (NativeLibrary.TryLoad(c, assembly, path, out var handle))
            {
                return handle;
            }

            var rid = RuntimeInformation.RuntimeIdentifier;
            var local = Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", c);
            if (File.Exists(local) && NativeLibrary.TryLoad(local, out handle))
            {
                return handle;
            }
        }

        return IntPtr.Zero;
    }
}
