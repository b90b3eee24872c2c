using System.Runtime.InteropServices;

namespace Secha.Engine.Desktop;

/// <summary>
/// Gives memory that native code (the rasteriser, the GL driver) has freed back to the system.
/// The C library keeps freed blocks for reuse, one arena per thread that ever allocated; after a
/// load that drew on every core, that is a good deal of memory the game will not ask for again.
/// </summary>
internal static class NativeMemory
{
    public static void ReturnFreed()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): nothing to give back this way.
        }
    }

#pragma warning disable SYSLIB1054 // a plain import: the project compiles no unsafe code
    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
#pragma warning restore SYSLIB1054
}
