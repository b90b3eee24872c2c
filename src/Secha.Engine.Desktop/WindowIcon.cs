using System.Runtime.InteropServices;
using Secha.Engine.Drawing;

namespace Secha.Engine.Desktop;

/// <summary>
/// Puts a picture on the window as its icon (title bar, task bar, window switcher) through the window
/// library (SDL) the framework already loaded, since the framework itself only takes an icon baked into
/// the program's resources.
/// </summary>
internal static unsafe class WindowIcon
{
    /// <summary>Sets the icon of the SDL window <paramref name="window"/>; returns why it could not, or null.</summary>
    public static string? Set(IntPtr window, Sprite icon)
    {
        if (window == IntPtr.Zero) return "the window has no handle yet";
        if (!Sdl.TryLoad(out var sdl)) return "the window library (SDL2) was not found";
        if (!NativeLibrary.TryGetExport(sdl, "SDL_CreateRGBSurfaceFrom", out var create)
            || !NativeLibrary.TryGetExport(sdl, "SDL_SetWindowIcon", out var setIcon)
            || !NativeLibrary.TryGetExport(sdl, "SDL_FreeSurface", out var free))
            return "the window library lacks the icon functions";

        var createSurface = (delegate* unmanaged[Cdecl]<void*, int, int, int, int, uint, uint, uint, uint, IntPtr>)create;
        var setWindowIcon = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)setIcon;
        var freeSurface = (delegate* unmanaged[Cdecl]<IntPtr, void>)free;
        fixed (byte* pixels = icon.Rgba)
        {
            // Bytes R, G, B, A in memory: as 32-bit little-endian words red is the lowest byte.
            uint r = 0x000000FF, g = 0x0000FF00, b = 0x00FF0000, a = 0xFF000000;
            if (!BitConverter.IsLittleEndian) (r, g, b, a) = (0xFF000000, 0x00FF0000, 0x0000FF00, 0x000000FF);
            IntPtr surface = createSurface(pixels, icon.Width, icon.Height, 32, icon.Width * 4, r, g, b, a);
            if (surface == IntPtr.Zero) return "the window library could not take the icon's pixels";
            // SDL copies the pixels into the window system's own icon, so the surface can go at once.
            setWindowIcon(window, surface);
            freeSurface(surface);
        }
        return null;
    }
}
