using System.Runtime.InteropServices;
using Secha.Engine.Input;

namespace Secha.Engine.Desktop;

/// <summary>
/// Which of the game's keys are down on the keyboard right now, asked of the X server. The window
/// library asks the same when the window gains the focus, but acts on the modifier keys alone: a
/// key held since before, in another window, then comes back through the system's key repeat as
/// if it had just gone down. Knowing what was held lets those repeats go unheard.
/// </summary>
internal static unsafe class HeldKeys
{
    private static IntPtr _display;
    private static bool _unavailable;
    private static readonly byte[] Keymap = new byte[32];

    /// <summary>
    /// Writes into <paramref name="into"/> the place code of each of the game's keys that is down
    /// now, and returns how many. None away from X (Windows, macOS, Wayland alone), where the window
    /// library keeps track itself. Called on the main thread only, from the window library's event pump.
    /// </summary>
    public static int Down(Span<int> into)
    {
        if (!Connected()) return 0;
        fixed (byte* keys = Keymap)
            XQueryKeymap(_display, keys);
        int count = 0;
        // The key table names each key's X keycode and its place code (SDL's scancode).
        foreach (var row in KeyTable.Rows)
        {
            int keycode = row.XKeycode;
            if ((Keymap[keycode >> 3] & (1 << (keycode & 7))) != 0 && count < into.Length) into[count++] = row.Scancode;
        }
        return count;
    }

    // A connection of its own, opened the first time it is needed and kept: asking the keymap is
    // one round trip, and the window library's own connection is not ours to use.
    private static bool Connected()
    {
        if (_display != IntPtr.Zero) return true;
        if (_unavailable || !OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            _display = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
        }
        _unavailable = _display == IntPtr.Zero;
        return !_unavailable;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XQueryKeymap(IntPtr display, byte* keys);
}
