using Secha.Engine.Storage;

namespace Secha.Game.State;

/// <summary>
/// How the shared state meets the preference store: the twelve keys, the load order, and the
/// one routine that stores the progress keys, which every save of the game calls.
/// </summary>
public static class Progress
{
    public const string GameTimeKey = "gameTime";
    public const string FeedbackKey = "feedback";
    public const string MusicKey = "music";
    public const string VolumeKey = "volume";

    /// <summary>The progress keys a save stores after "gameTime", in their order.</summary>
    public static readonly IReadOnlyList<string> ShopKeys =
        new[] { "sword", "shield", "armour", "metall", "leather", "blood", "money", "score_record" };

    /// <summary>Equipment levels run from 0 to this.</summary>
    public const int MaxLevel = 7;

    /// <summary>
    /// Stores the progress: "gameTime" first when <paramref name="withGameTime"/> (the nine-key
    /// save of the hero's death, the menu and the pause panel), then the eight shop keys (alone,
    /// the save after an upgrade).
    /// </summary>
    public static void Store(PreferenceStore prefs, bool withGameTime)
    {
        if (withGameTime) prefs.SetInt(GameTimeKey, arg.gameTime);
        foreach (var key in ShopKeys) prefs.SetInt(key, Read(key));
    }

    /// <summary>
    /// Reads the twelve keys in order, each with the variable's current value as the default,
    /// then brings values the game cannot use (a damaged or hand-edited store) into range, with
    /// one log line for each value changed.
    /// </summary>
    public static void Load(PreferenceStore prefs, DebugLog log)
    {
        arg.gameTime = prefs.GetInt(GameTimeKey, arg.gameTime);
        arg.sword = prefs.GetInt("sword", arg.sword);
        arg.shield = prefs.GetInt("shield", arg.shield);
        arg.armour = prefs.GetInt("armour", arg.armour);
        arg.metall = prefs.GetInt("metall", arg.metall);
        arg.leather = prefs.GetInt("leather", arg.leather);
        arg.blood = prefs.GetInt("blood", arg.blood);
        arg.money = prefs.GetInt("money", arg.money);
        arg.score_record = prefs.GetInt("score_record", arg.score_record);
        arg.feedback = prefs.GetInt(FeedbackKey, arg.feedback);
        arg.music = prefs.GetInt(MusicKey, arg.music);
        arg.volume = prefs.GetFloat(VolumeKey, arg.volume);
        Sanitise(log);
    }

    private static void Sanitise(DebugLog log)
    {
        arg.sword = Level("sword", arg.sword, log);
        arg.shield = Level("shield", arg.shield, log);
        arg.armour = Level("armour", arg.armour, log);
        arg.metall = AtLeastZero("metall", arg.metall, log);
        arg.leather = AtLeastZero("leather", arg.leather, log);
        arg.blood = AtLeastZero("blood", arg.blood, log);
        arg.money = AtLeastZero("money", arg.money, log);
        arg.score_record = AtLeastZero("score_record", arg.score_record, log);
        if (arg.music is not (0 or 1))
        {
            log.Write($"stored {MusicKey} {arg.music} is neither 0 nor 1; taking 1 (on)");
            arg.music = 1;
        }
        if (!(arg.volume >= 0 && arg.volume <= 1))
        {
            float fixedVolume = float.IsNaN(arg.volume) ? 1 : Math.Clamp(arg.volume, 0, 1);
            log.Write($"stored {VolumeKey} {arg.volume} is outside 0..1; taking {fixedVolume}");
            arg.volume = fixedVolume;
        }
    }

    private static int Level(string key, int value, DebugLog log)
    {
        if (value is >= 0 and <= MaxLevel) return value;
        int fixedValue = Math.Clamp(value, 0, MaxLevel);
        log.Write($"stored {key} {value} is outside 0..{MaxLevel}; taking {fixedValue}");
        return fixedValue;
    }

    private static int AtLeastZero(string key, int value, DebugLog log)
    {
        if (value >= 0) return value;
        log.Write($"stored {key} {value} is negative; taking 0");
        return 0;
    }

    private static int Read(string key) => key switch
    {
        "sword" => arg.sword,
        "shield" => arg.shield,
        "armour" => arg.armour,
        "metall" => arg.metall,
        "leather" => arg.leather,
        "blood" => arg.blood,
        "money" => arg.money,
        "score_record" => arg.score_record,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "not a progress key"),
    };
}
