namespace Secha.Engine.Replay;

/// <summary>What kind of input a recorded input is.</summary>
public enum ReplayInputKind
{
    Pointer,
    Key,
    /// <summary>The window lost or regained the focus.</summary>
    Focus,
    /// <summary>The gamepad stands in a new way (held until the next change).</summary>
    Pad,
}
