using Secha.Engine.Drawing;

namespace Secha.Game.Equipment;

/// <summary>Gives its object one picture of a list at random when it is created, every picture equally likely.</summary>
public sealed class randomEquip : Behaviour
{
    public Sprite[] spr = Array.Empty<Sprite>();

    protected override void OnCreated() => GearLook.Show(Owner, spr, Game.Random.Range(0, spr.Length));
}
