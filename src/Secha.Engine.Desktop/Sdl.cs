using System.Runtime.InteropServices;

namespace Secha.Engine.Desktop;

/// <summary>
/// The window library (SDL2) that the framework already loaded, for the few calls the framework
/// does not make for us. Every caller finds its functions here, so all of them talk to the one
/// copy the window lives in.
/// </summary>
public static unsafe class Sdl
{
    private const uint MessageBoxError = 0x10;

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

    private static IntPtr _pump = IntPtr.Zero;
    private static bool _pumpLooked;

    /// <summary>
    /// Takes in the events that reached the window system since the last pump, so the event watch
    /// hears them now (on the main thread, as the framework's own pump does); nothing where the
    /// library is missing.
    /// </summary>
    public static void PumpEvents()
    {
        if (!_pumpLooked)
        {
            _pump = Function("SDL_PumpEvents");
            _pumpLooked = true;
        }
        if (_pump != IntPtr.Zero) ((delegate* unmanaged[Cdecl]<void>)_pump)();
    }

    /// <summary>
    /// Shows the platform's simple message box with one button and waits until it is dismissed.
    /// False when it could not be shown (no display, no library); the caller has said it on stderr already.
    /// On X11 the library draws the box in a child process: a signal that ends the game meanwhile
    /// ends that process too, so no box of a dead game stays on the screen.
    /// </summary>
    public static bool ShowError(string title, string message)
    {
        var signals = new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }
            .Select(s => PosixSignalRegistration.Create(s, static _ =>
            {
                foreach (var child in ChildProcesses.Find()) ChildProcesses.Signal(child, ChildProcesses.Kill);
            }))
            .ToArray();
        try
        {
            return Show(title, message);
        }
        finally
        {
            foreach (var r in signals) r.Dispose();
        }
    }

    private static bool Show(string title, string message)
    {
        // Without a display the library would fail anyway, after trying to reach one.
        if (DisplayCheck.Problem(out var probe) != null) return false;
        using (probe)
        {
            var show = Function("SDL_ShowSimpleMessageBox");
            if (show == IntPtr.Zero) return false;
            var call = (delegate* unmanaged[Cdecl]<uint, byte*, byte*, IntPtr, int>)show;
            byte[] t = Utf8(title), m = Utf8(message);
            fixed (byte* tp = t)
            fixed (byte* mp = m)
                return call(MessageBoxError, tp, mp, IntPtr.Zero) == 0;
        }
    }

    /// <summary>
    /// Gives the window its title as SDL takes text, in UTF-8. The framework hands the title over in
    /// the system's own code page, which on Windows turns the Cyrillic letters into question marks.
    /// </summary>
    public static void SetWindowTitle(IntPtr window, string title)
    {
        var set = Function("SDL_SetWindowTitle");
        if (window == IntPtr.Zero || set == IntPtr.Zero) return;
        var call = (delegate* unmanaged[Cdecl]<IntPtr, byte*, void>)set;
        fixed (byte* t = Utf8(title))
            call(window, t);
    }

    /// <summary>
    /// Whether the current OpenGL context offers the named extension; false where it cannot be
    /// asked (no library, no context yet). Call it on the thread that holds the context.
    /// </summary>
    public static bool GlExtensionSupported(string extension)
    {
        var supported = Function("SDL_GL_ExtensionSupported");
        if (supported == IntPtr.Zero) return false;
        fixed (byte* e = Utf8(extension))
            return ((delegate* unmanaged[Cdecl]<byte*, int>)supported)(e) != 0;
    }

    private static byte[] Utf8(string s)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(s) + 1];
        System.Text.Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }

    /// <summary>
    /// The size of the SDL window's drawing area as the window system has it now, or null where it
    /// cannot be asked (not X11). SDL's own figure is what it asked for: after a fullscreen that no
    /// window manager carried out it says the display's size while the window kept its old one.
    /// </summary>
    public static (int Width, int Height)? RealClientSize(IntPtr window)
    {
        if (window == IntPtr.Zero || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        IntPtr getInfo = Function("SDL_GetWindowWMInfo"), getVersion = Function("SDL_GetVersion");
        if (getInfo == IntPtr.Zero || getVersion == IntPtr.Zero) return null;
        // SDL_SysWMinfo: the version (3 bytes), the subsystem (an int at 4), then for X11 the
        // display pointer (at 8) and the window id (at 16). Room is left for the largest member.
        byte* info = stackalloc byte[256];
        new Span<byte>(info, 256).Clear();
        ((delegate* unmanaged[Cdecl]<byte*, void>)getVersion)(info);
        if (((delegate* unmanaged[Cdecl]<IntPtr, byte*, int>)getInfo)(window, info) == 0) return null;
        const int X11 = 2;
        if (*(int*)(info + 4) != X11) return null;
        IntPtr display = *(IntPtr*)(info + 8);
        nuint id = *(nuint*)(info + 16);
        try
        {
            // XWindowAttributes starts with x, y, width and height as ints.
            byte* attributes = stackalloc byte[512];
            if (XGetWindowAttributes(display, id, attributes) == 0) return null;
            return (*(int*)(attributes + 8), *(int*)(attributes + 12));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

#pragma warning disable SYSLIB1054 // a plain import, as the display check's
    [DllImport("libX11.so.6")]
    private static extern int XGetWindowAttributes(IntPtr display, nuint window, byte* attributes);
#pragma warning restore SYSLIB1054
}
