using SkiaSharp;
using Secha.Engine.Animation;
using Secha.Engine.Drawing;

namespace Secha.Game.Content.Art;

/// <summary>
/// The run's hero wearing one set of gear levels: the frames and clips of walking, the strike,
/// the parry and the fall. Pivot in the middle of his body, feet 1.25 units below it.
/// </summary>
public sealed class HeroLook
{
    /// <summary>Frames per second of the strike: its seven frames fill the 0.57 s the strike lasts.</summary>
    public const float StrikeFps = 7 / 0.57f;

    private HeroLook(int sword, int shield, int armour, IReadOnlyList<Sprite> walk, IReadOnlyList<Sprite> strike,
        IReadOnlyList<Sprite> parry, IReadOnlyList<Sprite> dead)
    {
        Sword = sword;
        Shield = shield;
        Armour = armour;
        Walk = walk;
        Strike = strike;
        Parry = parry;
        Dead = dead;
        WalkClip = new AnimationClip("walk", walk, 12f, loop: true);
        StrikeClip = new AnimationClip("strike", strike, StrikeFps, loop: false);
        ParryClip = new AnimationClip("parry", parry, 14f, loop: false);
        DeadClip = new AnimationClip("dead", dead, 10f, loop: false);
    }

    public int Sword { get; }
    public int Shield { get; }
    public int Armour { get; }
    public IReadOnlyList<Sprite> Walk { get; }
    public IReadOnlyList<Sprite> Strike { get; }
    public IReadOnlyList<Sprite> Parry { get; }
    public IReadOnlyList<Sprite> Dead { get; }
    public AnimationClip WalkClip { get; }
    public AnimationClip StrikeClip { get; }
    public AnimationClip ParryClip { get; }
    public AnimationClip DeadClip { get; }

    public IEnumerable<Sprite> AllFrames => Walk.Concat(Strike).Concat(Parry).Concat(Dead);

    internal static string Prefix(int sword, int shield, int armour) =>
        sword == 0 && shield == 0 && armour == 0 ? "hero" : $"hero-{sword}{shield}{armour}";

    internal static List<ArtJob> Jobs(int sword, int shield, int armour)
    {
        string prefix = Prefix(sword, shield, armour);
        var jobs = new List<ArtJob>();
        for (int i = 0; i < HeroPoses.WalkFrames; i++)
        {
            var pose = HeroPoses.Walk(i);
            jobs.Add(new ArtJob($"{prefix}.walk.{i}", n => Frame(n, pose, sword, shield, armour)));
        }
        for (int i = 0; i < HeroPoses.Strike.Length; i++)
        {
            var pose = HeroPoses.Strike[i];
            var smear = HeroPoses.StrikeSmear[i];
            jobs.Add(new ArtJob($"{prefix}.strike.{i}", n => Frame(n, pose, sword, shield, armour, smear)));
        }
        for (int i = 0; i < HeroPoses.Parry.Length; i++)
        {
            var pose = HeroPoses.Parry[i];
            bool spark = i == 1;
            jobs.Add(new ArtJob($"{prefix}.parry.{i}", n => Frame(n, pose, sword, shield, armour, spark: spark)));
        }
        for (int i = 0; i < HeroPoses.Dead.Length; i++)
        {
            var (tilt, pose) = HeroPoses.Dead[i];
            jobs.Add(new ArtJob($"{prefix}.dead.{i}", n => Frame(n, pose, sword, shield, armour, tilt: tilt)));
        }
        return jobs;
    }

    internal static HeroLook From(int sword, int shield, int armour, Func<string, Sprite> sprite)
    {
        string prefix = Prefix(sword, shield, armour);
        Sprite[] Take(string state, int count) => Enumerable.Range(0, count).Select(i => sprite($"{prefix}.{state}.{i}")).ToArray();
        return new HeroLook(sword, shield, armour, Take("walk", HeroPoses.WalkFrames), Take("strike", HeroPoses.Strike.Length),
            Take("parry", HeroPoses.Parry.Length), Take("dead", HeroPoses.Dead.Length));
    }

    internal static HeroLook Create(int sword, int shield, int armour)
    {
        var drawn = ArtJob.RunAll(Jobs(sword, shield, armour));
        return From(sword, shield, armour, name => drawn[name]);
    }

    private static Sprite Frame(string name, FigurePose pose, int sword, int shield, int armour,
        (float From, float To)? smear = null, bool spark = false, float tilt = 0)
    {
        var s = new Skeleton(HeroArt.Build, pose, HeroArt.Ground);
        var pivot = new SKPoint(-0.2f, HeroArt.Ground);
        // A falling body is kept on the ground, whatever part of it comes lowest. He crumples
        // forwards a little as he goes down, so he ends lying across his own place rather than
        // off the left edge of the view.
        var lift = tilt == 0 ? SKPoint.Empty : new SKPoint(1.1f * MathF.Min(1, tilt / 90f), MathF.Max(0, HeroArt.Ground - s.LowestAfterTilt(tilt, pivot)));
        var sprite = Lit.Render(name, HeroArt.Left, HeroArt.Bottom, HeroArt.Right, HeroArt.Top, ArtScale.Figures, Palette.Rim.Fade(0.9f),
            (c, ink) => HeroArt.Draw(c, ink, s, sword, shield, armour),
            (c, ink) =>
            {
                if (smear is { } sw) Glints.SwordSmear(c, s.FarShoulder, s.Build.UpperArm + s.Build.Forearm + GearArt.SwordLength(sword) * 0.35f,
                    s.Build.UpperArm + s.Build.Forearm + GearArt.SwordLength(sword) + 0.1f, sw.From, sw.To, sword >= 6);
                if (spark) Glints.Spark(c, HeroArt.ShieldCentre(s) + new SKPoint(0.28f, 0.05f), 0.42f);
            },
            tilt, pivot, lift);
        // Once down, the body lies on the ground line whatever part of it ends up lowest.
        return tilt > 45 ? Grounding.RestOn(sprite, HeroArt.Ground) : sprite;
    }
}
