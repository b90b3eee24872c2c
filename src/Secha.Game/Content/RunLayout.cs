using Secha.Engine.Physics;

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

    /// <summary>Height of the touch area's band on the screen (canvas units).</summary>
    public const float TouchAreaY = -2.2f;

    /// <summary>The clean-up line, far enough left that whatever it removes is already out of sight.</summary>
    public const float CleanUpLineX = -12.5f;

    /// <summary>
    /// The nearer ranges of hills drift too, slower the farther they are (a heavier body gains less
    /// speed from the same push): the middle range at an eighth of the world's pace, the near one at
    /// a quarter. The mountains stay put.
    /// </summary>
    public const float HillsMidPace = 0.125f;
    public const float HillsNearPace = 0.25f;

    /// <summary>Every drifting body has this mass, no gravity and no drag, so one push of the world's speed keeps it moving at one pace.</summary>
    public const float DriftMass = 1f;

    /// <summary>
    /// Who meets whom: each collider of the run belongs to one category and meets only those its
    /// category can matter to. Foes meet the hero and the two lines; the clean-up line meets
    /// everything; trees, pickups and effects meet nothing but the clean-up line (taps still find them).
    /// </summary>
    public static class Contacts
    {
        public const int Hero = 1 << 0;

        /// <summary>Enemies and arrows.</summary>
        public const int Foe = 1 << 1;

        public const int EngagementLine = 1 << 2;
        public const int CleanUpLine = 1 << 3;
        public const int Pickup = 1 << 4;
        public const int Tree = 1 << 5;
        public const int Effect = 1 << 6;

        /// <summary>The categories a collider of this category meets.</summary>
        public static int Meets(int category) => category switch
        {
            Hero => Foe | CleanUpLine,
            Foe => Hero | EngagementLine | CleanUpLine,
            EngagementLine => Foe,
            CleanUpLine => Collider.AllCategories,
            Pickup or Tree or Effect => CleanUpLine,
            _ => throw new ArgumentOutOfRangeException(nameof(category), category, "not a contact category of the run"),
        };

        /// <summary>Puts the collider in the category and lets it meet what that category meets.</summary>
        public static T In<T>(int category, T collider) where T : Collider
        {
            collider.Category = category;
            collider.CollidesWith = Meets(category);
            return collider;
        }
    }

    /// <summary>
    /// What the run sends in, where and how often. Trees stand back at z 0.54 with the pickups of
    /// the lane below the ground; foes come a little farther right, each template at its own height.
    /// </summary>
    public static class Spawns
    {
        /// <summary>Just off the right edge of the view, where most things appear.</summary>
        public const float EdgeX = 11.07f;

        /// <summary>Depth of the trees and the pickups of the lane: behind the fight.</summary>
        public const float BackZ = 0.54f;

        public static readonly Spawn Tree = new(new Vector3(13.5f, 0.39f, BackZ), 1f, 1f, 1f, 1.6f, StopsWithHero: false);
        public static readonly Spawn Bubble = new(new Vector3(EdgeX, -3.9f, BackZ), 1f, 3f, 8f, 35f, StopsWithHero: true);
        public static readonly Spawn Chest = new(new Vector3(EdgeX, -3.7f, BackZ), 25f, 60f, 20f, 40f, StopsWithHero: false);
        public static readonly Spawn Resource = new(new Vector3(EdgeX, -3.6f, BackZ), 5f, 8f, 3f, 7f, StopsWithHero: true);
        public static readonly Spawn Trap = new(new Vector3(EdgeX, -3.6f, 0), 18f, 25f, 20f, 30f, StopsWithHero: true);
        public static readonly Spawn Stuff = new(new Vector3(EdgeX, -1.7f, 0), 10f, 15f, 20f, 25f, StopsWithHero: true);

        /// <summary>A foe or, now and then, an arrow in its place; the foe's height is its template's (<see cref="FoeY"/>).</summary>
        public static readonly Spawn Foe = new(new Vector3(12f, 0, 0), 5f, 8f, 6f, 9f, StopsWithHero: true);
        public static readonly Vector3 Arrow = new(EdgeX, -1.7f, 0);

        /// <summary>One foe wake-up in this many sends an arrow instead.</summary>
        public const int ArrowOneIn = 8;

        /// <summary>Where foe template r walks: its kind's height in <see cref="FoeKinds"/> (the pawn lower than the giant); an index of no kind at -1.</summary>
        public static float FoeY(int r) => r >= 0 && r < FoeKinds.All.Count ? FoeKinds.All[r].WalksAt : -1f;

        /// <summary>The run's distance grows by one metre this often (seconds of game time) while the hero lives.</summary>
        public const float MetreEvery = 0.25f;
    }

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
