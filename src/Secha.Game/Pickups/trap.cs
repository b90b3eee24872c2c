using Secha.Engine.Input;
using Secha.Engine.Drawing;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Pickups;

/// <summary>
/// A trap drifting past. Tapping it while armed springs it: the hero loses 35 less his armour,
/// the trap bleeds a large burst and shows its sprung look, which ignores every later tap.
/// </summary>
public sealed class trap : Behaviour, ITapListener
{
    /// <summary>spr[0] the armed look, spr[1] the sprung look.</summary>
    public Sprite[] spr = Array.Empty<Sprite>();

    /// <summary>The drop of the trap's burst.</summary>
    public Template? blood;

    /// <summary>The hit-sound player, looked up when the trap appears.</summary>
    public SceneObject? hitSound;

    public const int BurstDrops = 50;
    public const float Bite = 35;

    protected override void OnCreated()
    {
        hitSound = Game.Find(MainNames.HitSounds);
        var look = Get<SpriteRenderer>();
        if (look != null && spr.Length > 0) look.Sprite = spr[0];
    }

    void ITapListener.OnTapped()
    {
        var look = Get<SpriteRenderer>();
        // Armed exactly while it shows the armed look.
        if (look == null || spr.Length < 2 || look.Sprite != spr[0]) return;
        float loss = Bite - arg.armor;
        arg.hp -= loss;
        hitSounds.Play(hitSound, 8);
        bleeding();
        look.Sprite = spr[1];
        var hero = Game.Find(MainNames.Hero);
        if (hero != null) hero.Get<torvan>()?.damageFunc(-loss, hero.Position);
    }

    private void bleeding() => Pickup.Bleed(Game, blood, Owner.Position, BurstDrops);
}
