namespace Secha.Engine.Desktop;

/// <summary>What the window library reported.</summary>
internal enum PlatformEventKind : byte
{
    MouseDown,
    MouseUp,
    MouseMotion,
    KeyDown,
    KeyUp,
    FingerDown,
    FingerMotion,
    FingerUp,
    /// <summary>The window gained the focus; a <see cref="KeyHeld"/> follows for each key already down.</summary>
    FocusGained,
    /// <summary>A key that was down as the window gained the focus: it went down elsewhere.</summary>
    KeyHeld,
}

/// <summary>
/// One input event as the window library delivered it, kept in the order it came. A mouse's
/// position is in window pixels; a finger's is a share (0 to 1) of the window's width and height,
/// as touchscreens report it.
/// </summary>
/// <param name="Device">The mouse (<see cref="TouchMouse"/> for one made up from a touch) or the touch device.</param>
/// <param name="Finger">Which finger of a touch device.</param>
/// <param name="Button">The mouse button (1 is the left one).</param>
/// <param name="Scancode">Where the key sits on the keyboard (the USB usage code), whatever the layout.</param>
/// <param name="Modifiers">Shift, Ctrl, Alt and the like held with a key.</param>
/// <param name="Repeat">A key held down, repeated by the system.</param>
/// <param name="Indirect">A touch on a surface that is not the screen (a laptop's trackpad reports its fingers too).</param>
internal readonly record struct PlatformEvent(
    PlatformEventKind Kind,
    float X = 0,
    float Y = 0,
    long Device = 0,
    long Finger = 0,
    int Button = 0,
    int Scancode = 0,
    ushort Modifiers = 0,
    bool Repeat = false,
    bool Indirect = false)
{
    /// <summary>The mouse that the window library makes up from a touchscreen's first finger.</summary>
    public const long TouchMouse = uint.MaxValue;

    /// <summary>The touch device that the window library makes up from the mouse, where it does.</summary>
    public const long MouseTouch = -1;

    public const int LeftButton = 1;

    public const ushort Shift = 0x0001 | 0x0002, Alt = 0x0100 | 0x0200;
}
