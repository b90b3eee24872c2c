using Secha.Engine.Physics;

namespace Secha.Game.Effects;

/// <summary>One blood drop: thrown upward with a force of its own, it falls and is gone 3 s later.</summary>
public sealed class blood : Behaviour
{
    /// <summary>The mass given to the drop after its push (so the push is felt with this mass).</summary>
    public float mass = 1;

    /// <summary>The drop's local scale.</summary>
    public Vector3 scale = Vector3.One;

    public const float Life = 3f;

    protected override void OnCreated()
    {
        StartTask(Effect.SelfDestruction(Owner, Game, Life), "selfDestruction");
        var body = Get<RigidBody>();
        if (body != null)
        {
            // The force only acts at the next physics step, so it is felt with the mass set just below.
            body.AddForce(new Vector2(Game.Random.Range(-100f, 100f), Game.Random.Range(400f, 600f)));
            body.Mass = mass;
        }
        Owner.LocalScale = scale;
    }
}
