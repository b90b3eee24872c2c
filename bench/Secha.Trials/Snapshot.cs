using Secha.Engine.Storage;

namespace Secha.Trials;

/// <summary>
/// One snapshot of the game's twelve stored keys, every value drawn from the snapshot's number,
/// so a loaded store tells which snapshot it holds and whether it holds one whole.
/// </summary>
public static class Snapshot
{
    public static readonly string[] IntKeys =
        ["gameTime", "sword", "shield", "armour", "metall", "leather", "blood", "money", "score_record", "feedback", "music"];

    public const string FloatKey = "volume";

    public static int Value(string key, int n) => key switch
    {
        "gameTime" => n,
        "sword" => n % 8,
        "shield" => (n + 3) % 8,
        "armour" => (n + 5) % 8,
        "metall" => n * 3,
        "leather" => n * 5,
        "blood" => n * 7,
        "money" => n * 11,
        "score_record" => n * 13,
        "feedback" => n % 2,
        "music" => n / 2 % 2,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, null),
    };

    public static float Volume(int n) => n % 101 / 100f;

    public static void Write(PreferenceStore store, int n)
    {
        foreach (var key in IntKeys) store.SetInt(key, Value(key, n));
        store.SetFloat(FloatKey, Volume(n));
    }

    /// <summary>The snapshot the store holds: its number, <see cref="None"/> for an empty store, or <see cref="Mixed"/>.</summary>
    public static int Read(PreferenceStore store)
    {
        if (!store.Contains("gameTime"))
            return IntKeys.Any(store.Contains) || store.Contains(FloatKey) ? Mixed : None;
        int n = store.GetInt("gameTime");
        foreach (var key in IntKeys)
            if (!store.Contains(key) || store.GetInt(key, -1) != Value(key, n)) return Mixed;
        return store.Contains(FloatKey) && store.GetFloat(FloatKey, -1) == Volume(n) ? n : Mixed;
    }

    public const int None = -1;
    public const int Mixed = -2;
}
