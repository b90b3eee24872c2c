namespace Secha.Game.Words;

/// <summary>
/// One text the player reads, by its id in the language files. It never changes, so copies of a
/// template share it. The text shown is the current language's, or Russian's where that file lacks it.
/// </summary>
[SharedWithCopies]
public sealed class Phrase(string id)
{
    /// <summary>The id the language files hold the text by.</summary>
    public string Id { get; } = id;

    /// <summary>The text in <paramref name="language"/>; Russian's where that file lacks it, and the bare id where even Russian does.</summary>
    public string In(Language language) => language.Text(Id) ?? Languages.Russian.Text(Id) ?? Id;

    /// <summary>The text beside a count, in the form <paramref name="count"/> takes in <paramref name="language"/>, with the count written in for {0}.</summary>
    public string In(Language language, int count)
    {
        string form = language.Text(Id, count) ?? Languages.Russian.Text(Id, count) ?? Id;
        return form.Replace("{0}", NumberText.Write(count), StringComparison.Ordinal);
    }

    /// <summary>The text in the language the game speaks now.</summary>
    public string Shown => In(Languages.Current);

    /// <summary>The text beside a count in the language the game speaks now.</summary>
    public string For(int count) => In(Languages.Current, count);

    public override string ToString() => Shown;
}
