using Secha.Engine.Physics;

namespace Secha.Game.Run;

/// <summary>A decorative particle: one sideways push, then it lives 10 seconds.</summary>
public sealed class particle : Behaviour
{
    /// <summary>The sideways force of the push; positive pushes right.</summary>
    public float speed;

    protected override void OnCreated()
    {
        Owner.Get<RigidBody>()?.AddForce(new Vector2(speed, 0));
        Game.Destroy(Owner, 10);
    }
}
