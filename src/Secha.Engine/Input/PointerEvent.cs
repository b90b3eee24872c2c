using System.Numerics;

namespace Secha.Engine.Input;

/// <summary>What the pointer did.</summary>
public enum PointerAction
{
    Press,
    Move,
    Release,
    /// <summary>The press ended where the game cannot see it (outside the window): no click, no tap.</summary>
    Cancel,
}

/// <summary>One pointer event in view pixels (origin top-left, y down), as the host saw it.</summary>
public readonly record struct PointerEvent(PointerAction Action, Vector2 Pixel);
