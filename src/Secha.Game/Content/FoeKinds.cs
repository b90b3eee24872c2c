using Secha.Engine.Audio;
using Secha.Game.Content.Art;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Sound;

namespace Secha.Game.Content;

/// <summary>
/// What a foe draws at its creation: damage, health and armour, each from an integer range whose
/// top is left out, times the strength of the distance run.
/// </summary>
public readonly record struct FoeStats(int DamageFrom, int DamageTo, int HealthFrom, int HealthTo, int ArmourFrom, int ArmourTo);

/// <summary>
/// One kind of foe, one row of <see cref="FoeKinds"/>: the text that names it (its template's
/// name, the `type` of its <c>enemie</c>), the prefix of its pictures and how they are drawn,
/// how fast its advance plays, its stats, the length of its first combo, where it bleeds from,
/// the size of its body, the height it walks at and the sound its blows make. The art, the
/// sounds, the run's templates, <c>enemie</c> and the run driver all read it from here.
/// </summary>
public sealed class FoeKind
{
    private readonly Func<AudioClip> _makeHit;

    internal FoeKind(string name, string pictures, FoeFigure figure, float walkFrames, FoeStats stats, int comboLength, Vector2 bleedsFrom,
        Vector2 body, float walksAt, Func<AudioClip> hit)
    {
        Name = name;
        Pictures = pictures;
        Figure = figure;
        WalkFrames = walkFrames;
        Stats = stats;
        ComboLength = comboLength;
        BleedsFrom = bleedsFrom;
        Body = body;
        WalksAt = walksAt;
        _makeHit = hit;
    }

    /// <summary>Its template's name and its <c>enemie</c>'s `type`.</summary>
    public string Name { get; }

    /// <summary>What its pictures' names start with ("pawn" for "pawn.walk.0").</summary>
    public string Pictures { get; }

    /// <summary>How its pictures are drawn: build, bounds, pixels per unit, poses and the parts of its figure.</summary>
    internal FoeFigure Figure { get; }

    /// <summary>The frames a second its advance plays at.</summary>
    public float WalkFrames { get; }

    public FoeStats Stats { get; }

    /// <summary>How many moves the combo it comes with has (a fresh one after each exchange has three).</summary>
    public int ComboLength { get; }

    /// <summary>Where its blood streams from when it dies, from its position.</summary>
    public Vector2 BleedsFrom { get; }

    /// <summary>The size of its body's box, which meets the hero and the engagement line.</summary>
    public Vector2 Body { get; }

    /// <summary>The height it is sent in at.</summary>
    public float WalksAt { get; }

    /// <summary>Makes the sound its blows make when they land.</summary>
    internal AudioClip MakeHitSound() => _makeHit();

    public override string ToString() => Name;
}

/// <summary>
/// Every kind of foe, in the order of the run's foe templates (the run driver's index of a
/// template is its kind's place here). A new kind is a row here with its figure in the art and
/// its sound among the combat clips; everything else reads the row.
/// </summary>
public static class FoeKinds
{
    /// <summary>The lanky pawn with a spear, "Пешка".</summary>
    public static readonly FoeKind Pawn = new(MainNames.Pawn, "pawn", FoeArt.Pawn, walkFrames: 12,
        new FoeStats(DamageFrom: 25, DamageTo: 40, HealthFrom: 20, HealthTo: 21, ArmourFrom: 0, ArmourTo: 2), comboLength: 3,
        bleedsFrom: new Vector2(-0.3f, 1), body: new Vector2(1.1f, 2.9f), walksAt: -1.5f, CombatClips.PawnHit);

    /// <summary>The hulking giant with a spiked club, "Гигант".</summary>
    public static readonly FoeKind Giant = new(MainNames.Giant, "giant", FoeArt.Giant, walkFrames: 9,
        new FoeStats(DamageFrom: 35, DamageTo: 50, HealthFrom: 35, HealthTo: 40, ArmourFrom: 1, ArmourTo: 3), comboLength: 4,
        bleedsFrom: new Vector2(-0.6f, 1.5f), body: new Vector2(1.6f, 4.4f), walksAt: -0.7f, CombatClips.GiantHit);

    public static readonly IReadOnlyList<FoeKind> All = [Pawn, Giant];

    /// <summary>The kind an enemy template's `type` names, or null for a text that names none.</summary>
    public static FoeKind? Named(string type)
    {
        foreach (var kind in All)
            if (kind.Name == type) return kind;
        return null;
    }

    /// <summary>The place of a kind in <see cref="All"/>; a kind that is not there fails.</summary>
    public static int IndexOf(FoeKind kind)
    {
        for (int i = 0; i < All.Count; i++)
            if (ReferenceEquals(All[i], kind)) return i;
        throw new ArgumentOutOfRangeException(nameof(kind), kind.Name, "a foe kind that is not in the table");
    }
}
