using System.Runtime.InteropServices;

namespace Secha.Engine.Desktop;

/// <summary>
/// Which of the game's keys are down on the keyboard right now, asked of the X server. The window
/// library asks the same when the window gains the focus, but acts on the modifier keys alone: a
/// key held since before, in another window, then comes back through the system's key repeat as
/// if it had just gone down. Knowing what was held lets those repeats go unheard.
/// </summary>
internal static unsafe class HeldKeys
{
    /// <summary>
    /// The keyboard's place codes (USB usage codes, as the window library names keys) of the
    /// Linux input codes of the keys the game reads. X numbers each key by its Linux input code
    /// plus 8, as every X server on Linux does today (the evdev key map).
    /// </summary>
    internal static readonly (int Linux, int Scancode)[] LinuxToScancode =
    [
        (1, 41), (2, 30), (3, 31), (4, 32), (5, 33), (6, 34), (7, 35), (8, 36), (9, 37), (10, 38), (11, 39),
        (14, 42), (15, 43),
        (16, 20), (17, 26), (18, 8), (19, 21), (20, 23), (21, 28), (22, 24), (23, 12), (24, 18), (25, 19),
        (28, 40), (29, 224),
        (30, 4), (31, 22), (32, 7), (33, 9), (34, 10), (35, 11), (36, 13), (37, 14), (38, 15),
        (42, 225),
        (44, 29), (45, 27), (46, 6), (47, 25), (48, 5), (49, 17), (50, 16),
        (54, 229), (57, 44), (87, 68),
        (71, 95), (72, 96), (73, 97), (75, 92), (76, 93), (77, 94), (79, 89), (80, 90), (81, 91), (82, 98),
        (96, 88), (97, 228),
        (102, 74), (103, 82), (104, 75), (105, 80), (106, 79), (107, 77), (108, 81), (109, 78), (110, 73), (111, 76),
        (119, 72),
    ];

    private const int XKeycodeOffset = 8;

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
        foreach (var (linux, scancode) in LinuxToScancode)
        {
            int keycode = linux + XKeycodeOffset;
            if ((Keymap[keycode >> 3] & (1 << (keycode & 7))) != 0 && count < into.Length) into[count++] = scancode;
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
