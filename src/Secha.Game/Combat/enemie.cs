namespace Secha.Game.Combat;

/// <summary>
/// A foe that walks in from the right. The statics describe the current foe: the one created
/// last, enemy or arrow; the HUD shows them and the fight reads them.
/// </summary>
public sealed class enemie : Behaviour
{
    /// <summary>Damage the current foe deals with a hit.</summary>
    public static float damage = 0;
    /// <summary>The current foe's health; dead at 0 or below.</summary>
    public static float hp = 0;
    /// <summary>The current foe's health at its creation.</summary>
    public static float maxhp = 0;
    /// <summary>The current foe's armour, taken off the hero's damage.</summary>
    public static float armor = 0;
    /// <summary>The combo the player must enter against the current foe.</summary>
    public static string combo = "";

    /// <summary>"Пешка" (the pawn) or "Гигант" (the giant).</summary>
    public string type = "";
}
