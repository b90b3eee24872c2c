using System.Reflection;

namespace Secha.Game.Words;

/// <summary>
/// Which language the game speaks, and the switch between them. Every file under Words/Languages/
/// is built into the game, so a new file is a new language: in the switch, on the command line
/// and in the store's range. Russian is the default and the source: a text another file lacks is
/// shown in Russian. The choice is a stored setting (<c>language</c> of <c>arg</c>); the command
/// line can set another for one session, and the player's own switch in the settings replaces
/// that and is stored. A switch applies at once: every label that follows the language is
/// written anew, so nothing waits for a restart.
/// </summary>
public static class Languages
{
    /// <summary>The store's key for the language.</summary>
    public const string Key = "language";

    /// <summary>Where the build puts the language files among the game's resources.</summary>
    internal const string ResourcePrefix = "Secha.Game.Words.Languages.";

    /// <summary>The code of the language the game was written in: the default, and what a missing text falls back to.</summary>
    public const string SourceCode = "ru";

    /// <summary>Every language, in the order of the numbers the store keeps for them (Russian's is 0).</summary>
    public static readonly IReadOnlyList<Language> All = Load();

    /// <summary>Russian: the default, and the text shown wherever another language lacks one.</summary>
    public static readonly Language Russian = All[0];

    /// <summary>The language asked for on the command line, for this session only; null when none was.</summary>
    public static Language? ForSession = null;

    /// <summary>The language the game speaks now; a stored number no file has is taken as Russian.</summary>
    public static Language Current => Of(arg.language);

    /// <summary>The language the store keeps <paramref name="stored"/> for; Russian for a number no file has.</summary>
    public static Language Of(int stored) => (uint)stored < (uint)All.Count ? All[stored] : Russian;

    /// <summary>The language of a short code ("ru", "en"), or null for a code no file has.</summary>
    public static Language? Parse(string code) => All.FirstOrDefault(l => l.Code == code);

    /// <summary>The language the switch turns to from <paramref name="language"/>: the next by stored number, and after the last the first.</summary>
    public static Language After(Language language) => All[(language.Stored + 1) % All.Count];

    /// <summary>After the store was read: a language asked for on the command line holds over the stored one.</summary>
    internal static void AfterLoad()
    {
        if (ForSession is { } session) arg.language = session.Stored;
    }

    /// <summary>The player's choice: the game speaks it at once, stores it, and it holds over the command line's from now on.</summary>
    public static void Switch(GameEngine game, Language language) => SettingsCatalogue.Language.Set(game, language.Stored);

    /// <summary>How the language's setting changes: <see cref="Switch"/> does it through the setting, which then tells its watchers.</summary>
    internal static void Speak(GameEngine game, Language language)
    {
        ForSession = null;
        arg.language = language.Stored;
        Progress.Store(game.Prefs, Key);
        game.Log.Write("language " + language.Code);
        Refresh(game);
    }

    /// <summary>Writes every label of the scene that follows the language in the language spoken now, hidden ones too.</summary>
    public static void Refresh(GameEngine game)
    {
        foreach (var o in game.Objects)
            if (o.Get<Wording>() is { } wording) wording.Apply();
    }

    /// <summary>Reads every language file built in; they must number themselves 0, 1, 2… with Russian as 0.</summary>
    private static Language[] Load()
    {
        var assembly = typeof(Languages).Assembly;
        var found = new List<Language>();
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(ResourcePrefix, StringComparison.Ordinal) || !resource.EndsWith(".json", StringComparison.Ordinal)) continue;
            string code = resource[ResourcePrefix.Length..^".json".Length];
            using var stream = assembly.GetManifestResourceStream(resource)!;
            found.Add(Language.Read(code, stream));
        }
        return Order(found);
    }

    /// <summary>The languages in stored order, or a failure naming what clashes: two files with one number, a gap, or Russian not first.</summary>
    internal static Language[] Order(IEnumerable<Language> languages)
    {
        var ordered = languages.OrderBy(l => l.Stored).ToArray();
        for (int i = 0; i < ordered.Length; i++)
            if (ordered[i].Stored != i)
                throw new InvalidDataException($"language files: '{ordered[i].Code}' keeps {ordered[i].Stored} where {i} is free or taken twice; the numbers run 0, 1, 2 with no gap");
        if (ordered.Length == 0 || ordered[0].Code != SourceCode)
            throw new InvalidDataException($"language files: '{SourceCode}' must be there and keep 0");
        return ordered;
    }
}
