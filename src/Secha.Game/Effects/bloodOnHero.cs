using Secha.Game.Content.Scenes;
namespace Secha.Game.Effects;

/// <summary>A blood mark that sticks to the hero's body and moves with him for 15 s.</summary>
public sealed class bloodOnHero : Behaviour
{
    /// <summary>The hero's body, looked up when the mark appears.</summary>
    public SceneObject? hero;

    public const float Life = 15f;

    protected override void OnCreated()
    {
        StartTask(Effect.SelfDestruction(Owner, Game, Life), "selfDestruction");
        hero = Game.Find(MainNames.Hero);
        if (hero != null) Owner.SetParent(hero, keepWorldPosition: true);
    }
}
