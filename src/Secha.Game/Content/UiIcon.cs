namespace Secha.Game.Content;

/// <summary>
/// The icons of the HUD, the stock strip, the equipment screen and the game-over panel, in the
/// order the art draws them. The last five are also the shop's requirement markers.
/// </summary>
public enum UiIcon
{
    Damage,
    Armour,
    ShieldCharges,
    Keys,
    Distance,
    Metal,
    Leather,
    Blood,
    Money,
    Record,
}
