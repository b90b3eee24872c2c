using Secha.Engine.Input;
using Secha.Game.Content;
using Secha.Game.Content.Scenes;
namespace Secha.Game.Pickups;

/// <summary>
/// A prize that bleeds: a tap gives one metal, leather, blood or a key, splashes blood on
/// the screen, bleeds a burst and removes the object a tenth of a second later.
/// </summary>
public sealed class stuff : Behaviour, ITapListener
{
    /// <summary>What one tap gives: the text of a row of <see cref="Content.Materials.Stuff"/>.</summary>
    public string type = "";

    /// <summary>The splat on the screen.</summary>
    public Template? bloodOnDisplay;

    /// <summary>The drop of the burst.</summary>
    public Template? blood;

    /// <summary>The hit-sound player, looked up when the object appears.</summary>
    public SceneObject? hitSound;

    public const int BurstDrops = 25;

    protected override void OnCreated() => hitSound = Game.Find(MainNames.HitSounds);

    void ITapListener.OnTapped()
    {
        Pickup.Give(type, keys: true);
        hitSounds.Play(hitSound, 7);
        if (bloodOnDisplay != null) Game.Create(bloodOnDisplay, Owner.Position);
        bleeding();
        StartTask(Pickup.SelfDestruction(Owner, Game, Pickup.StuffLife));
    }

    private void bleeding() => Pickup.Bleed(Game, blood, Owner.Position, BurstDrops);
}
