using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>Proportions of a figure, world units, measured on the figure standing straight.</summary>
internal sealed record Build(
    float Thigh, float Shin, float Torso, float UpperArm, float Forearm, float HeadRadius, float Neck,
    float ThighWidth, float ShinWidth, float ArmWidth, float ForearmWidth, float HipWidth, float ChestWidth,
    float FootLength)
{
    /// <summary>Distance from the soles to the top of the head when standing straight.</summary>
    public float Height => Thigh + Shin + Torso + Neck + HeadRadius * 2 + ShinWidth / 2;
}

/// <summary>Joint positions of one posed figure, worked out so the lower foot stands on the ground.</summary>
internal sealed class Skeleton
{
    public Skeleton(Build b, FigurePose p, float groundY)
    {
        Build = b;
        Pose = p;
        var hip0 = new SKPoint(0, 0);
        SKPoint Knee(float thigh) => Geo.Hang(hip0, thigh, b.Thigh);
        var nk = Knee(p.NearThigh);
        var fk = Knee(p.FarThigh);
        var nf = Geo.Hang(nk, p.NearThigh - p.NearKnee, b.Shin);
        var ff = Geo.Hang(fk, p.FarThigh - p.FarKnee, b.Shin);
        float lowest = MathF.Min(nf.Y, ff.Y) - b.ShinWidth / 2;
        var shift = new SKPoint(p.Shift, groundY - lowest + p.Bob);
        Hip = hip0 + shift;
        NearKnee = nk + shift;
        FarKnee = fk + shift;
        NearFoot = nf + shift;
        FarFoot = ff + shift;
        // The torso leans forwards about the hips.
        Neck = Geo.Hang(Hip, 180 - p.Lean, b.Torso);
        var shoulder = Geo.Lerp(Hip, Neck, 0.9f);
        NearShoulder = shoulder + new SKPoint(0.02f, 0);
        FarShoulder = shoulder + new SKPoint(-0.03f, 0.01f);
        NearElbow = Geo.Hang(NearShoulder, p.NearArm, b.UpperArm);
        NearHand = Geo.Hang(NearElbow, p.NearArm + p.NearElbow, b.Forearm);
        FarElbow = Geo.Hang(FarShoulder, p.FarArm, b.UpperArm);
        FarHand = Geo.Hang(FarElbow, p.FarArm + p.FarElbow, b.Forearm);
        Head = Geo.Hang(Neck, 180 - p.Lean - p.HeadTilt, b.Neck + b.HeadRadius);
    }

    public Build Build { get; }
    public FigurePose Pose { get; }
    public SKPoint Hip { get; }
    public SKPoint Neck { get; }
    public SKPoint Head { get; }
    public SKPoint NearKnee { get; }
    public SKPoint FarKnee { get; }
    public SKPoint NearFoot { get; }
    public SKPoint FarFoot { get; }
    public SKPoint NearShoulder { get; }
    public SKPoint FarShoulder { get; }
    public SKPoint NearElbow { get; }
    public SKPoint FarElbow { get; }
    public SKPoint NearHand { get; }
    public SKPoint FarHand { get; }

    /// <summary>
    /// The lowest point of the body's outline once the whole figure is turned by <paramref name="tiltDeg"/>
    /// about <paramref name="pivot"/>: a fallen figure is lifted by the difference so it rests on the ground.
    /// </summary>
    public float LowestAfterTilt(float tiltDeg, SKPoint pivot)
    {
        var b = Build;
        float a = TorsoAngle * Geo.Deg;
        var across = new SKPoint(-MathF.Sin(a), MathF.Cos(a));
        SKPoint Side(SKPoint at, float half, float sign) => new(at.X + across.X * half * sign, at.Y + across.Y * half * sign);
        var outline = new (SKPoint P, float R)[]
        {
            (Side(Hip, b.HipWidth / 2, 1), 0), (Side(Hip, b.HipWidth / 2, -1), 0),
            (Side(Neck, b.ChestWidth / 2, 1), 0), (Side(Neck, b.ChestWidth / 2, -1), 0),
            (Head, b.HeadRadius), (NearKnee, b.ShinWidth / 2), (FarKnee, b.ShinWidth / 2),
            (NearFoot, b.ShinWidth / 2), (FarFoot, b.ShinWidth / 2), (NearElbow, b.ForearmWidth / 2), (FarElbow, b.ForearmWidth / 2),
            (NearHand, b.ForearmWidth / 2), (FarHand, b.ForearmWidth / 2),
        };
        float cos = MathF.Cos(tiltDeg * Geo.Deg), sin = MathF.Sin(tiltDeg * Geo.Deg);
        float lowest = float.MaxValue;
        foreach (var (p, r) in outline)
        {
            float dx = p.X - pivot.X, dy = p.Y - pivot.Y;
            lowest = MathF.Min(lowest, pivot.Y + dx * sin + dy * cos - r);
        }
        return lowest;
    }

    /// <summary>Direction of the weapon held in the far hand, counter-clockwise from +x.</summary>
    public float WeaponAngle => Geo.AngleOf(FarElbow, FarHand) + Pose.Weapon;

    /// <summary>Torso direction from the hips up, counter-clockwise from +x.</summary>
    public float TorsoAngle => Geo.AngleOf(Hip, Neck);
}
