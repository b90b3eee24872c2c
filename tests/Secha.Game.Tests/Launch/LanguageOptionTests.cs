/*
 * Checks that a language given on the command line wins over the stored one without overwriting
 * it. The setting is stored and the options applied before the entry scene loads, and the Play
 * button's caption then shows which language won.
 */
using Secha;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;

namespace Secha.Game.Tests.Launch;

/// <summary>--language: the session speaks what was asked, over the stored setting, which stays as it was.</summary>
public class LanguageOptionTests : GameTest
{
    /// <summary>
    /// Stored 0 gives Russian and 1 English; the first two rows ask for the opposite of what is
    /// stored.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--language", "en" }, 0, "Play")]
    [InlineData(new[] { "--language", "ru" }, 1, "Играть")]
    [InlineData(new string[0], 1, "Play")]
    [InlineData(new string[0], 0, "Играть")]
    public void The_menu_speaks_the_language_asked_for_and_the_stored_one_is_kept(string[] args, int stored, string play)
    {
        Engine.Prefs.SetInt("language", stored);
        Launcher.ApplyToGame(CommandLine.Parse(args).Options!);
        GameScenes.Register(Engine.Scenes);
        Host.Load(EntryScene.Name);

        Assert.Equal(play, Host.Require(EntryNames.Play).FindChild(Widgets.Caption)!.Require<Label>().Text);
        Assert.Equal(stored, Engine.Prefs.GetInt("language", -1));
    }
}
