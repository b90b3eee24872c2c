namespace Secha.Engine.Input;

/// <summary>The keys the engine reports. A gamepad's buttons arrive as the keys they stand for (B as Escape, Start as Pause).</summary>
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
    W,
    A,
    S,
    D,
    Tab,
    /// <summary>Tab with Shift held: the focus goes back.</summary>
    BackTab,
    /// <summary>The pause key (the keyboard's Pause, a gamepad's Start).</summary>
    Pause,
    /// <summary>E (a gamepad's left shoulder arrives as it too).</summary>
    E,
}
