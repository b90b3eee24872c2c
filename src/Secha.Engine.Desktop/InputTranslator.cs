using System.Numerics;
using Secha.Engine.Input;

namespace Secha.Engine.Desktop;

/// <summary>
/// Turns the window library's input events, in the order they came, into what the engine takes:
/// the pointer's press, moves and release in view pixels, and the keys that went down. Nothing
/// here reads a device, so every rule can be tried on events made up by hand.
/// <list type="bullet">
/// <item>The pointer is the left mouse button, or the first finger on a touchscreen (a trackpad's
/// fingers are not: the trackpad moves the mouse already). While one of
/// them holds the pointer the other is not heard: a second finger is ignored until the first is
/// lifted, and the mouse events that the system makes up from a touch are never counted at all
/// (the finger itself already was).</item>
/// <item>A press counts only inside the window; a release outside it cancels (no click, no tap).</item>
/// <item>A key counts when it goes down, however soon it comes back up; a key held and repeated by
/// the system counts once.</item>
/// <item>While the window does not have the focus nothing counts, and a press it held is cancelled.
/// A key already down as the focus comes back went down elsewhere: it counts once it has come up
/// and gone down again (the system may repeat it meanwhile as if it were new).</item>
/// </list>
/// </summary>
internal sealed class InputTranslator
{
    // The engine's key at each place code (SDL's scancode), from the key table.
    private static readonly Key?[] KeyAt = MakeKeyAt();

    private enum Holder : byte { None, Mouse, Finger }

    private enum Before : byte { Up, Held, HeldAndSaid }

    // By place code: keys that were down as the window gained the focus, until they come up.
    private readonly Before[] _fromBefore = new Before[512];

    private Holder _holder;
    private long _touchDevice, _finger;
    // Where the holder was last, in window pixels: a cancel lands there, and a release elsewhere moves first.
    private Vector2 _last;

    /// <summary>True while the mouse or a finger holds the pointer down.</summary>
    public bool Held => _holder != Holder.None;

