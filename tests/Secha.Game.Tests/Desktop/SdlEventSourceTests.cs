/*
 * Builds SDL events as raw bytes and checks what the engine hears from them. The helpers fill a
 * structure, Union lays it into a 56-byte buffer, and the theory runs a case's frames through
 * SdlEventSource.Hear, TakeAll and InputTranslator.Translate, then puts the resulting inputs into
 * words. One source and one translator serve a whole case, so a held key or a resting finger is
 * remembered from frame to frame. In the expected text "; " parts the inputs of a frame and " | "
 * parts the frames, so a silent frame leaves an empty place.
 */
using System.Runtime.InteropServices;
using Secha.Engine.Desktop;
using Secha.Engine.Input;

namespace Secha.Game.Tests.Desktop;

/// <summary>
/// The event reader on SDL events made here byte for byte: the structures below follow SDL2's own
/// declarations (SDL_events.h), field by field, so the offsets are the C compiler's, not the
/// reader's. Each case is frames of events, read, translated, and said as the engine gets them.
/// </summary>
public class SdlEventSourceTests
{
    // SDL_EventType.
    internal const uint WindowEvent = 0x200, KeyDown = 0x300, KeyUp = 0x301, TextInput = 0x303;
    internal const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
    private const uint FingerDown = 0x700, FingerUp = 0x701, FingerMotion = 0x702;
    // SDL_WindowEventID, SDL_BUTTON_*, SDL_Keymod, and the ids SDL gives the devices it makes up.
    internal const byte FocusGained = 12, FocusLost = 13, LeftButton = 1, RightButton = 3;
    private const ushort LeftShift = 0x0001, LeftAlt = 0x0100;
    private const uint TouchMouseId = uint.MaxValue;
    /// <summary>
    /// Screen and Trackpad are free choices; the theory's device check turns down Trackpad alone.
    /// It would accept MouseTouchId, so the reader has to drop that one by its id.
    /// </summary>
    private const long MouseTouchId = -1, Screen = 7, Trackpad = 9;
    // SDL_Scancode (the USB usages).
    private const int Return = 40, Tab = 43, F5 = 62, Down = 81, Up = 82, W = 26;

    /// <summary>
    /// 16 bytes: sequential layout leaves two bytes of padding after mod, so that unused starts at
    /// 12.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct SDL_Keysym { public int scancode; public int sym; public ushort mod; public uint unused; }

    /// <summary>
    /// The four single bytes fill 12 to 15, which puts the scancode at byte 16 and mod at byte 24.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct SDL_KeyboardEvent { public uint type, timestamp, windowID; public byte state, repeat, padding2, padding3; public SDL_Keysym keysym; }

    /// <summary>
    /// The device id sits at byte 12, the place where a window event keeps its kind; a case below
    /// sets it to 12 to catch a reader that skips the type.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct SDL_MouseMotionEvent { public uint type, timestamp, windowID, which, state; public int x, y, xrel, yrel; }

    /// <summary>
    /// Four single bytes after the device id bring x to byte 20 and y to byte 24, the same places
    /// as in a motion event.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct SDL_MouseButtonEvent { public uint type, timestamp, windowID, which; public byte button, state, clicks, padding1; public int x, y; }

    /// <summary>
    /// The two leading uints make 8 bytes, so the 64-bit ids need no padding: touchId at 8,
    /// fingerId at 16, x at 24.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct SDL_TouchFingerEvent { public uint type, timestamp; public long touchId, fingerId; public float x, y, dx, dy, pressure; public uint windowID; }

    [StructLayout(LayoutKind.Sequential)]
    private struct SDL_WindowEvent { public uint type, timestamp, windowID; public byte @event, padding1, padding2, padding3; public int data1, data2; }

    [StructLayout(LayoutKind.Sequential)]
    private struct SDL_TextInputEvent { public uint type, timestamp, windowID; public ulong text0, text1, text2, text3; }

