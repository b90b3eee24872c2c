using Secha.Engine.Physics;

namespace Secha.Game.Run;

/// <summary>Gives a scrolling body its one leftward push when it is created; physics does the rest.</summary>
public sealed class moveScript : Behaviour
{
    protected override void OnCreated()
    {
        if (Owner.Get<RigidBody>() == null) return;
        motion(arg.world_speed);
    }

    /// <summary>Stops the body, then pushes it left with <paramref name="speed"/> for one physics step.</summary>
    public void motion(float speed)
    {
        var body = Owner.Require<RigidBody>();
        body.Sleep();
        body.WakeUp();
        body.AddForce(new Vector2(-speed, 0));
    }
}
