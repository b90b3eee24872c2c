using System.Globalization;
using Secha.Engine.Desktop;
using Secha.Engine.Input;

namespace Secha.Game.Tests.Desktop;

/// <summary>
/// What the desktop host hands the engine for the window library's events, tried on events made up
/// by hand. Each case is a few frames (split by '|'; a frame starting with '!' is one in which the
/// window does not have the focus) of events:
/// <c>down|up|move X Y</c> the left mouse button or the mouse in window pixels,
/// <c>rdown|rup X Y</c> the right button, <c>tdown|tup|tmove X Y</c> the mouse made up from a touch,
/// <c>fN down|up|move X Y</c> finger N on a touchscreen (shares of the window),
/// <c>mf down|up X Y</c> the touch made up from the mouse, <c>pad down|up|move X Y</c> a finger on a trackpad,
/// <c>key|repeat|keyup [alt+|shift+]NAME</c> a key by its place on the keyboard,
/// <c>focus</c> the window gaining the focus and <c>held NAME</c> a key down as it did.
/// </summary>
public class InputTranslatorTests
{
    // Where the keys sit (USB usage codes, as the window library reports them).
    private static readonly Dictionary<string, int> Scancodes = new()
    {
        ["Up"] = 82, ["Down"] = 81, ["Left"] = 80, ["Right"] = 79, ["Enter"] = 40, ["KeypadEnter"] = 88,
        ["Escape"] = 41, ["F11"] = 68, ["Tab"] = 43, ["W"] = 26, ["E"] = 8, ["Q"] = 20, ["F5"] = 62, ["LeftShift"] = 225, ["Keypad7"] = 95,
    };

