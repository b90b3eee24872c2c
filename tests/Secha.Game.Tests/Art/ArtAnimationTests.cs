/*
 * Checks which clip, frame, offset or scale the game's animation programs produce, without running
 * an engine. A Rig puts a program on a lone object with a renderer and an animator, and Run feeds
 * it time in small steps. Tests set the "beh" parameter, run the rig, and read the sprite or pose
 * left on it. For bodies, Make also returns the clips by name, so that the sprite shown can be
 * matched with a clip's frames.
 */
using Secha.Game.Content;
using Secha.Engine.Animation;
using Secha.Engine.Drawing;
using Secha.Game.Content.Art;

namespace Secha.Game.Tests.Art;

public class ArtAnimationTests
{
    /// <summary>
    /// The look and the animation are fetched from this one shared instance in separate calls, and
    /// the tests compare their frames by reference, so both must be built on the same sprites.
    /// </summary>
    private static GameArt Art => GameArt.Shared;

    private sealed class Rig
    {
        public Rig(IAnimationProgram program)
        {
            Object = new SceneObject("rig");
            Renderer = Object.Add(new SpriteRenderer());
            Animator = Object.Add(new Animator { Program = program });
        }

        public SceneObject Object { get; }
        public SpriteRenderer Renderer { get; }
        public Animator Animator { get; }

        /// <summary>
        /// Calls the program directly, so time passes only here and a parameter set beforehand is
        /// seen from the first step on.
        /// </summary>
        public void Run(float seconds, float step = 1 / 60f)
        {
            // The small margin keeps rounding in the summed steps from adding an extra one: 1/60 s
            // gives one step and 0.1 s gives six.
            for (float t = 0; t < seconds - 1e-4f; t += step) Animator.Program!.Animate(Animator, step);
        }
    }

    /// <summary>
    /// A null means the parameter is never set, which must look the same as 0. The hero has no
    /// contact clip, so 1 leaves it walking, while the same value gives a foe its contact clip.
    /// </summary>
    public static TheoryData<string, int?, string> ControllerStates() => new()
    {
        { "hero", null, "walk" },
        { "hero", 0, "walk" },
        { "hero", 2, "strike" },
        { "hero", 3, "parry" },
        { "hero", 4, "dead" },
        { "hero", 1, "walk" },
        { "pawn", null, "advance" },
        { "pawn", 0, "advance" },
        { "pawn", 1, "contact" },
        { "pawn", 4, "dead" },
        { "giant", 1, "contact" },
        { "giant", 4, "dead" },
    };

    [Theory]
    [MemberData(nameof(ControllerStates))]
    public void Each_value_of_beh_shows_its_clip(string who, int? beh, string clip)
    {
        var (rig, clips) = Make(who);
        if (beh is { } v) rig.Animator.SetInteger("beh", v);
        rig.Run(0.2f);
        var expected = clips[clip];
        Assert.Equal(clip, ((StateAnimation)rig.Animator.Program!).ShownClip(rig.Animator)!.Name);
        // Only membership is checked, because the frame reached after 0.2 s depends on the clip's
        // timing.
        Assert.Contains(rig.Renderer.Sprite!, expected.Frames);
    }

    [Theory]
    [InlineData("hero")]
    [InlineData("pawn")]
    [InlineData("giant")]
    public void Once_dead_the_body_keeps_lying_when_beh_returns_to_0(string who)
    {
        var (rig, clips) = Make(who);
        rig.Animator.SetInteger("beh", 4);
        rig.Run(0.5f);
        rig.Animator.SetInteger("beh", 0);
        rig.Run(2f);
        // Even a restart with beh at 0 must not bring the body back: the last frame of the dead
        // clip has to stay.
        rig.Animator.Program!.Restart(rig.Animator);
        rig.Run(0.1f);
        Assert.Same(clips["dead"].Frames[^1], rig.Renderer.Sprite);
    }

