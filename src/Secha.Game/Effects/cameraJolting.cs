using Secha.Engine.Animation;

namespace Secha.Game.Effects;

/// <summary>On the hero's body: shakes the camera for half a second of game time at each call.</summary>
public sealed class cameraJolting : Behaviour
{
    /// <summary>The camera's controller; its boolean "beh" plays the shake while true.</summary>
    public Animator? cameraAnim;

    public const float ShakeTime = 0.5f;

    protected override void OnCreated() => cameraAnim?.SetBool("beh", false);

    /// <summary>
    /// Starts a shake. Every call ends its own shake; a running one is neither stopped nor
    /// stretched. With the screen shake switched off in the settings the camera stays still.
    /// </summary>
    public void jolting()
    {
        if (arg.shake != 0) cameraAnim?.SetBool("beh", true);
        StartTask(overloadAnim(), nameof(overloadAnim));
    }

    private IEnumerator<Wait> overloadAnim()
    {
        yield return Wait.For(ShakeTime);
        cameraAnim?.SetBool("beh", false);
    }
}
