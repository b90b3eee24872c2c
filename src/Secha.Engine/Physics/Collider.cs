using System.Numerics;
using Secha.Engine.Scenes;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Secha.Engine.Physics;

/// <summary>
/// A shape that reports trigger contacts with other colliders and receives taps. Every collider
/// of this game is a trigger: contacts are reported, nothing pushes anything apart.
/// </summary>
public abstract class Collider : Component
{
    internal AetherFixture? Fixture;

    /// <summary>The body this collider moves with (its own object's or the nearest parent's), if any.</summary>
    internal RigidBody? AttachedBody;

    /// <summary>Whether a world point lies inside the collider as its object now stands.</summary>
    public abstract bool Contains(Vector2 worldPoint);

    internal override void OnAttach() => Engine!.Physics.AddCollider(this);
    internal override void OnDetach() => Engine!.Physics.RemoveCollider(this);
    internal override void OnActiveChanged(bool active) => Engine!.Physics.RefreshCollider(this);
    internal override void OnEnabledChanged() => Engine!.Physics.RefreshCollider(this);

    protected internal override void OnCloned()
    {
        Fixture = null;
        AttachedBody = null;
    }
}
