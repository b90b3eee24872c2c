using Microsoft.Xna.Framework.Input;
using Secha.Engine.Input;
using Point = System.Numerics.Vector2;

namespace Secha.Engine.Desktop;

/// <summary>
/// Hands the engine what the player did since the last frame: every press, move and release of the
/// pointer (the left mouse button, or the first finger on a touchscreen) and every key that went
/// down, in the order they happened, however quickly they came and went (see <see cref="InputTranslator"/>);
/// and how the first connected gamepad stands (pads may be plugged in and out at any time).
/// Nothing counts while the window is inactive, and a press held when the window loses focus is
/// cancelled; a key or pad button held from the time away counts once it is let go and pressed
/// again. Where the window library offers no event watch, the mouse and the keyboard are read
/// once a frame instead, and whatever starts and ends between two frames is lost.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    /// <summary>Logged once when the events cannot be heard and the devices are read once a frame.</summary>
    public const string PollingLine = "input: reading the mouse and keyboard once a frame";

    private readonly SdlEventSource? _events;
    private readonly InputTranslator _translator = new();
    // Kept from frame to frame, so a frame takes its events without making new lists.
    private readonly List<PlatformEvent> _taken = new(256);
    private readonly List<HostInput> _inputs = new(256);

    /// <summary>Listens to the window library's events, or reads the devices once a frame where it cannot, and reads the system's gamepads.</summary>
    public DesktopInput(DebugLog log) : this(log, SdlEventSource.TryStart(out var problem), problem, FrameworkPad, GamePad.MaximumGamePadCount)
    {
    }

    /// <param name="events">Where the events come from; null to read the mouse and keyboard once a frame, for <paramref name="problem"/>.</param>
    /// <param name="pads">How each of the system's <paramref name="padSlots"/> gamepad slots stands now.</param>
    internal DesktopInput(DebugLog log, SdlEventSource? events, string? problem, Func<int, GamepadState> pads, int padSlots)
    {
        _events = events;
        _pads = pads;
        _padSlots = padSlots;
        if (_events == null) log.Write($"{PollingLine} ({problem}): presses and keys shorter than a frame are missed");
    }

    // The keys the fallback reads, by the framework's numbers (the events name theirs by place, in InputTranslator).
    internal static readonly (Keys Device, Key Engine)[] PolledKeys =
        KeyTable.Rows.Where(row => row.VirtualKey != 0).Select(row => ((Keys)row.VirtualKey, row.Key)).ToArray();

    private static readonly (Buttons Device, GamepadButtons Engine)[] PadMap =
    [
        (Buttons.DPadUp, GamepadButtons.DPadUp),
        (Buttons.DPadDown, GamepadButtons.DPadDown),
        (Buttons.DPadLeft, GamepadButtons.DPadLeft),
        (Buttons.DPadRight, GamepadButtons.DPadRight),
        (Buttons.A, GamepadButtons.A),
        (Buttons.B, GamepadButtons.B),
        (Buttons.Start, GamepadButtons.Start),
        (Buttons.RightShoulder, GamepadButtons.RightShoulder),
        (Buttons.LeftShoulder, GamepadButtons.LeftShoulder),
        (Buttons.X, GamepadButtons.X),
        (Buttons.Y, GamepadButtons.Y),
        (Buttons.Back, GamepadButtons.Back),
        (Buttons.LeftStick, GamepadButtons.LeftStick),
        (Buttons.RightStick, GamepadButtons.RightStick),
        (Buttons.LeftTrigger, GamepadButtons.LeftTrigger),
        (Buttons.RightTrigger, GamepadButtons.RightTrigger),
    ];

    private readonly Func<int, GamepadState> _pads;
    private readonly int _padSlots;
    private readonly PadChoice _pad = new();
    // An inactive window hears the pad connected or not but untouched, and what it held meanwhile is not a press on return.
    private readonly PadFocus _padFocus = new();
    // Made once, so reading the pads each frame makes no new delegate.
    private static readonly Func<int, GamepadState> FrameworkPad = Pad;

    private KeyboardState _keys;
    private bool _buttonWasDown;
    private bool _held;
    private int _lastX = int.MinValue, _lastY = int.MinValue;

    /// <summary>Set when F11 or Alt+Enter went down this frame.</summary>
    public bool FullscreenToggled { get; private set; }

    /// <param name="windowWidth">The window's client width in pixels (mouse positions are relative to it).</param>
    /// <param name="view">Where the letterboxed view sits in the window.</param>
    public void Read(GameEngine engine, bool active, int windowWidth, int windowHeight, Letterbox view)
    {
        FullscreenToggled = false;
        _inputs.Clear();
        if (_events == null)
        {
            Poll(active, windowWidth, windowHeight, view, _inputs);
        }
        else
        {
            _events.TakeAll(_taken);
            _translator.Translate(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_taken), active, windowWidth, windowHeight, view, _inputs);
        }
        foreach (var input in _inputs)
        {
            switch (input.Kind)
            {
                case HostInputKind.Pointer:
                    engine.Input.Push(input.Pointer);
                    if (engine.LogInput && LineOf(input.Pointer.Action) is { } line) engine.Log.Write(line);
                    break;
                case HostInputKind.Key:
                    engine.Input.PushKey(input.Key);
                    break;
                case HostInputKind.Fullscreen:
                    FullscreenToggled = true;
                    break;
                case HostInputKind.HeldFromBefore:
                    if (engine.LogInput) engine.Log.Write(HeldFromBeforeLine(input.Key));
                    break;
            }
        }
        engine.Input.SetGamepad(_padFocus.Pass(ReadPad(), active));
    }

    /// <summary>The input log's line for a key held since before the focus came, heard again and not taken for a press.</summary>
    public static string HeldFromBeforeLine(Key key) => $"key {key} held since before the focus: no press";

    /// <summary>When the oldest event the last <see cref="Read"/> took was heard (a stopwatch timestamp), or 0 for none or when polling.</summary>
    public long OldestHeardAt => _events?.OldestTakenHeardAt ?? 0;

    /// <summary>Events heard while the game does not listen (a replay plays) are let go, so none wait for later.</summary>
    public void Discard() => _events?.TakeAll(_taken);

    private static string? LineOf(PointerAction action) => action switch
    {
        PointerAction.Press => DesktopHost.PressedLine,
        PointerAction.Release => DesktopHost.ReleasedLine,
        PointerAction.Cancel => DesktopHost.CancelledLine,
        _ => null,
    };

    public void Dispose() => _events?.Dispose();

    /// <summary>
    /// The fallback: the mouse and the keyboard as they stand at this frame, compared with the last,
    /// added to <paramref name="output"/> as the events would be.
    /// </summary>
    private void Poll(bool active, int windowWidth, int windowHeight, Letterbox view, List<HostInput> output)
    {
        var keys = Keyboard.GetState();
        var mouse = Mouse.GetState();
        bool down = mouse.LeftButton == ButtonState.Pressed;

        if (!active)
        {
            if (_held) output.Add(HostInput.Of(PointerAction.Cancel, view.ToView(_lastX, _lastY)));
            _held = false;
            // What happens elsewhere is not ours: start fresh when focus comes back.
            _keys = keys;
            _buttonWasDown = down;
            return;
        }

        bool inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < windowWidth && mouse.Y < windowHeight;
        var at = view.ToView(mouse.X, mouse.Y);
        if (down && !_buttonWasDown && inside)
        {
            _held = true;
            output.Add(HostInput.Of(PointerAction.Press, at));
        }
        else if (down && _held && (mouse.X != _lastX || mouse.Y != _lastY))
        {
            output.Add(HostInput.Of(PointerAction.Move, at));
        }
        else if (!down && _held)
        {
            _held = false;
            // A quick flick can move and let go between two polls: the move comes first, so it still swipes.
            if (inside && (mouse.X != _lastX || mouse.Y != _lastY)) output.Add(HostInput.Of(PointerAction.Move, at));
            output.Add(HostInput.Of(inside ? PointerAction.Release : PointerAction.Cancel, at));
        }
        _buttonWasDown = down;
        _lastX = mouse.X;
        _lastY = mouse.Y;

        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        bool shift = keys.IsKeyDown(Keys.LeftShift) || keys.IsKeyDown(Keys.RightShift);
        foreach (var (device, key) in PolledKeys)
            if (keys.IsKeyDown(device) && !_keys.IsKeyDown(device)) InputTranslator.AddKey(key, alt, shift, output);
        _keys = keys;
    }

    /// <summary>The first connected gamepad as it stands, keeping to the one in use while it stays connected.</summary>
    private GamepadState ReadPad() => _pad.Read(_pads, _padSlots);

    private static GamepadState Pad(int index)
    {
        var state = GamePad.GetState(index);
        if (!state.IsConnected) return GamepadState.None;
        var buttons = GamepadButtons.None;
        foreach (var (device, button) in PadMap)
            if (state.IsButtonDown(device)) buttons |= button;
        var stick = state.ThumbSticks.Left;
        return new GamepadState(true, new Point(stick.X, stick.Y), buttons);
    }
}
