using System.Numerics;

namespace Secha.Engine.Input;

/// <summary>
/// Turns the gamepad into what the mouse and the keyboard give. A flick of the left stick past
/// the dead zone, or a press on the D-pad, is one move: while a focus group is shown it moves the
/// focus, otherwise it is a swipe start on the touch area in that direction. A presses the focused
/// button; B arrives as Escape, Start as Pause and the left shoulder as E; the right shoulder taps the tap target nearest
/// to the <see cref="TapOrigin"/>. A stick held over makes one move only: it must come back near
/// the middle before it flicks again.
/// </summary>
public sealed class GamepadRouter
{
    /// <summary>How far the stick must lean (0 to 1) before a flick counts.</summary>
    public const float FlickDeadZone = 0.5f;

    /// <summary>How near the middle the stick must come back before the next flick.</summary>
    public const float RearmZone = 0.3f;

    /// <summary>The size of the swipe a move reports, in view pixels, as a quick mouse flick would.</summary>
    public const float SwipePixels = 40f;

    private readonly DebugLog _log;
    private readonly Func<bool> _logInput;
    private bool _stickArmed = true;

    internal GamepadRouter(DebugLog log, Func<bool> logInput)
    {
        _log = log;
        _logInput = logInput;
    }

    /// <summary>
    /// Reads the frame's pad into <paramref name="actions"/>, in the order the keyboard is read:
    /// the D-pad (right, up, down, left), a flick, A; B, Start and the left shoulder arrive as keys.
    /// </summary>
    internal void Read(InputState input, List<PadAction> actions)
    {
        actions.Clear();
        var pad = input.Gamepad;
        if (_logInput()) LogEdges(input);
        if (!pad.Connected)
        {
            _stickArmed = true;
            return;
        }

        if (input.WentDown(GamepadButtons.DPadRight)) actions.Add(new(PadActionKind.Move, new Vector2(1, 0)));
        if (input.WentDown(GamepadButtons.DPadUp)) actions.Add(new(PadActionKind.Move, new Vector2(0, 1)));
        if (input.WentDown(GamepadButtons.DPadDown)) actions.Add(new(PadActionKind.Move, new Vector2(0, -1)));
        if (input.WentDown(GamepadButtons.DPadLeft)) actions.Add(new(PadActionKind.Move, new Vector2(-1, 0)));

        float lean = pad.LeftStick.Length();
        if (_stickArmed && lean > FlickDeadZone)
        {
            _stickArmed = false;
            actions.Add(new(PadActionKind.Move, pad.LeftStick));
        }
        else if (lean < RearmZone)
        {
            _stickArmed = true;
        }

        if (input.WentDown(GamepadButtons.A)) actions.Add(new(PadActionKind.Press));
        if (input.WentDown(GamepadButtons.B)) input.AddKeyThisFrame(Key.Escape);
        if (input.WentDown(GamepadButtons.Start)) input.AddKeyThisFrame(Key.Pause);
        if (input.WentDown(GamepadButtons.RightShoulder)) actions.Add(new(PadActionKind.AimedTap));
        if (input.WentDown(GamepadButtons.LeftShoulder)) input.AddKeyThisFrame(Key.E);
    }

    private static readonly GamepadButtons[] Buttons =
    {
        GamepadButtons.DPadUp, GamepadButtons.DPadDown, GamepadButtons.DPadLeft, GamepadButtons.DPadRight,
        GamepadButtons.A, GamepadButtons.B, GamepadButtons.Start, GamepadButtons.RightShoulder, GamepadButtons.LeftShoulder,
    };

    /// <summary>The debug log's lines for the pad: plugged in, pulled out, each button that went down.</summary>
    private void LogEdges(InputState input)
    {
        if (input.Gamepad.Connected && !input.PreviousGamepad.Connected) _log.Write("pad connected");
        if (input.DeviceLost) _log.Write("pad lost");
        foreach (var b in Buttons)
            if (input.WentDown(b)) _log.Write($"pad {b}");
    }
}