    [Theory]
    // A click whose press and release fall in one frame is both, in order.
    [InlineData("down 100 50; up 100 50", "press 100 50; release 100 50")]
    // A flick inside one frame: the press, each move, the release.
    [InlineData("down 100 50; move 120 50; move 140 50; move 160 50; up 160 50", "press 100 50; move 120 50; move 140 50; move 160 50; release 160 50")]
    [InlineData("down 100 50 | move 120 50 | up 120 50", "press 100 50 | move 120 50 | release 120 50")]
    // A release reported where no move went yet moves there first, so it swipes its way.
    [InlineData("down 100 50; up 130 50", "press 100 50; move 130 50; release 130 50")]
    // Let go outside the window: cancelled. Pressed outside: nothing.
    [InlineData("down 100 50; move 1300 50; up 1300 50", "press 100 50; move 1300 50; cancel 1300 50")]
    [InlineData("down -5 50; up -5 50", "")]
    // Other buttons and moves with nothing held are not the pointer.
    [InlineData("rdown 100 50; rup 100 50; move 10 10", "")]
    [InlineData("down 100 50; rdown 100 50; rup 100 50; up 100 50", "press 100 50; release 100 50")]
    // The first finger is the pointer, in window pixels.
    [InlineData("f1 down 0.5 0.5; f1 move 0.75 0.5; f1 up 0.75 0.5", "press 639.5 359.5; move 959.3 359.5; release 959.3 359.5")]
    // The mouse the system makes up from that finger (each of its events just before the finger's) is not counted again.
    [InlineData("tdown 640 360; f1 down 0.5 0.5; tmove 704 360; f1 move 0.55 0.5; tup 704 360; f1 up 0.55 0.5", "press 639.5 359.5; move 703.5 359.5; release 703.5 359.5")]
    [InlineData("tdown 640 360; tmove 700 360; tup 700 360", "")]
    // A second finger is ignored while the first is down, and is a pointer of its own once it is lifted.
    [InlineData("f1 down 0.5 0.5; f2 down 0.25 0.25; f2 move 0.3 0.3; f2 up 0.3 0.3; f1 up 0.5 0.5", "press 639.5 359.5; release 639.5 359.5")]
    [InlineData("f1 down 0.5 0.5; f1 up 0.5 0.5; f2 down 0.25 0.25; f1 down 0.5 0.5; f2 up 0.25 0.25", "press 639.5 359.5; release 639.5 359.5; press 319.8 179.8; release 319.8 179.8")]
    // Neither the mouse nor a finger takes over the other's press.
    [InlineData("f1 down 0.5 0.5; down 100 50; up 100 50; f1 up 0.5 0.5", "press 639.5 359.5; release 639.5 359.5")]
    [InlineData("down 100 50; f1 down 0.5 0.5; f1 up 0.5 0.5; up 100 50", "press 100 50; release 100 50")]
    // A finger lifted on the window's last column is inside; one slid off the window is cancelled, like a mouse let go outside.
    [InlineData("f1 down 1 1; f1 up 1 1", "press 1279 719; release 1279 719")]
    // The first column and row are inside too, for the mouse and a finger; the mouse one past the last is not.
    [InlineData("f1 down 0 0; f1 up 0 0", "press 0 0; release 0 0")]
    [InlineData("down 0 0; up 0 0; down 1280 50; up 1280 50; down 50 720; up 50 720", "press 0 0; release 0 0")]
    [InlineData("f1 down 0.5 0.5; f1 up 1.2 0.5", "press 639.5 359.5; cancel 1534.8 359.5")]
    // The touch the system makes up from the mouse is not counted again either, and a trackpad's fingers only move the mouse.
    [InlineData("mf down 0.5 0.5; mf up 0.5 0.5", "")]
    [InlineData("pad down 0.5 0.5; pad move 0.6 0.5; down 100 50; up 100 50; pad up 0.6 0.5", "press 100 50; release 100 50")]
    // A key counts as it goes down, however soon it comes up, and once however long it is held.
    [InlineData("key Up; keyup Up", "key Up")]
    [InlineData("key Up; keyup Up; key Up; keyup Up", "key Up; key Up")]
    [InlineData("key Up; repeat Up; repeat Up | repeat Up | keyup Up", "key Up |  | ")]
    [InlineData("key Right; key Up; keyup Right; keyup Up", "key Right; key Up")]
    // Keys by where they sit, every key a deed can be bound to (Shift alone too); keys the game does not use are not reported.
    [InlineData("key W; key E; key Q; key F5; key LeftShift; key Keypad7; key KeypadEnter", "key W; key E; key Q; key LeftShift; key NumPad7; key Enter")]
    // Alt+Enter and F11 switch fullscreen; Shift+Tab goes back.
    [InlineData("key alt+Enter; key F11; key shift+Tab; key Tab", "fullscreen; fullscreen; key F11; key BackTab; key Tab")]
    // Without the focus nothing counts, and a press held as it goes is cancelled where it was.
    [InlineData("down 100 50; move 120 50 | !move 200 50; up 200 50 | up 200 50", "press 100 50; move 120 50 | cancel 120 50 | ")]
    [InlineData("!down 100 50; up 100 50; key Up | down 100 50; up 100 50", " | press 100 50; release 100 50")]
    // A key down as the focus came went down elsewhere: the system's repeats of it, even unmarked,
    // are no press (said once) until it comes up and goes down again. Other keys count as ever.
    [InlineData("focus; held Enter; key Enter | key Enter; key Up | keyup Enter; key Enter", "held Enter | key Up | key Enter")]
    [InlineData("focus; held LeftShift; key LeftShift; key W", "held LeftShift; key W")]
    // Each focus starts afresh: a key let go while the window was away is no longer held.
    [InlineData("focus; held Enter | !focus | focus; key Enter", " |  | key Enter")]
    [InlineData("focus; held Enter | focus; held Up; key Enter; key Up", " | key Enter; held Up")]
    public void Platform_events_become_the_engine_s_pointer_events_and_keys_in_order(string frames, string expected)
    {
        Assert.Equal(expected, Translate(frames, 1280, 720));
    }

    [Theory]
    // 960×700: the view sits between bars of 80 pixels above and below.
    [InlineData(960, 700, "down 480 350; up 480 350", "press 480 270; release 480 270")]
    [InlineData(960, 700, "f1 down 0.5 0.5; f1 up 0.5 0.5", "press 479.5 269.5; release 479.5 269.5")]
    // A press on the bar is in the window, though above the view.
    [InlineData(960, 700, "down 10 40; up 10 40", "press 10 -40; release 10 -40")]
    // 1600×720, a wide window: bars of 160 pixels left and right.
    [InlineData(1600, 720, "down 800 360; up 800 360", "press 640 360; release 640 360")]
    [InlineData(1600, 720, "f1 down 0.5 0.5; f1 up 0.5 0.5", "press 639.5 359.5; release 639.5 359.5")]
    public void Positions_are_handed_over_in_view_pixels_of_a_letterboxed_window(int width, int height, string frames, string expected)
    {
        Assert.Equal(expected, Translate(frames, width, height));
    }

