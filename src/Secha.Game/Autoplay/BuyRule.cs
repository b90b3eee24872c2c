namespace Secha.Game.Autoplay;

/// <summary>Which piece the autoplayer buys in the menu's shop.</summary>
public enum BuyRule
{
    /// <summary>Buys nothing.</summary>
    Nothing,
    /// <summary>Raises the lowest piece it can afford first, so the three pieces grow together.</summary>
    Even,
    /// <summary>The sword whenever it can, then the others.</summary>
    SwordFirst,
    /// <summary>The shield whenever it can, then the others.</summary>
    ShieldFirst,
    /// <summary>The armour whenever it can, then the others.</summary>
    ArmourFirst,
}