    /// <summary>
    /// Adds to <paramref name="output"/>, in order, what <paramref name="events"/> mean for a window
    /// of <paramref name="width"/> × <paramref name="height"/> pixels whose view sits at <paramref name="view"/>.
    /// </summary>
    public void Translate(ReadOnlySpan<PlatformEvent> events, bool active, int width, int height, Letterbox view, List<HostInput> output)
    {
        if (!active)
        {
            // What happens elsewhere is not ours: a press the window held ends here, unseen.
            if (Held) output.Add(HostInput.Of(PointerAction.Cancel, view.ToView(_last)));
            _holder = Holder.None;
            return;
        }
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case PlatformEventKind.MouseDown or PlatformEventKind.MouseMotion or PlatformEventKind.MouseUp:
                    if (e.Device == PlatformEvent.TouchMouse || _holder == Holder.Finger) break;
                    if (e.Kind != PlatformEventKind.MouseMotion && e.Button != PlatformEvent.LeftButton) break;
                    Pointer(e.Kind switch
                    {
                        PlatformEventKind.MouseDown => PointerAction.Press,
                        PlatformEventKind.MouseUp => PointerAction.Release,
                        _ => PointerAction.Move,
                    }, Holder.Mouse, new Vector2(e.X, e.Y), width, height, view, output);
                    break;
                case PlatformEventKind.FingerDown or PlatformEventKind.FingerMotion or PlatformEventKind.FingerUp:
                    if (e.Device == PlatformEvent.MouseTouch || e.Indirect || _holder == Holder.Mouse) break;
                    if (_holder == Holder.Finger && (e.Device != _touchDevice || e.Finger != _finger)) break;
                    if (_holder == Holder.None)
                    {
                        _touchDevice = e.Device;
                        _finger = e.Finger;
                    }
                    Pointer(e.Kind switch
                    {
                        PlatformEventKind.FingerDown => PointerAction.Press,
                        PlatformEventKind.FingerUp => PointerAction.Release,
                        _ => PointerAction.Move,
                    }, Holder.Finger, FingerPixel(e, width, height), width, height, view, output);
                    break;
                case PlatformEventKind.FocusGained:
                    Array.Clear(_fromBefore);
                    break;
                case PlatformEventKind.KeyHeld when IsPlace(e.Scancode):
                    _fromBefore[e.Scancode] = Before.Held;
                    break;
                case PlatformEventKind.KeyUp when IsPlace(e.Scancode):
                    _fromBefore[e.Scancode] = Before.Up;
                    break;
                case PlatformEventKind.KeyDown when !e.Repeat:
                    if (IsPlace(e.Scancode) && _fromBefore[e.Scancode] != Before.Up)
                    {
                        // Said once, for whoever watches the input log; the repeats that follow are not.
                        if (_fromBefore[e.Scancode] == Before.Held && EngineKey(e.Scancode) is Key held) output.Add(HostInput.HeldFromBefore(held));
                        _fromBefore[e.Scancode] = Before.HeldAndSaid;
                        break;
                    }
                    AddKey(e, output);
                    break;
            }
        }
    }

    private void Pointer(PointerAction action, Holder who, Vector2 at, int width, int height, Letterbox view, List<HostInput> output)
    {
        bool inside = at.X >= 0 && at.Y >= 0 && at.X < width && at.Y < height;
        switch (action)
        {
            case PointerAction.Press:
                if (Held || !inside) return;
                _holder = who;
                output.Add(HostInput.Of(PointerAction.Press, view.ToView(at)));
                break;
            case PointerAction.Move:
                if (!Held || at == _last) return;
                output.Add(HostInput.Of(PointerAction.Move, view.ToView(at)));
                break;
            default:
                if (!Held) return;
                _holder = Holder.None;
                // A release reported somewhere the last move did not reach still swipes its way there.
                if (inside && at != _last) output.Add(HostInput.Of(PointerAction.Move, view.ToView(at)));
                output.Add(HostInput.Of(inside ? PointerAction.Release : PointerAction.Cancel, view.ToView(at)));
                break;
        }
        _last = at;
    }

    /// <summary>
    /// Where a finger is in window pixels: its shares run from the first pixel to the last, so a
    /// finger on the last column is still inside, and one slid off the window is beyond it.
    /// </summary>
    private static Vector2 FingerPixel(PlatformEvent e, int width, int height) =>
        new(e.X * Math.Max(width - 1, 0), e.Y * Math.Max(height - 1, 0));

    private static void AddKey(PlatformEvent e, List<HostInput> output)
    {
        if (EngineKey(e.Scancode) is Key key)
            AddKey(key, alt: (e.Modifiers & PlatformEvent.Alt) != 0, shift: (e.Modifiers & PlatformEvent.Shift) != 0, output);
    }

    /// <summary>
    /// What a key that went down means with Alt and Shift as they were: Alt+Enter only switches
    /// fullscreen, F11 switches it and is still a key, Shift+Tab goes back. The once-a-frame reading
    /// of the keyboard takes the same rule.
    /// </summary>
    internal static void AddKey(Key key, bool alt, bool shift, List<HostInput> output)
    {
        if (key == Key.Enter && alt)
        {
            output.Add(HostInput.FullscreenToggle);
            return;
        }
        if (key == Key.F11) output.Add(HostInput.FullscreenToggle);
        output.Add(HostInput.Of(key == Key.Tab && shift ? Key.BackTab : key));
    }

    private bool IsPlace(int scancode) => (uint)scancode < (uint)_fromBefore.Length;

    private static Key? EngineKey(int scancode) => (uint)scancode < (uint)KeyAt.Length ? KeyAt[scancode] : null;

    private static Key?[] MakeKeyAt()
    {
        var at = new Key?[512];
        foreach (var row in KeyTable.Rows) at[row.Scancode] = row.Key;
        return at;
    }
}
