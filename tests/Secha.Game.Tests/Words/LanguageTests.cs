/*
 * Checks the game's two languages by loading real scenes, switching, and reading the text of their
 * labels and the stored preference. The language can come from three places: the stored value
 * under Languages.Key, Languages.ForSession for one session, and a call to Languages.Switch.
 * Current, ForSession and arg.language are static, so they outlive a scene, and a test that
 * imitates a new launch has to reset what it relies on. Panels are found by object names, which a
 * switch leaves alone.
 */
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.Content.Scenes.Main;
using Secha.Game.Words;

namespace Secha.Game.Tests.Words;

/// <summary>Russian or English: what each panel says in each, the switch that applies at once, and where the choice is kept.</summary>
public class LanguageTests : GameTest
{
    /// <summary>
    /// Host.Load finds scenes by name, so they are registered before a test body runs; xunit builds
    /// a new instance, and so runs this, for each test case.
    /// </summary>
    public LanguageTests() => GameScenes.Register(Engine.Scenes);

    /// <summary>Each panel: the scene it lives in, and how its object is reached there.</summary>
    public static TheoryData<string, string> Panels => new()
    {
        { EntryScene.Name, EntryNames.MainPanel },
        { EntryScene.Name, EntryNames.SettingsPanel },
        { EntryScene.Name, EntryNames.EquipmentScreen },
        { MainScene.Name, MainNames.PausePanel },
        { MainScene.Name, MainNames.Hint },
        { MainScene.Name, MainNames.GameOver },
    };

    /// <summary>The panel's object, hidden or not; the game-over panel is a copy of its template, as the hero's death makes.</summary>
    private SceneObject Panel(string name)
    {
        // The copy is made from the hero's restartPanel, so the main scene must be loaded first,
        // and each call adds another copy to the engine.
        if (name == MainNames.GameOver) return Engine.Create(Host.Require(MainNames.Hero).Require<torvan>().restartPanel!);
        return Engine.Objects.First(o => o.Name == name);
    }

    /// <summary>
    /// Picks labels by the text they show at the time of the call, so it has to run before a switch
    /// to English. The Label objects themselves are returned, so their text can be read again
    /// later.
    /// </summary>
    private static (SceneObject Owner, Label Label)[] Worded(SceneObject panel) =>
        panel.SelfAndDescendants().Where(o => o.Get<Label>() is { } l && Languages.IsRussian(l.Text)).Select(o => (o, o.Get<Label>()!)).ToArray();

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_switch_to_english_rewrites_every_label_of_a_panel_at_once_and_back_to_the_same_russian(string scene, string name)
    {
        Host.Load(scene);
        var panel = Panel(name);
        var labels = Worded(panel);
        var russian = labels.Select(l => l.Label.Text).ToArray();
        var names = panel.SelfAndDescendants().Select(o => o.Name).ToArray();
        // Assert.All passes on an empty set, so a panel without Russian labels would otherwise go
        // unnoticed.
        Assert.NotEmpty(labels);

        Languages.Switch(Engine, Language.English);
        Host.Step();
        // The title stays Russian in English too, so it is taken out before the text is judged.
        Assert.All(labels, l => Assert.False(Languages.IsRussian(l.Label.Text.Replace(Phrases.Title.Russian, "")), $"'{l.Owner.Name}' still says '{l.Label.Text}'"));
        // What code and tests find the objects by stays as it was.
        Assert.Equal(names, panel.SelfAndDescendants().Select(o => o.Name));

        Languages.Switch(Engine, Language.Russian);
        // No step runs between the switch and this check: the Russian texts must be back when
        // Switch returns.
        Assert.Equal(russian, labels.Select(l => l.Label.Text));
    }

    /// <summary>
    /// A button's text sits on a child object, not on the button; the button's own name is the same
    /// in both languages.
    /// </summary>
    private string Caption(string button) => Host.Require(button).FindChild(Widgets.Caption)!.Require<Label>().Text;

    [Fact]
    public void The_settings_language_button_names_the_language_spoken_and_turns_to_the_other_at_once_and_stores_it()
    {
        Host.Load(EntryScene.Name);
        Host.Click(EntryNames.Settings);
        Host.Click(EntryNames.SettingsTabs[1]);
        Assert.Equal("Русский", Caption(EntryNames.LanguageButton));

        Host.Click(EntryNames.LanguageButton);
        // The panel the player stands on and the hidden main panel alike, without leaving the menu.
        Assert.Equal(("English", "Language", "Back", 1), (Caption(EntryNames.LanguageButton),
            Host.Require("Подпись · " + EntryNames.LanguageButton).Require<Label>().Text, Caption(EntryNames.Back), Engine.Prefs.GetInt(Languages.Key, -1)));
        Host.Click(EntryNames.Back);
        Assert.Equal("Play", Caption(EntryNames.Play));

        Host.Click(EntryNames.Settings);
        Host.Click(EntryNames.LanguageButton);
        // Russian is stored as 0, so the default of -1 tells a stored Russian from a missing key.
        Assert.Equal(("Русский", "Назад", 0), (Caption(EntryNames.LanguageButton), Caption(EntryNames.Back), Engine.Prefs.GetInt(Languages.Key, -1)));
    }

