using Secha.Engine.Drawing;

namespace Secha.Game.Equipment;

/// <summary>The menu hero's shield ("Щит"): shows the shield's level and sets the hero's armour value from it.</summary>
public sealed class hero_shield : Behaviour
{
    /// <summary>The shield's pictures by level, 0 to 7.</summary>
    public Sprite[] spr = Array.Empty<Sprite>();

    protected override void OnCreated() => uploadSprite();

    public void uploadSprite()
    {
        GearStats.ApplyShield();
        GearLook.Show(Owner, spr, arg.shield);
    }
}
