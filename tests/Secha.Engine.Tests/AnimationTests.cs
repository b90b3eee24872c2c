/*
 * Tests how an AnimationClip picks its frame for a time, and how a StateAnimation run by an
 * Animator puts the clip of a parameter's value on a SpriteRenderer. Some tests ask the clip or
 * the program directly. The others put a figure on a headless stage, set a parameter, step the
 * host and read the renderer's sprite, so what shows is read after a step. A step is 1/60 s, which
 * makes a picture at ten per second last six steps.
 */
using Secha.Engine.Animation;
using Secha.Engine.Drawing;

namespace Secha.Engine.Tests;

public class AnimationTests
{
    /// <summary>
    /// The tests tell pictures apart by name alone, so one blank pixel of four bytes is enough.
    /// </summary>
    private static Sprite Pic(string name) => new(name, 1, 1, new byte[4], 1);

    /// <summary>
    /// Value 0 walks in a loop without a pose; value 4 plays once and turns the figure by 90 while
    /// moving it with time. The two differ in both picture and rotation, so a test can see either
    /// one left over. The caller disposes the host.
    /// </summary>
    private static (Headless.HeadlessHost Host, Animator Animator, SpriteRenderer Renderer) Rig(int? finalValue)
    {
        var program = new StateAnimation("beh") { FinalValue = finalValue }
            .With(0, new AnimationClip("walk", new[] { Pic("walk0"), Pic("walk1") }, framesPerSecond: 10))
            .With(4, new AnimationClip("dead", new[] { Pic("dead") }, loop: false, pose: t => new Pose(new System.Numerics.Vector2(0, -t), 90, System.Numerics.Vector2.One)));
        var animator = new Animator { Program = program };
        var renderer = new SpriteRenderer();
        var host = Stage.Open(s => s.Put("figure", renderer, animator));
        return (host, animator, renderer);
    }

    [Fact]
    public void Each_value_shows_its_clip_from_the_start_and_sets_the_drawing_pose()
    {
        var (host, animator, renderer) = Rig(finalValue: null);
        using var _ = host;
        host.Step();
        Assert.Equal("walk0", renderer.Sprite!.Name);
        host.Step(6); // a tenth of a second later the walk has moved on a frame
        Assert.Equal("walk1", renderer.Sprite!.Name);
        animator.SetInteger("beh", 4);
        host.Step();
        Assert.Equal("dead", renderer.Sprite!.Name);
        Assert.Equal(90, animator.Owner.PoseRotation);
        // Going back must restart the walk at its first picture and also undo the rotation, as the
        // walk has no pose of its own.
        animator.SetInteger("beh", 0);
        host.Step();
        Assert.Equal("walk0", renderer.Sprite!.Name);
        Assert.Equal(0, animator.Owner.PoseRotation);
    }

    [Fact]
    public void A_final_value_stays_once_shown_also_when_the_object_is_shown_again()
    {
        var (host, animator, renderer) = Rig(finalValue: 4);
        using var _ = host;
        animator.SetInteger("beh", 4);
        // The final value has to be shown by a step before 0 is set, for it is the showing that
        // makes it stay.
        host.Step();
        animator.SetInteger("beh", 0);
        // Hiding and showing restarts an ordinary clip, so this is the way a final value could be
        // lost.
        animator.Owner.SetActive(false);
        animator.Owner.SetActive(true);
        host.Step(10);
        Assert.Equal("dead", renderer.Sprite!.Name);
        // The program is asked as well as the renderer, so a sprite merely left standing would not
        // pass.
        Assert.Equal("dead", ((StateAnimation)animator.Program!).ShownClip(animator)!.Name);
    }

    private static readonly Sprite[] Three = { Pic("f0"), Pic("f1"), Pic("f2") };

    [Theory]
    // Three frames at 10 per second: a pass lasts 0.3 s.
    [InlineData(true, 0f, "f0")]
    [InlineData(true, 0.15f, "f1")]
    [InlineData(true, 0.25f, "f2")]
    [InlineData(true, 0.35f, "f0")] // a looping clip starts over
    [InlineData(true, 1.05f, "f1")] // ten and a half frames in: the eleventh of the fourth pass
    [InlineData(false, 0.25f, "f2")]
    [InlineData(false, 0.35f, "f2")] // a clip that plays once holds its last frame
    [InlineData(false, 60f, "f2")]
    [InlineData(true, -1f, "f0")]
    public void A_clip_shows_its_frames_at_its_rate_and_wraps_only_when_it_loops(bool loop, float time, string frame)
    {
        var clip = new AnimationClip("walk", Three, framesPerSecond: 10, loop: loop);
        Assert.Equal(0.3f, clip.Length, 5);
        // Looping, 0.35 s is 0.05 s into the second pass and gives f0, while 1.05 s is 0.15 s into
        // the fourth and gives f1. The times lie inside a frame and not on its edge, so float
        // rounding cannot tip them. A time before the start gives the first frame.
        Assert.Equal(frame, clip.FrameAt(time)!.Name);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void A_clip_with_no_frame_rate_stands_on_its_first_frame(float framesPerSecond)
    {
        var clip = new AnimationClip("still", Three, framesPerSecond: framesPerSecond);
        // The length is 0 here, not three frames divided by a rate of 0, and any time asked for
        // gives the same frame.
        Assert.Equal(0f, clip.Length);
        foreach (var t in new[] { 0f, 0.2f, 3f, 100f }) Assert.Equal("f0", clip.FrameAt(t)!.Name);
    }

    [Fact]
    public void A_looping_clip_keeps_cycling_under_its_controller()
    {
        var animator = new Animator { Program = new StateAnimation("beh").With(0, new AnimationClip("walk", Three, framesPerSecond: 10)) };
        var renderer = new SpriteRenderer();
        using var host = Stage.Open(s => s.Put("figure", renderer, animator));
        var seen = new List<string>();
        // 1/60 s frames: each picture stays six frames; two seconds is more than six passes.
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            // Notes a picture only when it differs from the last one, so the list holds the order
            // of the changes and not one entry per step.
            if (seen.Count == 0 || seen[^1] != renderer.Sprite!.Name) seen.Add(renderer.Sprite!.Name);
        }
        // Expects f0, f1, f2, f0 and so on; a picture skipped or a loop that stopped would break
        // the row.
        Assert.Equal(Enumerable.Range(0, seen.Count).Select(i => "f" + i % 3), seen);
        // 120 steps at six per picture make 20 pictures, with one either way for where the first
        // and last change fall.
        Assert.InRange(seen.Count, 19, 21);
    }

