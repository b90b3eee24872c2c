using Secha.Engine.Animation;
using Secha.Engine.Drawing;

namespace Secha.Engine.Tests;

public class AnimationTests
{
    private static Sprite Pic(string name) => new(name, 1, 1, new byte[4], 1);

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
        host.Step();
        animator.SetInteger("beh", 0);
        animator.Owner.SetActive(false);
        animator.Owner.SetActive(true);
        host.Step(10);
        Assert.Equal("dead", renderer.Sprite!.Name);
        Assert.Equal("dead", ((StateAnimation)animator.Program!).ShownClip(animator)!.Name);
    }
}
