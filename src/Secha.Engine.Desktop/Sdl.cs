using System.Runtime.InteropServices;

namespace Secha.Engine.Desktop;

/// <summary>
/// The window library (SDL2) that the framework already loaded, for the few calls the framework
/// does not make for us. Every caller finds its functions here, so all of them talk to the one
/// copy the window lives in.
/// </summary>
internal static class Sdl
{
    private static IntPtr _handle;

    /// <summary>SDL as the framework ships it for each system, found where the program's native libraries are.</summary>
    public static bool TryLoad(out IntPtr handle)
    {
        if (_handle != IntPtr.Zero)
        {
            handle = _handle;
            return true;
        }
        string name = OperatingSystem.IsWindows() ? "SDL2.dll"
            : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib"
            : "libSDL2-2.0.so.0";
        // Asked by its own name, the system hands back the copy already loaded by the framework.
        bool found = NativeLibrary.TryLoad(name, typeof(Sdl).Assembly, null, out handle)
            || NativeLibrary.TryLoad(name, out handle);
        if (found) _handle = handle;
        return found;
    }

    /// <summary>The address of an SDL function, or zero when the library or the function is missing.</summary>
    public static IntPtr Function(string name) =>
        TryLoad(out var sdl) && NativeLibrary.TryGetExport(sdl, name, out var address) ? address : IntPtr.Zero;
}