    /// <summary>An event as SDL hands it over: the union SDL_Event, 56 bytes, the structure at its start, the rest left as it was.</summary>
    private static byte[] Union<T>(T e) where T : unmanaged
    {
        var bytes = new byte[56];
        // What lies past a short structure is whatever the union held before; the reader must not care.
        Array.Fill(bytes, (byte)0xA5);
        // Overwrites just the structure's own size: a key event covers bytes 0 to 31, and 32 to 55
        // keep the filler. Write throws if a structure is larger than the buffer.
        MemoryMarshal.Write(bytes, in e);
        return bytes;
    }

    /// <summary>
    /// The state byte follows the type, as SDL has it. Setting bit 30 of sym is SDL's form for keys
    /// without a character; W gets it here too, so the cases depend on the scancode.
    /// </summary>
    internal static byte[] Key(uint type, int scancode, ushort mod = 0, bool repeat = false) =>
        Union(new SDL_KeyboardEvent { type = type, timestamp = 5, windowID = 1, state = (byte)(type == KeyDown ? 1 : 0), repeat = (byte)(repeat ? 1 : 0), keysym = new SDL_Keysym { scancode = scancode, sym = 0x40000000 | scancode, mod = mod } });

    internal static byte[] Button(uint type, int x, int y, byte button = LeftButton, uint which = 0) =>
        Union(new SDL_MouseButtonEvent { type = type, timestamp = 5, windowID = 1, which = which, button = button, state = (byte)(type == MouseButtonDown ? 1 : 0), clicks = 1, x = x, y = y });

    /// <summary>
    /// The relative movement is fixed and does not match the positions: from 100 50 it would lead
    /// to 103 48, where the first case expects 120 50. A reader must take x and y.
    /// </summary>
    internal static byte[] Motion(int x, int y, uint which = 0) =>
        Union(new SDL_MouseMotionEvent { type = MouseMotion, timestamp = 5, windowID = 1, which = which, state = 1, x = x, y = y, xrel = 3, yrel = -2 });

    /// <summary>
    /// A finger's place is a fraction of the window. At 1280 by 720 the expected pixels are the
    /// fraction times the size less one: 0.5 gives 639.5 and 359.5, and 0.6 gives 767.4 across.
    /// </summary>
    private static byte[] Finger(uint type, float x, float y, long device = Screen, long finger = 1) =>
        Union(new SDL_TouchFingerEvent { type = type, timestamp = 5, touchId = device, fingerId = finger, x = x, y = y, dx = 0.01f, dy = 0.02f, pressure = 1, windowID = 1 });

    private static byte[] Window(byte what) => Union(new SDL_WindowEvent { type = WindowEvent, timestamp = 5, windowID = 1, @event = what });

