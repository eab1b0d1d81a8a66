using System.Runtime.InteropServices;

namespace Relicbound.Desktop.Host;

/// <summary>
/// The C heap under the game. Painting the art on a first start runs many threads through Skia, and glibc
/// keeps what each thread freed in an arena of its own: tens of megabytes stay resident long after the
/// pictures are gone. Trimming hands the free pages back to the system.
/// </summary>
internal static class NativeHeap
{
    /// <summary>Returns the C heap's free pages to the system (glibc on Linux; elsewhere nothing to do).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no trim): its heap is left as it is.
        }
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int malloc_trim(nuint pad);
}
