namespace Secha.Game.Pickups;

/// <summary>The money popup of the run. <see cref="m"/> holds money won but not yet banked.</summary>
public sealed class money : Behaviour
{
    /// <summary>Money won but not yet added to the player's money; payers assign it.</summary>
    public static int m = 0;
}
