using Secha.Engine.Desktop;
using Secha.Engine.Input;
using Secha.Game.Words;
using Secha.Game.Ui;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Secha.Game.Tests.Desktop;

/// <summary>
/// The key table against the platforms' own numbering, written here from their definitions (the
/// USB HID usage tables, which SDL's scancodes follow; Linux's input event codes, which X numbers
/// its keycodes by plus 8; Windows' virtual-key codes, which the framework's keyboard state uses),
/// never from another table of the game's: a code swapped between two keys fails here.
/// </summary>
public class KeyTableTests
{
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    [Fact]
    public void Every_key_sits_where_the_usb_tables_linux_and_windows_number_it()
    {
        var wrong = new List<string>();
        foreach (var row in KeyTable.Rows)
        {
            var (usb, linux, windows) = Platform(row.Place);
            if (PlaceOf(row.Key, row.Place) != row.Place) wrong.Add($"{row.Key} at {row.Place}");
            if (row.Scancode != usb) wrong.Add($"{row.Place}: scancode {row.Scancode}, USB {usb}");
            if (row.XKeycode != linux + 8) wrong.Add($"{row.Place}: X keycode {row.XKeycode}, Linux {linux} + 8");
            if (row.VirtualKey != windows) wrong.Add($"{row.Place}: virtual key 0x{row.VirtualKey:X2}, Windows 0x{windows:X2}");
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void Every_key_the_game_knows_is_one_row_that_every_reader_of_keys_takes()
    {
        // Shift+Tab is made from Tab, not read as a key of its own.
        var wanted = Enum.GetValues<Key>().Where(k => k != Key.BackTab).ToArray();
        Assert.Equal(wanted, KeyTable.Rows.Select(r => r.Key).Distinct().Order());
        // One key to a place, to a code of each platform.
        foreach (var column in new Func<KeyRow, object>[] { r => r.Place, r => r.Scancode, r => r.XKeycode })
            Assert.Equal(KeyTable.Rows.Length, KeyTable.Rows.Select(column).Distinct().Count());
        // The once-a-frame fallback reads every key (the keypad's Enter as Enter), by the framework's own key of that name.
        Assert.Equal(wanted, DesktopInput.PolledKeys.Select(k => k.Engine).Order());
        foreach (var (device, engine) in DesktopInput.PolledKeys)
            Assert.Equal(FrameworkName(engine), device.ToString());
    }

    [Theory]
    [InlineData(Key.Up, "↑", "↑")]
    [InlineData(Key.Escape, "Esc", "Esc")]
    [InlineData(Key.Enter, "Enter", "Enter")]
    [InlineData(Key.Space, "Пробел", "Space")]
    [InlineData(Key.LeftShift, "Л. Shift", "L Shift")]
    [InlineData(Key.RightControl, "П. Ctrl", "R Ctrl")]
    [InlineData(Key.W, "W", "W")]
    [InlineData(Key.D7, "7", "7")]
    [InlineData(Key.NumPad0, "Num 0", "Num 0")]
    [InlineData(Key.PageDown, "PgDn", "PgDn")]
    [InlineData(Key.BackTab, "BackTab", "BackTab")]
    [InlineData(null, "—", "—")]
    public void A_key_is_named_from_its_row_in_each_language(Key? key, string russian, string english)
    {
        Assert.Equal([russian, english], new[] { "ru", "en" }.Select(In));

        string In(string code)
        {
            arg.language = Languages.Parse(code)!.Stored;
            try
            {
                return ControlNames.Of(key);
            }
            finally
            {
                arg.language = Languages.Russian.Stored;
            }
        }
    }

    [Fact]
    public void Every_worded_key_has_its_words_and_every_other_a_name_of_its_own()
    {
        foreach (var row in KeyTable.Rows)
        {
            Assert.True(row.Name is null != row.TextId is null, $"{row.Place} wants a name or a text id, not both");
            // Russian words them all (the others fall back to it, and their files' own test lists what they lack).
            if (row.TextId is { } id) Assert.False(string.IsNullOrEmpty(Languages.Russian.Text(id)), $"ru lacks {id}");
        }
    }

    /// <summary>The place the web names for an engine key (the letters, digits and keypad digits by rule).</summary>
    private static string PlaceOf(Key key, string place) => key switch
    {
        >= Key.D0 and <= Key.D9 => "Digit" + (key - Key.D0),
        >= Key.NumPad0 and <= Key.NumPad9 => "Numpad" + (key - Key.NumPad0),
        Key.Up or Key.Down or Key.Left or Key.Right => "Arrow" + key,
        Key.Enter => place == "NumpadEnter" ? place : "Enter",
        Key.LeftShift => "ShiftLeft",
        Key.RightShift => "ShiftRight",
        Key.LeftControl => "ControlLeft",
        Key.RightControl => "ControlRight",
        _ when key.ToString().Length == 1 => "Key" + key,
        _ => key.ToString(),
    };

    /// <summary>
    /// A place's USB HID usage (keyboard page 0x07), Linux input event code (KEY_… of the kernel's
    /// input-event-codes.h) and Windows virtual-key code (VK_…).
    /// </summary>
    private static (int Usb, int Linux, int Windows) Platform(string place)
    {
        if (place.Length == 4 && place.StartsWith("Key", StringComparison.Ordinal))
        {
            char letter = place[3];
            // USB: a to z from 0x04 in alphabetical order. Linux: by the keyboard's rows, KEY_Q = 16,
            // KEY_A = 30, KEY_Z = 44. Windows: the letter's capital in ASCII.
            return (0x04 + Alphabet.IndexOf(letter), LinuxLetter(letter), letter);
        }
        if (place.StartsWith("Digit", StringComparison.Ordinal))
        {
            int digit = place[5] - '0';
            // USB: 1 to 9 from 0x1E, then 0 at 0x27. Linux: KEY_1 = 2 … KEY_9 = 10, KEY_0 = 11. Windows: ASCII.
            return (digit == 0 ? 0x27 : 0x1E + digit - 1, digit == 0 ? 11 : digit + 1, '0' + digit);
        }
        if (place.StartsWith("Numpad", StringComparison.Ordinal) && char.IsAsciiDigit(place[^1]))
        {
            int digit = place[^1] - '0';
            // USB: keypad 1 to 9 from 0x59, 0 at 0x62. Linux: the keypad's rows, KEY_KP7 = 71, KEY_KP4 = 75,
            // KEY_KP1 = 79, KEY_KP0 = 82. Windows: VK_NUMPAD0 = 0x60 onward.
            int linux = digit switch { 0 => 82, <= 3 => 79 + digit - 1, <= 6 => 75 + digit - 4, _ => 71 + digit - 7 };
            return (digit == 0 ? 0x62 : 0x59 + digit - 1, linux, 0x60 + digit);
        }
        return place switch
        {
            "Enter" => (0x28, 28, 0x0D),          // KEY_ENTER, VK_RETURN
            "Escape" => (0x29, 1, 0x1B),          // KEY_ESC, VK_ESCAPE
            "Backspace" => (0x2A, 14, 0x08),      // KEY_BACKSPACE, VK_BACK
            "Tab" => (0x2B, 15, 0x09),
            "Space" => (0x2C, 57, 0x20),
            "F11" => (0x3A + 10, 87, 0x70 + 10),  // F1 at USB 0x3A and VK_F1 = 0x70; KEY_F11 = 87 (F11 and F12 came after the keypad)
            "Pause" => (0x48, 119, 0x13),
            "Insert" => (0x49, 110, 0x2D),
            "Home" => (0x4A, 102, 0x24),
            "PageUp" => (0x4B, 104, 0x21),        // VK_PRIOR
            "Delete" => (0x4C, 111, 0x2E),
            "End" => (0x4D, 107, 0x23),
            "PageDown" => (0x4E, 109, 0x22),      // VK_NEXT
            "ArrowRight" => (0x4F, 106, 0x27),
            "ArrowLeft" => (0x50, 105, 0x25),
            "ArrowDown" => (0x51, 108, 0x28),
            "ArrowUp" => (0x52, 103, 0x26),
            "NumpadEnter" => (0x58, 96, 0),       // KEY_KPENTER; Windows gives it VK_RETURN, which the framework reads as Enter
            "ControlLeft" => (0xE0, 29, 0xA2),    // KEY_LEFTCTRL, VK_LCONTROL
            "ShiftLeft" => (0xE1, 42, 0xA0),
            "ControlRight" => (0xE4, 97, 0xA3),
            "ShiftRight" => (0xE5, 54, 0xA1),
            _ => throw new ArgumentException($"no platform numbers written for {place}"),
        };
    }

    private static int LinuxLetter(char letter)
    {
        foreach (var (row, first) in new[] { ("QWERTYUIOP", 16), ("ASDFGHJKL", 30), ("ZXCVBNM", 44) })
            if (row.IndexOf(letter) is >= 0 and var at) return first + at;
        throw new ArgumentException($"no letter {letter}");
    }

    /// <summary>The framework's name for the key the fallback reads for <paramref name="engine"/>.</summary>
    private static string FrameworkName(Key engine) => engine switch
    {
        Key.Backspace => nameof(Keys.Back),
        _ => engine.ToString(),
    };
}
