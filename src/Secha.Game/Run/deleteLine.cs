using Secha.Engine.Physics;

namespace Secha.Game.Run;

/// <summary>The clean-up line behind the hero: whatever touches it is removed.</summary>
public sealed class deleteLine : Behaviour
{
    // Only the object that carries the touching collider goes; a parent of it stays.
    protected override void OnTriggerContact(Collider other) => Game.Destroy(other.Owner);
}
