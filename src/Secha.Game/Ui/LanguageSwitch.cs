using Secha.Engine.Ui;

namespace Secha.Game.Ui;

/// <summary>
/// The settings' language row: its button names the language spoken now, each in its own words
/// ("Русский", "English"), and a press turns to the other one at once and stores it.
/// </summary>
public sealed class LanguageSwitch : Behaviour
{
    /// <summary>The button's caption, which names the language spoken now.</summary>
    public Label? state;

    protected override void OnCreated() => Show();

    /// <summary>Speaks the other language from now on.</summary>
    public void language_switcher()
    {
        var next = Languages.Current == Language.Russian ? Language.English : Language.Russian;
        Languages.Switch(Game, next);
        Show();
    }

    private void Show()
    {
        if (state != null) state.Text = Phrases.NameOf(Languages.Current);
    }
}
