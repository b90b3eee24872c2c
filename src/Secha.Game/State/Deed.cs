namespace Secha.Game.State;

/// <summary>What the player can bind a key or a pad button to: the four moves of a combo, the shield, the pickup and the pause.</summary>
public enum Deed
{
    Up,
    Down,
    Right,
    Left,
    Shield,
    Pickup,
    Pause,
}
