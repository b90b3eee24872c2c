namespace Secha.Game.Content.Art;

/// <summary>
/// Joint angles of a figure facing right, in degrees. Limb angles are measured from straight
/// down, positive forwards; knees bend the shin backwards, elbows bend the forearm forwards.
/// </summary>
internal readonly record struct FigurePose
{
    public float Lean { get; init; }
    public float HeadTilt { get; init; }
    public float NearThigh { get; init; }
    public float NearKnee { get; init; }
    public float FarThigh { get; init; }
    public float FarKnee { get; init; }
    public float NearArm { get; init; }
    public float NearElbow { get; init; }
    public float FarArm { get; init; }
    public float FarElbow { get; init; }
    /// <summary>Weapon direction relative to the forearm of the hand holding it.</summary>
    public float Weapon { get; init; }
    /// <summary>Extra lift of the hips above the standing height (a step's bounce), world units.</summary>
    public float Bob { get; init; }
    /// <summary>Extra shift of the whole body forwards, world units.</summary>
    public float Shift { get; init; }
    /// <summary>Phase of cloth movement (cape, sash), 0 to 1.</summary>
    public float Cloth { get; init; }
    /// <summary>Draw the weapon arm in front of the torso (during a swing).</summary>
    public bool WeaponInFront { get; init; }
    /// <summary>A dead figure: glowing eyes go out.</summary>
    public bool Lifeless { get; init; }

    /// <summary>
    /// A figure's fall, frame by frame: each frame's tilt backwards about the heels in degrees, and
    /// the figure's limp pose at that frame's limpness (0 standing, 1 lifeless).
    /// </summary>
    public static (float Tilt, FigurePose Pose)[] Fall(Func<float, FigurePose> limp, params (float Tilt, float Limpness)[] frames) =>
        frames.Select(f => (f.Tilt, limp(f.Limpness))).ToArray();
}
