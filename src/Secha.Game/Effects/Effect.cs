namespace Secha.Game.Effects;

/// <summary>What the short-lived effects share: the end of their life.</summary>
internal static class Effect
{
    /// <summary>Waits <paramref name="seconds"/> of game time, then destroys the object.</summary>
    public static IEnumerator<Wait> SelfDestruction(SceneObject owner, GameEngine game, float seconds)
    {
        yield return Wait.For(seconds);
        game.Destroy(owner);
    }
}
