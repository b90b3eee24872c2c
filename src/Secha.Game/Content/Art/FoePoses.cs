namespace Secha.Game.Content.Art;

/// <summary>Key poses of the foes: the advance, the blow at contact and the fall.</summary>
internal static class FoePoses
{
    /// <summary>
    /// One full cycle of two steps; Walk divides by it, so the loop closes whatever the count.
    /// </summary>
    public const int WalkFrames = 8;

    /// <summary>Frame <paramref name="frame"/> of the advance in <paramref name="gait"/>.</summary>
    public static FigurePose Walk(FoeGait gait, int frame)
    {
        float ph = frame / (float)WalkFrames * MathF.PI * 2;
        float s = MathF.Sin(ph);
        float stride = gait.Stride;
        return new FigurePose
        {
            Lean = gait.Lean,
            HeadTilt = gait.HeadTilt,
            NearThigh = stride * s,
            NearKnee = 8 + 38 * MathF.Max(0, MathF.Cos(ph)),
            FarThigh = -stride * s,
            FarKnee = 8 + 38 * MathF.Max(0, -MathF.Cos(ph)),
            NearArm = gait.NearArm - 16 * s,
            NearElbow = gait.NearElbow,
            FarArm = gait.FarArm + gait.FarArmSwing * s,
            FarElbow = gait.FarElbow,
            // The pawn carries its spear levelled, the giant its club on the shoulder.
            Weapon = gait.Weapon,
            Bob = gait.Bob * MathF.Cos(ph * 2),
            Cloth = frame / (float)WalkFrames,
        };
    }

    /// <summary>The pawn's six frames of the blow from <paramref name="stance"/>: draw back, thrust twice (the hit), hold, recover.</summary>
    public static FigurePose[] PawnContact(FigurePose stance) =>
        new[]
        {
            stance with { Lean = 0, FarArm = 30, FarElbow = 70, Weapon = -10, NearArm = 40, NearElbow = 40, Shift = -0.12f },
            stance with { Lean = 18, FarArm = 75, FarElbow = 20, Weapon = 0, NearArm = 60, NearElbow = 20, Shift = 0.15f, WeaponInFront = true, Cloth = 0.3f },
            stance with { Lean = 24, FarArm = 88, FarElbow = 2, Weapon = 0, NearArm = 70, NearElbow = 10, Shift = 0.3f, WeaponInFront = true, Cloth = 0.45f },
            stance with { Lean = 22, FarArm = 86, FarElbow = 4, Weapon = 0, NearArm = 66, NearElbow = 12, Shift = 0.28f, WeaponInFront = true, Cloth = 0.55f },
            stance with { Lean = 14, FarArm = 60, FarElbow = 35, Weapon = 0, NearArm = 40, NearElbow = 30, Shift = 0.12f, Cloth = 0.7f },
            stance with { Lean = 10, FarArm = 40, FarElbow = 45, Weapon = 10, NearArm = 20, NearElbow = 30, Cloth = 0.85f },
        };

    /// <summary>The giant's six frames of the blow from <paramref name="stance"/>: raise the club, bring it down twice (the hit), hold, recover.</summary>
    public static FigurePose[] GiantContact(FigurePose stance) =>
        new[]
        {
            stance with { Lean = 0, HeadTilt = 8, FarArm = 170, FarElbow = 40, Weapon = 40, NearArm = 120, NearElbow = 30, Shift = -0.15f },
            stance with { Lean = -6, HeadTilt = 10, FarArm = 200, FarElbow = 20, Weapon = 40, NearArm = 140, NearElbow = 20, Shift = -0.2f, Cloth = 0.2f },
            stance with { Lean = 20, FarArm = 120, FarElbow = 0, Weapon = 0, NearArm = 70, NearElbow = 20, Shift = 0.15f, WeaponInFront = true, Cloth = 0.4f },
            stance with { Lean = 32, HeadTilt = -10, FarArm = 70, FarElbow = -5, Weapon = -10, NearArm = 40, NearElbow = 20, Shift = 0.3f, WeaponInFront = true, Cloth = 0.5f },
            stance with { Lean = 28, HeadTilt = -8, FarArm = 62, FarElbow = 0, Weapon = -12, NearArm = 35, NearElbow = 25, Shift = 0.28f, WeaponInFront = true, Cloth = 0.6f },
            stance with { Lean = 16, FarArm = 40, FarElbow = 30, Weapon = 40, NearArm = 20, NearElbow = 30, Shift = 0.1f, Cloth = 0.8f },
        };

    /// <summary>Which contact frame lands the blow (a flash of impact is drawn there).</summary>
    public const int ContactHitFrame = 2;

    /// <summary>
    /// FoeLook rests frames tilted beyond 45 on the ground line and only lifts those tilted less.
    /// </summary>
    public static readonly (float Tilt, FigurePose Pose)[] Dead = FigurePose.Fall(Limp,
        (10, 0.15f), (30, 0.35f), (58, 0.6f), (84, 0.85f), (94, 1f), (90, 1f));

    /// <summary>A foe standing to strike, its weapon at <paramref name="weapon"/> from its forearm.</summary>
    public static FigurePose Stance(float weapon) => new()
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
        Weapon = weapon,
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
