using Secha.Engine.Scenes;

namespace Secha.Engine.Input;

/// <summary>
/// The point an aimed tap measures from (a gamepad's shoulder button): it reaches the tap target on
/// screen whose collider is nearest to this object.
/// </summary>
public sealed class TapOrigin : Component
{
}
