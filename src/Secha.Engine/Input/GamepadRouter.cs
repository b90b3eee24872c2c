using System.Numerics;

namespace Secha.Engine.Input;

/// <summary>
/// Turns the gamepad into what the mouse and the keyboard give. A flick of the left stick past
/// the dead zone is one move: while a focus group is shown it moves the focus, otherwise it is a
/// swipe start on the touch area in that direction. The D-pad moves the focus while a group is
/// shown; otherwise the <see cref="MoveButtons"/> (the D-pad unless the game binds others) make
/// the swipes. A presses the focused button; B arrives as Escape; the <see cref="PickupButton"/>
/// (the right shoulder) taps the tap target nearest to the <see cref="TapOrigin"/>, but not while a
/// group is shown: the panel covers the world, as it does for the mouse. Other buttons
/// reach the game as they are (a button's <c>PadShortcut</c>, the pause). A stick held over makes
/// one move only: it must come back near the middle before it flicks again. While the input is
/// <see cref="InputState.Raw"/> the buttons make nothing at all.
/// </summary>
public sealed class GamepadRouter
{
    /// <summary>How far the stick must lean (0 to 1) before a flick counts.</summary>
    public const float FlickDeadZone = 0.5f;

    /// <summary>How near the middle the stick must come back before the next flick.</summary>
    public const float RearmZone = 0.3f;

    /// <summary>The size of the swipe a move reports, in view pixels, as a quick mouse flick would.</summary>
    public const float SwipePixels = 40f;

    private readonly InputLog _log;
    private bool _stickArmed = true;

    internal GamepadRouter(InputLog log) => _log = log;

    /// <summary>
    /// Reads the frame's pad into <paramref name="actions"/>, in the order the keyboard is read:
    /// the moves (right, up, down, left), a flick, A, the pickup; B arrives as Escape. While
    /// <paramref name="panelShown"/> the D-pad makes the moves, whatever the move buttons are.
    /// </summary>
    internal void Read(InputState input, bool panelShown, List<PadAction> actions)
    {
        actions.Clear();
        var pad = input.Gamepad;
        if (_log.On) LogEdges(input);
        if (!pad.Connected)
        {
            _stickArmed = true;
            return;
        }

        // A lean made while the input is raw belongs to whoever asked for it: the stick's state is
        // followed all the same, so a lean still held when the wait ends is not taken for a flick.
        bool flick = Flicked(pad.LeftStick);
        if (input.Raw) return;

        // In the order the keyboard is read: right, up, down, left. Panels always steer by the D-pad;
        // in a run the move buttons (the D-pad unless bound otherwise) swipe.
        if (input.WentDown(panelShown ? GamepadButtons.DPadRight : MoveButtons.Right)) actions.Add(new(PadActionKind.Move, new Vector2(1, 0)));
        if (input.WentDown(panelShown ? GamepadButtons.DPadUp : MoveButtons.Up)) actions.Add(new(PadActionKind.Move, new Vector2(0, 1)));
        if (input.WentDown(panelShown ? GamepadButtons.DPadDown : MoveButtons.Down)) actions.Add(new(PadActionKind.Move, new Vector2(0, -1)));
        if (input.WentDown(panelShown ? GamepadButtons.DPadLeft : MoveButtons.Left)) actions.Add(new(PadActionKind.Move, new Vector2(-1, 0)));

        if (flick) actions.Add(new(PadActionKind.Move, pad.LeftStick));

        if (input.WentDown(GamepadButtons.A)) actions.Add(new(PadActionKind.Press));
        if (input.WentDown(GamepadButtons.B)) input.AddKeyThisFrame(Key.Escape);
        if (!panelShown && PickupButton != GamepadButtons.None && input.WentDown(PickupButton)) actions.Add(new(PadActionKind.AimedTap));
    }

    /// <summary>True when the stick leans past the dead zone after it last came back near the middle.</summary>
    private bool Flicked(Vector2 stick)
    {
        float lean = stick.Length();
        if (_stickArmed && lean > FlickDeadZone)
        {
            _stickArmed = false;
            return true;
        }
        if (lean < RearmZone) _stickArmed = true;
        return false;
    }

    /// <summary>The buttons of the four moves in a run (each one button, or none).</summary>
    public (GamepadButtons Up, GamepadButtons Down, GamepadButtons Left, GamepadButtons Right) MoveButtons { get; set; } =
        (GamepadButtons.DPadUp, GamepadButtons.DPadDown, GamepadButtons.DPadLeft, GamepadButtons.DPadRight);

    /// <summary>The button that taps the pickup nearest to the <see cref="TapOrigin"/>; none for none.</summary>
    public GamepadButtons PickupButton { get; set; } = GamepadButtons.RightShoulder;

    /// <summary>Every button the engine knows, in the order the debug log names them.</summary>
    public static readonly GamepadButtons[] Buttons = Enum.GetValues<GamepadButtons>().Where(b => b != GamepadButtons.None).ToArray();

    /// <summary>The debug log's lines for the pad: plugged in, pulled out, each button that went down.</summary>
    private void LogEdges(InputState input)
    {
        if (input.Gamepad.Connected && !input.PreviousGamepad.Connected) _log.Write("pad connected");
        if (input.DeviceLost) _log.Write("pad lost");
        foreach (var b in Buttons)
            if (input.WentDown(b)) _log.Write($"pad {b}");
    }
}