    [Fact]
    public void With_no_stored_language_the_game_speaks_russian_as_it_always_has_and_stores_nothing_for_it()
    {
        Host.Load(EntryScene.Name);
        Assert.Equal(Language.Russian, Languages.Current);
        var captions = new[] { EntryNames.Play, EntryNames.Equipment, EntryNames.Settings, EntryNames.Quit }
            .Select(b => Host.Require(b).FindChild(Widgets.Caption)!.Require<Label>().Text);
        Assert.Equal(new[] { "Играть", "Снаряжение", "Настройки", "Выход" }, captions);
        // Asks for the key itself, since reading a value with a default would not show whether
        // loading had written one.
        Assert.False(Engine.Prefs.Contains(Languages.Key));
    }

    [Fact]
    public void The_players_choice_is_stored_at_once_and_the_next_launch_speaks_it()
    {
        Host.Load(EntryScene.Name);
        Languages.Switch(Engine, Language.English);
        Assert.Equal(1, Engine.Prefs.GetInt(Languages.Key, -1));
        Assert.Contains("language en", Host.Log);

        Relaunch();
        // The static field would otherwise carry English over from before the relaunch, and the
        // test would pass without the store being read. The scenes are registered again for the
        // relaunched engine.
        arg.language = 0;
        GameScenes.Register(Engine.Scenes);
        Host.Load(EntryScene.Name);
        Assert.Equal(Language.English, Languages.Current);
        Assert.Equal("Play", Caption(EntryNames.Play));
        // A hidden screen was built before the store was read, and speaks it all the same.
        var back = Engine.Objects.First(o => o.Name == EntryNames.EquipmentScreen).SelfAndDescendants().First(o => o.Name == EntryNames.Back);
        Assert.Equal("Back", back.FindChild(Widgets.Caption)!.Require<Label>().Text);
    }

    [Fact]
    public void A_language_asked_for_one_session_holds_over_the_stored_one_through_every_scene_and_is_never_stored()
    {
        // The store says Russian and the session English, so English after loading can come only
        // from ForSession.
        Engine.Prefs.SetInt(Languages.Key, 0);
        Languages.ForSession = Language.English;
        Host.Load(EntryScene.Name);
        Assert.Equal(Language.English, Languages.Current);
        Host.Load(MainScene.Name);
        Host.Load(EntryScene.Name);
        Assert.Equal(Language.English, Languages.Current);
        Assert.Equal(0, Engine.Prefs.GetInt(Languages.Key, -1));

        // The player's own switch replaces the session's choice and is kept.
        Languages.Switch(Engine, Language.Russian);
        Languages.Switch(Engine, Language.English);
        Languages.Switch(Engine, Language.Russian);
        // A session language still in force would bring English back on this load, as it did
        // above.
        Host.Load(EntryScene.Name);
        Assert.Equal((Language.Russian, 0, (Language?)null), (Languages.Current, Engine.Prefs.GetInt(Languages.Key, -1), Languages.ForSession));
    }

    [Fact]
    public void A_template_copied_after_a_switch_comes_out_in_the_new_language()
    {
        Host.Load(MainScene.Name);
        Languages.Switch(Engine, Language.English);
        // The copy is made after the switch, so its labels were not among those the switch could
        // rewrite.
        var panel = Panel(MainNames.GameOver);
        Assert.Equal("YOU FELL IN BATTLE", panel.FindChild("Заголовок")!.Require<Label>().Text);
    }

    [Fact]
    public void A_label_that_code_wrote_since_is_left_alone_by_a_switch()
    {
        var o = new SceneObject("Надпись");
        var label = o.Add(new Label { Text = Phrases.Play.Russian });
        // The label joins the scene before Attach runs and still holds a known phrase then, so the
        // switch would have a translation for it had "42" not replaced the text.
        LoadScene(s => { s.Add(o); Languages.Attach(s); });
        label.Text = "42";
        Languages.Switch(Engine, Language.English);
        Assert.Equal("42", label.Text);
    }

    [Theory]
    [InlineData(Secha.Game.Content.Scenes.Splash.SplashScene.Name)]
    [InlineData(EntryScene.Name)]
    [InlineData(MainScene.Name)]
    public void Once_english_is_spoken_no_label_of_a_scene_shows_russian_but_the_games_title(string scene)
    {
        // Set before loading, so the scene is tested as it comes up in English, without a switch
        // to correct it afterwards.
        arg.language = (int)Language.English;
        Host.Load(scene);
        // Called only for its side effect: the copied panel joins Engine.Objects and is searched
        // with the rest.
        if (scene == MainScene.Name) Panel(MainNames.GameOver);
        var russian = Engine.Objects.Where(o => o.Get<Label>() is { } l && Languages.IsRussian(l.Text.Replace(Phrases.Title.Russian, "")))
            .Select(o => $"'{o.Name}' says '{o.Get<Label>()!.Text}'");
        Assert.Empty(russian);
    }

    [Fact]
    public void Every_english_text_is_free_of_cyrillic_but_the_games_title()
    {
        // Goes through the phrase table itself, so a phrase is covered even when no scene tested
        // here shows it.
        Assert.All(Phrases.Table, p =>
        {
            Assert.False(Languages.IsRussian(p.English.Replace(Phrases.Title.Russian, "")), p.English);
            // A blank translation holds no Cyrillic and would pass the check above.
            Assert.NotEqual("", p.English.Trim());
        });
    }
}
