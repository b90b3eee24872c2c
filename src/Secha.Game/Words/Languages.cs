using Secha.Engine.Ui;

namespace Secha.Game.Words;

/// <summary>
/// Which language the game speaks, and the switch between them. The choice is a stored setting
/// (<c>language</c> of <c>arg</c>); the command line can set another for one session, and the
/// player's own switch in the settings replaces that and is stored. A switch applies at once:
/// every label that follows the language is written anew, so nothing waits for a restart.
/// </summary>
public static class Languages
{
    /// <summary>The store's key for the language.</summary>
    public const string Key = "language";

    /// <summary>The language asked for on the command line, for this session only; null when none was.</summary>
    public static Language? ForSession = null;

    /// <summary>The language the game speaks now.</summary>
    public static Language Current => arg.language == (int)Language.English ? Language.English : Language.Russian;

    /// <summary>The short code of a language, as the command line and the log write it.</summary>
    public static string Code(Language language) => language == Language.English ? "en" : "ru";

    /// <summary>The language of a short code ("ru", "en"), or null for any other text.</summary>
    public static Language? Parse(string code) => code switch
    {
        "ru" => Language.Russian,
        "en" => Language.English,
        _ => null,
    };

    /// <summary>After the store was read: a language asked for on the command line holds over the stored one.</summary>
    internal static void AfterLoad()
    {
        if (ForSession is { } session) arg.language = (int)session;
    }

    /// <summary>The player's choice: the game speaks it at once, stores it, and it holds over the command line's from now on.</summary>
    public static void Switch(GameEngine game, Language language)
    {
        ForSession = null;
        arg.language = (int)language;
        Progress.Store(game.Prefs, Key);
        game.Log.Write("language " + Code(language));
        Refresh(game);
    }

    /// <summary>Writes every label of the scene that follows the language in the language spoken now, hidden ones too.</summary>
    public static void Refresh(GameEngine game)
    {
        foreach (var o in game.Objects)
            if (o.Get<Wording>() is { } wording) wording.Apply();
    }

    /// <summary>
    /// Makes every label under <paramref name="root"/> whose text is one of <see cref="Phrases"/>
    /// follow the language. A Russian text the table does not hold stays as it is (a player
    /// reads Russian rather than meets a failure); the tests walk every scene in English for such labels.
    /// </summary>
    public static void Attach(SceneObject root)
    {
        foreach (var o in root.SelfAndDescendants())
        {
            if (o.Get<Label>() is not { } label || !IsRussian(label.Text) || o.Get<Wording>() != null) continue;
            if (Phrases.Find(label.Text) is not { } phrase) continue;
            // Written now too: a hidden panel's label meets its created hook only when first shown.
            o.Add(new Wording { phrase = phrase }).Apply();
        }
    }

    /// <summary>Attach for every object of a scene being built.</summary>
    public static void Attach(Scene scene)
    {
        foreach (var root in scene.Roots) Attach(root);
    }

    /// <summary>Whether a text holds a Cyrillic letter.</summary>
    public static bool IsRussian(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (c is >= '\u0400' and <= '\u04FF') return true;
        return false;
    }
}
