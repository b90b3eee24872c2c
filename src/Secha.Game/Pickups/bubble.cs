using Secha.Engine.Input;
using Secha.Engine.Physics;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Pickups;

/// <summary>
/// A shield bubble drifting past. A tap stores one healing charge while the store has room, and
/// the bubble flies up and bursts a second later; with the store full it only rings and drifts on.
/// </summary>
public sealed class bubble : Behaviour, ITapListener
{
    /// <summary>The hit-sound player, looked up when the bubble appears.</summary>
    public SceneObject? hitSound;

    protected override void OnCreated() => hitSound = Game.Find(MainNames.HitSounds);

    void ITapListener.OnTapped()
    {
        if (arg.bub_hp >= arg.bub_hp_max)
        {
            hitSounds.Play(hitSound, 5);
            return;
        }
        hitSounds.Play(hitSound, 4);
        Get<RigidBody>()?.AddForce(Pickup.FlingForce);
        arg.bub_hp += 1;
        StartTask(Pickup.SelfDestruction(Owner, Game, Pickup.CollectedLife));
    }
}