    [Fact]
    public void A_value_without_a_clip_shows_the_fallback_or_else_the_clip_of_0()
    {
        var walk = new AnimationClip("walk", new[] { Pic("walk") });
        var idle = new AnimationClip("idle", new[] { Pic("idle") });
        var plain = new StateAnimation("beh").With(0, walk).With(2, new AnimationClip("strike", new[] { Pic("strike") }));
        var withFallback = new StateAnimation("beh") { Fallback = idle }.With(0, walk);

        // The order is the value's own clip, then the fallback, then the clip of 0, then null. The
        // plain program has clips for 0 and 2 only, so 1 and -3 both end at the walk.
        Assert.Same(walk, plain.ClipFor(1));
        Assert.Same(walk, plain.ClipFor(-3));
        Assert.Equal("strike", plain.ClipFor(2)!.Name);
        Assert.Same(idle, withFallback.ClipFor(1));
        Assert.Same(walk, withFallback.ClipFor(0));
        // Here 0 has no clip either, so nothing is left to fall back on.
        Assert.Null(new StateAnimation("beh").With(2, walk).ClipFor(1));

        var animator = new Animator { Program = withFallback };
        var renderer = new SpriteRenderer();
        using var host = Stage.Open(s => s.Put("figure", renderer, animator));
        // The same rule seen on the stage: 7 has no clip, so the renderer gets the fallback's
        // picture.
        animator.SetInteger("beh", 7);
        host.Step();
        Assert.Equal("idle", renderer.Sprite!.Name);
    }

    [Fact]
    public void A_value_with_no_clip_and_no_fallback_leaves_the_look_as_it_was()
    {
        var animator = new Animator { Program = new StateAnimation("beh").With(2, new AnimationClip("strike", new[] { Pic("strike") })) };
        // The value starts at 0 and only 2 has a clip, so the sprite set here must outlast the
        // steps.
        var renderer = new SpriteRenderer { Sprite = Pic("painted") };
        using var host = Stage.Open(s => s.Put("figure", renderer, animator));
        host.Step(3);
        Assert.Equal("painted", renderer.Sprite!.Name);
    }

    [Fact]
    public void A_boolean_parameter_picks_the_clip_of_true_or_false_and_starts_false()
    {
        // The jolt of the touch area: still while "beh" is false, shaking while it is true.
        var program = new StateAnimation("beh", isBool: true)
            .With(false, new AnimationClip("still", new[] { Pic("still") }))
            .With(true, new AnimationClip("jolt", new[] { Pic("jolt") }));
        var animator = new Animator { Program = program };
        var renderer = new SpriteRenderer();
        using var host = Stage.Open(s => s.Put("area", renderer, animator));

        // Nothing has set the parameter yet, so this step shows the clip of its starting value.
        host.Step();
        Assert.False(animator.GetBool("beh"));
        Assert.Equal("still", renderer.Sprite!.Name);
        animator.SetBool("beh", true);
        host.Step();
        Assert.Equal("jolt", renderer.Sprite!.Name);
        // An integer of the same name is another parameter: it does not move a boolean controller.
        animator.SetInteger("beh", 0);
        host.Step();
        Assert.Equal("jolt", renderer.Sprite!.Name);
        animator.SetBool("beh", false);
        host.Step();
        Assert.Equal("still", renderer.Sprite!.Name);
    }

    [Fact]
    public void An_object_shown_again_replays_its_clip_from_the_start()
    {
        var animator = new Animator { Program = new StateAnimation("beh").With(0, new AnimationClip("walk", Three, framesPerSecond: 10)) };
        var renderer = new SpriteRenderer();
        using var host = Stage.Open(s => s.Put("figure", renderer, animator));
        // The first step shows the clip at 0 s and the twelve after it add 12/60 s, just reaching
        // the third picture.
        host.Step(13); // 0.2 s in: the third picture
        Assert.Equal("f2", renderer.Sprite!.Name);

        animator.Owner.SetActive(false);
        animator.Owner.SetActive(true);
        // Without a restart this fourteenth step would still show f2, so f0 proves that the clip
        // began again.
        host.Step();
        Assert.Equal("f0", renderer.Sprite!.Name);
    }
}
