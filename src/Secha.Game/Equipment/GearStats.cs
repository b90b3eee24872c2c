namespace Secha.Game.Equipment;

/// <summary>
/// How equipment levels become the hero's stats. The menu's looks apply them piece by piece as
/// they refresh; the run applies all of them when it starts, so a run entered straight from the
/// command line fights with the stored levels too. Every formula is whole-numbered.
/// </summary>
public static class GearStats
{
    public static int Damage(int sword) => sword * 2 + 8;
    public static int Armor(int shield) => shield * 2 + 3;
    public static int BubbleCharges(int armour) => armour + 1;
    public static int BubbleRegen(int armour) => armour * 3 + 12;

    /// <summary>The sword's stat: damage.</summary>
    public static void ApplySword() => arg.damage = Damage(arg.sword);

    /// <summary>The shield's stat: the armour value.</summary>
    public static void ApplyShield() => arg.armor = Armor(arg.shield);

    /// <summary>The body armour's stats: shield charges and the health one charge restores.</summary>
    public static void ApplyArmour()
    {
        arg.bub_hp_max = BubbleCharges(arg.armour);
        arg.bub_regen = BubbleRegen(arg.armour);
    }

    public static void ApplyAll()
    {
        ApplySword();
        ApplyShield();
        ApplyArmour();
    }
}
