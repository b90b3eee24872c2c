namespace Secha.Game.Content;

/// <summary>
/// The values of the run scene that a scene editor would hold: where things stand, how they are
/// drawn over each other, and the bodies that make them drift at the world's speed.
/// </summary>
public static class RunLayout
{
    /// <summary>Top of the ground; the pickup lane runs below it.</summary>
    public const float GroundTop = -3f;

    /// <summary>The hero's body stands here, his feet on the ground.</summary>
    public static readonly Vector3 Hero = new(-6f, GroundTop + 1.25f, 0);

    /// <summary>The engagement line: a foe walking in at slow motion needs about two real seconds from here to the hero.</summary>
    public const float EngagementLineX = 1.2f;

    /// <summary>The clean-up line, far enough left that whatever it removes is already out of sight.</summary>
    public const float CleanUpLineX = -12.5f;

    /// <summary>
    /// The nearer ranges of hills drift too, slower the farther they are (a heavier body gains less
    /// speed from the same push): this share of the world's pace. The mountains stay put.
    /// </summary>
    public const float HillsMidPace = 0.12f;
    public const float HillsNearPace = 0.25f;

    /// <summary>Every drifting body has this mass, no gravity and no drag, so one push of the world's speed keeps it moving at one pace.</summary>
    public const float DriftMass = 1f;

    /// <summary>Drawing order, back to front.</summary>
    public static class Order
    {
        public const int Sky = -100;
        public const int HillsFar = -90;
        public const int HillsMid = -85;
        public const int HillsNear = -70;
        // Trees scroll with the ground, so they stand on it, in front of every range of hills.
        public const int Trees = -65;
        public const int Motes = -60;
        public const int Ground = -50;
        public const int Pickups = 10;
        public const int Foes = 20;
        public const int Hero = 30;
        public const int Effects = 40;
    }
}
