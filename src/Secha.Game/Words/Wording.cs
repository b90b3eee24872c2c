using Secha.Engine.Ui;

namespace Secha.Game.Words;

/// <summary>
/// Makes its object's label show its phrase in the language the game speaks: when the object
/// enters the scene (a template's copy made later included) and at every switch of language.
/// A label that code has since written with a text of its own is left alone.
/// </summary>
public sealed class Wording : Behaviour
{
    /// <summary>What the label says.</summary>
    public Phrase phrase = null!;

    protected override void OnCreated() => Apply();

    /// <summary>Writes the phrase in the language spoken now, unless the label shows something else.</summary>
    public void Apply()
    {
        if (Owner.Get<Label>() is not { } label || !ShowsPhrase(label.Characters)) return;
        label.Text = phrase.Shown;
    }

    /// <summary>Whether the label shows the phrase in one of the languages, as the builder or the last switch wrote it.</summary>
    private bool ShowsPhrase(ReadOnlySpan<char> now)
    {
        foreach (var language in Languages.All)
            if (now.SequenceEqual(phrase.In(language))) return true;
        return false;
    }
}
