using System.Numerics;

namespace Secha.Engine.Input;

/// <summary>
/// The frame's input step, in its order. Each router gets what it needs from here and none calls
/// another: what the pad asks of the focus or of the touch area, and what a pointer press tells the
/// focus, pass through this step.
/// </summary>
internal sealed class InputPhase
{
    // Read once: Enum.GetValues makes a new array at every call, and the debug log checks every key every frame.
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly InputState _input;
    private readonly PointerRouter _pointer;
    private readonly GamepadRouter _gamepad;
    private readonly FocusNavigator _focus;
    private readonly InputLog _log;
    private readonly List<PointerEvent> _events = new();
    private readonly List<PadAction> _pad = new();

    internal InputPhase(InputState input, PointerRouter pointer, GamepadRouter gamepad, FocusNavigator focus, InputLog log)
    {
        _input = input;
        _pointer = pointer;
        _gamepad = gamepad;
        _focus = focus;
        _log = log;
        // A press on a control gives it the focus: the navigator hears of it through this step, not from the pointer router.
        pointer.ControlPressed = focus.Pressed;
    }

    /// <summary>
    /// 1. this frame's events become readable (keys, pad buttons, pointer events);
    /// 2. the pointer's events reach controls, tap targets and swipe areas, in the order they came;
    /// 3. the focus finds the panel shown on top;
    /// 4. the pad's moves steer the focus (or swipe on the touch area when no panel is shown), A
    ///    presses the focused control, the pickup's button taps the target nearest the tap origin
    ///    (only when no panel is shown);
    /// 5. the keys move the focus, press, and step sliders the pointer is not holding;
    /// 6. keyboard shortcuts press their buttons;
    /// 7. the focus is looked at again (a press may have changed the panels) and its mark shown.
    /// </summary>
    internal void Run()
    {
        var input = _input;
        var pointer = _pointer;
        var focus = _focus;

        input.BeginFrame(_events);                                  // 1
        if (_log.On)
            foreach (Key k in AllKeys)
                if (input.WentDown(k)) _log.Write($"key {k}");

        pointer.Route(_events);                                     // 2
        focus.HeldByPointer = pointer.HeldSlider;
        focus.Refresh();                                            // 3

        _gamepad.Read(input, focus.Group != null, _pad);            // 4
        foreach (var action in _pad)
        {
            switch (action.Kind)
            {
                case PadActionKind.Move when focus.Group != null:
                    bool across = PointerRouter.IsAcross(action.Direction);
                    focus.Steer(across ? Math.Sign(action.Direction.X) : 0, across ? 0 : Math.Sign(action.Direction.Y));
                    break;
                case PadActionKind.Move:
                    pointer.SwipeOnTouchArea(Vector2.Normalize(action.Direction) * GamepadRouter.SwipePixels);
                    break;
                case PadActionKind.Press:
                    focus.PressCurrent(GamepadButtons.A);
                    break;
                case PadActionKind.AimedTap:
                    pointer.TapNearestToOrigin();
                    break;
            }
        }

        focus.RunKeys();                                            // 5
        focus.RunShortcuts();                                       // 6
        focus.Refresh();                                            // 7
        focus.ShowMark();
    }
}

/// <summary>What the pad asks for in a frame, in the order it asked.</summary>
internal enum PadActionKind { Move, Press, AimedTap }

/// <param name="Direction">For a move, its direction (y up).</param>
internal readonly record struct PadAction(PadActionKind Kind, Vector2 Direction = default);
