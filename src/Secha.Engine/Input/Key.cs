namespace Secha.Engine.Input;

/// <summary>The keyboard keys the engine reports.</summary>
public enum Key
{
    Up,
    Down,
    Left,
    Right,
    Escape,
    Enter,
    Space,
    F11,
}
