using Secha.Engine.Ui;

namespace Secha.Game.Ui;

/// <summary>
/// The settings' language row: its button names the language spoken now, each in its own words
/// ("Русский", "English"), and a press turns to the next one at once (after the last, the first
/// again) and stores it.
/// </summary>
public sealed class LanguageSwitch : Behaviour
{
    /// <summary>The button's caption, which names the language spoken now.</summary>
    public Label? state;

    protected override void OnCreated() => Show();

    /// <summary>Speaks the next language from now on.</summary>
    public void language_switcher()
    {
        Languages.Switch(Game, Languages.After(Languages.Current));
        Show();
    }

    private void Show()
    {
        if (state != null) state.Text = Languages.Current.Name;
    }
}
