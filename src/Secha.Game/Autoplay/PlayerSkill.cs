namespace Secha.Game.Autoplay;

/// <summary>
/// How well the autoplayer plays: how often a move goes the wrong way, how long it takes to react,
/// what it bothers to tap, and what it does with its shield charges and its money.
/// </summary>
/// <param name="Name">The preset's name on the command line.</param>
/// <param name="WrongMoveChance">The chance that a move of a combo goes in another direction, 0 to 1.</param>
/// <param name="Reaction">Real seconds before the first move of a combo and between moves (and between clicks and taps).</param>
/// <param name="TapsChests">Taps chests (a locked one only while holding a key).</param>
/// <param name="TapsResources">Taps metal, leather and blood as they pass.</param>
/// <param name="TapsStuff">Taps the stuff objects (a material or a key).</param>
/// <param name="TapsBubbles">Taps shield bubbles while it has room for a charge.</param>
/// <param name="AvoidsTraps">Leaves traps alone; a player who does not taps them like anything else that passes.</param>
/// <param name="ShieldBelow">Spends a shield charge when health falls below this share of full health; 0 never spends.</param>
/// <param name="Buys">Which piece it buys in the menu.</param>
public sealed record PlayerSkill(
    string Name,
    double WrongMoveChance,
    double Reaction,
    bool TapsChests = true,
    bool TapsResources = true,
    bool TapsStuff = true,
    bool TapsBubbles = true,
    bool AvoidsTraps = true,
    double ShieldBelow = 0.5,
    BuyRule Buys = BuyRule.Even)
{
    /// <summary>Never wrong, quick, taps everything worth tapping, heals at half health.</summary>
    public static readonly PlayerSkill Perfect = new("perfect", 0, 0.15);

    /// <summary>A practised player: one move in twenty wrong, a third of a second to react.</summary>
    public static readonly PlayerSkill Good = new("good", 0.05, 0.35, ShieldBelow: 0.4);

    /// <summary>A careless player: one move in five wrong, slow, taps traps and forgets the stuff and its shield until late.</summary>
    public static readonly PlayerSkill Sloppy = new("sloppy", 0.2, 0.6, TapsStuff: false, AvoidsTraps: false, ShieldBelow: 0.2);

    public static IReadOnlyList<PlayerSkill> Presets { get; } = new[] { Perfect, Good, Sloppy };

    /// <summary>The preset of that name, or null.</summary>
    public static PlayerSkill? Named(string name) => Presets.FirstOrDefault(p => p.Name == name);
}
