using Secha.Game.Content;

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

    /// <summary>
    /// Adds one to the counter of the material that <paramref name="type"/> names (a key only
    /// where <paramref name="keys"/>); false for a text that names no material it may give.
    /// </summary>
    public static bool Give(string type, bool keys)
    {
        if (Materials.Find(type) is not { } row || row.Kind == MaterialKind.Money || (row.Kind == MaterialKind.Key && !keys)) return false;
        row.Held += 1;
        RunGains.Add(row.Kind, 1);
        return true;
    }

    /// <summary>A blood burst: <paramref name="count"/> drops at one point in one frame, each flying its own way.</summary>
    public static void Bleed(GameEngine game, Template? drop, Vector3 at, int count)
    {
        if (drop == null) return;
        for (int i = 0; i < count; i++) game.Create(drop, at);
    }
}
