using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>How a foe's advance moves: the stride and the carriage the walk's poses swing about.</summary>
internal readonly record struct FoeGait(float Stride, float Lean, float HeadTilt, float NearArm, float NearElbow, float FarArm, float FarArmSwing,
    float FarElbow, float Weapon, float Bob);

/// <summary>
/// How one kind of foe looks: its build and where its feet stand, its pictures' bounds and
/// resolution, its walk and its blow, and the parts <see cref="FoeArt.Draw"/> puts together for it
/// (what hangs behind it, its weapon, its torso's outline and straps, its head, and what it wears
/// on its shins and shoulder).
/// </summary>
internal sealed record FoeFigure
{
    public required Build Build { get; init; }

    /// <summary>The feet relative to the pivot (the middle of the figure).</summary>
    public required float Ground { get; init; }

    /// <summary>Picture bounds around the pivot, in the mirrored picture (facing left).</summary>
    public required (float Left, float Bottom, float Right, float Top) Bounds { get; init; }

    public required float PixelsPerUnit { get; init; }

    public required FoeGait Gait { get; init; }

    /// <summary>The frames of the blow at contact (the hit on <see cref="FoePoses.ContactHitFrame"/>).</summary>
    public required FigurePose[] Contact { get; init; }

    /// <summary>Where the weapon lands, from the hand, and the size of the flash there.</summary>
    public required float WeaponReach { get; init; }
    public required float SparkSize { get; init; }

    /// <summary>What hangs behind the body, drawn first (the pawn's cloak); null for nothing.</summary>
    public Action<SKCanvas, Ink, Skeleton>? Behind { get; init; }

    /// <summary>The weapon, drawn at the hand along the weapon's angle.</summary>
    public required Action<SKCanvas, Ink, SKPoint, float> Weapon { get; init; }

    /// <summary>The torso's outline from half the hip's width, half the chest's and the torso's length, upright from the hip.</summary>
    public required Func<float, float, float, SKPath> Torso { get; init; }

    /// <summary>The crossed strap's width, the belt's top and the buckle's height and radius.</summary>
    public required float StrapWidth { get; init; }
    public required float BeltTop { get; init; }
    public required float BuckleY { get; init; }
    public required float BuckleRadius { get; init; }

    /// <summary>The head and its helm, drawn at the head's middle from its radius and the body's near and far colours.</summary>
    public required Action<SKCanvas, Ink, float, SKColor, SKColor> Head { get; init; }

    /// <summary>How high the eyes sit, in head radii.</summary>
    public required float EyeHeight { get; init; }

    /// <summary>What the near shin wears, drawn lit only; null for nothing.</summary>
    public Action<SKCanvas, Ink, Skeleton, SKColor>? Shins { get; init; }

    /// <summary>What the near shoulder wears, over the arm; null for nothing.</summary>
    public Action<SKCanvas, Ink, Skeleton, SKColor>? Shoulder { get; init; }
}
