using Secha.Engine.Animation;
using Secha.Engine.Drawing;

namespace Secha.Game.Content.Art;

/// <summary>
/// One clip per value of an integer parameter, like <see cref="StateAnimation"/>, except that once
/// the final value (death) has been shown its clip stays, whatever the parameter does later: a
/// fallen hero or foe keeps lying when a late timed task sets "beh" back to 0.
/// </summary>
public sealed class FinalStateAnimation : IAnimationProgram
{
    private readonly Dictionary<int, AnimationClip> _clips = new();

    public FinalStateAnimation(string parameter, int finalValue)
    {
        Parameter = parameter;
        FinalValue = finalValue;
    }

    public string Parameter { get; }
    public int FinalValue { get; }

    /// <summary>The clip for values that have none of their own: the clip of 0.</summary>
    public AnimationClip? ClipFor(int value) =>
        _clips.TryGetValue(value, out var c) ? c : _clips.TryGetValue(0, out var z) ? z : null;

    public IReadOnlyDictionary<int, AnimationClip> Clips => _clips;

    public FinalStateAnimation With(int value, AnimationClip clip)
    {
        _clips[value] = clip;
        return this;
    }

    private sealed class State
    {
        public int Value = int.MinValue;
        public float Time;
        public bool Final;
    }

    /// <summary>The clip this controller is showing now (null before its first frame).</summary>
    public AnimationClip? ShownClip(Animator animator) =>
        animator.ProgramState is State s && s.Value != int.MinValue ? ClipFor(s.Value) : null;

    public void Animate(Animator animator, float deltaTime)
    {
        if (animator.ProgramState is not State state) animator.ProgramState = state = new State();
        int value = state.Final ? FinalValue : animator.GetInteger(Parameter);
        if (value != state.Value)
        {
            state.Value = value;
            state.Time = 0f;
            state.Final = value == FinalValue;
        }
        else
        {
            state.Time += deltaTime;
        }
        var clip = ClipFor(value);
        if (clip == null) return;
        var owner = animator.Owner;
        var frame = clip.FrameAt(state.Time);
        if (frame != null && owner.Get<SpriteRenderer>() is { } r) r.Sprite = frame;
        var pose = clip.PoseAt?.Invoke(state.Time) ?? Pose.Identity;
        owner.PoseOffset = pose.Offset;
        owner.PoseRotation = pose.Rotation;
        owner.PoseScale = pose.Scale;
    }

    /// <summary>Shown again: the current clip replays from its start; a death stays a death.</summary>
    public void Restart(Animator animator)
    {
        if (animator.ProgramState is State { Final: false } s) s.Value = int.MinValue;
    }
}
