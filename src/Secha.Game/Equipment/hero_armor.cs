using Secha.Engine.Drawing;

namespace Secha.Game.Equipment;

/// <summary>The menu hero's body ("Тело"): shows the armour's level and sets the shield-charge stats from it.</summary>
public sealed class hero_armor : Behaviour
{
    /// <summary>The body's pictures by armour level, 0 to 7.</summary>
    public Sprite[] spr = Array.Empty<Sprite>();

    protected override void OnCreated() => uploadSprite();

    public void uploadSprite()
    {
        GearStats.ApplyArmour();
        GearLook.Show(Owner, spr, arg.armour);
    }
}
