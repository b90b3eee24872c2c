using Secha.Engine.Drawing;
using Secha.Engine.Scenes;

namespace Secha.Engine.Animation;

/// <summary>
/// One animation: a sequence of sprite frames at a frame rate, and/or a procedural pose that
/// is a function of the time since the clip started (seconds of scaled game time).
/// </summary>
[SharedWithCopies]
public sealed class AnimationClip
{
    public AnimationClip(string name, IReadOnlyList<Sprite>? frames = null, float framesPerSecond = 12f,
        bool loop = true, Func<float, Pose>? pose = null)
    {
        Name = name;
        Frames = frames ?? Array.Empty<Sprite>();
        FramesPerSecond = framesPerSecond;
        Loop = loop;
        PoseAt = pose;
    }

    public string Name { get; }
    public IReadOnlyList<Sprite> Frames { get; }
    public float FramesPerSecond { get; }
    public bool Loop { get; }
    public Func<float, Pose>? PoseAt { get; }

    /// <summary>Length of one pass through the frames, in seconds.</summary>
    public float Length => Frames.Count == 0 || FramesPerSecond <= 0 ? 0f : Frames.Count / FramesPerSecond;

    /// <summary>The frame shown <paramref name="time"/> seconds after the clip started, or null without frames.</summary>
    public Sprite? FrameAt(float time)
    {
        if (Frames.Count == 0) return null;
        int i = FramesPerSecond <= 0 ? 0 : (int)MathF.Floor(time * FramesPerSecond);
        if (i < 0) i = 0;
        i = Loop ? i % Frames.Count : Math.Min(i, Frames.Count - 1);
        return Frames[i];
    }
}
