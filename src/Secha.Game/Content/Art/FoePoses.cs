/*
 * Supplies joint settings for the foes' frames as plain data; FoeLook turns each pose into a
 * picture. Walk computes the advance from a frame number, Contact overrides parts of a shared
 * Stance, and Dead is built once from Limp and serves both kinds. FoeLook numbers its picture
 * names by WalkFrames and by the lengths of Contact and Dead, so changing a count here changes
 * both what is drawn and what the clips look up.
 */
namespace Secha.Game.Content.Art;

/// <summary>Key poses of the foes: the advance, the blow at contact and the fall.</summary>
internal static class FoePoses
{
    /// <summary>
    /// One full cycle of two steps; Walk divides by it, so the loop closes whatever the count.
    /// </summary>
    public const int WalkFrames = 8;

    /// <summary>
    /// Expects frame from 0 to WalkFrames - 1; frame 8 would repeat the phase of frame 0, which is
    /// why the loop stops at 7.
    /// </summary>
    public static FigurePose Walk(FoeKind kind, int frame)
    {
        // The cast keeps the division fractional; in whole numbers frames 0 to 7 would all give
        // phase 0. Frame 2 gives a quarter turn.
        float ph = frame / (float)WalkFrames * MathF.PI * 2;
        // Legs take this with opposite signs, and each arm swings against the leg on its own side.
        // Knees follow the cosine instead: at frame 0 the near knee bends to 46 and the far one
        // stays at 8, and frame 4 swaps them.
        float s = MathF.Sin(ph);
        bool giant = kind == FoeKind.Giant;
        float stride = giant ? 22 : 26;
        return new FigurePose
        {
            Lean = giant ? 14 : 9,
            HeadTilt = giant ? -12 : -5,
            NearThigh = stride * s,
            NearKnee = 8 + 38 * MathF.Max(0, MathF.Cos(ph)),
            FarThigh = -stride * s,
            FarKnee = 8 + 38 * MathF.Max(0, -MathF.Cos(ph)),
            NearArm = (giant ? 15 : 10) - 16 * s,
            NearElbow = giant ? 35 : 30,
            FarArm = giant ? 30 + 10 * s : 35 + 8 * s,
            FarElbow = giant ? 35 : 45,
            // The pawn carries its spear levelled, the giant its club on the shoulder.
            Weapon = giant ? 75 : 15,
            Bob = (giant ? 0.05f : 0.03f) * MathF.Cos(ph * 2),
            Cloth = frame / (float)WalkFrames,
        };
    }

    /// <summary>Six frames of the blow: draw back, strike twice (the hit), hold, recover.</summary>
    public static FigurePose[] Contact(FoeKind kind) => kind == FoeKind.Pawn
        ? new[]
        {
            Stance(kind) with { Lean = 0, FarArm = 30, FarElbow = 70, Weapon = -10, NearArm = 40, NearElbow = 40, Shift = -0.12f },
            Stance(kind) with { Lean = 18, FarArm = 75, FarElbow = 20, Weapon = 0, NearArm = 60, NearElbow = 20, Shift = 0.15f, WeaponInFront = true, Cloth = 0.3f },
            Stance(kind) with { Lean = 24, FarArm = 88, FarElbow = 2, Weapon = 0, NearArm = 70, NearElbow = 10, Shift = 0.3f, WeaponInFront = true, Cloth = 0.45f },
            Stance(kind) with { Lean = 22, FarArm = 86, FarElbow = 4, Weapon = 0, NearArm = 66, NearElbow = 12, Shift = 0.28f, WeaponInFront = true, Cloth = 0.55f },
            Stance(kind) with { Lean = 14, FarArm = 60, FarElbow = 35, Weapon = 0, NearArm = 40, NearElbow = 30, Shift = 0.12f, Cloth = 0.7f },
            Stance(kind) with { Lean = 10, FarArm = 40, FarElbow = 45, Weapon = 10, NearArm = 20, NearElbow = 30, Cloth = 0.85f },
        }
        : new[]
        {
            Stance(kind) with { Lean = 0, HeadTilt = 8, FarArm = 170, FarElbow = 40, Weapon = 40, NearArm = 120, NearElbow = 30, Shift = -0.15f },
            Stance(kind) with { Lean = -6, HeadTilt = 10, FarArm = 200, FarElbow = 20, Weapon = 40, NearArm = 140, NearElbow = 20, Shift = -0.2f, Cloth = 0.2f },
            Stance(kind) with { Lean = 20, FarArm = 120, FarElbow = 0, Weapon = 0, NearArm = 70, NearElbow = 20, Shift = 0.15f, WeaponInFront = true, Cloth = 0.4f },
            Stance(kind) with { Lean = 32, HeadTilt = -10, FarArm = 70, FarElbow = -5, Weapon = -10, NearArm = 40, NearElbow = 20, Shift = 0.3f, WeaponInFront = true, Cloth = 0.5f },
            Stance(kind) with { Lean = 28, HeadTilt = -8, FarArm = 62, FarElbow = 0, Weapon = -12, NearArm = 35, NearElbow = 25, Shift = 0.28f, WeaponInFront = true, Cloth = 0.6f },
            Stance(kind) with { Lean = 16, FarArm = 40, FarElbow = 30, Weapon = 40, NearArm = 20, NearElbow = 30, Shift = 0.1f, Cloth = 0.8f },
        };

    /// <summary>Which contact frame lands the blow (a flash of impact is drawn there).</summary>
    public const int ContactHitFrame = 2;

    /// <summary>
    /// FoeLook rests frames tilted beyond 45 on the ground line and only lifts those tilted less.
    /// </summary>
    public static readonly (float Tilt, FigurePose Pose)[] Dead = FigurePose.Fall(Limp,
        (10, 0.15f), (30, 0.35f), (58, 0.6f), (84, 0.85f), (94, 1f), (90, 1f));

    /// <summary>
    /// Contact never overrides the thighs and knees, so the legs hold this spread throughout the
    /// blow.
    /// </summary>
    private static FigurePose Stance(FoeKind kind) => new()
    {
        Lean = 10,
        NearThigh = 28,
        NearKnee = 18,
        FarThigh = -26,
        FarKnee = 6,
        NearArm = 20,
        NearElbow = 30,
        FarArm = 35,
        FarElbow = 45,
        Weapon = kind == FoeKind.Giant ? 75 : 15,
    };

    /// <summary>
    /// Eases each joint linearly as t goes from 0 to 1: NearArm rises from 30 to 110. Lifeless
    /// switches abruptly, false at 0.15 and true at 0.35.
    /// </summary>
    private static FigurePose Limp(float t) => new()
    {
        Lean = -5 * t,
        HeadTilt = 25 * t,
        NearThigh = 12 - 14 * t,
        NearKnee = 10 + 16 * t,
        FarThigh = -6 + 14 * t,
        FarKnee = 6 + 18 * t,
        NearArm = 30 + 80 * t,
        NearElbow = 25 - 10 * t,
        FarArm = 30 + 100 * t,
        FarElbow = 40 - 20 * t,
        Weapon = 15 + 40 * t,
        Cloth = 0.5f * t,
        Lifeless = t > 0.3f,
    };
}
