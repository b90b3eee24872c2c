using System.Runtime.InteropServices;

namespace Secha.Engine.Desktop;

/// <summary>
/// Finds out, before any window is made, whether there is a display to open one on. Without a
/// display the window library quietly falls back to drawing off screen, which is never what a
/// player wants.
/// </summary>
public static class DisplayCheck
{
    /// <summary>
    /// Why no window can be shown, or null when a display is there. An X connection opened to find
    /// out stays open in <paramref name="held"/>, for the caller to close once the window library
    /// has its own. An X server with no client left resets itself, and for that moment it turns
    /// new clients away: had the check let go as the server's only client, the window library,
    /// connecting straight after, could meet the reset and fall back to drawing off screen.
    /// </summary>
    public static string? Problem(out IDisposable? held)
    {
        held = null;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(wayland) ? "neither DISPLAY nor WAYLAND_DISPLAY is set" : null;
        try
        {
            IntPtr connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
                return string.IsNullOrEmpty(wayland) ? $"cannot connect to the X display '{display}'" : null;
            held = new Connection(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return string.IsNullOrEmpty(wayland) ? "the X client library (libX11) is not installed" : null;
        }
    }

    /// <summary>Why the window library ended up without a real display, or null when it has one.</summary>
    internal static string? ProblemAfterStart()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        // Someone who asks for an off-screen driver on purpose gets it.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"))) return null;
        try
        {
            string? driver = Marshal.PtrToStringUTF8(SDL_GetCurrentVideoDriver());
            return driver is "offscreen" or "dummy" ? $"the window library found no display (video driver '{driver}')" : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private sealed class Connection(IntPtr display) : IDisposable
    {
        private IntPtr _display = display;

        public void Dispose()
        {
            if (_display == IntPtr.Zero) return;
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libSDL2-2.0.so.0")]
    private static extern IntPtr SDL_GetCurrentVideoDriver();
}