    private static string Translate(string frames, int width, int height)
    {
        var translator = new InputTranslator();
        var view = Letterbox.Fit(width, height);
        var output = new List<HostInput>();
        var said = new List<string>();
        foreach (var frame in frames.Split('|'))
        {
            var text = frame.Trim();
            bool active = !text.StartsWith('!');
            var events = text.TrimStart('!').Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(Event).ToArray();
            output.Clear();
            translator.Translate(events, active, width, height, view, output);
            said.Add(string.Join("; ", output.Select(Say)));
        }
        return string.Join(" | ", said);
    }

    private static PlatformEvent Event(string text)
    {
        var w = text.Split(' ');
        float F(int i) => float.Parse(w[i], CultureInfo.InvariantCulture);
        switch (w[0])
        {
            case "down": return new PlatformEvent(PlatformEventKind.MouseDown, F(1), F(2), Button: 1);
            case "up": return new PlatformEvent(PlatformEventKind.MouseUp, F(1), F(2), Button: 1);
            case "move": return new PlatformEvent(PlatformEventKind.MouseMotion, F(1), F(2));
            case "rdown": return new PlatformEvent(PlatformEventKind.MouseDown, F(1), F(2), Button: 3);
            case "rup": return new PlatformEvent(PlatformEventKind.MouseUp, F(1), F(2), Button: 3);
            case "tdown": return new PlatformEvent(PlatformEventKind.MouseDown, F(1), F(2), Device: PlatformEvent.TouchMouse, Button: 1);
            case "tup": return new PlatformEvent(PlatformEventKind.MouseUp, F(1), F(2), Device: PlatformEvent.TouchMouse, Button: 1);
            case "tmove": return new PlatformEvent(PlatformEventKind.MouseMotion, F(1), F(2), Device: PlatformEvent.TouchMouse);
            case "focus": return new PlatformEvent(PlatformEventKind.FocusGained);
            case "held": return new PlatformEvent(PlatformEventKind.KeyHeld, Scancode: Scancodes[w[1]]);
            case "key" or "repeat" or "keyup":
                var parts = w[1].Split('+');
                ushort mods = parts.Length == 1 ? (ushort)0 : parts[0] == "alt" ? (ushort)0x0100 : (ushort)0x0001;
                return new PlatformEvent(w[0] == "keyup" ? PlatformEventKind.KeyUp : PlatformEventKind.KeyDown,
                    Scancode: Scancodes[parts[^1]], Modifiers: mods, Repeat: w[0] == "repeat");
        }
        // Touch: "f1 down X Y", "mf down X Y" for the touch made up from the mouse, "pad down X Y" for a trackpad's.
        var kind = w[1] switch { "down" => PlatformEventKind.FingerDown, "up" => PlatformEventKind.FingerUp, _ => PlatformEventKind.FingerMotion };
        return w[0] switch
        {
            "mf" => new PlatformEvent(kind, F(2), F(3), Device: PlatformEvent.MouseTouch),
            "pad" => new PlatformEvent(kind, F(2), F(3), Device: 9, Indirect: true),
            _ => new PlatformEvent(kind, F(2), F(3), Device: 7, Finger: int.Parse(w[0][1..], CultureInfo.InvariantCulture)),
        };
    }

    internal static string Say(HostInput input) => input.Kind switch
    {
        HostInputKind.Key => "key " + input.Key,
        HostInputKind.Fullscreen => "fullscreen",
        HostInputKind.HeldFromBefore => "held " + input.Key,
        _ => string.Create(CultureInfo.InvariantCulture, $"{Word(input.Pointer.Action)} {input.Pointer.Pixel.X:0.#} {input.Pointer.Pixel.Y:0.#}"),
    };

    private static string Word(PointerAction action) => action switch
    {
        PointerAction.Press => "press",
        PointerAction.Move => "move",
        PointerAction.Release => "release",
        _ => "cancel",
    };
}
