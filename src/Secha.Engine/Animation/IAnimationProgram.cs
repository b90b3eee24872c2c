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

    /// <summary>
    /// Called as the controller enters a scene: the place to make its per-instance state, so
    /// that it is made in the frame that made the object and not in the first frame it is drawn.
    /// </summary>
    void Prepare(Animator animator) { }
}
