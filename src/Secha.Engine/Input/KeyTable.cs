namespace Secha.Engine.Input;

/// <summary>
/// One key of the keyboard as every layer names it.
/// </summary>
/// <param name="Key">What the engine reports.</param>
/// <param name="Place">Where the key sits, named as the web's keyboard events name a key's place ("KeyW", "ArrowUp"), whatever the layout types there.</param>
/// <param name="Scancode">Its USB HID usage on the keyboard page, which is also the window library's (SDL's) scancode.</param>
/// <param name="XKeycode">What X calls it: the Linux input code plus 8, as every X server on Linux numbers keys today.</param>
/// <param name="VirtualKey">The Windows virtual-key code, which the framework's keyboard state numbers its keys by; 0 for a key it does not tell apart (the keypad's Enter is Enter there).</param>
/// <param name="Name">What every language shows for it; null when the languages word it (<paramref name="TextId"/>).</param>
/// <param name="TextId">The id the language files hold its name by, when it is worded.</param>
public readonly record struct KeyRow(Key Key, string Place, int Scancode, int XKeycode, int VirtualKey, string? Name, string? TextId = null);

/// <summary>
/// Every key the game reads, one row each: the desktop's event reader, its once-a-frame fallback,
/// the check of keys held as the window gains the focus and the names the player reads are all
/// made from these rows, so a key added here is known everywhere at once.
/// </summary>
public static class KeyTable
{
    public static readonly KeyRow[] Rows =
    [
        new(Key.Up, "ArrowUp", 82, 111, 0x26, "↑"),
        new(Key.Down, "ArrowDown", 81, 116, 0x28, "↓"),
        new(Key.Left, "ArrowLeft", 80, 113, 0x25, "←"),
        new(Key.Right, "ArrowRight", 79, 114, 0x27, "→"),
        new(Key.Escape, "Escape", 41, 9, 0x1B, "Esc"),
        new(Key.Enter, "Enter", 40, 36, 0x0D, "Enter"),
        new(Key.Enter, "NumpadEnter", 88, 104, 0, "Enter"),
        new(Key.Space, "Space", 44, 65, 0x20, null, "key.space"),
        new(Key.F11, "F11", 68, 95, 0x7A, "F11"),
        // Letters by where they sit, not by what they type: W A S D stay under the left hand in a
        // Russian layout (where they type Ц Ф Ы В) and on any other.
        new(Key.W, "KeyW", 26, 25, 0x57, "W"),
        new(Key.A, "KeyA", 4, 38, 0x41, "A"),
        new(Key.S, "KeyS", 22, 39, 0x53, "S"),
        new(Key.D, "KeyD", 7, 40, 0x44, "D"),
        new(Key.Tab, "Tab", 43, 23, 0x09, "Tab"),
        new(Key.Pause, "Pause", 72, 127, 0x13, "Pause"),
        new(Key.E, "KeyE", 8, 26, 0x45, "E"),
        // The rest of the keys a deed can be bound to.
        new(Key.B, "KeyB", 5, 56, 0x42, "B"),
        new(Key.C, "KeyC", 6, 54, 0x43, "C"),
        new(Key.F, "KeyF", 9, 41, 0x46, "F"),
        new(Key.G, "KeyG", 10, 42, 0x47, "G"),
        new(Key.H, "KeyH", 11, 43, 0x48, "H"),
        new(Key.I, "KeyI", 12, 31, 0x49, "I"),
        new(Key.J, "KeyJ", 13, 44, 0x4A, "J"),
        new(Key.K, "KeyK", 14, 45, 0x4B, "K"),
        new(Key.L, "KeyL", 15, 46, 0x4C, "L"),
        new(Key.M, "KeyM", 16, 58, 0x4D, "M"),
        new(Key.N, "KeyN", 17, 57, 0x4E, "N"),
        new(Key.O, "KeyO", 18, 32, 0x4F, "O"),
        new(Key.P, "KeyP", 19, 33, 0x50, "P"),
        new(Key.Q, "KeyQ", 20, 24, 0x51, "Q"),
        new(Key.R, "KeyR", 21, 27, 0x52, "R"),
        new(Key.T, "KeyT", 23, 28, 0x54, "T"),
        new(Key.U, "KeyU", 24, 30, 0x55, "U"),
        new(Key.V, "KeyV", 25, 55, 0x56, "V"),
        new(Key.X, "KeyX", 27, 53, 0x58, "X"),
        new(Key.Y, "KeyY", 28, 29, 0x59, "Y"),
        new(Key.Z, "KeyZ", 29, 52, 0x5A, "Z"),
        new(Key.D1, "Digit1", 30, 10, 0x31, "1"),
        new(Key.D2, "Digit2", 31, 11, 0x32, "2"),
        new(Key.D3, "Digit3", 32, 12, 0x33, "3"),
        new(Key.D4, "Digit4", 33, 13, 0x34, "4"),
        new(Key.D5, "Digit5", 34, 14, 0x35, "5"),
        new(Key.D6, "Digit6", 35, 15, 0x36, "6"),
        new(Key.D7, "Digit7", 36, 16, 0x37, "7"),
        new(Key.D8, "Digit8", 37, 17, 0x38, "8"),
        new(Key.D9, "Digit9", 38, 18, 0x39, "9"),
        new(Key.D0, "Digit0", 39, 19, 0x30, "0"),
        new(Key.LeftShift, "ShiftLeft", 225, 50, 0xA0, null, "key.left_shift"),
        new(Key.RightShift, "ShiftRight", 229, 62, 0xA1, null, "key.right_shift"),
        new(Key.LeftControl, "ControlLeft", 224, 37, 0xA2, null, "key.left_control"),
        new(Key.RightControl, "ControlRight", 228, 105, 0xA3, null, "key.right_control"),
        new(Key.Backspace, "Backspace", 42, 22, 0x08, "Backspace"),
        new(Key.Insert, "Insert", 73, 118, 0x2D, "Ins"),
        new(Key.Delete, "Delete", 76, 119, 0x2E, "Del"),
        new(Key.Home, "Home", 74, 110, 0x24, "Home"),
        new(Key.End, "End", 77, 115, 0x23, "End"),
        new(Key.PageUp, "PageUp", 75, 112, 0x21, "PgUp"),
        new(Key.PageDown, "PageDown", 78, 117, 0x22, "PgDn"),
        new(Key.NumPad1, "Numpad1", 89, 87, 0x61, "Num 1"),
        new(Key.NumPad2, "Numpad2", 90, 88, 0x62, "Num 2"),
        new(Key.NumPad3, "Numpad3", 91, 89, 0x63, "Num 3"),
        new(Key.NumPad4, "Numpad4", 92, 83, 0x64, "Num 4"),
        new(Key.NumPad5, "Numpad5", 93, 84, 0x65, "Num 5"),
        new(Key.NumPad6, "Numpad6", 94, 85, 0x66, "Num 6"),
        new(Key.NumPad7, "Numpad7", 95, 79, 0x67, "Num 7"),
        new(Key.NumPad8, "Numpad8", 96, 80, 0x68, "Num 8"),
        new(Key.NumPad9, "Numpad9", 97, 81, 0x69, "Num 9"),
        new(Key.NumPad0, "Numpad0", 98, 90, 0x60, "Num 0"),
    ];

    /// <summary>The first row of <paramref name="key"/> (the main one, where several places give it); null for a key no place gives (Shift+Tab's <see cref="Key.BackTab"/>).</summary>
    public static KeyRow? Of(Key key)
    {
        foreach (var row in Rows)
            if (row.Key == key) return row;
        return null;
    }
}
