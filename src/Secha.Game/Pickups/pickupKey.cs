namespace Secha.Game.Pickups;

/// <summary>
/// On the hero: the pickup's key (none unless the player binds one) taps the pickup nearest to
/// him, as the pad's pickup button does. Not while a panel holds the keys.
/// </summary>
public sealed class pickupKey : Behaviour
{
    protected override void OnUpdate()
    {
        if (Game.Focus.Group == null && Bindings.KeyWentDown(Game.Input, Deed.Pickup)) Game.Pointer.TapNearestToOrigin();
    }
}
