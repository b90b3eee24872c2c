using System.Numerics;

namespace Secha.Engine.Input;

/// <summary>
/// What the host reports between frames: pointer events in view pixels, the keys that went
/// down and how the gamepad stands. The engine consumes them in the frame's input phase.
/// </summary>
public sealed class InputState
{
    private readonly List<PointerEvent> _pending = new();
    private readonly HashSet<Key> _pendingKeys = new();
    private readonly HashSet<Key> _keysThisFrame = new();
    private bool? _pendingFocus;
    private bool _focusLostPending;
    private GamepadState _pendingPad;
    private bool _padLostPending;

    /// <summary>Where the pointer is, in view pixels.</summary>
    public Vector2 PointerPixel { get; private set; }

    public void Push(PointerEvent e) => _pending.Add(e);

    public void PushKey(Key key) => _pendingKeys.Add(key);

    /// <summary>The window gained or lost the focus; the next frame sees it.</summary>
    public void PushFocus(bool hasFocus)
    {
        _pendingFocus = hasFocus;
        if (!hasFocus) _focusLostPending = true;
    }

    /// <summary>
    /// How the first connected gamepad stands now; the host sets it each frame (or only when it
    /// changes). A pad that goes from connected to not connected counts as lost.
    /// </summary>
    public void SetGamepad(GamepadState state)
    {
        if (_pendingPad.Connected && !state.Connected) _padLostPending = true;
        _pendingPad = state;
    }

    /// <summary>The gamepad as the current frame sees it.</summary>
    public GamepadState Gamepad { get; private set; }

    /// <summary>The gamepad as the previous frame saw it.</summary>
    public GamepadState PreviousGamepad { get; private set; }

    /// <summary>True in the one frame after a controller was unplugged (or lost its link), even if another came back before that frame.</summary>
    public bool DeviceLost { get; private set; }

    /// <summary>True if the gamepad button went down since the previous frame.</summary>
    public bool WentDown(GamepadButtons button) => Gamepad.Holds(button) && !PreviousGamepad.Holds(button);

    /// <summary>True while the game's window has the focus (always, for a host without a window).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>True in the one frame after the window lost the focus, even if it came back before that frame.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>True if the key went down since the previous frame.</summary>
    public bool WentDown(Key key) => _keysThisFrame.Contains(key);

    /// <summary>True in a frame in which anything was pressed: a key, a pad's button or the pointer.</summary>
    public bool AnyPress { get; private set; }

    /// <summary>A key that the engine itself reports in this frame (a gamepad button standing for it).</summary>
    internal void AddKeyThisFrame(Key key) => _keysThisFrame.Add(key);

    /// <summary>The key was used (the focus moved with it, a capture took it): nobody after this sees it this frame.</summary>
    public void Consume(Key key) => _keysThisFrame.Remove(key);

    /// <summary>
    /// The device that gave the last press: a key, the pointer, or a pad's button or a lean of its
    /// stick. Keyboard until anything is pressed.
    /// </summary>
    public InputDevice LastDevice { get; private set; }

    private bool _rawAsked;

    /// <summary>
    /// True in a frame whose previous frame asked for it (<see cref="KeepRaw"/>): keys and pad
    /// buttons then reach the behaviours as they came, without moving the focus, pressing buttons
    /// or making moves, so a behaviour can take the next one for itself.
    /// </summary>
    public bool Raw { get; private set; }

    /// <summary>Asks for the next frame to be <see cref="Raw"/>; asked again every frame while it should last, so it ends with whoever asked.</summary>
    public void KeepRaw() => _rawAsked = true;

    /// <summary>Hears what each frame takes in, to write it to a replay.</summary>
    internal Replay.ReplayRecorder? Recorder { get; set; }

    internal void BeginFrame(List<PointerEvent> events)
    {
        Recorder?.Took(_pending, _pendingKeys, _focusLostPending, _pendingFocus, _pendingPad);
        events.Clear();
        events.AddRange(_pending);
        _pending.Clear();
        _keysThisFrame.Clear();
        foreach (var k in _pendingKeys) _keysThisFrame.Add(k);
        _pendingKeys.Clear();
        FocusLost = _focusLostPending;
        _focusLostPending = false;
        if (_pendingFocus is bool focus) HasFocus = focus;
        _pendingFocus = null;
        PreviousGamepad = Gamepad;
        Gamepad = _pendingPad;
        DeviceLost = _padLostPending;
        _padLostPending = false;
        Raw = _rawAsked;
        _rawAsked = false;
        if (_keysThisFrame.Count > 0) LastDevice = InputDevice.Keyboard;
        // A stick held over counts once, as it leans as far as a flick needs, so a key pressed meanwhile is the last.
        const float used = GamepadRouter.FlickDeadZone;
        bool leaned = Gamepad.LeftStick.Length() > used && PreviousGamepad.LeftStick.Length() <= used;
        if (Gamepad.Connected && ((Gamepad.Buttons & ~PreviousGamepad.Buttons) != 0 || leaned))
            LastDevice = InputDevice.Gamepad;
        AnyPress = _keysThisFrame.Count > 0 || (Gamepad.Buttons & ~PreviousGamepad.Buttons) != 0;
        foreach (var e in events)
        {
            PointerPixel = e.Pixel;
            if (e.Action != PointerAction.Press) continue;
            LastDevice = InputDevice.Pointer;
            AnyPress = true;
        }
    }
}
