using System.Numerics;

namespace Secha.Engine.Input;

/// <summary>
/// How the first connected gamepad stands at the moment the host read it: whether one is connected,
/// the left stick (each axis −1 to 1, y up) and the buttons held.
/// </summary>
public readonly record struct GamepadState(bool Connected, Vector2 LeftStick, GamepadButtons Buttons)
{
    public static GamepadState None => default;

    public bool Holds(GamepadButtons button) => (Buttons & button) != 0;
}
