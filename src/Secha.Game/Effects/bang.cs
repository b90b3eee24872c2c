using Secha.Engine.Physics;

namespace Secha.Game.Effects;

/// <summary>A hit burst: thrown upward and tilted at random, gone after <see cref="timer"/> seconds.</summary>
public sealed class bang : Behaviour
{
    /// <summary>The burst's life in seconds of game time.</summary>
    public float timer = 0.4f;

    protected override void OnCreated()
    {
        Get<RigidBody>()?.AddForce(new Vector2(Game.Random.Range(-150f, 150f), Game.Random.Range(700f, 1000f)));
        Owner.LocalRotation += Game.Random.Range(-25f, 25f);
        StartTask(Effect.SelfDestruction(Owner, Game, timer), "selfDestruction");
    }
}
