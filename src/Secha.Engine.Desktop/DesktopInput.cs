using Microsoft.Xna.Framework.Input;
using Secha.Engine.Input;
using Point = System.Numerics.Vector2;

namespace Secha.Engine.Desktop;

/// <summary>
/// Reads the mouse, the keyboard and the gamepad once a frame and hands the engine what changed:
/// the left button as the pointer (press, moves while held, release; a release outside the window
/// cancels), the keys the engine knows, and how the first connected gamepad stands (pads may be
/// plugged in and out at any time). Nothing is read while the window is inactive, and a press held
/// when the window loses focus is cancelled.
/// </summary>
internal sealed class DesktopInput
{
    private static readonly (Keys Device, Key Engine)[] KeyMap =
    [
        (Keys.Up, Key.Up),
        (Keys.Down, Key.Down),
        (Keys.Left, Key.Left),
        (Keys.Right, Key.Right),
        (Keys.Escape, Key.Escape),
        (Keys.Enter, Key.Enter),
        (Keys.Space, Key.Space),
        (Keys.F11, Key.F11),
        (Keys.W, Key.W),
        (Keys.A, Key.A),
        (Keys.S, Key.S),
        (Keys.D, Key.D),
        (Keys.Tab, Key.Tab),
        (Keys.Pause, Key.Pause),
        (Keys.E, Key.E),
    ];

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
    ];

    // The pad read last; -1 when none is connected, and then every slot is looked at again.
    private int _padIndex = -1;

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
        var keys = Keyboard.GetState();
        var mouse = Mouse.GetState();
        bool down = mouse.LeftButton == ButtonState.Pressed;

        if (!active)
        {
            if (_held)
            {
                engine.Input.Push(new PointerEvent(PointerAction.Cancel, ViewPixel(_lastX, _lastY, view)));
                if (engine.LogInput) engine.Log.Write(DesktopHost.CancelledLine);
            }
            _held = false;
            // What happens elsewhere is not ours: start fresh when focus comes back. A pad pulled
            // out meanwhile still counts, so the run it played is paused.
            _keys = keys;
            _buttonWasDown = down;
            engine.Input.SetGamepad(ReadPad() is { Connected: true } pad ? pad with { LeftStick = default, Buttons = GamepadButtons.None } : GamepadState.None);
            return;
        }

        bool inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < windowWidth && mouse.Y < windowHeight;
        if (down && !_buttonWasDown && inside)
        {
            _held = true;
            engine.Input.Push(new PointerEvent(PointerAction.Press, ViewPixel(mouse.X, mouse.Y, view)));
            if (engine.LogInput) engine.Log.Write(DesktopHost.PressedLine);
        }
        else if (down && _held && (mouse.X != _lastX || mouse.Y != _lastY))
        {
            engine.Input.Push(new PointerEvent(PointerAction.Move, ViewPixel(mouse.X, mouse.Y, view)));
        }
        else if (!down && _held)
        {
            _held = false;
            // A quick flick can move and let go between two polls: the move comes first, so it still swipes.
            if (inside && (mouse.X != _lastX || mouse.Y != _lastY))
                engine.Input.Push(new PointerEvent(PointerAction.Move, ViewPixel(mouse.X, mouse.Y, view)));
            engine.Input.Push(new PointerEvent(inside ? PointerAction.Release : PointerAction.Cancel, ViewPixel(mouse.X, mouse.Y, view)));
            if (engine.LogInput) engine.Log.Write(inside ? DesktopHost.ReleasedLine : DesktopHost.CancelledLine);
        }
        _buttonWasDown = down;
        _lastX = mouse.X;
        _lastY = mouse.Y;

        engine.Input.SetGamepad(ReadPad());

        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        bool shift = keys.IsKeyDown(Keys.LeftShift) || keys.IsKeyDown(Keys.RightShift);
        foreach (var (device, key) in KeyMap)
        {
            if (!keys.IsKeyDown(device) || _keys.IsKeyDown(device)) continue;
            if (key == Key.Enter && alt)
            {
                FullscreenToggled = true;
                continue;
            }
            if (key == Key.F11) FullscreenToggled = true;
            engine.Input.PushKey(key == Key.Tab && shift ? Key.BackTab : key);
        }
        _keys = keys;
    }

    /// <summary>The first connected gamepad as it stands, keeping to the one in use while it stays connected.</summary>
    private GamepadState ReadPad()
    {
        if (_padIndex >= 0 && Pad(_padIndex) is { Connected: true } held) return held;
        _padIndex = -1;
        for (int i = 0; i < GamePad.MaximumGamePadCount; i++)
        {
            if (Pad(i) is not { Connected: true } found) continue;
            _padIndex = i;
            return found;
        }
        return GamepadState.None;
    }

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

    private static Point ViewPixel(int x, int y, Letterbox view) => view.ToView(x, y);
}
