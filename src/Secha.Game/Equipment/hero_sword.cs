using Secha.Engine.Drawing;

namespace Secha.Game.Equipment;

/// <summary>The menu hero's sword ("Оружие"): shows the sword's level and sets the hero's damage from it.</summary>
public sealed class hero_sword : Behaviour
{
    /// <summary>The sword's pictures by level, 0 to 7.</summary>
    public Sprite[] spr = Array.Empty<Sprite>();

    protected override void OnCreated() => uploadSprite();

    public void uploadSprite()
    {
        GearStats.ApplySword();
        GearLook.Show(Owner, spr, arg.sword);
    }
}
