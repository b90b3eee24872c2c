using Secha.Engine.Input;
using Secha.Engine.Physics;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Pickups;

/// <summary>
/// A resource drifting past: a tap gives one of the metal, leather or blood of its `type` (a text of Materials),
/// throws the pickup up and removes it a second later. Every tap repeats all of it.
/// </summary>
public sealed class resource : Behaviour, ITapListener
{
    /// <summary>Which material the pickup gives.</summary>
    public string type = "";

    /// <summary>The hit-sound player, looked up when the pickup appears.</summary>
    public SceneObject? hitSound;

    protected override void OnCreated() => hitSound = Game.Find(MainNames.HitSounds);

    void ITapListener.OnTapped()
    {
        Get<RigidBody>()?.AddForce(Pickup.FlingForce);
        hitSounds.Play(hitSound, 4);
        Pickup.Give(type, keys: false);
        StartTask(Pickup.SelfDestruction(Owner, Game, Pickup.CollectedLife));
    }
}
