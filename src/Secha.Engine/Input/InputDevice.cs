namespace Secha.Engine.Input;

/// <summary>The kinds of device a player uses; the game names the controls of the one used last.</summary>
public enum InputDevice
{
    Keyboard,
    Pointer,
    Gamepad,
}
