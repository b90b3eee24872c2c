using SkiaSharp;
using Secha.Engine.Animation;
using Secha.Engine.Drawing;

namespace Secha.Game.Content.Art;

/// <summary>
/// One kind of foe facing left: frames and clips of the advance, the blow at contact and the fall,
/// drawn from its kind's figure. Pivot in the middle of the figure (the feet at its figure's ground).
/// </summary>
public sealed class FoeLook
{
    private FoeLook(FoeKind kind, IReadOnlyList<Sprite> walk, IReadOnlyList<Sprite> contact, IReadOnlyList<Sprite> dead)
    {
        Kind = kind;
        Walk = walk;
        Contact = contact;
        Dead = dead;
        WalkClip = new AnimationClip("advance", walk, kind.WalkFrames, loop: true);
        // The blow fills the half second before the foe advances again.
        ContactClip = new AnimationClip("contact", contact, contact.Count / 0.5f, loop: false);
        DeadClip = new AnimationClip("dead", dead, 10f, loop: false);
    }

    public FoeKind Kind { get; }
    public IReadOnlyList<Sprite> Walk { get; }
    public IReadOnlyList<Sprite> Contact { get; }
    public IReadOnlyList<Sprite> Dead { get; }
    public AnimationClip WalkClip { get; }
    public AnimationClip ContactClip { get; }
    public AnimationClip DeadClip { get; }

    public IEnumerable<Sprite> AllFrames => Walk.Concat(Contact).Concat(Dead);

    internal static List<ArtJob> Jobs(FoeKind kind)
    {
        var figure = kind.Figure;
        var jobs = new List<ArtJob>();
        for (int i = 0; i < FoePoses.WalkFrames; i++)
        {
            var pose = FoePoses.Walk(figure.Gait, i);
            jobs.Add(new ArtJob(ArtNames.FoeFrame(kind, "walk", i), n => Frame(n, figure, pose)));
        }
        var contact = figure.Contact;
        for (int i = 0; i < contact.Length; i++)
        {
            var pose = contact[i];
            bool hit = i == FoePoses.ContactHitFrame;
            jobs.Add(new ArtJob(ArtNames.FoeFrame(kind, "contact", i), n => Frame(n, figure, pose, hit: hit)));
        }
        for (int i = 0; i < FoePoses.Dead.Length; i++)
        {
            var (tilt, pose) = FoePoses.Dead[i];
            jobs.Add(new ArtJob(ArtNames.FoeFrame(kind, "dead", i), n => Frame(n, figure, pose, tilt)));
        }
        return jobs;
    }

    internal static FoeLook From(FoeKind kind, Func<string, Sprite> sprite)
    {
        Sprite[] Take(string state, int count) => Enumerable.Range(0, count).Select(i => sprite(ArtNames.FoeFrame(kind, state, i))).ToArray();
        return new FoeLook(kind, Take("walk", FoePoses.WalkFrames), Take("contact", kind.Figure.Contact.Length), Take("dead", FoePoses.Dead.Length));
    }

    private static Sprite Frame(string name, FoeFigure figure, FigurePose pose, float tilt = 0, bool hit = false)
    {
        var build = figure.Build;
        float ground = figure.Ground;
        var s = new Skeleton(build, pose, ground);
        var (left, bottom, right, top) = figure.Bounds;
        var pivot = new SKPoint(-build.HipWidth * 0.5f, ground);
        // A falling body is kept on the ground, whatever part of it comes lowest.
        var lift = tilt == 0 ? SKPoint.Empty : new SKPoint(0, MathF.Max(0, ground - s.LowestAfterTilt(tilt, pivot)));
        var sprite = Lit.Render(name, left, bottom, right, top, figure.PixelsPerUnit, Palette.FoeRim.Fade(0.85f),
            (c, ink) => FoeArt.Draw(c, ink, figure, s),
            hit ? (c, ink) =>
            {
                // Where the weapon lands: a flash at the tip.
                var tip = Geo.Polar(s.FarHand, s.WeaponAngle, figure.WeaponReach);
                Glints.Spark(c, tip, figure.SparkSize);
            } : null,
            tilt, pivot, lift, mirror: true);
        // Once down, the body lies on the ground line whatever part of it ends up lowest.
        return tilt > 45 ? Grounding.RestOn(sprite, ground) : sprite;
    }
}
