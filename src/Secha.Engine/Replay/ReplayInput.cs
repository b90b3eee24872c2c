using System.Numerics;
using Secha.Engine.Input;

namespace Secha.Engine.Replay;

/// <summary>One input a frame took in, as recorded: a pointer event, a key, a change of focus or the gamepad's new state.</summary>
public readonly record struct ReplayInput(ReplayInputKind Kind, PointerAction Action = default, Vector2 Pixel = default, Key Key = default,
    bool Focus = false, GamepadState Pad = default);
