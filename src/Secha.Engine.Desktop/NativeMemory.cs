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

    /// <summary>
    /// The most memory the process has held resident at once since it started, in bytes: the
    /// kernel's high-water mark on Linux (VmHWM), the peak working set elsewhere.
    /// </summary>
    public static long PeakResident()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                foreach (var line in File.ReadLines("/proc/self/status"))
                {
                    if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                    var kib = line.AsSpan(6).Trim();
                    if (kib.EndsWith("kB", StringComparison.Ordinal)) kib = kib[..^2].TrimEnd();
                    if (long.TryParse(kib, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long k)) return k * 1024;
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // No proc file system (a locked-down container): the runtime's own figure below.
            }
        }
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }

#pragma warning disable SYSLIB1054 // a plain import: the project compiles no unsafe code
    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
#pragma warning restore SYSLIB1054
}
