using SkiaSharp;
using Secha.Engine.Animation;
using Secha.Engine.Drawing;

namespace Secha.Game.Content.Art;

/// <summary>
/// One kind of foe facing left: frames and clips of the advance, the blow at contact and the fall.
/// Pivot in the middle of the figure (the pawn's feet 1.5 units below it, the giant's 2.3).
/// </summary>
public sealed class FoeLook
{
    private FoeLook(FoeKind kind, IReadOnlyList<Sprite> walk, IReadOnlyList<Sprite> contact, IReadOnlyList<Sprite> dead)
    {
        Kind = kind;
        Walk = walk;
        Contact = contact;
        Dead = dead;
        WalkClip = new AnimationClip("advance", walk, kind == FoeKind.Giant ? 9f : 12f, loop: true);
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

    internal static string Prefix(FoeKind kind) => kind == FoeKind.Pawn ? "pawn" : "giant";

    internal static List<ArtJob> Jobs(FoeKind kind)
    {
        string prefix = Prefix(kind);
        var jobs = new List<ArtJob>();
        for (int i = 0; i < FoePoses.WalkFrames; i++)
        {
            var pose = FoePoses.Walk(kind, i);
            jobs.Add(new ArtJob($"{prefix}.walk.{i}", n => Frame(n, kind, pose)));
        }
        var contact = FoePoses.Contact(kind);
        for (int i = 0; i < contact.Length; i++)
        {
            var pose = contact[i];
            bool hit = i == FoePoses.ContactHitFrame;
            jobs.Add(new ArtJob($"{prefix}.contact.{i}", n => Frame(n, kind, pose, hit: hit)));
        }
        for (int i = 0; i < FoePoses.Dead.Length; i++)
        {
            var (tilt, pose) = FoePoses.Dead[i];
            jobs.Add(new ArtJob($"{prefix}.dead.{i}", n => Frame(n, kind, pose, tilt)));
        }
        return jobs;
    }

    internal static FoeLook From(FoeKind kind, Func<string, Sprite> sprite)
    {
        string prefix = Prefix(kind);
        Sprite[] Take(string state, int count) => Enumerable.Range(0, count).Select(i => sprite($"{prefix}.{state}.{i}")).ToArray();
        return new FoeLook(kind, Take("walk", FoePoses.WalkFrames), Take("contact", FoePoses.Contact(kind).Length), Take("dead", FoePoses.Dead.Length));
    }

    private static Sprite Frame(string name, FoeKind kind, FigurePose pose, float tilt = 0, bool hit = false)
    {
        var build = FoeArt.BuildOf(kind);
        float ground = FoeArt.Ground(kind);
        var s = new Skeleton(build, pose, ground);
        var (left, bottom, right, top) = FoeArt.Bounds(kind);
        var pivot = new SKPoint(-build.HipWidth * 0.5f, ground);
        // A falling body is kept on the ground, whatever part of it comes lowest.
        var lift = tilt == 0 ? SKPoint.Empty : new SKPoint(0, MathF.Max(0, ground - s.LowestAfterTilt(tilt, pivot)));
        var sprite = Lit.Render(name, left, bottom, right, top, FoeArt.PixelsPerUnit(kind), Palette.FoeRim.Fade(0.85f),
            (c, ink) => FoeArt.Draw(c, ink, kind, s),
            hit ? (c, ink) =>
            {
                // Where the weapon lands: a flash at the tip.
                float reach = kind == FoeKind.Pawn ? 2.0f : 1.8f;
                var tip = Geo.Polar(s.FarHand, s.WeaponAngle, reach);
                Glints.Spark(c, tip, kind == FoeKind.Pawn ? 0.35f : 0.55f);
            } : null,
            tilt, pivot, lift, mirror: true);
        // Once down, the body lies on the ground line whatever part of it ends up lowest.
        return tilt > 45 ? Grounding.RestOn(sprite, ground) : sprite;
    }
}
