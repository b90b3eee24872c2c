namespace Secha.Game.Pickups;

/// <summary>What the tap targets of the run have in common: the fling of a collected pickup and the end of its life.</summary>
internal static class Pickup
{
    /// <summary>A collected bubble or resource is thrown up and a little to the left.</summary>
    public static readonly Vector2 FlingForce = new(-35, 1250);

    /// <summary>A collected bubble or resource lives this long after the tap.</summary>
    public const float CollectedLife = 1f;

    /// <summary>A tapped stuff object is removed this soon.</summary>
    public const float StuffLife = 0.1f;

    /// <summary>Waits, then destroys the object.</summary>
    public static IEnumerator<Wait> SelfDestruction(SceneObject owner, GameEngine game, float seconds)
    {
        yield return Wait.For(seconds);
        game.Destroy(owner);
    }

    /// <summary>Adds one to the counter that a material or key name stands for; false for a name that stands for none.</summary>
    public static bool Give(string type, bool keys)
    {
        switch (type)
        {
            case "Металл": arg.metall += 1; return true;
            case "Кожа": arg.leather += 1; return true;
            case "Кровь": arg.blood += 1; return true;
            case "Ключ" when keys: arg.key += 1; return true;
            default: return false;
        }
    }

    /// <summary>A blood burst: <paramref name="count"/> drops at one point in one frame, each flying its own way.</summary>
    public static void Bleed(GameEngine game, Template? drop, Vector3 at, int count)
    {
        if (drop == null) return;
        for (int i = 0; i < count; i++) game.Create(drop, at);
    }
}
