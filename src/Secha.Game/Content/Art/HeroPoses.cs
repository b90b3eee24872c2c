namespace Secha.Game.Content.Art;

/// <summary>The hero's key poses: a walk cycle, the sword strike, the shield parry and the fall.</summary>
internal static class HeroPoses
{
    public const int WalkFrames = 8;

    public static FigurePose Walk(int frame)
    {
        float ph = frame / (float)WalkFrames * MathF.PI * 2;
        float s = MathF.Sin(ph), cN = MathF.Cos(ph), cF = MathF.Cos(ph + MathF.PI);
        return new FigurePose
        {
            Lean = 7,
            HeadTilt = -4,
            NearThigh = 27 * s,
            NearKnee = 8 + 40 * MathF.Max(0, cN),
            FarThigh = -27 * s,
            FarKnee = 8 + 40 * MathF.Max(0, cF),
            // The shield arm swings a little against the near leg; the sword is carried ready.
            NearArm = 28 - 10 * s,
            NearElbow = 55,
            FarArm = 18 + 12 * s,
            FarElbow = 70,
            Weapon = 35,
            Bob = 0.025f * MathF.Cos(ph * 2),
            Cloth = frame / (float)WalkFrames,
        };
    }

    /// <summary>Seven frames: wind-up, raise, the cut (twice), follow-through, recovery, ready.</summary>
    public static readonly FigurePose[] Strike =
    {
        Stance(2) with { Lean = 0, FarArm = 190, FarElbow = 40, Weapon = 55, NearArm = 40, NearElbow = 60, Cloth = 0.1f },
        Stance(2) with { Lean = -8, HeadTilt = 6, FarArm = 215, FarElbow = 25, Weapon = 50, NearArm = 50, NearElbow = 50, Cloth = 0.2f },
        Stance(6) with { Lean = 12, FarArm = 140, FarElbow = 5, Weapon = 10, NearArm = 20, NearElbow = 50, WeaponInFront = true, Shift = 0.08f, Cloth = 0.35f },
        Stance(9) with { Lean = 22, HeadTilt = -10, FarArm = 80, FarElbow = -5, Weapon = -5, NearArm = 5, NearElbow = 40, WeaponInFront = true, Shift = 0.16f, Cloth = 0.5f },
        Stance(9) with { Lean = 24, HeadTilt = -10, FarArm = 45, FarElbow = 0, Weapon = -10, NearArm = 0, NearElbow = 40, WeaponInFront = true, Shift = 0.18f, Cloth = 0.6f },
        Stance(6) with { Lean = 15, FarArm = 35, FarElbow = 30, Weapon = 10, NearArm = 15, NearElbow = 50, WeaponInFront = true, Shift = 0.1f, Cloth = 0.7f },
        Stance(2) with { Lean = 8, FarArm = 25, FarElbow = 50, Weapon = 30, NearArm = 25, NearElbow = 55, Shift = 0.03f, Cloth = 0.85f },
    };

    /// <summary>Sweep of the sword's smear in frames of the strike: (from, to) weapon angles, or none.</summary>
    public static readonly (float From, float To)?[] StrikeSmear =
    {
        null, null, (165f, 70f), (120f, -25f), (40f, -45f), null, null,
    };

    /// <summary>Three frames: the shield comes up, meets the arrow (a spark), holds.</summary>
    public static readonly FigurePose[] Parry =
    {
        Brace() with { NearArm = 70, NearElbow = 55 },
        Brace() with { NearArm = 95, NearElbow = 70, Lean = -8 },
        Brace() with { NearArm = 92, NearElbow = 68, Lean = -6 },
    };

    /// <summary>The fall: tilt backwards about the heels, in degrees, and the limp pose for each frame.</summary>
    public static readonly (float Tilt, FigurePose Pose)[] Dead = FigurePose.Fall(Limp,
        (8, 0.1f), (28, 0.3f), (58, 0.6f), (84, 0.85f), (93, 1f), (90, 1f));

    private static FigurePose Stance(float lunge) => new()
    {
        Lean = 6,
        NearThigh = 22 + lunge,
        NearKnee = 14 + lunge,
        FarThigh = -24 - lunge,
        FarKnee = 6,
        NearArm = 25,
        NearElbow = 55,
        FarArm = 25,
        FarElbow = 50,
        Weapon = 30,
    };

    private static FigurePose Brace() => new()
    {
        Lean = -4,
        HeadTilt = 8,
        NearThigh = 24,
        NearKnee = 22,
        FarThigh = -30,
        FarKnee = 8,
        FarArm = -20,
        FarElbow = 40,
        Weapon = 40,
        Cloth = 0.3f,
    };

    private static FigurePose Limp(float t) => new()
    {
        Lean = -6 * t,
        HeadTilt = 20 * t,
        NearThigh = 10 - 12 * t,
        NearKnee = 10 + 14 * t,
        FarThigh = -5 + 12 * t,
        FarKnee = 5 + 20 * t,
        NearArm = 30 + 70 * t,
        NearElbow = 30 - 10 * t,
        FarArm = 20 + 95 * t,
        FarElbow = 40 - 20 * t,
        Weapon = 20,
        Cloth = 0.5f * t,
    };

    /// <summary>The menu's hero: standing at ease, sword raised before him, shield on the arm.</summary>
    public static readonly FigurePose Menu = new()
    {
        Lean = 2,
        NearThigh = 10,
        NearKnee = 4,
        FarThigh = -8,
        FarKnee = 4,
        NearArm = 22,
        NearElbow = 60,
        FarArm = 30,
        FarElbow = 45,
        Weapon = 55,
        Cloth = 0.25f,
    };
}
