using Secha.Engine.Scenes;

namespace Secha.Engine.Animation;

/// <summary>
/// Content's side of an animation controller: given the controller's parameters, decides what the
/// object looks like this frame (sprite, pose). The engine calls it once per frame.
/// </summary>
[SharedWithCopies]
public interface IAnimationProgram
{
    /// <param name="deltaTime">Seconds of scaled game time since the last call.</param>
    void Animate(Animator animator, float deltaTime);

    /// <summary>Called when the object is shown again, so the look can replay from its start.</summary>
    void Restart(Animator animator) { }
}
