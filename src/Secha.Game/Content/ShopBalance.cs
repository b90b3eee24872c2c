namespace Secha.Game.Content;

/// <summary>
/// The upgrade shop's balance, the one place it is set: what each level of a piece adds to its
/// price in each resource and to the record it requires. The price of going from level L to
/// L + 1 is the step times L + 1, so all seven levels cost 28 steps.
/// </summary>
/// <remarks>
/// Checked against the autoplayer (`secha simulate --runs 560 --player good --jobs 8`): a practised
/// player's run from scratch lasts some 800 m and brings about 13 of each material and 230 money.
/// <list type="bullet">
/// <item>Level 1 of the sword (6 metal, 3 leather, 3 blood, 90 money, 150 m) is within reach
/// after the first run, the shield's and the armour's after a few more.</item>
/// <item>All seven levels of all three pieces take 476 metal, 476 leather, 392 blood and 10080
/// money: some forty-five runs of that player, fewer for a better one.</item>
/// <item>The record needed grows by 150–170 m a level: the last levels need runs of 1050–1190 m,
/// which the hero reaches only once his gear has grown.</item>
/// </list>
/// </remarks>
public static class ShopBalance
{
    /// <summary>The steps of one piece: metal, leather, blood, money, and the record in metres.</summary>
    public readonly record struct Steps(int Metall, int Leather, int Blood, int Money, int Record);

    /// <summary>The sword: mostly metal, and the cheapest first step.</summary>
    public static readonly Steps Sword = new(Metall: 6, Leather: 3, Blood: 3, Money: 90, Record: 150);

    /// <summary>The shield: mostly leather over a frame of metal.</summary>
    public static readonly Steps Shield = new(Metall: 5, Leather: 8, Blood: 4, Money: 120, Record: 150);

    /// <summary>The body armour: a bit of everything, the dearest in money and in distance.</summary>
    public static readonly Steps Armour = new(Metall: 6, Leather: 6, Blood: 7, Money: 150, Record: 170);
}
