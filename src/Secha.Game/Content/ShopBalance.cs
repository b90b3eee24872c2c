namespace Secha.Game.Content;

/// <summary>
/// The upgrade shop's balance, the one place it is set: what each level of a piece adds to its
/// price in each resource and to the record it requires. The price of going from level L to
/// L + 1 is the step times L + 1, so all seven levels cost 28 steps.
/// </summary>
/// <remarks>
/// What a run brings, from the run driver's timers: a resource every 3–7 s of game time after the
/// first at 5–8 s (a third of them metal, leather and blood each), a stuff object every 20–25 s
/// (a material or a key), a foe every 6–9 s paying 3–6 money when killed, and a chest every
/// 20–40 s after the first at 25–60 s paying 25–119. The distance grows by 4 m a second, so a run
/// of 200 m lasts about 50 s and brings about 3–4 of each material and 15–60 money; a run of 500 m
/// brings about 8 of each and 100–200 money.
/// <list type="bullet">
/// <item>Level 1 of any piece (2–3 of a material, 20–25 money, a record of 100–120 m) is within
/// reach after one or two runs of 150–250 m.</item>
/// <item>All seven levels of all three pieces take 196 metal, 168 leather, 112 blood and 1820
/// money: dozens of runs, fewer as the runs grow longer.</item>
/// <item>The record needed grows by 100–120 m a level: the last levels need runs of 600–840 m.</item>
/// </list>
/// </remarks>
public static class ShopBalance
{
    /// <summary>The steps of one piece: metal, leather, blood, money, and the record in metres.</summary>
    public readonly record struct Steps(int Metall, int Leather, int Blood, int Money, int Record);

    /// <summary>The sword: mostly metal.</summary>
    public static readonly Steps Sword = new(Metall: 3, Leather: 1, Blood: 1, Money: 20, Record: 100);

    /// <summary>The shield: mostly leather over a frame of metal.</summary>
    public static readonly Steps Shield = new(Metall: 2, Leather: 3, Blood: 1, Money: 20, Record: 100);

    /// <summary>The body armour: a bit of everything, the dearest in money and in distance.</summary>
    public static readonly Steps Armour = new(Metall: 2, Leather: 2, Blood: 2, Money: 25, Record: 120);
}
