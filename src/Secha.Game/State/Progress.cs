using Secha.Engine.Storage;
using Secha.Game.Content;

namespace Secha.Game.State;

/// <summary>
/// How the shared state meets the preference store: the stored keys as one table, read in its
/// order by the load, stored in its order by the saves, and holding the ranges the load brings
/// stored values into.
/// </summary>
public static class Progress
{
    public const string GameTimeKey = "gameTime";
    public const string FeedbackKey = "feedback";

    /// <summary>Equipment levels run from 0 to this.</summary>
    public const int MaxLevel = 7;

    /// <summary>
    /// Every stored key, in the order the load reads them. The progress rows come first, in the
    /// order the saves store them ("gameTime" leading, left out by the shop's save), then the
    /// settings in the order of <see cref="SettingsCatalogue"/>. A rating flag that is anything
    /// but 0 or 1 is taken as 1 (rated: the prompt is offered only while the flag is 0).
    /// </summary>
    public static readonly IReadOnlyList<StoredKey> Keys =
    [
        new(GameTimeKey, nameof(arg.gameTime), 0, int.MaxValue, progress: true),
        new("sword", nameof(arg.sword), 0, MaxLevel, progress: true),
        new("shield", nameof(arg.shield), 0, MaxLevel, progress: true),
        new("armour", nameof(arg.armour), 0, MaxLevel, progress: true),
        new(Materials.Metal.StoreKey!, nameof(arg.metall), 0, int.MaxValue, progress: true),
        new(Materials.Leather.StoreKey!, nameof(arg.leather), 0, int.MaxValue, progress: true),
        new(Materials.Blood.StoreKey!, nameof(arg.blood), 0, int.MaxValue, progress: true),
        new(Materials.Money.StoreKey!, nameof(arg.money), 0, int.MaxValue, progress: true),
        new("score_record", nameof(arg.score_record), 0, int.MaxValue, progress: true),
        new(FeedbackKey, nameof(arg.feedback), 0, 1, otherwise: 1),
        // The settings, from their catalogue: a store written before one of them loads it at its default.
        .. SettingsCatalogue.StoredKeys,
    ];

    /// <summary>The progress keys a save stores after "gameTime", in their order: what the shop's save stores.</summary>
    public static readonly IReadOnlyList<string> ShopKeys =
        Keys.Where(k => k.Progress && k.Key != GameTimeKey).Select(k => k.Key).ToArray();

    /// <summary>
    /// Stores the progress: "gameTime" first when <paramref name="withGameTime"/> (the nine-key
    /// save of the hero's death, the menu and the pause panel), then the eight shop keys (alone,
    /// the save after an upgrade).
    /// </summary>
    public static void Store(PreferenceStore prefs, bool withGameTime)
    {
        foreach (var row in Keys)
            if (row.Progress && (withGameTime || row.Key != GameTimeKey)) row.Store(prefs);
    }

    /// <summary>Stores one key alone, with its variable's current value (the play time at quit, a setting as it changes).</summary>
    public static void Store(PreferenceStore prefs, string key)
    {
        foreach (var row in Keys)
            if (row.Key == key)
            {
                row.Store(prefs);
                return;
            }
        throw new ArgumentOutOfRangeException(nameof(key), key, "not a stored key");
    }

    /// <summary>
    /// Reads the keys in order, each with the variable's current value as the default,
    /// then brings values the game cannot use (a hand-edited store) into range, with one log
    /// line for each value changed.
    /// </summary>
    public static void Load(PreferenceStore prefs, DebugLog log)
    {
        foreach (var row in Keys) row.Load(prefs);
        foreach (var row in Keys)
            if (row.BringIntoRange() is { } line) log.Write(line);
        Languages.AfterLoad();
        Bindings.Repair(log);
    }
}