    [Fact]
    public void The_strike_plays_out_in_the_0_57_seconds_it_is_shown()
    {
        var look = Art.Hero(0, 0, 0);
        Assert.InRange(look.StrikeClip.Length, 0.5f, 0.58f);
        Assert.False(look.StrikeClip.Loop);
        Assert.True(look.WalkClip.Loop);
        // A foe's blow is over by the time it advances again, 0.5 s after contact.
        Assert.All(FoeKinds.All, kind => Assert.InRange(Art.Foe(kind).ContactClip.Length, 0.3f, 0.5f));
    }

    [Fact]
    public void The_camera_shakes_while_beh_is_true_and_settles_after()
    {
        var rig = new Rig(GameArt.CameraShake());
        rig.Animator.SetBool("beh", true);
        var offsets = new List<float>();
        // Samples a third of a second frame by frame and keeps the largest offset, since a single
        // sample could fall where the shake passes near zero.
        for (int i = 0; i < 20; i++)
        {
            rig.Run(1 / 60f);
            offsets.Add(rig.Object.PoseOffset.Length());
        }
        Assert.True(offsets.Max() > 0.05f, "the shake is too weak to see");
        // The parameter is still true here, so the shake must end by itself within about 0.83 s of
        // starting, not because it was cleared.
        rig.Run(0.5f);
        Assert.Equal(Vector2.Zero, rig.Object.PoseOffset);
        rig.Animator.SetBool("beh", false);
        rig.Run(0.1f);
        Assert.Equal(Vector2.Zero, rig.Object.PoseOffset);
        // The rig started without a sprite, so null shows that the program moves the object and
        // never sets a picture.
        Assert.Null(rig.Renderer.Sprite);
    }

    [Fact]
    public void A_wrong_move_jolts_the_touch_area_sideways_and_leaves_its_picture_alone()
    {
        var picture = Art.Get(ArtNames.TouchArea);
        var rig = new Rig(GameArt.TouchAreaJolt());
        rig.Renderer.Sprite = picture;
        // Run before the parameter is set, to show that the area rests at zero until then.
        rig.Run(0.1f);
        Assert.Equal(Vector2.Zero, rig.Object.PoseOffset);
        rig.Animator.SetBool("beh", true);
        float widest = 0;
        for (int i = 0; i < 10; i++)
        {
            rig.Run(1 / 60f);
            widest = MathF.Max(widest, MathF.Abs(rig.Object.PoseOffset.X));
        }
        Assert.True(widest > 0.03f);
        Assert.Same(picture, rig.Renderer.Sprite);
        rig.Animator.SetBool("beh", false);
        // A single frame after clearing must be enough to return to zero.
        rig.Run(1 / 60f);
        Assert.Equal(Vector2.Zero, rig.Object.PoseOffset);
    }

    [Fact]
    public void The_money_popup_pops_in_again_each_time_it_is_shown()
    {
        var rig = new Rig(GameArt.MoneyPopupAppear());
        rig.Run(1 / 60f);
        // The scale after one frame, kept to compare with the replay; it must be below half size
        // for the growth to show.
        float first = rig.Object.PoseScale.X;
        rig.Run(1f);
        Assert.Equal(1f, rig.Object.PoseScale.X, 3);
        // The popup has settled at full size by now, so only a restart can bring the small first
        // scale back.
        rig.Animator.Program!.Restart(rig.Animator);
        rig.Run(1 / 60f);
        Assert.Equal(first, rig.Object.PoseScale.X, 3);
        Assert.True(first < 0.5f);
    }

    private static (Rig, Dictionary<string, AnimationClip>) Make(string who)
    {
        if (who == "hero")
        {
            var look = Art.Hero(0, 0, 0);
            // Keyed by clip name, so two clips with one name would throw here. The arguments must
            // match those given to Art.Hero, or the frames would belong to another look.
            return (new Rig(Art.HeroAnimation(0, 0, 0)), new[] { look.WalkClip, look.StrikeClip, look.ParryClip, look.DeadClip }.ToDictionary(c => c.Name));
        }
        // Throws unless exactly one kind uses these pictures, so a mistyped name fails here rather
        // than in a later check.
        var kind = FoeKinds.All.Single(k => k.Pictures == who);
        var foe = Art.Foe(kind);
        return (new Rig(Art.FoeAnimation(kind)), new[] { foe.WalkClip, foe.ContactClip, foe.DeadClip }.ToDictionary(c => c.Name));
    }
}
