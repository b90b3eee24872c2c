namespace Secha.Engine.Input;

/// <summary>The gamepad buttons the engine listens to.</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    DPadUp = 1 << 0,
    DPadDown = 1 << 1,
    DPadLeft = 1 << 2,
    DPadRight = 1 << 3,
    A = 1 << 4,
    B = 1 << 5,
    Start = 1 << 6,
    RightShoulder = 1 << 7,
    LeftShoulder = 1 << 8,
    X = 1 << 9,
    Y = 1 << 10,
    Back = 1 << 11,
    /// <summary>The left stick pressed in.</summary>
    LeftStick = 1 << 12,
    RightStick = 1 << 13,
    LeftTrigger = 1 << 14,
    RightTrigger = 1 << 15,
}