    /// <summary>
    /// Each entry holds a description, the frames with their events, and the expected words.
    /// Repeats of a key held when the focus came are made without the repeat flag, so they are
    /// silent only if the reader remembers the key as down; after its release the same event is a
    /// press again.
    /// </summary>
    public static readonly TheoryData<string, byte[][][], string> Cases = new()
    {
        {
            "a click, a drag and a release in one frame; the right button and the wheel are not the pointer",
            [[Button(MouseButtonDown, 100, 50), Motion(120, 50), Motion(140, 60), Button(MouseButtonDown, 140, 60, RightButton),
              Union(new SDL_MouseMotionEvent { type = MouseWheel }), Button(MouseButtonUp, 140, 60, RightButton), Button(MouseButtonUp, 140, 60)]],
            "press 100 50; move 120 50; move 140 60; release 140 60"
        },
        {
            "a key held and repeated by the system counts once, Alt+Enter switches fullscreen, Shift+Tab goes back; typed text, F5 and a scancode past SDL's last are no key",
            [[Key(KeyDown, Up), Key(KeyDown, Up, repeat: true), Key(KeyDown, Up, repeat: true)], [Key(KeyUp, Up), Key(KeyDown, W),
              Union(new SDL_TextInputEvent { type = TextInput }), Key(KeyDown, F5), Key(KeyDown, 512), Key(KeyUp, 512), Key(KeyDown, Return, LeftAlt), Key(KeyDown, Tab, LeftShift)]],
            "key Up | key W; fullscreen; key BackTab"
        },
        {
            // SDL makes up a mouse event from the first finger just before each of the finger's own.
            "a finger's drag on a touchscreen is heard as it moves, frame by frame, and the mouse made up from it is not heard again",
            [[Button(MouseButtonDown, 640, 360, which: TouchMouseId), Finger(FingerDown, 0.5f, 0.5f)],
             [Motion(704, 360, TouchMouseId), Finger(FingerMotion, 0.55f, 0.5f)],
             [Motion(768, 396, TouchMouseId), Finger(FingerMotion, 0.6f, 0.55f)],
             [Button(MouseButtonUp, 768, 396, which: TouchMouseId), Finger(FingerUp, 0.6f, 0.55f)]],
            "press 639.5 359.5 | move 703.5 359.5 | move 767.4 395.5 | release 767.4 395.5"
        },
        {
            "a second finger waits for the first; the touch SDL makes up from the mouse is not a finger",
            [[Finger(FingerDown, 0.5f, 0.5f), Finger(FingerDown, 0.25f, 0.25f, finger: 2), Finger(FingerUp, 0.25f, 0.25f, finger: 2), Finger(FingerUp, 0.5f, 0.5f)],
             [Finger(FingerDown, 0.1f, 0.1f, MouseTouchId), Finger(FingerUp, 0.1f, 0.1f, MouseTouchId)]],
            "press 639.5 359.5; release 639.5 359.5 | "
        },
        {
            "a trackpad's fingers only move the mouse, which is heard",
            [[Finger(FingerDown, 0.5f, 0.5f, Trackpad), Button(MouseButtonDown, 100, 50), Finger(FingerMotion, 0.6f, 0.5f, Trackpad), Motion(180, 50),
              Finger(FingerUp, 0.6f, 0.5f, Trackpad), Button(MouseButtonUp, 180, 50)]],
            "press 100 50; move 180 50; release 180 50"
        },
        {
            "neither a lost focus nor another event whose byte 12 happens to be 12 is the focus coming",
            [[Window(FocusLost), Motion(5, 5, which: 12), Key(KeyDown, Up)]],
            "key Up"
        },
        {
            "a key down as the focus comes is asked for then: its repeats are no press, another key is; a lost focus is no event",
            [[Window(FocusLost), Window(FocusGained), Key(KeyDown, Up), Key(KeyDown, Down)], [Key(KeyDown, Up), Key(KeyUp, Up)], [Key(KeyDown, Up)]],
            "held Up; key Down |  | key Up"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Sdl_events_made_from_their_bytes_reach_the_engine_in_order(string what, byte[][][] frames, string expected)
    {
        // Up is down on the keyboard whenever the window gains the focus.
        var source = new SdlEventSource(device => device != Trackpad, into =>
        {
            // The callback fills the buffer with scancodes and returns how many it wrote. An event
            // mistaken for the focus coming would show in the output as "held Up".
            into[0] = Up;
            return 1;
        });
        // Made once per case, outside the loop: a drag pressed in one frame has to be known as a
        // drag in the next.
        var translator = new InputTranslator();
        var view = Letterbox.Fit(1280, 720);
        var taken = new List<PlatformEvent>();
        var output = new List<HostInput>();
        var said = new List<string>();
        foreach (var frame in frames)
        {
            foreach (var e in frame) source.Hear(e);
            // Unlike output, taken is not cleared here. The expected words hold only if TakeAll
            // replaces what the list had, or earlier events would be translated again.
            source.TakeAll(taken);
            output.Clear();
            translator.Translate(CollectionsMarshal.AsSpan(taken), true, 1280, 720, view, output);
            said.Add(string.Join("; ", output.Select(InputTranslatorTests.Say)));
        }
        // A plain comparison with a message of its own, so that a failure names the case and shows
        // the words of the whole run.
        Assert.True(expected == string.Join(" | ", said), $"{what}: {string.Join(" | ", said)}");
    }
}
