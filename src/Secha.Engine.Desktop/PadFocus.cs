using Secha.Engine.Input;

namespace Secha.Engine.Desktop;

/// <summary>
/// The pad as the engine hears it across changes of the window's focus. While the window is
/// inactive the pad is connected or not (one pulled out meanwhile is still heard as lost, so the run
/// it played pauses), but touched by no one. When the focus comes back, what is
/// still held from the time away is not heard until it is let go: a button already down waits for
/// its release, a stick still leaned waits to come back near the middle. So only a press that
/// begins while the window has the focus counts (the player who pressed A to pick another program
/// does not press the game's focused button with it on the way back).
/// </summary>
internal sealed class PadFocus
{
    // Held when the focus came back, and not let go since.
    private GamepadButtons _unheard;
    private bool _stickUnheard;

    /// <summary>What the engine hears of <paramref name="pad"/>, read now, with the window <paramref name="active"/> or not.</summary>
    public GamepadState Pass(GamepadState pad, bool active)
    {
        if (!pad.Connected)
        {
            // A pad plugged in later starts fresh.
            _unheard = GamepadButtons.None;
            _stickUnheard = false;
            return GamepadState.None;
        }
        if (!active)
        {
            // Whatever is held the last time the window is away is what the focus comes back to.
            _unheard = pad.Buttons;
            _stickUnheard = pad.LeftStick.Length() >= GamepadRouter.RearmZone;
            return pad with { LeftStick = default, Buttons = GamepadButtons.None };
        }
        _unheard &= pad.Buttons;
        if (_stickUnheard && pad.LeftStick.Length() < GamepadRouter.RearmZone) _stickUnheard = false;
        if (_unheard == GamepadButtons.None && !_stickUnheard) return pad;
        return pad with { LeftStick = _stickUnheard ? default : pad.LeftStick, Buttons = pad.Buttons & ~_unheard };
    }
}
