using Secha.Engine.Animation;
using Secha.Engine.Drawing;
using Secha.Engine.Ui;
using Secha.Game.Content.Art;

namespace Secha.Game.Content.Scenes.Main;

/// <summary>
/// The money popup's look: each time its object is shown again it pops in, floats up, holds a
/// moment and fades out, so between payouts nothing of it is seen. Before its first payout it is
/// not seen at all.
/// </summary>
public sealed class MoneyPopupLook : IAnimationProgram
{
    /// <summary>Seconds from the entrance until the fade begins, and the fade's length.</summary>
    public const float Hold = 1.1f;
    public const float Fade = 0.4f;

    private sealed class State
    {
        public float Time = float.PositiveInfinity;
    }

    public void Animate(Animator animator, float deltaTime)
    {
        if (animator.ProgramState is not State state) animator.ProgramState = state = new State();
        else state.Time += deltaTime;
        var owner = animator.Owner;
        float alpha = Alpha(state.Time);
        var pose = float.IsPositiveInfinity(state.Time) ? Pose.Identity : Motions.PopupAppear(state.Time);
        owner.PoseOffset = pose.Offset;
        owner.PoseScale = pose.Scale;
        if (owner.Get<SpriteRenderer>() is { } picture) picture.Color = picture.Color with { A = alpha };
        // An index loop: the look runs every frame and must not allocate an enumerator.
        var children = owner.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Get<Label>() is { } label) label.Color = label.Color with { A = alpha };
    }

    public void Prepare(Animator animator)
    {
        if (animator.ProgramState is not State) animator.ProgramState = new State();
    }

    public void Restart(Animator animator)
    {
        if (animator.ProgramState is State state) state.Time = 0;
        else animator.ProgramState = new State { Time = 0 };
    }

    /// <summary>How much of the popup shows <paramref name="t"/> seconds after its entrance.</summary>
    public static float Alpha(float t) => t < Hold ? 1f : t >= Hold + Fade ? 0f : 1f - (t - Hold) / Fade;
}
