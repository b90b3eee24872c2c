namespace Secha.Engine.Input;

/// <summary>
/// A behaviour that answers taps on its object's colliders. Only objects with one take taps: a
/// collider on an object without one lets a tap through to what lies under it.
/// </summary>
public interface ITapListener
{
    /// <summary>The player tapped a collider of this object (during the frame's input step).</summary>
    void OnTapped();
}
