namespace Secha.Game.Words;

/// <summary>One text the player reads, in each language the game speaks. It never changes, so copies of a template share it.</summary>
[SharedWithCopies]
public sealed class Phrase
{
    public Phrase(string russian, string english)
    {
        Russian = russian;
        English = english;
    }

    public string Russian { get; }

    public string English { get; }

    public string In(Language language) => language == Language.English ? English : Russian;

    /// <summary>The text in the language the game speaks now.</summary>
    public string Shown => In(Languages.Current);

    public override string ToString() => Shown;
}
