using Secha.Engine.Drawing;

namespace Secha.Engine.Animation;

/// <summary>
/// The usual program: one clip per value of an integer or boolean parameter. A change of value
/// starts that value's clip from its beginning; the clip sets the sprite of the object's
/// renderer and its drawing pose. A final value (a death) can be made to stick: once its clip has
/// been shown it stays, whatever the parameter does later.
/// </summary>
public sealed class StateAnimation : IAnimationProgram
{
    private readonly Dictionary<int, AnimationClip> _clips = new();

    /// <param name="parameter">The parameter that selects the clip ("beh" in this game).</param>
    /// <param name="isBool">Read the parameter as a boolean (false = 0, true = 1).</param>
    public StateAnimation(string parameter, bool isBool = false)
    {
        Parameter = parameter;
        IsBool = isBool;
    }

    public string Parameter { get; }
    public bool IsBool { get; }

    /// <summary>A value whose clip, once shown, stays for good (also when the object is shown again); null for none.</summary>
    public int? FinalValue { get; init; }

    /// <summary>The clip shown for values that have none of their own; defaults to the clip of 0.</summary>
    public AnimationClip? Fallback { get; set; }

    public IReadOnlyDictionary<int, AnimationClip> Clips => _clips;

    public StateAnimation With(int value, AnimationClip clip)
    {
        _clips[value] = clip;
        return this;
    }

    public StateAnimation With(bool value, AnimationClip clip) => With(value ? 1 : 0, clip);

    private sealed class State
    {
        public int Value = int.MinValue;
        public float Time;
        public bool Final;
    }

    /// <summary>The clip this controller is showing now (null before its first frame).</summary>
    public AnimationClip? ShownClip(Animator animator) =>
        animator.ProgramState is State s && s.Value != int.MinValue ? ClipFor(s.Value) : null;

    public int CurrentValue(Animator a) => IsBool ? (a.GetBool(Parameter) ? 1 : 0) : a.GetInteger(Parameter);

    public AnimationClip? ClipFor(int value) =>
        _clips.TryGetValue(value, out var c) ? c : Fallback ?? (_clips.TryGetValue(0, out var z) ? z : null);

    public void Prepare(Animator animator)
    {
        if (animator.ProgramState is not State) animator.ProgramState = new State();
    }

    public void Animate(Animator animator, float deltaTime)
    {
        var state = animator.ProgramState as State;
        if (state == null) animator.ProgramState = state = new State();
        int value = state.Final ? FinalValue!.Value : CurrentValue(animator);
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

    /// <summary>Shown again: the current clip replays from its start; a final clip stays as it is.</summary>
    public void Restart(Animator animator)
    {
        if (animator.ProgramState is State { Final: false } s) s.Value = int.MinValue;
    }
}
